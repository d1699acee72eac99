using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Research;

namespace Bacteria.Economy;

/// <summary>
/// Requirements, prices and effects of the upgrades; buying one, buying every affordable regular one, and
/// selling a gene-strand one back. Main thread only.
/// </summary>
public sealed partial class UpgradeControl
{
    /// <summary>The upgrade's requirement at <paramref name="level"/>, as its price reads it.</summary>
    public double CalculateRequirement(UpgradeInfo info, int level)
    {
        if (info.UpgradeType == upgrade_type.MANAGER_COUNT_MULTIPLIER) return info.BaseRequirement;
        if (info.RequirementAddend > 0) return info.BaseRequirement + (info.RequirementAddend * level);
        if (info.RequirementMultiplier > 0) return info.BaseRequirement * Math.Pow(info.RequirementMultiplier, level);
        return info.BaseRequirement;
    }

    /// <summary>
    /// The upgrade's price at <paramref name="level"/>, before the evolved bacteria's discount. A regular upgrade
    /// of a colony follows the colony's unit price at the requirement r: that price × r^¼ × (kind + 1) ÷
    /// (2 × level + 2), without the kind's factor for the gun. Any other upgrade costs its base cost × its cost
    /// multiplier^level; one without a positive base cost is priced out of reach, anew on every call.
    /// </summary>
    public BigNumber CalculateCost(UpgradeInfo info, int level)
    {
        if (info.BaseCost <= 0)
            return new BigNumber(5f + (4f * Random.Shared.NextSingle()), Random.Shared.Next(444, 999));
        if (IsPrestige(info) || info.ManagerType is not { } kind)
            return new BigNumber(info.BaseCost) * new BigNumber(info.CostMultiplier).Pow(level);

        int requirement = (int)CalculateRequirement(info, level);
        var price = ManagerControl.script.managersByType[kind].GetXthPrice(requirement)
            * new BigNumber(MathF.Pow(requirement, 0.25f));
        if (kind != Values.manager_type.CLICKER) price *= new BigNumber((int)kind + 1);
        return price / new BigNumber((2 * level) + 2);
    }

    /// <summary>The upgrade's effect value at <paramref name="level"/>.</summary>
    public double CalculateEffect(UpgradeInfo info, int level)
    {
        if (info.UpgradeType == upgrade_type.MANAGER_COUNT_MULTIPLIER) return info.BaseEffect;
        if (info.EffectAddend > 0) return info.BaseEffect + (info.EffectAddend * level);
        if (info.EffectMultiplier > 0) return info.BaseEffect * Math.Pow(info.EffectMultiplier, level);
        throw new NotImplementedException("Shouldn't reach this");
    }

    /// <summary>
    /// Whether the wallet of <paramref name="paymentType"/> pays <paramref name="cost"/> at the discount
    /// <paramref name="relicsDiscount"/> (0: the evolved bacteria's discount now). Gene Strands are compared with
    /// the discounted price rounded down.
    /// </summary>
    public bool CanAfford(upgrade_payment_type paymentType, BigNumber cost, double relicsDiscount)
    {
        if (relicsDiscount == 0) relicsDiscount = RelicsDiscount();
        switch (paymentType)
        {
            case upgrade_payment_type.GENE_STRANDS:
                double price = Math.Floor(relicsDiscount * cost.DoubleValue());
                return double.IsFinite(price) && GameControl.script.data.GeneStrands >= new BigNumber(price);
            case upgrade_payment_type.BACTERIA:
                return BacteriaControl.script.data.BacteriaCount >= cost * new BigNumber(relicsDiscount);
            default:
                return true;
        }
    }

    /// <summary>Two thirds of <paramref name="cost"/> at the evolved bacteria's discount now, rounded up.</summary>
    public double GetSellPrice(double cost) => TwoThirdsRoundedUp(cost * RelicsDiscount());

