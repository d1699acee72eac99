/*
 * Pins down BigNumber, a number held as a double mantissa a and an int exponent e, from
 * construction through arithmetic, comparison, powers, roots and conversions to the error for
 * infinite mantissas. Construction normalises: a finite mantissa other than zero has a magnitude
 * from 1 up to but not including 10, and zero has exponent 0. AssertParts checks both parts
 * exactly, while AssertClose gives the mantissa a tolerance. Normalising and the search for the
 * power of ten are also run beside slow step-by-step references, on edges, around each power of
 * ten and on seeded random values, and must give identical results.
 */
using System.Globalization;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Numbers;

[DecimalCommaCulture]
public sealed class BigNumberTests
{
    /// <summary>
    /// Reading the two parts instead of comparing values lets this tell 0.05E5 from 5E3.
    /// </summary>
    private static void AssertParts(double mantissa, int exponent, BigNumber n)
    {
        Assert.Equal(mantissa, n.a);
        Assert.Equal(exponent, n.e);
    }

    /// <summary>
    /// The tolerance covers the mantissa alone. A result of 9.999…E4 where 1E5 is expected fails on
    /// its exponent, however small the rounding error.
    /// </summary>
    private static void AssertClose(double mantissa, int exponent, BigNumber n, double tolerance = 1e-12)
    {
        Assert.Equal(exponent, n.e);
        Assert.Equal(mantissa, n.a, tolerance);
    }

    /// <summary>
    /// Guards the class attribute: under a culture with a decimal point, the other tests would not
    /// notice formatting or parsing that follows the current culture.
    /// </summary>
    [Fact]
    public void TheTestCultureWritesADecimalComma() =>
        Assert.Equal("1,5", 1.5.ToString(CultureInfo.CurrentCulture));

    /// <summary>
    /// The rows give a label, the number and its expected parts. A pair is normalised as it comes
    /// in: (25, 3) becomes 2.5E4 and (0.05, 10) becomes 5E8. A zero mantissa drops its exponent, 7
    /// here, and a mantissa of exactly 10 is already out of range and becomes 1E1.
    /// </summary>
    public static TheoryData<string, BigNumber, double, int> Constructions => new()
    {
        { "int 0", new BigNumber(0), 0, 0 },
        { "int 250", new BigNumber(250), 2.5, 2 },
        { "implicit int", (BigNumber)(-4000), -4, 3 },
        { "long", new BigNumber(25_000_000_000L), 2.5, 10 },
        { "implicit long", (BigNumber)long.MaxValue, 9.223372036854776, 18 },
        { "float", new BigNumber(0.25f), 2.5, -1 },
        { "double -0.5", new BigNumber(-0.5), -5, -1 },
        { "implicit double", (BigNumber)12.5, 1.25, 1 },
        { "pair", new BigNumber(25, 3), 2.5, 4 },
        { "pair with zero mantissa", new BigNumber(0, 7), 0, 0 },
        { "pair with small mantissa", new BigNumber(0.05, 10), 5, 8 },
        { "copy", new BigNumber(new BigNumber(7, 9)), 7, 9 },
        { "text", new BigNumber("2.5E+04"), 2.5, 4 },
        { "implicit text", (BigNumber)"1e5", 1, 5 },
        { "zero", BigNumber.zero, 0, 0 },
        { "mantissa exactly 10", new BigNumber(10, 0), 1, 1 },
        { "mantissa exactly 1", new BigNumber(1, -4), 1, -4 },
        { "negative in range", new BigNumber(-9.5, 2), -9.5, 2 },
        { "largest double", new BigNumber(double.MaxValue), 1.7976931348623157, 308 },
    };

    [Theory]
    [MemberData(nameof(Constructions))]
    public void ConstructionNormalises(string label, BigNumber n, double mantissa, int exponent)
    {
        // The label only names the case in the test report; this line puts the parameter to use.
        Assert.NotNull(label);
        AssertParts(mantissa, exponent, n);
    }

    [Fact]
    public void ZeroEqualsTheIntZero() => Assert.True(BigNumber.zero == new BigNumber(0));

