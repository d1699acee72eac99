using Bacteria.Platform;

namespace Bacteria;

/// <summary>
/// The colony list. So far its saved record and the 25 rows with their saved state, built from the catalogue
/// when the controller is created; buying, prices and production are not built yet.
/// </summary>
public sealed class ManagerControl : Behaviour
{
    public static ManagerControl script = null!;
    public ManagerControlData data = new();
    public ManagerControlData? mainData;          // the main game's record while an event runs

    /// <summary>The bacteria gun's row.</summary>
    public Manager clickingManagerComponent = null!;

    /// <summary>The 24 colony rows in catalogue order.</summary>
    public List<Manager> productionManagerComponentList = [];

    /// <summary>Each kind's row: the gun for <c>CLICKER</c>, production row k − 1 for kind k.</summary>
    public Dictionary<Values.manager_type, Manager> managersByType = [];

    protected override void Awake()
    {
        script = this;
        var rows = Values.GetManagers();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = new SceneObject(rows[i].Name, Object).AddComponent<Manager>();
            row.SetInfo(rows[i]);
            if (i == 0) clickingManagerComponent = row;
            else productionManagerComponentList.Add(row);
            managersByType[(Values.manager_type)i] = row;
        }
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>The units owned, summed over the gun and every colony.</summary>
    public int GetPurchasedManagersCount() =>
        clickingManagerComponent.data.NumberOwned + productionManagerComponentList.Sum(m => m.data.NumberOwned);

    /// <summary>Shows the colony count on the list. The colony rows are not drawn yet: nothing to show.</summary>
    public void ShowManagersCount(int count) { }

    /// <summary>The worker's refresh of each colony's share of BPS. The shares are not computed yet.</summary>
    public void UpdateInvokeLong() { }

    /// <summary>Colonies bought per tap of a buy button: 1, 10, 25 or 100; written by the buy-amount switches.</summary>
    public double buyAmount = 1;

    /// <summary>Buy as many as can be afforded; written by the buy-amount switches.</summary>
    public bool showBuyMax;

    /// <summary>The colony pictures, by colony id − 1, set by the scene.</summary>
    public List<Sprite?> managerSprites = [];

    /// <summary>Redraws the buy buttons of the open colony panel. The colony rows are not drawn yet: nothing to redraw.</summary>
    public void UpdateManagerButtons() { }
}
