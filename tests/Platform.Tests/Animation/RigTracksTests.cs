using System.Numerics;
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class RigTracksTests : EngineTest
{
    private const float Frame = 0.125f;

    /// <summary>A rig with a ring below it: "spin" turns the ring over 1 s, "pulse" scales the ring over 0.5 s, "slide" moves the rig over 1 s, "grow" scales the ring to 3.</summary>
    private static (RigTracks Rig, SceneObject Ring) Rig()
    {
        var obj = new SceneObject("rig");
        var ring = new SceneObject("Ring", obj);
        var rig = obj.AddComponent<RigTracks>().AddClips(
            new AnimationClip("spin").RotationZ(Curve.Tween(0, 360, 1), "Ring"),
            new AnimationClip("pulse").Scale(new Curve(new Keyframe(0, 1), new Keyframe(0.25f, 2), new Keyframe(0.5f, 1)), "Ring"),
            new AnimationClip("slide").PositionX(Curve.Tween(0, 8, 1)),
            new AnimationClip("grow").Scale(Curve.Constant(3), "Ring"));
        return (rig, ring);
    }

    [Fact]
    public void TracksPlayTheirClipsAtOnceLoopingOrHoldingTheirLastPose()
    {
        var (rig, ring) = Rig();
        Assert.True(rig.SetAnimation(0, "pulse"));
        Assert.True(rig.SetAnimation(1, "slide", loop: false));
        Fixture.Frames(2, Frame);
        // Both at once: the ring at the top of its pulse, the rig a quarter of the way.
        Assert.Equal(2, ring.Transform.LocalScale.X, 3);
        Assert.Equal(2, rig.Transform.LocalPosition.X, 3);
        Fixture.Frames(4, Frame);
        // 0.75 s: the pulse has come round once and is up again; the slide goes on.
        Assert.Equal(2, ring.Transform.LocalScale.X, 3);
        Assert.Equal(6, rig.Transform.LocalPosition.X, 3);
        Fixture.Frames(6, Frame);
        // Past its end the slide holds; the pulse keeps looping.
        Assert.Equal(8, rig.Transform.LocalPosition.X, 3);
        Assert.Equal(1, ring.Transform.LocalScale.X, 3);
        Assert.Equal(("pulse", "slide"), (rig.GetCurrent(0), rig.GetCurrent(1)));
    }

    [Fact]
    public void TracksAreSetByNumberAndNameAndALaterTrackWins()
    {
        var (rig, ring) = Rig();
        rig.SetAnimation(0, "pulse");
        Fixture.Frames(1, Frame);
        // Setting the clip a track plays keeps its time; another clip starts from its beginning.
        rig.SetAnimation(0, "pulse");
        Assert.Equal(Frame, rig.GetTime(0), 4);
        rig.SetAnimation(0, "spin");
        Assert.Equal(0, rig.GetTime(0));
        Fixture.Frames(2, Frame);
        Assert.Equal(90, ring.Transform.EulerAngles.Z, 1);
        // Two tracks on one property: the later one is seen.
        rig.SetAnimation(0, "pulse");
        rig.SetAnimation(2, "grow");
        Fixture.Frames(1, Frame);
        Assert.Equal(3, ring.Transform.LocalScale.X, 3);
        // A cleared track stops and leaves its pose; the tracks past the set ones are empty.
        rig.ClearTrack(2);
        Fixture.Frames(1, Frame);
        Assert.Null(rig.GetCurrent(2));
        Assert.Null(rig.GetCurrent(7));
        Assert.Equal(2, ring.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void AnUnknownNameIsLoggedOnceAndLeavesItsTrackAsItWas()
    {
        var (rig, _) = Rig();
        rig.SetAnimation(0, "spin");
        Assert.False(rig.SetAnimation(0, "ring-off"));
        Assert.False(rig.SetAnimation(0, "ring-off"));
        Assert.Equal("spin", rig.GetCurrent(0));
        Assert.Single(Logged.Messages, m => m.Contains("\"ring-off\"", StringComparison.Ordinal));
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.SetAnimation(-1, "spin"));
    }
}
