namespace Bacteria.Catalogue;

/// <summary>One fusion recipe: the minerals it consumes and the melted mineral it makes. Built by <see cref="Values.GetRecipes"/>.</summary>
public sealed class Recipe
{
    public int ID;
    /// <summary>The ingredients, regular or melted mineral IDs, in their stored order.</summary>
    public List<int> mineralIDs = [];
    public int resultMineralID;
    /// <summary>The number of Black Hole travels from which the recipe is shown.</summary>
    public int unlockBH;
}
