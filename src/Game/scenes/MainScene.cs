using System.Numerics;
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Dish;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;
using Bacteria.SpaceMap;

namespace Bacteria.Scenes;

/// <summary>
/// The main scene: every controller of the game, the dish on the "Background" layer, and the main canvas with
/// the top bar (bacteria, BPS and BPC, Gene Strands, diamonds), the main panel, the three layers of panels and
/// the menu bar; the popups and toasts lie on a canvas of their own above it all. Every place is in canvas
/// units (720 × 1280, y downwards).
/// </summary>
public static class MainScene
{
    public const float DishDiameter = 560;

    /// <summary>The glass rim of the dish, inside its diameter.</summary>
    public const float RimWidth = 16;

    public static readonly Vector2 DishCenter = new(360, PanelLayout.TopBarHeight + (PanelLayout.BodyArea.Height / 2));

    /// <summary>The path of the dish's tap button, which takes presses inside the dish's disc.</summary>
    public const string DishButtonPath = "Main/" + DishLayout.RootName + "/" + DishLayout.ButtonPath;

    /// <summary>The dish's square on the canvas.</summary>
    public static UiPlace DishPlace => UiPlace.TopLeft(DishCenter.X - (DishDiameter / 2), DishCenter.Y - (DishDiameter / 2), DishDiameter, DishDiameter);

    public const string ManagersPanelName = "ManagersPanel";
    public const string UpgradesPanelName = "UpgradesPanel";
    public const string ResearchPanelName = "ResearchPanel";
    public const string PlanetsPanelName = "PlanetsPanel";
    public const string BlackHolePanelName = "BlackHolePanel";
    public const string BlackHoleTreePanelName = "BlackHoleTreePanel";

