using System.Globalization;
using System.Text;

namespace Bacteria.Platform;

/// <summary>The look of a run of characters: bold, a colour from a tag, a size from a tag (null: the text's own), the link it is part of.</summary>
internal readonly record struct UiTextStyle(bool Bold, Color? Color, float? Size, string? Link = null);

/// <summary>
/// Where the lines of a stretch of text begin: a left margin, and an indent from the margin that the text after
/// an &lt;indent&gt; tag and the lines it wraps onto start at. Each is in em (times the font size) or in canvas units.
/// </summary>
internal readonly record struct UiTextBlock(float Margin, bool MarginEm, float Indent, bool IndentEm)
{
    public float MarginAt(float em, float scale) => Margin * (MarginEm ? em : scale);

    public float IndentAt(float em, float scale) => Indent * (IndentEm ? em : scale);
}

/// <summary>
/// A text with its tags taken out: the characters shown, and the style and block of each. The tags understood
/// are &lt;b&gt;…&lt;/b&gt;, &lt;color=#RRGGBB&gt; or &lt;color=#RRGGBBAA&gt; (or the short #RGB and #RGBA) or &lt;color=name&gt; …&lt;/color&gt;,
/// &lt;size=N&gt;…&lt;/size&gt; (N in canvas units), &lt;br&gt;, &lt;link=id&gt;…&lt;/link&gt; (a link the label can
/// report pressed), &lt;margin-left=N&gt;…&lt;/margin&gt; and &lt;indent=N&gt;…&lt;/indent&gt; (N in em, as "1em",
/// or in canvas units), and &lt;noparse&gt;…&lt;/noparse&gt;, whose inside is shown as written; tag names are not
/// case-sensitive. Anything else between angle brackets, and a closing tag with nothing open, is shown as written.
/// </summary>
internal sealed class UiRichText
{
    private static readonly Dictionary<string, Color> ColourNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Hex("#000000"),
        ["blue"] = Color.Hex("#0000FF"),
        ["cyan"] = Color.Hex("#00FFFF"),
        ["gray"] = Color.Hex("#808080"),
        ["grey"] = Color.Hex("#808080"),
        ["green"] = Color.Hex("#00FF00"),
        ["magenta"] = Color.Hex("#FF00FF"),
        ["orange"] = Color.Hex("#FFA500"),
        ["purple"] = Color.Hex("#A020F0"),
        ["red"] = Color.Hex("#FF0000"),
        ["white"] = Color.Hex("#FFFFFF"),
        ["yellow"] = Color.Hex("#FFFF00"),
    };

    private const string NoParse = "<noparse>";
    private const string NoParseEnd = "</noparse>";

    private UiRichText(string plain, int[] styleOf, List<UiTextStyle> styles, int[] blockOf, List<UiTextBlock> blocks)
    {
        Plain = plain;
        StyleOf = styleOf;
        Styles = styles;
        BlockOf = blockOf;
        Blocks = blocks;
    }

    /// <summary>The index into <see cref="Blocks"/> of each character of <see cref="Plain"/>.</summary>
    public int[] BlockOf { get; }

    /// <summary>The blocks used; the first is always the text's own (no margin, no indent).</summary>
    public List<UiTextBlock> Blocks { get; }

    /// <summary>True when some character is part of a link.</summary>
    public bool HasLinks => Styles.Exists(s => s.Link is not null);

    /// <summary>
    /// A text that shows as written whatever it holds: every "&lt;" is wrapped in &lt;noparse&gt;, so that no tag can
    /// form. For texts that come from outside, such as the web service's.
    /// </summary>
    public static string Escape(string? text) => (text ?? "").Replace("<", NoParse + "<" + NoParseEnd, StringComparison.Ordinal);

    /// <summary>The characters shown; a &lt;br&gt; is a '\n' here.</summary>
    public string Plain { get; }

    /// <summary>The index into <see cref="Styles"/> of each character of <see cref="Plain"/>.</summary>
    public int[] StyleOf { get; }

    /// <summary>The styles used; the first is always the text's own (not bold, no colour, no size).</summary>
    public List<UiTextStyle> Styles { get; }

    public static UiRichText Parse(string source, bool rich)
    {
        var plain = new StringBuilder(source.Length);
        var styleOf = new List<int>(source.Length);
        var blockOf = new List<int>(source.Length);
        var styles = new List<UiTextStyle> { default };
        var blocks = new List<UiTextBlock> { default };
        var state = new TagState();
        int current = 0, block = 0;
        void Add(char c)
        {
            plain.Append(c);
            styleOf.Add(current);
            blockOf.Add(block);
        }
        for (int i = 0; i < source.Length; i++)
        {
            char c = source[i];
            if (c == '\r') continue;
            if (rich && c == '<')
            {
                if (string.CompareOrdinal(source, i, NoParse, 0, NoParse.Length) == 0
                    || source.AsSpan(i).StartsWith(NoParse, StringComparison.OrdinalIgnoreCase))
                {
                    int from = i + NoParse.Length;
                    int end = source.IndexOf(NoParseEnd, from, StringComparison.OrdinalIgnoreCase);
                    int stop = end < 0 ? source.Length : end;
                    for (int k = from; k < stop; k++)
                    {
                        if (source[k] != '\r') Add(source[k]);
                    }
                    i = end < 0 ? source.Length : end + NoParseEnd.Length - 1;
                    continue;
                }
                int close = source.IndexOf('>', i + 1);
                if (close > i && state.Apply(source.AsSpan(i + 1, close - i - 1), out bool lineBreak))
                {
                    current = IndexOf(styles, state.Style);
                    block = IndexOf(blocks, state.Block);
                    if (lineBreak) Add('\n');
                    i = close;
                    continue;
                }
            }
            Add(c);
        }
        return new UiRichText(plain.ToString(), [.. styleOf], styles, [.. blockOf], blocks);
    }

    private static int IndexOf<T>(List<T> list, T item)
    {
        int i = list.IndexOf(item);
        if (i >= 0) return i;
        list.Add(item);
        return list.Count - 1;
    }

    private static bool TryParseColour(ReadOnlySpan<char> value, out Color colour)
    {
        value = value.Trim().Trim('"').Trim('\'');
        if (value.Length is 4 or 5 && value[0] == '#')
        {
            // The short forms "#RGB" and "#RGBA": each digit stands for a doubled one.
            Span<char> full = stackalloc char[((value.Length - 1) * 2) + 1];
            full[0] = '#';
            for (int i = 1; i < value.Length; i++) full[(2 * i) - 1] = full[2 * i] = value[i];
            return Color.TryParseHex(full.ToString(), out colour);
        }
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value.ToString(), out colour);
        return ColourNames.TryGetValue(value.ToString(), out colour);
    }

    private sealed class TagState
    {
        private readonly List<Color> _colours = [];
        private readonly List<float> _sizes = [];
        private readonly List<string> _links = [];
        private readonly List<(float Value, bool Em)> _margins = [];
        private readonly List<(float Value, bool Em)> _indents = [];
        private int _bold;

        public UiTextStyle Style => new(_bold > 0, _colours.Count > 0 ? _colours[^1] : null, _sizes.Count > 0 ? _sizes[^1] : null,
            _links.Count > 0 ? _links[^1] : null);

        public UiTextBlock Block
        {
            get
            {
                var margin = _margins.Count > 0 ? _margins[^1] : default;
                var indent = _indents.Count > 0 ? _indents[^1] : default;
                return new UiTextBlock(margin.Value, margin.Em, indent.Value, indent.Em);
            }
        }

        /// <summary>Applies a tag (the text between the angle brackets); false when it is not one of ours.</summary>
        public bool Apply(ReadOnlySpan<char> tag, out bool lineBreak)
        {
            lineBreak = false;
            if (Is(tag, "b"))
            {
                _bold++;
                return true;
            }
            if (Is(tag, "/b")) return Pop(ref _bold);
            if (Is(tag, "br"))
            {
                lineBreak = true;
                return true;
            }
            if (Is(tag, "/color")) return Pop(_colours);
            if (Is(tag, "/size")) return Pop(_sizes);
            if (Is(tag, "/link")) return Pop(_links);
            if (Is(tag, "/margin") || Is(tag, "/margin-left")) return Pop(_margins);
            if (Is(tag, "/indent")) return Pop(_indents);
            if (HasName(tag, "link", out var linkText))
            {
                string id = linkText.Trim().Trim('"').Trim('\'').ToString();
                if (id.Length == 0) return false;
                _links.Add(id);
                return true;
            }
            if (HasName(tag, "margin-left", out var marginText) || HasName(tag, "margin", out marginText))
            {
                if (!TryParseLength(marginText, out var margin)) return false;
                _margins.Add(margin);
                return true;
            }
            if (HasName(tag, "indent", out var indentText))
            {
                if (!TryParseLength(indentText, out var indent)) return false;
                _indents.Add(indent);
                return true;
            }
            if (HasName(tag, "color", out var colourText))
            {
                if (!TryParseColour(colourText, out var colour)) return false;
                _colours.Add(colour);
                return true;
            }
            if (HasName(tag, "size", out var sizeText))
            {
                if (!float.TryParse(sizeText.Trim().Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out float size)
                    || !(size > 0) || size > 10000) return false;
                _sizes.Add(size);
                return true;
            }
            return false;
        }

        private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

        /// <summary>A length of a margin or an indent: "N" or "Nem", from 0 to 100 em (or 10,000 units).</summary>
        private static bool TryParseLength(ReadOnlySpan<char> text, out (float Value, bool Em) length)
        {
            length = default;
            text = text.Trim().Trim('"');
            bool em = text.EndsWith("em", StringComparison.OrdinalIgnoreCase);
            if (em) text = text[..^2];
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !(value >= 0) || value > (em ? 100 : 10000))
                return false;
            length = (value, em);
            return true;
        }

        private static bool HasName(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
        {
            value = default;
            if (tag.Length <= name.Length + 1 || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase) || tag[name.Length] != '=') return false;
            value = tag[(name.Length + 1)..];
            return true;
        }

        private static bool Pop(ref int depth)
        {
            if (depth == 0) return false;
            depth--;
            return true;
        }

        private static bool Pop<T>(List<T> stack)
        {
            if (stack.Count == 0) return false;
            stack.RemoveAt(stack.Count - 1);
            return true;
        }
    }
}

