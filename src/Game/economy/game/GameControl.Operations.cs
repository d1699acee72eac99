using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;
using Bacteria.Scenes;
using Bacteria.SpaceMap;

namespace Bacteria.Economy;

/// <summary>The operations of the central controller that the rest of the game calls, and those bound to buttons.</summary>
public sealed partial class GameControl
{
    /// <summary>The picture of the popup that tells, after the first Black Hole, that Gene Strands became Dark Matter.</summary>
    public const string DARK_MATTER_TEASER_IMAGE = "dark_matter_teaser";

    /// <summary>Stored at every new planet: planets destroyed + 1000 × Black Hole travels (the loader's tips read it).</summary>
    public const string PROGRESS_NUMBER_KEY = "ProgressNumber";

    public const string TUT_STEP_START_TIME_KEY = "tutStepStartTime";
    public const string TUT_STEP_LOG_MINUTES_KEY = "tutStepLogMinutes";
    public const string ALT_TUT_STEP_KEY = "alt_tut_step";
    public const string SECOND_PLANET_LOG_MINUTES_KEY = "sencondPlanetLogMinutes";
    public const string TOTAL_PLAYTIME_DAYS_KEY = "total_playtime_days";

    /// <summary>Sets up the next planet on the current records.</summary>
    public void StartNewPlanet()
    {
        PlanetControl.script.InitPlanet();
        PlanetControl.script.SetMaxPlanetReached();
        int b = data.TotalTravelsTroughBlackhole;
        int p = (int)Math.Floor(data.PlanetsDestroyed);
        if (b == 0 && p == 0)
        {
            TutorialControl.script.ConfirmTutorialStart();
            ShowFingerSkeleton();
            AddDiamonds(10);
            if (!PlanetView_PathController.IsViewVisible) planetViewController?.ToggleViewGameStart();
        }
        else if (b == 0 && p == 1)
        {
            DailyBonusControl.script.CheckForDailyBonus();
        }
        Prefs.SetInt(PROGRESS_NUMBER_KEY, p + (1000 * b));
        Prefs.Save();

        if (!EventControl.PlayEvent)
        {
            foreach (var row in Values.GetAutoPopupInfo())
            {
                if (row.BHRequired != b || row.PlanetsRequired != data.PlanetsDestroyed) continue;
                if (!LeftScreenButtonControl.script.IsButtonTypeSpawned(LeftScreenButtonControl.ContentType.AUTO_POPUP))
                    LeftScreenButtonControl.script.AddButton(LeftScreenButtonControl.ContentType.AUTO_POPUP, row.PlanetsRequired, row.BHRequired);
            }
            if (b == 1 && p == 0)
            {
                var strings = GameStrings.Get;
                PopupControl.script.AddPopupQueue(BlackHoleControl.script.ShowDarkMatterExperience,
                    [PopupControl.popup_types.AUTO, strings.gene_strands_transformed, strings.gene_strands_into_dark_matter, DARK_MATTER_TEASER_IMAGE]);
            }
            else if (b == 0)
            {
                foreach (var row in Values.GetBHAutoPopupInfos())
                {
                    if (row.PlanetsRequired == data.PlanetsDestroyed)
                        LeftScreenButtonControl.script.AddButton(LeftScreenButtonControl.ContentType.AUTO_POPUP_BH, row);
                }
            }
        }
        MineralControl.script.UpdateCurrentMineral();
        UpgradeControl.script.ToggleBuyAllButtonsVisibilityNecessary();
        if (PremiumControl.script.lockLaborantElement) PremiumControl.script.UpdateLaborantElement();
        if (PremiumControl.script.lockBoostElements) PremiumControl.script.UpdateBoostElements();
    }

    /// <summary>
    /// Adds <paramref name="d"/> diamonds (negative: spends; callers check the balance). During an event run
    /// the new total is also stored, so that the next start can apply it to the main game.
    /// </summary>
    public void AddDiamonds(int d)
    {
        Log.Info("Change diamonds amount by " + Number(d));
        data.Diamonds += d;
        if (EventControl.PlayEvent)
        {
            Prefs.SetInt(EventControl.LDV_KEY, (int)data.Diamonds);
            Prefs.SetInt(EventControl.LAST_SAVE_ID_KEY, unchecked((int)data.saveID));
        }
    }

    /// <summary><see cref="AddDiamonds(int)"/>, then analytics event 45 with the source tag and details, unless <paramref name="d2"/> is "-".</summary>
    public void AddDiamonds(int d, string id, string d2 = "", string d3 = "", string d4 = "", string d5 = "", string d6 = "")
    {
        AddDiamonds(d);
        if (d2 == "-") return;
        LogAnalyticsControl.LogEvent(45, [Number(d), data.Diamonds.ToString(CultureInfo.InvariantCulture), id, d2, d3, d4, d5, d6]);
    }

