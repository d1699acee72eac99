using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Rewards;

namespace Bacteria.Research;

/// <summary>
/// What the two windows of a running research share: the finish price copied from the lab's running view, and the
/// research advert's panel, which shows the advert action once its cooldown has ended and the cooldown's bar and
/// time until then.
/// </summary>
public abstract class ResearchWindow : Popup
{
    /// <summary>The period of the price's copy, in seconds, from the window's start.</summary>
    public const float PRICE_PERIOD = 0.39f;

    public UiImage? researchImage;
    public UiText? titleText;
    public UiText? priceText;
    /// <summary>The advert action, and the cooldown's display shown instead of it.</summary>
    public SceneObject? adContainer;
    public SceneObject? adCooldownContainer;
    public UiText? adCooldownText;
    public UiImage? cooldownFill;
    /// <summary>The research shown, and the lab's running view (none before a start).</summary>
    public ResearchData? researchData;
    public ActiveResearchElement? activeResearchElement;

    protected override void Start() => InvokeRepeating(UpdateInvoke, PRICE_PERIOD, PRICE_PERIOD);

    /// <summary>The price mirror: the lab's price of finishing, while a research and its running view are shown.</summary>
    public void UpdateInvoke()
    {
        if (researchData is null || activeResearchElement?.finishResearchPriceText is not { } price || priceText is null) return;
        priceText.Text = price.Text;
    }

    /// <summary>The advert panel now, and while the cooldown runs its refresh and the switch at its end.</summary>
    protected void StartAdPanel()
    {
        SetAdPanelVisibility();
        var end = GameControl.script.data.researchAdCooldownEnd;
        var now = Clock.Now;
        if (end <= now) return;
        // A moment after the end, so that the end has passed when the switch looks.
        if (!IsInvoking(SetAdPanelVisibility)) Invoke(SetAdPanelVisibility, (float)Math.Min((end - now).TotalSeconds + 0.05, float.MaxValue / 2));
        if (!IsInvoking(UpdateCooldownBar)) InvokeRepeating(UpdateCooldownBar, 0.03f, 1f);
    }

    /// <summary>Once the cooldown has ended, the advert action (with two adverts again when none were left); before, the cooldown.</summary>
    public virtual void SetAdPanelVisibility()
    {
        var game = GameControl.script.data;
        bool ended = game.researchAdCooldownEnd < Clock.Now;
        if (ended && game.researchAdsLeftBeforeCooldown <= 0) game.researchAdsLeftBeforeCooldown = AdControl.RESEARCH_ADS_PER_COOLDOWN;
        adContainer?.SetActive(ended);
        adCooldownContainer?.SetActive(!ended);
    }

    /// <summary>The cooldown's bar fills towards its end (the whole cooldown is 7200 s, a tenth in an event) and its text counts down.</summary>
    public void UpdateCooldownBar()
    {
        float s = (float)(GameControl.script.data.researchAdCooldownEnd - Clock.Now).TotalSeconds;
        if (cooldownFill is not null) cooldownFill.FillAmount = CooldownFill(s);
        if (adCooldownText is not null) adCooldownText.Text = Utilities.SecondsToString(s, false);
    }

    /// <summary>The cooldown bar's fill with <paramref name="secondsLeft"/> left.</summary>
    public static float CooldownFill(float secondsLeft) => 1f - (secondsLeft / (float)(EventControl.EventCooldownMultiplier() * AdControl.RESEARCH_AD_COOLDOWN));

    /// <summary>The advert action: an hour off the research, when research adverts are left.</summary>
    public void ReduceResearchTimeWithAd()
    {
        if (researchData is null) return;
        ClosePopUp(false);
        if (GameControl.script.data.researchAdsLeftBeforeCooldown <= 0)
        {
            PopupControl.script?.ShowNotificationTextContainer(GameStrings.Get.ad_not_available);
            return;
        }
        AdControl.script?.TryToWatchResearchAd(researchData, ResearchControl.AdName(researchData.Type));
    }

    /// <summary>Finish now: the lab of the research's kind prices it.</summary>
    public void TryToFinishForDiamonds()
    {
        if (researchData is null) return;
        ClosePopUp(false);
        ResearchControl.LabFor(researchData.Type)?.FinishResearchForDiamonds();
    }

