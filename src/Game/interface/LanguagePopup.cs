using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>One row of the language window: the language's own name, and a mark on the current one.</summary>
public sealed class LanguageRow : Behaviour
{
    public UiText? nameText;
    public SceneObject? currentMark;
    public UiButton? button;

    /// <summary>The language code the row chooses.</summary>
    public string code = "";
}

/// <summary>
/// The language window, opened from the settings panel outside the popup queue: a row per language that has a
/// translation (and English), each in its own name, the current one marked; a row switches the game to its
/// language, which reloads the game from its save.
/// </summary>
public sealed class LanguagePopup : Popup
{
    /// <summary>The row template (switched off) and the list the rows are placed under.</summary>
    public SceneObject? rowTemplate;
    public UiRect? content;

    /// <summary>The window, which grows with its rows from <see cref="emptyHeight"/> by <see cref="rowHeight"/> a row, up to <see cref="maxHeight"/>.</summary>
    public UiRect? window;
    public float emptyHeight;
    public float rowHeight;
    public float maxHeight;

    /// <summary>Rebuilds the rows from the translations found now.</summary>
    public void Refresh()
    {
        if (content is null || rowTemplate is null)
        {
            Log.Warning("No ui element assigned or found");
            return;
        }
        foreach (var child in content.Object.Children.ToArray()) SceneObject.Destroy(child);
        var languages = TranslationResources.AvailableLanguages();
        var ordered = languages.Take(1).Concat(languages.Skip(1).OrderBy(NativeName, StringComparer.InvariantCultureIgnoreCase));
        foreach (string code in ordered)
        {
            var row = SceneObject.Instantiate(rowTemplate, content.Object);
            row.Name = code;
            row.SetActive(true);
            if (row.GetComponent<LanguageRow>() is not { } view) continue;
            view.code = code;
            bool current = string.Equals(code, TRS.Translation, StringComparison.OrdinalIgnoreCase);
            if (view.nameText is not null) view.nameText.Text = NativeName(code);
            view.currentMark?.SetActive(current);
            string chosen = code;
            view.button?.AddListener(() => Choose(chosen));
        }
        if (window is not null && rowHeight > 0)
        {
            int count = content.Object.Children.Count(c => !c.IsDestroyed);
            window.SizeDelta = window.SizeDelta with { Y = Math.Min(maxHeight, emptyHeight + (count * rowHeight)) };
        }
        content.ForceRebuild();
    }

    /// <summary>Switches the game to a language.</summary>
    public static void Choose(string code) => GameControl.script?.SetLanguage(code);

    /// <summary>
    /// A language's name in that language ("Čeština" for "cs"), its first letter capitalised; the code itself when
    /// the system knows no such language.
    /// </summary>
    public static string NativeName(string code)
    {
        if (string.IsNullOrEmpty(code)) return "";
        try
        {
            var culture = CultureInfo.GetCultureInfo(code, predefinedOnly: true);
            if (culture.Equals(CultureInfo.InvariantCulture)) return code;
            // A name the game's font cannot write is given in English.
            string name = Drawable(culture.NativeName) ? culture.NativeName : culture.EnglishName;
            if (string.IsNullOrEmpty(name)) return code;
            return culture.TextInfo.ToUpper(name[0]) + name[1..];
        }
        catch (CultureNotFoundException)
        {
            return code;
        }
    }

    private static bool Drawable(string text)
    {
        try
        {
            var face = Fonts.Regular;
            foreach (var rune in text.EnumerateRunes())
            {
                if (!face.HasGlyph(rune.Value)) return false;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            return true;
        }
    }
}
