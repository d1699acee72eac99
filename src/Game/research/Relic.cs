using System.Globalization;
using System.Text;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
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

    /// <summary>The number of stats.</summary>
    public const int STAT_COUNT = 10;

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

    /// <summary>A record with every field at its default and no identifier: for the save's reader and the authored research options.</summary>
    public Relic() { }

    /// <summary>
    /// A new bacterium of species <paramref name="ii"/>, named <paramref name="rn"/>, of rarity <paramref name="r"/>
    /// and level <paramref name="lvl"/>: it takes the next identifier and, without parents, draws its stats with
    /// <paramref name="seed"/> (a negative seed draws from the shared generator): how many, which, and their values.
    /// </summary>
    public Relic(int ii, string rn, RelicsControl.relics_rarity r, Relic? r1, Relic? r2, int lvl, int seed)
    {
        ID = RelicsControl.script.GetNextID();
        itemIdx = ii;
        relicName = rn;
        rarity = r;
        relicLevel = lvl;
        if (r1 is not null && r2 is not null) GenerateStatsFromParents(r1, r2);
        else GenerateStats(seed);
    }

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
    /// The stats of a bacterium without parents, drawn in this order: how many (the count bounds of its rarity
    /// and level), which (distinct indexes 0..9), then each chosen stat's value between its bounds, in index order.
    /// Level I takes the base bounds of its rarity; a higher level the bounds of that level (above level V, those of
    /// level V).
    /// </summary>
    private void GenerateStats(int seed)
    {
        borderIdx = -1;
        relicValueBounds = RelicsControl.GetBaseValuesByRarity(rarity);
        int level = Math.Clamp(relicLevel, 0, RelicsControl.MAX_TABLE_LEVEL);
        int low, high;
        if (level == 0)
        {
            low = (int)relicValueBounds[PARAM_MIN_BONUS_NUMBER_LIMIT];
            high = (int)relicValueBounds[PARAM_MAX_BONUS_NUMBER_LIMIT];
        }
        else
        {
            int[] count = RelicsControl.GetRelicParamCount(level, rarity)!;
            low = count[0];
            high = count[1];
        }
        int n = Math.Min(Utilities.RandomIntFromRange(low, high, seed, false), STAT_COUNT);
        Span<bool> marked = stackalloc bool[STAT_COUNT];
        for (int chosen = 0; chosen < n;)
        {
            int index = Utilities.RandomIntFromRange(0, STAT_COUNT - 1, seed, false);
            if (marked[index]) continue;
            marked[index] = true;
            chosen++;
        }
        var levelBounds = level == 0 ? null : RelicsControl.GetValuesForNewParam(rarity, level);
        for (int i = 0; i < STAT_COUNT; i++)
        {
            if (!marked[i]) continue;
            double value;
            if (levelBounds is null)
            {
                value = Utilities.RandomDoubleFromRange(relicValueBounds[RelicsControl.GetMinBoundKey(i)], relicValueBounds[RelicsControl.GetMaxBoundKey(i)], seed);
            }
            else
            {
                double[] bounds = levelBounds[RelicsControl.GetParameterByInt(i)];
                value = Utilities.RandomDoubleFromRange(bounds[0], bounds[1], seed);
            }
            SetStat(i, value);
        }
    }

    /// <summary>The most draws the stat count's top-up or trim makes before it gives up (the generator covers every stat long before).</summary>
    private const int MAX_COUNT_DRAWS = 10000;

    /// <summary>
    /// The result of mutating <paramref name="a"/> with <paramref name="b"/>: one level above a, its stats the parents'
    /// averages (a parent without a stat counting with its rarity's lowest base value) times the factors of the new
    /// level and rarity, then topped up or trimmed to a drawn count. Every draw of seed F (the two identifiers and
    /// the device number) starts a new generator, so the result follows from the pair and the device alone.
    /// </summary>
    private void GenerateStatsFromParents(Relic a, Relic b)
    {
        relicLevel = a.relicLevel + 1;
        borderIdx = Random.Shared.Next(Math.Max(1, RelicsControl.script.relicFrameCount));
        Span<double> averaged = stackalloc double[STAT_COUNT];
        for (int i = 0; i < STAT_COUNT; i++)
        {
            double sa = a.GetStat(i), sb = b.GetStat(i);
            averaged[i] = sa != 0 || sb != 0
                ? (Math.Max(sa, RelicsControl.LowestBaseValue(i, a.rarity)) + Math.Max(sb, RelicsControl.LowestBaseValue(i, b.rarity))) / 2
                : 0;
        }
        int seed = a.ID + b.ID + UserControl.DeviceInt;
        Log.Info("Mutation seed: " + seed.ToString(CultureInfo.InvariantCulture));

        int ra = (int)a.rarity, rb = (int)b.rarity;
        float g = (ra + rb) * 0.5f;
        int d = Math.Abs(rb - ra);
        float h = (d + 1) * 0.25f;
        double x = Utilities.RandomDoubleFromRange(g - h, g + h, seed);
        rarity = d != 0 ? (RelicsControl.relics_rarity)(int)Math.Round(x, MidpointRounding.ToEven) : a.rarity;
        string title = RelicsControl.rarityTitles.TryGetValue(rarity, out string? rarityTitle) ? rarityTitle : rarity.ToString();
        relicName = title + " " + RelicsControl.SpeciesName(itemIdx);

        var factors = RelicsControl.GetMultipliers(relicLevel, rarity);
        Span<int> holders = stackalloc int[STAT_COUNT];
        for (int i = 0; i < STAT_COUNT; i++)
        {
            double[] range = factors is not null ? factors[RelicsControl.GetParameterByInt(i)][(int)rarity] : [1, 1];
            SetStat(i, averaged[i] * Utilities.RandomDoubleFromRange(range[0], range[1], seed));
            holders[i] = (a.GetStat(i) != 0 ? 1 : 0) + (b.GetStat(i) != 0 ? 1 : 0);
        }

        int[] count = RelicsControl.GetRelicParamCount(relicLevel, rarity) ?? [0, STAT_COUNT];
        int n = Utilities.RandomIntFromRange(count[0], count[1], seed, true);
        int c = 0;
        for (int i = 0; i < STAT_COUNT; i++)
        {
            if (GetStat(i) != 0) c++;
        }
        var newBounds = RelicsControl.GetValuesForNewParam(rarity, relicLevel);
        int t = seed;
        for (int draws = 0; c < n && draws < MAX_COUNT_DRAWS; draws++)
        {
            int j = Utilities.RandomIntFromRange(0, STAT_COUNT - 1, t++, true);
            if (GetStat(j) != 0 || newBounds is null) continue;
            string key = RelicsControl.GetParameterByInt(j);
            Log.Info("added parameter: " + key);
            SetStat(j, Utilities.RandomDoubleFromRange(newBounds[key][0], newBounds[key][1], seed));
            c++;
        }
        for (int draws = 0; c > n && draws < MAX_COUNT_DRAWS; draws++)
        {
            int j = Utilities.RandomIntFromRange(0, STAT_COUNT - 1, t++, true);
            holders[j]--;
            if (holders[j] > 0 || GetStat(j) == 0) continue;
            Log.Info("removed parameter: " + RelicsControl.GetParameterByInt(j));
            SetStat(j, 0);
            c--;
        }
    }

    /// <summary>The stat of index <paramref name="index"/> (<see cref="RelicsControl.relics_bonus_types"/>); 0 for any other index.</summary>
    public double GetStat(int index) => index switch
    {
        0 => infectivityAdd,
        1 => bpcMultiply,
        2 => bpsMultiply,
        3 => idleBonus,
        4 => criticalChance,
        5 => moreGenesEarn,
        6 => researchTime,
        7 => coloniesPrice,
        8 => upgradesPrice,
        9 => criticalEffect,
        _ => 0,
    };

    /// <summary>Sets the stat of index <paramref name="index"/>; any other index changes nothing.</summary>
    public void SetStat(int index, double value)
    {
        switch (index)
        {
            case 0: infectivityAdd = value; break;
            case 1: bpcMultiply = value; break;
            case 2: bpsMultiply = value; break;
            case 3: idleBonus = value; break;
            case 4: criticalChance = value; break;
            case 5: moreGenesEarn = value; break;
            case 6: researchTime = value; break;
            case 7: coloniesPrice = value; break;
            case 8: upgradesPrice = value; break;
            case 9: criticalEffect = value; break;
        }
    }

    /// <summary>What a stat counts for on screen: its species collection factor, and the planet weakness factor while the flag is set.</summary>
    private double DisplayFactor()
    {
        double factor = RelicsControl.CollectionFactor(itemIdx);
        if (m_useWeaknessInBonusString && RelicsControl.script is { } relics) factor *= relics.GetPlanetWeaknessMultiplier(this);
        return factor;
    }

    /// <summary>The stat indexes in the order <see cref="GetParams"/> lists them.</summary>
    private static readonly int[] ParamsOrder = [1, 2, 5, 6, 0, 7, 8, 4, 9, 3];

    /// <summary>
    /// A new map of the stats this bacterium has (those not 0), from stat key to the stat times its species
    /// collection factor (and the weakness factor while the flag is set): BPC, BPS, Gene Strands, research time,
    /// infectivity, colony price, upgrade price, critical chance, critical effect, idle bonus.
    /// </summary>
    public Dictionary<string, double> GetParams()
    {
        double factor = DisplayFactor();
        var map = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (int i in ParamsOrder)
        {
            double value = GetStat(i);
            if (value != 0) map[RelicsControl.GetParameterByInt(i)] = value * factor;
        }
        return map;
    }

    /// <summary>Each stat whose key the map holds takes the map's value; the others keep theirs.</summary>
    public void AssignParametersFromDictionary(Dictionary<string, double> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        for (int i = 0; i < STAT_COUNT; i++)
        {
            if (values.TryGetValue(RelicsControl.GetParameterByInt(i), out double value)) SetStat(i, value);
        }
    }

    /// <summary>
    /// The stats as the player reads them, in stat order, each "label: +value% " (": -" for the three reductions,
    /// ": " for the critical effect) with the value in percent of what it counts for; infectivity with one decimal,
    /// the others in the number's display form. Infectivity and BPC are followed by two blanks on one line; with
    /// <paramref name="newLine"/> every stat ends its own line instead.
    /// </summary>
    public string GetBonusString(bool newLine)
    {
        var s = GameStrings.Get;
        double factor = DisplayFactor();
        var text = new StringBuilder();
        for (int i = 0; i < STAT_COUNT; i++)
        {
            double stat = GetStat(i);
            if (stat == 0) continue;
            double value = stat * factor * 100;
            text.Append(StatLabel(s, i)).Append(StatSign(i));
            text.Append(i == 0 ? value.ToString("0.0", CultureInfo.InvariantCulture) : CurrencyConverter.CurrencyToString(value, false));
            text.Append("% ");
            if (i <= 1 && !newLine) text.Append("  ");
            if (newLine) text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>The label of a stat in the bonus text.</summary>
    public static string StatLabel(GameStrings s, int index)
    {
        ArgumentNullException.ThrowIfNull(s);
        return index switch
        {
            0 => s.infectivity,
            1 => s.bpc,
            2 => s.bps,
            3 => s.idle_bonus,
            4 => s.critical_chance,
            5 => s.more_gene_strands,
            6 => s.research_time,
            7 => s.colony_price,
            8 => s.upgrade_price,
            _ => s.critical_effect,
        };
    }

    /// <summary>The sign after a stat's label: a gain, a reduction, or none for the critical effect.</summary>
    private static string StatSign(int index) => index switch
    {
        6 or 7 or 8 => ": -",
        9 => ": ",
        _ => ": +",
    };

    /// <summary>Writes the bacterium's level, rarity, name and stats to the log.</summary>
    public void Print() =>
        Log.Info("Relic info" + "\nLevel: " + relicLevel.ToString(CultureInfo.InvariantCulture) + "\nRarity: " + rarity + "\nName: " + relicName + "\n" + GetBonusString(true));

    /// <summary>Multiplies every stat by <paramref name="multiplier"/>.</summary>
    public void EngineerRelicBonuses(double multiplier)
    {
        for (int i = 0; i < STAT_COUNT; i++) SetStat(i, GetStat(i) * multiplier);
    }

    /// <summary>The cap of the added survival chance: the Black Hole tree's raise and <see cref="MAX_SURVIVING_PROBABILITY_INCREASE"/>.</summary>
    public static double SurvivingProbabilityCap() => (BHTreeControl.script?.data.bacteriaIrradiationMAXIncrease ?? 0) + MAX_SURVIVING_PROBABILITY_INCREASE;

    /// <summary>
    /// The irradiation lab raises the added survival chance by <paramref name="increase"/> and the tree's
    /// irradiation gain; past the cap it lands on the cap.
    /// </summary>
    public void AddSurvivingProbability(double increase)
    {
        addSurvivingProb += (BHTreeControl.script?.data.bacteriaIrradiationIncrease ?? 0) + increase;
        double cap = SurvivingProbabilityCap();
        if (addSurvivingProb > cap) addSurvivingProb = cap;
    }

    /// <summary>Whether the added survival chance is at its cap, both compared in whole hundredths (a half to the even one).</summary>
    public bool IsMaxProbabilityReached()
    {
        double value = Math.Round(addSurvivingProb * 100, MidpointRounding.ToEven) / 100;
        double cap = Math.Round(SurvivingProbabilityCap() * 100, MidpointRounding.ToEven) / 100;
        return value >= cap;
    }

    /// <summary>
    /// After a second or later Black Hole, a bacterium that survived without being kept loses a share of its
    /// added chance drawn in the current row's range. There is no lower bound: the added chance may fall below 0.
    /// </summary>
    public void ResetSurvivingProbability()
    {
        if (RelicsControl.script?.CurrentBHIrradiationDecrease() is not { } row) return;
        double x = Utilities.RandomDoubleFromRange(row.minProbability, row.maxProbability, -1);
        Log.Info("Surviving before: " + addSurvivingProb.ToString(CultureInfo.InvariantCulture) + " | Decrease: " + x.ToString(CultureInfo.InvariantCulture));
        addSurvivingProb -= x;
        if (addSurvivingProb > 1) addSurvivingProb = 1;
        Log.Info("Surviving after: " + addSurvivingProb.ToString(CultureInfo.InvariantCulture));
    }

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
