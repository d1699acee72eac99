/*
 * Checks how the quest objects count progress, apart from the daily draw. Make takes a catalogue
 * row and has the factory build the quest for its kind; the table of cases then changes the game
 * step by step and compares the progress. Some kinds compare game data between calls to Tick,
 * while others listen to events and count at once, without a poll. Clear ends a quest's listening
 * and has to be called when it is dropped. The last tests cover the factory's range of kinds and
 * the tier comparer.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Tests.Support;
using Xunit;
using Kind = Bacteria.Catalogue.QuestInfo.Task_Types;

namespace Bacteria.Tests.Progression.Quests;

/// <summary>What each kind of quest counts, poll by poll.</summary>
public sealed class QuestKindTests : IDisposable
{
    private readonly GameFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Takes the first catalogue row of the kind, whatever its tier, so the cases must not depend
    /// on a particular target.
    /// </summary>
    private static QuestType_Base Make(Kind kind) =>
        QuestControl.CreateQuestSpecialization(Values.GetQuests().First(q => q.type == kind))!;

    private static StatsData Stats => StatsControl.script.data;

    private static GameData Game => GameControl.script.data;

    /// <summary>
    /// A kind, what happens before the quest is made, and the steps after it: each a change to the game, then a
    /// poll (when asked), and the progress expected after it.
    /// </summary>
    public sealed record Case(Kind Kind, Action Before, params (Action Change, bool Poll, double Progress)[] Steps);

    /// <summary>
    /// The actions are only stored here and look up the running game when called, so one static
    /// table serves a new fixture per test. A polled kind sees the net change since its last poll:
    /// 20 diamonds less 3 plus 5 is 22, a rise, which counts 0, and then 22 to 19 counts 3. Two
    /// boosts started within one poll count as one, while two chips count as two, giving 3.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["10 colonies bought, the planet's colonies reset, 5 more"] = new(Kind.BuyColonies, () => { },
            (() => ManagerControl.script.data.CurrentPlanetManagersBought += 10, true, 10),
            (() => ManagerControl.script.data.CurrentPlanetManagersBought = 0, true, 10),
            (() => ManagerControl.script.data.CurrentPlanetManagersBought += 5, true, 15)),
        ["3 diamonds spent and 5 earned in one poll, then apart"] = new(Kind.UseDiamonds, () => Game.Diamonds = 20,
            (() => { Game.Diamonds -= 3; Game.Diamonds += 5; }, true, 0),
            (() => Game.Diamonds -= 3, true, 3),
            (() => Game.Diamonds += 5, true, 3)),
        ["a BPS and a BPC boost started in one poll, then two chips used in one poll"] = new(Kind.UseBoosts, () => { },
            (() => Game.productionBoostEndTime = [Game.productionBoostEndTime[0].AddHours(2), Game.productionBoostEndTime[1].AddHours(2)], true, 1),
            (() => Stats.TotalChipsUsed += 2, true, 3),
            (() => { }, true, 3)),
        ["upgrades bought: bacteria-paid counted, Gene Strand ones not"] = new(Kind.BacteriaUpgrades, () => { },
            (() => BuyUpgrade(UpgradeControl.upgrade_payment_type.BACTERIA, 3), true, 3),
            (() => BuyUpgrade(UpgradeControl.upgrade_payment_type.GENE_STRANDS, 4), true, 3)),
        ["a quest made after 50 taps counts only the later ones"] = new(Kind.ClickTimes, () => Stats.TotalClicks += 50,
            (() => { }, true, 0),
            (() => Stats.TotalClicks += 7, true, 7)),
        ["speed-ups past the target before the poll, then none counted once completed"] = new(Kind.SpeedUpResearch, () => { },
            (() => { for (int i = 0; i < 3; i++) ResearchControl.RaiseResearchSpeedUp(ResearchControl.ResearchSpeedupType.Diamonds); }, false, 3),
            (() => ResearchControl.RaiseResearchSpeedUp(ResearchControl.ResearchSpeedupType.WatchAd), false, 3)),
        ["critical taps, one each, none once completed"] = new(Kind.GetCriticalBacteria, () => { },
            (() => BacteriaControl.script.OnCriticalBacteriaSpawn(), false, 1),
            (() => BacteriaControl.script.OnCriticalBacteriaSpawn(), false, 1)),
    };

    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    /// <summary>Buys <paramref name="levels"/> levels of the first catalogue upgrade paid in <paramref name="currency"/>.</summary>
    private static void BuyUpgrade(UpgradeControl.upgrade_payment_type currency, int levels)
    {
        var upgrades = UpgradeControl.script;
        // Writes the purchase straight into the saved list of [id, levels] pairs, so nothing is
        // paid and no other data moves. A first purchase adds a pair, a later one raises its
        // level.
        int id = upgrades.allUpgradeInfosById.Values.First(u => u.UpgradePaymentType == currency).ID;
        var pair = upgrades.data.PurchasedUpgrades.Find(p => p[0] == id);
        if (pair is null) upgrades.data.PurchasedUpgrades.Add([id, levels]);
        else pair[1] += levels;
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void EachKindCountsWhatItMeasures(string name)
    {
        var c = Cases[name];
        // Must run before Make: a quest takes its starting values when it is made, so 50 earlier
        // taps leave its progress at 0.
        c.Before();
        var quest = Make(c.Kind);
        int raised = 0;
        quest.onProgress += () => raised++;
        int step = 0;
        foreach (var (change, poll, progress) in c.Steps)
        {
            double before = quest.currentProgress;
            change();
            // Polls this one quest directly, with no game time passing. Event kinds skip it, which
            // shows that they count as the event is raised.
            if (poll) quest.Tick();
            Assert.True(progress == quest.currentProgress, name + ", step " + step + ": " + quest.currentProgress);
            // An event kind past its target is completed by the next poll and counts nothing after.
            if (!poll && step == 0) quest.Complete();
            // The counter is not reset between steps, so this asks only that progress was raised
            // at some point up to now.
            if (progress > before) Assert.True(raised > 0, name + ": no progress raised");
            step++;
        }
        // Detaches the quest from the events it listens to, so it does not go on counting after
        // its test.
        quest.Clear();
    }

    [Fact]
    public void AReleasedEventQuestIsNeverCalledAgain()
    {
        var quest = Make(Kind.SpeedUpResearch);
        int raised = 0;
        quest.onProgress += () => raised++;
        // Comes before the speed-up, so a handler left attached would show in both the progress
        // and the raised count.
        quest.Clear();
        ResearchControl.RaiseResearchSpeedUp(ResearchControl.ResearchSpeedupType.AnimationTap);
        Assert.Equal(0, quest.currentProgress);
        Assert.Equal(0, raised);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(-1)]
    public void TheFactoryMakesNothingForAValueThatNamesNoKind(int value)
    {
        // The cast accepts numbers outside the enum; 16 and -1 lie just past the two ends of the
        // known kinds.
        var row = new QuestInfo((Kind)value, "x", "x {0}", 1, QuestInfo.Difficulty_Tiers.Tier1);
        Assert.Null(QuestControl.CreateQuestSpecialization(row));
    }

    [Fact]
    public void TheFactoryMakesOneKindPerValueAndTheComparerOrdersByTier()
    {
        var rows = Values.GetQuests();
        // Several rows can share a kind, so the distinct classes are counted. A row the factory
        // made nothing for would fail at GetType.
        Assert.Equal(16, rows.Select(r => QuestControl.CreateQuestSpecialization(r)!.GetType()).Distinct().Count());
        var comparer = new QuestInfo.DifficultyComparer();
        var tier4 = rows.First(r => r.difficulty == QuestInfo.Difficulty_Tiers.Tier4);
        var tier1 = rows.First(r => r.difficulty == QuestInfo.Difficulty_Tiers.Tier1);
        Assert.Equal((1, -1, 0), (comparer.Compare(tier4, tier1), comparer.Compare(tier1, tier4), comparer.Compare(tier1, tier1)));
    }
}
