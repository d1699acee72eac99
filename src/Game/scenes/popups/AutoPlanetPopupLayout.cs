using Bacteria.Platform;

namespace Bacteria;

/// <summary>A story window: a title, a picture when the story has one, its text and an "OK" button.</summary>
public static class AutoPlanetPopupLayout
{
    public const float Height = 820;

    public static AutoPlanetPopup Build(SceneObject parent)
    {
        var root = PopupLayout.Frame(parent, "AutoPopup", Height, out var window);
        var popup = root.AddComponent<AutoPlanetPopup>();
        popup.titleText = PopupLayout.Title(window);
        popup.image = UiBuilder.Image(window, "Picture", UiPlace.TopLeft(PopupLayout.Padding, 104, PopupLayout.InnerWidth, 300), null);
        popup.image.PreserveAspect = true;
        popup.image.AcceptsTaps = false;
        popup.contentText = PopupLayout.Body(window, "Content", 424, Height - 424 - PopupLayout.ButtonHeight - 60);
        popup.closeButton = PopupLayout.BottomButton(window, "OK", Height, GameStrings.Get.ok, PopupLayout.Look.Green, popup.Close).Object;
        return popup;
    }
}
