using Bacteria.Research;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// The worker's reads of the evolved bacteria in the late game of <see cref="ProductionBench"/>, with 500 bacteria
/// owned and the active set full of three that each have every stat, one of the planet's weak species and all of
/// complete species: the 5-tick pass of the totals, the 25-tick refresh of the set's cache, and the ten values.
/// </summary>
[MemoryDiagnoser]
public class RelicsBench : EngineBench
{
    private const int Owned = 500;

    [GlobalSetup]
    public void Setup()
    {
        LoadScene(ProductionBench.Build);
        ProductionBench.LateGame();
        var relics = RelicsControl.script;
        var planet = Economy.PlanetControl.script;
        planet.PlanetWeaknessIdx = 4;
        planet.PlanetWeaknessMultiplier = 3;
        for (int i = 0; i < Owned; i++)
        {
            var relic = new Relic { ID = relics.GetNextID(), itemIdx = i % RelicsControl.SPECIES_COUNT, rarity = (RelicsControl.relics_rarity)(i % 5), relicLevel = i % 5 };
            for (int s = 0; s < Relic.STAT_COUNT; s++) relic.SetStat(s, 0.01 * (1 + ((i + s) % 7)));
            relics.data.allRelics.Add(relic);
        }
        for (int s = 0; s < RelicsControl.SPECIES_COUNT; s++) relics.data.CollectionBacteriaLvlMultipliers[s] = 2 + (s % 3);
        // The set holds the last three bacteria gained, so that the cache's lookups walk the whole list.
        relics.popupType = RelicsControl.relic_selection_type.NORMAL;
        for (int slot = 0; slot < 3; slot++)
        {
            relics.selectedSlotIndex = slot;
            relics.SelectRelic(relics.data.allRelics[Owned - 1 - slot].ID);
        }
        Economy.BacteriaControl.script.CalculateNoIdleVariable();
        Economy.BacteriaControl.script.CalculateAutomaticVariables();
    }

    /// <summary>The pass of every 5 ticks: BPC, then BPS, each reading the set's factors.</summary>
    [Benchmark]
    public void RefreshTheTotals() => Economy.BacteriaControl.script.CalculateAutomaticVariables();

    /// <summary>The pass of every 25 ticks: the set's three bacteria looked up among the 500.</summary>
    [Benchmark]
    public void RefreshTheCache() => RelicsControl.script.UpdateActiveRelicsFast();

    /// <summary>The ten values (the idle one both ways) and the research factor of a kind.</summary>
    [Benchmark]
    public double ReadTheValues()
    {
        var r = RelicsControl.script;
        return r.BonusBPSFromRelics + r.BonusBPCFromRelics + r.MoreGenesEarnFromRelics + r.CriticalTapMultiplierFromRelics + r.CriticalChanceFromrelics
            + r.BonusInfectivityFromRelics + r.IdleBonusFromRelics(false) + r.IdleBonusFromRelics(true) + r.DecreasedColoniesPriceFromRelics()
            + r.DecreasedUpgradePriceFromRelics() + r.DecreasedResearchTimeFromRelics() + r.TotalDecreasedResearchTime(ResearchControl.research_type.BACTERIA_RESEARCH);
    }
}
