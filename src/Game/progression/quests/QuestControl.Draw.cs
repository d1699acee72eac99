using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Progression;

/// <summary>The day's draw, its lists, the quest kinds' factory and the restore of a saved day.</summary>
public sealed partial class QuestControl
{
    /// <summary>The seed of a date: year + month + day (2025-03-01 gives 2029).</summary>
    public static int DateSeed(DateTime date) => date.Year + date.Month + date.Day;

    /// <summary>
    /// Draws a new day: the unlock quest from the fourth tier, then three quests that fill the three tier slots,
    /// each of another kind, and their rewards; seeded with the stored quest date when it is less than a day old.
    /// The shared generator's state is given back afterwards, so that its other users do not see the seeding.
    /// </summary>
    public void ResetActiveQuests()
    {
        CancelInvoke(UpdateQuests);
        ClearActiveQuests();
        m_activeQuests = new QuestType_Base?[ACTIVE_QUEST_COUNT];

        var q = Values.GetQuests();
        RemoveUnavailableQuests(q);

        var random = GameControl.script.random;
        var s0 = random.GetState();
        // A negative difference (a stored date later than today) counts as less than a day.
        if (!m_questDebug && (Today - m_serverTime.Date).TotalDays < 1) random.Seed(DateSeed(m_serverTime));

        var t4 = GetQuestsByTier(q, QuestInfo.Difficulty_Tiers.Tier4);
        var unlockRow = t4[random.Next(t4.Count)];
        m_unlockQuest = CreateQuestSpecialization(unlockRow);
        m_unlockQuestProgress = 0;

        if (data is null || !data.IsConsistent()) data = new QuestData(ACTIVE_QUEST_COUNT + 1);
        SetSlot(ACTIVE_QUEST_COUNT, unlockRow.type, ACTIVE_QUEST_COUNT);

        RemoveQuestTier(q, QuestInfo.Difficulty_Tiers.Tier4);
        RemoveQuestType(q, unlockRow.type);

        for (int n = 0; n < ACTIVE_QUEST_COUNT; n++)
        {
            var row = q[random.Next(q.Count)];
            int slot = (int)row.difficulty;
            var quest = CreateQuestSpecialization(row);
            m_activeQuests[slot] = quest;
            SetSlot(slot, row.type, slot);
            if (quest is not null) Listen(quest);
            RemoveQuestTier(q, row.difficulty);
            RemoveQuestType(q, row.type);
        }

        SetQuestRewards(true);
        random.SetState(s0);
        GameControl.script.SaveGame(false, false);
        InvokeRepeating(UpdateQuests, UPDATE_QUESTS_TIME, UPDATE_QUESTS_RATE);
        OnQuestReset();
    }

    private void SetSlot(int slot, QuestInfo.Task_Types type, int difficulty)
    {
        data.type[slot] = (int)type;
        data.difficulty[slot] = difficulty;
        data.currentProgress[slot] = 0;
        data.rewardClaimed[slot] = false;
    }

    /// <summary>
    /// Draws the day's four rewards: one of each tier quest's tier, each of another kind, then the unlock quest's
    /// from what is left. With <paramref name="initRandom"/> seeded with today's UTC date, and the generator's state given back.
    /// </summary>
    private void SetQuestRewards(bool initRandom)
    {
        var random = GameControl.script.random;
        var s1 = random.GetState();
        if (initRandom && !m_questDebug) random.Seed(DateSeed(Today));

        m_rewards = new QuestReward?[ACTIVE_QUEST_COUNT + 1];
        var r = Values.GetQuestRewards();
        for (int i = 0; i < ACTIVE_QUEST_COUNT; i++)
        {
            var tier = m_activeQuests?[i]?.questInfo.difficulty ?? (QuestInfo.Difficulty_Tiers)i;
            var c = GetRewardsByTier(r, tier);
            if (c.Count == 0) continue;
            var reward = c[random.Next(c.Count)];
            m_rewards[i] = reward;
            RemoveRewardType(r, reward.rewardType);
        }
        if (r.Count > 0) m_rewards[ACTIVE_QUEST_COUNT] = r[random.Next(r.Count)];

        if (initRandom) random.SetState(s1);
    }

    /// <summary>Takes out the kinds that the availability entries hold back on this planet.</summary>
    private void RemoveUnavailableQuests(List<QuestInfo> list)
    {
        var game = GameControl.script.data;
        foreach (var entry in m_availablePlanetOverrides ?? [])
        {
            if (entry is not null && entry.unlockPlanet > game.PlanetsDestroyed && game.TotalTravelsTroughBlackhole == 0) RemoveQuestType(list, entry.type);
        }
    }

    /// <summary>The rows of one tier, in order; the list stays as it is.</summary>
    public static List<QuestInfo> GetQuestsByTier(List<QuestInfo> list, QuestInfo.Difficulty_Tiers tier) =>
        list.FindAll(row => row.difficulty == tier);

    public static void RemoveQuestTier(List<QuestInfo> list, QuestInfo.Difficulty_Tiers tier) => list.RemoveAll(row => row.difficulty == tier);

    public static void RemoveQuestType(List<QuestInfo> list, QuestInfo.Task_Types type) => list.RemoveAll(row => row.type == type);

