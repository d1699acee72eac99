using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Tests.Support;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// The save of a late game (all colonies, 100 upgrades, tree nodes, 40 planets and 25 galaxies of history, 60
/// evolved bacteria, running labs, chips, quests, an event): the write stage (JSON, digest, gzip, file) and the
/// load of its file (both stages, the hand-over and the fix-ups). The setup prints the file's size.
/// </summary>
[MemoryDiagnoser]
public class SaveBench
{
    private GameFixture? _game;
    private SaveData _snapshot = new();

    [GlobalSetup]
    public void Setup()
    {
        _game = new GameFixture();
        LateGame.Fill();
        SaveLoad.FreeSpaceQuery = () => int.MaxValue;
        SaveLoad.PrepareWorkaroundVariablesBeforeSaving(GameControl.script.data);
        _snapshot = new SaveData();
        _snapshot.GetObjectData();
        SaveLoad.Write(_snapshot);
        long file = new FileInfo(_game.SavePath).Length;
        int json = _game.SavedJson().Length;
        Console.WriteLine("// Late-game save: " + file.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes in the file, "
            + json.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes of JSON");
    }

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();

    [Benchmark]
    public void WriteStage() => SaveLoad.Write(_snapshot);

    [Benchmark]
    public bool Load()
    {
        bool loaded = SaveLoad.Load();
        SaveLoad.DropPendingSnapshot();
        return loaded;
    }
}
