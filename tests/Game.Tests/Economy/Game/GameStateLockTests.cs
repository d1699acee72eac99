using System.Globalization;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Bacteria.Tests.Economy;

/// <summary>The worker and the frame sharing the game's records through the game-state lock.</summary>
public sealed class GameStateLockTests
{
    private const int Passes = 10000;
    private const int PassesPerFrame = 4;

    /// <summary>
    /// A player in the frame: every frame taps, tops the wallet up and buys colonies and upgrades; now and then
    /// attacks, destroys planets, enters the Black Hole when it is ready and asks for saves, to be written by the
    /// worker or at once.
    /// </summary>
    private sealed class Player : Behaviour
    {
        private readonly Random _random = new(19);
        public int PlanetsDestroyed { get; private set; }
        public int BlackHoles { get; private set; }
        public int Saves { get; private set; }

        protected override void Update()
        {
            var game = GameControl.script;
            var bacteria = BacteriaControl.script;
            var planets = PlanetControl.script;
            for (int i = 0; i < 4; i++) bacteria.ClickBacteria();
            var needed = planets.BacteriaNeeded();
            if (bacteria.data.BacteriaCount < needed) bacteria.AddBacteria(needed * new BigNumber(2));

            var rows = ManagerControl.script.productionManagerComponentList;
            rows[_random.Next(Math.Min(rows.Count, 6))].BuyManager(1 + _random.Next(10));
            var offer = UpgradeControl.script.availableUpgrades;
            if (offer.Count > 0)
            {
                var info = offer[_random.Next(offer.Count)];
                UpgradeControl.script.BuyUpgrade(info, UpgradeControl.script.GetPurchasedUpgradeCountByID(info.ID), false, true, 0, false);
            }

            if (_random.Next(12) == 0)
            {
                double before = game.data.PlanetsDestroyed;
                planets.AttackPlanet();
                if (game.data.PlanetsDestroyed > before)
                {
                    PlanetsDestroyed++;
                    game.StartNewPlanet();
                }
            }
            if (game.BlackHoleReady)
            {
                game.EnterBlackHole();
                BlackHoles++;
            }
            if (_random.Next(5) == 0)
            {
                Saves++;
                if (_random.Next(8) == 0) SaveLoad.Save(true);
                else game.SaveGame(false, false);
            }
        }
    }

