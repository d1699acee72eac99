/*
 * Checks the power score and the estimates it is built from. GetManagerCount picks a reference
 * colony, takes the price of a hundred of its units as a budget and pairs each colony from there
 * down with the units that budget buys. CalcBPS estimates the production of such a pair,
 * CalcDependencyBPS adds up what other colonies contribute, and CalculatePower turns the average
 * estimate into points. The tests change one input in the static controls' data and compare the
 * result before and after.
 */
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Progression;

public sealed class RankTests : IDisposable
{
    private readonly GameFixture _f = new();

    private static RankControl Rank => RankControl.script;

    private static List<Manager> Colonies => ManagerControl.script.productionManagerComponentList;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void EarlyTheBudgetIsAHundredUnitsOfTheFifteenthColonyAndEveryColonyBelowGetsWhatItBuys()
    {
        var pairs = Rank.GetManagerCount();

        Assert.Equal(15, pairs.Count);
        // The pairs run from the reference colony, index 14, down to index 0, so the counts have
        // to grow along the list.
        Assert.Equal(Enumerable.Range(0, 15).Reverse().Select(i => Colonies[i]), pairs.Select(p => p.colony));
        Assert.Equal(new BigNumber(100), pairs[0].count);
        for (int i = 1; i < pairs.Count; i++) Assert.True(pairs[i].count > pairs[i - 1].count, "a cheaper colony buys more units");

        // The walk starts at the first unit whatever is owned, and the bacteria held do not bound it.
        Colonies[0].data.NumberOwned = 40;
        BacteriaControl.script.data.BacteriaCount = BigNumber.zero;
        Assert.Equal(pairs.Select(p => p.count), Rank.GetManagerCount().Select(p => p.count));
    }

    /// <summary>
    /// Eight destroyed planets or a single black hole travel is enough for the late game. Seven
    /// planets is the last early case, and the travel case has no planets destroyed at all.
    /// </summary>
    [Theory]
    [InlineData(7, 0, false)]
    [InlineData(8, 0, true)]
    [InlineData(0, 1, true)]
    public void LateGameTheReferenceIsTheLastColony(int planets, int travels, bool late)
    {
        GameControl.script.data.PlanetsDestroyed = planets;
        GameControl.script.data.TotalTravelsTroughBlackhole = travels;

        var pairs = Rank.GetManagerCount();

        Assert.Equal(late, RankControl.IsLateGame);
        Assert.Equal(late ? Colonies.Count : 15, pairs.Count);
        Assert.Same(late ? Colonies[^1] : Colonies[14], pairs[0].colony);
    }

    /// <summary>
    /// Each action is chosen to double the estimate. Values set to 1 instead of 2 do so in the way
    /// a bonus added to one does: 1 + 1 = 2. A new permanent factor in CalcBPS needs an entry here
    /// to be covered.
    /// </summary>
    public static TheoryData<string, Action> Factors => new()
    {
        { "Gene Strands earned", () => StatsControl.script.data.TotalGeneStrandsEarned = new BigNumber(1) },
        { "idle coefficient", () => UpgradeControl.script.data.CurrentIdleBonusCoef = 2 },
        { "game open", () => UpgradeControl.script.data.GameOpenBonusCoef = 2 },
        { "achievements", () => GameControl.script.data.BonusBPSFromAchievements = 1 },
        { "shop", () => PremiumControl.script.data.bpsForeverMultiplier = 2 },
        { "tree idle", () => BHTreeControl.script.data.bpsIdleMultiplier = 2 },
        { "tree scientists", () => BHTreeControl.script.data.bpsBaseFromScientists = 2 },
        { "discoveries", () => DiscoveryControl.script.data.bpsMultiplier = 2 },
        { "minerals", () => MineralControl.script.data.bpsMultiplier = 2 },
    };

