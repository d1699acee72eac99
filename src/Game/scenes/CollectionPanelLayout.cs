/*
 * Builds the evolved bacteria's panel in code and wires it to the controls that run it. Build
 * makes the panel, its two tab buttons and two overlapping pages, then BuildSummary and
 * BuildCollection fill the pages and store the labels, icons, checkmarks and row template in
 * RelicsControl and BacteriaCollectionsControl. Those controls hold the shared state: texts are
 * created empty and marks in their inactive colour, to be set later through the stored references.
 * SummaryPageRefresh, attached to the summary page, asks RelicsControl to redraw each time that
 * page is enabled.
 */
using System.Numerics;
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Research;

namespace Bacteria.Scenes;

/// <summary>
/// The evolved bacteria's top panel, opened from the evolution lab, with two tabs. The first: what the active set
/// adds, a line per stat with its label, its value and three marks (the planet's weakness, the collection, the
/// cap). The second: the species collection, fifteen rows of five rarity cells with each species' factor, and a
/// checkmark over and under each rarity's column that lights once every species has that rarity. Places are in
/// canvas units.
/// </summary>
public static class CollectionPanelLayout
{
    public const string PanelName = "CollectionPanel";
    /// <summary>
    /// The last segments of these paths repeat the object names passed as literals in Build and
    /// BuildCollection. Renaming an object there without changing its path here leaves the path
    /// pointing at nothing.
    /// </summary>
    public const string PanelPath = "Canvas/TopPanels/" + PanelName;
    public const string ContentPath = PanelPath + "/Content";
    public const string CurrentTab = ContentPath + "/CurrentTab";
    public const string CollectionTab = ContentPath + "/CollectionTab";
    public const string CurrentPage = ContentPath + "/Current";
    public const string CollectionPage = ContentPath + "/Collection";
    public const string GridPath = CollectionPage + "/Grid/Viewport/Content";

    public const float SummaryLineHeight = 60;
    public const float RowHeight = 72;
    public const float CellSize = 64;
    public const float CellGap = 8;
    public const float NameWidth = 170;
    public const float HeaderHeight = 64;

    private const float Side = 20;
    private const float Width = Screen.CanvasWidth - (2 * Side);
    private const float TabTop = 10;
    private const float TabHeight = 64;
    /// <summary>
    /// 10 + 64 + 12 = 86, so the pages start 12 units under the tabs.
    /// </summary>
    private const float PageTop = TabTop + TabHeight + 12;

    /// <summary>The left edge of rarity column <paramref name="rarity"/> inside a row.</summary>
    public static float CellX(int rarity) => NameWidth + 8 + (rarity * (CellSize + CellGap));

    /// <summary>
    /// Throws ArgumentNullException when refs, relics or collections is null, before anything is
    /// created. The panel returned is the same one stored in relics.collectionPanel.
    /// </summary>
    public static Panel Build(MainSceneRefs refs, RelicsControl relics, BacteriaCollectionsControl collections, UpgradeControl upgrades)
    {
        ArgumentNullException.ThrowIfNull(refs);
        ArgumentNullException.ThrowIfNull(relics);
        ArgumentNullException.ThrowIfNull(collections);
        var s = GameStrings.Get;
        var panel = PanelLayout.CreateTopPanel(refs, PanelName, s.evolved_bact);
        var content = PanelLayout.Content(panel);

        // Two tabs and the 12-unit gap between them together span Width exactly.
        float tabWidth = (Width - 12) / 2;
        collections.currentBacteriaButtonImage = Tab(content, "CurrentTab", Side, tabWidth, s.bonuses, panel.ShowCurrentBacteriaPanel);
        collections.bacteriaCollectionButtonImage = Tab(content, "CollectionTab", Side + tabWidth + 12, tabWidth, s.bacteria_collection, panel.ShowBacteriaCollectionPanel);
        // The starting look marks the first tab as the selected one; both images must already be
        // stored in collections by this point.
        Panel.SetTabLook(upgrades, collections.currentBacteriaButtonImage, true);
        Panel.SetTabLook(upgrades, collections.bacteriaCollectionButtonImage, false);

        // Both pages take the same area below the tabs, so only one can be shown at a time; the
        // animator added below is given both of them to switch.
        var current = UiBuilder.Rect(content, "Current", UiPlace.Inset(0, PageTop, 0, 0)).Object;
        BuildSummary(current, relics);
        var collection = UiBuilder.Rect(content, "Collection", UiPlace.Inset(0, PageTop, 0, 0)).Object;
        BuildCollection(collection, collections);

        panel.panelContent = content;
        var tabs = content.AddComponent<Animator>();
        // The order of the pages matters: the summary comes first and the collection second,
        // matched to the parameter that says whether the collection is showing.
        tabs.Controller = LayoutParts.TabController("CollectionTabs", Panel.IsCollectionParameter, current, collection);
        panel.contentAnimator = tabs;
        relics.collectionPanel = panel;
        return panel;
    }

