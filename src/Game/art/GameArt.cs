using System.Globalization;
using System.Numerics;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Art;

/// <summary>
/// The game's pictures, drawn in code from fixed seeds: each is registered in <see cref="Sprites"/> as a
/// factory under its own name, drawn the first time it is asked for and kept until memory runs short.
/// The same index or name always gives the same picture. Main thread only, as <see cref="Sprites"/>.
/// </summary>
public static partial class GameArt
{
    /// <summary>The number of planet pictures; <see cref="Planet"/> takes 0 to this − 1 and wraps other numbers.</summary>
    public const int PlanetPictureCount = PlanetArt.Count;

    private const int ColonySize = 128;
    private const int PlanetSize = 256;
    private const string Prefix = "Art/";

    /// <summary>The picture of colony <paramref name="colonyIndex"/> (0, the bacteria gun, to 24), 128 px square on a clear background.</summary>
    public static Sprite Colony(int colonyIndex)
    {
        if (colonyIndex < 0 || colonyIndex >= ColonyArt.Count)
        {
            return Get(Prefix + "Colony/?" + Text(colonyIndex), () =>
            {
                Log.Warning("There is no colony picture " + Text(colonyIndex) + "; colonies are numbered 0 to 24.");
                return Neutral(ColonySize);
            });
        }
        return Get(Prefix + "Colony/" + Text(colonyIndex), () => ColonyArt.Draw(colonyIndex, ColonySize));
    }

    /// <summary>
    /// The picture of planet picture index <paramref name="pictureIndex"/>, 256 px square on a clear background.
    /// The planet code gives (planet number − 1) modulo <see cref="PlanetPictureCount"/>; any other number wraps the same way.
    /// </summary>
    public static Sprite Planet(int pictureIndex)
    {
        int index = ((pictureIndex % PlanetArt.Count) + PlanetArt.Count) % PlanetArt.Count;
        return Get(Prefix + "Planet/" + Text(index), () => PlanetArt.Draw(index, PlanetSize));
    }

    /// <summary>The picture of a map information kind (1 population … 6 nanobot resistance), 128 px square.</summary>
    public static Sprite InfoState(int kind) => Get(Prefix + "InfoState/" + Text(kind), () => InfoStateArt.Draw(kind));

    /// <summary>
    /// The picture of an upgrade's row, 96 px square: a regular upgrade shows the colony of its picture index
    /// on a green frame; a Gene Strand upgrade shows the emblem of its effect (and the colony it acts on) on a
    /// violet frame.
    /// </summary>
    public static Sprite UpgradeIcon(UpgradeInfo info)
    {
        if (info is null)
        {
            return Get(Prefix + "Upgrade/none", () =>
            {
                Log.Warning("An upgrade picture was asked for without an upgrade.");
                return Neutral(IconArt.UpgradeSize);
            });
        }
        bool geneStrands = info.UpgradePaymentType == UpgradeControl.upgrade_payment_type.GENE_STRANDS;
        var family = IconArt.FamilyOf(info.UpgradeType);
        int? colony = info.ManagerType is { } m ? (int)m : null;
        int sprite = info.SpriteID;
        string key = Prefix + "Upgrade/" + (geneStrands ? "G" : "B") + "/" + Text(sprite) + "/" + family.ToString() + "/"
            + (geneStrands && colony is int k ? Text(k) : "-");
        return Get(key, () =>
        {
            var image = IconArt.Upgrade(geneStrands, sprite, family, geneStrands ? colony : null, out bool known);
            if (!known) Log.Warning("The upgrade picture index " + Text(sprite) + " is not a colony's; the upgrade shows a plain frame.");
            return image;
        });
    }

    /// <summary>A menu-bar button (on a tile, bright when active) or a currency or rate icon (dimmed when not active), 96 px square.</summary>
    public static Sprite MenuIcon(MenuIcon icon, bool active)
    {
        if (!Enum.IsDefined(icon))
        {
            return Get(Prefix + "Menu/?" + Text((int)icon), () =>
            {
                Log.Warning("There is no menu icon " + Text((int)icon) + ".");
                return Neutral(IconArt.MenuSize);
            });
        }
        return Get(Prefix + "Menu/" + icon.ToString() + (active ? "/on" : "/off"), () => IconArt.Menu(icon, active));
    }

    /// <summary>The picture of a node of the Black Hole's tree: the emblem of what it raises, 96 px square.</summary>
    public static Sprite TreeNode(TreeEmblem emblem) =>
        Get(Prefix + "Tree/" + (Enum.IsDefined(emblem) ? emblem : TreeEmblem.Research).ToString(),
            () => TreeArt.Draw(Enum.IsDefined(emblem) ? emblem : TreeEmblem.Research));

