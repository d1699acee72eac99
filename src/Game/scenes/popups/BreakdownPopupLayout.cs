using System.Numerics;
using Bacteria.Art;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The two production breakdowns: a title, "Bonuses:", the base line, one strip per bonus shown (52 high), the
/// total and a Close button. The window's height follows the strips shown; the total and Close keep to its
/// bottom. Places are in canvas units inside the window.
/// </summary>
public static class BreakdownPopupLayout
{
    public const string BpsName = "BPSInfoPopup";
    public const string BpcName = "BPCInfoPopup";

    public const float RowHeight = 52;

    /// <summary>The caption of the window's button.</summary>
    public const string CloseCaption = "Close";
    public const float RowGap = 0;

    /// <summary>Where the strips begin, below the title, the heading and the base line.</summary>
    public const float RowsTop = 214;

    /// <summary>The window without strips: the top part, the total line and Close below the strips.</summary>
    public const float HeightWithoutRows = RowsTop + 20 + 56 + 16 + PopupLayout.ButtonHeight + PopupLayout.Padding;

    public static BPSInfoPopup BuildBps(SceneObject windows) =>
        Build<BPSInfoPopup>(windows, BpsName, Enum.GetValues<BPSInfoPopup.Row>().Length, (p, b, f) => (p.baseBPSText, p.finalBPSText) = (b, f));

    public static BPCInfoPopup BuildBpc(SceneObject windows) =>
        Build<BPCInfoPopup>(windows, BpcName, Enum.GetValues<BPCInfoPopup.Row>().Length, (p, b, f) => (p.baseBPCText, p.finalBPCText) = (b, f));

    private static T Build<T>(SceneObject windows, string name, int rows, Action<T, UiText, UiText> setLines) where T : ProductionInfoPopup, new()
    {
        float height = HeightWithoutRows + (rows * RowHeight);
        var root = PopupLayout.Frame(windows, name, height, out var window);
        var popup = root.AddComponent<T>();
        PopupLayout.BackgroundButton(popup);
        popup.window = window.GetComponent<UiRect>();
        popup.heightWithoutRows = HeightWithoutRows;
        popup.rowHeight = RowHeight + RowGap;
        popup.panelName = PopupLayout.Title(window, "PanelName");
        popup.bonuses = Line(window, "Bonuses", 104, PopupLayout.Look.MutedText, 28);
        var baseLine = Line(window, "Base", 150, PopupLayout.Look.Text, 30);

        var container = UiBuilder.Rect(window, "Rows", UiPlace.TopLeft(PopupLayout.Padding, RowsTop, PopupLayout.InnerWidth, rows * popup.rowHeight)).Object;
        var layout = container.AddComponent<UiVerticalLayout>();
        layout.Spacing = RowGap;
        layout.ControlChildWidth = true;
        layout.ForceExpandWidth = true;
        popup.textContainer = container;
        for (int i = 0; i < rows; i++)
        {
            var strip = UiBuilder.Panel(container, "Row" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), UiPlace.Size(PopupLayout.InnerWidth, RowHeight),
                i % 2 == 0 ? PopupLayout.Look.Inset : PopupLayout.Look.Inset with { A = 0.55f }, 12).Object;
            strip.GetComponent<UiImage>()!.AcceptsTaps = false;
            var rowName = Label(strip, "Name", UiPlace.Inset(20, 0, 180, 0), PopupLayout.Look.MutedText, UiAlignment.MiddleLeft);
            var value = Label(strip, "Value", UiPlace.Inset(200, 0, 20, 0), PopupLayout.Look.Green, UiAlignment.MiddleRight);
            popup.rows.Add((rowName, value));
        }

        // The total and Close keep to the bottom edge as the window's height follows the strips.
        var bottom = new Vector2(0.5f, 1);
        var total = UiBuilder.Text(window, "Total", UiPlace.Anchored(bottom, 0, -(PopupLayout.Padding + PopupLayout.ButtonHeight + 16), PopupLayout.InnerWidth, 56),
            "", 32, UiAlignment.MiddleCenter, PopupLayout.Look.Gold);
        total.AcceptsTaps = false;
        total.Wrap = false;
        total.AutoSize = true;
        total.MinFontSize = 18;
        var close = UiBuilder.Button(window, "Close", UiPlace.Anchored(bottom, 0, -PopupLayout.Padding, 300, PopupLayout.ButtonHeight),
            CloseCaption, popup.Close, PopupLayout.Look.Green, 20, PopupLayout.ButtonTextSize);
        popup.closeButton = close.Object;
        popup.buttonName = DialogPopup.Caption(close);
        setLines(popup, baseLine, total);
        return popup;
    }

    private static UiText Line(SceneObject window, string name, float y, Color colour, float size)
    {
        var text = UiBuilder.Text(window, name, UiPlace.TopLeft(PopupLayout.Padding, y, PopupLayout.InnerWidth, 44), "", size, UiAlignment.MiddleCenter, colour);
        text.AcceptsTaps = false;
        text.Wrap = false;
        text.AutoSize = true;
        text.MinFontSize = 18;
        return text;
    }

    private static UiText Label(SceneObject strip, string name, UiPlace place, Color colour, UiAlignment alignment)
    {
        var text = UiBuilder.Text(strip, name, place, "", 27, alignment, colour);
        text.AcceptsTaps = false;
        text.Wrap = false;
        text.AutoSize = true;
        text.MinFontSize = 16;
        return text;
    }
}
