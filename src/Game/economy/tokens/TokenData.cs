namespace Bacteria.Economy;

/// <summary>The token tree's record: tokens held and the token upgrades bought.</summary>
public sealed class TokenData
{
    public int Tokens;
    public List<int> TokenUpgradesPurchased = [];
}
