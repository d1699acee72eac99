using Bacteria.Research;

namespace Bacteria.Catalogue;

/// <summary>
/// One mineral: a permanent production multiplier, found on planets (regular, IDs 1 to 32) or made by fusion
/// (melted, IDs 101 to 126). Built by <see cref="Values.GetMineralInfos"/>.
/// </summary>
public sealed class MineralInfo
{
    /// <summary>Unique and permanent: the saved list of found minerals holds it.</summary>
    public int ID;
    public string title = "";
    public string description = "";
    /// <summary>The consecutive planet numbers whose mineral this is; empty for a melted mineral.</summary>
    public List<int> unlockPlanets = [];
    public MineralControl.mineral_bonus_type bonusType;
    /// <summary>The factor the mineral multiplies its production multiplier by.</summary>
    public double bonusAmount;
    /// <summary>The base chance of a find; 1 for a melted mineral.</summary>
    public float probability;
}
