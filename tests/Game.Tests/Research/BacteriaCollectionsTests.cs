/*
 * Tests the collection of species and rarities that BacteriaCollectionsControl keeps in the relics
 * data. An entry is a list of species, rarity and best level, so [3, 1, 0] is species 3, rare,
 * level 0. Adding an entry also updates two derived values, the factor of its species and the
 * rarity level across all species. After a load SetBacteriaAfterLoad rebuilds both from the
 * entries and the owned relics.
 */
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Tests.Support;
using Xunit;
using Rarity = Bacteria.Research.RelicsControl.relics_rarity;

namespace Bacteria.Tests.Research;

/// <summary>The species collection: its entries, the species factors, the rarity level of the evolution odds and the mutation unlock.</summary>
public sealed class BacteriaCollectionsTests : IDisposable
{
    private readonly GameFixture _f = new();

    /// <summary>
    /// The event flag is static, so it is cleared here for the tests that follow, even after a
    /// failed assertion.
    /// </summary>
    public void Dispose()
    {
        EventControl.PlayEvent = false;
        _f.Dispose();
    }

    private static BacteriaCollectionsControl Collection => BacteriaCollectionsControl.script!;

    private static RelicsData Data => RelicsControl.script.data;

    private static void Add(int species, Rarity rarity, int level) => Collection.AddBacteriaToCollection(species, (int)rarity, level, true);

    /// <summary>
    /// A lower level leaves the entry alone, and a higher one replaces the level in place, so the
    /// entry keeps its index.
    /// </summary>
    [Fact]
    public void AnEntryKeepsTheBestLevelEverOwned()
    {
        Add(3, Rarity.LEGENDARY, 2);
        Add(3, Rarity.LEGENDARY, 1);
        Add(3, Rarity.RARE, 0);
        Assert.Equal([[3, 3, 2], [3, 1, 0]], Data.CollectedRelics);
        Add(3, Rarity.LEGENDARY, 4);
        Assert.Equal([3, 3, 4], Data.CollectedRelics[0]);
    }

    /// <summary>
    /// The factor stays 1 until all five rarities are present. The lowest level is then 0, giving
    /// 2. Raising the common one to 1 changes nothing while the rare one is still at 0; once that
    /// reaches 1 too, the factor is 3.
    /// </summary>
    [Fact]
    public void ACompleteSpeciesHasTwoPlusItsLowestLevelAsItsFactor()
    {
        int[] levels = [0, 0, 1, 2, 4];
        for (int r = 0; r < 4; r++) Add(7, (Rarity)r, levels[r]);
        Assert.Equal(1, Data.CollectionBacteriaLvlMultipliers[7]);
        Add(7, Rarity.MYTHICAL, levels[4]);
        Assert.Equal(2, Data.CollectionBacteriaLvlMultipliers[7]);
        Add(7, Rarity.COMMON, 1);
        Assert.Equal(2, Data.CollectionBacteriaLvlMultipliers[7]);
        Add(7, Rarity.RARE, 1);
        Assert.Equal(3, Data.CollectionBacteriaLvlMultipliers[7]);
        Assert.All(Data.CollectionBacteriaLvlMultipliers.Where((_, i) => i != 7), f => Assert.Equal(1, f));
    }

    /// <summary>
    /// A complete rarity adds a level, but all five give 4, not 5. The unlock follows the mythical
    /// rarity: it comes with that one alone, at level 1, and not with common and rare at level 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { Rarity.COMMON, Rarity.RARE }, 2, false)]
    [InlineData(new[] { Rarity.MYTHICAL }, 1, true)]
    [InlineData(new[] { Rarity.COMMON, Rarity.RARE, Rarity.EPIC, Rarity.LEGENDARY, Rarity.MYTHICAL }, 4, true)]
    public void ARarityOwnedInEverySpeciesRaisesTheRarityLevel(Rarity[] rarities, int level, bool unlocked)
    {
        foreach (var rarity in rarities)
        {
            for (int s = 0; s < RelicsControl.SPECIES_COUNT; s++) Add(s, rarity, 0);
        }
        Assert.Equal(level, Collection.CollectionRarityLvl);
        Assert.Equal(unlocked, Data.CollectionLevelUnlocked);
    }

    [Fact]
    public void OneSpeciesMissingLeavesTheRarityIncomplete()
    {
        // Starting at 1 leaves out species 0.
        for (int s = 1; s < RelicsControl.SPECIES_COUNT; s++) Add(s, Rarity.MYTHICAL, 0);
        Assert.Equal((0, false), (Collection.CollectionRarityLvl, Data.CollectionLevelUnlocked));
    }

    [Fact]
    public void ABacteriumGainedInTheEventGameLeavesTheCollectionAlone()
    {
        EventControl.PlayEvent = true;
        Add(2, Rarity.EPIC, 1);
        RelicsControl.script.GetRandomRelic(0, -1);
        Assert.Empty(Data.CollectedRelics);
        Assert.Empty(Collection.CollectedRelicIdxs);
    }

    [Fact]
    public void AfterALoadTheFactorsAndTheRarityLevelComeFromTheEntries()
    {
        // Entries of bacteria no longer owned stay; the owned ones join them.
        Data.CollectedRelics = [[4, 0, 1], [4, 1, 2], [4, 2, 1], [4, 3, 3]];
        Data.allRelics = [new Relic { ID = 100, itemIdx = 4, rarity = Rarity.MYTHICAL, relicLevel = 2 }, new Relic { ID = 101, itemIdx = 4, rarity = Rarity.RARE, relicLevel = 1 }];
        Data.CollectionBacteriaLvlMultipliers[9] = 5;
        // The index is emptied so that the load has to rebuild it from the entries.
        Collection.CollectedRelicIdxs.Clear();
        Collection.SetBacteriaAfterLoad();

        // The owned mythical relic adds [4, 4, 2], while the owned rare one at level 1 does not
        // lower the recorded 2. The lowest of 1, 2, 1, 3 and 2 is 1, so the factor is 3. The stray
        // 5 of species 9 goes back to 1.
        Assert.Equal([[4, 0, 1], [4, 1, 2], [4, 2, 1], [4, 3, 3], [4, 4, 2]], Data.CollectedRelics);
        Assert.Equal(3, Data.CollectionBacteriaLvlMultipliers[4]);
        Assert.Equal(1, Data.CollectionBacteriaLvlMultipliers[9]);
        Assert.Equal(0, Collection.CollectionRarityLvl);
    }

    [Fact]
    public void ABrokenEntryOrASpeciesOutsideTheNamesIsPassedOver()
    {
        // The first entry lacks its level, and the factor list is too short for the species.
        Data.CollectedRelics = [[1, 2], [3, 0, 1]];
        Data.CollectionBacteriaLvlMultipliers = [1, 1];
        Collection.CollectedRelicIdxs.Clear();
        Collection.SetBacteriaAfterLoad();
        Collection.AddBacteriaToCollection(20, 0, 1, true);
        Collection.AddBacteriaToCollection(1, 9, 1, true);
        Add(3, Rarity.COMMON, 2);

        // The broken entry is kept, so the valid one stays at index 1 and is still found there and
        // raised. Species 20 and rarity 9 add nothing, and the factor list is filled up to the
        // number of species.
        Assert.Equal(2, Data.CollectedRelics.Count);
        Assert.Equal([3, 0, 2], Data.CollectedRelics[1]);
        Assert.Equal(RelicsControl.SPECIES_COUNT, Data.CollectionBacteriaLvlMultipliers.Count);
    }
}
