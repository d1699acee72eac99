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

    /// <summary>The whole state of a generator: a generator given it draws on exactly as the one it was read from.</summary>
    public sealed record State(int[] SeedArray, int Inext, int Inextp);

    /// <summary>A copy of the generator's whole state.</summary>
    public State GetState() => new((int[])_seedArray.Clone(), _inext, _inextp);

    /// <summary>Puts back a state read with <see cref="GetState"/>.</summary>
    public void SetState(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.SeedArray.Length != _seedArray.Length || state.Inext is < 0 or > 55 || state.Inextp is < 0 or > 55)
            throw new ArgumentException("Not a state of this generator.", nameof(state));
        state.SeedArray.CopyTo(_seedArray, 0);
        _inext = state.Inext;
        _inextp = state.Inextp;
    }

    /// <summary>Starts the sequence of a seed again, in place.</summary>
    public void Seed(int seed)
    {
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

    /// <summary>A uniform float in the closed range [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Range(float min, float max) => min + ((float)(NextRaw() / (double)(MBIG - 1)) * (max - min));

    /// <summary>A whole number in the half-open range [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public int Range(int min, int max) => Next(min, max);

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
