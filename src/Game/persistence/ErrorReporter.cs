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
/// run, with a running number of the device, the player's identifiers and the save text, and uploaded to the web
/// service ("bacteria/report.php", gzip JSON), one at a time with a pause of 60 s after each. Errors come from the
/// log's exception lines, the runtime's unhandled and unobserved exceptions, and direct calls of <see cref="Report"/>.
/// Reports made on other threads wait in a queue until the main thread (the one that created the reporter) turns
/// them into reports, one per frame; without a reporter in the scene they are turned into reports at once. A fatal
/// exception's report is written at once to a pending file (10 at most) and sent at the next start. Reports go
/// only once the player has consented to the use of their data, wait until the question is answered, and never
/// go after a refusal; offline nothing is sent.
/// </summary>
public sealed class ErrorReporter : Behaviour
{
    /// <summary>The stored running number of the device's reports.</summary>
    public const string REPORT_ID_KEY = "report_id";

    public const string UPLOAD_PATH = "bacteria/report.php";

    /// <summary>Seconds within which a second report carries "recent" instead of the save text.</summary>
    public const double SAVE_TEXT_INTERVAL = 10;

    /// <summary>The most reports kept while none can be uploaded.</summary>
    public const int MAX_KEPT_REPORTS = 50;

    /// <summary>The most errors of other threads waiting for the main thread.</summary>
    public const int MAX_THREAD_JOBS = 100;

    /// <summary>The pause after each upload, in seconds.</summary>
    public const float POST_REPEAT_DELAY = 60f;

    /// <summary>The folder of the data folder that keeps the reports of fatal errors until the next start.</summary>
    public const string PENDING_FOLDER = "pending-reports";

    /// <summary>The most reports of fatal errors kept for the next start.</summary>
    public const int MAX_PENDING_FILES = 10;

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

    /// <summary>An upload cycle is running (the upload, then the pause).</summary>
    public bool sending_report;

    /// <summary>The last upload succeeded.</summary>
    public bool success;

    /// <summary>The report being uploaded, or none.</summary>
    public ErrorReport? er;

    private WebRequest? m_upload;

    // The texts of other threads' errors queued or reported in this run (under the lock of ThreadJobs).
    private static readonly HashSet<string> s_jobTexts = new(StringComparer.Ordinal);
    private const int MAX_JOB_TEXTS = 1000;

    // The pending files the reports read at the start came from, deleted once the report is uploaded.
    private static readonly Dictionary<ErrorReport, string> s_pendingFiles = [];

    // What a fatal error's report, built on the failing thread, takes of the game: copied by the main thread.
    private static volatile Identity? s_identity;
    private static string? s_pendingFolder;
    private static int s_hooksInstalled;

    [ThreadStatic]
    private static bool t_reporting;

    private sealed record Identity(string Svid, string LastSave, string Progress, long SaveId, string Scene, int Width, int Height, float Dpi);

    protected override void Awake()
    {
        reporter = this;
        mainThread = Thread.CurrentThread;
        s_pendingFolder = Path.Combine(App.DataFolder, PENDING_FOLDER);
    }

    protected override void Start()
    {
        InstallHooks();
        LoadPendingReports();
    }

    protected override void OnDestroy()
    {
        m_upload?.Abort();
        m_upload = null;
        if (reporter != this) return;
        reporter = null;
        mainThread = null;
    }

    /// <summary>The log's exception lines, and the runtime's unhandled and unobserved exceptions, are reported (hooked once per process).</summary>
    private static void InstallHooks()
    {
        if (Interlocked.Exchange(ref s_hooksInstalled, 1) == 1) return;
        try
        {
            App.LogMessageReceived += HandleException;
            AppDomain.CurrentDomain.UnhandledException += CurrentDomain_UnhandledException;
            TaskScheduler.UnobservedTaskException += UnobservedTaskException;
        }
        catch (Exception e) when (e is InvalidOperationException or System.Security.SecurityException)
        {
            // A hook that cannot be added leaves the direct reports.
        }
    }

