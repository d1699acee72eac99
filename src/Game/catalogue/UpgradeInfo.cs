using Bacteria.Economy;

namespace Bacteria.Catalogue;

/// <summary>
/// One upgrade of the catalogue: how it is paid, what unlocks it, how its requirement, cost and effect grow
/// with its level, and what buying it changes. Built by <see cref="Values.GetUpgrades"/>.
/// </summary>
public sealed class UpgradeInfo
{
    /// <summary>Unique key; the saved counts refer to it.</summary>
    public int ID { get; set; }
    public string Name { get; set; } = "";
    /// <summary>A format text; "{0}" receives the effect value.</summary>
    public string Description { get; set; } = "";
    /// <summary>Index into the picture list of the upgrade's family.</summary>
    public int SpriteID { get; set; }
    public UpgradeControl.upgrade_payment_type UpgradePaymentType { get; set; }
    /// <summary>The upgrade can be bought again and again; its level grows.</summary>
    public bool ShouldBeRecurring { get; set; }
    public UpgradeControl.upgrade_requirement_type RequirementType { get; set; }
    /// <summary>Upgrade IDs that must be bought first (for <c>REQUIRED_UPGRADES</c>).</summary>
    public List<int> UpgradeRequirements { get; set; } = [];
    public double BaseRequirement { get; set; }
    public double RequirementAddend { get; set; }
    public double RequirementMultiplier { get; set; } = 1;
    public double BaseCost { get; set; }
    public double CostMultiplier { get; set; } = 1;
    public double BaseEffect { get; set; }
    public double EffectAddend { get; set; }
    public double EffectMultiplier { get; set; } = 1;
    public UpgradeControl.upgrade_type UpgradeType { get; set; }
    /// <summary>The colony the upgrade belongs to; none for upgrades of the whole production.</summary>
    public Values.manager_type? ManagerType { get; set; }
    /// <summary>A second colony, for <c>BPS_MULTIPLIER_FROM_OTHER_MANAGER</c>.</summary>
    public Values.manager_type? SourceManagerType { get; set; }
}
