using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Research;

/// <summary>
/// The species collection: for every species and rarity ever owned, the best level reached. A species owned at
/// all five rarities gives its bacteria a factor (2 plus its lowest collected level); a rarity owned in every
/// species raises the evolution odds (<see cref="CollectionRarityLvl"/>); every species at MYTHICAL unlocks one more
/// mutation level. The entries live in the evolved bacteria's record; the grid that shows them is a view.
/// </summary>
public sealed class BacteriaCollectionsControl : Behaviour
{
    public static BacteriaCollectionsControl? script;

    // The grid, set by the scene: the rows' parent and template, and the ten checkmarks (two per rarity).
    public SceneObject? BacteriaRowContainerTransform;
    public SceneObject? bacteriaRowTemplate;
    public readonly List<UiImage> RarityCheckmarkImages = [];

    /// <summary>The collection panel's two tab buttons, current bacteria and collection; set by the scene.</summary>
    public UiImage? currentBacteriaButtonImage;
    public UiImage? bacteriaCollectionButtonImage;

    /// <summary>The grid's row of each species, by species index.</summary>
    public List<BacteriaCollectionRow> BacteriaCollectionRows = [];

    /// <summary>The key of an entry (species and rarity as "{0}{1}") to its position in the record's entries; rebuilt, not saved.</summary>
    public Dictionary<string, int> CollectedRelicIdxs = [];

    /// <summary>How many rarities every species has been collected at, at most 4: it selects the evolution odds row.</summary>
    public int CollectionRarityLvl;

    public static readonly Color checkmarkActiveColor = new(1, 1, 1, 1);
    public static readonly Color checkmarkInactiveColor = new(1, 1, 1, 0.3f);

    protected override void Awake()
    {
        script = this;
        BacteriaCollectionRows = [];
        CollectedRelicIdxs = [];
    }

