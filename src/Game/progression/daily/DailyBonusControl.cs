using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Research;

namespace Bacteria.Progression;

/// <summary>
/// The daily bonus: once per calendar day, after the first step of progress, a button on the left edge offers
/// the day's reward from a table of three loops of 14 days; collecting it in the daily popup grants it, counts
/// the day and the streak, and schedules an evening reminder from a streak of two days.
/// </summary>
public sealed class DailyBonusControl : Behaviour
{
    public static DailyBonusControl script = null!;

    public enum bonus_type
    {
        DIAMONDS = 0,
        EVOLVED = 1,
        NANOBOTS = 2,
        GENE_STRANDS = 3,
        BACTERIA = 4,
        CHIP_BPS_2 = 5,
        CHIP_BPS_10 = 6,
        CHIP_BPC_10 = 7,
        CHIP_BPC_50 = 8,
        TIME_TRAVEL = 9,
    }

    public readonly List<(bonus_type type, float amount)> loop1 =
    [
        (bonus_type.CHIP_BPS_2, 60), (bonus_type.DIAMONDS, 5), (bonus_type.GENE_STRANDS, 0.25f), (bonus_type.DIAMONDS, 10),
        (bonus_type.BACTERIA, 2.5f), (bonus_type.EVOLVED, 1), (bonus_type.DIAMONDS, 15), (bonus_type.CHIP_BPS_10, 15),
        (bonus_type.GENE_STRANDS, 0.5f), (bonus_type.NANOBOTS, 200), (bonus_type.TIME_TRAVEL, 240), (bonus_type.DIAMONDS, 20),
        (bonus_type.BACTERIA, 5), (bonus_type.EVOLVED, 1),
    ];

    public readonly List<(bonus_type type, float amount)> loop2 =
    [
        (bonus_type.NANOBOTS, 300), (bonus_type.CHIP_BPS_2, 30), (bonus_type.GENE_STRANDS, 0.5f), (bonus_type.TIME_TRAVEL, 240),
        (bonus_type.BACTERIA, 3), (bonus_type.EVOLVED, 1), (bonus_type.GENE_STRANDS, 0.75f), (bonus_type.DIAMONDS, 10),
        (bonus_type.CHIP_BPS_10, 15), (bonus_type.NANOBOTS, 400), (bonus_type.TIME_TRAVEL, 120), (bonus_type.CHIP_BPC_10, 30),
        (bonus_type.BACTERIA, 6), (bonus_type.DIAMONDS, 50),
    ];

    public readonly List<(bonus_type type, float amount)> loop3 =
    [
        (bonus_type.EVOLVED, 1), (bonus_type.DIAMONDS, 25), (bonus_type.NANOBOTS, 300), (bonus_type.CHIP_BPS_2, 60),
        (bonus_type.DIAMONDS, 12), (bonus_type.EVOLVED, 1), (bonus_type.NANOBOTS, 600), (bonus_type.TIME_TRAVEL, 240),
        (bonus_type.GENE_STRANDS, 0.5f), (bonus_type.DIAMONDS, 20), (bonus_type.BACTERIA, 500), (bonus_type.CHIP_BPC_50, 30),
        (bonus_type.EVOLVED, 1), (bonus_type.CHIP_BPS_10, 30),
    ];

    public static readonly Color bonusActiveColor = new(1f, 1f, 1f, 1f);
    public static readonly Color bonusInactiveColor = new(1f, 1f, 1f, 0.5f);

    public Sprite? spriteDiamonds;
    public Sprite? spriteNanobots;
    public Sprite? spriteEvolved;
    public Sprite? spriteBacteria;
    public Sprite? spriteGeneStrands;

    public Sprite? bgSpriteSmall1Off;
    public Sprite? bgSpriteSmall1On;
    public Sprite? bgSpriteSmall2Off;
    public Sprite? bgSpriteSmall2On;
    public Sprite? bgSpriteLarge1Off;
    public Sprite? bgSpriteLarge1On;
    public Sprite? bgSpriteLarge2Off;
    public Sprite? bgSpriteLarge2On;

