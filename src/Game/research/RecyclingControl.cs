using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Rewards;

namespace Bacteria.Research;

/// <summary>The saved state of recycling. The public fields are its JSON keys in the save.</summary>
public sealed class RecyclingData
{
    /// <summary>The bacterium of the current round, saved with this record; none when no round runs.</summary>
    public Relic? currentRecyclingRelic;
    /// <summary>A round has been started with a bacterium.</summary>
    public bool relicSelected;
    /// <summary>No round is in progress: the start screen is shown.</summary>
    public bool recyclingAvailable = true;
    /// <summary>Cards that may still be turned in this round.</summary>
    public int flipsRemaining;
    /// <summary>The extra flip of this round has been bought.</summary>
    public bool purchasedOneMoreFlip;
}

/// <summary>One row of a reward table: a card kind, its amount range, its weight in the draw, and whether the amount is whole.</summary>
public sealed record FlipRewardLevel(RecyclingControl.flip_bonus_type Type, float MinAmount, float MaxAmount, int Weight, bool IsWholeNumber);

/// <summary>
/// The content of one card: its reward level, its kind and its amount (seconds of production for bacteria, a
/// share of the Gene Strands value, minutes for chips, a count for the rest), drawn from the level's table by a seed.
/// </summary>
public sealed class FlipReward
{
    public int RewardLevel;
    public RecyclingControl.flip_bonus_type RewardType;
    public float RewardAmount;

    public FlipReward() { }

    /// <summary>A card of <paramref name="level"/> drawn with <paramref name="seed"/> from the table the game being played uses.</summary>
    public FlipReward(int level, int seed)
    {
        RewardLevel = level;
        var rows = (EventControl.PlayEvent ? RecyclingControl.levelRewardsEvent : RecyclingControl.levelRewards)[Math.Clamp(level, 0, 3)];
        bool darkMatter = GameControl.script.data.TotalTravelsTroughBlackhole > 0;
        bool TakesPart(FlipRewardLevel row) => row.Type != RecyclingControl.flip_bonus_type.DARK_MATTER || darkMatter;
        int total = 0;
        foreach (var row in rows)
        {
            if (TakesPart(row)) total += row.Weight;
        }
        int r = Utilities.RandomIntFromRange(1, total, seed, false);
        FlipRewardLevel? chosen = null;
        foreach (var row in rows)
        {
            if (!TakesPart(row)) continue;
            r -= row.Weight;
            if (r > 0) continue;
            chosen = row;
            break;
        }
        if (chosen is null)
        {
            chosen = rows[Utilities.RandomIntFromRange(0, rows.Count - 1, seed, false)];
            Log.Error("Was NULL");
        }
        RewardType = chosen.Type;
        RewardAmount = (float)Utilities.RandomDoubleFromRange(chosen.MinAmount, chosen.MaxAmount, seed);
        if (chosen.IsWholeNumber) RewardAmount = WholeAmount(RewardAmount);
    }

    /// <summary>A whole-number amount: the nearest whole number, a half to the even one (4.5 gives 4, 5.5 gives 6).</summary>
    public static float WholeAmount(float amount) => MathF.Round(amount, MidpointRounding.ToEven);
}

/// <summary>
/// Recycling: one evolved bacterium is destroyed for a reward from a board of face-down cards, larger and better
/// for a rarer, higher bacterium. One card may be turned, a second one for diamonds. The recycling category is
/// bought like a lab's, through <see cref="ILockable"/>. All of it runs on the main thread.
/// </summary>
public sealed class RecyclingControl : Behaviour, ILockable
{
    public enum flip_bonus_type
    {
        BACTERIA,
        GENE_STRANDS,
        NANOBOTS,
        DIAMONDS,
        DARK_MATTER,
        EVOLVED_REROLL,
        EVOLVED_LV1,
        EVOLVED_GOOD,
        EVOLVED_LEGENDARY_LV3,
        EVOLVED_MYTHICAL_LV3,
        SCIENTIST,
        CHIP_BPS_2,
        CHIP_BPS_10,
        CHIP_BPS_50,
        CHIP_BPS_1000,
        CHIP_BPC_10,
        CHIP_BPC_50,
        CHIP_BPC_1000,
        TIME_TRAVEL,
    }

    /// <summary>Diamonds for the extra flip.</summary>
    public const int ONE_MORE_FLIP_PRICE = 5;

