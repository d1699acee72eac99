using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// The operations that decide which planet popup to request: the attack entry of the planet controls, the
/// chain of story popups that follows destroyed planets, the Black Hole entry, and one-line shortcuts that
/// queue a fixed kind for a control.
/// </summary>
public sealed partial class PopupControl
{
    /// <summary>The bacteria below which a first attack on Mars is held back.</summary>
    public const int MARS_BACTERIA_NEEDED = 25000;

    /// <summary>
    /// The attack entry: on a fresh game with fewer than 25000 bacteria it asks the Doctor to wait; otherwise it
    /// queues the attack confirmation (which warns of a wasted attack itself).
    /// </summary>
    public void ShowPlanetAttackPopup()
    {
        Log.Info("PopupControl.ShowPlanetAttackPopup(); t: " + Time.GameTime.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        var game = GameControl.script.data;
        if (game.PlanetsDestroyed == 0 && game.TotalTravelsTroughBlackhole == 0
            && BacteriaControl.script.data.BacteriaCount < new BigNumber(MARS_BACTERIA_NEEDED))
        {
            var strings = GameStrings.Get;
            AddPopupQueue([popup_types.INFO, strings.attention, strings.not_enough_bacteria_for_mars]);
            return;
        }
        AddPopupQueue([popup_types.ATTACK]);
    }

    /// <summary>
    /// The next story popup that is due, in list order: one of this Black Hole run whose planets are reached
    /// and not yet told, or the first one of a new Black Hole travel. Its closing asks for the next one; the
    /// first story opens the Gene Strand upgrades first. Nothing when none is due.
    /// </summary>
    public void ShowPlanetAutoPopup()
    {
        if (NextAutoPopupInfo() is not { } info) return;
        var game = GameControl.script.data;
        game.lastPlanetAutoPopupShown = info.PlanetsRequired;
        game.lastPlanetBHAutoPopupShown = info.BHRequired;
        NoParamDelegate next = info.PlanetsRequired == 1 && info.BHRequired == 0 ? RedirectFromAutoToGSUpgrades : ShowPlanetAutoPopup;
        AddPopupQueue(next, [popup_types.AUTO, info.Title, info.Description, info.ImageName]);
    }

    /// <summary>The story popup that is due now, in list order, or none.</summary>
    public AutoPopupInfo? NextAutoPopupInfo()
    {
        var game = GameControl.script.data;
        foreach (var info in autoPopupInfos)
        {
            bool sameRun = info.BHRequired == game.lastPlanetBHAutoPopupShown && game.PlanetsDestroyed >= info.PlanetsRequired
                && game.PlanetsDestroyed > game.lastPlanetAutoPopupShown && game.lastPlanetAutoPopupShown < info.PlanetsRequired;
            bool newRun = info.BHRequired > game.lastPlanetBHAutoPopupShown && info.BHRequired == game.TotalTravelsTroughBlackhole;
            if (sameRun || newRun) return info;
        }
        return null;
    }

    /// <summary>
    /// After the first story: the upgrades panel opens as the bottom panel (unless it is open already) on its Gene
    /// Strand tab, then the next story is asked for.
    /// </summary>
    public void RedirectFromAutoToGSUpgrades()
    {
        if (MenuControl.script is { } menu && BacteriaControl.script?.upgradesPanel is { } upgrades)
        {
            if (menu.OpenedPanel != upgrades) menu.ShowBottomPanel(upgrades);
            upgrades.ShowGeneStrandsUpgradesPanel();
        }
        ShowPlanetAutoPopup();
    }

    // ----- shortcuts for controls -----

    /// <summary>The changes of the running version, shown at once (outside the queue).</summary>
    public void ShowCurrentVersionChangelog()
    {
        LogAnalyticsControl.LogEvent(49, []);
        ShowChangelogPopup(GameControl.VERSION_NUMBER);
    }

    public void CallShowFacebookPopup() => AddPopupQueue([popup_types.FACEBOOK]);

    public void CallShowDailySettingsPopup() => AddPopupQueue([popup_types.DAILY_POPUP]);

    public void CallShowEventRewardsPopup() => AddPopupQueue([popup_types.EVENT_REWARDS]);

    public void CallShowPlanetViewPopup(int stateID) => AddPopupQueue([popup_types.PLANET_VIEW_INFO, stateID]);

    public void CallShowAdChipPopup() => AddPopupQueue([popup_types.AD_CHIP_POPUP]);

    public void CallShowUnusedLaborantsPopup() => AddPopupQueue([popup_types.UNUSED_LABORANTS]);
}
