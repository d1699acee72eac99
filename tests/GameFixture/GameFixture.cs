using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.SpaceMap;

namespace Bacteria.Tests.Support;

/// <summary>
/// The main scene's controllers on the headless engine with a fake clock, in a temporary data folder (a new
/// one, or an earlier fixture's, as for the next start of the program). The scene is registered as the
/// program's first scene, so that a reset or a language switch rebuilds it. The worker is stepped by the test
/// (<see cref="Ticks"/>) unless <see cref="Background"/> is set when a scene is built.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public static readonly DateTime Start = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public GameFixture(string? folder = null, bool background = false, Action<Scene>? extra = null, bool start = true, Action<StoredSettings>? settings = null)
    {
        Clock = new FakeClock(Start, TimeSpan.FromHours(1));
        Bacteria.Platform.Clock.Source = Clock;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));
        Background = background;
        Extra = extra;
        Engine = Engine.Create(new HeadlessBackend(), new EngineOptions { DataFolder = Folder, MaxDeltaTime = 0, Version = "9.9.9" });
        settings?.Invoke(Engine.Settings);
        Engine.Scenes.Register(GameScenes.First, Build);
        Engine.Scenes.Register("empty", _ => { });
        if (start)
        {
            Engine.LoadFirstScene(GameScenes.First);
            Frame();
        }
    }

    public FakeClock Clock { get; }

    public string Folder { get; }

    public Engine Engine { get; }

    /// <summary>Whether the next scene built lets the frames start the worker thread.</summary>
    public bool Background { get; set; }

    /// <summary>More objects for the scene, added after the controllers.</summary>
    public Action<Scene>? Extra { get; set; }

    public GameControl Game => GameControl.script;

    public string SavePath => Path.Combine(Folder, "qm-savefile.json");

    /// <summary>One frame of 1/64 s (an exact binary fraction, so that game times add up exactly).</summary>
    public void Frame(float delta = 1f / 64) => Engine.RunFrame(delta);

    public void Frames(int count, float delta = 1f / 64)
    {
        for (int i = 0; i < count; i++) Frame(delta);
    }

    /// <summary>Moves the wall clock and the game time on together, in frames of 1/64 s, by at least <paramref name="seconds"/>.</summary>
    public void Wait(double seconds)
    {
        double end = Time.GameTime + seconds;
        while (Time.GameTime < end)
        {
            Clock.AdvanceSeconds(1.0 / 64);
            Frame();
        }
    }

    /// <summary>Runs frames of 1/64 s until the game time has reached <paramref name="time"/>.</summary>
    public void RunUntil(double time)
    {
        while (Time.GameTime < time) Frame();
    }

    /// <summary>
    /// Makes the colonies produce exactly <paramref name="bps"/> per second (one Petri dish producing it; every
    /// other factor of a new game is 1) and refreshes the totals, so that the worker's refreshes keep them.
    /// </summary>
    public static void SetProduction(BigNumber bps)
    {
        var dish = ManagerControl.script.managersByType[Values.manager_type._1_PETRI_DISH].data;
        dish.NumberOwned = 1;
        dish.CurrentProduction = bps;
        BacteriaControl.script.CalculateNoIdleVariable();
        BacteriaControl.script.CalculateAutomaticVariables();
    }

    /// <summary>Runs worker passes on this thread.</summary>
    public void Ticks(int passes) => ThreadControl.script.RunTicks(passes);

    /// <summary>The save file as the next start would read it: the JSON after the digest.</summary>
    public string SavedJson()
    {
        string text = SaveLoad.Unzip(File.ReadAllBytes(SavePath));
        return text[(text.IndexOf(SaveLoad.HASH_DELIMITER, StringComparison.Ordinal) + SaveLoad.HASH_DELIMITER.Length)..];
    }

    private void Build(Scene scene)
    {
        var root = new SceneObject("Main");
        MainScene.AddControllers(root);
        root.Find("ThreadControl")!.GetComponent<ThreadControl>()!.runInBackground = Background;
        root.Find("LogAnalyticsControl")!.GetComponent<LogAnalyticsControl>()!.EventsToLog = AnalyticsLog.AskAtStart;
        // The space map's view, which a new game shows at its start.
        root.Find("PlanetView")!.GetComponent<PlanetView_PathController>()!.mapView = new SceneObject("MapView", root);
        Extra?.Invoke(scene);
    }

    /// <summary>The texts of the toasts on screen, the oldest first.</summary>
    public IReadOnlyList<string> Toasts =>
        [.. PopupsCanvas.Notifications(PopupControl.script).Children.Where(SceneObject.IsAlive).Select(t => t.GetComponentInChildren<UiText>(includeInactive: true)!.Text)];

    public void Dispose()
    {
        AnalyticsLog.AskAtStart = [];
        ThreadControl.ExitThread();
        SaveLoad.DropPendingSnapshot();
        Engine.Dispose();
        Log.CloseFile();
        Bacteria.Platform.Clock.Source = new SystemClock();
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Ends this engine but keeps its folder, for a next start in it.</summary>
    public string StopKeepingFolder()
    {
        ThreadControl.ExitThread();
        SaveLoad.DropPendingSnapshot();
        Engine.Dispose();
        Log.CloseFile();
        return Folder;
    }
}
