using System.Globalization;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;

// "fatal FOLDER": the error reporter in a scene of the data folder given, then an exception no code catches, on a
// thread of its own, which ends the process.
if (args.Length == 2 && args[0] == "fatal")
{
    using var crashing = Engine.Create(new HeadlessBackend(), new EngineOptions { DataFolder = args[1] });
    crashing.Scenes.Register("crash", _ => new SceneObject("Main").AddComponent<ErrorReporter>());
    crashing.LoadFirstScene("crash");
    crashing.RunFrame(1 / 64f);
    var thread = new Thread(() => throw new InvalidOperationException("the incubator overheated"));
    thread.Start();
    thread.Join();
    return 0;
}

// Saves a growing game again and again into the data folder given, as the write stage does: first save id
// FIRST, then one more each time. Before each write it prints "writing N", after it "wrote N".
if (args.Length != 3
    || !long.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long first)
    || !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
{
    Console.Error.WriteLine("usage: SaveCrashChild FOLDER FIRST-SAVE-ID COUNT");
    return 2;
}

using var engine = Engine.Create(new HeadlessBackend(), new EngineOptions { DataFolder = args[0] });
var stats = new StatsData();
var relics = new RelicsData();
for (int i = 0; i < count; i++)
{
    long id = first + i;
    // Enough records that one write takes a while, so that the kills often fall inside one.
    for (int k = 0; k < 50; k++)
    {
        stats.PlanetsDestroyed.Add(new PlanetData { Name = "Planet " + k.ToString(CultureInfo.InvariantCulture), ResetCount = 2, InitPopulation = new BigNumber(id, k) });
        relics.allRelics.Add(new Relic { ID = 100 + relics.allRelics.Count, relicName = "Rare Vibrio", rarity = RelicsControl.relics_rarity.RARE, bpsMultiply = 0.01 * k });
    }
    var snapshot = new SaveData
    {
        gameData = new GameData { saveID = id, saveGameVersion = GameControl.VERSION_NUMBER, Diamonds = id },
        statsData = stats,
        relicsData = relics,
        savingTime = Clock.Now,
    };
    Console.Out.WriteLine("writing " + id.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
    SaveLoad.Write(snapshot);
    Console.Out.WriteLine("wrote " + id.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}
return 0;
