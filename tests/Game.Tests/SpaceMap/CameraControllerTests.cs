/*
 * Checks the map camera's zooms, glides and drags frame by frame on the rig supplied by
 * MapRigTest. Tests request a state with ChangeState, advance the fixture, and compare the
 * holder's position, the field of view and the tilt. The constructor subscribes two counters to
 * the zoom-ended events, and UntilZoomEnds watches them to measure a zoom in frames. Exact counts
 * rest on frames of 1/64 s and on the two frames a new state takes before it starts working.
 */
using System.Numerics;
using Bacteria.Platform;
using Bacteria.SpaceMap;
using Xunit;

namespace Bacteria.Tests.SpaceMap;

public sealed class CameraControllerTests : MapRigTest
{
    private PlanetView_CameraController Camera => Rig.CameraController;

    private Vector3 Holder => Camera.CameraHolder.Transform.Position;

    /// <summary>
    /// Counts zoom-in ends, as _out counts zoom-out ends. Tests compare both, so an event raised
    /// twice or for the wrong direction is noticed.
    /// </summary>
    private int _in;
    private int _out;

    public CameraControllerTests()
    {
        Camera.onZoomInEnded += () => _in++;
        Camera.onZoomOutEnded += () => _out++;
        Camera.SetCameraPosition(new Vector3(0, -4, 10));
    }

    /// <summary>
    /// Compares by distance with a small tolerance, since interpolated float positions seldom match
    /// exactly.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + ", got " + actual);

    /// <summary>Runs frames until a zoom's ended event; returns how many ran.</summary>
    private int UntilZoomEnds(int limit = 200)
    {
        // Either direction ends the wait, so callers check the counters afterwards to learn which
        // event came.
        int before = _in + _out;
        for (int i = 1; i <= limit; i++)
        {
            Fixture.Frame();
            if (_in + _out > before) return i;
        }
        // The limit turns a zoom that never ends into a failure instead of an endless loop.
        throw new Xunit.Sdk.XunitException("The zoom did not end.");
    }

    [Fact]
    public void AZoomInEndsAtTheCloseUpAndAZoomOutAtTheMapView()
    {
        var planet = new Vector3(0, -4, 10);
        Camera.ChangeState(CameraStateType.Zoom, planet, true);
        Assert.True(Camera.IsZoomingIn);
        // Noticed at the first frame end, entered at the second, working from the third (at t = 0).
        Fixture.Frames(2);
        Near(new Vector3(0, 2, 4), Holder);
        Assert.Equal(50, Rig.Camera.FieldOfView, 3);
        Fixture.Frame();
        Near(new Vector3(0, 2, 4), Holder);
        Fixture.Frame();
        // Four frames have run by now (2 + 1 + 1). The whole zoom takes 2 + 20 + 1 = 23, so 19
        // remain for the count below.
        Assert.NotEqual(new Vector3(0, 2, 4), Holder);
        // 0.3 s at 1/64 s: 20 working frames, the ended event one frame after the last.
        Assert.Equal(2 + 20 + 1 - 4, UntilZoomEnds());
        Assert.Equal((1, 0), (_in, _out));
        Assert.False(Camera.IsZoomingIn);
        // The close-up lies (0, 4, -3) from the planet, the map view (0, 6, -6).
        Near(new Vector3(0, 0, 7), Holder);
        Assert.Equal(30, Rig.Camera.FieldOfView, 4);
        Assert.Equal(60, Rig.Camera.Transform.EulerAngles.X, 2);
        Assert.Equal(CameraStateType.None, Camera.currentState);

        Camera.ChangeState(CameraStateType.Zoom, planet, false);
        Assert.True(Camera.IsZoomingOut);
        UntilZoomEnds();
        Assert.Equal((1, 1), (_in, _out));
        Near(new Vector3(0, 2, 4), Holder);
        Assert.Equal(50, Rig.Camera.FieldOfView, 4);
        Assert.Equal(45, Rig.Camera.Transform.EulerAngles.X, 2);
        // Ten further frames show that the ended event does not repeat.
        Fixture.Frames(10);
        Assert.Equal((1, 1), (_in, _out));
    }