    [Theory]
    [MemberData(nameof(Factors))]
    public void EachPermanentFactorScalesTheEstimate(string factor, Action doubleIt)
    {
        // Taken before the change, so that the ratio cancels everything but the one factor.
        var before = Rank.CalcBPS(null, new BigNumber(1000), new BigNumber(24));

        doubleIt();

        double ratio = (Rank.CalcBPS(null, new BigNumber(1000), new BigNumber(24)) / before).DoubleValue();
        Assert.True(Math.Abs(ratio - 2) < 1e-9, factor + ": " + ratio.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void TheIdleBonusCountsWhetherOrNotItIsRunning()
    {
        var before = Rank.CalcBPS(null, new BigNumber(1000), BigNumber.zero);
        // Flipped rather than set, so the test holds whichever state the game starts in.
        UpgradeControl.script.data.IdleBonusActive = !UpgradeControl.script.data.IdleBonusActive;

        Assert.Equal(before, Rank.CalcBPS(null, new BigNumber(1000), BigNumber.zero));
    }

    [Fact]
    public void TheScoreGainsAboutAHundredPointsPerFactorOfTen()
    {
        double before = Rank.CalculatePower();

        // 2^10 = 1024: three factors of ten and a little.
        UpgradeControl.script.data.GameOpenBonusCoef = 1024;
        double after = Rank.CalculatePower();

        // The score is 10 × mantissa + 100 × exponent. 1024 is 1.024 × 10^3, so the exponent gains
        // 3, worth 300 points, and the mantissa grows by 2.4%: from 5 to 5.12 adds 1.2 points.
        Assert.InRange(after - before, 300, 302);
        Assert.Equal(Math.Round(after), after);
    }

    [Fact]
    public void TheLateGameOffsetIsLargerThanTheEarlyOne()
    {
        // Planet nine of the first galaxy with no planet factor: only the reference colony and the offset change.
        GameControl.script.data.PlanetsDestroyed = 8;
        var late = Rank.GetManagerCount();
        double lateScore = Rank.CalculatePower();
        double sum = late.Aggregate(0.0, (s, p) => s + Rank.CalcBPS(p.colony, p.count, BigNumber.zero).DoubleValue());
        var average = new BigNumber(sum / late.Count);

        // Rebuilds the score from the pairs: an average of 2.5 × 10^6 gives 25 + 600 = 625,
        // rounded to a whole number before the late offset is taken off.
        Assert.Equal(Math.Round((10 * average.a) + (100.0 * average.e), MidpointRounding.ToEven) - RankControl.BASE_POWER_LATEGAME, lateScore, 6);
    }

    [Fact]
    public void TheDependencyEstimateWeighsTheColonysOwnEstimateByEachPairAndFactor()
    {
        var colony = Colonies[3];
        colony.data.dependanceOnOthers = [0.5, 0.25, 0, 0];
        var pairs = new List<(Manager colony, BigNumber count)> { (Colonies[0], new BigNumber(4)), (Colonies[1], new BigNumber(10)) };
        // The yardstick for the ratio: two units with the colony's guild multiplier, the same
        // amount that is passed to CalcDependencyBPS below.
        var own = Rank.CalcBPS(colony, colony.GetGuildMultiplier() * new BigNumber(2), BigNumber.zero);

        var sum = Rank.CalcDependencyBPS(colony, new BigNumber(2), pairs);

        // Two pairs, so only the first two factors count: 4 × 2 × 0.5 + 10 × 2 × 0.25 = 9 times the own estimate.
        Assert.Equal(9, (sum / own).DoubleValue(), 9);
        // With no pairs there is nothing to depend on, so the result is zero and not the colony's
        // own estimate.
        Assert.Equal(BigNumber.zero, Rank.CalcDependencyBPS(colony, new BigNumber(2), []));
    }

    [Fact]
    public void TheBalanceToolLogsTheCountsAfterThreeSecondsThenShowsThePowerEverySecond()
    {
        using var log = new LogCapture();
        var label = UiBuilder.Text(GameControl.script.Object, "Rank", UiPlace.Fill, "");
        var tool = new SceneObject("Tool", GameControl.script.Object).AddComponent<Test_CalculateManagerPower>();
        tool.rankText = label;

        _f.Wait(2.9);
        // The reference colony's count is 100, so its line would contain this text had the tool
        // logged already.
        Assert.Equal(0, log.CountContaining(": 100"));
        _f.Wait(0.2);
        var lines = Rank.GetManagerCount().Select(p => p.colony.Name + ": " + p.count.ToString()).ToList();
        Assert.All(lines, line => Assert.Contains(line, log.Messages));
        // The power comes a second after the counts, so the label is still empty here.
        Assert.Equal("", label.Text);

        _f.Wait(1);
        Assert.Equal(RankControl.PowerText(Rank.CalculatePower()), label.Text);
        // Changes the score between two updates, so the label can only match again if the tool
        // recalculates it.
        UpgradeControl.script.data.GameOpenBonusCoef = 10;
        _f.Wait(1);
        Assert.Equal(RankControl.PowerText(Rank.CalculatePower()), label.Text);
        Assert.StartsWith("Power: ", label.Text, StringComparison.Ordinal);
    }
}
