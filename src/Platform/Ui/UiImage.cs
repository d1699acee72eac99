using System.Numerics;

namespace Bacteria.Platform;

/// <summary>
/// A picture over the element's rectangle: a flat colour (with rounded corners when
/// <see cref="CornerRadius"/> is set) or a sprite, tinted by <see cref="UiGraphic.Color"/>, drawn whole,
/// nine-sliced by the sprite's border, or in part by a fill amount. With an alpha hit threshold the pointer
/// hits it only where the sprite's pixels are at least that opaque.
/// </summary>
public sealed class UiImage : UiGraphic
{
    /// <summary>The most segments a rounded corner is drawn with.</summary>
    private const int MaxCornerSegments = 12;

    private Dictionary<string, float>? _floats;
    private Dictionary<string, Color>? _colours;
    private Dictionary<string, Texture?>? _textures;
    private Dictionary<string, Matrix4x4>? _matrices;

    /// <summary>
    /// The material matrix that transforms the image's texture coordinates: a point of the picture, taken from the
    /// centre of its area in units of its size, goes through the matrix (its x and y) before it is looked up, so a
    /// rotation turns the picture inside the rectangle. Only simple sprite images (not sliced, not filled) use it.
    /// </summary>
    public const string TextureTransformProperty = "_TextureRotation";

    public Sprite? Sprite { get; set; }

    public UiImageType Type { get; set; }

    /// <summary>For simple and filled sprites: keep the sprite's proportions inside the rectangle, placed by the pivot.</summary>
    public bool PreserveAspect { get; set; }

    public UiFillMethod FillMethod { get; set; }

    /// <summary>
    /// Where the fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom,
    /// 1 right, 2 top, 3 left.
    /// </summary>
    public int FillOrigin { get; set; }

    /// <summary>The part shown by a filled image, from 0 to 1.</summary>
    public float FillAmount { get; set; } = 1;

    /// <summary>The direction of a radial fill on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Rounds the corners of an image without a sprite, in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>With a sprite: the least alpha (0..1) a pixel needs to take a hit; 0 lets the whole rectangle take hits.</summary>
    public float AlphaHitThreshold { get; set; }

    // ----- material properties: kept by name for the effects that read them -----

    public void SetFloat(string name, float value) => (_floats ??= [])[name] = value;

    /// <summary>The float set under the name, or 0.</summary>
    public float GetFloat(string name) => _floats is not null && _floats.TryGetValue(name, out float v) ? v : 0;

    public void SetColor(string name, Color value) => (_colours ??= [])[name] = value;

    /// <summary>The colour set under the name, or clear.</summary>
    public Color GetColor(string name) => _colours is not null && _colours.TryGetValue(name, out var v) ? v : Color.Clear;

    public void SetTexture(string name, Texture? value) => (_textures ??= [])[name] = value;

    public Texture? GetTexture(string name) => _textures is not null && _textures.TryGetValue(name, out var v) ? v : null;

    public void SetMatrix(string name, Matrix4x4 value) => (_matrices ??= [])[name] = value;

    /// <summary>The matrix set under the name, or the identity.</summary>
    public Matrix4x4 GetMatrix(string name) => _matrices is not null && _matrices.TryGetValue(name, out var v) ? v : Matrix4x4.Identity;

    /// <summary>True when a float, colour, texture or matrix was set under the name.</summary>
    public bool HasProperty(string name) =>
        (_floats?.ContainsKey(name) ?? false) || (_colours?.ContainsKey(name) ?? false) || (_textures?.ContainsKey(name) ?? false)
        || (_matrices?.ContainsKey(name) ?? false);

