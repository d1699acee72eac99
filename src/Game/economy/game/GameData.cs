using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;

namespace Bacteria.Economy;

/// <summary>
/// The central saved record of one run: planet counters, wallets, tutorial and tip flags, cooldown ends,
/// the production-boost windows, the labs' timer records at save time, the language tag and the rank power.
/// The field names (and the three property names) are its JSON keys in the save; a key missing from a
/// loaded save keeps the default set here. Date-times are local wall-clock times of the device, except
/// <see cref="serverTimeUTC"/>.
/// </summary>
public sealed class GameData
{
    /// <summary>The program version that wrote the save; set by the game controller when it creates the record.</summary>
    public string? saveGameVersion;
    /// <summary>Sequence number of the save: every snapshot request adds 1.</summary>
    public long saveID = 1;
    public int lastPlanetAutoPopupShown;
    public int lastPlanetBHAutoPopupShown;

    /// <summary>The planet size counter, advanced by the planet set-up.</summary>
    public double PlanetNumber { get; set; }

    /// <summary>Planets destroyed since the last Black Hole; always a whole number.</summary>
    public double PlanetsDestroyed { get; set; }

    /// <summary>Population killed in this record's run.</summary>
    public BigNumber HumansKilled { get; set; }

    public int TotalTravelsTroughBlackhole;
    /// <summary>The gene-strand wallet; never below 0.</summary>
    public BigNumber GeneStrands;
    /// <summary>The diamond wallet (whole numbers).</summary>
    public double Diamonds;
    public double Nanobots;
    public double DarkMatter;
    public double BonusBPSFromAchievements;
    public bool HidePanelOn;
    public int FastForwardCount;
    public bool premiumNotificationShown;
    public bool planetAttackNotificationShown;
    public bool Tut_manager_shown;
    public bool Tut_upgrades_shown;
    public bool Tut_research_shown;
    public bool Tut_bact_evolution_shown;
    public bool Tut_irradiation_shown;
    public bool Tut_planetPanel_shown;
    public bool Tut_geneStrandsUpgrades_shown;
    public bool Tut_nano_shown;
    public bool Tut_mutation_shown;
    public bool Tut_mutation_shown_2;
    public bool Tut_bact_irrad_shown;
    public bool Tut_dmi_shown;
    public bool Tut_PlanBe;
    public bool Tut_minerals;
    public bool TipSir;
    public bool TipIrrZero;
    public bool TipEvolZero;
    public bool TipDiscZero;
    public bool TipAttackPlanet;
    public bool TipDailyQuests;
    public bool TipBacteriaLab;
    public bool TipBacteriaCollection;
    /// <summary>The tutorial's step; it is active while this is 0 or more.</summary>
    public int TutorialStep = -100;
    public bool ShowMobileNotification = true;
    public bool HideRateBox;
    public bool doesNeedMutationCleanUp;
    public int mutationCleanupLevel;
    public bool chrUIEnabled = true;
    public bool fbCancel;
    public string serverSaveID = "0";
    public string lastServerSaveID = "0";
    public DateTime lastAdShownTime;
    public DateTime lastAdCacheCleanTime;
    public DateTime redBacteriaCooldownEnd;
    public DateTime researchAdCooldownEnd;
    public DateTime spaceMessagesCooldownEnd;
    /// <summary>The last current time received from the web service, in UTC; the minimum date until then.</summary>
    public DateTime serverTimeUTC = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
    public int laborantsAvailable = 1;
    public int laborantsTotal = 1;
    /// <summary>The chosen boosts as <see cref="BonusSelection.BonusType"/> bits.</summary>
    public int productionBoostType;
    /// <summary>Start of each boost window: index 0 BPS, index 1 BPC.</summary>
    public DateTime[] productionBoostStartTime;
    /// <summary>End of each boost window, same indexes.</summary>
    public DateTime[] productionBoostEndTime;
    public List<int> extraDiamondsReceived = [];
    public ProgressBarData? bacteriaResearchProgressBarData;
    public ProgressBarData? coloniesResearchProgressBarData;
    public ProgressBarData? nanoResearchProgressBarData;
    public ProgressBarData? mutationResearchProgressBarData;
    public ProgressBarData? irradiationResearchProgressBarData;
    public ProgressBarData? planetaryResearchProgressBarData;
    public ProgressBarData? engineeringResearchProgressBarData;
    public List<int> researchCategoriesUnlocked = [];
    /// <summary>The record's language tag, set at every start from the stored "translation".</summary>
    public string lang = "en";
    public bool lastBHFormUsed;
    public int researchAdsLeftBeforeCooldown = 2;
    public int offerwallReceived;
    public List<string> finishedEventIDs = [];
    public EventData? nextEventData;
    public double maxRankPower;
    public double currentRankPower;

    public GameData()
    {
        DateTime now = Clock.Now;
        lastAdShownTime = now;
        lastAdCacheCleanTime = now.AddDays(-2);
        redBacteriaCooldownEnd = now.AddSeconds(AdControl.RED_AD_COOLDOWN);
        researchAdCooldownEnd = now;
        spaceMessagesCooldownEnd = now;
        productionBoostStartTime = [now, now];
        productionBoostEndTime = [now, now];
    }
}
