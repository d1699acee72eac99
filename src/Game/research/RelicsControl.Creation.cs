using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Research;

/// <summary>
/// Creating evolved bacteria: a reward roll with weighted rarity, a roll for an evolution option, a bacterium of a
/// given rarity and level; each picks the rarity, then the species and the name, and lets the record draw its stats
/// from the bound tables here. The "get" forms store the bacterium and announce it.
/// </summary>
public sealed partial class RelicsControl
{
    /// <summary>The highest level the bound tables have a row for (V).</summary>
    public const int MAX_TABLE_LEVEL = 4;

    /// <summary>The weight of each rarity in a reward roll.</summary>
    public static readonly IReadOnlyDictionary<relics_rarity, int> relicsRarityWeights = new Dictionary<relics_rarity, int>
    {
        [relics_rarity.COMMON] = 260,
        [relics_rarity.RARE] = 120,
        [relics_rarity.EPIC] = 40,
        [relics_rarity.LEGENDARY] = 10,
        [relics_rarity.MYTHICAL] = 1,
    };

    /// <summary>The factor each tree level of "rarer bacteria" applies to a rarity's weight.</summary>
    public static readonly IReadOnlyDictionary<relics_rarity, int> relicsWeightCoefs = new Dictionary<relics_rarity, int>
    {
        [relics_rarity.COMMON] = 1,
        [relics_rarity.RARE] = 3,
        [relics_rarity.EPIC] = 4,
        [relics_rarity.LEGENDARY] = 4,
        [relics_rarity.MYTHICAL] = 4,
    };

    /// <summary>The sum of the last computed weights.</summary>
    public static float relicsCumulativeWeight;

    /// <summary>The last computed weight of each rarity, common to mythical.</summary>
    public readonly float[] currentWeights = new float[RARITY_COUNT];

    /// <summary>How many stats a level I bacterium has, by rarity (lowest, highest).</summary>
    private static readonly int[][] BaseCounts = [[1, 2], [2, 2], [2, 3], [3, 3], [4, 5]];

    /// <summary>The base bounds of each stat (by stat index), by rarity: lowest, highest.</summary>
    private static readonly double[][][] BaseBounds =
    [
        [[0.001, 0.003], [0.003, 0.01], [0.01, 0.03], [0.03, 0.05], [0.05, 0.07]],
        [[0.05, 0.25], [0.2, 0.5], [0.5, 1], [1, 2], [4, 6]],
        [[0.01, 0.1], [0.1, 0.3], [0.3, 0.5], [0.5, 1], [2, 4]],
        [[0.01, 0.1], [0.1, 0.3], [0.3, 0.5], [1, 1.5], [1.5, 4]],
        [[0.001, 0.005], [0.005, 0.01], [0.01, 0.03], [0.03, 0.05], [0.05, 0.09]],
        [[0.01, 0.05], [0.05, 0.1], [0.1, 0.2], [0.2, 0.3], [0.3, 0.5]],
        [[0.01, 0.025], [0.03, 0.045], [0.05, 0.065], [0.07, 0.085], [0.09, 0.125]],
        [[0.01, 0.03], [0.03, 0.05], [0.05, 0.07], [0.07, 0.09], [0.09, 0.14]],
        [[0.01, 0.03], [0.03, 0.05], [0.05, 0.07], [0.07, 0.09], [0.09, 0.14]],
        [[1, 3], [5, 9], [7, 12], [10, 15], [15, 20]],
    ];

    /// <summary>How many stats a bacterium of level II and of level III or above has, by rarity.</summary>
    private static readonly int[][][] LevelCounts =
    [
        [[2, 3], [3, 3], [3, 4], [4, 4], [5, 6]],
        [[3, 4], [4, 4], [4, 5], [5, 5], [6, 7]],
    ];