    public UiText? daysInRowText;
    public List<DailyContainer> dailyContainers = [];

    /// <summary>The streak from which the evening reminder is scheduled.</summary>
    public const int DAYS_IN_ROW_REMIND_NOTIF = 2;

    /// <summary>The hour of the reminder on the day after a collection, local time.</summary>
    public const int REMIND_HOUR = 21;

    public List<List<(bonus_type type, float amount)>> loops = [];

    protected override void Awake()
    {
        script = this;
        loops = [loop1, loop2, loop3];
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    private static StatsData Stats => StatsControl.script.data;

    // ----- the date tests -----

    private static DateTime LastDate => Stats.lastLoginDate.Date;

    /// <summary>The last collection was today, by the local or the UTC date.</summary>
    public bool IsSameDay() => LastDate == Clock.Now.Date || LastDate == Clock.UtcNow.Date;

    /// <summary>The last collection was yesterday, by the local or the UTC date.</summary>
    public bool IsNextDay() => LastDate.AddDays(1) == Clock.Now.Date || LastDate.AddDays(1) == Clock.UtcNow.Date;

    /// <summary>The last collection was before yesterday, by both the local and the UTC date.</summary>
    public bool IsMoreThanDay() => LastDate.AddDays(1) < Clock.Now.Date && LastDate.AddDays(1) < Clock.UtcNow.Date;

    /// <summary>A collection pays now: today is not collected yet and the main game is played (the event game has its own statistics).</summary>
    public bool CanCollectToday() => !IsSameDay() && !EventControl.PlayEvent;

    // ----- the daily check -----

    /// <summary>
    /// Raises the day's offer (the left-edge button) when the player has progressed and today is not collected,
    /// at most once per run of the scene; always cancels the evening reminder. The streak is not touched here:
    /// the collection counts it, so that a restart on an uncollected day does not count it again.
    /// </summary>
    public void CheckForDailyBonus()
    {
        MobileNotificationsControl.Cancel(MobileNotificationsControl.notification_type.DAILY_REWARD_AVAILABLE);
        var game = GameControl.script;
        if (game is null || !game.gameLoaded || EventControl.PlayEvent) return;
        if (game.isDailyButtonSpawned || IsSameDay()) return;
        var g = game.data;
        bool progressed = g.PlanetsDestroyed > 0 || g.TotalTravelsTroughBlackhole > 0 || BacteriaControl.script.data.BacteriaCount > new BigNumber(100000);
        if (!progressed) return;
        LeftScreenButtonControl.script?.AddButton(LeftScreenButtonControl.ContentType.DAILY_BONUS);
    }

    /// <summary>The streak a collection made now gives: one more after a collection yesterday, 1 after a gap, unchanged before the second day or with a clock set back.</summary>
    public int StreakAfterCollection()
    {
        var stats = Stats;
        if (stats.dailyBonusDay < 2) return stats.daysInRow;
        if (IsNextDay()) return stats.daysInRow + 1;
        if (IsMoreThanDay()) return 1;
        return stats.daysInRow;
    }

    // ----- the collection -----

    /// <summary>
    /// Grants the next day's reward: counts the day and the streak, grants by kind, removes the button, marks
    /// today collected, saves at once and, from a streak of two, schedules tomorrow evening's reminder. Nothing
    /// when today is already collected or the event game is played.
    /// </summary>
    public void GiveDailyReward()
    {
        if (!CanCollectToday())
        {
            Log.Info("Daily bonus not given: " + (EventControl.PlayEvent ? "the event game is played." : "today is collected."));
            return;
        }
        Log.Info("Give daily bonus");
        var stats = Stats;
        stats.daysInRow = StreakAfterCollection();
        stats.dailyBonusDay += 1;
        var (type, amount) = GetBonusForToday();
        Grant(type, amount);
        LeftScreenButtonControl.script?.RemoveLeftDailyButton();
        stats.lastLoginDate = Clock.Now;
        GameControl.script.SaveGame(false, true);
        if (stats.daysInRow >= DAYS_IN_ROW_REMIND_NOTIF)
        {
            var s = GameStrings.Get;
            MobileNotificationsControl.Schedule(Clock.Now.Date.AddDays(1).AddHours(REMIND_HOUR), s.daily_reward_available,
                s.daily_reward_available_description, MobileNotificationsControl.notification_type.DAILY_REWARD_AVAILABLE, "NORMAL");
        }
    }

    /// <summary>The reward of the day counted by <see cref="StatsData.dailyBonusDay"/> (1 or more).</summary>
    public (bonus_type type, float amount) GetBonusForToday() => BonusOfDay(Stats.dailyBonusDay);

    /// <summary>The reward of day <paramref name="day"/> (1 is the first collection); the table repeats after 42 days.</summary>
    public (bonus_type type, float amount) BonusOfDay(int day)
    {
        int d = Math.Max(1, day) - 1;
        return loops[(d / 14) % 3][d % 14];
    }

    private static void Grant(bonus_type type, float amount)
    {
        var game = GameControl.script;
        var stats = Stats;
        switch (type)
        {
            case bonus_type.DIAMONDS:
                game.AddDiamonds((int)amount, "daily_bonus", "", "", "", "", "");
                stats.DiamondsEarned += (int)amount;
                break;
            case bonus_type.EVOLVED:
                RelicsControl.script.GetRandomRelicForResearch(6, Utilities.GetSeedForResearch(101));
                break;
            case bonus_type.NANOBOTS:
                game.data.Nanobots += amount;
                break;
            case bonus_type.GENE_STRANDS:
                game.AddGeneStrands(new BigNumber(amount) * game.data.GeneStrands);
                break;
            case bonus_type.BACTERIA:
                var x = new BigNumber(amount) * BacteriaControl.script.data.BacteriaCount;
                BacteriaControl.script.AddBacteria(x);
                stats.TotalBacteria += x;
                PlanetControl.script.data.PlanetTotalBacteria += x;
                break;
            default:
                var (chip, multiplier) = ChipOf(type);
                ChipsControl.script.CreateChip(chip, multiplier, (int)amount, 1);
                ChipsControl.script.SpawnActiveChipElements();
                ChipsControl.script.SpawnInventoryChipElements();
                break;
        }
    }

    /// <summary>The chip kind and multiplier of a chip reward.</summary>
    public static (ChipsControl.ChipType type, int multiplier) ChipOf(bonus_type type) => type switch
    {
        bonus_type.CHIP_BPS_2 => (ChipsControl.ChipType.BPS, 2),
        bonus_type.CHIP_BPS_10 => (ChipsControl.ChipType.BPS, 10),
        bonus_type.CHIP_BPC_10 => (ChipsControl.ChipType.BPC, 10),
        bonus_type.CHIP_BPC_50 => (ChipsControl.ChipType.BPC, 50),
        bonus_type.TIME_TRAVEL => (ChipsControl.ChipType.TIME_TRAVEL, 2),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a chip reward."),
    };

    // ----- the popup's cells -----

    /// <summary>
    /// Fills the 14 cells and the days-in-row label. With <paramref name="dayMinusOne"/> the day just collected is
    /// marked and the streak as it stands shown; else the day about to be collected and the streak it will give.
    /// </summary>
    public void SetContainers(bool dayMinusOne)
    {
        var stats = Stats;
        int b = dayMinusOne ? stats.dailyBonusDay - 1 : stats.dailyBonusDay;
        int block = Math.Max(0, b) / 14;
        var loop = loops[block % 3];
        for (int i = 0; i < dailyContainers.Count && i < 14; i++)
        {
            var (type, amount) = loop[i];
            dailyContainers[i].Set(i, type, amount, b >= 0 && b % 14 == i, (14 * block) + i + 1);
        }
        int streak = dayMinusOne ? stats.daysInRow : StreakAfterCollection();
        if (daysInRowText is not null) daysInRowText.Text = GameStrings.Get.days_in_row + ": " + streak.ToString(CultureInfo.InvariantCulture);
    }
}
