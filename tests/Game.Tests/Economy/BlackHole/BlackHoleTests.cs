/*
 * Drives the prestige through the game's controls and reads the outcome back from their data: the
 * payout formula and readiness, then EnterBlackHole on prepared records, then the popup script, a
 * save with a reload, and a cycle of 25 planets played through. xUnit builds the class anew for
 * each test case, so a case starts with its own fixture and leaves nothing for the next. The usual
 * path is to set values through Data, Stats and Relics, call the entry, and read the same helpers
 * again. The field theories reach the record by member name through Member, Read and Write, so a
 * further field needs only a data row.
 */
using System.Reflection;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.SpaceMap;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Economy;

/// <summary>The Black Hole prestige: the Dark Matter it pays, the planets it needs, the entry and what it resets and keeps.</summary>
[DecimalCommaCulture]
public sealed class BlackHoleTests : IDisposable
{
    /// <summary>
    /// Created by the field initializer, so the game exists before the constructor body asks for
    /// the analytics event and before a test touches a static control.
    /// </summary>
    private readonly GameFixture _f = new();

    /// <summary>
    /// The full entry test looks for this same 47 as the first element of a logged event, so the
    /// two numbers have to change together.
    /// </summary>
    public BlackHoleTests() => AnalyticsLog.Ask(47);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Goes through the game on each access and stores nothing, so an assertion after an entry sees
    /// the record the game holds by then. A test that needs the earlier object has to keep it in a
    /// local first.
    /// </summary>
    private GameData Data => _f.Game.data;

    private static StatsData Stats => StatsControl.script.data;

    /// <summary>
    /// Gives the control, not its data: an entry replaces Relics.data, while activeRelicsBlackHole
    /// sits on the control itself and is cleared there.
    /// </summary>
    private static RelicsControl Relics => RelicsControl.script;

    /// <summary>
    /// Name and rarity are the same for all relics made here, so the tests can tell them apart by
    /// ID only.
    /// </summary>
    private static Relic NewRelic(int id) => new() { ID = id, relicName = "Rare Vibrio", rarity = RelicsControl.relics_rarity.RARE };

    /// <summary>
    /// The rows follow floor((log2 - threshold)²), with nothing paid at or below the threshold. The
    /// threshold is 20, and the new formula adds one per travel: 30 after one travel gives (30 -
    /// 21)² = 81, while the old one gives (30 - 20)² = 100; 40 after three gives (40 - 23)² = 289.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, false, 0)]       // no Gene Strands at all
    [InlineData(19, 0, false, 0)]       // below the threshold: never negative
    [InlineData(20, 0, false, 0)]
    [InlineData(25, 0, false, 25)]
    [InlineData(25.5, 0, false, 30)]   // 5.5² = 30.25, rounded down
    [InlineData(25.8, 0, false, 33)]   // 5.8² = 33.64: floored, not rounded to 34
    [InlineData(25.540758070878027, 0, false, 30)] // 20 + √30.7: 30.7 floored, not rounded to 31
    [InlineData(30, 0, false, 100)]
    [InlineData(30, 1, true, 81)]      // after one Black Hole the threshold is 21
    [InlineData(30, 1, false, 100)]    // the old formula ignores the travels
    [InlineData(40, 3, true, 289)]
    public void TheDarkMatterIsTheSquareOfTheGeneStrandsLog2AboveTheThreshold(double log2, int travels, bool newForm, double expected)
    {
        // A negative log2 is only a marker for having none: 2 to the power of -1 would still be
        // half a Gene Strand, so zero has to be set explicitly.
        Data.GeneStrands = log2 < 0 ? BigNumber.zero : new BigNumber(Math.Pow(2, log2));
        Data.TotalTravelsTroughBlackhole = travels;
        Data.lastBHFormUsed = newForm;

        Assert.Equal(expected, _f.Game.GetDarkMatter());
    }

