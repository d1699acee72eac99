/*
 * Builds the full upgrade list from a table of short calls on UpgradeRows, a collector that turns
 * each call into an UpgradeInfo and appends it. Block sets the producer, and the Once and Every
 * calls after it take their colony and default picture from that state, so the order of the calls
 * decides what a regular row belongs to. Prestige rows name their colony themselves and ignore the
 * block. Both sorts end in Add, which fills in the texts and stores the row.
 */
using Bacteria.Economy;
using static Bacteria.Economy.UpgradeControl.upgrade_type;
using static Bacteria.Catalogue.Values.manager_type;

namespace Bacteria.Catalogue;

public static partial class Values
{
    /// <summary>
    /// The 315 upgrades, a new list of new records on every call. The 250 regular upgrades come first, in blocks by
    /// producer in the order of <see cref="manager_type"/>: paid in bacteria and unlocked by units owned of the
    /// block's producer. The 65 prestige upgrades follow: paid in Gene Strands and unlocked by destroyed planets.
    /// </summary>
    public static List<UpgradeInfo> GetUpgrades()
    {
        // A fresh collector for each call, so two calls share neither the list nor the current
        // producer. The rows come out in the order of the calls below.
        var t = new UpgradeRows();

        // Regular upgrades. Once (ID, owned, name, description, effect [, kind, sprite]) is bought one time;
        // Every (ID, owned, step, ...) is unlocked at "owned" and again every "step" more units.
        t.Block(CLICKER);
        // With no kind given the row is a MANAGER_UPGRADE_MULTIPLIER for the block's producer. The
        // effect is the whole factor: "100% more" is 1 + 100/100 = 2. With no sprite given it
        // shows the producer's picture.
        t.Once(2, 10, 1081, "Bacteria gun upgrade", 1082, "Bacteria gun 100% more powerful", 2);
        t.Once(3, 25, 1083, "Bigger barrel", 1082, "Bacteria gun 100% more powerful", 2);
        t.Once(4, 50, 1084, "Improved clip-size", 1082, "Bacteria gun 100% more powerful", 2);
        t.Once(5, 75, 1085, "Spawner cooling system", 1082, "Bacteria gun 100% more powerful", 2);
        // From here the factor rises with the percentage in the text: 150% gives 2.5, 200% gives 3
        // and 250% gives 3.5. The text is plain words, so a new effect needs a new text as well.
        t.Once(6, 100, 1086, "Improved reload speed", 1087, "Bacteria gun 150% more powerful", 2.5);
        t.Once(7, 125, 1088, "New Bacteria gun model", 1089, "Bacteria gun 200% more powerful", 3);
        t.Once(8, 150, 1090, "Upgrade to bacteria mini-gun", 1091, "Bacteria gun 250% more powerful", 3.5);
        // IDs follow neither the order of the rows nor the units owned, as the step from 8 to
        // 111101 shows. Find a row by its ID and never by counting.
        t.Once(111101, 175, 1092, "Double-barrelled gun", 1082, "Bacteria gun 100% more powerful", 2);
        // Unlocked at 200, 225, 250 and so on. The kind is named because this one raises the whole
        // BPC by 5%, factor 1.05, and not the gun alone. The ID 2037 lies among the prestige IDs,
        // which go from 2036 to 2038 and so leave it free.
        t.Every(2037, 200, 25, 1093, "BPC upgrade", 1094, "Increase BPC by 5%", 1.05, BPC_TOTAL_MULTIPLIER);

        // Has to come before the rows it covers: a row placed above this line would count and
        // boost the previous producer instead, with nothing to report it.
        t.Block(_1_PETRI_DISH);
        t.Once(9, 10, 1095, "New Petri dish model 1", 1096, "Petri dish production +100%", 2);
        t.Once(10, 25, 1097, "New Petri dish model 2", 1096, "Petri dish production +100%", 2);
        t.Once(11, 50, 1098, "New Petri dish model 3", 1096, "Petri dish production +100%", 2);
        t.Once(12, 75, 1099, "New Petri dish model 4", 1100, "Petri dish production +150%", 2.5);
        // The 0.01 is a share of the BPS that is added to the BPC, so it is not read as a factor
        // like the 2 or 2.5 around it. The explicit sprite 0 replaces the picture of the Petri
        // dish; the producer still decides how many units unlock the row.
        t.Once(13, 100, 1101, "Petri empowered taps", 1102, "Adds some bacteria from BPS to BPC", 0.01, BPC_MULTIPLIER_FROM_BPS, sprite: 0);
        t.Once(100001, 125, 1103, "New Petri dish model 5", 1100, "Petri dish production +150%", 2.5);
        t.Once(100002, 150, 1104, "Petri dish innovation 1", 1105, "Petri dish production +200%", 3);
        t.Once(100003, 175, 1106, "Petri dish innovation 2", 1105, "Petri dish production +200%", 3);
        // The first unlock is at 200 units and each further one 25 later. For the producers from
        // the Petri dish to the planet this row's ID is the producer's number times 100 plus 1,
        // here 101.
        t.Every(101, 200, 25, 1107, "Petri dish improvement", 1105, "Petri dish production +200%", 3);
        // A second recurring row on a coarser step: 1000, 2000, 3000 units. The factor is 1 +
        // 500000/100 = 5001. At 1000 units ID 101 reaches a threshold too, its 33rd, because 200 +
        // 32 × 25 = 1000.
        t.Every(100004, 1000, 1000, 1108, "Putrid Petri dish", 1109, "Petri dish production +500000%", 5001);

        // Same thresholds as the Petri dish block: 10, 25 and 50, then every 25 units up to 175,
        // followed by the two recurring rows.
        t.Block(_2_GERM_FLASK);
        t.Once(14, 10, 1110, "New flask model 1", 1111, "Flask production +100%", 2);
        t.Once(15, 25, 1112, "New flask model 2", 1111, "Flask production +100%", 2);
        t.Once(16, 50, 1113, "New flask model 3", 1111, "Flask production +100%", 2);
        t.Once(17, 75, 1114, "New flask model 4", 1115, "Flask production +150%", 2.5);
        // Unlike the Petri dish row of this kind, no sprite is given, so the picture falls back to
        // that of the Flask.
        t.Once(18, 100, 1116, "Flask empowered bacteria gun", 1102, "Adds some bacteria from BPS to BPC", 0.01, BPC_MULTIPLIER_FROM_BPS);
        t.Once(19, 125, 1117, "New flask model 6", 1115, "Flask production +150%", 2.5);
        t.Once(200001, 150, 1118, "Custom flask design A", 1119, "Flask production +200%", 3);
        t.Once(200002, 175, 1120, "Custom flask design B", 1119, "Flask production +200%", 3);
        // ID 201 is taken here, which is why it is missing from the IDs 188 to 203 that are spread
        // over the later blocks.
        t.Every(201, 200, 25, 1121, "Flask improvement", 1119, "Flask production +200%", 3);
        t.Every(200003, 1000, 1000, 1122, "Superior Germ flask", 1123, "Flask production +500000%", 5001);

        // This block has no row that feeds BPS into the BPC; all ten rows raise the production of
        // Fish itself.
        t.Block(_3_ROTTING_FISH);
        t.Once(20, 10, 1124, "New Fish model 1", 1125, "Fish production +100%", 2);
        t.Once(21, 25, 1126, "New Fish model 2", 1125, "Fish production +100%", 2);
        t.Once(22, 50, 1127, "New Fish model 3", 1125, "Fish production +100%", 2);
        // From 75 to 175 units the factor stays at 2.5, five rows in a row, before the recurring
        // rows take over with 3.
        t.Once(23, 75, 1128, "New Fish model 4", 1129, "Fish production +150%", 2.5);
        t.Once(300001, 100, 1130, "New Fish model 5", 1129, "Fish production +150%", 2.5);
        t.Once(300002, 125, 1131, "New Fish model 6", 1129, "Fish production +150%", 2.5);
        t.Once(300003, 150, 1132, "New Fish model 7", 1129, "Fish production +150%", 2.5);
        t.Once(300004, 175, 1133, "New Fish model 8", 1129, "Fish production +150%", 2.5);
        t.Every(301, 200, 25, 1134, "Fish improvement", 1135, "Fish production +200%", 3);
        t.Every(300005, 1000, 1000, 1136, "Rotting Whale", 1137, "Fish production +500000%", 5001);

        t.Block(_4_TRASH_BIN);
        t.Once(24, 10, 1138, "New trash bin model 1", 1139, "Trash bin production +100%", 2);
        t.Once(25, 25, 1140, "New trash bin model 2", 1139, "Trash bin production +100%", 2);
        t.Once(26, 50, 1141, "New trash bin model 3", 1139, "Trash bin production +100%", 2);
        // The kind makes this a bonus on all BPS, as its text says, so 1.25 stands for +25%
        // overall. The block's producer still supplies the picture and the count of 75 units that
        // unlocks it.
        t.Once(27, 75, 1142, "Trash based technology upgrade", 1143, "All BPS +25%", 1.25, BPS_TOTAL_MULTIPLIER);
        // Takes the Trash bin's picture, since no sprite is given, just as the Flask row of this
        // kind does.
        t.Once(28, 100, 1144, "Trash based bacteria gun upgrade", 1102, "Adds some bacteria from BPS to BPC", 0.01, BPC_MULTIPLIER_FROM_BPS);
        // The three garbage bag rows use the same factor as the recurring row below, 3 for +200%.
        t.Once(400001, 125, 1145, "New garbage bags 1", 1146, "Trash bin production +200%", 3);
        t.Once(400002, 150, 1147, "New garbage bags 2", 1146, "Trash bin production +200%", 3);
        t.Once(400003, 175, 1148, "New garbage bags 3", 1146, "Trash bin production +200%", 3);
        t.Every(401, 200, 25, 1149, "Trash bin improvement", 1146, "Trash bin production +200%", 3);
        t.Every(400004, 1000, 1000, 1150, "Industrial Waste", 1151, "Trash bin production +500000%", 5001);

        t.Block(_5_COMPOST_HEAP);
        // The first four Compost rows raise all BPS by 20% each, so owning heaps pays off for
        // every producer; the heap's own production is raised only from 125 units on.
        t.Once(29, 10, 1152, "Compost technology upgrade 1", 1153, "All BPS +20%", 1.2, BPS_TOTAL_MULTIPLIER);
        t.Once(30, 25, 1154, "Compost technology upgrade 2", 1153, "All BPS +20%", 1.2, BPS_TOTAL_MULTIPLIER);
        t.Once(31, 50, 1155, "Compost technology upgrade 3", 1153, "All BPS +20%", 1.2, BPS_TOTAL_MULTIPLIER);
        t.Once(32, 75, 1156, "Compost technology upgrade 4", 1153, "All BPS +20%", 1.2, BPS_TOTAL_MULTIPLIER);
        // Sprite 0 is given explicitly, so this row does not show the Compost picture that the
        // rest of the block uses.
        t.Once(33, 100, 1157, "Compost based gun upgrade", 1102, "Adds some bacteria from BPS to BPC", 0.01, BPC_MULTIPLIER_FROM_BPS, sprite: 0);
        // An increase of 250% is stored as 1 + 2.5 = 3.5, which is higher than the 3 of the
        // recurring row at 200 units.
        t.Once(500001, 125, 1158, "Exotic components 1", 1159, "Compost production +250%", 3.5);
        t.Once(500002, 150, 1160, "Exotic components 2", 1159, "Compost production +250%", 3.5);
        t.Once(500003, 175, 1161, "Exotic components 3", 1159, "Compost production +250%", 3.5);
        t.Every(501, 200, 25, 1162, "Compost improvement", 1163, "Compost production +200%", 3);
        t.Every(500004, 1000, 1000, 1164, "Compost Mountain", 1165, "Compost production +500000%", 5001);

        // All eight one-time rows raise the Incubator itself. The factor goes from 2 to 2.5 at 75
        // and 100 units and back to 2 from 125 on, so do not expect it to climb with the units
        // owned.
        t.Block(_6_INCUBATOR);
        t.Once(34, 10, 1166, "Incubator upgrade 1", 1167, "Incubator production +100%", 2);
        t.Once(35, 25, 1168, "Incubator upgrade 2", 1167, "Incubator production +100%", 2);
        t.Once(36, 50, 1169, "Incubator upgrade 3", 1167, "Incubator production +100%", 2);
        t.Once(37, 75, 1170, "Incubator upgrade 4", 1171, "Incubator production +150%", 2.5);
        // The ID leaves the run 34 to 37 because 38 and the following numbers belong to the Farm.
        // IDs 188 to 200 are used in the same way by other blocks.
        t.Once(188, 100, 1172, "Incubator upgrade 5", 1171, "Incubator production +150%", 2.5);
        t.Once(600001, 125, 1173, "New incubator model 1", 1167, "Incubator production +100%", 2);
        t.Once(600002, 150, 1174, "New incubator model 2", 1167, "Incubator production +100%", 2);
        t.Once(600003, 175, 1175, "New incubator model 3", 1167, "Incubator production +100%", 2);
        t.Every(601, 200, 25, 1176, "Incubator improvement", 1177, "Incubator production +200%", 3);
        t.Every(600004, 1000, 1000, 1178, "Incubation Pod", 1179, "Incubator production +500000%", 5001);

        t.Block(_7_FARM);
        t.Once(38, 10, 1180, "Farm upgrade 1", 1181, "Farm production +100%", 2);
        t.Once(39, 25, 1182, "Farm upgrade 2", 1181, "Farm production +100%", 2);
        t.Once(40, 50, 1183, "Farm upgrade 3", 1181, "Farm production +100%", 2);
        t.Once(41, 75, 1184, "Farm upgrade 4", 1181, "Farm production +100%", 2);
        // The one row of this block that reaches beyond the Farm: its kind applies the 1.25 to all
        // BPS.
        t.Once(42, 100, 1185, "Farm based technology upgrade", 1143, "All BPS +25%", 1.25, BPS_TOTAL_MULTIPLIER);
        // Three equal steps of +200%, stored as 3, at 125, 150 and 175 units; they share one
        // description text and differ in name and threshold.
        t.Once(700001, 125, 1186, "Farm automation 1", 1187, "Farm production +200%", 3);
        t.Once(700002, 150, 1188, "Farm automation 2", 1187, "Farm production +200%", 3);
        t.Once(700003, 175, 1189, "Farm automation 3", 1187, "Farm production +200%", 3);
        t.Every(701, 200, 25, 1190, "Farm improvement", 1187, "Farm production +200%", 3);
        t.Every(700004, 1000, 1000, 1191, "Vertical Farming", 1192, "Farm production +500000%", 5001);

        // The Laboratory's rows all keep the default kind, so the block's producer alone decides
        // whose production they raise.
        t.Block(_8_LABORATORY);
        t.Once(43, 10, 1193, "Laboratory upgrade 1", 1194, "Laboratory production +100%", 2);
        t.Once(44, 25, 1195, "Laboratory upgrade 2", 1194, "Laboratory production +100%", 2);
        t.Once(45, 50, 1196, "Laboratory upgrade 3", 1194, "Laboratory production +100%", 2);
        t.Once(46, 75, 1197, "Laboratory upgrade 4", 1198, "Laboratory production +150%", 2.5);
        // The strongest one-time step of this block: +400% is 1 + 4 = 5, after which the rows from
        // 125 units on return to 2.
        t.Once(189, 100, 1199, "Laboratory upgrade 5", 1200, "Laboratory production +400%", 5);
        t.Once(800001, 125, 1201, "New lab equipment 1", 1194, "Laboratory production +100%", 2);
        t.Once(800002, 150, 1202, "New lab equipment 2", 1194, "Laboratory production +100%", 2);
        t.Once(800003, 175, 1203, "New lab equipment 3", 1194, "Laboratory production +100%", 2);
        t.Every(801, 200, 25, 1204, "Laboratory improvement", 1205, "Laboratory production +200%", 3);
        t.Every(800004, 1000, 1000, 1206, "Secret Laboratory", 1207, "Laboratory production +500000%", 5001);

        // Thresholds and factors are the same as in the Laboratory block; only the IDs and the
        // texts are the Factory's own.
        t.Block(_9_GERM_FACTORY);
        t.Once(47, 10, 1208, "Factory upgrade 1", 1209, "Factory production +100%", 2);
        t.Once(48, 25, 1210, "Factory upgrade 2", 1209, "Factory production +100%", 2);
        t.Once(49, 50, 1211, "Factory upgrade 3", 1209, "Factory production +100%", 2);
        t.Once(50, 75, 1212, "Factory upgrade 4", 1213, "Factory production +150%", 2.5);
        // Stored as 5 for +400%, the same jump at 100 units that the Laboratory has.
        t.Once(190, 100, 1214, "Factory upgrade 5", 1215, "Factory production +400%", 5);
        t.Once(900001, 125, 1216, "New Factory workers 1", 1209, "Factory production +100%", 2);
        t.Once(900002, 150, 1217, "New factory workers 2", 1209, "Factory production +100%", 2);
        t.Once(900003, 175, 1218, "New factory workers 3", 1209, "Factory production +100%", 2);
        t.Every(901, 200, 25, 1219, "Factory improvement", 1220, "Factory production +200%", 3);
        t.Every(900004, 1000, 1000, 1221, "Factory Complex", 1222, "Factory production +500000%", 5001);

        // This block has two large steps, +400% at 100 units and again at 175, with two steps of
        // +150% between them.
        t.Block(_10_SEWAGE_NETWORK);
        t.Once(51, 10, 1223, "Sewage upgrade 1", 1224, "Sewage production +100%", 2);
        t.Once(52, 25, 1225, "Sewage upgrade 2", 1224, "Sewage production +100%", 2);
        t.Once(53, 50, 1226, "Sewage upgrade 3", 1224, "Sewage production +100%", 2);
        t.Once(54, 75, 1227, "Sewage upgrade 4", 1228, "Sewage production +150%", 2.5);
        t.Once(191, 100, 1229, "Sewage upgrade 5", 1230, "Sewage production +400%", 5);
        t.Once(192, 125, 1231, "Sewage upgrade 6", 1228, "Sewage production +150%", 2.5);
        t.Once(193, 150, 1232, "Sewage upgrade 7", 1228, "Sewage production +150%", 2.5);
        // Has the ID 1000001, seven digits, while the recurring row below has 1001; the two are
        // easily confused when a row is looked up by eye.
        t.Once(1000001, 175, 1233, "New Sewage lines", 1230, "Sewage production +400%", 5);
        t.Every(1001, 200, 25, 1234, "Sewage improvement", 1235, "Sewage production +200%", 3);
        t.Every(1000002, 1000, 1000, 1236, "Interplanetary Sewage", 1237, "Sewage production +500000%", 5001);

        // The Reactor mixes both uses: its own production, and at 100 units a share of the BPS for
        // the BPC.
        t.Block(_11_NUCLEAR_REACTOR);
        t.Once(55, 10, 1238, "Reactor upgrade 1", 1239, "Reactor production +100%", 2);
        t.Once(56, 25, 1240, "Reactor upgrade 2", 1239, "Reactor production +100%", 2);
        t.Once(57, 50, 1241, "Reactor upgrade 3", 1239, "Reactor production +100%", 2);
        t.Once(58, 75, 1242, "Reactor upgrade 4", 1243, "Reactor production +150%", 2.5);
        // Shows picture 0 instead of the Reactor's. The effect 0.01 is the same in all regular
        // rows of this kind, whatever the producer.
        t.Once(59, 100, 1244, "Radioactive gun upgrade", 1102, "Adds some bacteria from BPS to BPC", 0.01, BPC_MULTIPLIER_FROM_BPS, sprite: 0);
        t.Once(1100001, 125, 1245, "Reactor upgrade 5", 1243, "Reactor production +150%", 2.5);
        t.Once(1100002, 150, 1246, "Reactor upgrade 6", 1243, "Reactor production +150%", 2.5);
        t.Once(1100003, 175, 1247, "Reactor upgrade 7", 1243, "Reactor production +150%", 2.5);
        t.Every(1101, 200, 25, 1248, "Reactor improvement", 1249, "Reactor production +200%", 3);
        t.Every(1100004, 1000, 1000, 1250, "Nuclear Moon", 1251, "Reactor production +500000%", 5001);

        // The only block with eleven rows, because two of them unlock at 125 units. Seven of its
        // one-time rows raise all BPS instead of Area 52 alone.
        t.Block(_12_AREA_52);
        t.Once(60, 10, 1252, "Area 52 upgrade 1", 1143, "All BPS +25%", 1.25, BPS_TOTAL_MULTIPLIER);
        t.Once(61, 25, 1253, "Area 52 upgrade 2", 1143, "All BPS +25%", 1.25, BPS_TOTAL_MULTIPLIER);
        t.Once(62, 50, 1254, "Area 52 upgrade 3", 1143, "All BPS +25%", 1.25, BPS_TOTAL_MULTIPLIER);
        t.Once(63, 75, 1255, "Area 52 upgrade 4", 1143, "All BPS +25%", 1.25, BPS_TOTAL_MULTIPLIER);
        // The fifth step is double the earlier ones, +50% of all BPS as 1.5 against +25% as 1.25.
        t.Once(64, 100, 1256, "Area 52 upgrade 5", 1257, "All BPS +50%", 1.5, BPS_TOTAL_MULTIPLIER);
        // Raises only Area 52, by +10000%, which is 1 + 100 = 101. It shares the threshold of 125
        // units with the next row, so reaching it unlocks both; a threshold does not identify a
        // row within its block.
        t.Once(203, 125, 1258, "Area 52 upgrade 6", 1259, "Area 52 production +10000%", 101);
        t.Once(65, 125, 1260, "Experimental gun technologies", 1102, "Adds some bacteria from BPS to BPC", 0.01, BPC_MULTIPLIER_FROM_BPS, sprite: 0);
        t.Once(1200001, 150, 1261, "Order 66-1", 1143, "All BPS +25%", 1.25, BPS_TOTAL_MULTIPLIER);
        t.Once(1200002, 175, 1262, "Order 66-2", 1143, "All BPS +25%", 1.25, BPS_TOTAL_MULTIPLIER);
        t.Every(1201, 200, 25, 1263, "Area 52 improvement", 1264, "Area 52 production +200%", 3);
        // Has the short ID 202, while the matching row of most other blocks has a long one. The
        // values are the usual ones, 1000 units, step 1000 and factor 5001.
        t.Every(202, 1000, 1000, 1265, "Area 52 MEGA boost", 1266, "Area 52 production +500000%", 5001);

        t.Block(_13_SPACE_STATION);
        // The first Space station row raises all BPS; the rows at 25, 50 and 75 units raise the
        // station itself.
        t.Once(66, 10, 1267, "Space network", 1143, "All BPS +25%", 1.25, BPS_TOTAL_MULTIPLIER);
        t.Once(67, 25, 1268, "Space station upgrade 2", 1269, "Space station production +100%", 2);
        t.Once(68, 50, 1270, "Space station upgrade 3", 1269, "Space station production +100%", 2);
        t.Once(69, 75, 1271, "Space station upgrade 4", 1272, "Space station production +150%", 2.5);
        t.Once(70, 100, 1273, "Space gun technologies", 1102, "Adds some bacteria from BPS to BPC", 0.01, BPC_MULTIPLIER_FROM_BPS, sprite: 0);
        // The factors at 125, 150 and 175 units are 4, 6 and 4, for +300%, +500% and +300%, so the
        // middle one is the peak of the one-time rows.
        t.Once(194, 125, 1274, "Space station upgrade 5", 1275, "Space station production +300%", 4);
        t.Once(195, 150, 1276, "Space station upgrade 6", 1277, "Space station production +500%", 6);
        t.Once(196, 175, 1278, "Space station upgrade 7", 1275, "Space station production +300%", 4);
        t.Every(1301, 200, 25, 1279, "Space station improvement", 1280, "Space station production +200%", 3);
        t.Every(1300001, 1000, 1000, 1281, "Space Fleet", 1282, "Space station production +500000%", 5001);

        // Asteroid rows are kept in the order of units owned, which puts the IDs 198, 1400001 and
        // 199 next to each other.
        t.Block(_14_ASTEROID);
        t.Once(71, 10, 1283, "Asteroid upgrade 1", 1284, "Asteroid production +100%", 2);
        t.Once(72, 25, 1285, "Asteroid upgrade 2", 1284, "Asteroid production +100%", 2);
        t.Once(73, 50, 1286, "Asteroid upgrade 3", 1284, "Asteroid production +100%", 2);
        t.Once(74, 75, 1287, "Asteroid upgrade 4", 1288, "Asteroid production +150%", 2.5);
        t.Once(75, 100, 1289, "Asteroid based gun upgrade", 1102, "Adds some bacteria from BPS to BPC", 0.01, BPC_MULTIPLIER_FROM_BPS, sprite: 0);
        // An increase of 1250% is 1 + 12.5 = 13.5. It stands out against the 2.5 of its
        // neighbours, but it matches its text.
        t.Once(198, 125, 1290, "Asteroid upgrade 5", 1291, "Asteroid production +1250%", 13.5);
        t.Once(1400001, 150, 1292, "Artificial atmosphere", 1288, "Asteroid production +150%", 2.5);
        t.Once(199, 175, 1293, "Asteroid upgrade 6", 1288, "Asteroid production +150%", 2.5);
        t.Every(1401, 200, 25, 1294, "Asteroid improvement", 1295, "Asteroid production +200%", 3);
        t.Every(1400002, 1000, 1000, 1296, "Asteroid Belt", 1297, "Asteroid production +500000%", 5001);

        // In this block the row that feeds the BPC comes at 150 units and not at 100, as it does
        // for the Asteroid.
        t.Block(_15_PLANET);
        t.Once(76, 10, 1298, "Planet upgrade 1", 1299, "Planet production +100%", 2);
        t.Once(77, 25, 1300, "Planet upgrade 2", 1299, "Planet production +100%", 2);
        t.Once(78, 50, 1301, "Planet upgrade 3", 1299, "Planet production +100%", 2);
        t.Once(79, 75, 1302, "Planet upgrade 4", 1303, "Planet production +150%", 2.5);
        t.Once(80, 100, 1304, "Planet upgrade 5", 1303, "Planet production +150%", 2.5);
        // An increase of 1500% is 1 + 15 = 16, the largest one-time factor of the block.
        t.Once(197, 125, 1305, "Planet upgrade 6", 1306, "Planet production +1500%", 16);
        t.Once(81, 150, 1307, "Planet based gun technologies", 1102, "Adds some bacteria from BPS to BPC", 0.01, BPC_MULTIPLIER_FROM_BPS, sprite: 0);
        t.Once(200, 175, 1308, "Planet upgrade 7", 1303, "Planet production +150%", 2.5);
        // The last recurring row whose ID follows the rule of producer number times 100 plus 1,
        // here 15 and 1501.
        t.Every(1501, 200, 25, 1309, "Planet improvement", 1310, "Planet production +200%", 3);
        t.Every(1500001, 1000, 1000, 1311, "Artificial Star System", 1312, "Planet production +500000%", 5001);

        // Mars, Mercury, Earth, Paflaolus and Aclanus share one pattern: factor 2 at 10, 25 and 50
        // units, 2.5 at 75 and 100, the BPC share at 125, then 2.5 at 150 and 175. A change of
        // balance in one of them probably has to be weighed against the other four.
        t.Block(_16_MARS);
        t.Once(82, 10, 1313, "Mars upgrade 1", 1314, "Mars colony production +100%", 2);
        t.Once(83, 25, 1315, "Mars upgrade 2", 1314, "Mars colony production +100%", 2);
        t.Once(84, 50, 1316, "Mars upgrade 3", 1314, "Mars colony production +100%", 2);
        t.Once(85, 75, 1317, "Mars upgrade 4", 1318, "Mars colony production +150%", 2.5);
        t.Once(86, 100, 1319, "Mars upgrade 5", 1318, "Mars colony production +150%", 2.5);
        t.Once(87, 125, 1320, "Mars based gun technologies", 1102, "Adds some bacteria from BPS to BPC", 0.01, BPC_MULTIPLIER_FROM_BPS, sprite: 0);
        t.Once(1600001, 150, 1321, "Mars upgrade 6", 1318, "Mars colony production +150%", 2.5);
        t.Once(1600002, 175, 1322, "Mars upgrade 7", 1318, "Mars colony production +150%", 2.5);
        // From here to Aclanus the IDs simply count on, 1502 to 1506, so the producer cannot be
        // worked out from the ID of a recurring row. Read ManagerType instead.
        t.Every(1502, 200, 25, 1323, "Mars improvement", 1324, "Mars colony production +200%", 3);
        // From Mars on the big recurring step is +750000%, stored as 1 + 7500 = 7501, where the
        // earlier producers have 5001.
        t.Every(1600003, 1000, 1000, 1325, "AE Virus", 1326, "Mars production +750000%", 7501);

        // Follows the Mars pattern row by row; the ID of the recurring row, 1503, is simply the
        // next one after that of Mars.
        t.Block(_17_MERCURY);
        t.Once(88, 10, 1327, "Mercury upgrade 1", 1328, "Mercury colony production +100%", 2);
        t.Once(89, 25, 1329, "Mercury upgrade 2", 1328, "Mercury colony production +100%", 2);
        t.Once(90, 50, 1330, "Mercury upgrade 3", 1328, "Mercury colony production +100%", 2);
        t.Once(91, 75, 1331, "Mercury upgrade 4", 1332, "Mercury colony production +150%", 2.5);
        t.Once(92, 100, 1333, "Mercury upgrade 5", 1332, "Mercury colony production +150%", 2.5);
        t.Once(93, 125, 1334, "Mercury based gun technologies", 1102, "Adds some bacteria from BPS to BPC", 0.01, BPC_MULTIPLIER_FROM_BPS, sprite: 0);
        t.Once(1700001, 150, 1335, "Mercury upgrade 6", 1332, "Mercury colony production +150%", 2.5);
        t.Once(1700002, 175, 1336, "Mercury upgrade 7", 1332, "Mercury colony production +150%", 2.5);
        t.Every(1503, 200, 25, 1337, "Mercury improvement", 1338, "Mercury colony production +200%", 3);
        t.Every(1700003, 1000, 1000, 1339, "Planet Queen", 1340, "Mercury production +750000%", 7501);

        // Same thresholds and factors as Mars and Mercury, with the Earth's own texts.
        t.Block(_18_EARTH);
        t.Once(94, 10, 1341, "Earth upgrade 1", 1342, "Earth colony production +100%", 2);
        t.Once(95, 25, 1343, "Earth upgrade 2", 1342, "Earth colony production +100%", 2);
        t.Once(96, 50, 1344, "Earth upgrade 3", 1342, "Earth colony production +100%", 2);
        t.Once(97, 75, 1345, "Earth upgrade 4", 1346, "Earth colony production +150%", 2.5);
        t.Once(98, 100, 1347, "Earth upgrade 5", 1346, "Earth colony production +150%", 2.5);
        t.Once(99, 125, 1348, "Earth based gun technologies", 1102, "Adds some bacteria from BPS to BPC", 0.01, BPC_MULTIPLIER_FROM_BPS, sprite: 0);
        t.Once(1800001, 150, 1349, "Earth upgrade 6", 1346, "Earth colony production +150%", 2.5);
        t.Once(1800002, 175, 1350, "Earth upgrade 7", 1346, "Earth colony production +150%", 2.5);
        t.Every(1504, 200, 25, 1351, "Earth improvement", 1352, "Earth colony production +200%", 3);
        t.Every(1800003, 1000, 1000, 1353, "Terraformars", 1354, "Earth production +750000%", 7501);

        // The pattern of Mars once more, but the short IDs are about to pass 100 here.
        t.Block(_19_PAFLAOLUS);
        t.Once(100, 10, 1355, "Paflaolus upgrade 1", 1356, "Paflaolus colony production +100%", 2);
        // The ID goes from 100 to 102 because 101 already belongs to the recurring Petri dish row.
        t.Once(102, 25, 1357, "Paflaolus upgrade 2", 1356, "Paflaolus colony production +100%", 2);
        t.Once(103, 50, 1358, "Paflaolus upgrade 3", 1356, "Paflaolus colony production +100%", 2);
        t.Once(104, 75, 1359, "Paflaolus upgrade 4", 1360, "Paflaolus colony production +150%", 2.5);
        t.Once(105, 100, 1361, "Paflaolus upgrade 5", 1360, "Paflaolus colony production +150%", 2.5);
        t.Once(106, 125, 1362, "Paflaolus based gun technologies", 1102, "Adds some bacteria from BPS to BPC", 0.01, BPC_MULTIPLIER_FROM_BPS, sprite: 0);
        t.Once(1900001, 150, 1363, "Paflaolus upgrade 6", 1360, "Paflaolus colony production +150%", 2.5);
        t.Once(1900002, 175, 1364, "Paflaolus upgrade 7", 1360, "Paflaolus colony production +150%", 2.5);
        t.Every(1505, 200, 25, 1365, "Paflaolus improvement", 1366, "Paflaolus colony production +200%", 3);
        t.Every(1900003, 1000, 1000, 1367, "Mutant Planet", 1368, "Paflaolus production +750000%", 7501);

        // The last block with the Mars pattern. The ones after it fill the place at 125 units
        // differently.
        t.Block(_20_ACLANUS);
        t.Once(107, 10, 1369, "Aclanus upgrade 1", 1370, "Aclanus colony production +100%", 2);
        t.Once(108, 25, 1371, "Aclanus upgrade 2", 1370, "Aclanus colony production +100%", 2);
        t.Once(109, 50, 1372, "Aclanus upgrade 3", 1370, "Aclanus colony production +100%", 2);
        t.Once(110, 75, 1373, "Aclanus upgrade 4", 1374, "Aclanus colony production +150%", 2.5);
        t.Once(111, 100, 1375, "Aclanus upgrade 5", 1374, "Aclanus colony production +150%", 2.5);
        t.Once(112, 125, 1376, "Aclanus based gun technologies", 1102, "Adds some bacteria from BPS to BPC", 0.01, BPC_MULTIPLIER_FROM_BPS, sprite: 0);
        t.Once(2000001, 150, 1377, "Aclanus upgrade 6", 1374, "Aclanus colony production +150%", 2.5);
        t.Once(2000002, 175, 1378, "Aclanus upgrade 7", 1374, "Aclanus colony production +150%", 2.5);
        t.Every(1506, 200, 25, 1379, "Aclanus improvement", 1380, "Aclanus colony production +200%", 3);
        t.Every(2000003, 1000, 1000, 1381, "Planet Melange", 1382, "Aclanus production +750000%", 7501);

        // The one-time IDs start at 21001 here, no longer continuing the 107 to 112 of Aclanus.
        t.Block(_21_LABLEILARA);
        t.Once(21001, 10, 1383, "Lableilara upgrade 1", 1384, "Lableilara colony production +100%", 2);
        t.Once(21002, 25, 1385, "Lableilara upgrade 2", 1384, "Lableilara colony production +100%", 2);
        t.Once(21003, 50, 1386, "Lableilara upgrade 3", 1384, "Lableilara colony production +100%", 2);
        t.Once(21004, 75, 1387, "Lableilara upgrade 4", 1388, "Lableilara colony production +150%", 2.5);
        t.Once(21005, 100, 1389, "Lableilara upgrade 5", 1388, "Lableilara colony production +150%", 2.5);
        // Stands where the Mars pattern has its BPC share: at 125 units this planet gives +25% to
        // all BPS instead.
        t.Once(2100001, 125, 1390, "Lableilara Technologies", 1143, "All BPS +25%", 1.25, BPS_TOTAL_MULTIPLIER);
        t.Once(2100002, 150, 1391, "Lableilara upgrade 6", 1388, "Lableilara colony production +150%", 2.5);
        t.Once(2100003, 175, 1392, "Lableilara upgrade 7", 1388, "Lableilara colony production +150%", 2.5);
        // ID 21101 ends this block's short IDs, and Atreria goes on directly with 21102.
        t.Every(21101, 200, 25, 1393, "Lableilara improvement", 1394, "Lableilara colony production +200%", 3);
        t.Every(2100004, 1000, 1000, 1395, "Planet Death", 1396, "Lableilara production +750000%", 7501);

        t.Block(_22_ATRERIA);
        // The leading 21 of this ID does not mean producer 21: the rows belong to Atreria because
        // of the Block call above them.
        t.Once(21102, 10, 1397, "Atreria upgrade 1", 1398, "Atreria colony production +100%", 2);
        t.Once(21103, 25, 1399, "Atreria upgrade 2", 1398, "Atreria colony production +100%", 2);
        t.Once(21104, 50, 1400, "Atreria upgrade 3", 1398, "Atreria colony production +100%", 2);
        t.Once(21105, 75, 1401, "Atreria upgrade 4", 1402, "Atreria colony production +150%", 2.5);
        t.Once(21106, 100, 1403, "Atreria upgrade 5", 1402, "Atreria colony production +150%", 2.5);
        // Like Lableilara, Atreria has a bonus on all BPS at 125 units; its remaining rows raise
        // only its own production.
        t.Once(2200001, 125, 1404, "Atreria Technologies", 1143, "All BPS +25%", 1.25, BPS_TOTAL_MULTIPLIER);
        t.Once(2200002, 150, 1405, "Atreria upgrade 6", 1402, "Atreria colony production +150%", 2.5);
        t.Once(2200003, 175, 1406, "Atreria upgrade 7", 1402, "Atreria colony production +150%", 2.5);
        t.Every(21107, 200, 25, 1407, "Atreria improvement", 1408, "Atreria colony production +200%", 3);
        t.Every(2200004, 1000, 1000, 1409, "Planet Nightmare", 1410, "Atreria production +750000%", 7501);

        // No row of this block or the next reaches beyond its own planet: all of them keep the
        // default kind, and the place at 125 units holds another step of 2.5.
        t.Block(_23_HUSTRUENIRI);
        t.Once(22102, 10, 2322, "Hustrueniri upgrade 1", 2323, "Hustrueniri colony production +100%", 2);
        t.Once(22103, 25, 2324, "Hustrueniri upgrade 2", 2323, "Hustrueniri colony production +100%", 2);
        t.Once(22104, 50, 2325, "Hustrueniri upgrade 3", 2323, "Hustrueniri colony production +100%", 2);
        t.Once(22105, 75, 2326, "Hustrueniri upgrade 4", 2327, "Hustrueniri colony production +150%", 2.5);
        t.Once(22106, 100, 2328, "Hustrueniri upgrade 5", 2327, "Hustrueniri colony production +150%", 2.5);
        t.Once(2300001, 125, 2329, "Hustrueniri upgrade 6", 2327, "Hustrueniri colony production +150%", 2.5);
        t.Once(2300002, 150, 2330, "Hustrueniri upgrade 7", 2327, "Hustrueniri colony production +150%", 2.5);
        // The text number 2480 lies outside the block's run from 2322 to 2334, so text numbers
        // cannot be derived by counting rows either.
        t.Once(2300003, 175, 2480, "Hustrueniri upgrade 8", 2327, "Hustrueniri colony production +150%", 2.5);
        t.Every(22107, 200, 25, 2331, "Hustrueniri improvement", 2332, "Hustrueniri colony production +200%", 3);
        t.Every(2300004, 1000, 1000, 2333, "Hustrueniri Nightmare", 2334, "Hustrueniri production +750000%", 7501);

        // The last regular block. Its producer stays set while the prestige rows are added, which
        // has no effect because Prestige does not read it.
        t.Block(_24_XUTRUTIS);
        t.Once(23102, 10, 2335, "Xutrutis upgrade 1", 2336, "Xutrutis colony production +100%", 2);
        t.Once(23103, 25, 2337, "Xutrutis upgrade 2", 2336, "Xutrutis colony production +100%", 2);
        t.Once(23104, 50, 2338, "Xutrutis upgrade 3", 2336, "Xutrutis colony production +100%", 2);
        t.Once(23105, 75, 2339, "Xutrutis upgrade 4", 2340, "Xutrutis colony production +150%", 2.5);
        t.Once(23106, 100, 2341, "Xutrutis upgrade 5", 2340, "Xutrutis colony production +150%", 2.5);
        t.Once(2400001, 125, 2342, "Xutrutis upgrade 6", 2340, "Xutrutis colony production +150%", 2.5);
        t.Once(2400002, 150, 2343, "Xutrutis upgrade 7", 2340, "Xutrutis colony production +150%", 2.5);
        // Takes text number 2481, next to the 2480 of the matching Hustrueniri row and likewise
        // outside the block's run from 2335 to 2347.
        t.Once(2400003, 175, 2481, "Xutrutis upgrade 8", 2340, "Xutrutis colony production +150%", 2.5);
        t.Every(23107, 200, 25, 2344, "Xutrutis improvement", 2345, "Xutrutis colony production +200%", 3);
        t.Every(2400004, 1000, 1000, 2346, "Xutrutis Nightmare", 2347, "Xutrutis production +750000%", 7501);

        // Prestige upgrades, paid in Gene Strands and bought one time: Prestige (ID, destroyed planets, name,
        // description, sprite, price, price growth, effect, kind, colony or null for the whole production).
        t.Prestige(2001, 1, 1411, "Aerodynamic mutation", 1412, "{0} times more base BPC", 0, 2, 35, 5, BPC_BASE_UPGRADE_MULTIPLIER, null);
        // Four bare numbers follow the description, in the order picture, price, price growth,
        // effect: here 1, 5, 20 and 1.25. Whole numbers convert to double without complaint, so
        // two swapped values would compile and only show in play.
        t.Prestige(2002, 1, 1413, "Hibernation mutation", 1414, "Extra 25% BPS when not tapping for a minute", 1, 5, 20, 1.25, BPS_IDLE_MULTIPLIER, _10_SEWAGE_NETWORK);
        // The {0} in the description is stored as it stands, with the number only in the effect,
        // 3. The colony is named in the row itself, since no Block applies to prestige rows.
        t.Prestige(2020, 1, 1415, "New Petri dish glass", 1416, "Improve Petri dish production {0} times", 15, 3, 15, 3, MANAGER_UPGRADE_MULTIPLIER, _1_PETRI_DISH);
        // Up to the row at 33 planets the rows are ordered by destroyed planets and not by ID,
        // which is why 2017 stands between 2020 and 2027.
        t.Prestige(2017, 2, 1417, "Bacterial artillery", 1412, "{0} times more base BPC", 7, 70, 1, 2, BPC_BASE_UPGRADE_MULTIPLIER, _10_SEWAGE_NETWORK);
        t.Prestige(2027, 2, 1418, "Petri dish capacity", 1416, "Improve Petri dish production {0} times", 15, 45, 15, 3, MANAGER_UPGRADE_MULTIPLIER, _1_PETRI_DISH);
        t.Prestige(2021, 2, 1419, "New Flask tubes", 1420, "Improve Flask production {0} times", 16, 20, 15, 3, MANAGER_UPGRADE_MULTIPLIER, _2_GERM_FLASK);
        t.Prestige(2029, 2, 1421, "Flask coating upgrade", 1420, "Improve Flask production {0} times", 16, 80, 15, 3, MANAGER_UPGRADE_MULTIPLIER, _2_GERM_FLASK);
        // The combo rows 2005, 2035 and 2036 are the only ones that replace the default effect and
        // requirement multipliers, 1 and 0, by 0.1 and 1. All three have the effect 1; the limit
        // of x3, x5 or x10 is found only in the text. They differ in planets, 2, 4 and 6, and in
        // price, 30, 200 and 2000.
        t.Prestige(2005, 2, 1422, "New weapon technologies", 1423, "Enables tapping combo (up to x3 per tap)", 4, 30, 1, 1, BPC_COMBO_ENABLE, null, effectMultiplier: 0.1, requirementMultiplier: 1);
        t.Prestige(2018, 3, 1424, "Orbital bacteria guns", 1425, "2.5 times more base BPC", 10, 2450, 1, 2.5, BPC_BASE_UPGRADE_MULTIPLIER, _10_SEWAGE_NETWORK);
        // The same kind as the 0.01 rows of the regular upgrades, with five times the share.
        t.Prestige(2004, 3, 1426, "Toxic bullets", 1102, "Adds some bacteria from BPS to BPC", 3, 20, 1, 0.05, BPC_MULTIPLIER_FROM_BPS, _8_LABORATORY);
        t.Prestige(2024, 3, 1427, "Cyborg workers", 1428, "Extra 75% BPS when not tapping for a minute", 6, 100, 20, 1.75, BPS_IDLE_MULTIPLIER, _10_SEWAGE_NETWORK);
        // The effect is the gain per other colony, 0.5% as 0.005. With 200 other colonies the text
        // amounts to +100% for the Laboratory.
        t.Prestige(2003, 3, 1429, "New laboratory vats", 1430, "+0.5% to Laboratory BPS for any other colony owned", 2, 10, 15, 0.005, BPS_MULTIPLIER_FROM_ALL_MANAGERS, _8_LABORATORY);
        t.Prestige(2028, 3, 1431, "Petri dish geometry", 1416, "Improve Petri dish production {0} times", 15, 675, 15, 3, MANAGER_UPGRADE_MULTIPLIER, _1_PETRI_DISH);
        t.Prestige(2030, 3, 1432, "Flask geometry", 1420, "Improve Flask production {0} times", 16, 4500, 15, 3, MANAGER_UPGRADE_MULTIPLIER, _2_GERM_FLASK);
        t.Prestige(2022, 3, 1433, "Fish cavity improvement", 1434, "Improve Fish production {0} times", 17, 50, 15, 3, MANAGER_UPGRADE_MULTIPLIER, _3_ROTTING_FISH);
        // A null colony marks a bonus that belongs to no single producer; this one doubles the
        // BPC, so the effect is 2.
        t.Prestige(2038, 4, 1435, "Nutrition boost", 1436, "Double your BPC", 30, 60, 1, 2, BPC_TOTAL_MULTIPLIER, null);
        t.Prestige(2025, 4, 1437, "A.I. controlled production", 1438, "Extra 100% BPS when not tapping for a minute", 9, 2500, 20, 2, BPS_IDLE_MULTIPLIER, _10_SEWAGE_NETWORK);
        t.Prestige(2006, 4, 1439, "Industrial revolution", 1440, "+0.5% to Factory BPS for any other colony owned", 5, 55, 1, 0.005, BPS_MULTIPLIER_FROM_ALL_MANAGERS, _9_GERM_FACTORY);
        t.Prestige(2031, 4, 1441, "New Fish species", 1434, "Improve Fish production {0} times", 17, 900, 15, 3, MANAGER_UPGRADE_MULTIPLIER, _3_ROTTING_FISH);
        t.Prestige(2023, 4, 1442, "Trash Bin volume", 1443, "Improve Trash production {0} times", 18, 50, 15, 3, MANAGER_UPGRADE_MULTIPLIER, _4_TRASH_BIN);
        t.Prestige(2035, 4, 1444, "Weapon technologies", 1445, "Enables tapping combo (up to x5 per tap)", 4, 200, 1, 1, BPC_COMBO_ENABLE, null, effectMultiplier: 0.1, requirementMultiplier: 1);
        // The 3.5 is spelled out in the text instead of {0}, so the text and the effect have to be
        // changed together.
        t.Prestige(2019, 5, 1446, "Interplanetary bacteria gun", 1447, "3.5 times more base BPC", 13, 1999, 1, 3.5, BPC_BASE_UPGRADE_MULTIPLIER, _10_SEWAGE_NETWORK);
        t.Prestige(2032, 5, 1448, "Fish putrification", 1434, "Improve Fish production {0} times", 17, 22500, 15, 3, MANAGER_UPGRADE_MULTIPLIER, _3_ROTTING_FISH);
        t.Prestige(2033, 5, 1449, "Hyper-size trash bins", 1443, "Improve Trash production {0} times", 18, 200, 15, 3, MANAGER_UPGRADE_MULTIPLIER, _4_TRASH_BIN);
        t.Prestige(2039, 6, 1450, "Oxidation increase", 1436, "Double your BPC", 30, 780, 1, 2, BPC_TOTAL_MULTIPLIER, null);
        t.Prestige(2026, 6, 1451, "Total robotization", 1452, "Extra 150% BPS when not tapping for a minute", 12, 65000, 20, 2.5, BPS_IDLE_MULTIPLIER, _10_SEWAGE_NETWORK);
        t.Prestige(2034, 6, 1453, "Graphene trash bins", 1443, "Improve Trash production {0} times", 18, 50000, 15, 3, MANAGER_UPGRADE_MULTIPLIER, _4_TRASH_BIN);
        t.Prestige(2009, 6, 1454, "Bacterial network", 1455, "+0.5% to Sewage network BPS for any other colony owned", 8, 120, 1, 0.005, BPS_MULTIPLIER_FROM_ALL_MANAGERS, _10_SEWAGE_NETWORK);
        t.Prestige(2036, 6, 1444, "Weapon technologies", 1456, "Enables tapping combo (up to x10 per tap)", 4, 2000, 1, 1, BPC_COMBO_ENABLE, null, effectMultiplier: 0.1, requirementMultiplier: 1);
        t.Prestige(2012, 7, 1457, "Radioactive mutation", 1458, "+1% to Reactor BPS for any other colony owned", 11, 250, 1, 0.01, BPS_MULTIPLIER_FROM_ALL_MANAGERS, _11_NUCLEAR_REACTOR);
        t.Prestige(2040, 8, 1459, "Cutting-edge equipment", 1436, "Double your BPC", 30, 25700, 1, 2, BPC_TOTAL_MULTIPLIER, null);
        t.Prestige(2015, 9, 1460, "Irrational mutation", 1461, "+1% to Area 52 BPS for any other colony owned", 14, 15000, 1, 0.01, BPS_MULTIPLIER_FROM_ALL_MANAGERS, _12_AREA_52);
        t.Prestige(2041, 10, 1462, "Hydrogen donor", 1436, "Double your BPC", 30, 2125000, 1, 2, BPC_TOTAL_MULTIPLIER, null);
        t.Prestige(2043, 11, 1463, "Cosmic influence", 1464, "+1.5% to Space station BPS for any other colony owned", 31, 125000, 1, 0.015, BPS_MULTIPLIER_FROM_ALL_MANAGERS, _13_SPACE_STATION);
        t.Prestige(2042, 12, 1465, "Inorganic nutrients", 1436, "Double your BPC", 30, 7500000, 1, 2, BPC_TOTAL_MULTIPLIER, null);
        // Large prices are written with an exponent: 3e7 is 30 million. The effect 4 is 1 + 3 for
        // +300%.
        t.Prestige(2050, 12, 1466, "Martian supremacy", 1467, "+300% Mars BPS", 38, 3e7, 15, 4, MANAGER_UPGRADE_MULTIPLIER, _16_MARS);
        t.Prestige(2051, 13, 1468, "Out of this world", 1469, "+1.5% to Industrialized asteroid BPS for any other colony owned", 39, 500000, 1, 0.015, BPS_MULTIPLIER_FROM_ALL_MANAGERS, _14_ASTEROID);
        // The highest gain per colony up to this point, 4% as 0.04; later only the Compost heap
        // gets more, with 0.05.
        t.Prestige(2052, 14, 1470, "Space fortifications", 1471, "+4% to Artificial planet BPS per any other colony owned", 40, 2e7, 1, 0.04, BPS_MULTIPLIER_FROM_ALL_MANAGERS, _15_PLANET);
        t.Prestige(2044, 15, 1472, "Septum separation", 1473, "+50% BPC", 30, 1000000, 1, 1.5, BPC_TOTAL_MULTIPLIER, null);
        t.Prestige(2045, 15, 1474, "Quality control", 1475, "Extra 5% BPS when not tapping for a minute", 33, 1e8, 20, 1.05, BPS_IDLE_MULTIPLIER, _10_SEWAGE_NETWORK);
        t.Prestige(2053, 15, 1476, "Quicksilver rabies", 1477, "+700% Mercury BPS", 41, 2.5e7, 1, 8, MANAGER_UPGRADE_MULTIPLIER, _17_MERCURY);
        // For a discount the effect is the part taken off: 0.7 for 70% cheaper, leaving 30% to
        // pay. A larger number is thus a stronger upgrade, as with the other kinds.
        t.Prestige(2056, 16, 1478, "Martial law", 1479, "Mars colonies are 70% cheaper", 44, 3e7, 1, 0.7, MANAGER_DISCOUNT_MULTIPLIER, _16_MARS);
        t.Prestige(2054, 17, 1480, "Illuminati sponsorship", 1481, "+600% Earth BPS", 42, 3e8, 1, 7, MANAGER_UPGRADE_MULTIPLIER, _18_EARTH);
        t.Prestige(2046, 18, 1482, "Swampspawn", 1483, "+400% Paflaolus BPS", 34, 3e9, 15, 5, MANAGER_UPGRADE_MULTIPLIER, _19_PAFLAOLUS);
        // Here begin IDs outside the 2000s: 16001, 16002 and 18001 to 18003 stand among the
        // others, placed by planets.
        t.Prestige(16001, 19, 1484, "After Earth", 1485, "Earth colonies are 50% cheaper", 50, 3e8, 1, 0.5, MANAGER_DISCOUNT_MULTIPLIER, _18_EARTH);
        t.Prestige(2047, 20, 1486, "Aclanus spice trade", 1487, "+0.5% Aclanus BPS per any other colony owned", 35, 3e9, 1, 0.005, BPS_MULTIPLIER_FROM_ALL_MANAGERS, _20_ACLANUS);
        t.Prestige(2048, 20, 1488, "Desert horrors", 1489, "+250% Lableilara BPS", 36, 5e9, 15, 3.5, MANAGER_UPGRADE_MULTIPLIER, _21_LABLEILARA);
        t.Prestige(18002, 21, 1898, "Herald of plague", 1899, "+0.5% Mercury BPS per any other colony owned", 36, 9e9, 15, 0.005, BPS_MULTIPLIER_FROM_ALL_MANAGERS, _17_MERCURY);
        // Lowers the price of Compost heaps by three quarters. It says nothing about their
        // production, which the row 2059 raises.
        t.Prestige(2060, 22, 1490, "Cheap dirt", 1491, "Compost heaps are 75% cheaper", 48, 3e9, 1, 0.75, MANAGER_DISCOUNT_MULTIPLIER, _5_COMPOST_HEAP);
        t.Prestige(18003, 22, 1900, "Space guilds", 1901, "Aclanus colonies are 70% cheaper", 48, 8e9, 1, 0.7, MANAGER_DISCOUNT_MULTIPLIER, _20_ACLANUS);
        t.Prestige(2059, 23, 1492, "Rot influx", 1493, "+5% Compost heap BPS per any other colony owned", 47, 2e10, 1, 0.05, BPS_MULTIPLIER_FROM_ALL_MANAGERS, _5_COMPOST_HEAP);
        // An idle bonus of 8% is stored as 1.08, and its price grows by 20, like that of the other
        // idle rows up to 33 planets.
        t.Prestige(2049, 24, 1494, "Blue plague", 1495, "Extra 8% BPS when not tapping for a minute", 37, 8e8, 20, 1.08, BPS_IDLE_MULTIPLIER, _10_SEWAGE_NETWORK);
        t.Prestige(2058, 26, 1496, "Germ banks", 1497, "+3% Incubator BPS per any other colony owned", 46, 7e7, 1, 0.03, BPS_MULTIPLIER_FROM_ALL_MANAGERS, _6_INCUBATOR);
        // By the text a Farm that cost 100 would cost 40, since 0.6 is the part taken off.
        t.Prestige(2057, 28, 1498, "Horticulture", 1499, "Farms are 60% cheaper", 45, 3e7, 1, 0.6, MANAGER_DISCOUNT_MULTIPLIER, _7_FARM);
        t.Prestige(2055, 30, 1500, "Rise of Rlyeh", 1501, "+300% Atreria BPS", 43, 4e9, 1, 4, MANAGER_UPGRADE_MULTIPLIER, _22_ATRERIA);
        t.Prestige(16002, 31, 1502, "Andromeda strain", 1503, "Extra 10% BPS when not tapping for a minute", 51, 6e16, 20, 1.1, BPS_IDLE_MULTIPLIER, _10_SEWAGE_NETWORK);
        t.Prestige(2061, 33, 1504, "Mutant farmers", 1505, "+500% Farm BPS", 49, 5e13, 1, 4, MANAGER_UPGRADE_MULTIPLIER, _7_FARM);
        // Needs 30 planets but stands after the row with 33, so do not treat the list as sorted by
        // requirement. Its price of 1.5e19 is beyond the largest long, about 9.2e18, so prices
        // have to stay floating point.
        t.Prestige(18001, 30, 1902, "Subaquatic pandemic", 1501, "+300% Atreria BPS", 43, 1.5e19, 1, 4, MANAGER_UPGRADE_MULTIPLIER, _22_ATRERIA);
        // The last seven rows require 99999 destroyed planets, against at most 33 for the prestige
        // rows above. They repeat names of earlier rows, so only the ID tells for certain which
        // one is meant.
        t.Prestige(2016, 99999, 1437, "A.I. controlled production", 1503, "Extra 10% BPS when not tapping for a minute", 9, 600, 1, 10, BPS_IDLE_MULTIPLIER, _10_SEWAGE_NETWORK);
        t.Prestige(2007, 99999, 1427, "Cyborg workers", 1452, "Extra 150% BPS when not tapping for a minute", 6, 100, 1, 2.5, BPS_IDLE_MULTIPLIER, _10_SEWAGE_NETWORK);
        t.Prestige(2008, 99999, 1417, "Bacterial artillery", 1412, "{0} times more base BPC", 7, 100, 1, 6, BPC_BASE_UPGRADE_MULTIPLIER, _10_SEWAGE_NETWORK);
        t.Prestige(2014, 99999, 1446, "Interplanetary bacteria gun", 1412, "{0} times more base BPC", 13, 400, 1, 10, BPC_BASE_UPGRADE_MULTIPLIER, _10_SEWAGE_NETWORK);
        t.Prestige(2010, 99999, 1437, "A.I. controlled production", 1506, "Extra 300% BPS when not tapping for a minute", 9, 200, 1, 3, BPS_IDLE_MULTIPLIER, _10_SEWAGE_NETWORK);
        t.Prestige(2011, 99999, 1424, "Orbital bacteria guns", 1412, "{0} times more base BPC", 10, 200, 1, 8, BPC_BASE_UPGRADE_MULTIPLIER, _10_SEWAGE_NETWORK);
        t.Prestige(2013, 99999, 1451, "Total robotization", 1507, "Extra 600% BPS when not tapping for a minute", 12, 400, 1, 6, BPS_IDLE_MULTIPLIER, _10_SEWAGE_NETWORK);

        // Hands over the collector's own list and not a copy. Nothing keeps the collector after
        // this, so the caller may change the list freely.
        return t.Rows;
    }

