using Bacteria.Catalogue;

namespace Bacteria.Research;

/// <summary>
/// One research: an option of a lab as the scene sets it, or the private copy a running timer keeps (and the
/// save holds inside the timer record). The public fields are its JSON keys in the save.
/// </summary>
public sealed class ResearchData
{
    /// <summary>Evolution only: the bacterium the option carries; none (or one without a name) evolves nothing.</summary>
    public Relic? Relic;
    /// <summary>The success chance, 0..1 (not used by evolution).</summary>
    public double Probability;
    /// <summary>The base duration in seconds, before reductions.</summary>
    public int Duration;
    public ResearchControl.research_type Type;
    /// <summary>Colony irradiation only: the colony that gains a guild on success.</summary>
    public ManagerInfo? ManagerInfo;
    /// <summary>The option id ("e1", "ci3", "pr2" ...).</summary>
    public string? ResearchID;
    /// <summary>The display name, written from <see cref="ResearchID"/>.</summary>
    public string? ResearchName;
    /// <summary>Scientists the research occupies.</summary>
    public int laborantsNeeded;
    /// <summary>Travel only: the option recalls the scientists.</summary>
    public bool isLaborantRecall;
    /// <summary>Kept in the record; nothing reads it.</summary>
    public bool updateName;
    /// <summary>Nano: nanobots produced; evolved irradiation: survival chance added; engineering: strength of the stat multiplier.</summary>
    public double Amount;
    /// <summary>Nano: nanobots already paid out during this run.</summary>
    public double NanoAlreadyAwarded;
}
