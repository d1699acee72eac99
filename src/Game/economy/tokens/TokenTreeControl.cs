using Bacteria.Catalogue;
using Bacteria.Platform;

namespace Bacteria.Economy;

/// <summary>
/// A tree of token upgrades bought with tokens earned per planet. Nothing in the game creates its record,
/// fills its catalogue or calls it, and its record is not saved, so it has no effect on play.
/// </summary>
public sealed class TokenTreeControl : Behaviour
{
    public const int BASE_TOKENS_PER_PLANET = 5;
    public const int BASE_UPGRADE_PRICE = 2;

    public static TokenTreeControl script = null!;

    /// <summary>The record; never created by the controller.</summary>
    public TokenData data = null!;

    /// <summary>The catalogue of token upgrades; never filled.</summary>
    public Dictionary<int, TokenInfo> TokenUpgrades = [];

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>The tokens of one planet: 5 plus one per Black Hole entered.</summary>
    public void AddTokens() => data.Tokens += BASE_TOKENS_PER_PLANET + GameControl.script.data.TotalTravelsTroughBlackhole;

    /// <summary>The price of a token upgrade: 2 plus one per Black Hole entered.</summary>
    public int GetCurrentPrice() => BASE_UPGRADE_PRICE + GameControl.script.data.TotalTravelsTroughBlackhole;

    /// <summary>Pays the current price for a known upgrade when the tokens suffice; nothing is recorded or applied.</summary>
    public void BuyUpgrade(int id)
    {
        if (!TokenUpgrades.ContainsKey(id)) return;
        int price = GetCurrentPrice();
        if (data.Tokens >= price) data.Tokens -= price;
    }

    /// <summary>Does nothing.</summary>
    public void ActivateEffect(TokenInfo info) { }
}
