using Bacteria.Platform;

namespace Bacteria.Tests.Platform;

/// <summary>
/// A headless engine with one empty running scene, in a temporary data folder that goes away with it.
/// Frames run at a fixed delta without the long-frame limit, and the log lines of the test are kept.
/// </summary>
public class EngineFixture : IDisposable
{
    private readonly string _folder;

    public EngineFixture(int width = 720, int height = 1280)
    {
        _folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));
        Backend = new HeadlessBackend(width, height);
        Engine = Engine.Create(Backend, new EngineOptions { DataFolder = _folder, MaxDeltaTime = 0 });
        Engine.Scenes.Register("empty", _ => { });
        Engine.LoadFirstScene("empty");
        Log.MessageReceived += Keep;
    }

    public Engine Engine { get; }

    public HeadlessBackend Backend { get; }

    /// <summary>Log lines written since the fixture was made: level and message.</summary>
    public List<(LogLevel Level, string Message)> LogLines { get; } = [];

    public void RunFrames(int count, float delta)
    {
        for (int i = 0; i < count; i++) Engine.RunFrame(delta);
    }

    private void Keep(string message, string stack, LogLevel level) => LogLines.Add((level, message));

    public void Dispose()
    {
        Log.MessageReceived -= Keep;
        Engine.Dispose();
        Log.CloseFile();
        Directory.Delete(_folder, true);
        GC.SuppressFinalize(this);
    }
}
