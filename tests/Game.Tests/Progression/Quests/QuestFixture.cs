using System.Reflection;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Progression;
using Bacteria.Tests.Support;

namespace Bacteria.Tests.Progression.Quests;

/// <summary>What the quest tests share: a day restored from a record of chosen kinds, the rewards set by hand, a draw's outcome.</summary>
internal static class QuestFixture
{
    public static QuestControl Q => QuestControl.script;

    /// <summary>The four kinds of the restored day: taps (Tier1), colonies (Tier2), attacks (Tier3), diamonds used (unlock).</summary>
    public static readonly QuestInfo.Task_Types[] Kinds =
        [QuestInfo.Task_Types.ClickTimes, QuestInfo.Task_Types.BuyColonies, QuestInfo.Task_Types.AttackPlanet, QuestInfo.Task_Types.UseDiamonds];

    /// <summary>Five planets destroyed: the quests are open.</summary>
    public static void Unlock() => GameControl.script.data.PlanetsDestroyed = 5;

    /// <summary>Restores today's day of <see cref="Kinds"/> with the progress and claimed flags given, as a load does.</summary>
    public static void Restore(double[]? progress = null, bool[]? claimed = null)
    {
        var data = new QuestControl.QuestData
        {
            type = [.. Kinds.Select(k => (int)k)],
            difficulty = [0, 1, 2, 3],
            currentProgress = progress ?? new double[4],
            rewardClaimed = claimed ?? new bool[4],
            serverTime = DateTime.SpecifyKind(Bacteria.Platform.Clock.UtcNow.Date, DateTimeKind.Utc),
        };
        Q.data = data;
        Q.Load();
    }

    private static readonly FieldInfo RewardsField = typeof(QuestControl).GetField("m_rewards", BindingFlags.NonPublic | BindingFlags.Instance)!;

    /// <summary>Gives slot <paramref name="slot"/> the reward <paramref name="type"/> of <paramref name="amount"/>, in place of the drawn one.</summary>
    public static QuestReward SetReward(int slot, QuestReward.Reward_Type type, double amount)
    {
        var reward = new QuestReward((QuestInfo.Difficulty_Tiers)Math.Min(slot, 3), type, "Got {0}", amount);
        ((QuestReward?[])RewardsField.GetValue(Q)!)[slot] = reward;
        return reward;
    }

    /// <summary>Sets a tier quest's progress to its target and lets the next poll complete it.</summary>
    public static void Reach(GameFixture f, int slot)
    {
        var quest = Q.activeQuests![slot]!;
        quest.currentProgress = quest.questInfo.completeAmount;
        f.Wait(QuestControl.UPDATE_QUESTS_RATE + 0.05);
    }

    /// <summary>A day's quests and rewards, as one text: kind and tier of each slot, kind and amount of each reward.</summary>
    public static string Outcome()
    {
        var quests = Q.activeQuests!.Select(q => q!.questInfo.type + "/" + q.questInfo.difficulty).Append(Q.unlockQuest!.questInfo.type + "/" + Q.unlockQuest.questInfo.difficulty);
        var rewards = Q.rewards.Select(r => r!.rewardType + " " + r.rewardAmount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return string.Join(", ", quests) + " | " + string.Join(", ", rewards);
    }
}
