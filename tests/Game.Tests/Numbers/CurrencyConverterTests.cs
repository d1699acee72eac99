/*
 * Pins how CurrencyConverter turns BigNumber and double amounts into display text, in two formats.
 * Without a settings object the normal format applies: plain digits below 1000, then three
 * decimals with a suffix for each power of 1000, and the E form for BigNumbers past the last
 * suffix. With the stored setting at 1 and a SettingsControl present, the scientific format
 * applies. CurrencyToString also leaves its result in the static ConvertedNumber, which the
 * normal-format tests read straight after the call.
 */
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Numbers;

/// <summary>The normal format, with no settings object (and so no engine) at all.</summary>
[DecimalCommaCulture]
public sealed class CurrencyConverterTests
{
    /// <summary>
    /// The suffix index is the exponent divided by 3, less 1. Exponent 80 gives 26 - 1 = 25, which
    /// is the ninth two-letter suffix, ai, and the 2 left over moves the point: 2.5 becomes
    /// 250.000. The suffix is not reconsidered after rounding, so 9.999999 with exponent 5 stays
    /// 1000.000 K.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0")]
    [InlineData(9.996, 2, "1000")]
    [InlineData(1.234, 1, "12")]
    [InlineData(-5, 2, "-500")]
    [InlineData(1.5, -3, "0")]
    [InlineData(1, 3, "1.000 K")]
    [InlineData(1.5, 4, "15.000 K")]
    [InlineData(1.5, 5, "150.000 K")]
    [InlineData(9.999999, 5, "1000.000 K")]
    [InlineData(1.2345678, 7, "12.346 Mil")]
    [InlineData(-1.5, 7, "-15.000 Mil")]
    [InlineData(1, 9, "1.000 Bil")]
    [InlineData(1, 12, "1.000 Tril")]
    [InlineData(1, 15, "1.000 Qa")]
    [InlineData(1, 18, "1.000 Qi")]
    [InlineData(1, 21, "1.000 Sx")]
    [InlineData(1, 24, "1.000 Sp")]
    [InlineData(1, 27, "1.000 Oct")]
    [InlineData(1, 30, "1.000 No")]
    [InlineData(1, 33, "1.000 Dc")]
    [InlineData(1, 36, "1.000 Udc")]
    [InlineData(1, 39, "1.000 Ddc")]
    [InlineData(1, 42, "1.000 Tdc")]
    [InlineData(1, 45, "1.000 Qadc")]
    [InlineData(1, 48, "1.000 Qidc")]
    [InlineData(1.5, 51, "1.500 Sxdc")]
    [InlineData(9.99, 53, "999.000 Sxdc")]
    [InlineData(1, 54, "1.000 aa")]
    [InlineData(1, 57, "1.000 ab")]
    [InlineData(2.5, 80, "250.000 ai")]
    [InlineData(1, 129, "1.000 az")]
    [InlineData(1, 132, "1.000 ba")]
    [InlineData(1, 300, "1.000 de")]
    [InlineData(1, 2076, "1.000 zy")]
    [InlineData(1, 2079, "1.000 zz")]
    [InlineData(9.99, 2081, "999.000 zz")]
    [InlineData(1, 2082, "1E+2082")]
    [InlineData(1.23456, 5000, "1.235E+5000")]
    public void BigNumberInTheNormalFormat(double a, int e, string expected)
    {
        Assert.Equal(expected, CurrencyConverter.CurrencyToString(new BigNumber(a, e), false));
        // For a BigNumber the flag changes nothing: amounts below 1000 have no decimals either
        // way, and suffixed ones keep three.
        Assert.Equal(expected, CurrencyConverter.CurrencyToString(new BigNumber(a, e), true));
        Assert.Equal(expected, CurrencyConverter.ConvertedNumber);
    }

    /// <summary>
    /// For doubles the flag only drops the single decimal of unsuffixed amounts; 1234567 keeps
    /// three decimals with it set. Negative doubles get no suffix, so -5000.5 stays in plain
    /// digits, whereas a negative BigNumber does get one.
    /// </summary>
    [Theory]
    [InlineData(12.34, false, "12.3")]
    [InlineData(12.34, true, "12")]
    [InlineData(0.04, false, "0")]
    [InlineData(-0.04, false, "0")]
    [InlineData(999.96, false, "1000")]
    [InlineData(-5000.5, false, "-5000.5")]
    [InlineData(-5000.5, true, "-5001")]
    [InlineData(1000, false, "1.000 K")]
    [InlineData(999999.9, false, "1000.000 K")]
    [InlineData(1234567, true, "1.235 Mil")]
    [InlineData(9.99e47, false, "999.000 Qadc")]
    [InlineData(1e48, false, "1.000 Qidc")]
    [InlineData(1.5e51, false, "1.500 Sxdc")]
    [InlineData(2.5e80, false, "250.000 ai")]
    [InlineData(double.MaxValue, false, "179.769 dg")]
    [InlineData(double.NaN, false, "NaN")]
    public void DoubleInTheNormalFormat(double x, bool noDecimals, string expected)
    {
        Assert.Equal(expected, CurrencyConverter.CurrencyToString(x, noDecimals));
        Assert.Equal(expected, CurrencyConverter.ConvertedNumber);
    }

