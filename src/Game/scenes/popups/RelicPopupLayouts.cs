using System.Numerics;
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Research;

namespace Bacteria.Scenes;

/// <summary>
/// The evolved bacteria's windows: one bacterium (its name in its rarity's colour, picture, level badge, stats and
/// the "new" mark), and the selection list that fills a slot (a row per bacterium with its stats, where it sits and
/// its button). Places are in canvas units inside each window.
/// </summary>
public static class RelicPopupLayouts
{
    public const float DetailHeight = 700;
    public const float ListHeight = 1100;
    public const float PictureSide = 170;
    public const uint RowHeight = 170;
    public const float RowGap = 12;
    public const float BadgeSize = 44;
    public const float RowButtonWidth = 150;

    /// <summary>The path of the list's rows from the popups' canvas.</summary>
    public const string ListPath = "Popups/Windows/AllRelicsPopup/Window/List/Viewport/Content";

    /// <summary>The path of the bacterium's window from the popups' canvas.</summary>
    public const string DetailPath = "Popups/Windows/RelicElementPopup";

    /// <summary>Builds both windows under <paramref name="windows"/> and hands them to the popup controller.</summary>
    public static void Build(SceneObject windows, PopupControl control)
    {
        ArgumentNullException.ThrowIfNull(windows);
        ArgumentNullException.ThrowIfNull(control);
        control.relicElementPopup = BuildDetail(windows);
        control.allRelicsPopup = BuildList(windows);
    }

    /// <summary>Gives the evolved bacteria's controller the list it draws, the list's empty text and the species' pictures.</summary>
    public static void Bind(PopupControl control, RelicsControl relics)
    {
        ArgumentNullException.ThrowIfNull(control);
        ArgumentNullException.ThrowIfNull(relics);
        if (control.allRelicsPopup is { list: { } list } popup)
        {
            list.Event = relics.OnRelicDraw;
            relics.relicsList = list;
            relics.noRelicsText = popup.noRelicsText;
        }
        // The plain bacterium stands for every species until each has its own picture.
        relics.relicItemSprites.Clear();
        for (int i = 0; i < Values.RelicNames.Count; i++) relics.relicItemSprites.Add(DishArt.Bacterium());
    }

    private static RelicElementPopup BuildDetail(SceneObject windows)
    {
        var root = PopupLayout.Frame(windows, "RelicElementPopup", DetailHeight, out var window);
        var popup = root.AddComponent<RelicElementPopup>();
        popup.titleText = PopupLayout.Title(window);
        popup.relicImage = PopupLayout.Picture(window, "Picture", 104, PictureSide);
        var frame = popup.relicImage.Object.Parent!;
        (popup.badge, popup.badgeText) = Badge(frame, new Vector2(1, 1), 0, 0);
        var mark = UiBuilder.Panel(window, "New", UiPlace.TopLeft(PopupLayout.Padding, 110, 110, 44), PopupLayout.Look.Gold, 22);
        mark.AcceptsTaps = false;
        var markText = UiBuilder.Text(mark.Object, "Text", UiPlace.Fill, "New!", 26, colour: Theme.Backdrop);
        markText.AcceptsTaps = false;
        markText.Wrap = false;
        popup.NewBacteriaObject = mark.Object;
        var content = PopupLayout.Body(window, "Content", 300, DetailHeight - 300 - PopupLayout.Padding - PopupLayout.ButtonHeight - 24, "", 28,
            PopupLayout.Look.Text, UiAlignment.UpperCenter);
        content.MinFontSize = 16;
        popup.contentText = content;
        popup.closeButton = PopupLayout.BottomButton(window, "OK", DetailHeight, GameStrings.Get.ok, PopupLayout.Look.Green, popup.Close).Object;
        return popup;
    }

    /// <summary>A level badge of side <paramref name="size"/> in a corner of <paramref name="parent"/>, its text child for "II" to "V"; hidden at first.</summary>
    internal static (SceneObject Badge, UiText Text) Badge(SceneObject parent, Vector2 corner, float x, float y, float size = BadgeSize)
    {
        var badge = UiBuilder.Panel(parent, "Badge", UiPlace.Anchored(corner, x, y, size, size), Theme.Violet, size / 2);
        badge.AcceptsTaps = false;
        var text = UiBuilder.Text(badge.Object, "Text", UiPlace.Fill, "", size * 0.45f, colour: Theme.Text);
        text.AcceptsTaps = false;
        text.Wrap = false;
        text.AutoSize = true;
        text.MinFontSize = 12;
        badge.Object.SetActive(false);
        return (badge.Object, text);
    }

