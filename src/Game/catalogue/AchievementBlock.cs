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

    /// <summary>The ID of the current achievement; -1 while the records are not filled.</summary>
    public int CurrentID => BlockAchievements.Count == 0 || CurrentAchievementIdx >= BlockIDs.Count ? -1 : BlockIDs[CurrentAchievementIdx];

    /// <summary>The record of the current achievement; none while the records are not filled or past the end (logged).</summary>
    public AchievementInfo? CurrentAchievementInfo
    {
        get
        {
            if (BlockAchievements.Count == 0) return null;
            if (CurrentAchievementIdx >= BlockAchievements.Count)
            {
                Bacteria.Platform.Log.Info("Idx too high: " + CurrentAchievementIdx.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return null;
            }
            return BlockAchievements[CurrentAchievementIdx];
        }
    }
}
