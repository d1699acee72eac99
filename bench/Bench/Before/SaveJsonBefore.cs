using System.Globalization;
using System.Reflection;
using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Research;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Bacteria.Bench.Before;

/// <summary>
/// The save's JSON as the game wrote and read it before the streaming path, kept here only so that the save benches
/// can show both side by side: the serializer built a tree of JSON values, the processors changed the finished tree
/// (they removed the keys holding defaults), and the tree was printed; reading parsed the text into a tree first.
/// The converters, the reference ids, the finite-number reading and the presets before reading are the game's own,
/// which did not change.
/// </summary>
public static class SaveJsonBefore
{
    private static readonly object sync = new();
    private static readonly ResolverBefore s_resolver = new();
    private static readonly SnapshotReferences s_references = new();
    private static readonly JsonSerializer _serializer = StringSerializationAPI.CreateSerializer(s_resolver, s_references);

    [ThreadStatic]
    private static TokenWriterBefore? t_writer;

    public static string Serialize(Type type, object? value)
    {
        JToken tree;
        lock (sync)
        {
            var writer = new TokenWriterBefore();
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
            }
        }
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var printer = new JsonTextWriter(text)
        {
            Formatting = Formatting.None,
            StringEscapeHandling = StringEscapeHandling.EscapeNonAscii,
            DateFormatString = StringSerializationAPI.DATE_TIME_FORMAT,
            DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
            FloatFormatHandling = FloatFormatHandling.String,
            Culture = CultureInfo.InvariantCulture,
        })
        {
            tree.WriteTo(printer);
        }
        return text.ToString();
    }

    public static object? Deserialize(Type type, string serializedState)
    {
        JToken tree;
        using (var reader = new JsonTextReader(new StringReader(serializedState))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
            Culture = CultureInfo.InvariantCulture,
        })
        {
            tree = JToken.ReadFrom(reader);
        }
        lock (sync)
        {
            try
            {
                s_references.BeginRead();
                using var reader = new JTokenReader(tree);
                return _serializer.Deserialize(reader, type);
            }
            finally
            {
                s_references.End();
            }
        }
    }

    internal static void ExpectProcessed(ProcessorBefore processor, Type type, object instance) => t_writer?.Expect(processor, type, instance);

    /// <summary>
    /// The contracts as they were: the game's, but with code generated for each member's access, no key skipped
    /// while writing, and each processed record marked for its processor to run on the finished tree.
    /// </summary>
    private sealed class ResolverBefore : SaveContractResolver
    {
        private static readonly ProcessorBefore[] Processors = [new PlanetProcessorBefore(), new RelicProcessorBefore()];

        protected override IValueProvider CreateMemberValueProvider(MemberInfo member) => new DynamicValueProvider(member);

        protected override JsonObjectContract CreateObjectContract(Type objectType)
        {
            var contract = base.CreateObjectContract(objectType);
            var processor = Array.Find(Processors, p => p.CanProcess(objectType));
            if (processor is null) return contract;
            foreach (var property in contract.Properties) property.ShouldSerialize = null;
            contract.OnSerializingCallbacks.Add((o, _) => ExpectProcessed(processor, objectType, o));
            return contract;
        }
    }

    /// <summary>The tree writer, which dropped the unshared "$id" and remembered the objects of processed records.</summary>
    private sealed class TokenWriterBefore : JTokenWriter
    {
        private readonly List<(ProcessorBefore Processor, object Instance, JObject Json)> _processed = [];
        private (ProcessorBefore Processor, object Instance)? _expected;
        private bool _idPending;

        public void Expect(ProcessorBefore processor, Type type, object instance) => _expected = (processor, instance);

        public override void WriteStartObject()
        {
            base.WriteStartObject();
            if (_expected is { } expected && CurrentToken is JObject json) _processed.Add((expected.Processor, expected.Instance, json));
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

        public void RunProcessors()
        {
            foreach (var (processor, _, json) in _processed) processor.AfterSerialize(json);
        }
    }
}

/// <summary>A processor as it was: it removed the keys holding defaults from the JSON object a record had become.</summary>
internal abstract class ProcessorBefore
{
    public abstract bool CanProcess(Type type);

    public abstract void AfterSerialize(JObject o);

    protected static void RemoveNumber(JObject o, string key, double value)
    {
        if (o[key] is JValue { Type: JTokenType.Integer or JTokenType.Float } number && Convert.ToDouble(number.Value, CultureInfo.InvariantCulture) == value)
            o.Remove(key);
    }

    protected static void RemoveString(JObject o, string key, string value)
    {
        if (o[key] is JValue { Type: JTokenType.String } text && (string?)text.Value == value) o.Remove(key);
    }
}

internal sealed class PlanetProcessorBefore : ProcessorBefore
{
    public override bool CanProcess(Type type) => type == typeof(PlanetData);

    public override void AfterSerialize(JObject o)
    {
        RemoveString(o, "Population", "0");
        RemoveString(o, "InitPopulation", "0");
        RemoveNumber(o, "ResetCount", 1);
        RemoveNumber(o, "Resistance", 0);
        RemoveNumber(o, "ResistanceLevel", 0);
        RemoveNumber(o, "InitResistance", 0);
        RemoveNumber(o, "SpriteIdx", 0);
    }
}

internal sealed class RelicProcessorBefore : ProcessorBefore
{
    private static readonly string[] StatKeys =
    [
        "infectivityAdd", "bpcMultiply", "bpsMultiply", "idleBonus", "criticalChance", "moreGenesEarn",
        "researchTime", "coloniesPrice", "upgradesPrice", "criticalEffect", "addSurvivingProb",
    ];

    public override bool CanProcess(Type type) => type == typeof(Relic);

    public override void AfterSerialize(JObject o)
    {
        RemoveNumber(o, "relicIdx", 0);
        RemoveNumber(o, "relicLevel", 0);
        foreach (string key in StatKeys) RemoveNumber(o, key, 0);
        if (o["pairedRelics"] is JArray { Count: 0 }) o.Remove("pairedRelics");
        if (o["pairedRelics"] is { Type: JTokenType.Null }) o.Remove("pairedRelics");
        RemoveNumber(o, "borderIdx", -1);
        RemoveString(o, "rarity", nameof(RelicsControl.relics_rarity.COMMON));
    }
}
