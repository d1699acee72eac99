/*
 * Checks the logarithm, power and root of BigNumber over a grid of mantissas and exponents that
 * reaches both ends of the int exponent. Where BigNumberBefore can finish with a usable result it
 * serves as the reference, and the agreement asked for ranges from identical bits to a relative or
 * absolute tolerance. Elsewhere the tests use known values, or the rule that the exponent of a
 * power is the whole part of power × log10 x. A power too large for the exponent must throw, and
 * one too small must become zero.
 */
using Bacteria.Bench.Before;
using Bacteria.Numbers;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Numbers;

/// <summary>
/// The power, the root and the logarithm at every size of value, against the forms they replaced (which added the
/// exponent 9 at a time, took powers in chunks of 300 and started the root's iteration from 1).
/// </summary>
[DecimalCommaCulture]
public sealed class BigNumberAtEverySizeTests
{
    /// <summary>
    /// These reach both ends of the normalised range from 1 up to but not including 10: 1 and the
    /// next double above it, and the last double below 10.
    /// </summary>
    private static readonly double[] Mantissas =
    [
        1, Math.BitIncrement(1.0), 1.5, 2, 2.5, Math.Sqrt(10), 5, 7.77, 9.5, Math.BitDecrement(10.0),
    ];

    /// <summary>
    /// The values crowd around places where rounding or range changes: 15 to 18, where a double
    /// runs out of decimal digits, and 308 and 309, the last finite power of ten and the first
    /// infinite one.
    /// </summary>
    private static readonly int[] Exponents =
    [
        0, 1, 2, 5, 8, 9, 10, 12, 14, 15, 16, 17, 18, 30, 99, 100, 101, 308, 309, 987, 1000, 9999, 123456, 1_000_000, 299_999_999,
        2_000_000_000, int.MaxValue,
    ];

