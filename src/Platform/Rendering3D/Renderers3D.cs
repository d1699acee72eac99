using System.Numerics;

namespace Bacteria.Platform;

/// <summary>
/// Something drawn in the 3D world through its material. Only renderers on active objects are drawn, and only
/// those whose box is in the camera's view. A copied renderer gets a copy of its material, so that setting a
/// copy's values leaves the original alone.
/// </summary>
public abstract class Renderer3D : Behaviour
{
    public Material? Material { get; set; }

    /// <summary>Index in the world's list while this renderer is on; −1 otherwise.</summary>
    internal int WorldSlot { get; set; } = -1;

    /// <summary>The world box of what is drawn; false when nothing is.</summary>
    public abstract bool TryGetWorldBounds(out Bounds bounds);

    /// <summary>Adds this renderer's drawing to the frame's record.</summary>
    internal abstract void Emit(Scene3DRecord record, in Bounds bounds);

    protected override void OnEnable() => Engine.RequireCurrent().World3D.AddRenderer(this);

    protected override void OnDisable() => Engine.Current?.World3D.RemoveRenderer(this);

    protected override void OnCopied(Behaviour original)
    {
        WorldSlot = -1;
        Material = Material?.Copy();
    }
}

/// <summary>A mesh drawn at its object's place.</summary>
public sealed class MeshRenderer : Renderer3D
{
    public Mesh? Mesh { get; set; }

    /// <summary>The mesh's box in the world.</summary>
    public Bounds Bounds => Mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.Bounds.Transformed(Transform.WorldMatrix);

    public override bool TryGetWorldBounds(out Bounds bounds)
    {
        bounds = Bounds;
        return Mesh is not null && Mesh.Indices.Length > 0;
    }

    internal override void Emit(Scene3DRecord record, in Bounds bounds) => record.AddMesh(this, Mesh!, Material!, Transform.WorldMatrix, bounds);
}

/// <summary>
/// A line through points (local to the object or in the world), drawn as quads of <see cref="Width"/> world units
/// that face the camera, joined at the points; the texture's u runs from 0 at the first point to 1 at the last.
/// </summary>
public sealed class LineStrip3D : Renderer3D
{
    private Vector3[] _points = new Vector3[8];
    private int _count;

    public bool UseWorldSpace { get; set; } = true;

    public float Width { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    public int PositionCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _points.Length) Array.Resize(ref _points, Math.Max(value, _points.Length * 2));
            for (int i = _count; i < value; i++) _points[i] = Vector3.Zero;
            _count = value;
        }
    }

    public void SetPosition(int index, Vector3 point)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), "The line has " + _count + " points.");
        _points[index] = point;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), "The line has " + _count + " points.");
        return _points[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(_points);
    }

    private Vector3 WorldPoint(int i, in Matrix4x4 m) => UseWorldSpace ? _points[i] : Vector3.Transform(_points[i], m);

    public override bool TryGetWorldBounds(out Bounds bounds)
    {
        bounds = default;
        if (_count < 2) return false;
        var m = Transform.WorldMatrix;
        Vector3 min = WorldPoint(0, m), max = min;
        for (int i = 1; i < _count; i++)
        {
            var p = WorldPoint(i, m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var pad = new Vector3(Width / 2);
        bounds = Bounds.FromMinMax(min - pad, max + pad);
        return true;
    }

    internal override void Emit(Scene3DRecord record, in Bounds bounds)
    {
        var m = Transform.WorldMatrix;
        int segments = _count - 1;
        var v = record.BeginTriangles(segments * 6);
        uint c = Color.ToRgba32();
        float half = Width / 2;
        Vector3 previousSide = default;
        for (int i = 0; i < _count; i++)
        {
            var p = WorldPoint(i, m);
            var before = i > 0 ? p - WorldPoint(i - 1, m) : Vector3.Zero;
            var after = i < _count - 1 ? WorldPoint(i + 1, m) - p : Vector3.Zero;
            var tangent = SafeNormalize(SafeNormalize(before) + SafeNormalize(after));
            var toCamera = SafeNormalize(record.CameraPosition - p);
            var side = SafeNormalize(Vector3.Cross(tangent, toCamera));
            if (side == Vector3.Zero) side = previousSide == Vector3.Zero ? record.CameraRight : previousSide;
            // A mitred join keeps the strip's width across a bend, up to twice the width.
            float miter = 1;
            if (before != Vector3.Zero && after != Vector3.Zero)
            {
                var segmentSide = SafeNormalize(Vector3.Cross(SafeNormalize(after), toCamera));
                float cos = Math.Abs(Vector3.Dot(segmentSide, side));
                miter = cos > 0.5f ? 1 / cos : 2;
            }
            side *= half * miter;
            if (i > 0)
            {
                var q = WorldPoint(i - 1, m);
                float u0 = (float)(i - 1) / segments, u1 = (float)i / segments;
                int k = (i - 1) * 6;
                v[k] = new Vertex3D(q + previousSide, new Vector2(u0, 0), c);
                v[k + 1] = new Vertex3D(q - previousSide, new Vector2(u0, 1), c);
                v[k + 2] = new Vertex3D(p - side, new Vector2(u1, 1), c);
                v[k + 3] = new Vertex3D(q + previousSide, new Vector2(u0, 0), c);
                v[k + 4] = new Vertex3D(p - side, new Vector2(u1, 1), c);
                v[k + 5] = new Vertex3D(p + side, new Vector2(u1, 0), c);
            }
            previousSide = side;
        }
        record.EndTriangles(this, Material!, segments * 6, bounds);
    }

    internal static Vector3 SafeNormalize(Vector3 v)
    {
        float l = v.Length();
        return l > 1e-7f ? v / l : Vector3.Zero;
    }
}

/// <summary>Where a particle system's particles live.</summary>
public enum SimulationSpace
{
    /// <summary>Particles move with the system's object.</summary>
    Local,

    /// <summary>Particles stay where they were emitted in the world.</summary>
    World,
}

/// <summary>One live particle; positions and velocities are in the system's simulation space.</summary>
public struct Particle3D
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartLifetime;

    /// <summary>Seconds left; a particle at 0 or below is gone at the next step.</summary>
    public float RemainingLifetime;
    public float StartSize;
    public Color StartColor;

    public readonly float Age => StartLifetime - RemainingLifetime;
}

