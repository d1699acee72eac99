/*
 * Pins the achievement table and its blocks to known totals, orders and sample rows, so that an
 * accidental edit of the catalogue shows up. The tests read the two lists from Values and compare
 * them with literal numbers; a deliberate change to the table therefore means updating the
 * matching figures here. Rows are tied to blocks by ID, and the last two tests check that link and
 * the order inside each block.
 */
using Bacteria.Catalogue;
using Bacteria.Progression;
using Xunit;
using static Bacteria.Progression.AchievementControl.achievement_types;

namespace Bacteria.Tests.Catalogue;

public sealed class AchievementTableTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so both lists are asked for again
    /// every time.
    /// </summary>
    private readonly List<AchievementInfo> _rows = Values.GetAchievements();
    private readonly List<AchievementBlock> _blocks = Values.GetAchievementBlocks();

    /// <summary>
    /// Assert.Single returns the only element and fails on none or several, so each test that reads
    /// a requirement also checks that there is exactly one.
    /// </summary>
    private static AchievementRequirementContainer Requirement(AchievementInfo a) => Assert.Single(a.requirements);

    [Fact]
    public void AchievementsAreOneToOneHundredTwentyTwoInBuildOrder()
    {
        Assert.Equal(122, _rows.Count);
        // Sorted IDs equal to 1 to 122 rule out gaps and duplicates. The build order is not the ID
        // order, so the two checks after it look at the unsorted ends of the list.
        Assert.Equal(Enumerable.Range(1, 122), _rows.Select(r => r.ID).Order());
        Assert.Equal([24, 27, 25, 15, 1, 14, 5, 29, 30, 23], _rows.Take(10).Select(r => r.ID));
        Assert.Equal([113, 114, 115, 116, 117, 118, 119, 120, 121, 122], _rows.TakeLast(10).Select(r => r.ID));
    }

    [Fact]
    public void RewardsAddUp()
    {
        Assert.Equal(1342, _rows.Sum(r => r.rewardDiamonds));
        // Summed as decimal because 0.05 and 0.1 have no exact double form and the total could
        // miss by a rounding error. Five rewards of 0.05 and two of 0.1 make 0.45.
        Assert.Equal(0.45m, _rows.Sum(r => (decimal)r.rewardBPSMultiplier));
        Assert.Equal([(1, 0.05), (30, 0.05), (2, 0.05), (3, 0.05), (4, 0.1), (50, 0.1), (52, 0.05)],
            _rows.Where(r => r.rewardBPSMultiplier > 0).Select(r => (r.ID, r.rewardBPSMultiplier)));
        var amounts = _rows.Select(r => Requirement(r).AmountRequired).ToList();
        Assert.Equal(989320.63m, amounts.Where(a => a < 1e6).Sum(a => (decimal)a));
        // The larger amounts are all powers of ten: 1e6 twice, then 1e12 to 1e60 for BPS and for bacteria collected.
        Assert.All(amounts.Where(a => a >= 1e6), a => Assert.Equal(a, Math.Pow(10, Math.Round(Math.Log10(a)))));
        // Adds the exponents, not the amounts, since in a double sum 1e60 would swallow the
        // smaller terms. One amount moved by a power of ten shifts the total by one.
        Assert.Equal(546, amounts.Where(a => a >= 1e6).Sum(a => Math.Round(Math.Log10(a))));
    }

    [Fact]
    public void EachAchievementHasOneRequirementOfAKindTheTableUses()
    {
        var used = _rows.Select(r => Requirement(r).Type).Distinct().ToList();
        Assert.Equal(47, used.Count);
        // Except keeps the order of the enum values, so the unused kinds must be listed in that
        // order. Using one of them in the table changes both this list and the count above.
        Assert.Equal([BPC_REQUIRED, TOTAL_BACTERIA_COLLECTED, COLLECT_BONUS_COUNT, PLANET_PURCHASE_MANAGERS, TOTAL_PURCHASE_MANAGERS,
                TOTAL_RESET_COUNT, COLLECT_BACTERIA_FROM_CLICKING, COLLECT_BACTERIA_FROM_MANAGERS, BACTERIA_ALL_RARITIES],
            Enum.GetValues<AchievementControl.achievement_types>().Except(used));
        // Zero is allowed as an amount for these two rows only.
        Assert.Equal([48, 66], _rows.Where(r => Requirement(r).AmountRequired == 0).Select(r => r.ID));
    }

    [Fact]
    public void TheNumberShownInADescriptionIsTheAmountRequired()
    {
        Assert.All(_rows, r => Assert.Equal(Requirement(r).AmountRequired, r.descriptionNumber));
        // Rows share texts because the number is put in through the {0} placeholder, so 122 rows
        // need only 54 descriptions.
        Assert.Equal(54, _rows.Select(r => r.description).Distinct().Count());
        Assert.Equal(9, _rows.Count(r => r.description == "Collect {0} Bacteria"));
    }

    /// <summary>
    /// Descriptions are compared as stored, with {0} not yet filled in. Some rows have the number
    /// written into the text instead, such as 24 and 26.
    /// </summary>
    [Theory]
    [InlineData(24, "Just Getting Started", "Tap 1000 times", TOTAL_CLICK_COUNT, 1000, 2)]
    [InlineData(26, "Lightning Fingers", "Tap 100000 times", TOTAL_CLICK_COUNT, 100000, 7)]
    [InlineData(44, "Safety First", "Increase Bacteria's Black Hole survival probability to 50%", BACTERIA_BH_RESISTANCE, 0.5, 10)]
    [InlineData(68, "Rage Virus", "Get at least 13% increased critical chance from Evolved Bacteria", CRIT_CHANCE_FROM_EVOLVED, 0.13, 25)]
    [InlineData(77, "Tapping Maniac", "Tap {0} times", TOTAL_CLICK_COUNT, 30000, 5)]
    [InlineData(107, "Peak Performance", "Have {0} boosts active at the same time", ACTIVE_BOOSTS_COUNT, 3, 3)]
    [InlineData(108, "Peak Performance", "Have {0} boosts active at the same time", ACTIVE_BOOSTS_COUNT, 7, 3)]
    [InlineData(109, "System Shock", "Have {0} boosts active at the same time", ACTIVE_BOOSTS_COUNT, 15, 3)]
    [InlineData(122, "B4x4", "Go through the Black Hole {0} times", TRAVEL_TROUGH_BLACKHOLE, 44, 1)]
    public void AchievementsCarryTheirRow(int id, string name, string description,
        AchievementControl.achievement_types type, double amount, int diamonds)
    {
        var row = _rows.Single(r => r.ID == id);
        Assert.Equal((name, description, type, amount, diamonds),
            (row.name, row.description, Requirement(row).Type, Requirement(row).AmountRequired, row.rewardDiamonds));
    }

    [Fact]
    public void BlocksHoldEveryAchievementOnce()
    {
        Assert.Equal(46, _blocks.Count);
        // Flattening and sorting the IDs of the blocks must give 1 to 122 exactly, so an
        // achievement that is missing or sits in two blocks fails.
        Assert.Equal(Enumerable.Range(1, 122), _blocks.SelectMany(b => b.BlockIDs).Order());
        // Blocks come from the catalogue with IDs only: no achievements attached and the position
        // at the start.
        Assert.All(_blocks, b =>
        {
            Assert.Equal(0, b.CurrentAchievementIdx);
            Assert.Empty(b.BlockAchievements);
        });
        Assert.Equal([24, 25, 77, 26, 78], _blocks[0].BlockIDs);
        Assert.Equal([42, 87, 43, 122], _blocks[17].BlockIDs);
        Assert.Equal([110, 111, 112, 113], _blocks[45].BlockIDs);
    }

    [Fact]
    public void EachBlockIsALadderOfOneGoal()
    {
        var byId = _rows.ToDictionary(r => r.ID);
        for (int i = 0; i < _blocks.Count; i++)
        {
            var chain = _blocks[i].BlockIDs.Select(id => Requirement(byId[id])).ToList();
            // Index 11, which is block 12 in the failure messages, climbs from one requirement
            // kind to the next instead of raising an amount, so the checks for a single kind and
            // rising amounts are skipped for it.
            if (i == 11)
            {
                Assert.Equal([BACTERIA_MUTATIONS_LVL2, BACTERIA_MUTATIONS_LVL3], chain.Select(c => c.Type));
                continue;
            }
            Assert.Single(chain.Select(c => c.Type).Distinct());
            // Amounts must rise strictly, whatever the IDs do: in the first block 77 (30000 taps)
            // stands before 26 (100000 taps). A block with one entry passes without a comparison.
            for (int k = 1; k < chain.Count; k++)
                Assert.True(chain[k].AmountRequired > chain[k - 1].AmountRequired, $"block {i + 1} does not rise at position {k}");
        }
    }
}
