using Bacteria.Platform;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using Newtonsoft.Json;
using System.Collections.Concurrent;
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Bacteria.Bench.Before;

// The save JSON as the game wrote and read it before the streaming path: through a token tree, the processors
// run on the finished tree. Kept here only so that the save benches can show both side by side.

/// <summary>
/// The one place where game records become JSON text and back: the save, the error reports, the translation
/// resources. One serializer, shared by every caller under one lock, with the game's JSON forms: floating
/// numbers always with a decimal point or an exponent, plain ASCII text (other characters as lower-case
/// "\u" escapes), enumerations by name, date-times in the full ISO 8601 form with seven fractional digits,
/// <see cref="BigNumber"/> in its text form, dictionaries with keys other than texts as arrays of Key/Value
/// objects, and "$id"/"$ref" only for an object reached a second time. <see cref="PlanetDataProcessor"/> and
/// <see cref="RelicProcessor"/> leave out the keys of planets and evolved bacteria that hold their defaults.
/// </summary>
public static class SaveJsonBefore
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

/// <summary>
/// How the game's records map to JSON: their public fields and read-write properties by name, with the converters
/// of <see cref="BigNumber"/>, enumerations and dictionaries set on the contracts, the processors of
/// <see cref="PlanetData"/> and <see cref="Relic"/>, and non-finite numbers read as the value the fresh record holds.
/// </summary>
internal sealed class SaveContractResolver : DefaultContractResolver
{
    private static readonly JsonConverter BigNumbers = new BigNumberSerializationConverter();
    private static readonly JsonConverter Enums = new StringEnumConverter();
    private static readonly JsonConverter KeyValueDictionaries = new KeyValueDictionaryConverter();
    private static readonly JsonConverter FiniteItems = new FiniteNumberItemConverter();

    private static readonly JsonObjectProcessor[] Processors = [new PlanetDataProcessor(), new RelicProcessor()];

    protected override JsonContract CreateContract(Type objectType)
    {
        var contract = base.CreateContract(objectType);
        var type = Nullable.GetUnderlyingType(objectType) ?? objectType;
        if (type == typeof(BigNumber)) contract.Converter = BigNumbers;
        else if (type.IsEnum) contract.Converter = Enums;
        else if (contract is JsonDictionaryContract { DictionaryKeyType: { } key } && key != typeof(string)) contract.Converter = KeyValueDictionaries;
        return contract;
    }

    protected override JsonObjectContract CreateObjectContract(Type objectType)
    {
        var contract = base.CreateObjectContract(objectType);
        var processor = Array.Find(Processors, p => p.CanProcess(objectType));
        if (processor is null) return contract;
        var create = contract.DefaultCreator;
        // A processed record read from JSON starts from its presets; an evolved bacterium runs no constructor logic.
        contract.DefaultCreator = () =>
        {
            object instance = objectType == typeof(Relic) ? RuntimeHelpers.GetUninitializedObject(objectType) : create!();
            JToken? json = null;
            processor.OnBeforeDeserializeAfterInstanceCreation(objectType, instance, ref json);
            return instance;
        };
        contract.DefaultCreatorNonPublic = false;
        contract.OnSerializingCallbacks.Add((o, _) => SaveJsonBefore.ExpectProcessed(processor, objectType, o));
        return contract;
    }

    protected override JsonArrayContract CreateArrayContract(Type objectType)
    {
        var contract = base.CreateArrayContract(objectType);
        if (contract.CollectionItemType == typeof(double) || contract.CollectionItemType == typeof(float)) contract.ItemConverter = FiniteItems;
        return contract;
    }

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        var type = property.PropertyType;
        if (property.ValueProvider is { } inner && (type == typeof(double) || type == typeof(float) || type == typeof(BigNumber)))
            property.ValueProvider = new FiniteValueProvider(inner, member.DeclaringType?.Name + "." + member.Name);
        return property;
    }
}

/// <summary>
/// Sets floating and <see cref="BigNumber"/> members, except that a value that is not a number or is infinite
/// leaves the member as the fresh record has it (its default), with a log line.
/// </summary>
internal sealed class FiniteValueProvider(IValueProvider inner, string name) : IValueProvider
{
    public object? GetValue(object target) => inner.GetValue(target);

    public void SetValue(object target, object? value)
    {
        bool finite = value switch
        {
            double d => double.IsFinite(d),
            float f => float.IsFinite(f),
            BigNumber b => double.IsFinite(b.a),
            _ => true,
        };
        if (!finite)
        {
            Log.Warning("The save holds " + Convert.ToString(value, CultureInfo.InvariantCulture) + " for " + name + "; its default is kept.");
            return;
        }
        inner.SetValue(target, value);
    }
}

