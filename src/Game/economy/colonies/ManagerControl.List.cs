using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;

namespace Bacteria.Economy;

/// <summary>
/// The colony panel's side of the colony list: the rows made from the screen's template, their refresh, the reveal
/// of the next rows as the player can afford them, the markers for new rows and affordable colony upgrades, the
/// decoration at the bottom of the list, and the notice of a colony soon affordable.
/// </summary>
public sealed partial class ManagerControl
{
    /// <summary>The period of the list's refresh, in seconds.</summary>
    public const float LIST_REFRESH_PERIOD = 0.26f;

    /// <summary>The index of the last colony row (the rows after the Petri dish are revealed up to it).</summary>
    public const int LAST_PRODUCTION_ROW = PRODUCTION_ROW_COUNT - 1;

    /// <summary>The first colony row (Mars) that affordability alone reveals only in a later game.</summary>
    public const int FIRST_FAR_ROW = 15;

    /// <summary>The destroyed planets from which every row is revealed by affordability.</summary>
    public const int FAR_ROWS_PLANETS = 8;

    /// <summary>The local notice of a colony soon affordable is scheduled when it is this far ahead, in seconds.</summary>
    public const double NOTICE_MIN_SECONDS = 3600;
    public const double NOTICE_MAX_SECONDS = 172800;

    // Scene references, set by the screen.
    public SceneObject? managerTemplate;
    public SceneObject? managerContainer;
    public UiScrollView? managerScrollRect;
    public SceneObject? clickingManager;

    /// <summary>The six stages of the decoration at the bottom of the list, least first, and their parent.</summary>
    public List<SceneObject> bottomImageTemplates = [];
    public SceneObject? bottomImageParent;
    public List<SceneObject> bottomImages = [];

    /// <summary>The menu button of the upgrades panel.</summary>
    public MenuButton? upgradesMenuButton;

    private bool m_petriHackChecked;
    private readonly List<int> m_activeUpgradeableManagerIDs = [];

    protected override void Start()
    {
        if (managerTemplate is not null) InvokeRepeating(UpdateInvoke, LIST_REFRESH_PERIOD, LIST_REFRESH_PERIOD);
    }

    /// <summary>A row's object: a copy of the screen's template under the list, or a plain object of this one without a screen.</summary>
    private (SceneObject Row, ManagerRowView? View) NewRowObject(string name)
    {
        if (managerTemplate is null) return (new SceneObject(name, Object), null);
        var row = SceneObject.Instantiate(managerTemplate, managerContainer ?? Object);
        row.Name = name;
        row.SetActive(true);
        return (row, row.GetComponent<ManagerRowView>());
    }

    private void BindRow(Manager row, ManagerRowView view, int index)
    {
        row.BindView(view);
        ShowPicture(row, index);
        view.buyButton?.AddListener(row.Buy);
        view.infoButton?.AddListener(row.ShowManagerPopup);
        var kind = (Values.manager_type)index;
        view.upgradeAvailableImage?.GetComponent<UiButton>()?.AddListener(() => OnBuyAffordableUpgrades(kind));
        view.upgradeAvailableImage?.SetActive(false);
        view.notif?.SetActive(false);
    }

    /// <summary>Gives the rows their pictures, by catalogue index (0 the gun), when the screen draws them after the rows are made.</summary>
    public void SetManagerSprites(IReadOnlyList<Sprite?> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        managerSprites = [.. sprites];
        if (clickingManagerComponent is null) return;
        ShowPicture(clickingManagerComponent, 0);
        for (int i = 0; i < productionManagerComponentList.Count; i++) ShowPicture(productionManagerComponentList[i], i + 1);
    }

    private void ShowPicture(Manager row, int index)
    {
        if (index >= managerSprites.Count || managerSprites[index] is not { } picture) return;
        row.sprite = picture;
        if (row.view?.imageHolder is { } holder) holder.Sprite = picture;
    }

    private IEnumerable<Manager> AllRows()
    {
        yield return clickingManagerComponent;
        foreach (var row in productionManagerComponentList) yield return row;
    }

    /// <summary>Rewrites every row's texts: the gun's row, then every colony's.</summary>
    public void RedrawManagers()
    {
        foreach (var row in AllRows()) row.Redraw();
    }

    /// <summary>Refreshes every row's buy button: after a purchase, a change of the buy amount, or of the evolved bacteria.</summary>
    public void UpdateManagerButtons()
    {
        foreach (var row in AllRows()) row.UpdateManager();
    }

