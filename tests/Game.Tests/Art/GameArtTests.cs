/*
 * Checks the pictures that GameArt draws: their sizes, that something is really drawn, that unlike
 * requests give unlike pixels, and what bad input yields. Rows of strings from Pictures go through
 * Make, which turns them back into GameArt calls, while Hash and the two middle helpers reduce a
 * sprite to numbers that can be asserted. The tests lean on two pieces of shared state, the sprite
 * cache and the engine log, so the number and order of GameArt calls in a test matter wherever it
 * counts cached sprites or log lines. Two tests also dispose the fixture's engine and build a
 * second Harness, to show that results do not depend on one engine's life.
 */
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Tests.Platform;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Art;

public sealed class GameArtTests : EngineTest
{
    /// <summary>Every picture of the surface: its kind, its argument, and the size it must have.</summary>
    public static TheoryData<string, string, int, int> Pictures()
    {
        // Arguments travel as strings so that one theory can cover pictures keyed by number, enum
        // name or text. Whatever form is written here must be one that Make can parse back for the
        // same kind.
        var data = new TheoryData<string, string, int, int>();
        // The colony table holds indices 0 to 24; 25 is already outside it, as the colony test
        // further down relies on.
        for (int i = 0; i < 25; i++) data.Add("colony", I(i), 128, 128);
        for (int i = 0; i < GameArt.PlanetPictureCount; i++) data.Add("planet", I(i), 256, 256);
        foreach (var icon in Enum.GetValues<MenuIcon>())
        {
            data.Add("menu-on", icon.ToString(), 96, 96);
            data.Add("menu-off", icon.ToString(), 96, 96);
        }
        foreach (string name in StoryNames) data.Add("story", name, 512, 320);
        foreach (int id in new[] { 2, 13, 27, 2007, 2014, 16001, 2058 }) data.Add("upgrade", I(id), 96, 96);
        foreach (var kind in AchievementKinds) data.Add("achievement", kind.ToString(), 128, 128);
        // A badge needs two numbers, so they are packed as "theme/level": theme 2 at level 1
        // becomes "2/1", which Make splits at the slash.
        for (int theme = 0; theme < GameArt.AwardThemeCount; theme++)
        {
            for (int level = 0; level < GameArt.AwardLevelCount; level++) data.Add("badge", I(theme) + "/" + I(level), 160, 160);
        }
        data.Add("trophy", "", 128, 128);
        data.Add("dish", "", 640, 640);
        data.Add("blackhole", "", 512, 512);
        foreach (string quest in new[] { "Button", "Claimed", "Lock" }) data.Add("quest", quest, 128, 128);
        // None is left out of the size and drawing checks, but it still takes part in the
        // quest-reward family of the distinctness test.
        foreach (var reward in Enum.GetValues<QuestReward.Reward_Type>().Where(r => r != QuestReward.Reward_Type.None)) data.Add("quest-reward", reward.ToString(), 128, 128);
        return data;
    }

    /// <summary>The picture names of the story popups and the tips, as the catalogue gives them.</summary>
    private static IEnumerable<string> StoryNames =>
        Values.GetAutoPopupInfo().Select(p => p.ImageName)
            .Concat(Values.GetBHAutoPopupInfos().Select(p => p.ImageName))
            .Concat(Values.GameTipSprites.Values.SelectMany(n => n))
            .Append(GameControl.DARK_MATTER_TEASER_IMAGE)
            .Distinct(StringComparer.Ordinal);

    /// <summary>The requirement kinds the achievements of the catalogue use.</summary>
    private static IEnumerable<Bacteria.Progression.AchievementControl.achievement_types> AchievementKinds =>
        Values.GetAchievements().Select(a => a.requirements[0].Type).Distinct().Order();

    /// <summary>The log lines about pictures (the catalogue writes lines of its own while it is built).</summary>
    private List<string> ArtLines =>
        [.. Logged.Messages.Where(m => m.Contains("picture", StringComparison.Ordinal) || m.Contains("icon", StringComparison.Ordinal))];

