/*
 * Checks what a tap on the main button and a tap on a critical bacterium do to the currency, the
 * statistics, the random rolls, the floating numbers, the button lock and the panels. Each test
 * gets its own game from GameFixture, sets state through the static script singletons, taps with
 * ClickBacteria or ClickCriticalBacteria and reads the result back from those singletons.
 * Randomness is made repeatable by replacing the generator with a seeded one, and time passes only
 * when a test calls RunUntil. The constructor fixes the payment per tap at 7, so the amounts
 * expected below are built from 7.
 */
using System.Numerics;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Economy;

public sealed class TapTests : IDisposable
{
    private readonly GameFixture _f = new();
    private readonly FadingNumber _numbers;

    /// <summary>
    /// Runs before each test, since xUnit makes a new instance per test. The controller built here
    /// has to be assigned before the first tap, because Shown reads the numbers from this same
    /// object.
    /// </summary>
    public TapTests()
    {
        _numbers = FadingNumberLayout.Build(UiBuilder.Canvas("FadingNumbers").Object);
        Bacteria.fadingNumberController = _numbers;
        Bacteria.FinalBPC = new BigNumber(7);
    }

    public void Dispose() => _f.Dispose();

    private static BacteriaControl Bacteria => BacteriaControl.script;

    /// <summary>The floating numbers shown, oldest first: their text and whether they have the critical style.</summary>
    private List<(string Text, bool Critical)> Shown =>
        [.. _numbers.m_spawned.Select(t => (t.text!.Text, t.obj.Transform.LocalScale.X == FadingNumber.CRITICAL_SCALE))];

    private static StatsData Stats => StatsControl.script.data;

    /// <summary>The first seed from 1 whose first rolls are <paramref name="rolls"/> is true of.</summary>
    private static int SeedWhere(Func<double, double, bool> rolls)
    {
        // The search has no upper limit, so a condition that no seed meets would hang the test
        // instead of failing it.
        for (int seed = 1; ; seed++)
        {
            var g = new SubtractiveGenerator(seed);
            // C# evaluates arguments from left to right, so the first parameter receives the
            // generator's first roll and the second its next one.
            if (rolls(g.NextDouble(), g.NextDouble())) return seed;
        }
    }

    [Theory]
    [InlineData(7, 0.5f)]
    [InlineData(2024, 0f)]
    [InlineData(31337, 1f)]
    public void CriticalTapsAndNanobotsFollowTheSeededRolls(int seed, float nanobotChance)
    {
        const int taps = 1000;
        Bacteria.rand = new SubtractiveGenerator(seed);
        BHTreeControl.script.data.nanoCriticalCoef = nanobotChance;
        int raised = 0;
        Bacteria.onCriticalBacteriaSpawn += () => raised++;

        // A twin generator with the same seed replays the expected rolls. The loop draws a second
        // number only when the first was not critical, so it mirrors both the order and the number
        // of draws per tap; a change to either in the game shifts all later rolls and breaks the
        // counts.
        var expect = new SubtractiveGenerator(seed);
        int critical = 0;
        int nanobots = 0;
        for (int i = 0; i < taps; i++)
        {
            if (expect.NextDouble() < 0.01) critical++;
            else if (expect.NextDouble() < nanobotChance) nanobots++;
        }
        // Guards the test's own data: about 10 of 1000 taps should be critical at 0.01, and a seed
        // giving none would leave the critical branch unproven.
        Assert.InRange(critical, 1, 30);

        for (int i = 0; i < taps; i++) Bacteria.ClickBacteria();

        Assert.Equal((critical, critical), (Stats.CriticalBacteriaCount, raised));
        Assert.Equal(nanobots, _f.Game.data.Nanobots);
        // Equal next rolls show that both generators have drawn the same number of times, which
        // the counts alone could not prove.
        Assert.Equal(expect.NextDouble(), Bacteria.rand.NextDouble());
        // Every tap pays the ordinary amount; only the ordinary ones float a number.
        var paid = BigNumber.zero;
        // Summed tap by tap rather than multiplied, so that the exact comparison below goes
        // through the same additions as a thousand separate payments.
        for (int i = 0; i < taps; i++) paid += new BigNumber(7);
        Assert.Equal(paid, Bacteria.data.BacteriaCount);
        Assert.Equal((paid, paid, paid), (Stats.TotalBacteria, Stats.TotalBacteriaFromClicking, PlanetControl.script.data.PlanetTotalBacteria));
        Assert.Equal(BigNumber.zero, Stats.TotalBacteriaFromManagers);
        Assert.Equal((taps, taps), (Stats.TotalClicks, Bacteria.tapCount));
        Assert.Equal(taps - critical, Shown.Count);
        Assert.All(Shown, n => Assert.Equal(("7", false), n));
    }

