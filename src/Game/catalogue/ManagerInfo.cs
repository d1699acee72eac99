namespace Bacteria.Catalogue;

/// <summary>
/// One producer of the catalogue: the bacteria gun or a colony. The colony irradiation research keeps a copy
/// of a row in the save, so the field names are JSON keys. Built by <see cref="Values.GetManagers"/>.
/// </summary>
public sealed class ManagerInfo
{
    /// <summary>True for the bacteria gun only, whose units add to the bacteria per tap.</summary>
    public bool IsClickingManager;
    /// <summary>The producer's <see cref="Values.manager_type"/> plus 1.</summary>
    public int ID;
    public string Name = "";
    /// <summary>The description shown in the colony's info popup.</summary>
    public string Flavor = "";
    /// <summary>Price of the first unit, in bacteria, before discounts.</summary>
    public double BaseCost;
    /// <summary>Production of one unit: bacteria per tap for the gun, per second for a colony.</summary>
    public double BaseProduction;
    /// <summary>Growth of the unit price per unit.</summary>
    public double PriceCoef1;
    /// <summary>The gun's second price growth factor; 0 for colonies, which do not read it.</summary>
    public double PriceCoef2;
}
