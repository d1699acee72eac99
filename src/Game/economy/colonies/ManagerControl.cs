using Bacteria.Catalogue;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Economy;

/// <summary>
/// The colony list: the bacteria gun's row and the 24 colony rows, built from the catalogue when the list is
/// created, with the list's saved record. It sums the rows' production for the production totals, keeps each
/// colony's share of the BPS, and resets the rows after an attack, a Black Hole travel and at an event start.
/// </summary>
public sealed partial class ManagerControl : Behaviour
{
    /// <summary>The number of colony rows (the rows after the gun).</summary>
    public const int PRODUCTION_ROW_COUNT = 24;

    /// <summary>The colony rows that count as the local ones.</summary>
    public const int LOCAL_ROW_COUNT = 15;

    /// <summary>Stored once BPC has been explained after the first gun purchase.</summary>
    public const string BPC_EXPLAINED_KEY = "_bpc_explained";

    /// <summary>Stored once BPS has been explained after the first colony purchase.</summary>
    public const string BPS_EXPLAINED_KEY = "_bps_explained";

    public static ManagerControl script = null!;
    public ManagerControlData data = new();
    public ManagerControlData? mainData;          // the main game's record while an event runs

    /// <summary>The bacteria gun's row.</summary>
    public Manager clickingManagerComponent = null!;

    /// <summary>The 24 colony rows in catalogue order.</summary>
    public List<Manager> productionManagerComponentList = [];

    /// <summary>The colony rows' objects, in the same order.</summary>
    public List<SceneObject> productionManagerList = [];

    /// <summary>Each kind's row: the gun for <c>CLICKER</c>, production row k − 1 for kind k.</summary>
    public Dictionary<Values.manager_type, Manager> managersByType = [];

    /// <summary>The buy buttons buy as many units as the bacteria pay.</summary>
    public bool showBuyMax;

    /// <summary>The units a buy button buys: 1, 10, 25 or 100.</summary>
    public double buyAmount = 1;

    /// <summary>A row's upgrade marker buys its upgrades (set by the scene).</summary>
    public bool buyUpgradesEnabled;

    public int lastShownEventManagerCount;

