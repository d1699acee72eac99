/*
 * Paints small emblems into a caller's image by stacking filled and stroked shapes from back to
 * front, so the order of the calls decides what covers what. Positions are offsets from the centre
 * in fractions of the size, with y growing downwards, and a line's thickness is often given a
 * minimum so that it stays visible at small sizes. No state is kept between calls: a result
 * depends on the arguments and on the pixels already in the image. Some emblems share work: the
 * colonies are three scaled bacteria, the planet's ring is built in two halves by one helper, and
 * the gear gets its outline from another.
 */
using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Art;

/// <summary>
/// Simple vector emblems, each drawn around a centre at a size <c>s</c> (the emblem fits a square of about
/// 2 × s): the menu bar's, the currencies' and the upgrade families'.
/// </summary>
internal static class Glyphs
{
    /// <summary>A round green bacterium with a nucleus and a tail.</summary>
    public static void Bacterium(CpuImage img, Vector2 c, float s, Color body)
    {
        var dark = ArtKit.Darker(body, 0.55f);
        var tail = new Vector2[7];
        for (int i = 0; i < tail.Length; i++)
        {
            // The divisor is one less than the number of points, so t runs from 0 to 1 inclusive;
            // a different tail length needs a different divisor.
            float t = i / 6f;
            // The base line runs from (0.55, 0.45) to (1.0, 0.95) times s. The sine pushes points
            // sideways, roughly at right angles to that line, by at most 0.08 × s, and its 9
            // radians give nearly one and a half waves.
            tail[i] = c + new Vector2((0.55f + (t * 0.45f)) * s, (0.45f + (t * 0.5f)) * s) + (new Vector2(0.7f, -0.7f) * (MathF.Sin(t * 9) * 0.08f * s));
        }
        // The tail goes down first so that the body lies over it where the two meet.
        ArtKit.Polyline(img, tail, Math.Max(1.2f, s * 0.07f), dark);
        // The dark ellipse is 0.08 × s larger on both radii than the body drawn over it, and what
        // sticks out is the outline. At s = 50 that rim is 4 pixels wide.
        img.FillEllipse(c, s * 0.78f, s * 0.66f, dark, -25);
        img.FillEllipse(c, s * 0.7f, s * 0.58f, body, -25);
        img.FillEllipse(c + new Vector2(-s * 0.22f, -s * 0.22f), s * 0.28f, s * 0.16f, ArtKit.Lighter(body, 0.6f).WithAlpha(0.7f), -30);
        img.FillCircle(c + new Vector2(s * 0.12f, s * 0.1f), s * 0.2f, ArtKit.Darker(body, 0.4f));
        img.FillCircle(c + new Vector2(-s * 0.32f, s * 0.22f), s * 0.07f, dark);
        img.FillCircle(c + new Vector2(s * 0.34f, -s * 0.2f), s * 0.06f, dark);
    }

    /// <summary>Three small colonies in a dish.</summary>
    public static void Colonies(CpuImage img, Vector2 c, float s, Color main)
    {
        // The ring's opacity is scaled from that of the main colour, so a faded emblem gets a
        // faded dish as well.
        img.StrokeCircle(c, s * 0.88f, Math.Max(1.5f, s * 0.09f), main.WithAlpha(main.A * 0.9f));
        // Each colony gets its own smaller size, so the minimum tail width applies sooner than in
        // a lone bacterium: at s = 40 this one is drawn at 14.4, where 7% is about 1.0 and the 1.2
        // minimum wins. Later colonies cover earlier ones where they overlap.
        Bacterium(img, c + new Vector2(-s * 0.3f, -s * 0.2f), s * 0.36f, main);
        Bacterium(img, c + new Vector2(s * 0.32f, -s * 0.12f), s * 0.3f, ArtKit.Lighter(main, 0.25f));
        Bacterium(img, c + new Vector2(0, s * 0.36f), s * 0.32f, ArtKit.Darker(main, 0.1f));
    }

    /// <summary>A thick arrow pointing up.</summary>
    public static void ArrowUp(CpuImage img, Vector2 c, float s, Color main)
    {
        // The seven corners go clockwise from the tip. The two where the head meets the shaft turn
        // inwards, so the shape relies on FillPolygon accepting concave outlines.
        ArtKit.FillPolygon(img,
        [
            c + new Vector2(0, -s * 0.95f), c + new Vector2(s * 0.8f, -s * 0.05f), c + new Vector2(s * 0.32f, -s * 0.05f),
            c + new Vector2(s * 0.32f, s * 0.9f), c + new Vector2(-s * 0.32f, s * 0.9f), c + new Vector2(-s * 0.32f, -s * 0.05f),
            c + new Vector2(-s * 0.8f, -s * 0.05f),
        ], main);
    }

