namespace Bacteria.Catalogue;

/// <summary>
/// The table of named interface texts in the current language. Read a text at the moment it is needed, as
/// <c>GameStrings.Get.bps</c>; the shared table is rebuilt on the first access after the language changed.
/// Texts with placeholders are filled through <see cref="Format"/>, which falls back to the English text when
/// a translation does not fit its values.
/// </summary>
public sealed partial class GameStrings
{
    /// <summary>The text id of <see cref="bps_explanation"/>, which no other text uses.</summary>
    public const int BpsExplanationId = 3153;

    private static volatile GameStrings? _Instance;
    private static volatile string? _Translation;
    private static GameStrings? s_english;

    [ThreadStatic]
    private static bool t_buildingEnglish;

    internal GameStrings() { }

    /// <summary>The shared table for the current language.</summary>
    public static GameStrings Get
    {
        get
        {
            var instance = _Instance;
            if (instance is null || _Translation != TRS.Translation)
            {
                instance = new GameStrings();
                _Instance = instance;
                // Read after the build: its first lookup may be the one that loads the first language.
                _Translation = TRS.Translation;
            }
            return instance;
        }
    }

    /// <summary>The table of English defaults, built without any lookup.</summary>
    public static GameStrings English
    {
        get
        {
            var english = s_english;
            if (english is not null) return english;
            t_buildingEnglish = true;
            try
            {
                english = new GameStrings();
            }
            finally
            {
                t_buildingEnglish = false;
            }
            s_english = english;
            return english;
        }
    }

    /// <summary>
    /// The text that <paramref name="field"/> picks from the current table, filled with <paramref name="args"/>;
    /// for example <c>GameStrings.Format(s => s.added_bacteria, amount)</c>.
    /// </summary>
    public static string Format(Func<GameStrings, string> field, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(field);
        return TRS.SafeFormat(field(Get), field(English), args);
    }

    private static string T(int id, string englishDefault) => t_buildingEnglish ? englishDefault : TRS.Get(id, englishDefault);
}
