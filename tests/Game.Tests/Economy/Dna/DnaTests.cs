/*
 * Checks the DNA upgrades, which are paid for in destroyed planets and raise the idle or
 * click-combo coefficient. A purchase changes three places that must agree: the planet count in
 * the game record, the list of bought IDs with its coefficients in the DNA record, and the flags
 * on the upgrade objects that drive the buttons. The tests buy directly or through the info panel,
 * then compare these places, also after a save and load and after the DNA record is swapped for an
 * empty one.
 */
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Economy;

public sealed class DnaTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the load test replaces it with a second fixture; Dispose then releases
    /// whichever one is current.
    /// </summary>
    private GameFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static DNAControl Dna => DNAControl.script;

    /// <summary>
    /// Looked up through the fixture on each use, so it follows the new game after a reload.
    /// </summary>
    private GameData Game => _f.Game.data;

    private static DNAUpgrade Upgrade(int id) => Dna.allDNAUpgrades.Single(u => u.ID == id);

    /// <summary>
    /// Listed in the order of allDNAUpgrades, which the expected arrays rely on for upgrades 1 to
    /// 4.
    /// </summary>
    private static bool[] Interactable() => [.. Dna.allDNAUpgrades.Select(u => u.interactable)];

    [Theory]
    // upgrade, destroyed planets, planets left (or the refusal), idle coefficient, click-combo coefficient
    [InlineData(1, 1, 0.0, 1.1, 0.0)]
    [InlineData(1, 4, 3.0, 1.1, 0.0)]
    [InlineData(2, 3, 2.0, 1.0, 0.1)]
    [InlineData(1, 0.5, null, 1.0, 0.0)]
    [InlineData(2, 0, null, 1.0, 0.0)]
    public void AnUpgradeCostsDestroyedPlanetsAndRaisesItsCoefficient(int id, double planets, double? left, double idle, double clickCombo)
    {
        using var log = new LogCapture();
        Game.PlanetsDestroyed = planets;
        _f.Game.shouldSaveGame = false;

        Upgrade(id).Purchase();

        var data = Dna.data;
        // A null in the data marks a refusal, and then the planets must be untouched. Half a
        // planet is not enough for a price of 1.
        Assert.Equal(left ?? planets, Game.PlanetsDestroyed);
        // The idle coefficient rests at 1 and the click-combo one at 0, so the same step of 0.1
        // reads as 1.1 in one and 0.1 in the other.
        Assert.Equal(idle, data.CurrentIdleBonusCoef, 12);
        Assert.Equal(clickCombo, data.CurrentClickComboBonusCoef, 12);
        bool bought = left is not null;
        Assert.Equal(bought, Upgrade(id).purchased);
        Assert.Equal(bought ? [id] : [], data.purchasedDnaUpgrades);
        Assert.Equal(bought, _f.Game.shouldSaveGame);
        Assert.Equal(bought && id == 1, data.IdleBonusEnabled);
        Assert.Equal(bought ? 0 : 1, log.CountContaining("Not enough planets destroyed"));
        Assert.Equal(bought && id == 1 ? 1 : 0, log.CountContaining("Idle bonus activated"));
        // The coefficients are kept, but the click-combo factor of the BPC stays 1.
        Assert.Equal(1, Dna.DNABonusBPCCoef_Multiply);
    }

    /// <summary>
    /// Four planets are still left for the second attempt, so only the bought state can refuse it.
    /// One planet is spent in total and the coefficient stays at 0.1 instead of reaching 0.2.
    /// </summary>
    [Fact]
    public void BuyingTheSameUpgradeTwiceChangesNothingTheSecondTime()
    {
        using var log = new LogCapture();
        Game.PlanetsDestroyed = 5;
        Upgrade(2).Purchase();
        Upgrade(2).Purchase();
        Assert.Equal(4, Game.PlanetsDestroyed);
        Assert.Equal([2], Dna.data.purchasedDnaUpgrades);
        Assert.Equal(0.1, Dna.data.CurrentClickComboBonusCoef, 12);
        Assert.Equal(1, log.CountContaining("Already purchased"));
    }

    /// <summary>
    /// Buying an upgrade disables it and may open another: 1 opens 3, 2 opens nothing, and 3 opens
    /// 4. The prices 1 + 1 + 2 take the ten planets down to six.
    /// </summary>
    [Fact]
    public void AChildCanBeBoughtOnlyOnceItsLastParentIsBought()
    {
        // The buttons are made by hand so that HandleButtonActivation has something to update;
        // they must end up matching the flags.
        var buttons = Dna.allDNAUpgrades.Select(u => u.button = UiBuilder.Button(UiBuilder.Canvas("Canvas").Object, "DNA" + u.ID, UiPlace.Fill, "")).ToList();
        foreach (var u in Dna.allDNAUpgrades) u.buttonImage = u.button!.TargetImage;
        Game.PlanetsDestroyed = 10;
        Dna.HandleButtonActivation();
        Assert.Equal([true, true, false, false], Interactable());

        Upgrade(1).Purchase();
        Assert.Equal([false, true, true, false], Interactable());
        Upgrade(2).Purchase();
        Assert.Equal([false, false, true, false], Interactable());
        Upgrade(3).Purchase();
        Assert.Equal([false, false, false, true], Interactable());
        Assert.Equal(Interactable(), buttons.Select(b => b.Interactable));
        Assert.Equal(DNAUpgrade.PurchasedColour, Upgrade(3).buttonImage!.Color);
        Assert.NotEqual(DNAUpgrade.PurchasedColour, Upgrade(4).buttonImage!.Color);
        Assert.Equal(6, Game.PlanetsDestroyed);
    }

    [Fact]
    public void TheInfoPanelShowsTheChosenUpgradeAndItsButtonBuysIt()
    {
        var canvas = UiBuilder.Canvas("Canvas").Object;
        var info = new SceneObject("DNAInfo").AddComponent<DNAInfo>();
        info.titleText = UiBuilder.Text(canvas, "Title", UiPlace.Fill, "");
        info.descriptionText = UiBuilder.Text(canvas, "Description", UiPlace.Fill, "");
        info.buyButton = UiBuilder.Button(canvas, "Buy", UiPlace.Fill, "");
        info.buyButtonText = UiBuilder.Text(canvas, "Price", UiPlace.Fill, "");
        var menu = MenuControl.script;
        menu.dnaPanel = new SceneObject("DNAPanel").AddComponent<Panel>();
        menu.dnaInfoPanel = new SceneObject("DNAInfoPanel");
        menu.dnaInfoPanel.SetActive(false);

        // Only while the DNA panel is the open bottom panel does the info sub-panel open.
        Upgrade(1).ClickButton();
        Assert.False(menu.dnaInfoPanel.ActiveSelf);
        menu.OpenedPanel = menu.dnaPanel;
        Game.PlanetsDestroyed = 1;
        Upgrade(1).ClickButton();
        // The second click replaces the first choice, so the panel describes upgrade 3 at its
        // price of 2, which one planet cannot pay.
        Upgrade(3).ClickButton();
        Assert.True(menu.dnaInfoPanel.ActiveSelf);
        Assert.Equal((Upgrade(3).dnaName, Upgrade(3).dnaDescription, "2"), (info.titleText.Text, info.descriptionText.Text, info.buyButtonText.Text));
        Assert.False(info.buyButton.Interactable);

        Game.PlanetsDestroyed = 2;
        // The upgrade is clicked again after the planets change so that the panel works out anew
        // whether the button can be used.
        Upgrade(3).ClickButton();
        Assert.True(info.buyButton.Interactable);
        info.buyButton.Click();
        Assert.Equal([3], Dna.data.purchasedDnaUpgrades);
        Assert.False(Upgrade(1).purchased);
        Assert.False(menu.dnaInfoPanel.ActiveSelf);
    }

    [Fact]
    public void BoughtUpgradesAreSavedAndShowBoughtAfterALoad()
    {
        Game.PlanetsDestroyed = 3;
        Upgrade(1).Purchase();
        Upgrade(2).Purchase();
        SaveLoad.Save(true);

        // The first fixture stops but hands over its folder, so the second one starts from the
        // save just written.
        _f = new GameFixture(_f.StopKeepingFolder());

        Assert.Equal([1, 2], Dna.data.purchasedDnaUpgrades);
        // A tuple comparison has no tolerance, so the coefficients are rounded first.
        Assert.Equal((1.1, 0.1), (Math.Round(Dna.data.CurrentIdleBonusCoef, 12), Math.Round(Dna.data.CurrentClickComboBonusCoef, 12)));
        Assert.True(Dna.data.IdleBonusEnabled);
        Assert.Equal([true, true, false, false], Dna.allDNAUpgrades.Select(u => u.purchased));
        Assert.Equal([false, false, true, false], Interactable());
        // Three planets less two purchases: restoring the upgrades must not charge for them again.
        Assert.Equal(1, Game.PlanetsDestroyed);
    }

    [Fact]
    public void AFreshRecordClearsTheBoughtFlags()
    {
        Game.PlanetsDestroyed = 3;
        Upgrade(1).Purchase();
        // Only the record is replaced, while the upgrade objects still carry their flags. The call
        // after it has to clear flags as well as set them, or upgrade 1 could not be bought again.
        Dna.data = new DNAControlData();
        Dna.SetPurchasedUpgradesAfterLoad();
        Assert.All(Dna.allDNAUpgrades, u => Assert.False(u.purchased));
        Assert.Equal([true, true, false, false], Interactable());
        Upgrade(1).Purchase();
        Assert.Equal([1], Dna.data.purchasedDnaUpgrades);
    }
}
