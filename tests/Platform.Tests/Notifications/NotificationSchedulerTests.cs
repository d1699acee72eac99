using System.Collections.Concurrent;
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Platform.Notifications;

/// <summary>The schedule of local notifications: what is due is shown in the game with the focus, handed to the desktop without it.</summary>
public sealed class NotificationSchedulerTests : IDisposable
{
    private static readonly DateTime Start = new(2024, 3, 1, 13, 0, 0, DateTimeKind.Local);

    private readonly NotificationScheduler _scheduler = new();
    private readonly List<LocalNotification> _received = [];
    private readonly List<LocalNotification> _clicked = [];

    public NotificationSchedulerTests()
    {
        _scheduler.Initialize();
        _scheduler.Received += _received.Add;
        _scheduler.Clicked += _clicked.Add;
    }

    public void Dispose() => _scheduler.Dispose();

    /// <summary>A desktop service that takes or refuses each notification as told, and can be clicked.</summary>
    private sealed class FakeDesktop(bool takes) : IDesktopNotifications
    {
        public ConcurrentQueue<LocalNotification> Shown { get; } = new();

        public bool Takes { get; set; } = takes;

        public TaskCompletionSource? Hold { get; set; }

        public event Action<LocalNotification>? Clicked;

        public async Task<bool> ShowAsync(LocalNotification notification, CancellationToken cancel)
        {
            if (Hold is { } hold) await hold.Task.WaitAsync(cancel);
            Shown.Enqueue(notification);
            return Takes;
        }

        public void Click(LocalNotification n) => Clicked?.Invoke(n);

        public void Dispose() { }
    }

    private static LocalNotification At(int id, double seconds, string title = "t") => new(id, Start.AddSeconds(seconds), title, "text");

    /// <summary>Frames until the service's answers are in (they come back on another thread), at most two seconds.</summary>
    private void Settle(DateTime now, bool focused, Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(2);
        while (!done() && DateTime.UtcNow < until)
        {
            Thread.Sleep(5);
            _scheduler.Update(now, focused);
        }
    }

    [Fact]
    public void WithTheFocusADueNotificationIsShownInTheGameOnceAndALaterOneOfItsIdReplacesIt()
    {
        _scheduler.Schedule(At(1, 10, "first"));
        _scheduler.Schedule(At(1, 5, "second"));
        _scheduler.Schedule(At(2, 30));
        Assert.Equal(["second", "t"], _scheduler.Pending.Select(n => n.Title));

        _scheduler.Update(Start.AddSeconds(4), focused: true);
        Assert.Empty(_received);
        _scheduler.Update(Start.AddSeconds(5), focused: true);
        Assert.Equal(["second"], _received.Select(n => n.Title));
        _scheduler.Update(Start.AddSeconds(20), focused: true);
        Assert.Single(_received);
        Assert.Equal([2], _scheduler.Pending.Select(n => n.Id));
    }

    [Fact]
    public void DueNotificationsAreLookedForOnceASecond()
    {
        _scheduler.Update(Start, focused: true);
        _scheduler.Schedule(At(1, 0.5));
        _scheduler.Update(Start.AddSeconds(0.6), focused: true);
        Assert.Empty(_received);
        _scheduler.Update(Start.AddSeconds(1), focused: true);
        Assert.Single(_received);
    }

    [Fact]
    public void CancelAndCancelAllEmptyTheSchedule()
    {
        _scheduler.Schedule(At(1, 1));
        _scheduler.Schedule(At(2, 1));
        _scheduler.Schedule(At(3, 1));
        Assert.True(_scheduler.Cancel(2));
        Assert.False(_scheduler.Cancel(2));
        Assert.Equal([1, 3], _scheduler.Pending.Select(n => n.Id).Order());
        _scheduler.CancelAll();
        _scheduler.Update(Start.AddSeconds(5), focused: true);
        Assert.Empty(_scheduler.Pending);
        Assert.Empty(_received);
    }

    [Fact]
    public async Task WithoutTheFocusADueNotificationGoesToTheDesktopOnceAndItsClickIsRaisedInAFrame()
    {
        var desktop = new FakeDesktop(takes: true);
        _scheduler.Desktop = desktop;
        _scheduler.Schedule(At(7, 1));
        var now = Start.AddSeconds(2);

        _scheduler.Update(now, focused: false);
        Settle(now, false, () => _scheduler.Pending.Count == 0);
        Assert.Equal([7], desktop.Shown.Select(n => n.Id));
        Assert.Empty(_received);

        // The click comes on the service's thread; the game hears of it in the next frame, on its own.
        await Task.Run(() => desktop.Click(desktop.Shown.Single()));
        Assert.Empty(_clicked);
        _scheduler.Update(now, focused: false);
        Assert.Equal([7], _clicked.Select(n => n.Id));
        // Shown on the desktop, it is not shown again when the window comes back.
        _scheduler.Update(now.AddSeconds(5), focused: true);
        Assert.Empty(_received);
        Assert.Single(desktop.Shown);
    }

    [Theory]
    [InlineData(false, "no desktop service")]
    [InlineData(true, "a service that refuses it")]
    public void WithNoDesktopToTakeItADueNotificationWaitsAndIsShownInTheGameAtTheNextFocus(bool hasDesktop, string why)
    {
        var desktop = new FakeDesktop(takes: false);
        if (hasDesktop) _scheduler.Desktop = desktop;
        _scheduler.Schedule(At(3, 1));
        var now = Start.AddSeconds(2);
        _scheduler.Update(now, focused: false);
        if (hasDesktop) Settle(now, false, () => !desktop.Shown.IsEmpty);
        _scheduler.Update(now.AddSeconds(10), focused: false);
        Assert.True(_received.Count == 0, why);
        Assert.Single(_scheduler.Pending);

        // The very frame the focus comes back, however soon after the last look.
        _scheduler.Update(now.AddSeconds(10.1), focused: true);
        Assert.Equal([3], _received.Select(n => n.Id));
        Assert.Empty(_scheduler.Pending);
        Assert.True(desktop.Shown.Count <= 1, "it was handed to the desktop more than once");
    }

    [Fact]
    public void ANotificationCancelledOrReplacedOnItsWayToTheDesktopIsNotTakenForTheNewOne()
    {
        var desktop = new FakeDesktop(takes: false) { Hold = new TaskCompletionSource() };
        _scheduler.Desktop = desktop;
        _scheduler.Schedule(At(4, 1, "old"));
        var now = Start.AddSeconds(2);
        _scheduler.Update(now, focused: false);
        _scheduler.Schedule(At(4, 100, "new"));
        desktop.Hold.SetResult();
        Settle(now, false, () => !desktop.Shown.IsEmpty);
        // The answer follows the call on the service's thread.
        var after = DateTime.UtcNow.AddMilliseconds(100);
        Settle(now, false, () => DateTime.UtcNow > after);

        // The refusal of the old one leaves the new one waiting for its own time, and the focus shows nothing early.
        _scheduler.Update(now.AddSeconds(5), focused: true);
        Assert.Empty(_received);
        Assert.Equal(["new"], _scheduler.Pending.Select(n => n.Title));
    }
}