    /// <summary>Every frame: the upload cycle, or one error handed over from another thread.</summary>
    protected override void Update()
    {
        KeepIdentity();
        if (PrivacyPolicyControl.DataRefused) DropReports();
        if (er is not null)
        {
            if (m_upload is { IsDone: true } done) Uploaded(done);
            if (sending_report) return;
            if (success) RemoveFirst();
            er = null;
            return;
        }
        if (MayUpload)
        {
            lock (ErrorList) er = ErrorList.Count > 0 ? ErrorList[0] : null;
            if (er is not null)
            {
                sending_report = true;
                StartUpload();
                return;
            }
        }
        ThreadJob? job = null;
        lock (ThreadJobs)
        {
            if (ThreadJobs.Count > 0)
            {
                job = ThreadJobs[0];
                ThreadJobs.RemoveAt(0);
            }
        }
        if (job is not null) ProcessGuarded(job);
    }

    // Its own method: a lambda over the frame's local would make its closure every frame, with or without a job.
    private static void ProcessGuarded(ThreadJob job) => Guarded(() => Process(job.e, job.stack_trace));

    /// <summary>True when reports may go to the web service: online, and the player has consented.</summary>
    public static bool MayUpload => WebService.IsOnline && PrivacyPolicyControl.MaySendData;

    /// <summary>
    /// Hands an error to the reporter; <paramref name="stackTrace"/> may be missing (the current call's stack
    /// is taken then). Safe to call from any thread, and never throws to the caller. Another thread's error is
    /// queued unless its text is queued or reported already, or 100 wait.
    /// </summary>
    public static void Report(Exception? error, string? stackTrace = null)
    {
        if (t_reporting) return;
        t_reporting = true;
        try
        {
            var main = mainThread;
            if (main is not null && main != Thread.CurrentThread)
            {
                var job = new ThreadJob(error, stackTrace ?? CurrentStack());
                string text = (error?.ToString() ?? "") + "\n" + job.stack_trace;
                lock (ThreadJobs)
                {
                    if (s_jobTexts.Contains(text) || ThreadJobs.Count >= MAX_THREAD_JOBS) return;
                    if (s_jobTexts.Count < MAX_JOB_TEXTS) s_jobTexts.Add(text);
                    ThreadJobs.Add(job);
                }
                return;
            }
            Process(error, stackTrace);
        }
        catch (Exception e)
        {
            Log.Warning("An error could not be reported: " + e.Message);
        }
        finally
        {
            t_reporting = false;
        }
    }

    /// <summary>The log hook: a line logged as an exception is reported with its message and stack trace.</summary>
    public static void HandleException(string message, string stackTrace, LogLevel type)
    {
        if (type != LogLevel.Exception || t_reporting) return;
        Report(new LoggedException(message), stackTrace.Length > 0 ? stackTrace : null);
    }

    /// <summary>An exception seen only as a line of the log.</summary>
    public sealed class LoggedException(string message) : Exception(message);

    /// <summary>
    /// The runtime's hook for an exception no code caught. It is reported; when it ends the process, its report is
    /// written at once to a pending file, for the next start to send.
    /// </summary>
    public static void CurrentDomain_UnhandledException(object? sender, UnhandledExceptionEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var error = e.ExceptionObject as Exception;
        if (e.IsTerminating) WritePending(error);
        else Report(error);
    }

