using System.Globalization;
using System.IO.Compression;
using System.Text;
using Bacteria.Platform;
using Newtonsoft.Json;

namespace Bacteria;

/// <summary>
/// The save. A save is taken in two stages: the snapshot (<see cref="Save"/>, main thread) collects references
/// to the live records and marks them pending; the write stage (<see cref="DoSaveThreadWork"/>, the worker every
/// 5 ticks, or at once for an immediate save) turns them into the file: the digest of the compact JSON, "###",
/// the JSON, compressed with gzip. So far the main game's file with the records that exist; cloud slots, event
/// files and the migrations of loading join as they are built.
/// </summary>
public static class SaveLoad
{
    public const string HASH_DELIMITER = "###";
    private const string MainFileName = "qm-savefile";
    private const string EventFilePrefix = "qm-event-";
    private const string FileExtension = ".json";
    private const string SaveIdFileName = "qm-savefile-id.sv";

    /// <summary>The write stage runs on one thread at a time.</summary>
    private static readonly object WriteGate = new();

    private static readonly JsonSerializerSettings JsonSettings = new()
    {
        Formatting = Formatting.None,
        Converters = { new BigNumberSerializationConverter() },
        DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        StringEscapeHandling = StringEscapeHandling.EscapeNonAscii,
    };

    private static SaveData? _threadSaveData;

    /// <summary>The digest part of the last written text.</summary>
    public static string? hash;

    /// <summary>The last written text (digest, "###", JSON); none until the first write of this process.</summary>
    public static string? totalDataString;

    /// <summary>The loaded save was written by another version of the program, <see cref="oldVersionName"/>.</summary>
    public static bool versionChanged;
    public static string oldVersionName = "";

    /// <summary>A snapshot is being taken or written.</summary>
    public static volatile bool IsSaving;

    /// <summary>A snapshot waits for the write stage.</summary>
    public static bool HasPendingSnapshot => Volatile.Read(ref _threadSaveData) is not null;

    /// <summary>
    /// Takes a snapshot of the live records and makes it the pending one (unless one is pending already). With
    /// <paramref name="saveImmediately"/> it writes this new snapshot at once, in place of any pending one, so
    /// that the file holds the records in use now (a pending snapshot may refer to records replaced since, such
    /// as the planet of a new planet). Nothing happens before the game has loaded. Every request adds 1 to the
    /// save id.
    /// </summary>
    public static void Save(bool saveImmediately)
    {
        if (GameControl.script is not { gameLoaded: true } game) return;
        IsSaving = true;
        try
        {
            PrepareWorkaroundVariablesBeforeSaving(game.data);
            var snapshot = new SaveData();
            snapshot.GetObjectData();
            game.data.saveID++;
            if (saveImmediately)
            {
                // An immediate save writes this snapshot: a pending one may hold records replaced since.
                Volatile.Write(ref _threadSaveData, snapshot);
                DoSaveThreadWork();
            }
            else
            {
                Interlocked.CompareExchange(ref _threadSaveData, snapshot, null);
            }
        }
        finally
        {
            IsSaving = false;
        }
    }

    /// <summary>Forgets the pending snapshot, if any, so that it is never written.</summary>
    public static void DropPendingSnapshot() => Interlocked.Exchange(ref _threadSaveData, null);

    /// <summary>
    /// The write stage: takes the pending snapshot, if any, and replaces the save file with it. A failed write
    /// is logged and the player warned; a snapshot that cannot be serialised is dropped. Never raises.
    /// </summary>
    public static void DoSaveThreadWork()
    {
        var snapshot = Interlocked.Exchange(ref _threadSaveData, null);
        if (snapshot is not null) Write(snapshot);
    }

