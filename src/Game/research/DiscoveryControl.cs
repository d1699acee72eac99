using Bacteria.Platform;

namespace Bacteria;

/// <summary>The saved record of the planetary research: scientists out and discoveries made.</summary>
public sealed class DiscoveryData
{
    /// <summary>Scientists on the current planet.</summary>
    public int LaborantsOnPlanet;

    /// <summary>Scientists travelling to it.</summary>
    public int LaborantsOnWay;

    /// <summary>The discoveries finished on the planet.</summary>
    public List<int> finishedDiscoveries = [];

    /// <summary>The BPS factor of the discoveries made.</summary>
    public float bpsMultiplier = 1;

    /// <summary>The BPC factor of the discoveries made.</summary>
    public float bpcMultiplier = 1;

    /// <summary>The bacteria strength factor of the discoveries made.</summary>
    public float strengthMultiplier = 1;

    /// <summary>The nanobot factor of the discoveries made.</summary>
    public float nanobotMultiplier = 1;
}

/// <summary>The planetary research and its discoveries. So far the scientists out; the research is not built yet.</summary>
public sealed class DiscoveryControl : Behaviour
{
    public static DiscoveryControl script = null!;
    public DiscoveryData data = new();
    public DiscoveryData? mainData;          // the main game's record while an event runs

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Clears the destroyed planet's discoveries. The planetary research is not built yet: nothing is discovered to clear.</summary>
    public void ResetDiscoveries() { }

    /// <summary>The worker's refresh of the planetary research. Not built yet: nothing changes.</summary>
    public void UpdatePlanetResearch() { }
}
