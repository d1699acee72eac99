using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Research;

/// <summary>
/// The block of a lab's panel that shows its running research: the lab writes its picture, title, chance line,
/// time left and finish price; the block keeps its advert button usable exactly while a research advert can be
/// watched.
/// </summary>
public class ActiveResearchElement : Behaviour
{
    /// <summary>The period of the advert button's refresh while the block is shown, in seconds.</summary>
    public const float AD_BUTTON_PERIOD = 1.06f;

    // Scene references, set by the layout.
    public UiText? activeProbabilityText;
    /// <summary>The diamonds finishing now costs; the research windows copy it.</summary>
    public UiText? finishResearchPriceText;
    public UiText? activeTitleText;
    public UiText? timeLeftText;
    /// <summary>The research's picture.</summary>
    public UiImage? imageSprite;
    public UiButton? adButton;

    /// <summary>The research's picture now.</summary>
    public Sprite? Picture => imageSprite?.Sprite;

    protected override void OnEnable()
    {
        UpdateAdButton();
        if (!IsInvoking(UpdateAdButton)) InvokeRepeating(UpdateAdButton, AD_BUTTON_PERIOD, AD_BUTTON_PERIOD);
    }

    protected override void OnDisable() => CancelInvoke(UpdateAdButton);

    /// <summary>The advert button takes presses once the research-advert cooldown has ended and adverts are left.</summary>
    public void UpdateAdButton()
    {
        if (adButton is null || GameControl.script is not { } control) return;
        adButton.Interactable = IsResearchAdAvailable(control.data);
    }

    /// <summary>A research advert can be watched: its cooldown has ended and adverts are left before the next one.</summary>
    public static bool IsResearchAdAvailable(GameData game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.researchAdCooldownEnd < Clock.Now && game.researchAdsLeftBeforeCooldown > 0;
    }

    public void SetProbabilityText(string text)
    {
        if (activeProbabilityText is not null) activeProbabilityText.Text = text;
    }

    public void SetPicture(Sprite? picture)
    {
        if (imageSprite is null) return;
        imageSprite.Sprite = picture;
        imageSprite.Enabled = picture is not null;
    }
}

/// <summary>The running block of the evolution lab, whose chance line is the odds of each rarity.</summary>
public class ActiveBacteriaResearchElement : ActiveResearchElement
{
    /// <summary>One label per rarity, common to mythical.</summary>
    public List<UiText?> evolvedRarityTexts = [];

    public IReadOnlyList<UiText?> EvolvedRarityTexts => evolvedRarityTexts;

    /// <summary>The labels show the odds of the option's column at the current odds row; nothing for no option.</summary>
    public virtual void SetEvolvedRarityTexts(Research? research)
    {
        if (research is null) return;
        RelicsControl.WriteRarityOdds(evolvedRarityTexts, research.evolvedResearchIdx);
    }
}
