using Bacteria.Platform;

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

    /// <summary>Runs worker passes on this thread.</summary>
    public void Ticks(int passes) => ThreadControl.script.RunTicks(passes);

    /// <summary>The main scene's menu controller.</summary>
    public static MenuControl Menu => MenuControl.script;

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
