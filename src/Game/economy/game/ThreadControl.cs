using System.Globalization;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;

namespace Bacteria.Economy;

/// <summary>
/// The economy's background worker: one thread that loops with a 10 ms sleep, counts its passes in
/// <see cref="ticks"/> and, on fixed multiples of the count, recomputes the production totals, adds production,
/// refreshes bonuses and writes the pending save. It starts once the game counts as loaded. The thread and its
/// stop flag are process-wide and outlive a scene reload; the tick count belongs to this scene object.
/// Tests run passes on their own thread with <see cref="RunTicks"/>, without the loop's sleep.
/// </summary>
public sealed class ThreadControl : Behaviour
{
    public const int BacteriaControlCalculateAutomaticVariablesTicks = 5;
    public const int BacteriaControlCalculateNoIdleVariableTicks = 20;
    public const int BacteriaControlCalculateBacteriaPerSecondTicks = 20;
    public const int GameControlUpdateInvokeTicks = 16;
    public const int ManagerControlUpdateInvokeLongTicks = 195;
    public const int BHTreeControlUpdateInvokeTicks = 235;
    public const int DiscoveryControlUpdatePlanetResearchTicks = 26;
    public const int RelicsControlUpdateActiveRelicsFastTicks = 25;
    public const int StatsControlUpdateInvokeLongTicks = 503;
    public const int UpgradeControlUpdateBonusStatusTicks = 60;
    public const int SaveFileTicks = 5;

    /// <summary>
    /// Passes in a row in which the same job may fail before that job is skipped for its tick, so that the
    /// jobs after it (the pending save among them) still run and the count moves on.
    /// </summary>
    public const int MAX_FAILED_ATTEMPTS = 3;

    /// <summary>The longest <see cref="ExitThread"/> waits for the worker before it gives up on it.</summary>
    private static readonly TimeSpan ExitWaitLimit = TimeSpan.FromSeconds(10);

    /// <summary>One pass runs at a time, whichever worker or test thread runs it.</summary>
    private static readonly object PassGate = new();

    public static ThreadControl script = null!;

    /// <summary>The current worker thread, or none.</summary>
    public static volatile Thread? _Thread;

    /// <summary>The stop request: set by <see cref="ExitThread"/>, cleared by the worker when it stops.</summary>
    public static volatile bool _ExitThread;

    private static volatile Worker? s_worker;

    /// <summary>Passes completed since this object was created, plus 2.</summary>
    public volatile int ticks = 2;

    /// <summary>Whether the frames start the worker thread; the tests run passes themselves.</summary>
    internal bool runInBackground = true;

    /// <summary>The jobs, in the order they run in a pass.</summary>
    internal readonly List<Job> jobs;

    private readonly HashSet<string> m_reportedFailures = new(StringComparer.Ordinal);
    private int m_resumeJob;
    private int m_failedAttempts;

    public ThreadControl()
    {
        jobs =
        [
            new(BacteriaControlCalculateAutomaticVariablesTicks, "BacteriaControl.CalculateAutomaticVariables", () => BacteriaControl.script.CalculateAutomaticVariables()),
            new(BacteriaControlCalculateNoIdleVariableTicks, "BacteriaControl.CalculateNoIdleVariable", () => BacteriaControl.script.CalculateNoIdleVariable()),
            new(BacteriaControlCalculateBacteriaPerSecondTicks, "BacteriaControl.CalculateBacteriaPerSecond", () => BacteriaControl.script.CalculateBacteriaPerSecond()),
            new(GameControlUpdateInvokeTicks, "GameControl.UpdateInvoke", () => GameControl.script.UpdateInvoke()),
            new(ManagerControlUpdateInvokeLongTicks, "ManagerControl.UpdateInvokeLong", () => ManagerControl.script.UpdateInvokeLong()),
            new(BHTreeControlUpdateInvokeTicks, "BHTreeControl.UpdateInvoke", () => BHTreeControl.script.UpdateInvoke()),
            new(DiscoveryControlUpdatePlanetResearchTicks, "DiscoveryControl.UpdatePlanetResearch", () => DiscoveryControl.script.UpdatePlanetResearch()),
            new(RelicsControlUpdateActiveRelicsFastTicks, "RelicsControl.UpdateActiveRelicsFast", () => RelicsControl.script.UpdateActiveRelicsFast()),
            new(StatsControlUpdateInvokeLongTicks, "StatsControl.UpdateInvokeLong", () => StatsControl.script.UpdateInvokeLong()),
            new(UpgradeControlUpdateBonusStatusTicks, "UpgradeControl.UpdateBonusStatus", () => UpgradeControl.script.UpdateBonusStatus()),
            new(SaveFileTicks, "SaveLoad.DoSaveThreadWork", WriteSave),
        ];
    }

    protected override void Awake() => script = this;

    protected override void OnEnable()
    {
        GameControl.onSetLanguage += HandleSavefileLoad;
        SaveFileElement.onLoadButton += HandleSavefileLoad;
    }

    protected override void OnDisable()
    {
        GameControl.onSetLanguage -= HandleSavefileLoad;
        SaveFileElement.onLoadButton -= HandleSavefileLoad;
    }

    protected override void Update()
    {
        if (runInBackground && GameControl.script is { gameLoaded: true }) StartThread();
    }

