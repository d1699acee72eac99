using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Research;

namespace Bacteria.Persistence;

/// <summary>
/// A processor of the serializer for one record type: it names the keys that are left out of the JSON while they
/// hold their defaults, and presets a fresh instance before it is filled from JSON, so that a key left out reads
/// as its default.
/// </summary>
public abstract class JsonObjectProcessor
{
    /// <summary>Whether the processor handles values of exactly this type.</summary>
    public abstract bool CanProcess(Type type);

    /// <summary>
    /// For a key the processor leaves out while it holds its default: the test of that on an instance (true: the key
    /// is not written). None for a key that is always written.
    /// </summary>
    public abstract Predicate<object>? DefaultOf(string key);

    /// <summary>Called with the fresh instance before the JSON keys are read into it.</summary>
    public abstract void OnBeforeDeserializeAfterInstanceCreation(Type storageType, object instance);

    /// <summary>Whether a big number is written as the text "0" (zero, and anything that rounds to it at three decimals).</summary>
    protected static bool WritesZero(BigNumber value) =>
        value.a == 0 || (value.e < 0 && string.Equals(value.ToString(3), "0", StringComparison.Ordinal));
}

/// <summary>Leaves out the keys of a planet that hold their defaults, and presets those defaults before a planet is read.</summary>
public sealed class PlanetDataProcessor : JsonObjectProcessor
{
    public override bool CanProcess(Type type) => type == typeof(PlanetData);

    public override Predicate<object>? DefaultOf(string key) => key switch
    {
        "Population" => o => WritesZero(((PlanetData)o).Population),
        "InitPopulation" => o => WritesZero(((PlanetData)o).InitPopulation),
        "ResetCount" => o => ((PlanetData)o).ResetCount == 1,
        "Resistance" => o => ((PlanetData)o).Resistance == 0,
        "ResistanceLevel" => o => ((PlanetData)o).ResistanceLevel == 0,
        "InitResistance" => o => ((PlanetData)o).InitResistance == 0,
        "SpriteIdx" => o => ((PlanetData)o).SpriteIdx == 0,
        _ => null,
    };

    public override void OnBeforeDeserializeAfterInstanceCreation(Type storageType, object instance)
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
    public override bool CanProcess(Type type) => type == typeof(Relic);

    public override Predicate<object>? DefaultOf(string key) => key switch
    {
        "relicIdx" => o => ((Relic)o).relicIdx == 0,
        "relicLevel" => o => ((Relic)o).relicLevel == 0,
        "infectivityAdd" => o => ((Relic)o).infectivityAdd == 0,
        "bpcMultiply" => o => ((Relic)o).bpcMultiply == 0,
        "bpsMultiply" => o => ((Relic)o).bpsMultiply == 0,
        "idleBonus" => o => ((Relic)o).idleBonus == 0,
        "criticalChance" => o => ((Relic)o).criticalChance == 0,
        "moreGenesEarn" => o => ((Relic)o).moreGenesEarn == 0,
        "researchTime" => o => ((Relic)o).researchTime == 0,
        "coloniesPrice" => o => ((Relic)o).coloniesPrice == 0,
        "upgradesPrice" => o => ((Relic)o).upgradesPrice == 0,
        "criticalEffect" => o => ((Relic)o).criticalEffect == 0,
        "addSurvivingProb" => o => ((Relic)o).addSurvivingProb == 0,
        "pairedRelics" => o => ((Relic)o).pairedRelics is null or { Count: 0 },
        "borderIdx" => o => ((Relic)o).borderIdx == -1,
        "rarity" => o => ((Relic)o).rarity == RelicsControl.relics_rarity.COMMON,
        _ => null,
    };

    public override void OnBeforeDeserializeAfterInstanceCreation(Type storageType, object instance)
    {
        if (storageType != typeof(Relic) || instance is not Relic relic) return;
        relic.rarity = RelicsControl.relics_rarity.COMMON;
        relic.borderIdx = -1;
        relic.pairedRelics = [];
    }
}
