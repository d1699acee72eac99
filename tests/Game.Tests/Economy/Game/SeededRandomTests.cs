/*
 * Checks the random draws made through Utilities and the state behind them: the game's shared
 * generator, the generators kept for each seed, and the counter that enters the research seed. A
 * test either runs its own SubtractiveGenerator with the same seed beside the code or gives the
 * shared generator a fixed seed, then compares the outcomes. The number and order of draws are
 * therefore part of what is checked: one extra draw in the code shifts every later value. The
 * bonus tests run inside WithBonusWeights, because the weights are static and have to be put back.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Economy;

public sealed class SeededRandomTests : IDisposable
{
    private readonly GameFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Repeats the expected formula with both ends included: for 1 to 6, a draw of 0.7 gives 0.7 ×
    /// 6 + 1 = 5.2, so 5. The width is computed as an int, which suits the small ranges used here.
    /// </summary>
    private static int IntDraw(SubtractiveGenerator g, int min, int max) => (int)Math.Floor((g.NextDouble() * (max - min + 1)) + min);

    [Fact]
    public void ASeedsGeneratorIsKeptAndGoesOnAlongItsSequence()
    {
        var reference = new SubtractiveGenerator(42);
        int first = IntDraw(reference, 1, 6);
        int second = IntDraw(reference, 1, 6);
        // Ties the reference itself to a known number; without it, a change in the generator would
        // alter both sides alike and go unnoticed.
        Assert.Equal(5, first);
        Assert.Equal(first, Utilities.RandomIntFromRange(1, 6, 42, false));
        Assert.Equal(second, Utilities.RandomIntFromRange(1, 6, 42, false));
        // Two draws with one seed leave one stored generator, which is why the second draw could
        // go on from the first.
        Assert.Single(_f.Game.seededRandoms);

        var fresh = new SubtractiveGenerator(42);
        int once = IntDraw(fresh, 1, 6);
        Assert.Equal(once, Utilities.RandomIntFromRange(1, 6, 42, true));
        // With true as the last argument the sequence starts over, so the same call gives the
        // first value again rather than the second.
        Assert.Equal(once, Utilities.RandomIntFromRange(1, 6, 42, true));
        Assert.Single(_f.Game.seededRandoms);
    }

    [Fact]
    public void TheCacheBelongsToTheScene()
    {
        int first = Utilities.RandomIntFromRange(0, 1000, 7, false);
        // Moves the stored generator past its first value, so that getting the first value again
        // after the reset shows that a new generator was made.
        Utilities.RandomIntFromRange(0, 1000, 7, false);
        _f.Game.Reset();
        // Gives the new scene a few frames to start before its cache is looked at.
        _f.Frames(3);
        Assert.Empty(_f.Game.seededRandoms);
        Assert.Equal(first, Utilities.RandomIntFromRange(0, 1000, 7, false));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(-5, -5)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void TheSharedGeneratorDrawsWithinTheWholeRange(int min, int max)
    {
        // Seed -1 selects the shared generator. The full int range holds 2^32 values, more than an
        // int can count, so a width computed in 32 bits would overflow; equal bounds must return
        // that bound.
        for (int i = 0; i < 500; i++) Assert.InRange(Utilities.RandomIntFromRange(min, max, -1, false), min, max);
    }

    [Fact]
    public void ASeededDoubleIsTheSameForTheSameSeed()
    {
        // For doubles the width is max - min, here 64, without the extra 1 of the integer draw.
        double expected = 1 + (64 * new SubtractiveGenerator(4).NextDouble());
        Assert.Equal(expected, Utilities.RandomDoubleFromRange(1, 65, 4));
        Assert.Equal(expected, Utilities.RandomDoubleFromRange(1, 65, 4));
        // A seeded double starts its sequence anew at each call and stores no generator, unlike
        // the integer draw.
        Assert.Empty(_f.Game.seededRandoms);
        _f.Game.random = new SubtractiveGenerator(0);
        // The long constant is the first draw of seed 0, and 0.25 is the width from 0.95 to 1.2.
        Assert.Equal(0.95 + (0.25 * 0.7262432699679598), Utilities.RandomDoubleFromRange(0.95, 1.2, -1));
    }

    [Fact]
    public void ShuffleSwapsWithTheSharedGeneratorFromTheEnd()
    {
        _f.Game.random = new SubtractiveGenerator(5);
        var expected = new List<int> { 1, 2, 3, 4, 5, 6 };
        var reference = new SubtractiveGenerator(5);
        // Six items take five draws: n runs from 6 down to 2, and each draw picks an index from 0
        // to n - 1 to swap with the last open place. Walking from the front would use the same
        // draws for other swaps.
        for (int n = expected.Count; n > 1; n--)
        {
            int j = (int)(reference.NextDouble() * n);
            (expected[j], expected[n - 1]) = (expected[n - 1], expected[j]);
        }
        var list = new List<int> { 1, 2, 3, 4, 5, 6 };
        Utilities.Shuffle(list);
        Assert.Equal(expected, list);
        // Sorted, the list is 1 to 6 again, so no item was lost or doubled.
        Assert.Equal([1, 2, 3, 4, 5, 6], list.Order());
    }

    [Fact]
    public void TheResearchSeedFollowsTheGameStateAndItsCounter()
    {
        var data = _f.Game.data;
        var stats = StatsControl.script.data;
        data.Diamonds = 10;
        data.PlanetsDestroyed = 2;
        stats.TotalClicks = 23456 + 100;
        stats.CriticalBacteriaCount = 3;
        stats.BacteriaRecycled = 2;
        stats.FinishedResearchCount = 4;
        stats.dailyBonusDay = 1;
        ManagerControl.script.data.CurrentPlanetManagersBought = 12345 + 6;
        DiscoveryControl.script.data.finishedDiscoveries = [new(DiscoveryControl.discovery_type.BPS_BOOST, 1.5f), new(DiscoveryControl.discovery_type.BPC_BOOST, 2f)];
        // The fixed terms add up to 1580, and the device's number comes on top. The counter is
        // still 0 and adds nothing to the first seed.
        int expected = 30 + 100 + 58 + (501 + 777) + UserControl.DeviceInt + 6 + 33 + 46 + 4 + 10 + 15;
        Assert.Equal(expected, Utilities.GetSeedForResearch(501));
        // Nothing in the state has changed, yet the seed is one higher: each call raises the
        // counter, so repeated requests do not share an outcome.
        Assert.Equal(expected + 1, Utilities.GetSeedForResearch(501));
        Assert.Equal(2, _f.Game.tmpResearchSeedCounter);

        // A new scene counts from 0 again, so the same state gives the same outcome after a reload.
        _f.Game.Reset();
        _f.Frames(3);
        Assert.Equal(0, _f.Game.tmpResearchSeedCounter);
    }

    [Fact]
    public void ARefusedBonusIsDrawnAgainAndNeverGiven()
    {
        WithBonusWeights([0, 0, 0, 10, 10, 0, 0], () =>
        {
            // Only diamonds and the research speed-up have a weight, 10 each, so about half of the
            // first picks must be refused and drawn again.
            Assert.Equal(20, PopupBonusControl.script.bonusCumulativeWeight);
            _f.Game.random = new SubtractiveGenerator(11);
            // No research runs: a research speed-up is never given; r = 0 draws the first kind.
            var drawn = Enumerable.Range(0, 200).Select(_ => Utilities.SelectWeightedBonus(false)).ToHashSet();
            Assert.Contains(PopupBonusControl.bonus_type.ADD_DIAMONDS, drawn);
            Assert.DoesNotContain(PopupBonusControl.bonus_type.REDUCE_RESEARCH, drawn);
            Assert.Subset(new HashSet<PopupBonusControl.bonus_type> { PopupBonusControl.bonus_type.ADD_DIAMONDS, PopupBonusControl.bonus_type.BPC_BONUS }, drawn);

            // With a research running after the first Black Hole it can be given.
            BacteriaResearch.script.progressBar.data.isTimerActive = true;
            // Both conditions now hold, a running timer and at least one trip; the generator is
            // not reseeded and simply goes on.
            _f.Game.data.TotalTravelsTroughBlackhole = 1;
            drawn = [.. Enumerable.Range(0, 200).Select(_ => Utilities.SelectWeightedBonus(false))];
            Assert.Contains(PopupBonusControl.bonus_type.REDUCE_RESEARCH, drawn);
        });
    }

    [Fact]
    public void WhenEveryWeightedKindIsRefusedTheBacteriaBonusIsGivenAfterTheLastRedraw()
    {
        // The two huge weights belong to the research speed-up and the mineral find, both refused
        // here. The bacteria bonus has a weight below zero, so it can only come from the fallback.
        WithBonusWeights([-1, -30, int.MinValue, 0, int.MaxValue, 0, int.MaxValue], () =>
        {
            // Weights below zero count as 0 and large ones are cut to the maximum, so the sum is
            // twice the maximum and does not overflow.
            Assert.Equal(2 * Utilities.MAX_BONUS_WEIGHT, PopupBonusControl.script.bonusCumulativeWeight);
            _f.Game.random = new SubtractiveGenerator(3);
            MineralControl.script.currentPlanetMineralInfo = null;
            using var log = new LogCapture();
            Assert.Equal(PopupBonusControl.bonus_type.ADD_BACTERIA, Utilities.SelectWeightedBonus(false));
            Assert.Equal(1, log.CountContaining("No red bonus could be drawn"));
            // Each draw logs a message ending in the cumulative weight, so counting these messages
            // counts the draws: the first one and every redraw.
            Assert.Equal(Utilities.MAX_BONUS_REDRAWS + 1, log.Messages.Count(m => m.EndsWith(" " + (2 * Utilities.MAX_BONUS_WEIGHT).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)));
        });
    }

    [Fact]
    public void AMineralFindIsRefusedWithoutAMineralToFind()
    {
        WithBonusWeights([1000, 0, 0, 0, 0, 0, 1000], () =>
        {
            _f.Game.random = new SubtractiveGenerator(8);
            // The first planet's mineral is not found yet.
            MineralControl.script.UpdateCurrentMineral();
            var mineral = MineralControl.script.currentPlanetMineralInfo!;
            // Makes sure of the test's own assumption that this mineral can be found on planet 1.
            Assert.Contains(1, mineral.unlockPlanets);
            Assert.Contains(PopupBonusControl.bonus_type.FIND_MINERAL, Enumerable.Range(0, 50).Select(_ => Utilities.SelectWeightedBonus(false)));
            // Once its ID is among the found ones the mineral is refused, which leaves the other
            // weighted kind for all 50 draws.
            MineralControl.script.data.foundMineralIDs.Add(mineral.ID);
            Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(PopupBonusControl.bonus_type.BPC_BONUS, Utilities.SelectWeightedBonus(false)));
        });
    }

    /// <summary>Runs <paramref name="test"/> with the bonus table's weights set (in table order), then puts them back.</summary>
    private static void WithBonusWeights(int[] weights, Action test)
    {
        // The order here must match the tuples in Set, or the weights would go back to the wrong
        // kinds.
        int[] saved = [Values.BPC_BONUS_WEIGHT, Values.BPS_BONUS_WEIGHT, Values.ADD_BACTERIA_WEIGHT, Values.ADD_DIAMONDS_WEIGHT, Values.RECUCE_RESEARCH_WEIGHT, Values.FIND_EVOLVED_WEIGHT, Values.FIND_MINERAL_WEIGHT];
        static void Set(int[] w) =>
            (Values.BPC_BONUS_WEIGHT, Values.BPS_BONUS_WEIGHT, Values.ADD_BACTERIA_WEIGHT, Values.ADD_DIAMONDS_WEIGHT, Values.RECUCE_RESEARCH_WEIGHT, Values.FIND_EVOLVED_WEIGHT, Values.FIND_MINERAL_WEIGHT) =
            (w[0], w[1], w[2], w[3], w[4], w[5], w[6]);
        Set(weights);
        try
        {
            // The cumulative weight is derived from the weights, so it has to be computed after
            // Set and before the test draws.
            PopupBonusControl.script.CalculateBonusCumulativeWeight();
            test();
        }
        finally
        {
            // In a finally block, so that a failed assert does not leave altered weights to later
            // tests.
            Set(saved);
        }
    }

    [Fact]
    public void TheSharedGeneratorIsSeededInPlaceAndItsWholeStateIsTakenAndGivenBack()
    {
        var shared = _f.Game.random;
        // Takes the generator well into its sequence, so that Seed has to reset its position as
        // well as its numbers.
        for (int i = 0; i < 40; i++) shared.NextDouble();
        shared.Seed(2029);
        var fresh = new SubtractiveGenerator(2029);
        Assert.Same(shared, _f.Game.random);
        Assert.Equal(Enumerable.Range(0, 60).Select(_ => fresh.NextRaw()), Enumerable.Range(0, 60).Select(_ => shared.NextRaw()));

        // A state taken is a copy: the draws after it do not change it, and given back they come again.
        var state = shared.GetState();
        // The clone is needed for the comparison: if the state shared its array with the
        // generator, the draws would change both sides of a direct check.
        var copy = (int[])state.SeedArray.Clone();
        // ToList makes the draws happen now. Left lazy, they would run only in the comparison
        // below, after the state had been given back.
        var ahead = Enumerable.Range(0, 60).Select(_ => shared.NextRaw()).ToList();
        Assert.Equal(copy, state.SeedArray);
        shared.SetState(state);
        Assert.Equal(ahead, Enumerable.Range(0, 60).Select(_ => shared.NextRaw()));
        // A state whose array has the wrong length is refused with an exception.
        Assert.Throws<ArgumentException>(() => shared.SetState(state with { SeedArray = new int[3] }));
    }
}