    /// <summary>
    /// What selling the upgrade at <paramref name="level"/> refunds: two thirds of the Gene Strands its purchase
    /// took, rounded up; for a purchase without a recorded price (a save from before the record), the price of
    /// that level now.
    /// </summary>
    public double GetSellPrice(UpgradeInfo info, int level) =>
        data.PricesPaid.TryGetValue(info.ID, out double paid)
            ? TwoThirdsRoundedUp(paid)
            : GetSellPrice(CalculateCost(info, level - 1).DoubleValue());

    /// <summary>
    /// The product of the effects of the owned gene-strand upgrades that multiply the whole BPS, each at its
    /// level; 1 without one.
    /// </summary>
    public double GetBPSMultiplierFromGSUpgrades()
    {
        double product = 1;
        foreach (var pair in data.PurchasedUpgrades)
        {
            if (pair[1] <= 0 || !allUpgradeInfosById.TryGetValue(pair[0], out var info)) continue;
            if (IsPrestige(info) && info.UpgradeType == upgrade_type.BPS_TOTAL_MULTIPLIER) product *= CalculateEffect(info, pair[1]);
        }
        return product;
    }

    /// <summary>
    /// Buys the upgrade at <paramref name="level"/> (its purchased count) when the wallet pays its discounted
    /// price, and applies its effect at that level; with <paramref name="skipCost"/> only the effect is applied,
    /// without payment, count change or sound (the re-application after an attack). A regular upgrade leaves
    /// the offer; a gene-strand one stays on it. A buy-all's purchase (<paramref name="isAutoBuy"/>) only counts
    /// itself; any other refreshes the colonies, the offer and the lists.
    /// </summary>
    public void BuyUpgrade(UpgradeInfo info, int level, bool skipCost, bool playSound, double discountFromRelics, bool isAutoBuy)
    {
        // The effect is known before anything is paid, so that a row without one takes nothing.
        double effect = CalculateEffect(info, level);
        if (!skipCost)
        {
            var cost = CalculateCost(info, level);
            if (!CanAfford(info.UpgradePaymentType, cost, discountFromRelics)) return;
            Pay(info, cost * new BigNumber(RelicsDiscount()));
        }
        ApplyEffect(info, effect, true);
        if (!skipCost)
        {
            ChangePurchasedUpgrade(info.ID, true);
            if (playSound) SoundsControl.script.PlaySound(SoundsControl.Sounds.NEW_UPGRADE, false);
        }
        LogAnalyticsControl.LogEvent(5,
        [
            info.ID.ToString(CultureInfo.InvariantCulture),
            CurrencyConverter.CurrencyToString(BacteriaControl.script.FinalBPS, false),
        ]);
        if (info.UpgradeType == upgrade_type.BPC_COMBO_ENABLE) ComboControl.script.SetActiveComboLevel();
        if (!IsPrestige(info)) availableUpgrades.Remove(info);

        if (isAutoBuy)
        {
            autoBoughtUpgradeCount++;
        }
        else
        {
            RefreshColonies();
            CheckAvailableUpgrades(false);
            MobileNotificationsControl.ScheduleFirstLabUnlock();
            RerenderUpgrades();
        }
        GameControl.script.shouldSaveGame = true;
    }

    /// <summary>Buys every affordable regular upgrade on offer, pass after pass, until a pass buys nothing.</summary>
    public void BuyAllAvailableRegularUpgrades(bool playSound) => BuyAllRegular(null, playSound);

    /// <summary>Buys every affordable regular upgrade of the colony kind on offer, pass after pass, until a pass buys nothing.</summary>
    public void BuyAllAvailableRegularUpgrades(Values.manager_type managerType, bool playSound) => BuyAllRegular(managerType, playSound);

