/*
 * Builds the labs' interface in one pass: Build takes the controllers already made, and for each
 * entry of Labs makes a secondary panel, a tile that opens it and an icon for the main screen,
 * then adds the recycling tile. The builders set no live values; they hand the texts, bars and
 * buttons they make to the lab, its progress bar, its unlock category or its Research rows, which
 * the game code fills in later. Most pictures are queued in one shared ResearchPictures, which
 * draws them over several frames and then has the labs refresh their running views. The
 * controllers, and the unlock categories if there are any, must therefore exist before Build runs.
 */
using System.Numerics;
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Research;

namespace Bacteria.Scenes;

/// <summary>
/// The research panel and the labs' panels. The research panel holds a tile per lab (picture, name, idle or the
/// running research with its percent, and a strip along its bottom for the lab's lock); a tile opens its lab's
/// secondary panel: the free scientists, the scientist who boosts a running research, the running research's
/// block (picture, title, chance, time left, fill bar, finish for diamonds, info, an hour off) or the idle figure,
/// and the options. The main screen's right edge shows a small icon per lab while it runs. Every place is in
/// canvas units inside the panel's content (720 × 888) unless said otherwise.
/// </summary>
public static class ResearchPanelLayout
{
    /// <summary>
    /// Two columns fill the content's 720 exactly: 16 + 336 + 16 + 336 + 16.
    /// </summary>
    public const float TileWidth = 336;
    /// <summary>
    /// Eight tiles make four rows, which end at 16 + 4 × 200 + 3 × 16 = 864 of the content's 888,
    /// so a taller tile or a ninth one would run over the bottom.
    /// </summary>
    public const float TileHeight = 200;
    public const float TileGap = 16;
    public const float StripHeight = 56;
    public const float TilePictureSize = 96;

    public const float BlockTop = 64;
    public const float BlockHeight = 220;
    public const float BoosterWidth = 180;
    /// <summary>
    /// The block starts at SidePadding + BoosterWidth = 196 and ends at 692. The booster's own box
    /// is drawn 8 narrower than BoosterWidth, which leaves the gap between the two.
    /// </summary>
    public const float BlockWidth = 496;
    /// <summary>
    /// 64 + 220 + 16 = 300; a lab with a band of its own above the options adds that band's height
    /// and 8 more.
    /// </summary>
    public const float ListTop = BlockTop + BlockHeight + 16;
    public const float RowHeight = 150;
    /// <summary>A row with a line of details under its scientists (odds, colony, chance, nanobots).</summary>
    public const float DetailedRowHeight = 190;
    /// <summary>
    /// Just below the scientists' line and the start button, which ends at 136. The details are 36
    /// high and end at 178, inside DetailedRowHeight but beyond RowHeight, so a row of the lower
    /// height cannot carry them.
    /// </summary>
    public const float DetailsTop = 142;
    public const float RowSpacing = 12;
    public const float SidePadding = 16;
    public const float RowPictureSize = 110;
    public const float BarHeight = 22;

    public const float IconSize = 80;
    /// <summary>
    /// The round icon's 80 and 24 below it for the percent.
    /// </summary>
    public const float IconHeight = 104;

    /// <summary>The colour of a running research's fill.</summary>
    public static readonly Color FillColour = Theme.Green;

    /// <summary>The colour of the finish button.</summary>
    public static readonly Color FinishColour = Color.Hex("#8A6A1E");

    /// <summary>
    /// Build names the tiles' parent with this and TilePath looks for it, as IconsName does for
    /// IconPath, so the objects' names and the paths change together.
    /// </summary>
    public const string TilesName = "Labs";
    public const string IconsName = "ResearchIcons";

    /// <summary>A lab as the screen shows it: its object's name, its panel's name, its title and its picture.</summary>
    public sealed record LabLook(string Name, string PanelName, Func<GameStrings, string> Title, int Picture, ResearchControl.research_type Type);

    /// <summary>The seven labs in their order on the research panel.</summary>
    public static readonly IReadOnlyList<LabLook> Labs =
    [
        new(nameof(BacteriaResearch), "BacteriaResearchPanel", s => s.bacteria_evolution, 0, ResearchControl.research_type.BACTERIA_RESEARCH),
        new(nameof(ColoniesResearch), "ColoniesResearchPanel", s => s.irradiate_colonies, 1, ResearchControl.research_type.COLONIES_RESEARCH),
        new(nameof(NanoResearch), "NanobotResearchPanel", s => s.nanobots, 2, ResearchControl.research_type.NANO_RESEARCH),
        new(nameof(MutationsResearch), "MutationPanel", s => s.mutation, 3, ResearchControl.research_type.LAB_CLEANUP),
        new(nameof(BacteriaIrradiationResearch), "BacteriaIrradiationResearchPanel", s => s.bacteria_irradiation, 4, ResearchControl.research_type.RELIC_IRRADIATION),
        new(nameof(PlanetaryResearch), "PlanetaryResearchPanel", s => s.planetary_research, 5, ResearchControl.research_type.PLANETARY_RESEARCH),
        new(nameof(BacteriaEngineeringResearch), "BacteriaEngineeringPanel", s => s.bacteria_engineering, 6, ResearchControl.research_type.BACTERIA_ENGINEERING),
    ];

    /// <summary>The path of a lab's tile from the main canvas.</summary>
    public static string TilePath(string lab) => "Canvas/Panels/" + MainScene.ResearchPanelName + "/Content/" + TilesName + "/" + lab;

    /// <summary>The path of a lab's panel from the main canvas.</summary>
    public static string PanelPath(string panelName) => "Canvas/SecondaryPanels/" + panelName;

    /// <summary>The path of a lab's icon on the main screen.</summary>
    public static string IconPath(string lab) => "Canvas/MainPanel/" + IconsName + "/" + lab;

