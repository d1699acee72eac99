using System.Collections;
using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Progression;

/// <summary>
/// The window of the daily quests: a row per tier quest (name, description with its tier, bar and percent,
/// the reward's icon and amount on its Collect button, or the claimed mark), the unlock quest's row or, while
/// it is closed, a locked placeholder with its own bar, and the countdown to the next draw. It only reads the
/// quest controller and asks it for claims.
/// </summary>
public sealed class QuestPanel : Behaviour
{
    /// <summary>One quest's row.</summary>
    public sealed class QuestPanelElement
    {
        public UiImage? progressFillImage;
        public UiText? progressFillText;
        public UiText? nameText;
        public UiText? descriptionText;
        public ClaimRewardButton rewardButton = new();
        public SceneObject? completedObject;
        public SceneObject? rewardObject;
    }

    /// <summary>A row's claim button with the reward's amount and icon.</summary>
    public sealed class ClaimRewardButton
    {
        public UiButton? button;
        public UiText? amountText;
        public UiImage? typeIcon;
    }

    /// <summary>The icon of one reward kind.</summary>
    public sealed class RewardTypeSprite
    {
        public QuestReward.Reward_Type type;
        public Sprite? sprite;
    }

    public static readonly string[] DIFFICULTY_TIER_NAMES = ["Apprentice", "Associate", "Master", "Ph.D."];
    public static readonly QuestReward.Reward_Type[] PERCENT_REWARD_TYPES =
        [QuestReward.Reward_Type.BacteriaPercent, QuestReward.Reward_Type.GeneStrands, QuestReward.Reward_Type.ResearchTime];
    public static readonly QuestReward.Reward_Type[] NEGATIVE_REWARD_AMOUNT_TYPES = [QuestReward.Reward_Type.ResearchTime];
    public const float m_fillLerpTime = 0.5f;
    public const int UNLOCK_SIBLING_INDEX = 1;

    // Set in the scene.
    public QuestPanelElement[] activeQuestElements = [];
    public QuestPanelElement unlockQuestElement = new();
    public SceneObject? unlockedQuestObject;
    public SceneObject? lockedQuestObject;
    public UiImage? lockedQuestProgressFill;
    public UiText? lockedQuestProgressText;
    public UiText? timeRemainingText;
    public RewardTypeSprite[] rewardTypeSprites = [];
    public bool showQuestDificulty = true;

    private string[]? m_percentLookup;
    private float[] m_prevFillAmounts = [];
    private float[] m_curFillAmounts = [];
    private float m_fillLerpTimer;
    private bool m_inFillLerp;
    private Panel? panel;
    private QuestControl? m_subscribed;

    /// <summary>The percent texts, "0%" to "100%".</summary>
    public IReadOnlyList<string> PercentLookup => m_percentLookup ?? [];

    protected override void Awake()
    {
        m_percentLookup ??= BuildPercentLookup(0, 100);
        m_prevFillAmounts = new float[QuestControl.ACTIVE_QUEST_COUNT + 1];
        m_curFillAmounts = new float[QuestControl.ACTIVE_QUEST_COUNT + 1];
        panel = GetComponent<Panel>();
    }

    protected override void Start() => StartRoutine(StartRoutineBody());

    private IEnumerator StartRoutineBody()
    {
        for (int i = 0; i < activeQuestElements.Length; i++)
        {
            int id = i;
            SetBar(activeQuestElements[i], 0);
            if (activeQuestElements[i].rewardButton.button is { } button)
            {
                button.AddListener(() => QuestControl.script.ClaimReward(id));
                button.AddListener(() => OnClaimButton(id));
            }
        }
        SetBar(unlockQuestElement, 0);
        if (lockedQuestProgressFill is not null) lockedQuestProgressFill.FillAmount = 0;
        if (lockedQuestProgressText is not null) lockedQuestProgressText.Text = m_percentLookup![0];
        if (unlockQuestElement.rewardButton.button is { } unlockButton)
        {
            unlockButton.AddListener(() => QuestControl.script.ClaimReward(QuestControl.ACTIVE_QUEST_COUNT));
            unlockButton.AddListener(() => OnClaimButton(QuestControl.ACTIVE_QUEST_COUNT));
        }
        while (QuestControl.script is null) yield return null;
        m_subscribed = QuestControl.script;
        m_subscribed.onQuestReset += HandleQuestReset;
    }

    protected override void OnDestroy()
    {
        if (m_subscribed is not null) m_subscribed.onQuestReset -= HandleQuestReset;
        m_subscribed = null;
    }

    /// <summary>Fills the panel and starts its refresh every 0.1 s; the panel's opening calls it.</summary>
    public void SetValues()
    {
        if (!IsInvoking(UpdateValues)) InvokeRepeating(UpdateValues, 0.1f, 0.1f);
        SetQuestInfo();
    }

    /// <summary>The texts "from%" to "to%", one per whole percent.</summary>
    public static string[] BuildPercentLookup(int from, int to)
    {
        var texts = new string[Math.Max(0, to - from + 1)];
        for (int k = from; k <= to; k++) texts[k - from] = k.ToString(CultureInfo.InvariantCulture) + "%";
        return texts;
    }

