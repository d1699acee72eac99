/*
 * Builds the chips panel's object tree in code and hands its live parts to the components that
 * drive it. Build is the entry: it creates the panel and the chip sprites, then the totals, the
 * boost button, the scrolling list, the templates, the info panel and finally the main screen's
 * button. Labels, containers and templates are stored in fields of ChipsControl, and the boost
 * button's parts in AdControl when one is given; the code here sets starting texts and states and
 * leaves later updates to them. The sprites have to be set first, because the later steps read
 * them back from ChipsControl. The path constants repeat the object names used while building, so
 * a renamed object needs its path changed too.
 */
using System.Numerics;
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Research;
using Bacteria.Rewards;

namespace Bacteria.Scenes;

/// <summary>
/// The chips panel, a secondary panel: the totals ("BPS: X1 | BPC: X1" and the shortest time left), the running
/// list (running boosts and chips, or the empty-state line), the inventory (the shop entry, the two boost offers,
/// the stacks), and the info panel that slides up from the foot to use a chip. Its button stands at the foot of
/// the main screen's right-edge column and pulses while nothing runs. Places are in canvas units.
/// </summary>
public static class ChipsPanelLayout
{
    public const string PanelName = "ChipsPanel";
    public const string ButtonName = "ChipsButton";

    /// <summary>
    /// The places inside the templates are worked out for 160 by 200: the 96-wide picture at x 32
    /// leaves 32 on its other side, and the lowest label ends at 174 + 24 = 198. Changing either
    /// size means going through those places again.
    /// </summary>
    public const float ElementWidth = 160;
    public const float ElementHeight = 200;
    public const float ElementSpacing = 12;
    /// <summary>
    /// Holds the info panel's lowest part, the action button, which ends at 220 + 86 = 306 and so
    /// leaves 24 below it.
    /// </summary>
    public const float InfoHeight = 330;
    public const float ButtonSize = 80;

    private const float Side = 20;
    /// <summary>
    /// The usable width between the two side margins: a canvas 720 wide would give 720 - 40 = 680,
    /// room for four elements and their gaps (4 × 160 + 3 × 12 = 676).
    /// </summary>
    private const float Width = Screen.CanvasWidth - (2 * Side);

    /// <summary>The path of the panel's content from the main canvas.</summary>
    public const string ContentPath = "Canvas/SecondaryPanels/" + PanelName + "/Content";
    /// <summary>
    /// "List" is the name given to the scroll list in Build, while "Viewport/Content" is the
    /// structure that the scroll list makes inside itself. The stacks' names, "Active" and
    /// "Inventory", complete the two paths below.
    /// </summary>
    public const string ListPath = ContentPath + "/List/Viewport/Content";
    public const string ActivePath = ListPath + "/Active";
    public const string InventoryPath = ListPath + "/Inventory";
    public const string InfoPath = ContentPath + "/InfoPanel";
    /// <summary>
    /// Holds whether the icon column existed already or was made by BuildButton, since both cases
    /// use the same column name.
    /// </summary>
    public const string ButtonPath = "Canvas/MainPanel/" + ResearchPanelLayout.IconsName + "/" + ButtonName;

