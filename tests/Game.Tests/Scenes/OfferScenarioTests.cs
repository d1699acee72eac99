/*
 * Plays three offers through the main scene's own controls and checks both the texts a player
 * reads and the game data behind them. The constructor brings each test to a quiet start, with
 * windows closed, the map hidden and the red bacterium's cooldown over. A test then arranges the
 * state that makes its offer appear, clicks by object path, lets frames, ticks or seconds pass,
 * and compares. Game state is reached through static script references, so the fixture must exist
 * before a test touches them, and it is disposed after each test.
 */
using System.Numerics;
using Bacteria.Dish;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Rewards;
using Bacteria.Scenes;
using Bacteria.SpaceMap;
using Bacteria.Tests.Dish;
using Bacteria.Tests.Rewards;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Scenes;

/// <summary>The offers through the main screen's controls: the red bacterium's multiplied BPS bonus, the doubled away collection, the chip screen's boost button.</summary>
public sealed class OfferScenarioTests : IDisposable
{
    private const string Count = "Canvas/TopBar/BacteriaCount";
    private const string Bps = "Canvas/TopBar/BPS";
    private const string RedWindow = "Popups/Windows/" + OfferPopupLayouts.RedBonusName + "/Window/";

    private readonly GameFixture _h = new(screens: GameScenes.Main);

    public OfferScenarioTests()
    {
        _h.Seconds(1);
        PlanetScreenTests.CloseWindows(_h);
        // This flag is static and so outlives a fixture; it is cleared before the test here and
        // after it in Dispose.
        PlanetView_PathController.IsViewVisible = false;
        GameControl.script.data.TutorialStep = -2;
        // With the end one second in the past, the later check for an end more than 590 seconds
        // ahead passes only if the cooldown was set again during the test.
        GameControl.script.data.redBacteriaCooldownEnd = Clock.Now.AddSeconds(-1);
    }

    public void Dispose()
    {
        PlanetView_PathController.IsViewVisible = false;
        _h.Dispose();
    }

    [Fact]
    public void TheRedBacteriumsMultipliedBpsBonusShowsTheBpsTimesOneHundredAndFiftyForFifteenSecondsThenBack()
    {
        GameFixture.SetProduction(new BigNumber(10));
        _h.Ticks(5);
        var frame = _h.Find("Canvas/TopBar/BonusFrame").GetComponent<UiImage>()!;
        // Alpha 0 is the baseline: the same image must rise above 0.1 while the bonus runs and
        // return to 0 afterwards.
        Assert.Equal(0, frame.Color.A);
        RedBonusTests.OnlyKind(PopupBonusControl.bonus_type.BPS_BONUS);
        // The generator is replaced before the spawn, so the draws that follow start from the same
        // state in each run and the exact texts below can be expected.
        GameControl.script.random = new SubtractiveGenerator(7);
        BacteriaSpawner.script.SpawnBonusBacteria();
        var red = BacteriaSpawner.script.m_spawnedBonusObject!;
        DishScene.Hold(red, Vector3.Zero);
        // The bacterium is held at the world's origin, and the same point is converted to screen
        // coordinates so that the press lands on it.
        var at = Camera2D.Main!.WorldToScreen(Vector3.Zero);
        _h.Press(at);
        _h.Frames(4);
        _h.Release(at);
        _h.Frames(2);

        Assert.True(_h.IsShown(RedWindow + "CollectMore"));
        Assert.Equal("BPS bonus", _h.Text(RedWindow + "Title"));
        Assert.Equal("Multiply BPS by 15 for 15 seconds!", _h.Text(RedWindow + "Content"));
        Assert.Equal("x10", _h.Text(RedWindow + "CollectMore/Factor"));
        Assert.Equal("Collect", _h.Text(RedWindow + "CollectMore/Label"));
        _h.Click(RedWindow + "CollectMore");
        _h.Frames(2);
        _h.Ticks(5);
        _h.Seconds(0.5);

        Assert.Null(PopupControl.script.currentOpenedPopup);
        // The production of 10 is multiplied by the bonus's 15 and by the button's x10: 10 * 15 *
        // 10 = 1500.
        Assert.Equal(new BigNumber(1500), BacteriaControl.script.FinalBPS);
        Assert.Equal("1.500 K BPS", _h.Text(Bps));
        Assert.Equal(PopupBonusControl.FRAME_STATE, PopupBonusControl.script.bonusFrame!.CurrentStateName);
        Assert.True(frame.Color.A > 0.1f);
        Assert.True(GameControl.script.data.redBacteriaCooldownEnd > Clock.Now.AddSeconds(590));
        Assert.Equal(1, Bacteria.Progression.StatsControl.script.data.AdRewardsCollected);

        // Half a second of the bonus has already run, so 15 more seconds carry the game past its
        // end.
        _h.Seconds(15);
        _h.Ticks(5);
        _h.Seconds(0.5);
        Assert.Equal(new BigNumber(10), BacteriaControl.script.FinalBPS);
        Assert.Equal("10 BPS", _h.Text(Bps));
        Assert.Equal(0, frame.Color.A);
    }

