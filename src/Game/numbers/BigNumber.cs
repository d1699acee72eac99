using System.Globalization;
using System.Runtime.CompilerServices;
using Bacteria.Persistence;

namespace Bacteria.Numbers;

/// <summary>
/// A number far beyond the range of a double: a double mantissa <c>m_a</c> and a decimal exponent
/// <c>m_e</c>, the value being m_a × 10^m_e. After every constructing or arithmetic operation the value is
/// normalised: a zero mantissa has exponent 0, otherwise 1 ≤ |m_a| &lt; 10 (up to rounding at the edges).
/// Only negation and <see cref="adjustExponent"/> leave a value as it is.
/// A plain value: copied on assignment, and its arithmetic allocates nothing.
/// Every text it writes or reads uses the invariant number format.
/// </summary>
public struct BigNumber : IEquatable<BigNumber>
{
    private double m_a;
    private int m_e;

    // The static tables, in the order in which they are built.

    /// <summary>Index k: a number with at most k decimals.</summary>
    internal static readonly string[] m_decimalPlacesLookupSmall = CreateDecimalPlacesLookup(5, "0.", "");

    /// <summary>Index k: a mantissa with at most k decimals followed by the literal "E+".</summary>
    internal static readonly string[] m_decimalPlacesLookupLarge = CreateDecimalPlacesLookup(5, "#0.", "E+");

    /// <summary>Entry i is the double nearest to 10^i for 0 ≤ i ≤ 308; entry 309 is +infinity.</summary>
    internal static readonly double[] PowerOf10 = CreatePowerOf10();

    /// <summary>
    /// Entry i is the general power function's 10^−i (1 ≤ i ≤ 330; from about 324 on it is 0), kept so that
    /// negative powers cost a table read and give exactly what the power function gives.
    /// </summary>
    private static readonly double[] NegativePowerOf10 = [.. Enumerable.Range(0, 331).Select(i => Math.Pow(10, -i))];

    public const double LOG_BASE_10_OF_2 = 0.301029995664;

    private const string InfinityMessage = "Coefficient can't be infinity!";

    public BigNumber(int value) : this((double)value, 0) { }

    public BigNumber(long value) : this((double)value, 0) { }

    public BigNumber(float value) : this((double)value, 0) { }

    public BigNumber(double value) : this(value, 0) { }

    public BigNumber(BigNumber other)
    {
        m_a = other.m_a;
        m_e = other.m_e;
        normalize();
    }

    public BigNumber(double mantissa, int exponent)
    {
        m_a = mantissa;
        m_e = exponent;
        normalize();
    }

    /// <summary>Reads the text form (see <see cref="SetValuesFromString"/>).</summary>
    public BigNumber(string text)
    {
        m_a = 0;
        m_e = 0;
        SetValuesFromString(text);
    }

    public static implicit operator BigNumber(int value) => new(value);

    public static implicit operator BigNumber(long value) => new(value);

    public static implicit operator BigNumber(double value) => new(value);

    public static implicit operator BigNumber(string text) => new(text);

    /// <summary>The mantissa.</summary>
    public readonly double a => m_a;

    /// <summary>The decimal exponent.</summary>
    public readonly int e => m_e;

    /// <summary>A new value 0.</summary>
    public static BigNumber zero => new(0, 0);

    // ---- Arithmetic --------------------------------------------------------------------------------

    /// <summary>
    /// Brings both mantissas to the larger of the two exponents. From a difference of 309 on the divisor is
    /// +infinity, so the operand with the smaller exponent becomes exactly 0.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Align(in BigNumber x, in BigNumber y, out double xm, out double ym)
    {
        xm = x.m_a;
        ym = y.m_a;
        if (x.m_e > y.m_e)
        {
            ym /= GetPowerOf10(x.m_e - y.m_e);
            return x.m_e;
        }
        xm /= GetPowerOf10(y.m_e - x.m_e);
        return y.m_e;
    }

    public static BigNumber operator +(BigNumber x, BigNumber y)
    {
        int exponent = Align(x, y, out double xm, out double ym);
        return new BigNumber(xm + ym, exponent);
    }

