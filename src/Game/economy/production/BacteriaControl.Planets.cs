using Bacteria.Dish;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;

namespace Bacteria.Economy;

/// <summary>
/// The economy around an attack: the Gene Strand payout for the people killed, the restart of the production
/// run that every attack causes, and the bookkeeping of a destroyed planet.
/// </summary>
public sealed partial class BacteriaControl
{
    /// <summary>Stored after each planet destroyed in an event run: the event's planets destroyed.</summary>
    public const string EVENT_PLANETS_DESTROYED_KEY = "eventPlanetsDestroyed";

    /// <summary>The Gene Strand curve's humans at which it pays its base, its scale and its offset.</summary>
    public const double GENE_STRAND_CURVE_HUMANS = 1_000_000;

    public const double GENE_STRAND_CURVE_SCALE = 100;
    public const double GENE_STRAND_CURVE_OFFSET = 44;

    /// <summary>The degree of the curve's root.</summary>
    public const int GENE_STRAND_CURVE_ROOT = 10;

    /// <summary>
    /// The Gene Strand curve at <paramref name="humansKilled"/> humans killed in the run:
    /// 100 × (x / 1,000,000)^(1/10) − 44, negative below about 272 humans.
    /// </summary>
    public static BigNumber GeneStrandCurve(BigNumber humansKilled) =>
        (new BigNumber(GENE_STRAND_CURVE_SCALE) * (humansKilled / new BigNumber(GENE_STRAND_CURVE_HUMANS)).NthRoot(GENE_STRAND_CURVE_ROOT))
        - new BigNumber(GENE_STRAND_CURVE_OFFSET);

    /// <summary>
    /// The Gene Strands that killing <paramref name="killedCount"/> people of the current planet pays now: the
    /// share of its initial population killed × the curve at the run's kills with these × the evolved
    /// bacteria's factor. Nothing for no kill, and nothing on a planet that never had people.
    /// </summary>
    public BigNumber CalculateGeneStrands(BigNumber killedCount)
    {
        var init = PlanetControl.script.data.InitPopulation;
        if (killedCount == BigNumber.zero || init == BigNumber.zero) return BigNumber.zero;
        var curve = GeneStrandCurve(GameControl.script.data.HumansKilled + killedCount);
        return killedCount / init * curve * new BigNumber(RelicsControl.script.MoreGenesEarnFromRelics);
    }

    /// <summary>The worth of the current planet in Gene Strands: the curve at the run's kills plus its whole population.</summary>
    public BigNumber GetTotalGSNowOnPlanet() =>
        GeneStrandCurve(GameControl.script.data.HumansKilled + PlanetControl.script.data.Population);

    /// <summary>
    /// Restarts the production run after an attack: colonies and regular upgrades go, a new production record
    /// with an empty wallet comes (waiting away earnings go with the old one) and the Gene Strand upgrades apply
    /// to it again, and the kill is counted.
    /// </summary>
    public void RestartBacteria(BigNumber killedCount)
    {
        var managers = ManagerControl.script;
        managers.ResetManagers(false, false);
        UpgradeControl.script.ResetUpgrades(false);
        InitBacteriaVariables();
        UpgradeControl.script.ReactivatePrestigeUpgrades();
        CalculateAutomaticVariables();
        data.BacteriaCount = BigNumber.zero;
        GameControl.script.data.HumansKilled += killedCount;
        StatsControl.script.data.TotalPopulationKilled += killedCount;
        BacteriaSpawner.script.ResetSpawning();
        managers.HideNewNotifs();
    }

    /// <summary>
    /// The current planet is destroyed: it is counted and kept in the statistics with the time it took, the
    /// planetary research ends without reward, the first planet of a save adds a scientist, and an event run
    /// records its progress.
    /// </summary>
    public void PlanetDestroyed()
    {
        Log.Info("Planet is destroyed");
        var game = GameControl.script.data;
        var planet = PlanetControl.script.data;
        game.PlanetsDestroyed += 1;
        planet.TimeTaken = Clock.Now - planet.CreationTime;
        StatsControl.script.data.PlanetsDestroyed.Add(planet);
        DiscoveryControl.script.ResetDiscoveries();
        PlanetaryResearch.script?.progressBar.FinishResearch(true);
        if (game.PlanetsDestroyed == 1 && game.TotalTravelsTroughBlackhole == 0) AddScientist(game);
        MobileNotificationsControl.Cancel(MobileNotificationsControl.notification_type.PLANETARY_RESEARCH_FINISHED);
        MobileNotificationsControl.Cancel(MobileNotificationsControl.notification_type.PLANETARY_RESEARCH_TRAVEL_FINISHED);
        SoundsControl.script.PlaySound(SoundsControl.Sounds.ATTACK_SUCCESS, true);
        if (!EventControl.PlayEvent) return;

        var ev = game.nextEventData;
        if (ev is { ScientistForPlanet: true }) AddScientist(game);
        int destroyed = (int)game.PlanetsDestroyed;
        if (ev is not null) ev.PlayerProgressPlanetsDestroyed = destroyed;
        if (GameControl.script.mainData?.nextEventData is { } mainEvent) mainEvent.PlayerProgressPlanetsDestroyed = destroyed;
        Prefs.SetInt(EVENT_PLANETS_DESTROYED_KEY, destroyed);
    }

    private static void AddScientist(GameData game)
    {
        game.laborantsAvailable += 1;
        game.laborantsTotal = GameControl.script.GetTotalLaborants();
    }
}
