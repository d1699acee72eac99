using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Platform;
using Bacteria.Rewards;

namespace Bacteria.Interface;

/// <summary>
/// The red bacterium's offer window: the kind's picture, title and text, a plain Collect, and in the window with the
/// multiplied choice a second Collect marked with its factor. The offer line and the cooldown's look are used only
/// where the layout has them.
/// </summary>
public sealed class RedBacteriaPopup : DialogPopup
{
    public UiText? adText;
    public UiImage? topImage;
    public SceneObject? adBG;
    public SceneObject? buttonAdNoCooldown;
    public SceneObject? buttonNormalNoCooldown;
    public SceneObject? buttonNormalCooldown;
    public UiText? flashingText;

    /// <summary>Fills the window for a red bonus kind: its picture (the first five kinds), its factor's mark and the offer line.</summary>
    public void SetRed(string title, string content, string adContent, PopupBonusControl.bonus_type kind, string option1Title, string option2Title)
    {
        int k = kind switch
        {
            PopupBonusControl.bonus_type.BPC_BONUS => 0,
            PopupBonusControl.bonus_type.BPS_BONUS => 1,
            PopupBonusControl.bonus_type.ADD_BACTERIA => 2,
            PopupBonusControl.bonus_type.ADD_DIAMONDS => 3,
            PopupBonusControl.bonus_type.REDUCE_RESEARCH => 4,
            _ => -1,
        };
        if (k >= 0 && topImage is not null && SpriteLibrary.script?.RedBacteriaPopupSprites is { } pictures && k < pictures.Count) SetPicture(topImage, pictures[k]);
        if (flashingText is not null)
        {
            flashingText.Text = k switch
            {
                0 or 1 or 2 => "x10",
                3 or 4 => "x5",
                _ => "",
            };
        }
        if (adText is not null) adText.Text = adContent;
        Set(title, content, option1Title, option2Title);
    }

    /// <summary>Where the layout has the offer line, the cooldown decides which buttons show; then the dialog's texts.</summary>
    public override void Set(string title, string content, string option1Title, string option2Title)
    {
        if (adText is not null)
        {
            bool ended = Clock.Now > GameControl.script.data.redBacteriaCooldownEnd;
            adBG?.SetActive(ended);
            buttonAdNoCooldown?.SetActive(ended);
            buttonNormalNoCooldown?.SetActive(ended);
            adText.Object.SetActive(ended);
            buttonNormalCooldown?.SetActive(!ended);
        }
        base.Set(title, content, option1Title, option2Title);
    }
}

/// <summary>The window of the chip screen's ×2 BPS boost: what it gives in the galaxy played now, and a Collect.</summary>
public sealed class AdBosstPopup : Popup
{
    public UiText? AdButtonText;
    public UiText? BoostDescriptionText;
    public UiButton? AdButton;

    protected override void OnEnable()
    {
        if (BoostDescriptionText is not null) BoostDescriptionText.Text = GameStrings.Format(s => s.ad_boosted_x2, PlanetControl.script.GetGalaxyName());
    }

    protected override void Update()
    {
        if (AdButton is not null) AdButton.Interactable = true;
        if (AdButtonText is not null) AdButtonText.Text = GameStrings.Get.collect;
    }
}

/// <summary>A two-option dialog whose top picture shows what the offer being granted gives.</summary>
public sealed class TVBonusPopup : DialogPopup
{
    public UiImage? topImage;

    /// <summary>The picture by the offer being granted (kept when none fits), then the dialog's texts.</summary>
    public void SetTV(string title, string content, string option1Title, string option2Title)
    {
        int k = PictureFor(AdControl.script?.watchAdSourceType ?? AdControl.watch_ad_source_type.NONE, BonusSelection.script?.bonusType ?? BonusSelection.BonusType.None);
        if (k >= 0 && topImage is not null && SpriteLibrary.script?.TVBonusPopupSprites is { } pictures && k < pictures.Count) SetPicture(topImage, pictures[k]);
        Set(title, content, option1Title, option2Title);
    }

    /// <summary>The picture's place for an offer and the boost chooser's kind; −1 keeps the picture shown.</summary>
    public static int PictureFor(AdControl.watch_ad_source_type source, BonusSelection.BonusType kind) => source switch
    {
        AdControl.watch_ad_source_type.BONUS_SELECTION => kind switch
        {
            BonusSelection.BonusType.BPS => 0,
            BonusSelection.BonusType.BPC => 1,
            BonusSelection.BonusType.Diamonds => 2,
            _ => -1,
        },
        AdControl.watch_ad_source_type.PREMIUM_ITEM => 2,
        _ => -1,
    };
}

/// <summary>The window of a doubled away collection: closing it counts the amount in the top bar again and tells it.</summary>
public sealed class AdWatchedPopup : InfoPopup
{
    public override void ClosePopUp(bool isAdPopup)
    {
        base.ClosePopUp(isAdPopup);
        if (!Object.ActiveSelf) AdControl.script?.ClearAdBacteriaReceived();
    }
}
