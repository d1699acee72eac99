using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Research;

/// <summary>
/// Mutation: two bacteria of one level in the mutation lab's two slots become one of the next level, its species
/// from the first, its rarity between theirs, its stats their averages times the level's factors. Everything about
/// the result follows from the two identifiers and the device, so it can be previewed, and revealed for diamonds.
/// </summary>
public sealed partial class RelicsControl
{
    /// <summary>The highest level a mutation reaches without the tree's node and the mythical collection (III).</summary>
    public static int MAX_RELIC_LEVEL = 2;

    /// <summary>The seed of the draw that picks which parent gives the species.</summary>
    public const int MUTATION_SPECIES_SEED = 11;

    /// <summary>The diamonds a reveal costs, by the level of the bacterium in slot 0 (from level 3 on, the last).</summary>
    private static readonly int[] RevealPrices = [15, 30, 45, 60];

    /// <summary>
    /// The mutation factors (lowest, highest) of each stat by the result's rarity, for the result's levels 1 (II)
    /// to 4 (V): level, then stat index, then rarity.
    /// </summary>
    private static readonly double[][][][] MutationFactors =
    [
        [
            [[1.1, 1.4], [1.1, 1.4], [1.1, 1.4], [1.1, 1.4], [1.1, 1.4]],
            [[2, 4], [3, 8], [5, 9], [7, 12], [9, 16]],
            [[5, 25], [10, 50], [30, 100], [90, 150], [80, 300]],
            [[5, 20], [45, 125], [300, 450], [200, 600], [450, 1000]],
            [[1.05, 1.1], [1.1, 1.15], [1.1, 1.15], [1.1, 1.15], [1.1, 1.15]],
            [[1.5, 3], [2, 6], [3, 7], [5, 7], [9, 16]],
            [[1.05, 1.15], [1.05, 1.2], [1.1, 1.2], [1.1, 1.25], [1.15, 1.25]],
            [[1.1, 1.2], [1.1, 1.3], [1.2, 1.3], [1.2, 1.4], [1.3, 1.4]],
            [[1.1, 1.2], [1.1, 1.3], [1.2, 1.3], [1.2, 1.4], [1.3, 1.4]],
            [[2, 4], [3, 8], [5, 9], [7, 12], [9, 16]],
        ],
        [
            [[1.1, 1.4], [1.1, 1.4], [1.1, 1.4], [1.1, 1.4], [1.1, 1.4]],
            [[2, 4], [3, 8], [5, 9], [7, 12], [9, 16]],
            [[5, 25], [10, 50], [30, 100], [90, 150], [80, 300]],
            [[5, 20], [45, 125], [300, 450], [200, 600], [450, 1000]],
            [[1.05, 1.1], [1.1, 1.15], [1.1, 1.15], [1.1, 1.15], [1.1, 1.15]],
            [[2, 4], [3, 8], [5, 9], [7, 12], [9, 16]],
            [[1.1, 1.2], [1.1, 1.2], [1.1, 1.2], [1.1, 1.25], [1.1, 1.25]],
            [[1.1, 1.2], [1.1, 1.3], [1.1, 1.3], [1.1, 1.4], [1.1, 1.4]],
            [[1.1, 1.2], [1.1, 1.3], [1.1, 1.3], [1.1, 1.4], [1.1, 1.4]],
            [[2, 4], [3, 8], [5, 9], [7, 12], [9, 16]],
        ],
        [
            [[1.1, 1.2], [1.1, 1.2], [1.1, 1.2], [1.1, 1.2], [1.1, 1.2]],
            [[1.1, 2], [1.5, 2], [1.8, 3], [2.2, 4], [2, 5]],
            [[3, 5], [5, 10], [7, 13], [10, 15], [15, 25]],
            [[3, 5], [5, 10], [7, 13], [10, 15], [15, 25]],
            [[1.05, 1.1], [1.05, 1.15], [1.05, 1.15], [1.05, 1.15], [1.1, 1.15]],
            [[1.5, 2], [2, 3], [2.5, 4], [3, 5], [4, 6]],
            [[1.1, 1.2], [1.1, 1.2], [1.1, 1.2], [1.1, 1.2], [1.1, 1.2]],
            [[1.05, 1.15], [1.05, 1.15], [1.05, 1.15], [1.05, 1.15], [1.05, 1.15]],
            [[1.05, 1.15], [1.05, 1.15], [1.05, 1.15], [1.05, 1.15], [1.05, 1.15]],
            [[1.1, 2], [1.5, 2], [1.8, 3], [2.2, 4], [2, 5]],
        ],
        [
            [[1.05, 1.15], [1.05, 1.15], [1.05, 1.15], [1.05, 1.15], [1.05, 1.15]],
            [[1.1, 1.5], [1.2, 1.6], [1.4, 1.8], [1.6, 2.2], [1.8, 2.6]],
            [[1.5, 3], [2, 4], [4, 8], [6, 12], [8, 16]],
            [[1.5, 3], [2, 4], [4, 8], [6, 12], [8, 16]],
            [[1.05, 1.15], [1.05, 1.15], [1.05, 1.15], [1.05, 1.15], [1.05, 1.15]],
            [[1.2, 1.5], [1.3, 1.6], [1.4, 1.7], [1.5, 1.8], [1.6, 2]],
            [[1.05, 1.15], [1.05, 1.15], [1.05, 1.15], [1.05, 1.15], [1.05, 1.15]],
            [[1.05, 1.15], [1.05, 1.15], [1.05, 1.15], [1.05, 1.15], [1.05, 1.15]],
            [[1.05, 1.15], [1.05, 1.15], [1.05, 1.15], [1.05, 1.15], [1.05, 1.15]],
            [[1.05, 1.15], [1.05, 1.15], [1.05, 1.15], [1.05, 1.15], [1.05, 1.15]],
        ],
    ];

