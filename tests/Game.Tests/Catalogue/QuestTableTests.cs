/*
 * Checks the quest and quest-reward tables that Values builds: row counts, order, amounts per tier
 * and texts. The quest tests share one list per test instance. The reward tests build their own
 * lists, because nanobot amounts depend on the static BHTreeControl.script at the moment of the
 * call. They either leave that static null or load a scene through StartTree, set the multiplier
 * and only then call Values.GetQuestRewards.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Platform;
using Xunit;
using static Bacteria.Catalogue.QuestInfo.Difficulty_Tiers;
using static Bacteria.Catalogue.QuestInfo.Task_Types;
using static Bacteria.Catalogue.QuestReward.Reward_Type;
using Task = Bacteria.Catalogue.QuestInfo.Task_Types;
using Tier = Bacteria.Catalogue.QuestInfo.Difficulty_Tiers;

namespace Bacteria.Tests.Catalogue;

public sealed class QuestTableTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this list is rebuilt every
    /// time.
    /// </summary>
    private readonly List<QuestInfo> _quests = Values.GetQuests();

    [Fact]
    public void QuestsComeKindByKindWithTheirTiersUpwards()
    {
        // Sixteen kinds with four tiers would give 64 rows. Five combinations are absent (tiers 1
        // and 2 of EngineerBacteria and MutateBacteria, tier 1 of SendScientists), which leaves
        // 59.
        Assert.Equal(59, _quests.Count);
        // Distinct yields the kinds in order of first appearance, so this compares their order as
        // well as the set.
        Assert.Equal(
            [ClickTimes, GetCriticalBacteria, CaptureRedBacteria, BuyColonies, BacteriaUpgrades, AttackPlanet, ProduceNanobots,
             UseDiamonds, RecycleBacteria, EngineerBacteria, SendScientists, CompleteResearch, UseBoosts, MutateBacteria,
             TapNanobots, SpeedUpResearch],
            _quests.Select(q => q.type).Distinct());
        for (int i = 1; i < _quests.Count; i++)
        {
            if (_quests[i].type == _quests[i - 1].type) Assert.True(_quests[i].difficulty > _quests[i - 1].difficulty);
        }
        Assert.Equal(59, _quests.Select(q => (q.type, q.difficulty)).Distinct().Count());
        // A checksum that a change to a single amount breaks: ClickTimes adds 1500 and BuyColonies
        // 3150 of the 5464.
        Assert.Equal(5464m, _quests.Sum(q => (decimal)q.completeAmount));
    }

    [Theory]
    [InlineData(ClickTimes, 100, 200, 300, 900)]
    [InlineData(GetCriticalBacteria, 10, 20, 40, 70)]
    [InlineData(CaptureRedBacteria, 1, 2, 3, 5)]
    [InlineData(BuyColonies, 50, 100, 500, 2500)]
    [InlineData(BacteriaUpgrades, 10, 25, 50, 100)]
    [InlineData(AttackPlanet, 2, 3, 5, 10)]
    [InlineData(ProduceNanobots, 10, 50, 100, 200)]
    [InlineData(UseDiamonds, 2, 3, 5, 10)]
    [InlineData(RecycleBacteria, 1, 2, 3, 4)]
    [InlineData(EngineerBacteria, null, null, 1, 2)]
    [InlineData(SendScientists, null, 1, 2, 3)]
    [InlineData(CompleteResearch, 1, 2, 3, 4)]
    [InlineData(UseBoosts, 1, 2, 3, 4)]
    [InlineData(MutateBacteria, null, null, 1, 2)]
    [InlineData(TapNanobots, 3, 5, 7, 10)]
    [InlineData(SpeedUpResearch, 1, 2, 3, 5)]
    public void EachKindHasItsAmountPerTier(Task kind, int? tier1, int? tier2, int? tier3, int? tier4)
    {
        // The nullable double lets a missing tier read back as null instead of 0. ToDictionary
        // throws if a kind lists the same tier twice.
        var byTier = _quests.Where(q => q.type == kind).ToDictionary(q => q.difficulty, q => (double?)q.completeAmount);
        // Walks the tiers in enum order. EngineerBacteria has no entry for the first two, so its
        // row reads null, null, 1, 2.
        Assert.Equal([tier1, tier2, tier3, tier4], Enum.GetValues<Tier>().Select(t => byTier.GetValueOrDefault(t)));
    }

    [Theory]
    [InlineData(ClickTimes, "Tap", "Tap {0} times")]
    [InlineData(BuyColonies, "Colonies", "Buy {0} colonies")]
    [InlineData(RecycleBacteria, "Recycle", "Recycle {0} Bacteria")]
    [InlineData(EngineerBacteria, "Engineer", "Complete Bacteria Engineering {0} times")]
    [InlineData(SendScientists, "Explore Planet", "Send {0} Scientist(s) to a planet")]
    [InlineData(MutateBacteria, "Mutate", "Mutate {0} Bacteria")]
    [InlineData(SpeedUpResearch, "Fast Research", "Speed up any research {0} times")]
    public void RowsOfAKindShareTheirTexts(Task kind, string name, string description) =>
        Assert.All(_quests.Where(q => q.type == kind), q => Assert.Equal((name, description), (q.name, q.description)));
}

/// <summary>The quest rewards, whose nanobot amounts follow the Black Hole tree's multiplier when they are built.</summary>
public sealed class QuestRewardTableTests : IDisposable
{
    /// <summary>
    /// The new Guid gives each test its own data folder, so engine data cannot carry over between
    /// tests.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));
    private Engine? _engine;

    /// <summary>
    /// The static outlives a test, so it is cleared before each one as well as after. The
    /// unmultiplied amounts depend on it being null.
    /// </summary>
    public QuestRewardTableTests() => BHTreeControl.script = null!;

    public void Dispose()
    {
        BHTreeControl.script = null!;
        // The engine goes before the folder it was given as its data folder.
        _engine?.Dispose();
        // Directory.Delete throws on a missing folder, and a test that starts no engine may never
        // have created it.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>Loads a scene with the tree controller and returns it.</summary>
    private BHTreeControl StartTree()
    {
        _engine = Engine.Create(new HeadlessBackend(), new EngineOptions { DataFolder = _folder });
        _engine.Scenes.Register("tree", _ => new SceneObject("BHTreeControl").AddComponent<BHTreeControl>());
        _engine.LoadFirstScene("tree");
        // Callers change the controller's data straight away, so the scene load must have set the
        // static by now.
        Assert.NotNull(BHTreeControl.script);
        return BHTreeControl.script;
    }

    /// <summary>
    /// Single throws on zero or several matches, so each lookup also checks that the kind has
    /// exactly one row in that tier.
    /// </summary>
    private static double Amount(List<QuestReward> rewards, QuestReward.Reward_Type kind, Tier tier) =>
        rewards.Single(r => r.rewardType == kind && r.difficultyTier == tier).rewardAmount;

    [Fact]
    public void RewardsComeKindByKindAndEachTierOffersItsKinds()
    {
        var rewards = Values.GetQuestRewards();
        // Tiers 1 and 2 offer four kinds each, tiers 3 and 4 five each: 4 + 4 + 5 + 5 = 18.
        Assert.Equal(18, rewards.Count);
        Assert.Equal([Diamonds, Nanobots, GeneStrands, BacteriaPercent, ResearchTime, RandomEvolved], rewards.Select(r => r.rewardType).Distinct());
        Assert.Equal([Diamonds, Nanobots, GeneStrands, BacteriaPercent], rewards.Where(r => r.difficultyTier == Tier1).Select(r => r.rewardType));
        Assert.Equal([Diamonds, Nanobots, GeneStrands, BacteriaPercent], rewards.Where(r => r.difficultyTier == Tier2).Select(r => r.rewardType));
        Assert.Equal([Diamonds, Nanobots, GeneStrands, ResearchTime, RandomEvolved], rewards.Where(r => r.difficultyTier == Tier3).Select(r => r.rewardType));
        Assert.Equal([Diamonds, Nanobots, GeneStrands, ResearchTime, RandomEvolved], rewards.Where(r => r.difficultyTier == Tier4).Select(r => r.rewardType));
        // Holds for unmultiplied rewards: nanobots give 10 + 30 + 50 + 150 = 240, the other kinds
        // 245.
        Assert.Equal(485m, rewards.Sum(r => (decimal)r.rewardAmount));
        Assert.Equal("Added {0}% Gene Strands from the current planet", rewards.First(r => r.rewardType == GeneStrands).description);
        Assert.Equal((5000.0, 50.0), (QuestReward.MIN_BACTERIA_REWARD, QuestReward.MIN_GENESTRAND_REWARD));
    }

    [Fact]
    public void WithoutATreeControllerNanobotRewardsAreUnmultiplied()
    {
        var rewards = Values.GetQuestRewards();
        Assert.Equal([10.0, 30, 50, 150], rewards.Where(r => r.rewardType == Nanobots).Select(r => r.rewardAmount));
    }

    [Theory]
    [InlineData(1f, 150, 8)]
    [InlineData(3f, 450, 8)]
    public void TheTier4NanobotRewardFollowsTheTreesMultiplier(float multiplier, double nanobots, double diamonds)
    {
        var tree = StartTree();
        // Must precede the build, which reads the multiplier: 150 becomes 450 at 3, while the 8
        // diamonds stay.
        tree.data.multiplyNanobotsAwarded = multiplier;

        var rewards = Values.GetQuestRewards();

        Assert.Equal(nanobots, Amount(rewards, Nanobots, Tier4));
        Assert.Equal(diamonds, Amount(rewards, Diamonds, Tier4));
    }

    [Fact]
    public void ARewardKeepsTheMultiplierOfTheMomentItWasBuilt()
    {
        var tree = StartTree();
        var before = Values.GetQuestRewards();
        tree.data.multiplyNanobotsAwarded = 3f;
        var after = Values.GetQuestRewards();

        // The earlier list keeps 30, the unmultiplied amount, although the multiplier is 3 by now;
        // only the later list shows 30 * 3 = 90.
        Assert.Equal(30, Amount(before, Nanobots, Tier2));
        Assert.Equal(90, Amount(after, Nanobots, Tier2));
        Assert.Equal(Amount(before, GeneStrands, Tier2), Amount(after, GeneStrands, Tier2));
    }
}
