using Bacteria.Platform;

namespace Bacteria.Research;

/// <summary>
/// A lab's tile in the research panel: while the lab is idle it says so; while a research runs, its name and the
/// percent done beside the timer's fill (the timer's container, which the lab shows while it runs).
/// </summary>
public sealed class ResearchLabTile : Behaviour
{
    /// <summary>The period of the refresh, in seconds (also its first delay).</summary>
    public const float UPDATE_PERIOD = 0.3f;

    // Scene references, set by the layout.
    public ResearchControl? lab;
    public SceneObject? idleText;
    public UiText? researchNameText;
    public UiText? percentText;

    protected override void Start()
    {
        InvokeRepeating(UpdateInvoke, UPDATE_PERIOD, UPDATE_PERIOD);
        UpdateInvoke();
    }

    public void UpdateInvoke()
    {
        if (lab is null) return;
        var timer = lab.progressBar;
        bool running = timer.data.isTimerActive;
        if (idleText is not null && idleText.ActiveSelf == running) idleText.SetActive(!running);
        if (!running) return;
        if (researchNameText is not null) researchNameText.Text = timer.data.activeResearch?.ResearchName ?? "";
        if (percentText is not null) percentText.Text = ActiveResearchItem.PercentText(timer.coef);
    }
}
