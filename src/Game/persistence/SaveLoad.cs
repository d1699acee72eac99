using System.Globalization;
using System.IO.Compression;
using System.Text;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;

namespace Bacteria.Persistence;

/// <summary>
/// The save. A save is taken in two stages: the snapshot (<see cref="Save"/>, main thread) collects references
/// to the live records and makes them the pending snapshot; the write stage (<see cref="DoSaveThreadWork"/>, the
/// worker every 5 ticks, or at once for an immediate save) turns it into the file: the digest of the compact
/// JSON, "###", the JSON, compressed with gzip, written to a temporary file and moved over the old one.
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

    /// <summary>The pending slot and the write stage: one thread at a time.</summary>
    private static readonly object WriteGate = new();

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
        lock (WriteGate)
        {
            var snapshot = Volatile.Read(ref _threadSaveData);
            Volatile.Write(ref _threadSaveData, null);
            if (snapshot is not null) Write(snapshot);
        }
    }

    /// <summary>Writes one snapshot to the save file of the current game mode (the body of the write stage).</summary>
    internal static void Write(SaveData snapshot)
    {
        lock (WriteGate)
        {
            string json;
            try
            {
                json = StringSerializationAPI.Serialize(typeof(SaveData), snapshot);
            }
            catch (Exception e)
            {
                // Most often a list changed while it was read: the next 13 s check takes a new snapshot.
                Log.Warning("The save snapshot could not be written: " + e.Message);
                ReportWriteFailureOnce(e);
                if (GameControl.script is { } game) game.shouldSaveGame = true;
                return;
            }
            string digest = Utilities.CalculateMD5Hash(json);
            hash = digest;
            string envelope = digest + HASH_DELIMITER + json;
            totalDataString = envelope;
            try
            {
                AtomicFile.WriteAllBytes(JsonSaveFilePath("", false), Zip(envelope));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                Log.Error("[ERROR] " + e.Message);
                PopupControl.script?.AddPopupQueue([PopupControl.popup_types.INFO, GameStrings.Get.warning, GameStrings.Get.could_not_save]);
            }
            CreateSFCreatedFile(snapshot.gameData?.saveID ?? 0);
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

    /// <summary>The text of gzip bytes; bytes that cannot be decompressed, for whatever reason, are read as UTF-8 text as they are.</summary>
    public static string Unzip(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length < 2 || bytes[0] != 0x1f || bytes[1] != 0x8b) return Encoding.UTF8.GetString(bytes);
        try
        {
            using var input = new GZipStream(new MemoryStream(bytes, writable: false), CompressionMode.Decompress);
            using var output = new MemoryStream();
            CopyTo(input, output);
            // The decompressor stops quietly at the end of a cut file: the size in the gzip trailer tells.
            if (bytes.Length < 18 || System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4)) != (uint)output.Length) return Encoding.UTF8.GetString(bytes);
            return Encoding.UTF8.GetString(output.GetBuffer(), 0, (int)output.Length);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            return Encoding.UTF8.GetString(bytes);
        }
    }

    /// <summary>Copies a stream into another in blocks of 4096 bytes.</summary>
    public static void CopyTo(Stream src, Stream dest)
    {
        byte[] block = new byte[4096];
        int count;
        while ((count = src.Read(block, 0, block.Length)) > 0) dest.Write(block, 0, count);
    }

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
        Prefs.SetInt("storage_permission_denied", 1);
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
