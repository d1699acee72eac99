using static Bacteria.Catalogue.QuestInfo.Task_Types;
using static Bacteria.Catalogue.QuestReward.Reward_Type;

namespace Bacteria.Catalogue;

public static partial class Values
{
    /// <summary>
    /// The 59 daily-quest definitions, a new list of new records on every call: kind by kind in the order below, and
    /// within a kind the tiers upwards. A (kind, tier) pair names one row, and every kind has a Tier4 row.
    /// </summary>
    public static List<QuestInfo> GetQuests()
    {
        var rows = new List<QuestInfo>(59);

        // kind, name, description, amount in Tier1, Tier2, Tier3, Tier4 (null: the kind has no quest of that tier)
        Kind(ClickTimes, 1823, "Tap", 1824, "Tap {0} times", 100, 200, 300, 900);
        Kind(GetCriticalBacteria, 1825, "Crit", 1826, "Get {0} critical bacteria", 10, 20, 40, 70);
        Kind(CaptureRedBacteria, 1827, "Red", 1828, "Capture {0} red bacteria", 1, 2, 3, 5);
        Kind(BuyColonies, 276, "Colonies", 1829, "Buy {0} colonies", 50, 100, 500, 2500);
        Kind(BacteriaUpgrades, 1830, "Upgrade Bacteria", 1831, "Buy {0} bacteria upgrades", 10, 25, 50, 100);
        Kind(AttackPlanet, 1832, "Attack Planet", 1833, "Attack a planet {0} times", 2, 3, 5, 10);
        Kind(ProduceNanobots, 1834, "Produce Nanobots", 1835, "Produce {0} Nanobots", 10, 50, 100, 200);
        Kind(UseDiamonds, 1836, "Use Diamonds", 1837, "Use {0} Diamonds", 2, 3, 5, 10);
        Kind(RecycleBacteria, 142, "Recycle", 1838, "Recycle {0} Bacteria", 1, 2, 3, 4);
        Kind(EngineerBacteria, 2420, "Engineer", 2404, "Complete Bacteria Engineering {0} times", null, null, 1, 2);
        Kind(SendScientists, 2423, "Explore Planet", 2422, "Send {0} Scientist(s) to a planet", null, 1, 2, 3);
        Kind(CompleteResearch, 2424, "Complete Research", 2425, "Complete any research {0} times", 1, 2, 3, 4);
        Kind(UseBoosts, 2426, "Boost", 2427, "Use {0} boost(s)", 1, 2, 3, 4);
        Kind(MutateBacteria, 108, "Mutate", 2430, "Mutate {0} Bacteria", null, null, 1, 2);
        Kind(TapNanobots, 2431, "Tap Nanobots", 2432, "Tap on {0} Nanobots", 3, 5, 7, 10);
        Kind(SpeedUpResearch, 2433, "Fast Research", 2434, "Speed up any research {0} times", 1, 2, 3, 5);

        return rows;

        void Kind(QuestInfo.Task_Types kind, int nameId, string name, int descriptionId, string description,
            params double?[] amountByTier)
        {
            string shownName = TRS.Get(nameId, name);
            string shownDescription = TRS.Get(descriptionId, description);
            for (int tier = 0; tier < amountByTier.Length; tier++)
            {
                if (amountByTier[tier] is double amount)
                    rows.Add(new QuestInfo(kind, shownName, shownDescription, amount, (QuestInfo.Difficulty_Tiers)tier));
            }
        }
    }

    /// <summary>
    /// The 18 quest rewards, a new list of new records on every call: kind by kind in the order below, and within a
    /// kind the tiers upwards. Nanobot rewards carry the Black Hole tree's nanobot multiplier as it stands now.
    /// </summary>
    public static List<QuestReward> GetQuestRewards()
    {
        var rows = new List<QuestReward>(18);

        // kind, notice, amount in Tier1, Tier2, Tier3, Tier4 (null: the tier offers no reward of that kind)
        Kind(Diamonds, 1839, "Added {0} Diamonds", 1, 3, 5, 8);
        Kind(Nanobots, 1840, "Added {0} Nanobots", 10, 30, 50, 150);
        Kind(GeneStrands, 1841, "Added {0}% Gene Strands from the current planet", 5, 10, 15, 25);
        Kind(BacteriaPercent, 1842, "Added {0}% Bacteria", 50, 100, null, null);
        Kind(ResearchTime, 1843, "Reduced Research time by {0}%", null, null, 5, 15);
        Kind(RandomEvolved, 1844, "Got {0} Evolved Bacteria", null, null, 1, 2);

        return rows;

        void Kind(QuestReward.Reward_Type kind, int descriptionId, string description, params double?[] amountByTier)
        {
            string notice = TRS.Get(descriptionId, description);
            for (int tier = 0; tier < amountByTier.Length; tier++)
            {
                if (amountByTier[tier] is double amount)
                    rows.Add(new QuestReward((QuestInfo.Difficulty_Tiers)tier, kind, notice, amount));
            }
        }
    }
}
