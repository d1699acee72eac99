/*
 * Checks the minerals and the fusion recipes that consume them. Ids up to 100 are regular minerals
 * found on planets, and ids from 101 are melted ones, which only carry a bonus and come from
 * recipes: recipe k makes mineral 100 + k. The tests hold the two tables to each other, so that
 * ingredients exist, share the result's bonus kind and can be made before they are needed.
 */
using System.Globalization;
using Bacteria.Catalogue;
using Xunit;
using static Bacteria.Research.MineralControl.mineral_bonus_type;

namespace Bacteria.Tests.Catalogue;

public sealed class MineralTableTests
{
    private readonly OrderedDictionary<int, MineralInfo> _minerals = Values.GetMineralInfos();
    private readonly OrderedDictionary<int, Recipe> _recipes = Values.GetRecipes();

    private IEnumerable<MineralInfo> Regular => _minerals.Values.Where(m => m.ID <= 100);
    private IEnumerable<MineralInfo> Melted => _minerals.Values.Where(m => m.ID > 100);

    [Fact]
    public void MineralsAreKeyedByIdInTheOrderTheyWereAdded()
    {
        // There are 32 regular and 26 melted minerals, 58 in all, and the order in which they were
        // added is checked too.
        Assert.Equal(Enumerable.Range(1, 32).Concat(Enumerable.Range(101, 26)), _minerals.Keys);
        Assert.All(_minerals, pair => Assert.Equal(pair.Key, pair.Value.ID));
        Assert.Equal(Enumerable.Range(1, 26), _recipes.Keys);
        Assert.All(_recipes, pair => Assert.Equal(pair.Key, pair.Value.ID));
    }

    [Fact]
    public void EachOfTheFirst96PlanetsHasExactlyOneMineral()
    {
        // 32 minerals with three planets each make 96. Since the sorted list must equal 1 to 96,
        // no planet is missing and none occurs twice.
        Assert.Equal(Enumerable.Range(1, 96), Regular.SelectMany(m => m.unlockPlanets).Order());
        Assert.All(Regular, m =>
        {
            Assert.Equal(3, m.unlockPlanets.Count);
            // The first planet is the mineral's own id, so planets 1 to 32 introduce the minerals
            // in order and the later planets repeat them.
            Assert.Equal(m.ID, m.unlockPlanets[0]);
            Assert.InRange(m.unlockPlanets[1], 33, 67);
            Assert.InRange(m.unlockPlanets[2], 44, 96);
        });
        // Planet 40 lies beyond the first 32, so its mineral has to be found through the lists,
        // not by id.
        Assert.Equal(6, _minerals.Values.First(m => m.unlockPlanets.Contains(40)).ID);
        Assert.DoesNotContain(_minerals.Values, m => m.unlockPlanets.Contains(97));
    }

    [Fact]
    public void MeltedMineralsAreNeverFoundOnAPlanet() =>
        Assert.All(Melted, m =>
        {
            Assert.Empty(m.unlockPlanets);
            Assert.Equal(1f, m.probability);
        });

    [Fact]
    public void ColumnsAddUp()
    {
        // The conversion to decimal rounds away the binary error of a float, so the total can be
        // compared exactly.
        Assert.Equal(6.78m, Regular.Sum(m => (decimal)m.probability));
        Assert.Equal(74.25m, Regular.Sum(m => (decimal)m.bonusAmount));
        // Some melted factors are single-precision values; narrowing them back gives the number as written.
        Assert.Equal(154.34m, Melted.Sum(m => (decimal)(float)m.bonusAmount));
        Assert.Equal([3, 7, 12, 16, 18, 22, 26, 27, 29, 31, 32], Regular.Where(m => m.bonusType == BPC).Select(m => m.ID));
        // The kinds alternate from index 0, which is mineral 101: odd ids raise BPS and even ids
        // raise BPC.
        Assert.Equal(Enumerable.Range(0, 26).Select(i => i % 2 == 0 ? BPS : BPC), Melted.Select(m => m.bonusType));
    }

