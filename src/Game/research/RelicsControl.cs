using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Research;

/// <summary>
/// The evolved bacteria: every bacterium owned and the slots that refer to them (<see cref="data"/>), how they are
/// created, the sets and lab slots they are placed in, and the bonuses of the active set. This file holds the
/// record's vocabulary, its lookups and identifiers, and its repairs after a load.
/// </summary>
public sealed partial class RelicsControl : Behaviour
{
    public enum relics_rarity
    {
        COMMON,
        RARE,
        EPIC,
        LEGENDARY,
        MYTHICAL,
    }

    /// <summary>The ten stats; the value is the stat's index everywhere (random choice, per-stat tables).</summary>
    public enum relics_bonus_types
    {
        INFECTIVITY_MULTIPLY,
        BPC_MULTIPLY,
        BPS_MULTIPLY,
        IDLE_BONUS,
        CRITICAL_CHANCE,
        MORE_GENES_EARN,
        RESEARCH_TIME,
        COLONIES_PRICE,
        UPGRADE_PRICE,
        CRITICAL_EFFECT,
    }

    /// <summary>The lowest identifier a bacterium may carry.</summary>
    public const int FIRST_RELIC_ID = 100;

    /// <summary>The survival chance a new bacterium starts with.</summary>
    public const double ENTER_BLACK_HOLE_RELICS_COEF = 0.1;

    /// <summary>The number of species.</summary>
    public const int SPECIES_COUNT = 15;

    /// <summary>The number of rarities.</summary>
    public const int RARITY_COUNT = 5;

    /// <summary>The title of each rarity in the current language, built when the controller is created.</summary>
    public static Dictionary<relics_rarity, string> rarityTitles = [];

    /// <summary>The colour of each rarity: names, frames and odds are written in it.</summary>
    public static readonly IReadOnlyDictionary<relics_rarity, Color> rarityColors = new Dictionary<relics_rarity, Color>
    {
        [relics_rarity.COMMON] = Color.FromBytes(222, 222, 222),
        [relics_rarity.RARE] = Color.FromBytes(252, 180, 120),
        [relics_rarity.EPIC] = Color.FromBytes(252, 239, 120),
        [relics_rarity.LEGENDARY] = Color.FromBytes(155, 252, 120),
        [relics_rarity.MYTHICAL] = Color.FromBytes(253, 165, 252),
    };

    /// <summary>The dimmed colour of a bonus icon that does not apply.</summary>
    public static readonly Color bacteriaStatsIconDisabledColor = new(0.33f, 0.33f, 0.47f, 0.75f);

    /// <summary>The key of each stat, by stat index.</summary>
    private static readonly string[] ParameterKeys =
    [
        Relic.PARAM_INFECTIVITY_MULTIPLY, Relic.PARAM_BPC_MULTIPLY, Relic.PARAM_BPS_MULTIPLY, Relic.PARAM_IDLE_BONUS, Relic.PARAM_CRITICAL_CHANCE,
        Relic.PARAM_MORE_GENES_EARN, Relic.PARAM_RESEARCH_TIME, Relic.PARAM_COLONIES_PRICE, Relic.PARAM_UPGRADES_PRICE, Relic.PARAM_CRITICAL_EFFECT,
    ];

    /// <summary>The keys of each stat's lower and upper bound in a bound table, by stat index.</summary>
    private static readonly string[] MinBoundKeys =
    [
        Relic.PARAM_MIN_INFECTIVITY_MULTIPLY, Relic.PARAM_MIN_BPC_MULTIPLY, Relic.PARAM_MIN_BPS_MULTIPLY, Relic.PARAM_MIN_IDLE_BONUS, Relic.PARAM_MIN_CRITICAL_CHANCE,
        Relic.PARAM_MIN_MORE_GENES_EARN, Relic.PARAM_MIN_RESEARCH_TIME, Relic.PARAM_MIN_COLONIES_PRICE, Relic.PARAM_MIN_UPGRADES_PRICE, Relic.PARAM_MIN_CRITICAL_EFFECT,
    ];

