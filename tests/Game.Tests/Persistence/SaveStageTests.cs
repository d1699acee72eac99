/*
 * Follows a save from the request, through the pending snapshot, to the text with its digest and
 * the file on disk, including failures on the way. The tests ask through SaveLoad.Save, where
 * false leaves a snapshot for a later tick and true writes at once, and read the result back with
 * SavedGame. Small stream and list classes make a write fail, stall or break at a chosen point.
 * The pending snapshot, the free space query, the file layer and the event switch are static, so
 * the constructor, Dispose and finally blocks put them back.
 */
using System.Collections;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Tests.Support;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Bacteria.Tests.Persistence;

/// <summary>The snapshot stage and the write stage of the save.</summary>
[DecimalCommaCulture]
public sealed class SaveStageTests : IDisposable
{
    private readonly GameFixture _f = new();

    public SaveStageTests()
    {
        // A snapshot still pending in the static SaveLoad would count as this test's first request
        // and lend it its time.
        SaveLoad.DropPendingSnapshot();
    }

    /// <summary>
    /// Picks the queued popups whose first parameter is INFO; popups of other types do not disturb
    /// the counts.
    /// </summary>
    private static List<PopupControl.PopupInfoHolder> Warnings() => [.. PopupControl.script.popupQueue.Where(r => Equals(r.p[0], PopupControl.popup_types.INFO))];

    public void Dispose()
    {
        // Both settings are static: left as they are, a later test could save to the event's file
        // or see a made-up free space figure.
        EventControl.PlayEvent = false;
        SaveLoad.FreeSpaceQuery = () => DiskUtils.CheckAvailableSpace(true);
        _f.Dispose();
    }

    /// <summary>
    /// Unpacks the file and parses what follows the first delimiter. With a digest of 32 characters
    /// and a delimiter of 3, the JSON starts at index 35. The digest itself is not compared here.
    /// </summary>
    private static JObject SavedGame(string path)
    {
        string text = SaveLoad.Unzip(File.ReadAllBytes(path));
        return JObject.Parse(text[(text.IndexOf(SaveLoad.HASH_DELIMITER, StringComparison.Ordinal) + 3)..]);
    }

    [Fact]
    public void ASaveBeforeTheGameIsLoadedDoesNothing()
    {
        // Removed first, so that the last assertion can tell that no save was written.
        File.Delete(_f.SavePath);
        _f.Game.gameLoaded = false;
        long id = _f.Game.data.saveID;
        SaveLoad.Save(true);
        SaveLoad.Save(false);
        Assert.Equal(id, _f.Game.data.saveID);
        Assert.False(SaveLoad.HasPendingSnapshot);
        Assert.False(File.Exists(_f.SavePath));
    }

    [Fact]
    public void TwoRequestsMakeOneWriteWithTheFirstTimeAndTheNewestRecords()
    {
        long id = _f.Game.data.saveID;
        var firstTime = Clock.Now;
        SaveLoad.Save(false);
        _f.Clock.AdvanceSeconds(30);
        // An attack replaces the current planet between the two requests.
        var newPlanet = new PlanetData { Name = "Replaced", ResetCount = 1 };
        // The whole object is swapped, not one of its fields. A snapshot that kept the reference
        // from the first request would still write the old planet, so the second request has to
        // collect the records again.
        PlanetControl.script.data = newPlanet;
        SaveLoad.Save(false);
        // Each request raises the counter, even though the two end in a single write.
        Assert.Equal(id + 2, _f.Game.data.saveID);
        var written = File.GetLastWriteTimeUtc(_f.SavePath);

        // The write is due within five ticks.
        _f.Ticks(5);
        Assert.False(SaveLoad.HasPendingSnapshot);
        var save = SavedGame(_f.SavePath);
        // The time stays that of the first request although the clock has moved on by 30 seconds,
        // while the records below are those of the second.
        Assert.Equal(firstTime, StringSerializationAPI.Deserialize<SaveData>(save.ToString())!.savingTime);
        Assert.Equal("Replaced", (string)save["planetData"]!["Name"]!);
        Assert.Equal(id + 2, (long)save["gameData"]!["saveID"]!);
        // The side file holds the same counter as the JSON, as plain digits.
        Assert.Equal((id + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), File.ReadAllText(SaveLoad.SaveFileCreatedPath()));

        // Nothing is pending any more: the next ticks write nothing.
        File.Delete(_f.SavePath);
        _f.Ticks(10);
        Assert.False(File.Exists(_f.SavePath));
        Assert.NotEqual(default, written);
    }