    [Fact]
    public void ASlowZoomLastsASecondOnceAndReadingTheFlagClearsIt()
    {
        // Must be set before ChangeState, which uses it up: this zoom lasts 1 s and the next is
        // back at 0.3 s.
        Camera.SlowZoom = true;
        Camera.ChangeState(CameraStateType.Zoom, Vector3.Zero, true);
        Assert.Equal(1f, Camera.ZoomTime);
        // The timer must pass the zoom's time: 65 working frames.
        Assert.Equal(2 + 65 + 1, UntilZoomEnds());
        Camera.ChangeState(CameraStateType.Zoom, Vector3.Zero, false);
        Assert.Equal(0.3f, Camera.ZoomTime);
        Camera.SlowZoom = true;
        // The getter clears the flag, so an extra read, even in a log line, would change how long
        // the next zoom lasts.
        Assert.True(Camera.SlowZoom);
        Assert.False(Camera.SlowZoom);
    }

    [Fact]
    public void ASecondZoomReplacesTheEndsAndDirectionButNotTheTimer()
    {
        Camera.ChangeState(CameraStateType.Zoom, Vector3.Zero, true);
        Fixture.Frames(2 + 10);
        float timer = Camera.ZoomTimer;
        // Ten of the 20 working frames are done, 0.156 s of 0.3 s, and the second request keeps
        // that timer.
        Assert.Equal(10 / 64f, timer, 4);
        var other = new Vector3(1, -4, 20);
        Camera.ChangeState(CameraStateType.Zoom, other, false);
        // The rest of the first zoom's time: ten more working frames, then the end.
        Assert.Equal(10 + 1, UntilZoomEnds());
        // Only the second direction reports an end; the replaced zoom-in raises no event.
        Assert.Equal((0, 1), (_in, _out));
        Near(other + Camera.planetOffset, Holder);
    }

    [Fact]
    public void AMoveToOrAResetDuringAZoomEndsItOnTheNextFrame()
    {
        Camera.ChangeState(CameraStateType.Zoom, Vector3.Zero, true);
        Fixture.Frames(2 + 5);
        var target = new Vector3(2, 2, 9);
        Camera.ChangeState(CameraStateType.MoveTo, target);
        Fixture.Frame();
        // The interrupted zoom still reports its end and takes its final field of view, but the
        // holder goes to the move's target.
        Assert.Equal(1, _in);
        Assert.Equal(30, Rig.Camera.FieldOfView, 4);
        Near(target, Holder);
        // The glide then starts at its target and stays.
        Fixture.Frames(10);
        Near(target, Holder);

        Camera.ChangeState(CameraStateType.Zoom, Vector3.Zero, false);
        Fixture.Frames(2 + 5);
        Camera.ResetState();
        // The reset sets the final field of view at once, before any frame; the event follows on
        // the next one.
        Assert.Equal(50, Rig.Camera.FieldOfView, 4);
        Fixture.Frame();
        Assert.Equal(1, _out);
        Near(Camera.planetOffset, Holder);
        Assert.Equal(45, Rig.Camera.Transform.EulerAngles.X, 2);
    }

    [Fact]
    public void GlidesDragsAndTheWrongOverload()
    {
        var start = Holder;
        Camera.ChangeState(CameraStateType.Drag, Vector3.Zero);
        Fixture.Frames(10);
        Near(start, Holder);
        // Already dragging: only the motion is replaced, and it applies from the next frame end.
        Camera.ChangeState(CameraStateType.Drag, new Vector3(0, 0, 2));
        Fixture.Frames(32);
        // The motion is a speed: 2 units a second for 32 frames of 1/64 s moves the holder by 1.
        Near(start + new Vector3(0, 0, 1), Holder);

        var target = new Vector3(0, 2, 30);
        // The zoom overload logs a message for MoveTo but still starts the glide, which the loop
        // below follows.
        Camera.ChangeState(CameraStateType.MoveTo, target, true);
        Assert.Equal(1, Logged.CountContaining("Use overload without zoom for stateType MoveTo"));
        float last = Vector3.Distance(Holder, target);
        // Over two seconds the distance may never grow and Z may not exceed the target's, which
        // rules out overshoot as well as a stall.
        for (int i = 0; i < 128; i++)
        {
            Fixture.Frame();
            float d = Vector3.Distance(Holder, target);
            Assert.True(d <= last + 1e-5f, "frame " + i + ": " + d + " after " + last + " at " + Holder);
            Assert.True(Holder.Z <= target.Z + 1e-4f, "the glide passed its target");
            last = d;
        }
        Assert.True(last < 0.01f, "still " + last + " away at " + Holder);
        Assert.Equal(0, _in + _out);
    }
}
