using System.Numerics;
using Bacteria.Catalogue;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.SpaceMap;
using Xunit;
using M = Bacteria.Scenes.SpaceMapCanvasLayout;
using State = Bacteria.SpaceMap.PlanetView_UIController.StateType;

namespace Bacteria.Tests.SpaceMap;

/// <summary>The map's navigation in the main scene: taps along the walk, the drag's cut, the swipe's reach and the two camera modes.</summary>
public sealed class MapNavigationTests : MapSceneTest
{
    private static PlanetView_CameraController Camera => Map.cameraController!;

    private static Vector3 Holder => Camera.CameraHolder.Transform.Position;

    private List<string> MapNotices() =>
        [.. _h.Find(M.Root + "Notifications").Children.Where(SceneObject.IsAlive).Select(t => t.GetComponentInChildren<UiText>(includeInactive: true)!.Text)];

    /// <summary>The window point (y down) where the planet at <paramref name="index"/> is drawn.</summary>
    private static Vector2 DrawnAt(int index)
    {
        var at = Camera.attachedCamera!.WorldToScreen(Map.CurrentPath!.Planets[index].Transform.Position);
        Assert.True(at.Z > 0, "planet " + index + " is behind the camera");
        return new Vector2(at.X, at.Y);
    }

    [Theory]
    [InlineData(11, 11, false)]
    [InlineData(12, 2, false)]
    [InlineData(15, 2, true)]
    [InlineData(22, 2, false)]
    public void ATapSelectsAPlanetOfTheWalkAndWarnsOnlyOfOneJustPastTheReach(int tapped, int current, bool warned)
    {
        DestroyPlanets(2);
        Open();
        Assert.Equal(12, Map.GetMaxPlanet());
        // The camera is put by the tapped planet before each frame of the click, so the map's own flight does not move it;
        // the current planet is then behind the camera, where its mirrored height must not turn the walk downwards.
        var planet = Map.CurrentPath!.Planets[tapped].Transform.Position;
        // Beside the camera's aim, away from the selector and its zoom button over the middle of the window.
        var aim = planet + new Vector3(1.5f, 0, 0);
        Camera.SetCameraPosition(aim);
        var at = DrawnAt(tapped);
        Assert.Null(UiEvents.Raycast(at));
        _h.Backend.MouseDown(at);
        _h.Frames(1);
        Camera.SetCameraPosition(aim);
        _h.Backend.MouseUp(at);
        _h.Frames(1);
        Assert.Equal(current, Map.CurrentPlanetID);
        Assert.Equal(2, Map.ActivePlanetID);
        Assert.Equal(warned, MapNotices().Contains(GameStrings.Get.planet_out_of_reach));
    }

    [Theory]
    [InlineData(0.9f, 0)]
    [InlineData(-3.5f, -1)]
    [InlineData(2.2f, 1)]
    public void ADragsDeltaAlongThePathIsCutToAWholeStep(float delta, int step)
    {
        DestroyPlanets(4);
        Open();
        Map.HandleTouchStart();
        SetDrag(delta);
        Map.HandleDrag();
        Assert.Equal(4 + step, Map.NextPlanetID);
    }

