using Bacteria.Economy;
using Bacteria.Numbers;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// The planet values the interface and the space map read again and again, on a late planet: shields of
/// level 22, nanobot resistance, a thinned-out population, nanobots in the wallet and a long run of kills.
/// </summary>
[MemoryDiagnoser]
public class PlanetBench : EngineBench
{
    /// <summary>The production bench's controllers, which hold every one the planet values read.</summary>
    [GlobalSetup]
    public void Setup()
    {
        LoadScene(ProductionBench.Build);
        LatePlanet();
    }

    private static void LatePlanet()
    {
        var game = GameControl.script.data;
        game.PlanetsDestroyed = 40;
        game.Nanobots = 5000;
        game.HumansKilled = new BigNumber(2.5, 74);
        var planet = PlanetControl.script.data;
        planet.InitPopulation = new BigNumber(5.1, 70);
        planet.Population = new BigNumber(3.2, 70);
        planet.ResistanceLevel = 6;
        BacteriaControl.script.data.BacteriaCount = new BigNumber(4, 90);
    }

    /// <summary>The total kill share: the curve and the nanobots.</summary>
    [Benchmark]
    public double KillShare() => PlanetControl.script.GetKillPercentage();

    /// <summary>The estimate of the bacteria the whole planet still needs.</summary>
    [Benchmark]
    public BigNumber BacteriaNeededNow() => PlanetControl.script.BacteriaNeededNow(1 - PlanetControl.script.GetNanoKillPercentage(-1));

    /// <summary>What the attack window shows: the people killed and the Gene Strands they pay.</summary>
    [Benchmark]
    public BigNumber AttackPreview() => BacteriaControl.script.CalculateGeneStrands(PlanetControl.script.CalculatePopulationKilled());
}
