using System.Collections.Concurrent;
using System.Threading.Channels;

namespace Bacteria.Platform;

/// <summary>
/// One local notification: its id (one notification of an id is pending at a time), the local date and time it
/// falls due, its title and text, and optional user data (such as a "state" entry).
/// </summary>
public sealed record LocalNotification(int Id, DateTime FireTime, string Title, string Text, IReadOnlyDictionary<string, string>? UserData = null);

/// <summary>The desktop's own notification service, which shows a notification outside the game's window.</summary>
public interface IDesktopNotifications : IDisposable
{
    /// <summary>
    /// Shows a notification on the desktop. Runs off the main thread and never throws: false when there is no
    /// service to take it (no bus, no notification service, an error on the way).
    /// </summary>
    Task<bool> ShowAsync(LocalNotification notification, CancellationToken cancel);

    /// <summary>Raised on a thread of the service when the player clicks a notification it showed.</summary>
    event Action<LocalNotification>? Clicked;
}

/// <summary>
/// The local notifications of the running game: a schedule held in memory (nothing outlives the process, so a
/// closed game shows none), one pending notification per id, a later one replacing it. Once a second the
/// engine's frame looks for due notifications: with the window focused each is shown in the game
/// (<see cref="Received"/>); without focus each is handed to the desktop's service (<see cref="Desktop"/>) off
/// the main thread, and a click on it there raises <see cref="Clicked"/>. Without a service, or when it refuses
/// one, the notification waits and is shown in the game when the window next has the focus. The schedule and
/// the events belong to the main thread; the service's thread only hands results back through queues.
/// </summary>
public sealed class NotificationScheduler : IDisposable
{
    /// <summary>How often due notifications are looked for, in seconds.</summary>
    public const double CheckPeriod = 1;

    private enum State
    {
        /// <summary>Not handed anywhere yet.</summary>
        Waiting,

        /// <summary>On its way to the desktop's service.</summary>
        Sending,

        /// <summary>The desktop could not show it: it is shown in the game at the next focus.</summary>
        AwaitingFocus,
    }

    private sealed class Entry(LocalNotification notification)
    {
        public LocalNotification Notification { get; } = notification;
        public State State { get; set; }
    }

    private readonly Dictionary<int, Entry> _pending = [];
    private readonly ConcurrentQueue<(Entry Entry, bool Shown)> _results = new();
    private readonly ConcurrentQueue<LocalNotification> _clicks = new();
    private readonly Channel<(Entry Entry, IDesktopNotifications Desktop)> _outbox =
        Channel.CreateUnbounded<(Entry, IDesktopNotifications)>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource _stop = new();
    private Task? _sender;
    private IDesktopNotifications? _desktop;
    private DateTime _lastCheck = DateTime.MinValue;
    private bool _wasFocused = true;
    private bool _disposed;

    /// <summary>True once <see cref="Initialize"/> ran.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Raised on the main thread for each due notification shown in the game (the window had the focus).</summary>
    public event Action<LocalNotification>? Received;

    /// <summary>Raised on the main thread, in a frame, for each notification the player clicked on the desktop.</summary>
    public event Action<LocalNotification>? Clicked;

    /// <summary>The desktop's notification service, or none (then every notification is shown in the game).</summary>
    public IDesktopNotifications? Desktop
    {
        get => _desktop;
        set
        {
            if (_desktop == value) return;
            if (_desktop is not null) _desktop.Clicked -= OnDesktopClick;
            _desktop = value;
            if (value is not null) value.Clicked += OnDesktopClick;
        }
    }

    /// <summary>The pending notifications, soonest first.</summary>
    public IReadOnlyList<LocalNotification> Pending => [.. _pending.Values.Select(e => e.Notification).OrderBy(n => n.FireTime)];

    /// <summary>Prepares the scheduler with its default options; a second call changes nothing.</summary>
    public void Initialize() => IsInitialized = true;

