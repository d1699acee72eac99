/*
 * Supplies what the loading screen shows: the status lines, the tips with the stretch of progress
 * each belongs to, and the names of the pictures that go with them. A GameTip carries a
 * GameTipImageType, and that kind is the key with which GetTipImage looks up the names in
 * gameTipSprites and draws one. The three Build methods make a new collection on every call and
 * ask TRS.Get for the texts at that moment, so a collection keeps the texts it was built with.
 * AppliesTo tests a single tip against a progress number.
 */
namespace Bacteria.Catalogue;

public static partial class Values
{
    /// <summary>The kinds of picture that go with a loading tip.</summary>
    public enum GameTipImageType
    {
        /// <summary>
        /// The kinds carry no explicit numbers, so they count from 0 here to 5 at Info, and the
        /// comparer below works on those numbers. An unset GameTipImageType is this kind, because 0
        /// is the default of an enum.
        /// </summary>
        EvolvedBacteria,
        Nanobots,
        Bacteria,
        Research,
        /// <summary>
        /// The tips with this kind speak of planets, the Scientists sent there, the Black Hole,
        /// dark matter and minerals, so one picture name serves them all.
        /// </summary>
        BH_Planet_DM,
        Info,
    }

    /// <summary>The key comparer of the tip picture map: kinds are equal when their numbers are.</summary>
    public sealed class GameTipImageTypeComparer : IEqualityComparer<GameTipImageType>
    {
        /// <summary>
        /// Compares the numbers directly and must stay in step with GetHashCode, which uses the
        /// same number.
        /// </summary>
        public bool Equals(GameTipImageType x, GameTipImageType y) => (int)x == (int)y;

        /// <summary>
        /// The six kinds hash to 0 through 5, so equal kinds have equal hash codes, as a dictionary
        /// requires, and no two kinds collide.
        /// </summary>
        public int GetHashCode(GameTipImageType obj) => (int)obj;
    }

    /// <summary>
    /// One loading-screen tip, for progress numbers from <see cref="minProgress"/> to <see cref="maxProgress"/>
    /// (0: no upper bound). The progress number is destroyed planets + 1000 × travels through the Black Hole.
    /// </summary>
    public readonly struct GameTip(int minProgress, int maxProgress, string tip, GameTipImageType spriteType)
    {
        /// <summary>
        /// On the right of these initializers the names mean the constructor's parameters; inside
        /// AppliesTo the same names mean the fields. A default(GameTip) skips the initializers: its
        /// bounds are 0 and 0, so it applies to any progress from 0 up, and its tip is null.
        /// </summary>
        public readonly int minProgress = minProgress;
        /// <summary>
        /// With bounds 2 and 6, progress 2 to 6 passes and 7 fails; with 11 and 0, 11 and
        /// everything above passes. A bound below 1000 also shuts the tip out once a travel through
        /// the Black Hole is counted, since progress is then at least 1000.
        /// </summary>
        public readonly int maxProgress = maxProgress;
        public readonly string tip = tip;
        /// <summary>
        /// The key to hand to GetTipImage; the tip holds a kind and not a picture name, so the
        /// picture is drawn anew at each request.
        /// </summary>
        public readonly GameTipImageType spriteType = spriteType;

        /// <summary>Whether the tip applies to progress number <paramref name="progress"/>; both bounds count.</summary>
        public bool AppliesTo(int progress) => minProgress <= progress && (maxProgress == 0 || progress <= maxProgress);
    }

    /// <summary>The names of the tip pictures by kind.</summary>
    public static IReadOnlyDictionary<GameTipImageType, string[]> GameTipSprites => gameTipSprites;

    /// <summary>One of the picture names of <paramref name="type"/>, chosen uniformly at random ("" for a kind without pictures).</summary>
    public static string GetTipImage(GameTipImageType type)
    {
        // The length test matters as much as the lookup: for an empty array Next(0) returns 0, and
        // names[0] would then throw.
        if (!gameTipSprites.TryGetValue(type, out var names) || names.Length == 0) return "";
        // Next(n) yields 0 to n - 1. Research has two names in BuildTipSprites, so each comes up
        // half the time; a kind with one name gives index 0 every time.
        return names[Random.Shared.Next(names.Length)];
    }

