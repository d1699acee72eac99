using System.Numerics;
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class UiParticleEmitterTests : UiFixture
{
    /// <summary>An emitter on a 100 × 100 element at (300, 400) of the canvas: its particles start at (350, 450).</summary>
    private UiParticleEmitter Emitter(SceneObject? parent = null, float x = 300, float y = 400)
    {
        var holder = UiBuilder.Rect(parent ?? Root, "Sparks", UiPlace.TopLeft(x, y, 100, 100)).Object;
        var e = holder.AddComponent<UiParticleEmitter>();
        var p = e.Particles;
        p.Seed = 7;
        p.StartLifetime = FloatRange.Fixed(1);
        p.StartSpeed = FloatRange.Fixed(0);
        Frames();
        return e;
    }

    /// <summary>The quads of the particles drawn last frame (six vertices each, as the display list keeps them).</summary>
    private Vertex[] ParticleVertices()
    {
        var vertices = Drawn.Vertices.ToArray();
        return [.. Drawn.Commands.Where(c => c.Kind == DrawCommandKind.Triangles && c.Texture == ParticleSimulation.Disc.Texture)
            .SelectMany(c => vertices.Skip(c.First).Take(c.Count))];
    }

    private static Vector2 CentreOf(ReadOnlySpan<Vertex> quad)
    {
        Span<Vector2> corners = stackalloc Vector2[quad.Length];
        for (int i = 0; i < quad.Length; i++) corners[i] = new Vector2(quad[i].X, quad[i].Y);
        return UiRect.Bounds(corners).Center;
    }

    [Fact]
    public void AParticleRisesFallsAndChangesSizeAndColourOverItsLifeOnTheCanvas()
    {
        var e = Emitter();
        var p = e.Particles;
        p.Direction = 90;
        p.StartSpeed = FloatRange.Fixed(320);
        p.Gravity = new Vector2(0, -640);
        p.StartSize = FloatRange.Fixed(10);
        p.EndSize = FloatRange.Fixed(30);
        p.StartColor = Color.Red;
        p.EndColor = Color.Blue.WithAlpha(0);
        e.Emit(1);
        // Half a second of frames of 1/64 s: up 320 × 0.5 − 640 × 0.125 = 80 canvas units above the middle (350, 450).
        Frames(32);
        var particle = e.Particles.Particles[0];
        Assert.Equal(80, particle.Position.Y, 2);
        Assert.Equal(new Vector2(350, 370), e.CanvasPoint(particle));
        var quad = ParticleVertices();
        Assert.Equal(6, quad.Length);
        var centre = CentreOf(quad);
        Assert.Equal(At(350, 370).X, centre.X, 2);
        Assert.Equal(At(350, 370).Y, centre.Y, 2);
        // Half its life: 20 canvas units across, half way between the colours.
        Assert.Equal(20 * Screen.CanvasScale, quad.Max(v => v.X) - quad.Min(v => v.X), 2);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f).ToRgba32(), quad[0].Color);
        // At the top at 0.5 s, it falls back through the middle at 1 s, when it dies.
        Frames(31);
        Assert.Equal(1, e.ParticleCount);
        Assert.True(e.Particles.Particles[0].Position.Y is > 0 and < 10);
        Frames();
        Assert.Equal(0, e.ParticleCount);
        Assert.Empty(ParticleVertices());
    }

    [Fact]
    public void ABurstIsCappedAtTheMaximumAndTheSameSeedGivesTheSameParticles()
    {
        var emitters = new[] { Emitter(x: 200), Emitter(x: 400) };
        foreach (var e in emitters)
        {
            var p = e.Particles;
            p.MaxParticles = 1500;
            p.Seed = 11;
            p.Spread = 360;
            p.StartSpeed = new FloatRange(50, 400);
            p.StartLifetime = new FloatRange(0.5f, 2);
            p.Looping = false;
            p.Duration = 1;
            e.Emit(2000);
            e.Play();
        }
        var first = emitters[0].Particles;
        var second = emitters[1].Particles;
        Assert.Equal(1500, first.ParticleCount);
        Frames(10);
        Assert.Equal(1500, first.ParticleCount);
        Assert.True(first.Particles.ToArray().SequenceEqual(second.Particles.ToArray()), "the same seed, the same particles");
        Assert.Equal(1500 * 6, ParticleVertices().Length / 2);
        // Playing a one-second cycle without a rate or bursts adds nothing; the burst dies away within its longest life.
        Frames(2 * 64);
        Assert.Equal(0, first.ParticleCount);
        Assert.False(first.IsAlive);
    }

    [Fact]
    public void RateAndBurstsOfACycleEmitWhilePlaying()
    {
        var e = Emitter();
        var p = e.Particles;
        p.RateOverTime = 64;
        p.Duration = 0.5f;
        p.Looping = false;
        p.StartLifetime = FloatRange.Fixed(10);
        p.Bursts = [new ParticleBurst(0.25f, 100)];
        Frames(8);
        Assert.Equal(0, e.ParticleCount);
        e.Play();
        Frames(64);
        // One particle a frame for the half-second cycle, the burst in the middle, then the cycle ends.
        Assert.Equal(32 + 100, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void TheScrollViewClipsTheParticlesWhichMoveWithItsContent()
    {
        var list = UiBuilder.ScrollList(Root, "List", UiPlace.TopLeft(0, 200, 720, 300));
        var row = UiBuilder.Rect(list.Content!.Object, "Row", UiPlace.Size(0, 1000)).Object;
        row.AddComponent<UiLayoutElement>().PreferredHeight = 1000;
        var e = Emitter(row, 300, 100);
        e.Particles.StartLifetime = FloatRange.Fixed(60);
        // Three particles, at 50, 250 and 500 canvas units below the middle (the row's (350, 150), the canvas's (350, 350)).
        e.Emit(3);
        var placed = new[] { -50f, -250f, -500f };
        for (int i = 0; i < 3; i++) SetY(e, i, placed[i]);
        Frames();
        // Only the first lies inside the list's clip (canvas y 200 to 500): the others, at 600 and 850, are not drawn.
        Assert.Equal(6, ParticleVertices().Length);
        int index = Drawn.Commands.ToList().FindIndex(c => c.Texture == ParticleSimulation.Disc.Texture);
        var clip = Drawn.Commands.Take(index).Last(c => c.Kind == DrawCommandKind.PushClip).Clip;
        Assert.Equal(Screen.CanvasToScreen(new RectF(0, 200, 720, 300)), clip);

        // Scrolled down by 200 the particles go up with the row: the first to canvas y 200, the second into the clip at 400.
        list.VerticalNormalizedPosition = 1 - (200f / 700);
        Frames();
        var centres = ParticleVertices().Chunk(6).Select(q => CentreOf(q)).OrderBy(c => c.Y).ToArray();
        Assert.Equal(2, centres.Length);
        Assert.Equal(At(350, 200).Y, centres[0].Y, 2);
        Assert.Equal(At(350, 400).Y, centres[1].Y, 2);
    }

    private static void SetY(UiParticleEmitter e, int index, float y)
    {
        var particles = e.Particles.Particles;
        ref var p = ref System.Runtime.InteropServices.MemoryMarshal.GetReference(particles.Slice(index));
        p.Position = new Vector2(0, y);
    }

    [Fact]
    public void ACanvasGroupFadesTheParticlesAndHidingClearsThem()
    {
        var group = UiBuilder.Rect(Root, "Group", UiPlace.Fill).Object;
        var fade = group.AddComponent<UiCanvasGroup>();
        var e = Emitter(group);
        e.Emit(4);
        fade.Alpha = 0.5f;
        Frames();
        Assert.All(ParticleVertices(), v => Assert.Equal(0.5f, Color.FromRgba32(v.Color).A, 2));
        fade.Alpha = 0;
        Frames();
        Assert.Empty(ParticleVertices());
        Assert.Equal(4, e.ParticleCount);
        e.Play();
        group.SetActive(false);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
        // Hidden, it neither emits nor plays, so nothing frozen waits for it to show again.
        e.Emit(3);
        e.Play();
        group.SetActive(true);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void ACopyOfATemplateHasTheSettingsAndNoParticlesOfItsOwn()
    {
        var e = Emitter();
        e.Particles.MaxParticles = 9;
        e.Particles.Bursts = [new ParticleBurst(0, 3)];
        e.Emit(5);
        var copy = SceneObject.Instantiate(e.Object, Root).GetComponent<UiParticleEmitter>()!;
        Assert.Equal(0, copy.ParticleCount);
        Assert.Equal(9, copy.Particles.MaxParticles);
        copy.Particles.Bursts.Add(new ParticleBurst(0.1f, 1));
        Assert.Single(e.Particles.Bursts);
        copy.Emit(20);
        Assert.Equal(9, copy.ParticleCount);
        Assert.Equal(5, e.ParticleCount);
    }
}
