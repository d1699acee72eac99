using System.Globalization;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Rewards;

namespace Bacteria.Economy;

/// <summary>
/// The popup of the running production boosts: a bar with the time left for the BPS boost and one for the BPC
/// boost (a bar whose boost does not run is hidden), and the boost offer's buttons, which start or fill up each.
/// </summary>
public sealed class BoostProductionPopup : Popup
{
    /// <summary>The bars of the boosts that do not run are hidden.</summary>
    public bool hideInactiveProgressBars = true;

    /// <summary>The longest a boost may still run: its length times the offer's maximum, 36 000 s.</summary>
    public const int MAX_BOOST_SECONDS = BonusSelection.BONUS_TIME_SECONDS * AdControl.BOOST_MAX_BONUS_TIMES;

    // Scene references, set by the scene: index 0 the BPS boost, 1 the BPC boost.
    public SceneObject?[] progressBars = new SceneObject?[2];
    public UiImage?[] progressFills = new UiImage?[2];
    public UiText?[] timeLeftTexts = new UiText?[2];

    /// <summary><paramref name="val"/>, moved back so that it lies at most <see cref="MAX_BOOST_SECONDS"/> after now.</summary>
    public static DateTime AddSecondsClamped(DateTime val)
    {
        double excess = (val - Clock.Now).TotalSeconds - MAX_BOOST_SECONDS;
        if (excess <= 0) return val;
        var correction = TimeSpan.FromSeconds(excess);
        Log.Info("dif: " + excess.ToString(CultureInfo.InvariantCulture) + "; corrected time: " + correction.ToString("c", CultureInfo.InvariantCulture));
        return val - correction;
    }

    /// <summary>The boost offer of one kind, the action of the popup's buttons.</summary>
    public static void RequestBoost(BonusSelection.BonusType type) => AdControl.script?.BonusPressed(type);

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>Each bar's fill is the time its boost has left over the longest boost; the label says how long that is.</summary>
    public void Refresh()
    {
        var ends = GameControl.script.data.productionBoostEndTime;
        var now = Clock.Now;
        for (int i = 0; i < progressBars.Length; i++)
        {
            double left = ends is not null && i < ends.Length ? Math.Max(0, (ends[i] - now).TotalSeconds) : 0;
            bool shown = left > 0 || !hideInactiveProgressBars;
            if (progressBars[i] is { } bar && bar.ActiveSelf != shown) bar.SetActive(shown);
            if (!shown) continue;
            if (progressFills[i] is { } fill) fill.FillAmount = (float)Math.Min(1, left / MAX_BOOST_SECONDS);
            if (timeLeftTexts[i] is { } text) text.Text = Utilities.SecondsToString(left, false);
        }
    }
}