    /// <summary>
    /// Prints the stored parts, not the value, so a number that is not normalised shows as such in
    /// a failure message.
    /// </summary>
    private static string S(BigNumber x) => S(x.a) + "E" + x.e.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The R format gives enough digits to tell neighbouring doubles apart, and the invariant
    /// culture keeps the decimal point under this class's decimal-comma culture.
    /// </summary>
    private static string S(double x) => x.ToString("R", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>How many units in the last place apart two doubles are.</summary>
    private static long UlpsApart(double x, double y) =>
        Math.Abs(BitConverter.DoubleToInt64Bits(x) - BitConverter.DoubleToInt64Bits(y));

    [Fact]
    public void Log10IsTheSameAsAddingTheExponentNineAtATimeUpTo15AndWithinAUnitInTheLastPlaceBeyond()
    {
        // Misses are collected, so one failing run lists every value that is off.
        var misses = new List<string>();
        foreach (double m in Mantissas)
        {
            // At nine a step the reference would need some 222 million steps for an exponent of
            // 2,000,000,000, hence the cut.
            foreach (int e in Exponents.Where(e => e < 1_000_000_000))
            {
                // The value itself, and for whole powers of ten the neighbour just below (9.99… × 10^(e−1)).
                foreach (var x in new[] { new BigNumber(m, e), new BigNumber(Math.BitDecrement(10.0), e - 1) })
                {
                    double before = BigNumberBefore.Log10(x);
                    double now = x.Log10();
                    long apart = UlpsApart(before, now);
                    // The limit goes by the exponent of x itself, not by e: for e = 16 the
                    // neighbour just below has exponent 15 and must match bit for bit.
                    if (apart > (x.e <= 15 ? 0 : 1)) misses.Add(S(x) + ": " + S(before) + " / " + S(now));
                }
            }
        }
        Assert.Empty(misses);
    }

    /// <summary>
    /// Near 2 × 10^9 neighbouring doubles lie about 2.4e-7 apart, so the tolerance of 1e-6 is only
    /// about four steps there. For 5E−3 the sum is −3 + 0.69897 = −2.30103.
    /// </summary>
    [Theory]
    [InlineData(1, -3, -3)]
    [InlineData(5, -3, -2.3010299956639813)]
    [InlineData(1, int.MaxValue, 2147483647)]
    [InlineData(3, 2_000_000_000, 2_000_000_000.4771212)]
    public void Log10OfTheLargestAndOfValuesBelowOneAddsTheExponentInOneStep(double a, int e, double expected) =>
        Assert.Equal(expected, new BigNumber(a, e).Log10(), 1e-6);

    /// <summary>
    /// The bases cover growth just above 1, a mantissa just below 10, a negative number whose sign
    /// depends on the power's parity, a value below one, and large and negative exponents.
    /// </summary>
    private static readonly BigNumber[] PowBases =
    [
        new(1.078), new(1.07), new(1.15), new(2), new(Math.BitDecrement(10.0)), new(1.0000001), new(5.5), new(-3.3),
        new(0.5), new(1.2, 981), new(4, -7),
    ];

    public static TheoryData<int> SmallPowers => [1, 2, 3, 9, 10, 99, 123, 150, 299, 300, -1, -2, -9, -123, -300];

    [Theory]
    [MemberData(nameof(SmallPowers))]
    public void APowerUpTo300IsBitForBitTheOneStepPower(int power)
    {
        foreach (var x in PowBases)
        {
            var before = BigNumberBefore.Pow(x, power);
            var now = x.Pow(power);
            // Equals, unlike ==, also lets two NaN mantissas match.
            Assert.True(before.a.Equals(now.a) && before.e == now.e, S(x) + "^" + power + ": " + S(before) + " / " + S(now));
        }
    }

    public static TheoryData<int> LargePowers => [301, 599, 600, 601, 1000, 12_345, 1_000_000, 1_000_000_000];

    /// <summary>The relative difference of two values whose exponents are the same or one apart.</summary>
    private static double RelativeDifference(BigNumber x, BigNumber y) => ((x - y) / y).Abs().DoubleValue();

    [Theory]
    [MemberData(nameof(LargePowers))]
    public void ALargerPowerIsWithinItsPowerTimes1eMinus16OfTheChunkedPower(int power)
    {
        foreach (var x in PowBases)
        {
            // The cast to double keeps this product from overflowing int itself: 981 ×
            // 1,000,000,000 would not fit.
            if ((double)Math.Abs(x.e) * power > int.MaxValue / 2) continue; // the chunked power's exponent wrapped there
            if (power > 100_000 && x.a != 1.078 && x.a != -3.3) continue; // the chunked power costs 135 ms at 10^9: a few bases suffice
            var before = BigNumberBefore.Pow(x, power);
            var now = x.Pow(power);
            // Rounding errors build up with the number of factors, so the bound grows with the
            // power: 1e-13 at 1000, 1e-7 at 10^9.
            double bound = power * 1e-16;
            Assert.True(RelativeDifference(now, before) <= bound, S(x) + "^" + power + ": " + S(before) + " / " + S(now));

            // A negative power is the reciprocal (the one-step form lost it below 10^−308).
            var inverse = x.Pow(-power);
            // The reference side is 1 divided by the positive power; the extra 1e-15 leaves room
            // for the rounding of that division.
            Assert.True(RelativeDifference(inverse, new BigNumber(1) / before) <= bound + 1e-15, S(x) + "^-" + power + ": " + S(inverse));
        }
    }

    [Theory]
    [InlineData(987.789, 0, 1_000_000_000)]
    [InlineData(1, 10_000_000, 300)]
    [InlineData(9.99, 0, int.MaxValue)]
    [InlineData(2, 1_000_000, 5000)]
    public void APowerBeyondTheExponentsRangeRaisesTheInfinityErrorInsteadOfWrapping(double a, int e, int power)
    {
        var x = new BigNumber(a, e);
        // Of the rows, just 9.99 to the int.MaxValue stays inside: 0.99957 × 2,147,483,647 is
        // about 2.1466 × 10^9. The product is a double, so it cannot wrap.
        if (x.Log10() * power <= int.MaxValue)
        {
            // Still inside: its exponent is the whole part of power × log10 x.
            Assert.Equal((int)Math.Floor(x.Log10() * power), x.Pow(power).e);
            return;
        }
        var error = Assert.Throws<ArithmeticException>(() => x.Pow(power));
        Assert.Equal("Coefficient can't be infinity!", error.Message);
    }

    [Theory]
    [InlineData(1, -10_000_000, 300)]
    [InlineData(5, -1, int.MaxValue)]
    [InlineData(2, 0, int.MinValue)]
    public void APowerBelowTheExponentsRangeIsZero(double a, int e, int power)
    {
        var x = new BigNumber(a, e);
        // Only the first row falls out of range, at −3 × 10^9. The others reach about −6.5 × 10^8,
        // where Floor rounds away from zero to keep the mantissa at 1 or more. int.MinValue is a
        // case of its own, as its negation does not fit an int.
        if (x.Log10() * power >= int.MinValue)
        {
            Assert.Equal((int)Math.Floor(x.Log10() * power), x.Pow(power).e);
            return;
        }
        Assert.Equal(BigNumber.zero, x.Pow(power));
    }

    [Fact]
    public void TheRootIsTheStartFromOnesResultWithinItsToleranceWhereverThatFinishes()
    {
        var values = new List<BigNumber>();
        foreach (double m in new[] { 1, 1.2, 2.5, 5, 9.87 })
        {
            foreach (int e in new[] { 0, 1, 2, 5, 12, 30, 74, 100, 300, 981 }) values.Add(new BigNumber(m, e));
            foreach (int e in new[] { -1, -3, -8, -20 }) values.Add(new BigNumber(m, e));
        }
        values.Add(new BigNumber(-8));
        values.Add(new BigNumber(-2.5, 40));
        // Counts the pairs really compared. The loops offer 428, and the check at the end keeps
        // the skips from quietly emptying the test.
        int compared = 0;
        foreach (var x in values)
        {
            foreach (int n in new[] { 1, 2, 3, 5, 10, 25 })
            {
                // A negative number has a real root of odd degree only.
                if (x.a < 0 && n % 2 == 0) continue;
                var before = BigNumberBefore.NthRoot(x, n);
                // Below 10^−5 the start from 1 stops near 10^−5, far above the root: nothing to compare there.
                if (before.Abs() < new BigNumber(1, -5)) continue;
                var now = x.NthRoot(n);
                // The tolerance scales with the root but never drops below 1e-6: a root near 1E50
                // may differ by less than 1E44, and a root below one by less than 0.000001.
                var tolerance = new BigNumber(0.000001, now.e > 0 ? now.e : 0);
                Assert.True((now - before).Abs() < tolerance, S(x) + " root " + n + ": " + S(before) + " / " + S(now));
                compared++;
            }
        }
        Assert.True(compared > 250, compared.ToString(System.Globalization.CultureInfo.InvariantCulture) + " roots compared");
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(981)]
    [InlineData(int.MaxValue)]
    public void TheRootsToleranceIsItsTextReadAsANumber(int exponent)
    {
        // An exponent of 7 makes the text "0.000001E+7", which is 10; zero and negative exponents
        // add nothing and leave 0.000001.
        string text = "0.000001" + (exponent > 0 ? "E+" + exponent.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
        var parsed = new BigNumber(text);
        var tolerance = BigNumber.RootTolerance(exponent);
        // Mantissa and exponent are compared separately, so the tolerance must be stored exactly
        // as the parsed text is.
        Assert.Equal((parsed.a, parsed.e), (tolerance.a, tolerance.e));
    }

    /// <summary>
    /// For 1.2E981 and degree 1000 the logarithm is 981.079 / 1000 = 0.98108, so the root is 9.5737
    /// with exponent 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2_000_000_000, 10, 1, 200_000_000)]
    [InlineData(1, 2_000_000_000, 2, 1, 1_000_000_000)]
    [InlineData(1, 300_000_000, 10, 1, 30_000_000)]
    [InlineData(9.99, int.MaxValue, 1, 9.99, int.MaxValue)]
    [InlineData(8, -300_000_000, 3, 2, -100_000_000)]
    [InlineData(1.2, 981, 1000, 9.573686, 0)]
    public void TheRootOfAnyValueFinishesNearTheRoot(double a, int e, int n, double mantissa, int exponent)
    {
        var root = new BigNumber(a, e).NthRoot(n);
        // The exponent must match exactly: a root a hair under a power of ten would be stored as
        // 9.99… with an exponent one lower and fail, however close its value.
        Assert.Equal(exponent, root.e);
        Assert.Equal(mantissa, root.a, 1e-5);
    }
}
