using Bacteria.Dish;
using Bacteria.Economy;
using Bacteria.Platform;
using Bacteria.Rewards;

namespace Bacteria.Interface;

/// <summary>The show operations of the offers' windows: the red bacterium's offer, the boost, the bonus dialog and the doubled collection.</summary>
public sealed partial class PopupControl
{
    // The windows, set by the scene.
    public RedBacteriaPopup? redBacteriaBonusPopup;
    public RedBacteriaPopup? redBacteriaNoAdsPopup;
    public AdBosstPopup? adChipPopup;
    public TVBonusPopup? tvBonusPopup;
    public InfoPopup? adWatchedPopup;

    /// <summary>
    /// The red bacterium's offer: the window with the multiplied choice once the red cooldown has ended, for every kind
    /// but the two finds and not for the tutorial's bacterium; the plain window otherwise.
    /// </summary>
    public bool ShowRedBacteriaPopup(string title, string content, string adContent, PopupBonusControl.bonus_type kind)
    {
        bool multiplied = Clock.Now > GameControl.script.data.redBacteriaCooldownEnd
            && kind is not (PopupBonusControl.bonus_type.FIND_EVOLVED or PopupBonusControl.bonus_type.FIND_MINERAL)
            && BacteriaSpawner.script is not { spawnedTutorialBacteria: true };
        var popup = multiplied ? redBacteriaBonusPopup : redBacteriaNoAdsPopup;
        if (Missing(popup, multiplied ? nameof(redBacteriaBonusPopup) : nameof(redBacteriaNoAdsPopup))) return false;
        popup!.SetRed(title, content, adContent, kind, "", "");
        return ShowAndRecord(popup);
    }

    /// <summary>The bonus dialog: the callback runs on its first option before it closes; its picture follows the offer being granted.</summary>
    public bool ShowTVBonusPopup(string title, string content, string option1Title, string option2Title, NoParamDelegate? d = null)
    {
        if (Missing(tvBonusPopup, nameof(tvBonusPopup))) return false;
        SetOptionCallback(tvBonusPopup!, tvBonusPopup!.option1Btn, d);
        tvBonusPopup.SetTV(title, content, option1Title, option2Title);
        return ShowAndRecord(tvBonusPopup);
    }

    /// <summary>The doubled away collection's amount, without a title; a background tap closes it.</summary>
    public bool ShowAdWatchedPopup(string bacteriaEarned)
    {
        if (Missing(adWatchedPopup, nameof(adWatchedPopup))) return false;
        adWatchedPopup!.Set("", bacteriaEarned, true);
        return ShowAndRecord(adWatchedPopup);
    }

    /// <summary>The chip screen's boost window.</summary>
    public bool ShowAdChipPopup() => !Missing(adChipPopup, nameof(adChipPopup)) && ShowAndRecord(adChipPopup!);
}
