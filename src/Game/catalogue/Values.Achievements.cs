/*
 * Builds the achievement catalogue as two lists tied together by achievement ID. GetAchievements
 * turns each table row into an AchievementInfo through its local Add, which looks up the name and
 * description by text id and takes the English description from AchievementDescription.
 * GetAchievementBlocks groups the same IDs into chains and holds no other data about them. Neither
 * method keeps state, so a caller gets fresh lists whose texts were looked up during that call. A
 * new achievement needs a row, a place in one chain and, if its description id is new, a case in
 * AchievementDescription.
 */
using Bacteria.Progression;
using static Bacteria.Progression.AchievementControl.achievement_types;

namespace Bacteria.Catalogue;

public static partial class Values
{
    /// <summary>The 122 achievements, a new list of new records on every call, in the order the list builds them.</summary>
    public static List<AchievementInfo> GetAchievements()
    {
        // The capacity only reserves room; the rows below decide the count. They stand in no ID
        // order: achievement 24 comes first and achievement 1 fifth, so an entry must be found by
        // its ID and not by its position.
        var rows = new List<AchievementInfo>(122);

        // ID, name, description, requirement, amount, diamonds, BPS multiplier. Achievement 122's name is the
        // same in every language and has no text id.
        Add(24, 956, "Just Getting Started", 957, TOTAL_CLICK_COUNT, 1000, 2, 0);
        // The 30 appears twice, as the amount and written out in text 959, which has no
        // placeholder. Changing the amount alone would leave the shown text behind. Rows whose
        // text has "{0}", such as the 10 days of achievement 23, need only the amount changed.
        Add(27, 958, "No Time To Lose", 959, CLICKS_IN_SECOND, 30, 3, 0);
        Add(25, 960, "Tapping Enthusiast", 961, TOTAL_CLICK_COUNT, 10000, 3, 0);
        // First rung of the BPS ladder. Achievements 15 to 22 share text 963 and rise by a factor
        // of a million each time, from 1e6 to 1e48.
        Add(15, 962, "Baby Steps", 963, BPS_REQUIRED, 1000000, 3, 0);
        // The last argument, the BPS multiplier, is non-zero in seven rows: 0.05 for achievements
        // 1, 2, 3, 30 and 52, and 0.1 for 4 and 50. The other rows give diamonds only.
        Add(1, 964, "The End of the World", 965, PLANETS_DESTROYED, 1, 2, 0.05);
        Add(14, 966, "The Real Deal", 967, DESTROY_PLANET_WITH_RESETS, 1, 2, 0);
        // Achievements 5 to 13 step by a factor of a million from 1e12 to 1e60. A double holds
        // about 15 to 17 significant digits, so the rungs stay far apart, but adding 1 to a total
        // near 1e60 would not change it.
        Add(5, 968, "A Lovely Bunch", 969, COLLECT_BACTERIA, 1e12, 3, 0);
        // Text 971 speaks only of high resistance, so the 4 is found in the requirement and not in
        // what the player reads.
        Add(29, 970, "Defense First", 971, PLANET_HIGH_RESISTANCE, 4, 3, 0);
        Add(30, 972, "You're Doing it Wrong", 973, COLLECT_BACTERIA_WITHOUT_UPGRADES, 1000000, 3, 0.05);
        Add(23, 974, "Till the End", 975, DAYS_IN_ROW, 10, 7, 0);
        // Text 977 spells out 100000, while the 30000 and 300000 rungs of the same ladder,
        // achievements 77 and 78, use text 1824 with a placeholder. A change of this amount
        // therefore needs text 977 changed as well.
        Add(26, 2067, "Lightning Fingers", 977, TOTAL_CLICK_COUNT, 100000, 7, 0);
        Add(28, 978, "What Are The Chances?", 979, FIND_LEGENDARY_RELIC, 1, 5, 0);
        Add(6, 980, "Strength in Numbers", 969, COLLECT_BACTERIA, 1e18, 3, 0);
        Add(7, 981, "Bloodseeker", 969, COLLECT_BACTERIA, 1e24, 3, 0);
        Add(8, 982, "Loads of Bacteria", 969, COLLECT_BACTERIA, 1e30, 3, 0);
        // Achievements 2, 3 and 51 share text 2116 and differ only in the number put into it.
        // Achievement 1 has a text of its own, since 2116 filled with 1 would read "Destroy 1
        // planets".
        Add(2, 983, "Just Like Starting Over", 2116, PLANETS_DESTROYED, 5, 5, 0.05);
        Add(3, 985, "They All Fall, Eventually", 2116, PLANETS_DESTROYED, 10, 10, 0.05);
        Add(51, 987, "Dead Sector", 2116, PLANETS_DESTROYED, 50, 15, 0);
        Add(16, 989, "Victory Lies in Preparation", 963, BPS_REQUIRED, 1e12, 3, 0);
        Add(17, 990, "Going Places", 963, BPS_REQUIRED, 1e18, 3, 0);
        Add(31, 991, "I'll Be Back", 975, DAYS_IN_ROW, 30, 30, 0);
        Add(9, 993, "Loaded", 969, COLLECT_BACTERIA, 1e36, 3, 0);
        Add(10, 994, "Big Numbers", 969, COLLECT_BACTERIA, 1e42, 3, 0);
        Add(11, 995, "Force of Nature", 969, COLLECT_BACTERIA, 1e48, 3, 0);
        Add(12, 996, "The More, The Better", 969, COLLECT_BACTERIA, 1e54, 3, 0);
        Add(13, 997, "Too Much Free Time?", 969, COLLECT_BACTERIA, 1e60, 3, 0);
        Add(18, 998, "Something to Prove", 963, BPS_REQUIRED, 1e24, 3, 0);
        Add(19, 999, "They Don't Stand a Chance", 963, BPS_REQUIRED, 1e30, 3, 0);
        Add(20, 1000, "Hard Work Never Fails", 963, BPS_REQUIRED, 1e36, 3, 0);
        Add(21, 1001, "Art of War", 963, BPS_REQUIRED, 1e42, 3, 0);
        Add(22, 1002, "Look at Me Now", 963, BPS_REQUIRED, 1e48, 3, 0);
        Add(4, 1003, "Full House", 1004, PURCHASE_EVERY_MANAGER_COUNT, 1, 3, 0.1);
        Add(32, 1005, "Been There, Done That", 975, DAYS_IN_ROW, 90, 45, 0);
        Add(33, 1009, "Finding the One", 1010, BACTERIA_MUTATIONS, 50, 10, 0);
        Add(34, 1011, "Seeking For More", 1010, BACTERIA_MUTATIONS, 100, 15, 0);
        Add(35, 1013, "They Get Bigger!", 1014, BACTERIA_MUTATIONS_LVL2, 1, 5, 0);
        Add(36, 1015, "Look! It's Moving!", 1016, BACTERIA_MUTATIONS_LVL3, 1, 10, 0);
        Add(37, 1017, "Lovely Companions", 1835, PRODUCE_NANOBOTS, 1000, 5, 0);
        Add(38, 1019, "Look At My Army!", 1835, PRODUCE_NANOBOTS, 10000, 5, 0);
        Add(39, 1021, "Colonize Them!", 1022, COLONIZE_EARTH, 1, 5, 0);
        Add(40, 1023, "And Them Too!", 1024, COLONIZE_ACLANUS, 1, 5, 0);
        Add(41, 1025, "The Lottery", 1026, FIND_MYTHICAL_RELIC, 1, 25, 0);
        Add(42, 1027, "Daredevil", 1028, TRAVEL_TROUGH_BLACKHOLE, 1, 30, 0);
        Add(43, 1029, "Playing God", 1030, TRAVEL_TROUGH_BLACKHOLE, 10, 50, 0);
        // The amount is a fraction: 0.5 stands for the 50% written in text 1032. Entering 50 on
        // this scale would mean 5000%.
        Add(44, 1031, "Safety First", 1032, BACTERIA_BH_RESISTANCE, 0.5, 10, 0);
        Add(45, 1033, "Eureka!", 1034, FIND_MINERALS, 1, 3, 0);
        Add(46, 1035, "Magpie", 1036, FIND_MINERALS, 10, 15, 0);
        Add(47, 1037, "Three Horsemen", 1038, SEND_SCIENTISTS_PR, 3, 5, 0);
        // Amount 0 goes with a deed that has no count, and text 1040 has no placeholder for one.
        // Achievement 66 is the only other row with 0. Code that divides progress by the amount
        // has to handle this zero.
        Add(48, 1039, "Dirty Business", 1040, TRASH_ONLY_PLANET, 0, 3, 0);
        Add(49, 1041, "Hoarder", 1042, DIAMONDS_ON_HAND, 500, 25, 0);
        Add(50, 1043, "League of Villains", 1044, SCIENTISTS_COUNT, 10, 50, 0.1);
        Add(52, 1045, "Genie", 1046, GENE_STRAND_UPGRADE, 50, 15, 0.05);
        Add(53, 1047, "Seeing Red", 1048, RED_BACTERIA, 300, 15, 0);
        Add(65, 1049, "Abominations", 1048, RED_BACTERIA, 1500, 20, 0);
        Add(54, 1051, "Employees Must Wash Hands", 1052, SALMONELLA_BACTERIA_EQUIPED, 3, 10, 0);
        Add(55, 1053, "Heartburn", 1054, HELIOBACTER_LVL3, 1, 15, 0);
        Add(56, 1055, "12 Monkeys", 1056, BACTERIA_EVOLVED_THROUGH_BH, 12, 30, 0);
        Add(57, 1057, "Circle of Life", 1058, RECYCLE_BACTERIA, 5, 5, 0);
        Add(58, 1059, "Samsara", 1058, RECYCLE_BACTERIA, 200, 15, 0);
        Add(59, 1061, "Superheat", 1062, TAP_NANOBOTS, 30, 5, 0);
        Add(60, 1063, "Assault of the Clones", 1062, TAP_NANOBOTS, 400, 5, 0);
        Add(61, 1065, "Fullmetal", 1066, FUSE_MINERALS, 1, 3, 0);
        Add(62, 1067, "Alchemist", 1068, FUSE_MINERALS, 7, 7, 0);
        Add(63, 1069, "Demon", 1070, CRITICAL_COUNT, 666, 13, 0);
        // Neither ID nor row order gives the order of difficulty here: achievements 63, 74, 95 and
        // 96 need 666, 13000, 7000 and 30000. Chain 33 in GetAchievementBlocks puts 95 before 74
        // for that reason.
        Add(74, 1894, "Overlord", 1070, CRITICAL_COUNT, 13000, 13, 0);
        Add(64, 1071, "Eternal Conflict", 1072, DESTROY_PLANET_WITH_AT_LEAST_RESETS, 10, 5, 0);
        Add(66, 1073, "Gnosis", 1074, OPEN_HELP, 0, 2, 0);
        Add(67, 1075, "Third Time's the Charm", 1076, INCORRECT_SPACE_MESSAGE, 3, 2, 0);
        // Also a fraction, matching the 13% written in text 1078. 0.13 has no exact binary form,
        // so a chance summed from several parts can land just beside it.
        Add(68, 1077, "Rage Virus", 1078, CRIT_CHANCE_FROM_EVOLVED, 0.13, 25, 0);
        Add(69, 1079, "The Thing", 1080, REACH_COLONY_IRRADIATION, 10, 5, 0);
        Add(70, 1847, "Handyman", 1848, DAILY_QUESTS_COMPLETED, 10, 5, 0);
        Add(71, 1849, "Undertaker", 1848, DAILY_QUESTS_COMPLETED, 100, 15, 0);
        Add(72, 1851, "Hypnosis", 1852, AD_REWARDS_COLLECTED, 15, 10, 0);
        Add(73, 1892, "Maniac", 1893, RECYCLE_MYTHICAL, 1, 20, 0);
        Add(75, 1966, "Calculated Risk", 1967, LOSE_BH_BACTERIA, 10, 20, 0);
        Add(76, 1985, "Starlord", 1986, COLLECT_DM, 10000, 10, 0);
        Add(77, 976, "Tapping Maniac", 1824, TOTAL_CLICK_COUNT, 30000, 5, 0);
        Add(78, 2068, "Fingers of Steel", 1824, TOTAL_CLICK_COUNT, 300000, 10, 0);
        Add(79, 2069, "Second Life", 975, DAYS_IN_ROW, 180, 60, 0);
        Add(80, 2070, "Bacteriologist", 975, DAYS_IN_ROW, 365, 80, 0);
        Add(81, 2071, "Prone to Profane", 1010, BACTERIA_MUTATIONS, 250, 20, 0);
        Add(82, 2072, "Mutation Addiction", 1010, BACTERIA_MUTATIONS, 500, 25, 0);
        Add(83, 2073, "Monstermaker", 1010, BACTERIA_MUTATIONS, 1000, 30, 0);
        Add(84, 2074, "Who Needs Bacteria?", 1835, PRODUCE_NANOBOTS, 30000, 5, 0);
        Add(85, 2075, "Stronger, Better, Faster", 1835, PRODUCE_NANOBOTS, 100000, 5, 0);
        Add(86, 2076, "Rise of Machines", 1835, PRODUCE_NANOBOTS, 300000, 5, 0);
        Add(87, 2077, "Event Horizon", 1030, TRAVEL_TROUGH_BLACKHOLE, 5, 25, 0);
        Add(88, 2078, "Cleaning out the Closet", 1058, RECYCLE_BACTERIA, 100, 10, 0);
        Add(89, 2079, "For Greater Good", 1058, RECYCLE_BACTERIA, 500, 15, 0);
        Add(90, 2080, "The Ultimate Sacrifice", 1058, RECYCLE_BACTERIA, 1000, 20, 0);
        Add(91, 2081, "Two for One", 1062, TAP_NANOBOTS, 100, 5, 0);
        Add(92, 2082, "Double Trouble", 1062, TAP_NANOBOTS, 1000, 5, 0);
        Add(93, 2083, "Twin Terrors", 1062, TAP_NANOBOTS, 3000, 5, 0);
        Add(94, 2084, "Brotherhood", 1068, FUSE_MINERALS, 15, 10, 0);
        Add(95, 2085, "Devilman", 1070, CRITICAL_COUNT, 7000, 13, 0);
        Add(96, 2086, "Prodigy", 1070, CRITICAL_COUNT, 30000, 13, 0);
        Add(97, 2087, "Anomaly", 1080, REACH_COLONY_IRRADIATION, 5, 3, 0);
        Add(98, 2088, "Aberrant", 1080, REACH_COLONY_IRRADIATION, 20, 5, 0);
        Add(99, 2089, "Fallout", 1080, REACH_COLONY_IRRADIATION, 30, 5, 0);
        Add(100, 2090, "Taskmaster", 1848, DAILY_QUESTS_COMPLETED, 300, 15, 0);
        Add(101, 2091, "Stargazer", 1986, COLLECT_DM, 3000, 5, 0);
        Add(102, 2092, "Eater of Stars", 1986, COLLECT_DM, 30000, 15, 0);
        Add(103, 2395, "Secret Service", 1038, SEND_SCIENTISTS_PR, 6, 5, 0);
        Add(104, 2396, "Dark Curiosity", 2397, PURCHASE_DM_UPGRADES, 3, 3, 0);
        Add(105, 2398, "Profane Proficiency", 2397, PURCHASE_DM_UPGRADES, 10, 3, 0);
        Add(106, 2399, "Malevolent Mastery", 2397, PURCHASE_DM_UPGRADES, 30, 3, 0);
        Add(107, 2400, "Peak Performance", 2401, ACTIVE_BOOSTS_COUNT, 3, 3, 0);
        // Has the same name id, description id and diamonds as achievement 107. Only the ID and
        // the amount, 7 against 3, tell the two apart, so a name cannot serve as a key.
        Add(108, 2400, "Peak Performance", 2401, ACTIVE_BOOSTS_COUNT, 7, 3, 0);
        Add(109, 2402, "System Shock", 2401, ACTIVE_BOOSTS_COUNT, 15, 3, 0);
        Add(110, 2403, "Aberrant Alteration", 2404, ENGINEERING_COUNT, 15, 3, 0);
        Add(111, 2405, "Terrifying Transmutation", 2404, ENGINEERING_COUNT, 50, 3, 0);
        Add(112, 2406, "Transcendent Transformation", 2404, ENGINEERING_COUNT, 100, 3, 0);
        Add(113, 2407, "Magnificent Metamorphosis", 2404, ENGINEERING_COUNT, 250, 3, 0);
        Add(114, 2490, "Secret Society", 1038, SEND_SCIENTISTS_PR, 10, 5, 0);
        Add(115, 2491, "Stock Trader", 1042, DIAMONDS_ON_HAND, 1000, 25, 0);
        Add(116, 2492, "Army of Villains", 1044, SCIENTISTS_COUNT, 20, 30, 0);
        Add(117, 2493, "Arrival", 1056, BACTERIA_EVOLVED_THROUGH_BH, 20, 20, 0);
        Add(118, 2494, "Space Odyssey", 1056, BACTERIA_EVOLVED_THROUGH_BH, 30, 25, 0);
        Add(119, 2495, "Groundhog Day", 1072, DESTROY_PLANET_WITH_AT_LEAST_RESETS, 20, 5, 0);
        Add(120, 2496, "Limbo", 1072, DESTROY_PLANET_WITH_AT_LEAST_RESETS, 30, 5, 0);
        Add(121, 2497, "Movie Marathon", 1852, AD_REWARDS_COLLECTED, 30, 15, 0);
        // The null makes Add skip the lookup and use the literal name. The description still goes
        // through text 1030, shared with achievements 87 and 43, with 44 as its number.
        Add(122, null, "B4x4", 1030, TRAVEL_TROUGH_BLACKHOLE, 44, 1, 0);

        return rows;

        // Completes one row and appends it to the captured rows list. The amount goes both to the
        // AchievementInfo and to its requirement container, so the number for the text and the
        // number of the goal cannot drift apart. AchievementDescription is evaluated as an
        // argument before TRS.Get runs, whether or not a translation exists; a description id
        // without a case there throws ArgumentOutOfRangeException, and the caller gets no list at
        // all.
        void Add(int id, int? nameId, string name, int descriptionId, AchievementControl.achievement_types requirement,
            double amount, int diamonds, double bpsMultiplier) =>
            rows.Add(new AchievementInfo(
                id,
                nameId is int textId ? TRS.Get(textId, name) : name,
                TRS.Get(descriptionId, AchievementDescription(descriptionId)),
                amount,
                diamonds,
                bpsMultiplier,
                new AchievementRequirementContainer(requirement, amount)));
    }

