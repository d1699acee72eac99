using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Art;

/// <summary>
/// The labs' pictures: one emblem per lab on a tile of the lab's colour, the options as the same emblem on a tile
/// that grows warmer and brighter with the option's rank, the scientist whose parts the booster rig moves, and the
/// ring the main screen's research icons fill.
/// </summary>
internal static class ResearchArt
{
    public const int LabSize = 128;
    public const int RigSize = 128;
    public const int RingSize = 128;

    /// <summary>The number of labs with a picture: evolution, colonies, nano, mutation, irradiation, planetary, engineering.</summary>
    public const int LabCount = 7;

    /// <summary>Each lab's tile colour.</summary>
    private static readonly Color[] LabColours =
    [
        Color.Hex("#2f8a5a"), Color.Hex("#8a7a2a"), Color.Hex("#2a6a8a"), Color.Hex("#6a3a8a"),
        Color.Hex("#8a4a2a"), Color.Hex("#2a4a8a"), Color.Hex("#2a7a7a"),
    ];

    /// <summary>The emblem of a lab on its tile; <paramref name="rank"/> above 0 warms the tile and adds as many pips.</summary>
    public static CpuImage Lab(int lab, int rank = 0)
    {
        var img = new CpuImage(LabSize, LabSize);
        var tone = LabColours[Math.Clamp(lab, 0, LabCount - 1)];
        if (rank > 0) tone = ArtKit.Lighter(tone, Math.Min(0.45f, rank * 0.06f));
        ArtKit.Tile(img, new RectF(4, 4, LabSize - 8, LabSize - 8), 22, ArtKit.Lighter(tone, 0.15f), ArtKit.Darker(tone, 0.45f), ArtKit.Lighter(tone, 0.5f));
        var c = new Vector2(LabSize / 2f, (LabSize / 2f) - (rank > 0 ? 6 : 0));
        float s = LabSize * 0.3f;
        switch (lab)
        {
            case 0:
                Glyphs.Flask(img, c, s, Color.Hex("#d8eef4").WithAlpha(0.9f), ArtKit.BacteriaGreen);
                Glyphs.Bacterium(img, c + new Vector2(s * 0.05f, s * 0.45f), s * 0.32f, Color.Hex("#a6f2b2"));
                break;
            case 1:
                Glyphs.Radiation(img, c, s * 0.95f, Color.Hex("#f0d040"), ArtKit.Darker(tone, 0.55f));
                break;
            case 2:
                Glyphs.Nanobot(img, c, s, Color.Hex("#b8d4e0"), Color.Hex("#52c8d8"));
                break;
            case 3:
                Glyphs.Helix(img, c, s, Color.Hex("#c89af0"), Color.Hex("#f06aa8"));
                break;
            case 4:
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    img.DrawLine(ArtKit.Polar(c, a, s * 0.72f), ArtKit.Polar(c, a, s * 1.02f), Math.Max(2, s * 0.1f), Color.Hex("#f0b040"));
                }
                Glyphs.Bacterium(img, c, s * 0.62f, Color.Hex("#f08a4a"));
                break;
            case 5:
                Glyphs.RingedPlanet(img, c, s, Color.Hex("#5a8af0"), Color.Hex("#c8d8f0"));
                break;
            default:
                Glyphs.Gear(img, c + new Vector2(s * 0.35f, -s * 0.35f), s * 0.55f, Color.Hex("#c8d4dc"));
                Glyphs.Bacterium(img, c + new Vector2(-s * 0.2f, s * 0.25f), s * 0.62f, Color.Hex("#58e0c8"));
                break;
        }
        for (int i = 0; i < Math.Min(rank, 7); i++)
        {
            float x = (LabSize / 2f) + ((i - ((Math.Min(rank, 7) - 1) / 2f)) * 12);
            img.FillCircle(new Vector2(x, LabSize - 20), 4, Color.Hex("#f2e6b0"));
        }
        return img;
    }

    /// <summary>A thick ring, the part of a research icon that fills as the research runs.</summary>
    public static CpuImage Ring()
    {
        var img = new CpuImage(RingSize, RingSize);
        img.StrokeCircle(new Vector2(RingSize / 2f, RingSize / 2f), (RingSize / 2f) - 8, 12, Color.White);
        return img;
    }

    /// <summary>A padlock on a clear background, the lock of a lab still to be bought.</summary>
    public static CpuImage Padlock()
    {
        const int size = 64;
        var img = new CpuImage(size, size);
        var metal = Color.Hex("#c8d4dc");
        var shade = Color.Hex("#6a7c88");
        img.StrokeCircle(new Vector2(size / 2f, 26), 13, 6, shade);
        img.StrokeCircle(new Vector2(size / 2f, 25), 13, 4, metal);
        img.FillRoundedRect(new RectF(12, 28, size - 24, 30), 6, shade);
        img.FillRoundedRect(new RectF(13, 28, size - 26, 27), 5, metal);
        img.FillCircle(new Vector2(size / 2f, 39), 4, Color.Hex("#24343c"));
        img.DrawLine(new Vector2(size / 2f, 40), new Vector2(size / 2f, 48), 3, Color.Hex("#24343c"));
        return img;
    }

    /// <summary>The parts of the scientist the booster rig moves: body in a lab coat, head, and the arm holding a flask.</summary>
    public static CpuImage Scientist(ScientistPart part)
    {
        var img = new CpuImage(RigSize, RigSize);
        var c = new Vector2(RigSize / 2f, RigSize / 2f);
        var coat = Color.Hex("#e8f0ee");
        var skin = Color.Hex("#f0c8a0");
        switch (part)
        {
            case ScientistPart.Body:
                img.FillRoundedRect(new RectF(c.X - 30, c.Y - 18, 60, 70), 22, coat);
                img.FillRect(new RectF(c.X - 2, c.Y - 14, 4, 60), Color.Hex("#b8c8c4"));
                img.FillRoundedRect(new RectF(c.X - 26, c.Y + 50, 20, 12), 5, Color.Hex("#2c4a53"));
                img.FillRoundedRect(new RectF(c.X + 6, c.Y + 50, 20, 12), 5, Color.Hex("#2c4a53"));
                break;
            case ScientistPart.Head:
                img.FillCircle(c, 26, skin);
                img.FillEllipse(c + new Vector2(0, -16), 26, 12, Color.Hex("#6a4a30"));
                img.FillRoundedRect(new RectF(c.X - 20, c.Y - 4, 16, 11), 4, Color.Hex("#52c8d8").WithAlpha(0.85f));
                img.FillRoundedRect(new RectF(c.X + 4, c.Y - 4, 16, 11), 4, Color.Hex("#52c8d8").WithAlpha(0.85f));
                img.DrawLine(c + new Vector2(-4, 1), c + new Vector2(4, 1), 2, Color.Hex("#2c4a53"));
                img.DrawLine(c + new Vector2(-8, 16), c + new Vector2(8, 16), 2.5f, Color.Hex("#8a4a3a"));
                break;
            case ScientistPart.Arm:
                img.DrawLine(c, c + new Vector2(26, -24), 12, coat);
                img.FillCircle(c + new Vector2(27, -25), 7, skin);
                Glyphs.Flask(img, c + new Vector2(32, -44), 14, Color.Hex("#d8eef4").WithAlpha(0.9f), ArtKit.BacteriaGreen);
                break;
            default:
                img.FillCircle(c, 56, Color.Hex("#a6f2b2").WithAlpha(0.35f));
                img.FillCircle(c, 40, Color.Hex("#a6f2b2").WithAlpha(0.35f));
                break;
        }
        return img;
    }
}

/// <summary>The parts of the booster's scientist.</summary>
public enum ScientistPart
{
    Body,
    Head,
    Arm,
    Glow,
}
