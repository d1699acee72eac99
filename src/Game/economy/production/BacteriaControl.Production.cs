using Bacteria.Numbers;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;

namespace Bacteria.Economy;

/// <summary>
/// The production chains. Each total is a product of factors that other controllers supply, every factor turned
/// into a big number and multiplied in, in a fixed order; a factor its owner keeps in single precision is widened
/// only where it is multiplied in. The chains keep no state and run on the worker as well as on the main thread.
/// </summary>
public sealed partial class BacteriaControl
{
    /// <summary>The BPS bonus per Gene Strand: the single-precision value 0.01.</summary>
    public const double BONUS_BPS_MULTIPLIER_PER_GENE_STRAND = 0.01f;

    public const double BONUS_BPS_MULTIPLIER_PER_PLANET = 0;
    public const double BONUS_BPS_MULTIPLIER_PER_DARK_MATTER = 0;

    /// <summary>The BPC factor while the shop's permanent BPC addend is above 0.</summary>
    public const int PREMIUM_BPC_EXTRA_MULTIPLIER = 5;

    /// <summary>
    /// The base BPS: the colonies' production (all rows with <paramref name="useAll"/>, else
    /// <paramref name="addBact"/> plus <paramref name="source"/>'s dependency production for
    /// <paramref name="dependencyCount"/> units) × the Gene Strand factor × the Dark Matter factor.
    /// </summary>
    public BigNumber CalculateBaseBPS(bool useAll, BigNumber addBact, Manager? source, double dependencyCount, bool onlyLocal)
    {
        var managers = ManagerControl.script;
        BigNumber production = useAll
            ? managers.GetBaseBPSFromManagers(onlyLocal) + managers.CalculateDependencyBPS(false)
            : addBact + (source is null ? BigNumber.zero : source.CalculateDependencyBPS(dependencyCount, false));
        var game = GameControl.script.data;
        var perStrand = new BigNumber(BONUS_BPS_MULTIPLIER_PER_GENE_STRAND + BHTreeControl.script.data.bpsIncreasePerGS);
        var geneStrands = new BigNumber(1) + (game.GeneStrands * perStrand);
        var darkMatter = new BigNumber(1 + (game.DarkMatter * BONUS_BPS_MULTIPLIER_PER_DARK_MATTER));
        return darkMatter * geneStrands * production;
    }

    /// <summary>
    /// The BPS chain: the base BPS times, in order, the red bonus, idle, game-open, planet, achievement,
    /// upgrade, premium, evolved-bacteria, tree, tree-scientist, discovery, mineral, event and chip factors.
    /// <paramref name="skipBonus"/> counts the timed bonuses (red bonus, chips and boosts) as 1;
    /// <paramref name="bpcNoBonus"/> counts the idle, discovery, mineral and chip factors as 1.
    /// </summary>
    public BigNumber CalculateRealBPS(bool useAll, BigNumber addBact, bool skipBonus, Manager? source, double dependencyCount, bool bpcNoBonus, bool onlyLocal)
    {
        var game = GameControl.script.data;
        var upgrades = UpgradeControl.script.data;
        var relics = RelicsControl.script;
        var tree = BHTreeControl.script;
        var premium = PremiumControl.script.data;

        var bps = CalculateBaseBPS(useAll, addBact, source, dependencyCount, onlyLocal);
        bps *= new BigNumber(skipBonus ? 1 : PopupBonusControl.script.PopupBonusBPSCoef_Multiply);
        bps *= new BigNumber(bpcNoBonus || !upgrades.IdleBonusActive
            ? 1
            : UpgradeControl.script.IdleBonusMultiply * relics.IdleBonusFromRelics(false) * tree.data.bpsIdleMultiplier);
        bps *= new BigNumber(upgrades.GameOpenBonusCoef);
        bps *= new BigNumber(1 + (game.PlanetsDestroyed * BONUS_BPS_MULTIPLIER_PER_PLANET));
        bps *= new BigNumber(EventControl.PlayEvent ? 1 : 1 + game.BonusBPSFromAchievements);
        bps *= new BigNumber(data.BPSMultiplierFromUpgrades);
        bps *= new BigNumber(premium.bpsForeverMultiplier * premium.premiumBigMultiplier);
        bps *= new BigNumber(relics.BonusBPSFromRelics);
        bps *= new BigNumber(tree.GetBPSMultiplier());
        bps *= new BigNumber(tree.GetBPSMultiplierFromScientists());
        bps *= bpcNoBonus ? new BigNumber(1) : new BigNumber(DiscoveryControl.script.data.bpsMultiplier);
        bps *= new BigNumber(bpcNoBonus ? 1 : MineralControl.script.data.bpsMultiplier);
        bps *= new BigNumber(GetEventsBPSMultiplier());
        bps *= new BigNumber(bpcNoBonus || skipBonus ? 1 : ChipsControl.script.GetActiveBPSChipMultiplier());
        return bps;
    }

