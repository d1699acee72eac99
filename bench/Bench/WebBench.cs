using System.Text;
using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Tests.Support;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// The web clients' share of the frames: a frame of eight components each polling a request in flight (to the
/// stand-in server, which holds its answers back); and an error report built with a late game's save text and
/// packed for its upload (JSON, gzip).
/// </summary>
[MemoryDiagnoser]
public class WebBench
{
    private const int Requests = 8;

    private GameFixture? _game;
    private StandInServer? _server;
    private Harness? _pollFrames;
    private readonly InvalidOperationException _error = new("the benchmark's dish cracked");

    /// <summary>A component that polls one request each frame, as the web clients do.</summary>
    private sealed class Poller : Behaviour
    {
        public WebRequest? Request;
        public int Done;

        protected override void Update()
        {
            if (Request is { IsDone: true } request && request.Error.Length == 0) Done++;
        }
    }

    [GlobalSetup(Target = nameof(FrameWithEightRequestsInFlight))]
    public void SetupPolling()
    {
        _server = StandInServer.Start();
        _server.Delay = TimeSpan.FromMinutes(10);
        _server.Set(StandInServer.ServerTime, Answer.Delay);
        Web.Timeout = TimeSpan.FromMinutes(10);
        _pollFrames = new Harness();
        for (int i = 0; i < Requests; i++)
        {
            new SceneObject("Poller" + i).AddComponent<Poller>().Request = Web.GetText(_server.Url(StandInServer.ServerTime));
        }
        _pollFrames.Frames(2);
    }

    [GlobalCleanup(Target = nameof(FrameWithEightRequestsInFlight))]
    public void CleanupPolling()
    {
        _pollFrames?.Dispose();
        _server?.Dispose();
        Web.Timeout = Web.DefaultTimeout;
    }

    [GlobalSetup(Target = nameof(ErrorReportWithTheSaveText))]
    public void SetupGame()
    {
        _game = new GameFixture();
        LateGame.Fill();
        SaveLoad.FreeSpaceQuery = () => int.MaxValue;
        var snapshot = new SaveData();
        snapshot.GetObjectData();
        SaveLoad.Write(snapshot);
        Console.WriteLine("// Save text of the report: " + (SaveLoad.totalDataString?.Length ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters");
    }

    [GlobalCleanup(Target = nameof(ErrorReportWithTheSaveText))]
    public void CleanupGame() => _game?.Dispose();

    [Benchmark]
    public void FrameWithEightRequestsInFlight() => _pollFrames!.Frames();

    [Benchmark]
    public int ErrorReportWithTheSaveText()
    {
        ErrorReporter.lastReport = DateTime.MinValue;
        var report = ErrorReporter.Build(_error, "at Bench()");
        return ErrorReporter.Pack(report).Length;
    }
}

/// <summary>The analytics log's write of one pending line to a file of 1 MiB (made afresh before each write), offline.</summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class AnalyticsLogBench
{
    private GameFixture? _game;
    private string _logFile = "";
    private string _fileText = "";

    [GlobalSetup]
    public void Setup()
    {
        _game = new GameFixture();
        _logFile = LogAnalyticsControl.script!.fileName;
        var text = new StringBuilder();
        while (text.Length < LogAnalyticsControl.MAX_LOG_FILE_BYTES - 200) text.Append("46-12,1709294400,1.234 Bil,1.234E+12,5.000E+03,3,12,0,12.5,0,1.000E+05;");
        _fileText = text.ToString();
    }

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();

    [IterationSetup]
    public void FillLogFile()
    {
        File.WriteAllText(_logFile, _fileText);
        LogAnalyticsControl.script!.outputString = "61-12,1709294400,1.234 Bil;";
    }

    [Benchmark]
    public void PersistLogsOnA1MiBFile() => LogAnalyticsControl.script!.PersistLogs();
}
