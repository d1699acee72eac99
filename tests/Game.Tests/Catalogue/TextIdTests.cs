/*
 * Checks text ids across the game's strings and tables, and the way translations are read from a
 * file. BuildEveryTable records each id with the English defaults asked for it. One test requires
 * a single default per id, and another writes the non-ASCII texts to a translation file and reads
 * them back through TRS.
 */
using System.Text;
using Bacteria.Catalogue;
using Xunit;

namespace Bacteria.Tests.Catalogue;

public sealed class TextIdTests : IDisposable
{
    private readonly LanguageFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Builds every table of texts once, recording the English default asked for per text id.</summary>
    private static Dictionary<int, HashSet<string>> BuildEveryTable()
    {
        TRS.BeginRecordingDefaults();
        try
        {
            _ = new GameStrings();
            // Called directly because Initialize does not rebuild the species names.
            _ = Values.BuildRelicNames();
            _ = Values.BuildTipSprites();
            Values.Initialize();
            _ = Values.GetAutoPopupInfo();
            _ = Values.GetBHAutoPopupInfos();
            _ = Values.TokenUpgrades();
            TableTextTests.BuildContentTables();
        }
        catch
        {
            // Ends the recording before passing the failure on, so it does not stay active for
            // later tests.
            _ = TRS.EndRecordingDefaults();
            throw;
        }
        return TRS.EndRecordingDefaults();
    }

    [Fact]
    public void EveryTextIdHasExactlyOneEnglishDefault()
    {
        var recorded = BuildEveryTable();

        // The default comes from the caller, so two callers that disagree would show different
        // English for one id.
        Assert.All(recorded, p => Assert.True(p.Value.Count == 1, p.Key + ": " + string.Join(" | ", p.Value)));
        Assert.DoesNotContain(recorded, p => p.Value.Contains(""));
        Assert.Contains(GameStrings.BpsExplanationId, recorded.Keys);
    }

    [Fact]
    public void RecordingKeepsNothingOnceItHasEnded()
    {
        TRS.BeginRecordingDefaults();
        TRS.Get(42, "one");
        TRS.Get(42, "two");
        var recorded = TRS.EndRecordingDefaults();
        TRS.Get(43, "later");

        // Differing defaults for one id are gathered side by side, which is what lets the test
        // above detect a conflict.
        Assert.Equal(["one", "two"], recorded[42].Order(StringComparer.Ordinal));
        Assert.False(recorded.ContainsKey(43));
        // Ending without a recording in progress is allowed and returns nothing.
        Assert.Empty(TRS.EndRecordingDefaults());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)] // written as \u escapes
    [InlineData(false, true)] // with a byte order mark
    public void WhatIsNotAsciiSurvivesARoundTripThroughATranslationFile(bool escaped, bool byteOrderMark)
    {
        var texts = BuildEveryTable().Select(p => (Key: p.Key, Value: p.Value.Single()))
            .Where(p => p.Value.Any(c => c > 127)).ToList();
        texts.Add((9001, "Příliš žluťoučký kůň úpěl ďábelské ódy • 細菌 🦠 «Доктор»"));
        // Makes sure the filter really kept texts with these characters; otherwise the round trip
        // would prove little.
        Assert.Contains(texts, t => t.Value.Contains("Boötes", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Value.Contains('’', StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Value.Contains('•', StringComparison.Ordinal));

        // The brackets tell a translation from the default: a failed lookup would return the text
        // without them.
        _f.WriteResource("xx", texts.Select(t => (t.Key, "[" + t.Value + "]")), escaped);
        if (byteOrderMark)
        {
            string file = Path.Combine(_f.TranslationsFolder, "translation_xx.json");
            // Puts the three-byte UTF-8 mark in front of the existing bytes, before the switch
            // below loads the language.
            File.WriteAllBytes(file, [.. Encoding.UTF8.GetPreamble(), .. File.ReadAllBytes(file)]);
        }
        _f.SwitchTo("xx");

        Assert.All(texts, t => Assert.Equal("[" + t.Value + "]", TRS.Get(t.Key, t.Value)));
    }
}
