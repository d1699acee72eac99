namespace Bacteria.Platform.Raylib;

/// <summary>
/// The characters a font atlas is built with: at first the alphabets and signs the game's texts use, then
/// every further character that a text asks for and the face has.
/// </summary>
internal sealed class GlyphSet
{
    /// <summary>ASCII, Latin-1, Latin Extended-A, general punctuation and the common signs and symbols.</summary>
    internal static readonly (int First, int Last)[] StartRanges =
    [
        (0x0020, 0x007E),
        (0x00A0, 0x00FF),
        (0x0100, 0x017F),
        (0x2000, 0x206F),
        (0x20A0, 0x20BF), // currency
        (0x2100, 0x214F), // letterlike: ™ №
        (0x2190, 0x21FF), // arrows
        (0x2212, 0x2212), (0x221E, 0x221E), (0x2248, 0x2248), (0x2260, 0x2260), (0x2264, 0x2265), // − ∞ ≈ ≠ ≤ ≥
        (0x25A0, 0x25FF), // geometric shapes
        (0x2605, 0x2606), (0x2660, 0x2667), (0x26A0, 0x26A1), // stars, card suits, warning, high voltage
        (0x2713, 0x2718), (0x2764, 0x2764), // check marks, crosses, heart
    ];

    private readonly FontFace _face;
    private readonly HashSet<int> _codepoints = [];

    public GlyphSet(FontFace face)
    {
        _face = face;
        foreach (var (first, last) in StartRanges)
        {
            for (int c = first; c <= last; c++)
            {
                if (face.HasGlyph(c)) _codepoints.Add(c);
            }
        }
    }

    public int Count => _codepoints.Count;

    public bool Contains(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>Adds a character the face has and the set lacks; true when the atlas must be built again.</summary>
    public bool Request(int codepoint)
    {
        if (_codepoints.Contains(codepoint) || !_face.HasGlyph(codepoint)) return false;
        _codepoints.Add(codepoint);
        return true;
    }

    public int[] ToSortedArray()
    {
        var all = _codepoints.ToArray();
        Array.Sort(all);
        return all;
    }
}
