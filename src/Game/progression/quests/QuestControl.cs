using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Platform;

namespace Bacteria.Progression;

/// <summary>
/// The daily quests. Once they are open (from the sixth planet, or after a Black Hole travel) the player gets four
/// quests a UTC day: one of each of the first three tiers, and a fourth, the unlock quest, that counts only once the
/// three rewards are claimed. The day's quests and rewards are drawn with the shared generator seeded from the date,
/// so that every player gets the same ones on the same date; they are polled every 0.5 s, paid when claimed, and
/// drawn anew at 00:00 UTC.
/// </summary>
/// <remarks>
/// The quest day follows the web service's time answer. Offline play (no web service configured) has no such
/// answer: there the device clock's UTC time stands in for it, so that the quests open without a server.
/// </remarks>
public sealed partial class QuestControl : Behaviour
{
    /// <summary>The tier-quest slots; slot <see cref="ACTIVE_QUEST_COUNT"/> of a four-slot array belongs to the unlock quest.</summary>
    public const int ACTIVE_QUEST_COUNT = 3;

    public const float UPDATE_QUESTS_TIME = 0.1f;
    public const float UPDATE_QUESTS_RATE = 0.5f;
    public const float UPDATE_TIME_TIME = 0.1f;
    public const float UPDATE_TIME_RATE = 0.9f;

    /// <summary>The saved quest state: one entry per slot in each array, and the date the quests were drawn for.</summary>
    public sealed class QuestData
    {
        /// <summary>The number of slots, 4.</summary>
        public int size;
        /// <summary>The <see cref="QuestInfo.Task_Types"/> value of each slot's quest.</summary>
        public int[] type;
        /// <summary>The <see cref="QuestInfo.Difficulty_Tiers"/> value of each slot (slot i holds tier i).</summary>
        public int[] difficulty;
        /// <summary>Each slot's progress as last polled.</summary>
        public double[] currentProgress;
        /// <summary>Each slot's reward has been claimed.</summary>
        public bool[] rewardClaimed;
        /// <summary>The UTC date the quests were drawn for; the smallest date until then.</summary>
        public DateTime serverTime;

        public QuestData() : this(ACTIVE_QUEST_COUNT + 1) { }

        public QuestData(int n)
        {
            size = n;
            type = new int[n];
            difficulty = new int[n];
            currentProgress = new double[n];
            rewardClaimed = new bool[n];
        }

        /// <summary>The game's slot count, and every array holding one entry per slot.</summary>
        public bool IsConsistent() =>
            size == ACTIVE_QUEST_COUNT + 1
            && type?.Length == size && difficulty?.Length == size && currentProgress?.Length == size && rewardClaimed?.Length == size;
    }

    /// <summary>A kind that is not drawn while fewer than <see cref="unlockPlanet"/> planets are destroyed and no Black Hole travel was made.</summary>
    public sealed class QuestAvailabilityPlanet
    {
        public QuestInfo.Task_Types type;
        public int unlockPlanet;
    }

    private static QuestControl? s_script;

    /// <summary>The one instance.</summary>
    public static QuestControl script => s_script!;

    public QuestData data = new(ACTIVE_QUEST_COUNT + 1);
    public QuestData? mainData;          // the main game's record while an event runs

    // Set in the scene.
    public int m_questUnlockPlanet = 6;
    /// <summary>True: the unlock quest opens with the claimed rewards; false: with the tier quests' progress.</summary>
    public bool m_unlockOnClaimReward = true;
    public QuestAvailabilityPlanet[] m_availablePlanetOverrides = [];
    public SceneObject? m_questPopupButton;
    public SceneObject? m_questPopupButtonGlow;
    public bool m_questDebug;
    public bool m_timeDebug;
    public int m_debugSecondsSpan = 10;

    private QuestType_Base?[]? m_activeQuests;
    private QuestType_Base? m_unlockQuest;
    private double m_unlockQuestProgress;
    private QuestReward?[] m_rewards = new QuestReward?[ACTIVE_QUEST_COUNT + 1];
    private TimeSpan m_timeLeft = TimeSpan.Zero;
    private DateTime m_questResetTime = DateTime.MinValue;
    private bool m_buttonShown;

    /// <summary>The date the current quests were drawn for (UTC); the smallest date while none is stored.</summary>
    public DateTime m_serverTime = DateTime.MinValue;

