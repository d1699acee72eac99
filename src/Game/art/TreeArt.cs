using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Art;

/// <summary>What a node of the Black Hole's tree raises, which picks the emblem of its picture.</summary>
public enum TreeEmblem
{
    /// <summary>Production per second.</summary>
    Production,
    /// <summary>Production per tap.</summary>
    Tap,
    /// <summary>The bonus of each Gene Strand.</summary>
    GeneStrands,
    /// <summary>Production from the Dark Matter held.</summary>
    DarkMatter,
    /// <summary>A scientist more, or production from the scientists.</summary>
    Scientists,
    /// <summary>Production from the scientists on planets.</summary>
    ScientistsOnPlanet,
    /// <summary>Production while the player does not tap.</summary>
    Idle,
    /// <summary>What the planetary research gives.</summary>
    PlanetaryResearch,
    /// <summary>The nanobots' strength.</summary>
    Nanobots,
    /// <summary>Nanobots found by tapping.</summary>
    NanobotTaps,
    /// <summary>Nanobots given as rewards.</summary>
    NanobotRewards,
    /// <summary>The tap combo's ceiling.</summary>
    Combo,
    /// <summary>The red bacteria come more often.</summary>
    RedBacteria,
    /// <summary>Research takes less time.</summary>
    ResearchTime,
    /// <summary>The bacteria's mutations.</summary>
    Mutation,
    /// <summary>The bacteria's irradiation.</summary>
    Irradiation,
    /// <summary>Scientists travel faster.</summary>
    Travel,
    /// <summary>Rarer bacteria are found more often.</summary>
    RareBacteria,
    /// <summary>More planetary discoveries.</summary>
    Discoveries,
    /// <summary>Minerals are found more often.</summary>
    Minerals,
    /// <summary>Anything else a research node gives.</summary>
    Research,
}

/// <summary>The pictures of the Black Hole tree's nodes: an emblem of what each raises, 96 px square on a clear background.</summary>
internal static class TreeArt
{
    public const int Size = 96;

    private static readonly Color White = Color.Hex("#e8f0f4");
    private static readonly Color Ink = Color.Hex("#1a3a2a");
    private static readonly Color Skin = Color.Hex("#f4d2b0");
    private static readonly Color Coat = Color.Hex("#dfe9ee");
    private static readonly Color Planet = Color.Hex("#d9784a");
    private static readonly Color Ring = Color.Hex("#f0d8a8");
    private static readonly Color Steel = Color.Hex("#a8b8c4");
    private static readonly Color Red = Color.Hex("#e0504a");
    private static readonly Color Gem = Color.Hex("#5ad0e8");

