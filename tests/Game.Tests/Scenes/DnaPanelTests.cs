/*
 * Plays the DNA upgrade tree by clicking its nodes and the buy button, then compares the panel
 * with the saved record and the planet balance. A purchase takes two clicks: a node opens the info
 * pane, and the pane's button pays in destroyed planets. The waits between them let the panes
 * finish moving. Balances are set straight on the game data before the panel is opened.
 */
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Scenes;

/// <summary>The DNA panel on the headless backend, opened from the Gene Strands chip and played through its upgrades and buy button.</summary>
public sealed class DnaPanelTests : IDisposable
{
    private const string Chip = "Canvas/" + DnaPanelLayout.ChipPath;
    private const string Panel = "Canvas/Panels/" + DnaPanelLayout.PanelName;
    private const string Content = Panel + "/Content/";
    private const string Info = Content + DnaPanelLayout.InfoName + "/";

    private readonly GameFixture _h = new(screens: GameScenes.Main);

    public DnaPanelTests()
    {
        _h.Seconds(1);
        PlanetScreenTests.CloseWindows(_h);
    }

    public void Dispose() => _h.Dispose();

    private static GameData Game => GameControl.script.data;

    /// <summary>
    /// Read through the controller on each access, so a record replaced during a test is seen at
    /// once; a reference kept in a local would still point to the old one.
    /// </summary>
    private static DNAControlData Record => DNAControl.script.data;

    private static string Node(int id) => Content + "Nodes/DNAUpgrade" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A node can be pressed while it is unbought and its parents are bought. The balance plays no
    /// part here; it governs the buy button in the info pane.
    /// </summary>
    private bool CanPress(int id) => _h.Find(Node(id)).GetComponent<UiButton>()!.Interactable;

    private void Settle() => _h.Seconds(PanelLayout.SlideTime + 0.1);

    /// <summary>
    /// Expects the panel to be open and the node to be pressable. The pane has to settle before its
    /// button is clicked, and again before the result is read.
    /// </summary>
    private void Buy(int id)
    {
        _h.Click(Node(id));
        Settle();
        _h.Click(Info + "Buy");
        Settle();
    }

    [Fact]
    public void AnUpgradeIsPaidInDestroyedPlanetsRaisesItsCoefficientOpensItsChildAndLeavesTheProductionAsItWas()
    {
        Game.PlanetsDestroyed = 4;
        GameFixture.SetProduction(new BigNumber(250));
        _h.Play(0.5);
        var bps = BacteriaControl.script.FinalBPS;
        var bpc = BacteriaControl.script.FinalBPC;

        _h.Click(Chip);
        Settle();
        Assert.Same(MenuControl.script.dnaPanel, MenuControl.script.OpenedPanel);
        Assert.Equal("4", _h.Text(Content + "PlanetsDestroyed/Value"));
        // Upgrades 1 and 2 have no parents. Upgrade 3 follows 1, and 4 needs both 2 and 3, which
        // accounts for the three lines.
        Assert.Equal([true, true, false, false], new[] { 1, 2, 3, 4 }.Select(CanPress));
        // Each upgrade is drawn with its name and its price, joined by a line to each parent: three lines in all.
        Assert.Equal("Dormant genome", _h.Text(Node(1) + "/Name"));
        Assert.Equal("3", _h.Text(Node(4) + "/Price/Amount"));
        Assert.Equal(3, _h.Find(Content + "Lines").Children.Count);

        _h.Click(Node(1));
        Settle();
        Assert.True(_h.IsShown(Info + "Title"));
        Assert.Equal("Dormant genome", _h.Text(Info + "Title"));
        Assert.Equal("Idle bonus coefficient +0.1", _h.Text(Info + "Description"));
        Assert.Equal("1", _h.Text(Info + "Buy/Price"));
        _h.Click(Info + "Buy");
        Settle();

        // The price of 1 leaves 3 of the 4 planets, and the coefficient goes from 1 to 1.1.
        Assert.Equal(3, Game.PlanetsDestroyed);
        Assert.Equal([1], Record.purchasedDnaUpgrades);
        Assert.True(Record.IdleBonusEnabled);
        Assert.Equal(1.1, Record.CurrentIdleBonusCoef, 12);
        Assert.False(_h.IsShown(Info + "Title"));
        Assert.Equal(DNAUpgrade.PurchasedColour, _h.Find(Node(1)).GetComponent<UiImage>()!.Color);
        Assert.Equal([false, true, true, false], new[] { 1, 2, 3, 4 }.Select(CanPress));
        Assert.Equal("3", _h.Text(Content + "PlanetsDestroyed/Value"));

        // The second branch's upgrade and the first's child: the last upgrade waits for both, and its price is short.
        Buy(2);
        Assert.Equal(0.1, Record.CurrentClickComboBonusCoef, 12);
        Assert.False(CanPress(4));
        Buy(3);
        // Upgrades 2 and 3 together use up the remaining 3 planets, and the second idle bonus adds
        // 0.25 to 1.1.
        Assert.Equal(0, Game.PlanetsDestroyed);
        Assert.Equal(1.35, Record.CurrentIdleBonusCoef, 12);
        Assert.True(CanPress(4));
        _h.Click(Node(4));
        Settle();
        // Upgrade 4 costs 3 and the balance is 0, so its node opens the pane but the purchase is
        // refused there.
        Assert.False(_h.Find(Info + "Buy").GetComponent<UiButton>()!.Interactable);

        // The coefficients are kept in the record only: the production is the same as before.
        _h.Play(1);
        Assert.Equal(bps, BacteriaControl.script.FinalBPS);
        Assert.Equal(bpc, BacteriaControl.script.FinalBPC);

        _h.Click(Chip);
        Settle();
        Assert.Null(MenuControl.script.OpenedPanel);
    }

    [Fact]
    public void ABlackHolesFreshRecordLeavesEveryUpgradeUnboughtOnThePanel()
    {
        Game.PlanetsDestroyed = 1;
        _h.Click(Chip);
        Settle();
        Buy(1);
        // Confirms that the purchase went through; without it, the empty record below would prove
        // nothing.
        Assert.False(CanPress(1));

        GameControl.script.EnterBlackHole();
        _h.Frames();

        // The panel is not reopened after the reset, so the nodes must drop their bought state and
        // colour by themselves within a frame.
        Assert.Empty(Record.purchasedDnaUpgrades);
        Assert.Equal([true, true, false, false], new[] { 1, 2, 3, 4 }.Select(CanPress));
        Assert.NotEqual(DNAUpgrade.PurchasedColour, _h.Find(Node(1)).GetComponent<UiImage>()!.Color);
    }
}
