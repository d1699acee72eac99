using System.Globalization;

namespace Bacteria;

/// <summary>Text lookup by integer text id with its English default.</summary>
public static class TRS
{
    /// <summary>The text of <paramref name="id"/> in the current language; an empty default shows the id's number.</summary>
    public static string Get(int id, string englishDefault) =>
        string.IsNullOrEmpty(englishDefault) ? id.ToString(CultureInfo.InvariantCulture) : englishDefault;
}
