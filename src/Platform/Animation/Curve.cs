namespace Bacteria.Platform;

/// <summary>A key of a curve: a value at a time, and the easing of the segment that starts here.</summary>
public readonly record struct Keyframe(float Time, float Value, Ease Ease = Ease.Linear);

/// <summary>
/// Values over time through key frames. Between two keys the value goes from the first key's value to
/// the second's along the first key's easing; before the first key it is the first value, after the last
/// the last value. Keys are kept in time order; of two keys at one time, the later added wins from that
/// time on. A curve without keys is 0 everywhere.
/// </summary>
public sealed class Curve
{
    private readonly List<Keyframe> _keys = [];

    public Curve() { }

    public Curve(params ReadOnlySpan<Keyframe> keys)
    {
        foreach (var k in keys) Add(k);
    }

    /// <summary>A curve from <paramref name="from"/> at time 0 to <paramref name="to"/> at <paramref name="duration"/> along an easing.</summary>
    public static Curve Tween(float from, float to, float duration, Ease ease = Ease.Linear) =>
        new(new Keyframe(0, from, ease), new Keyframe(duration, to));

    /// <summary>The same value at every time.</summary>
    public static Curve Constant(float value) => new(new Keyframe(0, value));

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Time of the last key (0 without keys).</summary>
    public float Duration => _keys.Count > 0 ? _keys[^1].Time : 0;

    /// <summary>Adds a key; returns the curve so that keys can be chained.</summary>
    public Curve Add(float time, float value, Ease ease = Ease.Linear) => Add(new Keyframe(time, value, ease));

    public Curve Add(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value)) throw new ArgumentException("A key's time and value must be finite numbers.", nameof(key));
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > key.Time) i--;
        _keys.Insert(i, key);
        return this;
    }

    public float Evaluate(float time)
    {
        int n = _keys.Count;
        if (n == 0) return 0;
        if (!(time > _keys[0].Time)) return time == _keys[0].Time ? _keys[LastAt(0)].Value : _keys[0].Value;
        // The last key at or before the time.
        int lo = 0, hi = n - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (_keys[mid].Time <= time) lo = mid;
            else hi = mid - 1;
        }
        if (lo == n - 1) return _keys[lo].Value;
        var a = _keys[lo];
        var b = _keys[lo + 1];
        float span = b.Time - a.Time;
        float u = span > 0 ? (time - a.Time) / span : 1;
        return a.Value + ((b.Value - a.Value) * Easing.Evaluate(a.Ease, u));
    }

    /// <summary>The last of the keys that share the time of key <paramref name="index"/>.</summary>
    private int LastAt(int index)
    {
        while (index + 1 < _keys.Count && _keys[index + 1].Time == _keys[index].Time) index++;
        return index;
    }
}