    public static BigNumber operator -(BigNumber x, BigNumber y)
    {
        int exponent = Align(x, y, out double xm, out double ym);
        return new BigNumber(xm - ym, exponent);
    }

    public static BigNumber operator *(BigNumber x, BigNumber y) => new(x.m_a * y.m_a, x.m_e + y.m_e);

    public static BigNumber operator /(BigNumber x, BigNumber y) => new(x.m_a / y.m_a, x.m_e - y.m_e);

    /// <summary>Flips the mantissa's sign; the exponent is kept and nothing is normalised.</summary>
    public static BigNumber operator -(BigNumber x)
    {
        x.m_a = -x.m_a;
        return x;
    }

    public static BigNumber operator ++(BigNumber x) => x + new BigNumber(1);

    public static BigNumber operator --(BigNumber x) => x - new BigNumber(1);

    /// <summary>Exact: equal mantissas and equal exponents; no rounding difference is tolerated.</summary>
    public static bool operator ==(BigNumber x, BigNumber y) => x.m_a == y.m_a && x.m_e == y.m_e;

    public static bool operator !=(BigNumber x, BigNumber y) => !(x == y);

    public static bool operator >(BigNumber x, BigNumber y)
    {
        Align(x, y, out double xm, out double ym);
        return xm > ym;
    }

    public static bool operator <(BigNumber x, BigNumber y)
    {
        Align(x, y, out double xm, out double ym);
        return xm < ym;
    }

    public static bool operator >=(BigNumber x, BigNumber y) => x == y || x > y;

    public static bool operator <=(BigNumber x, BigNumber y) => x == y || x < y;

    public readonly bool Equals(BigNumber other) => m_a.Equals(other.m_a) && m_e == other.m_e;

    public override readonly bool Equals(object? obj) => obj is BigNumber other && Equals(other);

    public override readonly int GetHashCode() => ToString(3).GetHashCode(StringComparison.Ordinal);

    // ---- Other operations --------------------------------------------------------------------------

    /// <summary>
    /// Sets the mantissa to <paramref name="value"/> (an infinite value becomes the largest finite double of
    /// its sign), keeps the exponent and normalises.
    /// </summary>
    public void SetValuesFromDouble(double value)
    {
        m_a = double.IsInfinity(value) ? Math.CopySign(double.MaxValue, value) : value;
        normalize();
    }

    /// <summary>The largest power taken with one call of the floating power function: its result stays below 10^300.</summary>
    internal const int POW_CHUNK = 300;

    /// <summary>
    /// Integer power. A power from −300 to 300 is the mantissa's power and the exponent's product in one step.
    /// A larger one splits into chunks of 300 and a remainder: the chunk c = m^300 is taken once and c^q comes
    /// from q × log10 c, split into a whole power of ten and a fraction, so the cost does not grow with the
    /// power; a negative power is the reciprocal of the positive one. A result whose exponent lies beyond the
    /// exponent's range raises the infinity error when it is too large and is 0 when it is too small.
    /// </summary>
    public readonly BigNumber Pow(int power)
    {
        if (power == 0) return new BigNumber(1);
        var x = new BigNumber(this);
        if (power >= -POW_CHUNK && power <= POW_CHUNK) return FromWide(Math.Pow(x.m_a, power), (long)x.m_e * power);
        if (double.IsNaN(x.m_a)) return new BigNumber(double.NaN, 0);
        if (x.m_a == 0)
        {
            if (power < 0) ThrowInfinity();
            return zero;
        }
        long p = Math.Abs((long)power);
        long q = p / POW_CHUNK;
        int rest = (int)(p % POW_CHUNK);
        double magnitude = Math.Abs(x.m_a);
        // The chunk: m^300 below 10^300, brought to 1 ≤ c < 10 with its decade k.
        double chunk = Math.Pow(magnitude, POW_CHUNK);
        int k = DecadeOf(chunk);
        chunk /= PowerOf10[k];
        long chunkExponent = ((long)x.m_e * POW_CHUNK) + k;
        double decades = q * Math.Log10(chunk);
        double whole = Math.Floor(decades);
        double mantissa = Math.Pow(10, decades - whole) * Math.Pow(magnitude, rest);
        long exponent = (long)whole + (chunkExponent * q) + ((long)x.m_e * rest);
        if (x.m_a < 0 && (p & 1) == 1) mantissa = -mantissa;
        return power > 0 ? FromWide(mantissa, exponent) : FromWide(1 / mantissa, -exponent);
    }

