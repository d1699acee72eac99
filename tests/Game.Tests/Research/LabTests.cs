/*
 * Each test starts the main scene in its own GameFixture, writes the state it needs straight into
 * the data of the static controller scripts, and then acts in one of two ways: by calling a lab's
 * methods or by pressing objects found by path. Results are read back from the same data, from
 * labels and from toasts. Labs must be bought before one is opened, because a locked tile refuses
 * the press, and time has to be advanced after a data change before the screen shows it. Tests of
 * saving hand the save folder to a second fixture, after which the static scripts belong to the
 * newly loaded game.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;
using Kind = Bacteria.Research.ResearchControl.research_type;
using Rarity = Bacteria.Research.RelicsControl.relics_rarity;

namespace Bacteria.Tests.Research;

/// <summary>
/// The seven labs' own parts, the research options, the labs' locks and the planetary lab, on the main scene's
/// screens: the controllers are set up first, then the screens are pressed by path.
/// </summary>
public sealed class LabTests : IDisposable
{
    /// <summary>
    /// The path constants end in a slash and build on one another, so a renamed scene object has to
    /// be changed in one place here and callers append the rest without a separator.
    /// </summary>
    private const string Panels = "Canvas/SecondaryPanels/";
    private const string Planetary = Panels + "PlanetaryResearchPanel/Content/";
    /// <summary>
    /// The send row pr2 and the recall row pr3 lie directly under this path, while the soil sample
    /// row pr1 lies one level deeper, under SoilSamples.
    /// </summary>
    private const string PlanetRows = Planetary + "Options/Viewport/Content/";
    private const string Dialog = "Popups/Windows/DialogCloseablePopup/Window/";
    private const string Info = "Popups/Windows/InfoPopup/Window/";

    private readonly GameFixture _h = new(screens: GameScenes.Main);

    public LabTests()
    {
        _h.Seconds(1);
        StatsControl.script.data.FinishedResearchCount = 1;
    }

    public void Dispose()
    {
        // PlayEvent is static and outlives the fixture, so a test that switched the event on would
        // pass it to the next one if it were not cleared here, whether the test passed or failed.
        EventControl.PlayEvent = false;
        _h.Dispose();
    }

    /// <summary>
    /// Looked up through the static script at each use and not kept in a field, so it follows the
    /// game loaded last when a test builds a second fixture.
    /// </summary>
    private static GameData Game => GameControl.script.data;

    private static DiscoveryData Planet => DiscoveryControl.script.data;

    /// <summary>
    /// Ends in a slash like the path constants; callers append Buy, Lock or UnlockBar.
    /// </summary>
    private static string Strip(string lab) => ResearchPanelLayout.TilePath(lab) + "/LockStrip/";

    /// <summary>
    /// Puts a bacterium straight into the list of owned ones, without an evolution. It has to be in
    /// allRelics with an ID from GetNextID, because the selection and the lab slots refer to a
    /// bacterium by ID only.
    /// </summary>
    private static Relic NewRelic(Rarity rarity, int level)
    {
        var relics = RelicsControl.script;
        var relic = new Relic { ID = relics.GetNextID(), rarity = rarity, relicLevel = level, itemIdx = 1, relicName = RelicsControl.rarityTitles[rarity] + " Test" };
        relics.data.allRelics.Add(relic);
        return relic;
    }

    /// <summary>Presses the lab's select button and places <paramref name="relic"/> from the list it opened, as a choice in it does.</summary>
    private void SelectThroughPanel(string panel, Relic relic, RelicsControl.relic_selection_type kind)
    {
        string band = Panels + panel + "/Content/Slot/";
        // An empty slot shows SelectPanel with its Select button, a filled one offers Change
        // instead. Choosing by what is shown lets a test call this helper again to replace the
        // bacterium.
        _h.Click(band + (_h.IsShown(band + "SelectPanel") ? "SelectPanel/Select" : "Change"));
        _h.Frames(2);
        Assert.Equal(kind, RelicsControl.script.popupType);
        Assert.True(_h.IsShown("Popups/Windows/AllRelicsPopup/Window"));
        // The choice is made through the script and not by pressing a list entry, so closing the
        // list is a separate call. The half second after it gives the lab's panel time to refresh
        // before the caller reads it.
        Assert.True(RelicsControl.script.SelectRelic(relic.ID));
        RelicsControl.script.CloseSelectionList();
        _h.Seconds(0.5);
    }

    // ----- the labs -----

    [Fact]
    public void ANanoResearchPaysTheWholeNanobotsDueAtEachFractionOnce()
    {
        Game.laborantsAvailable = 5;
        // The reward is 100 nanobots over the whole research, so a fraction reads directly as the
        // amount due by then.
        NanoResearch.script.StartResearch(ResearchTimerTests.Option(Kind.NANO_RESEARCH, 3600, amount: 100), null);
        double before = Game.Nanobots;
        var paid = new List<double>();
        foreach (float coef in new[] { 0.257f, 0.261f, 0.269f })
        {
            double was = Game.Nanobots;
            // Each call pays the whole nanobots due so far less those already awarded: 0.257 gives
            // 25 due and pays 25, 0.261 gives 26 and pays 1, 0.269 still gives 26 and pays 0.
            NanoResearch.script.GivePartNanoReward(coef);
            paid.Add(Game.Nanobots - was);
        }
        Assert.Equal([25, 1, 0], paid);
        // The awarded count is kept on the active research and must equal what was paid out, since
        // the next payment is worked out from it.
        Assert.Equal(26, NanoResearch.script.progressBar.data.activeResearch!.NanoAlreadyAwarded);
        Assert.Equal(26, Game.Nanobots - before);
    }

    [Fact]
    public void TheIrradiationLabRescalesItsOptionsForTheSlotsBacteriumFromTheBaseValuesOnly()
    {
        BuyAllLabs();
        var option = BacteriaIrradiationResearch.script.Researches[0];
        // Known starting values are set before the panel opens, so that the rescaled numbers below
        // can be worked out from them.
        option.data.Duration = 3600;
        option.data.laborantsNeeded = 2;
        ResearchScenarioTests.OpenLab(_h, nameof(BacteriaIrradiationResearch));
        const string panel = "BacteriaIrradiationResearchPanel";
        Assert.True(_h.IsShown(Panels + panel + "/Content/Slot/SelectPanel"));

        SelectThroughPanel(panel, NewRelic(Rarity.LEGENDARY, 1), RelicsControl.relic_selection_type.IRRADIATION);
        // A legendary of level 1 stretches the duration by 3.7125, and 3600 times 3.7125 is 13365;
        // the scientists go from 2 to 3. Scaling the first result again would give a duration far
        // above this one.
        Assert.Equal((13365, 3), (option.data.Duration, option.data.laborantsNeeded));
        Assert.Equal("3", _h.Text(Panels + panel + "/Content/Options/Viewport/Content/bi1/Scientists"));
        Assert.False(_h.IsShown(Panels + panel + "/Content/Slot/SelectPanel"));

        // A second bacterium: rescaled from 3600 s and 2 again, not from the first one's values.
        SelectThroughPanel(panel, NewRelic(Rarity.LEGENDARY, 1), RelicsControl.relic_selection_type.IRRADIATION);
        Assert.Equal((13365, 3), (option.data.Duration, option.data.laborantsNeeded));
        // A common bacterium of level 0 leaves the base values unchanged, which also proves that
        // the earlier legendary scaling left nothing behind in them.
        SelectThroughPanel(panel, NewRelic(Rarity.COMMON, 0), RelicsControl.relic_selection_type.IRRADIATION);
        Assert.Equal((3600, 2), (option.data.Duration, option.data.laborantsNeeded));
    }

    [Fact]
    public void AnIrradiationAddsItsChanceToTheBacteriumAndEmptiesTheSlot()
    {
        var relic = NewRelic(Rarity.RARE, 0);
        double before = relic.GetTotalSurvivingProbability();
        // The slot holds the bacterium's ID and -1 when it is empty. It is filled directly here,
        // so neither the panel nor a running timer is needed for the success handler to find its
        // bacterium.
        RelicsControl.script.data.activeRelicsIrradiation[0] = relic.ID;
        BacteriaIrradiationResearch.script.ResearchSucceeded(ResearchTimerTests.Option(Kind.RELIC_IRRADIATION, 60, amount: 0.02));
        // The research amount is added to the probability as it stands, not multiplied into it;
        // nine decimals allow for floating point rounding.
        Assert.Equal(before + 0.02, relic.GetTotalSurvivingProbability(), 9);
        Assert.Equal(-1, RelicsControl.script.data.activeRelicsIrradiation[0]);
        Assert.False(relic.IsMaxProbabilityReached());
    }

    [Fact]
    public void AnEngineeringOfStrengthOneStaysBetween1Point2And2AndNearerTheLow()
    {
        // The multiplier is random, so its shape is judged over 4000 draws, a number large enough
        // to keep the average well inside the window checked below.
        var draws = Enumerable.Range(0, 4000).Select(_ => BacteriaEngineeringResearch.EngineeringMultiplier(1)).ToList();
        Assert.All(draws, m => Assert.InRange(m, 1.2, 2.0));
        // An even spread over 1.2 to 2.0 would average 1.6. The upper limit of 1.55 therefore
        // fails if the draws stop leaning towards the low end, and the count on either side of 1.6
        // checks the same lean.
        Assert.InRange(draws.Average(), 1.4, 1.55);
        Assert.True(draws.Count(m => m < 1.6) > draws.Count(m => m >= 1.6));
    }

    [Fact]
    public void TheEngineeringLabShowsTheSlotsBacteriumWithItsStatRowsAndEngineersItOnce()
    {
        BuyAllLabs();
        ResearchScenarioTests.OpenLab(_h, nameof(BacteriaEngineeringResearch));
        const string panel = "BacteriaEngineeringPanel";
        const string band = Panels + panel + "/Content/Slot/";
        Assert.Equal("Select Evolved Bacteria", _h.Text(band + "Title"));
        var relic = NewRelic(Rarity.EPIC, 0);
        // Two different stats are set so that the panel has values to build its rows from; the
        // rows are then compared with GetParams and not with a fixed number.
        relic.SetStat(0, 0.5);
        relic.SetStat(1, 0.25);
        SelectThroughPanel(panel, relic, RelicsControl.relic_selection_type.ENGINEERING);

        Assert.Equal(relic.relicName, _h.Text(band + "Title"));
        Assert.Equal(RelicsControl.rarityColors[Rarity.EPIC], _h.Find(band + "Title").GetComponent<UiText>()!.Color);
        // Only active children count as rows, so a hidden row under Stats does not distort the
        // comparison with the number of parameters.
        var rows = _h.Find(band + "Stats").Children.Where(c => c.ActiveSelf).Select(r => r.GetComponent<ParametersElement>()!).ToList();
        Assert.Equal(relic.GetParams().Count, rows.Count);
        Assert.Equal(RelicsControl.GetParameterStringToShow(relic.GetParams().Keys.First()), rows[0].parameterNameTextBox!.Text);
        // The space after the percent sign belongs to the text the row shows, so trimming it in
        // the row would fail here.
        Assert.EndsWith("% ", rows[0].rightValueTextBox!.Text, StringComparison.Ordinal);

        Game.laborantsAvailable = 10;
        _h.Click(Panels + panel + "/Content/Options/Viewport/Content/be1/Start");
        Assert.True(BacteriaEngineeringResearch.script.progressBar.data.isTimerActive);
        // Finishing is called directly with the research that the press started, which spares the
        // test from running the timer to its end.
        BacteriaEngineeringResearch.script.ResearchSucceeded(BacteriaEngineeringResearch.script.progressBar.data.activeResearch!);
        Assert.True(relic.isEngineered);
        // Success has to empty the slot as well as mark the bacterium, so the same bacterium does
        // not stay in the lab after its engineering.
        Assert.Equal(-1, RelicsControl.script.data.activeRelicsEngineering[0]);

        // Inside the panel the result's window comes at once: the bacterium and how much its stats grew.
        _h.Frames(3);
        const string window = "Popups/Windows/" + RelicPopupLayouts.EngineeringPopupName + "/Window/";
        Assert.True(_h.IsShown(window + "Increase"));
        Assert.Equal(relic.relicName, _h.Text(window + "Title"));
        Assert.Contains("%", _h.Text(window + "Increase"), StringComparison.Ordinal);
        Assert.NotEqual("", _h.Text(window + "Content"));
        _h.Click(window + "OK");
        _h.Frames(2);
        Assert.False(_h.IsShown(window + "Increase"));
    }

    /// <summary>
    /// The badge's numeral is one above the stored level, so level 3 reads IV. Level 0 would be I,
    /// and for it the badge is hidden and its text left empty.
    /// </summary>
    [Theory]
    [InlineData(0, false, "")]
    [InlineData(3, true, "IV")]
    public void AFinishedIrradiationShowsTheBacteriumsWindowWithItsBadgeFromLevelII(int level, bool badge, string badgeText)
    {
        BuyAllLabs();
        ResearchScenarioTests.OpenLab(_h, nameof(BacteriaIrradiationResearch));
        var relic = NewRelic(Rarity.EPIC, level);
        // Set to a species other than the 1 that NewRelic gives, so the sprite check below can
        // tell whether the window took the picture from this bacterium.
        relic.itemIdx = 6;
        SelectThroughPanel("BacteriaIrradiationResearchPanel", relic, RelicsControl.relic_selection_type.IRRADIATION);
        // The bacterium was placed through the panel, which is still open; the three frames that
        // follow give the window time to appear.
        BacteriaIrradiationResearch.script.ResearchSucceeded(ResearchTimerTests.Option(Kind.RELIC_IRRADIATION, 60, amount: 0.02));
        _h.Frames(3);
        const string window = "Popups/Windows/" + RelicPopupLayouts.IrradiatedPopupName + "/Window/";
        Assert.True(_h.IsShown(window + "Title"));
        Assert.Equal(relic.relicName, _h.Text(window + "Title"));
        Assert.Equal(RelicsControl.rarityColors[Rarity.EPIC], _h.Find(window + "Title").GetComponent<UiText>()!.Color);
        Assert.Contains("%", _h.Text(window + "Content"), StringComparison.Ordinal);
        var popup = PopupControl.script.bacteriaIrradiatedPopUp!;
        Assert.Same(RelicsControl.script.SpeciesSprite(6), popup.relicImage!.Sprite);
        Assert.False(popup.relicBorder!.Object.ActiveSelf);
        Assert.Equal(badge, popup.badge!.ActiveSelf);
        Assert.Equal(badgeText, popup.badgeText!.Text);
    }

    [Fact]
    public void AnEvolutionOptionShowsItsFiveOddsInTheRarityColoursFromTheOddsRowInUseWhenItsPanelOpens()
    {
        BuyAllLabs();
        ResearchScenarioTests.OpenLab(_h, nameof(BacteriaResearch));
        const string panel = Panels + "BacteriaResearchPanel";
        string row = ResearchScenarioTests.Option(panel, "e1") + "/Odds";
        // The label components are collected once and read again after the panel has been
        // reopened, so the test also requires the lab to rewrite these same labels and not to
        // replace them.
        var odds = Enumerable.Range(0, 5).Select(i => _h.Find(row + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).GetComponent<UiText>()!).ToList();
        // The five odds run from the most common rarity to the rarest and add up to 100, with each
        // label showing as many decimals as its value needs.
        Assert.Equal(["95%", "4%", "0.8%", "0.15%", "0.05%"], odds.Select(o => o.Text));
        Assert.Equal(Enumerable.Range(0, 5).Select(i => RelicsControl.rarityColors[(Rarity)i]), odds.Select(o => o.Color));

        // The tree moves the odds to the next row; the labels follow when the lab's panel opens again.
        _h.Click(panel + "/Close");
        // The closing slide has to finish first, so that the next OpenLab really opens the panel
        // again; the labels are refreshed by that opening.
        _h.Play(PanelLayout.SlideTime + 0.1);
        BHTreeControl.script.data.relicsWeightModifLvl = 1;
        var column = RelicsControl.rarityWeightsByResearch[1][0];
        // The odds table is static and shared with other tests. The column is copied before two of
        // its values are changed, and the finally block writes the copy back even if an assertion
        // fails.
        float[] kept = [.. column];
        try
        {
            (column[1], column[2]) = (12.5f, 3f);
            ResearchScenarioTests.OpenLab(_h, nameof(BacteriaResearch));
            // 12.5 and 3 are the values just written, and the other three come from the row
            // untouched. This shows that the labels read the table itself and format a fraction
            // only where there is one.
            Assert.Equal(["90%", "12.5%", "3%", "0.3%", "0.1%"], odds.Select(o => o.Text));
        }
        finally
        {
            kept.CopyTo(column, 0);
        }
    }

    [Fact]
    public void AMissingCleanupRowLogsItsErrorAndAPendingCleanupIsSelectedAgainAfterALoad()
    {
        var lab = MutationsResearch.script;
        using (var log = new LogCapture())
        {
            // Neither rarity 9 with level 9 nor id 777 exists. Both lookups must log one error and
            // return normally, leaving the current cleanup null as checked below.
            lab.SetCurrentCleanupData(9, 9);
            Assert.Equal(1, log.CountContaining("Cleanup data for rarity 9 and level 9 not found."));
            lab.SetCurrentCleanupResearch(777);
            Assert.Equal(1, log.CountContaining("Failed to set cleanup research for id 777"));
        }
        Assert.Null(lab.CurrentCleanupData);

        lab.SetCurrentCleanupData((int)Rarity.EPIC, 3);
        // The selection stores the id of the cleanup row in the game's data, and this saved number
        // is all the loaded game uses here to find the row again.
        int id = Game.mutationCleanupLevel;
        Assert.Equal(23, id);
        // Marks the cleanup as pending before the save; the id and this flag together are the
        // state that has to survive the load.
        Game.doesNeedMutationCleanUp = true;
        _h.Seconds(0.2);
        _h.Game.SaveGame(false, true);
        // Takes the save folder over from this fixture so that the second one can start from the
        // same files.
        string folder = _h.StopKeepingFolder();

        using var next = new GameFixture(folder, screens: GameScenes.Main);
        next.Seconds(1);
        BuyAllLabs();
        ResearchScenarioTests.OpenLab(next, nameof(MutationsResearch));
        // From here on the static script is the one of the loaded game, so the lab variable from
        // the start of the test must not be used any more.
        Assert.Equal(id, MutationsResearch.script.CurrentCleanupData!.id);
        const string rows = Panels + "MutationPanel/Content/Lab/Viewport/Content/CleanUp/";
        // The row's name ends in the cleanup id, so the pending cleanup 23 shows l1-23 while
        // another row such as l1-11 stays hidden.
        Assert.True(next.IsShown(rows + "l1-23"));
        Assert.False(next.IsShown(rows + "l1-11"));
        Assert.Equal(GameStrings.Get.lab_cleanup_intro, next.Text(Panels + "MutationPanel/Content/Lab/Viewport/Content/CleanUp/IntroBlock/Intro"));
    }

    // ----- the locks -----

    public static TheoryData<int, int, bool, int, bool> Rules => new()
    {
        // travels, planets destroyed, waits for the Black Hole, its planets, may be bought
        { 0, 3, false, 3, true },
        { 0, 2, false, 3, false },
        { 0, 9, true, 3, false },
        { 1, 0, false, 3, true },
        { 1, 2, true, 3, false },
        { 1, 3, true, 3, true },
        { 2, 0, true, 9, true },
    };

    /// <summary>
    /// Before any travel a lab that waits for the Black Hole stays shut however many planets fall,
    /// and another lab needs its planet count. After one travel the ordinary lab is open at once
    /// and the waiting lab needs its planets. After two travels even a waiting lab with 9 planets
    /// outstanding is open.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void TheUnlockRuleFollowsTheTravelsAndThePlanets(int travels, int planets, bool afterBH, int afterPlanet, bool reached)
    {
        var unlock = ResearchUnlockControl.script!;
        Game.TotalTravelsTroughBlackhole = travels;
        Game.PlanetsDestroyed = planets;
        unlock.categoryList[1].unlockAfterBH = afterBH;
        unlock.categoryList[1].unlockAfterPlanet = afterPlanet;
        Assert.Equal(reached, unlock.IsUnlockPlanetReached(1));
        // An index on either side of the list must answer false and not throw; Count is the first
        // index past the end.
        Assert.False(unlock.IsUnlockPlanetReached(-1));
        Assert.False(unlock.IsUnlockPlanetReached(unlock.categoryList.Count));
    }

    [Fact]
    public void ALockedTileShowsItsBarAndPriceAndABuyCostsExactlyThePriceOnce()
    {
        Assert.False(ResearchUnlockControl.script!.debug);
        // With no production the bacteria count changes only by what the test adds and the
        // purchase takes, which is what allows the exact amounts 500, 700 and 200 below.
        GameFixture.SetProduction(BigNumber.zero);
        // Enough bacteria while the research panel is closed: the research button gets its mark.
        _h.Play(1.2);
        BacteriaControl.script.AddBacteria(new BigNumber(500));
        _h.Play(1.2);
        Assert.True(MenuControl.script.menuButtons[MenuControl.RESEARCH_BUTTON_INDEX].newNotifImage!.ActiveSelf);
        // The 500 are taken away again so that the lab is still too expensive, and therefore
        // locked, when the panel opens.
        BacteriaControl.script.AddBacteria(new BigNumber(-500));
        _h.Play(1.2);
        string tile = ResearchPanelLayout.TilePath(nameof(BacteriaResearch));
        _h.Click(MenuBarLayout.BarPath + MenuBarLayout.ResearchButton);
        _h.Play(PanelLayout.SlideTime + 0.1);
        Assert.True(BacteriaResearch.script.IsLocked);
        // The fixture throws when the pressed object cannot take the press, so the exception is
        // the proof that a locked tile does not open its lab.
        Assert.Throws<InvalidOperationException>(() => _h.Click(tile));
        Assert.True(_h.IsShown(Strip(nameof(BacteriaResearch)) + "UnlockBar"));
        Assert.Equal("500", _h.Text(Strip(nameof(BacteriaResearch)) + "Buy/Label"));
        // A lab whose planets are still to be destroyed shows its lock and no bar.
        Assert.True(_h.IsShown(Strip(nameof(ColoniesResearch)) + "Lock"));
        Assert.False(_h.IsShown(Strip(nameof(ColoniesResearch)) + "UnlockBar"));
        Assert.True(_h.IsShown(Strip(nameof(BacteriaIrradiationResearch)) + "Lock/BlackHoleText"));
        Assert.Equal("Unlocks at Black Hole 1", _h.Text(Strip(nameof(BacteriaIrradiationResearch)) + "Lock/BlackHoleText"));

        BacteriaControl.script.AddBacteria(new BigNumber(700));
        _h.Play(1.2);
        Assert.Equal("700/500", _h.Text(Strip(nameof(BacteriaResearch)) + "UnlockBar/Text"));
        // 700 of 500 would be a fill of 1.4; the bar stops at 1 although its text shows the true
        // amount.
        Assert.Equal(1f, _h.Find(Strip(nameof(BacteriaResearch)) + "UnlockBar/Progress/Fill").GetComponent<UiImage>()!.FillAmount);
        Assert.True(_h.Find(Strip(nameof(BacteriaResearch)) + "Buy").GetComponent<UiButton>()!.Interactable);
        _h.Click(Strip(nameof(BacteriaResearch)) + "Buy");
        Assert.Equal(new BigNumber(200), BacteriaControl.script.data.BacteriaCount);
        Assert.Contains(0, Game.researchCategoriesUnlocked);
        Assert.False(BacteriaResearch.script.IsLocked);
        Assert.False(_h.IsShown(Strip(nameof(BacteriaResearch)) + "Buy"));

        using var log = new LogCapture();
        // The Buy button is hidden by now, so the handler is called directly. A repeated purchase
        // must only log, and the count stays at 200, as 700 less 500 left it.
        ResearchUnlockControl.script.OnUnlockCategoryClick(0);
        Assert.Equal(1, log.CountContaining("Already unlocked"));
        Assert.Equal(new BigNumber(200), BacteriaControl.script.data.BacteriaCount);
        _h.Click(tile);
        _h.Play(0.5);
        Assert.True(_h.IsShown(Panels + "BacteriaResearchPanel"));

        // In an event every lab is open: no lock, and no word of the Black Hole on it.
        EventControl.PlayEvent = true;
        // The locks are recomputed by hand, so the change of the event flag shows without waiting
        // for a refresh.
        ResearchUnlockControl.script.SetLockStatus();
        Assert.False(BacteriaIrradiationResearch.script.IsLocked);
        Assert.False(_h.IsShown(Strip(nameof(BacteriaIrradiationResearch)) + "Lock/BlackHoleText"));
    }

    [Fact]
    public void ABuyWithTooFewBacteriaSaysSoButTheStartsOwnAttemptDoesNot()
    {
        BacteriaControl.script.AddBacteria(new BigNumber(100));
        // The silent form is for attempts the player did not make. It refuses in the same way as
        // the loud one but leaves the toast list empty, so the single toast found afterwards can
        // only come from the second call.
        ResearchUnlockControl.script!.OnUnlockCategoryClick(0, showToast: false);
        Assert.Empty(_h.Toasts);
        ResearchUnlockControl.script.OnUnlockCategoryClick(0);
        Assert.Equal([GameStrings.Get.not_enough_bacteria_for], _h.Toasts);
        Assert.DoesNotContain(0, Game.researchCategoriesUnlocked);
    }

    [Fact]
    public void AStartBelow500BacteriaShowsNoToastAndAStartAboveBuysTheEvolutionLab()
    {
        _h.Game.SaveGame(false, true);
        string folder = _h.StopKeepingFolder();
        using (var next = new GameFixture(folder, screens: GameScenes.Main))
        {
            // The automatic purchase is tried during the start itself, so half a second is enough
            // to see either its result or a wrong toast.
            next.Seconds(0.5);
            Assert.Empty(next.Toasts);
            Assert.DoesNotContain(0, GameControl.script.data.researchCategoriesUnlocked);
            BacteriaControl.script.AddBacteria(new BigNumber(600));
            // The 600 bacteria are added only after this game has started and made its attempt, so
            // the purchase has to come from the next start, which reads them from the save.
            next.Game.SaveGame(false, true);
            folder = next.StopKeepingFolder();
        }
        using var third = new GameFixture(folder, screens: GameScenes.Main);
        third.Seconds(0.5);
        Assert.Contains(0, GameControl.script.data.researchCategoriesUnlocked);
        // The start pays the normal price: 600 less 500 leaves 100.
        Assert.Equal(new BigNumber(100), BacteriaControl.script.data.BacteriaCount);
    }

    // ----- the options -----

    public static TheoryData<int, int> ColonyRows => new()
    {
        // highest colony kind bought, the only row an irradiation may draw
        { 0, 1 },
        { 1, 1 },
    };

    [Theory]
    [MemberData(nameof(ColonyRows))]
    public void AColonyIrradiationDrawsItsColonyFromTheRowsBought(int bought, int row)
    {
        ManagerControl.script.data.maxManagerIdxBought = bought;
        var option = ColoniesResearch.script.Researches[0];
        // The colony is drawn at random, so twenty draws are made to catch a row that should be
        // out of reach. Row 1 is the only answer both when the highest kind bought is 0 and when
        // it is 1.
        for (int i = 0; i < 20; i++)
        {
            option.ResetRandomData();
            Assert.Equal(Values.GetManagers()[row].ID, option.data.ManagerInfo!.ID);
        }
        Assert.Equal(Values.GetManagers()[row].Name, option.colonyNameText!.Text);
    }

    [Fact]
    public void AStartLogsItsSixValuesAndTooFewScientistsOpenTheInfoWindow()
    {
        BuyAllLabs();
        // Asked for before the press, so the start's record is there to be read. Assert.Single
        // then also fails if the start is recorded twice.
        AnalyticsLog.Ask(37);
        Game.laborantsAvailable = 1;
        ResearchScenarioTests.OpenLab(_h, nameof(ColoniesResearch));
        string rows = Panels + "ColoniesResearchPanel/Content/Options/Viewport/Content/";
        _h.Click(rows + "ci1/Start");
        var record = Assert.Single(AnalyticsLog.Events());
        // The first four fields of the record are skipped and the six values after them are
        // compared as text, in their order.
        Assert.Equal(["ci1", "1", "0", Game.laborantsTotal.ToString(System.Globalization.CultureInfo.InvariantCulture), "0", "0"], record[4..]);

        // The first research has to be out of the way, or the next start would meet a busy lab and
        // never reach the check for free scientists.
        ColoniesResearch.script.CancelResearch();
        Game.laborantsAvailable = 0;
        _h.Seconds(0.5);
        // Called on the option itself and not through its button, so that the refusal inside
        // StartResearch is what gets tested.
        ColoniesResearch.script.Researches[0].StartResearch();
        _h.Frames(2);
        Assert.Equal("Info", _h.Text(Info + "Title"));
        Assert.Equal("You don't have any available scientists for now. Wait for other researches to complete!", _h.Text(Info + "Content"));
    }

    // ----- the planetary lab -----

    public static TheoryData<int, int> Durations => new()
    {
        { 0, 86400 }, { 1, 86400 }, { 2, 64800 }, { 3, 54000 }, { 4, 46800 }, { 5, 43200 }, { 6, 39600 }, { 7, 36000 }, { 8, 32400 }, { 20, 32400 },
    };

    /// <summary>
    /// In hours the steps are 24 for none or one scientist, then 18, 15, 13, 12, 11, 10 and 9. From
    /// eight scientists on the duration stays at 9 hours, which the row with 20 confirms.
    /// </summary>
    [Theory]
    [MemberData(nameof(Durations))]
    public void SoilSamplesTakeLessTimeWithMoreScientists(int scientists, int seconds) =>
        Assert.Equal(seconds, DiscoveryControl.SoilSampleDuration(scientists));

    /// <summary>
    /// Tests set the scientists they need either before this call or after it; in the second case
    /// they must let time pass so the rows take the new numbers.
    /// </summary>
    private void OpenPlanetary()
    {
        BuyAllLabs();
        ResearchScenarioTests.OpenLab(_h, nameof(PlanetaryResearch));
    }

    /// <summary>Presses a travel's start and confirms it in its question.</summary>
    private void Travel(string id)
    {
        _h.Click(PlanetRows + id + "/Start");
        _h.Frames(2);
        Assert.Equal(GameStrings.Get.are_you_sure, _h.Text(Dialog + "Title"));
        // Option1 is the confirming answer. The travel does not start with the first press, so
        // scientists move only after this one.
        _h.Click(Dialog + "Option1");
        _h.Frames(2);
    }

    [Fact]
    public void ASendOfFiveWithThreeFreeShowsThreeAndWithNoneOneThatStaysDisabled()
    {
        Game.laborantsAvailable = 3;
        OpenPlanetary();
        var send = DiscoveryControl.script.SendLaborantsResearch!;
        // Asks for more than the pool holds; the refresh during the next 0.4 seconds cuts the
        // number to the 3 that are free, and Add is then disabled because the limit is reached.
        send.data.laborantsNeeded = 5;
        _h.Seconds(0.4);
        Assert.Equal("3", _h.Text(PlanetRows + "pr2/Scientists"));
        Assert.False(_h.Find(PlanetRows + "pr2/Add").GetComponent<UiButton>()!.Interactable);
        _h.Click(PlanetRows + "pr2/Remove");
        Assert.Equal("2", _h.Text(PlanetRows + "pr2/Scientists"));

        Game.laborantsAvailable = 0;
        _h.Seconds(0.4);
        // The shown number does not fall below 1 even with an empty pool, so the Start button has
        // to be disabled as well, or a scientist who does not exist could be sent.
        Assert.Equal("1", _h.Text(PlanetRows + "pr2/Scientists"));
        Assert.False(_h.Find(PlanetRows + "pr2/Start").GetComponent<UiButton>()!.Interactable);
        Assert.False(_h.Find(PlanetRows + "pr2/Remove").GetComponent<UiButton>()!.Interactable);
        // Nobody on the planet: the recall is hidden.
        Assert.False(_h.IsShown(PlanetRows + "pr3"));
    }

    [Fact]
    public void ACancelledSendGoesBackToThePoolAndACancelledRecallBackToThePlanet()
    {
        Game.laborantsAvailable = 3;
        OpenPlanetary();
        DiscoveryControl.script.SendLaborantsResearch!.data.laborantsNeeded = 3;
        _h.Seconds(0.4);
        Travel("pr2");
        // Read as pool, on the way, on the planet: the three leave the pool at the start but do
        // not count as arrived.
        Assert.Equal((0, 3, 0), (Game.laborantsAvailable, Planet.LaborantsOnWay, Planet.LaborantsOnPlanet));
        PlanetaryResearch.script.CancelResearch();
        Assert.Equal((3, 0), (Game.laborantsAvailable, Planet.LaborantsOnWay));

        Planet.LaborantsOnPlanet = 5;
        // The pool is emptied so that scientists wrongly returned to it by the recall or its
        // cancel would show up in the counts.
        Game.laborantsAvailable = 0;
        _h.Seconds(0.4);
        DiscoveryControl.script.RecallLaborantsResearch!.data.laborantsNeeded = 2;
        _h.Seconds(0.4);
        Assert.Equal("2", _h.Text(PlanetRows + "pr3/Scientists"));
        Travel("pr3");
        // The order here is planet, on the way, pool: 2 of the 5 have left the planet, and the
        // pool gains nothing until they arrive.
        Assert.Equal((3, 2, 0), (Planet.LaborantsOnPlanet, Planet.LaborantsOnWay, Game.laborantsAvailable));
        PlanetaryResearch.script.CancelResearch();
        Assert.Equal((5, 0), (Planet.LaborantsOnPlanet, Planet.LaborantsOnWay));
    }

    [Fact]
    public void TheFirstArrivalHasReachedThePlanetAndALaterOneIsAnExtraScientist()
    {
        string planet = PlanetControl.script.data.Name ?? "";
        // This is the live list of buttons, so its last entry is the newest notice each time it is
        // read.
        var notices = LeftScreenButtonControl.script.SpawnedButtons;
        var send = DiscoveryControl.script.SendLaborantsResearch!.data;
        send.laborantsNeeded = 2;
        // The number on the way is set by hand to match the research, because the arrival moves
        // the scientists from there to the planet: 2 and then 1 make the 3 checked at the end.
        Planet.LaborantsOnWay = 2;
        DiscoveryControl.script.ScientistsArrived(send);
        Assert.Equal(GameStrings.Format(g => g.scientist_reached, planet), notices[^1].CustomDescription);
        Assert.Equal(GameStrings.Get.doctor, notices[^1].CustomTitle);
        send.laborantsNeeded = 1;
        Planet.LaborantsOnWay = 1;
        DiscoveryControl.script.ScientistsArrived(send);
        // The wording depends on whether somebody was already on the planet, so the second arrival
        // gets the other text although the same method handled it.
        Assert.Equal(GameStrings.Format(g => g.scientist_reached_another, planet), notices[^1].CustomDescription);
        Assert.Equal(3, Planet.LaborantsOnPlanet);
    }

    [Fact]
    public void ATravelWhileTheLabRunsIsRefusedWithAToast()
    {
        Game.laborantsAvailable = 4;
        Planet.LaborantsOnPlanet = 1;
        OpenPlanetary();
        _h.Click(PlanetRows + "SoilSamples/pr1/Start");
        Assert.True(PlanetaryResearch.script.progressBar.data.isTimerActive);
        // The start button is disabled while the lab runs; a confirmed question that comes too late is refused.
        DiscoveryControl.script.SendLaborantsResearch!.researchVerified = true;
        // With the question already marked as confirmed, the start runs straight into the check
        // for a busy lab.
        DiscoveryControl.script.SendLaborantsResearch.StartResearch();
        Assert.Equal(GameStrings.Get.research_already_active, _h.Toasts[^1]);
        // The pool is still the full 4: the soil sample works with the scientist on the planet,
        // and the refused travel took nobody.
        Assert.Equal((4, 0), (Game.laborantsAvailable, Planet.LaborantsOnWay));
    }

    [Fact]
    public void ASecondStartWhileALabRunsTakesNoScientists()
    {
        Game.laborantsAvailable = 5;
        var lab = ColoniesResearch.script;
        lab.StartResearch(ResearchTimerTests.Option(Kind.COLONIES_RESEARCH, 3600, scientists: 2), null);
        Assert.Equal(3, Game.laborantsAvailable);
        // The reference is kept to show later that the refused start did not replace the running
        // research.
        var running = lab.progressBar.data.activeResearch;

        // A start that reaches the lab while it runs (the option's own check passed over) is refused before its scientists leave.
        lab.StartResearch(ResearchTimerTests.Option(Kind.COLONIES_RESEARCH, 60, scientists: 2), null);
        Assert.Equal(GameStrings.Get.research_already_active, _h.Toasts[^1]);
        Assert.Equal(3, Game.laborantsAvailable);
        Assert.Same(running, lab.progressBar.data.activeResearch);
        lab.CancelResearch();
        // Only the first research's 2 scientists come back, 3 plus 2; a refused start that had
        // taken or recorded its own would give another sum.
        Assert.Equal(5, Game.laborantsAvailable);
    }

    [Fact]
    public void ABpsDiscoveryOfTenMultipliesByElevenAndItsRowReadsPlus1000Percent()
    {
        DiscoveryControl.script.AddDiscovery(DiscoveryControl.discovery_type.BPS_BOOST, 10);
        // The bonus is added to the base factor of 1, so 10 gives 11, while the texts show the
        // bonus alone as a percentage.
        Assert.Equal(11f, Planet.bpsMultiplier);
        Assert.Contains(GameStrings.Get.increased_bps + ": +1000%", LeftScreenButtonControl.script.SpawnedButtons[^1].CustomDescription, StringComparison.Ordinal);
        OpenPlanetary();
        _h.Seconds(0.5);
        var row = DiscoveryControl.script.spawnedDiscoveries![0];
        Assert.Equal("#1  " + GameStrings.Get.increased_bps, row.titleText!.Text);
        Assert.Equal("+1000%", row.bonusText!.Text);
        Assert.True(_h.IsShown(PlanetRows + "Discoveries"));
    }

    [Fact]
    public void AnEventWithoutTheNanoLabNeverDrawsANanobotDiscovery()
    {
        EventControl.PlayEvent = true;
        Game.nextEventData = new EventData { UnlockedLabIdxs = [0, 1, 2] };
        // A forbidden kind can only be ruled out by many draws, so 300 are collected in a set. The
        // same number is drawn again with the lab unlocked, to show that the kind does turn up
        // when it is allowed.
        var kinds = Enumerable.Range(0, 300).Select(_ => DiscoveryControl.script.GetRandomType()).ToHashSet();
        Assert.DoesNotContain(DiscoveryControl.discovery_type.NANOBOT_STRENGTH, kinds);
        Game.nextEventData.UnlockedLabIdxs.Add(DiscoveryControl.NANO_LAB_EVENT_INDEX);
        kinds = [.. Enumerable.Range(0, 300).Select(_ => DiscoveryControl.script.GetRandomType())];
        Assert.Contains(DiscoveryControl.discovery_type.NANOBOT_STRENGTH, kinds);
    }

    [Fact]
    public void AtTheMaximumTheSoilSamplesHideBehindTheNoMoreDiscoveriesPanel()
    {
        Planet.LaborantsOnPlanet = 2;
        OpenPlanetary();
        _h.Seconds(0.5);
        Assert.True(_h.IsShown(PlanetRows + "SoilSamples/pr1"));
        Assert.False(_h.IsShown(PlanetRows + "NoMoreDiscoveries"));
        // The maximum is asked of the lab and not written here as a number, so the loop fills the
        // list exactly to its limit; the 5 passed in is only the strength of each bonus.
        for (int i = 0; i < PlanetaryResearch.GetMaxDiscoveries(); i++) DiscoveryControl.script.AddDiscovery(DiscoveryControl.discovery_type.BPC_BOOST, 5);
        _h.Seconds(0.5);
        Assert.False(_h.IsShown(PlanetRows + "SoilSamples"));
        Assert.True(_h.IsShown(PlanetRows + "NoMoreDiscoveries"));
        Assert.Equal(5, _h.Find(PlanetRows + "Discoveries").Children.Count(c => c.ActiveSelf));
    }

    [Fact]
    public void ADestroyedPlanetSendsEveryScientistBackAndClearsItsDiscoveries()
    {
        Game.laborantsAvailable = 1;
        Planet.LaborantsOnPlanet = 3;
        Planet.LaborantsOnWay = 2;
        DiscoveryControl.script.AddDiscovery(DiscoveryControl.discovery_type.BPS_BOOST, 10);
        DiscoveryControl.script.ResetDiscoveries();
        // Those on the planet and those still travelling return to the pool together: 1 plus 3
        // plus 2 is 6.
        Assert.Equal((6, 0, 0), (Game.laborantsAvailable, Planet.LaborantsOnPlanet, Planet.LaborantsOnWay));
        Assert.Empty(Planet.finishedDiscoveries);
        // The multiplier has to go back to 1 along with the list, or the bonus of 10 would outlast
        // the planet it was found on.
        Assert.Equal(1f, Planet.bpsMultiplier);
        Assert.Empty(DiscoveryControl.script.spawnedDiscoveries!);
    }

    [Fact]
    public void AStartRightAfterAnArrivalTakesTheNewScientistsAndDuration()
    {
        Planet.LaborantsOnPlanet = 1;
        OpenPlanetary();
        // A second of play lets the option settle on the values for one scientist, so the test
        // begins from a duration that is about to be out of date.
        _h.Play(1);
        var soil = DiscoveryControl.script.discoveryResearch!.data;
        Assert.Equal(86400, soil.Duration);
        // Two more arrive; the worker's refresh has not come round yet.
        Planet.LaborantsOnPlanet = 3;
        _h.Click(PlanetRows + "SoilSamples/pr1/Start");
        var running = PlanetaryResearch.script.progressBar.data.activeResearch!;
        // The start recalculates from the planet's present count: 3 scientists take 54000 seconds,
        // the same pair as in the duration table, and not the 86400 still held by the option.
        Assert.Equal((3, 54000), (running.laborantsNeeded, running.Duration));
    }

    private static void BuyAllLabs() => ResearchScenarioTests.BuyAllLabs();
}
