using Bacteria.Platform;

namespace Bacteria;

/// <summary>
/// The dish with its swimming bacteria, which is also the tap button. So far whether the idle bonus shows; the
/// bodies on the dish are not built yet.
/// </summary>
public sealed class BacteriaSpawner : Behaviour
{
    public static BacteriaSpawner script = null!;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>The idle bonus is on and at least one of its factors (upgrades, evolved bacteria, tree) is above 1.</summary>
    public static bool IdleBonusActive
    {
        get
        {
            var upgrades = UpgradeControl.script.data;
            return upgrades.IdleBonusActive
                && (upgrades.CurrentIdleBonusCoef > 1
                    || RelicsControl.script.IdleBonusFromRelics(false) > 1
                    || BHTreeControl.script.data.bpsIdleMultiplier > 1);
        }
    }

    /// <summary>One body for a tap. The dish's bodies are not built yet: none is shown.</summary>
    public void SpawnBacteria(bool mousePos, bool isCritical) { }

    /// <summary>A tappable nanobot body. The dish's bodies are not built yet: none is shown.</summary>
    public void SpawnNano(bool mousePos) { }

    /// <summary>The red bonus bacterium has left the dish. The dish's bodies are not built yet: none is on it.</summary>
    public void BonusBacteriaDespawned() { }

    /// <summary>Clears the dish's bodies. The dish's bodies are not built yet: none is on it.</summary>
    public void ResetSpawning() { }
}
