using Bacteria.Platform;

namespace Bacteria.Research;

/// <summary>
/// A research lab. So far its lock, its timer record and the redraw of its options; the research itself is
/// not built yet.
/// </summary>
public abstract class ResearchControl : Behaviour
{
    public enum research_type
    {
        BACTERIA_RESEARCH,
        COLONIES_RESEARCH,
        NANO_RESEARCH,
        LAB_CLEANUP,
        RELIC_IRRADIATION,
        PLANETARY_RESEARCH,
        PLANETARY_RESEARCH_TRAVEL,
        BACTERIA_ENGINEERING,
    }

    /// <summary>The lab is still locked.</summary>
    public bool IsLocked = true;

    /// <summary>The lab's timer.</summary>
    public ProgressBar progressBar = new();

    /// <summary>Redraws the lab's research options. The options are not built yet: nothing to draw.</summary>
    public virtual void ShowAvailableElements() { }

    /// <summary>Shows the lab's running research, if any. The running view is not built yet: nothing to show.</summary>
    public void SetActiveResearch() { }

    /// <summary>The seven labs that exist, in the order bacteria, colonies, nano, mutation, irradiation, planetary, engineering.</summary>
    public static IEnumerable<ResearchControl> AllLabs()
    {
        ResearchControl?[] labs =
        [
            BacteriaResearch.script, ColoniesResearch.script, NanoResearch.script, MutationsResearch.script,
            BacteriaIrradiationResearch.script, PlanetaryResearch.script, BacteriaEngineeringResearch.script,
        ];
        foreach (var lab in labs)
        {
            if (lab is { IsDestroyed: false }) yield return lab;
        }
    }

    /// <summary>After a Black Hole: every lab's running research ends without reward.</summary>
    public static void FinishAllResearchesAfterBH()
    {
        foreach (var lab in AllLabs()) lab.progressBar.FinishResearch(true);
    }

    /// <summary>The labs whose timer runs.</summary>

    public static int GetActiveResearchCount() => AllLabs().Count(lab => lab.progressBar.data.isTimerActive);
}

/// <summary>A lab's timer. So far its record.</summary>
public sealed class ProgressBar
{
    public ProgressBarData data = new();
    public ProgressBarData? mainData;          // the main game's record while an event runs

    /// <summary>
    /// Ends the running research, without its outcome with <paramref name="noReward"/>: the timer stops and no
    /// research is active. The outcomes come with the labs: a finish with reward changes nothing yet.
    /// </summary>
    public void FinishResearch(bool noReward)
    {
        if (!noReward) return;
        data.isTimerActive = false;
        data.activeResearch = null;
    }
}

/// <summary>The evolution lab.</summary>
public sealed class BacteriaResearch : ResearchControl
{
    public static BacteriaResearch script = null!;

    protected override void Awake() => script = this;
}

/// <summary>The colony irradiation lab.</summary>
public sealed class ColoniesResearch : ResearchControl
{
    public static ColoniesResearch script = null!;

    protected override void Awake() => script = this;
}

/// <summary>The nanobot lab.</summary>
public sealed class NanoResearch : ResearchControl
{
    public static NanoResearch script = null!;

    protected override void Awake() => script = this;
}

/// <summary>The mutation lab.</summary>
public sealed class MutationsResearch : ResearchControl
{
    public static MutationsResearch script = null!;

    protected override void Awake() => script = this;
}

/// <summary>The bacteria irradiation lab.</summary>
public sealed class BacteriaIrradiationResearch : ResearchControl
{
    public static BacteriaIrradiationResearch script = null!;

    protected override void Awake() => script = this;

    /// <summary>Shows the slot's bacterium and its stats. The lab's screen is not built yet: nothing to show.</summary>
    public void SpawnParameters() { }
}

/// <summary>The planetary research.</summary>
public sealed class PlanetaryResearch : ResearchControl
{
    public static PlanetaryResearch script = null!;

    protected override void Awake() => script = this;
}

/// <summary>The bacteria engineering lab.</summary>
public sealed class BacteriaEngineeringResearch : ResearchControl
{
    public static BacteriaEngineeringResearch script = null!;

    protected override void Awake() => script = this;

    /// <summary>Shows the slot's bacterium and its stats. The lab's screen is not built yet: nothing to show.</summary>
    public void SpawnParameters() { }
}
