using System.Globalization;
using Bacteria.Dish;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;

namespace Bacteria.Economy;

/// <summary>The Black Hole prestige: the Dark Matter an entry pays, the progress towards it, and the entry itself.</summary>
public sealed partial class GameControl
{
    /// <summary>The Gene Strands' log2 from which an entry pays Dark Matter, before the Black Holes already entered.</summary>
    public const int DARK_MATTER_BASE_LOG2 = 20;

    /// <summary>The decimal places the Gene Strands' log2 keeps before the Dark Matter is computed from it.</summary>
    private const int LOG2_DIGITS = 9;

    /// <summary>The planets the current Black Hole cycle needs: 25, and 2 more for every travel made.</summary>
    public int BlackHoleStartingPlanet => 25 + (BLACK_HOLE_STARTING_INCREASE * data.TotalTravelsTroughBlackhole);

    /// <summary>The progress towards the Black Hole in percent, at most 100; the Black Hole is offered at exactly 100.</summary>
    public double GetBlackHolePercentage() => Math.Min(100, 100 * data.PlanetsDestroyed / BlackHoleStartingPlanet);

    /// <summary>The Black Hole may be entered: the progress is exactly 100 % (always in the debug build).</summary>
    public bool BlackHoleReady => DEBUG_MODE || GetBlackHolePercentage() == 100;

    /// <summary>
    /// The Dark Matter an entry would pay now: the square of how far log2 of the Gene Strands lies above 20
    /// (above 20 + the Black Holes entered, once the first entry has been made), rounded down; 0 without
    /// Gene Strands.
    /// </summary>
    public double GetDarkMatter()
    {
        var geneStrands = data.GeneStrands;
        if (geneStrands == BigNumber.zero) return 0;
        int k = DARK_MATTER_BASE_LOG2 + (data.lastBHFormUsed ? data.TotalTravelsTroughBlackhole : 0);
        // log2 through log10 lands a hair below whole powers of two (2^30 gives 29.999…): rounded to 9 places
        // first, so that exactly 2^30 Gene Strands pay 100 and not 99.
        double x = Math.Max(0, Math.Round(geneStrands.Log2() - k, LOG2_DIGITS));
        return Math.Max(0, Math.Floor(x * x));
    }

    /// <summary>Adds <paramref name="d"/> to the Dark Matter wallet; a negative amount spends (callers check the balance).</summary>
    public void AddDarkMatter(double d) => data.DarkMatter += d;

    /// <summary>
    /// Enters the Black Hole: pays the Dark Matter, and resets the run (production, colonies, both kinds of
    /// upgrades, DNA, the evolved bacteria but the survivors, labs, discoveries, combo and the cycle's planet
    /// statistics) before the next cycle starts again at planet 1. The tree, the Dark Matter, the whole diamonds,
    /// the survivors and every record not named here are kept.
    /// </summary>
    public void EnterBlackHole()
    {
        PopupControl.script?.currentOpenedPopup?.ClosePopUp(false);
        double dm = GetDarkMatter();
        var stats = StatsControl.script.data;
        stats.TotalDarkMatter += dm;
        LogAnalyticsControl.LogEvent(47,
        [
            data.GeneStrands.ToString(),
            dm.ToString(CultureInfo.InvariantCulture),
            data.PlanetsDestroyed.ToString(CultureInfo.InvariantCulture),
            (data.TotalTravelsTroughBlackhole + 1).ToString(CultureInfo.InvariantCulture),
        ]);

        BacteriaSpawner.script.ResetSpawning();
        var production = BacteriaControl.script;
        production.InitBacteriaVariables();

        // The evolved bacteria: the survivors stay, out of every slot.
        var relics = RelicsControl.script;
        int before = relics.data.allRelics.Count;
        var survivors = relics.ResetRelicsBlackHole();
        if (AchievementControl.script is { } achievements)
        {
            achievements.BacteriaLostInBH = before - survivors.Count;
            achievements.achievementButton?.ChangeNotifVisibility(false);
        }
        int[] chosen = [.. relics.activeRelicsBlackHole];
        relics.activeRelicsBlackHole[0] = -1;
        relics.activeRelicsBlackHole[1] = -1;
        foreach (var relic in survivors) relics.DeselectRelicFromAll(relic.ID);
        var oldRelics = relics.data;

        stats.AdditionalPlaytimeSeconds += (Clock.Now - PlanetControl.script.data.CreationTime).TotalSeconds;
        DiscoveryControl.script.RecallSentLaborants();

        var old = data;
        data = KeptAfterBlackHole(old);
        AddDiamonds((int)old.Diamonds);
        AddDarkMatter(old.DarkMatter + dm);

        UpgradeControl.script.data = new UpgradeControlData();
        DNAControl.script.data = new DNAControlData();
        // The DNA panel's buttons follow the fresh record: nothing is bought any more.
        DNAControl.script.SetPurchasedUpgradesAfterLoad();
        relics.data = new RelicsData
        {
            actualRelicID = oldRelics.actualRelicID,
            allRelics = survivors,
            survivedRelicCount = survivors.Count,
            CollectedRelics = oldRelics.CollectedRelics,
            CollectionLevelUnlocked = oldRelics.CollectionLevelUnlocked,
            CollectionBacteriaLvlMultipliers = oldRelics.CollectionBacteriaLvlMultipliers,
        };
        if (data.TotalTravelsTroughBlackhole > 0)
        {
            foreach (var relic in survivors)
            {
                if (Array.IndexOf(chosen, relic.ID) < 0) relic.ResetSurvivingProbability();
            }
        }

        relics.InitRelicSet();
        relics.SpawnRelics();
        relics.SetAllArrays();
        relics.ResetMutationLab();
        ResearchBar.script?.Reset();
        ResearchControl.FinishAllResearchesAfterBH();
        // The planets panel lists none of this cycle's destroyed planets; the next cycle's get their rows from the first.
        PlanetSpawner.script?.DespawnPlanets();
        DiscoveryControl.script.data = new DiscoveryData();
        DiscoveryControl.script.ResetSpawnedDiscoveries();

        var colonies = ManagerControl.script;
        colonies.ResetManagers(true, false);
        colonies.ScrollToListTop();
        colonies.SetBottomImage();
        UpgradeControl.script.ResetUpgrades(true);
        BacteriaSpawner.script.spawiningBacteriaLeft = BigNumber.zero;
        BacteriaSpawner.script.BonusBacteriaDespawned();
        // The new combo record starts at the level the tree's combo-limit node gives, which the tree keeps.
        ComboControl.script.data = new ComboData { comboLevel = BHTreeControl.script.data.comboLimitIncreased1 ? 1 : 0 };

        stats.blackHolePlanetData.Add(stats.PlanetsDestroyed.ToBHPlanetData());
        stats.PlanetsDestroyed = [];

        data.TotalTravelsTroughBlackhole += 1;
        production.data.BacteriaCount = BigNumber.zero;
        production.CalculateAutomaticVariables();
        StartNewPlanet();

        if (MenuControl.script is { } menu) menu.CloseBottomPanel(menu.OpenedPanel);
        MineralControl.script?.SpawnMeltedMinerals();
        MeltingControl.script?.UpdateSpawnedRecipes();
        MobileNotificationsControl.CancelAll();
        colonies.HideNewNotifs();
        ResearchUnlockControl.script?.SetBlackHoleUnlockTexts();
        shouldSaveGame = true;
    }

