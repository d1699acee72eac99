/*
 * Drives the achievement controller inside a full game: counters are set or taps made, time is
 * played or a check called directly, and the saved states, rewards and events are compared. A
 * state has two flags, achieved and rewardReceived; checks set the first, CollectReward the
 * second, and a collected flag without the achieved one is cleared. The chains in
 * achievementBlocks point at their current step, which collection moves on. Some tests save, stop
 * and start a second game on the same folder to see what a load keeps or repairs.
 */
using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Progression;

/// <summary>
/// The achievement controller: the tap-rate sampler and the timer's check, the load's repair of the saved states,
/// collection and its BPS bonus, the chains' advance, and the idle timer of an event run.
/// </summary>
public sealed class AchievementControlTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the tests that restart the game put a second fixture here; Dispose
    /// then ends whichever one is current.
    /// </summary>
    private GameFixture _f = new(settings: s => s.SetInt(SettingsControl.SOUND_NAME, 1));

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// These read the static script at each use, so after a restart they lead to the new game's
    /// objects and not to those of the stopped one.
    /// </summary>
    private static AchievementControl Control => AchievementControl.script;
    private static Dictionary<int, AchievementUserInfo> States => Control.data.userAchievements;
    private static StatsData Stats => StatsControl.script.data;

    /// <summary>The catalogue's chain (counted from 0) and its achievement at a step.</summary>
    private static AchievementBlock Block(int index) => Control.achievementBlocks[index];

    /// <summary>
    /// The last event with this id, without its first four fields. It throws when there is none, so
    /// a missing event fails the test.
    /// </summary>
    private static string[] Event(int id) => AnalyticsLog.Events().Last(e => e[0] == id.ToString(CultureInfo.InvariantCulture))[4..];

    /// <summary>The end of the current sampling second: the sampler's next call.</summary>
    private void ToTheNextSample() => _f.Play(1);

    /// <summary>
    /// Follows one count through two timers: the sampler closes a second and writes ClicksInSecond
    /// and its maximum, then the periodic check marks the achievement from them.
    /// </summary>
    [Fact]
    public void ThirtyFiveTapsInOneSecondAreSampledAsThirtyFiveReachTapThirtyTimesInASecondAndTheMaximumStaysAfterALowerSecond()
    {
        var fast = Control.achievements.Single(a => a.requirements[0].Type == AchievementControl.achievement_types.CLICKS_IN_SECOND);
        Assert.Equal(30, fast.requirements[0].AmountRequired);
        // Into a sampling second, then 35 taps before its end.
        _f.Play(0.1);
        Stats.ClicksInSecond = 0;
        for (int i = 0; i < 35; i++) BacteriaControl.script.ClickBacteria();
        // Tapping alone marks nothing, as neither the sample nor the check has run yet.
        Assert.False(States[fast.ID].achieved);
        // Together with the 0.1 played before the taps this completes the sampling second.
        _f.Play(0.9);
        Assert.Equal(35, Stats.ClicksInSecond);
        Assert.Equal(35, Stats.MaxClicksInSecond);
        _f.Play(AchievementControl.UPDATE_PERIOD);
        Assert.True(States[fast.ID].achieved);

        for (int i = 0; i < 4; i++) BacteriaControl.script.ClickBacteria();
        ToTheNextSample();
        // A range, because the four taps need not all be in the latest sample when it is read; the
        // maximum must stay 35 in any case.
        Assert.InRange(Stats.ClicksInSecond, 0, 4);
        Assert.Equal(35, Stats.MaxClicksInSecond);
    }

    [Fact]
    public void ACheckMarksAReachedAchievementOnceLogsItAndAsksForASaveAndClearsAStaleCollectedFlag()
    {
        AnalyticsLog.Ask(13);
        var first = Block(0).CurrentAchievementInfo!;
        var pending = Block(2).CurrentAchievementInfo!;
        // Builds the stale state: collected but not achieved, on a chain whose requirement is not
        // met.
        States[pending.ID].rewardReceived = true;
        // Exactly the required amount, which shows that reaching the number is enough.
        Stats.TotalClicks = (long)first.requirements[0].AmountRequired;
        _f.Game.shouldSaveGame = false;

        Control.CheckAchievements(true);

        Assert.True(States[first.ID].achieved);
        Assert.Equal([first.ID.ToString(CultureInfo.InvariantCulture)], Event(13));
        Assert.True(_f.Game.shouldSaveGame);
        Assert.Equal((false, false), (States[pending.ID].achieved, States[pending.ID].rewardReceived));
        // The count is compared before and after a second check, so an achievement already marked
        // must not be logged again.
        int logged = AnalyticsLog.Events().Count(e => e[0] == "13");
        Control.CheckAchievements(false);
        Assert.Equal(logged, AnalyticsLog.Events().Count(e => e[0] == "13"));
        // A reached achievement stays reached when its counter falls.
        Stats.TotalClicks = 0;
        Control.CheckAchievements(true);
        Assert.True(States[first.ID].achieved);
    }

    [Fact]
    public void ALoadDropsASavedIdTheCatalogueLacksWithOneLogLineAddsTheMissingOneAndClearsAStaleCollectedFlag()
    {
        var saved = new Dictionary<int, AchievementUserInfo>();
        // Leaves out 122, the last catalogue id, so the load has one to add; 500 is an id to drop,
        // and 7 carries a collected flag without being achieved.
        for (int id = 1; id <= 121; id++) saved[id] = new AchievementUserInfo();
        saved[500] = new AchievementUserInfo { achieved = true };
        saved[7] = new AchievementUserInfo { achieved = false, rewardReceived = true };
        Control.data.userAchievements = saved;
        _f.Game.SaveGame(false, true);
        string folder = _f.StopKeepingFolder();

        using var log = new LogCapture();
        _f = new GameFixture(folder);

        Assert.Equal(1, log.CountContaining("Loaded achievements contain an invalid key"));
        Assert.False(States.ContainsKey(500));
        // Ids 1 to 122 with no gap: 500 is gone and 122 has been added with both flags down.
        Assert.Equal(Enumerable.Range(1, 122), States.Keys.Order());
        Assert.Equal((false, false), (States[122].achieved, States[122].rewardReceived));
        Assert.False(States[7].rewardReceived);
    }

    [Fact]
    public void CollectingPaysTheDiamondsTaggedAchievementAndTheBonusOnceRaisesTheFinalBpsAndMovesTheChainOn()
    {
        AnalyticsLog.Ask(19, 45);
        // Gives the game a production to multiply; with none, the bonus would not show in the
        // final BPS.
        GameFixture.SetProduction(new BigNumber(1000));
        // The first chain with a BPS bonus: "The End of the World", one destroyed planet.
        var block = Control.achievementBlocks.First(b => b.BlockAchievements[0].rewardBPSMultiplier > 0);
        var info = block.CurrentAchievementInfo!;
        States[info.ID].achieved = true;
        double diamonds = _f.Game.data.Diamonds;
        int earned = Stats.DiamondsEarned;
        // Lets the game run before FinalBPS is read, so that the value includes the new
        // production.
        _f.Play(0.5);
        var bpsBefore = BacteriaControl.script.FinalBPS;
        var sounds = SoundsControl.script.auxAudioFXSource!;

        // Success moves the chain to step 1. The second call therefore uses a copy still at step
        // 0, since the chain itself would now offer its next achievement and not the paid one.
        Assert.True(Control.CollectReward(block));
        Assert.False(Control.CollectReward(AtIndex(block, 0)));

        Assert.Equal(diamonds + info.rewardDiamonds, _f.Game.data.Diamonds);
        Assert.Equal(earned + info.rewardDiamonds, Stats.DiamondsEarned);
        Assert.Equal(info.rewardBPSMultiplier, _f.Game.data.BonusBPSFromAchievements, 12);
        Assert.Equal("achievement", Event(45)[2]);
        Assert.Equal(info.rewardDiamonds.ToString(CultureInfo.InvariantCulture), Event(45)[0]);
        Assert.Equal([info.ID.ToString(CultureInfo.InvariantCulture)], Event(19));
        Assert.Same(SoundsControl.script.SoundClips[(int)SoundsControl.Sounds.GOT_ACHIEVEMENT], sounds.Clip);
        Assert.True(States[info.ID].rewardReceived);
        Assert.Equal(1, block.CurrentAchievementIdx);
        _f.Play(0.5);
        // A bonus b multiplies the final BPS by 1 + b: with b = 0.1, 1000 would become 1100.
        Assert.Equal((bpsBefore * new BigNumber(1 + info.rewardBPSMultiplier)).DoubleValue(), BacteriaControl.script.FinalBPS.DoubleValue(), 6);

        // Across a save and a load the bonus stays what it was: it is paid once, at collection.
        _f.Game.SaveGame(false, true);
        string folder = _f.StopKeepingFolder();
        _f = new GameFixture(folder);
        Assert.Equal(info.rewardBPSMultiplier, _f.Game.data.BonusBPSFromAchievements, 12);
        // The restart made new chain objects, so the chain is found by its ids.
        var again = Control.achievementBlocks.First(b => b.BlockIDs.SequenceEqual(block.BlockIDs));
        Assert.Equal(1, again.CurrentAchievementIdx);
        Assert.False(Control.CollectReward(AtIndex(again, 0)));
        Assert.Equal(info.rewardBPSMultiplier, _f.Game.data.BonusBPSFromAchievements, 12);
    }

    /// <summary>A copy of a chain standing at a step, as a row still showing it would hold it.</summary>
    private static AchievementBlock AtIndex(AchievementBlock block, int index) =>
        new([.. block.BlockIDs]) { BlockAchievements = block.BlockAchievements, CurrentAchievementIdx = index };

    /// <summary>
    /// With three steps the index goes 0, 1, 2 and then stays at 2, where the fourth call is
    /// refused because that reward was already taken. Refreshing from the states keeps it there
    /// too.
    /// </summary>
    [Fact]
    public void CollectingAChainsLastAchievementLeavesItCurrentAndAMissingStateRefusesWithAToast()
    {
        var block = Control.achievementBlocks.First(b => b.BlockIDs.Count == 3);
        foreach (int id in block.BlockIDs) States[id].achieved = true;
        for (int i = 0; i < 3; i++) Assert.True(Control.CollectReward(block));
        Assert.Equal(2, block.CurrentAchievementIdx);
        Assert.False(Control.CollectReward(block));
        block.RefreshAchievements(States);
        Assert.Equal(2, block.CurrentAchievementIdx);

        double diamonds = _f.Game.data.Diamonds;
        // Without a state there is nothing to record the reward in, so collection refuses, pays
        // nothing and shows the message.
        States.Remove(block.CurrentID);
        Assert.False(Control.CollectReward(block));
        Assert.Equal(diamonds, _f.Game.data.Diamonds);
        _f.Frames(2);
        Assert.Contains("ERROR: Unable to collect the achievement! Please contact support!",
            PopupsText(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Joins the text of each label in the notification container, so a message is found wherever
    /// it stands among the toasts.
    /// </summary>
    private static string PopupsText() =>
        string.Join("|", BacteriaControl.script.notificationContainer!.Children.SelectMany(c => c.GetComponentsInChildren<UiText>()).Select(t => t.PlainText));

    [Fact]
    public void CollectionDoesNotAskWhetherTheAchievementWasReached()
    {
        // The row's button is the gate; the operation itself pays a pending achievement too.
        var block = Block(0);
        Assert.False(States[block.CurrentID].achieved);
        Assert.True(Control.CollectReward(block));
        // Looked up by the first id and not by CurrentID, which already names the next step.
        Assert.True(States[block.BlockIDs[0]].rewardReceived);
        // The next check sees a collected flag on a pending achievement and clears it; the chain has moved on.
        Control.CheckAchievements(true);
        Assert.False(States[block.BlockIDs[0]].rewardReceived);
        Assert.Equal(1, block.CurrentAchievementIdx);
    }

    /// <summary>
    /// The requirement is met before the event begins, so only the idle timer can keep it unmarked
    /// for three periods. Once the event ends, one period and a small margin are enough.
    /// </summary>
    [Fact]
    public void DuringAnEventRunTheTimerChecksNothing()
    {
        var first = Block(0).CurrentAchievementInfo!;
        Stats.TotalClicks = (long)first.requirements[0].AmountRequired;
        EventControl.PlayEvent = true;
        try
        {
            _f.Play(AchievementControl.UPDATE_PERIOD * 3);
            Assert.False(States[first.ID].achieved);
        }
        finally
        {
            // The flag is static, so it is lowered even when the assert fails; other tests would
            // otherwise run as if in an event.
            EventControl.PlayEvent = false;
        }
        _f.Play(AchievementControl.UPDATE_PERIOD + 0.1);
        Assert.True(States[first.ID].achieved);
    }

    [Fact]
    public void TheChainsAreTheCatalogueOnesWithTheirRecordsAndEveryIdHasAState()
    {
        Assert.Equal(46, Control.achievementBlocks.Count);
        // Each chain's ids must match its records one for one and in the same order, as the
        // current index is used for both.
        Assert.All(Control.achievementBlocks, b => Assert.Equal(b.BlockIDs, b.BlockAchievements.Select(a => a.ID)));
        Assert.Equal(Values.GetAchievements().Select(a => a.ID), States.Keys);
        Assert.Equal("Just Getting Started", Control.GetById(24)!.name);
        Assert.Null(Control.GetById(500));
        // The lookup takes an achievement id, not a chain number: 77 belongs to the first chain.
        // An unknown id gives null.
        Assert.Same(Control.achievementBlocks[0], Control.GetBlockByID(77));
        Assert.Null(Control.GetBlockByID(500));
    }
}
