using Bacteria.Numbers;

namespace Bacteria.Economy;

/// <summary>
/// The saved production record of the current run: the bacteria wallet, the away earnings waiting to be
/// collected and the upgrade-fed production fields. The names are its JSON keys in the save.
/// <see cref="BacteriaCount"/> is changed by the worker and the main thread, each under the
/// <see cref="GameStateLock"/>.
/// </summary>
public sealed class BacteriaData
{
    public BigNumber BPC = new(1);
    public BigNumber BPC_Add;
    public double BPCMultiplierFromUpgrades = 1;
    public double BPCTotalMultiplierFromUpgrades = 1;
    public BigNumber BPS;
    public BigNumber BPS_Add;
    public double BPSMultiplierFromUpgrades = 1;
    public double CurrentIdleBonusCoef;
    /// <summary>The bacteria wallet.</summary>
    public BigNumber BacteriaCount;
    /// <summary>Away earnings waiting for the welcome-back popup.</summary>
    public BigNumber BacteriaEarnedNotCollected;

    /// <summary>The base infectivity.</summary>
    public double Infectivity { get; set; }

    public double ChristmasCoef = 1;
    public double BPCrel;
    public double BPSrel;
}
