/*
 * Plays the daily quests through the interface and reads back the texts, bars and buttons a player
 * would see. Each test runs a GameFixture on a temporary folder, and that folder is what links one
 * start of the game to the next, so a game must be disposed before another is started on it. Start
 * brings the game to the main scene and Open slides the quest panel in; Row and Collect turn a
 * slot number into the node path used for both clicks and checks. Where play would be slow or
 * inexact, tests set progress, the clock or the bars directly and then read the panel.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Scenes;
using Bacteria.Tests.Progression.Quests;
using Bacteria.Tests.Support;
using Xunit;
using static Bacteria.Tests.Progression.Quests.QuestFixture;

namespace Bacteria.Tests.Scenes;

/// <summary>
/// The daily quests through the interface: the quest button, the panel's rows, bars and buttons, a quest played to
/// its end and collected, the same day at the next start and the next day after midnight UTC.
/// </summary>
public sealed class QuestScenarioTests : IDisposable
{
    private const string Button = "Canvas/" + QuestPanelLayout.ButtonPath;
    private const string Glow = "Canvas/MainPanel/MiniPanel/" + QuestPanelLayout.ButtonName + "/Glow";
    private const string Panel = "Canvas/TopPanels/" + QuestPanelLayout.PanelName;
    /// <summary>
    /// Ends with a slash, so row names are appended as they stand; Panel has none, so its users add
    /// their own.
    /// </summary>
    private const string Rows = Panel + "/" + QuestPanelLayout.RowsPath + "/";
    private const string Locked = Rows + QuestPanelLayout.LockedName;
    private const string Dish = MainScene.DishButtonPath;

    private static string Row(int slot) => Rows + QuestPanelLayout.RowName(slot);

    private static string Collect(int slot) => Row(slot) + "/Reward/Collect";

    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives each test its own folder, while
    /// the starts within one test share it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The check is needed because Directory.Delete throws when the folder does not exist, as
        // when a test failed before its game wrote anything.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Enters at the first screen and requires the main scene to be active within a second of play.
    /// The caller owns the fixture and must dispose it.
    /// </summary>
    private GameFixture Start()
    {
        var h = new GameFixture(_folder, screens: GameScenes.First);
        h.Play(1);
        Assert.Equal(GameScenes.Main, h.Engine.Scenes.ActiveScene!.Name);
        return h;
    }

    private static QuestPanel View(GameFixture h) => h.Find(Panel).GetComponent<QuestPanel>()!;

    private static void Open(GameFixture h)
    {
        h.Click(Button);
        // Waits for the whole slide plus a margin, so the rows are not read or clicked while the
        // panel is still moving.
        h.Play(PanelLayout.SlideTime + 0.3);
        Assert.True(MenuControl.IsShown(h.Find(Panel)));
    }

    /// <summary>A save with five planets destroyed and today's quests, a tap quest first.</summary>
    private void SaveADayOfQuests()
    {
        // The using declaration ends this game when the method returns, which frees the folder for
        // the test's next start.
        using var h = Start();
        Unlock();
        Restore();
        h.Game.SaveGame(false, true);
    }

    /// <summary>
    /// Three games run in turn on one folder: the first only writes the save, the second plays and
    /// collects the tap quest, and the third finds it still claimed and then crosses midnight.
    /// </summary>
    [Fact]
    public void ATapQuestPlayedToItsEndIsCollectedFromThePanelKeptAtTheNextStartAndReplacedAfterMidnightUtc()
    {
        SaveADayOfQuests();
        string reward;
        using (var h = Start())
        {
            Assert.True(h.IsShown(Button));
            Assert.False(h.IsShown(Glow));
            Open(h);
            Assert.Equal("Tap 100 times (Apprentice)", h.Text(Row(0) + "/Description"));
            Assert.Equal("Buy 100 colonies (Associate)", h.Text(Row(1) + "/Description"));
            Assert.Equal("Attack a planet 5 times (Master)", h.Text(Row(2) + "/Description"));
            Assert.Equal("Tap", h.Text(Row(0) + "/Name"));
            // The placeholder stands where the fourth quest will be until all three daily quests
            // are claimed, so its bar counts claims and starts at 0%.
            Assert.True(h.IsShown(Locked));
            Assert.False(h.IsShown(Rows + QuestPanelLayout.UnlockRowName));
            Assert.Equal("0%", h.Text(Locked + "/Percent"));
            Assert.Equal(QuestPanel.AmountText(Q.rewards[0]!), h.Text(Collect(0) + "/Amount"));
            Assert.NotNull(h.Find(Collect(0) + "/Icon").GetComponent<UiImage>()!.Sprite);
            // Only the form is checked here, since the time left depends on the clock.
            Assert.Matches("^\\d\\dh:\\d\\dm:\\d\\ds$", h.Text(Rows + QuestPanelLayout.CountdownName + "/Time"));
            // Below its target the Collect button cannot be pressed.
            Assert.Throws<InvalidOperationException>(() => h.Click(Collect(0)));

            h.Click(Panel + "/Close");
            h.Play(PanelLayout.SlideTime + 0.3);
            // Ten rounds of ten taps give the 100 the quest asks for. The play after each round is
            // slightly longer than BUTTON_LOCK_TIME, so a lock of that length has run out before
            // the next round.
            for (int i = 0; i < 10; i++)
            {
                for (int t = 0; t < 10; t++) h.Click(Dish);
                h.Play(BacteriaControl.BUTTON_LOCK_TIME + 0.05);
            }
            h.Play(1);
            Assert.True(h.IsShown(Glow));

            Open(h);
            // Opening the panel is enough to put the glow out, though the reward is still
            // uncollected.
            Assert.False(h.IsShown(Glow));
            Assert.Equal("100%", h.Text(Row(0) + "/Percent"));
            // The expected toast is built from the drawn reward rather than written out, so the
            // test holds whichever reward was drawn. The amount is formatted first and then put
            // into the description.
            var drawn = Q.rewards[0]!;
            reward = string.Format(System.Globalization.CultureInfo.InvariantCulture, drawn.description, drawn.rewardAmount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            h.Click(Collect(0));
            Assert.Equal(reward, h.Toasts[^1]);
            Assert.True(h.IsShown(Row(0) + "/Claimed/Mark"));
            Assert.False(h.IsShown(Collect(0)));
            // The bar eases to its new value, so it is read only after the full ease. One claim of
            // three gives 33% in the text and a third in the fill.
            h.Play(QuestPanel.m_fillLerpTime + 0.2);
            Assert.Equal("33%", h.Text(Locked + "/Percent"));
            Assert.Equal(1 / 3f, h.Find(Locked + "/Bar/Fill").GetComponent<UiImage>()!.FillAmount, 3);
            // The test asks for no save here: the claim must reach the folder through the game
            // itself for the next start to find it.
            h.Play(1);
        }

        using (var h = Start())
        {
            Open(h);
            Assert.Equal("Tap 100 times (Apprentice)", h.Text(Row(0) + "/Description"));
            Assert.True(h.IsShown(Row(0) + "/Claimed/Mark"));
            Assert.False(h.IsShown(Row(1) + "/Claimed/Mark"));
            Assert.Equal("33%", h.Text(Locked + "/Percent"));

            // Past 00:00 UTC: a new day, with its own quests, nothing claimed and the locked bar empty.
            var midnight = Clock.UtcNow.Date.AddDays(1);
            h.Clock.SetUtc(midnight.AddSeconds(1));
            h.Play(2);
            // The stored day is midnight itself, not the moment a little later at which the change
            // of day was noticed.
            Assert.Equal(midnight, Q.data.serverTime);
            // The new quests are not known beforehand, so the row is compared with the quest now
            // active in its slot.
            Assert.Equal(Q.activeQuests![0]!.questInfo.name, h.Text(Row(0) + "/Name"));
            Assert.False(h.IsShown(Row(0) + "/Claimed/Mark"));
            Assert.Equal("0%", h.Text(Locked + "/Percent"));
            // One second past midnight and two seconds of play leave about 23h:59m:57s; the
            // pattern accepts 50 to 59 seconds.
            Assert.Matches("^23h:59m:5\\ds$", h.Text(Rows + QuestPanelLayout.CountdownName + "/Time"));
        }
    }

    [Fact]
    public void TheBarsPercentsAmountsCountdownAndTheLockedBarsEaseAsThePanelShowsThem()
    {
        using var h = Start();
        Unlock();
        // The day stored is tomorrow, and it is 23:00 UTC: 25 hours to the reset, shown without the day.
        h.Clock.SetUtc(Clock.UtcNow.Date.AddHours(23));
        Restore();
        Q.data.serverTime = Q.data.serverTime.AddDays(1);
        Q.Load();
        h.Play(1);
        Open(h);
        var view = View(h);
        // Sets the clock again after the play above, exactly 25 hours before the reset at the end
        // of the stored day. The direct calls that follow redraw without a frame between, so the
        // text is exact: one day and one hour reads 01h.
        h.Clock.SetUtc(Q.data.serverTime.AddDays(1).AddHours(-25));
        Q.UpdateTime();
        view.UpdateValues();
        Assert.Equal("01h:00m:00s", h.Text(Rows + QuestPanelLayout.CountdownName + "/Time"));

        // 2 of 3 is 66.7% and shows as 66%, so percents are cut, not rounded. 5 of 3 stops at 100%
        // and -1 at 0%, in the text and in the fill alike.
        var cases = new (double Current, double Total, string Shown, float Fill)[] { (2, 3, "66%", 2 / 3f), (5, 3, "100%", 1), (-1, 3, "0%", 0), (0, 3, "0%", 0) };
        foreach (var (current, total, shown, fill) in cases)
        {
            view.SetFill(0, current, total);
            Assert.Equal(shown, h.Text(Row(0) + "/Percent"));
            Assert.Equal(fill, h.Find(Row(0) + "/Bar/Fill").GetComponent<UiImage>()!.FillAmount, 5);
        }

        // The multiplier touches nanobots alone: 10 times 1.5 shows +15, while 5 diamonds stay +5.
        // Research time is a reduction, hence its minus sign.
        BHTreeControl.script.data.multiplyNanobotsAwarded = 1.5f;
        var amounts = new (QuestReward.Reward_Type Type, double Amount, string Shown)[]
        {
            (QuestReward.Reward_Type.Diamonds, 5, "+5"), (QuestReward.Reward_Type.GeneStrands, 15, "+15%"),
            (QuestReward.Reward_Type.ResearchTime, 15, "-15%"), (QuestReward.Reward_Type.Nanobots, 10, "+15"),
        };
        foreach (var (type, amount, shown) in amounts) Assert.Equal(shown, QuestPanel.AmountText(new QuestReward(QuestInfo.Difficulty_Tiers.Tier1, type, "", amount)));

        // The locked bar eases from a third to two thirds over half a second of real time.
        Reach(h, 0);
        Reach(h, 1);
        // Collect cannot be pressed below the target, so the panel gets a moment to show the new
        // progress before the click.
        h.Play(0.3);
        h.Click(Collect(0));
        // The first ease must end before the second claim, so that the second starts from exactly
        // a third.
        h.Play(QuestPanel.m_fillLerpTime + 0.1);
        var lockedFill = h.Find(Locked + "/Bar/Fill").GetComponent<UiImage>()!;
        Assert.Equal(1 / 3f, lockedFill.FillAmount, 3);
        h.Click(Collect(1));
        h.Frames(8);
        // Eight frames fall inside the ease. The bounds, about 0.343 and 0.657, leave out both
        // ends, so a bar that jumped or had not moved would fail.
        Assert.InRange(lockedFill.FillAmount, 1 / 3f + 0.01f, (2 / 3f) - 0.01f);
        h.Play(QuestPanel.m_fillLerpTime);
        Assert.Equal(2 / 3f, lockedFill.FillAmount, 3);
        Assert.Equal("66%", h.Text(Locked + "/Percent"));

        // The third claim: at the end of the ease the unlock row takes the placeholder's place, second in the panel.
        Reach(h, 2);
        h.Play(0.3);
        h.Click(Collect(2));
        h.Play(QuestPanel.m_fillLerpTime + 0.2);
        Assert.False(h.IsShown(Locked));
        Assert.True(h.IsShown(Rows + QuestPanelLayout.UnlockRowName));
        Assert.Equal(QuestPanel.UNLOCK_SIBLING_INDEX, h.Find(Rows + QuestPanelLayout.UnlockRowName).SiblingIndex);
        Assert.Equal("Use 10 Diamonds (Ph.D.)", h.Text(Rows + QuestPanelLayout.UnlockRowName + "/Description"));

        // While the quests are switched off the panel shows what it showed; switched on, it shows the quest again.
        string unlockPercent = Rows + QuestPanelLayout.UnlockRowName + "/Percent";
        Assert.Equal("0%", h.Text(unlockPercent));
        Q.Enabled = false;
        Q.unlockQuest!.currentProgress = 5;
        // Even a direct redraw must leave 0% standing while the quests are off, although the
        // progress is already 5 of 10.
        view.UpdateValues();
        h.Play(1);
        Assert.Equal("0%", h.Text(unlockPercent));
        Q.Enabled = true;
        // Nothing asks for a redraw this time: the panel must pick up the 50% by itself.
        h.Play(0.3);
        Assert.Equal("50%", h.Text(unlockPercent));
    }

    [Fact]
    public void EveryQuestsNameDescriptionAndRewardFitsItsRowAtTwentyUnitsOrMore()
    {
        using var h = Start();
        var name = h.Find(Row(0) + "/Name").GetComponent<UiText>()!;
        var description = h.Find(Row(0) + "/Description").GetComponent<UiText>()!;
        var amount = h.Find(Collect(0) + "/Amount").GetComponent<UiText>()!;
        var tooLarge = new List<string>();
        // Measures a text at MinFontSize, the smallest it may shrink to, then restores its size.
        // Wrapping text is bound by height alone, as its lines break at the width; other text must
        // fit both ways. A minimum below 20 fails even when the text fits.
        void Check(UiText text, string shown)
        {
            text.Text = shown;
            float size = text.FontSize;
            text.FontSize = text.MinFontSize;
            text.Rect.EnsureLayout();
            bool fits = text.PreferredHeight <= text.Rect.Rect.Height && (text.Wrap || text.PreferredWidth <= text.Rect.Rect.Width);
            text.FontSize = size;
            if (!fits || text.MinFontSize < 20) tooLarge.Add(shown);
        }
        // The check itself: a name far wider than its place does not fit.
        Check(name, new string('W', 60));
        Assert.Single(tooLarge);
        tooLarge.Clear();
        foreach (var row in Values.GetQuests())
        {
            Check(name, row.name);
            // Adds the tier's name in brackets as the row does, since it takes up room too, as in
            // "Tap 100 times (Apprentice)".
            Check(description, string.Format(System.Globalization.CultureInfo.InvariantCulture, row.description, row.completeAmount) + " (" + QuestPanel.QuestTierToName(row.difficulty) + ")");
        }
        // A large multiplier makes the nanobot amounts longer, 10 counting as 1000, so the place
        // is tried with more than the catalogue's plain figures.
        BHTreeControl.script.data.multiplyNanobotsAwarded = 100;
        foreach (var reward in Values.GetQuestRewards()) Check(amount, QuestPanel.AmountText(reward));
        Assert.Empty(tooLarge);
    }
}