    /// <summary>
    /// Builds the panel and its main-screen button, fills the fields of the chips component and
    /// returns the panel. Throws if refs or chips is null. Without ads the boost button is still
    /// built, but its parts are handed to no one.
    /// </summary>
    public static Panel Build(MainSceneRefs refs, ChipsControl chips, MenuControl menu, AdControl? ads = null)
    {
        ArgumentNullException.ThrowIfNull(refs);
        ArgumentNullException.ThrowIfNull(chips);
        var s = GameStrings.Get;
        var panel = PanelLayout.CreateSecondaryPanel(refs, PanelName, s.chips);
        var close = UiBuilder.Button(panel.Object, "Close", UiPlace.Anchored(new Vector2(1, 0), -16, 6, 64, 64), "×", null, Theme.Neutral, 32, 36);
        // The listener looks up MenuControl.script when tapped, not now, so the menu need not
        // exist while the layout is built; with no menu the tap does nothing.
        close.AddLayoutListener(() => MenuControl.script?.ClosePanelWithoutTransition(panel));
        // Offset -92 sets this button to the left of Close: 16 margin + 64 button + 12 gap.
        var help = UiBuilder.Button(panel.Object, "Info", UiPlace.Anchored(new Vector2(1, 0), -92, 6, 64, 64), "?", null, Theme.Row, 32, 34);
        help.AddLayoutListener(static () => PopupControl.script.AddPopupQueue([PopupControl.popup_types.CHIPS]));

        // Must come before the templates, the info panel and the main screen's button, which take
        // these sprites from the component as they are built; set later, their pictures would be
        // given whatever the fields held before.
        chips.BPSChipSprite = GameArt.BPSChip();
        chips.BPCChipSprite = GameArt.BPCChip();
        chips.TimeTravelChipSprite = GameArt.TimeTravelChip();

        var content = PanelLayout.Content(panel);
        var totals = UiBuilder.Panel(content, "Totals", UiPlace.TopLeft(Side, 12, Width, 64), Theme.Row, 16).Object;
        // The two labels share the strip without overlapping: this one stops 200 before the right
        // edge, exactly where the time label begins, which leaves the time 180 of width after its
        // margin of 20.
        chips.TotalMultiplierText = LayoutParts.PlainLabel(totals, "Multiplier", UiPlace.Inset(20, 0, 200, 0), "", 28, Theme.Text, UiAlignment.MiddleLeft);
        chips.TotalActiveTimeLeftText = LayoutParts.PlainLabel(totals, "TimeLeft", UiPlace.Inset(Width - 200, 0, 20, 0), "", 28, Theme.Gold, UiAlignment.MiddleRight);

        BuildBoostButton(content, ads);
        // The list begins at 88 + 76 + 12 = 176, under the boost button, and fills the rest of the
        // content. Its rows are stacked in the order they are added below, so moving a block of
        // code moves it on the screen.
        var list = UiBuilder.ScrollList(content, "List", UiPlace.Inset(Side, BoostTop + BoostHeight + 12, Side, 0), 10);
        list.Content!.Object.GetComponent<UiVerticalLayout>()!.Padding = new UiPadding(0, 0, 0, 24);
        var rows = list.Content.Object;
        LayoutParts.ListHeading(rows, "RunningTitle", "Running");
        chips.ActiveHorizontalChipListContainer = LayoutParts.ListStack(rows, "Active", ElementSpacing);
        var empty = UiBuilder.Panel(rows, "NoActiveChips", UiPlace.Size(0, 64), Theme.Row.WithAlpha(0.6f), 16);
        empty.AcceptsTaps = false;
        // The list's layout goes by the preferred height, so it repeats the 64 of the panel's own
        // place; change the two together.
        empty.Object.AddComponent<UiLayoutElement>().PreferredHeight = 64;
        LayoutParts.PlainLabel(empty.Object, "Text", UiPlace.Inset(20, 0, 20, 0), "Nothing runs: use a chip below", 24, Theme.MutedText, UiAlignment.MiddleCenter);
        // Stands between the running stack and the inventory heading. The component gets the whole
        // object, text included, so that one switch shows or hides the line.
        chips.NoActiveChipsElement = empty.Object;
        LayoutParts.ListHeading(rows, "InventoryTitle", "Inventory");
        chips.InventoryHorizontalChipListContainer = LayoutParts.ListStack(rows, "Inventory", ElementSpacing);

        // The templates are models to be copied, not parts of the panel: none is placed under the
        // content here, and they are left inactive.
        chips.horizontalChipListTemplate = RowTemplate();
        chips.chipElementTemplate = ChipTemplate();
        chips.shopElementTemplate = ShopTemplate();
        chips.bpsAdOfferTemplate = OfferTemplate("BPSOffer", chips.BPSChipSprite, s.bps, bps: true);
        chips.bpcAdOfferTemplate = OfferTemplate("BPCOffer", chips.BPCChipSprite, s.bpc, bps: false);
        chips.bpsAdActiveTemplate = RunningBoostTemplate("BPSBoost", chips.BPSChipSprite, s.bps);
        chips.bpcAdActiveTemplate = RunningBoostTemplate("BPCBoost", chips.BPCChipSprite, s.bpc);

        // Built after the list so that it is a later sibling and lies over the rows when it slides
        // up.
        BuildInfoPanel(content, chips);
        BuildButton(refs.MainPanel, chips, menu, panel);
        return panel;
    }

    /// <summary>
    /// Follows from the totals strip above: its top of 12, its height of 64 and a gap of 12 make
    /// 88.
    /// </summary>
    public const float BoostTop = 88;
    public const float BoostHeight = 76;
    public const string BoostButtonPath = ContentPath + "/BoostButton";

