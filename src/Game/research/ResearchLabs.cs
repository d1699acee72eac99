using Bacteria.Catalogue;
using Bacteria.Dish;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;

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
    /// Pays the nanobots due at completion fraction <paramref name="coef"/>: those of the running research's whole
    /// amount up to that fraction (whole ones) not paid yet, each payment with one nanobot on the dish.
    /// </summary>
    public void GivePartNanoReward(float coef)
    {
        if (progressBar.data.activeResearch is not { } research) return;
        double due = Math.Floor(research.Amount * coef);
        if (!(due > research.NanoAlreadyAwarded)) return;
        double paid = due - research.NanoAlreadyAwarded;
        GameControl.script.data.Nanobots += paid;
        StatsControl.script.data.TotalNanobots += paid;
        research.NanoAlreadyAwarded = due;
        BacteriaSpawner.script?.SpawnNano(false);
    }

    /// <summary>Every nanobot was paid during the run: only the notice.</summary>
    protected internal override void ResearchSucceeded(ResearchData research) =>
        PopupControl.script?.ShowNotificationTextContainer(GameStrings.Get.nanobot_research_finished);
}