    /// <summary>
    /// Builds the map with the comparer above. The entries are set through the indexer, so a kind
    /// listed twice would silently keep its later array instead of throwing. To give a kind more
    /// variety, add names to its array; GetTipImage needs no change.
    /// </summary>
    internal static Dictionary<GameTipImageType, string[]> BuildTipSprites() => new(new GameTipImageTypeComparer())
    {
        [GameTipImageType.Bacteria] = [TRS.Get(1968, "tip_bps_bpc")],
        [GameTipImageType.Nanobots] = [TRS.Get(1969, "tip_nanobots")],
        [GameTipImageType.Research] = [TRS.Get(1970, "TipImage02"), "TipImage03"],
        [GameTipImageType.EvolvedBacteria] = [TRS.Get(1971, "tip_bacteria_evolution")],
        [GameTipImageType.BH_Planet_DM] = [TRS.Get(1972, "tip_bh_dm")],
        [GameTipImageType.Info] = [TRS.Get(1973, "tip_info")],
    };

    /// <summary>
    /// Eighteen status lines with the consecutive text numbers 1760 to 1777. They carry no progress
    /// range or picture kind, unlike the tips below.
    /// </summary>
    private static List<string> BuildLoadingScreenTexts() =>
    [
        TRS.Get(1760, "Counting Bacteria..."),
        TRS.Get(1761, "Setting the perfect temperature for bacteria breeding..."),
        TRS.Get(1762, "Preparing coffee for scientists..."),
        TRS.Get(1763, "Turning on the lights..."),
        TRS.Get(1764, "Fixing nanobots..."),
        TRS.Get(1765, "Examining Gene Strands..."),
        TRS.Get(1766, "Observing the Black Hole..."),
        TRS.Get(1767, "Cleaning the lab..."),
        TRS.Get(1768, "Adjusting the microscope..."),
        TRS.Get(1769, "Fetching germ flasks..."),
        TRS.Get(1770, "Calibrating bacteria guns..."),
        TRS.Get(1771, "Doing the (Petri) dishes..."),
        TRS.Get(1772, "Regulating radiation levels..."),
        TRS.Get(1773, "Adjusting glasses..."),
        TRS.Get(1774, "Washing lab coats..."),
        TRS.Get(1775, "Populating Mars..."),
        TRS.Get(1776, "Launching probes..."),
        TRS.Get(1777, "Looking for lab keys..."),
    ];

