using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Economy;

/// <summary>
/// Planet names, galaxy names and planet pictures. A planet's name and picture depend only on its number, so
/// that the same planet reads and looks the same everywhere: the first nine names are fixed, later ones come
/// from five syllable lists drawn by a generator seeded with the number; pictures cycle through the scene's list.
/// </summary>
public sealed partial class PlanetControl
{
    public const int PLANET_NAME_SEED = 183;

    /// <summary>The name seed step per character code of an event run's id.</summary>
    public const int EVENT_NAME_SEED_STEP = 1010;

    /// <summary>The planets of the main game with a fixed name.</summary>
    public const int FIXED_NAME_COUNT = 9;

    private static readonly string[] NAME_SYLLABLES_1 =
        ["b", "c", "d", "f", "g", "h", "j", "k", "l", "m", "n", "p", "q", "r", "s", "t", "v", "w", "x", "y", "z", "", "", "", "", "", "", "", ""];

    private static readonly string[] NAME_SYLLABLES_2 = ["a", "e", "o", "i", "u"];

    private static readonly string[] NAME_SYLLABLES_3 =
    [
        "br", "cr", "dr", "fr", "tr", "pr", "str", "tr", "bl", "cl", "fl", "gl", "kl", "pl", "sl", "sc", "sk", "sm", "sn", "sp", "st", "sw",
        "ch", "sh", "th", "wh",
    ];

    private static readonly string[] NAME_SYLLABLES_4 =
    [
        "ae", "ai", "ao", "au", "a", "ay", "ea", "ei", "eo", "eu", "e", "ey", "ua", "ue", "ui", "uo", "u", "uy", "ia", "ie", "iu", "io", "iy",
        "oa", "oe", "ou", "o", "oy",
    ];

    private static readonly string[] NAME_SYLLABLES_5 =
    [
        "tarn", "lus", "ter", "kus", "rus", "tania", "niri", "hines", "gowa", "nides", "carro", "rilia", "stea", "lia", "lea", "ria", "phus",
        "mia", "wei", "guta", "tos", "puno", "vis", "lara", "nia", "leve", "tera", "pera", "gantu", "yama", "tune", "ter", "nus", "cury", "bos",
        "pra", "thea", "cope", "tis", "clire",
    ];

    /// <summary>The names of planets 4 to 9 of the main game, the same in every language.</summary>
    private static readonly string[] FIXED_PLAIN_NAMES = ["Paflaolus", "Aclanus", "Lableilara", "Atreria", "Hustrueniri", "Xutrutis"];

    /// <summary>The syllable lists of the name generator; the scene may replace them.</summary>
    public List<string> nm1;
    public List<string> nm2;
    public List<string> nm3;
    public List<string> nm4;
    public List<string> nm5;

    /// <summary>The planet pictures, set by the scene. A place left empty is drawn by <see cref="planetPictureFactory"/> on first use.</summary>
    public List<Sprite?> planetMaterials = [];

    /// <summary>Draws the planet picture of an index the scene left empty; none leaves it empty.</summary>
    public Func<int, Sprite?>? planetPictureFactory;

    /// <summary>The picture of the current planet, shown on the main screen and in the planet windows.</summary>
    public Sprite? currentPlanetSprite;

    /// <summary>
    /// The name of planet number <paramref name="seed"/>: outside event runs planets 1 to 9 have fixed names;
    /// every other planet gets five syllables drawn by a fresh generator seeded with the number, 183 and, in an
    /// event run, 1010 × the sum of the event id's character codes, with its first letter in upper case.
    /// </summary>
    public string GenerateName(int seed)
    {
        bool playEvent = EventControl.PlayEvent;
        if (!playEvent && seed >= 1 && seed <= FIXED_NAME_COUNT) return FixedName(seed);
        int c = playEvent ? Utilities.GetCharSumFromString(GameControl.script.data.nextEventData?.EventID ?? "") : 0;
        var generator = new SubtractiveGenerator(unchecked(seed + (EVENT_NAME_SEED_STEP * c) + PLANET_NAME_SEED));
        string name = Syllable(nm1, generator) + Syllable(nm2, generator) + Syllable(nm3, generator) + Syllable(nm4, generator) + Syllable(nm5, generator);
        return Utilities.CapitalizeFirstLetter(name) ?? "";
    }

