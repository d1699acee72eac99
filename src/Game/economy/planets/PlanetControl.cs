using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Dish;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;

namespace Bacteria.Economy;

/// <summary>
/// The planets: the current planet as its <see cref="data"/> record, its creation (population, resistance,
/// weakness, name and picture), the attack on it and what the attack leaves. The kill model and its estimates
/// are in PlanetControl.Kill.cs, names and pictures in PlanetControl.Names.cs. Main thread only.
/// </summary>
public sealed partial class PlanetControl : Behaviour
{
    /// <summary>The period of the population timer, in seconds.</summary>
    public const float MULTIPLICATION_INTERVAL = 5f;

    /// <summary>The upper bound of the random population factor of a planet from the fourth on.</summary>
    public const double STARTING_POPULATION = 65;

    public const int PLANET_WEAKNESS_SEED = 181;

    /// <summary>The seed step of the weakness per Black Hole travel.</summary>
    public const int PLANET_WEAKNESS_BH_SEED = 121;

    public const int SHIELD_MULTIPLIER_PER_PLANET = 15;
    public const int SHIELD_STARTS_AFTER_PLANET = 19;

    /// <summary>The population of the first three planets of the main game.</summary>
    public static readonly IReadOnlyList<double> FIXED_POPULATIONS = [10_000_000, 128_872_680, 7_490_000_000];

    /// <summary>The planets destroyed from which each nanobot resistance level applies, level 0 first.</summary>
    public static readonly IReadOnlyList<int> RESISTANCE_LEVEL_PLANETS = [0, 7, 11, 16, 22, 29, 37, 46, 59];

    /// <summary>The planets destroyed from which the planet set-up grants the extra diamonds once.</summary>
    public const int EXTRA_DIAMONDS_PLANETS = 10;

    /// <summary>The key of <see cref="Values.EXTRA_DIAMONDS"/> that the tenth planet grants.</summary>
    public const int EXTRA_DIAMONDS_KEY = 1;

    /// <summary>The value of <see cref="secondsUntilDestruction"/> when no estimate can be made.</summary>
    public const int NO_ESTIMATE_SECONDS = int.MaxValue;

    /// <summary>The population at or below which an attacked planet is destroyed.</summary>
    private static readonly BigNumber DestroyedPopulation = new(1);

    /// <summary>The nanobot resistance levels.</summary>
    public enum nanobot_resistance
    {
        NONE,
        BASIC,
        LOW,
        MEDIUM,
        HIGH,
        ADVANCED,
        EXCEPTIONAL,
        EXTREME,
        PERFECT,
    }

    public static PlanetControl script = null!;
    public PlanetData data = new();
    public PlanetData? mainData;          // the main game's planet while an event runs

    /// <summary>The epidemic curve, rebuilt before every kill share and estimate.</summary>
    public SIRInterpolate m_sir = new(SIR_CAPACITY);

    /// <summary>People killed by the last attack.</summary>
    public BigNumber lastKilledCount;

    /// <summary>That count as a percent of the population before the attack.</summary>
    public double lastKilledPercent;

    /// <summary>Gene Strands paid by the last attack (negative on a run that has killed too few).</summary>
    public BigNumber lastAttackGeneStrands;

    /// <summary>Estimated seconds until the planet can be destroyed at the current production.</summary>
    public BigNumber secondsUntilDestruction;

    /// <summary>Set by the space map while its attack sequence runs; the away payment reads it.</summary>
    public bool AttackingPlanet;

    /// <summary>The species index (0..14) the current planet is weak against.</summary>
    public int PlanetWeaknessIdx;

    /// <summary>The weakness multiplier, 2..5; 1 until the first planet is set up.</summary>
    public int PlanetWeaknessMultiplier;

    // Scene references, set by the screen.
    public UiImage? mainScreenImage;
    public PlanetObjectivePanel? ObjectivePanel;

    public PlanetControl()
    {
        nm1 = [.. NAME_SYLLABLES_1];
        nm2 = [.. NAME_SYLLABLES_2];
        nm3 = [.. NAME_SYLLABLES_3];
        nm4 = [.. NAME_SYLLABLES_4];
        nm5 = [.. NAME_SYLLABLES_5];
        secondsUntilDestruction = new BigNumber(NO_ESTIMATE_SECONDS);
        PlanetWeaknessMultiplier = 1;
    }

