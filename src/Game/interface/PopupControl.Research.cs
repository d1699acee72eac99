using Bacteria.Platform;
using Bacteria.Research;

namespace Bacteria.Interface;

/// <summary>The show operations of the labs' popup kinds: a running research, an evolution's odds, a failed research, an irradiated colony.</summary>
public sealed partial class PopupControl
{
    // The windows, set by the scene.
    public ResearchInfoPopup? researchInfoPopup;
    public ResearchOptionPopup? evolvedInfoPopup;
    public ResearchOptionPopup? researchOptionPopup;
    public ResearchFailPopup? researchFailPopup;
    public RadiationSuccessPopup? radiationSuccessPopup;

    /// <summary>A lab's running research with its running view; nothing without a research.</summary>
    public bool ShowResearchInfoPopup(ResearchData? research, ActiveResearchElement? element)
    {
        if (research is null || Missing(researchInfoPopup, nameof(researchInfoPopup))) return false;
        Log.Info("Research info: " + research.ResearchName);
        researchInfoPopup!.Set(research, element);
        return ShowAndRecord(researchInfoPopup);
    }

    /// <summary>The evolution lab's running research with the odds of each rarity; nothing without a research.</summary>
    public bool ShowEvolutionResearchOptionPopup(ResearchData? research, Bacteria.Research.Research? option, ActiveResearchElement? element)
    {
        if (research is null || Missing(evolvedInfoPopup, nameof(evolvedInfoPopup))) return false;
        Log.Info("Evolution research info: " + research.ResearchName);
        evolvedInfoPopup!.Set(research, option, element);
        return ShowAndRecord(evolvedInfoPopup);
    }

    /// <summary>An evolution option before it starts, with the odds of each rarity; nothing without a research.</summary>
    public bool ShowResearchOptionPopup(ResearchData? research, Bacteria.Research.Research? option)
    {
        if (research is null || Missing(researchOptionPopup, nameof(researchOptionPopup))) return false;
        Log.Info("Research option: " + research.ResearchName);
        researchOptionPopup!.Set(research, option, null);
        return ShowAndRecord(researchOptionPopup);
    }

    /// <summary>A failed research: title, two texts and the bacteria it paid.</summary>
    public bool ShowResearchFailPopup(string title, string content, string content2, string reward)
    {
        if (Missing(researchFailPopup, nameof(researchFailPopup))) return false;
        researchFailPopup!.SetText(title, content, content2, reward);
        return ShowAndRecord(researchFailPopup);
    }

    /// <summary>A colony made more radioactive, with its picture.</summary>
    public bool ShowRadiationSuccessPopup(string text, Sprite? picture)
    {
        if (Missing(radiationSuccessPopup, nameof(radiationSuccessPopup))) return false;
        radiationSuccessPopup!.SetText(text, picture);
        return ShowAndRecord(radiationSuccessPopup);
    }
}