    private static readonly string[] MaxBoundKeys =
    [
        Relic.PARAM_MAX_INFECTIVITY_MULTIPLY, Relic.PARAM_MAX_BPC_MULTIPLY, Relic.PARAM_MAX_BPS_MULTIPLY, Relic.PARAM_MAX_IDLE_BONUS, Relic.PARAM_MAX_CRITICAL_CHANCE,
        Relic.PARAM_MAX_MORE_GENES_EARN, Relic.PARAM_MAX_RESEARCH_TIME, Relic.PARAM_MAX_COLONIES_PRICE, Relic.PARAM_MAX_UPGRADES_PRICE, Relic.PARAM_MAX_CRITICAL_EFFECT,
    ];

    public static RelicsControl script = null!;
    public RelicsData data = new();
    public RelicsData? mainData;          // the main game's record while an event runs

    // Scene references, set by the scene.
    public SceneObject? bacteriaLabButton;
    public SceneObject? bacteriaCollectionTab;
    /// <summary>The template of a stat row (a name and a value), which the labs' stat lists copy.</summary>
    public SceneObject? parameterTemplate;
    /// <summary>The mutation screen's button that reveals the result's stats; its screen is not built yet.</summary>
    public SceneObject? revealStatsButton;

    /// <summary>How many frame pictures a mutation's result draws its frame from; set by the scene.</summary>
    public int relicFrameCount = 4;

    /// <summary>The mutation's result shown in the lab; none until a mutation gives one.</summary>
    public Relic? mutatedRelic;

    /// <summary>The stat rows of the mutation's result view.</summary>
    public readonly List<SceneObject> spawnedResultParameters = [];

    protected override void Awake()
    {
        script = this;
        data = new RelicsData();
        var texts = GameStrings.Get;
        rarityTitles = new Dictionary<relics_rarity, string>
        {
            [relics_rarity.COMMON] = texts.rarity_common,
            [relics_rarity.RARE] = texts.rarity_rare,
            [relics_rarity.EPIC] = texts.rarity_epic,
            [relics_rarity.LEGENDARY] = texts.rarity_legendary,
            [relics_rarity.MYTHICAL] = texts.rarity_mythical,
        };
        Init();
    }

    protected override void Start()
    {
        CalculateRelicsCumulativeWeight();
        SpawnRelics();
        ResetMutationLab();
        RefreshRelicTotalBonusTexts();
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>
    /// The label a screen shows for the stat key <paramref name="key"/> (the mutation's comparison, the engineering
    /// lab's stat rows), from a table made on each call; a key it does not know shows as itself.
    /// </summary>
    public static string GetParameterStringToShow(string key)
    {
        var s = GameStrings.Get;
        var labels = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [Relic.PARAM_BPC_MULTIPLY] = s.bpc,
            [Relic.PARAM_BPS_MULTIPLY] = s.bps,
            [Relic.PARAM_MORE_GENES_EARN] = s.more_gene_strands,
            [Relic.PARAM_RESEARCH_TIME] = s.research_time,
            [Relic.PARAM_INFECTIVITY_MULTIPLY] = s.add_infectivity,
            [Relic.PARAM_COLONIES_PRICE] = s.reduced_colony_price,
            [Relic.PARAM_UPGRADES_PRICE] = s.reduced_upgrade_price,
            [Relic.PARAM_CRITICAL_CHANCE] = s.critical_chance,
            [Relic.PARAM_CRITICAL_EFFECT] = s.critical_effect,
            [Relic.PARAM_IDLE_BONUS] = s.idle_bonus,
        };
        return labels.TryGetValue(key ?? "", out string? label) ? label : key ?? "";
    }

    /// <summary>The key of stat <paramref name="index"/> (0..9).</summary>
    public static string GetParameterByInt(int index) => ParameterKeys[index];

    /// <summary>The key of the lower bound of stat <paramref name="index"/> in a bound table.</summary>
    public static string GetMinBoundKey(int index) => MinBoundKeys[index];

