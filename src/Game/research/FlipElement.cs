using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;

namespace Bacteria.Research;

/// <summary>
/// One recycling card: face down until it is turned; a turned card plays "OpenCard", which narrows it to nothing
/// and back and shows its face halfway (its picture, title and amount, and for a chip its title and multiplier).
/// </summary>
public sealed class FlipElement : Behaviour
{
    public const string OPEN_STATE = "OpenCard";

    /// <summary>The period of the card's refresh and its first delay, in seconds.</summary>
    public const float UPDATE_PERIOD = 0.14f;

    // Scene references, set by the layout.
    public SceneObject? bonusContainer;
    public UiImage? cardImage;
    public UiImage? bonusImage;
    public UiText? titleText;
    public UiText? bonusText;
    public UiButton? bonusButton;
    public Animator? flipAnimator;
    public UiText? ChipMultiplierText;
    public UiText? ChipTitleText;

    /// <summary>The card has been turned and paid.</summary>
    public bool isOpen;

    /// <summary>The turn has been started.</summary>
    public bool isFlipped;

    /// <summary>What the card holds.</summary>
    public FlipReward? reward;

    public bool setButtonInteractable;

    protected override void Start()
    {
        Refresh();
        InvokeRepeating(Refresh, UPDATE_PERIOD, UPDATE_PERIOD);
    }

    /// <summary>Keeps the reward, binds the card's button to turning it, and writes its face.</summary>
    public void Set(FlipReward flipReward)
    {
        ArgumentNullException.ThrowIfNull(flipReward);
        reward = flipReward;
        bonusButton?.RemoveAllListeners();
        bonusButton?.AddListener(() => RecyclingControl.script.FlipCard(this));
        var s = GameStrings.Get;
        var recycling = RecyclingControl.script;
        var kind = flipReward.RewardType;
        if (bonusText is not null)
        {
            bonusText.Text = kind switch
            {
                _ when RecyclingControl.ChipOf(kind) is not null => Utilities.NormalizeMinutesString((int)flipReward.RewardAmount),
                RecyclingControl.flip_bonus_type.EVOLVED_REROLL => "",
                _ => CurrencyConverter.CurrencyToString(RecyclingControl.GetBonusAmount(kind, flipReward.RewardAmount), true),
            };
        }
        ChipTitleText?.Object.SetActive(false);
        ChipMultiplierText?.Object.SetActive(false);
        (string title, Sprite? picture) = kind switch
        {
            RecyclingControl.flip_bonus_type.BACTERIA => (s.bacteria, recycling.bacteriaSprite),
            RecyclingControl.flip_bonus_type.GENE_STRANDS => (s.gene_strands, recycling.geneStrandsSprite),
            RecyclingControl.flip_bonus_type.NANOBOTS => (s.nanobots, recycling.nanobotsSprite),
            RecyclingControl.flip_bonus_type.DIAMONDS => (s.diamonds, recycling.diamondsSprite),
            RecyclingControl.flip_bonus_type.DARK_MATTER => (s.dark_matter, recycling.darkMatterSprite),
            RecyclingControl.flip_bonus_type.EVOLVED_REROLL => (s.flip_evolved_reroll, recycling.evolvedSprite),
            RecyclingControl.flip_bonus_type.EVOLVED_LV1 => (s.flip_evolved_random, recycling.evolvedSprite),
            RecyclingControl.flip_bonus_type.EVOLVED_GOOD => (s.flip_evolved_good, recycling.evolvedSprite),
            RecyclingControl.flip_bonus_type.EVOLVED_LEGENDARY_LV3 or RecyclingControl.flip_bonus_type.EVOLVED_MYTHICAL_LV3 => (s.flip_evolved_lvl3, recycling.evolvedSprite),
            RecyclingControl.flip_bonus_type.SCIENTIST => (s.scientist, recycling.scientistSprite),
            RecyclingControl.flip_bonus_type.TIME_TRAVEL => (s.chip_time_travel, recycling.timeTravelChipSprite),
            _ when RecyclingControl.ChipOf(kind) is { Type: ChipsControl.ChipType.BPS } => (s.bps + " " + s.chips, recycling.bpsChipSprite),
            _ => (s.bpc + " " + s.chips, recycling.bpcChipSprite),
        };
        if (titleText is not null) titleText.Text = title;
        if (bonusImage is not null) bonusImage.Sprite = picture;
        if (RecyclingControl.ChipOf(kind) is { } chip && chip.Type != ChipsControl.ChipType.TIME_TRAVEL)
        {
            if (ChipTitleText is not null)
            {
                ChipTitleText.Text = chip.Type == ChipsControl.ChipType.BPS ? s.bps : s.bpc;
                ChipTitleText.Object.SetActive(true);
            }
            if (ChipMultiplierText is not null)
            {
                ChipMultiplierText.Text = "X" + chip.Multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture);
                ChipMultiplierText.Object.SetActive(true);
            }
        }
        else if (kind == RecyclingControl.flip_bonus_type.TIME_TRAVEL && ChipTitleText is not null)
        {
            ChipTitleText.Text = "";
        }
        HideCardContents();
    }

    /// <summary>
    /// The card's refresh: pressable while a flip is left; a paid card not yet turned starts its turn; a card
    /// face down keeps its face hidden (in the debug build every face shows).
    /// </summary>
    public void Refresh()
    {
        var round = RecyclingControl.script?.data;
        if (round is null) return;
        if (bonusButton is not null && !isFlipped) bonusButton.Interactable = round.flipsRemaining > 0 || GameControl.DEBUG_MODE;
        if (isOpen && !isFlipped)
        {
            StartToFlipCard();
            return;
        }
        if (!isOpen && !GameControl.DEBUG_MODE) HideCardContents();
        else if (!isOpen) ShowCardContents();
    }

    /// <summary>The turn: the card takes no more presses and plays "OpenCard" from its start; without an animator its face shows at once.</summary>
    public void StartToFlipCard()
    {
        isFlipped = true;
        if (bonusButton is not null) bonusButton.Interactable = false;
        if (flipAnimator is null) ShowCardContents();
        else flipAnimator.Play(OPEN_STATE, 0);
    }

    /// <summary>The face: the open card's picture and its contents.</summary>
    public void ShowCardContents()
    {
        var recycling = RecyclingControl.script;
        if (cardImage is not null && recycling?.openCardSprite is { } open) cardImage.Sprite = open;
        bonusContainer?.SetActive(true);
    }

    /// <summary>The back: the closed card's picture, no contents.</summary>
    public void HideCardContents()
    {
        var recycling = RecyclingControl.script;
        if (cardImage is not null && recycling?.closedCardSprite is { } closed) cardImage.Sprite = closed;
        bonusContainer?.SetActive(false);
    }
}
