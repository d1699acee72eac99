/*
 * Checks that a late game survives the trip through the save file and that its JSON keeps an exact
 * shape. The tests fill the live records with LateGame.Fill, then take the text either from the
 * file after SaveLoad.Save or straight from SnapshotJson, which leaves the file out. The records
 * are reached through the controllers' static script fields, so the fixture has to exist before
 * Fill is called. The text is then compared as a string, walked as a JObject, or deserialized
 * again to look at object identity.
 */
using System.Text.RegularExpressions;
using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Research;
using Bacteria.Tests.Support;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Bacteria.Tests.Persistence;

/// <summary>A late game through the save file and back into the controllers.</summary>
[DecimalCommaCulture]
public sealed partial class SaveRoundTripTests : IDisposable
{
    /// <summary>
    /// The order counts as well as the names, because the test compares the two sequences item by
    /// item.
    /// </summary>
    private static readonly string[] Keys =
    [
        "gameData", "bacteriaData", "planetData", "statsData", "managerControlData", "upgradeControlData", "dnaControlData",
        "achievementData", "relicsData", "researchBarData", "premiumControlData", "managerData", "savingTime", "comboControlData",
        "bhTreeData", "discoveryData", "mineralData", "recyclingData", "questData", "chipData",
    ];

    private readonly GameFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>The JSON of a snapshot of the live records, as the write stage makes it.</summary>
    private static string SnapshotJson()
    {
        // This runs on the live game data first, so that what it changes there is in place when
        // GetObjectData collects the records.
        SaveLoad.PrepareWorkaroundVariablesBeforeSaving(GameControl.script.data);
        var snapshot = new SaveData();
        snapshot.GetObjectData();
        return StringSerializationAPI.Serialize(typeof(SaveData), snapshot);
    }

    /// <summary>
    /// Finds the save counter, so that both sides of a comparison can have it set to 0: a counter
    /// of 57 and one of 58 then give the same text.
    /// </summary>
    [GeneratedRegex("\"saveID\":[0-9]+")]
    private static partial Regex SaveId();

    [Fact]
    public void ALateGameLoadedFromItsFileAndSavedAgainGivesTheSameJson()
    {
        LateGame.Fill();
        SaveLoad.DropPendingSnapshot();
        SaveLoad.Save(true);
        string written = _f.SavedJson();
        // Only the counter is masked; savingTime and the other keys must match exactly.
        Assert.Equal(SaveId().Replace(written, "\"saveID\":0"), SaveId().Replace(SnapshotJson(), "\"saveID\":0"));

        // A new run of the program in the same folder reads the file back.
        string folder = _f.StopKeepingFolder();
        using var next = new GameFixture(folder);

        Assert.True(next.Game.gameLoaded);
        Assert.Equal(SaveId().Replace(written, "\"saveID\":0"), SaveId().Replace(SnapshotJson(), "\"saveID\":0"));
        // Exactly 24 managers in the list must own 500 or more: 24 + 1 = 25.
        Assert.Equal(25, ManagerControl.script.productionManagerComponentList.Count(m => m.data.NumberOwned >= 500) + 1);
        Assert.Equal(100, UpgradeControl.script.data.PurchasedUpgrades.Count);
        Assert.Equal(LateGame.RelicCount, RelicsControl.script.data.allRelics.Count);
        // The title holds the same three characters that part the digest from the JSON, so it
        // comes back whole only if the loader cuts the text at the first of them.
        Assert.Equal("Galaxie Šťastná ### 3", next.Game.data.nextEventData!.EventTitle);
    }

    /// <summary>The late game's save text as this game has always written it, kept beside the tests.</summary>
    private static string KeptLateGameJson() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Persistence", "Data", "late-game-save.json"));

