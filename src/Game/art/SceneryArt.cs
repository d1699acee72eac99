using System.Numerics;
using Bacteria.Platform;

namespace Bacteria;

/// <summary>The Petri dish of the main screen and the Black Hole.</summary>
internal static class SceneryArt
{
    public const int DishSize = 640;
    public const int BlackHoleSize = 512;

    /// <summary>A glass dish seen from above: faint agar inside, a glass rim with its shine, clear around it.</summary>
    public static CpuImage Dish()
    {
        const int N = DishSize;
        var c = new Vector2(N / 2f, N / 2f);
        float rim = N * 0.485f, agar = N * 0.445f;
        var img = new CpuImage(N, N);

        // A soft shadow under the dish.
        var shadow = new CpuImage(N, N);
        shadow.RadialGradient(c + new Vector2(0, 6), rim + 6, new Color(0, 0, 0, 0.35f), new Color(0, 0, 0, 0));
        img.DrawImage(shadow, 0, 0);

        // The glass floor, then the agar: a faint, mottled gel.
        img.FillCircle(c, rim, Color.Hex("#a8d8d0").WithAlpha(0.10f));
        var gel = new CpuImage(N, N);
        gel.DrawNoise(8117, 90, 4, Color.Hex("#b8d88a").WithAlpha(0.10f), Color.Hex("#e0ecb0").WithAlpha(0.24f), 0.5f);
        var mask = new CpuImage(N, N);
        mask.FillCircle(c, agar, Color.White);
        gel.MultiplyAlpha(mask);
        img.DrawImage(gel, 0, 0);
        // The agar's edge meets the wall: a darker line and a light meniscus.
        img.StrokeCircle(c, agar - 1, 3, Color.Hex("#5a7a50").WithAlpha(0.25f));
        img.StrokeCircle(c, agar - 5, 4, Color.Hex("#f0ffe0").WithAlpha(0.08f));

        // The wall of the dish: a band of glass between the agar and the rim.
        img.StrokeCircle(c, agar + 1, rim - agar - 2, Color.Hex("#c8f0ff").WithAlpha(0.16f));
        img.StrokeCircle(c, rim - 3, 5, Color.Hex("#e8fbff").WithAlpha(0.55f));
        img.StrokeCircle(c, rim - 0.5f, 1.5f, Color.Hex("#5a7a88").WithAlpha(0.7f));
        img.StrokeCircle(c, agar + 1.5f, 2, Color.Hex("#e8fbff").WithAlpha(0.35f));

        // Shine on the glass: long light arcs on the upper left, a short one on the lower right.
        ArtKit.Arc(img, c, rim - 9, MathF.PI * 1.02f, MathF.PI * 1.42f, 7, new Color(1, 1, 1, 0.35f), 24);
        ArtKit.Arc(img, c, rim - 9, MathF.PI * 1.46f, MathF.PI * 1.52f, 7, new Color(1, 1, 1, 0.3f), 6);
        ArtKit.Arc(img, c, agar - 18, MathF.PI * 1.1f, MathF.PI * 1.3f, 10, new Color(1, 1, 1, 0.06f), 12);
        ArtKit.Arc(img, c, rim - 9, MathF.PI * 0.08f, MathF.PI * 0.3f, 4, new Color(1, 1, 1, 0.18f), 12);
        return img;
    }

    /// <summary>A Black Hole: a black core in a bright photon ring, a violet and amber swirl of matter falling in.</summary>
    public static CpuImage BlackHole(int size = BlackHoleSize)
    {
        var img = new CpuImage(size, size);
        Paint(img, new Vector2(size / 2f, size / 2f), size * 0.48f);
        return img;
    }

    /// <summary>Paints a Black Hole of <paramref name="radius"/> (its outer glow) round a centre.</summary>
    public static void Paint(CpuImage img, Vector2 center, float radius)
    {
        var streaks = new CpuImage(64, 64);
        streaks.DrawNoise(6007, 9, 3, Color.Black, Color.White);
        var inner = Color.Hex("#ffd890");
        var mid = Color.Hex("#e0609a");
        var outer = Color.Hex("#5a2ab0");
        int x0 = Math.Max(0, (int)(center.X - radius)), x1 = Math.Min(img.Width, (int)MathF.Ceiling(center.X + radius));
        int y0 = Math.Max(0, (int)(center.Y - radius)), y1 = Math.Min(img.Height, (int)MathF.Ceiling(center.Y + radius));
        const float Core = 0.27f, PhotonRing = 0.3f;
        for (int y = y0; y < y1; y++)
        {
            float dy = (y + 0.5f - center.Y) / radius;
            for (int x = x0; x < x1; x++)
            {
                float dx = (x + 0.5f - center.X) / radius;
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                if (d >= 1) continue;
                float angle = MathF.Atan2(dy, dx);
                // Arms wound tighter towards the centre.
                float wind = angle + (MathF.Log(Math.Max(d, 0.05f)) * 3.2f);
                int sx = (int)(((wind / (MathF.PI * 2)) + 2) * 64) & 63, sy = (int)(d * 63);
                float grain = (streaks.Pixels[(sy * 64) + sx] & 0xFF) / 255f;
                float arms = 0.5f + (0.5f * MathF.Sin((wind * 3) + (grain * 2.5f)));
                float fall = Math.Clamp((1 - d) / (1 - PhotonRing), 0, 1);
                float density = fall * fall * (0.35f + (0.65f * arms)) * (0.6f + (0.4f * grain));
                var tone = d < 0.5f ? Color.Lerp(inner, mid, (d - PhotonRing) / 0.2f) : Color.Lerp(mid, outer, (d - 0.5f) / 0.5f);
                var pixel = new Rgba(tone.R, tone.G, tone.B, Math.Clamp(density * 1.15f, 0, 1));
                // The photon ring: a thin bright circle just outside the core.
                float ring = MathF.Exp(-MathF.Pow((d - PhotonRing) * radius / (radius * 0.012f + 1), 2));
                if (ring > 0.01f) pixel = pixel.Under(new Rgba(1, 0.95f, 0.85f, ring));
                if (d < Core + (1.5f / radius))
                {
                    float edge = Math.Clamp(((Core - d) * radius) + 0.5f, 0, 1);
                    pixel = pixel.Under(new Rgba(0.01f, 0, 0.02f, edge));
                }
                if (pixel.A <= 0) continue;
                int at = (y * img.Width) + x;
                img.Pixels[at] = Rgba.Over(pixel, img.Pixels[at]);
            }
        }
    }
}
