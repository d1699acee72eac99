/*
 * Holds the mineral catalogue and the fusion recipes, which refer to each other by mineral ID
 * only. GetMineralInfos fills its map through two local helpers: Regular builds the record, and
 * Melted calls Regular with fixed values for planets and chance. Both take the English description
 * from MineralDescription, a switch over text ids that throws on an unknown one. GetRecipes builds
 * its own map and never reads the minerals, so an ID changed in one table has to be changed by
 * hand in the other.
 */
using Bacteria.Research;
using static Bacteria.Research.MineralControl.mineral_bonus_type;

namespace Bacteria.Catalogue;

public static partial class Values
{
    /// <summary>
    /// The 58 minerals by ID, a new map of new records on every call, iterated in the order the rows were added: the
    /// regular minerals 1 to 32, found on planets, then the melted minerals 101 to 126, made by fusion.
    /// </summary>
    public static OrderedDictionary<int, MineralInfo> GetMineralInfos()
    {
        // The capacity matches the 32 regular and 26 melted rows and only avoids regrowth. It does
        // not limit or verify the number of rows.
        var rows = new OrderedDictionary<int, MineralInfo>(58);

        // ID, title, description id, the consecutive planet numbers it is found on, bonus, factor, chance of a find
        Regular(1, 1552, "Behelite", 1553, [1, 35, 70], BPS, 2, 0.25f);
        // The planet lists of the regular minerals divide planets 1 to 96 without gap or overlap:
        // 32 minerals with three planets each. The first number equals the mineral ID, and the
        // other two come from 33 to 96. Moving a planet to another mineral means taking it out of
        // its old list, or one planet would have two minerals and another none.
        Regular(2, 1554, "Agate", 1555, [2, 37, 72], BPS, 1.5, 0.4f);
        // BPS and BPC come from the static using of mineral_bonus_type at the top, so they can be
        // written without the enum name.
        Regular(3, 1556, "Calcite", 1557, [3, 34, 55], BPC, 2, 0.15f);
        Regular(4, 1558, "Autunite", 1559, [4, 38, 79], BPS, 3, 0.15f);
        Regular(5, 1560, "Amazonite", 1561, [5, 67, 80], BPS, 2, 0.25f);
        Regular(6, 1562, "Fordite", 1563, [6, 40, 75], BPS, 1.5, 0.5f);
        Regular(7, 1564, "Fire Obsidian", 1565, [7, 41, 76], BPC, 3, 0.15f);
        Regular(8, 1566, "Hemimorphite", 1567, [8, 63, 77], BPS, 2, 0.25f);
        Regular(9, 1568, "Doctorite", 1569, [9, 43, 78], BPS, 3, 0.15f);
        Regular(10, 1570, "Pentagonite", 1571, [10, 64, 81], BPS, 1.5, 0.5f);
        Regular(11, 1572, "Crymsium-255", 1573, [11, 45, 74], BPS, 2, 0.25f);
        // The strongest regular factor, 6, is paired with the smallest chance, 0.04 or 1 in 25.
        // Chrysocolla has the same pair.
        Regular(12, 1574, "Malachite", 1575, [12, 66, 82], BPC, 6, 0.04f);
        // Planet 33, the first beyond the one-to-one range, belongs to mineral 13. Above 32 the
        // mineral cannot be worked out from the planet number; the lists have to be searched.
        Regular(13, 1576, "Pyromorphite", 1577, [13, 33, 68], BPS, 2, 0.2f);
        Regular(14, 1578, "Greed Ore", 1579, [14, 48, 69], BPS, 1.5, 0.4f);
        Regular(15, 1580, "Beryl", 1581, [15, 49, 71], BPS, 3, 0.15f);
        // The title uses text id 126, outside the run, so the description id is not title id plus
        // 1 here as it is in the other rows. It also shifts the pattern: titles before this row
        // have even ids, those after it odd ones. Both ids therefore have to be written out per
        // row.
        Regular(16, 126, "Rhodochrosite", 1582, [16, 46, 73], BPC, 2, 0.25f);
        Regular(17, 1583, "Veszelyite", 1584, [17, 51, 83], BPS, 2, 0.25f);
        Regular(18, 1585, "Annabergite", 1586, [18, 47, 84], BPC, 3, 0.15f);
        Regular(19, 1587, "Labradorite", 1588, [19, 53, 85], BPS, 1.5, 0.4f);
        Regular(20, 1589, "Vanadinite", 1590, [20, 54, 86], BPS, 2, 0.2f);
        Regular(21, 1591, "Tourmaline", 1592, [21, 65, 87], BPS, 3, 0.12f);
        Regular(22, 1593, "Vivianites", 1594, [22, 56, 88], BPC, 1.5, 0.4f);
        Regular(23, 1595, "Fluorite", 1596, [23, 57, 89], BPS, 2, 0.2f);
        Regular(24, 1597, "Chrysocolla", 1598, [24, 58, 90], BPS, 6, 0.04f);
        Regular(25, 1599, "Lapis Sorceror", 1600, [25, 59, 91], BPS, 2.25, 0.08f);
        Regular(26, 1601, "Olivenite", 1602, [26, 60, 92], BPC, 1.5, 0.22f);
        Regular(27, 1603, "Native Gold", 1604, [27, 42, 93], BPC, 2.25, 0.09f);
        Regular(28, 1605, "Smithsonite", 1606, [28, 62, 94], BPS, 1.75, 0.14f);
        Regular(29, 1607, "Mimetite", 1608, [29, 39, 44], BPC, 2, 0.08f);
        // Factor and chance are set independently: Galena has factor 2 at 0.05, while Behelite has
        // the same factor at 0.25.
        Regular(30, 1609, "Galena", 1610, [30, 36, 50], BPS, 2, 0.05f);
        Regular(31, 1611, "Wulfenite", 1612, [31, 61, 95], BPC, 1.5, 0.2f);
        Regular(32, 1613, "Zephyrium", 1614, [32, 52, 96], BPC, 2, 0.12f);

        // ID, title, description id, bonus, factor. A factor written with f is the single-precision value of the
        // number, widened to double (5.44f is 5.440000057220459).
        Melted(101, 1615, "Spiegeleisen", 1616, BPS, 2.5);
        // Bonus kinds alternate through the melted minerals: odd IDs raise BPS and even IDs raise
        // BPC, 13 of each.
        Melted(102, 1617, "Ichor", 1618, BPC, 3.5);
        // Factors are entered by hand and not calculated from the ingredients. This 6 happens to
        // equal the product of its three ingredients (2 × 1.5 × 2), but Amrita below has 7 where
        // its ingredients multiply to 10.125.
        Melted(103, 1619, "Eclipso", 1620, BPS, 6);
        Melted(104, 1621, "Adamantine", 1622, BPC, 9);
        Melted(105, 1623, "Amrita", 1624, BPS, 7);
        Melted(106, 1625, "Tiberinus", 1626, BPC, 6);
        Melted(107, 1627, "Eitr", 1628, BPS, 5.44f);
        Melted(108, 1629, "Cintamani", 1630, BPC, 6);
        // By far the largest factor in the catalogue; the next is 11. Its recipe takes four
        // regular minerals with factors 3, 1.75, 2 and 6.
        Melted(109, 1631, "Syamantaka", 1632, BPS, 41);
        Melted(110, 1633, "Terma", 1634, BPC, 11);
        Melted(111, 1635, "Mithril", 1636, BPS, 5);
        Melted(112, 1637, "Ambrosia", 1638, BPC, 8);
        // Dropping the f would change the stored number slightly, from about 4.9000001 to 4.9, and
        // with it any result multiplied by it.
        Melted(113, 1639, "Azoth", 1640, BPS, 4.9f);
        Melted(114, 1641, "Viriditas", 1642, BPC, 10);
        // The text ids leave the continuous run here and come in scattered pairs, but the
        // description id is still title id plus 1. A new description id also needs its own arm in
        // MineralDescription.
        Melted(115, 1903, "Baetyl", 1904, BPS, 3.2f);
        Melted(116, 1905, "Batrachite", 1906, BPC, 3.5);
        Melted(117, 2171, "Manna", 2172, BPS, 2.2f);
        Melted(118, 2173, "Carmot", 2174, BPC, 2.5);
        Melted(119, 2247, "Omphalos", 2248, BPS, 2);
        Melted(120, 2249, "Lyngurium", 2250, BPC, 2.1f);
        Melted(121, 2251, "Navaratna", 2252, BPS, 2.1f);
        Melted(122, 2253, "Hedonium", 2254, BPC, 2.3f);
        Melted(123, 2255, "Hihi-rokane", 2256, BPS, 1.3f);
        Melted(124, 2408, "Yliaster", 2409, BPC, 3.2f);
        Melted(125, 2410, "Andvaranaut", 2411, BPS, 2.8f);
        Melted(126, 2412, "Sledovik", 2413, BPC, 1.8f);

        // The helpers below are local functions, so they can be called above their declaration
        // even though they stand after the return.
        return rows;

        // The description id is used twice: it picks the English default and is passed to TRS.Get
        // with it. The default is evaluated first, so an id unknown to MineralDescription throws
        // ArgumentOutOfRangeException and the whole map fails, even if a translation exists. A
        // repeated mineral ID throws ArgumentException in rows.Add.
        void Regular(int id, int titleId, string title, int descriptionId, List<int> planets,
            MineralControl.mineral_bonus_type bonus, double factor, float probability) =>
            rows.Add(id, new MineralInfo
            {
                ID = id,
                title = TRS.Get(titleId, title),
                description = TRS.Get(descriptionId, MineralDescription(descriptionId)),
                unlockPlanets = planets,
                bonusType = bonus,
                bonusAmount = factor,
                probability = probability,
            });

        // The empty planet list is what marks a melted mineral as not found on any planet. The
        // chance of 1 only fills the field and does not mean a certain find. Each call creates its
        // own empty list, so the records share none.
        void Melted(int id, int titleId, string title, int descriptionId, MineralControl.mineral_bonus_type bonus,
            double factor) =>
            Regular(id, titleId, title, descriptionId, [], bonus, factor, 1f);
    }

