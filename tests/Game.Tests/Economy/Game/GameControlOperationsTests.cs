/*
 * Checks what the game controller's operations do to a game that has already started: beginning
 * planets, changing diamonds and gene strands, counting scientists, taking a server time, logging
 * minute marks, raising notices and deleting the save. A test sets up the state it needs in the
 * controllers' data, calls the operation directly instead of waiting for a timer, and reads the
 * result back from that data, the stored settings, the analytics log or the spawned buttons. The
 * fixture's start has already run as a new game, so the balance begins at 10 diamonds. Much of the
 * state is reached through static members, so a test that changes a static flag depends on it
 * being reset afterwards.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.SpaceMap;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Economy;

/// <summary>
/// xUnit builds a new instance for each test case, so the constructor and Dispose enclose every
/// theory row as well, and no row sees the game of another.
/// </summary>
[DecimalCommaCulture]
public sealed class GameControlOperationsTests : IDisposable
{
    private readonly GameFixture _f = new();

    public GameControlOperationsTests()
    {
        // The field initialiser has already run the start by now, so events from the start itself
        // are not in the log. Ids 45, 64 and 65 have to be asked for here, before a test triggers
        // them.
        foreach (int id in new[] { 45, 64, 65 }) AnalyticsLog.Ask(id);
    }

    public void Dispose()
    {
        // The flag is static and outlives the fixture. Left on, it would make the next test's game
        // behave as an event run.
        EventControl.PlayEvent = false;
        _f.Dispose();
    }

    private GameData Data => _f.Game.data;

    private StoredSettings Settings => _f.Engine.Settings;

    /// <summary>
    /// Entry 0 of a logged event is its id as text and the parameters begin at entry 4. The result
    /// is a copy, so a list fetched earlier does not show later events and the tests call this
    /// again after each step.
    /// </summary>
    private static List<string[]> Events(int id) => [.. AnalyticsLog.Events().Where(e => e[0] == id.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    [Fact]
    public void TheFirstPlanetGivesTenDiamondsWithoutAnalytics()
    {
        // The fixture's start was a new game; its first planet paid the diamonds before analytics were asked for.
        Assert.Equal(10, Data.Diamonds);
        // Empties the log so that the later check speaks of this one call.
        AnalyticsLog.Clear();
        PlanetView_PathController.IsViewVisible = false;
        // The start already created the tap finger. Clearing it here proves that StartNewPlanet
        // makes a new one.
        _f.Game.m_tapFingerInstance = null;
        _f.Game.StartNewPlanet();
        // No planet is destroyed and no black hole travelled yet, so the call counts as the first
        // planet again and pays another 10: 10 + 10 = 20.
        Assert.Equal(20, Data.Diamonds);
        Assert.Empty(Events(45));
        Assert.NotNull(_f.Game.m_tapFingerInstance);
        // The game's intro on the map belongs to the cutscenes, not built yet: the map stays closed.
        Assert.False(PlanetView_PathController.IsViewVisible);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Settings.GetInt(GameControl.PROGRESS_NUMBER_KEY, -1));
    }

    /// <summary>
    /// The stored number is travels times 1000 plus planets destroyed: 2 travels and 3 planets give
    /// 2 * 1000 + 3 = 2003. The row with no planets but one travel also shows that the first
    /// planet's diamonds are not paid again after a black hole.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 2003)]
    [InlineData(1, 0, 1)]
    [InlineData(0, 1, 1000)]
    [InlineData(7.0, 0, 7)]
    public void EveryNewPlanetStoresTheProgressNumber(double destroyed, int travels, int expected)
    {
        Data.PlanetsDestroyed = destroyed;
        Data.TotalTravelsTroughBlackhole = travels;
        double diamonds = Data.Diamonds;
        _f.Game.StartNewPlanet();
        Assert.Equal(expected, Settings.GetInt(GameControl.PROGRESS_NUMBER_KEY, -1));
        Assert.Equal(diamonds, Data.Diamonds);
        // The planet number ignores the travels: 3 destroyed and 2 travels still make this planet
        // 4.
        Assert.Equal((int)destroyed + 1, PlanetControl.script.data.ConsecutivePlanetNumber);
    }

    [Fact]
    public void TheFirstPlanetAfterTheFirstBlackHoleQueuesTheDarkMatterTeaser()
    {
        // PlanetsDestroyed is still 0 from the new game, so this is the first planet after exactly
        // one travel.
        Data.TotalTravelsTroughBlackhole = 1;
        _f.Game.StartNewPlanet();
        var request = Assert.Single(PopupControl.script.popupQueue);
        // The queued request carries its arguments by position: popup type, title, text, then the
        // popup's name. The tests depend on that order.
        Assert.Equal(PopupControl.popup_types.AUTO, request.p[0]);
        Assert.Equal(GameStrings.Get.gene_strands_transformed, request.p[1]);
        Assert.Equal(GameStrings.Get.gene_strands_into_dark_matter, request.p[2]);
        Assert.Equal("dark_matter_teaser", request.p[3]);
        Assert.NotNull(Assert.Single(request.d));
        Assert.Single(LeftScreenButtonControl.script.SpawnedButtons, b => b.Type == LeftScreenButtonControl.ContentType.AUTO_POPUP);
    }

    [Fact]
    public void StoryButtonsAreOfferedOnceAndNotDuringAnEvent()
    {
        // Two story popups are due at one planet destroyed: one button stands for both.
        Data.PlanetsDestroyed = 1;
        _f.Game.StartNewPlanet();
        // This must be the live collection, because the last assertion reads it again after the
        // buttons were removed. The teasers below are copied with ToList and stay as they were.
        var buttons = LeftScreenButtonControl.script.SpawnedButtons;
        var story = Assert.Single(buttons, b => b.Type == LeftScreenButtonControl.ContentType.AUTO_POPUP);
        Assert.Equal(LeftScreenButtonControl.StoryIcon(1, 0), story.Icon);
        var teasers = buttons.Where(b => b.Type == LeftScreenButtonControl.ContentType.AUTO_POPUP_BH).ToList();
        // The expected number is counted from the catalogue, so adding entries for other planet
        // counts does not break the test.
        Assert.Equal(Values.GetBHAutoPopupInfos().Count(r => r.PlanetsRequired == 1), teasers.Count);
        Assert.All(teasers, b => Assert.Equal(1, b.bhAutoPopupInfo!.PlanetsRequired));

        // Without the removal, the buttons of the first call would still be there and hide whether
        // the event run added any.
        LeftScreenButtonControl.script.RemoveSpawnedButtons();
        EventControl.PlayEvent = true;
        _f.Game.StartNewPlanet();
        Assert.Empty(buttons);
    }

    /// <summary>
    /// A dash as detail suppresses only the log entry: in the last row 50 - 20 = 30 diamonds are
    /// still booked. An empty detail, as in the first row, is logged.
    /// </summary>
    [Theory]
    [InlineData(-5, "flip_buy", "", true)]
    [InlineData(3, "achievement", "x", true)]
    [InlineData(-20, "premium_purchase", "-", false)]
    public void DiamondsWithATagAreLoggedUnlessTheDetailIsADash(int change, string tag, string detail, bool logged)
    {
        // Setting the balance directly adds no event, so a logged case finds exactly the one from
        // AddDiamonds.
        Data.Diamonds = 50;
        _f.Game.AddDiamonds(change, tag, detail, "", "", "", "");
        Assert.Equal(50 + change, Data.Diamonds);
        var events = Events(45);
        if (!logged)
        {
            Assert.Empty(events);
            return;
        }
        var e = Assert.Single(events);
        string total = (50 + change).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The parameters are the change, the new total, the tag, the detail and four more texts,
        // eight in all. For the first row they begin with -5, 45 and flip_buy. AsLogged gives the
        // expected values the same form as the logged ones.
        Assert.Equal(AnalyticsLog.AsLogged(change.ToString(System.Globalization.CultureInfo.InvariantCulture), total, tag, detail, "", "", "", ""), e[4..]);
    }

    [Fact]
    public void DiamondsChangedInAnEventRunAreStoredForTheNextStart()
    {
        // Too large for an int on purpose. The settings hold ints, so only the low 32 bits are
        // stored: 5,000,000,123 - 4,294,967,296 = 705,032,827.
        Data.saveID = 5_000_000_123;
        // Outside an event run the balance rises to 13 and nothing is stored. The same call inside
        // one brings it to 16, and that total is what the setting holds.
        _f.Game.AddDiamonds(3);
        Assert.False(Settings.HasKey(EventControl.LDV_KEY));
        Assert.False(Settings.HasKey(EventControl.LAST_SAVE_ID_KEY));
        EventControl.PlayEvent = true;
        _f.Game.AddDiamonds(3);
        Assert.Equal(16, Settings.GetInt(EventControl.LDV_KEY));
        Assert.Equal(unchecked((int)5_000_000_123), Settings.GetInt(EventControl.LAST_SAVE_ID_KEY));
    }

    [Fact]
    public void GeneStrandsNeverGoBelowZeroAndOnlyGainsCount()
    {
        var stats = StatsControl.script.data;
        // The arguments are a mantissa and a power of ten, so this is 1000 strands. Taking away
        // 5000 stops at zero, not at -4000.
        Data.GeneStrands = new BigNumber(1, 3);
        _f.Game.AddGeneStrands(-new BigNumber(5, 3));
        Assert.Equal(BigNumber.zero, Data.GeneStrands);
        // The loss leaves the earned total alone. The two gains below, 2000 and 500, raise both
        // the balance and the earned total to 2500.
        Assert.Equal(BigNumber.zero, stats.TotalGeneStrandsEarned);
        _f.Game.AddGeneStrands(new BigNumber(2, 3));
        _f.Game.AddGeneStrands(new BigNumber(5, 2));
        Assert.Equal(new BigNumber(2.5, 3), Data.GeneStrands);
        Assert.Equal(new BigNumber(2.5, 3), stats.TotalGeneStrandsEarned);
    }

    [Fact]
    public void TheScientistCountCountsEveryLabHisWay()
    {
        // Replaces the lab's progress data with a running research that needs the given number of
        // scientists.
        static void Run(ResearchControl lab, int needed) =>
            lab.progressBar.data = new ProgressBarData { isTimerActive = true, activeResearch = new ResearchData { laborantsNeeded = needed } };

        // With no lab running the total is 2 available + 3 on the planet + 1 on the way = 6.
        Data.laborantsAvailable = 2;
        DiscoveryControl.script.data.LaborantsOnPlanet = 3;
        DiscoveryControl.script.data.LaborantsOnWay = 1;
        Assert.Equal(6, _f.Game.GetTotalLaborants());
        Run(BacteriaResearch.script, 0);          // counts at least 1
        Run(MutationsResearch.script, 0);         // counts as it is
        Run(NanoResearch.script, 2);
        Run(BacteriaEngineeringResearch.script, 4);
        Run(PlanetaryResearch.script, 9);         // counted through the scientists out
        NanoResearch.script.progressBar.data.isTimerActive = true;
        // A research whose timer is stopped holds no scientists, so its 5 must not appear in the
        // sum.
        ColoniesResearch.script.progressBar.data = new ProgressBarData { isTimerActive = false, activeResearch = new ResearchData { laborantsNeeded = 5 } };
        // The base of 6 is unchanged because only progress bars were edited. The labs add 1, 0, 2
        // and 4, which makes 13. Adding the planetary lab's 9 as well would count the scientists
        // who are out twice.
        Assert.Equal(6 + 1 + 0 + 2 + 4, _f.Game.GetTotalLaborants());
    }

    [Fact]
    public void TheServerTimeIsStoredAndEnablesTheButtons()
    {
        var button = new SceneObject("Button").AddComponent<UiButton>();
        button.Interactable = false;
        // Only buttons registered in this list are switched back on when a server time arrives.
        BacteriaControl.script.buttonsToDisable.Add(button);
        _f.Game.maybeNoInternet = true;
        _f.Game.SetServerTime("1700000000");
        Assert.Equal(new DateTime(2023, 11, 14, 22, 13, 20, DateTimeKind.Utc), Data.serverTimeUTC);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, Data.serverTimeUTC.Kind);
        Assert.False(_f.Game.maybeNoInternet);
        Assert.True(button.Interactable);

        // Neither a text that is no number nor a time before 2020 is taken, and neither throws.
        _f.Game.maybeNoInternet = true;
        // Each text fails in its own way: 1e400 is beyond the range of a double, NaN is a valid
        // floating-point text but no time, 1500000000 falls in 2017 and -5 lies before 1970.
        foreach (string bad in new[] { "soon", "", "1e400", "NaN", "1500000000", "-5" })
        {
            _f.Game.SetServerTime(bad);
            Assert.Equal(new DateTime(2023, 11, 14, 22, 13, 20, DateTimeKind.Utc), Data.serverTimeUTC);
        }
        // A rejected text does not count as contact with the server, so the flag stays up.
        Assert.True(_f.Game.maybeNoInternet);
    }

    [Fact]
    public void OnTheSecondPlanetOneMinuteMarkIsLoggedPerCall()
    {
        Data.PlanetsDestroyed = 1;
        // At 12 minutes of age the marks 1, 2, 5 and 10 are due. Each call logs one of them at
        // most, so four of the six calls log something and the last two find nothing new.
        PlanetControl.script.data.CreationTime = Clock.Now.AddMinutes(-12);
        for (int i = 0; i < 6; i++) _f.Game.UpdateInvokeLong();
        Assert.Equal(["1", "2", "5", "10"], Events(64).Select(e => e[4]));
        Assert.Equal(8, Events(64)[0].Length - 4);
        // 12 + 3.5 = 15.5 minutes passes the next mark, 15, which is also kept in the settings as
        // the last one logged.
        _f.Clock.Advance(TimeSpan.FromMinutes(3.5));
        _f.Game.UpdateInvokeLong();
        Assert.Equal("15", Events(64)[^1][4]);
        Assert.Equal(15, Settings.GetInt(GameControl.SECOND_PLANET_LOG_MINUTES_KEY));
    }

    [Fact]
    public void TheTutorialAnalyticsStartTheStepClockOnAFreshInstallAndThenMarkTheMinutes()
    {
        // The start's slow timer has not run yet: a fresh install.
        Assert.False(Settings.HasKey(GameControl.TUT_STEP_LOG_MINUTES_KEY));
        _f.Game.LogTutorialEvent(false);
        _f.Game.LogTutorialEvent(false);
        var marks = Events(65);
        var first = Assert.Single(marks);
        Assert.Equal("0", first[4]);
        Assert.Equal("9.9.9", first[^1]);
        Assert.Equal(8, first.Length - 4);
        // 150 seconds are two and a half minutes, so marks 1 and 2 are due. They come one per call
        // and the third call adds nothing.
        _f.Clock.Advance(TimeSpan.FromSeconds(150));
        _f.Game.LogTutorialEvent(false);
        _f.Game.LogTutorialEvent(false);
        _f.Game.LogTutorialEvent(false);
        Assert.Equal(["0", "1", "2"], Events(65).Select(e => e[4]));
        // Passing true begins a new step, and the marks start again at 0.
        _f.Game.LogTutorialEvent(true);
        Assert.Equal("0", Events(65)[^1][4]);
        EventControl.PlayEvent = true;
        _f.Game.LogTutorialEvent(true);
        // The four are 0, 1, 2 and the restarted 0. The call made during the event run logged
        // nothing.
        Assert.Equal(4, Events(65).Count);
    }

    /// <summary>
    /// The reminder needs either enough bacteria, 2001 but not 1500, or one destroyed planet, in
    /// which case even 0 bacteria will do.
    /// </summary>
    [Theory]
    [InlineData(1500, 0, false)]
    [InlineData(2001, 0, true)]
    [InlineData(0, 1, true)]
    public void TheIdleScientistReminderAppearsOnceWhenAllAreIdle(double bacteria, double destroyed, bool shown)
    {
        Data.PlanetsDestroyed = destroyed;
        BacteriaControl.script.data.BacteriaCount = new BigNumber(bacteria);
        _f.Game.UpdateInvokeLong();
        // The second call must not add a second button while the first is still there.
        _f.Game.UpdateInvokeLong();
        var reminders = LeftScreenButtonControl.script.SpawnedButtons.Count(b => b.Type == LeftScreenButtonControl.ContentType.LABORANTS_REMINDER);
        Assert.Equal(shown ? 1 : 0, reminders);
        // One scientist more in total than available means that one is busy, so the next pass
        // takes the reminder away.
        Data.laborantsTotal = Data.laborantsAvailable + 1;
        _f.Game.UpdateInvokeLong();
        Assert.DoesNotContain(LeftScreenButtonControl.script.SpawnedButtons, b => b.Type == LeftScreenButtonControl.ContentType.LABORANTS_REMINDER);
    }

    /// <summary>
    /// Whole days are stored, rounded down: 7.5 becomes 7. Half a day stores nothing, so the
    /// fallback of -1 comes back.
    /// </summary>
    [Theory]
    [InlineData(0.5, -1)]
    [InlineData(1.5, 1)]
    [InlineData(7.5, 7)]
    public void TheTotalPlaytimeMarksDays(double days, int stored)
    {
        StatsControl.script.data.saveCreationTime = Clock.Now.AddDays(-days);
        _f.Game.UpdateInvokeLong();
        Assert.Equal(stored, Settings.GetInt(GameControl.TOTAL_PLAYTIME_DAYS_KEY, -1));
    }

    [Fact]
    public void TheShopAndAttackNoticesAreRaisedOnce()
    {
        var dot = new SceneObject("ShopDot");
        dot.SetActive(false);
        var shop = new SceneObject("Shop").AddComponent<Panel>();
        shop.panelButton = new SceneObject("ShopButton").AddComponent<MenuButton>();
        shop.panelButton.newNotifImage = dot;
        BacteriaControl.script.bonusPanel = shop;
        // Just short of both notices: 4 diamonds, and 900 bacteria against a population of 100.
        // With 5 diamonds and 993 bacteria both are raised.
        Data.Diamonds = 4;
        Data.TutorialStep = -2;
        PlanetControl.script.data.Population = new BigNumber(100);
        BacteriaControl.script.data.BacteriaCount = new BigNumber(900);
        _f.Game.UpdateInvokeLong();
        Assert.False(dot.ActiveSelf);
        Assert.False(Data.planetAttackNotificationShown);
        Data.Diamonds = 5;
        BacteriaControl.script.data.BacteriaCount = new BigNumber(993);
        _f.Game.UpdateInvokeLong();
        Assert.True(dot.ActiveSelf);
        Assert.True(Data.premiumNotificationShown);
        Assert.True(Data.planetAttackNotificationShown);
    }

    [Fact]
    public void ResetTipsClearsTheIntroductionFlagsOnly()
    {
        // Reflection finds the flags by their case-sensitive prefix, so newly added ones are
        // included. They all begin as true, so a false afterwards can only come from the reset.
        foreach (var field in typeof(GameData).GetFields().Where(f => f.FieldType == typeof(bool) && (f.Name.StartsWith("Tut_", StringComparison.Ordinal) || f.Name.StartsWith("Tip", StringComparison.Ordinal))))
            field.SetValue(Data, true);
        _f.Game.ResetTips();
        var flags = typeof(GameData).GetFields().Where(f => f.FieldType == typeof(bool)).ToDictionary(f => f.Name, f => (bool)f.GetValue(Data)!);
        // Adding an introduction flag that ResetTips clears changes this count, and it has to be
        // raised here. The eight Tip flags must survive the reset.
        Assert.Equal(14, flags.Count(kv => kv.Key.StartsWith("Tut_", StringComparison.Ordinal) && !kv.Value));
        Assert.Equal(8, flags.Count(kv => kv.Key.StartsWith("Tip", StringComparison.Ordinal) && kv.Value));
        Assert.Equal(GameStrings.Get.tips_reset, _f.Toasts[^1]);
    }

    [Fact]
    public void SmallButtonOperations()
    {
        _f.Game.NoMoreRating();
        _f.Game.CancelFbButton();
        Assert.True(Data.HideRateBox);
        Assert.True(Data.fbCancel);
        // Lowered first, so that the raised flag can only come from opening the link.
        _f.Game.shouldSaveGame = false;
        _f.Game.OpenSocialLink(7);
        Assert.True(_f.Game.shouldSaveGame);
        Assert.False(_f.Game.IsTutorialActive());
        Data.TutorialStep = 0;
        Assert.True(_f.Game.IsTutorialActive());
        using var log = new LogCapture();
        _f.Game.FastForward(30);
        Assert.Equal(1, Data.FastForwardCount);
        Assert.Equal(1, log.CountContaining("fast forward"));
        SettingsControl.script.soundOn = true;
        var sounds = SoundsControl.script;
        _f.Game.PlayPointerDownSound();
        Assert.Same(sounds.SoundClips[(int)SoundsControl.Sounds.CLICK_DOWN], sounds.mainAudioFXSource!.Clip);
        _f.Game.PlayPointerUpSound();
        Assert.Same(sounds.SoundClips[(int)SoundsControl.Sounds.CLICK_UP], sounds.mainAudioFXSource.Clip);
        Assert.True(sounds.mainAudioFXSource.IsPlaying);
    }

    [Fact]
    public void DeletingTheSaveFileLogsWhetherThereWasOne()
    {
        using var log = new LogCapture();
        // The start has requested saves, but no file is on disk yet. Pausing the engine is what
        // writes it here, so the second deletion finds one.
        _f.Game.DeleteSaveFile();
        Assert.Equal(1, log.CountContaining("No savefile file exists"));
        _f.Engine.SetPaused(true);
        Assert.True(File.Exists(_f.SavePath));
        _f.Game.DeleteSaveFile();
        Assert.False(File.Exists(_f.SavePath));
        Assert.Equal(1, log.CountContaining("Delete savefile"));
    }
}
