using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>The Black Hole popup: offered only when the cycle's planets are destroyed, it tells the Dark Matter an entry pays.</summary>
public sealed partial class PopupControl
{
    /// <summary>The Black Hole popup's window and its Dark Matter label (the space map lends its own for a while).</summary>
    public Popup? blackHolePopup;
    public UiText? blackHoleDMText;

    /// <summary>Queues the Black Hole popup at 100 % (always in the debug build); otherwise the toast "Black Hole is not ready yet!".</summary>
    public void CallBlackHolePopup() => BlackHoleControl.script.OpenBlackHolePopup();

    /// <summary>Writes "You will receive {0} Dark Matter." with the Dark Matter an entry would pay now, and shows the window.</summary>
    public bool ShowBlackHolePopup()
    {
        if (Missing(blackHolePopup, nameof(blackHolePopup))) return false;
        if (blackHoleDMText is not null) blackHoleDMText.Text = ReceiveDarkMatterText();
        return ShowAndRecord(blackHolePopup!);
    }

    /// <summary>"You will receive {0} Dark Matter." with the Dark Matter an entry would pay now.</summary>
    public static string ReceiveDarkMatterText() =>
        GameStrings.Format(s => s.receive_dark_matter, CurrencyConverter.CurrencyToString(GameControl.script.GetDarkMatter(), false));
}
