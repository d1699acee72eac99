namespace Bacteria;

/// <summary>The saved state of one achievement.</summary>
public sealed class AchievementUserInfo
{
    public bool achieved;
    public bool rewardReceived;
}

/// <summary>The saved record of the achievements: one state per catalogue ID and the hide-completed option.</summary>
public sealed class AchievementData
{
    public Dictionary<int, AchievementUserInfo> userAchievements = [];
    public bool hideCompletedAchievements;
}
