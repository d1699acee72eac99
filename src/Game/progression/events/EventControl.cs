using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Platform;
using Bacteria.Research;

namespace Bacteria.Progression;

/// <summary>
/// The timed event game. So far the flags that every subsystem reads about it, the three helpers that adapt
/// cooldowns, research durations and pictures to it, and the small operations that the game controller calls.
/// </summary>
public sealed class EventControl : Behaviour
{
    /// <summary>The cooldown factor while the event game is played.</summary>
    public const double COOLDOWN_TIME_REDUCTION = 0.1;

    /// <summary>Stored while the event game is played: the diamond total after the latest change.</summary>
    public const string LDV_KEY = "LDV";

    /// <summary>Stored while the event game is played: the record's save id; its presence says that "LDV" is to be applied.</summary>
    public const string LAST_SAVE_ID_KEY = "lastSaveID";

    public static EventControl script = null!;

    /// <summary>
    /// The name of the announced event's galaxy. So far one galaxy, "Bacteria Galaxy"; the events' themes name
    /// theirs when they come.
    /// </summary>
    public static string GetEventGalaxyName() => GameStrings.Get.event_bacteria_galaxy;

    /// <summary>The event game is being played. Not saved: every start of the program begins in the main game.</summary>
    public static volatile bool PlayEvent;

    /// <summary>The event game's own save is being written.</summary>
    public static volatile bool SavingEvent;

    /// <summary>The records are being switched between the main game and the event game.</summary>
    public static volatile bool ChangingEvent;

    // The dish's pictures during the event game (and their Christmas variants), set by the scene; without one
    // the dish keeps its usual picture.
    public Sprite? EventBacteriaMovingSprite;
    public Sprite? EventBacteriaChristmasMovingSprite;
    public Sprite? eventBacteriaCriticalSprite;
    public Sprite? eventBacteriaChristmasCriticalSprite;

    protected override void Awake()
    {
        script = this;
        PlayEvent = false;
        SavingEvent = false;
        ChangingEvent = false;
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>
    /// The end of the event game, called by the map when the event's last planet falls. The event's end and its rewards
    /// are not in the game yet: the call is only written to the log.
    /// </summary>
    public void FinishEvent(bool showRewardsPopup) =>
        Log.Info("EventControl.FinishEvent(" + (showRewardsPopup ? "true" : "false") + "): the event's end is not in the game yet");

    /// <summary>0.1 while the event game is played, else 1: the factor of the cooldowns stamped or tested now.</summary>
    public static double EventCooldownMultiplier() => PlayEvent ? COOLDOWN_TIME_REDUCTION : 1;

    /// <summary>
    /// The factor of a research's duration: 1 outside the event game; inside it the entry of the event's
    /// reduction list that belongs to the research kind, or 1 when the list has no such entry.
    /// </summary>
    public static double DecreasedResearchTimeFromEvent(ResearchControl.research_type type)
    {
        if (!PlayEvent) return 1;
        int index = type switch
        {
            ResearchControl.research_type.BACTERIA_RESEARCH => 0,
            ResearchControl.research_type.COLONIES_RESEARCH => 2,
            ResearchControl.research_type.NANO_RESEARCH => 3,
            ResearchControl.research_type.LAB_CLEANUP => 1,
            ResearchControl.research_type.RELIC_IRRADIATION => 6,
            ResearchControl.research_type.PLANETARY_RESEARCH => 4,
            ResearchControl.research_type.PLANETARY_RESEARCH_TRAVEL => 4,
            ResearchControl.research_type.BACTERIA_ENGINEERING => 7,
            _ => -1,
        };
        var list = GameControl.script?.data.nextEventData?.LabTimeReductionList;
        if (index < 0 || list is null || index >= list.Count) return 1;
        return list[index];
    }

    /// <summary>True from 11 December to 9 January, both included, by today's UTC date.</summary>
    public static bool ShouldShowChristmasInEvent()
    {
        var today = Clock.UtcNow;
        return (today.Month == 12 && today.Day > 10) || (today.Month == 1 && today.Day < 10);
    }

    /// <summary>
    /// After an event run that ended without its exit (the program stopped inside it): when "lastSaveID" is
    /// stored, moves the live diamond wallet to the stored total "LDV" and deletes both keys. Without a stored
    /// total the wallet is left alone.
    /// </summary>
    public static void CheckForValueChanges()
    {
        if (!Prefs.HasKey(LAST_SAVE_ID_KEY)) return;
        if (!Prefs.HasKey(LDV_KEY))
        {
            // Without the total there is nothing to apply: the wallet stays as loaded.
            Log.Warning("The stored event diamond total is missing; the diamonds stay as loaded.");
            Prefs.DeleteKey(LAST_SAVE_ID_KEY);
            return;
        }
        int stored = Prefs.GetInt(LDV_KEY);
        int current = (int)Math.Floor(GameControl.script.data.Diamonds);
        GameControl.script.AddDiamonds(stored - current);
        Prefs.DeleteKey(LDV_KEY);
        Prefs.DeleteKey(LAST_SAVE_ID_KEY);
    }

    /// <summary>Event data exist: the next or current event is known and has an id.</summary>
    public static bool EventDataReceived() => !string.IsNullOrEmpty(GameControl.script?.data.nextEventData?.EventID);

    /// <summary>The event state check (every 5 s and after a load). The event game is not built yet: nothing changes.</summary>
    public void UpdateInvoke() { }

    /// <summary>The left-edge event button's tap: the way into the event from the main game. The event game is not built yet: only logged.</summary>
    public void ShowEnterEventFromMain() => Log.Info("Enter the event from the main game (the event game is not built yet).");

    /// <summary>Requests the save of the event game's slot.</summary>
    public static void SaveEventAndMainGame() => GameControl.script.SaveGame(true, false);
}
