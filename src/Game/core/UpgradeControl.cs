using Bacteria.Platform;

namespace Bacteria;

/// <summary>
/// The upgrades. So far the saved record, the count queries and edits, the idle factor that production reads
/// and the restart of the idle countdown that taps make; buying, revealing, resets and the idle countdown's
/// ticking are not built yet.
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

    public static UpgradeControl script = null!;
    public UpgradeControlData data = new();
    public UpgradeControlData? mainData;          // the main game's record while an event runs

    /// <summary>Seconds left until the idle bonus starts.</summary>
    public double IdleBonusTimeLeftUntilActivation { get; set; }

    /// <summary>The idle factor of the bought upgrades while the idle bonus is on, else 1.</summary>
    public double IdleBonusMultiply => data.IdleBonusActive ? data.CurrentIdleBonusCoef : 1;

    protected override void Awake() => script = this;

    protected override void Start() => ResetIdleTimer();

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Restarts the idle countdown (from 5 s if the idle bonus was on, else from 60 s) and ends the idle bonus.</summary>
    public void ResetIdleTimer()
    {
        IdleBonusTimeLeftUntilActivation = data.IdleBonusActive ? IDLE_TIME_SHORT : IDLE_TIME;
        data.IdleBonusActive = false;
    }

    /// <summary>The number of upgrade purchases of this run: the sum of all purchased counts.</summary>
    public int GetPurchasedUpgradesCount() => (int)Utilities.GetPurchasedUpgradesCount(data.PurchasedUpgrades);

    /// <summary>How often the upgrade has been revealed; 0 when never.</summary>
    public int GetSpawnedUpgradeCountByID(int id) => CountByID(data.SpawnedUpgrades, id);

    /// <summary>The upgrade's level (times bought); 0 when never bought.</summary>
    public int GetPurchasedUpgradeCountByID(int id) => CountByID(data.PurchasedUpgrades, id);

    /// <summary>Counts one more reveal of the upgrade.</summary>
    public void IncreaseSpawnedUpgrade(int id) => ChangeCount(data.SpawnedUpgrades, id, true);

    /// <summary>Counts one purchase more (or, with <paramref name="increase"/> false, one less) of the upgrade.</summary>
    public void ChangePurchasedUpgrade(int id, bool increase) => ChangeCount(data.PurchasedUpgrades, id, increase);

    /// <summary>Shows or hides the buy-all buttons. The upgrade list is not built yet: nothing to show.</summary>
    public void ToggleBuyAllButtonsVisibilityNecessary() { }

    /// <summary>The idle-bonus check of the worker. The idle bonus is not built yet: nothing changes.</summary>
    public void UpdateBonusStatus() { }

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
        pairs.Sort(static (x, y) => x[0].CompareTo(y[0]));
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
