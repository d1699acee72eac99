/*
 * Checks which text id each row of the content tables looks up, and that each id has a single
 * English default. One test records the defaults that TRS is asked for while the tables are built.
 * The others switch to a language that answers with "#" and the id, then read the ids back out of
 * the finished rows through Id. BuildContentTables also serves TextIdTests, so a table left out of
 * it escapes both recordings.
 */
using System.Globalization;
using Bacteria.Catalogue;
using Xunit;

namespace Bacteria.Tests.Catalogue;

/// <summary>The texts of the content tables: every one is looked up by its text id, with one English default per id.</summary>
public sealed class TableTextTests : IDisposable
{
    private readonly LanguageFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Builds every content table once (the quest rewards without a tree controller).</summary>
    internal static void BuildContentTables()
    {
        // The tables are thrown away; building them is what makes the text lookups that a
        // recording collects.
        _ = Values.GetUpgrades();
        _ = Values.GetManagers();
        _ = Values.GetBHTreeInfo();
        _ = Values.GetAchievements();
        _ = Values.GetAchievementBlocks();
        _ = Values.GetQuests();
        _ = Values.GetQuestRewards();
        _ = Values.GetMineralInfos();
        _ = Values.GetRecipes();
    }

    [Fact]
    public void EveryTextIdOfTheTablesResolvesToItsOneEnglishDefault()
    {
        TRS.BeginRecordingDefaults();
        try
        {
            BuildContentTables();
        }
        finally
        {
            // Ending in the finally block stops the recording even when a builder throws, so it
            // cannot run on into other tests.
            var recorded = TRS.EndRecordingDefaults();
            // Upgrades, colonies, tree, achievements, quests (three descriptions are achievement texts), rewards, minerals.
            Assert.Equal(460 + 50 + 62 + 174 + 29 + 6 + 116, recorded.Count);
            Assert.All(recorded, p =>
            {
                // Single fails if two places ask for the same id with different English texts.
                string english = Assert.Single(p.Value);
                Assert.False(string.IsNullOrWhiteSpace(english), p.Key + " has no English text");
                Assert.Equal(english, TRS.Get(p.Key, english));
            });
        }
    }

    /// <summary>The text id behind a text, in a language that translates every id as "#" and the id.</summary>
    private static int Id(string text)
    {
        // A literal that bypassed the lookup has no "#" and fails here.
        Assert.StartsWith("#", text, StringComparison.Ordinal);
        return int.Parse(text.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Both ends are included, unlike Enumerable.Range, whose second argument is a count: Range(0,
    /// 22) gives 23 numbers.
    /// </summary>
    private static IEnumerable<int> Range(int first, int last) => Enumerable.Range(first, last - first + 1);

    [Fact]
    public void UpgradeTextIdsRunInTheOrderOfFirstUse()
    {
        _f.SwitchToIdLanguage();
        var ids = Values.GetUpgrades().SelectMany(u => new[] { Id(u.Name), Id(u.Description) }).ToList();

        // 427 + 5 + 26 + 2 = 460 ids, the upgrade share of the recorded total above.
        Assert.Equal(Range(1081, 1507).Concat(Range(1898, 1902)).Concat(Range(2322, 2347)).Concat([2480, 2481]), ids.Distinct().Order());
        var main = ids.Distinct().Where(id => id <= 1507).ToList();
        // Distinct keeps the order of first use, so equality with the sorted list means that these
        // ids already ascend from row to row.
        Assert.Equal(main.Order(), main);
    }

    [Fact]
    public void ColonyTextIdsComeInPairs()
    {
        _f.SwitchToIdLanguage();
        var ids = Values.GetManagers().Select(m => (Id(m.Name), Id(m.Flavor))).ToList();

        var expected = Range(0, 22).Select(i => (1508 + 2 * i, 1509 + 2 * i)).ToList();
        // Shifts the later pairs down by one: row 2 has 1512 and 1513, row 3 has 376 and 377, and
        // row 4 goes on with 1514 and 1515.
        expected.Insert(3, (376, 377));
        expected[22] = (1550, 1551);
        // The last two colonies break the pairing of neighbours: their flavor ids lie 8 above
        // their name ids.
        Assert.Equal([.. expected.Take(23), (2348, 2356), (2349, 2357)], ids);
    }

    [Fact]
    public void TreeAndMineralTextIdsFollowTheirRows()
    {
        _f.SwitchToIdLanguage();
        var tree = Values.GetBHTreeInfo().SelectMany(n => new[] { Id(n.name), Id(n.description) }).Distinct().ToList();
        Assert.Equal(Range(1672, 1725), tree.Where(id => id <= 1725));
        // Not sorted: these ids stand in the order in which the rows first use them.
        Assert.Equal([2453, 2454, 1896, 1897, 1987, 1988, 2416, 2417], tree.Where(id => id > 1725));

        Assert.All(Values.GetMineralInfos().Values, m =>
            Assert.Equal(m.ID == 16 ? (126, 1582) : (Id(m.title), Id(m.title) + 1), (Id(m.title), Id(m.description))));
    }

    [Fact]
    public void AchievementAndQuestTextsAreLookedUpButTheB4x4Name()
    {
        _f.SwitchToIdLanguage();
        var achievements = Values.GetAchievements();
        Assert.Equal("B4x4", achievements.Single(a => a.ID == 122).name);
        // Row 122 has a literal name, which Id would reject.
        var names = achievements.Where(a => a.ID != 122).Select(a => Id(a.name)).ToList();
        Assert.Equal(120, names.Distinct().Count());
        Assert.Equal(2400, Id(achievements.Single(a => a.ID == 107).name));
        Assert.Equal(2400, Id(achievements.Single(a => a.ID == 108).name));
        // Many achievements share a description, leaving 54 ids; with the 120 name ids they make
        // the 174 recorded above.
        Assert.Equal(
            [957, 959, 961, 963, 965, 967, 969, 971, 973, 975, 977, 979, 1004, 1010, 1014, 1016, 1022, 1024, 1026, 1028, 1030, 1032,
             1034, 1036, 1038, 1040, 1042, 1044, 1046, 1048, 1052, 1054, 1056, 1058, 1062, 1066, 1068, 1070, 1072, 1074, 1076, 1078,
             1080, 1824, 1835, 1848, 1852, 1893, 1967, 1986, 2116, 2397, 2401, 2404],
            achievements.Select(a => Id(a.description)).Distinct().Order());

        var quests = Values.GetQuests();
        Assert.Equal([1823, 1825, 1827, 276, 1830, 1832, 1834, 1836, 142, 2420, 2423, 2424, 2426, 108, 2431, 2433],
            quests.Select(q => Id(q.name)).Distinct());
        // 1824, 1835 and 2404 are achievement descriptions too, so quests add 16 + 16 - 3 = 29 ids
        // to the recorded total.
        Assert.Equal([1824, 1826, 1828, 1829, 1831, 1833, 1835, 1837, 1838, 2404, 2422, 2425, 2427, 2430, 2432, 2434],
            quests.Select(q => Id(q.description)).Distinct());
        Assert.Equal(Range(1839, 1844), Values.GetQuestRewards().Select(r => Id(r.description)).Distinct().Order());
    }
}
