using System.Numerics;
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The main panel's left edge: the column of notification buttons (round 64 × 64 buttons, 12 apart, from below the
/// mini panel and the displays under it down to the planet picture, scrolling when they do not fit), the button template the column copies
/// (its icon, a pulsing glow, a ripple on a press and a tooltip), the tooltip they share, and the current planet's
/// picture (96 × 96) at the bottom of the column. Places are in the main panel's units (720 wide, y downwards).
/// </summary>
public static class LeftButtonsLayout
{
    public const string ColumnName = "LeftButtons";
    public const string TooltipName = "LeftButtonTooltip";
    public const string PlanetImageName = "MainScreenImage";

    public const float ButtonSize = 64;
    public const float ButtonGap = 12;
    public const float ColumnX = 0;
    public const float ColumnWidth = 96;
    public const float GlowSize = 92;
    public const float PlanetSize = 96;

    /// <summary>Room above the first button and below the last, for the glow.</summary>
    public const float ColumnPadding = 12;

    /// <summary>The top of the column: below the mini panel and the production's displays in the main panel's top left corner (the idle bonus and the boost chooser).</summary>
    public static readonly float ColumnTop = BoostLayout.ChooserButtonArea.Bottom + 12;

    /// <summary>
    /// The planet picture: at the main panel's bottom left, above the planet's objective panel and the development
    /// build's buttons.
    /// </summary>
    public static readonly RectF PlanetArea = new(12, FormatSwitchLayout.Area.Y - 12 - PlanetSize, PlanetSize, PlanetSize);

    /// <summary>The column's area, from below the top displays down to the planet picture.</summary>
    public static readonly RectF ColumnArea = new(ColumnX, ColumnTop, ColumnWidth, PlanetArea.Y - 8 - ColumnTop);

    /// <summary>The centre of the <paramref name="index"/>-th button of the column (0 the first) while the column is at its top, in the main panel's units.</summary>
    public static System.Numerics.Vector2 ButtonCentre(int index) =>
        new(ColumnX + (ColumnWidth / 2), ColumnTop + ColumnPadding + (ButtonSize / 2) + (index * (ButtonSize + ButtonGap)));

    /// <summary>The path of the column's buttons from the main canvas; each button is named after its kind.</summary>
    public const string ContentPath = "Canvas/MainPanel/" + ColumnName + "/Viewport/Content";

    /// <summary>The path of the (first) button of a kind.</summary>
    public static string PathOf(LeftScreenButtonControl.ContentType type) => ContentPath + "/" + type.ToString();

    public static void Build(MainSceneRefs refs, SceneObject controllers)
    {
        ArgumentNullException.ThrowIfNull(refs);
        ArgumentNullException.ThrowIfNull(controllers);
        var control = controllers.Find(nameof(LeftScreenButtonControl))!.GetComponent<LeftScreenButtonControl>()!;
        var main = refs.MainPanel;

        var picture = UiBuilder.Panel(main, PlanetImageName, UiPlace.TopLeft(PlanetArea.X, PlanetArea.Y, PlanetArea.Width, PlanetArea.Height), Theme.Row, PlanetSize / 2);
        picture.AcceptsTaps = false;
        var planet = UiBuilder.Image(picture.Object, "PlanetImage", UiPlace.Inset(6, 6, 6, 6), null);
        planet.PreserveAspect = true;
        planet.AcceptsTaps = false;
        picture.Object.AddComponent<MainScreenImage>().planetImage = planet;
        // The planets panel opens from the objective panel, which a Black Hole travel hides: a tap on the planet's picture opens it too.
        if (refs.Canvas.GetComponentInChildren<Economy.PlanetPanel>(includeInactive: true) is { } planets)
        {
            picture.AcceptsTaps = true;
            var open = picture.Object.AddComponent<UiButton>();
            open.TargetImage = picture;
            open.AddLayoutListener(() =>
            {
                planets.panelButton?.ResetSprites();
                MenuControl.script.ShowBottomPanel(planets);
            });
        }

        var column = UiBuilder.ScrollList(main, ColumnName, UiPlace.TopLeft(ColumnArea.X, ColumnArea.Y, ColumnArea.Width, ColumnArea.Height), ButtonGap);
        // The column's clear surface takes the wheel and a drag between its buttons too.
        column.Inertia = true;
        var content = column.Content!.Object;
        content.GetComponent<UiVerticalLayout>()!.Padding = new UiPadding(0, ColumnPadding, 0, ColumnPadding);
        column.Object.AddComponent<ScrollContent>();

        var tooltip = BuildTooltip(main);
        control.ParentTransform = content;
        control.buttonTemplate = BuildTemplate(tooltip);
        control.ButtonImages = [.. Enumerable.Range(0, LeftScreenButtonControl.ICON_COUNT).Select(i => (Sprite?)GameArt.LeftButton(i))];
    }

