using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using BenchmarkDotNet.Attributes;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Bacteria.Bench;

/// <summary>
/// Loading a save whose colony rows (the gun's and all 24 colonies') are each owned 2147483647 times, the largest
/// count a save holds, into the running main screen, whose rows have their views: both stages, the hand-over and
/// the fix-ups. Budget: under 50 ms, whatever the counts.
/// </summary>
[MemoryDiagnoser]
public class HugeCountLoadBench
{
    private GameFixture? _game;

    [GlobalSetup]
    public void Setup()
    {
        _game = new GameFixture(screens: GameScenes.Main);
        _game.Seconds(1);
        SaveLoad.FreeSpaceQuery = () => int.MaxValue;
        SaveLoad.DropPendingSnapshot();
        SaveLoad.Save(true);
        var save = JObject.Parse(_game.SavedJson());
        foreach (var row in (JArray)save["managerData"]!) row["NumberOwned"] = int.MaxValue;
        string json = save.ToString(Formatting.None);
        File.WriteAllBytes(_game.SavePath, SaveLoad.Zip(Utilities.CalculateMD5Hash(json) + SaveLoad.HASH_DELIMITER + json));
        if (!SaveLoad.Load() || ManagerControl.script.productionManagerComponentList[^1].data.NumberOwned != int.MaxValue)
            throw new InvalidOperationException("The save with the largest counts did not load.");
        SaveLoad.DropPendingSnapshot();
    }

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();

    [Benchmark]
    public bool Load()
    {
        bool loaded = SaveLoad.Load();
        SaveLoad.DropPendingSnapshot();
        return loaded;
    }
}