    /// <summary>
    /// Fills the research panel, makes the labs' panels, and puts the labs' icons on the main panel; the labs, the
    /// menu and the evolved bacteria's controller are found among the game's <paramref name="controllers"/>.
    /// </summary>
    public static void Build(MainSceneRefs refs, Panel researchPanel, SceneObject controllers)
    {
        ArgumentNullException.ThrowIfNull(refs);
        ArgumentNullException.ThrowIfNull(researchPanel);
        ArgumentNullException.ThrowIfNull(controllers);
        var s = GameStrings.Get;
        // The menu, the evolved bacteria's controller and the discovery controller are required: a
        // missing one ends the build here with a null reference. The unlock controller may be
        // missing, and then the tiles get a padlock without price, bar or buy button.
        var menu = controllers.Find(nameof(MenuControl))!.GetComponent<MenuControl>()!;
        var relics = controllers.Find(nameof(RelicsControl))!.GetComponent<RelicsControl>()!;
        var unlock = controllers.Find(nameof(ResearchUnlockControl))?.GetComponent<ResearchUnlockControl>();
        var discovery = controllers.Find(nameof(DiscoveryControl))!.GetComponent<DiscoveryControl>()!;
        relics.parameterTemplate = LabPanelsLayout.StatRowTemplate();
        var content = PanelLayout.Content(researchPanel);
        var pictures = content.AddComponent<ResearchPictures>();
        var tiles = UiBuilder.Rect(content, TilesName, UiPlace.Fill).Object;
        // A column along the right edge, 4 from it, with room for every lab's icon and spacing: 7
        // × (104 + 8) = 784 high.
        var icons = UiBuilder.Rect(refs.MainPanel, IconsName, UiPlace.TopLeft(Screen.CanvasWidth - IconSize - 4, 66, IconSize, (IconHeight + 8) * Labs.Count)).Object;
        var iconLayout = icons.AddComponent<UiVerticalLayout>();
        iconLayout.Spacing = 8;
        iconLayout.ControlChildWidth = true;

        var panels = new List<Panel>();
        // The panel comes before the tile because the tile's button opens it. This order also puts
        // the panel's fill before the tile's in the lab's progressBar.imageList.
        for (int i = 0; i < Labs.Count; i++)
        {
            var look = Labs[i];
            var lab = controllers.Find(look.Name)!.GetComponent<ResearchControl>()!;
            var panel = PanelLayout.CreateSecondaryPanel(refs, look.PanelName, look.Title(s));
            panels.Add(panel);
            BuildLabPanel(panel, lab, look, pictures, discovery);
            BuildTile(tiles, i, lab, look, panel, pictures, unlock);
            BuildIcon(icons, lab, look);
        }
        // Stands outside the loop because recycling is no ResearchControl and has no entry in
        // Labs; it takes the place after the last lab.
        BuildRecycling(refs, tiles, controllers, menu, pictures, unlock);
        // Read after the loop, which has passed the discovery controller to BuildPlanetary by
        // then. Without a mineral controller or a research for sending scientists, the mineral
        // display is left out.
        if (controllers.Find(nameof(MineralControl))?.GetComponent<MineralControl>() is { } minerals && discovery.SendLaborantsResearch is { } send)
        {
            MineralsPanelLayout.AddCurrentMineral(send.Object.Parent!, minerals, send);
        }
        // These indexes are positions in Labs, so moving an entry there would wire the wrong panel
        // to a field without any error; change both together.
        relics.bacteriaResearchPanel = panels[0];
        relics.coloniesResearchPanel = panels[1];
        relics.nanoResearchPanel = panels[2];
        relics.mutationPanel = panels[3];
        relics.relicIrradiationPanel = panels[4];
        relics.planetaryResearchPanel = panels[5];
        relics.bacteriaEngineeringPanel = panels[6];
        menu.evolutionPanel = panels[0];
        menu.colonyIrradiationPanel = panels[1];
        menu.mutationPanel = panels[3];
        menu.bacteriaIrradiationPanel = panels[4];
        menu.planetaryPanel = panels[5];

        // The seconds a boost cuts float over the lab panels.
        var numbers = FadingNumberLayout.Build(refs.SecondaryLayer, "BoosterNumbers");
        numbers.offset = Vector3.Zero;
        // Relies on BuildBooster having put a ResearchBoosterController in every lab panel; the
        // search includes inactive objects, so it does not depend on what is shown while the scene
        // is built.
        foreach (var panel in panels) panel.Object.GetComponentInChildren<ResearchBoosterController>(includeInactive: true)!.fadingNumber = numbers;
    }

    /// <summary>The name of the recycling lab's tile.</summary>
    public const string RecyclingTileName = "Recycling";

    /// <summary>The recycling panel and its tile, the panel's eighth: its picture, name and lock strip; it opens the panel.</summary>
    private static void BuildRecycling(MainSceneRefs refs, SceneObject tiles, SceneObject controllers, MenuControl menu, ResearchPictures pictures, ResearchUnlockControl? unlock)
    {
        var recycling = controllers.Find(nameof(RecyclingControl))!.GetComponent<RecyclingControl>()!;
        var panel = RecyclingPanelLayout.Build(refs, recycling, menu);
        // Labs.Count is 7, the first free index: column 7 % 2 = 1 and row 7 / 2 = 3, the bottom
        // right corner.
        var (tile, button, name) = TileFace(tiles, Labs.Count, RecyclingTileName, GameStrings.Get.bacteria_recycling, panel, pictures, GameArt.RecyclingLab);
        recycling.categoryButton = button;
        recycling.categoryButtonText = name;
        // Found by its ID, since its row has no lab kind for ResearchCategories.For to match. With
        // no unlock controller the category is null and the strip holds the padlock alone.
        var category = unlock?.categoryList.Find(c => c.ID == ResearchCategories.RecyclingID);
        recycling.categoryLockImage = BuildLockStrip(tile, pictures, category, unlock);
    }

    // ----- the research panel's tiles -----

    /// <summary>A tile's face at place <paramref name="index"/> of the two columns: its button opening the panel, its picture and its name.</summary>
    private static (SceneObject Tile, UiButton Button, UiText Name) TileFace(SceneObject tiles, int index, string objectName, string title, Panel panel,
        ResearchPictures pictures, Func<Sprite> picture)
    {
        // The remainder picks the column and the whole division the row: index 3 gives x = 16 + 1
        // × 352 = 368 and y = 16 + 1 × 216 = 232.
        float x = TileGap + (index % 2 * (TileWidth + TileGap));
        float y = TileGap + (index / 2 * (TileHeight + TileGap));
        var face = UiBuilder.Panel(tiles, objectName, UiPlace.TopLeft(x, y, TileWidth, TileHeight), Theme.Row, 20);
        var tile = face.Object;
        var button = tile.AddComponent<UiButton>();
        button.TargetImage = face;
        // The menu is looked up at the tap and not while building, so MenuControl.script need not
        // be set yet when the tile is made.
        button.AddLayoutListener(() => MenuControl.script.ShowPanelWithoutTransition(panel));
        var image = UiBuilder.Image(tile, "Picture", UiPlace.TopLeft(14, 14, TilePictureSize, TilePictureSize), null);
        image.AcceptsTaps = false;
        image.PreserveAspect = true;
        // Put in the queue's front part, since the tiles are what the research panel shows when it
        // opens, while the lab panels' pictures can wait.
        pictures.Add(image, picture, first: true);
        var name = Label(tile, "Name", UiPlace.TopLeft(122, 12, TileWidth - 136, 62), title, 27, Theme.Text, UiAlignment.MiddleLeft);
        name.MinFontSize = 18;
        return (tile, button, name);
    }

