using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The menu bar along the bottom edge: one button for each bottom panel, with its picture, its label and its
/// "new" badge; the highlighted button is the one whose panel is open.
/// </summary>
public static class MenuBarLayout
{
    /// <summary>The buttons' object names and labels, left to right; the research button is the third, the shop's the fourth.</summary>
    public static readonly IReadOnlyList<(string Name, Func<string> Label, MenuIcon Icon)> Buttons =
    [
        (ColoniesButton, static () => GameStrings.Get.colonies, MenuIcon.Colonies),
        (UpgradesButton, static () => GameStrings.Get.upgrades, MenuIcon.Upgrades),
        (ResearchButton, static () => "Research", MenuIcon.Research),
        (PremiumButton, static () => GameStrings.Get.premium, MenuIcon.Shop),
        (BlackHoleButton, static () => GameStrings.Get.black_hole, MenuIcon.DarkMatterInstitute),
        (PlanetsButton, static () => GameStrings.Get.planets, MenuIcon.Planets),
    ];

    /// <summary>The bar's object under the main canvas.</summary>
    public const string BarName = "MenuBar";

    /// <summary>The path of the bar from the scene's roots, ending with a separator: add a button's name.</summary>
    public const string BarPath = "Canvas/" + BarName + "/";

    public const string ColoniesButton = "ColoniesButton";
    public const string UpgradesButton = "UpgradesButton";
    public const string ResearchButton = "ResearchButton";
    public const string PlanetsButton = "PlanetsButton";
    public const string PremiumButton = "PremiumButton";
    public const string BlackHoleButton = "BlackHoleButton";

    public const float BadgeSize = 26;

    public static readonly Color InactiveTint = Theme.Row;

    /// <summary>Builds the bar into <paramref name="canvas"/> and hands its buttons to the menu controller.</summary>
    public static Dictionary<string, MenuButton> Build(SceneObject canvas, MenuControl menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        float top = Screen.CanvasHeight - PanelLayout.MenuBarHeight;
        var bar = UiBuilder.Panel(canvas, BarName, UiPlace.TopLeft(0, top, Screen.CanvasWidth, PanelLayout.MenuBarHeight), Theme.Surface).Object;
        menu.menuButtonHolder = bar;
        var buttons = new Dictionary<string, MenuButton>();
        float width = Screen.CanvasWidth / (float)Buttons.Count;
        for (int i = 0; i < Buttons.Count; i++)
        {
            var (name, label, icon) = Buttons[i];
            var image = UiBuilder.Panel(bar, name, UiPlace.TopLeft((i * width) + 4, 6, width - 8, PanelLayout.MenuBarHeight - 12), InactiveTint, 18);
            var button = image.Object.AddComponent<UiButton>();
            button.TargetImage = image;
            var picture = UiBuilder.Image(image.Object, "Icon", UiPlace.Anchored(new System.Numerics.Vector2(0.5f, 0), 0, 4, 80, 80), GameArt.MenuIcon(icon, false));
            picture.AcceptsTaps = false;
            var text = UiBuilder.Text(image.Object, "Label", UiPlace.TopLeft(2, 86, width - 12, 38), label(), 21, colour: Theme.Text);
            text.AcceptsTaps = false;
            text.Wrap = false;
            // Six buttons share the bar: a long label shrinks to fit its button.
            text.AutoSize = true;
            text.MinFontSize = 12;
            var badge = UiBuilder.Panel(image.Object, "Badge", UiPlace.Anchored(new System.Numerics.Vector2(1, 0), -10, 8, BadgeSize, BadgeSize), Theme.Danger, BadgeSize / 2);
            badge.AcceptsTaps = false;
            UiBuilder.Text(badge.Object, "Mark", UiPlace.Fill, "!", 20, colour: Theme.Text).AcceptsTaps = false;
            badge.Object.SetActive(false);
            EffectsLayout.AddRipple(image.Object, PanelLayout.MenuBarHeight - 12);
            var menuButton = image.Object.AddComponent<MenuButton>();
            menuButton.buttonImage = picture;
            menuButton.newNotifImage = badge.Object;
            menuButton.inactiveSprite = picture.Sprite;
            menuButton.activeSprite = GameArt.MenuIcon(icon, true);
            menu.menuButtons.Add(menuButton);
            buttons.Add(name, menuButton);
        }
        return buttons;
    }

    /// <summary>A click on <paramref name="button"/> moves the highlight and opens or closes <paramref name="panel"/>.</summary>
    public static void Bind(MenuButton button, Panel panel)
    {
        ArgumentNullException.ThrowIfNull(button);
        var ui = button.GetComponent<UiButton>() ?? throw new ArgumentException("A menu button needs its button.", nameof(button));
        ui.AddLayoutListener(button.ResetSprites);
        ui.AddLayoutListener(() => MenuControl.script.ShowBottomPanel(panel));
    }

    /// <summary>The path of a button of the bar from the main canvas.</summary>
    public static string PathOf(string buttonName) => BarPath + buttonName;
}
