using System.Numerics;
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// What the main panel shows of production above the dish: the idle bonus's label in the top left corner (lit
/// while the bonus is on, dim otherwise), and in the middle the current production, which fades in at a tap and
/// out five seconds after the last one. Also the list of the main screen's buttons that taps lock for a moment.
/// Places are in the main panel's units (720 wide, y downwards from the top bar).
/// </summary>
public static class ProductionDisplayLayout
{
    public const string IdlePanelName = "BPSPanel";
    public const string CurrentBpsName = "CurrentBPS";

    public static readonly RectF IdleArea = new(16, 68, 180, 44);
    public static readonly RectF CurrentBpsArea = new(216, 68, 288, 46);

    /// <summary>How long the current production takes to fade in or out, in seconds.</summary>
    public const float FadeTime = 0.2f;

    /// <summary>The idle label's colours while the bonus is on.</summary>
    public static readonly Color IdleColour = DisplayValues.IdleColor;
    public static readonly Color IdleTextColour = Theme.Backdrop;

    public static void Build(SceneObject mainPanel, BacteriaControl bacteria)
    {
        ArgumentNullException.ThrowIfNull(mainPanel);
        ArgumentNullException.ThrowIfNull(bacteria);
        var s = GameStrings.Get;

        var idle = UiBuilder.Rect(mainPanel, IdlePanelName, UiPlace.TopLeft(IdleArea.X, IdleArea.Y, IdleArea.Width, IdleArea.Height)).Object;
        bacteria.bpsPanelIdleLabel = Pill(idle, "IdleLabel", s.idle_bonus, IdleColour, IdleTextColour);
        bacteria.bpsPanelNoIdleLabel = Pill(idle, "NoIdleLabel", s.idle_bonus, Theme.Row, Theme.MutedText);
        bacteria.bpsPanelIdleLabel.SetActive(false);

        var area = CurrentBpsArea;
        var current = UiBuilder.Panel(mainPanel, CurrentBpsName, UiPlace.TopLeft(area.X, area.Y, area.Width, area.Height), Theme.Row, area.Height / 2).Object;
        current.GetComponent<UiImage>()!.AcceptsTaps = false;
        UiBuilder.Image(current, "Icon", UiPlace.Anchored(new Vector2(0, 0.5f), 10, 0, 36, 36), GameArt.MenuIcon(MenuIcon.Bps, true)).AcceptsTaps = false;
        var value = UiBuilder.Text(current, "Value", UiPlace.Inset(52, 0, 16, 0), "", 28, UiAlignment.MiddleCenter, Theme.PaleGreen);
        value.AcceptsTaps = false;
        value.Wrap = false;
        value.AutoSize = true;
        value.MinFontSize = 14;
        var label = value.Object.AddComponent<DisplayValues>();
        label.ValueToShow = DisplayValues.ValueType.BPS_BPC;
        label.Postfix = " " + s.bps;
        var group = current.AddComponent<UiCanvasGroup>();
        group.Alpha = 0;
        group.BlocksPointer = false;
        bacteria.currentBPSAnimator = current.AddComponent<Animator>();
        bacteria.currentBPSAnimator.Controller = LayoutParts.FadeController("CurrentBPS", FadeTime);
    }

    /// <summary>
    /// The buttons that a tap on the dish locks for a quarter of a second: the menu bar's, the boost button, the
    /// bonus chooser's choices, the Gene Strands chip and the objective panel's attack button. The first one, which
    /// tells whether the lock is on, is a menu button. Buttons whose own state decides whether they can be pressed
    /// (the bonus chooser's button, the buy buttons) are left out, since the lock's end makes its buttons pressable.
    /// </summary>
    public static List<UiButton> LockedButtons(MainSceneRefs refs)
    {
        ArgumentNullException.ThrowIfNull(refs);
        var buttons = new List<UiButton>();
        foreach (var (name, _, _) in MenuBarLayout.Buttons)
        {
            if (refs.MenuButtons.TryGetValue(name, out var menu) && menu.GetComponent<UiButton>() is { } b) buttons.Add(b);
        }
        var main = refs.MainPanel;
        foreach (string path in LockedPaths)
        {
            if (main.Find(path)?.GetComponent<UiButton>() is { } b) buttons.Add(b);
            else if (refs.Canvas.Find(path)?.GetComponent<UiButton>() is { } c) buttons.Add(c);
            else Log.Warning("The tap lock's button " + path + " is not in the scene.");
        }
        // The lock lasts a quarter of a second after each tap: the buttons keep their look instead of flickering dim.
        foreach (var b in buttons) b.DisabledColor = b.NormalColor;
        return buttons;
    }

    /// <summary>The locked buttons beside the menu bar's, under the main panel or else under the main canvas.</summary>
    public static readonly IReadOnlyList<string> LockedPaths =
    [
        BoostLayout.ButtonName,
        .. BoostLayout.Choices.Select(c => BoostLayout.ChooserName + "/Choices/" + c.Name),
        "PlanetObjectivePanel/PlanetContainer/AttackButton",
        DnaPanelLayout.ChipPath,
    ];

    private static SceneObject Pill(SceneObject parent, string name, string text, Color colour, Color textColour)
    {
        var pill = UiBuilder.Panel(parent, name, UiPlace.Fill, colour, IdleArea.Height / 2);
        pill.AcceptsTaps = false;
        var label = UiBuilder.Text(pill.Object, "Text", UiPlace.Inset(12, 0, 12, 0), text, 24, UiAlignment.MiddleCenter, textColour);
        label.AcceptsTaps = false;
        label.Wrap = false;
        label.AutoSize = true;
        label.MinFontSize = 14;
        return pill.Object;
    }
}