    private static void BuildTile(SceneObject tiles, int index, ResearchControl lab, LabLook look, Panel panel, ResearchPictures pictures,
        ResearchUnlockControl? unlock)
    {
        var (tile, button, name) = TileFace(tiles, index, look.Name, look.Title(GameStrings.Get), panel, pictures, () => GameArt.Lab(look.Picture));
        var idle = Label(tile, "Idle", UiPlace.TopLeft(122, 80, TileWidth - 136, 40), GameStrings.Get.idle, 24, Theme.MutedText, UiAlignment.MiddleLeft);

        // Covers the same area as the idle text, so it starts hidden. It ends at 76 + 64 = 140,
        // just above the lock strip, which starts at 200 − 56 = 144.
        var running = UiBuilder.Rect(tile, "Running", UiPlace.TopLeft(122, 76, TileWidth - 136, 64)).Object;
        var researchName = Label(running, "ResearchName", UiPlace.TopLeft(0, 0, TileWidth - 136, 28), "", 20, Theme.MutedText, UiAlignment.MiddleLeft);
        researchName.Wrap = false;
        var percent = Label(running, "Percent", UiPlace.TopLeft(0, 30, 76, 30), "", 24, FillColour, UiAlignment.MiddleLeft);
        percent.Wrap = false;
        var fill = Bar(running, "Bar", UiPlace.TopLeft(80, 38, TileWidth - 136 - 80, 14));
        running.SetActive(false);

        lab.researchButton = button;
        lab.researchButtonImage = tile.GetComponent<UiImage>();
        lab.researchButtonText = name;
        // Must follow the assignment of lab.researchButton above, because the strip passes that
        // button on to the category.
        BuildStrip(tile, lab, look, pictures, unlock);

        var view = tile.AddComponent<ResearchLabTile>();
        view.lab = lab;
        view.idleText = idle.Object;
        view.researchNameText = researchName;
        view.percentText = percent;
        // The lab has one progress bar object for two places: its container is this group on the
        // tile, and its image list holds the fill in the lab's panel as well as this one, so both
        // can follow the same research.
        lab.progressBar.container = running;
        lab.progressBar.imageList.Add(fill);
    }

    /// <summary>The bar of a locked tile's strip, and its parts, in the strip's units.</summary>
    public const float StripBarWidth = 196;
    /// <summary>
    /// The buy button keeps 10 from the tile's right edge, so it starts at 336 − 112 − 10 = 214, 8
    /// beyond the end of the bar at 10 + 196 = 206. Widening either one uses up that gap.
    /// </summary>
    public const float BuyWidth = 112;

    /// <summary>
    /// The strip along a tile's bottom that holds its category's lock: the padlock while the unlock rule is unmet
    /// (with "Unlocks at Black Hole 1" for a lab that waits for it), then the bar towards the price with its
    /// "count/price" and the buy button with the price.
    /// </summary>
    private static void BuildStrip(SceneObject tile, ResearchControl lab, LabLook look, ResearchPictures pictures, ResearchUnlockControl? unlock)
    {
        // Null in three cases: the lab's kind has no row, there is no unlock controller, or its
        // list lacks the row's ID. The strip then shows a bare padlock.
        var category = ResearchCategories.For(look.Type) is { } row ? unlock?.categoryList.Find(c => c.ID == row.ID) : null;
        lab.researchButtonLockImage = BuildLockStrip(tile, pictures, category, unlock);
        if (category is not null) category.categoryButton = lab.researchButton;
    }

    /// <summary>The lock strip of a tile with its category's parts; returns the padlock.</summary>
    private static SceneObject BuildLockStrip(SceneObject tile, ResearchPictures pictures, ResearchCategory? category, ResearchUnlockControl? unlock)
    {
        // Lies over the bottom 56 of the tile and takes no taps itself, so that a tap on it can
        // still reach the tile's button.
        var strip = UiBuilder.Panel(tile, "LockStrip", UiPlace.TopLeft(0, TileHeight - StripHeight, TileWidth, StripHeight), Theme.Border.WithAlpha(0.35f), 20);
        strip.AcceptsTaps = false;
        var lockImage = UiBuilder.Image(strip.Object, "Lock", UiPlace.TopLeft(12, 8, 40, 40), null);
        lockImage.AcceptsTaps = false;
        lockImage.PreserveAspect = true;
        pictures.Add(lockImage, GameArt.Padlock, first: true);
        // Everything below belongs to a category's price and rule, so a tile without a category is
        // finished here.
        if (category is null) return lockImage.Object;
        if (category.unlockAfterBH)
        {
            // Part of the lock's look: it goes with the padlock once the rule is met (or the lab open in an event).
            var waits = Label(lockImage.Object, "BlackHoleText", UiPlace.TopLeft(48, -8, TileWidth - 72, StripHeight), GameStrings.Format(g => g.unlocks_at_bh, "1"), 21,
                Theme.MutedText, UiAlignment.MiddleLeft);
            waits.Wrap = false;
            // Cannot be null here: the callers take the category from this controller's own list,
            // so having a category means having the controller.
            unlock!.blackHoleUnlockTexts.Add(waits);
        }

        var bar = UiBuilder.Rect(strip.Object, "UnlockBar", UiPlace.TopLeft(10, 4, StripBarWidth, StripHeight - 8)).Object;
        var bacteria = UiBuilder.Image(bar, "Bacteria", UiPlace.TopLeft(0, 0, 26, 26), null);
        bacteria.AcceptsTaps = false;
        bacteria.PreserveAspect = true;
        pictures.Add(bacteria, () => GameArt.MenuIcon(MenuIcon.Bacteria, true), first: true);
        var text = Label(bar, "Text", UiPlace.TopLeft(30, 0, StripBarWidth - 30, 26), "", 18, Theme.Text, UiAlignment.MiddleLeft);
        text.Wrap = false;
        text.MinFontSize = 11;
        var fill = Bar(bar, "Progress", UiPlace.TopLeft(0, 32, StripBarWidth, 12));
        // The bar and the buy button start hidden, leaving the padlock as the strip's first look.
        // The unlock code gets both through the category and decides when they show.
        bar.SetActive(false);

        // No action is passed: the button reaches the unlock code as category.unlockButton, and
        // buying is not wired here. The price is written once, from the category's price at build
        // time.
        var buy = UiBuilder.Button(strip.Object, "Buy", UiPlace.TopLeft(TileWidth - BuyWidth - 10, 8, BuyWidth, StripHeight - 16),
            CurrencyConverter.CurrencyToString(category.price, false), null, Theme.DarkGreen, 14, 20);
        // The text is fetched by the child name "Label" that the button's builder gives it. Long
        // amounts have to fit into 112 − 2 × 6 = 100 units on one line, so the size may shrink
        // from 20 down to 11.
        var price = buy.Object.Find("Label")!.GetComponent<UiText>()!;
        price.Rect.Place(UiPlace.Inset(6, 0, 6, 0));
        price.Wrap = false;
        price.AutoSize = true;
        price.MinFontSize = 11;
        buy.Object.SetActive(false);

        category.categoryButton = tile.GetComponent<UiButton>();
        category.unlockButton = buy;
        category.unlockProgressBar = bar;
        category.unlockProgressFill = fill;
        category.unlockProgressText = text;
        category.unlockBacteriaImage = bacteria.Object;
        return lockImage.Object;
    }

    // ----- a lab's panel -----

