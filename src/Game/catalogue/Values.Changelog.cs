/*
 * Builds the map from version number to release notes out of two hand-kept tables. The first pairs
 * each text id with its English line; the second is the run of Add calls, which names the ids
 * belonging to each version. Add joins the two: it looks up the English line, passes it with its
 * id to TRS.Get and collects the results in a Changelog. The id table therefore has to be filled
 * before the first Add call. Nothing sorts or checks the versions afterwards, so the order of the
 * calls is the order of the result.
 */
namespace Bacteria.Catalogue;

public static partial class Values
{
    /// <summary>
    /// The release notes of every version, in the order they were entered. A line keeps its text id in every
    /// version that repeats it; most versions close with 1783, 1784 and the invitation to send ideas, 1802.
    /// </summary>
    private static OrderedDictionary<string, Changelog> BuildChangelogs()
    {
        // Entries are found by key alone, so their order here is free: 1802 can stand last, and
        // the ids may jump from 1822 to 2036. Index initializers overwrite without an error, so if
        // an id were entered twice, the later text would win.
        var lines = new Dictionary<int, string>
        {
            [1778] = "Improved tutorial",
            [1779] = "Faster loading",
            [1780] = "Added new tips",
            [1781] = "Added awards",
            [1782] = "Improved Black Hole balance",
            [1783] = "Improved performance",
            [1784] = "Bug fixes",
            [1785] = "Added changelog",
            [1786] = "Added tutorial",
            [1787] = "Added new achievements",
            [1788] = "Added sorting of evolved bacteria",
            [1789] = "Improved attack formula and Black Hole balance",
            [1790] = "Added cloud save",
            [1791] = "Added statistics panel",
            [1792] = "Improved offline earnings",
            [1793] = "Added sound settings",
            [1794] = "Minor bug fixes",
            [1795] = "Fixed a crash on start",
            [1796] = "Added new minerals",
            [1797] = "Minerals can be found on multiple planets",
            [1798] = "New red bacteria bonus system",
            [1799] = "New settings panel",
            [1800] = "Improved mutation algorithm",
            [1801] = "Added Spanish translation",
            [1803] = "Added daily quests",
            [1804] = "Added Bacteria Recycling",
            [1805] = "Added Planetary Research",
            [1806] = "Added nanobots",
            [1807] = "Added mineral fusion",
            [1808] = "New Dark Matter Institute bonuses",
            [1809] = "Added space messages",
            [1810] = "Added daily bonus",
            [1811] = "Added new colonies",
            [1812] = "Balance changes",
            [1813] = "Added new upgrades",
            [1814] = "Added new planets",
            [1815] = "Added timed events",
            [1816] = "New event rewards",
            [1817] = "Added boosts",
            [1818] = "Added Bacteria Engineering",
            [1819] = "Added Bacteria Collection",
            [1820] = "Added presets for Evolved Bacteria",
            [1821] = "New space map",
            [1822] = "Added new translations",
            [2036] = "Improved graphics",
            [2037] = "Improved colony irradiation",
            [2038] = "New event: Bacteria Galaxy",
            [2039] = "New event: Treasure Galaxy",
            [2040] = "New event: Mushroom Universe",
            [2041] = "New event: Ghost Galaxy",
            [2042] = "New event: Snowflake Universe",
            [2043] = "New event: Summer Flashback",
            [2044] = "Added planetary weakness",
            [2045] = "Improved space map",
            [2046] = "Improved user interface",
            [2047] = "Added privacy settings",
            [2048] = "New tapping combo upgrades",
            [2049] = "Improved research labs",
            [2050] = "Added rank score",
            [2051] = "Improved Evolved Bacteria stats",
            [1802] = "Do you have an idea for the game, Doctor? Send it to " + BuildSettings.IdeasEmail,
        };
        // Ordinal comparison matches keys character by character, whatever the culture of the
        // device. A lookup needs the exact spelling used below: "1.1.0" and "1.10.0" are two
        // different keys.
        var map = new OrderedDictionary<string, Changelog>(StringComparer.Ordinal);
        // Captures lines and map, so both must be assigned before the first call.
        void Add(string version, params int[] ids)
        {
            // A new object per version keeps the notes apart; with a shared one, every version
            // would show the lines of all the others. Changes is not assigned here, so the
            // constructed object has to bring a collection that accepts items.
            var changelog = new Changelog();
            // Lines are stored in argument order, with the wording TRS.Get returns at this moment.
            // The English text is looked up first, so an id without an entry in lines throws
            // KeyNotFoundException and no map is returned at all.
            foreach (int id in ids) changelog.Changes.Add(TRS.Get(id, lines[id]));
            // A version entered twice throws ArgumentException here, unlike a repeated id in the
            // table above.
            map.Add(version, changelog);
        }

        Add("1.0.1", 1785, 1786, 1787, 1788, 1789, 1794);
        // Gives "1.0.2" three changes in this order: 1790 "Added cloud save", 1791 "Added
        // statistics panel" and 1784 "Bug fixes" (English defaults).
        Add("1.0.2", 1790, 1791, 1784);
        Add("1.0.3", 1792, 1793, 1795);
        Add("1.0.4", 1796, 1797, 1787, 1798, 1799, 1800, 1801, 1783, 1784);
        Add("1.0.5", 1778, 1812, 1783, 1784, 1802);
        Add("1.0.6", 1780, 1784);
        Add("1.0.7", 1779, 1783, 1784, 1802);
        Add("1.1.0", 1803, 1787, 1813, 1783, 1784, 1802);
        // Version numbers may skip: 1.1.2 follows 1.1.0 directly. The keys are plain strings, and
        // nothing derives one from another.
        Add("1.1.2", 1784, 1802);
        Add("1.2.0", 1804, 1796, 1783, 1784, 1802);
        Add("1.2.1", 1812, 1783, 1784, 1802);
        Add("1.3.0", 1805, 1806, 2049, 1783, 1784, 1802);
        Add("1.3.1", 1794, 1802);
        Add("1.3.2", 1812, 1783, 1784);
        Add("1.3.3", 1784, 1802);
        Add("1.3.4", 1822, 1783, 1784, 1802);
        Add("1.4.0", 1807, 1796, 1787, 1783, 1784, 1802);
        Add("1.4.1", 1812, 1783, 1784, 1802);
        Add("1.5.0", 1808, 1782, 1813, 1783, 1784, 1802);
        Add("1.5.1", 1794, 1802);
        Add("1.6.0", 1809, 1780, 2046, 1783, 1784, 1802);
        Add("1.6.1", 1812, 1783, 1784, 1802);
        // The closing lines are not appended automatically. This version leaves out 1802, so it
        // carries no invitation; a version that should have it must list it.
        Add("1.6.2", 1795, 1784);
        Add("1.6.3", 1783, 1784, 1802);
        Add("1.7.0", 1810, 1781, 1787, 1783, 1784, 1802);
        Add("1.8.0", 1811, 1814, 1813, 1783, 1784, 1802);
        Add("1.9.0", 1817, 1812, 1783, 1784, 1802);
        // Entry order keeps 1.10.0 after 1.9.0. Sorting the keys as ordinal strings would move it
        // ahead of 1.2.0, because the character 1 comes before 2.
        Add("1.10.0", 1815, 2038, 1816, 1783, 1784, 1802);
        Add("1.11.0", 2039, 1820, 1783, 1784, 1802);
        Add("1.11.1", 1784, 1802);
        Add("1.12.0", 2037, 1812, 1783, 1784, 1802);
        Add("1.13.0", 1821, 2036, 1783, 1784, 1802);
        Add("1.14.0", 2040, 1818, 1783, 1784, 1802);
        Add("1.14.2", 1795, 1784, 1802);
        Add("1.14.3", 1794, 1802);
        Add("1.14.4", 1812, 1784, 1802);
        Add("1.14.5", 1783, 1784, 1802);
        Add("1.15.0", 2047, 1778, 1783, 1784, 1802);
        Add("1.16.0", 2041, 1816, 1783, 1784, 1802);
        Add("1.17.0", 2044, 1819, 1787, 1783, 1784, 1802);
        Add("1.18.0", 2048, 1813, 1783, 1784, 1802);
        Add("1.18.1", 1794, 1802);
        Add("1.18.2", 1812, 1784, 1802);
        Add("1.19.0", 2042, 2045, 1783, 1784, 1802);
        Add("1.20.0", 2050, 2046, 1783, 1784, 1802);
        Add("1.20.1", 1784, 1802);
        Add("1.21.0", 2043, 1816, 1783, 1784, 1802);
        Add("1.21.1", 1794, 1802);
        Add("1.22.0", 2051, 1812, 1783, 1784, 1802);
        Add("1.23.0", 1814, 1811, 1787, 1783, 1784, 1802);
        Add("1.24.0", 1792, 1790, 1783, 1784, 1802);
        Add("1.25.0", 2038, 1816, 1783, 1784, 1802);
        Add("1.26.0", 1780, 1779, 1783, 1784, 1802);
        Add("1.27.0", 2039, 2049, 1783, 1784, 1802);
        Add("1.28.0", 2040, 1822, 1783, 1784, 1802);
        Add("1.29.0", 2041, 2044, 1783, 1784, 1802);
        Add("1.30.0", 2042, 1821, 2036, 1783, 1784, 1802);
        Add("1.30.1", 1784, 1802);
        Add("1.31.0", 2043, 1820, 1783, 1784, 1802);
        Add("1.32.0", 1815, 2037, 1812, 1783, 1784, 1802);
        Add("1.33.0", 2045, 2051, 1783, 1784, 1802);
        // To keep the versions ascending, a newer one is added below this line.
        Add("1.33.1", 2036, 2046, 1812, 1784, 1802);
        return map;
    }
}
