/*
 * Paints the round buttons of a column, plus a glow and a ripple ring, each into a new 128-pixel
 * square image. Button turns an icon index into an emblem through EmblemOf, takes the rim colour
 * from RimOf, builds up the disc in layers and lets DrawEmblem put the symbol on top. Glow and
 * Ripple stand apart from that path and take no index. The class keeps no pictures, so each call
 * does the full drawing again.
 */
using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Art;

/// <summary>
/// The left-edge column's pictures: a round button for each icon index (a dark disc with a coloured rim and an
/// emblem of what waits behind it), the soft glow that pulses behind a button, and the ring of a tap's ripple.
/// </summary>
internal static class LeftButtonArt
{
    public const int Size = 128;
    /// <summary>
    /// Valid indices run from 0 to 27, and 27 is the highest one EmblemOf names. Button does not
    /// check against this count, so an index beyond it gives the notice button instead of failing.
    /// </summary>
    public const int Count = 28;

    /// <summary>What each icon index shows: its emblem and the colour of its rim.</summary>
    private enum Emblem
    {
        /// <summary>
        /// Notice has no arm of its own in the switches below and is reached through their
        /// defaults. A new member without arms in RimOf and DrawEmblem would likewise get the green
        /// rim and the exclamation mark.
        /// </summary>
        Notice,
        Diamonds,
        Gift,
        Galaxy,
        Home,
        Evolved,
        Planet,
        Mineral,
        Boost,
        Radiation,
        BlackHole,
        Shield,
        Moons,
        Colonies,
        GeneStrands,
        Nanobot,
        Research,
        Trophy,
        Network,
        Scientists,
        EmptySlot,
    }

    /// <summary>
    /// The indices 0, 1, 2, 4, 8, 18, 24 and 25 have no arm and fall through to Notice, as do
    /// negative ones and those above 27.
    /// </summary>
    private static Emblem EmblemOf(int index) => index switch
    {
        3 => Emblem.Diamonds,
        5 => Emblem.Gift,
        6 => Emblem.Galaxy,
        7 => Emblem.Home,
        9 => Emblem.Evolved,
        10 => Emblem.Planet,
        11 => Emblem.Mineral,
        12 => Emblem.Boost,
        13 => Emblem.Radiation,
        14 => Emblem.BlackHole,
        15 => Emblem.Shield,
        16 => Emblem.Moons,
        17 => Emblem.Colonies,
        19 => Emblem.GeneStrands,
        20 => Emblem.Nanobot,
        21 => Emblem.Research,
        22 => Emblem.Trophy,
        23 => Emblem.Network,
        26 => Emblem.Scientists,
        27 => Emblem.EmptySlot,
        _ => Emblem.Notice,
    };

    /// <summary>
    /// The rim is chosen apart from the emblem's own colours. Galaxy and BlackHole, for example,
    /// share the violet rim and the vortex shape, and only the teal or violet of the vortex tells
    /// them apart.
    /// </summary>
    private static Color RimOf(Emblem e) => e switch
    {
        Emblem.Diamonds or Emblem.Gift or Emblem.Trophy => ArtKit.DiamondGold,
        Emblem.BlackHole or Emblem.Radiation or Emblem.Galaxy => ArtKit.DarkMatterViolet,
        Emblem.GeneStrands or Emblem.Network or Emblem.Scientists => ArtKit.GeneTeal,
        Emblem.Boost => Color.Hex("#5ad2ff"),
        _ => ArtKit.BacteriaGreen,
    };

    /// <summary>The round button of an icon index; an index without an emblem of its own shows the notice mark.</summary>
    public static CpuImage Button(int index)
    {
        var img = new CpuImage(Size, Size);
        var c = new Vector2(Size / 2f, Size / 2f);
        var emblem = EmblemOf(index);
        var rim = RimOf(emblem);
        // This disc has a radius of about 60 pixels and the face laid over it about 54, so some 6
        // pixels of it stay visible as the rim.
        img.FillCircle(c, Size * 0.47f, rim);
        var face = new CpuImage(Size, Size);
        face.RadialGradient(c + new Vector2(-Size * 0.12f, -Size * 0.16f), Size * 0.5f, Color.Hex("#2a4450"), Color.Hex("#101c22"));
        // The gradient's centre lies up and to the left of the button's, so the mask is what gives
        // the face a circle concentric with the rim. The face needs an image of its own because
        // masking img directly would cut away the rim already painted there.
        var mask = new CpuImage(Size, Size);
        mask.FillCircle(c, Size * 0.42f, Color.White);
        face.MultiplyAlpha(mask);
        img.DrawImage(face, 0, 0);
        // A faint highlight of 8 percent white, painted before the emblem so that it does not veil
        // it.
        img.FillEllipse(c + new Vector2(0, -Size * 0.26f), Size * 0.26f, Size * 0.09f, new Color(1, 1, 1, 0.08f));
        DrawEmblem(img, emblem, c, Size * 0.24f, rim);
        return img;
    }

