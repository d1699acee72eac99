using System.Numerics;

namespace Bacteria.Platform;

/// <summary>
/// What a graphic needs to draw itself: the display list, the map from its layout space to window pixels
/// (canvas placement, scale and rotation included) and the alpha of the canvas groups above it.
/// </summary>
internal sealed class UiPainter
{
    private GlyphDraw[] _glyphs = new GlyphDraw[256];

    public DrawList List { get; set; } = null!;

    public Matrix3x2 ToScreen { get; set; } = Matrix3x2.Identity;

    public float Alpha { get; set; } = 1;

    public Vector2 Map(float x, float y) => Vector2.Transform(new Vector2(x, y), ToScreen);

    /// <summary>How many pixels one canvas unit of height becomes.</summary>
    public float VerticalScale => new Vector2(ToScreen.M21, ToScreen.M22).Length();

    /// <summary>The window-pixel bounds of a layout rectangle.</summary>
    public RectF ScreenBounds(RectF r)
    {
        Span<Vector2> c = [Map(r.Left, r.Top), Map(r.Right, r.Top), Map(r.Right, r.Bottom), Map(r.Left, r.Bottom)];
        return UiRect.Bounds(c);
    }

    /// <summary>False when the layout rectangle lies wholly outside the clip in force.</summary>
    public bool MayShow(RectF r) => ScreenBounds(r).Overlaps(List.CurrentClip);

    /// <summary>A rectangle of a texture (uv in 0..1) over a layout rectangle, or a flat one without a texture.</summary>
    public void Quad(RectF r, RectF uv, uint color, Texture? texture)
    {
        var tl = Map(r.Left, r.Top);
        var tr = Map(r.Right, r.Top);
        var br = Map(r.Right, r.Bottom);
        var bl = Map(r.Left, r.Bottom);
        List.AddQuad(texture, new Vertex(tl.X, tl.Y, uv.Left, uv.Top, color), new Vertex(tr.X, tr.Y, uv.Right, uv.Top, color),
            new Vertex(br.X, br.Y, uv.Right, uv.Bottom, color), new Vertex(bl.X, bl.Y, uv.Left, uv.Bottom, color));
    }

    /// <summary>A rectangle with its own texture coordinates at each corner.</summary>
    public void Quad(RectF r, Vector2 uvTopLeft, Vector2 uvTopRight, Vector2 uvBottomRight, Vector2 uvBottomLeft, uint color, Texture? texture)
    {
        var tl = Map(r.Left, r.Top);
        var tr = Map(r.Right, r.Top);
        var br = Map(r.Right, r.Bottom);
        var bl = Map(r.Left, r.Bottom);
        List.AddQuad(texture, new Vertex(tl.X, tl.Y, uvTopLeft.X, uvTopLeft.Y, color), new Vertex(tr.X, tr.Y, uvTopRight.X, uvTopRight.Y, color),
            new Vertex(br.X, br.Y, uvBottomRight.X, uvBottomRight.Y, color), new Vertex(bl.X, bl.Y, uvBottomLeft.X, uvBottomLeft.Y, color));
    }

    /// <summary>
    /// Triangles from <paramref name="center"/> to each pair of neighbouring points (and from the last back to
    /// the first when <paramref name="closed"/>). Texture coordinates follow the position inside <paramref name="area"/>.
    /// </summary>
    public void Fan(Vector2 center, ReadOnlySpan<Vector2> points, bool closed, RectF area, RectF uv, uint color, Texture? texture)
    {
        var c = Vertex(center, area, uv, color);
        int n = points.Length;
        int triangles = closed ? n : n - 1;
        int i = 0;
        // Two neighbouring triangles of the fan make one quad of the display list (centre, p[i], p[i+1],
        // p[i+2]), which costs it half as much as two triangles.
        for (; i + 1 < triangles; i += 2)
        {
            List.AddQuad(texture, c, Vertex(points[(i + 2) % n], area, uv, color), Vertex(points[(i + 1) % n], area, uv, color),
                Vertex(points[i], area, uv, color));
        }
        if (i < triangles) List.AddTriangle(texture, c, Vertex(points[i], area, uv, color), Vertex(points[(i + 1) % n], area, uv, color));
    }

