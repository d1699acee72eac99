/*
 * Supplies the starting data of the producers: texts, base cost, base production and price
 * coefficients. GetManagers runs one local Add call per row, and Add fetches the texts through
 * TRS.Get and appends a ManagerInfo to the list. Position is decided by call order alone, while
 * the ID is typed by hand, so the two agree only as long as rows keep their places. Inserting or
 * moving a row shifts the later positions against manager_type.
 */
namespace Bacteria.Catalogue;

public static partial class Values
{
    /// <summary>
    /// The 25 producers in <see cref="manager_type"/> order, a new list of new records on every call: list position,
    /// kind and ID − 1 coincide, and the bacteria gun comes first.
    /// </summary>
    public static List<ManagerInfo> GetManagers()
    {
        // The capacity only spares the list from growing; it is no limit, and a further row would
        // still be added.
        var rows = new List<ManagerInfo>(25);

        // ID, name, flavor, base cost, base production, price growth
        Add(1, 1508, "Bacteria gun", 1509, "When you want to do everything yourself, a gun that spawns bacteria is irreplaceable", 25, 1, 1.07, clicking: true, priceCoef2: 1.078);
        // ID 2 lands at index 1, the value of _1_PETRI_DISH, so the number in the enum name is the
        // index and not the ID. From here on the two optional arguments are left out, giving
        // clicking false and a PriceCoef2 of 0.
        Add(2, 1510, "Petri dish", 1511, "A small glass dish with food to let bacteria grow on their own", 80, 1, 1.078);
        Add(3, 1512, "Germ flask", 1513, "A glass bottle where larger colonies of bacteria can grow", 500, 4, 1.078);
        // Text ids cannot be calculated from the row: this one uses 376 and 377, while its
        // neighbours use 1512 to 1515.
        Add(4, 376, "Rotting fish", 377, "A rotten fish carcass is an ideal place to culture large amounts of bacteria", 4500, 20, 1.078);
        Add(5, 1514, "Trash bin", 1515, "A large trash bin offers even more space for various rotting materials that bacteria so love", 63000, 150, 1.078);
        Add(6, 1516, "Compost heap", 1517, "A compost heap provides even more capacity for your putrid bacteria growing methods", 1323000, 1500, 1.078);
        // Base cost climbs by a growing factor: this is 1323000 × 32, and the next row is this one
        // × 48. Production is set separately, here about 13 times the row above.
        Add(7, 1518, "Incubator", 1519, "An aquarium sized scientifically designed glass container with the best conditions to increase bacteria growth speed", 4.2336e7, 20000, 1.078);
        Add(8, 1520, "Farm", 1521, "A whole room designed to facilitate clusters of bacteria incubators", 2.032128e9, 360000, 1.078);
        // Price growth steps up from 1.078 to 1.079 here, stays there through ID 16, then rises
        // with each further row to 1.108.
        Add(9, 1522, "Laboratory", 1523, "An office with scientists that research and optimize bacteria farming methods", 1.46313e11, 8800000, 1.079);
        Add(10, 1524, "Germ factory", 1525, "A whole hangar for production of bacteria on an industrial level", 1.58018e13, 2.91e8, 1.079);
        Add(11, 1526, "Sewage network", 1527, "An underground sewage network adapted to grow bacteria in the scale of a city block", 2.56e15, 1.3e10, 1.079);
        Add(12, 1528, "Nuclear reactor", 1529, "A reactor changed into bacteria breeding industry as it turns out radioactivity helps bacteria mutate and grow even faster", 6.22e17, 7.82e11, 1.079);
        Add(13, 1530, "Area 52", 1531, "A secret research complex with unspeakable bacteria cultivation methods at unimaginable speeds", 2.27e20, 6.37e13, 1.079);
        Add(14, 1532, "Space station", 1533, "A gigantic bacteria generating station in space orbitting the planet", 1.24e23, 7.01e15, 1.079);
        Add(15, 1534, "Industrialized asteroid", 1535, "A planetoid that has been turned into a bacteria producing center", 1.02e26, 1.04e18, 1.079);
        Add(16, 1536, "Artificial planet", 1537, "An artificially created planet sized bacteria generating space station which can cultivate amounts of microbes at cosmic levels", 1.26e29, 2.09e20, 1.079);
        // The planet colonies start with a leap: the cost is 1e11 times that of the row above,
        // against roughly 1235 times for the step before. From here on, costs exceed the range of
        // float (about 3.4e38), so they need double.
        Add(17, 1538, "Mars colony", 1539, "Our team is reconstructing the abandoned Mars settlements into specialized bacteria breeding facilities", 1.26e40, 9.89e29, 1.081);
        Add(18, 1540, "Mercury colony", 1541, "Scientists used to believe that Mercury could never sustain a large population. They were wrong. But it was not a human population that it could sustain...", 1.26e48, 9.59e36, 1.083);
        Add(19, 1542, "Earth colony", 1543, "Our invasion has ushered Earth into an age undreamed-of. And onto this, Doctor... destined to wear the crown of evil genius upon a troubled brow", 1.26e58, 7.29e44, 1.085);
        Add(20, 1544, "Paflaolus colony", 1545, "Hardly anyone used to know about Paflaolus. Now even mentioning its name is enough to send shivers down the spine of the bravest space explorers", 1.26e68, 6.09e54, 1.087);
        Add(21, 1546, "Aclanus colony", 1547, "By the power of science, Aclanus is green again. It's also infested with killer bacteria that even our scientists find hard to control", 1.26e83, 7.09e67, 1.089);
        Add(22, 1548, "Lableilara colony", 1549, "In place of barren deserts, Lableilara is now encased in self-sustaining swamps of bacteria with incredible reproductive capabilities", 1.26e99, 8.09e80, 1.095);
        Add(23, 1550, "Atreria colony", 1551, "No one who enters Atreria's atmosphere leaves alive. Hazmat suits, military grade submarines or even space exploration equipment - nothing will protect you. It's... beautiful", 7.68e116, 8.09e91, 1.098);
        // In this row and the next, the flavor id is the name id plus 8, not plus 1 as in the rows
        // above.
        Add(24, 2348, "Hustrueniri colony", 2356, "A few weeks ago our researchers sent a pod of experimental bacteria to the Hustrueniri. Now this planet is enveloped in bacterial storms - looming green towers of virulent air that spin at speeds exceeding 200 miles per hour", 2.44e135, 9.12e100, 1.103);
        Add(25, 2349, "Xutrutis colony", 2357, "Under your guidance, Xutrutis has essentially been remade into a living organism that exists solely to serve our mission.", 4.17e154, 9.89e107, 1.108);

        return rows;

        // Cost and production are neighbouring doubles, so swapping them in a row compiles without
        // a warning. Nothing here compares the id with the list position or rejects a repeated
        // one.
        void Add(int id, int nameId, string name, int flavorId, string flavor, double baseCost, double baseProduction,
            double priceCoef1, bool clicking = false, double priceCoef2 = 0) =>
            rows.Add(new ManagerInfo
            {
                IsClickingManager = clicking,
                ID = id,
                Name = TRS.Get(nameId, name),
                Flavor = TRS.Get(flavorId, flavor),
                BaseCost = baseCost,
                BaseProduction = baseProduction,
                PriceCoef1 = priceCoef1,
                PriceCoef2 = priceCoef2,
            });
    }
}
