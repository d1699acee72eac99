using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Bacteria.Platform.Raylib;

/// <summary>
/// One font face rasterised into a texture by raylib, at a base size large enough that 60-pixel text is
/// drawn from glyphs that are never enlarged; smaller sizes are drawn smaller with bilinear filtering.
/// Characters that a text asks for and the atlas lacks are added by building the atlas again.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    public const int BaseSize = 64;

    private readonly FontFace _face;
    private readonly GlyphSet _set;
    private readonly Dictionary<int, int> _indexOfCodepoint = [];
    private Font _font;
    private bool _loaded;
    private bool _dirty = true;
    private bool _reportedFailure;

    public FontAtlas(FontFace face)
    {
        _face = face;
        _set = new GlyphSet(face);
    }

    public uint TextureId => _loaded ? _font.Texture.Id : 0;

    public bool IsUsable => _loaded;

    /// <summary>Asks for a character; the atlas is built again at the next <see cref="EnsureBuilt"/> if it was missing.</summary>
    public void Request(int codepoint)
    {
        if (_set.Request(codepoint)) _dirty = true;
    }

    public void EnsureBuilt()
    {
        if (!_dirty) return;
        _dirty = false;
        int[] codepoints = _set.ToSortedArray();
        long started = Stopwatch.GetTimestamp();
        // raylib warns of every glyph taller than the base size; those are drawn as they are, so keep quiet.
        RaylibLog.Quiet();
        var font = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", _face.Data, BaseSize, codepoints, codepoints.Length);
        RaylibLog.Normal();
        if (!Raylib_cs.Raylib.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            if (!_reportedFailure) Log.Error("The font " + _face.Name + " could not be rasterised; its texts are not drawn.");
            _reportedFailure = true;
            return;
        }
        if (_loaded) Raylib_cs.Raylib.UnloadFont(_font);
        _font = font;
        _loaded = true;
        Raylib_cs.Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        _indexOfCodepoint.Clear();
        for (int i = 0; i < _font.GlyphCount; i++) _indexOfCodepoint[_font.Glyphs[i].Value] = i;
        Log.Info("Font " + _face.Name + ": " + _font.GlyphCount.ToString(CultureInfo.InvariantCulture) + " characters in a "
            + _font.Texture.Width.ToString(CultureInfo.InvariantCulture) + " × " + _font.Texture.Height.ToString(CultureInfo.InvariantCulture)
            + " atlas, built in " + Stopwatch.GetElapsedTime(started).TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture) + " ms.");
    }

    /// <summary>
    /// The quad of one glyph drawn with its pen at (x, y) (left edge, top of the line box) at a size in pixels:
    /// the destination rectangle and the texture coordinates. False for characters without a picture.
    /// </summary>
    public bool TryGetQuad(int codepoint, float x, float y, float size, out RectF dest, out RectF uv)
    {
        dest = default;
        uv = default;
        if (!_loaded || !_indexOfCodepoint.TryGetValue(codepoint, out int i)) return false;
        var rec = _font.Recs[i];
        var info = _font.Glyphs[i];
        if (rec.Width <= 0 || rec.Height <= 0) return false;
        float scale = size / _font.BaseSize;
        float pad = _font.GlyphPadding;
        float texW = _font.Texture.Width, texH = _font.Texture.Height;
        dest = new RectF(x + ((info.OffsetX - pad) * scale), y + ((info.OffsetY - pad) * scale),
            (rec.Width + (2 * pad)) * scale, (rec.Height + (2 * pad)) * scale);
        uv = new RectF((rec.X - pad) / texW, (rec.Y - pad) / texH, (rec.Width + (2 * pad)) / texW, (rec.Height + (2 * pad)) / texH);
        return true;
    }

    public void Dispose()
    {
        if (_loaded) Raylib_cs.Raylib.UnloadFont(_font);
        _loaded = false;
    }
}