    /// <summary>
    /// mantissa × 10^exponent, normalised, for an exponent that may lie outside the int range: beyond it the
    /// infinity error (too large) or 0 (too small).
    /// </summary>
    private static BigNumber FromWide(double mantissa, long exponent)
    {
        var r = new BigNumber(mantissa, 0);
        if (r.m_a == 0) return r;
        long e = exponent + r.m_e;
        if (e > int.MaxValue) ThrowInfinity();
        if (e < int.MinValue) return zero;
        r.m_e = (int)e;
        return r;
    }

    /// <summary>The most steps the root's iteration takes from its estimate; from there it needs one or two.</summary>
    private const int MAX_ROOT_STEPS = 64;

    /// <summary>
    /// The n-th root by Newton's iteration, g' = (1/n) × ((n − 1) × g + x / g^(n − 1)), until two estimates differ
    /// by less than 10^−6 of the estimate's power of ten (10^−6 itself below 10). It starts from the estimate
    /// 10^((log10 m + e) / n), so that it stops after a step or two whatever the size of the value (it never takes
    /// more than 64); those steps work on the mantissas scaled to the estimate's power of ten. Zero starts from 1
    /// with every step a big-number operation (its estimate, 0, would divide 0 by 0); the first degree is the value
    /// itself; a negative value of odd degree is the negative root of its magnitude.
    /// A value without a real n-th root (negative with an even n, or not a number) and a negative n have no
    /// estimate to converge to and are refused; n = 0 raises the infinity error.
    /// </summary>
    public readonly BigNumber NthRoot(int n)
    {
        if (double.IsNaN(m_a)) throw new ArgumentException("A value that is not a number has no root.");
        if (n < 0) throw new ArgumentOutOfRangeException(nameof(n), n, "The root's degree must not be negative.");
        if (m_a < 0 && n > 0 && n % 2 == 0)
            throw new ArgumentOutOfRangeException(nameof(n), n, "A negative value has no root of even degree.");
        if (n == 0) ThrowInfinity();
        var x = new BigNumber(this);
        if (n == 1) return x;
        if (x.m_a < 0) return -x.Abs().NthRoot(n);
        if (x.m_a == 0) return RootFrom(x, new BigNumber(1), n, int.MaxValue);
        double decades = (Math.Log10(x.m_a) + x.m_e) / n;
        double whole = Math.Floor(decades);
        return RootFromEstimate(x, new BigNumber(Math.Pow(10, decades - whole), (int)whole), n);
    }

    /// <summary>Newton's iteration in big-number operations for the n-th root of <paramref name="x"/> from <paramref name="guess"/>, at most <paramref name="steps"/> steps.</summary>
    private static BigNumber RootFrom(BigNumber x, BigNumber guess, int n, int steps)
    {
        var inverse = new BigNumber(1.0 / n);
        var lower = new BigNumber((double)(n - 1));
        for (int step = 0; step < steps; step++)
        {
            var next = inverse * ((lower * guess) + (x / guess.Pow(n - 1)));
            var diff = (next - guess).Abs();
            var tolerance = RootTolerance(next.m_e);
            guess = next;
            if (diff < tolerance) break;
        }
        return guess;
    }

