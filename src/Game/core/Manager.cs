using Bacteria.Platform;

namespace Bacteria;

/// <summary>One colony row (or the bacteria gun). So far its catalogue copy and its saved state.</summary>
public class Manager : Behaviour
{
    public int ID;
    public new string Name = "";
    public string Flavor = "";
    public bool isClickingManager;

    /// <summary>The row's saved state; the loader and the event code install records through it.</summary>
    public ManagerData data { get; set; } = new();

    /// <summary>Copies the catalogue fields into the row.</summary>
    public void SetInfo(ManagerInfo info)
    {
        ID = info.ID;
        Name = info.Name;
        Flavor = info.Flavor;
        isClickingManager = info.IsClickingManager;
    }

    /// <summary>
    /// The row's production for its owned count: each unit's production, doubled for every guild. The global
    /// multipliers of the production chain are not built yet and are left out.
    /// </summary>
    public BigNumber ProductionWithBonuses() =>
        data.CurrentProduction * new BigNumber(data.NumberOwned) * new BigNumber(Math.Pow(2, data.guildAmount));
}
