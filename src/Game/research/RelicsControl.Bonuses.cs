using Bacteria.Economy;
using Bacteria.Progression;

namespace Bacteria.Research;

/// <summary>
/// What the active set adds to the game: ten values over the cache of its three bacteria, each stat times the
/// planet weakness factor (when the bacterium is of the planet's weak species) and its species collection factor.
/// The worker reads them in its passes: they walk the three cache entries only, and allocate nothing.
/// </summary>
public sealed partial class RelicsControl
{
    /// <summary>The most the evolved bacteria can take off colony prices, upgrade prices and research times.</summary>
    public static readonly float MAX_TOTAL_MANAGER_DISCOUNT = 0.9f;
    public static readonly float MAX_TOTAL_UPGRADE_DISCOUNT = 0.9f;
    public static readonly float MAX_TOTAL_RESEARCH_REDUCTION = 0.7f;

    /// <summary>The BPS factor: 1 plus the active bacteria's BPS terms.</summary>
    public double BonusBPSFromRelics => 1 + Sum(relics_bonus_types.BPS_MULTIPLY);

    /// <summary>The BPC factor: 1 plus the active bacteria's BPC terms.</summary>
    public double BonusBPCFromRelics => 1 + Sum(relics_bonus_types.BPC_MULTIPLY);

    /// <summary>The factor on the Gene Strands an attack pays: 1 plus the active bacteria's terms.</summary>
    public double MoreGenesEarnFromRelics => 1 + Sum(relics_bonus_types.MORE_GENES_EARN);

    /// <summary>The factor of a critical bacterium's payment: 1 plus the active bacteria's critical terms.</summary>
    public double CriticalTapMultiplierFromRelics => 1 + Sum(relics_bonus_types.CRITICAL_EFFECT);

    /// <summary>The critical chance the active bacteria add to a tap's base chance.</summary>
    public double CriticalChanceFromrelics => Sum(relics_bonus_types.CRITICAL_CHANCE);

    /// <summary>The infectivity the active bacteria add.</summary>
    public double BonusInfectivityFromRelics => Sum(relics_bonus_types.INFECTIVITY_MULTIPLY);

    /// <summary>
    /// The idle factor: 1 plus the active bacteria's idle terms while the idle bonus is on or with
    /// <paramref name="showAlways"/> (the labels and the rank score); otherwise exactly 1.
    /// </summary>
    public double IdleBonusFromRelics(bool showAlways)
    {
        bool idle = UpgradeControl.script?.data.IdleBonusActive ?? false;
        return idle || showAlways ? 1 + Sum(relics_bonus_types.IDLE_BONUS) : 1;
    }

    /// <summary>The colony price factor of the active bacteria, at least 1 − <see cref="MAX_TOTAL_MANAGER_DISCOUNT"/>.</summary>
    public double DecreasedColoniesPriceFromRelics() => Product(relics_bonus_types.COLONIES_PRICE, MAX_TOTAL_MANAGER_DISCOUNT);

    /// <summary>The upgrade price factor of the active bacteria, at least 1 − <see cref="MAX_TOTAL_UPGRADE_DISCOUNT"/>.</summary>
    public double DecreasedUpgradePriceFromRelics() => Product(relics_bonus_types.UPGRADE_PRICE, MAX_TOTAL_UPGRADE_DISCOUNT);

    /// <summary>The research time factor of the active bacteria, at least 1 − <see cref="MAX_TOTAL_RESEARCH_REDUCTION"/>.</summary>
    public double DecreasedResearchTimeFromRelics() => Product(relics_bonus_types.RESEARCH_TIME, MAX_TOTAL_RESEARCH_REDUCTION);

    /// <summary>The lowest factor a reduction with that cap reaches, the difference taken in single precision (about 0.1 or 0.3).</summary>
    public static double Floor(float cap) => 1f - cap;

    /// <summary>The factor on a research's duration: the evolved bacteria's × the Dark Matter tree's × the event's for the kind.</summary>
    public double TotalDecreasedResearchTime(ResearchControl.research_type type) =>
        DecreasedResearchTimeFromRelics() * (BHTreeControl.script?.DecreasedResearchTimeFromDarkMatter() ?? 1f) * EventControl.DecreasedResearchTimeFromEvent(type);

    /// <summary>The planet's weakness factor for a bacterium of the current planet's weak species, else 1.</summary>
    public float GetPlanetWeaknessMultiplier(Relic relic)
    {
        ArgumentNullException.ThrowIfNull(relic);
        return PlanetControl.script is { } planet && planet.PlanetWeaknessIdx == relic.itemIdx ? planet.PlanetWeaknessMultiplier : 1;
    }

    /// <summary>One stat of an active bacterium as it counts: the stat × its weakness factor × its species collection factor.</summary>
    private double Term(Relic relic, relics_bonus_types stat) =>
        relic.GetStat((int)stat) * GetPlanetWeaknessMultiplier(relic) * CollectionFactor(relic.itemIdx);