    /// <summary>
    /// The returned image is kept by the caller, because the tab's look is changed through it.
    /// </summary>
    private static UiImage Tab(SceneObject content, string name, float x, float width, string label, Action onClick)
    {
        var image = UiBuilder.Panel(content, name, UiPlace.TopLeft(x, TabTop, width, TabHeight), Theme.Row, 18);
        image.Object.AddComponent<UiCanvasGroup>();
        image.Object.AddComponent<UiButton>().AddLayoutListener(onClick);
        var text = LayoutParts.PlainLabel(image.Object, "Label", UiPlace.Inset(14, 0, 14, 0), label, 26, Theme.Text, UiAlignment.MiddleCenter);
        text.AutoSize = true;
        text.MinFontSize = 16;
        return image;
    }

    /// <summary>The first tab: a line per stat, its label on the left, its value and its three marks on the right.</summary>
    private static void BuildSummary(SceneObject page, RelicsControl relics)
    {
        // The extra 16 units leave 8 above the first line and 8 below the last, which is why line
        // i starts at 8 + i * 60.
        var lines = UiBuilder.Panel(page, "Lines", UiPlace.TopLeft(Side, 0, Width, (RelicsControl.SUMMARY_LINES * SummaryLineHeight) + 16), Theme.Row, 18).Object;
        lines.GetComponent<UiImage>()!.AcceptsTaps = false;
        for (int i = 0; i < RelicsControl.SUMMARY_LINES; i++)
        {
            var line = UiBuilder.Rect(lines, "Line" + I(i), UiPlace.TopLeft(0, 8 + (i * SummaryLineHeight), Width, SummaryLineHeight)).Object;
            if (i % 2 == 1) UiBuilder.Panel(line, "Stripe", UiPlace.Inset(8, 2, 8, 2), Theme.Surface.WithAlpha(0.35f), 10).AcceptsTaps = false;
            // The right inset of 330 keeps the label clear of the value, which is 170 wide and
            // ends 156 from the right edge, so it begins 326 from it.
            relics.panelBonusLabels[i] = LayoutParts.FittedLabel(line, "Label", UiPlace.Inset(20, 0, 330, 0), "", 26, Theme.Text, UiAlignment.MiddleLeft);
            relics.panelBonusTexts[i] = LayoutParts.FittedLabel(line, "Value", UiPlace.Anchored(new Vector2(1, 0.5f), -156, 0, 170, SummaryLineHeight), "", 26, Theme.Text,
                UiAlignment.MiddleRight);
            for (int k = 0; k < 3; k++)
            {
                // The marks run left to right with their right edges 104, 60 and 16 units from the
                // line's end. The leftmost reaches 140, leaving 16 units between it and the value.
                var icon = UiBuilder.Image(line, "Icon" + I(k), UiPlace.Anchored(new Vector2(1, 0.5f), -16 - ((2 - k) * 44), 0, 36, 36), RelicArt.SummaryIcon(k));
                icon.AcceptsTaps = false;
                icon.Color = RelicsControl.bacteriaStatsIconDisabledColor;
                relics.panelBonusIcons[i][k] = icon;
            }
        }
        page.AddComponent<SummaryPageRefresh>();
    }

    /// <summary>The second tab: the rarities' header with their checkmarks, the grid of species rows, and the second checkmarks under it.</summary>
    private static void BuildCollection(SceneObject page, BacteriaCollectionsControl collections)
    {
        // Emptied first so that building again does not leave the previous panel's checkmarks
        // ahead of the new ones.
        collections.RarityCheckmarkImages.Clear();
        var header = UiBuilder.Rect(page, "Header", UiPlace.TopLeft(Side, 0, Width, HeaderHeight)).Object;
        var footer = UiBuilder.Rect(page, "Footer", UiPlace.Anchored(new Vector2(0, 1), Side, 0, Width, 48)).Object;
        var checks = new UiImage[10];
        for (int r = 0; r < 5; r++)
        {
            // Columns follow the numeric order of the enum, 0 to 4. A rarity without a title falls
            // back to its enum name, but each one needs an entry in rarityColors, which is indexed
            // directly.
            var rarity = (RelicsControl.relics_rarity)r;
            string title = RelicsControl.rarityTitles.TryGetValue(rarity, out string? t) ? t : rarity.ToString();
            LayoutParts.FittedLabel(header, "Rarity" + I(r), UiPlace.TopLeft(CellX(r) - 4, 0, CellSize + 8, 28), title, 16, RelicsControl.rarityColors[rarity]);
            // Header and footer marks are interleaved: rarity r has its upper mark at 2r and its
            // lower at 2r + 1, so rarity 3 owns entries 6 and 7. Code that reads the list has to
            // keep to this order.
            checks[2 * r] = Check(header, "Check" + I(r), CellX(r) + ((CellSize - 30) / 2), 30);
            checks[(2 * r) + 1] = Check(footer, "Check" + I(r), CellX(r) + ((CellSize - 30) / 2), 9);
        }
        collections.RarityCheckmarkImages.AddRange(checks);

        // The side inset equals the header's and footer's left offset, so CellX lines up in all
        // three. The bottom inset of 52 clears the 48-unit footer by 4.
        var grid = UiBuilder.ScrollList(page, "Grid", UiPlace.Inset(Side, HeaderHeight, Side, 52), 6);
        grid.Content!.Object.GetComponent<UiVerticalLayout>()!.Padding = new UiPadding(0, 0, 0, 12);
        collections.BacteriaRowContainerTransform = grid.Content.Object;
        // The grid is left without rows here; the control receives the container and the template
        // to make them from.
        collections.bacteriaRowTemplate = RowTemplate();
    }

