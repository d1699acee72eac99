using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Art;

/// <summary>
/// The planets: shaded noise spheres lit from the upper left, with an atmosphere's glow, some with craters,
/// cloud cover or a ring. The picture index picks the kind of world and its seed; the first three are a red
/// desert, a grey cratered rock and a blue-green world, like the first three planets' names.
/// </summary>
internal static class PlanetArt
{
    /// <summary>The number of planet pictures; the planet code cycles through them.</summary>
    public const int Count = 18;

    private enum World
    {
        Desert,
        Rock,
        Ocean,
        Swamp,
        GasWarm,
        Ice,
        Lava,
        Crystal,
        GasCold,
    }

    private const int WorldCount = 9;

    /// <summary>The colour stops of a kind of world, from low ground (noise 0) to high (noise 1).</summary>
    private static Color[] Ramp(World world) => world switch
    {
        World.Desert => [Color.Hex("#5a1e12"), Color.Hex("#a8452a"), Color.Hex("#d9784a"), Color.Hex("#f0b88a")],
        World.Rock => [Color.Hex("#3a3a40"), Color.Hex("#6c6a6e"), Color.Hex("#9d9894"), Color.Hex("#cfc8c0")],
        World.Ocean => [Color.Hex("#0b2e6e"), Color.Hex("#1f63b8"), Color.Hex("#3f9a4a"), Color.Hex("#e8efe6")],
        World.Swamp => [Color.Hex("#16301a"), Color.Hex("#3b6b22"), Color.Hex("#8fb640"), Color.Hex("#d8e07a")],
        World.GasWarm => [Color.Hex("#7a3d1a"), Color.Hex("#c8844a"), Color.Hex("#ecd3a4"), Color.Hex("#fff2da")],
        World.Ice => [Color.Hex("#2f5f8a"), Color.Hex("#7fb6d8"), Color.Hex("#cfe8f4"), Color.Hex("#ffffff")],
        World.Lava => [Color.Hex("#1a0e0c"), Color.Hex("#3a201a"), Color.Hex("#d0401a"), Color.Hex("#ffd24a")],
        World.Crystal => [Color.Hex("#24104a"), Color.Hex("#5a2c9a"), Color.Hex("#a070e0"), Color.Hex("#f0d0ff")],
        _ => [Color.Hex("#10205a"), Color.Hex("#2a5ab0"), Color.Hex("#6fb0e0"), Color.Hex("#d8f0ff")],
    };

    private static Color Atmosphere(World world) => world switch
    {
        World.Desert => Color.Hex("#ff9a6a"),
        World.Rock => Color.Hex("#b0b0c0"),
        World.Ocean => Color.Hex("#7ac8ff"),
        World.Swamp => Color.Hex("#b8f070"),
        World.GasWarm => Color.Hex("#ffd8a0"),
        World.Ice => Color.Hex("#c8f0ff"),
        World.Lava => Color.Hex("#ff6a30"),
        World.Crystal => Color.Hex("#d0a0ff"),
        _ => Color.Hex("#90c8ff"),
    };

    private readonly record struct Look(World World, int Seed, float HueShift, bool Ring, bool Clouds, bool Craters, bool Bands);

    private static Look LookOf(int index)
    {
        var world = (World)(index % WorldCount);
        bool second = index >= WorldCount;
        bool gas = world is World.GasWarm or World.GasCold;
        return new Look(
            world,
            1009 + (index * 7727),
            second ? 0.06f : 0,
            gas ? !second : (second && world is World.Rock or World.Ice or World.Crystal),
            world is World.Ocean or World.Swamp || (second && world is World.Desert or World.Ice),
            world is World.Rock or World.Desert || (second && world is World.Crystal),
            gas);
    }

    /// <summary>A planet picture of <paramref name="size"/> pixels square on a transparent background.</summary>
    public static CpuImage Draw(int index, int size)
    {
        var image = new CpuImage(size, size);
        var look = LookOf(index);
        float radius = size * (look.Ring ? 0.265f : 0.43f);
        Paint(image, new Vector2(size / 2f, size / 2f), radius, index);
        return image;
    }

