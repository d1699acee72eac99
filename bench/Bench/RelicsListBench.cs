using Bacteria.Research;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// The evolved bacteria's selection list over a late game with 500 bacteria, two stat filters on (BPS and critical
/// chance, which half of them have): its rebuild, and one frame of the main thread while the open list scrolls
/// (its rows reused and filled anew), headless.
/// </summary>
[MemoryDiagnoser]
public class RelicsListBench : EngineBench
{
    private const int Owned = 500;
    private Platform.Engine _engine = null!;
    private Platform.UiScrollView _scroll = null!;
    private int _frame;

    [GlobalSetup]
    public void SetupFiveHundredBacteriaInTheOpenList()
    {
        _engine = CreateEngine();
        MainScreenBench.Register(_engine.Scenes);
        _engine.LoadFirstScene(GameScenes.Main);
        for (int i = 0; i < 30; i++) _engine.RunFrame(1f / 30);
        LateGame.Fill();
        var relics = RelicsControl.script;
        relics.data.allRelics.Clear();
        for (int i = 0; i < Owned; i++)
        {
            var relic = new Relic { ID = relics.GetNextID(), itemIdx = i % RelicsControl.SPECIES_COUNT, rarity = (RelicsControl.relics_rarity)(i % 5), relicLevel = i % 3 };
            relic.relicName = RelicsControl.rarityTitles[relic.rarity] + " " + RelicsControl.SpeciesName(relic.itemIdx);
            for (int s = 0; s < Relic.STAT_COUNT; s++) relic.SetStat(s, i % 2 == 0 ? 0.01 * (1 + ((i + s) % 7)) : 0);
            relic.bpcMultiply = 0.02;
            relics.data.allRelics.Add(relic);
        }
        relics.filtersActive[0] = true;
        relics.filtersActive[7] = true;
        // Opened directly, over whatever window the late game's start queued.
        Interface.PopupControl.script.ShowAllRelicsPopup(0, RelicsControl.relic_selection_type.NORMAL);
        for (int i = 0; i < 30; i++) _engine.RunFrame(1f / 30);
        if (relics.visibleRelics.Count != Owned / 2) throw new InvalidOperationException("The filters keep " + relics.visibleRelics.Count + " bacteria.");
        _scroll = relics.Scroll ?? throw new InvalidOperationException("The list has no scroll view.");
        if (!relics.relicsList!.Object.ActiveInHierarchy) throw new InvalidOperationException("The list is not open.");
    }

    [Benchmark]
    public int SpawnRelicsWithTwoFilters()
    {
        var gate = Economy.GameStateLock.Instance;
        gate.Enter();
        try
        {
            RelicsControl.script.SpawnRelics();
            return RelicsControl.script.visibleRelics.Count;
        }
        finally
        {
            gate.Exit();
        }
    }

    /// <summary>A frame in which the list has moved on by a few rows (a fling), so that rows leave and come into view.</summary>
    [Benchmark]
    public void FrameWhileTheListScrolls()
    {
        _frame++;
        _scroll.VerticalNormalizedPosition = 1 - ((_frame % 100) / 100f);
        _engine.RunFrame(1f / 30);
    }
}
