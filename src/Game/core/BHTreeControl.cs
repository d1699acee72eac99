using Bacteria.Platform;

namespace Bacteria;

/// <summary>The Black Hole tree: the bonus nodes bought with Dark Matter and their saved record.</summary>
public sealed class BHTreeControl : Behaviour
{
    public static BHTreeControl script = null!;
    public BHTreeData data = new();
    public BHTreeData? mainData;          // the main game's record while an event runs

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>The worker's refresh of the tree's elements. The tree's screen is not built yet: nothing to refresh.</summary>
    public void UpdateInvoke() { }

    /// <summary>The bonus a tree node gives when it is bought.</summary>
    public enum bh_bonus_type
    {
        EXTRA_LABORANT,
        REDUCED_RESEARCH_TIME,
        INCREASE_BPS,
        INCREASE_BPC,
        INCREASE_GS_BONUS,
        INCREASE_BPS_FROM_SCIENTISTS,
        INCREASED_BACTERIA_IRRADIATION,
        REDUCE_RED_BACTERIA_SPAWNING_TIME,
        REVEAL_RESEARCH_UPGRADE_1,
        INCREASE_NANOBOT_STRENGTH,
        INCREASE_NANOBOT_CLICK_CHANCE,
        INCREASE_COMBO_LIMIT,
        INCREASE_MUTATION_MAX_LEVEL,
        INCREASE_IDLE_BONUS,
        INCERASE_BACTERIA_IRRADIATION_MAX,
        FASTER_PR_TRAVEL,
        PR_BPS_MULTIPLIER,
        PR_BPC_MULTIPLIER,
        RELIC_WEIGHT_MODIFIER,
        INCREASE_MAX_DISCOVERIES,
        BLACK_HOLE_BPS,
        MULTIPLY_MINERAL_FINDING_CHANCE,
        INCREASE_BPS_FROM_SCIENTISTS_ON_PLANET,
        BPS_FROM_DM,
        PR_NANOBOT_MULTIPLIER,
        INCREASE_BPC_FROM_SCIENTISTS_ON_PLANET,
        MUTATION_REDUCE_RESEARCH,
        MULTIPLY_NANOBOTS_AWARDED,
    }
}
