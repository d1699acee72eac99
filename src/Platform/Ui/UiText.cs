namespace Bacteria.Platform;

/// <summary>
/// A label in DejaVu Sans. The font size is in canvas units and measures a line from the highest ascender
/// to the lowest descender. Texts may carry tags (<see cref="RichText"/>): &lt;b&gt;, &lt;color=…&gt;,
/// &lt;size=N&gt;, &lt;br&gt;, &lt;link=id&gt; (drawn in <see cref="LinkColor"/>; a <see cref="UiTextLinks"/> on the
/// label reports a press on it), &lt;margin-left=…&gt;, &lt;indent=…&gt; and &lt;noparse&gt;; other tags are shown
/// as written, and <see cref="Escape"/> makes any text show as written. After layout every character of
/// <see cref="PlainText"/> has a box (<see cref="TryGetCharacterRect"/>), and the text gives its
/// preferred size to layout groups and content fitters. Each run of one style is drawn as one glyph run
/// of the display list, labelled with its plain text.
/// </summary>
public sealed class UiText : UiGraphic
{
    private string _text = "";
    private float _fontSize = 24;
    private UiAlignment _alignment = UiAlignment.UpperLeft;
    private bool _wrap = true;
    private UiTextOverflow _overflow = UiTextOverflow.Overflow;
    private bool _autoSize;
    private float _minFontSize = 10;
    private bool _richText = true;

    // Caches: the parsed text, the shown layout, and the measured preferred sizes, each with the
    // settings version and the size it was made for.
    private int _version;
    private UiRichText? _parsed;
    private UiTextLayout? _layout;
    private int _layoutVersion = -1;
    private float _layoutWidth;
    private float _layoutHeight;
    private float _shownFontSize;
    private UiTextLayout? _measure;
    private int _preferredWidthVersion = -1;
    private float _preferredWidth;
    private int _preferredHeightVersion = -1;
    private float _preferredHeightWidth;
    private float _preferredHeight;

    // The glyphs' corners for a glyph modifier, made again when the layout or the modifier changed.
    private IUiGlyphModifier? _glyphModifier;
    private UiGlyphQuad[] _quads = [];
    private RectF[] _boxes = [];
    private int _quadCount;
    private bool _quadsStale = true;
    private int _layoutStamp;
    private int _quadsLayoutStamp = -1;
    private GlyphCorners[] _cornerScratch = [];

    public string Text
    {
        get => _text;
        set
        {
            MainThread.Check("UiText.Text");
            value ??= "";
            if (_text == value) return;
            _text = value;
            _parsed = null;
            Changed();
        }
    }

