using System.Globalization;
using System.IO.Compression;
using System.Text;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;

namespace Bacteria.Persistence;

/// <summary>
/// The save. A save is taken in two stages: the snapshot (<see cref="Save"/>, main thread) collects references
/// to the live records and makes them the pending snapshot; the write stage (<see cref="DoSaveThreadWork"/>, the
/// worker every 5 ticks, or at once for an immediate save) turns it into the file: the digest of the compact
/// JSON, "###", the JSON, compressed with gzip, written to a temporary file and moved over the old one.
/// The write stage takes the <see cref="GameStateLock"/>, then the write lock (in this order on every thread);
/// under both it takes the records afresh and makes the JSON text, so that the text is a consistent copy of one
/// moment of the game. It then lets the game-state lock go and keeps the write lock through the digest, the
/// compression and the file write, so that an older text can never land after a newer one.
/// Loading (<see cref="Load()"/>, SaveLoad.Loading.cs) reads it back into the controllers.
/// </summary>
public static partial class SaveLoad
{
    public const string HASH_DELIMITER = "###";
    private const string MainFileName = "qm-savefile";
    private const string EventFilePrefix = "qm-event-";
    private const string FileExtension = ".json";
    private const string SaveIdFileName = "qm-savefile-id.sv";
    private const string ErrorVersion = "error";

    /// <summary>A free-space figure at or below this is reported to analytics.</summary>
    public const int LOW_FREE_SPACE = 9;

    /// <summary>
    /// The write lock: the pending slot and the write stage, one thread at a time. Taken while the game-state lock
    /// is held, never the other way round; held without it only for the file work.
    /// </summary>
    private static readonly object WriteGate = new();

    /// <summary>The layer the save file's bytes go through into the file (tests put one in its place that fails part way).</summary>
    internal static Func<Stream, Stream> FileLayer = static stream => stream;

    /// <summary>Failures of the serializer already handed to the error reporter in this run.</summary>
    private static readonly HashSet<string> ReportedWriteFailures = new(StringComparer.Ordinal);

    private static SaveData? _threadSaveData;

    /// <summary>The free-space query of the snapshot stage (tests put a figure of their own in its place).</summary>
    internal static Func<int> FreeSpaceQuery = () => DiskUtils.CheckAvailableSpace(true);

    /// <summary>The digest part of the last written text.</summary>
    public static string? hash;

    /// <summary>The last written text (digest, "###", JSON); none until the first write of this process.</summary>
    public static string? totalDataString;

    /// <summary>The loaded save was written by another version of the program, <see cref="oldVersionName"/>.</summary>
    public static bool versionChanged;
    public static string oldVersionName = "";

    /// <summary>A snapshot is being taken or written.</summary>
    public static volatile bool IsSaving;

    /// <summary>The application's data folder.</summary>
    public static string PersistentPath => App.DataFolder;

    /// <summary>A snapshot waits for the write stage.</summary>
    public static bool HasPendingSnapshot => Volatile.Read(ref _threadSaveData) is not null;

    /// <summary>
    /// Requests a save: takes a snapshot of the live records and makes it the pending one, written by the next
    /// write stage (at once with <paramref name="saveImmediately"/>). Nothing happens before the game has loaded.
    /// Every request adds 1 to the save id. A request while a snapshot is pending replaces it as a whole (the
    /// pending one may hold records replaced since, such as the planet before a new planet) and keeps its
    /// <see cref="SaveData.savingTime"/>, the time of the first request not yet written; an immediate save, which
    /// writes at once, carries the time it is written (an older time would pay the time in between again as
    /// time away at the next load).
    /// </summary>
    public static void Save(bool saveImmediately)
    {
        if (GameControl.script is not { gameLoaded: true } game) return;
        int freeSpace = FreeSpaceQuery();
        if (freeSpace <= LOW_FREE_SPACE) LogAnalyticsControl.LogEvent(62, [freeSpace.ToString(CultureInfo.InvariantCulture)]);
        IsSaving = true;
        try
        {
            using (GameStateLock.Instance.EnterScope())
            {
                PrepareWorkaroundVariablesBeforeSaving(game.data);
                var snapshot = new SaveData();
                snapshot.GetObjectData();
                game.data.saveID++;
                lock (WriteGate)
                {
                    // The time of the first request not yet written stays; an immediate save is written now, with now.
                    if (!saveImmediately && _threadSaveData is { } pending) snapshot.savingTime = pending.savingTime;
                    Volatile.Write(ref _threadSaveData, snapshot);
                }
            }
            if (saveImmediately) DoSaveThreadWork();
        }
        finally
        {
            IsSaving = false;
        }
    }