    /// <summary>A saved day was restored by <see cref="Load"/>.</summary>
    public bool m_dataLoaded;

    /// <summary>Raised after every new draw.</summary>
    public event Action? onQuestReset;

    /// <summary>The three tier quests by slot (slot i holds tier i), or none before the first draw.</summary>
    public QuestType_Base?[]? activeQuests => m_activeQuests;

    public QuestType_Base? unlockQuest => m_unlockQuest;

    /// <summary>The percent progress towards opening the unlock quest.</summary>
    public double unlockQuestProgress => m_unlockQuestProgress;

    /// <summary>The day's four rewards; slot i pays quest slot i.</summary>
    public IReadOnlyList<QuestReward?> rewards => m_rewards;

    /// <summary>The time left until the next draw.</summary>
    public TimeSpan timeLeft => m_timeLeft;

    /// <summary>The quest updates run. (Not the component's own switch, which stays on.)</summary>
    public new bool Enabled { get; set; }

    /// <summary>The quest button is on the main screen.</summary>
    public bool IsButtonShown => m_buttonShown;

    protected override void Awake()
    {
        if (s_script is not null && s_script != this && !s_script.IsDestroyed)
        {
            Log.Error("Multiple QuestControl instances; t: " + Time.GameTime.ToString(CultureInfo.InvariantCulture));
            return;
        }
        s_script = this;
        data ??= new QuestData(ACTIVE_QUEST_COUNT + 1);
        SetButtonShown(false);
        m_questPopupButtonGlow?.SetActive(false);
#if !DEBUG
        m_questDebug = false;
        m_timeDebug = false;
#endif
    }

    protected override void OnDestroy()
    {
        ClearActiveQuests();
        if (s_script == this) s_script = null;
    }

    protected override void Start()
    {
        if (!m_dataLoaded)
        {
            m_serverTime = ServerTimeUTC.Date;
            if (IsSet(m_serverTime))
            {
                data.serverTime = AsUtc(m_serverTime);
                if (!HasTierQuests && m_unlockQuest is null) ResetActiveQuests();
            }
        }
        if (IsUnlocked && IsSet(m_serverTime))
        {
            if (DayHasPassed)
            {
                m_serverTime = Today;
                data.serverTime = AsUtc(Today);
                ResetActiveQuests();
            }
            ResetTime();
            SetButtonShown(true);
        }
        EnableQuestUpdate();
    }

    /// <summary>
    /// The time the quest day is read from: the web service's last time answer, or, with no web service
    /// configured, the device clock's UTC time.
    /// </summary>
    private static DateTime ServerTimeUTC => WebService.IsOnline ? GameControl.script.data.serverTimeUTC : Clock.UtcNow;

    /// <summary>The device clock's UTC date.</summary>
    private static DateTime Today => Clock.UtcNow.Date;

    private static bool IsSet(DateTime date) => date.Date > DateTime.MinValue;

    private static DateTime AsUtc(DateTime date) => DateTime.SpecifyKind(date, DateTimeKind.Utc);

    /// <summary>A whole day or more lies between the stored quest date and today.</summary>
    private bool DayHasPassed => (Today - m_serverTime.Date).TotalDays >= 1;

    /// <summary>The quests are open: from planet <see cref="m_questUnlockPlanet"/> on, or after a Black Hole travel.</summary>
    public bool IsUnlocked
    {
        get
        {
            var game = GameControl.script.data;
            return game.PlanetsDestroyed + 1 >= m_questUnlockPlanet || game.TotalTravelsTroughBlackhole > 0;
        }
    }

    private bool HasTierSlots => m_activeQuests is { Length: > 0 };

    private bool HasTierQuests => m_activeQuests is { } quests && Array.Exists(quests, q => q is not null);

    private void SetButtonShown(bool shown)
    {
        m_buttonShown = shown;
        m_questPopupButton?.SetActive(shown);
    }

    /// <summary>Lights the quest button's glow: a quest waits to be claimed.</summary>
    private void ShowGlow() => m_questPopupButtonGlow?.SetActive(true);

    /// <summary>The quest button's press: the glow goes out.</summary>
    public void HideGlow() => m_questPopupButtonGlow?.SetActive(false);

