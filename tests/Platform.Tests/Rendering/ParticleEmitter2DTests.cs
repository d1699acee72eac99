/*
 * Runs a ParticleEmitter2D in the test engine frame by frame and checks how many particles live
 * and where they are drawn. NewEmitter sets up an emitter, CountsOverFrames records the count
 * after each frame, and QuadOf and CentreOf read the vertices back from the engine's last draw
 * list. Those two need a frame to have run after the last change, and exactly one draw command
 * with the wanted texture. Emission, ageing and cycles are checked by count; movement, size and
 * colour by vertices.
 */
using System.Numerics;
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class ParticleEmitter2DTests : EngineTest
{
    // Frames of 1/8 s add up exactly in binary, so ages and cycle times fall on exact values.
    private const float Frame = 0.125f;

    /// <summary>
    /// The expected screen positions rest on this camera: the world's origin is at (360, 640), one
    /// unit is 100 pixels, and up in the world is a smaller y on the screen.
    /// </summary>
    public ParticleEmitter2DTests() => new SceneObject("Main Camera").AddComponent<Camera2D>();

    private static ParticleEmitter2D NewEmitter(float rate = 8, float lifetime = 1, bool play = true)
    {
        var obj = new SceneObject("emitter");
        // The object is off while the fields are set, so that switching it on finds PlayOnAwake,
        // the rate and the seed in place.
        obj.SetActive(false);
        var e = obj.AddComponent<ParticleEmitter2D>();
        e.RateOverTime = rate;
        e.StartLifetime = FloatRange.Fixed(lifetime);
        e.PlayOnAwake = play;
        e.Seed = 3;
        obj.SetActive(true);
        return e;
    }

    /// <summary>
    /// Runs the whole engine, so other living emitters advance as well. Each entry is the count at
    /// the end of its frame.
    /// </summary>
    private List<int> CountsOverFrames(ParticleEmitter2D e, int frames, float delta = Frame)
    {
        var counts = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            Fixture.Engine.RunFrame(delta);
            counts.Add(e.ParticleCount);
        }
        return counts;
    }

    [Fact]
    public void RateAndLifetimeSetTheCountOnFixedFrames()
    {
        var e = NewEmitter(rate: 8, lifetime: 1);
        // Eight a second is one in each frame of 1/8 s. From the ninth frame on, one particle dies
        // for each one born, so the count holds at rate × lifetime.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 8, 8, 8, 8], CountsOverFrames(e, 12));
    }

    /// <summary>
    /// The expected count is rate × the shorter of lifetime and seconds: 8 × 0.25 = 2 in the second
    /// row. At rate 3 a short frame earns 0.375 of a particle, so the fraction must carry over from
    /// frame to frame to reach 6 after 16 frames.
    /// </summary>
    [Theory]
    [InlineData(8f, 1f, 0.5f, 4)]
    [InlineData(8f, 0.25f, 1f, 2)]
    [InlineData(3f, 10f, 2f, 6)]
    [InlineData(20f, 1f, 0.25f, 5)]
    public void OneLongFrameLeavesWhatShortFramesWould(float rate, float lifetime, float seconds, int expected)
    {
        var e = NewEmitter(rate, lifetime);
        Fixture.Engine.RunFrame(seconds);
        Assert.Equal(expected, e.ParticleCount);
        var f = NewEmitter(rate, lifetime);
        Fixture.Frames((int)(seconds / Frame), Frame);
        Assert.Equal(expected, f.ParticleCount);
    }

    [Fact]
    public void MaxParticlesCapsTheCount()
    {
        // The first frame alone is due 12.5 particles, and none dies within the 1.25 s of the ten
        // frames, so the cap is what holds the count. Emit obeys it too.
        var e = NewEmitter(rate: 100, lifetime: 5);
        e.MaxParticles = 7;
        Assert.Equal(7, CountsOverFrames(e, 10).Max());
        e.Emit(5);
        Assert.Equal(7, e.ParticleCount);
    }

    [Fact]
    public void BurstsFireOnceACycleWhenTheCycleReachesThem()
    {
        var e = NewEmitter(rate: 0, lifetime: 0.3f);
        e.Duration = 1;
        // The bursts are listed out of time order on purpose of the check: each must fire by its
        // own time, not by its place in the list.
        e.Bursts = [new ParticleBurst(0.5f, 10), new ParticleBurst(0, 2)];
        var counts = CountsOverFrames(e, 14);
        // Frame 1 covers cycle time [0, 1/8): the burst at 0. Frame 5 covers [0.5, 0.625): the burst at 0.5,
        // whose particles live from 0.5 to 0.8, so they are gone at the end of frame 7 (0.875). The next
        // cycle starts in frame 9.
        Assert.Equal([2, 2, 0, 0, 10, 10, 0, 0, 2, 2, 0, 0, 10, 10], counts);
    }

    [Fact]
    public void ACycleWithoutLoopingEndsThePlay()
    {
        var e = NewEmitter(rate: 8, lifetime: 0.25f);
        e.Duration = 0.5f;
        e.Looping = false;
        var counts = CountsOverFrames(e, 8);
        // The cycle is four frames long and a particle lives for two. Emission ends with frame 4,
        // and the last two particles go in frames 5 and 6.
        Assert.Equal([1, 2, 2, 2, 1, 0, 0, 0], counts);
        Assert.False(e.IsPlaying);
        Assert.False(e.IsAlive);
        // Play after the end starts a fresh cycle, so the counts begin at 1 again.
        e.Play();
        Assert.Equal([1, 2], CountsOverFrames(e, 2));
    }

    [Fact]
    public void PlayStopEmitAndClear()
    {
        var e = NewEmitter(rate: 8, lifetime: 1, play: false);
        Assert.False(e.IsPlaying);
        Assert.Equal([0, 0], CountsOverFrames(e, 2));
        // Emit works without playing, and its particles add to those of the rate later: 3, then 4
        // and 5.
        e.Emit(3);
        Assert.Equal(3, e.ParticleCount);
        e.Play();
        Assert.Equal([4, 5], CountsOverFrames(e, 2));
        e.Stop();
        Assert.True(e.IsAlive);
        // Stopped: no more particles; the living ones die at the end of their second.
        var counts = CountsOverFrames(e, 8);
        // On stopping, the three emitted by hand are 0.25 s old and the other two 0.125 s and 0 s.
        // They reach one second after 6, 7 and 8 more frames.
        Assert.Equal([5, 5, 5, 5, 5, 2, 1, 0], counts);
        e.Emit(4);
        e.Clear();
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void SwitchingOffEndsTheParticlesAndSwitchingOnPlaysAgain()
    {
        var e = NewEmitter(rate: 8, lifetime: 1);
        Fixture.Frames(4, Frame);
        e.Object.SetActive(false);
        // The particles are gone at once, with no frame run in between.
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
        Fixture.Frames(2, Frame);
        e.Object.SetActive(true);
        Assert.True(e.IsPlaying);
        // Counting starts at 1 again: neither old particles nor an earlier share of the rate
        // survive the switch.
        Assert.Equal([1, 2], CountsOverFrames(e, 2));
        e.PlayOnAwake = false;
        e.Object.SetActive(false);
        e.Object.SetActive(true);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        List<Vertex> Run(int seed)
        {
            var e = NewEmitter(rate: 0, lifetime: 5, play: false);
            // The seed is set before Emit, with a full circle of directions and a range of speeds,
            // so that the random draws show in the vertices.
            e.Seed = seed;
            e.Spread = 360;
            e.StartSpeed = new FloatRange(0.5f, 2);
            e.Emit(5);
            Fixture.Frames(2, Frame);
            var cmd = Fixture.Engine.LastDrawList.Commands.Single(c => c.Texture == ParticleEmitter2D.Disc.Texture);
            var quads = Fixture.Engine.LastDrawList.Vertices.Slice(cmd.First, cmd.Count).ToArray().ToList();
            // The emitter is removed and a frame run before the next call. Otherwise its particles
            // would still use the disc's texture and mix with those of the next run.
            SceneObject.Destroy(e.Object);
            Fixture.Frames(1, Frame);
            return quads;
        }
        Assert.Equal(Run(8), Run(8));
        Assert.NotEqual(Run(8), Run(9));
    }

    [Fact]
    public void LocalParticlesMoveWithTheEmitterWorldParticlesStay()
    {
        var local = NewEmitter(rate: 0, lifetime: 5, play: false);
        var world = NewEmitter(rate: 0, lifetime: 5, play: false);
        world.SimulationSpace = ParticleSpace.World;
        foreach (var e in new[] { local, world })
        {
            e.StartSpeed = FloatRange.Fixed(0);
            e.Sprite = Sprite.FromImage(new CpuImage(10, 10), e == local ? "local" : "world");
            e.Emit(1);
            // The emitter moves one unit (100 pixels) after emitting. The local particle follows
            // to x = 460, while the world particle stays at 360.
            e.Transform.LocalPosition = new Vector3(1, 0, 0);
        }
        Fixture.Frames(1, Frame);
        Assert.Equal(new Vector2(460, 640), CentreOf("local"));
        Assert.Equal(new Vector2(360, 640), CentreOf("world"));
    }

    [Fact]
    public void ParticlesMoveAtTheirSpeedAndFallWithGravity()
    {
        var e = NewEmitter(rate: 0, lifetime: 5, play: false);
        e.Direction = 0;
        e.StartSpeed = FloatRange.Fixed(2);
        e.Gravity = new Vector2(0, -4);
        e.Sprite = Sprite.FromImage(new CpuImage(10, 10), "p");
        e.Emit(1);
        // The fall must be exact for constant acceleration. Adding each frame's new speed times
        // its length would give -0.625 units after these four frames, not -0.5.
        Fixture.Frames(4, Frame);
        // After half a second: x = 2 × 0.5 = 1, y = −4 × 0.5² / 2 = −0.5.
        var c = CentreOf("p");
        Assert.Equal(460, c.X, 2);
        Assert.Equal(690, c.Y, 2);
    }

    [Fact]
    public void SizeAndColourGoFromStartToEndOverTheLifetime()
    {
        var e = NewEmitter(rate: 0, lifetime: 1, play: false);
        e.StartSpeed = FloatRange.Fixed(0);
        e.StartSize = FloatRange.Fixed(0.2f);
        e.EndSize = FloatRange.Fixed(1);
        e.StartColor = Color.Red;
        e.EndColor = Color.Blue.WithAlpha(0);
        e.Emit(1);
        Fixture.Frames(4, Frame);
        var quad = QuadOf(ParticleEmitter2D.Disc.Texture);
        // Half its life: 0.6 units, 60 pixels across, half way between the colours.
        Assert.Equal(60, quad.Max(v => v.X) - quad.Min(v => v.X), 2);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f).ToRgba32(), quad[0].Color);
    }

    [Fact]
    public void ParticlesOutsideTheViewAreNotEmitted()
    {
        // The view is 7.2 units wide, so an emitter at x = 5 is beyond its edge at 3.6. Its
        // particles live on, as the count of 3 shows, but no draw command is recorded. In view,
        // they take 3 × 6 = 18 vertices.
        var e = NewEmitter(rate: 0, lifetime: 5, play: false);
        e.StartSpeed = FloatRange.Fixed(0);
        e.Emit(3);
        e.SimulationSpace = ParticleSpace.Local;
        Fixture.Frames(1, Frame);
        Assert.Equal(18, QuadOf(ParticleEmitter2D.Disc.Texture).Length);
        e.Transform.LocalPosition = new Vector3(5, 0, 0);
        Fixture.Frames(1, Frame);
        Assert.Equal(3, e.ParticleCount);
        Assert.DoesNotContain(Fixture.Engine.LastDrawList.Commands, c => c.Texture == ParticleEmitter2D.Disc.Texture);
    }

    [Fact]
    public void ACopyHasParticlesAndBurstsOfItsOwn()
    {
        var e = NewEmitter(rate: 0, lifetime: 5, play: false);
        e.Bursts = [new ParticleBurst(0, 1)];
        e.Emit(4);
        // The copy takes over the settings but none of the living particles. Its burst list must
        // be a list of its own, or adding to it would change the source's.
        var copy = SceneObject.Instantiate(e.Object).GetComponent<ParticleEmitter2D>()!;
        Assert.Equal(0, copy.ParticleCount);
        copy.Emit(2);
        copy.Bursts.Add(new ParticleBurst(0.5f, 3));
        Assert.Equal(4, e.ParticleCount);
        Assert.Single(e.Bursts);
    }

    /// <summary>
    /// Returns the vertices of the texture's only command, six for each particle, so the result is
    /// one quad only when one particle is drawn. Single throws when there is no such command or
    /// more than one.
    /// </summary>
    private Vertex[] QuadOf(Texture texture)
    {
        var list = Fixture.Engine.LastDrawList;
        var cmd = list.Commands.Single(c => c.Texture == texture);
        return list.Vertices.Slice(cmd.First, cmd.Count).ToArray();
    }

    /// <summary>
    /// Finds the command by the texture's name and takes the middle of the vertices' bounds, which
    /// is a particle's centre only when the command holds one particle.
    /// </summary>
    private Vector2 CentreOf(string textureName)
    {
        var list = Fixture.Engine.LastDrawList;
        var cmd = list.Commands.Single(c => c.Texture?.Name == textureName);
        var quad = list.Vertices.Slice(cmd.First, cmd.Count).ToArray();
        return new Vector2((quad.Min(v => v.X) + quad.Max(v => v.X)) / 2, (quad.Min(v => v.Y) + quad.Max(v => v.Y)) / 2);
    }
}
