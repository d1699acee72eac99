/*
 * Checks the changelog by version and the table of token upgrades, in English and in a test
 * language that shows each text as its id. The two tables differ in lifetime: the changelog is
 * kept and takes on another language only after Values.Initialize, while TokenUpgrades builds a
 * new table on each call. Tests that switch the language therefore have to rebuild the changelog
 * but can simply ask for the tokens again.
 */
using Bacteria.Catalogue;
using Xunit;
using Kind = Bacteria.Catalogue.TokenInfo.UpgradeType;
using Colony = Bacteria.Catalogue.Values.manager_type;

namespace Bacteria.Tests.Catalogue;

public sealed class ChangelogAndTokenTests : IDisposable
{
    private readonly LanguageFixture _f = new();

    /// <summary>
    /// Disposing the fixture also rebuilds the kept tables in English, which matters after the test
    /// that rebuilds the changelog with ids.
    /// </summary>
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The versions stand in number order, not text order: 1.10.0 follows 1.9.0, while a string
    /// sort would put it before 1.2.0.
    /// </summary>
    private static readonly string[] Versions =
    [
        "1.0.1", "1.0.2", "1.0.3", "1.0.4", "1.0.5", "1.0.6", "1.0.7", "1.1.0", "1.1.2", "1.2.0", "1.2.1", "1.3.0", "1.3.1",
        "1.3.2", "1.3.3", "1.3.4", "1.4.0", "1.4.1", "1.5.0", "1.5.1", "1.6.0", "1.6.1", "1.6.2", "1.6.3", "1.7.0", "1.8.0",
        "1.9.0", "1.10.0", "1.11.0", "1.11.1", "1.12.0", "1.13.0", "1.14.0", "1.14.2", "1.14.3", "1.14.4", "1.14.5", "1.15.0",
        "1.16.0", "1.17.0", "1.18.0", "1.18.1", "1.18.2", "1.19.0", "1.20.0", "1.20.1", "1.21.0", "1.21.1", "1.22.0", "1.23.0",
        "1.24.0", "1.25.0", "1.26.0", "1.27.0", "1.28.0", "1.29.0", "1.30.0", "1.30.1", "1.31.0", "1.32.0", "1.33.0", "1.33.1",
    ];

    [Fact]
    public void TheChangelogHoldsEveryVersionButTheCurrentOneInOrder()
    {
        // Comparing the sequence checks the order of the keys as well as their presence, so a new
        // entry has to go in at its place.
        Assert.Equal(Versions, Values.GetChangelogs.Keys);
        Assert.False(Values.GetChangelogs.ContainsKey("1.34.0"));
        Assert.All(Values.GetChangelogs.Values, c => Assert.InRange(c.Changes.Count, 2, 11));
    }

    [Theory]
    [InlineData("1.0.1", new[] { "Added changelog", "Added tutorial", "Added new achievements", "Added sorting of evolved bacteria", "Improved attack formula and Black Hole balance", "Minor bug fixes" })]
    [InlineData("1.0.4", new[] { "Added new minerals", "Minerals can be found on multiple planets", "Added new achievements", "New red bacteria bonus system", "New settings panel", "Improved mutation algorithm", "Added Spanish translation", "Improved performance", "Bug fixes" })]
    public void TheFirstVersionsAsReleased(string version, string[] lines) => Assert.Equal(lines, Values.GetChangelogs[version].Changes);

    [Fact]
    public void TheLastVersionClosesWithTheInvitationToSendIdeas()
    {
        var lines = Values.GetChangelogs["1.33.1"].Changes;
        Assert.Equal(["Improved graphics", "Improved user interface", "Balance changes", "Bug fixes"], lines.Take(4));
        // This keeps the next check meaningful, because every string ends with an empty one and a
        // blank address would pass.
        Assert.Contains("@", BuildSettings.IdeasEmail, StringComparison.Ordinal);
        Assert.EndsWith(BuildSettings.IdeasEmail, lines[4], StringComparison.Ordinal);
    }

    [Fact]
    public void AChangelogLineKeepsItsTextIdWhereverItRecurs()
    {
        // The list is copied before the switch, so that the English lines are still at hand once
        // the tables are rebuilt.
        var english = Values.GetChangelogs.Values.SelectMany(c => c.Changes).ToList();
        _f.SwitchToIdLanguage();
        // Without this call the changelog would still hold the English lines, as switching the
        // language alone does not rebuild it.
        Values.Initialize();
        var ids = Values.GetChangelogs.Values.SelectMany(c => c.Changes).ToList();

        // Both lists come from the same versions and lines in the same order, so position pairs
        // each English line with its id.
        var idsByText = english.Zip(ids).GroupBy(p => p.First, p => p.Second).ToList();
        // One id per text is checked here, and the next line checks the reverse: if two different
        // texts shared an id, there would be fewer distinct ids than groups.
        Assert.All(idsByText, g => Assert.Single(g.Distinct()));
        Assert.Equal(idsByText.Count, ids.Distinct().Count());
        Assert.Equal(["#2036", "#2046", "#1812", "#1784", "#1802"], Values.GetChangelogs["1.33.1"].Changes);
    }

