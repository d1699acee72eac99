/*
 * Checks the map's decorative behaviours one at a time, each on a small object tree built inside
 * its test. The timed ones are driven by Frames, with a chosen frame length where the expected
 * size depends on the time passed. The theme test calls its component directly, and the scroll
 * test reaches the bare calculation through TextureScrollProbe, so neither needs a frame to run.
 */
using System.Numerics;
using Bacteria.Platform;
using Bacteria.SpaceMap;
using Bacteria.Tests.Platform;
using Xunit;

namespace Bacteria.Tests.SpaceMap;

/// <summary>The map's scenery: the black hole's centre, the background themes, texture scrolling, the comet and the two decorations.</summary>
public sealed class SceneryTests : UiFixture
{
    private (PlanetView_BlackHole Hole, SceneObject Center) Hole()
    {
        var o = new SceneObject("Hole");
        // The object stays inactive until its centre is assigned, so that the component does not
        // become active without it.
        o.SetActive(false);
        var center = new SceneObject("Center", o);
        var hole = o.AddComponent<PlanetView_BlackHole>();
        hole.centerTransform = center;
        o.SetActive(true);
        center.SetActive(true);
        return (hole, center);
    }

    [Fact]
    public void AShrinkAskedDuringAGrowthTurnsBackAndTakesAsLongAsItHadGone()
    {
        var (hole, center) = Hole();
        hole.StartScaleAnimation(false);
        Frames(40);
        // The first shrink runs to its end to give the growth a known start at zero.
        Assert.Equal(Vector3.Zero, center.Transform.LocalScale);
        hole.StartScaleAnimation(true);
        // Seven frames that add up to 0.1 s. The same time is given to the way back, which must
        // bring the centre almost to zero; a shrink that took its full length would still be well
        // under way.
        Frames(7, 0.1f / 7);
        float grown = center.Transform.LocalScale.X;
        Assert.InRange(grown, 0.2f, 0.4f);
        hole.StartScaleAnimation(false);
        Frames(7, 0.1f / 7);
        Assert.True(center.Transform.LocalScale.X < 0.05f, "after the turn " + center.Transform.LocalScale.X);
        Frames(3);
        Assert.False(hole.InAnimation);
        Assert.Equal(Vector3.Zero, center.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0, "default")]
    [InlineData(1, "v0")]
    [InlineData(2, "v1")]
    [InlineData(4, "v0")]
    public void TheBackgroundThemeFollowsTheBlackHoleTravels(int travels, string theme)
    {
        var o = new SceneObject("Backdrop");
        var changer = o.AddComponent<PlanetView_BackgroundColorChanger>();
        MeshRenderer Plane(string name)
        {
            var r = new SceneObject(name, o).AddComponent<MeshRenderer>();
            r.Material = new Material(Shaders3D.Unlit);
            return r;
        }
        (changer.nearPlaneRenderer, changer.midPlaneRenderer, changer.farPlaneRenderer) = (Plane("Near"), Plane("Mid"), Plane("Far"));
        var themes = new Dictionary<string, ColorTheme>
        {
            ["default"] = new(Color.Red, Color.Green, Color.Blue),
            ["v0"] = new(Color.White, Color.Black, Color.Gray),
            ["v1"] = new(Color.Yellow, Color.Red, Color.Black),
            ["v2"] = new(Color.Blue, Color.Blue, Color.Blue),
        };
        changer.defaultTheme = themes["default"];
        changer.variationThemes = [themes["v0"], themes["v1"], themes["v2"]];
        // The index is one less than the travels: 0 travels give -1 and the default theme, and 4
        // travels give 3, which wraps round the three variations to v0.
        changer.SetTheme(travels - 1);
        Assert.Equal(themes[theme], changer.CurrentTheme);
        Assert.Equal(themes[theme].farPlaneColor, changer.farPlaneRenderer.Material!.GetColor("_Color"));
        changer.ToggleBackground(false);
        Assert.False(changer.nearPlaneRenderer.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0, false, 0, 0)]
    [InlineData(2, 5, 4, 0, 0, false, 0.1, 0.2)]
    [InlineData(2, 5, 4, 0, 0, true, 0.2, 0.1)]
    [InlineData(0, 0, 0, 1, 0, false, 0.1, 0)]
    public void TexturesScrollWithTheCamerasSidewaysAndForwardMotion(float vx, float vy, float vz, float ix, float iy, bool swap, float ax, float ay)
    {
        // With a speed of 0.5 and a step of 0.1 s, a motion of (2, 5, 4) adds 2 * 0.5 * 0.1 = 0.1
        // and 4 * 0.5 * 0.1 = 0.2; the vertical 5 counts for nothing, and swap exchanges the two
        // results. The independent part is not multiplied by the speed: 1 * 0.1 = 0.1.
        var amount = TextureScrollProbe.Step(Vector2.Zero, new Vector3(vx, vy, vz), new Vector2(0.5f, 0.5f), new Vector2(ix, iy), swap, 0.1f);
        Assert.Equal(ax, amount.X, 4);
        Assert.Equal(ay, amount.Y, 4);
    }

    [Fact]
    public void ACometsSpeedsGivenTheWrongWayRoundAreSwapped()
    {
        var template = SceneObject.CreateTemplate("Comet");
        var spawner = new SceneObject("Spawner").AddComponent<PlanetView_CometSpawner>();
        spawner.m_cometTemplate = template;
        spawner.m_minSpeed = 9;
        spawner.m_maxSpeed = 3;
        Frames(1);
        // The swap is written back to the fields themselves, and it has happened by the end of the
        // first frame.
        Assert.Equal((3f, 9f), (spawner.m_minSpeed, spawner.m_maxSpeed));
        Assert.NotNull(spawner.Comet);
        Assert.False(spawner.Comet!.ActiveSelf);
    }

    [Fact]
    public void TheShrinkingRingsStartOutOfStepAndAreResetBelowAThird()
    {
        var rings = new SceneObject("Rings");
        var a = new SceneObject("A", rings);
        var b = new SceneObject("B", rings);
        var scale = rings.AddComponent<PlanetView_ScaleObject>();
        scale.scaleObjects = [a, b];
        // The frame is so short that the rings still show their starting sizes to two decimals.
        Frames(1, 0.0001f);
        Assert.Equal(5, a.Transform.LocalScale.X, 2);
        Assert.Equal(10, b.Transform.LocalScale.X, 2);
        // 0.7 s: the first has passed a third of 10 and started again; the second has lost 1.75.
        Frames(70, 0.01f);
        // The rings lose 2.5 a second, so the first falls from 5 to a third of 10 after about 0.67
        // s. It is then set back to 10 and has lost less than 0.1 by now.
        Assert.True(a.Transform.LocalScale.X > 9, "the first ring " + a.Transform.LocalScale.X);
        Assert.Equal(10 - 1.75f, b.Transform.LocalScale.X, 1);
        // Only the ring's flat extent shrinks; its depth stays at 1.
        Assert.Equal(1, b.Transform.LocalScale.Z, 3);
    }
}

/// <summary>The scrolling step as the scroll behaviours use it.</summary>
internal static class TextureScrollProbe
{
    public static Vector2 Step(Vector2 amount, Vector3 v, Vector2 speed, Vector2 independent, bool swap, float dt) =>
        TextureScroll.Step(amount, v, speed, independent, swap, dt);
}