    /// <summary>
    /// The game record of the next cycle: a new record with the values that outlive a Black Hole (the save's
    /// identity, the travels, the achievements' bonus, the shown tutorials and tips, the settings, the
    /// cooldowns, the scientists, the production boost, and the same lists of diamonds received, labs unlocked
    /// and events), the tutorials of the first cycle marked as shown and the Dark Matter formula of later cycles.
    /// Diamonds and Dark Matter are carried over by the caller.
    /// </summary>
    private static GameData KeptAfterBlackHole(GameData old) => new()
    {
        saveGameVersion = old.saveGameVersion,
        saveID = old.saveID,
        serverSaveID = old.serverSaveID,
        lastPlanetAutoPopupShown = old.lastPlanetAutoPopupShown,
        lastPlanetBHAutoPopupShown = old.lastPlanetBHAutoPopupShown,
        TotalTravelsTroughBlackhole = old.TotalTravelsTroughBlackhole,
        BonusBPSFromAchievements = old.BonusBPSFromAchievements,
        Tut_dmi_shown = old.Tut_dmi_shown,
        Tut_bact_irrad_shown = old.Tut_bact_irrad_shown,
        TipAttackPlanet = old.TipAttackPlanet,
        ShowMobileNotification = old.ShowMobileNotification,
        HideRateBox = old.HideRateBox,
        doesNeedMutationCleanUp = old.doesNeedMutationCleanUp,
        mutationCleanupLevel = old.mutationCleanupLevel,
        chrUIEnabled = old.chrUIEnabled,
        lastAdShownTime = old.lastAdShownTime,
        redBacteriaCooldownEnd = old.redBacteriaCooldownEnd,
        laborantsAvailable = old.laborantsAvailable,
        laborantsTotal = old.laborantsTotal,
        productionBoostType = old.productionBoostType,
        offerwallReceived = old.offerwallReceived,
        productionBoostStartTime = FirstTwo(old.productionBoostStartTime),
        productionBoostEndTime = FirstTwo(old.productionBoostEndTime),
        extraDiamondsReceived = old.extraDiamondsReceived,
        researchCategoriesUnlocked = old.researchCategoriesUnlocked,
        finishedEventIDs = old.finishedEventIDs,
        nextEventData = old.nextEventData,
        Tut_bact_evolution_shown = true,
        Tut_irradiation_shown = true,
        Tut_manager_shown = true,
        Tut_research_shown = true,
        Tut_upgrades_shown = true,
        Tut_planetPanel_shown = true,
        Tut_geneStrandsUpgrades_shown = true,
        Tut_nano_shown = true,
        Tut_PlanBe = true,
        Tut_minerals = true,
        TipSir = true,
        premiumNotificationShown = true,
        TutorialStep = -2,
        lastBHFormUsed = true,
    };

    /// <summary>The two production-boost times of a record; a time a broken record lacks is now, as in a new record.</summary>
    private static DateTime[] FirstTwo(DateTime[]? times) =>
        [times is { Length: > 0 } ? times[0] : Clock.Now, times is { Length: > 1 } ? times[1] : Clock.Now];
}
