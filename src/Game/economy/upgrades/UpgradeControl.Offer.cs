using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Economy;

/// <summary>
/// Which upgrades are on offer: revealing them when their requirement holds, the resets after an attack and a
/// Black Hole, putting the gene-strand effects back after an attack, and rebuilding the offer from a loaded record.
/// </summary>
public sealed partial class UpgradeControl
{
    /// <summary>
    /// Reveals every upgrade whose requirement now holds and that is not on offer yet: a new one, the next level
    /// of a recurring one, or (when the records were just switched, <paramref name="eventSwitched"/>) every one
    /// of the new record, after the offer was emptied.
    /// </summary>
    public void CheckAvailableUpgrades(bool eventSwitched)
    {
        if (eventSwitched) availableUpgrades.Clear();
        foreach (var info in m_allUpgradeInfos)
        {
            int spawned = GetSpawnedUpgradeCountByID(info.ID);
            int purchased = GetPurchasedUpgradeCountByID(info.ID);
            if (!IsDueForReveal(info, spawned, purchased, eventSwitched)) continue;
            if (!RequirementHolds(info, RevealThreshold(info, purchased))) continue;

            LogAnalyticsControl.LogEvent(6, [info.ID.ToString(CultureInfo.InvariantCulture)]);
            availableUpgrades.Add(info);
            if (!eventSwitched)
            {
                IncreaseSpawnedUpgrade(info.ID);
                if (!upgradesWithNotification.Contains(info)) upgradesWithNotification.Add(info);
            }
            else if (spawned == 0)
            {
                IncreaseSpawnedUpgrade(info.ID);
            }
            GameControl.script.shouldSaveGame = true;
        }
    }

    /// <summary>
    /// Clears the counts of the regular upgrades (of all with <paramref name="removePrestigeUpgrades"/>) and
    /// takes them off the offer; the idle coefficient starts again from 1. Unless the records are being
    /// switched, the combo level falls back to the tree's and the offer is checked again.
    /// </summary>
    public void ResetUpgrades(bool removePrestigeUpgrades)
    {
        if (mainData is { } main && ReferenceEquals(main.PurchasedUpgrades, data.PurchasedUpgrades)) Log.Warning("PURCHASED DATA MATCH");
        foreach (var info in m_allUpgradeInfos)
        {
            if (!removePrestigeUpgrades && IsPrestige(info)) continue;
            ClearCount(data.SpawnedUpgrades, info.ID);
            ClearCount(data.PurchasedUpgrades, info.ID);
        }
        data.CurrentIdleBonusCoef = 1;
        if (removePrestigeUpgrades)
        {
            availableUpgrades.Clear();
            data.PricesPaid.Clear();
        }
        else
        {
            availableUpgrades.RemoveAll(static info => !IsPrestige(info));
        }
        upgradesWithNotification.RemoveAll(info => !availableUpgrades.Contains(info));

        if (EventControl.ChangingEvent) return;
        ComboControl.script.data.comboLevel = BHTreeControl.script.data.comboLimitIncreased1 ? 1 : 0;
        CheckAvailableUpgrades(false);
        RerenderUpgrades();
    }

    /// <summary>
    /// After an attack's fresh production record and colonies: every owned gene-strand upgrade on offer applies
    /// its effect once more, at its level, without payment or count change.
    /// </summary>
    public void ReactivatePrestigeUpgrades()
    {
        var owned = new List<(UpgradeInfo Info, int Level)>();
        foreach (var info in availableUpgrades)
        {
            if (!IsPrestige(info)) continue;
            int purchased = GetPurchasedUpgradeCountByID(info.ID);
            if (purchased > 0 && purchased == GetSpawnedUpgradeCountByID(info.ID)) owned.Add((info, purchased));
        }
        foreach (var (info, level) in owned) BuyUpgrade(info, level, skipCost: true, playSound: true, 0, isAutoBuy: false);
    }

