using Bacteria.Platform;

namespace Bacteria.Progression;

/// <summary>
/// The tips: short explanations of a panel or a mechanic. So far their kinds, which the menu and the left-edge
/// tips button ask for; the tips popup and its texts come with the tips themselves.
/// </summary>
public sealed class TipsControl : Behaviour
{
    /// <summary>The kinds of tip, with their fixed values.</summary>
    public enum tipType
    {
        BACTERIA_EVOLUTION = 0,
        IRRADIATION = 1,
        MANAGERS = 2,
        RESEARCH = 3,
        UPGRADES = 4,
        PLANET_PANEL = 5,
        GENE_UPGRADES = 6,
        NANOBOTS = 7,
        MUTATION = 8,
        MUTATION2 = 9,
        BACTERIA_IRRADIATION = 10,
        DARK_MATTER_INSTITUTE = 11,
        SIR_MODEL = 12,
        IRRADIATION_ZERO = 13,
        BACTERIA_EVOLUTION_ZERO = 14,
        PLANETARY_BEFORE_SEND = 15,
        DISCOVERY_ZERO = 16,
        MINERALS = 17,
        SPACE_COMMUNICATION = 18,
        MELTING = 19,
        RECYCLING = 20,
        ATTACK_PLANET = 21,
        DAILY_QUESTS = 22,
        CHIPS = 23,
        ENGINEERING = 24,
        BACTERIA_LAB = 25,
        BACTERIA_COLLECTION = 26,
    }

    public static TipsControl? script;

    /// <summary>The upgrades panel shows its Gene Strand tab.</summary>
    public static bool IsGeneStrandsUpgradePanel;

    /// <summary>The minerals panel shows its fusion tab.</summary>
    public static bool IsMeltingUpgradePanel;

    /// <summary>The collection panel shows its collection tab.</summary>
    public static bool isCollectionPanel;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>Asks for a tip. The tips are not built yet: the request is only logged.</summary>
    public void ShowTipsPopup(tipType type, bool fromButtonPress) =>
        Log.Info("Tip " + type + (fromButtonPress ? " from a help button" : "") + " (the tips are not built yet).");
}
