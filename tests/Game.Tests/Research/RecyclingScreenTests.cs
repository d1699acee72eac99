using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Research;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;
using Rarity = Bacteria.Research.RelicsControl.relics_rarity;

namespace Bacteria.Tests.Research;

/// <summary>The recycling panel on the main screen: its tile, the slot and start, the board, the cards' turns, the extra flip and closing.</summary>
public sealed class RecyclingScreenTests : IDisposable
{
    private const string Content = RecyclingPanelLayout.ContentPath + "/";
    private const string Board = RecyclingPanelLayout.BoardPath + "/";
    private const string Dialog = "Popups/Windows/DialogCloseablePopup/Window/";

    private readonly GameFixture _h = new(screens: GameScenes.Main);

    public RecyclingScreenTests()
    {
        _h.Seconds(1);
        Scenes.PlanetScreenTests.CloseWindows(_h);
    }

    public void Dispose() => _h.Dispose();

    private static Relic Owned(Rarity rarity, int level)
    {
        var relic = RelicsControl.script.CreateRelicWithRarity(rarity, level);
        RelicsControl.script.data.allRelics.Add(relic);
        return relic;
    }

    /// <summary>Buys every category, opens the research panel and the recycling tile.</summary>
    private void OpenRecycling()
    {
        ResearchScenarioTests.BuyAllLabs();
        if (MenuControl.script.OpenedPanel != BacteriaControl.script.researchPanel)
        {
            _h.Click(ResearchScenarioTests.ResearchButton);
            _h.Play(PanelLayout.SlideTime + 0.1);
        }
        _h.Click(ResearchPanelLayout.TilePath(ResearchPanelLayout.RecyclingTileName));
        _h.Play(PanelLayout.SlideTime + 0.1);
    }

    [Fact]
    public void TheTileIsLockedUntilBoughtAndThenOpensThePanelWithItsStartScreen()
    {
        string tile = ResearchPanelLayout.TilePath(ResearchPanelLayout.RecyclingTileName);
        _h.Click(ResearchScenarioTests.ResearchButton);
        _h.Play(PanelLayout.SlideTime + 0.1);
        Assert.True(_h.IsShown(tile + "/LockStrip/Lock"));
        Assert.True(RecyclingControl.script.IsLocked);
        Assert.False(_h.Find(tile).GetComponent<Bacteria.Platform.UiButton>()!.Interactable);

        OpenRecycling();
        Assert.False(RecyclingControl.script.IsLocked);
        Assert.Contains("Bacteria are destroyed while recycling!", _h.Text(Content + "Top/Text"), StringComparison.Ordinal);
        Assert.Equal(GameStrings.Get.select_evolved_bacteria, _h.Text(Content + "Start/Slot/Label"));
        Assert.False(_h.IsShown(Content + "Flip"));
    }

    [Fact]
    public void ARoundThroughTheScreenTurnsACardBuysTheExtraFlipTurnsAnotherAndCloses()
    {
        var relic = Owned(Rarity.EPIC, 0);          // coefficient 4: a 4 × 4 board
        GameControl.script.data.Diamonds = 12;
        OpenRecycling();
        _h.Click(Content + "Start/Slot");
        _h.Seconds(0.2);
        Assert.Equal(relic.relicName, _h.Text(Content + "Start/Slot/Label"));
        _h.Click(Content + "Start/StartButton");
        _h.Seconds(0.3);
        Assert.Equal(16, _h.Find(RecyclingPanelLayout.BoardPath).Children.Count);
        Assert.Equal(GameStrings.Get.recycling_flip, _h.Text(Content + "Top/Text"));
        Assert.False(_h.IsShown(Board + "Card0/Bonus"));
        Assert.False(_h.IsShown(MenuBarLayout.BarPath.TrimEnd('/')));

        _h.Click(Board + "Card5");
        _h.Seconds(1);
        var card = _h.Find(Board + "Card5").GetComponent<FlipElement>()!;
        Assert.True(card.isOpen && card.isFlipped);
        // The turn narrowed it to nothing and back.
        Assert.Equal(1f, card.Object.Transform.LocalScale.X, 3);
        Assert.True(_h.IsShown(Board + "Card5/Bonus"));
        Assert.False(string.IsNullOrEmpty(_h.Text(Board + "Card5/Bonus/Title")));
        Assert.DoesNotContain(relic, RelicsControl.script.data.allRelics.Where(r => r.ID == relic.ID));
        Assert.True(_h.IsShown(Content + "AfterFlip/OneMoreFlip"));

        // A card of evolved bacteria shows the new one's window at once inside the panel.
        Scenes.PlanetScreenTests.CloseWindows(_h);
        // Without the extra flip no other card takes a press.
        Assert.False(_h.Find(Board + "Card6").GetComponent<Bacteria.Platform.UiButton>()!.Interactable);

        _h.Click(Content + "AfterFlip/OneMoreFlip");
        _h.Frames(3);
        Assert.Equal(GameStrings.Get.confirm_purchase, _h.Text(Dialog + "Title"));
        double before = GameControl.script.data.Diamonds;
        _h.Click(Dialog + "Option1");
        _h.Seconds(0.5);
        Assert.Equal(before - 5, GameControl.script.data.Diamonds);
        Assert.False(_h.IsShown(Content + "AfterFlip"));
        _h.Click(Board + "Card6");
        _h.Seconds(1);
        Scenes.PlanetScreenTests.CloseWindows(_h);
        Assert.True(_h.IsShown(Board + "Card6/Bonus"));
        Assert.True(_h.IsShown(Content + "AfterFlip"));
        Assert.False(_h.IsShown(Content + "AfterFlip/OneMoreFlip"));

        _h.Click("Canvas/SecondaryPanels/" + RecyclingPanelLayout.PanelName + "/Close");
        _h.Seconds(1);
        Assert.True(RecyclingControl.script.data.recyclingAvailable);
        Assert.True(_h.IsShown(MenuBarLayout.BarPath.TrimEnd('/')));
    }

