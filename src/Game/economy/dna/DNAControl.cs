using Bacteria.Platform;

namespace Bacteria.Economy;

/// <summary>
/// The DNA panel: a small tree of bonuses paid in destroyed planets. An upgrade can be bought once all its parents
/// are; buying raises the idle-bonus or the click-combo coefficient of the record. The upgrades are the panel's
/// (<see cref="allDNAUpgrades"/>, set by the scene).
/// </summary>
public sealed class DNAControl : Behaviour
{
    /// <summary>What a DNA upgrade raises.</summary>
    public enum upgradeType
    {
        IDLE_BONUS,
        CLICK_COMBO_BONUS,
    }

    /// <summary>The idle countdown the DNA bonuses start from, in seconds.</summary>
    public const double IDLE_TIME = 5;

    public static DNAControl script = null!;
    public DNAControlData data = new();

    /// <summary>The panel's upgrades, set by the scene.</summary>
    public List<DNAUpgrade> allDNAUpgrades = [];

    public bool IdleBonusActive { get; private set; }

    public double IdleBonusTimeLeftUntilActivation { get; private set; } = IDLE_TIME;

    public double ClickComboBonusStack { get; private set; }

    protected override void Awake() => script = this;

    protected override void Start() => HandleButtonActivation();

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>The BPC chain's DNA factor: 1 + 0.001 × the click-combo stack while the click-combo bonus is applied.</summary>
    public double DNABonusBPCCoef_Multiply =>
        data.ClickComboBonusEnabled ? 1 + (UpgradeControl.BASE_CLICK_COMBO_BONUS_COEF * ClickComboBonusStack) : 1;

    /// <summary>The idle coefficient of the DNA bonuses while their idle bonus is on, else 1.</summary>
    public double DNABonusBPSCoef_Multiply => IdleBonusActive ? data.CurrentIdleBonusCoef : 1;

    public double DNABonusBPCCoef_Add => 0;

    public double DNABonusBPSCoef_Add => 0;

    /// <summary>Redraws the buttons: a bought upgrade is done; another can be opened once all its parents are bought.</summary>
    public void HandleButtonActivation()
    {
        foreach (var upgrade in allDNAUpgrades) upgrade.Redraw();
    }

    /// <summary>Takes the bought flags from the record (after a load, or when a fresh record is installed), then redraws.</summary>
    public void SetPurchasedUpgradesAfterLoad()
    {
        foreach (var upgrade in allDNAUpgrades) upgrade.purchased = data.purchasedDnaUpgrades.Contains(upgrade.ID);
        HandleButtonActivation();
    }
}
