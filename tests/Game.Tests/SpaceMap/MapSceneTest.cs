using Bacteria.Economy;
using Bacteria.Progression;
using Bacteria.Scenes;
using Bacteria.SpaceMap;
using Bacteria.Tests.Scenes;
using Bacteria.Tests.Support;
using Xunit;
using State = Bacteria.SpaceMap.PlanetView_UIController.StateType;

namespace Bacteria.Tests.SpaceMap;

/// <summary>The main scene with its space map, its new game's windows closed: the fixture of the map's screen tests.</summary>
public abstract class MapSceneTest : IDisposable
{
    protected MapSceneTest()
    {
        _h.Seconds(1);
        PlanetScreenTests.CloseWindows(_h);
    }

    protected readonly GameFixture _h = new(screens: GameScenes.Main);

    public void Dispose()
    {
        _h.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static PlanetView_PathController Map => GameControl.script.planetViewController!;

    protected static PlanetView_UIController Ui => PlanetView_UIController.script!;

    /// <summary>The planets button opens the map, which comes to rest on its planet.</summary>
    protected void Open()
    {
        _h.Click(MenuBarLayout.PathOf(MenuBarLayout.PlanetsButton));
        Settle(_h);
    }

    /// <summary>Records <paramref name="count"/> planets destroyed in this run (and in the game's count).</summary>
    internal static void DestroyPlanets(int count)
    {
        var stats = StatsControl.script.data;
        for (int i = stats.PlanetsDestroyed.Count; i < count; i++)
        {
            stats.PlanetsDestroyed.Add(new PlanetData { Name = PlanetControl.script.GenerateName(i + 1), ConsecutivePlanetNumber = i + 1,
                InitPopulation = new Bacteria.Numbers.BigNumber(1e7 * (i + 1)), ResetCount = 1, TimeTaken = TimeSpan.FromMinutes(3 + i) });
        }
        GameControl.script.data.PlanetsDestroyed = count;
    }

    /// <summary>Frames until the map rests on its planet in its map state.</summary>
    internal static void Settle(Harness h)
    {
        for (int i = 0; i < 240 && PlanetView_UIController.script!.CurrentState != State.Map; i++) h.Frames(1);
        Assert.Equal(State.Map, PlanetView_UIController.script!.CurrentState);
    }
}