    /// <summary>
    /// Collects the rows for a single GetUpgrades call. Once and Every both go through Regular and
    /// differ only in step and recurrence, while Prestige fills its own set of values; all of them
    /// end in Add.
    /// </summary>
    private sealed class UpgradeRows
    {
        // A regular upgrade's price follows its producer's unit price and never reads BaseCost, but a BaseCost of
        // 0 or less would price it at random, out of reach; so every regular row carries this positive one.
        private const double RegularBaseCost = 1;

        /// <summary>
        /// The capacity is the 250 regular rows plus the 65 prestige rows. It only spares the list
        /// from growing while it is filled; an added row still fits, but keep the number in line.
        /// </summary>
        public readonly List<UpgradeInfo> Rows = new(315);
        /// <summary>
        /// The current block's producer. Until the first Block call it is the enum's zero value, so
        /// Block has to be called before Once or Every.
        /// </summary>
        private manager_type _producer;

        /// <summary>The rows that follow belong to <paramref name="producer"/> and show its picture.</summary>
        public void Block(manager_type producer) => _producer = producer;

        /// <summary>
        /// A step of 0 and recurring false make the row a single purchase with one fixed threshold.
        /// Leaving out the sprite passes null, which Regular turns into the producer's picture.
        /// </summary>
        public void Once(int id, double owned, int nameId, string name, int descriptionId, string description,
            double effect, UpgradeControl.upgrade_type type = MANAGER_UPGRADE_MULTIPLIER, int? sprite = null) =>
            Regular(id, owned, 0, false, nameId, name, descriptionId, description, effect, type, sprite);

