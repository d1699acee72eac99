using Bacteria.Economy;

namespace Bacteria.Catalogue;

/// <summary>One node of the Black Hole tree, bought with Dark Matter. Built by <see cref="Values.GetBHTreeInfo"/>.</summary>
public sealed class BHTreeInfo
{
    /// <summary>Unique and permanent: saves list the bought nodes by it.</summary>
    public int ID;
    /// <summary>The nodes that must be bought first; may be empty.</summary>
    public List<int> requiredIDs = [];
    public string name = "";
    public string description = "";
    /// <summary>Price in Dark Matter.</summary>
    public int price;
    public BHTreeControl.bh_bonus_type bonusType;
    public float bonusAmount;
}
