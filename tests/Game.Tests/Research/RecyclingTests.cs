/*
 * Exercises a recycling round from start to end: a bacterium in the recycling slot, a board dealt
 * by StartRound, a card paid by FlipCard, and one extra flip that can be bought after it. The
 * tests act on shared static controls, so a test sets the wallets, production and slot it relies
 * on before it acts. InSlot supplies the bacterium, and Card supplies a reward of a chosen kind
 * and amount, which keeps the payment checks apart from the random draws. The draws, the
 * coefficient table and the amount formulas are checked directly on FlipReward and
 * RecyclingControl.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;
using Kind = Bacteria.Research.RecyclingControl.flip_bonus_type;
using Rarity = Bacteria.Research.RelicsControl.relics_rarity;

namespace Bacteria.Tests.Research;

/// <summary>Recycling an evolved bacterium for a card: the boards by coefficient, the draws, the payments, the extra flip and the round's states.</summary>
public sealed class RecyclingTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture is already built when the
    /// constructor reaches for GameControl.script.
    /// </summary>
    private readonly GameFixture _f = new();

    /// <summary>
    /// A fixed seed makes whatever draws from this shared generator repeat from run to run. The
    /// FlipReward tests pass a seed of their own instead.
    /// </summary>
    public RecyclingTests() => GameControl.script.random = new SubtractiveGenerator(9);

    public void Dispose() => _f.Dispose();

    private static RecyclingControl Recycling => RecyclingControl.script;

    /// <summary>
    /// Both writes are needed: the slot holds only an ID, and an ID that no owned bacterium has
    /// counts as no selection, as the 999 case at the end shows.
    /// </summary>
    private static Relic InSlot(Rarity rarity, int level, int id = 500)
    {
        var relic = new Relic { ID = id, rarity = rarity, relicLevel = level, relicName = rarity + " Vibrio", itemIdx = 2 };
        RelicsControl.script.data.allRelics.Add(relic);
        RelicsControl.script.data.activeRelicsRecycling[0] = relic.ID;
        return relic;
    }

    /// <summary>A card of the board for a reward made here, as the board's cards are.</summary>
    private static FlipElement Card(Kind kind, float amount)
    {
        // The reward is assigned directly, so neither its kind nor its amount is drawn, and the
        // card need not match any reward of the dealt board.
        var card = new Bacteria.Platform.SceneObject("Card", Recycling.Object).AddComponent<FlipElement>();
        card.reward = new FlipReward { RewardType = kind, RewardAmount = amount };
        return card;
    }

    /// <summary>
    /// The four counts are the cards of reward levels 0 to 3 and must fill the square: a mythical
    /// at level 0 has side 5, and 0 + 5 + 19 + 1 = 25.
    /// </summary>
    [Theory]
    [InlineData(Rarity.COMMON, 0, 3, new[] { 7, 2, 0, 0 })]
    [InlineData(Rarity.RARE, 1, 3, new[] { 4, 4, 1, 0 })]
    [InlineData(Rarity.EPIC, 0, 4, new[] { 7, 7, 2, 0 })]
    [InlineData(Rarity.MYTHICAL, 0, 5, new[] { 0, 5, 19, 1 })]
    [InlineData(Rarity.MYTHICAL, 4, 5, new[] { 0, 4, 17, 4 })]
    [InlineData(Rarity.LEGENDARY, 4, 5, new[] { 0, 5, 17, 3 })]
    public void TheBoardFollowsTheCoefficientsRow(Rarity rarity, int level, int side, int[] counts)
    {
        InSlot(rarity, level);
        Recycling.StartRound(false);
        var board = Recycling.rewardListForCurrentBoard;
        Assert.Equal(side * side, board.Count);
        Assert.Equal(counts, Enumerable.Range(0, 4).Select(l => board.Count(r => r.RewardLevel == l)));
        // A started round is marked by recyclingAvailable turning false while relicSelected is
        // true, with one flip to spend and no extra flip bought yet.
        Assert.Equal((false, true, 1, false), (Recycling.data.recyclingAvailable, Recycling.data.relicSelected, Recycling.data.flipsRemaining, Recycling.data.purchasedOneMoreFlip));
    }

    /// <summary>
    /// Coefficients 13 and 14 fall back to row 11, not to the nearer row 12. Assert.Same also shows
    /// that CardCounts hands out the table's own row, so a caller that wrote to it would change the
    /// table.
    /// </summary>
    [Theory]
    [InlineData(13, 11)]
    [InlineData(14, 11)]
    [InlineData(12, 12)]
    public void ACoefficientOutsideTheTableUsesTheRowOf11(int coefficient, int row) =>
        Assert.Same(RecyclingControl.rewardLevelsByCoef[row], RecyclingControl.CardCounts(coefficient));

    [Fact]
    public void NoDarkMatterBeforeTheFirstTravel()
    {
        // The seeds are fixed, so the 400 draws are the same on each run and the absence of dark
        // matter is a repeatable result.
        var kinds = Enumerable.Range(0, 400).Select(seed => new FlipReward(0, 10000 + seed).RewardType).ToList();
        Assert.DoesNotContain(Kind.DARK_MATTER, kinds);
        // Every other row of the level takes part: nine rows less one, weights 19.
        Assert.Equal(8, kinds.Distinct().Count());
        // A single travel is enough to let the dark matter row into the level 0 draw.
        GameControl.script.data.TotalTravelsTroughBlackhole = 1;
        Assert.Contains(Kind.DARK_MATTER, Enumerable.Range(0, 400).Select(seed => new FlipReward(0, 20000 + seed).RewardType));
    }

    /// <summary>
    /// Only exact halves go to the even neighbour: 4.5 drops to 4 and 5.5 rises to 6, while 5.4
    /// simply goes to the nearer 5.
    /// </summary>
    [Theory]
    [InlineData(4.5f, 4f)]
    [InlineData(5.5f, 6f)]
    [InlineData(5.4f, 5f)]
    [InlineData(30f, 30f)]
    public void WholeAmountsGoToTheNearestEvenOnAHalf(float drawn, float whole) => Assert.Equal(whole, FlipReward.WholeAmount(drawn));

    [Fact]
    public void EveryDrawnAmountLiesInItsRowAndWholeRowsDrawWholeNumbers()
    {
        // With a travel on record the dark matter rows can be drawn too, so their ranges are
        // checked along with the others.
        GameControl.script.data.TotalTravelsTroughBlackhole = 1;
        for (int level = 0; level < 4; level++)
        {
            for (int seed = 0; seed < 200; seed++)
            {
                // The offset of 1000 per level keeps the seeds of the levels apart: level 3 uses
                // 3000 to 3199.
                var reward = new FlipReward(level, (level * 1000) + seed);
                // First takes the first row of the drawn type, so the range check relies on a type
                // having one row within a level.
                var row = RecyclingControl.levelRewards[level].First(r => r.Type == reward.RewardType);
                Assert.InRange(reward.RewardAmount, row.MinAmount, row.MaxAmount);
                if (row.IsWholeNumber) Assert.Equal(MathF.Floor(reward.RewardAmount), reward.RewardAmount);
            }
        }
    }

    /// <summary>
    /// Bacteria pay production times the card's amount, with a floor of 100: 0 × 50 is raised to
    /// 100, and 10 × 50 gives 500. Gene strands pay a share of the planet's total, with a floor of
    /// 2.
    /// </summary>
    [Fact]
    public void ABacteriaCardPaysAtLeast100AndAGeneStrandsCardAtLeast2()
    {
        BacteriaControl.script.FinalBPS = BigNumber.zero;
        Assert.Equal(new BigNumber(100), RecyclingControl.GetBonusAmount(Kind.BACTERIA, 50));
        BacteriaControl.script.FinalBPS = new BigNumber(10);
        Assert.Equal(new BigNumber(500), RecyclingControl.GetBonusAmount(Kind.BACTERIA, 50));
        Assert.Equal(new BigNumber(2), RecyclingControl.GetBonusAmount(Kind.GENE_STRANDS, 1e-12f));
        // The expected share is rebuilt from the live planet total and relic bonus, because either
        // could leave it under or over the floor of 2.
        var share = BacteriaControl.script.GetTotalGSNowOnPlanet() * new BigNumber(0.5f) * new BigNumber(RelicsControl.script.MoreGenesEarnFromRelics);
        Assert.Equal(share < new BigNumber(2) ? new BigNumber(2) : share, RecyclingControl.GetBonusAmount(Kind.GENE_STRANDS, 0.5f));
        Assert.Equal(BigNumber.zero, RecyclingControl.GetBonusAmount((Kind)19, 5));
        // Diamonds have no scaling: the card's amount is the payment.
        Assert.Equal(new BigNumber(7), RecyclingControl.GetBonusAmount(Kind.DIAMONDS, 7));
    }

    /// <summary>
    /// xUnit reads MemberData from a public static member. A kind added here without a case of its
    /// own in the switch below is checked as a chip.
    /// </summary>
    public static TheoryData<Kind, float> Payments => new()
    {
        { Kind.BACTERIA, 60 }, { Kind.GENE_STRANDS, 0.2f }, { Kind.NANOBOTS, 10 }, { Kind.DIAMONDS, 6 }, { Kind.DARK_MATTER, 5 },
        { Kind.EVOLVED_REROLL, 1 }, { Kind.EVOLVED_LV1, 2 }, { Kind.EVOLVED_GOOD, 1 }, { Kind.EVOLVED_LEGENDARY_LV3, 1 }, { Kind.EVOLVED_MYTHICAL_LV3, 1 },
        { Kind.SCIENTIST, 1 }, { Kind.CHIP_BPS_2, 12 }, { Kind.CHIP_BPS_1000, 5 }, { Kind.CHIP_BPC_50, 7 }, { Kind.TIME_TRAVEL, 30 },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void EachKindPaysIntoItsOwnWallet(Kind kind, float amount)
    {
        // Production and the nanobot multiplier are set to known values so that the payments can
        // be worked out: 60 × 1000 = 60000 bacteria and 10 × 2 = 20 nanobots.
        BacteriaControl.script.FinalBPS = new BigNumber(1000);
        BHTreeControl.script.data.multiplyNanobotsAwarded = 2;
        var game = GameControl.script.data;
        var recycled = InSlot(Rarity.EPIC, 1);
        Recycling.StartRound(false);
        // The snapshot is taken after the round has started and before the card is flipped, so the
        // differences below come from the card alone.
        var before = (Bacteria: BacteriaControl.script.data.BacteriaCount, game.GeneStrands, game.Nanobots, game.Diamonds, game.DarkMatter, game.laborantsAvailable,
            Chips: ChipsControl.script.data.UnusedChips.Sum(c => c.ChipCount));
        Recycling.FlipCard(Card(kind, amount));
        var owned = RelicsControl.script.data.allRelics;
        // The recycled bacterium leaves the collection whatever the card pays, so the owned counts
        // below cover only bacteria the card gave.
        Assert.DoesNotContain(recycled, owned);
        switch (kind)
        {
            case Kind.BACTERIA: Assert.Equal(before.Bacteria + new BigNumber(60000), BacteriaControl.script.data.BacteriaCount); break;
            // The least payment is 2; the limit just under it lets a small rounding loss in the
            // subtraction pass.
            case Kind.GENE_STRANDS: Assert.True(game.GeneStrands - before.GeneStrands >= new BigNumber(1.999)); break;
            case Kind.NANOBOTS: Assert.Equal(before.Nanobots + 20, game.Nanobots); break;
            case Kind.DIAMONDS: Assert.Equal(before.Diamonds + 6, game.Diamonds); break;
            case Kind.DARK_MATTER: Assert.Equal(before.DarkMatter + 5, game.DarkMatter); break;
            case Kind.SCIENTIST: Assert.Equal((before.laborantsAvailable + 1, GameControl.script.GetTotalLaborants()), (game.laborantsAvailable, game.laborantsTotal)); break;
            // A reroll gives a new bacterium with the rarity and level of the recycled one, here
            // epic at level 1.
            case Kind.EVOLVED_REROLL: Assert.Equal((Rarity.EPIC, 1), (Assert.Single(owned).rarity, owned[0].relicLevel)); break;
            case Kind.EVOLVED_LV1: Assert.Equal(2, owned.Count); break;
            case Kind.EVOLVED_GOOD: Assert.True(Assert.Single(owned).rarity >= Rarity.EPIC); break;
            // relicLevel counts from zero, so the third level is stored as 2.
            case Kind.EVOLVED_LEGENDARY_LV3: Assert.Equal((Rarity.LEGENDARY, 2), (Assert.Single(owned).rarity, owned[0].relicLevel)); break;
            case Kind.EVOLVED_MYTHICAL_LV3: Assert.Equal((Rarity.MYTHICAL, 2), (Assert.Single(owned).rarity, owned[0].relicLevel)); break;
            default:
                // For chips the card's amount is the duration in minutes, while type and
                // multiplier come from the kind. A kind for which ChipOf has no answer throws
                // here.
                var (type, multiplier) = RecyclingControl.ChipOf(kind)!.Value;
                Assert.Equal(before.Chips + 1, ChipsControl.script.data.UnusedChips.Sum(c => c.ChipCount));
                Assert.Contains(ChipsControl.script.data.UnusedChips, c => c.Type == type && (int)c.Multiplier == multiplier && c.DurationMinutes == (int)amount);
                break;
        }
    }

    [Fact]
    public void OneCardARoundUnlessTheExtraFlipIsBoughtAfterIt()
    {
        GameControl.script.data.Diamonds = 20;
        // The queue is emptied so that Assert.Single below counts only the requests made by this
        // test.
        PopupControl.script.popupQueue.Clear();
        InSlot(Rarity.COMMON, 0);
        Recycling.StartRound(false);
        // Buying before the first card does nothing.
        Recycling.TryToPurchaseOneMoreFlip();
        Recycling.DoPurchaseOneMoreFlip();
        Assert.Empty(PopupControl.script.popupQueue);
        Assert.Equal((20.0, false), (GameControl.script.data.Diamonds, Recycling.data.purchasedOneMoreFlip));

        Recycling.FlipCard(Card(Kind.DIAMONDS, 3));
        Recycling.FlipCard(Card(Kind.DIAMONDS, 4));
        // Only the first card pays, 20 + 3 = 23; the second finds no flip left.
        Assert.Equal(23, GameControl.script.data.Diamonds);

        Recycling.TryToPurchaseOneMoreFlip();
        var request = Assert.Single(PopupControl.script.popupQueue);
        var s = GameStrings.Get;
        Assert.Equal([PopupControl.popup_types.DIALOG_CLOSEABLE, s.confirm_purchase, s.about_spend_diamonds, s.confirm, s.cancel], request.p);
        request.d[0]!();
        // The extra flip costs 5 diamonds, 23 − 5 = 18, and is taken only on confirmation.
        Assert.Equal((18.0, 1, true), (GameControl.script.data.Diamonds, Recycling.data.flipsRemaining, Recycling.data.purchasedOneMoreFlip));
        Recycling.FlipCard(Card(Kind.DIAMONDS, 4));
        Assert.Equal(22, GameControl.script.data.Diamonds);
        Recycling.TryToPurchaseOneMoreFlip();
        // The queue still holds just the first request, so a round offers no second extra flip.
        Assert.Single(PopupControl.script.popupQueue);
    }

    [Fact]
    public void ShortOfDiamondsTheExtraFlipOffersTheShopAndTheLateConfirmationSpendsNothing()
    {
        var game = GameControl.script.data;
        game.Diamonds = 4;
        PopupControl.script.popupQueue.Clear();
        InSlot(Rarity.COMMON, 0);
        Recycling.StartRound(false);
        // A nanobot card uses up the flip without touching the diamonds, which stay at 4, one
        // short of the price.
        Recycling.FlipCard(Card(Kind.NANOBOTS, 8));
        Recycling.TryToPurchaseOneMoreFlip();
        var s = GameStrings.Get;
        var request = Assert.Single(PopupControl.script.popupQueue);
        Assert.Equal([PopupControl.popup_types.DIALOG_CLOSEABLE, s.failed_attempt, s.not_enough_diamonds, s.buy_more, s.ok], request.p);
        // The purchase checks the balance again for itself, so a confirmation that comes after the
        // diamonds are gone gives a toast and changes nothing.
        Recycling.DoPurchaseOneMoreFlip();
        Assert.Equal([s.not_enough_diamonds], _f.Toasts);
        Assert.Equal((4.0, 0, false), (game.Diamonds, Recycling.data.flipsRemaining, Recycling.data.purchasedOneMoreFlip));
    }

    /// <summary>
    /// The mythical count rises with each card flipped, while the general count rises once for the
    /// bacterium, hence 2 against 1.
    /// </summary>
    [Fact]
    public void AMythicalWithTwoCardsCountsTwiceAsMythicalAndOnceAsRecycled()
    {
        GameControl.script.data.Diamonds = 10;
        InSlot(Rarity.MYTHICAL, 0);
        Recycling.StartRound(false);
        Recycling.FlipCard(Card(Kind.NANOBOTS, 8));
        Recycling.TryToPurchaseOneMoreFlip();
        Recycling.DoPurchaseOneMoreFlip();
        Recycling.FlipCard(Card(Kind.NANOBOTS, 8));
        var stats = StatsControl.script.data;
        Assert.Equal((2, 1), (stats.MythicalRecycledCount, stats.BacteriaRecycled));
    }

    [Fact]
    public void NoBacteriumInTheSlotOrInTheRoundGivesTheToastAndDealsOrPaysNothing()
    {
        GameControl.script.data.Diamonds = 0;
        Recycling.StartRound(false);
        Assert.True(Recycling.data.recyclingAvailable);
        // No owned bacterium has ID 999, so a filled slot is treated like an empty one.
        RelicsControl.script.data.activeRelicsRecycling[0] = 999;
        Recycling.StartRound(false);
        Assert.Empty(Recycling.rewardListForCurrentBoard);
        // The round is forced to look started although it has no bacterium, so FlipCard has to
        // notice that itself, drop the selection and pay nothing.
        Recycling.data.flipsRemaining = 1;
        Recycling.data.relicSelected = true;
        Recycling.FlipCard(Card(Kind.DIAMONDS, 5));
        Assert.False(Recycling.data.relicSelected);
        Assert.Equal(0, GameControl.script.data.Diamonds);
        // One toast comes from each of the three attempts: the empty slot, the unknown ID and the
        // flip.
        Assert.Equal(Enumerable.Repeat(GameStrings.Get.no_bacteria_selected, 3), _f.Toasts);
    }
}
