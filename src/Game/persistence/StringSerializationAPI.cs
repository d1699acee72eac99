using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Bacteria.Persistence;

/// <summary>
/// The one place where game records become JSON text and back: the save, the error reports, the translation
/// resources. One serializer, shared by every caller under one lock, with the game's JSON forms: floating
/// numbers always with a decimal point or an exponent, plain ASCII text (other characters as lower-case
/// "\u" escapes), enumerations by name, date-times in the full ISO 8601 form with seven fractional digits,
/// <see cref="BigNumber"/> in its text form, dictionaries with keys other than texts as arrays of Key/Value
/// objects, and "$id"/"$ref" only for an object reached a second time. <see cref="PlanetDataProcessor"/> and
/// <see cref="RelicProcessor"/> leave out the keys of planets and evolved bacteria that hold their defaults.
/// </summary>
public static class StringSerializationAPI
{
    /// <summary>The date-time form: date, "T", time with seven fractional digits, then the UTC offset or "Z".</summary>
    public const string DATE_TIME_FORMAT = "yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fffffffK";

    private static readonly object sync = new();
    private static readonly SaveContractResolver s_resolver = new();
    private static readonly SnapshotReferences s_references = new();
    private static readonly JsonSerializer _serializer = JsonSerializer.Create(new JsonSerializerSettings
    {
        ContractResolver = s_resolver,
        ReferenceResolverProvider = () => s_references,
        PreserveReferencesHandling = PreserveReferencesHandling.Objects,
        ReferenceLoopHandling = ReferenceLoopHandling.Serialize,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
        FloatFormatHandling = FloatFormatHandling.String,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Include,
        Culture = CultureInfo.InvariantCulture,
    });

    /// <summary>The writer of the serialisation in progress (under the lock), which records the processed objects.</summary>
    [ThreadStatic]
    private static SnapshotTokenWriter? t_writer;

    /// <summary>A serialisation runs on this thread (the lock is re-entrant; the serializer's state is not).</summary>
    [ThreadStatic]
    private static bool t_busy;

    /// <summary>
    /// The compact JSON (no whitespace at all) of <paramref name="value"/> written as the declared
    /// <paramref name="type"/>. Any failure of a converter, a processor or a record read while it changes is
    /// raised to the caller; no partial text is ever returned.
    /// </summary>
    public static string Serialize(Type type, object? value)
    {
        ArgumentNullException.ThrowIfNull(type);
        JToken tree;
        lock (sync)
        {
            EnterOnce();
            var writer = new SnapshotTokenWriter();
            try
            {
                s_references.BeginWrite(value is null ? null : RepeatedObjects.Find(value, s_resolver));
                t_writer = writer;
                _serializer.Serialize(writer, value, type);
                writer.RunProcessors();
                tree = writer.Token ?? JValue.CreateNull();
            }
            finally
            {
                t_writer = null;
                s_references.End();
                t_busy = false;
            }
        }
        return Print(tree);
    }

    /// <summary>A new object of <paramref name="type"/> read from the JSON text; malformed text or a value that does not fit raises a failure.</summary>
    public static object? Deserialize(Type type, string serializedState)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(serializedState);
        JToken tree = Parse(serializedState);
        lock (sync)
        {
            EnterOnce();
            try
            {
                s_references.BeginRead();
                using var reader = new JTokenReader(tree);
                return _serializer.Deserialize(reader, type);
            }
            finally
            {
                s_references.End();
                t_busy = false;
            }
        }
    }

    /// <summary>A new <typeparamref name="T"/> read from the JSON text; see <see cref="Deserialize(Type, string)"/>.</summary>
    public static T? Deserialize<T>(string serializedState) => (T?)Deserialize(typeof(T), serializedState);

    /// <summary>
    /// Parses <paramref name="serializedState"/> as JSON and returns the elements of its top-level array.
    /// <paramref name="type"/> is not used. Strings stay strings (nothing is read as a date), numbers keep their
    /// JSON kind. Throws <see cref="JsonException"/> when the text is no valid JSON or its top level is no array.
    /// </summary>
    public static List<JToken> Deserialize2(Type type, string serializedState)
    {
        ArgumentNullException.ThrowIfNull(serializedState);
        var root = Parse(serializedState);
        if (root is not JArray array)
            throw new JsonReaderException("The top level of the JSON text is " + KindOf(root) + ", not an array.");
        return [.. array];
    }

    /// <summary>A converter or a record that serialises again in the middle of a serialisation fails instead of mixing the two.</summary>
    private static void EnterOnce()
    {
        if (t_busy) throw new InvalidOperationException("A serialisation was started inside another one.");
        t_busy = true;
    }

    /// <summary>Marks the object whose JSON object starts next as one to hand to <paramref name="processor"/>.</summary>
    internal static void ExpectProcessed(JsonObjectProcessor processor, Type type, object instance) => t_writer?.Expect(processor, type, instance);

    /// <summary>One JSON value: strings stay strings, numbers keep their kind; text after the value is an error.</summary>
    private static JToken Parse(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
            Culture = CultureInfo.InvariantCulture,
        };
        var root = JToken.ReadFrom(reader);
        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment)
                throw new JsonReaderException("Unexpected text after the end of the JSON value (line " + reader.LineNumber.ToString(CultureInfo.InvariantCulture) + ").");
        }
        return root;
    }

    private static string Print(JToken tree)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text)
        {
            Formatting = Formatting.None,
            StringEscapeHandling = StringEscapeHandling.EscapeNonAscii,
            DateFormatString = DATE_TIME_FORMAT,
            DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
            FloatFormatHandling = FloatFormatHandling.String,
            Culture = CultureInfo.InvariantCulture,
        })
        {
            tree.WriteTo(writer);
        }
        return text.ToString();
    }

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
