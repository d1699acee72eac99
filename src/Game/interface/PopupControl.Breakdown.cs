using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;

namespace Bacteria.Interface;

/// <summary>
/// The two production breakdowns: where the bacteria per second and per tap come from, as the base amount, one
/// row per bonus as a percentage, and the total. The top bar's BPS and BPC open them directly.
/// </summary>
public sealed partial class PopupControl
{
    public BPSInfoPopup? bpsInfoPopup;
    public BPCInfoPopup? bpcInfoPopup;

    /// <summary>The BPS breakdown's texts, in the order <see cref="BPSInfoPopup.SetBPSInfo"/> takes them.</summary>
    public static string[] BPSInfoTexts()
    {
        var game = GameControl.script.data;
        var bacteria = BacteriaControl.script;
        var colonies = ManagerControl.script;
        var upgrades = UpgradeControl.script;
        var tree = BHTreeControl.script;
        var premium = PremiumControl.script.data;
        var relics = RelicsControl.script;
        var red = PopupBonusControl.script;
        static string Text(double value) => CurrencyConverter.CurrencyToString(value, false);
        static string Big(BigNumber value) => CurrencyConverter.CurrencyToString(value, false);
        static string Bonus(double factor) => Text((factor - 1) * 100);

        var baseBps = colonies.GetBaseBPSFromManagers(false) + colonies.CalculateDependencyBPS(false);
        string redBonus = Text(red.ActiveBonus == PopupBonusControl.bonus_type.BPS_BONUS ? (red.currentRedBonus - 1) * 100 : 0);
        string idle = upgrades.data.IdleBonusActive
            ? Big((new BigNumber(upgrades.IdleBonusMultiply * relics.IdleBonusFromRelics(false) * tree.data.bpsIdleMultiplier) - new BigNumber(1)) * new BigNumber(100))
            : "0";
        string achievements = Text(EventControl.PlayEvent ? 0 : game.BonusBPSFromAchievements * 100);
        var perStrand = new BigNumber(BacteriaControl.BONUS_BPS_MULTIPLIER_PER_GENE_STRAND + tree.data.bpsIncreasePerGS);
        var geneStrands = ((new BigNumber(1) + (game.GeneStrands * perStrand)) - new BigNumber(1)) * new BigNumber(100);
        return
        [
            Big(baseBps),
            redBonus,
            idle,
            achievements,
            Bonus(bacteria.data.BPSMultiplierFromUpgrades),
            Bonus(premium.bpsForeverMultiplier * premium.premiumBigMultiplier),
            Bonus(relics.BonusBPSFromRelics),
            Bonus(tree.GetBPSMultiplier()),
            Bonus(tree.GetBPSMultiplierFromScientists()),
            Bonus(DiscoveryControl.script.data.bpsMultiplier),
            Bonus(MineralControl.script.data.bpsMultiplier),
            Big(bacteria.CalculateRealBPS(true, BigNumber.zero, false, null, 0, false, false)),
            Big(geneStrands),
            Text((ChipsControl.script.GetActiveBPSChipMultiplier() * 100) - 100),
        ];
    }

    /// <summary>The BPC breakdown's texts, in the order <see cref="BPCInfoPopup.SetBPCInfo"/> takes them.</summary>
    public static string[] BPCInfoTexts()
    {
        var bacteria = BacteriaControl.script;
        var tree = BHTreeControl.script;
        var red = PopupBonusControl.script;
        static string Text(double value) => CurrencyConverter.CurrencyToString(value, false);
        static string Big(BigNumber value) => CurrencyConverter.CurrencyToString(value, false);
        static string Bonus(double factor) => Text((factor - 1) * 100);

        return
        [
            Big(bacteria.CalculateBaseBPC(true, BigNumber.zero, false)),
            Bonus(RelicsControl.script.BonusBPCFromRelics),
            Text((ComboControl.script.GetComboMultiplier() * 100) - 100),
            Text(red.ActiveBonus == PopupBonusControl.bonus_type.BPC_BONUS ? (red.currentRedBonus - 1) * 100 : 0),
            Bonus(bacteria.data.BPCTotalMultiplierFromUpgrades),
            // These two are worked out in single precision.
            Text((tree.GetBPCMultiplier() - 1f) * 100f),
            Bonus(tree.GetBPCMultiplierFromScientists()),
            Text((DiscoveryControl.script.data.bpcMultiplier - 1f) * 100f),
            Bonus(MineralControl.script.data.bpcMultiplier),
            Big(bacteria.CalculateRealBPC(true, BigNumber.zero, false)),
            Bonus(DNAControl.script.DNABonusBPCCoef_Multiply),
            PremiumControl.script.data.bpcExtra > 0 ? "400" : "0",
            Text((ChipsControl.script.GetActiveBPCChipMultiplier() * 100) - 100),
        ];
    }

