namespace Bacteria.Economy;

/// <summary>The short history form of a destroyed planet: how long it took and how many attacks it needed.</summary>
public sealed class BHPlanetData
{
    public TimeSpan timeTaken;
    public double resetCount;

    public BHPlanetData() { }

    public BHPlanetData(TimeSpan timeTaken, double resetCount)
    {
        this.timeTaken = timeTaken;
        this.resetCount = resetCount;
    }

    public BHPlanetData(PlanetData planet) : this(planet.TimeTaken, planet.ResetCount) { }
}
