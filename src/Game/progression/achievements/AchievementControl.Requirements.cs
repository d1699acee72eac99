using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Research;
using static Bacteria.Progression.AchievementControl.achievement_types;

namespace Bacteria.Progression;

/// <summary>
/// What each requirement kind measures, and whether a requirement holds: a measured value holds at its amount
/// or above; a few kinds are tests of their own. The records read are the controllers' current ones (the event
/// run's during an event).
/// </summary>
public static class AchievementRequirements
{
    /// <summary>The stored setting that counts the wrong space-message codes sent.</summary>
    public const string INCORRECT_SPACE_MESSAGES_KEY = "incorrectSpaceMessages";

    /// <summary>The colonies the kinds name by their catalogue IDs: the trash bin, the Earth colony, the Aclanus colony.</summary>
    public const int TRASH_BIN_ID = 5;
    public const int EARTH_COLONY_ID = 19;
    public const int ACLANUS_COLONY_ID = 21;

    /// <summary>The species indexes the kinds name: Salmonella and Helicobacter.</summary>
    public const int SALMONELLA_SPECIES = 4;
    public const int HELICOBACTER_SPECIES = 11;

    /// <summary>The kinds whose row shows no bar: tests, and measures the bar does not follow.</summary>
    private static readonly HashSet<AchievementControl.achievement_types> s_noBar =
    [
        PURCHASE_EVERY_MANAGER_COUNT, COLLECT_BACTERIA_WITHOUT_UPGRADES, DESTROY_PLANET_WITH_RESETS, CLICKS_IN_SECOND, FIND_LEGENDARY_RELIC,
        FIND_MYTHICAL_RELIC, PLANET_HIGH_RESISTANCE, COLONIZE_EARTH, COLONIZE_ACLANUS, BACTERIA_BH_RESISTANCE, TRASH_ONLY_PLANET, OPEN_HELP,
        INCORRECT_SPACE_MESSAGE, CRIT_CHANCE_FROM_EVOLVED, REACH_COLONY_IRRADIATION, RECYCLE_MYTHICAL, LOSE_BH_BACTERIA, BACTERIA_ALL_RARITIES,
    ];

    /// <summary>Whether every requirement of the achievement holds. Kinds 14 and 30 never hold from the timer.</summary>
    public static bool CheckIfAchieved(this AchievementInfo info, bool calledFromUpdate)
    {
        ArgumentNullException.ThrowIfNull(info);
        foreach (var requirement in info.requirements)
        {
            if (!Holds(requirement.Type, requirement.AmountRequired, calledFromUpdate)) return false;
        }
        return true;
    }

    /// <summary>Whether one requirement holds.</summary>
    public static bool Holds(AchievementControl.achievement_types kind, double amount, bool calledFromUpdate)
    {
        if (kind < BPC_REQUIRED || kind > ENGINEERING_COUNT) return false;
        switch (kind)
        {
            case PURCHASE_EVERY_MANAGER_COUNT:
                return ManagerControl.script.productionManagerComponentList.TrueForAll(m => m.data.NumberOwned >= amount);
            case COLLECT_BACTERIA_WITHOUT_UPGRADES:
                return BacteriaControl.script.data.BacteriaCount >= new BigNumber(amount)
                    && Utilities.GetPurchasedUpgradesCount(UpgradeControl.script.data.PurchasedUpgrades) == 0;
            case DESTROY_PLANET_WITH_RESETS:
                if (calledFromUpdate) return false;
                var planet = PlanetControl.script.data;
                return (planet.ResetCount <= amount && planet.Population <= BigNumber.zero)
                    || StatsControl.script.data.PlanetsDestroyed.Exists(p => p is not null && p.ResetCount == 1);
            case FIND_LEGENDARY_RELIC:
                return HasRarity(RelicsControl.relics_rarity.LEGENDARY);
            case FIND_MYTHICAL_RELIC:
                return HasRarity(RelicsControl.relics_rarity.MYTHICAL);
            case BACTERIA_BH_RESISTANCE:
                return RelicsControl.script.data.allRelics.Exists(r => r is not null && r.GetTotalSurvivingProbability() >= amount);
            case TRASH_ONLY_PLANET:
                if (calledFromUpdate) return false;
                if (PlanetControl.script.data.Population > BigNumber.zero) return false;
                return ManagerControl.script.productionManagerComponentList.TrueForAll(m =>
                    m.ID == TRASH_BIN_ID ? m.data.NumberOwned >= 1 : m.data.NumberOwned == 0)
                    && ManagerControl.script.productionManagerComponentList.Exists(m => m.ID == TRASH_BIN_ID);
            case BACTERIA_ALL_RARITIES:
                return false;
            case OPEN_HELP:
                return AchievementControl.script.helpWasOpened;
            default:
                return Measured(kind) is { } value && value >= new BigNumber(amount);
        }
    }