    /// <summary>Forgets the pending snapshot, if any, so that it is never written.</summary>
    public static void DropPendingSnapshot()
    {
        lock (WriteGate) Volatile.Write(ref _threadSaveData, null);
    }

    /// <summary>
    /// The write stage: takes the pending snapshot, if any, and replaces the save file with it. A failed write
    /// is logged and the player warned; a snapshot that cannot be serialised is logged, reported once and asked
    /// for again. Never raises.
    /// </summary>
    public static void DoSaveThreadWork()
    {
        SaveWrite? write;
        using (GameStateLock.Instance.EnterScope()) write = BeginWrite();
        write?.Finish();
    }

    /// <summary>
    /// The write stage's part under the game-state lock, which the caller holds: takes the write lock and the
    /// pending snapshot, fills the snapshot afresh from the live records (keeping its <see cref="SaveData.savingTime"/>;
    /// the save id is the game record's, counted by the requests) and makes its JSON text. Returns the rest of the
    /// stage, which keeps the write lock until <see cref="SaveWrite.Finish"/> has written the file; none, with the
    /// write lock let go, when no snapshot is pending, the game it was taken of has gone, or the text could not be made.
    /// </summary>
    internal static SaveWrite? BeginWrite()
    {
        if (!GameStateLock.Instance.IsHeldByCurrentThread) throw new InvalidOperationException("The save's text is made under the game-state lock.");
        Monitor.Enter(WriteGate);
        SaveWrite? write = null;
        try
        {
            var snapshot = Volatile.Read(ref _threadSaveData);
            Volatile.Write(ref _threadSaveData, null);
            if (snapshot is null) return null;
            if (GameControl.script is not { gameLoaded: true } game)
            {
                // The scene it was taken of is being discarded (a reset, a language switch): it must not write.
                Log.Info("The pending save belongs to a game that has ended; it is not written.");
                return null;
            }
            var time = snapshot.savingTime;
            PrepareWorkaroundVariablesBeforeSaving(game.data);
            snapshot.GetObjectData();
            snapshot.savingTime = time;
            write = MakeText(snapshot);
            return write;
        }
        finally
        {
            if (write is null) Monitor.Exit(WriteGate);
        }
    }

    private static int s_serializerPrepared;

    /// <summary>
    /// Makes the serializer ready for the save once per run (its contracts for the saved records built, its code
    /// compiled) by writing a snapshot of new records that belong to no game, and throwing the text away. The
    /// worker runs it as it starts, without the game-state lock, so that the first save of a run, whose text is
    /// made under the lock, does not hold the frames up for the serializer's start.
    /// </summary>
    internal static void PrepareSerializer()
    {
        if (Interlocked.Exchange(ref s_serializerPrepared, 1) != 0) return;
        try
        {
            var blank = new SaveData
            {
                gameData = new GameData(),
                bacteriaData = new BacteriaData(),
                planetData = new PlanetData(),
                statsData = new StatsData(),
                managerControlData = new ManagerControlData(),
                upgradeControlData = new UpgradeControlData(),
                dnaControlData = new DNAControlData(),
                achievementData = new AchievementData(),
                relicsData = new RelicsData(),
                researchBarData = new ResearchBarData(),
                premiumControlData = new PremiumControlData(),
                managerData = [new ManagerData()],
                comboControlData = new ComboData(),
                bhTreeData = new BHTreeData(),
                discoveryData = new DiscoveryData(),
                mineralData = new MineralData(),
                recyclingData = new RecyclingData(),
                questData = new QuestControl.QuestData(),
                chipData = new ChipData(),
            };
            StringSerializationAPI.Serialize(typeof(SaveData), blank);
        }
        catch (Exception e)
        {
            // Only a head start: the first save makes the serializer ready itself.
            Log.Warning("The serializer could not be made ready ahead of the first save: " + e.Message);
        }
    }

