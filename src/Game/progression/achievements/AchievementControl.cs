namespace Bacteria;

/// <summary>
/// The achievements. So far the saved record, with a fresh state for every catalogue ID in catalogue order;
/// the checks and rewards are not built yet.
/// </summary>
public sealed partial class AchievementControl
{
    public static AchievementControl script = null!;
    public AchievementData data = new();

    protected override void Awake()
    {
        script = this;
        data = new AchievementData { hideCompletedAchievements = false };
        foreach (var info in Values.GetAchievements()) data.userAchievements.TryAdd(info.ID, new AchievementUserInfo());
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Checks the achievements against the counters (from the timer or not). The checks are not built yet: none is reached.</summary>
    public void CheckAchievements(bool fromTimer) { }
}
