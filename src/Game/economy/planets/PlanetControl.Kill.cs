using Bacteria.Catalogue;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Research;

namespace Bacteria.Economy;

/// <summary>
/// The kill model: bacteria kill along the epidemic curve of <see cref="m_sir"/>, stretched over the linear-log
/// range that ends at the bacteria needed for the whole planet; nanobots add a capped share of the initial
/// population, scaled by the planet's resistance. Read backwards, the same curve estimates the bacteria still
/// needed and the time until the planet can be destroyed.
/// </summary>
public sealed partial class PlanetControl
{
    /// <summary>Steps of the curve, and people in its town.</summary>
    public const int SIR_CAPACITY = 1000;

    public const int SIR_POPULATION = 1000;
    public const double SIR_INFECTION_RATE = 0.3;
    public const double SIR_INTERACTION_RATE = 0.0004;
    public const double SIR_DELTA_TIME = 0.1;
    public const int SIR_RECOVERY_RATE = 0;

    /// <summary>The infected at the curve's start without evolved bacteria, and the most they can raise it to.</summary>
    public const double SIR_INFECTED_AT_START = 3;

    public const double SIR_MAX_INFECTED_AT_START = 10;

    /// <summary>The bacteria strength per person that kills a planet without shields.</summary>
    public const double BACTERIA_NEEDED_PER_PERSON = 9.924;

    /// <summary>The nanobots that make a nanobot share of 1 before the factors and the cap.</summary>
    public const double NANOBOTS_PER_SHARE = 10000;

    /// <summary>The most the nanobots can kill, as a share of the initial population.</summary>
    public const double NANOBOT_SHARE_CAP = 0.4;

    /// <summary>A total share above this counts as the whole planet.</summary>
    public const double FULL_KILL_SHARE = 0.999;

    /// <summary>The longest estimate for which the can-destroy reminder is scheduled: two days.</summary>
    public const int DESTROY_NOTIFICATION_MAX_SECONDS = 172800;

    /// <summary>The shortest estimate for which the can-destroy reminder is scheduled.</summary>
    public const int DESTROY_NOTIFICATION_MIN_SECONDS = 6;

    /// <summary>The nanobot factor of each resistance level, level 0 first.</summary>
    private static readonly float[] NanoResistanceCoefs = [2.0f, 1.5f, 1.0f, 0.5f, 0.2f, 0.1f, 0.07f, 0.04f, 0.01f];

    /// <summary>The strength that kills everybody: population × 9.924 × the shield multiplier.</summary>
    public BigNumber BacteriaNeeded() => data.Population * new BigNumber(BACTERIA_NEEDED_PER_PERSON) * GetShieldMultiplier();

    /// <summary>The bacteria's strength: the bacteria owned × the planetary discoveries' strength factor.</summary>
    public BigNumber GetBacteriaStrength() =>
        BacteriaControl.script.data.BacteriaCount * new BigNumber((double)DiscoveryControl.script.data.strengthMultiplier);

    /// <summary>
    /// The lower end of the curve's range for the need's linear-log value L: 0.4 L, and where 0.6 L exceeds 50,
    /// half of that excess more.
    /// </summary>
    public double getMinEpercToAttack() => MinE(BacteriaNeeded().LinearLog10());

    internal static double MinE(double l)
    {
        double low = 0.4 * l;
        if (l + (l * -0.4) <= 50) return low;
        return low + ((l - low - 50) * 0.5);
    }

    /// <summary>The share the bacteria alone kill: all when their strength reaches the need, else read off the curve.</summary>
    public double GetPureKillPercentage()
    {
        var needed = BacteriaNeeded();
        var strength = GetBacteriaStrength();
        if (strength >= needed) return 1;
        double infectedAtStart = Math.Min(SIR_MAX_INFECTED_AT_START, (RelicsControl.script.BonusInfectivityFromRelics * 100 / 10) + SIR_INFECTED_AT_START);
        UpdateCurve(needed, infectedAtStart);
        return m_sir.GetInfectedE(strength.LinearLog10()) / SIR_POPULATION;
    }

    /// <summary>The nanobot factor of the planet's resistance level; 1 for a level outside 0..8.</summary>
    public float GetNanoResistanceCoef()
    {
        int level = data.ResistanceLevel;
        return level >= 0 && level < NanoResistanceCoefs.Length ? NanoResistanceCoefs[level] : 1f;
    }

    /// <summary>
    /// The share <paramref name="nano"/> nanobots kill (−1: the wallet's): at most 0.4 of the initial
    /// population, as a share of the people left, at most 1; 0 on an empty planet.
    /// </summary>
    public double GetNanoKillPercentage(double nano = -1)
    {
        if (data.Population.a <= 0) return 0;
        if (nano == -1) nano = GameControl.script.data.Nanobots;
        double x = Math.Min(NANOBOT_SHARE_CAP, nano / NANOBOTS_PER_SHARE * NanobotFactor());
        return Math.Min(1, x * Share(data.InitPopulation, data.Population));
    }

    /// <summary>The resistance factor × the tree's nanobot strength × the planetary discoveries' nanobot factor.</summary>
    private double NanobotFactor() =>
        GetNanoResistanceCoef() * (double)BHTreeControl.script.data.nanoStrengthMultiplier * DiscoveryControl.script.data.nanobotMultiplier;

