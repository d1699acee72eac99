namespace Bacteria;

/// <summary>The Black Hole prestige: the Dark Matter an entry pays, the progress towards it, and the entry itself.</summary>
public sealed partial class GameControl
{
    /// <summary>The Gene Strands' log2 from which an entry pays Dark Matter, before the Black Holes already entered.</summary>
    public const int DARK_MATTER_BASE_LOG2 = 20;

    /// <summary>The planets the current Black Hole cycle needs: 25, and 2 more for every travel made.</summary>
    public int BlackHoleStartingPlanet => 25 + (BLACK_HOLE_STARTING_INCREASE * data.TotalTravelsTroughBlackhole);

    /// <summary>The progress towards the Black Hole in percent, at most 100; the Black Hole is offered at exactly 100.</summary>
    public double GetBlackHolePercentage() => Math.Min(100, 100 * data.PlanetsDestroyed / BlackHoleStartingPlanet);

    /// <summary>
    /// The Dark Matter an entry would pay now: the square of how far log2 of the Gene Strands lies above 20
    /// (above 20 + the Black Holes entered, once the first entry has been made), rounded down; 0 without
    /// Gene Strands.
    /// </summary>
    public double GetDarkMatter()
    {
        var geneStrands = data.GeneStrands;
        if (geneStrands == BigNumber.zero) return 0;
        int k = DARK_MATTER_BASE_LOG2 + (data.lastBHFormUsed ? data.TotalTravelsTroughBlackhole : 0);
        double x = Math.Max(0, geneStrands.Log2() - k);
        return Math.Max(0, Math.Floor(x * x));
    }

    /// <summary>Adds <paramref name="d"/> to the Dark Matter wallet; a negative amount spends (callers check the balance).</summary>
    public void AddDarkMatter(double d) => data.DarkMatter += d;
}