    /// <summary>The key of the upper bound of stat <paramref name="index"/> in a bound table.</summary>
    public static string GetMaxBoundKey(int index) => MaxBoundKeys[index];

    /// <summary>The level badge: "II" to "V" for levels 1 to 4, nothing for level I or any other level.</summary>
    public static string GetBadgeText(int level) => level switch
    {
        1 => "II",
        2 => "III",
        3 => "IV",
        4 => "V",
        _ => "",
    };

    /// <summary>The level badge of a bacterium.</summary>
    public static string GetBadgeText(Relic relic)
    {
        ArgumentNullException.ThrowIfNull(relic);
        return GetBadgeText(relic.relicLevel);
    }

    /// <summary>The name of a species; an index outside the table reads as an empty name.</summary>
    public static string SpeciesName(int itemIdx) => itemIdx >= 0 && itemIdx < Values.RelicNames.Count ? Values.RelicNames[itemIdx] : "";

    /// <summary>The species collection factor of a species in the current record; 1 for an index the record lacks.</summary>
    public static double CollectionFactor(int itemIdx)
    {
        var factors = script?.data.CollectionBacteriaLvlMultipliers;
        return factors is not null && itemIdx >= 0 && itemIdx < factors.Count ? factors[itemIdx] : 1;
    }

    /// <summary>The bacterium with that identifier, or none.</summary>
    public Relic? GetRelicByID(int id)
    {
        var all = data.allRelics;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is { } relic && relic.ID == id) return relic;
        }
        return null;
    }

    /// <summary>The position in the list of the bacterium with that identifier, or -1.</summary>
    public int GetRelicIndexByID(int id) => data.allRelics.FindIndex(r => r is not null && r.ID == id);

    /// <summary>The position in the list of that very record, or -1.</summary>
    public int GetRelicIndex(Relic relic) => data.allRelics.FindIndex(r => ReferenceEquals(r, relic));

    /// <summary>
    /// Hands out the next identifier: the counter is first raised to <see cref="FIRST_RELIC_ID"/>, then its value
    /// is returned and it moves on by one.
    /// </summary>
    public int GetNextID()
    {
        if (data.actualRelicID < FIRST_RELIC_ID) data.actualRelicID = FIRST_RELIC_ID;
        int id = data.actualRelicID++;
        Log.Info("Set Relic ID to " + data.actualRelicID.ToString(CultureInfo.InvariantCulture));
        return id;
    }

    /// <summary>Old saves kept the species in <see cref="Relic.relicIdx"/>: a positive value moves into <see cref="Relic.itemIdx"/>.</summary>
    public void FixRelicIdxs()
    {
        foreach (var relic in data.allRelics)
        {
            if (relic is null || relic.relicIdx <= 0) continue;
            relic.itemIdx = relic.relicIdx;
            relic.relicIdx = 0;
        }
    }

    /// <summary>
    /// Bacteria of old saves without an identifier get one; the active set of such a save held positions in the
    /// list, which then become the identifiers of the bacteria at those positions. A save is asked for either way.
    /// </summary>
    public void FixRelicIDs()
    {
        bool changed = false;
        foreach (var relic in data.allRelics)
        {
            if (relic is null || relic.ID >= FIRST_RELIC_ID) continue;
            Log.Info("Relic ID " + relic.ID.ToString(CultureInfo.InvariantCulture) + "added");
            relic.ID = GetNextID();
            changed = true;
        }
        if (changed && ActiveSet() is { } set)
        {
            for (int i = 0; i < set.Length; i++)
            {
                if (set[i] < 0) continue;
                set[i] = set[i] < data.allRelics.Count && data.allRelics[set[i]] is { } relic ? relic.ID : -1;
            }
        }
        GameControl.script.shouldSaveGame = true;
    }

    /// <summary>The count of bacteria gained is at least the number owned.</summary>
    public void FixBacteriaResearched()
    {
        if (data.bacteriaResearched < data.allRelics.Count) data.bacteriaResearched = data.allRelics.Count;
    }
}
