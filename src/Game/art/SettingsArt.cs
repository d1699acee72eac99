/*
 * Draws the small pictures of the settings panel on the CPU, shape by shape. A SettingsIcon value
 * picks one branch of Icon, which paints that emblem on a square image, while Pill paints a switch
 * in one of its two states. Both start from a new CpuImage and return it, keeping nothing between
 * calls, so storing or uploading the result is up to the caller. Within a picture the order of
 * drawing matters, because later shapes cover earlier ones. ClearEllipse is the one step that
 * removes paint instead of adding it, and it serves the "0" of the number emblem.
 */
using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Art;

/// <summary>The emblems of the settings panel's rows.</summary>
public enum SettingsIcon
{
    Music,
    Sound,
    TapNumbers,
    ScientificNumbers,
    HighQuality,
    Notifications,
    Decorations,
    Language,
    DailyBonus,
    TermsOfService,
    PrivacyPolicy,

    /// <summary>The row that opens the list of cloud saves.</summary>
    CloudSaves,

    /// <summary>The gear that opens the panel.</summary>
    Gear,

    /// <summary>The bin of a cloud save's row, which reveals its Delete button.</summary>
    Bin,
}

/// <summary>The settings panel's pictures: the rows' emblems and the on/off pill of a switch.</summary>
internal static class SettingsArt
{
    /// <summary>
    /// Icon derives its centre and every offset, radius and stroke width from this, so a change
    /// rescales the emblems without touching their proportions.
    /// </summary>
    public const int IconSize = 96;
    public const int PillWidth = 240;
    /// <summary>
    /// Half of this is both the pill's corner radius and the knob's distance from its end. The
    /// knob's margins in Pill are fixed pixels, so they do not scale with it.
    /// </summary>
    public const int PillHeight = 120;

    /// <summary>The colour of a switch that is on: the laboratory's green.</summary>
    public static readonly Color PillOn = Theme.Green;

    /// <summary>The colour of a switch that is off.</summary>
    public static readonly Color PillOff = Theme.Neutral;

    /// <summary>A rounded pill, green with its knob on the right when on, grey with its knob on the left when off.</summary>
    public static CpuImage Pill(bool on)
    {
        var img = new CpuImage(PillWidth, PillHeight);
        // With a radius of half the height, 60, the ends become full semicircles.
        float r = PillHeight / 2f;
        img.FillRoundedRect(new RectF(0, 0, PillWidth, PillHeight), r, on ? PillOn : PillOff);
        // The knob shares its centre with the pill's rounded end, x = 180 when on and 60 when off,
        // so the gap around it is even.
        var knob = new Vector2(on ? PillWidth - r : r, r);
        // The shadow goes down before the knob and sits 4 pixels lower. Its radius of 50 ends at y
        // = 114, still inside the pill's 120, and the knob's 48 leaves a 12 pixel margin.
        img.FillCircle(knob + new Vector2(0, 4), r - 10, new Color(0, 0, 0, 0.25f));
        img.FillCircle(knob, r - 12, on ? Color.White : Color.Hex("#9DB1B0"));
        return img;
    }

