namespace Bacteria.Research;

/// <summary>The evolved bacteria around a Black Hole entry: the two chosen survivors and the slots they leave.</summary>
public sealed partial class RelicsControl
{
    /// <summary>The IDs of the two bacteria chosen to survive the Black Hole; -1 is an empty slot.</summary>
    public int[] activeRelicsBlackHole = [-1, -1];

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

    /// <summary>Takes the bacterium out of every slot: the three sets, the old single set, the lab slots and the Black Hole slots.</summary>
    public void DeselectRelicFromAll(int relicId)
    {
        foreach (var set in data.activeRelicSets) Clear(set, relicId);
        Clear(data.activeRelics, relicId);
        Clear(data.activeRelicsIrradiation, relicId);
        Clear(data.activeRelicsRecycling, relicId);
        Clear(data.activeRelicsEngineering, relicId);
        Clear(activeRelicsBlackHole, relicId);
    }

    /// <summary>Empties the mutation lab. The lab's slots are not built yet: nothing is in them.</summary>
    public void ResetMutationLab() { }

    private static void Clear(int[]? slots, int relicId)
    {
        if (slots is null) return;
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] == relicId) slots[i] = -1;
        }
    }
}
