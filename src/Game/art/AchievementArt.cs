/*
 * Draws the achievement pictures in code, each call returning a new image that nothing here keeps.
 * Tile works in layers: ColourOf picks the colour, ArtKit paints the rounded background,
 * DrawEmblem puts the main sign in the middle and DrawVariant adds a small mark on top. Later
 * layers cover earlier ones, so the order of the calls is part of the picture. Badge builds a
 * medal the same way, from ribbon to disc to emblem, while Trophy and Star are single shapes.
 * Shapes are placed as fractions of a centre and a size, with y growing downwards.
 */
using System.Numerics;
using Bacteria.Platform;
using Kind = Bacteria.Progression.AchievementControl.achievement_types;

namespace Bacteria.Art;

/// <summary>
/// The achievements' pictures: a tile per requirement kind (a rounded square of the goal's colour with its emblem),
/// the star of a chain's step (white, tinted by the row), and the award badges, a medal per event theme and level.
/// </summary>
internal static class AchievementArt
{
    /// <summary>
    /// The drawings scale with these sizes, except for a few fixed pixel amounts: the tile's margin
    /// of 4 and corner radius of 22, and the star's shift of 1.
    /// </summary>
    public const int TileSize = 128;
    public const int StarSize = 48;
    public const int BadgeSize = 160;

    /// <summary>The metal of each award level: bronze, silver, gold, platinum.</summary>
    public static readonly Color[] LevelMetals = [Color.Hex("#c07a42"), Color.Hex("#c8d0d8"), ArtKit.DiamondGold, Color.Hex("#a8f0f0")];

    /// <summary>The tile of a requirement kind.</summary>
    public static CpuImage Tile(Kind kind)
    {
        var img = new CpuImage(TileSize, TileSize);
        var colour = ColourOf(kind);
        // The background runs from 45% darker at the top to 75% darker at the bottom, with the
        // pure colour as the rim. A channel of 0.6 becomes 0.33 and then 0.15, which keeps the
        // lighter emblem readable.
        ArtKit.Tile(img, new RectF(4, 4, TileSize - 8, TileSize - 8), 22, ArtKit.Darker(colour, 0.45f), ArtKit.Darker(colour, 0.75f), colour);
        var c = new Vector2(TileSize / 2f, TileSize / 2f);
        // The centre is (64, 64) and the emblem's size 38.4. The variant gets the same two values
        // and must come second, as its corner mark can lie over part of the emblem.
        DrawEmblem(img, kind, c, TileSize * 0.3f, colour);
        DrawVariant(img, kind, c, TileSize * 0.3f);
        return img;
    }

