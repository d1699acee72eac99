using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Research;

/// <summary>The evolved bacteria around a Black Hole entry: who survives it, and what surviving costs.</summary>
public sealed partial class RelicsControl
{
    /// <summary>
    /// The survival chance lost after a Black Hole: from <see cref="minBlackHole"/> earlier entries on, a draw
    /// between <see cref="minProbability"/> and <see cref="maxProbability"/>.
    /// </summary>
    public sealed class RelicIrradiationDecrease
    {
        public int minBlackHole;
        public double minProbability;
        public double maxProbability;
    }

    /// <summary>The share of the owned bacteria that survives at least, in single precision as the quota counts it.</summary>
    public const float SURVIVING_SHARE = 0.1f;

    /// <summary>The rows of the survival chance lost after a Black Hole, in strictly ascending order of <see cref="RelicIrradiationDecrease.minBlackHole"/>; set by the scene.</summary>
    public RelicIrradiationDecrease[] irradiationDecreaseBH = [];

    /// <summary>Both Black Hole slots hold a bacterium.</summary>
    public bool BlackHoleSlotsFilled => activeRelicsBlackHole.Length >= 2 && activeRelicsBlackHole[0] != -1 && activeRelicsBlackHole[1] != -1;

    /// <summary>
    /// The Black Hole popup's keep slot <paramref name="slot"/> (0 or 1) takes the next owned bacterium in the
    /// order of the list after the one it holds, skipping the one the other slot keeps, and wraps round; with no
    /// other bacterium it stays as it is. The selection list takes its place with the evolved bacteria's screens.
    /// </summary>
    public void CallSelectioBlackHole(int slot)
    {
        if (slot < 0 || slot >= activeRelicsBlackHole.Length) return;
        int other = activeRelicsBlackHole[1 - slot];
        activeRelicsBlackHole[slot] = NextOwned(activeRelicsBlackHole[slot], r => r.ID != other);
    }

    /// <summary>The name of the bacterium in keep slot <paramref name="slot"/>; none when it is empty or holds no owned bacterium.</summary>
    public Relic? BlackHoleSlotRelic(int slot) =>
        slot >= 0 && slot < activeRelicsBlackHole.Length && activeRelicsBlackHole[slot] >= 0 ? GetRelicByID(activeRelicsBlackHole[slot]) : null;

    /// <summary>
    /// The row of the survival loss for the Black Hole entries made so far: none before the first, else the row
    /// with the largest <see cref="RelicIrradiationDecrease.minBlackHole"/> that is at most their number.
    /// </summary>
    public RelicIrradiationDecrease? CurrentBHIrradiationDecrease()
    {
        int travels = GameControl.script.data.TotalTravelsTroughBlackhole;
        if (travels <= 0) return null;
        RelicIrradiationDecrease? found = null;
        foreach (var row in irradiationDecreaseBH)
        {
            if (row is null || row.minBlackHole > travels) break;
            found = row;
        }
        return found;
    }

    /// <summary>
    /// The bacteria that survive a Black Hole, in the order of the list: the two in the keep slots always, every
    /// other one when a draw of the shared generator falls below its survival chance. When fewer than the quota
    /// (a tenth of the bacteria, a half to the even number) and one more survive, random bacteria are added until
    /// that many do. The manager's record is left as it is.
    /// </summary>
    public List<Relic> ResetRelicsBlackHole()
    {
        // A missing entry of a broken save is no bacterium: it neither survives nor counts.
        var all = data.allRelics.FindAll(r => r is not null);
        int n = all.Count;
        int quota = (int)MathF.Round(SURVIVING_SHARE * n, MidpointRounding.ToEven);
        var survivors = new List<Relic>();
        foreach (var relic in all)
        {
            if (Array.IndexOf(activeRelicsBlackHole, relic.ID) >= 0 || GameControl.script.random.NextDouble() < relic.GetTotalSurvivingProbability())
                survivors.Add(relic);
        }
        if (n < quota + 1) return survivors;
        while (survivors.Count < quota + 1)
        {
            var pick = all[Utilities.RandomIntFromRange(0, n - 1, -1, false)];
            if (!survivors.Contains(pick)) survivors.Add(pick);
        }
        Log.Info("Bacteria surviving the Black Hole: " + survivors.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return survivors;
    }
}