    /// <summary>
    /// Newton's iteration for the n-th root of a positive <paramref name="x"/> from an estimate close to it: the
    /// quotient x / g^(n − 1) then lies within a power of ten or so of g, and each step is worked on the mantissas
    /// scaled to g's power of ten, the stop tested against the same tolerance. A quotient far from g (never from
    /// the estimate) goes on in big-number operations.
    /// </summary>
    private static BigNumber RootFromEstimate(BigNumber x, BigNumber guess, int n)
    {
        for (int step = 0; step < MAX_ROOT_STEPS; step++)
        {
            double power;
            long powerExponent;
            if (n - 1 <= POW_CHUNK)
            {
                power = Math.Pow(guess.m_a, n - 1);
                powerExponent = (long)guess.m_e * (n - 1);
            }
            else
            {
                var p = guess.Pow(n - 1);
                power = p.m_a;
                powerExponent = p.m_e;
            }
            long shift = x.m_e - powerExponent - guess.m_e;
            if (shift > 300 || shift < -300 || power == 0) return RootFrom(x, guess, n, MAX_ROOT_STEPS - step);
            double quotient = x.m_a / power * GetPowerOf10((int)shift);
            double scaled = (((n - 1) * guess.m_a) + quotient) / n;
            double diff = Math.Abs(scaled - guess.m_a);
            var next = new BigNumber(scaled, guess.m_e);
            // diff × 10^g.e below 10^(t − 6), t the estimate's exponent when above 0.
            long decades = (next.m_e > 0 ? next.m_e : 0) - 6L - guess.m_e;
            bool done = decades > 308 || (decades >= -330 && diff < GetPowerOf10((int)decades));
            guess = next;
            if (done) break;
        }
        return guess;
    }

    /// <summary>
    /// The root's tolerance for an estimate of exponent <paramref name="exponent"/>: the text "0.000001", with "E+"
    /// and the exponent when that is above 0, read as a number, which normalises to exactly 1 × 10^(exponent − 6)
    /// (10^−6 for an exponent of 0 or less).
    /// </summary>
    internal static BigNumber RootTolerance(int exponent)
    {
        BigNumber tolerance = default;
        tolerance.m_a = 1;
        tolerance.m_e = (exponent > 0 ? exponent : 0) - 6;
        return tolerance;
    }

    /// <summary>
    /// log10 of the value: log10(m_a) + m_e in one step (for exponents up to 15 the same double as adding the
    /// exponent 9 at a time, and within a unit in the last place beyond). Meant for values of 1 and more.
    /// </summary>
    public readonly double Log10() => Math.Log10(m_a) + m_e;

    public readonly double Log2() => Log10() / LOG_BASE_10_OF_2;

    /// <summary>m_a ÷ 10 + m_e: the exponent with the mantissa as its fraction (0 for zero).</summary>
    public readonly double LinearLog10() => m_a == 0 && m_e == 0 ? 0 : (m_a / 10) + m_e;

    public readonly BigNumber Abs() => new(Math.Abs(m_a), m_e);

    /// <summary>The value truncated toward zero to an int; beyond the int range, the nearest int limit.</summary>
    public readonly int IntValue()
    {
        double value = Math.Truncate(DoubleValue());
        if (double.IsNaN(value)) return 0;
        if (value >= int.MaxValue) return int.MaxValue;
        if (value <= int.MinValue) return int.MinValue;
        return (int)value;
    }

    /// <summary>The value as a double (+infinity beyond the double range).</summary>
    public readonly double DoubleValue() => m_a * Math.Pow(10, m_e);

    public static BigNumber Lerp(BigNumber from, BigNumber to, float t) =>
        from + (new BigNumber(Math.Clamp(t, 0f, 1f)) * (to - from));

    /// <summary>Rewrites this value to carry <paramref name="other"/>'s exponent. Does not normalise.</summary>
    public void adjustExponent(BigNumber other)
    {
        if (m_e == other.m_e) return;
        m_a /= GetPowerOf10(other.m_e - m_e);
        m_e = other.m_e;
    }

    /// <summary>
    /// 10^power: from the table for 0..308, else the general power function's value (+infinity from 309 on,
    /// and for negative powers the very doubles that function gives).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double GetPowerOf10(int power)
    {
        if ((uint)power <= 308u) return PowerOf10[power];
        if (power > 308) return double.PositiveInfinity;
        return power >= -330 ? NegativePowerOf10[-power] : Math.Pow(10, power);
    }

    /// <summary>
    /// log10 of <paramref name="value"/>, as an exact integer ⌊log10⌋ for 1 &lt; value &lt; 10^308: the index
    /// i with PowerOf10[i] ≤ value &lt; PowerOf10[i + 1]. Everywhere else (1 and below, 10^308 and above,
    /// not a number) the floating logarithm.
    /// </summary>
    public static double GetLogOf10(double value) =>
        value > 1 && value < PowerOf10[308] ? DecadeOf(value) : Math.Log10(value);

