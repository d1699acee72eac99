using System.Numerics;
using Bacteria.Art;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The panels of the main screen: where the layers lie on the 720 × 1280 canvas, the slide and fade of the
/// animator parameter "Show", and a bottom panel made in one call for the screen code that fills it.
/// </summary>
public static class PanelLayout
{
    public const float TopBarHeight = 172;
    public const float MenuBarHeight = 144;

    /// <summary>The area between the top bar and the menu bar: the main panel and the bottom panels.</summary>
    public static readonly RectF BodyArea = new(0, TopBarHeight, Screen.CanvasWidth, Screen.CanvasHeight - TopBarHeight - MenuBarHeight);

    /// <summary>How long a panel takes to slide in or out, in seconds.</summary>
    public const float SlideTime = 0.25f;

    public const float TitleHeight = 76;

    /// <summary>The states of a panel's animator.</summary>
    public const string ShownState = "Shown";
    public const string HiddenState = "Hidden";

    /// <summary>
    /// An animator controller for "Show": a panel hidden at the start waits in its hidden pose; "Show" true
    /// slides it by <paramref name="slide"/> (canvas units) into its place as it fades in, false slides it back
    /// out as it fades. A hidden panel takes no touches.
    /// </summary>
    public static AnimatorController ShowController(Vector2 shownPosition, Vector2 slide, bool shownAtStart, Action? onShown = null, Action? onHidden = null)
    {
        Vector2 hidden = shownPosition + slide;
        void Pose(SceneObject o, float t)
        {
            if (o.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = Vector2.Lerp(hidden, shownPosition, t);
            if (o.GetComponent<UiCanvasGroup>() is { } group)
            {
                group.Alpha = t;
                group.BlocksPointer = t >= 1;
                group.Interactable = t >= 1;
            }
        }
        var controller = new AnimatorController("Panel").AddBool(MenuControl.ShowParameter, shownAtStart);
        var start = controller.AddState(shownAtStart ? "On" : "Off", new AnimationClip(shownAtStart ? "On" : "Off").Float(Curve.Constant(shownAtStart ? 1 : 0), Pose));
        var slideIn = new AnimationClip("SlideIn").Float(Curve.Tween(0, 1, SlideTime, Ease.OutCubic), Pose);
        if (onShown is not null) slideIn.AddEvent(0, _ => onShown());
        var slideOut = new AnimationClip("SlideOut").Float(Curve.Tween(1, 0, SlideTime, Ease.InCubic), Pose);
        if (onHidden is not null) slideOut.AddEvent(SlideTime, _ => onHidden());
        var shownState = controller.AddState(ShownState, slideIn);
        var hiddenState = controller.AddState(HiddenState, slideOut);
        controller.EntryState = start;
        start.AddTransition(shownAtStart ? hiddenState : shownState).When(MenuControl.ShowParameter, shownAtStart ? ConditionMode.IfNot : ConditionMode.If);
        shownState.AddTransition(hiddenState).When(MenuControl.ShowParameter, ConditionMode.IfNot);
        hiddenState.AddTransition(shownState).When(MenuControl.ShowParameter, ConditionMode.If);
        return controller;
    }

    /// <summary>Gives a panel object its canvas group and its "Show" animator, placed at its shown position.</summary>
    public static Animator AddShowAnimator(SceneObject panel, Vector2 slide, bool shownAtStart)
    {
        ArgumentNullException.ThrowIfNull(panel);
        panel.GetOrAddComponent<UiCanvasGroup>();
        var rect = panel.GetOrAddComponent<UiRect>();
        var animator = panel.AddComponent<Animator>();
        animator.Controller = ShowController(rect.AnchoredPosition, slide, shownAtStart);
        return animator;
    }

    /// <summary>
    /// Runs <paramref name="shown"/> as a panel starts to slide in and <paramref name="hidden"/> once it has slid out:
    /// its "Show" animator gets the same motion with the two calls at those points.
    /// </summary>
    public static void OnShown(Panel panel, Action shown, Action hidden)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var animator = panel.GetComponent<Animator>() ?? throw new ArgumentException("A panel needs its animator.", nameof(panel));
        var rect = panel.GetComponent<UiRect>()!;
        animator.Controller = ShowController(rect.AnchoredPosition, new Vector2(0, BodyArea.Height), shownAtStart: false, shown, hidden);
    }

