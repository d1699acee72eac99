using System.Globalization;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Research;
using Bacteria.Rewards;

namespace Bacteria.Progression;

/// <summary>
/// The rank score ("power"): one number for the strength of the economy on a logarithmic scale, about 100 points
/// per factor of ten. It prices a fixed number of units of a reference colony, finds how many units of every
/// colony below it that budget buys, estimates their production with the permanent factors, and takes the
/// decimal logarithm of the average. It keeps no state: every call reads the current records.
/// </summary>
public sealed class RankControl : Behaviour
{
    public static RankControl script = null!;

    /// <summary>The offset taken off the raw score early in the game.</summary>
    public const double BASE_POWER_ON_GAME_START = 60;

    /// <summary>The offset taken off the raw score in the late game.</summary>
    public const double BASE_POWER_LATEGAME = 135;

    /// <summary>The position of the reference colony before the late game (the fifteenth production colony).</summary>
    private const int EARLY_REFERENCE_INDEX = 14;

    /// <summary>The number of units of the reference colony whose price is the budget.</summary>
    public int MANAGER_COUNT = 100;

    protected override void Awake()
    {
        if (script is not null && script != this)
        {
            Log.Error("Multiple RankControl instances");
            return;
        }
        script = this;
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Late game: eight planets destroyed in this galaxy, or a travel through a Black Hole made.</summary>
    public static bool IsLateGame
    {
        get
        {
            var game = GameControl.script.data;
            return game.PlanetsDestroyed >= 8 || game.TotalTravelsTroughBlackhole >= 1;
        }
    }

    /// <summary>
    /// The colonies of the score with their unit counts: the budget is the price of <see cref="MANAGER_COUNT"/>
    /// units of the reference colony (the fifteenth, or the last in the late game); each colony from the
    /// reference down to the first gets the number of units that budget pays for.
    /// </summary>
    public List<(Manager colony, BigNumber count)> GetManagerCount()
    {
        var colonies = ManagerControl.script.productionManagerComponentList;
        var pairs = new List<(Manager, BigNumber)>();
        if (colonies.Count == 0) return pairs;
        int top = IsLateGame ? colonies.Count - 1 : Math.Min(EARLY_REFERENCE_INDEX, colonies.Count - 1);
        var bacteria = BacteriaControl.script.data.BacteriaCount;
        var budget = colonies[top].GetMaxBuyAmount(bacteria, out _, MANAGER_COUNT);
        for (int i = top; i >= 0; i--)
        {
            colonies[i].GetMaxBuyAmount(budget, out int count, -1);
            pairs.Add((colonies[i], new BigNumber(count)));
        }
        return pairs;
    }

    /// <summary>
    /// The estimated production of <paramref name="addBact"/> plus <paramref name="dependecyBPS"/> under the
    /// permanent factors: Gene Strands earned per galaxy, Dark Matter, idle, game-open, planets, achievements,
    /// Gene Strand upgrades, shop, evolved bacteria, tree, scientists, discoveries and minerals. The timed
    /// bonuses are left out. The colony is not used.
    /// </summary>
    public BigNumber CalcBPS(Manager? colony, BigNumber addBact, BigNumber dependecyBPS)
    {
        _ = colony;
        var game = GameControl.script.data;
        var tree = BHTreeControl.script.data;
        var upgrades = UpgradeControl.script.data;
        var premium = PremiumControl.script.data;
        var relics = RelicsControl.script;
        var earned = StatsControl.script.data.TotalGeneStrandsEarned;

        var bps = addBact + dependecyBPS;
        var perGalaxy = new BigNumber(1) + (earned / new BigNumber(game.TotalTravelsTroughBlackhole + 1));
        bps *= perGalaxy * new BigNumber(BacteriaControl.BONUS_BPS_MULTIPLIER_PER_GENE_STRAND + tree.bpsIncreasePerGS);
        bps *= new BigNumber((game.DarkMatter * BacteriaControl.BONUS_BPS_MULTIPLIER_PER_DARK_MATTER) + 1);
        bps *= new BigNumber(upgrades.CurrentIdleBonusCoef * relics.IdleBonusFromRelics(true) * tree.bpsIdleMultiplier);
        bps *= new BigNumber(upgrades.GameOpenBonusCoef);
        bps *= new BigNumber((game.PlanetsDestroyed * BacteriaControl.BONUS_BPS_MULTIPLIER_PER_PLANET) + 1);
        bps *= new BigNumber(game.BonusBPSFromAchievements + 1);
        bps *= new BigNumber(UpgradeControl.script.GetBPSMultiplierFromGSUpgrades());
        bps *= new BigNumber(premium.bpsForeverMultiplier * premium.premiumBigMultiplier);
        bps *= new BigNumber(relics.BonusBPSFromRelics);
        bps *= new BigNumber(BHTreeControl.script.GetBPSMultiplier());
        bps *= new BigNumber(tree.bpsBaseFromScientists).Pow(game.laborantsTotal)
            * new BigNumber(tree.bpsBaseFromScientistsOnPlanet).Pow(DiscoveryControl.script.data.LaborantsOnPlanet);
        bps *= new BigNumber(DiscoveryControl.script.data.bpsMultiplier);
        bps *= new BigNumber(MineralControl.script.data.bpsMultiplier);
        return bps;
    }

    /// <summary>Logs every colony of the score with its unit count, for checking the colonies' balance.</summary>
    public void PrintManagerCount()
    {
        foreach (var (colony, count) in GetManagerCount()) Log.Info(colony.Name + ": " + count.ToString());
    }

    /// <summary>
    /// The dependency production of <paramref name="count"/> units of <paramref name="colony"/> over the score's
    /// colonies: for each dependence factor that has a pair, the estimate of the colony's guilds × count, times
    /// the pair's count × count, times the factor.
    /// </summary>
    public BigNumber CalcDependencyBPS(Manager colony, BigNumber count, List<(Manager colony, BigNumber count)> pairs)
    {
        ArgumentNullException.ThrowIfNull(colony);
        ArgumentNullException.ThrowIfNull(pairs);
        var shares = colony.data.dependanceOnOthers;
        int n = Math.Min(shares.Count, pairs.Count);
        if (n == 0) return BigNumber.zero;
        // The colony's own estimate is the same for every factor: made once.
        var own = CalcBPS(colony, colony.GetGuildMultiplier() * count, BigNumber.zero);
        var sum = BigNumber.zero;
        for (int i = 0; i < n; i++) sum += own * (pairs[i].count * count) * new BigNumber(shares[i]);
        return sum;
    }

    /// <summary>
    /// The score: the decimal logarithm of the colonies' average estimated production, as 10 × mantissa +
    /// 100 × exponent rounded half to even, less 135 in the late game and 60 before it.
    /// </summary>
    public double CalculatePower()
    {
        var pairs = GetManagerCount();
        if (pairs.Count == 0) return 0;
        var sum = BigNumber.zero;
        foreach (var (colony, count) in pairs) sum += CalcBPS(colony, count * colony.GetGuildMultiplier(), BigNumber.zero);
        var average = sum / new BigNumber(pairs.Count);
        double raw = Math.Round((10 * average.a) + (100.0 * average.e), MidpointRounding.ToEven);
        return raw - (IsLateGame ? BASE_POWER_LATEGAME : BASE_POWER_ON_GAME_START);
    }

    /// <summary>The score as the diagnostic label shows it.</summary>
    public static string PowerText(double power) => "Power: " + power.ToString(CultureInfo.InvariantCulture);
}