    /// <summary>A conical flask with a bubbling liquid.</summary>
    public static void Flask(CpuImage img, Vector2 c, float s, Color glass, Color liquid)
    {
        // Clockwise from the neck's top left corner. The neck is straight down to -0.3 × s and
        // then flares out, which makes the outline concave at both shoulders.
        Vector2[] outline =
        [
            c + new Vector2(-s * 0.22f, -s * 0.9f), c + new Vector2(s * 0.22f, -s * 0.9f), c + new Vector2(s * 0.22f, -s * 0.3f),
            c + new Vector2(s * 0.82f, s * 0.72f), c + new Vector2(s * 0.7f, s * 0.9f), c + new Vector2(-s * 0.7f, s * 0.9f),
            c + new Vector2(-s * 0.82f, s * 0.72f), c + new Vector2(-s * 0.22f, -s * 0.3f),
        ];
        ArtKit.FillPolygon(img, outline, glass);
        // The liquid is inset so that a band of glass shows round it. At its surface, y = 0.22 ×
        // s, the flask wall is about 0.53 × s from the middle and the liquid stops at 0.44 × s.
        Vector2[] fill =
        [
            c + new Vector2(-s * 0.44f, s * 0.22f), c + new Vector2(s * 0.44f, s * 0.22f), c + new Vector2(s * 0.7f, s * 0.68f),
            c + new Vector2(s * 0.6f, s * 0.8f), c + new Vector2(-s * 0.6f, s * 0.8f), c + new Vector2(-s * 0.7f, s * 0.68f),
        ];
        ArtKit.FillPolygon(img, fill, liquid);
        // The lip reaches from -0.98 to -0.84 × s and so overlaps the neck's top edge at -0.9 × s,
        // leaving no seam.
        img.FillRect(new RectF(c.X - (s * 0.32f), c.Y - (s * 0.98f), s * 0.64f, s * 0.14f), glass);
        // The first two bubbles are above the liquid's surface and can use its colour against the
        // glass; the third is inside the liquid and needs a lighter one to be seen.
        img.FillCircle(c + new Vector2(-s * 0.15f, s * 0.05f), s * 0.09f, liquid);
        img.FillCircle(c + new Vector2(s * 0.08f, -s * 0.2f), s * 0.06f, liquid);
        img.FillCircle(c + new Vector2(-s * 0.2f, s * 0.52f), s * 0.1f, ArtKit.Lighter(liquid, 0.5f));
    }

    /// <summary>A small ringed planet.</summary>
    public static void RingedPlanet(CpuImage img, Vector2 c, float s, Color body, Color ring)
    {
        float thickness = Math.Max(1.5f, s * 0.12f);
        // Angles from π to 2π have a negative sine, which is the upper half here. It is drawn
        // before the planet, and darker, so that it seems to pass behind.
        ArtKit.Polyline(img, RingHalf(c, s, MathF.PI), thickness, ArtKit.Darker(ring, 0.25f));
        img.FillCircle(c, s * 0.58f, body);
        img.FillCircle(c + new Vector2(-s * 0.18f, -s * 0.2f), s * 0.28f, ArtKit.Lighter(body, 0.25f).WithAlpha(0.6f));
        // The front half of the ring passes over the planet.
        ArtKit.Polyline(img, RingHalf(c, s, 0), thickness, ring);
    }

    /// <summary>Half of a tilted ring round a planet, starting at the angle <paramref name="from"/>.</summary>
    private static Vector2[] RingHalf(Vector2 c, float s, float from)
    {
        // Thirteen points make twelve steps of 15 degrees with both ends included. The half
        // starting at 0 therefore ends where the half starting at π begins, and the ring closes
        // without a gap.
        var half = new Vector2[13];
        float rot = -20 * MathF.PI / 180;
        for (int i = 0; i < half.Length; i++)
        {
            float a = from + (MathF.PI * i / (half.Length - 1));
            var p = new Vector2(MathF.Cos(a) * s * 0.92f, MathF.Sin(a) * s * 0.26f);
            // The point is rotated while still relative to the origin and moved to the centre
            // afterwards; the other order would swing the ring about the image's corner. The -20
            // degrees lift the right end: (0.92, 0) × s becomes about (0.86, -0.31) × s.
            half[i] = c + new Vector2((p.X * MathF.Cos(rot)) - (p.Y * MathF.Sin(rot)), (p.X * MathF.Sin(rot)) + (p.Y * MathF.Cos(rot)));
        }
        return half;
    }