    /// <summary>The board's margin at each side and between cards, as fractions of the board's height.</summary>
    public const float SIDE_PADDING_COEF = 0.02f;
    public const float ELEMENT_MARGIN_COEF = 0.01f;

    /// <summary>The period of the panel's refresh and its first delay, in seconds.</summary>
    public const float UPDATE_PERIOD = 0.12f;

    /// <summary>The coefficient whose row a coefficient outside the table uses.</summary>
    public const int FALLBACK_COEF = 11;

    /// <summary>The cards of each reward level 0 to 3, by the recycling coefficient (the bacterium's level and twice its rarity).</summary>
    public static readonly IReadOnlyDictionary<int, int[]> rewardLevelsByCoef = new Dictionary<int, int[]>
    {
        [0] = [7, 2, 0, 0],
        [1] = [6, 3, 0, 0],
        [2] = [5, 4, 0, 0],
        [3] = [4, 4, 1, 0],
        [4] = [7, 7, 2, 0],
        [5] = [6, 7, 3, 0],
        [6] = [5, 8, 3, 0],
        [7] = [4, 8, 4, 0],
        [8] = [0, 5, 19, 1],
        [9] = [0, 5, 18, 2],
        [10] = [0, 5, 17, 3],
        [11] = [0, 5, 16, 4],
        [12] = [0, 4, 17, 4],
    };

    private static FlipRewardLevel W(flip_bonus_type type, float min, float max, int weight) => new(type, min, max, weight, true);

    private static FlipRewardLevel F(flip_bonus_type type, float min, float max, int weight) => new(type, min, max, weight, false);

    /// <summary>The reward tables of the main game, by reward level.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<FlipRewardLevel>> levelRewards =
    [
        [
            W(flip_bonus_type.DARK_MATTER, 4, 6, 2), W(flip_bonus_type.EVOLVED_REROLL, 1, 1, 1), W(flip_bonus_type.NANOBOTS, 8, 12, 3),
            F(flip_bonus_type.BACTERIA, 50, 100, 4), F(flip_bonus_type.GENE_STRANDS, 0.12f, 0.24f, 3), W(flip_bonus_type.EVOLVED_LV1, 1, 2, 1),
            W(flip_bonus_type.CHIP_BPS_2, 5, 20, 3), W(flip_bonus_type.CHIP_BPC_10, 5, 20, 3), W(flip_bonus_type.TIME_TRAVEL, 30, 30, 1),
        ],
        [
            W(flip_bonus_type.DIAMONDS, 3, 8, 2), W(flip_bonus_type.DARK_MATTER, 10, 14, 3), W(flip_bonus_type.EVOLVED_REROLL, 1, 1, 1),
            W(flip_bonus_type.NANOBOTS, 40, 60, 2), F(flip_bonus_type.BACTERIA, 600, 900, 5), F(flip_bonus_type.GENE_STRANDS, 0.54f, 0.96f, 3),
            W(flip_bonus_type.EVOLVED_GOOD, 1, 1, 1), W(flip_bonus_type.CHIP_BPS_10, 5, 20, 3), W(flip_bonus_type.CHIP_BPC_50, 5, 20, 3),
            W(flip_bonus_type.TIME_TRAVEL, 120, 120, 2),
        ],
        [
            W(flip_bonus_type.DIAMONDS, 11, 20, 4), W(flip_bonus_type.DARK_MATTER, 40, 56, 11), W(flip_bonus_type.EVOLVED_REROLL, 1, 1, 4),
            W(flip_bonus_type.NANOBOTS, 200, 300, 15), F(flip_bonus_type.GENE_STRANDS, 2, 3.6f, 11), W(flip_bonus_type.EVOLVED_LEGENDARY_LV3, 1, 1, 3),
            W(flip_bonus_type.CHIP_BPS_50, 5, 20, 3), W(flip_bonus_type.CHIP_BPC_1000, 5, 20, 3), W(flip_bonus_type.TIME_TRAVEL, 1440, 1440, 1),
        ],
        [
            W(flip_bonus_type.DIAMONDS, 80, 160, 4), W(flip_bonus_type.EVOLVED_MYTHICAL_LV3, 1, 1, 2), W(flip_bonus_type.CHIP_BPS_1000, 5, 20, 3),
        ],
    ];