    /// <summary>
    /// Paints one emblem centred on a clear square. Offsets are multiples of s from the centre c,
    /// with y growing downwards, so a negative y is up.
    /// </summary>
    public static CpuImage Icon(SettingsIcon icon)
    {
        var img = new CpuImage(IconSize, IconSize);
        var c = new Vector2(IconSize / 2f, IconSize / 2f);
        // The emblem's half extent, 38.4 pixels of the 48 available; the rest leaves room for
        // stroke widths and parts that reach close to 1 s.
        float s = IconSize * 0.4f;
        var pale = Theme.PaleGreen;
        // There is no default branch: a value without a case returns the image with nothing drawn
        // on it, so a new member of SettingsIcon needs its own case here.
        switch (icon)
        {
            case SettingsIcon.Music:
                img.FillEllipse(c + new Vector2(-s * 0.5f, s * 0.55f), s * 0.3f, s * 0.22f, pale, -20);
                img.FillEllipse(c + new Vector2(s * 0.55f, s * 0.35f), s * 0.3f, s * 0.22f, pale, -20);
                // Each stem stands 0.26 s right of its note head's centre, just inside the head's
                // 0.3 s half width, so the two join. The beam below runs between the stems' top
                // ends.
                img.DrawLine(c + new Vector2(-s * 0.24f, s * 0.5f), c + new Vector2(-s * 0.24f, -s * 0.6f), s * 0.12f, pale);
                img.DrawLine(c + new Vector2(s * 0.81f, s * 0.3f), c + new Vector2(s * 0.81f, -s * 0.8f), s * 0.12f, pale);
                img.DrawLine(c + new Vector2(-s * 0.24f, -s * 0.6f), c + new Vector2(s * 0.81f, -s * 0.8f), s * 0.22f, pale);
                break;
            case SettingsIcon.Sound:
                img.FillRect(new RectF(c.X - (s * 0.85f), c.Y - (s * 0.28f), s * 0.4f, s * 0.56f), pale);
                // The cone starts at -0.5 s while the box behind it ends at -0.45 s; the overlap
                // avoids a seam.
                ArtKit.FillPolygon(img, [c + new Vector2(-s * 0.5f, -s * 0.28f), c + new Vector2(s * 0.05f, -s * 0.75f), c + new Vector2(s * 0.05f, s * 0.75f), c + new Vector2(-s * 0.5f, s * 0.28f)], pale);
                // Angle 0 points right, so a span of 0.3 pi either side of it makes a wave that
                // opens away from the cone.
                ArtKit.Arc(img, c + new Vector2(s * 0.1f, 0), s * 0.45f, -MathF.PI * 0.3f, MathF.PI * 0.3f, s * 0.1f, pale, 10);
                ArtKit.Arc(img, c + new Vector2(s * 0.1f, 0), s * 0.75f, -MathF.PI * 0.3f, MathF.PI * 0.3f, s * 0.1f, pale, 12);
                break;
            case SettingsIcon.TapNumbers:
                Glyphs.Tap(img, c + new Vector2(-s * 0.15f, s * 0.15f), s * 0.85f, Color.Hex("#F2D7B6"), pale);
                // The hand is shifted down and left to free the upper right corner for this plus
                // sign, centred at (0.7 s, -0.65 s).
                img.DrawLine(c + new Vector2(s * 0.5f, -s * 0.65f), c + new Vector2(s * 0.9f, -s * 0.65f), s * 0.13f, Theme.Gold);
                img.DrawLine(c + new Vector2(s * 0.7f, -s * 0.85f), c + new Vector2(s * 0.7f, -s * 0.45f), s * 0.13f, Theme.Gold);
                break;
            case SettingsIcon.ScientificNumbers:
                // "10" with a small exponent.
                img.DrawLine(c + new Vector2(-s * 0.75f, -s * 0.35f), c + new Vector2(-s * 0.55f, -s * 0.55f), s * 0.13f, pale);
                img.DrawLine(c + new Vector2(-s * 0.55f, -s * 0.55f), c + new Vector2(-s * 0.55f, s * 0.6f), s * 0.13f, pale);
                img.FillEllipse(c + new Vector2(s * 0.05f, s * 0.02f), s * 0.33f, s * 0.58f, pale);
                // The hole must be cut after the "0" is filled. Its radii are both 0.14 s smaller,
                // which leaves a wall about as thick as the 0.13 s strokes of the "1".
                ClearEllipse(img, c + new Vector2(s * 0.05f, s * 0.02f), s * 0.19f, s * 0.44f);
                // The exponent, a small "n".
                var n = c + new Vector2(s * 0.72f, -s * 0.55f);
                img.DrawLine(n + new Vector2(-s * 0.18f, -s * 0.1f), n + new Vector2(-s * 0.18f, s * 0.22f), s * 0.1f, Theme.Gold);
                // From pi to 2 pi the arc runs over the top, because y grows downwards, and joins
                // the two legs of the "n".
                ArtKit.Arc(img, n + new Vector2(0, -s * 0.05f), s * 0.18f, MathF.PI, MathF.PI * 2, s * 0.1f, Theme.Gold, 8);
                img.DrawLine(n + new Vector2(s * 0.18f, -s * 0.05f), n + new Vector2(s * 0.18f, s * 0.22f), s * 0.1f, Theme.Gold);
                break;
            case SettingsIcon.HighQuality:
                ArtKit.FillPolygon(img, ArtKit.Star(c, s * 0.95f, 4, 0.32f), pale);
                ArtKit.FillPolygon(img, ArtKit.Star(c + new Vector2(s * 0.65f, -s * 0.6f), s * 0.3f, 4, 0.35f), Theme.Gold);
                break;
            case SettingsIcon.Notifications:
                ArtKit.FillPolygon(img,
                [
                    c + new Vector2(-s * 0.45f, -s * 0.25f), c + new Vector2(s * 0.45f, -s * 0.25f), c + new Vector2(s * 0.6f, s * 0.45f),
                    c + new Vector2(s * 0.8f, s * 0.6f), c + new Vector2(-s * 0.8f, s * 0.6f), c + new Vector2(-s * 0.6f, s * 0.45f),
                ], pale);
                // The dome's centre lies on the polygon's top edge and its radius equals half that
                // edge, 0.45 s, so the bell's sides continue without a step.
                img.FillCircle(c + new Vector2(0, -s * 0.25f), s * 0.45f, pale);
                img.FillCircle(c + new Vector2(0, s * 0.8f), s * 0.18f, pale);
                img.FillCircle(c + new Vector2(0, -s * 0.78f), s * 0.1f, pale);
                break;
            case SettingsIcon.Decorations:
                for (int i = 0; i < 3; i++)
                {
                    // Each line runs through the centre to both sides, so three lines at 0, 60 and
                    // 120 degrees give six arms.
                    float a = i * MathF.PI / 3;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.9f;
                    img.DrawLine(c - d, c + d, s * 0.12f, Color.Hex("#CDEBF5"));
                }
                img.FillCircle(c, s * 0.2f, Color.Hex("#CDEBF5"));
                break;
            case SettingsIcon.Language:
                img.StrokeCircle(c, s * 0.85f, s * 0.11f, pale);
                img.DrawLine(c + new Vector2(-s * 0.85f, 0), c + new Vector2(s * 0.85f, 0), s * 0.09f, pale);
                img.DrawLine(c + new Vector2(0, -s * 0.85f), c + new Vector2(0, s * 0.85f), s * 0.09f, pale);
                // The arc centred on the right bulges left, to 0.55 s - 0.72 s = -0.17 s, and the
                // next one mirrors it; together they suggest the globe's meridians.
                ArtKit.Arc(img, c + new Vector2(s * 0.55f, 0), s * 0.72f, MathF.PI * 0.7f, MathF.PI * 1.3f, s * 0.08f, pale, 10);
                ArtKit.Arc(img, c + new Vector2(-s * 0.55f, 0), s * 0.72f, -MathF.PI * 0.3f, MathF.PI * 0.3f, s * 0.08f, pale, 10);
                break;
            case SettingsIcon.DailyBonus:
                img.FillRoundedRect(new RectF(c.X - (s * 0.75f), c.Y - (s * 0.2f), s * 1.5f, s * 0.95f), s * 0.1f, Theme.Gold);
                img.FillRoundedRect(new RectF(c.X - (s * 0.85f), c.Y - (s * 0.5f), s * 1.7f, s * 0.35f), s * 0.08f, ArtKit.Lighter(Theme.Gold, 0.2f));
                // The ribbon comes after box and lid to lie over both, from the lid's top at -0.5
                // s to the box's bottom at 0.75 s.
                img.FillRect(new RectF(c.X - (s * 0.12f), c.Y - (s * 0.5f), s * 0.24f, s * 1.25f), Theme.Danger);
                img.FillEllipse(c + new Vector2(-s * 0.3f, -s * 0.65f), s * 0.3f, s * 0.16f, Theme.Danger, 25);
                img.FillEllipse(c + new Vector2(s * 0.3f, -s * 0.65f), s * 0.3f, s * 0.16f, Theme.Danger, -25);
                break;
            case SettingsIcon.TermsOfService:
                Glyphs.Checklist(img, c, s * 0.95f, Color.Hex("#E8F0EC"), Theme.DarkGreen);
                break;
            case SettingsIcon.Gear:
                Glyphs.Gear(img, c, IconSize * 0.46f, pale);
                break;
            case SettingsIcon.PrivacyPolicy:
                ArtKit.FillPolygon(img,
                [
                    c + new Vector2(0, -s * 0.9f), c + new Vector2(s * 0.75f, -s * 0.6f), c + new Vector2(s * 0.65f, s * 0.25f),
                    c + new Vector2(0, s * 0.9f), c + new Vector2(-s * 0.65f, s * 0.25f), c + new Vector2(-s * 0.75f, -s * 0.6f),
                ], pale);
                ArtKit.Polyline(img, [c + new Vector2(-s * 0.32f, 0), c + new Vector2(-s * 0.05f, s * 0.28f), c + new Vector2(s * 0.38f, -s * 0.28f)], s * 0.14f, Theme.DarkGreen);
                break;
            case SettingsIcon.CloudSaves:
                // A cloud with an arrow up into it.
                img.FillCircle(c + new Vector2(-s * 0.45f, s * 0.1f), s * 0.42f, pale);
                img.FillCircle(c + new Vector2(s * 0.1f, -s * 0.2f), s * 0.55f, pale);
                img.FillCircle(c + new Vector2(s * 0.6f, s * 0.15f), s * 0.38f, pale);
                // Gives the three puffs a common flat base. The corner radius is half the height,
                // so its ends are round like the puffs.
                img.FillRoundedRect(new RectF(c.X - (s * 0.85f), c.Y + (s * 0.05f), s * 1.8f, s * 0.5f), s * 0.25f, pale);
                img.DrawLine(c + new Vector2(0, s * 0.45f), c + new Vector2(0, -s * 0.2f), s * 0.16f, Theme.DarkGreen);
                ArtKit.Polyline(img, [c + new Vector2(-s * 0.3f, s * 0.05f), c + new Vector2(0, -s * 0.27f), c + new Vector2(s * 0.3f, s * 0.05f)], s * 0.16f, Theme.DarkGreen);
                break;
            case SettingsIcon.Bin:
                img.FillRoundedRect(new RectF(c.X - (s * 0.6f), c.Y - (s * 0.45f), s * 1.2f, s * 1.35f), s * 0.12f, pale);
                img.FillRoundedRect(new RectF(c.X - (s * 0.8f), c.Y - (s * 0.72f), s * 1.6f, s * 0.2f), s * 0.08f, pale);
                img.FillRoundedRect(new RectF(c.X - (s * 0.25f), c.Y - (s * 0.9f), s * 0.5f, s * 0.22f), s * 0.08f, pale);
                // The three grooves, at -0.3 s, 0 and 0.3 s, are painted over the body in the
                // Theme.Row colour, not cut out as in the "0", so they keep that colour on any
                // background.
                for (int i = -1; i <= 1; i++)
                    img.DrawLine(c + new Vector2(i * s * 0.3f, -s * 0.25f), c + new Vector2(i * s * 0.3f, s * 0.7f), s * 0.1f, Theme.Row);
                break;
        }
        return img;
    }

    /// <summary>Makes the pixels inside an ellipse fully clear (the hole of a "0").</summary>
    private static void ClearEllipse(CpuImage img, Vector2 center, float rx, float ry)
    {
        // The bounds only need to enclose the ellipse, since the test below decides for each
        // pixel. For the "0", x runs from 42.6 to 57.2, so columns 42 to 57 are visited.
        for (int y = (int)(center.Y - ry); y <= (int)(center.Y + ry); y++)
        {
            for (int x = (int)(center.X - rx); x <= (int)(center.X + rx); x++)
            {
                // Without this, an x past the right edge would land on the next row of the flat
                // pixel array, and other overruns could fall outside it.
                if (x < 0 || y < 0 || x >= img.Width || y >= img.Height) continue;
                float dx = (x + 0.5f - center.X) / rx, dy = (y + 0.5f - center.Y) / ry;
                // Measured from the pixel's centre in units of the radii, so 1 is the outline.
                // Writing 0 replaces the pixel outright, colour and alpha, and gives a hard edge
                // without blending.
                if ((dx * dx) + (dy * dy) <= 1) img.Pixels[(y * img.Width) + x] = 0;
            }
        }
    }
}