    /// <summary>A cut gem seen from the front: a table, a crown and a pointed pavilion.</summary>
    public static void Diamond(CpuImage img, Vector2 c, float s, Color gold)
    {
        var light = ArtKit.Lighter(gold, 0.55f);
        var dark = ArtKit.Darker(gold, 0.3f);
        Vector2 l = c + new Vector2(-s * 0.92f, -s * 0.25f), r = c + new Vector2(s * 0.92f, -s * 0.25f);
        Vector2 tl = c + new Vector2(-s * 0.5f, -s * 0.78f), tr = c + new Vector2(s * 0.5f, -s * 0.78f);
        Vector2 bottom = c + new Vector2(0, s * 0.95f);
        // The whole silhouette is filled dark first and the facets are laid on top. No facet
        // covers the lower right triangle, so this fill is what shows there as the shaded side.
        ArtKit.FillPolygon(img, [l, tl, tr, r, bottom], dark);
        ArtKit.FillPolygon(img, [l, tl, c + new Vector2(-s * 0.2f, -s * 0.25f)], light);
        ArtKit.FillPolygon(img, [tl, tr, c + new Vector2(s * 0.2f, -s * 0.25f), c + new Vector2(-s * 0.2f, -s * 0.25f)], ArtKit.Lighter(gold, 0.3f));
        ArtKit.FillPolygon(img, [tr, r, c + new Vector2(s * 0.2f, -s * 0.25f)], gold);
        ArtKit.FillPolygon(img, [l, c + new Vector2(-s * 0.2f, -s * 0.25f), bottom], gold);
        ArtKit.FillPolygon(img, [c + new Vector2(-s * 0.2f, -s * 0.25f), c + new Vector2(s * 0.2f, -s * 0.25f), bottom], light);
        img.FillCircle(c + new Vector2(-s * 0.35f, -s * 0.55f), s * 0.08f, new Color(1, 1, 1, 0.9f));
    }

    /// <summary>A double helix with rungs.</summary>
    public static void Helix(CpuImage img, Vector2 c, float s, Color a, Color b)
    {
        const int Steps = 24;
        // One more point than steps, so that both ends of the strands are included.
        Span<Vector2> one = stackalloc Vector2[Steps + 1];
        Span<Vector2> two = stackalloc Vector2[Steps + 1];
        for (int i = 0; i <= Steps; i++)
        {
            float t = i / (float)Steps;
            float y = c.Y + ((t - 0.5f) * 1.9f * s);
            // The strands mirror each other about the centre line. They cross where the sine is
            // zero, at t = 0, 0.4 and 0.8, and end fully apart at t = 1, each 0.5 × s from the
            // middle.
            float w = MathF.Sin(t * MathF.PI * 2.5f) * s * 0.5f;
            one[i] = new Vector2(c.X + w, y);
            two[i] = new Vector2(c.X - w, y);
        }
        // Rungs join the strands at odd steps, twelve in all, and shrink near a crossing because
        // both ends share the same offset. They are drawn before the strands so that the strands
        // cover their ends.
        for (int i = 1; i < Steps; i += 2) img.DrawLine(one[i], two[i], Math.Max(1, s * 0.08f), ArtKit.Lighter(b, 0.3f).WithAlpha(0.85f));
        ArtKit.Polyline(img, two, Math.Max(1.5f, s * 0.17f), b);
        ArtKit.Polyline(img, one, Math.Max(1.5f, s * 0.17f), a);
    }

    /// <summary>A swirl of dark matter: a violet vortex around a black core.</summary>
    public static void Vortex(CpuImage img, Vector2 c, float s, Color violet)
    {
        img.FillCircle(c, s * 0.95f, ArtKit.Darker(violet, 0.65f).WithAlpha(0.7f));
        for (int arm = 0; arm < 3; arm++)
        {
            var pts = new Vector2[14];
            for (int i = 0; i < pts.Length; i++)
            {
                float t = i / (float)(pts.Length - 1);
                // The arms start 120 degrees apart. Each turns 3.2 radians, a little over half a
                // circle, while its radius grows from 0.28 to 0.9 × s.
                pts[i] = ArtKit.Polar(c, (arm * MathF.PI * 2 / 3) + (t * 3.2f), s * (0.28f + (t * 0.62f)));
            }
            ArtKit.Polyline(img, pts, Math.Max(1.5f, s * 0.15f), ArtKit.Lighter(violet, 0.15f));
        }
        // The core's radius of 0.3 × s is just larger than the 0.28 × s where the arms begin, so
        // drawing it after them hides their inner ends.
        img.FillCircle(c, s * 0.3f, Color.Hex("#050208"));
        img.StrokeCircle(c, s * 0.3f, Math.Max(1, s * 0.06f), ArtKit.Lighter(violet, 0.6f));
    }