    [Fact]
    public void ClosingWithAnUnturnedBoardKeepsTheBacterium()
    {
        var relic = Owned(Rarity.COMMON, 0);
        OpenRecycling();
        _h.Click(Content + "Start/Slot");
        _h.Click(Content + "Start/StartButton");
        _h.Seconds(0.3);
        Assert.Equal(9, _h.Find(RecyclingPanelLayout.BoardPath).Children.Count);
        _h.Click("Canvas/SecondaryPanels/" + RecyclingPanelLayout.PanelName + "/Close");
        _h.Seconds(1);
        Assert.Contains(relic, RelicsControl.script.data.allRelics);
        Assert.True(RecyclingControl.script.data.recyclingAvailable);
    }

    [Fact]
    public void ARestartDealsTheSameRewardsInANewOrderWithTheCardStillToTurn()
    {
        Owned(Rarity.MYTHICAL, 2);          // coefficient 10: 25 cards
        OpenRecycling();
        _h.Click(Content + "Start/Slot");
        _h.Click(Content + "Start/StartButton");
        _h.Seconds(0.3);
        var first = RecyclingControl.script.rewardListForCurrentBoard.Select(r => (r.RewardLevel, r.RewardType, r.RewardAmount)).ToList();
        _h.Game.SaveGame(false, true);
        string folder = _h.StopKeepingFolder();

        using var next = new GameFixture(folder, screens: GameScenes.Main);
        next.Seconds(1);
        var again = RecyclingControl.script.rewardListForCurrentBoard.Select(r => (r.RewardLevel, r.RewardType, r.RewardAmount)).ToList();
        Assert.Equal(first.Order(), again.Order());
        Assert.NotEqual(first, again);
        Assert.Equal((1, false, false), (RecyclingControl.script.data.flipsRemaining, RecyclingControl.script.data.recyclingAvailable, RecyclingControl.script.data.purchasedOneMoreFlip));
        Assert.Equal(25, next.Find(RecyclingPanelLayout.BoardPath).Children.Count);

        // The round's record is the save's own copy: turning a card still destroys the owned bacterium.
        var saved = RecyclingControl.script.data.currentRecyclingRelic!;
        Assert.NotNull(RelicsControl.script.GetRelicByID(saved.ID));
        RecyclingControl.script.FlipCard(RecyclingControl.script.spawnedFlipCardGOs[0].GetComponent<FlipElement>()!);
        Assert.Null(RelicsControl.script.GetRelicByID(saved.ID));
    }
}

/// <summary>The mutation lab's panel on the main screen: the parents' slots, the preview, the reveal through its dialog, and the mutation.</summary>
public sealed class MutationScreenTests : IDisposable
{
    private const string Block = "Canvas/SecondaryPanels/MutationPanel/Content/Mutation/";
    private const string Dialog = "Popups/Windows/DialogCloseablePopup/Window/";

    private readonly GameFixture _h = new(screens: GameScenes.Main);

    public MutationScreenTests()
    {
        _h.Seconds(1);
        Scenes.PlanetScreenTests.CloseWindows(_h);
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void TwoParentsArePreviewedRevealedForDiamondsAndMutated()
    {
        var relics = RelicsControl.script;
        var a = relics.CreateRelicWithRarity(Rarity.RARE, 0);
        var b = relics.CreateRelicWithRarity(Rarity.RARE, 0);
        relics.data.allRelics.AddRange([a, b]);
        GameControl.script.data.Diamonds = 40;
        ResearchScenarioTests.OpenLab(_h, nameof(MutationsResearch));
        Assert.Equal(GameStrings.Get.select_evolved_bacteria, _h.Text(Block + "Parent0/Label"));
        _h.Click(Block + "Parent0");
        _h.Click(Block + "Parent1");
        _h.Frames(2);
        Assert.StartsWith(a.relicName!, _h.Text(Block + "Parent0/Label"), StringComparison.Ordinal);
        Assert.StartsWith(b.relicName!, _h.Text(Block + "Parent1/Label"), StringComparison.Ordinal);
        Assert.EndsWith("II", _h.Text(Block + "Result/Name"), StringComparison.Ordinal);
        Assert.Equal("???", _h.Text(Block + "Result/Stats"));
        Assert.Equal("Reveal: 15", _h.Text(Block + "Reveal/Label"));

        _h.Click(Block + "Reveal");
        _h.Frames(3);
        Assert.Equal(GameStrings.Get.confirm_purchase, _h.Text(Dialog + "Title"));
        _h.Click(Dialog + "Option1");
        _h.Seconds(0.5);
        Assert.Equal(25, GameControl.script.data.Diamonds);
        Assert.NotEqual("???", _h.Text(Block + "Result/Stats"));
        string revealed = _h.Text(Block + "Result/Name");

        _h.Click(Block + "Mutate");
        _h.Seconds(0.5);
        var result = Assert.Single(relics.data.allRelics);
        Assert.Equal(revealed, result.relicName + " II");
        Assert.True(GameControl.script.data.doesNeedMutationCleanUp);
        Assert.False(_h.IsShown(Block + "Mutate"));
    }
}
