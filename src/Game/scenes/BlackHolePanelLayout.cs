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
/// The Black Hole's bottom panel and its popup. The panel shows the hole turning slowly, the progress of the
/// cycle's planets, the Dark Matter held and what an entry would pay, the entry button (the popup at 100 %, the
/// "not ready" toast before) and the way into the Dark Matter Institute. The popup carries
/// <see cref="BlackHoleScript"/>: its enter button plays the entry, whose end enters the Black Hole.
/// Every place is in canvas units inside the panel's content (720 × 888) or the popup's window.
/// </summary>
public static class BlackHolePanelLayout
{
    public const string PopupName = "BlackHolePopup";

    public const float PictureSize = 340;
    public const float PopupHeight = 800;
    public const float PopupPictureSize = 360;

    /// <summary>How long one turn of the hole takes while it rests, and how long the entry lasts, in seconds.</summary>
    public const float TurnTime = 12f;
    public const float EnterTime = 1.6f;

    /// <summary>How much larger the hole grows as it swallows the screen during the entry.</summary>
    public const float EnterScale = 4f;

    /// <summary>Fills the Black Hole's bottom panel and adds its popup to the popup windows; returns the panel's view.</summary>
    public static BlackHolePanelView Build(Panel panel, PopupControl popups, SceneObject controllers)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(popups);
        BuildPopup(popups.Object.Find("Windows")!, popups);
        var s = GameStrings.Get;
        var content = PanelLayout.Content(panel);
        float width = PanelLayout.BodyArea.Width;

        // The hole's picture turns inside its square (its texture coordinates turn), with violet sparks over it while the panel is shown.
        var picture = UiBuilder.Image(content, "Picture", TurningPlace(16, PictureSize), GameArt.BlackHole());
        picture.AcceptsTaps = false;
        picture.Object.AddComponent<AlphaMover>();
        picture.Object.AddComponent<Animator>().Controller = Swirl("BlackHoleTurn", TurnTime);
        var sparks = UiBuilder.Rect(content, "Sparks", UiPlace.Fill).Object;
        var particles = EffectsLayout.AddSwirlParticles(controllers, picture.Rect, sparks);
        PanelLayout.OnShown(panel, particles.StartParticles, particles.StopParticles);

        var view = content.AddComponent<BlackHolePanelView>();
        view.percentageText = Label(content, "Percentage", UiPlace.TopLeft(40, 372, width - 80, 56), 44, Theme.Violet);
        view.planetsText = Label(content, "Planets", UiPlace.TopLeft(40, 428, width - 80, 36), 26, Theme.MutedText);
        var bar = UiBuilder.Panel(content, "ProgressBar", UiPlace.TopLeft(60, 474, width - 120, 22), Theme.Row, 11);
        bar.AcceptsTaps = false;
        var fill = UiBuilder.Panel(bar.Object, "Fill", UiPlace.Fill, Theme.Violet, 11);
        fill.AcceptsTaps = false;
        fill.Type = UiImageType.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillAmount = 0;
        view.progressFill = fill;

        var row = UiBuilder.Panel(content, "DarkMatter", UiPlace.TopLeft(40, 522, width - 80, 64), Theme.Row, 18).Object;
        var icon = UiBuilder.Image(row, "Icon", UiPlace.Anchored(new Vector2(0, 0.5f), 14, 0, 44, 44), GameArt.MenuIcon(MenuIcon.DarkMatter, true));
        icon.AcceptsTaps = false;
        var caption = Label(row, "Caption", UiPlace.Inset(70, 0, 200, 0), s.dark_matter, 28, Theme.Text, UiAlignment.MiddleLeft);
        // A "?" after the caption tells what Dark Matter is.
        var about = UiBuilder.Button(row, "About", UiPlace.Anchored(new Vector2(0, 0.5f), 250, 0, 44, 44), "?", null, Theme.Surface, 22, 26);
        about.AddLayoutListener(static () => PopupControl.script.AddPopupQueue(
            [PopupControl.popup_types.DARK_MATTER_EXPERIENCE, GameStrings.Get.dark_matter, GameStrings.Get.gene_strands_into_dark_matter]));
        caption.Wrap = false;
        var held = Label(row, "Value", UiPlace.Inset(70, 0, 20, 0), "0", 30, Theme.Violet, UiAlignment.MiddleRight);
        held.Wrap = false;
        var value = held.Object.AddComponent<DisplayValues>();
        value.ValueToShow = DisplayValues.ValueType.DARK_MATTER;

        view.receiveText = Label(content, "Receive", UiPlace.TopLeft(40, 598, width - 80, 70), 27, Theme.MutedText);

