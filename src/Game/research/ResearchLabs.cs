using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Research;

/// <summary>The evolution lab: its options evolve new bacteria, each with the odds of its column.</summary>
public sealed class BacteriaResearch : ResearchControl
{
    public static BacteriaResearch script = null!;

    protected override void Awake()
    {
        script = this;
        base.Awake();
    }

    protected override void Start()
    {
        base.Start();
        UpdateResearchRarityTexts();
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Every option's rarity labels show the odds of its column at the current odds row, as "0.##%".</summary>
    public void UpdateResearchRarityTexts()
    {
        foreach (var option in Researches)
        {
            if (option is null) continue;
            RelicsControl.WriteRarityOdds(option.evolvedRarityTexts, option.evolvedResearchIdx);
        }
    }
}

/// <summary>The colony irradiation lab: a success gives the research's colony a guild.</summary>
public sealed class ColoniesResearch : ResearchControl
{
    public static ColoniesResearch script = null!;

    protected override float TickPeriod => 0.301f;

    protected override void Awake()
    {
        script = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>The research's colony gains a guild and is redrawn; the result waits on the main screen.</summary>
    protected internal override void ResearchSucceeded(ResearchData research)
    {
        if (research.ManagerInfo is not { } info || ManagerControl.script?.GetManagerByID(info.ID) is not { } colony)
        {
            Log.Warning("A colony irradiation succeeded without a colony to irradiate.");
            return;
        }
        colony.AddGuild();
        colony.Redraw();
        LeftScreenButtonControl.script?.AddButton(LeftScreenButtonControl.ContentType.COLONY_IRRADIATION, info.ID);
    }
}

/// <summary>The nanobot lab: its nanobots are paid while it runs.</summary>
public sealed class NanoResearch : ResearchControl
{
    public static NanoResearch script = null!;

    protected override void Awake()
    {
        script = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>
    /// Pays the nanobots due at completion fraction <paramref name="coef"/>. The payment comes with the nanobot
    /// lab's own screen; until then a nanobot research pays none.
    /// </summary>
    public void GivePartNanoReward(float coef) { }

    /// <summary>Every nanobot was paid during the run: only the notice.</summary>
    protected internal override void ResearchSucceeded(ResearchData research)
    {
        Log.Warning("Nanobot research finished: " + research.NanoAlreadyAwarded.ToString(CultureInfo.InvariantCulture) + " nanobots paid.");
        PopupControl.script?.ShowNotificationTextContainer(GameStrings.Get.nanobot_research_finished);
    }
}

/// <summary>The mutation lab, whose research is the cleanup after a mutation.</summary>
public sealed class MutationsResearch : ResearchControl
{
    public static MutationsResearch script = null!;

    protected override void Awake()
    {
        script = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>The lab is clean: the mutation lab is emptied and no cleanup is pending.</summary>
    protected internal override void ResearchSucceeded(ResearchData research)
    {
        RelicsControl.script.ResetMutationLab();
        GameControl.script.data.doesNeedMutationCleanUp = false;
    }
}

/// <summary>The bacteria irradiation lab.</summary>
public sealed class BacteriaIrradiationResearch : ResearchControl
{
    public static BacteriaIrradiationResearch script = null!;

    protected override float TickPeriod => 0.303f;

    protected override void Awake()
    {
        script = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Shows the slot's bacterium and its stats. The lab's screen is not built yet: nothing to show.</summary>
    public void SpawnParameters() { }
}

/// <summary>The planetary research: soil samples on the planet and the scientists' travel.</summary>
public sealed class PlanetaryResearch : ResearchControl
{
    public static PlanetaryResearch script = null!;

    protected override float TickPeriod => 0.303f;

    protected override void Awake()
    {
        script = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Soil samples make a discovery; a travel brings its scientists to the planet or back.</summary>
    protected internal override void ResearchSucceeded(ResearchData research)
    {
        if (research.Type == research_type.PLANETARY_RESEARCH_TRAVEL) DiscoveryControl.script.ScientistsArrived(research.isLaborantRecall);
        else DiscoveryControl.script.ResearchFinished();
    }
}

/// <summary>The bacteria engineering lab.</summary>
public sealed class BacteriaEngineeringResearch : ResearchControl
{
    public static BacteriaEngineeringResearch script = null!;

    /// <summary>The panels wait for the player's decision on a reroll; only the scene sets it.</summary>
    public bool RerollDecisionPending;

    protected override float TickPeriod => 0.303f;

    protected override void Awake()
    {
        script = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Shows the slot's bacterium and its stats. The lab's screen is not built yet: nothing to show.</summary>
    public void SpawnParameters() { }
}
