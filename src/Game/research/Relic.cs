using Newtonsoft.Json;

namespace Bacteria.Research;

/// <summary>
/// One evolved bacterium: its species, rarity, level, the ten stat bonuses (each a fraction, 0 when the
/// bacterium lacks the stat) and its Black Hole survival chance. The public fields are its JSON keys in the
/// save; a record read from a save starts with every field zero or empty and then takes the presets of
/// <see cref="RelicProcessor"/> and the keys present.
/// </summary>
public sealed class Relic
{
    public const string PARAM_MIN_BONUS_NUMBER_LIMIT = "minBonusNumberLimit";
    public const string PARAM_MAX_BONUS_NUMBER_LIMIT = "maxBonusNumberLimit";
    public const string PARAM_MIN_INFECTIVITY_MULTIPLY = "minInfectivityLimit";
    public const string PARAM_MAX_INFECTIVITY_MULTIPLY = "maxInfectivityLimit";
    public const string PARAM_MIN_BPC_MULTIPLY = "minBpcMultiply";
    public const string PARAM_MAX_BPC_MULTIPLY = "maxBpcMultiply";
    public const string PARAM_MIN_BPS_MULTIPLY = "minBpsMultiply";
    public const string PARAM_MAX_BPS_MULTIPLY = "maxBpsMultiply";
    public const string PARAM_MIN_IDLE_BONUS = "minIdleBonus";
    public const string PARAM_MAX_IDLE_BONUS = "maxIdleBonus";
    public const string PARAM_MIN_CRITICAL_CHANCE = "minCriticalChance";
    public const string PARAM_MAX_CRITICAL_CHANCE = "maxCriticalChance";
    public const string PARAM_MIN_MORE_GENES_EARN = "minMoreGenesEarn";
    public const string PARAM_MAX_MORE_GENES_EARN = "maxMoreGenesEarn";
    public const string PARAM_MIN_RESEARCH_TIME = "minResearchTime";
    public const string PARAM_MAX_RESEARCH_TIME = "maxResearchTime";
    public const string PARAM_MIN_COLONIES_PRICE = "minColoniesPrice";
    public const string PARAM_MAX_COLONIES_PRICE = "maxColoniesPrice";
    public const string PARAM_MIN_UPGRADES_PRICE = "minUpgradesPrice";
    public const string PARAM_MAX_UPGRADES_PRICE = "maxUpgradesPrice";
    public const string PARAM_MIN_CRITICAL_EFFECT = "minCriticalEffect";
    public const string PARAM_MAX_CRITICAL_EFFECT = "maxCriticalEffect";

    public const string PARAM_INFECTIVITY_MULTIPLY = "infectivityAdd";
    public const string PARAM_BPC_MULTIPLY = "bpcMultiply";
    public const string PARAM_BPS_MULTIPLY = "bpsMultiply";
    public const string PARAM_IDLE_BONUS = "idleBonus";
    public const string PARAM_CRITICAL_CHANCE = "criticalChance";
    public const string PARAM_MORE_GENES_EARN = "moreGenesEarn";
    public const string PARAM_RESEARCH_TIME = "researchTime";
    public const string PARAM_COLONIES_PRICE = "coloniesPrice";
    public const string PARAM_UPGRADES_PRICE = "upgradesPrice";
    public const string PARAM_CRITICAL_EFFECT = "criticalEffect";

    public const double INFECTIVITY_DEFAULT = 0;
    public const double BPC_DEFAULT = 0;
    public const double BPS_DEFAULT = 0;
    public const double IDLE_BONUS_DEFAULT = 0;
    public const double CRITICAL_CHANCE_DEFAULT = 0;
    public const double MORE_GENES_EARN = 0;
    public const double RESEARCH_TIME_DEFAULT = 0;
    public const double COLONIES_PRICE_DEFAULT = 0;
    public const double UPGRADES_PRICE_DEFAULT = 0;
    public const double CRITICAL_EFFECT_DEFAULT = 0;

    /// <summary>The part of the survival-chance cap that does not come from the Black Hole tree.</summary>
    public const double MAX_SURVIVING_PROBABILITY_INCREASE = 0.2;

