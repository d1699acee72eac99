/*
 * Checks the timed production boosts: how a choice is granted, how long it runs, what it does to
 * the totals, and how the chooser and the boost button show it. A grant is asked for through
 * BonusPressed and takes effect in the next frame, so tests run a frame before reading the result.
 * The state lies in the game data as a start and an end time for each window, which tests set
 * directly to put a boost in the past or the future. Frames, ticks and clock advances then let the
 * components notice the change.
 */
using System.Numerics;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Economy;

/// <summary>
/// The start and end arrays share their indexes: 0 is the BPS window and 1 the BPC window.
/// </summary>
public sealed class BoostTests : IDisposable
{
    private readonly GameFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The tests write to this record directly, which places a window at any moment without playing
    /// up to it.
    /// </summary>
    private GameData Game => _f.Game.data;

    private static BonusSelection Chooser => BonusSelection.script;

    /// <summary>
    /// A window that has ended starts anew from now. A running one keeps its start and gains ten
    /// hours, but its end is held to ten hours from now: with 9 hours left, 19 are cut back to 10.
    /// </summary>
    [Theory]
    // kind, hours left of its window before the grant, hours left after it, whether the window restarts
    [InlineData(BonusSelection.BonusType.BPS, -24, 10, true)]
    [InlineData(BonusSelection.BonusType.BPS, 9, 10, false)]
    [InlineData(BonusSelection.BonusType.BPS, 0.5, 10, false)]
    [InlineData(BonusSelection.BonusType.BPC, -1, 10, true)]
    [InlineData(BonusSelection.BonusType.BPC, 9.75, 10, false)]
    public void AGrantRunsItsBoostForTenHoursAndFillsARunningOneUpToTenHoursFromNow(BonusSelection.BonusType kind, double hoursLeft, double hoursAfter, bool restarts)
    {
        using var log = new LogCapture();
        int window = kind == BonusSelection.BonusType.BPS ? 0 : 1;
        int other = 1 - window;
        // Taken once and compared exactly, which works because a frame of zero length does not
        // move the clock.
        var now = Clock.Now;
        var earlierStart = now.AddHours(-30);
        Game.productionBoostStartTime = [earlierStart, earlierStart];
        Game.productionBoostEndTime = [now.AddHours(-20), now.AddHours(-20)];
        Game.productionBoostEndTime[window] = now.AddHours(hoursLeft);

        AdControl.script!.BonusPressed(kind);
        _f.Frame(0);                       // granted in the next frame

        Assert.Equal(now.AddHours(hoursAfter), Game.productionBoostEndTime[window]);
        Assert.Equal(restarts ? now : earlierStart, Game.productionBoostStartTime[window]);
        // The window that was not chosen must keep both its times, so that one boost cannot
        // lengthen the other.
        Assert.Equal((earlierStart, now.AddHours(-20)), (Game.productionBoostStartTime[other], Game.productionBoostEndTime[other]));
        Assert.Equal((int)kind, Game.productionBoostType);
        var strings = GameStrings.Get;
        Assert.Equal(kind == BonusSelection.BonusType.BPS ? strings.bps_2_hours_activated : strings.bpc_2_hours_activated, _f.Toasts[^1]);
        // The hours cut off by the limit, logged in seconds: 9 + 10 - 10 = 9 hours are \"dif:
        // 32400\". A result of zero or less, as for the ended windows, means that nothing was cut
        // and no message is expected.
        double clamped = hoursLeft + 10 - hoursAfter;
        Assert.Equal(clamped > 0 ? 1 : 0, log.CountContaining("dif: " + (clamped * 3600).ToString(System.Globalization.CultureInfo.InvariantCulture) + "; corrected time: "));
        Assert.True(_f.Game.shouldSaveGame);
    }