    /// <summary>
    /// The planets needed are 25 + 2 × travels, and the percentage is 100 × destroyed / needed,
    /// capped at 100. With one travel 25 of 27 planets give 92.59 and stay closed; with none, 30 of
    /// 25 would be 120 and read 100.
    /// </summary>
    [Theory]
    [InlineData(0, 12, 25, 48, false)]
    [InlineData(0, 24, 25, 96, false)]
    [InlineData(0, 25, 25, 100, true)]
    [InlineData(0, 30, 25, 100, true)]
    [InlineData(1, 25, 27, 92.5925925925926, false)]
    [InlineData(1, 27, 27, 100, true)]
    [InlineData(2, 27, 29, 93.10344827586206, false)]
    [InlineData(5, 35, 35, 100, true)]
    public void TheBlackHoleNeedsTwoMorePlanetsPerTravelAndOpensOnlyAtAHundredPercent(int travels, double destroyed, int needed, double percent, bool ready)
    {
        Data.TotalTravelsTroughBlackhole = travels;
        Data.PlanetsDestroyed = destroyed;

        Assert.Equal(needed, _f.Game.BlackHoleStartingPlanet);
        // Compared to nine decimal places, because quotients such as 2500 / 27 have no exact
        // double.
        Assert.Equal(percent, _f.Game.GetBlackHolePercentage(), 9);
        Assert.Equal(ready, _f.Game.BlackHoleReady);

        // The return value, the queued popup and the toast have to agree with readiness: a ready
        // hole queues the popup without the toast, any other shows the toast and queues nothing.
        Assert.Equal(ready, BlackHoleControl.script.OpenBlackHolePopup());
        // The list pattern looks only at the first element of a request's p, so whatever follows
        // the popup type does not matter.
        Assert.Equal(ready, PopupControl.script.popupQueue.Any(r => r.p is [PopupControl.popup_types.BLACK_HOLE, ..]));
        Assert.Equal(ready, !_f.Toasts.Contains("Black Hole is not ready yet!"));
    }

    /// <summary>Fields of the game record an entry keeps, each with a value a new record does not have.</summary>
    public static TheoryData<string, object> KeptFields() => new()
    {
        { "saveGameVersion", "1.2.3" },
        { "saveID", 4711L },
        { "serverSaveID", "srv-9" },
        { "lastPlanetAutoPopupShown", 14 },
        { "lastPlanetBHAutoPopupShown", 9 },
        { "BonusBPSFromAchievements", 0.35 },
        { "Tut_dmi_shown", true },
        { "Tut_bact_irrad_shown", true },
        { "TipAttackPlanet", true },
        { "ShowMobileNotification", false },
        { "HideRateBox", true },
        { "doesNeedMutationCleanUp", true },
        { "mutationCleanupLevel", 3 },
        { "chrUIEnabled", false },
        { "lastAdShownTime", new DateTime(2023, 5, 6, 7, 8, 9, DateTimeKind.Utc) },
        { "redBacteriaCooldownEnd", new DateTime(2024, 3, 1, 13, 0, 0, DateTimeKind.Utc) },
        { "laborantsAvailable", 4 },
        { "laborantsTotal", 6 },
        { "productionBoostType", 2 },
        { "offerwallReceived", 70 },
    };

    /// <summary>Fields an entry takes back to the new record's value, each with a value that differs from it.</summary>
    public static TheoryData<string, object> ResetFields() => new()
    {
        { "GeneStrands", new BigNumber(1, 9) },
        { "HumansKilled", new BigNumber(5, 12) },
        { "Nanobots", 120.0 },
        { "FastForwardCount", 3 },
        { "HidePanelOn", true },
        { "planetAttackNotificationShown", true },
        { "Tut_mutation_shown", true },
        { "Tut_mutation_shown_2", true },
        { "TipIrrZero", true },
        { "TipDailyQuests", true },
        { "TipBacteriaLab", true },
        { "fbCancel", true },
        { "lastServerSaveID", "77" },
        { "lang", "de" },
        { "researchAdsLeftBeforeCooldown", 0 },
        { "maxRankPower", 99.0 },
        { "currentRankPower", 12.0 },
        { "bacteriaResearchProgressBarData", new ProgressBarData { isTimerActive = true, secondsNeeded = 60 } },
    };