    /// <summary>
    /// Sells a bought gene-strand upgrade at <paramref name="level"/> (its purchased count): refunds two thirds
    /// of what it cost, reverses its effect and lowers its count; it stays on offer to be bought again.
    /// </summary>
    public void SellUpgrade(UpgradeInfo info, int level)
    {
        if (!IsPrestige(info) || level < 1 || GetPurchasedUpgradeCountByID(info.ID) < 1)
        {
            Log.Warning("Upgrade " + info.ID.ToString(CultureInfo.InvariantCulture) + " is not an owned gene-strand upgrade; nothing is sold.");
            return;
        }
        double effect = CalculateEffect(info, level);
        // A refund is the player's own Gene Strands coming back, not Gene Strands earned.
        GameControl.script.AddGeneStrands(new BigNumber(GetSellPrice(info, level)), earned: false);
        data.PricesPaid.Remove(info.ID);
        ApplyEffect(info, effect, false);
        ChangePurchasedUpgrade(info.ID, false);
        if (info.UpgradeType == upgrade_type.BPC_COMBO_ENABLE)
        {
            var combo = ComboControl.script;
            combo.SetActiveComboLevel();
            if (combo.data.comboLevel <= 0) combo.data.isComboUpgradePurchased = false;
        }
        RefreshColonies();
        CheckAvailableUpgrades(false);
        RerenderUpgrades();
        data.SpawnedUpgrades.Sort(UpgradesIDComparer);
        data.PurchasedUpgrades.Sort(UpgradesIDComparer);
        GameControl.script.shouldSaveGame = true;
    }

    /// <summary>The evolved bacteria's upgrade price factor now.</summary>
    private static double RelicsDiscount() => RelicsControl.script.DecreasedUpgradePriceFromRelics();

    /// <summary>
    /// ⌈amount × 2/3⌉. A product a hair off a whole number (a decimal discount is not exact in binary) counts as
    /// that number, so that a price of 30 at a discount of 0.1 refunds 2 and not 3.
    /// </summary>
    private static double TwoThirdsRoundedUp(double amount)
    {
        double twoThirds = amount * 2 / 3;
        double whole = Math.Round(twoThirds);
        return Math.Abs(twoThirds - whole) <= 1e-9 * Math.Max(1, Math.Abs(whole)) ? whole : Math.Ceiling(twoThirds);
    }

    /// <summary>
    /// Takes the price from the upgrade's wallet; for a gene-strand upgrade, keeps what left the wallet: the
    /// price, or the whole wallet when the price rounded down was just within it.
    /// </summary>
    private void Pay(UpgradeInfo info, BigNumber price)
    {
        switch (info.UpgradePaymentType)
        {
            case upgrade_payment_type.GENE_STRANDS:
                var game = GameControl.script;
                var wallet = game.data.GeneStrands;
                game.AddGeneStrands(-price);
                data.PricesPaid[info.ID] = (price > wallet ? wallet : price).DoubleValue();
                break;
            case upgrade_payment_type.BACTERIA:
                BacteriaControl.script.AddBacteria(-price);
                break;
        }
    }

