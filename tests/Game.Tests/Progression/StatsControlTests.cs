/*
 * Checks the statistics panel's text and playtimes, and the repairs StatsControl makes to data
 * from older saves. Most tests write straight into the data of the static controllers that the
 * fixture has set up, call one method and read the data back. The repairs are also called a second
 * time, because they must not change data they have already brought up to date. The history
 * conversion is tested across whole games instead: one game leaves its folder to the next, which
 * loads and converts it at start-up.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Progression;

/// <summary>
/// Expected texts such as "12.345 K" and "46.7%" hold under a decimal comma culture only if the
/// formatting does not follow the current culture.
/// </summary>
[DecimalCommaCulture]
public sealed class StatsControlTests : IDisposable
{
    private readonly GameFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static StatsControl Stats => StatsControl.script;

    /// <summary>
    /// Counts back from the game clock, so a larger minutesAgo means an older planet.
    /// </summary>
    private static PlanetData Planet(int minutesAgo, double resets, int minutesTaken) => new()
    {
        CreationTime = Clock.Now.AddMinutes(-minutesAgo),
        ResetCount = resets,
        TimeTaken = TimeSpan.FromMinutes(minutesTaken),
    };

    [Fact]
    public void TheStatisticsTextHas21LabelledLines()
    {
        var d = Stats.data;
        d.daysInRow = 4;
        d.TotalClicks = 12345;
        // The second argument is a power of ten: 7.5 with 9 is 7.5 billion and prints as "7.500
        // Bil", and 2 with 6 prints as "2.000 Mil".
        d.TotalPopulationKilled = new BigNumber(7.5, 9);
        d.PlanetsDestroyed = [Planet(10, 1, 5), Planet(5, 2, 3)];
        d.BonusCollectedCount = 12;
        d.TotalManagersBought = 1500;
        d.DiamondsEarned = 250;
        d.TotalGeneStrandsEarned = new BigNumber(2, 6);
        d.MaxClicksInSecond = 9;
        d.MaxClicksInMinute = 301;
        d.maxPlanetReached = 3;
        RelicsControl.script.data.bacteriaResearched = 6;
        d.TotalBacteriaMutations = 5;
        d.TotalBacteriaMutationsLvl2 = 4;
        d.TotalBacteriaMutationsLvl3 = 1;
        d.TotalNanobots = 1234.5;
        _f.Game.data.TotalTravelsTroughBlackhole = 2;
        d.TotalDarkMatter = 16;
        // The text takes the two playtimes and the achievement summary from these stored strings
        // and does not compute them itself, so they can be set freely here.
        Stats.totalPlaytime = "01:00:00";
        Stats.currentPlanetPlaytime = "00:10:00";
        Stats.achievementString = "1/122 (0.8%)";

        string[] expected =
        [
            "Days in row: 4",
            "Total taps: 12.345 K",
            "Total population killed: 7.500 Bil",
            "Total playtime: 01:00:00",
            "Current planet playtime: 00:10:00",
            "Planets destroyed: 2",
            "Bonus bacteria collected: 12",
            "Total colonies purchased: 1.500 K",
            "Diamonds earned: 250",
            "Total Gene Strands earned: 2.000 Mil",
            "Max taps in one second: 9",
            "Max taps in one minute: 301",
            "Max planet reached: 3",
            "Bacteria evolved: 6",
            "Achievements completed: 1/122 (0.8%)",
            "Total bacteria mutations: 5",
            "Bacteria mutated to level II: 4",
            "Bacteria mutated to level III: 1",
            "Total nanobots: 1234.5",
            "Total Black Holes entered: 2",
            "Total Dark Matter earned: 16",
        ];
        // Compared as one string, so the order of the lines counts too, and the last line must
        // also end with a line break.
        Assert.Equal(string.Concat(expected.Select(line => line + "\n")), Stats.GetStatsString());
    }

    /// <summary>
    /// 57 of 122 is 46.72 percent and is cut to one decimal, while whole percentages show none.
    /// With no achievements at all the share must read 0% instead of the result of dividing by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(57, 122, "57/122 (46.7%)")]
    [InlineData(0, 122, "0/122 (0%)")]
    [InlineData(122, 122, "122/122 (100%)")]
    [InlineData(0, 0, "0/0 (0%)")]
    public void TheAchievementSummaryCountsReachedOnes(int reached, int total, string expected)
    {
        var states = AchievementControl.script.data.userAchievements;
        states.Clear();
        // The received rewards alternate independently of what is achieved, so a summary that
        // counted rewards would give a wrong number.
        for (int i = 0; i < total; i++) states[i + 1] = new AchievementUserInfo { achieved = i < reached, rewardReceived = i % 2 == 0 };
        Assert.Equal(expected, Stats.AchievementString);
    }

    /// <summary>
    /// The sequences are compared in order, so the states must follow the order of the catalogue as
    /// well as cover it.
    /// </summary>
    [Fact]
    public void ANewGameHasOneStateForEveryAchievement() =>
        Assert.Equal(Values.GetAchievements().Select(a => a.ID), AchievementControl.script.data.userAchievements.Keys);

    [Fact]
    public void ThePanelIsRefreshedOnlyWhileItIsTheOpenTopPanel()
    {
        var statsPanel = new SceneObject("Stats").AddComponent<Panel>();
        var otherPanel = new SceneObject("Other").AddComponent<Panel>();
        BacteriaControl.script.statsPanel = statsPanel;
        Stats.statsText = new SceneObject("StatsText", statsPanel.Object).AddComponent<UiText>();
        // 3725 seconds are 1 hour, 2 minutes and 5 seconds, and the planet's 65 seconds are 1
        // minute and 5.
        Stats.data.saveCreationTime = Clock.Now.AddSeconds(-3725);
        PlanetControl.script.data.CreationTime = Clock.Now.AddSeconds(-65);

        // With another panel on top both updates must return without touching the text or the
        // playtimes.
        MenuControl.script.OpenedTopPanel = otherPanel;
        Stats.UpdateInvoke();
        Stats.UpdateInvokeLong();
        Assert.Equal("", Stats.statsText.Text);
        Assert.Equal("", Stats.totalPlaytime);

        Stats.ShowStats();
        Assert.Same(statsPanel, MenuControl.script.OpenedTopPanel);
        Stats.UpdateInvoke();
        // The text is written while the playtime string is still empty, and the string is filled
        // after that. The first refresh therefore shows a blank playtime although the value is
        // there right afterwards.
        Assert.Contains("Total playtime: \n", Stats.statsText.Text, StringComparison.Ordinal);
        Assert.Equal("01:02:05", Stats.totalPlaytime);
        Assert.Equal("00:01:05", Stats.currentPlanetPlaytime);
        _f.Clock.Advance(TimeSpan.FromSeconds(10));
        // The long update renews the playtime strings, and the next short update brings them into
        // the text. Both are needed before the 10 seconds show on the panel.
        Stats.UpdateInvokeLong();
        Assert.Equal("01:02:15", Stats.totalPlaytime);
        Assert.Equal("00:01:15", Stats.currentPlanetPlaytime);
        Stats.UpdateInvoke();
        Assert.Contains("Total playtime: 01:02:15\n", Stats.statsText.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the first row the 90-minute-old planet of the old galaxy wins over the 40-minute-old one
    /// of the current run. Without an old galaxy the 40 counts, and without any planet the current
    /// time is used.
    /// </summary>
    public static TheoryData<int[], int, int> CreationTimes => new()
    {
        // planets of the first old galaxy, planets destroyed now, minutes ago expected (-1: now)
        { [90, 30], 1, 90 },
        { [], 1, 40 },
        { [], 0, -1 },
    };

    [Theory]
    [MemberData(nameof(CreationTimes))]
    public void AMissingCreationTimeIsTakenFromTheOldestPlanet(int[] oldGalaxy, int destroyed, int minutesAgo)
    {
        var d = Stats.data;
        // DateTime.MinValue marks a creation time that was never recorded.
        d.saveCreationTime = DateTime.MinValue;
        d.BHPlanetsDestroyed = [[.. oldGalaxy.Select(m => Planet(m, 1, 1))]];
        d.PlanetsDestroyed = [.. Enumerable.Range(0, destroyed).Select(_ => Planet(40, 1, 1))];
        Stats.PatchSaveCreationTime();
        Assert.Equal(minutesAgo < 0 ? Clock.Now : Clock.Now.AddMinutes(-minutesAgo), d.saveCreationTime);
        var set = d.saveCreationTime;
        _f.Clock.Advance(TimeSpan.FromMinutes(1));
        // A time once set must stay. In the row without planets a second patch would otherwise
        // move it on by the minute just added.
        Stats.PatchSaveCreationTime();
        Assert.Equal(set, d.saveCreationTime);
    }

    [Fact]
    public void AnOldHistoryIsConvertedAtStartUpSavedAndNotConvertedTwice()
    {
        var first = _f;
        var d = Stats.data;
        d.BHPlanetsDestroyed =
        [
            [Planet(9, 1, 10), Planet(8, 2, 20), Planet(7, 3, 30)],
            [Planet(6, 4, 40), Planet(5, 5, 50), Planet(4, 6, 60), Planet(3, 7, 70), Planet(2, 8, 80)],
        ];
        // Null imitates a save from before the short form existed; the planets are then found just
        // in the old list.
        d.blackHolePlanetData = null!;
        // The edits above must be in the kept folder, since the next game knows them only by
        // loading it.
        first.Engine.SetPaused(true);
        string folder = first.StopKeepingFolder();

        var second = new GameFixture(folder);
        var converted = StatsControl.script.data.blackHolePlanetData;
        // Both the grouping by galaxy and the order within it must survive: 3 planets, then 5. The
        // next two checks take the times from one galaxy and the reset counts from the other.
        Assert.Equal([3, 5], converted.Select(g => g.Count));
        Assert.Equal([10.0, 20, 30], converted[0].Select(p => p.timeTaken.TotalMinutes));
        Assert.Equal([4.0, 5, 6, 7, 8], converted[1].Select(p => p.resetCount));
        Assert.Empty(StatsControl.script.data.BHPlanetsDestroyed);
        // The patched record was written at once.
        Assert.Contains("\"BHPlanetsDestroyed\":[]", second.SavedJson(), StringComparison.Ordinal);
        string again = second.StopKeepingFolder();

        // The capture opens before the third game because the message is logged during its
        // start-up.
        using var log = new LogCapture();
        using var third = new GameFixture(again);
        Assert.Equal(1, log.CountContaining("BH data already patched"));
        Assert.Equal([3, 5], StatsControl.script.data.blackHolePlanetData.Select(g => g.Count));
    }

    /// <summary>
    /// Relic levels count from 0, so relicLevel 2 is level III. The expected numbers count two
    /// level II mutations behind a level III bacterium: 2 owned at level II plus 2 × 1 is 4, and
    /// with the one level III mutation the total is 5.
    /// </summary>
    [Fact]
    public void TheMutationCountersAreRaisedToWhatTheBacteriaProve()
    {
        var relics = RelicsControl.script.data.allRelics;
        relics.AddRange([new Relic { relicLevel = 2 }, new Relic { relicLevel = 1 }, new Relic { relicLevel = 1 }, new Relic { relicLevel = 0 }]);
        Stats.CalculateOldTotalMutations();
        var d = Stats.data;
        Assert.Equal((4, 1, 5, true), (d.TotalBacteriaMutationsLvl2, d.TotalBacteriaMutationsLvl3, d.TotalBacteriaMutations, d.oldTotalMutationsCalculated));
        relics.Add(new Relic { relicLevel = 2 });
        // The flag is set by now, so the relic just added changes nothing.
        Stats.CalculateOldTotalMutations();
        Assert.Equal((4, 1, 5), (d.TotalBacteriaMutationsLvl2, d.TotalBacteriaMutationsLvl3, d.TotalBacteriaMutations));

        d.oldTotalMutationsCalculated = false;
        d.TotalBacteriaMutations = 50;
        Stats.CalculateOldTotalMutations();
        // With the flag cleared the count runs again: 2 + 2 × 2 is 6, plus 2 at level III. The
        // total of 8 is below the recorded 50, and a counter is never lowered.
        Assert.Equal((6, 2, 50), (d.TotalBacteriaMutationsLvl2, d.TotalBacteriaMutationsLvl3, d.TotalBacteriaMutations));
    }

    /// <summary>
    /// Two bacteria are at relicLevel 3 and one at 4, so the floors are 2 and 1. A recorded 7 or 3
    /// stays, a lower number is raised. The level V bacterium does not add to the level IV floor.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 7, 1)]
    [InlineData(0, 0, 2, 1)]
    [InlineData(1, 3, 2, 3)]
    public void TheLevelFourAndFiveCountersAreAtLeastTheBacteriaOfThoseLevels(int lvl4, int lvl5, int expected4, int expected5)
    {
        RelicsControl.script.data.allRelics.AddRange([new Relic { relicLevel = 3 }, new Relic { relicLevel = 3 }, new Relic { relicLevel = 4 }, new Relic { relicLevel = 2 }]);
        Stats.data.TotalBacteriaMutationsLvl4 = lvl4;
        Stats.data.TotalBacteriaMutationsLvl5 = lvl5;
        Stats.CalculateLevel4RelicCount();
        Assert.Equal((expected4, expected5), (Stats.data.TotalBacteriaMutationsLvl4, Stats.data.TotalBacteriaMutationsLvl5));
    }

    /// <summary>
    /// The short form keeps the time taken and the reset count, in the order of the planets.
    /// </summary>
    [Fact]
    public void PlanetsConvertToTheirShortForm()
    {
        var planets = new List<PlanetData> { Planet(0, 2, 7), Planet(0, 1, 3) };
        var history = planets.ToBHPlanetData();
        Assert.Equal([(TimeSpan.FromMinutes(7), 2.0), (TimeSpan.FromMinutes(3), 1.0)], history.Select(h => (h.timeTaken, h.resetCount)));
        Assert.Empty(new List<PlanetData>().ToBHPlanetData());
    }
}
