using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Research;

namespace Bacteria.Progression;

/// <summary>Claims and their payment, and the unlock quest's opening.</summary>
public sealed partial class QuestControl
{
    /// <summary>
    /// The claim of slot <paramref name="questID"/> (0 to 2 the tier quests, 3 the unlock quest). A tier quest
    /// below its target pays nothing and only saves; the panel's button, which only a reached target enables, is
    /// the gate.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The slot is not 0 to 3; nothing changes.</exception>
    /// <exception cref="InvalidOperationException">The slot's reward is of no known kind; nothing is paid or marked.</exception>
    public void ClaimReward(int questID)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(questID);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(questID, ACTIVE_QUEST_COUNT);
        if (questID < ACTIVE_QUEST_COUNT)
        {
            var quest = m_activeQuests?[questID];
            if (quest is null || quest.currentProgress < quest.questInfo.completeAmount)
            {
                GameControl.script.SaveGame(false, false);
                return;
            }
            ClaimReward(quest, questID);
            data.rewardClaimed[questID] = true;
            SetUnlockQuestProgress();
            if (m_unlockOnClaimReward && m_unlockQuestProgress >= 100) TryActivateUnlockQuest();
        }
        else if (m_unlockQuest is { } unlock && unlock.currentProgress >= unlock.questInfo.completeAmount)
        {
            ClaimReward(unlock, questID);
            data.rewardClaimed[questID] = true;
        }
        StatsControl.script.data.DailyQuestsCompleted += 1;
        GameControl.script.SaveGame(false, false);
    }

    /// <summary>Pays slot <paramref name="id"/>'s reward, tells it in a toast and marks it claimed.</summary>
    private void ClaimReward(QuestType_Base quest, int id)
    {
        var reward = m_rewards[id] ?? throw new InvalidOperationException("Quest slot " + id.ToString(CultureInfo.InvariantCulture) + " has no reward drawn.");
        double a = reward.rewardAmount;
        switch (reward.rewardType)
        {
            case QuestReward.Reward_Type.None:
                break;
            case QuestReward.Reward_Type.Diamonds:
                GameControl.script.AddDiamonds((int)a, "quest_reward", "", "", "", "", "");
                break;
            case QuestReward.Reward_Type.GeneStrands:
                {
                    var g = BacteriaControl.script.GetTotalGSNowOnPlanet() * new BigNumber(a / 100) * new BigNumber(RelicsControl.script.MoreGenesEarnFromRelics);
                    var least = new BigNumber(QuestReward.MIN_GENESTRAND_REWARD);
                    if (g < least) g = least;
                    GameControl.script.AddGeneStrands(g);
                    break;
                }
            case QuestReward.Reward_Type.Nanobots:
                GameControl.script.data.Nanobots += a;
                break;
            case QuestReward.Reward_Type.DarkMatter:
                GameControl.script.AddDarkMatter(a);
                break;
            case QuestReward.Reward_Type.ResearchTime:
                foreach (var lab in ResearchLabsInOrder()) lab?.progressBar.ReduceResearchPercent(a / 100);
                break;
            case QuestReward.Reward_Type.BacteriaPercent:
                {
                    var b = BacteriaControl.script.data.BacteriaCount * new BigNumber(a / 100);
                    var least = new BigNumber(QuestReward.MIN_BACTERIA_REWARD);
                    if (b < least) b = least;
                    BacteriaControl.script.AddBacteria(b);
                    break;
                }
            case QuestReward.Reward_Type.RandomEvolved:
                for (int n = 0; n < (int)a; n++) RelicsControl.script.GetRandomRelic(0, -1);
                break;
            default:
                throw new InvalidOperationException("Unknown quest reward kind " + ((int)reward.rewardType).ToString(CultureInfo.InvariantCulture) + ".");
        }
        PopupControl.script?.ShowNotificationTextContainer(string.Format(CultureInfo.InvariantCulture, reward.description, a.ToString(CultureInfo.InvariantCulture)));
        data.rewardClaimed[id] = true;
        quest.rewardClaimed = true;
    }

    /// <summary>The seven labs whose running research a research-time reward shortens, in the order it shortens them.</summary>
    private static ResearchControl?[] ResearchLabsInOrder() =>
    [
        BacteriaResearch.script, ColoniesResearch.script, MutationsResearch.script, NanoResearch.script,
        PlanetaryResearch.script, BacteriaIrradiationResearch.script, BacteriaEngineeringResearch.script,
    ];

    /// <summary>
    /// The unlock progress in percent: a third per tier quest, for its claimed reward (claim mode) or for its
    /// share of the target, not capped (progress mode).
    /// </summary>
    private void SetUnlockQuestProgress()
    {
        double sum = 0;
        foreach (var quest in m_activeQuests ?? [])
        {
            if (quest is null) continue;
            sum += m_unlockOnClaimReward ? (quest.rewardClaimed ? 1 : 0) : quest.currentProgress / quest.questInfo.completeAmount;
        }
        m_unlockQuestProgress = 100 * sum / ACTIVE_QUEST_COUNT;
    }

    /// <summary>Once the three tier quests are completed, the unlock quest starts afresh: new snapshots, progress 0.</summary>
    private void TryActivateUnlockQuest()
    {
        if (m_unlockQuest is not { } old || m_activeQuests is not { } quests) return;
        foreach (var quest in quests)
        {
            if (quest is not { completed: true }) return;
        }
        Release(old);
        var fresh = CreateQuestSpecialization(old.questInfo);
        m_unlockQuest = fresh;
        if (fresh is not null) Listen(fresh);
    }
}
