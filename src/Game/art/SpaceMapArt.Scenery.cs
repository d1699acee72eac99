using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Art;

/// <summary>The space map's scenery drawn in code: stars, nebulae, the black hole's disc and rim, a comet, a distant galaxy, a ring.</summary>
public static partial class SpaceMapArt
{
    /// <summary>Scattered stars on black, tiling (drawn additively).</summary>
    public static Texture StarField() => Kept("StarField", static () =>
    {
        var image = new CpuImage(256, 256);
        image.Fill(Color.Black);
        var random = new Random(7);
        for (int i = 0; i < 180; i++)
        {
            var p = new Vector2(random.Next(256), random.Next(256));
            float r = 0.6f + (random.NextSingle() * (i % 12 == 0 ? 1.8f : 0.9f));
            float b = 0.4f + (random.NextSingle() * 0.6f);
            image.FillCircle(p, r, new Color(b, b, 0.8f + (0.2f * b)));
        }
        return image;
    });

    /// <summary>A soft cloud of one nebula plane, white (its material tints it), tiling.</summary>
    public static Texture Nebula(int seed) => Kept("Nebula" + seed.ToString(System.Globalization.CultureInfo.InvariantCulture), () =>
    {
        var image = new CpuImage(256, 256);
        image.DrawNoise(seed, 3f, 4, Color.White.WithAlpha(0), Color.White.WithAlpha(0.8f));
        return image;
    });

    /// <summary>The black hole's accretion disc: a glowing spiral around a clear centre.</summary>
    public static Texture AccretionDisc() => Kept("AccretionDisc", static () =>
    {
        const int size = 256;
        var image = new CpuImage(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x - 127.5f) / 128, dy = (y - 127.5f) / 128;
                float r = MathF.Sqrt((dx * dx) + (dy * dy));
                if (r > 1 || r < 0.22f) continue;
                float angle = MathF.Atan2(dy, dx);
                float arm = 0.5f + (0.5f * MathF.Sin((angle * 3) + (r * 14)));
                float fade = MathF.Min(1, (r - 0.22f) * 6) * (1 - r);
                var c = Color.Lerp(Color.Hex("#9A6CE0"), Color.Hex("#FFB070"), 1 - r);
                image.Pixels[(y * size) + x] = c.WithAlpha(fade * (0.35f + (0.65f * arm))).ToRgba32();
            }
        }
        return image;
    });

    /// <summary>A bright thin ring, for the black hole's rim and the shrinking rings.</summary>
    public static Texture Ring() => Kept("Ring", static () =>
    {
        var image = new CpuImage(128, 128);
        image.StrokeCircle(new Vector2(64, 64), 58, 4, Color.White);
        image.StrokeCircle(new Vector2(64, 64), 58, 10, Color.White.WithAlpha(0.25f));
        return image;
    });

    /// <summary>A comet: a bright head with a tail fading to the left.</summary>
    public static Texture Comet() => Kept("Comet", static () =>
    {
        var image = new CpuImage(128, 32);
        for (int x = 0; x < 110; x++)
        {
            float a = x / 110f;
            image.FillCircle(new Vector2(x, 16), 1 + (a * 5), Color.Hex("#BFEFFF").WithAlpha(a * a * 0.5f));
        }
        image.FillCircle(new Vector2(112, 16), 7, Color.White);
        return image;
    });

    /// <summary>A distant spiral galaxy.</summary>
    public static Texture Galaxy() => Kept("Galaxy", static () =>
    {
        const int size = 128;
        var image = new CpuImage(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x - 63.5f) / 64, dy = (y - 63.5f) / 64;
                float r = MathF.Sqrt((dx * dx) + (dy * dy));
                if (r > 1) continue;
                float angle = MathF.Atan2(dy, dx);
                float arm = MathF.Pow(0.5f + (0.5f * MathF.Sin((angle * 2) + (r * 9))), 3);
                float core = MathF.Exp(-r * 8);
                float a = Math.Clamp(core + (arm * (1 - r) * 0.6f), 0, 1);
                image.Pixels[(y * size) + x] = Color.Lerp(Color.Hex("#9AB8FF"), Color.White, core).WithAlpha(a).ToRgba32();
            }
        }
        return image;
    });
}
