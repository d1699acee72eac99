using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Scenes;

namespace Bacteria.Tests.Support;

/// <summary>
/// The program's scenes on the <see cref="Harness"/>: the loader (or the main scene at once) as the program
/// starts them, with the worker stepped by the test (<see cref="Ticks"/>) instead of its own thread, so that
/// what a frame shows follows from the frames and the ticks alone. Disposing it ends the worker first.
/// </summary>
public sealed class MainScreenHarness : Harness
{
    public MainScreenHarness(string scene = GameScenes.Main, string? dataFolder = null)
        : base(Register, scene, dataFolder)
    {
    }

    /// <summary>Runs worker passes on this thread, once the main scene is there.</summary>
    public void Ticks(int passes)
    {
        // The loader has no worker: it comes with the main scene.
        if (ThreadControl.script is { IsDestroyed: false } worker) worker.RunTicks(passes);
    }

    /// <summary>The worker's passes in a second of play: one every 10 ms.</summary>
    public const int TicksPerSecond = 100;

    private double m_tickDebt;

    /// <summary>Lets <paramref name="seconds"/> of play pass: the frames, and between them the worker's passes of that time.</summary>
    public void Play(double seconds)
    {
        int frames = (int)Math.Round(seconds * FrameRate);
        for (int i = 0; i < frames; i++)
        {
            Frames();
            m_tickDebt += TicksPerSecond / (double)FrameRate;
            int due = (int)m_tickDebt;
            m_tickDebt -= due;
            Ticks(due);
        }
    }

    private static void Register(SceneManager scenes)
    {
        GameScenes.Register(scenes);
        scenes.Register(GameScenes.Main, static scene =>
        {
            MainScene.Build(scene);
            var main = scene.Roots.First(r => r.Name == "Main");
            main.Find("ThreadControl")!.GetComponent<ThreadControl>()!.runInBackground = false;
        });
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            ThreadControl.ExitThread();
            SaveLoad.DropPendingSnapshot();
        }
        base.Dispose(disposing);
    }
}
