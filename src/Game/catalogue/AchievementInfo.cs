using Bacteria.Progression;

namespace Bacteria.Catalogue;

/// <summary>
/// One achievement: a one-off goal that pays diamonds and, for a few, a permanent BPS bonus.
/// Built by <see cref="Values.GetAchievements"/>.
/// </summary>
public sealed class AchievementInfo
{
    /// <summary>Unique and permanent: the saved per-achievement state is keyed by it.</summary>
    public int ID;
    public string name;
    /// <summary>A format text; "{0}" receives <see cref="descriptionNumber"/>.</summary>
    public string description;
    public double descriptionNumber;
    public int rewardDiamonds;
    /// <summary>Added to the game record's BPS bonus from achievements when the reward is collected.</summary>
    public double rewardBPSMultiplier;
    /// <summary>All of them must hold for the achievement to be met.</summary>
    public List<AchievementRequirementContainer> requirements = [];

    public AchievementInfo(int id, string name, string description, double descriptionNumber, int rewardDiamonds,
        double rewardBPSMultiplier, params AchievementRequirementContainer[] requirements)
    {
        ID = id;
        this.name = name;
        this.description = description;
        this.descriptionNumber = descriptionNumber;
        this.rewardDiamonds = rewardDiamonds;
        this.rewardBPSMultiplier = rewardBPSMultiplier;
        this.requirements.AddRange(requirements);
    }

    /// <summary>Writes the entry to the log, one field a line (a diagnostic).</summary>
    public void Print()
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        Bacteria.Platform.Log.Info("Print Achievement info:\n" + name + "\n" + description + "\n" + descriptionNumber.ToString(c) + "\n"
            + rewardDiamonds.ToString(c) + "\n" + rewardBPSMultiplier.ToString(c));
    }
}

/// <summary>One requirement of an achievement: a measure and the amount it must reach.</summary>
public sealed class AchievementRequirementContainer
{
    public AchievementControl.achievement_types Type { get; set; }
    public double AmountRequired { get; set; }

    public AchievementRequirementContainer(AchievementControl.achievement_types type, double amount)
    {
        Type = type;
        AmountRequired = amount;
    }
}