    /// <summary>
    /// The boost button under the totals: a ×2 BPS boost when none runs, then the boost's window. Its fill shows the
    /// boost's time left over its longest, with the open text on the left and "Collect" with the time left on the right.
    /// </summary>
    private static void BuildBoostButton(SceneObject content, AdControl? ads)
    {
        var button = UiBuilder.Button(content, "BoostButton", UiPlace.TopLeft(Side, BoostTop, Width, BoostHeight), "", null, Theme.Row, 16, 26);
        button.AddLayoutListener(static () => AdControl.script?.AdBoostButtonPressed());
        var face = button.Object;
        // The caption that came with the button is switched off because three labels of its own
        // replace it. The fill is added before those labels, so that they are drawn over it.
        face.Find("Label")!.SetActive(false);
        var fill = UiBuilder.Panel(face, "Fill", UiPlace.Inset(4, 4, 4, 4), Theme.Violet.WithAlpha(0.55f), 13);
        fill.AcceptsTaps = false;
        fill.Type = UiImageType.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        // A filled image with amount 0 draws nothing, so the button looks empty until a boost's
        // share of time is written here; 0.5 would colour its left or right half.
        fill.FillAmount = 0;
        // The open text keeps to the left half and the other two to the right half, with "Collect"
        // in the upper part and the time left in the lower.
        var open = LayoutParts.PlainLabel(face, "OpenText", UiPlace.Inset(20, 4, Width / 2, 4), s_boostOpen, 24, Theme.Text, UiAlignment.MiddleLeft);
        var collect = LayoutParts.PlainLabel(face, "Collect", UiPlace.Inset(Width / 2, 4, 20, 36), GameStrings.Get.collect, 26, Theme.PaleGreen, UiAlignment.MiddleRight);
        var left = LayoutParts.PlainLabel(face, "TimeLeft", UiPlace.Inset(Width / 2, 38, 20, 4), "00:00:00", 22, Theme.Gold, UiAlignment.MiddleRight);
        // The button is complete at this point and its tap goes through AdControl.script, not
        // through this argument. What is skipped is handing over the parts, so the fill and the
        // texts then keep their starting values.
        if (ads is null) return;
        ads.ChipAdBonusButton = button;
        ads.ChipAdButtonText = collect;
        ads.ChipAdOpenText = open;
        ads.ChipAdFillMask = fill;
        ads.ChipAdTimeLeftTexts = [left];
    }

    /// <summary>
    /// Read once, when the class is initialised, unlike the strings in Build, which are read at
    /// each call. The tag between the two parts puts them on separate lines.
    /// </summary>
    private static readonly string s_boostOpen = GameStrings.Get.boost + "<br>" + GameStrings.Get.bps;

    /// <summary>The info panel: the chip's picture, titles and effect, and a Use button (a chip) or a Collect button (a boost offer).</summary>
    private static void BuildInfoPanel(SceneObject content, ChipsControl chips)
    {
        var (info, animator) = LayoutParts.InfoSheet(content, "InfoPanel", InfoHeight);
        info.Find("Face")!.GetComponent<UiImage>()!.Color = Theme.Row;
        // The component opens and closes the sheet through this animator, which the sheet's
        // builder returns together with the object.
        chips.infoPanelAnimator = animator;
        var picture = UiBuilder.Image(info, "ChipImage", UiPlace.TopLeft(24, 24, 140, 140), chips.BPSChipSprite);
        picture.AcceptsTaps = false;
        picture.PreserveAspect = true;
        chips.infoChipImage = picture;
        chips.infoMultiplierText = LayoutParts.PlainLabel(info, "Multiplier", UiPlace.TopLeft(24, 164, 140, 44), "", 32, Theme.Gold, UiAlignment.MiddleCenter);
        chips.infoChipTitleText = LayoutParts.PlainLabel(info, "ChipTitle", UiPlace.TopLeft(24, 206, 140, 36), "", 24, Theme.MutedText, UiAlignment.MiddleCenter);
        // The right column starts at 190, clear of the picture that ends at 164. The title gives
        // up 90 on its right for the Close button, which takes 16 + 60 = 76; the description lies
        // lower and can run wider.
        chips.infoTitleText = LayoutParts.PlainLabel(info, "Title", UiPlace.TopLeft(190, 24, Width - 190 - 90, 52), "", 36, Theme.Text, UiAlignment.MiddleLeft);
        chips.infoDescriptionText = LayoutParts.PlainLabel(info, "Description", UiPlace.TopLeft(190, 84, Width - 190 - 24, 110), "", 28, Theme.Text, UiAlignment.UpperLeft);
        UiBuilder.Button(info, "Close", UiPlace.Anchored(new Vector2(1, 0), -16, 16, 60, 60), "×", chips.HideInfoPanel, Theme.Neutral, 30, 34);

        // The "Chip" and "Ad" parts occupy the same rectangle, so one of them at a time should be
        // active. The sheet starts with the Use button; to show an offer, switch both, or the two
        // buttons lie on top of each other.
        var chipPart = UiBuilder.Rect(info, "Chip", UiPlace.TopLeft(190, 220, Width - 190 - 24, 86)).Object;
        UiBuilder.Button(chipPart, "Use", UiPlace.Fill, "Use", chips.UseSelectedChip, Theme.Green, 20, 32);
        chips.infoNonAdPanel = chipPart;
        var adPart = UiBuilder.Rect(info, "Ad", UiPlace.TopLeft(190, 220, Width - 190 - 24, 86)).Object;
        UiBuilder.Button(adPart, "Collect", UiPlace.Fill, GameStrings.Get.collect, chips.UseSelectedAdChip, Theme.Violet, 20, 32);
        chips.infoAdPanel = adPart;
        adPart.SetActive(false);
    }

