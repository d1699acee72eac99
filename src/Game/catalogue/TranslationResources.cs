using System.Text;
using Bacteria.Platform;

namespace Bacteria.Catalogue;

/// <summary>
/// Finds and reads the translation resource of a language: "translation_" + code + ".json" in a folder
/// "translations" of the data folder, else in one beside the program. The game ships none.
/// </summary>
internal static class TranslationResources
{
    public const string NamePrefix = "translation_";
    public const string FolderName = "translations";
    public const string Extension = ".json";

    /// <summary>Larger files are refused: no translation comes near this, and reading it whole could exhaust memory.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>No resource exists for the language: not an error, the English defaults stand.</summary>
    public sealed class MissingException(string message) : Exception(message);

    /// <summary>The folders searched, in order.</summary>
    public static IEnumerable<string> Folders()
    {
        string? dataFolder = Engine.Current?.Options.DataFolder;
        if (!string.IsNullOrEmpty(dataFolder)) yield return Path.Combine(dataFolder, FolderName);
        yield return Path.Combine(AppContext.BaseDirectory, FolderName);
    }

    /// <summary>
    /// A language code names a file, so it may hold only letters, digits, '-' and '_' (such as "cs" or "pt-BR"),
    /// at most 16 of them; any other code (a stored setting can hold anything) is refused.
    /// </summary>
    public static bool IsValidCode(string code) =>
        code.Length is > 0 and <= 16 && code.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>
    /// The languages a player can choose: English, and each language with a translation resource in one of the
    /// folders (a file whose name holds no valid code is passed over), each once.
    /// </summary>
    public static IReadOnlyList<string> AvailableLanguages()
    {
        var codes = new List<string> { TRS.DefaultLanguage };
        foreach (string folder in Folders())
        {
            string[] files;
            try
            {
                if (!Directory.Exists(folder)) continue;
                files = Directory.GetFiles(folder, NamePrefix + "*" + Extension);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("The translations in " + folder + " cannot be listed: " + e.Message);
                continue;
            }
            Array.Sort(files, StringComparer.Ordinal);
            foreach (string file in files)
            {
                string name = Path.GetFileName(file);
                string code = name[NamePrefix.Length..^Extension.Length];
                if (IsValidCode(code) && !codes.Contains(code, StringComparer.OrdinalIgnoreCase)) codes.Add(code);
            }
        }
        return codes;
    }

    /// <summary>The whole text of the resource of <paramref name="code"/>.</summary>
    /// <exception cref="MissingException">No folder holds the resource.</exception>
    /// <exception cref="InvalidDataException">The code is not a valid one, the file is too large or not UTF-8.</exception>
    public static string Read(string code)
    {
        string name = NamePrefix + code;
        if (!IsValidCode(code))
            throw new InvalidDataException("\"" + code + "\" is not a language code; no translation resource is read for it");
        foreach (string folder in Folders())
        {
            string path = Path.Combine(folder, name + Extension);
            var file = new FileInfo(path);
            if (!file.Exists) continue;
            if (file.Length > MaxBytes)
                throw new InvalidDataException("the translation resource " + path + " is larger than 16 MB");
            try
            {
                return File.ReadAllText(path, StrictUtf8);
            }
            catch (DecoderFallbackException)
            {
                throw new InvalidDataException("the translation resource " + path + " is not UTF-8 text");
            }
        }
        throw new MissingException("no translation resource \"" + name + "\" (looked for " + name + Extension
            + " in " + string.Join(" and ", Folders()) + ")");
    }
}
