using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Art;

/// <summary>
/// Minerals as faceted gems and the three chip pictures. A gem is drawn from its ID: the number of sides, the
/// turn, the hue and the shade of each facet follow from it, so a mineral always looks the same. Results of
/// fusion (IDs from 101) get a second ring of facets and a brighter crown.
/// </summary>
internal static class MineralArt
{
    public const int Size = 128;

    public static CpuImage Gem(int id)
    {
        var image = new CpuImage(Size, Size);
        var rng = new ArtRandom(7919 + id);
        bool fused = id > 100;
        int sides = fused ? 8 : 5 + (id % 4);
        float hue = ((id * 0.137f) + 0.05f) % 1f;
        float turn = rng.Range(0, MathF.PI * 2 / sides);
        var centre = new Vector2(Size / 2f, Size / 2f);
        float outer = Size * 0.44f;
        float inner = outer * (fused ? 0.62f : 0.5f);
        var baseColour = ArtKit.Hsv(hue, fused ? 0.55f : 0.7f, 0.85f);

        Span<Vector2> rim = stackalloc Vector2[sides];
        Span<Vector2> table = stackalloc Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = turn + (i * MathF.PI * 2 / sides);
            float wobble = 1 + rng.Range(-0.06f, 0.06f);
            rim[i] = ArtKit.Polar(centre, a, outer * wobble);
            table[i] = ArtKit.Polar(centre + new Vector2(0, -Size * 0.03f), a + (MathF.PI / sides), inner);
        }
        // The outline in the darkest shade, then the facets between the rim and the table, lit from the top left.
        ArtKit.FillPolygon(image, rim, ArtKit.Darker(baseColour, 0.55f));
        var light = Vector2.Normalize(new Vector2(-0.6f, -0.8f));
        Span<Vector2> facet = stackalloc Vector2[3];
        for (int i = 0; i < sides; i++)
        {
            var a = rim[i];
            var b = rim[(i + 1) % sides];
            var t = table[i];
            var t0 = table[(i + sides - 1) % sides];
            float lit = Vector2.Dot(Vector2.Normalize(((a + b) / 2) - centre), light);
            var shade = lit > 0 ? ArtKit.Lighter(baseColour, lit * 0.45f) : ArtKit.Darker(baseColour, -lit * 0.4f);
            facet[0] = a;
            facet[1] = b;
            facet[2] = t;
            ArtKit.FillPolygon(image, facet, shade);
            facet[0] = a;
            facet[1] = t;
            facet[2] = t0;
            ArtKit.FillPolygon(image, facet, ArtKit.Darker(shade, 0.18f));
        }
        ArtKit.FillPolygon(image, table, ArtKit.Lighter(baseColour, fused ? 0.45f : 0.3f));
        if (fused)
        {
            Span<Vector2> crown = stackalloc Vector2[sides];
            for (int i = 0; i < sides; i++) crown[i] = Vector2.Lerp(centre + new Vector2(0, -Size * 0.03f), table[i], 0.55f);
            ArtKit.FillPolygon(image, crown, ArtKit.Lighter(baseColour, 0.7f));
        }
        // A glint on the lit side.
        image.FillCircle(centre + new Vector2(-Size * 0.14f, -Size * 0.16f), Size * 0.04f, Color.White.WithAlpha(0.85f));
        return image;
    }

    /// <summary>The chip kinds' pictures.</summary>
    public enum ChipPicture
    {
        BPS,
        BPC,
        TimeTravel,
    }

    /// <summary>A chip: a rounded die with pins on its four sides and an emblem (a colony bar for BPS, a tap for BPC, a clock for time travel).</summary>
    public static CpuImage Chip(ChipPicture kind)
    {
        var image = new CpuImage(Size, Size);
        var colour = kind switch
        {
            ChipPicture.BPS => ArtKit.BacteriaGreen,
            ChipPicture.BPC => Color.Hex("#3fa9f5"),
            _ => ArtKit.DarkMatterViolet,
        };
        float pinWidth = Size * 0.06f, pinLength = Size * 0.12f;
        for (int i = 0; i < 4; i++)
        {
            float offset = (Size * 0.3f) + (i * Size * 0.133f);
            image.FillRoundedRect(new RectF(offset - (pinWidth / 2), Size * 0.04f, pinWidth, pinLength * 1.4f), 2, Color.Hex("#c9ccd1"));
            image.FillRoundedRect(new RectF(offset - (pinWidth / 2), Size * 0.96f - (pinLength * 1.4f), pinWidth, pinLength * 1.4f), 2, Color.Hex("#c9ccd1"));
            image.FillRoundedRect(new RectF(Size * 0.04f, offset - (pinWidth / 2), pinLength * 1.4f, pinWidth), 2, Color.Hex("#c9ccd1"));
            image.FillRoundedRect(new RectF(Size * 0.96f - (pinLength * 1.4f), offset - (pinWidth / 2), pinLength * 1.4f, pinWidth), 2, Color.Hex("#c9ccd1"));
        }
        var body = new RectF(Size * 0.16f, Size * 0.16f, Size * 0.68f, Size * 0.68f);
        image.FillRoundedRect(body, Size * 0.08f, Color.Hex("#20262e"));
        image.FillRoundedRect(new RectF(body.X + 6, body.Y + 6, body.Width - 12, body.Height - 12), Size * 0.06f, ArtKit.Darker(colour, 0.35f));
        var c = new Vector2(Size / 2f, Size / 2f);
        switch (kind)
        {
            case ChipPicture.BPS:
                for (int i = 0; i < 3; i++)
                {
                    float h = Size * (0.12f + (i * 0.08f));
                    image.FillRoundedRect(new RectF(c.X - (Size * 0.17f) + (i * Size * 0.12f), c.Y + (Size * 0.16f) - h, Size * 0.09f, h), 2, colour);
                }
                break;
            case ChipPicture.BPC:
                image.FillCircle(c, Size * 0.15f, colour);
                image.StrokeCircle(c, Size * 0.22f, Size * 0.03f, ArtKit.Lighter(colour, 0.3f));
                break;
            default:
                image.StrokeCircle(c, Size * 0.19f, Size * 0.035f, colour);
                image.DrawLine(c, c + new Vector2(0, -Size * 0.13f), Size * 0.035f, colour);
                image.DrawLine(c, c + new Vector2(Size * 0.1f, 0), Size * 0.035f, colour);
                break;
        }
        return image;
    }
}