    /// <summary>The value a kind measures, or none for the kinds that are tests.</summary>
    public static BigNumber? Measured(AchievementControl.achievement_types kind)
    {
        var stats = StatsControl.script.data;
        var game = GameControl.script.data;
        switch (kind)
        {
            case BPC_REQUIRED: return BacteriaControl.script.FinalBPC;
            case BPS_REQUIRED: return BacteriaControl.script.FinalBPS;
            case PLANETS_DESTROYED: return game.PlanetsDestroyed;
            case TOTAL_BACTERIA_COLLECTED: return stats.TotalBacteria;
            case TOTAL_CLICK_COUNT: return stats.TotalClicks;
            case COLLECT_BONUS_COUNT: return stats.BonusCollectedCount;
            case PLANET_PURCHASE_MANAGERS: return ManagerControl.script.data.CurrentPlanetManagersBought;
            case TOTAL_PURCHASE_MANAGERS: return stats.TotalManagersBought;
            case TOTAL_RESET_COUNT: return stats.TotalResetCount;
            case COLLECT_BACTERIA: return BacteriaControl.script.data.BacteriaCount;
            case COLLECT_BACTERIA_FROM_CLICKING: return stats.TotalBacteriaFromClicking;
            case COLLECT_BACTERIA_FROM_MANAGERS: return stats.TotalBacteriaFromManagers;
            case CLICKS_IN_SECOND: return stats.ClicksInSecond;
            case DAYS_IN_ROW: return stats.daysInRow;
            case PLANET_HIGH_RESISTANCE: return PlanetControl.script.data.ResistanceLevel;
            case BACTERIA_MUTATIONS: return stats.TotalBacteriaMutations;
            case BACTERIA_MUTATIONS_LVL2: return stats.TotalBacteriaMutationsLvl2;
            case BACTERIA_MUTATIONS_LVL3: return stats.TotalBacteriaMutationsLvl3;
            case PRODUCE_NANOBOTS: return stats.TotalNanobots;
            case COLONIZE_EARTH: return OwnedColony(EARTH_COLONY_ID);
            case COLONIZE_ACLANUS: return OwnedColony(ACLANUS_COLONY_ID);
            case TRAVEL_TROUGH_BLACKHOLE: return game.TotalTravelsTroughBlackhole;
            case FIND_MINERALS: return MineralControl.script.data.foundMineralIDs.Count;
            case SEND_SCIENTISTS_PR: return DiscoveryControl.script.data.LaborantsOnPlanet;
            case DIAMONDS_ON_HAND: return game.Diamonds;
            case SCIENTISTS_COUNT: return GameControl.script.GetTotalLaborants();
            case GENE_STRAND_UPGRADE: return GeneStrandUpgradesAtLevel();
            case RED_BACTERIA: return stats.BonusCollectedCount;
            case SALMONELLA_BACTERIA_EQUIPED:
                return RelicsControl.script.data.activeRelicsFast.Count(r => r is not null && r.itemIdx == SALMONELLA_SPECIES);
            case HELIOBACTER_LVL3:
                return RelicsControl.script.data.allRelics.Exists(r => r is not null && r.itemIdx == HELICOBACTER_SPECIES && r.relicLevel == 2) ? 1 : 0;
            case BACTERIA_EVOLVED_THROUGH_BH: return RelicsControl.script.data.survivedRelicCount;
            case RECYCLE_BACTERIA: return stats.BacteriaRecycled;
            case TAP_NANOBOTS: return stats.TappedRedNanobots;
            case FUSE_MINERALS: return MineralControl.script.data.foundMineralIDs.Count(id => id > 100);
            case CRITICAL_COUNT: return stats.CriticalBacteriaCount;
            case DESTROY_PLANET_WITH_AT_LEAST_RESETS: return PlanetControl.script.data.ResetCount;
            case INCORRECT_SPACE_MESSAGE: return Prefs.GetInt(INCORRECT_SPACE_MESSAGES_KEY, 0);
            case CRIT_CHANCE_FROM_EVOLVED: return RelicsControl.script.CriticalChanceFromrelics;
            case REACH_COLONY_IRRADIATION:
                var colonies = ManagerControl.script.productionManagerComponentList;
                return colonies.Count == 0 ? 0 : colonies.Max(m => m.data.guildAmount);
            case DAILY_QUESTS_COMPLETED: return stats.DailyQuestsCompleted;
            case AD_REWARDS_COLLECTED: return stats.AdRewardsCollected;
            case RECYCLE_MYTHICAL: return stats.MythicalRecycledCount;
            case LOSE_BH_BACTERIA: return AchievementControl.script.BacteriaLostInBH;
            case COLLECT_DM: return game.DarkMatter;
            case PURCHASE_DM_UPGRADES: return BHTreeControl.script.data.purchasedIDs.Count;
            case ACTIVE_BOOSTS_COUNT: return ActiveBoosts();
            case ENGINEERING_COUNT: return stats.totalBacteriaEngineered;
            default: return null;
        }
    }