    /// <summary>The texture coordinates of a simple sprite's four corners (top-left, top-right, bottom-right, bottom-left) through <see cref="TextureTransformProperty"/>.</summary>
    public static (Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft) TransformedUv(RectF uv, Matrix4x4 m)
    {
        Vector2 At(float x, float y)
        {
            var p = Vector3.Transform(new Vector3(x - 0.5f, y - 0.5f, 0), m);
            return new Vector2(uv.X + ((p.X + 0.5f) * uv.Width), uv.Y + ((p.Y + 0.5f) * uv.Height));
        }
        return (At(0, 0), At(1, 0), At(1, 1), At(0, 1));
    }

    // ----- drawing -----

    internal override void Draw(UiPainter painter)
    {
        var r = Rect.Rect;
        if (r.Width <= 0 || r.Height <= 0 || !painter.MayShow(r)) return;
        var colour = DrawColor(painter.Alpha);
        if (colour.A <= 0) return;
        uint c = colour.ToRgba32();
        bool filled = Type == UiImageType.Filled && FillAmount < 1;
        if (filled && !(FillAmount > 0)) return;
        var sprite = Sprite;
        if (sprite is null)
        {
            if (filled && FillMethod == UiFillMethod.Radial360) DrawRadial(painter, r, Unit, c, null);
            else if (filled && CornerRadius > 0) DrawRoundedPart(painter, r, c);
            else if (filled) painter.Quad(FilledPart(r), Unit, c, null);
            else if (CornerRadius > 0) DrawRounded(painter, r, c);
            else painter.Quad(r, Unit, c, null);
            return;
        }
        var texture = sprite.Texture;
        var uv = sprite.Uv;
        if (Type == UiImageType.Sliced && !sprite.Border.IsEmpty)
        {
            DrawSliced(painter, r, c);
            return;
        }
        var shown = PreserveAspect ? Fit(r) : r;
        if (!filled && _matrices is not null && _matrices.TryGetValue(TextureTransformProperty, out var transform) && !transform.IsIdentity)
        {
            var (tl, tr, br, bl) = TransformedUv(uv, transform);
            painter.Quad(shown, tl, tr, br, bl, c, texture);
        }
        else if (!filled) painter.Quad(shown, uv, c, texture);
        else if (FillMethod == UiFillMethod.Radial360) DrawRadial(painter, shown, uv, c, texture);
        else
        {
            var part = FilledPart(shown);
            painter.Quad(part, MapRect(part, shown, uv), c, texture);
        }
    }

    private static readonly RectF Unit = new(0, 0, 1, 1);

    /// <summary>The shown part of a horizontal or vertical fill.</summary>
    private RectF FilledPart(RectF r)
    {
        float a = Math.Clamp(FillAmount, 0, 1);
        if (FillMethod == UiFillMethod.Vertical)
        {
            float h = r.Height * a;
            return FillOrigin == 1 ? new RectF(r.X, r.Y, r.Width, h) : new RectF(r.X, r.Bottom - h, r.Width, h);
        }
        float w = r.Width * a;
        return FillOrigin == 1 ? new RectF(r.Right - w, r.Y, w, r.Height) : new RectF(r.X, r.Y, w, r.Height);
    }

    /// <summary>The part of <paramref name="target"/> that <paramref name="part"/> covers of <paramref name="area"/>.</summary>
    private static RectF MapRect(RectF part, RectF area, RectF target) => new(
        target.X + ((part.X - area.X) / area.Width * target.Width),
        target.Y + ((part.Y - area.Y) / area.Height * target.Height),
        part.Width / area.Width * target.Width,
        part.Height / area.Height * target.Height);

    /// <summary>The sprite's proportions fitted inside the rectangle, placed by the pivot.</summary>
    private RectF Fit(RectF r)
    {
        var px = Sprite!.PixelRect;
        if (px.Width <= 0 || px.Height <= 0) return r;
        float ratio = px.Width / px.Height;
        var pivot = Rect.Pivot;
        if (r.Width / r.Height > ratio)
        {
            float w = r.Height * ratio;
            return new RectF(r.X + ((r.Width - w) * pivot.X), r.Y, w, r.Height);
        }
        float h = r.Width / ratio;
        return new RectF(r.X, r.Y + ((r.Height - h) * pivot.Y), r.Width, h);
    }

