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

    /// <summary>The picture of the current planet, shown on the main screen and in the planet windows.</summary>
    public Sprite? currentPlanetSprite;

    /// <summary>The planet pictures, set by the scene.</summary>
    public List<Sprite?> planetSprites = [];

    /// <summary>Estimated seconds until the planet is destroyed at the current production.</summary>
    public BigNumber secondsUntilDestruction = new(int.MaxValue);

    /// <summary>What the last attack killed, its share of the planet (0..1) and the Gene Strands it paid.</summary>
    public BigNumber lastKilledCount;
    public double lastKilledPercent;
    public BigNumber lastAttackGeneStrands;

    /// <summary>The word of a nanobot resistance level; the word of level 0 for any level outside 0..8.</summary>
    public string ResistanceAsString(int level)
    {
        var s = GameStrings.Get;
        return level switch
        {
            1 => s.basic,
            2 => s.low,
            3 => s.medium,
            4 => s.high,
            5 => s.advanced,
            6 => s.exceptional,
            7 => s.extreme,
            8 => s.perfect,
            _ => s.none,
        };
    }

    /// <summary>The picture index of a planet number (−1: the next planet): (number − 1) modulo the number of pictures.</summary>
    public int GenerateSpriteIdx(int planetNumber)
    {
        if (planetNumber == -1) planetNumber = (int)GameControl.script.data.PlanetsDestroyed + 1;
        int count = planetSprites.Count;
        if (count == 0) return 0;
        return (((planetNumber - 1) % count) + count) % count;
    }

    /// <summary>A planet picture by index, or none when the scene has no such picture.</summary>
    public Sprite? GetSprite(int index) => index >= 0 && index < planetSprites.Count ? planetSprites[index] : null;

    /// <summary>The bacteria's share of the kill along the epidemic curve. The curve is not built yet: no share.</summary>
    public double GetPureKillPercentage() => 0;

    /// <summary>The nanobots' share of the kill (−1: the player's nanobots). Their strength is not built yet: no share.</summary>
    public double GetNanoKillPercentage(double nano = -1) => 0;

    /// <summary>The share of the population an attack kills now: all of it once the bacteria reach what is needed, else the bacteria's and nanobots' shares.</summary>
    public double GetKillPercentage()
    {
        if (BacteriaControl.script.data.BacteriaCount >= BacteriaNeeded()) return 1;
        double share = GetPureKillPercentage() + GetNanoKillPercentage();
        return share > 0.999 ? 1 : share;
    }

    /// <summary>The people an attack kills now (at most the population); none without a bacterium or a nanobot.</summary>
    public BigNumber CalculatePopulationKilled()
    {
        if (BacteriaControl.script.data.BacteriaCount < new BigNumber(1) && GameControl.script.data.Nanobots < 1) return BigNumber.zero;
        var killed = data.Population * new BigNumber(GetKillPercentage());
        return killed > data.Population ? data.Population : killed;
    }
}
