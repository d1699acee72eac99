using Bacteria.Catalogue;
using Bacteria.Platform;

namespace Bacteria.Economy;

/// <summary>
/// The upgrades: the catalogue by ID, the saved counts, the upgrades on offer, and the idle bonus's countdown.
/// Revealing, the resets and loading are in UpgradeControl.Offer.cs; prices, effects, buying and selling in
/// UpgradeControl.Purchase.cs. Everything runs on the main thread but the idle check, which the worker runs.
/// </summary>
public sealed partial class UpgradeControl
{
    /// <summary>Seconds without a tap before the idle bonus starts.</summary>
    public const double IDLE_TIME = 60.0;

    /// <summary>Seconds without a tap before the idle bonus starts again, after a tap ended it.</summary>
    public const double IDLE_TIME_SHORT = 5.0;

    /// <summary>Seconds each idle check takes off the countdown.</summary>
    public const double CHECK_INTERVAL = 0.5;

    /// <summary>The DNA click-combo bonus per stack.</summary>
    public const double BASE_CLICK_COMBO_BONUS_COEF = 0.001;

    /// <summary>Seconds between the checks for newly revealed upgrades.</summary>
    private const float UPDATE_INTERVAL = 1.03f;

    public static UpgradeControl script = null!;
    public UpgradeControlData data = new();
    public UpgradeControlData? mainData;          // the main game's record while an event runs

    /// <summary>The catalogue by ID.</summary>
    public Dictionary<int, UpgradeInfo> allUpgradeInfosById = [];

    /// <summary>The upgrades on offer now, in the order they were revealed.</summary>
    public List<UpgradeInfo> availableUpgrades = [];

    /// <summary>Revealed upgrades the player has not seen yet.</summary>
    public List<UpgradeInfo> upgradesWithNotification = [];

    /// <summary>The purchases of the current pass of a buy-all.</summary>
    public int autoBoughtUpgradeCount;

    /// <summary>A buy-all is running.</summary>
    public bool isAutoBuyInProgress;

    /// <summary>The catalogue in table order: every walk over it visits the rows in this order.</summary>
    private List<UpgradeInfo> m_allUpgradeInfos = [];

    /// <summary>Seconds left until the idle bonus starts (taps restart it in the frame, the worker counts it down).</summary>
    public double IdleBonusTimeLeftUntilActivation { get; set; }

    /// <summary>The idle factor of the bought upgrades while the idle bonus is on, else 1.</summary>
    public double IdleBonusMultiply => data.IdleBonusActive ? data.CurrentIdleBonusCoef : 1;

    protected override void Awake()
    {
        script = this;
        data = new UpgradeControlData();
        m_allUpgradeInfos = Values.GetUpgrades();
        allUpgradeInfosById = new Dictionary<int, UpgradeInfo>(m_allUpgradeInfos.Count);
        foreach (var info in m_allUpgradeInfos) allUpgradeInfosById.Add(info.ID, info);
        LookUpListViews();
    }

