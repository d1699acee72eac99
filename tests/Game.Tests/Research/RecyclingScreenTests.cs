/*
 * Plays recycling and mutation as a player would, on the main screen: tests tap objects by path or
 * position, let game time pass, then read texts, visibility and the state in the control scripts.
 * Taps and waits alternate because panels slide, lists open and cards turn over several frames,
 * and a check made too early would see the old state. Both classes start from a fixture with the
 * main scene and its windows closed. They share SelectInList, which picks a bacterium from the
 * popup list that both the recycling slot and the parent slots open.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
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
    /// <summary>
    /// The purchase dialog; its Option1 is the button that confirms and pays.
    /// </summary>
    private const string Dialog = "Popups/Windows/DialogCloseablePopup/Window/";

    private readonly GameFixture _h = new(screens: GameScenes.Main);

    public RecyclingScreenTests()
    {
        // Lets the scene run for a second before closing windows, so that one opened at the start
        // does not lie over the objects to be tapped.
        _h.Seconds(1);
        Scenes.PlanetScreenTests.CloseWindows(_h);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The game makes the bacterium, with its name and stats, but does not put it among the owned
    /// ones; adding it to allRelics is a separate step.
    /// </summary>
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
        // The panel may already be open, as in the tile test, which looks at the locked tile
        // first. The button is tapped only when it is not.
        if (MenuControl.script.OpenedPanel != BacteriaControl.script.researchPanel)
        {
            _h.Click(ResearchScenarioTests.ResearchButton);
            // Waits slightly longer than the slide, so that the tile is at its final place when it
            // is tapped.
            _h.Play(PanelLayout.SlideTime + 0.1);
        }
        _h.Click(ResearchPanelLayout.TilePath(ResearchPanelLayout.RecyclingTileName));
        _h.Play(PanelLayout.SlideTime + 0.1);
    }

    /// <summary>Taps the start screen's slot, then the Select of <paramref name="relic"/>'s row in the list that opens.</summary>
    private void ChooseForRecycling(Relic relic)
    {
        _h.Click(Content + "Start/Slot");
        // The list needs a few frames to open, and SelectInList begins by asserting that it is
        // shown.
        _h.Frames(3);
        MutationScreenTests.SelectInList(_h, relic);
    }

    [Fact]
    public void TheTileIsLockedUntilBoughtAndThenOpensThePanelWithItsStartScreen()
    {
        string tile = ResearchPanelLayout.TilePath(ResearchPanelLayout.RecyclingTileName);
        _h.Click(ResearchScenarioTests.ResearchButton);
        _h.Play(PanelLayout.SlideTime + 0.1);
        // Checked before OpenRecycling, because that helper buys the labs and so removes the lock.
        Assert.True(_h.IsShown(tile + "/LockStrip/Lock"));
        Assert.True(RecyclingControl.script.IsLocked);
        Assert.False(_h.Find(tile).GetComponent<Bacteria.Platform.UiButton>()!.Interactable);

        OpenRecycling();
        Assert.False(RecyclingControl.script.IsLocked);
        Assert.Contains("Bacteria are destroyed while recycling!", _h.Text(Content + "Top/Text"), StringComparison.Ordinal);
        Assert.Equal(GameStrings.Get.select_evolved_bacteria, _h.Text(Content + "Start/Slot/Label"));
        // The board's part stays hidden until a round is started.
        Assert.False(_h.IsShown(Content + "Flip"));
    }

    [Fact]
    public void ARoundThroughTheScreenTurnsACardBuysTheExtraFlipTurnsAnotherAndCloses()
    {
        var relic = Owned(Rarity.EPIC, 0);          // coefficient 4: a 4 × 4 board
        GameControl.script.data.Diamonds = 12;
        OpenRecycling();
        ChooseForRecycling(relic);
        // Gives the slot time to take over the chosen bacterium's name and picture.
        _h.Seconds(0.2);
        Assert.Equal(relic.relicName, _h.Text(Content + "Start/Slot/Label"));
        RelicScreensTests.AssertSlotPicture(_h, Content + "Start/Slot/Relic", relic);
        _h.Click(Content + "Start/StartButton");
        _h.Seconds(0.3);
        Assert.Equal(16, _h.Find(RecyclingPanelLayout.BoardPath).Children.Count);
        Assert.Equal(GameStrings.Get.recycling_flip, _h.Text(Content + "Top/Text"));
        Assert.False(_h.IsShown(Board + "Card0/Bonus"));
        // The menu bar is hidden during a round and returns on closing. The path constant ends in
        // a slash for appending children, which has to go to find the bar itself.
        Assert.False(_h.IsShown(MenuBarLayout.BarPath.TrimEnd('/')));

        // Cards are numbered from 0, so this is the sixth of the sixteen.
        _h.Click(Board + "Card5");
        _h.Seconds(1);
        var card = _h.Find(Board + "Card5").GetComponent<FlipElement>()!;
        Assert.True(card.isOpen && card.isFlipped);
        // The turn narrowed it to nothing and back.
        Assert.Equal(1f, card.Object.Transform.LocalScale.X, 3);
        Assert.True(_h.IsShown(Board + "Card5/Bonus"));
        Assert.False(string.IsNullOrEmpty(_h.Text(Board + "Card5/Bonus/Title")));
        // The first turned card destroys the bacterium, not the start of the round; the test that
        // closes an unturned board shows the other side of this rule.
        Assert.DoesNotContain(relic, RelicsControl.script.data.allRelics.Where(r => r.ID == relic.ID));
        Assert.True(_h.IsShown(Content + "AfterFlip/OneMoreFlip"));

        // A card of evolved bacteria shows the new one's window at once inside the panel.
        Scenes.PlanetScreenTests.CloseWindows(_h);
        // Without the extra flip no other card takes a press.
        Assert.False(_h.Find(Board + "Card6").GetComponent<Bacteria.Platform.UiButton>()!.Interactable);

        _h.Click(Content + "AfterFlip/OneMoreFlip");
        _h.Frames(3);
        Assert.Equal(GameStrings.Get.confirm_purchase, _h.Text(Dialog + "Title"));
        // Read just before paying, not assumed to be 12, so that whatever the first card gave does
        // not upset the sum.
        double before = GameControl.script.data.Diamonds;
        _h.Click(Dialog + "Option1");
        _h.Seconds(0.5);
        // The extra flip costs 5 diamonds.
        Assert.Equal(before - 5, GameControl.script.data.Diamonds);
        // The choices after a flip disappear while there is a card to turn, and come back after
        // the second one.
        Assert.False(_h.IsShown(Content + "AfterFlip"));
        _h.Click(Board + "Card6");
        _h.Seconds(1);
        Scenes.PlanetScreenTests.CloseWindows(_h);
        Assert.True(_h.IsShown(Board + "Card6/Bonus"));
        Assert.True(_h.IsShown(Content + "AfterFlip"));
        // The extra flip is sold once a round, so after the second card the panel is back without
        // the offer.
        Assert.False(_h.IsShown(Content + "AfterFlip/OneMoreFlip"));

        _h.Click("Canvas/SecondaryPanels/" + RecyclingPanelLayout.PanelName + "/Close");
        _h.Seconds(1);
        // Closing ends the round, and a new one can be started.
        Assert.True(RecyclingControl.script.data.recyclingAvailable);
        Assert.True(_h.IsShown(MenuBarLayout.BarPath.TrimEnd('/')));
    }

    [Fact]
    public void ClosingWithAnUnturnedBoardKeepsTheBacterium()
    {
        var relic = Owned(Rarity.COMMON, 0);
        OpenRecycling();
        ChooseForRecycling(relic);
        _h.Click(Content + "Start/StartButton");
        _h.Seconds(0.3);
        // A COMMON bacterium of level 0 gives the 3 × 3 board.
        Assert.Equal(9, _h.Find(RecyclingPanelLayout.BoardPath).Children.Count);
        _h.Click("Canvas/SecondaryPanels/" + RecyclingPanelLayout.PanelName + "/Close");
        _h.Seconds(1);
        // No card was turned, so nothing has been paid for with the bacterium and it stays owned.
        Assert.Contains(relic, RelicsControl.script.data.allRelics);
        Assert.True(RecyclingControl.script.data.recyclingAvailable);
    }

    [Fact]
    public void ARestartDealsTheSameRewardsInANewOrderWithTheCardStillToTurn()
    {
        var relic = Owned(Rarity.MYTHICAL, 2);          // coefficient 10: 25 cards
        OpenRecycling();
        ChooseForRecycling(relic);
        _h.Click(Content + "Start/StartButton");
        _h.Seconds(0.3);
        // Copied into tuples, which compare by value: the second game builds its own reward
        // objects, so comparing references would fail.
        var first = RecyclingControl.script.rewardListForCurrentBoard.Select(r => (r.RewardLevel, r.RewardType, r.RewardAmount)).ToList();
        _h.Game.SaveGame(false, true);
        // Ends the first game but leaves its folder, from which the next fixture loads the save.
        string folder = _h.StopKeepingFolder();

        using var next = new GameFixture(folder, screens: GameScenes.Main);
        next.Seconds(1);
        var again = RecyclingControl.script.rewardListForCurrentBoard.Select(r => (r.RewardLevel, r.RewardType, r.RewardAmount)).ToList();
        // Sorted, the two lists must match, so no reward is lost, added or changed. Unsorted, they
        // must differ, because loading shuffles the board.
        Assert.Equal(first.Order(), again.Order());
        Assert.NotEqual(first, again);
        // The one free flip is still there, the round still counts as running and no extra flip
        // has been bought.
        Assert.Equal((1, false, false), (RecyclingControl.script.data.flipsRemaining, RecyclingControl.script.data.recyclingAvailable, RecyclingControl.script.data.purchasedOneMoreFlip));
        Assert.Equal(25, next.Find(RecyclingPanelLayout.BoardPath).Children.Count);

        // The round's record is the save's own copy: turning a card still destroys the owned bacterium.
        var saved = RecyclingControl.script.data.currentRecyclingRelic!;
        // Looked up by identifier because the round's record and the owned bacterium are separate
        // objects after loading.
        Assert.NotNull(RelicsControl.script.GetRelicByID(saved.ID));
        RecyclingControl.script.FlipCard(RecyclingControl.script.spawnedFlipCardGOs[0].GetComponent<FlipElement>()!);
        Assert.Null(RelicsControl.script.GetRelicByID(saved.ID));
    }
}

/// <summary>The mutation lab's panel on the main screen: the parents chosen from the list, the preview, the reveal through its dialog, and the mutation.</summary>
public sealed class MutationScreenTests : IDisposable
{
    private const string Screen = "Canvas/SecondaryPanels/MutationPanel/Content/Lab/Viewport/Content/Mutation/";
    private const string Dialog = "Popups/Windows/DialogCloseablePopup/Window/";

    private readonly GameFixture _h = new(screens: GameScenes.Main);

    public MutationScreenTests()
    {
        _h.Seconds(1);
        Scenes.PlanetScreenTests.CloseWindows(_h);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>Taps parent slot <paramref name="slot"/>, then the Select of <paramref name="relic"/>'s row in the list that opens.</summary>
    private void Choose(int slot, Relic relic)
    {
        // Slots are numbered 0 and 1, matching the indexes in activeRelicsMutation.
        string path = Screen + "Parents/Slot" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _h.Click(path);
        _h.Frames(3);
        SelectInList(_h, relic);
    }

    /// <summary>In the open selection list, taps the Select of <paramref name="relic"/>'s row; the list closes.</summary>
    internal static void SelectInList(GameFixture h, Relic relic)
    {
        Assert.True(h.IsShown(RelicPopupLayouts.ListPopupPath));
        // The list can hold null entries and inactive rows, so both are passed over before the row
        // is matched by its bacterium. First throws if the bacterium is not offered.
        var row = RelicsControl.script.relicsList!.ListItems.Select(o => o?.GetComponent<RelicElement>()).First(e => e is not null && e.Object.ActiveSelf && e.relic == relic)!;
        // The row is found by its content and not by a path, so the tap goes to the centre of its
        // button.
        h.Click(Harness.CenterOf(row.selectButton!.Object.GetComponent<UiRect>()!));
        h.Frames(3);
        Assert.False(h.IsShown(RelicPopupLayouts.ListPopupPath));
    }

    [Fact]
    public void TwoParentsChosenFromTheListArePreviewedRevealedForDiamondsAndMutated()
    {
        var relics = RelicsControl.script;
        var a = relics.CreateRelicWithRarity(Rarity.RARE, 0);
        var b = relics.CreateRelicWithRarity(Rarity.RARE, 0);
        // CreateRelicWithRarity does not add to the owned list, and the selection list could not
        // offer the two without this.
        relics.data.allRelics.AddRange([a, b]);
        GameControl.script.data.Diamonds = 40;
        ResearchScenarioTests.OpenLab(_h, nameof(MutationsResearch));
        Assert.Equal("", _h.Text(Screen + "Parents/Name0"));
        Choose(0, a);
        Choose(1, b);
        Assert.Equal(a.relicName, _h.Text(Screen + "Parents/Name0"));
        Assert.Equal(b.relicName, _h.Text(Screen + "Parents/Name1"));
        Assert.Equal([a.ID, b.ID], relics.activeRelicsMutation);
        // Choosing the second parent is enough to make the preview, one level above the parents'
        // 0.
        Assert.Equal(1, relics.mutatedRelic!.relicLevel);
        Assert.True(relics.mutatedRelicView!.questionMark!.ActiveSelf);
        Assert.Equal("15", relics.revealStatsButtonPriceText!.Text);
        // Until the reveal, stat values are masked, and the price shown is the 15 of level 0.
        Assert.Contains(relics.spawnedResultParameters, r => r.GetComponent<ParametersElement>()!.leftValueTextBox!.Text == "???");

        // The reveal and mutate buttons are tapped by position, so each must first be scrolled
        // into view: 0 for the reveal, 1 for the mutation.
        relics.MutationsScrollView().VerticalNormalizedPosition = 0;
        _h.Seconds(1);
        _h.Click(Harness.CenterOf(relics.revealStatsButton!.GetComponent<UiRect>()!));
        _h.Frames(3);
        Assert.Equal(GameStrings.Get.confirm_purchase, _h.Text(Dialog + "Title"));
        _h.Click(Dialog + "Option1");
        _h.Seconds(0.5);
        // 40 less the price of 15.
        Assert.Equal(25, GameControl.script.data.Diamonds);
        Assert.DoesNotContain(relics.spawnedResultParameters, r => r.GetComponent<ParametersElement>()!.leftValueTextBox!.Text.Contains('?', StringComparison.Ordinal));
        // Kept to show that the mutation yields the very result the player paid to see.
        string revealed = relics.mutatedRelic!.relicName!;

        relics.MutationsScrollView().VerticalNormalizedPosition = 1;
        _h.Frames(2);
        _h.Click(Harness.CenterOf(relics.mutateButton!.Object.GetComponent<UiRect>()!));
        _h.Seconds(1.5);
        var result = Assert.Single(relics.data.allRelics);
        Assert.Equal(revealed, result.relicName);
        Assert.Equal(1, result.relicLevel);
        Assert.True(GameControl.script.data.doesNeedMutationCleanUp);
        // The view now holds the owned object itself, no longer a preview, and so shows no
        // question mark.
        Assert.Same(result, relics.mutatedRelicView.relic);
        Assert.False(relics.mutatedRelicView.questionMark.ActiveSelf);
    }
}
