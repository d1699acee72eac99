using System.Numerics;

namespace Bacteria.Platform;

/// <summary>A number picked uniformly between two bounds (both the same for a fixed value).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Fixed(float value) => new(value, value);

    public float Lerp(float t) => Min + ((Max - Min) * t);
}

/// <summary>A number of particles emitted at once when the emitter's cycle reaches <see cref="Time"/> seconds.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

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
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float StartSize;
        public float EndSize;
    }

    private static Sprite? s_disc;

    private Particle[] _particles = new Particle[64];
    private int _count;
    private Random _random = new();
    private List<ParticleBurst> _bursts = [];
    private float _cycleTime;
    private float _rateCarry;
    private bool _playing;
    private int _maxParticles = 1000;
    private int _seed;

    /// <summary>Length in seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5;

    /// <summary>Starts the next cycle when one ends; otherwise the emitter stops playing after one cycle.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Starts playing whenever the emitter is switched on.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles emitted per second while playing.</summary>
    public float RateOverTime { get; set; } = 10;

    /// <summary>Bursts of the cycle; a burst whose time is not inside the cycle never fires.</summary>
    public List<ParticleBurst> Bursts
    {
        get => _bursts;
        set => _bursts = value ?? [];
    }

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = FloatRange.Fixed(1);

    /// <summary>World units per second at emission.</summary>
    public FloatRange StartSpeed { get; set; } = FloatRange.Fixed(1);

    /// <summary>Direction of emission in degrees, counter-clockwise from +x (90 is up), in the emitter's frame.</summary>
    public float Direction { get; set; } = 90;

    /// <summary>Full width in degrees of the cone of directions around <see cref="Direction"/> (360 for all around).</summary>
    public float Spread { get; set; }

    /// <summary>Particles start at random points within this radius around the emitter.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Acceleration in world units per second squared (in the emitter's frame in local space).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Diameter in world units at birth.</summary>
    public FloatRange StartSize { get; set; } = FloatRange.Fixed(0.2f);

    /// <summary>Diameter at the end of its life; a particle takes the same place in both ranges.</summary>
    public FloatRange EndSize { get; set; } = FloatRange.Fixed(0.2f);

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>The picture of a particle (its height is the particle's size); null draws a flat disc.</summary>
    public Sprite? Sprite { get; set; }

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    /// <summary>Follows real time, whatever the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Most particles alive at once; emission beyond it is skipped.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(0, value);
            if (_count > _maxParticles) _count = _maxParticles;
        }
    }

    /// <summary>The seed the random numbers restarted from when it was set (0 until then: unseeded), for repeatable effects.</summary>
    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random = new Random(value);
        }
    }

    public bool IsPlaying => _playing;

    /// <summary>Playing, or with particles still alive.</summary>
    public bool IsAlive => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>Starts emitting from the start of a cycle; does nothing when already playing.</summary>
    public void Play()
    {
        if (_playing) return;
        _playing = true;
        _cycleTime = 0;
        _rateCarry = 0;
    }

    /// <summary>Stops emitting; living particles live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) Clear();
    }

    /// <summary>Removes every living particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits particles now, playing or not (as many as the maximum allows).</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        var frame = new EmitFrame(this);
        for (int i = 0; i < count; i++) Spawn(frame, 0);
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
        _playing = false;
        _count = 0;
    }

    protected override void OnCopied(Behaviour original)
    {
        base.OnCopied(original);
        _particles = new Particle[64];
        _count = 0;
        _random = _seed != 0 ? new Random(_seed) : new Random();
    }

    /// <summary>One step of the frame: age and move the particles, then emit.</summary>
    internal void Simulate()
    {
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (!(dt > 0)) return;
        Age(dt);
        if (_playing) EmitOver(dt);
    }

    private void Age(float dt)
    {
        var g = Gravity;
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            // Exact under constant acceleration, so frame length does not change the path.
            p.Position += (p.Velocity * dt) + (g * (0.5f * dt * dt));
            p.Velocity += g * dt;
        }
    }

    /// <summary>Emission over <paramref name="dt"/> seconds of playing, across cycle ends.</summary>
    private void EmitOver(float dt)
    {
        var frame = new EmitFrame(this);
        float duration = Duration > 0 ? Duration : 0;
        float remaining = dt;
        int guard = 0;
        while (remaining > 0 && _playing && guard++ < 1000)
        {
            float step = duration > 0 ? Math.Min(remaining, duration - _cycleTime) : remaining;
            float after = remaining - step;
            EmitRate(frame, step, after);
            foreach (var burst in _bursts)
            {
                // Each moment of the cycle belongs to one step: the interval [start, end).
                if (burst.Time >= _cycleTime && burst.Time < _cycleTime + step && burst.Time < duration)
                {
                    float age = _cycleTime + step - burst.Time + after;
                    for (int i = 0; i < burst.Count; i++) Spawn(frame, age);
                }
            }
            _cycleTime += step;
            remaining = after;
            if (duration <= 0 || _cycleTime >= duration)
            {
                _cycleTime = 0;
                if (!Looping) _playing = false;
            }
        }
    }

    private void EmitRate(in EmitFrame frame, float step, float after)
    {
        float rate = RateOverTime;
        if (!(rate > 0) || step <= 0) return;
        float before = _rateCarry;
        float gained = rate * step;
        float total = before + gained;
        int n = (int)MathF.Floor(total);
        _rateCarry = total - n;
        for (int j = 1; j <= n; j++)
        {
            // The j-th particle of the step is due when the carry reaches j.
            float dueAt = (j - before) / gained * step;
            Spawn(frame, step - dueAt + after);
        }
    }

    private void Spawn(in EmitFrame frame, float age)
    {
        if (_count >= _maxParticles) return;
        float lifetime = StartLifetime.Lerp(_random.NextSingle());
        if (!(lifetime > 0) || age >= lifetime) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(_particles.Length * 2, Math.Max(_maxParticles, 1)));
        float angle = (Direction + ((_random.NextSingle() - 0.5f) * Spread)) * MathF.PI / 180f;
        float speed = StartSpeed.Lerp(_random.NextSingle());
        var velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        var offset = Vector2.Zero;
        if (EmitRadius > 0)
        {
            float a = _random.NextSingle() * MathF.Tau, r = EmitRadius * MathF.Sqrt(_random.NextSingle());
            offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        var position = offset;
        if (SimulationSpace == ParticleSpace.World)
        {
            position = Vector2.Transform(offset, frame.Matrix);
            velocity = Vector2.Transform(velocity, frame.Rotation);
        }
        var g = Gravity;
        float place = _random.NextSingle();
        _particles[_count++] = new Particle
        {
            Position = position + (velocity * age) + (g * (0.5f * age * age)),
            Velocity = velocity + (g * age),
            Age = age,
            Lifetime = lifetime,
            StartSize = StartSize.Lerp(place),
            EndSize = EndSize.Lerp(place),
        };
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
        if (_count == 0) return;
        var sprite = Sprite ?? Disc;
        var uv = sprite.Uv;
        float aspect = sprite.PixelRect.Height > 0 ? sprite.PixelRect.Width / sprite.PixelRect.Height : 1;
        bool local = SimulationSpace == ParticleSpace.Local;
        var m = local ? Transform.WorldMatrix : Matrix4x4.Identity;
        var start = StartColor;
        var end = EndColor;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float t = p.Age / p.Lifetime;
            float size = p.StartSize + ((p.EndSize - p.StartSize) * t);
            var color = Color.Lerp(start, end, t);
            color = color with { A = color.A * alpha };
            if (size <= 0 || color.A <= 0) continue;
            var center = view.ToScreen(local ? Vector2.Transform(p.Position, m) : p.Position);
            float hh = size * view.PixelsPerUnit / 2, hw = hh * aspect;
            if (!view.Touches(center.X - hw, center.Y - hh, center.X + hw, center.Y + hh)) continue;
            uint c = color.ToRgba32();
            list.AddQuad(sprite.Texture,
                new Vertex(center.X - hw, center.Y - hh, uv.Left, uv.Top, c), new Vertex(center.X + hw, center.Y - hh, uv.Right, uv.Top, c),
                new Vertex(center.X + hw, center.Y + hh, uv.Right, uv.Bottom, c), new Vertex(center.X - hw, center.Y + hh, uv.Left, uv.Bottom, c));
        }
    }

    /// <summary>The picture of a particle without a sprite: a white disc with a soft edge.</summary>
    internal static Sprite Disc
    {
        get
        {
            if (s_disc is null)
            {
                var image = new CpuImage(64, 64);
                image.FillCircle(new Vector2(32, 32), 31, Color.White);
                s_disc = Sprite.FromImage(image, "particle-disc");
            }
            return s_disc;
        }
    }

    /// <summary>The emitter's placement, taken once per emission step.</summary>
    private readonly struct EmitFrame
    {
        public EmitFrame(ParticleEmitter2D emitter)
        {
            if (emitter.SimulationSpace == ParticleSpace.World && emitter.Object is not null)
            {
                Matrix = emitter.Transform.WorldMatrix;
                Rotation = emitter.Transform.Rotation;
            }
            else
            {
                Matrix = Matrix4x4.Identity;
                Rotation = Quaternion.Identity;
            }
        }

        public Matrix4x4 Matrix { get; }

        public Quaternion Rotation { get; }
    }
}