    /// <summary>
    /// The main screen's button, the last of the right-edge column: below the icons of the labs that run. It pulses
    /// while nothing runs.
    /// </summary>
    private static void BuildButton(SceneObject mainPanel, ChipsControl chips, MenuControl menu, Panel panel)
    {
        // Uses the column of lab icons if it is there already; otherwise makes a bare one, a
        // single button in size and 4 from the right edge, so the chips button has a parent either
        // way.
        var column = mainPanel.Find(ResearchPanelLayout.IconsName)
            ?? UiBuilder.Rect(mainPanel, ResearchPanelLayout.IconsName, UiPlace.TopLeft(Screen.CanvasWidth - ButtonSize - 4, 66, ButtonSize, ButtonSize)).Object;
        var button = UiBuilder.Button(column, ButtonName, UiPlace.Size(ButtonSize, ButtonSize), "",
            () => menu.ShowPanelWithoutTransition(panel), Theme.Surface.WithAlpha(0.9f), ButtonSize / 2);
        // The preferred size repeats the button's own size for a column that arranges its children
        // by layout.
        var size = button.Object.AddComponent<UiLayoutElement>();
        size.PreferredWidth = ButtonSize;
        size.PreferredHeight = ButtonSize;
        // Puts the button below the icons that are in the column now; an icon added afterwards
        // would have to be placed before it to keep this order.
        button.Object.SetAsLastSibling();
        var picture = UiBuilder.Image(button.Object, "Picture", UiPlace.Center(0, 0, ButtonSize - 20, ButtonSize - 20), chips.BPSChipSprite);
        picture.AcceptsTaps = false;
        picture.PreserveAspect = true;
        // Swings between full size and 1.12 times it, so the 80-unit button grows to 89.6 and
        // back. The component receives the effect to start and stop it as chips begin and end.
        var pulse = button.Object.AddComponent<UIFX_Scale>();
        pulse.animationTime = 0.6f;
        pulse.loop = true;
        pulse.pingPong = true;
        pulse.fromScale = Vector2.One;
        pulse.toScale = new Vector2(1.12f, 1.12f);
        chips.mainScreenButtonAnimator = pulse;
    }

    /// <summary>
    /// One horizontal line of elements, as tall as an element. The preferred height lets a vertical
    /// stack reserve that room; the width of 0 is no measure of the row's contents.
    /// </summary>
    private static SceneObject RowTemplate()
    {
        var row = SceneObject.CreateTemplate("ChipRow");
        row.AddComponent<UiRect>().Place(UiPlace.Size(0, ElementHeight));
        var layout = row.AddComponent<UiHorizontalLayout>();
        layout.Spacing = ElementSpacing;
        row.AddComponent<UiLayoutElement>().PreferredHeight = ElementHeight;
        row.SetActive(false);
        return row;
    }