    /// <summary>
    /// Formats with the invariant culture to match the invariant parsing in Make, so a row does not
    /// depend on the machine's regional settings.
    /// </summary>
    private static string I(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Turns a row of Pictures back into the GameArt call it stands for. The last arm takes
    /// whatever is not listed, which is how "blackhole" gets its picture, so a new kind needs an
    /// arm of its own. The "quest" arm works the same way: "Lock" is reached as the remaining case.
    /// </summary>
    private static Sprite Make(string kind, string arg) => kind switch
    {
        "colony" => GameArt.Colony(int.Parse(arg, System.Globalization.CultureInfo.InvariantCulture)),
        "planet" => GameArt.Planet(int.Parse(arg, System.Globalization.CultureInfo.InvariantCulture)),
        "menu-on" => GameArt.MenuIcon(Enum.Parse<MenuIcon>(arg), true),
        "menu-off" => GameArt.MenuIcon(Enum.Parse<MenuIcon>(arg), false),
        "story" => GameArt.Story(arg),
        "upgrade" => GameArt.UpgradeIcon(Upgrade(int.Parse(arg, System.Globalization.CultureInfo.InvariantCulture))),
        "dish" => GameArt.Dish(),
        "achievement" => GameArt.AchievementTile(Enum.Parse<Bacteria.Progression.AchievementControl.achievement_types>(arg)),
        "badge" => GameArt.AwardBadge(int.Parse(arg.Split('/')[0], System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(arg.Split('/')[1], System.Globalization.CultureInfo.InvariantCulture)),
        "trophy" => GameArt.AchievementTrophy(),
        "quest" => arg switch { "Button" => GameArt.QuestButton(), "Claimed" => GameArt.QuestClaimedMark(), _ => GameArt.QuestLock() },
        "quest-reward" => GameArt.QuestRewardIcon(Enum.Parse<QuestReward.Reward_Type>(arg)),
        _ => GameArt.BlackHole(),
    };

    /// <summary>
    /// Single throws when the catalogue has no upgrade with this id or has two, so a changed
    /// catalogue stops the test here and not at a later pixel comparison.
    /// </summary>
    private static UpgradeInfo Upgrade(int id) => Values.GetUpgrades().Single(u => u.ID == id);

    /// <summary>
    /// Folds the pixels into 64 bits in the FNV-1a manner, one whole 32-bit pixel per step instead
    /// of a byte. The order of pixels counts, so the same colours in another arrangement give
    /// another value. Width, height and name are not part of it.
    /// </summary>
    private static ulong Hash(Sprite sprite)
    {
        ulong h = 14695981039346656037UL;
        // The multiplication is meant to wrap round at 64 bits; unchecked keeps that so even in a
        // build with overflow checks on.
        foreach (uint p in sprite.Texture.Image.Pixels) h = unchecked((h ^ p) * 1099511628211UL);
        return h;
    }

    /// <summary>The share of the middle quarter of the picture (half its width and height) that is mostly opaque.</summary>
    private static double OpaqueShareOfMiddle(CpuImage image)
    {
        int opaque = 0, total = 0;
        // For a 128 by 128 picture both loops run from 32 to 95, which makes 64 × 64 = 4096
        // pixels.
        for (int y = image.Height / 4; y < image.Height * 3 / 4; y++)
        {
            for (int x = image.Width / 4; x < image.Width * 3 / 4; x++)
            {
                total++;
                if (image.GetPixel(x, y).A > 0.5f) opaque++;
            }
        }
        // The cast comes before the division; dividing the two integers would give 0 for anything
        // short of fully opaque.
        return opaque / (double)total;
    }

    /// <summary>How far the middle's colours spread: a flat fill has none.</summary>
    private static int DistinctColoursOfMiddle(CpuImage image)
    {
        var seen = new HashSet<uint>();
        // Steps of two look at one pixel in four, so a 128 by 128 picture gives 32 × 32 = 1024
        // samples. Values are compared exactly, so pixels that differ only in alpha count as
        // different colours.
        for (int y = image.Height / 4; y < image.Height * 3 / 4; y += 2)
        {
            for (int x = image.Width / 4; x < image.Width * 3 / 4; x += 2) seen.Add(image.Pixels[(y * image.Width) + x]);
        }
        return seen.Count;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void EachPictureHasItsSizeAVisibleDrawnMiddleAndIsKept(string kind, string arg, int width, int height)
    {
        var sprite = Make(kind, arg);
        Assert.Equal(width, sprite.Texture.Width);
        Assert.Equal(height, sprite.Texture.Height);
        var image = sprite.Texture.Image;
        // The dish is glass and gel, see-through by design; everything else is solid in the middle.
        double share = OpaqueShareOfMiddle(image);
        // The dish is judged by the alpha of its centre pixel alone, at (320, 320). Other kinds
        // need more than a fifth of the middle to be mostly opaque: at 128 by 128, at least 820 of
        // 4096 pixels.
        if (kind == "dish") Assert.True(image.GetPixel(width / 2, height / 2).A > 0.1f, "the agar is drawn");
        else Assert.True(share > 0.2, kind + " " + arg + ": only " + share.ToString("P0", System.Globalization.CultureInfo.InvariantCulture) + " of the middle is drawn");
        // At least 13 different sampled values are needed, so a plain shape in a few flat colours
        // fails as well.
        Assert.True(DistinctColoursOfMiddle(image) > 12, kind + " " + arg + " is a flat fill");
        // The second request must return the same object, not an equal picture drawn again;
        // callers can ask repeatedly without a redraw.
        Assert.Same(sprite, Make(kind, arg));
        // Fallback pictures write a log line, so an empty list shows that these arguments were
        // recognised and did not merely get a neutral picture of the right size.
        Assert.Empty(ArtLines);
    }

    public static TheoryData<string> Families() => ["colony", "planet", "menu", "story", "achievement", "badge", "quest-reward"];

    /// <summary>
    /// Compares pictures within one family only; two families may share pixels without failing.
    /// Badges are numbered in one run and split by division and remainder: with three levels,
    /// number 7 would be theme 2, level 1. "story" has no arm of its own and is served by the last
    /// one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Families))]
    public void DistinctIndicesGiveDistinctPictures(string family)
    {
        // (achievement: one picture per requirement kind; badge: one per theme and level)
        var sprites = family switch
        {
            "colony" => Enumerable.Range(0, 25).Select(GameArt.Colony).ToList(),
            "planet" => Enumerable.Range(0, GameArt.PlanetPictureCount).Select(GameArt.Planet).ToList(),
            "menu" => Enum.GetValues<MenuIcon>().SelectMany(i => new[] { GameArt.MenuIcon(i, true), GameArt.MenuIcon(i, false) }).ToList(),
            "achievement" => AchievementKinds.Select(GameArt.AchievementTile).ToList(),
            "badge" => Enumerable.Range(0, GameArt.AwardThemeCount * GameArt.AwardLevelCount)
                .Select(i => GameArt.AwardBadge(i / GameArt.AwardLevelCount, i % GameArt.AwardLevelCount)).ToList(),
            "quest-reward" => Enum.GetValues<QuestReward.Reward_Type>().Select(GameArt.QuestRewardIcon).ToList(),
            _ => StoryNames.Select(GameArt.Story).ToList(),
        };
        var hashes = sprites.Select(Hash).ToList();
        // Groups by hash first so that a failure names the sprites that look alike; the count
        // comparison at the end could only say that some do.
        var shared = sprites.GroupBy(Hash).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(s => s.Name))).ToList();
        Assert.True(shared.Count == 0, "pictures alike: " + string.Join("; ", shared));
        Assert.Equal(hashes.Count, hashes.Distinct().Count());
    }

    [Fact]
    public void UpgradeIconsFollowTheFamilyAndPictureIndexOfTheirUpgrade()
    {
        var upgrades = Values.GetUpgrades();
        var sprites = upgrades.Select(GameArt.UpgradeIcon).ToList();
        // One picture per distinct look, and distinct looks never share pixels.
        var byName = sprites.DistinctBy(s => s.Name).ToList();
        Assert.Equal(byName.Count, byName.Select(Hash).Distinct().Count());

        // Two regular upgrades of the Petri dish's own production share its framed picture.
        Assert.Same(GameArt.UpgradeIcon(Upgrade(9)), GameArt.UpgradeIcon(Upgrade(10)));
        // The Petri dish's tap upgrade carries the gun's picture index (0) and is not the Petri dish's picture.
        Assert.NotEqual(Hash(GameArt.UpgradeIcon(Upgrade(9))), Hash(GameArt.UpgradeIcon(Upgrade(13))));
        // Gene Strand upgrades with different picture indices differ even with the same effect and colony.
        var idle = upgrades.Where(u => u.UpgradePaymentType == UpgradeControl.upgrade_payment_type.GENE_STRANDS
            && u.UpgradeType == UpgradeControl.upgrade_type.BPS_IDLE_MULTIPLIER).DistinctBy(u => u.SpriteID).ToList();
        // Guards the next assertion: with one icon or none in the list, the distinctness check
        // would pass without comparing anything.
        Assert.True(idle.Count >= 3);
        Assert.Equal(idle.Count, idle.Select(u => Hash(GameArt.UpgradeIcon(u))).Distinct().Count());
        // The same kind of upgrade paid in Gene Strands and in bacteria looks different.
        var regular = new UpgradeInfo { SpriteID = 3, ManagerType = Values.manager_type._3_ROTTING_FISH, UpgradeType = UpgradeControl.upgrade_type.MANAGER_UPGRADE_MULTIPLIER };
        // Differs from the regular upgrade in its payment type alone, so a difference in pixels
        // can come only from that.
        var prestige = new UpgradeInfo { SpriteID = 3, ManagerType = Values.manager_type._3_ROTTING_FISH, UpgradeType = UpgradeControl.upgrade_type.MANAGER_UPGRADE_MULTIPLIER, UpgradePaymentType = UpgradeControl.upgrade_payment_type.GENE_STRANDS };
        Assert.NotEqual(Hash(GameArt.UpgradeIcon(regular)), Hash(GameArt.UpgradeIcon(prestige)));
        Assert.Empty(ArtLines);
    }

    [Fact]
    public void TheSameIndexDrawsTheSamePixelsInANewEngineAndAfterTheCacheIsReleased()
    {
        ulong colony = Hash(GameArt.Colony(7)), planet = Hash(GameArt.Planet(4)), story = Hash(GameArt.Story("nanobot_army"));
        var first = GameArt.Colony(7);
        // Three sprites are cached: colony 7, planet 4 and the story picture. The second request
        // for colony 7 was served from the cache and adds none. Another picture drawn above this
        // line would change the number.
        Assert.Equal(3, Sprites.ReleaseCached());
        var again = GameArt.Colony(7);
        // A new object proves that the picture was drawn again, which gives the pixel comparison
        // after it its meaning.
        Assert.NotSame(first, again);
        Assert.Equal(colony, Hash(again));

        // The engine is a process-wide singleton, so the fixture's one is disposed before another
        // Harness is built. The hashes taken earlier are plain numbers and outlive it.
        Fixture.Dispose();
        using var other = new Harness();
        Assert.Equal(colony, Hash(GameArt.Colony(7)));
        Assert.Equal(planet, Hash(GameArt.Planet(4)));
        Assert.Equal(story, Hash(GameArt.Story("nanobot_army")));
    }

    /// <summary>
    /// Indices wrap modulo 18 with a result that is never negative: 37 − 36 = 1, and −1 gives 17.
    /// For int.MinValue the C# remainder is −2, which must become 16; taking the absolute value
    /// first would overflow.
    /// </summary>
    [Theory]
    [InlineData(18, 0)]
    [InlineData(-1, 17)]
    [InlineData(37, 1)]
    [InlineData(int.MinValue, 16)]
    public void PlanetIndicesOutsideTheListWrapRound(int index, int same)
    {
        // The expected indices above are worked out for 18 pictures, so this fails first if the
        // list grows and they need recalculating.
        Assert.Equal(GameArt.PlanetPictureCount, 18);
        Assert.Same(GameArt.Planet(same), GameArt.Planet(index));
    }

    [Theory]
    [InlineData("never-drawn")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("PopupImages/")]
    public void AnUnknownStoryNameGetsTheNeutralPictureAndOneLogLine(string? name)
    {
        var sprite = GameArt.Story(name!);
        Assert.Equal(512, sprite.Texture.Width);
        Assert.Equal(320, sprite.Texture.Height);
        Assert.Same(sprite, GameArt.Story(name!));
        // Two requests were made by now, yet one line is expected: the neutral picture is kept
        // under the unknown name, and the repeat does not log again.
        Assert.Single(ArtLines);
        Assert.Contains("no story picture", ArtLines[0], StringComparison.Ordinal);
        foreach (string known in StoryNames) Assert.NotEqual(Hash(GameArt.Story(known)), Hash(sprite));
    }

    [Fact]
    public void StoryPicturesAreFoundUnderThePopupFolderOnceRegistered()
    {
        Assert.Same(GameArt.Story("blackHolePopup"), GameArt.Story("PopupImages/blackHolePopup"));
        // The comparison above has already drawn a picture, so a new engine is started to let the
        // cache count begin at zero.
        Fixture.Dispose();
        using var other = new Harness();
        GameArt.RegisterAll();
        // Registering must only make the names known; drawing waits until a picture is first asked
        // for.
        Assert.Equal(0, Sprites.CachedCount);
        foreach (string name in StoryNames)
        {
            // Asks by full path before GameArt.Story is called with the bare name, so the picture
            // has to come from the registration and not from an earlier Story call.
            var found = Sprites.Get(AutoPlanetPopup.PICTURE_FOLDER + name);
            Assert.NotNull(found);
            Assert.Same(found, GameArt.Story(name));
        }
        Assert.Same(Sprites.Get("Art/Dish"), GameArt.Dish());
    }

    /// <summary>
    /// Unlike planets, colonies do not wrap round. −1 and 25 lie just outside the valid range of 0
    /// to 24, and the neutral picture must not look like any of the 25 real ones.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(25)]
    [InlineData(int.MaxValue)]
    public void AColonyIndexOutsideTheTableGetsANeutralPictureAndALogLine(int index)
    {
        var sprite = GameArt.Colony(index);
        Assert.Equal(128, sprite.Texture.Width);
        Assert.Same(sprite, GameArt.Colony(index));
        Assert.Single(ArtLines);
        Assert.DoesNotContain(Enumerable.Range(0, 25).Select(i => Hash(GameArt.Colony(i))), h => h == Hash(sprite));
    }

    [Fact]
    public void BrokenUpgradesAndIconNumbersGetAPlainPictureAndALogLine()
    {
        var outside = new UpgradeInfo { SpriteID = 99, ManagerType = Values.manager_type._1_PETRI_DISH };
        Assert.Equal(96, GameArt.UpgradeIcon(outside).Texture.Width);
        Assert.Equal(96, GameArt.UpgradeIcon(null!).Texture.Width);
        Assert.Equal(96, GameArt.MenuIcon((MenuIcon)999, true).Texture.Width);
        // One line for each of the three bad requests: a picture index outside the list, a null
        // upgrade and an undefined menu icon.
        Assert.Equal(3, ArtLines.Count);
    }

    [Fact]
    public void InactiveMenuButtonsAreDimmerThanActiveOnes()
    {
        // Adds up the colour channels weighted by alpha, so see-through pixels add nothing: a
        // pixel with all channels at 1 counts 3 when opaque and 1.5 at half alpha. Sums can be
        // compared directly because both states of an icon have the same size.
        static double Brightness(Sprite s) => s.Texture.Image.Pixels.Sum(p =>
        {
            var c = Color.FromRgba32(p);
            return (c.R + c.G + c.B) * c.A;
        });
        foreach (var icon in Enum.GetValues<MenuIcon>())
        {
            // The inactive icon must be more than 15 percent dimmer; a barely visible difference
            // is not enough.
            Assert.True(Brightness(GameArt.MenuIcon(icon, false)) < Brightness(GameArt.MenuIcon(icon, true)) * 0.85, icon.ToString());
        }
    }
}
