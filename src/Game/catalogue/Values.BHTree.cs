/*
 * Builds the Black Hole tree as a flat list whose nodes name their predecessors by ID.
 * GetBHTreeInfo passes each row to its local Add, which looks up the texts and appends a
 * BHTreeInfo. What an amount means depends on the bonus type beside it: a factor, a fraction, a
 * plain number or 0. The descriptions have their figures written in, so an amount and its text
 * must change together. Nodes 1001, 1002, 2001, 3001 and 3002 require nothing and are the ways
 * into the tree.
 */
using Bacteria.Economy;
using static Bacteria.Economy.BHTreeControl.bh_bonus_type;

namespace Bacteria.Catalogue;

public static partial class Values
{
    /// <summary>
    /// The 35 nodes of the Black Hole tree, a new list of new records on every call. Three branches by the first
    /// digit of the ID: 1xxx production per second, 2xxx production per tap and nanobots, 3xxx research and scientists.
    /// Amounts are single precision.
    /// </summary>
    public static List<BHTreeInfo> GetBHTreeInfo()
    {
        // The branches follow one another with 8, 7 and 20 nodes. Row order is not strictly ID
        // order, since 3020 stands between 3011 and 3012.
        var rows = new List<BHTreeInfo>(35);

        // ID, requires, name, description, price in Dark Matter, bonus, amount
        Add(1001, [], 1672, "Black Breeding", 1673, "Increase BPS 100 times", 350, INCREASE_BPS, 100f);
        // A fraction, 0.01 for 1%, whereas the 100 of node 1001 is a factor.
        Add(1002, [], 1674, "Schroedinger's Gene", 1675, "Each Gene Strand gives additional 1% to BPS", 500, INCREASE_GS_BONUS, 0.01f);
        Add(1003, [1001], 1676, "Quantum Leap", 1677, "Each available scientist doubles BPS", 750, INCREASE_BPS_FROM_SCIENTISTS, 2f);
        Add(1004, [1001], 1678, "Dark Frequencies", 1679, "Double idle production", 600, INCREASE_IDLE_BONUS, 2f);
        // Paths join here: nodes 1005, 1007, 2005 and 3004 each name two predecessors, so the
        // structure is a graph and a walk along it can reach a node twice.
        Add(1005, [1003, 1004], 1680, "Breeding Grounds", 1681, "Increase BPS received from the Planetary Research 5 times", 900, PR_BPS_MULTIPLIER, 5f);
        Add(1006, [1004], 1682, "Procreative Overdrive", 1673, "Increase BPS 100 times", 1050, INCREASE_BPS, 100f);
        // An increase of 50% is stored as the factor 1.5, just as node 2007 stores 10% as 1.1. In
        // this form 0.5 would mean a loss of half.
        Add(1007, [1005, 1006], 1683, "Disease Carriers", 1684, "50% increased BPS per each Scientist on planet", 1475, INCREASE_BPS_FROM_SCIENTISTS_ON_PLANET, 1.5f);
        Add(1008, [1007], 1685, "Ghost in the Glycocalyx", 1686, "Each unspent Dark Matter increases BPS by 0.01%", 2000, BPS_FROM_DM, 0.001f);
        Add(2001, [], 1687, "Quasar Beams", 1688, "Increase BPC 3 times", 450, INCREASE_BPC, 3f);
        Add(2002, [2001], 1689, "Quantum Robotics", 1690, "Every click has a 0.1% chance to produce a Nanobot", 400, INCREASE_NANOBOT_CLICK_CHANCE, 0.001f);
        // The limit of x20 stands only in the text, and the amount is 0. Nodes 3004, 3006 and 3007
        // carry 0 as well.
        Add(2003, [2001], 1691, "Particle Accelerator", 1692, "Increase max BPC combo up to x20", 600, INCREASE_COMBO_LIMIT, 0f);
        Add(2004, [2002], 1693, "Alien Life Forms", 1694, "Reduce red bacteria spawning time by 20%", 600, REDUCE_RED_BACTERIA_SPAWNING_TIME, 0.2f);
        Add(2005, [2003, 2004], 1695, "Nucleonic Advancement", 1696, "Increase BPC received from the Planetary Research 5 times", 900, PR_BPC_MULTIPLIER, 5f);
        Add(2006, [2004], 1697, "Pulsar Exploits", 1688, "Increase BPC 3 times", 1050, INCREASE_BPC, 3f);
        Add(2007, [2006], 1698, "Saboteurs", 1699, "10% increased BPC per each Scientist on planet", 1200, INCREASE_BPC_FROM_SCIENTISTS_ON_PLANET, 1.1f);
        Add(3001, [], 1700, "Dark Engineering", 1701, "Increase Nanobot strength by 25%", 450, INCREASE_NANOBOT_STRENGTH, 1.25f);
        // The amount is the share taken away, 0.1 for 10%, not the 0.9 that remains. Nodes 3002,
        // 3008 and 3014 share text 1703; 3019 takes 0.25 and has its own text.
        Add(3002, [], 1702, "Warp Technology", 1703, "Reduce all research time by 10%", 400, REDUCED_RESEARCH_TIME, 0.1f);
        Add(3003, [3001], 1704, "Doppelganger", 1705, "Adds 1 additional scientist", 600, EXTRA_LABORANT, 1f);
        // Names 3005, which is added one row later. Code that links nodes to their predecessors
        // must therefore have the whole list first and cannot do it in one pass.
        Add(3004, [3003, 3005], 1706, "The Ultimate Life Form", 1707, "Unlock level IV bacteria mutations", 900, INCREASE_MUTATION_MAX_LEVEL, 0f);
        Add(3005, [3002], 1708, "Hazard Elimination", 1709, "Increase max Bacteria Irradiation amount by 20%", 600, INCERASE_BACTERIA_IRRADIATION_MAX, 0.2f);
        Add(3006, [3004], 1710, "Scout", 1711, "Scientists travel to planets and return back twice as fast", 850, FASTER_PR_TRAVEL, 0f);
        Add(3007, [3004], 1712, "Genome Corruption", 1713, "Find rarer bacteria more often", 1050, RELIC_WEIGHT_MODIFIER, 0f);
        Add(3008, [3002], 1714, "Time Dilation", 1703, "Reduce all research time by 10%", 1050, REDUCED_RESEARCH_TIME, 0.1f);
        Add(3009, [3001], 1715, "Nanosteel Beams", 1701, "Increase Nanobot strength by 25%", 1050, INCREASE_NANOBOT_STRENGTH, 1.25f);
        Add(3010, [3007], 1716, "Radioactive Injections", 1709, "Increase max Bacteria Irradiation amount by 20%", 1050, INCERASE_BACTERIA_IRRADIATION_MAX, 0.2f);
        Add(3011, [3010], 1717, "Reinforced Plasmids", 1709, "Increase max Bacteria Irradiation amount by 20%", 1050, INCERASE_BACTERIA_IRRADIATION_MAX, 0.2f);
        Add(3020, [3011], 2453, "Bacterial Necromancy", 2454, "Increase max Bacteria Irradiation amount by 10%", 4000, INCERASE_BACTERIA_IRRADIATION_MAX, 0.1f);
        // The text gives the resulting maximum, 8, while the amount is 3, so the two numbers are
        // not meant to be equal.
        Add(3012, [3006], 1718, "Sleeper Agents", 1719, "Increase max planetary discoveries to 8", 1050, INCREASE_MAX_DISCOVERIES, 3f);
        Add(3013, [3009], 1720, "Impeccable Design", 1701, "Increase Nanobot strength by 25%", 1050, INCREASE_NANOBOT_STRENGTH, 1.25f);
        Add(3014, [3008], 1721, "Temporal Gateways", 1703, "Reduce all research time by 10%", 1600, REDUCED_RESEARCH_TIME, 0.1f);
        Add(3015, [3012], 1722, "Boring Experts", 1723, "Doubles Scientist bonus for finding new Minerals", 1200, MULTIPLY_MINERAL_FINDING_CHANCE, 2f);
        Add(3016, [3012], 1724, "Nanite Hives", 1725, "Doubles the Nanobot strength bonus from Planetary Research", 1450, PR_NANOBOT_MULTIPLIER, 2f);
        // The unit is minutes, as the text says, and not a share of the time as in the
        // REDUCED_RESEARCH_TIME rows.
        Add(3017, [3010], 1896, "Alter Intellect", 1897, "Mutating a Bacteria reduces all remaining research time by 10 minutes.", 1600, MUTATION_REDUCE_RESEARCH, 10f);
        Add(3018, [3013], 1987, "Replicants", 1988, "Triples the amount of Nanobots earned from daily quests and recycling", 1500, MULTIPLY_NANOBOTS_AWARDED, 3f);
        Add(3019, [3014], 2416, "Tachyonic Antitelephone", 2417, "Reduce all research time by 25%", 3000, REDUCED_RESEARCH_TIME, 0.25f);

        return rows;

        // Appends one node to the captured rows list. Several rows reuse a description id, such as
        // 1673 for nodes 1001 and 1006; their English defaults must stay alike, because one id
        // stands for one text. The amount stays a float: widened to double, 0.1f becomes about
        // 0.1000000015, so comparing it with the double 0.1 fails.
        void Add(int id, List<int> requires, int nameId, string name, int descriptionId, string description, int price,
            BHTreeControl.bh_bonus_type bonus, float amount) =>
            rows.Add(new BHTreeInfo
            {
                ID = id,
                requiredIDs = requires,
                name = TRS.Get(nameId, name),
                description = TRS.Get(descriptionId, description),
                price = price,
                bonusType = bonus,
                bonusAmount = amount,
            });
    }
}
