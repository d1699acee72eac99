using System.Text;
using Bacteria.Catalogue;
using Bacteria.Platform;
using Bacteria.Tests.Support;
using Newtonsoft.Json;

namespace Bacteria.Tests.Catalogue;

/// <summary>
/// An engine on a temporary data folder, translation files written into its "translations" folder, and the
/// log lines of the test. Disposing it goes back to English, so that no language leaks into other tests.
/// </summary>
public sealed class LanguageFixture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _log = [];
    private readonly Harness _engine;

    public LanguageFixture()
    {
        // The catalogue's static tables are built on their first use; build them in English before any test
        // loads a language, as the game does when its loader starts.
        _ = Values.Initializer;
        _engine = new Harness();
        Log.MessageReceived += OnLog;
    }

    public Engine Engine => _engine.Engine;

    public string Folder => _engine.Folder;

    public string TranslationsFolder => Path.Combine(Folder, "translations");

    public IReadOnlyList<(LogLevel Level, string Message)> LogLines
    {
        get
        {
            lock (_log) return [.. _log];
        }
    }

    /// <summary>Writes the resource of <paramref name="code"/> as the given text, encoded as UTF-8.</summary>
    public void WriteResource(string code, string text) => WriteResource(code, Encoding.UTF8.GetBytes(text));

    public void WriteResource(string code, byte[] bytes)
    {
        Directory.CreateDirectory(TranslationsFolder);
        File.WriteAllBytes(Path.Combine(TranslationsFolder, "translation_" + code + ".json"), bytes);
    }

    /// <summary>Writes the resource of <paramref name="code"/> from pairs of text id and text.</summary>
    public void WriteResource(string code, IEnumerable<(int Key, string Value)> texts, bool escapeNonAscii = false)
    {
        var settings = new JsonSerializerSettings
        {
            StringEscapeHandling = escapeNonAscii ? StringEscapeHandling.EscapeNonAscii : StringEscapeHandling.Default,
        };
        WriteResource(code, JsonConvert.SerializeObject(texts.Select(t => new { t.Key, t.Value }), settings));
    }

    /// <summary>Chooses a language as the language switch does: stores the code, then reloads the lookup.</summary>
    public void SwitchTo(string code)
    {
        Prefs.SetString(TRS.LanguageSettingKey, code);
        TRS.GetInstance().SetLanguage();
    }

    /// <summary>A resource that translates every id from 1 to <paramref name="lastId"/> as "#" and the id.</summary>
    public void SwitchToIdLanguage(int lastId = 4000)
    {
        WriteResource("ids", Enumerable.Range(1, lastId).Select(i => (i, "#" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        SwitchTo("ids");
    }

    public void Dispose()
    {
        Log.MessageReceived -= OnLog;
        _engine.Dispose();
        // Without an engine the lookup reads no stored setting and loads English.
        TRS.GetInstance().SetLanguage();
        _ = GameStrings.Get;
        Values.Initialize();
    }

    private void OnLog(string message, string stackTrace, LogLevel level)
    {
        lock (_log) _log.Add((level, message));
    }
}