    private static QuestControl? Quests => QuestControl.script;

    private bool UnlockRowShown => unlockedQuestObject?.ActiveSelf == true;

    /// <summary>The rows' names and descriptions, and the unlock area: the placeholder with its bar, or the unlock quest's row.</summary>
    public void SetQuestInfo()
    {
        if (Quests is not { } quests) return;
        var active = quests.activeQuests;
        for (int i = 0; i < activeQuestElements.Length; i++)
        {
            if (active is null || i >= active.Length || active[i] is not { } quest) continue;
            SetTexts(activeQuestElements[i], quest);
        }
        if (quests.unlockQuestProgress < 100)
        {
            lockedQuestObject?.SetActive(true);
            SetFill(QuestControl.ACTIVE_QUEST_COUNT, quests.unlockQuestProgress, 100);
            if (unlockedQuestObject is not null)
            {
                unlockedQuestObject.SetSiblingIndex(UNLOCK_SIBLING_INDEX);
                unlockedQuestObject.SetActive(false);
            }
        }
        else
        {
            lockedQuestObject?.SetActive(false);
            if (quests.unlockQuest is { } unlock) SetTexts(unlockQuestElement, unlock);
            if (unlockedQuestObject is not null)
            {
                unlockedQuestObject.SetSiblingIndex(UNLOCK_SIBLING_INDEX);
                unlockedQuestObject.SetActive(true);
            }
        }
    }

    private void SetTexts(QuestPanelElement element, QuestType_Base quest)
    {
        var info = quest.questInfo;
        if (element.nameText is not null) element.nameText.Text = info.name;
        string description = string.Format(CultureInfo.InvariantCulture, info.description, info.completeAmount.ToString(CultureInfo.InvariantCulture));
        if (showQuestDificulty) description += string.Format(CultureInfo.InvariantCulture, " ({0})", QuestTierToName(info.difficulty));
        if (element.descriptionText is not null) element.descriptionText.Text = description;
    }

    /// <summary>The refresh, every 0.1 s while the quests run: the countdown, the bars and the buttons.</summary>
    public void UpdateValues()
    {
        if (Quests is not { Enabled: true } quests) return;
        var left = quests.timeLeft;
        if (timeRemainingText is not null)
        {
            timeRemainingText.Text = string.Format(CultureInfo.InvariantCulture, "{0:00}h:{1:00}m:{2:00}s", left.Hours, left.Minutes, left.Seconds);
        }
        var active = quests.activeQuests ?? [];
        for (int i = 0; i < active.Length && i < activeQuestElements.Length; i++)
        {
            if (active[i] is { } quest) SetFill(i, quest.currentProgress, quest.questInfo.completeAmount);
        }
        if (quests.unlockQuestProgress >= 100 && UnlockRowShown && quests.unlockQuest is { } unlock)
        {
            SetFill(QuestControl.ACTIVE_QUEST_COUNT, unlock.currentProgress, unlock.questInfo.completeAmount);
        }
        SetRewardButtons();
    }

    /// <summary>
    /// One bar and its percent: a tier row's at once; slot 3 the unlock row's when it is shown, else the locked
    /// bar's, which eases to its new fill.
    /// </summary>
    public void SetFill(int fillID, double currentAmount, double totalAmount)
    {
        float f = currentAmount > totalAmount ? 1 : currentAmount < 0 ? 0 : (float)(currentAmount / totalAmount);
        if (float.IsNaN(f)) f = 0;
        UiText? text;
        if (fillID < QuestControl.ACTIVE_QUEST_COUNT)
        {
            if (fillID < 0 || fillID >= activeQuestElements.Length) return;
            var row = activeQuestElements[fillID];
            if (row.progressFillImage is not null) row.progressFillImage.FillAmount = f;
            text = row.progressFillText;
        }
        else
        {
            m_curFillAmounts[QuestControl.ACTIVE_QUEST_COUNT] = f;
            if (Quests?.unlockQuestProgress >= 100 && UnlockRowShown)
            {
                if (unlockQuestElement.progressFillImage is not null) unlockQuestElement.progressFillImage.FillAmount = f;
                text = unlockQuestElement.progressFillText;
            }
            else
            {
                text = lockedQuestProgressText;
                if (!m_inFillLerp)
                {
                    m_prevFillAmounts[QuestControl.ACTIVE_QUEST_COUNT] = lockedQuestProgressFill?.FillAmount ?? 0;
                    m_fillLerpTimer = 0;
                    m_inFillLerp = true;
                }
            }
        }
        if (text is not null) text.Text = m_percentLookup![(int)Math.Floor(f * 100)];
    }