    /// <summary>The font size in canvas units (the largest size when <see cref="AutoSize"/> is on).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, float.IsFinite(value) ? Math.Max(0, value) : 0);
    }

    public UiAlignment Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Break lines to the rectangle's width (true by default); otherwise only at line breaks.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    public UiTextOverflow Overflow
    {
        get => _overflow;
        set => Set(ref _overflow, value);
    }

    /// <summary>Shrinks the font, down to <see cref="MinFontSize"/>, until the text fits its rectangle.</summary>
    public bool AutoSize
    {
        get => _autoSize;
        set => Set(ref _autoSize, value);
    }

    public float MinFontSize
    {
        get => _minFontSize;
        set => Set(ref _minFontSize, float.IsFinite(value) ? Math.Max(0, value) : 0);
    }

    /// <summary>When false, tags are shown as written (true by default).</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            _richText = value;
            _parsed = null;
            Changed();
        }
    }

    /// <summary>The colour of a link's characters that no colour tag inside the link sets.</summary>
    public Color LinkColor { get; set; } = Color.Hex("#5AB4FF");

    /// <summary>Raised with a link's id when a press on the label lands on the link (through <see cref="UiTextLinks"/>).</summary>
    public event Action<string>? LinkPressed;

    /// <summary>A text that shows as written whatever tags it holds, for texts from outside the game.</summary>
    public static string Escape(string? text) => UiRichText.Escape(text);

    /// <summary>
    /// The id of the link whose character lies under a point of the label's layout space (as <see cref="UiRect.Rect"/>,
    /// see <see cref="UiRect.ScreenToLocal"/>), or null.
    /// </summary>
    public string? LinkAt(System.Numerics.Vector2 point)
    {
        var parsed = Parsed;
        if (!parsed.HasLinks) return null;
        for (int i = 0; i < parsed.Plain.Length; i++)
        {
            if (parsed.Styles[parsed.StyleOf[i]].Link is { } link && TryGetCharacterRect(i, out var box) && box.Contains(point)) return link;
        }
        return null;
    }

    /// <summary>The box of the first shown character of a link, in the label's layout space; false when the link is not shown.</summary>
    public bool TryGetLinkRect(string id, out RectF rect)
    {
        rect = default;
        var parsed = Parsed;
        for (int i = 0; i < parsed.Plain.Length; i++)
        {
            if (parsed.Styles[parsed.StyleOf[i]].Link == id && TryGetCharacterRect(i, out rect)) return true;
        }
        return false;
    }

    internal void ReportLink(string id) => LinkPressed?.Invoke(id);

    /// <summary>The text with its tags taken out; a &lt;br&gt; is a line break.</summary>
    public string PlainText => Parsed.Plain;

    /// <summary>The font size the text is shown at: <see cref="FontSize"/>, or smaller when auto-size shrank it.</summary>
    public float ShownFontSize
    {
        get
        {
            Prepare();
            return _shownFontSize;
        }
    }

    /// <summary>The number of lines shown.</summary>
    public int LineCount => Prepare()?.VisibleLines ?? 0;

    /// <summary>The width of the longest line without wrapping, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth => MeasureWidth();

    /// <summary>The height of all lines, wrapped to the current width when wrapping, at <see cref="FontSize"/>.</summary>
    public float PreferredHeight
    {
        get
        {
            Rect.EnsureLayout();
            return MeasureHeight(Rect.Rect.Width);
        }
    }

    /// <summary>
    /// Moves the corners of each shown character before it is drawn (a shear, a wave). The corners are made
    /// again, and handed to the modifier, when the layout changes or after <see cref="MarkGlyphsChanged"/>;
    /// between those the last corners are drawn.
    /// </summary>
    public IUiGlyphModifier? GlyphModifier
    {
        get => _glyphModifier;
        set
        {
            _glyphModifier = value;
            _quadsStale = true;
        }
    }

    /// <summary>Asks for the glyphs' corners to be made again (and modified) before the next drawing.</summary>
    public void MarkGlyphsChanged() => _quadsStale = true;

    /// <summary>How many times the corners were made again for the modifier.</summary>
    public int GlyphRebuilds { get; private set; }

    /// <summary>The shown characters' corners in layout space as the modifier left them (made now when due).</summary>
    public ReadOnlySpan<UiGlyphQuad> GlyphQuads
    {
        get
        {
            var layout = Prepare();
            if (layout is null) return [];
            EnsureQuads(layout);
            return _quads.AsSpan(0, _quadCount);
        }
    }

    /// <summary>
    /// The box of the character at an index of <see cref="PlainText"/> in canvas units (as
    /// <see cref="UiRect.Rect"/>): its advance wide and its font size high, from its ascender down. False
    /// for an index out of range, a line break, or a character on a line that is not shown.
    /// </summary>
    public bool TryGetCharacterRect(int index, out RectF rect)
    {
        rect = default;
        var layout = Prepare();
        if (layout is null || !layout.TryGetCharacterRect(Parsed, index, out var local)) return false;
        var r = Rect.Rect;
        rect = new RectF(r.X + local.X, r.Y + local.Y, local.Width, local.Height);
        return true;
    }

    private UiRichText Parsed => _parsed ??= UiRichText.Parse(_text, _richText);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed();
    }

    private void Changed()
    {
        _version++;
        if (Object is not null) Rect.MarkLayoutDirty();
    }

    /// <summary>Sizes for the layout pass: no minimum, the preferred width, and the preferred height at the given width.</summary>
    internal void Measure(int axis, float width, out float min, out float preferred)
    {
        min = 0;
        preferred = axis == 0 ? MeasureWidth() : MeasureHeight(width);
    }

    private float MeasureWidth()
    {
        if (_preferredWidthVersion == _version) return _preferredWidth;
        _preferredWidth = Build(_measure ??= new UiTextLayout(), _fontSize, float.PositiveInfinity, false)?.Width ?? 0;
        _preferredWidthVersion = _version;
        return _preferredWidth;
    }

    private float MeasureHeight(float width)
    {
        if (_preferredHeightVersion == _version && _preferredHeightWidth == width) return _preferredHeight;
        _preferredHeight = Build(_measure ??= new UiTextLayout(), _fontSize, width, _wrap)?.Height ?? 0;
        _preferredHeightVersion = _version;
        _preferredHeightWidth = width;
        return _preferredHeight;
    }

    private UiTextLayout? Build(UiTextLayout layout, float size, float width, bool wrap)
    {
        if (!Fonts.TryGet(out var regular, out var bold)) return null;
        float scale = _fontSize > 0 ? size / _fontSize : 0;
        layout.Build(Parsed, regular, bold, _fontSize, scale, width, wrap);
        return layout;
    }

    /// <summary>The layout for the current rectangle and settings, made again only when either changed.</summary>
    private UiTextLayout? Prepare(bool ensureLayout = true)
    {
        if (ensureLayout && Object is not null) Rect.EnsureLayout();
        var r = Rect.Rect;
        if (_layout is not null && _layoutVersion == _version && _layoutWidth == r.Width && _layoutHeight == r.Height) return _layout;
        var layout = _layout ??= new UiTextLayout();
        float size = _autoSize ? FittingSize(layout, r.Width, r.Height) : _fontSize;
        if (Build(layout, size, r.Width, _wrap) is null) return null;
        layout.Arrange(r.Width, r.Height, _alignment, _overflow);
        layout.BuildRuns(Parsed);
        _layoutStamp++;
        _shownFontSize = size;
        _layoutVersion = _version;
        _layoutWidth = r.Width;
        _layoutHeight = r.Height;
        return layout;
    }

    /// <summary>The largest size from the font size down to the minimum (whole units below the font size) at which the text fits.</summary>
    private float FittingSize(UiTextLayout layout, float width, float height)
    {
        float max = _fontSize, min = Math.Min(_minFontSize, _fontSize);
        if (Fits(layout, max, width, height)) return max;
        int lo = (int)MathF.Ceiling(min), hi = (int)MathF.Ceiling(max) - 1;
        float best = min;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(layout, mid, width, height))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }

    private bool Fits(UiTextLayout layout, float size, float width, float height)
    {
        const float Slack = 0.01f;
        var l = Build(layout, size, width, _wrap);
        return l is null || (l.Width <= width + Slack && l.Height <= height + Slack);
    }

    internal override void Draw(UiPainter painter)
    {
        if (_text.Length == 0) return;
        // Drawing follows the layout pass, so the rectangle is already up to date.
        var layout = Prepare(ensureLayout: false);
        if (layout is null || layout.Runs.Count == 0) return;
        var r = Rect.Rect;
        var shown = layout.ShownBounds;
        if (!painter.MayShow(new RectF(r.X + shown.X, r.Y + shown.Y, shown.Width, shown.Height))) return;
        var colour = DrawColor(painter.Alpha);
        if (colour.A <= 0) return;
        var styles = Parsed.Styles;
        if (_glyphModifier is not null) EnsureQuads(layout);
        foreach (var run in layout.Runs)
        {
            var style = styles[run.Style];
            var c = style.Color is { } tag ? tag with { A = tag.A * colour.A }
                : style.Link is not null ? LinkColor with { A = LinkColor.A * colour.A } : colour;
            var glyphs = layout.Glyphs.Slice(run.First, run.Count);
            if (_glyphModifier is null)
            {
                painter.Glyphs(layout.FaceOf(run.Style), layout.SizeOf(run.Style), c, glyphs, r.X, r.Y, run.Label);
                continue;
            }
            if (_cornerScratch.Length < glyphs.Length) _cornerScratch = new GlyphCorners[Math.Max(glyphs.Length, _cornerScratch.Length * 2)];
            var corners = _cornerScratch.AsSpan(0, glyphs.Length);
            for (int i = 0; i < glyphs.Length; i++) corners[i] = painter.Corners(_quads[run.First + i], _boxes[run.First + i], r.X, r.Y);
            painter.CornerGlyphs(layout.FaceOf(run.Style), layout.SizeOf(run.Style), c, glyphs, corners, r.X, r.Y, run.Label);
        }
    }

    /// <summary>The glyphs' outline boxes as corners, handed to the modifier, when the layout changed or a change was asked for.</summary>
    private void EnsureQuads(UiTextLayout layout)
    {
        if (!_quadsStale && _quadsLayoutStamp == _layoutStamp) return;
        var glyphs = layout.Glyphs;
        if (_quads.Length < glyphs.Length)
        {
            _quads = new UiGlyphQuad[Math.Max(glyphs.Length, _quads.Length * 2)];
            _boxes = new RectF[_quads.Length];
        }
        foreach (var run in layout.Runs)
        {
            var face = layout.FaceOf(run.Style);
            float size = layout.SizeOf(run.Style);
            for (int i = run.First; i < run.First + run.Count; i++)
            {
                var g = glyphs[i];
                float baseline = g.Y + (face.AscentRatio * size);
                if (face.TryGetInkBounds(g.Codepoint, out var ink))
                {
                    float left = g.X + (ink.Left * size), right = g.X + (ink.Right * size);
                    float top = baseline + (ink.Top * size), bottom = baseline + (ink.Bottom * size);
                    _quads[i] = new UiGlyphQuad(g.Codepoint, true, baseline, new(left, bottom), new(left, top), new(right, top), new(right, bottom));
                    _boxes[i] = RectF.FromEdges(left, top, right, bottom);
                }
                else
                {
                    var pen = new System.Numerics.Vector2(g.X, baseline);
                    _quads[i] = new UiGlyphQuad(g.Codepoint, false, baseline, pen, pen, pen, pen);
                    _boxes[i] = new RectF(pen.X, pen.Y, 0, 0);
                }
            }
        }
        _quadCount = glyphs.Length;
        _quadsStale = false;
        _quadsLayoutStamp = _layoutStamp;
        GlyphRebuilds++;
        _glyphModifier?.ModifyGlyphs(this, _quads.AsSpan(0, _quadCount));
    }

    protected override void OnEnable()
    {
        Rect.Text = this;
        Rect.MarkLayoutDirty();
    }

    protected override void OnDisable()
    {
        if (Rect.Text == this) Rect.Text = null;
        Rect.MarkLayoutDirty();
    }

    protected override void OnCopied(Behaviour original)
    {
        _quads = [];
        _boxes = [];
        _cornerScratch = [];
        _quadsStale = true;
        _layout = null;
        _measure = null;
        _layoutVersion = -1;
        _preferredWidthVersion = -1;
        _preferredHeightVersion = -1;
    }
}
