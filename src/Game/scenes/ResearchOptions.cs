using Bacteria.Catalogue;
using Bacteria.Research;

namespace Bacteria.Scenes;

/// <summary>
/// The labs' research options as the scene holds them: each lab's options in their order on its panel, with
/// their durations, chances, scientists and the planets destroyed before each shows. Every option occupies at
/// least one scientist; every evolution option carries a named bacterium; a travel always succeeds (a failed roll
/// would leave its scientists on the way) and takes an hour, and asks first.
/// </summary>
public static class ResearchOptions
{
    /// <summary>
    /// One option: its record, the planets to destroy before it shows, and its rank on the lab's panel (1 the first);
    /// a cleanup also its rarity, level and id; a travel which question it asks first (1 send, 2 recall).
    /// </summary>
    public sealed record Option(ResearchData Data, int PlanetsNeeded, int Rank)
    {
        public MutationsResearch.LabCleanupData? Cleanup { get; init; }

        public int VerifyTravel { get; init; }
    }

    /// <summary>The levels of a mutation's result that have a cleanup: II to V.</summary>
    public const int CleanupLevels = 4;

    private static readonly int[] EvolutionDurations = [300, 900, 1800, 3600, 7200, 14400, 28800];
    private static readonly int[] RisingScientists = [1, 1, 2, 2, 3, 3, 4];
    private static readonly int[] RisingPlanets = [0, 1, 2, 4, 6, 8, 10];
    private static readonly int[] LongDurations = [600, 1800, 3600, 7200, 14400, 28800, 43200];
    private static readonly double[] IrradiationChances = [0.8, 0.75, 0.7, 0.65, 0.6, 0.55, 0.5];
    private static readonly double[] NanobotAmounts = [10, 30, 80, 200, 500, 1200, 3000];

    /// <summary>The options of the lab of <paramref name="type"/>, a new record each.</summary>
    public static List<Option> For(ResearchControl.research_type type) => type switch
    {
        ResearchControl.research_type.BACTERIA_RESEARCH => Evolution(),
        ResearchControl.research_type.COLONIES_RESEARCH => Seven("ci", type, LongDurations, i => IrradiationChances[i], _ => 0),
        ResearchControl.research_type.NANO_RESEARCH => Seven("n", type, LongDurations, _ => 1, i => NanobotAmounts[i]),
        ResearchControl.research_type.LAB_CLEANUP => Cleanups(),
        ResearchControl.research_type.RELIC_IRRADIATION =>
        [
            new Option(Record("bi1", type, 3600, 0.9, 1, 0.02), 0, 1),
            new Option(Record("bi2", type, 7200, 0.8, 2, 0.04), 0, 2),
            new Option(Record("bi3", type, 14400, 0.7, 3, 0.07), 0, 3),
            new Option(Record("bi4", type, 28800, 0.6, 4, 0.1), 0, 4),
        ],
        ResearchControl.research_type.PLANETARY_RESEARCH =>
        [
            new Option(Record("pr1", type, 1800, 1, 1), 0, 1),
            new Option(Record("pr2", ResearchControl.research_type.PLANETARY_RESEARCH_TRAVEL, 3600, 1, 1), 0, 2) { VerifyTravel = 1 },
            new Option(Recall(), 0, 3) { VerifyTravel = 2 },
        ],
        ResearchControl.research_type.BACTERIA_ENGINEERING =>
        [
            new Option(Record("be1", type, 3600, 0.9, 1, 0.5), 0, 1),
            new Option(Record("be2", type, 14400, 0.8, 2, 1), 0, 2),
            new Option(Record("be3", type, 43200, 0.7, 3, 2), 0, 3),
        ],
        _ => [],
    };

    private static List<Option> Evolution()
    {
        var options = new List<Option>();
        for (int i = 0; i < 7; i++)
        {
            var data = Record("e" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ResearchControl.research_type.BACTERIA_RESEARCH,
                EvolutionDurations[i], 1, RisingScientists[i]);
            data.Relic = new Relic { relicName = data.ResearchName, rarity = RelicsControl.relics_rarity.COMMON };
            options.Add(new Option(data, RisingPlanets[i], i + 1));
        }
        return options;
    }

    private static List<Option> Seven(string prefix, ResearchControl.research_type type, int[] durations, Func<int, double> chance, Func<int, double> amount)
    {
        var options = new List<Option>();
        for (int i = 0; i < 7; i++)
        {
            string id = prefix + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var data = Record(id, type, durations[i], chance(i), RisingScientists[i], amount(i));
            // A colony irradiation starts with the first colony; the option draws the colony of each start.
            if (type == ResearchControl.research_type.COLONIES_RESEARCH) data.ManagerInfo = Values.GetManagers()[1];
            options.Add(new Option(data, RisingPlanets[i], i + 1));
        }
        return options;
    }

    /// <summary>
    /// A cleanup per rarity and level of a mutation's result (level 1 is II), all with the id "l1": a rarer, higher
    /// result takes longer and more scientists, and fails a little more often. Row id: 10 × rarity + level.
    /// </summary>
    private static List<Option> Cleanups()
    {
        var options = new List<Option>();
        for (int rarity = 0; rarity < RelicsControl.RARITY_COUNT; rarity++)
        {
            for (int level = 1; level <= CleanupLevels; level++)
            {
                var data = Record("l1", ResearchControl.research_type.LAB_CLEANUP, 900 * (rarity + 1) * level, 1 - (0.05 * rarity), 1 + ((rarity + level) / 3));
                var cleanup = new MutationsResearch.LabCleanupData { rarity = (RelicsControl.relics_rarity)rarity, mutationLevel = level, id = (10 * rarity) + level };
                options.Add(new Option(data, 0, Math.Min(7, rarity + level)) { Cleanup = cleanup });
            }
        }
        return options;
    }

    private static ResearchData Recall()
    {
        var data = Record("pr3", ResearchControl.research_type.PLANETARY_RESEARCH_TRAVEL, 3600, 1, 1);
        data.isLaborantRecall = true;
        return data;
    }

    private static ResearchData Record(string id, ResearchControl.research_type type, int duration, double chance, int scientists, double amount = 0)
    {
        var data = new ResearchData
        {
            ResearchID = id,
            Type = type,
            Duration = duration,
            Probability = chance,
            laborantsNeeded = scientists,
            Amount = amount,
        };
        data.SetResearchName();
        return data;
    }
}
