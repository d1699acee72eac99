/*
 * Calls the art classes' drawing methods directly, with nothing set up beforehand and no state
 * held between the benchmarks. Each benchmark returns a value read from the pixels it got, so the
 * drawing has a used result and cannot be dropped as dead code.
 */
using Bacteria.Art;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// The first-use cost of the game's pictures: every colony, every planet, and one picture of each kind as the
/// registry's factory draws it the first time it is asked for.
/// </summary>
[MemoryDiagnoser]
public class GameArtBench
{
    [Benchmark(Description = "all 25 colonies, 128 px")]
    public int AllColonies()
    {
        int sum = 0;
        // Index 64 * 128 + 64 = 8256 is the middle pixel of a 128-pixel-wide picture stored row by
        // row. The shift keeps its top byte, so a picture adds at most 255 and the sum stays far
        // from overflow.
        for (int i = 0; i < ColonyArt.Count; i++) sum += (int)(ColonyArt.Draw(i, 128).Pixels[(64 * 128) + 64] >> 24);
        return sum;
    }

    [Benchmark(Description = "all planet pictures, 256 px")]
    public int AllPlanets()
    {
        int sum = 0;
        // The same middle-pixel read at twice the width: 128 * 256 + 128 = 32896. Picture size and
        // index must change together.
        for (int i = 0; i < PlanetArt.Count; i++) sum += (int)(PlanetArt.Draw(i, 256).Pixels[(128 * 256) + 128] >> 24);
        return sum;
    }

    [Benchmark(Description = "one colony, 128 px")]
    public uint OneColony() => ColonyArt.Draw(3, 128).Pixels[0];

    [Benchmark(Description = "one planet with a ring, 256 px")]
    public uint OnePlanet() => PlanetArt.Draw(4, 256).Pixels[0];

    [Benchmark(Description = "one Gene Strand upgrade icon, 96 px")]
    public uint OneUpgradeIcon() => IconArt.Upgrade(true, 34, IconArt.Family.Colony, 19, out _).Pixels[0];

    [Benchmark(Description = "one menu button, 96 px")]
    public uint OneMenuIcon() => IconArt.Menu(MenuIcon.Shop, true).Pixels[0];

    [Benchmark(Description = "one story picture, 512 x 320")]
    public uint OneStory() => StoryArt.Draw("planet_colony_teaser").Pixels[0];

    [Benchmark(Description = "the Petri dish, 640 px")]
    public uint Dish() => SceneryArt.Dish().Pixels[0];

    [Benchmark(Description = "the Black Hole, 512 px")]
    public uint BlackHole() => SceneryArt.BlackHole().Pixels[0];
}
