/*
 * Tests the main screen's planet features on a game built afresh for each test: the objective
 * panel, the planets panel with its rows, refused attacks, the planet windows, the stories and the
 * Black Hole offer. A test usually writes the state it needs straight into the static scripts,
 * waits out the update period of the panel concerned, and then reads texts and visibility by
 * object path. That order matters, because the panels pick up changed data on their own periods
 * and are not told of it. The internal paths and helpers for closing windows, setting bacteria,
 * opening the panel and attacking also serve other scenario tests.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Scenes;
using Bacteria.SpaceMap;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Scenes;

/// <summary>The planet screens of the main screen on the headless backend: the objective, the planets panel and its list, the attack and its windows.</summary>
public sealed class PlanetScreenTests : IDisposable
{
    /// <summary>
    /// The paths build on one another, so moving the panel or the list in the scene is followed by
    /// changing one constant. Those without a slash at the end name an object itself, and a child
    /// is reached by adding one.
    /// </summary>
    internal const string Panel = "Canvas/Panels/" + MainScene.PlanetsPanelName;
    internal const string List = Panel + "/Content/List/Viewport/Content";
    internal const string Current = List + "/CurrentPlanet";
    internal const string Destroyed = List + "/DestroyedPlanets";
    internal const string Objective = "Canvas/MainPanel/PlanetObjectivePanel";
    internal const string PlanetPicture = "Canvas/MainPanel/" + LeftButtonsLayout.PlanetImageName;
    /// <summary>
    /// From here on the paths end in a slash and are prefixes: the name of a window's child is
    /// appended directly.
    /// </summary>
    internal const string Windows = "Popups/Windows/";
    internal const string Info = Windows + "InfoPopup/Window/";
    internal const string Attack = Windows + "AttackPopup/Window/";
    internal const string Result = Windows + "AfterAttackPopup/Window/";
    internal const string Fallen = Windows + "PlanetDestroyedPopup/Window/";
    internal const string NewPlanet = Windows + "NewPlanetInfoPopup/Window/";
    internal const string PlanetWindow = Windows + "PlanetInfoPopup/Window/";

    private readonly GameFixture _h = new(screens: GameScenes.Main);

    public PlanetScreenTests()
    {
        // Windows that open during the first second are closed straight after it, so a test begins
        // with none on screen.
        _h.Seconds(1);
        CloseWindows(_h);
    }

    public void Dispose() => _h.Dispose();

    private static GameData Game => GameControl.script.data;

    /// <summary>
    /// Looked up at each use and not kept in a field, so it follows whichever planet the control
    /// holds, also after a new one has been started.
    /// </summary>
    private static PlanetData Planet => PlanetControl.script.data;

    /// <summary>Closes every window on screen with the back key, as a player would, until none is left.</summary>
    internal static void CloseWindows(Harness h)
    {
        // Closing one window may bring up the next in the queue, hence the loop. Twenty key
        // presses are the limit, and the check after it fails the test if a window still remains.
        // With nothing open no key is pressed, so the call can be repeated freely.
        for (int i = 0; i < 20 && PopupControl.script.currentOpenedPopup is not null; i++)
        {
            h.Backend.PressKey(Key.Escape);
            h.FlushInput();
        }
        Assert.Null(PopupControl.script.currentOpenedPopup);
    }

    /// <summary>
    /// Writes the wallet directly, without production. Displays that refresh on a period show the
    /// new amount only after their next update, so callers wait before reading them.
    /// </summary>
    internal static void SetBacteria(BigNumber amount)
    {
        BacteriaControl.script.data.BacteriaCount = amount;
    }

    /// <summary>
    /// From the open planets panel, the attack on the map: the panel's attack opens the map on the planet, its attack
    /// button and the confirmation (after the first attack's warning) start the show, the back key skips it, the result
    /// closes (and a fallen planet's cutscene plays), and the map closes onto the main screen.
    /// </summary>
    internal static void AttackOnTheMap(Harness h, bool firstAttack)
    {
        var map = PlanetView_PathController.script!;
        var ui = map.uiController!;
        h.Click(Current + "/AttackButton");
        // Opening the map takes a number of frames; its attack button belongs to the planet's info
        // state, so the click waits for that state for up to 120 frames.
        for (int i = 0; i < 120 && ui.CurrentState != PlanetView_UIController.StateType.CurrentPlanetInfo; i++) h.Frames(1);
        h.Click(SpaceMapCanvasLayout.AttackButton);
        h.Frames(2);
        // The notice stands before the confirmation and comes with the first attack only. A wrong
        // flag leaves it open, or clicks a window that is not there.
        if (firstAttack) h.Click(Info + "OK");
        h.Click(Attack + "Attack");
        h.Backend.PressKey(Key.Escape);
        h.FlushInput();
        // The skipped show still needs some frames to reach its result, whose windows can be
        // closed only once they are there.
        for (int i = 0; i < 64 && ui.CurrentState != PlanetView_UIController.StateType.PostPlanetAttack; i++) h.Frames(1);
        CloseWindows(h);
        h.Click(SpaceMapCanvasLayout.CloseButton);
        // A planet that survived starts no cutscene, and the loop then ends at once; for a fallen
        // one up to 640 frames are allowed.
        for (int i = 0; i < 10 * 64 && map.InPlanetDestroyedCutscene; i++) h.Frames(1);
        h.Frames(3);
        CloseWindows(h);
        // The close button may have left only the result and not the map. The toggle works both
        // ways, so it is used only while the map is visible; otherwise it would open it again.
        if (PlanetView_PathController.IsViewVisible) map.ToggleView();
        CloseWindows(h);
    }

    internal static void OpenPlanetsPanel(Harness h)
    {
        // The objective panel opens it while the main panel shows, or after a Black Hole travel (the objective panel is
        // hidden then) the planet's picture; over another bottom panel it is switched to as the planets button did before it opened the map.
        var planets = h.Find(Panel).GetComponent<PlanetPanel>();
        // The main panel takes taps again once its fade back in has ended.
        var main = h.Find("Canvas/MainPanel").GetComponent<UiCanvasGroup>();
        // Waits only when no bottom panel is open and the main panel has a canvas group that
        // refuses taps. Without such a group the pattern does not match and no frame is spent.
        for (int i = 0; i < 120 && MenuControl.script.OpenedPanel is null && main is { Interactable: false }; i++) h.Frames();
        // Three cases: with no panel open, a click on whichever of the two openers is active; with
        // another panel open, a direct switch; with the planets panel already open, nothing but
        // the wait for the slide.
        if (MenuControl.script.OpenedPanel is null) h.Click(h.Find(Objective).ActiveInHierarchy ? Objective : PlanetPicture);
        else if (MenuControl.script.OpenedPanel != planets) MenuControl.script.ShowBottomPanel(planets);
        h.Seconds(PanelLayout.SlideTime + 0.1);
    }

    /// <summary>
    /// One Black Hole travel hides the objective panel, which is the usual way in. The planet's
    /// picture has to take over, and the panel it opens must be the very same object.
    /// </summary>
    [Fact]
    public void AfterABlackHoleTravelThePlanetsPictureOpensThePlanetsPanelTheHiddenObjectivePanelOpened()
    {
        GameControl.script.data.TotalTravelsTroughBlackhole = 1;
        PlanetControl.script.ResetCurrentMaterial();
        _h.Frames(1);
        Assert.False(_h.Find(Objective).ActiveInHierarchy);
        Assert.True(_h.IsShown(PlanetPicture));
        _h.Click(PlanetPicture);
        _h.Seconds(PanelLayout.SlideTime + 0.1);
        Assert.Same(_h.Find(Panel).GetComponent<PlanetPanel>(), MenuControl.script.OpenedPanel);
        Assert.Equal(Planet.Name, _h.Text(Current + "/Content/Name"));
    }

    /// <summary>
    /// The share is multiplied by the bacteria needed for the planet at hand, so 0.5 means half of
    /// them. The {needed} mark is filled in when the test runs, because that amount depends on the
    /// planet.
    /// </summary>
    public static TheoryData<double, int, double, string> WarningCases => new()
    {
        // planets destroyed, Black Hole travels, bacteria as a share of those needed, the warning
        { 0, 0, 0.000001, "Hold on, Doctor! Sure, we could attack Mars now, but why don't we first collect enough Bacteria to destroy it completely?" },
        { 3, 0, 0.5, "Doctor, to attack this planet you need {needed} bacteria!" },
        { 7, 0, 1e-40, "You don't have enough bacteria to earn at least 1 Gene Strand after attacking this planet. Try again when you have more." },
        { 1, 1, 1e-40, "Doctor, to attack this planet you need more than 100 million bacteria!" },
    };

    [Theory]
    [MemberData(nameof(WarningCases))]
    public void AnAttackThatWouldBeWastedIsRefusedWithItsWarningAndNothingIsAttacked(double destroyed, int travels, double share, string warning)
    {
        // With an attack already on record, the information window read below is the refusal and
        // not the notice of the first attack.
        StatsControl.script.data.alreadyAttacked = true;
        Game.PlanetsDestroyed = destroyed;
        Game.TotalTravelsTroughBlackhole = travels;
        // With both counts at zero the starting planet, Mars, is the one wanted. Otherwise a new
        // planet is started so that it fits the counts just written, and the windows this brings
        // are closed.
        if (destroyed > 0 || travels > 0)
        {
            GameControl.script.StartNewPlanet();
            CloseWindows(_h);
        }
        // Has to follow the start of the new planet, since the amount needed belongs to the
        // current one.
        SetBacteria(PlanetControl.script.BacteriaNeeded() * new BigNumber(share));
        OpenPlanetsPanel(_h);
        // Kept to show after the refusal that the planet has lost nobody.
        var population = Planet.Population;
        // The panel's attack opens the map on the planet; the map's attack button asks for the attack.
        _h.Click(Current + "/AttackButton");
        for (int i = 0; i < 120 && PlanetView_UIController.script!.CurrentState != PlanetView_UIController.StateType.CurrentPlanetInfo; i++) _h.Frames(1);
        _h.Click(SpaceMapCanvasLayout.AttackButton);
        _h.Frames(2);
        // Formatted by the game's own converter, so the expected warning follows its number
        // format.
        string needed = CurrencyConverter.CurrencyToString(PlanetControl.script.BacteriaNeeded(), false);
        Assert.Equal(warning.Replace("{needed}", needed, StringComparison.Ordinal), _h.Text(Info + "Content"));
        Assert.Equal(GameStrings.Get.attention, _h.Text(Info + "Title"));
        _h.Click(Info + "OK");
        Assert.Null(PopupControl.script.currentOpenedPopup);
        Assert.Equal(population, Planet.Population);
        Assert.False(PlanetControl.script.AttackingPlanet);
        Assert.False(PlanetView_PathController.script!.InAttackAnimation);
    }

    /// <summary>
    /// The rows cover the last planet before the Black Hole goal with and without enough bacteria,
    /// the goal itself, and a game after a travel. With 5 planets destroyed the text reads 20%,
    /// which fits the 25 at which the Black Hole is offered: 5 / 25 = 0.2.
    /// </summary>
    public static TheoryData<double, int, bool, bool, bool, string> ObjectiveCases => new()
    {
        // planets destroyed, travels, enough bacteria; planet shown, attack shown, the text that shows
        { 4, 0, false, true, false, "Destroy Aclanus" },
        { 4, 0, true, true, true, "Destroy Aclanus" },
        { 5, 0, false, false, false, "20% ready" },
        { 2, 1, true, false, false, "" },
    };

    [Theory]
    [MemberData(nameof(ObjectiveCases))]
    public void TheObjectiveShowsTheNextPlanetUntilTheFifthFallsThenTheBlackHoleAndNothingAfterATravel(double destroyed, int travels, bool enough,
        bool planetShown, bool attackShown, string text)
    {
        Game.PlanetsDestroyed = destroyed;
        Game.TotalTravelsTroughBlackhole = travels;
        var needed = PlanetControl.script.BacteriaNeeded();
        // Half of the amount needed stands for too few; exactly the amount needed already counts
        // as enough.
        SetBacteria(enough ? needed : needed / new BigNumber(2));
        _h.Seconds(PlanetObjectivePanel.UPDATE_PERIOD + 0.1);
        Assert.Equal(planetShown, _h.IsShown(Objective + "/PlanetContainer"));
        Assert.Equal(attackShown, _h.IsShown(Objective + "/PlanetContainer/AttackButton"));
        // The attack button and the text with the bacteria needed exclude each other: while the
        // planet is shown, one of the two is visible.
        Assert.Equal(planetShown && !attackShown, _h.IsShown(Objective + "/PlanetContainer/BacteriaNeededText"));
        // Derived and not listed in the table: the Black Hole part shows when the planet does not
        // and no travel has been made. For 2 planets and 1 travel it is false as well, so nothing
        // shows and the empty text is never compared.
        bool bh = !planetShown && travels == 0;
        Assert.Equal(bh, _h.IsShown(Objective + "/BHContainer"));
        if (planetShown) Assert.Equal(text, _h.Text(Objective + "/PlanetContainer/DetroyPlanetText"));
        if (planetShown && !attackShown)
            Assert.Equal(CurrencyConverter.CurrencyToString(needed, false) + "\nBacteria needed", _h.Text(Objective + "/PlanetContainer/BacteriaNeededText"));
        if (bh) Assert.Equal(text, _h.Text(Objective + "/BHContainer/BHText"));
    }


    /// <summary>
    /// Columns are planets destroyed, travels, nanobot row, shield row. The pairs 4 and 5, and 18
    /// and 19, stand on both sides of each threshold; the last row shows that one travel reveals
    /// both rows even with no planet destroyed.
    /// </summary>
    public static TheoryData<double, int, bool, bool> RowCases => new()
    {
        { 4, 0, false, false },
        { 5, 0, true, false },
        { 18, 0, true, false },
        { 19, 0, true, true },
        { 0, 1, true, true },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void TheNanobotRowShowsFromTheFifthDestroyedPlanetAndTheShieldRowFromTheNineteenth(double destroyed, int travels, bool nano, bool shield)
    {
        Game.PlanetsDestroyed = destroyed;
        Game.TotalTravelsTroughBlackhole = travels;
        // The fraction shows that the display cuts and does not round: 1234.7 is 1.2347 K and
        // appears as 1.234 K, where rounding would give 1.235 K.
        Game.Nanobots = 1234.7;
        OpenPlanetsPanel(_h);
        _h.Seconds(PlanetPanel.UPDATE_PERIOD + 0.1);
        Assert.Equal(nano, _h.IsShown(List + "/NanobotRow"));
        Assert.Equal(shield, _h.IsShown(List + "/ShieldRow"));
        if (nano) Assert.Equal("1.234 K", _h.Text(List + "/NanobotRow/Value"));
    }

    /// <summary>
    /// Builds a record as the statistics keep it for a fallen planet. The number decides the
    /// picture, the resets appear as the attack count, and the resistance level of 1 reads as basic
    /// protection in the row.
    /// </summary>
    private static PlanetData DestroyedRecord(string name, int number, double population, double resets) => new()
    {
        Name = name,
        ConsecutivePlanetNumber = number,
        InitPopulation = new BigNumber(population),
        ResetCount = resets,
        ResistanceLevel = 1,
        TimeTaken = TimeSpan.FromMinutes(90),
    };

    /// <summary>
    /// Follows the list of destroyed planets through its life: records that exist before the first
    /// check, a click on a row, further checks that must change nothing, an emptied list, and a new
    /// record after it.
    /// </summary>
    [Fact]
    public void PlanetsDestroyedBeforeTheFirstCheckGetTheirRowsAtOnceNewestFirstAndARowOpensItsPlanet()
    {
        // This is the game's own list, so the records added here are what the spawner finds at its
        // next check.
        var destroyed = StatsControl.script.data.PlanetsDestroyed;
        destroyed.Add(DestroyedRecord("Alpha", 5, 2000, 1));
        destroyed.Add(DestroyedRecord("Beta", 6, 3000, 2));
        destroyed.Add(DestroyedRecord("Gamma", 7, 4000, 3));
        OpenPlanetsPanel(_h);
        _h.Seconds(PlanetSpawner.UPDATE_PERIOD + 0.1);

        var rows = _h.Find(Destroyed).Children.Select(c => c.GetComponent<PlanetInfo>()!.planetNameText!.PlainText).ToList();
        // The records were added as Alpha, Beta, Gamma and the newest comes first, so child 2 is
        // Alpha and child 1 is Beta below.
        Assert.Equal(["Gamma", "Beta", "Alpha"], rows);
        var row = _h.Find(Destroyed).Children[2];
        Assert.Equal("Population: 2.000 K\nAttack count: 1", row.Find("Content/Description")!.GetComponent<UiText>()!.PlainText);
        var beta = _h.Find(Destroyed).Children[1];
        Assert.Contains("Nanobot protection: " + GameStrings.Get.basic, beta.Find("Content/Description")!.GetComponent<UiText>()!.PlainText, StringComparison.Ordinal);
        Assert.Equal(Utilities.GetTimePassedString(TimeSpan.FromMinutes(90)), beta.Find("Content/Time")!.GetComponent<UiText>()!.Text);
        Assert.Same(PlanetControl.script.GetSprite(PlanetControl.script.GenerateSpriteIdx(6)), beta.GetComponent<PlanetInfo>()!.planetImage!.Sprite);

        // The path gives no index and leads to the first row, which is Gamma.
        _h.Click(Destroyed + "/PlanetRow");
        Assert.Equal("Gamma", _h.Text(PlanetWindow + "Title"));
        Assert.Equal("4.000 K", _h.Text(PlanetWindow + "Population/Value"));
        _h.Click(PlanetWindow + "OK");

        // Two more checks over the same three records must not add their rows a second time.
        _h.Seconds(PlanetSpawner.UPDATE_PERIOD * 2);
        Assert.Equal(3, _h.Find(Destroyed).Children.Count);
        // The rows are removed along with the records. Removed rows may still hang under the
        // parent, so the checks below look only at children not marked destroyed.
        PlanetSpawner.script!.DespawnPlanets();
        destroyed.Clear();
        _h.Seconds(PlanetSpawner.UPDATE_PERIOD + 0.1);
        Assert.DoesNotContain(_h.Find(Destroyed).Children, c => !c.IsDestroyed);
        // A record added after the clearing must get exactly one row; Single fails on none as well
        // as on two.
        destroyed.Add(DestroyedRecord("Delta", 1, 5000, 1));
        _h.Seconds(PlanetSpawner.UPDATE_PERIOD + 0.1);
        Assert.Equal("Delta", _h.Find(Destroyed).Children.Single(c => !c.IsDestroyed).GetComponent<PlanetInfo>()!.planetNameText!.PlainText);
    }

    [Fact]
    public void TheCurrentRowFollowsThePlanetAndItsInfoButtonOpensTheCurrentPlanet()
    {
        OpenPlanetsPanel(_h);
        _h.Seconds(PlanetInfo.UPDATE_PERIOD + 0.1);
        Assert.Equal("Mars", _h.Text(Current + "/Content/Name"));
        Assert.StartsWith("Population: 10.000 Mil", _h.Text(Current + "/Content/Description"), StringComparison.Ordinal);
        Assert.Same(PlanetControl.script.currentPlanetSprite, _h.Find(Current).GetComponent<PlanetInfo>()!.planetImage!.Sprite);
        Assert.NotNull(PlanetControl.script.currentPlanetSprite);

        // Only the data is changed and the row is not told, so the new name and picture can reach
        // it only through its periodic update.
        Planet.Name = "Renamed";
        PlanetControl.script.currentPlanetSprite = PlanetControl.script.GetSprite(5);
        _h.Seconds(PlanetInfo.UPDATE_PERIOD + 0.1);
        Assert.Equal("Renamed", _h.Text(Current + "/Content/Name"));
        Assert.Same(PlanetControl.script.GetSprite(5), _h.Find(Current).GetComponent<PlanetInfo>()!.planetImage!.Sprite);

        _h.Click(Current + "/InfoButton");
        Assert.Equal("Renamed", _h.Text(PlanetWindow + "Title"));
        // The object is called FinalResistance, but for the planet still standing its caption
        // speaks of the current resistance.
        Assert.Equal("Current resistance", _h.Text(PlanetWindow + "FinalResistance/Caption"));
        // The time taken is one line, as every other value, so that it stands level with its caption.
        Assert.Equal(PlanetInfoPopup.TimeText(Clock.Now - Planet.CreationTime), _h.Text(PlanetWindow + "Time/Value"));
        // Accepts "1 day" as well as "0 days", followed by hours, minutes and seconds; the anchors
        // leave no room for a second line.
        Assert.Matches(@"^\d+ days? \d\d:\d\d:\d\d$", _h.Text(PlanetWindow + "Time/Value"));
    }

    [Fact]
    public void TheNewPlanetWindowWithoutAnIntroductionShowsItsStatsWhereTheIntroductionWouldStand()
    {
        // The same window with an introduction (the first planet's) and without (every new planet's).
        const string First = Windows + "FirstPlanetInfoPopup/Window/";
        // An entry in the queue starts with the kind of window, followed by the values for it,
        // here the introduction's text.
        PopupControl.script.AddPopupQueue([PopupControl.popup_types.CUSTOM_PLANET_INFO, "A cold world."]);
        _h.Frames(2);
        Assert.True(_h.IsShown(First + "Texts/Intro"));
        // Both heights are taken while this window is open, to be compared with the other window's
        // layout later. Y grows downwards, so the statistics below the introduction have the
        // larger value.
        float statsWithIntro = _h.Find(First + "Texts/Stats").GetComponent<UiRect>()!.CanvasBounds.Y;
        float introTop = _h.Find(First + "Texts/Intro").GetComponent<UiRect>()!.CanvasBounds.Y;
        _h.Click(First + "OK");

        PopupControl.script.AddPopupQueue([PopupControl.popup_types.NEW_PLANET_INFO]);
        _h.Frames(2);
        Assert.False(_h.IsShown(NewPlanet + "Texts/Intro"));
        Assert.StartsWith(GameStrings.Get.population + ": ", _h.Text(NewPlanet + "Texts/Stats"), StringComparison.Ordinal);
        var stats = _h.Find(NewPlanet + "Texts/Stats").GetComponent<UiRect>()!.CanvasBounds;
        var texts = _h.Find(NewPlanet + "Texts").GetComponent<UiRect>()!.CanvasBounds;
        // No empty place above: the stats move up past the introduction's top, into the middle of the texts' area.
        Assert.True(stats.Y < statsWithIntro && stats.Y > introTop, stats.Y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Compares the middle of the statistics with the middle of their area, to one decimal
        // place.
        Assert.Equal(texts.Y + (texts.Height / 2), stats.Y + (stats.Height / 2), 1);
    }

    private const string Story = Windows + "AutoPopup/Window/";

    /// <summary>
    /// The description is derived from the title, so a test can tell from the texts which story is
    /// on screen. Without an image name the story has no picture.
    /// </summary>
    private static AutoPopupInfo StoryRow(string title, int planets, int blackHoles, string image = "") =>
        new() { Title = title, Description = title + " text", ImageName = image, PlanetsRequired = planets, BHRequired = blackHoles };

    [Fact]
    public void StoriesDueTogetherComeOneAfterTheOtherAndTheFirstOpensTheUpgradesOnItsWay()
    {
        // With 2 planets destroyed and no travel, the first two stories are due; "Later" lacks two
        // planets and "Travel" lacks a journey.
        PopupControl.script.autoPopupInfos = [StoryRow("First", 1, 0), StoryRow("Second", 2, 0), StoryRow("Later", 4, 0), StoryRow("Travel", 0, 1)];
        Game.PlanetsDestroyed = 2;
        PopupControl.script.ShowPlanetAutoPopup();
        _h.Frames();
        Assert.Equal("First", _h.Text(Story + "Title"));
        Assert.Equal("First text", _h.Text(Story + "Body/Content"));
        // The pair of planets and travels is recorded when the story appears, before its OK is
        // clicked.
        Assert.Equal((1, 0), (Game.lastPlanetAutoPopupShown, Game.lastPlanetBHAutoPopupShown));

        _h.Click(Story + "OK");
        // The first OK opens the upgrades panel, and the second story follows without another call
        // for stories.
        Assert.Same(BacteriaControl.script.upgradesPanel, MenuControl.script.OpenedPanel);
        Assert.Equal("Second", _h.Text(Story + "Title"));
        _h.Click(Story + "OK");
        Assert.Null(PopupControl.script.currentOpenedPopup);
        Assert.Equal(2, Game.lastPlanetAutoPopupShown);

        // Nothing more is due until the planets of the next story fall, or a Black Hole travel begins a new run.
        PopupControl.script.ShowPlanetAutoPopup();
        _h.Frames();
        Assert.Null(PopupControl.script.currentOpenedPopup);
        // The two planets still count as destroyed, yet after the travel the story for 0 planets
        // and 1 travel is chosen, and the pair recorded goes from (2, 0) to (0, 1).
        Game.TotalTravelsTroughBlackhole = 1;
        PopupControl.script.ShowPlanetAutoPopup();
        _h.Frames();
        Assert.Equal("Travel", _h.Text(Story + "Title"));
        Assert.Equal((0, 1), (Game.lastPlanetAutoPopupShown, Game.lastPlanetBHAutoPopupShown));
    }

    /// <summary>
    /// An image name that leads to no picture must not keep the story from opening; it only leaves
    /// the picture hidden.
    /// </summary>
    [Theory]
    [InlineData("1story_DNA", true)]
    [InlineData("no_such_picture", false)]
    public void AStoryShowsItsPictureWhenItHasOne(string image, bool shown)
    {
        PopupControl.script.autoPopupInfos = [StoryRow("Story", 1, 0, image)];
        Game.PlanetsDestroyed = 1;
        PopupControl.script.ShowPlanetAutoPopup();
        _h.Frames();
        Assert.True(_h.IsShown(Story + "Title"));
        Assert.Equal(shown, _h.IsShown(Story + "Body/Picture"));
    }

    /// <summary>
    /// 24 and 25 destroyed planets stand on both sides of the hundred percent.
    /// </summary>
    [Theory]
    [InlineData(24, false)]
    [InlineData(25, true)]
    public void TheBlackHoleIsOfferedOnlyAtAHundredPercent(double destroyed, bool offered)
    {
        Game.PlanetsDestroyed = destroyed;
        var toasts = PopupsCanvas.Notifications(PopupControl.script);
        // Toasts may already be on screen, so the test counts how many are added and not how many
        // there are.
        int before = toasts.Children.Count;
        PopupControl.script.CallBlackHolePopup();
        // No frame has passed since the call, so the offer is looked for in the queue, where the
        // first value of a request is its kind. An offer queues a request and adds no toast; a
        // refusal does the opposite.
        Assert.Equal(offered, PopupControl.script.popupQueue.Any(r => r.p[0] is PopupControl.popup_types.BLACK_HOLE));
        Assert.Equal(offered ? before : before + 1, toasts.Children.Count);
        // The newest toast is the last child, so the refusal's text is read from the end of the
        // list.
        if (!offered) Assert.Equal(GameStrings.Get.bh_not_ready, toasts.Children[^1].GetComponentInChildren<UiText>(true)!.Text);
    }
}
