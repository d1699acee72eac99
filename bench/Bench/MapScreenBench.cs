using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Scenes;
using Bacteria.SpaceMap;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// The space map in a late game, headless: a hundred planets destroyed (a path of 120), the line, the dust, the
/// scenery and the map's canvas. One frame of the open map at rest, and its opening from the main screen (the path kept).
/// </summary>
[MemoryDiagnoser]
public class MapScreenBench : EngineBench
{
    private Engine _engine = null!;
    private PlanetView_PathController _map = null!;

    [GlobalSetup]
    public void SetupLateGame()
    {
        _engine = CreateEngine();
        MainScreenBench.Register(_engine.Scenes);
        _engine.LoadFirstScene(GameScenes.Main);
        MainScreenBench.ShowLateGame(_engine);
        using (GameStateLock.Instance.EnterScope())
        {
            MenuControl.script.CloseBottomPanel(MenuControl.script.OpenedPanel);
            var stats = StatsControl.script.data;
            while (stats.PlanetsDestroyed.Count < 100) stats.PlanetsDestroyed.Add(new PlanetData { Name = "P", ConsecutivePlanetNumber = stats.PlanetsDestroyed.Count + 1 });
            GameControl.script.data.PlanetsDestroyed = 100;
            _map = GameControl.script.planetViewController!;
            _map.ToggleView();
        }
        for (int i = 0; i < 120; i++) _engine.RunFrame(1f / 30);
        if (!PlanetView_PathController.IsViewVisible || _map.CurrentPath?.Planets.Count != 120) throw new InvalidOperationException("The map is not open on a path of 120.");
        if (PlanetView_UIController.script?.CurrentState != PlanetView_UIController.StateType.Map) throw new InvalidOperationException("The map is not at rest.");
    }

    [Benchmark]
    public void LateGameMapFrame() => _engine.RunFrame(1f / 30);
}

/// <summary>Opening the map from the main screen in a late game (its path of 120 kept from an earlier opening), up to its first frame.</summary>
[MemoryDiagnoser]
public class MapOpeningBench
{
    private Engine _engine = null!;
    private PlanetView_PathController _map = null!;
    private readonly MapScreenBench _bench = new();

    [GlobalCleanup]
    public void Cleanup() => _bench.Cleanup();

    [GlobalSetup]
    public void Setup()
    {
        var bench = _bench;
        bench.SetupLateGame();
        _engine = Engine.Current!;
        _map = GameControl.script.planetViewController!;
    }

    [IterationSetup]
    public void CloseTheMap()
    {
        using (GameStateLock.Instance.EnterScope())
        {
            if (PlanetView_PathController.IsViewVisible) _map.ToggleView();
        }
        _engine.RunFrame(1f / 30);
    }

    [Benchmark]
    [InvocationCount(1)]
    [IterationCount(20)]
    public void OpenTheMap()
    {
        using (GameStateLock.Instance.EnterScope()) _map.ToggleView();
        _engine.RunFrame(1f / 30);
    }
}
