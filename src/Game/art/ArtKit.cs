using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Art;

/// <summary>A small seeded generator for the drawings: the same seed gives the same picture on every machine.</summary>
internal struct ArtRandom
{
    private ulong _state;

    public ArtRandom(int seed) => _state = unchecked(((ulong)(uint)seed * 0x9E3779B97F4A7C15UL) ^ 0xD1B54A32D192ED03UL);

    /// <summary>The next value of a splitmix64 sequence.</summary>
    public ulong NextBits()
    {
        unchecked
        {
            ulong z = _state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    /// <summary>A number from 0 (included) to 1 (excluded).</summary>
    public float Next() => (NextBits() >> 40) * (1f / 16777216f);

    public float Range(float min, float max) => min + ((max - min) * Next());

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Int(int min, int max) => min + (int)((NextBits() >> 33) % (ulong)(max - min + 1));
}

/// <summary>Colours and shapes shared by the drawings that the image type does not have itself.</summary>
internal static class ArtKit
{
    /// <summary>The theme's colours: the screen's palette, and the currencies' own.</summary>
    public static readonly Color LabPanel = Theme.Surface;
    public static readonly Color BacteriaGreen = Theme.Green;
    public static readonly Color DangerRed = Theme.Danger;
    public static readonly Color DiamondGold = Color.Hex("#f2c230");
    public static readonly Color DarkMatterViolet = Color.Hex("#9a5cf0");
    public static readonly Color GeneTeal = Color.Hex("#38d6c8");

    /// <summary>A colour from hue (0..1, wraps), saturation and value (0..1).</summary>
    public static Color Hsv(float hue, float saturation, float value, float alpha = 1)
    {
        hue -= MathF.Floor(hue);
        float h = hue * 6;
        int sector = (int)h % 6;
        float f = h - MathF.Floor(h);
        float p = value * (1 - saturation), q = value * (1 - (saturation * f)), t = value * (1 - (saturation * (1 - f)));
        return sector switch
        {
            0 => new Color(value, t, p, alpha),
            1 => new Color(q, value, p, alpha),
            2 => new Color(p, value, t, alpha),
            3 => new Color(p, q, value, alpha),
            4 => new Color(t, p, value, alpha),
            _ => new Color(value, p, q, alpha),
        };
    }

    /// <summary>The colour mixed towards black (<paramref name="amount"/> 0..1), alpha kept.</summary>
    public static Color Darker(Color c, float amount) => new(c.R * (1 - amount), c.G * (1 - amount), c.B * (1 - amount), c.A);

    /// <summary>The colour mixed towards white (<paramref name="amount"/> 0..1), alpha kept.</summary>
    public static Color Lighter(Color c, float amount) => new(c.R + ((1 - c.R) * amount), c.G + ((1 - c.G) * amount), c.B + ((1 - c.B) * amount), c.A);

    /// <summary>The colour with its saturation taken down towards grey and its brightness scaled.</summary>
    public static Color Muted(Color c, float grey, float brightness)
    {
        float l = (c.R * 0.3f) + (c.G * 0.59f) + (c.B * 0.11f);
        return new Color((c.R + ((l - c.R) * grey)) * brightness, (c.G + ((l - c.G) * grey)) * brightness, (c.B + ((l - c.B) * grey)) * brightness, c.A);
    }

    /// <summary>A point at an angle (radians, clockwise from the right on the picture) and distance from a centre.</summary>
    public static Vector2 Polar(Vector2 center, float angle, float distance) =>
        center + new Vector2(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance);

    /// <summary>
    /// A filled polygon (any simple or self-crossing outline, even-odd rule), edges anti-aliased: four
    /// sub-rows per pixel row, exact coverage along each sub-row.
    /// </summary>
    public static void FillPolygon(CpuImage image, ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3 || color.A <= 0) return;
        if (!Bounds(points, out float minX, out float minY, out float maxX, out float maxY)) return;
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), y0 = Math.Max(0, (int)MathF.Floor(minY));
        int x1 = Math.Min(image.Width, (int)MathF.Ceiling(maxX)), y1 = Math.Min(image.Height, (int)MathF.Ceiling(maxY));
        if (x1 <= x0 || y1 <= y0) return;
        int w = x1 - x0, h = y1 - y0;
        var cover = new float[w];
        var crossings = new List<float>(8);
        var layer = new CpuImage(w, h);
        uint rgb = color.WithAlpha(1).ToRgba32() & 0x00FFFFFFu;
        float alpha = Math.Clamp(color.A, 0, 1);
        const int SubRows = 4;
        for (int row = 0; row < h; row++)
        {
            Array.Clear(cover);
            for (int s = 0; s < SubRows; s++)
            {
                float sy = y0 + row + ((s + 0.5f) / SubRows);
                crossings.Clear();
                for (int i = 0; i < points.Length; i++)
                {
                    var a = points[i];
                    var b = points[(i + 1) % points.Length];
                    if ((a.Y <= sy && b.Y > sy) || (b.Y <= sy && a.Y > sy))
                    {
                        crossings.Add(a.X + ((sy - a.Y) / (b.Y - a.Y) * (b.X - a.X)));
                    }
                }
                crossings.Sort();
                for (int i = 0; i + 1 < crossings.Count; i += 2) AddSpan(cover, crossings[i] - x0, crossings[i + 1] - x0, 1f / SubRows);
            }
            for (int x = 0; x < w; x++)
            {
                float c = Math.Min(1, cover[x]) * alpha;
                if (c <= 0) continue;
                layer.Pixels[(row * w) + x] = rgb | ((uint)(c * 255 + 0.5f) << 24);
            }
        }
        image.DrawImage(layer, x0, y0);
    }

