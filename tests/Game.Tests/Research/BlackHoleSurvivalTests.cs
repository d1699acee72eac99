using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Research;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;
using Rarity = Bacteria.Research.RelicsControl.relics_rarity;

namespace Bacteria.Tests.Research;

/// <summary>
/// Which evolved bacteria come through a Black Hole: the two kept, the ones whose own chance holds, and the quota
/// topped up at random; and the survival chance that the irradiation lab raises and later Black Holes lower.
/// </summary>
public sealed class BlackHoleSurvivalTests : IDisposable
{
    private readonly GameFixture _f = new();

    public BlackHoleSurvivalTests() => GameControl.script.random = new SubtractiveGenerator(77);

    public void Dispose() => _f.Dispose();

    private static RelicsControl Relics => RelicsControl.script;

    private static List<Relic> Owned(int count, double added = RelicsControl.ENTER_BLACK_HOLE_RELICS_COEF)
    {
        var list = new List<Relic>();
        for (int i = 0; i < count; i++) list.Add(new Relic { ID = 100 + i, relicName = "Rare Vibrio", rarity = Rarity.RARE, addSurvivingProb = added });
        Relics.data.allRelics = list;
        return list;
    }

    [Fact]
    public void ANewBacteriumHasATotalChanceOfTwoTenths()
    {
        var relic = Relics.CreateRelicWithRarity(Rarity.EPIC, 0);
        Assert.Equal(0.2, relic.GetTotalSurvivingProbability(), 12);
    }

    [Theory]
    [InlineData(25, 3)]   // 2.5 goes to the even 2: at least 3
    [InlineData(15, 3)]   // 1.5 goes to 2
    [InlineData(4, 1)]    // 0.4 goes to 0: at least one
    [InlineData(1, 1)]    // a lone bacterium survives even when its draw fails
    [InlineData(0, 0)]
    public void WithoutAnyChanceTheQuotaAndOneMoreSurviveAtRandom(int owned, int survive)
    {
        var all = Owned(owned, -RelicsControl.ENTER_BLACK_HOLE_RELICS_COEF);
        var survivors = Relics.ResetRelicsBlackHole();
        Assert.Equal(survive, survivors.Count);
        Assert.Equal(survive, survivors.Distinct().Count());
        Assert.All(survivors, r => Assert.Contains(r, all));
        // The manager's record is left as it is.
        Assert.Equal(owned, Relics.data.allRelics.Count);
    }

    [Fact]
    public void TheKeptTwoAlwaysSurviveAndTheOthersByTheirOwnChance()
    {
        var all = Owned(40);
        all[5].addSurvivingProb = 0.9;    // total 1: every draw keeps it
        all[7].addSurvivingProb = -0.1;   // total 0: no draw keeps it
        Relics.activeRelicsBlackHole[0] = all[7].ID;
        Relics.activeRelicsBlackHole[1] = all[30].ID;
        int kept = 0;
        for (int run = 0; run < 200; run++)
        {
            var survivors = Relics.ResetRelicsBlackHole();
            Assert.Contains(all[7], survivors);
            Assert.Contains(all[30], survivors);
            Assert.Contains(all[5], survivors);
            Assert.True(survivors.Count >= 5);
            // In the order of the list.
            Assert.Equal(survivors.OrderBy(all.IndexOf), survivors);
            kept += survivors.Count;
        }
        // The others: 37 at 0.2 each, about 7.4 a run over the three certain ones.
        Assert.InRange(kept / 200.0, 3 + 6.4, 3 + 8.4);
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 3)]
    [InlineData(9, 6)]
    [InlineData(50, 10)]
    public void TheLossRowIsTheLastOneTheEntriesMadeHaveReached(int travels, int row)
    {
        GameControl.script.data.TotalTravelsTroughBlackhole = travels;
        Assert.Equal(row, Relics.CurrentBHIrradiationDecrease()?.minBlackHole ?? -1);
    }

    [Fact]
    public void TheSceneRowsRiseStrictlyAndTheFirstAppliesFromTheSecondEntry()
    {
        var rows = BlackHoleSurvivalRows.Rows();
        Assert.Equal(1, rows[0].minBlackHole);
        Assert.All(rows.Zip(rows.Skip(1)), p => Assert.True(p.First.minBlackHole < p.Second.minBlackHole));
        Assert.All(rows, r => Assert.True(r.minProbability <= r.maxProbability));
        Assert.Equal(rows.Length, Relics.irradiationDecreaseBH.Length);
    }

    [Fact]
    public void ALossHasNoLowerBoundAndNoneComesBeforeTheFirstEntry()
    {
        var relic = new Relic { ID = 100, addSurvivingProb = 0.05 };
        relic.ResetSurvivingProbability();
        Assert.Equal(0.05, relic.addSurvivingProb);
        Relics.irradiationDecreaseBH = [new() { minBlackHole = 1, minProbability = 0.08, maxProbability = 0.08 }];
        GameControl.script.data.TotalTravelsTroughBlackhole = 1;
        relic.ResetSurvivingProbability();
        Assert.Equal(-0.03, relic.addSurvivingProb, 12);
        Assert.Equal(0.07, relic.GetTotalSurvivingProbability(), 12);
    }

    [Theory]
    [InlineData(0.1, 0.05, 0f, 0f, 0.15, false)]
    [InlineData(0.1, 0.5, 0f, 0f, 0.2, true)]        // past the cap it lands on it
    [InlineData(0.1, 0.05, 0.05f, 0f, 0.2, true)]    // the tree's gain counts with the option's
    [InlineData(0.1, 0.5, 0f, 0.2f, 0.4, true)]      // the tree raises the cap
    [InlineData(0.1, 0.0999, 0f, 0f, 0.1999, true)]  // compared in whole hundredths
    public void AGainAddsTheTreesGainUpToTheCap(double start, double gain, float treeGain, float treeCap, double after, bool atCap)
    {
        BHTreeControl.script.data.bacteriaIrradiationIncrease = treeGain;
        BHTreeControl.script.data.bacteriaIrradiationMAXIncrease = treeCap;
        var relic = new Relic { ID = 100, addSurvivingProb = start };
        relic.AddSurvivingProbability(gain);
        Assert.Equal(after, relic.addSurvivingProb, 6);
        Assert.Equal(atCap, relic.IsMaxProbabilityReached());
    }

    [Fact]
    public void TheKeptTwoLoseNothingAndTheOthersLoseWithinTheRowFromTheSecondEntryOn()
    {
        var all = Owned(3, 0.9);
        Relics.activeRelicsBlackHole[0] = 100;
        Relics.activeRelicsBlackHole[1] = 101;
        GameControl.script.EnterBlackHole();
        Assert.All(Relics.data.allRelics, r => Assert.Equal(0.9, r.addSurvivingProb));

        Relics.activeRelicsBlackHole[0] = 100;
        Relics.activeRelicsBlackHole[1] = 101;
        GameControl.script.EnterBlackHole();
        var row = BlackHoleSurvivalRows.Rows()[0];
        Assert.Equal([0.9, 0.9], Relics.data.allRelics.Take(2).Select(r => r.addSurvivingProb));
        Assert.InRange(0.9 - all[2].addSurvivingProb, row.minProbability, row.maxProbability);
    }
}

