using Bacteria.Platform;

namespace Bacteria;

/// <summary>
/// A panel of the main screen: its menu-bar button, and the object whose animator switches its sub-tabs.
/// The panel's own animator (the parameter "Show") slides it in and out; <see cref="MenuControl"/> drives it.
/// </summary>
public partial class Panel : Behaviour
{
    /// <summary>The menu-bar button that opens the panel.</summary>
    public MenuButton? panelButton;

    /// <summary>The object whose animator switches the panel's sub-tabs.</summary>
    public SceneObject? panelContent;

    /// <summary>The sub-tabs' animator, taken when the panel is created; none without <see cref="panelContent"/>.</summary>
    public Animator? contentAnimator;

    protected override void Awake() => contentAnimator = panelContent?.GetComponent<Animator>();

    public void ShowPanel() => Object.SetActive(true);

    public void HidePanel() => Object.SetActive(false);

    /// <summary>Slides the open bottom panel back in; nothing while none is open.</summary>
    public void ShowCurrentBackgroundPanel() => SetBackgroundPanel(true);

    /// <summary>Slides the open bottom panel out while something lies over it; nothing while none is open.</summary>
    public void HideCurrentBackgroundPanel() => SetBackgroundPanel(false);

    private static void SetBackgroundPanel(bool shown)
    {
        if (MenuControl.script?.OpenedPanel is { } open) MenuControl.SetShown(open.Object, shown);
    }
}
