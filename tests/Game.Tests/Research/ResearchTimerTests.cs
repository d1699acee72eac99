/*
 * Runs the labs' controllers without the main screens and checks what a research does to the
 * scientists, the statistics, the rewards and the notifications. Option builds the record, Start
 * hands it to the lab of its kind, and Pass jumps the wall clock and then plays frames until the
 * timer has polled. A research whose time is up stays active until that poll, so state read before
 * it still shows a running research. The controllers are reached through static script fields that
 * hold the current game's data. Option and Pending also serve the tests of the screens.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;
using Kind = Bacteria.Research.ResearchControl.research_type;
using Notice = Bacteria.Persistence.MobileNotificationsControl.notification_type;

namespace Bacteria.Tests.Research;

/// <summary>
/// The labs' timers on the fake clock, with the game's controllers alone: starting, polling, completing with and
/// without outcome, the finish price, the notifications, and the timer's mends (UTC time, a clock put back, a
/// finish that completes at once and stays completed in the save).
/// </summary>
[DecimalCommaCulture]
public sealed class ResearchTimerTests : IDisposable
{
    private readonly GameFixture _f = new();

    public void Dispose()
    {
        // The event flag is static, so a test that fails while it is set would otherwise change
        // the prices of the tests after it.
        EventControl.PlayEvent = false;
        _f.Dispose();
    }

    private static GameData Game => GameControl.script.data;

    /// <summary>A research record as a lab's option holds it.</summary>
    internal static ResearchData Option(Kind type, int duration, int scientists = 1, string? id = null, double chance = 1, bool named = true, double amount = 0)
    {
        var data = new ResearchData
        {
            Type = type,
            Duration = duration,
            laborantsNeeded = scientists,
            Probability = chance,
            Amount = amount,
            ResearchID = id ?? type switch
            {
                Kind.BACTERIA_RESEARCH => "e1",
                Kind.COLONIES_RESEARCH => "ci1",
                Kind.NANO_RESEARCH => "n1",
                Kind.LAB_CLEANUP => "l1",
                Kind.RELIC_IRRADIATION => "bi1",
                Kind.PLANETARY_RESEARCH => "pr1",
                Kind.PLANETARY_RESEARCH_TRAVEL => "pr2",
                _ => "be1",
            },
        };
        // An evolution without a relic on its record has nothing to hand over and ends in the
        // consolation, even with a chance of 1. The flag matters for this kind only.
        if (type == Kind.BACTERIA_RESEARCH && named) data.Relic = new Relic { relicName = "Common E. coli" };
        // An irradiation needs the manager whose colony it improves. Index 1 of the list is the
        // manager with ID 2.
        if (type == Kind.COLONIES_RESEARCH) data.ManagerInfo = Values.GetManagers()[1];
        return data;
    }

    /// <summary>Starts a research in its lab with enough scientists in the pool.</summary>
    private static ResearchControl Start(ResearchData data)
    {
        var lab = ResearchControl.LabFor(data.Type)!;
        // Adds exactly what the research takes, so the pool after the start is what it was before:
        // one scientist in a new game.
        Game.laborantsAvailable += data.laborantsNeeded;
        lab.StartResearch(data, null);
        return lab;
    }

    /// <summary>The pending notification of a kind, or none.</summary>
    internal static LocalNotification? Pending(Notice type) => MobileNotificationsControl.Pending.FirstOrDefault(n => n.Id == (int)type);

    /// <summary>Moves the wall clock on and lets a poll come.</summary>
    private void Pass(double seconds)
    {
        // The jump alone completes nothing, because the timer looks at the clock only when it
        // polls. The 0.02 s on top of the period make sure that a poll falls inside the frames
        // played.
        _f.Clock.AdvanceSeconds(seconds);
        _f.Seconds(ProgressBar.POLL_PERIOD + 0.02);
    }

    /// <summary>
    /// Each row gives a name for the failure message, the kind, the duration, the seconds passed,
    /// the scientists, the nanobots owned and the expected price. In the second row 600 of 7200 s
    /// is about 0.083, under the tenth its name speaks of. The first and last rows share their time
    /// and scientists, yet the nanobots owned lift the price from 14 to 59.
    /// </summary>
    public static TheoryData<string, Kind, int, double, int, double, int> Prices => new()
    {
        { "3600 of 7200 s left, one scientist", Kind.COLONIES_RESEARCH, 7200, 3600, 1, 0, 14 },
        { "600 of 7200 s left, two scientists (a tenth or less left)", Kind.COLONIES_RESEARCH, 7200, 6600, 2, 0, 2 },
        { "a whole day left, three scientists", Kind.BACTERIA_RESEARCH, 86400, 0, 3, 0, 56 },
        { "nanobots, 3600 of 7200 s left, one scientist, 10,000 nanobots", Kind.NANO_RESEARCH, 7200, 3600, 1, 10000, 59 },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void TheFinishPriceFollowsTheTimeLeftTheScientistsAndForNanobotsTheNanobotsOwned(string why, Kind type, int duration, double elapsed, int scientists, double nanobots, int price)
    {
        // Without a finished research the evolution in the third row would be free instead of 56.
        StatsControl.script.data.FinishedResearchCount = 1;
        Game.Nanobots = nanobots;
        var lab = Start(Option(type, duration, scientists));
        // The time passed counts in whole seconds.
        _f.Clock.AdvanceSeconds(elapsed + 0.1);
        // No frames are played here, so the timer is brought up to date by hand before the price
        // is worked out from it.
        lab.progressBar.SetBar();

        lab.UpdateFinishPrice();

        // Compared through Assert.True because that takes a message, which names the failing row
        // and the price it got.
        Assert.True(price == lab.finishPrice, why + ": " + lab.finishPrice.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal((int)(duration - elapsed), lab.timeLeft);
    }

    /// <summary>
    /// Free needs both conditions: no research finished yet and no event running. Switching the
    /// event on changes the price of the very same research from 0 to 22, and switching it off with
    /// one research finished gives a real price again.
    /// </summary>
    [Fact]
    public void TheFirstEvolutionOutsideAnEventIsFreeAndNoPriceIsBelowOneNorUndefined()
    {
        var lab = Start(Option(Kind.BACTERIA_RESEARCH, 7200));
        lab.UpdateFinishPrice();
        Assert.Equal(0, lab.finishPrice);
        EventControl.PlayEvent = true;
        lab.UpdateFinishPrice();
        // In an event even the first evolution is priced: 7200 s left, one scientist.
        Assert.Equal(22, lab.finishPrice);
        EventControl.PlayEvent = false;

        // Past its end and before the poll (a speed-up longer than the time left): the time left counts as none.
        StatsControl.script.data.FinishedResearchCount = 1;
        // 180 minutes are 10800 s, more than the 7200 s the research lasts. No poll has run yet,
        // so the research is still active with a negative time left, and its price must still come
        // out as 1.
        lab.progressBar.ReduceResearchMinutes(180);
        lab.UpdateFinishPrice();
        Assert.True(lab.timeLeft < 0);
        Assert.Equal(1, lab.finishPrice);
        // Calls the calculation directly with input a running lab rarely gives: zeros, negative
        // values and NaN. Each must end at the lowest price of 1, not at 0, below it or undefined.
        Assert.Equal(1, ResearchControl.FinishPrice(Kind.COLONIES_RESEARCH, 0, 0, 1, 0));
        Assert.Equal(1, ResearchControl.FinishPrice(Kind.NANO_RESEARCH, -30, -0.01f, 2, 500));
        Assert.Equal(1, ResearchControl.FinishPrice(Kind.COLONIES_RESEARCH, 10, float.NaN, 1, 0));
    }

    /// <summary>
    /// The speed-up itself only moves the start. The checks before the poll prove that nothing has
    /// been handed out yet, and those after it that the outcome, the counts and the scientists
    /// arrive together.
    /// </summary>
    [Fact]
    public void ASpeedUpPastTheEndCompletesWithOutcomeAtTheNextPollAndTheScientistsComeBack()
    {
        var lab = Start(Option(Kind.BACTERIA_RESEARCH, 3600, scientists: 2));
        // One scientist stays in the pool: the one of the new game plus the two added, less the
        // two now at work.
        Assert.Equal(0, Game.laborantsAvailable - 1);

        lab.progressBar.ReduceResearchPercent(1.5);
        Assert.True(lab.progressBar.data.isTimerActive);
        Assert.Empty(RelicsControl.script.data.allRelics);
        _f.Seconds(ProgressBar.POLL_PERIOD + 0.02);

        Assert.False(lab.progressBar.data.isTimerActive);
        Assert.Null(lab.progressBar.data.activeResearch);
        var relic = Assert.Single(RelicsControl.script.data.allRelics);
        Assert.True(relic.ID >= RelicsControl.FIRST_RELIC_ID);
        // The name may carry words in front, so just its ending is compared with the name that
        // belongs to the item's index.
        Assert.EndsWith(Values.RelicNames[relic.itemIdx], relic.relicName, StringComparison.Ordinal);
        Assert.Equal(1, StatsControl.script.data.FinishedResearchCount);
        Assert.Equal(1, StatsControl.script.data.totalResearchesCompleted);
        Assert.Equal(3, Game.laborantsAvailable);
        var button = Assert.Single(LeftScreenButtonControl.script.SpawnedButtons);
        // The button holds the very relic that was added to the collection, not an equal copy, so
        // a change to one is seen through the other.
        Assert.Same(relic, button.NewRelic);
    }

    /// <summary>
    /// The chance is 1 here, so it is the missing relic that makes this evolution fail. The failure
    /// still counts as a finished research, and with no panel open it is reported by a button whose
    /// amount equals what was paid.
    /// </summary>
    [Fact]
    public void AnEvolutionWithoutANamedBacteriumPaysTheConsolationBacteriaAndReportsItOnTheMainScreen()
    {
        GameFixture.SetProduction(new BigNumber(100));
        var before = BacteriaControl.script.data.BacteriaCount;
        var lab = Start(Option(Kind.BACTERIA_RESEARCH, 1000, named: false));

        Pass(1000);

        Assert.Empty(RelicsControl.script.data.allRelics);
        var paid = lab.progressBar.bacteriaAmount;
        // 100 a second × between 0.5 and 2 × 1000 s × 0.1.
        Assert.InRange(paid.DoubleValue(), 5000, 20000);
        // At least and not exactly, because the ordinary production goes on adding bacteria while
        // the frames play.
        Assert.True(BacteriaControl.script.data.BacteriaCount >= before + paid);
        var button = Assert.Single(LeftScreenButtonControl.script.SpawnedButtons);
        Assert.Equal(LeftScreenButtonControl.ContentType.RESEARCH_FAIL, button.Type);
        Assert.Equal(("Bacteria evolution", "No new bacteria evolved", "Research generated extra bacteria"), (button.CustomTitle, button.CustomDescription, button.CustomDescription2));
        Assert.Equal(paid, button.BNAmount);
        Assert.Equal(1, StatsControl.script.data.FinishedResearchCount);
    }

    public static TheoryData<bool, int, int, int> Travels => new()
    {
        // recall, on the planet before, in the pool after, on the planet after
        { false, 0, 3, 0 },
        { true, 5, 3, 5 },
    };

    /// <summary>
    /// A journey out takes 3 from the pool, which falls to 0 and is 3 again after the cancel. A
    /// recall takes 2 of the 5 on the planet, leaves the pool at 3, and the cancel puts the planet
    /// back to 5. In both cases nobody may stay counted as on the way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Travels))]
    public void ATravelEndedWithoutOutcomeBringsItsScientistsBackWhereTheyLeftFrom(bool recall, int onPlanet, int poolAfter, int planetAfter)
    {
        var discovery = DiscoveryControl.script.data;
        discovery.LaborantsOnPlanet = onPlanet;
        Game.laborantsAvailable = 3;
        var travel = Option(Kind.PLANETARY_RESEARCH_TRAVEL, 3600, scientists: recall ? 2 : 3, id: recall ? "pr3" : "pr2");
        travel.isLaborantRecall = recall;
        // As the travel option does before its lab starts it.
        if (recall) discovery.LaborantsOnPlanet -= travel.laborantsNeeded;
        // StartResearch does not do this booking, so the test has to do it beforehand. Without it
        // the cancel would subtract travellers who were never added.
        discovery.LaborantsOnWay += travel.laborantsNeeded;
        PlanetaryResearch.script.StartResearch(travel, null);
        Assert.Equal(recall ? 3 : 0, Game.laborantsAvailable);

        PlanetaryResearch.script.CancelResearch();

        Assert.False(PlanetaryResearch.script.progressBar.data.isTimerActive);
        Assert.Equal((poolAfter, planetAfter, 0), (Game.laborantsAvailable, discovery.LaborantsOnPlanet, discovery.LaborantsOnWay));
    }

    /// <summary>
    /// Engineering is started first and alone, so the 0 shows that it is left out. The two labs
    /// started after it then bring the count to 2 while engineering is still running.
    /// </summary>
    [Fact]
    public void OnlyTheSixLabsButEngineeringCountAsActiveResearch()
    {
        Start(Option(Kind.BACTERIA_ENGINEERING, 3600));
        Assert.Equal(0, ResearchControl.GetActiveResearchCount());
        Start(Option(Kind.NANO_RESEARCH, 3600));
        Start(Option(Kind.BACTERIA_RESEARCH, 3600));
        Assert.Equal(2, ResearchControl.GetActiveResearchCount());
    }

    /// <summary>
    /// Each row gives the kind, the rarity of the bacterium to be evolved, the expected
    /// notification, its title and the state stored with it. For an evolution a null rarity means
    /// that nothing will be evolved, so the wording already depends on the result. The last row
    /// expects no notification at all.
    /// </summary>
    public static TheoryData<Kind, RelicsControl.relics_rarity?, Notice?, string, string> Notifications => new()
    {
        { Kind.BACTERIA_RESEARCH, null, Notice.BACTERIA_RESEARCH_FINISHED, "Time is of essence, Doctor!", "NONE" },
        { Kind.BACTERIA_RESEARCH, RelicsControl.relics_rarity.RARE, Notice.BACTERIA_RESEARCH_FINISHED, "Long live science, Doctor!", "NORMAL" },
        { Kind.BACTERIA_RESEARCH, RelicsControl.relics_rarity.LEGENDARY, Notice.BACTERIA_RESEARCH_FINISHED, "Unbelievable success, Doctor!", "LEGENDARY" },
        { Kind.BACTERIA_RESEARCH, RelicsControl.relics_rarity.MYTHICAL, Notice.BACTERIA_RESEARCH_FINISHED, "Doctor, you must see this!", "MYTHICAL" },
        { Kind.COLONIES_RESEARCH, null, Notice.COLONIES_RESEARCH_FINISHED, "Scientists Available", "NORMAL" },
        { Kind.NANO_RESEARCH, null, Notice.NANO_RESEARCH_FINISHED, "Scientists Available", "NORMAL" },
        { Kind.LAB_CLEANUP, null, Notice.LAB_CLEANUP_FINISHED, "Scientists Available", "NORMAL" },
        { Kind.RELIC_IRRADIATION, null, Notice.RELIC_IRRADIATION_FINISHED, "Scientists Available", "NORMAL" },
        { Kind.PLANETARY_RESEARCH, null, Notice.PLANETARY_RESEARCH_FINISHED, "Planetary Research Complete", "NORMAL" },
        { Kind.PLANETARY_RESEARCH_TRAVEL, null, Notice.PLANETARY_RESEARCH_TRAVEL_FINISHED, "Scientists have arrived", "NORMAL" },
        { Kind.BACTERIA_ENGINEERING, null, null, "", "" },
    };

    [Theory]
    [MemberData(nameof(Notifications))]
    public void EachKindSchedulesItsNotificationForTheEndAndFinishingWithdrawsIt(Kind type, RelicsControl.relics_rarity? rarity, Notice? notice, string title, string state)
    {
        var data = Option(type, 5400, named: rarity is not null);
        if (rarity is { } r) data.Relic!.rarity = r;
        else if (type == Kind.BACTERIA_RESEARCH) data.Relic = null;
        // Clears whatever is already pending, so that the single notification found below must
        // come from this start.
        MobileNotificationsControl.CancelAll();
        var lab = Start(data);

        if (notice is not { } kind)
        {
            Assert.Empty(MobileNotificationsControl.Pending);
            return;
        }
        var n = Assert.Single(MobileNotificationsControl.Pending);
        Assert.Equal((int)kind, n.Id);
        Assert.Equal((title, state), (n.Title, n.UserData![MobileNotificationsControl.STATE_KEY]));
        // No frame runs between the start and this check, so the time must match exactly: 5400 s,
        // an hour and a half, from now.
        Assert.Equal(Clock.Now.AddSeconds(5400), n.FireTime);
        // The withdrawal finds the notification through the research record the timer holds, so it
        // has to come while that record is still there.
        ResearchControl.CancelResearchNotification(lab.progressBar.data.activeResearch);
        Assert.Empty(MobileNotificationsControl.Pending);
    }

    // ----- the mends of the timer -----

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void AChangeOfTheLocalClocksOffsetMovesNoResearch(int hours)
    {
        var lab = Start(Option(Kind.COLONIES_RESEARCH, 7200));
        Pass(1800);
        int before = lab.progressBar.GetSecondsLeft();

        // Changes just the local offset and leaves UTC alone. A start kept in local time would now
        // seem an hour earlier or later, turning about 5400 s left into 1800 or 9000.
        _f.Clock.LocalOffset += TimeSpan.FromHours(hours);
        Pass(0);

        // The poll plays a fraction of a second, which may cross one whole second but no more.
        Assert.InRange(lab.progressBar.GetSecondsLeft(), before - 1, before);
        Assert.True(lab.progressBar.data.isTimerActive);
        Assert.Equal(DateTimeKind.Utc, lab.progressBar.data.startTime.Kind);
    }

    /// <summary>
    /// After 600 of 7200 s the clock goes back 3 hours, to 10200 s before the start. The progress
    /// must stop at 0 and the time left at the full 7200 s, instead of growing to 17400 s, and the
    /// research must go on.
    /// </summary>
    [Fact]
    public void TheClockPutBackIsNoProgressNotACompletion()
    {
        var lab = Start(Option(Kind.COLONIES_RESEARCH, 7200));
        Pass(600);
        Assert.InRange(lab.progressBar.coef, 0.08f, 0.09f);

        _f.Clock.SetUtc(_f.Clock.UtcNow.AddHours(-3));
        Pass(0);

        Assert.True(lab.progressBar.data.isTimerActive);
        Assert.Equal(0, lab.progressBar.coef);
        Assert.Equal(7200, lab.progressBar.GetSecondsLeft());
        Assert.Equal(0, StatsControl.script.data.totalResearchesCompleted);
    }

    public static TheoryData<string, string> OlderStarts => new()
    {
        // The start of a save of an earlier version, on the local clock, for 12:00 UTC.
        { "with its offset", "2024-03-01T17:00:00.0000000+05:00" },
        { "without an offset, on the clock's offset now", "2024-03-01T13:00:00.0000000" },
    };

    /// <summary>
    /// Both texts mean 12:00 UTC: 17:00 less its own offset of 5 hours, and 13:00 less the hour by
    /// which the fixture's clock is ahead. The record is read from JSON so that the date takes the
    /// same way in as one from a save.
    /// </summary>
    [Theory]
    [MemberData(nameof(OlderStarts))]
    public void AStartSavedOnTheLocalClockIsConvertedByItsOffset(string why, string saved)
    {
        var record = StringSerializationAPI.Deserialize<ProgressBarData>("{\"isTimerActive\":true,\"secondsNeeded\":7200.0,\"startTime\":\"" + saved + "\"}")!;

        ProgressBar.NormalizeStartTime(record);

        Assert.True(new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc) == record.startTime, why + ": " + record.startTime.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(DateTimeKind.Utc, record.startTime.Kind);
    }
}
