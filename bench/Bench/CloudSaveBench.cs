using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Tests.Support;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// The cloud saves' own work on the main thread with a late game: checking and reading a downloaded save text (its
/// digest and its JSON into a record of its own) before the game is stopped for it, and building the upload's form
/// (the save text as its file part and the fields). The setup prints the text's size.
/// </summary>
[MemoryDiagnoser]
public class CloudSaveBench
{
    private GameFixture? _game;
    private string _envelope = "";

    [GlobalSetup]
    public void Setup()
    {
        _game = new GameFixture();
        LateGame.Fill();
        SaveLoad.FreeSpaceQuery = () => int.MaxValue;
        SaveLoad.Save(true);
        _envelope = SaveLoad.totalDataString!;
        Console.WriteLine("// Late-game save text: " + _envelope.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters");
    }

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();

    [Benchmark]
    public SaveData CheckDownload() => SaveLoad.ReadEnvelope(_envelope);

    [Benchmark]
    public WebForm UploadForm() => SaveFileSync.BuildUploadForm();
}