    /// <summary>
    /// The last four values are subnormal doubles. The smallest, 4.94e-324, has the power of ten
    /// 10^−324, which is zero as a double, so a plain division by it would give infinity.
    /// </summary>
    [Theory]
    [InlineData(0.000123)]
    [InlineData(99999.0)]
    [InlineData(-7e-5)]
    [InlineData(9.999999999999998)]
    [InlineData(1e300)]
    [InlineData(-3.3e-200)]
    [InlineData(2e-308)]
    [InlineData(1e-320)]
    [InlineData(4.9406564584124654e-324)]
    [InlineData(-1e-323)]
    public void NormalisedMantissaIsBetweenOneAndTenAndKeepsTheValue(double value)
    {
        var n = new BigNumber(value);
        Assert.InRange(Math.Abs(n.a), 1, 9.999999999999999);
        // The value is rebuilt by parsing text such as 5e-324, because multiplying by 10^−324 as a
        // double would give zero.
        double back = double.Parse(string.Create(CultureInfo.InvariantCulture, $"{n.a:R}e{n.e}"), CultureInfo.InvariantCulture);
        // The tolerance is relative. For the three smallest values the product itself rounds to
        // zero, so they must come back exactly.
        Assert.Equal(value, back, Math.Abs(value) * 1e-15);
    }

    [Fact]
    public void NotANumberPassesThroughUnchangedAndUnreported()
    {
        var n = new BigNumber(double.NaN, 7);
        Assert.True(double.IsNaN(n.a));
        Assert.Equal(7, n.e);
        // 0 / 0 is NaN and not an infinity, so it does not raise the error that 1 / 0 does.
        Assert.True(double.IsNaN((BigNumber.zero / BigNumber.zero).a));
    }

    // ---- Addition and subtraction -------------------------------------------------------------------

    [Theory]
    [InlineData(5, 10, '+', 5, 10, 1, 11)]
    [InlineData(1, 5, '-', 1, 5, 0, 0)]
    [InlineData(1.5, 3, '-', 2, 3, -5, 2)]
    [InlineData(2, 3, '+', 5, 2, 2.5, 3)]
    [InlineData(5, 2, '+', 2, 3, 2.5, 3)]
    [InlineData(-5, 10, '+', 5, 10, 0, 0)]
    [InlineData(0, 0, '+', 3, -2, 3, -2)]
    [InlineData(0, 0, '-', 3, 4, -3, 4)]
    [InlineData(9, 0, '+', 1, 0, 1, 1)]
    [InlineData(1, 1, '-', 1, 0, 9, 0)]
    public void AddAndSubtract(double a1, int e1, char op, double a2, int e2, double mantissa, int exponent)
    {
        var x = new BigNumber(a1, e1);
        var y = new BigNumber(a2, e2);
        // 5E10 + 5E10 gives 10E10, renormalised to 1E11, and 1.5E3 − 2E3 gives −0.5E3, stored as
        // −5E2. Equal operands cancel to zero with exponent 0.
        AssertClose(mantissa, exponent, op == '+' ? x + y : x - y);
    }

    /// <summary>
    /// The exponents here lie 310, 309, 309 and 2000 apart. From 309 on, the power of ten needed to
    /// line the operands up is infinite as a double.
    /// </summary>
    [Theory]
    [InlineData(400, 90)]
    [InlineData(400, 91)]
    [InlineData(0, -309)]
    [InlineData(1000, -1000)]
    public void AnOperandAtLeast309PowersOfTenSmallerContributesExactlyNothing(int big, int small)
    {
        var large = new BigNumber(1, big);
        var tiny = new BigNumber(9.99, small);
        Assert.True(large + tiny == large);
        Assert.True(tiny + large == large);
        Assert.True(large - tiny == large);
        // The small operand vanishes on the left side too, which leaves the large one negated.
        AssertParts(-1, big, tiny - large);
    }

    [Fact]
    public void AnOperand308PowersOfTenSmallerStillCounts()
    {
        // 10^308 is the last finite entry of the table: the smaller operand is divided, not dropped.
        var tiny = new BigNumber(1, -308);
        // Zero has exponent 0, so 1E−308 lies 308 powers below it and still counts, while 1E−309
        // drops out and does not compare as greater than zero.
        Assert.True(tiny > BigNumber.zero);
        AssertParts(1, -308, BigNumber.zero + tiny);
        Assert.False(new BigNumber(1, -309) > BigNumber.zero);
    }

