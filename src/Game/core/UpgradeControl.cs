using Bacteria.Platform;

namespace Bacteria;

/// <summary>
/// The upgrades. So far the saved record and the queries the game controller makes; buying, revealing,
/// resets and the idle bonus are not built yet.
/// </summary>
public sealed partial class UpgradeControl
{
    public static UpgradeControl script = null!;
    public UpgradeControlData data = new();
    public UpgradeControlData? mainData;          // the main game's record while an event runs

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>The number of upgrade purchases of this run: the sum of all purchased counts.</summary>
    public int GetPurchasedUpgradesCount() => (int)Utilities.GetPurchasedUpgradesCount(data.PurchasedUpgrades);

    /// <summary>Shows or hides the buy-all buttons. The upgrade list is not built yet: nothing to show.</summary>
    public void ToggleBuyAllButtonsVisibilityNecessary() { }

    /// <summary>The idle-bonus check of the worker. The idle bonus is not built yet: nothing changes.</summary>
    public void UpdateBonusStatus() { }

    /// <summary>The idle bonus factor: the current coefficient while the idle bonus applies, else 1.</summary>
    public double IdleBonusMultiply() => data.IdleBonusActive ? data.CurrentIdleBonusCoef : 1;
}
