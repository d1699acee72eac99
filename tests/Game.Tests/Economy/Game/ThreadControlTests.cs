/*
 * Checks the worker's passes: which jobs a tick runs and in what order, how a failing job is
 * retried, how the thread starts and stops, and how it shares the game-state lock with the frame.
 * Most tests run single passes through the fixture and set Worker.ticks to choose the jobs that
 * fall due. The thread tests set runInBackground so that a frame starts a real worker, or run
 * RunTicks on a thread of their own. Where only order matters, RecordJobs swaps the jobs' bodies
 * for ones that note their number.
 */
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Economy;

public sealed class ThreadControlTests : IDisposable
{
    private readonly GameFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static ThreadControl Worker => ThreadControl.script;

    /// <summary>Replaces every job by one that records its place in the order (1 to 11).</summary>
    private static List<int> RecordJobs()
    {
        // The list is handed back empty and fills as later passes run the jobs, so a test can look
        // at it between passes.
        var ran = new List<int>();
        for (int i = 0; i < Worker.jobs.Count; i++)
        {
            // A copy made in each turn of the loop. The lambdas would otherwise share i, which
            // ends at 11, and every job would record 12.
            int order = i + 1;
            Worker.jobs[i].Run = () => ran.Add(order);
        }
        return ran;
    }

    /// <summary>
    /// The ticks are chosen so that jobs meet or stay apart. 80 is a multiple of 5, 16 and 20, so
    /// jobs 1 to 4 and 11 run together; 26 is not a multiple of 5, so jobs 1 and 11 stay out; 503 ×
    /// 5 brings the 503-tick job together with the five-tick ones.
    /// </summary>
    [Theory]
    [InlineData(2, new int[0])]
    [InlineData(5, new[] { 1, 11 })]
    [InlineData(20, new[] { 1, 2, 3, 11 })]
    [InlineData(80, new[] { 1, 2, 3, 4, 11 })]
    [InlineData(300, new[] { 1, 2, 3, 8, 10, 11 })]
    [InlineData(195, new[] { 1, 5, 11 })]
    [InlineData(235, new[] { 1, 6, 11 })]
    [InlineData(26, new[] { 7 })]
    [InlineData(503 * 5, new[] { 1, 9, 11 })]
    public void APassRunsTheJobsWhoseModulusDividesTheTick(int tick, int[] expected)
    {
        var ran = RecordJobs();
        Worker.ticks = tick;
        _f.Ticks(1);
        Assert.Equal(expected, ran);
        // A pass that completes raises the tick by exactly one, however many jobs it ran.
        Assert.Equal(tick + 1, Worker.ticks);
    }

    [Fact]
    public void TheFirstPassHasTickTwoAndTheFirstFiveTickJobsRunOnTheFourth()
    {
        Assert.Equal(2, Worker.ticks);
        var ran = RecordJobs();
        // These passes have ticks 2, 3 and 4, none of which any job's modulus divides; the fourth
        // pass has tick 5.
        _f.Ticks(3);
        Assert.Empty(ran);
        _f.Ticks(1);
        Assert.Equal([1, 11], ran);
    }

