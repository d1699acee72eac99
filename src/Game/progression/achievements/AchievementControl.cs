using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;

namespace Bacteria.Progression;

/// <summary>
/// The achievements: the catalogue and its chains, the player's saved state of each achievement, the tap-rate
/// samplers, the check that marks achievements as reached, and the list the achievements panel shows
/// (AchievementControl.List.cs). Main thread only: timers, interface events, the loader and the attack.
/// </summary>
public sealed partial class AchievementControl : Behaviour
{
    /// <summary>The period of the achievement check, in seconds.</summary>
    public const float UPDATE_PERIOD = 1.57f;

    public static AchievementControl script = null!;

    public AchievementData data = new();

    /// <summary>The catalogue's achievements, in catalogue order.</summary>
    public List<AchievementInfo> achievements { get; private set; } = [];

    public Dictionary<int, AchievementInfo> achievementsDictionary = [];

    /// <summary>The chains shown as one row each, in catalogue order.</summary>
    public List<AchievementBlock> achievementBlocks = [];

    /// <summary>The help panel has been opened since the start; not saved.</summary>
    public bool helpWasOpened;

    /// <summary>The evolved bacteria lost in the last Black Hole entry; not saved.</summary>
    public int BacteriaLostInBH;

    protected override void Awake()
    {
        script = this;
        data = new AchievementData { hideCompletedAchievements = false };
        achievements = Values.GetAchievements();
        achievementsDictionary = [];
        foreach (var info in achievements)
        {
            if (!achievementsDictionary.TryAdd(info.ID, info)) Log.Error("Achievement ID exists: " + Text(info.ID));
        }
        achievementBlocks = Values.GetAchievementBlocks();
        foreach (var block in achievementBlocks)
        {
            block.BlockAchievements = [.. block.BlockIDs.Select(id => achievementsDictionary.GetValueOrDefault(id)).OfType<AchievementInfo>()];
        }
        InitUserAchievements();
        RefreshBlockAchievements();
    }