    /// <summary>
    /// The 46 achievement chains, a new list of new blocks on every call. Each chain is a ladder of one goal, shown as
    /// one row of the achievements list; together they hold every achievement once.
    /// </summary>
    public static List<AchievementBlock> GetAchievementBlocks()
    {
        // Chains know achievements only by ID. An ID left out would belong to no chain and one
        // entered twice would belong to two, so a row added to GetAchievements must go into
        // exactly one Block call. The numbers at the line ends count the chains; they are not IDs.
        var blocks = new List<AchievementBlock>(46);

        // The order inside a chain is the order of its rungs and follows the amount, not the ID:
        // 24, 25, 77, 26 and 78 need 1000, 10000, 30000, 100000 and 300000 taps. A new rung
        // belongs where its amount fits.
        Block(24, 25, 77, 26, 78); // 1 TOTAL_CLICK_COUNT
        Block(27); // 2 CLICKS_IN_SECOND
        Block(15, 16, 17, 18, 19, 20, 21, 22); // 3 BPS_REQUIRED
        Block(1, 2, 3, 51); // 4 PLANETS_DESTROYED
        Block(5, 6, 7, 8, 9, 10, 11, 12, 13); // 5 COLLECT_BACTERIA
        Block(29); // 6 PLANET_HIGH_RESISTANCE
        Block(30); // 7 COLLECT_BACTERIA_WITHOUT_UPGRADES
        Block(23, 31, 32, 79, 80); // 8 DAYS_IN_ROW
        Block(28); // 9 FIND_LEGENDARY_RELIC
        Block(4); // 10 PURCHASE_EVERY_MANAGER_COUNT
        Block(33, 34, 81, 82, 83); // 11 BACTERIA_MUTATIONS
        // The only chain that mixes two requirement types. Both rungs have amount 1, so their
        // amounts cannot order them; the position alone puts level II before level III.
        Block(35, 36); // 12 BACTERIA_MUTATIONS_LVL2 then BACTERIA_MUTATIONS_LVL3
        Block(37, 38, 84, 85, 86); // 13 PRODUCE_NANOBOTS
        Block(39); // 14 COLONIZE_EARTH
        Block(40); // 15 COLONIZE_ACLANUS
        // Separate from chain 34, although both concern attacks on one planet: this goal asks for
        // a single attack, the other for at least 10, 20 or 30, so the two pull in opposite
        // directions.
        Block(14); // 16 DESTROY_PLANET_WITH_RESETS
        Block(41); // 17 FIND_MYTHICAL_RELIC
        // Achievement 87 needs 5 trips and so stands between 42 with 1 and 43 with 10; 122 closes
        // the chain with 44.
        Block(42, 87, 43, 122); // 18 TRAVEL_TROUGH_BLACKHOLE
        Block(44); // 19 BACTERIA_BH_RESISTANCE
        Block(45, 46); // 20 FIND_MINERALS
        Block(47, 103, 114); // 21 SEND_SCIENTISTS_PR
        Block(48); // 22 TRASH_ONLY_PLANET
        Block(49, 115); // 23 DIAMONDS_ON_HAND
        Block(50, 116); // 24 SCIENTISTS_COUNT
        Block(52); // 25 GENE_STRAND_UPGRADE
        Block(53, 65); // 26 RED_BACTERIA
        Block(54); // 27 SALMONELLA_BACTERIA_EQUIPED
        Block(55); // 28 HELIOBACTER_LVL3
        Block(56, 117, 118); // 29 BACTERIA_EVOLVED_THROUGH_BH
        // The amounts run 5, 100, 200, 500 and 1000, which puts 88 ahead of 58.
        Block(57, 88, 58, 89, 90); // 30 RECYCLE_BACTERIA
        Block(59, 91, 60, 92, 93); // 31 TAP_NANOBOTS
        Block(61, 62, 94); // 32 FUSE_MINERALS
        Block(63, 95, 74, 96); // 33 CRITICAL_COUNT
        Block(64, 119, 120); // 34 DESTROY_PLANET_WITH_AT_LEAST_RESETS
        Block(66); // 35 OPEN_HELP
        Block(67); // 36 INCORRECT_SPACE_MESSAGE
        Block(68); // 37 CRIT_CHANCE_FROM_EVOLVED
        // Starts with its second-lowest ID, because 97 needs 5 irradiations and 69 needs 10.
        // Taking the smallest ID as the first rung would fail here and in chain 43, where 101
        // needs 3000 and 76 needs 10000.
        Block(97, 69, 98, 99); // 38 REACH_COLONY_IRRADIATION
        Block(70, 71, 100); // 39 DAILY_QUESTS_COMPLETED
        Block(72, 121); // 40 AD_REWARDS_COLLECTED
        Block(73); // 41 RECYCLE_MYTHICAL
        Block(75); // 42 LOSE_BH_BACTERIA
        Block(101, 76, 102); // 43 COLLECT_DM
        Block(104, 105, 106); // 44 PURCHASE_DM_UPGRADES
        Block(107, 108, 109); // 45 ACTIVE_BOOSTS_COUNT
        Block(110, 111, 112, 113); // 46 ENGINEERING_COUNT

        return blocks;

        // Takes the IDs as plain arguments in rung order. The spread copies them into a new
        // collection for the block, so no two blocks share one.
        void Block(params int[] ids) => blocks.Add(new AchievementBlock([.. ids]));
    }

