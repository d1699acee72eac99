using System.Numerics;
using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Art;

/// <summary>The menu bar's buttons and the currency and rate icons of the top bar.</summary>
public enum MenuIcon
{
    /// <summary>The colony panel.</summary>
    Colonies,
    /// <summary>The upgrades panel.</summary>
    Upgrades,
    /// <summary>The research panel.</summary>
    Research,
    /// <summary>The planets panel.</summary>
    Planets,
    /// <summary>The diamond shop.</summary>
    Shop,
    /// <summary>The Dark Matter Institute, the Black Hole's tree.</summary>
    DarkMatterInstitute,
    /// <summary>The settings panel.</summary>
    Settings,
    /// <summary>The achievements panel.</summary>
    Achievements,
    /// <summary>The bacteria count.</summary>
    Bacteria,
    /// <summary>The Gene Strands count.</summary>
    GeneStrands,
    /// <summary>The diamonds count.</summary>
    Diamonds,
    /// <summary>The Dark Matter count.</summary>
    DarkMatter,
    /// <summary>Bacteria per second.</summary>
    Bps,
    /// <summary>Bacteria per tap.</summary>
    Bpc,
}

/// <summary>
/// Icons: the menu bar's buttons on a rounded tile (bright when active, dim when not), the currency and
/// rate icons on a clear background, and the upgrade rows' pictures.
/// </summary>
internal static class IconArt
{
    public const int MenuSize = 96;
    public const int UpgradeSize = 96;

    /// <summary>Whether the icon is a button of the menu bar (drawn on a tile) rather than a currency or rate icon.</summary>
    public static bool IsButton(MenuIcon icon) => icon < MenuIcon.Bacteria;

    public static CpuImage Menu(MenuIcon icon, bool active)
    {
        var img = new CpuImage(MenuSize, MenuSize);
        var c = new Vector2(MenuSize / 2f, MenuSize / 2f);
        float s = MenuSize * 0.3f;
        Color Tone(Color color) => active ? color : ArtKit.Muted(color, 0.75f, 0.6f);
        if (IsButton(icon))
        {
            var rect = new RectF(4, 4, MenuSize - 8, MenuSize - 8);
            if (active) ArtKit.Tile(img, rect, 18, Color.Hex("#2f8a5a"), Color.Hex("#12402c"), Color.Hex("#8ff0b0"));
            else ArtKit.Tile(img, rect, 18, Color.Hex("#223640"), Color.Hex("#121e24"), Color.Hex("#3a5560"));
        }
        else
        {
            s = MenuSize * 0.4f;
        }
        switch (icon)
        {
            case MenuIcon.Colonies:
                Glyphs.Colonies(img, c, s, Tone(ArtKit.BacteriaGreen));
                break;
            case MenuIcon.Upgrades:
                Glyphs.ArrowUp(img, c + new Vector2(2, 2), s, Tone(Color.Hex("#0a1a12")).WithAlpha(0.5f));
                Glyphs.ArrowUp(img, c, s, Tone(Color.Hex("#8cf07a")));
                break;
            case MenuIcon.Research:
                Glyphs.Flask(img, c, s, Tone(Color.Hex("#cfe8f0")).WithAlpha(0.9f), Tone(ArtKit.GeneTeal));
                break;
            case MenuIcon.Planets:
                Glyphs.RingedPlanet(img, c, s * 1.05f, Tone(Color.Hex("#d9784a")), Tone(Color.Hex("#f0d8a8")));
                break;
            case MenuIcon.Shop:
                Glyphs.Diamond(img, c, s, Tone(ArtKit.DiamondGold));
                break;
            case MenuIcon.DarkMatterInstitute:
                Glyphs.Vortex(img, c, s, Tone(ArtKit.DarkMatterViolet));
                break;
            case MenuIcon.Settings:
                Glyphs.Gear(img, c, s, Tone(Color.Hex("#c8d4dc")));
                break;
            case MenuIcon.Achievements:
                Glyphs.Trophy(img, c, s, Tone(ArtKit.DiamondGold));
                break;
            case MenuIcon.Bacteria:
                Glyphs.Bacterium(img, c, s, Tone(ArtKit.BacteriaGreen));
                break;
            case MenuIcon.GeneStrands:
                Glyphs.Helix(img, c, s, Tone(ArtKit.GeneTeal), Tone(Color.Hex("#f06aa8")));
                break;
            case MenuIcon.Diamonds:
                Glyphs.Diamond(img, c, s, Tone(ArtKit.DiamondGold));
                break;
            case MenuIcon.DarkMatter:
                Glyphs.DarkMatterOrb(img, c, s, Tone(ArtKit.DarkMatterViolet));
                break;
            case MenuIcon.Bps:
                Glyphs.Bacterium(img, c + new Vector2(-s * 0.25f, -s * 0.2f), s * 0.75f, Tone(ArtKit.BacteriaGreen));
                Glyphs.Clock(img, c + new Vector2(s * 0.45f, s * 0.45f), s * 0.45f, Tone(Color.Hex("#e8f0f4")), Tone(Color.Hex("#1a3a2a")));
                break;
            default:
                Glyphs.Bacterium(img, c + new Vector2(-s * 0.3f, -s * 0.3f), s * 0.65f, Tone(ArtKit.BacteriaGreen));
                Glyphs.Tap(img, c + new Vector2(s * 0.3f, s * 0.25f), s * 0.75f, Tone(Color.Hex("#f4d2b0")), Tone(Color.White));
                break;
        }
        return img;
    }

