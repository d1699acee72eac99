namespace Bacteria.Economy;

/// <summary>The saved record of the colony list as a whole. The names are its JSON keys in the save.</summary>
public sealed class ManagerControlData
{
    /// <summary>Units bought on the current planet, clicker units included.</summary>
    public double CurrentPlanetManagersBought { get; set; }

    /// <summary>How many colony rows after the first are revealed.</summary>
    public int VisibleProductionManagers;
    public bool MultiplicationActive;
    public int PRODUCTION_LEVEL_INCREASE_MIN_LEVEL = 20;
    public int PRODUCTION_LEVEL_INCREASE = 10;
    public int PRODUCTION_LEVEL_MULTIPLIER = 2;
    public bool clickerNotificationShown;
    public int totalIrradiations;
    /// <summary>The highest catalogue index (0 the clicker, k colony kind k) for which a purchase was attempted.</summary>
    public int maxManagerIdxBought;
}
