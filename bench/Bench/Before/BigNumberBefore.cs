using Bacteria.Numbers;

namespace Bacteria.Bench.Before;

/// <summary>
/// <see cref="BigNumber"/>'s power, root and logarithm as the game had them before they were made independent of
/// the size of the value, kept here only so that the benches can show both side by side.
/// </summary>
public static class BigNumberBefore
{
    /// <summary>The exponent added 9 at a time.</summary>
    public static double Log10(BigNumber x)
    {
        double result = Math.Log10(x.a);
        if (x.e < 1) return result + x.e;
        int added = 0;
        while (added < x.e)
        {
            int remaining = x.e - added;
            if (remaining >= 9)
            {
                result += 9;
                added += 9;
            }
            else
            {
                result += Math.Log10(BigNumber.GetPowerOf10(remaining));
                added += remaining;
            }
        }
        return result;
    }

    /// <summary>Chunks of 300: linear in the power, the exponent's product unchecked.</summary>
    public static BigNumber Pow(BigNumber x, int power)
    {
        var result = new BigNumber(1);
        var copy = new BigNumber(x);
        while (power != 0)
        {
            int step = power >= 300 ? 300 : power;
            power -= step;
            result *= new BigNumber(Math.Pow(copy.a, step), unchecked(copy.e * step));
        }
        return result;
    }

    /// <summary>Newton's iteration from 1.</summary>
    public static BigNumber NthRoot(BigNumber value, int n)
    {
        var x = new BigNumber(value);
        var guess = new BigNumber(1);
        var inverse = new BigNumber(1.0 / n);
        var lower = new BigNumber((double)(n - 1));
        while (true)
        {
            var next = inverse * ((lower * guess) + (x / Pow(guess, n - 1)));
            var diff = (next - guess).Abs();
            var tolerance = new BigNumber(0.000001, next.e > 0 ? next.e : 0);
            guess = next;
            if (diff < tolerance) return guess;
        }
    }
}