    [Fact]
    public void AForcedTapIsCriticalWhateverItsRollAndTheNextTapRollsAgain()
    {
        // A first roll far from critical, and a second that is not critical either.
        Bacteria.rand = new SubtractiveGenerator(SeedWhere((first, second) => first > 0.99 && second >= 0.01));
        // With a chance of 1 each ordinary tap yields a nanobot, because NextDouble stays below 1.
        // The nanobot count therefore tells an ordinary tap from a critical one.
        BHTreeControl.script.data.nanoCriticalCoef = 1;
        Bacteria.forceCritical = true;

        Bacteria.ClickBacteria();
        // The flag serves one tap and is cleared by it. The next tap is ordinary whether or not
        // the forced one used up a roll, as the chosen seed makes both of the first two rolls
        // non-critical.
        Assert.False(Bacteria.forceCritical);
        Assert.Equal(1, Stats.CriticalBacteriaCount);
        Assert.Equal(0, _f.Game.data.Nanobots);

        Bacteria.ClickBacteria();
        Assert.Equal(1, Stats.CriticalBacteriaCount);
        Assert.Equal(1, _f.Game.data.Nanobots);
        Assert.True(_f.Game.shouldSaveGame);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheClickingBurstSettingOnlyDecidesTheFloatingNumbers(bool burst)
    {
        SettingsControl.script.clickBurstOn = burst;
        // The first tap must be ordinary so that its number can float; the second is made critical
        // by the flag, whatever it rolls.
        Bacteria.rand = new SubtractiveGenerator(SeedWhere((first, _) => first >= 0.01));
        Bacteria.ClickBacteria();
        Bacteria.forceCritical = true;
        Bacteria.ClickBacteria();
        var position = new Vector3(1, 2, 0);
        Bacteria.ClickCriticalBacteria(position);

        // The ordinary tap and the forced critical tap pay 7 each, and the tap on the critical
        // bacterium pays 5 × 7 = 35, which makes 49 with the setting on or off.
        Assert.Equal(new BigNumber(7 + 7 + 35), Bacteria.data.BacteriaCount);
        Assert.Equal(3, Stats.TotalClicks);
        if (!burst)
        {
            Assert.Empty(Shown);
            return;
        }
        Assert.Equal([("7", false), (GameStrings.Get.critical + "<br>35", true)], Shown);
        // The critical number rises from above the critical bacterium (the world's x and y are the canvas's centre, up, in hundreds).
        var placed = _numbers.m_spawned.Last().obj.GetComponent<UiRect>()!.AnchoredPosition;
        // The point (1, 2) lands at x = 360 + 100 = 460 and y = 640 − 200 = 440, and the number
        // starts another 70 higher, at 370.
        Assert.Equal(new Vector2(360 + 100, 640 - 270), placed);
    }

    [Fact]
    public void TappingACriticalBacteriumPaysFiveTimesTheBpcWithoutRollsLockOrIdleReset()
    {
        var upgrades = UpgradeControl.script;
        // An active bonus, an expired countdown and a lockable button are set up because an
        // ordinary tap would alter all three; here they must come through unchanged.
        upgrades.data.IdleBonusActive = true;
        upgrades.IdleBonusTimeLeftUntilActivation = 0;
        var button = UiBuilder.Button(UiBuilder.Canvas("Canvas").Object, "Upgrades", UiPlace.Fill, "");
        Bacteria.buttonsToDisable.Add(button);
        Bacteria.rand = new SubtractiveGenerator(11);
        var expect = new SubtractiveGenerator(11);
        ComboControl.script.data.isComboUpgradePurchased = true;

        Bacteria.ClickCriticalBacteria(Vector3.Zero);

        Assert.Equal(new BigNumber(35), Bacteria.data.BacteriaCount);
        Assert.Equal(new BigNumber(35), Stats.TotalBacteriaFromClicking);
        Assert.Equal((1.0, 1, 1), (Stats.TotalClicks, Bacteria.tapCount, ComboControl.script.comboClickCount));
        Assert.Single(Bacteria.clickTimes);
        Assert.True(upgrades.data.IdleBonusActive);
        Assert.Equal(0, upgrades.IdleBonusTimeLeftUntilActivation);
        Assert.True(button.Interactable);
        // This statistic counts the critical taps of ClickBacteria, not the taps on the bacterium
        // itself.
        Assert.Equal(0, Stats.CriticalBacteriaCount);
        // The twin generator has drawn nothing yet, so equal first rolls mean that the tap drew
        // nothing either.
        Assert.Equal(expect.NextDouble(), Bacteria.rand.NextDouble());
    }

    /// <summary>
    /// The countdown after a tap depends on whether the bonus was running: ending an active bonus
    /// starts the short one, and a tap without the bonus starts the ordinary one. The 17 only has
    /// to be overwritten.
    /// </summary>
    [Theory]
    [InlineData(true, UpgradeControl.IDLE_TIME_SHORT)]
    [InlineData(false, UpgradeControl.IDLE_TIME)]
    public void ATapEndsTheIdleBonusAndRestartsItsCountdown(bool idle, double countdown)
    {
        var upgrades = UpgradeControl.script;
        upgrades.data.IdleBonusActive = idle;
        upgrades.IdleBonusTimeLeftUntilActivation = 17;
        Bacteria.ClickBacteria();
        Assert.False(upgrades.data.IdleBonusActive);
        Assert.Equal(countdown, upgrades.IdleBonusTimeLeftUntilActivation);
    }

    [Fact]
    public void TheOtherButtonsStayLockedWhileTapsComeAndUnlockAQuarterSecondAfterTheLast()
    {
        var canvas = UiBuilder.Canvas("Canvas").Object;
        var plain = UiBuilder.Button(canvas, "Upgrades", UiPlace.Fill, "");
        var grouped = UiBuilder.Button(canvas, "Research", UiPlace.Fill, "");
        // A button with a canvas group must also have the group's BlocksPointer switched off while
        // locked and on again afterwards, so both flags are followed.
        var group = grouped.Object.AddComponent<UiCanvasGroup>();
        var left = UiBuilder.Button(canvas, "LeftEdge", UiPlace.Fill, "");
        Bacteria.buttonsToDisable.AddRange([plain, grouped]);
        LeftScreenButtonControl.script.AddButton(LeftScreenButtonControl.ContentType.TIPS);
        // The left-edge buttons are locked through their own controller's list and not through
        // buttonsToDisable, so the entry just added is given a real button to watch.
        LeftScreenButtonControl.script.SpawnedButtons[^1].Btn = left;

        double start = Time.GameTime;
        for (int i = 0; i < 4; i++)
        {
            // Taps fall at 0, 0.2, 0.4 and 0.6 s, and the lock is read 0.19 s after each. Every
            // gap is shorter than the quarter second, so each tap has to restart the wait.
            _f.RunUntil(start + (i * 0.2));
            Bacteria.ClickBacteria();
            _f.RunUntil(start + (i * 0.2) + 0.19);
            Assert.False(plain.Interactable);
            Assert.False(grouped.Interactable);
            Assert.False(group.BlocksPointer);
            Assert.False(left.Interactable);
        }
        // The last tap is at 0.6 s, so the lock must still hold at 0.84 s and be gone at 0.86 s.
        double last = start + 0.6;
        _f.RunUntil(last + 0.24);
        Assert.False(plain.Interactable);
        _f.RunUntil(last + 0.26);
        Assert.True(plain.Interactable);
        Assert.True(grouped.Interactable);
        Assert.True(group.BlocksPointer);
        Assert.True(left.Interactable);
    }

    [Fact]
    public void TheCurrentProductionCountsTheTapsOfTheLastSecond()
    {
        Bacteria.FinalBPS = new BigNumber(100);
        double start = Time.GameTime;
        for (int i = 0; i < 10; i++)
        {
            // The ten taps lie between 0 and 0.81 s, so all of them are still inside the
            // one-second window when the value is recalculated: 100 + 10 × 7 = 170.
            _f.RunUntil(start + (i * 0.09));
            Bacteria.ClickBacteria();
        }
        Bacteria.RecalculateCurrentBPS();
        Assert.Equal(170, Bacteria.CurrentBPS.DoubleValue(), 9);
        // By now even the last tap is 1.25 s old. Nothing is recalculated by hand this time, so
        // the running game itself has to drop the old taps.
        _f.RunUntil(start + 0.81 + 1.25);
        Assert.Equal(new BigNumber(100), Bacteria.CurrentBPS);
        Assert.Empty(Bacteria.clickTimes);
    }

    [Fact]
    public void TheCurrentProductionShowsWhileTappingAndHidesFiveSecondsAfterTheLastTap()
    {
        var animator = new SceneObject("CurrentBps").AddComponent<Animator>();
        animator.Controller = new AnimatorController("CurrentBps").AddBool("Show");
        Bacteria.currentBPSAnimator = animator;
        double start = Time.GameTime;
        Bacteria.ClickBacteria();
        Assert.True(animator.GetBool("Show"));
        // The second tap at 3 s moves the hiding from 5 s to 8 s, which the readings at 7.9 and
        // 8.1 s enclose.
        _f.RunUntil(start + 3);
        Bacteria.ClickBacteria();
        _f.RunUntil(start + 7.9);
        Assert.True(animator.GetBool("Show"));
        _f.RunUntil(start + 8.1);
        Assert.False(animator.GetBool("Show"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheHidePanelOptionHidesTheMiniPanelOnEveryTap(bool hidePanel, bool shownAfter)
    {
        var mini = new SceneObject("MiniPanel");
        MenuControl.script.miniPanel = mini;
        _f.Game.data.HidePanelOn = hidePanel;
        Bacteria.ClickBacteria();
        Assert.Equal(shownAfter, mini.ActiveSelf);
        // Shown again by hand, because the first tap may have hidden it and the second kind of tap
        // has to prove the same on its own.
        mini.SetActive(true);
        Bacteria.ClickCriticalBacteria(Vector3.Zero);
        Assert.Equal(shownAfter, mini.ActiveSelf);
    }

    [Fact]
    public void TheProductionLabelSaysWhetherTheIdleBonusIsOn()
    {
        var idleLabel = new SceneObject("Idle");
        var plainLabel = new SceneObject("NoIdle");
        Bacteria.bpsPanelIdleLabel = idleLabel;
        Bacteria.bpsPanelNoIdleLabel = plainLabel;
        var upgrades = UpgradeControl.script.data;
        upgrades.IdleBonusActive = true;
        // The labels are refreshed by the running game, so each change needs a short wait before
        // it can be read.
        _f.RunUntil(Time.GameTime + 0.3);
        Assert.Equal((false, true), (idleLabel.ActiveSelf, plainLabel.ActiveSelf));
        // An active bonus is not enough for the idle label: it appears only once the coefficient
        // has been raised as well.
        upgrades.CurrentIdleBonusCoef = 1.5;
        _f.RunUntil(Time.GameTime + 0.3);
        Assert.Equal((true, false), (idleLabel.ActiveSelf, plainLabel.ActiveSelf));
    }
}
