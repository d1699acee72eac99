using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Research;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// The worker's chip query with 20 running chips (ten BPS, ten BPC, none ended), under the game-state lock as the
/// worker holds it; and one frame of the main thread with the chips panel open over a late game, with those chips
/// running, a production boost and a full inventory, headless. The worker does not run: its thread is its own.
/// </summary>
[MemoryDiagnoser]
public class ChipsBench : EngineBench
{
    private Platform.Engine _engine = null!;
    private ChipsControl _chips = null!;

    [GlobalSetup]
    public void SetupTwentyChipsRunning()
    {
        _engine = CreateEngine();
        MainScreenBench.Register(_engine.Scenes);
        _engine.LoadFirstScene(GameScenes.Main);
        for (int i = 0; i < 30; i++) _engine.RunFrame(1f / 30);
        LateGame.Fill();
        _chips = ChipsControl.script;
        _chips.data.ActiveBPSChips.Clear();
        _chips.data.ActiveBPCChips.Clear();
        for (int i = 0; i < 20; i++)
        {
            _chips.infoChip = _chips.CreateChip(i % 2 == 0 ? ChipsControl.ChipType.BPS : ChipsControl.ChipType.BPC, 2, 600 + i, 1);
            _chips.UseSelectedChip();
        }
        for (int i = 0; i < 8; i++) _chips.CreateChip(ChipsControl.ChipType.BPC, 3, 30 + i, 2);
        GameControl.script.data.productionBoostEndTime[0] = Platform.Clock.Now.AddHours(2);
        _chips.SpawnChipElements();
        var menu = MenuControl.script;
        menu.ShowPanelWithoutTransition(BacteriaControl.script.ChipsPanel);
        for (int i = 0; i < 60; i++) _engine.RunFrame(1f / 30);
        if (_chips.data.ActiveBPSChips.Count + _chips.data.ActiveBPCChips.Count != 20) throw new InvalidOperationException("Not 20 chips run.");
        if (menu.SecondaryOpenedPanel != BacteriaControl.script.ChipsPanel) throw new InvalidOperationException("The chips panel is not open.");
    }

    [Benchmark]
    public int WorkerChipQueryWithTwentyChips()
    {
        var gate = GameStateLock.Instance;
        gate.Enter();
        try
        {
            return _chips.GetActiveBPSChipMultiplier() + _chips.GetActiveBPCChipMultiplier();
        }
        finally
        {
            gate.Exit();
        }
    }

    [Benchmark]
    public void FrameWithTheChipsPanelOpen() => _engine.RunFrame(1f / 30);
}