    private static RelicsListPopup BuildList(SceneObject windows)
    {
        var root = PopupLayout.Frame(windows, "AllRelicsPopup", ListHeight, out var window);
        var popup = root.AddComponent<RelicsListPopup>();
        PopupLayout.Title(window, text: GameStrings.Get.evolved_bact).Rect.Place(UiPlace.TopLeft(PopupLayout.Padding + 70, PopupLayout.Padding, PopupLayout.InnerWidth - 140, 54));
        popup.closeButton = PopupLayout.CornerClose(window, popup).Object;
        const float top = 110;
        var list = VirtualListLayout.Build(window, "List", UiPlace.TopLeft(PopupLayout.Padding, top, PopupLayout.InnerWidth, ListHeight - top - PopupLayout.Padding),
            RowTemplate(), RowHeight, new RectF(0, 0, 0, RowGap));
        popup.list = list;
        var empty = UiBuilder.Text(window, "EmptyText", UiPlace.TopLeft(PopupLayout.Padding, top + 40, PopupLayout.InnerWidth, 120), "No evolved bacteria yet", 28,
            colour: PopupLayout.Look.MutedText);
        empty.AcceptsTaps = false;
        popup.noRelicsText = empty.Object;
        return popup;
    }

    /// <summary>
    /// A row of the list: the card with the bacterium's name and level badge, its stats, where it sits, the set that
    /// holds it and the mark of a bacterium placed elsewhere, and its select and remove buttons.
    /// </summary>
    private static SceneObject RowTemplate()
    {
        var row = SceneObject.CreateTemplate("Relic");
        row.AddComponent<UiRect>();
        row.AddComponent<UiVisibility>();
        var element = row.AddComponent<RelicElement>();
        var card = UiBuilder.Panel(row, "Content", UiPlace.Fill, Theme.Row, 18).Object;
        float textWidth = PopupLayout.InnerWidth - 32 - RowButtonWidth - 16;

        var name = UiBuilder.Text(card, "Name", UiPlace.TopLeft(16, 10, textWidth - BadgeSize - 8, 38), "", 26, UiAlignment.MiddleLeft, Theme.Text);
        name.AcceptsTaps = false;
        name.Wrap = false;
        name.AutoSize = true;
        name.MinFontSize = 16;
        element.nameText = name;
        var badgeHolder = UiBuilder.Rect(card, "BadgeHolder", UiPlace.TopLeft(16 + textWidth - BadgeSize, 8, BadgeSize, BadgeSize)).Object;
        (element.badge, element.badgeText) = Badge(badgeHolder, new Vector2(0, 0), 0, 0);

        var description = UiBuilder.Text(card, "Description", UiPlace.TopLeft(16, 50, textWidth, RowHeight - 50 - 40), "", 21, UiAlignment.UpperLeft, Theme.MutedText);
        description.AcceptsTaps = false;
        description.AutoSize = true;
        description.MinFontSize = 12;
        description.Overflow = UiTextOverflow.Truncate;
        element.descriptionText = description;
        var state = UiBuilder.Text(card, "State", UiPlace.TopLeft(16, RowHeight - 38, textWidth, 30), "", 20, UiAlignment.MiddleLeft, Theme.Gold);
        state.AcceptsTaps = false;
        state.Wrap = false;
        element.equipedText = state;

        float right = PopupLayout.InnerWidth - 16 - RowButtonWidth;
        var set = UiBuilder.Panel(card, "Set", UiPlace.TopLeft(right, 12, 64, 36), Theme.DarkGreen, 18);
        set.AcceptsTaps = false;
        var setText = UiBuilder.Text(set.Object, "Number", UiPlace.Fill, "", 22, colour: Theme.Text);
        setText.AcceptsTaps = false;
        setText.Wrap = false;
        element.setNumberText = setText;
        var elsewhere = UiBuilder.Panel(card, "Elsewhere", UiPlace.TopLeft(right + RowButtonWidth - 24, 18, 24, 24), Theme.Gold, 12);
        elsewhere.AcceptsTaps = false;
        element.isEquippedImage = elsewhere.Object;

        var place = UiPlace.TopLeft(right, RowHeight - 16 - 64, RowButtonWidth, 64);
        element.selectButton = UiBuilder.Button(card, "Select", place, "Select", element.SelectRelic, Theme.DarkGreen, 16, 26);
        element.deselectButton = UiBuilder.Button(card, "Deselect", place, "Remove", element.DeselectRelic, Theme.Neutral, 16, 26);
        return row;
    }
}