    [Fact]
    public void IncrementAndDecrementAddAndSubtractOne()
    {
        // 9.5 + 1 = 10.5 carries into the exponent as 1.05E1, and the two decrements bring it back
        // below ten, to 8.5E0.
        var x = new BigNumber(9.5);
        x++;
        AssertParts(1.05, 1, x);
        x--;
        x--;
        AssertParts(8.5, 0, x);
    }

    [Fact]
    public void NegationFlipsTheSignWithoutNormalising()
    {
        var x = new BigNumber(5, 10);
        // The constructor would normalise, so adjustExponent is used to get an unnormalised
        // number: 5E10 rewritten as 0.05E12. The minus must then change the sign and nothing else.
        x.adjustExponent(new BigNumber(1, 12));
        AssertParts(-0.05, 12, -x);
    }

    // ---- Multiplication and division ----------------------------------------------------------------

    [Theory]
    [InlineData(2, 300, '*', 6, 300, 1.2, 601)]
    [InlineData(3, -5, '*', 4, 7, 1.2, 3)]
    [InlineData(-2, 3, '*', 5, 1, -1, 5)]
    [InlineData(0, 0, '*', 5, 100, 0, 0)]
    [InlineData(5, 3, '/', 2, 1, 2.5, 2)]
    [InlineData(1, 0, '/', 4, 0, 2.5, -1)]
    [InlineData(1, 300, '/', 1, -300, 1, 600)]
    [InlineData(0, 0, '/', 7, 5, 0, 0)]
    public void MultiplyAndDivide(double a1, int e1, char op, double a2, int e2, double mantissa, int exponent)
    {
        var x = new BigNumber(a1, e1);
        var y = new BigNumber(a2, e2);
        // Exponents are added or subtracted apart from the mantissas, so 2E300 × 6E300 = 12E600
        // becomes 1.2E601, far beyond a double, and 1 / 4 = 0.25 becomes 2.5E−1.
        AssertClose(mantissa, exponent, op == '*' ? x * y : x / y);
    }

    // ---- Comparison -----------------------------------------------------------------------------------

    [Theory]
    [InlineData(-5, 10, 3, 2, -1)]
    [InlineData(3, 2, -5, 10, 1)]
    [InlineData(5, -3, 0, 0, 1)]
    [InlineData(0, 0, -1, -5, 1)]
    [InlineData(-1, -5, 0, 0, -1)]
    [InlineData(1, 5, 1, 5, 0)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(-2, 5, -3, 5, 1)]
    [InlineData(-3, 5, -2, 5, -1)]
    [InlineData(1, 400, 1, 90, 1)]
    [InlineData(9.99, 90, 1, 400, -1)]
    [InlineData(1, 6, 9.99, 5, 1)]
    public void ComparisonsOrderAcrossSignsAndZero(double a1, int e1, double a2, int e2, int order)
    {
        var x = new BigNumber(a1, e1);
        var y = new BigNumber(a2, e2);
        // All six operators are held to one expected order, so they cannot contradict each other.
        // The exponent decides only between numbers of the same sign: −5E10 is below 3E2, and 1E6
        // is above 9.99E5 despite its smaller mantissa.
        Assert.Equal(order > 0, x > y);
        Assert.Equal(order < 0, x < y);
        Assert.Equal(order >= 0, x >= y);
        Assert.Equal(order <= 0, x <= y);
        Assert.Equal(order == 0, x == y);
        Assert.Equal(order != 0, x != y);
    }

    [Fact]
    public void EqualityToleratesNoRoundingDifference()
    {
        Assert.True(new BigNumber(1.0, 5) == new BigNumber(1.0, 5));
        // The next double above 1 is the smallest difference a mantissa can show, and it already
        // makes the numbers unequal.
        var nearly = new BigNumber(Math.BitIncrement(1.0), 5);
        Assert.False(nearly == new BigNumber(1.0, 5));
        Assert.True(nearly != new BigNumber(1.0, 5));
        Assert.False(nearly.Equals(new BigNumber(1.0, 5)));
    }

