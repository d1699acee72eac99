using System.Globalization;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;

namespace Bacteria.Persistence;

/// <summary>
/// The local notifications: a schedule of one pending notification per kind. Showing a notification when it
/// falls due is not built yet.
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

    /// <summary>One scheduled notification.</summary>
    public sealed record Notification(DateTime date, string title, string text, string? state);

    public static MobileNotificationsControl? script;

    /// <summary>The pending notifications by kind.</summary>
    public readonly Dictionary<notification_type, Notification> scheduled = [];

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>Schedules a notification of <paramref name="type"/> (replacing a pending one), unless the player turned them off.</summary>
    public static void Schedule(DateTime date, string title, string text, notification_type type, string? state)
    {
        if (script is null || !GameControl.script.data.ShowMobileNotification) return;
        script.scheduled[type] = new Notification(date, title, text, state);
        if (GameControl.DEBUG_MODE) PopupControl.script?.ShowNotificationTextContainer(type + " scheduled for: " + date.ToString("o", CultureInfo.InvariantCulture));
    }

    /// <summary>Cancels the pending notification of <paramref name="type"/>.</summary>
    public static void Cancel(notification_type type) => script?.scheduled.Remove(type);

    /// <summary>Cancels every pending notification.</summary>
    public static void CancelAll() => script?.scheduled.Clear();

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