    /// <summary>Whether the stats of <see cref="mutatedRelic"/> are shown: the pair was revealed, or the result is stored.</summary>
    public bool mutatedRelicRevealed;

    /// <summary>The highest level a mutation can give: III, IV with the tree's node or the mythical collection, V with both.</summary>
    public int GetRelicMaxLevel() =>
        MAX_RELIC_LEVEL + (BHTreeControl.script?.data.addMutationMaxLevel ?? 0) + (data.CollectionLevelUnlocked ? 1 : 0);

    /// <summary>
    /// A new map from stat key to its factors by rarity (five rows, COMMON to MYTHICAL, of lowest and highest) for a
    /// result of <paramref name="level"/> 1 to 4; none for any other level. The rarity does not change the map.
    /// </summary>
    public static Dictionary<string, double[][]>? GetMultipliers(int level, relics_rarity rarity)
    {
        _ = rarity;
        if (level < 1 || level > MAX_TABLE_LEVEL) return null;
        var table = MutationFactors[level - 1];
        var map = new Dictionary<string, double[][]>(StringComparer.Ordinal);
        for (int i = 0; i < Relic.STAT_COUNT; i++) map[ParameterKeys[i]] = [.. table[i].Select(pair => (double[])[pair[0], pair[1]])];
        return map;
    }

    /// <summary>The lowest base value of stat <paramref name="index"/> for a level I bacterium of <paramref name="rarity"/>.</summary>
    public static double LowestBaseValue(int index, relics_rarity rarity) => BaseBounds[index][(int)rarity][0];

    /// <summary>The mutate button: the bacteria of mutation slots 0 and 1 become one, stored and shown.</summary>
    public void MutateRelics()
    {
        var relic1 = activeRelicsMutation[0] >= 0 ? GetRelicByID(activeRelicsMutation[0]) : null;
        var relic2 = activeRelicsMutation[1] >= 0 ? GetRelicByID(activeRelicsMutation[1]) : null;
        if (relic1 is null || relic2 is null)
        {
            Log.Warning("A mutation needs two bacteria in the mutation slots.");
            return;
        }
        MutateRelics(relic1, relic2, true, true);
    }