    /// <summary>The family of an upgrade's effect, which picks the emblem of its icon.</summary>
    public enum Family
    {
        /// <summary>A colony's own production.</summary>
        Colony,
        /// <summary>Colonies made cheaper.</summary>
        Discount,
        /// <summary>Production per tap.</summary>
        Tap,
        /// <summary>The whole production per second.</summary>
        Production,
        /// <summary>Production while the player does not tap.</summary>
        Idle,
        /// <summary>Production that grows with every colony owned.</summary>
        Network,
        /// <summary>The tap combo.</summary>
        Combo,
    }

    public static Family FamilyOf(UpgradeControl.upgrade_type type) => type switch
    {
        UpgradeControl.upgrade_type.MANAGER_DISCOUNT_MULTIPLIER => Family.Discount,
        UpgradeControl.upgrade_type.BPC_UPGRADE_NUMBER or UpgradeControl.upgrade_type.BPC_BASE_UPGRADE_MULTIPLIER
            or UpgradeControl.upgrade_type.BPC_NUMBER_FROM_OTHER_MANAGERS or UpgradeControl.upgrade_type.BPC_MULTIPLIER_FROM_BPS
            or UpgradeControl.upgrade_type.BPC_TOTAL_MULTIPLIER => Family.Tap,
        UpgradeControl.upgrade_type.BPS_TOTAL_MULTIPLIER or UpgradeControl.upgrade_type.BPS_OPEN_MULTIPLIER => Family.Production,
        UpgradeControl.upgrade_type.BPS_IDLE_MULTIPLIER => Family.Idle,
        UpgradeControl.upgrade_type.BPS_MULTIPLIER_FROM_ALL_MANAGERS or UpgradeControl.upgrade_type.BPS_MULTIPLIER_FROM_OTHER_MANAGER => Family.Network,
        UpgradeControl.upgrade_type.BPC_COMBO_ENABLE => Family.Combo,
        _ => Family.Colony,
    };