    [Fact]
    public void EveryTwentyTicksAFifthOfASecondOfProductionIsAdded()
    {
        GameFixture.SetProduction(new BigNumber(10));
        // What one run of the production job should add at 10 bacteria a second.
        var step = new BigNumber(10) * new BigNumber(BacteriaControl.REPEAT_INTERVAL);
        _f.Ticks(17);                      // ticks 2 to 18
        Assert.Equal(BigNumber.zero, BacteriaControl.script.data.BacteriaCount);
        _f.Ticks(1);                       // tick 19
        Assert.Equal(BigNumber.zero, BacteriaControl.script.data.BacteriaCount);
        _f.Ticks(1);                       // tick 20
        Assert.Equal(step, BacteriaControl.script.data.BacteriaCount);
        _f.Ticks(20);                      // ticks 21 to 40
        // Added up as the game does it, not multiplied, so that both sides are rounded in the same
        // way.
        var twice = step + step;
        Assert.Equal(twice, BacteriaControl.script.data.BacteriaCount);
        var stats = StatsControl.script.data;
        Assert.Equal(twice, stats.TotalBacteria);
        // Production goes to the wallet, the lifetime total, the colonies' share and the planet's
        // total alike, and leaves the share from taps at zero.
        Assert.Equal(twice, stats.TotalBacteriaFromManagers);
        Assert.Equal(BigNumber.zero, stats.TotalBacteriaFromClicking);
        Assert.Equal(twice, PlanetControl.script.data.PlanetTotalBacteria);

        EventControl.ChangingEvent = true;
        // Ticks 41 to 60. The production job falls due at 60 but adds nothing while an event is
        // being changed. The flag is static, so it is cleared right after.
        _f.Ticks(20);
        EventControl.ChangingEvent = false;
        Assert.Equal(twice, BacteriaControl.script.data.BacteriaCount);
    }

    [Fact]
    public void TheBoostFlagsAreRefreshedEverySixteenTicks()
    {
        var data = _f.Game.data;
        data.productionBoostType = (int)(BonusSelection.BonusType.BPS | BonusSelection.BonusType.BPC);
        // The first end time belongs to BPS and is an hour away; the second belongs to BPC and
        // passed a second ago. Only the first flag may therefore come on.
        data.productionBoostEndTime = [Clock.Now.AddHours(1), Clock.Now.AddSeconds(-1)];
        _f.Ticks(13);                      // ticks 2 to 14
        // The boost is already running by its dates, but the flag follows only when the job at
        // tick 16 reads them.
        Assert.False(BacteriaControl.script.useBPSSelectionBonus);
        _f.Ticks(2);                       // ticks 15 and 16
        Assert.True(BacteriaControl.script.useBPSSelectionBonus);
        Assert.False(BacteriaControl.script.useBPCSelectionBonus);
    }

    [Fact]
    public void APendingSaveIsWrittenOnTheNextFiveTickPass()
    {
        SaveLoad.DropPendingSnapshot();
        _f.Game.data.Diamonds = 77;
        // With these arguments SaveGame only leaves a snapshot for the worker, so no file exists
        // until the save job runs at tick 5.
        _f.Game.SaveGame(false, false);
        Assert.False(File.Exists(_f.SavePath));
        _f.Ticks(2);                       // ticks 2 and 3
        Assert.False(File.Exists(_f.SavePath));
        _f.Ticks(2);                       // ticks 4 and 5
        Assert.Contains("\"Diamonds\":77.0", _f.SavedJson(), StringComparison.Ordinal);
        Assert.False(SaveLoad.IsSaving);
        Assert.False(SaveLoad.HasPendingSnapshot);
    }