    private static void BuildLabPanel(Panel panel, ResearchControl lab, LabLook look, ResearchPictures pictures, DiscoveryControl discovery)
    {
        var s = GameStrings.Get;
        var content = PanelLayout.Content(panel);
        float width = PanelLayout.BodyArea.Width;
        var close = UiBuilder.Button(panel.Object, "Close", UiPlace.Anchored(new Vector2(1, 0), -20, 8, 60, 60), "×",
            () => MenuControl.script.ClosePanelWithoutTransition(panel), Theme.Neutral, 30, 36);
        // Attached to the panel and not to its content, then moved behind its siblings in order,
        // so that the content does not cover it.
        close.Object.SetAsLastSibling();

        var scientists = UiBuilder.Panel(content, "Scientists", UiPlace.TopLeft(SidePadding, 8, width - (2 * SidePadding), 48), Theme.Row, 16).Object;
        var caption = Label(scientists, "Caption", UiPlace.Inset(60, 0, 140, 0), s.scientists_available, 26, Theme.MutedText, UiAlignment.MiddleLeft);
        caption.Wrap = false;
        var icon = UiBuilder.Image(scientists, "Icon", UiPlace.Anchored(new Vector2(0, 0.5f), 12, 0, 40, 40), null);
        icon.AcceptsTaps = false;
        pictures.Add(icon, () => GameArt.Scientist(ScientistPart.Head));
        var count = Label(scientists, "Count", UiPlace.Inset(0, 0, 20, 0), "", 28, Theme.Text, UiAlignment.MiddleRight);
        count.Wrap = false;
        // The count's text stays empty here; DisplayValues, set to the scientists' value, writes
        // it.
        count.Object.AddComponent<DisplayValues>().ValueToShow = DisplayValues.ValueType.LABORANTS;

        BuildBooster(content, lab);
        BuildRunning(content, lab, look);
        BuildIdle(content, lab, look, pictures);
        // Most labs differ in what stands between the running block and the options. Where a band
        // is built, its builder returns the parent for the list, which starts below the band.
        // Planetary research lays out all of its own rows, and the mutation lab supplies its own
        // container for bare rows. Colonies and nanobots take the default, a plain list from
        // ListTop.
        switch (lab)
        {
            case PlanetaryResearch planetary:
                LabPanelsLayout.BuildPlanetary(content, planetary, discovery, look, pictures);
                break;
            case BacteriaIrradiationResearch irradiation:
                BuildOptions(LabPanelsLayout.BuildIrradiation(content, irradiation), lab, look, pictures, ListTop + LabPanelsLayout.IrradiationBandHeight + 8);
                break;
            case BacteriaEngineeringResearch engineering:
                BuildOptions(LabPanelsLayout.BuildEngineering(content, engineering), lab, look, pictures, ListTop + LabPanelsLayout.EngineeringBandHeight + 8);
                break;
            case MutationsResearch mutation:
                BuildOptionRows(LabPanelsLayout.BuildMutation(content, mutation), lab, look, pictures);
                break;
            case BacteriaResearch evolution:
                BuildOptions(LabPanelsLayout.BuildEvolution(content, evolution), lab, look, pictures, ListTop + LabPanelsLayout.EvolutionBandHeight + 8);
                break;
            default:
                BuildOptions(content, lab, look, pictures, ListTop);
                break;
        }
        // Comes last so that the animators of the booster, the idle figure and the lab's own parts
        // all exist; one added to the panel later would not be switched with it. Inactive objects
        // are included because parts of the panel start hidden.
        panel.Object.AddComponent<AnimateWhileOpen>().animators.AddRange(content.GetComponentsInChildren<Animator>(includeInactive: true));
    }

    /// <summary>The scientist who boosts the running research: a rig of four parts, one animation state per booster state.</summary>
    private static void BuildBooster(SceneObject content, ResearchControl lab)
    {
        var area = UiBuilder.Panel(content, "Booster", UiPlace.TopLeft(SidePadding, BlockTop, BoosterWidth - 8, BlockHeight), Theme.Row.WithAlpha(0.6f), 20);
        var rig = area.Object;
        var button = rig.AddComponent<UiButton>();
        button.TargetImage = area;
        button.PressedColor = Color.White;
        // The names given to the parts are the paths by which the clips of BoosterController find
        // them, so "Head", "Glow" and "Arm" must be the same in both. The order of creation layers
        // them: the glow at the back, the arm in front.
        UiImage Part(string name, UiPlace place, ScientistPart part)
        {
            var image = UiBuilder.Image(rig, name, place, null);
            image.AcceptsTaps = false;
            image.Object.AddComponent<ScientistPicture>().part = part;
            return image;
        }
        var glow = Part("Glow", UiPlace.Center(0, -6, 168, 168), ScientistPart.Glow);
        Part("Body", UiPlace.Center(0, 26, 128, 128), ScientistPart.Body);
        Part("Head", UiPlace.Center(0, -46, 80, 80), ScientistPart.Head);
        Part("Arm", UiPlace.Center(30, 12, 96, 96), ScientistPart.Arm);
        // Transparent from the start, the same as in the resting state, so that no full glow shows
        // before the animator has run.
        glow.Color = Color.White.WithAlpha(0);

        var animator = rig.AddComponent<Animator>();
        animator.Controller = BoosterController();
        var booster = rig.AddComponent<ResearchBoosterController>();
        booster.researchControl = lab;
        // The booster gets the animator to play the states by name, and the lab whose research it
        // boosts; the whole box is the button, not just the figure.
        booster.activeResearchSkeleton = animator;
        button.AddLayoutListener(booster.OnBoostClick);
    }

    /// <summary>The rig's states: resting, charging (the arm rises slowly), full (the glow pulses) and boosting (the arm shakes, the glow bright).</summary>
    private static AnimatorController BoosterController()
    {
        static void Alpha(SceneObject o, float a)
        {
            // Replaces the opacity alone and keeps the image's colour; an object without an image
            // is passed over.
            if (o.GetComponent<UiImage>() is { } image) image.Color = image.Color.WithAlpha(a);
        }
        // Turns and scales only: they change how the parts are drawn, never the layout.
        static void Nod(SceneObject o, float angle) => o.Transform.LocalRotationZ = angle;
        static void Turn(SceneObject o, float angle) => o.Transform.LocalRotationZ = angle;
        AnimationClip Loop(string name, float period, Action<AnimationClip> tracks)
        {
            var clip = new AnimationClip(name, period) { Loop = true };
            tracks(clip);
            return clip;
        }
        // Goes from a to b in half the period and back to a, so a loop starts again where it
        // ended, without a jump. Wave(0, 12, 1.6) is 0 at the start, 12 at 0.8 seconds and 0 again
        // at 1.6.
        Curve Wave(float a, float b, float period) => new Curve().Add(0, a, Ease.InOutQuad).Add(period / 2, b, Ease.InOutQuad).Add(period, a);
        var controller = new AnimatorController("Booster");
        // Every state drives the same three parts, the resting one with constant zeros for the
        // glow and the arm. Without those tracks a change from a boost back to rest would leave
        // the arm turned and the glow lit.
        var idle = controller.AddState("Idle", Loop("Idle", 2.4f, c => c
            .Float(Wave(-3, 3, 2.4f), Nod, "Head")
            .Float(Curve.Constant(0), Alpha, "Glow")
            .Float(Curve.Constant(0), Turn, "Arm")));
        controller.AddState("Charging", Loop("Charging", 1.6f, c => c
            .Float(Wave(-4, 4, 1.6f), Nod, "Head")
            .Float(Wave(0.05f, 0.2f, 1.6f), Alpha, "Glow")
            .Float(Wave(0, 12, 1.6f), Turn, "Arm")));
        controller.AddState("Full", Loop("Full", 0.9f, c => c
            .Float(Wave(-6, 6, 0.9f), Nod, "Head")
            .Float(Wave(0.45f, 1f, 0.9f), Alpha, "Glow")
            .Float(Wave(20, 30, 0.9f), Turn, "Arm")));
        controller.AddState("Boosting", Loop("Boosting", 0.24f, c => c
            .Float(Wave(-8, 8, 0.24f), Nod, "Head")
            .Float(Curve.Constant(1), Alpha, "Glow")
            .Float(Wave(-18, 34, 0.24f), Turn, "Arm")));
        controller.EntryState = idle;
        return controller;
    }

