using System.Globalization;
using Bacteria.Platform;

namespace Bacteria.Progression;

/// <summary>The awards' tiles and the grant of an award. So far the grant and the controller the loader calls; the tiles are not built yet.</summary>
public sealed class AwardsControl : Behaviour
{
    public static AwardsControl? script;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>
    /// Adds an award to the saved awards (<see cref="AchievementData.Awards"/>) unless one with its id is held
    /// already; true when it was added. Its title and description are kept as given.
    /// </summary>
    public bool AddAward(int id, int spriteIdx, string title, string description)
    {
        var awards = AchievementControl.script.data.Awards;
        string key = id.ToString(CultureInfo.InvariantCulture);
        if (awards.Exists(a => a.ID == key)) return false;
        awards.Add(new Award(key, spriteIdx, title ?? "", description ?? ""));
        return true;
    }

    /// <summary>Removes and recreates the award tiles. The tiles are not built yet: nothing to show.</summary>
    public void RespawnAwards() { }
}
