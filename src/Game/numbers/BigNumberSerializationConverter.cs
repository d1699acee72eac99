using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;

namespace Bacteria.Numbers;

/// <summary>
/// Writes a <see cref="BigNumber"/> as the JSON string of its text form with three decimals (1.235E+07,
/// 123.457) and reads it back from a JSON string or a JSON number. Every other JSON kind fails with
/// "Cant convert to big number from type " and the kind's name. A string that is not a number raises the
/// number reader's format error.
/// </summary>
public sealed class BigNumberSerializationConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => objectType == typeof(BigNumber);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is BigNumber number) writer.WriteValue(number.ToString(3));
        else writer.WriteNull();
    }

    public override object ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer) =>
        reader.TokenType switch
        {
            JsonToken.String => new BigNumber((string)reader.Value!),
            JsonToken.Integer or JsonToken.Float => new BigNumber(NumberOf(reader.Value)),
            _ => throw new JsonSerializationException("Cant convert to big number from type " + KindName(reader.TokenType)),
        };

    private static double NumberOf(object? value) => value switch
    {
        BigInteger big => (double)big,
        _ => Convert.ToDouble(value, CultureInfo.InvariantCulture),
    };

    private static string KindName(JsonToken token) => token switch
    {
        JsonToken.StartArray => "Array",
        JsonToken.StartObject => "Object",
        JsonToken.Null or JsonToken.Undefined => "Null",
        _ => token.ToString(),
    };
}
