using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Scenes;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// The achievements in a late game on the main scene, headless: the timer's check with all 122 achievements
/// pending (each call starts from all pending, so that it tests and marks every one the late game reaches), with
/// the achievements panel closed (its rows wait for it to open) and open (the rows are redrawn, which lays out the
/// screen again); the requirement tests of all 122 alone; and one main-thread frame with the panel open, its rows
/// refreshing their bars and states on their timers.
/// </summary>
[MemoryDiagnoser]
public class AchievementBench : EngineBench
{
    private Engine _engine = null!;
    private AchievementControl _control = null!;

    [Params(false, true)]
    public bool PanelOpen { get; set; }

    [GlobalSetup]
    public void SetupLateGame()
    {
        _engine = CreateEngine();
        MainScreenBench.Register(_engine.Scenes);
        _engine.LoadFirstScene(GameScenes.Main);
        MainScreenBench.ShowLateGame(_engine);
        using (GameStateLock.Instance.EnterScope())
        {
            MenuControl.script.CloseBottomPanel(BacteriaControl.script.managersPanel);
            if (PanelOpen) MenuControl.script.ShowTopPanel(BacteriaControl.script.achievementsPanel!);
        }
        for (int i = 0; i < 60; i++) _engine.RunFrame(1f / 30);
        bool open = MenuControl.script.OpenedTopPanel == BacteriaControl.script.achievementsPanel;
        if (open != PanelOpen) throw new InvalidOperationException("The achievements panel is " + (open ? "open" : "closed") + ".");
        _control = AchievementControl.script;
    }

    [Benchmark]
    public void CheckWithAll122Pending()
    {
        using var scope = GameStateLock.Instance.EnterScope();
        foreach (var state in _control.data.userAchievements.Values) state.achieved = false;
        _control.CheckAchievements(true);
    }

    [Benchmark]
    public int RequirementTestsOfAll122()
    {
        using var scope = GameStateLock.Instance.EnterScope();
        int held = 0;
        foreach (var info in _control.achievements)
        {
            if (info.CheckIfAchieved(true)) held++;
        }
        return held;
    }

    /// <summary>A frame of the main screen: with the panel open, the panel's; closed, the main screen's under it.</summary>
    [Benchmark]
    public void LateGameFrame() => _engine.RunFrame(1f / 30);
}