    [Fact]
    public void TheTokenTableHas58UpgradesInIdOrder()
    {
        var tokens = Values.TokenUpgrades();

        Assert.Equal(Enumerable.Range(1, 58), tokens.Keys);
        Assert.All(tokens, p => Assert.Equal(p.Key, p.Value.ID));
        Assert.All(tokens.Values, t => Assert.Equal(0, t.PlanetsRequired));
        Assert.All(tokens.Values, t => Assert.Empty(t.RequiredIDs));
        // The counts add up to 58, and no two are equal, so sorting by count gives a single
        // possible order.
        Assert.Equal(
            [(Kind.ManagerMultiplier, 20), (Kind.BpsMultiplierFromAllManagers, 12), (Kind.BpsIdleMultiplier, 7), (Kind.BpcTotalMultiplier, 6),
             (Kind.ManagerDiscountMultiplier, 5), (Kind.BpcBase, 4), (Kind.ComboUpgrade, 3), (Kind.BpcMultiplierBps, 1)],
            tokens.Values.GroupBy(t => t.Type).Select(g => (g.Key, g.Count())).OrderByDescending(p => p.Item2));
        Assert.NotSame(tokens[1], Values.TokenUpgrades()[1]);
    }

    /// <summary>
    /// The meaning of the effect depends on the kind. A multiplier holds the whole factor, so 25%
    /// extra is 1.25 and +300% is 4.0, while the discount of 70% is stored as 0.7 and the gain of
    /// 0.5% per colony as 0.005. Descriptions with {0} are compared before any value is filled in.
    /// </summary>
    [Theory]
    [InlineData(1, "Aerodynamic mutation", Kind.BpcBase, 0, "{0} times more base BPC", 5.0, null)]
    [InlineData(2, "Hibernation mutation", Kind.BpsIdleMultiplier, 1, "Extra 25% BPS when not tapping for a minute", 1.25, null)]
    [InlineData(3, "New Petri dish glass", Kind.ManagerMultiplier, 2, "Improve Petri dish production {0} times", 3.0, Colony._1_PETRI_DISH)]
    [InlineData(8, "New weapon technologies", Kind.ComboUpgrade, 4, "Enables tapping combo (up to x3 per tap)", 1.0, null)]
    [InlineData(10, "Toxic bullets", Kind.BpcMultiplierBps, 3, "Adds some bacteria from BPS to BPC", 0.05, null)]
    [InlineData(12, "New laboratory vats", Kind.BpsMultiplierFromAllManagers, 2, "+0.5% to Laboratory BPS for any other colony owned", 0.005, Colony._8_LABORATORY)]
    [InlineData(16, "Nutrition boost", Kind.BpcTotalMultiplier, 30, "Double your BPC", 2.0, null)]
    [InlineData(42, "Martial law", Kind.ManagerDiscountMultiplier, 44, "Mars colonies are 70% cheaper", 0.7, Colony._16_MARS)]
    [InlineData(52, "Blue plague", Kind.BpsIdleMultiplier, 37, "Extra 8% BPS when not tapping for a minute", 1.08, Colony._5_COMPOST_HEAP)]
    [InlineData(58, "Subaquatic pandemic", Kind.ManagerMultiplier, 43, "+300% Atreria BPS", 4.0, Colony._22_ATRERIA)]
    public void TokenUpgrades(int id, string title, Kind kind, int sprite, string description, double effect, Colony? colony)
    {
        var t = Values.TokenUpgrades()[id];
        Assert.Equal((title, kind, sprite, description, effect, colony), (t.Title, t.Type, t.SpriteIdx, t.Description, t.Effect, t.ManagerType));
    }

    [Fact]
    public void OnlyTokenUpgradesOfOneColonyNameIt()
    {
        var named = Values.TokenUpgrades().Values.Where(t => t.ManagerType is not null).ToList();
        // Upgrade 52 is the exception: an idle multiplier that names a colony.
        Assert.All(named, t => Assert.True(t.Type is Kind.ManagerMultiplier or Kind.BpsMultiplierFromAllManagers or Kind.ManagerDiscountMultiplier || t.ID == 52, t.Title));
        // The three colony kinds have 20 + 12 + 5 = 37 upgrades, and number 52 makes 38. Together
        // with the check above, this proves that each upgrade of those kinds names its colony.
        Assert.Equal(38, named.Count);
    }

    [Fact]
    public void TwoTokenUpgradesShareATitleWithDifferentDescriptions()
    {
        _f.SwitchToIdLanguage();
        var tokens = Values.TokenUpgrades();

        // Upgrades 21 and 29 use the same title id, so a title cannot identify an upgrade; only
        // the ID can.
        Assert.Equal(("#1444", "#1445"), (tokens[21].Title, tokens[21].Description));
        Assert.Equal(("#1444", "#1456"), (tokens[29].Title, tokens[29].Description));
        Assert.Equal(("#1902", "#1501"), (tokens[58].Title, tokens[58].Description));
    }
}