    private static string FixedName(int number)
    {
        var s = GameStrings.Get;
        return number switch
        {
            1 => s.mars,
            2 => s.mercury,
            3 => s.earth,
            _ => FIXED_PLAIN_NAMES[number - 4],
        };
    }

    /// <summary>One syllable of a list by the generator's next bounded draw; none from an empty list (the draw is still made).</summary>
    private static string Syllable(List<string> list, SubtractiveGenerator generator)
    {
        int index = generator.Next(0, list.Count);
        return index < list.Count ? list[index] : "";
    }

    /// <summary>The galaxy of the current Black Hole count: the list's name, after a full round of the list followed by the round.</summary>
    public string GetGalaxyName()
    {
        var names = Values.GalaxyNames;
        int m = names.Count;
        if (m == 0) return "";
        int b = Math.Max(0, GameControl.script.data.TotalTravelsTroughBlackhole);
        string name = names[b % m];
        int round = b / m;
        return round > 0 ? name + " " + round.ToString(CultureInfo.InvariantCulture) : name;
    }

    /// <summary>
    /// The picture index of planet number <paramref name="pn"/> (−1: the current planet, planets destroyed + 1):
    /// (pn − 1) modulo the number of pictures. A record without a running number (0 or less) shows the first picture.
    /// </summary>
    public int GenerateSpriteIdx(int pn)
    {
        if (pn == -1) pn = (int)GameControl.script.data.PlanetsDestroyed + 1;
        int count = planetMaterials.Count;
        if (count == 0 || pn < 1) return 0;
        return (pn - 1) % count;
    }

    /// <summary>A planet picture by index, or none when the scene has no such picture.</summary>
    public Sprite? GetSprite(int idx)
    {
        if (idx < 0 || idx >= planetMaterials.Count) return null;
        return planetMaterials[idx] ??= planetPictureFactory?.Invoke(idx);
    }

    /// <summary>The picture index of the current planet by its running number.</summary>
    public int GetPlanetIdx() => GenerateSpriteIdx(Math.Max(0, data.ConsecutivePlanetNumber));

    /// <summary>Repairs the current record's running number, then gives the picture of planet number <paramref name="planetNumber"/>.</summary>
    public Sprite? SetNewMaterial(int planetNumber)
    {
        FixPlanetNumber(data);
        return GetSprite(GenerateSpriteIdx(planetNumber));
    }

    /// <summary>After a load: repairs the running number and shows the current planet's picture.</summary>
    public void ResetCurrentMaterial()
    {
        FixPlanetNumber(data);
        currentPlanetSprite = GetSprite(GetPlanetIdx());
        ShowCurrentPicture(GameControl.script.data);
    }

    /// <summary>The main-screen image and the objective panel show the current picture; the panel shows only before the first Black Hole.</summary>
    private void ShowCurrentPicture(GameData game)
    {
        Popup.SetPicture(mainScreenImage, currentPlanetSprite);
        MainScreenImage.script?.SetImage();
        if (Panel is not { } panel) return;
        panel.SetPlanetImage(currentPlanetSprite);
        if (game.TotalTravelsTroughBlackhole != 0) panel.Hide();
        else panel.UpdatePanel();
    }

    /// <summary>
    /// Gives a record of an older save its running number: the position of the first destroyed planet of the
    /// same initial population, or, for the current planet, planets destroyed + 1. Otherwise it stays 0.
    /// </summary>
    public void FixPlanetNumber(PlanetData pd)
    {
        ArgumentNullException.ThrowIfNull(pd);
        if (pd.ConsecutivePlanetNumber > 0) return;
        var destroyed = StatsControl.script.data.PlanetsDestroyed;
        for (int i = 0; i < destroyed.Count; i++)
        {
            if (destroyed[i].InitPopulation != pd.InitPopulation) continue;
            pd.ConsecutivePlanetNumber = i + 1;
            Log.Info("Set1 " + pd.ConsecutivePlanetNumber.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (pd.InitPopulation != data.InitPopulation) return;
        Log.Info("Set2 " + pd.ConsecutivePlanetNumber.ToString(CultureInfo.InvariantCulture));
        pd.ConsecutivePlanetNumber = (int)GameControl.script.data.PlanetsDestroyed + 1;
    }
}
