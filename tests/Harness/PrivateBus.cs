using System.Collections.Concurrent;
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Bacteria.Tests.Support;

/// <summary>
/// A D-Bus session bus of the test's own: a dbus-daemon started on a socket in a temporary folder, ended when
/// disposed. <see cref="Start"/> gives none (and the reason) when the machine has no dbus-daemon.
/// </summary>
public sealed class PrivateBus : IDisposable
{
    private readonly Process _daemon;
    private readonly string _folder;

    private PrivateBus(Process daemon, string folder, string address)
    {
        _daemon = daemon;
        _folder = folder;
        Address = address;
    }

    public string Address { get; }

    /// <summary>Where dbus-daemon is, or null.</summary>
    public static string? DaemonPath =>
        (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "dbus-daemon")).FirstOrDefault(File.Exists);

    /// <summary>A new bus, or null with <paramref name="missing"/> saying why not.</summary>
    public static PrivateBus? Start(out string missing)
    {
        missing = "";
        if (DaemonPath is not { } daemon)
        {
            missing = "dbus-daemon is not installed (the Debian package dbus-daemon)";
            return null;
        }
        string folder = Path.Combine(Path.GetTempPath(), "bacteria-bus-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string socket = Path.Combine(folder, "bus");
        string config = Path.Combine(folder, "bus.conf");
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN" "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:path={socket}</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        var info = new ProcessStartInfo(daemon, ["--config-file=" + config, "--nofork", "--nopidfile", "--print-address=1"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var process = Process.Start(info) ?? throw new InvalidOperationException("dbus-daemon did not start");
        var read = process.StandardOutput.ReadLineAsync();
        string? address = read.Wait(TimeSpan.FromSeconds(10)) ? read.GetAwaiter().GetResult() : null;
        if (string.IsNullOrEmpty(address))
        {
            process.Kill();
            process.Dispose();
            missing = "dbus-daemon gave no address: " + process.StandardError.ReadToEnd();
            return null;
        }
        return new PrivateBus(process, folder, address.Trim());
    }

    public void Dispose()
    {
        try
        {
            if (!_daemon.HasExited) _daemon.Kill();
            _daemon.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _daemon.Dispose();
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
            // The socket may linger a moment; the folder is temporary.
        }
    }
}

/// <summary>
/// A stand-in for the desktop's notification server on a bus: it owns org.freedesktop.Notifications, answers each
/// "Notify" with a new id and keeps what it was sent, and can report a click on a notification as a server does.
/// </summary>
public sealed class StandInNotificationServer : IPathMethodHandler, IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";

    /// <summary>One "Notify" call as the server received it.</summary>
    public sealed record Call(uint Id, string AppName, string Summary, string Body, string[] Actions);

    private readonly DBusConnection _connection;
    private readonly ConcurrentQueue<Call> _calls = new();
    private int _nextId;

    private StandInNotificationServer(DBusConnection connection) => _connection = connection;

    /// <summary>Connects to the bus at <paramref name="address"/> and takes the notification service's name.</summary>
    public static async Task<StandInNotificationServer> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var server = new StandInNotificationServer(connection);
        connection.AddMethodHandler(server);
        await connection.RequestNameAsync(ServiceName);
        return server;
    }

    public string Path => ObjectPath;

    public bool HandlesChildPaths => false;

    /// <summary>The calls received so far, oldest first.</summary>
    public IReadOnlyList<Call> Calls => [.. _calls];

    /// <summary>Waits until <paramref name="count"/> calls have come, for at most <paramref name="timeout"/>.</summary>
    public async Task<bool> WaitForCallsAsync(int count, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (_calls.Count < count && DateTime.UtcNow < until) await Task.Delay(10);
        return _calls.Count >= count;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != ServiceName || request.MemberAsString != "Notify")
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }
        var reader = request.GetBodyReader();
        string app = reader.ReadString();
        reader.ReadUInt32();
        reader.ReadString();
        string summary = reader.ReadString();
        string body = reader.ReadString();
        string[] actions = reader.ReadArrayOfString();
        reader.ReadDictionaryOfStringToVariantValue();
        reader.ReadInt32();
        uint id = (uint)Interlocked.Increment(ref _nextId);
        _calls.Enqueue(new Call(id, app, summary, body, actions));
        using var writer = context.CreateReplyWriter("u");
        writer.WriteUInt32(id);
        context.Reply(writer.CreateMessage());
        return ValueTask.CompletedTask;
    }

    /// <summary>Reports that the player clicked notification <paramref name="id"/>, as the server's "ActionInvoked" signal.</summary>
    public void Click(uint id, string action = "default") => SendActionInvoked(_connection, id, action);

    /// <summary>The same signal sent by another connection than the server's: a forgery that must not count.</summary>
    public static void SendActionInvoked(DBusConnection connection, uint id, string action)
    {
        ArgumentNullException.ThrowIfNull(connection);
        using var writer = connection.GetMessageWriter();
        writer.WriteSignalHeader(null, ObjectPath, ServiceName, "ActionInvoked", "us");
        writer.WriteUInt32(id);
        writer.WriteString(action);
        connection.TrySendMessage(writer.CreateMessage());
    }

    public void Dispose() => _connection.Dispose();
}