    /// <summary>The running research's block: picture, title, chance (an evolution's five odds), time left, fill, and its three actions.</summary>
    private static void BuildRunning(SceneObject content, ResearchControl lab, LabLook look)
    {
        float x = SidePadding + BoosterWidth;
        var face = UiBuilder.Panel(content, "ActiveResearch", UiPlace.TopLeft(x, BlockTop, BlockWidth, BlockHeight), Theme.Row, 20);
        var block = face.Object;
        face.AcceptsTaps = false;
        // An evolution has five odds instead of one chance, so it needs the derived element with a
        // text per rarity; the same flag picks its own info popup below.
        bool evolution = look.Type == ResearchControl.research_type.BACTERIA_RESEARCH;
        ActiveResearchElement element = evolution ? block.AddComponent<ActiveBacteriaResearchElement>() : block.AddComponent<ActiveResearchElement>();
        lab.activeResearch = block;
        lab.activeResearchElement = element;

        var picture = UiBuilder.Image(block, "Picture", UiPlace.TopLeft(12, 12, 88, 88), null);
        picture.AcceptsTaps = false;
        picture.PreserveAspect = true;
        // Not queued in ResearchPictures, because what it shows depends on which research runs. It
        // stays disabled until it gets a sprite, so that no blank square appears.
        picture.Enabled = false;
        element.imageSprite = picture;
        float textX = 112;
        float textWidth = BlockWidth - textX - 12;
        var title = Label(block, "Title", UiPlace.TopLeft(textX, 8, textWidth, 40), "", 28, Theme.Text, UiAlignment.MiddleLeft);
        title.Wrap = false;
        title.MinFontSize = 18;
        element.activeTitleText = title;
        if (element is ActiveBacteriaResearchElement odds)
        {
            float each = textWidth / 5;
            // The index is also the rarity: label i takes the colour of rarity i and lands at
            // position i of evolvedRarityTexts, so the order must stay that of the enum. The five
            // share 496 − 112 − 12 = 372 units, 74.4 apiece.
            for (int i = 0; i < 5; i++)
            {
                var label = Label(block, "Odds" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), UiPlace.TopLeft(textX + (i * each), 48, each, 30), "",
                    21, RelicsControl.rarityColors[(RelicsControl.relics_rarity)i], UiAlignment.MiddleLeft);
                label.Wrap = false;
                label.MinFontSize = 14;
                odds.evolvedRarityTexts.Add(label);
            }
        }
        else
        {
            var chance = Label(block, "Chance", UiPlace.TopLeft(textX, 48, textWidth, 30), "", 22, Theme.MutedText, UiAlignment.MiddleLeft);
            chance.Wrap = false;
            element.activeProbabilityText = chance;
        }
        var time = Label(block, "TimeLeft", UiPlace.TopLeft(textX, 80, textWidth, 32), "", 26, Theme.Text, UiAlignment.MiddleLeft);
        time.Wrap = false;
        element.timeLeftText = time;
        // The same text is held twice: by the element as its time left and by the lab's progress
        // bar among its texts.
        lab.progressBar.textList.Add(time);

        var fill = Bar(block, "Bar", UiPlace.TopLeft(12, 124, BlockWidth - 24, BarHeight));
        // Bar returns the fill, so its background is reached as the parent. It clips its children
        // because the glow, 60 wide, would otherwise stick out at the ends of the bar.
        var barBack = fill.Object.Parent!.GetComponent<UiRect>()!;
        barBack.ClipChildren = true;
        // Tied to the left edge at the bar's full height with a fixed width of 60; the progress
        // bar receives its rectangle to move and the background as the mask around it.
        var glow = UiBuilder.Panel(barBack.Object, "Glow", new UiPlace(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(60, 0)),
            Theme.PaleGreen.WithAlpha(0.7f), BarHeight / 2);
        glow.AcceptsTaps = false;
        lab.progressBar.imageList.Add(fill);
        lab.progressBar.glowHighlightImages.Add(glow.Rect);
        lab.progressBar.viewportHighlightMask = barBack;

