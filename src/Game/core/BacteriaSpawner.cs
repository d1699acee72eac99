using Bacteria.Platform;

namespace Bacteria;

/// <summary>The bacteria on the dish. So far whether the idle bonus shows and whether a tutorial red bacterium is out; the bacteria are not built yet.</summary>
public sealed class BacteriaSpawner : Behaviour
{
    public static BacteriaSpawner? script;

    /// <summary>A tutorial red bacterium is on the dish.</summary>
    public bool spawnedTutorialBacteria;

    /// <summary>The idle bonus is on and at least one of its factors (the upgrades', the evolved bacteria's, the tree's) is above 1.</summary>
    public static bool IdleBonusActive
    {
        get
        {
            var upgrades = UpgradeControl.script.data;
            return upgrades.IdleBonusActive && (upgrades.CurrentIdleBonusCoef > 1 || RelicsControl.script.IdleBonusFromRelics(false) > 1
                || BHTreeControl.script.data.bpsIdleMultiplier > 1);
        }
    }

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }
}