    /// <summary>Adds Gene Strands; a gain also counts in the lifetime total; the wallet never goes below 0.</summary>
    public void AddGeneStrands(BigNumber g) => AddGeneStrands(g, earned: true);

    /// <summary>
    /// Adds Gene Strands; a gain counts in the lifetime total only when <paramref name="earned"/> (a refund of
    /// the player's own Gene Strands does not); the wallet never goes below 0.
    /// </summary>
    public void AddGeneStrands(BigNumber g, bool earned)
    {
        data.GeneStrands += g;
        if (earned && g > BigNumber.zero) StatsControl.script.data.TotalGeneStrandsEarned += g;
        if (data.GeneStrands < BigNumber.zero) data.GeneStrands = BigNumber.zero;
    }

    /// <summary>Every scientist of the run, idle or busy.</summary>
    public int GetTotalLaborants()
    {
        static int Needed(ResearchControl lab, bool atLeastOne)
        {
            var timer = lab.progressBar.data;
            if (!timer.isTimerActive) return 0;
            int needed = timer.activeResearch?.laborantsNeeded ?? 0;
            return atLeastOne ? Math.Max(1, needed) : needed;
        }

        var discovery = DiscoveryControl.script.data;
        return Needed(BacteriaResearch.script, true)
            + Needed(ColoniesResearch.script, true)
            + Needed(NanoResearch.script, true)
            + Needed(MutationsResearch.script, false)
            + Needed(BacteriaIrradiationResearch.script, false)
            + Needed(BacteriaEngineeringResearch.script, false)
            + discovery.LaborantsOnPlanet
            + discovery.LaborantsOnWay
            + data.laborantsAvailable;
    }

    /// <summary>
    /// Switches the language and restarts the game from its save. The game is saved at once first, so that
    /// nothing done since the last save is lost by the restart.
    /// </summary>
    public void SetLanguage(string lang)
    {
        SaveLoad.Save(true);
        LogAnalyticsControl.LogEvent(54, [lang]);
        Prefs.SetString(TRS.LanguageSettingKey, lang);
        TRS.GetInstance().SetLanguage();
        if (PopupControl.script is { } popups && popups.currentOpenedPopup is { } open && open == popups.languagePopup) open.ClosePopUp(false);
        Values.Initialize();
        EventControl.PlayEvent = false;
        onSetLanguage?.Invoke();
        // This scene is being discarded: it must neither save nor start another worker.
        gameLoaded = false;
        LoadLoaderScene();
    }

    /// <summary>
    /// Erases everything and starts a new game: the stored settings go, the worker is stopped before the save
    /// file is deleted (so that no pending write brings it back), and the loader scene is loaded.
    /// </summary>
    public void Reset()
    {
        Prefs.DeleteAll();
        EventControl.PlayEvent = false;
        ThreadControl.ExitThread();
        gameLoaded = false;
        SaveLoad.DropPendingSnapshot();
        DeleteSaveFile();
        LoadLoaderScene();
    }

