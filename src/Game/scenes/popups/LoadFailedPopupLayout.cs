using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>The window that tells the player the save could not be read and a new game begins.</summary>
public static class LoadFailedPopupLayout
{
    public const float Height = 460;

    public static Popup Build(SceneObject parent)
    {
        var root = PopupLayout.Frame(parent, "LoadFailedPopup", Height, out var window);
        var popup = root.AddComponent<Popup>();
        var strings = GameStrings.Get;
        PopupLayout.Title(window, text: strings.warning, colour: PopupLayout.Look.Danger);
        PopupLayout.Body(window, "Content", 104, Height - 104 - PopupLayout.ButtonHeight - 60, strings.failed_to_load);
        popup.closeButton = PopupLayout.BottomButton(window, "OK", Height, strings.ok, PopupLayout.Look.Green, popup.Close).Object;
        return popup;
    }
}
