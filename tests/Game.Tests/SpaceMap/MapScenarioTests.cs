/*
 * Drives the rig's input, camera, path and renderer together without the map's own controller. The
 * constructor spawns the path, places the camera and ship at the first planet, and registers input
 * handlers that either change the camera's state or write to the two private fields. Each test
 * then sends clicks, wheel notches or drags through the fixture, runs frames, and reads those
 * fields, the camera holder or the recorded 3D scene.
 */
using System.Numerics;
using Bacteria.Platform;
using Bacteria.SpaceMap;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.SpaceMap;

/// <summary>
/// The 3D rig through the input, with handlers as a map would register them: a tap picks the planet drawn under it,
/// the wheel up zooms in on the current planet, a drag moves the camera along the path.
/// </summary>
public sealed class MapScenarioTests : MapRigTest
{
    /// <summary>
    /// Index of the planet hit by the last tap, or -1 when the tap hit none of them.
    /// </summary>
    private int _picked = -1;
    private int _zoomedIn;

    public MapScenarioTests()
    {
        var path = Rig.DefaultPath;
        path.planetCount = 20;
        // The planets must be spawned before the camera, the ship and the handlers below index
        // into Planets.
        path.SpawnPlanets();
        path.CreatePlanetPath(19);
        var camera = Rig.CameraController;
        camera.SetCameraPosition(path.Planets[0].Transform.Position);
        Rig.Ship.Move(path.Planets[0].Transform.Position + new Vector3(-1, 0.5f, -0.5f), 0, false);
        camera.onZoomInEnded += () => _zoomedIn++;
        var input = Rig.Input;
        input.RegisterAction(InputActionType.Tap, () =>
        {
            var scene = Fixture.Drawn.Scenes3D[0];
            var hit = scene.ItemAt(PlanetView_InputController.ToWindow(input.TapBeganPosition));
            // FindIndex gives -1 when the hit renderer belongs to no planet, which is the value
            // the miss check expects.
            _picked = path.Planets.ToList().FindIndex(p => p.planetRenderer == hit);
        });
        input.RegisterAction(InputActionType.PinchOut, () => camera.ChangeState(CameraStateType.Zoom, path.Planets[0].Transform.Position, true));
        input.RegisterAction(InputActionType.Drag, () => camera.ChangeState(CameraStateType.Drag, new Vector3(0, 0, input.DragDeltaClamped.Y * 4)));
        // Only a drag is ended here; resetting every state would also cut short a zoom, which has
        // to run on over frames without input.
        input.RegisterAction(InputActionType.None, () =>
        {
            if (camera.currentState == CameraStateType.Drag) camera.ChangeState(CameraStateType.None, Vector3.Zero);
        });
        // Taps are resolved against the drawn scene, so frames must have run before a test clicks.
        Fixture.Frames(2);
    }

    [Fact]
    public void AClickOnAPlanetsPointPicksIt()
    {
        var planet = Rig.DefaultPath.Planets[3];
        var at = Rig.Camera.WorldToScreen(planet.Transform.Position);
        Assert.True(at.Z > 0);
        Fixture.Click(new Vector2(at.X, at.Y));
        Assert.Equal(3, _picked);
        // Beside every planet, nothing is picked.
        _picked = -2;
        // _picked was set to -2 first, so reading -1 proves that the tap handler ran and missed,
        // rather than that the field kept an old value.
        Fixture.Click(new Vector2(5, 5));
        Assert.Equal(-1, _picked);
    }

    [Fact]
    public void AWheelNotchZoomsInOnThePlanet()
    {
        Fixture.Backend.Wheel(new Vector2(0, 1));
        // The loop stops as soon as the zoom's end event fires, and gives up after 40 frames so
        // that a zoom that never ends fails the next assertion.
        for (int i = 0; i < 40 && _zoomedIn == 0; i++) Fixture.Frame();
        Assert.Equal(1, _zoomedIn);
        var expected = Rig.DefaultPath.Planets[0].Transform.Position + Rig.CameraController.planetPreviewPosition;
        Assert.True(Vector3.Distance(expected, Rig.CameraController.CameraHolder.Transform.Position) < 1e-4f);
        Assert.Equal(30, Rig.Camera.FieldOfView, 3);
    }

    [Theory]
    [InlineData(900, 400, -1)]
    [InlineData(400, 900, 1)]
    public void ADragUpTheWindowHeadsForLowerPlanetsAndDownForHigherOnes(float fromY, float toY, int sign)
    {
        var holder = Rig.CameraController.CameraHolder.Transform;
        holder.Position += new Vector3(0, 0, 20);
        // Read after the shift of 20, so that only the drag's own movement counts. Window y grows
        // downwards: 900 to 400 is a drag up, and Z must fall by more than 0.5.
        float before = holder.Position.Z;
        Fixture.Drag(Harness.At(360, fromY), Harness.At(360, toY), steps: 20);
        Fixture.Frames(3);
        float after = holder.Position.Z;
        Assert.True((after - before) * sign > 0.5f, "the holder went from " + before + " to " + after);
        // Released, it rests.
        Fixture.Frames(10);
        Assert.Equal(after, holder.Position.Z, 3);
    }

    [Fact]
    public void OnlyWhatIsInViewIsRecorded()
    {
        var scene = Assert.Single(Fixture.Drawn.Scenes3D);
        var planets = Rig.DefaultPath.Planets;
        var drawn = planets.Where(p => scene.Items.Any(i => i.Renderer == p.planetRenderer)).ToList();
        Assert.Contains(planets[0], drawn);
        Assert.Contains(planets[3], drawn);
        Assert.DoesNotContain(planets[19], drawn);
        Assert.InRange(drawn.Count, 4, 12);
        // Everything recorded is in view; the line and the ship are among it.
        var frustum = Rig.Camera.Frustum;
        Assert.All(scene.Items, i => Assert.NotEqual(FrustumTest.Outside, frustum.Test(i.Bounds)));
        Assert.Contains(scene.Items, i => i.Renderer == Rig.DefaultPath.PathLine);
        Assert.Contains(scene.Items, i => i.Renderer.Object == Rig.Ship.Object);
        // More items were considered than recorded, so culling did leave some out.
        Assert.True(scene.Considered > scene.Items.Count);
    }
}