    /// <summary>The reward tables of the event game, by reward level.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<FlipRewardLevel>> levelRewardsEvent =
    [
        [W(flip_bonus_type.EVOLVED_REROLL, 1, 1, 1), F(flip_bonus_type.BACTERIA, 50, 100, 4), F(flip_bonus_type.GENE_STRANDS, 0.16f, 0.24f, 2), W(flip_bonus_type.EVOLVED_LV1, 1, 2, 1)],
        [W(flip_bonus_type.EVOLVED_REROLL, 1, 1, 1), F(flip_bonus_type.BACTERIA, 600, 900, 3), F(flip_bonus_type.GENE_STRANDS, 0.64f, 0.96f, 2), W(flip_bonus_type.EVOLVED_GOOD, 1, 1, 1)],
        [W(flip_bonus_type.EVOLVED_REROLL, 1, 1, 5), F(flip_bonus_type.GENE_STRANDS, 1.8f, 3.2f, 10), W(flip_bonus_type.EVOLVED_LEGENDARY_LV3, 1, 1, 2)],
        [W(flip_bonus_type.DIAMONDS, 8, 16, 4), W(flip_bonus_type.EVOLVED_MYTHICAL_LV3, 1, 1, 7), W(flip_bonus_type.SCIENTIST, 1, 1, 4)],
    ];

    public static RecyclingControl script = null!;
    public RecyclingData data = new();
    public RecyclingData? mainData;          // the main game's record while an event runs

    /// <summary>The rewards of the board dealt last, in board order.</summary>
    public List<FlipReward> rewardListForCurrentBoard = [];

    /// <summary>The card objects of the board.</summary>
    public readonly List<SceneObject> spawnedFlipCardGOs = [];

    // Scene references, set by the layout.
    public UiButton? categoryButton;
    public SceneObject? categoryLockImage;
    public UiText? categoryButtonText;
    public Sprite? closedCardSprite;
    public Sprite? openCardSprite;
    public Sprite? bacteriaSprite;
    public Sprite? geneStrandsSprite;
    public Sprite? nanobotsSprite;
    public Sprite? diamondsSprite;
    public Sprite? darkMatterSprite;
    public Sprite? evolvedSprite;
    public Sprite? scientistSprite;
    public Sprite? bpsChipSprite;
    public Sprite? bpcChipSprite;
    public Sprite? timeTravelChipSprite;
    public SceneObject? flipCardTemplate;
    public SceneObject? boardContainer;
    public UiRect? boardContainerRect;
    public SceneObject? topContainer;
    public UiText? topText;
    public SceneObject? startContainer;
    public SceneObject? flipContainer;
    public SceneObject? afterFlipContainer;
    public SceneObject? oneMoreFlipButton;

    /// <summary>The category is not bought yet.</summary>
    public bool IsLocked { get; private set; }

    protected override void Awake() => script = this;

    protected override void Start() => InvokeRepeating(UpdateInvoke, UPDATE_PERIOD, UPDATE_PERIOD);

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Locks or unlocks the category: the button's text dims while locked, and the lock shows while the unlock rule is unmet.</summary>
    public void SetLocked(bool locked, bool reached)
    {
        IsLocked = locked;
        if (categoryButtonText is not null) categoryButtonText.Color = categoryButtonText.Color with { A = locked ? 0.3f : 1f };
        categoryLockImage?.SetActive(!reached);
    }

    /// <summary>The recycling coefficient of a bacterium: its level and twice its rarity.</summary>
    public static int Coefficient(Relic relic)
    {
        ArgumentNullException.ThrowIfNull(relic);
        return relic.relicLevel + (2 * (int)relic.rarity);
    }

    /// <summary>The card counts of each reward level for a coefficient; one outside the table uses the row of 11.</summary>
    public static int[] CardCounts(int coefficient) => rewardLevelsByCoef.TryGetValue(coefficient, out int[]? row) ? row : rewardLevelsByCoef[FALLBACK_COEF];

