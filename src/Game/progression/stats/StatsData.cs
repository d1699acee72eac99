using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;

namespace Bacteria.Progression;

/// <summary>
/// The player's lifetime counters. Every operation that causes a counted event adds to its field directly;
/// achievements, quests and the statistics panel read them. The field names are its JSON keys in the save.
/// <see cref="TotalBacteria"/>, <see cref="TotalBacteriaFromClicking"/> and <see cref="TotalBacteriaFromManagers"/>
/// are changed by the worker and the main thread, each under the <see cref="GameStateLock"/>.
/// </summary>
public sealed class StatsData
{
    public double ClicksInSecond;
    public double ClicksInMinute;
    public double PreviousTotalClicks;
    public double PreviousTotalClicksMinute;
    /// <summary>Lifetime taps.</summary>
    public double TotalClicks;
    /// <summary>The planets destroyed since the last Black Hole, oldest first.</summary>
    public List<PlanetData> PlanetsDestroyed = [];
    /// <summary>The old form of the per-galaxy history; converted and emptied at start-up.</summary>
    public List<List<PlanetData>> BHPlanetsDestroyed = [];
    /// <summary>One list per Black Hole travel, with every planet destroyed in that galaxy.</summary>
    public List<List<BHPlanetData>> blackHolePlanetData = [];
    public BigNumber TotalPopulationKilled;
    public BigNumber TotalBacteria;
    public BigNumber TotalBacteriaFromClicking;
    public BigNumber TotalBacteriaFromManagers;
    public double BonusCollectedCount;
    public double TotalManagersBought;
    public double TotalResetCount;
    public int DiamondsEarned;
    public BigNumber TotalGeneStrandsEarned;
    public double MaxClicksInSecond;
    public double MaxClicksInMinute;

    /// <summary>Kept in the saved form only.</summary>
    public List<int>? PremiumElementsPurchased { get; set; }

    public int FinishedResearchCount;
    /// <summary>Start of the player's game, the origin of the total playtime; the minimum date until the start-up patch fills it.</summary>
    public DateTime saveCreationTime = DateTime.MinValue;
    public DateTime lastLoginDate = Clock.Now.AddDays(-1);
    public int daysInRow = 1;
    public int dailyBonusDay;
    public bool alreadyAttacked;
    public bool planetNamesFixed;
    public bool oldTotalMutationsCalculated;
    public int TotalBacteriaMutations;
    public int TotalBacteriaMutationsLvl2;
    public int TotalBacteriaMutationsLvl3;
    public int TotalBacteriaMutationsLvl4;
    public int TotalBacteriaMutationsLvl5;
    public double TotalNanobots;
    public double TotalDarkMatter;
    public int maxPlanetReached;
    public int TotalDiamondsFromAds;
    public double AdditionalPlaytimeSeconds;
    public int BacteriaRecycled;
    public int TappedRedNanobots;
    public int CriticalBacteriaCount;
    public int MythicalRecycledCount;
    public int DailyQuestsCompleted;
    public int AdRewardsCollected;
    public int TotalChipsUsed;
    public int totalBacteriaEngineered;
    public int totalResearchesCompleted;
}
