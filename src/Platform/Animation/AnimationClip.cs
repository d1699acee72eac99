using System.Numerics;

namespace Bacteria.Platform;

public enum ColorChannel { R, G, B, A }

/// <summary>
/// A point of a clip that calls something when playback passes it: a method of that name on the
/// behaviours of the animator's object (<see cref="SceneObject.SendMessage"/>), or a delegate.
/// </summary>
public sealed record AnimationEvent(float Time, string? MethodName, Action<Animator>? Callback);

/// <summary>
/// An animation made in code: curves bound to properties of the animator's object or of an object below
/// it (found by a path of names, "" for the object itself), and events at points of the clip. A clip
/// holds no state of its own, so one clip can play on many objects at once. Its length is the last key or
/// event time unless given.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<Binding> _bindings = [];
    private readonly List<AnimationEvent> _events = [];
    private float? _length;

    internal sealed record Binding(string Path, Curve Curve, Action<SceneObject, float> Apply);

    public AnimationClip(string name, float? length = null)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        if (length is { } l && (!float.IsFinite(l) || l < 0)) throw new ArgumentOutOfRangeException(nameof(length), "A clip's length must be 0 or more.");
        _length = length;
    }

    public string Name { get; }

    /// <summary>Plays again from its start on reaching its end; otherwise it holds its last pose.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds from start to end.</summary>
    public float Length
    {
        get
        {
            if (_length is { } l) return l;
            float length = 0;
            foreach (var b in _bindings) length = Math.Max(length, b.Curve.Duration);
            foreach (var e in _events) length = Math.Max(length, e.Time);
            return length;
        }
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), "A clip's length must be 0 or more.");
            _length = value;
        }
    }

    /// <summary>The events, in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal IReadOnlyList<Binding> Bindings => _bindings;

    /// <summary>Any float of the target through a setter.</summary>
    public AnimationClip Float(Curve curve, Action<SceneObject, float> setter, string path = "")
    {
        ArgumentNullException.ThrowIfNull(curve);
        ArgumentNullException.ThrowIfNull(setter);
        _bindings.Add(new Binding(path ?? "", curve, setter));
        return this;
    }

    public AnimationClip PositionX(Curve curve, string path = "") =>
        Float(curve, static (o, v) => o.Transform.LocalPosition = o.Transform.LocalPosition with { X = v }, path);

    public AnimationClip PositionY(Curve curve, string path = "") =>
        Float(curve, static (o, v) => o.Transform.LocalPosition = o.Transform.LocalPosition with { Y = v }, path);

    public AnimationClip PositionZ(Curve curve, string path = "") =>
        Float(curve, static (o, v) => o.Transform.LocalPosition = o.Transform.LocalPosition with { Z = v }, path);

    public AnimationClip ScaleX(Curve curve, string path = "") =>
        Float(curve, static (o, v) => o.Transform.LocalScale = o.Transform.LocalScale with { X = v }, path);

    public AnimationClip ScaleY(Curve curve, string path = "") =>
        Float(curve, static (o, v) => o.Transform.LocalScale = o.Transform.LocalScale with { Y = v }, path);

    /// <summary>The same curve on the x and y scale.</summary>
    public AnimationClip Scale(Curve curve, string path = "") =>
        Float(curve, static (o, v) => o.Transform.LocalScale = new Vector3(v, v, o.Transform.LocalScale.Z), path);

    /// <summary>Rotation about z in degrees.</summary>
    public AnimationClip RotationZ(Curve curve, string path = "") =>
        Float(curve, static (o, v) => o.Transform.LocalRotationZ = v, path);

    /// <summary>One component of a colour that the target reads and writes through the two delegates.</summary>
    public AnimationClip Color(Curve curve, ColorChannel channel, Func<SceneObject, Color> getter, Action<SceneObject, Color> setter, string path = "")
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Float(curve, (o, v) =>
        {
            var c = getter(o);
            setter(o, channel switch
            {
                ColorChannel.R => c with { R = v },
                ColorChannel.G => c with { G = v },
                ColorChannel.B => c with { B = v },
                _ => c with { A = v },
            });
        }, path);
    }

    /// <summary>The alpha of a colour read and written through the two delegates.</summary>
    public AnimationClip Alpha(Curve curve, Func<SceneObject, Color> getter, Action<SceneObject, Color> setter, string path = "") =>
        Color(curve, ColorChannel.A, getter, setter, path);

    /// <summary>One component of the colour of the target's <see cref="SpriteRenderer"/> (nothing when it has none).</summary>
    public AnimationClip SpriteColor(Curve curve, ColorChannel channel, string path = "") =>
        Color(curve, channel, static o => o.GetComponent<SpriteRenderer>()?.Color ?? Platform.Color.White,
            static (o, c) =>
            {
                if (o.GetComponent<SpriteRenderer>() is { } r) r.Color = c;
            }, path);

    /// <summary>Calls a method by name on the behaviours of the animator's object when playback passes <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string methodName)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        return AddEvent(new AnimationEvent(time, methodName, null));
    }

    /// <summary>Calls a delegate with the animator when playback passes <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, Action<Animator> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return AddEvent(new AnimationEvent(time, null, callback));
    }

    private AnimationClip AddEvent(AnimationEvent e)
    {
        if (!float.IsFinite(e.Time) || e.Time < 0) throw new ArgumentOutOfRangeException(nameof(e), "An event's time must be 0 or more.");
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }

    /// <summary>
    /// Sets the bound properties to their values at <paramref name="local"/> on <paramref name="root"/> and the objects
    /// below it, each found by its path once and kept in <paramref name="targets"/> (found again when destroyed);
    /// <paramref name="missing"/> hears of a path that finds nothing. A setter that throws is logged and the rest go on.
    /// </summary>
    internal void ApplyAt(float local, SceneObject root, Dictionary<string, SceneObject?> targets, Action<string> missing)
    {
        for (int i = 0; i < _bindings.Count; i++)
        {
            var b = _bindings[i];
            SceneObject? target;
            if (b.Path.Length == 0) target = root;
            else if (!targets.TryGetValue(b.Path, out target) || (target is not null && target.IsDestroyed))
            {
                target = root.Find(b.Path);
                targets[b.Path] = target;
                if (target is null) missing(b.Path);
            }
            if (target is null) continue;
            try
            {
                b.Apply(target, b.Curve.Evaluate(local));
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>The point of the clip shown at a playing time: wrapped when looping, held at the ends otherwise.</summary>
    public float LocalTime(float playingTime)
    {
        float length = Length;
        if (length <= 0 || playingTime <= 0) return 0;
        if (!Loop) return Math.Min(playingTime, length);
        float t = playingTime % length;
        return t;
    }
}
