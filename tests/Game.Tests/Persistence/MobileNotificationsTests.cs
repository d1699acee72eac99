/*
 * Schedules local notifications at times relative to Clock.Now, runs the game's frames past those
 * times, and checks where a due one ends up: in a toast, at the desktop's service, or still
 * waiting. The pending list and the analytics log are static, so the constructor empties both once
 * the game has started. Events reads log rows back by id, 50 for a notification shown in the game
 * and 51 for a click on the desktop. RunUntil waits where a real bus is involved.
 */
using System.Globalization;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Tests.Support;
using Xunit;
using Kind = Bacteria.Persistence.MobileNotificationsControl.notification_type;

namespace Bacteria.Tests.Persistence;

/// <summary>The game's local notifications: when they are set, and how a due one reaches the player.</summary>
public sealed class MobileNotificationsTests : IDisposable
{
    private readonly GameFixture _h;

    public MobileNotificationsTests()
    {
        AnalyticsLog.AskAtStart = [50, 51];
        _h = new GameFixture();
        // A new game sets the first lab's reminder at its start.
        MobileNotificationsControl.CancelAll();
        AnalyticsLog.Clear();
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Drops the first four columns of a matching row, the id among them, and keeps the event's own
    /// values, such as kind, title and state.
    /// </summary>
    private static List<string[]> Events(int id) =>
        [.. AnalyticsLog.Events().Where(e => e[0] == id.ToString(CultureInfo.InvariantCulture)).Select(e => e[4..])];

    /// <summary>
    /// Title and text are the same whatever the kind, which is why a CAN_DESTROY_PLANET reminder is
    /// also expected as "New Space Message".
    /// </summary>
    private static void ScheduleIn(double seconds, Kind kind = Kind.NEW_SPACE_MESSAGE, string? state = "NORMAL") =>
        MobileNotificationsControl.Schedule(Clock.Now.AddSeconds(seconds), "New Space Message", "Can you crack it?", kind, state);

    [Fact]
    public void WithNotificationsSwitchedOffScheduleDoesNothing()
    {
        _h.Game.data.ShowMobileNotification = false;
        ScheduleIn(10);
        Assert.Empty(MobileNotificationsControl.Pending);
        _h.Game.data.ShowMobileNotification = true;
        // The same call with the setting on gives exactly one entry, so the earlier one was
        // dropped and not held back; a null state arrives as null UserData.
        ScheduleIn(10, state: null);
        var pending = Assert.Single(MobileNotificationsControl.Pending);
        Assert.Equal((int)Kind.NEW_SPACE_MESSAGE, pending.Id);
        Assert.Null(pending.UserData);
    }

    /// <summary>
    /// The Friday is never the same day: at 13:00 on Friday the 1st, 20:00 is still to come, yet
    /// the answer is the 8th. Tomorrow goes by calendar date, so 23:59 gives 21:00 just 21 hours
    /// and a minute later.
    /// </summary>
    public static TheoryData<string, string, string> FridayCases => new()
    {
        // now (local), the next Friday evening, tomorrow evening
        { "2024-03-01 13:00", "2024-03-08 20:00", "2024-03-02 21:00" }, // a Friday: a week ahead
        { "2024-03-01 21:30", "2024-03-08 20:00", "2024-03-02 21:00" },
        { "2024-03-02 09:00", "2024-03-08 20:00", "2024-03-03 21:00" }, // a Saturday: six days ahead
        { "2024-02-29 23:59", "2024-03-01 20:00", "2024-03-01 21:00" }, // a Thursday (of a leap year)
        { "2024-12-31 08:00", "2025-01-03 20:00", "2025-01-01 21:00" },
    };

    [Theory]
    [MemberData(nameof(FridayCases))]
    public void TheNextFridayAt20AndTomorrowAt21(string now, string friday, string tomorrow)
    {
        static DateTime Read(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        Assert.Equal(Read(friday), MobileNotificationsControl.NextFridayEvening(Read(now)));
        Assert.Equal(Read(tomorrow), MobileNotificationsControl.TomorrowEvening(Read(now)));
    }

    /// <summary>
    /// The wait is what is missing to 500 divided by the rate: (500 - 400) / 20 = 5 seconds. At a
    /// rate of 0 the expected 500 matches dividing by 1. Nothing missing, a destroyed planet or an
    /// unlocked lab leaves no reminder.
    /// </summary>
    public static TheoryData<double, double, int, bool, double?> FirstLabCases => new()
    {
        // bacteria, production shown per second, planets destroyed, first lab unlocked, seconds ahead (none: cancelled)
        { 400, 20, 0, false, 5 },
        { 0, 0, 0, false, 500 },
        { 500, 20, 0, false, null },
        { 100, 20, 1, false, null },
        { 100, 20, 0, true, null },
    };

    [Theory]
    [MemberData(nameof(FirstLabCases))]
    public void TheFirstLabReminderComesWhenTheProductionShownReaches500(double bacteria, double bps, int planets, bool unlocked, double? seconds)
    {
        // A reminder already pending at 1000 seconds shows that the call replaces it with the new
        // date, or removes it in the cancelled cases.
        ScheduleIn(1000, Kind.FIRST_LAB_AVAILABLE);
        BacteriaControl.script.data.BacteriaCount = new BigNumber(bacteria);
        BacteriaControl.script.CurrentBPS = new BigNumber(bps);
        _h.Game.data.PlanetsDestroyed = planets;
        if (unlocked) _h.Game.data.researchCategoriesUnlocked.Add(0);

        MobileNotificationsControl.ScheduleFirstLabUnlock();

        var pending = PendingNotifications.ByKind();
        Assert.Equal(seconds is not null, pending.TryGetValue(Kind.FIRST_LAB_AVAILABLE, out var reminder));
        if (seconds is not double s) return;
        Assert.Equal(Clock.Now.AddSeconds(s), reminder!.date);
        Assert.Equal(("unlock Lab", "You can unlock the first lab", "HIGH"), (reminder.title, reminder.text, reminder.state));
    }

    [Fact]
    public void DueWhileTheWindowHasTheFocusItIsShownAsAToastAndLoggedAsReceived()
    {
        ScheduleIn(2);
        _h.Seconds(1.5);
        Assert.Empty(_h.Toasts);
        _h.Seconds(1.5);
        Assert.Equal(["New Space Message: Can you crack it?"], _h.Toasts);
        Assert.Equal([["NEW_SPACE_MESSAGE", "New Space Message", "NORMAL"]], Events(50));
        Assert.Empty(MobileNotificationsControl.Pending);
        Assert.Empty(Events(51));
    }

    [Fact]
    public void WithoutTheFocusAndWithNoBusItWaitsAndIsShownWhenTheWindowHasTheFocusAgain()
    {
        Assert.Null(_h.Engine.Notifications.Desktop);
        _h.Engine.SetFocus(false);
        ScheduleIn(1);
        _h.Seconds(30);
        Assert.Empty(_h.Toasts);
        Assert.Empty(Events(50));

        _h.Engine.SetFocus(true);
        _h.Frames(1);
        Assert.Equal(["New Space Message: Can you crack it?"], _h.Toasts);
        Assert.Single(Events(50));
    }

    [SkippableFact]
    public async Task WithoutTheFocusItGoesOnceToTheDesktopsServiceAndAClickOnItIsLogged()
    {
        using var bus = PrivateBus.Start(out string missing);
        Skip.If(bus is null, missing);
        using var server = await StandInNotificationServer.StartAsync(bus.Address);
        _h.Engine.Notifications.Desktop = new DBusNotifications(bus.Address, "Bacteria");
        _h.Engine.SetFocus(false);
        ScheduleIn(1, Kind.CAN_DESTROY_PLANET);

        // Both conditions are awaited, as the call's arrival at the server and the entry's removal
        // need not fall in the same frame.
        await RunUntil(() => server.Calls.Count > 0 && MobileNotificationsControl.Pending.Count == 0);
        // Time for a repeated send to show up before exactly one call is asserted.
        _h.Seconds(3);
        var call = Assert.Single(server.Calls);
        Assert.Equal(("New Space Message", "Can you crack it?"), (call.Summary, call.Body));
        Assert.Empty(_h.Toasts);
        Assert.Empty(Events(50));

        server.Click(call.Id);
        await RunUntil(() => Events(51).Count > 0);
        Assert.Equal([["CAN_DESTROY_PLANET", "New Space Message", "NORMAL"]], Events(51));
        // Shown on the desktop, it is not shown again in the game.
        _h.Engine.SetFocus(true);
        _h.Seconds(2);
        Assert.Empty(_h.Toasts);
    }

    /// <summary>Frames (with the bus's threads given time between them) until <paramref name="done"/>, for at most five seconds.</summary>
    private async Task RunUntil(Func<bool> done)
    {
        // Measured in real time and not by the game's clock, since the bus answers at its own pace
        // however many frames are run.
        var until = DateTime.UtcNow.AddSeconds(5);
        while (!done() && DateTime.UtcNow < until)
        {
            _h.Frames(4);
            await Task.Delay(10);
        }
        Assert.True(done(), "not reached within five seconds");
    }
}