    /// <summary>
    /// An upgrade row's picture. Regular upgrades show the colony of their picture index on a green frame,
    /// with a badge of their family when it is not the colony's own production; Gene Strand upgrades show
    /// their family's emblem (with the colony they act on, if any) on a violet frame whose shade follows the
    /// picture index. A regular picture index outside the colonies gives <paramref name="known"/> false.
    /// </summary>
    public static CpuImage Upgrade(bool geneStrands, int spriteId, Family family, int? colony, out bool known)
    {
        var img = new CpuImage(UpgradeSize, UpgradeSize);
        var rect = new RectF(3, 3, UpgradeSize - 6, UpgradeSize - 6);
        var c = new Vector2(UpgradeSize / 2f, UpgradeSize / 2f);
        known = true;
        if (!geneStrands)
        {
            ArtKit.Tile(img, rect, 16, Color.Hex("#1f5a3c"), Color.Hex("#0c2418"), Color.Hex("#6fd08a"));
            if (spriteId < 0 || spriteId >= ColonyArt.Count)
            {
                known = false;
                Glyphs.Unknown(img, c, 30, Color.Hex("#9fc8b0"));
                return img;
            }
            ColonyArt.Paint(img, c, 0.6f, spriteId);
            if (family != Family.Colony) Badge(img, family, Color.Hex("#0c2418"), Color.Hex("#a8f0b8"));
            return img;
        }

        var rng = new ArtRandom(4049 + (spriteId * 613));
        float hue = 0.74f + rng.Range(-0.06f, 0.06f);
        ArtKit.Tile(img, rect, 16, ArtKit.Hsv(hue, 0.55f, 0.42f), ArtKit.Hsv(hue, 0.6f, 0.14f), ArtKit.Hsv(hue - 0.05f, 0.35f, 0.95f));
        // A faint helix behind the emblem marks the Gene Strand upgrades.
        Glyphs.Helix(img, c, 40, ArtKit.GeneTeal.WithAlpha(0.22f), Color.Hex("#f06aa8").WithAlpha(0.22f));
        var ink = ArtKit.Hsv(hue + 0.5f + rng.Range(-0.08f, 0.08f), 0.55f, 1f);
        if (colony is int k && k >= 0 && k < ColonyArt.Count)
        {
            ColonyArt.Paint(img, c, 0.55f, k);
            if (family != Family.Colony) Badge(img, family, ArtKit.Hsv(hue, 0.6f, 0.14f), ink);
            else Badge(img, Family.Production, ArtKit.Hsv(hue, 0.6f, 0.14f), ink);
        }
        else
        {
            Emblem(img, family, c, 28, ink, ArtKit.Hsv(hue, 0.6f, 0.2f));
        }
        // Pips along the bottom tell apart pictures of the same family: one to three by the picture index.
        int pips = 1 + (spriteId % 3);
        for (int i = 0; i < pips; i++)
        {
            img.FillCircle(new Vector2(c.X + ((i - ((pips - 1) / 2f)) * 10), UpgradeSize - 13), 3.2f, ink.WithAlpha(0.9f));
        }
        return img;
    }

    /// <summary>A round badge in the upper right corner with the family's emblem.</summary>
    private static void Badge(CpuImage img, Family family, Color background, Color ink)
    {
        var at = new Vector2(UpgradeSize - 24, 24);
        img.FillCircle(at, 17, ink);
        img.FillCircle(at, 14.5f, background);
        Emblem(img, family, at, 10, ink, background);
    }

    private static void Emblem(CpuImage img, Family family, Vector2 c, float s, Color ink, Color background)
    {
        switch (family)
        {
            case Family.Discount:
                Glyphs.Tag(img, c, s, ink);
                break;
            case Family.Tap:
                Glyphs.Tap(img, c, s, ink, ink);
                break;
            case Family.Idle:
                Glyphs.Moon(img, c, s, ink, background);
                break;
            case Family.Network:
                Glyphs.Network(img, c, s, ink);
                break;
            case Family.Combo:
                Glyphs.Bolt(img, c, s, ink);
                break;
            default:
                Glyphs.ArrowUp(img, c, s, ink);
                break;
        }
    }
}
