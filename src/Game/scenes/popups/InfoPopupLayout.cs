using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>The information window: a title, a text, an "OK" button that closes it, and a background that may close it too.</summary>
public static class InfoPopupLayout
{
    public const float Height = 500;

    public static InfoPopup Build(SceneObject parent, string name = "InfoPopup")
    {
        var root = PopupLayout.Frame(parent, name, Height, out var window);
        var popup = root.AddComponent<InfoPopup>();
        popup.backgroundButton = PopupLayout.BackgroundButton(popup);
        popup.titleText = PopupLayout.Title(window);
        popup.contentText = PopupLayout.Body(window, "Content", 104, Height - 104 - PopupLayout.ButtonHeight - 60);
        popup.closeButton = PopupLayout.BottomButton(window, "OK", Height, GameStrings.Get.ok, PopupLayout.Look.Green, popup.Close).Object;
        return popup;
    }
}