    /// <summary>
    /// The double overload must agree with the BigNumber one from 1e48 on, the value of
    /// MAX_DOUBLE_DEGREE_NUMBER, so the text does not change style where one path takes over from
    /// the other.
    /// </summary>
    [Theory]
    [InlineData(1e48)]
    [InlineData(3.3e100)]
    [InlineData(7.77e200)]
    public void DoublesFrom10To48OnAreShownAsBigNumbers(double x) =>
        Assert.Equal(CurrencyConverter.CurrencyToString(new BigNumber(x), false), CurrencyConverter.CurrencyToString(x, false));

    /// <summary>
    /// Infinity raises an error, unlike NaN, which comes back as the text NaN. Assert.Throws wants
    /// exactly ArithmeticException, so a derived type such as OverflowException would fail here.
    /// </summary>
    [Fact]
    public void DoubleInfinityRaisesTheInfinityError() =>
        Assert.Throws<ArithmeticException>(() => CurrencyConverter.CurrencyToString(double.PositiveInfinity, false));

    [Fact]
    public void TwoLetterSuffixesRunFromAaToZzInOrder()
    {
        Assert.Equal(17, CurrencyConverter.m_degreeCount);
        Assert.Equal(1e48, CurrencyConverter.MAX_DOUBLE_DEGREE_NUMBER);
        // The 17 named suffixes, K to Sxdc, take indexes 0 to 16, and the 26 * 26 = 676 letter
        // pairs take 17 to 692.
        var letters = Enumerable.Range(17, 676).Select(CurrencyConverter.GetDegree).ToList();
        Assert.Equal("aa", letters[0]);
        Assert.Equal("zz", letters[^1]);
        Assert.All(letters, s => Assert.Matches("^[a-z]{2}$", s));
        // Strict ordinal order rules out duplicates. With 676 entries of two lower-case letters
        // each, it leaves the complete alphabetical run as the only list that passes.
        for (int i = 1; i < letters.Count; i++) Assert.True(string.CompareOrdinal(letters[i - 1], letters[i]) < 0, letters[i]);
    }

    /// <summary>
    /// Index 693 is 17 + 676, the first one after zz.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(693)]
    public void NoSuffixBeyondZz(int index) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => CurrencyConverter.GetDegree(index));
}

/// <summary>The scientific format and its stored setting, with a settings object in a running engine.</summary>
[DecimalCommaCulture]
public sealed class CurrencyConverterScientificTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so each case starts its own engine
    /// and Dispose ends it before the next.
    /// </summary>
    private readonly Harness _engine = new();

    public CurrencyConverterScientificTests()
    {
        // The setting is stored before the component is added, so the value is already there when
        // SettingsControl comes to life.
        _engine.Engine.Settings.SetInt(SettingsControl.SCIENTIFIC_FORMAT_NAME, 1);
        new SceneObject("settings").AddComponent<SettingsControl>();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The E form starts at exponent 4, so 9.999 with exponent 3 is still 9999. Negative amounts
    /// are written with no decimals, which rounds -1.5 with exponent 7 to -2E+07, while the
    /// positive amount keeps 1.5E+07.
    /// </summary>
    [Theory]
    [InlineData(9.999, 3, "9999")]
    [InlineData(9.996, 2, "1000")]
    [InlineData(1.2346, 4, "1.235E+04")]
    [InlineData(1, 3, "1000")]
    [InlineData(1.5, 7, "1.5E+07")]
    [InlineData(1, 2100, "1E+2100")]
    [InlineData(-1.5, 7, "-2E+07")]
    [InlineData(1.234, 1, "12")]
    public void BigNumberInScientificFormat(double a, int e, string expected)
    {
        Assert.Equal(expected, CurrencyConverter.CurrencyToString(new BigNumber(a, e), false));
        Assert.Equal(expected, CurrencyConverter.CurrencyToString(new BigNumber(a, e), true));
    }

    /// <summary>
    /// Doubles are rounded to four significant digits before the form is chosen: 9999.6 becomes
    /// 1E+04, while 9999.4 stays 9999. On the small side 0.00001235 is still plain and a tenth of
    /// it takes the E form. The flag affects plain amounts only, turning 42.5 into 43.
    /// </summary>
    [Theory]
    [InlineData(123456, false, "1.235E+05")]
    [InlineData(123456, true, "1.235E+05")]
    [InlineData(42.5, true, "43")]
    [InlineData(42.5, false, "42.5")]
    [InlineData(12345, true, "1.235E+04")]
    [InlineData(9999.4, true, "9999")]
    [InlineData(0.001235, false, "0.001235")]
    [InlineData(0.00001235, false, "0.00001235")]
    [InlineData(0.000001235, false, "1.235E-06")]
    [InlineData(-123456, false, "-1.235E+05")]
    [InlineData(1e60, false, "1E+60")]
    [InlineData(9999.6, false, "1E+04")]
    [InlineData(0.000099996, false, "0.0001")]
    [InlineData(0, false, "0")]
    [InlineData(double.NaN, false, "NaN")]
    public void DoubleInScientificFormat(double x, bool noDecimals, string expected) =>
        Assert.Equal(expected, CurrencyConverter.CurrencyToString(x, noDecimals));

    [Fact]
    public void TheNormalFormatReturnsWhenTheSettingsObjectIsGone()
    {
        // This first check shows that the scientific format was in force, so the change after the
        // engine is disposed means something.
        Assert.Equal("1.235E+07", CurrencyConverter.CurrencyToString(new BigNumber(12345678), false));
        // The class's own Dispose runs after the test as well, so the harness has to accept being
        // disposed twice.
        _engine.Engine.Dispose();
        Assert.Equal("12.346 Mil", CurrencyConverter.CurrencyToString(new BigNumber(12345678), false));
    }
}
