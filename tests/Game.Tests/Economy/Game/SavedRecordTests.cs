/*
 * Checks the records that make up a saved game: their default values, the independence of their
 * copies, the JSON layout of a written save and what a load gives back. The load tests change the
 * live records, pause the engine to get a save, alter that file in the folder the first fixture
 * gives up, and start a second fixture on the same folder. Expected values are written out as
 * literals, so a changed default, a renamed field or a new key fails here and shows that existing
 * saves are affected.
 */
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Tests.Support;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Bacteria.Tests.Economy;

[DecimalCommaCulture]
public sealed class SavedRecordTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees records that another
    /// one changed; Dispose then ends the fixture.
    /// </summary>
    private readonly GameFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void ANewGameRecordHasItsDefaults()
    {
        // The dates below are compared for equality with this reading, so the test holds only
        // while Clock.Now stands still between here and the constructor.
        var now = Clock.Now;
        var data = new GameData();
        // A bare record has no version. The running game's record does, as the last assert shows,
        // so the version is set after construction and not by a field default.
        Assert.Null(data.saveGameVersion);
        Assert.Equal(1, data.saveID);
        Assert.Equal(-100, data.TutorialStep);
        Assert.Equal(("0", "0", "en"), (data.serverSaveID, data.lastServerSaveID, data.lang));
        Assert.Equal((1, 1, 2), (data.laborantsAvailable, data.laborantsTotal, data.researchAdsLeftBeforeCooldown));
        Assert.True(data.ShowMobileNotification);
        Assert.True(data.chrUIEnabled);
        // Two entries, one for each boost, with start equal to end: a default boost has no length.
        Assert.Equal([now, now], data.productionBoostStartTime);
        Assert.Equal([now, now], data.productionBoostEndTime);
        Assert.Empty(data.researchCategoriesUnlocked);
        Assert.Empty(data.extraDiamondsReceived);
        Assert.Empty(data.finishedEventIDs);
        Assert.Null(data.nextEventData);
        Assert.Null(data.bacteriaResearchProgressBarData);
        Assert.Equal(now, data.lastAdShownTime);
        Assert.Equal(now.AddDays(-2), data.lastAdCacheCleanTime);
        Assert.Equal(now.AddSeconds(600), data.redBacteriaCooldownEnd);
        Assert.Equal(now, data.researchAdCooldownEnd);
        Assert.Equal(now, data.spaceMessagesCooldownEnd);
        Assert.Equal(DateTime.MinValue, data.serverTimeUTC);
        // DateTime equality ignores Kind, so the assert above would also pass for a local or
        // unspecified time; the kind needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, data.serverTimeUTC.Kind);
        Assert.Equal(BigNumber.zero, data.GeneStrands);
        Assert.Equal(BigNumber.zero, data.HumansKilled);
        Assert.Equal(GameControl.VERSION_NUMBER, _f.Game.data.saveGameVersion);
    }

    [Fact]
    public void TheEconomyRecordsHaveTheirDefaults()
    {
        var bacteria = new BacteriaData();
        Assert.Equal(new BigNumber(1), bacteria.BPC);
        Assert.Equal((1.0, 1.0, 1.0, 0.0, 1.0), (bacteria.BPCMultiplierFromUpgrades, bacteria.BPCTotalMultiplierFromUpgrades, bacteria.BPSMultiplierFromUpgrades, bacteria.CurrentIdleBonusCoef, bacteria.ChristmasCoef));
        Assert.Equal(BigNumber.zero, bacteria.BacteriaCount);
        var upgrades = new UpgradeControlData();
        Assert.Equal((1.0, 1.0, false, false), (upgrades.CurrentIdleBonusCoef, upgrades.GameOpenBonusCoef, upgrades.IdleBonusActive, upgrades.autoPurchaseUpgrades));
        var colonies = new ManagerControlData();
        Assert.Equal((20, 10, 2, 0), (colonies.PRODUCTION_LEVEL_INCREASE_MIN_LEVEL, colonies.PRODUCTION_LEVEL_INCREASE, colonies.PRODUCTION_LEVEL_MULTIPLIER, colonies.maxManagerIdxBought));
        var row = new ManagerData();
        // The list is filled when the record is built, so code may index it at once. Its length is
        // fixed at 25, whatever the row.
        Assert.Equal(25, row.dependanceOnOthers.Count);
        Assert.All(row.dependanceOnOthers, v => Assert.Equal(0, v));
        var dna = new DNAControlData();
        Assert.Equal((false, 1.0, true, 0.0), (dna.IdleBonusEnabled, dna.CurrentIdleBonusCoef, dna.ClickComboBonusEnabled, dna.CurrentClickComboBonusCoef));
        var combo = new ComboData();
        Assert.Equal((false, 0, true), (combo.isComboUpgradePurchased, combo.comboLevel, combo.fixedx3));
        var planet = new PlanetData();
        Assert.Equal((0.0, 0, 0, TimeSpan.Zero), (planet.ResetCount, planet.ResistanceLevel, planet.ConsecutivePlanetNumber, planet.TimeTaken));
        var stats = new StatsData();
        // The last login lies one day before the clock's present, so this assert too needs a clock
        // that stands still.
        Assert.Equal((DateTime.MinValue, Clock.Now.AddDays(-1), 1), (stats.saveCreationTime, stats.lastLoginDate, stats.daysInRow));
        Assert.Empty(stats.PlanetsDestroyed);
        Assert.Null(stats.PremiumElementsPurchased);
    }

    /// <summary>
    /// Changes the source after copying and looks for the change in the copy. It covers nested
    /// lists as well as plain fields, since a copy that shares a list would change together with
    /// the live game.
    /// </summary>
    [Fact]
    public void CopiesOfTheRecordsShareNothing()
    {
        var upgrades = new UpgradeControlData { PurchasedUpgrades = [[3, 2]], SpawnedUpgrades = [[3, 4]], CurrentIdleBonusCoef = 2, GameOpenBonusCoef = 3, IdleBonusActive = true };
        var copy = new UpgradeControlData(upgrades);
        // Reaches into the inner list. A copy that duplicated only the outer list would now read
        // [3, 9] instead of [3, 2].
        upgrades.PurchasedUpgrades[0][1] = 9;
        upgrades.SpawnedUpgrades.Add([5, 1]);
        Assert.Equal([3, 2], copy.PurchasedUpgrades[0]);
        Assert.Single(copy.SpawnedUpgrades);
        Assert.Equal((2.0, 3.0, true), (copy.CurrentIdleBonusCoef, copy.GameOpenBonusCoef, copy.IdleBonusActive));

        var row = new ManagerData { NumberOwned = 4, guildAmount = 2, NewCost = new BigNumber(7, 5) };
        var rowCopy = new ManagerData(row);
        // The row's list starts with zeros, so a shared list would show 1.5 in the copy.
        row.dependanceOnOthers[3] = 1.5;
        Assert.Equal((4, 2, new BigNumber(7, 5)), (rowCopy.NumberOwned, rowCopy.guildAmount, rowCopy.NewCost));
        Assert.Equal(0, rowCopy.dependanceOnOthers[3]);
    }

    [Fact]
    public void TheFirstWrittenSaveCarriesSaveIdTwoAndTheFieldNamesAsKeys()
    {
        // A new record has saveID 1. Putting it in place of the game's own makes the expected 2
        // mean that one save raises the ID once, before the record is serialised.
        var data = new GameData { saveGameVersion = GameControl.VERSION_NUMBER };
        _f.Game.data = data;
        // Whatever snapshot was waiting is dropped, so that the file read below comes from the
        // Save call alone.
        SaveLoad.DropPendingSnapshot();
        SaveLoad.Save(true);
        var json = JObject.Parse(_f.SavedJson());
        Assert.Equal(2, (long)json["gameData"]!["saveID"]!);
        // The JObject indexer gives null only for a missing key. A key that holds JSON null gives
        // a token, which is why nextEventData, null in a new record, still passes the NotNull
        // check below.
        Assert.Null(json["version"]);
        // Compares the sequence, so the order of the top-level keys counts as well as their names.
        Assert.Equal(["gameData", "bacteriaData", "planetData", "statsData", "managerControlData", "upgradeControlData", "dnaControlData", "achievementData",
            "relicsData", "researchBarData", "premiumControlData", "managerData", "savingTime", "comboControlData", "bhTreeData", "discoveryData",
            "mineralData", "recyclingData", "questData", "chipData"],
            json.Properties().Select(p => p.Name));
        var game = (JObject)json["gameData"]!;
        foreach (string key in new[] { "PlanetNumber", "PlanetsDestroyed", "HumansKilled", "researchAdsLeftBeforeCooldown", "productionBoostEndTime", "nextEventData", "currentRankPower" })
            Assert.NotNull(game[key]);
        // Counts the keys of the game record, so a field added to or removed from the saved data
        // fails here even if its name is not in the list above.
        Assert.Equal(76, game.Count);
        Assert.Equal(25, ((JArray)json["managerData"]!).Count);
        // The save ID also goes into a plain text file beside the save, and the two must agree.
        Assert.Equal("2", File.ReadAllText(Path.Combine(_f.Folder, "qm-savefile-id.sv")));
    }

    [Fact]
    public void RecordsComeBackFromTheSaveWithMissingKeysAtTheirDefaults()
    {
        var data = _f.Game.data;
        // A save keeps three decimals of the mantissa: 1.23456789 × 10^8 is written as 1.235 ×
        // 10^8, and that rounded number is what the asserts after the load expect.
        data.GeneStrands = new BigNumber(123456789);
        data.HumansKilled = new BigNumber(123456789);
        data.serverTimeUTC = new DateTime(2024, 2, 3, 4, 5, 6, DateTimeKind.Utc);
        data.productionBoostEndTime[1] = Clock.Now.AddHours(3);
        data.nextEventData = new EventData { EventID = "7", Rewards = new() { [2] = [new EventReward(EventReward.RewardType.AWARD, 3, 0, ChipsControl.ChipType.BPS)] } };
        ManagerControl.script.productionManagerComponentList[4].data.dependanceOnOthers[2] = 0.25;
        PlanetControl.script.data.Name = "Dufrieyama";
        // Pausing makes the game write its save; SavedJson reads that file next, so all changes to
        // the records have to come before this line.
        _f.Engine.SetPaused(true);

        // The same save without some keys, as an older version wrote it.
        var json = JObject.Parse(_f.SavedJson());
        ((JObject)json["gameData"]!).Remove("researchAdsLeftBeforeCooldown");
        ((JObject)json["gameData"]!["nextEventData"]!).Remove("UnlockedLabIdxs");
        // The digest is taken over this exact text, so the same string must be hashed and written.
        // Formatting it again in between would make the load refuse it.
        string text = json.ToString(Newtonsoft.Json.Formatting.None);
        string folder = _f.StopKeepingFolder();
        // Builds the file as a save is laid out: the digest of the JSON, the delimiter, then the
        // JSON, all zipped together.
        File.WriteAllBytes(Path.Combine(folder, "qm-savefile.json"), SaveLoad.Zip(Utilities.CalculateMD5Hash(text) + SaveLoad.HASH_DELIMITER + text));

        using var next = new GameFixture(folder);
        var loaded = next.Game.data;
        // The key was removed from the file, so the value is the record's own default, not 0.
        Assert.Equal(2, loaded.researchAdsLeftBeforeCooldown);
        Assert.Equal(new BigNumber(1.235, 8), loaded.GeneStrands);
        Assert.Equal(new BigNumber(1.235, 8), loaded.HumansKilled);
        Assert.Equal(new DateTime(2024, 2, 3, 4, 5, 6, DateTimeKind.Utc), loaded.serverTimeUTC);
        Assert.Equal(DateTimeKind.Utc, loaded.serverTimeUTC.Kind);
        Assert.Equal(Clock.Now.AddHours(3), loaded.productionBoostEndTime[1]);
        // The loaded array has to replace the two default entries; adding to them would give four.
        Assert.Equal(2, loaded.productionBoostEndTime.Length);
        Assert.Equal("7", loaded.nextEventData!.EventID);
        // This key was removed too: the list comes back empty, not null, so code can go through it
        // without a check.
        Assert.Empty(loaded.nextEventData.UnlockedLabIdxs);
        Assert.Equal(EventReward.RewardType.AWARD, loaded.nextEventData.Rewards[2][0].Type);
        var row = ManagerControl.script.productionManagerComponentList[4].data;
        // As with the array above, loaded entries replace the 25 defaults; appending would give
        // 50.
        Assert.Equal(25, row.dependanceOnOthers.Count);
        Assert.Equal(0.25, row.dependanceOnOthers[2]);
        Assert.Equal("Dufrieyama", PlanetControl.script.data.Name);
    }

    [Fact]
    public void ASaveWhoseDigestDoesNotMatchIsNotLoaded()
    {
        _f.Game.data.Diamonds = 99;
        _f.Engine.SetPaused(true);
        // Alters the amount but leaves the digest in front as it was. If the search text were not
        // found, the file would stay valid and load 99, so the assert on 10 also proves that the
        // replacement took place.
        string text = SaveLoad.Unzip(File.ReadAllBytes(_f.SavePath)).Replace("\"Diamonds\":99.0", "\"Diamonds\":9999.0", StringComparison.Ordinal);
        string folder = _f.StopKeepingFolder();
        File.WriteAllBytes(Path.Combine(folder, "qm-savefile.json"), SaveLoad.Zip(text));
        using var next = new GameFixture(folder);
        // 10 is neither the saved 99 nor the altered 9999: the refused file contributes nothing
        // and the game starts from its defaults.
        Assert.Equal(10, next.Game.data.Diamonds);
        Assert.True(File.Exists(Path.Combine(folder, "qm-savefile-error.json")));
    }

    [Fact]
    public void TheSaveFilePathsOfTheMainGameAndOfAnEvent()
    {
        string folder = _f.Folder;
        Assert.Equal(Path.Combine(folder, "qm-savefile.json"), SaveLoad.JsonSaveFilePath("", false));
        Assert.Equal(Path.Combine(folder, "qm-savefile.json"), SaveLoad.JsonSaveFilePath(GameControl.VERSION_NUMBER, false));
        Assert.Equal(Path.Combine(folder, "qm-savefile-error.json"), SaveLoad.JsonSaveFilePath("error", false));
        // The ID holds characters that do not belong in a file name. Both dots, the slash and the
        // space each become an underscore, so "../31 x" gives "___31_x" and the path stays inside
        // the folder.
        _f.Game.data.nextEventData = new EventData { EventID = "../31 x" };
        // A coming event does not move the main game's save; only the second argument selects the
        // event file.
        Assert.Equal(Path.Combine(folder, "qm-savefile.json"), SaveLoad.JsonSaveFilePath("", false));
        // For an event the "error" version leaves no trace in the name, unlike for the main game
        // above.
        Assert.Equal(Path.Combine(folder, "qm-event-___31_x.json"), SaveLoad.JsonSaveFilePath("error", true));
    }
}