        var finish = UiBuilder.Button(block, "Finish", UiPlace.TopLeft(12, 156, 216, 52), "", lab.FinishResearchForDiamonds, FinishColour, 16, 24);
        // The button is made with an empty text and its label set afterwards, since the label has
        // to give up the right side to the price and the diamond. The price is left empty for the
        // element to fill.
        var finishLabel = finish.Object.Find("Label")!.GetComponent<UiText>()!;
        finishLabel.Rect.Place(UiPlace.Inset(14, 0, 96, 0));
        finishLabel.Text = "Finish";
        finishLabel.Alignment = UiAlignment.MiddleLeft;
        finishLabel.Wrap = false;
        var price = Label(finish.Object, "Price", UiPlace.Inset(100, 0, 64, 0), "", 26, Theme.Gold, UiAlignment.MiddleRight);
        price.Wrap = false;
        var diamond = UiBuilder.Image(finish.Object, "Diamond", UiPlace.Anchored(new Vector2(1, 0.5f), -24, 0, 34, 34), GameArt.MenuIcon(MenuIcon.Diamonds, true));
        diamond.AcceptsTaps = false;
        element.finishResearchPriceText = price;
        // Chosen once here, as a lab's kind does not change after the panel is built.
        Action info = evolution ? lab.CallShowEvolutionResearchInfoPopup : lab.CallShowResearchInfoPopup;
        UiBuilder.Button(block, "Info", UiPlace.TopLeft(238, 156, 116, 52), "Info", info, Theme.Neutral, 16, 24);
        element.adButton = UiBuilder.Button(block, "ReduceHour", UiPlace.TopLeft(364, 156, BlockWidth - 376, 52), "−1 h", lab.CallShowAdWithoutPopup,
            Theme.DarkGreen, 16, 24);
        // The idle figure has exactly the same rectangle, so the block starts hidden and the two
        // are meant to take turns.
        block.SetActive(false);
    }

    /// <summary>The figure shown while the lab is idle: its picture and "Idle".</summary>
    private static void BuildIdle(SceneObject content, ResearchControl lab, LabLook look, ResearchPictures pictures)
    {
        var face = UiBuilder.Panel(content, "IdleFigure", UiPlace.TopLeft(SidePadding + BoosterWidth, BlockTop, BlockWidth, BlockHeight), Theme.Row.WithAlpha(0.6f), 20);
        face.AcceptsTaps = false;
        var idle = face.Object;
        var picture = UiBuilder.Image(idle, "Picture", UiPlace.Anchored(new Vector2(0, 0.5f), 24, 0, 140, 140), null);
        picture.AcceptsTaps = false;
        picture.PreserveAspect = true;
        // Captures the lab's look and is run later by the queue; until then the picture is
        // disabled and the figure shows its text alone.
        pictures.Add(picture, () => GameArt.Lab(look.Picture));
        picture.Object.AddComponent<Animator>().Controller = Float();
        Label(idle, "Text", UiPlace.Inset(190, 0, 16, 0), GameStrings.Get.idle, 34, Theme.MutedText, UiAlignment.MiddleLeft);
        // The lab gets the whole figure, background and text included, so hiding this one object
        // clears the place for the running block.
        lab.inactiveResearchSkeleton = idle;
    }

    /// <summary>A slow swell of the idle picture (a scale, which leaves the layout alone).</summary>
    private static AnimatorController Float()
    {
        var controller = new AnimatorController("IdleFloat");
        var clip = new AnimationClip("Float", 3f) { Loop = true };
        // From 1 up to 1.05 at half time and back to 1 after 3 seconds; equal ends keep the loop
        // smooth. Depth stays at 1 because the picture is flat.
        clip.Float(new Curve().Add(0, 1, Ease.InOutQuad).Add(1.5f, 1.05f, Ease.InOutQuad).Add(3f, 1), static (o, k) => o.Transform.LocalScale = new Vector3(k, k, 1));
        controller.EntryState = controller.AddState("Float", clip);
        return controller;
    }

    /// <summary>
    /// The options, from <paramref name="top"/> of <paramref name="parent"/> down: one row each (picture, name,
    /// duration, scientists, the line of details, the odds' window for evolutions, start).
    /// </summary>
    private static void BuildOptions(SceneObject parent, ResearchControl lab, LabLook look, ResearchPictures pictures, float top)
    {
        // Reaches from top to the parent's lower edge. In a lab without a band that leaves 888 −
        // 300 = 588 units in view, and the remaining rows are scrolled to.
        var list = UiBuilder.ScrollList(parent, "Options", UiPlace.Inset(SidePadding, top, SidePadding, 0), RowSpacing);
        list.Content!.Object.GetComponent<UiVerticalLayout>()!.Padding = new UiPadding(0, 0, 0, 16);
        lab.researchListRect = list;
        list.Object.AddComponent<ScrollerScript>();
        list.Object.AddComponent<ScrollContent>();
        BuildOptionRows(list.Content.Object, lab, look, pictures);
        // These two labs also get the list itself as the panel for when no research runs, so the
        // options can be shown and hidden apart from the band above them.
        if (lab is BacteriaIrradiationResearch irradiation) irradiation.researchInactivePanel = list.Object;
        if (lab is BacteriaEngineeringResearch engineering) engineering.researchInactivePanel = list.Object;
    }

    /// <summary>The options' rows under <paramref name="rows"/>, one each; the mutation lab's cleanup rows are its cleanup data.</summary>
    private static void BuildOptionRows(SceneObject rows, ResearchControl lab, LabLook look, ResearchPictures pictures)
    {
        var mutation = lab as MutationsResearch;
        var cleanups = new List<MutationsResearch.LabCleanupData>();
        // ResearchOptions.For makes new records at every call, so these rows own their data and
        // share none with another caller. Rows are added to lab.Researches in the options' order,
        // which is also their order on screen.
        foreach (var option in ResearchOptions.For(look.Type))
        {
            var row = BuildRow(rows, option, look, pictures);
            lab.Researches.Add(row);
            if (option.Cleanup is { } cleanup)
            {
                // Every cleanup has the research id "l1", so BuildRow gives all of these rows one
                // name. The cleanup's own id tells them apart: rarity 2 at level 3 has id 23 and
                // becomes "l1-23". The link to the row is set here because the options are made
                // before any row exists.
                cleanup.research = row;
                row.Object.Name = "l1-" + cleanup.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
                cleanups.Add(cleanup);
            }
        }
        // Filled in the options' order, by rarity and then by level, and assigned in one go once
        // the rows are linked.
        if (mutation is not null) mutation.cleanupData = [.. cleanups];
    }

    /// <summary>One option's row under <paramref name="rows"/>: a travel's with its minus and plus around its scientists.</summary>
    internal static Bacteria.Research.Research BuildRow(SceneObject rows, ResearchOptions.Option option, LabLook look, ResearchPictures pictures)
    {
        var data = option.Data;
        bool travel = data.Type == ResearchControl.research_type.PLANETARY_RESEARCH_TRAVEL;
        // A travel always succeeds, so its row has no line of details and can be lower.
        float height = travel ? RowHeight : DetailedRowHeight;
        var face = UiBuilder.Panel(rows, data.ResearchID ?? "Option", UiPlace.Size(0, height), Theme.Row, 18);
        face.AcceptsTaps = false;
        var row = face.Object;
        // The list's vertical layout takes a row's height from this element, so it must agree with
        // the height of the face.
        row.AddComponent<UiLayoutElement>().PreferredHeight = height;
        var research = row.AddComponent<Bacteria.Research.Research>();
        research.data = data;
        research.planetsNeededToUnlock = option.PlanetsNeeded;
        // The column of the evolution odds is worked out from the option's id, such as "e3". Other
        // kinds have no such column and keep 0.
        research.evolvedResearchIdx = data.Type == ResearchControl.research_type.BACTERIA_RESEARCH ? ProgressBar.EvolutionColumn(data.ResearchID) : 0;
        // 0 starts without a question, 1 asks before sending and 2 before recalling. The number of
        // scientists can be changed by the player for travels alone, hence the flag on the next
        // line.
        research.shouldVerifySendingScientistType = option.VerifyTravel;
        research.shouldUpdateScientistsNeeded = travel;

        var picture = UiBuilder.Image(row, "Picture", UiPlace.TopLeft(16, 20, RowPictureSize, RowPictureSize), null);
        picture.AcceptsTaps = false;
        picture.PreserveAspect = true;
        // Chosen by the lab and the rank, so options of equal rank look alike: a cleanup of rarity
        // 0 at level 3 and one of rarity 1 at level 2 are both rank 3.
        pictures.Add(picture, () => GameArt.ResearchOption(look.Picture, option.Rank));
        research.SpriteContainer = picture;
        const float textX = 142;
        var name = Label(row, "Name", UiPlace.TopLeft(textX, 14, 360, 40), data.ResearchName ?? "", 28, Theme.Text, UiAlignment.MiddleLeft);
        name.Wrap = false;
        name.MinFontSize = 18;
        research.titleText = name;
        var duration = Label(row, "Duration", UiPlace.TopLeft(textX, 58, 300, 34), "", 24, Theme.MutedText, UiAlignment.MiddleLeft);
        duration.Wrap = false;
        research.durationText = duration;
        var scientist = UiBuilder.Image(row, "ScientistIcon", UiPlace.TopLeft(textX, 98, 34, 34), null);
        scientist.AcceptsTaps = false;
        pictures.Add(scientist, () => GameArt.Scientist(ScientistPart.Head));
        // A travel's count stands between its buttons: minus from 182 to 226, the count from 230
        // to 286, plus from 290 to 334. Both buttons act on this row's Research, which rewrites
        // the count through scientistPriceText.
        if (travel)
        {
            research.removeScientistButton = UiBuilder.Button(row, "Remove", UiPlace.TopLeft(textX + 40, 96, 44, 40), "−", research.RemoveScientistsNeeded, Theme.Neutral, 12, 28);
            var count = Label(row, "Scientists", UiPlace.TopLeft(textX + 88, 98, 56, 34), "", 24, Theme.Text, UiAlignment.MiddleCenter);
            count.Wrap = false;
            research.scientistPriceText = count;
            research.addScientistButton = UiBuilder.Button(row, "Add", UiPlace.TopLeft(textX + 148, 96, 44, 40), "+", research.AddScientistNeeded, Theme.Neutral, 12, 28);
        }
        else
        {
            var scientists = Label(row, "Scientists", UiPlace.TopLeft(textX + 40, 98, 120, 34), "", 24, Theme.Text, UiAlignment.MiddleLeft);
            scientists.Wrap = false;
            research.scientistPriceText = scientists;
            BuildDetails(row, research, data);
        }
        if (data.Type == ResearchControl.research_type.BACTERIA_RESEARCH)
        {
            // Measured from the row's right edge: the row is the body less the padding on both
            // sides, and 76 − 60 leaves a margin of 16. The start button below ends at the same
            // line, 176 − 160 = 16.
            UiBuilder.Button(row, "Info", UiPlace.TopLeft(PanelLayout.BodyArea.Width - (2 * SidePadding) - 76, 14, 60, 60), "i", research.CallShowResearchOptionPopup,
                Theme.Neutral, 30, 30);
        }
        research.researchButton = UiBuilder.Button(row, "Start", UiPlace.TopLeft(PanelLayout.BodyArea.Width - (2 * SidePadding) - 176, 80, 160, 56), "Start",
            research.StartResearch, Theme.DarkGreen, 18, 28);
        // Hidden once complete; whether the option shows depends on the planets destroyed, which
        // is not known while building.
        row.SetActive(false);
        return research;
    }

    /// <summary>
    /// The line under a row's scientists: an evolution's five odds in the rarity colours; a colony irradiation's
    /// colony (picture and name) and its chance; a nano research's nanobots; every other kind its chance.
    /// </summary>
    private static void BuildDetails(SceneObject row, Bacteria.Research.Research research, ResearchData data)
    {
        // One padding on each side for the list and one more on each side inside the row: 720 − 4
        // × 16 = 656.
        float width = PanelLayout.BodyArea.Width - (4 * SidePadding);
        if (data.Type == ResearchControl.research_type.BACTERIA_RESEARCH)
        {
            float each = width / RelicsControl.RARITY_COUNT;
            for (int i = 0; i < RelicsControl.RARITY_COUNT; i++)
            {
                var odds = Label(row, "Odds" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), UiPlace.TopLeft(SidePadding + (i * each), DetailsTop, each, 36), "",
                    22, RelicsControl.rarityColors[(RelicsControl.relics_rarity)i], UiAlignment.MiddleCenter);
                odds.Wrap = false;
                research.evolvedRarityTexts.Add(odds);
            }
            // An evolution has odds in place of a chance, so probabilityText stays unset for it.
            return;
        }
        float chanceX = SidePadding;
        if (data.Type == ResearchControl.research_type.COLONIES_RESEARCH)
        {
            var colony = UiBuilder.Image(row, "ColonyPicture", UiPlace.TopLeft(SidePadding, DetailsTop - 2, 40, 40), null);
            colony.AcceptsTaps = false;
            colony.PreserveAspect = true;
            research.colonyImage = colony;
            var name = Label(row, "ColonyName", UiPlace.TopLeft(SidePadding + 48, DetailsTop, 330, 36), "", 22, Theme.Text, UiAlignment.MiddleLeft);
            name.Wrap = false;
            research.colonyNameText = name;
            // Past the colony's name, which runs from 64 to 394, so the chance starts at 406 with
            // 12 between them.
            chanceX = SidePadding + 390;
        }
        // The width gives back what the start takes, so the right edge stays at 672: from 16 it is
        // 656 wide, and from 406 beside a colony it is 266. For a nano research this same text
        // serves for the nanobots.
        var chance = Label(row, "Chance", UiPlace.TopLeft(chanceX, DetailsTop, width - chanceX + SidePadding, 36), "", 22, Theme.MutedText, UiAlignment.MiddleLeft);
        chance.Wrap = false;
        research.probabilityText = chance;
    }

    // ----- the main screen's icons -----

    private static void BuildIcon(SceneObject icons, ResearchControl lab, LabLook look)
    {
        var item = UiBuilder.Rect(icons, look.Name, UiPlace.Size(IconSize, IconHeight)).Object;
        item.AddComponent<UiLayoutElement>().PreferredHeight = IconHeight;
        // A radius of half the size makes the square a circle. The button is on this circle, so
        // the percent below it is not part of the tap target.
        var container = UiBuilder.Panel(item, "Container", UiPlace.TopLeft(0, 0, IconSize, IconSize), Theme.Surface.WithAlpha(0.9f), IconSize / 2);
        var button = container.Object.AddComponent<UiButton>();
        button.TargetImage = container;
        var ring = UiBuilder.Image(container.Object, "Ring", UiPlace.Fill, GameArt.ResearchRing(), Theme.Border);
        ring.AcceptsTaps = false;
        // The same ring drawn again in the fill's colour over the grey one; its radial fill starts
        // at 0, so the grey ring shows through until there is progress.
        var mask = UiBuilder.Image(container.Object, "Mask", UiPlace.Fill, GameArt.ResearchRing(), FillColour);
        mask.AcceptsTaps = false;
        mask.Type = UiImageType.Filled;
        mask.FillMethod = UiFillMethod.Radial360;
        mask.FillAmount = 0;
        var picture = UiBuilder.Image(container.Object, "Picture", UiPlace.Center(0, 0, IconSize - 28, IconSize - 28), null);
        picture.AcceptsTaps = false;
        picture.PreserveAspect = true;
        // 8 wider than the icon on both sides, so that "100%" fits without shrinking much.
        var percent = Label(item, "Percent", UiPlace.TopLeft(-8, IconSize, IconSize + 16, IconHeight - IconSize), "", 20, Theme.Text, UiAlignment.MiddleCenter);
        percent.Wrap = false;

        var animator = item.AddComponent<Animator>();
        animator.Controller = IconController();
        // Shares its object with the animator because the clips scale that object and their
        // closing events name methods of ActiveResearchItem.
        var icon = item.AddComponent<ActiveResearchItem>();
        icon.container = container.Object;
        icon.mask = mask;
        icon.researchImage = picture;
        icon.percentText = percent;
        icon.button = button;
        icon.animator = animator;
        // The item is given the kind of lab and not the lab itself, so the kind is what ties the
        // icon to its research.
        icon.itemType = look.Type;
    }

    /// <summary>The icon grows in ("Show") and shrinks away ("Hide"); each ends by telling the icon.</summary>
    private static AnimatorController IconController()
    {
        static void Scale(SceneObject o, float s) => o.Transform.LocalScale = new Vector3(s, s, 1);
        var controller = new AnimatorController("ResearchIcon");
        // Full size, and the entry state, so an icon that has not played anything yet is neither
        // shrunk nor growing.
        var rest = controller.AddState("Rest", new AnimationClip("Rest").Float(Curve.Constant(1), Scale));
        // The scale overshoots 1 a little before it settles. The event stands at the clip's very
        // end, so EndShow comes when the growth is complete; both durations and the event's time
        // have to change together.
        controller.AddState(ActiveResearchItem.ShowAnimation, new AnimationClip("Show", 0.3f)
            .Float(Curve.Tween(0, 1, 0.3f, Ease.OutBack), Scale).AddEvent(0.3f, nameof(ActiveResearchItem.EndShow)));
        controller.AddState(ActiveResearchItem.HideAnimation, new AnimationClip("Hide", 0.2f)
            .Float(Curve.Tween(1, 0, 0.2f, Ease.InCubic), Scale).AddEvent(0.2f, nameof(ActiveResearchItem.EndHide)));
        controller.EntryState = rest;
        return controller;
    }

    // ----- small parts -----

    internal static UiText Label(SceneObject parent, string name, UiPlace place, string text, float size, Color colour, UiAlignment alignment)
    {
        var label = UiBuilder.Text(parent, name, place, text, size, alignment, colour);
        label.AcceptsTaps = false;
        label.AutoSize = true;
        // The text may shrink to 16 but never has a minimum above its own size: 28 gives 16, while
        // 14 would give 14. Callers with tight places set another minimum afterwards.
        label.MinFontSize = Math.Min(size, 16);
        return label;
    }

    /// <summary>A rounded bar (named <paramref name="name"/>) and its fill from the left ("Fill", empty at first), which it returns.</summary>
    internal static UiImage Bar(SceneObject parent, string name, UiPlace place, Color? colour = null)
    {
        // The rounding is half the height, read from the place's SizeDelta, so the place must have
        // a fixed height as TopLeft gives it; a stretched one does not carry its height there.
        var back = UiBuilder.Panel(parent, name, place, Theme.Surface, place.SizeDelta.Y / 2);
        back.AcceptsTaps = false;
        var fill = UiBuilder.Panel(back.Object, "Fill", UiPlace.Fill, colour ?? FillColour, place.SizeDelta.Y / 2);
        fill.AcceptsTaps = false;
        // The fill covers the whole background and is cut by FillAmount from 0 to 1, so progress
        // changes no rectangle and needs no new layout.
        fill.Type = UiImageType.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillAmount = 0;
        return fill;
    }
}