    /// <summary>The bounds of each stat (by stat index) at levels II to V (index 0 to 3), by rarity: lowest, highest.</summary>
    private static readonly double[][][][] LevelBounds =
    [
        [
            [[0.0013, 0.006], [0.0039, 0.02], [0.013, 0.06], [0.04, 0.1], [0.065, 0.14]],
            [[0.1, 1], [0.8, 4], [2.5, 9], [7.5, 12], [18, 64]],
            [[0.05, 2.5], [1.2, 15], [9.2, 50], [45, 150], [160, 1200]],
            [[0.05, 2.2], [4.5, 37.5], [90, 225], [200, 900], [675, 40000]],
            [[0.0011, 0.0055], [0.0055, 0.0115], [0.0105, 0.036], [0.033, 0.055], [0.055, 0.1035]],
            [[0.015, 0.15], [0.1, 0.6], [0.3, 1.4], [1, 2.2], [2.7, 8]],
            [[0.011, 0.035], [0.032, 0.06], [0.06, 0.095], [0.09, 0.12], [0.1, 0.155]],
            [[0.011, 0.036], [0.033, 0.07], [0.06, 0.112], [0.09, 0.14], [0.1, 0.18]],
            [[0.011, 0.036], [0.033, 0.07], [0.06, 0.112], [0.09, 0.14], [0.1, 0.18]],
            [[2, 12], [15, 72], [35, 108], [70, 180], [135, 320]],
        ],
        [
            [[0.0017, 0.012], [0.0051, 0.04], [0.0169, 0.12], [0.0507, 0.2], [0.0845, 0.23]],
            [[0.2, 4], [3.2, 32], [12.5, 81], [49, 288], [324, 1536]],
            [[0.25, 62.5], [10, 750], [270, 5000], [4050, 22500], [12800, 360000]],
            [[0.25, 40], [202.5, 4687.5], [27000, 101250], [40000, 540000], [303750, 4000000]],
            [[0.0011, 0.0061], [0.0061, 0.0132], [0.011, 0.0432], [0.0363, 0.0605], [0.0605, 0.119]],
            [[0.03, 0.6], [0.3, 4.8], [1.5, 12.6], [7, 25.2], [24.3, 128]],
            [[0.011, 0.035], [0.035, 0.09], [0.07, 0.15], [0.12, 0.195], [0.15, 0.245]],
            [[0.0121, 0.0432], [0.0396, 0.105], [0.078, 0.1568], [0.1274, 0.216], [0.1404, 0.2548]],
            [[0.0121, 0.0432], [0.0396, 0.105], [0.078, 0.1568], [0.1274, 0.216], [0.1404, 0.2548]],
            [[4, 48], [45, 576], [175, 972], [490, 2160], [1215, 5120]],
        ],
        [
            [[0.0019, 0.0156], [0.0056, 0.05], [0.0202, 0.15], [0.0633, 0.25], [0.0929, 0.28]],
            [[0.22, 8], [4.8, 64], [22.5, 243], [107.8, 1152], [648, 7680]],
            [[0.75, 312.5], [50, 7500], [1890, 65000], [40500, 337500], [192000, 9000000]],
            [[0.75, 200], [1012.5, 46875], [189000, 1316250], [400000, 8100000], [4556250, 100000000]],
            [[0.0012, 0.0067], [0.0067, 0.0152], [0.0115, 0.0518], [0.0399, 0.0665], [0.0665, 0.1368]],
            [[0.05, 1.2], [0.6, 14.4], [3.75, 50.4], [21, 126], [97.2, 768]],
            [[0.011, 0.045], [0.04, 0.12], [0.09, 0.2], [0.15, 0.25], [0.18, 0.28]],
            [[0.0127, 0.0475], [0.0436, 0.1207], [0.0897, 0.1881], [0.149, 0.2635], [0.1684, 0.3185]],
            [[0.0127, 0.0475], [0.0436, 0.1207], [0.0897, 0.1881], [0.149, 0.2635], [0.1684, 0.3185]],
            [[4.4, 96], [67.5, 1152], [315, 2916], [1078, 8640], [2430, 25600]],
        ],
        [
            [[0.005, 0.03], [0.008, 0.08], [0.025, 0.18], [0.09, 0.35], [0.1, 0.32]],
            [[1, 10], [6, 80], [32.5, 350], [137.8, 1452], [750, 8000]],
            [[1.75, 500.5], [70, 10000], [2090, 75000], [50000, 407500], [220000, 10000000]],
            [[1.25, 250], [1412.5, 66875], [219000, 1516250], [500000, 9500000], [5000000, 120000000]],
            [[0.0016, 0.012], [0.009, 0.019], [0.016, 0.075], [0.035, 0.085], [0.08, 0.16]],
            [[0.25, 2.2], [1.2, 20.4], [4.75, 80.4], [25, 150], [120, 900]],
            [[0.015, 0.08], [0.07, 0.18], [0.12, 0.3], [0.15, 0.3], [0.16, 0.3]],
            [[0.02, 0.08], [0.06, 0.16], [0.1, 0.25], [0.18, 0.3], [0.18, 0.33]],
            [[0.016, 0.08], [0.06, 0.16], [0.1, 0.25], [0.18, 0.3], [0.18, 0.33]],
            [[5, 120], [90.5, 1952], [415, 3516], [1200, 9500], [2800, 28600]],
        ],
    ];

