using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;

namespace Bacteria.Economy;

/// <summary>
/// The upgrades panel's side of the controller: the two tabs' lists (bacteria and Gene Strands), their rows,
/// badges and empty texts, the switch that hides bought Gene Strand upgrades, the buy-all panel and the label of
/// the Gene Strands' BPS bonus. The scene fills the references; everything runs on the main thread.
/// </summary>
public sealed partial class UpgradeControl
{
    /// <summary>The stored switch that hides bought Gene Strand upgrades: 1 on, 0 off.</summary>
    public const string HIDE_BOUGHT_PRESTIGE_UPGRADES_KEY = "hide_bought_prestige_upgrades";

    /// <summary>Set to 1 once a revealed regular upgrade was drawn; read by the tutorial.</summary>
    public const string UPGRADE_ARROW_SHOWN_KEY = "upgradeArrowShown";

    // ----- scene references -----

    /// <summary>The two lists' containers, each with its <see cref="VirtualListView"/>.</summary>
    public SceneObject? bacteriaTypeContainer;
    public SceneObject? geneStrandsTypeContainer;

    /// <summary>The rows of each tab, in offer order, made anew by <see cref="RerenderUpgrades"/>; none before the first rebuild.</summary>
    public List<UpgradeInfo>? renderableRegularUpgrades;
    public List<UpgradeInfo>? renderablePrestigeUpgrades;

    /// <summary>Shown exactly while its tab has no rows.</summary>
    public SceneObject? emptyBacteriaUpgradesText;
    public SceneObject? emptyGeneStrandsUpgradesText;

    /// <summary>The BPS bonus of the Gene Strands held.</summary>
    public UiText? geneStrandsBPSText;

    /// <summary>The tabs' badges.</summary>
    public SceneObject? bacteriaPanelNotif;
    public SceneObject? geneStrandsPanelNotif;

    /// <summary>The upgrades panel; its menu-bar button carries the panel's badge.</summary>
    public Panel? upgradesPanel;

    public SceneObject? buyAllPanel;

    /// <summary>How far the top of the bacteria list moves down to make room for the buy-all panel, in canvas units.</summary>
    public float buyAllListOffset;

    /// <summary>The tab buttons' images and their two looks (picture and tint), also borrowed by other panels' tabs.</summary>
    public UiImage? bacteriaButtonImage;
    public UiImage? geneStrandsButtonImage;
    public Sprite? ActiveSprite;
    public Sprite? InactiveSprite;
    public Color ActiveTabColor = Color.White;
    public Color InactiveTabColor = Color.White;

    /// <summary>The looks of a row's button as a buy button and as a sell button.</summary>
    public Sprite? activeButtonSprite;
    public Sprite? activeSellButtonSprite;
    public Color buyButtonColor = Color.White;
    public Color sellButtonColor = Color.White;

    public UiToggle? hideBoughtPrestigeUpgradesToggle;

    /// <summary>Bought Gene Strand upgrades are left out of their tab.</summary>
    public bool m_hideBoughtPrestigeUpgrades;

    /// <summary>The Gene Strands tab is the one shown; the panel's tab switches write it.</summary>
    public bool isGeneStrandsPanel;

    private VirtualListView? m_bacteriaTypeContainerView;
    private VirtualListView? m_geneTypeContainerView;

    /// <summary>How far the bacteria list's top is moved down now.</summary>
    private float m_listTopOffset;

    /// <summary>The list views of the two containers, looked up when the controller is created.</summary>
    private void LookUpListViews()
    {
        m_bacteriaTypeContainerView = bacteriaTypeContainer?.GetComponent<VirtualListView>();
        m_geneTypeContainerView = geneStrandsTypeContainer?.GetComponent<VirtualListView>();
    }

