using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The upgrades of the DNA panel, as the panel holds them: four upgrades in two branches that join. Prices are
/// destroyed planets; the effects are added to the idle-bonus or the click-combo coefficient.
/// </summary>
public static class DnaUpgradeTree
{
    /// <summary>Builds the upgrades as children of <paramref name="parent"/> and returns them in panel order.</summary>
    public static List<DNAUpgrade> Build(SceneObject parent)
    {
        var upgrades = new List<DNAUpgrade>();
        var idle = Add(upgrades, parent, 1, DNAControl.upgradeType.IDLE_BONUS, 0.1, 1,
            TRS.Get(4001, "Dormant genome"), TRS.Get(4002, "Idle bonus coefficient +0.1"));
        var reflex = Add(upgrades, parent, 2, DNAControl.upgradeType.CLICK_COMBO_BONUS, 0.1, 1,
            TRS.Get(4003, "Reflex genome"), TRS.Get(4004, "Click combo coefficient +0.1"));
        var spores = Add(upgrades, parent, 3, DNAControl.upgradeType.IDLE_BONUS, 0.25, 2,
            TRS.Get(4005, "Spore coating"), TRS.Get(4006, "Idle bonus coefficient +0.25"), idle);
        Add(upgrades, parent, 4, DNAControl.upgradeType.CLICK_COMBO_BONUS, 0.25, 3,
            TRS.Get(4007, "Double helix"), TRS.Get(4008, "Click combo coefficient +0.25"), reflex, spores);
        return upgrades;
    }

    private static DNAUpgrade Add(List<DNAUpgrade> upgrades, SceneObject parent, int id, DNAControl.upgradeType type, double effect, double price,
        string name, string description, params DNAUpgrade[] parents)
    {
        var upgrade = new SceneObject("DNAUpgrade" + id.ToString(System.Globalization.CultureInfo.InvariantCulture), parent).AddComponent<DNAUpgrade>();
        upgrade.ID = id;
        upgrade.type = type;
        upgrade.dnaEffect = effect;
        upgrade.priceInPlanets = price;
        upgrade.dnaName = name;
        upgrade.dnaDescription = description;
        upgrade.parentUpgrades = [.. parents];
        upgrades.Add(upgrade);
        return upgrade;
    }
}
