/*
 * Checks the widgets on a headless canvas, with mouse input and time both supplied by the test.
 * The container tests share Build, which returns the widget past its spawn phase, together with
 * its rectangle, its target and a count of finished throws. They then press, drag or click at
 * canvas points and let time pass to see whether it springs back or flies. Y grows downwards, so
 * the target at -500 is above the container at 200.
 */
using System.Numerics;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.SpaceMap;
using Bacteria.Tests.Platform;
using Xunit;
using Bar = Bacteria.SpaceMap.PlanetView_BacteriaProgressBar.ProgressBarData;

namespace Bacteria.Tests.SpaceMap;

/// <summary>The map's small widgets: the segmented kill bar, the bacteria container thrown at its target, its ground companion and the rig preloader.</summary>
public sealed class WidgetTests : UiFixture
{
    [Theory]
    [InlineData(0.6f, 1f, 1f, 0.2f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.25f, 1f, 0f, 0f)]
    [InlineData(0.5f, 1f, 1f, 0f)]
    [InlineData(0.1f, 0.4f, 0f, 0f)]
    [InlineData(1.3f, 1f, 1f, 1f)]
    public void TheKillBarFillsItsSegmentsEachOverItsOwnShare(float amount, float first, float second, float third)
    {
        var bar = new SceneObject("Bar", Root).AddComponent<PlanetView_BacteriaProgressBar>();
        foreach (float threshold in new[] { 0.25f, 0.5f, 1f })
            bar.progressBars.Add(new Bar { progressBar = UiBuilder.Image(bar.Object, "Segment", UiPlace.Size(10, 10), null), fillPercent = threshold });
        // A high amount comes first, so that a segment which a lower amount fails to empty again
        // shows up.
        bar.SetBar(0.9f);
        bar.SetBar(amount);
        // A segment runs from the threshold before it to its own. For 0.6 the third covers 0.5 to
        // 1 and is filled (0.6 - 0.5) / 0.5 = 0.2; for 0.1 the first is filled 0.1 / 0.25 = 0.4.
        // Results are held between 0 and 1.
        Assert.Equal([first, second, third], bar.progressBars.Select(b => MathF.Round(b.progressBar!.FillAmount, 4)));
    }

    private sealed class Container
    {
        public required PlanetView_UIBacteriaContainer Widget { get; init; }
        public required UiRect Rect { get; init; }
        public required UiRect Target { get; init; }
        /// <summary>
        /// Counts the calls of onThrowEnd, so that a test can tell a throw that ended once from one
        /// that ended twice or not at all.
        /// </summary>
        public int Ends { get; set; }
    }

    /// <summary>A container in the middle of the canvas with a slide effect of a quarter second, its target near the top; its spawn phase is over.</summary>
    private Container Build()
    {
        var target = UiBuilder.Rect(Root, "Target", UiPlace.Center(0, -500, 80, 80));
        var holder = new SceneObject("Container", Root);
        // The holder is activated only after the target, the slide effect and the callback are in
        // place, since activation starts the spawn phase.
        holder.SetActive(false);
        var rect = holder.AddComponent<UiRect>();
        rect.Place(UiPlace.Center(0, 200, 160, 160));
        UiBuilder.Panel(holder, "Face", UiPlace.Fill, Color.White);
        holder.AddComponent<UIFX_Move>().animationTime = 0.25f;
        var widget = holder.AddComponent<PlanetView_UIBacteriaContainer>();
        widget.target = target;
        var built = new Container { Widget = widget, Rect = rect, Target = target };
        widget.onThrowEnd = () => built.Ends++;
        holder.SetActive(true);
        Frames();
        Assert.False(widget.SpawnAnimationEnded);
        Seconds(0.3);
        Assert.True(widget.SpawnAnimationEnded);
        return built;
    }


    [Fact]
    public void ADragWithinATenthOfTheHeightSpringsBackInATenthOfASecond()
    {
        var c = Build();
        var start = c.Rect.AnchoredPosition;
        // 100 canvas units down: less than 1280 / 10.
        Drag(At(360, 840), At(360, 940), steps: 5);
        Assert.False(c.Widget.InThrow);
        var released = c.Rect.AnchoredPosition;
        Assert.Equal(100, released.Y - start.Y, 0);
        Seconds(0.05);
        // Half of the way back in time, so it must be clearly between the release point and home,
        // not yet at either.
        Assert.InRange(c.Rect.AnchoredPosition.Y - start.Y, 20, 80);
        Seconds(0.07);
        Assert.Equal(start, c.Rect.AnchoredPosition);
        // Back home it wobbles about z, between 0 and −15 degrees.
        var angles = Enumerable.Range(0, 40).Select(_ => { Frames(); return c.Widget.Transform.LocalEulerAngles.Z; }).ToList();
        Assert.All(angles, a => Assert.InRange(NormalDegrees(a), -15.01f, 0.01f));
        Assert.True(angles.Max(NormalDegrees) - angles.Min(NormalDegrees) > 5);
        Assert.Equal(0, c.Ends);
    }

