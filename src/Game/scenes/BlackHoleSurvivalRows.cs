using Bacteria.Research;

namespace Bacteria.Scenes;

/// <summary>
/// The survival chance a bacterium that came through a Black Hole by chance loses at the next entries: a share
/// drawn in the row's range, the row chosen by the entries made before. The first applies from the second entry.
/// </summary>
public static class BlackHoleSurvivalRows
{
    public static RelicsControl.RelicIrradiationDecrease[] Rows() =>
    [
        new() { minBlackHole = 1, minProbability = 0.02, maxProbability = 0.05 },
        new() { minBlackHole = 3, minProbability = 0.03, maxProbability = 0.07 },
        new() { minBlackHole = 6, minProbability = 0.05, maxProbability = 0.09 },
        new() { minBlackHole = 10, minProbability = 0.06, maxProbability = 0.12 },
    ];
}