    /// <summary>Writes one snapshot, as it stands, to the save file of the current game mode (the whole write stage).</summary>
    internal static void Write(SaveData snapshot)
    {
        SaveWrite? write = null;
        using (GameStateLock.Instance.EnterScope())
        {
            Monitor.Enter(WriteGate);
            try
            {
                write = MakeText(snapshot);
            }
            finally
            {
                if (write is null) Monitor.Exit(WriteGate);
            }
        }
        write?.Finish();
    }

    /// <summary>The JSON text of the snapshot and where it goes, under both locks; none when it cannot be serialised.</summary>
    private static SaveWrite? MakeText(SaveData snapshot)
    {
        string json;
        try
        {
            json = StringSerializationAPI.Serialize(typeof(SaveData), snapshot);
        }
        catch (Exception e)
        {
            Log.Warning("The save snapshot could not be written: " + e.Message);
            ReportWriteFailureOnce(e);
            if (GameControl.script is { } game) game.shouldSaveGame = true;
            return null;
        }
        return new SaveWrite(json, JsonSaveFilePath("", false), snapshot.gameData?.saveID ?? 0);
    }

    /// <summary>
    /// The write stage's file work, done without the game-state lock: the digest and the envelope, the gzip,
    /// the atomic file write (a failure leaves the old file whole, is logged and warns the player) and the save-id
    /// file. It holds the write lock, taken when the text was made, and lets it go at its end.
    /// </summary>
    internal sealed class SaveWrite
    {
        private readonly string _json;
        private readonly string _path;
        private readonly long _saveId;
        private int _finished;

        internal SaveWrite(string json, string path, long saveId)
        {
            _json = json;
            _path = path;
            _saveId = saveId;
        }

        public void Finish()
        {
            if (Interlocked.Exchange(ref _finished, 1) != 0) return;
            try
            {
                string digest = Utilities.CalculateMD5Hash(_json);
                hash = digest;
                string envelope = digest + HASH_DELIMITER + _json;
                totalDataString = envelope;
                byte[] bytes = Zip(envelope);
                try
                {
                    AtomicFile.Write(_path, stream => FileLayer(stream).Write(bytes, 0, bytes.Length));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
                {
                    Log.Error("[ERROR] " + e.Message);
                    PopupControl.script?.AddPopupQueue([PopupControl.popup_types.INFO, GameStrings.Get.warning, GameStrings.Get.could_not_save]);
                }
                CreateSFCreatedFile(_saveId);
            }
            finally
            {
                Monitor.Exit(WriteGate);
            }
        }
    }

    /// <summary>
    /// The path of a save file: the event's file while the event game is played (or when asked for) and an
    /// event is known; otherwise the main file, with "-" and <paramref name="version"/> added for a version
    /// other than empty or the program's own (the error copy passes "error").
    /// </summary>
    public static string JsonSaveFilePath(string version, bool showEventPath)
    {
        string folder = PersistentPath;
        var nextEvent = GameControl.script?.data.nextEventData;
        if ((EventControl.PlayEvent || showEventPath) && nextEvent is not null)
            return Path.Combine(folder, EventFilePrefix + SafeFileNamePart(nextEvent.EventID) + FileExtension);
        string suffix = string.IsNullOrEmpty(version) || version == GameControl.VERSION_NUMBER ? "" : "-" + version;
        return Path.Combine(folder, MainFileName + suffix + FileExtension);
    }

    /// <summary>The file that holds the save id of the last write.</summary>
    public static string SaveFileCreatedPath() => Path.Combine(PersistentPath, SaveIdFileName);

