/*
 * Checks the Json.NET converter that writes a BigNumber as a JSON string and reads it from a
 * string or a number. Settings carries the converter through both directions, Holder supplies a
 * single value and a list for it to work on, and ReadAmount wraps a JSON fragment in a Holder. The
 * class runs under a decimal-comma culture, so formatting or parsing by the current culture would
 * show.
 */
using Bacteria.Numbers;
using Bacteria.Tests.Support;
using Newtonsoft.Json;
using Xunit;

namespace Bacteria.Tests.Numbers;

[DecimalCommaCulture]
public sealed class BigNumberSerializationConverterTests
{
    /// <summary>
    /// The expected JSON depends on the order of these fields.
    /// </summary>
    private sealed class Holder
    {
        public BigNumber Amount;
        public List<BigNumber> Prices = [];
    }

    private static readonly JsonSerializerSettings Settings = new() { Converters = [new BigNumberSerializationConverter()] };

    /// <summary>
    /// The fragment is pasted in as it stands, so a caller wanting a JSON string must supply the
    /// quotes.
    /// </summary>
    private static BigNumber ReadAmount(string json) =>
        JsonConvert.DeserializeObject<Holder>("{\"Amount\":" + json + "}", Settings)!.Amount;

    /// <summary>
    /// The text keeps at most three decimals, so writing can lose digits: 1.2345678E7 becomes
    /// 1.235E+07.
    /// </summary>
    [Theory]
    [InlineData(1.2345678, 7, "1.235E+07")]
    [InlineData(1.234567, 2, "123.457")]
    [InlineData(0, 0, "0")]
    [InlineData(-2.5, 4, "-2.5E+04")]
    [InlineData(1, 2500, "1E+2500")]
    public void WritesTheSaveFormAsAJsonString(double a, int e, string text)
    {
        var holder = new Holder { Amount = new BigNumber(a, e) };
        Assert.Equal("{\"Amount\":\"" + text + "\",\"Prices\":[]}", JsonConvert.SerializeObject(holder, Settings));
    }

    /// <summary>
    /// The last row is an integer too long for a long; it must still arrive, rounded to a double's
    /// precision.
    /// </summary>
    [Theory]
    [InlineData("\"1.5E+15\"", 1.5, 15)]
    [InlineData("\"250\"", 2.5, 2)]
    [InlineData("\"1e5\"", 1, 5)]
    [InlineData("2500", 2.5, 3)]
    [InlineData("-0.5", -5, -1)]
    [InlineData("2.5e3", 2.5, 3)]
    [InlineData("0", 0, 0)]
    [InlineData("123456789012345678901234567890", 1.2345678901234568, 29)]
    public void ReadsAJsonStringOrAJsonNumber(string json, double mantissa, int exponent)
    {
        var n = ReadAmount(json);
        Assert.Equal(exponent, n.e);
        Assert.Equal(mantissa, n.a, 1e-15);
    }

    [Theory]
    [InlineData("true", "Boolean")]
    [InlineData("false", "Boolean")]
    [InlineData("null", "Null")]
    [InlineData("[1]", "Array")]
    [InlineData("{\"m_a\":1}", "Object")]
    public void RefusesEveryOtherJsonKind(string json, string kind)
    {
        var error = Assert.Throws<JsonSerializationException>(() => ReadAmount(json));
        // The whole message is compared, so the converter's error must come through without added
        // text.
        Assert.Equal("Cant convert to big number from type " + kind, error.Message);
    }

    /// <summary>
    /// Assert.Throws wants the exact type, so a FormatException wrapped in a JSON exception would
    /// fail.
    /// </summary>
    [Fact]
    public void AStringThatIsNotANumberRaisesTheFormatError() =>
        Assert.Throws<FormatException>(() => ReadAmount("\"lots\""));

    [Fact]
    public void ARecordReadsBackWhatItWrote()
    {
        // These values fit in three decimals; a longer mantissa would not come back equal.
        var holder = new Holder { Amount = new BigNumber(4.5, 300), Prices = [new BigNumber(12), new BigNumber(3.25, 9)] };
        string json = JsonConvert.SerializeObject(holder, Settings);
        var back = JsonConvert.DeserializeObject<Holder>(json, Settings)!;
        Assert.True(back.Amount == holder.Amount);
        Assert.Equal(holder.Prices, back.Prices);
    }

    /// <summary>
    /// BigNumber? is a type of its own, and CanConvert turns it down.
    /// </summary>
    [Theory]
    [InlineData(typeof(BigNumber), true)]
    [InlineData(typeof(BigNumber?), false)]
    [InlineData(typeof(double), false)]
    [InlineData(typeof(string), false)]
    public void ConvertsOnlyBigNumbers(Type type, bool expected) =>
        Assert.Equal(expected, new BigNumberSerializationConverter().CanConvert(type));
}