/// <summary>A glyph to draw, in the text's local space: its pen position (left edge, top of its line box).</summary>
internal readonly record struct UiLocalGlyph(int Codepoint, float X, float Y);

/// <summary>Consecutive shown glyphs of one style; <see cref="Label"/> is their plain text.</summary>
internal readonly record struct UiTextRun(int Style, int First, int Count, string Label);

/// <summary>
/// Breaks a styled text into lines with the fonts' advances only (no kerning), so every backend wraps the
/// same way. Lines break at a line-break character and, when wrapping, after the last space that keeps
/// the line within the width; a word longer than the whole width breaks between characters. Spaces at
/// the end of a line do not count towards its width. Coordinates are local to the text's rectangle:
/// x to the right from its left edge, y downwards from its top.
/// </summary>
internal sealed class UiTextLayout
{
    private const float Epsilon = 0.01f;

    private float[] _x = [];
    private float[] _advance = [];
    private int[] _lineOf = [];
    private FontFace[] _styleFace = [];
    private float[] _styleSize = [];
    private float[] _styleAscent = [];
    private float[] _styleLineHeight = [];
    private float[] _blockStart = [];
    private UiLocalGlyph[] _glyphs = [];
    private float _blockHeight;

    public struct Line
    {
        public float Top;
        public float Height;
        public float Ascent;
        public float Width;
        public float OffsetX;
    }

