using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;

namespace Bacteria.Economy;

/// <summary>
/// Earnings of time away: every lump of elapsed time the game pays (the time paused, the time since the save,
/// an event game's time, time-skip chips, the time machine, the developers' jump ahead) goes through
/// <see cref="AddBacteriaSeconds"/>. Short spans are paid at once; longer ones wait for the welcome-back popup.
/// </summary>
public sealed partial class BacteriaControl
{
    /// <summary>Spans up to this many seconds are paid at once (single precision).</summary>
    public const float WELCOME_BACK_POPUP_DELAY = 180f;

    /// <summary>Spans longer than this switch the idle bonus on, in seconds.</summary>
    public const double AWAY_IDLE_BONUS_SECONDS = 60;

    /// <summary>Spans longer than this upload the save to the cloud slot, in seconds.</summary>
    public const double AWAY_CLOUD_UPLOAD_SECONDS = 120;

    /// <summary>Spans of at least this many days earn <see cref="AWAY_LONG_MULTIPLIER"/> times as much.</summary>
    public const double AWAY_LONG_DAYS = 2.9;

    public const int AWAY_LONG_MULTIPLIER = 3;

    /// <summary>Local wall-clock time of the last pause or resume; the minimum date until the first one.</summary>
    public DateTime prevTime = DateTime.MinValue;

    public bool HasPrevTime => prevTime != DateTime.MinValue;

