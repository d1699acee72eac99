using System.Numerics;

namespace Bacteria.Platform;

public enum DrawCommandKind
{
    /// <summary>Triangles from <see cref="DrawList.Vertices"/>, three vertices each, with a texture or none.</summary>
    Triangles,

    /// <summary>Glyphs from <see cref="DrawList.Glyphs"/> in one font face, size and colour.</summary>
    Glyphs,

    /// <summary>Restricts drawing to a rectangle (intersected with the current one) until the matching pop.</summary>
    PushClip,

    PopClip,

    /// <summary>
    /// Glyphs as <see cref="Glyphs"/>, each drawn over four corners of its own: <see cref="DrawList.GlyphCorners"/>
    /// has one entry per glyph of the run, at the same index.
    /// </summary>
    CornerGlyphs,

    /// <summary>A step of image work: <see cref="DrawList.RenderPasses"/>[<see cref="DrawCommand.First"/>].</summary>
    RenderPass,

    /// <summary>The 3D world through its camera: <see cref="DrawList.Scenes3D"/>[<see cref="DrawCommand.First"/>].</summary>
    Scene3D,
}

/// <summary>A vertex in screen pixels with texture coordinates (0..1) and an RGBA colour (0xAABBGGRR).</summary>
public record struct Vertex(float X, float Y, float U, float V, uint Color);

/// <summary>One glyph: the pen position (left edge, top of the line box) in screen pixels.</summary>
public record struct GlyphDraw(int Codepoint, float X, float Y);

/// <summary>
/// Where a glyph is drawn when its corners are moved: its outline's box as laid out (screen pixels) and the
/// four points that box's corners go to. A point of the glyph's picture goes where its place in the box maps to
/// between the four corners.
/// </summary>
public record struct GlyphCorners(RectF Box, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft)
{
    /// <summary>Where a point (screen pixels, laid out) goes: its place in the box, between the four corners.</summary>
    public readonly Vector2 Map(Vector2 p)
    {
        float s = Box.Width > 0 ? (p.X - Box.Left) / Box.Width : 0;
        float t = Box.Height > 0 ? (p.Y - Box.Top) / Box.Height : 0;
        var top = Vector2.Lerp(TopLeft, TopRight, s);
        var bottom = Vector2.Lerp(BottomLeft, BottomRight, s);
        return Vector2.Lerp(top, bottom, t);
    }
}

public readonly record struct DrawCommand(
    DrawCommandKind Kind,
    int First,
    int Count,
    Texture? Texture = null,
    FontFace? Font = null,
    float FontSize = 0,
    uint Color = 0,
    RectF Clip = default);

/// <summary>
/// The display list of a frame, in screen pixels: triangles (textured or flat), glyph runs and clipping.
/// The engine fills it; the backend draws it in order. Tests read it to see what is shown.
/// </summary>
public sealed class DrawList
{
    private Vertex[] _vertices = new Vertex[4096];
    private GlyphDraw[] _glyphs = new GlyphDraw[1024];
    private GlyphCorners[] _corners = [];
    private readonly List<DrawCommand> _commands = [];
    private readonly List<string> _labels = [];
    private readonly List<RenderPassRecord> _passes = [];
    private readonly List<Scene3DRecord> _scenes = [];
    private readonly Stack<RectF> _clips = new();

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>The colour the frame is cleared to (the letterbox bars).</summary>
    public Color ClearColor { get; set; } = Color.Black;

    public int VertexCount { get; private set; }

    public int GlyphCount { get; private set; }

    public ReadOnlySpan<Vertex> Vertices => _vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<GlyphDraw> Glyphs => _glyphs.AsSpan(0, GlyphCount);

    /// <summary>The corners of the glyphs of <see cref="DrawCommandKind.CornerGlyphs"/> runs, at the glyphs' indices (other entries are unset).</summary>
    public ReadOnlySpan<GlyphCorners> GlyphCorners => _corners.AsSpan(0, Math.Min(_corners.Length, GlyphCount));

    public IReadOnlyList<DrawCommand> Commands => _commands;

    /// <summary>The clip rectangle in force, or the whole screen.</summary>
    public RectF CurrentClip => _clips.Count > 0 ? _clips.Peek() : new RectF(0, 0, ScreenWidth, ScreenHeight);

    /// <summary>The image work of the frame (captures, shader passes, releases), in drawing order.</summary>
    public IReadOnlyList<RenderPassRecord> RenderPasses => _passes;

    /// <summary>Texts drawn this frame, in order (for tests and diagnostics).</summary>
    public IReadOnlyList<string> TextLabels => _labels;

