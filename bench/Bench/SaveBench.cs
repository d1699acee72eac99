using Bacteria.Bench.Before;
using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Tests.Support;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// The save of a late game (all colonies, 100 upgrades, tree nodes, 40 planets and 25 galaxies of history, 60
/// evolved bacteria, running labs, chips, quests, an event): the write stage (JSON, digest, gzip, file) and the
/// load of its file (both stages, the hand-over and the fix-ups), and the part of each that changed with the
/// streaming JSON side by side with the token tree it replaced (bench/Bench/Before): the write stage as it was and
/// the reading of the file (gzip, digest, JSON into the records). Budgets: write stage and load under 2 ms. The
/// setup prints the file's size and whether the two writers give the same text.
/// </summary>
[MemoryDiagnoser]
public class SaveBench
{
    private GameFixture? _game;
    private SaveData _snapshot = new();
    private byte[] _file = [];

    [GlobalSetup]
    public void Setup()
    {
        (_game, _snapshot) = LateGameSnapshot();
        SaveLoad.Write(_snapshot);
        _file = File.ReadAllBytes(_game.SavePath);
        string json = _game.SavedJson();
        bool agree = json == SaveJsonBefore.Serialize(typeof(SaveData), _snapshot);
        Console.WriteLine("// Late-game save: " + _file.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes in the file, "
            + json.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes of JSON; the token tree gives the same text: " + (agree ? "yes" : "NO"));
    }

    /// <summary>The late game and a snapshot of it, as the save takes one.</summary>
    internal static (GameFixture Game, SaveData Snapshot) LateGameSnapshot()
    {
        var game = new GameFixture();
        LateGame.Fill();
        SaveLoad.FreeSpaceQuery = () => int.MaxValue;
        SaveLoad.PrepareWorkaroundVariablesBeforeSaving(GameControl.script.data);
        var snapshot = new SaveData();
        snapshot.GetObjectData();
        return (game, snapshot);
    }

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();

    [Benchmark]
    public void WriteStageBefore() => FirstUseBench.WriteBefore(_snapshot);

    [Benchmark]
    public void WriteStage() => SaveLoad.Write(_snapshot);

    [Benchmark]
    public object? ReadFileBefore() => SaveJsonBefore.Deserialize(typeof(SaveData), FirstUseBench.JsonOf(_file));

    [Benchmark]
    public object? ReadFile() => StringSerializationAPI.Deserialize(typeof(SaveData), FirstUseBench.JsonOf(_file));

    [Benchmark]
    public bool Load()
    {
        bool loaded = SaveLoad.Load();
        SaveLoad.DropPendingSnapshot();
        return loaded;
    }
}
