/*
 * Checks the fixed tables of Values: names, descriptions, loading tips with their progress bounds,
 * tip pictures and bonus weights. The translated lists are static objects that Values.Initialize
 * builds again from the current language, so the language tests first switch through the fixture,
 * then call Initialize, then read the lists anew. The bonus weights come from static fields
 * instead, and GetBonusWeights copies them into a new map on each call. A test that changes such a
 * field has to put it back, because other tests read the same one.
 */
using Bacteria.Catalogue;
using Xunit;
using static Bacteria.Catalogue.Values;
using Bonus = Bacteria.Rewards.PopupBonusControl.bonus_type;

namespace Bacteria.Tests.Catalogue;

public sealed class StaticTablesTests : IDisposable
{
    private readonly LanguageFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void TheTablesHaveTheirRowCounts()
    {
        Assert.Equal(15, RelicNames.Count);
        Assert.Equal(45, GetPlanetDescriptions.Count);
        Assert.Equal(18, LoadingScreenTexts.Count);
        Assert.Equal(33, LoadingScreenTips.Count);
        Assert.Equal(57, GalaxyNames.Count);
        Assert.Equal(62, GetChangelogs.Count);
        Assert.Equal(6, GameTipSprites.Count);
        Assert.True(Initializer);
    }

    /// <summary>
    /// InlineData accepts only compile-time constants, so a test case names its list and this finds
    /// it. The property is read at call time, which gives the current list even after Initialize
    /// has replaced it. An unknown name throws.
    /// </summary>
    private static IReadOnlyList<string> List(string name) => name switch
    {
        "species" => RelicNames,
        "galaxies" => GalaxyNames,
        "loading texts" => LoadingScreenTexts,
        "planets" => GetPlanetDescriptions,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [InlineData("species", 0, "Bacillus cereus")]
    [InlineData("species", 2, "E. coli")]
    [InlineData("species", 10, "Vibrio choler")]
    [InlineData("species", 11, "Helicobacter")]
    [InlineData("species", 14, "Pectobacterium")]
    [InlineData("galaxies", 0, "Milky Way Galaxy")]
    [InlineData("galaxies", 6, "Hoag's Object")]
    [InlineData("galaxies", 26, "Boötes I")]
    [InlineData("galaxies", 27, "Andromeda Galaxy")]
    [InlineData("galaxies", 38, "Southern Pinwheel Galaxy")]
    [InlineData("galaxies", 48, "TON 618")]
    [InlineData("galaxies", 56, "NGC 4438")]
    [InlineData("loading texts", 0, "Counting Bacteria...")]
    [InlineData("loading texts", 11, "Doing the (Petri) dishes...")]
    [InlineData("loading texts", 17, "Looking for lab keys...")]
    [InlineData("planets", 0, "Planet with extremely thin atmosphere with lots of solar winds and bad atmospheric pressure. Good start for initial bacterial colonization.")]
    [InlineData("planets", 1, "Few volatile elements, no atmosphere and the surface gravity is low. Ideal place to acquire materials useful in building hardware.")]
    [InlineData("planets", 34, "This is a cemetery planet. Its population consists of coroners, undertakers and gravediggers that have developed high resistance to bacterial infections.")]
    [InlineData("planets", 44, "Each night eight rainfalls wash away all fertile soil. The water evaporates at dawn and before dusk the ground is frozen solid from a freezing temperature drop.")]
    public void RowsOfTheTextLists(string list, int index, string text) => Assert.Equal(text, List(list)[index]);

    /// <summary>
    /// A maximum of 0 stands for no upper bound, not for progress 0: the tip at index 15 has bounds
    /// 12 and 0 and still applies at progress 1020.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, GameTipImageType.EvolvedBacteria, "You can equip Evolved Bacteria in the Bacteria Evolution menu")]
    [InlineData(9, 2, 10, GameTipImageType.Bacteria, "The tapping combo increases your BPC if you have been clicking on the screen for over 5 seconds")]
    [InlineData(15, 12, 0, GameTipImageType.Nanobots, "Nanobots are especially effective when there’s little remaining population")]
    [InlineData(19, 22, 26, GameTipImageType.BH_Planet_DM, "When you enter a Black Hole, you can pick two Bacteria that will definitely survive")]
    [InlineData(23, 1002, 0, GameTipImageType.BH_Planet_DM, "Enter the Black Hole to learn a new mineral fusion recipe")]
    [InlineData(27, 16, 0, GameTipImageType.Research, "The travel time of Scientists is not affected by reduced research time attribute")]
    [InlineData(32, 12, 20, GameTipImageType.Nanobots, "If you tap on a Nanobot, you will get another one for free")]
    public void Tips(int index, int min, int max, GameTipImageType picture, string text)
    {
        var tip = LoadingScreenTips[index];
        Assert.Equal((min, max, picture, text), (tip.minProgress, tip.maxProgress, tip.spriteType, tip.tip));
    }

    [Fact]
    public void TheSupportTipGivesTheSupportAddress()
    {
        // EndsWith is true for an empty suffix, so this check comes first to make the last one
        // meaningful.
        Assert.Contains("@", BuildSettings.SupportEmail, StringComparison.Ordinal);
        Assert.Equal((11, 0, GameTipImageType.Info), (LoadingScreenTips[10].minProgress, LoadingScreenTips[10].maxProgress, LoadingScreenTips[10].spriteType));
        Assert.EndsWith(BuildSettings.SupportEmail, LoadingScreenTips[10].tip, StringComparison.Ordinal);
    }

    /// <summary>
    /// The progress values sit on the edges of the bounds. Tip 19 (22 to 26) is listed at 26 and
    /// gone at 27; tip 23 (from 1002) is missing at 1001 and listed at 1002; tip 9 (2 to 10) is
    /// missing at 1 and listed at 2.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(1, new[] { 0, 1, 2, 3, 4, 7 })]
    [InlineData(2, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 9, 11 })]
    [InlineData(26, new[] { 10, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 24, 26, 27, 28, 29, 30, 31 })]
    [InlineData(27, new[] { 10, 12, 13, 14, 15, 16, 17, 18, 20, 21, 22, 24, 26, 27, 28, 29, 30, 31 })]
    [InlineData(1001, new[] { 10, 12, 13, 14, 15, 16, 17, 18, 20, 21, 22, 24, 26, 27, 28, 29, 30, 31 })]
    [InlineData(1002, new[] { 10, 12, 13, 14, 15, 16, 17, 18, 20, 21, 22, 23, 24, 26, 27, 28, 29, 30, 31 })]
    [InlineData(1020, new[] { 10, 12, 13, 14, 15, 16, 17, 18, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 31 })]
    public void TipsApplyBetweenTheirBoundsBothIncluded(int progress, int[] tips)
    {
        Assert.Equal(tips, Enumerable.Range(0, LoadingScreenTips.Count).Where(i => LoadingScreenTips[i].AppliesTo(progress)));
    }

