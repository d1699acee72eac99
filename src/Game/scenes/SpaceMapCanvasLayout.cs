/*
 * Builds the space map's canvas in code, one private method to a region, and hands the finished
 * controls to a PlanetView_UIController. Build runs the region methods in turn; they name and
 * place their objects and store references to them in the controller's fields. It then lists which
 * objects belong to which view state, and wakes the canvas only after that wiring. Presses go
 * either to the controller or to static scripts looked up at press time. The path constants repeat
 * the object names used in the builders, so a name and its path have to change together.
 */
using System.Numerics;
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.SpaceMap;
using State = Bacteria.SpaceMap.PlanetView_UIController.StateType;
using Look = Bacteria.SpaceMap.PlanetView_UIController.SelectorStateType;

namespace Bacteria.Scenes;

/// <summary>
/// The space map's canvas (720 × 1280): the top bar with its header, galaxy and close button; the feature buttons down
/// the left with their padlocked twins; the black-hole button; the selector over the planet with its zoom button; the
/// progress bar or fast attack and the active-planet button at the foot; the planet information panel over the lower
/// half; the after-attack panel; the map's own Black Hole popup.
/// </summary>
public static class SpaceMapCanvasLayout
{
    public const string CanvasName = "PlanetViewCanvas";
    public const int SortOrder = 50;
    public const float TopBarHeight = 150;
    public const float PanelTop = 700;
    /// <summary>
    /// 1280 - 700 = 580, so the panel reaches exactly to the bottom of the canvas when PanelTop
    /// moves.
    /// </summary>
    public const float PanelHeight = Screen.CanvasHeight - PanelTop;
    public const float FeatureSize = 104;
    public const float SelectorSize = 240;
    private const float Margin = 20;
    private const float Width = Screen.CanvasWidth;

    // Paths of the controls, from the scene's roots.
    public const string Root = CanvasName + "/";
    /// <summary>
    /// These paths must spell out the names given to the objects below, parent by parent:
    /// AttackButton resolves to "PlanetViewCanvas/InfoPanel/Tactical/Attack/AttackButton". The
    /// compiler can't notice a mismatch, since both sides are plain strings. Features and Panel end
    /// in a slash because they are prefixes to be continued.
    /// </summary>
    public const string CloseButton = Root + "TopBar/CloseButton";
    public const string Header = Root + "TopBar/Header";
    public const string Galaxy = Root + "TopBar/Galaxy";
    public const string BlackHoleButton = Root + "BlackHoleButton";
    public const string ZoomButton = Root + "ZoomToPlanetButton";
    public const string Selector = Root + "Selector";
    public const string ActivePlanetButton = Root + "Foot/ActivePlanetButton";
    public const string ProgressBar = Root + "Foot/ProgressBar";
    public const string FastAttackButton = Root + "Foot/FastAttackButton";
    public const string Features = Root + "Features/";
    public const string Panel = Root + "InfoPanel/";
    public const string AttackButton = Panel + "Tactical/Attack/AttackButton";
    public const string BacteriaContainer = Panel + "Tactical/Attack/BacteriaContainer";
    public const string TacticalTab = Panel + "Tabs/TacticalTab";
    public const string EncyclopediaTab = Panel + "Tabs/EncyclopediaTab";
    public const string SpeedUpButton = Root + "AttackSpeedUp";
    public const string AttackGeneStrands = Root + "AttackGeneStrands";
    public const string AfterAttack = Root + "AfterAttackPanel";
    public const string TutorialOkButton = Root + "TutorialOk";

