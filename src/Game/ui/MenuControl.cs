using Bacteria.Platform;

namespace Bacteria;

/// <summary>
/// The menus and panels. So far which panels are open, the statistics panel, the mini panel, the DNA info
/// sub-panel and the back key's first step, the popup on screen; the panels' motion and the rest of the back
/// key's order are not built yet.
/// </summary>
public sealed class MenuControl : Behaviour
{
    public static MenuControl script = null!;

    /// <summary>The open top panel, or none.</summary>
    public Panel? OpenedTopPanel;

    /// <summary>The open bottom panel, or none.</summary>
    public Panel? OpenedPanel;

    // Scene references, set by the scene.
    public SceneObject? miniPanel;
    public Panel? dnaPanel;
    public SceneObject? dnaInfoPanel;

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

    /// <summary>Opens the statistics panel as the top panel; opening a panel ends the tap combo.</summary>
    public void ShowStatsPanel()
    {
        var panel = BacteriaControl.script.statsPanel;
        if (panel is null) return;
        panel.Object.SetActive(true);
        OpenedTopPanel = panel;
        ComboControl.script.ResetMultiplier();
    }

    /// <summary>Closes a bottom panel; nothing for none. The panels' motion is not built yet: it is hidden at once.</summary>
    public void CloseBottomPanel(Panel? panel)
    {
        if (panel is null) return;
        panel.Object.SetActive(false);
        if (OpenedPanel == panel) OpenedPanel = null;
    }

    /// <summary>Opens a bottom panel at once, closing the one open before; nothing for none.</summary>
    public void ShowPanelWithoutTransition(Panel? panel)
    {
        if (panel is null) return;
        if (OpenedPanel is { } open && open != panel) CloseBottomPanel(open);
        panel.Object.SetActive(true);
        OpenedPanel = panel;
    }

    /// <summary>Hides the mini panel.</summary>
    public void HideMiniPanel() => miniPanel?.SetActive(false);

    /// <summary>Opens the DNA info sub-panel, only while the DNA panel is the open bottom panel.</summary>
    public void ShowDNAInfoPanel()
    {
        if (IsDnaPanelOpen) dnaInfoPanel?.SetActive(true);
    }

    /// <summary>Closes the DNA info sub-panel, only while the DNA panel is the open bottom panel.</summary>
    public void CloseDNAInfoPanel()
    {
        if (IsDnaPanelOpen) dnaInfoPanel?.SetActive(false);
    }

    private bool IsDnaPanelOpen => dnaPanel is not null && OpenedPanel == dnaPanel;
}
