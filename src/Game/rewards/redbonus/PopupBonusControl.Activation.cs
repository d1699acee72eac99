using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;

namespace Bacteria.Rewards;

/// <summary>The grant of a red bonus, plain or multiplied, and the end of the timed ones.</summary>
public sealed partial class PopupBonusControl
{
    public static float BPC_BONUS_DURATION = 15;
    public static float BPS_BONUS_DURATION = 15;
    public static float BPC_BONUS_COEF = 15;
    public static float BPS_BONUS_COEF = 15;

    /// <summary>The states of <see cref="bonusFrame"/>: the frame around the production while a timed bonus runs, and none.</summary>
    public const string FRAME_STATE = "HexagonAnimation";
    public const string NO_FRAME_STATE = "Nothing";

    /// <summary>The frame around the top bar's BPS and BPC, set by the scene.</summary>
    public Animator? bonusFrame;

    /// <summary>
    /// Grants the bonus of the red bacterium tapped last: <paramref name="watchedAd"/> for the multiplied choice (×10
    /// for the timed kinds and bacteria, ×5 for diamonds and research). Closes the offer's window.
    /// </summary>
    public void ActivateBonus(bool watchedAd)
    {
        if (spawnedRedBonus is not { } bonus)
        {
            Log.Info("Spawned Bacteria IS NULL");
            return;
        }
        Log.Info("Enter activate bonus " + bonus.selectedType);
        int m10 = watchedAd ? 10 : 1;
        int m5 = watchedAd ? 5 : 1;
        var strings = GameStrings.Get;
        var popups = PopupControl.script;
        float duration = 0;
        string? diamondsText = null;
        switch (bonus.selectedType)
        {
            case bonus_type.BPC_BONUS:
                popups?.ShowNotificationTextContainer(strings.activate_bpc_bonus);
                StartTimedBonus(bonus_type.BPC_BONUS, BPC_BONUS_DURATION, m10 * (double)BPC_BONUS_COEF, StopPopupBonusBPC);
                duration = BPC_BONUS_DURATION;
                break;
            case bonus_type.BPS_BONUS:
                popups?.ShowNotificationTextContainer(strings.activate_bps_bonus);
                StartTimedBonus(bonus_type.BPS_BONUS, BPS_BONUS_DURATION, m10 * (double)BPS_BONUS_COEF, StopPopupBonusBPS);
                duration = BPS_BONUS_DURATION;
                break;
            case bonus_type.ADD_BACTERIA:
                var total = bonus.amount * new BigNumber(m10);
                string shown = CurrencyConverter.CurrencyToString(total, false);
                popups?.ShowNotificationTextContainer(GameStrings.Format(s => s.added_bacteria, shown));
                Log.Info("Add " + shown + " bacteria");
                BacteriaControl.script.AddBacteria(total);
                break;
            case bonus_type.ADD_DIAMONDS:
                var capped = bonus.amount > new BigNumber(BONUS_DIAMONDS_AMOUNT) ? new BigNumber(BONUS_DIAMONDS_AMOUNT) : bonus.amount;
                var diamonds = capped * new BigNumber(m5);
                diamondsText = diamonds.ToString();
                popups?.ShowNotificationTextContainer(GameStrings.Format(s => s.added_diamonds, diamondsText));
                int n = diamonds.IntValue();
                var stats = StatsControl.script.data;
                GameControl.script.AddDiamonds(n, "free_diamonds", stats.TotalDiamondsFromAds.ToString(System.Globalization.CultureInfo.InvariantCulture), "", "", "", "");
                stats.DiamondsEarned += n;
                stats.TotalDiamondsFromAds += n;
                break;
            case bonus_type.REDUCE_RESEARCH:
                double share = (bonus.amount * new BigNumber(m5)).DoubleValue();
                foreach (var lab in Labs()) lab?.progressBar.ReduceResearchPercent(share);
                ResearchControl.RaiseResearchSpeedUp(ResearchControl.ResearchSpeedupType.RedBacteria);
                popups?.ShowNotificationTextContainer(GameStrings.Format(s => s.research_time_reduced_percent,
                    Math.Round(share * 100).ToString(System.Globalization.CultureInfo.InvariantCulture)));
                break;
            case bonus_type.FIND_EVOLVED:
                RelicsControl.script?.GetRandomRelic(0, -1);
                break;
            case bonus_type.FIND_MINERAL:
                if (MineralControl.script?.currentPlanetMineralInfo is { } mineral) MineralControl.script.AlwaysFindMineralByID(mineral.ID);
                break;
        }
        Log.Info(new string('-', 48));
        if (duration > 0 && bonusFrame is not null && SceneObject.IsAlive(bonusFrame.Object))
        {
            bonusFrame.Speed = 0.1f / duration;
            bonusFrame.Play(FRAME_STATE);
        }
        LogAnalyticsControl.LogEvent(9, diamondsText is null ? [bonus.selectedType.ToString()] : [bonus.selectedType.ToString(), diamondsText]);
        spawnedRedBonus = null;
        if (popups?.currentOpenedPopup is { } open && (ReferenceEquals(open, popups.redBacteriaBonusPopup) || ReferenceEquals(open, popups.redBacteriaNoAdsPopup)))
        {
            open.ClosePopUp(false);
        }
        StatsControl.script.data.BonusCollectedCount += 1;
        GameControl.script.shouldSaveGame = true;
    }

    /// <summary>The labs a research bonus speeds up, in their order.</summary>
    private static IEnumerable<ResearchControl?> Labs() =>
    [
        BacteriaResearch.script, ColoniesResearch.script, MutationsResearch.script, NanoResearch.script, PlanetaryResearch.script,
        BacteriaIrradiationResearch.script, BacteriaEngineeringResearch.script,
    ];

    /// <summary>A timed bonus replaces the running one (whose stop then finds another kind and does nothing).</summary>
    private void StartTimedBonus(bonus_type kind, float duration, double factor, Action stop)
    {
        currentRedBonus = factor;
        ActiveBonus = kind;
        BonusEndingTime = Time.GameTime + duration;
        CancelInvoke(stop);
        Invoke(stop, duration);
    }

    /// <summary>Ends the BPC bonus when it is the running one.</summary>
    public void StopPopupBonusBPC() => StopTimed(bonus_type.BPC_BONUS);

    /// <summary>Ends the BPS bonus when it is the running one.</summary>
    public void StopPopupBonusBPS() => StopTimed(bonus_type.BPS_BONUS);

    private void StopTimed(bonus_type kind)
    {
        if (ActiveBonus != kind) return;
        ActiveBonus = bonus_type.NONE;
        currentRedBonus = 1;
    }

    /// <summary>Ends any timed bonus at once, as entering or leaving an event game does: no frame, and the time left below zero.</summary>
    public void EndTimedBonus()
    {
        StopPopupBonusBPC();
        StopPopupBonusBPS();
        if (bonusFrame is not null && SceneObject.IsAlive(bonusFrame.Object))
        {
            bonusFrame.Speed = 1;
            bonusFrame.Play(NO_FRAME_STATE);
        }
        BonusEndingTime = Time.GameTime - 1;
    }
}