    /// <summary>Schedules a notification, replacing the pending one of its id.</summary>
    public void Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        _pending[notification.Id] = new Entry(notification);
    }

    /// <summary>Cancels the pending notification of an id; true when there was one.</summary>
    public bool Cancel(int id) => _pending.Remove(id);

    /// <summary>Cancels every pending notification.</summary>
    public void CancelAll() => _pending.Clear();

    /// <summary>
    /// The engine's call in every frame, on the main thread: takes in what the desktop's service reported, raises
    /// the clicks, and once a second (at once when the window has just regained the focus) shows or hands on the
    /// notifications that are due at <paramref name="now"/>.
    /// </summary>
    public void Update(DateTime now, bool focused)
    {
        TakeResults();
        while (_clicks.TryDequeue(out var clicked)) Raise(Clicked, clicked);
        bool regained = focused && !_wasFocused;
        _wasFocused = focused;
        if (!regained && !CheckDue(now)) return;
        Deliver(now, focused);
    }

    /// <summary>
    /// While the window is minimised and no frames run: hands the due notifications to the desktop's service once
    /// a second; nothing is raised until frames run again.
    /// </summary>
    public void UpdateWhileIdle(DateTime now)
    {
        TakeResults();
        _wasFocused = false;
        if (CheckDue(now)) Deliver(now, focused: false);
    }

    private bool CheckDue(DateTime now)
    {
        // A clock set back starts the second afresh.
        if (now >= _lastCheck && (now - _lastCheck).TotalSeconds < CheckPeriod) return false;
        _lastCheck = now;
        return true;
    }

    private void Deliver(DateTime now, bool focused)
    {
        if (_pending.Count == 0) return;
        var due = _pending.Values.Where(e => e.Notification.FireTime <= now).OrderBy(e => e.Notification.FireTime).ToList();
        foreach (var entry in due)
        {
            if (focused)
            {
                // On its way to the desktop: its answer decides.
                if (entry.State == State.Sending) continue;
                _pending.Remove(entry.Notification.Id);
                Raise(Received, entry.Notification);
            }
            else if (entry.State == State.Waiting)
            {
                if (_desktop is { } desktop && !_disposed)
                {
                    entry.State = State.Sending;
                    _outbox.Writer.TryWrite((entry, desktop));
                    _sender ??= Task.Run(SendAsync);
                }
                else
                {
                    entry.State = State.AwaitingFocus;
                }
            }
        }
    }

    /// <summary>The service's answers: a shown notification is done, a refused one waits for the focus.</summary>
    private void TakeResults()
    {
        while (_results.TryDequeue(out var result))
        {
            // Cancelled or replaced while on its way: the answer concerns nothing pending.
            if (!_pending.TryGetValue(result.Entry.Notification.Id, out var current) || current != result.Entry) continue;
            if (result.Shown) _pending.Remove(current.Notification.Id);
            else current.State = State.AwaitingFocus;
        }
    }

    /// <summary>The one sending loop, on the thread pool: each notification in turn to its service, the answer queued back.</summary>
    private async Task SendAsync()
    {
        try
        {
            await foreach (var (entry, desktop) in _outbox.Reader.ReadAllAsync(_stop.Token).ConfigureAwait(false))
            {
                bool shown;
                try
                {
                    shown = await desktop.ShowAsync(entry.Notification, _stop.Token).ConfigureAwait(false);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    Log.Warning("The desktop could not show a notification: " + e.Message);
                    shown = false;
                }
                _results.Enqueue((entry, shown));
            }
        }
        catch (OperationCanceledException)
        {
            // The engine has ended.
        }
    }

    private void OnDesktopClick(LocalNotification notification) => _clicks.Enqueue(notification);

    private static void Raise(Action<LocalNotification>? handlers, LocalNotification notification)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList().Cast<Action<LocalNotification>>())
        {
            try
            {
                handler(notification);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>Ends the sending loop and the desktop's service; the schedule is forgotten.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _outbox.Writer.TryComplete();
        _stop.Cancel();
        try
        {
            _sender?.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // Logged by the loop where it matters; the end goes on.
        }
        var desktop = _desktop;
        Desktop = null;
        desktop?.Dispose();
        _stop.Dispose();
        _pending.Clear();
    }
}