    /// <summary>A glowing orb of dark matter with a small sparkle.</summary>
    public static void DarkMatterOrb(CpuImage img, Vector2 c, float s, Color violet)
    {
        ArtKit.Glow(img, c, s, violet.WithAlpha(violet.A * 0.55f));
        img.FillCircle(c, s * 0.62f, ArtKit.Darker(violet, 0.35f));
        // The shift to the upper left keeps this disc inside the dark one but makes the visible
        // edge uneven: about 0.05 × s at the upper left and 0.27 × s at the lower right, which
        // reads as shading.
        img.FillCircle(c + new Vector2(-s * 0.08f, -s * 0.08f), s * 0.46f, violet);
        img.FillCircle(c + new Vector2(-s * 0.2f, -s * 0.22f), s * 0.16f, ArtKit.Lighter(violet, 0.7f));
        // The sparkle is white but takes its opacity from violet, so it fades with the orb.
        ArtKit.FillPolygon(img, ArtKit.Star(c + new Vector2(s * 0.48f, -s * 0.5f), s * 0.26f, 4, 0.28f), Color.White.WithAlpha(violet.A));
    }

    /// <summary>A clock face with two hands (production per second).</summary>
    public static void Clock(CpuImage img, Vector2 c, float s, Color face, Color hands)
    {
        img.FillCircle(c, s, ArtKit.Darker(face, 0.45f));
        img.FillCircle(c, s * 0.84f, face);
        // i counts hours of 30 degrees, and the step of 3 leaves marks at the four quarters.
        for (int i = 0; i < 12; i += 3) img.FillCircle(ArtKit.Polar(c, i * MathF.PI / 6, s * 0.66f), s * 0.07f, hands);
        img.DrawLine(c, c + new Vector2(0, -s * 0.6f), Math.Max(1.5f, s * 0.13f), hands);
        img.DrawLine(c, c + new Vector2(s * 0.42f, s * 0.1f), Math.Max(1.5f, s * 0.13f), hands);
        img.FillCircle(c, s * 0.1f, hands);
    }

    /// <summary>A pointing finger tapping, with ripples (production per tap).</summary>
    public static void Tap(CpuImage img, Vector2 c, float s, Color hand, Color ripple)
    {
        // The fingertip is the shared anchor: the ripples are centred on it, the finger starts at
        // it and the nail sits on it.
        var tip = c + new Vector2(-s * 0.15f, -s * 0.45f);
        img.StrokeCircle(tip, s * 0.42f, Math.Max(1, s * 0.07f), ripple.WithAlpha(ripple.A * 0.85f));
        img.StrokeCircle(tip, s * 0.68f, Math.Max(1, s * 0.05f), ripple.WithAlpha(ripple.A * 0.45f));
        var outline = ArtKit.Darker(hand, 0.45f);
        var palm = c + new Vector2(s * 0.2f, s * 0.45f);
        // Both outline shapes are drawn before either of the hand-coloured ones. Finishing the
        // finger first would let the palm's dark edge cut across it. The finger's outline shows
        // 0.05 × s on each side, half the difference between the widths 0.34 and 0.24.
        img.DrawLine(tip, palm, s * 0.34f, outline);
        img.FillEllipse(palm, s * 0.48f, s * 0.42f, outline, -20);
        img.DrawLine(tip, palm, s * 0.24f, hand);
        img.FillEllipse(palm, s * 0.42f, s * 0.36f, hand, -20);
        img.FillEllipse(tip + new Vector2(0, s * 0.02f), s * 0.07f, s * 0.05f, ArtKit.Darker(hand, 0.2f));
    }

    /// <summary>A gear wheel.</summary>
    public static void Gear(CpuImage img, Vector2 c, float s, Color main)
    {
        ArtKit.FillPolygon(img, Teeth(c, s, 8), main);
        // The dark ring does not reach the centre, so the middle keeps the gear's own colour.
        img.StrokeCircle(c, s * 0.22f, s * 0.16f, ArtKit.Darker(main, 0.45f));
    }

