namespace Bacteria.Progression;

/// <summary>The saved state of one achievement.</summary>
public sealed class AchievementUserInfo
{
    public bool achieved;
    public bool rewardReceived;
}

/// <summary>A badge the player keeps: for a finished event or granted by the web service.</summary>
public sealed class Award
{
    /// <summary>The event's id for event awards, the web service's id for granted ones.</summary>
    public string ID = "";
    /// <summary>The level: 0 bronze, 1 silver, 2 gold, 3 platinum.</summary>
    public int SpriteIdx;
    public string Title = "";
    public string Description = "";

    public Award() { }

    public Award(string id, int level, string title, string description)
    {
        ID = id;
        SpriteIdx = level;
        Title = title;
        Description = description;
    }
}

/// <summary>
/// The saved record of the achievements: one state per catalogue ID, the awards, the hide-completed option.
/// The public fields are its JSON keys in the save.
/// </summary>
public sealed class AchievementData
{
    public Dictionary<int, AchievementUserInfo> userAchievements = [];
    /// <summary>The awards, in the order added; an old save may lack them (the loader supplies an empty list).</summary>
    public List<Award> Awards = [];
    public bool hideCompletedAchievements;
    /// <summary>Kept in the record; nothing sets it.</summary>
    public int bacteriaRaritiesFound;
}
