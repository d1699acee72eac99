/*
 * Gives engine tests a headless engine with its own random temporary folder and a loaded empty
 * scene, and lets them step it by hand through Frames. Dispose shuts the engine and the log file
 * before deleting the folder.
 */
using Bacteria.Platform;

namespace Bacteria.Tests.Platform;

/// <summary>A headless engine over a temporary data folder, with an empty scene loaded.</summary>
public sealed class EngineFixture : IDisposable
{
    public EngineFixture(float maxDelta = 0)
    {
        Folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));
        Backend = new HeadlessBackend();
        Engine = Engine.Create(Backend, new EngineOptions { DataFolder = Folder, MaxDeltaTime = maxDelta });
        Engine.Scenes.Register("empty", _ => { });
        Engine.LoadFirstScene("empty");
    }

    public string Folder { get; }

    public HeadlessBackend Backend { get; }

    public Engine Engine { get; }

    public void Frames(int count, float delta = 1f / 30)
    {
        for (int i = 0; i < count; i++) Engine.RunFrame(delta);
    }

    public void Dispose()
    {
        Engine.Dispose();
        Log.CloseFile();
        // A folder that cannot be deleted is left behind rather than failing a finished test.
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
