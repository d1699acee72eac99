/*
 * Builds the changelog window and hands ChangelogPopup what it needs to fill it: the list's
 * content, a template for a version's title and a template for one change. No row is made here, so
 * the list is empty when Build returns. The list takes the height that the button and the paddings
 * leave free.
 */
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>The changelog window: a scrolling list of a version's title and its changes, and an "OK" button.</summary>
public static class ChangelogPopupLayout
{
    public const float Height = 900;

    public static ChangelogPopup Build(SceneObject parent)
    {
        var root = PopupLayout.Frame(parent, "ChangelogPopup", Height, out var window);
        var popup = root.AddComponent<ChangelogPopup>();
        float listTop = PopupLayout.Padding;
        // Three paddings come off in all: one above the list through listTop, and two shared by
        // the space around the button below it.
        float listHeight = Height - listTop - PopupLayout.ButtonHeight - (2 * PopupLayout.Padding);
        var list = UiBuilder.ScrollList(window, "List", UiPlace.TopLeft(PopupLayout.Padding, listTop, PopupLayout.InnerWidth, listHeight), 12,
            PopupLayout.Look.Inset);
        list.GetComponent<UiImage>()!.CornerRadius = 16;
        list.Viewport.Place(UiPlace.Inset(16, 16, 16, 16));
        popup.content = list.Content;

        var title = SceneObject.CreateTemplate("Title");
        title.AddComponent<UiRect>().Place(UiPlace.Size(0, 56));
        var titleElement = title.AddComponent<ChangelogTitleElement>();
        titleElement.title = UiBuilder.Text(title, "Text", UiPlace.Fill, "", 34, UiAlignment.MiddleLeft, PopupLayout.Look.Green);
        titleElement.title.AcceptsTaps = false;
        popup.titleTemplate = title;

        var change = SceneObject.CreateTemplate("Change");
        // The height starts at 0 and the fitter sets it from the text's preferred height, so a
        // long change gets a taller row, while a title row is placed at 56.
        change.AddComponent<UiRect>().Place(UiPlace.Size(0, 0));
        change.AddComponent<UiContentFitter>().Vertical = UiFitMode.PreferredSize;
        var changeElement = change.AddComponent<ChangelogElement>();
        var text = change.AddComponent<UiText>();
        text.FontSize = 27;
        text.Color = PopupLayout.Look.Text;
        text.AcceptsTaps = false;
        changeElement.description = text;
        popup.changeTemplate = change;

        popup.closeButton = PopupLayout.BottomButton(window, "OK", Height, GameStrings.Get.ok, PopupLayout.Look.Green, popup.Close).Object;
        return popup;
    }
}