    /// <summary>
    /// Here s is about 31 pixels, against a face radius of about 54. Only the default case uses
    /// rim; the others bring their own colours.
    /// </summary>
    private static void DrawEmblem(CpuImage img, Emblem emblem, Vector2 c, float s, Color rim)
    {
        switch (emblem)
        {
            case Emblem.Diamonds:
                Glyphs.Diamond(img, c, s, ArtKit.DiamondGold);
                break;
            case Emblem.Gift:
                Gift(img, c, s);
                break;
            case Emblem.Galaxy:
                Glyphs.Vortex(img, c, s, ArtKit.GeneTeal);
                break;
            case Emblem.Home:
                // The second colour equals the outer colour of the face gradient in Button, so
                // that it blends into the disc. Radiation passes the same value; change them
                // together.
                Glyphs.Moon(img, c, s, Color.Hex("#f0e6b0"), Color.Hex("#101c22"));
                break;
            case Emblem.Evolved:
                Glyphs.Bacterium(img, c, s, ArtKit.DiamondGold);
                break;
            case Emblem.Planet:
                Glyphs.RingedPlanet(img, c, s, Color.Hex("#d9784a"), Color.Hex("#f0d8a8"));
                break;
            case Emblem.Mineral:
                Gem(img, c, s);
                break;
            case Emblem.Boost:
                Glyphs.Bolt(img, c, s, Color.Hex("#5ad2ff"));
                break;
            case Emblem.Radiation:
                Glyphs.Radiation(img, c, s, Color.Hex("#e8d84a"), Color.Hex("#101c22"));
                break;
            case Emblem.BlackHole:
                Glyphs.Vortex(img, c, s, ArtKit.DarkMatterViolet);
                break;
            case Emblem.Shield:
                Glyphs.Shield(img, c, s, Color.Hex("#8cc8f0"));
                break;
            case Emblem.Moons:
                // The same shape as Planet, told apart only by its blue body and pale ring.
                Glyphs.RingedPlanet(img, c, s, Color.Hex("#4a8ad9"), Color.Hex("#c8e0f0"));
                break;
            case Emblem.Colonies:
                Glyphs.Colonies(img, c, s, ArtKit.BacteriaGreen);
                break;
            case Emblem.GeneStrands:
                Glyphs.Helix(img, c, s, ArtKit.GeneTeal, Color.Hex("#f06aa8"));
                break;
            case Emblem.Nanobot:
                Glyphs.Nanobot(img, c, s, Color.Hex("#c8d4dc"), Color.Hex("#ff5a5a"));
                break;
            case Emblem.Research:
                Glyphs.Magnifier(img, c, s, Color.Hex("#cfe8f0"));
                break;
            case Emblem.Trophy:
                Glyphs.Trophy(img, c, s, ArtKit.DiamondGold);
                break;
            case Emblem.Network:
                Glyphs.Network(img, c, s, ArtKit.GeneTeal);
                break;
            case Emblem.Scientists:
                Glyphs.Flask(img, c, s, Color.Hex("#cfe8f0").WithAlpha(0.9f), ArtKit.GeneTeal);
                break;
            case Emblem.EmptySlot:
                img.StrokeCircle(c, s * 0.85f, s * 0.12f, ArtKit.BacteriaGreen.WithAlpha(0.8f));
                // Two bars of 0.9 s by 0.2 s cross at the centre to form a plus, ending well
                // inside the ring.
                img.FillRect(new RectF(c.X - (s * 0.45f), c.Y - (s * 0.1f), s * 0.9f, s * 0.2f), ArtKit.BacteriaGreen);
                img.FillRect(new RectF(c.X - (s * 0.1f), c.Y - (s * 0.45f), s * 0.2f, s * 0.9f), ArtKit.BacteriaGreen);
                break;
            default:
                Exclamation(img, c, s, rim);
                break;
        }
    }