    /// <summary>
    /// Returns the gear's outline as four points per tooth, in order of rising angle so that it
    /// does not cross itself: root, tip, tip, root.
    /// </summary>
    private static Vector2[] Teeth(Vector2 c, float s, int teeth)
    {
        var pts = new Vector2[teeth * 4];
        for (int i = 0; i < teeth; i++)
        {
            float a = i * MathF.PI * 2 / teeth;
            // Half the angle between neighbouring teeth. For 8 teeth it is 22.5 degrees, so a
            // tooth spans about ±12.4 degrees at the root and ±7.9 at the tip. The factors must
            // stay below 1, or neighbouring teeth would overlap.
            float w = MathF.PI / teeth;
            pts[(i * 4) + 0] = ArtKit.Polar(c, a - (w * 0.55f), s * 0.68f);
            pts[(i * 4) + 1] = ArtKit.Polar(c, a - (w * 0.35f), s * 0.95f);
            pts[(i * 4) + 2] = ArtKit.Polar(c, a + (w * 0.35f), s * 0.95f);
            pts[(i * 4) + 3] = ArtKit.Polar(c, a + (w * 0.55f), s * 0.68f);
        }
        return pts;
    }

    /// <summary>A trophy cup with a star.</summary>
    public static void Trophy(CpuImage img, Vector2 c, float s, Color gold)
    {
        var dark = ArtKit.Darker(gold, 0.35f);
        // The left handle sweeps from 90 to 270 degrees, through the left side, and the right one
        // from -90 to 90, through the right side. Both come before the cup so that its fill
        // overlaps their upper ends.
        ArtKit.Arc(img, c + new Vector2(-s * 0.55f, -s * 0.35f), s * 0.25f, MathF.PI * 0.5f, MathF.PI * 1.5f, Math.Max(1.5f, s * 0.12f), dark);
        ArtKit.Arc(img, c + new Vector2(s * 0.55f, -s * 0.35f), s * 0.25f, -MathF.PI * 0.5f, MathF.PI * 0.5f, Math.Max(1.5f, s * 0.12f), dark);
        ArtKit.FillPolygon(img,
        [
            c + new Vector2(-s * 0.62f, -s * 0.75f), c + new Vector2(s * 0.62f, -s * 0.75f), c + new Vector2(s * 0.45f, -s * 0.05f),
            c + new Vector2(s * 0.12f, s * 0.2f), c + new Vector2(-s * 0.12f, s * 0.2f), c + new Vector2(-s * 0.45f, -s * 0.05f),
        ], gold);
        // The stem runs from 0.15 to 0.55 × s, overlapping the cup's bottom at 0.2 and the base's
        // top at 0.5 by 0.05 × s each, so no gaps open between the pieces.
        img.FillRect(new RectF(c.X - (s * 0.1f), c.Y + (s * 0.15f), s * 0.2f, s * 0.4f), dark);
        img.FillRoundedRect(new RectF(c.X - (s * 0.5f), c.Y + (s * 0.5f), s, s * 0.28f), s * 0.06f, gold);
        ArtKit.FillPolygon(img, ArtKit.Star(c + new Vector2(0, -s * 0.4f), s * 0.24f, 5, 0.45f), ArtKit.Lighter(gold, 0.7f));
    }

    /// <summary>A price tag with a percent sign (cheaper colonies).</summary>
    public static void Tag(CpuImage img, Vector2 c, float s, Color main)
    {
        // The left corner is at y = -0.05 × s, halfway between the top and bottom edges, and the
        // string hole is drawn at the same height.
        ArtKit.FillPolygon(img,
        [
            c + new Vector2(-s * 0.85f, -s * 0.05f), c + new Vector2(-s * 0.25f, -s * 0.65f), c + new Vector2(s * 0.8f, -s * 0.65f),
            c + new Vector2(s * 0.8f, s * 0.55f), c + new Vector2(-s * 0.25f, s * 0.55f),
        ], main);
        var ink = ArtKit.Darker(main, 0.6f);
        // The hole is painted in ink, not cut out, so the background does not show through it.
        img.FillCircle(c + new Vector2(-s * 0.4f, -s * 0.05f), s * 0.1f, ink);
        img.DrawLine(c + new Vector2(s * 0.55f, -s * 0.4f), c + new Vector2(s * 0.05f, s * 0.3f), Math.Max(1, s * 0.1f), ink);
        img.StrokeCircle(c + new Vector2(s * 0.12f, -s * 0.28f), s * 0.1f, Math.Max(1, s * 0.07f), ink);
        img.StrokeCircle(c + new Vector2(s * 0.48f, s * 0.2f), s * 0.1f, Math.Max(1, s * 0.07f), ink);
    }

