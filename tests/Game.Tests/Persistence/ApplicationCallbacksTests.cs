/*
 * Runs a game in a GameFixture, raises the platform's callbacks by hand and checks what they leave
 * behind. Low-memory signals go in through App.RaiseLowMemory, and their effect shows in the
 * frames stepped afterwards, in log lines and in the static state of SystemCallbacksHandler. The
 * permission answers are invoked by name on SaveLoad and checked through the pending snapshot, the
 * analytics events, the log and the settings file. Where log lines are counted, the capture is
 * opened before the fixture, so the start's messages are in it too.
 */
using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Persistence;

/// <summary>
/// The application's callbacks: the low-memory handler (the optional objects go at once, the unused pictures once
/// the game is loaded, one run per signal) and the answers to the storage permission.
/// </summary>
public sealed class ApplicationCallbacksTests
{
    private const string UnloadCalled = "LowMemory callback: Unload called";
    private const string UnloadDone = "LowMemory callback: Unload done";

    [Fact]
    public void TwoSignalsInARowStartTheReleaseOnceAndALaterSignalIsNotHandled()
    {
        using var logged = new LogCapture();
        using var h = new GameFixture();
        Assert.True(h.Game.gameLoaded);
        App.RaiseLowMemory();
        App.RaiseLowMemory();
        h.Frames(3);
        Assert.Equal(1, logged.CountContaining(UnloadCalled));
        Assert.Equal(1, logged.CountContaining(UnloadDone));
        // The flag stays set after the run has finished, and the later signal below adds no second
        // run.
        Assert.True(SystemCallbacksHandler.isLowMemory);

        App.RaiseLowMemory();
        h.Frames(3);
        Assert.Equal(1, logged.CountContaining(UnloadCalled));
    }

    [Fact]
    public void ASignalDuringTheStartDestroysTheStackedObjectsAtOnceAndUnloadsOnlyOnceTheGameIsLoaded()
    {
        using var logged = new LogCapture();
        using var h = new GameFixture();
        // Puts the game back into its starting phase, in which the handler has to hold back the
        // unloading.
        h.Game.gameLoaded = false;
        var optional = new[] { new SceneObject("Decoration A"), new SceneObject("Decoration B") };
        foreach (var o in optional) SystemCallbacksHandler.ReleasableAssets.Push(o);
        var handler = h.Find("Main/SystemCallbacksHandler").GetComponent<SystemCallbacksHandler>()!;

        App.RaiseLowMemory();
        // No frame has run since the signal, so the stacked objects were destroyed inside the
        // callback itself.
        Assert.All(optional, o => Assert.True(o.IsDestroyed));
        Assert.Empty(SystemCallbacksHandler.ReleasableAssets);
        h.Frames(10);
        Assert.Equal(0, logged.CountContaining(UnloadCalled));
        // Still true after ten frames: the run has begun and is waiting for gameLoaded.
        Assert.True(handler.m_isUnloading);

        h.Game.gameLoaded = true;
        h.Frames(1);
        Assert.Equal(1, logged.CountContaining(UnloadCalled));
        // The unloading spans frames: one frame after gameLoaded it has been called, and two more
        // bring the done line.
        Assert.Equal(0, logged.CountContaining(UnloadDone));
        h.Frames(2);
        Assert.Equal(1, logged.CountContaining(UnloadDone));
        Assert.False(handler.m_isUnloading);
    }

    [Fact]
    public void AfterTheSignalTheColonyPanelHasNoDecorationWhateverIsRevealed()
    {
        using var h = new GameFixture(screens: GameScenes.Main);
        h.Play(1);
        var decoration = ManagerControl.script.bottomImageParent!;
        // Live decoration must be there first, or the checks after the signal would pass on an
        // empty panel.
        Assert.Contains(decoration.Children, c => SceneObject.IsAlive(c) && c.ActiveSelf);

        App.RaiseLowMemory();
        h.Frames(3);
        Assert.DoesNotContain(decoration.Children, SceneObject.IsAlive);

        // More rows revealed and the panel opened: still none, neither the old stages nor new ones.
        ManagerControl.script.data.VisibleProductionManagers = 9;
        ManagerControl.script.ShowManagersCount(9);
        h.Click(MenuBarLayout.BarPath + MenuBarLayout.ColoniesButton);
        h.Play(PanelLayout.SlideTime + 0.3);
        Assert.DoesNotContain(decoration.Children, SceneObject.IsAlive);
    }

    /// <summary>
    /// A null in logged marks the granted answer, which must leave a snapshot to save and no event;
    /// the two refusals do the reverse.
    /// </summary>
    [Theory]
    [InlineData(nameof(SaveLoad.OnAllowWriteExternalStorage), null, "")]
    [InlineData(nameof(SaveLoad.OnDenyWriteExternalStorage), "denied", "Write permission denied")]
    [InlineData(nameof(SaveLoad.OnDenyAndNeverAskAgainWriteExternalStorage), "dontask", "Write permission denied forever")]
    public void TheAnswersToTheStoragePermissionSaveOrLogAndARefusalForGoodIsStored(string answer, string? logged, string line)
    {
        using var log = new LogCapture();
        AnalyticsLog.AskAtStart = [62];
        using var h = new GameFixture();
        // Clears what the start itself left, so that the snapshot and events found below come from
        // the answer.
        SaveLoad.DropPendingSnapshot();
        AnalyticsLog.Clear();

        typeof(SaveLoad).GetMethod(answer)!.Invoke(null, null);

        Assert.Equal(logged is null, SaveLoad.HasPendingSnapshot);
        var events = AnalyticsLog.Events().Where(e => e[0] == "62").Select(e => e[4]).ToList();
        Assert.Equal(logged is null ? [] : [logged], events);
        if (line.Length > 0) Assert.Contains(log.Messages, m => m == line);
        // A second StoredSettings reads the file afresh, so the value must have reached the disk.
        // "dontask" gives 1; the other two answers give -1, the default passed for a missing key.
        var disk = new StoredSettings(h.Engine.Settings.FilePath);
        disk.Load();
        Assert.Equal(logged == "dontask" ? 1 : -1, disk.GetInt(SaveLoad.STORAGE_PERMISSION_DENIED_KEY, -1));
    }

    [Fact]
    public void ANewRunOfTheEngineStartsWithMemoryNotShort()
    {
        using (var h = new GameFixture())
        {
            App.RaiseLowMemory();
            Assert.True(SystemCallbacksHandler.isLowMemory);
        }
        // The flag is static, so without a reset at the start the true left by the first game
        // would still be seen here.
        using var next = new GameFixture();
        Assert.False(SystemCallbacksHandler.isLowMemory);
    }
}
