using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;

namespace Bacteria.Persistence;

/// <summary>Loading a save: the check stage, the loading stage with its hand-over and fix-ups, and the failure paths.</summary>
public static partial class SaveLoad
{
    public const string LOADED_FROM_SERVER_KEY = "loadedFromServer";
    public const string EVENT_PLANETS_DESTROYED_KEY = "eventPlanetsDestroyed";
    public const string CLEAR_EVENT_ON_LOAD_KEY = "clearEventOnLoad";

    /// <summary>The largest save file that is read: a save of a long game holds some tens of kilobytes.</summary>
    public const int MaxSaveFileBytes = 16 << 20;

    /// <summary>The largest text a save file may inflate to.</summary>
    public const int MaxSaveTextBytes = 16 << 20;

    /// <summary>How many times a save file that cannot be read now is tried, <see cref="ReadRetryInterval"/> apart, before the load gives up.</summary>
    public const int ReadAttempts = 20;

    public static readonly TimeSpan ReadRetryInterval = TimeSpan.FromMilliseconds(250);

    /// <summary>The wait between two tries of a save file that cannot be read now (tests put one of their own in its place).</summary>
    internal static Action<TimeSpan> WaitBeforeRetry = Thread.Sleep;

    /// <summary>Opens a save file for reading (tests put one of their own in its place, for refusals this system cannot make).</summary>
    internal static Func<string, Stream> OpenForReading = static path => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);

    /// <summary>
    /// Set when the last load found a save file it could not read (the file system refused it, not its content):
    /// the file and why. Nothing was loaded, nothing was written, and the game must not start over the file. Null
    /// after a load that read its file, or found none.
    /// </summary>
    public static SaveReadFailure? UnreadableSave { get; private set; }

    /// <summary>
    /// The check stage: reads the save file of the current game mode and tests its digest and JSON, then runs the
    /// loading stage. True when a saved game was loaded; false for a new game (no file, an empty file, or a file
    /// that fails to load: it is then kept as the error copy, the player is told and the error is reported).
    /// Whatever happens, the game counts as loaded afterwards and a save is requested.
    /// </summary>
    public static bool Load()
    {
        string path = JsonSaveFilePath("", false);
        var attempt = new LoadAttempt();
        UnreadableSave = null;
        if (File.Exists(path))
        {
            Log.Info("Load data from: " + path);
            try
            {
                attempt.Bytes = ReadSaveFile(path);
                attempt.Text = Unzip(attempt.Bytes);
                if (attempt.Text.Length == 0)
                {
                    Log.Info("Error: empty savefile");
                    FinishLoading(path);
                    return false;
                }
                attempt.Checked = ReadSave(attempt.Text);
            }
            catch (Exception e) when (IsReadFailure(e))
            {
                Refuse(path, e);
                return false;
            }
            catch (Exception e)
            {
                Log.Error("[ERROR] " + e.Message);
                LogAnalyticsControl.LogEvent(58, ["0"]);
                if (File.Exists(SaveFileCreatedPath()))
                {
                    Log.Warning("The save file of this installation could not be read.");
                    PopupControl.script?.ShowNotificationTextContainer(GameStrings.Get.error_savefile);
                    PopupControl.script?.AddPopupQueue([PopupControl.popup_types.LOAD_FAILED]);
                }
                KeepErrorCopy(path, attempt);
                ErrorReporter.Report(e, attempt.Text);
            }
        }
        return LoadStage(path, path, attempt);
    }

    /// <summary>
    /// The loading stage: reads <paramref name="filePath"/> into the live records when a file exists at the
    /// mode's save path. See <see cref="Load()"/> for the result and what always follows.
    /// </summary>
    public static bool Load(string filePath) => LoadStage(JsonSaveFilePath("", false), filePath, new LoadAttempt());

    /// <summary>Gives each lab's timer its record back from the game record, or a new record where the save has none.</summary>
    public static void PrepareWorkaroundVariablesAfterLoading()
    {
        var data = GameControl.script.data;
        static void Set(ResearchControl? lab, ProgressBarData? record)
        {
            if (lab is not null) lab.progressBar.data = record ?? new ProgressBarData();
        }

        Set(BacteriaResearch.script, data.bacteriaResearchProgressBarData);
        Set(ColoniesResearch.script, data.coloniesResearchProgressBarData);
        Set(NanoResearch.script, data.nanoResearchProgressBarData);
        Set(MutationsResearch.script, data.mutationResearchProgressBarData);
        Set(BacteriaIrradiationResearch.script, data.irradiationResearchProgressBarData);
        Set(PlanetaryResearch.script, data.planetaryResearchProgressBarData);
        Set(BacteriaEngineeringResearch.script, data.engineeringResearchProgressBarData);
    }

    private static bool LoadStage(string modePath, string filePath, LoadAttempt attempt)
    {
        ControllerRecords? before = null;
        bool refused = false;
        try
        {
            if (!File.Exists(modePath))
            {
                Log.Info("---Savefile doesn't exist!!---");
                return false;
            }
            var save = attempt.Checked;
            if (save is null || filePath != modePath)
            {
                if (attempt.Bytes is null || filePath != modePath) attempt.Bytes = ReadSaveFile(filePath);
                attempt.Text = Unzip(attempt.Bytes);
                save = ReadSave(attempt.Text);
            }
            if (save.gameData is null)
            {
                Log.Warning("gameData is null!!");
                throw new InvalidDataException("gameData was not loaded");
            }
            before = ControllerRecords.Capture();
            Apply(save);
            return true;
        }
        catch (Exception e) when (before is null && IsReadFailure(e))
        {
            refused = true;
            Refuse(filePath, e);
            return false;
        }
        catch (Exception e)
        {
            LoadingStageFailed(e, modePath, attempt);
            if (before is not null) PutBack(before);
            return false;
        }
        finally
        {
            if (!refused) FinishLoading(modePath);
        }
    }

    /// <summary>A failure of the file system to give the file's bytes (locked, no permission, an I/O error), as opposed to bytes that are no save.</summary>
    private static bool IsReadFailure(Exception e) => e is IOException or UnauthorizedAccessException;

    /// <summary>
    /// The bytes of a save file. One that is larger than <see cref="MaxSaveFileBytes"/> is no save (its bytes are not
    /// read). One that the file system refuses (locked by another program, not readable for this user, an I/O error)
    /// is tried again, <see cref="ReadAttempts"/> times <see cref="ReadRetryInterval"/> apart, and then the last
    /// refusal goes to the caller.
    /// </summary>
    private static byte[] ReadSaveFile(string path)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return ReadBounded(path);
            }
            catch (Exception e) when (IsReadFailure(e) && attempt < ReadAttempts)
            {
                if (attempt == 1) Log.Warning("The save file " + path + " cannot be read now (" + e.Message + "); it is tried again for a few seconds.");
                WaitBeforeRetry(ReadRetryInterval);
            }
        }
    }

    private static byte[] ReadBounded(string path)
    {
        using var stream = OpenForReading(path);
        long length = stream.CanSeek ? stream.Length : 0;
        if (length > MaxSaveFileBytes) throw TooLarge(length);
        using var bytes = new MemoryStream((int)Math.Max(0, length));
        byte[] block = new byte[4096];
        int count;
        while ((count = stream.Read(block, 0, block.Length)) > 0)
        {
            // The file may grow while it is read.
            if (bytes.Length + count > MaxSaveFileBytes) throw TooLarge(bytes.Length + count);
            bytes.Write(block, 0, count);
        }
        return bytes.ToArray();
    }

    private static SaveTooLargeException TooLarge(long bytes) =>
        new("The save file holds " + bytes.ToString(CultureInfo.InvariantCulture) + " bytes, more than any save ("
            + MaxSaveFileBytes.ToString(CultureInfo.InvariantCulture) + " at most).");

    /// <summary>
    /// A save file that could not be read: nothing is loaded and nothing is written (no error copy, no save, and the
    /// game does not count as loaded), so that the file stays as it is; <see cref="UnreadableSave"/> tells the caller.
    /// </summary>
    private static void Refuse(string path, Exception e)
    {
        UnreadableSave = new SaveReadFailure(path, e.Message);
        Log.Error("The save file " + path + " could not be read (" + e.Message + "); nothing was loaded and nothing is written over it.");
    }

    /// <summary>
    /// The save of an envelope: the text before the first "###" is the digest of the JSON after it (the digest
    /// is hexadecimal, so the first "###" is always the separator; the JSON may hold more of them in its texts).
    /// </summary>
    private static SaveData ReadSave(string text)
    {
        int split = text.IndexOf(HASH_DELIMITER, StringComparison.Ordinal);
        if (split < 0) throw new InvalidDataException("The save has no digest.");
        string digest = text[..split];
        string json = text[(split + HASH_DELIMITER.Length)..];
        if (!GameControl.DEBUG_MODE && !string.Equals(Utilities.CalculateMD5Hash(json), digest, StringComparison.Ordinal))
            throw new InvalidDataException("Hash did not match");
        return StringSerializationAPI.Deserialize<SaveData>(json) ?? throw new InvalidDataException("The save holds no record.");
    }

    /// <summary>Steps 6 to 16 of the loading stage: the version, the hand-over of the records, the fix-ups, the event hand-over.</summary>
    private static void Apply(SaveData save)
    {
        var game = GameControl.script;
        var loaded = save.gameData!;
        versionChanged = false;
        oldVersionName = "";
        if (loaded.saveGameVersion != GameControl.VERSION_NUMBER)
        {
            versionChanged = true;
            oldVersionName = loaded.saveGameVersion ?? "";
            if (Prefs.GetInt(LOADED_FROM_SERVER_KEY) == 0 && Values.GetChangelogs.ContainsKey(GameControl.VERSION_NUMBER) && !EventControl.PlayEvent)
                PopupControl.script?.AddPopupQueue([PopupControl.popup_types.CHANGELOG_POPUP, GameControl.VERSION_NUMBER]);
        }
        game.LoadedSaveFileTime = save.savingTime.ToUniversalTime();
        // The upgrades of the record in place go, with their offer, before the loaded record comes in.
        UpgradeControl.script.ResetUpgrades(true);
        game.data = loaded;
        loaded.saveGameVersion = GameControl.VERSION_NUMBER;
        HandOver(save);
        PrepareWorkaroundVariablesAfterLoading();
        InstallColonyRows(save.managerData);
        if (!EventControl.PlayEvent) DNAControl.script?.SetPurchasedUpgradesAfterLoad();
        FixUps(save);
        EventHandOver();
        EventControl.script?.UpdateInvoke();
        BacteriaCollectionsControl.script?.SetBacteriaAfterLoad();
        BacteriaResearch.script?.SetActiveResearch();
        Log.Info("Loaded data. Last login date was: " + StatsControl.script.data.lastLoginDate.ToString("o", CultureInfo.InvariantCulture));
        Prefs.SetInt(LOADED_FROM_SERVER_KEY, 0);
    }

    /// <summary>Each record the save holds replaces the controller's; a missing one leaves the controller's record in place.</summary>
    private static void HandOver(SaveData save)
    {
        if (save.bacteriaData is { } bacteria)
        {
            BacteriaControl.script.data = bacteria;
            Log.Info("Loaded bacteria: " + bacteria.BacteriaCount.ToString() + ", nanobots: " + GameControl.script.data.Nanobots.ToString(CultureInfo.InvariantCulture));
        }
        if (save.planetData is { } planet) PlanetControl.script.data = planet;
        if (save.statsData is { } stats) StatsControl.script.data = stats;
        if (save.managerControlData is { } colonies) ManagerControl.script.data = colonies;
        if (save.upgradeControlData is { } upgrades) UpgradeControl.script.data = upgrades;
        if (!EventControl.PlayEvent)
        {
            if (save.dnaControlData is { } dna) DNAControl.script.data = dna;
            if (save.achievementData is { } achievements)
            {
                achievements.Awards ??= [];
                AchievementControl.script.data = achievements;
            }
        }
        if (save.relicsData is { } relics)
        {
            RelicsControl.script.data = relics;
            relics.PatchNames();
        }
        if (save.researchBarData is { } researchBar && ResearchBar.script is { } bar) bar.data = researchBar;
        if (save.premiumControlData is { } premium) PremiumControl.script.data = premium;
        if (save.comboControlData is { } combo) ComboControl.script.data = combo;
        if (save.bhTreeData is { } tree) BHTreeControl.script.data = tree;
        if (save.discoveryData is { } discovery) DiscoveryControl.script.data = discovery;
        if (save.mineralData is { } minerals) MineralControl.script.data = minerals;
        if (save.recyclingData is { } recycling && RecyclingControl.script is { } recycler) recycler.data = recycling;
        if (save.questData is { } quests && QuestControl.script is { } questControl) questControl.data = quests;
        if (save.chipData is { } chips)
        {
            ChipsControl.script.data = chips;
            ChipsControl.script.NormalizeEndTimes();
        }
    }

    /// <summary>
    /// The clicker row takes element 0, production row i - 1 element i; a list longer than the rows fails the load.
    /// The rows' texts are written when the colony list next shows them (see <see cref="Manager.InstallLoaded"/>).
    /// </summary>
    private static void InstallColonyRows(List<ManagerData>? rows)
    {
        if (rows is null) return;
        var managers = ManagerControl.script;
        if (rows.Count > managers.productionManagerComponentList.Count + 1)
            throw new InvalidDataException("The save holds " + rows.Count.ToString(CultureInfo.InvariantCulture) + " colony rows; the game has "
                + (managers.productionManagerComponentList.Count + 1).ToString(CultureInfo.InvariantCulture) + ".");
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i] is not { } row)
            {
                Log.Warning("The save's colony row " + i.ToString(CultureInfo.InvariantCulture) + " is empty; the row keeps its state.");
                continue;
            }
            if (i == 0) managers.clickingManagerComponent.InstallLoaded(row);
            else managers.productionManagerComponentList[i - 1].InstallLoaded(row);
        }
    }

    /// <summary>The subsystems rebuild what they derive from their records, in this order.</summary>
    private static void FixUps(SaveData save)
    {
        var game = GameControl.script;
        ManagerControl.script.CheckManagerNotifAfterLoad();
        UpgradeControl.script.SpawnUpgradesAfterLoad();
        UpgradeControl.script.ToggleBuyAllButtonsVisibilityNecessary();
        var planets = PlanetControl.script;
        planets.ResetCurrentMaterial();
        var achievements = AchievementControl.script;
        achievements.ValidateUserAchievementsAfterLoad();
        achievements.RefreshBlockAchievements();
        achievements.RerenderAchievements();
        achievements.CheckAchievements(false);
        var premium = PremiumControl.script;
        premium.RedrawPremiumElements();
        premium.RedrawElementFields();
        var relics = RelicsControl.script;
        relics.InitRelicSet();
        relics.FixRelicIdxs();
        relics.FixRelicIDs();
        relics.FixBacteriaResearched();
        relics.UpdateActiveRelicsFast();
        relics.SpawnRelics();
        relics.RefreshRelicTotalBonusTexts();
        relics.SetAllArrays();
        DiscoveryControl.script.ResetSpawnedDiscoveries();
        var labs = ResearchControl.AllLabs().ToList();
        foreach (var lab in labs) lab.SetActiveResearch();
        foreach (var lab in labs) lab.ShowAvailableElements();
        BacteriaEngineeringResearch.script?.SpawnParameters();
        BacteriaIrradiationResearch.script?.SpawnParameters();
        TutorialControl.script?.ResumeTutorial();
        if (game.GetTotalLaborants() == 0) game.data.laborantsAvailable++;
        var combo = ComboControl.script;
        if (combo.data.isComboUpgradePurchased && combo.data.comboLevel <= 0) combo.SetActiveComboLevel();
        combo.FixCombox3Upgrade();
        planets.SetMaxPlanetReached();
        planets.SetPlanetWeakness();
        ToggleControl.script?.SetPlanetaryWeaknessName(planets.PlanetWeaknessIdx);
        var stats = StatsControl.script;
        stats.data.PreviousTotalClicks = stats.data.TotalClicks;
        stats.data.PreviousTotalClicksMinute = stats.data.TotalClicks;
        if (!stats.data.oldTotalMutationsCalculated) stats.CalculateOldTotalMutations();
        stats.CalculateLevel4RelicCount();
        MineralControl.script.UpdateCurrentMineral();
        MineralControl.script.SpawnMeltedMinerals();
        AwardsControl.script?.RespawnAwards();
        ToggleControl.script?.SetToggles();
        try
        {
            BacteriaControl.script.CalculateAutomaticVariables();
        }
        catch (ArithmeticException e)
        {
            // A loaded value beyond every range: the worker computes the totals again on its next pass.
            Log.Warning("The production totals could not be computed after loading: " + e.Message);
        }
        PayTimeSinceSave(save.savingTime);
        SettingsControl.script?.SetButtons();
        premium.UpdateEventButtons();
        achievements.AwardGoogleAchievements();
        QuestControl.script?.Load();
        BHTreeControl.script.FixResearchTreeBug();
        if (premium.data.bpcExtra > PremiumControlData.MAX_BPC_EXTRA) premium.data.bpcExtra = PremiumControlData.MAX_BPC_EXTRA;
        RecyclingControl.script?.CheckRestartFlipAfterLoading();
        premium.SetElementNames();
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

    /// <summary>What an interrupted event game left in the stored settings.</summary>
    private static void EventHandOver()
    {
        var chips = ChipsControl.script;
        if (Prefs.HasKey(ChipsControl.EVENT_PURCHASED_CHIPS_KEY))
        {
            chips.AddEventPurchasedChips(Prefs.GetString(ChipsControl.EVENT_PURCHASED_CHIPS_KEY));
            Prefs.DeleteKey(ChipsControl.EVENT_PURCHASED_CHIPS_KEY);
        }
        if (Prefs.HasKey(ChipsControl.EVENT_USED_CHIPS_KEY))
        {
            chips.RemoveEventUsedChips(Prefs.GetString(ChipsControl.EVENT_USED_CHIPS_KEY));
            Prefs.DeleteKey(ChipsControl.EVENT_USED_CHIPS_KEY);
        }
        chips.SpawnChipElements();
        var data = GameControl.script.data;
        if (Prefs.HasKey(EVENT_PLANETS_DESTROYED_KEY))
        {
            int destroyed = Prefs.GetInt(EVENT_PLANETS_DESTROYED_KEY);
            if (EventControl.EventDataReceived() && destroyed > data.nextEventData!.PlayerProgressPlanetsDestroyed)
                data.nextEventData.PlayerProgressPlanetsDestroyed = destroyed;
            Prefs.DeleteKey(EVENT_PLANETS_DESTROYED_KEY);
        }
        if (Prefs.HasKey(CLEAR_EVENT_ON_LOAD_KEY))
        {
            if (!EventControl.PlayEvent)
            {
                if (EventControl.EventDataReceived()) FinishEvent(data);
                Prefs.DeleteKey(CLEAR_EVENT_ON_LOAD_KEY);
            }
        }
        else if (EventControl.EventDataReceived() && !EventControl.PlayEvent && data.nextEventData!.RewardsAwarded)
        {
            FinishEvent(data);
        }
    }

    private static void FinishEvent(GameData data)
    {
        data.finishedEventIDs ??= [];
        data.finishedEventIDs.Add(data.nextEventData!.EventID);
        data.nextEventData = null;
    }

    /// <summary>Step 17, after every outcome: the game counts as loaded, a save is requested and the cloud copy pushed.</summary>
    private static void FinishLoading(string modePath)
    {
        if (GameControl.script is { } game)
        {
            game.gameLoaded = true;
            game.SaveGame(false, false);
        }
        if (File.Exists(modePath) && !EventControl.ChangingEvent) SaveFileSync.PushSaveFile(true);
    }

    private static void LoadingStageFailed(Exception e, string modePath, LoadAttempt attempt)
    {
        LogAnalyticsControl.LogEvent(58, ["1"]);
        if (GameControl.DEBUG_MODE) PopupControl.script?.ShowNotificationTextContainer("Error 2: " + e.Message);
        Log.Warning("[ERROR] " + e.Source + "/" + e.Data + "/" + e.InnerException + "/" + e.Message + "/" + e.StackTrace + "/");
        KeepErrorCopy(modePath, attempt);
        ErrorReporter.Report(e, attempt.Text);
        PopupControl.script?.AddPopupQueue([PopupControl.popup_types.LOAD_FAILED]);
    }

    /// <summary>
    /// Keeps a copy of a save that failed to load, once per load: the newest copy under the error name, an older
    /// one moved aside under a name with the time of the move, never overwritten. A failure only logs.
    /// </summary>
    private static void KeepErrorCopy(string path, LoadAttempt attempt)
    {
        if (attempt.ErrorCopyKept || !File.Exists(path)) return;
        attempt.ErrorCopyKept = true;
        string errorPath = ErrorCopyPath(path);
        try
        {
            if (File.Exists(errorPath)) File.Move(errorPath, AsidePath(errorPath));
            // The bytes the load read; a file too large to read is copied through a stream.
            if (attempt.Bytes is { } bytes) AtomicFile.WriteAllBytes(errorPath, bytes);
            else AtomicFile.Write(errorPath, copy =>
            {
                using var source = OpenForReading(path);
                source.CopyTo(copy);
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error("[ERROR] " + e.Message);
        }
    }

    /// <summary>The error copy of a save file: "qm-savefile-error.json" for the main game, the event file's name with "-error" for an event.</summary>
    private static string ErrorCopyPath(string path)
    {
        string main = Path.Combine(PersistentPath, MainFileName + FileExtension);
        if (string.Equals(Path.GetFullPath(path), Path.GetFullPath(main), StringComparison.Ordinal))
            return Path.Combine(PersistentPath, MainFileName + "-" + ErrorVersion + FileExtension);
        return Path.Combine(Path.GetDirectoryName(path) ?? PersistentPath, Path.GetFileNameWithoutExtension(path) + "-" + ErrorVersion + FileExtension);
    }

    /// <summary>A free name beside <paramref name="errorPath"/> that carries the time: "qm-savefile-error-20240301-120000.json", then "-2", "-3" ...</summary>
    private static string AsidePath(string errorPath)
    {
        string folder = Path.GetDirectoryName(errorPath) ?? PersistentPath;
        string stem = Path.GetFileNameWithoutExtension(errorPath) + "-" + Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string candidate = Path.Combine(folder, stem + FileExtension);
        for (int n = 2; File.Exists(candidate); n++) candidate = Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + FileExtension);
        return candidate;
    }

    /// <summary>
    /// After a loading stage failed part way: every controller takes back the record it held before the hand-over
    /// (the one it made when it was created), so that the game goes on as a new game and the next save writes no
    /// mix of the broken save and fresh records.
    /// </summary>
    private static void PutBack(ControllerRecords before)
    {
        try
        {
            before.Restore();
            versionChanged = false;
            oldVersionName = "";
            RelicsControl.script.UpdateActiveRelicsFast();
            BacteriaControl.script.CalculateAutomaticVariables();
        }
        catch (Exception e)
        {
            Log.Error("The records of a new game could not be put back after a failed load: " + e.Message);
            ErrorReporter.Report(e);
        }
    }

    /// <summary>What one load has read and done so far.</summary>
    private sealed class LoadAttempt
    {
        /// <summary>The save file's bytes, once read.</summary>
        public byte[]? Bytes;

        /// <summary>The save text read (empty until read), for the error report.</summary>
        public string Text = "";

        /// <summary>The save as the check stage read it, when it passed.</summary>
        public SaveData? Checked;

        public bool ErrorCopyKept;
    }

    /// <summary>The records of every controller (and the colony rows and lab timers) at one moment.</summary>
    private sealed class ControllerRecords
    {
        private readonly SaveData _records = new();
        private readonly List<(Manager Row, ManagerData Data)> _rows = [];
        private readonly List<(ResearchControl Lab, ProgressBarData Data)> _timers = [];

        public static ControllerRecords Capture()
        {
            var captured = new ControllerRecords();
            captured._records.GetObjectData();
            var managers = ManagerControl.script;
            captured._rows.Add((managers.clickingManagerComponent, managers.clickingManagerComponent.data));
            foreach (var row in managers.productionManagerComponentList) captured._rows.Add((row, row.data));
            foreach (var lab in ResearchControl.AllLabs()) captured._timers.Add((lab, lab.progressBar.data));
            return captured;
        }

        public void Restore()
        {
            var r = _records;
            GameControl.script.data = r.gameData!;
            BacteriaControl.script.data = r.bacteriaData!;
            PlanetControl.script.data = r.planetData!;
            StatsControl.script.data = r.statsData!;
            ManagerControl.script.data = r.managerControlData!;
            UpgradeControl.script.data = r.upgradeControlData!;
            DNAControl.script.data = r.dnaControlData!;
            AchievementControl.script.data = r.achievementData!;
            RelicsControl.script.data = r.relicsData!;
            ResearchBar.script.data = r.researchBarData!;
            PremiumControl.script.data = r.premiumControlData!;
            ComboControl.script.data = r.comboControlData!;
            BHTreeControl.script.data = r.bhTreeData!;
            DiscoveryControl.script.data = r.discoveryData!;
            MineralControl.script.data = r.mineralData!;
            RecyclingControl.script.data = r.recyclingData!;
            QuestControl.script.data = r.questData!;
            ChipsControl.script.data = r.chipData!;
            foreach (var (row, data) in _rows) row.data = data;
            foreach (var (lab, data) in _timers) lab.progressBar.data = data;
        }
    }
}

/// <summary>A save file that the file system would not give (its path, and why).</summary>
public sealed record SaveReadFailure(string Path, string Reason);

/// <summary>A save file, or its inflated text, larger than any save: it is treated as broken without being read whole.</summary>
public sealed class SaveTooLargeException : Exception
{
    public SaveTooLargeException()
    {
    }

    public SaveTooLargeException(string message)
        : base(message)
    {
    }

    public SaveTooLargeException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
