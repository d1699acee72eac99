/*
 * Builds two lists of popups tied to numbers of destroyed planets: the story popups and the Black
 * Hole teasers. Each method has a static local factory that looks up the texts and fills an
 * AutoPopupInfo; the methods share no state and do not call each other. Both lists have entries
 * for 5 to 10 planets, so code that reads both can find two popups for one count. The thresholds
 * are only stored in the entries; nothing here compares them or remembers what was shown.
 */
namespace Bacteria.Catalogue;

public static partial class Values
{
    /// <summary>The story popups offered as planets are destroyed, in list order (not sorted by planets), as a new list.</summary>
    public static List<AutoPopupInfo> GetAutoPopupInfo()
    {
        // Packs one row into an AutoPopupInfo. Title and text have separate text ids, each
        // followed by its English default, so an id and its default must be changed as a pair. The
        // last two arguments are separate conditions: 5 and 1 mean five planets and one Black
        // Hole.
        static AutoPopupInfo Story(int titleId, string title, int textId, string text, string image, int planets, int blackHoles) => new()
        {
            Title = TRS.Get(titleId, title),
            Description = TRS.Get(textId, text),
            ImageName = image,
            PlanetsRequired = planets,
            BHRequired = blackHoles,
        };

        // The planet counts begin 1, 2, 3, 1, 5, 9, 7, so a search must not stop at the first
        // entry whose count is too high. Counts also repeat and cannot serve as a key: two entries
        // ask for 1 planet, and two for 5 with different Black Hole numbers. The last two entries
        // need one Black Hole; the first of them has 0 planets and so depends on that alone. The
        // 100 diamonds in text 1662 are only words here, as an entry sets no reward.
        return
        [
            Story(1643, "First experiment results!", 1644, "Great success, Doctor! Infecting a part of the galactic population led to a discovery of new mutations in the form of gene strands! Use them to buy new permanent upgrades!", "1story_DNA", 1, 0),
            Story(1645, "Further expansion", 1646, "Doctor! We are moving to the next populated star system. But we will start researching something COMPLETELY NEW to take over this part of the galaxy.", "2story_cybervirus_start", 2, 0),
            Story(1647, "Highly unstable radioactive isotopes found", 1648, "Doctor! New research lab unlocked! Irradiate your colonies to boost their production.", "story_irradiation", 3, 0),
            Story(1649, "Mutation catastrophe", 1650, "Doctor! Accidentally some of our previous generated bacteria started to co-evolve resulting in dangerous hybrids! We explored this process and discovered mutation genes. Now you can mutate your bacteria in the research lab.", "mutation_teaser", 1, 0),
            Story(1651, "Nanotechnology experiment successful", 1652, "Doctor! We have successfully managed to experiment with nanotechnologies. Now we can start production of artificial viruses - nanobots.", "nanobot_army", 5, 0),
            Story(1653, "Planetary research discovered", 1654, "Doctor! Learning more about the planets we attack can help us destroy them quickly. Planetary Research has been unlocked.", "research_planet_teaser", 9, 0),
            Story(1655, "Daily Quests unlocked", 1656, "You have accomplished many great feats, Doctor! People from all across the Galaxy will now offer you generous rewards if you complete their quests.", "quest_teaser", 7, 0),
            Story(1657, "New Bacteria Colonies found", 1658, "Doctor! We have colonized previously infected planets. Now you can build colonies on Mars, Mercury, Earth, Paflaolus, Aclanus, and Lableilara.", "planet_colony_teaser", 8, 0),
            Story(1659, "Bacteria recycling discovered", 1660, "Doctor! Your continuous experiments have revealed a method to salvage the genetic material of unneeded Bacteria! Bacteria Recycling has been unlocked.", "recycle_teaser", 6, 0),
            Story(1661, "Dufrieyama diamonds found!", 1662, "Doctor! There was a cave of usable resources under the crust of Dufrieyama planet. We managed to gather 100 diamonds from it.", "crystal_cave_teaser", 10, 0),
            Story(189, "Black Hole formation", 1663, "Doctor! We've noticed strange vibrations in gravity. Probably there is a new Black Hole formation in a nearby galaxy, but the sensor readings are too weak, so it must be far away from here.", "blackHolePopup", 12, 0),
            Story(1664, "Preparation", 1665, "Doctor! Our experts have observed that the Black Hole is very unstable and dangerous. They have begun preparing two pods to secure our bacteria from danger.", "blackHolePopup", 16, 0),
            Story(1666, "Shield defense", 1667, "Doctor! It seems that planets have discovered a way to resist our bacteria! They now have a Shield protection that makes it harder to attack!", "planet-shield-teaser", 19, 0),
            Story(311, "Black Hole", 1668, "Doctor! The Black Hole has finished forming! We can now enter it to see where it takes us!", "blackHolePopup", 25, 0),
            Story(1669, "Doctor, I still feel the radiation!!!", 1670, "What unbelievable levels of radiation! It seems that many of our evolved bacteria didn't make it through. Luckily, we had secured two of them.", "bacterial_irradiation", 0, 1),
            Story(47, "Bacteria Irradiation", 1671, "Doctor! Our scientists have discovered a way to enhance the bacteria chances of survival in the Black Hole! Bacteria Irradiation lab is now available!", "bacteria_irradiation", 5, 1),
        ];
    }