    protected override void Start()
    {
        var stats = StatsControl.script.data;
        stats.ClicksInSecond = 0;
        stats.ClicksInMinute = 0;
        stats.PreviousTotalClicks = stats.TotalClicks;
        stats.PreviousTotalClicksMinute = stats.TotalClicks;
        InvokeRepeating(UpdateAchievements, UPDATE_PERIOD, UPDATE_PERIOD);
        InvokeRepeating(CalculateClicksInSecond, 1, 1);
        InvokeRepeating(CalculateClicksInMinute, 60, 60);
        RerenderAchievements();
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>A fresh state for every catalogue entry, in catalogue order.</summary>
    private void InitUserAchievements()
    {
        data.userAchievements = [];
        foreach (var info in achievements) data.userAchievements.TryAdd(info.ID, new AchievementUserInfo());
    }

    /// <summary>
    /// The timer's step (also run by the event switch): during an event run the achievements button hides and
    /// nothing is checked; otherwise the button shows, the check runs, and the awards tab shows while the player
    /// owns an award.
    /// </summary>
    public void UpdateAchievements()
    {
        if (EventControl.PlayEvent)
        {
            achievementButton?.Object.SetActive(false);
            return;
        }
        achievementButton?.Object.SetActive(true);
        CheckAchievements(true);
        if (data.Awards is { Count: > 0 }) ShowAwardsOption();
        else HideAwardsOption();
    }

    /// <summary>One sample of the taps of the last second, and the highest such sample.</summary>
    public void CalculateClicksInSecond()
    {
        var stats = StatsControl.script.data;
        stats.ClicksInSecond = stats.TotalClicks - stats.PreviousTotalClicks;
        stats.PreviousTotalClicks = stats.TotalClicks;
        stats.MaxClicksInSecond = Math.Max(stats.MaxClicksInSecond, stats.ClicksInSecond);
    }

    /// <summary>One sample of the taps of the last minute, and the highest such sample.</summary>
    public void CalculateClicksInMinute()
    {
        var stats = StatsControl.script.data;
        stats.ClicksInMinute = stats.TotalClicks - stats.PreviousTotalClicksMinute;
        stats.PreviousTotalClicksMinute = stats.TotalClicks;
        stats.MaxClicksInMinute = Math.Max(stats.MaxClicksInMinute, stats.ClicksInMinute);
    }

    /// <summary>
    /// Marks every achievement whose requirements now hold as reached (analytics event 13, the button's mark
    /// outside a tutorial), and clears a collected flag left on a pending achievement; after either the list is
    /// redrawn, once for the whole check.
    /// Only the timer passes true; the attack, the help panel, the loader and a wrong space-message code pass
    /// false. A reached achievement asks for a save.
    /// </summary>
    public void CheckAchievements(bool checkFromUpdate)
    {
        if (data is null)
        {
            Log.Warning("Data is NULL!");
            return;
        }
        if (data.userAchievements is null)
        {
            Log.Warning("User Achievements is NULL!");
            return;
        }
        bool changed = false;
        bool redraw = false;
        foreach (var (id, state) in data.userAchievements)
        {
            if (state is null) continue;
            if (!state.achieved && achievementsDictionary.TryGetValue(id, out var info) && info.CheckIfAchieved(checkFromUpdate))
            {
                LogAnalyticsControl.LogEvent(13, [Text(id)]);
                state.achieved = true;
                if (!GameControl.script.IsTutorialActive()) achievementButton?.ChangeNotifVisibility(true);
                redraw = true;
                changed = true;
            }
            if (!state.achieved && state.rewardReceived)
            {
                state.rewardReceived = false;
                redraw = true;
            }
        }
        // One redraw for all the changes of the check: the list is drawn from the states as the check leaves them.
        if (redraw) RerenderAchievements();
        if (changed) GameControl.script.shouldSaveGame = true;
    }

    /// <summary>
    /// After a load: saved states of IDs the catalogue lacks are dropped (one log line each), and every catalogue
    /// ID the save lacks gets a fresh state.
    /// </summary>
    public void ValidateUserAchievementsAfterLoad()
    {
        var ids = new HashSet<int>();
        foreach (var info in achievements)
        {
            if (!ids.Add(info.ID)) Log.Error("ID already exists! " + Text(info.ID));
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

    /// <summary>Lets every chain move past its collected achievements, then redraws the list.</summary>
    public void RefreshBlockAchievements()
    {
        foreach (var block in achievementBlocks) block.RefreshAchievements(data.userAchievements);
        RerenderAchievements();
    }

    /// <summary>Does nothing.</summary>
    public void AwardGoogleAchievements() { }

    /// <summary>Does nothing; the rarities count is kept in the record as it was saved.</summary>
    public void FixBacteriaRaritiesFound() { }

    /// <summary>The first catalogue entry with the ID, or none.</summary>
    public AchievementInfo? GetById(int ID) => achievements.Find(a => a.ID == ID);

    /// <summary>The first chain that holds the ID, or none.</summary>
    public AchievementBlock? GetBlockByID(int id) => achievementBlocks.Find(b => b.BlockIDs.Contains(id));

    /// <summary>
    /// Pays a chain's current achievement: its diamonds (tagged "achievement"), its BPS bonus, the collected flag,
    /// a save, analytics event 19 and the sound; the chain then moves on. A missing state refuses with a toast;
    /// a collected achievement pays nothing more. Whether it was reached is the row button's gate.
    /// True when it paid.
    /// </summary>
    public bool CollectReward(AchievementBlock block)
    {
        ArgumentNullException.ThrowIfNull(block);
        int id = block.CurrentID;
        if (!data.userAchievements.TryGetValue(id, out var state) || state is null)
        {
            PopupControl.script?.ShowNotificationTextContainer("ERROR: Unable to collect the achievement! Please contact support!");
            return false;
        }
        if (state.rewardReceived) return false;
        if (block.CurrentAchievementInfo is not { } info) return false;
        var game = GameControl.script;
        game.AddDiamonds(info.rewardDiamonds, "achievement", "", "", "", "", "");
        StatsControl.script.data.DiamondsEarned += info.rewardDiamonds;
        game.data.BonusBPSFromAchievements += info.rewardBPSMultiplier;
        state.rewardReceived = true;
        game.shouldSaveGame = true;
        LogAnalyticsControl.LogEvent(19, [Text(id)]);
        SoundsControl.script?.PlaySound(SoundsControl.Sounds.GOT_ACHIEVEMENT, false);
        block.RefreshAchievements(data.userAchievements);
        return true;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A chain's steps that read the saved states.</summary>
public static class AchievementBlockSteps
{
    /// <summary>
    /// Moves the chain past its collected achievements: from the current index, while it is before the last and
    /// the achievement there is collected, one on. It never moves past the last nor back.
    /// </summary>
    public static void RefreshAchievements(this AchievementBlock block, IReadOnlyDictionary<int, AchievementUserInfo> states)
    {
        ArgumentNullException.ThrowIfNull(block);
        ArgumentNullException.ThrowIfNull(states);
        while (block.CurrentAchievementIdx < block.BlockIDs.Count - 1
            && states.TryGetValue(block.BlockIDs[block.CurrentAchievementIdx], out var s) && s is { rewardReceived: true })
        {
            block.CurrentAchievementIdx++;
        }
    }

    /// <summary>The state of the chain's current achievement: pending, claimable (reached, not collected) or completed.</summary>
    public static AchievementState StateOf(this AchievementBlock block, IReadOnlyDictionary<int, AchievementUserInfo> states)
    {
        ArgumentNullException.ThrowIfNull(block);
        ArgumentNullException.ThrowIfNull(states);
        if (!states.TryGetValue(block.CurrentID, out var s) || s is null || !s.achieved) return AchievementState.Pending;
        return s.rewardReceived ? AchievementState.Completed : AchievementState.Claimable;
    }
}

/// <summary>Where a chain's current achievement stands.</summary>
public enum AchievementState
{
    Pending,
    Claimable,
    Completed,
}
