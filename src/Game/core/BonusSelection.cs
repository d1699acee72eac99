namespace Bacteria;

/// <summary>The production boosts. So far their kinds, whose values are the bits of <see cref="GameData.productionBoostType"/>.</summary>
public static class BonusSelection
{
    [Flags]
    public enum BonusType
    {
        None = 0,
        BPS = 1,
        BPC = 2,
        Diamonds = 4,
    }
}
