/*
 * Exercises the daily bonus by writing the last collection into the statistics and then checking,
 * granting or opening the window. CollectedDaysAgo sets the three values the tests start from:
 * last date, last collected day and streak. CheckForDailyBonus offers the day's button and cancels
 * the reminder, while GiveDailyReward pays the reward, advances the day and settles the streak;
 * the tests keep these two roles apart. The window tests run frames and clicks through the fixture
 * to show that the same rules hold from the interface. Game state and the event flag are static,
 * so setup and disposal reset them.
 */
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Tests.Support;
using Xunit;
using B = Bacteria.Progression.DailyBonusControl.bonus_type;
using Kind = Bacteria.Interface.LeftScreenButtonControl.ContentType;

namespace Bacteria.Tests.Progression;

/// <summary>The daily bonus on the main scene's controllers: the table, the check, the streak, each grant, the reminder and the daily window.</summary>
[DecimalCommaCulture]
public sealed class DailyBonusTests : IDisposable
{
    private const string Popup = "Popups/Windows/DailyPopup/Window/";
    private readonly GameFixture _f = new();

    public DailyBonusTests()
    {
        // Starts each test with no left-hand buttons, no queued popups and the spawned flag down.
        // A flag left up would keep CheckForDailyBonus from showing the button.
        LeftScreenButtonControl.script.RemoveSpawnedButtons();
        PopupControl.script.popupQueue.Clear();
        GameControl.script.isDailyButtonSpawned = false;
    }

    public void Dispose()
    {
        // The event flag is static and outlives the fixture, so it is lowered here; otherwise
        // later tests would run as if in the event game, where no daily reward is paid.
        EventControl.PlayEvent = false;
        _f.Dispose();
    }

    private static DailyBonusControl Daily => DailyBonusControl.script;
    private static StatsData Stats => StatsControl.script.data;
    private static bool DailyButtonShown => LeftScreenButtonControl.script.IsButtonTypeSpawned(Kind.DAILY_BONUS);

    /// <summary>The last collection <paramref name="daysAgo"/> days before now (negative: in the future, a clock set back).</summary>
    private static void CollectedDaysAgo(int daysAgo, int day, int streak)
    {
        Stats.lastLoginDate = Clock.Now.AddDays(-daysAgo);
        // This is the last day already collected, so the next grant is for day + 1: storing 1
        // makes day 2 the open one.
        Stats.dailyBonusDay = day;
        Stats.daysInRow = streak;
    }

    /// <summary>
    /// Rows 42 and 43 pin the wrap: day 42 still has its own reward, and day 43 gives the same as
    /// day 1.
    /// </summary>
    [Theory]
    [InlineData(1, B.CHIP_BPS_2, 60)]
    [InlineData(15, B.NANOBOTS, 300)]
    [InlineData(39, B.BACTERIA, 500)]
    [InlineData(42, B.CHIP_BPS_10, 30)]
    [InlineData(43, B.CHIP_BPS_2, 60)]
    public void EachDayHasItsRewardAndTheTableRepeatsAfter42Days(int day, B type, float amount) =>
        Assert.Equal((type, amount), Daily.BonusOfDay(day));

    [Theory]
    [InlineData(1, 1, 1, 1)]   // before the second day the streak is left alone
    [InlineData(2, 1, 1, 2)]   // the next day: one more
    [InlineData(2, 2, 5, 1)]   // a gap: it restarts
    [InlineData(3, -2, 4, 4)]  // a clock set back: unchanged
    public void TheStreakIsCountedWhenCollected(int day, int daysAgo, int streak, int expected)
    {
        CollectedDaysAgo(daysAgo, day, streak);
        GameControl.script.data.PlanetsDestroyed = 1;
        // Checking twice must leave the streak alone; only the grant changes it. In the second row
        // it stays 1 through both checks, then becomes 2 while the day moves from 2 to 3.
        Daily.CheckForDailyBonus();
        Daily.CheckForDailyBonus();
        Assert.Equal(streak, Stats.daysInRow);
        Daily.GiveDailyReward();
        Assert.Equal(expected, Stats.daysInRow);
        Assert.Equal(day + 1, Stats.dailyBonusDay);
    }

    [Fact]
    public void ARestartOnAnOpenDayDoesNotRaiseTheStreakAgain()
    {
        CollectedDaysAgo(1, 4, 3);
        GameControl.script.data.PlanetsDestroyed = 1;
        for (int restart = 0; restart < 3; restart++)
        {
            // Lowering the flag imitates a new start of the game, letting the check offer the same
            // open day again. Three such starts leave the streak at 3, and the one collection
            // makes it 4.
            GameControl.script.isDailyButtonSpawned = false;
            Daily.CheckForDailyBonus();
        }
        Assert.Equal(3, Stats.daysInRow);
        Daily.GiveDailyReward();
        Assert.Equal(4, Stats.daysInRow);
    }