    /// <summary>
    /// The second press is made right after the first: the diamonds stay at 5, because
    /// CanWatchDiamondsAd already answers no.
    /// </summary>
    [Fact]
    public void TheThirdChoiceGivesFiveDiamondsOncePerCycle()
    {
        Game.Diamonds = 0;
        Chooser.BonusPressed((int)BonusSelection.BonusType.Diamonds);
        _f.Frame(0);
        Assert.Equal(5, Game.Diamonds);
        Assert.Equal((int)BonusSelection.BonusType.Diamonds, Game.productionBoostType);
        Assert.Equal(5, StatsControl.script.data.TotalDiamondsFromAds);
        Assert.False(PremiumControl.script.CanWatchDiamondsAd());
        Assert.Equal(GameStrings.Format(g => g.added_diamonds, 5), _f.Toasts[^1]);

        Chooser.BonusPressed((int)BonusSelection.BonusType.Diamonds);
        _f.Frame(0);
        Assert.Equal(5, Game.Diamonds);
    }

    /// <summary>
    /// BPS goes from 10 to 20. For BPC the boost adds 2 to the chip's 3, so the clicking manager's
    /// 3 gives 3 × 5 = 15 and not 3 × 3 × 2 = 18. When the windows have ended the totals are 10 and
    /// 3 × 3 = 9 again.
    /// </summary>
    [Fact]
    public void RunningBoostsDoubleTheirTotalsAndAddTwoToTheChipsUntilTheirWindowsEnd()
    {
        GameFixture.SetProduction(new BigNumber(10));
        ManagerControl.script.clickingManagerComponent.data.CurrentProduction = new BigNumber(3);
        ChipsControl.script.data.ActiveBPCChips.Add(new Chip { Multiplier = ChipsControl.ChipMultiplier.X3 });
        AdControl.script!.BonusPressed(BonusSelection.BonusType.BPS);
        // Each grant gets a frame of its own, so the first is in force before the second is asked
        // for.
        _f.Frame(0);
        AdControl.script.BonusPressed(BonusSelection.BonusType.BPC);
        _f.Frame(0);

        _f.Ticks(19);                      // ticks 2 to 20: the flags at 16, the totals at 20
        Assert.Equal(new BigNumber(20), BacteriaControl.script.FinalBPS);
        Assert.Equal(new BigNumber(10), BacteriaControl.script.FinalBPS_NoIdle);
        Assert.Equal(new BigNumber(15), BacteriaControl.script.FinalBPC);

        // One second past the longest boost ends both windows, but the totals change only after
        // the flags have been read again, hence the ticks that follow.
        _f.Clock.AdvanceSeconds(BoostProductionPopup.MAX_BOOST_SECONDS + 1);
        _f.Ticks(20);                      // ticks 21 to 40: the flags at 32
        Assert.Equal(new BigNumber(10), BacteriaControl.script.FinalBPS);
        Assert.Equal(new BigNumber(9), BacteriaControl.script.FinalBPC);
    }

