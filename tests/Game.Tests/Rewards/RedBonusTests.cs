/*
 * Checks the red bacterium's offer from the window it opens to the bonus it grants. A test puts a
 * SpawnedBonusHolder, by hand or through a simulated tap, into the controller's spawnedRedBonus;
 * AskToActivateBonus then queues a window for it, and ActivateBonus grants it, multiplied when its
 * argument is true. Timed kinds change a rate and run out as frames pass, while the others change
 * balances or lab start times at once. The cooldown decides which window appears, so it is put in
 * the past before each test.
 */
using Bacteria.Catalogue;
using Bacteria.Dish;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;
using Bacteria.Tests.Research;
using Bacteria.Tests.Support;
using Xunit;
using Bonus = Bacteria.Rewards.PopupBonusControl.bonus_type;
using Kind = Bacteria.Research.ResearchControl.research_type;

namespace Bacteria.Tests.Rewards;

/// <summary>The red bacterium's offer: its window and texts per kind, and its grant, plain and multiplied.</summary>
public sealed class RedBonusTests : IDisposable
{
    private readonly GameFixture _f = new();

    public RedBonusTests()
    {
        // A cooldown still running would bring up the plain window, and the tests that expect the
        // multiplied one would fail.
        _f.Game.data.redBacteriaCooldownEnd = Clock.Now.AddSeconds(-1);
        CloseWindows();
    }

    public void Dispose() => _f.Dispose();

    private static PopupBonusControl Red => PopupBonusControl.script;

    private static PopupControl Popups => PopupControl.script;

    private void CloseWindows()
    {
        // Closing one window may bring up another, so this repeats until none is open. The limit
        // of 20 keeps a window that will not close from hanging the test.
        for (int i = 0; i < 20 && Popups.currentOpenedPopup is not null; i++) Popups.currentOpenedPopup.ClosePopUp(false);
        _f.Frame();
    }

    private void Offer(Bonus kind, BigNumber amount)
    {
        // The holder has to be in place before the question is asked, since the window takes its
        // kind and amount from it. The frame then opens the queued window.
        Red.spawnedRedBonus = new SpawnedBonusHolder { selectedType = kind, amount = amount };
        Red.AskToActivateBonus();
        _f.Frame();
    }

    [Theory]
    // kind, amount, title, text, the multiplied window, its mark
    [InlineData(Bonus.BPC_BONUS, 0, "BPC bonus", "Multiply BPC by 15 for 15 seconds!", true, "x10")]
    [InlineData(Bonus.BPS_BONUS, 0, "BPS bonus", "Multiply BPS by 15 for 15 seconds!", true, "x10")]
    [InlineData(Bonus.ADD_BACTERIA, 2500, "Free bacteria", "Receive 2.500 K bacteria!", true, "x10")]
    [InlineData(Bonus.ADD_DIAMONDS, 1, "Free diamonds", "Receive 1 Diamond!", true, "x5")]
    [InlineData(Bonus.REDUCE_RESEARCH, 0.05, "Faster research", "Reduce all active research time by 5%!", true, "x5")]
    [InlineData(Bonus.FIND_EVOLVED, 0, "Attention!", "Evolved Bacteria", false, "")]
    [InlineData(Bonus.FIND_MINERAL, 0, "Attention!", "Mineral", false, "")]
    public void EachKindHasItsTextsAndWindow(Bonus kind, double amount, string title, string text, bool multiplied, string mark)
    {
        Offer(kind, new BigNumber(amount));

        var window = (RedBacteriaPopup)Popups.currentOpenedPopup!;
        Assert.Same(multiplied ? Popups.redBacteriaBonusPopup : Popups.redBacteriaNoAdsPopup, window);
        Assert.Equal((title, text), (window.titleText!.Text, window.contentText!.Text));
        // The plain window offers no multiplied choice, so the mark is compared only for the other
        // one.
        if (multiplied) Assert.Equal(mark, window.flashingText!.Text);
        // No text of either window speaks of what the multiplied choice once asked for.
        Assert.DoesNotContain(window.Object.GetComponentsInChildren<UiText>(true), t => t.Text.Contains("ad", StringComparison.OrdinalIgnoreCase) && t.Text.Contains("Watch", StringComparison.Ordinal));
    }

    [Fact]
    public void DuringTheCooldownAndForTheTutorialsBacteriumThePlainWindowShows()
    {
        _f.Game.data.redBacteriaCooldownEnd = Clock.Now.AddSeconds(30);
        Offer(Bonus.BPS_BONUS, BigNumber.zero);
        Assert.Same(Popups.redBacteriaNoAdsPopup, Popups.currentOpenedPopup);
        CloseWindows();

        // The cooldown is over again, so the plain window that follows can only come from the
        // tutorial's bacterium.
        _f.Game.data.redBacteriaCooldownEnd = Clock.Now.AddSeconds(-1);
        BacteriaSpawner.script.spawnedTutorialBacteria = true;
        var tapped = new SceneObject("Red").AddComponent<SpawnedBonus>();
        Red.SetBonusForSpawnedBacteria(tapped, true);
        Red.AskToActivateBonus();
        _f.Frame();
        Assert.Same(Popups.redBacteriaNoAdsPopup, Popups.currentOpenedPopup);
        Assert.Equal("Receive 4.000 K bacteria!", Popups.redBacteriaNoAdsPopup!.contentText!.Text);
    }

