/*
 * Builds the diamond shop's objects and hands them to the controls that run it: PremiumControl
 * receives the scroll list, the headers, the corner's states and the item rows, and MenuControl
 * the panel and the section row. Build makes the sheet through PanelLayout and then adds the rows
 * from top to bottom, so the order of its calls is the order in the list. Each entry of Items is
 * copied into a PremiumElement, and its naming id becomes the row's object name, which RowsPath
 * relies on. Taps are passed on to the controls and elements; the class itself keeps nothing but
 * constants and the item table.
 */
using System.Numerics;
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Rewards;
using Action = Bacteria.Rewards.PremiumElement.action_type;

namespace Bacteria.Scenes;

/// <summary>
/// The diamond shop, the bottom panel of the menu bar's fourth button: a list with the permanent-bonus line, then
/// the Diamonds section (the free-diamonds corner beside the diamond), Boosts and Permanent, each item a row of
/// picture, name, description, price and buy button; and the section row that stands in for the menu bar while
/// the shop is open. Places are in canvas units.
/// </summary>
public static class PremiumPanelLayout
{
    public const string PanelName = "PremiumPanel";
    public const string SectionRowName = "PremiumMenu";
    public const float RowHeight = 132;
    public const float HeaderHeight = 64;
    public const float CornerHeight = 210;

    /// <summary>The shop's items in their saved order (append only: saved positions refer to it), with their section.</summary>
    public static readonly IReadOnlyList<(string NamingId, Action Action, float Price, float Effect, bool Once, bool Boost)> Items =
    [
        ("pc_bps_2", Action.BPS_CHIP_X2, 10, 60, false, true),
        ("pc_bps_5", Action.BPS_CHIP_X5, 25, 30, false, true),
        ("pc_bps_10", Action.BPS_CHIP_X10, 40, 15, false, true),
        ("pc_bpc", Action.BPC_CHIP, 15, 30, false, true),
        ("pc_tt", Action.TIME_TRAVEL_CHIP, 30, 120, false, true),
        ("p4", Action.TIME_MACHINE, 20, 0, false, true),
        ("p3", Action.INCREASE_BPS_FOREVER, 25, 0.1f, false, false),
        ("p5", Action.INCREASE_BPC_FOREVER, 100, 50, true, false),
        ("p6", Action.PREMIUM_MULTIPLIER, 250, 3, true, false),
        ("p7", Action.PREMIUM_MULTIPLIER_INCREASING, 0, 0, false, false),
        ("p2", Action.EXTRA_LABORANT, 50, 0, false, false),
    ];

    /// <summary>The row of an item from the scene's roots: the list's content, then its naming id.</summary>
    public const string RowsPath = "Canvas/Panels/" + PanelName + "/Content/Shop/Viewport/Content/";

    /// <summary>The section row's path, ending with a separator.</summary>
    public const string SectionRowPath = "Canvas/" + SectionRowName + "/";

    /// <summary>
    /// Call it once for a given PremiumControl: rows and corner parts are appended to its lists,
    /// and the Permanent header is made only while its field is still null. refs.MenuButtons must
    /// already hold the premium button, or the lookup throws.
    /// </summary>
    public static Panel Build(MainSceneRefs refs, PremiumControl premium, MenuControl menu)
    {
        ArgumentNullException.ThrowIfNull(refs);
        ArgumentNullException.ThrowIfNull(premium);
        ArgumentNullException.ThrowIfNull(menu);
        var s = GameStrings.Get;
        var panel = PanelLayout.CreateBottomPanel(refs, PanelName, s.premium, refs.MenuButtons[MenuBarLayout.PremiumButton]);
        menu.premiumPanel = panel;
        var content = PanelLayout.Content(panel);
        // The name "Shop" is spelled out in RowsPath too, so the two must change together.
        var scroll = UiBuilder.ScrollList(content, "Shop", UiPlace.Inset(16, 8, 16, 8), 10);
        premium.premiumPanelScroll = scroll;
        var rows = scroll.Content!.Object;

        // Rows are placed with zero width because the list's layout decides it; only the height is
        // stated.
        var bonus = Fixed(UiBuilder.Panel(rows, "BonusLine", UiPlace.TopLeft(0, 0, 0, 56), Theme.Row, 14).Object, 56);
        premium.permanentBonusText = Label(bonus, "Text", UiPlace.Inset(16, 0, 16, 0), "", 24, Theme.Gold, UiAlignment.MiddleCenter);

        premium.buyDiamondsHeader = Header(rows, "DiamondsHeader", s.diamonds);
        Corner(rows, premium, s);
        premium.buyBoostsHeader = Header(rows, "BoostsHeader", s.boost);
        // One sprite serves the price tag of every item row.
        var diamond = GameArt.MenuIcon(MenuIcon.Diamonds, true);
        for (int i = 0; i < Items.Count; i++)
        {
            // The Permanent header goes in just before the first item that is not a boost: with
            // the present table at index 6 ("p3"), after six boosts. Later passes find the field
            // set and skip it. The heading therefore follows position, not the flag of each row: a
            // boost placed after "p3" in Items would be listed under Permanent.
            if (!Items[i].Boost && premium.buyPermanentsHeader is null) premium.buyPermanentsHeader = Header(rows, "PermanentHeader", "Permanent");
            premium.premiumElements.Add(Row(rows, Items[i], diamond));
        }
        // First throws if Items has no EXTRA_LABORANT entry, so that entry has to stay in the
        // table.
        premium.extraLaborantElement = premium.premiumElements.First(e => e.ActionType == Action.EXTRA_LABORANT).Object;

        SectionRow(refs.Canvas, premium, menu, s);
        return panel;
    }