    /// <summary>
    /// Creates the 25 rows and fills them from the catalogue. Every row owns nothing yet, so each is put into its
    /// starting state here, before a save is loaded into the rows or the first planet is started.
    /// </summary>
    protected override void Awake()
    {
        script = this;
        var rows = Values.GetManagers();
        for (int i = 0; i < rows.Count; i++)
        {
            var (rowObject, rowView) = NewRowObject(rows[i].Name);
            Manager row = rows[i].IsClickingManager ? rowObject.AddComponent<ManagerClicking>() : rowObject.AddComponent<Manager>();
            row.managerIdx = i;
            if (i == 0)
            {
                clickingManagerComponent = row;
                clickingManager = rowObject;
            }
            else
            {
                productionManagerComponentList.Add(row);
                productionManagerList.Add(rowObject);
            }
            managersByType[(Values.manager_type)i] = row;
            if (rowView is not null) BindRow(row, rowView, i);
        }
        // The decoration stays under the last row.
        if (managerTemplate is not null && bottomImageParent?.Parent == managerContainer) bottomImageParent?.SetAsLastSibling();
        SetManagerInfo();
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Fills every row from a fresh catalogue and puts each row that owns nothing into its starting state.</summary>
    public void SetManagerInfo()
    {
        var rows = Values.GetManagers();
        clickingManagerComponent.SetInfo(rows[0]);
        for (int i = 1; i < rows.Count && i - 1 < productionManagerComponentList.Count; i++) productionManagerComponentList[i - 1].SetInfo(rows[i]);
        clickingManagerComponent.InitVariables(false, false, false);
        foreach (var row in productionManagerComponentList) row.InitVariables(false, false, false);
    }

    /// <summary>The row with the catalogue <paramref name="id"/> (1 the gun), or none.</summary>
    public Manager? GetManagerByID(int id)
    {
        if (id == 1) return clickingManagerComponent;
        return productionManagerComponentList.Find(m => m.ID == id);
    }

    /// <summary>The colonies' own production: all 24 rows, or the first 15 with <paramref name="onlyLocal"/>.</summary>
    public BigNumber GetBaseBPSFromManagers(bool onlyLocal)
    {
        int count = onlyLocal ? Math.Min(LOCAL_ROW_COUNT, productionManagerComponentList.Count) : productionManagerComponentList.Count;
        var sum = BigNumber.zero;
        for (int i = 0; i < count; i++) sum += productionManagerComponentList[i].BaseProductionOfUnits();
        return sum;
    }

    /// <summary>The gun's per-tap base.</summary>
    public BigNumber GetBaseBPCFromManagers() => clickingManagerComponent.BaseProductionOfUnits();

    /// <summary>The production every colony gets from the units of other rows.</summary>
    public BigNumber CalculateDependencyBPS(bool debugPrint)
    {
        var sum = BigNumber.zero;
        foreach (var row in productionManagerComponentList) sum += row.CalculateDependencyBPS(0, debugPrint);
        return sum;
    }

    /// <summary>Each colony's share of the whole BPS (0 while the BPS is 0).</summary>
    public void RecalculateManagerBPSPercents()
    {
        var total = BacteriaControl.script.CalculateRealBPS(true, BigNumber.zero, false, null, 0, false, false);
        foreach (var row in productionManagerComponentList)
            row.data.BPSFractionOfTotal = total == BigNumber.zero ? BigNumber.zero : row.CalculateBPSWithBonuses(0, false) / total;
    }

    /// <summary>The worker's refresh of the shares.</summary>
    public void UpdateInvokeLong() => RecalculateManagerBPSPercents();

    /// <summary>
    /// Every row back to its starting state (guilds only with <paramref name="resetGuilds"/>), every colony row
    /// but the first hidden, and the list's planet counters cleared.
    /// </summary>
    public void ResetManagers(bool afterBH, bool resetGuilds)
    {
        clickingManagerComponent.Reset(afterBH, resetGuilds);
        for (int i = 0; i < productionManagerComponentList.Count; i++)
        {
            productionManagerComponentList[i].Reset(afterBH, resetGuilds);
            if (i > 0) productionManagerList[i].SetActive(false);
        }
        if (!EventControl.ChangingEvent) data.CurrentPlanetManagersBought = 0;
        data.VisibleProductionManagers = 0;
        data.MultiplicationActive = false;
        data.clickerNotificationShown = false;
    }

    /// <summary>The production-level doublings for every colony.</summary>
    public void ActivateMultiplication()
    {
        foreach (var row in productionManagerComponentList) row.ActivateMultiplication();
        data.MultiplicationActive = true;
    }

    /// <summary>The row that owns the most units (the gun first, the earlier row on a tie), or none without colony rows.</summary>
    public Manager? GetMostBoughtManager()
    {
        if (productionManagerComponentList.Count == 0) return null;
        var most = clickingManagerComponent;
        foreach (var row in productionManagerComponentList)
        {
            if (row.data.NumberOwned > most.data.NumberOwned) most = row;
        }
        return most;
    }

    /// <summary>The units owned, summed over the gun and every colony.</summary>
    public long GetPurchasedManagersCount() =>
        clickingManagerComponent.data.NumberOwned + productionManagerComponentList.Sum(m => (long)m.data.NumberOwned);

    /// <summary>A record without its irradiation count gets the sum of the colonies' guilds.</summary>
    public void FixTotalIrradiations()
    {
        if (data.totalIrradiations == 0) data.totalIrradiations = productionManagerComponentList.Sum(m => m.data.guildAmount);
    }

    /// <summary>The colony pictures, by colony id − 1, set by the scene.</summary>
    public List<Sprite?> managerSprites = [];
}