    /// <summary>The BPS breakdown: its texts worked out now, shown and recorded as the window on screen.</summary>
    public bool ShowBPSInfo()
    {
        if (Missing(bpsInfoPopup, nameof(bpsInfoPopup))) return false;
        var colonies = ManagerControl.script;
        Log.Info(colonies.GetBaseBPSFromManagers(false).ToString() + " " + colonies.CalculateDependencyBPS(true).ToString());
        var t = BPSInfoTexts();
        bpsInfoPopup!.Object.SetActive(true);
        bpsInfoPopup.SetBPSInfo(t[0], t[1], t[2], t[3], t[4], t[5], t[6], t[7], t[8], t[9], t[10], t[11], t[12], t[13]);
        return ShowAndRecord(bpsInfoPopup);
    }

    /// <summary>The BPC breakdown: its texts worked out now, shown and recorded as the window on screen.</summary>
    public bool ShowBPCInfo()
    {
        if (Missing(bpcInfoPopup, nameof(bpcInfoPopup))) return false;
        var t = BPCInfoTexts();
        bpcInfoPopup!.Object.SetActive(true);
        bpcInfoPopup.SetBPCInfo(t[0], t[1], t[2], t[3], t[4], t[5], t[6], t[7], t[8], t[9], t[10], t[11], t[12]);
        return ShowAndRecord(bpcInfoPopup);
    }
}

/// <summary>
/// The common part of the two breakdown windows: the labels of each row (a name and a value), the fixed labels,
/// and the window's height, which follows the rows shown.
/// </summary>
public abstract class ProductionInfoPopup : Popup
{
    public UiText? panelName;
    public UiText? bonuses;
    public UiText? buttonName;
    public SceneObject? textContainer;

    /// <summary>The rows in the window's order: each its name label and value label.</summary>
    public readonly List<(UiText? Name, UiText? Value)> rows = [];

    /// <summary>The window's height, and how it changes with the rows shown: set by the layout.</summary>
    public UiRect? window;
    public float heightWithoutRows;
    public float rowHeight = 52;

    /// <summary>How many rows are shown.</summary>
    public int ShownRows { get; private set; }

    /// <summary>A bonus's value text: "n/a" for exactly "0", else "+", the text and "%".</summary>
    public static string BonusText(string value) => value == "0" ? "n/a" : "+" + value + "%";

    /// <summary>Writes a row: its name and its value; a row reading "n/a", or one always hidden, is hidden.</summary>
    protected void SetRow(int index, string name, string? value)
    {
        var (nameLabel, valueLabel) = rows[index];
        string shown = value is null ? "n/a" : BonusText(value);
        if (nameLabel is not null) nameLabel.Text = name;
        if (valueLabel is not null) valueLabel.Text = shown;
        bool visible = shown != "n/a";
        nameLabel?.Object.SetActive(visible);
        valueLabel?.Object.SetActive(visible);
        // A row's name and value share one strip: the strip goes with them.
        var strip = (nameLabel ?? valueLabel)?.Object.Parent;
        if (strip is not null && strip != textContainer) strip.SetActive(visible);
    }

    /// <summary>The window grows by one row's height for every row shown.</summary>
    protected void FitHeight()
    {
        ShownRows = rows.Count(r => (r.Value ?? r.Name)?.Object.ActiveSelf == true);
        if (window is not null) window.SizeDelta = new System.Numerics.Vector2(window.SizeDelta.X, heightWithoutRows + (ShownRows * rowHeight));
    }
}

/// <summary>The BPS breakdown: colony production, thirteen bonus rows, the total.</summary>
public sealed class BPSInfoPopup : ProductionInfoPopup
{
    /// <summary>The rows, in the window's order.</summary>
    public enum Row { RedBacteria, Idle, Achievement, Upgrades, Premium, Relics, Institute, Scientist, Selection, Discovery, Mineral, GeneStrand, Chips }

