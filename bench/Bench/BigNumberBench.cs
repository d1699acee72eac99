using Bacteria.Numbers;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// The arithmetic of <see cref="BigNumber"/> (budget: no allocation, under 10 ns an operation), over 1024
/// operand pairs with mixed signs and exponents up to 20 apart, so that alignment is real work.
/// </summary>
[MemoryDiagnoser]
public class BigNumberArithmeticBench
{
    private const int N = 1024;
    private readonly BigNumber[] _x = new BigNumber[N];
    private readonly BigNumber[] _y = new BigNumber[N];
    private readonly BigNumber[] _result = new BigNumber[N];
    private readonly double[] _rawMantissa = new double[N];
    private readonly double[] _arithmeticMantissa = new double[N];
    private readonly int[] _rawExponent = new int[N];
    private readonly double[] _logArgument = new double[N];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(7);
        for (int i = 0; i < N; i++)
        {
            double sign = random.Next(4) == 0 ? -1 : 1;
            int e = random.Next(0, 300);
            _x[i] = new BigNumber(sign * (1 + (random.NextDouble() * 9)), e);
            _y[i] = new BigNumber(1 + (random.NextDouble() * 9), e + random.Next(-20, 21));
            // Mantissas outside 1..10 of any kind (as conversions from doubles bring them): 10^-5 to 10^5.
            _rawMantissa[i] = sign * Math.Pow(10, (random.NextDouble() * 10) - 5);
            // Mantissas as products, quotients and sums leave them: 0.1 to 100.
            _arithmeticMantissa[i] = sign * Math.Pow(10, (random.NextDouble() * 3) - 1);
            _rawExponent[i] = e;
            _logArgument[i] = Math.Pow(10, random.NextDouble() * 308);
        }
    }

    [Benchmark(OperationsPerInvoke = N)]
    public BigNumber Add()
    {
        for (int i = 0; i < N; i++) _result[i] = _x[i] + _y[i];
        return _result[N - 1];
    }

    [Benchmark(OperationsPerInvoke = N)]
    public BigNumber Subtract()
    {
        for (int i = 0; i < N; i++) _result[i] = _x[i] - _y[i];
        return _result[N - 1];
    }

    [Benchmark(OperationsPerInvoke = N)]
    public BigNumber Multiply()
    {
        for (int i = 0; i < N; i++) _result[i] = _x[i] * _y[i];
        return _result[N - 1];
    }

    [Benchmark(OperationsPerInvoke = N)]
    public BigNumber Divide()
    {
        for (int i = 0; i < N; i++) _result[i] = _x[i] / _y[i];
        return _result[N - 1];
    }

    [Benchmark(OperationsPerInvoke = N)]
    public int Compare()
    {
        int greater = 0;
        for (int i = 0; i < N; i++)
        {
            if (_x[i] > _y[i]) greater++;
        }
        return greater;
    }

    /// <summary>A value built from a mantissa from 10^-5 to 10^5: all of it is normalising.</summary>
    [Benchmark(OperationsPerInvoke = N)]
    public BigNumber Normalize()
    {
        for (int i = 0; i < N; i++) _result[i] = new BigNumber(_rawMantissa[i], _rawExponent[i]);
        return _result[N - 1];
    }

    /// <summary>A value built from a mantissa from 0.1 to 100, as arithmetic leaves them.</summary>
    [Benchmark(OperationsPerInvoke = N)]
    public BigNumber NormalizeAfterArithmetic()
    {
        for (int i = 0; i < N; i++) _result[i] = new BigNumber(_arithmeticMantissa[i], _rawExponent[i]);
        return _result[N - 1];
    }

    [Benchmark(OperationsPerInvoke = N)]
    public double LogOf10Search()
    {
        double sum = 0;
        for (int i = 0; i < N; i++) sum += BigNumber.GetLogOf10(_logArgument[i]);
        return sum;
    }

    [Benchmark(OperationsPerInvoke = N)]
    public double LogOf10Scan()
    {
        double sum = 0;
        for (int i = 0; i < N; i++) sum += BigNumber.GetLogOf10ByScan(_logArgument[i]);
        return sum;
    }
}

/// <summary>The save text and the display text of big numbers from 10^3 to 10^2000.</summary>
[MemoryDiagnoser]
public class BigNumberTextBench
{
    private BigNumber _value;

    [Params(3, 12, 48, 300, 2000)]
    public int Exponent { get; set; }

    [GlobalSetup]
    public void Setup() => _value = new BigNumber(1.2345678, Exponent);

    [Benchmark]
    public string SaveText() => _value.ToString(3);

    [Benchmark]
    public string DisplayText() => CurrencyConverter.CurrencyToString(_value, false);
}

/// <summary>The display text of doubles from 10^3 on (from 10^48 on through <see cref="BigNumber"/>).</summary>
[MemoryDiagnoser]
public class DoubleDisplayBench
{
    private double _value;

    [Params(3, 12, 47, 300)]
    public int Exponent { get; set; }

    [GlobalSetup]
    public void Setup() => _value = 1.2345678 * Math.Pow(10, Exponent);

    [Benchmark]
    public string DisplayText() => CurrencyConverter.CurrencyToString(_value, false);
}
