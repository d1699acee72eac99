using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.SpaceMap;

namespace Bacteria.Economy;

/// <summary>
/// The central controller of the main scene: owns the live <see cref="GameData"/>, runs the start sequence
/// (continuing a save or setting up a new game), starts the repeating timers, decides when a save is
/// requested and reacts to the application being paused, resumed and closed. Its other operations are in
/// GameControl.Operations.cs.
/// </summary>
public sealed partial class GameControl : Behaviour
{
    public const string VERSION_NUMBER = "1.34.0";
    /// <summary>The debug build switch: debug buttons, diagnostic toasts, short cooldowns.</summary>
    public static readonly bool DEBUG_MODE = false;
    public static readonly bool IS_AMAZON = false;
    public const float SAVING_INTERVAl = 90f;
    public const double CHEAPEST_PREMIUM_PRICE = 5.0;
    public const int BLACK_HOLE_STARTING_INCREASE = 2;

    /// <summary>Stored while a bonus offer is on screen (written by the offer service).</summary>
    public const string START_SHOWING_AD_KEY = "StartShowingAd";

    /// <summary>Stored before the first scene when an offer was on screen as the program ended.</summary>
    public const string SEND_AD_CRASH_LOG_KEY = "SendAdCrashLog";

    public static GameControl script = null!;

    /// <summary>The user record of the publisher's service, kept by its start-up; nothing else reads it.</summary>
    public static PublisherUser? userInfo;

    /// <summary>Invoked by <see cref="SetLanguage"/> before the scene reloads (the worker stops on it).</summary>
    public static event Action? onSetLanguage;

    public GameData data = new();
    public GameData? mainData;          // the main game's record while an event runs

    /// <summary>Set by the loader at the end of loading; the worker and the saves wait for it.</summary>
    public volatile bool gameLoaded;

    /// <summary>Unsaved changes exist; consumed by <see cref="UpdateSave"/>.</summary>
    public volatile bool shouldSaveGame;

    /// <summary>The shared generator, seeded from the clock when the controller is created.</summary>
    public SubtractiveGenerator random = new(Environment.TickCount);

    /// <summary>One kept generator per seed, for the life of this scene.</summary>
    public Dictionary<int, SubtractiveGenerator> seededRandoms = [];

    /// <summary>Research seeds drawn in this scene; not saved.</summary>
    public int tmpResearchSeedCounter;

    public bool maybeNoInternet;
    public bool isDailyButtonSpawned;
    public string awayTime = "";

    /// <summary>When the loaded save was written, in UTC; set by loading.</summary>
    public DateTime LoadedSaveFileTime;

    /// <summary>Minute marks of the tutorial analytics.</summary>
    public int[] tutorialPlanetInfoMinutes = [1, 2, 3, 5, 7, 9, 12, 15, 18, 21, 25, 30, 40, 60];

    /// <summary>Minute marks of the second planet's analytics.</summary>
    public int[] secondPlanetInfoMinutes = [1, 2, 5, 10, 15, 30, 45, 60];

    // Scene references, set by the scene.
    public SceneObject? mainCamera;
    public DisplayValues? nanoPanel;
    public SceneObject? bacteriaSetPanel;
    public SceneObject? debugButtonContainer;
    public SceneObject? DebugButton;
    public SceneObject? tapFingerParent;
    public SceneObject? tapFingerTemplate;
    public PlanetView_PathController? planetViewController;
    public SceneObject? scientistContainerNoPlanet;
    public SceneObject? scientistContainerPlanet;

    /// <summary>The tap finger shown on the very first planet, or none.</summary>
    public SceneObject? m_tapFingerInstance;

    /// <summary>The latest rank power; setting it also raises the highest one reached.</summary>
    public double RankPower
    {
        get => data.currentRankPower;
        set
        {
            data.currentRankPower = value;
            if (value > data.maxRankPower) data.maxRankPower = value;
        }
    }

