using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Research;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Bacteria.Persistence;

/// <summary>
/// How the game's records map to JSON: their public fields and read-write properties by name, with the converters
/// of <see cref="BigNumber"/>, enumerations and dictionaries set on the contracts, the processors of
/// <see cref="PlanetData"/> and <see cref="Relic"/>, and non-finite numbers read as the value the fresh record holds.
/// </summary>
internal class SaveContractResolver : DefaultContractResolver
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
            processor.OnBeforeDeserializeAfterInstanceCreation(objectType, instance);
            return instance;
        };
        contract.DefaultCreatorNonPublic = false;
        // The keys that hold what the processor leaves out are never written.
        foreach (var property in contract.Properties)
        {
            if (property.PropertyName is not { } key || processor.DefaultOf(key) is not { } holdsDefault) continue;
            property.ShouldSerialize = o => !holdsDefault(o);
        }
        return contract;
    }

    protected override JsonArrayContract CreateArrayContract(Type objectType)
    {
        var contract = base.CreateArrayContract(objectType);
        if (contract.CollectionItemType == typeof(double) || contract.CollectionItemType == typeof(float)) contract.ItemConverter = FiniteItems;
        return contract;
    }

    /// <summary>
    /// Members are read and set by reflection rather than by code generated for each of them: a save touches each
    /// member a few times, and generating the code cost more at the first save or load of a process than it saves.
    /// </summary>
    protected override IValueProvider CreateMemberValueProvider(MemberInfo member) => new ReflectionValueProvider(member);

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
/// The streaming writer of the save's JSON forms (compact, plain ASCII with lower-case escapes, floating numbers
/// that are not finite as strings, date-times in full ISO 8601): it drops the "$id" of every object reached only
/// once, whose id is <see cref="SnapshotReferences.Unshared"/>.
/// </summary>
internal sealed class SnapshotJsonWriter : JsonTextWriter
{
    private bool _idPending;

    public SnapshotJsonWriter(TextWriter text) : base(text)
    {
        Formatting = Formatting.None;
        StringEscapeHandling = StringEscapeHandling.EscapeNonAscii;
        DateFormatString = StringSerializationAPI.DATE_TIME_FORMAT;
        DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind;
        FloatFormatHandling = FloatFormatHandling.String;
        Culture = CultureInfo.InvariantCulture;
    }

    public override void WritePropertyName(string name) => WritePropertyName(name, true);

    public override void WritePropertyName(string name, bool escape)
    {
        if (name == "$id")
        {
            _idPending = true;
            return;
        }
        base.WritePropertyName(name, escape);
    }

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