    /// <summary>Passes the save file's bytes on and keeps a copy of them.</summary>
    private sealed class CopyingStream(Stream file, MemoryStream copy) : SaveFileStream(file)
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            Target.Write(buffer, offset, count);
            copy.Write(buffer, offset, count);
        }
    }

    [Fact]
    public void TenThousandPassesBesideAPlayingFrameWriteOnlyWholeConsistentSaves()
    {
        var written = new List<MemoryStream>();
        var layer = SaveLoad.FileLayer;
        SaveLoad.FileLayer = stream =>
        {
            var copy = new MemoryStream();
            lock (written) written.Add(copy);
            return new CopyingStream(stream, copy);
        };
        using var log = new LogCapture();
        using var f = new GameFixture();
        try
        {
            ErrorReporter.ForgetReports();
            SaveLoad.FreeSpaceQuery = () => int.MaxValue;
            GameFixture.SetProduction(new BigNumber(5, 3));
            var player = new SceneObject("Player").AddComponent<Player>();

            RunBesideFrames(f, Passes);
            SaveLoad.DoSaveThreadWork();

            Assert.Equal(Passes + 2, ThreadControl.script.ticks);
            // The player has done all of it while the worker ran.
            Assert.True(player.PlanetsDestroyed > 25, "planets destroyed: " + player.PlanetsDestroyed.ToString(CultureInfo.InvariantCulture));
            Assert.True(player.BlackHoles > 0);
            Assert.True(written.Count > 50, "saves written: " + written.Count.ToString(CultureInfo.InvariantCulture));

            // No job failed and every snapshot could be serialised: nothing was read while it changed.
            Assert.Equal(0, log.CountContaining("could not be written"));
            Assert.Empty(ErrorReporter.ErrorList);
            Assert.Empty(ErrorReporter.ThreadJobs);
            CheckTotals(StatsControl.script.data, "the live game");

            int rows = ManagerControl.script.productionManagerComponentList.Count + 1;
            for (int i = 0; i < written.Count; i++)
            {
                byte[] bytes = written[i].ToArray();
                string name = "save " + i.ToString(CultureInfo.InvariantCulture) + " of " + written.Count.ToString(CultureInfo.InvariantCulture);
                string text = SaveLoad.Unzip(bytes);
                int split = text.IndexOf(SaveLoad.HASH_DELIMITER, StringComparison.Ordinal);
                string json = text[(split + SaveLoad.HASH_DELIMITER.Length)..];
                Assert.True(text[..split] == Utilities.CalculateMD5Hash(json), name + ": digest");
                Assert.DoesNotContain("NaN", json, StringComparison.Ordinal);
                Assert.DoesNotContain("Infinity", json, StringComparison.Ordinal);
                var save = JObject.Parse(json);
                var stats = save["statsData"]!;
                CheckTotals(new BigNumber((string)stats["TotalBacteria"]!), new BigNumber((string)stats["TotalBacteriaFromClicking"]!),
                    new BigNumber((string)stats["TotalBacteriaFromManagers"]!), new BigNumber(1, -3), name);
                Assert.True(((JArray)save["managerData"]!).Count == rows, name + ": colony rows");
                Assert.True(((JArray)stats["PlanetsDestroyed"]!).Count == (int)(double)save["gameData"]!["PlanetsDestroyed"]!, name + ": destroyed planets");

                File.WriteAllBytes(f.SavePath, bytes);
                Assert.True(SaveLoad.Load(), name + " does not load");
                SaveLoad.DropPendingSnapshot();
            }
        }
        finally
        {
            SaveLoad.FileLayer = layer;
            SaveLoad.FreeSpaceQuery = () => DiskUtils.CheckAvailableSpace(true);
        }
    }

    [Fact]
    public void OnTheMainScreenTheWorkersJobsLeaveTheInterfaceToTheFrame()
    {
        using var f = new GameFixture(screens: GameScenes.Main);
        f.Frames(3);
        Assert.True(f.Game.gameLoaded);
        ErrorReporter.ForgetReports();
        using var log = new LogCapture();
        // Beyond tick 1006 every job has run at least twice, the 503-tick refresh of the statistics included; in a
        // debug build a job that changed the interface would fail on the main-thread check and be reported.
        MenuControl.script.ShowStatsPanel();
        RunBesideFrames(f, 1010);
        Assert.Empty(ErrorReporter.ErrorList);
        Assert.Empty(ErrorReporter.ThreadJobs);
        Assert.Equal(0, log.CountContaining(" failed "));
    }

    /// <summary>
    /// Runs <paramref name="passes"/> worker passes on a thread of their own while the fixture runs frames. The
    /// passes keep pace with the frames, as in play (100 passes and 30 frames a second), so that what the frames
    /// do spreads over all of them.
    /// </summary>
    private static void RunBesideFrames(GameFixture f, int passes)
    {
        int first = Time.FrameCount;
        var worker = new Thread(() =>
        {
            for (int done = 0; done < passes;)
            {
                if (done >= PassesPerFrame * (Time.FrameCount - first + 1))
                {
                    Thread.Yield();
                    continue;
                }
                ThreadControl.script.RunTicks(1);
                done++;
            }
        }) { Name = "Test worker" };
        worker.Start();
        while (worker.IsAlive) f.Frame();
        worker.Join();
    }

    private static void CheckTotals(StatsData stats, string name) =>
        CheckTotals(stats.TotalBacteria, stats.TotalBacteriaFromClicking, stats.TotalBacteriaFromManagers, new BigNumber(1, -9), name);

    /// <summary>
    /// Every bacterium produced was produced by a tap or by the colonies: the lifetime total is the sum of the two,
    /// within the rounding of the sums and, in a save, of the text form (three decimals of the mantissa).
    /// </summary>
    private static void CheckTotals(BigNumber total, BigNumber clicking, BigNumber managers, BigNumber rounding, string name)
    {
        var sum = clicking + managers;
        var difference = total > sum ? total - sum : sum - total;
        if (difference > total * rounding)
            Assert.Fail(name + ": total " + total.ToString(5) + ", taps " + clicking.ToString(5) + " + colonies " + managers.ToString(5));
    }
}