        /// <summary>
        /// The first threshold and the step are passed separately: 200 and 25 give 200, 225, 250,
        /// while 1000 and 1000 give 1000, 2000, 3000.
        /// </summary>
        public void Every(int id, double owned, double step, int nameId, string name, int descriptionId, string description,
            double effect, UpgradeControl.upgrade_type type = MANAGER_UPGRADE_MULTIPLIER, int? sprite = null) =>
            Regular(id, owned, step, true, nameId, name, descriptionId, description, effect, type, sprite);

        /// <summary>A prestige row: Planets, Price and CostMultiplier are the requirement and the cost in Gene Strands.</summary>
        public void Prestige(int id, double planets, int nameId, string name, int descriptionId, string description,
            int sprite, double price, double costMultiplier, double effect, UpgradeControl.upgrade_type type, manager_type? colony,
            double effectMultiplier = 1, double requirementMultiplier = 0) =>
            Add(new UpgradeInfo
            {
                ID = id,
                SpriteID = sprite,
                UpgradePaymentType = UpgradeControl.upgrade_payment_type.GENE_STRANDS,
                RequirementType = UpgradeControl.upgrade_requirement_type.DESTROYED_PLANET_COUNT,
                BaseRequirement = planets,
                RequirementMultiplier = requirementMultiplier,
                BaseCost = price,
                CostMultiplier = costMultiplier,
                BaseEffect = effect,
                EffectMultiplier = effectMultiplier,
                UpgradeType = type,
                ManagerType = colony,
            }, nameId, name, descriptionId, description);

