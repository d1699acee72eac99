using Bacteria.Platform;

namespace Bacteria.Progression;

/// <summary>The daily bonus. Not built yet: the check is only logged.</summary>
public sealed class DailyBonusControl : Behaviour
{
    public static DailyBonusControl script = null!;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Gives the day's reward. Not built yet: only logged.</summary>
    public void GiveDailyReward() => Log.Info("Daily reward (the daily bonus is not built yet).");

    /// <summary>Checks whether the daily bonus is due. Not built yet: only logged.</summary>
    public void CheckForDailyBonus() => Log.Info("Daily bonus check (the daily bonus is not built yet).");
}
