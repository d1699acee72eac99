namespace Bacteria.Economy;

/// <summary>The saved record of the DNA bonus shop. The names are its JSON keys in the save.</summary>
public sealed class DNAControlData
{
    /// <summary>IDs of the DNA upgrades bought.</summary>
    public List<int> purchasedDnaUpgrades = [];

    public bool IdleBonusEnabled { get; set; }

    /// <summary>1 plus the effects of the idle-bonus DNA upgrades bought.</summary>
    public double CurrentIdleBonusCoef { get; set; } = 1;

    public bool ClickComboBonusEnabled { get; set; } = true;

    /// <summary>The sum of the effects of the click-combo DNA upgrades bought.</summary>
    public double CurrentClickComboBonusCoef { get; set; }
}
