/*
 * Pins the upgrade table returned by Values.GetUpgrades: its order, ids, texts, effect kinds,
 * unlock thresholds and column totals. Nothing is simulated; the tests only query the rows, split
 * by payment type into regular and prestige ones. Many comparisons are made in table order, so
 * moving a row can fail a test even when its values are unchanged. An intended edit to the table
 * usually needs several of these numbers changed together.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Xunit;
using static Bacteria.Economy.UpgradeControl.upgrade_type;
using static Bacteria.Catalogue.Values.manager_type;
using Kind = Bacteria.Economy.UpgradeControl.upgrade_type;
using Producer = Bacteria.Catalogue.Values.manager_type;

namespace Bacteria.Tests.Catalogue;

public sealed class UpgradeTableTests
{
    private readonly List<UpgradeInfo> _rows = Values.GetUpgrades();

    /// <summary>
    /// Both filters keep the table order, which the block and id-list tests rely on.
    /// </summary>
    private IEnumerable<UpgradeInfo> Regular => _rows.Where(r => r.UpgradePaymentType == UpgradeControl.upgrade_payment_type.BACTERIA);
    private IEnumerable<UpgradeInfo> Prestige => _rows.Where(r => r.UpgradePaymentType == UpgradeControl.upgrade_payment_type.GENE_STRANDS);

    [Fact]
    public void RegularRowsComeFirstThenPrestigeRows()
    {
        // 250 regular rows and 65 prestige rows make 315.
        Assert.Equal(315, _rows.Count);
        Assert.All(_rows.Take(250), r =>
        {
            Assert.Equal(UpgradeControl.upgrade_payment_type.BACTERIA, r.UpgradePaymentType);
            Assert.Equal(UpgradeControl.upgrade_requirement_type.MANAGER_COUNT, r.RequirementType);
        });
        Assert.All(_rows.Skip(250), r =>
        {
            Assert.Equal(UpgradeControl.upgrade_payment_type.GENE_STRANDS, r.UpgradePaymentType);
            Assert.Equal(UpgradeControl.upgrade_requirement_type.DESTROYED_PLANET_COUNT, r.RequirementType);
            Assert.False(r.ShouldBeRecurring);
        });
        Assert.Equal(315, _rows.Select(r => r.ID).Distinct().Count());
    }

    /// <summary>
    /// Indexes 0 and 249 are the ends of the regular part, 250 and 314 the ends of the prestige
    /// part, so an inserted or removed row shifts at least one of them.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "Bacteria gun upgrade", "Bacteria gun 100% more powerful")]
    [InlineData(249, 2400004, "Xutrutis Nightmare", "Xutrutis production +750000%")]
    [InlineData(250, 2001, "Aerodynamic mutation", "{0} times more base BPC")]
    [InlineData(314, 2013, "Total robotization", "Extra 600% BPS when not tapping for a minute")]
    public void LandmarkRowsHoldTheirPlaceAndTexts(int index, int id, string name, string description)
    {
        Assert.Equal(id, _rows[index].ID);
        Assert.Equal(name, _rows[index].Name);
        Assert.Equal(description, _rows[index].Description);
    }

    /// <summary>
    /// The counts add up to 315, the whole table, so no row can have a kind that is not listed
    /// here. Changing one row's kind fails two cases, the old kind and the new.
    /// </summary>
    [Theory]
    [InlineData(MANAGER_UPGRADE_MULTIPLIER, 239)]
    [InlineData(BPS_TOTAL_MULTIPLIER, 16)]
    [InlineData(BPC_MULTIPLIER_FROM_BPS, 15)]
    [InlineData(BPS_MULTIPLIER_FROM_ALL_MANAGERS, 12)]
    [InlineData(BPS_IDLE_MULTIPLIER, 11)]
    [InlineData(BPC_BASE_UPGRADE_MULTIPLIER, 7)]
    [InlineData(BPC_TOTAL_MULTIPLIER, 7)]
    [InlineData(MANAGER_DISCOUNT_MULTIPLIER, 5)]
    [InlineData(BPC_COMBO_ENABLE, 3)]
    [InlineData(BPC_UPGRADE_NUMBER, 0)]
    [InlineData(MANAGER_UPGRADE_NUMBER, 0)]
    [InlineData(BPC_NUMBER_FROM_OTHER_MANAGERS, 0)]
    [InlineData(BPS_OPEN_MULTIPLIER, 0)]
    [InlineData(BPS_MULTIPLIER_FROM_OTHER_MANAGER, 0)]
    [InlineData(MANAGER_COUNT_MULTIPLIER, 0)]
    public void EachEffectKindHasItsNumberOfRows(Kind kind, int count) =>
        Assert.Equal(count, _rows.Count(r => r.UpgradeType == kind));

    /// <summary>
    /// A usual block has 10 rows. CLICKER lacks the 1000 step and has 9, and _12_AREA_52 has a
    /// second 125 step and so 11. Over 25 producers that gives 23 * 10 + 9 + 11 = 250.
    /// </summary>
    [Fact]
    public void RegularBlocksFollowTheProducersWithTheirUnlockLadder()
    {
        // One contiguous block per producer, in the order of the producer kinds.
        Assert.Equal(Regular.Select(r => r.ManagerType).Order(), Regular.Select(r => r.ManagerType));
        // GroupBy would silently join two separated runs of one producer, so the sorted comparison
        // before it is what proves the blocks contiguous. Groups come out in order of first
        // appearance, which lets the keys be compared with the enum's order.
        var blocks = Regular.GroupBy(r => r.ManagerType!.Value).ToList();
        Assert.Equal(Enum.GetValues<Producer>(), blocks.Select(b => b.Key));
        foreach (var block in blocks)
        {
            var owned = block.Select(r => (r.BaseRequirement, r.RequirementAddend)).ToList();
            var expected = new List<(double, double)> { (10, 0), (25, 0), (50, 0), (75, 0), (100, 0), (125, 0) };
            if (block.Key == _12_AREA_52) expected.Add((125, 0));
            expected.AddRange([(150, 0), (175, 0), (200, 25)]);
            if (block.Key != CLICKER) expected.Add((1000, 1000));
            Assert.Equal(expected, owned);
        }
    }

    [Fact]
    public void RecurringRowsAreTheImprovementAndLargeRowsOfEachBlock()
    {
        var recurring = _rows.Where(r => r.ShouldBeRecurring).ToList();
        Assert.Equal(49, recurring.Count);
        // Together with the next check this makes the two columns agree: a row recurs exactly when
        // its addend is above 0.
        Assert.All(recurring, r => Assert.True(r.RequirementAddend > 0));
        Assert.All(_rows.Where(r => !r.ShouldBeRecurring), r => Assert.Equal(0, r.RequirementAddend));

        var improvement = recurring.Where(r => r.BaseRequirement == 200).ToList();
        Assert.Equal(25, improvement.Count);
        // Assert.Single also returns the match. The gun's row is a regular one although its id,
        // 2037, lies in the middle of the prestige ids.
        var gun = Assert.Single(improvement, r => r.ManagerType == CLICKER);
        Assert.Equal((2037, BPC_TOTAL_MULTIPLIER, 1.05), (gun.ID, gun.UpgradeType, gun.BaseEffect));
        Assert.All(improvement.Where(r => r.ManagerType != CLICKER), r =>
            Assert.Equal((MANAGER_UPGRADE_MULTIPLIER, 3.0), (r.UpgradeType, r.BaseEffect)));

        var large = recurring.Where(r => r.BaseRequirement == 1000).ToList();
        Assert.Equal(24, large.Count);
        // The comparison uses the enum's order: producers up to and including _15_PLANET have
        // 5001, later ones 7501.
        Assert.All(large, r => Assert.Equal(r.ManagerType <= _15_PLANET ? 5001 : 7501, r.BaseEffect));
        Assert.Equal(
            [101, 201, 301, 401, 501, 601, 701, 801, 901, 1001, 1101, 1201, 1301, 1401, 1501, 1502, 1503, 1504, 1505, 1506, 21101, 21107, 22107, 23107],
            improvement.Where(r => r.ManagerType != CLICKER).Select(r => r.ID));
    }

    [Fact]
    public void RegularRowsShowTheirProducersPictureButTheGunEmpoweringOnes()
    {
        foreach (var row in Regular)
        {
            // Ids 18 and 28 have the gun-empowering kind too but show their producer's picture;
            // the other rows of that kind show sprite 0.
            bool gunPicture = row.UpgradeType == BPC_MULTIPLIER_FROM_BPS && row.ID != 18 && row.ID != 28;
            Assert.True(row.SpriteID == (gunPicture ? 0 : (int)row.ManagerType!.Value), $"upgrade {row.ID} shows sprite {row.SpriteID}");
        }
    }

    [Fact]
    public void OnlyTheComboRowsGrowTheirEffectAndKeepARequirementMultiplier()
    {
        // The ids are listed in table order. These three are also the whole BPC_COMBO_ENABLE kind,
        // which has 3 rows.
        Assert.Equal([2005, 2035, 2036], _rows.Where(r => r.EffectMultiplier != 1).Select(r => r.ID));
        Assert.All(_rows.Where(r => r.EffectMultiplier != 1), r =>
            Assert.Equal((BPC_COMBO_ENABLE, 0.1, 1.0, 1.0), (r.UpgradeType, r.EffectMultiplier, r.RequirementMultiplier, r.BaseEffect)));
        Assert.All(_rows.Where(r => r.EffectMultiplier == 1), r => Assert.Equal(0, r.RequirementMultiplier));
        // These three columns are neutral in every row, so the first row to use one of them has to
        // change this test.
        Assert.All(_rows, r =>
        {
            Assert.Equal(0, r.EffectAddend);
            Assert.Empty(r.UpgradeRequirements);
            Assert.Null(r.SourceManagerType);
        });
    }

    [Fact]
    public void EveryRegularRowHasAProducerAndAPositiveBaseCost() =>
        Assert.All(Regular, r =>
        {
            // Other tests here read ManagerType!.Value on regular rows and would throw on a null.
            Assert.NotNull(r.ManagerType);
            Assert.True(r.BaseCost > 0, $"upgrade {r.ID} has base cost {r.BaseCost}");
        });

    [Fact]
    public void PrestigeRowsHoldTheirIdsAndTenOfThemNoColony()
    {
        // Range(2001, 61) runs from 2001 to 2061. Without 2037, which is a regular row, that
        // leaves 60, and the five extra ids make 65. Both sides are sorted because the table is
        // not in id order.
        var expected = Enumerable.Range(2001, 61).Where(id => id != 2037).Concat([16001, 16002, 18001, 18002, 18003]);
        Assert.Equal(expected.Order(), Prestige.Select(r => r.ID).Order());
        Assert.Equal([2001, 2005, 2038, 2035, 2039, 2036, 2040, 2041, 2042, 2044],
            Prestige.Where(r => r.ManagerType is null).Select(r => r.ID));
        Assert.Equal([2016, 2007, 2008, 2014, 2010, 2011, 2013], Prestige.Where(r => r.BaseRequirement == 99999).Select(r => r.ID));
        // The rows with requirement 99999 are exactly the last seven, indexes 308 to 314.
        Assert.Equal(_rows.Skip(308).Select(r => r.ID), Prestige.Where(r => r.BaseRequirement == 99999).Select(r => r.ID));
    }

    [Fact]
    public void ColumnSumsMatchTheTable()
    {
        // Summing as decimal avoids the rounding error that adding doubles would build up, so the
        // totals can be compared exactly. One changed value moves its column's total.
        Assert.Equal(143153.74m, Regular.Sum(r => (decimal)r.BaseEffect));
        // Follows from the ladder: the nine steps up to 200 sum to 910, times 25 blocks is 22750,
        // plus the extra 125 and 24 * 1000 gives 46875.
        Assert.Equal(46875m, Regular.Sum(r => (decimal)r.BaseRequirement));
        Assert.Equal(162.725m, Prestige.Sum(r => (decimal)r.BaseEffect));
        // The seven rows at 99999 make 699993 of this, leaving 644 for the other 58.
        Assert.Equal(700637m, Prestige.Sum(r => (decimal)r.BaseRequirement));
        Assert.Equal(15060050056716447374m, Prestige.Sum(r => (decimal)r.BaseCost));
        Assert.Equal(470m, Prestige.Sum(r => (decimal)r.CostMultiplier));
        Assert.Equal(96373868L, _rows.Sum(r => (long)r.ID));
    }

    [Theory]
    [InlineData(2035, "Weapon technologies", "Enables tapping combo (up to x5 per tap)")]
    [InlineData(2036, "Weapon technologies", "Enables tapping combo (up to x10 per tap)")]
    [InlineData(2061, "Mutant farmers", "+500% Farm BPS")]
    [InlineData(2016, "A.I. controlled production", "Extra 10% BPS when not tapping for a minute")]
    [InlineData(18001, "Subaquatic pandemic", "+300% Atreria BPS")]
    [InlineData(2300003, "Hustrueniri upgrade 8", "Hustrueniri colony production +150%")]
    [InlineData(203, "Area 52 upgrade 6", "Area 52 production +10000%")]
    public void SharedAndLateTextsAreTheRowsOwn(int id, string name, string description)
    {
        // Single throws if the id is missing or occurs twice.
        var row = _rows.Single(r => r.ID == id);
        Assert.Equal((name, description), (row.Name, row.Description));
    }
}