    /// <summary>
    /// Builds the scene into the scene being built, in steps that a load in the background spreads over frames so
    /// that the loader's bar can follow them: the controllers, the screen, the panels, the main panel's displays.
    /// </summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = new SceneObject("Main");
        var popups = AddControllers(root, withDish: true);
        var bacteria = root.Find("BacteriaControl")!.GetComponent<BacteriaControl>()!;
        MainSceneRefs refs = null!;
        scene.Then(() =>
        {
            refs = BuildScreen(root, popups);
            RelicSlotsLayout.Build(refs.MainPanel, root.Find("RelicsControl")!.GetComponent<RelicsControl>()!);
        });
        scene.Then(() => BuildPanels(refs, bacteria, root.Find("ManagerControl")!.GetComponent<ManagerControl>()!));
        scene.Then(() => SpaceMapMount.Mount(root, refs, refs.SecondaryLayer.Find(BlackHoleTreePanelName)?.GetComponent<Panel>()));
        scene.Then(() => BuildEconomyDisplays(refs, root, bacteria));
        scene.Then(() => BuildMainPanelEdges(refs, root));
        if (StartOptions.Contest) scene.Then(() => ContestLayout.Build(refs.Canvas));
    }

    /// <summary>The main panel's left column of notification buttons, the planet picture, and the mini panel's help, debug and quest buttons with the quests' window.</summary>
    private static void BuildMainPanelEdges(MainSceneRefs refs, SceneObject root)
    {
        LeftButtonsLayout.Build(refs, root);
        MiniPanelLayout.Build(refs, root.Find("GameControl")!.GetComponent<GameControl>()!);
        QuestPanelLayout.Build(refs, root.Find("QuestControl")!.GetComponent<QuestControl>()!);
    }

    /// <summary>
    /// The main panel's displays of the economy around the dish (production, boosts, combo, the development
    /// format switch) and the buttons a tap locks.
    /// </summary>
    private static void BuildEconomyDisplays(MainSceneRefs refs, SceneObject root, BacteriaControl bacteria)
    {
        ProductionDisplayLayout.Build(refs.MainPanel, bacteria);
        BoostLayout.Build(refs.MainPanel, root, refs.Popups);
        ComboLayout.Build(refs.MainPanel, root);
        FormatSwitchLayout.Build(refs.MainPanel, root);
        bacteria.buttonsToDisable = ProductionDisplayLayout.LockedButtons(refs);
    }

    /// <summary>
    /// The game's controllers under <paramref name="root"/>, in the order they wake, with their popup canvas,
    /// the sound controller (a root of its own, which a second copy leaves alone) and the scene references
    /// they need without a screen. Returns the popup controller.
    /// </summary>
    public static PopupControl AddControllers(SceneObject root, bool withDish = false)
    {
        ArgumentNullException.ThrowIfNull(root);
        T Add<T>(string name) where T : Behaviour, new() => new SceneObject(name, root).AddComponent<T>();
        var game = Add<GameControl>("GameControl");
        Add<ThreadControl>("ThreadControl");
        Add<SettingsControl>("SettingsControl");
        Add<CurrencyConverter>("CurrencyConverter");
        Add<EventControl>("EventControl");
        Add<EventsUIControl>("EventsUIControl");
        Add<StatsControl>("StatsControl");
        var bacteria = Add<BacteriaControl>("BacteriaControl");
        Add<PlanetControl>("PlanetControl");
        Add<ManagerControl>("ManagerControl");
        Add<UpgradeControl>("UpgradeControl");
        Add<ComboControl>("ComboControl");
        var dna = Add<DNAControl>("DNAControl");
        dna.allDNAUpgrades = DnaUpgradeTree.Build(dna.Object);
        Add<BHTreeControl>("BHTreeControl");
        Add<BlackHoleControl>("BlackHoleControl");
        Add<TokenTreeControl>("TokenTreeControl");
        Add<AchievementControl>("AchievementControl");
        var daily = Add<DailyBonusControl>("DailyBonusControl");
        Add<TipsControl>("TipsControl");
        Add<CustomStandaloneInputModule>("EventSystem");
        SpriteLibraryLayout.Build(root);
        Add<TutorialControl>("TutorialControl").tutorialTipBox = Add<TutorialTipInfoBox>("TutorialTipBox");
        Add<RankControl>("RankControl");
        Add<SaveFileSync>("SaveFileSync");
        Add<LogAnalyticsControl>("LogAnalyticsControl");
        Add<MobileNotificationsControl>("MobileNotificationsControl");
        Add<UserControl>("UserControl");
        Add<ErrorReporter>("ErrorReporter");
        Add<ServerSync>("ServerSync");
        Add<SpaceMessagesSync>("SpaceMessagesSync");
        Add<PrivacyPolicyControl>("PrivacyPolicyControl");
        Add<ReferrerTracker>("ReferrerTracker");
        Add<FeedbackControl>("FeedbackControl");
        Add<FacebookControl>("FacebookControl");
        Add<PlayServicesControl>("PlayServicesControl");
        Add<GPGControl>("GPGControl");
        Add<SystemCallbacksHandler>("SystemCallbacksHandler");
        SoundsControlLayout.Build();
        Add<MenuControl>("MenuControl");
        Add<LeftScreenButtonControl>("LeftScreenButtonControl");
        Add<BacteriaResearch>("BacteriaResearch");
        Add<ColoniesResearch>("ColoniesResearch");
        Add<NanoResearch>("NanoResearch");
        Add<MutationsResearch>("MutationsResearch");
        Add<BacteriaIrradiationResearch>("BacteriaIrradiationResearch");
        Add<PlanetaryResearch>("PlanetaryResearch");
        Add<BacteriaEngineeringResearch>("BacteriaEngineeringResearch");
        Add<RecyclingControl>("RecyclingControl");
        ResearchCategories.Add(root);
        Add<ResearchBar>("ResearchBar");
        Add<ChipsControl>("ChipsControl");
        Add<DiscoveryControl>("DiscoveryControl");
        var relics = Add<RelicsControl>("RelicsControl");
        relics.irradiationDecreaseBH = BlackHoleSurvivalRows.Rows();
        Add<MineralControl>("MineralControl");
        Add<MeltingControl>("MeltingControl");
        var ads = Add<AdControl>("AdControl");
        Add<PremiumControl>("PremiumControl");
        Add<PopupBonusControl>("PopupBonusControl");
        if (withDish) AddDish(root);
        else Add<BacteriaSpawner>("BacteriaSpawner");
        Add<BonusSelection>("BonusSelection");
        Add<QuestControl>("QuestControl");
        Add<SpaceMessagesControl>("SpaceMessagesControl");
        Add<AwardsControl>("AwardsControl");
        Add<BacteriaCollectionsControl>("BacteriaCollectionsControl");
        game.planetViewController = Add<PlanetView_PathController>("PlanetView");
        Add<AttributionInit>("AttributionInit");
        Add<PushInit>("PushInit");
        Add<OfferwallControl>("OfferwallControl");
        var popups = PopupsCanvas.Build();
        ads.LoadingScreen = popups.Object.Find("OfferCover");
        RelicPopupLayouts.Bind(popups, relics);
        DailyPopupLayout.Bind(popups, daily);
        bacteria.notificationContainer = PopupsCanvas.Notifications(popups);
        game.tapFingerParent = new SceneObject("TapFingerParent", root);
        return popups;
    }

    /// <summary>The dish, the main canvas with its bars, main panel and empty layers.</summary>
    private static MainSceneRefs BuildScreen(SceneObject root, PopupControl popups)
    {
        var game = root.Find("GameControl")!.GetComponent<GameControl>()!;
        var bacteria = root.Find("BacteriaControl")!.GetComponent<BacteriaControl>()!;
        var menu = root.Find("MenuControl")!.GetComponent<MenuControl>()!;

        var background = UiBuilder.Canvas("Background", sortOrder: -1).Object;
        background.Layer = Layers.Background;
        UiBuilder.Panel(background, "Backdrop", UiPlace.Fill, Theme.Backdrop).AcceptsTaps = false;
        BuildDish(background);

        var canvas = UiBuilder.Canvas("Canvas");
        canvas.Object.AddComponent<DragThresholdFix>();
        bacteria.canvas = canvas;
        var front = canvas.Object;
        var body = PanelLayout.BodyArea;
        var mainPanel = UiBuilder.Rect(front, "MainPanel", UiPlace.TopLeft(body.X, body.Y, body.Width, body.Height)).Object;
        PanelLayout.AddShowAnimator(mainPanel, Vector2.Zero, shownAtStart: true);
        menu.mainPanel = mainPanel;
        var mini = UiBuilder.Rect(mainPanel, "MiniPanel", UiPlace.TopLeft(0, 0, body.Width, AchievementsPanelLayout.MiniPanelHeight)).Object;
        menu.miniPanel = mini;
        bacteria.fadingNumberController = FadingNumberLayout.Build(front);

        var bottom = UiBuilder.Rect(front, "Panels", UiPlace.Fill).Object;
        var top = UiBuilder.Rect(front, "TopPanels", UiPlace.Fill).Object;
        var secondary = UiBuilder.Rect(front, "SecondaryPanels", UiPlace.Fill).Object;
        root.Find(nameof(PopupBonusControl))!.GetComponent<PopupBonusControl>()!.bonusFrame = TopBarLayout.Build(front);
        var buttons = MenuBarLayout.Build(front, menu);
        game.planetViewController!.planetButton = buttons[MenuBarLayout.PlanetsButton];

        return new MainSceneRefs
        {
            Canvas = front,
            MainPanel = mainPanel,
            BottomLayer = bottom,
            TopLayer = top,
            SecondaryLayer = secondary,
            MenuButtons = buttons,
            Popups = popups,
        };
    }

    /// <summary>
    /// The panels of the menu bar and the secondary panel of the Black Hole's tree, each given its title here
    /// and filled by its own screen code.
    /// </summary>
    private static void BuildPanels(MainSceneRefs refs, BacteriaControl bacteria, ManagerControl colonies)
    {
        var s = GameStrings.Get;
        var buttons = refs.MenuButtons;
        bacteria.managersPanel = PanelLayout.CreateBottomPanel(refs, ManagersPanelName, s.colonies, buttons[MenuBarLayout.ColoniesButton]);
        ColonyPanelLayout.Build(bacteria.managersPanel, colonies, buttons[MenuBarLayout.UpgradesButton]);
        bacteria.upgradesPanel = PanelLayout.CreateBottomPanel(refs, UpgradesPanelName, s.upgrades, buttons[MenuBarLayout.UpgradesButton]);
        UpgradePanelLayout.Build(bacteria.upgradesPanel, bacteria);
        bacteria.researchPanel = PanelLayout.CreateBottomPanel(refs, ResearchPanelName, s.research_labs, buttons[MenuBarLayout.ResearchButton]);
        ResearchPanelLayout.Build(refs, bacteria.researchPanel, bacteria.Object.Parent!);
        var planets = PlanetPanelLayout.Build(refs, buttons[MenuBarLayout.PlanetsButton], PlanetsPanelName, s.planets);
        var controls = bacteria.Object.Parent!;
        var minerals = MineralsPanelLayout.Build(refs, controls.Find(nameof(MineralControl))!.GetComponent<MineralControl>()!,
            controls.Find(nameof(MeltingControl))!.GetComponent<MeltingControl>()!, controls.Find(nameof(UpgradeControl))!.GetComponent<UpgradeControl>()!);
        MineralsPanelLayout.AddButton(planets, minerals);
        bacteria.diamondsSprite = GameArt.MenuIcon(MenuIcon.Diamonds, true);
        PremiumPanelLayout.Build(refs, controls.Find(nameof(PremiumControl))!.GetComponent<PremiumControl>()!, controls.Find(nameof(MenuControl))!.GetComponent<MenuControl>()!);
        BlackHolePanelLayout.Build(PanelLayout.CreateBottomPanel(refs, BlackHolePanelName, s.black_hole, buttons[MenuBarLayout.BlackHoleButton]), refs.Popups, bacteria.Object.Parent!);
        BlackHoleTreeLayout.Build(PanelLayout.CreateSecondaryPanel(refs, BlackHoleTreePanelName, s.dark_matter_institute), bacteria.Object.Parent!);
        DnaPanelLayout.Build(refs, bacteria.Object.Parent!);
        var controllers = bacteria.Object.Parent!;
        bacteria.ChipsPanel = ChipsPanelLayout.Build(refs, controllers.Find(nameof(ChipsControl))!.GetComponent<ChipsControl>()!,
            controllers.Find(nameof(MenuControl))!.GetComponent<MenuControl>()!, controllers.Find(nameof(AdControl))!.GetComponent<AdControl>()!);
        SettingsPanelLayout.Build(refs, bacteria.Object.Parent!.Find("SettingsControl")!.GetComponent<SettingsControl>()!, refs.Popups);
        CloudSavesLayout.Build(refs, bacteria.Object.Parent!.Find("SaveFileSync")!.GetComponent<SaveFileSync>()!, bacteria);
        SpaceMessagesPanelLayout.Build(refs, controls.Find(nameof(SpaceMessagesControl))!.GetComponent<SpaceMessagesControl>()!, bacteria);
        AchievementsPanelLayout.Build(refs, bacteria, PanelLayout.Content(bacteria.managersPanel).Find(nameof(ToggleControl))!.GetComponent<ToggleControl>()!);
    }

    /// <summary>
    /// The colour the dish flashes at a critical tap, fading back to its own over <see cref="ChangeColorOnCritical.tintTime"/>:
    /// a dull gold, against which the bright critical bacterium stands out.
    /// </summary>
    public static readonly Color CriticalTint = Color.Hex("#8C7A2C");

    private static void BuildDish(SceneObject parent)
    {
        var rim = UiBuilder.Panel(parent, "Dish", DishPlace, Theme.Glass, DishDiameter / 2);
        const float agar = DishDiameter - (2 * RimWidth);
        var inside = UiBuilder.Panel(rim.Object, "Agar", UiPlace.Center(0, 0, agar, agar), Theme.Agar, agar / 2);
        inside.AcceptsTaps = false;
        // The dish's own tap button lies behind it on the same layer; its picture takes no presses.
        rim.AcceptsTaps = false;
        var flash = rim.Object.AddComponent<ChangeColorOnCritical>();
        flash.images = [rim, inside];
        flash.targetTint = CriticalTint;
    }

    /// <summary>The camera of the world and the dish's bacteria, spawner and tap button.</summary>
    private static void AddDish(SceneObject root)
    {
        var camera = new SceneObject("MainCamera", root);
        camera.AddComponent<Camera2D>();
        EffectsLayout.AddBloom(camera);
        root.Find("GameControl")!.GetComponent<GameControl>()!.mainCamera = camera;
        DishLayout.Build(root, DishPlace, round: true);
    }
}
