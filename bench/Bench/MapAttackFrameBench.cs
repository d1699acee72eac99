using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Scenes;
using Bacteria.SpaceMap;
using BenchmarkDotNet.Attributes;
using State = Bacteria.SpaceMap.PlanetView_UIController.StateType;

namespace Bacteria.Bench;

/// <summary>
/// One headless frame of the main thread on the space map during an attack: the show (the ship firing, the gene strands
/// at their maximum, the glow dissolving, the counters running), and the planet-destroyed cutscene while the camera follows
/// the ship. The game's clock runs a thousandth as fast, so that neither ends while the frames are measured.
/// </summary>
[MemoryDiagnoser]
public class MapAttackFrameBench : EngineBench
{
    private Engine _engine = null!;

    [Params("show", "cutscene")]
    public string Stage { get; set; } = "show";

    [GlobalSetup]
    public void Setup()
    {
        PlanetView_PathController.PlayGameStartIntro = false;
        _engine = CreateEngine();
        MainScreenBench.Register(_engine.Scenes);
        _engine.LoadFirstScene(GameScenes.Main);
        Run(60);
        var map = GameControl.script.planetViewController!;
        using (GameStateLock.Instance.EnterScope())
        {
            var stats = StatsControl.script.data;
            for (int i = stats.PlanetsDestroyed.Count; i < 4; i++) stats.PlanetsDestroyed.Add(new PlanetData { Name = PlanetControl.script.GenerateName(i + 1), ConsecutivePlanetNumber = i + 1 });
            GameControl.script.data.PlanetsDestroyed = 4;
            StatsControl.script.data.alreadyAttacked = true;
            map.ToggleView();
        }
        RunUntil(() => map.uiController!.CurrentState == State.Map);
        using (GameStateLock.Instance.EnterScope()) map.OnZoomToPlanetButtonClick();
        RunUntil(() => map.uiController!.CurrentState == State.CurrentPlanetInfo);
        using (GameStateLock.Instance.EnterScope())
        {
            BacteriaControl.script.data.BacteriaCount = PlanetControl.script.BacteriaNeeded() * new BigNumber(2);
            map.AttackPlanet();
        }
        if (!map.InAttackAnimation) throw new InvalidOperationException("The show did not start.");
        if (Stage == "show")
        {
            Run(90);
            Time.TimeScale = 0.001f;
            // The strands the ship has not yet taken in fill the emitter to its maximum.
            var strands = map.spaceShip!.genestrandParticles!;
            strands.Emit(strands.MaxParticles);
            Run(30);
            if (strands.ParticleCount < strands.MaxParticles - 2)
                throw new InvalidOperationException("The gene strands are not at their maximum: " + strands.ParticleCount + ".");
            return;
        }
        using (GameStateLock.Instance.EnterScope()) map.StopPlanetAttack();
        RunUntil(() => map.uiController!.CurrentState == State.PostPlanetAttack);
        using (GameStateLock.Instance.EnterScope()) map.ClosePlanetAttack();
        // The zoom out, the turn, then the flight: the camera follows the ship.
        Run(45);
        Time.TimeScale = 0.001f;
        Run(30);
        if (!map.InPlanetDestroyedCutscene) throw new InvalidOperationException("The cutscene is not under way.");
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++) _engine.RunFrame(1f / 30);
    }

    private void RunUntil(Func<bool> done)
    {
        for (int i = 0; i < 300 && !done(); i++) _engine.RunFrame(1f / 30);
        if (!done()) throw new InvalidOperationException("The map did not come to the state the bench wants.");
    }

    [Benchmark]
    public void MapAttackFrame() => _engine.RunFrame(1f / 30);
}