    /// <summary>
    /// Each row is lower bound, upper bound, text and picture kind. Rows are sorted neither by
    /// bound nor by text number, so a reader has to test each one with AppliesTo. At progress 0 the
    /// first five rows apply; the row from 3 upwards has no end, so at least one tip fits every
    /// progress from 0 on. A lower bound of 1002 means one travel through the Black Hole and 2
    /// destroyed planets.
    /// </summary>
    private static List<GameTip> BuildLoadingScreenTips() =>
    [
        new(0, 2, TRS.Get(1927, "You can equip Evolved Bacteria in the Bacteria Evolution menu"), GameTipImageType.EvolvedBacteria),
        new(0, 3, TRS.Get(1928, "Evolved Bacteria can greatly increase your production and speed up research time"), GameTipImageType.EvolvedBacteria),
        new(0, 7, TRS.Get(1929, "Completing some achievements gives a permanent BPS boost"), GameTipImageType.Bacteria),
        new(0, 7, TRS.Get(1930, "If you have idle bonus, your BPS will be increased when not tapping for over a minute"), GameTipImageType.Bacteria),
        new(0, 3, TRS.Get(1931, "Tap on red-spotted germs to earn extra Bacteria"), GameTipImageType.Bacteria),
        new(2, 6, TRS.Get(1932, "Daily quests are unlocked after destroying the seventh planet"), GameTipImageType.BH_Planet_DM),
        new(2, 7, TRS.Get(1933, "You can have up to three presets that let you instantly switch between equipped Evolved Bacteria"), GameTipImageType.EvolvedBacteria),
        new(1, 10, TRS.Get(1934, "The BPS bonus from colony irradiation is never reset"), GameTipImageType.Bacteria),
        new(6, 20, TRS.Get(1935, "The fastest way to destroy a planet is attacking multiple times"), GameTipImageType.BH_Planet_DM),
        new(2, 10, TRS.Get(1936, "The tapping combo increases your BPC if you have been clicking on the screen for over 5 seconds"), GameTipImageType.Bacteria),
        new(11, 0, TRS.Get(2119, "Need help, Doctor? Write to our support team at " + BuildSettings.SupportEmail), GameTipImageType.Info),
        new(2, 7, TRS.Get(1938, "Tap with multiple fingers to quickly produce bacteria"), GameTipImageType.Info),
        new(11, 0, TRS.Get(1939, "Like puzzles? Visit us on social media for weekly puzzles that give various in-game rewards!"), GameTipImageType.Info),
        new(7, 0, TRS.Get(1940, "Any Scientists remaining on a planet will be immediately returned to you when that planet is destroyed"), GameTipImageType.BH_Planet_DM),
        new(15, 0, TRS.Get(1941, "Visit the wiki to learn more about the game"), GameTipImageType.Info),
        new(12, 0, TRS.Get(1942, "Nanobots are especially effective when there’s little remaining population"), GameTipImageType.Nanobots),
        new(10, 0, TRS.Get(1943, "Once per 1000 colonies, you can purchase a very powerful upgrade"), GameTipImageType.Bacteria),
        new(21, 0, TRS.Get(1944, "Gene Strand upgrades are lost when entering Black Hole"), GameTipImageType.BH_Planet_DM),
        new(22, 0, TRS.Get(1945, "After entering a Black Hole, Bacteria recycling also gives dark matter"), GameTipImageType.BH_Planet_DM),
        new(22, 26, TRS.Get(1947, "When you enter a Black Hole, you can pick two Bacteria that will definitely survive"), GameTipImageType.BH_Planet_DM),
        new(6, 0, TRS.Get(1948, "Mutating bacteria with similar stats gives better results"), GameTipImageType.EvolvedBacteria),
        new(8, 0, TRS.Get(1949, "Sending Scientists to a planet increases the chance to find a mineral through Planetary Research"), GameTipImageType.BH_Planet_DM),
        new(3, 0, TRS.Get(1950, "There’s a small chance to find a mineral whenever you destroy a planet"), GameTipImageType.BH_Planet_DM),
        new(1002, 0, TRS.Get(1951, "Enter the Black Hole to learn a new mineral fusion recipe"), GameTipImageType.BH_Planet_DM),
        new(9, 0, TRS.Get(1952, "You can collect daily quest rewards later, but they will be lost after the quests are reset"), GameTipImageType.Info),
        new(1020, 0, TRS.Get(1953, "Genome Corruption also increases the rarity of Bacteria obtained from recycling and daily quests"), GameTipImageType.EvolvedBacteria),
        new(9, 0, TRS.Get(1954, "Your Evolved Bacteria can also increase the amount of Gene Strands gained from recycling and daily quests"), GameTipImageType.EvolvedBacteria),
        new(16, 0, TRS.Get(1955, "The travel time of Scientists is not affected by reduced research time attribute"), GameTipImageType.Research),
        new(20, 0, TRS.Get(2516, "Discover all Evolved Bacteria of all rarities to unlock a new mutation level"), GameTipImageType.EvolvedBacteria),
        new(5, 0, TRS.Get(2517, "Every planet has a planetary weakness that makes some Evolved Bacteria more powerful"), GameTipImageType.EvolvedBacteria),
        new(14, 0, TRS.Get(2518, "Discover all Evolved Bacteria of one rarity to increase your chances of finding uncommon Bacteria"), GameTipImageType.EvolvedBacteria),
        new(15, 0, TRS.Get(2519, "Discover all rarities of one Evolved Bacteria species to make it stronger"), GameTipImageType.EvolvedBacteria),
        new(12, 20, TRS.Get(1956, "If you tap on a Nanobot, you will get another one for free"), GameTipImageType.Nanobots),
    ];
}