    /// <summary>The box round some points; false when a point is not a finite number.</summary>
    private static bool Bounds(ReadOnlySpan<Vector2> points, out float minX, out float minY, out float maxX, out float maxY)
    {
        minX = minY = float.MaxValue;
        maxX = maxY = float.MinValue;
        foreach (var p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return false;
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        return true;
    }

    /// <summary>Adds <paramref name="weight"/> × the covered part of each pixel between <paramref name="from"/> and <paramref name="to"/>.</summary>
    private static void AddSpan(float[] cover, float from, float to, float weight)
    {
        from = Math.Max(0, from);
        to = Math.Min(cover.Length, to);
        if (to <= from) return;
        int first = (int)from, last = Math.Min(cover.Length - 1, (int)to);
        if (first == last)
        {
            cover[first] += (to - from) * weight;
            return;
        }
        cover[first] += (first + 1 - from) * weight;
        for (int x = first + 1; x < last; x++) cover[x] += weight;
        cover[last] += (to - last) * weight;
    }

    /// <summary>A regular polygon (or star when <paramref name="innerRatio"/> is below 1) as points.</summary>
    public static Vector2[] Star(Vector2 center, float radius, int tips, float innerRatio, float rotation = -MathF.PI / 2)
    {
        bool star = innerRatio < 1;
        int n = star ? tips * 2 : tips;
        var points = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float r = star && (i % 2 == 1) ? radius * innerRatio : radius;
            points[i] = Polar(center, rotation + (i * MathF.PI * 2 / n), r);
        }
        return points;
    }

    /// <summary>A line through several points, round joints.</summary>
    public static void Polyline(CpuImage image, ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        if (points.Length < 2) return;
        if (color.A >= 0.999f)
        {
            for (int i = 0; i + 1 < points.Length; i++) image.DrawLine(points[i], points[i + 1], thickness, color);
            return;
        }
        // A see-through line is drawn opaque on a layer of its own size first, so that the joints do not show as beads.
        if (!Bounds(points, out float minX, out float minY, out float maxX, out float maxY) || !float.IsFinite(thickness)) return;
        int x0 = Math.Max(0, (int)MathF.Floor(minX - thickness)), y0 = Math.Max(0, (int)MathF.Floor(minY - thickness));
        int x1 = Math.Min(image.Width, (int)MathF.Ceiling(maxX + thickness)), y1 = Math.Min(image.Height, (int)MathF.Ceiling(maxY + thickness));
        if (x1 <= x0 || y1 <= y0) return;
        var layer = new CpuImage(x1 - x0, y1 - y0);
        var offset = new Vector2(x0, y0);
        var solid = color.WithAlpha(1);
        for (int i = 0; i + 1 < points.Length; i++) layer.DrawLine(points[i] - offset, points[i + 1] - offset, thickness, solid);
        image.DrawImage(layer, x0, y0, color.A);
    }

    /// <summary>A soft round glow: <paramref name="color"/> at the centre fading to nothing at <paramref name="radius"/>.</summary>
    public static void Glow(CpuImage image, Vector2 center, float radius, Color color)
    {
        if (!float.IsFinite(center.X + center.Y + radius) || radius <= 0) return;
        int x0 = Math.Max(0, (int)MathF.Floor(center.X - radius)), y0 = Math.Max(0, (int)MathF.Floor(center.Y - radius));
        int x1 = Math.Min(image.Width, (int)MathF.Ceiling(center.X + radius)), y1 = Math.Min(image.Height, (int)MathF.Ceiling(center.Y + radius));
        if (x1 <= x0 || y1 <= y0) return;
        var layer = new CpuImage(x1 - x0, y1 - y0);
        layer.RadialGradient(center - new Vector2(x0, y0), radius, color, color.WithAlpha(0));
        image.DrawImage(layer, x0, y0);
    }

