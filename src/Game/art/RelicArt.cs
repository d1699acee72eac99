using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Art;

/// <summary>
/// The evolved bacteria's pictures, drawn in code from the species index so that a species always looks the same:
/// one of five body forms (rod, sphere, pair, chain, spiral) in its own colour, shaded, with a rim, one or two
/// nuclei and, for most species, flagella or short pili; and the level badge, a violet shield with a gold rim.
/// </summary>
public static class RelicArt
{
    public const int Size = 128;
    public const int BadgeSize = 64;
    public const int SpeciesCount = 15;

    /// <summary>The body forms, in the order the species take them.</summary>
    public enum Form
    {
        Rod,
        Sphere,
        Pair,
        Chain,
        Spiral,
    }

    /// <summary>The form of species <paramref name="index"/>.</summary>
    public static Form FormOf(int index) => (Form)(((index % 5) + 5) % 5);

    /// <summary>The body colour of species <paramref name="index"/>: hues spread round the wheel, greens first.</summary>
    public static Color BodyColour(int index) => ArtKit.Hsv(0.33f + (index * 0.381966f), 0.55f, 0.88f);

    /// <summary>The picture of species <paramref name="index"/>; any index draws, the same one each time.</summary>
    public static Sprite Species(int index) =>
        Get("relic/species-" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), () => DrawSpecies(index));

    /// <summary>The level badge's face, without its text.</summary>
    public static Sprite Badge() => Get("relic/badge", DrawBadge);

    private static Sprite Get(string name, Func<CpuImage> draw)
    {
        if (!Sprites.Contains(name)) Sprites.Register(name, () => Sprite.FromImage(draw(), name));
        return Sprites.Get(name) ?? throw new InvalidOperationException("The picture " + name + " could not be drawn.");
    }

    /// <summary>Species <paramref name="index"/> on a clear square of <see cref="Size"/> pixels.</summary>
    public static CpuImage DrawSpecies(int index)
    {
        var image = new CpuImage(Size, Size);
        var random = new ArtRandom(7919 + (index * 104729));
        var body = BodyColour(index);
        var dark = ArtKit.Darker(body, 0.55f);
        var mid = ArtKit.Darker(body, 0.2f);
        var light = ArtKit.Lighter(body, 0.35f);
        var c = new Vector2(Size / 2f, Size / 2f);
        float angle = random.Range(-40, 40);
        var axis = new Vector2(MathF.Cos(angle * MathF.PI / 180), MathF.Sin(angle * MathF.PI / 180));
        var side = new Vector2(-axis.Y, axis.X);
        int appendages = random.Int(0, 5);
        bool pili = index % 3 == 2;
        var form = FormOf(index);

        // Flagella (or pili) first, so that the body lies over their roots.
        if (form is Form.Rod or Form.Spiral && !pili)
        {
            int count = Math.Max(1, appendages);
            for (int i = 0; i < count; i++)
            {
                float spread = count == 1 ? 0 : ((i / (float)(count - 1)) - 0.5f) * 1.1f;
                var dir = Vector2.Normalize(-axis + (side * spread));
                Flagellum(image, c - (axis * 30) + (side * spread * 14), dir, 34 + random.Range(0, 12), random.Range(0, MathF.Tau), mid);
            }
        }
        else
        {
            int count = pili ? 10 + (appendages * 2) : appendages;
            float radius = form == Form.Sphere ? 30 : 26;
            for (int i = 0; i < count; i++)
            {
                float a = (i + random.Range(0, 0.4f)) * MathF.Tau / Math.Max(1, count);
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                if (pili) image.DrawLine(c + (dir * (radius - 4)), c + (dir * (radius + 9)), 2.2f, mid);
                else Flagellum(image, c + (dir * (radius - 4)), dir, 24, random.Range(0, MathF.Tau), mid);
            }
        }

        switch (form)
        {
            case Form.Rod:
                Blob(image, c, 40, 21, angle, dark, mid, light);
                Nucleus(image, c + (axis * 6), 8, dark, light);
                break;
            case Form.Sphere:
                Blob(image, c, 31, 31, 0, dark, mid, light);
                Nucleus(image, c + new Vector2(4, 3), 9, dark, light);
                if (appendages % 2 == 1) Nucleus(image, c - new Vector2(10, 8), 4.5f, dark, light);
                break;
            case Form.Pair:
                Blob(image, c - (axis * 19), 22, 20, angle, dark, mid, light);
                Blob(image, c + (axis * 19), 22, 20, angle, dark, mid, light);
                Nucleus(image, c - (axis * 19), 6, dark, light);
                Nucleus(image, c + (axis * 19), 6, dark, light);
                break;
            case Form.Chain:
                for (int i = 0; i < 4; i++)
                {
                    float t = (i - 1.5f) * 23;
                    var at = c + (axis * t) + (side * (MathF.Sin(i * 1.3f) * 8));
                    Blob(image, at, 14, 14, 0, dark, mid, light);
                    Nucleus(image, at, 4, dark, light);
                }
                break;
            default:
                Spiral(image, c, axis, side, dark, mid, light);
                Nucleus(image, c, 6, dark, light);
                break;
        }
        return image;
    }

    /// <summary>A shaded body: a dark rim, the body, a lighter middle and a shine toward the top left.</summary>
    private static void Blob(CpuImage image, Vector2 c, float rx, float ry, float angle, Color dark, Color mid, Color light)
    {
        image.FillEllipse(c, rx, ry, dark, angle);
        image.FillEllipse(c, rx - 3, ry - 3, mid, angle);
        image.FillEllipse(c - new Vector2(2, 2), rx * 0.78f, ry * 0.7f, light, angle);
        image.FillEllipse(c + new Vector2(-rx * 0.35f, -ry * 0.4f), rx * 0.3f, ry * 0.18f + 1, new Color(1, 1, 1, 0.5f), angle);
    }

    private static void Nucleus(CpuImage image, Vector2 c, float r, Color dark, Color light)
    {
        image.FillCircle(c, r, dark with { A = 0.85f });
        image.FillCircle(c - new Vector2(r * 0.3f, r * 0.3f), r * 0.35f, light);
    }

    /// <summary>A wavy whip from <paramref name="root"/> along <paramref name="dir"/>, thinning to its tip.</summary>
    private static void Flagellum(CpuImage image, Vector2 root, Vector2 dir, float length, float phase, Color colour)
    {
        var normal = new Vector2(-dir.Y, dir.X);
        Span<Vector2> points = stackalloc Vector2[12];
        for (int i = 0; i < points.Length; i++)
        {
            float t = i / (float)(points.Length - 1);
            points[i] = root + (dir * (t * length)) + (normal * (MathF.Sin((t * 9) + phase) * 4.5f * t));
        }
        ArtKit.Polyline(image, points[..7], 3f, colour);
        ArtKit.Polyline(image, points[6..], 2f, colour);
    }

    /// <summary>A corkscrew body along <paramref name="axis"/>: a thick wave drawn rim, body and shine.</summary>
    private static void Spiral(CpuImage image, Vector2 c, Vector2 axis, Vector2 side, Color dark, Color mid, Color light)
    {
        Span<Vector2> points = stackalloc Vector2[24];
        for (int i = 0; i < points.Length; i++)
        {
            float t = (i / (float)(points.Length - 1)) - 0.5f;
            points[i] = c + (axis * (t * 84)) + (side * (MathF.Sin(t * MathF.Tau * 2) * 14));
        }
        ArtKit.Polyline(image, points, 20, dark);
        ArtKit.Polyline(image, points, 15, mid);
        for (int i = 0; i < points.Length; i++) points[i] -= new Vector2(1.5f, 2);
        ArtKit.Polyline(image, points, 7, light);
    }

    /// <summary>A violet shield with a gold rim and a shine, the level badge's face.</summary>
    private static CpuImage DrawBadge()
    {
        var image = new CpuImage(BadgeSize, BadgeSize);
        var c = new Vector2(BadgeSize / 2f, BadgeSize / 2f);
        var rim = ArtKit.Star(c, 31, 6, 0.92f, 0);
        ArtKit.FillPolygon(image, rim, Color.Hex("#F2C230"));
        var face = ArtKit.Star(c, 27, 6, 0.92f, 0);
        ArtKit.FillPolygon(image, face, Color.Hex("#6A3FC4"));
        image.FillEllipse(c - new Vector2(0, 9), 17, 8, new Color(1, 1, 1, 0.18f));
        return image;
    }

    public const int IconSize = 48;

    /// <summary>The summary's three marks, in their order: a planet's weakness (a crosshair), the collection (a grid of cells), a cap (a bar against its ceiling).</summary>
    public static Sprite SummaryIcon(int index) =>
        Get("relic/summary-icon-" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), () => DrawSummaryIcon(index));

    private static CpuImage DrawSummaryIcon(int index)
    {
        var image = new CpuImage(IconSize, IconSize);
        var c = new Vector2(IconSize / 2f, IconSize / 2f);
        var white = Color.White;
        switch (index)
        {
            case 0:
                image.StrokeCircle(c, 15, 4, white);
                image.FillCircle(c, 5, white);
                for (int i = 0; i < 4; i++)
                {
                    var dir = ArtKit.Polar(Vector2.Zero, i * MathF.PI / 2, 1);
                    image.DrawLine(c + (dir * 15), c + (dir * 23), 4, white);
                }
                break;
            case 1:
                for (int y = 0; y < 3; y++)
                {
                    for (int x = 0; x < 3; x++) image.FillRoundedRect(new RectF(6 + (x * 13), 6 + (y * 13), 10, 10), 2.5f, white);
                }
                break;
            default:
                image.FillRect(new RectF(4, 5, 40, 5), white);
                image.FillRoundedRect(new RectF(10, 14, 10, 30), 2, white);
                image.FillRoundedRect(new RectF(28, 22, 10, 22), 2, white with { A = 0.6f });
                break;
        }
        return image;
    }

    /// <summary>A green tick with a dark edge, the collection's mark of a complete rarity.</summary>
    public static Sprite Checkmark() => Get("relic/checkmark", static () =>
    {
        var image = new CpuImage(IconSize, IconSize);
        ReadOnlySpan<Vector2> tick = [new(9, 25), new(19, 35), new(39, 12)];
        ArtKit.Polyline(image, tick, 10, Color.Hex("#1E5E2A"));
        ArtKit.Polyline(image, tick, 6, Color.Hex("#7CF08A"));
        return image;
    });
}

