/*
 * Builds the objects of the minerals panel in code and stores references to them in
 * MineralControl, MeltingControl and the element components, which use them at run time. Build
 * makes the panel, its two tabs and the two pages that share one area, then an animator controller
 * that is given both pages. The page builders also make inactive templates for grid rows, cells,
 * recipes and ingredients. AddButton needs the panel that Build returns, while AddCurrentMineral
 * fills two more fields of the same MineralControl on another panel's list. MineralsButtonLock
 * keeps the opening button in step with whether minerals can be found.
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
/// The minerals panel, a top panel with two tabs. The raw tab: the total line, the grid of minerals four to a row
/// (gem, name, bonus; a black silhouette until found), the separator, the section titles and the grid of fusion
/// results, and the info panel that slides up from the foot. The fusion tab: the recipe rows, and the objects shown
/// while fusion is not available or no recipe is left. It opens from the Minerals button of the planets panel,
/// padlocked until minerals can be found. Places are in canvas units.
/// </summary>
public static class MineralsPanelLayout
{
    public const string PanelName = "MineralsPanel";
    public const string ButtonName = "MineralsButton";

    public const float CellWidth = 150;
    public const float CellHeight = 190;
    /// <summary>
    /// A recipe row reserves room for four ingredients of this width, so a change here also moves
    /// and narrows the title, bonus and button on its right.
    /// </summary>
    public const float IngredientWidth = 92;
    public const float IngredientHeight = 112;
    public const float RecipeHeight = 196;
    public const float InfoHeight = 300;

    /// <summary>
    /// The margin left and right of the tabs, lists and notes; Width is what remains of the canvas
    /// between the two margins.
    /// </summary>
    private const float Side = 20;
    private const float Width = Screen.CanvasWidth - (2 * Side);
    private const float TabTop = 10;
    private const float TabHeight = 64;
    /// <summary>
    /// The pages begin 12 units below the tabs: 10 + 64 + 12 = 86. The info panel's position is
    /// worked out from this too.
    /// </summary>
    private const float PageTop = TabTop + TabHeight + 12;

    /// <summary>
    /// These paths repeat the object names used while building, so a renamed object needs its path
    /// changed as well. The "List/Viewport/Content" part follows the objects inside a scroll list.
    /// </summary>
    public const string PanelPath = "Canvas/TopPanels/" + PanelName;
    public const string ContentPath = PanelPath + "/Content";
    public const string RawPage = ContentPath + "/Raw";
    public const string FusionPage = ContentPath + "/Fusion";
    public const string RawList = RawPage + "/List/Viewport/Content";
    public const string RecipeList = FusionPage + "/List/Viewport/Content";
    public const string InfoPath = RawPage + "/InfoPanel";
    public const string MineralsTab = ContentPath + "/MineralsTab";
    public const string FusionTab = ContentPath + "/FusionTab";

    /// <summary>
    /// Creates the panel and wires it in one pass. The pages must exist before the tab controller
    /// is made, because the controller is given both of them.
    /// </summary>
    public static Panel Build(MainSceneRefs refs, MineralControl minerals, MeltingControl melting, UpgradeControl upgrades)
    {
        ArgumentNullException.ThrowIfNull(refs);
        ArgumentNullException.ThrowIfNull(minerals);
        ArgumentNullException.ThrowIfNull(melting);
        var s = GameStrings.Get;
        var panel = PanelLayout.CreateTopPanel(refs, PanelName, s.minerals);
        var content = PanelLayout.Content(panel);
        // The gems are drawn when an element first shows one.
        minerals.mineralSpriteFactory = GameArt.Mineral;

        // The tabs split Width with a gap of 12, so the second starts at Side + tabWidth + 12 and
        // ends exactly on the right margin. With a Width of 680, each tab would be 334 wide.
        float tabWidth = (Width - 12) / 2;
        minerals.mineralsButtonImage = Tab(content, "MineralsTab", Side, tabWidth, s.minerals, panel.ShowMineralsListPanel);
        minerals.fusionButtonImage = Tab(content, "FusionTab", Side + tabWidth + 12, tabWidth, "Fusion", panel.ShowFusionPanel);
        // The raw tab is marked as selected and the fusion tab as not, so the tabs have a definite
        // look before the first tap.
        Panel.SetTabLook(upgrades, minerals.mineralsButtonImage, true);
        Panel.SetTabLook(upgrades, minerals.fusionButtonImage, false);

        // Both pages take the same inset below the tabs and so lie over each other; the animator
        // set up below is what switches between them.
        var raw = UiBuilder.Rect(content, "Raw", UiPlace.Inset(0, PageTop, 0, 0)).Object;
        BuildRawPage(raw, minerals);
        var fusion = UiBuilder.Rect(content, "Fusion", UiPlace.Inset(0, PageTop, 0, 0)).Object;
        BuildFusionPage(fusion, melting);

        panel.panelContent = content;
        var tabs = content.AddComponent<Animator>();
        tabs.Controller = LayoutParts.TabController("MineralTabs", Panel.FusionSelectedParameter, raw, fusion);
        panel.contentAnimator = tabs;
        return panel;
    }

    /// <summary>
    /// The Minerals button on the planets panel's title line: it opens the minerals panel, and is padlocked while
    /// minerals cannot be found (fewer than 7 planets destroyed and no Black Hole, or the event game).
    /// </summary>
    public static UiButton AddButton(Panel planets, Panel minerals)
    {
        ArgumentNullException.ThrowIfNull(planets);
        var button = UiBuilder.Button(planets.Object, ButtonName, UiPlace.Anchored(new Vector2(1, 0), -16, 8, 220, 60), "", null, Theme.Violet, 18, 26);
        // The menu controller is looked up at the moment of the tap, not now, so the button can be
        // built before the controller exists; a tap while it is null does nothing.
        button.AddLayoutListener(() => MenuControl.script?.ShowTopPanel(minerals));
        var gem = UiBuilder.Image(button.Object, "Gem", UiPlace.TopLeft(10, 6, 48, 48), GameArt.Mineral(1));
        gem.AcceptsTaps = false;
        gem.PreserveAspect = true;
        // The label is found by the name the button builder gives it. The two null-forgiving marks
        // mean that a changed name would fail here with a null reference.
        var label = button.Object.Find("Label")!.GetComponent<UiText>()!;
        label.Text = GameStrings.Get.minerals;
        // The text starts at 62, which is 4 units past the right edge of the picture (10 + 48).
        label.GetComponent<UiRect>()!.Place(UiPlace.Inset(62, 0, 10, 0));
        label.Wrap = false;
        label.AutoSize = true;
        label.MinFontSize = 14;
        // The padlock has the same place and size as the gem, so the two must not be shown
        // together; MineralsButtonLock turns one on as it turns the other off.
        var padlock = UiBuilder.Image(button.Object, "Padlock", UiPlace.TopLeft(10, 6, 48, 48), GameArt.Padlock());
        padlock.AcceptsTaps = false;
        padlock.PreserveAspect = true;
        // The fields are filled after the component is added, so a refresh that runs on enabling
        // can still find them null; Refresh skips whichever are missing.
        var look = button.Object.AddComponent<MineralsButtonLock>();
        look.button = button;
        look.padlock = padlock.Object;
        look.gem = gem.Object;
        return button;
    }

    /// <summary>
    /// The gem's 110 units plus a margin of 11 above and below.
    /// </summary>
    public const float CurrentHeight = 132;

    /// <summary>
    /// The current planet's mineral on the planetary lab, at the foot of its list below the travels: the gem, its
    /// name and bonus, and the status with the chance the send option's scientists would give.
    /// </summary>
    public static void AddCurrentMineral(SceneObject rows, MineralControl minerals, Bacteria.Research.Research? send)
    {
        // The list and the mineral controller are required, but the research may be null and is
        // then stored on the element as null.
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(minerals);
        var row = UiBuilder.Panel(rows, "CurrentMineral", UiPlace.Size(0, CurrentHeight), Theme.Row, 16).Object;
        // The height is given twice, once as the rectangle's size and once as the preferred height
        // for a layout; both come from CurrentHeight and must stay equal.
        row.AddComponent<UiLayoutElement>().PreferredHeight = CurrentHeight;
        var element = row.AddComponent<MineralElement>();
        // Marks the element as the one for the current planet, as opposed to a cell of the grid;
        // the templates below leave this flag alone.
        element.isCurrentMineral = true;
        element.sendScientistsResearch = send;
        var gem = UiBuilder.Image(row, "Gem", UiPlace.TopLeft(14, 11, 110, 110), null);
        gem.AcceptsTaps = false;
        gem.PreserveAspect = true;
        element.mineralImage = gem;
        element.mineralTitleText = LayoutParts.PlainLabel(row, "Name", UiPlace.TopLeft(140, 12, 280, 40), "", 28, Theme.Text, UiAlignment.MiddleLeft);
        element.mineralTitleText.AutoSize = true;
        element.mineralTitleText.MinFontSize = 16;
        element.mineralBonusText = LayoutParts.PlainLabel(row, "Bonus", UiPlace.TopLeft(140, 56, 280, 34), "", 24, Theme.Gold, UiAlignment.MiddleLeft);
        // Name and bonus end at 140 + 280 = 420, so the status starts 10 units further on and
        // takes the rest of the row up to a right margin of 16.
        var status = LayoutParts.PlainLabel(row, "Status", UiPlace.Inset(430, 10, 16, 10), "", 22, Theme.MutedText, UiAlignment.MiddleRight);
        status.Wrap = true;
        status.AutoSize = true;
        status.MinFontSize = 14;
        element.mineralStatusText = status;
        // The controller receives both the element and the row that holds it, so it can reach the
        // contents and the whole row separately.
        minerals.currentElement = element;
        minerals.currentMineralHolder = row;
    }

    /// <summary>
    /// Fills the raw page from top to bottom and stores each part in the mineral controller. The
    /// grids stay empty here; the controller is given two containers and the templates for rows and
    /// cells.
    /// </summary>
    private static void BuildRawPage(SceneObject page, MineralControl minerals)
    {
        var s = GameStrings.Get;
        var total = UiBuilder.Panel(page, "Total", UiPlace.TopLeft(Side, 0, Width, 56), Theme.Row, 16).Object;
        minerals.totalBonusText = LayoutParts.PlainLabel(total, "Text", UiPlace.Inset(16, 0, 16, 0), "", 26, Theme.Gold, UiAlignment.MiddleCenter);
        minerals.totalBonusText.AutoSize = true;
        minerals.totalBonusText.MinFontSize = 16;

        // The list starts 12 units below the total line, which is 56 high, and scrolls beneath it
        // while the total stays in place.
        var list = UiBuilder.ScrollList(page, "List", UiPlace.Inset(Side, 68, Side, 0), 12);
        list.Content!.Object.GetComponent<UiVerticalLayout>()!.Padding = new UiPadding(0, 0, 0, 24);
        var rows = list.Content.Object;
        // The order of creation is the order down the list, since its content has a vertical
        // layout: raw title, raw grid, separator, fusion title, fused grid.
        minerals.rawTitle = LayoutParts.ListHeading(rows, "RawTitle", s.minerals);
        minerals.rawContainer = LayoutParts.ListStack(rows, "RawMinerals", 12);
        var line = UiBuilder.Panel(rows, "Separator", UiPlace.Size(0, 4), Theme.Border, 2);
        line.AcceptsTaps = false;
        line.Object.AddComponent<UiLayoutElement>().PreferredHeight = 4;
        minerals.separatorLine = line.Object;
        minerals.fusionTitle = LayoutParts.ListHeading(rows, "FusionTitle", s.found_by_fusion);
        minerals.resultContainer = LayoutParts.ListStack(rows, "FusedMinerals", 12);
        // The headings, the separator and the fused grid start hidden, so an empty list shows no
        // section titles. The raw grid's container is left out of this list and stays active.
        foreach (var o in (ReadOnlySpan<SceneObject?>)[minerals.rawTitle, minerals.separatorLine, minerals.fusionTitle, minerals.resultContainer]) o!.SetActive(false);

        // The width left over by a full row of cells is shared among the gaps between them. With a
        // Width of 680 and four cells of 150, 80 units remain for three gaps, about 26.7 each. The
        // division needs more than one mineral in a row.
        minerals.rowTemplate = RowTemplate("MineralRow", CellHeight, (Width - (MineralControl.MINERALS_IN_ROW * CellWidth)) / (MineralControl.MINERALS_IN_ROW - 1));
        minerals.mineralTemplate = CellTemplate();

        // The info panel, over the grid's foot.
        float top = PanelLayout.BodyArea.Height - PanelLayout.TitleHeight - PageTop - InfoHeight - 12;
        // The top value is measured from the page, not the panel, which is why the title height
        // and PageTop are taken off the body's height; the last 12 units are the gap left below
        // the info panel.
        var info = UiBuilder.Panel(page, "InfoPanel", UiPlace.TopLeft(Side, top, Width, InfoHeight), Theme.Border.WithAlpha(0.5f), 20).Object;
        // The face is 3 units smaller on each side than the panel behind it, so the panel's colour
        // shows as a thin border; the radius is smaller to match.
        UiBuilder.Panel(info, "Face", UiPlace.Inset(3, 3, 3, 3), Theme.Row, 18).AcceptsTaps = false;
        // The hidden offset is 300 + 40 = 340 units, more than the panel's height plus the gap of
        // 12 below it, so the whole panel moves past the foot. It must grow with InfoHeight, as it
        // does here.
        minerals.infoPanelAnimator = PanelLayout.AddShowAnimator(info, new Vector2(0, InfoHeight + 40), shownAtStart: false);
        // The title ends at Width - 96 and the close button begins at Width - 76, which leaves 20
        // units between them.
        minerals.infoTitleText = LayoutParts.PlainLabel(info, "Title", UiPlace.TopLeft(24, 18, Width - 120, 52), "", 34, Theme.Text, UiAlignment.MiddleLeft);
        minerals.infoTitleText.AutoSize = true;
        minerals.infoTitleText.MinFontSize = 20;
        minerals.infoBonusText = LayoutParts.PlainLabel(info, "Bonus", UiPlace.TopLeft(24, 72, Width - 48, 40), "", 28, Theme.Gold, UiAlignment.MiddleLeft);
        // The description runs from 116 to 286 of the panel's 300 units. Long text wraps, then
        // shrinks to no less than size 16.
        var description = LayoutParts.PlainLabel(info, "Description", UiPlace.TopLeft(24, 116, Width - 48, InfoHeight - 130), "", 24, Theme.Text, UiAlignment.UpperLeft);
        description.Wrap = true;
        description.AutoSize = true;
        description.MinFontSize = 16;
        minerals.infoDescriptionText = description;
        UiBuilder.Button(info, "Close", UiPlace.Anchored(new Vector2(1, 0), -16, 16, 60, 60), "×", minerals.HideInfoPanel, Theme.Neutral, 30, 34);
    }

    /// <summary>
    /// Fills the fusion page and hands the melting controller its list, its two notes and its
    /// templates. No recipe rows are made here.
    /// </summary>
    private static void BuildFusionPage(SceneObject page, MeltingControl melting)
    {
        var list = UiBuilder.ScrollList(page, "List", UiPlace.Inset(Side, 0, Side, 0), 12);
        list.Content!.Object.GetComponent<UiVerticalLayout>()!.Padding = new UiPadding(0, 0, 0, 24);
        melting.recipeContainer = list.Content.Object;
        // The two notes have the same place at the top of the page, over the start of the list.
        // Both are built hidden, and whoever shows one must hide the other.
        melting.notAvailableObject = Note(page, "NotAvailable", "Fusion comes with your first Black Hole", Theme.Violet);
        melting.noRecipesObject = Note(page, "NoRecipes", "Every recipe so far has been fused", Theme.MutedText);
        melting.recipeTemplate = RecipeTemplate();
        melting.ingredientTemplate = IngredientTemplate();
    }

    /// <summary>A mineral of the grid: its gem, name and bonus; a tap opens its info panel.</summary>
    private static SceneObject CellTemplate()
    {
        var cell = SceneObject.CreateTemplate("Mineral");
        cell.AddComponent<UiRect>().Place(UiPlace.Size(CellWidth, CellHeight));
        var face = cell.AddComponent<UiImage>();
        face.Color = Theme.Row;
        face.CornerRadius = 16;
        // The element is added before the button because the button's listener is a method of it.
        var element = cell.AddComponent<MineralElement>();
        cell.AddComponent<UiButton>().AddLayoutListener(element.OnClick);
        // The glow covers the whole cell and takes no taps, so it does not stand between a tap and
        // the cell's button. It stays hidden until something activates the object stored on the
        // element.
        var glow = UiBuilder.Panel(cell, "Glow", UiPlace.Inset(0, 0, 0, 0), Theme.Gold.WithAlpha(0.35f), 16);
        glow.AcceptsTaps = false;
        glow.Object.SetActive(false);
        element.mineralGlow = glow.Object;
        // Centred in the cell: (150 - 110) / 2 = 20. The left offset is a fixed number, so a new
        // CellWidth needs a new one.
        var gem = UiBuilder.Image(cell, "Gem", UiPlace.TopLeft(20, 8, 110, 110), null);
        gem.AcceptsTaps = false;
        gem.PreserveAspect = true;
        element.mineralImage = gem;
        element.mineralTitleText = LayoutParts.PlainLabel(cell, "Name", UiPlace.TopLeft(4, 120, CellWidth - 8, 34), "", 22, Theme.Text, UiAlignment.MiddleCenter);
        element.mineralTitleText.AutoSize = true;
        element.mineralTitleText.MinFontSize = 13;
        element.mineralBonusText = LayoutParts.PlainLabel(cell, "Bonus", UiPlace.TopLeft(4, 152, CellWidth - 8, 30), "", 20, Theme.Gold, UiAlignment.MiddleCenter);
        // The preferred size repeats the cell's own size for the horizontal layout of the grid's
        // rows, whose spacing was computed from the same CellWidth.
        var size = cell.AddComponent<UiLayoutElement>();
        size.PreferredWidth = CellWidth;
        size.PreferredHeight = CellHeight;
        // Switched off so that the template itself is not shown as a mineral.
        cell.SetActive(false);
        return cell;
    }

    /// <summary>An ingredient of a recipe row: a small gem with its name, without timers or info panel.</summary>
    private static SceneObject IngredientTemplate()
    {
        var cell = SceneObject.CreateTemplate("Ingredient");
        cell.AddComponent<UiRect>().Place(UiPlace.Size(IngredientWidth, IngredientHeight));
        var element = cell.AddComponent<MineralElement>();
        // Turns off the element's own updating. Bonus text, status text and glow are also not
        // assigned here, so code that fills an ingredient must not count on them.
        element.noAutomaticUpdate = true;
        // Centred in the narrower cell: (92 - 70) / 2 = 11.
        var gem = UiBuilder.Image(cell, "Gem", UiPlace.TopLeft(11, 2, 70, 70), null);
        gem.AcceptsTaps = false;
        gem.PreserveAspect = true;
        element.mineralImage = gem;
        element.mineralTitleText = LayoutParts.PlainLabel(cell, "Name", UiPlace.TopLeft(0, 74, IngredientWidth, 30), "", 17, Theme.Text, UiAlignment.MiddleCenter);
        element.mineralTitleText.AutoSize = true;
        element.mineralTitleText.MinFontSize = 11;
        var size = cell.AddComponent<UiLayoutElement>();
        size.PreferredWidth = IngredientWidth;
        size.PreferredHeight = IngredientHeight;
        cell.SetActive(false);
        return cell;
    }

    /// <summary>A recipe row: the ingredients on the left; the result's title and bonus, and the Fuse button with its status, on the right.</summary>
    private static SceneObject RecipeTemplate()
    {
        var row = SceneObject.CreateTemplate("Recipe");
        row.AddComponent<UiRect>().Place(UiPlace.Size(Width, RecipeHeight));
        row.AddComponent<UiLayoutElement>().PreferredHeight = RecipeHeight;
        var element = row.AddComponent<RecipeElement>();
        // The visible part of the row is a child that fills it and is stored on the element, so it
        // can be handled apart from the row object that carries the layout size.
        var content = UiBuilder.Panel(row, "Content", UiPlace.Fill, Theme.Row, 18).Object;
        element.content = content;
        // Room for four ingredients and the three gaps of 6 between them: 4 * 92 + 18 = 386. A
        // fifth would run into the title's column.
        var ingredients = UiBuilder.Rect(content, "Ingredients", UiPlace.TopLeft(12, 40, (4 * IngredientWidth) + 18, IngredientHeight)).Object;
        var layout = ingredients.AddComponent<UiHorizontalLayout>();
        layout.Spacing = 6;
        element.MineralContainer = ingredients;
        // Despite its object name, this is the heading above the ingredients. Its text is read
        // once, when the template is built.
        LayoutParts.PlainLabel(content, "Plus", UiPlace.TopLeft(12, 8, 300, 30), GameStrings.Get.fuse + ":", 22, Theme.MutedText, UiAlignment.MiddleLeft);
        // The ingredients end at 12 + 386 = 398, so the right column starts at 408, 10 units
        // later, and its width leaves a margin of 14 at the row's right edge.
        float x = (4 * IngredientWidth) + 40;
        float w = Width - x - 14;
        element.TitleText = LayoutParts.PlainLabel(content, "Title", UiPlace.TopLeft(x, 14, w, 40), "", 26, Theme.Text, UiAlignment.MiddleLeft);
        element.TitleText.AutoSize = true;
        element.TitleText.MinFontSize = 14;
        element.BonusText = LayoutParts.PlainLabel(content, "Bonus", UiPlace.TopLeft(x, 56, w, 34), "", 22, Theme.Gold, UiAlignment.MiddleLeft);
        // The button spans 110 to 180 of the row's 196 units. It starts without text, because its
        // label doubles as the recipe's status line, assigned below.
        var button = UiBuilder.Button(content, "Fuse", UiPlace.TopLeft(x, RecipeHeight - 86, w, 70), "", element.TryToMelt, Color.White, 16, 22);
        button.Object.GetComponent<UiImage>()!.Color = Theme.Green;
        // The element gets the button and its image separately, so it can change the colour
        // without searching for the image again.
        element.MeltingButton = button;
        element.ButtonImage = button.Object.GetComponent<UiImage>();
        var label = button.Object.Find("Label")!.GetComponent<UiText>()!;
        label.AutoSize = true;
        label.MinFontSize = 12;
        label.Color = Theme.Text;
        element.StatusText = label;
        row.SetActive(false);
        return row;
    }

    /// <summary>
    /// An empty row with a horizontal layout, to be filled with cells. The height goes into both
    /// the rectangle and the preferred height, and the spacing is the caller's, since it depends on
    /// how many cells share the width.
    /// </summary>
    private static SceneObject RowTemplate(string name, float height, float spacing)
    {
        var row = SceneObject.CreateTemplate(name);
        row.AddComponent<UiRect>().Place(UiPlace.Size(0, height));
        var layout = row.AddComponent<UiHorizontalLayout>();
        layout.Spacing = spacing;
        row.AddComponent<UiLayoutElement>().PreferredHeight = height;
        row.SetActive(false);
        return row;
    }

    /// <summary>
    /// Makes a tab from a plain panel with a button on it. The x is measured from the content's
    /// edge, so callers add Side themselves, and they keep the returned image to set the tab's
    /// selected look.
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


    /// <summary>
    /// A message strip across the top of a page, built hidden and without taking taps itself. The
    /// caller keeps the returned object and shows it by activating it.
    /// </summary>
    private static SceneObject Note(SceneObject page, string name, string text, Color colour)
    {
        var face = UiBuilder.Panel(page, name, UiPlace.TopLeft(Side, 0, Width, 80), Theme.Row.WithAlpha(0.7f), 16);
        face.AcceptsTaps = false;
        LayoutParts.PlainLabel(face.Object, "Text", UiPlace.Inset(20, 0, 20, 0), text, 26, colour, UiAlignment.MiddleCenter);
        face.Object.SetActive(false);
        return face.Object;
    }

}

/// <summary>The Minerals button's padlock: shown, and the button not interactable, while minerals cannot be found.</summary>
public sealed class MineralsButtonLock : Behaviour
{
    /// <summary>
    /// Serves as both the first delay and the interval, so the repeated checks fall at 0.5, 1.0,
    /// 1.5 and so on after Start.
    /// </summary>
    public const float PERIOD = 0.5f;

    public UiButton? button;
    public SceneObject? padlock;
    public SceneObject? gem;

    /// <summary>
    /// Brings the button up to date as soon as it is enabled, without waiting for the next repeated
    /// check.
    /// </summary>
    protected override void OnEnable() => Refresh();

    /// <summary>
    /// The state is polled, so a change in whether minerals can be found shows within one period
    /// without anything having to notify the button.
    /// </summary>
    protected override void Start() => InvokeRepeating(Refresh, PERIOD, PERIOD);

    public void Refresh()
    {
        // Without a game controller nothing is decided, and button, padlock and gem keep the state
        // they had until a later check.
        if (GameControl.script is null) return;
        bool open = MineralControl.CanFindMinerals();
        if (button is not null) button.Interactable = open;
        // The padlock must be the opposite of open, so being equal to it means it is wrong. When
        // minerals become available, open is true and the padlock still active, so it is hidden,
        // and the next line shows the gem. Objects already in the right state are not touched,
        // which keeps the repeated checks from switching them again.
        if (padlock is not null && padlock.ActiveSelf == open) padlock.SetActive(!open);
        if (gem is not null && gem.ActiveSelf != open) gem.SetActive(open);
    }
}
