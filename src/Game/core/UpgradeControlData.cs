namespace Bacteria;

/// <summary>
/// The saved upgrade counts: one [ID, count] pair per upgrade ever revealed and per upgrade ever bought, both
/// lists kept sorted by ID, with the idle and game-open coefficients. The names are its JSON keys in the save.
/// </summary>
public sealed class UpgradeControlData
{
    /// <summary>[ID, times revealed] per upgrade ever revealed.</summary>
    public List<int[]> SpawnedUpgrades = [];

    /// <summary>[ID, level] per upgrade ever bought.</summary>
    public List<int[]> PurchasedUpgrades = [];

    public double CurrentIdleBonusCoef = 1;
    public double GameOpenBonusCoef = 1;
    public bool IdleBonusActive;
    public bool autoPurchaseUpgrades;

    public UpgradeControlData() { }

    /// <summary>A deep copy: new lists of new pairs, and the four other fields.</summary>
    public UpgradeControlData(UpgradeControlData other)
    {
        SpawnedUpgrades = [.. other.SpawnedUpgrades.Select(p => (int[])p.Clone())];
        PurchasedUpgrades = [.. other.PurchasedUpgrades.Select(p => (int[])p.Clone())];
        CurrentIdleBonusCoef = other.CurrentIdleBonusCoef;
        GameOpenBonusCoef = other.GameOpenBonusCoef;
        IdleBonusActive = other.IdleBonusActive;
        autoPurchaseUpgrades = other.autoPurchaseUpgrades;
    }
}
