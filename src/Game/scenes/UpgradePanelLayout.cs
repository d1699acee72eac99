using System.Numerics;
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The upgrades panel's content: two tabs (the bacteria-paid upgrades and the Gene Strand upgrades) with their
/// badges, and under them one page per tab. The bacteria page holds the buy-all panel (shown from the 4th
/// destroyed planet) above its recycled list; the Gene Strands page holds the label of the Gene Strands' BPS bonus
/// and the switch that hides bought upgrades above its list. Each page shows a text while its list is empty. The
/// content's animator (bool "GeneStrandsSelected") shows one page at a time. Places are canvas units inside the
/// panel's content, y downwards.
/// </summary>
public static class UpgradePanelLayout
{
    public const float Margin = 24;
    public const float TabTop = 12;
    public const float TabHeight = 72;
    public const float TabGap = 12;
    public const float BadgeSize = 28;

    /// <summary>Where the pages begin, below the tabs.</summary>
    public const float PageTop = TabTop + TabHeight + 12;

    /// <summary>The height of the buy-all panel, by which the bacteria list moves down once it shows.</summary>
    public const float BuyAllHeight = 84;

    /// <summary>The height of the Gene Strands page's header: the bonus label and the hide switch.</summary>
    public const float HeaderHeight = 64;

    public const uint RowHeight = 150;
    public const float RowGap = 10;
    public const float RowSide = 16;
    public const float IconSize = 96;
    public const float ButtonWidth = 192;

    public const string BacteriaTab = "BacteriaTab";
    public const string GeneStrandsTab = "GeneStrandsTab";
    public const string BacteriaPage = "BacteriaPage";
    public const string GeneStrandsPage = "GeneStrandsPage";
    public const string List = "List";

    /// <summary>The two looks of a tab button.</summary>
    public static readonly Color ActiveTab = Theme.DarkGreen;
    public static readonly Color InactiveTab = Theme.Row;

    /// <summary>The faces of a row's button as a buy button and as a sell button.</summary>
    public static readonly Color BuyFace = Theme.Green;
    public static readonly Color SellFace = Theme.Danger;

    public static string EmptyBacteriaText => "Buy more colonies to unlock new upgrades.";
    public static string EmptyGeneStrandsText => "Destroy planets to unlock Gene Strand upgrades.";
    public static string HideBoughtText => "Hide bought";
    public static string BuyAllText => "Buy all";
    public static string BuyAllHint => "Buys every upgrade you can pay for";

    /// <summary>
    /// Fills the upgrades panel and hands its parts to the upgrade controller beside <paramref name="bacteria"/>,
    /// and gives <paramref name="bacteria"/> the currency icons the rows show when it has none.
    /// </summary>
    public static void Build(Panel? panel, BacteriaControl bacteria)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(bacteria);
        var upgrades = bacteria.Object.Parent?.Find(nameof(UpgradeControl))?.GetComponent<UpgradeControl>()
            ?? throw new InvalidOperationException("The upgrades panel needs the upgrade controller beside " + bacteria.Object.Path + ".");
        bacteria.bacteriaSprite ??= GameArt.MenuIcon(MenuIcon.Bacteria, true);
        bacteria.geneStrandsSprite ??= GameArt.MenuIcon(MenuIcon.GeneStrands, true);
        var s = GameStrings.Get;
        var content = PanelLayout.Content(panel);
        float width = Screen.CanvasWidth;
        float tabWidth = (width - (2 * Margin) - TabGap) / 2;

        upgrades.upgradesPanel = panel;
        upgrades.ActiveTabColor = ActiveTab;
        upgrades.InactiveTabColor = InactiveTab;
        upgrades.buyButtonColor = BuyFace;
        upgrades.sellButtonColor = SellFace;
        upgrades.buyAllListOffset = BuyAllHeight;

        var (bacteriaTab, bacteriaBadge) = Tab(content, BacteriaTab, Margin, tabWidth, s.bacteria_upgrades, panel.ShowBacteriaUpgradesPanel);
        var (geneTab, geneBadge) = Tab(content, GeneStrandsTab, Margin + tabWidth + TabGap, tabWidth, s.gene_strand_upgrades, panel.ShowGeneStrandsUpgradesPanel);
        upgrades.bacteriaButtonImage = bacteriaTab;
        upgrades.geneStrandsButtonImage = geneTab;
        upgrades.bacteriaPanelNotif = bacteriaBadge;
        upgrades.geneStrandsPanelNotif = geneBadge;
        Panel.SetTabLook(upgrades, bacteriaTab, true);
        Panel.SetTabLook(upgrades, geneTab, false);

