using BenchmarkDotNet.Attributes;
using Bacteria.Platform;

namespace Bacteria.Bench;

/// <summary>A benchmark on a headless engine whose data folder is a new temporary one, deleted afterwards.</summary>
public abstract class EngineBench
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-bench-" + Guid.NewGuid().ToString("N"));

    protected Engine? Engine { get; private set; }

    /// <summary>Creates the engine in the data folder.</summary>
    protected Engine CreateEngine() => Engine = Engine.Create(new HeadlessBackend(), new EngineOptions { DataFolder = _folder });

    /// <summary>Creates the engine, loads a scene that <paramref name="build"/> fills, and runs its first frame.</summary>
    protected void LoadScene(Action build)
    {
        var engine = CreateEngine();
        engine.Scenes.Register("bench", _ => build());
        engine.LoadFirstScene("bench");
        engine.RunFrame(1f / 30);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Engine?.Dispose();
        Log.CloseFile();
        Directory.Delete(_folder, true);
    }
}