    /// <summary>
    /// The panel's start: the buy-all panel hidden and the list at its top, then shown at once if the game already
    /// earned it (a save loaded before this start); the stored hide switch put back through the toggle, whose
    /// change performs the flip.
    /// </summary>
    private void StartList()
    {
        buyAllPanel?.SetActive(false);
        SetListTopOffset(0);
        ToggleBuyAllButtonsVisibilityNecessary();
        if (Prefs.GetInt(HIDE_BOUGHT_PRESTIGE_UPGRADES_KEY) == 1)
        {
            if (hideBoughtPrestigeUpgradesToggle is { } toggle) toggle.IsOn = true;
            else OnToggleHideBoughtPrestigeUpgrades(true);
        }
        RerenderUpgrades();
        UpdateGeneStrandsBPSText();
    }

    /// <summary>
    /// Rebuilds both tabs from the offer: regular upgrades on the bacteria tab, Gene Strand upgrades on theirs
    /// (bought ones left out while the hide switch is on); every row is drawn again and the empty texts follow.
    /// </summary>
    public void RerenderUpgrades()
    {
        var regular = new List<UpgradeInfo>();
        var prestige = new List<UpgradeInfo>();
        foreach (var info in availableUpgrades)
        {
            switch (info.UpgradePaymentType)
            {
                case upgrade_payment_type.BACTERIA:
                    regular.Add(info);
                    break;
                case upgrade_payment_type.GENE_STRANDS:
                    if (!m_hideBoughtPrestigeUpgrades || GetPurchasedUpgradeCountByID(info.ID) == 0) prestige.Add(info);
                    break;
            }
        }
        renderableRegularUpgrades = regular;
        renderablePrestigeUpgrades = prestige;
        Redraw(m_bacteriaTypeContainerView, regular.Count);
        Redraw(m_geneTypeContainerView, prestige.Count);
        ShowNoUpgradesTextIfNecessary();
    }

    private static void Redraw(VirtualListView? view, int count)
    {
        if (view is null) return;
        view.SetNumItems(count);
        view.RerenderItems(true);
    }

    /// <summary>Each tab's empty text is shown exactly while its rows are none.</summary>
    public void ShowNoUpgradesTextIfNecessary()
    {
        emptyBacteriaUpgradesText?.SetActive((renderableRegularUpgrades?.Count ?? 0) == 0);
        emptyGeneStrandsUpgradesText?.SetActive((renderablePrestigeUpgrades?.Count ?? 0) == 0);
    }

    /// <summary>The bacteria list's drawing of its row <paramref name="index"/>.</summary>
    public void OnRegularUpgradeDraw(SceneObject row, int index)
    {
        if (renderableRegularUpgrades is null || index < 0 || index >= renderableRegularUpgrades.Count) return;
        DrawRow(row, renderableRegularUpgrades[index], bacteriaTab: true);
    }

    /// <summary>The Gene Strands list's drawing of its row <paramref name="index"/>.</summary>
    public void OnPrestigeUpgradeDraw(SceneObject row, int index)
    {
        if (renderablePrestigeUpgrades is null)
        {
            Log.Warning("RENDERABLE UPGRADES WAS NULL!");
            return;
        }
        if (index < 0 || index >= renderablePrestigeUpgrades.Count) return;
        DrawRow(row, renderablePrestigeUpgrades[index], bacteriaTab: false);
    }

    /// <summary>
    /// Fills a row for an upgrade: its name, level, currency, picture and whether its button buys or sells (or is
    /// done); an unseen upgrade lights the row's badge, its tab's badge and the menu button's badge.
    /// </summary>
    private void DrawRow(SceneObject row, UpgradeInfo info, bool bacteriaTab)
    {
        if (row.GetComponent<UpgradeElement>() is not { } element) return;
        row.Name = "Upgrade" + info.ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int level = GetPurchasedUpgradeCountByID(info.ID);
        element.SetProperties(info, level);
        if (element.upgradeNameText is { } name) name.Text = element.GetUpgradeName();
        element.purchased = bacteriaTab ? level == GetSpawnedUpgradeCountByID(info.ID) : level > 0;
        if (element.image is { } image) image.Sprite = GameArt.UpgradeIcon(info);

        bool unseen = upgradesWithNotification.Contains(info);
        if (unseen)
        {
            upgradesPanel?.panelButton?.ChangeNotifVisibility(true);
            (info.UpgradePaymentType == upgrade_payment_type.GENE_STRANDS ? geneStrandsPanelNotif : bacteriaPanelNotif)?.SetActive(true);
            if (bacteriaTab) Prefs.SetInt(UPGRADE_ARROW_SHOWN_KEY, 1);
        }
        // A recycled row keeps no badge of the upgrade it showed before.
        element.notif?.SetActive(unseen);
        element.OnShow();
    }

