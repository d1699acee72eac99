using System.Globalization;
using System.Text;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Newtonsoft.Json;

namespace Bacteria.Persistence;

/// <summary>The web service's answer to an upload of the log: when to upload next, and which events to record.</summary>
public sealed class LogAnalyticsServerResponse
{
    public int NextUpdateAfter;
    public int[]? EventsToLog;

    public override string ToString() =>
        "[LogAnalyticsServerResponse: NextUpdateAfter=" + NextUpdateAfter.ToString(CultureInfo.InvariantCulture) + ", EventsToLog="
        + string.Join(",", (EventsToLog ?? []).Select(e => e.ToString(CultureInfo.InvariantCulture))) + "]";
}

/// <summary>
/// The game's own event log. An event is recorded only when its id is asked for (<see cref="EventsToLog"/>; id
/// 61 always) as one text line: the id, "-", the cloud save id, the time, the bacteria count and the event's
/// values, each after a ",", and a closing ";". The lines collect in <see cref="outputString"/>, go to the local
/// file "logfile.txt" on a timer (a file past 1 MiB is started afresh) and the file is uploaded to the web service,
/// whose answer says which events to record and when to upload next. Nothing is uploaded offline, nor before the
/// player has consented to the use of their data (the lines wait in the file), nor ever after a refusal.
/// </summary>
public sealed class LogAnalyticsControl : Behaviour
{
    public const char ENTRY_DATA_SEPERATOR = ',';
    public const char ENTRY_ENDING = ';';
    public const string LOG_FILE_NAME = "logfile.txt";
    public const string UPLOAD_PATH = "bacteria/log2.php";

    /// <summary>A file larger than this is deleted before the next lines are added.</summary>
    public const long MAX_LOG_FILE_BYTES = 1024 * 1024;

    /// <summary>Seconds before the next write after a failure, or while nothing may be uploaded.</summary>
    public const float PERSIST_DELAY = 10f;

    /// <summary>The one id recorded whatever <see cref="EventsToLog"/> holds.</summary>
    public const int ALWAYS_LOGGED_EVENT = 61;

    /// <summary>The longest wait before the next upload an answer may ask for, in seconds (a day).</summary>
    public const int MAX_NEXT_UPDATE_AFTER = 86_400;

    /// <summary>The most event ids an answer may ask for.</summary>
    public const int MAX_EVENTS_TO_LOG = 64;

    /// <summary>The event ids the game logs; an answer may ask only for these.</summary>
    public static readonly IReadOnlySet<int> KnownEvents = new HashSet<int>
    {
        1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 12, 13, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 29, 30, 31, 35, 37, 38, 42, 45, 46, 47, 48, 49, 50, 51,
        52, 54, 55, 57, 58, 61, 62, 64, 65,
    };

    public static LogAnalyticsControl? script;

    /// <summary>The lines logged since the last write to the file.</summary>
    public string outputString = "";

    /// <summary>The log file, set when the object starts.</summary>
    public string fileName = "";

    /// <summary>The upload in flight, or none.</summary>
    public WebRequest? www;

    /// <summary>The event ids recorded; the web service's answer replaces them.</summary>
    public int[] EventsToLog = [];

    private bool m_firstEventSent;

    // How much of the file the upload in flight carries: only that much is taken off the file when it succeeds.
    private int m_sentFileChars;

    protected override void Awake() => script = this;

    protected override void Start()
    {
        fileName = Path.Combine(App.DataFolder, LOG_FILE_NAME);
        Invoke(PersistLogs, PERSIST_DELAY);
        SendFirstEvent();
    }

    protected override void OnDestroy()
    {
        www?.Abort();
        www = null;
        if (script == this) script = null;
    }

    /// <summary>True when the log may go to the web service: online, and the player has consented.</summary>
    public static bool MayUpload => WebService.IsOnline && PrivacyPolicyControl.MaySendData;

