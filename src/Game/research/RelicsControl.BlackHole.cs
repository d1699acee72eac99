namespace Bacteria.Research;

/// <summary>The evolved bacteria around a Black Hole entry: the two chosen survivors.</summary>
public sealed partial class RelicsControl
{
    /// <summary>Both Black Hole slots hold a bacterium.</summary>
    public bool BlackHoleSlotsFilled => activeRelicsBlackHole.Length >= 2 && activeRelicsBlackHole[0] != -1 && activeRelicsBlackHole[1] != -1;

    /// <summary>
    /// The bacteria that survive a Black Hole: the two chosen ones always, each once, in the order of the list.
    /// The survival draw of the other bacteria comes with the evolution lab; until then only the chosen survive.
    /// </summary>
    public List<Relic> ResetRelicsBlackHole()
    {
        var chosen = activeRelicsBlackHole;
        return [.. data.allRelics.Where(r => r is not null && r.ID >= FIRST_RELIC_ID && Array.IndexOf(chosen, r.ID) >= 0).DistinctBy(r => r.ID)];
    }
}
