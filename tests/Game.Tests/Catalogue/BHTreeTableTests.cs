/*
 * Pins the table of Black Hole tree nodes: their order, prerequisites, prices, bonuses and texts.
 * Node ids carry their branch in the thousands digit, and requiredIDs links each node to others of
 * the same branch, so the table forms a graph that must stay free of cycles. Some tests compare it
 * with literal values, others check the graph's rules or totals that a changed row would disturb.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Xunit;
using static Bacteria.Economy.BHTreeControl.bh_bonus_type;

namespace Bacteria.Tests.Catalogue;

public sealed class BHTreeTableTests
{
    private readonly List<BHTreeInfo> _rows = Values.GetBHTreeInfo();

    [Fact]
    public void NodesAreTheThreeBranchesInIdOrderButNode3020()
    {
        // Node 3020 stands between 3011, its prerequisite, and 3012, so the table is not sorted by
        // id and must not be searched as if it were.
        var expected = Enumerable.Range(1001, 8).Concat(Enumerable.Range(2001, 7)).Concat(Enumerable.Range(3001, 11))
            .Append(3020).Concat(Enumerable.Range(3012, 8));
        Assert.Equal(expected, _rows.Select(r => r.ID));
    }

    [Fact]
    public void EveryNodeRequiresItsPrerequisitesInOrder()
    {
        var expected = new Dictionary<int, int[]>
        {
            [1001] = [], [1002] = [], [1003] = [1001], [1004] = [1001], [1005] = [1003, 1004], [1006] = [1004],
            [1007] = [1005, 1006], [1008] = [1007],
            [2001] = [], [2002] = [2001], [2003] = [2001], [2004] = [2002], [2005] = [2003, 2004], [2006] = [2004], [2007] = [2006],
            [3001] = [], [3002] = [], [3003] = [3001], [3004] = [3003, 3005], [3005] = [3002], [3006] = [3004], [3007] = [3004],
            [3008] = [3002], [3009] = [3001], [3010] = [3007], [3011] = [3010], [3020] = [3011], [3012] = [3006], [3013] = [3009],
            [3014] = [3008], [3015] = [3012], [3016] = [3012], [3017] = [3010], [3018] = [3013], [3019] = [3014],
        };
        // Comparing the keys first makes sure that each row has an entry before the next line
        // looks it up.
        Assert.Equal(expected.Keys, _rows.Select(r => r.ID));
        // The order within a list counts too: 3004 must name 3003 before 3005.
        Assert.All(_rows, r => Assert.Equal(expected[r.ID], r.requiredIDs));
    }

    [Fact]
    public void PrerequisitesLieInTheNodesBranchAndFormNoCycle()
    {
        var byId = _rows.ToDictionary(r => r.ID);
        foreach (var node in _rows)
        {
            // Integer division leaves the branch, so 3020 / 1000 gives 3.
            Assert.All(node.requiredIDs, id => Assert.Equal(node.ID / 1000, id / 1000));
            // Walking the prerequisites from a node never comes back to it.
            var seen = new HashSet<int>();
            var open = new Stack<int>(node.requiredIDs);
            while (open.TryPop(out int id))
            {
                Assert.NotEqual(node.ID, id);
                // Only ids seen for the first time are expanded. Node 1008 reaches 1004 through
                // both 1005 and 1006, and without the set a cycle further up would keep the walk
                // going forever. A prerequisite that is not in the table makes the lookup throw
                // and so fails the test.
                if (seen.Add(id)) foreach (int next in byId[id].requiredIDs) open.Push(next);
            }
        }
    }

    [Fact]
    public void BonusKindsPricesAndAmountsMatchTheTable()
    {
        Assert.Equal(38325, _rows.Sum(r => r.price));
        // Converting a float to decimal rounds it to about seven significant digits, so 0.1f
        // becomes exactly 0.1 and the sum can be compared without a tolerance.
        Assert.Equal(248.812m, _rows.Sum(r => (decimal)r.bonusAmount));
        // What remains are the bonus kinds that no node grants; giving one of them to a node means
        // changing this list.
        var unused = Enum.GetValues<BHTreeControl.bh_bonus_type>().Except(_rows.Select(r => r.bonusType));
        Assert.Equal([INCREASED_BACTERIA_IRRADIATION, REVEAL_RESEARCH_UPGRADE_1, BLACK_HOLE_BPS], unused);
        Assert.Equal([2003, 3004, 3006, 3007], _rows.Where(r => r.bonusAmount == 0).Select(r => r.ID));
        Assert.Equal([(400, 0.1f), (1050, 0.1f), (1600, 0.1f), (3000, 0.25f)],
            _rows.Where(r => r.bonusType == REDUCED_RESEARCH_TIME).Select(r => (r.price, r.bonusAmount)));
        Assert.Equal([(600, 0.2f), (1050, 0.2f), (1050, 0.2f), (4000, 0.1f)],
            _rows.Where(r => r.bonusType == INCERASE_BACTERIA_IRRADIATION_MAX).Select(r => (r.price, r.bonusAmount)));
    }

    /// <summary>
    /// The third value is the nearest float to the written number, widened to double. Numbers such
    /// as 1.25, 1.5 and 0.25 have an exact binary form and stay the same.
    /// </summary>
    [Theory]
    [InlineData(1002, 0.01, 0.009999999776482582)]
    [InlineData(1008, 0.001, 0.0010000000474974513)]
    [InlineData(2004, 0.2, 0.20000000298023224)]
    [InlineData(2007, 1.1, 1.100000023841858)]
    [InlineData(3001, 1.25, 1.25)]
    [InlineData(1007, 1.5, 1.5)]
    [InlineData(3019, 0.25, 0.25)]
    public void AmountsAreSinglePrecision(int id, double written, double widened)
    {
        float amount = _rows.Single(r => r.ID == id).bonusAmount;
        Assert.Equal((float)written, amount);
        Assert.Equal(widened, (double)amount);
    }

    [Fact]
    public void TheResearchTimeNodesTogetherLeaveTheirProduct()
    {
        float multiplier = 1f;
        // The reductions multiply and do not add up: 0.9 × 0.9 × 0.9 × 0.75 = 0.54675, whereas
        // their sum of 0.55 would leave 0.45.
        foreach (var node in _rows.Where(r => r.bonusType == REDUCED_RESEARCH_TIME)) multiplier *= 1 - node.bonusAmount;
        Assert.Equal(0.54675f, multiplier, 6);
    }

    [Theory]
    [InlineData(1001, "Black Breeding", "Increase BPS 100 times")]
    [InlineData(1006, "Procreative Overdrive", "Increase BPS 100 times")]
    [InlineData(1008, "Ghost in the Glycocalyx", "Each unspent Dark Matter increases BPS by 0.01%")]
    [InlineData(3017, "Alter Intellect", "Mutating a Bacteria reduces all remaining research time by 10 minutes.")]
    [InlineData(3020, "Bacterial Necromancy", "Increase max Bacteria Irradiation amount by 10%")]
    public void NodesCarryTheirTexts(int id, string name, string description)
    {
        var node = _rows.Single(r => r.ID == id);
        Assert.Equal((name, description), (node.name, node.description));
    }
}