    private static UiImage Check(SceneObject parent, string name, float x, float y)
    {
        var check = UiBuilder.Image(parent, name, UiPlace.TopLeft(x, y, 30, 30), RelicArt.Checkmark());
        check.AcceptsTaps = false;
        check.Color = BacteriaCollectionsControl.checkmarkInactiveColor;
        return check;
    }

    /// <summary>The template of a species row: its name, five cells (a frame of the rarity's colour, the species' picture, the level badge), its factor and the factor's icon.</summary>
    private static SceneObject RowTemplate()
    {
        var row = SceneObject.CreateTemplate("Species");
        row.AddComponent<UiRect>().Place(UiPlace.Size(0, RowHeight));
        // The layout that stacks the rows takes its height from this element.
        row.AddComponent<UiLayoutElement>().PreferredHeight = RowHeight;
        UiBuilder.Panel(row, "Back", UiPlace.Fill, Theme.Row, 14).AcceptsTaps = false;
        var view = row.AddComponent<BacteriaCollectionRow>();
        view.BacteriaNameText = LayoutParts.FittedLabel(row, "Name", UiPlace.TopLeft(12, 0, NameWidth - 8, RowHeight), "", 22, Theme.Text, UiAlignment.MiddleLeft);
        for (int r = 0; r < 5; r++)
        {
            var colour = RelicsControl.rarityColors[(RelicsControl.relics_rarity)r];
            var frame = UiBuilder.Panel(row, "Cell" + I(r), UiPlace.TopLeft(CellX(r), (RowHeight - CellSize) / 2, CellSize, CellSize), colour.WithAlpha(0.55f), 12);
            frame.AcceptsTaps = false;
            // Covers all but a 3-unit rim of the frame, so the rarity's colour shows as a border
            // around the picture.
            UiBuilder.Panel(frame.Object, "Inner", UiPlace.Inset(3, 3, 3, 3), Theme.Surface, 10).AcceptsTaps = false;
            var picture = UiBuilder.Image(frame.Object, "Picture", UiPlace.Inset(6, 6, 6, 6), null);
            picture.AcceptsTaps = false;
            picture.PreserveAspect = true;
            var cell = frame.Object.AddComponent<CollectedRelic>();
            cell.RelicImage = picture;
            (cell.Badge, cell.BadgeText) = RelicPopupLayouts.Badge(frame.Object, new Vector2(1, 1), 0, 0, 26);
            // Slots are added in rarity order, so a slot's index is its rarity.
            view.BacteriaSlots.Add(cell);
        }
        // CellX(5) is where a sixth column would begin, 538. Taking off the gap gives the last
        // cell's right edge, 530, and the icon starts 6 units after it, at 536.
        float factorX = CellX(5) - CellGap + 6;
        var icon = UiBuilder.Image(row, "FactorIcon", UiPlace.TopLeft(factorX, (RowHeight - 26) / 2, 26, 26), RelicArt.SummaryIcon(1));
        icon.AcceptsTaps = false;
        view.bacteriaMultiplierIcon = icon;
        // Takes whatever width is left after the icon, wrapping and shrinking to size 12 at the
        // least to fit a long factor.
        var factor = UiBuilder.Text(row, "Factor", UiPlace.Inset(factorX + 30, 4, 8, 4), "", 22, UiAlignment.MiddleCenter, Theme.Gold);
        factor.AcceptsTaps = false;
        factor.Wrap = true;
        factor.AutoSize = true;
        factor.MinFontSize = 12;
        view.BacteriaMultiplierText = factor;
        return row;
    }

    private static string I(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The summary tab redraws its lines whenever it comes into view, so that it shows the set as it is.</summary>
public sealed class SummaryPageRefresh : Behaviour
{
    /// <summary>
    /// Does nothing while RelicsControl.script is null, so the page can be enabled before that
    /// control exists.
    /// </summary>
    protected override void OnEnable() => RelicsControl.script?.RefreshCollectionRelicTotalBonusText();
}
