using System.Numerics;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Scenes;
using Bacteria.SpaceMap;
using Bacteria.Tests.Scenes;
using Bacteria.Tests.Support;
using Xunit;
using M = Bacteria.Scenes.SpaceMapCanvasLayout;
using State = Bacteria.SpaceMap.PlanetView_UIController.StateType;

namespace Bacteria.Tests.SpaceMap;

/// <summary>The space map in the main scene, through its controls, on a game with four planets destroyed.</summary>
public sealed class MapScreenScenarioTests : MapSceneTest
{
    private Vector2 PlanetPoint(int index)
    {
        var p = Map.PlanetScreenPosition(Map.CurrentPath!.Planets[index]);
        return new Vector2(p.X, Screen.Height - p.Y);
    }

    [Fact]
    public void APlayerOpensTheMapMovesAlongItZoomsInReadsThePanelAttacksAndClosesIt()
    {
        DestroyPlanets(4);
        _h.Click(MenuBarLayout.PathOf(MenuBarLayout.PlanetsButton));
        Assert.True(PlanetView_PathController.IsViewVisible);
        Settle(_h);
        Assert.False(_h.Find("Canvas").ActiveSelf);
        Assert.Equal("#5", _h.Text(M.Selector + "/NamePlate/Number"));
        Assert.Equal(4, Map.ActivePlanetID);
        Assert.True(_h.IsShown(M.BlackHoleButton + "/Info"));

        // A drag up the window heads back along the path, to planet 3 (index 2).
        _h.Drag(PlanetPoint(4), PlanetPoint(4) - new Vector2(0, 260), steps: 12);
        Settle(_h);
        Assert.True(Map.CurrentPlanetID < 4, "the drag left the current planet at " + Map.CurrentPlanetID);
        for (int i = 0; i < 6 && Map.CurrentPlanetID != 2; i++)
        {
            var from = PlanetPoint(Map.CurrentPlanetID);
            _h.Drag(from, from + new Vector2(0, Map.CurrentPlanetID > 2 ? -120 : 120), steps: 8);
            Settle(_h);
        }
        Assert.Equal(2, Map.CurrentPlanetID);
        Assert.Equal("#3", _h.Text(M.Selector + "/NamePlate/Number"));

        // A wheel notch zooms in on it: a destroyed planet's panel.
        _h.Backend.Wheel(new Vector2(0, 1));
        for (int i = 0; i < 60 && Ui.CurrentState != State.PlanetInfo; i++) _h.Frames(1);
        Assert.Equal(State.PlanetInfo, Ui.CurrentState);
        Assert.Equal(StatsControl.script.data.PlanetsDestroyed[2].Name!.ToUpperInvariant(), _h.Text(M.Header));
        Assert.StartsWith("Population: ", _h.Text(M.Panel + "Body/Destroyed/Text"), StringComparison.Ordinal);

        // Close zooms out; the map stays open.
        _h.Click(M.CloseButton);
        Settle(_h);
        Assert.True(PlanetView_PathController.IsViewVisible);

        // A click on planet 4 (index 3) selects it, and the active-planet button flies back to planet 5.
        _h.Click(PlanetPoint(3));
        Settle(_h);
        Assert.Equal(3, Map.CurrentPlanetID);
        _h.Click(M.ActivePlanetButton);
        Settle(_h);
        Assert.Equal(4, Map.CurrentPlanetID);

        // Its zoom button opens the active planet's panel; the encyclopedia tab, an info icon and the back key.
        _h.Click(M.ZoomButton);
        for (int i = 0; i < 60 && Ui.CurrentState != State.CurrentPlanetInfo; i++) _h.Frames(1);
        Assert.Equal(State.CurrentPlanetInfo, Ui.CurrentState);
        Assert.Equal(PlanetControl.script.data.Name!.ToUpperInvariant(), _h.Text(M.Header));
        Assert.True(_h.IsShown(M.AttackButton));
        _h.Click(M.EncyclopediaTab);
        Assert.True(_h.IsShown(M.Panel + "Body/Description"));
        Assert.False(_h.IsShown(M.AttackButton));
        _h.Click(M.Panel + "Body/Rows/Population/InfoIcon");
        _h.Frames(3);
        Assert.Same(PopupControl.script.planetViewInfoPopup, PopupControl.script.currentOpenedPopup);
        _h.Backend.PressKey(Key.Escape);
        _h.FlushInput();
        Assert.Null(PopupControl.script.currentOpenedPopup);
        Assert.True(PlanetView_PathController.IsViewVisible);

        // The attack destroys the planet: the show skipped by the close button, its result closed, the cutscene moves the map on.
        _h.Click(M.TacticalTab);
        PlanetScreenTests.SetBacteria(PlanetControl.script.BacteriaNeeded() * new Bacteria.Numbers.BigNumber(2));
        _h.Click(M.AttackButton);
        for (int i = 0; i < 5 && !_h.IsShown(PlanetScreenTests.Attack + "Attack"); i++)
        {
            if (_h.IsShown(PlanetScreenTests.Info + "OK")) _h.Click(PlanetScreenTests.Info + "OK");
            _h.Frames(1);
        }
        _h.Click(PlanetScreenTests.Attack + "Attack");
        Assert.True(Map.InAttackAnimation);
        _h.Click(M.CloseButton);
        Assert.Equal(5, GameControl.script.data.PlanetsDestroyed);
        for (int i = 0; i < 64 && Ui.CurrentState != State.PostPlanetAttack; i++) _h.Frames(1);
        // The fifth planet's fall tells its story over the result first.
        PlanetScreenTests.CloseWindows(_h);
        _h.Click(M.CloseButton);
        for (int i = 0; i < 10 * 64 && Map.InPlanetDestroyedCutscene; i++) _h.Frames(1);
        PlanetScreenTests.CloseWindows(_h);
        Settle(_h);
        Assert.Equal(5, Map.ActivePlanetID);
        Assert.Equal(5, Map.CurrentPlanetID);
        Assert.Equal("#6", _h.Text(M.Selector + "/NamePlate/Number"));

        // The fifth planet's notice of partial attacks, then, closed, the main screen and its dish are back.
        _h.Frames(3);
        Assert.Equal(GameStrings.Get.attention, _h.Text(PlanetScreenTests.Info + "Title"));
        PlanetScreenTests.CloseWindows(_h);
        _h.Click(M.CloseButton);
        _h.Frames(1);
        Assert.False(PlanetView_PathController.IsViewVisible);
        Assert.True(_h.IsShown("Canvas/MenuBar"));
        Assert.False(_h.Find(SpaceMapMount.ControllerPath).ActiveSelf);
        Assert.Empty(_h.Drawn.Scenes3D);
    }
}