    /// <summary>The English default of an achievement description; "{0}" receives the achievement's amount.</summary>
    private static string AchievementDescription(int descriptionId) => descriptionId switch
    {
        957 => "Tap 1000 times",
        959 => "Tap 30 times in a second",
        961 => "Tap 10000 times",
        963 => "Reach {0} BPS",
        965 => "Destroy 1 planet",
        967 => "Destroy a planet with a single attack",
        969 => "Collect {0} Bacteria",
        971 => "Reach a planet that has high Nanobot resistance",
        973 => "Collect 1 Mil Bacteria without any upgrades",
        975 => "Play the game {0} days in a row",
        977 => "Tap 100000 times",
        979 => "Evolve a legendary Bacteria",
        1004 => "Buy every colony",
        1010 => "Mutate {0} Evolved Bacteria",
        1014 => "Get a level II Evolved Bacteria",
        1016 => "Get a level III Evolved Bacteria",
        1022 => "Purchase Earth colony",
        1024 => "Purchase Aclanus colony",
        1026 => "Find a mythical Evolved Bacteria",
        1028 => "Go through the Black Hole",
        1030 => "Go through the Black Hole {0} times",
        1032 => "Increase Bacteria's Black Hole survival probability to 50%",
        1034 => "Find 1 Mineral",
        1036 => "Find {0} Minerals",
        1038 => "Send {0} Scientists to a planet",
        1040 => "Destroy a planet using only trash bins",
        1042 => "Have more than {0} Diamonds",
        1044 => "Have {0} Scientists in total",
        1046 => "Own {0} Gene Strand upgrades",
        1048 => "Collect {0} Red Bacteria",
        1052 => "Equip 3 Salmonella Evolved Bacteria",
        1054 => "Get a level 3 Helicobacter",
        1056 => "Get {0} Evolved Bacteria through one Black Hole",
        1058 => "Recycle {0} Evolved Bacteria",
        1062 => "Tap on {0} red Nanobots",
        1066 => "Fuse a Mineral",
        1068 => "Fuse {0} Minerals",
        1070 => "Get {0} critical tap Bacteria",
        1072 => "Attack a planet at least {0} times before destroying it",
        1074 => "Visit game help",
        1076 => "Send three incorrect Space Communication codes",
        1078 => "Get at least 13% increased critical chance from Evolved Bacteria",
        1080 => "Irradiate one colony {0} times",
        1824 => "Tap {0} times",
        1835 => "Produce {0} Nanobots",
        1848 => "Complete {0} daily quests",
        1852 => "Collect {0} ad rewards",
        1893 => "Recycle a Mythical Bacteria",
        1967 => "Lose at least {0} Evolved Bacteria in one Black Hole",
        1986 => "Collect {0} Dark Matter",
        2116 => "Destroy {0} planets in one Galaxy",
        2397 => "Have {0} Dark Matter Institute technologies",
        2401 => "Have {0} boosts active at the same time",
        2404 => "Complete Bacteria Engineering {0} times",
        _ => throw new ArgumentOutOfRangeException(nameof(descriptionId), descriptionId, "No achievement description has this text id."),
    };
}
