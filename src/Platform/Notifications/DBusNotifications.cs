using System.Collections.Concurrent;
using System.Text;
using Tmds.DBus.Protocol;

namespace Bacteria.Platform;

/// <summary>
/// The desktop's notification service over D-Bus (org.freedesktop.Notifications on the session bus): a
/// notification is sent with its "Notify" method, with a default action so that the server reports a click on it
/// ("ActionInvoked"). A click counts only when it comes from the very connection that showed the notification
/// and names an id it gave back. Everything here runs off the main thread; a missing bus or service, or any
/// error on the way, answers false and is logged once.
/// </summary>
public sealed class DBusNotifications : IDesktopNotifications
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string InterfaceName = "org.freedesktop.Notifications";

    /// <summary>The action key of a click on the notification itself.</summary>
    public const string DefaultAction = "default";

    /// <summary>Notifications kept for their clicks; beyond this the oldest are forgotten.</summary>
    public const int MaxRemembered = 64;

    private readonly string? _address;
    private readonly string _appName;
    private readonly SemaphoreSlim _gate = new(1, 1);
    private readonly ConcurrentDictionary<(string Sender, uint Id), LocalNotification> _shown = new();
    private readonly ConcurrentQueue<(string Sender, uint Id)> _order = new();
    private readonly HashSet<string> _logged = new(StringComparer.Ordinal);
    private DBusConnection? _connection;
    private volatile bool _disposed;

    /// <summary>A service on the bus at <paramref name="address"/> (none: no bus), the notifications sent as from <paramref name="appName"/>.</summary>
    public DBusNotifications(string? address, string appName)
    {
        _address = string.IsNullOrEmpty(address) ? null : address;
        _appName = appName ?? "";
    }

    /// <summary>The service on the user's session bus (DBUS_SESSION_BUS_ADDRESS); without one, every notification waits for the game.</summary>
    public static DBusNotifications ForSessionBus(string appName) => new(DBusAddress.Session, appName);

    public event Action<LocalNotification>? Clicked;

    public async Task<bool> ShowAsync(LocalNotification notification, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(notification);
        var connection = await ConnectAsync(cancel).ConfigureAwait(false);
        if (connection is null) return false;
        try
        {
            var (sender, id) = await connection.CallMethodAsync(CreateNotify(connection, notification),
                static (Message reply, object? _) => (reply.SenderAsString ?? "", reply.GetBodyReader().ReadUInt32()), null).ConfigureAwait(false);
            Remember(sender, id, notification);
            return true;
        }
        catch (DBusConnectionClosedException e)
        {
            LogOnce("closed", "The session bus closed: " + e.Message);
            Drop(connection);
            return false;
        }
        catch (Exception e) when (e is DBusExceptionBase or ObjectDisposedException or InvalidOperationException)
        {
            LogOnce("notify:" + e.GetType().Name, "The desktop's notification service did not take a notification: " + e.Message);
            return false;
        }
    }

    private async Task<DBusConnection?> ConnectAsync(CancellationToken cancel)
    {
        if (_disposed) return null;
        if (_address is null)
        {
            LogOnce("no-bus", "No session bus: notifications are shown in the game.");
            return null;
        }
        await _gate.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            if (_connection is { } open) return open;
            var connection = new DBusConnection(_address);
            try
            {
                await connection.ConnectAsync().ConfigureAwait(false);
                await connection.WatchSignalAsync(null, ObjectPath, InterfaceName, "ActionInvoked",
                    static (Message m, object? _) =>
                    {
                        var body = m.GetBodyReader();
                        return (Sender: m.SenderAsString ?? "", Id: body.ReadUInt32(), Action: body.ReadString());
                    },
                    (Notification<(string Sender, uint Id, string Action)> signal) =>
                    {
                        if (signal.HasValue) OnActionInvoked(signal.Value.Sender, signal.Value.Id);
                    }, ObserverFlags.None, emitOnCapturedContext: false).ConfigureAwait(false);
                await connection.WatchSignalAsync(null, ObjectPath, InterfaceName, "NotificationClosed",
                    static (Message m, object? _) => (Sender: m.SenderAsString ?? "", Id: m.GetBodyReader().ReadUInt32()),
                    (Notification<(string Sender, uint Id)> signal) =>
                    {
                        if (signal.HasValue) _shown.TryRemove((signal.Value.Sender, signal.Value.Id), out LocalNotification? _);
                    }, ObserverFlags.None, emitOnCapturedContext: false).ConfigureAwait(false);
            }
            catch (Exception e) when (e is DBusExceptionBase or IOException or System.Net.Sockets.SocketException
                or ArgumentException or NotSupportedException or InvalidOperationException)
            {
                connection.Dispose();
                LogOnce("connect", "The session bus cannot be reached: " + e.Message);
                return null;
            }
            _connection = connection;
            return connection;
        }
        finally
        {
            _gate.Release();
        }
    }

    private MessageBuffer CreateNotify(DBusConnection connection, LocalNotification n)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: InterfaceName, member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString(_appName);
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(n.Title);
        writer.WriteString(EscapeBody(n.Text));
        writer.WriteArray(new[] { DefaultAction, n.Title });
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    /// <summary>A server may read the body as markup: the text's own angle brackets and ampersands are kept as text.</summary>
    public static string EscapeBody(string text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var escaped = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            escaped.Append(c switch
            {
                '&' => "&amp;",
                '<' => "&lt;",
                '>' => "&gt;",
                _ => c.ToString(),
            });
        }
        return escaped.ToString();
    }

    private void Remember(string sender, uint id, LocalNotification notification)
    {
        _shown[(sender, id)] = notification;
        _order.Enqueue((sender, id));
        while (_order.Count > MaxRemembered && _order.TryDequeue(out var oldest)) _shown.TryRemove(oldest, out _);
    }

    /// <summary>A click on the notification or on its one action button, either of which opens the game.</summary>
    private void OnActionInvoked(string sender, uint id)
    {
        // Only the server that showed it can click it, and each notification is clicked once.
        if (!_shown.TryRemove((sender, id), out var notification)) return;
        try
        {
            Clicked?.Invoke(notification);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void Drop(DBusConnection connection)
    {
        if (Interlocked.CompareExchange(ref _connection, null, connection) == connection) connection.Dispose();
    }

    private void LogOnce(string key, string message)
    {
        lock (_logged)
        {
            if (!_logged.Add(key)) return;
        }
        Log.Warning(message);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Interlocked.Exchange(ref _connection, null)?.Dispose();
    }
}