    [Fact]
    public void ALateGameIsWrittenAsTheKeptTextByteForByteAndReadBackToTheSameText()
    {
        LateGame.Fill();
        string kept = KeptLateGameJson();
        // Nothing is masked here, not even saveID, so Fill has to produce the same records on each
        // run.
        Assert.Equal(kept, SnapshotJson());

        var loaded = StringSerializationAPI.Deserialize<SaveData>(kept)!;
        Assert.Equal(kept, StringSerializationAPI.Serialize(typeof(SaveData), loaded));
    }

    [Fact]
    public void TheSaveHasTheTwentyKeysInOrderNoVersionAndOnlyPlainAscii()
    {
        LateGame.Fill();
        SaveLoad.Save(true);
        string json = _f.SavedJson();
        var save = JObject.Parse(json);
        Assert.Equal(Keys, save.Properties().Select(p => p.Name));
        Assert.DoesNotContain("\"version\"", json, StringComparison.Ordinal);
        Assert.All(json, c => Assert.True(c < 128, "a character above 127: " + (int)c));
        // The escaped form of the word in the event title, with lower-case hex digits.
        Assert.Contains("\\u0160\\u0165astn\\u00e1", json, StringComparison.Ordinal);
    }

    [Fact]
    public void TheProcessorsLeaveOutTheDefaultKeysOfPlanetsAndBacteria()
    {
        LateGame.Fill();
        var save = JObject.Parse(SnapshotJson());
        var planets = (JArray)save["statsData"]!["PlanetsDestroyed"]!;
        var firstPlanet = (JObject)planets[0];
        // The indexer gives null only for a missing key; a key written with a JSON null would give
        // a token and fail here.
        foreach (string key in new[] { "Population", "ResetCount", "Resistance", "InitResistance", "SpriteIdx", "ResistanceLevel" })
            Assert.Null(firstPlanet[key]);
        Assert.Equal("7.25E+20", (string)firstPlanet["InitPopulation"]!);
        // A value other than the default is written: the second planet has ResetCount 3.
        Assert.Equal(3.0, (double)planets[1]["ResetCount"]!);

        var relics = (JArray)save["relicsData"]!["allRelics"]!;
        var common = (JObject)relics[0];
        foreach (string key in new[] { "relicIdx", "relicLevel", "rarity", "borderIdx", "pairedRelics", "bpsMultiply", "addSurvivingProb" })
            Assert.Null(common[key]);
        foreach (string key in new[] { "itemIdx", "relicName", "ID", "isEngineered" })
            Assert.NotNull(common[key]);
        Assert.Equal("RARE", (string)relics[1]["rarity"]!);
        Assert.Equal(1, (int)relics[1]["borderIdx"]!);
    }

    [Fact]
    public void ABacteriumHeldTwiceIsWrittenOnceAndComesBackAsOneObject()
    {
        LateGame.Fill();
        string json = SnapshotJson();
        var save = JObject.Parse(json);
        var shared = save["relicsData"]!["allRelics"]![LateGame.RecycledRelic]!;
        // relicsData comes before recyclingData in the text, so the relic list holds the full
        // object with its id and the recycling record only points to it.
        string id = (string)shared["$id"]!;
        Assert.Equal(id, (string)save["recyclingData"]!["currentRecyclingRelic"]!["$ref"]!);
        // One id and one reference in the whole text: objects held in a single place carry
        // neither.
        Assert.Equal(1, Regex.Count(json, "\"\\$id\""));
        Assert.Equal(1, Regex.Count(json, "\"\\$ref\""));

        var loaded = StringSerializationAPI.Deserialize<SaveData>(json)!;
        Assert.Same(loaded.relicsData!.allRelics[LateGame.RecycledRelic], loaded.recyclingData!.currentRecyclingRelic);
        // The neighbouring relic must be another object, which rules out a loader that hands out
        // one instance for all.
        Assert.NotSame(loaded.relicsData.allRelics[LateGame.RecycledRelic + 1], loaded.recyclingData.currentRecyclingRelic);
    }
}