    [Fact]
    public void TheResearchKindHasTwoPicturesAndEveryOtherKindOne()
    {
        // A call returns one of two pictures, so many draws are collected into a set. With even
        // odds, the chance that 400 draws miss one of them is negligible.
        var research = Enumerable.Range(0, 400).Select(_ => GetTipImage(GameTipImageType.Research)).ToHashSet();
        Assert.Equal(["TipImage02", "TipImage03"], research.Order(StringComparer.Ordinal));
        Assert.Equal("tip_bps_bpc", GetTipImage(GameTipImageType.Bacteria));
        Assert.Equal("tip_nanobots", GetTipImage(GameTipImageType.Nanobots));
        Assert.Equal("tip_bacteria_evolution", GetTipImage(GameTipImageType.EvolvedBacteria));
        Assert.Equal("tip_bh_dm", GetTipImage(GameTipImageType.BH_Planet_DM));
        Assert.Equal("tip_info", GetTipImage(GameTipImageType.Info));
        // 17 is no picture kind used here; the lookup must answer it without throwing.
        Assert.Equal("", GetTipImage((GameTipImageType)17));
    }

    [Fact]
    public void TheTipPictureKeysCompareByTheirNumbers()
    {
        // The comparer works on the enum's number: Info equals a cast 5, and Research hashes to 3.
        var comparer = new GameTipImageTypeComparer();
        Assert.True(comparer.Equals(GameTipImageType.Info, (GameTipImageType)5));
        Assert.False(comparer.Equals(GameTipImageType.Info, GameTipImageType.Research));
        Assert.Equal(3, comparer.GetHashCode(GameTipImageType.Research));
    }

    /// <summary>
    /// Sorted by key, so the test does not depend on the order in which the map enumerates.
    /// </summary>
    [Fact]
    public void ExtraDiamonds() =>
        Assert.Equal([new(1, 100), new(2, 5), new(3, 5), new(4, 5)], EXTRA_DIAMONDS.OrderBy(p => p.Key));

