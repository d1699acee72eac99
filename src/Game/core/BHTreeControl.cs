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

    /// <summary>The most scientists the scientist bonuses count.</summary>
    public const int MAX_COUNTED_LABORANTS = 400;

    /// <summary>
    /// The tree's BPS factor: (Dark Matter × BPS per Dark Matter + 1) × the BPS nodes × the per-travel factor to
    /// the power of the Black Hole travels. First caps the available scientists at 400.
    /// </summary>
    public double GetBPSMultiplier()
    {
        var game = CapLaborants();
        return ((game.DarkMatter * data.bpsPerDM) + 1) * data.bpsMultiplier * Math.Pow(data.bpsMultiplierPerBH, game.TotalTravelsTroughBlackhole);
    }

    /// <summary>The tree's BPC factor.</summary>
    public float GetBPCMultiplier() => data.bpcMultiplier;

    /// <summary>
    /// The scientists' BPS factor: the per-scientist factor to the power of the available scientists, times the
    /// per-scientist-on-a-planet factor to the power of those on a planet. First caps the available scientists at 400.
    /// </summary>
    public double GetBPSMultiplierFromScientists()
    {
        var game = CapLaborants();
        return Math.Pow(data.bpsBaseFromScientists, game.laborantsAvailable)
            * Math.Pow(data.bpsBaseFromScientistsOnPlanet, DiscoveryControl.script.data.LaborantsOnPlanet);
    }

    /// <summary>The scientists' BPC factor: the per-scientist-on-a-planet factor to the power of those on a planet.</summary>
    public double GetBPCMultiplierFromScientists() =>
        Math.Pow(data.bpcMuliplierFromScientistsOnPlanet, DiscoveryControl.script.data.LaborantsOnPlanet);

    private static GameData CapLaborants()
    {
        var game = GameControl.script.data;
        if (game.laborantsAvailable > MAX_COUNTED_LABORANTS) game.laborantsAvailable = MAX_COUNTED_LABORANTS;
        return game;
    }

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