    /// <summary>
    /// What sets a kind apart from the others of its emblem: a small second emblem in the lower right corner, or a
    /// row of pips (the level, or how many) along the top.
    /// </summary>
    private static void DrawVariant(CpuImage img, Kind kind, Vector2 c, float s)
    {
        // With the tile's size of 38.4 the mark sits about 27.6 pixels right of and below the
        // centre, at (91.6, 91.6), with a size of about 16.1. It ends near 108, well inside the
        // tile's edge at 124.
        var corner = c + new Vector2(s * 0.72f, s * 0.72f);
        float small = s * 0.42f;
        var gold = ArtKit.DiamondGold;
        // There is no default case: a kind not listed keeps its plain emblem.
        switch (kind)
        {
            // A blue disc with a green patch, and below it a violet disc with a pale one, tell the
            // two colonising goals apart. Both share the colonies emblem with
            // PURCHASE_EVERY_MANAGER_COUNT, which gets no mark.
            case Kind.COLONIZE_EARTH:
                img.FillCircle(corner, small, Color.Hex("#3a8ad9"));
                img.FillEllipse(corner + new Vector2(-small * 0.2f, -small * 0.1f), small * 0.5f, small * 0.35f, Color.Hex("#4ad96a"), 20);
                break;
            case Kind.COLONIZE_ACLANUS:
                img.FillCircle(corner, small, Color.Hex("#b06ae0"));
                img.FillEllipse(corner + new Vector2(small * 0.2f, small * 0.15f), small * 0.45f, small * 0.3f, Color.Hex("#e0b0f0"), -20);
                break;
            case Kind.COLLECT_BACTERIA_WITHOUT_UPGRADES:
                Glyphs.ArrowUp(img, corner, small, Color.Hex("#c8d4dc"));
                // A thin red band from the upper left to the lower right, painted after the arrow
                // so that it strikes it out.
                ArtKit.FillPolygon(img,
                [
                    corner + new Vector2(-small, -small * 0.8f), corner + new Vector2(-small * 0.75f, -small), corner + new Vector2(small, small * 0.8f),
                    corner + new Vector2(small * 0.75f, small),
                ], Color.Hex("#e0504a"));
                break;
            case Kind.REACH_COLONY_IRRADIATION:
                Glyphs.Radiation(img, corner, small, gold, Color.Hex("#101c22"));
                break;
            case Kind.FIND_LEGENDARY_RELIC:
                ArtKit.FillPolygon(img, ArtKit.Star(corner, small, 5, 0.45f), Color.Hex("#f0a040"));
                break;
            // The two kinds can share this star because their emblems differ: a bacterium for
            // finding, the recycling sign for recycling.
            case Kind.FIND_MYTHICAL_RELIC:
            case Kind.RECYCLE_MYTHICAL:
                ArtKit.FillPolygon(img, ArtKit.Star(corner, small, 5, 0.45f), Color.Hex("#e05ae0"));
                break;
            case Kind.SALMONELLA_BACTERIA_EQUIPED:
                Glyphs.Shield(img, corner, small, gold);
                break;
            // DrawEmblem has already put a small gold bacterium in this corner, and the shield
            // partly covers it. The same holds for the red disc of LOSE_BH_BACTERIA.
            case Kind.BACTERIA_BH_RESISTANCE:
                Glyphs.Shield(img, corner, small, Color.Hex("#c8d4dc"));
                break;
            case Kind.LOSE_BH_BACTERIA:
                img.FillCircle(corner, small * 0.9f, Color.Hex("#e0504a"));
                // The white bar is centred on the disc, 1.1 times the mark's size wide and 0.3
                // high, so the whole reads as a minus sign.
                img.FillRect(new RectF(corner.X - (small * 0.55f), corner.Y - (small * 0.15f), small * 1.1f, small * 0.3f), Color.White);
                break;
            case Kind.SEND_SCIENTISTS_PR:
                Glyphs.RingedPlanet(img, corner, small, Color.Hex("#d9784a"), Color.Hex("#f0d8a8"));
                break;
            case Kind.PURCHASE_DM_UPGRADES:
                Glyphs.Gear(img, corner, small, gold);
                break;
            case Kind.BACTERIA_MUTATIONS_LVL2:
                Pips(img, c, s, 2);
                break;
            // Three pips serve three different emblems: radiation, a bacterium, and a planet with
            // a gun. The planet with a gun also appears for DESTROY_PLANET_WITH_RESETS, which has
            // one pip, so there the count alone separates them.
            case Kind.BACTERIA_MUTATIONS_LVL3:
            case Kind.HELIOBACTER_LVL3:
            case Kind.DESTROY_PLANET_WITH_AT_LEAST_RESETS:
                Pips(img, c, s, 3);
                break;
            case Kind.DESTROY_PLANET_WITH_RESETS:
                Pips(img, c, s, 1);
                break;
        }
    }

    /// <summary>A row of gold pips centred along the tile's top.</summary>
    private static void Pips(CpuImage img, Vector2 c, float s, int count)
    {
        float gap = s * 0.34f;
        // Half the row's width is taken off the centre. On a tile the gap is about 13 pixels, so
        // three pips stand near x = 51, 64 and 77, and a single pip stands at 64.
        float x0 = c.X - ((count - 1) * gap / 2);
        for (int i = 0; i < count; i++) img.FillCircle(new Vector2(x0 + (i * gap), c.Y - (s * 1.2f)), s * 0.12f, ArtKit.DiamondGold);
    }