    /// <summary>Linked dots (production that grows with every colony owned).</summary>
    public static void Network(CpuImage img, Vector2 c, float s, Color main)
    {
        Span<Vector2> nodes = stackalloc Vector2[6];
        // Subtracting a quarter turn puts the first of the five outer nodes at the top.
        for (int i = 0; i < 5; i++) nodes[i] = ArtKit.Polar(c, (i * MathF.PI * 2 / 5) - (MathF.PI / 2), s * 0.72f);
        nodes[5] = c;
        for (int i = 0; i < 5; i++)
        {
            img.DrawLine(nodes[i], nodes[5], Math.Max(1, s * 0.08f), main.WithAlpha(main.A * 0.8f));
            // The remainder is by 5, the number of outer nodes, and not by the span's length of 6:
            // node 4 must link back to node 0, not to the centre stored at index 5.
            img.DrawLine(nodes[i], nodes[(i + 1) % 5], Math.Max(1, s * 0.06f), main.WithAlpha(main.A * 0.55f));
        }
        // Dots follow the lines to cover their ends. The centre gets a small dot here too, which
        // the larger, lighter one then hides.
        foreach (var p in nodes) img.FillCircle(p, s * 0.18f, main);
        img.FillCircle(c, s * 0.26f, ArtKit.Lighter(main, 0.4f));
    }

    /// <summary>A crescent moon with small stars (production while not tapping).</summary>
    public static void Moon(CpuImage img, Vector2 c, float s, Color main, Color background)
    {
        img.FillCircle(c, s * 0.75f, main);
        // The crescent is made by painting over part of the moon, so background has to match what
        // is behind the emblem. This disc also reaches about 0.29 × s beyond the moon at the upper
        // right and recolours the pixels there.
        img.FillCircle(c + new Vector2(s * 0.34f, -s * 0.24f), s * 0.62f, background);
        // The stars must follow the background disc, since it would otherwise paint over the upper
        // one and part of the lower one.
        ArtKit.FillPolygon(img, ArtKit.Star(c + new Vector2(s * 0.55f, s * 0.35f), s * 0.22f, 4, 0.35f), main);
        ArtKit.FillPolygon(img, ArtKit.Star(c + new Vector2(s * 0.2f, -s * 0.65f), s * 0.14f, 4, 0.35f), main);
    }

    /// <summary>A lightning bolt (tap combo).</summary>
    public static void Bolt(CpuImage img, Vector2 c, float s, Color main)
    {
        // The outline runs from the top tip down the left side to the bottom tip and back up the
        // right. The third and sixth corners are the inward notches that give the zigzag.
        ArtKit.FillPolygon(img,
        [
            c + new Vector2(s * 0.15f, -s * 0.95f), c + new Vector2(-s * 0.6f, s * 0.12f), c + new Vector2(-s * 0.05f, s * 0.12f),
            c + new Vector2(-s * 0.2f, s * 0.95f), c + new Vector2(s * 0.62f, -s * 0.18f), c + new Vector2(s * 0.05f, -s * 0.18f),
        ], main);
    }

    /// <summary>A bacterium gun: a barrel with a grip and a muzzle blob.</summary>
    public static void Gun(CpuImage img, Vector2 c, float s, Color metal, Color shot)
    {
        var dark = ArtKit.Darker(metal, 0.45f);
        img.FillRoundedRect(new RectF(c.X - (s * 0.8f), c.Y - (s * 0.4f), s * 1.3f, s * 0.42f), s * 0.12f, metal);
        // The grip starts 0.07 × s above the barrel's lower edge, so the two stay joined.
        img.FillRoundedRect(new RectF(c.X - (s * 0.7f), c.Y - (s * 0.05f), s * 0.36f, s * 0.72f), s * 0.1f, dark);
        // The muzzle block extends 0.12 × s past the barrel's right end and just touches the
        // larger blob.
        img.FillRect(new RectF(c.X + (s * 0.4f), c.Y - (s * 0.33f), s * 0.22f, s * 0.28f), dark);
        img.FillCircle(c + new Vector2(s * 0.8f, -s * 0.2f), s * 0.2f, shot);
        img.FillCircle(c + new Vector2(s * 0.78f, s * 0.2f), s * 0.12f, shot.WithAlpha(shot.A * 0.7f));
        img.FillRect(new RectF(c.X - (s * 0.7f), c.Y - (s * 0.33f), s * 0.9f, s * 0.08f), ArtKit.Lighter(metal, 0.4f));
    }

