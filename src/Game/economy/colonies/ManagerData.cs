using Bacteria.Catalogue;
using Bacteria.Numbers;

namespace Bacteria.Economy;

/// <summary>The saved state of one colony row. The field names are its JSON keys in the save.</summary>
public sealed class ManagerData
{
    /// <summary>Price of the next unit, discounts included.</summary>
    public BigNumber NewCost;
    public double PriceDiscountMultiplier;
    /// <summary>Units owned.</summary>
    public int NumberOwned;
    /// <summary>Production of one unit before guilds and global multipliers.</summary>
    public BigNumber CurrentProduction;
    public double BPCPerOtherManager;
    public double BPCMultiplierFromBPS;
    public BigNumber BPSFractionOfTotal;
    /// <summary>Per source kind (indexed by <see cref="Values.manager_type"/>): extra production per unit owned of the source.</summary>
    public List<double> dependanceOnOthers = [.. Enumerable.Repeat(0.0, Enum.GetValues<Values.manager_type>().Length)];
    /// <summary>Guilds (colony irradiations); production × 2^guildAmount.</summary>
    public int guildAmount;

    public ManagerData() { }

    /// <summary>A copy of every field, with a list of its own.</summary>
    public ManagerData(ManagerData md)
    {
        NewCost = md.NewCost;
        PriceDiscountMultiplier = md.PriceDiscountMultiplier;
        NumberOwned = md.NumberOwned;
        CurrentProduction = md.CurrentProduction;
        BPCPerOtherManager = md.BPCPerOtherManager;
        BPCMultiplierFromBPS = md.BPCMultiplierFromBPS;
        BPSFractionOfTotal = md.BPSFractionOfTotal;
        dependanceOnOthers = [.. md.dependanceOnOthers];
        guildAmount = md.guildAmount;
    }
}