    [Fact]
    public void TheButtonNeedsProgressComesAtTheFirstPlanetAndOnlyOncePerRun()
    {
        var game = GameControl.script;
        game.data.PlanetsDestroyed = 0;
        game.data.TotalTravelsTroughBlackhole = 0;
        // A large bacteria count is not progress by itself: with no planet destroyed and no black
        // hole travelled, the check shows nothing.
        BacteriaControl.script.data.BacteriaCount = new BigNumber(100000);
        Daily.CheckForDailyBonus();
        Assert.False(DailyButtonShown);
        game.data.PlanetsDestroyed = 1;
        // No check is called here; starting the new planet has to bring up the button itself.
        game.StartNewPlanet();
        Assert.True(DailyButtonShown);
        // The button goes but isDailyButtonSpawned is not lowered, unlike in the restart test, so
        // the next check belongs to the same run and must not show it again.
        LeftScreenButtonControl.script.RemoveLeftDailyButton();
        Daily.CheckForDailyBonus();   // a resume in the same run
        Assert.False(DailyButtonShown);
    }

    /// <summary>
    /// Pairs a day of the table with the label that selects the assertions in the test below; a new
    /// label needs its own case there.
    /// </summary>
    public static TheoryData<int, string> Grants() => new()
    {
        { 2, "diamonds" }, { 10, "nanobots" }, { 3, "gene strands" }, { 5, "bacteria" }, { 1, "chip" }, { 11, "time travel" }, { 6, "evolved" },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void EachKindGrantsItsReward(int day, string kind)
    {
        var game = GameControl.script;
        // The day before the wanted one is stored as collected, so the grant pays exactly the day
        // of the row.
        CollectedDaysAgo(1, day - 1, 1);
        // The balances start above zero so that a reward which overwrote them would be noticed: 7
        // diamonds must become 12, and 40 nanobots must become 240.
        game.data.Diamonds = 7;
        game.data.Nanobots = 40;
        game.data.GeneStrands = new BigNumber(1000);
        BacteriaControl.script.data.BacteriaCount = new BigNumber(2000);
        // Sums ChipCount instead of counting list entries, because one entry can stand for several
        // chips.
        int chipsBefore = ChipsControl.script.data.UnusedChips.Sum(c => c.ChipCount);
        int relicsBefore = RelicsControl.script.data.allRelics.Count;
        int earnedBefore = Stats.DiamondsEarned;
        var totalBefore = Stats.TotalBacteria;

        Daily.GiveDailyReward();

        switch (kind)
        {
            case "diamonds":
                Assert.Equal(12, game.data.Diamonds);
                Assert.Equal(earnedBefore + 5, Stats.DiamondsEarned);
                break;
            case "nanobots":
                Assert.Equal(240, game.data.Nanobots);
                break;
            case "gene strands":
                Assert.Equal(new BigNumber(1250), game.data.GeneStrands);
                break;
            case "bacteria":
                Assert.Equal(new BigNumber(7000), BacteriaControl.script.data.BacteriaCount);
                // The reward has to reach the lifetime total as well as the current count, both by
                // 5000.
                Assert.Equal(totalBefore + new BigNumber(5000), Stats.TotalBacteria);
                break;
            case "chip":
                var bps = Assert.Single(ChipsControl.script.data.UnusedChips, c => c.Type == ChipsControl.ChipType.BPS && c.DurationMinutes == 60);
                Assert.Equal(ChipsControl.ChipMultiplier.X2, bps.Multiplier);
                break;
            case "time travel":
                Assert.Single(ChipsControl.script.data.UnusedChips, c => c.Type == ChipsControl.ChipType.TIME_TRAVEL && c.DurationMinutes == 240);
                break;
            case "evolved":
                Assert.Equal(relicsBefore + 1, RelicsControl.script.data.allRelics.Count);
                break;
        }
        if (kind is "chip" or "time travel") Assert.Equal(chipsBefore + 1, ChipsControl.script.data.UnusedChips.Sum(c => c.ChipCount));
    }

    [Fact]
    public void FromAStreakOfTwoTheReminderIsSetFor21HoursTomorrowAndEachCheckCancelsIt()
    {
        // The stored streak of 1 becomes 2 on collection, the smallest streak for which this test
        // expects a reminder.
        CollectedDaysAgo(1, 2, 1);
        Daily.GiveDailyReward();
        var reminder = PendingNotifications.ByKind()[MobileNotificationsControl.notification_type.DAILY_REWARD_AVAILABLE];
        // Date drops the time of day, so the reminder falls at 21:00 tomorrow whatever the hour of
        // collection.
        Assert.Equal(Clock.Now.Date.AddDays(1).AddHours(21), reminder.date);
        Assert.Equal("NORMAL", reminder.state);
        Daily.CheckForDailyBonus();
        Assert.False(PendingNotifications.ByKind().ContainsKey(MobileNotificationsControl.notification_type.DAILY_REWARD_AVAILABLE));
    }

    [Fact]
    public void ACollectedDayOrTheEventGamePaysNothing()
    {
        CollectedDaysAgo(1, 1, 1);
        GameControl.script.data.Diamonds = 0;
        Daily.GiveDailyReward();   // day 2: 5 diamonds
        // The first call has stamped today as collected, so this one must change neither the day
        // nor the diamonds.
        Daily.GiveDailyReward();
        Assert.Equal((2, 5), (Stats.dailyBonusDay, GameControl.script.data.Diamonds));
        // Opens day 2 again, so that the event flag is the only thing left to stop the payment.
        CollectedDaysAgo(1, 1, 1);
        EventControl.PlayEvent = true;
        Daily.GiveDailyReward();
        Assert.Equal(1, Stats.dailyBonusDay);
    }

    private void ShowFromSettings()
    {
        PopupControl.script.CallShowDailySettingsPopup();
        // A frame runs between the request and the look at the window, as the popup is shown
        // through the game loop.
        _f.Frame();
        Assert.True(_f.IsShown(Popup + "Collect"));
    }

    private string Caption => _f.Text(Popup + "Collect/Label");

    [Fact]
    public void TheSettingsEntryOffersTheOpenDayAndShowsACollectedOneWithOK()
    {
        CollectedDaysAgo(1, 2, 1);
        ShowFromSettings();
        Assert.Equal("Collect", Caption);
        // The window already shows the streak that collecting would give, although 1 is still
        // stored.
        Assert.Equal("Days in row: 2", _f.Text(Popup + "DaysInRow"));
        // Containers count from zero: index 2 is day 3, the open one at full opacity, and index 1
        // is day 2, already collected and dimmed.
        Assert.Equal(1f, Daily.dailyContainers[2].rewardImage!.Color.A);
        Assert.Equal(0.5f, Daily.dailyContainers[1].rewardImage!.Color.A);
        _f.Click(Popup + "Collect");
        Assert.Equal(3, Stats.dailyBonusDay);

        ShowFromSettings();
        Assert.Equal("OK", Caption);
        // After collecting, the highlight stays on day 3 and does not move on to day 4, which
        // opens only tomorrow.
        Assert.Equal(1f, Daily.dailyContainers[2].rewardImage!.Color.A);
        _f.Click(Popup + "Collect");
        Assert.Equal(3, Stats.dailyBonusDay);

        CollectedDaysAgo(1, 2, 1);
        EventControl.PlayEvent = true;
        ShowFromSettings();
        Assert.Equal("OK", Caption);
        _f.Click(Popup + "Collect");
        Assert.Equal(2, Stats.dailyBonusDay);
    }

    [Fact]
    public void TheSecondLoopIsNumbered15To28With15Marked()
    {
        // Day 14 is the last of the first 14 containers, so the open day 15 starts the next page
        // at index 0.
        CollectedDaysAgo(1, 14, 3);
        ShowFromSettings();
        Assert.Equal([.. Enumerable.Range(15, 14).Select(d => "Day " + d)], Daily.dailyContainers.Select(c => c.dayText!.Text));
        Assert.Equal([0], Enumerable.Range(0, 14).Where(i => Daily.dailyContainers[i].rewardImage!.Color.A == 1f));
        Assert.Equal("300 Nanobots", Daily.dailyContainers[0].rewardText!.Text);
    }

    [Fact]
    public void TheBackKeyClosesTheWindowAndGrantsNothing()
    {
        CollectedDaysAgo(1, 0, 1);
        // The grant is handed over as the popup's callback, so this test would fail if closing
        // with the back key also ran it. Day 0 is stored, leaving day 1 open.
        PopupControl.script.AddPopupQueue(Daily.GiveDailyReward, [PopupControl.popup_types.DAILY_POPUP]);
        _f.Frame();
        Assert.Equal("Collect", Caption);
        _f.Backend.PressKey(Key.Escape);
        _f.Frames(2);
        Assert.False(_f.IsShown(Popup + "Collect"));
        Assert.Equal(0, Stats.dailyBonusDay);
    }
}