    /// <summary>The gzip of the text's UTF-8 bytes (default compression level).</summary>
    public static byte[] Zip(string text)
    {
        using var input = new MemoryStream(Encoding.UTF8.GetBytes(text), writable: false);
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true)) CopyTo(input, gzip);
        return output.ToArray();
    }

    /// <summary>
    /// The text of gzip bytes; bytes that cannot be decompressed, for whatever reason, are read as UTF-8 text as they
    /// are. Bytes that would inflate to more than <see cref="MaxSaveTextBytes"/> are no save: they raise
    /// <see cref="SaveTooLargeException"/> once that much is inflated, before more is.
    /// </summary>
    public static string Unzip(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length < 2 || bytes[0] != 0x1f || bytes[1] != 0x8b) return Encoding.UTF8.GetString(bytes);
        using var output = new MemoryStream();
        try
        {
            using var input = new GZipStream(new MemoryStream(bytes, writable: false), CompressionMode.Decompress);
            byte[] block = new byte[4096];
            int count;
            while ((count = input.Read(block, 0, block.Length)) > 0)
            {
                if (output.Length + count > MaxSaveTextBytes)
                    throw new SaveTooLargeException("The save inflates to more than " + MaxSaveTextBytes.ToString(CultureInfo.InvariantCulture) + " bytes, more than any save holds.");
                output.Write(block, 0, count);
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            return Encoding.UTF8.GetString(bytes);
        }
        // The decompressor stops quietly at the end of a cut file: the size in the gzip trailer tells.
        if (bytes.Length < 18 || System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4)) != (uint)output.Length) return Encoding.UTF8.GetString(bytes);
        return Encoding.UTF8.GetString(output.GetBuffer(), 0, (int)output.Length);
    }

    /// <summary>Copies a stream into another in blocks of 4096 bytes.</summary>
    public static void CopyTo(Stream src, Stream dest)
    {
        byte[] block = new byte[4096];
        int count;
        while ((count = src.Read(block, 0, block.Length)) > 0) dest.Write(block, 0, count);
    }

    /// <summary>Written 1 once the player refused the write-storage permission for good; nothing reads it.</summary>
    public const string STORAGE_PERMISSION_DENIED_KEY = "storage_permission_denied";

    /// <summary>Asks for a save (the write-storage permission was granted).</summary>
    public static void OnAllowWriteExternalStorage() => Save(false);

    /// <summary>The write-storage permission was refused.</summary>
    public static void OnDenyWriteExternalStorage()
    {
        Log.Info("Write permission denied");
        LogAnalyticsControl.LogEvent(62, ["denied"]);
    }

    /// <summary>The write-storage permission was refused for good.</summary>
    public static void OnDenyAndNeverAskAgainWriteExternalStorage()
    {
        Log.Info("Write permission denied forever");
        Prefs.SetInt(STORAGE_PERMISSION_DENIED_KEY, 1);
        Prefs.Save();
        LogAnalyticsControl.LogEvent(62, ["dontask"]);
    }

    /// <summary>The labs' live timer records travel inside the game record.</summary>
    public static void PrepareWorkaroundVariablesBeforeSaving(GameData data)
    {
        data.bacteriaResearchProgressBarData = BacteriaResearch.script?.progressBar.data;
        data.coloniesResearchProgressBarData = ColoniesResearch.script?.progressBar.data;
        data.nanoResearchProgressBarData = NanoResearch.script?.progressBar.data;
        data.mutationResearchProgressBarData = MutationsResearch.script?.progressBar.data;
        data.irradiationResearchProgressBarData = BacteriaIrradiationResearch.script?.progressBar.data;
        data.planetaryResearchProgressBarData = PlanetaryResearch.script?.progressBar.data;
        data.engineeringResearchProgressBarData = BacteriaEngineeringResearch.script?.progressBar.data;
    }

    private static void ReportWriteFailureOnce(Exception e)
    {
        bool first;
        lock (ReportedWriteFailures) first = ReportedWriteFailures.Add(e.GetType().FullName + ": " + e.Message);
        if (first) ErrorReporter.Report(e, e.StackTrace);
    }

    private static void CreateSFCreatedFile(long saveId)
    {
        try
        {
            AtomicFile.WriteAllText(SaveFileCreatedPath(), saveId.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Warning("Error creating SFC file");
        }
    }

    /// <summary>An event id as part of a file name: every character but letters, digits, "-" and "_" becomes "_".</summary>
    private static string SafeFileNamePart(string id) =>
        string.Concat((id ?? "").Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_'));
}
