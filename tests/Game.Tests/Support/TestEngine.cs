using Bacteria.Platform;

namespace Bacteria.Tests.Support;

/// <summary>
/// A headless engine with an empty scene loaded, in a temporary data folder (a new one, or the folder of
/// an earlier engine, as for the next start of the program) that is deleted afterwards.
/// </summary>
public sealed class TestEngine : IDisposable
{
    public TestEngine(string? folder = null)
    {
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));
        Engine = Engine.Create(new HeadlessBackend(), new EngineOptions { DataFolder = Folder, MaxDeltaTime = 0 });
        Engine.Scenes.Register("empty", _ => { });
        Engine.LoadFirstScene("empty");
    }

    public Engine Engine { get; }

    public string Folder { get; }

    public void Dispose()
    {
        Engine.Dispose();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, true);
    }
}