    /// <summary>Writes one snapshot to the save file (the body of the write stage).</summary>
    internal static void Write(SaveData snapshot)
    {
        lock (WriteGate)
        {
            string json;
            try
            {
                json = Serialize(snapshot);
            }
            catch (Exception e)
            {
                // A record changed while it was read: the next request takes a new snapshot.
                Log.Warning("The save snapshot could not be written: " + e.Message);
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
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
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
        string folder = App.DataFolder;
        var nextEvent = GameControl.script?.data.nextEventData;
        if ((EventControl.PlayEvent || showEventPath) && nextEvent is not null)
            return Path.Combine(folder, EventFilePrefix + SafeFileNamePart(nextEvent.EventID) + FileExtension);
        string suffix = string.IsNullOrEmpty(version) || version == GameControl.VERSION_NUMBER ? "" : "-" + version;
        return Path.Combine(folder, MainFileName + suffix + FileExtension);
    }

    /// <summary>The file that holds the save id of the last write.</summary>
    public static string SaveFileCreatedPath() => Path.Combine(App.DataFolder, SaveIdFileName);

    /// <summary>Loads the main save file; see <see cref="Load(string)"/>.</summary>
    public static bool Load() => Load(JsonSaveFilePath("", false));

    /// <summary>
    /// Loads a save file into the live records. True when a save was read and applied; false when there is
    /// none or it cannot be read (then it is kept as the error copy, the player is told and the error is
    /// reported). Whatever the file holds, the game counts as loaded afterwards and a save is requested.
    /// </summary>
    public static bool Load(string filePath)
    {
        bool loaded = false;
        versionChanged = false;
        oldVersionName = "";
        bool fileExists = File.Exists(filePath);
        try
        {
            if (fileExists) loaded = TryLoad(filePath);
            else Log.Info("No save file to load.");
        }
        finally
        {
            var game = GameControl.script;
            if (game is not null)
            {
                game.gameLoaded = true;
                game.SaveGame(false, false);
            }
            if (fileExists && !EventControl.ChangingEvent) SaveFileSync.PushSaveFile(true);
        }
        return loaded;
    }

    /// <summary>The gzip of the text's UTF-8 bytes.</summary>
    public static byte[] Zip(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true)) gzip.Write(bytes, 0, bytes.Length);
        return output.ToArray();
    }

    /// <summary>The text of gzip bytes; bytes that are no gzip data are read as UTF-8 text as they are.</summary>
    public static string Unzip(byte[] bytes)
    {
        try
        {
            using var input = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
            using var output = new MemoryStream();
            input.CopyTo(output);
            return Encoding.UTF8.GetString(output.ToArray());
        }
        catch (InvalidDataException)
        {
            return Encoding.UTF8.GetString(bytes);
        }
    }

    internal static string Serialize(SaveData snapshot) => JsonConvert.SerializeObject(snapshot, JsonSettings);

    private static bool TryLoad(string filePath)
    {
        SaveData save;
        try
        {
            string text = Unzip(File.ReadAllBytes(filePath));
            int split = text.IndexOf(HASH_DELIMITER, StringComparison.Ordinal);
            if (split < 0) throw new InvalidDataException("the file has no digest");
            string digest = text[..split];
            string json = text[(split + HASH_DELIMITER.Length)..];
            if (!GameControl.DEBUG_MODE && !string.Equals(Utilities.CalculateMD5Hash(json), digest, StringComparison.Ordinal))
                throw new InvalidDataException("the file does not match its digest");
            save = JsonConvert.DeserializeObject<SaveData>(json, JsonSettings) ?? throw new InvalidDataException("the file holds no save");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException or InvalidDataException)
        {
            KeepErrorCopy(filePath, e);
            return false;
        }
        Install(save);
        AfterInstall();
        AfterInstallPlanet();
        PayTimeSinceSave(save.savingTime);
        return true;
    }

    /// <summary>The installed planet's picture, the highest planet reached and the planet's weakness, which is drawn again, not saved.</summary>
    private static void AfterInstallPlanet()
    {
        var planets = PlanetControl.script;
        planets.ResetCurrentMaterial();
        planets.SetMaxPlanetReached();
        planets.SetPlanetWeakness();
        ToggleControl.script?.SetPlanetaryWeaknessName(planets.PlanetWeaknessIdx);
    }

    /// <summary>
    /// The production of the time since the save was written is paid. A save without its time stamp says
    /// nothing of how long the game was closed: it earns nothing rather than the time since year 1.
    /// </summary>
    private static void PayTimeSinceSave(DateTime savingTime)
    {
        if (savingTime == DateTime.MinValue)
        {
            Log.Warning("The save has no time stamp: no time away is paid.");
            return;
        }
        BacteriaControl.script.AddBacteriaSeconds(Clock.Now - savingTime, false);
    }