/// <summary>
/// Gives the research screens' pictures their drawings a few a frame once the screen is up, so that they do not
/// delay its first frame; then the labs redraw their running views, which take their pictures from the options.
/// </summary>
public sealed class ResearchPictures : Behaviour
{
    public const int PerFrame = 4;

    /// <summary>
    /// The first m_firstCount entries are the urgent pictures and the rest follow, both groups in
    /// the order they were added.
    /// </summary>
    private readonly List<(UiImage Image, Func<Sprite> Draw)> m_pending = [];

    /// <summary>Where the pictures that come first end: the research panel's tiles, before the labs' own panels.</summary>
    private int m_firstCount;

    /// <summary>
    /// Draws <paramref name="image"/>'s picture in a coming frame, before the others when <paramref name="first"/> (the
    /// tiles the research panel opens on); until then the image shows nothing (not a blank square).
    /// </summary>
    public void Add(UiImage image, Func<Sprite> draw, bool first = false)
    {
        ArgumentNullException.ThrowIfNull(image);
        // An image that already has a sprite stays visible until its new one is drawn.
        if (image.Sprite is null) image.Enabled = false;
        // Inserted behind the earlier urgent ones, not at the very front, which keeps their order:
        // with tile A and picture P waiting, adding tile B as first gives A, B, P.
        if (first) m_pending.Insert(m_firstCount++, (image, draw));
        else m_pending.Add((image, draw));
    }

