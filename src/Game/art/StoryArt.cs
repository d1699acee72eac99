/*
 * Paints one 512 × 320 picture in memory for a name. Draw matches the name to a scene, and each
 * scene works from back to front: first a background from Space, Lab, Cave or Neutral, then
 * planets, colonies and glyphs, and at the end Frame over the finished picture. The backgrounds
 * pass their soft parts to Backdrop and add the sharp ones themselves at full size. Positions that
 * look random come from ArtRandom, seeded with fixed numbers or with Seed(name), so the layout
 * follows from the name alone. The class keeps no pictures: each call to Draw builds a new image.
 */
using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Art;

/// <summary>
/// The pictures of the story popups and of the loading tips, 512 × 320: small scenes in space or in the
/// laboratory made of the game's other drawings.
/// </summary>
internal static class StoryArt
{
    /// <summary>
    /// Both sides need to be multiples of 4, because Backdrop divides them as integers and enlarges
    /// by 4 again: 512 gives 128 and 320 gives 80. A height of 322 would also give 80, and the last
    /// two rows would get no background.
    /// </summary>
    public const int Width = 512;
    public const int Height = 320;

    /// <summary>The names of the story popups' pictures and of the tip pictures.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "1story_DNA", "2story_cybervirus_start", "story_irradiation", "mutation_teaser", "nanobot_army",
        "research_planet_teaser", "quest_teaser", "planet_colony_teaser", "recycle_teaser", "crystal_cave_teaser",
        "blackHolePopup", "dark_matter_teaser", "planet-shield-teaser", "bacterial_irradiation", "bacteria_irradiation",
        "tip_bps_bpc", "tip_nanobots", "TipImage02", "TipImage03", "tip_bacteria_evolution", "tip_bh_dm", "tip_info",
    ];

    /// <summary>
    /// The match is exact and case-sensitive, as in the switch of Draw. The two lists are kept by
    /// hand: a name added to Names without a case in Draw counts as known here but still gets the
    /// neutral picture.
    /// </summary>
    public static bool IsKnown(string name) => Names.Contains(name, StringComparer.Ordinal);

    /// <summary>The picture of a name; a name that is not known gets the neutral laboratory picture.</summary>
    public static CpuImage Draw(string name)
    {
        var img = new CpuImage(Width, Height);
        // The centre is (256, 160), and y grows downwards, so a negative y offset moves a drawing
        // up. Scenes place their parts relative to this point.
        var mid = new Vector2(Width / 2f, Height / 2f);
        switch (name)
        {
            case "1story_DNA":
                Lab(img, 11);
                Glyphs.Helix(img, mid + new Vector2(-70, 0), 110, ArtKit.GeneTeal, Color.Hex("#f06aa8"));
                Glyphs.Helix(img, mid + new Vector2(90, 20), 70, ArtKit.GeneTeal.WithAlpha(0.75f), Color.Hex("#f06aa8").WithAlpha(0.75f));
                Sparkles(img, 5, ArtKit.GeneTeal);
                break;
            case "2story_cybervirus_start":
                Space(img, 12);
                PlanetArt.Paint(img, mid + new Vector2(110, 30), 95, 2);
                Glyphs.Nanobot(img, mid + new Vector2(-120, -10), 60, Color.Hex("#b8c8d4"), ArtKit.DangerRed);
                Glyphs.Nanobot(img, mid + new Vector2(-40, 60), 32, Color.Hex("#a0b4c0"), ArtKit.DangerRed);
                break;
            case "story_irradiation":
                Lab(img, 13);
                Glyphs.Radiation(img, mid + new Vector2(-100, 0), 85, Color.Hex("#f0d830"), Color.Hex("#1a1a10"));
                ColonyArt.Paint(img, mid + new Vector2(110, 10), 1.4f, 8);
                // The glow comes after the colony and at the same centre, so it tints the colony
                // itself as well as the wall round it.
                ArtKit.Glow(img, mid + new Vector2(110, 10), 120, Color.Hex("#c8ff40").WithAlpha(0.35f));
                break;
            case "mutation_teaser":
                Lab(img, 14);
                ColonyArt.Paint(img, mid + new Vector2(-130, 10), 1.2f, 3);
                ColonyArt.Paint(img, mid + new Vector2(130, 10), 1.2f, 10);
                Glyphs.Helix(img, mid, 70, ArtKit.GeneTeal, ArtKit.DangerRed);
                ArtKit.Glow(img, mid, 80, ArtKit.DangerRed.WithAlpha(0.25f));
                break;
            case "nanobot_army":
            case "tip_nanobots":
            {
                // Two names share this scene. The seed taken from the name gives each its own
                // stars and its own arrangement of nanobots.
                Space(img, Seed(name));
                var rng = new ArtRandom(Seed(name));
                for (int i = 0; i < 11; i++)
                {
                    var p = new Vector2(rng.Range(40, Width - 40), rng.Range(50, Height - 40));
                    // Size grows with y, so the lower nanobots seem nearer: y = 50 gives about
                    // 22.7 and y = 280 gives about 44.3. They are drawn in random order, not
                    // sorted by depth.
                    float s = 18 + ((p.Y / Height) * 30);
                    // Numbers 0, 4 and 8 get the red accent, so 3 of the 11 are red.
                    Glyphs.Nanobot(img, p, s, Color.Hex("#b8c8d4"), i % 4 == 0 ? ArtKit.DangerRed : ArtKit.GeneTeal);
                }
                break;
            }
            case "research_planet_teaser":
                Space(img, 15);
                PlanetArt.Paint(img, mid + new Vector2(-40, 10), 105, 4);
                Glyphs.Magnifier(img, mid + new Vector2(120, -20), 90, Color.Hex("#d8e4ec"));
                break;
            case "quest_teaser":
                Lab(img, 16);
                Glyphs.Checklist(img, mid + new Vector2(-60, 0), 120, Color.Hex("#f0e6c8"), Color.Hex("#2a7a4a"));
                Glyphs.Diamond(img, mid + new Vector2(120, -40), 48, ArtKit.DiamondGold);
                Glyphs.Helix(img, mid + new Vector2(130, 70), 45, ArtKit.GeneTeal, Color.Hex("#f06aa8"));
                break;
            case "planet_colony_teaser":
                Space(img, 17);
                PlanetArt.Paint(img, mid + new Vector2(-130, 20), 80, 0);
                PlanetArt.Paint(img, mid + new Vector2(10, -40), 55, 1);
                PlanetArt.Paint(img, mid + new Vector2(150, 30), 90, 2);
                // These two colonies use the same offsets as the first and third planets and come
                // after them, so they sit on top. A planet that is moved needs its colony moved
                // with it.
                ColonyArt.Paint(img, mid + new Vector2(-130, 20), 0.5f, 16);
                ColonyArt.Paint(img, mid + new Vector2(150, 30), 0.5f, 18);
                break;
            case "recycle_teaser":
                Lab(img, 18);
                Glyphs.Recycle(img, mid, 120, ArtKit.BacteriaGreen);
                ColonyArt.Paint(img, mid, 0.6f, 5);
                break;
            case "crystal_cave_teaser":
                Cave(img);
                break;
            case "blackHolePopup":
                Space(img, 19);
                // Drawn before the scenery, so that the violet shows round it and does not tint
                // it.
                ArtKit.Glow(img, mid, 200, ArtKit.DarkMatterViolet.WithAlpha(0.3f));
                SceneryArt.Paint(img, mid, 150);
                break;
            case "dark_matter_teaser":
                // Gene Strands drawn into Dark Matter: a strand on the left, the orb on the right, an arrow between.
                Space(img, 21);
                Glyphs.Helix(img, mid + new Vector2(-130, 0), 90, ArtKit.GeneTeal, Color.Hex("#f06aa8"));
                ArtKit.Glow(img, mid + new Vector2(120, 0), 150, ArtKit.DarkMatterViolet.WithAlpha(0.35f));
                Glyphs.DarkMatterOrb(img, mid + new Vector2(120, 0), 80, ArtKit.DarkMatterViolet);
                img.DrawLine(mid + new Vector2(-50, 0), mid + new Vector2(20, 0), 6, Color.Hex("#d8c8f0"));
                // The arrow's head: both strokes start at the shaft's right end, (276, 160), and
                // run back 18 px to the left, one 16 px up and the other 16 px down.
                img.DrawLine(mid + new Vector2(20, 0), mid + new Vector2(2, -16), 6, Color.Hex("#d8c8f0"));
                img.DrawLine(mid + new Vector2(20, 0), mid + new Vector2(2, 16), 6, Color.Hex("#d8c8f0"));
                break;
            case "planet-shield-teaser":
                Space(img, 20);
                PlanetArt.Paint(img, mid, 100, 5);
                // The faint disc lies over the planet, so the shield colours the planet too. The
                // stroke near its edge then gives it a visible rim.
                img.FillCircle(mid, 128, Color.Hex("#6ad8ff").WithAlpha(0.12f));
                img.StrokeCircle(mid, 126, 5, Color.Hex("#a8ecff").WithAlpha(0.7f));
                Glyphs.Shield(img, mid + new Vector2(170, -80), 45, Color.Hex("#4aa8e8"));
                break;
            case "bacterial_irradiation":
            case "bacteria_irradiation":
                Space(img, Seed(name));
                SceneryArt.Paint(img, mid + new Vector2(-130, 0), 120);
                // The two names differ in this colony's number and in the seed of the stars; the
                // rest of the scene is the same.
                ColonyArt.Paint(img, mid + new Vector2(110, 0), 1.3f, name == "bacterial_irradiation" ? 11 : 23);
                Glyphs.Radiation(img, mid + new Vector2(190, -100), 34, Color.Hex("#f0d830"), Color.Hex("#1a1a10"));
                break;
            case "tip_bps_bpc":
                Lab(img, 22);
                Glyphs.Bacterium(img, mid + new Vector2(-120, 0), 70, ArtKit.BacteriaGreen);
                Glyphs.Clock(img, mid + new Vector2(40, -40), 50, Color.Hex("#e8f0f4"), Color.Hex("#1a3a2a"));
                Glyphs.Tap(img, mid + new Vector2(150, 50), 70, Color.Hex("#f4d2b0"), Color.White);
                break;
            case "TipImage02":
                Lab(img, 23);
                Glyphs.Flask(img, mid + new Vector2(-80, 10), 100, Color.Hex("#cfe8f0").WithAlpha(0.85f), ArtKit.GeneTeal);
                Glyphs.Flask(img, mid + new Vector2(100, 40), 65, Color.Hex("#cfe8f0").WithAlpha(0.85f), ArtKit.BacteriaGreen);
                break;
            case "TipImage03":
                Lab(img, 24);
                Glyphs.Magnifier(img, mid + new Vector2(60, 0), 110, Color.Hex("#d8e4ec"));
                // Painted after the magnifier, so the colony lies over the lens and is not hidden
                // by it.
                ColonyArt.Paint(img, mid + new Vector2(40, -18), 0.9f, 13);
                break;
            case "tip_bacteria_evolution":
                Lab(img, 25);
                ColonyArt.Paint(img, mid + new Vector2(-140, 20), 0.8f, 1);
                Glyphs.ArrowUp(img, mid + new Vector2(-10, 0), 40, ArtKit.BacteriaGreen);
                ColonyArt.Paint(img, mid + new Vector2(130, 0), 1.6f, 17);
                ArtKit.Glow(img, mid + new Vector2(130, 0), 120, ArtKit.DiamondGold.WithAlpha(0.25f));
                break;
            case "tip_bh_dm":
                Space(img, 26);
                SceneryArt.Paint(img, mid + new Vector2(-90, 0), 140);
                PlanetArt.Paint(img, mid + new Vector2(150, -60), 50, 6);
                Glyphs.DarkMatterOrb(img, mid + new Vector2(150, 80), 55, ArtKit.DarkMatterViolet);
                break;
            case "tip_info":
                Lab(img, 27);
                Glyphs.Info(img, mid, 110, ArtKit.GeneTeal, Color.Hex("#0c1a1f"));
                break;
            default:
                // A null name also ends here, since a switch on a null string takes the default.
                Neutral(img);
                break;
        }
        Frame(img);
        return img;
    }

    /// <summary>A seed from a name, the same on every machine and in every run.</summary>
    private static int Seed(string name)
    {
        // string.GetHashCode will not do here, because .NET varies it from one process to the
        // next. For "ab" the steps are 17 × 31 + 97 = 624, then 624 × 31 + 98 = 19442. Long names
        // wrap round, and the mask clears the sign bit, so the result is never negative. Changing
        // the formula rearranges the scenes seeded by name.
        int h = 17;
        foreach (char ch in name) h = unchecked((h * 31) + ch);
        return h & 0x7FFFFFFF;
    }

    /// <summary>The picture for a name that is not known: the laboratory with an empty dish.</summary>
    private static void Neutral(CpuImage img)
    {
        Lab(img, 1);
        var c = new Vector2(Width / 2f, Height / 2f);
        img.FillCircle(c, 100, Color.Hex("#a8d8d0").WithAlpha(0.1f));
        img.StrokeCircle(c, 100, 6, Color.Hex("#c8f0ff").WithAlpha(0.35f));
        img.StrokeCircle(c, 86, 2, Color.Hex("#c8f0ff").WithAlpha(0.2f));
        Glyphs.Bacterium(img, c, 40, ArtKit.Muted(ArtKit.BacteriaGreen, 0.5f, 0.8f));
    }

    /// <summary>Deep space: a dark blue-violet gradient, a nebula and stars.</summary>
    private static void Space(CpuImage img, int seed)
    {
        Backdrop(img, small =>
        {
            small.LinearGradient(new Vector2(0, 0), new Vector2(small.Width * 0.3f, small.Height), Color.Hex("#0a0c24"), Color.Hex("#040410"));
            // The first colour has alpha 0, so the gradient shows through where the noise is low
            // and the nebula appears in patches.
            small.DrawNoise(seed * 97, 30, 4, new Color(0.35f, 0.15f, 0.6f, 0), new Color(0.45f, 0.3f, 0.9f, 0.45f), 0.55f);
        });
        var rng = new ArtRandom(seed);
        for (int i = 0; i < 90; i++)
        {
            var p = new Vector2(rng.Range(0, Width), rng.Range(0, Height));
            // A draw below 0.9 gives a small star, any other a larger one. Both branches take one
            // more number, so the choice does not shift the sequence for the stars that follow.
            float r = rng.Next() < 0.9f ? rng.Range(0.5f, 1.1f) : rng.Range(1.4f, 2.2f);
            img.FillCircle(p, r, new Color(1, 1, 1, rng.Range(0.4f, 1f)));
        }
    }

    /// <summary>The laboratory: a dark teal wall with tiles, a bench and a soft lamp light.</summary>
    private static void Lab(CpuImage img, int seed)
    {
        Backdrop(img, small =>
        {
            small.LinearGradient(new Vector2(0, 0), new Vector2(0, small.Height), Color.Hex("#173a44"), Color.Hex("#0a1a20"));
            // The bench starts at 0.72 of the height here and in the full-size drawing below: 57.6
            // × 4 = 230.4 = 320 × 0.72. Change the factor in all places together, or the edge,
            // tiles and glassware part from the bench.
            small.FillRect(new RectF(0, small.Height * 0.72f, small.Width, small.Height * 0.28f), Color.Hex("#0e2228"));
            small.RadialGradient(new Vector2(small.Width * 0.5f, -5), 80, Color.Hex("#b8fff0").WithAlpha(0.14f), Color.Clear);
        });
        var tiles = Color.Hex("#ffffff").WithAlpha(0.035f);
        for (int x = 0; x < Width; x += 40) img.FillRect(new RectF(x, 0, 1.5f, Height * 0.72f), tiles);
        for (int y = 0; y < Height * 0.72f; y += 40) img.FillRect(new RectF(0, y, Width, 1.5f), tiles);
        img.FillRect(new RectF(0, Height * 0.72f, Width, 4), Color.Hex("#3a6a74"));
        // The seed affects the glassware alone; wall, tiles and bench are the same in each
        // laboratory scene.
        var rng = new ArtRandom(seed * 13);
        // Glassware on the shelf in the back.
        for (int i = 0; i < 4; i++)
        {
            // Slots are 130 px apart and the shift is at most 40, so 18 px wide glasses keep at
            // least 72 px between them, and the last ends by 478, inside the picture.
            float x = 30 + (i * 130) + rng.Range(0, 40);
            img.FillRoundedRect(new RectF(x, (Height * 0.72f) - 40, 18, 40), 6, Color.Hex("#9ad8d0").WithAlpha(0.12f));
        }
    }

    /// <summary>A cave in a planet's crust with gold diamonds in its walls.</summary>
    private static void Cave(CpuImage img)
    {
        Backdrop(img, small =>
        {
            small.Fill(Color.Hex("#140c10"));
            small.DrawNoise(4441, 18, 4, Color.Hex("#1a1014"), Color.Hex("#4a3038"), 0.55f);
            small.RadialGradient(new Vector2(small.Width / 2f, small.Height * 0.6f), 60, Color.Hex("#000000").WithAlpha(0.7f), Color.Clear);
        });
        // Fixed seeds here and in the noise make the cave the same picture each time.
        var rng = new ArtRandom(4442);
        for (int i = 0; i < 9; i++)
        {
            var p = new Vector2(rng.Range(40, Width - 40), rng.Range(60, Height - 40));
            float s = rng.Range(16, 34);
            // Each glow goes under its own diamond, but it may fall over one drawn earlier in the
            // loop.
            ArtKit.Glow(img, p, s * 2.2f, ArtKit.DiamondGold.WithAlpha(0.35f));
            Glyphs.Diamond(img, p, s, ArtKit.DiamondGold);
        }
    }

    private static void Sparkles(CpuImage img, int seed, Color color)
    {
        // The 20 px margin exceeds the largest star radius of 9, so the stars stay clear of the
        // edges. Each star takes its numbers in the order x, y, radius, alpha; reordering them
        // changes the picture.
        var rng = new ArtRandom(seed);
        for (int i = 0; i < 12; i++)
        {
            var p = new Vector2(rng.Range(20, Width - 20), rng.Range(20, Height - 20));
            ArtKit.FillPolygon(img, ArtKit.Star(p, rng.Range(4, 9), 4, 0.3f), color.WithAlpha(rng.Range(0.4f, 0.9f)));
        }
    }

    /// <summary>
    /// The soft background of a scene, drawn at a quarter of the size by <paramref name="draw"/>, its corners
    /// darkened, and enlarged over the whole picture: the sharp parts are drawn on it afterwards.
    /// </summary>
    private static void Backdrop(CpuImage img, Action<CpuImage> draw)
    {
        var small = new CpuImage(Width / 4, Height / 4);
        draw(small);
        // The darkening reaches its full strength at 0.62 × 128 = 79.4 px from the centre, while
        // the corners are about 75.5 px away, so they get nearly all of it. Being applied before
        // the enlargement, it leaves details drawn later undimmed.
        small.RadialGradient(new Vector2(small.Width / 2f, small.Height / 2f), small.Width * 0.62f, Color.Clear, new Color(0, 0, 0, 0.45f));
        ArtKit.DrawScaled(img, small, 0, 0, 4);
    }

    /// <summary>A thin light edge top and bottom, as the popups' picture frames.</summary>
    private static void Frame(CpuImage img)
    {
        // The top strip is translucent white and the bottom one translucent black, as if lit from
        // above. Draw calls this last so that no part of a scene covers them.
        img.FillRect(new RectF(0, 0, Width, 2), new Color(1, 1, 1, 0.18f));
        img.FillRect(new RectF(0, Height - 2, Width, 2), new Color(0, 0, 0, 0.4f));
    }
}