    /// <summary>
    /// The base BPC: the per-tap base (the gun's with <paramref name="useAll"/>, else <paramref name="addBact"/>)
    /// × the additive factor × the upgrades' base factor, plus the gun's share of the BPS without the idle bonus
    /// and its BPC per colony unit bought on this planet (both 0 with <paramref name="skipBonus"/>, which also
    /// drops the shop's BPC addend).
    /// </summary>
    public BigNumber CalculateBaseBPC(bool useAll, BigNumber addBact, bool skipBonus)
    {
        var managers = ManagerControl.script;
        var gun = managers.clickingManagerComponent.data;
        var perTap = useAll ? managers.GetBaseBPCFromManagers() : addBact;
        var additive = new BigNumber(1 + PopupBonusControl.script.PopupBonusBPCCoef_Add) + data.BPC_Add
            + new BigNumber(skipBonus ? 0 : PremiumControl.script.data.bpcExtra);
        var first = perTap * additive * new BigNumber(data.BPCMultiplierFromUpgrades);
        if (skipBonus) return first;
        var fromBps = new BigNumber(gun.BPCMultiplierFromBPS - 1) * FinalBPS_NoIdle;
        var fromColonies = new BigNumber(gun.BPCPerOtherManager * (managers.data.CurrentPlanetManagersBought - gun.NumberOwned + 1));
        return first + fromBps + fromColonies;
    }

    /// <summary>
    /// The BPC chain: the base BPC times, in order, the evolved-bacteria, combo, red bonus, DNA, upgrade, tree,
    /// tree-scientist, discovery, mineral, event, premium-extra and chip factors.
    /// </summary>
    public BigNumber CalculateRealBPC(bool useAll, BigNumber addBact, bool skipBonus)
    {
        var tree = BHTreeControl.script;
        var bpc = CalculateBaseBPC(useAll, addBact, skipBonus);
        bpc *= new BigNumber(RelicsControl.script.BonusBPCFromRelics);
        bpc *= new BigNumber(ComboControl.script.GetComboMultiplier());
        bpc *= new BigNumber(PopupBonusControl.script.PopupBonusBPCCoef_Mutiply);
        bpc *= new BigNumber(DNAControl.script.DNABonusBPCCoef_Multiply);
        bpc *= new BigNumber(data.BPCTotalMultiplierFromUpgrades);
        bpc *= new BigNumber(tree.GetBPCMultiplier());
        bpc *= new BigNumber(tree.GetBPCMultiplierFromScientists());
        bpc *= new BigNumber(DiscoveryControl.script.data.bpcMultiplier);
        bpc *= new BigNumber(MineralControl.script.data.bpcMultiplier);
        bpc *= new BigNumber(GetEventsBPCMultiplier());
        bpc *= new BigNumber(PremiumControl.script.data.bpcExtra > 0 ? PREMIUM_BPC_EXTRA_MULTIPLIER : 1);
        bpc *= new BigNumber(ChipsControl.script.GetActiveBPCChipMultiplier());
        return bpc;
    }

    /// <summary>
    /// Refreshes <see cref="FinalBPC"/> and then <see cref="FinalBPS"/> (so the BPC's share of the BPS uses the
    /// BPS without the idle bonus of the last 20-tick pass), their saved copies, and the evolved-bacteria factors.
    /// </summary>
    public void CalculateAutomaticVariables()
    {
        var bpc = CalculateRealBPC(true, BigNumber.zero, false);
        FinalBPC = bpc;
        data.BPC = bpc;
        var bps = CalculateRealBPS(true, BigNumber.zero, false, null, 0, false, false);
        FinalBPS = bps;
        data.BPS = bps;
        data.BPCrel = RelicsControl.script.BonusBPCFromRelics;
        data.BPSrel = RelicsControl.script.BonusBPSFromRelics;
    }

    /// <summary>Refreshes <see cref="FinalBPS_NoIdle"/>: the BPS chain without the idle, discovery, mineral and chip factors.</summary>
    public void CalculateNoIdleVariable() =>
        FinalBPS_NoIdle = CalculateRealBPS(true, BigNumber.zero, false, null, 0, true, false);

    /// <summary>The events' BPS factor.</summary>
    public double GetEventsBPSMultiplier() => data.ChristmasCoef;

    /// <summary>The events' BPC factor.</summary>
    public double GetEventsBPCMultiplier() => 1;
}