    [Fact]
    public void AJobThatFailsEveryTimeIsRetriedThenSkippedAndTheSaveStillRuns()
    {
        using var log = new LogCapture();
        // A failure is reported only the first time, so earlier reports are cleared to make this
        // one count as new.
        ErrorReporter.ForgetReports();
        GameFixture.SetProduction(new BigNumber(5));
        int attempts = 0;
        // Job 4 runs at tick 80 together with the production (job 3) and the save (job 11).
        Worker.jobs[3].Run = () =>
        {
            attempts++;
            throw new InvalidOperationException("boost flags broken");
        };
        Worker.ticks = 80;
        SaveLoad.DropPendingSnapshot();
        _f.Game.SaveGame(false, false);

        _f.Ticks(1);
        // The failed job holds the tick at 80, and the jobs after it wait: the save, job 11, has
        // not run and there is no file.
        Assert.Equal(80, Worker.ticks);
        Assert.False(File.Exists(_f.SavePath));
        // With the pass above this makes MAX_FAILED_ATTEMPTS - 1 attempts, one short of giving up.
        _f.Ticks(ThreadControl.MAX_FAILED_ATTEMPTS - 2);
        Assert.Equal(80, Worker.ticks);
        Assert.Equal(ThreadControl.MAX_FAILED_ATTEMPTS - 1, attempts);

        // The last allowed attempt fails as well. The job is skipped for this tick, the save
        // behind it runs and the tick moves on to 81.
        _f.Ticks(1);
        Assert.Equal(ThreadControl.MAX_FAILED_ATTEMPTS, attempts);
        Assert.Equal(81, Worker.ticks);
        Assert.True(File.Exists(_f.SavePath));
        // The production before the failing job ran once for its tick, not once per attempt.
        Assert.Equal(new BigNumber(5) * new BigNumber(BacteriaControl.REPEAT_INTERVAL), BacteriaControl.script.data.BacteriaCount);
        Assert.Equal(1, log.CountContaining("boost flags broken"));
        Assert.Equal(1, log.CountContaining("the tick goes on without it"));

        // The next time it fails, it is retried again but not reported again.
        Worker.ticks = 96;
        // 96 is 6 × 16, so the job falls due again. It gets its full number of attempts, which
        // shows that the count starts afresh after a skip.
        _f.Ticks(ThreadControl.MAX_FAILED_ATTEMPTS);
        Assert.Equal(97, Worker.ticks);
        Assert.Equal(1, log.CountContaining("boost flags broken"));
    }

    [Fact]
    public void AJobThatFailsOnceRunsAgainOnTheNextPassWithTheSameTick()
    {
        var ran = RecordJobs();
        bool failed = false;
        Worker.jobs[1].Run = () =>
        {
            // Recorded before the exception, so the failed attempt shows up in the list too.
            ran.Add(2);
            if (!failed)
            {
                failed = true;
                throw new InvalidOperationException("once");
            }
        };
        Worker.ticks = 20;
        _f.Ticks(1);
        Assert.Equal(20, Worker.ticks);
        // Jobs 3 and 11 are also due at tick 20 but must wait behind the failed job.
        Assert.Equal([1, 2], ran);
        _f.Ticks(1);
        Assert.Equal(21, Worker.ticks);
        // The second pass takes up the tick at job 2. Job 1 had already succeeded and is not run
        // twice for the same tick.
        Assert.Equal([1, 2, 2, 3, 11], ran);
    }

    [Fact]
    public void ExitThreadWithoutAWorkerReturnsAtOnce()
    {
        ThreadControl.ExitThread();
        // With no thread to stop, the request flag must not be left standing.
        Assert.False(ThreadControl._ExitThread);
    }

    [Fact]
    public void TheWorkerStartsOnceTheGameHasLoadedAndStopsOnRequest()
    {
        Worker.runInBackground = true;
        // A frame must not start the worker before the game has loaded, even with runInBackground
        // set.
        _f.Game.gameLoaded = false;
        _f.Frame();
        Assert.Null(ThreadControl._Thread);

        _f.Game.gameLoaded = true;
        _f.Frame();
        var thread = ThreadControl._Thread;
        Assert.NotNull(thread);
        Assert.True(thread.IsAlive);
        _f.Frame();
        // Further frames keep the running worker and do not start a second one.
        Assert.Same(thread, ThreadControl._Thread);

        ThreadControl.ExitThread();
        // Checked without a Join: ExitThread returns only after the thread has ended, and it takes
        // its request back.
        Assert.False(thread.IsAlive);
        Assert.False(ThreadControl._ExitThread);
    }

