using System.Numerics;
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The production boosts on the main screen, above the dish: the bonus chooser on the left (its button opens the
/// three choices beside it, x2 BPS, x2 BPC and five diamonds, which close again by themselves; while its boost
/// runs it shows the kind and the time left), the boost button on the right (the running boosts and their time
/// left, or "BOOST"), and the boost popup that the button opens. Places are in the main panel's units (720 wide,
/// y downwards from the top bar).
/// </summary>
public static class BoostLayout
{
    public const string ChooserName = "BonusSelection";
    public const string ButtonName = "BoostProductionButton";
    public const string PopupName = "BoostProductionPopup";

    /// <summary>The chooser's button and, beside it, its choices.</summary>
    public static readonly RectF ChooserButtonArea = new(16, 118, 180, 80);
    public static readonly RectF ChoicesArea = new(208, 118, 304, 80);

    /// <summary>The boost button, in the top right corner of the main panel.</summary>
    public static readonly RectF ButtonArea = new(524, 68, 180, 100);

    public const float ChoiceWidth = 96;
    public const float ChoiceGap = 8;

    /// <summary>How long the choices take to open and to close, in seconds.</summary>
    public const float ChoicesFadeTime = 0.2f;

    public const float PopupHeight = 640;

    /// <summary>The colour of a running boost.</summary>
    public static readonly Color BoostColour = Theme.Cyan;

    /// <summary>The choices' object names, in their order, and the boost kind each asks for.</summary>
    public static readonly IReadOnlyList<(string Name, BonusSelection.BonusType Kind)> Choices =
    [
        ("BPS", BonusSelection.BonusType.BPS),
        ("BPC", BonusSelection.BonusType.BPC),
        ("Diamonds", BonusSelection.BonusType.Diamonds),
    ];

    /// <summary>Builds the chooser and the boost button into the main panel and the boost popup among the popup windows.</summary>
    public static void Build(SceneObject mainPanel, SceneObject controllers, PopupControl popups)
    {
        ArgumentNullException.ThrowIfNull(mainPanel);
        ArgumentNullException.ThrowIfNull(controllers);
        ArgumentNullException.ThrowIfNull(popups);
        BuildChooser(mainPanel, controllers.Find(nameof(BonusSelection))!.GetComponent<BonusSelection>()!);
        BuildButton(mainPanel);
        popups.boostProductionPopup = BuildPopup(popups.Object.Find("Windows")!);
    }

    private static void BuildChooser(SceneObject mainPanel, BonusSelection chooser)
    {
        var s = GameStrings.Get;
        var area = new RectF(ChooserButtonArea.X, ChooserButtonArea.Y, ChoicesArea.Right - ChooserButtonArea.X, ChooserButtonArea.Height);
        var content = UiBuilder.Rect(mainPanel, ChooserName, UiPlace.TopLeft(area.X, area.Y, area.Width, area.Height)).Object;
        content.AddComponent<BonusSelectionContent>();
        chooser.content = content;

        var main = UiBuilder.Button(content, "MainButton", UiPlace.TopLeft(0, 0, ChooserButtonArea.Width, ChooserButtonArea.Height), "", chooser.ShowBonuses,
            Theme.Row, ChooserButtonArea.Height / 2);
        main.Object.Find("Label")!.SetActive(false);
        chooser.mainButton = main;

        var image = UiBuilder.Rect(main.Object, "MainImage", UiPlace.Fill).Object;
        UiBuilder.Image(image, "Icon", UiPlace.Anchored(new Vector2(0, 0.5f), 14, 0, 48, 48), GameArt.MenuIcon(MenuIcon.Bps, true)).AcceptsTaps = false;
        LayoutParts.FittedLabel(image, "Caption", UiPlace.Inset(68, 0, 14, 0), s.bonuses, 26, Theme.Text, UiAlignment.MiddleLeft);
        chooser.mainImage = image;

        var active = UiBuilder.Rect(main.Object, "Active", UiPlace.Fill).Object;
        chooser.bonusTypeText = LayoutParts.FittedLabel(active, "Type", UiPlace.TopLeft(0, 6, ChooserButtonArea.Width, 36), "", 28, BoostColour);
        chooser.bonusActiveConainer = active;
        chooser.bonusTimeLeftText = LayoutParts.FittedLabel(main.Object, "TimeLeft", UiPlace.TopLeft(0, 40, ChooserButtonArea.Width, 34), "", 24, Theme.Text);

        var choices = UiBuilder.Rect(content, "Choices", UiPlace.TopLeft(ChoicesArea.X - area.X, 0, ChoicesArea.Width, ChoicesArea.Height)).Object;
        var group = choices.AddComponent<UiCanvasGroup>();
        group.Alpha = 0;
        group.BlocksPointer = false;
        group.Interactable = false;
        for (int i = 0; i < Choices.Count; i++)
        {
            var (name, kind) = Choices[i];
            var choice = UiBuilder.Button(choices, name, UiPlace.TopLeft(i * (ChoiceWidth + ChoiceGap), 0, ChoiceWidth, ChoicesArea.Height), "",
                () => chooser.BonusPressed((int)kind), kind == BonusSelection.BonusType.Diamonds ? Theme.Gold : Theme.DarkGreen, 18);
            choice.Object.Find("Label")!.SetActive(false);
            if (kind == BonusSelection.BonusType.Diamonds)
            {
                LayoutParts.FittedLabel(choice.Object, "Amount", UiPlace.TopLeft(4, 4, 48, 72), "+5", 28, Theme.Text, UiAlignment.MiddleRight);
                UiBuilder.Image(choice.Object, "Icon", UiPlace.TopLeft(52, 20, 40, 40), GameArt.MenuIcon(MenuIcon.Diamonds, true)).AcceptsTaps = false;
            }
            else
            {
                LayoutParts.FittedLabel(choice.Object, "Multiplier", UiPlace.TopLeft(0, 4, ChoiceWidth, 40), "x" + BacteriaControl.SELECTION_MULTIPLIER.ToString(
                    System.Globalization.CultureInfo.InvariantCulture), 30, Theme.Text);
                LayoutParts.FittedLabel(choice.Object, "Kind", UiPlace.TopLeft(0, 42, ChoiceWidth, 32), kind == BonusSelection.BonusType.BPS ? s.bps : s.bpc, 24, Theme.PaleGreen);
            }
        }

        var animator = content.AddComponent<Animator>();
        animator.Controller = ChoicesController(choices, choices.Find("Diamonds")!);
        chooser.animator = animator;
        content.SetActive(false);
    }

    /// <summary>
    /// The choices' animator: they wait hidden, "ShowWithDiamonds" and "ShowWithoutDiamonds" fade them in (the
    /// diamonds' choice only with), the two hide states fade them out and end by telling the chooser.
    /// </summary>
    private static AnimatorController ChoicesController(SceneObject choices, SceneObject diamonds)
    {
        var controller = new AnimatorController("BonusChoices");
        AnimationClip Clip(string name, float from, float to, bool withDiamonds, bool hides)
        {
            var clip = new AnimationClip(name).Float(from == to ? Curve.Constant(to) : Curve.Tween(from, to, ChoicesFadeTime, Ease.OutCubic), (_, t) =>
            {
                var group = choices.GetComponent<UiCanvasGroup>()!;
                group.Alpha = t;
                group.BlocksPointer = t >= 1;
                group.Interactable = t >= 1;
                if (diamonds.ActiveSelf != withDiamonds) diamonds.SetActive(withDiamonds);
            });
            if (hides) clip.AddEvent(ChoicesFadeTime, nameof(BonusSelectionContent.FinishedHiding));
            return clip;
        }
        controller.EntryState = controller.AddState("Hidden", Clip("Hidden", 0, 0, true, hides: false));
        controller.AddState("ShowWithDiamonds", Clip("ShowWithDiamonds", 0, 1, true, hides: false));
        controller.AddState("ShowWithoutDiamonds", Clip("ShowWithoutDiamonds", 0, 1, false, hides: false));
        controller.AddState("HideWithDiamonds", Clip("HideWithDiamonds", 1, 0, true, hides: true));
        controller.AddState("HideWithoutDiamonds", Clip("HideWithoutDiamonds", 1, 0, false, hides: true));
        return controller;
    }

    private static void BuildButton(SceneObject mainPanel)
    {
        var area = ButtonArea;
        var button = UiBuilder.Button(mainPanel, ButtonName, UiPlace.TopLeft(area.X, area.Y, area.Width, area.Height), "",
            static () => PopupControl.script.AddPopupQueue([PopupControl.popup_types.BOOST_PRODUCTION]), Theme.Row, 24);
        button.Object.Find("Label")!.SetActive(false);
        var view = button.Object.AddComponent<BoostProductionButton>();
        view.nameLabel = LayoutParts.FittedLabel(button.Object, "Name", UiPlace.TopLeft(8, 6, area.Width - 16, 40), GameStrings.Get.boost, 28, Theme.Gold);
        view.playIcon = LayoutParts.FittedLabel(button.Object, "Play", UiPlace.TopLeft(0, 46, area.Width, 48), "▶", 34, Theme.Text).Object;
        view.multiplierLabel = LayoutParts.FittedLabel(button.Object, "Multiplier", UiPlace.TopLeft(8, 48, 48, 44), "x" +
            BacteriaControl.SELECTION_MULTIPLIER.ToString(System.Globalization.CultureInfo.InvariantCulture), 28, BoostColour, UiAlignment.MiddleLeft);
        view.timeLeftText = LayoutParts.FittedLabel(button.Object, "TimeLeft", UiPlace.TopLeft(56, 48, area.Width - 64, 44), "", 24, Theme.Text, UiAlignment.MiddleRight);
    }

    /// <summary>The boost popup: for BPS and for BPC a caption, the button of the boost offer and the bar of the time left; OK closes it.</summary>
    private static BoostProductionPopup BuildPopup(SceneObject windows)
    {
        var s = GameStrings.Get;
        var root = PopupLayout.Frame(windows, PopupName, PopupHeight, out var window);
        var popup = root.AddComponent<BoostProductionPopup>();
        PopupLayout.Title(window, text: s.boost, colour: PopupLayout.Look.Gold);
        for (int i = 0; i < 2; i++)
        {
            var kind = i == 0 ? BonusSelection.BonusType.BPS : BonusSelection.BonusType.BPC;
            string name = kind.ToString();
            float y = 112 + (i * 180);
            var section = UiBuilder.Panel(window, name, UiPlace.TopLeft(PopupLayout.Padding, y, PopupLayout.InnerWidth, 160), PopupLayout.Look.Inset, 18).Object;
            LayoutParts.FittedLabel(section, "Caption", UiPlace.TopLeft(20, 12, 124, 64), "x" + BacteriaControl.SELECTION_MULTIPLIER.ToString(
                System.Globalization.CultureInfo.InvariantCulture) + " " + (i == 0 ? s.bps : s.bpc), 32, PopupLayout.Look.Text, UiAlignment.MiddleLeft);
            UiBuilder.Button(section, "Boost", UiPlace.TopLeft(PopupLayout.InnerWidth - 20 - 220, 12, 220, 64), s.boost,
                () => BoostProductionPopup.RequestBoost(kind), PopupLayout.Look.Green, 18, 28);
            // What shows only while the boost runs: the time it has left beside the caption, and its bar.
            var running = UiBuilder.Rect(section, "Running", UiPlace.Fill).Object;
            popup.timeLeftTexts[i] = LayoutParts.FittedLabel(running, "TimeLeft", UiPlace.TopLeft(150, 12, 150, 64), "", 28, BoostColour, UiAlignment.MiddleLeft);
            var bar = UiBuilder.Panel(running, "Bar", UiPlace.TopLeft(20, 96, PopupLayout.InnerWidth - 40, 44), Theme.Surface, 14).Object;
            var fill = UiBuilder.Panel(bar, "Fill", UiPlace.Fill, BoostColour, 14);
            fill.AcceptsTaps = false;
            fill.Type = UiImageType.Filled;
            fill.FillMethod = UiFillMethod.Horizontal;
            fill.FillAmount = 0;
            popup.progressBars[i] = running;
            popup.progressFills[i] = fill;
        }
        popup.closeButton = PopupLayout.BottomButton(window, "OK", PopupHeight, s.ok, PopupLayout.Look.Neutral, popup.Close).Object;
        return popup;
    }
}
