/*
 * Checks that tokens and the upgrade price grow by one with each Black Hole travel, and that
 * buying takes the price without recording the upgrade.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Economy;

public sealed class TokenTreeControlTests : IDisposable
{
    private readonly GameFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(0, 5, 2)]
    [InlineData(3, 8, 5)]
    public void TokensAndPricesGrowWithTheBlackHoles(int travels, int tokens, int price)
    {
        var tree = TokenTreeControl.script;
        tree.data = new TokenData();
        _f.Game.data.TotalTravelsTroughBlackhole = travels;
        tree.AddTokens();
        Assert.Equal(tokens, tree.data.Tokens);
        Assert.Equal(price, tree.GetCurrentPrice());
    }

    [Fact]
    public void OnlyAKnownUpgradeIsPaidAndNothingIsRecorded()
    {
        var tree = TokenTreeControl.script;
        tree.data = new TokenData { Tokens = 3 };
        Assert.Null(new TokenTreeControl().data);
        // The upgrade is not in TokenUpgrades yet, so the call must leave the 3 tokens alone.
        tree.BuyUpgrade(1);
        Assert.Equal(3, tree.data.Tokens);
        tree.TokenUpgrades[1] = Values.TokenUpgrades()[1];
        tree.BuyUpgrade(1);
        Assert.Equal(1, tree.data.Tokens);
        // The first purchase took the price of 2 and left 1, so a repeat is unaffordable.
        tree.BuyUpgrade(1);
        Assert.Equal(1, tree.data.Tokens);
        Assert.Empty(tree.data.TokenUpgradesPurchased);
    }
}
