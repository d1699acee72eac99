using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Art;

/// <summary>
/// The space map's pictures and meshes, drawn in code from seeds: the planets' surfaces for the 3D spheres (slot i
/// wears world i mod 18), the player's low-poly ship with its gun and engine nodes, the beam, spark, disc and
/// gene-strand sprites of the weapons and particles, and the glow noise of the dissolve. Each is made once and kept.
/// </summary>
public static partial class SpaceMapArt
{
    private static readonly Dictionary<string, Texture> s_textures = [];
    private static readonly Lock s_lock = new();
    private static Mesh? s_ship;

    /// <summary>Where the ship's two guns sit (local to the ship; the ship faces +z).</summary>
    public static readonly Vector3[] ShipGunNodes = [new(-0.32f, 0.02f, 0.28f), new(0.32f, 0.02f, 0.28f)];

    /// <summary>Where the ship's two engines' flames leave it (local to the ship).</summary>
    public static readonly Vector3[] ShipEngineNodes = [new(-0.14f, 0, -0.42f), new(0.14f, 0, -0.42f)];

    private static Texture Kept(string name, Func<CpuImage> draw)
    {
        lock (s_lock)
        {
            if (s_textures.TryGetValue(name, out var t) && !t.IsReleased) return t;
            t = new Texture(draw(), "SpaceMap/" + name);
            s_textures[name] = t;
            return t;
        }
    }

    /// <summary>The surface of the planet of slot <paramref name="slot"/>.</summary>
    public static Texture PlanetSurface(int slot)
    {
        int world = ((slot % PlanetArt.Count) + PlanetArt.Count) % PlanetArt.Count;
        return Kept("Surface" + world, () => PlanetArt.Surface(world, 256, 128));
    }

    /// <summary>All 18 surfaces, in world order (the path's texture list).</summary>
    public static Texture[] PlanetSurfaces() => [.. Enumerable.Range(0, PlanetArt.Count).Select(PlanetSurface)];

    /// <summary>A laser beam: bright core, soft edges across v, pulses along u (its offset scrolls them).</summary>
    public static Texture Beam() => Kept("Beam", () =>
    {
        var image = new CpuImage(64, 16);
        for (int y = 0; y < 16; y++)
        {
            float across = 1 - MathF.Abs(((y + 0.5f) / 8f) - 1);
            for (int x = 0; x < 64; x++)
            {
                float pulse = 0.75f + (0.25f * MathF.Sin(x / 64f * MathF.Tau * 4));
                float core = MathF.Pow(across, 3);
                var c = new Color(0.55f + (0.45f * core), 0.9f + (0.1f * core), 1, across * across * pulse);
                image.Pixels[(y * 64) + x] = c.ToRgba32();
            }
        }
        return image;
    });

    /// <summary>A soft round spark, white at its centre.</summary>
    public static Texture Spark() => Kept("Spark", () =>
    {
        var image = new CpuImage(32, 32);
        image.RadialGradient(new Vector2(16, 16), 16, Color.White, Color.White.WithAlpha(0));
        return image;
    });

    /// <summary>A flat disc with a soft rim.</summary>
    public static Texture Disc() => Kept("Disc", () =>
    {
        var image = new CpuImage(32, 32);
        image.FillCircle(new Vector2(16, 16), 14, Color.White);
        return image;
    });

    /// <summary>A short twisted double strand, as the gene strands that stream into the ship.</summary>
    public static Texture GeneStrand() => Kept("GeneStrand", () =>
    {
        var image = new CpuImage(32, 32);
        for (int i = 0; i < 24; i++)
        {
            float t = i / 23f;
            float y = 4 + (t * 24);
            float s = MathF.Sin(t * MathF.Tau * 1.5f) * 7;
            image.FillCircle(new Vector2(16 + s, y), 2.2f, Color.Hex("#9dff6a"));
            image.FillCircle(new Vector2(16 - s, y), 2.2f, Color.Hex("#5ad0ff"));
            if (i % 4 == 0) image.DrawLine(new Vector2(16 + s, y), new Vector2(16 - s, y), 1.2f, Color.White.WithAlpha(0.8f));
        }
        return image;
    });

    /// <summary>Grey noise for the dissolve's glow.</summary>
    public static Texture GlowNoise() => Kept("GlowNoise", () =>
    {
        var image = new CpuImage(64, 64);
        image.DrawNoise(4242, 12, 4, Color.Black, Color.White, 0.55f);
        return image;
    });

    /// <summary>The player's ship: a hull with a nose, two wings with a gun each and two engines at the back; it faces +z.</summary>
    public static Mesh Ship()
    {
        lock (s_lock)
        {
            if (s_ship is not null) return s_ship;
            var hull = Color.Hex("#c8d2dc");
            var dark = Color.Hex("#4a5866");
            var glass = Color.Hex("#5ad0ff");
            var wing = Color.Hex("#3fae5a");
            s_ship = Mesh.Merge("Ship",
                (Mesh.Box(new Vector3(0.22f, 0.14f, 0.6f)), Matrix4x4.CreateTranslation(0, 0, -0.05f), hull),
                (Mesh.Cone(0.11f, 0.3f, 8), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 0.25f), hull),
                (Mesh.Box(new Vector3(0.1f, 0.06f, 0.16f)), Matrix4x4.CreateTranslation(0, 0.09f, 0.08f), glass),
                (Mesh.Box(new Vector3(0.7f, 0.03f, 0.22f)), Matrix4x4.CreateTranslation(0, -0.02f, -0.08f), wing),
                (Mesh.Cylinder(0.03f, 0.2f, 6), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(-0.32f, 0.02f, 0.08f), dark),
                (Mesh.Cylinder(0.03f, 0.2f, 6), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.32f, 0.02f, 0.08f), dark),
                (Mesh.Cylinder(0.06f, 0.12f, 8), Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(-0.14f, 0, -0.3f), dark),
                (Mesh.Cylinder(0.06f, 0.12f, 8), Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0.14f, 0, -0.3f), dark));
            return s_ship;
        }
    }
}
