using System.Globalization;
using Bacteria.Persistence;
using Bacteria.Platform;
using Newtonsoft.Json.Linq;

namespace Bacteria.Catalogue;

/// <summary>
/// Text lookup: turns a text id and its English default into the text of the current language. One shared
/// instance holds the texts of the loaded language; every id the language lacks falls back to its default.
/// The language is the stored setting "translation" ("en" when unset); the language switch writes that
/// setting and then calls <see cref="SetLanguage"/>. The lookup itself never writes it.
/// </summary>
public sealed class TRS
{
    public const string LanguageSettingKey = "translation";
    public const string DefaultLanguage = "en";

    private static volatile TRS? _Instance;
    private static volatile string s_translation = DefaultLanguage;
    private static readonly object s_recordGate = new();
    private static Dictionary<int, HashSet<string>>? s_recordedDefaults;
    private static readonly object s_formatGate = new();
    private static readonly HashSet<string> s_reportedFormats = new(StringComparer.Ordinal);

    private volatile Dictionary<int, string> _strings = [];

    private TRS() => SetLanguage();

    /// <summary>The code of the language loaded last ("en" before the first load).</summary>
    public static string Translation => s_translation;

    /// <summary>The texts of the current language by text id.</summary>
    public IReadOnlyDictionary<int, string> Strings => _strings;

    /// <summary>The shared instance; the first call creates it, which loads the current language.</summary>
    public static TRS GetInstance()
    {
        var instance = _Instance;
        if (instance is null)
        {
            instance = new TRS();
            _Instance = instance;
        }
        return instance;
    }

    /// <summary>
    /// The text of <paramref name="id"/> in the current language, else <paramref name="englishDefault"/>;
    /// an empty (or missing) default shows the id's number. The text is passed through unchanged: texts
    /// with placeholders are filled through <see cref="SafeFormat"/>.
    /// </summary>
    public static string Get(int id, string englishDefault)
    {
        if (id is 1218 or 731 or 1914)
            Log.Info((id == 1218 ? "gotcha: " : id == 731 ? "gotcha2: " : "gotcha3: ") + Translation);
        if (string.IsNullOrEmpty(englishDefault)) englishDefault = id.ToString(CultureInfo.InvariantCulture);
        if (s_recordedDefaults is not null) Record(id, englishDefault);
        if (GetInstance()._strings.TryGetValue(id, out string? text))
        {
            if (id == 1914) Log.Info("gotcha3 retval: " + text);
            return text;
        }
        return englishDefault;
    }

    /// <summary><see cref="Get"/> of the id, filled with <paramref name="args"/> through <see cref="SafeFormat"/>.</summary>
    public static string Format(int id, string englishDefault, params object?[] args) =>
        SafeFormat(Get(id, englishDefault), englishDefault, args);

    /// <summary>
    /// Fills the numbered placeholders of <paramref name="text"/> (invariant culture). A text that does not fit
    /// its values (stray braces, a placeholder beyond the values given) is replaced by the English text, filled
    /// the same way; when that fails too the English text is returned as it stands. Never throws; each text
    /// that does not fit is logged once.
    /// </summary>
    public static string SafeFormat(string text, string englishDefault, params object?[] args)
    {
        args ??= [];
        if (TryFormat(text, args, out string result)) return result;
        bool translated = !string.Equals(text, englishDefault, StringComparison.Ordinal);
        if (translated && TryFormat(englishDefault, args, out result))
        {
            ReportOnce(text, "The translated text \"" + text + "\" does not fit its " + Count(args) + "; the English text is shown.");
            return result;
        }
        ReportOnce(englishDefault, "The text \"" + englishDefault + "\" does not fit its " + Count(args) + "; it is shown unfilled.");
        return englishDefault;
    }

    /// <summary>
    /// Loads the language stored in "translation" (default "en"): its texts replace the previous language's
    /// whole. A missing or broken resource is logged and leaves the English defaults for every text it did not
    /// give; the elements read before a broken one stay loaded.
    /// </summary>
    public void SetLanguage()
    {
        string code = ReadLanguageSetting();
        Log.Info("Translation: " + code);
        var strings = new Dictionary<int, string>();
        try
        {
            string text = TranslationResources.Read(code);
            var elements = StringSerializationAPI.Deserialize2(typeof(List<JToken>), text);
            for (int i = 0; i < elements.Count; i++) AddElement(strings, elements[i], i);
        }
        catch (TranslationResources.MissingException e)
        {
            Log.Info("Exception!! " + e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning("Exception!! " + e.GetType().Name + ": " + e.Message);
        }
        // The map is published whole before the code changes, so that a reader that sees the new code
        // (GameStrings on any thread) also sees its texts.
        _strings = strings;
        s_translation = code;
    }

    private static string ReadLanguageSetting()
    {
        if (Engine.Current is null) return DefaultLanguage;
        string code = Prefs.GetString(LanguageSettingKey, DefaultLanguage);
        return code.Length == 0 ? DefaultLanguage : code;
    }

    private static void AddElement(Dictionary<int, string> strings, JToken element, int index)
    {
        if (element is not JObject obj)
            throw new InvalidDataException("element " + Number(index) + " is not an object");
        var key = obj["Key"];
        if (key is null || key.Type != JTokenType.Integer)
            throw new InvalidDataException("element " + Number(index) + " has no integer \"Key\"");
        var value = obj["Value"];
        if (value is null || value.Type != JTokenType.String)
            throw new InvalidDataException("element " + Number(index) + " has no text \"Value\"");
        var id = ((JValue)key).Value;
        long longId = id is long l ? l : throw new InvalidDataException("element " + Number(index) + " has a \"Key\" beyond the text ids");
        if (longId is < int.MinValue or > int.MaxValue)
            throw new InvalidDataException("element " + Number(index) + " has a \"Key\" beyond the text ids");
        strings[(int)longId] = (string)value!;
    }

    private static string Number(int index) => index.ToString(CultureInfo.InvariantCulture);

    private static string Count(object?[] args) =>
        args.Length == 1 ? "1 value" : args.Length.ToString(CultureInfo.InvariantCulture) + " values";

    private static bool TryFormat(string text, object?[] args, out string result)
    {
        try
        {
            result = string.Format(CultureInfo.InvariantCulture, text, args);
            return true;
        }
        catch (FormatException)
        {
            result = "";
            return false;
        }
    }

    private static void ReportOnce(string text, string message)
    {
        lock (s_formatGate)
        {
            if (!s_reportedFormats.Add(text)) return;
        }
        Log.Warning(message);
    }

    private static void Record(int id, string englishDefault)
    {
        lock (s_recordGate)
        {
            if (s_recordedDefaults is null) return;
            if (!s_recordedDefaults.TryGetValue(id, out var defaults)) s_recordedDefaults[id] = defaults = new(StringComparer.Ordinal);
            defaults.Add(englishDefault);
        }
    }

    /// <summary>For tests: from now on, keep every English default asked for, per text id.</summary>
    internal static void BeginRecordingDefaults()
    {
        lock (s_recordGate) s_recordedDefaults = [];
    }

    /// <summary>For tests: stops keeping defaults and returns those asked for since the recording began.</summary>
    internal static Dictionary<int, HashSet<string>> EndRecordingDefaults()
    {
        lock (s_recordGate)
        {
            var recorded = s_recordedDefaults ?? [];
            s_recordedDefaults = null;
            return recorded;
        }
    }
}
