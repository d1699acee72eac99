using Bacteria.Platform;

namespace Bacteria;

/// <summary>A button of the menu bar. So far its notification dot.</summary>
public sealed class MenuButton : Behaviour
{
    /// <summary>The notification dot, when the button has one.</summary>
    public SceneObject? notificationDot;

    /// <summary>Shows or hides the dot; nothing when the button has none.</summary>
    public void ChangeNotifVisibility(bool visible) => notificationDot?.SetActive(visible);
}