    /// <summary>A chip: its picture with the multiplier over it, its kind, its minutes, and "{0} left" or its bar and time left.</summary>
    private static SceneObject ChipTemplate()
    {
        var (template, face) = Element("Chip");
        var element = template.AddComponent<ChipElement>();
        // A gold panel 4 larger than the element on each side, with its corner radius raised by
        // the same 4 from the face's 16. Element has already added the face, so this has to be
        // moved to index 0 to lie behind it; only the frame then shows.
        var selected = UiBuilder.Panel(template, "Selected", UiPlace.Inset(-4, -4, -4, -4), Theme.Gold, 20);
        selected.AcceptsTaps = false;
        selected.Object.SetActive(false);
        selected.Object.SetSiblingIndex(0);
        element.SelectedImage = selected.Object;
        element.button = template.GetComponent<UiButton>();
        // Starts without a sprite because this one template serves the different kinds of chip;
        // the element receives the image to fill in.
        var picture = UiBuilder.Image(face, "Picture", UiPlace.TopLeft(32, 8, 96, 96), null);
        picture.AcceptsTaps = false;
        picture.PreserveAspect = true;
        element.ChipImage = picture;
        element.MultiplierText = LayoutParts.PlainLabel(face, "Multiplier", UiPlace.TopLeft(80, 72, 76, 34), "", 26, Theme.Gold, UiAlignment.MiddleRight);
        element.ChipTitleText = LayoutParts.PlainLabel(face, "Title", UiPlace.TopLeft(4, 104, ElementWidth - 8, 30), "", 24, Theme.Text, UiAlignment.MiddleCenter);
        element.DurationText = LayoutParts.PlainLabel(face, "Duration", UiPlace.TopLeft(4, 132, ElementWidth - 8, 28), "", 22, Theme.MutedText, UiAlignment.MiddleCenter);
        // Shares its space with the bar and the time label below: this text spans 160 to 190, the
        // bar 164 to 174 and the time 174 to 198. A chip in the inventory uses the first and a
        // running one the other two, so the bar starts hidden and the texts empty.
        element.ChipsLeftText = LayoutParts.PlainLabel(face, "Left", UiPlace.TopLeft(4, 160, ElementWidth - 8, 30), "", 22, Theme.Green, UiAlignment.MiddleCenter);
        var bar = UiBuilder.Panel(face, "Bar", UiPlace.TopLeft(12, 164, ElementWidth - 24, 10), Theme.Border, 5).Object;
        var fill = UiBuilder.Panel(bar, "Fill", UiPlace.Fill, Theme.Green, 5);
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.AcceptsTaps = false;
        bar.GetComponent<UiImage>()!.AcceptsTaps = false;
        element.ProgressBar = bar;
        element.ProgressFill = fill;
        bar.SetActive(false);
        element.TimeLeftText = LayoutParts.PlainLabel(face, "TimeLeft", UiPlace.TopLeft(4, 174, ElementWidth - 8, 24), "", 20, Theme.Text, UiAlignment.MiddleCenter);
        // These four can hold long texts in a narrow element, so they may shrink, down to size 12.
        // The fields are nullable but were all assigned just above, which is why the loop can
        // assert that they are set.
        foreach (var text in (ReadOnlySpan<UiText?>)[element.TimeLeftText, element.DurationText, element.ChipsLeftText, element.ChipTitleText])
        {
            text!.AutoSize = true;
            text.MinFontSize = 12;
        }
        return template;
    }

    /// <summary>The shop entry: its button opens the diamond shop at its boosts.</summary>
    private static SceneObject ShopTemplate()
    {
        var (template, face) = Element("Shop");
        // The shop is looked up at the tap, and without one the tap does nothing. This template
        // has no ChipElement, since it stands for no chip.
        template.GetComponent<UiButton>()!.AddLayoutListener(static () => PremiumControl.script?.JumpToHeader(PremiumControl.HeaderCategoryTypes.Boosts, 0));
        LayoutParts.PlainLabel(face, "Plus", UiPlace.TopLeft(0, 20, ElementWidth, 90), "+", 72, Theme.Gold, UiAlignment.MiddleCenter);
        LayoutParts.PlainLabel(face, "Title", UiPlace.TopLeft(4, 120, ElementWidth - 8, 60), "More boosts", 24, Theme.Text, UiAlignment.MiddleCenter);
        return template;
    }