    /// <summary>
    /// Gives a list row its height as a preferred height, which a layout reads in place of the
    /// object's own size. Callers pass the same number in the row's place, so both sources agree.
    /// Returns the row itself so that calls can be nested.
    /// </summary>
    private static SceneObject Fixed(SceneObject row, float height)
    {
        row.AddComponent<UiLayoutElement>().PreferredHeight = height;
        return row;
    }

    /// <summary>
    /// Long text shrinks down to size 14 and is cut off only after that, so translations of
    /// differing length stay inside their box. Labels take no taps, which leaves a touch on the
    /// text to the button or list beneath it.
    /// </summary>
    private static UiText Label(SceneObject parent, string name, UiPlace place, string text, float size, Color colour, UiAlignment alignment)
    {
        var label = UiBuilder.Text(parent, name, place, text, size, alignment, colour);
        label.AcceptsTaps = false;
        label.AutoSize = true;
        label.MinFontSize = 14;
        label.Overflow = UiTextOverflow.Truncate;
        return label;
    }

    /// <summary>
    /// Returns the header's rectangle rather than its object, the form in which PremiumControl's
    /// three header fields hold it.
    /// </summary>
    private static UiRect Header(SceneObject rows, string name, string title)
    {
        var header = Fixed(UiBuilder.Rect(rows, name, UiPlace.TopLeft(0, 0, 0, HeaderHeight)).Object, HeaderHeight);
        Label(header, "Title", UiPlace.Inset(8, 0, 8, 0), title, 32, Theme.Text, UiAlignment.MiddleLeft);
        UiBuilder.Panel(header, "Rule", UiPlace.Anchored(new Vector2(0.5f, 1), 0, -2, 640, 2), Theme.Border).AcceptsTaps = false;
        return header.GetComponent<UiRect>()!;
    }

