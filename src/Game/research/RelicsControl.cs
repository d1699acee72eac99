using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Research;

/// <summary>
/// The evolved bacteria. So far the record, its post-load repairs, the cache of the active set and the controls
/// the game controller shows; creating bacteria, the slot screens and the bonuses are not built yet.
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

    /// <summary>The lowest identifier a bacterium may carry.</summary>
    public const int FIRST_RELIC_ID = 100;

    /// <summary>The survival chance a new bacterium starts with.</summary>
    public const double ENTER_BLACK_HOLE_RELICS_COEF = 0.1;

    /// <summary>The number of species.</summary>
    public const int SPECIES_COUNT = 15;

    /// <summary>The sets of the active slots.</summary>
    public const int RELIC_SET_COUNT = 3;

    /// <summary>The title of each rarity in the current language, built when the controller is created.</summary>
    public static Dictionary<relics_rarity, string> rarityTitles = [];

    public static RelicsControl script = null!;
    public RelicsData data = new();
    public RelicsData? mainData;          // the main game's record while an event runs

    // Scene references, set by the scene.
    public SceneObject? bacteriaLabButton;
    public SceneObject? bacteriaCollectionTab;

    protected override void Awake()
    {
        script = this;
        var texts = GameStrings.Get;
        rarityTitles = new Dictionary<relics_rarity, string>
        {
            [relics_rarity.COMMON] = texts.rarity_common,
            [relics_rarity.RARE] = texts.rarity_rare,
            [relics_rarity.EPIC] = texts.rarity_epic,
            [relics_rarity.LEGENDARY] = texts.rarity_legendary,
            [relics_rarity.MYTHICAL] = texts.rarity_mythical,
        };
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Whether an active slot is empty. The slots are not built yet: none exists, so none is empty.</summary>
    public bool HasEmptySlot(out int slot)
    {
        slot = -1;
        return false;
    }

    /// <summary>The bacterium with that identifier, or none.</summary>
    public Relic? GetRelicByID(int id) => data.allRelics.Find(r => r is not null && r.ID == id);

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

    /// <summary>
    /// Makes sure three sets exist: the first one added is the record's old single set itself, the others new
    /// empty sets. The set labels and slots on screen are not built yet.
    /// </summary>
    public void InitRelicSet()
    {
        data.activeRelicSets ??= [];
        while (data.activeRelicSets.Count < RELIC_SET_COUNT)
            data.activeRelicSets.Add(data.activeRelicSets.Count == 0 && data.activeRelics is not null ? data.activeRelics : [-1, -1, -1]);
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

    /// <summary>The worker's refresh of the active set's cache: each slot's bacterium, or none for an empty slot or an unknown ID.</summary>
    public void UpdateActiveRelicsFast()
    {
        var set = ActiveSet();
        var cache = data.activeRelicsFast;
        if (cache is null || cache.Length < 3) data.activeRelicsFast = cache = new Relic?[3];
        for (int i = 0; i < 3; i++) cache[i] = set is not null && i < set.Length && set[i] >= 0 ? GetRelicByID(set[i]) : null;
    }

    /// <summary>Rebuilds the list of bacteria. The list screen is not built yet: nothing to show.</summary>
    public void SpawnRelics() { }

    /// <summary>Redraws the bonus summary texts. The summary is not built yet: nothing to draw.</summary>
    public void RefreshRelicTotalBonusTexts() { }

    /// <summary>Rebuilds the table of every slot array. The slot screens are not built yet: nothing reads the table.</summary>
    public void SetAllArrays() { }

    private int[]? ActiveSet()
    {
        var sets = data.activeRelicSets;
        if (sets is null || sets.Count == 0) return null;
        int index = data.activeSetIdx >= 0 && data.activeSetIdx < sets.Count ? data.activeSetIdx : 0;
        return sets[index];
    }

    // The bonuses of the active evolved bacteria. The slots are not built yet: no bacterium is active, so each
    // bonus has the value it has without one.

    /// <summary>The BPS factor: 1 plus the active bacteria's BPS terms.</summary>
    public double BonusBPSFromRelics => 1;

    /// <summary>The BPC factor: 1 plus the active bacteria's BPC terms.</summary>
    public double BonusBPCFromRelics => 1;

    /// <summary>The factor of a critical bacterium's payment: 1 plus the active bacteria's critical terms.</summary>
    public double CriticalTapMultiplierFromRelics => 1;

    /// <summary>The critical chance the active bacteria add to a tap's base chance.</summary>
    public double CriticalChanceFromrelics => 0;

    /// <summary>The infectivity the active bacteria add.</summary>
    public double BonusInfectivityFromRelics => 0;

    /// <summary>The idle factor: 1 plus the active bacteria's idle terms, while the idle bonus is on or <paramref name="showAlways"/>.</summary>
    public double IdleBonusFromRelics(bool showAlways) => 1;

    /// <summary>The colony price factor of the active bacteria, between 0.1 and 1.</summary>
    public double DecreasedColoniesPriceFromRelics() => 1;

    /// <summary>The most the evolved bacteria can take off colony prices, upgrade prices and research times.</summary>
    public static readonly float MAX_TOTAL_MANAGER_DISCOUNT = 0.9f;
    public static readonly float MAX_TOTAL_UPGRADE_DISCOUNT = 0.9f;
    public static readonly float MAX_TOTAL_RESEARCH_REDUCTION = 0.7f;

    /// <summary>The factor on the Gene Strands an attack pays: 1 plus the active bacteria's terms.</summary>
    public double MoreGenesEarnFromRelics => 1;

    /// <summary>The research time factor of the active bacteria, between 0.3 and 1.</summary>
    public double DecreasedResearchTimeFromRelics() => 1;

    /// <summary>
    /// The upgrade price factor of the active bacteria, between 0.1 and 1. The slots are not built yet: it is
    /// <see cref="upgradePriceFactor"/>, which stands for the active bacteria's product (1, with none active).
    /// </summary>
    public double DecreasedUpgradePriceFromRelics() => upgradePriceFactor;

    /// <summary>The upgrade price factor of the active bacteria, until their slots compute it.</summary>
    internal double upgradePriceFactor = 1;
}
