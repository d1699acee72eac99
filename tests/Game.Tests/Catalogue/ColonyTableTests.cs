/*
 * Pins the table of the 25 producers, from the bacteria gun in row 0 to the last colony: ids,
 * names, base costs, base production and price growth. Selected rows are compared exactly, while
 * rules on order and sums of logarithms cover the rest. Costs run from 25 to above 1e154, which is
 * why plain sums would hide errors in the small rows.
 */
using Bacteria.Catalogue;
using Xunit;

namespace Bacteria.Tests.Catalogue;

public sealed class ColonyTableTests
{
    private readonly List<ManagerInfo> _rows = Values.GetManagers();

    [Fact]
    public void RowsFollowTheProducerKindsWithTheGunFirst()
    {
        Assert.Equal(25, _rows.Count);
        // The ID is the producer kind's number plus one, so the rows must stay in step with the
        // enum: inserting a kind shifts the ids after it.
        Assert.Equal(Enum.GetValues<Values.manager_type>().Select(k => (int)k + 1), _rows.Select(r => r.ID));
        Assert.Equal([true, .. Enumerable.Repeat(false, 24)], _rows.Select(r => r.IsClickingManager));
        // Only the gun has a second price coefficient; the other rows hold 0.
        Assert.Equal([1.078, .. Enumerable.Repeat(0.0, 24)], _rows.Select(r => r.PriceCoef2));
    }

    [Theory]
    [InlineData(0, "Bacteria gun", 25, 1, 1.07)]
    [InlineData(3, "Rotting fish", 4500, 20, 1.078)]
    [InlineData(9, "Germ factory", 1.58018e13, 2.91e8, 1.079)]
    [InlineData(16, "Mars colony", 1.26e40, 9.89e29, 1.081)]
    [InlineData(22, "Atreria colony", 7.68e116, 8.09e91, 1.098)]
    [InlineData(24, "Xutrutis colony", 4.17e154, 9.89e107, 1.108)]
    public void RowsCarryTheirPriceAndProduction(int index, string name, double baseCost, double baseProduction, double priceCoef1)
    {
        var row = _rows[index];
        Assert.Equal((name, baseCost, baseProduction, priceCoef1), (row.Name, row.BaseCost, row.BaseProduction, row.PriceCoef1));
    }

    /// <summary>
    /// Growth never falls from one row to the next, but it does stay level: rows 1 to 7 share 1.078
    /// and rows 8 to 15 share 1.079. From row 16, the Mars colony, each row has a higher value than
    /// the last.
    /// </summary>
    [Fact]
    public void PriceGrowthRisesColonyByColony() =>
        Assert.Equal(
            [1.07, 1.078, 1.078, 1.078, 1.078, 1.078, 1.078, 1.078, 1.079, 1.079, 1.079, 1.079, 1.079, 1.079, 1.079, 1.079,
             1.081, 1.083, 1.085, 1.087, 1.089, 1.095, 1.098, 1.103, 1.108],
            _rows.Select(r => r.PriceCoef1));

    [Fact]
    public void EachColonyCostsAndProducesMoreThanTheOneBefore()
    {
        // Finite, positive values are also what the logarithms below need, as the logarithm of 0
        // is minus infinity.
        Assert.All(_rows, r => Assert.True(double.IsFinite(r.BaseCost) && double.IsFinite(r.BaseProduction) && r.BaseCost > 0 && r.BaseProduction > 0));
        // The loop starts at 2 because the gun in row 0 is held to a looser rule: only its cost is
        // compared with that of row 1, after the loop.
        for (int i = 2; i < _rows.Count; i++)
        {
            Assert.True(_rows[i].BaseCost > _rows[i - 1].BaseCost, $"row {i} is not dearer than row {i - 1}");
            Assert.True(_rows[i].BaseProduction > _rows[i - 1].BaseProduction, $"row {i} produces no more than row {i - 1}");
        }
        Assert.True(_rows[1].BaseCost > _rows[0].BaseCost);
        // The values span 150 orders of magnitude, so their logarithms are summed: any slipped digit shows.
        Assert.Equal(997.1283222469881, _rows.Sum(r => Math.Log10(r.BaseCost)), 9);
        // Nine decimals are ample for this: writing 9.88e107 for 9.89e107 would move the sum by
        // about 0.0004.
        Assert.Equal(738.761261971801, _rows.Sum(r => Math.Log10(r.BaseProduction)), 9);
    }

    [Fact]
    public void NamesAndFlavorsAreTheEnglishTexts()
    {
        Assert.Equal(
            ["Bacteria gun", "Petri dish", "Germ flask", "Rotting fish", "Trash bin", "Compost heap", "Incubator", "Farm", "Laboratory",
             "Germ factory", "Sewage network", "Nuclear reactor", "Area 52", "Space station", "Industrialized asteroid", "Artificial planet",
             "Mars colony", "Mercury colony", "Earth colony", "Paflaolus colony", "Aclanus colony", "Lableilara colony", "Atreria colony",
             "Hustrueniri colony", "Xutrutis colony"],
            _rows.Select(r => r.Name));
        Assert.Equal("A small glass dish with food to let bacteria grow on their own", _rows[1].Flavor);
        Assert.Equal("Under your guidance, Xutrutis has essentially been remade into a living organism that exists solely to serve our mission.", _rows[24].Flavor);
        // The flavors not spelled out above must at least hold visible text.
        Assert.All(_rows, r => Assert.False(string.IsNullOrWhiteSpace(r.Flavor)));
    }
}
