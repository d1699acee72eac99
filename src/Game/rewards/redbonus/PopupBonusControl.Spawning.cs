using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Dish;
using Bacteria.Interface;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Rewards;

/// <summary>
/// The red bacterium's first spawn try and its offer. The tries start when the controller starts (their
/// schedule is in PopupBonusControl.cs). A tap on the red bacterium draws the bonus and its amount, and queues
/// the offer's window for that kind.
/// </summary>
public sealed partial class PopupBonusControl
{
    public static int BONUS_DIAMONDS_AMOUNT = 1;
    public static float REDUCE_RESEARCH_PERCENT = 0.05f;

    /// <summary>The tutorial's red bacterium always gives this many bacteria.</summary>
    public const int TUTORIAL_BONUS_BACTERIA = 4000;

    /// <summary>The bonus of the red bacterium just tapped, until it is granted.</summary>
    public SpawnedBonusHolder? spawnedRedBonus;

    protected override void Start() => ScheduleSpawnTry();

    /// <summary>Asks the dish for a red bacterium while there is production.</summary>
    public void SetUpBonus()
    {
        if (BacteriaControl.script.FinalBPS != new BigNumber(0)) BacteriaSpawner.script?.SpawnBonusBacteria();
    }

    /// <summary>Draws the bonus of a tapped red bacterium and its amount; the tutorial's gives 4000 bacteria.</summary>
    public void SetBonusForSpawnedBacteria(SpawnedBonus? sb, bool isForTutorial)
    {
        if (sb is null) return;
        var holder = new SpawnedBonusHolder();
        sb.bonus = holder;
        spawnedRedBonus = holder;
        if (isForTutorial)
        {
            TutorialControl.redBonusAwarded = true;
            holder.selectedType = bonus_type.ADD_BACTERIA;
            holder.amount = new BigNumber(TUTORIAL_BONUS_BACTERIA);
            return;
        }
        var bps = BacteriaControl.script.FinalBPS;
        holder.amount = holder.selectedType switch
        {
            bonus_type.REDUCE_RESEARCH => new BigNumber(REDUCE_RESEARCH_PERCENT),
            bonus_type.ADD_DIAMONDS => new BigNumber(BONUS_DIAMONDS_AMOUNT),
            bonus_type.ADD_BACTERIA => (bps * new BigNumber(100)) + (new BigNumber(GameControl.script.random.NextDouble()) * ((bps * new BigNumber(300)) - (bps * new BigNumber(100)))),
            _ => new BigNumber(0),
        };
        LogAnalyticsControl.LogEvent(29, [holder.selectedType.ToString()]);
    }

    /// <summary>The factor of the multiplied choice of a kind: ×10 for the timed kinds and bacteria, ×5 for the others.</summary>
    public static int OfferFactor(bonus_type kind) => kind is bonus_type.BPC_BONUS or bonus_type.BPS_BONUS or bonus_type.ADD_BACTERIA ? 10 : 5;

    /// <summary>
    /// Offers the red bonus of the bacterium just tapped: its window is queued with the kind's title and text, and the
    /// multiplied choice's line. Nothing for no bonus.
    /// </summary>
    public void AskToActivateBonus()
    {
        if (spawnedRedBonus is not { selectedType: not bonus_type.NONE } bonus) return;
        var s = GameStrings.Get;
        var c = CultureInfo.InvariantCulture;
        (string title, string text) = bonus.selectedType switch
        {
            bonus_type.BPC_BONUS => (s.bpc_bonus, GameStrings.Format(g => g.multiply_bpc_popup, BPC_BONUS_COEF.ToString(c), BPC_BONUS_DURATION.ToString(c))),
            bonus_type.BPS_BONUS => (s.bps_bonus, GameStrings.Format(g => g.multiply_bps_popup, BPS_BONUS_COEF.ToString(c), BPS_BONUS_DURATION.ToString(c))),
            bonus_type.ADD_BACTERIA => (s.free_bacteria, GameStrings.Format(g => g.receive_bacteria, CurrencyConverter.CurrencyToString(bonus.amount, false))),
            bonus_type.ADD_DIAMONDS => (s.free_diamonds, s.receive_diamond),
            bonus_type.REDUCE_RESEARCH => (s.faster_research, GameStrings.Format(g => g.reduce_research_times_popup, Math.Round(bonus.amount.DoubleValue() * 100).ToString(c))),
            bonus_type.FIND_EVOLVED => (s.attention, "Evolved Bacteria"),
            _ => (s.attention, "Mineral"),
        };
        string line = GameStrings.Format(g => g.watch_ad_receive_more, OfferFactor(bonus.selectedType).ToString(c));
        PopupControl.script?.AddPopupQueue([PopupControl.popup_types.RED_BONUS_SELECTION, title, text, line, bonus.selectedType]);
        LogAnalyticsControl.LogEvent(10, ["0"]);
    }
}