    public List<Line> Lines { get; } = [];

    public List<UiTextRun> Runs { get; } = [];

    public ReadOnlySpan<UiLocalGlyph> Glyphs => _glyphs.AsSpan(0, GlyphCount);

    public int GlyphCount { get; private set; }

    /// <summary>The widest line (spaces at line ends left out).</summary>
    public float Width { get; private set; }

    /// <summary>The height of all lines.</summary>
    public float Height { get; private set; }

    /// <summary>After <see cref="Arrange"/>: the lines shown (all of them, or those that fit when truncating).</summary>
    public int VisibleLines { get; private set; }

    /// <summary>After <see cref="Arrange"/>: the top of the first line below the rectangle's top.</summary>
    public float OffsetY { get; private set; }

    /// <summary>The font size of a style in this layout, in canvas units.</summary>
    public float SizeOf(int style) => _styleSize[style];

    public FontFace FaceOf(int style) => _styleFace[style];

    /// <summary>
    /// Lays the text out in lines. <paramref name="baseSize"/> is the text's font size and
    /// <paramref name="sizeScale"/> scales it and every size tag (auto-size shrinks with it).
    /// </summary>
    public void Build(UiRichText text, FontFace regular, FontFace bold, float baseSize, float sizeScale, float wrapWidth, bool wrap)
    {
        string plain = text.Plain;
        int n = plain.Length;
        Grow(ref _x, n);
        Grow(ref _advance, n);
        Grow(ref _lineOf, n);
        PrepareStyles(text.Styles, regular, bold, baseSize, sizeScale);
        PrepareBlocks(text.Blocks, baseSize * sizeScale, sizeScale);
        var styleOf = text.StyleOf;
        var blockOf = text.BlockOf;
        for (int i = 0; i < n; i++)
        {
            char c = plain[i];
            int s = styleOf[i];
            _x[i] = 0;
            if (c == '\n' || char.IsLowSurrogate(c))
            {
                _advance[i] = 0;
                continue;
            }
            int cp = c == '\t' ? ' ' : CodepointAt(plain, i);
            _advance[i] = _styleFace[s].Advance(cp) * _styleSize[s];
        }
        Lines.Clear();
        Width = 0;
        Height = 0;
        if (n == 0) return;
        int lineStart = 0;
        while (true)
        {
            float x = 0;
            int lastBreak = -1, end = n, next = -1, terminator = -1;
            for (int j = lineStart; j < n; j++)
            {
                char c = plain[j];
                if (c == '\n')
                {
                    end = j;
                    terminator = j;
                    next = j + 1;
                    break;
                }
                float a = _advance[j];
                // A margin, and an indent from it, keep the text from starting further left.
                x = Math.Max(x, _blockStart[blockOf[j]]);
                if (wrap && j > lineStart && c != ' ' && !char.IsLowSurrogate(c) && x + a > wrapWidth + Epsilon)
                {
                    end = lastBreak > lineStart ? lastBreak : j;
                    next = end;
                    break;
                }
                _x[j] = x;
                x += a;
                if (c == ' ') lastBreak = j + 1;
            }
            AddLine(text, lineStart, end, terminator);
            if (next < 0) break;
            lineStart = next;
        }
    }

