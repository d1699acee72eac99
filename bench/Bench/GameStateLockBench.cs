using System.Diagnostics;
using System.Globalization;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using BenchmarkDotNet.Attributes;
using RunStrategy = BenchmarkDotNet.Engines.RunStrategy;

namespace Bacteria.Bench;

/// <summary>
/// The game-state lock in a late game on the main screen (headless) with the worker on its own thread, as in
/// play: frames paced at 30 a second in real time, so that the worker's passes (one every 10 ms and a bit) and
/// the game's save timers keep their proportions to the frames; a tap every third frame that also marks the game
/// changed, so that the 13 s check asks for a save every time. One invocation is one frame. The cleanup prints
/// the figures that matter, which BenchmarkDotNet's own columns (the time of a paced frame) do not show: the
/// main thread's wait for the lock in each frame (percentiles and the longest), and the worker's wait per pass.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 20, invocationCount: 300)]
public class GameStateLockBench
{
    private const double FrameSeconds = 1.0 / 30;

    /// <summary>Times the main thread's entries into the game-state lock.</summary>
    private sealed class TimedGate(IFrameGate inner) : IFrameGate
    {
        private int _depth;

        /// <summary>The wait of the entries since the last frame was counted, in milliseconds.</summary>
        public double Waited { get; set; }

        public void Enter()
        {
            if (_depth++ > 0)
            {
                inner.Enter();
                return;
            }
            long start = Stopwatch.GetTimestamp();
            inner.Enter();
            Waited += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        public void Exit()
        {
            _depth--;
            inner.Exit();
        }
    }

    /// <summary>The player: a tap every third frame, which changes the game.</summary>
    private sealed class Tapper : Behaviour
    {
        private int _frame;

        protected override void Update()
        {
            if (_frame++ % 3 != 0) return;
            BacteriaControl.script.ClickBacteria();
            GameControl.script.shouldSaveGame = true;
        }
    }

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-bench-" + Guid.NewGuid().ToString("N"));
    private readonly List<double> _workerWaits = new(200000);
    private readonly List<double> _frameWaits = new(20000);
    private Engine _engine = null!;
    private TimedGate _gate = null!;
    private long _nextFrame;
    private long _passes;
    private long _saveRequests;

    [GlobalSetup]
    public void Setup()
    {
        SaveLoad.FreeSpaceQuery = () => int.MaxValue;
        _engine = Engine.Create(new HeadlessBackend(), new EngineOptions { DataFolder = _folder });
        _gate = new TimedGate(GameStateLock.Instance);
        _engine.FrameGate = _gate;
        GameScenes.Register(_engine.Scenes);
        _engine.LoadFirstScene(GameScenes.Main);
        MainScreenBench.ShowLateGame(_engine);
        new SceneObject("Tapper").AddComponent<Tapper>();
        if (ThreadControl._Thread is not { IsAlive: true }) throw new InvalidOperationException("The worker does not run.");
        ThreadControl.passLockWaited = wait =>
        {
            lock (_workerWaits) _workerWaits.Add(wait.TotalMilliseconds);
        };
        _gate.Waited = 0;
        _nextFrame = Stopwatch.GetTimestamp();
        _passes = ThreadControl.script.ticks;
        _saveRequests = GameControl.script.data.saveID;
    }

    [Benchmark]
    public void PacedLateGameFrameWithTheWorkerRunning()
    {
        _nextFrame += (long)(FrameSeconds * Stopwatch.Frequency);
        long now = Stopwatch.GetTimestamp();
        if (now > _nextFrame)
        {
            // Late (the machine is busy): the next frame starts now, as the window's loop does.
            _nextFrame = now;
        }
        else
        {
            double ms = (_nextFrame - now) * 1000.0 / Stopwatch.Frequency;
            if (ms > 2) Thread.Sleep((int)(ms - 1));
            while (Stopwatch.GetTimestamp() < _nextFrame) Thread.SpinWait(64);
        }
        _engine.RunFrame((float)FrameSeconds);
        _frameWaits.Add(_gate.Waited);
        _gate.Waited = 0;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ThreadControl.passLockWaited = null;
        long passes = ThreadControl.script.ticks - _passes;
        long saves = GameControl.script.data.saveID - _saveRequests;
        ThreadControl.ExitThread();
        SaveLoad.DropPendingSnapshot();
        double[] main = [.. _frameWaits.Order()];
        double[] worker;
        lock (_workerWaits) worker = [.. _workerWaits.Order()];
        Console.WriteLine("// Main thread's wait for the game-state lock per frame, " + main.Length.ToString(CultureInfo.InvariantCulture) + " frames, "
            + saves.ToString(CultureInfo.InvariantCulture) + " saves asked for: " + Summary(main) + "; frames that waited over 0.5 ms: "
            + main.Count(w => w > 0.5).ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("// Worker's wait for the lock per pass, " + worker.Length.ToString(CultureInfo.InvariantCulture) + " passes ("
            + passes.ToString(CultureInfo.InvariantCulture) + " counted): mean " + Ms(worker.Length == 0 ? 0 : worker.Average()) + ", "
            + Summary(worker) + "; passes that waited over 0.1 ms: " + worker.Count(w => w > 0.1).ToString(CultureInfo.InvariantCulture));
        _engine.Dispose();
        Log.CloseFile();
        SaveLoad.FreeSpaceQuery = () => DiskUtils.CheckAvailableSpace(true);
        Directory.Delete(_folder, true);
    }

    private static string Summary(double[] sorted) => sorted.Length == 0 ? "none" :
        "p50 " + Ms(At(sorted, 0.5)) + ", p99 " + Ms(At(sorted, 0.99)) + ", p99.9 " + Ms(At(sorted, 0.999)) + ", longest " + Ms(sorted[^1]);

    private static double At(double[] sorted, double quantile) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(quantile * sorted.Length) - 1)];

    private static string Ms(double ms) => ms.ToString("0.000", CultureInfo.InvariantCulture) + " ms";
}
