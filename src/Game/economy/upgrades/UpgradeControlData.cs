namespace Bacteria.Economy;

/// <summary>
/// The saved upgrade counts: one [ID, count] pair per upgrade ever revealed and per upgrade ever bought, both
/// lists kept sorted by ID, with the idle and game-open coefficients and the Gene Strands paid for the prestige
/// upgrades owned. The names are its JSON keys in the save.
/// </summary>
public sealed class UpgradeControlData
{
    /// <summary>[ID, times revealed] per upgrade ever revealed.</summary>
    public List<int[]> SpawnedUpgrades = [];

    /// <summary>[ID, level] per upgrade ever bought.</summary>
    public List<int[]> PurchasedUpgrades = [];

    /// <summary>The product of the bought idle-bonus effects.</summary>
    public double CurrentIdleBonusCoef = 1;

    /// <summary>The product of the bought game-open effects.</summary>
    public double GameOpenBonusCoef = 1;

    /// <summary>The player has gone long enough without a tap for the idle bonus.</summary>
    public bool IdleBonusActive;

    public bool autoPurchaseUpgrades;

    /// <summary>
    /// The Gene Strands that the latest paid purchase of each prestige upgrade took from the wallet, by upgrade
    /// ID; a sale refunds two thirds of it. Saves from before it have none, and their sales go by the price now.
    /// </summary>
    public Dictionary<int, double> PricesPaid = [];

    public UpgradeControlData() { }

    /// <summary>A deep copy: new lists of new pairs, a new price map, and the four other fields.</summary>
    public UpgradeControlData(UpgradeControlData other)
    {
        SpawnedUpgrades = [.. other.SpawnedUpgrades.Select(p => (int[])p.Clone())];
        PurchasedUpgrades = [.. other.PurchasedUpgrades.Select(p => (int[])p.Clone())];
        CurrentIdleBonusCoef = other.CurrentIdleBonusCoef;
        GameOpenBonusCoef = other.GameOpenBonusCoef;
        IdleBonusActive = other.IdleBonusActive;
        autoPurchaseUpgrades = other.autoPurchaseUpgrades;
        PricesPaid = other.PricesPaid is null ? [] : new Dictionary<int, double>(other.PricesPaid);
    }
}
