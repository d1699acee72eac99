using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Research;

/// <summary>A lab of its own kind: the one instance of its class, in its static <see cref="script"/> field.</summary>
public abstract class ResearchLab<T> : ResearchControl where T : ResearchLab<T>
{
    public static T script = null!;

    protected override void Awake()
    {
        script = (T)this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }
}

/// <summary>The evolution lab: its options evolve new bacteria, each with the odds of its column.</summary>
public sealed class BacteriaResearch : ResearchLab<BacteriaResearch>
{
    protected override void Start()
    {
        base.Start();
        UpdateResearchRarityTexts();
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
public sealed class ColoniesResearch : ResearchLab<ColoniesResearch>
{
    protected override float TickPeriod => 0.301f;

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
public sealed class NanoResearch : ResearchLab<NanoResearch>
{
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
public sealed class MutationsResearch : ResearchLab<MutationsResearch>
{
    /// <summary>The lab is clean: the mutation lab is emptied and no cleanup is pending.</summary>
    protected internal override void ResearchSucceeded(ResearchData research)
    {
        RelicsControl.script.ResetMutationLab();
        GameControl.script.data.doesNeedMutationCleanUp = false;
    }

    /// <summary>Shows the two parents and what their mutation gives. The lab's screen is not built yet: nothing to show.</summary>
    public void SpawnParameters() { }
}

/// <summary>The bacteria irradiation lab.</summary>
public sealed class BacteriaIrradiationResearch : ResearchLab<BacteriaIrradiationResearch>
{
    protected override float TickPeriod => 0.303f;

    /// <summary>Shows the slot's bacterium and its stats. The lab's screen is not built yet: nothing to show.</summary>
    public void SpawnParameters() { }
}

/// <summary>The planetary research: soil samples on the planet and the scientists' travel.</summary>
public sealed class PlanetaryResearch : ResearchLab<PlanetaryResearch>
{
    protected override float TickPeriod => 0.303f;

    /// <summary>Soil samples make a discovery; a travel brings its scientists to the planet or back.</summary>
    protected internal override void ResearchSucceeded(ResearchData research)
    {
        if (research.Type == research_type.PLANETARY_RESEARCH_TRAVEL) DiscoveryControl.script.ScientistsArrived(research.isLaborantRecall);
        else DiscoveryControl.script.ResearchFinished();
    }
}

/// <summary>The bacteria engineering lab.</summary>
public sealed class BacteriaEngineeringResearch : ResearchLab<BacteriaEngineeringResearch>
{
    /// <summary>The panels wait for the player's decision on a reroll; only the scene sets it.</summary>
    public bool RerollDecisionPending;

    protected override float TickPeriod => 0.303f;

    /// <summary>Shows the slot's bacterium and its stats. The lab's screen is not built yet: nothing to show.</summary>
    public void SpawnParameters() { }
}