    /// <summary>Applies the effect value <paramref name="e"/> of the upgrade's kind, or with <paramref name="increase"/> false takes it back.</summary>
    private void ApplyEffect(UpgradeInfo info, double e, bool increase)
    {
        var production = BacteriaControl.script.data;
        var managers = ManagerControl.script;
        var colony = info.ManagerType is { } kind ? managers.managersByType[kind] : null;
        switch (info.UpgradeType)
        {
            case upgrade_type.BPC_UPGRADE_NUMBER:
                production.BPC_Add = increase ? production.BPC_Add + new BigNumber(e) : production.BPC_Add - new BigNumber(e);
                break;
            case upgrade_type.BPC_BASE_UPGRADE_MULTIPLIER:
                production.BPCMultiplierFromUpgrades = Scale(production.BPCMultiplierFromUpgrades, e, increase);
                break;
            case upgrade_type.MANAGER_UPGRADE_NUMBER:
                colony?.ChangeBaseProductionAdd(new BigNumber(e), increase);
                break;
            case upgrade_type.MANAGER_UPGRADE_MULTIPLIER:
                if (colony is not null) colony.ChangeBaseProductionMultiply(e, increase);
                else foreach (var row in managers.productionManagerComponentList) row.ChangeBaseProductionMultiply(e, increase);
                break;
            case upgrade_type.MANAGER_DISCOUNT_MULTIPLIER:
                if (colony is not null)
                {
                    colony.ApplyDiscount(e, increase);
                    break;
                }
                managers.clickingManagerComponent.ApplyDiscount(e, increase);
                foreach (var row in managers.productionManagerComponentList) row.ApplyDiscount(e, increase);
                break;
            case upgrade_type.BPC_NUMBER_FROM_OTHER_MANAGERS:
                managers.clickingManagerComponent.ChangeBPCFromOthers(e, increase);
                break;
            case upgrade_type.BPC_MULTIPLIER_FROM_BPS:
                managers.clickingManagerComponent.ChangeBPCFromBPS(e, increase);
                break;
            case upgrade_type.BPS_TOTAL_MULTIPLIER:
                production.BPSMultiplierFromUpgrades = Scale(production.BPSMultiplierFromUpgrades, e, increase);
                break;
            case upgrade_type.BPS_IDLE_MULTIPLIER:
                data.CurrentIdleBonusCoef = Scale(data.CurrentIdleBonusCoef, e, increase);
                break;
            case upgrade_type.BPS_OPEN_MULTIPLIER:
                data.GameOpenBonusCoef = Scale(data.GameOpenBonusCoef, e, increase);
                break;
            case upgrade_type.BPS_MULTIPLIER_FROM_OTHER_MANAGER:
                if (colony is not null && info.SourceManagerType is { } source) colony.ChangeBPSFromOthers(e, source, increase);
                break;
            case upgrade_type.BPS_MULTIPLIER_FROM_ALL_MANAGERS:
                colony?.ChangeBPSFromOthers(e, null, increase);
                break;
            case upgrade_type.BPC_COMBO_ENABLE:
                if (increase) ComboControl.script.data.isComboUpgradePurchased = true;
                break;
            case upgrade_type.BPC_TOTAL_MULTIPLIER:
                production.BPCTotalMultiplierFromUpgrades = Scale(production.BPCTotalMultiplierFromUpgrades, e, increase);
                break;
            case upgrade_type.MANAGER_COUNT_MULTIPLIER:
                break;
        }
    }

    private static double Scale(double value, double factor, bool increase) => increase ? value * factor : value / factor;

    private static void RefreshColonies()
    {
        var managers = ManagerControl.script;
        managers.RecalculateManagerBPSPercents();
        managers.RedrawManagers();
    }

    /// <summary>
    /// The buy-all: each pass walks the offer from its end and buys every regular upgrade (of
    /// <paramref name="only"/>'s colony kind, when given) that the bacteria pay, then reveals what became due;
    /// the passes end with one that bought nothing. Ignored while a buy-all runs.
    /// </summary>
    private void BuyAllRegular(Values.manager_type? only, bool playSound)
    {
        if (isAutoBuyInProgress) return;
        isAutoBuyInProgress = true;
        try
        {
            if (playSound) SoundsControl.script.PlaySound(SoundsControl.Sounds.NEW_UPGRADE, false);
            do
            {
                autoBoughtUpgradeCount = 0;
                for (int i = availableUpgrades.Count - 1; i >= 0; i--)
                {
                    // A purchase takes its upgrade off the offer, so the index may now be past the end.
                    if (i >= availableUpgrades.Count) continue;
                    var info = availableUpgrades[i];
                    if (IsPrestige(info) || (only is { } kind && info.ManagerType != kind)) continue;
                    BuyUpgrade(info, GetPurchasedUpgradeCountByID(info.ID), false, false, RelicsDiscount(), true);
                }
                CheckAvailableUpgrades(false);
            }
            while (autoBoughtUpgradeCount > 0);
            RefreshColonies();
            RerenderUpgrades();
        }
        finally
        {
            isAutoBuyInProgress = false;
        }
    }
}
