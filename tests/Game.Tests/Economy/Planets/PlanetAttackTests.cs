/*
 * Runs attacks on the planets of a new game through PlanetControl and checks what they leave in
 * the game, planet, production and statistics records. Each test sets bacteria, nanobots or
 * counters through the short accessors, calls AttackPlanet, then reads the lastKilled and
 * lastAttack values and the changed records. The accessors go through the script singletons, so
 * they read live state and follow the switch to a new planet record. An attack reduces the
 * population, pays gene strands, resets the run and, when the planet falls, files its record;
 * making the next planet is a separate StartNewPlanet call that must come afterwards.
 */
using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Economy;

/// <summary>Attacks on the planets of a new game: the kill, the payout, the restart, the destroyed planet and the next one.</summary>
[DecimalCommaCulture]
public sealed class PlanetAttackTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own game.
    /// The field initialiser runs before the constructor body, which already uses the singletons.
    /// </summary>
    private readonly GameFixture _f = new();

    /// <summary>
    /// Event 46 is asked for before any attack, since Attack46 searches the log for it and Last
    /// throws when there is none. Sound is switched on because several tests compare the clip that
    /// was played.
    /// </summary>
    public PlanetAttackTests()
    {
        AnalyticsLog.Ask(46);
        SettingsControl.script.soundOn = true;
    }

    /// <summary>
    /// PlayEvent is static and would outlive the test, so it is put back before the fixture goes;
    /// otherwise a later test could start as an event run.
    /// </summary>
    public void Dispose()
    {
        EventControl.PlayEvent = false;
        _f.Dispose();
    }

    private GameData Data => _f.Game.data;

    /// <summary>
    /// These accessors are properties rather than stored references, so after StartNewPlanet the
    /// same expression gives the new record. A test that needs the old one must keep it in a local
    /// first.
    /// </summary>
    private static StatsData Stats => StatsControl.script.data;

    private static PlanetControl Planets => PlanetControl.script;

    private static PlanetData Planet => PlanetControl.script.data;

    private static BacteriaData Production => BacteriaControl.script.data;

    private static Manager Dish => ManagerControl.script.managersByType[Values.manager_type._1_PETRI_DISH];

    private static AudioClip? LastEffect => SoundsControl.script.mainAudioFXSource!.Clip;

    private static AudioClip? Effect(SoundsControl.Sounds sound) => SoundsControl.script.SoundClips[(int)sound];

    /// <summary>
    /// The expected curve in plain doubles, worked out apart from the game's BigNumber version. It
    /// gives 56 at 1e6 and 81.89 at 1e7, and falls below zero under about 272 kills.
    /// </summary>
    private static double Curve(double x) => (100 * Math.Pow(x / 1e6, 0.1)) - 44;

    /// <summary>
    /// Takes the latest event 46 and drops its first four fields, so index 0 here is the fifth
    /// logged field. The id is compared as text.
    /// </summary>
    private static string[] Attack46 => AnalyticsLog.Events().Last(e => e[0] == "46")[4..];

    /// <summary>
    /// The partial attack: a million bacteria kill 80.76 % of the ten million, about 8.08 million
    /// people. The curve at that count is about 79.2, and the payout is that share of it, about 64
    /// gene strands.
    /// </summary>
    [Fact]
    public void AnAttackThatLeavesMarsStandingPaysItsShareAndRestartsTheRun()
    {
        Dish.data.NumberOwned = 7;
        ManagerControl.script.managersByType[Values.manager_type._2_GERM_FLASK].data.NumberOwned = 3;
        Production.BacteriaCount = new BigNumber(1_000_000);
        Production.BacteriaEarnedNotCollected = new BigNumber(500);
        // The share is read before the attack because the attack sets the bacteria to zero, after
        // which the same call could no longer give the value used below.
        double share = Planets.GetKillPercentage();
        Assert.Equal(80.76, Math.Round(share * 100, 2));
        _f.Clock.AdvanceSeconds(150);

        Planets.AttackPlanet();

        // The expected kill is multiplied in BigNumber, as an exact comparison follows; the payout
        // goes through doubles and is compared to six decimals only.
        var killed = new BigNumber(1e7) * new BigNumber(share);
        Assert.Equal(killed, Planets.lastKilledCount);
        Assert.Equal(share * 100, Planets.lastKilledPercent, 9);
        Assert.Equal(new BigNumber(1e7) - killed, Planet.Population);
        double payout = share * Curve(killed.DoubleValue());
        Assert.Equal(payout, Planets.lastAttackGeneStrands.DoubleValue(), 6);
        Assert.Equal(payout, Data.GeneStrands.DoubleValue(), 6);
        Assert.Equal(payout, Stats.TotalGeneStrandsEarned.DoubleValue(), 6);
        Assert.Equal(killed, Data.HumansKilled);
        Assert.Equal(killed, Stats.TotalPopulationKilled);
        Assert.Equal((1.0, 1.0), (Planet.ResetCount, Stats.TotalResetCount));

        // The run starts again: no bacteria, no colonies (not even the dish), nothing waiting.
        Assert.Equal(BigNumber.zero, Production.BacteriaCount);
        Assert.Equal(BigNumber.zero, Production.BacteriaEarnedNotCollected);
        Assert.Equal(0, Dish.data.NumberOwned);
        Assert.Equal(0, ManagerControl.script.managersByType[Values.manager_type._2_GERM_FLASK].data.NumberOwned);
        Assert.Equal(0, Data.PlanetsDestroyed);
        Assert.Empty(Stats.PlanetsDestroyed);
        Assert.Same(Effect(SoundsControl.Sounds.ATTACK_FAILED), LastEffect);
        // int.MaxValue is the value the countdown holds after a reset, the same one a newly
        // created planet starts with.
        Assert.Equal(new BigNumber(int.MaxValue), Planets.secondsUntilDestruction);
        Assert.Contains("\"Population\":\"" + Planet.Population.ToString() + "\"", _f.SavedJson(), StringComparison.Ordinal);

        string[] texts = Attack46;
        Assert.Equal("1", texts[2]);
        Assert.Equal("0", texts[3]);
        Assert.Equal("2", texts[4]);                            // whole minutes on the planet
        // The clock moved on by 150 s, so the minutes above are cut to 2, not rounded to 3. Here
        // 80.76 becomes 80.8 with one decimal, and the invariant culture keeps the dot even where
        // the test's culture writes a comma.
        Assert.Equal((share * 100).ToString("##0.#", CultureInfo.InvariantCulture), texts[5]);
        Assert.Equal("80.8", texts[5]);
        Assert.Equal(Planets.lastAttackGeneStrands.ToString(), texts[7]);
    }

    /// <summary>
    /// The full kill: BacteriaNeeded supplies just what the planet takes, so the share is 1 and the
    /// payout is the whole curve at 1e7, 81.89. As nothing was destroyed before, the gifts of the
    /// first planet come too.
    /// </summary>
    [Fact]
    public void AnAttackThatDestroysMarsCountsItKeepsItAndGivesTheFreeBoostAndAScientist()
    {
        Production.BacteriaCount = Planets.BacteriaNeeded();
        var created = Planet.CreationTime;
        // Keeps the record itself, so that Assert.Same can show that the statistics hold this very
        // object and not a copy, and that it stays current until StartNewPlanet.
        var mars = Planet;
        _f.Clock.AdvanceSeconds(3600);

        Planets.AttackPlanet();

        Assert.Equal(BigNumber.zero, Planet.Population);
        Assert.Equal(new BigNumber(1e7), Planets.lastKilledCount);
        Assert.Equal(100, Planets.lastKilledPercent);
        Assert.Equal(81.89, Data.GeneStrands.DoubleValue(), 2);
        Assert.Equal(1, Data.PlanetsDestroyed);
        Assert.Same(mars, Assert.Single(Stats.PlanetsDestroyed));
        // The test clock stands still during the attack, so the time taken can be compared exactly
        // with now minus the creation time.
        Assert.Equal(Clock.Now - created, mars.TimeTaken);
        Assert.Single(LeftScreenButtonControl.script.SpawnedButtons, b => b.Type == LeftScreenButtonControl.ContentType.FREE_BOOST);
        Assert.Equal((2, 2), (Data.laborantsAvailable, Data.laborantsTotal));
        Assert.False(Planets.IsInvoking(Planets.MultiplyPopulation));
        Assert.Same(Effect(SoundsControl.Sounds.ATTACK_SUCCESS), LastEffect);

        // The delayed success sound follows 0.3 s later.
        SoundsControl.script.mainAudioFXSource!.Clip = null;
        // The clip was cleared first, so only a second, delayed play can set it again; 0.31 s lies
        // just past the 0.3 s delay.
        _f.Wait(0.31);
        Assert.Same(Effect(SoundsControl.Sounds.ATTACK_SUCCESS), LastEffect);

        // The attack does not make the next planet: its callers do.
        Assert.Same(mars, Planet);
        _f.Game.StartNewPlanet();
        Assert.Equal("Mercury", Planet.Name);
        Assert.Equal(new BigNumber(128_872_680), Planet.Population);
        Assert.Equal(2, Planet.ConsecutivePlanetNumber);
        Assert.Equal(1, Dish.data.NumberOwned);
        Assert.Equal(2, StatsControl.script.data.maxPlanetReached);
    }

    /// <summary>
    /// Effects of regular upgrades must vanish with the run while gene-strand upgrades stay in
    /// force. The state after buying 2001 alone is the reference; 9 is then bought on top, and the
    /// attack must lead back to the reference.
    /// </summary>
    [Fact]
    public void TheAttackTakesTheRegularUpgradesAndAppliesTheGeneStrandOnesToTheNewRecordAgain()
    {
        var upgrades = UpgradeControl.script;
        // Fills both wallets before each purchase, so the price cannot be what stops it, whichever
        // currency the upgrade costs.
        void Buy(int id)
        {
            Production.BacteriaCount = new BigNumber(1, 40);
            Data.GeneStrands = new BigNumber(1, 12);
            upgrades.BuyUpgrade(upgrades.allUpgradeInfosById[id], upgrades.GetPurchasedUpgradeCountByID(id), false, true, 0, false);
        }
        Data.PlanetsDestroyed = 16;             // far enough for the gene-strand upgrade to be offered
        Dish.data.NumberOwned = 0;
        upgrades.CheckAvailableUpgrades(false);
        Assert.Contains(upgrades.allUpgradeInfosById[2001], upgrades.availableUpgrades);
        Buy(2001);
        var geneStrandEffects = UpgradePurchaseTests.EffectState();
        Dish.data.NumberOwned = 10;
        upgrades.CheckAvailableUpgrades(false);
        Buy(9);
        // Proves that upgrade 9 changed something. Without this check the equality after the
        // attack would also hold if the purchase had no effect.
        Assert.NotEqual(geneStrandEffects, UpgradePurchaseTests.EffectState());
        Production.BacteriaCount = new BigNumber(1000);

        Planets.AttackPlanet();

        Assert.Equal(geneStrandEffects, UpgradePurchaseTests.EffectState());
        Assert.Equal((0, 0), (upgrades.GetSpawnedUpgradeCountByID(9), upgrades.GetPurchasedUpgradeCountByID(9)));
        Assert.Equal(1, upgrades.GetPurchasedUpgradeCountByID(2001));
    }

    /// <summary>
    /// The attack kills nobody here, so the result depends only on the people already left: one
    /// person counts as a destroyed planet, two do not, and those two stay alive.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void APlanetLeftWithOnePersonIsDestroyedAndOneWithTwoIsNot(int people, bool destroyed)
    {
        // Set exactly, and left exactly: without a bacterium or a nanobot the attack kills nobody.
        Planet.Population = new BigNumber(people);
        Production.BacteriaCount = BigNumber.zero;
        Data.Nanobots = 0;
        Assert.Equal(BigNumber.zero, Planets.CalculatePopulationKilled());

        Planets.AttackPlanet();

        Assert.Equal(destroyed ? 1 : 0, Data.PlanetsDestroyed);
        Assert.Equal(destroyed ? [Planet] : [], Stats.PlanetsDestroyed);
        if (!destroyed) Assert.Equal(new BigNumber(people), Planet.Population);
    }

    /// <summary>
    /// The curve at 100 kills is about −4.19, and a tenth of it about −0.42. The attack keeps that
    /// negative payout in lastAttackGeneStrands, but neither the wallet nor the earned total goes
    /// below zero.
    /// </summary>
    [Fact]
    public void ATinyRunsNegativePayoutLeavesTheWalletAtZero()
    {
        Planet.Population = new BigNumber(1000);
        Planet.InitPopulation = new BigNumber(1000);
        Planet.ResistanceLevel = 2;
        Data.Nanobots = 1_000;             // a tenth of the planet: 100 people
        Planets.AttackPlanet();
        Assert.Equal(new BigNumber(100), Planets.lastKilledCount);
        Assert.Equal(0.1 * Curve(100), Planets.lastAttackGeneStrands.DoubleValue(), 6);
        Assert.True(Planets.lastAttackGeneStrands < BigNumber.zero);
        Assert.Equal(BigNumber.zero, Data.GeneStrands);
        Assert.Equal(BigNumber.zero, Stats.TotalGeneStrandsEarned);
        Assert.Equal(new BigNumber(900), Planet.Population);
        Assert.Equal(0, Data.Nanobots);
    }

    [Fact]
    public void AnAttackWithoutABacteriumOrANanobotKillsNobodyButStillCountsAndResets()
    {
        // Half a bacterium is less than a whole one and kills nobody, yet the attack still counts
        // as a reset and takes bacteria and colonies.
        Production.BacteriaCount = new BigNumber(0.5);
        Dish.data.NumberOwned = 4;
        Planets.AttackPlanet();
        Assert.Equal(BigNumber.zero, Planets.lastKilledCount);
        Assert.Equal(0, Planets.lastKilledPercent);
        Assert.Equal(BigNumber.zero, Planets.lastAttackGeneStrands);
        Assert.Equal(new BigNumber(1e7), Planet.Population);
        Assert.Equal(1, Planet.ResetCount);
        Assert.Equal(BigNumber.zero, Production.BacteriaCount);
        Assert.Equal(0, Dish.data.NumberOwned);
    }

    public static TheoryData<double, double, double> NanobotCases => new()
    {
        // bacteria, wallet, wallet after
        { 99_240_000, 500, 500 },              // the bacteria kill everybody: no nanobot is needed
        { 99_240_000, 0, 0 },
        { 1_000_000, 40_000, 40_000 - 1_924 }, // 40,000 would kill 0.4; the bacteria leave 19.24 % for 1,924 of them
        { 100_000, 1_000, 0 },                 // together below the whole planet: every nanobot is used
    };

    /// <summary>
    /// Bacteria kill first and nanobots only fill the gap. With a million bacteria 19.24 % of the
    /// planet is left, which uses 1,924 of the 40,000 and leaves 38,076. The tolerance of 1.0
    /// covers the rounding of that percentage.
    /// </summary>
    [Theory]
    [MemberData(nameof(NanobotCases))]
    public void OnlyTheNanobotsForWhatTheBacteriaLeaveAreUsed(double bacteria, double wallet, double left)
    {
        Planet.ResistanceLevel = 2;
        Production.BacteriaCount = new BigNumber(bacteria);
        Data.Nanobots = wallet;
        Planets.AttackPlanet();
        Assert.Equal(left, Data.Nanobots, 1.0);
    }

    public static TheoryData<double, int, bool, bool> FirstPlanetCases => new()
    {
        // planets destroyed before, Black Hole travels, free boost, extra scientist
        { 0, 0, true, true },
        { 1, 0, false, false },
        { 0, 1, false, false },
    };

    /// <summary>
    /// Both counters must be zero: one planet destroyed earlier, or one Black Hole travel, is
    /// enough to lose both gifts. A new game has one scientist, so the gift makes two.
    /// </summary>
    [Theory]
    [MemberData(nameof(FirstPlanetCases))]
    public void OnlyTheVeryFirstPlanetOfASaveGivesTheFreeBoostAndAScientist(double destroyed, int travels, bool boost, bool scientist)
    {
        Data.PlanetsDestroyed = destroyed;
        Data.TotalTravelsTroughBlackhole = travels;
        Production.BacteriaCount = Planets.BacteriaNeeded();
        Planets.AttackPlanet();
        Assert.Equal(boost, LeftScreenButtonControl.script.IsButtonTypeSpawned(LeftScreenButtonControl.ContentType.FREE_BOOST));
        Assert.Equal(scientist ? 2 : 1, Data.laborantsAvailable);
    }

    /// <summary>
    /// The attack raises the count from 9 to 10 but leaves the diamonds alone; the 100 come when
    /// StartNewPlanet creates planet 11.
    /// </summary>
    [Fact]
    public void DestroyingThePlanetAfterTheNinthGivesTheExtraDiamondsWithTheNextPlanet()
    {
        Data.PlanetsDestroyed = 9;
        Production.BacteriaCount = Planets.BacteriaNeeded();
        double diamonds = Data.Diamonds;
        Planets.AttackPlanet();
        Assert.Equal(diamonds, Data.Diamonds);
        _f.Game.StartNewPlanet();
        Assert.Equal(diamonds + 100, Data.Diamonds);
        Assert.Equal(11, Planet.ConsecutivePlanetNumber);
    }

    /// <summary>
    /// Two planets destroyed and one travel rule out the first-planet gifts, so the second
    /// scientist can only come from the event. The count of 3 must reach the run's event record,
    /// the main game's record and the stored setting, where −1 would mean that nothing was written.
    /// </summary>
    [Fact]
    public void AnEventPlanetDestroyedRecordsTheEventsProgressAndGivesItsScientist()
    {
        var ev = new EventData { EventID = "spring", FirstPlanetPopulation = new BigNumber(1000), ScientistForPlanet = true };
        var mainEvent = new EventData { EventID = "spring" };
        _f.Game.mainData = new GameData { nextEventData = mainEvent };
        Data.nextEventData = ev;
        Data.PlanetsDestroyed = 2;
        Data.TotalTravelsTroughBlackhole = 1;
        EventControl.PlayEvent = true;
        Production.BacteriaCount = Planets.BacteriaNeeded();

        Planets.AttackPlanet();

        Assert.Equal(3, ev.PlayerProgressPlanetsDestroyed);
        Assert.Equal(3, mainEvent.PlayerProgressPlanetsDestroyed);
        Assert.Equal(3, _f.Engine.Settings.GetInt(BacteriaControl.EVENT_PLANETS_DESTROYED_KEY, -1));
        Assert.Equal(2, Data.laborantsAvailable);
        Assert.False(LeftScreenButtonControl.script.IsButtonTypeSpawned(LeftScreenButtonControl.ContentType.FREE_BOOST));
    }

    /// <summary>
    /// The second call must return before it touches anything: a second pass would count the planet
    /// twice and wipe the 5,000 bacteria. The percentage of the first attack stays readable as
    /// well.
    /// </summary>
    [Fact]
    public void ADestroyedPlanetNotYetReplacedIsNotAttackedASecondTime()
    {
        Production.BacteriaCount = Planets.BacteriaNeeded();
        Planets.AttackPlanet();
        Production.BacteriaCount = new BigNumber(5000);
        Planets.AttackPlanet();
        Assert.Equal(1, Data.PlanetsDestroyed);
        Assert.Single(Stats.PlanetsDestroyed);
        Assert.Equal(1, Planet.ResetCount);
        Assert.Equal(new BigNumber(5000), Production.BacteriaCount);
        Assert.Equal(100, Planets.lastKilledPercent);
    }

    /// <summary>
    /// Unlike AttackPlanet, this call also goes on to the next planet, so no StartNewPlanet follows
    /// here.
    /// </summary>
    [Fact]
    public void TheDevelopersActionDestroysThePlanetAndMakesTheNext()
    {
        Planets.DestroyPlanetAutomatically();
        Assert.Equal(1, Data.PlanetsDestroyed);
        Assert.Equal("Mercury", Planet.Name);
    }
}
