using Bacteria.Economy;

namespace Bacteria.Progression;

/// <summary>Conversions between a planet record and its short history form.</summary>
public static class StatsExtensions
{
    public static BHPlanetData ToBHPlanetData(this PlanetData pd) => new(pd);

    public static List<BHPlanetData> ToBHPlanetData(this List<PlanetData> pdList) => [.. pdList.Select(ToBHPlanetData)];
}