    /// <summary>
    /// Mutates <paramref name="relic1"/> with <paramref name="relic2"/>: both must be of one level below the highest.
    /// With <paramref name="SpawnRelic"/> false the result is only built and shown as the preview, its stats shown
    /// when <paramref name="revealParams"/> or the pair was revealed before; otherwise the parents are consumed, the
    /// result stored, the lab left to be cleaned, and the other labs' timers shortened by the tree's minutes.
    /// </summary>
    public void MutateRelics(Relic relic1, Relic relic2, bool SpawnRelic, bool revealParams)
    {
        ArgumentNullException.ThrowIfNull(relic1);
        ArgumentNullException.ThrowIfNull(relic2);
        var s = GameStrings.Get;
        if (relic1.relicLevel != relic2.relicLevel)
        {
            PopupControl.script?.ShowNotificationTextContainer(s.relic_different_levels);
            return;
        }
        if (relic1.relicLevel >= GetRelicMaxLevel())
        {
            PopupControl.script?.ShowNotificationTextContainer(s.relic_max_level_reached);
            return;
        }
        bool revealed = WereParamsRevealedBefore(relic1, relic2);
        var rarity = (relics_rarity)Math.Max((int)relic1.rarity, (int)relic2.rarity);
        int species = Utilities.RandomDoubleFromRange(0, 1, MUTATION_SPECIES_SEED) < 0.5 ? relic1.itemIdx : relic2.itemIdx;
        var result = new Relic(species, SpeciesName(species), rarity, relic1, relic2, 0, -1);
        Log.Info("Mutated New Relic");
        result.Print();
        var game = GameControl.script;
        var lab = MutationsResearch.script;
        if (!SpawnRelic)
        {
            // The preview is shown, never stored.
            mutatedRelic = result;
            mutatedRelicRevealed = revealParams || revealed;
            lab?.ShowMutationResult(result, mutatedRelicRevealed);
            game.shouldSaveGame = true;
            return;
        }
        RemoveRelic(relic1);
        RemoveRelic(relic2);
        game.shouldSaveGame = true;
        data.allRelics.Add(result);
        mutatedRelic = result;
        mutatedRelicRevealed = true;
        lab?.PlayMutationShow(result);
        SpawnRelics();
        game.data.doesNeedMutationCleanUp = true;
        LogAnalyticsControl.LogEvent(42, [result.rarity.ToString(), result.relicLevel.ToString(CultureInfo.InvariantCulture)]);
        if (StatsControl.script is { } statistics)
        {
            var stats = statistics.data;
            stats.TotalBacteriaMutations++;
            switch (result.relicLevel)
            {
                case 1: stats.TotalBacteriaMutationsLvl2++; break;
                case 2: stats.TotalBacteriaMutationsLvl3++; break;
                case 3: stats.TotalBacteriaMutationsLvl4++; break;
                case 4: stats.TotalBacteriaMutationsLvl5++; break;
            }
        }
        lab?.SetCurrentCleanupData((int)result.rarity, result.relicLevel);
        int minutes = BHTreeControl.script?.data.mutationReduceResearchMinutes ?? 0;
        foreach (var timer in ResearchControl.AllLabs()) timer.progressBar.ReduceResearchMinutes(minutes);
        BacteriaCollectionsControl.script?.AddBacteriaToCollection(result.itemIdx, (int)result.rarity, result.relicLevel, true);
        game.shouldSaveGame = true;
    }

    /// <summary>
    /// Mutation slot <paramref name="slot"/> (0 or 1) takes the next owned bacterium after the one it holds (in the
    /// order of the list, wrapping round) that sits in no other slot, and the lab previews the pair. Only while no
    /// cleanup is pending. The selection list takes its place with the evolved bacteria's screens.
    /// </summary>
    public void CallSelectionMutation(int slot)
    {
        if (slot < 0 || slot >= activeRelicsMutation.Length || GameControl.script.data.doesNeedMutationCleanUp) return;
        activeRelicsMutation[slot] = NextOwned(activeRelicsMutation[slot], r => !InAnySlot(r.ID));
        MutationsResearch.script?.SpawnParameters();
    }

