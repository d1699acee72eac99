using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// One headless frame of the main screen with the left-edge column empty and with 20 buttons in it (each with its
/// pulsing glow; the column scrolls), the worker stepped by nobody.
/// </summary>
[MemoryDiagnoser]
public class LeftColumnBench : EngineBench
{
    private Engine _engine = null!;

    [Params(0, 20)]
    public int Buttons { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = CreateEngine();
        MainScreenBench.Register(_engine.Scenes);
        _engine.LoadFirstScene(GameScenes.Main);
        for (int i = 0; i < 30; i++) _engine.RunFrame(1f / 30);
        using (GameStateLock.Instance.EnterScope())
        {
            for (int i = 0; i < Buttons; i++) LeftScreenButtonControl.script.AddButton(LeftScreenButtonControl.ContentType.AUTO_POPUP, 1 + (i % 10), 0);
        }
        for (int i = 0; i < 30; i++) _engine.RunFrame(1f / 30);
        if (LeftScreenButtonControl.script.SpawnedButtons.Count != Buttons) throw new InvalidOperationException("The column does not hold " + Buttons + " buttons.");
    }

    [Benchmark]
    public void MainScreenFrame() => _engine.RunFrame(1f / 30);
}

/// <summary>The two production breakdowns' texts worked out in a late game: every bonus of the BPS and the BPC.</summary>
[MemoryDiagnoser]
public class BreakdownBench : EngineBench
{
    [GlobalSetup]
    public void Setup()
    {
        var engine = CreateEngine();
        MainScreenBench.Register(engine.Scenes);
        engine.LoadFirstScene(GameScenes.Main);
        MainScreenBench.ShowLateGame(engine);
    }

    [Benchmark]
    public int BothBreakdowns()
    {
        using (GameStateLock.Instance.EnterScope())
        {
            return PopupControl.BPSInfoTexts().Length + PopupControl.BPCInfoTexts().Length;
        }
    }
}
