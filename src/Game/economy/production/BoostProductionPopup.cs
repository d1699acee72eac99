using System.Globalization;
using Bacteria.Platform;
using Bacteria.Rewards;

namespace Bacteria.Economy;

/// <summary>The popup that shows the running production boosts; its buttons ask for the boost offer.</summary>
public sealed class BoostProductionPopup : Behaviour
{
    /// <summary>The bars of the boosts that do not run are hidden.</summary>
    public bool hideInactiveProgressBars = true;

    /// <summary>The longest a boost may still run: its length times the offer's maximum, 36 000 s.</summary>
    public const int MAX_BOOST_SECONDS = BonusSelection.BONUS_TIME_SECONDS * AdControl.BOOST_MAX_BONUS_TIMES;

    /// <summary><paramref name="val"/>, moved back so that it lies at most <see cref="MAX_BOOST_SECONDS"/> after now.</summary>
    public static DateTime AddSecondsClamped(DateTime val)
    {
        double excess = (val - Clock.Now).TotalSeconds - MAX_BOOST_SECONDS;
        if (excess <= 0) return val;
        var correction = TimeSpan.FromSeconds(excess);
        Log.Info("dif: " + excess.ToString(CultureInfo.InvariantCulture) + "; corrected time: " + correction.ToString("c", CultureInfo.InvariantCulture));
        return val - correction;
    }
}