    public UiText? baseBPSText;
    public UiText? finalBPSText;

    public void SetBPSInfo(string baseBPS, string redBacBonus, string idleBonus, string achievementBonus, string upgradesBonus, string premiumBonus,
        string relicsBonus, string instituteBonus, string scientistBonus, string discoveryBonus, string mineralBonus, string finalBPS, string geneStrandBonus,
        string chipsBonus)
    {
        var s = GameStrings.Get;
        if (panelName is not null) panelName.Text = s.bps_breakdown;
        if (bonuses is not null) bonuses.Text = s.bonuses + ":";
        if (baseBPSText is not null) baseBPSText.Text = s.colony_production + ": " + baseBPS;
        if (finalBPSText is not null) finalBPSText.Text = s.total_bps + ": " + finalBPS;
        SetRow((int)Row.RedBacteria, s.red_bacteria + ":", redBacBonus);
        SetRow((int)Row.Idle, s.idle + ":", idleBonus);
        SetRow((int)Row.Achievement, s.achievements + ":", achievementBonus);
        SetRow((int)Row.Upgrades, s.bacteria_upgrades + ":", upgradesBonus);
        SetRow((int)Row.Premium, s.premium + ":", premiumBonus);
        SetRow((int)Row.Relics, s.evolved_bact + ":", relicsBonus);
        SetRow((int)Row.Institute, s.dark_matter_institute + ":", instituteBonus);
        SetRow((int)Row.Scientist, s.scientist_bonus + ":", scientistBonus);
        SetRow((int)Row.Selection, s.ads + ":", null);
        SetRow((int)Row.Discovery, s.planetary_research + ":", discoveryBonus);
        SetRow((int)Row.Mineral, s.minerals + ":", mineralBonus);
        SetRow((int)Row.GeneStrand, s.gene_strands + ":", geneStrandBonus);
        SetRow((int)Row.Chips, s.chips + ":", chipsBonus);
        FitHeight();
    }
}

/// <summary>The BPC breakdown: the base BPC, twelve bonus rows, the total.</summary>
public sealed class BPCInfoPopup : ProductionInfoPopup
{
    /// <summary>The rows, in the window's order.</summary>
    public enum Row { Relics, Combo, RedBacteria, Upgrades, Selection, Institute, Scientist, Discovery, Mineral, GeneStrand, Premium, Chips }

    public UiText? baseBPCText;
    public UiText? finalBPCText;

    public void SetBPCInfo(string baseBPC, string relicBonus, string comboBonus, string redBacteriaBonus, string upgradesBonus, string instituteBonus,
        string scientistBonus, string discoveryBonus, string mineralBonus, string finalBPC, string geneStrandBonus, string premiumBonus, string chipsBonus)
    {
        var s = GameStrings.Get;
        if (panelName is not null) panelName.Text = s.bpc_breakdown;
        if (bonuses is not null) bonuses.Text = s.bonuses + ":";
        if (baseBPCText is not null) baseBPCText.Text = s.base_bpc + ": " + baseBPC;
        if (finalBPCText is not null) finalBPCText.Text = s.total_bpc + ": " + finalBPC;
        SetRow((int)Row.Relics, s.evolved_bact + ":", relicBonus);
        SetRow((int)Row.Combo, s.combo + ":", comboBonus);
        SetRow((int)Row.RedBacteria, s.red_bacteria + ":", redBacteriaBonus);
        SetRow((int)Row.Upgrades, s.upgrades + ":", upgradesBonus);
        SetRow((int)Row.Selection, s.ads + ":", null);
        SetRow((int)Row.Institute, s.dark_matter_institute + ":", instituteBonus);
        SetRow((int)Row.Scientist, s.scientist_bonus + ":", scientistBonus);
        SetRow((int)Row.Discovery, s.planetary_research + ":", discoveryBonus);
        SetRow((int)Row.Mineral, s.minerals + ":", mineralBonus);
        SetRow((int)Row.GeneStrand, s.gene_strand_upgrades + ":", geneStrandBonus);
        SetRow((int)Row.Premium, s.p5_name + ": ", premiumBonus);
        SetRow((int)Row.Chips, s.chips + ": ", chipsBonus);
        FitHeight();
    }
}