    /// <summary>
    /// The surface of planet <paramref name="index"/> (any slot: index mod 18) as a map around a sphere: u once
    /// around (its two edges meet without a seam), v from the top pole (0) to the bottom (1). Unlit: the 3D world
    /// shades it.
    /// </summary>
    public static CpuImage Surface(int index, int width, int height)
    {
        index = ((index % Count) + Count) % Count;
        var look = LookOf(index);
        var ramp = Ramp(look.World);
        if (look.HueShift != 0)
        {
            for (int i = 0; i < ramp.Length; i++) ramp[i] = Shift(ramp[i], look.HueShift);
        }
        var image = new CpuImage(width, height);
        float scale = (look.Bands ? 4f : 7f) / width;
        float period = width * scale;
        for (int y = 0; y < height; y++)
        {
            float v = (y + 0.5f) / height;
            for (int x = 0; x < width; x++)
            {
                float u = (x + 0.5f) / width;
                // The noise and its copy one period back, blended across u, so that u = 0 and u = 1 agree.
                float a = Noise.Fractal(x * scale, y * scale * 2, look.Seed, 4, 0.55f);
                float b = Noise.Fractal((x * scale) - period, y * scale * 2, look.Seed, 4, 0.55f);
                float h = (a * (1 - u)) + (b * u);
                if (look.Bands) h = 0.5f + (0.5f * MathF.Sin((v * 26) + (h * 5)));
                var c = RampAt(ramp, h);
                float r = c.R, g = c.G, bl = c.B;
                if (look.World == World.Lava && h > 0.62f)
                {
                    float hot = (h - 0.62f) * 2.6f;
                    r += hot * 0.9f;
                    g += hot * 0.35f;
                }
                if (look.Clouds)
                {
                    float ca = Noise.Fractal(x * scale * 0.7f, y * scale * 1.4f, look.Seed + 31, 3, 0.5f);
                    float cb = Noise.Fractal((x * scale * 0.7f) - (period * 0.7f), y * scale * 1.4f, look.Seed + 31, 3, 0.5f);
                    float cl = (ca * (1 - u)) + (cb * u);
                    float cover = Math.Clamp((cl - 0.52f) * 3.2f, 0, 0.85f);
                    r += (1 - r) * cover;
                    g += (1 - g) * cover;
                    bl += (1 - bl) * cover;
                }
                // The poles pale a little, as ice caps.
                float pole = Math.Clamp((MathF.Abs(v - 0.5f) - 0.42f) * 10, 0, 0.6f);
                r += (1 - r) * pole;
                g += (1 - g) * pole;
                bl += (1 - bl) * pole;
                image.Pixels[(y * width) + x] = new Color(Math.Min(1, r), Math.Min(1, g), Math.Min(1, bl)).ToRgba32();
            }
        }
        return image;
    }