    protected override void Awake()
    {
        script = this;
        data = new GameData();
        random = new SubtractiveGenerator(Environment.TickCount);
        seededRandoms = [];
        gameLoaded = false;
        // A game that starts has written no save yet: the text of the one before it must not go to its cloud slot.
        SaveLoad.ForgetLastWrite();
        App.KeepScreenOn = true;
        data.saveGameVersion = VERSION_NUMBER;
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Once before the first scene loads: an offer that was on screen when the program ended is reported.</summary>
    public static void OnBeforeSceneLoadRuntimeMethod()
    {
        if (Engine.Current is null || !Prefs.HasKey(START_SHOWING_AD_KEY)) return;
        Prefs.SetInt(SEND_AD_CRASH_LOG_KEY, 1);
    }

    protected override void Start()
    {
        SetReleaseMode();
        SettingsControl.script.SetQuality();

        bool loaded = LoadGame();
        if (SaveLoad.UnreadableSave is { } unreadable)
        {
            RefuseToStart(unreadable);
            return;
        }
        if (loaded)
        {
            EventControl.CheckForValueChanges();
            if (data.lastAdShownTime == DateTime.MinValue) data.lastAdShownTime = Clock.Now;
            if (Math.Floor(data.PlanetsDestroyed) == 0 && data.TotalTravelsTroughBlackhole == 0)
                TutorialControl.script.ConfirmTutorialStart();
            ApplyVersionMigrations();
            DailyBonusControl.script.CheckForDailyBonus();
            if (Prefs.HasKey(SaveFileSync.SERVER_SAVE_ID_KEY))
            {
                data.serverSaveID = Prefs.GetString(SaveFileSync.SERVER_SAVE_ID_KEY, "0");
                data.lastServerSaveID = Prefs.GetString(SaveFileSync.LAST_SERVER_SAVE_ID_KEY, "0");
                Prefs.DeleteKey(SaveFileSync.SERVER_SAVE_ID_KEY);
                Prefs.DeleteKey(SaveFileSync.LAST_SERVER_SAVE_ID_KEY);
            }
        }
        else
        {
            if (DEBUG_MODE) PopupControl.script.ShowNotificationTextContainer(GameStrings.Get.failed_to_load);
            StartNewPlanet();
            LogAnalyticsControl.LogEvent(35, []);
            SaveFileSync.CreateNewSaveFile();
            SaveFileSync.PushSaveFile(true);
            BacteriaControl.script.InitBacteriaVariables();
            ManagerControl.script.ShowManagersCount(0);
            SettingsControl.script.SetButtons();
            foreach (var lab in ResearchControl.AllLabs()) lab.ShowAvailableElements();
            ChipsControl.script.AddInitialChips();
            ChipsControl.script.SpawnChipElements();
            ManagerControl.script.managersByType[Values.manager_type._1_PETRI_DISH].data.NumberOwned = 1;
            // The totals of the new records, as an attack's restart has them: until the worker's first refresh
            // (its fifth pass, a tenth of a second or more after it starts) the player's taps would pay 0.
            BacteriaControl.script.CalculateAutomaticVariables();
        }

        if (data.PlanetsDestroyed == 0 && data.TotalTravelsTroughBlackhole == 0) SaveFileSync.StartRepeaSendtForFirstPlanet();
        if (SettingsControl.script.musicOn) SoundsControl.script.PlayMusic(SoundsControl.BackgroundMusicType.Main, false);
        else SoundsControl.script.StopMusic();
        if (ResearchUnlockControl.script is { Enabled: true } unlock)
        {
            unlock.SetLockStatus();
            // The start buys the first lab when the bacteria allow; the player pressed nothing, so a shortfall is not told.
            unlock.OnUnlockCategoryClick(0, showToast: false);
        }
        data.laborantsTotal = GetTotalLaborants();
        string translation = Prefs.GetString(TRS.LanguageSettingKey, TRS.DefaultLanguage);
        data.lang = translation == "en" ? "en/" + App.SystemLanguage : translation;
        if (data.TotalTravelsTroughBlackhole < 1)
        {
            PlanetObjectivePanel.script?.UpdatePanel();
            MobileNotificationsControl.ScheduleFirstLabUnlock();
        }
        else
        {
            PlanetObjectivePanel.script?.Hide();
        }
        StatsControl.script.PatchSaveCreationTime();
        if (StatsControl.script.PatchBHPlanetData())
        {
            StatsControl.script.data.BHPlanetsDestroyed = [];
            SaveLoad.Save(true);
        }
        DebugButton?.SetActive(IsDebugBuild);
        App.VSync = false;
        App.TargetFrameRate = 30;

        InvokeRepeating(UpdateRealInvoke, 0.17f, 0.17f);
        InvokeRepeating(InvokeSaveGame, 0f, SAVING_INTERVAl);
        InvokeRepeating(UpdateSave, 13f, 13f);
        InvokeRepeating(UpdateRank, 13f, 13f);
        InvokeRepeating(UpdateInvokeLong, 3f, 3f);
    }

#if DEBUG
    private const bool IsDebugBuild = true;
#else
    private const bool IsDebugBuild = false;
#endif

    /// <summary>In debug mode the debug buttons are shown.</summary>
    public void SetReleaseMode()
    {
        if (DEBUG_MODE) debugButtonContainer?.SetActive(true);
    }

    /// <summary>Loads the save: true when one was read and applied.</summary>
    public bool LoadGame() => SaveLoad.Load();

    /// <summary>
    /// The save file is there but could not be read: no game starts over it. The player is told what failed and
    /// where, and closing the message ends the program; nothing was loaded, so nothing is saved on the way out.
    /// </summary>
    private static void RefuseToStart(SaveReadFailure unreadable)
    {
        var strings = GameStrings.Get;
        PopupControl.script?.AddPopupQueue(App.Quit,
            [PopupControl.popup_types.INFO, strings.warning, GameStrings.Format(s => s.savefile_unreadable, unreadable.Path, unreadable.Reason), false]);
    }

    /// <summary>The migrations of saves written by older versions of the program.</summary>
    private void ApplyVersionMigrations()
    {
        if (!SaveLoad.versionChanged) return;
        long oldVersion = VersionDigits(SaveLoad.oldVersionName);
        if (oldVersion < 0) return;
        if (ResearchUnlockControl.script is { Enabled: true } unlock && oldVersion <= 1149) RebuildUnlockedCategories(unlock);
        if (oldVersion <= 1219) data.maxRankPower = 0;
    }

    /// <summary>The research categories a save of version 1.14.9 or older should have unlocked by its progress.</summary>
    private void RebuildUnlockedCategories(ResearchUnlockControl unlock)
    {
        var unlocked = new List<int>();
        int count = Math.Min(unlock.categoryList.Count, unlock.unlockPlanets.Length);
        for (int i = 0; i < count; i++)
        {
            if (unlock.IsUnlockPlanetReached(i)) unlocked.Add(unlock.unlockPlanets[i].categoryID);
        }
        data.researchCategoriesUnlocked = unlocked;
    }

    /// <summary>The digits of a version text read as one number ("1.14.9" is 1149); −1 when they are no number.</summary>
    internal static long VersionDigits(string? version)
    {
        string digits = (version ?? "").Replace(".", "", StringComparison.Ordinal);
        return long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out long value) ? value : -1;
    }

