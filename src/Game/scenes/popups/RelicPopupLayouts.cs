/*
 * Builds the evolved bacteria's windows and connects the list window to the controllers that drive
 * it. Build must run first: it creates the hidden windows, the virtual list with its row template,
 * the sort bar and an empty filter panel. Bind then gives RelicsControl the list, scroll view,
 * sort buttons and filter parts, and BindFilters puts the switches into the panel for
 * ToggleControl. These later steps find several parts by object name, so the names used while
 * building and the lookup paths have to change together.
 */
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
    /// <summary>
    /// The window heights also place the parts that are measured from the bottom edge, so changing
    /// one moves the buttons and resizes the text or list area above them.
    /// </summary>
    public const float DetailHeight = 920;
    public const float ListHeight = 1100;
    public const float PictureSide = 170;
    /// <summary>
    /// Unsigned, unlike the other sizes. Subtracting whole-number literals from it stays unsigned
    /// and constant, so a height too small for the row's parts is a compile error instead of a
    /// negative size.
    /// </summary>
    public const uint RowHeight = 170;
    public const float RowGap = 12;
    public const float BadgeSize = 44;
    public const float RowButtonWidth = 150;
    /// <summary>
    /// The sort bar ends at 104 + 64 = 168, so the list begins 18 below it. The filter panel uses
    /// the same top and covers the list's area exactly.
    /// </summary>
    public const float ListTop = 186;
    public const float BarTop = 104;
    public const float BarHeight = 64;
    public const float RowPicture = 116;

    /// <summary>The path of the list's rows from the popups' canvas.</summary>
    public const string ListPath = "Popups/Windows/AllRelicsPopup/Window/List/Viewport/Content";

    /// <summary>The path of the list's window from the popups' canvas.</summary>
    public const string ListPopupPath = "Popups/Windows/AllRelicsPopup";

    /// <summary>The path of the bacterium's window from the popups' canvas.</summary>
    public const string DetailPath = "Popups/Windows/RelicElementPopup";

    /// <summary>Builds both windows under <paramref name="windows"/> and hands them to the popup controller.</summary>
    public static void Build(SceneObject windows, PopupControl control)
    {
        // Four windows are made here: the bacterium's own, the engineering result's, the
        // irradiated one's and the list. The first two share one generic builder.
        ArgumentNullException.ThrowIfNull(windows);
        ArgumentNullException.ThrowIfNull(control);
        control.relicElementPopup = BuildDetail<RelicElementPopup>(windows, "RelicElementPopup");
        control.engineeringRelicElementPopup = BuildDetail<EngineeringRelicPopup>(windows, EngineeringPopupName);
        control.bacteriaIrradiatedPopUp = BuildIrradiated(windows);
        control.allRelicsPopup = BuildList(windows);
    }

    /// <summary>Gives the evolved bacteria's controller the list it draws, the list's empty text and the species' pictures.</summary>
    public static void Bind(PopupControl control, RelicsControl relics)
    {
        ArgumentNullException.ThrowIfNull(control);
        ArgumentNullException.ThrowIfNull(relics);
        // Needs both the window and its list. If either is null the list's links in the controller
        // stay as they were, while the pictures at the end are still filled.
        if (control.allRelicsPopup is { list: { } list } popup)
        {
            // The draw callback is set here because the controller that draws the rows is not
            // known while the window is being built.
            list.Event = relics.OnRelicDraw;
            relics.relicsList = list;
            relics.noRelicsText = popup.noRelicsText;
            // The list component sits on "Content", inside "Viewport", inside "List". Two steps up
            // therefore reach the object that is asked for the scroll view.
            relics.Scroll = list.Object.Parent?.Parent?.GetComponent<UiScrollView>();
        }
        if (control.allRelicsPopup is { } window)
        {
            // Cleared before filling, so binding again does not leave the same buttons in the list
            // twice.
            relics.OrderButtons.Clear();
            relics.OrderButtons.AddRange(window.Object.GetComponentsInChildren<OrderButton>(true));
            var filter = window.Object.Find("Window/Filter");
            relics.filterAnimator = filter?.GetComponent<Animator>();
            relics.FilterActiveMark = window.Object.Find("Window/FilterButton/Mark");
        }
        // Rebuilt in the order of Values.RelicNames, so a picture's index here equals the species'
        // index there.
        relics.relicItemSprites.Clear();
        for (int i = 0; i < Values.RelicNames.Count; i++) relics.relicItemSprites.Add(RelicArt.Species(i));
    }

    public const string EngineeringPopupName = "EngineeringRelicPopup";
    public const string IrradiatedPopupName = "BacteriaIrradiatedPopup";
    public const float IrradiatedHeight = 620;

    /// <summary>
    /// A bacterium's window: its name, picture and badge, the "new" mark, its stats, its survival line, Mutate,
    /// Recycle and Destroy, and OK; the engineering result's window also says how much its stats grew.
    /// </summary>
    private static T BuildDetail<T>(SceneObject windows, string name) where T : RelicElementPopup, new()
    {
        // From the top down: picture at 104, text from 300 to 610, survival line from 620 to 656,
        // action buttons from 716 to 786 and OK at 802. The lower parts are measured from
        // DetailHeight, so a taller window gives the extra room to the text.
        var root = PopupLayout.Frame(windows, name, DetailHeight, out var window);
        var popup = root.AddComponent<T>();
        popup.titleText = PopupLayout.Title(window);
        popup.relicImage = PopupLayout.Picture(window, "Picture", 104, PictureSide);
        // Picture returns the inset image, so its parent is the round frame. The badge goes on the
        // frame to sit at its outer corner.
        var frame = popup.relicImage.Object.Parent!;
        (popup.badge, popup.badgeText) = Badge(frame, new Vector2(1, 1), 0, 0);
        var mark = UiBuilder.Panel(window, "New", UiPlace.TopLeft(PopupLayout.Padding, 110, 110, 44), PopupLayout.Look.Gold, 22);
        mark.AcceptsTaps = false;
        var markText = UiBuilder.Text(mark.Object, "Text", UiPlace.Fill, "New!", 26, colour: Theme.Backdrop);
        markText.AcceptsTaps = false;
        markText.Wrap = false;
        popup.NewBacteriaObject = mark.Object;
        var content = PopupLayout.Body(window, "Content", 300, DetailHeight - 300 - 310, "", 28,
            PopupLayout.Look.Text, UiAlignment.UpperCenter);
        content.MinFontSize = 16;
        popup.contentText = content;
        var survival = LayoutParts.FittedLabel(window, "Survival", UiPlace.TopLeft(PopupLayout.Padding, DetailHeight - 300, PopupLayout.InnerWidth, 36), "", 24,
            PopupLayout.Look.Violet);
        // Hidden at first, so whoever sets the survival text must also activate this object.
        survival.Object.SetActive(false);
        popup.bhSurvivalText = survival;
        // Two gaps of 10 are taken from the inner width of 552 before dividing: (552 - 20) / 3 is
        // about 177.3 for each button.
        float third = (PopupLayout.InnerWidth - 20) / 3;
        // Counted up from the window's bottom: padding, the OK button, a gap of 16, then this
        // row's own height of 70. That gives 920 - 34 - 84 - 16 - 70 = 716.
        float top = DetailHeight - PopupLayout.Padding - PopupLayout.ButtonHeight - 16 - 70;
        popup.mutateButton = UiBuilder.Button(window, "Mutate", UiPlace.TopLeft(PopupLayout.Padding, top, third, 70), "Mutate", popup.MutateButton, Theme.Violet, 18, 26);
        popup.recycleButton = UiBuilder.Button(window, "Recycle", UiPlace.TopLeft(PopupLayout.Padding + third + 10, top, third, 70), "Recycle", popup.RecycleButton,
            Theme.DarkGreen, 18, 26);
        popup.deleteButton = UiBuilder.Button(window, "Destroy", UiPlace.TopLeft(PopupLayout.Padding + (2 * (third + 10)), top, third, 70), GameStrings.Get.destroy,
            popup.DeleteButton, Theme.Danger, 18, 26);
        popup.closeButton = PopupLayout.BottomButton(window, "OK", DetailHeight, GameStrings.Get.ok, PopupLayout.Look.Green, popup.Close).Object;
        // T decides this at run time: only the engineering popup has a field for the growth line,
        // so the plain window gets no such text.
        if (popup is EngineeringRelicPopup engineering)
        {
            engineering.IncreasedStatsText = LayoutParts.FittedLabel(window, "Increase", UiPlace.TopLeft(PopupLayout.Padding, 262, PopupLayout.InnerWidth, 36), "", 26,
                PopupLayout.Look.Gold);
        }
        return popup;
    }

    /// <summary>The irradiated bacterium's window: its title, its picture with the level badge, the text and OK.</summary>
    private static RelicsPopup BuildIrradiated(SceneObject windows)
    {
        // A smaller relative of the detail window without action buttons. Its text is 620 - 300 -
        // 130 = 190 high and ends at 490, just above OK at 502.
        var root = PopupLayout.Frame(windows, IrradiatedPopupName, IrradiatedHeight, out var window);
        var popup = root.AddComponent<RelicsPopup>();
        popup.titleText = PopupLayout.Title(window);
        popup.relicImage = PopupLayout.Picture(window, "Picture", 104, PictureSide);
        var frame = popup.relicImage.Object.Parent!;
        // Fully transparent until something gives it a colour, and it takes no taps.
        var border = UiBuilder.Panel(frame, "Border", UiPlace.Fill, Color.White.WithAlpha(0), 20);
        border.AcceptsTaps = false;
        popup.relicBorder = border;
        (popup.badge, popup.badgeText) = Badge(frame, new Vector2(1, 1), 0, 0);
        var content = PopupLayout.Body(window, "Content", 300, IrradiatedHeight - 300 - 130, "", 28, PopupLayout.Look.Text, UiAlignment.UpperCenter);
        content.MinFontSize = 16;
        popup.contentText = content;
        popup.closeButton = PopupLayout.BottomButton(window, "OK", IrradiatedHeight, GameStrings.Get.ok, PopupLayout.Look.Green, popup.Close).Object;
        return popup;
    }

    /// <summary>A level badge of side <paramref name="size"/> in a corner of <paramref name="parent"/>, its text child for "II" to "V"; hidden at first.</summary>
    internal static (SceneObject Badge, UiText Text) Badge(SceneObject parent, Vector2 corner, float x, float y, float size = BadgeSize)
    {
        // A corner of (0, 0) is the top left and (1, 1) the bottom right, with x and y as offsets
        // from it. The text size follows the badge: 44 * 0.45 = 19.8 at the default size.
        var badge = UiBuilder.Image(parent, "Badge", UiPlace.Anchored(corner, x, y, size, size), RelicArt.Badge());
        badge.AcceptsTaps = false;
        var text = UiBuilder.Text(badge.Object, "Text", UiPlace.Fill, "", size * 0.45f, colour: Theme.Text);
        text.AcceptsTaps = false;
        text.Wrap = false;
        text.AutoSize = true;
        text.MinFontSize = 12;
        // Only the badge object is switched off. Its text is a child, so activating the badge
        // shows both, and callers need to keep both references.
        badge.Object.SetActive(false);
        return (badge.Object, text);
    }

    /// <summary>
    /// Builds the selection list's window: title, close button, sort bar, virtual list, filter
    /// panel and the text for an empty list. The filter panel is added after the list because it
    /// has to lie over it.
    /// </summary>
    private static RelicsListPopup BuildList(SceneObject windows)
    {
        var root = PopupLayout.Frame(windows, "AllRelicsPopup", ListHeight, out var window);
        var popup = root.AddComponent<RelicsListPopup>();
        // The title loses 70 on each side to make room for the corner button. It then spans 104 to
        // 516, still centred on 310, and the button covers 538 to 602.
        PopupLayout.Title(window, text: GameStrings.Get.evolved_bact).Rect.Place(UiPlace.TopLeft(PopupLayout.Padding + 70, PopupLayout.Padding, PopupLayout.InnerWidth - 140, 54));
        popup.closeButton = PopupLayout.CornerClose(window, popup).Object;
        SortBar(window);
        const float top = ListTop;
        // The row template is handed over once and RowHeight must match its layout, since the
        // template's parts are placed by the same constant. The list's area is 1100 - 186 - 34 =
        // 880 high.
        var list = VirtualListLayout.Build(window, "List", UiPlace.TopLeft(PopupLayout.Padding, top, PopupLayout.InnerWidth, ListHeight - top - PopupLayout.Padding),
            RowTemplate(), RowHeight, new RectF(0, 0, 0, RowGap));
        popup.list = list;
        FilterPanel(window);
        var empty = UiBuilder.Text(window, "EmptyText", UiPlace.TopLeft(PopupLayout.Padding, top + 40, PopupLayout.InnerWidth, 120), "No evolved bacteria yet", 28,
            colour: PopupLayout.Look.MutedText);
        empty.AcceptsTaps = false;
        popup.noRelicsText = empty.Object;
        return popup;
    }

    /// <summary>The three sort buttons (ID, rarity, level) with their arrows, and the filter button with its mark.</summary>
    private static void SortBar(SceneObject window)
    {
        const float gap = 10;
        // Four equal columns with three gaps: (552 - 30) / 4 = 130.5, so a column starts every
        // 140.5 units. The filter button takes the fourth, from 455.5 to 586, which is the
        // window's right padding edge.
        const float width = (PopupLayout.InnerWidth - (3 * gap)) / 4;
        string[] labels = ["ID", GameStrings.Get.rarity, "Level"];
        for (int i = 0; i < 3; i++)
        {
            var place = UiPlace.TopLeft(PopupLayout.Padding + (i * (width + gap)), BarTop, width, BarHeight);
            var button = UiBuilder.Button(window, "Sort" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), place, labels[i], null,
                OrderButton.deselectedColor, 16, 24);
            var label = button.Object.Find("Label")!.GetComponent<UiText>()!;
            label.Color = Theme.Backdrop;
            // The right inset of 34 keeps the label clear of the arrow, which is 28 wide and
            // stands 6 from the edge.
            label.Rect.Place(UiPlace.Inset(8, 0, 34, 0));
            label.AutoSize = true;
            label.MinFontSize = 14;
            label.Wrap = false;
            var arrow = UiBuilder.Text(button.Object, "Arrow", UiPlace.Anchored(new Vector2(1, 0.5f), -6, 0, 28, 28), "▲", 22, colour: Theme.Text);
            arrow.AcceptsTaps = false;
            arrow.Wrap = false;
            arrow.Object.SetActive(false);
            var order = button.Object.AddComponent<OrderButton>();
            // The loop index is the sort key: 0 for ID, 1 for rarity, 2 for level. Reordering the
            // labels without changing the keys would make a button sort by something other than it
            // says.
            order.sortType = i;
            order.buttonImage = button.TargetImage;
            order.sortingObject = arrow.Object;
            // Attached last, because the handler belongs to the OrderButton component, which can
            // only be added once the button exists.
            button.AddLayoutListener(order.SelectSort);
        }
        // The lambda reads RelicsControl.script when the button is pressed, so the controller need
        // not exist while the window is being built.
        var filter = UiBuilder.Button(window, "FilterButton", UiPlace.TopLeft(PopupLayout.Padding + (3 * (width + gap)), BarTop, width, BarHeight), "Filter",
            static () => RelicsControl.script.ToggleFilterPanel(), Theme.Neutral, 16, 24);
        var mark = UiBuilder.Panel(filter.Object, "Mark", UiPlace.Anchored(new Vector2(1, 0), -4, 4, 18, 18), Theme.Gold, 9);
        mark.AcceptsTaps = false;
        mark.Object.SetActive(false);
    }

    /// <summary>
    /// The filter panel that slides over the list from the right: select-all and the ten stat filters in two
    /// columns, then the fifteen species in three; its switches go to the toggles' controller.
    /// </summary>
    private static void FilterPanel(SceneObject window)
    {
        // Creates the panel and its sliding animation but no switches; BindFilters adds those
        // later, finding the panel by the name "Filter".
        float height = ListHeight - ListTop - PopupLayout.Padding;
        var panel = UiBuilder.Panel(window, "Filter", UiPlace.TopLeft(PopupLayout.Padding, ListTop, PopupLayout.InnerWidth, height), Theme.Surface, 18);
        UiBuilder.Panel(panel.Object, "Border", UiPlace.Fill, Theme.Border.WithAlpha(0.0f), 18).AcceptsTaps = false;
        var animator = panel.Object.AddComponent<Animator>();
        // How far right the hidden panel is moved. 552 + 34 + 40 = 626 puts its left edge at 660,
        // which is 40 past the window's width of 620.
        float away = PopupLayout.InnerWidth + PopupLayout.Padding + 40;
        var controller = new AnimatorController("RelicFilter");
        // The resting place has to be read before the panel is moved away at the end of this
        // method, since every pose is an offset from it.
        var start = panel.Object.GetComponent<UiRect>()!.AnchoredPosition;
        void Pose(SceneObject o, float x)
        {
            o.GetComponent<UiRect>()!.AnchoredPosition = start + new Vector2(x, 0);
            // The panel blocks the pointer whenever it is more than one unit short of its hidden
            // place, so also while it slides. The margin keeps a small rounding difference at the
            // end of the tween from counting as shown.
            bool shown = x < away - 1;
            if (o.GetComponent<UiCanvasGroup>() is { } g) g.BlocksPointer = shown;
        }
        // The three states share Pose and differ only in the curve: Hidden stays at 626,
        // ShowFilter runs from 626 to 0 and HideFilter runs back. The entry state keeps the panel
        // away until another state is played.
        var hidden = controller.AddState("Hidden", new AnimationClip("Hidden").Float(Curve.Constant(away), Pose));
        controller.AddState("ShowFilter", new AnimationClip("ShowFilter").Float(Curve.Tween(away, 0, 0.25f, Ease.OutCubic), Pose));
        controller.AddState("HideFilter", new AnimationClip("HideFilter").Float(Curve.Tween(0, away, 0.25f, Ease.InCubic), Pose));
        controller.EntryState = hidden;
        animator.Controller = controller;
        // The last two lines apply the hidden pose by hand, so the panel is out of the way and
        // lets taps through even before the animator has posed it.
        panel.Object.AddComponent<UiCanvasGroup>().BlocksPointer = false;
        panel.Object.GetComponent<UiRect>()!.AnchoredPosition = start + new Vector2(away, 0);
    }

    /// <summary>Fills the filter panel with the switches and hands them to <paramref name="toggles"/>.</summary>
    public static void BindFilters(PopupControl control, ToggleControl toggles)
    {
        ArgumentNullException.ThrowIfNull(control);
        ArgumentNullException.ThrowIfNull(toggles);
        // Without a list window or its panel nothing is changed, and the toggles' controller keeps
        // the lists it had. Otherwise each call creates new switches in the panel, so it is meant
        // to run once per built window.
        if (control.allRelicsPopup?.Object.Find("Window/Filter") is not { } panel) return;
        const float inset = 16;
        const float rowHeight = 46;
        // 552 - 32 = 520 is usable, so the stat columns are 260 wide. The switches take 8 less,
        // which separates the columns.
        float width = PopupLayout.InnerWidth - (2 * inset);
        float column = width / 2;
        toggles.filter_selectAll = FilterToggle(panel, "SelectAll", inset, inset, width, "Select all");
        // The position in this array becomes the switch's index in filterEvolvedToggles, so the
        // order carries meaning beyond the screen.
        string[] stats =
        [
            GameStrings.Get.bps, GameStrings.Get.bpc, GameStrings.Get.more_gene_strands, GameStrings.Get.idle_bonus, GameStrings.Get.reduced_colony_price,
            GameStrings.Get.reduced_upgrade_price, GameStrings.Get.critical_effect, GameStrings.Get.critical_chance, GameStrings.Get.infectivity,
            GameStrings.Get.reduced_research_time,
        ];
        toggles.filterEvolvedToggles.Clear();
        float top = inset + rowHeight + 6;
        // The remainder picks the column and the whole-number division the row. Stat 3, for
        // example, lands in the second column and second row, at x = 16 + 260 = 276 and y = 68 +
        // 46 = 114.
        for (int i = 0; i < stats.Length; i++)
            toggles.filterEvolvedToggles.Add(FilterToggle(panel, "Stat" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), inset + ((i % 2) * column),
                top + ((i / 2) * rowHeight), column - 8, stats[i]));
        // The 5 is the number of rows that ten stats fill in two columns. More stats need a larger
        // number here, or the species heading would cover the last row.
        top += (5 * rowHeight) + 12;
        var heading = LayoutParts.PlainLabel(panel, "Species", UiPlace.TopLeft(inset, top, width, 36), GameStrings.Get.evolved_bact, 24, Theme.MutedText, UiAlignment.MiddleLeft);
        heading.Object.SetActive(true);
        top += 42;
        toggles.filterNameToggles.Clear();
        float third = width / 3;
        // Same scheme with three columns, and the index again matches Values.RelicNames. Species 4
        // goes to the second column and second row, at x of about 189.3 and y = 352 + 46 = 398.
        for (int i = 0; i < Values.RelicNames.Count; i++)
            toggles.filterNameToggles.Add(FilterToggle(panel, "Name" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), inset + ((i % 3) * third),
                top + ((i / 3) * rowHeight), third - 6, Values.RelicNames[i]));
    }

    /// <summary>
    /// Restyles a standard toggle through its children "Label", "Box" and "Box/Check". The lookups
    /// assume that UiBuilder.Toggle makes them, and a missing one fails here. The height of 38
    /// leaves 8 between rows that are 46 apart.
    /// </summary>
    private static UiToggle FilterToggle(SceneObject panel, string name, float x, float y, float width, string label)
    {
        var toggle = UiBuilder.Toggle(panel, name, UiPlace.TopLeft(x, y, width, 38), label, fontSize: 20);
        var text = toggle.Object.Find("Label")!.GetComponent<UiText>()!;
        text.Wrap = false;
        text.AutoSize = true;
        text.MinFontSize = 12;
        text.Color = Theme.Text;
        toggle.Object.Find("Box")!.GetComponent<UiImage>()!.Color = Theme.Neutral;
        toggle.Object.Find("Box/Check")!.GetComponent<UiImage>()!.Color = Theme.Green;
        return toggle;
    }

    /// <summary>
    /// A row of the list: the card with the bacterium's name and level badge, its stats, where it sits, the set that
    /// holds it and the mark of a bacterium placed elsewhere, and its select and remove buttons.
    /// </summary>
    private static SceneObject RowTemplate()
    {
        // Made as a template without a parent, because BuildList passes it to the virtual list as
        // the pattern for its rows. All texts start empty; RelicElement holds the references
        // needed to fill them.
        var row = SceneObject.CreateTemplate("Relic");
        row.AddComponent<UiRect>();
        row.AddComponent<UiVisibility>();
        var element = row.AddComponent<RelicElement>();
        var cardImage = UiBuilder.Panel(row, "Content", UiPlace.Fill, Theme.Row, 18);
        var card = cardImage.Object;
        element.content = card;
        // The whole card is a button that opens the bacterium's window. The pictures, texts and
        // marks on it refuse taps, so that a press on them still counts for the card.
        var tap = card.AddComponent<UiButton>();
        tap.TargetImage = cardImage;
        tap.AddLayoutListener(element.OpenRelicElementPopup);
        // The row has three columns: the picture, the texts from 12 + 116 + 12 = 140, and the
        // buttons. The texts get 552 - 140 - 150 - 16 = 246 and end at 386, exactly where the
        // button column begins.
        const float left = 12 + RowPicture + 12;
        float textWidth = PopupLayout.InnerWidth - left - RowButtonWidth - 16;

        var frame = UiBuilder.Panel(card, "PictureFrame", UiPlace.TopLeft(12, (RowHeight - RowPicture) / 2, RowPicture, RowPicture), Theme.Surface, 14);
        frame.AcceptsTaps = false;
        var background = UiBuilder.Panel(frame.Object, "Background", UiPlace.Inset(3, 3, 3, 3), Theme.Row, 12);
        background.AcceptsTaps = false;
        element.relicBackground = background;
        var picture = UiBuilder.Image(frame.Object, "Picture", UiPlace.Inset(8, 8, 8, 8), null);
        picture.AcceptsTaps = false;
        picture.PreserveAspect = true;
        element.relicImage = picture;
        var weakness = UiBuilder.Panel(frame.Object, "Weakness", UiPlace.Anchored(new Vector2(0, 0), 4, 4, 20, 20), Theme.Green, 10);
        weakness.AcceptsTaps = false;
        // This mark and the engineered one are hidden by disabling the image, not by deactivating
        // the object, so they must be shown again through Enabled.
        weakness.Enabled = false;
        element.planetaryWeaknessIcon = weakness;
        var engineered = UiBuilder.Panel(frame.Object, "Engineered", UiPlace.Anchored(new Vector2(0, 1), 4, -4, 20, 20), Theme.Gold, 4);
        engineered.AcceptsTaps = false;
        engineered.Enabled = false;
        element.engineeringIcon = engineered;

        // The name gives up the badge's 44 and a gap of 8, leaving 194. The badge's holder then
        // fills the end of the text column, from 342 to 386.
        var name = UiBuilder.Text(card, "Name", UiPlace.TopLeft(left, 10, textWidth - BadgeSize - 8, 38), "", 26, UiAlignment.MiddleLeft, Theme.Text);
        name.AcceptsTaps = false;
        name.Wrap = false;
        name.AutoSize = true;
        name.MinFontSize = 16;
        element.nameText = name;
        var badgeHolder = UiBuilder.Rect(card, "BadgeHolder", UiPlace.TopLeft(left + textWidth - BadgeSize, 8, BadgeSize, BadgeSize)).Object;
        (element.badge, element.badgeText) = Badge(badgeHolder, new Vector2(0, 0), 0, 0);

        // Spans 50 to 130 in a row of 170, just above the state line at 132. Longer stats shrink
        // down to size 12 and are then cut off.
        var description = UiBuilder.Text(card, "Description", UiPlace.TopLeft(left, 50, textWidth, RowHeight - 50 - 40), "", 21, UiAlignment.UpperLeft, Theme.MutedText);
        description.AcceptsTaps = false;
        description.AutoSize = true;
        description.MinFontSize = 12;
        description.Overflow = UiTextOverflow.Truncate;
        element.descriptionText = description;
        var state = UiBuilder.Text(card, "State", UiPlace.TopLeft(left, RowHeight - 38, textWidth, 30), "", 20, UiAlignment.MiddleLeft, Theme.Gold);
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
        var survival = UiBuilder.Rect(card, "Survival", UiPlace.TopLeft(right, 54, RowButtonWidth, 30)).Object;
        var survivalText = LayoutParts.FittedLabel(survival, "Chance", UiPlace.Fill, "", 22, Theme.Violet, UiAlignment.MiddleRight);
        element.irradContainer = survival;
        element.irradText = survivalText;
        // The container is what gets hidden, not the text in it, so showing the chance means
        // activating irradContainer.
        survival.SetActive(false);
        var elsewhere = UiBuilder.Panel(card, "Elsewhere", UiPlace.TopLeft(right + RowButtonWidth - 24, 18, 24, 24), Theme.Gold, 12);
        elsewhere.AcceptsTaps = false;
        element.isEquippedImage = elsewhere.Object;

        // Select and Remove share this rectangle, from 90 to 154 in the row, so a row has room for
        // only one of them at a time. Both are built active, and RelicElement receives both to
        // switch between them.
        var place = UiPlace.TopLeft(right, RowHeight - 16 - 64, RowButtonWidth, 64);
        element.selectButton = UiBuilder.Button(card, "Select", place, "Select", element.SelectRelic, Theme.DarkGreen, 16, 26);
        element.deselectButton = UiBuilder.Button(card, "Deselect", place, "Remove", element.DeselectRelic, Theme.Neutral, 16, 26);
        return row;
    }
}
