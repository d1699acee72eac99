/*
 * Checks the mutation rules by calling RelicsControl directly, without tapping through any screen.
 * xUnit builds a new instance, and so a new GameFixture, for each test case. Parents go straight
 * into the owned list with chosen identifiers, and these matter as much as the stats, because the
 * two identifiers and the device number seed the draw of the result. The slots in
 * activeRelicsMutation hold identifiers and must be filled before the parameterless MutateRelics
 * or a reveal is called. The tests that ask for a reveal take the queued popup request and invoke
 * its first delegate in place of a tap.
 */
using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Tests.Support;
using Xunit;
using Kind = Bacteria.Research.ResearchControl.research_type;
using Rarity = Bacteria.Research.RelicsControl.relics_rarity;

namespace Bacteria.Tests.Research;

/// <summary>
/// Mutating two evolved bacteria into one of the next level: the level rules, the rarity between the parents',
/// the stats fixed by the pair and the device, what a mutation records, and revealing a result for diamonds.
/// </summary>
[DecimalCommaCulture]
public sealed class MutationTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture has been built by the
    /// time the constructor reaches for GameControl.script.
    /// </summary>
    private readonly GameFixture _f = new();

    public MutationTests()
    {
        // A fixed seed makes whatever is drawn from the game's shared generator repeat from run to
        // run.
        GameControl.script.random = new SubtractiveGenerator(5);
        // These are the two event numbers that the mutation and reveal tests later look up, as
        // strings, in the first column of the log.
        AnalyticsLog.Ask(42, 45);
    }

    public void Dispose() => _f.Dispose();

    private static RelicsControl Relics => RelicsControl.script;

    /// <summary>
    /// Adds a bacterium with a chosen identifier without going through the game's own numbering, so
    /// actualRelicID does not move. The species follows from the identifier: 200 gives 200 % 15 = 5
    /// and 201 gives 6, so neighbouring parents can be told apart by itemIdx.
    /// </summary>
    private static Relic Owned(int id, Rarity rarity, int level, params (int Stat, double Value)[] stats)
    {
        var relic = new Relic { ID = id, itemIdx = id % 15, rarity = rarity, relicLevel = level, relicName = rarity + " " + id.ToString(CultureInfo.InvariantCulture) };
        foreach (var (stat, value) in stats) relic.SetStat(stat, value);
        Relics.data.allRelics.Add(relic);
        return relic;
    }

    /// <summary>Places the two in the mutation slots and previews their result.</summary>
    private static Relic Preview(Relic first, Relic second)
    {
        // MutateRelics receives the parents as arguments, but the slots are filled as well because
        // a test may go on to the parameterless MutateRelics or to a reveal, which work from the
        // slots.
        Relics.activeRelicsMutation[0] = first.ID;
        Relics.activeRelicsMutation[1] = second.ID;
        Relics.MutateRelics(first, second, false, false);
        return Relics.mutatedRelic!;
    }

    /// <summary>
    /// The parents share rarity and stats, so only the level can be the reason for the refusal.
    /// </summary>
    [Fact]
    public void BacteriaOfTwoLevelsGiveTheToastAndNothingElse()
    {
        var a = Owned(200, Rarity.RARE, 0, (2, 0.2));
        var b = Owned(201, Rarity.RARE, 1, (2, 0.2));
        // Even a preview takes an identifier, so an unchanged counter afterwards shows that the
        // refusal comes before a result is built.
        int next = Relics.data.actualRelicID;
        Relics.MutateRelics(a, b, true, true);
        Assert.Equal([GameStrings.Get.relic_different_levels], _f.Toasts);
        Assert.Equal(2, Relics.data.allRelics.Count);
        Assert.Equal(next, Relics.data.actualRelicID);
        Assert.False(GameControl.script.data.doesNeedMutationCleanUp);
    }

    /// <summary>
    /// The highest level is 2, plus 1 for the node and 1 for the collection. Levels count from 0
    /// and the parents must be below the highest: with both bonuses, level 3 still mutates into 4,
    /// while level 4 is refused.
    /// </summary>
    [Theory]
    [InlineData(0, false, 2, 2)]
    [InlineData(1, false, 2, 3)]
    [InlineData(0, true, 2, 3)]
    [InlineData(1, true, 3, 4)]
    [InlineData(1, true, 4, 4)]
    public void TheTreesNodeAndTheMythicalCollectionEachRaiseTheHighestLevel(int node, bool collection, int level, int highest)
    {
        BHTreeControl.script.data.addMutationMaxLevel = node;
        Relics.data.CollectionLevelUnlocked = collection;
        Assert.Equal(highest, Relics.GetRelicMaxLevel());
        var a = Owned(200, Rarity.EPIC, level, (1, 5));
        var b = Owned(201, Rarity.EPIC, level, (1, 5));
        Relics.MutateRelics(a, b, true, true);
        bool mutated = level < highest;
        Assert.Equal(mutated ? [] : [GameStrings.Get.relic_max_level_reached], _f.Toasts);
        // A mutation leaves one bacterium in place of two, one level up; a refusal leaves both
        // parents as they were.
        Assert.Equal(mutated ? [level + 1] : [level, level], Relics.data.allRelics.Select(r => r.relicLevel));
    }

    /// <summary>
    /// The ends of the range are not always reachable: COMMON with MYTHICAL yields only the three
    /// rarities between them, while LEGENDARY with MYTHICAL can yield either. The second and third
    /// rows swap the parents to show that the order does not change the range.
    /// </summary>
    [Theory]
    [InlineData(Rarity.RARE, Rarity.RARE, new[] { Rarity.RARE })]
    [InlineData(Rarity.COMMON, Rarity.MYTHICAL, new[] { Rarity.RARE, Rarity.EPIC, Rarity.LEGENDARY })]
    [InlineData(Rarity.MYTHICAL, Rarity.COMMON, new[] { Rarity.RARE, Rarity.EPIC, Rarity.LEGENDARY })]
    [InlineData(Rarity.LEGENDARY, Rarity.MYTHICAL, new[] { Rarity.LEGENDARY, Rarity.MYTHICAL })]
    public void TheRarityLiesBetweenTheParentsAndEveryOneInTheRangeOccurs(Rarity first, Rarity second, Rarity[] possible)
    {
        var seen = new HashSet<Rarity>();
        // The result is fixed by the pair, so repeating one pair would show one rarity fifty
        // times. Stepping by 2 gives fifty separate pairs, (300, 301) up to (398, 399), whose
        // identifier sums run from 601 to 797.
        for (int id = 300; id < 400; id += 2)
        {
            Relics.data.allRelics.Clear();
            var result = Preview(Owned(id, first, 0, (2, 0.3)), Owned(id + 1, second, 0, (2, 0.3)));
            Assert.Contains(result.rarity, possible);
            Assert.Equal(1, result.relicLevel);
            Assert.StartsWith(RelicsControl.rarityTitles[result.rarity] + " ", result.relicName, StringComparison.Ordinal);
            seen.Add(result.rarity);
        }
        // Both sides are sorted because a set promises no order. Equality then demands that each
        // possible rarity turned up at least once.
        Assert.Equal(possible.Order(), seen.Order());
    }

    /// <summary>
    /// Both parents have stat 2 and only the first has stat 5. Any other stat in the result must
    /// therefore have been added to reach the count, and its value must lie within the bounds for
    /// added stats.
    /// </summary>
    [Fact]
    public void AStatNeitherParentHasIsZeroUnlessTheCountsTopUpAddsIt()
    {
        for (int id = 400; id < 500; id += 2)
        {
            Relics.data.allRelics.Clear();
            var result = Preview(Owned(id, Rarity.EPIC, 1, (2, 2), (5, 0.5)), Owned(id + 1, Rarity.LEGENDARY, 1, (2, 9)));
            // The 2 is the result's level, one above the parents' level 1. The pair returned is
            // the lowest and highest number of stats, both allowed.
            int[] count = RelicsControl.GetRelicParamCount(2, result.rarity)!;
            int present = Enumerable.Range(0, Relic.STAT_COUNT).Count(i => result.GetStat(i) != 0);
            Assert.InRange(present, count[0], count[1]);
            var added = RelicsControl.GetValuesForNewParam(result.rarity, 2)!;
            for (int i = 0; i < Relic.STAT_COUNT; i++)
            {
                // Stats 2 and 5 come from the parents and may fall outside the bounds for added
                // stats, so they are left out, as are absent stats, which read 0.
                if (i is 2 or 5 || result.GetStat(i) == 0) continue;
                double[] bounds = added[RelicsControl.GetParameterByInt(i)];
                Assert.InRange(result.GetStat(i), bounds[0], bounds[1]);
            }
        }
    }

    [Fact]
    public void TwoPreviewsAndTheMutationGiveOneResultEachPreviewTakingAnIdentifier()
    {
        var a = Owned(600, Rarity.RARE, 0, (2, 0.2), (3, 0.15));
        var b = Owned(601, Rarity.EPIC, 0, (1, 0.7));
        int next = Relics.data.actualRelicID;
        var first = Preview(a, b);
        var second = Preview(a, b);
        // Takes its parents from the slots that Preview filled. The previews left both parents
        // owned, so they are still there to be consumed.
        Relics.MutateRelics();
        var mutated = Assert.Single(Relics.data.allRelics);
        // Each preview uses up an identifier although its result is never owned, so the mutated
        // bacterium gets next + 2.
        Assert.Equal([next, next + 1, next + 2], new[] { first.ID, second.ID, mutated.ID });
        // Identifiers differ by design, so the comparison covers the rest: rarity, name, species,
        // level and the ten stats.
        foreach (var r in new[] { second, mutated })
        {
            Assert.Equal((first.rarity, first.relicName, first.itemIdx, first.relicLevel), (r.rarity, r.relicName, r.itemIdx, r.relicLevel));
            Assert.Equal(Enumerable.Range(0, 10).Select(first.GetStat), Enumerable.Range(0, 10).Select(r.GetStat));
        }
        // The species always comes from slot 0: the draw with seed 11 is about 0.4729.
        Assert.Equal(a.itemIdx, mutated.itemIdx);
    }

    [Fact]
    public void AWorkedExampleFromTheFirstValueOfSeed10007()
    {
        // F = 10007, whose generator starts with u = 0.63636236062104.
        var b = new Relic { ID = 101, rarity = Rarity.RARE, itemIdx = 4, bpsMultiply = 0.09 };
        // The identifier is worked backwards so that both identifiers plus DeviceInt add up to
        // 10007 on whatever device number the test runs with.
        var a = new Relic { ID = 10007 - 101 - UserControl.DeviceInt, rarity = Rarity.COMMON, itemIdx = 9, bpsMultiply = 0.05, idleBonus = 0.02 };
        Relics.data.allRelics.AddRange([a, b]);
        var result = Preview(a, b);
        // g = 0.5, h = 0.5: x = 0 + u, which rounds to 1.
        Assert.Equal(Rarity.RARE, result.rarity);
        Assert.Equal(9, result.itemIdx);
        // BPS: (0.05 + max(0.09, RARE's lowest 0.1)) / 2 = 0.075, times 10 + 40u; idle: (0.02 + RARE's lowest 0.1) / 2 = 0.06, times 45 + 80u.
        Assert.Equal(2.65908708186312, result.bpsMultiply, 9);
        // The second parent has no idleBonus, so RARE's lowest value takes its place in the
        // average. The factor is 45 + 80 × 0.63636 = 95.909, and 0.06 × 95.909 = 5.7545.
        Assert.Equal(5.754539330980991, result.idleBonus, 9);
        // A RARE level II has exactly 3 stats: the first draw of seed 10007 picks index 6 (research time), at 0.032 + 0.028u.
        Assert.Equal(0.04981814609738912, result.researchTime, 9);
        // Two stats come from the parents and one from the top-up.
        Assert.Equal(3, Enumerable.Range(0, 10).Count(i => result.GetStat(i) != 0));
    }

    [Fact]
    public void AMutationConsumesTheParentsCountsByLevelLogsAndCutsTheRunningLabsWithoutAnnouncing()
    {
        // Without the node the highest level would be 2, and parents of level 2 would be refused.
        BHTreeControl.script.data.addMutationMaxLevel = 1;
        BHTreeControl.script.data.mutationReduceResearchMinutes = 30;
        var colonies = ColoniesResearch.script.progressBar;
        colonies.StartTimer(ResearchTimerTests.Option(Kind.COLONIES_RESEARCH, 7200));
        // Kept before the mutation, because the cut shows as an earlier start time, not as a
        // shorter duration.
        var start = colonies.data.startTime;
        var a = Owned(700, Rarity.MYTHICAL, 2, (2, 100));
        var b = Owned(701, Rarity.MYTHICAL, 2, (2, 100));
        int researched = Relics.data.bacteriaResearched;
        int buttons = LeftScreenButtonControl.script.SpawnedButtons.Count;
        Relics.activeRelicsMutation[0] = a.ID;
        Relics.activeRelicsMutation[1] = b.ID;

        Relics.MutateRelics();

        var result = Assert.Single(Relics.data.allRelics);
        Assert.Equal((Rarity.MYTHICAL, 3), (result.rarity, result.relicLevel));
        var stats = StatsControl.script.data;
        // The counters number levels from 1, so a result of relicLevel 3 counts under Lvl4 as well
        // as in the total.
        Assert.Equal((1, 0, 0, 1, 0), (stats.TotalBacteriaMutations, stats.TotalBacteriaMutationsLvl2, stats.TotalBacteriaMutationsLvl3, stats.TotalBacteriaMutationsLvl4,
            stats.TotalBacteriaMutationsLvl5));
        Assert.Equal(["MYTHICAL", "3"], AnalyticsLog.Events().Last(e => e[0] == "42")[4..]);
        Assert.Equal(start.AddMinutes(-30), colonies.data.startTime);
        Assert.True(GameControl.script.data.doesNeedMutationCleanUp);
        // The new bacterium does not count as a researched one and adds no button on the left of
        // the screen, so both numbers match those taken before.
        Assert.Equal((researched, buttons), (Relics.data.bacteriaResearched, LeftScreenButtonControl.script.SpawnedButtons.Count));
        Assert.Equal([-1, -1], Relics.activeRelicsMutation);
        Assert.Contains(RelicsControl.script.data.CollectedRelics, e => e[0] == result.itemIdx && e[1] == 4 && e[2] == 3);
    }

    /// <summary>
    /// The price is 15 × (level + 1), held at 60: level 2 costs 45, level 3 costs 60 and level 4
    /// still costs 60.
    /// </summary>
    [Theory]
    [InlineData(0, 15)]
    [InlineData(1, 30)]
    [InlineData(2, 45)]
    [InlineData(3, 60)]
    [InlineData(4, 60)]
    public void ARevealCostsByTheFirstSlotsLevelAndIsAskedOnlyWithTheDiamonds(int level, int price)
    {
        var a = Owned(800, Rarity.RARE, level, (2, 1));
        var b = Owned(801, Rarity.RARE, level, (2, 1));
        Relics.activeRelicsMutation[0] = a.ID;
        Relics.activeRelicsMutation[1] = b.ID;
        var game = GameControl.script.data;
        // One diamond short, so not even the dialog is queued.
        game.Diamonds = price - 1;
        Relics.RevealRelicsInfoForDiamonds();
        Assert.Empty(PopupControl.script.popupQueue);

        game.Diamonds = price + 4;
        Relics.RevealRelicsInfoForDiamonds();
        var request = Assert.Single(PopupControl.script.popupQueue);
        Assert.Equal([PopupControl.popup_types.DIALOG_CLOSEABLE, GameStrings.Get.confirm_purchase, GameStrings.Get.about_spend_diamonds, GameStrings.Get.confirm,
            GameStrings.Get.cancel], request.p);
        // The first delegate belongs to the confirm button; invoking it stands for the player's
        // tap. Of price + 4 diamonds, 4 remain.
        request.d[0]!();
        Assert.Equal(4, game.Diamonds);
        Assert.Equal([b.ID], a.pairedRelics);
        // Columns 4 to 9 hold the change, the balance after it, the reason, the level and both
        // rarities.
        Assert.Equal(["-" + price.ToString(CultureInfo.InvariantCulture), "4", "reveal_mutation_result", level.ToString(CultureInfo.InvariantCulture), "RARE", "RARE"],
            AnalyticsLog.Events().Last(e => e[0] == "45")[4..10]);
    }

    [Fact]
    public void ARevealCountsInEitherOrderOfTheSlotsAndShowsTheStats()
    {
        var a = Owned(900, Rarity.EPIC, 0, (2, 1));
        var b = Owned(901, Rarity.EPIC, 0, (2, 1));
        Preview(a, b);
        Assert.False(Relics.mutatedRelicRevealed);
        GameControl.script.data.Diamonds = 100;
        // Goes past the dialog and pays the given price directly.
        Relics.DoRevealRelics(15);
        Assert.True(Relics.mutatedRelicRevealed);
        // Swaps the slots: the reveal belongs to the pair, so it must be found whichever parent
        // comes first.
        Preview(b, a);
        Assert.True(Relics.WereParamsRevealedBefore(b, a));
        Assert.True(Relics.mutatedRelicRevealed);
        // A new partner makes a new pair, which stays hidden although the first parent was
        // revealed with another.
        var c = Owned(902, Rarity.EPIC, 0, (2, 1));
        Preview(a, c);
        Assert.False(Relics.mutatedRelicRevealed);
    }

    [Fact]
    public void DiamondsSpentWhileTheRevealDialogWaitsLeaveNothingSpentAndNothingRevealed()
    {
        var a = Owned(950, Rarity.EPIC, 1, (2, 1));
        var b = Owned(951, Rarity.EPIC, 1, (2, 1));
        Relics.activeRelicsMutation[0] = a.ID;
        Relics.activeRelicsMutation[1] = b.ID;
        var game = GameControl.script.data;
        // At level 1 a reveal costs 30, so 40 is enough for the dialog to open. The 20 left
        // afterwards is not, so the delegate has to check the balance again when it runs.
        game.Diamonds = 40;
        Relics.RevealRelicsInfoForDiamonds();
        var request = Assert.Single(PopupControl.script.popupQueue);
        // Meanwhile the diamonds go elsewhere.
        GameControl.script.AddDiamonds(-20);
        request.d[0]!();
        Assert.Equal(20, game.Diamonds);
        Assert.Empty(a.pairedRelics);
    }

    [Fact]
    public void EmptyingTheLabClearsTheSlotsAndThePreview()
    {
        Preview(Owned(980, Rarity.RARE, 0, (2, 1)), Owned(981, Rarity.RARE, 0, (2, 1)));
        // Shows that there was a preview to clear, so the null check after the reset means
        // something.
        Assert.NotNull(Relics.mutatedRelic);
        Relics.ResetMutationLab();
        Assert.Equal([-1, -1], Relics.activeRelicsMutation);
        Assert.Null(Relics.mutatedRelic);
    }
}
