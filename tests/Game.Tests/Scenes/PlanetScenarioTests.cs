/*
 * Plays one long session from the loader through the intro and the first attack to the first
 * destroyed planet, quits with a save, and starts a second game on the same data folder to see
 * that the progress is found again. The two games share the temporary folder, and the first is
 * disposed before the second is built because both are reached through the same static scripts.
 * Waits for scenes, map states and cutscenes are loops with a frame limit, so a game that hangs
 * ends in a failed check and not in an endless test. Paths and helpers come from PlanetScreenTests
 * through the static import.
 */
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using System.Numerics;
using Bacteria.Catalogue;
using Bacteria.Scenes;
using Bacteria.SpaceMap;
using Bacteria.Tests.Support;
using Xunit;
using static Bacteria.Tests.Scenes.PlanetScreenTests;
using M = Bacteria.Scenes.SpaceMapCanvasLayout;
using State = Bacteria.SpaceMap.PlanetView_UIController.StateType;

namespace Bacteria.Tests.Scenes;

/// <summary>A new game played through the interface to its first destroyed planet, saved, and found again after a restart.</summary>
public sealed class PlanetScenarioTests : IDisposable
{
    private const string Count = "Canvas/TopBar/BacteriaCount";
    private const string GeneStrands = "Canvas/TopBar/GeneStrands/Value";
    private const string Dialog = "Popups/Windows/DialogPopup/Window/";

    /// <summary>
    /// The random part of the name keeps runs apart, so each test begins without a save and counts
    /// as a new game.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a folder that does not exist throws, which would hide the real failure of a
        // test that stopped before anything was written.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>The program started on the data folder: the loader, then the main scene with its windows closed.</summary>
    private GameFixture Start()
    {
        var h = new GameFixture(_folder, screens: GameScenes.First);
        // Ends as soon as the main scene is active, or after 300 frames; the check that follows
        // tells the two apart. No scene may be active yet, hence the null-conditional access.
        for (int i = 0; i < 300 && h.Engine.Scenes.ActiveScene?.Name != GameScenes.Main; i++) h.Frames();
        Assert.Equal(GameScenes.Main, h.Engine.Scenes.ActiveScene!.Name);
        h.Seconds(1);
        CloseWindows(h);
        return h;
    }

    /// <summary>
    /// Gives the names of the rows not marked destroyed, in child order, each read through a path
    /// built from the row's own path.
    /// </summary>
    private static List<string> DestroyedRows(Harness h) =>
        [.. h.Find(Destroyed).Children.Where(c => !c.IsDestroyed).Select(c => h.Text(c.Path + "/Content/Name"))];