    /// <summary>The free-diamonds corner: the diamond rig and, one at a time, the free diamonds, the extra ones, or the countdown.</summary>
    private static void Corner(SceneObject rows, PremiumControl premium, GameStrings s)
    {
        var corner = Fixed(UiBuilder.Panel(rows, "FreeDiamonds", UiPlace.TopLeft(0, 0, 0, CornerHeight), Theme.Row, 18).Object, CornerHeight);
        var rigHolder = UiBuilder.Rect(corner, "DiamondHolder", UiPlace.Anchored(new Vector2(0, 0.5f), 30, 0, 150, 150)).Object;
        var rig = UiBuilder.Image(rigHolder, "Diamond", UiPlace.Fill, GameArt.MenuIcon(MenuIcon.Diamonds, true));
        rig.AcceptsTaps = false;
        rig.PreserveAspect = true;
        premium.diamondsSkeleton = rig.Object.AddComponent<DiamondRig>();
        // The three states share this one place. In a row 688 wide (720 less the list's 16 at each
        // side) it leaves 688 - 210 - 20 = 458 for the 448 wide contents, and 210 - 40 = 170 in
        // height, which the countdown fills exactly: 124 + 46.
        var place = UiPlace.Inset(210, 20, 20, 20);

        var free = UiBuilder.Rect(corner, "Free", place).Object;
        Label(free, "Caption", UiPlace.TopLeft(0, 0, 448, 60), s.free_diamonds_notif, 28, Theme.Text, UiAlignment.MiddleLeft);
        var take = UiBuilder.Button(free, "Take", UiPlace.TopLeft(0, 84, 300, 80), "+" + PremiumControl.FREE_DIAMONDS.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + s.diamonds,
            premium.ReceiveFreePremiumDiamonds, Theme.Gold, 20, 28);
        if (DialogPopup.Caption(take) is { } caption) caption.Color = Theme.Surface;
        premium.freePremiumDiamondsElement.Add(free);

        // The "+3" in this caption is plain text, while the free button reads its amount from
        // FREE_DIAMONDS; a change to the number shown here is made in this string.
        var extra = UiBuilder.Rect(corner, "Extra", place).Object;
        Label(extra, "Caption", UiPlace.TopLeft(0, 0, 448, 60), "+3 " + s.diamonds, 28, Theme.Text, UiAlignment.MiddleLeft);
        var watch = UiBuilder.Button(extra, "Collect", UiPlace.TopLeft(0, 84, 300, 80), s.collect, premium.WatchDiamondsAd, Theme.Violet, 20, 28);
        if (DialogPopup.Caption(watch) is { } watchText) premium.watchAdTexts.Add(watchText);
        premium.watchAdElement.Add(extra);

        var wait = UiBuilder.Rect(corner, "Cooldown", place).Object;
        Label(wait, "Caption", UiPlace.TopLeft(0, 0, 448, 60), s.free_diamonds_notif, 28, Theme.MutedText, UiAlignment.MiddleLeft);
        var track = UiBuilder.Panel(wait, "Track", UiPlace.TopLeft(0, 84, 448, 36), Theme.Surface, 18);
        track.AcceptsTaps = false;
        var fill = UiBuilder.Panel(track.Object, "Fill", UiPlace.Fill, Theme.Gold, 18);
        fill.AcceptsTaps = false;
        // The bar always spans the whole track and is drawn as a horizontal fill, so progress is
        // shown through its filled share and not by resizing it.
        fill.Type = UiImageType.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        premium.cooldownFill.Add(fill);
        premium.adCooldownText.Add(Label(wait, "Time", UiPlace.TopLeft(0, 124, 448, 46), "", 30, Theme.Text, UiAlignment.MiddleCenter));
        premium.adCooldownElement.Add(wait);
        // The corner starts with the free diamonds showing; the other two states are built fully
        // and then switched off, ready for PremiumControl to swap.
        extra.SetActive(false);
        wait.SetActive(false);
    }

    /// <summary>
    /// Builds one item's row and its PremiumElement. The name, description and price texts are left
    /// empty here; the element holds the boxes. In a row 688 wide the texts end at 124 + 330 = 454
    /// and the buy button starts at 688 - 14 - 200 = 474, so widening either eats into a gap of 20.
    /// </summary>
    private static PremiumElement Row(SceneObject rows, (string NamingId, Action Action, float Price, float Effect, bool Once, bool Boost) item, Sprite diamond)
    {
        var row = Fixed(UiBuilder.Panel(rows, item.NamingId, UiPlace.TopLeft(0, 0, 0, RowHeight), Theme.Row, 18).Object, RowHeight);
        row.AddComponent<UiVisibility>();
        var element = row.AddComponent<PremiumElement>();
        element.namingID = item.NamingId;
        element.ActionType = item.Action;
        element.Price = item.Price;
        element.Effect = item.Effect;
        element.ShouldBeRemovedAfterPurchase = item.Once;
        element.Image = Picture(item.Action);
        // The visible parts sit in a child of their own, so switching off that content leaves the
        // row with its height and its UiVisibility in the list.
        var inner = UiBuilder.Rect(row, "Content", UiPlace.Fill).Object;
        element.content = inner;
        var picture = UiBuilder.Image(inner, "Picture", UiPlace.Anchored(new Vector2(0, 0.5f), 16, 0, 96, 96), element.Image);
        picture.AcceptsTaps = false;
        picture.PreserveAspect = true;
        element.SpriteImage = picture;
        element.NameTextBox = Label(inner, "Name", UiPlace.TopLeft(124, 14, 330, 44), "", 28, Theme.Text, UiAlignment.MiddleLeft);
        element.DescriptionTextBox = Label(inner, "Description", UiPlace.TopLeft(124, 60, 330, 58), "", 22, Theme.MutedText, UiAlignment.MiddleLeft);
        element.DescriptionTextBox.Wrap = true;
        var buy = UiBuilder.Button(inner, "Buy", UiPlace.Anchored(new Vector2(1, 0.5f), -14, 0, 200, 84), "", () => element.Purchase(0), Theme.Green, 20, 30);
        // The button's own caption is hidden because the diamond and the price label take its
        // place; the label's left inset of 66 clears the diamond, which ends at 16 + 44 = 60.
        if (DialogPopup.Caption(buy) is { } label) label.Object.SetActive(false);
        var price = UiBuilder.Image(buy.Object, "Diamond", UiPlace.Anchored(new Vector2(0, 0.5f), 16, 0, 44, 44), diamond);
        price.AcceptsTaps = false;
        element.PriceImage = price;
        element.PriceTextBox = Label(buy.Object, "Price", UiPlace.Inset(66, 0, 12, 0), "", 30, Theme.Surface, UiAlignment.MiddleCenter);
        return element;
    }