/// <summary>The Black Hole popup's keep slots on the main screen, and an entry through them.</summary>
public sealed class BlackHoleKeepSlotsScreenTests : IDisposable
{
    private const string Popup = "Popups/Windows/" + BlackHolePanelLayout.PopupName + "/Window/";

    private readonly GameFixture _h = new(screens: GameScenes.Main);

    public BlackHoleKeepSlotsScreenTests()
    {
        _h.Seconds(1);
        Scenes.PlanetScreenTests.CloseWindows(_h);
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void TwoBacteriaChosenWithTheKeepSlotsComeThroughTheEntry()
    {
        var relics = RelicsControl.script;
        for (int i = 0; i < 4; i++)
        {
            var relic = relics.CreateRelicWithRarity((Rarity)i, 0);
            relic.addSurvivingProb = -RelicsControl.ENTER_BLACK_HOLE_RELICS_COEF;
            relics.data.allRelics.Add(relic);
        }
        var owned = relics.data.allRelics.ToList();
        GameControl.script.data.PlanetsDestroyed = 25;
        _h.Click("Canvas/" + MenuBarLayout.BarName + "/" + MenuBarLayout.BlackHoleButton);
        _h.Seconds(1);
        _h.Click("Canvas/Panels/" + MainScene.BlackHolePanelName + "/Content/Enter");
        _h.Seconds(1);
        Assert.True(_h.IsShown(Popup + "KeepSlot0"));
        Assert.Equal(GameStrings.Get.select_evolved_bacteria, _h.Text(Popup + "KeepSlot0/Label"));

        // Entering without two fails with the toast and keeps the popup.
        _h.Click(Popup + "Enter");
        _h.Frames(3);
        Assert.True(_h.IsShown(Popup + "Enter"));

        _h.Click(Popup + "KeepSlot0");           // the first owned
        _h.Click(Popup + "KeepSlot1");           // the first the other slot does not hold: the second
        _h.Click(Popup + "KeepSlot1");           // then the third
        _h.Frames(2);
        Assert.Equal(owned[0].relicName, _h.Text(Popup + "KeepSlot0/Label"));
        Assert.Equal(owned[2].relicName, _h.Text(Popup + "KeepSlot1/Label"));
        Assert.Equal([owned[0].ID, owned[2].ID], relics.activeRelicsBlackHole);

        _h.Click(Popup + "Enter");
        _h.Seconds(3);
        Assert.Equal(1, GameControl.script.data.TotalTravelsTroughBlackhole);
        Assert.Equal([owned[0].ID, owned[2].ID], relics.data.allRelics.Select(r => r.ID));
        Assert.Equal([-1, -1], relics.activeRelicsBlackHole);
    }
}
