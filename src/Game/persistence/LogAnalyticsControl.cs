using System.Globalization;
using System.Text;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;

namespace Bacteria.Persistence;

/// <summary>
/// The game's own event log. An event is recorded only when its id is asked for (<see cref="EventsToLog"/>; id
/// 61 always) as one text line: the id, "-", the cloud save id, the time, the bacteria count and the event's
/// values, each after a ",", and a closing ";". The lines collect in <see cref="outputString"/> and go to the
/// local file "logfile.txt" every 10 s; the upload of that file to the web service is not built yet, so the file
/// keeps its lines and is started afresh once it passes 1 MiB.
/// </summary>
public sealed class LogAnalyticsControl : Behaviour
{
    public const char ENTRY_DATA_SEPERATOR = ',';
    public const char ENTRY_ENDING = ';';
    public const string LOG_FILE_NAME = "logfile.txt";

    /// <summary>A file larger than this is deleted before the next lines are added.</summary>
    public const long MAX_LOG_FILE_BYTES = 1024 * 1024;

    /// <summary>Seconds between two writes of the pending lines.</summary>
    public const float PERSIST_DELAY = 10f;

    /// <summary>The one id recorded whatever <see cref="EventsToLog"/> holds.</summary>
    public const int ALWAYS_LOGGED_EVENT = 61;

    public static LogAnalyticsControl? script;

    /// <summary>The lines logged since the last write to the file.</summary>
    public string outputString = "";

    /// <summary>The log file, set when the object starts.</summary>
    public string fileName = "";

    /// <summary>The event ids recorded; the web service's answer replaces them (none while offline).</summary>
    public int[] EventsToLog = [];

    protected override void Awake() => script = this;

    protected override void Start()
    {
        fileName = Path.Combine(App.DataFolder, LOG_FILE_NAME);
        Invoke(PersistLogs, PERSIST_DELAY);
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>Records one event when its id is asked for; a failure is shown as a notice and goes no further.</summary>
    public static void LogEvent(int eventTypeId, string[] allData)
    {
        var analytics = script;
        if (analytics is null) return;
        try
        {
            if (eventTypeId != ALWAYS_LOGGED_EVENT && Array.IndexOf(analytics.EventsToLog, eventTypeId) < 0) return;
            var line = new StringBuilder();
            line.Append(eventTypeId.ToString(CultureInfo.InvariantCulture)).Append('-').Append(GameControl.script.data.serverSaveID)
                .Append(ENTRY_DATA_SEPERATOR).Append(UserControl.TimeStamp)
                .Append(ENTRY_DATA_SEPERATOR).Append(CurrencyConverter.CurrencyToString(BacteriaControl.script.data.BacteriaCount, false));
            foreach (string value in allData) line.Append(ENTRY_DATA_SEPERATOR).Append(EscapeEventData(value));
            while (line.Length > 0 && line[^1] == ENTRY_DATA_SEPERATOR) line.Length--;
            line.Append(ENTRY_ENDING);
            analytics.outputString += line.ToString();
        }
        catch (Exception e)
        {
            Log.Error("[ERROR] Exception while logging: " + e.Message);
            PopupControl.script?.ShowNotificationTextContainer("[ERROR] Exception while logging: " + e.Message);
        }
    }

    /// <summary>A value of a line: each "," becomes "__comma__", then each ";" becomes "__semicolon__".</summary>
    public static string EscapeEventData(string? value) =>
        (value ?? "").Replace(",", "__comma__", StringComparison.Ordinal).Replace(";", "__semicolon__", StringComparison.Ordinal);

    /// <summary>
    /// Adds the pending lines to the log file (deleting a file that has passed 1 MiB first) and writes the next
    /// time in 10 s. When the file cannot be written the lines stay pending.
    /// </summary>
    public void PersistLogs()
    {
        if (outputString.Length > 0)
        {
            try
            {
                string old = "";
                if (File.Exists(fileName))
                {
                    if (new FileInfo(fileName).Length > MAX_LOG_FILE_BYTES) File.Delete(fileName);
                    else old = File.ReadAllText(fileName, Encoding.UTF8);
                }
                AtomicFile.WriteAllText(fileName, old + outputString);
                outputString = "";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("The analytics log could not be written: " + e.Message);
            }
        }
        SendLogFile();
    }

    /// <summary>The upload of the log file. The web service is not built yet: the next write is due in 10 s.</summary>
    public void SendLogFile()
    {
        CancelInvoke(PersistLogs);
        Invoke(PersistLogs, PERSIST_DELAY);
    }
}