    public void Clear(int screenWidth, int screenHeight)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        VertexCount = 0;
        GlyphCount = 0;
        _commands.Clear();
        _labels.Clear();
        _clips.Clear();
        _passes.Clear();
        _scenes.Clear();
    }

    /// <summary>The 3D drawing of the frame, in drawing order.</summary>
    public IReadOnlyList<Scene3DRecord> Scenes3D => _scenes;

    /// <summary>Adds the 3D world's drawing; the record is the world's own and is valid until the frame after next.</summary>
    public void AddScene3D(Scene3DRecord scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _commands.Add(new DrawCommand(DrawCommandKind.Scene3D, _scenes.Count, 1, Clip: scene.Viewport));
        _scenes.Add(scene);
    }

    /// <summary>Adds a step of image work in drawing order.</summary>
    public void AddRenderPass(RenderPassRecord pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        _commands.Add(new DrawCommand(DrawCommandKind.RenderPass, _passes.Count, 1));
        _passes.Add(pass);
    }

    public void PushClip(RectF rect)
    {
        var clip = CurrentClip.Intersect(rect);
        _clips.Push(clip);
        _commands.Add(new DrawCommand(DrawCommandKind.PushClip, 0, 0, Clip: clip));
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        _commands.Add(new DrawCommand(DrawCommandKind.PopClip, 0, 0, Clip: CurrentClip));
    }

    /// <summary>Adds one triangle; consecutive triangles with the same texture share a command.</summary>
    public void AddTriangle(Texture? texture, in Vertex a, in Vertex b, in Vertex c)
    {
        EnsureVertices(3);
        int first = VertexCount;
        _vertices[first] = a;
        _vertices[first + 1] = b;
        _vertices[first + 2] = c;
        VertexCount += 3;
        ExtendTriangles(texture, first, 3);
    }

    /// <summary>Adds a quad given clockwise from its top-left corner.</summary>
    public void AddQuad(Texture? texture, in Vertex topLeft, in Vertex topRight, in Vertex bottomRight, in Vertex bottomLeft)
    {
        EnsureVertices(6);
        int first = VertexCount;
        _vertices[first] = topLeft;
        _vertices[first + 1] = bottomLeft;
        _vertices[first + 2] = bottomRight;
        _vertices[first + 3] = topLeft;
        _vertices[first + 4] = bottomRight;
        _vertices[first + 5] = topRight;
        VertexCount += 6;
        ExtendTriangles(texture, first, 6);
    }

    /// <summary>A flat rectangle.</summary>
    public void AddRect(RectF r, Color color)
    {
        uint c = color.ToRgba32();
        AddQuad(null, new Vertex(r.Left, r.Top, 0, 0, c), new Vertex(r.Right, r.Top, 1, 0, c),
            new Vertex(r.Right, r.Bottom, 1, 1, c), new Vertex(r.Left, r.Bottom, 0, 1, c));
    }

    /// <summary>A part of a texture (uv rectangle, 0..1) stretched over a screen rectangle.</summary>
    public void AddImage(Texture texture, RectF uv, RectF dest, Color tint)
    {
        uint c = tint.ToRgba32();
        AddQuad(texture, new Vertex(dest.Left, dest.Top, uv.Left, uv.Top, c), new Vertex(dest.Right, dest.Top, uv.Right, uv.Top, c),
            new Vertex(dest.Right, dest.Bottom, uv.Right, uv.Bottom, c), new Vertex(dest.Left, dest.Bottom, uv.Left, uv.Bottom, c));
    }

    /// <summary>A rectangle with rounded corners, as a fan of triangles around its centre.</summary>
    public void AddRoundedRect(RectF r, float radius, Color color, int segmentsPerCorner = 6)
    {
        radius = Math.Clamp(radius, 0, Math.Min(r.Width, r.Height) / 2);
        if (radius < 0.5f)
        {
            AddRect(r, color);
            return;
        }
        uint c = color.ToRgba32();
        var center = new Vertex(r.Center.X, r.Center.Y, 0.5f, 0.5f, c);
        Span<Vector2> pts = stackalloc Vector2[(segmentsPerCorner + 1) * 4];
        int n = 0;
        // Corners clockwise in screen space (y down): top-right, bottom-right, bottom-left, top-left.
        ReadOnlySpan<(float cx, float cy, float start)> corners =
        [
            (r.Right - radius, r.Top + radius, -90f),
            (r.Right - radius, r.Bottom - radius, 0f),
            (r.Left + radius, r.Bottom - radius, 90f),
            (r.Left + radius, r.Top + radius, 180f),
        ];
        foreach (var (cx, cy, start) in corners)
        {
            for (int i = 0; i <= segmentsPerCorner; i++)
            {
                float a = (start + (90f * i / segmentsPerCorner)) * MathF.PI / 180f;
                pts[n++] = new Vector2(cx + (MathF.Cos(a) * radius), cy + (MathF.Sin(a) * radius));
            }
        }
        for (int i = 0; i < n; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % n];
            AddTriangle(null, center, new Vertex(p.X, p.Y, 0, 0, c), new Vertex(q.X, q.Y, 0, 0, c));
        }
    }

    /// <summary>A filled circle (or ellipse when the radii differ).</summary>
    public void AddEllipse(Vector2 center, float radiusX, float radiusY, Color color, int segments = 32)
    {
        uint c = color.ToRgba32();
        var mid = new Vertex(center.X, center.Y, 0.5f, 0.5f, c);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            AddTriangle(null, mid,
                new Vertex(center.X + (MathF.Cos(a0) * radiusX), center.Y + (MathF.Sin(a0) * radiusY), 0, 0, c),
                new Vertex(center.X + (MathF.Cos(a1) * radiusX), center.Y + (MathF.Sin(a1) * radiusY), 0, 0, c));
        }
    }

    /// <summary>A line of the given thickness.</summary>
    public void AddLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= 0) return;
        var n = new Vector2(-d.Y, d.X) / len * (thickness / 2);
        uint c = color.ToRgba32();
        AddQuad(null, new Vertex(from.X + n.X, from.Y + n.Y, 0, 0, c), new Vertex(to.X + n.X, to.Y + n.Y, 1, 0, c),
            new Vertex(to.X - n.X, to.Y - n.Y, 1, 1, c), new Vertex(from.X - n.X, from.Y - n.Y, 0, 1, c));
    }

    /// <summary>Adds a run of glyphs in one face, size (pixels) and colour, and records its text.</summary>
    public void AddGlyphs(FontFace font, float sizePixels, Color color, ReadOnlySpan<GlyphDraw> glyphs, string label)
    {
        if (glyphs.Length == 0) return;
        while (GlyphCount + glyphs.Length > _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
        glyphs.CopyTo(_glyphs.AsSpan(GlyphCount));
        _commands.Add(new DrawCommand(DrawCommandKind.Glyphs, GlyphCount, glyphs.Length, Font: font, FontSize: sizePixels, Color: color.ToRgba32()));
        GlyphCount += glyphs.Length;
        if (label.Length > 0) _labels.Add(label);
    }

    /// <summary>Adds a run of glyphs each drawn over its own corners (one entry of <paramref name="corners"/> per glyph).</summary>
    public void AddCornerGlyphs(FontFace font, float sizePixels, Color color, ReadOnlySpan<GlyphDraw> glyphs, ReadOnlySpan<GlyphCorners> corners, string label)
    {
        if (corners.Length != glyphs.Length) throw new ArgumentException("One set of corners is needed per glyph.", nameof(corners));
        if (glyphs.Length == 0) return;
        while (GlyphCount + glyphs.Length > _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
        if (_corners.Length < _glyphs.Length) Array.Resize(ref _corners, _glyphs.Length);
        glyphs.CopyTo(_glyphs.AsSpan(GlyphCount));
        corners.CopyTo(_corners.AsSpan(GlyphCount));
        _commands.Add(new DrawCommand(DrawCommandKind.CornerGlyphs, GlyphCount, glyphs.Length, Font: font, FontSize: sizePixels, Color: color.ToRgba32()));
        GlyphCount += glyphs.Length;
        if (label.Length > 0) _labels.Add(label);
    }

    /// <summary>Records a text as shown without drawing glyphs (used for texts whose glyphs are drawn in pieces).</summary>
    public void AddLabel(string label) => _labels.Add(label);

    private void ExtendTriangles(Texture? texture, int first, int count)
    {
        if (_commands.Count > 0)
        {
            var last = _commands[^1];
            if (last.Kind == DrawCommandKind.Triangles && last.Texture == texture && last.First + last.Count == first)
            {
                _commands[^1] = last with { Count = last.Count + count };
                return;
            }
        }
        _commands.Add(new DrawCommand(DrawCommandKind.Triangles, first, count, Texture: texture));
    }

    private void EnsureVertices(int extra)
    {
        if (VertexCount + extra <= _vertices.Length) return;
        Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, VertexCount + extra));
    }

    /// <summary>The colour the list paints at a screen point (the last flat or textured triangle covering it; textures count by their tint only).</summary>
    public Color? TopColorAt(Vector2 p)
    {
        var verts = Vertices;
        for (int ci = _commands.Count - 1; ci >= 0; ci--)
        {
            var cmd = _commands[ci];
            if (cmd.Kind != DrawCommandKind.Triangles) continue;
            for (int i = cmd.First + cmd.Count - 3; i >= cmd.First; i -= 3)
            {
                if (InTriangle(p, verts[i], verts[i + 1], verts[i + 2]))
                {
                    var color = Color.FromRgba32(verts[i].Color);
                    if (color.A > 0.01f) return color;
                }
            }
        }
        return null;
    }

    private static bool InTriangle(Vector2 p, in Vertex a, in Vertex b, in Vertex c)
    {
        float d1 = Sign(p, a, b), d2 = Sign(p, b, c), d3 = Sign(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    private static float Sign(Vector2 p, in Vertex a, in Vertex b) => ((p.X - b.X) * (a.Y - b.Y)) - ((a.X - b.X) * (p.Y - b.Y));
}
