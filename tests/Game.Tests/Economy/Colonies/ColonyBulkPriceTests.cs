using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Economy;

/// <summary>
/// Bulk prices and "max" at every size against the full walk unit by unit: several colonies and the gun, owned
/// counts from 0 to 10^7, budgets up to 10^100000 and counts beyond the walked units.
/// </summary>
[DecimalCommaCulture]
public sealed class ColonyBulkPriceTests : IDisposable
{
    private readonly GameFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static Manager Row(string row) => row == "gun"
        ? ManagerControl.script.clickingManagerComponent
        : ManagerControl.script.managersByType[Enum.Parse<Values.manager_type>(row)];

    private static BigNumber Bacteria
    {
        get => BacteriaControl.script.data.BacteriaCount;
        set => BacteriaControl.script.data.BacteriaCount = value;
    }

    /// <summary>
    /// The walk as the rules give it, with nothing cut short: from the next unit, the first price a power and each
    /// next one the previous power times the growth; with a count below 0 as many units as the budget pays.
    /// Returns the count, the total, and the total with the first unit not paid.
    /// </summary>
    private static (long Count, BigNumber Total, BigNumber NextTotal) FullWalk(Manager row, int owned, BigNumber budget, long count)
    {
        var factor = new BigNumber(row.PriceFactor());
        BigNumber power = default;
        int powerUnit = -1;
        BigNumber Price(int unit)
        {
            if (row.isClickingManager && unit == 0) return BigNumber.zero;
            if (row.isClickingManager && unit == 1) return factor;
            int exponent = row.isClickingManager ? unit - 1 : unit;
            double growth = row.isClickingManager ? row.PriceCoef2 : row.PriceCoef1;
            power = powerUnit >= 0 && exponent == powerUnit + 1 ? power * new BigNumber(growth) : new BigNumber(growth).Pow(exponent);
            powerUnit = exponent;
            return row.isClickingManager ? power * factor * new BigNumber(row.PriceCoef1) * new BigNumber(unit) : power * factor;
        }

        var total = BigNumber.zero;
        var remaining = budget;
        long n = 0;
        int k = owned;
        while (count < 0 ? remaining >= BigNumber.zero : n < count)
        {
            var price = Price(k++);
            remaining -= price;
            if (count < 0 && remaining < BigNumber.zero) return (n, total, total + price);
            total += price;
            n++;
        }
        return (n, total, total);
    }

    private static string S(BigNumber x) => x.ToString(3);

    private static double Relative(BigNumber x, BigNumber y) => y == BigNumber.zero ? x.Abs().DoubleValue() : ((x - y) / y).Abs().DoubleValue();

    private static readonly string[] Rows = ["gun", "_1_PETRI_DISH", "_7_FARM", "_16_MARS", "_24_XUTRUTIS"];

    private static readonly int[] Owned = [0, 1, 999, 1001, 12_345, 1_000_000, 10_000_000];

    /// <summary>
    /// Every row at every owned count with budgets up to 10^1000; 10^10000 for three owned counts a row and 10^100000
    /// for one (the full walk takes about a second there: millions of units).
    /// </summary>
    public static TheoryData<string, int, int> Budgets()
    {
        var data = new TheoryData<string, int, int>();
        for (int r = 0; r < Rows.Length; r++)
        {
            for (int o = 0; o < Owned.Length; o++)
            {
                var decades = new List<int> { 0, 3, 40, 1000 };
                if (o % 3 == r % 3) decades.Add(10_000);
                if (o == r) decades.Add(100_000);
                foreach (int d in decades) data.Add(Rows[r], Owned[o], d);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Budgets))]
    public void MaxCountsAndTotalsAreTheFullWalksAtEveryBudget(string name, int owned, int decades)
    {
        var row = Row(name);
        row.data.NumberOwned = owned;
        var budget = new BigNumber(7.31, decades);
        var (count, total, nextTotal) = FullWalk(row, owned, budget, -1);
        Bacteria = budget;
        var computed = row.RecalculateMaxBuyAmount();
        string label = name + " owning " + owned.ToString(CultureInfo.InvariantCulture) + " at " + S(budget) + ": ";
        // A budget within 10^-9 of a boundary may fall on either side of it.
        bool nearBoundary = Relative(budget, total) < 1e-9 || Relative(budget, nextTotal) < 1e-9;
        Assert.True(count == row.maxBuyAmount || nearBoundary, label + count.ToString(CultureInfo.InvariantCulture) + " / " + row.maxBuyAmount.ToString(CultureInfo.InvariantCulture));
        Assert.True(Relative(computed, total) <= 1e-9, label + S(total) + " / " + S(computed));
        Assert.True(computed <= budget, label + "the total " + S(computed) + " is more than the budget");
        Assert.Equal(computed, row.maxBuyPrice);
        // The cache holds what the walk used, not a price per owned unit.
        Assert.True(row.CachedPrices.Count <= Manager.WALKED_UNITS + 1, label + row.CachedPrices.Count.ToString(CultureInfo.InvariantCulture) + " prices kept");
    }

