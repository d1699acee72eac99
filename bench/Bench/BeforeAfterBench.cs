using Bacteria.Bench.Before;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Research;
using Bacteria.Tests.Support;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Bacteria.Bench;

/// <summary>
/// The power, root and logarithm of <see cref="BigNumber"/> at small and huge sizes, side by side with the forms they
/// replaced (bench/Bench/Before). Budget: under 100 ns each at any size.
/// </summary>
[MemoryDiagnoser]
public class BigNumberSizeBench
{
    private readonly BigNumber _twelve = new(3.3, 12);
    private readonly BigNumber _big = new(3.3, 987);
    private readonly BigNumber _growth = new(1.078);
    private readonly BigNumber _rootOf = new(1.2, 981);

    [Benchmark] public double Log10At1e12Before() => BigNumberBefore.Log10(_twelve);

    [Benchmark] public double Log10At1e12() => _twelve.Log10();

    [Benchmark] public double Log10At1e987Before() => BigNumberBefore.Log10(_big);

    [Benchmark] public double Log10At1e987() => _big.Log10();

    [Benchmark] public BigNumber Pow123Before() => BigNumberBefore.Pow(_growth, 123);

    [Benchmark] public BigNumber Pow123() => _growth.Pow(123);

    [Benchmark] public BigNumber Pow1e9Before() => BigNumberBefore.Pow(_growth, 1_000_000_000);

    [Benchmark] public BigNumber Pow1e9() => _growth.Pow(1_000_000_000);

    [Benchmark] public BigNumber TenthRootOf1e981Before() => BigNumberBefore.NthRoot(_rootOf, 10);

    [Benchmark] public BigNumber TenthRootOf1e981() => _rootOf.NthRoot(10);
}

/// <summary>
/// What the attack window shows (the people killed and the Gene Strands they pay), with 10^74 and 10^3000 people
/// killed in the run: the curve with the root started from 1 (before) and from its estimate. Budget: under 20 µs.
/// </summary>
[MemoryDiagnoser]
public class AttackPreviewBench : EngineBench
{
    [Params(74, 3000)]
    public int KilledDecades { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        LoadScene(ProductionBench.Build);
        var game = GameControl.script.data;
        game.PlanetsDestroyed = 40;
        game.Nanobots = 5000;
        game.HumansKilled = new BigNumber(2.5, KilledDecades);
        var planet = PlanetControl.script.data;
        planet.InitPopulation = new BigNumber(5.1, KilledDecades - 4);
        planet.Population = new BigNumber(3.2, KilledDecades - 4);
        planet.ResistanceLevel = 6;
        BacteriaControl.script.data.BacteriaCount = new BigNumber(4, KilledDecades + 16);
    }

    [Benchmark]
    public BigNumber Before()
    {
        var killed = PlanetControl.script.CalculatePopulationKilled();
        if (killed == BigNumber.zero) return killed;
        var humans = (GameControl.script.data.HumansKilled + killed) / new BigNumber(BacteriaControl.GENE_STRAND_CURVE_HUMANS);
        var curve = (new BigNumber(BacteriaControl.GENE_STRAND_CURVE_SCALE) * BigNumberBefore.NthRoot(humans, BacteriaControl.GENE_STRAND_CURVE_ROOT))
            - new BigNumber(BacteriaControl.GENE_STRAND_CURVE_OFFSET);
        return killed / PlanetControl.script.data.InitPopulation * curve * new BigNumber(RelicsControl.script.MoreGenesEarnFromRelics);
    }

    [Benchmark]
    public BigNumber After() => BacteriaControl.script.CalculateGeneStrands(PlanetControl.script.CalculatePopulationKilled());
}

/// <summary>
/// "max" on all 25 colony rows of the late game with cold caches (every row's price cache and remembered walk
/// forgotten first), at a budget of 10^1000 and 10^100000: the walk of 1,000 units with the rest in closed form.
/// Budget: under 3 ms at any budget. <see cref="ColonyMaxBeforeBench"/> is the walk it replaced.
/// </summary>
[MemoryDiagnoser]
public class ColonyMaxBench
{
    private GameFixture? _game;
    private List<Manager> _rows = [];

    [Params(1000, 100_000)]
    public int BudgetDecades { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (_game, _rows) = LateGameRows();
        BacteriaControl.script.data.BacteriaCount = new BigNumber(3.7, BudgetDecades);
    }

    /// <summary>The late game and its 25 colony rows, the gun first.</summary>
    internal static (GameFixture Game, List<Manager> Rows) LateGameRows()
    {
        var game = new GameFixture();
        LateGame.Fill();
        var list = ManagerControl.script;
        return (game, [list.clickingManagerComponent, .. list.productionManagerComponentList]);
    }

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();

    [Benchmark]
    public long After()
    {
        long units = 0;
        foreach (var row in _rows)
        {
            row.CachedPrices.Clear();
            row.cppriceMultiplier = -1;
            row.cpNumberOwned = -1;
            row.maxBuyAmount = 0;
            row.RecalculateMaxBuyAmount();
            units += row.maxBuyAmount;
        }
        return units;
    }
}