    /// <summary>
    /// The 26 fusion recipes by ID, a new map of new records on every call, in ID order. Recipe k makes melted mineral
    /// 100 + k and is shown from k Black Hole travels on.
    /// </summary>
    public static OrderedDictionary<int, Recipe> GetRecipes()
    {
        // Keyed by recipe ID, not by result: the recipe for mineral 111 is found under 11.
        var rows = new OrderedDictionary<int, Recipe>(26);

        // ID, ingredients in their stored order, result
        Add(1, [10, 19], 101);
        // Reads as Rhodochrosite (16) and Vivianites (22) fused into Ichor (102), with recipe ID 2
        // and unlockBH 2.
        Add(2, [16, 22], 102);
        Add(3, [1, 6, 23], 103);
        Add(4, [3, 18, 26], 104);
        Add(5, [4, 19, 25], 105);
        // The ingredients are not sorted (32, 27, 22) and are stored as written, so code that
        // compares a player's choice with this list must allow for the order. A recipe takes two
        // to four ingredients and names none of them twice.
        Add(6, [32, 27, 22], 106);
        Add(7, [14, 17, 8, 2], 107);
        Add(8, [31, 12], 108);
        Add(9, [21, 28, 13, 24], 109);
        Add(10, [7, 29, 16], 110);
        // The first recipe that needs a melted mineral: 101 comes from recipe 1. Wherever a melted
        // ingredient appears, its own recipe has a lower ID, so it unlocks earlier and no chain
        // can loop back on itself. A new recipe should keep to that.
        Add(11, [5, 11, 9, 101], 111);
        Add(12, [102, 7, 18], 112);
        Add(13, [20, 30, 15, 6], 113);
        // The middle of a three-step chain: recipe 4 makes 104, this one turns it into 114, and
        // recipe 24 uses 114.
        Add(14, [3, 104, 12], 114);
        Add(15, [107, 6, 1], 115);
        Add(16, [22, 26, 7], 116);
        Add(17, [109, 5, 11], 117);
        Add(18, [22, 29, 27], 118);
        Add(19, [2, 14, 10], 119);
        Add(20, [29, 32, 31], 120);
        Add(21, [8, 17, 1, 5], 121);
        Add(22, [112, 22, 27], 122);
        // Uses regular minerals only, so a later recipe is not necessarily a deeper one.
        Add(23, [115, 25, 20], 123);
        // Draws on recipe 15, which itself needs 107 from recipe 7. Made from scratch, this takes
        // eight regular minerals: 14, 17, 8 and 2 for 107, then 6 and 1 for 115, then 25 and 20.
        Add(24, [114, 31], 124);
        // Only two ingredients are listed, but the full chain uses six regular minerals: 3, 18 and
        // 26 for 104, then another 3 and 12 for 114, then 31. Mineral 3 is therefore needed twice.
        Add(25, [19, 15, 30, 23], 125);
        Add(26, [31, 116], 126);

        return rows;

        // The one id sets both the key and the unlock count, so renumbering a recipe also moves
        // its unlock. The result is passed separately, and neither it nor the ingredients are
        // checked against GetMineralInfos; a mistyped number would go unnoticed here. Only a
        // repeated recipe ID throws.
        void Add(int id, List<int> ingredients, int result) =>
            rows.Add(id, new Recipe { ID = id, mineralIDs = ingredients, resultMineralID = result, unlockBH = id });
    }