    /// <summary>Paints planet <paramref name="index"/> with its centre and radius; a ring reaches 1.85 radii out.</summary>
    public static void Paint(CpuImage image, Vector2 center, float radius, int index)
    {
        var look = LookOf(index);
        var ramp = Ramp(look.World);
        if (look.HueShift != 0)
        {
            for (int i = 0; i < ramp.Length; i++) ramp[i] = Shift(ramp[i], look.HueShift);
        }
        var air = Atmosphere(look.World);

        // The surface as a height map in a square texture, sampled through the sphere.
        int n = Math.Clamp((int)MathF.Ceiling(radius * 2), 16, 512);
        var height = new CpuImage(n, n);
        height.DrawNoise(look.Seed, n / (look.Bands ? 5f : 3.2f), 4, Color.Black, Color.White, 0.55f);
        if (look.Craters) Craters(height, look.Seed);
        CpuImage? clouds = null;
        if (look.Clouds)
        {
            clouds = new CpuImage(n, n);
            clouds.DrawNoise(look.Seed + 31, n / 4f, 3, Color.Black, Color.White, 0.5f);
        }

        var light = Vector3.Normalize(new Vector3(-0.55f, -0.6f, 0.6f));
        float glow = Math.Max(2, radius * 0.09f);
        float reach = look.Ring ? radius * 1.9f : radius + glow + 1;
        int x0 = Math.Max(0, (int)(center.X - reach)), x1 = Math.Min(image.Width, (int)MathF.Ceiling(center.X + reach));
        int y0 = Math.Max(0, (int)(center.Y - reach)), y1 = Math.Min(image.Height, (int)MathF.Ceiling(center.Y + reach));
        const float Tilt = -0.32f, Flat = 0.3f;
        float cosT = MathF.Cos(Tilt), sinT = MathF.Sin(Tilt);
        var ringColor = ArtKit.Lighter(ramp[2], 0.2f);
        for (int y = y0; y < y1; y++)
        {
            float dy = (y + 0.5f - center.Y) / radius;
            for (int x = x0; x < x1; x++)
            {
                float dx = (x + 0.5f - center.X) / radius;
                float d2 = (dx * dx) + (dy * dy);
                float d = MathF.Sqrt(d2);
                var pixel = new Rgba(0, 0, 0, 0);

                // The ring: an ellipse in the planet's tilted plane; its far half lies behind the sphere.
                float ringAlpha = 0, ringFront = 0;
                Rgba ring = default;
                if (look.Ring)
                {
                    float rx = (dx * cosT) + (dy * sinT), ry = (-dx * sinT) + (dy * cosT);
                    float rr = MathF.Sqrt((rx * rx) + (ry / Flat * (ry / Flat)));
                    if (rr > 1.3f && rr < 1.85f)
                    {
                        float bands = 0.55f + (0.45f * MathF.Sin(rr * 38));
                        float edge = Math.Min(1, Math.Min(rr - 1.3f, 1.85f - rr) * radius * 0.5f);
                        ringAlpha = bands * edge * 0.85f;
                        float shade = ry < 0 ? 0.72f : 1f;
                        ring = new Rgba(ringColor.R * shade, ringColor.G * shade, ringColor.B * shade, ringAlpha);
                        ringFront = ry > 0 ? 1 : 0;
                    }
                }
                if (ringAlpha > 0 && ringFront == 0) pixel = pixel.Under(ring);

                if (d <= 1 + (1.5f / radius))
                {
                    float nz = MathF.Sqrt(Math.Max(0, 1 - d2));
                    float u = Longitude(dx), v = Longitude(dy);
                    float h = Sample(height, u, v);
                    if (look.Bands) h = 0.5f + (0.5f * MathF.Sin((v * 26) + (h * 5)));
                    var c = RampAt(ramp, h);
                    float lambert = Math.Max(0, (dx * light.X) + (dy * light.Y) + (nz * light.Z));
                    float shade = 0.12f + (0.95f * lambert);
                    float r = c.R * shade, g = c.G * shade, b = c.B * shade;
                    if (look.World == World.Lava && h > 0.62f)
                    {
                        // Molten cracks glow on the dark side too.
                        float hot = (h - 0.62f) * 2.6f;
                        r += hot * 0.9f;
                        g += hot * 0.35f;
                    }
                    if (look.World == World.Ocean && h < 0.5f)
                    {
                        var half = Vector3.Normalize(light + Vector3.UnitZ);
                        float sp = Math.Max(0, (dx * half.X) + (dy * half.Y) + (nz * half.Z));
                        sp *= sp * sp;
                        sp *= sp;
                        sp *= sp;
                        float spec = sp * sp * 0.6f;
                        r += spec;
                        g += spec;
                        b += spec;
                    }
                    if (clouds is not null)
                    {
                        float cl = Sample(clouds, u + 0.13f, v);
                        float cover = Math.Clamp((cl - 0.52f) * 3.2f, 0, 0.85f);
                        float lit = 0.2f + (0.85f * lambert);
                        r += (lit - r) * cover;
                        g += (lit - g) * cover;
                        b += (lit * 1.02f - b) * cover;
                    }
                    float rim = (1 - nz) * (1 - nz) * (1 - nz) * (0.35f + (0.65f * lambert));
                    r += (air.R - r) * rim;
                    g += (air.G - g) * rim;
                    b += (air.B - b) * rim;
                    float edge = Math.Clamp((1 - d) * radius + 0.5f, 0, 1);
                    pixel = pixel.Under(new Rgba(r, g, b, edge));
                }
                else if (d < 1 + (glow / radius))
                {
                    float t = (d - 1) * radius / glow;
                    float side = 0.4f + (0.6f * Math.Max(0, -(dx * 0.7f + dy * 0.7f) / d));
                    pixel = pixel.Under(new Rgba(air.R, air.G, air.B, (1 - t) * (1 - t) * 0.55f * side));
                }

                if (ringAlpha > 0 && ringFront > 0) pixel = pixel.Under(ring);
                if (pixel.A <= 0) continue;
                int at = (y * image.Width) + x;
                image.Pixels[at] = Rgba.Over(pixel, image.Pixels[at]);
            }
        }
    }

    private const int AsinSteps = 1024;

    /// <summary>asin(t) / π + 1/2 for t from −1 to 1, in steps: where a point of the disc lies on the sphere's map.</summary>
    private static readonly float[] s_asin = BuildAsin();