    private static void UnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        Report(e.Exception);
        e.SetObserved();
    }

    /// <summary>Forgets the reports of this run, as a new run starts without any.</summary>
    internal static void ForgetReports()
    {
        lock (ThreadJobs)
        {
            ThreadJobs.Clear();
            s_jobTexts.Clear();
        }
        lock (ErrorListHashes) ErrorListHashes.Clear();
        lock (ErrorList)
        {
            ErrorList.Clear();
            s_pendingFiles.Clear();
        }
        lastReport = DateTime.MinValue;
    }

    private static void Guarded(Action action)
    {
        if (t_reporting) return;
        t_reporting = true;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Warning("An error could not be reported: " + e.Message);
        }
        finally
        {
            t_reporting = false;
        }
    }

    // ----- the upload -----

    private void StartUpload()
    {
        success = false;
        try
        {
            var form = new WebForm().AddBinaryData("report", Pack(er!), "report.zip", "application/octet-stream");
            m_upload = WebService.Post(UPLOAD_PATH, form);
        }
        catch (Exception e)
        {
            Log.Warning("ErrorReporter: the report could not be sent: " + e.Message);
            m_upload = null;
            Invoke(EndPause, POST_REPEAT_DELAY);
        }
    }

    /// <summary>A report as it is uploaded: its JSON with the shared serializer, compressed with gzip.</summary>
    internal static byte[] Pack(ErrorReport report) => SaveLoad.Zip(StringSerializationAPI.Serialize(typeof(ErrorReport), report));

    private void Uploaded(WebRequest done)
    {
        m_upload = null;
        if (done.Error.Length > 0)
        {
            success = false;
            Log.Warning("ErrorReporter www.error: " + done.Error);
        }
        else
        {
            success = true;
            Log.Info("ErrorReporter: Form upload complete! " + done.Text);
            lock (ErrorList)
            {
                if (er is not null && s_pendingFiles.Remove(er, out string? file)) TryDelete(file);
            }
        }
        Invoke(EndPause, POST_REPEAT_DELAY);
    }

    private void EndPause() => sending_report = false;

    private static void RemoveFirst()
    {
        lock (ErrorList)
        {
            if (ErrorList.Count == 0) return;
            var sent = ErrorList[0];
            ErrorList.RemoveAt(0);
            if (s_pendingFiles.Remove(sent, out string? file)) TryDelete(file);
        }
    }

    /// <summary>After a refusal nothing goes: the reports waiting and the pending files are dropped.</summary>
    private void DropReports()
    {
        lock (ErrorList)
        {
            if (ErrorList.Count == 0) return;
            foreach (string file in s_pendingFiles.Values) TryDelete(file);
            s_pendingFiles.Clear();
            ErrorList.Clear();
        }
        m_upload?.Abort();
        m_upload = null;
        er = null;
        sending_report = false;
    }

    // ----- fatal errors -----

    /// <summary>Writes the report of a fatal error at once, from the failing thread, to a new pending file (keeping the newest 10).</summary>
    private static void WritePending(Exception? error)
    {
        string? folder = s_pendingFolder;
        if (folder is null || PrivacyPolicyControl.DataRefused) return;
        try
        {
            var identity = s_identity ?? new Identity("", "", "", 0, "", 0, 0, 0);
            var report = new ErrorReport
            {
                svid = identity.Svid,
                mid = UserControl.DeviceId,
                last_save = identity.LastSave,
                progress = identity.Progress,
                save_incremental = identity.SaveId.ToString(CultureInfo.InvariantCulture),
                version = GameControl.VERSION_NUMBER,
                game_data = SaveLoad.totalDataString ?? "",
                exception_data = ReportText(error, error?.StackTrace ?? CurrentStack(), ScreenLine(identity.Width, identity.Height, identity.Dpi), identity.Scene),
            };
            Directory.CreateDirectory(folder);
            var old = Directory.GetFiles(folder, "report-*.json").Order(StringComparer.Ordinal).ToList();
            for (int i = 0; i <= old.Count - MAX_PENDING_FILES; i++) TryDelete(old[i]);
            string name = "report-" + DateTime.UtcNow.Ticks.ToString("D19", CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N") + ".json";
            AtomicFile.WriteAllText(Path.Combine(folder, name), StringSerializationAPI.Serialize(typeof(ErrorReport), report));
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("The fatal error's report could not be kept: " + e.Message);
        }
    }

    /// <summary>The reports of the last runs' fatal errors, queued for the upload (an unreadable file is dropped).</summary>
    private static void LoadPendingReports()
    {
        string? folder = s_pendingFolder;
        if (folder is null || !Directory.Exists(folder)) return;
        foreach (string file in Directory.GetFiles(folder, "report-*.json").Order(StringComparer.Ordinal))
        {
            try
            {
                var report = (ErrorReport?)StringSerializationAPI.Deserialize(typeof(ErrorReport), File.ReadAllText(file))
                    ?? throw new InvalidDataException("the file holds no report");
                if (!Accept(report)) continue;
                lock (ErrorList)
                {
                    if (s_pendingFiles.ContainsValue(file)) continue;
                    ErrorList.Add(report);
                    s_pendingFiles[report] = file;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or Newtonsoft.Json.JsonException)
            {
                Log.Warning("The pending error report " + Path.GetFileName(file) + " cannot be read and is dropped: " + e.Message);
                TryDelete(file);
            }
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The pending error report " + Path.GetFileName(file) + " could not be deleted: " + e.Message);
        }
    }

    /// <summary>The main thread keeps a copy of what a fatal error's report needs, for the failing thread to read (a new one only when it changed).</summary>
    private static void KeepIdentity()
    {
        var game = GameControl.script?.data;
        var current = s_identity;
        string svid = game?.serverSaveID ?? "", last = game?.lastServerSaveID ?? "", progress = PlanetControl.script?.data?.Name ?? "";
        string scene = Engine.Current?.Scenes.ActiveScene?.Name ?? "";
        long saveId = game?.saveID ?? 0;
        if (current is not null && ReferenceEquals(current.Svid, svid) && ReferenceEquals(current.LastSave, last) && ReferenceEquals(current.Progress, progress)
            && ReferenceEquals(current.Scene, scene) && current.SaveId == saveId && current.Width == Screen.Width && current.Height == Screen.Height
            && current.Dpi == Screen.Dpi) return;
        s_identity = new Identity(svid, last, progress, saveId, scene, Screen.Width, Screen.Height, Screen.Dpi);
    }

    // ----- building a report -----

    /// <summary>Builds the report of one error and keeps it unless a report with the same text was kept before.</summary>
    private static void Process(Exception? error, string? stackTrace)
    {
        var report = Build(error, stackTrace ?? CurrentStack());
        if (!Accept(report)) return;
        lock (ErrorList)
        {
            if (ErrorList.Count >= MAX_KEPT_REPORTS) ErrorList.RemoveAt(0);
            ErrorList.Add(report);
        }
        Log.Error("ErrorReporter: " + (error is null ? "(no exception)" : error.GetType().FullName + ": " + error.Message)
            + (string.IsNullOrEmpty(stackTrace) ? "" : "\n" + Shorten(stackTrace)));
        if (GameControl.DEBUG_MODE && error is not null) PopupControl.script?.ShowNotificationTextContainer(error.Message);
    }

    /// <summary>
    /// False when a report of the same text was accepted in this run; otherwise its digest is kept and it takes the
    /// device's next running number (stored at once).
    /// </summary>
    private static bool Accept(ErrorReport report)
    {
        string digest = Utilities.CalculateMD5Hash(report.exception_data ?? "");
        lock (ErrorListHashes)
        {
            if (!ErrorListHashes.Add(digest)) return false;
        }
        if (Engine.Current is not null)
        {
            report.report_id = Prefs.GetInt(REPORT_ID_KEY, 1);
            Prefs.SetInt(REPORT_ID_KEY, report.report_id + 1);
        }
        return true;
    }

    internal static ErrorReport Build(Exception? error, string stackTrace)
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
        string text;
        try
        {
            text = ReportText(error, stackTrace, ScreenLine(), Engine.Current?.Scenes.ActiveScene?.Name ?? "");
            var now = Clock.Now;
            report.game_data = (now - lastReport).TotalSeconds > SAVE_TEXT_INTERVAL ? SaveLoad.totalDataString ?? FreshSaveText() : "recent";
            lastReport = now;
        }
        catch (Exception e)
        {
            text = ReportText(error, stackTrace, "", "") + "\n" + e;
            report.game_data = null;
        }
        report.exception_data = text;
        return report;
    }

    /// <summary>
    /// The report's text: its heading, the exception, the stack, and the machine (processor, system, screen,
    /// graphics, scene and runtime). The machine's own name is left out.
    /// </summary>
    private static string ReportText(Exception? error, string stackTrace, string screen, string scene)
    {
        var text = new StringBuilder();
        text.Append("Unhandled exception in ").Append(RuntimeInformation.OSDescription).Append(" Bacteria ").Append(GameControl.VERSION_NUMBER).Append('\n');
        text.Append('\n');
        text.Append(error?.ToString() ?? "").Append('\n');
        text.Append(stackTrace).Append('\n');
        text.Append("HW:").Append(RuntimeInformation.OSArchitecture.ToString()).Append('\t').Append('\t').Append("Desktop").Append('\t').Append(UserControl.DeviceId).Append('\n');
        text.Append("OS:").Append(RuntimeInformation.OSDescription).Append('\t').Append(App.SystemLanguage).Append('\t')
            .Append((GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture)).Append('\t')
            .Append(Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture)).Append('\t').Append(RuntimeInformation.ProcessArchitecture.ToString()).Append('\n');
        text.Append(screen).Append('\n');
        text.Append("GRPH:").Append("-\t-\t0\t0\t0").Append('\n');
        text.Append("Scene:").Append(scene).Append('\n');
        text.Append("Runtime: ").Append(RuntimeInformation.FrameworkDescription);
        return text.ToString();
    }

    private static string ScreenLine() => ScreenLine(Screen.Width, Screen.Height, Screen.Dpi);

    private static string ScreenLine(int width, int height, float dpi) =>
        "SCR:" + width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture) + "\t"
        + dpi.ToString(CultureInfo.InvariantCulture) + "dpi" + "\t" + "False";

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
