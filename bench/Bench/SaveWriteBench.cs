/*
 * Times SaveLoad.Write on its own. Setup builds one SaveData by hand, without playing a game or
 * gathering state from running controllers, and keeps it in _snapshot; the benchmark then passes
 * that same object on each call, so building it is not part of the measured time.
 */
using BenchmarkDotNet.Attributes;
using Bacteria.Platform;

namespace Bacteria.Bench;

/// <summary>
/// The save's write stage (JSON, digest, gzip, file) for a late game: a second Black Hole run with 40
/// destroyed planets, 25 galaxies of history, every upgrade revealed and bought and all colonies owned.
/// </summary>
[MemoryDiagnoser]
public class SaveWriteBench : EngineBench
{
    private SaveData _snapshot = new();

    [GlobalSetup]
    public void Setup()
    {
        CreateEngine();
        var now = Clock.Now;
        // Each index gives a different record, so the history is not one planet repeated:
        // Planet(0) is created now and numbered 1, while Planet(39) is 39 hours older and numbered
        // 40.
        PlanetData Planet(int i) => new()
        {
            Population = new BigNumber(1.5, 40 + i),
            InitPopulation = new BigNumber(7.25, 44 + i),
            Name = "Planet " + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
            CreationTime = now.AddHours(-i),
            TimeTaken = TimeSpan.FromMinutes(37 + i),
            ResetCount = 3,
            PlanetTotalBacteria = new BigNumber(3.5, 50 + i),
            ConsecutivePlanetNumber = i + 1,
        };
        // The 25 inner lists of 30 entries make 750 BHPlanetData records, with times from 5 to 34
        // minutes.
        var stats = new StatsData
        {
            PlanetsDestroyed = [.. Enumerable.Range(0, 40).Select(Planet)],
            blackHolePlanetData = [.. Enumerable.Range(0, 25).Select(_ => Enumerable.Range(0, 30).Select(i => new BHPlanetData(TimeSpan.FromMinutes(i + 5), 2)).ToList())],
            TotalBacteria = new BigNumber(8.1, 120),
            TotalClicks = 1_500_000,
        };
        // Each pair is an upgrade id followed by a count, so ids 1 to 315 are all spawned 40 times
        // and bought 39 times.
        var upgrades = new UpgradeControlData
        {
            SpawnedUpgrades = [.. Enumerable.Range(1, 315).Select(id => new[] { id, 40 })],
            PurchasedUpgrades = [.. Enumerable.Range(1, 315).Select(id => new[] { id, 39 })],
        };
        var game = new GameData { saveGameVersion = GameControl.VERSION_NUMBER, TotalTravelsTroughBlackhole = 25, PlanetsDestroyed = 40, GeneStrands = new BigNumber(4.4, 90) };
        game.extraDiamondsReceived.AddRange([1, 2, 3, 4]);
        game.researchCategoriesUnlocked.AddRange(Enumerable.Range(0, 12));
        // The current planet uses index 41, outside the 0 to 39 of the destroyed ones, so it
        // repeats no history entry.
        _snapshot = new SaveData
        {
            gameData = game,
            bacteriaData = new BacteriaData { BacteriaCount = new BigNumber(2.2, 118) },
            planetData = Planet(41),
            statsData = stats,
            managerControlData = new ManagerControlData { VisibleProductionManagers = 24 },
            upgradeControlData = upgrades,
            dnaControlData = new DNAControlData(),
            achievementData = new AchievementData { userAchievements = Enumerable.Range(1, 122).ToDictionary(id => id, _ => new AchievementUserInfo { achieved = true }) },
            managerData = [.. Enumerable.Range(0, 25).Select(i => new ManagerData { NumberOwned = 500 + i, NewCost = new BigNumber(6.6, 60 + i), guildAmount = 12 })],
            savingTime = now,
            comboControlData = new ComboData(),
            bhTreeData = new BHTreeData(),
        };
    }

    [Benchmark]
    public void WriteTheSave() => SaveLoad.Write(_snapshot);
}