    /// <summary>Takes the rows of one tier out of the list and returns them, in order.</summary>
    public static List<QuestReward> GetRewardsByTier(List<QuestReward> list, QuestInfo.Difficulty_Tiers tier)
    {
        var taken = list.FindAll(row => row.difficultyTier == tier);
        list.RemoveAll(row => row.difficultyTier == tier);
        return taken;
    }

    public static void RemoveRewardType(List<QuestReward> list, QuestReward.Reward_Type type) => list.RemoveAll(row => row.rewardType == type);

    /// <summary>The quest object that measures <paramref name="info"/>'s kind, or none for a value that names no kind.</summary>
    public static QuestType_Base? CreateQuestSpecialization(QuestInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        return info.type switch
        {
            QuestInfo.Task_Types.ClickTimes => new QuestType_TotalClicks(info),
            QuestInfo.Task_Types.GetCriticalBacteria => new QuestType_CriticalBacteria(info),
            QuestInfo.Task_Types.CaptureRedBacteria => new QuestType_RedBacteria(info),
            QuestInfo.Task_Types.BuyColonies => new QuestType_BuyColonies(info),
            QuestInfo.Task_Types.BacteriaUpgrades => new QuestType_BuyBacteriaUpgrades(info),
            QuestInfo.Task_Types.AttackPlanet => new QuestType_AttackPlanet(info),
            QuestInfo.Task_Types.ProduceNanobots => new QuestType_ProduceNanobots(info),
            QuestInfo.Task_Types.RecycleBacteria => new QuestType_RecycleBacteria(info),
            QuestInfo.Task_Types.UseDiamonds => new QuestType_UseDiamonds(info),
            QuestInfo.Task_Types.EngineerBacteria => new QuestType_EngineerBacteria(info),
            QuestInfo.Task_Types.SendScientists => new QuestType_SendScientists(info),
            QuestInfo.Task_Types.CompleteResearch => new QuestType_CompleteResearch(info),
            QuestInfo.Task_Types.UseBoosts => new QuestType_UseBoosts(info),
            QuestInfo.Task_Types.MutateBacteria => new QuestType_MutateBacteria(info),
            QuestInfo.Task_Types.TapNanobots => new QuestType_TapNanobots(info),
            QuestInfo.Task_Types.SpeedUpResearch => new QuestType_SpeedUpResearch(info),
            _ => null,
        };
    }

    /// <summary>
    /// Rebuilds the quests from the saved record after a load: the same day's quests with their progress and flags,
    /// and the same rewards drawn again; a day that has passed, or a record that does not hold a day's quests, is
    /// drawn anew. The quests take new snapshots, so nothing done while the game was closed counts.
    /// </summary>
    public void Load()
    {
        ClearActiveQuests();
        bool consistent = data?.IsConsistent() == true;
        m_serverTime = data?.serverTime.Date ?? DateTime.MinValue;
        if (!IsSet(m_serverTime)) m_serverTime = ServerTimeUTC.Date;

        if (IsSet(m_serverTime) && DayHasPassed)
        {
            m_serverTime = Today;
            if (!consistent) data = new QuestData(ACTIVE_QUEST_COUNT + 1);
            data!.serverTime = AsUtc(Today);
            ResetActiveQuests();
            ResetTime();
            return;
        }
        // A record whose arrays do not hold one entry per slot counts as one of another size.
        if (!consistent)
        {
            Log.Warning("The saved quests do not match their slots; the day's quests are drawn anew.");
            ResetActiveQuests();
            return;
        }
        var saved = data!;
        for (int i = 0; i < ACTIVE_QUEST_COUNT; i++)
        {
            if (saved.type[i] == saved.type[i + 1])
            {
                ResetActiveQuests();
                return;
            }
        }

        var q = Values.GetQuests();
        m_activeQuests = new QuestType_Base?[ACTIVE_QUEST_COUNT];
        for (int i = 0; i < ACTIVE_QUEST_COUNT; i++)
        {
            var row = q.Find(r => (int)r.type == saved.type[i] && (int)r.difficulty == saved.difficulty[i]);
            if (row is null || CreateQuestSpecialization(row) is not { } quest)
            {
                ResetActiveQuests();
                return;
            }
            quest.currentProgress = saved.currentProgress[i];
            quest.completed = quest.currentProgress >= row.completeAmount;
            quest.rewardClaimed = saved.rewardClaimed[i];
            if (quest.completed && !quest.rewardClaimed) ShowGlow();
            Listen(quest);
            m_activeQuests[i] = quest;
        }

        var unlockRow = q.Find(r => (int)r.type == saved.type[ACTIVE_QUEST_COUNT] && r.difficulty == QuestInfo.Difficulty_Tiers.Tier4);
        if (unlockRow is not null)
        {
            SetUnlockQuestProgress();
            m_unlockQuest = CreateQuestSpecialization(unlockRow);
            if (m_unlockQuest is { } unlock)
            {
                unlock.currentProgress = saved.currentProgress[ACTIVE_QUEST_COUNT];
                unlock.completed = unlock.currentProgress >= unlockRow.completeAmount;
                unlock.rewardClaimed = saved.rewardClaimed[ACTIVE_QUEST_COUNT];
                if (unlock.completed && !unlock.rewardClaimed) ShowGlow();
            }
        }
        if (m_unlockQuest is not null)
        {
            SetQuestRewards(true);
            m_dataLoaded = true;
            ResetTime();
            Enabled = true;
        }
        else
        {
            ResetActiveQuests();
        }
    }
}