    [Fact]
    public void EqualsTakesOnlyBigNumbersAndMatchesTheHash()
    {
        var x = new BigNumber(1.5, 20);
        // 15E19 is normalised to 1.5E20 on construction, so both the comparison and the hash see
        // the same parts.
        Assert.True(x.Equals((object)new BigNumber(15, 19)));
        Assert.False(x.Equals((object)1.5e20));
        Assert.False(x.Equals((object?)null));
        Assert.Equal(new BigNumber(15, 19).GetHashCode(), x.GetHashCode());
        // Negating zero gives a mantissa of −0.0, whose bits differ from 0.0. The two are equal,
        // so they must share a hash, or lookups in a dictionary would miss.
        var negativeZero = -BigNumber.zero;
        Assert.True(negativeZero.Equals(BigNumber.zero));
        Assert.Equal(BigNumber.zero.GetHashCode(), negativeZero.GetHashCode());
    }

    // ---- Powers, roots and logarithms -----------------------------------------------------------------

    [Theory]
    [InlineData(2, 0, 10, 1.024, 3, 0)]
    [InlineData(2, 0, 1000, 1.0715086071862673, 301, 1e-12)]
    [InlineData(9, 0, 300, 1.8739277038847939, 286, 1e-11)]
    [InlineData(9, 0, 400, 4.9774141229384922, 381, 1e-11)]
    [InlineData(1, 5, 700, 1, 3500, 0)]
    [InlineData(5, 2, 3, 1.25, 8, 1e-15)]
    [InlineData(-2, 0, 3, -8, 0, 0)]
    [InlineData(2, 0, -2, 2.5, -1, 1e-15)]
    [InlineData(4, 3, 1, 4, 3, 0)]
    [InlineData(7, 12, 0, 1, 0, 0)]
    [InlineData(0, 0, 0, 1, 0, 0)]
    [InlineData(0, 0, 5, 0, 0, 0)]
    public void PowTakesChunksOf300(double a, int e, int power, double mantissa, int exponent, double tolerance) =>
        AssertClose(mantissa, exponent, new BigNumber(a, e).Pow(power), tolerance);

    /// <summary>
    /// Degree 1 is given no tolerance and must return the number itself. In the other rows the
    /// exponent is still exact, so the root of 1E12 may not stop a hair below 10^6, where it would
    /// be stored as 9.999…E5.
    /// </summary>
    [Theory]
    [InlineData(2.7, 1, 3, 3, 0, 1e-6)]
    [InlineData(1, 12, 2, 1, 6, 1e-6)]
    [InlineData(1, 300, 3, 1, 100, 1e-6)]
    [InlineData(5, 4, 1, 5, 4, 0)]
    [InlineData(-8, 0, 3, -2, 0, 1e-6)]
    [InlineData(2, 0, 2, 1.4142135623730951, 0, 1e-6)]
    public void NthRootConvergesWithinTheTolerance(double a, int e, int n, double mantissa, int exponent, double tolerance) =>
        AssertClose(mantissa, exponent, new BigNumber(a, e).NthRoot(n), tolerance);

    [Fact]
    public void NthRootOfZeroStopsNearZero()
    {
        // Only the range from 0 up to 10^−6 is promised here, so a caller should not expect an
        // exact zero.
        var root = BigNumber.zero.NthRoot(2);
        Assert.True(root < new BigNumber(1, -6));
        Assert.True(root >= BigNumber.zero);
    }