    /// <summary>
    /// Groups kinds by subject, not by emblem, so two kinds with the same emblem can still differ
    /// in colour. A kind not listed gets the bacteria green. The result colours the rim, the
    /// background and, through DrawEmblem, most of the emblems.
    /// </summary>
    private static Color ColourOf(Kind kind) => kind switch
    {
        Kind.TOTAL_CLICK_COUNT or Kind.CLICKS_IN_SECOND or Kind.CRITICAL_COUNT or Kind.TAP_NANOBOTS => Color.Hex("#5ad2ff"),
        Kind.PLANETS_DESTROYED or Kind.DESTROY_PLANET_WITH_RESETS or Kind.DESTROY_PLANET_WITH_AT_LEAST_RESETS or Kind.TRASH_ONLY_PLANET
            or Kind.PLANET_HIGH_RESISTANCE => Color.Hex("#e0785a"),
        Kind.DIAMONDS_ON_HAND or Kind.AD_REWARDS_COLLECTED or Kind.DAYS_IN_ROW or Kind.DAILY_QUESTS_COMPLETED => ArtKit.DiamondGold,
        Kind.TRAVEL_TROUGH_BLACKHOLE or Kind.COLLECT_DM or Kind.PURCHASE_DM_UPGRADES or Kind.LOSE_BH_BACTERIA or Kind.BACTERIA_BH_RESISTANCE
            or Kind.BACTERIA_EVOLVED_THROUGH_BH => ArtKit.DarkMatterViolet,
        Kind.SCIENTISTS_COUNT or Kind.SEND_SCIENTISTS_PR or Kind.GENE_STRAND_UPGRADE or Kind.ENGINEERING_COUNT or Kind.OPEN_HELP
            or Kind.INCORRECT_SPACE_MESSAGE => ArtKit.GeneTeal,
        Kind.FIND_LEGENDARY_RELIC or Kind.FIND_MYTHICAL_RELIC or Kind.BACTERIA_MUTATIONS or Kind.BACTERIA_MUTATIONS_LVL2 or Kind.BACTERIA_MUTATIONS_LVL3
            or Kind.SALMONELLA_BACTERIA_EQUIPED or Kind.HELIOBACTER_LVL3 or Kind.RECYCLE_BACTERIA or Kind.RECYCLE_MYTHICAL
            or Kind.CRIT_CHANCE_FROM_EVOLVED => Color.Hex("#f06aa8"),
        Kind.FIND_MINERALS or Kind.FUSE_MINERALS => Color.Hex("#4ad99a"),
        _ => ArtKit.BacteriaGreen,
    };