    /// <summary>The species index of old saves; the post-load fix-up moves a positive value into <see cref="itemIdx"/>.</summary>
    public int relicIdx;
    /// <summary>Species: index 0..14 into <see cref="Values.RelicNames"/>.</summary>
    public int itemIdx;
    /// <summary>Rarity title, a blank, the species name.</summary>
    public string? relicName;
    public RelicsControl.relics_rarity rarity;
    /// <summary>The frame picture; -1 for bacteria created directly.</summary>
    public int borderIdx = -1;
    /// <summary>0 for level I up to 4 for level V.</summary>
    public int relicLevel;
    /// <summary>Unique identifier, 100 or more.</summary>
    public int ID;
    public double infectivityAdd;
    public double bpcMultiply;
    public double bpsMultiply;
    public double idleBonus;
    public double criticalChance;
    public double moreGenesEarn;
    public double researchTime;
    public double coloniesPrice;
    public double upgradesPrice;
    public double criticalEffect;
    /// <summary>Survival chance added to the base chance when the player enters the Black Hole.</summary>
    public double addSurvivingProb = RelicsControl.ENTER_BLACK_HOLE_RELICS_COEF;
    /// <summary>The bacterium has been through the engineering lab.</summary>
    public bool isEngineered;
    /// <summary>IDs of the partners whose mutation result with this bacterium has been revealed.</summary>
    public List<int> pairedRelics = [];

    /// <summary>The base bound table of its rarity, only while a bacterium is created without parents; not saved.</summary>
    private Dictionary<string, double>? relicValueBounds;

    /// <summary>Whether the display values multiply by the planet weakness factor; not saved, and nothing sets it.</summary>
    private bool m_useWeaknessInBonusString;

    /// <summary>The bound table of the bacterium being created; not saved.</summary>
    [JsonIgnore]
    public Dictionary<string, double>? RelicValueBounds
    {
        get => relicValueBounds;
        set => relicValueBounds = value;
    }

    /// <summary>Whether the display values include the planet weakness factor; not saved.</summary>
    [JsonIgnore]
    public bool UseWeaknessInBonusString
    {
        get => m_useWeaknessInBonusString;
        set => m_useWeaknessInBonusString = value;
    }

    /// <summary>The chance to survive the Black Hole: the added chance and the base chance.</summary>
    public double GetTotalSurvivingProbability() => addSurvivingProb + RelicsControl.ENTER_BLACK_HOLE_RELICS_COEF;

    /// <summary>
    /// After a Black Hole, a bacterium that survived without being chosen loses some of its extra survival
    /// chance. The decrease rows come with the evolution lab: until then the chance is kept.
    /// </summary>
    public void ResetSurvivingProbability() { }

    /// <summary>
    /// Makes the name follow the current rarity title: everything before the first blank becomes the title of
    /// the record's rarity. A name without a blank is left alone.
    /// </summary>
    public void PatchName()
    {
        if (relicName is null) return;
        int blank = relicName.IndexOf(' ', StringComparison.Ordinal);
        if (blank < 0) return;
        if (!RelicsControl.rarityTitles.TryGetValue(rarity, out string? title)) return;
        relicName = title + relicName[blank..];
    }
}

/// <summary>
/// The saved record of the evolved bacteria: every bacterium owned, the three sets of three slots, the lab
/// slots, the identifier counter and the species collection. The public fields are its JSON keys in the save.
/// </summary>
public sealed class RelicsData
{
    /// <summary>Every owned bacterium, in the order gained.</summary>
    public List<Relic> allRelics = [];
    /// <summary>Which of the three sets is active.</summary>
    public int activeSetIdx;
    /// <summary>The three sets of three slots; a slot holds a bacterium ID or -1.</summary>
    public List<int[]> activeRelicSets = [];
    /// <summary>The single set of old saves; it becomes set 0 when the sets are first created.</summary>
    public int[] activeRelics = [-1, -1, -1];
    /// <summary>The active set's bacteria, for the bonus sums; not saved.</summary>
    [JsonIgnore]
    public Relic?[] activeRelicsFast = new Relic?[3];
    public int[] activeRelicsIrradiation = [-1];
    public int[] activeRelicsRecycling = [-1];
    public int[] activeRelicsEngineering = [-1];
    /// <summary>Kept in the record; nothing reads or fills it.</summary>
    public List<ResearchData> spawnedResearches = [];
    /// <summary>The next identifier to hand out.</summary>
    public int actualRelicID = RelicsControl.FIRST_RELIC_ID;
    /// <summary>Bacteria gained through evolution and ordinary rewards.</summary>
    public int bacteriaResearched;
    /// <summary>How many bacteria survived the last Black Hole.</summary>
    public int survivedRelicCount;
    /// <summary>Species collection entries [species, rarity, best level].</summary>
    public List<int[]> CollectedRelics = [];
    /// <summary>Every species collected at mythical rarity.</summary>
    public bool CollectionLevelUnlocked;
    /// <summary>The species collection factor of each of the 15 species.</summary>
    public List<int> CollectionBacteriaLvlMultipliers = [.. Enumerable.Repeat(1, RelicsControl.SPECIES_COUNT)];

    /// <summary>Makes every bacterium's name follow the current rarity titles.</summary>
    public void PatchNames()
    {
        foreach (var relic in allRelics) relic?.PatchName();
    }
}