        // The bacteria page: the buy-all panel over the list.
        var bacteriaPage = UiBuilder.Rect(content, BacteriaPage, UiPlace.Inset(0, PageTop, 0, 0)).Object;
        var buyAll = UiBuilder.Panel(bacteriaPage, "BuyAllPanel", UiPlace.TopLeft(Margin, 0, width - (2 * Margin), BuyAllHeight - 12), Theme.Row, 18).Object;
        var hint = UiBuilder.Text(buyAll, "Hint", UiPlace.Inset(20, 0, 236, 0), BuyAllHint, 22, UiAlignment.MiddleLeft, Theme.MutedText);
        hint.AcceptsTaps = false;
        hint.AutoSize = true;
        hint.MinFontSize = 14;
        var buyAllButton = UiBuilder.Button(buyAll, "BuyAll", UiPlace.Anchored(new Vector2(1, 0.5f), -10, 0, 200, BuyAllHeight - 28), BuyAllText,
            () => UpgradeControl.script.BuyAllAvailableRegularUpgrades(true), BuyFace, 14, 26);
        buyAllButton.Object.Find("Label")!.GetComponent<UiText>()!.Color = Theme.Text;
        upgrades.buyAllPanel = buyAll;
        upgrades.bacteriaTypeContainer = Page(bacteriaPage, 0, upgrades.OnRegularUpgradeDraw, EmptyBacteriaText, out var emptyBacteria);
        upgrades.emptyBacteriaUpgradesText = emptyBacteria;

        // The Gene Strands page: the bonus label and the hide switch over the list.
        var genePage = UiBuilder.Rect(content, GeneStrandsPage, UiPlace.Inset(0, PageTop, 0, 0)).Object;
        var bonus = UiBuilder.Text(genePage, "BPSBonus", UiPlace.TopLeft(Margin, 0, 380, HeaderHeight - 12), "", 28, UiAlignment.MiddleLeft, Theme.Cyan);
        bonus.AcceptsTaps = false;
        bonus.Wrap = false;
        bonus.AutoSize = true;
        bonus.MinFontSize = 16;
        upgrades.geneStrandsBPSText = bonus;
        var hide = UiBuilder.Toggle(genePage, "HideBought", UiPlace.TopLeft(width - Margin - 250, 6, 250, 40), HideBoughtText, fontSize: 24);
        hide.TargetImage!.Color = Theme.Neutral;
        ((UiImage)hide.Graphic!).Color = Theme.Green;
        hide.Object.Find("Label")!.GetComponent<UiText>()!.Color = Theme.Text;
        hide.AddLayoutListener(upgrades.OnToggleHideBoughtPrestigeUpgrades);
        upgrades.hideBoughtPrestigeUpgradesToggle = hide;
        upgrades.geneStrandsTypeContainer = Page(genePage, HeaderHeight, upgrades.OnPrestigeUpgradeDraw, EmptyGeneStrandsText, out var emptyGene);
        upgrades.emptyGeneStrandsUpgradesText = emptyGene;

        // One page at a time, as "GeneStrandsSelected" says.
        panel.panelContent = content;
        var tabs = content.AddComponent<Animator>();
        tabs.Controller = LayoutParts.TabController("UpgradeTabs", Panel.GeneStrandsSelectedParameter, bacteriaPage, genePage);
        // The panel took its content's animator when it was made, before there was one.
        panel.contentAnimator = tabs;

