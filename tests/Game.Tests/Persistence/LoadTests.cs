/*
 * Starts the game on prepared save files and checks what the loader leaves in the controllers, the
 * settings, the log and the folder. A typical test takes the JSON of a new game from NewGameSave,
 * changes it, stores it with WriteSave and only then calls Start, because building the fixture
 * already loads the file in the folder. The controllers are reached through static fields, so
 * their records must be read after Start, when they belong to the game under test. Files, stored
 * settings and the clearing of old error reports must likewise be in place before Start.
 */
using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;
using Bacteria.Tests.Support;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Bacteria.Tests.Persistence;

/// <summary>Loading a save: the hand-over, the fix-ups, the event hand-over and every failure path.</summary>
[DecimalCommaCulture]
public sealed class LoadTests : IDisposable
{
    /// <summary>
    /// The random name gives each test its own folder, so files left by one cannot be loaded by
    /// another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Capturing begins with the test object, before any fixture exists, so the messages of the
    /// start-up load are counted as well.
    /// </summary>
    private readonly LogCapture _log = new();
    /// <summary>
    /// Stays null until Start runs; Dispose uses this to decide how to clean up.
    /// </summary>
    private GameFixture? _f;

    public LoadTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// The event flag is static and one test turns it on, so it is reset here for the tests that
    /// follow. The folder is deleted directly only when no fixture was started on it.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        EventControl.PlayEvent = false;
        if (_f is not null) _f.Dispose();
        else Directory.Delete(_folder, true);
    }

    private string SavePath => Path.Combine(_folder, "qm-savefile.json");

    private string ErrorPath => Path.Combine(_folder, "qm-savefile-error.json");

    /// <summary>The JSON of a new game's save, as a first run of the program leaves it.</summary>
    private static JObject NewGameSave(Action<GameFixture>? change = null)
    {
        // This first game has its own fixture and is disposed before the method returns, so the
        // game started later does not share the static controllers with a living one.
        using var first = new GameFixture();
        change?.Invoke(first);
        // A new game begins with a snapshot already pending, taken before the change was applied.
        // Dropping it makes the forced save write the changed state.
        SaveLoad.DropPendingSnapshot();
        SaveLoad.Save(true);
        return JObject.Parse(first.SavedJson());
    }

    /// <summary>
    /// The digest is made over this compact text, so every change to the JSON must come before this
    /// call.
    /// </summary>
    private void WriteSave(JObject save, bool writeSaveId = true) => WriteText(Envelope(save.ToString(Formatting.None)), writeSaveId);

    /// <summary>
    /// The loader compares the digest in front with the JSON after the separator; text altered
    /// after this call therefore fails the check.
    /// </summary>
    private static string Envelope(string json) => Utilities.CalculateMD5Hash(json) + SaveLoad.HASH_DELIMITER + json;

    /// <summary>
    /// Takes the text as it is, with or without a valid envelope, so a test can also store a
    /// damaged save. The save id file matters for the messages: without it, only one of the two
    /// failing stages shows a popup.
    /// </summary>
    private void WriteText(string text, bool writeSaveId = true)
    {
        File.WriteAllBytes(SavePath, SaveLoad.Zip(text));
        if (writeSaveId) File.WriteAllText(Path.Combine(_folder, "qm-savefile-id.sv"), "5");
    }

    /// <summary>
    /// The callback stores settings before the fixture loads the save, as an earlier run of the
    /// program would have left them.
    /// </summary>
    private GameFixture Start(Action<StoredSettings>? settings = null)
    {
        // Set before the fixture is built, so that the events of the start-up load can be read by
        // LoadFailures.
        AnalyticsLog.AskAtStart = [58, 62];
        _f = new GameFixture(_folder, settings: settings);
        return _f;
    }

    /// <summary>The popups of a kind asked for so far (the frames may have shown some of them already).</summary>
    private int Popups(PopupControl.popup_types kind) => _log.CountContaining("Add to queue: " + kind);

    /// <summary>
    /// The fifth field tells which stage failed: "0" then "1" when both fail, and only "1" when the
    /// file passes its check but the hand-over of its records fails.
    /// </summary>
    private static List<string> LoadFailures() => [.. AnalyticsLog.Events().Where(e => e[0] == "58").Select(e => e[4])];

    [Fact]
    public void ASaveOfAnOlderVersionIsMarkedAndShowsTheChangelogOfThisVersion()
    {
        var save = NewGameSave();
        save["gameData"]!["saveGameVersion"] = "1.33.0";
        WriteSave(save);
        // The key is 0 here, meaning that the save was not just downloaded; with 1 the changelog
        // would be held back.
        var f = Start(s => s.SetInt(SaveLoad.LOADED_FROM_SERVER_KEY, 0));
        Assert.True(SaveLoad.versionChanged);
        Assert.Equal("1.33.0", SaveLoad.oldVersionName);
        Assert.Equal(GameControl.VERSION_NUMBER, f.Game.data.saveGameVersion);
        // The changelog is shown only when the table has the running version.
        Assert.Equal(Values.GetChangelogs.ContainsKey(GameControl.VERSION_NUMBER) ? 1 : 0, Popups(PopupControl.popup_types.CHANGELOG_POPUP));
        Assert.Equal(0, f.Engine.Settings.GetInt(SaveLoad.LOADED_FROM_SERVER_KEY, -1));
    }

    [Fact]
    public void RightAfterACloudDownloadTheChangelogIsNotShown()
    {
        var save = NewGameSave();
        save["gameData"]!["saveGameVersion"] = "1.33.0";
        WriteSave(save);
        var f = Start(s => s.SetInt(SaveLoad.LOADED_FROM_SERVER_KEY, 1));
        Assert.True(SaveLoad.versionChanged);
        Assert.Equal(0, Popups(PopupControl.popup_types.CHANGELOG_POPUP));
        // The mark is used up by one load: it went in as 1 and is now 0, so a later start can show
        // the changelog again.
        Assert.Equal(0, f.Engine.Settings.GetInt(SaveLoad.LOADED_FROM_SERVER_KEY, -1));
    }

    [Fact]
    public void MissingRecordsKeepTheControllersFreshOnesAndOldSavesGetAnEmptyAwardList()
    {
        // The first game owns upgrade 4, so an empty list after loading proves that the record is
        // the controller's own and not taken from the file.
        var save = NewGameSave(f => DNAControl.script.data.purchasedDnaUpgrades = [4]);
        save.Remove("dnaControlData");
        ((JObject)save["achievementData"]!).Remove("Awards");
        // The key is put back with an explicit null, which reading accepts, so the loader itself
        // must replace the null by an empty list.
        save["achievementData"]!["Awards"] = null;
        WriteSave(save);
        Start();
        Assert.Empty(DNAControl.script.data.purchasedDnaUpgrades);
        Assert.NotNull(AchievementControl.script.data.Awards);
        Assert.Empty(AchievementControl.script.data.Awards);
    }

    [Fact]
    public void LoadingTheEventSaveLeavesTheMainDnaAndAchievementRecords()
    {
        var save = NewGameSave();
        // The folder is still empty, so this starts a new main game; the event save is written and
        // loaded by its path afterwards.
        var f = Start();
        // The references are kept so that the test can tell an untouched record from an equal
        // copy.
        var dna = DNAControl.script.data;
        var achievements = AchievementControl.script.data;
        f.Game.data.nextEventData = new EventData { EventID = "ev7" };
        // Must be on before Load, since it is what makes the loader treat the save as that of an
        // event.
        EventControl.PlayEvent = true;
        save["dnaControlData"]!["purchasedDnaUpgrades"] = new JArray(1, 2);
        save["achievementData"]!["hideCompletedAchievements"] = true;
        save["gameData"]!["Diamonds"] = 3.0;
        save["gameData"]!["nextEventData"] = JObject.FromObject(new { EventID = "ev7" });
        string eventPath = Path.Combine(_folder, "qm-event-ev7.json");
        File.WriteAllBytes(eventPath, SaveLoad.Zip(Envelope(save.ToString(Formatting.None))));

        // The event file differs in all three records. Only the game record takes over its value,
        // 3 diamonds; the DNA and achievement objects must stay the very same ones.
        Assert.True(SaveLoad.Load(eventPath));
        Assert.Same(dna, DNAControl.script.data);
        Assert.Same(achievements, AchievementControl.script.data);
        Assert.Equal(3, f.Game.data.Diamonds);
    }

    /// <summary>
    /// Each row holds a label, a patch for a new game's save, a function that reads the result, and
    /// the expected value. The result is a function because the controllers it reads belong to a
    /// game that starts later. Some rows pack two values into one number: three sets with 100 in
    /// the first place give 3 * 1000 + 100 = 3100, and species 6 with an old index of 0 gives 6 *
    /// 10 + 0 = 60.
    /// </summary>
    public static TheoryData<string, JToken, Func<object>, object> FixUps => new()
    {
        { "a save without any scientist gets one", JObject.FromObject(new { gameData = new { laborantsAvailable = 0 } }), () => GameControl.script.data.laborantsAvailable, 1 },
        { "a save with scientists keeps them", JObject.FromObject(new { gameData = new { laborantsAvailable = 4 } }), () => GameControl.script.data.laborantsAvailable, 4 },
        { "the extra BPC is capped at 50", JObject.FromObject(new { premiumControlData = new { bpcExtra = 75.0 } }), () => PremiumControl.script.data.bpcExtra, 50.0 },
        { "an extra BPC of 50 stays", JObject.FromObject(new { premiumControlData = new { bpcExtra = 50.0 } }), () => PremiumControl.script.data.bpcExtra, 50.0 },
        { "the tap counters restart from the loaded total", JObject.FromObject(new { statsData = new { TotalClicks = 321.0, PreviousTotalClicks = 5.0 } }), () => StatsControl.script.data.PreviousTotalClicksMinute, 321.0 },
        { "a combo bought without a level gets one", JObject.FromObject(new { comboControlData = new { isComboUpgradePurchased = true, comboLevel = 0 }, upgradeControlData = new { PurchasedUpgrades = new[] { new[] { ComboControl.COMBO_UPGRADE_X3, 1 } } } }), () => ComboControl.script.data.comboLevel, 1 },
        { "old mutations are counted once", JObject.FromObject(new { statsData = new { oldTotalMutationsCalculated = false }, relicsData = new { allRelics = new[] { new { ID = 100, relicLevel = 2 }, new { ID = 101, relicLevel = 1 } } } }), () => StatsControl.script.data.TotalBacteriaMutations, 4 },
        { "an old species index moves into the species", JObject.FromObject(new { relicsData = new { allRelics = new[] { new { ID = 100, relicIdx = 6 } } } }), () => RelicsControl.script.data.allRelics[0].itemIdx * 10 + RelicsControl.script.data.allRelics[0].relicIdx, 60 },
        { "a bacterium without an id gets one of 100 or more", JObject.FromObject(new { relicsData = new { actualRelicID = 3, allRelics = new[] { new { itemIdx = 1 } } } }), () => RelicsControl.script.data.allRelics[0].ID, 100 },
        { "bacteria without ids get new ones, and the set's positions become those ids", JObject.FromObject(new { relicsData = new { actualRelicID = 3, allRelics = new[] { new { itemIdx = 1 }, new { itemIdx = 2 } }, activeRelicSets = new[] { new[] { 1, -1, 0 }, new[] { -1, -1, -1 }, new[] { -1, -1, -1 } } } }), () => Ints(RelicsControl.script.data.activeRelicSets[0]) + " next " + Ints([RelicsControl.script.data.actualRelicID]), "101,-1,100 next 102" },
        { "an old save's bacteria join the species collection at their best level", JObject.FromObject(new { relicsData = new { allRelics = new object[] { new { ID = 100, itemIdx = 2, rarity = "EPIC", relicLevel = 1 }, new { ID = 101, itemIdx = 2, rarity = "EPIC", relicLevel = 3 }, new { ID = 102, itemIdx = 5 } }, CollectedRelics = Array.Empty<int[]>() } }), () => string.Join(" ", RelicsControl.script.data.CollectedRelics.Select(Ints)), "2,2,3 5,0,0" },
        { "the count of bacteria gained is at least those owned", JObject.FromObject(new { relicsData = new { bacteriaResearched = 0, allRelics = new[] { new { ID = 100 }, new { ID = 101 } } } }), () => RelicsControl.script.data.bacteriaResearched, 2 },
        { "the three sets are made from the old single set", JObject.FromObject(new { relicsData = new { activeRelics = new[] { 100, -1, -1 }, activeRelicSets = Array.Empty<int[]>(), allRelics = new[] { new { ID = 100 } } } }), () => RelicsControl.script.data.activeRelicSets.Count * 1000 + RelicsControl.script.data.activeRelicSets[0][0], 3100 },
        { "names follow the rarity title", JObject.FromObject(new { relicsData = new { allRelics = new[] { new { ID = 100, rarity = "EPIC", relicName = "Rare E. coli" } } } }), () => RelicsControl.script.data.allRelics[0].relicName!, "Epic E. coli" },
        { "a recycling round whose card is turned ends", JObject.FromObject(new { recyclingData = new { recyclingAvailable = false, flipsRemaining = 0, relicSelected = true } }), () => RecyclingControl.script.data.recyclingAvailable, true },
        { "quests that do not match their slots start afresh", JObject.FromObject(new { questData = new { size = 4, type = new[] { 1 } } }), () => QuestControl.script.data.type.Length, 4 },
        { "a missing lab timer becomes a new one", JObject.FromObject(new { gameData = new { bacteriaResearchProgressBarData = (object?)null } }), () => BacteriaResearch.script.progressBar.data.isTimerActive, false },
    };

    /// <summary>
    /// Makes arrays comparable as text, since xUnit gets the expected value as a plain object.
    /// </summary>
    private static string Ints(int[] values) => string.Join(",", values.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    [Theory]
    [MemberData(nameof(FixUps))]
    public void TheFixUpsRepairTheLoadedRecords(string label, JToken patch, Func<object> read, object expected)
    {
        Assert.NotNull(label);
        var save = NewGameSave();
        // By default the merge appends arrays and skips nulls. Here a patched array must replace
        // the saved one, so that a row listing two bacteria means exactly two, and the row with
        // the missing lab timer needs its null written.
        save.Merge(patch, new JsonMergeSettings { MergeArrayHandling = MergeArrayHandling.Replace, MergeNullValueHandling = MergeNullValueHandling.Merge });
        WriteSave(save);
        Start();
        Assert.Equal(expected, read());
        // A failed load would leave fresh records, whose values may happen to equal the expected
        // ones; this rules that out.
        Assert.Empty(LoadFailures());
    }

    /// <summary>
    /// The larger count wins, so progress is never lowered: a stored 4 replaces 2, but gives way to
    /// 6 in the save.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 4)]
    [InlineData(4, 6, 6)]
    public void EventProgressStoredByAnInterruptedEventIsHandedOver(int stored, int progress, int expected)
    {
        var save = NewGameSave();
        save["gameData"]!["nextEventData"] = JObject.FromObject(new { EventID = "ev9", PlayerProgressPlanetsDestroyed = progress });
        WriteSave(save);
        var f = Start(s => s.SetInt(SaveLoad.EVENT_PLANETS_DESTROYED_KEY, stored));
        Assert.Equal(expected, f.Game.data.nextEventData!.PlayerProgressPlanetsDestroyed);
        // The stored count is removed once handed over, so that a later load cannot apply it
        // again.
        Assert.False(f.Engine.Settings.HasKey(SaveLoad.EVENT_PLANETS_DESTROYED_KEY));
    }

    /// <summary>
    /// Either the stored key or the awarded rewards is enough to clear the event; with neither, it
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void AFinishedEventIsClearedOnLoad(bool clearKey, bool rewardsAwarded, bool cleared)
    {
        var save = NewGameSave();
        save["gameData"]!["nextEventData"] = JObject.FromObject(new { EventID = "ev4", RewardsAwarded = rewardsAwarded });
        WriteSave(save);
        var f = Start(s =>
        {
            if (clearKey) s.SetInt(SaveLoad.CLEAR_EVENT_ON_LOAD_KEY, 1);
        });
        Assert.Equal(cleared, f.Game.data.nextEventData is null);
        // A cleared event is also entered among the finished ones, and one that stays must not be.
        Assert.Equal(cleared, f.Game.data.finishedEventIDs.Contains("ev4"));
        Assert.False(f.Engine.Settings.HasKey(SaveLoad.CLEAR_EVENT_ON_LOAD_KEY));
    }

    /// <summary>The logs an event game writes when it receives three BPS ×2 chips of 10 minutes in one grant and uses one of them.</summary>
    public const string EventGameReceived = "0-2-10";
    /// <summary>
    /// An entry holds the chip type, the multiplier and the minutes, joined by hyphens: 0-2-10 is a
    /// BPS chip of ×2 for 10 minutes. Entries are separated by semicolons.
    /// </summary>
    public const string EventGameUsed = "0-2-10";

    /// <summary>
    /// The saved BPS stack holds 2 chips. One received entry makes it 3, and a used entry of the
    /// same kind brings it back to 2. An entry with a bad number, such as 0-x-5, or with a field
    /// missing, such as 0-2, is reported and skipped while the others are still replayed.
    /// </summary>
    [Theory]
    // the logs; then the BPS ×2 stack's count after the replay, whether the time chip was added, the entry reported
    [InlineData("0-2-10;2-2-30;1-50-0;0-x-5", "1-5-10;3-2-60", 3, true, "0-x-5")]
    [InlineData(EventGameReceived, EventGameUsed, 2, false, null)]
    [InlineData("0-2-10;0-2;2-2-30", "", 3, true, "0-2")]
    public void TheChipsOfAnInterruptedEventAreReplayedIntoTheInventory(string received, string used, int bpsCount, bool timeChip, string? reported)
    {
        var save = NewGameSave(_ => ChipsControl.script.data.UnusedChips =
        [
            new Chip { Type = ChipsControl.ChipType.BPS, Multiplier = ChipsControl.ChipMultiplier.X2, DurationMinutes = 10, ChipCount = 2 },
            new Chip { Type = ChipsControl.ChipType.BPC, Multiplier = ChipsControl.ChipMultiplier.X5, DurationMinutes = 10, ChipCount = 1 },
        ]);
        WriteSave(save);
        // The reports are static; clearing them here leaves only those of the load under test.
        ErrorReporter.ForgetReports();
        var f = Start(s =>
        {
            s.SetString(ChipsControl.EVENT_PURCHASED_CHIPS_KEY, received);
            // An empty text means that the key is not stored at all, so the last row also covers
            // an event in which no chip was used.
            if (used.Length > 0) s.SetString(ChipsControl.EVENT_USED_CHIPS_KEY, used);
        });
        var chips = ChipsControl.script.data.UnusedChips;
        Assert.Equal(bpsCount, chips.Single(c => c.Type == ChipsControl.ChipType.BPS).ChipCount);
        Assert.Equal(timeChip, chips.Exists(c => c.Type == ChipsControl.ChipType.TIME_TRAVEL && c.DurationMinutes == 30));
        // The search includes the quotes, so a report about 0-2 is not confused with one about
        // 0-2-10.
        if (reported is null) Assert.Empty(ErrorReporter.ErrorList);
        else Assert.Single(ErrorReporter.ErrorList, r => r.exception_data!.Contains("\"" + reported + "\"", StringComparison.Ordinal));
        // Both logs must be gone after the replay, or the next start would add and remove the same
        // chips again.
        Assert.False(f.Engine.Settings.HasKey(ChipsControl.EVENT_PURCHASED_CHIPS_KEY));
        Assert.False(f.Engine.Settings.HasKey(ChipsControl.EVENT_USED_CHIPS_KEY));
    }

    [Fact]
    public void ACorruptedDigestFailsBothStagesKeepsOneErrorCopyAndStartsANewGame()
    {
        var save = NewGameSave(f => f.Game.data.Diamonds = 99);
        // The change is made after the digest was computed, so the JSON is still well formed and
        // only the digest is wrong. The text searched for relies on whole doubles being written
        // with ".0".
        string text = Envelope(save.ToString(Formatting.None)).Replace("\"Diamonds\":99.0", "\"Diamonds\":9999.0", StringComparison.Ordinal);
        WriteText(text);
        ErrorReporter.ForgetReports();
        var f = Start();
        // Both stages check the same file and both fail, each with its own event and popup.
        Assert.Equal(["0", "1"], LoadFailures());
        Assert.Equal(2, Popups(PopupControl.popup_types.LOAD_FAILED));
        Assert.Equal(1, _log.CountContaining("Error loading savefile! Please contact support!"));
        Assert.Equal(text, SaveLoad.Unzip(File.ReadAllBytes(ErrorPath)));
        // Two failures on one file must still leave a single copy, the one compared above.
        Assert.Single(Directory.GetFiles(_folder, "qm-savefile-error*"));
        // Each stage reports its own failure.
        Assert.Equal(2, ErrorReporter.ErrorList.Count(r => r.exception_data!.Contains("Hash did not match", StringComparison.Ordinal)));
        Assert.True(f.Game.gameLoaded);
        // 10 is what a new game starts with, so neither the saved 99 nor the altered 9999 got
        // through.
        Assert.Equal(10, f.Game.data.Diamonds);
    }

    [Fact]
    public void WithoutASaveIdFileOnlyTheLoadingStageShowsThePopupAndTheCopyIsStillKept()
    {
        // The text has no separator and no digest, so it fails as an envelope before any JSON is
        // read.
        WriteText("not a save at all", writeSaveId: false);
        Start();
        // Both stages still fail without the save id file; what changes is that the first one
        // stays silent and only the second shows its popup.
        Assert.Equal(["0", "1"], LoadFailures());
        Assert.Equal(1, Popups(PopupControl.popup_types.LOAD_FAILED));
        Assert.Equal(0, _log.CountContaining("Error loading savefile! Please contact support!"));
        Assert.Equal("not a save at all", SaveLoad.Unzip(File.ReadAllBytes(ErrorPath)));
    }

    [Fact]
    public void AnOlderErrorCopyIsMovedAsideAndNeverOverwritten()
    {
        // These copies are plain text; Unzip returns uncompressed content unchanged, so the checks
        // below can read old and new copies alike.
        File.WriteAllText(ErrorPath, "the first broken save");
        // The name has the form of a copy moved aside earlier, so the test also covers a folder
        // where one already exists.
        File.WriteAllText(Path.Combine(_folder, "qm-savefile-error-20240301-120000.json"), "an even older one");
        WriteText("the second broken save");
        Start();
        Assert.Equal("the second broken save", SaveLoad.Unzip(File.ReadAllBytes(ErrorPath)));
        // The copies are compared by content and in sorted order, because the name given to a
        // moved copy is not fixed here.
        var copies = Directory.GetFiles(_folder, "qm-savefile-error*").Select(p => SaveLoad.Unzip(File.ReadAllBytes(p))).Order().ToList();
        Assert.Equal(["an even older one", "the first broken save", "the second broken save"], copies);
    }

    [Fact]
    public void AFailurePartWayPutsBackTheFreshRecordsSoTheNextSaveIsACleanNewGame()
    {
        var save = NewGameSave(f =>
        {
            f.Game.data.Diamonds = 500;
            StatsControl.script.data.TotalClicks = 12345;
        });
        // One colony row more than the game has: the failure comes after the other records were handed over.
        ((JArray)save["managerData"]!).Add(((JArray)save["managerData"]!)[1].DeepClone());
        // The digest matches the longer JSON, so the file passes its check and the failure can
        // come only from handing over the records.
        WriteSave(save);
        var f = Start();
        Assert.Equal(["1"], LoadFailures());
        Assert.Equal(1, Popups(PopupControl.popup_types.LOAD_FAILED));
        Assert.True(File.Exists(ErrorPath));
        // Both records differed in the file, with 500 diamonds and 12345 taps, so these values
        // show that the hand-over was undone and not left half done.
        Assert.Equal(10, f.Game.data.Diamonds);
        Assert.Equal(0, StatsControl.script.data.TotalClicks);

        // Pausing makes the game save, which replaces the failed file with the state now in
        // memory.
        f.Engine.SetPaused(true);
        var next = JObject.Parse(f.SavedJson());
        Assert.Equal(10.0, (double)next["gameData"]!["Diamonds"]!);
        Assert.Equal(0.0, (double)next["statsData"]!["TotalClicks"]!);
        // The save under test had 26 rows; 25 shows that the extra one did not survive into the
        // new file.
        Assert.Equal(25, ((JArray)next["managerData"]!).Count);
    }

    [Fact]
    public void AMissingFileIsANewGameWithoutAnyMessage()
    {
        var f = Start();
        Assert.Empty(LoadFailures());
        Assert.Equal(0, Popups(PopupControl.popup_types.LOAD_FAILED));
        Assert.True(f.Game.gameLoaded);
        Assert.False(File.Exists(ErrorPath));
        // The new game has been captured but not yet written; the ticks that follow bring the file
        // to the disk.
        Assert.True(SaveLoad.HasPendingSnapshot);
        f.Ticks(5);
        Assert.True(File.Exists(SavePath));
    }

    [Fact]
    public void AnEmptyFileIsANewGameWithoutAnyMessage()
    {
        // A file of zero bytes counts as no save: it is noted in the log, but there is nothing
        // worth copying and no failure is raised.
        File.WriteAllBytes(SavePath, []);
        var f = Start();
        Assert.Equal(1, _log.CountContaining("Error: empty savefile"));
        Assert.Empty(LoadFailures());
        Assert.Equal(0, Popups(PopupControl.popup_types.LOAD_FAILED));
        Assert.False(File.Exists(ErrorPath));
        Assert.True(f.Game.gameLoaded);
    }

    [Fact]
    public void ServerTextsWithTheSeparatorSurviveTheSave()
    {
        // The event texts contain the separator that also stands between digest and JSON. The
        // loader must cut only at the first one; a cut at a later one would leave broken JSON and
        // a digest that does not match.
        var save = NewGameSave(f => f.Game.data.nextEventData = new EventData { EventID = "e###1", EventTitle = "###" });
        WriteSave(save);
        var f = Start();
        Assert.Empty(LoadFailures());
        Assert.Equal(("e###1", "###"), (f.Game.data.nextEventData!.EventID, f.Game.data.nextEventData.EventTitle));
    }

    [Fact]
    public void AnUncompressedEnvelopeAsACloudDownloadLeavesItIsLoaded()
    {
        var save = NewGameSave(f => f.Game.data.Diamonds = 42);
        // Written as plain text without compression, so the loader has to recognise both forms of
        // the same envelope.
        File.WriteAllText(SavePath, Envelope(save.ToString(Formatting.None)));
        var f = Start();
        Assert.Empty(LoadFailures());
        Assert.Equal(42, f.Game.data.Diamonds);
        // The kind is checked because a local time here would shift any span computed against UTC
        // by the zone's offset.
        Assert.True(f.Game.LoadedSaveFileTime.Kind == DateTimeKind.Utc);
    }
}