    /// <summary>Builds the map's canvas with its controller, hidden; returns the controller.</summary>
    public static PlanetView_UIController Build(PlanetView_InputController input, Panel? treePanel, Panel? mineralsPanel)
    {
        var canvas = UiBuilder.Canvas(CanvasName, SortOrder).Object;
        // The controller's references are all in place before it wakes.
        canvas.SetActive(false);
        // Added while the canvas is inactive, so the region methods below can fill its fields in
        // any order before it wakes at the end of Build.
        var ui = canvas.AddComponent<PlanetView_UIController>();
        ui.inputController = input;
        ui.blackHoleTreePanel = treePanel;
        ui.mineralsPanel = mineralsPanel;
        var s = GameStrings.Get;

        // Collects what belongs to the plain map view: the feature column and the foot. The top
        // bar, the selector and the black-hole button are left out, so no entry of the state table
        // below covers them.
        var mapObjects = new List<SceneObject>();
        BuildTopBar(canvas, ui);
        BuildSelector(canvas, ui);
        mapObjects.Add(BuildFeatures(canvas, ui));
        mapObjects.Add(BuildFoot(canvas, ui));
        BuildBlackHoleButton(canvas, ui);
        // The panel comes back together with its tactical part, because the state table lists the
        // two separately.
        var (panel, tactical) = BuildInfoPanel(canvas, ui);
        var after = BuildAfterAttack(canvas, ui);
        // Sits in the strip just above the information panel: from 610 to 680, with the panel
        // starting at 700.
        var attackBar = Label(canvas, "AttackGeneStrands", UiPlace.TopLeft(Margin, PanelTop - 90, Width - (2 * Margin), 70), "", 44, Theme.Gold);
        ui.attackGSText = attackBar;
        // During the show: a press hurries it along (the next second runs up to five times faster).
        var speedUp = IconButton(canvas, "AttackSpeedUp", UiPlace.TopLeft((Width / 2) - 70, Screen.CanvasHeight - 230, 140, 140), MapUiArt.FastForward(), Theme.Danger,
            static () => PlanetView_PathController.script?.AddAttackTimerMul());
        // The new game's first look at the map: OK closes it onto the main screen.
        var tutorialOk = UiBuilder.Button(canvas, "TutorialOk", UiPlace.TopLeft((Width / 2) - 150, PanelTop - 110, 300, 96), GameStrings.Get.ok,
            static () => PlanetView_PathController.script?.ToggleView(), Theme.Green, 26, 38);

        // An object may stand in several states: the information panel is in three and its
        // tactical part in two of those. The tactical part is a child of the panel, so it is
        // listed only beside it; alone it would stay invisible under a hidden parent. A control
        // that belongs to one view has to be added to that view's list here.
        ui.states =
        [
            new() { stateType = State.Map, stateUIObjects = mapObjects },
            new() { stateType = State.PlanetInfo, stateUIObjects = [panel] },
            new() { stateType = State.CurrentPlanetInfo, stateUIObjects = [panel, tactical] },
            new() { stateType = State.PlanetAttack, stateUIObjects = [attackBar.Object, speedUp.Object] },
            new() { stateType = State.PostPlanetAttack, stateUIObjects = [after] },
            new() { stateType = State.Tutorial, stateUIObjects = [panel, tactical, tutorialOk.Object] },
        ];

        // An empty holder: nothing is put in it here, the controller only receives the place where
        // notices go.
        var notices = UiBuilder.Rect(canvas, "Notifications", UiPlace.Center(0, -120, 600, 120)).Object;
        ui.notificationContainer = notices;
        BuildBlackHolePopup(canvas, ui);
        // Switching the canvas on wakes the controller and the other components now that their
        // references are set; switching it off again leaves the map hidden for the caller.
        // Anything a component needs on waking must therefore be assigned above this line.
        canvas.SetActive(true);
        canvas.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Makes a text that shrinks to fit its box instead of spilling out, and that takes no taps, so
    /// a label lying on a button doesn't swallow the press. The smallest size is 18, or the asked
    /// size if that is less: a size of 44 may shrink to 18, while a size of 12 stays at 12, so the
    /// minimum can't exceed the maximum.
    /// </summary>
    private static UiText Label(SceneObject parent, string name, UiPlace place, string text, float size, Color colour,
        UiAlignment alignment = UiAlignment.MiddleCenter, bool wrap = false)
    {
        var label = UiBuilder.Text(parent, name, place, text, size, alignment, colour);
        label.AcceptsTaps = false;
        label.Wrap = wrap;
        label.AutoSize = true;
        label.MinFontSize = Math.Min(size, 18);
        return label;
    }

    /// <summary>
    /// Makes a picture that keeps its proportions and takes no taps. The sprite may be null:
    /// several icons are created empty here and only their reference is handed to the controller.
    /// </summary>
    private static UiImage Picture(SceneObject parent, string name, UiPlace place, Sprite? sprite, Color? colour = null)
    {
        var image = UiBuilder.Image(parent, name, place, sprite, colour);
        image.AcceptsTaps = false;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>
    /// Builds a round button: the corner radius is half the width, so the place has to be square to
    /// give a circle. The icon takes 70% of the width, for example 72.8 in a button of 104. Its
    /// child is named "Icon", and the top bar finds its close picture by that name.
    /// </summary>
    private static UiButton IconButton(SceneObject parent, string name, UiPlace place, Sprite? icon, Color colour, Action onClick)
    {
        var panel = UiBuilder.Panel(parent, name, place, colour, place.SizeDelta.X / 2);
        var button = panel.Object.AddComponent<UiButton>();
        button.TargetImage = panel;
        button.AddLayoutListener(onClick);
        // Only the width is read, for both sides of the icon.
        float side = place.SizeDelta.X * 0.7f;
        Picture(panel.Object, "Icon", UiPlace.Center(0, 0, side, side), icon);
        return button;
    }

    // ----- the top bar -----

    private static void BuildTopBar(SceneObject canvas, PlanetView_UIController ui)
    {
        var bar = UiBuilder.Panel(canvas, "TopBar", UiPlace.TopLeft(0, 0, Width, TopBarHeight), Theme.Surface.WithAlpha(0.88f)).Object;
        ui.headerText = Label(bar, "Header", UiPlace.TopLeft(130, 18, Width - 260, 64), GameStrings.Get.planet_map, 44, Theme.Text);
        var galaxy = Label(bar, "Galaxy", UiPlace.TopLeft(130, 86, Width - 260, 46), "", 30, Theme.Cyan);
        // The handler captures this controller, so the button stays tied to the canvas it was
        // built with.
        var close = IconButton(bar, "CloseButton", UiPlace.TopLeft(Width - 120, 25, 100, 100), MapUiArt.Close(), Theme.Neutral, () => ui.OnCloseButton());
        ui.closeButton = close.Object;
        // Relies on the child name that IconButton gives; if that name changes, Find returns
        // nothing and the build stops here with a null reference.
        ui.closeButtonImage = close.Object.Find("Icon")!.GetComponent<UiImage>();
        // The controller gets both pictures along with the image that shows them, so the one
        // button can carry either icon.
        ui.closeSprite = MapUiArt.Close();
        ui.fastForwardSprite = MapUiArt.FastForward();
        // The same button as closeButton above, held as a component rather than as an object:
        // hiding one hides the other, and a listener added through this field joins the close
        // handler.
        ui.toggleViewButton = close;
        // Kept in a static property because the controller has no field set for it here; building
        // another canvas replaces the reference.
        GalaxyLabel = galaxy;
    }

    /// <summary>The galaxy's label of the canvas built last, handed to the path controller.</summary>
    internal static UiText? GalaxyLabel { get; private set; }

    // ----- the selector -----

    private static void BuildSelector(SceneObject canvas, PlanetView_UIController ui)
    {
        // A clear panel that serves purely as a round tap area of 170 across; it shows nothing
        // itself but is still the button's target image.
        var zoom = UiBuilder.Panel(canvas, "ZoomToPlanetButton", UiPlace.TopLeft(0, 0, 170, 170), Color.Clear, 85);
        // With the pivot in the middle, a position given to this object means its centre, which
        // suits something laid over a planet. The place of 0, 0 is only a starting point. The
        // selector and the black-hole button are set up in the same way.
        zoom.Rect.Pivot = new Vector2(0.5f, 0.5f);
        var button = zoom.Object.AddComponent<UiButton>();
        button.TargetImage = zoom;
        button.AddLayoutListener(static () => PlanetView_PathController.script?.OnZoomToPlanetButtonClick());
        ui.zoomToPlanetButton = zoom.Object;
        zoom.Object.SetActive(false);

        var selector = UiBuilder.Rect(canvas, "Selector", UiPlace.TopLeft(0, 0, SelectorSize, SelectorSize));
        selector.Pivot = new Vector2(0.5f, 0.5f);
        var ring = Picture(selector.Object, "Ring", UiPlace.Fill, MapUiArt.SelectorRing());
        // Turning about the z axis keeps the ring flat in the plane of the screen. The child name
        // "Ring" is also the target that the selector's clips look for.
        ring.Object.AddComponent<PlanetView_RotateObject>().axis = new Vector3(0, 0, 1);
        ring.Object.GetComponent<PlanetView_RotateObject>()!.speed = 20;
        ui.planetSelectionSkeleton = selector.Object;

        // The labels beside the ring, shown by the selector's look.
        var plate = UiBuilder.Panel(selector.Object, "NamePlate", UiPlace.TopLeft(SelectorSize - 20, 50, 210, 96), Theme.Surface.WithAlpha(0.85f), 16).Object;
        // The plate is only a backing for its texts, so it leaves taps to whatever lies behind it.
        plate.GetComponent<UiImage>()!.AcceptsTaps = false;
        ui.planetNumberText = Label(plate, "Number", UiPlace.TopLeft(12, 6, 186, 40), "#1", 30, Theme.Cyan, UiAlignment.MiddleLeft);
        ui.planetNameText = Label(plate, "Name", UiPlace.TopLeft(12, 46, 186, 44), "", 28, Theme.Text, UiAlignment.MiddleLeft);
        // This mark is the only label that the current planet's look has and the previous planet's
        // look lacks.
        var active = Label(selector.Object, "ActiveMark", UiPlace.TopLeft(SelectorSize - 20, 150, 210, 38), "Attack", 26, Theme.Danger, UiAlignment.MiddleLeft);
        // The negative offset puts the group outside the selector's box, to the left of the ring;
        // the name plate goes on the right.
        var weakness = UiBuilder.Rect(selector.Object, "Weakness", UiPlace.TopLeft(-120, 60, 120, 56)).Object;
        ui.weaknessIconSmall = Picture(weakness, "Icon", UiPlace.TopLeft(0, 0, 56, 56), null);
        ui.mapWeaknessMultiplierText = Label(weakness, "Multiplier", UiPlace.TopLeft(58, 0, 62, 56), "", 26, Theme.Gold, UiAlignment.MiddleLeft);
        var mineral = UiBuilder.Rect(selector.Object, "Mineral", UiPlace.TopLeft(-120, 130, 120, 56)).Object;
        ui.mineralIconSmall = Picture(mineral, "Icon", UiPlace.TopLeft(60, 0, 56, 56), null);
        var population = UiBuilder.Panel(selector.Object, "Population", UiPlace.TopLeft(20, -70, SelectorSize - 40, 56), Theme.Surface.WithAlpha(0.85f), 16).Object;
        population.GetComponent<UiImage>()!.AcceptsTaps = false;
        ui.planetPopulationText = Label(population, "Value", UiPlace.Inset(10, 4, 10, 4), "", 30, Theme.Text);
        // Not part of any look below: it has its own reference in the controller and starts
        // hidden, so a change of look doesn't by itself decide whether it shows.
        var scientists = Picture(selector.Object, "Scientists", UiPlace.TopLeft(SelectorSize - 60, SelectorSize - 60, 56, 56), GameArt.MenuIcon(MenuIcon.Research, true));
        ui.scientistsOnPlanetIcon = scientists.Object;
        scientists.Object.SetActive(false);

        // Ties each look to its labels and to the clips it plays. The clip names must match those
        // in SelectorClips letter for letter. The two map looks play two clips together, one for
        // the ring's size and one for its alpha; the close-up and attack looks play a single clip
        // that holds both.
        ui.selectorStates =
        [
            new() { stateType = Look.CurrentPlanet, labels = [plate, active.Object, weakness, mineral], animations = ["ring-on", "brackets-on"] },
            new() { stateType = Look.PreviousPlanet, labels = [plate, weakness, mineral], animations = ["ring-on", "brackets-off"] },
            new() { stateType = Look.CurrentPlanetInfo, labels = [population], animations = ["ring-zoomed"] },
            new() { stateType = Look.PreviousPlanetInfo, labels = [population], animations = ["ring-zoomed"] },
            new() { stateType = Look.PlanetAttack, labels = [population], animations = ["ring-attack"] },
        ];
        selector.Object.AddComponent<RigTracks>().AddClips(SelectorClips());
        selector.Object.SetActive(false);
    }

    /// <summary>
    /// The selector's looping clips, by the names its looks play: the ring's pulse on the map, slower in close-up and
    /// quick while attacking; the brackets full for the planet to attack and dimmed for the ones before it.
    /// </summary>
    private static AnimationClip[] SelectorClips()
    {
        // Goes from 1 up to the given scale at half time and back to 1, so a loop has no jump. For
        // "ring-on" that is 1 at 0 s, 1.05 at 0.8 s and 1 again at 1.6 s.
        static Curve Pulse(float by, float seconds) => new(new Keyframe(0, 1, Ease.InOutSine), new Keyframe(seconds / 2, by, Ease.InOutSine), new Keyframe(seconds, 1));
        // Adds a track that holds the ring's alpha at a constant value. An object without an image
        // reads as white and ignores the write, so a missing picture does no harm.
        static AnimationClip Tint(AnimationClip clip, float alpha) =>
            clip.Alpha(Curve.Constant(alpha), static o => o.GetComponent<UiImage>()?.Color ?? Color.White, static (o, c) =>
            {
                if (o.GetComponent<UiImage>() is { } image) image.Color = c;
            }, "Ring");
        // The "brackets" clips have no object of their own: they set the alpha of "Ring", 1 for
        // the current planet and 0.9 for a previous one. "ring-on" leaves alpha alone, as it is
        // played beside one of them. The zoomed and attack clips run alone, so they set alpha to 1
        // themselves; otherwise nothing in them would undo the 0.9 of a previous planet.
        return
        [
            new AnimationClip("ring-on", 1.6f).Scale(Pulse(1.05f, 1.6f), "Ring"),
            Tint(new AnimationClip("brackets-on", 1), 1),
            Tint(new AnimationClip("brackets-off", 1), 0.9f),
            Tint(new AnimationClip("ring-zoomed", 2.4f).Scale(Pulse(1.03f, 2.4f), "Ring"), 1),
            Tint(new AnimationClip("ring-attack", 0.5f).Scale(Pulse(1.12f, 0.5f), "Ring"), 1),
        ];
    }

    // ----- the feature buttons -----

    private static SceneObject BuildFeatures(SceneObject canvas, PlanetView_UIController ui)
    {
        var s = GameStrings.Get;
        // Room for four entries at a step of 104 + 66 = 170, so 680 high, starting at 180 and
        // ending at 860. A fifth feature needs a larger factor here.
        var column = UiBuilder.Rect(canvas, "Features", UiPlace.TopLeft(Margin, TopBarHeight + 30, FeatureSize + 40, 4 * (FeatureSize + 66))).Object;
        // Shared by the calls of Feature below, each of which moves it on, so the order of the
        // calls is the order on screen: 0, 170, 340 and 510.
        float y = 0;
        (UiButton Button, SceneObject Lock) Feature(string name, string caption, Sprite icon, Color colour, Action onClick)
        {
            var holder = UiBuilder.Rect(column, name, UiPlace.TopLeft(0, y, FeatureSize + 40, FeatureSize + 56)).Object;
            var button = IconButton(holder, "Button", UiPlace.TopLeft(20, 0, FeatureSize, FeatureSize), icon, colour, onClick);
            // Lies exactly over the real button and starts hidden; the controller gets both, so it
            // can show one or the other without the layout shifting. The four padlocks share one
            // handler, which isn't told which feature was pressed.
            var padlock = IconButton(holder, "LockButton", UiPlace.TopLeft(20, 0, FeatureSize, FeatureSize), MapUiArt.Padlock(), Theme.Neutral, () => ui.OnLockButton());
            padlock.Object.SetActive(false);
            Label(holder, "Caption", UiPlace.TopLeft(-10, FeatureSize + 2, FeatureSize + 60, 50), caption, 22, Theme.Text, wrap: true);
            // The holder is 160 high and the step is 170, which leaves a gap of 10 between
            // entries.
            y += FeatureSize + 66;
            return (button, padlock.Object);
        }
        (ui.dmiButton, ui.dmiLockButton) = Feature("Tree", s.dark_matter_institute, GameArt.MenuIcon(MenuIcon.DarkMatterInstitute, true), Theme.Violet.WithAlpha(0.8f), () => ui.OnDMIButton());
        (ui.mineralsButton, ui.mineralsLockButton) = Feature("Minerals", s.minerals, GameArt.Mineral(1), Theme.Cyan.WithAlpha(0.7f), () => ui.OnMineralsButton());
        var (messages, messagesLock) = Feature("SpaceMessages", s.space_communication, GameArt.MenuIcon(MenuIcon.Research, true), Theme.Neutral, () => ui.OnSpaceMessageButton());
        (ui.spaceMessageButton, ui.spaceMessageLockButton) = (messages, messagesLock);
        var (eventButton, eventLock) = Feature("Event", GameStrings.Get.event_bacteria_galaxy, GameArt.MenuIcon(MenuIcon.Planets, true), Theme.Gold.WithAlpha(0.8f), static () => { });
        (ui.toggleEventButton, ui.toggleEventLockButton) = (eventButton, eventLock);
        // The parent here is the entry's holder, not the button. The label therefore stays visible
        // when the button alone is hidden in favour of its padlock.
        ui.eventUnlockTimeText = Label(eventButton.Object.Parent!, "UnlockTime", UiPlace.TopLeft(0, FeatureSize - 30, FeatureSize + 40, 30), "", 20, Theme.Gold);
        // The event group stays hidden until the events show it.
        eventButton.Object.Parent!.SetActive(false);
        return column;
    }

    // ----- the foot -----

    private static SceneObject BuildFoot(SceneObject canvas, PlanetView_UIController ui)
    {
        var s = GameStrings.Get;
        var foot = UiBuilder.Rect(canvas, "Foot", UiPlace.TopLeft(0, Screen.CanvasHeight - 170, Width, 170)).Object;
        // Shares its spot with the fast attack button below: both are 420 wide from 150, and the
        // button starts hidden. The controller holds both objects and can swap them.
        var bar = UiBuilder.Panel(foot, "ProgressBar", UiPlace.TopLeft(150, 60, 420, 56), Theme.Row, 28);
        bar.AcceptsTaps = false;
        var fill = UiBuilder.Panel(bar.Object, "Fill", UiPlace.Fill, Theme.Danger, 28);
        fill.AcceptsTaps = false;
        // A filled image is cut off according to FillAmount, from 0 to 1, without being resized,
        // so progress changes that one number. It starts empty.
        fill.Type = UiImageType.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillAmount = 0;
        ui.planetProgressFill = fill;
        ui.planetProgressFillText = Label(bar.Object, "Value", UiPlace.Inset(10, 2, 10, 2), "0", 30, Theme.Text);
        ui.planetProgressBar = bar.Object;
        var fast = UiBuilder.Button(foot, "FastAttackButton", UiPlace.TopLeft(150, 50, 420, 76), "Attack", static () => PlanetView_PathController.script?.AttackPlanet(), Theme.Danger, 24, 34);
        ui.fastAttackButton = fast.Object;
        fast.Object.SetActive(false);
        var activeButton = IconButton(foot, "ActivePlanetButton", UiPlace.TopLeft(Width - 130, 40, 104, 104), GameArt.MenuIcon(MenuIcon.Planets, true), Theme.Neutral,
            static () => PlanetView_PathController.script?.OnActivePlanetButton());
        // Fits the foot exactly: the button starts at 40, is 104 high and the caption takes 26,
        // which makes 170. A taller caption would run off the canvas.
        Label(activeButton.Object, "Caption", UiPlace.TopLeft(-20, 104, 144, 26), s.planet, 20, Theme.Text);
        return foot;
    }

    private static void BuildBlackHoleButton(SceneObject canvas, PlanetView_UIController ui)
    {
        // Invisible like the zoom button, only a round tap area; it starts hidden until something
        // places and shows it.
        var hole = UiBuilder.Panel(canvas, "BlackHoleButton", UiPlace.TopLeft(0, 0, 200, 200), Color.Clear, 100);
        hole.Rect.Pivot = new Vector2(0.5f, 0.5f);
        var button = hole.Object.AddComponent<UiButton>();
        button.TargetImage = hole;
        button.AddLayoutListener(() => ui.OnBlackHoleButton());
        // A child of the button, so it disappears with it. The violet ring below hangs on the
        // canvas instead and needs its own switch.
        var text = Label(hole.Object, "Info", UiPlace.TopLeft(-20, 200, 240, 40), GameStrings.Get.black_hole, 28, Theme.Violet);
        ui.blackHoleInfoText = text.Object;
        var ring = Picture(canvas, "BlackHoleInfoRing", UiPlace.Center(0, -200, 360, 360), MapUiArt.SelectorRing(), Theme.Violet);
        ui.blackHoleInfoRing = ring.Object;
        ring.Object.SetActive(false);
        ui.blackHoleButton = hole.Object;
        hole.Object.SetActive(false);
    }

    // ----- the information panel -----

    private static (SceneObject Panel, SceneObject Tactical) BuildInfoPanel(SceneObject canvas, PlanetView_UIController ui)
    {
        var s = GameStrings.Get;
        var panel = UiBuilder.Rect(canvas, "InfoPanel", UiPlace.TopLeft(0, PanelTop, Width, PanelHeight)).Object;
        // Mirrored on the tactical tab: it turns about its centre.
        var bg = UiBuilder.Panel(panel, "Background", UiPlace.Center(0, 35, Width, PanelHeight - 70), Theme.Surface.WithAlpha(0.94f), 28);
        // Set to take taps, unlike the other backings in this panel, so that a touch on an empty
        // part of the panel stops here and doesn't reach the map behind.
        bg.AcceptsTaps = true;
        ui.panelBG = bg.Object;

        // The two tabs and their gap fill the row: 330 + 20 + 330 = 680, the canvas width less
        // both margins.
        var tabs = UiBuilder.Rect(panel, "Tabs", UiPlace.TopLeft(Margin, 0, Width - (2 * Margin), 80)).Object;
        var tactical = UiBuilder.Button(tabs, "TacticalTab", UiPlace.TopLeft(0, 0, 330, 80), "Tactical", () => ui.TogglePlanetInfoState(true), Theme.Row, 22, 30);
        var encyclopedia = UiBuilder.Button(tabs, "EncyclopediaTab", UiPlace.TopLeft(350, 0, 330, 80), "Encyclopedia", () => ui.TogglePlanetInfoState(false), Theme.Row, 22, 30);
        ui.tacticalButton = tactical.Object;
        // The controller gets the images of both tabs and the two colours, so it can mark the
        // chosen tab by tinting alone.
        ui.tacticalButtonImage = tactical.TargetImage;
        ui.encyclopediaButtonImage = encyclopedia.TargetImage;
        ui.onButtonColor = Theme.RowHighlight;
        ui.offButtonColor = Theme.Neutral;

        // Has the same rectangle as the tactical part below (680 by 470, starting 96 down), so the
        // two occupy one area and what shows there depends on which of their children are active.
        var body = UiBuilder.Rect(panel, "Body", UiPlace.TopLeft(Margin, 96, Width - (2 * Margin), PanelHeight - 110)).Object;
        float w = Width - (2 * Margin);

        // A destroyed planet's lines.
        var destroyed = UiBuilder.Rect(body, "Destroyed", UiPlace.Fill).Object;
        ui.destroyedPlanetInfoObject = destroyed;
        ui.destroyedPlanetInfoText = Label(destroyed, "Text", UiPlace.TopLeft(20, 10, w - 40, 260), "", 30, Theme.Text, UiAlignment.UpperLeft, wrap: true);

        // The active planet, tactical: what an attack would do now.
        var tacticalBody = UiBuilder.Rect(panel, "Tactical", UiPlace.TopLeft(Margin, 96, w, PanelHeight - 110)).Object;
        // What an attack does and the attack itself, shown on the tactical tab only.
        var attackGroup = UiBuilder.Rect(tacticalBody, "Attack", UiPlace.Fill).Object;
        // Despite the field's name this is the whole attack group, with the button, its glow and
        // the bacteria to throw, and not only the "CanKill" box inside it. Rewards and the time
        // needed hang on the tactical part directly, so they stay when this group is hidden.
        ui.canKillPanel = attackGroup;
        var canKill = UiBuilder.Rect(attackGroup, "CanKill", UiPlace.TopLeft(0, 0, w, 150)).Object;
        ui.canKillText = Label(canKill, "CanKillText", UiPlace.TopLeft(10, 0, w - 20, 56), "", 40, Theme.Text);
        var share = UiBuilder.Rect(canKill, "Shares", UiPlace.TopLeft(0, 60, w, 44)).Object;
        Picture(share, "BacteriaIcon", UiPlace.TopLeft(20, 2, 40, 40), GameArt.MenuIcon(MenuIcon.Bacteria, true));
        ui.bacteriaPercentText = Label(share, "BacteriaPercent", UiPlace.TopLeft(66, 0, 200, 44), "", 30, Theme.Green, UiAlignment.MiddleLeft);
        var nano = UiBuilder.Rect(share, "Nano", UiPlace.TopLeft(300, 0, 340, 44)).Object;
        // Grouped apart from the bacteria share so that caption and value can be hidden together.
        ui.nanoPercentPanel = nano;
        Label(nano, "Caption", UiPlace.TopLeft(0, 0, 150, 44), s.nanobots, 24, Theme.MutedText, UiAlignment.MiddleRight);
        ui.nanoPercentText = Label(nano, "Value", UiPlace.TopLeft(160, 0, 180, 44), "", 30, Theme.Cyan, UiAlignment.MiddleLeft);
        var bar = UiBuilder.Rect(canKill, "KillBar", UiPlace.TopLeft(20, 110, w - 40, 28)).Object;
        var segments = bar.AddComponent<PlanetView_BacteriaProgressBar>();
        const int count = 10;
        // With w = 680 a step is 640 / 10 = 64. Each segment is 60 wide and shifted by 2, which
        // leaves a gap of 4 between neighbours.
        float seg = (w - 40) / count;
        for (int i = 0; i < count; i++)
        {
            var back = UiBuilder.Panel(bar, "Segment" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), UiPlace.TopLeft((i * seg) + 2, 0, seg - 4, 28), Theme.Row, 6);
            back.AcceptsTaps = false;
            var fill = UiBuilder.Panel(back.Object, "Fill", UiPlace.Fill, Theme.Green, 6);
            fill.AcceptsTaps = false;
            fill.Type = UiImageType.Filled;
            fill.FillMethod = UiFillMethod.Horizontal;
            fill.FillAmount = 0;
            // Each segment carries the share at which it ends: 0.1 for the first, 0.5 for the
            // fifth, 1 for the last. The cast matters, because whole-number division would give 0
            // for all but the last. They are added from left to right, so the list order matches
            // the screen.
            segments.progressBars.Add(new PlanetView_BacteriaProgressBar.ProgressBarData { progressBar = fill, fillPercent = (i + 1) / (float)count });
        }
        ui.bacteriaProgressBar = segments;

        // The blocks are stacked by hand: the kill box ends at 150, this one runs from 156 to 266,
        // the time from 272 to 342, and the attack button starts at 350. As rewards and time have
        // other parents than the button, a change of one height means checking the others by eye.
        var rewards = UiBuilder.Panel(tacticalBody, "Rewards", UiPlace.TopLeft(0, 156, w, 110), Theme.Row, 18).Object;
        rewards.GetComponent<UiImage>()!.AcceptsTaps = false;
        ui.attackRewardsPanel = rewards;
        Picture(rewards, "GeneStrandsIcon", UiPlace.TopLeft(16, 10, 56, 56), GameArt.MenuIcon(MenuIcon.GeneStrands, true));
        Label(rewards, "Caption", UiPlace.TopLeft(80, 8, 260, 30), s.gene_strands, 24, Theme.MutedText, UiAlignment.MiddleLeft);
        ui.genestrandsEarnedText = Label(rewards, "GeneStrands", UiPlace.TopLeft(80, 36, 300, 36), "", 32, Theme.Gold, UiAlignment.MiddleLeft);
        ui.coloniesUsedText = Label(rewards, "ColoniesUsed", UiPlace.TopLeft(16, 74, w - 32, 30), "", 22, Theme.MutedText, UiAlignment.MiddleLeft);
        var time = UiBuilder.Rect(tacticalBody, "TimeNeeded", UiPlace.TopLeft(0, 272, w, 70)).Object;
        ui.timeNeededPanel = time;
        var approx = Label(time, "Text", UiPlace.Inset(10, 0, 10, 0), "", 22, Theme.MutedText, UiAlignment.MiddleCenter, wrap: true);
        // This component supplies the label's text according to the value chosen here; the
        // controller receives only the surrounding panel, to show or hide it.
        approx.Object.AddComponent<DisplayValues>().ValueToShow = DisplayValues.ValueType.APPROX_TIME_TO_DESTROY;

        var glow = Picture(attackGroup, "AttackGlow", UiPlace.TopLeft((w / 2) - 200, 322, 400, 150), MapUiArt.Glow());
        // Lets the glow stretch to its 400 by 150 box, so it reaches past the button by 40 at each
        // side. It is created before the button so that it comes first among the siblings.
        glow.PreserveAspect = false;
        ui.attackButtonGlow = glow.Object;
        var attack = UiBuilder.Button(attackGroup, "AttackButton", UiPlace.TopLeft((w / 2) - 160, 350, 320, 92), "Attack", () => ui.OnShowAttackPopup(), Theme.Danger, 26, 38);
        // Swells the button from its own size to 1.08 and back for as long as it runs; without
        // ping-pong it would snap back at the end of each swell.
        var pulse = attack.Object.AddComponent<UIFX_Scale>();
        pulse.fromScale = Vector2.One;
        pulse.toScale = new Vector2(1.08f, 1.08f);
        pulse.animationTime = 0.5f;
        pulse.pingPong = true;
        pulse.loop = true;
        ui.attackButtonAnimation = pulse;

        // The bacteria thrown at the planet: a drag up past a tenth of the canvas, or a click, and the armed attack runs.
        var container = UiBuilder.Panel(attackGroup, "BacteriaContainer", UiPlace.TopLeft(w - 120, 346, 100, 100), Theme.DarkGreen, 50);
        Picture(container.Object, "Icon", UiPlace.Center(0, 0, 76, 76), GameArt.MenuIcon(MenuIcon.Bacteria, true));
        // A mere point to fly to. It hangs on the canvas rather than on the attack group, so its
        // position is measured from the middle of the whole screen.
        var throwTarget = UiBuilder.Rect(canvas, "ThrowTarget", UiPlace.Center(0, -240, 10, 10));
        var thrown = container.Object.AddComponent<PlanetView_UIBacteriaContainer>();
        thrown.target = throwTarget;
        thrown.flyTime = 0.6f;
        // Runs when the flight is over. The attack is handed to the controller first, then the
        // container is switched on again so that it is there for another throw.
        thrown.onThrowEnd = () =>
        {
            ui.OnPlanetAttackButton();
            container.Object.SetActive(true);
        };

        // The encyclopedia: description, illustration, the rows whose icons explain them, the weakness.
        ui.planetDescriptionText = Label(body, "Description", UiPlace.TopLeft(200, 10, w - 210, 230), "", 24, Theme.Text, UiAlignment.UpperLeft, wrap: true);
        ui.normalFontColor = Theme.Text;
        ui.bacteriaFontColor = Theme.Green;
        // The illustration goes with the description (the encyclopedia tab).
        var illustrationParent = UiBuilder.Rect(ui.planetDescriptionText.Object, "Illustration", UiPlace.TopLeft(-200, 0, 180, 180)).Object;
        // The illustration's holder is a child of the description, shifted 200 to the left into
        // the space the text leaves free; 180 of that is the picture and 20 the gap.
        ui.descriptionIllustrationParent = illustrationParent;
        ui.descriptionIllustrationTemplate = IllustrationTemplate();
        // Hides the illustration as well, since it hangs on this object.
        ui.planetDescriptionText.Object.SetActive(false);

        // Starts at 250 and is 220 high, which ends it exactly at the body's height of 470; two
        // lines of rows need 196 of that.
        var info = UiBuilder.Rect(body, "Rows", UiPlace.TopLeft(0, 250, w, 220)).Object;
        ui.currentPlanetInfoPanel = info;
        var population = Row(info, "Population", 0, 0, s.population, InfoStateType.Population, out var popValue);
        _ = population;
        ui.planetPopulationInfoText = popValue;
        // The controller keeps the whole row as well as the value's text, so a row that doesn't
        // apply can be hidden with its caption and "i" button.
        ui.shieldObject = Row(info, "Shield", 1, 0, s.shield_level, InfoStateType.Shields, out ui.shieldLevelText);
        ui.nanobotProtObject = Row(info, "NanoProtection", 0, 1, s.nanobot_protection, InfoStateType.NanoResistance, out ui.nanobotProtectionText);
        // Always registered as the unknown mineral; the row's button decides at each press whether
        // the discovered one should be explained instead.
        var mineralRow = Row(info, "Mineral", 1, 1, s.minerals, InfoStateType.UnknownMineral, out ui.mineralNameText);
        ui.mineralIcon = Picture(UiBuilder.Rect(mineralRow, "IconHolder", UiPlace.TopLeft(w / 2 - 80, 10, 50, 50)).Object, "Icon", UiPlace.Fill, null);

        var weakness = UiBuilder.Panel(body, "Weakness", UiPlace.TopLeft(0, 160, w, 80), Theme.Row, 18).Object;
        weakness.GetComponent<UiImage>()!.AcceptsTaps = false;
        ui.weaknessPanel = weakness;
        ui.weaknessBacteriaImage = Picture(weakness, "Picture", UiPlace.TopLeft(12, 8, 64, 64), null);
        ui.weaknessBacteriaName = Label(weakness, "Name", UiPlace.TopLeft(86, 0, w - 300, 80), "", 26, Theme.Text, UiAlignment.MiddleLeft);
        ui.weaknessBacteriaMultiplier = Label(weakness, "Multiplier", UiPlace.TopLeft(w - 200, 0, 110, 80), "", 30, Theme.Gold);
        // The popup script is looked up at the press and without a null check, so it must exist by
        // the time the map can be used. The path controller's handlers, in contrast, do nothing
        // while that script is missing.
        var weakInfo = UiBuilder.Button(weakness, "InfoIcon", UiPlace.TopLeft(w - 76, 14, 52, 52), "i", static () => PopupControl.script.CallShowPlanetViewPopup((int)InfoStateType.Weakness), Theme.Neutral, 26, 28);
        _ = weakInfo;
        // Two field names for one image, and likewise for the multiplier below: a change made
        // through either name shows in both.
        ui.weaknessIcon = ui.weaknessBacteriaImage;
        ui.weaknessMultiplierText = ui.weaknessBacteriaMultiplier;
        weakness.SetActive(false);
        // Moves the tab's button, not the tactical content, to the end of the tab row's children.
        // The content is the separate object returned on the next line.
        tactical.Object.SetAsLastSibling();
        return (panel, tacticalBody);
    }

    /// <summary>One row of the encyclopedia: a caption, its value and the "i" that explains it; two columns, two lines.</summary>
    private static SceneObject Row(SceneObject parent, string name, int column, int line, string caption, InfoStateType kind, out UiText value)
    {
        float w = (Width - (2 * Margin)) / 2;
        var row = UiBuilder.Panel(parent, name, UiPlace.TopLeft((column * w) + 4, (line * 100) + 4, w - 8, 92), Theme.Row, 18).Object;
        row.GetComponent<UiImage>()!.AcceptsTaps = false;
        Label(row, "Caption", UiPlace.TopLeft(14, 6, w - 96, 34), caption, 22, Theme.MutedText, UiAlignment.MiddleLeft);
        value = Label(row, "Value", UiPlace.TopLeft(14, 42, w - 96, 44), "", 30, Theme.Text, UiAlignment.MiddleLeft);
        var target = kind;
        UiBuilder.Button(row, "InfoIcon", UiPlace.TopLeft(w - 74, 20, 52, 52), "i", () =>
        {
            // Worked out at each press, because a mineral may be found after the canvas was built.
            // Any other kind goes to the popup unchanged.
            int k = (int)target;
            if (target == InfoStateType.UnknownMineral && MineralIsFound()) k = (int)InfoStateType.DiscoveredMineral;
            PopupControl.script.CallShowPlanetViewPopup(k);
        }, Theme.Neutral, 26, 28);
        return row;
    }

    /// <summary>
    /// Answers false when there is no mineral control yet or it has no mineral to report, so the
    /// popup then explains an unknown mineral. A result that isn't null proves that the control
    /// isn't null either, which is why the last line can do without a check.
    /// </summary>
    private static bool MineralIsFound()
    {
        var minerals = Research.MineralControl.script;
        var info = minerals?.GetMineralInfoByPlanetNumber();
        return info is not null && minerals!.IsMineralFound(info.ID);
    }

    /// <summary>The illustration's template: a picture that plays "planet-NNN-normal", "planet-NNN-finished" or "empty-idle".</summary>
    private static SceneObject IllustrationTemplate()
    {
        // Made as a template outside the canvas; the controller gets it together with the holder
        // in which the illustration belongs. Its rectangle fills whatever parent it is put under.
        var template = SceneObject.CreateTemplate("Illustration");
        template.AddComponent<UiRect>().Place(UiPlace.Fill);
        var image = template.AddComponent<UiImage>();
        image.AcceptsTaps = false;
        image.PreserveAspect = true;
        var illustration = template.AddComponent<PlanetView_Illustration>();
        illustration.image = image;
        // Gives the component a plain outline picture to hold alongside the image it draws into.
        illustration.silhouette = MapUiArt.Silhouette();
        return template;
    }

    // ----- after an attack -----

    private static SceneObject BuildAfterAttack(SceneObject canvas, PlanetView_UIController ui)
    {
        var s = GameStrings.Get;
        var panel = UiBuilder.Panel(canvas, "AfterAttackPanel", UiPlace.TopLeft(Margin, PanelTop + 60, Width - (2 * Margin), 420), Theme.Surface.WithAlpha(0.94f), 28).Object;
        // The panel is 680 wide and keeps 20 free on each side, so the lines get 640.
        float w = Width - (2 * Margin) - 40;
        ui.afterAttackPercentText = Label(panel, "Percent", UiPlace.TopLeft(20, 20, w, 60), "", 40, Theme.Danger);
        ui.afterAttackKillsText = Label(panel, "Kills", UiPlace.TopLeft(20, 90, w, 50), "", 32, Theme.Text);
        ui.afterAttackGeneStrandsText = Label(panel, "GeneStrands", UiPlace.TopLeft(20, 150, w, 50), "", 32, Theme.Gold);
        ui.afterAttackTimeText = Label(panel, "Time", UiPlace.TopLeft(20, 210, w, 44), "", 28, Theme.MutedText);
        ui.afterAttackCountText = Label(panel, "Count", UiPlace.TopLeft(20, 260, w, 44), "", 28, Theme.MutedText);
        var rewards = UiBuilder.Rect(panel, "Rewards", UiPlace.TopLeft(20, 310, w, 90)).Object;
        // Kept apart from the text lines and hidden at first, so an attack without a mineral
        // reward leaves just an empty strip at the foot of the panel.
        ui.rewardsPanel = rewards;
        var mineral = UiBuilder.Rect(rewards, "Mineral", UiPlace.TopLeft(0, 0, 90, 90)).Object;
        ui.rewardedMineralIcon = Picture(mineral, "Icon", UiPlace.Fill, null);
        rewards.SetActive(false);
        _ = s;
        return panel;
    }

    // ----- the map's Black Hole popup -----

    private static void BuildBlackHolePopup(SceneObject canvas, PlanetView_UIController ui)
    {
        // A layer over the full canvas, so the popup is placed against the whole screen and not
        // against one of the panels.
        var windows = UiBuilder.Rect(canvas, "Windows", UiPlace.Fill).Object;
        var (popup, text, script) = BlackHolePanelLayout.BuildPopupWindow(windows);
        ui.blackHolePopup = popup;
        ui.blackHoleDMText = text;
        script.uiController = ui;
        // Read once, while building, whereas the buttons above look the script up at each press. A
        // path controller that appears later isn't picked up by this line.
        script.pathController = PlanetView_PathController.script;
        popup.Object.SetActive(false);
        // The map's popup cancels through the map: the hand-over is undone and the close action runs.
        var cancel = popup.closeButton?.GetComponent<UiButton>();
        // Added beside whatever the button already does. If the popup has no close button, or it
        // carries no button component, this is skipped without an error.
        cancel?.AddListener(() => ui.OnCancelBlackHole());
        // The path must match the names used where the popup window is built; if it finds nothing,
        // the popup still opens but Enter isn't connected to the map.
        var enter = popup.Object.Find("Window/Enter")?.GetComponent<UiButton>();
        enter?.AddListener(() => ui.OnEnterBlackHole());
    }
}