    [Theory]
    [InlineData(107, "Eitr", 5.440000057220459, "444")]
    [InlineData(113, "Azoth", 4.900000095367432, "390")]
    [InlineData(115, "Baetyl", 3.200000047683716, "220")]
    [InlineData(120, "Lyngurium", 2.0999999046325684, "110")]
    [InlineData(123, "Hihi-rokane", 1.2999999523162842, "30")]
    [InlineData(126, "Sledovik", 1.7999999523162842, "80")]
    [InlineData(109, "Syamantaka", 41, "4000")]
    [InlineData(25, "Lapis Sorceror", 2.25, "125")]
    public void FactorsKeepTheirPrecisionAndShowTheirBonus(int id, string title, double factor, string percent)
    {
        // The indexer takes the key, not the position: mineral 101 is the 33rd entry.
        var mineral = _minerals[id];
        Assert.Equal((title, factor), (mineral.title, mineral.bonusAmount));
        // A factor of 5.440000057220459 gives 444.0000057…, and the format with at most two
        // decimals shows 444, so the single-precision remainder stays out of sight.
        Assert.Equal(percent, ((mineral.bonusAmount - 1) * 100).ToString("0.##", CultureInfo.InvariantCulture));
    }

    [Fact]
    public void EveryMineralHasATitleAndADescriptionOfItsOwn()
    {
        Assert.Equal(58, _minerals.Values.Select(m => m.title).Distinct().Count());
        Assert.Equal(58, _minerals.Values.Select(m => m.description).Distinct().Count());
        // Only the first word of the title has to occur in the description, so for "Lapis
        // Sorceror" it is enough to find "Lapis".
        Assert.All(_minerals.Values, m => Assert.Contains(m.title.Split(' ')[0], m.description, StringComparison.Ordinal));
        Assert.Equal("Rhodochrosite", _minerals[16].title);
        Assert.Equal(
            "As indicated by its name, Olivenite is a mineral of a soft, green luster. It forms tiny, fragile crystals that are fairly common in waterless, barren planets.",
            _minerals[26].description);
    }

    [Fact]
    public void RecipeKMakesMeltedMineral100PlusKAndShowsFromKTravels() =>
        Assert.All(_recipes.Values, r =>
        {
            // Adding a recipe therefore means adding the melted mineral with the matching id as
            // well.
            Assert.Equal(100 + r.ID, r.resultMineralID);
            Assert.Equal(r.ID, r.unlockBH);
            Assert.InRange(r.mineralIDs.Count, 2, 4);
            // An ingredient may not be listed twice in one recipe.
            Assert.Equal(r.mineralIDs.Count, r.mineralIDs.Distinct().Count());
        });

    [Fact]
    public void IngredientsExistShareTheResultsBonusAndComeFromEarlierFusions()
    {
        foreach (var recipe in _recipes.Values)
        {
            var result = _minerals[recipe.resultMineralID];
            foreach (int id in recipe.mineralIDs)
            {
                // Asking first gives a message that names the recipe, where the lookup below would
                // only throw.
                Assert.True(_minerals.ContainsKey(id), $"recipe {recipe.ID} needs unknown mineral {id}");
                Assert.Equal(result.bonusType, _minerals[id].bonusType);
                // A melted ingredient must come from a recipe with a lower number. Recipe 26 uses
                // mineral 116, made by recipe 16, so the recipes can be worked through in order
                // and none depends on itself.
                if (id > 100) Assert.True(id - 100 < recipe.ID, $"recipe {recipe.ID} needs the later result {id}");
            }
        }
        Assert.Equal([11, 12, 14, 15, 17, 22, 23, 24, 26], _recipes.Values.Where(r => r.mineralIDs.Any(id => id > 100)).Select(r => r.ID));
        Assert.Equal([31, 116], _recipes[26].mineralIDs);
        Assert.Equal([14, 17, 8, 2], _recipes[7].mineralIDs);
    }

    /// <summary>
    /// A fusion is not always a gain in factor: recipe 1 turns 2.25 into 2.5, recipe 3 leaves 6 at
    /// 6, and recipe 9 gives up 63 for 41.
    /// </summary>
    [Theory]
    [InlineData(1, 2.25, 2.5)]
    [InlineData(9, 63, 41)]
    [InlineData(3, 6, 6)]
    public void AFusionTradesTheIngredientsFactorsForTheResults(int recipeId, double consumed, double made)
    {
        var recipe = _recipes[recipeId];
        // The ingredients' factors multiply, so the product starts at 1.0; starting at 0 would
        // make it 0 throughout.
        double product = recipe.mineralIDs.Aggregate(1.0, (p, id) => p * _minerals[id].bonusAmount);
        Assert.Equal(consumed, product, 12);
        Assert.Equal(made, _minerals[recipe.resultMineralID].bonusAmount);
    }
}