    /// <summary>
    /// After a save was installed: mends the loaded lists, sorts them, and offers again every revealed upgrade
    /// that is paid in Gene Strands or not yet bought as often as it was revealed.
    /// </summary>
    public void SpawnUpgradesAfterLoad()
    {
        RepairLoadedRecord();
        data.SpawnedUpgrades.Sort(UpgradesIDComparer);
        data.PurchasedUpgrades.Sort(UpgradesIDComparer);
        // The offer is the loaded record's alone: what the record before it revealed does not belong to it.
        availableUpgrades.Clear();
        foreach (var info in m_allUpgradeInfos)
        {
            int spawned = GetSpawnedUpgradeCountByID(info.ID);
            if (spawned > 0 && (IsPrestige(info) || GetPurchasedUpgradeCountByID(info.ID) < spawned)) availableUpgrades.Add(info);
        }
        upgradesWithNotification.RemoveAll(info => !availableUpgrades.Contains(info));
        RerenderUpgrades();
    }

    private static bool IsPrestige(UpgradeInfo info) => info.UpgradePaymentType == upgrade_payment_type.GENE_STRANDS;

    /// <summary>
    /// Whether the upgrade is to be tested for a reveal: not when it is on offer already (revealed more often
    /// than bought) or bought for good (a one-off regular upgrade); a bought one-off gene-strand upgrade only
    /// when the records were switched.
    /// </summary>
    private static bool IsDueForReveal(UpgradeInfo info, int spawned, int purchased, bool eventSwitched)
    {
        bool oneOff = !info.ShouldBeRecurring;
        if (spawned >= 1 && purchased >= 1 && oneOff && !eventSwitched) return false;
        if (purchased == 0 || !oneOff) return eventSwitched || spawned <= purchased;
        return (spawned <= purchased || eventSwitched) && IsPrestige(info);
    }

    /// <summary>The requirement the next reveal needs: a recurring upgrade's grows with its level.</summary>
    private static double RevealThreshold(UpgradeInfo info, int purchased)
    {
        if (info.RequirementAddend > 0 && info.ShouldBeRecurring) return info.BaseRequirement + (info.RequirementAddend * purchased);
        if (info.RequirementMultiplier > 0 && info.ShouldBeRecurring) return info.BaseRequirement * Math.Pow(info.RequirementMultiplier, purchased);
        return info.BaseRequirement;
    }

    internal bool RequirementHolds(UpgradeInfo info, double threshold) => info.RequirementType switch
    {
        upgrade_requirement_type.TOTAL_CLICKS => StatsControl.script.data.TotalClicks >= threshold,
        upgrade_requirement_type.MANAGER_COUNT => UnitsOwned(info.ManagerType) >= threshold,
        upgrade_requirement_type.BACTERIA_COUNT => BacteriaControl.script.data.BacteriaCount >= new BigNumber(threshold),
        upgrade_requirement_type.DESTROYED_PLANET_COUNT => GameControl.script.data.PlanetsDestroyed >= threshold,
        upgrade_requirement_type.REQUIRED_UPGRADES => info.UpgradeRequirements.TrueForAll(id => GetPurchasedUpgradeCountByID(id) != 0),
        _ => true,
    };

    /// <summary>The units owned of the colony kind; none without a kind.</summary>
    private static int UnitsOwned(Values.manager_type? kind) =>
        kind is { } k && ManagerControl.script.managersByType.TryGetValue(k, out var colony) ? colony.data.NumberOwned : 0;

    /// <summary>
    /// A loaded record with missing lists or pairs that are not [ID, count] would break every count lookup: the
    /// missing lists start empty and such pairs are dropped, each with a warning; everything else stays.
    /// </summary>
    private void RepairLoadedRecord()
    {
        data.SpawnedUpgrades = RepairPairs(data.SpawnedUpgrades, nameof(UpgradeControlData.SpawnedUpgrades));
        data.PurchasedUpgrades = RepairPairs(data.PurchasedUpgrades, nameof(UpgradeControlData.PurchasedUpgrades));
        if (data.PricesPaid is null)
        {
            Log.Warning("The saved upgrade record has no prices paid; the sales go by the prices now.");
            data.PricesPaid = [];
        }
    }

    private static List<int[]> RepairPairs(List<int[]>? pairs, string name)
    {
        if (pairs is null)
        {
            Log.Warning("The saved upgrade record has no " + name + "; it starts empty.");
            return [];
        }
        int dropped = pairs.RemoveAll(static p => p is null || p.Length < 2);
        if (dropped > 0)
            Log.Warning("Dropped " + dropped.ToString(CultureInfo.InvariantCulture) + " broken entries of the saved " + name + ".");
        return pairs;
    }
}