    [Theory]
    [InlineData(Bonus.BPC_BONUS, false, 15)]
    [InlineData(Bonus.BPC_BONUS, true, 150)]
    [InlineData(Bonus.BPS_BONUS, false, 15)]
    [InlineData(Bonus.BPS_BONUS, true, 150)]
    public void ATimedBonusMultipliesItsRateForFifteenSecondsThenEnds(Bonus kind, bool watched, double factor)
    {
        Red.spawnedRedBonus = new SpawnedBonusHolder { selectedType = kind };
        Red.ActivateBonus(watched);
        bool bps = kind == Bonus.BPS_BONUS;
        // The plain grant multiplies by 15 and the multiplied one by 150, ten times as much. The
        // other rate has to stay at 1.
        Assert.Equal((bps ? factor : 1, bps ? 1 : factor), (Red.PopupBonusBPSCoef_Multiply, Red.PopupBonusBPCCoef_Mutiply));
        Assert.Equal(15, Red.GetBonusTimeLeft(), 3);
        Assert.Equal(1, StatsControl.script.data.BonusCollectedCount);

        // Just past the 15 s. The time left then falls below zero and does not stop there, so a
        // test for a running bonus must compare with zero and not look for equality.
        _f.Wait(15.05);
        Assert.True(Red.GetBonusTimeLeft() < 0);
        Assert.Equal((1.0, 1.0, Bonus.NONE), (Red.PopupBonusBPSCoef_Multiply, Red.PopupBonusBPCCoef_Mutiply, Red.ActiveBonus));
    }

    [Fact]
    public void ANewTimedKindReplacesTheOtherAndEndingThemForAnEventSwitchStopsIt()
    {
        Red.spawnedRedBonus = new SpawnedBonusHolder { selectedType = Bonus.BPC_BONUS };
        Red.ActivateBonus(false);
        // The BPS bonus starts 10 s into the BPC one, whose stop falls due at 15 s. The later wait
        // reaches 15.1 s, when BPS has run for only 5.1 s.
        _f.Wait(10);
        Red.spawnedRedBonus = new SpawnedBonusHolder { selectedType = Bonus.BPS_BONUS };
        Red.ActivateBonus(true);
        Assert.Equal((150.0, 1.0), (Red.PopupBonusBPSCoef_Multiply, Red.PopupBonusBPCCoef_Mutiply));
        // The BPC bonus's stop finds the BPS bonus running and leaves it.
        _f.Wait(5.1);
        Assert.Equal(Bonus.BPS_BONUS, Red.ActiveBonus);

        // Stops the bonus with almost 10 s left, and both the active kind and its factor must be
        // reset. The count stays at 2, because ending a bonus collects nothing.
        Red.EndTimedBonus();
        Assert.Equal((Bonus.NONE, 1.0), (Red.ActiveBonus, Red.currentRedBonus));
        Assert.True(Red.GetBonusTimeLeft() < 0);
        Assert.Equal(2, StatsControl.script.data.BonusCollectedCount);
    }

    /// <summary>
    /// Makes the draw give one kind (a draw of 0 still takes the first kind, whatever its weight) and taps a red
    /// bacterium until it gives that kind.
    /// </summary>
    internal static SpawnedBonusHolder TapFor(Bonus kind)
    {
        OnlyKind(kind);
        var tapped = new SceneObject("Red").AddComponent<SpawnedBonus>();
        for (int i = 0; i < 50; i++)
        {
            Red.SetBonusForSpawnedBacteria(tapped, false);
            if (Red.spawnedRedBonus!.selectedType == kind) break;
        }
        // The loop also ends after 50 taps without success, so the kind is checked once more
        // before the holder is handed out.
        Assert.Equal(kind, Red.spawnedRedBonus!.selectedType);
        // Callers keep this reference because a grant clears spawnedRedBonus, and they need the
        // drawn amount afterwards.
        return Red.spawnedRedBonus;
    }

