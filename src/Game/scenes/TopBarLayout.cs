using System.Numerics;
using Bacteria.Platform;

namespace Bacteria;

/// <summary>
/// The top bar of the main screen: the bacteria count in the middle with BPS and BPC below it, the Gene
/// Strands on the left and the diamonds on the right, each a label that refreshes itself.
/// </summary>
public static class TopBarLayout
{
    public const float ChipWidth = 196;
    public const float ChipHeight = 48;

    public static void Build(SceneObject canvas)
    {
        var bar = UiBuilder.Panel(canvas, "TopBar", UiPlace.TopLeft(0, 0, Screen.CanvasWidth, PanelLayout.TopBarHeight), Theme.Surface).Object;
        var s = GameStrings.Get;
        Chip(bar, "GeneStrands", 16, Theme.Cyan, DisplayValues.ValueType.GENE_STRANDS);
        Chip(bar, "Diamonds", Screen.CanvasWidth - 16 - ChipWidth, Theme.Gold, DisplayValues.ValueType.DIAMONDS);

        var count = Value(bar, "BacteriaCount", UiPlace.TopLeft(110, 8, Screen.CanvasWidth - 220, 70), 54, Theme.PaleGreen, DisplayValues.ValueType.BACTERIA_COUNT);
        count.Text = "0";
        var caption = UiBuilder.Text(bar, "BacteriaCaption", UiPlace.TopLeft(110, 76, Screen.CanvasWidth - 220, 30), s.bacteria, 22, colour: Theme.MutedText);
        caption.AcceptsTaps = false;
        Value(bar, "BPS", UiPlace.TopLeft(24, 112, 324, 48), 28, Theme.Text, DisplayValues.ValueType.BPS, " " + s.bps, UiAlignment.MiddleRight);
        Value(bar, "BPC", UiPlace.TopLeft(372, 112, 324, 48), 28, Theme.Text, DisplayValues.ValueType.BPC, " " + s.bpc, UiAlignment.MiddleLeft);
        UiBuilder.Panel(bar, "Divider", UiPlace.TopLeft(359, 120, 2, 32), Theme.Border).AcceptsTaps = false;
    }

    private static void Chip(SceneObject bar, string name, float x, Color colour, DisplayValues.ValueType kind)
    {
        var chip = UiBuilder.Panel(bar, name, UiPlace.TopLeft(x, 16, ChipWidth, ChipHeight), Theme.Row, ChipHeight / 2).Object;
        UiBuilder.Panel(chip, "Icon", UiPlace.Anchored(new Vector2(0, 0.5f), 8, 0, 32, 32), colour, 16).AcceptsTaps = false;
        Value(chip, "Value", UiPlace.Inset(48, 0, 14, 0), 26, colour, kind, "", UiAlignment.MiddleLeft).Text = "0";
    }

    private static UiText Value(SceneObject parent, string name, UiPlace place, float size, Color colour, DisplayValues.ValueType kind,
        string postfix = "", UiAlignment alignment = UiAlignment.MiddleCenter)
    {
        var text = UiBuilder.Text(parent, name, place, "", size, alignment, colour);
        text.AcceptsTaps = false;
        text.Wrap = false;
        var value = text.Object.AddComponent<DisplayValues>();
        value.ValueToShow = kind;
        value.Postfix = postfix;
        return text;
    }
}