    [Theory]
    [InlineData("gun", 1)]
    [InlineData("gun", 2_500_000)]
    [InlineData("_1_PETRI_DISH", 0)]
    [InlineData("_12_AREA_52", 40_000)]
    [InlineData("_24_XUTRUTIS", 10_000_000)]
    public void ACountBeyondTheWalkedUnitsCostsTheFullWalksTotal(string name, int owned)
    {
        var row = Row(name);
        row.data.NumberOwned = owned;
        Bacteria = new BigNumber(1, 5);
        foreach (int count in new[] { 999, 1000, 1001, 1234, 25_000, 1_000_000 })
        {
            var (_, total, _) = FullWalk(row, owned, BigNumber.zero, count);
            var computed = row.CalculateTotalPrice(count);
            Assert.Equal(count, row.maxBuyAmount);
            Assert.True(Relative(computed, total) <= 1e-9, name + " x" + count.ToString(CultureInfo.InvariantCulture) + ": " + S(total) + " / " + S(computed));
            if (count <= Manager.WALKED_UNITS)
            {
                // Up to there, exactly the sum of the walk's own unit prices.
                var walked = BigNumber.zero;
                for (int i = 0; i < count; i++) walked += row.CachedPrices[owned + i - row.cpFirstUnit];
                Assert.Equal(walked, computed);
            }
            // Asked again, the same count gives the same total.
            Assert.Equal(computed, row.CalculateTotalPrice(count));
        }
    }

    [Theory]
    [InlineData("gun")]
    [InlineData("_3_ROTTING_FISH")]
    public void BuyingTheMaximumAtAHugeBudgetBuysTheCountOfferedForItsTotal(string name)
    {
        var row = Row(name);
        ManagerControl.script.showBuyMax = true;
        row.data.NumberOwned = 50;
        var budget = new BigNumber(2.5, 20_000);
        Bacteria = budget;
        var offered = row.RecalculateMaxBuyAmount();
        int count = row.maxBuyAmount;
        Assert.True(count > 100_000);

        row.Buy();

        Assert.Equal(50 + count, row.data.NumberOwned);
        Assert.Equal(budget - offered, Bacteria);
        Assert.True(Bacteria >= BigNumber.zero);
        // The next unit is more than what is left.
        Assert.True(row.CalculateTotalPrice(1) > Bacteria);
    }

    [Theory]
    [InlineData(0, int.MaxValue)]
    [InlineData(int.MaxValue - 5, 5)]
    [InlineData(int.MaxValue - 1500, 1500)]
    [InlineData(int.MaxValue, 0)]
    public void CountsStopWhereTheUnitsOwnedWouldPassTheIntRange(int owned, int room)
    {
        // A row whose units all cost the same: any budget pays for more units than an int can count.
        var row = Row("_5_COMPOST_HEAP");
        row.PriceCoef1 = 1;
        row.data.NumberOwned = owned;
        Bacteria = new BigNumber(1, 100_000);
        var total = row.RecalculateMaxBuyAmount();
        Assert.Equal(room, row.maxBuyAmount);
        Assert.True(Relative(total, new BigNumber(row.PriceFactor()) * new BigNumber(room)) < 1e-12);

        row.CalculateTotalPrice(100);
        Assert.Equal(Math.Min(100, room), row.maxBuyAmount);

        ManagerControl.script.showBuyMax = true;
        row.Buy();
        Assert.Equal(room == 0 ? owned : int.MaxValue, row.data.NumberOwned);
    }
}
