using Bacteria.Platform;

namespace Bacteria.Economy;

/// <summary>The kinds that describe an upgrade: how it is paid, what unlocks it and what buying it changes.</summary>
public sealed partial class UpgradeControl : Behaviour
{
    /// <summary>The currency of an upgrade, and with it its family.</summary>
    public enum upgrade_payment_type
    {
        /// <summary>A regular upgrade, paid from the bacteria count; every planet attack wipes it.</summary>
        BACTERIA,
        /// <summary>A prestige upgrade, paid in Gene Strands; only the Black Hole wipes it.</summary>
        GENE_STRANDS,
    }

    /// <summary>What an upgrade's requirement counts.</summary>
    public enum upgrade_requirement_type
    {
        TOTAL_CLICKS,
        MANAGER_COUNT,
        BACTERIA_COUNT,
        DESTROYED_PLANET_COUNT,
        REQUIRED_UPGRADES,
    }

    /// <summary>What buying an upgrade changes.</summary>
    public enum upgrade_type
    {
        BPC_UPGRADE_NUMBER,
        BPC_BASE_UPGRADE_MULTIPLIER,
        MANAGER_UPGRADE_NUMBER,
        MANAGER_UPGRADE_MULTIPLIER,
        MANAGER_DISCOUNT_MULTIPLIER,
        BPC_NUMBER_FROM_OTHER_MANAGERS,
        BPC_MULTIPLIER_FROM_BPS,
        BPS_TOTAL_MULTIPLIER,
        BPS_IDLE_MULTIPLIER,
        BPS_OPEN_MULTIPLIER,
        BPS_MULTIPLIER_FROM_OTHER_MANAGER,
        BPS_MULTIPLIER_FROM_ALL_MANAGERS,
        MANAGER_COUNT_MULTIPLIER,
        BPC_COMBO_ENABLE,
        BPC_TOTAL_MULTIPLIER,
    }
}