    /// <summary>What the installed records need before the game goes on: the DNA buttons, the upgrades on offer, the combo's level and repair, the totals.</summary>
    private static void AfterInstall()
    {
        if (!EventControl.PlayEvent) DNAControl.script.SetPurchasedUpgradesAfterLoad();
        UpgradeControl.script.SpawnUpgradesAfterLoad();
        UpgradeControl.script.ToggleBuyAllButtonsVisibilityNecessary();
        var combo = ComboControl.script;
        if (combo.data.isComboUpgradePurchased && combo.data.comboLevel < 1) combo.SetActiveComboLevel();
        combo.FixCombox3Upgrade();
        try
        {
            BacteriaControl.script.CalculateAutomaticVariables();
        }
        catch (ArithmeticException e)
        {
            // A loaded value out of every range: the worker tries again on its next pass.
            Log.Warning("The production totals could not be computed after loading: " + e.Message);
        }
    }

    /// <summary>Installs the records of a read save as the controllers' records.</summary>
    private static void Install(SaveData save)
    {
        // The upgrades of the record in place go, with their offer, before the loaded record comes in.
        UpgradeControl.script.ResetUpgrades(true);
        if (save.gameData is { } game)
        {
            versionChanged = game.saveGameVersion != GameControl.VERSION_NUMBER;
            oldVersionName = versionChanged ? game.saveGameVersion ?? "" : "";
            game.saveGameVersion = GameControl.VERSION_NUMBER;
            GameControl.script.data = game;
        }
        if (save.bacteriaData is not null) BacteriaControl.script.data = save.bacteriaData;
        if (save.planetData is not null) PlanetControl.script.data = save.planetData;
        if (save.statsData is not null) StatsControl.script.data = save.statsData;
        if (save.managerControlData is not null) ManagerControl.script.data = save.managerControlData;
        if (save.upgradeControlData is not null) UpgradeControl.script.data = save.upgradeControlData;
        if (save.dnaControlData is not null) DNAControl.script.data = save.dnaControlData;
        if (save.achievementData is not null) AchievementControl.script.data = save.achievementData;
        if (save.comboControlData is not null) ComboControl.script.data = save.comboControlData;
        if (save.bhTreeData is not null) BHTreeControl.script.data = save.bhTreeData;
        if (save.managerData is { } rows)
        {
            var managers = ManagerControl.script;
            for (int i = 0; i < rows.Count; i++)
            {
                if (rows[i] is null) continue;
                if (i == 0) managers.clickingManagerComponent.data = rows[i];
                else if (i - 1 < managers.productionManagerComponentList.Count) managers.productionManagerComponentList[i - 1].data = rows[i];
            }
        }
    }

    private static void KeepErrorCopy(string filePath, Exception error)
    {
        Log.Error("The save file could not be loaded: " + error.Message);
        try
        {
            File.Copy(filePath, JsonSaveFilePath("error", false), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The unreadable save file could not be copied aside: " + e.Message);
        }
        ErrorReporter.Report(error);
        PopupControl.script?.AddPopupQueue([PopupControl.popup_types.LOAD_FAILED]);
    }

    /// <summary>The labs' live timer records travel inside the game record.</summary>
    private static void PrepareWorkaroundVariablesBeforeSaving(GameData data)
    {
        data.bacteriaResearchProgressBarData = BacteriaResearch.script?.progressBar.data;
        data.coloniesResearchProgressBarData = ColoniesResearch.script?.progressBar.data;
        data.nanoResearchProgressBarData = NanoResearch.script?.progressBar.data;
        data.mutationResearchProgressBarData = MutationsResearch.script?.progressBar.data;
        data.irradiationResearchProgressBarData = BacteriaIrradiationResearch.script?.progressBar.data;
        data.planetaryResearchProgressBarData = PlanetaryResearch.script?.progressBar.data;
        data.engineeringResearchProgressBarData = BacteriaEngineeringResearch.script?.progressBar.data;
    }

    private static void CreateSFCreatedFile(long saveId)
    {
        try
        {
            AtomicFile.WriteAllText(SaveFileCreatedPath(), saveId.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Error creating SFC file");
        }
    }

    /// <summary>An event id as part of a file name: every character but letters, digits, "-" and "_" becomes "_".</summary>
    private static string SafeFileNamePart(string id) =>
        string.Concat((id ?? "").Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_'));
}