    /// <summary>
    /// INCREASE_BPS_FOREVER and both PREMIUM_MULTIPLIER actions reach the last arm and share the
    /// Bps icon. A new action without an arm gets that icon too, with no error.
    /// </summary>
    private static Sprite Picture(Action action) => action switch
    {
        Action.BPS_CHIP_X2 or Action.BPS_CHIP_X5 or Action.BPS_CHIP_X10 => GameArt.BPSChip(),
        Action.BPC_CHIP => GameArt.BPCChip(),
        Action.TIME_TRAVEL_CHIP => GameArt.TimeTravelChip(),
        Action.TIME_MACHINE => GameArt.MenuIcon(MenuIcon.Bacteria, true),
        Action.INCREASE_BPC_FOREVER => GameArt.MenuIcon(MenuIcon.Bpc, true),
        Action.EXTRA_LABORANT => GameArt.MenuIcon(MenuIcon.Research, true),
        _ => GameArt.MenuIcon(MenuIcon.Bps, true),
    };

    /// <summary>The section row over the menu bar's place: a button per section and the close button.</summary>
    private static void SectionRow(SceneObject canvas, PremiumControl premium, MenuControl menu, GameStrings s)
    {
        // 1280 - 144 = 1136, the top edge of the menu bar, which this row covers in full.
        float top = Screen.CanvasHeight - PanelLayout.MenuBarHeight;
        var row = UiBuilder.Panel(canvas, SectionRowName, UiPlace.TopLeft(0, top, Screen.CanvasWidth, PanelLayout.MenuBarHeight), Theme.Surface).Object;
        menu.premiumMenuButtonHolder = row;
        var sections = new (string Name, string Label, PremiumControl.HeaderCategoryTypes Type)[]
        {
            ("Diamonds", s.diamonds, PremiumControl.HeaderCategoryTypes.Diamonds),
            ("Boosts", s.boost, PremiumControl.HeaderCategoryTypes.Boosts),
            ("Permanent", "Permanent", PremiumControl.HeaderCategoryTypes.Permanent),
        };
        const float closeWidth = 120;
        // The width left beside the close button is split evenly: (720 - 120) / 3 = 200. Each
        // button is inset by 6 on both sides, so the second starts at 206 and is 188 wide; another
        // section narrows them all.
        float width = (Screen.CanvasWidth - closeWidth) / sections.Length;
        for (int i = 0; i < sections.Length; i++)
        {
            var (name, label, type) = sections[i];
            var button = UiBuilder.Button(row, name, UiPlace.TopLeft((i * width) + 6, 14, width - 12, PanelLayout.MenuBarHeight - 28), label, null, Theme.Row, 18, 26);
            var header = button.Object.AddComponent<PremiumMenuButton>();
            header.headerType = type;
            button.AddLayoutListener(header.Jump);
            if (DialogPopup.Caption(button) is { } caption)
            {
                caption.AutoSize = true;
                caption.MinFontSize = 14;
            }
        }
        var close = UiBuilder.Button(row, "Close", UiPlace.TopLeft(Screen.CanvasWidth - closeWidth + 6, 14, closeWidth - 12, PanelLayout.MenuBarHeight - 28), "×",
            null, Theme.Neutral, 18, 44);
        // OpenedPanel is read at the tap, not while building, so the button closes whichever panel
        // is open at that moment.
        close.AddLayoutListener(() => menu.CloseBottomPanel(menu.OpenedPanel));
        premium.closePanelButton = close;
        // Hidden until the shop opens; MenuControl reaches the row through
        // premiumMenuButtonHolder.
        row.SetActive(false);
    }
}