    public static CpuImage Draw(TreeEmblem emblem)
    {
        var img = new CpuImage(Size, Size);
        var c = new Vector2(Size / 2f, Size / 2f);
        const float s = 34;
        // A small second sign in the lower right corner says how the main one is raised.
        var corner = c + new Vector2(s * 0.62f, s * 0.62f);
        switch (emblem)
        {
            case TreeEmblem.Production:
                Glyphs.Bacterium(img, c + new Vector2(-s * 0.2f, -s * 0.15f), s * 0.85f, ArtKit.BacteriaGreen);
                Glyphs.Clock(img, corner, s * 0.42f, White, Ink);
                break;
            case TreeEmblem.Tap:
                Glyphs.Bacterium(img, c + new Vector2(-s * 0.25f, -s * 0.25f), s * 0.7f, ArtKit.BacteriaGreen);
                Glyphs.Tap(img, c + new Vector2(s * 0.3f, s * 0.25f), s * 0.8f, Skin, Color.White);
                break;
            case TreeEmblem.GeneStrands:
                Glyphs.Helix(img, c, s, ArtKit.GeneTeal, Color.Hex("#f06aa8"));
                break;
            case TreeEmblem.DarkMatter:
                Glyphs.DarkMatterOrb(img, c + new Vector2(-s * 0.1f, -s * 0.1f), s * 0.85f, ArtKit.DarkMatterViolet);
                Glyphs.Bacterium(img, corner, s * 0.42f, ArtKit.BacteriaGreen);
                break;
            case TreeEmblem.Scientists:
                Scientist(img, c + new Vector2(0, s * 0.05f), s);
                break;
            case TreeEmblem.ScientistsOnPlanet:
                Glyphs.RingedPlanet(img, c + new Vector2(s * 0.3f, s * 0.3f), s * 0.62f, Planet, Ring);
                Scientist(img, c + new Vector2(-s * 0.3f, -s * 0.1f), s * 0.72f);
                break;
            case TreeEmblem.Idle:
                Crescent(img, c, s * 0.8f, Color.Hex("#f4e08a"));
                ArtKit.FillPolygon(img, ArtKit.Star(c + new Vector2(s * 0.55f, s * 0.35f), s * 0.2f, 4, 0.35f), Color.Hex("#f4e08a"));
                break;
            case TreeEmblem.PlanetaryResearch:
                Glyphs.RingedPlanet(img, c + new Vector2(-s * 0.15f, -s * 0.15f), s * 0.8f, Planet, Ring);
                Glyphs.Magnifier(img, corner, s * 0.5f, White);
                break;
            case TreeEmblem.Nanobots:
                Glyphs.Nanobot(img, c, s, Steel, ArtKit.GeneTeal);
                break;
            case TreeEmblem.NanobotTaps:
                Glyphs.Nanobot(img, c + new Vector2(-s * 0.2f, -s * 0.2f), s * 0.75f, Steel, ArtKit.GeneTeal);
                Glyphs.Tap(img, c + new Vector2(s * 0.35f, s * 0.3f), s * 0.65f, Skin, Color.White);
                break;
            case TreeEmblem.NanobotRewards:
                Glyphs.Nanobot(img, c + new Vector2(-s * 0.2f, -s * 0.15f), s * 0.75f, Steel, ArtKit.GeneTeal);
                Glyphs.Checklist(img, corner + new Vector2(0, -s * 0.1f), s * 0.45f, White, Ink);
                break;
            case TreeEmblem.Combo:
                Glyphs.Bolt(img, c, s, ArtKit.DiamondGold);
                break;
            case TreeEmblem.RedBacteria:
                Glyphs.Bacterium(img, c + new Vector2(-s * 0.15f, -s * 0.15f), s * 0.85f, Red);
                Glyphs.Clock(img, corner, s * 0.42f, White, Ink);
                break;
            case TreeEmblem.ResearchTime:
                Glyphs.Flask(img, c + new Vector2(-s * 0.15f, -s * 0.1f), s * 0.8f, White.WithAlpha(0.9f), ArtKit.GeneTeal);
                Glyphs.Clock(img, corner, s * 0.42f, White, Ink);
                break;
            case TreeEmblem.Mutation:
                Glyphs.Helix(img, c + new Vector2(-s * 0.15f, 0), s * 0.85f, ArtKit.GeneTeal, ArtKit.DiamondGold);
                Glyphs.ArrowUp(img, corner + new Vector2(0, -s * 0.1f), s * 0.42f, ArtKit.BacteriaGreen);
                break;
            case TreeEmblem.Irradiation:
                Glyphs.Radiation(img, c, s * 0.85f, Color.Hex("#f2d03a"), Ink);
                break;
            case TreeEmblem.Travel:
                Glyphs.RingedPlanet(img, c + new Vector2(s * 0.1f, 0), s * 0.75f, Planet, Ring);
                Glyphs.Bolt(img, c + new Vector2(-s * 0.6f, s * 0.15f), s * 0.45f, White);
                break;
            case TreeEmblem.RareBacteria:
                Glyphs.Bacterium(img, c + new Vector2(-s * 0.15f, 0), s * 0.8f, Color.Hex("#b07ae8"));
                ArtKit.FillPolygon(img, ArtKit.Star(c + new Vector2(s * 0.55f, -s * 0.55f), s * 0.36f, 5, 0.45f), ArtKit.DiamondGold);
                break;
            case TreeEmblem.Discoveries:
                Glyphs.Magnifier(img, c, s, White);
                break;
            case TreeEmblem.Minerals:
                Glyphs.Diamond(img, c + new Vector2(-s * 0.1f, -s * 0.05f), s * 0.85f, Gem);
                ArtKit.FillPolygon(img, ArtKit.Star(corner, s * 0.3f, 4, 0.35f), White);
                break;
            default:
                Glyphs.Flask(img, c, s, White.WithAlpha(0.9f), ArtKit.GeneTeal);
                break;
        }
        return img;
    }

    /// <summary>A crescent moon opening to the upper right, drawn as one shape so that the picture stays clear around it.</summary>
    private static void Crescent(CpuImage img, Vector2 c, float r, Color main)
    {
        const int steps = 24;
        var points = new List<Vector2>();
        // The outer edge from the upper tip round the lower left to the lower tip, then back along the inner edge.
        for (int i = 0; i <= steps; i++) points.Add(ArtKit.Polar(c, -MathF.PI * 0.35f - (i * MathF.PI * 1.3f / steps), r));
        var inner = c + new Vector2(r * 0.45f, -r * 0.32f);
        float ri = r * 0.8f;
        for (int i = steps; i >= 0; i--) points.Add(ArtKit.Polar(inner, -MathF.PI * 0.2f - (i * MathF.PI * 1.55f / steps), ri));
        ArtKit.FillPolygon(img, points.ToArray(), main);
    }

    /// <summary>A scientist: a head with glasses over a white coat.</summary>
    private static void Scientist(CpuImage img, Vector2 c, float s)
    {
        var outline = ArtKit.Darker(Coat, 0.5f);
        img.FillEllipse(c + new Vector2(0, s * 0.62f), s * 0.78f, s * 0.42f, outline);
        img.FillEllipse(c + new Vector2(0, s * 0.64f), s * 0.7f, s * 0.36f, Coat);
        img.DrawLine(c + new Vector2(0, s * 0.3f), c + new Vector2(0, s * 0.95f), Math.Max(1, s * 0.06f), outline);
        img.FillCircle(c + new Vector2(0, -s * 0.22f), s * 0.46f, ArtKit.Darker(Skin, 0.35f));
        img.FillCircle(c + new Vector2(0, -s * 0.22f), s * 0.4f, Skin);
        img.StrokeCircle(c + new Vector2(-s * 0.17f, -s * 0.24f), s * 0.12f, Math.Max(1, s * 0.05f), Ink);
        img.StrokeCircle(c + new Vector2(s * 0.17f, -s * 0.24f), s * 0.12f, Math.Max(1, s * 0.05f), Ink);
    }
}
