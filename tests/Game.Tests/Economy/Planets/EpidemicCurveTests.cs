/*
 * Pins the numbers of the epidemic curve and of the planet kill model built on it. The first class
 * drives SIRInterpolate directly with fixed parameters and compares its tables with an uncorrected
 * integration done here. The second starts a new game through GameFixture, changes the data behind
 * the static control scripts and reads back kill shares, bacteria estimates and the scheduled
 * reminder. Strength reaches the curve through LinearLog10, the exponent plus a tenth of the
 * mantissa, so many expected values are positions on that axis. The fixture must exist before the
 * scripts are read and is disposed after each test.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Research;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Economy;

/// <summary>The epidemic curve on its own.</summary>
[DecimalCommaCulture]
public sealed class EpidemicCurveTests
{
    /// <summary>The game's curve over [0, 1]: 1000 people, 3 infected at the start.</summary>
    private static SIRInterpolate GameCurve(double infectedAtStart = 3)
    {
        // The town size given here has to match the 1000 people passed to Update; the susceptible
        // start at what the infected leave, 1000 - 3 = 997.
        var sir = new SIRInterpolate(1000);
        sir.Update(0, 1, 1000, 0.3, 0.0004, infectedAtStart, 0.1, 0, 1000);
        return sir;
    }

    [Fact]
    public void TheGamesCurveIsCorrectedToEndAtTheWholeTownAndCrossesItsMarksAtTheirSteps()
    {
        var sir = GameCurve();
        Assert.Equal(2.03, sir.correction, 2);
        Assert.Equal(1000, sir.Infected[1000], 9);
        Assert.Equal(3, sir.Infected[0]);
        Assert.Equal(997, sir.Susceptible[0]);
        // Each step is the first one above its mark, so the step before it must not be above. The
        // last, 868, lies before the end correction sets in and therefore tests the plain
        // integration.
        foreach (var (mark, step) in new[] { (100, 303), (500, 487), (900, 669), (990, 868) })
        {
            Assert.True(sir.Infected[step] > mark, $"step {step} is past {mark}");
            Assert.True(sir.Infected[step - 1] <= mark, $"step {step - 1} is not past {mark}");
        }
        // Everybody moved is counted once: the two tables always add up to the town before the correction starts.
        Assert.Equal(1000, sir.Susceptible[500] + sir.Infected[500], 9);
    }

    [Fact]
    public void TheEndCorrectionGrowsOverTheLastHundredStepsOnly()
    {
        var sir = GameCurve();
        double c = sir.correction;
        // The correction is what the raw curve lacks at its last step: about 997.97 infected leave
        // 2.03 of the 1000.
        Assert.Equal(1000 - RawInfected(1000), c, 9);
        Assert.Equal(RawInfected(900), sir.Infected[900], 9);
        // The part added at a step is c / (1001 - step): a hundredth at 901, half at 999 and the
        // whole at 1000. Step 900 gets nothing.
        Assert.Equal(RawInfected(901) + (c / 100), sir.Infected[901], 9);
        Assert.Equal(RawInfected(999) + (c / 2), sir.Infected[999], 9);
        Assert.Equal(RawInfected(1000) + c, sir.Infected[1000], 9);
    }

    /// <summary>The infected of the game's curve at a step, integrated here without any correction.</summary>
    private static double RawInfected(int step)
    {
        double s = 997, i = 3;
        for (int k = 1; k <= step; k++)
        {
            // Same factors as in GameCurve, so a change of its parameters must be repeated here.
            // The first step moves 997 × 3 × 0.000012 = 0.035892 people.
            double moved = s * i * 0.0004 * 0.3 * 0.1;
            s -= moved;
            i += moved;
        }
        return i;
    }

    public static TheoryData<double, double> StepCases => new()
    {
        { -1, 3 },                // before the curve: step 0
        { 0, 3 },
        { double.NaN, 3 },
        { 1001, 3 },              // beyond the last step: step 0, not the end
    };

    [Theory]
    [MemberData(nameof(StepCases))]
    public void StepsOutsideTheTableReadTheFirstEntry(double step, double expected)
    {
        var sir = GameCurve();
        Assert.Equal(expected, sir.GetInfected(step));
        Assert.Equal(997, sir.GetSusceptible(step));
    }

    [Fact]
    public void StepsInsideTheTableAreInterpolatedAndTheLastStepIsItsOwnEntry()
    {
        var sir = GameCurve();
        // The fraction weighs the next entry: 400.25 takes three quarters of step 400 and one
        // quarter of step 401.
        Assert.Equal((sir.Infected[400] * 0.75) + (sir.Infected[401] * 0.25), sir.GetInfected(400.25), 9);
        // Step 1000 has no next entry to blend with, so it must be read directly.
        Assert.Equal(sir.Infected[1000], sir.GetInfected(1000));
        // On the linear-log axis: nothing below the range, the whole town of 1000 from its end on.
        Assert.Equal(0, sir.GetInfectedE(-0.0001));
        // The axis range 0 to 1 is spread over 1000 steps, so 0.5 falls on step 500. Below the
        // range the result is 0 and not the 3 people of the first entry.
        Assert.Equal(1000, sir.GetInfectedE(1));
        Assert.Equal(sir.GetInfected(500), sir.GetInfectedE(0.5), 9);
        Assert.Equal(sir.Susceptible[1000], sir.GetSusceptibleE(7));
    }

    [Theory]
    [InlineData(0.5, 487)]
    [InlineData(0.9, 669)]
    [InlineData(0.001, 0)]    // 1 person: already more infected at the start
    [InlineData(1, 999)]      // the table ends at exactly 1000, never above it: the last step but one
    public void TheIndexOfAShareIsTheFirstStepPastIt(double share, int expected)
    {
        var sir = GameCurve();
        Assert.Equal(expected, sir.GetInfectivityIndexFromPercentageLeft(share));
        // The index is scaled by the last one the search can return, 999, so a share of 1 maps to
        // the very end of the axis.
        Assert.Equal(expected / 999.0, sir.GetEFromPercentageLeft(share), 12);
    }

    [Fact]
    public void ClearEmptiesTheCurveAndTheNextUpdateBuildsItAgain()
    {
        var sir = GameCurve();
        sir.Clear();
        Assert.Equal((0, 0.0, 0.0, 0.0), (sir._TimeCount, sir._eMin, sir._eMax, sir.correction));
        // The entry can still be read after Clear, so the table is zeroed and not dropped.
        Assert.Equal(0, sir.Infected[500]);
        // The arguments repeat those of GameCurve; the comparison below holds only while both stay
        // the same.
        sir.Update(0, 1, 1000, 0.3, 0.0004, 3, 0.1, 0, 1000);
        Assert.Equal(GameCurve().Infected, sir.Infected);
    }
}

/// <summary>The kill model and estimates on the first planet of a new game (Mars).</summary>
[DecimalCommaCulture]
public sealed class MarsKillModelTests : IDisposable
{
    private readonly GameFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looked up through the static script on each access, so a test sees the control of its own
    /// fixture.
    /// </summary>
    private static PlanetControl Planets => PlanetControl.script;

    private static PlanetData Planet => PlanetControl.script.data;

    private static void SetBacteria(BigNumber count) => BacteriaControl.script.data.BacteriaCount = count;

    [Fact]
    public void MarsNeedsItsPopulationTimesNinePointNineTwoFourAndItsCurveStartsAtFourTenthsOfItsLog()
    {
        Assert.Equal(new BigNumber(10_000_000), Planet.Population);
        Assert.Equal(new BigNumber(99_240_000), Planets.BacteriaNeeded());
        // 99,240,000 is 9.924 × 10^7, which gives 7 + 0.9924 on the linear-log axis; four tenths
        // of that is the 3.19696 below.
        Assert.Equal(7.9924, Planets.BacteriaNeeded().LinearLog10(), 12);
        Assert.Equal(3.19696, Planets.getMinEpercToAttack(), 12);
    }

    [Theory]
    [InlineData(7.9924, 3.19696)]
    [InlineData(83.3, 33.32)]           // 0.6 L = 49.98: still the plain four tenths
    [InlineData(90.1, 38.07)]           // 0.6 L = 54.06 exceeds 50 by 4.06: half of it more
    public void TheCurveStartsAtFourTenthsOfTheLogPlusHalfOfWhatSixTenthsExceedFifty(double l, double expected) =>
        Assert.Equal(expected, PlanetControl.MinE(l), 9);

    /// <summary>
    /// A strength of 1,000 sits at 3.1, before the curve's start at 3.19696, so it kills nobody.
    /// 100,000 sits at 5.1, about 0.397 of the way to 7.9924, where roughly a quarter of the town
    /// is infected.
    /// </summary>
    public static TheoryData<double, double> MarsKillCases => new()
    {
        { 1_000, 0 },
        { 100_000, 25.56 },
        { 1_000_000, 80.76 },
        { 10_000_000, 98.11 },
        { 99_240_000, 100 },
        { 5e8, 100 },
    };

    [Theory]
    [MemberData(nameof(MarsKillCases))]
    public void OnMarsTheBacteriaKillAlongTheCurve(double strength, double percent)
    {
        SetBacteria(new BigNumber(strength));
        Assert.Equal(percent, Math.Round(Planets.GetPureKillPercentage() * 100, 2));
        Assert.Equal(percent, Math.Round(Planets.GetKillPercentage() * 100, 2));
    }

    [Fact]
    public void StrengthsJustBelowAndAtAPowerOfTenAreFarApartOnTheAxis()
    {
        // A mantissa never falls below 1, so the axis jumps from 3.9999 to 4.1 between
        // neighbouring counts, and the kill share jumps with it.
        Assert.Equal(3.9999, new BigNumber(9_999).LinearLog10(), 12);
        Assert.Equal(4.1, new BigNumber(10_000).LinearLog10(), 12);
        SetBacteria(new BigNumber(9_999));
        double below = Planets.GetPureKillPercentage();
        SetBacteria(new BigNumber(10_000));
        double at = Planets.GetPureKillPercentage();
        var sir = Planets.m_sir;
        // The curve counts people of a town of 1000; dividing by 1000 makes it a share.
        Assert.Equal(sir.GetInfectedE(3.9999) / 1000, below, 12);
        Assert.Equal(sir.GetInfectedE(4.1) / 1000, at, 12);
        Assert.True(at - below > 0.001);
    }

    [Fact]
    public void TheEstimateOfTheWholePlanetIsALittleBelowTheNeedAndOfHalfOfItAboutFiveHundredEightyThousand()
    {
        var whole = Planets.BacteriaNeededNow(1);
        Assert.Equal(7, whole.e);
        // Squeezing the fraction 0.9924 gives 1 + 8.99 × 0.9924 = 9.921676, a little under the
        // true 9.924.
        Assert.Equal(9.921676, whole.a, 9);
        Assert.True(whole < Planets.BacteriaNeeded());
        var half = Planets.BacteriaNeededNow(0.5);
        Assert.Equal(5, half.e);
        // Half the town is passed at step 487, so the position is 3.19696 + 487/999 × 4.79544,
        // about 5.5347. Its fraction gives the mantissa 1 + 8.99 × 0.5347, about 5.807.
        Assert.Equal(5.807, half.a, 3);
    }

    /// <summary>
    /// The mantissa is 1 + 8.99 × fraction, which keeps it below 10 even for a fraction close to 1:
    /// 0.5 gives 5.495.
    /// </summary>
    [Theory]
    [InlineData(7.9924, 9.921676, 7)]
    [InlineData(5.5, 5.495, 5)]
    [InlineData(5.999999, 9.98999101, 5)]
    public void AnEstimatesFractionIsSqueezedIntoAMantissa(double e, double mantissa, int exponent)
    {
        var estimate = PlanetControl.EstimateFromLinearLog(e);
        Assert.Equal(exponent, estimate.e);
        Assert.Equal(mantissa, estimate.a, 9);
    }

    [Fact]
    public void AWholeLinearLogValueLeavesAFloatingPointRemainderBelowATenthWhichIsReportedAndTheEstimateGoesOn()
    {
        using var log = new LogCapture();
        // 5.1 − 5 is a little below 0.1 in doubles: a mantissa a little below 1, about 10^5 all the same.
        var estimate = PlanetControl.EstimateFromLinearLog(5);
        Assert.Equal(1e5, estimate.DoubleValue(), 1e-6);
        Assert.Equal(1, log.CountContaining("mantissa below 1"));
    }

    /// <summary>
    /// Levels outside 0 to 8 fall back to a factor of 1, the same as level 2.
    /// </summary>
    public static TheoryData<int, float> ResistanceCases => new()
    {
        { 0, 2.0f }, { 1, 1.5f }, { 2, 1.0f }, { 3, 0.5f }, { 4, 0.2f }, { 5, 0.1f }, { 6, 0.07f }, { 7, 0.04f }, { 8, 0.01f },
        { 9, 1f }, { -1, 1f },
    };

    [Theory]
    [MemberData(nameof(ResistanceCases))]
    public void EachResistanceLevelHasItsNanobotFactor(int level, float factor)
    {
        Planet.ResistanceLevel = level;
        Assert.Equal(factor, Planets.GetNanoResistanceCoef());
    }

    /// <summary>
    /// On Mars the uncapped share is nanobots / 10,000 × level factor × tree factor: 1,000 at level
    /// 8 give 0.1 × 0.01 = 0.001. The result is rescaled to the people left and ends at 1, as with
    /// 2 million left, where 4 million could be killed.
    /// </summary>
    public static TheoryData<double, int, double, double, double> NanoCases => new()
    {
        // nanobots, level, population left of Mars's 10 million, tree factor, share
        { 40_000, 2, 1e7, 1, 0.4 },            // 4 × 1.0 is capped at 0.4 of the initial population
        { 1_000, 2, 1e7, 1, 0.1 },
        { 1_000, 0, 1e7, 1, 0.2 },
        { 1_000, 8, 1e7, 1, 0.001 },
        { 1_000, 2, 1e7, 1.5, 0.15 },
        { 40_000, 2, 5e6, 1, 0.8 },            // the cap is of the initial population: of the half left, 0.8
        { 40_000, 2, 2e6, 1, 1 },
        { 0, 2, 1e7, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(NanoCases))]
    public void NanobotsKillACappedShareOfTheInitialPopulation(double nanobots, int level, double left, double tree, double share)
    {
        Planet.ResistanceLevel = level;
        Planet.Population = new BigNumber(left);
        BHTreeControl.script.data.nanoStrengthMultiplier = (float)tree;
        Assert.Equal(share, Planets.GetNanoKillPercentage(nanobots), 6);
        GameControl.script.data.Nanobots = nanobots;
        // An argument of -1 means the nanobot count stored in the game data, so both calls must
        // agree.
        Assert.Equal(share, Planets.GetNanoKillPercentage(-1), 6);
    }

    [Fact]
    public void TheDiscoveriesNanobotFactorScalesTheNanobotsAndTheirStrengthFactorTheBacteria()
    {
        Planet.ResistanceLevel = 2;
        DiscoveryControl.script.data.nanobotMultiplier = 2;
        Assert.Equal(0.2, Planets.GetNanoKillPercentage(1_000), 6);
        // Half a million doubled is the 1,000,000 of the Mars kill cases, hence the same 80.76
        // percent.
        SetBacteria(new BigNumber(500_000));
        DiscoveryControl.script.data.strengthMultiplier = 2;
        Assert.Equal(new BigNumber(1_000_000), Planets.GetBacteriaStrength());
        Assert.Equal(80.76, Math.Round(Planets.GetPureKillPercentage() * 100, 2));
    }

    [Fact]
    public void AnEmptyPlanetGivesNoNanobotShareAndNoUndefinedShares()
    {
        GameControl.script.data.Nanobots = 1000;
        // The population is a divisor in these shares, so zero must be caught before dividing or
        // the result would be undefined. The initial population is the divisor of the leftover
        // share below.
        Planet.Population = BigNumber.zero;
        Assert.Equal(0, Planets.GetNanoKillPercentage(-1));
        Assert.Equal(0, Planets.GetDeadliness());
        Planet.InitPopulation = BigNumber.zero;
        Assert.Equal(0, Planets.LeftoverPopulationPercentage());
    }

    [Fact]
    public void BacteriaAndNanobotsTogetherAboveNinetyNinePointNinePercentKillEverybody()
    {
        // Bacteria alone: 98.11 %; with nanobots for 1.84 % the total 99.95 % counts as the whole planet.
        SetBacteria(new BigNumber(10_000_000));
        Planet.ResistanceLevel = 2;
        double pure = Planets.GetPureKillPercentage();
        // At level 2 with no other factor, 10,000 nanobots equal a share of 1, so the missing
        // share times 10,000 is the count to set.
        GameControl.script.data.Nanobots = (0.9995 - pure) * 10_000;
        Assert.Equal(0.9995, pure + Planets.GetNanoKillPercentage(-1), 9);
        Assert.Equal(1, Planets.GetKillPercentage());
        Assert.Equal(Planet.Population, Planets.CalculatePopulationKilled());
        // A total of 0.998 stays under the 0.999 limit and is returned as the plain sum.
        GameControl.script.data.Nanobots = (0.998 - pure) * 10_000;
        Assert.Equal(0.998, Planets.GetKillPercentage(), 9);
    }

    [Fact]
    public void WithoutABacteriumOrANanobotNobodyIsKilledAndDeadlinessIsTheShareCappedAtOne()
    {
        // Half a bacterium and half a nanobot are both below one whole unit, which is the case
        // that kills nobody.
        SetBacteria(new BigNumber(0.5));
        GameControl.script.data.Nanobots = 0.5;
        Assert.Equal(BigNumber.zero, Planets.CalculatePopulationKilled());
        SetBacteria(new BigNumber(1_000_000));
        Assert.Equal(Planets.GetKillPercentage(), Planets.GetDeadliness(), 12);
        SetBacteria(new BigNumber(1e9));
        Assert.Equal(1, Planets.GetDeadliness());
        Planet.Population = new BigNumber(4e6);
        Assert.Equal(0.4, Planets.LeftoverPopulationPercentage(), 12);
    }

    [Fact]
    public void WithoutProductionThereIsNoEstimateAndNoReminder()
    {
        GameFixture.SetProduction(BigNumber.zero);
        // A reminder is planted first, so its absence afterwards shows that the recalculation
        // cancels it and does not merely skip scheduling.
        MobileNotificationsControl.Schedule(Clock.Now.AddDays(1), "t", "x", MobileNotificationsControl.notification_type.CAN_DESTROY_PLANET, null);
        Planets.RecalculateDestructionTime();
        Assert.Equal(new BigNumber(int.MaxValue), Planets.secondsUntilDestruction);
        Assert.False(PendingNotifications.ByKind().ContainsKey(MobileNotificationsControl.notification_type.CAN_DESTROY_PLANET));
    }

    /// <summary>The estimate of the whole of Mars, 9.921676 × 10^7.</summary>
    private const double MarsEstimate = 99_216_760;

    /// <summary>
    /// The rates are chosen backwards: the estimate divided by the wanted seconds. Fractions of a
    /// half keep the result clear of the limits, which are compared in whole seconds: 172,800.5
    /// counts as exactly two days.
    /// </summary>
    public static TheoryData<double, double, bool> EstimateCases => new()
    {
        // bacteria, BPS, reminder scheduled
        { 0, MarsEstimate / 1000, true },
        { 0, MarsEstimate / 5.5, false },       // 5 s: too soon
        { 0, MarsEstimate / 6.5, true },        // 6 s
        { 0, MarsEstimate / 172_800.5, true },  // two days
        { 0, MarsEstimate / 172_801.5, false }, // beyond two days
        { 1e8, 100, false },                    // enough already: a negative estimate
    };

    [Theory]
    [MemberData(nameof(EstimateCases))]
    public void TheEstimateIsWhatIsMissingOverTheProductionAndTheReminderFallsBetweenSixSecondsAndTwoDays(double bacteria, double bps, bool scheduled)
    {
        GameFixture.SetProduction(new BigNumber(bps));
        SetBacteria(new BigNumber(bacteria));
        Planets.RecalculateDestructionTime();
        var expected = (Planets.BacteriaNeededNow(1) - new BigNumber(bacteria)) / BacteriaControl.script.FinalBPS;
        // Makes sure the production set by the fixture arrives unscaled, since the expected
        // seconds are divided by it.
        Assert.Equal(new BigNumber(bps), BacteriaControl.script.FinalBPS);
        Assert.Equal(expected, Planets.secondsUntilDestruction);
        var reminders = PendingNotifications.ByKind();
        Assert.Equal(scheduled, reminders.ContainsKey(MobileNotificationsControl.notification_type.CAN_DESTROY_PLANET));
        if (!scheduled) return;
        var reminder = reminders[MobileNotificationsControl.notification_type.CAN_DESTROY_PLANET];
        // The reminder is set to whole seconds from now, so the fraction of the estimate is
        // dropped here too.
        Assert.Equal(Clock.Now.AddSeconds(expected.IntValue()), reminder.date);
        Assert.Equal(GameStrings.Get.await_command, reminder.title);
        Assert.Equal(GameStrings.Get.can_destroy_notif, reminder.text);
        Assert.Equal("NORMAL", reminder.state);
    }

    [Fact]
    public void TheEstimateLeavesToTheNanobotsTheShareTheyKill()
    {
        GameFixture.SetProduction(new BigNumber(1000));
        Planet.ResistanceLevel = 2;
        GameControl.script.data.Nanobots = 4_000;   // 0.4 of the planet
        Planets.RecalculateDestructionTime();
        // Nanobots take 0.4, so bacteria need to reach only the strength for 0.6. That amount over
        // 1000 per second is the wait.
        Assert.Equal(Planets.BacteriaNeededNow(0.6) / new BigNumber(1000), Planets.secondsUntilDestruction);
    }

    [Fact]
    public void WithRemindersSwitchedOffNothingIsScheduledOrCancelled()
    {
        var type = MobileNotificationsControl.notification_type.CAN_DESTROY_PLANET;
        // The planted date is a day ahead, while a new reminder would fall 1000 seconds ahead, so
        // an unchanged date proves it was neither replaced nor removed.
        MobileNotificationsControl.Schedule(Clock.Now.AddDays(1), "t", "x", type, null);
        GameFixture.SetProduction(new BigNumber(MarsEstimate / 1000));
        GameControl.script.data.ShowMobileNotification = false;
        Planets.RecalculateDestructionTime();
        Assert.Equal(Clock.Now.AddDays(1), PendingNotifications.ByKind()[type].date);
        // The estimate itself is still refreshed: 99,216,760 at 99,216.76 per second is 1000
        // seconds.
        Assert.Equal(1000, Planets.secondsUntilDestruction.DoubleValue(), 6);
    }
}