    /// <summary>An emblem of the settings panel's rows, 96 px square on a clear background.</summary>
    public static Sprite SettingsIcon(SettingsIcon icon) => Get(Prefix + "Settings/" + icon.ToString(), () => SettingsArt.Icon(icon));

    /// <summary>The pill of a settings switch, 240 × 120 px: green with the knob right when on, grey with the knob left when off.</summary>
    public static Sprite SwitchPill(bool on) => Get(Prefix + "Settings/Pill" + (on ? "On" : "Off"), () => SettingsArt.Pill(on));

    /// <summary>The colours of a settings switch that is on and off, for those who check what is drawn.</summary>
    public static Color SwitchOnColour => SettingsArt.PillOn;

    public static Color SwitchOffColour => SettingsArt.PillOff;

    /// <summary>
    /// The picture of a story popup or loading tip by its name (with or without the "PopupImages/" folder),
    /// 512 × 320. A name without a picture gets the neutral laboratory picture and one log line.
    /// </summary>
    public static Sprite Story(string name)
    {
        string bare = name ?? "";
        if (bare.StartsWith(AutoPlanetPopup.PICTURE_FOLDER, StringComparison.Ordinal)) bare = bare[AutoPlanetPopup.PICTURE_FOLDER.Length..];
        if (StoryArt.IsKnown(bare)) return Get(AutoPlanetPopup.PICTURE_FOLDER + bare, () => StoryArt.Draw(bare));
        return Get(Prefix + "Story/?" + bare, () =>
        {
            Log.Warning("There is no story picture \"" + bare + "\"; the popup shows the plain laboratory.");
            return StoryNeutral();
        });
    }

    /// <summary>The number of left-edge button icons; <see cref="LeftButton"/> takes 0 to this − 1.</summary>
    public const int LeftButtonCount = LeftButtonArt.Count;

    /// <summary>The round left-edge button of an icon index, 128 px square on a clear background; other indices get the notice mark.</summary>
    public static Sprite LeftButton(int index) =>
        Get(Prefix + "LeftButton/" + Text(Math.Clamp(index, 0, LeftButtonArt.Count - 1)), () => LeftButtonArt.Button(index));

    /// <summary>The picture of an achievement's requirement kind, 128 px square.</summary>
    public static Sprite AchievementTile(Bacteria.Progression.AchievementControl.achievement_types kind) =>
        Get(Prefix + "Achievement/" + kind.ToString(), () => AchievementArt.Tile(kind));

    /// <summary>The achievements button's gold trophy, 128 px square.</summary>
    public static Sprite AchievementTrophy() => Get(Prefix + "Achievement/Trophy", AchievementArt.Trophy);

    /// <summary>The star of a chain's step, white on clear, 48 px square.</summary>
    public static Sprite AchievementStar() => Get(Prefix + "Achievement/Star", AchievementArt.Star);

    /// <summary>The award themes' badge lists, in the order default, treasure galaxy, flask, mushroom, pumpkin, Christmas.</summary>
    public const int AwardThemeCount = 6;

    /// <summary>The number of award levels: bronze, silver, gold, platinum.</summary>
    public const int AwardLevelCount = 4;

    /// <summary>The badge of an award theme (0 to <see cref="AwardThemeCount"/> − 1) at a level, 160 px square.</summary>
    public static Sprite AwardBadge(int theme, int level) =>
        Get(Prefix + "Award/" + Text(theme) + "/" + Text(level), () => AchievementArt.Badge((AchievementArt.Theme)Math.Clamp(theme, 0, AwardThemeCount - 1), level));

    /// <summary>The soft white glow behind a left-edge button, 128 px square.</summary>
    public static Sprite ButtonGlow() => Get(Prefix + "LeftButton/Glow", LeftButtonArt.Glow);

    /// <summary>The white ring of a button's ripple, 128 px square.</summary>
    public static Sprite Ripple() => Get(Prefix + "Ripple", LeftButtonArt.Ripple);

    /// <summary>The Black Hole, 512 px square on a clear background.</summary>
    public static Sprite BlackHole() => Get(Prefix + "BlackHole", () => SceneryArt.BlackHole());

    /// <summary>The Petri dish of the main screen, 640 px square: glass rim, faint agar, clear around it.</summary>
    public static Sprite Dish() => Get(Prefix + "Dish", SceneryArt.Dish);