    protected override void OnDestroy()
    {
        // A worker must not go on with the controllers of a scene that is gone.
        if (s_worker is { } worker && worker.Owner == this)
        {
            StopWithoutWaiting(worker);
            _Thread = null;
        }
        if (script == this) script = null!;
    }

    /// <summary>Starts the worker unless one is alive.</summary>
    public void StartThread()
    {
        if (_Thread is { IsAlive: true }) return;
        Log.Info("Start thread; t: " + Time.GameTime.ToString(CultureInfo.InvariantCulture));
        var worker = new Worker(this);
        // A stop request left by a worker that was told to stop itself must not end the new one.
        _ExitThread = false;
        var thread = new Thread(() => RunThread(worker)) { IsBackground = true, Name = "Economy worker" };
        worker.Thread = thread;
        s_worker = worker;
        _Thread = thread;
        thread.Start();
    }

    /// <summary>
    /// Asks the worker to stop and waits (in steps of 10 ms) until it has; at once when no worker is alive.
    /// </summary>
    public static void ExitThread()
    {
        var thread = _Thread;
        if (thread is null || !thread.IsAlive) return;
        _ExitThread = true;
        if (thread == Thread.CurrentThread) return;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (_ExitThread && thread.IsAlive)
        {
            if (waited.Elapsed > ExitWaitLimit)
            {
                Log.Error("The worker did not stop within " + ExitWaitLimit.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s; it runs no further job.");
                if (s_worker is { } worker) StopWithoutWaiting(worker);
                break;
            }
            Thread.Sleep(10);
        }
        // The worker clears the flag just before its loop ends; let it finish before reporting it stopped.
        if (thread.IsAlive && !thread.Join(TimeSpan.FromSeconds(1))) Log.Warning("The worker was still ending its last pass.");
        _ExitThread = false;
    }

    /// <summary>
    /// Stops the worker without waiting (it runs no further job) and forgets it, so that the next frame starts
    /// a new one: for a cloud save being loaded and for a language switch.
    /// </summary>
    public void HandleSavefileLoad()
    {
        if (s_worker is { } worker) StopWithoutWaiting(worker);
        _Thread = null;
    }

    /// <summary>Runs <paramref name="passes"/> passes on the calling thread, without sleeping.</summary>
    internal void RunTicks(int passes)
    {
        for (int i = 0; i < passes; i++) RunPass(null);
    }

    private static void StopWithoutWaiting(Worker worker)
    {
        worker.Stopped = true;
        if (s_worker == worker) s_worker = null;
    }

    private void RunThread(Worker worker)
    {
        while (!_ExitThread && !worker.Stopped)
        {
            try
            {
                RunPass(worker);
            }
            catch (Exception e)
            {
                // Nothing may end the worker; the pass is tried again.
                Log.Exception(e);
            }
            Thread.Sleep(10);
        }
        if (!worker.Stopped) _ExitThread = false;
    }

    /// <summary>
    /// One pass: each job whose modulus divides <see cref="ticks"/>, in order, then the count moves on. A job
    /// that fails ends the pass without moving the count, and the next pass goes on from that job (the jobs
    /// before it in the same tick have run and are not run twice). A job that fails
    /// <see cref="MAX_FAILED_ATTEMPTS"/> times in a row is skipped for this tick, and the rest of the pass runs.
    /// </summary>
    private void RunPass(Worker? worker)
    {
        lock (PassGate)
        {
            int t = ticks;
            for (int i = m_resumeJob; i < jobs.Count; i++)
            {
                var job = jobs[i];
                if (t % job.Modulus != 0) continue;
                if (worker is not null && worker.Stopped) return;
                try
                {
                    job.Run();
                    m_failedAttempts = 0;
                }
                catch (Exception e)
                {
                    ReportOnce(job, e);
                    m_failedAttempts++;
                    if (m_failedAttempts < MAX_FAILED_ATTEMPTS)
                    {
                        m_resumeJob = i;
                        return;
                    }
                    Log.Warning(job.Name + " failed " + MAX_FAILED_ATTEMPTS.ToString(CultureInfo.InvariantCulture)
                        + " times at tick " + t.ToString(CultureInfo.InvariantCulture) + "; the tick goes on without it.");
                    m_failedAttempts = 0;
                }
            }
            m_resumeJob = 0;
            m_failedAttempts = 0;
            ticks = t + 1;
        }
    }

    /// <summary>Hands a job's failure to the error reporter once per distinct failure, however often it recurs.</summary>
    private void ReportOnce(Job job, Exception e)
    {
        string key = job.Name + "|" + e.GetType().FullName + "|" + e.Message;
        if (!m_reportedFailures.Add(key)) return;
        ErrorReporter.Report(e, job.Name + ": " + e.StackTrace);
    }

    private static void WriteSave()
    {
        SaveLoad.IsSaving = true;
        try
        {
            SaveLoad.DoSaveThreadWork();
        }
        finally
        {
            SaveLoad.IsSaving = false;
        }
    }

    /// <summary>One job of the pass: it runs when <see cref="Modulus"/> divides the tick count.</summary>
    internal sealed class Job(int modulus, string name, Action run)
    {
        public int Modulus { get; } = modulus;
        public string Name { get; } = name;
        public Action Run { get; set; } = run;
    }

    /// <summary>One worker thread with a stop flag of its own.</summary>
    private sealed class Worker(ThreadControl owner)
    {
        public ThreadControl Owner { get; } = owner;
        public Thread? Thread { get; set; }
        public volatile bool Stopped;
    }
}