    /// <summary>The radiation sign.</summary>
    public static void Radiation(CpuImage img, Vector2 c, float s, Color main, Color background)
    {
        img.FillCircle(c, s, main);
        for (int i = 0; i < 3; i++)
        {
            // The blades point straight up and to the lower right and lower left, 120 degrees
            // apart.
            float a = (i * MathF.PI * 2 / 3) - (MathF.PI / 2);
            var pts = new List<Vector2> { ArtKit.Polar(c, a - 0.5f, s * 0.24f) };
            // Seven points trace the outer edge from a - 0.5 to a + 0.5 radians, with k = 3 on the
            // blade's middle line. Each blade is thus about 57 degrees wide, leaving gaps of about
            // 63 degrees in the main colour.
            for (int k = 0; k <= 6; k++) pts.Add(ArtKit.Polar(c, a - 0.5f + (k / 6f), s * 0.86f));
            pts.Add(ArtKit.Polar(c, a + 0.5f, s * 0.24f));
            ArtKit.FillPolygon(img, pts.ToArray(), background);
        }
        // The blades' straight inner edges are about 0.21 × s from the centre, so this dot of 0.16
        // × s keeps a thin ring of the main colour round it.
        img.FillCircle(c, s * 0.16f, background);
    }

    /// <summary>A nanobot: a hexagonal head with eyes and legs.</summary>
    public static void Nanobot(CpuImage img, Vector2 c, float s, Color metal, Color eye)
    {
        var dark = ArtKit.Darker(metal, 0.5f);
        for (int i = 0; i < 3; i++)
        {
            // Gives -0.45, 0 and 0.45 × s. The different factors for the two ends splay the outer
            // legs, from 0.27 × s at the top to 0.72 × s at the foot, while the middle leg stays
            // vertical.
            float x = (i - 1) * s * 0.45f;
            img.DrawLine(c + new Vector2(x * 0.6f, s * 0.3f), c + new Vector2(x * 1.6f, s * 0.95f), Math.Max(1, s * 0.09f), dark);
        }
        ArtKit.FillPolygon(img, ArtKit.Star(c, s * 0.62f, 6, 1, 0), metal);
        ArtKit.FillPolygon(img, ArtKit.Star(c, s * 0.44f, 6, 1, 0), ArtKit.Lighter(metal, 0.25f));
        img.FillCircle(c + new Vector2(-s * 0.16f, -s * 0.03f), s * 0.1f, eye);
        img.FillCircle(c + new Vector2(s * 0.16f, -s * 0.03f), s * 0.1f, eye);
        img.DrawLine(c + new Vector2(0, -s * 0.6f), c + new Vector2(0, -s * 0.9f), Math.Max(1, s * 0.07f), dark);
        img.FillCircle(c + new Vector2(0, -s * 0.92f), s * 0.09f, eye);
    }

    /// <summary>A magnifying glass.</summary>
    public static void Magnifier(CpuImage img, Vector2 c, float s, Color rim)
    {
        var lens = c + new Vector2(-s * 0.18f, -s * 0.18f);
        // The handle begins about 0.59 × s from the lens's centre, close to the rim's radius of
        // 0.55 × s, and is drawn first so that the rim covers the joint.
        img.DrawLine(lens + new Vector2(s * 0.42f, s * 0.42f), c + new Vector2(s * 0.85f, s * 0.85f), s * 0.24f, ArtKit.Darker(rim, 0.4f));
        // The glass is mostly transparent, so what was already in the image shows through the
        // lens.
        img.FillCircle(lens, s * 0.55f, new Color(0.75f, 0.9f, 1f, 0.25f));
        img.StrokeCircle(lens, s * 0.55f, Math.Max(1.5f, s * 0.12f), rim);
        // From 189 to 261 degrees, which is the upper left of the lens, as a glint inside the rim.
        ArtKit.Arc(img, lens, s * 0.36f, MathF.PI * 1.05f, MathF.PI * 1.45f, Math.Max(1, s * 0.07f), new Color(1, 1, 1, 0.7f), 6);
    }

    /// <summary>A paper scroll with check marks (quests).</summary>
    public static void Checklist(CpuImage img, Vector2 c, float s, Color paper, Color ink)
    {
        img.FillRoundedRect(new RectF(c.X - (s * 0.65f), c.Y - (s * 0.85f), s * 1.3f, s * 1.7f), s * 0.1f, paper);
        for (int i = 0; i < 3; i++)
        {
            // Rows are at -0.45, 0 and 0.45 × s from the centre; the tick and the line beside it
            // are both placed from this height.
            float y = c.Y - (s * 0.45f) + (i * s * 0.45f);
            ArtKit.Polyline(img, [new Vector2(c.X - (s * 0.45f), y), new Vector2(c.X - (s * 0.32f), y + (s * 0.13f)), new Vector2(c.X - (s * 0.1f), y - (s * 0.15f))], Math.Max(1, s * 0.08f), ink);
            img.DrawLine(new Vector2(c.X + (s * 0.05f), y), new Vector2(c.X + (s * 0.45f), y), Math.Max(1, s * 0.07f), ink.WithAlpha(ink.A * 0.6f));
        }
    }

