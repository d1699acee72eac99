/*
 * Runs the game's main screen and checks the achievement chains, their rows and the awards against
 * both the stored data and what is drawn. The constructor starts a GameFixture over a save folder
 * and plays one second, so the controls reached through their static script are up before a test
 * body runs. Tests write achievement states by hand, ask the control to refresh or wait out its
 * periodic check, then read its lists or the rows. A changed state needs that refresh before the
 * assertions can rely on it.
 */
using System.Numerics;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;
using Kind = Bacteria.Progression.AchievementControl.achievement_types;
using P = Bacteria.Scenes.AchievementsPanelLayout;

namespace Bacteria.Tests.Scenes;

/// <summary>
/// The achievements panel on the main scene: the list's order with and without the hide-completed switch, the rows
/// (stars, button, reward labels, a reused row), the bars, and the awards (no duplicates, the badge themes, the
/// tiles' order, the tab's placing and the award window), and the trophy hidden during an event run.
/// </summary>
public sealed class AchievementPanelTests : IDisposable
{
    /// <summary>
    /// A fresh GUID per instance keeps the saves of one test out of another's: xunit builds a new
    /// instance of the class for each test case, so this initializer runs again each time.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));
    private readonly GameFixture _h;

    public AchievementPanelTests()
    {
        _h = new GameFixture(_folder, screens: GameScenes.Main);
        _h.Seconds(1);
    }