    /// <summary>The thresholds of the four "good" reward qualities: below the first EPIC, below the second LEGENDARY, else MYTHICAL.</summary>
    private static readonly float[][] GoodRelicThresholds = [[0.5f, 0.97f], [0, 0.9f], [0.7f, 0.9f], [0, 0.8f]];

    private static bool IsRarity(relics_rarity rarity) => rarity >= relics_rarity.COMMON && rarity <= relics_rarity.MYTHICAL;

    /// <summary>
    /// A new map of the base bounds of a rarity, used for level I: "minBonusNumberLimit" and "maxBonusNumberLimit",
    /// and each stat's pair of bound keys. Empty for a value that is no rarity.
    /// </summary>
    public static Dictionary<string, double> GetBaseValuesByRarity(relics_rarity rarity)
    {
        var map = new Dictionary<string, double>(StringComparer.Ordinal);
        if (!IsRarity(rarity)) return map;
        int r = (int)rarity;
        map[Relic.PARAM_MIN_BONUS_NUMBER_LIMIT] = BaseCounts[r][0];
        map[Relic.PARAM_MAX_BONUS_NUMBER_LIMIT] = BaseCounts[r][1];
        for (int i = 0; i < Relic.STAT_COUNT; i++)
        {
            map[MinBoundKeys[i]] = BaseBounds[i][r][0];
            map[MaxBoundKeys[i]] = BaseBounds[i][r][1];
        }
        return map;
    }

    /// <summary>How many stats a bacterium of that level and rarity has, as a new pair (lowest, highest); none for a value that is no rarity.</summary>
    public static int[]? GetRelicParamCount(int level, relics_rarity rarity)
    {
        if (!IsRarity(rarity)) return null;
        int r = (int)rarity;
        int[] row = level <= 0 ? BaseCounts[r] : LevelCounts[Math.Min(level, 2) - 1][r];
        return [row[0], row[1]];
    }

    /// <summary>
    /// A new map from stat key to the pair (lowest, highest) of a rarity at levels 1 (II) to 4 (V); none for any
    /// other level or a value that is no rarity.
    /// </summary>
    public static Dictionary<string, double[]>? GetValuesForNewParam(relics_rarity rarity, int level)
    {
        if (!IsRarity(rarity) || level < 1 || level > MAX_TABLE_LEVEL) return null;
        var table = LevelBounds[level - 1];
        var map = new Dictionary<string, double[]>(StringComparer.Ordinal);
        for (int i = 0; i < Relic.STAT_COUNT; i++) map[ParameterKeys[i]] = [table[i][(int)rarity][0], table[i][(int)rarity][1]];
        return map;
    }

    /// <summary>The weight of a rarity at the tree's "rarer bacteria" level L: (weight × coefficient − weight) × L + weight, in single precision.</summary>
    public static float CalculateWeight(relics_rarity rarity)
    {
        float weight = relicsRarityWeights[rarity];
        float coef = relicsWeightCoefs[rarity];
        float level = BHTreeControl.script?.data.relicsWeightModifLvl ?? 0;
        return ((weight * coef) - weight) * level + weight;
    }

    /// <summary>Recomputes the weight of every rarity and their sum.</summary>
    public void CalculateRelicsCumulativeWeight()
    {
        relicsCumulativeWeight = 0;
        for (int i = 0; i < RARITY_COUNT; i++)
        {
            currentWeights[i] = CalculateWeight((relics_rarity)i);
            relicsCumulativeWeight += currentWeights[i];
        }
    }

    /// <summary>
    /// The rarity of a reward. The qualities 1 to 4 give at least EPIC or LEGENDARY by one draw; any other value
    /// is a roll over the rarities' weights at the tree's current level.
    /// </summary>
    public relics_rarity GetWeightedRelicRarity(int onlyGoodRelics, int seed)
    {
        if (onlyGoodRelics is >= 1 and <= 4)
        {
            float u = (float)Utilities.RandomDoubleFromRange(0, 1, seed);
            float[] limits = GoodRelicThresholds[onlyGoodRelics - 1];
            if (u < limits[0]) return relics_rarity.EPIC;
            return u < limits[1] ? relics_rarity.LEGENDARY : relics_rarity.MYTHICAL;
        }
        CalculateRelicsCumulativeWeight();
        float x = (float)Utilities.RandomDoubleFromRange(0, relicsCumulativeWeight, seed);
        for (int i = 0; i < RARITY_COUNT; i++)
        {
            var rarity = (relics_rarity)i;
            x -= currentWeights[i] > 0 ? currentWeights[i] : relicsRarityWeights[rarity];
            if (x <= 0) return rarity;
        }
        Log.Error("ERROR: Should not get here!!!");
        return relics_rarity.COMMON;
    }