    [Fact]
    public void ANewGameAnswersTheConsentWatchesTheIntroAttacksOnTheMapAndARestartFindsTheMapOnTheSecondPlanet()
    {
        const string Privacy = "Popups/Windows/PrivacyPolicyPopup/Window/";
        // Declared outside the first game's block so that the text outlives that game and can be
        // compared after the restart.
        string geneStrands;
        using (var h = new GameFixture(_folder, screens: GameScenes.First, askConsent: true, intro: true))
        {
            for (int i = 0; i < 300 && h.Engine.Scenes.ActiveScene?.Name != GameScenes.Main; i++) h.Frames();
            h.Seconds(1);
            var map = PlanetView_PathController.script!;
            var ui = map.uiController!;
            // The intro waits for the privacy answer: the question is over the main screen.
            Assert.True(map.InStartCutscene);
            Assert.True(h.IsShown(Privacy + "Title"));
            Assert.True(h.IsShown("Canvas/MenuBar"));
            h.Click(Privacy + "Option1");
            Assert.False(h.IsShown(Privacy + "Title"));

            // The ship flies in to Mars, scans it, the camera zooms in: the new game's first look, OK back to the dish.
            h.Frames(2);
            // The intro hides the main canvas, yet the map does not count as opened by the player
            // while it plays.
            Assert.False(h.Find("Canvas").ActiveSelf);
            Assert.False(PlanetView_PathController.IsViewVisible);
            // At most 640 frames for flight, scan and zoom together; reaching the tutorial state
            // ends the wait early.
            for (int i = 0; i < 10 * 64 && ui.CurrentState != State.Tutorial; i++) h.Frames();
            Assert.Equal(State.Tutorial, ui.CurrentState);
            Assert.False(map.InStartCutscene);
            var mars = map.CurrentPath!.Planets[0];
            // Taking the preview offset from the planet's position gives the place where the ship
            // should hover, met to within 0.05 units.
            Assert.True(Vector3.Distance(mars.Transform.Position - map.spaceShipPreviewOffset, map.spaceShip!.Transform.Position) < 0.05f);
            Assert.Same(mars.planetRenderer!.Material, map.CurrentPath.Planets[0].planetRenderer!.Material);
            Assert.Null(map.ScannedPlanet);
            // The first look offers no close button, so the tutorial's OK is clicked to get back
            // to the dish.
            Assert.False(h.IsShown(M.CloseButton));
            h.Click(M.TutorialOkButton);
            Assert.False(PlanetView_PathController.IsViewVisible);
            Assert.True(h.IsShown("Canvas/MenuBar"));
            CloseWindows(h);

            h.Ticks(20);
            var dish = Harness.CenterOf(h.Find("Background/Dish").GetComponent<UiRect>()!);
            for (int i = 0; i < 5; i++) h.Click(dish);
            h.Seconds(0.5);
            Assert.NotEqual("0", h.Text(Count));

            // The wallet holds what hours of play would have grown; the objective panel's attack opens the map on Mars.
            SetBacteria(PlanetControl.script.BacteriaNeeded() * new BigNumber(3));
            // The objective panel refreshes on a period of its own, so the attack button can be
            // expected only after one full period and a little more.
            h.Seconds(PlanetObjectivePanel.UPDATE_PERIOD + 0.1);
            h.Click(Objective + "/PlanetContainer/AttackButton");
            for (int i = 0; i < 120 && ui.CurrentState != State.CurrentPlanetInfo; i++) h.Frames();
            Assert.Equal(State.CurrentPlanetInfo, ui.CurrentState);
            // The first attack takes three clicks: the map's button, the OK of the one-time
            // notice, and the confirmation that starts the show.
            h.Click(M.AttackButton);
            h.Frames(2);
            Assert.Equal(GameStrings.Get.first_attack_popup, h.Text(Info + "Content"));
            h.Click(Info + "OK");
            h.Click(Attack + "Attack");
            Assert.True(map.InAttackAnimation);
            Assert.True(PlanetControl.script.AttackingPlanet);
            var p = map.PlanetScreenPosition(map.CurrentPlanet!);
            // The planet's position counts Y from the bottom and clicks count it from the top, so
            // it is turned over: on a screen 1000 high, 300 becomes 700.
            for (int i = 0; i < 3; i++) h.Click(new Vector2(p.X, Screen.Height - p.Y));
            // Each hit on the planet moves the attack on, so three quick hits must bring the timer
            // above 3 without that time having been played.
            Assert.True(map.AttackTimer > 3, "three hits: " + map.AttackTimer);
            h.Backend.PressKey(Key.Escape);
            h.FlushInput();
            // Skipping the show still counts the planet as destroyed, and does so before the
            // result is on screen.
            Assert.Equal(1, GameControl.script.data.PlanetsDestroyed);
            for (int i = 0; i < 64 && ui.CurrentState != State.PostPlanetAttack; i++) h.Frames();
            Assert.True(h.IsShown(M.AfterAttack));
            // The fallen planet stays the current one while its result is shown; closing the
            // result puts Mercury in its place.
            Assert.Equal("Mars", PlanetControl.script.data.Name);
            h.Click(M.CloseButton);
            Assert.Equal("Mercury", PlanetControl.script.data.Name);
            Assert.False(PlanetControl.script.AttackingPlanet);
            for (int i = 0; i < 10 * 64 && map.InPlanetDestroyedCutscene; i++) h.Frames();
            Assert.Equal(1, map.ActivePlanetID);
            var mercury = map.CurrentPath.Planets[1];
            // Outside the tutorial the ship is measured against the map offset, not the preview
            // offset used above.
            Assert.True(Vector3.Distance(mercury.Transform.Position - map.spaceShipMapOffset, map.spaceShip.Transform.Position) < 0.05f);
            CloseWindows(h);
            geneStrands = h.Text(GeneStrands);
            // A new game could also show 0, so only another value makes the comparison after the
            // restart prove anything.
            Assert.NotEqual("0", geneStrands);
            h.Click(M.CloseButton);
            Assert.False(PlanetView_PathController.IsViewVisible);
            CloseWindows(h);

            // Escape saves and asks whether to quit; the worker writes the save.
            h.Backend.PressKey(Key.Escape);
            h.FlushInput();
            h.Ticks(10);
            h.Click(Dialog + "Option2");
            // The save must be finished here, because the second game reads the same folder next.
            Assert.False(SaveLoad.IsSaving);
        }

        using (var h = Start())
        {
            Assert.Equal(1, GameControl.script.data.PlanetsDestroyed);
            Assert.Equal(geneStrands, h.Text(GeneStrands));
            Assert.False(PlanetView_PathController.IsViewVisible);
            h.Click(MenuBarLayout.PathOf(MenuBarLayout.PlanetsButton));
            h.Seconds(2);
            var map = PlanetView_PathController.script!;
            // Planet IDs count from zero, so ID 1 is the second planet, which the selector shows
            // as #2.
            Assert.Equal(1, map.ActivePlanetID);
            Assert.Equal(1, map.CurrentPlanetID);
            // The mask is 1 on the destroyed planet and 0 on the one still standing, so the map's
            // look is restored along with the counts.
            Assert.Equal(1f, map.CurrentPath!.Planets[0].planetRenderer!.Material!.GetFloat("_MaskAmount"));
            Assert.Equal(0f, map.CurrentPath.Planets[1].planetRenderer!.Material!.GetFloat("_MaskAmount"));
            Assert.Equal("#2", h.Text(M.Selector + "/NamePlate/Number"));
        }
    }
}
