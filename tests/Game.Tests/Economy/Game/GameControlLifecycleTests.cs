/*
 * Checks what happens to the save, the worker thread and the reminder when the game is paused,
 * resumed, ended, reset or restarted in another language. Each test builds its own fixture and
 * drives it through the engine or the game object, then reads the saved JSON and the static state.
 * Where a worker is needed the fixture runs with background: true, and the thread is captured
 * beforehand because a restart drops or replaces the static reference to it.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Economy;

public sealed class GameControlLifecycleTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(4, true)]
    public void APauseSavesAtOnceAndSetsTheReminderOnlyWhenSomethingIsProduced(double bps, bool reminded)
    {
        using var f = new GameFixture();
        // An older reminder is already waiting. The pause must remove it when nothing is produced
        // and otherwise put in its place one due in 3.05 days, which is three days and 72 minutes.
        MobileNotificationsControl.Schedule(Clock.Now, "old", "old", MobileNotificationsControl.notification_type.DAYS_AWAY_REMINDER, null);
        BacteriaControl.script.FinalBPS = new BigNumber(bps);
        f.Game.data.Diamonds = 55;
        Assert.False(File.Exists(f.SavePath));

        f.Engine.SetPaused(true);
        Assert.Contains("\"Diamonds\":55.0", f.SavedJson(), StringComparison.Ordinal);
        Assert.Equal(reminded, PendingNotifications.ByKind().TryGetValue(MobileNotificationsControl.notification_type.DAYS_AWAY_REMINDER, out var reminder));
        if (reminded)
        {
            Assert.Equal(Clock.Now.AddDays(3.05), reminder!.date);
            Assert.Equal(GameStrings.Get.army_awaits, reminder.title);
            Assert.Equal(GameStrings.Get.triple_amount_notif, reminder.text);
            Assert.Equal("NORMAL", reminder.state);
        }
    }

    /// <summary>
    /// The waiting snapshot holds the first planet's record, so writing it would lose the name
    /// Second. The pause must write the live records and also discard the snapshot.
    /// </summary>
    [Fact]
    public void AnImmediateSaveWritesTheRecordsInUseNotAnOlderPendingSnapshot()
    {
        using var f = new GameFixture();
        SaveLoad.DropPendingSnapshot();
        f.Game.SaveGame(false, false);               // pending, with the current planet's record
        f.Game.data.PlanetsDestroyed = 1;
        f.Game.StartNewPlanet();                     // the planet's record is replaced
        PlanetControl.script.data.Name = "Second";
        f.Engine.SetPaused(true);
        Assert.Contains("\"Name\":\"Second\"", f.SavedJson(), StringComparison.Ordinal);
        Assert.False(SaveLoad.HasPendingSnapshot);
    }

    [Fact]
    public void AResumePutsTheTimeScaleBack()
    {
        using var f = new GameFixture();
        f.Engine.SetPaused(true);
        // Changed during the pause, so a resume that left the scale alone would keep 0.5.
        Time.TimeScale = 0.5f;
        f.Engine.SetPaused(false);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void EndingTheProgramStopsTheWorkerAndThenWritesTheSave()
    {
        var f = new GameFixture(background: true);
        f.Frame();
        var worker = ThreadControl._Thread!;
        Assert.True(worker.IsAlive);
        // Set while the worker runs and with no save requested, so the value can reach the file
        // only through the shutdown.
        f.Game.data.Diamonds = 123;

        f.Engine.Shutdown();
        Assert.False(worker.IsAlive);
        Assert.Contains("\"Diamonds\":123.0", f.SavedJson(), StringComparison.Ordinal);
        f.Dispose();
    }

    [Fact]
    public void AResetStopsTheWorkerLeavesNoSaveAndStartsANewGame()
    {
        using var f = new GameFixture(background: true);
        f.Frame();
        var oldWorker = ThreadControl._Thread!;
        f.Game.data.Diamonds = 777;
        f.Engine.SetPaused(true);
        f.Engine.SetPaused(false);
        Assert.True(File.Exists(f.SavePath));
        f.Game.SaveGame(false, false);               // a snapshot waits for the worker
        Assert.True(f.Engine.Settings.HasKey(GameControl.PROGRESS_NUMBER_KEY));

        // Turned off before the reset so that the new game gets no thread and its ticks can be
        // counted and run by hand.
        f.Background = false;
        var oldGame = f.Game;
        oldGame.Reset();
        Assert.False(oldWorker.IsAlive);
        Assert.False(File.Exists(f.SavePath));
        Assert.False(SaveLoad.HasPendingSnapshot);
        Assert.False(f.Engine.Settings.HasKey(GameControl.PROGRESS_NUMBER_KEY));

        f.Frames(3);
        Assert.NotSame(oldGame, f.Game);
        // Three frames, with two ticks among them, must not yet have written a save. Five more
        // ticks do, and it holds the starting 10 diamonds and not the old 777.
        Assert.False(File.Exists(f.SavePath));
        Assert.Equal(10, f.Game.data.Diamonds);
        Assert.Equal(2, ThreadControl.script.ticks);
        f.Ticks(5);
        Assert.Contains("\"Diamonds\":10.0", f.SavedJson(), StringComparison.Ordinal);
    }

    [Fact]
    public void ALanguageSwitchSavesStopsTheWorkerWithoutWaitingAndRestartsFromTheSave()
    {
        using var f = new GameFixture(background: true);
        f.Frame();
        var oldWorker = ThreadControl._Thread!;
        AnalyticsLog.Ask(54);
        f.Game.data.Diamonds = 31;
        var oldGame = f.Game;
        f.Background = false;

        oldGame.SetLanguage("cs");
        // The reference is dropped at once while the thread may still be finishing, so the test
        // joins it itself, with a limit of 30 seconds.
        Assert.Null(ThreadControl._Thread);
        Assert.Equal("cs", f.Engine.Settings.GetString(TRS.LanguageSettingKey));
        Assert.Equal("cs", TRS.Translation);
        Assert.Contains(AnalyticsLog.Events(), e => e[0] == "54" && e[^1] == "cs");
        Assert.Contains("\"Diamonds\":31.0", f.SavedJson(), StringComparison.Ordinal);
        Assert.True(oldWorker.Join(TimeSpan.FromSeconds(30)));

        f.Frames(3);
        // The restart builds a new game object, and the 31 diamonds can have come to it only from
        // the save.
        Assert.NotSame(oldGame, f.Game);
        Assert.Equal(31, f.Game.data.Diamonds);
        Assert.Equal("cs", f.Game.data.lang);
        // The translation is static and outlives the fixture, so English is put back for the tests
        // that follow.
        f.Engine.Settings.SetString(TRS.LanguageSettingKey, "en");
        TRS.GetInstance().SetLanguage();
    }
}