    protected override void Start() => StartRoutine(Draw());

    private System.Collections.IEnumerator Draw()
    {
        // Lets one frame pass before the first drawing, so the screen can appear without waiting
        // for it.
        yield return null;
        int next = 0;
        while (next < m_pending.Count)
        {
            // Up to four entries and then a pause of a frame: ten pictures take three rounds of 4,
            // 4 and 2. The position carries on between rounds, and the count is read anew, so
            // pictures appended meanwhile are drawn too.
            for (int i = 0; i < PerFrame && next < m_pending.Count; i++, next++)
            {
                var (image, draw) = m_pending[next];
                // Its object may have gone while it waited; the entry is skipped but still counts
                // as one of the round's four.
                if (image.IsDestroyed) continue;
                image.Sprite = draw();
                image.Enabled = true;
            }
            yield return null;
        }
        // Dropping the entries also lets go of the images and drawing functions they hold. The
        // count must return to 0 with them, as it is a position in this list.
        m_pending.Clear();
        m_firstCount = 0;
        // Must come after the loop: a running view copies its picture from its option, and the
        // options have theirs only now.
        foreach (var lab in ResearchControl.AllLabs()) lab.SetActiveResearch();
    }
}

/// <summary>Runs a secondary panel's animations only while it is the open secondary panel: hidden, they would move nothing anyone sees.</summary>
public sealed class AnimateWhileOpen : Behaviour
{
    public readonly List<Animator> animators = [];

    /// <summary>
    /// Null until the first update, so that it differs from both true and false and the animators
    /// are set once even if the panel starts closed.
    /// </summary>
    private bool? m_running;

    protected override void Update()
    {
        // Compares the open panel's object with this component's own, so the component has to sit
        // on the panel's object itself. With no menu yet or no secondary panel open, it counts as
        // closed.
        bool open = MenuControl.script is { } menu && menu.SecondaryOpenedPanel is { } panel && panel.Object == Object;
        // The animators are touched just when the state changes, not in every frame.
        if (m_running == open) return;
        m_running = open;
        foreach (var animator in animators) animator.Enabled = open;
    }
}

/// <summary>A part of the booster's scientist, drawn when first shown.</summary>
public sealed class ScientistPicture : Behaviour
{
    /// <summary>
    /// Set right after the component is added, before Start reads it; a later change would not
    /// redraw the picture.
    /// </summary>
    public ScientistPart part;

    protected override void Start()
    {
        // Drawn in one go at its start and not through the queue of ResearchPictures; without an
        // image on the object nothing happens.
        if (GetComponent<UiImage>() is { } image) image.Sprite = GameArt.Scientist(part);
    }
}
