using Bacteria.Platform;

namespace Bacteria;

/// <summary>The menus and panels. So far which top panel is open; the panels' motion is not built yet.</summary>
public sealed class MenuControl : Behaviour
{
    public static MenuControl script = null!;

    /// <summary>The open top panel, or none.</summary>
    public Panel? OpenedTopPanel;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Opens the statistics panel as the top panel.</summary>
    public void ShowStatsPanel()
    {
        var panel = BacteriaControl.script.statsPanel;
        if (panel is null) return;
        panel.Object.SetActive(true);
        OpenedTopPanel = panel;
    }
}