    [Fact]
    public void AfterTheDoubledCollectionsWindowClosesTheTopBarsCountEqualsTheWallet()
    {
        var production = BacteriaControl.script;
        production.data.BacteriaCount = new BigNumber(1000);
        production.AddBacteriaSeconds(TimeSpan.FromHours(1), false);
        // Set after the hour away has been added, so a round 4000 replaces whatever that hour
        // earned. Doubled it is 8000, and with the 1000 already in the wallet the result is 9000.
        production.data.BacteriaEarnedNotCollected = new BigNumber(4000);
        _h.Frames(2);
        Assert.True(_h.IsShown("Popups/Windows/WelcomeBackPopup/Window/DoubleOffer"));
        Assert.Equal("x2", _h.Text("Popups/Windows/WelcomeBackPopup/Window/DoubleOffer/X2"));

        _h.Click("Popups/Windows/WelcomeBackPopup/Window/DoubleOffer");
        _h.Frames(2);
        // The wallet is already paid while the confirming window is still open; its OK is not what
        // adds the bacteria.
        Assert.Equal(new BigNumber(9000), production.data.BacteriaCount);
        Assert.True(_h.IsShown("Popups/Windows/AdWatchedPopup/Window/Content"));
        Assert.Equal("8.000 K", _h.Text("Popups/Windows/AdWatchedPopup/Window/Content"));

        _h.Click("Popups/Windows/AdWatchedPopup/Window/OK");
        _h.Seconds(0.5);
        Assert.Equal(BigNumber.zero, AdControl.script!.adBacteriaReceived);
        // Compared with the wallet's own formatted value and not with a fixed text, so the check
        // is about the two agreeing.
        Assert.Equal(CurrencyConverter.CurrencyToString(production.data.BacteriaCount, true), _h.Text(Count));
        Assert.Contains(_h.Toasts, t => t == "Added 8.000 K bacteria");
    }

    [Fact]
    public void TheChipScreensBoostButtonGrantsABpsBoostAndOpensItsWindow()
    {
        _h.Click(ChipsPanelLayout.ButtonPath);
        // The wait is longer than the panel's slide, so the button has come to rest before it is
        // read and clicked.
        _h.Seconds(PanelLayout.SlideTime + 0.3);
        Assert.Equal("Collect", _h.Text(ChipsPanelLayout.BoostButtonPath + "/Collect"));
        Assert.Equal("BOOST\nBPS", _h.Text(ChipsPanelLayout.BoostButtonPath + "/OpenText"));

        _h.Click(ChipsPanelLayout.BoostButtonPath);
        _h.Frames(2);
        // 36000 seconds are ten hours. The last argument tolerates one second of difference, since
        // the clock may have moved on since the click.
        Assert.Equal(Clock.Now.AddSeconds(36000).Ticks, GameControl.script.data.productionBoostEndTime[0].Ticks, TimeSpan.TicksPerSecond);
        Assert.True(_h.IsShown("Popups/Windows/AdChipPopup/Window/Collect"));
        _h.Click("Popups/Windows/AdChipPopup/Window/Collect");
        _h.Seconds(0.5);
        Assert.Null(PopupControl.script.currentOpenedPopup);
        // The window's Collect grants the boost again, which fills it up to its cap from now.
        Assert.Matches("^BPS X2\n(10:00:00|09:59:5[0-9])$", _h.Text(ChipsPanelLayout.BoostButtonPath + "/OpenText"));
    }
}