    private static void DrawEmblem(CpuImage img, Kind kind, Vector2 c, float s, Color colour)
    {
        // The emblem's main colour is the tile's own, moved 35% towards white: a channel of 0.6
        // becomes 0.74. The dark ink is for details drawn within light shapes.
        var light = ArtKit.Lighter(colour, 0.35f);
        var ink = Color.Hex("#101c22");
        switch (kind)
        {
            case Kind.TOTAL_CLICK_COUNT:
            case Kind.CLICKS_IN_SECOND:
                Glyphs.Tap(img, c, s, light, colour);
                // The bolt in the upper right is what separates clicks in a second from the total
                // count, as both have the same tile colour.
                if (kind == Kind.CLICKS_IN_SECOND) Glyphs.Bolt(img, c + new Vector2(s * 0.75f, -s * 0.75f), s * 0.45f, ArtKit.DiamondGold);
                break;
            // These two have the same bolt and no variant mark. Only ColourOf separates them, with
            // blue for the count and pink for the chance.
            case Kind.CRITICAL_COUNT:
            case Kind.CRIT_CHANCE_FROM_EVOLVED:
                Glyphs.Bolt(img, c, s, light);
                break;
            // The robot's colours are fixed, so the two kinds differ only in the tile behind: blue
            // for tapping, green for producing.
            case Kind.TAP_NANOBOTS:
            case Kind.PRODUCE_NANOBOTS:
                Glyphs.Nanobot(img, c, s, Color.Hex("#c8d4dc"), Color.Hex("#ff5a5a"));
                break;
            case Kind.PLANETS_DESTROYED:
            case Kind.DESTROY_PLANET_WITH_RESETS:
            case Kind.DESTROY_PLANET_WITH_AT_LEAST_RESETS:
                Glyphs.RingedPlanet(img, c, s, Color.Hex("#d9784a"), Color.Hex("#f0d8a8"));
                // Both reset kinds get the gun over the planet's lower right. DrawVariant's pips
                // then tell one from the other.
                if (kind != Kind.PLANETS_DESTROYED) Glyphs.Gun(img, c + new Vector2(s * 0.6f, s * 0.6f), s * 0.5f, Color.Hex("#c8d4dc"), ArtKit.DiamondGold);
                break;
            case Kind.TRASH_ONLY_PLANET:
                Glyphs.Recycle(img, c, s, light);
                break;
            case Kind.PLANET_HIGH_RESISTANCE:
                Glyphs.Shield(img, c, s, light);
                break;
            case Kind.DIAMONDS_ON_HAND:
                Glyphs.Diamond(img, c, s, ArtKit.DiamondGold);
                break;
            case Kind.AD_REWARDS_COLLECTED:
                // The diamond is shrunk to 0.8 and moved left and down, leaving the upper right
                // for the clock.
                Glyphs.Diamond(img, c + new Vector2(-s * 0.2f, s * 0.1f), s * 0.8f, ArtKit.DiamondGold);
                Glyphs.Clock(img, c + new Vector2(s * 0.55f, -s * 0.55f), s * 0.45f, light, ink);
                break;
            case Kind.DAYS_IN_ROW:
                Glyphs.Clock(img, c, s, light, ink);
                break;
            case Kind.DAILY_QUESTS_COMPLETED:
                Glyphs.Checklist(img, c, s, light, ink);
                break;
            case Kind.TRAVEL_TROUGH_BLACKHOLE:
            case Kind.LOSE_BH_BACTERIA:
            case Kind.BACTERIA_EVOLVED_THROUGH_BH:
            case Kind.BACTERIA_BH_RESISTANCE:
                Glyphs.Vortex(img, c, s, light);
                // The small bacterium marks the three goals about bacteria. Two of them get a
                // further sign from DrawVariant over it, and BACTERIA_EVOLVED_THROUGH_BH keeps it
                // as it is.
                if (kind != Kind.TRAVEL_TROUGH_BLACKHOLE) Glyphs.Bacterium(img, c + new Vector2(s * 0.55f, s * 0.55f), s * 0.45f, ArtKit.DiamondGold);
                break;
            case Kind.COLLECT_DM:
            case Kind.PURCHASE_DM_UPGRADES:
                Glyphs.DarkMatterOrb(img, c, s, light);
                break;
            case Kind.SCIENTISTS_COUNT:
            case Kind.SEND_SCIENTISTS_PR:
                Glyphs.Flask(img, c, s, Color.Hex("#cfe8f0").WithAlpha(0.9f), light);
                break;
            case Kind.GENE_STRAND_UPGRADE:
                Glyphs.Helix(img, c, s, light, Color.Hex("#f06aa8"));
                break;
            case Kind.ENGINEERING_COUNT:
                Glyphs.Gear(img, c, s, light);
                break;
            case Kind.OPEN_HELP:
                Glyphs.Info(img, c, s, light, ink);
                break;
            case Kind.INCORRECT_SPACE_MESSAGE:
                Glyphs.Network(img, c, s, light);
                break;
            case Kind.FIND_MINERALS:
            case Kind.FUSE_MINERALS:
                Gem(img, c, s, light);
                // Fusing shows a second gem, half the size and gold, over the lower right of the
                // first.
                if (kind == Kind.FUSE_MINERALS) Gem(img, c + new Vector2(s * 0.6f, s * 0.55f), s * 0.5f, ArtKit.DiamondGold);
                break;
            case Kind.RECYCLE_BACTERIA:
            case Kind.RECYCLE_MYTHICAL:
                Glyphs.Recycle(img, c, s, light);
                break;
            case Kind.BACTERIA_MUTATIONS:
            case Kind.BACTERIA_MUTATIONS_LVL2:
            case Kind.BACTERIA_MUTATIONS_LVL3:
                Glyphs.Radiation(img, c, s, light, ink);
                break;
            case Kind.COLONIZE_EARTH:
            case Kind.COLONIZE_ACLANUS:
            case Kind.PURCHASE_EVERY_MANAGER_COUNT:
                Glyphs.Colonies(img, c, s, light);
                break;
            case Kind.BPS_REQUIRED:
            case Kind.BPC_REQUIRED:
                Glyphs.ArrowUp(img, c, s, light);
                break;
            case Kind.ACTIVE_BOOSTS_COUNT:
                // Two bolts at 0.8 size stand on either side of the centre. The gold one is
                // painted last and lies on top where they meet.
                Glyphs.Bolt(img, c + new Vector2(-s * 0.35f, 0), s * 0.8f, light);
                Glyphs.Bolt(img, c + new Vector2(s * 0.35f, 0), s * 0.8f, ArtKit.DiamondGold);
                break;
            case Kind.RED_BACTERIA:
                // The red is fixed here because ColourOf gives this kind the default green.
                Glyphs.Bacterium(img, c, s, Color.Hex("#e0504a"));
                break;
            // Kinds such as the relic goals land here and rely on DrawVariant's mark. A new kind
            // with no case in any of the three switches becomes a light green bacterium on a green
            // tile.
            default:
                // The evolved bacteria's and the bacteria's goals.
                Glyphs.Bacterium(img, c, s, light);
                break;
        }
    }

