/*
 * Pins the text forms of BigNumber in both directions: numbers to text by decimal count, format
 * text or plain ToString, and text back to mantissa a and exponent e. The writing cases fix where
 * plain digits give way to the E form and how rounding goes. The reading cases fix how the
 * mantissa is normalised and which exception a bad text raises. The last test joins both halves by
 * reading back what ToString(3) wrote.
 */
using Bacteria.Numbers;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Numbers;

[DecimalCommaCulture]
public sealed class BigNumberTextTests
{
    /// <summary>
    /// Exponents up to 3 are written plainly and from 4 on in the E form, and rounding does not
    /// change that choice: 9.9995 with exponent 3 and no decimals gives 10000, not 1E+04. The
    /// mantissa is not renormalised after rounding either, so 9.9996 with exponent 10 gives 10E+10.
    /// Halves round away from zero, and a negative value that rounds to zero loses its sign.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, "0")]
    [InlineData(0, 0, 0, "0")]
    [InlineData(1.234567, 2, 0, "123")]
    [InlineData(1.234567, 2, 1, "123.5")]
    [InlineData(1.234567, 2, 2, "123.46")]
    [InlineData(1.234567, 2, 3, "123.457")]
    [InlineData(1.234567, 2, 4, "123.4567")]
    [InlineData(1.234567, 2, 5, "123.4567")]
    [InlineData(9.9995, 3, 3, "9999.5")]
    [InlineData(9.9995, 3, 0, "10000")]
    [InlineData(9.999, 3, 3, "9999")]
    [InlineData(1, 4, 3, "1E+04")]
    [InlineData(1.2345678, 7, 0, "1E+07")]
    [InlineData(1.2345678, 7, 3, "1.235E+07")]
    [InlineData(1.2345678, 7, 5, "1.23457E+07")]
    [InlineData(-1.234567, 6, 3, "-1.235E+06")]
    [InlineData(1.5, 123, 3, "1.5E+123")]
    [InlineData(9.9996, 10, 3, "10E+10")]
    [InlineData(1, 2082, 3, "1E+2082")]
    [InlineData(1.2, -4, 3, "0")]
    [InlineData(1.2, -4, 4, "0.0001")]
    [InlineData(1.2, -4, 5, "0.00012")]
    [InlineData(-1.2, -4, 3, "0")]
    [InlineData(-1.5, 0, 1, "-1.5")]
    [InlineData(2.5, 0, 0, "3")]
    [InlineData(-2.5, 0, 0, "-3")]
    public void TextFormWithZeroToFiveDecimals(double a, int e, int decimals, string expected) =>
        Assert.Equal(expected, new BigNumber(a, e).ToString(decimals));

    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    public void TextFormTakesAtMostFiveDecimals(int decimals) =>
        Assert.Throws<IndexOutOfRangeException>(() => new BigNumber(1.5).ToString(decimals));

    /// <summary>
    /// The format text selects a decimal count and is not applied as a .NET pattern: 0.# gives no
    /// decimals, ##0.# gives one, and #0.# gives three, like G4.
    /// </summary>
    [Theory]
    [InlineData("0", 12.34, "12")]
    [InlineData("0.#", 12.34, "12")]
    [InlineData("##0.#", 12.34, "12.3")]
    [InlineData("G4", 12.3456, "12.346")]
    [InlineData("#0.000", 12.3456, "12.346")]
    [InlineData("#0.#", 12.3456, "12.346")]
    [InlineData("0", 12345678, "1E+07")]
    [InlineData("G4", 12345678, "1.235E+07")]
    public void FormatTextsMapToDecimalPlaces(string format, double value, string expected) =>
        Assert.Equal(expected, new BigNumber(value).ToString(format));

    [Fact]
    public void PlainToStringIsTheSaveForm() => Assert.Equal("1.235E+07", new BigNumber(12345678).ToString());

    /// <summary>
    /// The reader must accept mantissas outside 1 to 10, because the writer can produce them:
    /// 10E+10 reads as 1 with exponent 11.
    /// </summary>
    [Theory]
    [InlineData("1.5E+15", 1.5, 15)]
    [InlineData("250", 2.5, 2)]
    [InlineData("1e5", 1, 5)]
    [InlineData("0", 0, 0)]
    [InlineData("-2.5E+04", -2.5, 4)]
    [InlineData("10E+10", 1, 11)]
    [InlineData("12.5E+07", 1.25, 8)]
    [InlineData("1.5E-3", 1.5, -3)]
    [InlineData("2.5E15", 2.5, 15)]
    [InlineData("-0.05", -5, -2)]
    [InlineData("123.457", 1.23457, 2)]
    public void ParseReadsTheTextForm(string text, double mantissa, int exponent)
    {
        var n = new BigNumber(text);
        Assert.Equal(exponent, n.e);
        Assert.Equal(mantissa, n.a, 1e-15);
    }

    /// <summary>
    /// A comma is refused both as decimal mark and as group separator, so 1,000 raises an error
    /// instead of reading as 1 or 1000.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("1.5E")]
    [InlineData("E5")]
    [InlineData("1,5")]
    [InlineData("1,000")]
    [InlineData("1.5E+1.5")]
    public void ParseOfATextThatIsNotANumberRaisesTheFormatError(string text) =>
        Assert.Throws<FormatException>(() => new BigNumber(text));

    [Fact]
    public void ParseOfAnExponentBeyondTheIntRangeRaises() =>
        Assert.Throws<OverflowException>(() => new BigNumber("1E+3000000000"));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1.23456789, 2)]
    [InlineData(-9.87654321, 3)]
    [InlineData(5.55555, 40)]
    [InlineData(1.0005, 700)]
    [InlineData(9.9999, 2000)]
    public void SaveFormReadsBackToFourSignificantDigits(double a, int e)
    {
        var original = new BigNumber(a, e);
        var back = new BigNumber(original.ToString(3));
        var difference = (back - original).Abs();
        // Three decimals put the mantissa off by at most 0.0005, and a mantissa is at least 1, so
        // the relative error stays within 5E-04. The comparison includes equality because zero has
        // a difference and a limit of zero.
        Assert.True(difference <= original.Abs() * new BigNumber(5, -4), "read back as " + back.ToString(5));
    }
}
