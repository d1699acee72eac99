using System.Globalization;
using Bacteria.Platform;

namespace Bacteria;

/// <summary>
/// The analytics events. An event is recorded only when the web service asked for its id; the records wait in
/// <see cref="pendingEvents"/> for the upload, which is not built yet.
/// </summary>
public sealed class LogAnalyticsControl : Behaviour
{
    public static LogAnalyticsControl? script;

    /// <summary>The event ids the web service asks to log (none while offline).</summary>
    public readonly HashSet<int> eventsToLog = [];

    /// <summary>
    /// The recorded events, oldest first: the id, the save id, a time stamp, the display text of the bacteria
    /// count, then the event's texts.
    /// </summary>
    public readonly List<string[]> pendingEvents = [];

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>Records one event when its id is asked for; a failure is shown as a notice and goes no further.</summary>
    public static void LogEvent(int eventTypeId, string[] allData)
    {
        var analytics = script;
        if (analytics is null || !analytics.eventsToLog.Contains(eventTypeId)) return;
        try
        {
            string[] record =
            [
                eventTypeId.ToString(CultureInfo.InvariantCulture),
                GameControl.script.data.saveID.ToString(CultureInfo.InvariantCulture),
                Clock.Now.ToString("o", CultureInfo.InvariantCulture),
                CurrencyConverter.CurrencyToString(BacteriaControl.script.data.BacteriaCount, false),
                .. allData,
            ];
            lock (analytics.pendingEvents) analytics.pendingEvents.Add(record);
        }
        catch (Exception e)
        {
            PopupControl.script?.ShowNotificationTextContainer("[ERROR] Exception while logging: " + e.Message);
        }
    }
}