    [Fact]
    public void AfterAnImmediateStopTheNextFrameStartsAFreshWorker()
    {
        Worker.runInBackground = true;
        _f.Frame();
        var first = ThreadControl._Thread!;
        Worker.HandleSavefileLoad();
        // This kind of stop lets go of the thread at once without waiting for its end, so the next
        // frame can start another. The old thread finishes by itself, which the Join below waits
        // for.
        Assert.Null(ThreadControl._Thread);
        _f.Frame();
        var second = ThreadControl._Thread!;
        Assert.NotSame(first, second);
        Assert.True(first.Join(TimeSpan.FromSeconds(30)));
        Assert.True(second.IsAlive);
        // The load button leads to the same immediate stop.
        SaveFileElement.RaiseLoadButton();
        Assert.Null(ThreadControl._Thread);
        Assert.True(second.Join(TimeSpan.FromSeconds(30)));
    }

    /// <summary>Waits until the worker thread blocks: before its first pass that can only be on the game-state lock.</summary>
    private static void WaitUntilBlocked(Thread thread)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // ThreadState is a set of flags, so the waiting bit is tested by itself; a comparison for
        // equality would fail on a thread that is also marked as background.
        while ((thread.ThreadState & ThreadState.WaitSleepJoin) == 0)
        {
            // The limit turns a worker that never blocks into a failed test instead of an endless
            // loop.
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(1), "the worker never waited for the lock");
            Thread.Yield();
        }
    }

    [Theory]
    [InlineData("ExitThread while the frame holds the lock")]
    [InlineData("HandleSavefileLoad while the frame holds the lock")]
    [InlineData("ExitThread from another thread as the lock comes free")]
    public void AWorkerWaitingForTheLockStopsWithoutRunningAJob(string stop)
    {
        using var log = new LogCapture();
        var ran = RecordJobs();
        Worker.ticks = 5;                  // the first pass would run jobs 1 and 11
        Worker.runInBackground = true;
        Thread thread;
        Thread? exiting = null;
        var stopped = System.Diagnostics.Stopwatch.StartNew();
        // The lock is taken before the frame starts the worker, so the new thread is certain to
        // block before its first pass.
        using (GameStateLock.Instance.EnterScope())
        {
            _f.Frame();
            thread = ThreadControl._Thread!;
            WaitUntilBlocked(thread);
            // Restarted here so that only the stop is timed, not the start of the thread or the
            // wait until it blocks.
            stopped.Restart();
            // This test has to come first: the second case also ends with "holds the lock" and
            // would otherwise be taken for an ExitThread case.
            if (stop.StartsWith("HandleSavefileLoad", StringComparison.Ordinal)) Worker.HandleSavefileLoad();
            else if (stop.EndsWith("holds the lock", StringComparison.Ordinal)) ThreadControl.ExitThread();
            else
            {
                // The request and the lock's release come together: the worker may find the lock free at once.
                exiting = new Thread(ThreadControl.ExitThread);
                // The loop that follows ends once the request is visible, or once the exiting
                // thread has already finished and cleared it; without the second condition it
                // could spin forever.
                exiting.Start();
                while (!ThreadControl._ExitThread && exiting.IsAlive) Thread.Yield();
            }
            // The worker has to end while this thread still holds the lock, so its wait must
            // respond to the request and not only to the lock coming free.
            if (exiting is null) Assert.True(thread.Join(TimeSpan.FromSeconds(5)), "the worker kept waiting for the lock");
        }
        Assert.True(thread.Join(TimeSpan.FromSeconds(30)));
        Assert.True(exiting?.Join(TimeSpan.FromSeconds(30)) ?? true);
        Assert.True(stopped.Elapsed < TimeSpan.FromSeconds(5));
        Assert.Empty(ran);
        // The tick has not moved either: the pass was given up as a whole, not run without its
        // jobs.
        Assert.Equal(5, Worker.ticks);
        Assert.False(ThreadControl._ExitThread);
        Assert.Equal(0, log.CountContaining("did not stop"));
    }

    [Fact]
    public void APassWaitsForTheFrameAndRunsOnceTheFrameHasLetTheLockGo()
    {
        var ran = RecordJobs();
        Worker.ticks = 5;
        var worker = new Thread(() => Worker.RunTicks(1));
        using (GameStateLock.Instance.EnterScope())
        {
            worker.Start();
            // Only when the worker is seen waiting does the empty list mean something; before
            // that, it might just not have got so far.
            WaitUntilBlocked(worker);
            Assert.Empty(ran);
        }
        Assert.True(worker.Join(TimeSpan.FromMinutes(1)));
        Assert.Equal([1, 11], ran);
    }

    /// <summary>
    /// Caps what the taps add: 2048 × 9.765625 × 10^5 is 2 × 10^9. With about 6.25 × 10^9 from
    /// production the lifetime total stays below 10^10.
    /// </summary>
    private const long MaxTaps = 2048;

    [Fact]
    public void WorkerAndMainThreadChangeTheCountsTogetherWithoutLosingAnything()
    {
        // Every amount is a binary fraction of one power of ten and the count stays within one decade, so each
        // sum is exact in any order: a lost or torn update shows as a different count.
        GameFixture.SetProduction(new BigNumber(6.25, 7));                        // 1/16 of 10^9 per second
        // Taken from FinalBPS after production is set, so the expected sums use the very rate the
        // job uses.
        var production = BacteriaControl.script.FinalBPS * new BigNumber(BacteriaControl.REPEAT_INTERVAL);
        var price = new BigNumber(9.765625, 5);                                  // 1/1024 of 10^9
        var start = new BigNumber(3, 9);
        BacteriaControl.script.data.BacteriaCount = start;

        // Holds the worker back until it is released, so that its passes start close to the first
        // rounds below.
        using var go = new ManualResetEventSlim();
        var worker = new Thread(() =>
        {
            go.Wait();
            Worker.RunTicks(10000);
        });
        worker.Start();
        go.Set();
        // Purchases and refunds of the same price for as long as the worker runs, and the first 2048 rounds in 64
        // also a tap, so that the totals stay below 10^10 however fast the rounds go. Each round holds the
        // game-state lock, as the frame that would make it does.
        long rounds = 0;
        // At least 1000 rounds, even if the worker finishes early, so there are always some taps
        // to check.
        while (worker.IsAlive || rounds < 1000)
        {
            using (GameStateLock.Instance.EnterScope())
            {
                BacteriaControl.script.AddBacteria(-price);
                BacteriaControl.script.AddBacteria(price);
                if (rounds % 64 == 0 && rounds < 64 * MaxTaps)
                {
                    BacteriaControl.script.AddProducedBacteria(price, fromClicking: true);
                    // Takes the tap's bacteria out of the wallet again. The tap then shows only in
                    // the totals, and the wallet ends at the start amount plus production.
                    BacteriaControl.script.AddBacteria(-price);
                }
            }
            rounds++;
        }
        Assert.True(worker.Join(TimeSpan.FromMinutes(2)));
        // Rounds 0, 64, 128 and so on have a tap, so the count is rounds / 64 rounded up: 1000
        // rounds give 1063 / 64 = 16 taps, the last in round 960.
        long taps = Math.Min((rounds + 63) / 64, MaxTaps);

        var managers = BigNumber.zero;
        // The 10000 passes cover ticks 2 to 10001, which hold 500 multiples of 20.
        for (int i = 0; i < 500; i++) managers += production;
        var clicking = BigNumber.zero;
        for (long i = 0; i < taps; i++) clicking += price;
        Assert.Equal(10002, Worker.ticks);
        // Every purchase was refunded, so only production may remain; one lost update on either
        // side would show as a difference.
        Assert.Equal(start + managers, BacteriaControl.script.data.BacteriaCount);
        var stats = StatsControl.script.data;
        Assert.Equal(managers, stats.TotalBacteriaFromManagers);
        Assert.Equal(clicking, stats.TotalBacteriaFromClicking);
        Assert.Equal(managers + clicking, stats.TotalBacteria);
        Assert.Equal(managers + clicking, PlanetControl.script.data.PlanetTotalBacteria);
    }
}