    /// <summary>
    /// Deals a board for the bacterium in the recycling slot (the start button), or, after a load, again for the
    /// round's saved bacterium with its flips kept.
    /// </summary>
    public void StartRound(bool afterLoad)
    {
        if (!afterLoad)
        {
            var relics = RelicsControl.script;
            int id = relics.data.activeRelicsRecycling is { Length: > 0 } slot ? slot[0] : -1;
            var relic = id == -1 ? null : relics.GetRelicByID(id);
            if (relic is null)
            {
                PopupControl.script?.ShowNotificationTextContainer(GameStrings.Get.no_bacteria_selected);
                return;
            }
            data.currentRecyclingRelic = relic;
            data.relicSelected = true;
        }
        if (data.currentRecyclingRelic is not { } current) return;
        int[] counts = CardCounts(Coefficient(current));
        DestroyCards();
        int side = (int)Math.Sqrt(counts.Sum());
        if (!afterLoad)
        {
            data.flipsRemaining = 1;
            data.purchasedOneMoreFlip = false;
        }
        data.recyclingAvailable = false;
        MenuControl.script?.HideMenuButtons();
        AssignRewards(counts, current);
        SpawnObjects(side);
        GameControl.script.shouldSaveGame = true;
    }

    /// <summary>The rewards of a board: the counts of each level drawn with one seed per card, then shuffled.</summary>
    public void AssignRewards(int[] counts, Relic relic)
    {
        ArgumentNullException.ThrowIfNull(counts);
        ArgumentNullException.ThrowIfNull(relic);
        var list = new List<FlipReward>();
        int k = 0;
        for (int level = 0; level < 4 && level < counts.Length; level++)
        {
            for (int i = 0; i < counts[level]; i++)
            {
                list.Add(new FlipReward(level, (relic.ID * 43) + k + Persistence.UserControl.DeviceInt));
                k++;
            }
        }
        Utilities.Shuffle(list);
        rewardListForCurrentBoard = list;
    }

    /// <summary>
    /// Lays the cards out as a square measured by the board container's height: side cards a row, each a square
    /// with the side padding round the board and the margin between cards, row 0 at the top.
    /// </summary>
    public void SpawnObjects(int side)
    {
        if (side <= 0 || flipCardTemplate is null || boardContainer is null || boardContainerRect is null) return;
        // Before the first layout the rectangle has no size yet: its authored height stands in.
        float h = boardContainerRect.Rect.Height > 0 ? boardContainerRect.Rect.Height : boardContainerRect.SizeDelta.Y;
        float s = SIDE_PADDING_COEF, m = ELEMENT_MARGIN_COEF;
        float a = ((h * (1 - (2 * s))) - ((side - 1) * m * h)) / side;
        float step = a + (m * h);
        float first = (s * h) - (h / 2) + (a / 2);
        Log.Info("Size: " + h.ToString(CultureInfo.InvariantCulture));
        Log.Info("Calculated element size: " + a.ToString(CultureInfo.InvariantCulture));
        for (int r = 0; r < side; r++)
        {
            for (int c = 0; c < side; c++)
            {
                int index = (r * side) + c;
                if (index >= rewardListForCurrentBoard.Count) return;
                var card = SceneObject.Instantiate(flipCardTemplate, boardContainer);
                card.Name = "Card" + index.ToString(CultureInfo.InvariantCulture);
                card.SetActive(true);
                if (card.GetComponent<UiRect>() is { } rect) rect.Place(UiPlace.Center(first + (step * c), first + (step * r), a, a));
                spawnedFlipCardGOs.Add(card);
                card.GetComponent<FlipElement>()?.Set(rewardListForCurrentBoard[index]);
            }
        }
    }

    private void DestroyCards()
    {
        foreach (var card in spawnedFlipCardGOs) SceneObject.Destroy(card);
        spawnedFlipCardGOs.Clear();
    }

    /// <summary>Turns one card and pays it: the round's bacterium is destroyed with the first card, and the round counts once.</summary>
    public void FlipCard(FlipElement card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (!GameControl.DEBUG_MODE && (data.flipsRemaining <= 0 || card.isOpen)) return;
        var s = GameStrings.Get;
        if (data.currentRecyclingRelic is not { } relic)
        {
            data.relicSelected = false;
            PopupControl.script?.ShowNotificationTextContainer(s.no_bacteria_selected);
            return;
        }
        var stats = StatsControl.script.data;
        if (relic.rarity == RelicsControl.relics_rarity.MYTHICAL) stats.MythicalRecycledCount++;
        var relics = RelicsControl.script;
        relics.RemoveRelic(relics.GetRelicByID(relic.ID) ?? relic);
        data.flipsRemaining--;
        if (card.reward is { } reward) Pay(reward, relic);
        card.isOpen = true;
        if (!data.purchasedOneMoreFlip) stats.BacteriaRecycled++;
        GameControl.script.shouldSaveGame = true;
    }

