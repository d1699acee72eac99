using Bacteria.Platform;
using Bacteria.Tests.Support;
using Tmds.DBus.Protocol;
using Xunit;

namespace Bacteria.Tests.Platform.Notifications;

/// <summary>The desktop's notification service over D-Bus, on a private bus with a stand-in notification server.</summary>
public sealed class DBusNotificationsTests : IDisposable
{
    /// <summary>
    /// Null when the bus could not be started; _missing then gives the reason shown for the skipped
    /// test.
    /// </summary>
    private readonly PrivateBus? _bus;
    private readonly string _missing;

    public DBusNotificationsTests() => _bus = PrivateBus.Start(out _missing);

    public void Dispose() => _bus?.Dispose();

    /// <summary>
    /// The text holds &lt;, &gt; and &amp; so that the escaping of the body can be seen.
    /// </summary>
    private static LocalNotification Reminder(int id = 9) =>
        new(id, DateTime.Now, "New Space Message", "Can you crack <this> & that?", new Dictionary<string, string> { ["state"] = "NORMAL" });

    [SkippableFact]
    public async Task ANotificationIsSentWithItsTextsAndADefaultActionAndTheServersClickOnItIsRaisedOnce()
    {
        Skip.If(_bus is null, _missing);
        using var server = await StandInNotificationServer.StartAsync(_bus.Address);
        using var notifications = new DBusNotifications(_bus.Address, "Bacteria");
        var clicked = new TaskCompletionSource<LocalNotification>();
        int clicks = 0;
        notifications.Clicked += n =>
        {
            Interlocked.Increment(ref clicks);
            // TrySetResult, because SetResult would throw if a second click were raised and hide
            // the count that the test checks.
            clicked.TrySetResult(n);
        };
        var reminder = Reminder();

        Assert.True(await notifications.ShowAsync(reminder, CancellationToken.None));

        var call = Assert.Single(server.Calls);
        Assert.Equal("Bacteria", call.AppName);
        Assert.Equal("New Space Message", call.Summary);
        // The body may be read as markup: the text's own brackets and ampersand stay text.
        Assert.Equal("Can you crack &lt;this&gt; &amp; that?", call.Body);
        Assert.Equal(DBusNotifications.DefaultAction, call.Actions[0]);
        server.Click(call.Id);
        // The event must hand back the very object that was shown, not an equal one. The wait
        // throws after five seconds instead of hanging.
        Assert.Same(reminder, await clicked.Task.WaitAsync(TimeSpan.FromSeconds(5)));
        // The first click used up the notification, so a repeat with the same id must raise
        // nothing.
        server.Click(call.Id);
        await Task.Delay(200);
        Assert.Equal(1, clicks);
    }

    [SkippableFact]
    public async Task AClickSignalFromAnotherConnectionThanTheServerCountsForNothing()
    {
        Skip.If(_bus is null, _missing);
        using var server = await StandInNotificationServer.StartAsync(_bus.Address);
        using var notifications = new DBusNotifications(_bus.Address, "Bacteria");
        int clicks = 0;
        notifications.Clicked += _ => Interlocked.Increment(ref clicks);
        Assert.True(await notifications.ShowAsync(Reminder(), CancellationToken.None));
        // The id given by the server, not the reminder's own 9. The forged signal carries this id
        // and the right action, so its sender is all that is wrong with it.
        uint id = server.Calls[0].Id;

        using var forger = new DBusConnection(_bus.Address);
        await forger.ConnectAsync();
        StandInNotificationServer.SendActionInvoked(forger, id, DBusNotifications.DefaultAction);
        await Task.Delay(300);
        Assert.Equal(0, clicks);
        // The server's own click still counts.
        server.Click(id);
        var until = DateTime.UtcNow.AddSeconds(5);
        while (Volatile.Read(ref clicks) == 0 && DateTime.UtcNow < until) await Task.Delay(10);
        Assert.Equal(1, clicks);
    }

    [SkippableTheory]
    [InlineData(true, "a bus without a notification server")]
    [InlineData(false, "no bus at all")]
    public async Task WithoutAServerTheNotificationIsRefusedWithoutAnError(bool hasBus, string why)
    {
        // Only the case that wants a bus is skipped without one; the null address is tested
        // everywhere.
        Skip.If(hasBus && _bus is null, _missing);
        string? address = hasBus ? _bus!.Address : null;
        using var notifications = new DBusNotifications(address, "Bacteria");
        Assert.False(await notifications.ShowAsync(Reminder(), CancellationToken.None), why);
        // A second try after the failure is refused the same way.
        Assert.False(await notifications.ShowAsync(Reminder(), CancellationToken.None), why);
    }
}
