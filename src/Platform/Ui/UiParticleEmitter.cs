using System.Numerics;

namespace Bacteria.Platform;

/// <summary>
/// Particles of the interface: simulated in canvas units around the middle of this element (y up, as in the world's
/// emitters: 90 degrees is up, a negative gravity y falls) and drawn in the element's place among the interface's
/// elements. They move with the element (a row of a scroll view carries them along), fade with the canvas groups
/// above it and are clipped as its children would be, by the scroll view it sits in. Stepped in LateUpdate.
/// Switched off, the emitter stops and its particles are gone.
/// </summary>
public sealed class UiParticleEmitter : UiGraphic
{
    private ParticleSimulation _sim = NewSimulation();

    public UiParticleEmitter() => AcceptsTaps = false;

    /// <summary>The settings and the living particles (sizes and speeds in canvas units).</summary>
    public ParticleSimulation Particles => _sim;

    /// <summary>Starts playing whenever the emitter is switched on (false by default: an effect plays when asked).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Follows real time, whatever the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    public int ParticleCount => _sim.ParticleCount;

    public bool IsPlaying => _sim.IsPlaying;

    /// <summary>Emits particles now at the middle, playing or not (as many as the maximum allows); nothing while the emitter is off or hidden.</summary>
    public void Emit(int count)
    {
        if (IsActiveAndEnabled) _sim.Emit(count);
    }

    /// <summary>Starts emitting by rate and bursts from the start of a cycle; does nothing when already playing, or while the emitter is off or hidden.</summary>
    public void Play()
    {
        if (IsActiveAndEnabled) _sim.Play();
    }

    /// <summary>Stops emitting; living particles live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false) => _sim.Stop(clear);

    /// <summary>Where a particle is drawn: the canvas point of its place (the element's middle plus its position, y turned down), before any scale or turn of the elements above.</summary>
    public Vector2 CanvasPoint(in Particle2D particle)
    {
        var c = Rect.Rect.Center;
        return new Vector2(c.X + particle.Position.X, c.Y - particle.Position.Y);
    }

    protected override void OnEnable()
    {
        Rect.Particles = this;
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        if (Rect.Particles == this) Rect.Particles = null;
        _sim.Stop(true);
    }

    protected override void OnCopied(Behaviour original)
    {
        base.OnCopied(original);
        _sim = ((UiParticleEmitter)original)._sim.CopySettings();
    }

    protected override void LateUpdate() => _sim.Step(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    internal override void Draw(UiPainter painter)
    {
        if (_sim.ParticleCount == 0) return;
        float alpha = DrawColor(painter.Alpha).A;
        if (alpha <= 0) return;
        var origin = CanvasPoint(default);
        var map = new CanvasMap(painter, origin, painter.List.CurrentClip);
        _sim.Draw(painter.List, ref map, alpha);
    }

    private static ParticleSimulation NewSimulation() => new()
    {
        StartSize = FloatRange.Fixed(12),
        EndSize = FloatRange.Fixed(12),
        StartSpeed = FloatRange.Fixed(100),
        RateOverTime = 0,
    };

    /// <summary>From the middle's canvas point through the painter's map to window pixels; culled outside the clip in force.</summary>
    private readonly struct CanvasMap(UiPainter painter, Vector2 origin, RectF clip) : IParticleMap
    {
        private readonly float _scale = painter.VerticalScale;

        public void Map(Vector2 position, float size, out Vector2 center, out float halfHeight)
        {
            center = painter.Map(origin.X + position.X, origin.Y - position.Y);
            halfHeight = size * _scale / 2;
        }

        public bool Shows(float left, float top, float right, float bottom) => clip.Overlaps(RectF.FromEdges(left, top, right, bottom));
    }
}
