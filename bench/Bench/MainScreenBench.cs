using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// One frame of the main thread on the main screen in a late game, headless: every colony row revealed and
/// owned, the colony panel open with its rows refreshing on their timers, the counters on theirs. The worker
/// does not run: its thread is its own.
/// </summary>
[MemoryDiagnoser]
public class MainScreenBench : EngineBench
{
    private Engine _engine = null!;

    /// <summary>Registers the program's scenes, the main one with the worker stepped by nobody.</summary>
    internal static void Register(SceneManager scenes)
    {
        GameScenes.Register(scenes);
        scenes.Register(GameScenes.Main, static scene =>
        {
            MainScene.Build(scene);
            scene.Roots.First(r => r.Name == "Main").Find("ThreadControl")!.GetComponent<ThreadControl>()!.runInBackground = false;
        });
    }

    [GlobalSetup]
    public void SetupLateGame()
    {
        _engine = CreateEngine();
        Register(_engine.Scenes);
        _engine.LoadFirstScene(GameScenes.Main);
        ShowLateGame(_engine);
    }

    /// <summary>
    /// Runs the main scene's first second, fills in the late game with every colony row revealed, opens the colony
    /// panel and runs three more seconds. The records are changed under the game-state lock, as a frame would.
    /// </summary>
    internal static void ShowLateGame(Engine engine)
    {
        for (int i = 0; i < 30; i++) engine.RunFrame(1f / 30);
        using (GameStateLock.Instance.EnterScope())
        {
            LateGame.Fill();
            var colonies = ManagerControl.script;
            colonies.data.VisibleProductionManagers = ManagerControl.LAST_PRODUCTION_ROW;
            colonies.ShowManagersCount(ManagerControl.LAST_PRODUCTION_ROW);
            colonies.RecalculateManagerBPSPercents();
            MenuControl.script.ShowBottomPanel(BacteriaControl.script.managersPanel);
        }
        for (int i = 0; i < 90; i++) engine.RunFrame(1f / 30);
        if (MenuControl.script.OpenedPanel != BacteriaControl.script.managersPanel) throw new InvalidOperationException("The colony panel is not open.");
    }

    [Benchmark]
    public void LateGameFrameWithTheColonyPanelOpen() => _engine.RunFrame(1f / 30);
}

/// <summary>
/// The start of the program up to the main screen's first frame, headless: the loader, the main scene's build in
/// the background and its first frame, with the pictures drawn anew each time.
/// </summary>
[MemoryDiagnoser]
public class MainScreenStartBench
{
    [IterationSetup]
    public void ForgetPictures() => Sprites.ReleaseCached();

    [Benchmark]
    [IterationCount(15)]
    [InvocationCount(1)]
    public void StartToTheMainScreensFirstFrame()
    {
        string folder = Path.Combine(Path.GetTempPath(), "bacteria-bench-" + Guid.NewGuid().ToString("N"));
        var engine = Engine.Create(new HeadlessBackend(), new EngineOptions { DataFolder = folder });
        try
        {
            MainScreenBench.Register(engine.Scenes);
            engine.LoadFirstScene(GameScenes.First);
            for (int i = 0; i < 20 && engine.Scenes.GetLoaded(GameScenes.First) is not null; i++) engine.RunFrame(1f / 30);
            engine.RunFrame(1f / 30);
            if (engine.Scenes.ActiveScene?.Name != GameScenes.Main) throw new InvalidOperationException("The main scene did not come.");
        }
        finally
        {
            ThreadControl.ExitThread();
            SaveLoad.DropPendingSnapshot();
            engine.Dispose();
            Log.CloseFile();
            Directory.Delete(folder, true);
        }
    }
}