    /// <summary>The index i with PowerOf10[i] ≤ value &lt; PowerOf10[i + 1], for 1 &lt; value &lt; 10^308.</summary>
    private static int DecadeOf(double value)
    {
        // The binary exponent gives ⌊log10⌋ to within one below (1233 / 4096 is just below log10 2); the
        // table settles it. The table is strictly increasing, so this is the entry the upward scan finds.
        double[] table = PowerOf10;
        int binaryExponent = (int)((BitConverter.DoubleToInt64Bits(value) >> 52) & 0x7FF) - 1023;
        int i = (binaryExponent * 1233) >> 12;
        while (table[i + 1] <= value) i++;
        return i;
    }

    /// <summary>
    /// The plain upward scan over <see cref="PowerOf10"/> for ⌊log10⌋: the reference that
    /// <see cref="GetLogOf10"/>'s faster search must match.
    /// </summary>
    internal static double GetLogOf10ByScan(double value)
    {
        double[] table = PowerOf10;
        if (table[308] < value) return Math.Log10(value);
        if (value <= 1) return Math.Log10(value);
        for (int i = 0; i <= 308; i++)
        {
            if (double.IsInfinity(table[i])) continue;
            if (table[i] > value) return i - 1;
        }
        return Math.Log10(value);
    }

    /// <summary>
    /// Restores the invariant. An infinite mantissa is reported and raised as an arithmetic error; a mantissa
    /// that is not a number passes through unchanged.
    /// </summary>
    public void normalize()
    {
        double m = m_a;
        if (m >= 1 && m < 10) return;
        NormalizeOutsideRange();
    }

    /// <summary>
    /// Steps 1, 2, 4 and 5 of normalising: k = ⌊log10 |m_a|⌋ (from <see cref="GetLogOf10"/>), m_e += k,
    /// m_a ÷= 10^k. The mantissas that products, quotients and sums leave (from 0.1 to 100, and negative
    /// ones inside 1..10) take a short way to the same k, and so do those below 0.1.
    /// </summary>
    private void NormalizeOutsideRange()
    {
        if (double.IsInfinity(m_a)) ThrowInfinity();
        double magnitude = Math.Abs(m_a);
        int k;
        if (magnitude >= 1)
        {
            // GetLogOf10 there is the index i with PowerOf10[i] <= x < PowerOf10[i + 1]: 0 below 10
            // (negative mantissas, which are left as they are), 1 below 100.
            if (magnitude < 10) return;
            if (magnitude < 100) k = 1;
            else if (magnitude < PowerOf10[308]) k = DecadeOf(magnitude);
            else k = (int)Math.Floor(Math.Log10(magnitude));
        }
        else if (magnitude >= 0.1)
        {
            // log10 of the double 0.1 is exactly −1, and log10 is increasing: ⌊log10 x⌋ = −1 up to 1.
            k = -1;
        }
        else if (m_a == 0)
        {
            m_e = 0;
            return;
        }
        else if (double.IsNaN(m_a))
        {
            return;
        }
        else
        {
            k = FloorLog10BelowATenth(magnitude);
        }
        m_e += k;
        // Below 10^-308 the power of ten is a subnormal double that loses more digits the smaller it gets
        // (and is 0 below 10^-323): there the mantissa is scaled up by 10^20 first.
        m_a = k >= -308 ? m_a / GetPowerOf10(k) : m_a * 1e20 / GetPowerOf10(k + 20);
        if (m_a == 0) m_e = 0;
    }