    [Fact]
    public void TheBonusWeightsAreAFreshMapInDrawOrderReadFromTheFields()
    {
        // The weights are the game's own until a web service's configuration sets them (an earlier test may have).
        ResetRedBonusWeights();
        // The field is static and shared with other tests, so its value is kept here for the
        // finally block to restore.
        int research = RECUCE_RESEARCH_WEIGHT;
        try
        {
            var weights = GetBonusWeights();
            // Compared as a list, because the order of the entries is part of the contract. Kinds
            // with weight 0 are still present.
            Assert.Equal(
                [new(Bonus.BPC_BONUS, 20), new(Bonus.BPS_BONUS, 20), new(Bonus.ADD_BACTERIA, 25), new(Bonus.ADD_DIAMONDS, 10),
                 new(Bonus.REDUCE_RESEARCH, 20), new(Bonus.FIND_EVOLVED, 0), new(Bonus.FIND_MINERAL, 0)],
                weights.ToList());
            // 20 + 20 + 25 + 10 + 20 + 0 + 0 = 95.
            Assert.Equal(95, weights.Values.Sum());

            // Changing and removing entries in the returned map must reach neither the fields nor
            // the next map.
            weights[Bonus.BPC_BONUS] = 999;
            weights.Remove(Bonus.ADD_DIAMONDS);
            Assert.Equal(20, BPC_BONUS_WEIGHT);
            Assert.NotSame(weights, GetBonusWeights());
            Assert.Equal(20, GetBonusWeights()[Bonus.BPC_BONUS]);
            Assert.Equal(10, GetBonusWeights()[Bonus.ADD_DIAMONDS]);

            // The next map has to pick up a field changed at run time. The entry stays with weight
            // 0, so the count remains 7 while the sum falls from 95 to 75.
            RECUCE_RESEARCH_WEIGHT = 0;
            var afterServer = GetBonusWeights();
            Assert.Equal(0, afterServer[Bonus.REDUCE_RESEARCH]);
            Assert.Equal(7, afterServer.Count);
            Assert.Equal(75, afterServer.Values.Sum());
        }
        finally
        {
            RECUCE_RESEARCH_WEIGHT = research;
        }
    }

    [Fact]
    public void InitializeReplacesTheTranslatedListsWholeAndLeavesTheOthers()
    {
        // These references to the old lists show later whether Initialize replaced a list or
        // edited it in place.
        var tips = LoadingScreenTips;
        var galaxies = GalaxyNames;
        var species = RelicNames;
        // One id for each list under test. 2373 belongs to the species names, so their staying in
        // Latin below shows that Initialize skips them, not that a translation was lacking.
        _f.WriteResource("cs", [(1990, "Mléčná dráha"), (1927, "Tip v češtině"), (2373, "Bacil"), (1785, "Přidán changelog"), (1726, "Planeta")]);
        _f.SwitchTo("cs");

        // The static lists keep their earlier texts until this call builds them again in the new
        // language.
        Assert.True(Initialize());

        Assert.NotSame(tips, LoadingScreenTips);
        // Code that still holds the old list keeps the English texts; only a new read of the
        // property gives the Czech ones.
        Assert.Equal("You can equip Evolved Bacteria in the Bacteria Evolution menu", tips[0].tip);
        Assert.Equal("Tip v češtině", LoadingScreenTips[0].tip);
        Assert.Equal("Milky Way Galaxy", galaxies[0]);
        Assert.Equal("Mléčná dráha", GalaxyNames[0]);
        Assert.Equal("Přidán changelog", GetChangelogs["1.0.1"].Changes[0]);
        Assert.Equal("Planeta", GetPlanetDescriptions[0]);
        Assert.Same(species, RelicNames);
        Assert.Equal("Bacillus cereus", RelicNames[0]);
    }

    [Fact]
    public void TheTranslatedListsUseTheirTextIds()
    {
        // In this language a text comes back as "#" and its id, so a row shows which id it asked
        // for.
        _f.SwitchToIdLanguage();
        Initialize();

        Assert.Equal(Enumerable.Range(1760, 18).Select(i => "#" + i), LoadingScreenTexts);
        // Two runs of ids make up the 45 planets: 1726 to 1759 (34) and 1856 to 1866 (11).
        Assert.Equal([.. Enumerable.Range(1726, 34), .. Enumerable.Range(1856, 11)], GetPlanetDescriptions.Select(Id));
        Assert.Equal([1927, 1936, 2119, 1938, 1947, 1948, 2516, 2519, 1956], new[] { 0, 9, 10, 11, 19, 20, 28, 31, 32 }.Select(i => Id(LoadingScreenTips[i].tip)));
        // Built directly, because Initialize leaves RelicNames as it was.
        Assert.Equal(Enumerable.Range(2373, 15).Select(i => "#" + i), BuildRelicNames());
        // The first picture name goes through the text lookup and so turns into an id; the second
        // is a plain literal.
        Assert.Equal(["#1970", "TipImage03"], BuildTipSprites()[GameTipImageType.Research]);
        var galaxies = GalaxyNames.Select(Id).ToList();
        // The ids do not follow the row order: row 26 has 2016, while row 27 goes back to 1991.
        Assert.Equal([1990, 2016, 1991, 1994, 2017, 2035], new[] { 0, 26, 27, 28, 29, 56 }.Select(i => galaxies[i]));
        // 57 rows use 46 ids, so some galaxies share a name.
        Assert.Equal(46, galaxies.Distinct().Count());
    }

    /// <summary>
    /// Skips the "#" and parses the rest: "#1990" gives 1990. A text that never went through the
    /// lookup fails to parse and so fails the test.
    /// </summary>
    private static int Id(string text) => int.Parse(text.AsSpan(1), System.Globalization.CultureInfo.InvariantCulture);
}