    /// <summary>
    /// Paints a small picture enlarged <paramref name="scale"/> times (smoothly, bilinear) over the image with
    /// its top-left corner at (x, y): soft parts are drawn small and enlarged, which costs a fraction.
    /// </summary>
    public static void DrawScaled(CpuImage image, CpuImage source, int x, int y, float scale)
    {
        if (!float.IsFinite(scale) || scale <= 0) return;
        int w = (int)MathF.Ceiling(source.Width * scale), h = (int)MathF.Ceiling(source.Height * scale);
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(image.Width, x + w), y1 = Math.Min(image.Height, y + h);
        if (x1 <= x0 || y1 <= y0) return;
        var layer = new CpuImage(x1 - x0, y1 - y0);
        var src = source.Pixels;
        int sw = source.Width, sh = source.Height;
        float inv = 1 / scale;
        for (int py = y0; py < y1; py++)
        {
            float fy = Math.Clamp(((py - y + 0.5f) * inv) - 0.5f, 0, sh - 1);
            int iy = Math.Min((int)fy, sh - 2 < 0 ? 0 : sh - 2);
            float ty = sh > 1 ? fy - iy : 0;
            int iy1 = Math.Min(iy + 1, sh - 1);
            for (int px = x0; px < x1; px++)
            {
                float fx = Math.Clamp(((px - x + 0.5f) * inv) - 0.5f, 0, sw - 1);
                int ix = Math.Min((int)fx, sw - 2 < 0 ? 0 : sw - 2);
                float tx = sw > 1 ? fx - ix : 0;
                int ix1 = Math.Min(ix + 1, sw - 1);
                layer.Pixels[((py - y0) * layer.Width) + (px - x0)] = Bilinear(
                    src[(iy * sw) + ix], src[(iy * sw) + ix1], src[(iy1 * sw) + ix], src[(iy1 * sw) + ix1], tx, ty);
            }
        }
        image.DrawImage(layer, x0, y0);
    }

    /// <summary>The mix of four packed pixels, weighted by their alpha so that clear pixels lend no colour.</summary>
    private static uint Bilinear(uint a, uint b, uint c, uint d, float tx, float ty)
    {
        float wa = (1 - tx) * (1 - ty) * (a >> 24), wb = tx * (1 - ty) * (b >> 24), wc = (1 - tx) * ty * (c >> 24), wd = tx * ty * (d >> 24);
        float alpha = wa + wb + wc + wd;
        if (alpha <= 0) return 0;
        float k = 1 / alpha;
        uint r = (uint)(((wa * (a & 0xFF)) + (wb * (b & 0xFF)) + (wc * (c & 0xFF)) + (wd * (d & 0xFF))) * k + 0.5f);
        uint g = (uint)(((wa * ((a >> 8) & 0xFF)) + (wb * ((b >> 8) & 0xFF)) + (wc * ((c >> 8) & 0xFF)) + (wd * ((d >> 8) & 0xFF))) * k + 0.5f);
        uint bl = (uint)(((wa * ((a >> 16) & 0xFF)) + (wb * ((b >> 16) & 0xFF)) + (wc * ((c >> 16) & 0xFF)) + (wd * ((d >> 16) & 0xFF))) * k + 0.5f);
        uint al = (uint)(alpha + 0.5f);
        return Math.Min(r, 255u) | (Math.Min(g, 255u) << 8) | (Math.Min(bl, 255u) << 16) | (Math.Min(al, 255u) << 24);
    }

    /// <summary>An arc of a circle as a line of the given thickness (angles in radians).</summary>
    public static void Arc(CpuImage image, Vector2 center, float radius, float from, float to, float thickness, Color color, int steps = 16)
    {
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++) points[i] = Polar(center, from + ((to - from) * i / steps), radius);
        Polyline(image, points, thickness, color);
    }

    /// <summary>A rounded tile: a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>, a rim and a soft top shine.</summary>
    public static void Tile(CpuImage image, RectF rect, float radius, Color top, Color bottom, Color rim)
    {
        var fill = new CpuImage(image.Width, image.Height);
        fill.LinearGradient(new Vector2(0, rect.Y), new Vector2(0, rect.Y + rect.Height), top, bottom);
        var mask = new CpuImage(image.Width, image.Height);
        mask.FillRoundedRect(rect, radius, Color.White);
        fill.MultiplyAlpha(mask);
        image.FillRoundedRect(rect, radius, rim);
        var inner = new RectF(rect.X + 3, rect.Y + 3, rect.Width - 6, rect.Height - 6);
        var innerMask = new CpuImage(image.Width, image.Height);
        innerMask.FillRoundedRect(inner, Math.Max(1, radius - 3), Color.White);
        fill.MultiplyAlpha(innerMask);
        image.DrawImage(fill, 0, 0);
        image.FillRoundedRect(new RectF(inner.X + 4, inner.Y + 3, inner.Width - 8, inner.Height * 0.28f), Math.Max(1, radius - 6), new Color(1, 1, 1, 0.08f));
    }

    /// <summary>A texture-ready sprite of a picture, under a name.</summary>
    public static Sprite ToSprite(CpuImage image, string name) => Sprite.FromImage(image, name);
}
