/*
 * Checks how the text lookup TRS loads a language resource and which text it then gives for an id.
 * Most tests write a JSON resource through the fixture, call SwitchTo and read back with TRS.Get,
 * whose second argument is the default expected when the id has no entry. The lookup, the stored
 * setting and the log are reached through static members or the fixture, so the order matters: a
 * resource has to be on disk before the switch that reads it. Each test gets its own fixture,
 * disposed afterwards.
 */
using System.Text;
using Bacteria.Catalogue;
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Catalogue;

public sealed class TextLookupTests : IDisposable
{
    private readonly LanguageFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void WithoutAResourceEveryIdShowsItsDefaultAndAnEmptyDefaultShowsTheNumber()
    {
        _f.SwitchTo("cs");

        Assert.Equal("Hello", TRS.Get(42, "Hello"));
        Assert.Equal("5", TRS.Get(5, ""));
        Assert.Equal("-17", TRS.Get(-17, ""));
        var lines = _f.LogLines.Select(l => l.Message).ToList();
        // IndexOf gives -1 for a missing line, and the next check would then look at entry 0, so
        // the position is asserted before it is used. The exception line must directly follow the
        // load line.
        int loaded = lines.IndexOf("Translation: cs");
        Assert.True(loaded >= 0);
        Assert.StartsWith("Exception!! ", lines[loaded + 1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Ahoj")]
    [InlineData("2020-01-01T00:00:00Z")] // a text that looks like a date stays the same text
    [InlineData("{0} bakterií<br><b>{1}</b>")] // tags and placeholders pass through unchanged
    [InlineData("")]
    public void ATranslatedIdShowsItsTextUnchanged(string text)
    {
        _f.WriteResource("cs", [(42, text), (7, "BPS-cs")]);
        _f.SwitchTo("cs");

        // For the empty case this expects "" and neither "Hello" nor "42": an entry that exists
        // wins over the default even when its text is empty.
        Assert.Equal(text, TRS.Get(42, "Hello"));
        Assert.Equal("BPS-cs", TRS.Get(7, "BPS"));
        Assert.Equal("Not translated", TRS.Get(43, "Not translated"));
        Assert.Equal("cs", TRS.Translation);
    }

    [Fact]
    public void OfTwoElementsWithTheSameKeyTheLaterWins()
    {
        _f.WriteResource("cs", """[{"Key":42,"Value":"first"},{"Key":7,"Value":"x"},{"Key":42,"Value":"second","Note":"ignored"}]""");
        _f.SwitchTo("cs");

        Assert.Equal("second", TRS.Get(42, "Hello"));
    }

    [Fact]
    public void ALanguageWithoutAResourceKeepsNothingOfThePreviousOne()
    {
        _f.WriteResource("cs", [(42, "Ahoj")]);
        _f.SwitchTo("cs");
        Assert.Equal("Ahoj", TRS.Get(42, "Hello"));

        // No resource is written for "de", so id 42 can show "Hello" only if the switch drops the
        // Czech table instead of leaving it in place.
        _f.SwitchTo("de");

        Assert.Equal("Hello", TRS.Get(42, "Hello"));
        Assert.Equal("de", TRS.Translation);
    }

    /// <summary>
    /// The first value only names the case in a failure message. Bytes are used because 0xFF and
    /// 0xFE occur in no valid UTF-8 and could not be given as a string; they sit inside a text
    /// value, so the JSON around them is well formed.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenResources => new()
    {
        { "no JSON", Encoding.UTF8.GetBytes("Key=42, Value=Ahoj") },
        { "empty", [] },
        { "an object at the top", Encoding.UTF8.GetBytes("""{"Key":42,"Value":"Ahoj"}""") },
        { "text after the array", Encoding.UTF8.GetBytes("""[{"Key":42,"Value":"Ahoj"}] [{"Key":1,"Value":"x"}]""") },
        { "an unclosed array", Encoding.UTF8.GetBytes("""[{"Key":42,"Value":"Ahoj"}""") },
        { "not UTF-8", [.. Encoding.UTF8.GetBytes("""[{"Key":42,"Value":"Ah"""), 0xFF, 0xFE, .. Encoding.UTF8.GetBytes("""oj"}]""")] },
    };

    [Theory]
    [MemberData(nameof(BrokenResources))]
    public void ABrokenResourceIsLoggedAndLeavesTheEnglishDefaults(string what, byte[] resource)
    {
        _f.WriteResource("cs", resource);
        _f.SwitchTo("cs");

        // Two cases hold a good element for id 42 before the fault, the unclosed array and the
        // text after the array. The count of 0 shows that a fault in the document as a whole
        // discards even those.
        Assert.True(TRS.GetInstance().Strings.Count == 0, what);
        Assert.Equal("Hello", TRS.Get(42, "Hello"));
        Assert.Contains(_f.LogLines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Exception!! ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("""{"Value":"c"}""")] // no key
    [InlineData("""{"Key":3}""")] // no text
    [InlineData("""{"Key":"3","Value":"c"}""")] // a key given as text
    [InlineData("""{"Key":3.5,"Value":"c"}""")]
    [InlineData("""{"Key":3,"Value":null}""")]
    [InlineData("""{"Key":3,"Value":17}""")]
    [InlineData("""{"key":3,"value":"c"}""")] // member names are case-sensitive
    [InlineData("""{"Key":4294967338,"Value":"c"}""")] // beyond 32 bits: must not land on id 42
    [InlineData("""{"Key":99999999999999999999999,"Value":"c"}""")]
    [InlineData("\"c\"")]
    public void TheElementsBeforeABrokenOneStayLoaded(string third)
    {
        // The broken element stands third, between two good ones and a good fourth, so the test
        // can tell "stop here" from "skip this one" and from "discard everything".
        _f.WriteResource("cs", "[{\"Key\":1,\"Value\":\"a\"},{\"Key\":2,\"Value\":\"b\"}," + third + ",{\"Key\":4,\"Value\":\"d\"}]");
        _f.SwitchTo("cs");

        Assert.Equal("a", TRS.Get(1, "one"));
        Assert.Equal("b", TRS.Get(2, "two"));
        Assert.Equal("three", TRS.Get(3, "three"));
        // Element 4 is well formed but still shows its default, because loading ends at the broken
        // element.
        Assert.Equal("four", TRS.Get(4, "four"));
        // 4294967338 is 2^32 + 42, so cutting the key to 32 bits would give 42 and show "c" here.
        Assert.Equal("Hello", TRS.Get(42, "Hello"));
        Assert.Equal(2, TRS.GetInstance().Strings.Count);
    }

    [Fact]
    public void TheLookupLoadsTheStoredLanguageAndNeverWritesTheSetting()
    {
        _f.WriteResource("en", [(42, "Hello from en")]);
        _f.WriteResource("cs", [(42, "Ahoj")]);

        // With no stored setting the lookup falls back to "en", and must do so without storing
        // that choice.
        TRS.GetInstance().SetLanguage();
        Assert.False(Prefs.HasKey(TRS.LanguageSettingKey));
        Assert.Equal("en", TRS.Translation);
        Assert.Equal("Hello from en", TRS.Get(42, "Hello"));

        Prefs.SetString(TRS.LanguageSettingKey, "cs");
        TRS.GetInstance().SetLanguage();
        TRS.GetInstance().SetLanguage();
        Assert.Equal("cs", Prefs.GetString(TRS.LanguageSettingKey));
        Assert.Equal("Ahoj", TRS.Get(42, "Hello"));
    }

    [Fact]
    public void AResourceInTheDataFolderIsPreferredToOneBesideTheProgram()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "translations");
        string file = Path.Combine(beside, "translation_zz-test.json");
        Directory.CreateDirectory(beside);
        try
        {
            // This goes into the real output folder of the test run, which the fixture does not
            // own, hence the made-up language code and the delete in the finally block.
            File.WriteAllText(file, """[{"Key":42,"Value":"beside the program"},{"Key":43,"Value":"only beside"}]""");
            _f.SwitchTo("zz-test");
            Assert.Equal("beside the program", TRS.Get(42, "Hello"));

            _f.WriteResource("zz-test", [(42, "in the data folder")]);
            // The language is unchanged, yet SetLanguage has to read the files again to find the
            // new one.
            TRS.GetInstance().SetLanguage();
            Assert.Equal("in the data folder", TRS.Get(42, "Hello"));
            // Id 43 exists only in the file beside the program. Its default shows that one file is
            // chosen whole and the two are not merged.
            Assert.Equal("Only", TRS.Get(43, "Only"));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("x/../../secret")]
    [InlineData("x\\..\\..\\secret")]
    [InlineData("../secret")]
    [InlineData("cs.json")]
    [InlineData("waytoolonglanguagecode")]
    public void AStoredCodeThatIsNoLanguageCodeReadsNoFile(string code)
    {
        // A code is put into translation_CODE.json, so "x/../../secret" passes through a folder
        // translation_x before climbing. That folder is created because some systems resolve such
        // a path only if each step exists.
        Directory.CreateDirectory(Path.Combine(_f.TranslationsFolder, "translation_x"));
        File.WriteAllText(Path.Combine(_f.Folder, "secret.json"), """[{"Key":42,"Value":"secret"}]""");

        _f.SwitchTo(code);

        Assert.Equal("Hello", TRS.Get(42, "Hello"));
        // The default text alone would also appear for a file that is merely absent, so this log
        // line is what shows the code was refused.
        Assert.Contains(_f.LogLines, l => l.Message.Contains("is not a language code", StringComparison.Ordinal));
    }
}