    protected override void Awake()
    {
        script = this;
        data = new PlanetData();
        m_sir = new SIRInterpolate(SIR_CAPACITY);
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    private PlanetObjectivePanel? Panel => ObjectivePanel ?? PlanetObjectivePanel.script;

    // ---- Planet creation ------------------------------------------------------------------------

    /// <summary>
    /// Creates the next planet on the current records: its difficulty number, population, resistance, the
    /// tenth planet's extra diamonds, name, picture, weakness and Petri dish; the estimate starts again.
    /// </summary>
    public void InitPlanet()
    {
        var game = GameControl.script.data;
        game.PlanetNumber += game.PlanetNumber <= 9 ? 1 : 0.25;
        double a = game.PlanetNumber;
        data = new PlanetData();
        data.Population = EventControl.PlayEvent && game.nextEventData is { } ev
            ? GetEventPlanetPopulation(ev, a)
            : GetRandomPlanetPopulation(a);
        data.ResistanceLevel = GetResistanceLevel(game.PlanetsDestroyed);
        GrantExtraDiamonds(game);

        int number = (int)game.PlanetsDestroyed + 1;
        data.ResetCount = 0;
        data.Name = GenerateName(number);
        data.CreationTime = Clock.Now;
        data.InitPopulation = data.Population;
        data.ConsecutivePlanetNumber = number;

        currentPlanetSprite = SetNewMaterial(-1);
        ShowCurrentPicture(game);
        SetPlanetWeakness();
        ToggleControl.script?.SetPlanetaryWeaknessName(PlanetWeaknessIdx);
        ManagerControl.script.managersByType[Values.manager_type._1_PETRI_DISH].data.NumberOwned = 1;

        secondsUntilDestruction = new BigNumber(NO_ESTIMATE_SECONDS);
        game.planetAttackNotificationShown = false;
        GameControl.script.shouldSaveGame = true;
        CancelInvoke(MultiplyPopulation);
        InvokeRepeating(MultiplyPopulation, MULTIPLICATION_INTERVAL, MULTIPLICATION_INTERVAL);
    }

    /// <summary>
    /// The initial population of a difficulty number in the main game: fixed for the first three, else a
    /// factor from 1 to 65 seeded by the number's whole part, times 10^⌊b + b(b + 1)/2⌋ with b = number − 1.
    /// </summary>
    public BigNumber GetRandomPlanetPopulation(double planetNumber)
    {
        int whole = (int)Math.Truncate(planetNumber);
        if (whole >= 1 && whole <= FIXED_POPULATIONS.Count) return new BigNumber(FIXED_POPULATIONS[whole - 1]);
        double b = planetNumber - 1;
        double factor = Utilities.RandomDoubleFromRange(1, STARTING_POPULATION, whole);
        return new BigNumber(factor, (int)Math.Truncate(b + (b * (b + 1) * 0.5)));
    }

    /// <summary>An event planet's population: the event's first population × a factor from 0.95 to 1.2 × a power of ten by its difficulty.</summary>
    private static BigNumber GetEventPlanetPopulation(EventData ev, double a)
    {
        double r = Utilities.RandomDoubleFromRange(0.95, 1.2, (int)Math.Truncate(a));
        double b = a - 1;
        int k = (int)Math.Truncate(ev.PlanetDifficultyCoef * Math.Truncate(b + (a * b * 0.5)));
        return ev.FirstPlanetPopulation * new BigNumber(r) * new BigNumber(1, k);
    }

    /// <summary>Once per save, outside event runs, from 10 planets destroyed: the extra diamonds, and the story popups go on with the tenth planet's.</summary>
    private static void GrantExtraDiamonds(GameData game)
    {
        if (game.extraDiamondsReceived.Contains(EXTRA_DIAMONDS_KEY) || game.PlanetsDestroyed < EXTRA_DIAMONDS_PLANETS || EventControl.PlayEvent) return;
        game.lastPlanetAutoPopupShown = EXTRA_DIAMONDS_PLANETS - 1;
        game.extraDiamondsReceived.Add(EXTRA_DIAMONDS_KEY);
        GameControl.script.AddDiamonds(Values.EXTRA_DIAMONDS[EXTRA_DIAMONDS_KEY], "extra_diamonds", "10th_planet", "", "", "", "");
    }

    /// <summary>The difficulty number of a planet index: index + 1 up to index 8, then 10 and a quarter more per planet.</summary>
    public static double GetPlanetNumberFromIndex(int planetIndex) =>
        planetIndex <= 8 ? planetIndex + 1 : 10 + (0.25 * (planetIndex - 9));

    /// <summary>The nanobot resistance level of a planet created after <paramref name="planetIndex"/> planets were destroyed.</summary>
    public static int GetResistanceLevel(double planetIndex)
    {
        int level = 0;
        for (int i = 1; i < RESISTANCE_LEVEL_PLANETS.Count; i++)
        {
            if (planetIndex >= RESISTANCE_LEVEL_PLANETS[i]) level = i;
        }
        return level;
    }

    /// <summary>The word of a nanobot resistance level; the word of level 0 for any level outside 0..8.</summary>
    public string ResistanceAsString(int level)
    {
        var s = GameStrings.Get;
        return (nanobot_resistance)level switch
        {
            nanobot_resistance.BASIC => s.basic,
            nanobot_resistance.LOW => s.low,
            nanobot_resistance.MEDIUM => s.medium,
            nanobot_resistance.HIGH => s.high,
            nanobot_resistance.ADVANCED => s.advanced,
            nanobot_resistance.EXCEPTIONAL => s.exceptional,
            nanobot_resistance.EXTREME => s.extreme,
            nanobot_resistance.PERFECT => s.perfect,
            _ => s.none,
        };
    }

    /// <summary>The shield level of a running planet number, or of the current planet for 0.</summary>
    public int GetShieldLevel(int cpn)
    {
        if (cpn != 0) return Math.Max(0, cpn - SHIELD_STARTS_AFTER_PLANET);
        return Math.Max(0, (int)Math.Truncate(GameControl.script.data.PlanetsDestroyed - SHIELD_STARTS_AFTER_PLANET + 1));
    }

    /// <summary>15 to the power of the current shield level.</summary>
    public BigNumber GetShieldMultiplier() => new BigNumber(SHIELD_MULTIPLIER_PER_PLANET).Pow(GetShieldLevel(0));

    /// <summary>Draws the current planet's weakness from its seed, then the evolved bacteria's bonus texts are redrawn.</summary>
    public void SetPlanetWeakness()
    {
        int seed = WeaknessSeed((int)Math.Truncate(GameControl.script.data.PlanetsDestroyed));
        PlanetWeaknessIdx = WeaknessIndex(seed);
        PlanetWeaknessMultiplier = WeaknessMultiplier(seed);
        RelicsControl.script.RefreshRelicTotalBonusTexts();
    }

    /// <summary>The species the planet with that index in this Black Hole run is weak against.</summary>
    public int GetPlanetWeaknessIndex(int planetIndex) => WeaknessIndex(WeaknessSeed(planetIndex));

    /// <summary>The weakness multiplier of the planet with that index in this Black Hole run.</summary>
    public int GetPlanetWeaknessMultiplier(int planetIndex) => WeaknessMultiplier(WeaknessSeed(planetIndex));

    private static int WeaknessSeed(int planetIndex) =>
        unchecked((PLANET_WEAKNESS_SEED * planetIndex) + (PLANET_WEAKNESS_BH_SEED * GameControl.script.data.TotalTravelsTroughBlackhole));

    private static int WeaknessIndex(int seed) => Utilities.RandomIntFromRange(0, Values.RelicNames.Count - 1, seed, true);

    private static int WeaknessMultiplier(int seed) => Utilities.RandomIntFromRange(2, 5, seed, true);

    /// <summary>Raises the statistics' highest planet reached to the planets destroyed + 1.</summary>
    public void SetMaxPlanetReached()
    {
        var stats = StatsControl.script.data;
        int reached = (int)GameControl.script.data.PlanetsDestroyed + 1;
        if (reached > stats.maxPlanetReached) stats.maxPlanetReached = reached;
    }

    /// <summary>Leaves the population unchanged: a planet's population changes only through attacks.</summary>
    public void MultiplyPopulation() { }

    /// <summary>Leaves the population unchanged, whatever the steps passed.</summary>
    public void MultiplyPopulation(double iterationsPassed) { }

    // ---- The attack -----------------------------------------------------------------------------

    /// <summary>
    /// One attack on the current planet: kills along the curve, pays the Gene Strands, uses the nanobots,
    /// restarts the production run, and when at most one person is left destroys the planet. It does not
    /// create the next planet: the callers do, through <see cref="GameControl.StartNewPlanet"/>. A planet with
    /// nobody left (destroyed and not yet replaced) is not attacked: that would destroy it a second time.
    /// </summary>
    public void AttackPlanet()
    {
        if (data.Population == BigNumber.zero)
        {
            Log.Warning("The planet has nobody left to attack; the attack is refused.");
            return;
        }
        var game = GameControl.script.data;
        var stats = StatsControl.script.data;
        data.ResetCount += 1;
        stats.TotalResetCount += 1;

        var killed = CalculatePopulationKilled();
        lastKilledCount = killed;
        lastKilledPercent = Share(killed, data.Population) * 100;
        Log.Info("Bacteria needed: " + BacteriaNeeded().ToString());
        Log.Info("Bacteria strength: " + GetBacteriaStrength().ToString());

        var geneStrands = BacteriaControl.script.CalculateGeneStrands(killed);
        GameControl.script.AddGeneStrands(geneStrands);
        lastAttackGeneStrands = geneStrands;
        BacteriaSpawner.script.BonusBacteriaDespawned();
        UseNanobots(game);

        data.Population -= killed;
        LogAttack(game, geneStrands);
        AchievementControl.script.CheckAchievements(false);
        BacteriaControl.script.RestartBacteria(killed);

        if (data.Population <= DestroyedPopulation) DestroyPlanet(game);
        else SoundsControl.script.PlaySound(SoundsControl.Sounds.ATTACK_FAILED, true);

        ManagerControl.script.lastShownEventManagerCount = 0;
        if (MenuControl.script is { } menu) menu.CloseBottomPanel(menu.OpenedPanel);
        TutorialControl.script.EndTutorial();
        RecalculateDestructionTime();
        ManagerControl.script.ScrollToListTop();
        ManagerControl.script.SetBottomImage();
        BacteriaResearch.script?.ShowAvailableElements();
        GameControl.script.SaveGame(false, true);
        SaveFileSync.PushSaveFile(true);
    }

    /// <summary>
    /// When the bacteria and the wallet's nanobots together would kill more than everybody, only the nanobots
    /// for the part the bacteria leave are used; otherwise every nanobot is used.
    /// </summary>
    private void UseNanobots(GameData game)
    {
        double pure = GetPureKillPercentage();
        if (pure + GetNanoKillPercentage(-1) <= 1)
        {
            game.Nanobots = 0;
            return;
        }
        var perNanobot = data.InitPopulation / new BigNumber(NANOBOTS_PER_SHARE) * new BigNumber(NanobotFactor());
        double used = (data.Population * new BigNumber(1 - pure) / perNanobot).DoubleValue();
        game.Nanobots -= used;
        if (game.Nanobots < 0)
        {
            game.Nanobots = 0;
            Log.Info("Nanobots left negative!");
        }
        Log.Info("Nanobots left: " + game.Nanobots.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Analytics event 46: the production, the planet, the nanobots left, the minutes on the planet, the share killed and the payout.</summary>
    private void LogAttack(GameData game, BigNumber geneStrands)
    {
        var production = BacteriaControl.script;
        long minutes = (long)Math.Truncate((Clock.Now - data.CreationTime).TotalMinutes);
        LogAnalyticsControl.LogEvent(46,
        [
            production.FinalBPS.ToString(),
            production.FinalBPC.ToString(),
            (game.PlanetsDestroyed + 1).ToString(CultureInfo.InvariantCulture),
            game.Nanobots.ToString(CultureInfo.InvariantCulture),
            minutes.ToString(CultureInfo.InvariantCulture),
            lastKilledPercent.ToString("##0.#", CultureInfo.InvariantCulture),
            game.TotalTravelsTroughBlackhole.ToString(CultureInfo.InvariantCulture),
            geneStrands.ToString(),
        ]);
    }

    /// <summary>The planet is destroyed: its population is 0 and it goes to the statistics; the first of a save gives the free boost.</summary>
    private void DestroyPlanet(GameData game)
    {
        Invoke(AttackSuccessSound, 0.3f);
        data.Population = BigNumber.zero;
        CancelInvoke(MultiplyPopulation);
        if (!EventControl.PlayEvent)
        {
            if (game.PlanetsDestroyed != 0 || game.TotalTravelsTroughBlackhole != 0) MineralControl.script.TryToFindMineral(true, false);
            else LeftScreenButtonControl.script.AddButton(LeftScreenButtonControl.ContentType.FREE_BOOST);
        }
        AchievementControl.script.CheckAchievements(false);
        BacteriaControl.script.PlanetDestroyed();
    }

    public void AttackSuccessSound() => SoundsControl.script.PlaySound(SoundsControl.Sounds.ATTACK_SUCCESS, true);

    /// <summary>A developer's action: enough bacteria for the whole planet, the attack, and the next planet.</summary>
    public void DestroyPlanetAutomatically()
    {
        var bacteria = BacteriaControl.script;
        bacteria.data.BacteriaCount = BacteriaNeeded() + new BigNumber(100);
        AttackPlanet();
        GameControl.script.StartNewPlanet();
    }

    /// <summary><paramref name="part"/> ÷ <paramref name="whole"/> as a double; 0 for an empty whole, so that no undefined share spreads.</summary>
    internal static double Share(BigNumber part, BigNumber whole) =>
        whole == BigNumber.zero ? 0 : (part / whole).DoubleValue();
}
