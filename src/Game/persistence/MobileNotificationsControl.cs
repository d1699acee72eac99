using System.Globalization;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;

namespace Bacteria.Persistence;

/// <summary>
/// The game's one entry to the local notifications: controllers schedule a reminder of a kind for a date and
/// time, cancel it, or cancel all, on the engine's scheduler (one pending notification per kind, a later one
/// replacing it). A notification due while the window has the focus is shown as a toast and logged as received
/// (analytics 50); without the focus it goes to the desktop, where a click on it is logged (analytics 51). The
/// schedule lives in memory: a closed game shows none.
/// </summary>
public sealed class MobileNotificationsControl : Behaviour
{
    /// <summary>The kinds of notification; the value is the notification's id.</summary>
    public enum notification_type
    {
        BACTERIA_RESEARCH_FINISHED,
        COLONIES_RESEARCH_FINISHED,
        LAB_CLEANUP_FINISHED,
        NANO_RESEARCH_FINISHED,
        PLANETARY_RESEARCH_FINISHED,
        PLANETARY_RESEARCH_TRAVEL_FINISHED,
        RELIC_IRRADIATION_FINISHED,
        CAN_DESTROY_PLANET,
        DAYS_AWAY_REMINDER,
        NEW_SPACE_MESSAGE,
        NEW_COLONY_AVAILABLE,
        DAILY_REWARD_AVAILABLE,
        FREE_DIAMONDS,
        FIRST_LAB_AVAILABLE,
    }

    /// <summary>The user-data entry that carries a notification's state text.</summary>
    public const string STATE_KEY = "state";

    public static MobileNotificationsControl? script;

    private NotificationScheduler? m_scheduler;

    protected override void Awake()
    {
        script = this;
        m_scheduler = Engine.Current?.Notifications;
        if (m_scheduler is null) return;
        if (!m_scheduler.IsInitialized) m_scheduler.Initialize();
        m_scheduler.Received += OnNotificationReceived;
        m_scheduler.Clicked += OnNotificationClicked;
    }

    protected override void OnDestroy()
    {
        if (m_scheduler is not null)
        {
            m_scheduler.Received -= OnNotificationReceived;
            m_scheduler.Clicked -= OnNotificationClicked;
        }
        if (script == this) script = null;
    }

    private static NotificationScheduler? Scheduler => script?.m_scheduler;

    /// <summary>The pending notifications, soonest first.</summary>
    public static IReadOnlyList<LocalNotification> Pending => Scheduler?.Pending ?? [];

    /// <summary>
    /// Schedules a notification of <paramref name="type"/> for the local time <paramref name="date"/>, replacing a
    /// pending one of that kind, with the state text as its user data "state" when one is given. Nothing happens
    /// while the player has the notifications switched off.
    /// </summary>
    public static void Schedule(DateTime date, string title, string text, notification_type type, string? state)
    {
        if (Scheduler is not { } scheduler || GameControl.script is not { } game || !game.data.ShowMobileNotification) return;
        var data = state is null ? null : new Dictionary<string, string>(StringComparer.Ordinal) { [STATE_KEY] = state };
        scheduler.Schedule(new LocalNotification((int)type, date, title ?? "", text ?? "", data));
        if (GameControl.DEBUG_MODE) PopupControl.script?.ShowNotificationTextContainer(type + " scheduled for: " + date.ToString("o", CultureInfo.InvariantCulture));
    }

    /// <summary>Cancels the pending notification of <paramref name="type"/>.</summary>
    public static void Cancel(notification_type type) => Scheduler?.Cancel((int)type);

    /// <summary>Cancels every pending notification.</summary>
    public static void CancelAll() => Scheduler?.CancelAll();

    /// <summary>20:00 of the next Friday after <paramref name="now"/>'s day: seven days ahead when that day is a Friday.</summary>
    public static DateTime NextFridayEvening(DateTime now)
    {
        int days = ((int)DayOfWeek.Friday - (int)now.DayOfWeek + 7) % 7;
        if (days == 0) days = 7;
        return now.Date.AddDays(days).AddHours(20);
    }

    /// <summary>21:00 of the day after <paramref name="now"/>'s.</summary>
    public static DateTime TomorrowEvening(DateTime now) => now.Date.AddDays(1).AddHours(21);

    /// <summary>Due while the window had the focus: shown as a toast "title: text" and logged as received.</summary>
    private void OnNotificationReceived(LocalNotification notification)
    {
        PopupControl.script?.ShowNotificationTextContainer(notification.Title + ": " + notification.Text);
        LogAnalyticsControl.LogEvent(50, EventValues(notification));
    }

    /// <summary>The player clicked the notification on the desktop.</summary>
    private void OnNotificationClicked(LocalNotification notification) => LogAnalyticsControl.LogEvent(51, EventValues(notification));

    /// <summary>An event's values: the kind's name, the title and, when the notification carries one, its state.</summary>
    private static string[] EventValues(LocalNotification notification)
    {
        string kind = Enum.IsDefined(typeof(notification_type), notification.Id)
            ? ((notification_type)notification.Id).ToString()
            : notification.Id.ToString(CultureInfo.InvariantCulture);
        return notification.UserData is { } data && data.TryGetValue(STATE_KEY, out string? state)
            ? [kind, notification.Title, state]
            : [kind, notification.Title];
    }

    /// <summary>
    /// Before the first destroyed planet and Black Hole, while below 500 bacteria and with the first lab
    /// category locked: the first-lab reminder for when 500 bacteria are reached at the production shown now
    /// (in 500 s when nothing is produced). Otherwise it is cancelled.
    /// </summary>
    public static void ScheduleFirstLabUnlock()
    {
        var data = GameControl.script.data;
        var bacteria = BacteriaControl.script.data.BacteriaCount;
        var target = new BigNumber(500);
        if (data.PlanetsDestroyed == 0 && data.TotalTravelsTroughBlackhole == 0 && bacteria < target && !data.researchCategoriesUnlocked.Contains(0))
        {
            var perSecond = BacteriaControl.script.CurrentBPS;
            double seconds = perSecond == BigNumber.zero ? 500 : ((target - bacteria) / perSecond).DoubleValue();
            Log.Info("Set notif in " + seconds.ToString(CultureInfo.InvariantCulture));
            Schedule(Clock.Now.AddSeconds(seconds), "unlock Lab", "You can unlock the first lab", notification_type.FIRST_LAB_AVAILABLE, "HIGH");
        }
        else
        {
            Cancel(notification_type.FIRST_LAB_AVAILABLE);
        }
    }
}