    /// <summary>The English default of a mineral's description.</summary>
    private static string MineralDescription(int descriptionId) => descriptionId switch
    {
        1553 => "Behelite forms dark, blood-red crystals deep under volcanic crusts. Bacteria that grow on its surface seem to divide twice as fast, and nobody in the lab can say why.",
        1555 => "Agate lies in banded nodules of every colour inside old lava bubbles. Its fine layers hold water for ages, a perfect home for patient colonies.",
        1557 => "Calcite is a soft, glassy mineral that splits light in two. Ground into powder, it makes bacteria guns fire cleaner and harder.",
        1559 => "Autunite glows a ghostly yellow-green under ultraviolet light. Its mild radioactivity keeps colonies restless and hungry for growth.",
        1561 => "Amazonite is a green feldspar with white streaks, found on humid, overgrown worlds. Its lead traces are a feast for the hardiest strains.",
        1563 => "Fordite is built of countless thin layers of old paint, hardened over centuries on abandoned planets. Every layer feeds a different kind of microbe.",
        1565 => "Fire Obsidian is a volcanic glass that shimmers with flames trapped inside. Its edges are sharp enough to split a single cell.",
        1567 => "Hemimorphite grows in pale blue, fan-shaped crusts with two differently shaped ends. Colonies cling to it as if it were made for them.",
        1569 => "Doctorite was named by our own scientists, who found it first and refused to call it anything else. It is said to obey only one master.",
        1571 => "Pentagonite forms rare five-sided blue prisms in the cavities of basalt. Colonies arranged around it tend to copy its neat geometry.",
        1573 => "Crymsium-255 is an unstable crimson element that does not occur in any periodic table of the planets we have visited. It hums quietly when bacteria are near.",
        1575 => "Malachite is a deep green copper mineral with swirling bands. Few microbes survive its touch, but those that do become fierce and fast.",
        1577 => "Pyromorphite grows in tiny green barrels on the walls of old lead mines. It melts into perfect beads, hence its fiery name.",
        1579 => "Greed Ore is a heavy, glittering rock that miners on many planets have killed for. Bacteria love it just as much.",
        1581 => "Beryl forms long six-sided crystals in every shade from green to gold. Its clean structure makes an ideal frame for growing colonies.",
        1582 => "Rhodochrosite is a rose-pink mineral with bands like the rings of a tree. Its soft glow has a strangely calming effect on nervous lab assistants.",
        1584 => "Veszelyite forms small, brittle crystals of sea blue on weathered rock. Its name sounds like danger, and it lives up to it.",
        1586 => "Annabergite appears as apple-green crusts where nickel ores meet damp air. Bacteria grown on it turn a slightly greener shade.",
        1588 => "Labradorite flashes blue and gold when it catches the light from the right angle. Colonies seem to sense the hidden colours too.",
        1590 => "Vanadinite grows in bright red hexagonal crystals on dry, sunburnt planets. It is one of the few minerals that bacteria seem to admire.",
        1592 => "Tourmaline gathers an electric charge when it is warmed or pressed. Colonies near it pulse with an odd, restless energy.",
        1594 => "Vivianites are clear crystals that slowly darken to deep blue once exposed to light. They are usually found near buried bones.",
        1596 => "Fluorite comes in every colour of the rainbow and glows under ultraviolet light. It is soft, fragile and full of useful trace elements.",
        1598 => "Chrysocolla is a blue-green mineral that forms in the upper layers of copper deposits. Its porous surface can hold huge colonies at once.",
        1600 => "Lapis Sorceror is a deep blue stone flecked with golden specks, prized by mystics on many worlds. Our scientists prefer it for its effect on bacterial growth.",
        1602 => "As indicated by its name, Olivenite is a mineral of a soft, green luster. It forms tiny, fragile crystals that are fairly common in waterless, barren planets.",
        1604 => "Native Gold is found as pure nuggets and threads in quartz veins. It does not rust, it does not tarnish, and it makes every gun shine.",
        1606 => "Smithsonite is a zinc mineral that forms grape-like clusters in soft pastel colours. Its smooth surface is a favourite nesting place for colonies.",
        1608 => "Mimetite imitates other minerals so well that miners often mistake it for them. The bacteria are never fooled.",
        1610 => "Galena is a heavy, silvery lead ore that breaks into perfect little cubes. It was once used to catch radio signals from space.",
        1612 => "Wulfenite forms thin, square plates of bright orange that look like shards of stained glass. Its crystals are brittle but sharp.",
        1614 => "Zephyrium is a feather-light crystal found only in the upper atmospheres of gas giants. It drifts in the wind and carries spores across entire planets.",
        1616 => "Spiegeleisen is a mirror-bright alloy of iron and manganese, born from fusing two common minerals. It reflects bacteria back into the colony, larger than before.",
        1618 => "Ichor is a golden fluid that never stops flowing, even when locked in a crystal shell. Legends call it the blood of the gods.",
        1620 => "Eclipso is a black crystal that swallows all light around it. Colonies kept in its shadow grow as if it were always night.",
        1622 => "Adamantine is the hardest substance our lab has ever made. Bacteria fired from a gun lined with it pierce any shield.",
        1624 => "Amrita is a shimmering liquid mineral said to grant eternal life. Our colonies certainly refuse to die near it.",
        1626 => "Tiberinus is a heavy grey stone that weeps water when it is warmed. Every drop it sheds carries a handful of fresh bacteria.",
        1628 => "Eitr is a poisonous black ooze that crystallises into living patterns. It is the source from which new strains seem to emerge on their own.",
        1630 => "Cintamani is a wish-fulfilling jewel from old stories, now forged in our lab. It grants every wish, as long as the wish is more bacteria.",
        1632 => "Syamantaka is a radiant jewel said to produce gold every day for its keeper. In our hands it produces something far more valuable.",
        1634 => "Terma is a hidden treasure crystal that reveals its secrets only to those who are ready. Our guns were ready.",
        1636 => "Mithril is a silvery metal, light as a feather and harder than steel. Colonies housed in mithril containers never stop multiplying.",
        1638 => "Ambrosia is a sweet, amber-coloured crystal that feeds anything that touches it. Tapping it releases a burst of hungry bacteria.",
        1640 => "Azoth is the universal solvent of ancient alchemists, finally made real. It dissolves every barrier between a colony and its growth.",
        1642 => "Viriditas is a vivid green crystal that pulses with the power of growth. Everything near it, bacteria above all, grows without limits.",
        1904 => "Baetyl is a sacred stone said to have fallen from the sky. It is warm to the touch, and colonies gather around it like pilgrims.",
        1906 => "Batrachite is a green stone once believed to come from the heads of frogs. Its slime-like surface gives every tap extra force.",
        2172 => "Manna is a pale crystal that seems to appear from nowhere overnight. It feeds colonies wherever it falls.",
        2174 => "Carmot is a red substance of legend from which the philosopher's stone was said to be made. It turns every tap into pure gold for the lab.",
        2248 => "Omphalos is a smooth, egg-shaped stone believed to mark the centre of the world. Colonies placed on it spread in perfect circles.",
        2250 => "Lyngurium is a golden stone said to form from the hardened essence of wild beasts. It sharpens the instincts of every bacterium it touches.",
        2252 => "Navaratna is a fusion of nine precious minerals into one glittering stone. Each of its facets feeds a different colony.",
        2254 => "Hedonium is a crystal that radiates pure pleasure. Bacteria exposed to it are so happy that they work twice as hard.",
        2256 => "Hihi-rokane is a legendary red metal that glows like fire and never cools. It keeps colonies warm through the coldest planetary nights.",
        2409 => "Yliaster is the primal matter from which, alchemists believed, all things were made. In our lab it is the primal matter of bacteria guns.",
        2411 => "Andvaranaut is a ring-shaped crystal that multiplies whatever is placed inside it. Its curse, if it has one, does not affect bacteria.",
        2413 => "Sledovik is a heavy meteorite stone said to form where lightning strikes the ground. It charges every tap with a crackling spark.",
        _ => throw new ArgumentOutOfRangeException(nameof(descriptionId), descriptionId, "No mineral description has this text id."),
    };
}