    /// <summary>Gives the weight to one kind only.</summary>
    internal static void OnlyKind(Bonus kind)
    {
        // The four kinds compared here are the only ones that can be given weight. Faster research
        // stays at zero, so for it the tests fill the holder themselves.
        Values.BPC_BONUS_WEIGHT = kind == Bonus.BPC_BONUS ? 20 : 0;
        Values.BPS_BONUS_WEIGHT = kind == Bonus.BPS_BONUS ? 20 : 0;
        Values.ADD_BACTERIA_WEIGHT = kind == Bonus.ADD_BACTERIA ? 20 : 0;
        Values.ADD_DIAMONDS_WEIGHT = kind == Bonus.ADD_DIAMONDS ? 20 : 0;
        Values.RECUCE_RESEARCH_WEIGHT = 0;
        // The draw uses cumulative weights, so they must be worked out again after the single
        // weights change, or the old odds would stay in force.
        PopupBonusControl.script.CalculateBonusCumulativeWeight();
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 10)]
    public void ABacteriaOfferAtTenBPSGivesOneToThreeThousandOrTenTimesThat(bool watched, int times)
    {
        // Fixes the production that the offer is scaled by: at 10 per second, 1000 to 3000
        // bacteria are the output of 100 to 300 seconds.
        BacteriaControl.script.FinalBPS = new BigNumber(10);
        var holder = TapFor(Bonus.ADD_BACTERIA);
        Assert.InRange(holder.amount.DoubleValue(), 1000, 2999.999);
        var before = BacteriaControl.script.data.BacteriaCount;

        Red.ActivateBonus(watched);

        // The amount is drawn at random, so the expected sum is built from the holder and not from
        // a constant. The emptied spawnedRedBonus shows that the offer is used up.
        Assert.Equal(before + (holder.amount * new BigNumber(times)), BacteriaControl.script.data.BacteriaCount);
        Assert.Null(Red.spawnedRedBonus);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 5)]
    public void ADiamondOfferGivesOneOrFiveTaggedFreeDiamonds(bool watched, int given)
    {
        AnalyticsLog.Ask(45, 9);
        double diamonds = _f.Game.data.Diamonds;
        // An amount above the offer's is cut to it.
        Red.spawnedRedBonus = new SpawnedBonusHolder { selectedType = Bonus.ADD_DIAMONDS, amount = new BigNumber(4) };
        Red.ActivateBonus(watched);

        Assert.Equal(diamonds + given, _f.Game.data.Diamonds);
        Assert.Equal((given, given), (StatsControl.script.data.TotalDiamondsFromAds, StatsControl.script.data.DiamondsEarned));
        Assert.Equal("free_diamonds", AnalyticsLog.Events().Last(e => e[0] == "45")[6]);
        Assert.Equal(AnalyticsLog.AsLogged("ADD_DIAMONDS", given.ToString(System.Globalization.CultureInfo.InvariantCulture)), AnalyticsLog.Events().Last(e => e[0] == "9")[4..]);
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 25)]
    public void AResearchOfferMovesEachRunningLabOnByItsShareOfItsOwnTotalTime(bool watched, int percent)
    {
        // Starts two labs of different length and notes each start time. ToList is needed because
        // Select is lazy: without it the labs would start inside the loop below, after the bonus
        // had been granted.
        var labs = new[] { (Kind.COLONIES_RESEARCH, 7200), (Kind.NANO_RESEARCH, 3600) }.Select(t =>
        {
            var lab = ResearchControl.LabFor(t.Item1)!;
            _f.Game.data.laborantsAvailable += 1;
            lab.StartResearch(ResearchTimerTests.Option(t.Item1, t.Item2), null);
            return (lab, lab.progressBar.data.startTime, t.Item2);
        }).ToList();
        // This lab has no research running, so its start time must come through the grant
        // unchanged.
        var idle = ResearchControl.LabFor(Kind.BACTERIA_RESEARCH)!.progressBar.data.startTime;

        Red.spawnedRedBonus = new SpawnedBonusHolder { selectedType = Bonus.REDUCE_RESEARCH, amount = new BigNumber(PopupBonusControl.REDUCE_RESEARCH_PERCENT) };
        Red.ActivateBonus(watched);

        foreach (var (lab, start, seconds) in labs)
        {
            // The cut is a share of each lab's own total: 5% takes 360 s off 7200 and 180 s off
            // 3600, and 25% takes 1800 s and 900 s.
            Assert.Equal(seconds * percent / 100.0, (start - lab.progressBar.data.startTime).TotalSeconds, 3);
        }
        Assert.Equal(idle, ResearchControl.LabFor(Kind.BACTERIA_RESEARCH)!.progressBar.data.startTime);
        Assert.Equal(GameStrings.Format(s => s.research_time_reduced_percent, percent.ToString(System.Globalization.CultureInfo.InvariantCulture)), _f.Toasts[^1]);
    }

    [Fact]
    public void WithoutATappedBacteriumTheGrantOnlyLogs()
    {
        using var log = new LogCapture();
        // An empty holder is handled as a logged message, not an exception, and the collected
        // count must not rise even for the multiplied grant.
        Red.spawnedRedBonus = null;
        Red.ActivateBonus(true);
        Assert.Equal(1, log.CountContaining("Spawned Bacteria IS NULL"));
        Assert.Equal(0, StatsControl.script.data.BonusCollectedCount);
    }
}
