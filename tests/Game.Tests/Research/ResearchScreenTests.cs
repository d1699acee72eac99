/*
 * Presses the labs' buttons in a headless game by their UI paths and compares the texts shown with
 * the game's state. xUnit builds a new instance for each test, so each one gets its own
 * GameFixture. Most tests begin with StartIrradiation, which leaves a colony research running in
 * its open panel. A speed-up moves the timer's startTime back, so the time cut off is the old
 * start minus the new one. _h.Seconds plays frames, while _h.Clock.AdvanceSeconds only jumps the
 * clock and needs frames after it before a screen reacts. The speed-up event and PlayEvent are
 * static and outlive a test, so Dispose has to undo both.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;
using Kind = Bacteria.Research.ResearchControl.research_type;
using Speedup = Bacteria.Research.ResearchControl.ResearchSpeedupType;

namespace Bacteria.Tests.Research;

/// <summary>
/// The labs' screens on the headless backend, pressed by path: finishing for diamonds, the hour off and its
/// cooldown, cancelling, the booster, the running views and the research windows.
/// </summary>
[DecimalCommaCulture]
public sealed class ResearchScreenTests : IDisposable
{
    /// <summary>
    /// The paths below are built on one another: the running block and the booster lie inside the
    /// colony panel, so a renamed panel needs changing only here. The popups hang under a root of
    /// their own.
    /// </summary>
    private const string ColoniesPanel = "Canvas/SecondaryPanels/ColoniesResearchPanel";
    private const string EvolutionPanel = "Canvas/SecondaryPanels/BacteriaResearchPanel";
    private const string Block = ColoniesPanel + "/Content/ActiveResearch";
    private const string Booster = ColoniesPanel + "/Content/Booster";
    private const string Dialog = "Popups/Windows/DialogCloseablePopup";
    private const string Info = "Popups/Windows/ResearchInfoPopup";

    private readonly GameFixture _h = new(screens: GameScenes.Main);
    /// <summary>
    /// Collects the kind of each speed-up the game reports, in order. An empty list therefore
    /// proves that a refused or unanswered press told the listeners nothing.
    /// </summary>
    private readonly List<Speedup> _speedUps = [];

    public ResearchScreenTests()
    {
        // One second of frames lets the screens settle before a test touches them.
        _h.Seconds(1);
        // With no finished research the first evolution outside an event costs nothing. A count of
        // 1 makes the finish prices on these screens real ones.
        StatsControl.script.data.FinishedResearchCount = 1;
        ResearchControl.onResearchSpeedUp += _speedUps.Add;
    }

    public void Dispose()
    {
        // The event is static, so a handler left on it would keep this instance alive and go on
        // recording during later tests.
        ResearchControl.onResearchSpeedUp -= _speedUps.Add;
        EventControl.PlayEvent = false;
        _h.Dispose();
    }

    private static GameData Game => GameControl.script.data;

    /// <summary>
    /// The colony lab's own timer, read directly so that a test can check the stored start and not
    /// just the rounded text on the screen.
    /// </summary>
    private static ProgressBar Timer => ColoniesResearch.script.progressBar;

    /// <summary>Opens the colony irradiation lab and starts a research of it there, with enough scientists.</summary>
    private void StartIrradiation(int duration = 4 * 3600, int scientists = 1, double chance = 1)
    {
        // The lab is opened first because the running block is checked on its panel. The
        // scientists are added to the pool rather than set, so the one a new game already has
        // remains free after the start.
        ResearchScenarioTests.OpenLab(_h, nameof(ColoniesResearch));
        Game.laborantsAvailable += scientists;
        ColoniesResearch.script.StartResearch(ResearchTimerTests.Option(Kind.COLONIES_RESEARCH, duration, scientists, chance: chance), null);
        // Half a second of frames lets the panel swap its options for the running block. Tests
        // that count seconds have to include this half second.
        _h.Seconds(0.5);
        Assert.True(_h.IsShown(Block));
    }

    private void OpenInfo()
    {
        _h.Click(Block + "/Info");
        // The popup needs frames after the click before it is shown, which is why clicks that open
        // a window are followed by two frames throughout.
        _h.Frames(2);
        Assert.True(_h.IsShown(Info + "/Window"));
    }

    // ----- finishing for diamonds -----

    [Fact]
    public void FinishingAsksFirstCountsTheDiamondsAgainAtTheAnswerAndTellsTheQuestsOnlyOncePaid()
    {
        StartIrradiation(duration: 600);
        Game.Diamonds = 100;
        // The price label is refreshed by the running frames, so it is given time to catch up with
        // the research before it is read.
        _h.Seconds(0.4);
        Assert.Equal("8", _h.Text(Block + "/Finish/Price"));
        // Cleared here so that the later check proves the press on Finish itself asked for a save,
        // before any diamond was spent.
        GameControl.script.shouldSaveGame = false;

        _h.Click(Block + "/Finish");
        _h.Frames(2);
        Assert.Equal("Confirm purchase", _h.Text(Dialog + "/Window/Title"));
        Assert.Equal("You are about to finish Acute exposure for diamonds", _h.Text(Dialog + "/Window/Content"));
        Assert.True(GameControl.script.shouldSaveGame);
        Assert.Empty(_speedUps);

        // The diamonds go elsewhere while the question waits: the answer finds too few and spends nothing.
        Game.Diamonds = 3;
        _h.Click(Dialog + "/Window/Option1");
        _h.Frames(2);
        // The same dialog is reused for the refusal, so its title tells whether the question or
        // the failure is showing.
        Assert.Equal("Failed attempt", _h.Text(Dialog + "/Window/Title"));
        Assert.Equal(3, Game.Diamonds);
        Assert.True(Timer.data.isTimerActive);
        Assert.Empty(_speedUps);
        _h.Click(Dialog + "/Window/Option2");

        Game.Diamonds = 100;
        _h.Click(Block + "/Finish");
        _h.Frames(2);
        _h.Click(Dialog + "/Window/Option1");
        // 100 diamonds less the price of 8 leaves 92. No frame is run after the click, so the
        // payment, the end of the timer and the outcome below all have to happen within the press,
        // without waiting for a poll.
        Assert.Equal(92, Game.Diamonds);
        Assert.False(Timer.data.isTimerActive);
        // The default chance of 1 makes the irradiation certain to succeed, and the option's
        // manager, second in the list, is the one with ID 2.
        Assert.Equal(1, ManagerControl.script.GetManagerByID(2)!.data.guildAmount);
        Assert.Equal([Speedup.Diamonds], _speedUps);
    }

    /// <summary>
    /// Two diamonds are below the price of 8 for this research. The press leads straight to the
    /// offer with no question in between, the research runs on, and the game is still marked for
    /// saving.
    /// </summary>
    [Fact]
    public void FinishingWithTooFewDiamondsOffersMoreAndSpendsNothing()
    {
        StartIrradiation(duration: 600);
        Game.Diamonds = 2;
        _h.Seconds(0.4);
        GameControl.script.shouldSaveGame = false;

        _h.Click(Block + "/Finish");
        _h.Frames(2);

        Assert.Equal("Failed attempt", _h.Text(Dialog + "/Window/Title"));
        Assert.Equal("Not enough diamonds!", _h.Text(Dialog + "/Window/Content"));
        Assert.Equal("Buy more", _h.Text(Dialog + "/Window/Option1/Label"));
        Assert.Equal(2, Game.Diamonds);
        Assert.True(Timer.data.isTimerActive);
        Assert.True(GameControl.script.shouldSaveGame);
        Assert.Empty(_speedUps);
    }

    // ----- the hour off -----

    [Fact]
    public void AQuickThirdPressOfTheHourOffInItsCooldownIsRefused()
    {
        StartIrradiation();
        var start = Timer.data.startTime;

        // The three presses come without frames asked for in between, so the button has had no
        // refresh that could disable it. The third has to be refused by the handling of the press
        // itself.
        for (int i = 0; i < 3; i++) _h.Click(Block + "/ReduceHour");
        _h.Frames(2);

        // Two accepted presses of an hour each move the start back two hours, and a third would
        // make it three. The counter reads 2 at this point, so it is the running cooldown that
        // refuses, not a lack of adverts.
        Assert.Equal(TimeSpan.FromHours(2), start - Timer.data.startTime);
        Assert.Equal(2, Game.researchAdsLeftBeforeCooldown);
        Assert.InRange((Game.researchAdCooldownEnd - Clock.Now).TotalSeconds, 7190, 7200);
        Assert.Equal([Speedup.WatchAd, Speedup.WatchAd], _speedUps);
        var notice = ResearchTimerTests.Pending(MobileNotificationsControl.notification_type.COLONIES_RESEARCH_FINISHED)!;
        // The notification has to follow the new end: four hours less two leaves 7200 s, with a
        // few seconds allowed for the frames already played.
        Assert.InRange((notice.FireTime - Clock.Now).TotalSeconds, 7190, 7200);
        // The button's next refresh sees the cooldown.
        _h.Seconds(ActiveResearchElement.AD_BUTTON_PERIOD);
        Assert.False(_h.Find(Block + "/ReduceHour").GetComponent<UiButton>()!.Interactable);
    }

    /// <summary>
    /// A cooldown of -1 minutes ended a minute ago and no longer blocks. The second row fails on
    /// the adverts alone and the third on the cooldown alone, so each condition is shown to be
    /// enough by itself.
    /// </summary>
    [Theory]
    [InlineData(2, -1, true)]
    [InlineData(0, -1, false)]
    [InlineData(2, 30, false)]
    public void TheHourOffTakesPressesOnlyWithAdvertsLeftAndNoCooldown(int adsLeft, int cooldownMinutes, bool usable)
    {
        Game.researchAdsLeftBeforeCooldown = adsLeft;
        Game.researchAdCooldownEnd = Clock.Now.AddMinutes(cooldownMinutes);
        StartIrradiation();
        _h.Seconds(ActiveResearchElement.AD_BUTTON_PERIOD);

        Assert.Equal(usable, _h.Find(Block + "/ReduceHour").GetComponent<UiButton>()!.Interactable);
    }

    /// <summary>
    /// Both rows stand at the middle of their cooldown: 3600 s left of 7200 s normally, and 360 s
    /// left of 720 s during an event. The bar is therefore half full in each, while the text gives
    /// the time still left.
    /// </summary>
    [Theory]
    [InlineData(false, 3600, "01:00:00")]
    [InlineData(true, 360, "00:06:00")]
    public void DuringItsCooldownTheWindowShowsHowMuchOfItHasPassed(bool inEvent, int secondsLeft, string text)
    {
        StartIrradiation();
        EventControl.PlayEvent = inEvent;
        Game.researchAdsLeftBeforeCooldown = 0;
        Game.researchAdCooldownEnd = Clock.Now.AddSeconds(secondsLeft);

        OpenInfo();
        _h.Seconds(0.1);

        Assert.False(_h.Find(Info + "/Window/ReduceHour").ActiveSelf);
        Assert.True(_h.IsShown(Info + "/Window/Cooldown"));
        Assert.InRange(_h.Find(Info + "/Window/Cooldown/Bar/Fill").GetComponent<UiImage>()!.FillAmount, 0.49f, 0.51f);
        Assert.Equal(text, _h.Text(Info + "/Window/Cooldown/Time"));
    }

    /// <summary>
    /// The cooldown has 2 s to go when the window opens, and 2.2 s of frames carry it past the end.
    /// The open window has to notice this by itself, swap the bar for the button and refill the
    /// adverts from 0 to 2. A press then takes one hour off and closes the window.
    /// </summary>
    [Fact]
    public void WhenTheCooldownEndsWhileTheWindowIsOpenTheAdvertComesBackWithTwoAdverts()
    {
        StartIrradiation();
        Game.researchAdsLeftBeforeCooldown = 0;
        Game.researchAdCooldownEnd = Clock.Now.AddSeconds(2);
        OpenInfo();
        Assert.True(_h.IsShown(Info + "/Window/Cooldown"));

        _h.Seconds(2.2);

        Assert.True(_h.IsShown(Info + "/Window/ReduceHour"));
        Assert.False(_h.Find(Info + "/Window/Cooldown").ActiveSelf);
        Assert.Equal(2, Game.researchAdsLeftBeforeCooldown);
        var start = Timer.data.startTime;
        _h.Click(Info + "/Window/ReduceHour");
        _h.Frames(2);
        Assert.Equal(TimeSpan.FromHours(1), start - Timer.data.startTime);
        Assert.False(_h.Find(Info + "/Window").ActiveInHierarchy);
    }

    // ----- cancelling -----

    [Fact]
    public void CancelAsksFirstAndOnlyTheConfirmedCancelEndsTheResearchWithoutOutcome()
    {
        StartIrradiation();

        OpenInfo();
        _h.Click(Info + "/Window/Cancel");
        _h.Frames(2);
        Assert.Equal("Are you sure?", _h.Text(Dialog + "/Window/Title"));
        Assert.Equal("You are about to cancel the research!", _h.Text(Dialog + "/Window/Content"));
        // Option2 is the answer that backs out. The timer and the pending notification must both
        // survive it, since either one lost alone would leave the research running without its
        // notice or the reverse.
        _h.Click(Dialog + "/Window/Option2");
        Assert.True(Timer.data.isTimerActive);
        Assert.NotNull(ResearchTimerTests.Pending(MobileNotificationsControl.notification_type.COLONIES_RESEARCH_FINISHED));

        OpenInfo();
        _h.Click(Info + "/Window/Cancel");
        _h.Frames(2);
        _h.Click(Dialog + "/Window/Option1");
        Assert.False(Timer.data.isTimerActive);
        Assert.Null(ResearchTimerTests.Pending(MobileNotificationsControl.notification_type.COLONIES_RESEARCH_FINISHED));
        // With a chance of 1 a finished irradiation would have raised this amount to 1, so 0 shows
        // that cancelling skips the outcome altogether.
        Assert.Equal(0, ManagerControl.script.GetManagerByID(2)!.data.guildAmount);
        // The new game's one scientist and the one added for this research are both free again.
        Assert.Equal(2, Game.laborantsAvailable);
        _h.Seconds(0.5);
        // The option's Start button can be seen again only once the panel has left its running
        // view, which takes some frames after the cancel.
        Assert.True(_h.IsShown(ResearchScenarioTests.Option(ColoniesPanel, "ci1") + "/Start"));
    }

    // ----- the booster -----

    private ResearchBoosterController Boost => _h.Find(Booster).GetComponent<ResearchBoosterController>()!;

    /// <summary>Taps the figure and lets the boost be applied; returns the seconds it cut off the research.</summary>
    private double TapAndCut()
    {
        var before = Timer.data.startTime;
        _h.Click(Booster);
        // The cut is not applied at the tap but when the boosting phase is over, so the wait has
        // to outlast that phase. A shorter one would measure 0.
        _h.Seconds(3.2);
        return (before - Timer.data.startTime).TotalSeconds;
    }

    /// <summary>
    /// With three scientists the first cut is 30 s, where a single one gives 20 s. Each round takes
    /// the 3.2 s inside TapAndCut and 15 s more, 18.2 s in all, just past the 18 s the figure needs
    /// to be full. A shorter wait would make the next tap count for nothing.
    /// </summary>
    [Fact]
    public void EachBoostCutsASecondMoreThanTheLastAndThreeScientistsStartAtThirty()
    {
        StartIrradiation(scientists: 3);
        Assert.Equal(ResearchBoosterController.BoosterStateType.Full, Boost.m_currentState);

        var cuts = new List<double>();
        for (int i = 0; i < 3; i++)
        {
            cuts.Add(Math.Round(TapAndCut(), 3));
            // Full again 18 s after the tap.
            _h.Seconds(15);
        }

        Assert.Equal([30.0, 31.0, 32.0], cuts);
        Assert.Equal([Speedup.AnimationTap, Speedup.AnimationTap, Speedup.AnimationTap], _speedUps);
        Assert.False(Timer.IsGlowing);
    }

    /// <summary>
    /// Follows one tap through its phases: boosting at once, charging when looked at 6 s later,
    /// full 18 s after the tap. The taps in between must neither cut again nor restart the wait.
    /// The total therefore stays at 20 s, the next cut is 21 s and a single speed-up is reported.
    /// </summary>
    [Fact]
    public void TapsWhileBoostingOrChargingDoNothingAndTheFigureIsFullAgain18SecondsAfterATap()
    {
        StartIrradiation();
        var start = Timer.data.startTime;
        _h.Click(Booster);
        double tapped = Time.GameTime;
        Assert.Equal(ResearchBoosterController.BoosterStateType.Boosting, Boost.m_currentState);
        Assert.True(Timer.IsGlowing);

        _h.Seconds(1);
        _h.Click(Booster);
        _h.Seconds(5);
        Assert.Equal(ResearchBoosterController.BoosterStateType.Charging, Boost.m_currentState);
        _h.Click(Booster);
        Assert.Equal(20, Math.Round((start - Timer.data.startTime).TotalSeconds, 3));
        Assert.Equal(21, Boost.m_curBoostAmount);

        // Measured from the tap's own game time, since the steps before have already used up part
        // of the 18 s. The two checks, 0.1 s either side, pin down the moment of change.
        _h.RunUntil(tapped + 17.9);
        Assert.Equal(ResearchBoosterController.BoosterStateType.Charging, Boost.m_currentState);
        _h.RunUntil(tapped + 18.1);
        Assert.Equal(ResearchBoosterController.BoosterStateType.Full, Boost.m_currentState);
        Assert.Single(_speedUps);
    }

    /// <summary>
    /// The growth of the cuts belongs to one research. After a tap the next cut would be 21 s, but
    /// ending the research puts it back to 20 s, and the new research's first tap cuts exactly
    /// that.
    /// </summary>
    [Fact]
    public void TheBoosterRestsWhenTheResearchEndsAndTheNextOneStartsAgainFromTheFirstCut()
    {
        StartIrradiation();
        TapAndCut();
        Assert.Equal(21, Boost.m_curBoostAmount);

        ColoniesResearch.script.CancelResearch();
        _h.Frames(2);
        Assert.Equal(ResearchBoosterController.BoosterStateType.None, Boost.m_currentState);
        Assert.Equal(20, Boost.m_curBoostAmount);

        ColoniesResearch.script.StartResearch(ResearchTimerTests.Option(Kind.COLONIES_RESEARCH, 3600), null);
        _h.Frames(2);
        Assert.Equal(20, Math.Round(TapAndCut(), 3));
    }

    // ----- the running views -----

    [Fact]
    public void TheIconAndTheTileShowThePercentDoneRoundedDown()
    {
        StartIrradiation(duration: 1000);
        // StartIrradiation has already played half a second and one more second follows, so about
        // 997 of 1000 s have passed. That is 99.7 percent, which rounding to the nearest would
        // show as 100%.
        _h.Clock.AdvanceSeconds(996 - 0.5);
        _h.Seconds(1);

        Assert.InRange(Timer.coef, 0.996f, 0.998f);
        Assert.Equal("99%", _h.Text(ResearchPanelLayout.IconPath(nameof(ColoniesResearch)) + "/Percent"));
        Assert.Equal("99%", _h.Text(ResearchPanelLayout.TilePath(nameof(ColoniesResearch)) + "/Running/Percent"));
        Assert.Equal("Acute exposure", _h.Text(ResearchPanelLayout.TilePath(nameof(ColoniesResearch)) + "/Running/ResearchName"));
        Assert.StartsWith("00:00:0", _h.Text(Block + "/TimeLeft"), StringComparison.Ordinal);
    }

    /// <summary>
    /// 0.75 is shown as 75, while a chance of 0 leaves the number out and keeps just the percent
    /// sign and the words.
    /// </summary>
    [Theory]
    [InlineData(0.75, "75% chance of success")]
    [InlineData(0, "% chance of success")]
    public void TheChanceOfSuccessIsAWholeNumberAndNoneIsAnEmptyNumber(double chance, string text)
    {
        StartIrradiation(chance: chance);
        Assert.Equal(text, _h.Text(Block + "/Chance"));
    }

    // ----- the research windows -----

    [Fact]
    public void InsideAPanelAFailedAndASuccessfulIrradiationShowTheirWindowsAtOnce()
    {
        // The extra bacteria of a failed research depend on production, so a production is set to
        // give the window an amount worth showing.
        GameFixture.SetProduction(new BigNumber(1000));
        StartIrradiation(duration: 600, chance: 0);
        _h.Clock.AdvanceSeconds(600);
        _h.Seconds(0.5);

        const string fail = "Popups/Windows/ResearchFailPopup/Window/";
        Assert.True(_h.IsShown(fail + "Title"));
        Assert.Equal("Colony irradiation", _h.Text(fail + "Title"));
        Assert.Equal("Process unsuccessful", _h.Text(fail + "Content"));
        Assert.Equal("Research generated extra bacteria", _h.Text(fail + "Content2"));
        Assert.Equal(CurrencyConverter.CurrencyToString(Timer.bacteriaAmount, false), _h.Text(fail + "Reward/Amount"));
        // Away from the panels a result waits behind a button at the left of the main screen. With
        // a panel open the window comes directly, so no button may be left as well.
        Assert.Empty(LeftScreenButtonControl.script.SpawnedButtons);
        _h.Click(fail + "OK");

        Game.laborantsAvailable++;
        ColoniesResearch.script.StartResearch(ResearchTimerTests.Option(Kind.COLONIES_RESEARCH, 600), null);
        _h.Clock.AdvanceSeconds(600);
        _h.Seconds(0.5);
        const string success = "Popups/Windows/RadiationSuccessPopup/Window/";
        Assert.True(_h.IsShown(success + "Content"));
        Assert.Equal("Petri dish became more radioactive", _h.Text(success + "Content"));
        // The sprites are counted from 0, so index 1 belongs to the manager with ID 2, whose
        // amount is checked next.
        Assert.Same(ManagerControl.script.managerSprites[1], _h.Find(success + "ColonyFrame/Colony").GetComponent<UiImage>()!.Sprite);
        Assert.Equal(1, ManagerControl.script.GetManagerByID(2)!.data.guildAmount);
    }

    /// <summary>
    /// The same five odds have to appear in the option's window, in the running block and, for the
    /// first of them, in the running research's window. They are written with a decimal point
    /// although the class runs under a decimal comma culture.
    /// </summary>
    [Fact]
    public void AnEvolutionsWindowsShowTheOddsOfItsColumnAndWhileItRunsItsPrice()
    {
        ResearchScenarioTests.OpenLab(_h, nameof(BacteriaResearch));
        string e1 = ResearchScenarioTests.Option(EvolutionPanel, "e1");
        _h.Click(e1 + "/Info");
        _h.Frames(2);
        const string option = "Popups/Windows/ResearchOptionPopup/Window/";
        Assert.Equal("Natural selection", _h.Text(option + "Title"));
        Assert.Equal(["95%", "4%", "0.8%", "0.15%", "0.05%"], Enumerable.Range(0, 5).Select(i => _h.Text(option + "Odds" + i + "/Value")));
        Assert.Same(_h.Find(e1 + "/Picture").GetComponent<UiImage>()!.Sprite, _h.Find(option + "PictureFrame/Picture").GetComponent<UiImage>()!.Sprite);
        _h.Click(option + "OK");

        _h.Click(e1 + "/Start");
        _h.Seconds(0.5);
        string block = EvolutionPanel + "/Content/ActiveResearch/";
        Assert.Equal(["95%", "4%", "0.8%", "0.15%", "0.05%"], Enumerable.Range(0, 5).Select(i => _h.Text(block + "Odds" + i)));
        _h.Click(block + "Info");
        _h.Frames(2);
        const string running = "Popups/Windows/EvolvedInfoPopup/Window/";
        Assert.Equal("Natural selection", _h.Text(running + "Title"));
        Assert.Equal("95%", _h.Text(running + "Odds0/Value"));
        // The window refreshes its price only once in each PRICE_PERIOD, so a full period has to
        // pass before it can be compared with the panel. The check after it rules out that the two
        // agree merely because both are empty.
        _h.Seconds(ResearchWindow.PRICE_PERIOD + 0.05);
        Assert.Equal(_h.Text(block + "Finish/Price"), _h.Text(running + "Finish/Price"));
        Assert.NotEqual("", _h.Text(running + "Finish/Price"));
    }
}