    /// <summary>The interface refresh: the counter panel's kind and the evolved-bacteria controls.</summary>
    public void UpdateRealInvoke()
    {
        if (StatsControl.script.data.TotalClicks != 0 && m_tapFingerInstance is not null)
        {
            SceneObject.Destroy(m_tapFingerInstance);
            m_tapFingerInstance = null;
        }
        if (nanoPanel is not null)
        {
            bool play = EventControl.PlayEvent;
            bool nanobotsShown = (data.PlanetsDestroyed >= 5 || data.TotalTravelsTroughBlackhole > 0 || play)
                && (!play || (data.nextEventData?.UnlockedLabIdxs.Contains(3) ?? false));
            nanoPanel.ValueToShow = nanobotsShown ? DisplayValues.ValueType.NANO_BACTERIA : DisplayValues.ValueType.GENE_STRANDS;
            nanoPanel.SetSpriteIcon();
        }
        bool labOpen = !BacteriaResearch.script.IsLocked;
        bacteriaSetPanel?.SetActive(labOpen);
        RelicsControl.script.bacteriaLabButton?.SetActive(labOpen);
        RelicsControl.script.bacteriaCollectionTab?.SetActive(!EventControl.PlayEvent);
    }

    /// <summary>The worker's refresh of the two production-boost flags.</summary>
    public void UpdateInvoke()
    {
        var now = Clock.Now;
        var boosts = data;
        BacteriaControl.script.useBPSSelectionBonus = (boosts.productionBoostType & (int)BonusSelection.BonusType.BPS) != 0
            && boosts.productionBoostEndTime[0] > now;
        BacteriaControl.script.useBPCSelectionBonus = (boosts.productionBoostType & (int)BonusSelection.BonusType.BPC) != 0
            && boosts.productionBoostEndTime[1] > now;
    }

    /// <summary>The regular save.</summary>
    public void InvokeSaveGame() => SaveGame(false, false);

    /// <summary>Saves when something changed since the last call.</summary>
    public void UpdateSave()
    {
        if (!shouldSaveGame) return;
        if (EventControl.PlayEvent) EventControl.SaveEventAndMainGame();
        else SaveGame(false, false);
        shouldSaveGame = false;
    }

    /// <summary>
    /// Requests a save: skipped while the event's own save is written (unless this is that save), while the
    /// records are being switched, and while a snapshot is being built or written.
    /// </summary>
    public void SaveGame(bool saveEvent, bool saveImmediately)
    {
        if (!saveEvent && EventControl.SavingEvent)
        {
            Log.Info("Skip save");
            return;
        }
        if (!EventControl.ChangingEvent && !SaveLoad.IsSaving) SaveLoad.Save(saveImmediately);
    }

    /// <summary>The rank power.</summary>
    public void UpdateRank() => RankPower = RankControl.script.CalculatePower();

    /// <summary>
    /// Going to the background: the days-away reminder is set again (when something is produced) and the game
    /// is saved at once. Coming back only puts the time scale back to 1.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Pause();
        else if (Time.TimeScale != 1f) Time.TimeScale = 1f;
    }

    private void Pause()
    {
        MobileNotificationsControl.Cancel(MobileNotificationsControl.notification_type.DAYS_AWAY_REMINDER);
        if (BacteriaControl.script.FinalBPS > BigNumber.zero)
        {
            MobileNotificationsControl.Schedule(Clock.Now.AddDays(3.05), GameStrings.Get.army_awaits, GameStrings.Get.triple_amount_notif,
                MobileNotificationsControl.notification_type.DAYS_AWAY_REMINDER, "NORMAL");
        }
        SaveLoad.Save(true);
    }

    /// <summary>
    /// The program ends (the window closed, the game quit, the frame limit reached): the worker is stopped
    /// first, so that it writes nothing after this, then the game is paused, which writes the save at once.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        ThreadControl.ExitThread();
        Pause();
    }
}
