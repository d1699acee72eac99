using Bacteria.Platform;

namespace Bacteria;

/// <summary>An evolved bacterium. So far the fields that the statistics read.</summary>
public sealed class Relic
{
    /// <summary>0 for level I up to 4 for level V.</summary>
    public int relicLevel;
}

/// <summary>The saved record of the evolved bacteria. So far the bacteria owned and the count discovered.</summary>
public sealed class RelicsData
{
    public List<Relic> allRelics = [];
    public int bacteriaResearched;
}

/// <summary>The evolved bacteria. So far the record and the controls the game controller shows; slots and bonuses are not built yet.</summary>
public sealed class RelicsControl : Behaviour
{
    public static RelicsControl script = null!;
    public RelicsData data = new();

    // Scene references, set by the scene.
    public SceneObject? bacteriaLabButton;
    public SceneObject? bacteriaCollectionTab;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Whether an active slot is empty. The slots are not built yet: none exists, so none is empty.</summary>
    public bool HasEmptySlot(out int slot)
    {
        slot = -1;
        return false;
    }

    /// <summary>The worker's refresh of the active evolved bacteria. The slots are not built yet: nothing changes.</summary>
    public void UpdateActiveRelicsFast() { }

    /// <summary>The most the evolved bacteria can take off colony prices, upgrade prices and research times.</summary>
    public static readonly float MAX_TOTAL_MANAGER_DISCOUNT = 0.9f;
    public static readonly float MAX_TOTAL_UPGRADE_DISCOUNT = 0.9f;
    public static readonly float MAX_TOTAL_RESEARCH_REDUCTION = 0.7f;

    // The bonuses of the active evolved bacteria. The slots are not built yet: no bacterium is active, so each
    // bonus is its value without bacteria (1 for a factor, 0 for an addition).

    /// <summary>The factor on BPS.</summary>
    public double BonusBPSFromRelics() => 1;

    /// <summary>The factor on BPC.</summary>
    public double BonusBPCFromRelics() => 1;

    /// <summary>The infectivity added.</summary>
    public double BonusInfectivityFromRelics() => 0;

    /// <summary>The factor on the idle bonus, while it applies or when <paramref name="showAlways"/>.</summary>
    public double IdleBonusFromRelics(bool showAlways) => 1;

    /// <summary>The critical tap chance added.</summary>
    public double CriticalChanceFromrelics() => 0;

    /// <summary>The factor on critical taps.</summary>
    public double CriticalTapMultiplierFromRelics() => 1;

    /// <summary>The factor on the Gene Strands an attack pays.</summary>
    public double MoreGenesEarnFromRelics() => 1;

    /// <summary>The factor on research times.</summary>
    public double DecreasedResearchTimeFromRelics() => 1;

    /// <summary>The factor on upgrade prices.</summary>
    public double DecreasedUpgradePriceFromRelics() => 1;

    /// <summary>The factor on colony prices.</summary>
    public double DecreasedColoniesPriceFromRelics() => 1;
}
