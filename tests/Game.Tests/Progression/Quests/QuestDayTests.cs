/*
 * Checks how a day's quests are drawn, when a new day replaces them and when a saved day is kept.
 * The draw is seeded by the stored date, so tests compare days through Outcome, a text of quests
 * and rewards, and count redraws through the onQuestReset event. Time is moved by setting or
 * advancing the fixture's clock, and then Load or the polls during Wait notice the change. Some
 * tests set a server address to go online, where the quests open only after a server time arrives;
 * that setting is static and outlives a fixture.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Tests.Support;
using Xunit;
using static Bacteria.Tests.Progression.Quests.QuestFixture;

namespace Bacteria.Tests.Progression.Quests;

/// <summary>The day's draw, its seeding from the date, the days and their rollover at 00:00 UTC, and the restore of a saved day.</summary>
public sealed class QuestDayTests : IDisposable
{
    /// <summary>
    /// Not readonly: some tests dispose the first game and build a second one here, and Dispose
    /// then releases whichever is current.
    /// </summary>
    private GameFixture _f = new();

    public void Dispose()
    {
        // The server address is static, so leaving it set would put later tests online.
        StartOptions.SetServer(null);
        _f.Dispose();
    }

    /// <summary>The draw of the stored date <paramref name="day"/>, with the device clock on that day.</summary>
    private static string DrawOn(GameFixture f, DateTime day)
    {
        // The clock and the stored date are moved to the same day before the draw, so that they
        // agree when ResetActiveQuests reads the date.
        f.Clock.SetUtc(day.Date.AddHours(9));
        Q.m_serverTime = day.Date;
        Q.ResetActiveQuests();
        return Outcome();
    }

    /// <summary>
    /// Returns how many times the quests were redrawn while the action ran. The handler is removed
    /// even when the action throws, so a later count starts clean.
    /// </summary>
    private int CountResets(Action act)
    {
        int resets = 0;
        void Count() => resets++;
        Q.onQuestReset += Count;
        try
        {
            act();
        }
        finally
        {
            Q.onQuestReset -= Count;
        }
        return resets;
    }

    [Fact]
    public void TwoGamesOnOneDateDrawTheSameQuestsAndRewardsWhateverTheirGeneratorsState()
    {
        var day = new DateTime(2025, 3, 1);
        var first = DrawOn(_f, day);
        _f.Dispose();
        _f = new GameFixture();
        // Another seed and 17 numbers taken put this generator in a different state from the first
        // game's, so equal draws can only come from the date.
        _f.Game.random = new SubtractiveGenerator(123_456);
        for (int i = 0; i < 17; i++) _f.Game.random.NextDouble();

        Assert.Equal(first, DrawOn(_f, day));
        // The same year + month + day: 2025-02-02 seeds 2029 as 2025-03-01 does.
        Assert.Equal(2029, QuestControl.DateSeed(day));
        Assert.Equal(first, DrawOn(_f, new DateTime(2025, 2, 2)));
        // 2025 + 3 + 2 = 2030, the next seed, and so a different draw.
        Assert.NotEqual(first, DrawOn(_f, new DateTime(2025, 3, 2)));
    }

    [Fact]
    public void EveryDrawFillsEachSlotWithItsTierFourKindsAndFourRewardKindsAndGivesTheGeneratorBack()
    {
        var start = new DateTime(2024, 1, 1);
        for (int d = 0; d < 90; d++)
        {
            // Seeding by date must not disturb the game's own random sequence, so its two indexes
            // and its whole seed array have to be the same after the draw.
            var before = _f.Game.random.GetState();
            DrawOn(_f, start.AddDays(d));
            var after = _f.Game.random.GetState();
            Assert.Equal((before.Inext, before.Inextp), (after.Inext, after.Inextp));
            Assert.Equal(before.SeedArray, after.SeedArray);
            var quests = Q.activeQuests!;
            for (int i = 0; i < QuestControl.ACTIVE_QUEST_COUNT; i++) Assert.Equal((QuestInfo.Difficulty_Tiers)i, quests[i]!.questInfo.difficulty);
            Assert.Equal(QuestInfo.Difficulty_Tiers.Tier4, Q.unlockQuest!.questInfo.difficulty);
            // The unlock quest is counted in: no kind may appear twice among the tier quests and
            // it.
            Assert.Equal(4, quests.Select(q => q!.questInfo.type).Append(Q.unlockQuest.questInfo.type).Distinct().Count());
            Assert.Equal(4, Q.rewards.Select(r => r!.rewardType).Distinct().Count());
            for (int i = 0; i < QuestControl.ACTIVE_QUEST_COUNT; i++) Assert.Equal((QuestInfo.Difficulty_Tiers)i, Q.rewards[i]!.difficultyTier);
            Assert.Equal([.. quests.Select(q => (int)q!.questInfo.type), (int)Q.unlockQuest.questInfo.type], Q.data.type);
        }
    }

    [Fact]
    public void AnAvailabilityEntryKeepsItsKindOutUntilItsPlanetOrABlackHoleTravel()
    {
        // Five planets are short of the ten asked for, so taps stay out. Both runs draw the same
        // sixty dates, hence the same seeds, and only the black hole travel can make the
        // difference.
        Q.m_availablePlanetOverrides = [new QuestControl.QuestAvailabilityPlanet { type = QuestInfo.Task_Types.ClickTimes, unlockPlanet = 10 }];
        GameControl.script.data.PlanetsDestroyed = 5;
        bool Drawn(int days) => Enumerable.Range(0, days).Any(d =>
        {
            DrawOn(_f, new DateTime(2024, 5, 1).AddDays(d));
            return Q.activeQuests!.Append(Q.unlockQuest).Any(q => q!.questInfo.type == QuestInfo.Task_Types.ClickTimes);
        });

        Assert.False(Drawn(60));
        GameControl.script.data.TotalTravelsTroughBlackhole = 1;
        Assert.True(Drawn(60));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-10)]
    public void TheDayTurnsAtMidnightUtcWhateverTheTimeZone(int localHours)
    {
        _f.Clock.LocalOffset = TimeSpan.FromHours(localHours);
        Unlock();
        _f.Wait(1);
        Assert.True(Q.IsButtonShown);
        var today = Outcome();
        var midnight = Clock.UtcNow.Date.AddDays(1);
        // Eleven to twelve hours left puts the clock at or just after noon UTC; a day turning at
        // local midnight would miss this range.
        Assert.InRange(Q.timeLeft, TimeSpan.FromHours(11), TimeSpan.FromHours(12));

        // The first wait ends about a second before midnight and the second about two seconds
        // after it, so the one reset falls between them.
        _f.Clock.SetUtc(midnight.AddSeconds(-3));
        Assert.Equal(0, CountResets(() => _f.Wait(2)));
        Assert.Equal(today, Outcome());
        Assert.Equal(1, CountResets(() => _f.Wait(3)));
        Assert.Equal(midnight, Q.data.serverTime);
        // DateTime equality compares ticks and ignores Kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, Q.data.serverTime.Kind);
        Assert.InRange(Q.timeLeft, TimeSpan.FromHours(23.9), TimeSpan.FromHours(24));
        var drawn = Outcome();
        Assert.Equal(drawn, DrawOn(_f, midnight));
    }

    [Fact]
    public void ThreeMissedDaysGiveOneDrawForToday()
    {
        Unlock();
        _f.Wait(1);
        _f.Clock.Advance(TimeSpan.FromDays(3));
        var today = Clock.UtcNow.Date;

        // Load and the polls after it are counted together: the missed days must not be drawn one
        // by one, and the polls must not draw today again.
        Assert.Equal(1, CountResets(() => { Q.Load(); _f.Wait(3); }));
        Assert.Equal(today, Q.data.serverTime);
        Assert.Equal(today, Q.m_serverTime);
    }

    [Fact]
    public void AStoredDateLaterThanTodayDrawsNothingAndLeavesMoreThanADay()
    {
        Unlock();
        _f.Wait(1);
        // The time left runs to the end of the stored day, so storing tomorrow adds 24 hours to
        // what remains of today.
        Q.data.serverTime = DateTime.SpecifyKind(Clock.UtcNow.Date.AddDays(1), DateTimeKind.Utc);

        Assert.Equal(0, CountResets(() => { Q.Load(); _f.Wait(3); }));
        Assert.True(Q.timeLeft > TimeSpan.FromHours(24), Q.timeLeft.ToString());
    }

    [Fact]
    public void OfflineTheDevicesUtcDateOpensTheQuestsAndOnlineTheyWaitForTheServersTime()
    {
        Unlock();
        _f.Wait(1);
        Assert.True(Q.IsButtonShown);
        Assert.Equal(Clock.UtcNow.Date, Q.m_serverTime);
        // No server time has arrived in this game, so the date above can only be the device's.
        Assert.Equal(DateTime.MinValue, GameControl.script.data.serverTimeUTC.Date);
        _f.Dispose();

        // A web service that never answers.
        StartOptions.SetServer(new Uri("http://127.0.0.1:9/"));
        // Built after the address is set, so that this game is online from its start.
        _f = new GameFixture();
        Unlock();
        _f.Wait(2);
        Assert.False(Q.IsButtonShown);

        var answer = new DateTime(2024, 3, 1, 8, 0, 0, DateTimeKind.Utc);
        // The server's answer is passed as text, in seconds since the Unix epoch; of 08:00 on 1
        // March only the date is kept as the quests' day.
        GameControl.script.SetServerTime((answer - DateTime.UnixEpoch).TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _f.Wait(1);
        Assert.True(Q.IsButtonShown);
        Assert.Equal(answer.Date, Q.m_serverTime);
    }

    [Fact]
    public void WithAServerASaveWithoutQuestsBeforeAnyServerTimeDrawsAtOnceUnseeded()
    {
        StartOptions.SetServer(new Uri("http://127.0.0.1:9/"));
        _f.Dispose();
        _f = new GameFixture();
        var draws = new HashSet<string>();
        for (int seed = 1; seed <= 6; seed++)
        {
            _f.Game.random = new SubtractiveGenerator(seed);
            Q.data = new QuestControl.QuestData();
            Assert.Equal(1, CountResets(Q.Load));
            Assert.Equal(DateTime.MinValue, Q.data.serverTime);
            // Only the quests are compared, not the rewards after the bar, so the quests
            // themselves have to vary between seeds.
            draws.Add(Outcome().Split(" | ")[0]);
        }
        // Seeded by a date, every draw would be the same.
        Assert.True(draws.Count > 1);
    }

    /// <summary>
    /// Each entry spoils one thing in an otherwise valid record for today, so a failure points to a
    /// single rule of the consistency check. Copying type[3] into type[2], for example, makes the
    /// third tier quest the same kind as the unlock quest.
    /// </summary>
    public static TheoryData<string, Action<QuestControl.QuestData>> BrokenDays => new()
    {
        { "another size", d => d.size = 5 },
        { "arrays shorter than the slots", d => d.rewardClaimed = [false] },
        { "no arrays", d => d.type = null! },
        { "two neighbouring slots of one kind", d => d.type[2] = d.type[3] },
        { "a kind that names no quest", d => d.type[0] = 16 },
        { "a kind and tier with no row", d => (d.type[0], d.difficulty[0]) = ((int)QuestInfo.Task_Types.EngineerBacteria, 0) },
        { "an unlock kind with no Tier4 row", d => d.type[3] = 16 },
    };

    [Theory]
    [MemberData(nameof(BrokenDays))]
    public void ASavedDayThatHoldsNoDaysQuestsIsDrawnAnew(string what, Action<QuestControl.QuestData> breakIt)
    {
        Unlock();
        // A valid day with progress 50 is loaded first, so the zero at the end shows that the old
        // progress went with the old quests.
        Restore(progress: [50, 0, 0, 0]);
        Assert.Equal(50, Q.activeQuests![0]!.currentProgress);
        var data = new QuestControl.QuestData
        {
            type = [.. Kinds.Select(k => (int)k)],
            difficulty = [0, 1, 2, 3],
            currentProgress = [50, 0, 0, 0],
            serverTime = DateTime.SpecifyKind(Clock.UtcNow.Date, DateTimeKind.Utc),
        };
        breakIt(data);
        Q.data = data;

        Assert.True(CountResets(Q.Load) == 1, what);
        Assert.True(Q.data.IsConsistent(), what);
        Assert.Equal(0, Q.activeQuests![0]!.currentProgress);
    }

    [Fact]
    public void TheSameDayLoadedAgainKeepsItsQuestsRewardsAndClaimsAndCountsNothingDoneWhileClosed()
    {
        Unlock();
        Restore(progress: [100, 40, 5, 0], claimed: [true, false, false, false]);
        var restored = Outcome();
        var rewards = Q.rewards.ToArray();
        Assert.Equal(100 / 3.0, Q.unlockQuestProgress, 9);
        Assert.True(Q.activeQuests![0]!.rewardClaimed);
        Assert.True(Q.activeQuests[2]!.completed);

        // Taps made while the game was closed: the save holds their count, the quest does not.
        StatsControl.script.data.TotalClicks += 30;
        Q.data.currentProgress[0] = 100;
        // The second load brings other progress and another claim for the same date. The quests
        // stay, the 30 taps are not added to the 10, and the unlock progress is again one claim's
        // third, not two.
        Restore(progress: [10, 40, 5, 0], claimed: [false, false, true, false]);
        _f.Wait(1);

        Assert.Equal(restored, Outcome());
        Assert.Equal(rewards.Select(r => r!.rewardType), Q.rewards.Select(r => r!.rewardType));
        Assert.Equal(10, Q.activeQuests![0]!.currentProgress);
        Assert.Equal(100 / 3.0, Q.unlockQuestProgress, 9);
        Assert.True(Q.activeQuests[2]!.rewardClaimed);
    }
}
