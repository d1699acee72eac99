using System.Globalization;
using Bacteria.Numbers;

namespace Bacteria.Economy;

/// <summary>
/// The saved record of one planet: the current planet, and each destroyed planet of the current Black Hole
/// run in the statistics. The names are its JSON keys in the save. <see cref="PlanetTotalBacteria"/> is
/// changed by the worker and the main thread, each under the <see cref="GameStateLock"/>.
/// </summary>
public sealed class PlanetData
{
    /// <summary>People alive on the planet.</summary>
    public BigNumber Population { get; set; }

    /// <summary>Attacks made on this planet.</summary>
    public double ResetCount { get; set; }

    /// <summary>An older per-planet resistance share; the game never sets it.</summary>
    public double Resistance { get; set; }

    /// <summary>Nanobot resistance level 0..8, fixed when the planet is created.</summary>
    public int ResistanceLevel { get; set; }

    public string? Name { get; set; }

    /// <summary>When the planet was created (device clock, local).</summary>
    public DateTime CreationTime { get; set; }

    /// <summary>From creation to destruction, set when the planet is destroyed.</summary>
    public TimeSpan TimeTaken { get; set; }

    public BigNumber InitPopulation { get; set; }

    /// <summary>An older field, never set by the game.</summary>
    public double InitResistance { get; set; }

    /// <summary>Bacteria produced while this planet was the current one.</summary>
    public BigNumber PlanetTotalBacteria { get; set; }

    /// <summary>An older picture index, never set by the game.</summary>
    public int SpriteIdx { get; set; }

    /// <summary>Running number of the planet in the current Black Hole run (1 for the first).</summary>
    public int ConsecutivePlanetNumber { get; set; }

    /// <summary>The population as shown.</summary>
    public BigNumber PopulationCeil() => Population;

    /// <summary>The record for the log: name, population, nanobot protection, shield level and creation time.</summary>
    public override string ToString()
    {
        int shield = PlanetControl.script?.GetShieldLevel(ConsecutivePlanetNumber) ?? 0;
        return "Name: " + Name + "\nCurrent population: " + Population.ToString() + "\nNanobot protection: "
            + ResistanceLevel.ToString(CultureInfo.InvariantCulture) + "\nSHield level: " + shield.ToString(CultureInfo.InvariantCulture)
            + "\nTime: " + CreationTime.ToString(CultureInfo.InvariantCulture);
    }
}
