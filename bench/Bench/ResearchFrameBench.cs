using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Research;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// One frame of the main thread with a lab's panel open over the research panel and all seven labs running, in a
/// late game, headless: the labs' ticks, the timers' polls and time texts, the running views, the tiles, the main
/// screen's icons and the booster run on their periods. The worker does not run: its thread is its own.
/// </summary>
[MemoryDiagnoser]
public class ResearchFrameBench : EngineBench
{
    private Platform.Engine _engine = null!;

    [GlobalSetup]
    public void SetupSevenLabsRunning()
    {
        _engine = CreateEngine();
        MainScreenBench.Register(_engine.Scenes);
        _engine.LoadFirstScene(GameScenes.Main);
        for (int i = 0; i < 30; i++) _engine.RunFrame(1f / 30);
        LateGame.Fill();
        GameControl.script.data.laborantsAvailable = 100;
        foreach (var lab in ResearchControl.AllLabs())
        {
            lab.progressBar.FinishResearch(true);
            var option = lab.Researches[^1].data;
            lab.StartResearch(option.Type == ResearchControl.research_type.BACTERIA_RESEARCH ? new ResearchData(option) : option, lab.Researches[^1].Picture);
        }
        var menu = MenuControl.script;
        menu.ShowBottomPanel(BacteriaControl.script.researchPanel);
        menu.ShowPanelWithoutTransition(RelicsControl.script.coloniesResearchPanel);
        for (int i = 0; i < 90; i++) _engine.RunFrame(1f / 30);
        if (ResearchControl.GetActiveResearchCount() != 6 || !BacteriaEngineeringResearch.script.progressBar.data.isTimerActive)
            throw new InvalidOperationException("Not every lab runs a research.");
        if (menu.SecondaryOpenedPanel != RelicsControl.script.coloniesResearchPanel) throw new InvalidOperationException("The lab's panel is not open.");
    }

    [Benchmark]
    public void FrameWithALabOpenAndSevenLabsRunning() => _engine.RunFrame(1f / 30);
}
