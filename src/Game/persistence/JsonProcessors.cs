using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Research;
using Newtonsoft.Json.Linq;

namespace Bacteria.Persistence;

/// <summary>
/// A processor of the serializer for one record type: after an instance has become a JSON object it may change
/// that object, and before an instance is filled from JSON it may preset the fresh instance.
/// </summary>
public abstract class JsonObjectProcessor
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
public sealed class PlanetDataProcessor : JsonObjectProcessor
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
public sealed class RelicProcessor : JsonObjectProcessor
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
