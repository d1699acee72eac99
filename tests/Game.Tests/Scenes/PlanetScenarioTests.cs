using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;
using static Bacteria.Tests.Scenes.PlanetScreenTests;

namespace Bacteria.Tests.Scenes;

/// <summary>A new game played through the interface to its first destroyed planet, saved, and found again after a restart.</summary>
public sealed class PlanetScenarioTests : IDisposable
{
    private const string Count = "Canvas/TopBar/BacteriaCount";
    private const string GeneStrands = "Canvas/TopBar/GeneStrands/Value";
    private const string Dialog = "Popups/Windows/DialogPopup/Window/";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>The program started on the data folder: the loader, then the main scene with its windows closed.</summary>
    private GameFixture Start()
    {
        var h = new GameFixture(_folder, screens: GameScenes.First);
        for (int i = 0; i < 300 && h.Engine.Scenes.ActiveScene?.Name != GameScenes.Main; i++) h.Frames();
        Assert.Equal(GameScenes.Main, h.Engine.Scenes.ActiveScene!.Name);
        h.Seconds(1);
        CloseWindows(h);
        return h;
    }

    private static List<string> DestroyedRows(Harness h) =>
        [.. h.Find(Destroyed).Children.Where(c => !c.IsDestroyed).Select(c => h.Text(c.Path + "/Content/Name"))];

    [Fact]
    public void FromANewGameToTheFirstDestroyedPlanetASaveAndARestartShowTheSameScreen()
    {
        string geneStrands;
        using (var h = Start())
        {
            h.Ticks(20);
            var dish = Harness.CenterOf(h.Find("Background/Dish").GetComponent<UiRect>()!);
            for (int i = 0; i < 5; i++) h.Click(dish);
            h.Seconds(0.5);
            Assert.NotEqual("0", h.Text(Count));

            // The wallet holds what hours of play would have grown.
            SetBacteria(PlanetControl.script.BacteriaNeeded() * new BigNumber(3));
            OpenPlanetsPanel(h);
            Assert.Equal("Mars", h.Text(Current + "/Content/Name"));
            Assert.Empty(DestroyedRows(h));
            h.Click(Current + "/AttackButton");
            h.Click(Info + "OK");
            h.Click(Attack + "Attack");
            h.Click(Result + "OK");
            h.Click(Fallen + "OK");
            Assert.Equal("Mercury", h.Text(NewPlanet + "Title"));
            h.Click(NewPlanet + "OK");
            h.Seconds(0.5);
            geneStrands = h.Text(GeneStrands);
            Assert.NotEqual("0", geneStrands);

            OpenPlanetsPanel(h);
            h.Seconds(PlanetSpawner.UPDATE_PERIOD + 0.1);
            Assert.Equal("Mercury", h.Text(Current + "/Content/Name"));
            Assert.Equal(["Mars"], DestroyedRows(h));

            // Escape closes the panel, then saves and asks whether to quit; the worker writes the save.
            h.Backend.PressKey(Key.Escape);
            h.FlushInput();
            h.Seconds(PanelLayout.SlideTime + 0.1);
            h.Backend.PressKey(Key.Escape);
            h.FlushInput();
            h.Ticks(10);
            h.Click(Dialog + "Option2");
            Assert.False(SaveLoad.IsSaving);
        }

        using (var h = Start())
        {
            Assert.Equal(1, GameControl.script.data.PlanetsDestroyed);
            Assert.Equal(geneStrands, h.Text(GeneStrands));
            OpenPlanetsPanel(h);
            h.Seconds(PlanetSpawner.UPDATE_PERIOD + PlanetInfo.UPDATE_PERIOD + 0.1);
            Assert.Equal("Mercury", h.Text(Current + "/Content/Name"));
            Assert.Equal(["Mars"], DestroyedRows(h));
            Assert.True(h.IsShown(Destroyed + "/PlanetRow/PlanetSphere/PlanetImage"));
            h.Click(Destroyed + "/PlanetRow");
            Assert.Equal("Mars", h.Text(PlanetWindow + "Title"));
        }
    }
}