    [Fact]
    public void AnImmediateSaveAfterAPendingRequestCarriesTheTimeItIsWritten()
    {
        SaveLoad.Save(false);
        _f.Clock.AdvanceSeconds(60);
        SaveLoad.Save(true);
        Assert.False(SaveLoad.HasPendingSnapshot);
        // The pending request was made 60 seconds earlier; unlike a second delayed request, an
        // immediate save does not keep that older time.
        Assert.Equal(Clock.Now, StringSerializationAPI.Deserialize<SaveData>(SavedGame(_f.SavePath).ToString())!.savingTime);
    }

    [Fact]
    public void TheEventGameSavesToItsOwnFileWithASafeNameAndLeavesTheMainFile()
    {
        SaveLoad.Save(true);
        byte[] main = File.ReadAllBytes(_f.SavePath);
        // Used as it stands, this ID would lead out of the save folder. The two points and the
        // slash each become an underscore, which gives the ___x in the file name below.
        _f.Game.data.nextEventData = new EventData { EventID = "../x" };
        EventControl.PlayEvent = true;
        // The figure is changed after the main save, so a write to the wrong file would show as
        // changed bytes there.
        _f.Game.data.Diamonds = 777;
        SaveLoad.Save(true);
        string eventPath = Path.Combine(_f.Folder, "qm-event-___x.json");
        Assert.Equal(777.0, (double)SavedGame(eventPath)["gameData"]!["Diamonds"]!);
        Assert.Equal(main, File.ReadAllBytes(_f.SavePath));
        Assert.False(File.Exists(Path.Combine(_f.Folder, "..", "x.json")));
        Assert.Equal(eventPath, SaveLoad.JsonSaveFilePath("error", false));
    }

    [Fact]
    public void UnzipOfPlainTextGivesTheTextAndZipRoundTrips()
    {
        string envelope = "0123456789ABCDEF0123456789ABCDEF###{\"gameData\":{\"lang\":\"\\u00e9\"}}";
        // Bytes that are no gzip are decoded as UTF-8, so an uncompressed save goes through the
        // same call.
        Assert.Equal(envelope, SaveLoad.Unzip(System.Text.Encoding.UTF8.GetBytes(envelope)));
        Assert.Equal(envelope, SaveLoad.Unzip(SaveLoad.Zip(envelope)));
        // 14 characters 3000 times make 42,000, with letters that take two bytes in UTF-8, so the
        // text is far longer than a single small read.
        string large = string.Concat(Enumerable.Repeat("Ünïcode 12345 ", 3000));
        byte[] zipped = SaveLoad.Zip(large);
        // The first byte of the gzip signature, which shows that Zip really compresses.
        Assert.Equal((byte)0x1f, zipped[0]);
        Assert.Equal(large, SaveLoad.Unzip(zipped));
        // A gzip cut short is no gzip: its bytes come back as they are.
        Assert.Equal(System.Text.Encoding.UTF8.GetString(zipped[..10]), SaveLoad.Unzip(zipped[..10]));
    }