    /// <summary>The Black Hole teasers offered before the first travel through the Black Hole, as a new list.</summary>
    public static List<AutoPopupInfo> GetBHAutoPopupInfos()
    {
        // Read once per call and passed to each row, so the 13 teasers carry one title and differ
        // only in text and planet count.
        string title = GameStrings.Get.black_hole;
        // Works like Story but with one fixed picture. BHRequired is not set and keeps the default
        // of AutoPopupInfo, so the entry itself does not say that it is meant for the time before
        // the first travel; whoever picks this list has to see to that. The title is a parameter
        // because a static local function cannot capture the variable outside it.
        static AutoPopupInfo Teaser(string title, int textId, string text, int planets) => new()
        {
            Title = title,
            Description = TRS.Get(textId, text),
            ImageName = "blackHolePopup",
            PlanetsRequired = planets,
        };

        // Sorted by planet count, with no count used twice: 5 to 11, 20 to 24, then 26. The story
        // list covers part of the gaps with Black Hole popups at 12, 16 and 25. The texts tell of
        // progress, from a hole that is forming to one that is complete at 26, just after the
        // story popup at 25 announces the same, so moving a count means checking the wording
        // around it.
        return
        [
            Teaser(title, 2440, "It seems that a Black Hole is forming here. Destroying planets accelerates the process.", 5),
            Teaser(title, 2441, "This incomplete Black Hole radiates strange energy. Destroy planets to find out more!", 6),
            Teaser(title, 2442, "This Black Hole might hold the secret to destroying the Universe. Let’s investigate!", 7),
            Teaser(title, 2443, "The radiation from the Black Hole is affecting Gene Strands. We must get closer to investigate this phenomenon.", 8),
            Teaser(title, 2444, "The first results of our investigation are promising. This place will definitely help us discover powerful new technologies!", 9),
            Teaser(title, 2445, "The incomplete Blak Hole is too unstable to investigate any further. Destroy more planets to stabilize it!", 10),
            Teaser(title, 2446, "The Black Hole is still too unstable to approach! Destroy more planets to stabilize it!", 11),
            Teaser(title, 2447, "The Black Hole is almost stabilized! We should be able to approach it once we reach Jafleostea!", 20),
            Teaser(title, 2448, "We’ve begun the preparations to enter the Black Hole. Why? For science, of course!", 21),
            Teaser(title, 2449, "Entering the Black Hole will have unforeseen effects. We may be transported to another dimension or grow tentacles. Either way, returning is not an option.", 22),
            Teaser(title, 2450, "Some Evolved Bacteria are harmed by the radiation. We’ve begun the construction of special pods to protect them.", 23),
            Teaser(title, 2451, "Our preparations are almost complete, Doctor! Remember that you can save only two Evolved Bacteria when entering the Black Hole.", 24),
            Teaser(title, 2452, "The Black Hole is now complete! Enter the hole! Do it for science, Doctor!", 26),
        ];
    }
}