    public void Dispose()
    {
        // The game is shut down before its folder goes, so that it is done with the files there.
        // The check is needed because Directory.Delete throws when the folder does not exist.
        _h.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Looked up at each use and not kept in a field, so a test that starts a second game reads
    /// whatever control the static script holds by then.
    /// </summary>
    private static AchievementControl Control => AchievementControl.script;
    private static Dictionary<int, AchievementUserInfo> States => Control.data.userAchievements;
    private static VirtualListView List => Control.achievementsList!;

    /// <summary>The visible chains as their catalogue numbers, counted from 1.</summary>
    private static List<int> Shown() => [.. Control.visibleAchievements.Select(b => Control.achievementBlocks.IndexOf(b) + 1)];

    /// <summary>
    /// Marks the first steps of a chain as achieved but leaves rewardReceived alone, which makes
    /// the chain claimable. Steps may not exceed the chain's length, or the index into BlockIDs
    /// throws. Nothing is refreshed here: the caller does that once its states are set.
    /// </summary>
    private static void Reach(int blockNumber, int steps = 1)
    {
        var block = Control.achievementBlocks[blockNumber - 1];
        for (int i = 0; i < steps; i++) States[block.BlockIDs[i]].achieved = true;
    }

    /// <summary>
    /// Gives each step a new info that is both achieved and collected, then has the block refresh
    /// itself from the states. The visible list is a separate matter and keeps its old order until
    /// RerenderAchievements is called.
    /// </summary>
    private static void Complete(int blockNumber)
    {
        var block = Control.achievementBlocks[blockNumber - 1];
        foreach (int id in block.BlockIDs) States[id] = new AchievementUserInfo { achieved = true, rewardReceived = true };
        block.RefreshAchievements(States);
    }

    /// <summary>
    /// The click only starts the slide, so the wait covers the slide time and 0.6 seconds more
    /// before rows are read.
    /// </summary>
    private void Open()
    {
        _h.Click(P.ButtonPath);
        _h.Seconds(PanelLayout.SlideTime + 0.6);
    }

    /// <summary>
    /// ListItems can hold null for an entry without a row object, so the index has to be one that
    /// is on screen; the tests use 0.
    /// </summary>
    private AchievementElement Row(int index) => List.ListItems[index]!.GetComponent<AchievementElement>()!;

    [Fact]
    public void TheListOrdersClaimablePendingCompletedAndTheSwitchHidesTheCompletedWhichReturnLast()
    {
        // Chains 2 and 4 become claimable and chain 3 fully collected. The expected order is then
        // 2 and 4, the pending ones by number (1, 5, 6 and so on), and 3 at the very end of the
        // 46.
        Reach(2);
        Reach(4);
        Complete(3);
        Control.RerenderAchievements();
        var shown = Shown();
        Assert.Equal([2, 4, 1, 5, 6], shown.Take(5));
        Assert.Equal(3, shown[^1]);
        Assert.Equal(46, shown.Count);

        Open();
        _h.Click(P.BodyPath + "/" + P.AchievementsPage + "/" + P.HideStripName + "/" + P.HideToggleName);
        Assert.True(Control.data.hideCompletedAchievements);
        shown = Shown();
        Assert.Equal([2, 4, 1, 5, 6], shown.Take(5));
        Assert.DoesNotContain(3, shown);
        // The list view is asked as well as the control: 46 chains less the hidden one make 45.
        Assert.Equal(45, List.NumItems);

        // Hide on with chains 2 and 4 claimable: 2, 4, 1, 3, 5.
        var b3 = Control.achievementBlocks[2];
        // Blank infos turn chain 3 back into a pending one. The block's index is put back by hand
        // because replacing the states does not touch it, and the chain would otherwise still
        // stand at the step where Complete left it.
        foreach (int id in b3.BlockIDs) States[id] = new AchievementUserInfo();
        b3.CurrentAchievementIdx = 0;
        Control.RerenderAchievements();
        Assert.Equal([2, 4, 1, 3, 5], Shown().Take(5));

        // A chain completed while hidden disappears; switched off, it comes back after the pending ones.
        Complete(3);
        Control.RerenderAchievements();
        Assert.DoesNotContain(3, Shown());
        // The same switch pressed a second time turns the hiding off, and this press alone must
        // bring chain 3 back, as no re-render is asked for here.
        _h.Click(P.BodyPath + "/" + P.AchievementsPage + "/" + P.HideStripName + "/" + P.HideToggleName);
        Assert.False(Control.data.hideCompletedAchievements);
        Assert.Equal(3, Shown()[^1]);
    }

    [Fact]
    public void TheComparerPutsReachedChainsFirstAndKeepsEqualOnesEqual()
    {
        Reach(2);
        var comparer = new AchievementControl.AchievedComparer(States);
        var (b1, b2, b3) = (Control.achievementBlocks[0], Control.achievementBlocks[1], Control.achievementBlocks[2]);
        // With only chain 2 reached, 1 against 2 gives 1 (2 goes first) and the reverse gives -1.
        // Chains 1 and 3 are both pending and give 0, so the comparer itself sets no order by
        // number between them.
        Assert.Equal((1, -1, 0, 0), (comparer.Compare(b1, b2), comparer.Compare(b2, b1), comparer.Compare(b1, b3), comparer.Compare(b2, b2)));
    }

    [Fact]
    public void TheHideCompletedOptionIsSavedAndTheSwitchShowsItAtTheNextStart()
    {
        Open();
        _h.Click(P.BodyPath + "/" + P.AchievementsPage + "/" + P.HideStripName + "/" + P.HideToggleName);
        _h.Game.SaveGame(false, true);
        // The first game has to let go of the folder, without deleting it, before a second one
        // opens the same saves.
        string folder = _h.StopKeepingFolder();
        // Disposed at the end of the method, which is before the class's Dispose deletes the
        // folder.
        using var next = new GameFixture(folder, screens: GameScenes.Main);
        next.Seconds(1);
        Assert.True(Control.data.hideCompletedAchievements);
        // The stored option and the switch are checked apart: the option could load correctly
        // while the switch still showed its default.
        Assert.True(next.Find(P.BodyPath + "/" + P.AchievementsPage + "/" + P.HideStripName + "/" + P.HideToggleName).GetComponent<UiToggle>()!.IsOn);
    }

    [Fact]
    public void AThreeStepChainWithItsFirstCollectedAndItsSecondReachedShowsTheSecondPressableWithOneWhiteAndTwoGreyStars()
    {
        // Step one is collected and step two merely achieved, so the chain's current step becomes
        // the second, and its reward is the one waiting.
        var block = Control.achievementBlocks.First(b => b.BlockIDs.Count == 3);
        States[block.BlockIDs[0]] = new AchievementUserInfo { achieved = true, rewardReceived = true };
        States[block.BlockIDs[1]].achieved = true;
        Control.RefreshBlockAchievements();
        Open();

        // No other chain was reached by this test, so the claimable one leads the list and its row
        // is row 0.
        Assert.Same(block, Control.visibleAchievements[0]);
        var row = Row(0);
        Assert.Equal(block.BlockAchievements[1].name, row.nameText!.PlainText);
        Assert.True(row.rewardButton!.Interactable);
        Assert.True(row.rewardButton.Object.ActiveInHierarchy);
        Assert.False(row.completedContainer!.ActiveSelf);
        // Nine stars: one white for the collected step, two grey, and six invisible for steps the
        // chain does not have. The second step is achieved yet still grey, because a star turns
        // white on collecting and not on reaching.
        Color[] expected = [AchievementElement.StarDone, AchievementElement.StarToCome, AchievementElement.StarToCome, .. Enumerable.Repeat(AchievementElement.StarNone, 6)];
        Assert.Equal(expected, row.starsList.Select(s => s.Color));
        // The three colours are pinned to values here; if two of them were the same, the
        // comparison above could pass with the wrong stars.
        Assert.Equal(new Color(1, 1, 1, 1), AchievementElement.StarDone);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), AchievementElement.StarToCome);
        Assert.Equal(0, AchievementElement.StarNone.A);
    }

    [Fact]
    public void ARowWithoutBonusHidesItsBpsLabelAndAReusedRowForABonusShowsItAgainWithTheRewardBack()
    {
        Open();
        // One row object is given two chains in turn, as happens when the list reuses a row, so
        // whatever the first Init hides or moves the second must put back.
        var row = Row(0);
        var plain = Control.achievementBlocks.First(b => b.BlockAchievements[0] is { rewardDiamonds: 3, rewardBPSMultiplier: 0 });
        var bonus = Control.achievementBlocks.First(b => b.BlockAchievements[0].rewardBPSMultiplier > 0);
        var rewardRect = row.rewardText!.GetComponent<UiRect>()!;

        row.Init(plain);
        Assert.Equal("3", row.rewardText.PlainText);
        Assert.False(row.bpsText!.Object.ActiveSelf);
        Assert.Equal("", row.completedRewardText!.PlainText);
        // Without a bonus label beside it the reward text takes its own position. The later
        // NotEqual makes sure the two positions differ, since otherwise these position checks
        // would prove nothing.
        Assert.Equal(row.rewardAlonePosition, rewardRect.AnchoredPosition);

        row.Init(bonus);
        Assert.True(row.bpsText.Object.ActiveSelf);
        Assert.Equal("+5% BPS", row.bpsText.PlainText);
        Assert.Equal("+5% BPS", row.completedRewardText.PlainText);
        Assert.Equal(row.rewardWithBonusPosition, rewardRect.AnchoredPosition);
        Assert.NotEqual(row.rewardWithBonusPosition, row.rewardAlonePosition);
        // The bonus chain was not reached, so its button stays locked even though its reward is
        // shown.
        Assert.False(row.rewardButton!.Interactable);
    }

    public static TheoryData<double, double, float> Bars => new()
    {
        { 5, 1000, 0 },        // 0.5 %: an empty bar
        { 250, 1000, 0.25f },
        { 1000, 1000, 1 },
        { 2000, 1000, 1 },     // more than asked: full
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void ABarFillsByItsShareAndReadsCurrentSlashMax(double current, double max, float fill)
    {
        Open();
        var bar = Row(0).bar!;
        bar.SetBar(new BigNumber(current), new BigNumber(max));
        // Compared to five decimals, so a bar showing the plain share of the first case, 5 / 1000
        // = 0.005, would fail: the bar must really be empty.
        Assert.Equal(fill, bar.fillImage!.FillAmount, 5);
        // The text is not capped as the fill is: 2000 of 1000 fills the bar to 1 but still reads
        // 2000 before the slash.
        Assert.Equal(CurrencyConverter.CurrencyToString(new BigNumber(current), false) + "/" + CurrencyConverter.CurrencyToString(new BigNumber(max), false),
            bar.fillText!.PlainText);
    }

    [Fact]
    public void ABpsRowsBarShowsTheBaseBpsWhileTheFinalBpsReachesItAndAKindWithoutAMeasureShowsNoBar()
    {
        // The bacteria record's base BPS below the amount, the final BPS at it (the record as a pass between two
        // refreshes can leave it; this economy's pass writes the two alike).
        var bps = Control.achievements.First(a => a.requirements[0].Type == Kind.BPS_REQUIRED);
        Assert.Equal(1_000_000, bps.requirements[0].AmountRequired);
        // The final BPS of 1,200,000 passes the required 1,000,000 and so earns the achievement,
        // while the base of 600,000 would not. Different values are what let the test tell which
        // of the two the bar reads.
        BacteriaControl.script.FinalBPS = new BigNumber(1_200_000);
        BacteriaControl.script.data.BPS = new BigNumber(600_000);
        Control.CheckAchievements(true);
        Assert.True(States[bps.ID].achieved);

        Open();
        // The row is found by its achievement's ID and not by position, and null entries are
        // skipped because the list has no row object for them.
        var bpsRow = List.ListItems.Where(r => r is not null).Select(r => r!.GetComponent<AchievementElement>()!)
            .First(e => e.achievementBlock!.CurrentID == bps.ID);
        var noMeasure = List.ListItems.Where(r => r is not null).Select(r => r!.GetComponent<AchievementElement>()!)
            .First(e => e.achievementBlock!.CurrentAchievementInfo!.requirements[0].Type == Kind.CLICKS_IN_SECOND);
        _h.Seconds(0.5);
        // Guards the checks below: had the economy rewritten the base BPS during the half second,
        // the bar's share would say nothing about its source.
        Assert.Equal(new BigNumber(600_000), BacteriaControl.script.data.BPS);
        Assert.True(bpsRow.bar!.Object.ActiveSelf);
        // 600,000 / 1,000,000 gives 0.6, inside the band. Read from the final BPS the share would
        // be 1.2, a full bar, and fall outside it.
        Assert.True(bpsRow.bar.fillImage!.FillAmount is > 0.5f and < 0.7f, "the bar shows " + bpsRow.bar.fillText!.PlainText);
        Assert.StartsWith(CurrencyConverter.CurrencyToString(BacteriaControl.script.data.BPS, false) + "/", bpsRow.bar.fillText!.PlainText, StringComparison.Ordinal);
        Assert.True(bpsRow.rewardButton!.Interactable);
        Assert.False(noMeasure.bar!.Object.ActiveSelf);
    }

    [Fact]
    public void AnAwardIsAddedOnceAndTheTilesShowTheNewestFirst()
    {
        var awards = AwardsControl.script!;
        Assert.True(awards.AddAward("14", 2, "A", "first"));
        // The ID alone decides: a second award with ID 14 is refused although its level and texts
        // differ, and the stored one keeps level 2 and the title A.
        Assert.False(awards.AddAward("14", 3, "A again", "again"));
        Assert.Equal(2, Assert.Single(Control.data.Awards).SpriteIdx);
        awards.AddAward("B", 1, "B", "second");
        awards.AddAward("C", 0, "C", "third");
        Assert.Equal(["C", "B", "A"], awards.spawnedAwards.Select(t => t.GetComponent<AwardElement>()!.TitleText!.PlainText));
        Assert.True(awards.HasAward("B"));
        Assert.False(awards.HasAward("b"));
        // Destroyed tiles are left out of the count because they may still hang under the
        // container. After RespawnAwards the count must again be 3; tiles left alive from before
        // would make it 6.
        Assert.Equal(3, awards.AwardContainer!.Children.Count(c => !c.IsDestroyed));
        awards.RespawnAwards();
        Assert.Equal(3, awards.AwardContainer.Children.Count(c => !c.IsDestroyed));

        Assert.Equal("second", awards.GetAwardById("B")!.Description);
        Assert.Null(awards.GetAwardById("D"));
        awards.RemoveAward("B");
        // Removing an ID that is not held must pass quietly and leave C and A in place.
        awards.RemoveAward("D");
        Assert.Equal(["C", "A"], awards.spawnedAwards.Select(t => t.GetComponent<AwardElement>()!.TitleText!.PlainText));
        awards.DebugAddTestAward(7);
        var test = awards.GetAwardById("TEST7")!;
        Assert.Equal((3, "Platinum Badge", "Description 7"), (test.SpriteIdx, test.Title, test.Description));
    }

    /// <summary>
    /// Event ID, level and the theme expected for them. Numbers with no theme of their own, such as
    /// 7 and 120, belong to the default list.
    /// </summary>
    public static TheoryData<string, int, string> Themes => new()
    {
        { "12", 1, "Treasure" },
        { "7", 1, "Default" },
        { "5", 3, "Flask" },
        { "22", 0, "Mushroom" },
        { "35", 2, "Pumpkin" },
        { "50", 1, "Christmas" },
        { "120", 2, "Default" },
        { "", 0, "Default" },
    };

    [Theory]
    [MemberData(nameof(Themes))]
    public void AnAwardsBadgeIsItsThemesPictureOfItsLevel(string eventId, int level, string theme)
    {
        var awards = AwardsControl.script!;
        var list = theme switch
        {
            "Treasure" => awards.TreasueGalaxyAwardSprites,
            "Flask" => awards.FlaskAwardSprites,
            "Mushroom" => awards.MushroomAwardSprites,
            "Pumpkin" => awards.PumpkinAwardSprites,
            "Christmas" => awards.ChristmasAwardSprites,
            _ => awards.DefaultAwardSprites,
        };
        var badge = awards.GetAwardSprite(level, eventId);
        Assert.NotNull(badge);
        // Single also fails if a list holds two pictures for one level, and Same asks for that
        // very sprite, not a similar one.
        Assert.Same(list.Single(s => s.id == level).Sprite, badge);
    }

    [Fact]
    public void ALevelTheThemeLacksFallsBackToTheDefaultListAndOneNeitherHasGivesNoPicture()
    {
        var awards = AwardsControl.script!;
        // Level 1 is taken out of the list used for event 12, so the lookup has to go on to the
        // default list. Levels 4 and -1 are in neither, and the answer is null without an
        // exception.
        awards.TreasueGalaxyAwardSprites = [.. awards.TreasueGalaxyAwardSprites.Where(s => s.id != 1)];
        Assert.Same(awards.DefaultAwardSprites.Single(s => s.id == 1).Sprite, awards.GetAwardSprite(1, "12"));
        Assert.Null(awards.GetAwardSprite(4, "12"));
        Assert.Null(awards.GetAwardSprite(-1, "7"));
    }

    private static (Vector2 Min, Vector2 Max) AnchorsOf(UiRect rect) => (rect.AnchorMin, rect.AnchorMax);

    /// <summary>The anchors of fractions counted from the bottom, as the canvas (counting from the top) holds them.</summary>
    private static (Vector2, Vector2) FromBottom(float min, float max) => (new Vector2(0, 1 - max), new Vector2(1, 1 - min));

    [Fact]
    public void TheFirstAwardBringsTheTabBarAndMovesTheStripAndTheListDownWithinOneCheckAndATileOpensTheAwardsWindow()
    {
        var strip = Control.hideAchievementsPanel!;
        var list = Control.achievementsContainer!;
        Assert.False(Control.tabSwitcher!.ActiveSelf);
        // The strip's lower edge and the list's upper edge share one fraction, 0.858, so the two
        // meet without a gap; after the tabs appear they share 0.7952972 in the same way. Counted
        // from the top, the strip's 0.858 becomes 1 - 0.858 = 0.142.
        Assert.Equal(FromBottom(0.858f, 0.9023958f), AnchorsOf(strip));
        Assert.Equal(FromBottom(0, 0.858f), AnchorsOf(list));

        AwardsControl.script!.AddAward("12", 2, "Treasure Galaxy", "Gold badge");
        // AddAward is followed by one period of the control's check, within which the tab bar has
        // to show and the layout move.
        _h.Seconds(AchievementControl.UPDATE_PERIOD);
        Assert.True(Control.tabSwitcher.ActiveSelf);
        Assert.True(Control.awardsPanelIsShown);
        Assert.Equal(FromBottom(0.7952972f, 0.839693f), AnchorsOf(strip));
        Assert.Equal(FromBottom(0, 0.7952972f), AnchorsOf(list));
        // Zero offsets mean the strip is placed by its anchors alone, so the fractions above are
        // its true place.
        Assert.Equal((Vector2.Zero, Vector2.Zero), (strip.AnchoredPosition, strip.SizeDelta));

        Open();
        Assert.True(_h.IsShown(P.BodyPath + "/" + P.AchievementsPage));
        _h.Click(P.BodyPath + "/" + P.TabsName + "/" + P.AwardsTab);
        _h.Frames(2);
        Assert.False(_h.IsShown(P.BodyPath + "/" + P.AchievementsPage));
        // The tile's name is taken from the spawned object, so the path does not depend on how
        // tiles are named.
        string tile = P.TilesPath + "/" + AwardsControl.script.spawnedAwards[0].Name + "/Card";
        Assert.True(_h.IsShown(tile));
        _h.Click(tile);
        _h.Frames(2);
        Assert.True(_h.IsShown("Popups/Windows/AwardPopup/Window"));
        Assert.Equal("Treasure Galaxy", _h.Text("Popups/Windows/AwardPopup/Window/Title"));
        Assert.Equal("Gold badge", _h.Text("Popups/Windows/AwardPopup/Window/Description"));
        _h.Click("Popups/Windows/AwardPopup/Window/OK");
        _h.Frames(2);
        Assert.False(_h.IsShown("Popups/Windows/AwardPopup/Window"));
        _h.Click(P.BodyPath + "/" + P.TabsName + "/" + P.AchievementsTab);
        _h.Frames(2);
        Assert.True(_h.IsShown(P.BodyPath + "/" + P.AchievementsPage));
    }

    [Fact]
    public void DuringAnEventRunTheTrophyIsHiddenAndItComesBackAfter()
    {
        Assert.True(_h.IsShown(P.ButtonPath));
        EventControl.PlayEvent = true;
        try
        {
            // The trophy follows the flag at the control's periodic check, so the wait is one
            // period and a little more, here and after the flag is cleared.
            _h.Seconds(AchievementControl.UPDATE_PERIOD + 0.1);
            Assert.False(_h.IsShown(P.ButtonPath));
        }
        finally
        {
            // PlayEvent is static and outlives this game; left set after a failed assertion, it
            // would reach the tests that run later.
            EventControl.PlayEvent = false;
        }
        _h.Seconds(AchievementControl.UPDATE_PERIOD + 0.1);
        Assert.True(_h.IsShown(P.ButtonPath));
    }

    [Fact]
    public void EveryAchievementHasThePictureOfItsKindAndTheBlackHoleTakesTheTrophysMark()
    {
        // The picture is chosen by the kind of the first requirement, and Same compares the sprite
        // itself. An ID outside the catalogue, 999, gives null.
        foreach (var a in Values.GetAchievements())
            Assert.Same(Bacteria.Art.GameArt.AchievementTile(a.requirements[0].Type), Control.FindAchievementImage(a.ID));
        Assert.Null(Control.FindAchievementImage(999));
        // The mark is lit by hand first, so finding it dark afterwards shows that entering the
        // Black Hole cleared it.
        Control.achievementButton!.ChangeNotifVisibility(true);
        _h.Game.EnterBlackHole();
        Assert.False(Control.achievementButton.newNotifImage!.ActiveSelf);
    }
}
