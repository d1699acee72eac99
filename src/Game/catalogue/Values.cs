using Bacteria.Rewards;

namespace Bacteria.Catalogue;

/// <summary>
/// The content catalogue: builders that return fresh tables, and the static tables filled once per process
/// when the class is first used. Every text is looked up through <see cref="TRS"/> when its table is built,
/// so a table holds the language that was current then; <see cref="Initialize"/> rebuilds the translated
/// lists after a language switch.
/// </summary>
public static partial class Values
{
    // Class initialisation runs these in order, on the first use of a static member.

    /// <summary>The species names of evolved bacteria; the index is the species.</summary>
    public static readonly IReadOnlyList<string> RelicNames = BuildRelicNames();

    // The red-bonus weights. The web service's version check may overwrite the first five.
    public static int BPC_BONUS_WEIGHT = 20;
    public static int BPS_BONUS_WEIGHT = 20;
    public static int ADD_BACTERIA_WEIGHT = 25;
    public static int ADD_DIAMONDS_WEIGHT = 10;
    public static int RECUCE_RESEARCH_WEIGHT = 20;

    /// <summary>Puts the five weights the web service may set back to the game's own.</summary>
    public static void ResetRedBonusWeights() =>
        (BPC_BONUS_WEIGHT, BPS_BONUS_WEIGHT, ADD_BACTERIA_WEIGHT, ADD_DIAMONDS_WEIGHT, RECUCE_RESEARCH_WEIGHT) = (20, 20, 25, 10, 20);
    public static int FIND_EVOLVED_WEIGHT = 0;
    public static int FIND_MINERAL_WEIGHT = 0;

    private static readonly Dictionary<GameTipImageType, string[]> gameTipSprites = BuildTipSprites();

    /// <summary>Extra diamonds by number: entry 1 is paid once, when the tenth planet has been destroyed outside events.</summary>
    public static readonly IReadOnlyDictionary<int, int> EXTRA_DIAMONDS = new Dictionary<int, int> { [1] = 100, [2] = 5, [3] = 5, [4] = 5 };

    /// <summary>Planet descriptions by planet number on the path of planets.</summary>
    public static IReadOnlyList<string> GetPlanetDescriptions { get; private set; } = [];

    /// <summary>Release notes by game version.</summary>
    public static IReadOnlyDictionary<string, Changelog> GetChangelogs { get; private set; } = new Dictionary<string, Changelog>();

    /// <summary>The texts the loader shows while the game loads.</summary>
    public static IReadOnlyList<string> LoadingScreenTexts { get; private set; } = [];

    /// <summary>The tips the loader chooses from by progress number.</summary>
    public static IReadOnlyList<GameTip> LoadingScreenTips { get; private set; } = [];

    /// <summary>The galaxy names of Black Hole runs.</summary>
    public static IReadOnlyList<string> GalaxyNames { get; private set; } = [];

    public static readonly bool Initializer = Initialize();

    /// <summary>
    /// Rebuilds the translated lists in the current language, each as a new table that replaces the old one
    /// whole (a reader that kept the old one goes on using it): planet descriptions, loading texts, tips,
    /// galaxy names, changelog. The species and tip picture names are not rebuilt.
    /// </summary>
    public static bool Initialize()
    {
        GetPlanetDescriptions = BuildPlanetDescriptions();
        LoadingScreenTexts = BuildLoadingScreenTexts();
        LoadingScreenTips = BuildLoadingScreenTips();
        GalaxyNames = BuildGalaxyNames();
        GetChangelogs = BuildChangelogs();
        return true;
    }

    /// <summary>
    /// The red-bonus weights as a new map, in the order of the weighted draw (<c>BPC_BONUS</c> first,
    /// <c>FIND_MINERAL</c> last), each read from its field now; kinds of weight 0 are present.
    /// </summary>
    public static OrderedDictionary<PopupBonusControl.bonus_type, int> GetBonusWeights() => new()
    {
        [PopupBonusControl.bonus_type.BPC_BONUS] = BPC_BONUS_WEIGHT,
        [PopupBonusControl.bonus_type.BPS_BONUS] = BPS_BONUS_WEIGHT,
        [PopupBonusControl.bonus_type.ADD_BACTERIA] = ADD_BACTERIA_WEIGHT,
        [PopupBonusControl.bonus_type.ADD_DIAMONDS] = ADD_DIAMONDS_WEIGHT,
        [PopupBonusControl.bonus_type.REDUCE_RESEARCH] = RECUCE_RESEARCH_WEIGHT,
        [PopupBonusControl.bonus_type.FIND_EVOLVED] = FIND_EVOLVED_WEIGHT,
        [PopupBonusControl.bonus_type.FIND_MINERAL] = FIND_MINERAL_WEIGHT,
    };

    internal static List<string> BuildRelicNames() =>
    [
        TRS.Get(2373, "Bacillus cereus"),
        TRS.Get(2374, "Legionella"),
        TRS.Get(2375, "E. coli"),
        TRS.Get(2376, "Clostridium"),
        TRS.Get(2377, "Salmonella"),
        TRS.Get(2378, "Klebsiella"),
        TRS.Get(2379, "Brucella"),
        TRS.Get(2380, "Listeria"),
        TRS.Get(2381, "Serratia"),
        TRS.Get(2382, "Buchnera"),
        TRS.Get(2383, "Vibrio choler"),
        TRS.Get(2384, "Helicobacter"),
        TRS.Get(2385, "Grimontella"),
        TRS.Get(2386, "Campylobacter"),
        TRS.Get(2387, "Pectobacterium"),
    ];
}
