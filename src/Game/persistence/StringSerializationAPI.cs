using System.Globalization;
using System.Text;
using Bacteria.Platform;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Bacteria.Persistence;

/// <summary>
/// The one place where game records become JSON text and back: the save, the error reports, the translation
/// resources. One serializer, shared by every caller under one lock, with the game's JSON forms: floating
/// numbers always with a decimal point or an exponent, plain ASCII text (other characters as lower-case
/// "\u" escapes), enumerations by name, date-times in the full ISO 8601 form with seven fractional digits,
/// <see cref="BigNumber"/> in its text form, dictionaries with keys other than texts as arrays of Key/Value
/// objects, and "$id"/"$ref" only for an object reached a second time. <see cref="PlanetDataProcessor"/> and
/// <see cref="RelicProcessor"/> leave out the keys of planets and evolved bacteria that hold their defaults. Text
/// is written and read by the JSON library's streaming writer and reader, with no tree of values in between.
/// </summary>
public static class StringSerializationAPI
{
    /// <summary>The date-time form: date, "T", time with seven fractional digits, then the UTC offset or "Z".</summary>
    public const string DATE_TIME_FORMAT = "yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fffffffK";

    private static readonly object sync = new();
    private static readonly SaveContractResolver s_resolver = new();
    private static readonly SnapshotReferences s_references = new();
    private static readonly JsonSerializer _serializer = CreateSerializer(s_resolver, s_references);

    /// <summary>A serializer with the game's settings over <paramref name="resolver"/>'s contracts and one snapshot's references.</summary>
    internal static JsonSerializer CreateSerializer(IContractResolver resolver, IReferenceResolver references) => JsonSerializer.Create(new JsonSerializerSettings
    {
        ContractResolver = resolver,
        ReferenceResolverProvider = () => references,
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

    /// <summary>A serialisation runs on this thread (the lock is re-entrant; the serializer's state is not).</summary>
    [ThreadStatic]
    private static bool t_busy;

    /// <summary>The text of the serialisation in progress (under the lock), kept between calls so that it grows once.</summary>
    private static readonly StringBuilder s_text = new(128 * 1024);

    /// <summary>
    /// The compact JSON (no whitespace at all) of <paramref name="value"/> written as the declared
    /// <paramref name="type"/>, written straight into the text by the JSON library's streaming writer. Any failure
    /// of a converter, a processor or a record read while it changes is raised to the caller; no partial text is
    /// ever returned.
    /// </summary>
    public static string Serialize(Type type, object? value)
    {
        ArgumentNullException.ThrowIfNull(type);
        lock (sync)
        {
            EnterOnce();
            try
            {
                s_references.BeginWrite(value is null ? null : RepeatedObjects.Find(value, s_resolver));
                s_text.Clear();
                using (var writer = new SnapshotJsonWriter(new StringWriter(s_text, CultureInfo.InvariantCulture)))
                {
                    _serializer.Serialize(writer, value, type);
                }
                return s_text.ToString();
            }
            finally
            {
                s_references.End();
                t_busy = false;
                if (s_text.Capacity > MAX_KEPT_TEXT) s_text.Capacity = MAX_KEPT_TEXT;
            }
        }
    }

    /// <summary>The largest text buffer kept between serialisations (characters).</summary>
    private const int MAX_KEPT_TEXT = 1024 * 1024;

    /// <summary>
    /// A new object of <paramref name="type"/> read from the JSON text by the JSON library's streaming reader;
    /// malformed text, text after the value, no value at all or a value that does not fit raises a failure.
    /// </summary>
    public static object? Deserialize(Type type, string serializedState)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(serializedState);
        lock (sync)
        {
            EnterOnce();
            try
            {
                s_references.BeginRead();
                using var reader = CreateReader(serializedState);
                object? result = _serializer.Deserialize(reader, type);
                if (reader.TokenType == JsonToken.None) throw new JsonReaderException("The text holds no JSON value.");
                EnsureEnd(reader);
                return result;
            }
            finally
            {
                s_references.End();
                t_busy = false;
            }
        }
    }

    private static readonly Lazy<Task> s_prepared = new(() => Task.Run(() => PrepareNow()));

    /// <summary>
    /// The serializer's set-up for the save's records, once per process and on the thread pool, so that neither
    /// the first frame nor the first save or load pays for it: the contracts of every record type the save reaches,
    /// and one write and read of a fresh instance of each (which makes the members' accessors and compiles the
    /// writing and reading code). It touches no record of the game. Later calls return the same task.
    /// </summary>
    public static Task Prepare() => s_prepared.Value;

    /// <summary>The set-up itself (see <see cref="Prepare"/>): returns the record types it wrote and read, and those it had to skip.</summary>
    internal static (List<Type> Prepared, List<string> Skipped) PrepareNow()
    {
        var prepared = new List<Type>();
        var skipped = new List<string>();
        foreach (var type in RecordTypes(typeof(SaveData)))
        {
            try
            {
                if (s_resolver.ResolveContract(type) is not JsonObjectContract { DefaultCreator: { } create }) continue;
                Deserialize(type, Serialize(type, create()));
                prepared.Add(type);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException or InvalidCastException or NullReferenceException)
            {
                skipped.Add(type.Name + ": " + e.Message);
                Log.Info("The serializer's set-up skipped " + type.Name + ": " + e.Message);
            }
        }
        return (prepared, skipped);
    }

    /// <summary>The record types reachable from <paramref name="root"/> through the members, items and values the serializer writes.</summary>
    private static List<Type> RecordTypes(Type root)
    {
        var found = new List<Type>();
        var seen = new HashSet<Type>();
        var pending = new Queue<Type>();
        pending.Enqueue(root);
        while (pending.Count > 0)
        {
            var next = pending.Dequeue();
            var type = Nullable.GetUnderlyingType(next) ?? next;
            if (type.IsPrimitive || type.IsEnum || type == typeof(string) || !seen.Add(type)) continue;
            switch (s_resolver.ResolveContract(type))
            {
                case JsonObjectContract record when record.Converter is null:
                    found.Add(type);
                    foreach (var property in record.Properties)
                    {
                        if (!property.Ignored && property.PropertyType is { } member) pending.Enqueue(member);
                    }
                    break;
                case JsonArrayContract { CollectionItemType: { } item }:
                    pending.Enqueue(item);
                    break;
                case JsonDictionaryContract dictionary:
                    if (dictionary.DictionaryKeyType is { } key) pending.Enqueue(key);
                    if (dictionary.DictionaryValueType is { } value) pending.Enqueue(value);
                    break;
            }
        }
        return found;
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

    /// <summary>One JSON value: strings stay strings, numbers keep their kind; text after the value is an error.</summary>
    private static JToken Parse(string text)
    {
        using var reader = CreateReader(text);
        var root = JToken.ReadFrom(reader);
        EnsureEnd(reader);
        return root;
    }

    /// <summary>The streaming reader of a JSON text: no string is read as a date, floating numbers as doubles.</summary>
    private static JsonTextReader CreateReader(string text) => new(new StringReader(text))
    {
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
        Culture = CultureInfo.InvariantCulture,
    };

    /// <summary>Nothing but comments may follow the value.</summary>
    private static void EnsureEnd(JsonTextReader reader)
    {
        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment)
                throw new JsonReaderException("Unexpected text after the end of the JSON value (line " + reader.LineNumber.ToString(CultureInfo.InvariantCulture) + ").");
        }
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