    /// <summary>
    /// A bottom panel: a rounded sheet over the body area with its title, sliding up from the menu bar, opened
    /// and closed by <paramref name="button"/>. Fill <see cref="Content"/> of the returned panel.
    /// </summary>
    public static Panel CreateBottomPanel(MainSceneRefs refs, string objectName, string title, MenuButton? button) =>
        CreateBottomPanel<Panel>(refs, objectName, title, button);

    /// <summary>A bottom panel as above whose panel component is of its own kind.</summary>
    public static T CreateBottomPanel<T>(MainSceneRefs refs, string objectName, string title, MenuButton? button) where T : Panel, new()
    {
        ArgumentNullException.ThrowIfNull(refs);
        var panel = CreateSheet<T>(refs.BottomLayer, objectName, title);
        panel.panelButton = button;
        if (button is not null) MenuBarLayout.Bind(button, panel);
        return panel;
    }

    /// <summary>A secondary panel: a sheet over the bottom panels, shown and hidden by <see cref="MenuControl.ShowPanelWithoutTransition"/>.</summary>
    public static Panel CreateSecondaryPanel(MainSceneRefs refs, string objectName, string title)
    {
        ArgumentNullException.ThrowIfNull(refs);
        return CreateSheet<Panel>(refs.SecondaryLayer, objectName, title);
    }

    /// <summary>
    /// A top panel: a sheet over the body area with its title and a round "×" that closes it, opened by
    /// <see cref="MenuControl.ShowTopPanel"/> over the main panel.
    /// </summary>
    public static Panel CreateTopPanel(MainSceneRefs refs, string objectName, string title)
    {
        ArgumentNullException.ThrowIfNull(refs);
        var panel = CreateSheet<Panel>(refs.TopLayer, objectName, title);
        var close = UiBuilder.Button(panel.Object, "Close", UiPlace.Anchored(new Vector2(1, 0), -16, 6, 64, 64), "×", null, Theme.Neutral, 32, 36);
        close.AddLayoutListener(() => MenuControl.script?.CloseTopPanel(panel));
        return panel;
    }

    /// <summary>The object a panel's screen code fills: the sheet below its title.</summary>
    public static SceneObject Content(Panel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        return panel.Object.Find("Content")!;
    }

    private static T CreateSheet<T>(SceneObject layer, string objectName, string title) where T : Panel, new()
    {
        var sheet = UiBuilder.Panel(layer, objectName, UiPlace.TopLeft(BodyArea.X, BodyArea.Y, BodyArea.Width, BodyArea.Height), Theme.Surface, 24);
        var titleText = UiBuilder.Text(sheet.Object, "Title", UiPlace.TopLeft(32, 0, BodyArea.Width - 64, TitleHeight), title, 36, UiAlignment.MiddleLeft, Theme.Text);
        titleText.AcceptsTaps = false;
        titleText.Wrap = false;
        UiBuilder.Panel(sheet.Object, "Rule", UiPlace.TopLeft(24, TitleHeight - 2, BodyArea.Width - 48, 2), Theme.Border).AcceptsTaps = false;
        UiBuilder.Rect(sheet.Object, "Content", UiPlace.Inset(0, TitleHeight, 0, 0));
        AddShowAnimator(sheet.Object, new Vector2(0, BodyArea.Height), shownAtStart: false);
        return sheet.Object.AddComponent<T>();
    }
}

/// <summary>The places of the main scene that the screen code of the panels builds into.</summary>
public sealed class MainSceneRefs
{
    public required SceneObject Canvas { get; init; }

    /// <summary>The main panel: the counters' companions and the left-edge buttons over the dish.</summary>
    public required SceneObject MainPanel { get; init; }

    /// <summary>The layers of the panels, lowest first.</summary>
    public required SceneObject BottomLayer { get; init; }
    public required SceneObject TopLayer { get; init; }
    public required SceneObject SecondaryLayer { get; init; }

    /// <summary>The menu bar's buttons by their object names.</summary>
    public required IReadOnlyDictionary<string, MenuButton> MenuButtons { get; init; }

    public required PopupControl Popups { get; init; }
}
