/*
 * Hands out the map's interface sprites, painting each one on its first request and returning the
 * same sprite from then on. Each public method gives Get a name and a painting function, and Get
 * runs that function only when the shared dictionary has no entry under the name. A lock guards
 * the dictionary, so requests may come from several threads.
 */
using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Art;

/// <summary>The space map's interface pictures, drawn in code: the selector's ring and brackets, a padlock, close and fast-forward marks, an unknown planet's silhouette.</summary>
public static class MapUiArt
{
    /// <summary>
    /// Entries are never removed, and callers of one method share a single sprite instance.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Kept = [];

    private static Sprite Get(string name, Func<CpuImage> draw)
    {
        lock (Kept)
        {
            // The name alone decides what comes back, so two pictures under one name would both
            // show whichever was requested first. Painting happens inside the lock, so a second
            // caller waits rather than painting again; if it throws, nothing is stored and the
            // next request retries.
            if (!Kept.TryGetValue(name, out var sprite))
            {
                sprite = Sprite.FromImage(draw(), "Map/" + name);
                Kept[name] = sprite;
            }
            return sprite;
        }
    }

    /// <summary>The selector: a thin ring with four brackets at its corners, 256 px.</summary>
    public static Sprite SelectorRing() => Get("SelectorRing", static () =>
    {
        var img = new CpuImage(256, 256);
        var c = new Vector2(128, 128);
        img.StrokeCircle(c, 92, 5, Color.Hex("#7fe0ff").WithAlpha(0.9f));
        img.StrokeCircle(c, 104, 2, Color.Hex("#7fe0ff").WithAlpha(0.35f));
        var bracket = Color.Hex("#E4EFEC");
        foreach (var (x, y) in new[] { (1, 1), (-1, 1), (1, -1), (-1, -1) })
        {
            // x and y are signs that pick the corner. For (1, 1) the corner is (246, 246), and its
            // arms run back 34 pixels to (212, 246) and (246, 212).
            var corner = c + new Vector2(x * 118, y * 118);
            img.DrawLine(corner, corner - new Vector2(x * 34, 0), 6, bracket);
            img.DrawLine(corner, corner - new Vector2(0, y * 34), 6, bracket);
        }
        return img;
    });

    /// <summary>A padlock, 96 px.</summary>
    public static Sprite Padlock() => Get("Padlock", static () =>
    {
        var img = new CpuImage(96, 96);
        var metal = Color.Hex("#B8C4C2");
        img.StrokeCircle(new Vector2(48, 38), 18, 7, metal);
        // The body starts at y 42 and is painted over the ring centred at y 38, leaving only the
        // ring's upper part visible as the shackle.
        img.FillRoundedRect(new RectF(18, 42, 60, 44), 8, metal);
        img.FillCircle(new Vector2(48, 60), 6, Color.Hex("#3A4E55"));
        img.DrawLine(new Vector2(48, 62), new Vector2(48, 74), 5, Color.Hex("#3A4E55"));
        return img;
    });

    /// <summary>A cross, 96 px.</summary>
    public static Sprite Close() => Get("Close", static () =>
    {
        var img = new CpuImage(96, 96);
        img.DrawLine(new Vector2(26, 26), new Vector2(70, 70), 9, Color.Hex("#E4EFEC"));
        img.DrawLine(new Vector2(70, 26), new Vector2(26, 70), 9, Color.Hex("#E4EFEC"));
        return img;
    });

    /// <summary>Two triangles pointing right, 96 px.</summary>
    public static Sprite FastForward() => Get("FastForward", static () =>
    {
        var img = new CpuImage(96, 96);
        var c = Color.Hex("#E8B64A");
        for (int k = 0; k < 2; k++)
        {
            float x0 = 18 + (k * 30);
            // Each triangle is built from 30 upright lines that shrink from 48 pixels to 1.6. They
            // stand 1 pixel apart but are 1.5 wide, so no gaps show. The second triangle starts at
            // x 48, where the first one ends.
            for (int i = 0; i < 30; i++) img.DrawLine(new Vector2(x0 + i, 24 + (i * 0.8f)), new Vector2(x0 + i, 72 - (i * 0.8f)), 1.5f, c);
        }
        return img;
    });

    /// <summary>The silhouette of a planet nobody knows yet, 256 px.</summary>
    public static Sprite Silhouette() => Get("Silhouette", static () =>
    {
        var img = new CpuImage(256, 256);
        img.RadialGradient(new Vector2(128, 128), 112, Color.Hex("#2C4A53"), Color.Hex("#14242A"));
        var mask = new CpuImage(256, 256);
        mask.FillCircle(new Vector2(128, 128), 112, Color.White);
        img.MultiplyAlpha(mask);
        // The outline comes after the mask, which would otherwise trim it at the same radius of
        // 112.
        img.StrokeCircle(new Vector2(128, 128), 112, 3, Color.Hex("#52C8D8").WithAlpha(0.5f));
        return img;
    });

    /// <summary>A soft round glow, 128 px, for the attack button.</summary>
    public static Sprite Glow() => Get("Glow", static () =>
    {
        var img = new CpuImage(128, 128);
        // Both ends use the same colour and only the alpha falls, so the glow fades out without
        // changing hue.
        img.RadialGradient(new Vector2(64, 64), 64, Color.Hex("#ff7a5a").WithAlpha(0.9f), Color.Hex("#ff7a5a").WithAlpha(0));
        return img;
    });
}
