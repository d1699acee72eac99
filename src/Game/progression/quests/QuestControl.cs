using Bacteria.Platform;

namespace Bacteria.Progression;

/// <summary>
/// The daily quests. So far the saved record and its check after a load; drawing the day's quests, their
/// progress and rewards are not built yet.
/// </summary>
public sealed class QuestControl : Behaviour
{
    /// <summary>The tier-quest slots; slot <see cref="ACTIVE_QUEST_COUNT"/> belongs to the unlock quest.</summary>
    public const int ACTIVE_QUEST_COUNT = 3;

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

        /// <summary>Every array holds one entry per slot and the slot count is the game's.</summary>
        public bool IsConsistent() =>
            size == ACTIVE_QUEST_COUNT + 1
            && type?.Length == size && difficulty?.Length == size && currentProgress?.Length == size && rewardClaimed?.Length == size;
    }

    private static QuestControl? s_script;

    /// <summary>The one instance.</summary>
    public static QuestControl script => s_script!;

    public QuestData data = new(ACTIVE_QUEST_COUNT + 1);
    public QuestData? mainData;          // the main game's record while an event runs

    /// <summary>A saved day was restored by <see cref="Load"/>.</summary>
    public bool m_dataLoaded;

    /// <summary>The date the current quests were drawn for.</summary>
    public DateTime m_serverTime;

    protected override void Awake()
    {
        if (s_script is not null && s_script != this) Log.Error("Multiple QuestControl instances; t: " + Time.GameTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
        s_script = this;
    }

    protected override void OnDestroy()
    {
        if (s_script == this) s_script = null;
    }

    /// <summary>
    /// Takes the saved quest day after a load. A record whose arrays do not match its slots is replaced by a
    /// fresh one, as a day that has to be drawn again. Rebuilding the quests themselves is not built yet.
    /// </summary>
    public void Load()
    {
        if (data is null || !data.IsConsistent())
        {
            Log.Warning("The saved quests do not match their slots; the day's quests start afresh.");
            data = new QuestData(ACTIVE_QUEST_COUNT + 1);
            m_dataLoaded = false;
            return;
        }
        m_serverTime = data.serverTime;
        m_dataLoaded = data.serverTime != DateTime.MinValue;
    }
}