    /// <summary>A faceted gem.</summary>
    private static void Gem(CpuImage img, Vector2 c, float s, Color green)
    {
        // The outline has a flat top, is widest slightly above the centre and ends in a point 0.9
        // of the size below it. The body takes whatever colour is passed, including the gold of
        // the second fused gem.
        ArtKit.FillPolygon(img,
        [
            c + new Vector2(-s * 0.55f, -s * 0.55f), c + new Vector2(s * 0.55f, -s * 0.55f), c + new Vector2(s * 0.9f, -s * 0.1f),
            c + new Vector2(0, s * 0.9f), c + new Vector2(-s * 0.9f, -s * 0.1f),
        ], green);
        // The lower right facet, 30% darker, reuses the body's right corner and bottom point so
        // that the edges meet. It has to be painted after the body.
        ArtKit.FillPolygon(img, [c + new Vector2(0, -s * 0.1f), c + new Vector2(s * 0.9f, -s * 0.1f), c + new Vector2(0, s * 0.9f)], ArtKit.Darker(green, 0.3f));
    }

    /// <summary>The achievements button's emblem: a gold trophy on clear.</summary>
    public static CpuImage Trophy()
    {
        var img = new CpuImage(TileSize, TileSize);
        // With no tile rim to stay inside, the trophy is drawn at 0.42 of the picture instead of
        // the 0.3 used for emblems.
        Glyphs.Trophy(img, new Vector2(TileSize / 2f, TileSize / 2f), TileSize * 0.42f, ArtKit.DiamondGold);
        return img;
    }

    /// <summary>A white five-pointed star, tinted by the image that shows it.</summary>
    public static CpuImage Star()
    {
        var img = new CpuImage(StarSize, StarSize);
        // A five-pointed star reaches a full radius up but only about 0.81 of it down. Moving the
        // centre one pixel lower evens this out a little: the shape spans about 2.4 to 43.3 of the
        // 48 pixels.
        ArtKit.FillPolygon(img, ArtKit.Star(new Vector2(StarSize / 2f, StarSize / 2f + 1), StarSize * 0.47f, 5, 0.45f), Color.White);
        return img;
    }

    /// <summary>The award themes, in the order of the badge lists.</summary>
    public enum Theme
    {
        /// <summary>
        /// Values count up from 0 in this order, so a theme inserted in the middle would renumber
        /// those after it. Badge has no case for this one and draws it through its fallbacks, a
        /// violet ribbon and a trophy.
        /// </summary>
        Default,
        Treasure,
        Flask,
        Mushroom,
        Pumpkin,
        Christmas,
    }