    /// <summary>Pause records the time; resume pays the span since then and looks for the daily bonus.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            prevTime = Clock.Now;
            return;
        }
        CalculateBacteriaPerSecond(true);
        DailyBonusControl.script.CheckForDailyBonus();
    }

    /// <summary>
    /// With <paramref name="afterPause"/>, the resume payment: once the game has loaded, the span since
    /// <see cref="prevTime"/> is paid, and in every case the clock starts again from now. Without it, the
    /// worker's production step.
    /// </summary>
    public void CalculateBacteriaPerSecond(bool afterPause)
    {
        if (!afterPause)
        {
            CalculateBacteriaPerSecond();
            return;
        }
        var now = Clock.Now;
        if (GameControl.script.gameLoaded) AddBacteriaSeconds(now - prevTime, true);
        prevTime = now;
    }

    /// <summary>
    /// Pays a span of time: the BPS without the timed bonuses and the game-open bonus (with the idle bonus,
    /// which a span over 60 s switches on) × the seconds, plus what the BPS chips added during the span, tripled
    /// from 2.9 days. Up to 180 s with nothing waiting it is paid at once; otherwise it waits for the
    /// welcome-back popup. A negative span earns nothing and is reported; a destroyed planet found here is
    /// replaced by the next one instead of paying.
    /// </summary>
    public void AddBacteriaSeconds(TimeSpan timeTaken, bool shouldSave)
    {
        var now = Clock.Now;
        var game = GameControl.script.data;
        double seconds = timeTaken.TotalSeconds;
        if (seconds < 0)
        {
            LogAnalyticsControl.LogEvent(3, ["Time negative (" + seconds.ToString(CultureInfo.InvariantCulture) + "s)", Number(game.laborantsAvailable), Number(game.laborantsTotal)]);
            seconds = 0;
        }
        else
        {
            if (seconds > AWAY_CLOUD_UPLOAD_SECONDS && shouldSave) SaveFileSync.PushSaveFile(true);
            if (seconds > AWAY_IDLE_BONUS_SECONDS) UpgradeControl.script.data.IdleBonusActive = true;
        }

        var rate = AwayRate();
        var earned = rate * new BigNumber(seconds);
        PlanetControl.script.MultiplyPopulation(seconds / PlanetControl.MULTIPLICATION_INTERVAL);
        earned += AwayChipEarnings(rate, seconds, Clock.UtcNow);
        if (timeTaken.TotalDays >= AWAY_LONG_DAYS) earned *= new BigNumber(AWAY_LONG_MULTIPLIER);
        GameControl.script.UpdateInvokeLong();

        var planets = PlanetControl.script;
        if (planets.data.Population == BigNumber.zero && !planets.AttackingPlanet)
        {
            GameControl.script.StartNewPlanet();
            GameControl.script.SaveGame(false, false);
            return;
        }
        if (seconds <= WELCOME_BACK_POPUP_DELAY && !(data.BacteriaEarnedNotCollected > BigNumber.zero))
        {
            AddProducedBacteria(earned, fromClicking: false);
            LogAwayPayment(earned);
            return;
        }
        data.BacteriaEarnedNotCollected += earned;
        if (data.BacteriaEarnedNotCollected > BigNumber.zero)
        {
            // The desktop build shows no adverts, so no advert can be on screen to hold the popup back.
            PopupControl.script.AddPopupQueue([PopupControl.popup_types.WELCOME_BACK, AwayText(timeTaken),
                CurrencyConverter.CurrencyToString(data.BacteriaEarnedNotCollected, false)]);
        }
    }

    /// <summary>
    /// The rate away: the BPS chain without the red bonus, the chips and boosts, and with the game-open bonus
    /// at 1 for this one computation.
    /// </summary>
    private BigNumber AwayRate()
    {
        var upgrades = UpgradeControl.script.data;
        double kept = upgrades.GameOpenBonusCoef;
        upgrades.GameOpenBonusCoef = 1;
        try
        {
            return CalculateRealBPS(true, BigNumber.zero, true, null, 0, false, false);
        }
        finally
        {
            upgrades.GameOpenBonusCoef = kept;
        }
    }

    /// <summary>
    /// What the BPS chips add to a span, last chip first: a running chip its multiplier × the rate × the
    /// seconds; an ended one the same for the part of the span it ran, and it leaves the list. A chip that
    /// ended before the span began ran no part of it and adds nothing.
    /// </summary>
    private static BigNumber AwayChipEarnings(BigNumber rate, double seconds, DateTime utcNow)
    {
        var chips = ChipsControl.script;
        var list = chips.data.ActiveBPSChips;
        var added = BigNumber.zero;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var chip = list[i];
            var multiplier = new BigNumber((int)chip.Multiplier);
            if (chip.IsExpired)
            {
                double ran = Math.Max(0, seconds - (utcNow - chip.GetEndTimeUtc()).TotalSeconds);
                added += rate * new BigNumber(ran) * multiplier;
                list.RemoveAt(i);
                continue;
            }
            var before = added;
            added += rate * new BigNumber(seconds) * multiplier;
            Log.Info("Seconds chip passed: " + rate.ToString() + " " + seconds.ToString(CultureInfo.InvariantCulture) + " " + Number((int)chip.Multiplier));
            Log.Info("Earned before: " + before.ToString());
            Log.Info("Earned after: " + added.ToString());
        }
        chips.awayChipsCalculated = true;
        return added;
    }

    /// <summary>The time away as the popup shows it: "0 days 00:03:01".</summary>
    internal static string AwayText(TimeSpan t)
    {
        var s = GameStrings.Get;
        return string.Format(CultureInfo.InvariantCulture, "{0:0} {1} {2:00}:{3:00}:{4:00}", t.Days, t.Days == 1 ? s.day : s.days, t.Hours, t.Minutes, t.Seconds);
    }

    /// <summary>
    /// Collects away earnings: they go to the wallet and the production totals, analytics event 3 is logged, a
    /// toast tells the amount (unless the offers hub is granting its doubled collection, whose window tells it), and
    /// nothing waits any more.
    /// </summary>
    public void AddAwayBacteria(BigNumber amount)
    {
        AddProducedBacteria(amount, fromClicking: false);
        string shown = LogAwayPayment(amount);
        if (AdControl.script is not { RewardPending: true })
            PopupControl.script?.ShowNotificationTextContainer(GameStrings.Format(s => s.added_bacteria, shown));
        data.BacteriaEarnedNotCollected = BigNumber.zero;
    }

    /// <summary>Analytics event 3 with the display text of the amount paid and the scientists; returns that text.</summary>
    private static string LogAwayPayment(BigNumber amount)
    {
        var game = GameControl.script.data;
        string shown = CurrencyConverter.CurrencyToString(amount, false);
        LogAnalyticsControl.LogEvent(3, [shown, Number(game.laborantsAvailable), Number(game.laborantsTotal)]);
        return shown;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
