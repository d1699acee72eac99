/*
 * Exercises the tap combo: how a streak of taps starts it, how a filling bar raises the
 * multiplier, what ends it, and how its level is derived, repaired and loaded. xUnit builds a new
 * instance for each case, so each starts with its own GameFixture and with the combo purchased.
 * The tests tap through BacteriaClicked, move time on with the fixture's Wait and read the result
 * back from ComboControl.script. That control is reached statically, so a fixture has to exist
 * before it is touched.
 */
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Tests.Support;
using Newtonsoft.Json;
using Xunit;

namespace Bacteria.Tests.Economy;

public sealed class ComboTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the loading test replaces the game twice; Dispose then closes the last
    /// one.
    /// </summary>
    private GameFixture _f = new();

    /// <summary>
    /// The initializer of _f runs before this body, so the game already exists when the flag is
    /// set.
    /// </summary>
    public ComboTests() => Combo.data.isComboUpgradePurchased = true;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looked up on each use, so after a reload the tests see the new game's control and not the
    /// old one.
    /// </summary>
    private static ComboControl Combo => ComboControl.script;

    /// <summary>Taps every 1/16 s for <paramref name="seconds"/>.</summary>
    private void TapFor(double seconds)
    {
        // Twelve seconds make 192 taps. A wait follows each tap, so on return the last tap lies
        // 1/16 s back.
        for (int i = 0; i < seconds * 16; i++)
        {
            Combo.BacteriaClicked();
            _f.Wait(1.0 / 16);
        }
    }

    /// <summary>Two taps five seconds apart: the combo runs at ×2.</summary>
    private void StartCombo()
    {
        Combo.BacteriaClicked();
        _f.Wait(5);
        Combo.BacteriaClicked();
        // Checked here so that a failed start shows up in the setup and not as a wrong number
        // further on.
        Assert.Equal(2, Combo.GetComboMultiplier());
    }

    [Fact]
    public void WithoutAComboUpgradeTapsNeverStartACombo()
    {
        Combo.data.isComboUpgradePurchased = false;
        // Level 4 would allow ×20 and twelve seconds exceed the five a streak needs, so the
        // missing purchase alone holds the multiplier at 1.
        Combo.data.comboLevel = 4;
        TapFor(12);
        Assert.Equal(1, Combo.GetComboMultiplier());
        Assert.Equal(0, Combo.comboClickCount);
    }

    [Theory]
    [InlineData(5.0, 2)]
    [InlineData(4.9, 1)]
    [InlineData(5.2, 1)]
    public void TwoTapsFiveSecondsApartStartTheComboAndAPauseOverFivePointOneEndsTheStreak(double gap, int multiplier)
    {
        _f.Wait(1);
        Combo.BacteriaClicked();
        _f.Wait(gap);
        Combo.BacteriaClicked();
        Assert.Equal(multiplier, Combo.GetComboMultiplier());
        // Of the three gaps just 5.2 exceeds the pause limit; 4.9 is merely too short, and its
        // streak goes on.
        if (gap > ComboControl.STREAK_PAUSE)
        {
            // The pause started a new streak: five more seconds of tapping are needed.
            _f.Wait(4.9);
            Combo.BacteriaClicked();
            Assert.Equal(1, Combo.GetComboMultiplier());
            _f.Wait(0.1);
            Combo.BacteriaClicked();
            Assert.Equal(2, Combo.GetComboMultiplier());
        }
    }

    /// <summary>
    /// Levels 0 to 4 allow ×2, ×3, ×5, ×10 and ×20. Level 5 lies beyond the last row and is brought
    /// back to 4 during play.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0)]
    [InlineData(1, 3, 1)]
    [InlineData(2, 5, 2)]
    [InlineData(3, 10, 3)]
    [InlineData(4, 20, 4)]
    [InlineData(5, 20, 4)]
    public void SustainedTappingClimbsUpToTheRowTheComboLevelAllows(int level, int top, int levelAfter)
    {
        Combo.data.comboLevel = level;
        StartCombo();
        TapFor(20);
        Assert.Equal(top, Combo.GetComboMultiplier());
        Assert.Equal(levelAfter, Combo.data.comboLevel);
        // At the highest allowed row the bar stays nearly full instead of climbing and restarting
        // at 10.
        Assert.True(Combo.comboElement.currentPercentage > 90);
    }

    [Fact]
    public void ABarFilledToExactlyAHundredClimbsAndRestartsAtTen()
    {
        Combo.data.comboLevel = 2;
        StartCombo();
        // One tap takes 96 to 100, so reaching the limit is enough to climb; it need not be
        // passed.
        Combo.comboElement.currentPercentage = 96;
        Combo.BacteriaClicked();
        Assert.Equal(3, Combo.GetComboMultiplier());
        Assert.Equal(10, Combo.comboElement.currentPercentage);
    }

    [Fact]
    public void AfterTheLastTapTheBarDrainsAndTheComboEnds()
    {
        var holder = new SceneObject("ComboHolder").AddComponent<Animator>();
        var states = new AnimatorController("Combo").AddBool("Show");
        states.AddState("Hidden");
        states.AddState("ComboElement");
        holder.Controller = states;
        Combo.comboHolderAnimator = holder;
        Combo.comboElement.multiplierText = UiBuilder.Text(UiBuilder.Canvas("Canvas").Object, "Multiplier", UiPlace.Fill, "");
        Combo.data.comboLevel = 1;
        StartCombo();
        Assert.True(holder.GetBool("Show"));
        Assert.Equal("x2", Combo.comboElement.multiplierText.Text);
        // With level 1 the next tap climbs to ×3, the top row, and leaves the bar at 10 for the
        // drain below.
        Combo.comboElement.currentPercentage = 96;
        Combo.BacteriaClicked();
        Assert.Equal("x3", Combo.comboElement.multiplierText.Text);

        // 10 % left: two drain steps of 6 % empty the bar within a second.
        _f.Wait(0.5);
        // The first step gives 10 − 6 = 4. The second would give −2, but the bar ends at 0 and the
        // multiplier and click count reset with it.
        Assert.Equal(4, Combo.comboElement.currentPercentage);
        Assert.Equal(3, Combo.GetComboMultiplier());
        _f.Wait(0.5);
        Assert.Equal(1, Combo.GetComboMultiplier());
        Assert.Equal((0, 0f), (Combo.comboClickCount, Combo.comboElement.currentPercentage));
        // The end time is stamped when the combo runs out, not at the last tap a second earlier.
        Assert.Equal(Clock.Now, Combo.clickEndTime, TimeSpan.FromSeconds(0.5));
        Assert.False(holder.GetBool("Show"));
        Assert.Equal("Hidden", holder.CurrentStateName);
        _f.Wait(0.25);
        Assert.Equal("ComboElement", holder.CurrentStateName);
    }

    [Fact]
    public void OpeningAPanelEndsTheComboAtOnce()
    {
        Combo.data.comboLevel = 4;
        StartCombo();
        // 64 more taps carry the combo past ×2, so the drop to 1 below is a real reset from a
        // higher row.
        TapFor(4);
        Assert.True(Combo.GetComboMultiplier() > 2);
        BacteriaControl.script.statsPanel = new SceneObject("StatsPanel").AddComponent<Panel>();
        MenuControl.script.ShowStatsPanel();
        Assert.Equal(1, Combo.GetComboMultiplier());
        // The next combo needs a full streak again.
        Combo.BacteriaClicked();
        Assert.Equal(1, Combo.GetComboMultiplier());
    }

    [Theory]
    [InlineData(new int[0], false, 0)]
    [InlineData(new[] { 2005 }, false, 1)]
    [InlineData(new[] { 2036 }, false, 1)]
    [InlineData(new[] { 2005, 2035 }, false, 2)]
    [InlineData(new int[0], true, 1)]
    [InlineData(new[] { 2005, 2035, 2036 }, true, 4)]
    public void TheComboLevelCountsTheOwnedComboUpgradesAndTheTreesNode(int[] owned, bool treeNode, int level)
    {
        foreach (int id in owned) UpgradeControl.script.ChangePurchasedUpgrade(id, true);
        // Adds 2035 and takes it back, which must leave the level as it was: a count of 0 returns
        // to 0, and where the case already owns it, it still counts afterwards.
        UpgradeControl.script.ChangePurchasedUpgrade(2035, true);
        UpgradeControl.script.ChangePurchasedUpgrade(2035, false);
        BHTreeControl.script.data.comboLimitIncreased1 = treeNode;
        Combo.SetActiveComboLevel();
        Assert.Equal(level, Combo.data.comboLevel);
    }

    /// <summary>
    /// Owning the first upgrade gives the two later ones, so the level becomes 3. Without it the
    /// record is just marked as repaired, and a record already marked is left alone, its level of 0
    /// included.
    /// </summary>
    [Theory]
    [InlineData(false, true, 1, 3)]
    [InlineData(false, false, 0, 0)]
    [InlineData(true, true, 0, 0)]
    public void TheRepairOfAnOldRecordGivesTheTwoLaterComboUpgradesOnce(bool repaired, bool firstOwned, int given, int level)
    {
        var upgrades = UpgradeControl.script;
        Combo.data.fixedx3 = repaired;
        Combo.data.comboLevel = 0;
        if (firstOwned) upgrades.ChangePurchasedUpgrade(ComboControl.COMBO_UPGRADE_X3, true);

        Combo.FixCombox3Upgrade();
        // The second call must change nothing, because the first has set fixedx3.
        Combo.FixCombox3Upgrade();

        Assert.True(Combo.data.fixedx3);
        Assert.Equal(level, Combo.data.comboLevel);
        foreach (int id in (int[])[ComboControl.COMBO_UPGRADE_X5, ComboControl.COMBO_UPGRADE_X10])
            Assert.Equal((given, given), (upgrades.GetPurchasedUpgradeCountByID(id), upgrades.GetSpawnedUpgradeCountByID(id)));
    }

    /// <summary>
    /// A constructed record starts with the flag true, yet a saved one lacking the key must read
    /// false, or old saves would skip the repair.
    /// </summary>
    [Theory]
    [InlineData("{\"isComboUpgradePurchased\":true,\"comboLevel\":1}", false)]
    [InlineData("{\"isComboUpgradePurchased\":true,\"comboLevel\":1,\"fixedx3\":false}", false)]
    [InlineData("{\"isComboUpgradePurchased\":true,\"comboLevel\":1,\"fixedx3\":true}", true)]
    public void ARecordMadeByThisGameNeedsNoRepairButASavedOneWithoutTheFlagDoes(string json, bool repaired)
    {
        Assert.True(new ComboData().fixedx3);
        Assert.Equal(repaired, JsonConvert.DeserializeObject<ComboData>(json)!.fixedx3);
    }

    [Fact]
    public void LoadingAnOldSaveSetsTheLevelAndRepairsItOnce()
    {
        UpgradeControl.script.ChangePurchasedUpgrade(ComboControl.COMBO_UPGRADE_X3, true);
        Combo.data.comboLevel = 0;
        SaveLoad.Save(true);
        // Removing the key imitates an old save. The leading comma is part of the match, so
        // fixedx3 must not be the first property written.
        RewriteSave(json => json.Replace(",\"fixedx3\":true", "", StringComparison.Ordinal));

        // The new game takes over the folder of the stopped one and so loads the rewritten save.
        _f = new GameFixture(_f.StopKeepingFolder());
        Assert.Equal(3, Combo.data.comboLevel);
        Assert.True(Combo.data.fixedx3);
        Assert.Equal(1, UpgradeControl.script.GetPurchasedUpgradeCountByID(ComboControl.COMBO_UPGRADE_X10));

        // This save carries the flag, so the next load must not grant the upgrades a second time.
        SaveLoad.Save(true);
        _f = new GameFixture(_f.StopKeepingFolder());
        Assert.Equal(1, UpgradeControl.script.GetPurchasedUpgradeCountByID(ComboControl.COMBO_UPGRADE_X10));
    }

    /// <summary>Rewrites the save's JSON and its digest.</summary>
    private void RewriteSave(Func<string, string> change)
    {
        string json = change(_f.SavedJson());
        // The digest is taken from the changed JSON and put before the delimiter, so that the two
        // agree on loading.
        File.WriteAllBytes(_f.SavePath, SaveLoad.Zip(Utilities.CalculateMD5Hash(json) + SaveLoad.HASH_DELIMITER + json));
    }
}