    /// <summary>
    /// Angles are read back from 0 to 360; this turns 350 into -10, so that a swing just below zero
    /// can be compared as a range.
    /// </summary>
    private static float NormalDegrees(float a) => a > 180 ? a - 360 : a;

    [Fact]
    public void ADragPastATenthThrowsAtOnceAndFliesTheWholeFlyTimeToTheTarget()
    {
        var c = Build();
        var from = At(360, 840);
        Press(from);
        for (int i = 1; i <= 10; i++)
        {
            // Each step moves 20 units up, so the seventh, at 140, is the first past 128. The loop
            // stops there to read the place of the throw before the flight has carried it far.
            Backend.MoveMouse(Vector2.Lerp(from, At(360, 640), i / 10f));
            Frames();
            if (c.Widget.InThrow) break;
        }
        // Thrown while the button is still down, just past 128 units.
        Assert.True(c.Widget.InThrow);
        float thrownAt = c.Rect.AnchoredPosition.Y;
        Assert.InRange(200 - thrownAt, 128, 128 + 25);
        Release(At(360, 640));
        Seconds(1);
        // One second is half of the flight, and the container has shrunk to about half its size.
        Assert.InRange(c.Widget.Transform.LocalScale.X, 0.45f, 0.55f);
        Assert.True(c.Widget.Object.ActiveSelf);
        // This makes 2.05 s in all, just past the 2 s flight. Letting go of the button after the
        // throw must not have started a second one, so the end is counted once.
        Seconds(1.05);
        Assert.Equal(1, c.Ends);
        Assert.False(c.Widget.Object.ActiveSelf);
        // It ended on the target's place (its last step a frame short of it), and enabling it again starts over where it began.
        Assert.InRange(c.Rect.AnchoredPosition.Y - c.Target.AnchoredPosition.Y, 0, 10);
        c.Widget.Object.SetActive(true);
        // The place and size are reset by the activation itself, before any frame runs.
        Assert.Equal(new Vector2(0, 200), c.Rect.AnchoredPosition);
        Assert.Equal(Vector3.One, c.Widget.Transform.LocalScale);
        Assert.False(c.Widget.InThrow);
    }

    [Fact]
    public void AClickThrowsFromThePressedPoint()
    {
        var c = Build();
        // Beside the centre: the container's pivot jumps to the pressed point.
        Click(At(400, 860));
        Assert.True(c.Widget.InThrow);
        Frames();
        // The pressed point is 40 to the right of the centre at 360, and the target is at x = 0,
        // so after one frame the container is still close to 40 but already on its way back to the
        // middle.
        Assert.InRange(c.Rect.AnchoredPosition.X, 30, 40);
        Seconds(1.9);
        Assert.Equal(0, c.Ends);
        Seconds(0.15);
        Assert.Equal(1, c.Ends);
        Assert.False(c.Widget.Object.ActiveSelf);
    }

    [Fact]
    public void WithoutClickThrowingAClickLeavesItWhereItIs()
    {
        var c = Build();
        c.Widget.throwOnClick = false;
        Click(At(360, 840));
        // Longer than a whole flight, so that a throw started late would also have ended and been
        // counted.
        Seconds(2.5);
        Assert.False(c.Widget.InThrow);
        Assert.Equal(0, c.Ends);
        Assert.True(c.Widget.Object.ActiveSelf);
    }

    [Fact]
    public void TheTrailKeepsAGroundPlaneThroughItsRenderer()
    {
        var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
        ground.Transform.Position = new Vector3(3, -2.5f, 7);
        var holder = new SceneObject("Trail");
        holder.SetActive(false);
        var trail = holder.AddComponent<PlanetView_BacteriaContainerTrail>();
        trail.groundPlaneRenderer = ground;
        holder.SetActive(true);
        Assert.Equal(Vector3.UnitY, trail.GroundPlane.Normal);
        // The plane depends on the renderer's height alone: a point far away in x and z but at the
        // same -2.5 lies on it.
        Assert.Equal(0, Plane.DotCoordinate(trail.GroundPlane, new Vector3(-40, -2.5f, 90)), 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePreloaderDrawsEachRigPictureOnceThenGoes(bool destroyOnDone)
    {
        int drawn = 0;
        var picture = Sprite.FromImage(new CpuImage(4, 4), "rig");
        var loader = new SceneObject("Preloader").AddComponent<PlanetView_AnimationPreloader>();
        loader.destroyOnDone = destroyOnDone;
        loader.skeletons = [() => { drawn++; return picture; }, () => { drawn++; return picture; }];
        Frames(3);
        // Three frames are more than the two pictures need, so a loader that is kept alive must
        // not draw them again.
        Assert.Equal(2, drawn);
        Assert.Equal(destroyOnDone, !SceneObject.IsAlive(loader.Object));
    }
}
