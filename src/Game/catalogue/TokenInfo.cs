namespace Bacteria.Catalogue;

/// <summary>One upgrade of the token tree: a catalogue record, built once and never changed.</summary>
public sealed class TokenInfo
{
    /// <summary>The kinds of token upgrade.</summary>
    public enum UpgradeType
    {
        BpcBase,
        BpsIdleMultiplier,
        ManagerMultiplier,
        ComboUpgrade,
        BpcMultiplierBps,
        BpsMultiplierFromAllManagers,
        BpcTotalMultiplier,
        ManagerDiscountMultiplier,
    }

    public int ID;
    public string Title = "";
    public string Description = "";
    public UpgradeType Type;
    public int SpriteIdx;
    public int PlanetsRequired;
    public List<int> RequiredIDs = [];
    public double Effect;
    public Values.manager_type? ManagerType;
}
