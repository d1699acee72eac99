using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Persistence;

/// <summary>One error report as the web service takes it; the field names are its JSON keys, in this order.</summary>
public sealed class ErrorReport
{
    public int report_id;
    public string? svid = "";
    public string? mid = "";
    public string? uid;
    public string? googleID;
    public string? last_save = "";
    public string? progress = "";
    public string? save_incremental = "";
    public string? version = "";
    public string? game_data;
    public string? exception_data = "";
}

/// <summary>
/// Collects the unexpected errors of the running game as reports: each distinct report text is kept once per
/// run, with a running number of the device, the player's identifiers and the save text. Reports made on other
/// threads wait in a queue until the main thread (the one that created the reporter) turns them into reports,
/// one per frame; without a reporter in the scene they are turned into reports at once. The upload of the
/// reports to the web service is not built yet: they stay in <see cref="ErrorList"/> (the oldest go first when
/// it is full).
/// </summary>
public sealed class ErrorReporter : Behaviour
{
    /// <summary>The stored running number of the device's reports.</summary>
    public const string REPORT_ID_KEY = "report_id";

    /// <summary>Seconds within which a second report carries "recent" instead of the save text.</summary>
    public const double SAVE_TEXT_INTERVAL = 10;

    /// <summary>The most reports kept while none can be uploaded.</summary>
    public const int MAX_KEPT_REPORTS = 50;

    /// <summary>When the last report was built.</summary>
    public static DateTime lastReport = DateTime.MinValue;

    /// <summary>The thread that runs the frames, known once the reporter is created.</summary>
    public static Thread? mainThread;

    /// <summary>Reports waiting for the upload, oldest first; under its own lock.</summary>
    public static readonly List<ErrorReport> ErrorList = [];

    /// <summary>Errors handed over from other threads; under its own lock.</summary>
    public static readonly List<ThreadJob> ThreadJobs = [];

    /// <summary>Digests of the report texts accepted in this run; under its own lock.</summary>
    public static readonly HashSet<string> ErrorListHashes = new(StringComparer.Ordinal);

    /// <summary>The instance, once it is created.</summary>
    public static ErrorReporter? reporter;

    /// <summary>An error handed over from another thread.</summary>
    public sealed record ThreadJob(Exception? e, string? stack_trace);

    protected override void Awake()
    {
        reporter = this;
        mainThread = Thread.CurrentThread;
    }

    protected override void OnDestroy()
    {
        if (reporter != this) return;
        reporter = null;
        mainThread = null;
    }

    /// <summary>One job handed over from another thread per frame.</summary>
    protected override void Update()
    {
        ThreadJob? job = null;
        lock (ThreadJobs)
        {
            if (ThreadJobs.Count > 0)
            {
                job = ThreadJobs[0];
                ThreadJobs.RemoveAt(0);
            }
        }
        if (job is not null) Process(job.e, job.stack_trace);
    }

    /// <summary>
    /// Hands an error to the reporter; <paramref name="stackTrace"/> may be missing (the current call's stack
    /// is taken then). Safe to call from any thread, and never throws to the caller.
    /// </summary>
    public static void Report(Exception? error, string? stackTrace = null)
    {
        try
        {
            var main = mainThread;
            if (main is not null && main != Thread.CurrentThread)
            {
                lock (ThreadJobs) ThreadJobs.Add(new ThreadJob(error, stackTrace ?? CurrentStack()));
                return;
            }
            Process(error, stackTrace);
        }
        catch (Exception e)
        {
            Log.Warning("An error could not be reported: " + e.Message);
        }
    }

    /// <summary>Forgets the reports of this run, as a new run starts without any.</summary>
    internal static void ForgetReports()
    {
        lock (ThreadJobs) ThreadJobs.Clear();
        lock (ErrorListHashes) ErrorListHashes.Clear();
        lock (ErrorList) ErrorList.Clear();
        lastReport = DateTime.MinValue;
    }