    /// <summary>A species drawn uniformly over the names, and the bacterium's name: its rarity's title, a blank, the species.</summary>
    private static (int Species, string Name) DrawSpecies(relics_rarity rarity, int seed)
    {
        int species = Utilities.RandomIntFromRange(0, Values.RelicNames.Count - 1, seed, false);
        string title = rarityTitles.TryGetValue(rarity, out string? t) ? t : rarity.ToString();
        return (species, title + " " + Values.RelicNames[species]);
    }

    /// <summary>A new bacterium of level I whose rarity is a reward roll of quality <paramref name="onlyGoodRelics"/>; not stored.</summary>
    public Relic CreateRelic(int onlyGoodRelics, int seed)
    {
        var rarity = GetWeightedRelicRarity(onlyGoodRelics, seed);
        var (species, name) = DrawSpecies(rarity, seed);
        return new Relic(species, name, rarity, null, null, 0, seed);
    }

    /// <summary>A new bacterium of the given rarity and level (0 to 4), its species from the shared generator; not stored.</summary>
    public Relic CreateRelicWithRarity(relics_rarity rarity, int level)
    {
        var (species, name) = DrawSpecies(rarity, -1);
        return new Relic(species, name, rarity, null, null, level, -1);
    }

    /// <summary>
    /// A new bacterium of level I that an evolution of column <paramref name="researchIdx"/> yields, its rarity by the
    /// column's odds; none for a column outside the table. Not stored.
    /// </summary>
    public Relic? CreateRelicForResearch(int researchIdx, int seed)
    {
        Log.Info("Research for idx " + researchIdx.ToString(CultureInfo.InvariantCulture));
        if (researchIdx < 0 || researchIdx >= EVOLUTION_COLUMNS) return null;
        var rarity = GetRarityForResearch(researchIdx, seed);
        var (species, name) = DrawSpecies(rarity, seed);
        return new Relic(species, name, rarity, null, null, 0, seed);
    }

    /// <summary>A reward: a bacterium of quality <paramref name="onlyGoodRelics"/>, stored and announced; only the ordinary quality 0 counts as gained.</summary>
    public Relic GetRandomRelic(int onlyGoodRelics, int seed)
    {
        var relic = CreateRelic(onlyGoodRelics, seed);
        StoreAndAnnounce(relic, onlyGoodRelics == 0);
        return relic;
    }

    /// <summary>An evolution's bacterium of column <paramref name="researchIdx"/>, stored and announced; none for a column outside the table.</summary>
    public Relic? GetRandomRelicForResearch(int researchIdx, int seed)
    {
        var relic = CreateRelicForResearch(researchIdx, seed);
        if (relic is not null) StoreAndAnnounce(relic, true);
        return relic;
    }

    /// <summary>A bacterium of the given rarity and level, stored and announced; it does not count as gained.</summary>
    public Relic GetRandomRelicWithRarity(relics_rarity rarity, int level)
    {
        var relic = CreateRelicWithRarity(rarity, level);
        StoreAndAnnounce(relic, false);
        return relic;
    }

    /// <summary>Stores a bacterium made elsewhere, its name in the current rarity titles, and announces it.</summary>
    public void AddNewRelic(Relic relic)
    {
        ArgumentNullException.ThrowIfNull(relic);
        Log.Info("ADD RELIC ID " + relic.ID.ToString(CultureInfo.InvariantCulture));
        relic.PatchName();
        StoreAndAnnounce(relic, true);
    }

    /// <summary>
    /// The bacterium joins the list (and the count of bacteria gained when <paramref name="counts"/>), the list is
    /// rebuilt, the species collection records it, and it is announced: a button on the main screen's left edge, or
    /// its popup at once inside a panel.
    /// </summary>
    private void StoreAndAnnounce(Relic relic, bool counts)
    {
        data.allRelics.Add(relic);
        if (counts) data.bacteriaResearched++;
        SpawnRelics();
        BacteriaCollectionsControl.script?.AddBacteriaToCollection(relic.itemIdx, (int)relic.rarity, relic.relicLevel, true);
        LeftScreenButtonControl.script?.AddButton(LeftScreenButtonControl.ContentType.RELIC, relic);
    }
}