    /// <summary>The list's refresh: the reveal of rows, the upgrade markers, the second gun's marker and the first planet's hint.</summary>
    public void UpdateInvoke()
    {
        CheckShowManagers(data.VisibleProductionManagers);
        UpdateUpgradeMarkers();
        var bacteria = BacteriaControl.script.data.BacteriaCount;
        var gun = clickingManagerComponent;
        if (!data.clickerNotificationShown && gun.data.NumberOwned == 1 && bacteria >= gun.data.NewCost)
        {
            data.clickerNotificationShown = true;
            gun.view?.notif?.SetActive(true);
            LightColoniesButton();
        }
        if (!m_petriHackChecked)
        {
            var game = GameControl.script.data;
            var petri = productionManagerComponentList[0];
            if (game.TotalTravelsTroughBlackhole == 0 && game.PlanetsDestroyed == 0
                && StatsControl.script.data.TotalManagersBought - gun.data.NumberOwned <= 0 && bacteria >= petri.data.NewCost)
            {
                LightColoniesButton();
                m_petriHackChecked = true;
            }
        }
    }

    /// <summary>
    /// Reveals the rows after the last one shown, one at a time, each tested on what the previous one left: a
    /// row comes when the row before it is affordable or owns a unit; while the Petri dish owns exactly one unit
    /// the second row waits; Mars and the rows after it come by affordability only after 8 destroyed planets, a
    /// Black Hole travel or in an event, otherwise once the row before them owns a unit.
    /// </summary>
    public void CheckShowManagers(int visibleCountBefore)
    {
        var bacteria = BacteriaControl.script.data.BacteriaCount;
        var game = GameControl.script.data;
        int v = visibleCountBefore;
        while (v >= 0 && v < LAST_PRODUCTION_ROW && v + 1 < productionManagerList.Count)
        {
            int i = v + 1;
            var before = productionManagerComponentList[v];
            bool beforeShown = v == 0 || productionManagerList[v].ActiveSelf;
            bool qualifies = !productionManagerList[i].ActiveSelf
                && ((beforeShown && bacteria >= before.data.NewCost) || before.data.NumberOwned >= 1);
            if (qualifies && v == 0 && before.data.NumberOwned == 1) return;
            if (qualifies && (game.PlanetsDestroyed >= FAR_ROWS_PLANETS || i < FIRST_FAR_ROW || game.TotalTravelsTroughBlackhole > 0
                || before.data.NumberOwned >= 1 || EventControl.PlayEvent))
            {
                productionManagerList[i].SetActive(true);
                productionManagerComponentList[i].view?.notif?.SetActive(true);
                data.VisibleProductionManagers++;
                if (EventControl.PlayEvent) lastShownEventManagerCount = data.VisibleProductionManagers;
                LightColoniesButton();
                SetBottomImage();
            }
            v = i;
        }
    }

    /// <summary>Lights the marker of every row with an affordable colony upgrade (the gun's for the gun's upgrades), and turns off the rest.</summary>
    public void UpdateUpgradeMarkers()
    {
        m_activeUpgradeableManagerIDs.Clear();
        var upgrades = UpgradeControl.script;
        var bacteria = BacteriaControl.script.data.BacteriaCount;
        double discount = RelicsControl.script.DecreasedUpgradePriceFromRelics();
        bool gunAffordable = false;
        foreach (var info in upgrades.availableUpgrades)
        {
            if (info.UpgradePaymentType == UpgradeControl.upgrade_payment_type.GENE_STRANDS || info.ManagerType is not { } kind) continue;
            var price = upgrades.CalculateCost(info, upgrades.GetSpawnedUpgradeCountByID(info.ID) - 1) * new BigNumber(discount);
            if (!(price < bacteria)) continue;
            var row = managersByType[kind];
            row.view?.upgradeAvailableImage?.SetActive(true);
            if (kind == Values.manager_type.CLICKER) gunAffordable = true;
            else m_activeUpgradeableManagerIDs.Add((int)kind - 1);
        }
        if (!gunAffordable) clickingManagerComponent.view?.upgradeAvailableImage?.SetActive(false);
        for (int i = 0; i < productionManagerComponentList.Count; i++)
        {
            if (!m_activeUpgradeableManagerIDs.Contains(i)) productionManagerComponentList[i].view?.upgradeAvailableImage?.SetActive(false);
        }
    }

    /// <summary>
    /// A row's upgrade marker: buys every affordable regular upgrade of its colony, or, before buying from the
    /// list is allowed, opens the upgrades panel as its menu button does.
    /// </summary>
    public void OnBuyAffordableUpgrades(Values.manager_type type)
    {
        if (!buyUpgradesEnabled)
        {
            upgradesMenuButton?.GetComponent<UiButton>()?.Click();
            return;
        }
        var upgrades = UpgradeControl.script;
        upgrades.BuyAllAvailableRegularUpgrades(type, true);
        if (!upgrades.availableUpgrades.Exists(static u => u.UpgradePaymentType != UpgradeControl.upgrade_payment_type.GENE_STRANDS))
        {
            var menu = MenuControl.script;
            if (menu is not null && menu.menuButtons.Count > 1) menu.menuButtons[1].ChangeNotifVisibility(false);
        }
    }

