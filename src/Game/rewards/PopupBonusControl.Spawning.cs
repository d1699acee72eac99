using Bacteria.Dish;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;

namespace Bacteria.Rewards;

/// <summary>
/// The red bacterium's first spawn try and its offer. The tries start when the controller starts (their
/// schedule is in PopupBonusControl.Weights.cs). A tap on the red bacterium draws the bonus and its amount;
/// the offer is recorded in <see cref="offeredBonus"/>; its popup and the grant are not built yet.
/// </summary>
public sealed partial class PopupBonusControl
{
    public static int BONUS_DIAMONDS_AMOUNT = 1;
    public static float REDUCE_RESEARCH_PERCENT = 0.05f;

    /// <summary>The tutorial's red bacterium always gives this many bacteria.</summary>
    public const int TUTORIAL_BONUS_BACTERIA = 4000;

    /// <summary>The bonus of the red bacterium just tapped, until it is granted.</summary>
    public SpawnedBonusHolder? spawnedRedBonus;

    /// <summary>The bonus offered to the player last (the offer's popup is not built yet).</summary>
    public SpawnedBonusHolder? offeredBonus;

    /// <summary>The tutorial's red bonus has been given.</summary>
    public bool tutorialRedBonusAwarded;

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
            tutorialRedBonusAwarded = true;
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

    /// <summary>Offers the stored red bonus to the player: so far the offer is recorded, and nothing is granted.</summary>
    public void AskToActivateBonus()
    {
        if (spawnedRedBonus is not { selectedType: not bonus_type.NONE } bonus) return;
        offeredBonus = bonus;
        Log.Info("Red bonus offered: " + bonus.selectedType + " " + bonus.amount.ToString());
        LogAnalyticsControl.LogEvent(10, ["0"]);
    }
}
