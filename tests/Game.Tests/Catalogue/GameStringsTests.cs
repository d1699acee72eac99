/*
 * Checks GameStrings, the table with one field per interface text, and the formatting that fills
 * values into those texts. GameStrings.Get returns a table kept until the language changes; each
 * field is looked up by its text id and falls back to its English default. Reflection lets the
 * tests cover all the text fields at once, and the id language reveals which id each field uses.
 * The last tests cover what happens when a text does not fit its values.
 */
using System.Reflection;
using Bacteria.Catalogue;
using Xunit;

namespace Bacteria.Tests.Catalogue;

public sealed class GameStringsTests : IDisposable
{
    /// <summary>
    /// The Instance flag leaves out static members, so the English table itself is not taken for a
    /// text.
    /// </summary>
    private static readonly FieldInfo[] TextFields =
        [.. typeof(GameStrings).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(string))];

    private readonly LanguageFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A field name that does not exist makes GetField return null, and the call then throws, so a
    /// misspelled name fails the test.
    /// </summary>
    private static string Text(GameStrings table, string field) => (string)typeof(GameStrings).GetField(field)!.GetValue(table)!;

    [Fact]
    public void WithoutATranslationEveryFieldHoldsItsEnglishDefault()
    {
        var table = GameStrings.Get;

        // The fixed count makes an added or removed field show up here, and it keeps the check
        // below from passing on an empty list.
        Assert.Equal(504, TextFields.Length);
        Assert.All(TextFields, f => Assert.Equal(f.GetValue(GameStrings.English), f.GetValue(table)));
        Assert.Equal("BPS", table.bps);
        Assert.Equal("{0} days ago", table.time_ago_days);
        Assert.Equal("Petri dish automatically generates bacteria per second (BPS)!", table.bps_explanation);
    }

    [Theory]
    [InlineData("about_cancel_research", 515)] // the first field
    [InlineData("planet_view_nano_resistance_info", 2530)] // the last
    [InlineData("bps", 7)]
    [InlineData("bpc_explanation", 3152)]
    [InlineData("bps_explanation", GameStrings.BpsExplanationId)]
    [InlineData("ok", 218)]
    [InlineData("tutorial_21002", 929)]
    [InlineData("research_pr2_m", 1855)]
    [InlineData("planet_view_shields_title", 309)]
    [InlineData("planets_destroyed", 191)]
    [InlineData("stats_planets_destroyed", 191)]
    [InlineData("days_in_row", 590)]
    [InlineData("stats_days_in_row", 590)]
    [InlineData("evolved_bact", 603)]
    [InlineData("flip_evolved_reroll", 603)]
    [InlineData("evolved_bact_good", 604)]
    [InlineData("flip_evolved_good", 604)]
    [InlineData("increased_bps", 752)]
    [InlineData("p3_name", 752)]
    public void EachFieldIsLookedUpWithItsTextId(string field, int id)
    {
        // The id language covers ids 1 to 4000, which includes the highest one listed here, 3152.
        _f.SwitchToIdLanguage();

        Assert.Equal("#" + id, Text(GameStrings.Get, field));
    }

    [Fact]
    public void FiveIdsAreSharedAndTheOwnIdOfTheBpsExplanationIsNoOtherText()
    {
        _f.SwitchToIdLanguage();
        var table = GameStrings.Get;

        // Fields that come back with the same "#" text were looked up with the same id, so groups
        // of more than one reveal the shared ids.
        var ids = TextFields.GroupBy(f => (string)f.GetValue(table)!).Where(g => g.Count() > 1)
            .ToDictionary(g => g.Key, g => g.Select(f => f.Name).Order(StringComparer.Ordinal).ToArray());
        Assert.Equal(["#191", "#590", "#603", "#604", "#752"], ids.Keys.Order(StringComparer.Ordinal));
        Assert.All(ids.Values, names => Assert.Equal(2, names.Length));
        // A field whose id had no entry would show its English default instead and lack the "#".
        Assert.All(TextFields, f => Assert.StartsWith("#", (string)f.GetValue(table)!, StringComparison.Ordinal));
        // Two fields can share an id only while their English texts are equal, because one
        // translation has to serve both.
        Assert.All(ids.Values, names => Assert.Equal(Text(GameStrings.English, names[0]), Text(GameStrings.English, names[1])));
    }

    [Fact]
    public void SwitchingTheLanguageRebuildsTheTableOnceAndReloadingItDoesNot()
    {
        var english = GameStrings.Get;
        Assert.Same(english, GameStrings.Get);
        // Only two ids are translated, which is enough to tell the new table from the English one.
        _f.WriteResource("cs", [(7, "BPS-cs"), (191, "Zničené planety")]);

        _f.SwitchTo("cs");
        var czech = GameStrings.Get;

        Assert.NotSame(english, czech);
        Assert.Same(czech, GameStrings.Get);
        Assert.Equal("BPS-cs", czech.bps);
        Assert.Equal("Zničené planety", czech.stats_planets_destroyed);
        // The switch creates a new table and leaves the old one as it was, so code that holds on
        // to a table keeps showing the earlier language.
        Assert.Equal("BPS", english.bps);

        // The stored code is still "cs", so this reload changes no language and the same table
        // must come back.
        TRS.GetInstance().SetLanguage();
        Assert.Same(czech, GameStrings.Get);
    }

    /// <summary>
    /// The text takes three values, so {3} is already out of range. The other entries have an
    /// unclosed or stray brace or a name where a number belongs.
    /// </summary>
    public static TheoryData<string> BadTranslations => new()
    {
        "Zabito {0} lidí ({1} %) a {2 genů",
        "Zabito {0} lidí } {1} {2}",
        "Zabito {3} lidí",
        "Zabito {x} lidí",
        "{",
    };

    [Theory]
    [MemberData(nameof(BadTranslations))]
    public void ATranslationThatDoesNotFitItsValuesFormatsAsTheEnglishText(string translation)
    {
        // Text 531 is well formed, to show that one bad entry does not send the rest of the
        // language back to English.
        _f.WriteResource("cs", [(553, translation), (531, "Přidáno {0} bakterií")]);
        _f.SwitchTo("cs");

        Assert.Equal("You have killed 1200 people<br>(12.5% of the planet) and received 3 Gene Strands.",
            GameStrings.Format(s => s.attack_after_popup, 1200, 12.5, 3));
        Assert.Equal("You have killed 1200 people<br>(12.5% of the planet) and received 3 Gene Strands.",
            TRS.Format(553, GameStrings.English.attack_after_popup, 1200, 12.5, 3));
        Assert.Equal("Přidáno 1.5 bakterií", GameStrings.Format(s => s.added_bacteria, 1.5));
    }

    [Fact]
    public void AnEnglishTextThatDoesNotFitItsValuesIsShownUnfilled()
    {
        // The arguments are the translation, the English text and then the values. Here both texts
        // need two values and get one, so the English text comes back with its placeholders
        // instead of an exception.
        Assert.Equal("{0} of {1}", TRS.SafeFormat("{0} of {1}", "{0} of {1}", 1));
        Assert.Equal("x{", TRS.SafeFormat("{bad}", "x{", 1));
        // The translation fits, so the second text is not consulted.
        Assert.Equal("1 of 2", TRS.SafeFormat("{0} of {1}", "never used", 1, 2));
    }
}
