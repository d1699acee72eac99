using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Bacteria;

/// <summary>The JSON reading of texts that the game keeps outside its own records.</summary>
public static class StringSerializationAPI
{
    /// <summary>
    /// Parses <paramref name="serializedState"/> as JSON and returns the elements of its top-level array.
    /// <paramref name="type"/> is not used. Strings stay strings (nothing is read as a date), numbers keep their
    /// JSON kind. Throws <see cref="JsonException"/> when the text is no valid JSON or its top level is no array.
    /// </summary>
    public static List<JToken> Deserialize2(Type type, string serializedState)
    {
        ArgumentNullException.ThrowIfNull(serializedState);
        using var reader = new JsonTextReader(new StringReader(serializedState))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
        };
        var root = JToken.ReadFrom(reader);
        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment)
                throw new JsonReaderException("Unexpected text after the end of the JSON value (line " + LineOf(reader) + ").");
        }
        if (root is not JArray array)
            throw new JsonReaderException("The top level of the JSON text is " + KindOf(root) + ", not an array.");
        return [.. array];
    }

    private static string LineOf(JsonTextReader reader) => reader.LineNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string KindOf(JToken token) => token.Type switch
    {
        JTokenType.Object => "an object",
        JTokenType.String => "a string",
        JTokenType.Integer or JTokenType.Float => "a number",
        JTokenType.Boolean => "a boolean",
        JTokenType.Null => "null",
        _ => token.Type.ToString(),
    };
}
