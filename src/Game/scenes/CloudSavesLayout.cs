using System.Numerics;
using Bacteria.Art;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The cloud saves' screens: the list window, a top panel with its title, the time since the last accepted upload,
/// and a scrolling list of rows (two lines of text, Load, and a bin that reveals Delete); and the loading overlay, a
/// dimmed screen over everything but the toasts with a turning dish, which takes every tap while it is shown.
/// </summary>
public static class CloudSavesLayout
{
    public const string PanelName = "CloudLoadingPanel";
    public const string Title = "Cloud saves";
    public const string OverlayName = "LoadingScreen";

    /// <summary>The path of the rows under the panel.</summary>
    public const string RowsPath = "Content/List/Viewport/Content";

    public const float SidePadding = 24;
    public const float LastSavedHeight = 56;
    public const float ListTop = LastSavedHeight + 8;
    public const float RowHeight = 120;
    public const float RowSpacing = 10;
    public const float LoadWidth = 150;
    public const float ButtonHeight = 72;
    public const float BinSize = 64;
    public const float DishSize = 220;

    /// <summary>How long the Delete button takes to come in, in seconds.</summary>
    public const float RevealTime = 0.2f;

    /// <summary>The rows' width inside the panel.</summary>
    public static float RowWidth => PanelLayout.BodyArea.Width - (2 * SidePadding);

    /// <summary>The places of a row's parts, from its top left corner.</summary>
    public static RectF LoadPlace => new(RowWidth - 16 - BinSize - 12 - LoadWidth, (RowHeight - ButtonHeight) / 2, LoadWidth, ButtonHeight);

    public static RectF BinPlace => new(RowWidth - 16 - BinSize, (RowHeight - BinSize) / 2, BinSize, BinSize);

    /// <summary>Builds the list window into the top layer and the overlay over the popups; the cloud component gets both.</summary>
    public static Panel Build(MainSceneRefs refs, SaveFileSync cloud, BacteriaControl bacteria)
    {
        ArgumentNullException.ThrowIfNull(refs);
        ArgumentNullException.ThrowIfNull(cloud);
        ArgumentNullException.ThrowIfNull(bacteria);
        var panel = PanelLayout.CreateTopPanel(refs, PanelName, Title);
        var content = PanelLayout.Content(panel);
        var lastSaved = UiBuilder.Text(content, "LastSaved", UiPlace.TopLeft(SidePadding + 8, 0, RowWidth - 16, LastSavedHeight), "", 26, UiAlignment.MiddleLeft,
            Theme.MutedText);
        lastSaved.AcceptsTaps = false;
        lastSaved.Wrap = false;
        lastSaved.AutoSize = true;
        lastSaved.MinFontSize = 20;
        lastSaved.Object.AddComponent<DisplayValues>().ValueToShow = DisplayValues.ValueType.LAST_SAVE_AGO;
        var list = UiBuilder.ScrollList(content, "List", UiPlace.Inset(SidePadding, ListTop, SidePadding, 0), RowSpacing);
        list.Content!.Object.GetComponent<UiVerticalLayout>()!.Padding = new UiPadding(0, 0, 0, 24);
        cloud.ElementContainer = list.Content.Object;
        cloud.SaveListElement = Row();
        cloud.LoadingScreen = Overlay(refs.Popups.Object);
        bacteria.cloudLoadingPanel = panel;
        return panel;
    }

