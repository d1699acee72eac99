/*
 * Checks how PlanetControl fills the record of a new planet and what it derives from the planet's
 * number: population, resistance, shield, weakness, name and picture. Most tests set
 * PlanetsDestroyed and then call InitPlanet, or step through CreateUpTo, because the running
 * number is the destroyed count plus one. Random values come from generators with known seeds, so
 * the tests repeat the draws and compare results exactly. The state is shared through the script
 * singletons, with Black Hole travels and event mode as switches that change several of the rules.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Economy;

/// <summary>Planet creation on a new game: populations, resistance, shields, weakness, names, pictures and the tenth planet's diamonds.</summary>
[DecimalCommaCulture]
public sealed class PlanetCreationTests : IDisposable
{
    private readonly GameFixture _f = new();

    /// <summary>
    /// Some tests turn on the static event mode; it is switched off first so that it does not reach
    /// the next test.
    /// </summary>
    public void Dispose()
    {
        EventControl.PlayEvent = false;
        _f.Dispose();
    }

    private GameData Data => _f.Game.data;

    private static PlanetControl Planets => PlanetControl.script;

    private static PlanetData Planet => PlanetControl.script.data;

    /// <summary>Creates planets until the one with running number <paramref name="number"/>, each after the one before was destroyed.</summary>
    private void CreateUpTo(int number)
    {
        // StartNewPlanet has to follow each increase, since the new record takes its number from
        // the count; the loop ends only because that number rises.
        while (Planet.ConsecutivePlanetNumber < number)
        {
            Data.PlanetsDestroyed += 1;
            _f.Game.StartNewPlanet();
        }
    }

    /// <summary>1 + 64 × the first draw of a generator of the seed: the population factor of a difficulty number's whole part.</summary>
    private static double Factor(int seed) => 1 + (64 * new SubtractiveGenerator(seed).NextDouble());

    /// <summary>
    /// The seed is the whole part of the difficulty, so 10, 10.25, 10.5 and 10.75 share seed 10.
    /// The powers in the table fit d × (d + 1) / 2 − 1 cut to a whole number: 4 gives 9, and 10.25
    /// gives 56.66, so 56.
    /// </summary>
    public static TheoryData<int, double, int, int> PopulationCases => new()
    {
        // planet, difficulty number, factor seed (0: fixed), power of ten
        { 4, 4, 4, 9 },
        { 5, 5, 5, 14 },
        { 6, 6, 6, 20 },
        { 7, 7, 7, 27 },
        { 8, 8, 8, 35 },
        { 9, 9, 9, 44 },
        { 10, 10, 10, 54 },
        { 11, 10.25, 10, 56 },
        { 12, 10.5, 10, 59 },
        { 13, 10.75, 10, 62 },
        { 14, 11, 11, 65 },
    };

    [Theory]
    [MemberData(nameof(PopulationCases))]
    public void FromTheFourthPlanetThePopulationIsTheFactorOfTheNumbersWholePartTimesAPowerOfTen(int planet, double difficulty, int seed, int power)
    {
        CreateUpTo(planet);
        Assert.Equal(difficulty, Data.PlanetNumber);
        // The index counts from zero, so planet 11 is index 10 and has difficulty 10.25.
        Assert.Equal(difficulty, PlanetControl.GetPlanetNumberFromIndex(planet - 1));
        var expected = new BigNumber(Factor(seed), power);
        Assert.Equal(expected, Planet.Population);
        Assert.Equal(expected, Planet.InitPopulation);
        // Asking again for the same difficulty must give the same number: each call starts from
        // the seed and does not go on from an earlier draw.
        Assert.Equal(expected, Planets.GetRandomPlanetPopulation(difficulty));
    }

    [Fact]
    public void TheFirstThreePlanetsHaveTheirFixedPopulationsAndTheFourthAboutFiftyThreeBillion()
    {
        var populations = new List<BigNumber> { Planet.Population };
        for (int n = 2; n <= 4; n++)
        {
            CreateUpTo(n);
            populations.Add(Planet.Population);
        }
        Assert.Equal([new BigNumber(10_000_000), new BigNumber(128_872_680), new BigNumber(7_490_000_000)], populations.GetRange(0, 3));
        // BigNumber keeps one digit before the point, so a factor of about 53.22 times 10^9 is
        // held as 5.322 with exponent 10.
        Assert.Equal(10, populations[3].e);
        Assert.Equal(5.322, populations[3].a, 3);
    }

    [Fact]
    public void PlanetsTenToThirteenShareOneFactorAndDifferOnlyInThePowerOfTen()
    {
        var factors = new List<double>();
        int[] powers = [54, 56, 59, 62];
        for (int n = 10; n <= 13; n++)
        {
            CreateUpTo(n);
            // Dividing by the planet's own power of ten leaves the bare factor, between 1 and 65,
            // which must be the same for all four planets.
            factors.Add((Planet.Population / new BigNumber(1, powers[n - 10])).DoubleValue());
        }
        Assert.All(factors, f => Assert.Equal(Factor(10), f, 9));
    }

    [Fact]
    public void AnEventPlanetScalesTheEventsFirstPopulationByItsDifficulty()
    {
        var ev = new EventData { EventID = "spring", FirstPlanetPopulation = new BigNumber(2, 6), PlanetDifficultyCoef = 2 };
        Data.nextEventData = ev;
        EventControl.PlayEvent = true;
        Data.PlanetNumber = 2;           // the next planet's difficulty is 3: b = 2, truncate(2 + 3 × 2 × 0.5) = 5, k = 10
        Planets.InitPlanet();
        // The event's factor lies between 0.95 and 1.2 and is drawn with the difficulty 3 as seed.
        // With k = 10 the first population of 2 × 10^6 becomes 2r × 10^16.
        double r = 0.95 + (0.25 * new SubtractiveGenerator(3).NextDouble());
        Assert.Equal(new BigNumber(2 * r, 16), Planet.Population);
    }

    /// <summary>
    /// Several cases stand on both sides of a step, such as 6 and 7, 10 and 11, 45 and 46, or 58
    /// and 59, so moving one of these limits by one fails a case. Level 8 is still the level at
    /// 120.
    /// </summary>
    public static TheoryData<double, int> ResistanceCases => new()
    {
        { 0, 0 }, { 6, 0 }, { 7, 1 }, { 10, 1 }, { 11, 2 }, { 15, 2 }, { 16, 3 }, { 22, 4 }, { 29, 5 }, { 37, 6 }, { 45, 6 }, { 46, 7 },
        { 58, 7 }, { 59, 8 }, { 120, 8 },
    };

    [Theory]
    [MemberData(nameof(ResistanceCases))]
    public void TheResistanceLevelRisesWithThePlanetsDestroyedBeforeThePlanet(double destroyed, int level)
    {
        Assert.Equal(level, PlanetControl.GetResistanceLevel(destroyed));
        Data.PlanetsDestroyed = destroyed;
        Planets.InitPlanet();
        Assert.Equal(level, Planet.ResistanceLevel);
    }

    /// <summary>
    /// Levels outside 0 to 8 have no word of their own and fall back to "none", so 9 and −3 must
    /// not throw.
    /// </summary>
    [Theory]
    [InlineData(0, "none")]
    [InlineData(1, "basic")]
    [InlineData(4, "high")]
    [InlineData(8, "perfect")]
    [InlineData(9, "none")]
    [InlineData(-3, "none")]
    public void EachResistanceLevelHasItsWord(int level, string word) => Assert.Equal(word, Planets.ResistanceAsString(level));

    /// <summary>
    /// The level is the planet number minus 19 and not less than 0: planet 20 gives 1, planet 22
    /// gives 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(19, 0)]
    [InlineData(20, 1)]
    [InlineData(22, 3)]
    public void TheShieldStartsAtPlanetTwentyAndRisesByOnePerPlanet(int planet, int level)
    {
        Assert.Equal(level, Planets.GetShieldLevel(planet));
        Data.PlanetsDestroyed = planet - 1;
        // Number 0 stands for the current planet, taken from the destroyed count plus one. The
        // multiplier is 15 to the power of the level, so an unshielded planet has 1.
        Assert.Equal(level, Planets.GetShieldLevel(0));
        Assert.Equal(new BigNumber(15).Pow(level), Planets.GetShieldMultiplier());
    }

    [Fact]
    public void AtShieldLevelThreeAPlanetNeedsFifteenCubedTimesTheBacteria()
    {
        // Taken before the count changes. The planet record stays the same afterwards, so the
        // ratio of the two needs is the shield alone: 21 destroyed means planet 22, level 3, and
        // 15³ = 3375.
        var unshielded = Planets.BacteriaNeeded();
        Data.PlanetsDestroyed = 21;
        Assert.Equal(unshielded * new BigNumber(3375), Planets.BacteriaNeeded());
    }

    [Fact]
    public void TheFirstPlanetIsWeakAgainstVibrioAndTheSecondAgainstSalmonella()
    {
        Assert.Equal((10, 4), (Planets.PlanetWeaknessIdx, Planets.PlanetWeaknessMultiplier));
        Assert.Equal("Vibrio choler", Values.RelicNames[10]);
        CreateUpTo(2);
        Assert.Equal((4, 3), (Planets.PlanetWeaknessIdx, Planets.PlanetWeaknessMultiplier));
        Assert.Equal("Salmonella", Values.RelicNames[4]);
        // These two calls take the number of planets destroyed before, so 0 is the first planet
        // and 1 the second, whichever planet is current.
        Assert.Equal((10, 4), (Planets.GetPlanetWeaknessIndex(0), Planets.GetPlanetWeaknessMultiplier(0)));
        Assert.Equal((4, 3), (Planets.GetPlanetWeaknessIndex(1), Planets.GetPlanetWeaknessMultiplier(1)));
    }

    /// <summary>
    /// One draw r gives both values: the index is 0 to 14 and the multiplier 2 to 5. For 3
    /// destroyed and 1 travel the seed is 543 + 121 = 664.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 1)]
    [InlineData(5, 3)]
    public void AfterBlackHolesTheWeaknessComesFromOneDrawOfTheSeedWithTheTravels(int destroyed, int travels)
    {
        Data.PlanetsDestroyed = destroyed;
        Data.TotalTravelsTroughBlackhole = travels;
        // The stored weakness does not follow the counters by itself, so it is set again after
        // both have changed.
        Planets.SetPlanetWeakness();
        double r = new SubtractiveGenerator((181 * destroyed) + (121 * travels)).NextDouble();
        Assert.Equal((int)(15 * r), Planets.PlanetWeaknessIdx);
        Assert.Equal((int)(4 * r) + 2, Planets.PlanetWeaknessMultiplier);
        // The draw is not the shared cache's: asking again gives the same.
        Assert.Equal(Planets.PlanetWeaknessIdx, Planets.GetPlanetWeaknessIndex(destroyed));
    }

    /// <summary>
    /// Each name is asked for twice: directly from the number while Mars is still current, and then
    /// from the record once the planet has been created.
    /// </summary>
    [Theory]
    [InlineData(1, "Mars")]
    [InlineData(2, "Mercury")]
    [InlineData(3, "Earth")]
    [InlineData(4, "Paflaolus")]
    [InlineData(5, "Aclanus")]
    [InlineData(6, "Lableilara")]
    [InlineData(7, "Atreria")]
    [InlineData(8, "Hustrueniri")]
    [InlineData(9, "Xutrutis")]
    [InlineData(10, "Vosmiolia")]
    public void TheFirstNinePlanetsHaveFixedNamesAndTheTenthItsGeneratedOne(int planet, string name)
    {
        Assert.Equal(name, Planets.GenerateName(planet));
        CreateUpTo(planet);
        Assert.Equal(name, Planet.Name);
    }

    [Fact]
    public void TheTenthNameIsMadeOfTheFiveDrawsOfItsSeed()
    {
        var generator = new SubtractiveGenerator(193);
        // The order of the draws matters, as each one moves the generator on; array elements are
        // evaluated from left to right, so the first draw picks from nm1 and the fifth from nm5.
        int[] draws = [generator.Next(0, 29), generator.Next(0, 5), generator.Next(0, 26), generator.Next(0, 28), generator.Next(0, 40)];
        Assert.Equal([16, 2, 17, 21, 13], draws);
        Assert.Equal("v" + "o" + "sm" + "io" + "lia", Planets.nm1[16] + Planets.nm2[2] + Planets.nm3[17] + Planets.nm4[21] + Planets.nm5[13]);
    }

    [Fact]
    public void AnEmptyFirstSyllableStartsTheNameWithItsVowelInUpperCase()
    {
        // All entries are emptied, so it does not matter which one is drawn. What is left is
        // "osmiolia", and the capital must go to the first letter that remains.
        for (int i = 0; i < Planets.nm1.Count; i++) Planets.nm1[i] = "";
        string name = Planets.GenerateName(10);
        Assert.Equal("Osmiolia", name);
    }

    /// <summary>
    /// The event's id takes part in the naming, so two ids give planet 1 different names, and the
    /// fixed names such as Mars are not used during an event.
    /// </summary>
    [Fact]
    public void InAnEventRunEveryPlanetIsNamedByTheEventsId()
    {
        EventControl.PlayEvent = true;
        Data.nextEventData = new EventData { EventID = "spring" };
        string first = Planets.GenerateName(1);
        Assert.NotEqual("Mars", first);
        Data.nextEventData = new EventData { EventID = "winter" };
        Assert.NotEqual(first, Planets.GenerateName(1));
        // An id whose codes add up to 0 names the planets as the main game does from the tenth on.
        Data.nextEventData = new EventData { EventID = "" };
        Assert.Equal("Vosmiolia", Planets.GenerateName(10));
        Assert.NotEqual("Mars", Planets.GenerateName(1));
        // The main game keeps its fixed names in every Black Hole run.
        EventControl.PlayEvent = false;
        Data.TotalTravelsTroughBlackhole = 4;
        Assert.Equal("Mars", Planets.GenerateName(1));
    }

    /// <summary>
    /// The list has 57 names. The index is the remainder and the suffix the number of full rounds:
    /// 115 = 2 × 57 + 1 gives index 1 and " 2", and the first round has no suffix.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "")]
    [InlineData(56, 56, "")]
    [InlineData(57, 0, " 1")]
    [InlineData(115, 1, " 2")]
    public void TheGalaxyOfABlackHoleCountCyclesThroughTheListWithItsRound(int travels, int index, string round)
    {
        Assert.Equal(57, Values.GalaxyNames.Count);
        Data.TotalTravelsTroughBlackhole = travels;
        Assert.Equal(Values.GalaxyNames[index] + round, Planets.GetGalaxyName());
    }

    /// <summary>
    /// Small separate sprites with distinct names, so that Assert.Same can tell which one was
    /// chosen.
    /// </summary>
    private static List<Sprite?> ThreePictures() =>
        [.. Enumerable.Range(0, 3).Select(i => (Sprite?)Sprite.FromImage(new CpuImage(4, 4), "planet-test-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)))];

    /// <summary>
    /// The index is (number − 1) modulo the number of pictures: 8 gives 7 mod 3 = 1. In C# the
    /// remainder of a negative number is negative, so −7 would give −2; numbers below 1 must give 0
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    [InlineData(8, 1)]
    [InlineData(0, 0)]       // a record without a running number shows the first picture
    [InlineData(-7, 0)]
    public void PlanetNumbersCycleThroughThePictures(int number, int index)
    {
        Planets.planetMaterials = ThreePictures();
        Assert.Equal(index, Planets.GenerateSpriteIdx(number));
        Planet.ConsecutivePlanetNumber = number;
        Assert.Equal(index, Planets.GetPlanetIdx());
    }

    [Fact]
    public void MinusOneMeansTheCurrentPlanetAndNoPictureMeansNone()
    {
        Planets.planetMaterials = ThreePictures();
        Data.PlanetsDestroyed = 4;
        // With four planets destroyed the current planet is the fifth, and (5 − 1) mod 3 = 1. That
        // is why −1 is missing from the cycle cases, where it would not count as a plain number.
        Assert.Equal(1, Planets.GenerateSpriteIdx(-1));
        Assert.Null(Planets.GetSprite(3));
        Planets.planetMaterials = [];
        // An empty list must not lead to a division by zero: the index is 0, and GetSprite then
        // answers null for it.
        Assert.Equal(0, Planets.GenerateSpriteIdx(5));
        Assert.Null(Planets.GetSprite(0));
    }

    /// <summary>
    /// The factory fills a null place in the list on demand. Working out the index draws nothing,
    /// the second request for place 2 uses the stored picture, and place 3 lies outside the list
    /// and never reaches the factory, so 2 is drawn once.
    /// </summary>
    [Fact]
    public void AnEmptyPlaceIsDrawnOnceWhenItsPictureIsFirstAskedFor()
    {
        var drawn = new List<int>();
        var pictures = ThreePictures();
        Planets.planetMaterials = [null, null, null];
        Planets.planetPictureFactory = i =>
        {
            drawn.Add(i);
            return pictures[i];
        };

        Assert.Equal(2, Planets.GenerateSpriteIdx(6));
        Assert.Empty(drawn);
        Assert.Same(pictures[2], Planets.GetSprite(2));
        Assert.Same(pictures[2], Planets.GetSprite(2));
        Assert.Null(Planets.GetSprite(3));
        Assert.Equal([2], drawn);
    }

    [Fact]
    public void ANewPlanetStartsItsRecordShowsItsPictureAndOwnsOnePetriDish()
    {
        var pictures = ThreePictures();
        Planets.planetMaterials = pictures;
        var mainImage = new SceneObject("MainPlanetImage").AddComponent<UiImage>();
        Planets.mainScreenImage = mainImage;
        var panel = new SceneObject("ObjectivePanel").AddComponent<PlanetObjectivePanel>();
        panel.PlanetImage = new SceneObject("PanelImage").AddComponent<UiImage>();
        Planets.ObjectivePanel = panel;
        var dish = ManagerControl.script.managersByType[Values.manager_type._1_PETRI_DISH].data;
        dish.NumberOwned = 12;
        // The countdown, the notification flag and the twelve dishes get values a new planet must
        // not keep, so the checks below cannot pass on defaults.
        Planets.secondsUntilDestruction = new BigNumber(40);
        Data.planetAttackNotificationShown = true;
        _f.Clock.AdvanceSeconds(100);

        // Four destroyed planets make this the fifth, which has the name Aclanus and, with three
        // pictures, index (5 − 1) mod 3 = 1.
        Data.PlanetsDestroyed = 4;
        Planets.InitPlanet();
        Assert.Equal(0, Planet.ResetCount);
        Assert.Equal("Aclanus", Planet.Name);
        Assert.Equal(Clock.Now, Planet.CreationTime);
        Assert.Equal(5, Planet.ConsecutivePlanetNumber);
        Assert.Equal(Planet.Population, Planet.InitPopulation);
        Assert.Same(pictures[1], Planets.currentPlanetSprite);
        Assert.Same(pictures[1], mainImage.Sprite);
        Assert.Same(pictures[1], panel.PlanetImage.Sprite);
        Assert.True(panel.Object.ActiveSelf);
        Assert.Equal(1, dish.NumberOwned);
        Assert.Equal(new BigNumber(int.MaxValue), Planets.secondsUntilDestruction);
        Assert.False(Data.planetAttackNotificationShown);
        // Creating the planet schedules the repeating population growth, which the destruction of
        // a planet stops.
        Assert.True(Planets.IsInvoking(Planets.MultiplyPopulation));

        // After a Black Hole travel the objective panel is hidden.
        Data.TotalTravelsTroughBlackhole = 1;
        Planets.InitPlanet();
        Assert.False(panel.Object.ActiveSelf);
    }

    /// <summary>
    /// The gift belongs to the planet after the tenth destruction: nothing at 9, 100 diamonds at
    /// 10, and nothing more at 11, because the mark in extraDiamondsReceived is set by then.
    /// </summary>
    [Fact]
    public void ThePlanetAfterTheTenthDestructionGrantsAHundredDiamondsOnce()
    {
        foreach (int id in new[] { 45 }) AnalyticsLog.Ask(id);
        double diamonds = Data.Diamonds;
        Data.PlanetsDestroyed = 9;
        Planets.InitPlanet();
        Assert.Equal(diamonds, Data.Diamonds);

        Data.PlanetsDestroyed = 10;
        Planets.InitPlanet();
        Assert.Equal(diamonds + 100, Data.Diamonds);
        Assert.Equal([1], Data.extraDiamondsReceived);
        Assert.Equal(9, Data.lastPlanetAutoPopupShown);
        var logged = Assert.Single(AnalyticsLog.Events());
        // Only the fields after the first four are compared. The total is written with the
        // invariant culture, as the test's own culture may use a decimal comma.
        Assert.Equal(AnalyticsLog.AsLogged("100", (diamonds + 100).ToString(System.Globalization.CultureInfo.InvariantCulture), "extra_diamonds", "10th_planet", "", "", "", ""), logged[4..]);

        Data.PlanetsDestroyed = 11;
        Planets.InitPlanet();
        Assert.Equal(diamonds + 100, Data.Diamonds);
    }

    [Fact]
    public void ASaveThatHoldsTheMarkAndAnEventRunGetNoExtraDiamonds()
    {
        double diamonds = Data.Diamonds;
        // Twelve destroyed planets are enough for the gift, so in the first half only the saved
        // mark can hold it back.
        Data.PlanetsDestroyed = 12;
        Data.extraDiamondsReceived = [1];
        Planets.InitPlanet();
        Assert.Equal(diamonds, Data.Diamonds);

        // The mark is removed, so now only the event run can stop the gift; the list must stay
        // empty too, which leaves the main game's gift untouched.
        Data.extraDiamondsReceived = [];
        EventControl.PlayEvent = true;
        Data.nextEventData = new EventData { EventID = "spring", FirstPlanetPopulation = new BigNumber(1000) };
        Planets.InitPlanet();
        Assert.Equal(diamonds, Data.Diamonds);
        Assert.Empty(Data.extraDiamondsReceived);
    }

    /// <summary>
    /// Four cases in turn: a record found among the destroyed ones by its initial population takes
    /// that number; the current planet takes the destroyed count plus one; an unknown record stays
    /// at 0; a record that already has a number keeps it.
    /// </summary>
    [Fact]
    public void AnOldRecordGetsItsRunningNumberFromTheDestroyedPlanetsOrAsTheCurrentPlanet()
    {
        using var log = new LogCapture();
        var stats = StatsControl.script.data;
        for (int i = 1; i <= 3; i++) stats.PlanetsDestroyed.Add(new PlanetData { InitPopulation = new BigNumber(i * 1000), ConsecutivePlanetNumber = i });
        var old = new PlanetData { InitPopulation = new BigNumber(3000) };
        Planets.FixPlanetNumber(old);
        Assert.Equal(3, old.ConsecutivePlanetNumber);
        Assert.Equal(1, log.CountContaining("Set1 3"));

        // Mars began with ten million people and matches none of the three listed records, so its
        // number comes from the count: 3 + 1 = 4.
        Data.PlanetsDestroyed = 3;
        Planet.ConsecutivePlanetNumber = 0;
        Planets.FixPlanetNumber(Planet);
        Assert.Equal(4, Planet.ConsecutivePlanetNumber);
        Assert.Equal(1, log.CountContaining("Set2 0"));

        var lost = new PlanetData { InitPopulation = new BigNumber(77) };
        Planets.FixPlanetNumber(lost);
        Assert.Equal(0, lost.ConsecutivePlanetNumber);

        // Its initial population matches the first destroyed record, so a search would turn 9 into
        // 1; a number above zero must end the repair before that.
        var numbered = new PlanetData { InitPopulation = new BigNumber(1000), ConsecutivePlanetNumber = 9 };
        Planets.FixPlanetNumber(numbered);
        Assert.Equal(9, numbered.ConsecutivePlanetNumber);
    }

    [Fact]
    public void ThePictureAfterALoadRepairsTheRunningNumberFirst()
    {
        var pictures = ThreePictures();
        Planets.planetMaterials = pictures;
        Data.PlanetsDestroyed = 4;
        Planet.ConsecutivePlanetNumber = 0;
        // The order shows in the result: with the number still 0 the first picture would be
        // chosen, while the repaired 5 gives index 1.
        Planets.ResetCurrentMaterial();
        Assert.Equal(5, Planet.ConsecutivePlanetNumber);
        Assert.Same(pictures[1], Planets.currentPlanetSprite);
    }

    [Fact]
    public void TheRecordsLogTextNamesItsStats()
    {
        Planet.ResistanceLevel = 3;
        Planet.ConsecutivePlanetNumber = 21;
        string text = Planet.ToString();
        // The shield level comes from the running number, 21 − 19 = 2. Only the start is compared,
        // since the time that follows is not fixed here.
        Assert.StartsWith("Name: Mars\nCurrent population: 1E+07\nNanobot protection: 3\nSHield level: 2\nTime: ", text, StringComparison.Ordinal);
    }
}
