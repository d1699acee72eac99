/*
 * Checks what the controller's start sequence makes of a new game, a saved one, an old version's
 * save and an unreadable one. Building a GameFixture normally runs the whole start, so stored
 * settings and extra scene objects are handed to it as callbacks that take effect beforehand.
 * Tests that continue a save use two fixtures: the first game is changed and paused, which writes
 * the file, StopKeepingFolder hands over its folder, and a second fixture starts from it. Two
 * tests hold the start back or leave the fixture out, to look at the state before the game runs.
 * Log lines show which steps ran and, for a new game, in which order.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Scenes;
using Bacteria.SpaceMap;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Economy;

public sealed class GameControlStartTests
{
    // Log lines of the start sequence's steps, in the order they must come.
    private static readonly string[] NewGameSteps =
    [
        "---Savefile doesn't exist!!---",
        "Tutorial start confirmed",
        "Change diamonds amount by 10",
    ];

    [Fact]
    public void ANewGameSetsUpThePlanetTheFirstColonyAndTheTimers()
    {
        // The capture has to be opened before the fixture, whose constructor already runs the
        // start and writes the lines checked here.
        using var log = new LogCapture();
        using var f = new GameFixture();
        var game = f.Game;
        var data = game.data;

        AssertInOrder(log.Messages, NewGameSteps);
        Assert.Equal(0, log.CountContaining("Daily bonus check"));
        Assert.True(game.gameLoaded);
        Assert.Equal(10, data.Diamonds);
        // Summed over the kinds of chips, so the test asks for five in total and not for
        // particular ones.
        Assert.Equal(5, ChipsControl.script.data.UnusedChips.Sum(c => c.ChipCount));
        Assert.Equal(1, ManagerControl.script.managersByType[Values.manager_type._1_PETRI_DISH].data.NumberOwned);
        Assert.Equal(1, ManagerControl.script.clickingManagerComponent.data.NumberOwned);
        Assert.Equal(1, PlanetControl.script.data.ConsecutivePlanetNumber);
        // Exact equality works because the test clock has not moved since the start.
        Assert.Equal(Clock.Now, PlanetControl.script.data.CreationTime);
        Assert.Equal(1, StatsControl.script.data.maxPlanetReached);
        // The fallback of -1 would show that the number was not stored at all.
        Assert.Equal(0, f.Engine.Settings.GetInt(GameControl.PROGRESS_NUMBER_KEY, -1));
        Assert.Equal(1, f.Engine.Settings.GetInt(TutorialControl.INTRO_FINISHED_KEY));
        Assert.Equal("0", data.serverSaveID);
        Assert.Equal("0", data.lastServerSaveID);
        Assert.Equal("en/" + App.SystemLanguage, data.lang);
        Assert.Equal(1, data.laborantsTotal);
        Assert.Equal(Clock.Now, StatsControl.script.data.saveCreationTime);
        Assert.Equal(0, StatsControl.script.CalculateTotalPlaytime());
        Assert.NotNull(game.m_tapFingerInstance);
        // The game's intro on the map belongs to the cutscenes, not built yet: the map stays closed.
        Assert.False(PlanetView_PathController.IsViewVisible);
        Assert.False(SoundsControl.script.backgroundMusicSource!.IsPlaying);
        // The intro music is already chosen although nothing is playing yet.
        Assert.Equal(SoundsControl.BackgroundMusicType.Intro, SoundsControl.script.m_curMusicType);
        Assert.True(PendingNotifications.ByKind().ContainsKey(MobileNotificationsControl.notification_type.FIRST_LAB_AVAILABLE));
        Assert.Equal(30, App.TargetFrameRate);
        Assert.False(App.VSync);
        // Timers are looked up by their method, so one that the start forgets to schedule, or
        // schedules under another method, fails here.
        foreach (Action timer in new Action[] { game.UpdateRealInvoke, game.InvokeSaveGame, game.UpdateSave, game.UpdateRank, game.UpdateInvokeLong })
            Assert.True(game.IsInvoking(timer));
    }

    [Fact]
    public void ALoadedGameContinuesTheSave()
    {
        // Not in a using statement, because StopKeepingFolder ends this game while leaving its
        // folder for the second fixture.
        var first = new GameFixture(settings: s => s.SetInt(SettingsControl.MUSIC_NAME, 1));
        first.Game.data.Diamonds = 25;
        // With planets destroyed the save counts as a progressed game, so the second start does
        // not confirm the tutorial again.
        first.Game.data.PlanetsDestroyed = 2;
        StatsControl.script.data.TotalClicks = 321;
        // Pausing writes the save file. Changes made after this line would not reach the second
        // game.
        first.Engine.SetPaused(true);
        string folder = first.StopKeepingFolder();

        // Opened only now, so the lines of the first game's start are not counted below.
        using var log = new LogCapture();
        using var f = new GameFixture(folder);
        Assert.Equal(0, log.CountContaining("---Savefile doesn't exist!!---"));
        Assert.Equal(0, log.CountContaining("Change diamonds amount"));
        Assert.Equal(0, log.CountContaining("Tutorial start confirmed"));
        // The daily check ran: the game has progressed and today is not collected, so its button is in the column.
        Assert.True(Bacteria.Interface.LeftScreenButtonControl.script.IsButtonTypeSpawned(Bacteria.Interface.LeftScreenButtonControl.ContentType.DAILY_BONUS));
        // Still 25 and not 35: the ten diamonds of a new game are not paid on top of a loaded one.
        Assert.Equal(25, f.Game.data.Diamonds);
        Assert.Equal(2, f.Game.data.PlanetsDestroyed);
        Assert.Equal(321, StatsControl.script.data.TotalClicks);
        Assert.Equal(1, ManagerControl.script.managersByType[Values.manager_type._1_PETRI_DISH].data.NumberOwned);
        Assert.Equal(SoundsControl.BackgroundMusicType.Main, SoundsControl.script.m_curMusicType);
        Assert.True(SoundsControl.script.backgroundMusicSource!.IsPlaying);
        Assert.False(SaveLoad.versionChanged);
        Assert.True(f.Game.IsInvoking(f.Game.UpdateSave));
    }

    [Fact]
    public void AFreshStartOfAnOldFirstPlanetConfirmsTheTutorialAgain()
    {
        var first = new GameFixture();
        // Saved with no planet destroyed, which is the one difference that makes the next start
        // confirm the tutorial, unlike the save with two planets above.
        first.Engine.SetPaused(true);
        string folder = first.StopKeepingFolder();
        using var log = new LogCapture();
        using var f = new GameFixture(folder);
        Assert.Equal(1, log.CountContaining("Tutorial start confirmed"));
    }

    /// <summary>
    /// A null stands for the tag built from the system language, which is known only at run time
    /// and so cannot be an attribute argument. English gets that combined tag, other languages are
    /// used as stored.
    /// </summary>
    [Theory]
    [InlineData("cs", "cs")]
    [InlineData("en", null)]
    [InlineData("de", "de")]
    public void TheLanguageTagComesFromTheStoredTranslation(string stored, string? expected)
    {
        using var f = new GameFixture(settings: s => s.SetString(TRS.LanguageSettingKey, stored));
        Assert.Equal(expected ?? "en/" + App.SystemLanguage, f.Game.data.lang);
    }

    /// <summary>
    /// The 1.14.9 rows lose the saved category 99 because the list is rebuilt, while 1.21.9 keeps
    /// it and only resets the highest rank. A save of the current version keeps both.
    /// </summary>
    public static TheoryData<string, int, int[], double> Migrations => new()
    {
        // version of the save, Black Hole travels, categories unlocked after the start (the start then buys
        // category 0, free in this table), highest rank power
        { "1.14.9", 1, [10, 20, 40, 0], 0 },
        { "1.14.9", 0, [10, 40, 0], 0 },
        { "1.14.9", 2, [10, 20, 30, 40, 0], 0 },
        { "1.21.9", 1, [99, 0], 0 },
        { GameControl.VERSION_NUMBER, 1, [99, 0], 80 },
    };

    /// <summary>
    /// With 3 planets destroyed and one travel, the categories at positions 0, 1 and 3 of the test
    /// table are due, which gives 10, 20 and 40. Without a travel the two that need a black hole
    /// drop out, leaving 10 and 40. With two travels position 2 is due as well, although it asks
    /// for 5 planets.
    /// </summary>
    [Theory]
    [MemberData(nameof(Migrations))]
    public void OlderSavesAreMigrated(string version, int travels, int[] expectedCategories, double expectedMaxRank)
    {
        var first = new GameFixture();
        var data = first.Game.data;
        // Overwrites the version in the running game, so that the file written at the pause looks
        // like one from that version.
        data.saveGameVersion = version;
        data.TotalTravelsTroughBlackhole = travels;
        data.PlanetsDestroyed = 3;
        data.maxRankPower = 80;
        // 99 is not in the test table, so its presence after the load shows that the list was kept
        // and its absence that it was rebuilt.
        data.researchCategoriesUnlocked = [99];
        first.Engine.SetPaused(true);
        string folder = first.StopKeepingFolder();

        // The table has to be in the scene before the start, since the migration reads it while
        // loading.
        using var f = new GameFixture(folder, extra: AddUnlockCategories);
        Assert.Equal(version != GameControl.VERSION_NUMBER, SaveLoad.versionChanged);
        // The order matters in this comparison: the migrated categories come first and the 0
        // bought by the start comes last.
        Assert.Equal(expectedCategories, f.Game.data.researchCategoriesUnlocked);
        Assert.Equal(expectedMaxRank, f.Game.data.maxRankPower);
        Assert.Equal(GameControl.VERSION_NUMBER, f.Game.data.saveGameVersion);
    }

    /// <summary>
    /// Builds the table that the migration reads. A category and its unlock entry belong together
    /// by position, so both lists must keep the same length and order: the category with ID 2 leads
    /// to the entry numbered 30.
    /// </summary>
    private static void AddUnlockCategories(Scene scene)
    {
        var unlock = new SceneObject("ResearchUnlock").AddComponent<ResearchUnlockControl>();
        unlock.categoryList =
        [
            new ResearchCategory { ID = 0, unlockAfterBH = false, unlockAfterPlanet = 0 },
            new ResearchCategory { ID = 1, unlockAfterBH = true, unlockAfterPlanet = 2 },
            new ResearchCategory { ID = 2, unlockAfterBH = true, unlockAfterPlanet = 5 },
            new ResearchCategory { ID = 3, unlockAfterBH = false, unlockAfterPlanet = 3 },
        ];
        unlock.unlockPlanets =
        [
            new PlanetUnlockOverride { categoryID = 10 },
            new PlanetUnlockOverride { categoryID = 20 },
            new PlanetUnlockOverride { categoryID = 30 },
            new PlanetUnlockOverride { categoryID = 40 },
        ];
    }

    [Fact]
    public void StoredValuesOfAnInterruptedEventAndCloudIdsAreAppliedOnLoad()
    {
        var first = new GameFixture();
        // The save says 40 and the setting below says 25. The result of 25 proves that the stored
        // value wins over the file.
        first.Game.data.Diamonds = 40;
        first.Engine.SetPaused(true);
        string folder = first.StopKeepingFolder();

        using var f = new GameFixture(folder, settings: s =>
        {
            s.SetInt(EventControl.LDV_KEY, 25);
            s.SetInt(EventControl.LAST_SAVE_ID_KEY, 7);
            s.SetString(SaveFileSync.SERVER_SAVE_ID_KEY, "abc");
            s.SetString(SaveFileSync.LAST_SERVER_SAVE_ID_KEY, "xyz");
        });
        Assert.Equal(25, f.Game.data.Diamonds);
        Assert.Equal("abc", f.Game.data.serverSaveID);
        Assert.Equal("xyz", f.Game.data.lastServerSaveID);
        // The values are used once. If the keys stayed, the next start would overwrite newer
        // diamonds and ids with them.
        foreach (string key in new[] { EventControl.LDV_KEY, EventControl.LAST_SAVE_ID_KEY, SaveFileSync.SERVER_SAVE_ID_KEY, SaveFileSync.LAST_SERVER_SAVE_ID_KEY })
            Assert.False(f.Engine.Settings.HasKey(key));
    }

    /// <summary>
    /// The second row contains complete JSON with 5 diamonds and must be refused all the same,
    /// which the balance of 10 confirms. The third breaks off inside the JSON.
    /// </summary>
    [Theory]
    [InlineData("not a save at all")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF###{\"gameData\":{\"Diamonds\":5}}")]
    [InlineData("###{\"gameData\":")]
    public void AnUnreadableSaveIsKeptAsideAndANewGameStarts(string content)
    {
        // A new GUID in the name keeps test cases that run side by side out of each other's
        // folder.
        string folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Packed like a real save, so that unpacking succeeds and the failure comes from the
        // content.
        File.WriteAllBytes(Path.Combine(folder, "qm-savefile.json"), SaveLoad.Zip(content));

        using var log = new LogCapture();
        using var f = new GameFixture(folder);
        Assert.Equal(10, f.Game.data.Diamonds);
        Assert.True(f.Game.gameLoaded);
        // The file set aside must still unpack to exactly the text that was refused, so nothing of
        // the player's data is lost.
        Assert.Equal(content, SaveLoad.Unzip(File.ReadAllBytes(Path.Combine(folder, "qm-savefile-error.json"))));
        // Without a save-ID file only the loading stage asks for the popup; both stages log the failure.
        Assert.Equal(1, log.CountContaining("Add to queue: LOAD_FAILED"));
        Assert.Equal(2, log.CountContaining("[ERROR] "));
    }

    /// <summary>
    /// Until the game starts the production totals are 0 while the saved BPC is 1. A new game, on a first start or
    /// over a save that is no save, computes them as it starts: a tap before the worker's first pass pays the first
    /// colony's tap, not 0.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not a save at all")]
    public void ANewGameHasItsProductionTotalsBeforeTheWorkersFirstPass(string? content)
    {
        string folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // A null content means that no file is written at all, which is the first start.
        if (content is not null) File.WriteAllBytes(Path.Combine(folder, "qm-savefile.json"), SaveLoad.Zip(content));

        // Holds the start back, so the state between loading the scene and the first frame can be
        // examined.
        using var f = new GameFixture(folder, start: false);
        f.Engine.LoadFirstScene(GameScenes.First);
        var bacteria = BacteriaControl.script;
        Assert.Equal((BigNumber.zero, BigNumber.zero, BigNumber.zero), (bacteria.FinalBPS, bacteria.FinalBPS_NoIdle, bacteria.FinalBPC));
        Assert.Equal(new BigNumber(1), bacteria.data.BPC);

        // One frame is enough to run the whole start.
        f.Frame();
        Assert.True(f.Game.gameLoaded);
        Assert.Equal(2, ThreadControl.script.ticks);
        Assert.Equal(new BigNumber(1), bacteria.FinalBPC);
        Assert.Equal(new BigNumber(1), bacteria.data.BPC);
        // The expected rate is computed by the controller itself, so both sides could be zero
        // together. The next assertion rules that out.
        Assert.Equal(bacteria.CalculateRealBPS(true, BigNumber.zero, false, null, 0, false, false), bacteria.FinalBPS);
        Assert.NotEqual(BigNumber.zero, bacteria.FinalBPS);

        // The tap pays FinalBPC. Had the totals not been computed yet, it would add 0 instead of
        // 1.
        bacteria.ClickBacteria();
        Assert.Equal(new BigNumber(1), StatsControl.script.data.TotalBacteriaFromClicking);
        Assert.Equal(new BigNumber(1), bacteria.data.BacteriaCount);
    }

    [Fact]
    public void AnOfferOnScreenWhenTheProgramEndedIsReportedBeforeTheFirstScene()
    {
        string folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var stored = new StoredSettings(Path.Combine(folder, StoredSettings.FileName));
        stored.SetInt(GameControl.START_SHOWING_AD_KEY, 1);
        // Without this the flag would exist only in memory, and the engine, which opens its own
        // settings from the folder, would not find it.
        stored.Save();
        using var engine = Engine.Create(new HeadlessBackend(), new EngineOptions { DataFolder = folder });
        GameScenes.Register(engine.Scenes);
        // No frame is run after this, so the report must have been prepared by the time the first
        // scene is loaded.
        engine.LoadFirstScene(GameScenes.First);
        Assert.Equal(1, engine.Settings.GetInt(GameControl.SEND_AD_CRASH_LOG_KEY));
        // The engine and the log file must let go of the folder before it can be deleted. The
        // using statement disposes the engine again at the end of the method, so Dispose has to
        // accept a second call.
        engine.Dispose();
        Log.CloseFile();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Searches for each step only behind the message that matched the one before. Other messages
    /// may lie between, but a step that comes too early counts as missing.
    /// </summary>
    private static void AssertInOrder(IReadOnlyList<string> messages, string[] steps)
    {
        int at = 0;
        foreach (string step in steps)
        {
            int found = -1;
            for (int i = at; i < messages.Count; i++)
            {
                if (messages[i].Contains(step, StringComparison.Ordinal))
                {
                    found = i;
                    break;
                }
            }
            Assert.True(found >= 0, "The step \"" + step + "\" did not come (in its order) in: " + string.Join(" | ", messages));
            // Moves past the match, so one message cannot serve for two steps: after a hit at
            // index 4 the next search begins at 5.
            at = found + 1;
        }
    }
}
