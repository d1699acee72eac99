using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Bacteria.Platform;

/// <summary>
/// Drawing on a picture in memory. Pixel (x, y) is the square from (x, y) to (x + 1, y + 1), so its centre
/// is at (x + 0.5, y + 0.5). Shapes are painted over what is there ("source over", straight alpha), with
/// edges anti-aliased over one pixel; <see cref="Fill"/> alone replaces the pixels. Calls with coordinates
/// that are not finite numbers, or with empty sizes, draw nothing.
/// </summary>
public sealed partial class CpuImage
{
    /// <summary>Sets every pixel to a colour (no blending).</summary>
    public void Fill(Color color) => Array.Fill(Pixels, color.ToRgba32());

    /// <summary>Makes every pixel transparent.</summary>
    public void Clear() => Array.Clear(Pixels);

    /// <summary>A rectangle; edges that fall inside a pixel cover it in part.</summary>
    public void FillRect(RectF rect, Color color)
    {
        if (!Finite(rect.X, rect.Y, rect.Width, rect.Height) || rect.Width <= 0 || rect.Height <= 0) return;
        Paint(new RectCoverage(rect), color);
    }

    /// <summary>A rectangle with corners rounded to <paramref name="radius"/> (at most half the shorter side).</summary>
    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        if (!Finite(rect.X, rect.Y, rect.Width, rect.Height, radius) || rect.Width <= 0 || rect.Height <= 0) return;
        Paint(new RoundedRectCoverage(rect, radius), color);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (!Finite(center.X, center.Y, radius) || radius <= 0) return;
        Paint(new RingCoverage(center, radius, float.PositiveInfinity), color);
    }

    /// <summary>The outline of a circle: a ring of <paramref name="thickness"/> pixels centred on the radius.</summary>
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        if (!Finite(center.X, center.Y, radius, thickness) || radius <= 0 || thickness <= 0) return;
        Paint(new RingCoverage(center, radius + (thickness / 2), thickness), color);
    }

    /// <summary>An ellipse with radii along its own axes, turned by <paramref name="rotationDegrees"/> (clockwise on the picture).</summary>
    public void FillEllipse(Vector2 center, float radiusX, float radiusY, Color color, float rotationDegrees = 0)
    {
        if (!Finite(center.X, center.Y, radiusX, radiusY, rotationDegrees) || radiusX <= 0 || radiusY <= 0) return;
        Paint(new EllipseCoverage(center, radiusX, radiusY, rotationDegrees), color);
    }

    /// <summary>A line of the given thickness with round ends.</summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (!Finite(from.X, from.Y, to.X, to.Y, thickness) || thickness <= 0) return;
        Paint(new CapsuleCoverage(from, to, thickness / 2), color);
    }

    /// <summary>
    /// Paints the whole picture with a gradient from <paramref name="startColor"/> at <paramref name="from"/>
    /// to <paramref name="endColor"/> at <paramref name="to"/>, constant beyond both points.
    /// </summary>
    public void LinearGradient(Vector2 from, Vector2 to, Color startColor, Color endColor)
    {
        if (!Finite(from.X, from.Y, to.X, to.Y)) return;
        Shade(new LinearShader(from, to, startColor, endColor));
    }

    /// <summary>
    /// Paints the whole picture with a gradient from <paramref name="innerColor"/> at the centre to
    /// <paramref name="outerColor"/> at <paramref name="radius"/> and beyond (use a clear outer colour to
    /// leave the outside as it is).
    /// </summary>
    public void RadialGradient(Vector2 center, float radius, Color innerColor, Color outerColor)
    {
        if (!Finite(center.X, center.Y, radius) || radius <= 0) return;
        Shade(new RadialShader(center, radius, innerColor, outerColor));
    }

    /// <summary>
    /// Paints the whole picture with fractal value noise: <paramref name="scale"/> is the size in pixels of
    /// the coarsest features, each further octave is twice as fine and <paramref name="persistence"/>
    /// times as strong. Noise 0 paints <paramref name="low"/>, noise 1 <paramref name="high"/>. The same
    /// seed gives the same picture.
    /// </summary>
    public void DrawNoise(int seed, float scale, int octaves, Color low, Color high, float persistence = 0.5f)
    {
        if (!Finite(scale, persistence) || scale <= 0) return;
        octaves = Math.Clamp(octaves, 1, 16);
        var ramp = new ColorRamp(low, high);
        float total = 0, w = 1;
        for (int o = 0; o < octaves; o++)
        {
            total += w;
            w *= persistence;
        }
        float normal = total > 0 ? 1 / total : 0;
        var buffer = ArrayPool<float>.Shared.Rent(Width);
        try
        {
            var row = buffer.AsSpan(0, Width);
            var pixels = Pixels;
            for (int y = 0; y < Height; y++)
            {
                // The octaves of Noise.Fractal, a row at a time: frequency doubles, weight falls by the persistence.
                row.Clear();
                float weight = 1, frequency = 1;
                for (int o = 0; o < octaves; o++)
                {
                    float step = frequency / scale;
                    Noise.AddRow(row, 0.5f, step, (y + 0.5f) * step, Noise.OctaveSeed(seed, o), weight);
                    weight *= persistence;
                    frequency *= 2;
                }
                int at = y * Width;
                for (int x = 0; x < Width; x++)
                {
                    ramp.At(row[x] * normal, out float r, out float g, out float b, out float a);
                    if (a > 0) pixels[at + x] = Over(pixels[at + x], r, g, b, a);
                }
            }
        }
        finally
        {
            ArrayPool<float>.Shared.Return(buffer);
        }
    }

    /// <summary>Paints another picture over this one with its top-left corner at (x, y), its alpha times <paramref name="opacity"/>.</summary>
    public void DrawImage(CpuImage source, int x, int y, float opacity = 1)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!float.IsFinite(opacity) || opacity <= 0) return;
        opacity = Math.Min(opacity, 1);
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = (int)Math.Min(Width, (long)x + source.Width), y1 = (int)Math.Min(Height, (long)y + source.Height);
        var dst = Pixels;
        var src = source.Pixels;
        for (int py = y0; py < y1; py++)
        {
            int row = py * Width, srcRow = ((py - y) * source.Width) - x;
            for (int px = x0; px < x1; px++)
            {
                uint s = src[srcRow + px];
                float a = Part(s, 24) * (opacity / 255f);
                if (a <= 0) continue;
                dst[row + px] = Over(dst[row + px], Part(s, 0), Part(s, 8), Part(s, 16), a);
            }
        }
    }

    /// <summary>Moves every pixel's colour towards <paramref name="color"/> by its alpha, keeping the pixel's own alpha.</summary>
    public void BlendColor(Color color)
    {
        float k = Math.Clamp(color.A, 0, 1);
        if (k <= 0) return;
        float r = Math.Clamp(color.R, 0, 1) * 255, g = Math.Clamp(color.G, 0, 1) * 255, b = Math.Clamp(color.B, 0, 1) * 255;
        var pixels = Pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            uint p = pixels[i];
            float pr = Part(p, 0), pg = Part(p, 8), pb = Part(p, 16);
            pixels[i] = (p & 0xFF000000u) | Byte(pr + ((r - pr) * k)) | (Byte(pg + ((g - pg) * k)) << 8) | (Byte(pb + ((b - pb) * k)) << 16);
        }
    }

    /// <summary>Multiplies every pixel by a colour, alpha included.</summary>
    public void Tint(Color color)
    {
        float r = Math.Clamp(color.R, 0, 1), g = Math.Clamp(color.G, 0, 1), b = Math.Clamp(color.B, 0, 1), a = Math.Clamp(color.A, 0, 1);
        var pixels = Pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            uint p = pixels[i];
            pixels[i] = Byte(Part(p, 0) * r) | (Byte(Part(p, 8) * g) << 8) | (Byte(Part(p, 16) * b) << 16) | (Byte(Part(p, 24) * a) << 24);
        }
    }

    /// <summary>Multiplies every pixel's alpha by the alpha of the same pixel of <paramref name="mask"/> (of the same size).</summary>
    public void MultiplyAlpha(CpuImage mask)
    {
        ArgumentNullException.ThrowIfNull(mask);
        if (mask.Width != Width || mask.Height != Height)
        {
            throw new ArgumentException("The mask is " + SizeText(mask) + " but the picture is " + SizeText(this) + ".", nameof(mask));
        }
        var pixels = Pixels;
        var m = mask.Pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            uint p = pixels[i];
            uint a = ((p >> 24) * (m[i] >> 24) + 127) / 255;
            pixels[i] = (p & 0x00FFFFFFu) | (a << 24);
        }
    }

    // ----- the painting loops -----

    private interface ICoverage
    {
        /// <summary>The pixels that can be touched, before clipping to the picture.</summary>
        RectF Bounds { get; }

        /// <summary>How much (0..1) of the pixel with this centre the shape covers.</summary>
        float Coverage(float x, float y);
    }

    private interface IShader
    {
        /// <summary>The colour at a pixel centre: components 0..255, alpha 0..1.</summary>
        void ColorAt(float x, float y, out float r, out float g, out float b, out float a);
    }

    private void Paint<TShape>(TShape shape, Color color) where TShape : struct, ICoverage
    {
        float alpha = Math.Clamp(color.A, 0, 1);
        if (alpha <= 0) return;
        float r = Math.Clamp(color.R, 0, 1) * 255, g = Math.Clamp(color.G, 0, 1) * 255, b = Math.Clamp(color.B, 0, 1) * 255;
        var bounds = shape.Bounds;
        int x0 = ClampToInt(MathF.Floor(bounds.Left), 0, Width), x1 = ClampToInt(MathF.Ceiling(bounds.Right), 0, Width);
        int y0 = ClampToInt(MathF.Floor(bounds.Top), 0, Height), y1 = ClampToInt(MathF.Ceiling(bounds.Bottom), 0, Height);
        var pixels = Pixels;
        for (int y = y0; y < y1; y++)
        {
            float cy = y + 0.5f;
            int row = y * Width;
            for (int x = x0; x < x1; x++)
            {
                float cover = shape.Coverage(x + 0.5f, cy);
                if (cover <= 0) continue;
                pixels[row + x] = Over(pixels[row + x], r, g, b, cover * alpha);
            }
        }
    }

    private void Shade<TShader>(TShader shader) where TShader : struct, IShader
    {
        var pixels = Pixels;
        for (int y = 0; y < Height; y++)
        {
            float cy = y + 0.5f;
            int row = y * Width;
            for (int x = 0; x < Width; x++)
            {
                shader.ColorAt(x + 0.5f, cy, out float r, out float g, out float b, out float a);
                if (a <= 0) continue;
                pixels[row + x] = Over(pixels[row + x], r, g, b, a);
            }
        }
    }

    /// <summary>Paints a colour (components 0..255) with alpha <paramref name="a"/> (0..1) over a packed pixel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Over(uint dst, float r, float g, float b, float a)
    {
        if (a >= 1f - (0.5f / 255f)) return Byte(r) | (Byte(g) << 8) | (Byte(b) << 16) | 0xFF000000u;
        if (dst >= 0xFF000000u)
        {
            // Over an opaque pixel the result is opaque: a plain mix.
            float k = 1 - a;
            return Byte((r * a) + (Part(dst, 0) * k)) | (Byte((g * a) + (Part(dst, 8) * k)) << 8)
                | (Byte((b * a) + (Part(dst, 16) * k)) << 16) | 0xFF000000u;
        }
        float da = Part(dst, 24) * (1f / 255f);
        if (da <= 0) return Byte(r) | (Byte(g) << 8) | (Byte(b) << 16) | (Byte(a * 255) << 24);
        float keep = da * (1 - a);
        float outA = a + keep;
        float inv = 1 / outA;
        return Byte(((r * a) + (Part(dst, 0) * keep)) * inv)
            | (Byte(((g * a) + (Part(dst, 8) * keep)) * inv) << 8)
            | (Byte(((b * a) + (Part(dst, 16) * keep)) * inv) << 16)
            | (Byte(outA * 255) << 24);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Byte(float v) => v <= 0 ? 0u : v >= 255 ? 255u : (uint)(int)(v + 0.5f);

    /// <summary>The component of a packed pixel at a bit offset, as a float (through int, which converts faster than uint).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Part(uint pixel, int shift) => (int)((pixel >> shift) & 0xFF);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Saturate(float v) => v <= 0 ? 0 : v >= 1 ? 1 : v;

    private static string SizeText(CpuImage image) =>
        image.Width.ToString(CultureInfo.InvariantCulture) + " × " + image.Height.ToString(CultureInfo.InvariantCulture);

    private static int ClampToInt(float v, int min, int max) => v <= min ? min : v >= max ? max : (int)v;

    private static bool Finite(params ReadOnlySpan<float> values)
    {
        foreach (float v in values)
        {
            if (!float.IsFinite(v)) return false;
        }
        return true;
    }

    // ----- shapes -----

    private readonly struct RectCoverage(RectF rect) : ICoverage
    {
        public RectF Bounds => rect;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Coverage(float x, float y)
        {
            // The overlap of the pixel square with the rectangle, axis by axis.
            float cx = Math.Min(x + 0.5f, rect.Right) - Math.Max(x - 0.5f, rect.Left);
            float cy = Math.Min(y + 0.5f, rect.Bottom) - Math.Max(y - 0.5f, rect.Top);
            return Saturate(cx) * Saturate(cy);
        }
    }

    private readonly struct RoundedRectCoverage : ICoverage
    {
        private readonly Vector2 _center, _inner;
        private readonly float _radius;

        public RoundedRectCoverage(RectF rect, float radius)
        {
            Bounds = rect.Inflate(1);
            _center = rect.Center;
            _radius = Math.Clamp(radius, 0, Math.Min(rect.Width, rect.Height) / 2);
            _inner = (rect.Size / 2) - new Vector2(_radius);
        }

        public RectF Bounds { get; }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Coverage(float x, float y)
        {
            float qx = MathF.Abs(x - _center.X) - _inner.X, qy = MathF.Abs(y - _center.Y) - _inner.Y;
            float ox = Math.Max(qx, 0), oy = Math.Max(qy, 0);
            float d = MathF.Sqrt((ox * ox) + (oy * oy)) + Math.Min(Math.Max(qx, qy), 0) - _radius;
            return Saturate(0.5f - d);
        }
    }

    /// <summary>A ring between two radii; an infinite thickness makes it a disc.</summary>
    private readonly struct RingCoverage(Vector2 center, float outerRadius, float thickness) : ICoverage
    {
        public RectF Bounds => new(center.X - outerRadius - 1, center.Y - outerRadius - 1, (2 * outerRadius) + 2, (2 * outerRadius) + 2);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Coverage(float x, float y)
        {
            float dx = x - center.X, dy = y - center.Y;
            float d = MathF.Sqrt((dx * dx) + (dy * dy));
            float outside = Saturate(0.5f - (d - outerRadius));
            if (float.IsPositiveInfinity(thickness)) return outside;
            float inside = Saturate(0.5f - (outerRadius - thickness - d));
            return outside * inside;
        }
    }

    private readonly struct EllipseCoverage : ICoverage
    {
        private readonly Vector2 _center;
        private readonly float _cos, _sin, _invRx2, _invRy2;

        public EllipseCoverage(Vector2 center, float rx, float ry, float rotationDegrees)
        {
            _center = center;
            float angle = rotationDegrees * MathF.PI / 180f;
            _cos = MathF.Cos(angle);
            _sin = MathF.Sin(angle);
            _invRx2 = 1 / (rx * rx);
            _invRy2 = 1 / (ry * ry);
            float hx = MathF.Sqrt((rx * _cos * rx * _cos) + (ry * _sin * ry * _sin));
            float hy = MathF.Sqrt((rx * _sin * rx * _sin) + (ry * _cos * ry * _cos));
            Bounds = new RectF(center.X - hx - 1, center.Y - hy - 1, (2 * hx) + 2, (2 * hy) + 2);
        }

        public RectF Bounds { get; }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Coverage(float x, float y)
        {
            float dx = x - _center.X, dy = y - _center.Y;
            float u = (dx * _cos) + (dy * _sin), v = (dy * _cos) - (dx * _sin);
            float f = (u * u * _invRx2) + (v * v * _invRy2) - 1;
            float gu = 2 * u * _invRx2, gv = 2 * v * _invRy2;
            float grad = MathF.Sqrt((gu * gu) + (gv * gv));
            if (grad < 1e-6f) return f < 0 ? 1 : 0;
            // The implicit function over its gradient: the distance to the edge, close to the edge.
            return Saturate(0.5f - (f / grad));
        }
    }

    private readonly struct CapsuleCoverage : ICoverage
    {
        private readonly Vector2 _from, _delta;
        private readonly float _halfWidth, _invLength2;

        public CapsuleCoverage(Vector2 from, Vector2 to, float halfWidth)
        {
            _from = from;
            _delta = to - from;
            _halfWidth = halfWidth;
            float len2 = _delta.LengthSquared();
            _invLength2 = len2 > 0 ? 1 / len2 : 0;
            float l = Math.Min(from.X, to.X) - halfWidth - 1, t = Math.Min(from.Y, to.Y) - halfWidth - 1;
            float r = Math.Max(from.X, to.X) + halfWidth + 1, b = Math.Max(from.Y, to.Y) + halfWidth + 1;
            Bounds = RectF.FromEdges(l, t, r, b);
        }

        public RectF Bounds { get; }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Coverage(float x, float y)
        {
            float px = x - _from.X, py = y - _from.Y;
            float t = Saturate(((px * _delta.X) + (py * _delta.Y)) * _invLength2);
            float dx = px - (_delta.X * t), dy = py - (_delta.Y * t);
            return Saturate(0.5f - (MathF.Sqrt((dx * dx) + (dy * dy)) - _halfWidth));
        }
    }

    // ----- shaders -----

    /// <summary>Two colours, premultiplied, so that a blend towards a clear colour does not darken.</summary>
    private readonly struct ColorRamp
    {
        private readonly float _r0, _g0, _b0, _a0, _dr, _dg, _db, _da;
        private readonly bool _opaque, _sameColor;

        public ColorRamp(Color start, Color end)
        {
            float a0 = Saturate(start.A), a1 = Saturate(end.A);
            _opaque = a0 >= 1 && a1 >= 1;
            _sameColor = Saturate(start.R) == Saturate(end.R) && Saturate(start.G) == Saturate(end.G) && Saturate(start.B) == Saturate(end.B);
            // Opaque ramps and ramps of one colour need no premultiplying: only their alpha (if anything) changes.
            float k0 = _opaque || _sameColor ? 255 : a0 * 255, k1 = _opaque || _sameColor ? 255 : a1 * 255;
            _r0 = Saturate(start.R) * k0;
            _g0 = Saturate(start.G) * k0;
            _b0 = Saturate(start.B) * k0;
            _a0 = a0;
            _dr = (Saturate(end.R) * k1) - _r0;
            _dg = (Saturate(end.G) * k1) - _g0;
            _db = (Saturate(end.B) * k1) - _b0;
            _da = a1 - a0;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void At(float t, out float r, out float g, out float b, out float a)
        {
            a = _a0 + (_da * t);
            r = _r0 + (_dr * t);
            g = _g0 + (_dg * t);
            b = _b0 + (_db * t);
            if (_opaque || _sameColor) return;
            if (a <= 0)
            {
                r = g = b = 0;
                return;
            }
            float inv = 1 / a;
            r *= inv;
            g *= inv;
            b *= inv;
        }
    }

    private readonly struct LinearShader : IShader
    {
        private readonly Vector2 _from, _direction;
        private readonly ColorRamp _ramp;

        public LinearShader(Vector2 from, Vector2 to, Color start, Color end)
        {
            _from = from;
            var d = to - from;
            float len2 = d.LengthSquared();
            _direction = len2 > 0 ? d / len2 : Vector2.Zero;
            _ramp = new ColorRamp(start, end);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void ColorAt(float x, float y, out float r, out float g, out float b, out float a)
        {
            float t = Saturate(((x - _from.X) * _direction.X) + ((y - _from.Y) * _direction.Y));
            _ramp.At(t, out r, out g, out b, out a);
        }
    }

    private readonly struct RadialShader(Vector2 center, float radius, Color inner, Color outer) : IShader
    {
        private readonly ColorRamp _ramp = new(inner, outer);
        private readonly float _invRadius = 1 / radius;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void ColorAt(float x, float y, out float r, out float g, out float b, out float a)
        {
            float dx = x - center.X, dy = y - center.Y;
            _ramp.At(Saturate(MathF.Sqrt((dx * dx) + (dy * dy)) * _invRadius), out r, out g, out b, out a);
        }
    }
}
