using System.Globalization;
using System.Numerics;
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Research;

namespace Bacteria.Scenes;

/// <summary>
/// The chips panel as far as this build has chips: a secondary panel that lists the running BPS and BPC chips
/// ("x2 BPS" and the time left), a "?" that explains the boosts, and a "×" that closes it. The inventory and its
/// info panel come with the chip screen. Places are in canvas units inside the panel's content.
/// </summary>
public static class ChipsPanelLayout
{
    public const string PanelName = "ChipsPanel";

    public static Panel Build(MainSceneRefs refs)
    {
        ArgumentNullException.ThrowIfNull(refs);
        var s = GameStrings.Get;
        var panel = PanelLayout.CreateSecondaryPanel(refs, PanelName, s.chips);
        var close = UiBuilder.Button(panel.Object, "Close", UiPlace.Anchored(new Vector2(1, 0), -16, 6, 64, 64), "×", null, Theme.Neutral, 32, 36);
        close.AddLayoutListener(() => MenuControl.script?.ClosePanelWithoutTransition(panel));
        var info = UiBuilder.Button(panel.Object, "Info", UiPlace.Anchored(new Vector2(1, 0), -92, 6, 64, 64), "?", null, Theme.Row, 32, 34);
        info.AddLayoutListener(static () => PopupControl.script.AddPopupQueue([PopupControl.popup_types.CHIPS]));

        var content = PanelLayout.Content(panel);
        var list = UiBuilder.Text(content, "Active", UiPlace.Inset(40, 30, 40, 30), "", 34, UiAlignment.UpperCenter, Theme.Text);
        list.AcceptsTaps = false;
        content.AddComponent<ChipsPanelView>().activeText = list;
        return panel;
    }
}

/// <summary>The chips panel's list of running chips, written once a second: "x2 BPS" and the time left, one a line.</summary>
public sealed class ChipsPanelView : Behaviour
{
    public const float REFRESH_PERIOD = 1f;

    public UiText? activeText;

    protected override void Start()
    {
        if (ChipsControl.script is { } chips) chips.ChipViewsChanged += Refresh;
        InvokeRepeating(Refresh, 0, REFRESH_PERIOD);
    }

    protected override void OnDestroy()
    {
        if (ChipsControl.script is { } chips) chips.ChipViewsChanged -= Refresh;
    }

    public void Refresh()
    {
        if (activeText is null || ChipsControl.script is not { } chips) return;
        activeText.Text = Text(chips.data);
    }

    /// <summary>The running chips that have not ended, BPS first, one a line; "-" with none.</summary>
    public static string Text(ChipData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var s = GameStrings.Get;
        var lines = new List<string>();
        void Add(List<Chip> chips, string kind)
        {
            foreach (var chip in chips)
            {
                if (chip.IsExpired) continue;
                double left = Math.Max(0, (chip.EndTime - Clock.Now).TotalSeconds);
                lines.Add("x" + ((int)chip.Multiplier).ToString(CultureInfo.InvariantCulture) + " " + kind + "   " + Utilities.SecondsToString(left, true));
            }
        }
        Add(data.ActiveBPSChips, s.bps);
        Add(data.ActiveBPCChips, s.bpc);
        return lines.Count == 0 ? "-" : string.Join("<br>", lines);
    }
}