    /// <summary>Every frame: the start-up upload once it may go, and the answer of the upload in flight.</summary>
    protected override void Update()
    {
        if (!m_firstEventSent) SendFirstEvent();
        if (www is { IsDone: true } done) Receive(done);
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

    /// <summary>The start line: id 1, the save id, the time, the bacteria, the scientists available and in all, the version.</summary>
    public static string StartLine()
    {
        var game = GameControl.script.data;
        return "1-" + game.serverSaveID + "," + UserControl.TimeStamp + "," + CurrencyConverter.CurrencyToString(BacteriaControl.script.data.BacteriaCount, false)
            + "," + game.laborantsAvailable.ToString(CultureInfo.InvariantCulture) + "," + game.laborantsTotal.ToString(CultureInfo.InvariantCulture)
            + "," + GameControl.VERSION_NUMBER + ";";
    }

    /// <summary>The upload's path with the device and the session.</summary>
    public static string UploadAddress() => UPLOAD_PATH + "?did=" + Uri.EscapeDataString(UserControl.DeviceId) + "&sid=" + Uri.EscapeDataString(UserControl.SessionId);

    /// <summary>The start-up upload: the start line and the file's lines, once uploads may go.</summary>
    public void SendFirstEvent()
    {
        if (www is not null || !MayUpload) return;
        m_firstEventSent = true;
        string address = UploadAddress();
        // The device id stays out of the program's log.
        Log.Info(UPLOAD_PATH + "?sid=" + UserControl.SessionId);
        string file = ReadFile();
        Upload(address, StartLine() + file, file.Length);
    }

    /// <summary>
    /// Adds the pending lines to the log file (deleting a file that has passed 1 MiB first), then uploads the file.
    /// The lines are appended and flushed to disk rather than the file written anew, so that a write costs the lines
    /// alone: a crash can cut the last line, never an earlier one. When the file cannot be written the lines stay
    /// pending.
    /// </summary>
    public void PersistLogs()
    {
        if (outputString.Length > 0)
        {
            try
            {
                if (File.Exists(fileName) && new FileInfo(fileName).Length > MAX_LOG_FILE_BYTES) File.Delete(fileName);
                byte[] lines = Encoding.UTF8.GetBytes(outputString);
                using (var file = new FileStream(fileName, FileMode.Append, FileAccess.Write, FileShare.Read))
                {
                    file.Write(lines);
                    file.Flush(true);
                }
                outputString = "";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("The analytics log could not be written: " + e.Message);
            }
        }
        SendLogFile();
    }

    /// <summary>
    /// Uploads the file and the pending lines. While one upload is in flight nothing more happens (its answer plans
    /// the next); with nothing to send, or while nothing may be uploaded, the next write is due in 10 s.
    /// </summary>
    public void SendLogFile()
    {
        if (www is not null) return;
        if (!MayUpload)
        {
            Schedule(PERSIST_DELAY);
            return;
        }
        string file = ReadFile();
        string text = file + outputString;
        if (text.Length == 0)
        {
            Schedule(PERSIST_DELAY);
            return;
        }
        Upload(UploadAddress(), text, file.Length);
    }

    private void Upload(string address, string text, int fileChars)
    {
        try
        {
            m_sentFileChars = fileChars;
            www = WebService.Post(address, new WebForm().AddField("data", text));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or UriFormatException)
        {
            Log.Warning("The analytics upload could not start: " + e.Message);
            www = null;
            Schedule(PERSIST_DELAY);
        }
    }

    /// <summary>
    /// The answer of an upload: on an error the file stays for the next upload; an answer in bounds takes the sent
    /// lines off the file, sets the events to record and plans the next write; a wrong answer is reported.
    /// </summary>
    private void Receive(WebRequest done)
    {
        www = null;
        if (done.Error.Length > 0)
        {
            Log.Warning("ERROR: " + done.Error);
            Schedule(PERSIST_DELAY);
            return;
        }
        string body = done.Text;
        LogAnalyticsServerResponse? answer;
        try
        {
            answer = JsonConvert.DeserializeObject<LogAnalyticsServerResponse>(body);
            if (answer is not null) Check(answer);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            ErrorReporter.Report(new InvalidDataException(e.Message + " " + (body.Length > 200 ? body[..200] : body)));
            Schedule(PERSIST_DELAY);
            return;
        }
        TakeSentLinesOffFile();
        if (answer is null)
        {
            Schedule(PERSIST_DELAY);
            return;
        }
        Log.Info(answer.ToString());
        EventsToLog = answer.EventsToLog ?? [];
        Schedule(answer.NextUpdateAfter);
    }

    /// <summary>An answer must ask for at most 64 known events and an upload within a day.</summary>
    private static void Check(LogAnalyticsServerResponse answer)
    {
        if (answer.NextUpdateAfter is < 0 or > MAX_NEXT_UPDATE_AFTER)
            throw new InvalidDataException("NextUpdateAfter " + answer.NextUpdateAfter.ToString(CultureInfo.InvariantCulture) + " is outside 0 to 86400 s.");
        var events = answer.EventsToLog ?? [];
        if (events.Length > MAX_EVENTS_TO_LOG) throw new InvalidDataException("EventsToLog asks for more than 64 events.");
        foreach (int id in events)
        {
            if (!KnownEvents.Contains(id)) throw new InvalidDataException("EventsToLog asks for the unknown event " + id.ToString(CultureInfo.InvariantCulture) + ".");
        }
    }

    private void Schedule(float seconds)
    {
        CancelInvoke(PersistLogs);
        Invoke(PersistLogs, seconds);
    }

    private string ReadFile()
    {
        try
        {
            return File.Exists(fileName) ? File.ReadAllText(fileName, Encoding.UTF8) : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    /// <summary>Takes the lines the upload carried off the file; lines written meanwhile stay for the next upload.</summary>
    private void TakeSentLinesOffFile()
    {
        try
        {
            string now = ReadFile();
            if (now.Length > m_sentFileChars) AtomicFile.WriteAllText(fileName, now[m_sentFileChars..]);
            else if (File.Exists(fileName)) File.Delete(fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The analytics log could not be cut: " + e.Message);
        }
    }
}
