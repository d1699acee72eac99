/*
 * Checks how the map's path lays out its planets, draws the line through them and animates a
 * planet's highlight and hit pulse. Layout sets the count, spawns the planets and reads their
 * local positions back. A spawn replaces the planets, so a planet fetched before a Layout call is
 * stale after it. The line is drawn by a separate CreatePlanetPath call, and the animations are
 * stepped by running frames on Fixture.
 */
using System.Numerics;
using Bacteria.Platform;
using Bacteria.SpaceMap;
using Xunit;

namespace Bacteria.Tests.SpaceMap;

public sealed class PathTests : MapRigTest
{
    private PlanetView_Path Path => Rig.DefaultPath;

    private Vector3[] Layout(int count)
    {
        Path.planetCount = count;
        Path.SpawnPlanets();
        return [.. Path.Planets.Select(p => p.Transform.LocalPosition)];
    }

    [Fact]
    public void TheLayoutFollowsTheBlackHoleTravelsAndLeavesTheGamesDrawsAlone()
    {
        var random = Fixture.Game.random;
        var state = random.GetState();
        int expected = random.NextRaw();
        // Putting the state back makes the expected number the next draw again, so the check after
        // the layout fails if spawning took even one number from the game's generator.
        random.SetState(state);

        var first = Layout(100);
        Assert.Equal(expected, random.NextRaw());
        Assert.Equal(new Vector3(0, -4, 0), first[0]);
        for (int i = 1; i < first.Length; i++)
        {
            Assert.InRange(first[i].X, -2, 2);
            Assert.Equal(-4, first[i].Y);
            // The gap is measured from the planet before, so the path only goes forward: planet 10
            // lies 20 to 40 units past the start.
            Assert.InRange(first[i].Z - first[i - 1].Z, 2, 4);
        }
        Assert.Equal(first, Layout(100));
        // A longer path keeps the planets it had.
        Assert.Equal(first, Layout(120).Take(100));

        Fixture.Game.data.TotalTravelsTroughBlackhole++;
        Assert.NotEqual(first, Layout(100));
    }

    [Fact]
    public void OnePlanetStandsAtTheStartAndPlanetsAreFreshAfterASpawn()
    {
        var one = Layout(1);
        Assert.Equal([new Vector3(0, -4, 0)], one);
        Path.CreatePlanetPath(0);
        Assert.Equal(1, Path.PathLine!.PositionCount);
        var before = Path.Planets[0];
        Layout(5);
        Fixture.Frame();
        Assert.True(before.IsDestroyed);
        Assert.All(Path.Planets, p => Assert.Equal(1, p.planetRenderer!.Material!.GetFloat("_Scale")));
    }

    [Fact]
    public void TexturesGoBySlotModuloTheirNumber()
    {
        var textures = Path.planetTextures.Take(3).ToArray();
        Path.planetTextures = textures;
        Layout(7);
        // With three textures, slot 3 starts again at texture 0, and so does slot 6.
        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2, 0 }, Path.Planets.Select(p => Array.IndexOf(textures, p.planetRenderer!.Material!.MainTexture)));
    }

    [Fact]
    public void TheLineIsDrawnOnlyWhereItIsNew()
    {
        Layout(20);
        var line = Path.PathLine!;
        Assert.False(line.Enabled);
        Path.CreatePlanetPath(10);
        Assert.True(line.Enabled);
        // Five points for each step between planets, and one for the start: 10 * 5 + 1 = 51.
        // Planets 12, 8 and 2 give 61, 41 and 11 in the same way.
        Assert.Equal(51, line.PositionCount);
        var offset = Path.Planets[0].lineOffset;
        Assert.Equal(Path.Planets[0].Transform.Position + offset, line.GetPosition(0));
        Assert.Equal(Path.Planets[10].Transform.Position + offset, line.GetPosition(50));
        // A mark on the drawn part shows that a longer path does not draw it again.
        line.SetPosition(7, new Vector3(99, 99, 99));
        Path.CreatePlanetPath(12);
        Assert.Equal(61, line.PositionCount);
        Assert.Equal(new Vector3(99, 99, 99), line.GetPosition(7));
        Assert.Equal(Path.Planets[12].Transform.Position + Path.Planets[11].lineOffset, line.GetPosition(60));
        Path.CreatePlanetPath(8);
        Assert.Equal(41, line.PositionCount);
        // Shortening cuts points off the end; point 7 lies before the cut, so it stays as it was.
        Assert.Equal(new Vector3(99, 99, 99), line.GetPosition(7));

        Path.DestroyPath();
        Assert.Equal(0, line.PositionCount);
        Assert.False(line.Enabled);
        Layout(20);
        Path.CreatePlanetPath(2);
        Assert.Equal(11, line.PositionCount);
        // After DestroyPath nothing drawn is reused, so point 7 is worked out afresh and the mark
        // is gone.
        Assert.NotEqual(new Vector3(99, 99, 99), line.GetPosition(7));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(1, 2)]
    [InlineData(3, 2)]
    public void GetPointIsAQuadraticBezierHeldToItsEnds(float t, int expected)
    {
        Vector3 p0 = new(0, 0, 0), p1 = new(2, 0, 2), p2 = new(0, 0, 4);
        var points = new[] { p0, new Vector3(1, 0, 2), p2 };
        // At t = 0.5 the weights are 1/4, 1/2 and 1/4, so x = 0.5 * 2 = 1 and z = 0.5 * 2 + 0.25 *
        // 4 = 2. A t outside 0 to 1 gives the nearer end point.
        Assert.Equal(points[expected], PlanetView_Planet.GetPoint(p0, p1, p2, t));
    }

    [Fact]
    public void AHitPulseWaitsForNoHighlightAndAHighlightTakesAPulseOver()
    {
        Layout(3);
        var planet = Path.Planets[1];
        var material = planet.planetRenderer!.Material!;
        planet.StartScaleUp(1);
        planet.ScaleObjectPingPong();
        Assert.False(planet.IsScalingObject);
        Fixture.Frames(10);
        Assert.False(planet.IsScaling);
        Assert.Equal(planet.scaleUpCurve.Evaluate(1), material.GetFloat("_Scale"), 4);

        planet.ScaleObjectPingPong();
        Fixture.Frames(8);
        Assert.NotEqual(Vector3.One, planet.Transform.LocalScale);
        // The highlight takes the shared curve and timer: the pulse follows it, its timer advancing twice a frame.
        planet.StartScaleDown(1);
        Fixture.Frames(4);
        Assert.False(planet.IsScaling);
        Assert.False(planet.IsScalingObject);
        // A pulse that was merely cut off by the highlight would leave the planet at the wrong
        // size.
        Assert.Equal(Vector3.One, planet.Transform.LocalScale);
        Assert.Equal(planet.scaleDownCurve.Evaluate(1), material.GetFloat("_Scale"), 4);
    }
}