        view.enterButton = UiBuilder.Button(content, "Enter", UiPlace.TopLeft(110, 688, width - 220, 84), s.black_hole,
            static () => PopupControl.script.CallBlackHolePopup(), Theme.Neutral, 22, 34);
        UiBuilder.Button(content, "Institute", UiPlace.TopLeft(110, 786, width - 220, 76), s.dark_matter_institute,
            static () => MenuControl.script.ShowPanelWithoutTransition(BlackHoleControl.script.darkMatterInstitutePanel), Theme.Row, 22, 30);
        return view;
    }

    /// <summary>
    /// The Black Hole popup under the popup windows: the hole, the Dark Matter it pays, and the two buttons. Its
    /// animator rests in "NormalState" (a slow turn) and plays "EnterAnimation" (the hole turns faster and grows
    /// over the screen), at whose end the Black Hole is entered.
    /// </summary>
    private static Popup BuildPopup(SceneObject windows, PopupControl popups)
    {
        ArgumentNullException.ThrowIfNull(popups);
        var (popup, text, _) = BuildPopupWindow(windows);
        popups.blackHoleDMText = text;
        popups.blackHolePopup = popup;
        return popup;
    }

    /// <summary>The Black Hole popup's window under <paramref name="windows"/>, its Dark Matter label and its entry script (the space map builds its own).</summary>
    public static (Popup Popup, UiText DarkMatterText, BlackHoleScript Script) BuildPopupWindow(SceneObject windows)
    {
        ArgumentNullException.ThrowIfNull(windows);
        var s = GameStrings.Get;
        var root = PopupLayout.Frame(windows, PopupName, PopupHeight, out var window);
        var popup = root.AddComponent<Popup>();
        PopupLayout.Title(window, text: s.black_hole, colour: PopupLayout.Look.Violet);
        var picture = UiBuilder.Image(window, "Picture", TurningPlace(100, PopupPictureSize), GameArt.BlackHole());
        picture.AcceptsTaps = false;
        var text = PopupLayout.Body(window, "DarkMatterText", 470, 90, colour: PopupLayout.Look.Text, size: 32);
        BuildKeepSlots(window);
        var (cancel, enter) = PopupLayout.ButtonPair(window, "Cancel", "Enter", PopupHeight, s.cancel, s.black_hole, PopupLayout.Look.Neutral,
            PopupLayout.Look.Violet);
        cancel.AddLayoutListener(popup.Close);
        popup.closeButton = cancel.Object;

        var animator = root.AddComponent<Animator>();
        animator.Controller = EntryController();
        var script = root.AddComponent<BlackHoleScript>();
        script.blackHoleAnimator = animator;
        enter.AddLayoutListener(script.StartEnteringBlackHole);
        return (popup, text, script);
    }

    public const float KeepSlotTop = 572;
    public const float KeepSlotHeight = 88;

    /// <summary>
    /// The two keep slots over the popup's buttons: each shows the bacterium it keeps through the Black Hole, its
    /// picture framed in its rarity's colour and its name (or asks for one); pressed, it opens the selection list.
    /// </summary>
    private static void BuildKeepSlots(SceneObject window)
    {
        var s = GameStrings.Get;
        const float gap = 24;
        const float width = (PopupLayout.InnerWidth - gap) / 2;
        var view = window.AddComponent<BlackHoleKeepSlotsView>();
        for (int i = 0; i < 2; i++)
        {
            int slot = i;
            var button = UiBuilder.Button(window, "KeepSlot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                UiPlace.TopLeft(PopupLayout.Padding + (i * (width + gap)), KeepSlotTop, width, KeepSlotHeight), s.select_evolved_bacteria,
                null, Theme.Row, 18, 22);
            var label = button.Object.Find("Label")!.GetComponent<UiText>()!;
            label.Rect.Place(UiPlace.Inset(KeepSlotHeight, 4, 10, 4));
            RelicSlotsLayout.Picture(button.Object, "Relic", UiPlace.TopLeft(6, 6, KeepSlotHeight - 12, KeepSlotHeight - 12), RelicsControl.relic_selection_type.BLACK_HOLE,
                slot, 14, 28);
            label.AutoSize = true;
            label.MinFontSize = 14;
            label.Overflow = UiTextOverflow.Truncate;
            button.AddLayoutListener(() =>
            {
                RelicsControl.script.CallSelectioBlackHole(slot);
                view.Refresh();
            });
            view.labels[i] = label;
        }
    }

    /// <summary>A square centred across its parent, <paramref name="top"/> below its top, that turns and grows about its middle.</summary>
    private static UiPlace TurningPlace(float top, float size) =>
        new(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, top + (size / 2)), new Vector2(size, size));

    /// <summary>A looping turn of an image's picture inside its square (its <see cref="AlphaMover"/>), once every <paramref name="period"/> seconds.</summary>
    private static AnimatorController Swirl(string name, float period)
    {
        var controller = new AnimatorController(name);
        var clip = new AnimationClip("Turn").Float(Curve.Tween(0, 360, period), static (o, angle) =>
        {
            if (o.GetComponent<AlphaMover>() is { } mover) mover.euler = new Vector3(0, 0, angle);
        });
        clip.Loop = true;
        controller.EntryState = controller.AddState("Turn", clip);
        return controller;
    }

    private static AnimatorController EntryController()
    {
        const string picture = "Window/Picture";
        var controller = new AnimatorController("BlackHole");
        var rest = new AnimationClip(BlackHoleScript.NORMAL_STATE)
            .Float(Curve.Tween(0, -360, TurnTime), static (o, angle) => o.Transform.LocalRotationZ = angle, picture)
            .Float(Curve.Constant(1), Scale, picture);
        rest.Loop = true;
        var enter = new AnimationClip(BlackHoleScript.ENTER_ANIMATION_STATE)
            .Float(Curve.Tween(0, -1440, EnterTime, Ease.InCubic), static (o, angle) => o.Transform.LocalRotationZ = angle, picture)
            .Float(Curve.Tween(1, EnterScale, EnterTime, Ease.InCubic), Scale, picture)
            .AddEvent(EnterTime, nameof(BlackHoleScript.CallBlackHoleEnd));
        controller.EntryState = controller.AddState(BlackHoleScript.NORMAL_STATE, rest);
        controller.AddState(BlackHoleScript.ENTER_ANIMATION_STATE, enter);
        return controller;
    }

    private static void Scale(SceneObject o, float scale) => o.Transform.LocalScale = new Vector3(scale, scale, 1);

    private static UiText Label(SceneObject parent, string name, UiPlace place, string text, float size, Color colour,
        UiAlignment alignment = UiAlignment.MiddleCenter)
    {
        var label = UiBuilder.Text(parent, name, place, text, size, alignment, colour);
        label.AcceptsTaps = false;
        label.AutoSize = true;
        label.MinFontSize = 18;
        return label;
    }

    private static UiText Label(SceneObject parent, string name, UiPlace place, float size, Color colour) =>
        Label(parent, name, place, "", size, colour);
}

