using Bacteria.Economy;

namespace Bacteria.Catalogue;

/// <summary>One reward a daily quest of a tier can pay: a kind and an amount.</summary>
public sealed class QuestReward
{
    /// <summary>What a quest reward pays.</summary>
    public enum Reward_Type
    {
        None,
        /// <summary>A number of diamonds.</summary>
        Diamonds,
        /// <summary>A percentage of the Gene Strands the current planet would pay now.</summary>
        GeneStrands,
        /// <summary>A number of nanobots.</summary>
        Nanobots,
        DarkMatter,
        /// <summary>A percentage of every running research's duration taken off.</summary>
        ResearchTime,
        /// <summary>A percentage of the bacteria in hand.</summary>
        BacteriaPercent,
        /// <summary>A number of random evolved bacteria.</summary>
        RandomEvolved,
    }

    /// <summary>The least a <see cref="Reward_Type.BacteriaPercent"/> reward pays.</summary>
    public const double MIN_BACTERIA_REWARD = 5000;
    /// <summary>The least a <see cref="Reward_Type.GeneStrands"/> reward pays.</summary>
    public const double MIN_GENESTRAND_REWARD = 50;

    public QuestInfo.Difficulty_Tiers difficultyTier;
    public Reward_Type rewardType;
    public double rewardAmount;
    /// <summary>The notice shown when the reward is paid; "{0}" receives <see cref="rewardAmount"/>.</summary>
    public string description;

    /// <summary>
    /// A nanobot reward is multiplied by the Black Hole tree's nanobot multiplier as it stands now, so a reward
    /// reflects the tree at the moment the rewards are drawn. Without a tree controller the multiplier is
    /// the tree record's default.
    /// </summary>
    public QuestReward(QuestInfo.Difficulty_Tiers difficulty, Reward_Type type, string description, double amount)
    {
        difficultyTier = difficulty;
        rewardType = type;
        this.description = description;
        rewardAmount = type == Reward_Type.Nanobots ? amount * NanobotsAwardedMultiplier() : amount;
    }

    private static float NanobotsAwardedMultiplier() =>
        (BHTreeControl.script?.data ?? new BHTreeData()).multiplyNanobotsAwarded;
}
