using System.Globalization;
using Bacteria.Platform;

namespace Bacteria.Economy;

/// <summary>
/// The epidemic curve: a susceptible-infected model of a town, integrated in Euler steps, whose step axis is
/// stretched over a range of linear-log values (<see cref="BigNumber.LinearLog10"/>). The tables hold only
/// between one <see cref="Update"/> and the next; each caller rebuilds them first. Not saved; main thread only.
/// </summary>
public sealed class SIRInterpolate
{
    /// <summary>How many steps of the table's end the end correction is spread over.</summary>
    private const int CORRECTION_STEPS = 100;

    /// <summary>Susceptible people after each step.</summary>
    public double[] Susceptible;

    /// <summary>Infected people after each step (the killed people, for the game).</summary>
    public double[] Infected;

    /// <summary>Linear-log value at step 0.</summary>
    public double _eMin;

    /// <summary>Linear-log value at the last step.</summary>
    public double _eMax;

    /// <summary>The number of steps.</summary>
    public int _TimeCount;

    /// <summary>The population minus the last infected value, before the end correction.</summary>
    public double correction;

    public SIRInterpolate(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        _TimeCount = capacity;
        Susceptible = new double[capacity + 1];
        Infected = new double[capacity + 1];
    }

    /// <summary>
    /// Stores the range and computes both tables: step 0 has <paramref name="infectedAtStart"/> infected, each
    /// step moves S × I × interaction × infection × Δt people from susceptible to infected (and recovers
    /// I × recovery × Δt), and what the last step falls short of the population is added over the last 100
    /// steps in growing shares, so that the table ends at exactly the population.
    /// </summary>
    public void Update(double eMin, double eMax, int Population, double InfectionRate, double InteractionRate, double infectedAtStart,
        double DeltaTime, int RecoveryRate, int TimeCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(TimeCount);
        _eMin = eMin;
        _eMax = eMax;
        if (TimeCount != _TimeCount || Infected.Length != TimeCount + 1)
        {
            _TimeCount = TimeCount;
            Susceptible = new double[TimeCount + 1];
            Infected = new double[TimeCount + 1];
        }
        double recovery = RecoveryRate * DeltaTime;
        Susceptible[0] = Population - infectedAtStart;
        Infected[0] = infectedAtStart;
        for (int i = 1; i <= TimeCount; i++)
        {
            double s = Susceptible[i - 1];
            double infected = Infected[i - 1];
            double moved = s * infected * InteractionRate * InfectionRate * DeltaTime;
            Susceptible[i] = s - moved;
            Infected[i] = infected + moved - (infected * recovery);
        }
        correction = Population - Infected[TimeCount];
        if (correction <= 0) return;
        for (int k = CORRECTION_STEPS; k >= 1; k--)
        {
            int index = TimeCount + 1 - k;
            if (index >= 0) Infected[index] += correction / k;
        }
    }

    /// <summary>The susceptible people at a step, interpolated; the entry at step 0 outside [0, steps] or for no number.</summary>
    public double GetSusceptible(double Time) => Interpolate(Susceptible, Time);

    /// <summary>The infected people at a step, interpolated; the entry at step 0 outside [0, steps] or for no number.</summary>
    public double GetInfected(double Time) => Interpolate(Infected, Time);

    /// <summary>The infected people at a linear-log value: none below the range, the whole town of 1000 from its end on.</summary>
    public double GetInfectedE(double e)
    {
        if (e < _eMin) return 0;
        if (e >= _eMax) return 1000;
        return GetInfected(StepOf(e));
    }

    /// <summary>The susceptible people at a linear-log value, clamped into the range.</summary>
    public double GetSusceptibleE(double e) => GetSusceptible(StepOf(Math.Clamp(e, _eMin, _eMax)));

    /// <summary>The first step whose infected people exceed the share of the steps; the last but one step when none does.</summary>
    public int GetInfectivityIndexFromPercentageLeft(double popPercentage)
    {
        double target = _TimeCount * popPercentage;
        for (int i = 0; i < _TimeCount; i++)
        {
            if (target < Infected[i]) return i;
        }
        return _TimeCount - 1;
    }

    /// <summary>The linear-log value of the step of <see cref="GetInfectivityIndexFromPercentageLeft"/>, the steps spread over the range.</summary>
    public double GetEFromPercentageLeft(double popPercentage)
    {
        int i = GetInfectivityIndexFromPercentageLeft(popPercentage);
        return _eMin + ((double)i / (_TimeCount - 1) * (_eMax - _eMin));
    }

    /// <summary>Zeroes the tables and the range.</summary>
    public void Clear()
    {
        Array.Clear(Susceptible, 0, Math.Min(_TimeCount, Susceptible.Length));
        Array.Clear(Infected, 0, Math.Min(_TimeCount, Infected.Length));
        correction = 0;
        _TimeCount = 0;
        _eMin = 0;
        _eMax = 0;
    }

    /// <summary>Logs the infected table, one line per step.</summary>
    public void PrintInfected()
    {
        for (int i = 0; i < Infected.Length; i++)
            Log.Info(i.ToString(CultureInfo.InvariantCulture) + " - " + Infected[i].ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The curve is computed, never read from a table: nothing to parse.</summary>
    public void ParseTable() { }

    private double StepOf(double e) => (e - _eMin) / (_eMax - _eMin) * _TimeCount;

    private double Interpolate(double[] table, double time)
    {
        if (double.IsNaN(time) || time <= 0 || time > _TimeCount) return table[0];
        int i = (int)time;
        if (i >= _TimeCount) return table[_TimeCount];
        double f = time - i;
        return table[i] + ((table[i + 1] - table[i]) * f);
    }
}
