/*
 * Paints one of six pictograms, chosen by number, into a new 128-pixel square image. Draw fixes
 * the centre and a scale s, and each case places its shapes as fractions of s around that centre,
 * with later shapes covering earlier ones. Kinds 3 and 4 share the Gem helper and differ in colour
 * and in a streak across the stone. Nothing is kept between calls, so each call paints again.
 */
using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Art;

/// <summary>The pictures of the map's information icons: population, shields, unknown and found minerals, weakness, nanobot resistance.</summary>
public static class InfoStateArt
{
    public const int Size = 128;

    /// <summary>The kinds, by the numbers the information popup uses (1 population … 6 nanobot resistance).</summary>
    public static CpuImage Draw(int kind)
    {
        var img = new CpuImage(Size, Size);
        var c = new Vector2(Size / 2f, Size / 2f);
        // s is 51.2 pixels, so a shape reaching a full s from the centre at 64 still leaves 12.8
        // pixels of margin.
        float s = Size * 0.4f;
        // There is no default case: a kind outside 1 to 6 returns the image with nothing painted
        // on it.
        switch (kind)
        {
            case 1:
                // Three figures, the middle one in front.
                foreach (var (dx, shade) in new[] { (-0.55f, 0.75f), (0.55f, 0.75f), (0f, 1f) })
                {
                    // A side figure's shade of 0.75 becomes a darkening of 0.25, the middle one's
                    // 1 becomes 0. The middle entry must stay last in the array, because painting
                    // order alone puts it in front.
                    var col = ArtKit.Darker(Color.Hex("#7fe0a0"), 1 - shade);
                    var at = c + new Vector2(dx * s, dx == 0 ? 0.05f * s : -0.05f * s);
                    img.FillCircle(at + new Vector2(0, -0.35f * s), 0.26f * s, col);
                    img.FillEllipse(at + new Vector2(0, 0.45f * s), 0.42f * s, 0.38f * s, col);
                }
                break;
            case 2:
                ArtKit.FillPolygon(img,
                [
                    c + new Vector2(0, -s), c + new Vector2(0.85f * s, -0.6f * s), c + new Vector2(0.7f * s, 0.35f * s),
                    c + new Vector2(0, s), c + new Vector2(-0.7f * s, 0.35f * s), c + new Vector2(-0.85f * s, -0.6f * s),
                ], Color.Hex("#5aa8ff"));
                // This lighter polygon spans only x from 0 to 0.55 s, so just the right half of
                // the shield looks lit.
                ArtKit.FillPolygon(img,
                [
                    c + new Vector2(0, -0.7f * s), c + new Vector2(0.55f * s, -0.42f * s), c + new Vector2(0.45f * s, 0.25f * s),
                    c + new Vector2(0, 0.7f * s),
                ], Color.Hex("#a8d4ff"));
                break;
            case 3:
                Gem(img, c, s, Color.Hex("#8a8f98"));
                img.DrawLine(c + new Vector2(-0.2f * s, -0.25f * s), c + new Vector2(0.2f * s, 0.2f * s), 0.08f * s, Color.White.WithAlpha(0.5f));
                break;
            case 4:
                Gem(img, c, s, Color.Hex("#4ad99a"));
                break;
            case 5:
                img.StrokeCircle(c, 0.85f * s, 0.14f * s, Color.Hex("#ff6a5a"));
                img.StrokeCircle(c, 0.5f * s, 0.12f * s, Color.Hex("#ff6a5a"));
                img.FillCircle(c, 0.16f * s, Color.Hex("#ffd0c0"));
                // The four ticks run from s in to 0.3 s, crossing both rings (0.85 s and 0.5 s)
                // and stopping short of the centre dot, whose radius is 0.16 s.
                img.DrawLine(c + new Vector2(0, -s), c + new Vector2(0, -0.3f * s), 0.1f * s, Color.Hex("#ff6a5a"));
                img.DrawLine(c + new Vector2(0, s), c + new Vector2(0, 0.3f * s), 0.1f * s, Color.Hex("#ff6a5a"));
                img.DrawLine(c + new Vector2(-s, 0), c + new Vector2(-0.3f * s, 0), 0.1f * s, Color.Hex("#ff6a5a"));
                img.DrawLine(c + new Vector2(s, 0), c + new Vector2(0.3f * s, 0), 0.1f * s, Color.Hex("#ff6a5a"));
                break;
            case 6:
                // A nut: a hexagon with a hole, crossed out.
                var hex = new Vector2[6];
                // Corners fall every 60 degrees from 30, so at 30, 90, 150 and so on.
                for (int i = 0; i < 6; i++) hex[i] = ArtKit.Polar(c, (MathF.PI / 3 * i) + (MathF.PI / 6), 0.85f * s);
                ArtKit.FillPolygon(img, hex, Color.Hex("#b8c0cc"));
                img.FillCircle(c, 0.38f * s, Color.Hex("#2a3038"));
                img.DrawLine(c + new Vector2(-0.8f * s, 0.8f * s), c + new Vector2(0.8f * s, -0.8f * s), 0.16f * s, Color.Hex("#ff6a5a"));
                break;
        }
        return img;
    }

    private static void Gem(CpuImage img, Vector2 c, float s, Color colour)
    {
        // The whole outline goes down first in the plain colour; the lighter top and darker right
        // facets then cover parts of it, meeting at the point 0.1 s above the centre.
        ArtKit.FillPolygon(img,
        [
            c + new Vector2(-s * 0.55f, -s * 0.55f), c + new Vector2(s * 0.55f, -s * 0.55f), c + new Vector2(s * 0.9f, -s * 0.1f),
            c + new Vector2(0, s * 0.9f), c + new Vector2(-s * 0.9f, -s * 0.1f),
        ], colour);
        ArtKit.FillPolygon(img, [c + new Vector2(-s * 0.55f, -s * 0.55f), c + new Vector2(s * 0.55f, -s * 0.55f), c + new Vector2(0, -s * 0.1f)],
            ArtKit.Lighter(colour, 0.35f));
        ArtKit.FillPolygon(img, [c + new Vector2(0, -s * 0.1f), c + new Vector2(s * 0.9f, -s * 0.1f), c + new Vector2(0, s * 0.9f)], ArtKit.Darker(colour, 0.3f));
    }
}