    protected override void Start()
    {
        StartList();
        ResetIdleTimer();
        InvokeRepeating(UpdateInvoke, UPDATE_INTERVAL, UPDATE_INTERVAL);
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>
    /// The timer's check: unless a buy-all runs, newly revealed upgrades join the offer and the lists are redrawn
    /// when it changed; the label of the Gene Strands' bonus follows the wallet.
    /// </summary>
    public void UpdateInvoke()
    {
        if (!isAutoBuyInProgress)
        {
            int offered = availableUpgrades.Count;
            CheckAvailableUpgrades(false);
            if (availableUpgrades.Count != offered) RerenderUpgrades();
        }
        UpdateGeneStrandsBPSText();
    }

    // ----- idle bonus -----

    /// <summary>Restarts the idle countdown (from 5 s if the idle bonus was on, else from 60 s) and ends the idle bonus.</summary>
    public void ResetIdleTimer()
    {
        IdleBonusTimeLeftUntilActivation = data.IdleBonusActive ? IDLE_TIME_SHORT : IDLE_TIME;
        data.IdleBonusActive = false;
    }

    /// <summary>The worker's idle check: while the bonus is off, half a second off the countdown; at 0 the bonus starts.</summary>
    public void CheckIdleBonus()
    {
        if (data.IdleBonusActive) return;
        IdleBonusTimeLeftUntilActivation -= CHECK_INTERVAL;
        if (IdleBonusTimeLeftUntilActivation <= 0) data.IdleBonusActive = true;
    }

    /// <summary>The idle check of the worker's 60-tick job.</summary>
    public void UpdateBonusStatus() => CheckIdleBonus();

    // ----- counts -----

    /// <summary>The number of upgrade purchases of this run: the sum of all purchased counts.</summary>
    public int GetPurchasedUpgradesCount() => (int)Utilities.GetPurchasedUpgradesCount(data.PurchasedUpgrades);

    /// <summary>How often the upgrade has been revealed; 0 when never.</summary>
    public int GetSpawnedUpgradeCountByID(int id) => CountByID(data.SpawnedUpgrades, id);

    /// <summary>The upgrade's level (times bought); 0 when never bought.</summary>
    public int GetPurchasedUpgradeCountByID(int id) => CountByID(data.PurchasedUpgrades, id);

    /// <summary>The [ID, times revealed] pair itself, or a new [0, 0] that the list does not keep.</summary>
    public int[] GetSpawnedUpgradeById(int id) => data.SpawnedUpgrades.Find(p => p[0] == id) ?? [0, 0];

    /// <summary>The [ID, level] pair itself, or a new [0, 0] that the list does not keep.</summary>
    public int[] GetPurchasedUpgradeById(int id) => data.PurchasedUpgrades.Find(p => p[0] == id) ?? [0, 0];

    /// <summary>Counts one more reveal of the upgrade.</summary>
    public void IncreaseSpawnedUpgrade(int id) => ChangeCount(data.SpawnedUpgrades, id, true);

    /// <summary>Counts one purchase more (or, with <paramref name="increase"/> false, one less) of the upgrade.</summary>
    public void ChangePurchasedUpgrade(int id, bool increase) => ChangeCount(data.PurchasedUpgrades, id, increase);

    /// <summary>Orders two [ID, count] pairs by ID.</summary>
    public static int UpgradesIDComparer(int[] x, int[] y) => x[0].CompareTo(y[0]);

    /// <summary>The count of the pair with the ID, found by bisection in the list sorted by ID; 0 when absent.</summary>
    private static int CountByID(List<int[]> pairs, int id)
    {
        int index = IndexOf(pairs, id);
        return index >= 0 ? pairs[index][1] : 0;
    }

    /// <summary>
    /// Adds 1 to (or takes 1 from) the count of the pair with the ID; a missing pair is added as [id, 1] and the
    /// list sorted again.
    /// </summary>
    private static void ChangeCount(List<int[]> pairs, int id, bool increase)
    {
        int index = IndexOf(pairs, id);
        if (index >= 0)
        {
            pairs[index][1] += increase ? 1 : -1;
            return;
        }
        pairs.Add([id, 1]);
        pairs.Sort(UpgradesIDComparer);
    }

    /// <summary>Sets the count of the pair with the ID to 0 where it is above 0; the pair stays.</summary>
    private static void ClearCount(List<int[]> pairs, int id)
    {
        int index = IndexOf(pairs, id);
        if (index >= 0 && pairs[index][1] > 0) pairs[index][1] = 0;
    }

    private static int IndexOf(List<int[]> pairs, int id)
    {
        int low = 0;
        int high = pairs.Count - 1;
        while (low <= high)
        {
            int middle = low + ((high - low) / 2);
            int key = pairs[middle][0];
            if (key == id) return middle;
            if (key < id) low = middle + 1;
            else high = middle - 1;
        }
        return -1;
    }
}