    /// <summary>
    /// Refused are even degrees of negative numbers, and a negative degree even for a positive
    /// number. Degree 0 is different: it ends in the infinity error tested further down.
    /// </summary>
    [Theory]
    [InlineData(-4, 0, 2)]
    [InlineData(-1, 3, 4)]
    [InlineData(4, 0, -1)]
    public void NthRootWithoutARealRootIsRefused(double a, int e, int n) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new BigNumber(a, e).NthRoot(n));

    /// <summary>
    /// Assert.Throws accepts no derived type, so this must be a plain ArgumentException and not the
    /// ArgumentOutOfRangeException of the test above.
    /// </summary>
    [Fact]
    public void NthRootOfNotANumberIsRefused() =>
        Assert.Throws<ArgumentException>(() => new BigNumber(double.NaN).NthRoot(3));

    /// <summary>
    /// The result is the exponent plus the logarithm of the mantissa: 5E3 gives 3 + 0.69897, and
    /// 5E−3 gives −3 + 0.69897 = −2.30103.
    /// </summary>
    [Theory]
    [InlineData(1, 6, 6)]
    [InlineData(1, 0, 0)]
    [InlineData(2.5, 0, 0.3979400086720376)]
    [InlineData(5, 3, 3.6989700043360187)]
    [InlineData(1, 20, 20)]
    [InlineData(3, 18, 18.477121254719663)]
    [InlineData(1, 2000, 2000)]
    [InlineData(5, -3, -2.3010299956639813)]
    public void Log10AddsTheExponent(double a, int e, double expected) =>
        Assert.Equal(expected, new BigNumber(a, e).Log10(), 1e-12);

    [Fact]
    public void Log2DividesByTheLogOfTwo()
    {
        // The rounded figure, 6 / 0.30103 = 19.93, does not use the constant and so would expose a
        // wrong one, which the closer check below would share.
        Assert.Equal(19.93, new BigNumber(1, 6).Log2(), 0.005);
        Assert.Equal(6 / BigNumber.LOG_BASE_10_OF_2, new BigNumber(1, 6).Log2(), 1e-12);
    }

    /// <summary>
    /// The result is e + a / 10, not a true logarithm: 5E3 gives 3.5, 1 gives 0.1 and 9.99 gives
    /// 0.999, after which 10 jumps to 1.1. A negative mantissa is subtracted, so −5E3 gives 3 − 0.5
    /// = 2.5.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 3.5)]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 0.1)]
    [InlineData(-5, 3, 2.5)]
    [InlineData(2, -2, -1.8)]
    public void LinearLog10IsTheExponentPlusATenthOfTheMantissa(double a, int e, double expected) =>
        Assert.Equal(expected, new BigNumber(a, e).LinearLog10(), 1e-12);

    // ---- Conversions ----------------------------------------------------------------------------------

    [Theory]
    [InlineData(1.5, 3, 1500)]
    [InlineData(2.5, -1, 0)]
    [InlineData(-2.7, 0, -2)]
    [InlineData(2.147483647, 9, int.MaxValue)]
    [InlineData(1, 10, int.MaxValue)]
    [InlineData(-1, 10, int.MinValue)]
    [InlineData(1, 400, int.MaxValue)]
    public void IntValueTruncatesAndSaturates(double a, int e, int expected) =>
        Assert.Equal(expected, new BigNumber(a, e).IntValue());

    /// <summary>
    /// Past the range of a double the result is an infinity with the mantissa's sign, and no error
    /// is raised.
    /// </summary>
    [Theory]
    [InlineData(1.5, 3, 1500)]
    [InlineData(2.5, -1, 0.25)]
    [InlineData(1, 400, double.PositiveInfinity)]
    [InlineData(-1, 400, double.NegativeInfinity)]
    public void DoubleValueIsMantissaTimesPowerOfTen(double a, int e, double expected) =>
        Assert.Equal(expected, new BigNumber(a, e).DoubleValue());

    /// <summary>
    /// The number starts as 1E5 and its exponent is added to that of the new value: 250 = 2.5E2
    /// becomes 2.5E7. Zero clears the exponent. An infinity is replaced by the largest double of
    /// its sign, 1.797…E308, which gives 308 + 5 = 313 and no infinity error.
    /// </summary>
    [Theory]
    [InlineData(250, 2.5, 7)]
    [InlineData(0, 0, 0)]
    [InlineData(double.PositiveInfinity, 1.7976931348623157, 313)]
    [InlineData(double.NegativeInfinity, -1.7976931348623157, 313)]
    public void SetValuesFromDoubleKeepsTheExponent(double value, double mantissa, int exponent)
    {
        var n = new BigNumber(1, 5);
        n.SetValuesFromDouble(value);
        AssertParts(mantissa, exponent, n);
    }

    /// <summary>
    /// A fraction of 2 ends at 100 and −1 at 0. The fraction 0.25 is exact in binary, so the strict
    /// == can be used.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 25)]
    [InlineData(2f, 100)]
    [InlineData(-1f, 0)]
    [InlineData(0f, 0)]
    public void LerpClampsItsFraction(float t, double expected) =>
        Assert.True(BigNumber.Lerp(new BigNumber(0), new BigNumber(100), t) == new BigNumber(expected));

    [Fact]
    public void AbsIsNormalised() => AssertParts(2.5, 3, new BigNumber(-2500).Abs());

    [Fact]
    public void AdjustExponentCarriesTheOtherExponentWithoutNormalising()
    {
        var n = new BigNumber(5, 3);
        // Only the exponent of the argument matters: 5E3 carried to exponent 5 is 0.05E5. The
        // second call already finds exponent 5 and changes nothing, whatever the argument's
        // mantissa.
        n.adjustExponent(new BigNumber(1, 5));
        AssertParts(0.05, 5, n);
        n.adjustExponent(new BigNumber(7, 5));
        AssertParts(0.05, 5, n);
    }

    // ---- The infinity error --------------------------------------------------------------------------

    public static TheoryData<string, Func<BigNumber>> InfiniteMantissas => new()
    {
        { "division by zero", () => new BigNumber(1, 0) / new BigNumber(0, 0) },
        { "positive infinity", () => new BigNumber(double.PositiveInfinity) },
        { "negative infinity", () => new BigNumber(double.NegativeInfinity, 3) },
        { "text beyond the double range", () => new BigNumber("1e400") },
        { "root of degree 0", () => new BigNumber(8).NthRoot(0) },
    };

    [Theory]
    [MemberData(nameof(InfiniteMantissas))]
    public void AnInfiniteMantissaIsReportedOnceAndRaised(string label, Func<BigNumber> make)
    {
        Assert.NotNull(label);
        // The reporter remembers what it has reported. Without this reset, a failure already
        // reported by another test could stay out of the log, and the count below would be 0.
        ErrorReporter.ForgetReports();
        using var log = new LogCapture();
        // The same failure at the same place, twice: one report.
        Action attempt = () => make();
        // The exception must come both times; only the log entry is limited to one.
        for (int i = 0; i < 2; i++)
        {
            var error = Assert.Throws<ArithmeticException>(attempt);
            Assert.Equal("Coefficient can't be infinity!", error.Message);
        }
        Assert.Equal(1, log.CountContaining("Coefficient can't be infinity!"));
    }

    // ---- The tables and the search for the power of ten ----------------------------------------------

    [Fact]
    public void PowerOf10HoldsTheNearestDoublesAndEndsInInfinity()
    {
        // Entries 0 to 308 are the finite powers and entry 309 is infinity, which is where the
        // limit of 309 powers in addition shows up.
        Assert.Equal(310, BigNumber.PowerOf10.Length);
        Assert.Equal(1, BigNumber.PowerOf10[0]);
        Assert.Equal(10, BigNumber.PowerOf10[1]);
        Assert.Equal(1e22, BigNumber.PowerOf10[22]);
        Assert.Equal(1e308, BigNumber.PowerOf10[308]);
        Assert.Equal(double.PositiveInfinity, BigNumber.PowerOf10[309]);
        // Strictly rising entries are what lets a power of ten be found by comparing a value with
        // them.
        for (int i = 1; i <= 308; i++) Assert.True(BigNumber.PowerOf10[i] > BigNumber.PowerOf10[i - 1]);
    }

    /// <summary>
    /// Powers outside the table do not throw: they run out to infinity above and down to 0 below.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(308, 1e308)]
    [InlineData(309, double.PositiveInfinity)]
    [InlineData(400, double.PositiveInfinity)]
    [InlineData(-3, 0.001)]
    [InlineData(-400, 0)]
    public void GetPowerOf10(int power, double expected) => Assert.Equal(expected, BigNumber.GetPowerOf10(power));

    [Fact]
    public void NegativeAndLargePowersOfTenAreThoseOfThePowerFunction()
    {
        // The expected values come from the same platform function, so the match has to be exact,
        // including the zeros at the low end.
        for (int power = -400; power < 0; power++) Assert.Equal(Math.Pow(10, power), BigNumber.GetPowerOf10(power));
        for (int power = 309; power <= 400; power++) Assert.Equal(Math.Pow(10, power), BigNumber.GetPowerOf10(power));
        Assert.Equal(double.PositiveInfinity, BigNumber.GetPowerOf10(int.MaxValue));
        Assert.Equal(0, BigNumber.GetPowerOf10(int.MinValue));
    }

    /// <summary>
    /// Normalising step by step: k = ⌊log10 |m|⌋ from the upward scan over the table (the floating logarithm
    /// at 1 and below), m_e += k, m ÷= 10^k (the table for 0..308, else the power function).
    /// </summary>
    private static (double Mantissa, int Exponent) NormaliseByTheSteps(double m, int e)
    {
        // Zero has a single form, so its exponent is dropped whatever it was.
        if (m == 0) return (m, 0);
        // NaN fails both range comparisons and needs its own test to pass through with its
        // exponent kept.
        if ((m >= 1 && m < 10) || double.IsNaN(m)) return (m, e);
        // The scan works on the magnitude while the sign stays in m. For 250, k is 2 and m becomes
        // 2.5; for 0.05, k is −2 and m becomes 0.05 / 0.01 = 5.
        int k = (int)Math.Floor(BigNumber.GetLogOf10ByScan(Math.Abs(m)));
        e += k;
        m /= k >= 0 && k <= 308 ? BigNumber.PowerOf10[k] : Math.Pow(10, k);
        return m == 0 ? (m, 0) : (m, e);
    }

    private static void AssertNormalisedByTheSteps(double m, int e)
    {
        var expected = NormaliseByTheSteps(m, e);
        var n = new BigNumber(m, e);
        // Equals treats NaN as equal to NaN; with != the NaN case would be reported as a mismatch.
        if (!n.a.Equals(expected.Mantissa) || n.e != expected.Exponent)
        {
            Assert.Fail(string.Create(CultureInfo.InvariantCulture,
                $"({m:R}, {e}): ({n.a:R}, {n.e}) where the steps give ({expected.Mantissa:R}, {expected.Exponent})"));
        }
    }

    /// <summary>
    /// Each edge comes with the doubles right below and above it, in both signs, because an error
    /// in choosing k shows there first.
    /// </summary>
    public static TheoryData<double> NormaliseEdges()
    {
        var data = new TheoryData<double>();
        foreach (double edge in new[] { 0.1, 1, 10, 100, 1000, 0.01, 1e-5, 1e-307, 1e-308, 1e308, double.MaxValue })
        {
            foreach (double v in new[] { Math.BitDecrement(edge), edge, Math.BitIncrement(edge) })
            {
                // This drops the infinity above double.MaxValue and the values under 1e-308, where
                // the steps would divide by ever coarser subnormals.
                // NormalisedMantissaIsBetweenOneAndTenAndKeepsTheValue covers such small values.
                if (double.IsFinite(v) && v >= 1e-308)
                {
                    data.Add(v);
                    data.Add(-v);
                }
            }
        }
        data.Add(0.0);
        data.Add(-0.0);
        data.Add(double.NaN);
        return data;
    }

    [Theory]
    [MemberData(nameof(NormaliseEdges))]
    public void NormaliseGivesWhatItsStepsGiveAtTheEdges(double m)
    {
        // Three starting exponents, zero, negative and positive, show that k is added to the given
        // exponent and does not replace it.
        AssertNormalisedByTheSteps(m, 0);
        AssertNormalisedByTheSteps(m, -17);
        AssertNormalisedByTheSteps(m, 250);
    }

    [Fact]
    public void NormaliseGivesWhatItsStepsGiveAroundEveryPowerOfTen()
    {
        // Starting at −307 keeps even the values a hair below the first power above 10^−308.
        for (int power = -307; power <= 308; power++)
        {
            double p = Math.Pow(10, power);
            // Two doubles and two small relative steps to either side of the power, where a
            // logarithm rounded the wrong way would pick the neighbouring k.
            foreach (double v in new[] { p, Math.BitDecrement(p), Math.BitIncrement(p), Math.BitDecrement(Math.BitDecrement(p)),
                         Math.BitIncrement(Math.BitIncrement(p)), p * (1 + 1e-12), p * (1 - 1e-12), p * (1 + 2e-12), p * (1 - 2e-12) })
            {
                if (double.IsFinite(v)) AssertNormalisedByTheSteps(v, 3);
            }
        }
    }

    [Fact]
    public void NormaliseGivesWhatItsStepsGiveOnAMillionRandomMantissas()
    {
        // A fixed seed repeats the same values each run, so a failure can be reproduced. Adding or
        // reordering calls to random changes every value after it.
        var random = new Random(77);
        for (int i = 0; i < 1_000_000; i++)
        {
            double sign = random.Next(2) == 0 ? -1 : 1;
            // A third each: about what arithmetic leaves (0.01 to 1000), anything from 10^-308 to 10^308, and
            // any bit pattern there.
            double m = (i % 3) switch
            {
                0 => Math.Pow(10, (random.NextDouble() * 5) - 2),
                1 => Math.Pow(10, (random.NextDouble() * 616) - 308),
                _ => BitConverter.Int64BitsToDouble(random.NextInt64(
                    BitConverter.DoubleToInt64Bits(1e-308), BitConverter.DoubleToInt64Bits(1e308))),
            };
            // The upper bound of Next is exclusive, so exponents run from −1000 to 999.
            AssertNormalisedByTheSteps(sign * m, random.Next(-1000, 1000));
        }
    }

    [Fact]
    public void FormatTablesHoldUpToFiveDecimals()
    {
        // The index is the number of decimals allowed. The # places drop trailing zeros, so 2.50
        // prints as 2.5 with two decimals.
        Assert.Equal(["0.", "0.#", "0.##", "0.###", "0.####", "0.#####"], BigNumber.m_decimalPlacesLookupSmall);
        // No 0 follows E+, so .NET copies these two characters as plain text instead of switching
        // to scientific notation; the exponent's digits are not part of the format.
        Assert.Equal(["#0.E+", "#0.#E+", "#0.##E+", "#0.###E+", "#0.####E+", "#0.#####E+"], BigNumber.m_decimalPlacesLookupLarge);
    }

    /// <summary>
    /// No expected results are listed, since the scan supplies them. Zeros, negatives, values below
    /// 1, NaN and infinities are included, so the search must copy the scan's answer outside the
    /// table's range as well.
    /// </summary>
    public static TheoryData<double> SearchEdges()
    {
        var data = new TheoryData<double>
        {
            1e308, 1, Math.BitDecrement(1), Math.BitIncrement(1), 0.5, 0, -0.0, -3, 1e-300, double.Epsilon,
            double.MaxValue, double.PositiveInfinity, double.NegativeInfinity, double.NaN, 9.999999999999998, 10,
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(SearchEdges))]
    public void LogSearchMatchesTheScanAtTheEdges(double value) =>
        Assert.Equal(BigNumber.GetLogOf10ByScan(value), BigNumber.GetLogOf10(value));

    [Fact]
    public void LogSearchMatchesTheScanOnEveryTableEntryAndItsNeighbours()
    {
        // The last entry is infinity, whose lower neighbour is the largest finite double, so the
        // top end is covered too.
        foreach (double p in BigNumber.PowerOf10)
        {
            foreach (double v in new[] { Math.BitDecrement(p), p, Math.BitIncrement(p) })
                Assert.Equal(BigNumber.GetLogOf10ByScan(v), BigNumber.GetLogOf10(v));
        }
    }

    [Fact]
    public void LogSearchMatchesTheScanOnAMillionRandomValues()
    {
        var random = new Random(20240611);
        // The even values reach past the top on purpose of the range: an exponent above about
        // 308.25 gives infinity. For the odd ones, the bit patterns of positive doubles rise with
        // their values, so any integer between two patterns is a double between them; the + 1 lets
        // 1e308 itself be drawn.
        for (int i = 0; i < 1_000_000; i++)
        {
            // Half spread evenly over the decades, half any bit pattern of a double from 1 to 10^308.
            double v = i % 2 == 0
                ? Math.Pow(10, random.NextDouble() * 308.5)
                : BitConverter.Int64BitsToDouble(random.NextInt64(
                    BitConverter.DoubleToInt64Bits(1.0), BitConverter.DoubleToInt64Bits(1e308) + 1));
            double scan = BigNumber.GetLogOf10ByScan(v);
            double search = BigNumber.GetLogOf10(v);
            // The message is built only on a mismatch, which spares a million string allocations,
            // and Equals demands the same result with no tolerance.
            if (!scan.Equals(search))
                Assert.Fail(string.Create(CultureInfo.InvariantCulture, $"value {v:R}: scan {scan}, search {search}"));
        }
    }
}
