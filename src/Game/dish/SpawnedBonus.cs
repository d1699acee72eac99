using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Rewards;

namespace Bacteria.Dish;

/// <summary>The red bacterium's part: a tap on it draws the bonus, offers it, and takes the bacterium off the dish.</summary>
public sealed class SpawnedBonus : Behaviour
{
    /// <summary>The red bacterium's part made last.</summary>
    public static SpawnedBonus? script;

    /// <summary>The bonus drawn at the tap.</summary>
    public SpawnedBonusHolder? bonus;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>The tap on the red bacterium (the tutorial's one gives the tutorial's bonus).</summary>
    public void ItemClicked(bool isForTutorial)
    {
        Log.Info("Click detected");
        if (AdControl.script is { } ads) ads.watchAdSourceType = AdControl.watch_ad_source_type.RED_BACTERIA;
        var bonuses = PopupBonusControl.script;
        bonuses.SetBonusForSpawnedBacteria(this, isForTutorial);
        Log.Info("Bonus with type " + (bonus?.selectedType ?? PopupBonusControl.bonus_type.NONE) + " selected");
        bonuses.AskToActivateBonus();
        var spawner = BacteriaSpawner.script;
        spawner.BonusBacteriaDespawned();
        spawner.DespawnBody(Object);
        SoundsControl.script?.PlaySound(SoundsControl.Sounds.RED_BACTERIA, false);
    }
}