    /// <summary>Deletes the main save file, when there is one.</summary>
    public void DeleteSaveFile()
    {
        string path = SaveLoad.JsonSaveFilePath("", false);
        if (!File.Exists(path))
        {
            Log.Info("No savefile file exists");
            return;
        }
        Log.Info("Delete savefile");
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The save file could not be deleted: " + e.Message);
            ErrorReporter.Report(e);
        }
    }

    /// <summary>The debug button that loads the save again.</summary>
    public void LoadGameFromBtn() => SaveLoad.Load();

    /// <summary>The earliest server time taken: 2020-01-01 00:00 UTC, as UNIX seconds.</summary>
    public const double EARLIEST_SERVER_TIME = 1_577_836_800;

    /// <summary>
    /// Stores the web service's current time, given as UNIX seconds in decimal text. A text that is no number, or a
    /// time before 2020 or past the year 9999, is logged and ignored.
    /// </summary>
    public void SetServerTime(string serverTime)
    {
        if (!double.TryParse(serverTime, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
            || !(seconds >= EARLIEST_SERVER_TIME) || seconds >= 253_402_300_800)
        {
            Log.Warning("The server time \"" + serverTime + "\" is no time since 2020: it is ignored.");
            return;
        }
        data.serverTimeUTC = Utilities.FromUNIXTimestamp(seconds);
        maybeNoInternet = false;
        foreach (var button in BacteriaControl.script.buttonsToDisable) button.Interactable = true;
    }

    /// <summary>The slow timer: notices, reminders and analytics marks.</summary>
    public void UpdateInvokeLong()
    {
        if (!data.premiumNotificationShown && data.Diamonds >= CHEAPEST_PREMIUM_PRICE)
        {
            BacteriaControl.script.bonusPanel?.panelButton?.ChangeNotifVisibility(true);
            data.premiumNotificationShown = true;
        }
        if (!data.planetAttackNotificationShown && data.TutorialStep < 0
            && PlanetControl.script.BacteriaNeeded() <= BacteriaControl.script.data.BacteriaCount)
        {
            planetViewController?.planetButton?.ChangeNotifVisibility(true);
            data.planetAttackNotificationShown = true;
        }

        var discovery = DiscoveryControl.script.data;
        bool scientistsOut = discovery.LaborantsOnPlanet > 0 || discovery.LaborantsOnWay > 0;
        scientistContainerPlanet?.SetActive(scientistsOut);
        scientistContainerNoPlanet?.SetActive(!scientistsOut);

        if (data.PlanetsDestroyed == 0 && data.TotalTravelsTroughBlackhole == 0) LogTutorialEvent(false);
        else if (data.PlanetsDestroyed == 1 && data.TotalTravelsTroughBlackhole == 0) LogSecondPlanetMark();

        double playtime = StatsControl.script.CalculateTotalPlaytime();
        if (playtime >= 86400 && (!Prefs.HasKey(TOTAL_PLAYTIME_DAYS_KEY) || Prefs.GetInt(TOTAL_PLAYTIME_DAYS_KEY) < 1))
        {
            Prefs.SetInt(TOTAL_PLAYTIME_DAYS_KEY, 1);
            Prefs.Save();
        }
        if (playtime >= 7 * 86400 && (!Prefs.HasKey(TOTAL_PLAYTIME_DAYS_KEY) || Prefs.GetInt(TOTAL_PLAYTIME_DAYS_KEY) <= 6))
        {
            Prefs.SetInt(TOTAL_PLAYTIME_DAYS_KEY, 7);
            Prefs.Save();
        }

        var buttons = LeftScreenButtonControl.script;
        var reminder = LeftScreenButtonControl.ContentType.LABORANTS_REMINDER;
        if (data.laborantsAvailable < data.laborantsTotal)
        {
            if (buttons.IsButtonTypeSpawned(reminder)) buttons.RemoveButtonByType(reminder);
        }
        else if ((data.PlanetsDestroyed >= 1 || BacteriaControl.script.data.BacteriaCount > new BigNumber(2 * TutorialControl.RESEARCH_PREMIUM_MENU_UNLOCK_BACTERIA))
            && !buttons.IsButtonTypeSpawned(reminder))
        {
            buttons.AddButton(reminder);
        }

        var slotReminder = LeftScreenButtonControl.ContentType.EVOLVED_SLOT_REMINDER;
        if (RelicsControl.script.data.allRelics.Count > 2 && RelicsControl.script.HasEmptySlot(out _))
        {
            if (!buttons.IsButtonTypeSpawned(slotReminder)) buttons.AddButton(slotReminder);
        }
        else if (buttons.IsButtonTypeSpawned(slotReminder))
        {
            buttons.RemoveButtonByType(slotReminder);
        }
    }

    /// <summary>At most one minute mark of the second planet per call, the lowest passed that was not logged yet.</summary>
    private void LogSecondPlanetMark()
    {
        double minutes = (Clock.Now - PlanetControl.script.data.CreationTime).TotalMinutes;
        int logged = Prefs.GetInt(SECOND_PLANET_LOG_MINUTES_KEY);
        int mark = FirstMark(secondPlanetInfoMinutes, minutes, logged);
        if (mark < 0) return;
        Prefs.SetInt(SECOND_PLANET_LOG_MINUTES_KEY, mark);
        LogAnalyticsControl.LogEvent(64,
        [
            Number(mark),
            BacteriaControl.script.FinalBPS.ToString(),
            Number(ManagerControl.script.GetPurchasedManagersCount()),
            Number(StatsControl.script.data.FinishedResearchCount),
            Number(UpgradeControl.script.GetPurchasedUpgradesCount()),
            data.GeneStrands.ToString(),
            BacteriaControl.script.data.BacteriaCount.ToString(),
            PlanetControl.script.data.ResetCount.ToString(CultureInfo.InvariantCulture),
        ]);
    }

    /// <summary>The tutorial analytics: a mark when a step starts, then one per passed minute mark of the step.</summary>
    public void LogTutorialEvent(bool newEvent)
    {
        if (EventControl.PlayEvent) return;
        if (Prefs.GetInt(ALT_TUT_STEP_KEY) == 0 && !Prefs.HasKey(TUT_STEP_LOG_MINUTES_KEY)) newEvent = true;
        int mark;
        if (newEvent)
        {
            mark = 0;
            Prefs.SetString(TUT_STEP_START_TIME_KEY, Clock.Now.ToString("o", CultureInfo.InvariantCulture));
            Prefs.SetInt(TUT_STEP_LOG_MINUTES_KEY, 0);
        }
        else
        {
            var start = DateTime.TryParse(Prefs.GetString(TUT_STEP_START_TIME_KEY), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var stored)
                ? stored
                : Clock.Now;
            mark = FirstMark(tutorialPlanetInfoMinutes, (Clock.Now - start).TotalMinutes, Prefs.GetInt(TUT_STEP_LOG_MINUTES_KEY));
            if (mark < 0) return;
        }
        string step = Tutorial_Controller.GetStepIdString(TutorialControl.script.alternateTutorial);
        Log.Info("LOG TUT EVENT - " + step + " " + Number(mark));
        Prefs.SetInt(TUT_STEP_LOG_MINUTES_KEY, mark);
        LogAnalyticsControl.LogEvent(65,
        [
            Number(mark),
            step,
            BacteriaControl.script.FinalBPS.ToString(),
            Number(ManagerControl.script.GetPurchasedManagersCount()),
            Number(StatsControl.script.data.FinishedResearchCount),
            Number(UpgradeControl.script.GetPurchasedUpgradesCount()),
            BacteriaControl.script.data.BacteriaCount.ToString(),
            App.Version,
        ]);
    }

    /// <summary>The first mark above the logged one that the minutes have passed, or −1.</summary>
    private static int FirstMark(int[] marks, double minutes, int logged)
    {
        foreach (int mark in marks)
        {
            if (minutes > mark && logged < mark) return mark;
        }
        return -1;
    }

    /// <summary>Clears the fourteen introduction flags (the tip flags stay) and says so.</summary>
    public void ResetTips()
    {
        data.Tut_bact_evolution_shown = false;
        data.Tut_irradiation_shown = false;
        data.Tut_manager_shown = false;
        data.Tut_research_shown = false;
        data.Tut_upgrades_shown = false;
        data.Tut_planetPanel_shown = false;
        data.Tut_geneStrandsUpgrades_shown = false;
        data.Tut_nano_shown = false;
        data.Tut_mutation_shown = false;
        data.Tut_mutation_shown_2 = false;
        data.Tut_bact_irrad_shown = false;
        data.Tut_dmi_shown = false;
        data.Tut_PlanBe = false;
        data.Tut_minerals = false;
        PopupControl.script.ShowNotificationTextContainer(GameStrings.Get.tips_reset);
    }

    /// <summary>On the very first planet of a run, the tutorial is confirmed.</summary>
    public void CheckTutorialStart()
    {
        if (Math.Floor(data.PlanetsDestroyed) == 0 && data.TotalTravelsTroughBlackhole == 0) TutorialControl.script.ConfirmTutorialStart();
    }

    public bool IsTutorialActive() => data.TutorialStep >= 0;

    /// <summary>Shows the tap finger under its parent unless it is shown already.</summary>
    public void ShowFingerSkeleton()
    {
        if (m_tapFingerInstance is not null) return;
        m_tapFingerInstance = tapFingerTemplate is not null
            ? SceneObject.Instantiate(tapFingerTemplate, tapFingerParent)
            : new SceneObject("TapFinger", tapFingerParent);
    }

    public void NoMoreRating() => data.HideRateBox = true;

    public void CancelFbButton() => data.fbCancel = true;

    /// <summary>Opens a social page in the browser: 0 and 4 the Facebook page, 1 Twitter, 2 Instagram; others none.</summary>
    public void OpenSocialLink(int type)
    {
        string? address = type switch
        {
            0 or 4 => BuildSettings.FacebookPage,
            1 => BuildSettings.TwitterPage,
            2 => BuildSettings.InstagramPage,
            _ => null,
        };
        if (address is not null) App.OpenUrl(address);
        shouldSaveGame = true;
    }

    /// <summary>Debug: jumps <paramref name="minutes"/> ahead.</summary>
    public void FastForward(int minutes)
    {
        data.FastForwardCount++;
        PlanetControl.script.MultiplyPopulation(minutes * 60.0 / PlanetControl.MULTIPLICATION_INTERVAL);
        BacteriaControl.script.AddBacteriaSeconds(TimeSpan.FromMinutes(minutes), true);
        ResearchBar.script.ReduceTime(minutes * 60);
        UpdateInvokeLong();
        Log.Info("fast forward");
    }

    public void PlayPointerDownSound() => SoundsControl.script.PlaySound(SoundsControl.Sounds.CLICK_DOWN, true);

    public void PlayPointerUpSound() => SoundsControl.script.PlaySound(SoundsControl.Sounds.CLICK_UP, true);

    internal static void LoadLoaderScene() => Engine.Current?.Scenes.LoadAsync(GameScenes.First);

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