    /// <summary>The share an attack kills now: all once the strength reaches the need, else bacteria and nanobots, above 0.999 all.</summary>
    public double GetKillPercentage()
    {
        if (GetBacteriaStrength() >= BacteriaNeeded()) return 1;
        double share = GetPureKillPercentage() + GetNanoKillPercentage(-1);
        return share > FULL_KILL_SHARE ? 1 : share;
    }

    /// <summary>The people an attack kills now (at most the population); none without a bacterium or a nanobot.</summary>
    public BigNumber CalculatePopulationKilled()
    {
        if (BacteriaControl.script.data.BacteriaCount < new BigNumber(1) && GameControl.script.data.Nanobots < 1) return BigNumber.zero;
        var killed = data.Population * new BigNumber(GetKillPercentage());
        return killed > data.Population ? data.Population : killed;
    }

    /// <summary>The share of the people left an attack kills now, at most 1; 0 on an empty planet.</summary>
    public double GetDeadliness() => Math.Min(1, Share(CalculatePopulationKilled(), data.Population));

    /// <summary>The people left as a share of the initial population; 0 for a planet that never had any.</summary>
    public double LeftoverPopulationPercentage() => Share(data.Population, data.InitPopulation);

    /// <summary>
    /// The estimated strength that kills the share <paramref name="killPercentageNeededWithoutNanobots"/>: the
    /// curve's linear-log value at the first step beyond that share, as a big number.
    /// </summary>
    public BigNumber BacteriaNeededNow(double killPercentageNeededWithoutNanobots)
    {
        double infectedAtStart = Math.Min(SIR_MAX_INFECTED_AT_START, (RelicsControl.script.BonusInfectivityFromRelics * 5) + SIR_INFECTED_AT_START);
        UpdateCurve(BacteriaNeeded(), infectedAtStart);
        return EstimateFromLinearLog(m_sir.GetEFromPercentageLeft(killPercentageNeededWithoutNanobots));
    }

    /// <summary>
    /// The big number of a linear-log value with its fraction f read as the mantissa's tenth: f is squeezed into
    /// [0.1, 0.999), so that the mantissa lies between 1 and 9.99.
    /// </summary>
    internal static BigNumber EstimateFromLinearLog(double e)
    {
        double b = Math.Truncate(e);
        double f = e - b;
        double c = (f * 0.999) + ((1 - f) * 0.1) + b;
        double d = Math.Truncate(c);
        double diff = c - d;
        if (diff < 0.1)
        {
            // Only floating-point error brings the squeezed fraction below 0.1 (a whole linear-log value).
            ErrorReporter.Report(new ArithmeticException("The estimate of the bacteria needed has a mantissa below 1: "
                + diff.ToString("R", System.Globalization.CultureInfo.InvariantCulture)));
        }
        return new BigNumber(diff * 10, (int)d);
    }

    /// <summary>
    /// The seconds until the bacteria can destroy the planet with the wallet's nanobots helping: what is still
    /// missing over the production's strength per second (0 or less when enough is there); 2147483647 while
    /// nothing is produced. The can-destroy reminder follows the estimate.
    /// </summary>
    public void RecalculateDestructionTime()
    {
        var production = BacteriaControl.script.FinalBPS;
        var perSecond = production * new BigNumber((double)DiscoveryControl.script.data.strengthMultiplier);
        if (production > BigNumber.zero && perSecond > BigNumber.zero)
        {
            var missing = BacteriaNeededNow(1 - GetNanoKillPercentage(-1)) - BacteriaControl.script.data.BacteriaCount;
            secondsUntilDestruction = missing / perSecond;
        }
        else
        {
            secondsUntilDestruction = new BigNumber(NO_ESTIMATE_SECONDS);
        }
        UpdateDestroyNotification();
    }

    /// <summary>Reschedules the can-destroy reminder for the estimate, when it falls between 6 s and two days from now.</summary>
    public void UpdateDestroyNotification()
    {
        if (!GameControl.script.data.ShowMobileNotification) return;
        int s = secondsUntilDestruction > new BigNumber(NO_ESTIMATE_SECONDS) ? NO_ESTIMATE_SECONDS : secondsUntilDestruction.IntValue();
        MobileNotificationsControl.Cancel(MobileNotificationsControl.notification_type.CAN_DESTROY_PLANET);
        if (s < DESTROY_NOTIFICATION_MIN_SECONDS || s > DESTROY_NOTIFICATION_MAX_SECONDS) return;
        var strings = GameStrings.Get;
        MobileNotificationsControl.Schedule(Clock.Now.AddSeconds(s), strings.await_command, strings.can_destroy_notif,
            MobileNotificationsControl.notification_type.CAN_DESTROY_PLANET, "NORMAL");
    }

    /// <summary>Rebuilds the curve over the range that ends at the need's linear-log value.</summary>
    private void UpdateCurve(BigNumber needed, double infectedAtStart)
    {
        double l = needed.LinearLog10();
        m_sir.Update(MinE(l), l, SIR_POPULATION, SIR_INFECTION_RATE, SIR_INTERACTION_RATE, infectedAtStart, SIR_DELTA_TIME, SIR_RECOVERY_RATE, SIR_CAPACITY);
    }
}