    [Theory]
    [InlineData(0, -5f)]
    [InlineData(12, 5f)]
    public void ADragPastAnEndOfTheWalkDoesNotMoveTheCamera(int end, float delta)
    {
        // Two destroyed: the walk ends at the first planet and at the last selectable one, 12.
        DestroyPlanets(2);
        Open();
        Assert.Equal(12, Map.GetMaxPlanet());
        if (end != Map.CurrentPlanetID)
        {
            typeof(PlanetView_PathController).GetField("m_curPlanetID", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(Map, end);
            Map.SetCurrentPlanet();
            Camera.SetCameraPosition(Map.CurrentPath!.Planets[end].Transform.Position);
            _h.Frames(1);
        }
        Assert.Equal(end, Map.CurrentPlanetID);
        var before = Holder;
        Map.HandleTouchStart();
        SetDrag(delta);
        Map.HandleDrag();
        Assert.Equal(CameraStateType.Drag, Camera.currentState);
        _h.Frames(5);
        Assert.True(Vector3.Distance(before, Holder) < 1e-3f, "the camera went from " + before + " to " + Holder);
        Assert.Equal(end, Map.CurrentPlanetID);
    }

    /// <summary>Clicks the planet at <paramref name="index"/>, the camera held beside it for the click's two frames.</summary>
    private void ClickPlanet(int index)
    {
        var aim = Map.CurrentPath!.Planets[index].Transform.Position + new Vector3(1.5f, 0, 0);
        Camera.SetCameraPosition(aim);
        var at = DrawnAt(index);
        _h.Backend.MouseDown(at);
        _h.Frames(1);
        Camera.SetCameraPosition(aim);
        _h.Backend.MouseUp(at);
        _h.Frames(1);
    }

    [Fact]
    public void WithoutPreviewsAPlanetPastTheActiveOneHasNoSelectorAndNoZoom()
    {
        DestroyPlanets(4);
        Map.canPreviewNextPlanets = false;
        Open();
        ClickPlanet(5);
        Assert.Equal(5, Map.CurrentPlanetID);
        for (int i = 0; i < 240 && !Map.TargetReached(PlanetView_PathController.TARGET_REACHED_DISTANCE_SQR); i++) _h.Frames(1);
        _h.Frames(5);
        Assert.False(_h.Find(M.Selector).ActiveInHierarchy, "a selector over planet 6");
        // Neither the zoom button's call nor a wheel notch zooms into it.
        Map.OnZoomToPlanetButtonClick();
        _h.Backend.Wheel(new Vector2(0, 1));
        _h.Frames(30);
        Assert.NotEqual(CameraStateType.Zoom, Camera.currentState);
        Assert.False(Ui.CurrentState is State.CurrentPlanetInfo or State.PlanetInfo, "zoomed into " + Ui.CurrentState);

        // Back on the active planet, both come back.
        _h.Click(M.ActivePlanetButton);
        Settle(_h);
        Assert.Equal(4, Map.CurrentPlanetID);
        Assert.True(_h.Find(M.Selector).ActiveInHierarchy, "no selector over the active planet");
        _h.Backend.Wheel(new Vector2(0, 1));
        for (int i = 0; i < 90 && Ui.CurrentState != State.CurrentPlanetInfo; i++) _h.Frames(1);
        Assert.Equal(State.CurrentPlanetInfo, Ui.CurrentState);
    }

    [Theory]
    [InlineData(20, 3.4f, true)]
    [InlineData(20, 3.6f, false)]
    [InlineData(2, 1.1f, true)]
    [InlineData(2, 1.4f, false)]
    public void ASwipeTakesTheNextPlanetWithinAReachThatGrowsWithItsSpeed(float velocity, float distance, bool taken)
    {
        DestroyPlanets(4);
        Open();
        // The camera stands short of the current planet's target along the path, the swipe heading on.
        var target = TargetOf(4);
        var next = Map.CurrentPath!.Planets[5].Transform.Position - Map.CurrentPath.Planets[4].Transform.Position;
        Camera.CameraHolder.Transform.Position = target - (Vector3.Normalize(next) * distance);
        Map.HandleTouchStart();
        SetDrag(1);
        SetSwipe(velocity);
        Map.HandleSwipe();
        Assert.Equal(taken ? 5 : 4, Map.CurrentPlanetID);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeftAloneTheCameraComesBackToItsPlanetAndTheSelectorShowsAgain(bool snapping)
    {
        DestroyPlanets(4);
        Open();
        Map.snapCameraToCurrentPlanet = snapping;
        var target = TargetOf(4);
        var along = Vector3.Normalize(Map.CurrentPath!.Planets[5].Transform.Position - Map.CurrentPath.Planets[4].Transform.Position);
        // Snapping: 0.6 from the target; free: far enough that the planet leaves the view.
        Camera.CameraHolder.Transform.Position = target + (along * (snapping ? 0.6f : 40));
        if (!snapping) Assert.False(Map.IsPlanetInCameraBounds(Map.CurrentPath.Planets[4]));
        Ui.ChangeState(State.None);
        _h.Frames(1);
        Assert.Equal(CameraStateType.Arrive, Camera.currentState);
        for (int i = 0; i < 600 && Ui.CurrentState != State.Map; i++) _h.Frames(1);
        Assert.Equal(State.Map, Ui.CurrentState);
        Assert.True(Vector3.DistanceSquared(target, Holder) < PlanetView_PathController.TARGET_REACHED_DISTANCE_SQR);
        Assert.True(_h.Find(M.Root + "Selector").ActiveInHierarchy, "no selector");
        // At rest, the camera stays put.
        var rest = Holder;
        _h.Frames(10);
        Assert.True(Vector3.Distance(rest, Holder) < 0.1f);
        Assert.Equal(4, Map.CurrentPlanetID);
    }

    /// <summary>Where the camera holder rests on the planet at <paramref name="index"/>.</summary>
    private static Vector3 TargetOf(int index) => Map.CurrentPath!.Planets[index].Transform.Position + Camera.planetOffset;

    private static void SetDrag(float alongPath)
    {
        var input = Map.inputController!;
        int axis = PlanetView_Path.GetDirectionAxisID(Map.CurrentPath!.direction);
        typeof(PlanetView_InputController).GetField("m_dragDelta", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(input, axis == 0 ? new Vector2(alongPath, 0) : new Vector2(0, alongPath));
    }

    private static void SetSwipe(float velocity)
    {
        var input = Map.inputController!;
        int axis = PlanetView_Path.GetDirectionAxisID(Map.CurrentPath!.direction);
        typeof(PlanetView_InputController).GetField("m_swipeVelocity", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(input, axis == 0 ? new Vector2(velocity, 0) : new Vector2(0, velocity));
    }
}