        // Opening the panel from the menu bar shows the tab chosen last.
        var showing = panel.Object.AddComponent<GeneStrandsPanelShowingScript>();
        showing.panel = panel;
        panel.panelButton?.GetComponent<UiButton>()?.AddLayoutListener(showing.ShowGSPanel);
    }

    /// <summary>A tab button with its label and its badge.</summary>
    private static (UiImage Image, SceneObject Badge) Tab(SceneObject content, string name, float x, float width, string label, Action onClick)
    {
        var image = UiBuilder.Panel(content, name, UiPlace.TopLeft(x, TabTop, width, TabHeight), InactiveTab, 18);
        image.Object.AddComponent<UiCanvasGroup>();
        image.Object.AddComponent<UiButton>().AddLayoutListener(onClick);
        var text = UiBuilder.Text(image.Object, "Label", UiPlace.Inset(14, 0, 14, 0), label, 26, colour: Theme.Text);
        text.AcceptsTaps = false;
        text.Wrap = false;
        text.AutoSize = true;
        text.MinFontSize = 16;
        var badge = Badge(image.Object, new Vector2(1, 0), -6, 6);
        return (image, badge);
    }

    /// <summary>A red "!" badge in a corner of its parent, hidden at first.</summary>
    private static SceneObject Badge(SceneObject parent, Vector2 corner, float x, float y)
    {
        var badge = UiBuilder.Panel(parent, "Badge", UiPlace.Anchored(corner, x, y, BadgeSize, BadgeSize), Theme.Danger, BadgeSize / 2);
        badge.AcceptsTaps = false;
        UiBuilder.Text(badge.Object, "Mark", UiPlace.Fill, "!", 20, colour: Theme.Text).AcceptsTaps = false;
        badge.Object.SetActive(false);
        return badge.Object;
    }

    /// <summary>A page's list below <paramref name="top"/> and its empty text; returns the list's container.</summary>
    private static SceneObject Page(SceneObject page, float top, VirtualListView.ListViewEvent draw, string emptyText,
        out SceneObject empty)
    {
        var view = VirtualListLayout.Build(page, List, UiPlace.Inset(0, top, 0, 0), RowTemplate(), RowHeight, new RectF(0, 0, 0, RowGap));
        view.Event = draw;
        // In the list's area, so that it moves down with the list when the buy-all panel shows.
        var area = view.Object.Parent!.Parent!;
        var text = UiBuilder.Text(area, "EmptyText", UiPlace.TopLeft(Margin, 40, Screen.CanvasWidth - (2 * Margin), 120), emptyText, 28,
            colour: Theme.MutedText);
        text.AcceptsTaps = false;
        empty = text.Object;
        return view.Object;
    }

    /// <summary>
    /// The template of a row: the card ("Content") with the upgrade's picture, its badge, name and description,
    /// and its button with the action, the currency icon and the price.
    /// </summary>
    private static SceneObject RowTemplate()
    {
        var row = SceneObject.CreateTemplate("Upgrade");
        row.AddComponent<UiRect>();
        row.AddComponent<UiVisibility>();
        var element = row.AddComponent<UpgradeElement>();
        float cardWidth = Screen.CanvasWidth - (2 * RowSide);
        var card = UiBuilder.Panel(row, "Content", UiPlace.Inset(RowSide, 0, RowSide, 0), Theme.Row, 18).Object;
        element.content = card;

        var icon = UiBuilder.Image(card, "Icon", UiPlace.TopLeft(16, (RowHeight - IconSize) / 2, IconSize, IconSize), null);
        icon.AcceptsTaps = false;
        element.image = icon;
        element.notif = Badge(card, Vector2.Zero, 6, 6);

        float textX = 16 + IconSize + 16;
        float textWidth = cardWidth - textX - ButtonWidth - 28;
        var name = UiBuilder.Text(card, "Name", UiPlace.TopLeft(textX, 12, textWidth, 40), "", 26, UiAlignment.MiddleLeft, Theme.Text);
        name.AcceptsTaps = false;
        name.Wrap = false;
        name.AutoSize = true;
        name.MinFontSize = 15;
        element.upgradeNameText = name;
        var description = UiBuilder.Text(card, "Description", UiPlace.TopLeft(textX, 54, textWidth, RowHeight - 54 - 10), "", 21, UiAlignment.UpperLeft,
            Theme.MutedText);
        description.AcceptsTaps = false;
        description.AutoSize = true;
        description.MinFontSize = 14;
        element.upgradeDescriptionText = description;

        var face = UiBuilder.Panel(card, "BuyButton", UiPlace.Anchored(new Vector2(1, 0.5f), -14, 0, ButtonWidth, RowHeight - 36), BuyFace, 16);
        var button = face.Object.AddComponent<UiButton>();
        button.TargetImage = face;
        button.AddLayoutListener(element.BuyUpgradeButton);
        var ripple = UiBuilder.Panel(face.Object, "Ripple", UiPlace.TopLeft(8, 6, ButtonWidth - 16, 8), new Color(1, 1, 1, 0.25f), 4);
        ripple.AcceptsTaps = false;
        var action = UiBuilder.Text(face.Object, "Action", UiPlace.TopLeft(8, 10, ButtonWidth - 16, 40), GameStrings.Get.buy, 28, colour: Theme.Text);
        action.AcceptsTaps = false;
        action.Wrap = false;
        var currency = UiBuilder.Image(face.Object, "Currency", UiPlace.TopLeft(12, 58, 36, 36), null);
        currency.AcceptsTaps = false;
        currency.PreserveAspect = true;
        var price = UiBuilder.Text(face.Object, "Price", UiPlace.TopLeft(52, 54, ButtonWidth - 60, 44), "", 24, UiAlignment.MiddleLeft, Theme.Text);
        price.AcceptsTaps = false;
        price.Wrap = false;
        price.AutoSize = true;
        price.MinFontSize = 14;

        var buy = face.Object.AddComponent<UpgradeBuyButton>();
        buy.button = button;
        buy.paymentMethodImage = currency;
        buy.rippleImage = ripple;
        buy.actionText = action;
        buy.priceText = price;
        element.buyButton = buy;
        return row;
    }

}
