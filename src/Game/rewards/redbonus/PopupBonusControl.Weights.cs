using Bacteria.Catalogue;
using Bacteria.Dish;
using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Rewards;

/// <summary>
/// The red-bacteria bonus offers. So far the total of the bonus weights that the weighted choice draws from and
/// the running bonus that production reads, and the schedule of the red bacterium's spawn tries; its offer is in
/// PopupBonusControl.Spawning.cs.
/// </summary>
public sealed partial class PopupBonusControl : Behaviour
{
    public static PopupBonusControl script = null!;

    /// <summary>The sum of the weights of the bonus table.</summary>
    public int bonusCumulativeWeight;

    /// <summary>The red bonus running now, <see cref="bonus_type.NONE"/> when none.</summary>
    public bonus_type ActiveBonus = bonus_type.NONE;

    /// <summary>The factor of the running BPS or BPC bonus.</summary>
    public double currentRedBonus = 1;

    /// <summary>The BPS chain's red factor: <see cref="currentRedBonus"/> while the BPS bonus runs, else 1.</summary>
    public double PopupBonusBPSCoef_Multiply => ActiveBonus == bonus_type.BPS_BONUS ? currentRedBonus : 1;

    /// <summary>The BPC chain's red factor: <see cref="currentRedBonus"/> while the BPC bonus runs, else 1.</summary>
    public double PopupBonusBPCCoef_Mutiply => ActiveBonus == bonus_type.BPC_BONUS ? currentRedBonus : 1;

    /// <summary>The red addend of the per-tap base: none of the bonuses adds one.</summary>
    public float PopupBonusBPCCoef_Add => 0f;

    protected override void Awake()
    {
        script = this;
        // A new scene starts from the game's own tuning until the web service's configuration arrives.
        RANDOM_SPAWNING_MIN = DEFAULT_RANDOM_SPAWNING_MIN;
        RANDOM_SPAWNING_MAX = DEFAULT_RANDOM_SPAWNING_MAX;
        Values.ResetRedBonusWeights();
        CalculateBonusCumulativeWeight();
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Sums the weights of a fresh bonus table (each as <see cref="EffectiveWeight"/> counts it).</summary>
    public void CalculateBonusCumulativeWeight()
    {
        int total = 0;
        foreach (var (_, weight) in Values.GetBonusWeights()) total += EffectiveWeight(weight);
        bonusCumulativeWeight = total;
    }

    /// <summary>
    /// A weight as the draw counts it: a negative one (the web service sends them) as 0, and none above
    /// <see cref="Utilities.MAX_BONUS_WEIGHT"/>, so that the sum stays within an int.
    /// </summary>
    public static int EffectiveWeight(int weight) => Math.Clamp(weight, 0, Utilities.MAX_BONUS_WEIGHT);

    /// <summary>When the running bonus ends, in seconds of game time since the start.</summary>
    public double BonusEndingTime;

    /// <summary>Seconds left of the running bonus (negative once it is over).</summary>
    public double GetBonusTimeLeft() => BonusEndingTime - Time.GameTime;

    /// <summary>The game's own bounds of the delay between two spawn tries, which each new scene starts from.</summary>
    public const float DEFAULT_RANDOM_SPAWNING_MIN = 90f;
    public const float DEFAULT_RANDOM_SPAWNING_MAX = 180f;

    /// <summary>
    /// The bounds of the delay between two tries to spawn a red bacterium, in seconds, before the tree's factor;
    /// the web service's configuration may set them (within 10 ≤ min ≤ max ≤ 3600).
    /// </summary>
    public static float RANDOM_SPAWNING_MIN = DEFAULT_RANDOM_SPAWNING_MIN;
    public static float RANDOM_SPAWNING_MAX = DEFAULT_RANDOM_SPAWNING_MAX;

    /// <summary>
    /// The delay before the next spawn try for a uniform draw <paramref name="r"/> in [0, 1]: from
    /// <see cref="RANDOM_SPAWNING_MIN"/> to <see cref="RANDOM_SPAWNING_MAX"/>, both times the tree's red-bacteria factor.
    /// </summary>
    public static double RandomSpawnDelay(double r)
    {
        double coef = BHTreeControl.script.data.redBactSpawnCoef;
        return (RANDOM_SPAWNING_MIN * coef) + (r * ((RANDOM_SPAWNING_MAX - RANDOM_SPAWNING_MIN) * coef));
    }

    /// <summary>Cancels the pending spawn tries and schedules one after a fresh delay.</summary>
    public void ResetTrySpawnRandomBonus()
    {
        CancelInvoke(TrySpawnRandomBonus);
        ScheduleSpawnTry();
    }

    /// <summary>A red bacterium when none is on the dish and no tutorial runs; then the next try after a fresh delay.</summary>
    public void TrySpawnRandomBonus()
    {
        if (BacteriaSpawner.script is { isBonusOnScreen: false } && !GameControl.script.IsTutorialActive()) SetUpBonus();
        ScheduleSpawnTry();
    }

    private void ScheduleSpawnTry() => Invoke(TrySpawnRandomBonus, (float)RandomSpawnDelay(GameControl.script.random.NextDouble()));
}