    /// <summary>
    /// ⌊log10 x⌋ for 0 &lt; x &lt; 0.1, always the same as ⌊<see cref="Math.Log10"/>(x)⌋ (what
    /// <see cref="GetLogOf10"/> gives there): the decade comes from the binary exponent and the table of
    /// negative powers, and within 10^−12 of a power of ten, where the floating logarithm may round onto
    /// it, the logarithm itself decides.
    /// </summary>
    private static int FloorLog10BelowATenth(double x)
    {
        if (x < 1e-300) return (int)Math.Floor(Math.Log10(x));
        double[] negative = NegativePowerOf10;
        int binaryExponent = (int)((BitConverter.DoubleToInt64Bits(x) >> 52) & 0x7FF) - 1023;
        int k = (binaryExponent * 1233) >> 12;
        while (x < negative[-k]) k--;
        while (x >= negative[-k - 1]) k++;
        if (x < negative[-k] * (1 + 1e-12) || x * (1 + 1e-12) >= negative[-k - 1]) return (int)Math.Floor(Math.Log10(x));
        return k;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowInfinity()
    {
        var error = new ArithmeticException(InfinityMessage);
        ErrorReporter.Report(error);
        throw error;
    }

    // ---- Text --------------------------------------------------------------------------------------

    public override readonly string ToString() => ToString(3);

    /// <summary>
    /// "0" and "0.#" give 0 decimal places, "G4" and "#0.000" give 3, "##0.#" gives 1; any other text 3.
    /// </summary>
    public readonly string ToString(string format) => format switch
    {
        "0" or "0.#" => ToString(0),
        "G4" or "#0.000" => ToString(3),
        "##0.#" => ToString(1),
        _ => ToString(3),
    };

    /// <summary>
    /// The text form with at most <paramref name="decimalPlaces"/> (0..5) decimals, halves rounded away from
    /// zero and trailing zeros dropped. From exponent 4 on: the mantissa, "E+" and the exponent with at least
    /// two digits (1.235E+07); below 10000 in magnitude the plain value (123.457).
    /// </summary>
    public readonly string ToString(int decimalPlaces)
    {
        if (m_e > 3)
        {
            return FormatInvariant(m_a, m_decimalPlacesLookupLarge[decimalPlaces])
                + m_e.ToString("#00", CultureInfo.InvariantCulture);
        }
        return FormatInvariant(m_a * Math.Pow(10, m_e), m_decimalPlacesLookupSmall[decimalPlaces]);
    }

    /// <summary>
    /// <paramref name="value"/> in a custom number format of the invariant culture. A negative value that
    /// rounds to zero is written without its minus sign ("0", not "-0").
    /// </summary>
    internal static string FormatInvariant(double value, string format)
    {
        string text = value.ToString(format, CultureInfo.InvariantCulture);
        if (text.Length > 1 && text[0] == '-' && double.IsFinite(value) && text.AsSpan(1).IndexOfAnyInRange('1', '9') < 0)
            return text[1..];
        return text;
    }

    /// <summary>
    /// Reads a text form: without an upper-case "E" the whole text is a decimal number (which may carry a
    /// lower-case "e" exponent, as in 1e5); with one, the text before it is the mantissa and the text after
    /// it the exponent, an integer with an optional sign ("+15"). Then normalises. A text that is not a
    /// number raises the number reader's error.
    /// </summary>
    public void SetValuesFromString(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int p = text.IndexOf('E', StringComparison.Ordinal);
        if (p < 0)
        {
            m_a = double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
            m_e = 0;
        }
        else
        {
            m_a = double.Parse(text.AsSpan(0, p), NumberStyles.Float, CultureInfo.InvariantCulture);
            m_e = int.Parse(text.AsSpan(p + 1), NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        normalize();
    }

    // ---- Tables ------------------------------------------------------------------------------------

    /// <summary>decimalPlaces + 1 texts; text i is prefix, i hash signs, postfix.</summary>
    private static string[] CreateDecimalPlacesLookup(int decimalPlaces, string prefix, string postfix)
    {
        var texts = new string[decimalPlaces + 1];
        for (int i = 0; i <= decimalPlaces; i++) texts[i] = prefix + new string('#', i) + postfix;
        return texts;
    }

    /// <summary>Entry 0 is 1; entry i is the text "1e" + i read as a double (which overflows to +infinity at 309).</summary>
    private static double[] CreatePowerOf10()
    {
        var table = new double[310];
        table[0] = 1;
        for (int i = 1; i < table.Length; i++)
            table[i] = double.Parse("1e" + i.ToString(CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
        return table;
    }
}
