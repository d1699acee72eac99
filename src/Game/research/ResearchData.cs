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

    public ResearchData() { }

    /// <summary>
    /// A copy of <paramref name="other"/> for a timer to run: the option's values (the bacterium and the colony
    /// records are shared, not copied), nothing paid out yet, and the name written from the id.
    /// </summary>
    public ResearchData(ResearchData other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Relic = other.Relic;
        Probability = other.Probability;
        Duration = other.Duration;
        Type = other.Type;
        ManagerInfo = other.ManagerInfo;
        ResearchID = other.ResearchID;
        Amount = other.Amount;
        laborantsNeeded = other.laborantsNeeded;
        isLaborantRecall = other.isLaborantRecall;
        NanoAlreadyAwarded = 0;
        SetResearchName();
    }

    /// <summary>Writes <see cref="ResearchName"/> from <see cref="ResearchID"/>; an id the labs do not know leaves the name as it is.</summary>
    public void SetResearchName()
    {
        var s = GameStrings.Get;
        string? name = ResearchID switch
        {
            "bi1" => s.research_bi1,
            "bi2" => s.research_bi2,
            "bi3" => s.research_bi3,
            "bi4" => s.research_bi4,
            "ci1" => s.research_ci1,
            "ci2" => s.research_ci2,
            "ci3" => s.research_ci3,
            "ci4" => s.research_ci4,
            "ci5" => s.research_ci5,
            "ci6" => s.research_ci6,
            "ci7" => s.research_ci7,
            "e1" => s.research_e1,
            "e2" => s.research_e2,
            "e3" => s.research_e3,
            "e4" => s.research_e4,
            "e5" => s.research_e5,
            "e6" => s.research_e6,
            "e7" => s.research_e7,
            "l1" => s.research_l1,
            "n1" => s.research_n1,
            "n2" => s.research_n2,
            "n3" => s.research_n3,
            "n4" => s.research_n4,
            "n5" => s.research_n5,
            "n6" => s.research_n6,
            "n7" => s.research_n7,
            "pr1" => s.research_pr1,
            "pr2" => laborantsNeeded < 2 ? s.research_pr2 : s.research_pr2_m,
            "pr3" => s.research_pr3,
            "be1" => s.research_be1,
            "be2" => s.research_be2,
            "be3" => s.research_be3,
            _ => null,
        };
        if (name is not null) ResearchName = name;
    }
}
