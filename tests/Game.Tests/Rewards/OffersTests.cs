/*
 * Runs the rewarded offers against a game fixture and checks what they pay, which times they stamp
 * and what they leave alone. A request through AdControl only marks a reward as pending, and the
 * next stepped frame grants it, so a test notes the balances, makes the request, steps a frame and
 * compares. Expected times are built from Clock.Now and compared exactly, which needs the clock to
 * stand still across Frame(0). The controllers are reached through static script references, so
 * each test has its own fixture, and static switches are put back afterwards. The last tests cover
 * what surrounds an offer: the back key, the screen cover, the interrupted-offer mark and the
 * cache folder.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;
using Bacteria.Tests.Research;
using Bacteria.Tests.Support;
using Xunit;
using Kind = Bacteria.Research.ResearchControl.research_type;

namespace Bacteria.Tests.Rewards;

/// <summary>The offers hub: each source granted in the next frame, the cooldowns it stamps, the back key, the cover, the interrupted-offer check.</summary>
public sealed class OffersTests : IDisposable
{
    private readonly GameFixture _f = new();

    public void Dispose()
    {
        // PlayEvent is static and outlives the test, so it is cleared here, where a failed
        // assertion cannot skip it, and before the fixture goes.
        EventControl.PlayEvent = false;
        _f.Dispose();
    }

    private static AdControl Ads => AdControl.script!;

    private GameData Game => _f.Game.data;

    private static StatsData Stats => StatsControl.script.data;

    /// <summary>
    /// Each name is both the test's label and the key of the two switches below. A name that
    /// matches no case falls into their default branch and runs as the research offer, so a new
    /// source needs a case in both.
    /// </summary>
    public static TheoryData<string> Sources =>
        ["premium", "premium capped", "BPS with 5 h left", "BPS finished", "Diamonds", "idle", "idle with nothing waiting", "research"];

    [Theory]
    [MemberData(nameof(Sources))]
    public void EachSourceIsGrantedInTheNextFrameWithItsNumbers(string source)
    {
        var now = Clock.Now;
        var start = now.AddHours(-5);
        // Balances are noted before the request, because the same values serve twice: to show that
        // nothing is paid early and as the base of the expected result.
        double diamonds = Game.Diamonds;
        var production = BacteriaControl.script.data;
        var wallet = production.BacteriaCount;
        int collected = Stats.AdRewardsCollected;
        ResearchControl? lab = null;
        switch (source)
        {
            case "premium" or "premium capped":
                Ads.TryToWatchAd(AdControl.PREMIUM_SOURCE);
                // The amount is raised to 7 after the request, yet the assertions below still
                // expect 3 diamonds, so the grant must not pay out whatever this field holds.
                if (source == "premium capped") Ads.amount = new BigNumber(7);
                break;
            case "BPS with 5 h left" or "BPS finished":
                Game.productionBoostStartTime[0] = start;
                // The boost began five hours ago and either ended a second ago or has five hours
                // left. These two cases separate extending a running boost from starting a new
                // one.
                Game.productionBoostEndTime[0] = source == "BPS finished" ? now.AddSeconds(-1) : now.AddHours(5);
                Ads.BonusPressed(BonusSelection.BonusType.BPS);
                break;
            case "Diamonds":
                Ads.BonusPressed(BonusSelection.BonusType.Diamonds);
                break;
            case "idle" or "idle with nothing waiting":
                // The waiting bacteria are set before the request; 700 should pay 1400, and zero
                // should pay zero while still counting as a collected reward.
                production.BacteriaEarnedNotCollected = source == "idle" ? new BigNumber(700) : BigNumber.zero;
                Ads.TryToWatchAd(AdControl.IDLE_SOURCE);
                break;
            default:
                lab = ResearchControl.LabFor(Kind.COLONIES_RESEARCH)!;
                Game.laborantsAvailable += 1;
                lab.StartResearch(ResearchTimerTests.Option(Kind.COLONIES_RESEARCH, 7200), null);
                Ads.TryToWatchResearchAd(lab.progressBar.data.activeResearch, "COLONY_IRRAD");
                break;
        }
        // Read once the research is running and before the grant, since a lab is sped up by moving
        // its start time back. It stays null for the other sources.
        var labStart = lab?.progressBar.data.startTime;

        // Nothing before the next frame.
        Assert.True(Ads.RewardPending);
        Assert.Equal((diamonds, wallet, collected), (Game.Diamonds, production.BacteriaCount, Stats.AdRewardsCollected));
        _f.Frame(0);

        Assert.False(Ads.RewardPending);
        Assert.Equal(AdControl.watch_ad_source_type.NONE, Ads.watchAdSourceType);
        Assert.Equal(collected + 1, Stats.AdRewardsCollected);
        switch (source)
        {
            case "premium" or "premium capped":
                Assert.Equal((diamonds + 3, 3, 3), (Game.Diamonds, Stats.DiamondsEarned, Stats.TotalDiamondsFromAds));
                Assert.True(PremiumControl.script.data.premiumAdDiamondsReceived);
                Assert.Equal(GameStrings.Format(s => s.added_diamonds, "3"), _f.Toasts[^1]);
                break;
            case "BPS with 5 h left":
                // A running boost keeps its start and ends 36000 s, or 10 h, from now: the five
                // hours left are topped up to ten, not extended to fifteen.
                Assert.Equal((now.AddSeconds(36000), start), (Game.productionBoostEndTime[0], Game.productionBoostStartTime[0]));
                break;
            case "BPS finished":
                // A finished boost starts afresh, so its start moves to now as well; keeping the
                // old start would count the gap as boosted time.
                Assert.Equal((now.AddSeconds(36000), now), (Game.productionBoostEndTime[0], Game.productionBoostStartTime[0]));
                break;
            case "Diamonds":
                Assert.Equal((diamonds + 5, 5), (Game.Diamonds, Stats.TotalDiamondsFromAds));
                Assert.False(PremiumControl.script.CanWatchDiamondsAd());
                break;
            case "idle" or "idle with nothing waiting":
                var paid = source == "idle" ? new BigNumber(1400) : BigNumber.zero;
                Assert.Equal(wallet + paid, production.BacteriaCount);
                Assert.Equal(BigNumber.zero, production.BacteriaEarnedNotCollected);
                // The grant frame pays the bacteria, and the window that reports them is looked
                // for only after one more frame.
                _f.Frame(0);
                Assert.IsType<AdWatchedPopup>(PopupControl.script.currentOpenedPopup);
                Assert.Equal(CurrencyConverter.CurrencyToString(paid, false), PopupControl.script.adWatchedPopup!.contentText!.Text);
                Assert.Equal("", PopupControl.script.adWatchedPopup.titleText!.Text);
                break;
            default:
                // The old start minus the new one is positive because the start moved back: one
                // use takes 60 minutes off the 7200 s research.
                Assert.Equal(TimeSpan.FromMinutes(60), labStart - lab!.progressBar.data.startTime);
                Assert.Equal(1, Game.researchAdsLeftBeforeCooldown);
                Assert.True(Game.researchAdCooldownEnd <= Clock.Now);
                // The second use starts the cooldown and gives the counter back.
                Ads.TryToWatchResearchAd(lab.progressBar.data.activeResearch, "COLONY_IRRAD");
                _f.Frame(0);
                // Still measured from the first start, so the two uses add up to 120 minutes, the
                // whole length of this research.
                Assert.Equal(TimeSpan.FromMinutes(120), labStart - lab.progressBar.data.startTime);
                Assert.Equal((2, Clock.Now.AddSeconds(7200)), (Game.researchAdsLeftBeforeCooldown, Game.researchAdCooldownEnd));
                break;
        }
    }

    [Fact]
    public void TwoRequestsInOneFrameGiveOneGrantForTheSecond()
    {
        double diamonds = Game.Diamonds;
        Ads.TryToWatchAd(AdControl.PREMIUM_SOURCE);
        Ads.BonusPressed(BonusSelection.BonusType.BPC);
        _f.Frame(0);
        // The second request replaces the first, so the premium diamonds are lost, not paid late.
        // Index 1 of the boost times is BPC, while BPS uses index 0.
        Assert.Equal(diamonds, Game.Diamonds);
        Assert.Equal(Clock.Now.AddSeconds(36000), Game.productionBoostEndTime[1]);
        Assert.Equal(1, Stats.AdRewardsCollected);
    }

    [Fact]
    public void InTheEventGameTheRedCooldownIsSixtySecondsAndTheResearchCooldownSevenHundredAndTwenty()
    {
        // Set before the requests so that both cooldowns are stamped with the event game's
        // lengths.
        EventControl.PlayEvent = true;
        PopupBonusControl.script.spawnedRedBonus = new SpawnedBonusHolder { selectedType = PopupBonusControl.bonus_type.ADD_DIAMONDS, amount = new BigNumber(1) };
        Ads.TryToWatchAd(AdControl.RED_SOURCE);
        _f.Frame(0);
        Assert.Equal((Clock.Now.AddSeconds(60), Clock.Now), (Game.redBacteriaCooldownEnd, Game.lastAdShownTime));

        var lab = ResearchControl.LabFor(Kind.NANO_RESEARCH)!;
        Game.laborantsAvailable += 1;
        lab.StartResearch(ResearchTimerTests.Option(Kind.NANO_RESEARCH, 7200), null);
        // Two uses are needed: the first only lowers the counter, and the second stamps the
        // cooldown, here 720 s against 7200 s in the main game.
        for (int i = 0; i < 2; i++)
        {
            Ads.TryToWatchResearchAd(lab.progressBar.data.activeResearch, "NANO");
            _f.Frame(0);
        }
        Assert.Equal(Clock.Now.AddSeconds(720), Game.researchAdCooldownEnd);
    }

    [Fact]
    public void TheBackKeyOnARedOfferGrantsThePlainBonusAndCountsNoOffer()
    {
        // A new game waits out one cooldown before the first multiplied offer.
        Game.redBacteriaCooldownEnd = Clock.Now.AddSeconds(-1);
        var window = PopupBonusControl.script;
        window.spawnedRedBonus = new SpawnedBonusHolder { selectedType = PopupBonusControl.bonus_type.ADD_DIAMONDS, amount = new BigNumber(1) };
        // The source is set as if the multiplied offer were already chosen, so the test shows that
        // Escape still leads to the plain grant.
        Ads.watchAdSourceType = AdControl.watch_ad_source_type.RED_BACTERIA;
        window.AskToActivateBonus();
        _f.Frame();
        Assert.Same(PopupControl.script.redBacteriaBonusPopup, PopupControl.script.currentOpenedPopup);
        double diamonds = Game.Diamonds;

        // The key is only queued in the backend; FlushInput makes the game handle it. The plain
        // grant adds the offer's single diamond, where the multiplied one would add five.
        _f.Backend.PressKey(Key.Escape);
        _f.FlushInput();

        Assert.Equal(diamonds + 1, Game.Diamonds);
        Assert.Equal(0, Stats.AdRewardsCollected);
        Assert.Null(PopupControl.script.currentOpenedPopup);
        Assert.True(TutorialControl.redBonusAwarded);
        // No cooldown: the multiplied choice was not taken.
        Assert.True(Game.redBacteriaCooldownEnd < Clock.Now);
    }

    [Fact]
    public void AnOfferLeftOnScreenByAnEarlierRunIsLoggedOnceAtStartAndNotOnALaterResume()
    {
        AnalyticsLog.Ask(61);
        // Leaves the mark of an offer that was on screen when the game ended. The start-up step
        // and CheckAdCrash must use it up, because the pause and resume that follow would
        // otherwise log the event a second time.
        Prefs.SetInt(GameControl.START_SHOWING_AD_KEY, 1);
        GameControl.OnBeforeSceneLoadRuntimeMethod();
        Ads.CheckAdCrash();
        _f.Engine.SetPaused(true);
        _f.Engine.SetPaused(false);
        _f.Frame();

        Assert.Single(AnalyticsLog.Events(), e => e[0] == "61");
        Assert.False(Prefs.HasKey(GameControl.START_SHOWING_AD_KEY));
        Assert.False(Prefs.HasKey(GameControl.SEND_AD_CRASH_LOG_KEY));
    }

    [Fact]
    public void TheCoverIsLiftedAfterThirtySecondsOfUnscaledTimeAndItsWatchdogStartsAfreshAtEachLock()
    {
        // With scaled time stopped, a cover that counted scaled time would never lift.
        Time.TimeScale = 0;
        try
        {
            Ads.BlockScreen();
            Assert.True(Ads.LoadingScreen!.ActiveSelf);
            // At 64 frames a second this is 20 s of the first lock. If the second lock went on
            // with that count, it would lift after 10 s instead of its own 30.
            _f.Frames(64 * 20);
            Ads.UnlockScreen();
            Ads.BlockScreen();
            // Two frames short of 30 s, or 1918 of 1920 frames, the cover must still be there;
            // three more frames pass the limit.
            _f.Frames((64 * 30) - 2);
            Assert.True(Ads.ScreenLocked);
            _f.Frames(3);
            Assert.False(Ads.ScreenLocked);
            Assert.False(Ads.LoadingScreen.ActiveSelf);
        }
        finally
        {
            // The time scale is static, so it is restored even when an assertion throws.
            Time.TimeScale = 1;
        }
    }

    [Fact]
    public void TheDataCacheEmptiesOnlyTheGamesOwnCacheFolder()
    {
        string data = App.DataFolder;
        string cache = Path.Combine(data, AdControl.DATA_CACHE_FOLDER);
        Directory.CreateDirectory(cache);
        File.WriteAllText(Path.Combine(cache, "old.bin"), "x");
        File.WriteAllText(Path.Combine(data, "translation.json"), "{}");
        File.WriteAllText(Path.Combine(data, "game.log"), "line");
        // Saving first puts a real save file on disk, which the last assertion needs to show that
        // clearing the cache leaves it alone.
        _f.Game.SaveGame(false, true);

        Ads.ClearDataCache();

        // GetFiles throws when the folder is missing, so this also requires the cache folder
        // itself to survive with its contents gone.
        Assert.Empty(Directory.GetFiles(cache));
        Assert.True(File.Exists(Path.Combine(data, "translation.json")));
        Assert.True(File.Exists(Path.Combine(data, "game.log")));
        Assert.True(File.Exists(_f.SavePath));
    }
}
