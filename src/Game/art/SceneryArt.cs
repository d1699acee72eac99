using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Art;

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

        // The gel is soft: drawn at a quarter of the size and enlarged; its edge is drawn sharp afterwards.
        const int Small = N / 4;
        var gel = new CpuImage(Small, Small);
        gel.DrawNoise(8117, 22, 4, Color.Black, Color.White, 0.5f);

        // One pass from the middle outwards: gel, its edge, the glass wall, the rim, the shadow outside.
        var wall = new Rgba(0.78f, 0.94f, 1f, 0.16f);
        var floor = new Rgba(0.66f, 0.85f, 0.82f, 0.10f);
        var ridge = new Rgba(0.91f, 0.98f, 1f, 0.55f);
        var edgeLine = new Rgba(0.35f, 0.48f, 0.31f, 0.25f);
        var outerLine = new Rgba(0.35f, 0.48f, 0.53f, 0.7f);
        for (int y = 0; y < N; y++)
        {
            float dy = y + 0.5f - c.Y;
            for (int x = 0; x < N; x++)
            {
                float dx = x + 0.5f - c.X;
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                Rgba p;
                if (d < agar)
                {
                    p = floor.Under(Gel(PlanetArt.Sample(gel, (x + 0.5f) / N, (y + 0.5f) / N)));
                    p = p.Under(edgeLine with { A = edgeLine.A * Band(d, agar - 1.5f, 1.5f) });
                    p = p.Under(new Rgba(0.94f, 1f, 0.88f, 0.08f * Band(d, agar - 6, 2.5f)));
                }
                else if (d < rim)
                {
                    p = wall.Under(new Rgba(0.91f, 0.98f, 1f, 0.35f * Band(d, agar + 1.5f, 1.2f)));
                    p = p.Under(ridge with { A = ridge.A * Band(d, rim - 3, 2.5f) });
                    p = p.Under(outerLine with { A = outerLine.A * Band(d, rim - 0.7f, 0.9f) });
                    p = p with { A = p.A * Math.Clamp(rim - d + 0.5f, 0, 1) };
                }
                else
                {
                    // The shadow under the dish, a little lower.
                    float sy = dy - 6, sd = MathF.Sqrt((dx * dx) + (sy * sy));
                    float t = Math.Clamp(1 - ((sd - rim + 8) / 16), 0, 1);
                    p = new Rgba(0, 0, 0, 0.3f * t * t);
                }
                if (p.A > 0) img.Pixels[(y * N) + x] = Rgba.Over(p, 0);
            }
        }

        // Shine on the glass: long light arcs on the upper left, a short one on the lower right.
        ArtKit.Arc(img, c, rim - 9, MathF.PI * 1.02f, MathF.PI * 1.42f, 7, new Color(1, 1, 1, 0.35f), 24);
        ArtKit.Arc(img, c, rim - 9, MathF.PI * 1.46f, MathF.PI * 1.52f, 7, new Color(1, 1, 1, 0.3f), 6);
        ArtKit.Arc(img, c, agar - 18, MathF.PI * 1.1f, MathF.PI * 1.3f, 10, new Color(1, 1, 1, 0.06f), 12);
        ArtKit.Arc(img, c, rim - 9, MathF.PI * 0.08f, MathF.PI * 0.3f, 4, new Color(1, 1, 1, 0.18f), 12);
        return img;
    }

    /// <summary>1 on a circle of radius <paramref name="at"/>, falling to 0 at <paramref name="halfWidth"/> either side.</summary>
    private static float Band(float d, float at, float halfWidth) => Math.Clamp(1 - (MathF.Abs(d - at) / halfWidth), 0, 1);

    /// <summary>The gel's colour for a noise value: pale green, thin, a little thicker where the noise is high.</summary>
    private static Rgba Gel(float t) => new(0.72f + (0.16f * t), 0.85f + (0.08f * t), 0.54f + (0.15f * t), 0.10f + (0.14f * t));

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
        const float Core = 0.27f, PhotonRing = 0.3f;
        // The swirl is soft: drawn at half the size and enlarged; the core and the photon ring are drawn sharp on it.
        int n = Math.Max(8, (int)MathF.Ceiling(radius));
        var swirl = new CpuImage(n, n);
        var streaks = new CpuImage(64, 64);
        streaks.DrawNoise(6007, 9, 3, Color.Black, Color.White);
        var inner = Color.Hex("#fff0c0");
        var mid = Color.Hex("#f07aa8");
        var outer = Color.Hex("#6a32c8");
        float half = n / 2f;
        for (int y = 0; y < n; y++)
        {
            float dy = (y + 0.5f - half) / half;
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f - half) / half;
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                if (d >= 1 || d < Core * 0.9f) continue;
                // Arms wound tighter towards the centre.
                float wind = MathF.Atan2(dy, dx) + (MathF.Log(d) * 3.2f);
                int sx = (int)(((wind / (MathF.PI * 2)) + 4) * 64) & 63, sy = (int)(d * 63);
                float grain = (streaks.Pixels[(sy * 64) + sx] & 0xFF) / 255f;
                float arms = 0.5f + (0.5f * MathF.Sin((wind * 3) + (grain * 2.5f)));
                float fall = Math.Clamp((1 - d) / (1 - PhotonRing), 0, 1);
                float density = fall * (0.3f + (0.7f * arms)) * (0.55f + (0.45f * grain)) * 1.5f;
                var tone = d < 0.5f ? Color.Lerp(inner, mid, (d - PhotonRing) / 0.2f) : Color.Lerp(mid, outer, (d - 0.5f) / 0.5f);
                swirl.Pixels[(y * n) + x] = tone.WithAlpha(Math.Clamp(density, 0, 1)).ToRgba32();
            }
        }
        float scale = radius * 2 / n;
        ArtKit.DrawScaled(img, swirl, (int)MathF.Round(center.X - radius), (int)MathF.Round(center.Y - radius), scale);
        ArtKit.Glow(img, center, radius * (PhotonRing + 0.1f), inner.WithAlpha(0.6f));
        img.FillCircle(center, radius * Core, Color.Hex("#030106"));
        img.StrokeCircle(center, radius * PhotonRing, Math.Max(1.5f, radius * 0.018f), Color.Hex("#fff6e0"));
        img.StrokeCircle(center, radius * (PhotonRing + 0.025f), Math.Max(1, radius * 0.01f), inner.WithAlpha(0.5f));
    }
}
