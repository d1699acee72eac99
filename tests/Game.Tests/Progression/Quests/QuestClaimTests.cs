/*
 * Checks what claiming a quest pays, what it records and how it moves the unlock quest. The
 * constructor opens the quests and restores a fixed day of known kinds, so a test starts from the
 * same four quests instead of the date's draw. From there a test can bring a slot to its target
 * with Reach, put a chosen reward in it with SetReward, call ClaimReward and compare the game's
 * data before and after. The controls are reached through static script references, which here
 * lead to the game the test's own fixture created.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Tests.Support;
using Xunit;
using static Bacteria.Tests.Progression.Quests.QuestFixture;
using Reward = Bacteria.Catalogue.QuestReward.Reward_Type;

namespace Bacteria.Tests.Progression.Quests;

/// <summary>Claims and what they pay, and the unlock quest's opening in both of its modes.</summary>
public sealed class QuestClaimTests : IDisposable
{
    private readonly GameFixture _f = new();

    /// <summary>
    /// Unlock comes first so that the day is loaded with the quests already open; the wait lets
    /// polls run before a test changes anything.
    /// </summary>
    public QuestClaimTests()
    {
        Unlock();
        Restore();
        _f.Wait(1);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void InClaimModeEachClaimOpensAThirdAndTheThirdMakesTheUnlockQuestAfresh()
    {
        for (int i = 0; i < 3; i++) Reach(_f, i);
        var closed = Q.unlockQuest!;
        Assert.Equal(0, Q.unlockQuestProgress);

        // One claim of three is worth 33.3 and two are worth 66.7, compared to nine decimals
        // because a third has no exact double.
        var expected = new[] { 100 / 3.0, 200 / 3.0 };
        for (int i = 0; i < 2; i++)
        {
            Q.ClaimReward(i);
            Assert.Equal(expected[i], Q.unlockQuestProgress, 9);
            // Closed, the unlock quest counts nothing: diamonds spent now are not counted.
            GameControl.script.data.Diamonds -= 4;
            // The wait gives the spending its chance to be counted; without a poll the zero below
            // would prove nothing.
            _f.Wait(1);
            Assert.Equal(0, Q.unlockQuest!.currentProgress);
            Assert.Same(closed, Q.unlockQuest);
        }
        Q.ClaimReward(2);
        Assert.Equal(100, Q.unlockQuestProgress, 9);
        // The new object starts its own count: the eight diamonds spent between the claims stay
        // out, and only the four spent next show up.
        Assert.NotSame(closed, Q.unlockQuest);
        Assert.Equal(0, Q.unlockQuest!.currentProgress);

        GameControl.script.data.Diamonds -= 4;
        _f.Wait(1);
        Assert.Equal(4, Q.unlockQuest.currentProgress);
        Assert.Equal(4, Q.data.currentProgress[3]);
        Assert.Equal(3, StatsControl.script.data.DailyQuestsCompleted);
    }

    [Fact]
    public void InProgressModeTheUnlockProgressFollowsTheQuestsUncapped()
    {
        Q.m_unlockOnClaimReward = false;
        StatsControl.script.data.TotalClicks += 250;
        _f.Wait(1);

        // 250 taps of a 100-tap quest: 2.5 of the three thirds.
        Assert.Equal(250 / 3.0, Q.unlockQuestProgress, 9);
        // The taps already gave 83.3, so the colony quest has to add more than 16.7, half of its
        // third; 100 colonies must therefore be over half its target.
        ManagerControl.script.data.CurrentPlanetManagersBought += 100;
        _f.Wait(1);
        Assert.True(Q.unlockQuestProgress > 100, Q.unlockQuestProgress.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void ABacteriaRewardPaysItsShareOfTheBacteriaHeldAndAtLeast5000()
    {
        Reach(_f, 0);
        // Set after Reach, because the game runs on during its wait and the sum is exact. Half of
        // 1000 is 500, under the minimum, so 5000 is added.
        BacteriaControl.script.data.BacteriaCount = new BigNumber(1000);
        SetReward(0, Reward.BacteriaPercent, 50);
        Q.ClaimReward(0);
        Assert.Equal(new BigNumber(6000), BacteriaControl.script.data.BacteriaCount);

        Reach(_f, 1);
        BacteriaControl.script.data.BacteriaCount = new BigNumber(1e9);
        SetReward(1, Reward.BacteriaPercent, 100);
        Q.ClaimReward(1);
        Assert.Equal(new BigNumber(2e9), BacteriaControl.script.data.BacteriaCount);
    }

    [Fact]
    public void AGeneStrandRewardBelow50Pays50()
    {
        Reach(_f, 0);
        var before = GameControl.script.data.GeneStrands;
        Assert.True(BacteriaControl.script.GetTotalGSNowOnPlanet() * new BigNumber(0.05) < new BigNumber(50));
        SetReward(0, Reward.GeneStrands, 5);
        Q.ClaimReward(0);
        Assert.Equal(before + new BigNumber(50), GameControl.script.data.GeneStrands);
    }

    [Fact]
    public void DiamondsArePaidWholeTwoEvolvedBacteriaComeAndNanobotsCarryTheTreesMultiplierOfTheDraw()
    {
        for (int i = 0; i < 3; i++) Reach(_f, i);
        double diamonds = GameControl.script.data.Diamonds;
        // Only the payment drops the fraction: 5 diamonds arrive while the toast still shows 5.7.
        SetReward(0, Reward.Diamonds, 5.7);
        Q.ClaimReward(0);
        Assert.Equal(diamonds + 5, GameControl.script.data.Diamonds);
        Assert.Equal("Got 5.7", _f.Toasts[^1]);

        int relics = RelicsControl.script.data.allRelics.Count;
        SetReward(1, Reward.RandomEvolved, 2);
        Q.ClaimReward(1);
        Assert.Equal(relics + 2, RelicsControl.script.data.allRelics.Count);

        // The tree's multiplier when the reward was made, not when it is claimed.
        BHTreeControl.script.data.multiplyNanobotsAwarded = 1.5f;
        SetReward(2, Reward.Nanobots, 10);
        // The reward is already fixed at 10 × 1.5 = 15; reading the tree at the claim would pay
        // 30.
        BHTreeControl.script.data.multiplyNanobotsAwarded = 3;
        double nanobots = GameControl.script.data.Nanobots;
        Q.ClaimReward(2);
        Assert.Equal(nanobots + 15, GameControl.script.data.Nanobots);
    }

    [Fact]
    public void AResearchTimeRewardShortensTheRunningResearchOfEachOfTheSevenLabs()
    {
        Reach(_f, 2);
        ResearchControl[] labs =
        [
            BacteriaResearch.script, ColoniesResearch.script, MutationsResearch.script, NanoResearch.script,
            PlanetaryResearch.script, BacteriaIrradiationResearch.script, BacteriaEngineeringResearch.script,
        ];
        var start = Clock.UtcNow;
        // With 1000 seconds in each lab, 15% is 150 seconds, and the claim takes them off by
        // moving startTime back.
        foreach (var lab in labs) lab.progressBar.data = new ProgressBarData { isTimerActive = true, secondsNeeded = 1000, startTime = start };
        SetReward(2, Reward.ResearchTime, 15);
        Q.ClaimReward(2);
        Assert.All(labs, lab => Assert.Equal(start.AddSeconds(-150), lab.progressBar.data.startTime));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void AClaimOutOfRangeFailsAndChangesNothing(int slot)
    {
        // Slot 0 is claimable, so a bad index that fell back to it would show as a claim. 4 is the
        // first index past the saved slots.
        Reach(_f, 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => Q.ClaimReward(slot));
        Assert.Equal(0, StatsControl.script.data.DailyQuestsCompleted);
        Assert.DoesNotContain(true, Q.data.rewardClaimed);
    }

    [Fact]
    public void ARewardOfNoKnownKindFailsAndNothingIsPaidOrMarked()
    {
        Reach(_f, 0);
        // C# does not check an enum cast, so 8 gets as far as the claim. The quest is complete, so
        // the failure is due to the kind, and it must come before the flags, the daily count or
        // the diamonds change.
        SetReward(0, (Reward)8, 5);
        double diamonds = GameControl.script.data.Diamonds;
        Assert.Throws<InvalidOperationException>(() => Q.ClaimReward(0));
        Assert.False(Q.data.rewardClaimed[0]);
        Assert.False(Q.activeQuests![0]!.rewardClaimed);
        Assert.Equal(0, StatsControl.script.data.DailyQuestsCompleted);
        Assert.Equal(diamonds, GameControl.script.data.Diamonds);
    }

    [Fact]
    public void AClaimBelowTheTargetPaysNothing()
    {
        SetReward(0, Reward.Diamonds, 3);
        double diamonds = GameControl.script.data.Diamonds;
        // Progress is still zero, so the claim is refused without an exception.
        Q.ClaimReward(0);
        Assert.Equal(diamonds, GameControl.script.data.Diamonds);
        Assert.False(Q.data.rewardClaimed[0]);
        Assert.Equal(0, StatsControl.script.data.DailyQuestsCompleted);
    }

    [Fact]
    public void ACompletedQuestLightsTheGlowAndSaves()
    {
        var glow = new SceneObject("Glow");
        glow.SetActive(false);
        Q.m_questPopupButtonGlow = glow;
        StatsControl.script.data.TotalClicks += 100;
        _f.Wait(1);
        Assert.True(Q.activeQuests![0]!.completed);
        Assert.True(glow.ActiveSelf);
        Assert.Equal(100, Q.data.currentProgress[0]);
    }
}