    [Fact]
    public void TheDigestIs32UpperCaseHexDigitsThatFollowEveryCharacter()
    {
        SaveLoad.Save(true);
        string text = SaveLoad.Unzip(File.ReadAllBytes(_f.SavePath));
        string digest = text[..text.IndexOf(SaveLoad.HASH_DELIMITER, StringComparison.Ordinal)];
        Assert.Matches("^[0-9A-F]{32}$", digest);
        // SaveLoad keeps the digest and the whole text of its last save in static fields; both
        // must agree with what is on disk.
        Assert.Equal(SaveLoad.hash, digest);
        Assert.Equal(SaveLoad.totalDataString, text);
        // 32 digits of digest and 3 characters of delimiter come before the JSON.
        string json = text[35..];
        Assert.Equal(digest, Utilities.CalculateMD5Hash(json));
        // Counts on the fixture starting with 10 diamonds: with any other figure the replacement
        // finds nothing, the digests are equal and the test fails.
        Assert.NotEqual(digest, Utilities.CalculateMD5Hash(json.Replace("\"Diamonds\":10.0", "\"Diamonds\":11.0", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The limit lies at 10: the figures 9 and 0 are reported and 10 is not, but the file is
    /// written in all three cases.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(0, true)]
    [InlineData(10, false)]
    public void LowFreeSpaceIsOnlyReportedAndTheSaveGoesOn(int figure, bool logged)
    {
        AnalyticsLog.Ask(62);
        SaveLoad.FreeSpaceQuery = () => figure;
        File.Delete(_f.SavePath);
        SaveLoad.Save(true);
        Assert.True(File.Exists(_f.SavePath));
        // Column 0 of an event is its code and column 4 the figure that was reported.
        var events = AnalyticsLog.Events().Where(e => e[0] == "62").Select(e => e[4]).ToList();
        Assert.Equal(logged ? [figure.ToString(System.Globalization.CultureInfo.InvariantCulture)] : [], events);
    }

    [Fact]
    public void TheFreeSpaceOfTheDataFolderIsAnsweredInMegabytes()
    {
        int figure = DiskUtils.CheckAvailableSpace(true);
        long bytes = new DriveInfo(Path.GetPathRoot(Path.GetTempPath())!).AvailableFreeSpace;
        Assert.InRange(figure, 0, int.MaxValue);
        // The free space can change between the two readings, hence the margin of 1024. With 50 GB
        // free the limit is 51,200 + 1,024 = 52,224, far below what a figure in kilobytes or bytes
        // would be.
        Assert.True(figure <= (bytes / (1024 * 1024)) + 1024, "a figure in megabytes");
    }

    [Fact]
    public void AFailedFileWriteWarnsOnceAndStillWritesTheSaveId()
    {
        SaveLoad.Save(true);
        Assert.Empty(Warnings());
        File.Delete(_f.SavePath);
        // A folder with the save file's name makes the write fail on any system, without the need
        // for a full disk.
        Directory.CreateDirectory(_f.SavePath);
        long id = _f.Game.data.saveID;
        using var log = new LogCapture();
        SaveLoad.Save(true);
        var warning = Assert.Single(Warnings());
        Assert.Equal([PopupControl.popup_types.INFO, "Warning!", "Could not store savefile - check free space on device!"], warning.p);
        // The side file with the counter is written although the save file was not.
        Assert.Equal((id + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), File.ReadAllText(SaveLoad.SaveFileCreatedPath()));
        Assert.Equal(1, log.CountContaining("[ERROR] "));
        Assert.Empty(Directory.GetFiles(_f.Folder, "*" + AtomicFile.TempSuffix));
        SaveLoad.Save(true);
        // Once means once for each failed save: a second failure queues a second warning.
        Assert.Equal(2, Warnings().Count);
    }

    /// <summary>
    /// Passes the bytes of the save file on up to a limit and then fails, as a full disk or a pulled drive does:
    /// after <c>failAfter</c> bytes, or, when it is negative, that many bytes before the end of the write.
    /// </summary>
    private sealed class FailingStream(Stream file, int failAfter) : SaveFileStream(file)
    {
        /// <summary>
        /// Bytes passed on so far, summed over the calls to Write on this stream.
        /// </summary>
        private long _written;

        public override void Write(byte[] buffer, int offset, int count)
        {
            // A negative failAfter counts back from the end of the current call. With -1 and a
            // first write of 800 bytes the limit is 799. With 512 and two writes of 300, the first
            // passes whole and the second passes 212 bytes.
            long limit = failAfter >= 0 ? failAfter : _written + count + failAfter;
            int passed = (int)Math.Clamp(limit - _written, 0, count);
            Target.Write(buffer, offset, passed);
            _written += passed;
            // The allowed part has already gone to the file, so the failure leaves a truly
            // half-written file behind, not an empty one.
            if (passed < count) throw new IOException("No space left on device");
        }
    }

    /// <summary>
    /// The case 512 needs a save longer than that; a shorter one would pass whole and the expected
    /// error would not be logged.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(512)]
    [InlineData(-1)]
    public void AWriteThatFailsPartWayLeavesTheOldSaveWholeAndLoadable(int failAfter)
    {
        _f.Game.data.Diamonds = 111;
        SaveLoad.Save(true);
        byte[] old = File.ReadAllBytes(_f.SavePath);
        _f.Game.data.Diamonds = 222;
        using var log = new LogCapture();
        var layer = SaveLoad.FileLayer;
        SaveLoad.FileLayer = stream => new FailingStream(stream, failAfter);
        try
        {
            SaveLoad.Save(true);
        }
        finally
        {
            // Put back even when the save throws, or later saves in the process would go through
            // the failing stream.
            SaveLoad.FileLayer = layer;
        }

        Assert.Equal(1, log.CountContaining("[ERROR] No space left on device"));
        Assert.Single(Warnings());
        Assert.Equal(old, File.ReadAllBytes(_f.SavePath));
        // The partial temporary file must be removed after the failure.
        Assert.Empty(Directory.GetFiles(_f.Folder, "*" + AtomicFile.TempSuffix));
        using var next = new GameFixture(_f.StopKeepingFolder());
        // 111 was stored by the first save; 222 existed only in memory when the write failed.
        Assert.Equal(111, next.Game.data.Diamonds);
    }

    /// <summary>Holds the first write of the save file until it is let go, as a slow disk does.</summary>
    private sealed class HeldStream(Stream file, ManualResetEventSlim reached, ManualResetEventSlim letGo) : SaveFileStream(file)
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            // Signals before it waits, so the test knows that the writer is inside the file write
            // and not merely on its way there.
            reached.Set();
            letGo.Wait();
            Target.Write(buffer, offset, count);
        }
    }

    [Fact]
    public void TheWorkersFileWriteLeavesTheRecordsFreeAndAnImmediateSaveLandsAfterIt()
    {
        using var reached = new ManualResetEventSlim();
        using var letGo = new ManualResetEventSlim();
        var layer = SaveLoad.FileLayer;
        int writes = 0;
        // Only the first stream is held, so the immediate save can finish through the second. Two
        // threads call this function, hence the interlocked counter.
        SaveLoad.FileLayer = stream => Interlocked.Increment(ref writes) == 1 ? new HeldStream(stream, reached, letGo) : stream;
        try
        {
            _f.Game.data.Diamonds = 1;
            _f.Game.SaveGame(false, false);
            var worker = new Thread(() => _f.Ticks(4));      // ticks 2 to 5: the save is written at tick 5
            worker.Start();
            Assert.True(reached.Wait(TimeSpan.FromMinutes(1)));

            // The worker is writing the file: the text is made, the records are free for the frame.
            Assert.True(GameStateLock.Instance.TryEnter(TimeSpan.Zero));
            _f.Game.data.Diamonds = 2;
            GameStateLock.Instance.Exit();
            // The save still counts as running while its bytes are being written, although the
            // lock on the records is free.
            Assert.True(SaveLoad.IsSaving);

            // An immediate save made now waits for the older text to be written, then writes its own.
            var immediate = new Thread(() => SaveLoad.Save(true));
            immediate.Start();
            // Still blocked after 300 ms, as it has to queue behind the held write. If it went
            // ahead, the older text with 1 diamond would land last and replace the newer one with
            // 2.
            Assert.False(immediate.Join(TimeSpan.FromMilliseconds(300)));
            letGo.Set();
            Assert.True(worker.Join(TimeSpan.FromMinutes(1)));
            Assert.True(immediate.Join(TimeSpan.FromMinutes(1)));
        }
        finally
        {
            // Needed when an assertion above fails: the held thread would otherwise wait without
            // end. Setting the event twice does no harm.
            letGo.Set();
            SaveLoad.FileLayer = layer;
        }
        Assert.Equal(2, writes);
        Assert.Equal(2.0, (double)SavedGame(_f.SavePath)["gameData"]!["Diamonds"]!);
        Assert.False(SaveLoad.IsSaving);
    }

    /// <summary>A list that fails when it is read, as one changed by another thread while the worker writes it.</summary>
    private sealed class FailingList : List<PlanetData>, IEnumerable<PlanetData>
    {
        public int Reads;

        /// <summary>
        /// GetEnumerator of List cannot be overridden, so the interface is implemented anew. Only
        /// code that reads the list through IEnumerable fails; adding to it still works.
        /// </summary>
        IEnumerator<PlanetData> IEnumerable<PlanetData>.GetEnumerator()
        {
            Reads++;
            throw new InvalidOperationException("Collection was modified; enumeration operation may not execute.");
        }

        IEnumerator IEnumerable.GetEnumerator() => ((IEnumerable<PlanetData>)this).GetEnumerator();
    }

    [Fact]
    public void ASnapshotTheSerializerCannotWriteIsLoggedReportedOnceAndAskedForAgain()
    {
        SaveLoad.Save(true);
        byte[] before = File.ReadAllBytes(_f.SavePath);
        // An error that was reported earlier would not be reported again, and the list has to
        // start empty for the count of one below.
        ErrorReporter.ForgetReports();
        var good = StatsControl.script.data.PlanetsDestroyed;
        StatsControl.script.data.PlanetsDestroyed = new FailingList { new() };
        using var log = new LogCapture();
        // Cleared so that a true afterwards can only come from the failed save.
        _f.Game.shouldSaveGame = false;
        SaveLoad.Save(true);
        SaveLoad.Save(true);
        Assert.Equal(before, File.ReadAllBytes(_f.SavePath));
        Assert.Equal(2, log.CountContaining("The save snapshot could not be written: Collection was modified"));
        // Both failures are logged, but the same error is reported only once.
        Assert.Single(ErrorReporter.ErrorList);
        Assert.True(_f.Game.shouldSaveGame);

        // The 13 s check takes a new snapshot once the records can be read again.
        StatsControl.script.data.PlanetsDestroyed = good;
        _f.Game.data.Diamonds = 4321;
        _f.Game.UpdateSave();
        // The check clears the flag when it takes the new snapshot; the write itself follows
        // within the next five ticks.
        Assert.False(_f.Game.shouldSaveGame);
        _f.Ticks(5);
        Assert.Equal(4321.0, (double)SavedGame(_f.SavePath)["gameData"]!["Diamonds"]!);
    }

    [Fact]
    public void TheWorkerAndTheMainThreadWritingAtOnceAlwaysLeaveAWholeFile()
    {
        using var stop = new CancellationTokenSource();
        // The worker runs without a pause, to meet the main thread's requests and immediate writes
        // at as many points as possible.
        var worker = new Thread(() =>
        {
            while (!stop.IsCancellationRequested) SaveLoad.DoSaveThreadWork();
        });
        worker.Start();
        try
        {
            for (int i = 0; i < 200; i++)
            {
                _f.Game.data.Diamonds = i;
                // Every third round writes at once on this thread; the others leave a snapshot for
                // the worker.
                SaveLoad.Save(i % 3 == 0);
            }
        }
        finally
        {
            stop.Cancel();
            worker.Join();
        }
        // The last round, 199, is not an immediate one (199 % 3 = 1), so its snapshot may still be
        // pending when the worker stops. This call, made after the join, writes it.
        SaveLoad.DoSaveThreadWork();
        Assert.Equal(199.0, (double)SavedGame(_f.SavePath)["gameData"]!["Diamonds"]!);
        Assert.Empty(Directory.GetFiles(_f.Folder, "*" + AtomicFile.TempSuffix));
    }
}