    /// <summary>A boost offer: a ×2 boost of two hours, collected from the info panel.</summary>
    private static SceneObject OfferTemplate(string name, Sprite? sprite, string kind, bool bps)
    {
        var (template, face) = Element(name);
        var element = template.AddComponent<ChipElement>();
        var button = template.GetComponent<UiButton>()!;
        // The flag picks which offer the info panel opens for; the sprite and the kind's name come
        // in separately, so the caller must pass all three for the same boost.
        button.AddLayoutListener(bps ? element.ShowBPSAdPanel : element.ShowBPCAdPanel);
        var picture = UiBuilder.Image(face, "Picture", UiPlace.TopLeft(32, 8, 96, 96), sprite);
        picture.AcceptsTaps = false;
        picture.PreserveAspect = true;
        // "X2" here and the 120 minutes below are display text only. They do not set the boost's
        // strength or length, so they have to be kept in step with the values that do.
        LayoutParts.PlainLabel(face, "Multiplier", UiPlace.TopLeft(80, 72, 76, 34), "X2", 26, Theme.Gold, UiAlignment.MiddleRight);
        LayoutParts.PlainLabel(face, "Title", UiPlace.TopLeft(4, 104, ElementWidth - 8, 30), kind, 24, Theme.Text, UiAlignment.MiddleCenter);
        LayoutParts.PlainLabel(face, "Duration", UiPlace.TopLeft(4, 132, ElementWidth - 8, 28), Utilities.NormalizeMinutesString(120), 22, Theme.MutedText, UiAlignment.MiddleCenter);
        LayoutParts.PlainLabel(face, "Free", UiPlace.TopLeft(4, 160, ElementWidth - 8, 30), GameStrings.Get.collect, 22, Theme.Violet, UiAlignment.MiddleCenter);
        return template;
    }

    /// <summary>A running production boost: its picture, kind, bar and time left.</summary>
    private static SceneObject RunningBoostTemplate(string name, Sprite? sprite, string kind)
    {
        var (template, face) = Element(name);
        var element = template.AddComponent<AdChipActiveElement>();
        var picture = UiBuilder.Image(face, "Picture", UiPlace.TopLeft(32, 8, 96, 96), sprite);
        picture.AcceptsTaps = false;
        picture.PreserveAspect = true;
        LayoutParts.PlainLabel(face, "Multiplier", UiPlace.TopLeft(80, 72, 76, 34), "X2", 26, Theme.Gold, UiAlignment.MiddleRight);
        LayoutParts.PlainLabel(face, "Title", UiPlace.TopLeft(4, 104, ElementWidth - 8, 30), kind, 24, Theme.Text, UiAlignment.MiddleCenter);
        LayoutParts.PlainLabel(face, "Boost", UiPlace.TopLeft(4, 132, ElementWidth - 8, 28), "Boost", 22, Theme.MutedText, UiAlignment.MiddleCenter);
        // Uses the chip template's places for its bar and time, so both kinds line up in a row,
        // but the bar is visible from the start because this element stands for a boost that is
        // running.
        var bar = UiBuilder.Panel(face, "Bar", UiPlace.TopLeft(12, 164, ElementWidth - 24, 10), Theme.Border, 5).Object;
        bar.GetComponent<UiImage>()!.AcceptsTaps = false;
        var fill = UiBuilder.Panel(bar, "Fill", UiPlace.Fill, Theme.Violet, 5);
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.AcceptsTaps = false;
        element.ChipProgressBarFill = fill;
        element.ChipProgressBarText = LayoutParts.PlainLabel(face, "TimeLeft", UiPlace.TopLeft(4, 174, ElementWidth - 8, 24), "", 20, Theme.Text, UiAlignment.MiddleCenter);
        return template;
    }

    /// <summary>An element's template: a button of the element's size with its face.</summary>
    private static (SceneObject Template, SceneObject Face) Element(string name)
    {
        // The root carries the button and the layout size, while the visible parts go into the
        // face, which callers get back for that purpose. The button's target image is the face, as
        // the root's own image is clear. The template ends inactive so that the model itself is
        // not shown.
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<UiRect>().Place(UiPlace.Size(ElementWidth, ElementHeight));
        var background = template.AddComponent<UiImage>();
        background.Color = Color.Clear;
        var button = template.AddComponent<UiButton>();
        var face = UiBuilder.Panel(template, "Face", UiPlace.Fill, Theme.Row, 16);
        button.TargetImage = face;
        var size = template.AddComponent<UiLayoutElement>();
        size.PreferredWidth = ElementWidth;
        size.PreferredHeight = ElementHeight;
        template.SetActive(false);
        return (template, face.Object);
    }

}
