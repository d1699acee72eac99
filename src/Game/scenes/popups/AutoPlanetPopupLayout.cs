using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>A story window: a title, a picture when the story has one, its text and an "OK" button.</summary>
public static class AutoPlanetPopupLayout
{
    public const float Height = 820;

    public static AutoPlanetPopup Build(SceneObject parent)
    {
        var root = PopupLayout.Frame(parent, "AutoPopup", Height, out var window);
        var popup = root.AddComponent<AutoPlanetPopup>();
        popup.titleText = PopupLayout.Title(window);
        // The picture and the text stack in the body; a story without a picture gives the text the whole body.
        var body = UiBuilder.Rect(window, "Body", UiPlace.TopLeft(PopupLayout.Padding, 104, PopupLayout.InnerWidth, Height - 104 - PopupLayout.ButtonHeight - 60));
        var stack = body.Object.AddComponent<UiVerticalLayout>();
        stack.Spacing = 20;
        stack.ControlChildWidth = true;
        stack.ControlChildHeight = true;
        stack.ForceExpandWidth = true;
        popup.image = UiBuilder.Image(body.Object, "Picture", UiPlace.Size(0, 0), null);
        popup.image.PreserveAspect = true;
        popup.image.AcceptsTaps = false;
        var picture = popup.image.Object.AddComponent<UiLayoutElement>();
        picture.PreferredHeight = 300;
        popup.contentText = PopupLayout.Body(body.Object, "Content", 0, 0);
        popup.contentText.Object.AddComponent<UiLayoutElement>().FlexibleHeight = 1;
        popup.closeButton = PopupLayout.BottomButton(window, "OK", Height, GameStrings.Get.ok, PopupLayout.Look.Green, popup.Close).Object;
        return popup;
    }
}
