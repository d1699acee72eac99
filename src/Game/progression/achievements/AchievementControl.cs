using Bacteria.Catalogue;
using Bacteria.Platform;

namespace Bacteria.Progression;

/// <summary>
/// The achievements. So far the saved record, with a fresh state for every catalogue ID in catalogue order, and
/// its check after a load; the checks, rewards and the list are not built yet.
/// </summary>
public sealed partial class AchievementControl
{
    public static AchievementControl script = null!;
    public AchievementData data = new();

    /// <summary>The evolved bacteria lost in the last Black Hole entry; not saved.</summary>
    public int relicsLostInBlackHole;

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

    /// <summary>
    /// After a load: saved states of IDs the catalogue lacks are dropped (one log line each), and every catalogue
    /// ID the save lacks gets a fresh state.
    /// </summary>
    public void ValidateUserAchievementsAfterLoad()
    {
        var ids = new HashSet<int>();
        foreach (var info in Values.GetAchievements())
        {
            if (!ids.Add(info.ID)) Log.Error("ID already exists! " + info.ID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        data.userAchievements ??= [];
        foreach (int id in data.userAchievements.Keys.Where(id => !ids.Contains(id)).ToList())
        {
            Log.Warning("Loaded achievements contain an invalid key");
            data.userAchievements.Remove(id);
        }
        foreach (int id in ids)
        {
            if (!data.userAchievements.TryGetValue(id, out var state) || state is null) data.userAchievements[id] = new AchievementUserInfo();
        }
    }

    /// <summary>Lets every achievement chain pick its current achievement again. The chains are not built yet: nothing changes.</summary>
    public void RefreshBlockAchievements() { }

    /// <summary>Rebuilds the achievement list. The list is not built yet: nothing to show.</summary>
    public void RerenderAchievements() { }

    /// <summary>Marks the achievements newly reached. The checks are not built yet: nothing is marked.</summary>
    public void CheckAchievements(bool checkFromUpdate) { }

    /// <summary>Does nothing.</summary>
    public void AwardGoogleAchievements() { }
}
