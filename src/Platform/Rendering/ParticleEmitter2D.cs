using System.Numerics;

namespace Bacteria.Platform;

public enum ParticleSpace
{
    /// <summary>Particles move with the emitter.</summary>
    Local,

    /// <summary>Particles stay where they were emitted when the emitter moves.</summary>
    World,
}

/// <summary>
/// Particles simulated on the CPU and drawn with the 2D world. While playing, the emitter runs cycles
/// of <see cref="Duration"/> seconds (one, or one after another when <see cref="Looping"/>): it emits
/// <see cref="RateOverTime"/> particles a second and the <see cref="Bursts"/> whose time falls in the
/// cycle. A particle starts at the emitter (within <see cref="EmitRadius"/>), moves at a start speed in a
/// direction within <see cref="Spread"/> degrees around <see cref="Direction"/>, falls with
/// <see cref="Gravity"/>, and goes from its start size and colour to the end ones over its lifetime.
/// Particles emitted inside a frame are aged by the part of the frame after their moment of emission,
/// so a long frame leaves the same particles as several short ones. Stepped after LateUpdate.
/// </summary>
public sealed class ParticleEmitter2D : Renderer2D
{
    private ParticleSimulation _sim = new();

    /// <summary>The simulation behind the emitter (its settings are also the emitter's properties).</summary>
    public ParticleSimulation Simulation => _sim;

    /// <summary>Length in seconds of one emission cycle.</summary>
    public float Duration { get => _sim.Duration; set => _sim.Duration = value; }

    /// <summary>Starts the next cycle when one ends; otherwise the emitter stops playing after one cycle.</summary>
    public bool Looping { get => _sim.Looping; set => _sim.Looping = value; }

    /// <summary>Starts playing whenever the emitter is switched on.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles emitted per second while playing.</summary>
    public float RateOverTime { get => _sim.RateOverTime; set => _sim.RateOverTime = value; }

    /// <summary>Bursts of the cycle; a burst whose time is not inside the cycle never fires.</summary>
    public List<ParticleBurst> Bursts { get => _sim.Bursts; set => _sim.Bursts = value; }

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime { get => _sim.StartLifetime; set => _sim.StartLifetime = value; }

    /// <summary>World units per second at emission.</summary>
    public FloatRange StartSpeed { get => _sim.StartSpeed; set => _sim.StartSpeed = value; }

    /// <summary>Direction of emission in degrees, counter-clockwise from +x (90 is up), in the emitter's frame.</summary>
    public float Direction { get => _sim.Direction; set => _sim.Direction = value; }

    /// <summary>Full width in degrees of the cone of directions around <see cref="Direction"/> (360 for all around).</summary>
    public float Spread { get => _sim.Spread; set => _sim.Spread = value; }

    /// <summary>Particles start at random points within this radius around the emitter.</summary>
    public float EmitRadius { get => _sim.EmitRadius; set => _sim.EmitRadius = value; }

    /// <summary>Acceleration in world units per second squared (in the emitter's frame in local space).</summary>
    public Vector2 Gravity { get => _sim.Gravity; set => _sim.Gravity = value; }

    /// <summary>Diameter in world units at birth.</summary>
    public FloatRange StartSize { get => _sim.StartSize; set => _sim.StartSize = value; }

    /// <summary>Diameter at the end of its life; a particle takes the same place in both ranges.</summary>
    public FloatRange EndSize { get => _sim.EndSize; set => _sim.EndSize = value; }

    public Color StartColor { get => _sim.StartColor; set => _sim.StartColor = value; }

    public Color EndColor { get => _sim.EndColor; set => _sim.EndColor = value; }

    /// <summary>The picture of a particle (its height is the particle's size); null draws a flat disc.</summary>
    public Sprite? Sprite { get => _sim.Sprite; set => _sim.Sprite = value; }

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    /// <summary>Follows real time, whatever the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Most particles alive at once; emission beyond it is skipped.</summary>
    public int MaxParticles { get => _sim.MaxParticles; set => _sim.MaxParticles = value; }

    /// <summary>The seed the random numbers restarted from when it was set (0 until then: unseeded), for repeatable effects.</summary>
    public int Seed { get => _sim.Seed; set => _sim.Seed = value; }

    public bool IsPlaying => _sim.IsPlaying;

    /// <summary>Playing, or with particles still alive.</summary>
    public bool IsAlive => _sim.IsAlive;

    public int ParticleCount => _sim.ParticleCount;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _sim.CycleTime;

    /// <summary>Starts emitting from the start of a cycle; does nothing when already playing.</summary>
    public void Play() => _sim.Play();

    /// <summary>Stops emitting; living particles live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false) => _sim.Stop(clear);

    /// <summary>Removes every living particle.</summary>
    public void Clear() => _sim.Clear();

    /// <summary>Emits particles now, playing or not (as many as the maximum allows).</summary>
    public void Emit(int count)
    {
        Placement(out var matrix, out var rotation);
        _sim.Emit(count, matrix, rotation);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake) Play();
    }

    /// <summary>Switched off, an emitter stops and its particles are gone; switched on, it plays again if it plays on awake.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        _sim.Stop(true);
    }

    protected override void OnCopied(Behaviour original)
    {
        base.OnCopied(original);
        _sim = ((ParticleEmitter2D)original)._sim.CopySettings();
    }

    /// <summary>One step of the frame: age and move the particles, then emit.</summary>
    internal void Simulate()
    {
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (!(dt > 0)) return;
        Placement(out var matrix, out var rotation);
        _sim.Step(dt, matrix, rotation);
    }

    /// <summary>Where new particles start: at the emitter in world space; at the origin of the emitter's frame in local space.</summary>
    private void Placement(out Matrix4x4 matrix, out Quaternion rotation)
    {
        if (SimulationSpace == ParticleSpace.World && Object is not null)
        {
            matrix = Transform.WorldMatrix;
            rotation = Transform.Rotation;
        }
        else
        {
            matrix = Matrix4x4.Identity;
            rotation = Quaternion.Identity;
        }
    }

    /// <summary>
    /// When set, the interface draws the particles (a <see cref="UiParticles"/> element, in its place among the
    /// interface's elements) and the world does not; they move in the world all the same.
    /// </summary>
    public bool DrawnByInterface { get; set; }

    internal override void Draw(DrawList list, in WorldView view)
    {
        if (DrawnByInterface) return;
        DrawParticles(list, view, 1);
    }

    /// <summary>The particles as quads through the view, their alpha multiplied by <paramref name="alpha"/>.</summary>
    internal void DrawParticles(DrawList list, in WorldView view, float alpha)
    {
        if (_sim.ParticleCount == 0) return;
        var map = new ViewMap(view, SimulationSpace == ParticleSpace.Local ? Transform.WorldMatrix : Matrix4x4.Identity);
        _sim.Draw(list, ref map, alpha);
    }

    /// <summary>The picture of a particle without a sprite: a white disc with a soft edge.</summary>
    internal static Sprite Disc => ParticleSimulation.Disc;

    /// <summary>A particle's place on screen: through the emitter's frame in local space, then the camera; culled outside the view.</summary>
    private readonly struct ViewMap(WorldView view, Matrix4x4 frame) : IParticleMap
    {
        public void Map(Vector2 position, float size, out Vector2 center, out float halfHeight)
        {
            center = view.ToScreen(Vector2.Transform(position, frame));
            halfHeight = size * view.PixelsPerUnit / 2;
        }

        public bool Shows(float left, float top, float right, float bottom) => view.Touches(left, top, right, bottom);
    }
}
