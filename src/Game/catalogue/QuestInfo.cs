namespace Bacteria.Catalogue;

/// <summary>One daily-quest definition: what to count, its texts and the amount to reach at one difficulty tier.</summary>
public sealed class QuestInfo
{
    /// <summary>What a quest counts.</summary>
    public enum Task_Types
    {
        ClickTimes,
        GetCriticalBacteria,
        CaptureRedBacteria,
        BuyColonies,
        BacteriaUpgrades,
        AttackPlanet,
        ProduceNanobots,
        RecycleBacteria,
        UseDiamonds,
        EngineerBacteria,
        SendScientists,
        CompleteResearch,
        UseBoosts,
        MutateBacteria,
        TapNanobots,
        SpeedUpResearch,
    }

    /// <summary>The difficulty of a quest; <c>Tier4</c> serves only the unlock quest.</summary>
    public enum Difficulty_Tiers
    {
        Tier1,
        Tier2,
        Tier3,
        Tier4,
    }

    /// <summary>Orders rows by their tier, the lowest first: −1, 0 or 1.</summary>
    public sealed class DifficultyComparer : IComparer<QuestInfo>
    {
        public int Compare(QuestInfo? x, QuestInfo? y)
        {
            if (ReferenceEquals(x, y)) return 0;
            if (x is null) return -1;
            if (y is null) return 1;
            return Math.Sign(((int)x.difficulty).CompareTo((int)y.difficulty));
        }
    }

    public Task_Types type;
    public string name;
    /// <summary>A format text; "{0}" receives <see cref="completeAmount"/>.</summary>
    public string description;
    /// <summary>The progress at which the quest is complete.</summary>
    public double completeAmount;
    public Difficulty_Tiers difficulty;

    public QuestInfo(Task_Types type, string name, string description, double completeAmount, Difficulty_Tiers difficulty)
    {
        this.type = type;
        this.name = name;
        this.description = description;
        this.completeAmount = completeAmount;
        this.difficulty = difficulty;
    }
}