    /// <summary>A medal: a ribbon of the theme's colour, a disc of the level's metal and the theme's emblem.</summary>
    public static CpuImage Badge(Theme theme, int level)
    {
        var img = new CpuImage(BadgeSize, BadgeSize);
        // A level outside the list takes the nearest metal: -1 gives bronze and 7 gives platinum.
        var metal = LevelMetals[Math.Clamp(level, 0, LevelMetals.Length - 1)];
        var ribbon = theme switch
        {
            Theme.Treasure => Color.Hex("#2a8ad9"),
            Theme.Flask => Color.Hex("#38d6c8"),
            Theme.Mushroom => Color.Hex("#d94a6a"),
            Theme.Pumpkin => Color.Hex("#f08a2a"),
            Theme.Christmas => Color.Hex("#3ab04a"),
            _ => Color.Hex("#9a5cf0"),
        };
        float n = BadgeSize;
        // The two bands mirror each other about the middle and cross. The second is painted over
        // the first and 25% darker, so that the crossing shows.
        ArtKit.FillPolygon(img, [new(n * 0.28f, 0), new(n * 0.46f, 0), new(n * 0.56f, n * 0.5f), new(n * 0.38f, n * 0.5f)], ribbon);
        ArtKit.FillPolygon(img, [new(n * 0.54f, 0), new(n * 0.72f, 0), new(n * 0.62f, n * 0.5f), new(n * 0.44f, n * 0.5f)], ArtKit.Darker(ribbon, 0.25f));
        var c = new Vector2(n / 2, n * 0.62f);
        // The disc hides the ribbon's lower ends: they stop at y = 80, while the disc's top edge
        // is at about 41.6. The darker disc shows round the metal one as a rim 8 pixels wide.
        img.FillCircle(c, n * 0.36f, ArtKit.Darker(metal, 0.3f));
        img.FillCircle(c, n * 0.31f, metal);
        // A pale, partly clear ellipse towards the upper left serves as the shine. The emblem is
        // painted later and so stays on top of it.
        img.FillEllipse(c + new Vector2(-n * 0.08f, -n * 0.12f), n * 0.14f, n * 0.07f, ArtKit.Lighter(metal, 0.6f).WithAlpha(0.7f), -30);
        float s = n * 0.17f;
        // The metal 55% darker looks engraved and follows the level. Several themes add the
        // ribbon's colour, which ties the emblem to its theme.
        var emblem = ArtKit.Darker(metal, 0.55f);
        switch (theme)
        {
            case Theme.Treasure:
                Glyphs.Diamond(img, c, s, emblem);
                break;
            case Theme.Flask:
                Glyphs.Flask(img, c, s, emblem, ribbon);
                break;
            case Theme.Mushroom:
                img.FillEllipse(c + new Vector2(0, -s * 0.2f), s * 0.9f, s * 0.55f, ribbon);
                // The stem starts at the disc's centre, inside the cap, which reaches 0.35 of the
                // size below it, so no gap shows between them.
                img.FillRect(new RectF(c.X - (s * 0.25f), c.Y, s * 0.5f, s * 0.7f), emblem);
                break;
            case Theme.Pumpkin:
                img.FillEllipse(c + new Vector2(0, s * 0.1f), s * 0.95f, s * 0.7f, ribbon);
                // The stalk runs from 0.85 to 0.5 of the size above the centre and the body begins
                // at 0.6, so the two overlap.
                img.FillRect(new RectF(c.X - (s * 0.1f), c.Y - (s * 0.85f), s * 0.2f, s * 0.35f), emblem);
                break;
            case Theme.Christmas:
                ArtKit.FillPolygon(img, [c + new Vector2(0, -s), c + new Vector2(s * 0.8f, s * 0.7f), c + new Vector2(-s * 0.8f, s * 0.7f)], ribbon);
                // The star is centred on the tree's top point and painted after the tree, so it
                // covers the tip.
                ArtKit.FillPolygon(img, ArtKit.Star(c + new Vector2(0, -s), s * 0.3f, 5, 0.45f), ArtKit.DiamondGold);
                break;
            default:
                Glyphs.Trophy(img, c, s, emblem);
                break;
        }
        return img;
    }
}
