using System.Diagnostics;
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
/// Each pass holds the <see cref="GameStateLock"/> for all the jobs of its tick (the frames hold it too, so the
/// two never touch the records at once); the save's file work runs after the pass has released it.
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

    /// <summary>How long the worker waits for the game-state lock in one try before it looks at its stop flags again.</summary>
    private static readonly TimeSpan LockTry = TimeSpan.FromMilliseconds(10);

    /// <summary>Every worker thread not yet ended, the current one and any told to stop that is still finishing.</summary>
    private static readonly List<Thread> s_liveThreads = [];

    /// <summary>Told how long each pass of a worker thread waited for the game-state lock (the bench listens).</summary>
    internal static Action<TimeSpan>? passLockWaited;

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

    /// <summary>
    /// The file work of the save made in the pass that runs on this thread, done once the pass has released the
    /// game-state lock (a worker told to stop may still be finishing its pass while the next one starts).
    /// </summary>
    [ThreadStatic]
    private static SaveLoad.SaveWrite? t_saveFileWork;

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
            new(SaveFileTicks, "SaveLoad.DoSaveThreadWork", BeginSave),
        ];
    }

    protected override void Awake()
    {
        script = this;
        // From now on the records are shared with a worker: the frames hold the game-state lock.
        GameStateLock.AttachToFrames();
    }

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
        lock (s_liveThreads) s_liveThreads.Add(thread);
        thread.Start();
    }

    /// <summary>
    /// Asks the worker to stop and waits (in steps of 10 ms) until it has ended, and with it any worker told to
    /// stop earlier that is still finishing a save; at once when no worker is alive. A worker waiting for the
    /// game-state lock leaves without taking it, so this may be called from a frame, which holds the lock.
    /// </summary>
    public static void ExitThread()
    {
        Thread[] threads;
        lock (s_liveThreads) threads = [.. s_liveThreads.Where(t => t.IsAlive)];
        if (threads.Length == 0) return;
        _ExitThread = true;
        if (threads.Contains(Thread.CurrentThread)) return;
        var waited = Stopwatch.StartNew();
        foreach (var thread in threads)
        {
            while (!thread.Join(LockTry))
            {
                if (waited.Elapsed <= ExitWaitLimit) continue;
                Log.Error("The worker did not stop within " + ExitWaitLimit.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s; it runs no further job.");
                if (s_worker is { } worker) StopWithoutWaiting(worker);
                _ExitThread = false;
                return;
            }
        }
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

    private static bool StopRequested(Worker worker) => _ExitThread || worker.Stopped;

    private void RunThread(Worker worker)
    {
        try
        {
            SaveLoad.PrepareSerializer();
            while (!StopRequested(worker))
            {
                try
                {
                    if (!RunPass(worker)) break;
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
        finally
        {
            lock (s_liveThreads) s_liveThreads.Remove(Thread.CurrentThread);
        }
    }

    /// <summary>
    /// One pass under the game-state lock, then the file work of a save made in it, outside the lock. A worker
    /// thread takes the lock in tries of 10 ms and gives up, running nothing, as soon as it is asked to stop; once
    /// it holds the lock it looks at both stop flags again before its first job. False when it gave up.
    /// </summary>
    private bool RunPass(Worker? worker)
    {
        if (!EnterForPass(worker)) return false;
        try
        {
            if (worker is not null && StopRequested(worker)) return false;
            RunJobs(worker);
        }
        finally
        {
            GameStateLock.Instance.Exit();
            FinishSave();
        }
        return true;
    }

    private static bool EnterForPass(Worker? worker)
    {
        var gate = GameStateLock.Instance;
        if (worker is null)
        {
            gate.Enter();
            return true;
        }
        long start = Stopwatch.GetTimestamp();
        while (!gate.TryEnter(LockTry))
        {
            if (StopRequested(worker)) return false;
        }
        passLockWaited?.Invoke(Stopwatch.GetElapsedTime(start));
        return true;
    }

    /// <summary>
    /// The jobs of the pass: each job whose modulus divides <see cref="ticks"/>, in order, then the count moves
    /// on. A job that fails ends the pass without moving the count, and the next pass goes on from that job (the
    /// jobs before it in the same tick have run and are not run twice). A job that fails
    /// <see cref="MAX_FAILED_ATTEMPTS"/> times in a row is skipped for this tick, and the rest of the pass runs.
    /// </summary>
    private void RunJobs(Worker? worker)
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

    /// <summary>Hands a job's failure to the error reporter once per distinct failure, however often it recurs.</summary>
    private void ReportOnce(Job job, Exception e)
    {
        string key = job.Name + "|" + e.GetType().FullName + "|" + e.Message;
        if (!m_reportedFailures.Add(key)) return;
        ErrorReporter.Report(e, job.Name + ": " + e.StackTrace);
    }

    /// <summary>
    /// The save job: the write stage's part under the game-state lock (the pending snapshot's records taken
    /// afresh and made into JSON text). Its file work waits for the end of the pass (<see cref="FinishSave"/>).
    /// </summary>
    private static void BeginSave()
    {
        SaveLoad.IsSaving = true;
        t_saveFileWork = SaveLoad.BeginWrite();
        if (t_saveFileWork is null) SaveLoad.IsSaving = false;
    }

    /// <summary>The digest, compression and file write of the save made in the pass, with the game-state lock released.</summary>
    private static void FinishSave()
    {
        var work = t_saveFileWork;
        if (work is null) return;
        t_saveFileWork = null;
        try
        {
            work.Finish();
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
