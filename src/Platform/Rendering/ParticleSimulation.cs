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

/// <summary>A living particle as the simulation holds it: where it is (in the simulation's units, y up), how fast it moves, its age and its sizes.</summary>
public struct Particle2D
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float EndSize;

    /// <summary>Its diameter now, between its start and end sizes by its age.</summary>
    public readonly float Size => StartSize + ((EndSize - StartSize) * (Age / Lifetime));
}

/// <summary>Where the particles of a simulation appear on screen.</summary>
internal interface IParticleMap
{
    /// <summary>A particle's centre in window pixels and half its height in pixels.</summary>
    void Map(Vector2 position, float size, out Vector2 center, out float halfHeight);

    /// <summary>False when a quad with these window-pixel bounds cannot be seen.</summary>
    bool Shows(float left, float top, float right, float bottom);
}

/// <summary>
/// Particles simulated on the CPU, in units the owner chooses (world units for the world's emitter, canvas units
/// for the interface's), with y up. While playing, the simulation runs cycles of <see cref="Duration"/> seconds
/// (one, or one after another when <see cref="Looping"/>): it emits <see cref="RateOverTime"/> particles a
/// second and the <see cref="Bursts"/> whose time falls in the cycle. A particle starts at the origin (within
/// <see cref="EmitRadius"/>), moves at a start speed in a direction within <see cref="Spread"/> degrees around
/// <see cref="Direction"/>, falls with <see cref="Gravity"/>, and goes from its start size and colour to the end
/// ones over its lifetime. Particles emitted inside a step are aged by the part of the step after their moment of
/// emission, so a long step leaves the same particles as several short ones. Once its particle store has grown to
/// the number alive, a step allocates nothing.
/// </summary>
public sealed class ParticleSimulation
{
    private Particle2D[] _particles = new Particle2D[64];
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

    /// <summary>Starts the next cycle when one ends; otherwise the simulation stops playing after one cycle.</summary>
    public bool Looping { get; set; } = true;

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

    /// <summary>Units per second at emission.</summary>
    public FloatRange StartSpeed { get; set; } = FloatRange.Fixed(1);

    /// <summary>Direction of emission in degrees, counter-clockwise from +x (90 is up).</summary>
    public float Direction { get; set; } = 90;

    /// <summary>Full width in degrees of the cone of directions around <see cref="Direction"/> (360 for all around).</summary>
    public float Spread { get; set; }

    /// <summary>Particles start at random points within this radius around the origin.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Acceleration in units per second squared (y up: a negative y falls).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Diameter at birth.</summary>
    public FloatRange StartSize { get; set; } = FloatRange.Fixed(0.2f);