    /// <summary>Starts the quest updates and the countdown, each unless it runs already.</summary>
    public void EnableQuestUpdate()
    {
        if (!IsInvoking(UpdateQuests)) InvokeRepeating(UpdateQuests, UPDATE_QUESTS_TIME, UPDATE_QUESTS_RATE);
        if (!IsInvoking(UpdateTime)) InvokeRepeating(UpdateTime, UPDATE_TIME_TIME, UPDATE_TIME_RATE);
        Enabled = true;
    }

    /// <summary>Stops the quest updates, drops the quests and hides the button (the event game has no quests).</summary>
    public void DisableQuestUpdate()
    {
        CancelInvoke(UpdateQuests);
        CancelInvoke(UpdateTime);
        ClearActiveQuests();
        SetButtonShown(false);
        Enabled = false;
    }

    /// <summary>The poll, every 0.5 s: opens the quests once they may be, adds the quests' progress and completes them.</summary>
    public void UpdateQuests()
    {
        if (!Enabled) return;
        if (!m_buttonShown)
        {
            if (!IsSet(m_serverTime)) m_serverTime = ServerTimeUTC.Date;
            if (!IsSet(ServerTimeUTC) || !IsUnlocked) return;
            if (!HasTierSlots) ResetActiveQuests();
            ResetTime();
            SetButtonShown(true);
        }
        bool record = data?.IsConsistent() == true;
        var quests = m_activeQuests ?? [];
        for (int i = 0; i < quests.Length; i++)
        {
            if (quests[i] is not { completed: false } quest) continue;
            quest.Tick();
            if (record) data!.currentProgress[i] = quest.currentProgress;
            if (quest.currentProgress >= quest.questInfo.completeAmount)
            {
                quest.Complete();
                if (!m_unlockOnClaimReward) TryActivateUnlockQuest();
            }
        }
        if (m_unlockQuest is not { } unlock) return;
        if (m_unlockQuestProgress >= 100)
        {
            unlock.Tick();
            if (record) data!.currentProgress[ACTIVE_QUEST_COUNT] = unlock.currentProgress;
            if (unlock.currentProgress >= unlock.questInfo.completeAmount && !unlock.completed) unlock.Complete();
        }
        else
        {
            unlock.currentProgress = 0;
            unlock.completed = false;
        }
    }

    /// <summary>The countdown, every 0.9 s: at 00:00 UTC a new day is drawn.</summary>
    public void UpdateTime()
    {
        if (!IsSet(m_serverTime)) return;
        if (m_timeLeft <= TimeSpan.Zero && IsUnlocked)
        {
            ResetTime();
            if (HasTierSlots) ResetActiveQuests();
        }
        m_timeLeft = m_questResetTime - Clock.UtcNow;
    }

    /// <summary>Moves the stored date to today when a day has passed, and sets the next reset: 00:00 UTC after the stored date.</summary>
    private void ResetTime()
    {
        if (DayHasPassed && IsSet(m_serverTime))
        {
            m_serverTime = Today;
            if (data is not null) data.serverTime = AsUtc(Today);
        }
        m_questResetTime = m_timeDebug ? Clock.Now.AddSeconds(m_debugSecondsSpan) : m_serverTime.Date.AddDays(1);
        m_timeLeft = m_questResetTime - Clock.UtcNow;
    }

    /// <summary>Releases every quest: its outside listeners and ours go, and its slot is emptied.</summary>
    private void ClearActiveQuests()
    {
        if (m_activeQuests is { } quests)
        {
            for (int i = 0; i < quests.Length; i++)
            {
                if (quests[i] is not { } quest) continue;
                Release(quest);
                quests[i] = null;
            }
        }
        if (m_unlockQuest is { } unlock)
        {
            Release(unlock);
            m_unlockQuest = null;
        }
    }

    private void Release(QuestType_Base quest)
    {
        quest.Clear();
        quest.onProgress -= HandleQuestProgress;
        quest.onComplete -= HandleQuestComplete;
    }

    private void Listen(QuestType_Base quest)
    {
        quest.onProgress += HandleQuestProgress;
        quest.onComplete += HandleQuestComplete;
    }

    private void HandleQuestProgress()
    {
        if (!m_unlockOnClaimReward) SetUnlockQuestProgress();
        GameControl.script.shouldSaveGame = true;
    }

    private void HandleQuestComplete()
    {
        ShowGlow();
        GameControl.script.SaveGame(false, false);
    }

    /// <summary>Raises <see cref="onQuestReset"/>.</summary>
    public void OnQuestReset() => onQuestReset?.Invoke();
}