    /// <summary>Clears the badges: every row's, both tabs', and the list of unseen upgrades.</summary>
    public void HideUpgradeNotifs()
    {
        foreach (var view in (ReadOnlySpan<VirtualListView?>)[m_bacteriaTypeContainerView, m_geneTypeContainerView])
        {
            if (view is null) continue;
            foreach (var row in view.ListItems) row?.GetComponent<UpgradeElement>()?.notif?.SetActive(false);
            foreach (var row in view.UnusedListItems) row.GetComponent<UpgradeElement>()?.notif?.SetActive(false);
        }
        bacteriaPanelNotif?.SetActive(false);
        geneStrandsPanelNotif?.SetActive(false);
        upgradesWithNotification.Clear();
    }

    /// <summary>The panel opens on the tab of the latest unseen upgrade, when there is one.</summary>
    public void OnShowPanel()
    {
        if (upgradesWithNotification.Count == 0 || upgradesPanel is null) return;
        if (upgradesWithNotification[^1].UpgradePaymentType == upgrade_payment_type.GENE_STRANDS) upgradesPanel.ShowGeneStrandsUpgradesPanel();
        else upgradesPanel.ShowBacteriaUpgradesPanel();
    }

    /// <summary>The hide switch's change: flips the hiding, stores it at once and rebuilds the tabs.</summary>
    public void OnToggleHideBoughtPrestigeUpgrades(bool _)
    {
        m_hideBoughtPrestigeUpgrades = !m_hideBoughtPrestigeUpgrades;
        Prefs.SetInt(HIDE_BOUGHT_PRESTIGE_UPGRADES_KEY, m_hideBoughtPrestigeUpgrades ? 1 : 0);
        Prefs.Save();
        RerenderUpgrades();
    }

    /// <summary>
    /// From the 4th destroyed planet (or after any Black Hole) the buy-all panel is shown above the bacteria list,
    /// which moves down for it; it is never hidden again.
    /// </summary>
    public void ToggleBuyAllButtonsVisibilityNecessary()
    {
        var game = GameControl.script?.data;
        if (game is null || buyAllPanel is null || buyAllPanel.ActiveSelf) return;
        if (game.PlanetsDestroyed < 4 && game.TotalTravelsTroughBlackhole <= 0) return;
        SetListTopOffset(buyAllListOffset);
        buyAllPanel.SetActive(true);
        Log.Info("Set to true");
    }

    /// <summary>The label of the Gene Strands' BPS bonus: "+" the percentage "% BPS".</summary>
    public void UpdateGeneStrandsBPSText()
    {
        if (geneStrandsBPSText is null || GameControl.script?.data is not { } game) return;
        double perStrand = BacteriaControl.BONUS_BPS_MULTIPLIER_PER_GENE_STRAND + (BHTreeControl.script?.data.bpsIncreasePerGS ?? 0);
        var percent = game.GeneStrands * new BigNumber(perStrand) * new BigNumber(100);
        string text = "+" + CurrencyConverter.CurrencyToString(percent, false) + "% " + GameStrings.Get.bps;
        if (geneStrandsBPSText.Text != text) geneStrandsBPSText.Text = text;
    }

    /// <summary>Moves the top of the bacteria list area (the container's grandparent) down by <paramref name="offset"/>.</summary>
    private void SetListTopOffset(float offset)
    {
        if (bacteriaTypeContainer?.Parent?.Parent?.GetComponent<UiRect>() is not { } area) return;
        float change = offset - m_listTopOffset;
        if (change == 0) return;
        area.AnchoredPosition += new System.Numerics.Vector2(0, change / 2);
        area.SizeDelta -= new System.Numerics.Vector2(0, change);
        m_listTopOffset = offset;
    }
}