    private Vertex Vertex(Vector2 p, RectF area, RectF uv, uint color)
    {
        var s = Map(p.X, p.Y);
        float u = area.Width > 0 ? uv.X + ((p.X - area.X) / area.Width * uv.Width) : uv.X;
        float v = area.Height > 0 ? uv.Y + ((p.Y - area.Y) / area.Height * uv.Height) : uv.Y;
        return new Vertex(s.X, s.Y, u, v, color);
    }

    /// <summary>Glyphs given in layout space, as one run of the display list.</summary>
    public void Glyphs(FontFace face, float size, Color color, ReadOnlySpan<UiLocalGlyph> glyphs, float originX, float originY, string label)
    {
        if (_glyphs.Length < glyphs.Length) _glyphs = new GlyphDraw[Math.Max(glyphs.Length, _glyphs.Length * 2)];
        for (int i = 0; i < glyphs.Length; i++)
        {
            var g = glyphs[i];
            var p = Map(originX + g.X, originY + g.Y);
            _glyphs[i] = new GlyphDraw(g.Codepoint, p.X, p.Y);
        }
        List.AddGlyphs(face, size * VerticalScale, color, _glyphs.AsSpan(0, glyphs.Length), label);
    }

    /// <summary>Glyphs as <see cref="Glyphs"/>, each over its own corners (window pixels).</summary>
    public void CornerGlyphs(FontFace face, float size, Color color, ReadOnlySpan<UiLocalGlyph> glyphs, ReadOnlySpan<GlyphCorners> corners, float originX,
        float originY, string label)
    {
        if (_glyphs.Length < glyphs.Length) _glyphs = new GlyphDraw[Math.Max(glyphs.Length, _glyphs.Length * 2)];
        for (int i = 0; i < glyphs.Length; i++)
        {
            var g = glyphs[i];
            var p = Map(originX + g.X, originY + g.Y);
            _glyphs[i] = new GlyphDraw(g.Codepoint, p.X, p.Y);
        }
        List.AddCornerGlyphs(face, size * VerticalScale, color, _glyphs.AsSpan(0, glyphs.Length), corners, label);
    }

    /// <summary>A character's laid-out box and its moved corners in window pixels (the box as the backend lays the glyph out, without rotation).</summary>
    public GlyphCorners Corners(in UiGlyphQuad quad, RectF box, float originX, float originY)
    {
        var tl = Map(originX + quad.TopLeft.X, originY + quad.TopLeft.Y);
        var tr = Map(originX + quad.TopRight.X, originY + quad.TopRight.Y);
        var br = Map(originX + quad.BottomRight.X, originY + quad.BottomRight.Y);
        var bl = Map(originX + quad.BottomLeft.X, originY + quad.BottomLeft.Y);
        return new GlyphCorners(ScreenBounds(new RectF(originX + box.X, originY + box.Y, box.Width, box.Height)), tl, tr, br, bl);
    }
}

/// <summary>Draws canvas trees: each element over its parent, siblings in order, with clips and canvas group alpha.</summary>
internal static class UiDrawing
{
    private static readonly UiPainter Painter = new();

    public static void DrawCanvas(DrawList list, UiCanvas canvas)
    {
        if (!canvas.Rect.IsActiveAndEnabled) return;
        var viewport = Screen.Viewport;
        var toScreen = Matrix3x2.CreateScale(Screen.CanvasScale) * Matrix3x2.CreateTranslation(viewport.X, viewport.Y);
        Painter.List = list;
        DrawNode(canvas.Rect, toScreen, 1);
        Painter.List = null!;
    }

    private static void DrawNode(UiRect r, Matrix3x2 toScreen, float alpha)
    {
        if (r.CanvasGroup is { } group) alpha *= group.Alpha;
        if (alpha <= 0) return;
        if (r.TryGetLocalMatrix(out var local)) toScreen = local * toScreen;
        var p = Painter;
        p.ToScreen = toScreen;
        p.Alpha = alpha;
        r.Image?.Draw(p);
        r.Text?.Draw(p);
        r.Particles?.Draw(p);
        bool clip = r.ClipChildren;
        if (clip) p.List.PushClip(p.ScreenBounds(r.Rect));
        var children = r.Object.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = UiLayoutPass.ChildRect(children[i]);
            if (c is not null) DrawNode(c, toScreen, alpha);
        }
        if (clip) p.List.PopClip();
    }
}
