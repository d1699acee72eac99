using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Research;

/// <summary>
/// The evolved bacteria as the labs see them: the odds of each rarity per evolution option, the bacterium an
/// evolution yields, the research-time factor of a kind, and the lab panels other screens open.
/// </summary>
public sealed partial class RelicsControl
{
    /// <summary>
    /// The percent chance of each rarity (common to mythical) for the seven evolution options "e1".."e7", one
    /// table per odds row (<see cref="GetActiveResearchReductionIdx"/>).
    /// </summary>
    public static readonly float[][][] rarityWeightsByResearch =
    [
        [
            [95, 4, 0.8f, 0.15f, 0.05f], [85, 14, 0.8f, 0.15f, 0.05f], [80, 17.5f, 2.03f, 0.4f, 0.07f], [70, 23.85f, 5, 1, 0.15f],
            [60, 27, 10.25f, 2.5f, 0.25f], [44, 35, 15.5f, 5, 0.5f], [15, 40, 30, 14, 1],
        ],
        [
            [90, 7.8f, 1.8f, 0.3f, 0.1f], [75, 22.8f, 1.8f, 0.3f, 0.1f], [60, 35.06f, 4, 0.8f, 0.14f], [45, 42.7f, 10, 2, 0.3f],
            [32, 43.25f, 19.4f, 4.85f, 0.5f], [23, 44.25f, 24.65f, 7.35f, 0.75f], [8, 35.25f, 39.15f, 16.35f, 1.25f],
        ],
        [
            [87, 9.7f, 2.75f, 0.4f, 0.15f], [71, 25.35f, 3, 0.47f, 0.18f], [55, 37.95f, 6, 0.85f, 0.2f], [40, 44.5f, 12.6f, 2.5f, 0.4f],
            [27, 45.2f, 22, 5.2f, 0.6f], [20, 44, 27.2f, 8, 0.8f], [7, 34.6f, 40, 17, 1.4f],
        ],
        [
            [84, 11.8f, 3.5f, 0.5f, 0.2f], [68, 27.07f, 4, 0.7f, 0.23f], [52, 39.5f, 7.3f, 0.95f, 0.25f], [37.5f, 44, 15, 3, 0.5f],
            [24, 44.2f, 25, 6, 0.8f], [16, 41, 32, 10, 1], [6, 33, 41.3f, 18, 1.7f],
        ],
        [
            [81, 14, 4.1f, 0.65f, 0.25f], [65, 29.5f, 4.5f, 0.72f, 0.28f], [49, 41.2f, 8.2f, 1.3f, 0.3f], [34, 44, 17.3f, 4, 0.7f],
            [21, 43, 27, 8, 1], [12, 37.8f, 36, 13, 1.2f], [5, 30, 41, 22, 2],
        ],
        [
            [78, 16, 5, 0.7f, 0.3f], [62, 31, 5.85f, 0.8f, 0.35f], [46, 42, 10, 1.6f, 0.4f], [31, 40.5f, 22.6f, 5, 0.9f],
            [19, 40, 30.5f, 9.25f, 1.25f], [11, 35, 37, 15.5f, 1.5f], [5, 28, 40, 24.7f, 2.3f],
        ],
    ];

    /// <summary>The number of evolution options, the columns of each odds row.</summary>
    public const int EVOLUTION_COLUMNS = 7;

    // The lab panels, set by the layout; the main screen's research icons open them over the research panel.
    public Panel? bacteriaResearchPanel;
    public Panel? coloniesResearchPanel;
    public Panel? nanoResearchPanel;
    public Panel? mutationPanel;
    public Panel? relicIrradiationPanel;
    public Panel? planetaryResearchPanel;
    public Panel? bacteriaEngineeringPanel;

    /// <summary>
    /// The odds row in use: the species collection's rarity level (0 to 4) plus the tree's "find rarer bacteria"
    /// level (0 or 1), within the table.
    /// </summary>
    public static int GetActiveResearchReductionIdx()
    {
        int collection = BacteriaCollectionsControl.script?.CollectionRarityLvl ?? 0;
        int tree = BHTreeControl.script?.data.relicsWeightModifLvl ?? 0;
        return Math.Clamp(collection + tree, 0, rarityWeightsByResearch.Length - 1);
    }

    /// <summary>The odds of column <paramref name="researchIdx"/> at the current row; none for a column outside the table.</summary>
    public static float[]? OddsFor(int researchIdx)
    {
        var row = rarityWeightsByResearch[GetActiveResearchReductionIdx()];
        return researchIdx >= 0 && researchIdx < row.Length ? row[researchIdx] : null;
    }

    /// <summary>A percent as the labs write it: "0.##" and "%" ("12.5%", "3%").</summary>
    public static string OddsText(float percent) => ((double)percent).ToString("0.##", CultureInfo.InvariantCulture) + "%";

    /// <summary>Writes the odds of a column into one label per rarity, in rarity order; labels beyond the five stay as they are.</summary>
    public static void WriteRarityOdds(IReadOnlyList<UiText?> labels, int researchIdx)
    {
        ArgumentNullException.ThrowIfNull(labels);
        if (OddsFor(researchIdx) is not { } odds) return;
        for (int i = 0; i < labels.Count && i < odds.Length; i++)
        {
            if (labels[i] is { } label) label.Text = OddsText(odds[i]);
        }
    }

    /// <summary>The rarity an evolution of column <paramref name="researchIdx"/> yields: one draw of 0..100 walked down the odds.</summary>
    public static relics_rarity GetRarityForResearch(int researchIdx, int seed)
    {
        float x = (float)Utilities.RandomDoubleFromRange(0, 100, seed);
        var odds = OddsFor(researchIdx) ?? rarityWeightsByResearch[0][0];
        for (int i = 0; i < odds.Length; i++)
        {
            x -= odds[i];
            if (x <= 0) return (relics_rarity)i;
        }
        Log.Error("ERROR: Should not get here!!!");
        return relics_rarity.COMMON;
    }
}
