/*
 * Pins down when the controller's repeating timers fire and which rules its save and rank
 * operations follow. The timer tests move the fixture's simulated time forward and look at the
 * state just before and just after a timer is due, mostly through Around. The others call the
 * operation directly under chosen flags. A rising saveID is the sign that a save was taken. Due
 * times count from the start sequence, which ran in the first frame of 1/64 second.
 */
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Economy;

public sealed class GameControlTimerTests : IDisposable
{
    private readonly GameFixture _f;
    private readonly double _started;

    public GameControlTimerTests()
    {
        // The callback adds the objects before the game starts, so the controller already has its
        // panels when the timers first run.
        _f = new GameFixture(extra: scene =>
        {
            var root = new SceneObject("Panels");
            var nano = new SceneObject("NanoPanel", root).AddComponent<DisplayValues>();
            nano.LoadSprite = true;
            new SceneObject("Icon", nano.Object).AddComponent<UiImage>();
            var library = new SceneObject("SpriteLibrary", root).AddComponent<SpriteLibrary>();
            // Six sprites are needed at least up to index 4, the one the refresh test expects to
            // see on the icon.
            for (int i = 0; i < 6; i++) library.ValueSprites.Add(Sprite.FromImage(new CpuImage(2, 2), "value " + i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            var planet = new SceneObject("ScientistsPlanet", root);
            var noPlanet = new SceneObject("ScientistsNoPlanet", root);
            var game = scene.Find("Main/GameControl")!.GetComponent<GameControl>()!;
            game.nanoPanel = nano;
            game.scientistContainerPlanet = planet;
            game.scientistContainerNoPlanet = noPlanet;
        });
        // The start sequence ran in the first frame, so the timers count from its time.
        _started = 1.0 / 64;
    }

    public void Dispose() => _f.Dispose();

    private GameData Data => _f.Game.data;

    /// <summary>Runs to just before and then to just after <paramref name="due"/> (relative to the start).</summary>
    private void Around(double due, Action before, Action after)
    {
        // The half frames keep both targets away from a frame boundary, where rounding could
        // decide the result. For 13 seconds the checks fall at about 12.977 and 13.008. Time only
        // runs forward, so successive calls need rising due times.
        _f.RunUntil(_started + due - (1.5 / 64));
        before();
        _f.RunUntil(_started + due + (0.5 / 64));
        after();
    }

    [Fact]
    public void TheInterfaceRefreshRunsAfterADelayOfPoint17AndThenEveryPoint17()
    {
        var panel = _f.Game.nanoPanel!;
        // Five destroyed planets make the panel show nano bacteria, four make it show gene
        // strands.
        Data.PlanetsDestroyed = 5;
        panel.ValueToShow = DisplayValues.ValueType.DIAMONDS;
        Around(0.17, () => Assert.Equal(DisplayValues.ValueType.DIAMONDS, panel.ValueToShow),
            () => Assert.Equal(DisplayValues.ValueType.NANO_BACTERIA, panel.ValueToShow));
        Assert.Same(SpriteLibrary.script!.ValueSprites[4], panel.Object.Find("Icon")!.GetComponent<UiImage>()!.Sprite);
        // Changed between two refreshes, so the panel must keep its old value until the second one
        // at 2 * 0.17 = 0.34.
        Data.PlanetsDestroyed = 4;
        Around(0.34, () => Assert.Equal(DisplayValues.ValueType.NANO_BACTERIA, panel.ValueToShow),
            () => Assert.Equal(DisplayValues.ValueType.GENE_STRANDS, panel.ValueToShow));
    }

    [Fact]
    public void TheRegularSaveRunsAtOnceAndThenEvery90Seconds()
    {
        // The start requested one save at the end of loading, the first day's quests drawn at the start one, the timer one at once.
        long afterStart = Data.saveID;
        Assert.Equal(4, afterStart);
        // Otherwise the 13-second save could react to a pending change and raise the saveID
        // between the checks.
        _f.Game.shouldSaveGame = false;
        Around(90, () => Assert.Equal(afterStart, Data.saveID), () => Assert.Equal(afterStart + 1, Data.saveID));
        Around(180, () => Assert.Equal(afterStart + 1, Data.saveID), () => Assert.Equal(afterStart + 2, Data.saveID));
    }

    [Fact]
    public void TheSaveIfChangedRunsEvery13SecondsAndOnlyAfterAChange()
    {
        long before = Data.saveID;
        _f.Game.shouldSaveGame = false;
        // Passes the first run at 13 seconds with no change pending, so the saveID must stay. The
        // next run is at 26.
        _f.RunUntil(_started + 13.5);
        Assert.Equal(before, Data.saveID);
        _f.Game.shouldSaveGame = true;
        Around(26, () => Assert.Equal(before, Data.saveID), () => Assert.Equal(before + 1, Data.saveID));
        Assert.False(_f.Game.shouldSaveGame);
    }

    [Fact]
    public void TheRankRunsEvery13Seconds()
    {
        Data.maxRankPower = 80;
        Data.currentRankPower = 50;
        Around(13, () => Assert.Equal(50, Data.currentRankPower), () => Assert.Equal(0, Data.currentRankPower));
        // Put back to 50, since after the first run the rank is already 0 and a second run would
        // leave no trace.
        Data.currentRankPower = 50;
        Around(26, () => Assert.Equal(50, Data.currentRankPower), () => Assert.Equal(0, Data.currentRankPower));
        Assert.Equal(80, Data.maxRankPower);
    }

    [Fact]
    public void TheSlowTimerRunsEvery3Seconds()
    {
        var planet = _f.Game.scientistContainerPlanet!;
        DiscoveryControl.script.data.LaborantsOnWay = 1;
        // Hidden by hand, so only the timer can show it again while a scientist is on the way.
        planet.SetActive(false);
        Around(3, () => Assert.False(planet.ActiveSelf), () => Assert.True(planet.ActiveSelf));
        Assert.False(_f.Game.scientistContainerNoPlanet!.ActiveSelf);
        DiscoveryControl.script.data.LaborantsOnWay = 0;
        Around(6, () => Assert.True(planet.ActiveSelf), () => Assert.False(planet.ActiveSelf));
    }

    /// <summary>
    /// The current rank follows the value set, but the highest moves only upwards: 50 leaves 80 in
    /// place, 90 replaces it.
    /// </summary>
    [Theory]
    [InlineData(80, 50, 50, 80)]
    [InlineData(80, 90, 90, 90)]
    [InlineData(0, 0, 0, 0)]
    public void SettingTheRankPowerRaisesTheHighestOnly(double max, double set, double current, double expectedMax)
    {
        Data.maxRankPower = max;
        _f.Game.RankPower = set;
        Assert.Equal(current, _f.Game.RankPower);
        Assert.Equal(expectedMax, Data.maxRankPower);
    }

    /// <summary>
    /// An event save in progress holds back ordinary requests only, so the third row, itself an
    /// event save, goes through. A switch or a running snapshot stops the request.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, true)]
    [InlineData(false, true, false, false, false)]
    [InlineData(true, true, false, false, true)]
    [InlineData(false, false, true, false, false)]
    [InlineData(false, false, false, true, false)]
    public void ASaveRequestIsSkippedWhileTheEventSaveOrASwitchOrASnapshotIsUnderWay(bool saveEvent, bool savingEvent, bool changing, bool saving, bool saves)
    {
        using var log = new LogCapture();
        long before = Data.saveID;
        EventControl.SavingEvent = savingEvent;
        EventControl.ChangingEvent = changing;
        SaveLoad.IsSaving = saving;
        // The flags are static, so they must come down even if the save throws, or later tests
        // would have their saves skipped.
        try
        {
            _f.Game.SaveGame(saveEvent, false);
        }
        finally
        {
            EventControl.SavingEvent = false;
            EventControl.ChangingEvent = false;
            SaveLoad.IsSaving = false;
        }
        Assert.Equal(saves ? before + 1 : before, Data.saveID);
        // Only the skip caused by an event save leaves this line. The other two reasons do not log
        // it.
        Assert.Equal(!saveEvent && savingEvent ? 1 : 0, log.CountContaining("Skip save"));
    }

    [Fact]
    public void DuringAnEventRunTheSaveIfChangedSavesTheEventSlot()
    {
        EventControl.PlayEvent = true;
        // With this flag up an ordinary save would be skipped, so the higher saveID proves that
        // UpdateSave asked for the event save.
        EventControl.SavingEvent = true;
        long before = Data.saveID;
        _f.Game.shouldSaveGame = true;
        _f.Game.UpdateSave();
        // Lowered before the assertions, so a failing one does not leave the flags set for other
        // tests.
        EventControl.PlayEvent = false;
        EventControl.SavingEvent = false;
        Assert.Equal(before + 1, Data.saveID);
        Assert.False(_f.Game.shouldSaveGame);
    }
}