    /// <summary>Cancel: the window closes and a question asks first.</summary>
    public void AskToCancelResearch()
    {
        ClosePopUp(false);
        var s = GameStrings.Get;
        PopupControl.script?.AddPopupQueue(CancelResearch, [PopupControl.popup_types.DIALOG_CLOSEABLE, s.are_you_sure, s.about_cancel_research, s.confirm, s.cancel]);
    }

    /// <summary>
    /// The confirmed cancel: the research's notification is withdrawn and its timer ends without outcome. Only the
    /// research the window showed is cancelled; one that has ended meanwhile, or another started since, is left alone.
    /// </summary>
    public void CancelResearch()
    {
        if (researchData is null || ResearchControl.LabFor(researchData.Type) is not { } lab) return;
        if (!ReferenceEquals(lab.progressBar.data.activeResearch, researchData)) return;
        ResearchControl.CancelResearchNotification(researchData);
        lab.progressBar.FinishResearch(true);
    }

    /// <summary>The pending advert switch and the cooldown's refresh stop with the window.</summary>
    public override void ClosePopUp(bool isAdPopup)
    {
        CancelInvoke(SetAdPanelVisibility);
        CancelInvoke(UpdateCooldownBar);
        base.ClosePopUp(isAdPopup);
    }
}

/// <summary>The window of a lab's running research: finish it now, an hour off through an advert, or cancel it.</summary>
public sealed class ResearchInfoPopup : ResearchWindow
{
    /// <summary>Fills the window with a running research and its lab's running view; nothing without either.</summary>
    public void Set(ResearchData? research, ActiveResearchElement? element)
    {
        if (research is null || element is null) return;
        researchData = research;
        activeResearchElement = element;
        if (titleText is not null) titleText.Text = research.ResearchName ?? "";
        SetPicture(researchImage, ResearchControl.LabFor(research.Type)?.activeResearchElement?.Picture);
        UpdateInvoke();
        StartAdPanel();
    }
}

/// <summary>
/// The window of an evolution with the odds of each rarity: an option before it starts (no running view, so no
/// price), or the evolution lab's running research.
/// </summary>
public sealed class ResearchOptionPopup : ResearchWindow
{
    /// <summary>The option shown.</summary>
    public Research? research;
    /// <summary>One label per rarity, common to mythical.</summary>
    public List<UiText?> evolvedRarityTexts = [];

    /// <summary>
    /// Fills the window; without an option given, the evolution lab's last option of the research's name. A
    /// research without any option leaves the window as it was.
    /// </summary>
    public void Set(ResearchData? data, Research? option, ActiveResearchElement? element)
    {
        if (data is null) return;
        if (option is null && BacteriaResearch.script is { } evolution)
        {
            foreach (var candidate in evolution.Researches)
            {
                if (candidate is not null && candidate.data.ResearchName == data.ResearchName) option = candidate;
            }
        }
        if (option is null) return;
        researchData = data;
        research = option;
        activeResearchElement = element;
        if (titleText is not null) titleText.Text = data.ResearchName ?? "";
        SetPicture(researchImage, option.Picture);
        RelicsControl.WriteRarityOdds(evolvedRarityTexts, option.evolvedResearchIdx);
        UpdateInvoke();
        StartAdPanel();
    }

    /// <summary>The window before a start has no advert panel: nothing to switch.</summary>
    public override void SetAdPanelVisibility()
    {
        if (adContainer is null || adCooldownContainer is null) return;
        base.SetAdPanelVisibility();
    }
}

/// <summary>The report of a failed research: what failed, why, and the bacteria it paid instead.</summary>
public sealed class ResearchFailPopup : Popup
{
    public UiText? titleText;
    public UiText? contentText;
    public UiText? content2Text;
    public UiText? rewardText;

    public void SetText(string title, string content, string content2, string reward)
    {
        if (titleText is not null) titleText.Text = title;
        if (contentText is not null) contentText.Text = content;
        if (content2Text is not null) content2Text.Text = content2;
        if (rewardText is not null) rewardText.Text = reward;
    }
}

/// <summary>The report of a successful colony irradiation, with the colony's picture.</summary>
public sealed class RadiationSuccessPopup : Popup
{
    public UiText? contentText;
    public UiImage? managerSprite;

    public void SetText(string text, Sprite? picture)
    {
        if (contentText is not null) contentText.Text = text;
        SetPicture(managerSprite, picture);
    }
}
