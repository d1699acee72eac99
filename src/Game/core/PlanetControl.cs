using Bacteria.Platform;

namespace Bacteria;

/// <summary>
/// The planets. So far the current planet's record, its set-up as far as the record's counters go, the
/// highest planet reached and the bacteria an attack needs; population, names, pictures and attacks are not
/// built yet.
/// </summary>
public sealed class PlanetControl : Behaviour
{
    public const float MULTIPLICATION_INTERVAL = 5f;
    public const int SHIELD_MULTIPLIER_PER_PLANET = 15;
    public const int SHIELD_STARTS_AFTER_PLANET = 19;

    /// <summary>The bacteria strength per person that kills a planet without shields.</summary>
    private const double BACTERIA_NEEDED_PER_PERSON = 9.924;

    public static PlanetControl script = null!;
    public PlanetData data = new();
    public PlanetData? mainData;          // the main game's planet while an event runs

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>
    /// Creates the next planet: a new record with its running number, its creation time and no attack yet.
    /// Its population, name, picture and weakness are not built yet.
    /// </summary>
    public void InitPlanet()
    {
        var game = GameControl.script.data;
        data = new PlanetData
        {
            ResetCount = 0,
            CreationTime = Clock.Now,
            ConsecutivePlanetNumber = (int)game.PlanetsDestroyed + 1,
        };
        game.planetAttackNotificationShown = false;
        GameControl.script.shouldSaveGame = true;
    }

    /// <summary>Raises the statistics' highest planet reached to the planets destroyed + 1.</summary>
    public void SetMaxPlanetReached()
    {
        var stats = StatsControl.script.data;
        int reached = (int)GameControl.script.data.PlanetsDestroyed + 1;
        if (reached > stats.maxPlanetReached) stats.maxPlanetReached = reached;
    }

    /// <summary>The shield level of a running planet number, or of the current planet for 0.</summary>
    public int GetShieldLevel(int cpn)
    {
        if (cpn != 0) return Math.Max(0, cpn - SHIELD_STARTS_AFTER_PLANET);
        return Math.Max(0, (int)Math.Truncate(GameControl.script.data.PlanetsDestroyed - SHIELD_STARTS_AFTER_PLANET + 1));
    }

    /// <summary>The bacteria that kill the whole population: population × 9.924 × 15^shield level.</summary>
    public BigNumber BacteriaNeeded() =>
        data.Population * new BigNumber(BACTERIA_NEEDED_PER_PERSON) * new BigNumber(SHIELD_MULTIPLIER_PER_PLANET).Pow(GetShieldLevel(0));

    /// <summary>Leaves the population unchanged: a planet's population changes only through attacks.</summary>
    public void MultiplyPopulation(double iterationsPassed = 1) { }
}
