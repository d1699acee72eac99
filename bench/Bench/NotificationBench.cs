using Bacteria.Platform;
using Bacteria.Tests.Support;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// The main thread's share of handing one due notification to the desktop's service over D-Bus: the frame's
/// look at the schedule that finds it due and puts it on the sending queue (the call itself runs on the thread
/// pool, against a private bus with a stand-in notification server). Budget: 0.5 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15, invocationCount: 256)]
public class NotificationBench
{
    private PrivateBus _bus = null!;
    private StandInNotificationServer _server = null!;
    private NotificationScheduler _scheduler = null!;
    private DateTime _now = new(2024, 3, 1, 13, 0, 0, DateTimeKind.Local);
    private int _id;

    [GlobalSetup]
    public void Setup()
    {
        _bus = PrivateBus.Start(out string missing) ?? throw new InvalidOperationException("This benchmark needs a bus: " + missing);
        _server = StandInNotificationServer.StartAsync(_bus.Address).GetAwaiter().GetResult();
        _scheduler = new NotificationScheduler { Desktop = new DBusNotifications(_bus.Address, "Bacteria") };
        _scheduler.Initialize();
        // The first hand-over connects to the bus; the benchmark measures those after it.
        HandOne();
        if (!_server.WaitForCallsAsync(1, TimeSpan.FromSeconds(10)).GetAwaiter().GetResult()) throw new InvalidOperationException("The stand-in server got no call.");
    }

    /// <summary>One notification falls due and the frame's look hands it on (a second later each time, as the look runs once a second).</summary>
    [Benchmark]
    public void HandOne()
    {
        _now = _now.AddSeconds(1);
        _scheduler.Schedule(new LocalNotification(_id++ % 14, _now, "New Space Message", "There's a new space message puzzle. Can you crack it?"));
        _scheduler.Update(_now, focused: false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _scheduler.Dispose();
        _server.Dispose();
        _bus.Dispose();
    }
}