    private void DrawRounded(UiPainter painter, RectF r, uint colour)
    {
        float radius = Math.Min(CornerRadius, Math.Min(r.Width, r.Height) / 2);
        // About √r segments for a radius of r pixels keep every segment within a third of a pixel of the arc.
        int segments = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(radius * painter.VerticalScale)), 1, MaxCornerSegments);
        Span<Vector2> ring = stackalloc Vector2[4 * (MaxCornerSegments + 1)];
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            // Clockwise on screen from the top-right corner; angles grow clockwise because y points down.
            float cx = corner is 0 or 1 ? r.Right - radius : r.Left + radius;
            float cy = corner is 1 or 2 ? r.Bottom - radius : r.Top + radius;
            for (int i = 0; i <= segments; i++)
            {
                float angle = (corner - 1 + (i / (float)segments)) * MathF.PI / 2;
                ring[n++] = new Vector2(cx + (MathF.Cos(angle) * radius), cy + (MathF.Sin(angle) * radius));
            }
        }
        painter.Fan(r.Center, ring[..n], true, r, Unit, colour, null);
    }

    /// <summary>A filled rounded panel: the whole panel drawn through a clip of the filled part, so the ends stay round.</summary>
    private void DrawRoundedPart(UiPainter painter, RectF r, uint colour)
    {
        painter.List.PushClip(painter.ScreenBounds(FilledPart(r)));
        DrawRounded(painter, r, colour);
        painter.List.PopClip();
    }

    private void DrawRadial(UiPainter painter, RectF r, RectF uv, uint colour, Texture? texture)
    {
        float hx = r.Width / 2, hy = r.Height / 2;
        var center = r.Center;
        // Degrees on screen, 0 pointing right, growing clockwise (y points down).
        float start = FillOrigin switch { 1 => 0, 2 => 270, 3 => 180, _ => 90 };
        float direction = FillClockwise ? 1 : -1;
        float sweep = Math.Clamp(FillAmount, 0, 1) * 360;
        Span<Vector2> points = stackalloc Vector2[6];
        Span<float> order = stackalloc float[4];
        int n = 0;
        points[n++] = EdgePoint(center, hx, hy, start);
        int corners = 0;
        Span<Vector2> cornerPoints = [new(hx, -hy), new(hx, hy), new(-hx, hy), new(-hx, -hy)];
        foreach (var offset in cornerPoints)
        {
            float angle = MathF.Atan2(offset.Y, offset.X) * 180 / MathF.PI;
            float along = ((((angle - start) * direction) % 360) + 360) % 360;
            if (along <= 0 || along >= sweep) continue;
            // Keep the corners sorted by how far along the sweep they lie.
            int at = corners++;
            while (at > 0 && order[at - 1] > along)
            {
                order[at] = order[at - 1];
                points[n + at] = points[n + at - 1];
                at--;
            }
            order[at] = along;
            points[n + at] = center + offset;
        }
        n += corners;
        points[n++] = EdgePoint(center, hx, hy, start + (direction * sweep));
        painter.Fan(center, points[..n], false, r, uv, colour, texture);
    }

    /// <summary>Where a ray from the centre at an angle (degrees, clockwise from the right) leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Vector2 center, float hx, float hy, float degrees)
    {
        float a = degrees * MathF.PI / 180;
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        float tx = MathF.Abs(dx) > 1e-6f ? hx / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hy / MathF.Abs(dy) : float.MaxValue;
        float t = Math.Min(tx, ty);
        return center + new Vector2(dx * t, dy * t);
    }

    /// <summary>The lines of a nine-slice grid: positions in layout space and in texture coordinates, per axis.</summary>
    private void SliceGrid(RectF r, Span<float> xs, Span<float> ys, Span<float> us, Span<float> vs)
    {
        var sprite = Sprite!;
        var b = sprite.Border;
        var uv = sprite.Uv;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        // Borders wider than the rectangle shrink together so that the corners still meet.
        float fx = b.Left + b.Right > r.Width ? r.Width / (b.Left + b.Right) : 1;
        float fy = b.Top + b.Bottom > r.Height ? r.Height / (b.Top + b.Bottom) : 1;
        xs[0] = r.Left;
        xs[1] = r.Left + (b.Left * fx);
        xs[2] = r.Right - (b.Right * fx);
        xs[3] = r.Right;
        ys[0] = r.Top;
        ys[1] = r.Top + (b.Top * fy);
        ys[2] = r.Bottom - (b.Bottom * fy);
        ys[3] = r.Bottom;
        us[0] = uv.Left;
        us[1] = uv.Left + (b.Left / tw);
        us[2] = uv.Right - (b.Right / tw);
        us[3] = uv.Right;
        vs[0] = uv.Top;
        vs[1] = uv.Top + (b.Top / th);
        vs[2] = uv.Bottom - (b.Bottom / th);
        vs[3] = uv.Bottom;
    }

    private void DrawSliced(UiPainter painter, RectF r, uint colour)
    {
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4], us = stackalloc float[4], vs = stackalloc float[4];
        SliceGrid(r, xs, ys, us, vs);
        var texture = Sprite!.Texture;
        for (int j = 0; j < 3; j++)
        {
            if (ys[j + 1] <= ys[j]) continue;
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i]) continue;
                painter.Quad(RectF.FromEdges(xs[i], ys[j], xs[i + 1], ys[j + 1]), RectF.FromEdges(us[i], vs[j], us[i + 1], vs[j + 1]), colour, texture);
            }
        }
    }

    // ----- hits -----

    internal override bool PassesHitTest(Vector2 local)
    {
        float threshold = AlphaHitThreshold;
        if (threshold <= 0 || Sprite is null) return true;
        if (threshold > 1) return false;
        return TryTextureCoordinates(local, out var uv) && Sprite.Texture.Image.AlphaAt(uv.X, uv.Y) >= threshold;
    }

    /// <summary>The texture coordinates drawn at a local point; false where the sprite is not drawn.</summary>
    private bool TryTextureCoordinates(Vector2 local, out Vector2 uv)
    {
        var r = Rect.Rect;
        if (Type == UiImageType.Sliced && !Sprite!.Border.IsEmpty)
        {
            Span<float> xs = stackalloc float[4], ys = stackalloc float[4], us = stackalloc float[4], vs = stackalloc float[4];
            SliceGrid(r, xs, ys, us, vs);
            uv = new Vector2(Through(local.X, xs, us), Through(local.Y, ys, vs));
            return true;
        }
        var shown = PreserveAspect ? Fit(r) : r;
        uv = default;
        if (!shown.Contains(local)) return false;
        var suv = Sprite!.Uv;
        uv = new Vector2(suv.X + ((local.X - shown.X) / shown.Width * suv.Width), suv.Y + ((local.Y - shown.Y) / shown.Height * suv.Height));
        return true;
    }

    /// <summary>Maps a coordinate through a piecewise linear grid (lines <paramref name="from"/> to lines <paramref name="to"/>).</summary>
    private static float Through(float p, ReadOnlySpan<float> from, ReadOnlySpan<float> to)
    {
        for (int i = 0; i < from.Length - 1; i++)
        {
            if (p > from[i + 1] && i < from.Length - 2) continue;
            float span = from[i + 1] - from[i];
            return span > 0 ? to[i] + ((p - from[i]) / span * (to[i + 1] - to[i])) : to[i];
        }
        return to[^1];
    }

    protected override void OnEnable()
    {
        Rect.Image = this;
        if (TintOwner is null) GetComponent<UiSelectable>()?.OfferTarget(this);
    }

    protected override void OnDisable()
    {
        if (Rect.Image == this) Rect.Image = null;
    }
}