    /// <summary>
    /// Follows the chooser through its states: hidden below three destroyed planets, ready from the
    /// third on, running after a choice, then ready again. The content object shows whether it can
    /// be seen, and the button whether it can be pressed.
    /// </summary>
    [Fact]
    public void TheChooserOpensAfterThreeDestroyedPlanetsAndWaitsWhileItsBoostRuns()
    {
        var content = new SceneObject("Content");
        var canvas = UiBuilder.Canvas("Canvas");
        Chooser.content = content;
        Chooser.mainButton = UiBuilder.Button(canvas.Object, "Main", UiPlace.Fill, "");
        Chooser.bonusTypeText = UiBuilder.Text(canvas.Object, "Type", UiPlace.Fill, "");
        Chooser.bonusTimeLeftText = UiBuilder.Text(canvas.Object, "TimeLeft", UiPlace.Fill, "");
        // The last boosts are put three hours back, so that no recent start keeps the chooser
        // waiting and the count of planets alone decides.
        Game.productionBoostStartTime = [Clock.Now.AddHours(-3), Clock.Now.AddHours(-3)];

        Game.PlanetsDestroyed = 2;
        // The chooser does not react at once; a quarter of a second gives it time to look at the
        // game data again.
        _f.Wait(0.25);
        Assert.False(content.ActiveSelf);
        Assert.Equal(BonusSelection.STATE_CREATED, Chooser.state);

        Game.PlanetsDestroyed = 3;
        _f.Wait(0.25);
        Assert.Equal(BonusSelection.STATE_READY, Chooser.state);
        Assert.True(content.ActiveSelf);
        Assert.True(Chooser.mainButton.Interactable);

        // Spending destroyed planets hides it; destroying another shows it again.
        Game.PlanetsDestroyed = 2;
        _f.Wait(0.25);
        Assert.False(content.ActiveSelf);
        Game.PlanetsDestroyed = 3;
        _f.Wait(0.25);
        Assert.True(content.ActiveSelf);
        Assert.Equal(BonusSelection.STATE_READY, Chooser.state);

        Chooser.BonusPressed((int)BonusSelection.BonusType.BPS);
        _f.Frame(0);
        var end = Game.productionBoostEndTime[0];
        _f.Wait(0.25);
        Assert.Equal(BonusSelection.STATE_RUNNING, Chooser.state);
        Assert.True(content.ActiveSelf);
        // While the boost runs the chooser stays in sight with its time left, but its button is
        // locked.
        Assert.False(Chooser.mainButton.Interactable);
        Assert.Equal("BPS", Chooser.bonusTypeText.Text);
        Assert.Equal("02:00:00", Chooser.bonusTimeLeftText.Text);

        // Chosen again while it runs: nothing is granted.
        int notices = _f.Toasts.Count;
        Chooser.BonusPressed((int)BonusSelection.BonusType.BPS);
        _f.Frame(0);
        // Both the end time and the number of toasts must be unchanged: a repeated grant would
        // move the one or raise the other.
        Assert.Equal((end, notices), (Game.productionBoostEndTime[0], _f.Toasts.Count));

        _f.Clock.AdvanceSeconds(BonusSelection.BONUS_TIME_SECONDS);
        _f.Wait(0.25);
        Assert.Equal(BonusSelection.STATE_READY, Chooser.state);
        Assert.True(Chooser.mainButton.Interactable);
        Assert.False(Chooser.bonusTimeLeftText.Object.ActiveSelf);
    }

    [Fact]
    public void InAnEventTheChooserIsReadyAgainAfterATenthOfItsCooldown()
    {
        Game.PlanetsDestroyed = 5;
        Game.productionBoostStartTime = [Clock.Now.AddHours(-3), Clock.Now.AddHours(-3)];
        Game.productionBoostEndTime = [Clock.Now.AddHours(-1), Clock.Now.AddHours(-1)];
        Chooser.BonusPressed((int)BonusSelection.BonusType.BPC);
        // The flag is static and would stay set for later tests, so it is cleared in the finally
        // block even when an assertion fails.
        EventControl.PlayEvent = true;
        try
        {
            _f.Wait(0.25);
            Assert.Equal(BonusSelection.STATE_RUNNING, Chooser.state);
            // One second more than the shortened cooldown, so that the check does not fall exactly
            // on its border.
            _f.Clock.AdvanceSeconds((BonusSelection.COOLDOWN_TIME_SECONDS * EventControl.COOLDOWN_TIME_REDUCTION) + 1);
            _f.Wait(0.25);
            Assert.Equal(BonusSelection.STATE_READY, Chooser.state);
        }
        finally
        {
            EventControl.PlayEvent = false;
        }
    }

    /// <summary>
    /// The hours are negative, so -1 is a later start than -5: None with -5 and -1 follows window
    /// 1, and both kinds together with -1 and -5 follow window 0. Equal starts give window 0.
    /// </summary>
    [Theory]
    [InlineData(BonusSelection.BonusType.BPS, -1, -5, 0)]
    [InlineData(BonusSelection.BonusType.BPC, -5, -1, 1)]
    [InlineData(BonusSelection.BonusType.None, -5, -1, 1)]
    [InlineData(BonusSelection.BonusType.BPS | BonusSelection.BonusType.BPC, -1, -5, 0)]
    [InlineData(BonusSelection.BonusType.Diamonds, -5, -1, 1)]
    [InlineData(BonusSelection.BonusType.Diamonds, -1, -1, 0)]
    public void AKindWithoutAWindowOfItsOwnFollowsTheWindowThatStartedLast(BonusSelection.BonusType type, double bpsStartHours, double bpcStartHours, int window)
    {
        Game.productionBoostStartTime = [Clock.Now.AddHours(bpsStartHours), Clock.Now.AddHours(bpcStartHours)];
        Assert.Equal(window, BonusSelection.WindowOf(type, Game));
    }