    protected override void Update()
    {
        if (!m_inFillLerp || Quests is not { Enabled: true } quests || !ContentVisible) return;
        const int slot = QuestControl.ACTIVE_QUEST_COUNT;
        if (quests.unlockQuestProgress <= 100 && lockedQuestProgressFill is not null)
        {
            lockedQuestProgressFill.FillAmount = m_prevFillAmounts[slot] + ((m_curFillAmounts[slot] - m_prevFillAmounts[slot]) * Math.Min(1, m_fillLerpTimer / m_fillLerpTime));
        }
        m_fillLerpTimer += Time.UnscaledDeltaTime;
        if (m_fillLerpTimer > m_fillLerpTime)
        {
            m_inFillLerp = false;
            if (!UnlockRowShown && quests.unlockQuestProgress >= 100) SetQuestInfo();
        }
    }

    /// <summary>The panel is open on the screen.</summary>
    private bool ContentVisible => panel is null ? Object.ActiveInHierarchy : Object.ActiveInHierarchy && MenuControl.IsShown(panel.Object);

    /// <summary>Each row's reward icon and amount, and its Collect button (enabled once the target is reached) or its claimed mark.</summary>
    public void SetRewardButtons()
    {
        if (Quests is not { } quests) return;
        var active = quests.activeQuests ?? [];
        for (int i = 0; i < activeQuestElements.Length && i < active.Length; i++)
        {
            SetRewardButton(activeQuestElements[i], quests.rewards[i], active[i]);
        }
        if (quests.unlockQuestProgress >= 100) SetRewardButton(unlockQuestElement, quests.rewards[QuestControl.ACTIVE_QUEST_COUNT], quests.unlockQuest);
    }

    private void SetRewardButton(QuestPanelElement element, QuestReward? reward, QuestType_Base? quest)
    {
        if (reward is not null)
        {
            if (element.rewardButton.typeIcon is not null) element.rewardButton.typeIcon.Sprite = GetRewardTypeSprite(reward.rewardType);
            if (element.rewardButton.amountText is not null) element.rewardButton.amountText.Text = AmountText(reward);
        }
        if (quest is null) return;
        if (quest.rewardClaimed)
        {
            element.completedObject?.SetActive(true);
            element.rewardObject?.SetActive(false);
        }
        else
        {
            element.completedObject?.SetActive(false);
            element.rewardObject?.SetActive(true);
            if (element.rewardButton.button is { } button)
            {
                button.Object.SetActive(true);
                button.Interactable = quest.currentProgress >= quest.questInfo.completeAmount;
            }
        }
    }

    /// <summary>A reward's amount as its button shows it: "+5", "+15%", "-15%".</summary>
    public static string AmountText(QuestReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        return (IsRewardTypeNegative(reward.rewardType) ? "-" : "+")
            + reward.rewardAmount.ToString(CultureInfo.InvariantCulture)
            + (IsRewardTypePercent(reward.rewardType) ? "%" : "");
    }

    /// <summary>After a claim: the row's button goes, and the locked bar eases to the new unlock progress.</summary>
    public void OnClaimButton(int buttonID)
    {
        var element = buttonID == QuestControl.ACTIVE_QUEST_COUNT ? unlockQuestElement
            : buttonID >= 0 && buttonID < activeQuestElements.Length ? activeQuestElements[buttonID] : null;
        element?.rewardButton.button?.Object.SetActive(false);
        SetFill(QuestControl.ACTIVE_QUEST_COUNT, Quests?.unlockQuestProgress ?? 0, 100);
        SetRewardButtons();
    }

    /// <summary>A new day: everything is filled again and the locked bar starts from nothing.</summary>
    public void HandleQuestReset()
    {
        SetQuestInfo();
        var active = Quests?.activeQuests ?? [];
        for (int i = 0; i < active.Length && i < activeQuestElements.Length; i++)
        {
            if (active[i] is { } quest) SetFill(i, quest.currentProgress, quest.questInfo.completeAmount);
        }
        if (lockedQuestProgressFill is not null) lockedQuestProgressFill.FillAmount = 0;
        if (lockedQuestProgressText is not null) lockedQuestProgressText.Text = m_percentLookup![0];
        SetRewardButtons();
    }

    private static void SetBar(QuestPanelElement element, float fill)
    {
        if (element.progressFillImage is not null) element.progressFillImage.FillAmount = fill;
    }

    public static string QuestTierToName(QuestInfo.Difficulty_Tiers tier) =>
        (int)tier >= 0 && (int)tier < DIFFICULTY_TIER_NAMES.Length ? DIFFICULTY_TIER_NAMES[(int)tier] : "";

    /// <summary>The icon of a reward kind: the first entry of that kind; none, with an error logged, when there is no entry.</summary>
    public Sprite? GetRewardTypeSprite(QuestReward.Reward_Type type)
    {
        foreach (var entry in rewardTypeSprites)
        {
            if (entry is not null && entry.type == type) return entry.sprite;
        }
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Sprite for reward type <{0}> not found", type));
        return null;
    }

    public static bool IsRewardTypeNegative(QuestReward.Reward_Type type) => Array.IndexOf(NEGATIVE_REWARD_AMOUNT_TYPES, type) >= 0;

    public static bool IsRewardTypePercent(QuestReward.Reward_Type type) => Array.IndexOf(PERCENT_REWARD_TYPES, type) >= 0;
}