    /// <summary>Places the lines in a rectangle of the given size by the alignment, and decides which are shown.</summary>
    public void Arrange(float width, float height, UiAlignment alignment, UiTextOverflow overflow)
    {
        int visible = Lines.Count;
        if (overflow == UiTextOverflow.Truncate)
        {
            visible = 0;
            while (visible < Lines.Count && Lines[visible].Top + Lines[visible].Height <= height + Epsilon) visible++;
        }
        VisibleLines = visible;
        _blockHeight = visible > 0 ? Lines[visible - 1].Top + Lines[visible - 1].Height : 0;
        OffsetY = (height - _blockHeight) * alignment.Along(1);
        float along = alignment.Along(0);
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Lines);
        for (int i = 0; i < span.Length; i++) span[i].OffsetX = (width - span[i].Width) * along;
    }

    /// <summary>The area the shown lines cover, local to the rectangle.</summary>
    public RectF ShownBounds
    {
        get
        {
            if (VisibleLines == 0) return new RectF(0, OffsetY, 0, 0);
            float left = float.MaxValue, right = float.MinValue;
            for (int i = 0; i < VisibleLines; i++)
            {
                left = Math.Min(left, Lines[i].OffsetX);
                right = Math.Max(right, Lines[i].OffsetX + Lines[i].Width);
            }
            return new RectF(left, OffsetY, right - left, _blockHeight);
        }
    }

    /// <summary>The box of a shown character (its advance by its font size), local to the rectangle; false for line breaks and hidden lines.</summary>
    public bool TryGetCharacterRect(UiRichText text, int index, out RectF rect)
    {
        rect = default;
        if ((uint)index >= (uint)text.Plain.Length || text.Plain[index] == '\n') return false;
        int line = _lineOf[index];
        if (line >= VisibleLines) return false;
        rect = CharacterRect(text, index, Lines[line]);
        return true;
    }

    /// <summary>Gathers the shown glyphs in runs of one style, after <see cref="Arrange"/>.</summary>
    public void BuildRuns(UiRichText text)
    {
        Runs.Clear();
        GlyphCount = 0;
        string plain = text.Plain;
        int n = plain.Length;
        Grow(ref _glyphs, n);
        int i = 0;
        while (i < n && _lineOf[i] < VisibleLines)
        {
            int style = text.StyleOf[i], start = i, first = GlyphCount;
            while (i < n && _lineOf[i] < VisibleLines && text.StyleOf[i] == style)
            {
                char c = plain[i];
                if (!char.IsWhiteSpace(c) && !char.IsControl(c) && !char.IsLowSurrogate(c))
                {
                    var r = CharacterRect(text, i, Lines[_lineOf[i]]);
                    _glyphs[GlyphCount++] = new UiLocalGlyph(CodepointAt(plain, i), r.X, r.Y);
                }
                i++;
            }
            if (GlyphCount > first) Runs.Add(new UiTextRun(style, first, GlyphCount - first, plain[start..i]));
        }
    }

    private RectF CharacterRect(UiRichText text, int index, in Line line)
    {
        int s = text.StyleOf[index];
        float top = OffsetY + line.Top + line.Ascent - _styleAscent[s];
        return new RectF(line.OffsetX + _x[index], top, _advance[index], _styleSize[s]);
    }

    private void AddLine(UiRichText text, int start, int end, int terminator)
    {
        var styleOf = text.StyleOf;
        float height = 0, ascent = 0, width = 0;
        for (int k = start; k < end; k++)
        {
            height = Math.Max(height, _styleLineHeight[styleOf[k]]);
            ascent = Math.Max(ascent, _styleAscent[styleOf[k]]);
        }
        if (end == start)
        {
            // An empty line takes the height of the style it stands in.
            int s = terminator >= 0 ? styleOf[terminator] : start > 0 ? styleOf[start - 1] : 0;
            height = _styleLineHeight[s];
            ascent = _styleAscent[s];
        }
        for (int k = end - 1; k >= start; k--)
        {
            if (text.Plain[k] == ' ') continue;
            width = _x[k] + _advance[k];
            break;
        }
        int index = Lines.Count;
        for (int k = start; k < end; k++) _lineOf[k] = index;
        if (terminator >= 0)
        {
            _lineOf[terminator] = index;
            _x[terminator] = width;
        }
        Lines.Add(new Line { Top = Height, Height = height, Ascent = ascent, Width = width });
        Height += height;
        Width = Math.Max(Width, width);
    }

    private void PrepareStyles(List<UiTextStyle> styles, FontFace regular, FontFace bold, float baseSize, float sizeScale)
    {
        int count = styles.Count;
        Grow(ref _styleFace, count);
        Grow(ref _styleSize, count);
        Grow(ref _styleAscent, count);
        Grow(ref _styleLineHeight, count);
        for (int s = 0; s < count; s++)
        {
            var face = styles[s].Bold ? bold : regular;
            float size = (styles[s].Size ?? baseSize) * sizeScale;
            _styleFace[s] = face;
            _styleSize[s] = size;
            _styleAscent[s] = size * face.AscentRatio;
            _styleLineHeight[s] = size * face.LineHeightRatio;
        }
    }

    private void PrepareBlocks(List<UiTextBlock> blocks, float em, float scale)
    {
        Grow(ref _blockStart, blocks.Count);
        for (int b = 0; b < blocks.Count; b++) _blockStart[b] = blocks[b].MarginAt(em, scale) + blocks[b].IndentAt(em, scale);
    }

    private static int CodepointAt(string s, int i) =>
        char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? char.ConvertToUtf32(s[i], s[i + 1]) : s[i];

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size) array = new T[Math.Max(size, array.Length * 2)];
    }
}