    /// <summary>
    /// Looks for a public field first and a public property second, so the data rows need not say
    /// which one a name is. A misspelt name throws, which fails its case at once.
    /// </summary>
    private static MemberInfo Member(string name) =>
        (MemberInfo?)typeof(GameData).GetField(name) ?? typeof(GameData).GetProperty(name) ?? throw new ArgumentException(name);

    /// <summary>
    /// Values come back boxed as object, so the assertions compare them by Equals and not by their
    /// static type.
    /// </summary>
    private static object? Read(GameData d, string name) => Member(name) switch
    {
        FieldInfo f => f.GetValue(d),
        PropertyInfo p => p.GetValue(d),
        _ => null,
    };

    /// <summary>
    /// The cast in the else branch holds because Member returns either a field or a property and
    /// throws for anything else. Reflection also throws when the value does not fit the member's
    /// type, so a wrong literal in a data row shows up here.
    /// </summary>
    private static void Write(GameData d, string name, object value)
    {
        if (Member(name) is FieldInfo f) f.SetValue(d, value);
        else ((PropertyInfo)Member(name)).SetValue(d, value);
    }

    [Theory]
    [MemberData(nameof(KeptFields))]
    public void AnEntryKeepsTheseFieldsOfTheGameRecord(string name, object value)
    {
        // Guards the data row itself: if the value equalled the default, a field that was reset
        // would look like one that was kept and the case would prove nothing.
        Assert.NotEqual(value, Read(new GameData(), name));
        Write(Data, name, value);

        _f.Game.EnterBlackHole();

        Assert.Equal(value, Read(Data, name));
    }

    [Theory]
    [MemberData(nameof(ResetFields))]
    public void AnEntryResetsTheseFieldsOfTheGameRecord(string name, object value)
    {
        Write(Data, name, value);
        // The expected value is taken from a new record and not written into the data row, so a
        // changed default in GameData needs no change here.
        var fresh = Read(new GameData(), name);

        _f.Game.EnterBlackHole();

        // A member that is null in a new record must be null after the entry too; both sides then
        // stay null and no text is compared.
        Assert.Equal(fresh is null ? null : fresh.ToString(), Read(Data, name)?.ToString());
    }

    [Fact]
    public void AnEntryKeepsTheSameListsTheBoostTimesAndMarksTheFirstCycleTutorialsShown()
    {
        // Each chained assignment leaves the local pointing at the very object stored in the
        // record. Assert.Same below then fails for a copy, even one with equal elements.
        var diamondsReceived = Data.extraDiamondsReceived = [3, 5];
        var unlocked = Data.researchCategoriesUnlocked = [1, 2];
        var finished = Data.finishedEventIDs = ["ev-1"];
        var next = Data.nextEventData = new EventData { EventTitle = "Next" };
        var start = new DateTime(2024, 2, 1, 0, 0, 0, DateTimeKind.Utc);
        Data.productionBoostStartTime = [start, start.AddHours(1)];
        Data.productionBoostEndTime = [start.AddHours(2), start.AddHours(3)];

        _f.Game.EnterBlackHole();

        Assert.Same(diamondsReceived, Data.extraDiamondsReceived);
        Assert.Same(unlocked, Data.researchCategoriesUnlocked);
        Assert.Same(finished, Data.finishedEventIDs);
        Assert.Same(next, Data.nextEventData);
        // The boost times are compared by their elements, unlike the lists above, so the entry may
        // put them into new arrays.
        Assert.Equal([start, start.AddHours(1)], Data.productionBoostStartTime);
        Assert.Equal([start.AddHours(2), start.AddHours(3)], Data.productionBoostEndTime);
        Assert.True(Data.Tut_bact_evolution_shown && Data.Tut_irradiation_shown && Data.Tut_manager_shown && Data.Tut_research_shown
            && Data.Tut_upgrades_shown && Data.Tut_planetPanel_shown && Data.Tut_geneStrandsUpgrades_shown && Data.Tut_nano_shown
            && Data.Tut_PlanBe && Data.Tut_minerals && Data.TipSir && Data.premiumNotificationShown);
        Assert.Equal(-2, Data.TutorialStep);
        // From here on the payout takes the travels into account: with this one travel the
        // threshold is 21 instead of 20.
        Assert.True(Data.lastBHFormUsed);
    }