    /// <summary>Two arrows chasing each other round a circle (recycling).</summary>
    public static void Recycle(CpuImage img, Vector2 c, float s, Color main)
    {
        for (int i = 0; i < 3; i++)
        {
            // Three arrows start 120 degrees, about 2.09 radians, apart. Each shaft takes 1.55
            // radians, which leaves 0.54 for the head and the gap before the next shaft.
            float a0 = (i * MathF.PI * 2 / 3) + 0.2f, a1 = a0 + 1.55f;
            ArtKit.Arc(img, c, s * 0.68f, a0, a1, Math.Max(1.5f, s * 0.2f), main, 10);
            var head = ArtKit.Polar(c, a1 + 0.1f, s * 0.68f);
            // A unit vector along the circle's tangent, in the direction of rising angle, so the
            // arrows run clockwise. The head's tip ends about 0.52 radians past the shaft, just
            // short of the next one; a longer head would run into it.
            var dir = ArtKit.Polar(Vector2.Zero, a1 + (MathF.PI / 2), 1);
            var side = new Vector2(-dir.Y, dir.X);
            ArtKit.FillPolygon(img, [head + (dir * s * 0.3f), head + (side * s * 0.26f), head - (side * s * 0.26f)], main);
        }
    }

    /// <summary>A shield with a rim.</summary>
    public static void Shield(CpuImage img, Vector2 c, float s, Color main)
    {
        // The order of the corners matters: the highlight below picks the left half by index, from
        // 0 at the top through 5 and 4 on the left to 3 at the bottom.
        Vector2[] outline =
        [
            c + new Vector2(0, -s * 0.95f), c + new Vector2(s * 0.8f, -s * 0.65f), c + new Vector2(s * 0.7f, s * 0.2f),
            c + new Vector2(0, s * 0.95f), c + new Vector2(-s * 0.7f, s * 0.2f), c + new Vector2(-s * 0.8f, -s * 0.65f),
        ];
        ArtKit.FillPolygon(img, outline, ArtKit.Darker(main, 0.35f));
        var inner = new Vector2[outline.Length];
        // Shrinks the outline towards the centre, and the uncovered dark edge becomes the rim. The
        // top corner, for example, moves from -0.95 to about -0.74 × s.
        for (int i = 0; i < inner.Length; i++) inner[i] = c + ((outline[i] - c) * 0.78f);
        ArtKit.FillPolygon(img, inner, main);
        ArtKit.FillPolygon(img, [inner[0], inner[5], inner[4], inner[3]], ArtKit.Lighter(main, 0.2f));
    }

    /// <summary>A letter i in a circle (information).</summary>
    public static void Info(CpuImage img, Vector2 c, float s, Color main, Color ink)
    {
        img.FillCircle(c, s * 0.9f, main);
        img.FillCircle(c + new Vector2(0, -s * 0.45f), s * 0.13f, ink);
        img.DrawLine(c + new Vector2(0, -s * 0.12f), c + new Vector2(0, s * 0.55f), s * 0.22f, ink);
    }

    /// <summary>A question mark in a circle, for pictures that are not known.</summary>
    public static void Unknown(CpuImage img, Vector2 c, float s, Color main)
    {
        img.StrokeCircle(c, s * 0.85f, Math.Max(1.5f, s * 0.1f), main);
        // The hook runs from the left over the top and on to 63 degrees, ending near (0.13, 0.05)
        // × s. The stem starts at (0.06, 0.05) × s, close enough for the thick strokes to join.
        ArtKit.Arc(img, c + new Vector2(0, -s * 0.2f), s * 0.28f, MathF.PI * 1.0f, MathF.PI * 2.35f, Math.Max(1.5f, s * 0.14f), main, 12);
        img.DrawLine(c + new Vector2(s * 0.06f, s * 0.05f), c + new Vector2(0, s * 0.25f), Math.Max(1.5f, s * 0.14f), main);
        img.FillCircle(c + new Vector2(0, s * 0.5f), s * 0.09f, main);
    }
}