    /// <summary>The bubble right of a button that names what waits behind it; it follows the button it describes.</summary>
    private static SceneObject BuildTooltip(SceneObject main)
    {
        var bubble = UiBuilder.Panel(main, TooltipName, UiPlace.TopLeft(0, 0, 300, 56), Theme.Surface with { A = 0.96f }, 16);
        bubble.AcceptsTaps = false;
        var text = UiBuilder.Text(bubble.Object, "Text", UiPlace.Inset(16, 0, 16, 0), "", 24, UiAlignment.MiddleLeft, Theme.Text);
        text.AcceptsTaps = false;
        text.Wrap = false;
        text.AutoSize = true;
        text.MinFontSize = 14;
        bubble.Object.AddComponent<FollowUIPosition>().offset = new Vector2((ButtonSize / 2) + 12 + 150, 0);
        bubble.Object.SetActive(false);
        return bubble.Object;
    }

    /// <summary>One button of the column: the glow, the round icon (which takes the press), the ripple ring.</summary>
    private static SceneObject BuildTemplate(SceneObject tooltip)
    {
        var root = SceneObject.CreateTemplate("LeftButton");
        root.Layer = Layers.Ui;
        root.AddComponent<UiRect>().Place(UiPlace.Size(ColumnWidth, ButtonSize));
        var glow = UiBuilder.Image(root, "Glow", UiPlace.Center(0, 0, GlowSize, GlowSize), GameArt.ButtonGlow(), Theme.Green with { A = 0.5f });
        glow.AcceptsTaps = false;
        var icon = UiBuilder.Image(root, "Icon", UiPlace.Center(0, 0, ButtonSize, ButtonSize), GameArt.LeftButton(0));
        icon.PreserveAspect = true;
        // Only the disc takes a press, not the clear corners of its square.
        icon.AlphaHitThreshold = 0.5f;
        var button = root.AddComponent<UiButton>();
        button.TargetImage = icon;
        var view = root.AddComponent<LeftScreenButton>();
        view.ButtonImage = icon;
        view.Btn = button;
        button.AddLayoutListener(view.CallShowPopup);
        var target = root.AddComponent<TooltipTarget>();
        target.tooltip = tooltip;
        target.tooltiptextfield = tooltip.GetComponentInChildren<UiText>(includeInactive: true);
        root.AddComponent<LeftButtonTooltip>();
        EffectsLayout.AddRipple(root, ButtonSize, glowPath: "Glow");
        return root;
    }
}

/// <summary>A left-edge button's tooltip text, from its kind and what it carries; written when the button is made.</summary>
public sealed class LeftButtonTooltip : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<LeftScreenButton>() is not { } button || GetComponent<TooltipTarget>() is not { } target) return;
        target.mystring = TextOf(button);
    }

    /// <summary>What the button's tap shows, in a few words.</summary>
    public static string TextOf(LeftScreenButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var s = GameStrings.Get;
        return button.Type switch
        {
            LeftScreenButtonControl.ContentType.RELIC => s.evolved_bact,
            LeftScreenButtonControl.ContentType.COLONY_IRRADIATION => s.colony_irradiation,
            LeftScreenButtonControl.ContentType.RELIC_IRRADIATION => s.bacteria_irradiation,
            LeftScreenButtonControl.ContentType.RESEARCH_FAIL or LeftScreenButtonControl.ContentType.OTHER => button.CustomTitle ?? "",
            LeftScreenButtonControl.ContentType.FREE_DIAMONDS => s.premium,
            LeftScreenButtonControl.ContentType.DAILY_BONUS => "Daily bonus",
            LeftScreenButtonControl.ContentType.AUTO_POPUP => NextStoryTitle(),
            LeftScreenButtonControl.ContentType.AUTO_POPUP_BH => button.bhAutoPopupInfo?.Title ?? s.black_hole,
            LeftScreenButtonControl.ContentType.MINERAL => s.minerals,
            LeftScreenButtonControl.ContentType.FREE_BOOST => s.boost,
            LeftScreenButtonControl.ContentType.BACTERIA_ENGINEERING => s.bacteria_engineering,
            LeftScreenButtonControl.ContentType.LABORANTS_REMINDER => s.scientists_available,
            LeftScreenButtonControl.ContentType.EVOLVED_SLOT_REMINDER => s.select_evolved_bacteria,
            LeftScreenButtonControl.ContentType.TIPS => "Tip",
            _ => "",
        };
    }

    /// <summary>The title of the story the button would request now.</summary>
    private static string NextStoryTitle() => PopupControl.script?.NextAutoPopupInfo()?.Title ?? "";
}
