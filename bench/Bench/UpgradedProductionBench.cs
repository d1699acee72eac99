/*
 * Times BacteriaControl's recalculation of its automatic variables on a heavily upgraded game.
 * Setup loads the scene that ProductionBench builds, gives each producer 300 units, and buys
 * upgrades in passes through UpgradeControl until the target count is reached. The state lives in
 * the controllers' static script instances, which the benchmark method reads again on each call.
 */
using Bacteria.Economy;
using Bacteria.Numbers;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// The worker's 5-tick refresh of the totals with all 25 producers owned and 100 upgrades bought through the
/// upgrade controller: every gene-strand one that 40 destroyed planets reveal, then regular ones, the idle bonus on.
/// </summary>
[MemoryDiagnoser]
public class UpgradedProductionBench : EngineBench
{
    private const int UpgradesBought = 100;

    [GlobalSetup]
    public void Setup()
    {
        LoadScene(ProductionBench.Build);
        OwnEverythingAndBuyUpgrades();
    }

    private static void OwnEverythingAndBuyUpgrades()
    {
        var game = GameControl.script.data;
        // The planets and currencies must be set before the first CheckAvailableUpgrades, because
        // the offer and the purchases depend on them.
        game.PlanetsDestroyed = 40;
        game.GeneStrands = new BigNumber(1, 60);
        BacteriaControl.script.data.BacteriaCount = new BigNumber(1, 400);
        var managers = ManagerControl.script;
        managers.clickingManagerComponent.data.NumberOwned = 300;
        foreach (var row in managers.productionManagerComponentList) row.data.NumberOwned = 300;

        var upgrades = UpgradeControl.script;
        upgrades.CheckAvailableUpgrades(false);
        while (upgrades.GetPurchasedUpgradesCount() < UpgradesBought)
        {
            // Remembered so that a pass which buys nothing ends in an exception; otherwise the
            // while loop would never finish.
            int before = upgrades.GetPurchasedUpgradesCount();
            // Looping over a sorted copy keeps the pass independent of changes that buying makes
            // to availableUpgrades.
            foreach (var info in upgrades.availableUpgrades.OrderByDescending(u => u.UpgradePaymentType).ToList())
            {
                if (upgrades.GetPurchasedUpgradesCount() == UpgradesBought) break;
                // An id already owned is skipped, so the 100 purchases are spread over different
                // upgrades.
                if (upgrades.GetPurchasedUpgradeCountByID(info.ID) > 0) continue;
                upgrades.BuyUpgrade(info, 0, false, false, 0, true);
            }
            upgrades.CheckAvailableUpgrades(false);
            if (upgrades.GetPurchasedUpgradesCount() == before) throw new InvalidOperationException("The offer ran out before all the purchases.");
        }
        managers.RecalculateManagerBPSPercents();
        int prestige = upgrades.data.PurchasedUpgrades.Count(p => p[1] > 0 && upgrades.allUpgradeInfosById[p[0]].UpgradePaymentType == UpgradeControl.upgrade_payment_type.GENE_STRANDS);
        Console.WriteLine("Bought " + upgrades.GetPurchasedUpgradesCount().ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " upgrades, " + prestige.ToString(System.Globalization.CultureInfo.InvariantCulture) + " of them gene-strand ones.");
        // The idle flag is set before both calculations, so the state is settled before measuring
        // starts.
        upgrades.data.IdleBonusActive = true;
        BacteriaControl.script.CalculateNoIdleVariable();
        BacteriaControl.script.CalculateAutomaticVariables();
    }

    /// <summary>The pass of every 5 ticks: BPC, then BPS.</summary>
    [Benchmark]
    public void RefreshTheTotals() => BacteriaControl.script.CalculateAutomaticVariables();
}
