using Bacteria.Platform;

namespace Bacteria;

/// <summary>
/// The menus and panels. So far which top panel is open and the back key's first step, the popup on screen;
/// the panels' motion and the rest of the back key's order are not built yet.
/// </summary>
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

    /// <summary>The back key goes first to the popup on screen.</summary>
    protected override void Update()
    {
        if (Input.BackKeyDown) PopupControl.script?.HandleBackKey();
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
