using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Economy;

/// <summary>The Gene Strand curve and the payout of a kill on the current planet.</summary>
[DecimalCommaCulture]
public sealed class GeneStrandPayoutTests : IDisposable
{
    private readonly GameFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static PlanetData Planet => PlanetControl.script.data;

    /// <summary>The curve in doubles: 100 × (x / 10^6)^(1/10) − 44.</summary>
    private static double Curve(double x) => (100 * Math.Pow(x / 1e6, 0.1)) - 44;

    [Theory]
    [InlineData(1e6, 56)]
    [InlineData(1e7, 81.89)]
    [InlineData(1e9, 155.53)]
    [InlineData(1e12, 354.11)]
    [InlineData(271.97, 0)]
    [InlineData(100, -4.19)]
    [InlineData(1e46, 1e6 - 44)]
    public void TheCurvePaysFiftySixAtAMillionAndTurnsNegativeBelowAbout272(double humans, double expected)
    {
        Assert.Equal(expected, BacteriaControl.GeneStrandCurve(new BigNumber(humans)).DoubleValue(), 2);
        Assert.Equal(Curve(humans), BacteriaControl.GeneStrandCurve(new BigNumber(humans)).DoubleValue(), 4);
    }

    private static void SetPlanet(double population)
    {
        Planet.Population = new BigNumber(population);
        Planet.InitPopulation = new BigNumber(population);
    }

    public static TheoryData<double, double, double, double> PayoutCases => new()
    {
        // initial population, humans killed before, killed now, payout
        { 1e6, 0, 1e6, 56 },                               // a whole untouched planet: the curve at its population
        { 1e6, 0, 1e5, 0.1 * Curve(1e5) },                 // a tenth: 0.1 × 35.43
        { 1e6, 0, 0, 0 },                                  // nobody killed pays nothing, whatever the curve
        { 1e7, 1e6, 1e7, Curve(1.1e7) },                   // the kills before move the run along the curve
        { 1000, 0, 100, 0.1 * Curve(100) },                // a tiny run: a negative payout
    };

    [Theory]
    [MemberData(nameof(PayoutCases))]
    public void AKillPaysItsShareOfTheInitialPopulationTimesTheCurveAtTheRunsKills(double init, double before, double killed, double expected)
    {
        SetPlanet(init);
        GameControl.script.data.HumansKilled = new BigNumber(before);
        Assert.Equal(expected, BacteriaControl.script.CalculateGeneStrands(new BigNumber(killed)).DoubleValue(), 4);
    }

    [Fact]
    public void APlanetThatNeverHadPeoplePaysNothingRatherThanAnUndefinedNumber()
    {
        Planet.InitPopulation = BigNumber.zero;
        Planet.Population = BigNumber.zero;
        var payout = BacteriaControl.script.CalculateGeneStrands(new BigNumber(5));
        Assert.Equal(BigNumber.zero, payout);
        GameControl.script.AddGeneStrands(payout);
        Assert.False(double.IsNaN(GameControl.script.data.GeneStrands.a));
    }

    [Fact]
    public void ThePlanetsWorthIsTheCurveAtTheRunsKillsPlusItsWholePopulation()
    {
        SetPlanet(1e7);
        Planet.Population = new BigNumber(4e6);
        GameControl.script.data.HumansKilled = new BigNumber(6e6);
        Assert.Equal(Curve(1e7), BacteriaControl.script.GetTotalGSNowOnPlanet().DoubleValue(), 4);
    }
}
