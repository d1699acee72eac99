/*
 * Builds the language window: a scrolling list without rows, one row template and the measures by
 * which LanguagePopup can size the window to its languages. The popup receives the list's content
 * as the parent for rows, and the template carries a LanguageRow already wired to its button, name
 * and current mark. No tap action is attached to the row's button here.
 */
using System.Numerics;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>The language window: its title, a scrolling list of the languages and a round "×" that closes it.</summary>
public static class LanguagePopupLayout
{
    public const string Name = "LanguagePopup";
    public const string Title = "Language";
    public const float Height = 820;
    public const float RowHeight = 84;
    public const float RowSpacing = 10;

    /// <summary>Where the list begins, below the title.</summary>
    public const float ListTop = PopupLayout.Padding + 54 + 20;

    /// <summary>The path of the rows under the window.</summary>
    public const string RowsPath = "Window/List/Viewport/Content";

    public static LanguagePopup Build(SceneObject parent)
    {
        var root = PopupLayout.Frame(parent, Name, Height, out var window);
        var popup = root.AddComponent<LanguagePopup>();
        PopupLayout.Title(window, text: Title);
        const float listTop = ListTop;
        // RowsPath spells out the name "List", so the two must change together. Insets tie the
        // list to the window's edges, so it follows a change of the window's height.
        var list = UiBuilder.ScrollList(window, "List", UiPlace.Inset(PopupLayout.Padding, listTop, PopupLayout.Padding, PopupLayout.Padding), RowSpacing);
        popup.content = list.Content;
        popup.window = window.GetComponent<UiRect>();
        // Each row's height includes a spacing, but n rows have only n - 1 spacings between them,
        // so one is taken off here. Three rows add 3 * 94 = 282, less 10, which is 272 for the
        // rows themselves.
        popup.emptyHeight = listTop + PopupLayout.Padding - RowSpacing;
        popup.rowHeight = RowHeight + RowSpacing;
        popup.maxHeight = Height;
        popup.closeButton = PopupLayout.CornerClose(window, popup).Object;
        PopupLayout.BackgroundButton(popup);

        var row = SceneObject.CreateTemplate("Language");
        var face = row.AddComponent<UiRect>();
        face.Place(UiPlace.Size(PopupLayout.InnerWidth, RowHeight));
        var image = row.AddComponent<UiImage>();
        image.Color = PopupLayout.Look.Inset;
        image.CornerRadius = 16;
        var button = row.AddComponent<UiButton>();
        button.TargetImage = image;
        var view = row.AddComponent<LanguageRow>();
        view.button = button;
        // The right inset of 80 keeps the name clear of the mark, which reaches 24 + 48 = 72 units
        // in from the right edge.
        view.nameText = UiBuilder.Text(row, "Name", UiPlace.Inset(28, 0, 80, 0), "", 30, UiAlignment.MiddleLeft, PopupLayout.Look.Text);
        view.nameText.AcceptsTaps = false;
        view.nameText.Wrap = false;
        view.nameText.AutoSize = true;
        view.nameText.MinFontSize = 24;
        var mark = UiBuilder.Text(row, "Current", UiPlace.Anchored(new Vector2(1, 0.5f), -24, 0, 48, 48), "✓", 36, UiAlignment.MiddleCenter, PopupLayout.Look.Green);
        mark.AcceptsTaps = false;
        view.currentMark = mark.Object;
        popup.rowTemplate = row;
        return popup;
    }
}
