/*
 * Checks what the colonies earn over a span of time and where the earnings go. The constructor
 * sets a rate of 10 a second and an idle bonus of 2, so most expected sums are seconds times 10 or
 * 20. Most tests call AddBacteriaSeconds, which either pays at once or leaves the amount in
 * BacteriaEarnedNotCollected and queues the welcome-back popup; AddAwayBacteria later pays such an
 * amount out. The last tests write a save, close the fixture and start a second one on the same
 * folder, so that loading itself pays the span.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Economy;

/// <summary>Paying spans of time: their thresholds, chips, the welcome-back popup, pause and resume, collecting, and loading a save.</summary>
[DecimalCommaCulture]
public sealed class AwayEarningsTests : IDisposable
{
    /// <summary>The colonies' production; with the idle bonus on it is doubled.</summary>
    private const double Rate = 10;

    private readonly GameFixture _f = new();

    /// <summary>
    /// The game has to exist before its state can be set, which the field initializer for the
    /// fixture ensures. The idle bonus starts switched off, so a test that finds it on knows the
    /// span did it, and the popup queue is emptied so that a queued welcome-back comes from the
    /// test.
    /// </summary>
    public AwayEarningsTests()
    {
        AnalyticsLog.Ask(3);
        GameFixture.SetProduction(new BigNumber(Rate));
        UpgradeControl.script.data.CurrentIdleBonusCoef = 2;
        UpgradeControl.script.data.IdleBonusActive = false;
        PopupControl.script.popupQueue.Clear();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Read through the static script on each use, so these shortcuts follow whichever game is
    /// current.
    /// </summary>
    private static BacteriaControl Bacteria => BacteriaControl.script;

    private static BacteriaData Production => BacteriaControl.script.data;

    private static StatsData Stats => StatsControl.script.data;

    /// <summary>
    /// The events of kind 3 without their first four columns; what remains is the amount or message
    /// followed by two more values.
    /// </summary>
    private static List<string[]> Events3 => [.. AnalyticsLog.Events().Where(e => e[0] == "3").Select(e => e[4..])];

    /// <summary>
    /// The latest request counts, since a further span queues the popup again. The result is null
    /// when none is queued; p[1] holds the time away and p[2] the amount.
    /// </summary>
    private static PopupControl.PopupInfoHolder? QueuedWelcomeBack =>
        PopupControl.script.popupQueue.LastOrDefault(r => Equals(r.p[0], PopupControl.popup_types.WELCOME_BACK));

    /// <summary>
    /// The end is given in seconds from now; a negative number makes a chip that has ended already
    /// but is still in the list.
    /// </summary>
    private static void AddChip(int multiplier, double endsInSeconds) =>
        ChipsControl.script.data.ActiveBPSChips.Add(new Chip
        {
            Type = ChipsControl.ChipType.BPS,
            Multiplier = (ChipsControl.ChipMultiplier)multiplier,
            IsActivated = true,
            EndTime = Clock.UtcNow.AddSeconds(endsInSeconds),
        });

    public static TheoryData<double, bool, double> ShortSpanCases => new()
    {
        // seconds, idle bonus switched on, paid at once
        { 0, false, 0 },
        { 60, false, 600 },
        { 60.5, true, 1210 },
        { 100, true, 2000 },
        { 180, true, 3600 },
    };

    /// <summary>
    /// A span of exactly 60 seconds is still paid at the plain rate, 60 × 10 = 600, while 60.5
    /// seconds switch the idle bonus on and give 60.5 × 20 = 1210. Exactly 180 seconds is the
    /// longest span paid at once. An empty span still leaves one event, with the amount zero.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShortSpanCases))]
    public void SpansUpToThreeMinutesArePaidAtOnceAndThoseOverAMinuteCountTheIdleBonus(double seconds, bool idle, double paid)
    {
        var planetBefore = PlanetControl.script.data.PlanetTotalBacteria;
        Bacteria.AddBacteriaSeconds(TimeSpan.FromSeconds(seconds), false);
        Assert.Equal(idle, UpgradeControl.script.data.IdleBonusActive);
        Assert.Equal(paid, Production.BacteriaCount.DoubleValue(), 9);
        Assert.Equal(paid, Stats.TotalBacteriaFromManagers.DoubleValue(), 9);
        Assert.Equal(paid, Stats.TotalBacteria.DoubleValue(), 9);
        // The planet's total is compared as a difference, so the test does not depend on what the
        // planet started with.
        Assert.Equal(paid, (PlanetControl.script.data.PlanetTotalBacteria - planetBefore).DoubleValue(), 9);
        Assert.Equal(BigNumber.zero, Production.BacteriaEarnedNotCollected);
        Assert.Null(QueuedWelcomeBack);
        Assert.Equal(CurrencyConverter.CurrencyToString(new BigNumber(paid), false), Assert.Single(Events3)[0]);
        Assert.Equal(["1", "1"], Events3[0][1..]);
    }

    /// <summary>
    /// One second over the limit is enough: 181 × 20 = 3620 waits, the count stays at zero, and no
    /// event is written because nothing has been paid yet.
    /// </summary>
    [Fact]
    public void ALongerSpanWaitsForTheWelcomeBackPopup()
    {
        Bacteria.AddBacteriaSeconds(TimeSpan.FromSeconds(181), false);
        Assert.Equal(BigNumber.zero, Production.BacteriaCount);
        Assert.Equal(new BigNumber(3620), Production.BacteriaEarnedNotCollected);
        var request = QueuedWelcomeBack!;
        Assert.Equal("0 days 00:03:01", request.p[1]);
        Assert.Equal(CurrencyConverter.CurrencyToString(new BigNumber(3620), false), request.p[2]);
        Assert.Empty(Events3);
    }

    /// <summary>
    /// 100 seconds would be paid at once on their own. Because 500 are waiting, the 100 × 20 = 2000
    /// join them, and the popup's time is that of the latest span alone.
    /// </summary>
    [Fact]
    public void AShortSpanWhileEarningsWaitIsAddedToThemAndTheirPopupIsQueuedAgain()
    {
        Production.BacteriaEarnedNotCollected = new BigNumber(500);
        Bacteria.AddBacteriaSeconds(TimeSpan.FromSeconds(100), false);
        Assert.Equal(BigNumber.zero, Production.BacteriaCount);
        Assert.Equal(new BigNumber(2500), Production.BacteriaEarnedNotCollected);
        Assert.Equal("0 days 00:01:40", QueuedWelcomeBack!.p[1]);
    }

    public static TheoryData<double, string, double> LongSpanCases => new()
    {
        // hours away, away text, factor on the earnings
        { 26, "1 day 02:00:00", 1 },              // 1.08 days: the singular day, not tripled
        { 69.5, "2 days 21:30:00", 1 },           // 2.896 days
        { 70, "2 days 22:00:00", 3 },             // 2.92 days
    };

    /// <summary>
    /// The border lies between 69.5 hours (2.896 days) and 70 hours (2.917 days). At 70 hours the
    /// span has 252000 seconds, so 252000 × 20 × 4 × 3 = 60480000 must be waiting.
    /// </summary>
    [Theory]
    [MemberData(nameof(LongSpanCases))]
    public void FromTwoPointNineDaysAwayTheEarningsChipsIncludedAreTripled(double hours, string text, double factor)
    {
        // The chip ends in a year, so it runs for the whole span in each case.
        AddChip(3, 365 * 86400.0);
        double seconds = hours * 3600;
        Bacteria.AddBacteriaSeconds(TimeSpan.FromHours(hours), false);
        // The idle rate (20) for the span and a ×3 chip's three times as much on top.
        Assert.Equal(20 * seconds * 4 * factor, Production.BacteriaEarnedNotCollected.DoubleValue(), 6);
        Assert.Equal(text, QueuedWelcomeBack!.p[1]);
    }

    public static TheoryData<int, double, double, bool> ChipCases => new()
    {
        // chip multiplier, seconds from now to its end, what it adds over a 100-second span, kept in the list
        { 2, -30, 20 * 70 * 2, false },          // ended 30 s ago: it ran 70 s of the span
        { 2, 3600, 20 * 100 * 2, true },         // still running
        { 5, -100, 0, false },                   // ended as the span began
        { 5, -500, 0, false },                   // ended before the span: nothing, never a negative share
    };

    /// <summary>
    /// A chip's share is the idle rate times its seconds within the span times its multiplier, on
    /// top of the 2000 for the span itself. The first case gives 20 × 70 × 2 = 2800, so 4801 wait
    /// in the end, the 1 being there from the start.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChipCases))]
    public void BpsChipsAddWhatTheyRanOfTheSpanAndEndedOnesLeaveTheList(int multiplier, double endsIn, double added, bool kept)
    {
        AddChip(multiplier, endsIn);
        Production.BacteriaEarnedNotCollected = new BigNumber(1);   // so that the span waits and the sum can be read
        Bacteria.AddBacteriaSeconds(TimeSpan.FromSeconds(100), false);
        Assert.Equal(1 + 2000 + added, Production.BacteriaEarnedNotCollected.DoubleValue(), 6);
        Assert.Equal(kept ? 1 : 0, ChipsControl.script.data.ActiveBPSChips.Count);
        Assert.True(ChipsControl.script.awayChipsCalculated);
    }

    /// <summary>
    /// Removing the first chip during a forward walk would move the ×3 chip into the place just
    /// visited and skip it. Here the shares are 3600, 6000 and 8000, so a skipped chip shows in the
    /// sum as well as in the list.
    /// </summary>
    [Fact]
    public void ChipsAreWalkedFromTheLastSoThatEveryEndedOneLeaves()
    {
        AddChip(2, -10);
        AddChip(3, 600);
        AddChip(5, -20);
        Production.BacteriaEarnedNotCollected = new BigNumber(1);
        Bacteria.AddBacteriaSeconds(TimeSpan.FromSeconds(100), false);
        Assert.Equal(1 + 2000 + (20 * 90 * 2) + (20 * 100 * 3) + (20 * 80 * 5), Production.BacteriaEarnedNotCollected.DoubleValue(), 6);
        Assert.Equal(ChipsControl.ChipMultiplier.X3, Assert.Single(ChipsControl.script.data.ActiveBPSChips).Multiplier);
    }

    /// <summary>
    /// A clock set back gives a negative span. It is paid as zero, the chip's share included, and
    /// leaves two events: first the message with the seconds, then the zero amount.
    /// </summary>
    [Fact]
    public void ANegativeSpanEarnsNothingNotEvenFromAChipAndIsReported()
    {
        AddChip(5, -30);
        Bacteria.AddBacteriaSeconds(TimeSpan.FromSeconds(-5), true);
        Assert.Equal(BigNumber.zero, Production.BacteriaCount);
        Assert.Equal(BigNumber.zero, Production.BacteriaEarnedNotCollected);
        Assert.False(UpgradeControl.script.data.IdleBonusActive);
        Assert.Equal([["Time negative (-5s)", "1", "1"], ["0", "1", "1"]], Events3);
    }

    /// <summary>
    /// With the bonus of 3 counted, ten seconds would give 300; the expected 100 is the plain rate,
    /// as the span is too short for the idle bonus. The coefficient must be back at 3 afterwards,
    /// or play after the payment would go on without it.
    /// </summary>
    [Fact]
    public void TheRateLeavesOutTheGameOpenBonusAndPutsItBack()
    {
        UpgradeControl.script.data.GameOpenBonusCoef = 3;
        Bacteria.AddBacteriaSeconds(TimeSpan.FromSeconds(10), false);
        Assert.Equal(new BigNumber(100), Production.BacteriaCount);
        Assert.Equal(3, UpgradeControl.script.data.GameOpenBonusCoef);
    }

    /// <summary>
    /// An empty population marks the planet as destroyed. The span would have been worth 2000, yet
    /// the call brings the next planet and ends without a payment or an event.
    /// </summary>
    [Fact]
    public void ADestroyedPlanetFoundByTheAwayPaymentIsReplacedAndNothingIsPaid()
    {
        PlanetControl.script.data.Population = BigNumber.zero;
        _f.Game.data.PlanetsDestroyed = 1;
        Bacteria.AddBacteriaSeconds(TimeSpan.FromSeconds(100), false);
        Assert.Equal("Mercury", PlanetControl.script.data.Name);
        Assert.Equal(BigNumber.zero, Production.BacteriaCount);
        Assert.Empty(Events3);
    }

    /// <summary>
    /// AttackingPlanet is the sole difference in the planet's state that matters here: the attack
    /// still owns the empty planet, so the same record must stay in place while the usual 100 × 20
    /// is paid.
    /// </summary>
    [Fact]
    public void WhileTheMapsAttackRunsAnEmptyPlanetIsLeftToItAndTheSpanIsPaid()
    {
        var planet = PlanetControl.script.data;
        planet.Population = BigNumber.zero;
        PlanetControl.script.AttackingPlanet = true;
        Bacteria.AddBacteriaSeconds(TimeSpan.FromSeconds(100), false);
        Assert.Same(planet, PlanetControl.script.data);
        Assert.Equal(new BigNumber(2000), Production.BacteriaCount);
    }

    [Fact]
    public void ResumingPaysTheTimeSincePausing()
    {
        // The reminder is scheduled and seen to be pending first, because its absence at the end
        // proves something only if it was there before.
        var reminder = global::Bacteria.Persistence.MobileNotificationsControl.notification_type.DAILY_REWARD_AVAILABLE;
        global::Bacteria.Persistence.MobileNotificationsControl.Schedule(Clock.Now.AddHours(9), "Daily", "Come back", reminder, "NORMAL");
        Assert.True(PendingNotifications.ByKind().ContainsKey(reminder));
        _f.Engine.SetPaused(true);
        _f.Clock.AdvanceSeconds(100);
        _f.Engine.SetPaused(false);
        Assert.Equal(new BigNumber(2000), Production.BacteriaCount);
        // The resume moves the reference time to now, so the next calculation does not pay the
        // same 100 seconds again.
        Assert.Equal(Clock.Now, Bacteria.prevTime);
        // Then the daily check ran: it cancels the evening reminder.
        Assert.False(PendingNotifications.ByKind().ContainsKey(reminder));
    }

    /// <summary>
    /// Without an earlier time there is no span to pay, and the game's data is not ready; the call
    /// just records now as the point from which later spans are measured.
    /// </summary>
    [Fact]
    public void AResumeBeforeTheGameHasLoadedOnlyStartsTheClock()
    {
        Assert.False(Bacteria.HasPrevTime);
        _f.Game.gameLoaded = false;
        Bacteria.CalculateBacteriaPerSecond(true);
        Assert.True(Bacteria.HasPrevTime);
        Assert.Equal(Clock.Now, Bacteria.prevTime);
        Assert.Equal(BigNumber.zero, Production.BacteriaCount);
    }

    [Fact]
    public void CollectingPaysTheAmountTellsItAndLeavesNothingWaiting()
    {
        // The waiting amount and the collected one differ on purpose: the 5000 passed in are paid,
        // and the 2500 are cleared, not added.
        Production.BacteriaEarnedNotCollected = new BigNumber(2500);
        Bacteria.AddAwayBacteria(new BigNumber(5000));
        Assert.Equal(new BigNumber(5000), Production.BacteriaCount);
        Assert.Equal(new BigNumber(5000), Stats.TotalBacteriaFromManagers);
        Assert.Equal(new BigNumber(5000), PlanetControl.script.data.PlanetTotalBacteria);
        Assert.Equal(BigNumber.zero, Production.BacteriaEarnedNotCollected);
        Assert.Equal([CurrencyConverter.CurrencyToString(new BigNumber(5000), false), "1", "1"], Assert.Single(Events3));
        Assert.Equal([GameStrings.Format(s => s.added_bacteria, CurrencyConverter.CurrencyToString(new BigNumber(5000), false))], _f.Toasts);
    }

    /// <summary>
    /// The advertisement pays 5000 × 2 without the usual toast. That silence must end with its own
    /// collection, so the 3000 collected next are told again.
    /// </summary>
    [Fact]
    public void TheDoubledCollectionShowsNoToastOfItsOwnAndTheNextCollectionDoes()
    {
        Bacteria.data.BacteriaEarnedNotCollected = new BigNumber(5000);
        AdControl.script!.TryToWatchAd(AdControl.IDLE_SOURCE);
        // The reward arrives in the next frame, not inside the call that asks for it.
        _f.Frame(0);
        Assert.Empty(_f.Toasts);
        Assert.Equal(new BigNumber(10000), Production.BacteriaCount);
        Assert.Equal(new BigNumber(10000), AdControl.script.adBacteriaReceived);

        // Its window has not been closed yet: a later collection still tells its amount.
        Bacteria.AddAwayBacteria(new BigNumber(3000));
        Assert.Equal([GameStrings.Format(s => s.added_bacteria, "3.000 K")], _f.Toasts);
    }

    [Fact]
    public void LoadingASavePaysTheTimeSinceItWasWritten()
    {
        // The evolution lab is bought already, so that the start spends none of the bacteria on it.
        _f.Game.data.researchCategoriesUnlocked.Add(0);
        // The clock is set back before the pause writes the save, so its time stamp lies 150
        // seconds before the moment the second game starts.
        _f.Clock.AdvanceSeconds(-150);
        _f.Engine.SetPaused(true);
        string folder = _f.StopKeepingFolder();
        // The second game is not started by the fixture; the first scene is loaded here and a
        // single frame run, so the count is read before further play can change it.
        using var next = new GameFixture(folder, start: false);
        next.Engine.LoadFirstScene(GameScenes.First);
        next.Frame();
        // The colonies' record is saved: the dish makes 10 a second, doubled by the saved idle bonus for a span over a minute.
        Assert.Equal(new BigNumber(150 * 20), BacteriaControl.script.data.BacteriaCount);
        // The planet's weakness is not saved: it is drawn again for the loaded planet.
        Assert.Equal((10, 4), (PlanetControl.script.PlanetWeaknessIdx, PlanetControl.script.PlanetWeaknessMultiplier));
    }

    [Fact]
    public void ASaveWithoutItsTimeStampPaysNoTimeAway()
    {
        _f.Game.data.Diamonds = 77;
        _f.Clock.AdvanceSeconds(-150);
        _f.Engine.SetPaused(true);
        // Cuts out the time stamp together with the comma after it, so that the rest remains valid
        // JSON. The check below makes sure that the pattern matched at all.
        string json = System.Text.RegularExpressions.Regex.Replace(_f.SavedJson(), "\"savingTime\":\"[^\"]*\",?", "");
        Assert.DoesNotContain("savingTime", json, StringComparison.Ordinal);
        // The save is the hash, the delimiter and the text, zipped. The hash is computed from the
        // shortened text, since the old one would no longer match it.
        File.WriteAllBytes(_f.SavePath, SaveLoad.Zip(Utilities.CalculateMD5Hash(json) + SaveLoad.HASH_DELIMITER + json));
        string folder = _f.StopKeepingFolder();
        // Opened before the second game, so that messages written while it loads are caught.
        using var log = new LogCapture();
        using var next = new GameFixture(folder);
        Assert.Equal(BigNumber.zero, BacteriaControl.script.data.BacteriaCount);
        Assert.Equal(1, log.CountContaining("no time away is paid"));
        // The 77 diamonds show that the rest of the save was loaded; a fresh game would also have
        // had no bacteria.
        Assert.Equal(77, GameControl.script.data.Diamonds);
    }
}