    private static void Pay(FlipReward reward, Relic recycled)
    {
        var game = GameControl.script;
        float a = reward.RewardAmount;
        int times = (int)a;
        var relics = RelicsControl.script;
        var value = GetBonusAmount(reward.RewardType, a);
        switch (reward.RewardType)
        {
            case flip_bonus_type.BACTERIA: BacteriaControl.script.AddBacteria(value); break;
            case flip_bonus_type.GENE_STRANDS: game.AddGeneStrands(value); break;
            case flip_bonus_type.NANOBOTS: game.data.Nanobots += value.DoubleValue(); break;
            case flip_bonus_type.DIAMONDS: game.AddDiamonds((int)value.DoubleValue(), "flip_reward"); break;
            case flip_bonus_type.DARK_MATTER: game.AddDarkMatter(value.DoubleValue()); break;
            case flip_bonus_type.EVOLVED_REROLL:
                for (int i = 0; i < times; i++) relics.GetRandomRelicWithRarity(recycled.rarity, recycled.relicLevel);
                break;
            case flip_bonus_type.EVOLVED_LV1:
                for (int i = 0; i < times; i++) relics.GetRandomRelic(0, -1);
                break;
            case flip_bonus_type.EVOLVED_GOOD:
                for (int i = 0; i < times; i++) relics.GetRandomRelic(1, -1);
                break;
            case flip_bonus_type.EVOLVED_LEGENDARY_LV3:
                for (int i = 0; i < times; i++) relics.GetRandomRelicWithRarity(RelicsControl.relics_rarity.LEGENDARY, 2);
                break;
            case flip_bonus_type.EVOLVED_MYTHICAL_LV3:
                for (int i = 0; i < times; i++) relics.GetRandomRelicWithRarity(RelicsControl.relics_rarity.MYTHICAL, 2);
                break;
            case flip_bonus_type.SCIENTIST:
                game.data.laborantsAvailable += times;
                game.data.laborantsTotal = game.GetTotalLaborants();
                break;
            default:
                if (ChipOf(reward.RewardType) is { } chip)
                {
                    ChipsControl.script.CreateChip(chip.Type, chip.Multiplier, times, 1);
                    ChipsControl.script.SpawnChipElements();
                }
                break;
        }
    }

    /// <summary>The chip a chip card gives: its kind and multiplier; none for a kind that is no chip.</summary>
    public static (ChipsControl.ChipType Type, int Multiplier)? ChipOf(flip_bonus_type kind) => kind switch
    {
        flip_bonus_type.CHIP_BPS_2 => (ChipsControl.ChipType.BPS, 2),
        flip_bonus_type.CHIP_BPS_10 => (ChipsControl.ChipType.BPS, 10),
        flip_bonus_type.CHIP_BPS_50 => (ChipsControl.ChipType.BPS, 50),
        flip_bonus_type.CHIP_BPS_1000 => (ChipsControl.ChipType.BPS, 1000),
        flip_bonus_type.CHIP_BPC_10 => (ChipsControl.ChipType.BPC, 10),
        flip_bonus_type.CHIP_BPC_50 => (ChipsControl.ChipType.BPC, 50),
        flip_bonus_type.CHIP_BPC_1000 => (ChipsControl.ChipType.BPC, 1000),
        flip_bonus_type.TIME_TRAVEL => (ChipsControl.ChipType.TIME_TRAVEL, 2),
        _ => null,
    };

    /// <summary>
    /// What a card of that kind and amount pays now: seconds of BPS (at least 100 bacteria), a share of the Gene
    /// Strands an attack would pay with the evolved bacteria's factor (at least 2), nanobots times the tree's
    /// factor, or the amount itself; a kind outside the enumeration pays 0.
    /// </summary>
    public static BigNumber GetBonusAmount(flip_bonus_type kind, float amount)
    {
        switch (kind)
        {
            case flip_bonus_type.BACTERIA:
            {
                var value = BacteriaControl.script.FinalBPS * new BigNumber(amount);
                return value < new BigNumber(100) ? new BigNumber(100) : value;
            }
            case flip_bonus_type.GENE_STRANDS:
            {
                var onPlanet = BacteriaControl.script.GetTotalGSNowOnPlanet();
                double genes = RelicsControl.script.MoreGenesEarnFromRelics;
                Log.Info("Gene Strands card: " + onPlanet.ToString() + " x " + amount.ToString(CultureInfo.InvariantCulture) + " x " + genes.ToString(CultureInfo.InvariantCulture));
                var value = onPlanet * new BigNumber(amount) * new BigNumber(genes);
                return value < new BigNumber(2) ? new BigNumber(2) : value;
            }
            case flip_bonus_type.NANOBOTS:
                return new BigNumber((BHTreeControl.script?.data.multiplyNanobotsAwarded ?? 1) * amount);
        }
        if ((int)kind > (int)flip_bonus_type.TIME_TRAVEL || kind < 0)
        {
            Log.Info("Not found: " + ((int)kind).ToString(CultureInfo.InvariantCulture));
            return BigNumber.zero;
        }
        return new BigNumber(amount);
    }