    /// <summary>Diameter at the end of its life; a particle takes the same place in both ranges.</summary>
    public FloatRange EndSize { get; set; } = FloatRange.Fixed(0.2f);

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>The picture of a particle (its height is the particle's size); null draws a flat disc.</summary>
    public Sprite? Sprite { get; set; }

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

    /// <summary>The particles alive, valid until the next step or emission.</summary>
    public ReadOnlySpan<Particle2D> Particles => _particles.AsSpan(0, _count);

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

    /// <summary>Emits particles now at the origin, playing or not (as many as the maximum allows).</summary>
    public void Emit(int count) => Emit(count, Matrix4x4.Identity, Quaternion.Identity);

    /// <summary>Emits particles now, placed and turned by the owner's placement.</summary>
    internal void Emit(int count, in Matrix4x4 placement, Quaternion rotation)
    {
        if (count <= 0) return;
        Reserve(Math.Min(_count + count, _maxParticles));
        for (int i = 0; i < count; i++) Spawn(placement, rotation, 0);
    }

    /// <summary>A simulation with the same settings and seed, and no particles (for a copied owner).</summary>
    internal ParticleSimulation CopySettings()
    {
        var copy = (ParticleSimulation)MemberwiseClone();
        copy._particles = new Particle2D[64];
        copy._count = 0;
        copy._bursts = [.. _bursts];
        copy._random = _seed != 0 ? new Random(_seed) : new Random();
        return copy;
    }

    /// <summary>One step of <paramref name="dt"/> seconds: age and move the particles, then emit.</summary>
    public void Step(float dt) => Step(dt, Matrix4x4.Identity, Quaternion.Identity);

    /// <summary>One step, new particles placed and turned by the owner's placement.</summary>
    internal void Step(float dt, in Matrix4x4 placement, Quaternion rotation)
    {
        if (!(dt > 0)) return;
        Age(dt);
        if (_playing) EmitOver(dt, placement, rotation);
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
    private void EmitOver(float dt, in Matrix4x4 placement, Quaternion rotation)
    {
        float duration = Duration > 0 ? Duration : 0;
        float remaining = dt;
        int guard = 0;
        while (remaining > 0 && _playing && guard++ < 1000)
        {
            float step = duration > 0 ? Math.Min(remaining, duration - _cycleTime) : remaining;
            float after = remaining - step;
            EmitRate(placement, rotation, step, after);
            foreach (var burst in _bursts)
            {
                // Each moment of the cycle belongs to one step: the interval [start, end).
                if (burst.Time >= _cycleTime && burst.Time < _cycleTime + step && burst.Time < duration)
                {
                    float age = _cycleTime + step - burst.Time + after;
                    Reserve(Math.Min(_count + burst.Count, _maxParticles));
                    for (int i = 0; i < burst.Count; i++) Spawn(placement, rotation, age);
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

    private void EmitRate(in Matrix4x4 placement, Quaternion rotation, float step, float after)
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
            Spawn(placement, rotation, step - dueAt + after);
        }
    }

    /// <summary>Grows the store at once to hold <paramref name="needed"/> particles (a burst grows it once, not by doublings).</summary>
    private void Reserve(int needed)
    {
        if (needed <= _particles.Length) return;
        Array.Resize(ref _particles, Math.Max(needed, Math.Min(_particles.Length * 2, Math.Max(_maxParticles, 1))));
    }

    private void Spawn(in Matrix4x4 placement, Quaternion rotation, float age)
    {
        if (_count >= _maxParticles) return;
        float lifetime = StartLifetime.Lerp(_random.NextSingle());
        if (!(lifetime > 0) || age >= lifetime) return;
        Reserve(_count + 1);
        float angle = (Direction + ((_random.NextSingle() - 0.5f) * Spread)) * MathF.PI / 180f;
        float speed = StartSpeed.Lerp(_random.NextSingle());
        var velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        var offset = Vector2.Zero;
        if (EmitRadius > 0)
        {
            float a = _random.NextSingle() * MathF.Tau, r = EmitRadius * MathF.Sqrt(_random.NextSingle());
            offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        var position = Vector2.Transform(offset, placement);
        velocity = Vector2.Transform(velocity, rotation);
        var g = Gravity;
        float place = _random.NextSingle();
        _particles[_count++] = new Particle2D
        {
            Position = position + (velocity * age) + (g * (0.5f * age * age)),
            Velocity = velocity + (g * age),
            Age = age,
            Lifetime = lifetime,
            StartSize = StartSize.Lerp(place),
            EndSize = EndSize.Lerp(place),
        };
    }

    /// <summary>The particles as quads where <paramref name="map"/> puts them, their alpha multiplied by <paramref name="alpha"/>.</summary>
    internal void Draw<TMap>(DrawList list, ref TMap map, float alpha)
        where TMap : struct, IParticleMap
    {
        if (_count == 0) return;
        var sprite = Sprite ?? Disc;
        var uv = sprite.Uv;
        float aspect = sprite.PixelRect.Height > 0 ? sprite.PixelRect.Width / sprite.PixelRect.Height : 1;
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
            map.Map(p.Position, size, out var center, out float hh);
            float hw = hh * aspect;
            if (!map.Shows(center.X - hw, center.Y - hh, center.X + hw, center.Y + hh)) continue;
            uint c = color.ToRgba32();
            list.AddQuad(sprite.Texture,
                new Vertex(center.X - hw, center.Y - hh, uv.Left, uv.Top, c), new Vertex(center.X + hw, center.Y - hh, uv.Right, uv.Top, c),
                new Vertex(center.X + hw, center.Y + hh, uv.Right, uv.Bottom, c), new Vertex(center.X - hw, center.Y + hh, uv.Left, uv.Bottom, c));
        }
    }

    private static Sprite? s_disc;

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
}
