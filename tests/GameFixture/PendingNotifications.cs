using Bacteria.Persistence;

namespace Bacteria.Tests.Support;

/// <summary>The game's pending notifications by kind, as the engine's scheduler holds them now.</summary>
public static class PendingNotifications
{
    public sealed record Reminder(DateTime date, string title, string text, string? state);

    public static Dictionary<MobileNotificationsControl.notification_type, Reminder> ByKind() =>
        MobileNotificationsControl.Pending.ToDictionary(n => (MobileNotificationsControl.notification_type)n.Id,
            n => new Reminder(n.FireTime, n.Title, n.Text, n.UserData?.GetValueOrDefault(MobileNotificationsControl.STATE_KEY)));
}