    /// <summary>The button for one more flip: once the round's card is turned, a dialog to buy it, or the one that says the diamonds are short.</summary>
    public void TryToPurchaseOneMoreFlip()
    {
        if (!CanBuyOneMoreFlip()) return;
        var s = GameStrings.Get;
        if (GameControl.script.data.Diamonds >= ONE_MORE_FLIP_PRICE)
        {
            PopupControl.script?.AddPopupQueue(DoPurchaseOneMoreFlip, [PopupControl.popup_types.DIALOG_CLOSEABLE, s.confirm_purchase, s.about_spend_diamonds, s.confirm, s.cancel]);
            return;
        }
        PopupControl.script?.AddPopupQueue(static () => PremiumControl.script?.JumpToHeader(PremiumControl.HeaderCategoryTypes.Diamonds, 0),
            [PopupControl.popup_types.DIALOG_CLOSEABLE, s.failed_attempt, s.not_enough_diamonds, s.buy_more, s.ok]);
    }

    /// <summary>The confirmation of the extra flip: the guards again, then 5 diamonds for one more card.</summary>
    public void DoPurchaseOneMoreFlip()
    {
        if (!CanBuyOneMoreFlip()) return;
        var game = GameControl.script;
        if (game.data.Diamonds < ONE_MORE_FLIP_PRICE)
        {
            PopupControl.script?.ShowNotificationTextContainer(GameStrings.Get.not_enough_diamonds);
            return;
        }
        game.AddDiamonds(-ONE_MORE_FLIP_PRICE, "flip_buy");
        data.flipsRemaining = 1;
        data.purchasedOneMoreFlip = true;
        game.shouldSaveGame = true;
    }

    private bool CanBuyOneMoreFlip() => !data.purchasedOneMoreFlip && data.flipsRemaining <= 0 && rewardListForCurrentBoard.Count > 0;

    /// <summary>Back to the start screen: no bacterium, no round, the menu bar back.</summary>
    public void ResetRecycling()
    {
        data.currentRecyclingRelic = null;
        data.relicSelected = false;
        data.recyclingAvailable = true;
        DestroyCards();
        rewardListForCurrentBoard = [];
        MenuControl.script?.ShowMenuButtons();
    }

    /// <summary>After a load: a played round goes back to the start screen; an open one is dealt again with its flips kept.</summary>
    public void CheckRestartFlipAfterLoading()
    {
        if (!data.recyclingAvailable && data.flipsRemaining == 0) ResetRecycling();
        if (data.relicSelected) StartRound(true);
    }

    /// <summary>The panel's refresh: the start screen, or the board with the top text or the after-flip block.</summary>
    public void UpdateInvoke()
    {
        topContainer?.SetActive(true);
        var s = GameStrings.Get;
        if (data.recyclingAvailable)
        {
            startContainer?.SetActive(true);
            flipContainer?.SetActive(false);
            afterFlipContainer?.SetActive(false);
            SetTopText(s.recycling_description);
            return;
        }
        flipContainer?.SetActive(true);
        startContainer?.SetActive(false);
        if (data.flipsRemaining <= 0)
        {
            afterFlipContainer?.SetActive(true);
            oneMoreFlipButton?.SetActive(!data.purchasedOneMoreFlip);
            topText?.Object.SetActive(false);
        }
        else
        {
            afterFlipContainer?.SetActive(false);
            SetTopText(s.recycling_flip);
        }
    }

    private void SetTopText(string text)
    {
        if (topText is null) return;
        topText.Object.SetActive(true);
        topText.Text = text;
    }
}