    private static float[] BuildAsin()
    {
        var table = new float[AsinSteps + 2];
        for (int i = 0; i < table.Length; i++) table[i] = (MathF.Asin(Math.Clamp((i * 2f / AsinSteps) - 1, -1, 1)) / MathF.PI) + 0.5f;
        return table;
    }

    private static float Longitude(float t)
    {
        float f = (Math.Clamp(t, -1, 1) + 1) * (AsinSteps / 2f);
        int i = (int)f;
        return s_asin[i] + ((s_asin[i + 1] - s_asin[i]) * (f - i));
    }

    /// <summary>Round dents in a height map: a dark bowl with a light rim.</summary>
    private static void Craters(CpuImage height, int seed)
    {
        var rng = new ArtRandom(seed ^ 0x5A5A);
        int n = height.Width;
        int count = 9 + rng.Int(0, 5);
        for (int i = 0; i < count; i++)
        {
            var p = new Vector2(rng.Range(0.15f, 0.85f) * n, rng.Range(0.15f, 0.85f) * n);
            float r = rng.Range(0.025f, 0.075f) * n;
            height.StrokeCircle(p, r, Math.Max(1, r * 0.3f), new Color(1, 1, 1, 0.35f));
            height.FillCircle(p, r, new Color(0, 0, 0, 0.35f));
        }
    }

    /// <summary>The grey level (0..1) of a height map at texture coordinates, bilinear, clamped at the edges.</summary>
    internal static float Sample(CpuImage map, float u, float v)
    {
        float fx = Math.Clamp((u * map.Width) - 0.5f, 0, map.Width - 1.001f);
        float fy = Math.Clamp((v * map.Height) - 0.5f, 0, map.Height - 1.001f);
        int ix = (int)fx, iy = (int)fy;
        float tx = fx - ix, ty = fy - iy;
        var p = map.Pixels;
        int w = map.Width, at = (iy * w) + ix;
        float a = p[at] & 0xFF, b = p[at + 1] & 0xFF, c = p[at + w] & 0xFF, e = p[at + w + 1] & 0xFF;
        float top = a + ((b - a) * tx), bottom = c + ((e - c) * tx);
        return (top + ((bottom - top) * ty)) / 255f;
    }

    private static Color RampAt(Color[] ramp, float t)
    {
        t = Math.Clamp(t, 0, 1) * (ramp.Length - 1);
        int i = Math.Min(ramp.Length - 2, (int)t);
        return Color.Lerp(ramp[i], ramp[i + 1], t - i);
    }

    /// <summary>A colour turned around the hue circle by a small amount (channels rotated towards the next).</summary>
    private static Color Shift(Color c, float amount) =>
        new(c.R + ((c.B - c.R) * amount * 3), c.G + ((c.R - c.G) * amount * 3), c.B + ((c.G - c.B) * amount * 3), c.A);
}

/// <summary>A colour with straight alpha, components 0..1, for drawings composed pixel by pixel.</summary>
internal readonly record struct Rgba(float R, float G, float B, float A)
{
    /// <summary>This colour (below) with <paramref name="top"/> painted over it.</summary>
    public Rgba Under(Rgba top)
    {
        if (A <= 0 || top.A >= 1) return top;
        if (top.A <= 0) return this;
        float a = top.A + (A * (1 - top.A));
        if (a <= 0) return new Rgba(0, 0, 0, 0);
        float keep = A * (1 - top.A);
        return new Rgba(((top.R * top.A) + (R * keep)) / a, ((top.G * top.A) + (G * keep)) / a, ((top.B * top.A) + (B * keep)) / a, a);
    }

    private static uint Byte(float v) => v <= 0 ? 0u : v >= 1 ? 255u : (uint)((v * 255) + 0.5f);

    /// <summary>A colour painted over a packed pixel (0xAABBGGRR), packed.</summary>
    public static uint Over(Rgba top, uint packed)
    {
        if ((packed >> 24) == 0) return Byte(top.R) | (Byte(top.G) << 8) | (Byte(top.B) << 16) | (Byte(top.A) << 24);
        var below = new Rgba((packed & 0xFF) / 255f, ((packed >> 8) & 0xFF) / 255f, ((packed >> 16) & 0xFF) / 255f, (packed >> 24) / 255f);
        var c = below.Under(top);
        return Byte(c.R) | (Byte(c.G) << 8) | (Byte(c.B) << 16) | (Byte(c.A) << 24);
    }
}