    /// <summary>
    /// Nothing may be hidden at 3.9 seconds, and once 4.1 have passed the message must be there
    /// once. The further three seconds show that the timer does not fire again.
    /// </summary>
    [Fact]
    public void TheChoicesCloseByThemselvesFourSecondsAfterTheyOpen()
    {
        using var log = new LogCapture();
        Chooser.ShowBonuses();
        _f.Wait(3.9);
        Assert.Equal(0, log.CountContaining("Call Finished Hiding"));
        _f.Wait(0.2);
        Assert.Equal(1, log.CountContaining("Call Finished Hiding"));
        _f.Wait(3);
        Assert.Equal(1, log.CountContaining("Call Finished Hiding"));
    }

    /// <summary>
    /// With both boosts running the shorter time is shown, so 7200 and 1800 seconds give half an
    /// hour. When one has ended the other's time is taken, not the negative one, and zero seconds
    /// left already counts as ended.
    /// </summary>
    [Theory]
    // seconds left of the BPS and BPC windows, the name (literal index), the time shown
    [InlineData(-10, -10, 0, null)]
    [InlineData(0, 0, 0, null)]
    [InlineData(7200, 1800, 3, "00:30:00")]
    [InlineData(3600, -1, 2, "01:00:00")]
    [InlineData(-1, 60, 1, "00:01:00")]
    public void TheBoostButtonShowsTheRunningBoostsAndTheShorterTimeLeft(double bpsLeft, double bpcLeft, int name, string? time)
    {
        var button = BoostButton(out var play, out var timeLeft);
        Game.productionBoostEndTime = [Clock.Now.AddSeconds(bpsLeft), Clock.Now.AddSeconds(bpcLeft)];
        _f.Frame();
        string[] names = ["BOOST", "BPC", "BPS", "BPS+BPC"];
        Assert.Equal(names[name], button.nameLabel!.Text);
        // The play icon and the time left exclude each other: the icon stands for a button without
        // a running boost.
        Assert.Equal(time is null, play.ActiveSelf);
        Assert.Equal(time is not null, timeLeft.Object.ActiveSelf);
        if (time is not null) Assert.Equal(time, timeLeft.Text);
    }

    /// <summary>
    /// Planet number 3 is enough, and so is a single journey through the black hole, even on planet
    /// 1 after it.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false)]
    [InlineData(3, 0, true)]
    [InlineData(1, 1, true)]
    public void TheBoostButtonIsOutOfSightBeforeTheThirdPlanet(double planetNumber, int travels, bool visible)
    {
        var button = BoostButton(out _, out _);
        Game.PlanetNumber = planetNumber;
        Game.TotalTravelsTroughBlackhole = travels;
        _f.Frame();
        Assert.Equal(visible, button.m_visible);
        // The button is hidden by being moved away, not by being switched off, so its position is
        // what has to be checked.
        Assert.Equal(visible ? new Vector3(12, 34, 0) : BoostProductionButton.HiddenPosition, button.Transform.Position);
    }

    /// <summary>
    /// Builds the button with the labels and the icon it writes to. No frame is run here, so
    /// callers can set the game data first and then run the frame that updates it.
    /// </summary>
    private static BoostProductionButton BoostButton(out SceneObject play, out UiText timeLeft)
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var obj = new SceneObject("BoostButton");
        // Set before the component is added; the visible case expects the button at exactly this
        // place.
        obj.Transform.Position = new Vector3(12, 34, 0);
        var button = obj.AddComponent<BoostProductionButton>();
        button.nameLabel = UiBuilder.Text(canvas.Object, "Name", UiPlace.Fill, "");
        button.multiplierLabel = UiBuilder.Text(canvas.Object, "Multiplier", UiPlace.Fill, "x2");
        timeLeft = button.timeLeftText = UiBuilder.Text(canvas.Object, "TimeLeft", UiPlace.Fill, "");
        play = button.playIcon = new SceneObject("Play");
        return button;
    }
}