    /// <summary>The dish of the loading overlay, 640 px square: the Petri dish with three colonies on one side, so that its turn shows.</summary>
    public static Sprite LoadingDish() => Get(Prefix + "LoadingDish", () =>
    {
        var img = SceneryArt.Dish();
        float n = SceneryArt.DishSize;
        var c = new System.Numerics.Vector2(n / 2, n / 2);
        img.FillCircle(c + new System.Numerics.Vector2(0, -n * 0.3f), n * 0.07f, Theme.Colony);
        img.FillCircle(c + new System.Numerics.Vector2(n * 0.2f, -n * 0.22f), n * 0.05f, Theme.PaleGreen);
        img.FillCircle(c + new System.Numerics.Vector2(n * 0.28f, -n * 0.05f), n * 0.035f, Theme.Colony);
        return img;
    });

    /// <summary>
    /// Registers the factories of every picture that code looks up by name (the story pictures under
    /// "PopupImages/", colonies, planets, icons, the dish and the Black Hole), so that <see cref="Sprites.Get"/>
    /// finds them. Nothing is drawn until a picture is asked for. Upgrade pictures are made by <see cref="UpgradeIcon"/>.
    /// </summary>
    public static void RegisterAll()
    {
        foreach (string name in StoryArt.Names)
        {
            string n = name;
            Register(AutoPlanetPopup.PICTURE_FOLDER + n, () => StoryArt.Draw(n));
        }
        for (int i = 0; i < ColonyArt.Count; i++)
        {
            int k = i;
            Register(Prefix + "Colony/" + Text(k), () => ColonyArt.Draw(k, ColonySize));
        }
        for (int i = 0; i < PlanetArt.Count; i++)
        {
            int k = i;
            Register(Prefix + "Planet/" + Text(k), () => PlanetArt.Draw(k, PlanetSize));
        }
        foreach (var icon in Enum.GetValues<MenuIcon>())
        {
            var ic = icon;
            Register(Prefix + "Menu/" + ic.ToString() + "/on", () => IconArt.Menu(ic, true));
            Register(Prefix + "Menu/" + ic.ToString() + "/off", () => IconArt.Menu(ic, false));
        }
        Register(Prefix + "BlackHole", () => SceneryArt.BlackHole());
        Register(Prefix + "Dish", SceneryArt.Dish);
    }

    private static void Register(string key, Func<CpuImage> draw)
    {
        if (!Sprites.Contains(key)) Sprites.Register(key, () => ArtKit.ToSprite(draw(), key));
    }

    /// <summary>
    /// The picture of a mineral, a faceted gem of its own colour and cut, 128 px square on a clear background; the
    /// same ID gives the same gem (the minerals panel, the found mineral's window, the map's information window).
    /// </summary>
    public static Sprite Mineral(int id) => Get(Prefix + "Mineral/" + Text(id), () => MineralArt.Gem(id));

    /// <summary>The chip pictures: BPS, BPC and time travel, 128 px square.</summary>
    public static Sprite BPSChip() => Get(Prefix + "Chip/BPS", () => MineralArt.Chip(MineralArt.ChipPicture.BPS));

    public static Sprite BPCChip() => Get(Prefix + "Chip/BPC", () => MineralArt.Chip(MineralArt.ChipPicture.BPC));

    public static Sprite TimeTravelChip() => Get(Prefix + "Chip/TimeTravel", () => MineralArt.Chip(MineralArt.ChipPicture.TimeTravel));

    /// <summary>The kept sprite of a name, registering its factory first when the name is new.</summary>
    private static Sprite Get(string key, Func<CpuImage> draw)
    {
        Register(key, draw);
        var sprite = Sprites.Get(key);
        if (sprite is not null) return sprite;
        // The drawing failed (the registry has logged why): an empty frame in its place, never a crash.
        string failed = Prefix + "Failed/" + key;
        if (!Sprites.Contains(failed)) Sprites.Register(failed, () => ArtKit.ToSprite(Neutral(IconArt.MenuSize), failed));
        return Sprites.Get(failed)!;
    }

    /// <summary>The neutral picture for a square that has no drawing: a question mark in a circle on a clear background.</summary>
    private static CpuImage Neutral(int size)
    {
        var image = new CpuImage(size, size);
        image.FillCircle(new Vector2(size / 2f, size / 2f), size * 0.42f, ArtKit.LabPanel.WithAlpha(0.9f));
        Glyphs.Unknown(image, new Vector2(size / 2f, size / 2f), size * 0.36f, Color.Hex("#9fc8c0"));
        return image;
    }

    private static CpuImage StoryNeutral() => StoryArt.Draw("");

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
