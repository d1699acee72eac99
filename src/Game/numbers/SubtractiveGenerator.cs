namespace Bacteria.Numbers;

/// <summary>
/// The game's seeded random numbers: Knuth's subtractive generator, in the one exact form that every seeded
/// outcome of the game (planet populations, weaknesses and names, research and reward results) depends on.
/// It is written out here so that no runtime's own generator decides those outcomes. Not safe for use from
/// two threads at once.
/// </summary>
public sealed class SubtractiveGenerator
{
    private const int MBIG = int.MaxValue;
    private const int MSEED = 161803398;

    private readonly int[] _seedArray = new int[56];
    private int _inext;
    private int _inextp;

    public SubtractiveGenerator(int seed) => Seed(seed);

    /// <summary>
    /// The generator's whole state: its table and its two positions. Taken with <see cref="State"/> and given back
    /// with it, so that code which seeds the shared generator for its own draws leaves the others' sequence as it was.
    /// </summary>
    public readonly struct GeneratorState : IEquatable<GeneratorState>
    {
        internal GeneratorState(int[] table, int next, int nextp)
        {
            Table = table;
            Next = next;
            NextP = nextp;
        }

        internal int[] Table { get; }
        internal int Next { get; }
        internal int NextP { get; }

        public bool Equals(GeneratorState other) =>
            Next == other.Next && NextP == other.NextP && (Table ?? []).AsSpan().SequenceEqual(other.Table ?? []);

        public override bool Equals(object? obj) => obj is GeneratorState other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(Next, NextP, Table is { Length: > 0 } t ? t[Next] : 0);

        public static bool operator ==(GeneratorState left, GeneratorState right) => left.Equals(right);

        public static bool operator !=(GeneratorState left, GeneratorState right) => !left.Equals(right);
    }

    /// <summary>A copy of the whole state, read; or the whole state written from an earlier copy.</summary>
    public GeneratorState State
    {
        get => new((int[])_seedArray.Clone(), _inext, _inextp);
        set
        {
            if (value.Table is not { Length: 56 } table) throw new ArgumentException("The state was not taken from a generator.", nameof(value));
            table.CopyTo(_seedArray, 0);
            _inext = value.Next;
            _inextp = value.NextP;
        }
    }

    /// <summary>Starts this same generator over from <paramref name="seed"/>, as a new one of that seed would; its holders keep it.</summary>
    public void Seed(int seed)
    {
        Array.Clear(_seedArray);
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = MSEED - subtraction;
        _seedArray[55] = mj;
        int mk = 1;
        for (int i = 1; i < 55; i++)
        {
            int ii = 21 * i % 55;
            _seedArray[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += MBIG;
            mj = _seedArray[ii];
        }
        for (int pass = 1; pass < 5; pass++)
        {
            for (int i = 1; i < 56; i++)
            {
                _seedArray[i] -= _seedArray[1 + ((i + 30) % 55)];
                if (_seedArray[i] < 0) _seedArray[i] += MBIG;
            }
        }
        _inext = 0;
        _inextp = 21;
    }

    /// <summary>The next raw value, 0 to 2147483646.</summary>
    public int NextRaw()
    {
        int next = _inext + 1;
        if (next >= 56) next = 1;
        int nextp = _inextp + 1;
        if (nextp >= 56) nextp = 1;
        int value = _seedArray[next] - _seedArray[nextp];
        if (value == MBIG) value--;
        if (value < 0) value += MBIG;
        _seedArray[next] = value;
        _inext = next;
        _inextp = nextp;
        return value;
    }

    /// <summary>A uniform draw in [0, 1).</summary>
    public double NextDouble() => NextRaw() * (1.0 / MBIG);

    /// <summary>A whole number in [0, <paramref name="maxValue"/>).</summary>
    public int Next(int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
        return (int)(NextDouble() * maxValue);
    }

    /// <summary>A whole number in [<paramref name="minValue"/>, <paramref name="maxValue"/>).</summary>
    public int Next(int minValue, int maxValue)
    {
        if (minValue > maxValue) throw new ArgumentOutOfRangeException(nameof(minValue), "The lower bound must not exceed the upper bound.");
        long range = (long)maxValue - minValue;
        return (int)((long)(NextDouble() * range) + minValue);
    }
}
