using Bacteria.Platform;

namespace Bacteria;

/// <summary>A panel of the main screen. So far its menu button.</summary>
public class Panel : Behaviour
{
    public MenuButton? panelButton;
}
