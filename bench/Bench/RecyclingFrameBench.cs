using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Research;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// One frame of the main thread with the recycling panel open on a 5 × 5 board while a card turns, in a late game,
/// headless: the panel's refresh, the 25 cards' refreshes and the turning card's animation. The turn is played
/// again whenever it ends, so that every measured frame has a card turning.
/// </summary>
[MemoryDiagnoser]
public class RecyclingFrameBench : EngineBench
{
    private Engine _engine = null!;
    private Animator _turning = null!;

    [GlobalSetup]
    public void SetupABoardOfTwentyFive()
    {
        _engine = CreateEngine();
        MainScreenBench.Register(_engine.Scenes);
        _engine.LoadFirstScene(GameScenes.Main);
        for (int i = 0; i < 30; i++) _engine.RunFrame(1f / 30);
        LateGame.Fill();
        GameControl.script.data.researchCategoriesUnlocked = [.. ResearchCategories.Rows.Select(r => r.ID)];
        var relics = RelicsControl.script;
        var relic = relics.CreateRelicWithRarity(RelicsControl.relics_rarity.MYTHICAL, 0);
        relics.data.allRelics.Add(relic);
        relics.data.activeRelicsRecycling[0] = relic.ID;
        var menu = MenuControl.script;
        menu.ShowBottomPanel(BacteriaControl.script.researchPanel);
        menu.ShowPanelWithoutTransition(menu.recyclingPanel!);
        for (int i = 0; i < 30; i++) _engine.RunFrame(1f / 30);
        var recycling = RecyclingControl.script;
        recycling.StartRound(false);
        for (int i = 0; i < 10; i++) _engine.RunFrame(1f / 30);
        if (recycling.spawnedFlipCardGOs.Count != 25) throw new InvalidOperationException("The board has not 25 cards.");
        var card = recycling.spawnedFlipCardGOs[12].GetComponent<FlipElement>()!;
        recycling.FlipCard(card);
        _turning = card.flipAnimator!;
        for (int i = 0; i < 5; i++) _engine.RunFrame(1f / 30);
        if (!card.isFlipped) throw new InvalidOperationException("The card does not turn.");
    }

    [Benchmark]
    public void FrameWithABoardOfTwentyFiveAndACardTurning()
    {
        if (_turning.NormalizedTime >= 1) _turning.Play(FlipElement.OPEN_STATE, 0);
        _engine.RunFrame(1f / 30);
    }
}