    /// <summary>
    /// The start times are empty and the end times hold one entry, yet both must have two
    /// afterwards. The end time that was there keeps its place, and the missing second one is
    /// filled with the current time.
    /// </summary>
    [Fact]
    public void ABrokenRecordWithoutBoostTimesStillEnters()
    {
        Data.productionBoostStartTime = [];
        Data.productionBoostEndTime = [Clock.Now.AddHours(-1)];

        _f.Game.EnterBlackHole();

        Assert.Equal(2, Data.productionBoostStartTime.Length);
        // The comparison is exact, so it relies on Clock.Now standing still between the entry and
        // this line.
        Assert.Equal([Clock.Now.AddHours(-1), Clock.Now], Data.productionBoostEndTime);
        Assert.Equal(1, Data.TotalTravelsTroughBlackhole);
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 0.9 becomes 0, where rounding would give 1.
    /// </summary>
    [Theory]
    [InlineData(12.5, 12)]
    [InlineData(0.9, 0)]
    [InlineData(40, 40)]
    public void TheDiamondsAreCarriedOverAsAWholeNumber(double before, double after)
    {
        Data.Diamonds = before;

        _f.Game.EnterBlackHole();

        Assert.Equal(after, Data.Diamonds);
    }

    [Fact]
    public void AnEntryPaysTheDarkMatterResetsTheRunAndStartsAgainAtPlanetOne()
    {
        // 2^30 Gene Strands pay (30 - 20)² = 100. This is added to what is already there, so Dark
        // Matter goes from 40 to 140 and the total in the statistics from 7 to 107.
        Data.GeneStrands = new BigNumber(Math.Pow(2, 30));
        Data.DarkMatter = 40;
        Data.PlanetsDestroyed = 25;
        Data.PlanetNumber = 26;
        Stats.TotalDarkMatter = 7;
        var planets = new List<PlanetData>
        {
            new() { Name = "Mars", TimeTaken = TimeSpan.FromMinutes(5), ResetCount = 2 },
            new() { Name = "Mercury", TimeTaken = TimeSpan.FromHours(1), ResetCount = 4 },
        };
        Stats.PlanetsDestroyed = planets;
        Stats.AdditionalPlaytimeSeconds = 10;
        // These 600 seconds on the current planet and the 10 set above explain the 610 expected
        // after the entry.
        _f.Clock.AdvanceSeconds(600);
        var tree = BHTreeControl.script.data;
        tree.purchasedIDs = [1001, 2001];
        tree.bpsMultiplier = 100;
        // Nine owned is neither zero nor the value of a new run, which starts with one dish.
        ManagerControl.script.managersByType[Values.manager_type._1_PETRI_DISH].data.NumberOwned = 9;
        UpgradeControl.script.data.PurchasedUpgrades = [[5, 1]];
        DNAControl.script.data.purchasedDnaUpgrades = [1, 2];
        ComboControl.script.data.comboLevel = 3;
        // Two scientists are on the planet and one is in the evolution below, with none available.
        // The entry must bring all three home, 0 + 2 + 1 = 3.
        DiscoveryControl.script.data.LaborantsOnPlanet = 2;
        BacteriaControl.script.data.BacteriaCount = new BigNumber(1, 20);
        // An evolution holds the one scientist of the pool.
        BacteriaResearch.script.progressBar.data = new ProgressBarData
        {
            isTimerActive = true,
            secondsNeeded = 600,
            startTime = Clock.UtcNow,
            activeResearch = new ResearchData { ResearchID = "e1", Type = ResearchControl.research_type.BACTERIA_RESEARCH, Duration = 600, laborantsNeeded = 1 },
        };
        Data.laborantsAvailable = 0;

        _f.Game.EnterBlackHole();

        Assert.Equal(1, Data.TotalTravelsTroughBlackhole);
        Assert.Equal(BigNumber.zero, Data.GeneStrands);
        Assert.Equal(140, Data.DarkMatter);
        Assert.Equal(107, Stats.TotalDarkMatter);
        Assert.Equal(0, Data.PlanetsDestroyed);
        Assert.Equal(1, Data.PlanetNumber);
        Assert.Equal(1, PlanetControl.script.data.ConsecutivePlanetNumber);
        Assert.Equal(Clock.Now, PlanetControl.script.data.CreationTime);
        // One travel raises the need from 25 to 25 + 2 = 27.
        Assert.Equal(27, _f.Game.BlackHoleStartingPlanet);
        Assert.Equal(0, _f.Game.GetBlackHolePercentage());

        // The cycle's planets go into the history, and the playtime of the planet left is carried.
        var history = Assert.Single(Stats.blackHolePlanetData);
        // Order matters here: the history has to list the planets as they were destroyed. Only
        // time and reset count are compared, as pairs.
        Assert.Equal([(TimeSpan.FromMinutes(5), 2.0), (TimeSpan.FromHours(1), 4.0)], history.Select(p => (p.timeTaken, p.resetCount)));
        Assert.Empty(Stats.PlanetsDestroyed);
        // A lower bound, because time on the planet beyond the 600 seconds advanced here may count
        // as well. The message is formatted with the invariant culture, since the class runs under
        // a decimal comma.
        Assert.True(Stats.AdditionalPlaytimeSeconds >= 610, Stats.AdditionalPlaytimeSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // The run is new; the scientists on the planet came home first, and the evolution's ended without outcome.
        Assert.Equal(BigNumber.zero, BacteriaControl.script.data.BacteriaCount);
        Assert.Equal(1, ManagerControl.script.managersByType[Values.manager_type._1_PETRI_DISH].data.NumberOwned);
        // Rows may remain in the list as long as none has a second value above zero.
        Assert.DoesNotContain(UpgradeControl.script.data.PurchasedUpgrades, u => u[1] > 0);
        Assert.Empty(DNAControl.script.data.purchasedDnaUpgrades);
        Assert.Equal(0, ComboControl.script.data.comboLevel);
        Assert.Equal(3, Data.laborantsAvailable);
        Assert.Equal(0, DiscoveryControl.script.data.LaborantsOnPlanet);
        Assert.False(BacteriaResearch.script.progressBar.data.isTimerActive);

        // The tree stays as it was.
        Assert.Same(tree, BHTreeControl.script.data);
        Assert.Equal([1001, 2001], tree.purchasedIDs);
        Assert.Equal(100, tree.bpsMultiplier);
        Assert.True(_f.Game.shouldSaveGame);

        // Takes the last matching event, so an earlier one with the same number cannot stand in
        // for the entry's. The first four elements are skipped; the rest show that Gene Strands
        // and planets are logged with their values from before the reset.
        string[] logged = AnalyticsLog.Events().Last(e => e[0] == "47");
        Assert.Equal(AnalyticsLog.AsLogged(new BigNumber(Math.Pow(2, 30)).ToString(), "100", "25", "1"), logged[4..]);
    }

    /// <summary>
    /// The entry does not carry the level of 3 over: with the node it ends at 1, while the full
    /// entry test, without the node, ends at 0.
    /// </summary>
    [Fact]
    public void TheComboLimitNodeKeepsItsComboLevelThroughTheEntry()
    {
        BHTreeControl.script.data.comboLimitIncreased1 = true;
        ComboControl.script.data.comboLevel = 3;

        _f.Game.EnterBlackHole();

        Assert.Equal(1, ComboControl.script.data.comboLevel);
    }

    [Fact]
    public void TheTwoChosenBacteriaSurviveOutOfEverySlotWithTheCollectionKept()
    {
        var relics = Relics.data;
        // The two not chosen have no survival chance left: no draw can keep them.
        relics.allRelics = [NewRelic(100), NewRelic(101), NewRelic(102), NewRelic(103)];
        // Indexes 0 and 2 are the relics 100 and 102. The negative bonus is as large as the
        // entry's coefficient and cancels it, which keeps the outcome independent of the random
        // draw.
        relics.allRelics[0].addSurvivingProb = relics.allRelics[2].addSurvivingProb = -RelicsControl.ENTER_BLACK_HOLE_RELICS_COEF;
        relics.actualRelicID = 104;
        // The sets mix chosen and unchosen relics, an empty slot of -1 and a relic used twice, so
        // that clearing is tested on each of them, including the slots of survivors.
        relics.activeRelicSets = [[101, 100, 102], [103, -1, 101], [-1, -1, -1]];
        relics.activeRelicsIrradiation = [103];
        relics.CollectedRelics = [[0, 4, 3]];
        relics.CollectionBacteriaLvlMultipliers[2] = 3;
        // Chosen in the order 103, 101, but the survivors are expected as 101, 103: they keep
        // their order in allRelics, whatever slot they were chosen in.
        Relics.activeRelicsBlackHole[0] = 103;
        Relics.activeRelicsBlackHole[1] = 101;

        _f.Game.EnterBlackHole();

        // Has to be read again, because the entry puts a new data object in place. The old one
        // stays in the local for comparing what was handed over.
        var after = Relics.data;
        Assert.NotSame(relics, after);
        Assert.Equal([101, 103], after.allRelics.Select(r => r.ID));
        Assert.Equal(2, after.survivedRelicCount);
        // The counter stays one above the highest ID given out, although only two relics are left.
        Assert.Equal(104, after.actualRelicID);
        Assert.Same(relics.CollectedRelics, after.CollectedRelics);
        Assert.Equal(3, after.CollectionBacteriaLvlMultipliers[2]);
        Assert.Equal([-1, -1], Relics.activeRelicsBlackHole);
        Assert.All(after.activeRelicSets, set => Assert.Equal([-1, -1, -1], set));
        Assert.Equal(RelicsControl.SET_COUNT, after.activeRelicSets.Count);
        // Four relics went in and two survived, so two count as lost.
        Assert.Equal(2, AchievementControl.script.BacteriaLostInBH);
    }

    [Fact]
    public void TheEntryButtonNeedsBothBlackHoleSlotsLocksTheButtonsAndEntersAtTheAnimationsEnd()
    {
        var popup = new SceneObject("BlackHolePopup", BlackHoleControl.script.Object);
        var enter = new SceneObject("Enter", popup).AddComponent<UiButton>();
        var hidden = new SceneObject("Close", popup);
        var close = hidden.AddComponent<UiButton>();
        // An inactive button must be found among ChildButtons too; otherwise it would not be
        // locked with the others while the entry runs.
        hidden.SetActive(false);
        var animator = new SceneObject("Animator", popup).AddComponent<Animator>();
        var script = popup.AddComponent<BlackHoleScript>();
        script.blackHoleAnimator = animator;
        Assert.Equal([enter, close], script.ChildButtons);
        Data.PlanetsDestroyed = 25;
        Relics.data.allRelics = [NewRelic(100), NewRelic(101)];

        // One slot empty: a toast and nothing else.
        Relics.activeRelicsBlackHole[0] = 100;
        script.StartEnteringBlackHole();
        Assert.Contains("Two bacteria need to be selected to enter the Black Hole!", _f.Toasts);
        Assert.False(script.IsEntering);
        Assert.True(enter.Interactable);
        // The animation's end does nothing unless a start was accepted before it: travels stay at
        // 0 and the 25 planets remain.
        script.CallBlackHoleEnd();
        Assert.Equal((0, 25.0), (Data.TotalTravelsTroughBlackhole, Data.PlanetsDestroyed));

        Relics.activeRelicsBlackHole[1] = 101;
        script.StartEnteringBlackHole();
        Assert.True(script.IsEntering);
        Assert.False(enter.Interactable || close.Interactable);
        // Starting only locks the buttons and sets IsEntering. With an animator assigned, the
        // reset waits for CallBlackHoleEnd.
        Assert.Equal(0, Data.TotalTravelsTroughBlackhole);

        script.CallBlackHoleEnd();
        Assert.Equal((1, 0.0), (Data.TotalTravelsTroughBlackhole, Data.PlanetsDestroyed));
        Assert.True(enter.Interactable && close.Interactable);
        Assert.Equal([100, 101], Relics.data.allRelics.Select(r => r.ID));

        // A second end of the animation enters nothing more.
        script.CallBlackHoleEnd();
        Assert.Equal(1, Data.TotalTravelsTroughBlackhole);
    }

    [Fact]
    public void TheDarkMatterTeaserOpensTheInstituteAndSwitchesTheMapWithoutItsZoom()
    {
        var panel = new SceneObject("DarkMatterInstitute", BlackHoleControl.script.Object).AddComponent<Panel>();
        // Switched off first, so that finding it active afterwards shows the teaser opened it.
        panel.Object.SetActive(false);
        var map = PlanetView_PathController.script!;
        // The tutorial's zoom is set: the teaser's switch goes without it and puts it back.
        map.zoomOnNewPlanet = true;
        BlackHoleControl.script.darkMatterInstitutePanel = panel;
        BlackHoleControl.script.planetMapController = map;
        // The view's state is remembered and compared, because the call toggles it; the test does
        // not depend on which view is showing at the start.
        bool visible = PlanetView_PathController.IsViewVisible;

        BlackHoleControl.script.ShowDarkMatterExperience();

        Assert.True(panel.Object.ActiveSelf);
        Assert.Same(panel, MenuControl.script.SecondaryOpenedPanel);
        Assert.NotEqual(visible, PlanetView_PathController.IsViewVisible);
        Assert.True(map.zoomOnNewPlanet);
    }

    [Fact]
    public void TheCycleHistoryTheTravelsAndTheDarkMatterOfAnEntryComeBackFromTheSave()
    {
        // 2^26 Gene Strands pay (26 - 20)² = 36, the Dark Matter expected after loading.
        Data.GeneStrands = new BigNumber(Math.Pow(2, 26));
        // The time has a day part, 1 day 2:03:04, so a save format that kept only hours, minutes
        // and seconds would fail.
        Stats.PlanetsDestroyed = [new PlanetData { Name = "Mars", TimeTaken = new TimeSpan(1, 2, 3, 4), ResetCount = 3 }];
        BHTreeControl.script.data.purchasedIDs = [1001];
        BHTreeControl.script.data.bpsMultiplier = 100;
        _f.Game.EnterBlackHole();
        SaveLoad.Save(true);

        // The second fixture takes over the first one's folder and loads the save from it, so this
        // must come after Save. The static controls read below then show the loaded state.
        using var next = new GameFixture(_f.StopKeepingFolder());

        // Checked first, since without a loaded save the later assertions would look at a new
        // game.
        Assert.True(next.Game.gameLoaded);
        Assert.Equal(1, next.Game.data.TotalTravelsTroughBlackhole);
        Assert.Equal(36, next.Game.data.DarkMatter);
        Assert.True(next.Game.data.lastBHFormUsed);
        var history = Assert.Single(StatsControl.script.data.blackHolePlanetData);
        Assert.Equal((new TimeSpan(1, 2, 3, 4), 3.0), (history[0].timeTaken, history[0].resetCount));
        Assert.Equal([1001], BHTreeControl.script.data.purchasedIDs);
        Assert.Equal(100, BHTreeControl.script.data.bpsMultiplier);
    }

    [Fact]
    public void AGamePlayedThroughItsCycleEntersTheBlackHoleAndStartsTheNextCycle()
    {
        var planets = PlanetControl.script;
        var script = new SceneObject("BlackHolePopup", BlackHoleControl.script.Object).AddComponent<BlackHoleScript>();
        Relics.data.allRelics = [NewRelic(100), NewRelic(101), NewRelic(102)];
        // The one not kept has no survival chance left: no draw can keep it.
        Relics.data.allRelics[1].addSurvivingProb = -RelicsControl.ENTER_BLACK_HOLE_RELICS_COEF;
        Relics.data.actualRelicID = 103;
        double geneStrands = 0;
        for (int n = 1; n <= 25; n++)
        {
            // Holds on every pass, the last one included: at n = 25 only 24 planets are destroyed,
            // which is 96 percent.
            Assert.False(_f.Game.BlackHoleReady);
            // Set to exactly what the current planet needs, and asked for again on each pass
            // because the requirement belongs to the planet.
            BacteriaControl.script.data.BacteriaCount = planets.BacteriaNeeded();
            _f.Clock.AdvanceSeconds(60);
            planets.AttackPlanet();
            Assert.Equal(n, Data.PlanetsDestroyed);
            // IsType rejects null and any other type, and returns the value as a list whose Count
            // can be read.
            Assert.Equal(n, Assert.IsType<List<PlanetData>>(Stats.PlanetsDestroyed).Count);
            Assert.True(Data.GeneStrands.DoubleValue() > geneStrands);
            geneStrands = Data.GeneStrands.DoubleValue();
            // Each planet is worth 100 / 25 = 4 percent in the first cycle.
            Assert.Equal(4.0 * n, _f.Game.GetBlackHolePercentage(), 9);
            _f.Game.StartNewPlanet();
            Assert.Equal(n + 1, planets.data.ConsecutivePlanetNumber);
        }
        Assert.True(_f.Game.BlackHoleReady);
        Assert.True(BlackHoleControl.script.OpenBlackHolePopup());
        // Read before the entry, which sets the Gene Strands it is computed from to zero. The
        // whole balance must equal it later, so no Dark Matter may be held beforehand.
        double darkMatter = _f.Game.GetDarkMatter();

        Relics.activeRelicsBlackHole[0] = 102;
        script.StartEnteringBlackHole();
        Assert.Contains("Two bacteria need to be selected to enter the Black Hole!", _f.Toasts);
        Assert.Equal(25, Data.PlanetsDestroyed);

        Relics.activeRelicsBlackHole[1] = 100;
        // This script has no animator assigned, unlike in the button test, and the entry is
        // complete when the call returns, without CallBlackHoleEnd.
        script.StartEnteringBlackHole();

        Assert.Equal(1, Data.TotalTravelsTroughBlackhole);
        Assert.Equal(darkMatter, Data.DarkMatter);
        Assert.Equal(BigNumber.zero, Data.GeneStrands);
        Assert.Equal(0, Data.PlanetsDestroyed);
        Assert.Equal(1, planets.data.ConsecutivePlanetNumber);
        Assert.Equal(25, Assert.Single(Stats.blackHolePlanetData).Count);
        // 102 was put in the first slot and 100 in the second, yet the order of the collection
        // decides here again.
        Assert.Equal([100, 102], Relics.data.allRelics.Select(r => r.ID));
        Assert.False(_f.Game.BlackHoleReady);

        // The next cycle needs 27 planets and pays by the new formula.
        BacteriaControl.script.data.BacteriaCount = planets.BacteriaNeeded();
        planets.AttackPlanet();
        Assert.Equal(1, Data.PlanetsDestroyed);
        // The same single planet that gave 4 percent in the first cycle now gives about 3.7.
        Assert.Equal(100.0 / 27, _f.Game.GetBlackHolePercentage(), 9);
        Assert.True(Data.lastBHFormUsed);
    }
}