/// <summary>Reads the floating numbers of a list or array, a number that is not finite as 0 (with a log line).</summary>
internal sealed class FiniteNumberItemConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => objectType == typeof(double) || objectType == typeof(float);

    public override bool CanWrite => false;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotSupportedException();

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        double value = reader.TokenType switch
        {
            JsonToken.Integer or JsonToken.Float => Convert.ToDouble(reader.Value, CultureInfo.InvariantCulture),
            JsonToken.String => double.Parse((string)reader.Value!, NumberStyles.Float, CultureInfo.InvariantCulture),
            _ => throw new JsonSerializationException("A number was expected in the list, not " + reader.TokenType.ToString() + "."),
        };
        if (!double.IsFinite(value) || (objectType == typeof(float) && !float.IsFinite((float)value)))
        {
            Log.Warning("The save holds " + value.ToString(CultureInfo.InvariantCulture) + " in a list of numbers; 0 is read.");
            value = 0;
        }
        return objectType == typeof(float) ? (float)value : value;
    }
}

/// <summary>
/// A dictionary whose keys are no texts, as an array of objects with the keys "Key" and "Value". Reading also
/// accepts the object form, whose property names are the keys' texts.
/// </summary>
internal sealed class KeyValueDictionaryConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => typeof(IDictionary).IsAssignableFrom(objectType);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is not IDictionary dictionary)
        {
            writer.WriteNull();
            return;
        }
        var (keyType, valueType) = KeyValueTypes(value.GetType());
        writer.WriteStartArray();
        foreach (DictionaryEntry entry in dictionary)
        {
            writer.WriteStartObject();
            writer.WritePropertyName("Key");
            serializer.Serialize(writer, entry.Key, keyType);
            writer.WritePropertyName("Value");
            serializer.Serialize(writer, entry.Value, valueType);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        var (keyType, valueType) = KeyValueTypes(objectType);
        var dictionary = (IDictionary)Activator.CreateInstance(objectType)!;
        if (reader.TokenType == JsonToken.StartObject)
        {
            while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
            {
                string name = (string)reader.Value!;
                reader.Read();
                object? value = serializer.Deserialize(reader, valueType);
                if (IsFinite(value)) dictionary[KeyFromText(name, keyType)] = value;
            }
            return dictionary;
        }
        if (reader.TokenType != JsonToken.StartArray) throw new JsonSerializationException("A dictionary was expected, not " + reader.TokenType.ToString() + ".");
        while (reader.Read() && reader.TokenType != JsonToken.EndArray)
        {
            if (reader.TokenType != JsonToken.StartObject) throw new JsonSerializationException("A dictionary entry was expected, not " + reader.TokenType.ToString() + ".");
            object? key = null;
            object? entryValue = null;
            while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
            {
                string name = (string)reader.Value!;
                reader.Read();
                if (name == "Key") key = serializer.Deserialize(reader, keyType);
                else if (name == "Value") entryValue = serializer.Deserialize(reader, valueType);
                else reader.Skip();
            }
            if (key is null) throw new JsonSerializationException("A dictionary entry has no key.");
            if (!IsFinite(entryValue))
            {
                Log.Warning("The save holds " + Convert.ToString(entryValue, CultureInfo.InvariantCulture) + " for the entry "
                    + Convert.ToString(key, CultureInfo.InvariantCulture) + " of a dictionary; the entry is left out.");
                continue;
            }
            dictionary[key] = entryValue;
        }
        return dictionary;
    }

    private static bool IsFinite(object? value) => value switch
    {
        double d => double.IsFinite(d),
        float f => float.IsFinite(f),
        _ => true,
    };

    private static (Type Key, Type Value) KeyValueTypes(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            {
                var arguments = t.GetGenericArguments();
                return (arguments[0], arguments[1]);
            }
        }
        return (typeof(object), typeof(object));
    }

    private static object KeyFromText(string text, Type keyType)
    {
        if (keyType.IsEnum) return Enum.Parse(keyType, text);
        return Convert.ChangeType(text, keyType, CultureInfo.InvariantCulture);
    }
}

/// <summary>
/// The references of one serialisation: only the objects found reached more than once get an id ("$id" at the
/// first place, "$ref" at the later ones); every other object gets a mark that the writer drops. While reading,
/// the ids of the text map to the objects read.
/// </summary>
internal sealed class SnapshotReferences : IReferenceResolver
{
    /// <summary>The id handed out for an object reached once; never written.</summary>
    internal const string Unshared = "";

    private readonly Dictionary<object, string> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, object> _objects = new(StringComparer.Ordinal);
    private HashSet<object>? _repeated;

    public void BeginWrite(HashSet<object>? repeated)
    {
        End();
        _repeated = repeated;
    }

    public void BeginRead() => End();

    public void End()
    {
        _ids.Clear();
        _objects.Clear();
        _repeated = null;
    }