    /// <summary>Whether any slot holds the bacterium.</summary>
    private bool InAnySlot(int id) => Array.Exists(Arrays(), slots => Array.IndexOf(slots, id) >= 0);

    /// <summary>Whether the result of the two has been revealed, with either of them in slot 0.</summary>
    public bool WereParamsRevealedBefore(Relic? r1, Relic? r2)
    {
        if (r1 is null || r2 is null || r1.pairedRelics is null) return false;
        return r1.pairedRelics.Contains(activeRelicsMutation[1]) || (r2.pairedRelics?.Contains(activeRelicsMutation[0]) ?? false);
    }

    /// <summary>The diamonds a reveal costs for a bacterium of <paramref name="level"/> in slot 0: 15, 30, 45, then 60.</summary>
    public static int RevealPrice(int level) => RevealPrices[Math.Clamp(level, 0, RevealPrices.Length - 1)];

    /// <summary>
    /// The reveal button: with the price in diamonds, the purchase is confirmed in a dialog whose confirmation
    /// reveals the pair; short of diamonds only the button is refreshed.
    /// </summary>
    public void RevealRelicsInfoForDiamonds()
    {
        var first = activeRelicsMutation[0] >= 0 ? GetRelicByID(activeRelicsMutation[0]) : null;
        if (first is null)
        {
            MutationsResearch.script?.RefreshRevealButton();
            return;
        }
        int price = RevealPrice(first.relicLevel);
        if (GameControl.script.data.Diamonds < price)
        {
            MutationsResearch.script?.RefreshRevealButton();
            return;
        }
        var s = GameStrings.Get;
        PopupControl.script?.AddPopupQueue(() => DoRevealRelics(price), [PopupControl.popup_types.DIALOG_CLOSEABLE, s.confirm_purchase, s.about_spend_diamonds, s.confirm, s.cancel]);
    }

    /// <summary>
    /// The reveal's confirmation: the pair now in the slots is recorded as revealed, previewed with its stats, and
    /// the price spent. The dialog may have waited in the queue while diamonds went elsewhere: short of the price
    /// now, or with a slot emptied meanwhile, only the button is refreshed and nothing is spent.
    /// </summary>
    public void DoRevealRelics(int price)
    {
        var first = activeRelicsMutation[0] >= 0 ? GetRelicByID(activeRelicsMutation[0]) : null;
        var second = activeRelicsMutation[1] >= 0 ? GetRelicByID(activeRelicsMutation[1]) : null;
        var game = GameControl.script;
        if (first is null || second is null || game.data.Diamonds < price)
        {
            MutationsResearch.script?.RefreshRevealButton();
            return;
        }
        first.pairedRelics ??= [];
        if (!first.pairedRelics.Contains(second.ID)) first.pairedRelics.Add(second.ID);
        MutateRelics(first, second, false, true);
        MutationsResearch.script?.RefreshRevealButton();
        game.AddDiamonds(-price, "reveal_mutation_result", first.relicLevel.ToString(CultureInfo.InvariantCulture), first.rarity.ToString(), second.rarity.ToString(), "", "");
        game.shouldSaveGame = true;
    }

    /// <summary>Empties the mutation lab: both slots, the preview's stat rows and result, and refreshes its buttons.</summary>
    public void ResetMutationLab()
    {
        activeRelicsMutation[0] = -1;
        activeRelicsMutation[1] = -1;
        mutatedRelic = null;
        mutatedRelicRevealed = false;
        foreach (var row in spawnedResultParameters) SceneObject.Destroy(row);
        spawnedResultParameters.Clear();
        MutationsResearch.script?.ClearMutationResult();
        MutationsResearch.script?.RefreshMutateButton();
        MutationsResearch.script?.RefreshRevealButton();
    }
}
