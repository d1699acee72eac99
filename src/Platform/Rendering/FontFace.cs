using System.Buffers.Binary;

namespace Bacteria.Platform;

/// <summary>
/// A TrueType font file and the metrics that text layout needs: which characters it has, their advance
/// widths and the line metrics. Both backends lay text out with these numbers, so a text wraps the
/// same way in the window and in tests. A font size is the height from the highest ascender to the
/// lowest descender, in pixels (the usual "pixel height" of font rasterisers).
/// </summary>
public sealed class FontFace
{
    private readonly Dictionary<int, int> _glyphOfCodepoint = [];
    private readonly ushort[] _advances;
    private readonly Dictionary<int, float> _advanceCache = [];
    private readonly object _gate = new();
    private readonly Dictionary<int, RectF?> _inkCache = [];
    private readonly bool _longOffsets;
    private readonly int _glyphCount;
    private readonly int _loca = -1;
    private readonly int _glyf = -1;

    private FontFace(string name, string path, byte[] data)
    {
        Name = name;
        FilePath = path;
        Data = data;
        var tables = ReadTableDirectory(data);
        var head = tables["head"];
        UnitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(head + 18));
        var hhea = tables["hhea"];
        Ascender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4));
        Descender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6));
        LineGap = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 8));
        int metricCount = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(hhea + 34));
        var hmtx = tables["hmtx"];
        _advances = new ushort[metricCount];
        for (int i = 0; i < metricCount; i++) _advances[i] = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(hmtx + (i * 4)));
        ReadCmap(data, tables["cmap"]);
        _longOffsets = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(head + 50)) != 0;
        if (tables.TryGetValue("maxp", out int maxp)) _glyphCount = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(maxp + 4));
        if (tables.TryGetValue("loca", out int loca) && tables.TryGetValue("glyf", out int glyf))
        {
            _loca = loca;
            _glyf = glyf;
        }
    }

    /// <summary>Loads a font file. Throws <see cref="InvalidDataException"/> when it is not a TrueType font.</summary>
    public static FontFace Load(string path, string? name = null)
    {
        var data = File.ReadAllBytes(path);
        try
        {
            return new FontFace(name ?? System.IO.Path.GetFileNameWithoutExtension(path), path, data);
        }
        catch (Exception e) when (e is KeyNotFoundException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new InvalidDataException("The file " + path + " is not a TrueType font we can read.", e);
        }
    }

    public string Name { get; }

    public string FilePath { get; }

    /// <summary>The font file's bytes (the Raylib backend rasterises from them).</summary>
    public byte[] Data { get; }

    public int UnitsPerEm { get; }

    public int Ascender { get; }

    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>Font units per pixel of font size.</summary>
    private float UnitsPerSize => Ascender - Descender;

    /// <summary>The characters this face has (apart from the missing-glyph box).</summary>
    public IEnumerable<int> Codepoints => _glyphOfCodepoint.Keys;

    public bool HasGlyph(int codepoint) => _glyphOfCodepoint.ContainsKey(codepoint);

    /// <summary>Advance width of a character at a font size of 1 (multiply by the size in pixels).</summary>
    public float Advance(int codepoint)
    {
        lock (_gate)
        {
            if (_advanceCache.TryGetValue(codepoint, out float a)) return a;
            int glyph = _glyphOfCodepoint.GetValueOrDefault(codepoint, 0);
            int units = _advances[Math.Min(glyph, _advances.Length - 1)];
            a = units / UnitsPerSize;
            _advanceCache[codepoint] = a;
            return a;
        }
    }

    /// <summary>
    /// The box of a character's outline at a font size of 1, relative to its pen position on the baseline, y
    /// downwards (so its top is negative above the baseline). False for a character without an outline (a
    /// space) or one the face does not have.
    /// </summary>
    public bool TryGetInkBounds(int codepoint, out RectF bounds)
    {
        bounds = default;
        if (!_glyphOfCodepoint.TryGetValue(codepoint, out int glyph)) return false;
        lock (_gate)
        {
            if (!_inkCache.TryGetValue(codepoint, out var cached))
            {
                cached = ReadInkBounds(glyph);
                _inkCache[codepoint] = cached;
            }
            if (cached is not { } b) return false;
            bounds = b;
            return true;
        }
    }

    private RectF? ReadInkBounds(int glyph)
    {
        if (_loca < 0 || glyph < 0 || glyph >= _glyphCount) return null;
        int start, end;
        if (_longOffsets)
        {
            start = (int)BinaryPrimitives.ReadUInt32BigEndian(Data.AsSpan(_loca + (glyph * 4)));
            end = (int)BinaryPrimitives.ReadUInt32BigEndian(Data.AsSpan(_loca + ((glyph + 1) * 4)));
        }
        else
        {
            start = BinaryPrimitives.ReadUInt16BigEndian(Data.AsSpan(_loca + (glyph * 2))) * 2;
            end = BinaryPrimitives.ReadUInt16BigEndian(Data.AsSpan(_loca + ((glyph + 1) * 2))) * 2;
        }
        if (end <= start || _glyf + start + 10 > Data.Length) return null;
        var header = Data.AsSpan(_glyf + start);
        float xMin = BinaryPrimitives.ReadInt16BigEndian(header[2..]), yMin = BinaryPrimitives.ReadInt16BigEndian(header[4..]);
        float xMax = BinaryPrimitives.ReadInt16BigEndian(header[6..]), yMax = BinaryPrimitives.ReadInt16BigEndian(header[8..]);
        float units = UnitsPerSize;
        return RectF.FromEdges(xMin / units, -yMax / units, xMax / units, -yMin / units);
    }

    /// <summary>Distance from the top of the line box to the baseline, at a font size of 1.</summary>
    public float AscentRatio => Ascender / UnitsPerSize;

    /// <summary>Distance between two lines' tops at a font size of 1.</summary>
    public float LineHeightRatio => (Ascender - Descender + LineGap) / UnitsPerSize;

    private static Dictionary<string, int> ReadTableDirectory(byte[] data)
    {
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version != 0x00010000 && version != 0x74727565) throw new InvalidDataException("Not a TrueType font.");
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        var tables = new Dictionary<string, int>();
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + (i * 16);
            string tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
            tables[tag] = offset;
        }
        return tables;
    }

    private void ReadCmap(byte[] data, int cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(cmap + 2));
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + (i * 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(rec));
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(rec + 2));
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 4));
            int format = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset));
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (format == 12 && bestFormat != 12) { best = offset; bestFormat = 12; }
            else if (format == 4 && bestFormat == 0) { best = offset; bestFormat = 4; }
        }
        if (best < 0) throw new InvalidDataException("The font has no Unicode character map.");
        if (bestFormat == 12) ReadFormat12(data, best);
        else ReadFormat4(data, best);
    }

    private void ReadFormat4(byte[] data, int t)
    {
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(t + 6));
        int segs = segX2 / 2;
        int ends = t + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segs; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(ends + (s * 2)));
            int start = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(starts + (s * 2)));
            short delta = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(deltas + (s * 2)));
            int rangeAt = ranges + (s * 2);
            int range = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(rangeAt));
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    int at = rangeAt + range + ((c - start) * 2);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) _glyphOfCodepoint[c] = glyph;
            }
        }
    }

    private void ReadFormat12(byte[] data, int t)
    {
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(t + 12));
        for (int g = 0; g < groups; g++)
        {
            int rec = t + 16 + (g * 12);
            int start = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec));
            int end = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 4));
            int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
            if (end - start > 0x10FFFF) continue;
            for (int c = start; c <= end; c++) _glyphOfCodepoint[c] = glyph + (c - start);
        }
    }
}
