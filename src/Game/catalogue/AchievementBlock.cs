namespace Bacteria.Catalogue;

/// <summary>
/// One chain of achievements, shown as one row of the achievements list: a ladder of the same goal, in display order.
/// Built by <see cref="Values.GetAchievementBlocks"/>; the achievements controller fills <see cref="BlockAchievements"/>.
/// </summary>
public sealed class AchievementBlock
{
    /// <summary>The achievement IDs of the chain, in display order.</summary>
    public List<int> BlockIDs;
    /// <summary>The position in the chain of the achievement shown now.</summary>
    public int CurrentAchievementIdx;
    /// <summary>The records of <see cref="BlockIDs"/>; empty until the achievements controller resolves them.</summary>
    public List<AchievementInfo> BlockAchievements = [];

    public AchievementBlock(List<int> blockIDs) => BlockIDs = blockIDs;
}