    /// <summary>
    /// The value a row's bar shows for a kind: the measured value, except the base BPS and BPC for the
    /// production kinds, and none for the kinds whose bar is hidden.
    /// </summary>
    public static BigNumber? BarValue(AchievementControl.achievement_types kind) => kind switch
    {
        BPS_REQUIRED => BacteriaControl.script.data.BPS,
        BPC_REQUIRED => BacteriaControl.script.data.BPC,
        _ when s_noBar.Contains(kind) => null,
        _ => Measured(kind),
    };

    private static bool HasRarity(RelicsControl.relics_rarity rarity) => RelicsControl.script.data.allRelics.Exists(r => r is not null && r.rarity == rarity);

    private static int OwnedColony(int id) => ManagerControl.script.productionManagerComponentList.Find(m => m.ID == id)?.data.NumberOwned ?? 0;

    /// <summary>
    /// The Gene Strand upgrades on offer whose bought level has reached the level offered (an upgrade missing from
    /// a list is at level 0 there), as the upgrade controller's pairs give them, read without making new pairs.
    /// </summary>
    private static int GeneStrandUpgradesAtLevel()
    {
        var upgrades = UpgradeControl.script;
        int count = 0;
        foreach (var u in upgrades.availableUpgrades)
        {
            if (u.UpgradePaymentType != UpgradeControl.upgrade_payment_type.GENE_STRANDS) continue;
            if (LevelIn(upgrades.data.PurchasedUpgrades, u.ID) == LevelIn(upgrades.data.SpawnedUpgrades, u.ID)) count++;
        }
        return count;
    }

    /// <summary>The level of the first [ID, level] pair of an ID, 0 when there is none.</summary>
    private static int LevelIn(List<int[]> pairs, int id)
    {
        foreach (var pair in pairs)
        {
            if (pair[0] == id) return pair[1];
        }
        return 0;
    }

    /// <summary>The running chips and the production boosts whose window ends after now.</summary>
    private static int ActiveBoosts()
    {
        var chips = ChipsControl.script.data;
        int count = chips.ActiveBPCChips.Count + chips.ActiveBPSChips.Count;
        var ends = GameControl.script.data.productionBoostEndTime;
        var now = Clock.Now;
        for (int i = 0; i < 2 && ends is not null && i < ends.Length; i++)
        {
            if (ends[i] > now) count++;
        }
        return count;
    }
}