    /// <summary>The row template: its text on the left, Load and the bin on the right; Delete comes in over Load when the bin is pressed.</summary>
    private static SceneObject Row()
    {
        var row = SceneObject.CreateTemplate("SaveListElement");
        row.AddComponent<UiRect>().Place(UiPlace.Size(RowWidth, RowHeight));
        var face = row.AddComponent<UiImage>();
        face.Color = Theme.Row;
        face.CornerRadius = 16;
        var element = row.AddComponent<SaveFileElement>();
        var text = UiBuilder.Text(row, "Text", UiPlace.Inset(22, 10, RowWidth - LoadPlace.X + 12, 10), "", 26, UiAlignment.MiddleLeft, Theme.Text);
        text.AcceptsTaps = false;
        text.Wrap = false;
        text.AutoSize = true;
        text.MinFontSize = 18;
        element.descText = text;

        var load = UiBuilder.Button(row, "Load", Place(LoadPlace), "Load", null, Theme.Green, 16, 30);
        load.AddLayoutListener(element.Load);
        load.Object.AddComponent<UiCanvasGroup>();
        var delete = UiBuilder.Button(row, "Delete", Place(LoadPlace), "Delete", null, Theme.Danger, 16, 30);
        delete.AddLayoutListener(element.AskConfirmDelete);
        delete.Object.AddComponent<UiCanvasGroup>();
        var bin = UiBuilder.Button(row, "Bin", Place(BinPlace), "", null, Theme.Neutral, BinSize / 2);
        bin.AddLayoutListener(element.ShowDeleteButton);
        var icon = UiBuilder.Image(bin.Object, "Icon", UiPlace.Inset(10, 10, 10, 10), GameArt.SettingsIcon(SettingsIcon.Bin));
        icon.PreserveAspect = true;
        icon.AcceptsTaps = false;

        var animator = row.AddComponent<Animator>();
        animator.Controller = RevealController();
        element.animator = animator;
        return row;
    }

    private static UiPlace Place(RectF r) => UiPlace.TopLeft(r.X, r.Y, r.Width, r.Height);

    /// <summary>"Show" true fades Delete in over Load (Load fades out and takes no taps); false the other way.</summary>
    private static AnimatorController RevealController()
    {
        static void Pose(SceneObject row, float t)
        {
            Set(row.Find("Load"), 1 - t);
            Set(row.Find("Delete"), t);
        }
        static void Set(SceneObject? button, float alpha)
        {
            if (button?.GetComponent<UiCanvasGroup>() is not { } group) return;
            group.Alpha = alpha;
            group.Interactable = alpha >= 1;
            group.BlocksPointer = alpha >= 1;
        }
        var controller = new AnimatorController("SaveRow").AddBool(SaveFileElement.ShowParameter);
        var hidden = controller.AddState("Hidden", new AnimationClip("Hidden").Float(Curve.Constant(0), Pose));
        var shown = controller.AddState("Shown", new AnimationClip("Reveal").Float(Curve.Tween(0, 1, RevealTime, Ease.OutCubic), Pose));
        var hiding = controller.AddState("Hiding", new AnimationClip("Conceal").Float(Curve.Tween(1, 0, RevealTime, Ease.InCubic), Pose));
        controller.EntryState = hidden;
        hidden.AddTransition(shown).When(SaveFileElement.ShowParameter, ConditionMode.If);
        shown.AddTransition(hiding).When(SaveFileElement.ShowParameter, ConditionMode.IfNot);
        hiding.AddTransition(shown).When(SaveFileElement.ShowParameter, ConditionMode.If);
        return controller;
    }

    /// <summary>The overlay, under the toasts of the popups canvas: the dim takes every tap; the dish turns once every two seconds.</summary>
    private static SceneObject Overlay(SceneObject popupsCanvas)
    {
        var overlay = UiBuilder.Panel(popupsCanvas, OverlayName, UiPlace.Fill, Theme.Dim);
        var notifications = popupsCanvas.Find("Notifications");
        if (notifications is not null) overlay.Object.SiblingIndex = notifications.SiblingIndex;
        var dish = UiBuilder.Image(overlay.Object, "Dish", UiPlace.Center(0, 0, DishSize, DishSize), GameArt.LoadingDish());
        dish.AcceptsTaps = false;
        var controller = new AnimatorController("Loading");
        var turn = new AnimationClip("Turn").Float(Curve.Tween(0, -360, 2f), static (o, angle) => o.Transform.LocalRotationZ = angle);
        turn.Loop = true;
        controller.EntryState = controller.AddState("Turn", turn);
        dish.Object.AddComponent<Animator>().Controller = controller;
        overlay.Object.SetActive(false);
        return overlay.Object;
    }
}
