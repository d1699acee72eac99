using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The question window: a title, the question, and two options, "Cancel" on the left and "OK" on the right.
/// The closeable form also closes with its second option and with a "×" in its corner.
/// </summary>
public static class DialogPopupLayout
{
    public const float Height = 460;

    public static DialogPopup Build(SceneObject parent, string name, bool closeable)
    {
        var root = PopupLayout.Frame(parent, name, Height, out var window);
        var popup = root.AddComponent<DialogPopup>();
        popup.titleText = PopupLayout.Title(window);
        popup.contentText = PopupLayout.Body(window, "Content", 104, Height - 104 - PopupLayout.ButtonHeight - 60);
        var strings = GameStrings.Get;
        var (cancel, ok) = PopupLayout.ButtonPair(window, "Option2", "Option1", Height, strings.cancel, strings.ok, PopupLayout.Look.Neutral,
            PopupLayout.Look.Green);
        popup.option1Btn = ok;
        popup.option2Btn = cancel;
        if (closeable)
        {
            cancel.AddLayoutListener(popup.Close);
            popup.closeButton = PopupLayout.CornerClose(window, popup).Object;
        }
        return popup;
    }
}