    /// <summary>The terms of a stat over the cache's bacteria (those with an ID above 0).</summary>
    private double Sum(relics_bonus_types stat)
    {
        var cache = data.activeRelicsFast;
        if (cache is null) return 0;
        double sum = 0;
        for (int i = 0; i < cache.Length; i++)
        {
            if (cache[i] is { ID: > 0 } relic) sum += Term(relic, stat);
        }
        return sum;
    }

    /// <summary>
    /// A reduction: 1 times (1 − term) for each of the cache's bacteria; a product that drops below 0 becomes 0 and
    /// the rest are skipped; the result is at least 1 − <paramref name="cap"/>.
    /// </summary>
    private double Product(relics_bonus_types stat, float cap)
    {
        var cache = data.activeRelicsFast;
        double product = 1;
        if (cache is not null)
        {
            for (int i = 0; i < cache.Length; i++)
            {
                if (cache[i] is not { ID: > 0 } relic) continue;
                product *= 1 - Term(relic, stat);
                if (product < 0)
                {
                    product = 0;
                    break;
                }
            }
        }
        return Math.Max(product, Floor(cap));
    }

    /// <summary>
    /// Whether an active bacterium has the stat above 0 and, with <paramref name="weakness"/>, a weakness factor
    /// above 1, or otherwise a species collection factor above 1.
    /// </summary>
    private bool HasFactor(relics_bonus_types stat, bool weakness)
    {
        var cache = data.activeRelicsFast;
        if (cache is null) return false;
        for (int i = 0; i < cache.Length; i++)
        {
            if (cache[i] is not { } relic || relic.GetStat((int)stat) <= 0) continue;
            if (weakness ? GetPlanetWeaknessMultiplier(relic) > 1 : CollectionFactor(relic.itemIdx) > 1) return true;
        }
        return false;
    }

    // The summary's icons: an active bacterium with the stat counts it twice or more for the planet's weakness, or
    // for its species collection.
    public bool HasActiveBPSWeaknessMultiplier() => HasFactor(relics_bonus_types.BPS_MULTIPLY, true);
    public bool HasActiveBPCWeaknessMultiplier() => HasFactor(relics_bonus_types.BPC_MULTIPLY, true);
    public bool HasActiveGSWeaknessMultiplier() => HasFactor(relics_bonus_types.MORE_GENES_EARN, true);
    public bool HasActiveCriticalTapWeaknessMultiplier() => HasFactor(relics_bonus_types.CRITICAL_EFFECT, true);
    public bool HasActiveIdleBonusWeaknessMultiplier() => HasFactor(relics_bonus_types.IDLE_BONUS, true);
    public bool HasActiveInfectivityWeaknessMultiplier() => HasFactor(relics_bonus_types.INFECTIVITY_MULTIPLY, true);
    public bool HasActiveCriticalChanceWeaknessMultiplier() => HasFactor(relics_bonus_types.CRITICAL_CHANCE, true);
    public bool HasActiveColoniesPriceWeaknessMultiplier() => HasFactor(relics_bonus_types.COLONIES_PRICE, true);
    public bool HasActiveUpgradesPriceWeaknessMultiplier() => HasFactor(relics_bonus_types.UPGRADE_PRICE, true);
    public bool HasActiveResearchTimeWeaknessMultiplier() => HasFactor(relics_bonus_types.RESEARCH_TIME, true);
    public bool HasCollectionBPSMultiplier() => HasFactor(relics_bonus_types.BPS_MULTIPLY, false);
    public bool HasCollectionBPCMultiplier() => HasFactor(relics_bonus_types.BPC_MULTIPLY, false);
    public bool HasCollectionGSWeaknessMultiplier() => HasFactor(relics_bonus_types.MORE_GENES_EARN, false);
    public bool HasCollectionCriticalTapMultiplier() => HasFactor(relics_bonus_types.CRITICAL_EFFECT, false);
    public bool HasCollectionIdleBonusMultiplier() => HasFactor(relics_bonus_types.IDLE_BONUS, false);
    public bool HasCollectionInfectivityMultiplier() => HasFactor(relics_bonus_types.INFECTIVITY_MULTIPLY, false);
    public bool HasCollectionCriticalChanceMultiplier() => HasFactor(relics_bonus_types.CRITICAL_CHANCE, false);
    public bool HasCollectionColoniesPriceMultiplier() => HasFactor(relics_bonus_types.COLONIES_PRICE, false);
    public bool HasCollectionUpgradePriceMultiplier() => HasFactor(relics_bonus_types.UPGRADE_PRICE, false);
    public bool HasCollectionResearchTimeMultiplier() => HasFactor(relics_bonus_types.RESEARCH_TIME, false);
}
