/*
 * Builds the token tree's upgrades as a map from ID to TokenInfo, filled row by row through the
 * local function Row, which turns one line of arguments into one entry. The effects, pictures and
 * colonies are written out here and not read from GetUpgrades, so a change to a Gene Strand
 * upgrade of the same name does not reach this table. How Effect is to be read depends on the
 * row's Kind: a factor, an added share or a discount.
 */
using Kind = Bacteria.Catalogue.TokenInfo.UpgradeType;

namespace Bacteria.Catalogue;

public static partial class Values
{
    /// <summary>
    /// The catalogue of the token tree's 58 upgrades, IDs 1 to 58 in order, as a new map on every call. Their
    /// texts are those of the Gene Strand upgrades of the same names. None requires planets or other upgrades.
    /// </summary>
    public static OrderedDictionary<int, TokenInfo> TokenUpgrades()
    {
        // The ordered map keeps the rows as they are added. Because the IDs run from 1 without a
        // gap, ID n sits at position n - 1; lookup by key and lookup by position therefore differ
        // by one.
        var map = new OrderedDictionary<int, TokenInfo>();
        // Adds to the captured map, so the order of the calls below is the order of the catalogue.
        // Add throws on an ID that is already there, which stops a copied row whose ID was not
        // changed. A null colony leaves the entry without a ManagerType.
        void Row(int id, int titleId, string title, int descriptionId, string description, Kind type, int sprite, double effect, manager_type? colony) =>
            map.Add(id, new TokenInfo
            {
                ID = id,
                Title = TRS.Get(titleId, title),
                Description = TRS.Get(descriptionId, description),
                Type = type,
                SpriteIdx = sprite,
                Effect = effect,
                ManagerType = colony,
            });

        // Row stores the {0} as it stands and puts the number only in Effect, 5.0 here, so this
        // text follows a change of the effect without being edited.
        Row(1, 1411, "Aerodynamic mutation", 1412, "{0} times more base BPC", Kind.BpcBase, 0, 5.0, null);
        // A bonus given in percent is stored as a whole factor, 1 + 25/100 = 1.25. The percentage
        // is spelled out in the text, so the text and the effect have to be changed together.
        Row(2, 1413, "Hibernation mutation", 1414, "Extra 25% BPS when not tapping for a minute", Kind.BpsIdleMultiplier, 1, 1.25, null);
        // The colony argument names the producer that the factor is for; the same kind serves
        // Petri dishes, Flasks, Fish and Trash with only this argument, the texts and the picture
        // changed.
        Row(3, 1415, "New Petri dish glass", 1416, "Improve Petri dish production {0} times", Kind.ManagerMultiplier, 2, 3.0, manager_type._1_PETRI_DISH);
        Row(4, 1417, "Bacterial artillery", 1412, "{0} times more base BPC", Kind.BpcBase, 7, 2.0, null);
        Row(5, 1418, "Petri dish capacity", 1416, "Improve Petri dish production {0} times", Kind.ManagerMultiplier, 15, 3.0, manager_type._1_PETRI_DISH);
        Row(6, 1419, "New Flask tubes", 1420, "Improve Flask production {0} times", Kind.ManagerMultiplier, 16, 3.0, manager_type._2_GERM_FLASK);
        Row(7, 1421, "Flask coating upgrade", 1420, "Improve Flask production {0} times", Kind.ManagerMultiplier, 16, 3.0, manager_type._2_GERM_FLASK);
        // The combo rows 8, 21 and 29 all have an Effect of 1.0, the same kind and the same
        // picture. The limits x3, x5 and x10 stand only in their descriptions, so the limit cannot
        // be read from Effect.
        Row(8, 1422, "New weapon technologies", 1423, "Enables tapping combo (up to x3 per tap)", Kind.ComboUpgrade, 4, 1.0, null);
        Row(9, 1424, "Orbital bacteria guns", 1425, "2.5 times more base BPC", Kind.BpcBase, 10, 2.5, null);
        // Here Effect is a share and not a factor: 0.05 goes with a text that adds part of the BPS
        // to the BPC.
        Row(10, 1426, "Toxic bullets", 1102, "Adds some bacteria from BPS to BPC", Kind.BpcMultiplierBps, 3, 0.05, null);
        Row(11, 1427, "Cyborg workers", 1428, "Extra 75% BPS when not tapping for a minute", Kind.BpsIdleMultiplier, 6, 1.75, null);
        // For this kind Effect is the gain for each other colony: 0.5% is 0.005, so by the text
        // 100 other colonies bring +50%.
        Row(12, 1429, "New laboratory vats", 1430, "+0.5% to Laboratory BPS for any other colony owned", Kind.BpsMultiplierFromAllManagers, 2, 0.005, manager_type._8_LABORATORY);
        Row(13, 1431, "Petri dish geometry", 1416, "Improve Petri dish production {0} times", Kind.ManagerMultiplier, 15, 3.0, manager_type._1_PETRI_DISH);
        Row(14, 1432, "Flask geometry", 1420, "Improve Flask production {0} times", Kind.ManagerMultiplier, 16, 3.0, manager_type._2_GERM_FLASK);
        Row(15, 1433, "Fish cavity improvement", 1434, "Improve Fish production {0} times", Kind.ManagerMultiplier, 17, 3.0, manager_type._3_ROTTING_FISH);
        Row(16, 1435, "Nutrition boost", 1436, "Double your BPC", Kind.BpcTotalMultiplier, 30, 2.0, null);
        Row(17, 1437, "A.I. controlled production", 1438, "Extra 100% BPS when not tapping for a minute", Kind.BpsIdleMultiplier, 9, 2.0, null);
        Row(18, 1439, "Industrial revolution", 1440, "+0.5% to Factory BPS for any other colony owned", Kind.BpsMultiplierFromAllManagers, 5, 0.005, manager_type._9_GERM_FACTORY);
        Row(19, 1441, "New Fish species", 1434, "Improve Fish production {0} times", Kind.ManagerMultiplier, 17, 3.0, manager_type._3_ROTTING_FISH);
        Row(20, 1442, "Trash Bin volume", 1443, "Improve Trash production {0} times", Kind.ManagerMultiplier, 18, 3.0, manager_type._4_TRASH_BIN);
        Row(21, 1444, "Weapon technologies", 1445, "Enables tapping combo (up to x5 per tap)", Kind.ComboUpgrade, 4, 1.0, null);
        Row(22, 1446, "Interplanetary bacteria gun", 1447, "3.5 times more base BPC", Kind.BpcBase, 13, 3.5, null);
        Row(23, 1448, "Fish putrification", 1434, "Improve Fish production {0} times", Kind.ManagerMultiplier, 17, 3.0, manager_type._3_ROTTING_FISH);
        Row(24, 1449, "Hyper-size trash bins", 1443, "Improve Trash production {0} times", Kind.ManagerMultiplier, 18, 3.0, manager_type._4_TRASH_BIN);
        Row(25, 1450, "Oxidation increase", 1436, "Double your BPC", Kind.BpcTotalMultiplier, 30, 2.0, null);
        Row(26, 1451, "Total robotization", 1452, "Extra 150% BPS when not tapping for a minute", Kind.BpsIdleMultiplier, 12, 2.5, null);
        Row(27, 1453, "Graphene trash bins", 1443, "Improve Trash production {0} times", Kind.ManagerMultiplier, 18, 3.0, manager_type._4_TRASH_BIN);
        Row(28, 1454, "Bacterial network", 1455, "+0.5% to Sewage network BPS for any other colony owned", Kind.BpsMultiplierFromAllManagers, 8, 0.005, manager_type._10_SEWAGE_NETWORK);
        Row(29, 1444, "Weapon technologies", 1456, "Enables tapping combo (up to x10 per tap)", Kind.ComboUpgrade, 4, 1.0, null);
        Row(30, 1457, "Radioactive mutation", 1458, "+1% to Reactor BPS for any other colony owned", Kind.BpsMultiplierFromAllManagers, 11, 0.01, manager_type._11_NUCLEAR_REACTOR);
        Row(31, 1459, "Cutting-edge equipment", 1436, "Double your BPC", Kind.BpcTotalMultiplier, 30, 2.0, null);
        Row(32, 1460, "Irrational mutation", 1461, "+1% to Area 52 BPS for any other colony owned", Kind.BpsMultiplierFromAllManagers, 14, 0.01, manager_type._12_AREA_52);
        Row(33, 1462, "Hydrogen donor", 1436, "Double your BPC", Kind.BpcTotalMultiplier, 30, 2.0, null);
        Row(34, 1463, "Cosmic influence", 1464, "+1.5% to Space station BPS for any other colony owned", Kind.BpsMultiplierFromAllManagers, 31, 0.015, manager_type._13_SPACE_STATION);
        Row(35, 1465, "Inorganic nutrients", 1436, "Double your BPC", Kind.BpcTotalMultiplier, 30, 2.0, null);
        // An increase of 300% is stored as 1 + 3 = 4.0, because the old production is kept and
        // three times as much is added.
        Row(36, 1466, "Martian supremacy", 1467, "+300% Mars BPS", Kind.ManagerMultiplier, 38, 4.0, manager_type._16_MARS);
        Row(37, 1468, "Out of this world", 1469, "+1.5% to Industrialized asteroid BPS for any other colony owned", Kind.BpsMultiplierFromAllManagers, 39, 0.015, manager_type._14_ASTEROID);
        Row(38, 1470, "Space fortifications", 1471, "+4% to Artificial planet BPS per any other colony owned", Kind.BpsMultiplierFromAllManagers, 40, 0.04, manager_type._15_PLANET);
        Row(39, 1472, "Septum separation", 1473, "+50% BPC", Kind.BpcTotalMultiplier, 30, 1.5, null);
        Row(40, 1474, "Quality control", 1475, "Extra 5% BPS when not tapping for a minute", Kind.BpsIdleMultiplier, 33, 1.05, null);
        Row(41, 1476, "Quicksilver rabies", 1477, "+700% Mercury BPS", Kind.ManagerMultiplier, 41, 8.0, manager_type._17_MERCURY);
        // A discount holds the part taken off, not the part left to pay: 0.7 goes with "70%
        // cheaper", which leaves 30% of the price.
        Row(42, 1478, "Martial law", 1479, "Mars colonies are 70% cheaper", Kind.ManagerDiscountMultiplier, 44, 0.7, manager_type._16_MARS);
        Row(43, 1480, "Illuminati sponsorship", 1481, "+600% Earth BPS", Kind.ManagerMultiplier, 42, 7.0, manager_type._18_EARTH);
        Row(44, 1482, "Swampspawn", 1483, "+400% Paflaolus BPS", Kind.ManagerMultiplier, 34, 5.0, manager_type._19_PAFLAOLUS);
        // At 50% the part taken off and the part left are the same number, so this row does not
        // show which one is meant; the 0.7 of row 42 does.
        Row(45, 1484, "After Earth", 1485, "Earth colonies are 50% cheaper", Kind.ManagerDiscountMultiplier, 50, 0.5, manager_type._18_EARTH);
        Row(46, 1486, "Aclanus spice trade", 1487, "+0.5% Aclanus BPS per any other colony owned", Kind.BpsMultiplierFromAllManagers, 35, 0.005, manager_type._20_ACLANUS);
        Row(47, 1488, "Desert horrors", 1489, "+250% Lableilara BPS", Kind.ManagerMultiplier, 36, 3.5, manager_type._21_LABLEILARA);
        Row(48, 1898, "Herald of plague", 1899, "+0.5% Mercury BPS per any other colony owned", Kind.BpsMultiplierFromAllManagers, 36, 0.005, manager_type._17_MERCURY);
        // Three quarters off, so by the text a heap that cost 100 would cost 25.
        Row(49, 1490, "Cheap dirt", 1491, "Compost heaps are 75% cheaper", Kind.ManagerDiscountMultiplier, 48, 0.75, manager_type._5_COMPOST_HEAP);
        Row(50, 1900, "Space guilds", 1901, "Aclanus colonies are 70% cheaper", Kind.ManagerDiscountMultiplier, 48, 0.7, manager_type._20_ACLANUS);
        Row(51, 1492, "Rot influx", 1493, "+5% Compost heap BPS per any other colony owned", Kind.BpsMultiplierFromAllManagers, 47, 0.05, manager_type._5_COMPOST_HEAP);
        Row(52, 1494, "Blue plague", 1495, "Extra 8% BPS when not tapping for a minute", Kind.BpsIdleMultiplier, 37, 1.08, manager_type._5_COMPOST_HEAP);
        Row(53, 1496, "Germ banks", 1497, "+3% Incubator BPS per any other colony owned", Kind.BpsMultiplierFromAllManagers, 46, 0.03, manager_type._6_INCUBATOR);
        Row(54, 1498, "Horticulture", 1499, "Farms are 60% cheaper", Kind.ManagerDiscountMultiplier, 45, 0.6, manager_type._7_FARM);
        Row(55, 1500, "Rise of Rlyeh", 1501, "+300% Atreria BPS", Kind.ManagerMultiplier, 43, 4.0, manager_type._22_ATRERIA);
        Row(56, 1502, "Andromeda strain", 1503, "Extra 10% BPS when not tapping for a minute", Kind.BpsIdleMultiplier, 51, 1.1, null);
        Row(57, 1504, "Mutant farmers", 1505, "+500% Farm BPS", Kind.ManagerMultiplier, 49, 6.0, manager_type._7_FARM);
        // Shares its description, kind, picture, effect and colony with row 55; the ID and the
        // title are what tell the two apart.
        Row(58, 1902, "Subaquatic pandemic", 1501, "+300% Atreria BPS", Kind.ManagerMultiplier, 43, 4.0, manager_type._22_ATRERIA);
        return map;
    }
}