    protected override void Start()
    {
        if (!IsBacteriaCollectionRowsSpawned()) SpawnCollectionRows();
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    private static RelicsData Data => RelicsControl.script.data;

    private static int SpeciesCount => Values.RelicNames.Count;

    public bool IsBacteriaCollectionRowsSpawned() => BacteriaCollectionRows.Count > 0;

    /// <summary>One row per species from the template, its name written, its factor icon dimmed and its five cells not collected.</summary>
    public void SpawnCollectionRows()
    {
        if (BacteriaRowContainerTransform is null || bacteriaRowTemplate is null) return;
        foreach (string name in Values.RelicNames)
        {
            var row = SceneObject.Instantiate(bacteriaRowTemplate, BacteriaRowContainerTransform).GetComponent<BacteriaCollectionRow>();
            if (row is null) continue;
            row.Object.SetActive(true);
            BacteriaCollectionRows.Add(row);
            if (row.BacteriaNameText is { } label) label.Text = name;
            if (row.bacteriaMultiplierIcon is { } icon) icon.Color = RelicsControl.bacteriaStatsIconDisabledColor;
            for (int r = 0; r < row.BacteriaSlots.Count; r++) row.BacteriaSlots[r].Set(false, BacteriaCollectionRows.Count - 1, r, 0);
        }
    }

    /// <summary>The key map and the grid's cells from the record's entries, once: nothing when the map has entries.</summary>
    public void PopulateDictionary()
    {
        if (CollectedRelicIdxs.Count > 0) return;
        if (!IsBacteriaCollectionRowsSpawned()) SpawnCollectionRows();
        var entries = Data.CollectedRelics;
        for (int k = 0; k < entries.Count; k++)
        {
            if (entries[k] is not { Length: >= 3 } entry) continue;
            string key = Key(entry[0], entry[1]);
            if (CollectedRelicIdxs.ContainsKey(key)) continue;
            CollectedRelicIdxs[key] = k;
            SetCell(entry[0], entry[1], entry[2]);
        }
    }

    /// <summary>
    /// Records a bacterium of species <paramref name="idx"/>, <paramref name="rarity"/> and <paramref name="level"/>:
    /// a new entry, or a better level for a known one; with <paramref name="updateMultipliers"/> the factors (and,
    /// for a new entry, the rarity level) are recomputed. Nothing while this controller is off or in the event game.
    /// A failure is reported and the game goes on.
    /// </summary>
    public void AddBacteriaToCollection(int idx, int rarity, int level, bool updateMultipliers)
    {
        if (!Enabled || EventControl.PlayEvent) return;
        try
        {
            if (idx < 0 || idx >= SpeciesCount || rarity < 0 || rarity >= RelicsControl.RARITY_COUNT)
            {
                Log.Warning("A bacterium of species " + Number(idx) + " and rarity " + Number(rarity) + " has no place in the collection.");
                return;
            }
            if (!IsBacteriaCollectionRowsSpawned()) SpawnCollectionRows();
            string key = Key(idx, rarity);
            var entries = Data.CollectedRelics;
            if (CollectedRelicIdxs.TryGetValue(key, out int position) && position < entries.Count && entries[position] is { Length: >= 3 } entry)
            {
                if (entry[2] >= level) return;
                entry[2] = level;
                SetCell(idx, rarity, level);
                if (updateMultipliers) UpdateBacteriaSetMultipliers();
                return;
            }
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Add: {0} {1} {2}", idx, rarity, level));
            entries.Add([idx, rarity, level]);
            CollectedRelicIdxs[key] = entries.Count - 1;
            SetCell(idx, rarity, level);
            if (updateMultipliers)
            {
                UpdateBacteriaSetMultipliers();
                UpdateRarityMultiplier();
            }
        }
        catch (Exception e)
        {
            ErrorReporter.Report(e, e.StackTrace);
        }
    }

    /// <summary>
    /// Each species' factor: with all five rarities collected, 2 plus the lowest of their levels (x2 to x6), else
    /// 1; written into the record and the grid's rows, then the bonus texts are refreshed.
    /// </summary>
    public void UpdateBacteriaSetMultipliers()
    {
        Log.Info("Update collection multilpiers");
        var d = Data;
        var factors = d.CollectionBacteriaLvlMultipliers ??= [];
        while (factors.Count < RelicsControl.SPECIES_COUNT) factors.Add(1);
        var s = GameStrings.Get;
        for (int species = 0; species < RelicsControl.SPECIES_COUNT; species++)
        {
            int rarities = 0;
            int lowest = int.MaxValue;
            foreach (var entry in d.CollectedRelics)
            {
                if (entry is not { Length: >= 3 } || entry[0] != species || entry[1] < 0 || entry[1] >= RelicsControl.RARITY_COUNT) continue;
                rarities |= 1 << entry[1];
                lowest = Math.Min(lowest, entry[2]);
            }
            bool complete = rarities == (1 << RelicsControl.RARITY_COUNT) - 1;
            int factor = complete ? lowest + 2 : 1;
            factors[species] = factor;
            if (species >= BacteriaCollectionRows.Count) continue;
            var row = BacteriaCollectionRows[species];
            if (row.BacteriaMultiplierText is { } text) text.Text = complete ? "x" + Number(factor) : s.collection_no_bonus;
            if (row.bacteriaMultiplierIcon is { } icon) icon.Color = complete ? Color.White : RelicsControl.bacteriaStatsIconDisabledColor;
        }
        RelicsControl.script.RefreshRelicTotalBonusTexts();
    }

    /// <summary>
    /// A rarity collected in every species is complete (its checkmarks lit); MYTHICAL complete sets the unlock, which
    /// stays; <see cref="CollectionRarityLvl"/> is the number of complete rarities, at most 4.
    /// </summary>
    public void UpdateRarityMultiplier()
    {
        var d = Data;
        int complete = 0;
        for (int rarity = 0; rarity < RelicsControl.RARITY_COUNT; rarity++)
        {
            int species = 0;
            foreach (var entry in d.CollectedRelics)
            {
                if (entry is { Length: >= 3 } && entry[1] == rarity && entry[0] >= 0 && entry[0] < RelicsControl.SPECIES_COUNT) species |= 1 << entry[0];
            }
            bool full = System.Numerics.BitOperations.PopCount((uint)species) == SpeciesCount;
            if (full) complete++;
            for (int c = 2 * rarity; c <= (2 * rarity) + 1 && c < RarityCheckmarkImages.Count; c++)
                RarityCheckmarkImages[c].Color = full ? checkmarkActiveColor : checkmarkInactiveColor;
            if (full && rarity == (int)RelicsControl.relics_rarity.MYTHICAL) d.CollectionLevelUnlocked = true;
        }
        CollectionRarityLvl = Math.Min(complete, 4);
    }

    /// <summary>
    /// After a load (and after the event game swaps the records): the key map, every owned bacterium recorded at its
    /// level (so an old save gains its entries), then the factors, the rarity level and the unlock recomputed.
    /// </summary>
    public void SetBacteriaAfterLoad()
    {
        PopulateDictionary();
        foreach (var relic in Data.allRelics)
        {
            if (relic is not null) AddBacteriaToCollection(relic.itemIdx, (int)relic.rarity, relic.relicLevel, false);
        }
        UpdateBacteriaSetMultipliers();
        UpdateRarityMultiplier();
    }

    private static string Key(int species, int rarity) => string.Format(CultureInfo.InvariantCulture, "{0}{1}", species, rarity);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The grid's cell of a species and rarity shows it collected at that level.</summary>
    private void SetCell(int species, int rarity, int level)
    {
        if (species < 0 || species >= BacteriaCollectionRows.Count) return;
        var cells = BacteriaCollectionRows[species].BacteriaSlots;
        if (rarity >= 0 && rarity < cells.Count) cells[rarity].Set(true, species, rarity, level);
    }
}

/// <summary>One species' row of the collection grid: its name, a cell per rarity, its factor and the factor's icon.</summary>
public sealed class BacteriaCollectionRow : Behaviour
{
    public UiText? BacteriaNameText;
    public readonly List<CollectedRelic> BacteriaSlots = [];
    public UiText? BacteriaMultiplierText;
    public UiImage? bacteriaMultiplierIcon;
}

/// <summary>One cell of the collection grid: the species' picture, lit when collected, and the level badge.</summary>
public sealed class CollectedRelic : Behaviour
{
    public UiImage? RelicImage;
    public SceneObject? Badge;
    public UiText? BadgeText;

    public static readonly Color collectedColor = new(1, 1, 1, 1);
    public static readonly Color notCollectedColor = new(0, 0, 0, 0.3f);

    /// <summary>The species' picture, lit or dark; the badge of the level, hidden at level I. The rarity is not used.</summary>
    public void Set(bool collected, int species, int rarity, int level)
    {
        if (RelicImage is not null)
        {
            RelicImage.Sprite = RelicsControl.script?.SpeciesSprite(species);
            RelicImage.Color = collected ? collectedColor : notCollectedColor;
        }
        Badge?.SetActive(level != 0);
        if (BadgeText is not null) BadgeText.Text = RelicsControl.GetBadgeText(level);
    }
}
