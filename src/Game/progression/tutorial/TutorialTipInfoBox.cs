using Bacteria.Platform;

namespace Bacteria.Progression;

/// <summary>The box that explains BPS or BPC once, after the first purchase of a colony or of a gun; it hides itself after 5 s.</summary>
public sealed class TutorialTipInfoBox : Behaviour
{
    public enum TipType
    {
        NONE,
        BPS,
        BPC,
    }

    /// <summary>How long the box stays, in seconds.</summary>
    public const float SHOW_TIME = 5f;

    /// <summary>The explanation on show, or <see cref="TipType.NONE"/>.</summary>
    public TipType shownTip;

    /// <summary>Shows the explanation of <paramref name="type"/>.</summary>
    public void Show(TipType type)
    {
        shownTip = type;
        Object.SetActive(true);
        CancelInvoke(Hide);
        Invoke(Hide, SHOW_TIME);
    }

    public void Hide()
    {
        shownTip = TipType.NONE;
        Object.SetActive(false);
    }
}