/// <summary>
/// The walk that <see cref="ColonyMaxBench"/> replaced, unit by unit with every price kept, on the same rows and
/// budgets. A short job (one walk an iteration): at 10^100000 a walk takes seconds and gigabytes.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class ColonyMaxBeforeBench
{
    private GameFixture? _game;
    private List<ColonyWalkBefore> _before = [];
    private BigNumber _budget;

    [Params(1000, 100_000)]
    public int BudgetDecades { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (_game, var rows) = ColonyMaxBench.LateGameRows();
        _before = [.. rows.Select(r => new ColonyWalkBefore(r))];
        _budget = new BigNumber(3.7, BudgetDecades);
    }

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();

    [Benchmark]
    public long Before()
    {
        long units = 0;
        foreach (var walk in _before)
        {
            walk.Clear();
            walk.Recalculate(_budget, Manager.MAX_BUY_REQUEST);
            units += walk.MaxBuyAmount;
        }
        return units;
    }
}

/// <summary>
/// The first save and the first load of the late game in a fresh process (each measurement its own process, no
/// warm-up run): through the token tree (before), through the streaming path, and through the streaming path after
/// the set-up that the program runs off the frame path while the loader shows. The file to load is written from
/// the kept late-game text, so that nothing before the measurement has used the serializer.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 8, warmupCount: 0, iterationCount: 1)]
public class FirstUseBench
{
    private GameFixture? _game;
    private SaveData _snapshot = new();

    [GlobalSetup(Targets = [nameof(FirstSaveBefore), nameof(FirstSave), nameof(FirstReadBefore), nameof(FirstRead), nameof(FirstLoad), nameof(SetUpOnThePool)])]
    public void Setup()
    {
        (_game, _snapshot) = SaveBench.LateGameSnapshot();
        string json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "late-game-save.json"));
        File.WriteAllBytes(_game.SavePath, SaveLoad.Zip(Utilities.CalculateMD5Hash(json) + SaveLoad.HASH_DELIMITER + json));
    }

    [GlobalSetup(Targets = [nameof(FirstSavePrepared), nameof(FirstReadPrepared), nameof(FirstLoadPrepared)])]
    public void SetupPrepared()
    {
        Setup();
        SetUpOnThePool();
    }

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();

    /// <summary>The JSON of a save file's bytes.</summary>
    internal static string JsonOf(byte[] file)
    {
        string text = SaveLoad.Unzip(file);
        string json = text[(text.IndexOf(SaveLoad.HASH_DELIMITER, StringComparison.Ordinal) + SaveLoad.HASH_DELIMITER.Length)..];
        if (!string.Equals(Utilities.CalculateMD5Hash(json), text[..text.IndexOf(SaveLoad.HASH_DELIMITER, StringComparison.Ordinal)], StringComparison.Ordinal))
            throw new InvalidDataException("Hash did not match");
        return json;
    }

    /// <summary>The write stage as it was, with the token-tree JSON.</summary>
    internal static void WriteBefore(SaveData snapshot)
    {
        string json = SaveJsonBefore.Serialize(typeof(SaveData), snapshot);
        string envelope = Utilities.CalculateMD5Hash(json) + SaveLoad.HASH_DELIMITER + json;
        Bacteria.Platform.AtomicFile.WriteAllBytes(SaveLoad.JsonSaveFilePath("", false), SaveLoad.Zip(envelope));
    }

    /// <summary>The set-up itself, as the program runs it on the thread pool while the loader shows.</summary>
    [Benchmark]
    public void SetUpOnThePool()
    {
        if (!StringSerializationAPI.Prepare().Wait(TimeSpan.FromMinutes(1))) throw new TimeoutException("The serializer's set-up did not finish.");
    }

    [Benchmark]
    public void FirstSaveBefore() => WriteBefore(_snapshot);

    [Benchmark]
    public void FirstSave() => SaveLoad.Write(_snapshot);

    [Benchmark]
    public void FirstSavePrepared() => SaveLoad.Write(_snapshot);

    [Benchmark]
    public object? FirstReadBefore() => SaveJsonBefore.Deserialize(typeof(SaveData), JsonOf(File.ReadAllBytes(_game!.SavePath)));

    [Benchmark]
    public object? FirstRead() => StringSerializationAPI.Deserialize(typeof(SaveData), JsonOf(File.ReadAllBytes(_game!.SavePath)));

    [Benchmark]
    public object? FirstReadPrepared() => StringSerializationAPI.Deserialize(typeof(SaveData), JsonOf(File.ReadAllBytes(_game!.SavePath)));

    [Benchmark]
    public bool FirstLoad() => SaveLoad.Load();

    [Benchmark]
    public bool FirstLoadPrepared() => SaveLoad.Load();
}
