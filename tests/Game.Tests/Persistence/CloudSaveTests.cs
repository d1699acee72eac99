/*
 * Drives SaveFileSync against a StandInServer and checks what goes up, what a reply changes and
 * what a download may replace. Started prepares an online game with a written save and known slot
 * ids; a test then sets the server's answer, calls PushSaveFile or LoadSavefile, lets the requests
 * finish with Settle and compares ids, windows, toasts and files. An upload sends
 * SaveLoad.totalDataString, so a write of the game has to come first. The version change, the
 * event mode and the file layer are static state, which the tests that set them put back in
 * finally blocks. CloudSaves keeps these tests from overlapping and makes the save text of a
 * second game.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Persistence;

/// <summary>The cloud slots against the stand-in web service: the upload, its replies, the timers and the checked download.</summary>
[Collection(CloudSaves.Name)]
public sealed class CloudSaveTests
{
    /// <summary>
    /// Looked up through GameControl.script at each use, so after a switch of records or a restart
    /// it gives the new record. A test that needs the earlier one keeps it in a local first.
    /// </summary>
    private static GameData Data => GameControl.script.data;

    /// <summary>The game online with a save written (so that there is a text to upload) and the slot "5"/"4".</summary>
    private static OnlineGame Started(Action<StandInServer>? setUp = null, bool background = false)
    {
        var online = new OnlineGame(setUp: setUp, background: background);
        online.Settle();
        // These ticks bring the first write of the save; until then totalDataString is null and an
        // upload would send nothing.
        online.Game.Ticks(5);
        Assert.NotNull(SaveLoad.totalDataString);
        // Set after the write, and different from each other, so that a reply which swaps, drops
        // or half applies the two ids shows up.
        Data.serverSaveID = "5";
        Data.lastServerSaveID = "4";
        return online;
    }

    [Fact]
    public void NothingIsSentBeforeTheFirstWriteOfTheGameThenTheLastWrittenTextGoesUpWithItsFieldsInOrder()
    {
        using var online = new OnlineGame();
        online.Settle();
        // A new game asked to upload at its start, and the load at its end: no save was written yet.
        Assert.Null(SaveLoad.totalDataString);
        SaveFileSync.PushSaveFile(true);
        online.Settle();
        Assert.Empty(online.Server.To(StandInServer.SaveUpload));

        online.Game.Ticks(5);
        Data.serverSaveID = "5";
        Data.lastServerSaveID = "4";
        // The version change adds the old_version field to the form and turns version_change to
        // "1", as the field list and values below expect.
        SaveLoad.versionChanged = true;
        SaveLoad.oldVersionName = "1.33.0";
        try
        {
            SaveFileSync.PushSaveFile(true);
            // One upload at a time: the second asks for nothing.
            SaveFileSync.PushSaveFile(true);
            online.Settle();
        }
        finally
        {
            // Both are static and no reply here has cleared them, so they would otherwise reach
            // the form of a later test.
            SaveLoad.versionChanged = false;
            SaveLoad.oldVersionName = "";
        }

        var sent = Assert.Single(online.Server.To(StandInServer.SaveUpload));
        Assert.Equal(["File", "svid", "mid", "uid", "googleID", "last_save", "progress", "save_incremental", "hide_notif", "version_change", "old_version"],
            sent.FieldNames);
        var file = Assert.Single(sent.Files);
        Assert.Equal(("qm-savefile.json", "text/plain"), (file.FileName, file.ContentType));
        Assert.Equal(SaveLoad.totalDataString, System.Text.Encoding.UTF8.GetString(file.Data));
        // The save's number goes up twice, as a form field and as the rnd value of the query, and
        // the two must agree.
        string saveId = sent.Field("save_incremental")!;
        Assert.Equal(saveId, sent.QueryValue("rnd"));
        // Fields leaves out the file part, so index 6 is save_incremental, already checked against
        // the query. What stays is svid, mid, uid, googleID, last_save, progress (the planet's
        // name), hide_notif, version_change and old_version.
        Assert.Equal(["5", UserControl.DeviceId, "", "", "4", PlanetControl.script.data.Name, "", "1", "1.33.0"],
            sent.Fields.Select(f => f.Value).Where((_, i) => i != 6));
    }

    [Fact]
    public void DuringTheEventGameTheUploadNamesTheEvent()
    {
        using var online = Started();
        var now = Clock.Now;
        // The event runs from a day before now to six days after, so the current time lies inside
        // it.
        Data.nextEventData = new EventData("ev-7", "Event", now.AddDays(-1), now.AddDays(6), [0], [1], 5, [], new BigNumber(1, 10), 1, 1);
        EventControl.PlayEvent = true;
        try
        {
            // The form is built without being sent. With no version change set, version_change is
            // still among the fields but old_version is not, and event_id comes last.
            var form = SaveFileSync.BuildUploadForm();
            Assert.Equal(["File", "svid", "mid", "uid", "googleID", "last_save", "progress", "save_incremental", "hide_notif", "version_change", "event_id"],
                form.Names);
            // The event's data is still in place; turning the mode off is enough to drop the
            // field.
            EventControl.PlayEvent = false;
            Assert.DoesNotContain("event_id", SaveFileSync.BuildUploadForm().Names);
        }
        finally
        {
            EventControl.PlayEvent = false;
        }
    }

    /// <summary>
    /// What the player sees after an upload's reply: no window, the general dialog offering to view
    /// the cloud saves, or the window for a save that differs.
    /// </summary>
    public enum Shown
    {
        Nothing,
        ViewCloudDialog,
        SaveDiffers,
    }

    /// <summary>
    /// Replies to an upload: how the stand-in answers, its text, the ids after it (from "5"/"4"), whether it was
    /// accepted (the last-saved time set, the version change cleared), what window comes, and whether the
    /// connection toast shows.
    /// </summary>
    public static TheoryData<Answer, string, string, string, bool, Shown, bool> UploadReplies => new()
    {
        { Answer.Good, "12 11 0", "12", "11", true, Shown.Nothing, false },
        { Answer.Good, "12 11 1\n", "12", "11", true, Shown.ViewCloudDialog, false },
        // Two parts: nothing changes, and the save is not counted as stored.
        { Answer.Good, "12 11", "5", "4", false, Shown.Nothing, false },
        { Answer.Good, "12 11 0 7", "5", "4", false, Shown.Nothing, false },
        { Answer.Good, "12 11 2", "5", "4", false, Shown.Nothing, false },
        { Answer.Good, "abc 11 0", "5", "4", false, Shown.Nothing, false },
        { Answer.Good, "12 -1 0", "5", "4", false, Shown.Nothing, false },
        { Answer.Good, "123456789012345678901 11 0", "5", "4", false, Shown.Nothing, false },
        { Answer.Good, "<html>Service Unavailable 503</html>", "5", "4", false, Shown.Nothing, false },
        // A new slot, which keeps the version change for the next upload.
        { Answer.Good, "no_save", "0", "0", false, Shown.Nothing, false },
        { Answer.Good, "last_save_differs", "5", "4", false, Shown.SaveDiffers, false },
        { Answer.Garbage, "", "5", "4", false, Shown.Nothing, false },
        { Answer.HttpError, "12 11 0", "5", "4", false, Shown.Nothing, true },
        { Answer.CloseConnection, "12 11 0", "5", "4", false, Shown.Nothing, true },
    };

    /// <summary>
    /// A slot reply is three parts: two ids and a 0 or 1. "12 11 1" with a line break turns "5"/"4"
    /// into "12"/"11" and opens the dialog because of the 1. "123456789012345678901 11 0" has the
    /// right shape, but its first number is beyond a 64-bit integer, so the ids stay. "no_save" and
    /// "last_save_differs" are words of their own: the first sets both ids to "0", the second opens
    /// its window and changes no id.
    /// </summary>
    [Theory]
    [MemberData(nameof(UploadReplies))]
    public void AnUploadsReplyIsTakenOnlyWhenItIsASlot(Answer answer, string body, string id, string last, bool accepted, Shown shown, bool toast)
    {
        using var online = Started(s =>
        {
            s.Set(StandInServer.SaveUpload, answer);
            s.SetBody(StandInServer.SaveUpload, body);
        });
        var popups = PopupControl.script;
        // Set before the upload so that the test can tell an accepted reply, which clears both,
        // from the others, which must keep them for the next upload.
        SaveLoad.versionChanged = true;
        SaveLoad.oldVersionName = "1.33.0";
        // A value other than the empty one, so that its clearing can be seen below.
        SaveFileSync.hideNotification = "1";
        try
        {
            // Nothing is waiting before the upload, so the snapshot found at the end was asked for
            // by the upload or its reply.
            Assert.False(SaveLoad.HasPendingSnapshot);
            SaveFileSync.PushSaveFile(true);
            online.Settle();
            online.Game.Frame();

            Assert.Equal((id, last), (Data.serverSaveID, Data.lastServerSaveID));
            // The time is still at its default in a game that has had no upload accepted, so any
            // other value means this reply was counted as stored.
            Assert.Equal(accepted, StatsControl.script.lastSaveTime != default);
            Assert.Equal(!accepted, SaveLoad.versionChanged);
            Assert.Equal(accepted ? "" : "1.33.0", SaveLoad.oldVersionName);
            Assert.Equal(shown == Shown.ViewCloudDialog, popups.currentOpenedPopup == popups.dialogPopup);
            if (shown == Shown.ViewCloudDialog) Assert.Equal(GameStrings.Get.view_cloud, online.Game.Text("Popups/Windows/DialogPopup/Window/Option1/Label"));
            Assert.Equal(shown == Shown.SaveDiffers, popups.saveDiffersPopup!.Object.ActiveSelf);
            Assert.Equal(toast, online.Game.Toasts.Contains(GameStrings.Get.error + ": " + GameStrings.Get.check_connection));
            // The toast and the flag go together: they come with the HTTP error and the closed
            // connection, and not with a reply that arrived but could not be read.
            Assert.Equal(toast, GameControl.script.maybeNoInternet);
            // Whatever the reply, the notice was asked for once, and the ids go to the disk with the next save.
            Assert.Equal("", SaveFileSync.hideNotification);
            Assert.True(SaveLoad.HasPendingSnapshot);
        }
        finally
        {
            SaveLoad.versionChanged = false;
            SaveLoad.oldVersionName = "";
        }
    }

    [Fact]
    public void AReplyAfterASwitchOfGameModeLeavesTheOtherModesIdsAlone()
    {
        using var online = Started();
        // Kept in a local because Data gives the event's record once the controller's data is
        // replaced.
        var main = Data;
        SaveFileSync.PushSaveFile(true);
        WebWait.ForAll();
        // The event machinery switches the records while the upload is in flight.
        var eventRecord = new GameData { serverSaveID = "0", lastServerSaveID = "0" };
        GameControl.script.data = eventRecord;
        // Marks the reply as belonging to the mode that was left. Handling the reply has to clear
        // the mark again, or the next upload's ids would be ignored as well.
        SaveFileSync.EventHasChanged = true;
        try
        {
            online.Settle();
            // "12 11"-style ids must land in neither record: not in the one now in place, nor in
            // the one the upload was made from.
            Assert.Equal(("0", "0"), (eventRecord.serverSaveID, eventRecord.lastServerSaveID));
            Assert.Equal(("5", "4"), (main.serverSaveID, main.lastServerSaveID));
            Assert.False(SaveFileSync.EventHasChanged);
        }
        finally
        {
            GameControl.script.data = main;
        }
    }

    [Fact]
    public void TheEarlyTimerUploadsEveryMinuteAndItsRunAfterTheFirstDestroyedPlanetIsItsLast()
    {
        using var online = Started();
        // Lets the requests in flight finish before counting; the count is of the uploads since
        // the start of the test, not since the last call.
        int Uploads()
        {
            online.Settle();
            return online.Server.To(StandInServer.SaveUpload).Count;
        }
        var h = online.Game;
        // The checks stand just either side of each due time: 59 and 61 seconds around the first
        // run, 121 after the second, 295 and 301 around the 300-second timer.
        double start = Time.GameTime;
        h.RunUntil(start + 59);
        Assert.Equal(0, Uploads());
        h.RunUntil(start + 61);
        Assert.Equal(1, Uploads());
        // Set between the runs at 60 and 120 seconds. The run at 120 still uploads and is the
        // last, so those due at 180 and 240 add nothing and the count is still 2 at 295.
        Data.PlanetsDestroyed = 1;
        h.RunUntil(start + 121);
        Assert.Equal(2, Uploads());
        h.RunUntil(start + 295);
        Assert.Equal(2, Uploads());
        // The 300-second timer goes on.
        h.RunUntil(start + 301);
        Assert.Equal(3, Uploads());
    }

    /// <summary>
    /// The limit itself does not count: 120 seconds uploads nothing, 120.5 uploads once, and 121
    /// without shouldSave uploads nothing.
    /// </summary>
    [Theory]
    [InlineData(120, true, 0)]
    [InlineData(120.5, true, 1)]
    [InlineData(121, false, 0)]
    public void TimeAwayOverTwoMinutesUploadsTheSaveWhenItShouldSave(double seconds, bool shouldSave, int uploads)
    {
        using var online = Started();
        BacteriaControl.script.AddBacteriaSeconds(TimeSpan.FromSeconds(seconds), shouldSave);
        online.Settle();
        Assert.Equal(uploads, online.Server.To(StandInServer.SaveUpload).Count);
    }

    [Fact]
    public void OfflineNoTimerRunsAndNothingIsAsked()
    {
        using var h = new GameFixture();
        h.Ticks(5);
        // There is a text to upload, so the silence below comes from being offline and not from a
        // missing save.
        Assert.NotNull(SaveLoad.totalDataString);
        Assert.False(SaveFileSync.script!.IsInvoking());
        SaveFileSync.PushSaveFile(false);
        SaveFileSync.FetchSaveList();
        SaveFileSync.LoadSavefile("12");
        Assert.Equal(0, Web.InFlight);
        Assert.Null(SaveFileSync.upload);
    }

    /// <summary>Bad answers to a download, each of which must leave the game as it was.</summary>
    public static TheoryData<string, Answer, bool> BadDownloads => new()
    {
        { "http 500", Answer.HttpError, true },
        { "timeout", Answer.Delay, true },
        { "closed connection", Answer.CloseConnection, true },
        { "garbage", Answer.Garbage, false },
        { "empty", Answer.Good, false },
        { "wrong digest", Answer.WrongDigest, false },
        { "cut envelope", Answer.Good, false },
        { "no save text", Answer.Good, false },
        { "ids not numbers", Answer.Good, false },
        { "json that does not deserialise", Answer.Good, false },
        { "json without the game", Answer.Good, false },
        { "replacement fails in the event game", Answer.Good, false },
    };

    /// <summary>
    /// The name in what picks the body, answer picks how the server behaves, and noConnection tells
    /// which toast is due: the connection one when no usable response came, the failed-download one
    /// when a response came but was refused. Rows without a body of their own get a good one, so
    /// that the server's answer or the failing file layer is the sole cause.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadDownloads))]
    public void ABadDownloadLeavesTheGameItsModeItsIdsAndItsFileAsTheyWere(string what, Answer answer, bool noConnection)
    {
        string envelope = "";
        using var online = Started(s => s.Set(StandInServer.SaveGet, answer));
        var server = online.Server;
        // The game's own save serves as the good download. It exists only once the game has
        // started, so the body is set here and not in the set-up.
        envelope = SaveLoad.totalDataString!;
        // Gives the text a matching digest, so that it passes that check and is refused at a later
        // step: at reading the JSON, or for want of the game in it.
        string Enveloped(string json) => StandInServer.Digest(json) + SaveLoad.HASH_DELIMITER + json;
        server.SetBody(StandInServer.SaveGet, what switch
        {
            "empty" => "",
            "cut envelope" => "12 11\n" + envelope[..(envelope.Length / 2)],
            "no save text" => "12 11",
            "ids not numbers" => "12 eleven\n" + envelope,
            "json that does not deserialise" => "12 11\n" + Enveloped("{\"gameData\":[1,2,3]}"),
            "json without the game" => "12 11\n" + Enveloped("{}"),
            _ => "12 11\n" + envelope,
        });
        if (answer == Answer.Delay)
        {
            // The client gives up after 0.3 seconds while the server holds its answer for 3, which
            // makes the timeout certain without a long wait.
            Web.Timeout = TimeSpan.FromMilliseconds(300);
            server.Delay = TimeSpan.FromSeconds(3);
        }
        bool inEvent = what.Contains("event", StringComparison.Ordinal);
        var layer = SaveLoad.FileLayer;
        if (inEvent)
        {
            // The download itself is good here and fails at writing the file. Being in the event
            // game at that moment shows that the mode is kept when the replacement fails.
            EventControl.PlayEvent = true;
            SaveLoad.FileLayer = _ => throw new UnauthorizedAccessException("Read-only file system");
        }
        var h = online.Game;
        // Taken just before the download and compared byte for byte, so even a rewrite with a
        // different text would be noticed.
        byte[] file = File.ReadAllBytes(h.SavePath);
        var game = Data;
        var controller = GameControl.script;
        var count = BacteriaControl.script.data.BacteriaCount;
        try
        {
            SaveFileSync.LoadSavefile("12");
            // Checked before the request settles: where there is a loading screen, it is up as
            // soon as the download is asked for.
            Assert.True(SaveFileSync.script!.LoadingScreen is null || SaveFileSync.script.LoadingScreen.ActiveSelf);
            online.Settle();
            h.Frame();

            Assert.Equal(file, File.ReadAllBytes(h.SavePath));
            Assert.Empty(Directory.EnumerateFiles(h.Folder, SaveLoad.BackupPrefix + "*"));
            Assert.Same(game, Data);
            Assert.Equal(("5", "4"), (Data.serverSaveID, Data.lastServerSaveID));
            Assert.Equal(count, BacteriaControl.script.data.BacteriaCount);
            Assert.Equal(inEvent, EventControl.PlayEvent);
            // Neither the downloaded slot's id nor the mark of a load from the server may stay
            // behind, or the next start could take the old save for a downloaded one.
            Assert.False(Prefs.HasKey(SaveFileSync.SERVER_SAVE_ID_KEY));
            Assert.Equal(0, Prefs.GetInt(SaveLoad.LOADED_FROM_SERVER_KEY));
            Assert.True(GameControl.script.gameLoaded);
            // The same controller object means that the game was not started again.
            Assert.Same(controller, GameControl.script);
            Assert.Contains(noConnection ? GameStrings.Get.error + ": " + GameStrings.Get.check_connection : SaveFileSync.DOWNLOAD_FAILED_TEXT, h.Toasts);
            Assert.True(SaveLoad.HasPendingSnapshot);
            Assert.Null(SaveFileSync.download);
        }
        finally
        {
            // Put back before the ticks below, which need a working file layer for the next save.
            SaveLoad.FileLayer = layer;
            EventControl.PlayEvent = false;
        }
        // The game goes on: the worker writes its next save over the same file.
        h.Ticks(5);
        Assert.NotEqual(file, File.ReadAllBytes(h.SavePath));
    }

    [Fact]
    public void ADownloadReplacesTheGameOnlyAfterTheWorkerHasStoppedAndKeepsTheOldSaveAsABackup()
    {
        // Made before the online game starts, because OtherGame runs and disposes a whole game of
        // its own on the same static state.
        string other = CloudSaves.OtherGame(new BigNumber(7.5, 12), "Kepler");
        using var online = Started(s => s.SetBody(StandInServer.SaveGet, "31 30\n" + other), background: true);
        var h = online.Game;
        // The worker is running on its own thread, so the state is changed under its lock.
        using (GameStateLock.Instance.EnterScope()) BacteriaControl.script.data.BacteriaCount = new BigNumber(3, 3);
        SaveLoad.Save(false);
        // Let the worker write the old game: the backup holds it.
        WebWait.Until(() => { h.Frame(); return File.Exists(h.SavePath) && SavedCount(h) == new BigNumber(3, 3); }, "the worker to save the old game");
        // Read once the file is known to hold the count of 3000, and before the download, so these
        // are the bytes the backup must have.
        byte[] old = File.ReadAllBytes(h.SavePath);
        SaveFileSync.LoadSavefile("31");
        // While the game starts again the controller may be null or not yet loaded, so the wait
        // asks for a loaded one that carries the new id.
        WebWait.Until(() =>
        {
            h.Frame();
            return GameControl.script is { gameLoaded: true } g && g.data.serverSaveID == "31";
        }, "the game to start again from the download");

        // The downloaded count, and what the colonies made since it was saved.
        AssertDownloadedCount(BacteriaControl.script.data.BacteriaCount);
        Assert.Equal(("31", "30"), (Data.serverSaveID, Data.lastServerSaveID));
        Assert.False(Prefs.HasKey(SaveFileSync.SERVER_SAVE_ID_KEY));
        Assert.Equal(0, Prefs.GetInt(SaveLoad.LOADED_FROM_SERVER_KEY));
        var backup = Assert.Single(Directory.GetFiles(h.Folder, SaveLoad.BackupPrefix + "*.json"));
        Assert.Equal(old, File.ReadAllBytes(backup));
        // Whatever the worker of either game wrote since, the main save holds the downloaded game.
        for (int i = 0; i < 20; i++) h.Frame();
        AssertDownloadedCount(SavedCount(h));
    }

    /// <summary>
    /// Allows growth of about 0.13 percent over 7.5e12, for what the colonies make after the load.
    /// The old game's 3000 is far outside, so a save by the wrong game cannot pass.
    /// </summary>
    private static void AssertDownloadedCount(BigNumber count) => Assert.InRange(count.Log10(), Math.Log10(7.5e12), Math.Log10(7.51e12));

    /// <summary>
    /// Reads the count from the save on the disk, not from the running game.
    /// </summary>
    private static BigNumber SavedCount(GameFixture h) => StringSerializationAPI.Deserialize<SaveData>(h.SavedJson())!.bacteriaData!.BacteriaCount;

    [Fact]
    public void OnlyTheNewestThreeBackupsAreKept()
    {
        using var h = new GameFixture();
        h.Ticks(5);
        string envelope = SaveLoad.totalDataString!;
        for (int i = 0; i < 5; i++)
        {
            // The trailing spaces make each text different, so a backup can be told by its length.
            // Each call backs up what the file held before it: with i = 2 that is the text with
            // one space.
            SaveLoad.ReplaceMainSave(envelope + new string(' ', i));
            // Moves the clock on so that no two replacements happen at the same time.
            h.Clock.Advance(TimeSpan.FromSeconds(1));
        }
        // In ordinal order a text comes before the same text with more spaces, so the list runs
        // from the oldest kept backup to the newest.
        var kept = Directory.GetFiles(h.Folder, SaveLoad.BackupPrefix + "*.json").Select(File.ReadAllText).Order(StringComparer.Ordinal).ToList();
        // The backups of the 3rd to 5th replacement: the gzip of the first save and the first text went as older.
        Assert.Equal([envelope + " ", envelope + "  ", envelope + "   "], kept);
        Assert.Equal(envelope + "    ", File.ReadAllText(h.SavePath));
    }
}

/// <summary>The cloud tests share the process-wide request slots and timeouts: they run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class CloudSaves
{
    /// <summary>
    /// Used by the definition here and by the Collection attribute on the tests; xUnit joins the
    /// two by this string.
    /// </summary>
    public const string Name = "Cloud saves";

    /// <summary>The save text of another game: a new game with this bacteria count on a planet of this name, saved in a folder of its own.</summary>
    public static string OtherGame(BigNumber bacteria, string planet)
    {
        using var h = new GameFixture();
        BacteriaControl.script.data.BacteriaCount = bacteria;
        PlanetControl.script.data.Name = planet;
        // A game that far on has bought its evolution lab: its start spends none of the count on it.
        GameControl.script.data.researchCategoriesUnlocked.Add(0);
        // The file is read on the next line without a wait, so this save has to be written by the
        // time the call returns.
        SaveLoad.Save(true);
        // The file on the disk is compressed, while the cloud slots carry the plain text, hence
        // the unzipping.
        return SaveLoad.Unzip(File.ReadAllBytes(h.SavePath));
    }
}