    public void AddReference(object context, string reference, object value)
    {
        if (!_objects.TryAdd(reference, value)) throw new JsonSerializationException("The id \"" + reference + "\" is given to two objects.");
    }

    public string GetReference(object context, object value)
    {
        if (_ids.TryGetValue(value, out string? id)) return id;
        if (_repeated is null || !_repeated.Contains(value)) return Unshared;
        id = (_ids.Count + 1).ToString(CultureInfo.InvariantCulture);
        _ids.Add(value, id);
        return id;
    }

    public bool IsReferenced(object context, object value) => _ids.ContainsKey(value);

    public object ResolveReference(object context, string reference) => _objects.GetValueOrDefault(reference)!;
}

/// <summary>
/// Builds the JSON value tree of a serialisation, dropping the "$id" of every object reached only once, and
/// remembers the JSON objects of processed records so that their processors run on them afterwards.
/// </summary>
internal sealed class SnapshotTokenWriter : JTokenWriter
{
    private readonly List<(JsonObjectProcessor Processor, Type Type, object Instance, JObject Json)> _processed = [];
    private (JsonObjectProcessor Processor, Type Type, object Instance)? _expected;
    private bool _idPending;

    public void Expect(JsonObjectProcessor processor, Type type, object instance) => _expected = (processor, type, instance);

    public override void WriteStartObject()
    {
        base.WriteStartObject();
        if (_expected is { } expected && CurrentToken is JObject json) _processed.Add((expected.Processor, expected.Type, expected.Instance, json));
        _expected = null;
    }

    public override void WritePropertyName(string name)
    {
        if (name == "$id")
        {
            _idPending = true;
            return;
        }
        base.WritePropertyName(name);
    }

    public override void WritePropertyName(string name, bool escape) => WritePropertyName(name);

    public override void WriteValue(string? value)
    {
        if (_idPending)
        {
            _idPending = false;
            if (value == SnapshotReferences.Unshared) return;
            base.WritePropertyName("$id");
        }
        base.WriteValue(value);
    }

    /// <summary>Lets each processor change the JSON object of each record it handles.</summary>
    public void RunProcessors()
    {
        foreach (var (processor, type, instance, json) in _processed)
        {
            JToken token = json;
            processor.OnAfterSerialize(type, instance, ref token);
        }
    }
}

/// <summary>Finds the objects that a serialisation reaches more than once, walking the members the serializer writes.</summary>
internal static class RepeatedObjects
{
    private static readonly ConcurrentDictionary<Type, Walk> Walks = new();

    public static HashSet<object> Find(object root, IContractResolver resolver)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var repeated = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<object>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            object o = pending.Pop();
            var walk = Walks.GetOrAdd(o.GetType(), t => Walk.For(t, resolver));
            switch (walk.Kind)
            {
                case WalkKind.Object:
                    if (!seen.Add(o))
                    {
                        repeated.Add(o);
                        break;
                    }
                    foreach (var member in walk.Members)
                    {
                        if (member.GetValue(o) is { } value) pending.Push(value);
                    }
                    break;
                case WalkKind.Items:
                    foreach (object? item in (IEnumerable)o)
                    {
                        if (item is not null && !item.GetType().IsValueType && item is not string) pending.Push(item);
                    }
                    break;
                case WalkKind.Values:
                    foreach (object? item in ((IDictionary)o).Values)
                    {
                        if (item is not null && !item.GetType().IsValueType && item is not string) pending.Push(item);
                    }
                    break;
            }
        }
        return repeated;
    }

    private enum WalkKind
    {
        None,
        Object,
        Items,
        Values,
    }

    private sealed class Walk
    {
        public WalkKind Kind;
        public IValueProvider[] Members = [];

        public static Walk For(Type type, IContractResolver resolver)
        {
            if (type.IsValueType || type == typeof(string)) return new Walk { Kind = WalkKind.None };
            var contract = resolver.ResolveContract(type);
            switch (contract)
            {
                case JsonObjectContract objectContract when contract.Converter is null:
                    return new Walk
                    {
                        Kind = WalkKind.Object,
                        Members = [.. objectContract.Properties
                            .Where(p => !p.Ignored && p.Readable && p.ValueProvider is not null && p.PropertyType is { } t && !t.IsValueType && t != typeof(string))
                            .Select(p => p.ValueProvider!)],
                    };
                case JsonDictionaryContract dictionary when !(dictionary.DictionaryValueType?.IsValueType ?? false):
                    return new Walk { Kind = WalkKind.Values };
                case JsonArrayContract array when !(array.CollectionItemType?.IsValueType ?? false):
                    return new Walk { Kind = WalkKind.Items };
                default:
                    return new Walk { Kind = WalkKind.None };
            }
        }
    }
}

