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

    /// <summary>Redraws the bonus totals of the active evolved bacteria. The slots are not built yet: nothing to redraw.</summary>
    public void RefreshRelicTotalBonusTexts() { }

    /// <summary>The worker's refresh of the active evolved bacteria. The slots are not built yet: nothing changes.</summary>
    public void UpdateActiveRelicsFast() { }

    // The bonuses of the active evolved bacteria. The slots are not built yet: no bacterium is active, so each
    // bonus has the value it has without one.

    /// <summary>The BPS factor: 1 plus the active bacteria's BPS terms.</summary>
    public double BonusBPSFromRelics => 1;

    /// <summary>The BPC factor: 1 plus the active bacteria's BPC terms.</summary>
    public double BonusBPCFromRelics => 1;

    /// <summary>The factor of a critical bacterium's payment: 1 plus the active bacteria's critical terms.</summary>
    public double CriticalTapMultiplierFromRelics => 1;

    /// <summary>The critical chance the active bacteria add to a tap's base chance.</summary>
    public double CriticalChanceFromrelics => 0;

    /// <summary>The infectivity the active bacteria add.</summary>
    public double BonusInfectivityFromRelics => 0;

    /// <summary>The idle factor: 1 plus the active bacteria's idle terms, while the idle bonus is on or <paramref name="showAlways"/>.</summary>
    public double IdleBonusFromRelics(bool showAlways) => 1;

    /// <summary>The colony price factor of the active bacteria, between 0.1 and 1.</summary>
    public double DecreasedColoniesPriceFromRelics() => 1;

    /// <summary>The most the evolved bacteria can take off colony prices, upgrade prices and research times.</summary>
    public static readonly float MAX_TOTAL_MANAGER_DISCOUNT = 0.9f;
    public static readonly float MAX_TOTAL_UPGRADE_DISCOUNT = 0.9f;
    public static readonly float MAX_TOTAL_RESEARCH_REDUCTION = 0.7f;

    /// <summary>The factor on the Gene Strands an attack pays: 1 plus the active bacteria's terms.</summary>
    public double MoreGenesEarnFromRelics => 1;

    /// <summary>The research time factor of the active bacteria, between 0.3 and 1.</summary>
    public double DecreasedResearchTimeFromRelics() => 1;

    /// <summary>
    /// The upgrade price factor of the active bacteria, between 0.1 and 1. The slots are not built yet: it is
    /// <see cref="upgradePriceFactor"/>, which stands for the active bacteria's product (1, with none active).
    /// </summary>
    public double DecreasedUpgradePriceFromRelics() => upgradePriceFactor;

    /// <summary>The upgrade price factor of the active bacteria, until their slots compute it.</summary>
    internal double upgradePriceFactor = 1;
}