    private static void LightColoniesButton() => BacteriaControl.script.managersPanel?.panelButton?.ChangeNotifVisibility(true);

    /// <summary>Colony rows 1 to 23 are shown exactly when their index is at most <paramref name="count"/>; then the decoration.</summary>
    public void ShowManagersCount(int count)
    {
        for (int i = 1; i < productionManagerList.Count; i++) productionManagerList[i].SetActive(i <= count);
        SetBottomImage();
    }

    /// <summary>After a load: the rows revealed in the save come back, then those that became affordable, with the menu marker when any did.</summary>
    public void CheckManagerNotifAfterLoad()
    {
        int v = data.VisibleProductionManagers;
        ShowManagersCount(v);
        CheckShowManagers(v);
        BacteriaControl.script.managersPanel?.panelButton?.ChangeNotifVisibility(data.VisibleProductionManagers != v);
    }

    /// <summary>The decoration stage for <paramref name="visible"/> rows revealed after the Petri dish: 0 to 5.</summary>
    public static int BottomStage(int visible) => visible switch
    {
        < 2 => 0,
        < 5 => 1,
        < 8 => 2,
        < 12 => 3,
        < 15 => 4,
        _ => 5,
    };

    /// <summary>
    /// Makes the decoration's stages on first use, unless the machine is short of memory (the low-memory handler
    /// may destroy them, so each is handed to it), then shows the stage for the rows revealed.
    /// </summary>
    public void SetBottomImage()
    {
        if (bottomImages.Count == 0 && bottomImageTemplates.Count > 0 && bottomImageParent is not null && !SystemCallbacksHandler.isLowMemory)
        {
            foreach (var template in bottomImageTemplates)
            {
                var copy = SceneObject.Instantiate(template, bottomImageParent);
                bottomImages.Add(copy);
                SystemCallbacksHandler.ReleasableAssets.Push(copy);
            }
        }
        if (SystemCallbacksHandler.isLowMemory || bottomImages.Count == 0 || bottomImages[0].IsDestroyed) return;
        int stage = BottomStage(data.VisibleProductionManagers);
        for (int i = 0; i < bottomImages.Count; i++) bottomImages[i].SetActive(i == stage);
    }

    /// <summary>Hides every row's "new" marker.</summary>
    public void HideManagerNotifs()
    {
        foreach (var row in AllRows()) row.view?.notif?.SetActive(false);
    }

    /// <summary>Hides the markers of the colony and upgrade menu buttons and of the upgrade panel's two tabs (after an attack).</summary>
    public void HideNewNotifs()
    {
        BacteriaControl.script?.managersPanel?.panelButton?.ChangeNotifVisibility(false);
        upgradesMenuButton?.ChangeNotifVisibility(false);
        if (UpgradeControl.script is { } upgrades)
        {
            upgrades.bacteriaPanelNotif?.SetActive(false);
            upgrades.geneStrandsPanelNotif?.SetActive(false);
        }
    }

    public void ScrollToListTop()
    {
        if (managerScrollRect is not null) managerScrollRect.VerticalNormalizedPosition = 1;
    }

    public void ScrollToListBottom()
    {
        if (managerScrollRect is not null) managerScrollRect.NormalizedPosition = System.Numerics.Vector2.Zero;
    }

    /// <summary>
    /// Going to the background schedules the notice of the first colony beyond the lifetime total that the BPS
    /// pays for in one hour to two days; coming back cancels it.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            MobileNotificationsControl.Cancel(MobileNotificationsControl.notification_type.NEW_COLONY_AVAILABLE);
            return;
        }
        var bps = BacteriaControl.script.data.BPS;
        if (!(bps > BigNumber.zero)) return;
        var bacteria = BacteriaControl.script.data.BacteriaCount;
        var total = StatsControl.script.data.TotalBacteria;
        foreach (var row in productionManagerComponentList)
        {
            if (!(row.data.NewCost > total)) continue;
            double seconds = ((row.data.NewCost - bacteria) / bps).DoubleValue();
            if (seconds < NOTICE_MIN_SECONDS || seconds > NOTICE_MAX_SECONDS) continue;
            var s = GameStrings.Get;
            try
            {
                MobileNotificationsControl.Schedule(Clock.Now.AddSeconds(seconds), s.new_colony_available, s.new_colony_available_description,
                    MobileNotificationsControl.notification_type.NEW_COLONY_AVAILABLE, "NORMAL");
            }
            catch (Exception e)
            {
                Log.Warning("The colony notice could not be scheduled: " + e.Message);
            }
            return;
        }
    }
}