        /// <summary>
        /// Only a null sprite falls back to the producer's number; an explicit 0 is kept, and the
        /// BPC rows depend on that. The fixed RequirementMultiplier of 0 leaves BaseRequirement and
        /// RequirementAddend to describe the thresholds. The producer is read at the moment of the
        /// call, so a later Block does not alter rows already made.
        /// </summary>
        private void Regular(int id, double owned, double step, bool recurring, int nameId, string name,
            int descriptionId, string description, double effect, UpgradeControl.upgrade_type type, int? sprite) =>
            Add(new UpgradeInfo
            {
                ID = id,
                SpriteID = sprite ?? (int)_producer,
                UpgradePaymentType = UpgradeControl.upgrade_payment_type.BACTERIA,
                ShouldBeRecurring = recurring,
                RequirementType = UpgradeControl.upgrade_requirement_type.MANAGER_COUNT,
                BaseRequirement = owned,
                RequirementAddend = step,
                RequirementMultiplier = 0,
                BaseCost = RegularBaseCost,
                BaseEffect = effect,
                UpgradeType = type,
                ManagerType = _producer,
            }, nameId, name, descriptionId, description);

        /// <summary>
        /// The common end of regular and prestige rows. Texts are set here so that both sorts get
        /// them in the same way, and before the row is stored, so Rows never holds one without its
        /// name.
        /// </summary>
        private void Add(UpgradeInfo row, int nameId, string name, int descriptionId, string description)
        {
            // The text is fetched once, while the row is built. Nothing here asks TRS.Get again,
            // so a row keeps this text until a new list is made.
            row.Name = TRS.Get(nameId, name);
            row.Description = TRS.Get(descriptionId, description);
            // A list accepts a repeated ID without complaint, unlike the map of TokenUpgrades,
            // whose Add throws. Check a new row's ID against the whole table.
            Rows.Add(row);
        }
    }
}