/// <summary>The Black Hole popup's two keep slots: each shows the name of its bacterium in its rarity's colour, or asks for one.</summary>
public sealed class BlackHoleKeepSlotsView : Behaviour
{
    public const float REFRESH_PERIOD = 0.2f;

    public readonly UiText?[] labels = new UiText?[2];

    protected override void OnEnable() => Refresh();

    protected override void Start() => InvokeRepeating(Refresh, REFRESH_PERIOD, REFRESH_PERIOD);

    public void Refresh()
    {
        if (RelicsControl.script is not { } relics) return;
        for (int i = 0; i < labels.Length; i++)
        {
            if (labels[i] is not { } label) continue;
            var relic = relics.BlackHoleSlotRelic(i);
            label.Text = relic?.relicName ?? GameStrings.Get.select_evolved_bacteria;
            label.Color = relic is not null ? RelicsControl.rarityColors[relic.rarity] : Theme.MutedText;
        }
    }
}

/// <summary>
/// The Black Hole panel's live texts: the cycle's progress in percent and in planets, its bar, the Dark Matter an
/// entry would pay, and the entry button bright once the Black Hole is ready.
/// </summary>
public sealed class BlackHolePanelView : Behaviour
{
    public const float REFRESH_PERIOD = 0.25f;

    public UiText? percentageText;
    public UiText? planetsText;
    public UiImage? progressFill;
    public UiText? receiveText;
    public UiButton? enterButton;

    protected override void Start() => InvokeRepeating(Refresh, 0, REFRESH_PERIOD);

    public void Refresh()
    {
        var game = GameControl.script;
        if (game is null) return;
        double percentage = game.GetBlackHolePercentage();
        if (percentageText is not null) percentageText.Text = DisplayValues.ComputeText(DisplayValues.ValueType.BLACK_HOLE_PERCENTAGE) ?? "";
        if (planetsText is not null)
        {
            planetsText.Text = GameStrings.Get.planets_destroyed + ": " + CurrencyConverter.CurrencyToString(game.data.PlanetsDestroyed, true) + " / "
                + CurrencyConverter.CurrencyToString(game.BlackHoleStartingPlanet, true);
        }
        if (progressFill is not null) progressFill.FillAmount = (float)(percentage / 100);
        if (receiveText is not null) receiveText.Text = PopupControl.ReceiveDarkMatterText();
        if (enterButton?.TargetImage is { } image) image.Color = game.BlackHoleReady ? Theme.Violet : Theme.Neutral;
    }
}
