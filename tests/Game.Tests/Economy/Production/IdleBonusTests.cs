/*
 * Drives the idle bonus through the worker's ticks and through taps, and checks when it switches
 * on and what it does to the BPS. RunChecks turns a wanted number of idle checks into worker
 * ticks, starting from the counter's present value. The coefficient tests buy upgrades first, set
 * a production of 100, and compare the BPS before and after the bonus comes on.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Economy;

/// <summary>The idle bonus: its countdown checked every 60 worker ticks, the taps that end it, and its coefficients.</summary>
public sealed class IdleBonusTests : IDisposable
{
    private readonly GameFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static UpgradeControl Upgrades => UpgradeControl.script;

    private static bool Idle => Upgrades.data.IdleBonusActive;

    /// <summary>Runs worker passes until <paramref name="checks"/> more idle checks have run (one on every tick count divisible by 60).</summary>
    private void RunChecks(int checks)
    {
        // The counter holds the tick that runs next. From 2, the first multiple of 60 is 60, and
        // 120 checks end at 60 + 119 × 60 = 7200, so 7200 − 2 + 1 = 7199 ticks run. A counter
        // already on a multiple counts that tick as the first check.
        int ticks = ThreadControl.script.ticks;
        int modulus = ThreadControl.UpgradeControlUpdateBonusStatusTicks;
        int first = (ticks + modulus - 1) / modulus * modulus;
        int last = first + (modulus * (checks - 1));
        _f.Ticks(last - ticks + 1);
    }

    [Fact]
    public void TheBonusComesOnAfter7200TicksWithoutATap()
    {
        // A new game stands at tick 2, which the tick counts below rely on.
        Assert.Equal(2, ThreadControl.script.ticks);
        Assert.Equal(UpgradeControl.IDLE_TIME, Upgrades.IdleBonusTimeLeftUntilActivation);
        // Runs ticks 2 to 7199, which hold 119 checks, so one interval of the countdown is left.
        // The next tick, 7200, is the 120th check and switches the bonus on.
        _f.Ticks(7198);
        Assert.False(Idle);
        Assert.Equal(UpgradeControl.CHECK_INTERVAL, Upgrades.IdleBonusTimeLeftUntilActivation);
        _f.Ticks(1);
        Assert.Equal(7201, ThreadControl.script.ticks);
        Assert.True(Idle);
    }

    [Fact]
    public void ATapEndsTheBonusWhichComesBackAfterTenChecksUnlessTheNextTapRestartsTheFullWait()
    {
        RunChecks(120);
        Assert.True(Idle);

        BacteriaControl.script.ClickBacteria();
        Assert.False(Idle);
        // Ten checks make up the short wait, so nine must not be enough.
        RunChecks(9);
        Assert.False(Idle);
        RunChecks(1);
        Assert.True(Idle);

        // A tap while the bonus is on: 5 s; another before it came back: the full 60 s again.
        BacteriaControl.script.ClickBacteria();
        RunChecks(5);
        // The bonus is still off after five of the ten checks, so this tap sets the full
        // countdown, which takes 120 checks.
        BacteriaControl.script.ClickBacteria();
        Assert.Equal(UpgradeControl.IDLE_TIME, Upgrades.IdleBonusTimeLeftUntilActivation);
        RunChecks(119);
        Assert.False(Idle);
        RunChecks(1);
        Assert.True(Idle);

        // While the bonus is on the checks leave the countdown alone.
        RunChecks(3);
        Assert.True(Upgrades.IdleBonusTimeLeftUntilActivation <= 0);
        Assert.True(Idle);
    }

    [Theory]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 2002 }, 1.25)]
    [InlineData(new[] { 2002, 2024 }, 1.25 * 1.75)]
    public void TheIdleFactorIsTheProductOfTheBoughtIdleUpgradesAndOneWithout(int[] bought, double coefficient)
    {
        GameControl.script.data.PlanetsDestroyed = 3;
        GameControl.script.data.GeneStrands = new BigNumber(1000);
        foreach (int id in bought) Upgrades.BuyUpgrade(Upgrades.allUpgradeInfosById[id], 0, false, false, 0, false);
        // Strands still held would raise the BPS, so they are cleared once the upgrades are
        // bought.
        GameControl.script.data.GeneStrands = BigNumber.zero;
        GameFixture.SetProduction(new BigNumber(100));
        var busy = BacteriaControl.script.FinalBPS;
        // The coefficient is already bought, but the factor stays 1 until the bonus is active.
        Assert.Equal(1, Upgrades.IdleBonusMultiply);

        RunChecks(120);
        BacteriaControl.script.CalculateAutomaticVariables();

        Assert.Equal(coefficient, Upgrades.data.CurrentIdleBonusCoef, 12);
        Assert.Equal(coefficient, Upgrades.IdleBonusMultiply, 12);
        // With both upgrades the coefficient is 2.1875 and the BPS 218.75, while FinalBPS_NoIdle
        // keeps the value from before.
        Assert.Equal(100 * coefficient, BacteriaControl.script.FinalBPS.DoubleValue(), 9);
        Assert.Equal(busy, BacteriaControl.script.FinalBPS_NoIdle);
    }

    [Fact]
    public void TheGameOpenFactorMultipliesTheProductionWhetherIdleOrNot()
    {
        var row = new UpgradeInfo
        {
            ID = 900009,
            UpgradePaymentType = UpgradeControl.upgrade_payment_type.GENE_STRANDS,
            BaseCost = 1,
            BaseEffect = 1.5,
            UpgradeType = UpgradeControl.upgrade_type.BPS_OPEN_MULTIPLIER,
        };
        GameControl.script.data.GeneStrands = new BigNumber(10);
        Upgrades.BuyUpgrade(row, 0, false, false, 0, false);
        Upgrades.BuyUpgrade(row, 1, false, false, 0, false);
        GameControl.script.data.GeneStrands = BigNumber.zero;
        GameFixture.SetProduction(new BigNumber(100));
        // The two purchases multiply, 1.5 × 1.5 = 2.25, rather than add up to 3.
        Assert.Equal(2.25, Upgrades.data.GameOpenBonusCoef);
        Assert.Equal(225, BacteriaControl.script.FinalBPS.DoubleValue(), 9);
        // 120 checks switch the idle bonus on; with no idle upgrade bought its factor is 1, so the
        // BPS must stay at 225.
        RunChecks(120);
        BacteriaControl.script.CalculateAutomaticVariables();
        Assert.Equal(225, BacteriaControl.script.FinalBPS.DoubleValue(), 9);
    }
}