    /// <summary>Builds the report of one error and keeps it unless a report with the same text was kept before.</summary>
    private static void Process(Exception? error, string? stackTrace)
    {
        var report = Build(error, stackTrace ?? CurrentStack());
        string digest = Utilities.CalculateMD5Hash(report.exception_data ?? "");
        lock (ErrorListHashes)
        {
            if (!ErrorListHashes.Add(digest)) return;
        }
        if (Engine.Current is not null)
        {
            report.report_id = Prefs.GetInt(REPORT_ID_KEY, 1);
            Prefs.SetInt(REPORT_ID_KEY, report.report_id + 1);
        }
        lock (ErrorList)
        {
            if (ErrorList.Count >= MAX_KEPT_REPORTS) ErrorList.RemoveAt(0);
            ErrorList.Add(report);
        }
        Log.Error("ErrorReporter: " + (error is null ? "(no exception)" : error.GetType().FullName + ": " + error.Message)
            + (string.IsNullOrEmpty(stackTrace) ? "" : "\n" + Shorten(stackTrace)));
        if (GameControl.DEBUG_MODE && error is not null) PopupControl.script?.ShowNotificationTextContainer(error.Message);
    }

    private static ErrorReport Build(Exception? error, string stackTrace)
    {
        var game = GameControl.script?.data;
        var report = new ErrorReport
        {
            svid = game?.serverSaveID ?? "",
            mid = UserControl.DeviceId,
            last_save = game?.lastServerSaveID ?? "",
            progress = PlanetControl.script?.data?.Name ?? "",
            save_incremental = (game?.saveID ?? 0).ToString(CultureInfo.InvariantCulture),
            version = GameControl.VERSION_NUMBER,
        };
        var text = new StringBuilder();
        text.Append("Unhandled exception in ").Append(RuntimeInformation.OSDescription).Append(" Bacteria ").Append(GameControl.VERSION_NUMBER).Append('\n');
        text.Append('\n');
        text.Append(error?.ToString() ?? "").Append('\n');
        text.Append(stackTrace).Append('\n');
        try
        {
            text.Append("HW:").Append(RuntimeInformation.OSArchitecture.ToString()).Append('\t').Append(Environment.MachineName).Append('\t').Append("Desktop").Append('\t').Append(UserControl.DeviceId).Append('\n');
            text.Append("OS:").Append(RuntimeInformation.OSDescription).Append('\t').Append(App.SystemLanguage).Append('\t')
                .Append((GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture)).Append('\t')
                .Append(Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture)).Append('\t').Append(RuntimeInformation.ProcessArchitecture.ToString()).Append('\n');
            text.Append("SCR:").Append(Screen.Width.ToString(CultureInfo.InvariantCulture)).Append('x').Append(Screen.Height.ToString(CultureInfo.InvariantCulture))
                .Append('\t').Append(Screen.Dpi.ToString(CultureInfo.InvariantCulture)).Append("dpi").Append('\t').Append("False").Append('\n');
            text.Append("GRPH:").Append("-\t-\t0\t0\t0").Append('\n');
            text.Append("Scene:").Append(Engine.Current?.Scenes.ActiveScene?.Name ?? "").Append('\n');
            text.Append("Runtime: ").Append(RuntimeInformation.FrameworkDescription);
            var now = Clock.Now;
            if ((now - lastReport).TotalSeconds > SAVE_TEXT_INTERVAL)
            {
                report.game_data = SaveLoad.totalDataString ?? FreshSaveText();
            }
            else
            {
                report.game_data = "recent";
            }
            lastReport = now;
        }
        catch (Exception e)
        {
            text.Append('\n').Append(e.ToString());
            report.game_data = null;
        }
        report.exception_data = text.ToString();
        return report;
    }

    /// <summary>The JSON of a snapshot of the live records, for a report made before the first save was written.</summary>
    private static string FreshSaveText()
    {
        var snapshot = new SaveData();
        snapshot.GetObjectData();
        return StringSerializationAPI.Serialize(typeof(SaveData), snapshot);
    }

    /// <summary>The methods of the current call, without file names and lines, so that one place reports one text.</summary>
    private static string CurrentStack() => new System.Diagnostics.StackTrace(2, false).ToString();

    private static string Shorten(string text) => text.Length <= 2000 ? text : text[..2000] + " ...";
}