    /// <summary>A bold exclamation mark.</summary>
    private static void Exclamation(CpuImage img, Vector2 c, float s, Color colour)
    {
        // The stroke ends at 0.25 s and the dot starts at 0.53 s (0.72 less 0.19), which keeps a
        // gap even if the line's half width of 0.16 s is added to its end.
        img.DrawLine(c + new Vector2(0, -s * 0.8f), c + new Vector2(0, s * 0.25f), s * 0.32f, colour);
        img.FillCircle(c + new Vector2(0, s * 0.72f), s * 0.19f, colour);
    }

    /// <summary>A wrapped present with a ribbon and a bow.</summary>
    private static void Gift(CpuImage img, Vector2 c, float s)
    {
        var box = Color.Hex("#e0505a");
        var ribbon = ArtKit.DiamondGold;
        // The order matters: box, lid, ribbon, bow. The box starts at -0.25 s and the lid reaches
        // down to -0.16 s, so they overlap without a seam, and the ribbon runs over both from -0.5
        // s to 0.8 s.
        img.FillRoundedRect(new RectF(c.X - (s * 0.8f), c.Y - (s * 0.25f), s * 1.6f, s * 1.05f), s * 0.1f, box);
        img.FillRoundedRect(new RectF(c.X - (s * 0.92f), c.Y - (s * 0.5f), s * 1.84f, s * 0.34f), s * 0.08f, ArtKit.Lighter(box, 0.15f));
        img.FillRect(new RectF(c.X - (s * 0.13f), c.Y - (s * 0.5f), s * 0.26f, s * 1.3f), ribbon);
        // The two loops mirror each other, in their offset and in the sign of their tilt.
        img.FillEllipse(c + new Vector2(-s * 0.3f, -s * 0.68f), s * 0.3f, s * 0.17f, ribbon, 20);
        img.FillEllipse(c + new Vector2(s * 0.3f, -s * 0.68f), s * 0.3f, s * 0.17f, ribbon, -20);
    }

    /// <summary>A faceted green gem.</summary>
    private static void Gem(CpuImage img, Vector2 c, float s)
    {
        var green = Color.Hex("#4ad99a");
        // The same corners and green as kind 4 in InfoStateArt, but held separately, so a change
        // to one must be repeated in the other to keep them alike.
        ArtKit.FillPolygon(img,
        [
            c + new Vector2(-s * 0.55f, -s * 0.55f), c + new Vector2(s * 0.55f, -s * 0.55f), c + new Vector2(s * 0.9f, -s * 0.1f),
            c + new Vector2(0, s * 0.9f), c + new Vector2(-s * 0.9f, -s * 0.1f),
        ], green);
        ArtKit.FillPolygon(img, [c + new Vector2(-s * 0.55f, -s * 0.55f), c + new Vector2(s * 0.55f, -s * 0.55f), c + new Vector2(0, -s * 0.1f)],
            ArtKit.Lighter(green, 0.35f));
        ArtKit.FillPolygon(img, [c + new Vector2(0, -s * 0.1f), c + new Vector2(s * 0.9f, -s * 0.1f), c + new Vector2(0, s * 0.9f)], ArtKit.Darker(green, 0.3f));
    }

    /// <summary>The glow behind a button: white, soft, fading to nothing at its edge (tinted by the layout).</summary>
    public static CpuImage Glow()
    {
        var img = new CpuImage(Size, Size);
        ArtKit.Glow(img, new Vector2(Size / 2f, Size / 2f), Size / 2f, Color.White.WithAlpha(0.9f));
        return img;
    }

    /// <summary>The ripple of a tap: a thin white ring near the picture's edge.</summary>
    public static CpuImage Ripple()
    {
        var img = new CpuImage(Size, Size);
        // The radius of 56.32 plus half the thickness, 3.84, makes 60.16, the radius of Button's
        // outer disc.
        img.StrokeCircle(new Vector2(Size / 2f, Size / 2f), Size * 0.44f, Size * 0.06f, Color.White.WithAlpha(0.85f));
        return img;
    }
}
