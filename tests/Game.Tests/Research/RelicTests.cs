/*
 * Checks how a Relic record is numbered, named, scaled and described, and how RelicsControl rolls
 * rarities, draws stats and stores the result. The tests set the game's shared state directly,
 * such as the collection multipliers, the tree level or the counters, then call the method and
 * read the record or that state back. Random behaviour is checked in two ways: Shares turns many
 * rolls into frequencies compared within a tolerance, while the stat tests make hundreds of
 * records and check counts and bounds. The fixture must exist before the static controllers are
 * touched, and the shared generator is replaced before each test body runs.
 */
using System.Globalization;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Research;
using Bacteria.Tests.Support;
using Xunit;
using Rarity = Bacteria.Research.RelicsControl.relics_rarity;

namespace Bacteria.Tests.Research;

/// <summary>
/// One evolved bacterium's record (its identifiers, name, parameters and texts) and the making of new ones: the
/// rarity rolls, the stats drawn from the bound tables, and storing and announcing them.
/// </summary>
[DecimalCommaCulture]
public sealed class RelicTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture is in place when the
    /// constructor reaches for GameControl.script.
    /// </summary>
    private readonly GameFixture _f = new();

    /// <summary>
    /// xUnit builds a new instance for each case, theory rows included, so each starts from the
    /// same point in the random sequence, whatever ran before it.
    /// </summary>
    public RelicTests()
    {
        // The shared generator starts from a known seed, so that the counted rolls are the same in every run.
        GameControl.script.random = new SubtractiveGenerator(2024);
    }

    public void Dispose() => _f.Dispose();

    private static RelicsControl Relics => RelicsControl.script;

    // ----- the record -----

    [Fact]
    public void IdentifiersStartAt100AndEveryNewBacteriumTakesTheNext()
    {
        // The counter is put below the floor of 100 on purpose: the next ID is then 100, not 3.
        // The counter holds the next ID to hand out, so after 100 and 101 are taken it stands at
        // 102.
        Relics.data.actualRelicID = 3;
        Assert.Equal(100, Relics.GetNextID());
        var made = new Relic(2, "Common E. coli", Rarity.COMMON, null, null, 0, -1);
        Assert.Equal(101, made.ID);
        Assert.Equal(102, Relics.data.actualRelicID);
        // The record the save's reader makes takes none.
        Assert.Equal(0, new Relic().ID);
        Assert.Equal(102, Relics.data.actualRelicID);
        Assert.Equal((-1, 0.1, false), (made.borderIdx, made.addSurvivingProb, made.isEngineered));
        Assert.Empty(made.pairedRelics);
    }

    /// <summary>
    /// Only the leading rarity title is exchanged: "Rare E. coli" with EPIC becomes "Epic E. coli".
    /// A name with no such title, like "Nameless", comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("Rare E. coli", Rarity.EPIC, "Epic E. coli")]
    [InlineData("Common Vibrio choler", Rarity.MYTHICAL, "Mythical Vibrio choler")]
    [InlineData("Nameless", Rarity.EPIC, "Nameless")]
    public void TheNameFollowsTheTitleOfItsRarityAndKeepsItsSpecies(string name, Rarity rarity, string patched)
    {
        var relic = new Relic { relicName = name, rarity = rarity };
        relic.PatchName();
        Assert.Equal(patched, relic.relicName);
    }

    [Fact]
    public void TheParametersCountTheSpeciesCollectionFactorAndLeaveTheRecordAsItIs()
    {
        // The factor is looked up by itemIdx, so species 3 reports 0.3 × 3 = 0.9. The product is
        // not exact in binary, hence the comparison to 12 places. The stats left at zero must be
        // missing from the result, or Assert.Single would fail.
        Relics.data.CollectionBacteriaLvlMultipliers[3] = 3;
        var relic = new Relic { itemIdx = 3, bpsMultiply = 0.3 };
        var parameters = relic.GetParams();
        Assert.Equal(Relic.PARAM_BPS_MULTIPLY, Assert.Single(parameters).Key);
        Assert.Equal(0.9, parameters[Relic.PARAM_BPS_MULTIPLY], 12);
        Assert.Equal(0.3, relic.bpsMultiply);

        // Every stat it has, in the order the labs list them.
        var full = new Relic { itemIdx = 0 };
        // Values start at 1 because a stat of zero is left out of the parameters; plain i would
        // lose the first key.
        for (int i = 0; i < Relic.STAT_COUNT; i++) full.SetStat(i, i + 1);
        Assert.Equal(["bpcMultiply", "bpsMultiply", "moreGenesEarn", "researchTime", "infectivityAdd", "coloniesPrice", "upgradesPrice", "criticalChance",
            "criticalEffect", "idleBonus"], full.GetParams().Keys);
    }

    [Fact]
    public void AssignedParametersReplaceOnlyTheirStatsAndEngineeringScalesEveryStat()
    {
        var relic = new Relic { bpsMultiply = 0.2, criticalChance = 0.01 };
        // A stat missing from the dictionary keeps its value, as criticalChance does, and a key
        // that names no stat is passed over without an exception.
        relic.AssignParametersFromDictionary(new Dictionary<string, double> { [Relic.PARAM_BPS_MULTIPLY] = 0.5, [Relic.PARAM_IDLE_BONUS] = 2, ["unknown"] = 9 });
        Assert.Equal((0.5, 2.0, 0.01), (relic.bpsMultiply, relic.idleBonus, relic.criticalChance));
        // Scaling multiplies what is there: 0.5 becomes 0.75, 2 becomes 3, and a stat the
        // bacterium lacks stays at zero instead of appearing.
        relic.EngineerRelicBonuses(1.5);
        Assert.Equal((0.75, 3.0, 0.015, 0.0), (relic.bpsMultiply, relic.idleBonus, relic.criticalChance, relic.bpcMultiply));
    }

    /// <summary>
    /// Each row gives the stats to set, the newLine flag and the exact text, trailing separators
    /// included. On one line, infectivity and BPC end in three spaces and the other stats shown in
    /// one; with newLine each entry ends in a space and a line break. Fractions are shown as
    /// percentages, so 20000 is 2,000,000%, written "2.000 Mil%".
    /// </summary>
    public static TheoryData<Action<Relic>, bool, string> BonusTexts => new()
    {
        { r => { r.infectivityAdd = 0.012; r.bpcMultiply = 0.5; }, false, "Infectivity: +1.2%   BPC: +50%   " },
        { r => { r.infectivityAdd = 0.012; r.bpcMultiply = 0.5; }, true, "Infectivity: +1.2% \nBPC: +50% \n" },
        // The three reductions and the critical effect have their own signs; numbers take the display form.
        { r => { r.researchTime = 0.05; r.coloniesPrice = 0.025; r.criticalEffect = 20000; }, false, "Research time: -5% Colony price: -2.5% Critical effect: 2.000 Mil% " },
        { r => { r.bpsMultiply = 0.123; r.idleBonus = 1; }, true, "BPS: +12.3% \nIdle bonus: +100% \n" },
        { _ => { }, true, "" },
    };

    [Theory]
    [MemberData(nameof(BonusTexts))]
    public void TheBonusTextListsTheStatsInTheirOrderWithTheirSigns(Action<Relic> stats, bool newLine, string expected)
    {
        var relic = new Relic { itemIdx = 1 };
        stats(relic);
        Assert.Equal(expected, relic.GetBonusString(newLine));
    }

    [Fact]
    public void TheBonusTextCountsTheSpeciesCollectionFactor()
    {
        Relics.data.CollectionBacteriaLvlMultipliers[1] = 2;
        Assert.Equal("BPS: +60% ", new Relic { itemIdx = 1, bpsMultiply = 0.3 }.GetBonusString(false));
    }

    /// <summary>
    /// Levels count from zero, so 1 reads "II" and 4 reads "V". The first level and those outside 0
    /// to 4 give an empty text.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "II")]
    [InlineData(2, "III")]
    [InlineData(3, "IV")]
    [InlineData(4, "V")]
    [InlineData(5, "")]
    [InlineData(-1, "")]
    public void TheLevelBadgeNamesLevelsTwoToFive(int level, string badge) => Assert.Equal(badge, RelicsControl.GetBadgeText(level));

    // ----- rarity -----

    /// <summary>How often each rarity comes in <paramref name="rolls"/> rolls, as shares.</summary>
    private static double[] Shares(int rolls, Func<Rarity> roll)
    {
        // Indexed by the enum's integer value, and kept as doubles so that the division below
        // yields fractions.
        var counts = new double[RelicsControl.RARITY_COUNT];
        for (int i = 0; i < rolls; i++) counts[(int)roll()]++;
        return [.. counts.Select(c => c / rolls)];
    }

    /// <summary>
    /// Legendary takes what epic and mythical leave: for quality 1 that is 1 - 0.5 - 0.03 = 0.47.
    /// Rarities below the lowest one must not come up at all, so they are compared with exactly
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(1, Rarity.EPIC, 0.5, 0.03)]
    [InlineData(2, Rarity.LEGENDARY, 0, 0.1)]
    [InlineData(3, Rarity.EPIC, 0.7, 0.1)]
    [InlineData(4, Rarity.LEGENDARY, 0, 0.2)]
    public void AGoodRewardIsNeverBelowItsLowestRarity(int quality, Rarity lowest, double epic, double mythical)
    {
        var shares = Shares(20000, () => Relics.GetWeightedRelicRarity(quality, -1));
        for (int r = 0; r < (int)lowest; r++) Assert.Equal(0, shares[r]);
        Assert.Equal(epic, shares[(int)Rarity.EPIC], 0.02);
        Assert.Equal(mythical, shares[(int)Rarity.MYTHICAL], 0.01);
        Assert.Equal(1 - epic - mythical, shares[(int)Rarity.LEGENDARY], 0.02);
    }

    [Fact]
    public void AnOrdinaryRewardIsWeightedAndTheTreeMakesTheRareOnesMoreLikely()
    {
        var shares = Shares(40000, () => Relics.GetWeightedRelicRarity(0, -1));
        // Each share is the weight over the sum, 431; common therefore comes in 260 / 431, about
        // 60% of rolls.
        double[] weights = [260, 120, 40, 10, 1];
        for (int r = 0; r < weights.Length; r++) Assert.Equal(weights[r] / 431, shares[r], 0.01);
        Assert.Equal(0.603, shares[0], 0.01);

        BHTreeControl.script.data.relicsWeightModifLvl = 1;
        // The weights are kept in currentWeights, so they are recalculated after the level changes
        // and before rolling. Common keeps its 260 while the others grow three or four times,
        // which brings its share down to 260 / 824, about 32%.
        Relics.CalculateRelicsCumulativeWeight();
        Assert.Equal([260f, 360f, 160f, 40f, 4f], Relics.currentWeights);
        Assert.Equal(824f, RelicsControl.relicsCumulativeWeight);
        shares = Shares(40000, () => Relics.GetWeightedRelicRarity(0, -1));
        Assert.Equal(260.0 / 824, shares[0], 0.01);
    }

    [Fact]
    public void TheBestEvolutionOptionFollowsItsOddsRow()
    {
        var shares = Shares(40000, () => RelicsControl.GetRarityForResearch(6, -1));
        Assert.Equal(0.15, shares[0], 0.01);
        Assert.Equal(0.01, shares[4], 0.003);

        // Every rarity collected in every species but the mythical one, and the tree's level: the last row.
        BHTreeControl.script.data.relicsWeightModifLvl = 1;
        // Collection level 4 together with tree level 1 selects row 5. Unlike the weights above,
        // the row needs no recalculation call before the rolls.
        BacteriaCollectionsControl.script!.CollectionRarityLvl = 4;
        Assert.Equal(5, RelicsControl.GetActiveResearchReductionIdx());
        shares = Shares(40000, () => RelicsControl.GetRarityForResearch(6, -1));
        Assert.Equal(0.05, shares[0], 0.01);
        Assert.Equal(0.023, shares[4], 0.004);
    }

    // ----- stats -----

    [Theory]
    [InlineData(Rarity.COMMON, 0, 1, 2)]
    [InlineData(Rarity.RARE, 0, 2, 2)]
    [InlineData(Rarity.EPIC, 0, 2, 3)]
    [InlineData(Rarity.MYTHICAL, 0, 4, 5)]
    [InlineData(Rarity.COMMON, 1, 2, 3)]
    [InlineData(Rarity.LEGENDARY, 1, 4, 4)]
    [InlineData(Rarity.EPIC, 2, 4, 5)]
    [InlineData(Rarity.MYTHICAL, 4, 6, 7)]
    public void TheNumberOfStatsFollowsRarityAndLevel(Rarity rarity, int level, int fewest, int most)
    {
        // Both ends must actually turn up among the 300 records, so a range that is too narrow
        // fails just as one that is too wide.
        var counts = Enumerable.Range(0, 300).Select(_ => StatCount(Relics.CreateRelicWithRarity(rarity, level))).ToList();
        Assert.Equal(fewest, counts.Min());
        Assert.Equal(most, counts.Max());
    }

    private static int StatCount(Relic r) => Enumerable.Range(0, Relic.STAT_COUNT).Count(i => r.GetStat(i) != 0);

    /// <summary>A legendary bacterium's bounds at level III, in stat order.</summary>
    private static readonly (double Low, double High)[] LegendaryThree =
    [
        (0.0507, 0.2), (49, 288), (4050, 22500), (40000, 540000), (0.0363, 0.0605), (7, 25.2), (0.12, 0.195), (0.1274, 0.216), (0.1274, 0.216), (490, 2160),
    ];

    [Fact]
    public void ALegendaryBacteriumOfLevelThreeHasFiveStatsWithinTheirBounds()
    {
        var seen = new bool[Relic.STAT_COUNT];
        for (int n = 0; n < 200; n++)
        {
            var relic = Relics.CreateRelicWithRarity(Rarity.LEGENDARY, 2);
            Assert.Equal((Rarity.LEGENDARY, 2, 5), (relic.rarity, relic.relicLevel, StatCount(relic)));
            for (int i = 0; i < Relic.STAT_COUNT; i++)
            {
                double value = relic.GetStat(i);
                // Zero means the stat was not drawn. Every lower bound is above zero, so checking
                // it would fail.
                if (value == 0) continue;
                seen[i] = true;
                Assert.InRange(value, LegendaryThree[i].Low, LegendaryThree[i].High);
            }
        }
        // Without this, a stat that never came up would pass with its bounds unchecked.
        Assert.All(seen, s => Assert.True(s));
    }

    [Fact]
    public void WithASeedEveryStatSitsAtTheSameFractionOfItsRange()
    {
        // The first seed from 0 whose common bacterium of level I has both BPS and research time.
        Relic? relic = null;
        int seed = 0;
        // The increment also runs after the pass that finds the record, so the seed that made it
        // is seed - 1 once the loop ends.
        for (; seed < 5000 && relic is null; seed++)
        {
            var made = new Relic(0, "Common Bacillus cereus", Rarity.COMMON, null, null, 0, seed);
            if (made.bpsMultiply != 0 && made.researchTime != 0) relic = made;
        }
        Assert.NotNull(relic);
        // Undoes low + range × f for BPS, which runs from 0.01 to 0.1. A BPS of 0.055 gives f =
        // 0.5, and research time, running from 0.01 to 0.025, must then be 0.0175.
        double f = (relic.bpsMultiply - 0.01) / 0.09;
        Assert.InRange(f, 0, 1);
        Assert.Equal(0.01 + (0.015 * f), relic.researchTime, 12);
        // That fraction is the seed's first draw.
        Assert.Equal(new SubtractiveGenerator(seed - 1).NextDouble(), f, 9);
    }

    [Fact]
    public void AnEvolutionOptionOutsideTheTableMakesNothing()
    {
        Assert.Null(Relics.CreateRelicForResearch(7, -1));
        Assert.Null(Relics.CreateRelicForResearch(-1, -1));
        Assert.Null(Relics.GetRandomRelicForResearch(7, -1));
        Assert.Empty(Relics.data.allRelics);
        Assert.Equal(0, Relics.data.bacteriaResearched);
        // Creating only returns the record: the list is still empty afterwards, whereas
        // GetRandomRelicForResearch also stores what it makes.
        var relic = Relics.CreateRelicForResearch(0, -1)!;
        Assert.Equal((0, -1), (relic.relicLevel, relic.borderIdx));
        Assert.Equal(RelicsControl.rarityTitles[relic.rarity] + " " + Bacteria.Catalogue.Values.RelicNames[relic.itemIdx], relic.relicName);
        Assert.Empty(Relics.data.allRelics);
    }

    [Theory]
    [InlineData("GetRandomRelic 0", 1)]
    [InlineData("GetRandomRelic 3", 0)]
    [InlineData("GetRandomRelicForResearch", 1)]
    [InlineData("GetRandomRelicWithRarity", 0)]
    [InlineData("AddNewRelic", 1)]
    public void AStoredBacteriumIsListedCollectedAndAnnouncedAndOnlyOrdinaryOnesCountAsGained(string how, int gained)
    {
        // Starting from 4 instead of zero shows that the count is added to, not overwritten.
        Relics.data.bacteriaResearched = 4;
        var relic = how switch
        {
            "GetRandomRelic 0" => Relics.GetRandomRelic(0, -1),
            "GetRandomRelic 3" => Relics.GetRandomRelic(3, -1),
            "GetRandomRelicForResearch" => Relics.GetRandomRelicForResearch(6, -1)!,
            "GetRandomRelicWithRarity" => Relics.GetRandomRelicWithRarity(Rarity.MYTHICAL, 2),
            _ => AddMade(),
        };
        Assert.Same(relic, Assert.Single(Relics.data.allRelics));
        Assert.Equal(4 + gained, Relics.data.bacteriaResearched);
        Assert.Equal([relic.itemIdx, (int)relic.rarity, relic.relicLevel], Assert.Single(Relics.data.CollectedRelics));
        var button = Assert.Single(LeftScreenButtonControl.script.SpawnedButtons, b => b.Type == LeftScreenButtonControl.ContentType.RELIC);
        Assert.Same(relic, button.NewRelic);
    }

    /// <summary>A bacterium made elsewhere under the name of another rarity, then stored.</summary>
    private static Relic AddMade()
    {
        // The name and rarity disagree on purpose, to show that storing brings the title into line
        // with the rarity.
        var relic = new Relic(4, "Rare Salmonella", Rarity.EPIC, null, null, 0, -1);
        Relics.AddNewRelic(relic);
        Assert.Equal("Epic Salmonella", relic.relicName);
        return relic;
    }

    [Fact]
    public void ABacteriumAboveTheTablesLevelsTakesTheHighestLevelsBounds()
    {
        // Level 5 is one past the last level, 4. The record keeps the level it was asked for, and
        // only the lookup of bounds stops at the highest.
        var relic = Relics.CreateRelicWithRarity(Rarity.COMMON, 5);
        Assert.Equal(5, relic.relicLevel);
        Assert.InRange(StatCount(relic), 3, 4);
        // BPS may not be among the drawn stats, so zero is accepted; otherwise 1.75 is far above
        // the 0.1 that a common bacterium of the first level can reach.
        Assert.True(relic.bpsMultiply == 0 || relic.bpsMultiply >= 1.75, relic.bpsMultiply.ToString(CultureInfo.InvariantCulture));
    }
}