/// <summary>
/// A processor of the serializer for one record type: after an instance has become a JSON object it may change
/// that object, and before an instance is filled from JSON it may preset the fresh instance.
/// </summary>
internal abstract class JsonObjectProcessor
{
    /// <summary>Whether the processor handles values of exactly this type.</summary>
    public abstract bool CanProcess(Type type);

    /// <summary>Called with the JSON value the instance became.</summary>
    public abstract void OnAfterSerialize(Type storageType, object instance, ref JToken json);

    /// <summary>Called with the fresh instance before the JSON keys are read into it (the JSON value is not known yet).</summary>
    public abstract void OnBeforeDeserializeAfterInstanceCreation(Type storageType, object instance, ref JToken? json);

    /// <summary>Removes <paramref name="key"/> when it holds a number equal to <paramref name="value"/>.</summary>
    protected static void RemoveNumber(JObject o, string key, double value)
    {
        if (o[key] is JValue { Type: JTokenType.Integer or JTokenType.Float } number && Convert.ToDouble(number.Value, System.Globalization.CultureInfo.InvariantCulture) == value)
            o.Remove(key);
    }

    /// <summary>Removes <paramref name="key"/> when it holds exactly the string <paramref name="value"/>.</summary>
    protected static void RemoveString(JObject o, string key, string value)
    {
        if (o[key] is JValue { Type: JTokenType.String } text && (string?)text.Value == value) o.Remove(key);
    }
}

/// <summary>Leaves out the keys of a planet that hold their defaults, and presets those defaults before a planet is read.</summary>
internal sealed class PlanetDataProcessor : JsonObjectProcessor
{
    public override bool CanProcess(Type type) => type == typeof(PlanetData);

    public override void OnAfterSerialize(Type storageType, object instance, ref JToken json)
    {
        if (json is not JObject o) return;
        RemoveString(o, "Population", "0");
        RemoveString(o, "InitPopulation", "0");
        RemoveNumber(o, "ResetCount", 1);
        RemoveNumber(o, "Resistance", 0);
        RemoveNumber(o, "ResistanceLevel", 0);
        RemoveNumber(o, "InitResistance", 0);
        RemoveNumber(o, "SpriteIdx", 0);
    }

    public override void OnBeforeDeserializeAfterInstanceCreation(Type storageType, object instance, ref JToken? json)
    {
        if (storageType != typeof(PlanetData) || instance is not PlanetData planet) return;
        planet.Population = BigNumber.zero;
        planet.InitPopulation = BigNumber.zero;
        planet.ResetCount = 1;
        planet.Resistance = 0;
        planet.ResistanceLevel = 0;
        planet.InitResistance = 0;
        planet.SpriteIdx = 0;
    }
}

/// <summary>
/// Leaves out the keys of an evolved bacterium that hold their defaults, and presets before one is read the
/// defaults that are not zero: rarity <see cref="RelicsControl.relics_rarity.COMMON"/>, frame -1, no partners.
/// </summary>
internal sealed class RelicProcessor : JsonObjectProcessor
{
    private static readonly string[] StatKeys =
    [
        "infectivityAdd", "bpcMultiply", "bpsMultiply", "idleBonus", "criticalChance", "moreGenesEarn",
        "researchTime", "coloniesPrice", "upgradesPrice", "criticalEffect", "addSurvivingProb",
    ];

    public override bool CanProcess(Type type) => type == typeof(Relic);

    public override void OnAfterSerialize(Type storageType, object instance, ref JToken json)
    {
        if (json is not JObject o) return;
        RemoveNumber(o, "relicIdx", 0);
        RemoveNumber(o, "relicLevel", 0);
        foreach (string key in StatKeys) RemoveNumber(o, key, 0);
        if (o["pairedRelics"] is JArray { Count: 0 }) o.Remove("pairedRelics");
        if (o["pairedRelics"] is { Type: JTokenType.Null }) o.Remove("pairedRelics");
        RemoveNumber(o, "borderIdx", -1);
        RemoveString(o, "rarity", nameof(RelicsControl.relics_rarity.COMMON));
    }

    public override void OnBeforeDeserializeAfterInstanceCreation(Type storageType, object instance, ref JToken? json)
    {
        if (storageType != typeof(Relic) || instance is not Relic relic) return;
        relic.rarity = RelicsControl.relics_rarity.COMMON;
        relic.borderIdx = -1;
        relic.pairedRelics = [];
    }
}

/// <summary>
/// Writes a <see cref="BigNumber"/> as the JSON string of its text form with three decimals (1.235E+07,
/// 123.457) and reads it back from a JSON string or a JSON number. Every other JSON kind fails with
/// "Cant convert to big number from type " and the kind's name. A string that is not a number raises the
/// number reader's format error.
/// </summary>
internal sealed class BigNumberSerializationConverter : JsonConverter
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