/// <summary>
/// CPU particles drawn as camera-facing squares: emitted at a rate and in bursts from a sphere of
/// <see cref="ShapeRadius"/> in random directions, coloured and sized over their life, simulated in local or world
/// space at a speed factor, up to <see cref="MaxParticles"/>; its random draws follow <see cref="Seed"/>.
/// Live particles can be read and written.
/// </summary>
public sealed class ParticleSystem3D : Renderer3D
{
    private Particle3D[] _particles = [];
    private int _count;
    private float _emitDebt;
    private float _time;
    private uint _random = 0x9E3779B9u;
    private int _seed = 1;
    private int _max = 1000;

    public bool IsPlaying { get; private set; }

    public bool Looping { get; set; } = true;

    /// <summary>Seconds of one cycle: the bursts repeat with it; a system that does not loop stops emitting after it.</summary>
    public float Duration { get; set; } = 5;

    public float StartLifetime { get; set; } = 1;
    public float StartSpeed { get; set; } = 1;
    public float StartSize { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10;

    public List<ParticleBurst> Bursts { get; } = [];

    /// <summary>Multiplies the start colour from the first colour at birth to the second at death.</summary>
    public (Color Start, Color End) ColorOverLifetime { get; set; } = (Color.White, Color.White);

    /// <summary>Multiplies the start size by the curve at the fraction of life lived; none keeps it.</summary>
    public Curve? SizeOverLifetime { get; set; }

    public float ShapeRadius { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    public float SimulationSpeed { get; set; } = 1;

    public int MaxParticles
    {
        get => _max;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _max = value;
            if (_count > value) _count = value;
        }
    }

    /// <summary>Seeds the random draws (a restart of the same seed repeats the same particles).</summary>
    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random = (uint)value * 2654435761u | 1u;
        }
    }

    public int ParticleCount => _count;

    public void Play()
    {
        if (!IsPlaying) _time = 0;
        IsPlaying = true;
    }

    /// <summary>Stops emitting; the live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        _emitDebt = 0;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles at once (as many as fit under the maximum).</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        for (int i = 0; i < count && _count < _max; i++) Spawn();
    }

    /// <summary>Copies the live particles into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetParticles(Span<Particle3D> into)
    {
        int n = Math.Min(into.Length, _count);
        _particles.AsSpan(0, n).CopyTo(into);
        return n;
    }

    /// <summary>Replaces the live particles by the first <paramref name="count"/> of <paramref name="from"/>.</summary>
    public void SetParticles(ReadOnlySpan<Particle3D> from, int count)
    {
        EnsureBuffer();
        count = Math.Min(Math.Min(count, from.Length), _max);
        from[..count].CopyTo(_particles);
        _count = count;
    }

    private void EnsureBuffer()
    {
        if (_particles.Length < _max) Array.Resize(ref _particles, _max);
    }

    private float Next01()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random & 0xFFFFFF) / (float)0x1000000;
    }

    private Vector3 RandomDirection()
    {
        float z = (Next01() * 2) - 1;
        float a = Next01() * MathF.Tau;
        float r = MathF.Sqrt(Math.Max(0, 1 - (z * z)));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private void Spawn()
    {
        var dir = RandomDirection();
        var local = dir * (ShapeRadius * Next01());
        var velocity = dir * StartSpeed;
        if (SimulationSpace == SimulationSpace.World)
        {
            local = Transform.TransformPoint(local);
            velocity = Vector3.Transform(velocity, Transform.Rotation);
        }
        _particles[_count++] = new Particle3D
        {
            Position = local,
            Velocity = velocity,
            StartLifetime = StartLifetime,
            RemainingLifetime = StartLifetime,
            StartSize = StartSize,
            StartColor = StartColor,
        };
    }

    /// <summary>One step: ages and moves the particles, drops the dead, emits the new.</summary>
    internal void Simulate(float deltaTime)
    {
        float dt = deltaTime * SimulationSpeed;
        if (dt <= 0 && _count == 0) return;
        EnsureBuffer();
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            if (p.RemainingLifetime <= 0) continue;
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0) continue;
            p.Position += p.Velocity * dt;
            _particles[kept++] = p;
        }
        _count = kept;
        if (!IsPlaying || !IsActiveAndEnabled) return;
        float before = _time;
        _time += dt;
        if (!Looping && before >= Duration)
        {
            IsPlaying = false;
            return;
        }
        _emitDebt += EmissionRate * dt;
        while (_emitDebt >= 1 && _count < _max)
        {
            Spawn();
            _emitDebt -= 1;
        }
        if (_count >= _max) _emitDebt = 0;
        float cycle = Duration > 0 ? Duration : 1;
        foreach (var burst in Bursts)
        {
            // A burst fires when the cycle's clock passes its time.
            float a = before % cycle, b = a + dt;
            if ((burst.Time >= a && burst.Time < b) || (Looping && b > cycle && burst.Time < b - cycle))
            {
                for (int k = 0; k < burst.Count && _count < _max; k++) Spawn();
            }
        }
    }

    private Vector3 WorldPosition(in Particle3D p, in Matrix4x4 m) => SimulationSpace == SimulationSpace.World ? p.Position : Vector3.Transform(p.Position, m);

    private float SizeOf(in Particle3D p)
    {
        float life = p.StartLifetime > 0 ? Math3D.Clamp01(p.Age / p.StartLifetime) : 1;
        return p.StartSize * (SizeOverLifetime?.Evaluate(life) ?? 1);
    }

    public override bool TryGetWorldBounds(out Bounds bounds)
    {
        bounds = default;
        if (_count == 0) return false;
        var m = Transform.WorldMatrix;
        Vector3 min = WorldPosition(_particles[0], m), max = min;
        float size = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = WorldPosition(_particles[i], m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            size = Math.Max(size, SizeOf(_particles[i]));
        }
        bounds = Bounds.FromMinMax(min - new Vector3(size), max + new Vector3(size));
        return true;
    }

    internal override void Emit(Scene3DRecord record, in Bounds bounds)
    {
        var m = Transform.WorldMatrix;
        var v = record.BeginTriangles(_count * 6);
        var right = record.CameraRight;
        var up = record.CameraUp;
        var (startTint, endTint) = ColorOverLifetime;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var c = WorldPosition(p, m);
            float half = SizeOf(p) / 2;
            float life = p.StartLifetime > 0 ? Math3D.Clamp01(p.Age / p.StartLifetime) : 1;
            uint color = (p.StartColor * Color.Lerp(startTint, endTint, life)).ToRgba32();
            var r = right * half;
            var u = up * half;
            int k = i * 6;
            v[k] = new Vertex3D(c - r + u, new Vector2(0, 0), color);
            v[k + 1] = new Vertex3D(c + r + u, new Vector2(1, 0), color);
            v[k + 2] = new Vertex3D(c + r - u, new Vector2(1, 1), color);
            v[k + 3] = new Vertex3D(c - r + u, new Vector2(0, 0), color);
            v[k + 4] = new Vertex3D(c + r - u, new Vector2(1, 1), color);
            v[k + 5] = new Vertex3D(c - r - u, new Vector2(0, 1), color);
        }
        record.EndTriangles(this, Material!, _count * 6, bounds);
    }

    protected override void OnCopied(Behaviour original)
    {
        base.OnCopied(original);
        _particles = [];
        _count = 0;
        IsPlaying = false;
    }
}
