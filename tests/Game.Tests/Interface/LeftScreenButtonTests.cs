/*
 * Checks what the column's buttons do by reading two results: the list of spawned buttons and the
 * popup requests left in the queue. The larger tests are driven by tables whose rows hold a name
 * and lambdas; xUnit passes only the name, and the test looks its row up again and runs the
 * lambdas against the scene built for it. Tests that read the queue run no frame before doing so,
 * because a frame would let the popup control take the request out. Only the refresh test moves
 * the clock.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;
using Bacteria.Tests.Support;
using Xunit;
using Kind = Bacteria.Interface.LeftScreenButtonControl.ContentType;
using P = Bacteria.Interface.PopupControl.popup_types;

namespace Bacteria.Tests.Interface;

/// <summary>The left-edge column's logic on the main scene's controllers: what each kind adds, what each tap does, the icons and the refresh.</summary>
[DecimalCommaCulture]
public sealed class LeftScreenButtonTests : IDisposable
{
    private readonly GameFixture _f = new();

    public LeftScreenButtonTests()
    {
        // Whatever the scene's start put in the column or the queue is cleared, since the tests
        // compare both as whole lists.
        Column.RemoveSpawnedButtons();
        PopupControl.script.popupQueue.Clear();
    }

    public void Dispose()
    {
        // PlayEvent is static and outlives the fixture. Left on, it would make a later test start
        // in an event run, with another switch icon and a hidden daily button.
        EventControl.PlayEvent = false;
        _f.Dispose();
    }

    private static LeftScreenButtonControl Column => LeftScreenButtonControl.script;

    /// <summary>The requests waiting in the queue, oldest first (none is shown until the next frame).</summary>
    private static List<object?[]> Queued() => [.. PopupControl.script.popupQueue.Select(r => r.p)];

    /// <summary>An evolved bacterium the player owns.</summary>
    private static Relic Bacterium()
    {
        // Each call adds another bacterium with ID 101 to the player's list. The name, rarity and
        // the numbers 3, 2 and 2 come back in the irradiation request, so changing them here means
        // changing the expected rows too.
        var relic = new Relic { ID = 101, relicName = "Rare Staphylococcus", rarity = RelicsControl.relics_rarity.RARE, itemIdx = 3, borderIdx = 2, relicLevel = 2, addSurvivingProb = 0.15 };
        RelicsControl.script.data.allRelics.Add(relic);
        return relic;
    }

    /// <summary>
    /// A bare Panel on an otherwise empty object is enough: the column then treats a bottom panel
    /// as open and queues most popups instead of spawning a button.
    /// </summary>
    private static void OpenBottomPanel() => MenuControl.script.OpenedPanel = new SceneObject("SomePanel").AddComponent<Panel>();

    /// <summary>A kind's adding: the button it spawns on the main screen, or the request it queues while a bottom panel is open.</summary>
    public sealed record Adding(string Name, Func<LeftScreenButton?> Add, Func<object?[]>? QueuedInPanel, int Icon);

    /// <summary>
    /// Building the table for its names runs none of the lambdas, so this works at test discovery,
    /// before a scene exists.
    /// </summary>
    public static TheoryData<string> AddingCases() => [.. AddingTable().Select(c => c.Name)];

    /// <summary>
    /// The first figure is the 0.05 passed to AddButton, written as a percentage.
    /// </summary>
    private const string Irradiated = "+5% to the Black Hole survival probability<br>Total Black Hole survival probability: 25%";

    /// <summary>
    /// A row without QueuedInPanel is a kind that spawns its button even while a panel is open. The
    /// expected requests also fix how arguments are converted: the engineering chance goes in as
    /// the double 0.25 and is queued as a float, manager 2 takes the sprite at index 1, and a cost
    /// of 1500 becomes the text "1.500 K", with a point although the class is marked for a decimal
    /// comma culture.
    /// </summary>
    private static List<Adding> AddingTable()
    {
        return
        [
            new("relic", () => Column.AddButton(Kind.RELIC, Bacterium()), () => [P.NEW_RELIC, 101], 9),
            new("irradiated relic", () => Column.AddButton(Kind.RELIC_IRRADIATION, Bacterium(), 0.05),
                () => [P.BACTERIA_IRRADIATED, "Rare Staphylococcus", Irradiated, (int)RelicsControl.relics_rarity.RARE, 3, 2, 2], 13),
            new("engineering", () => Column.AddButton(Kind.BACTERIA_ENGINEERING, 101, 0.25), () => [P.ENGINEERING_RESULT, 101, 0.25f], 13),
            new("colony irradiation", () => Column.AddButton(Kind.COLONY_IRRADIATION, 2),
                () => [P.RADIATION_SUCCESS, ManagerControl.script.GetManagerByID(2)!.Name + " became more radioactive", ManagerControl.script.managerSprites.ElementAtOrDefault(1)], 17),
            new("research fail", () => Column.AddButton(Kind.RESEARCH_FAIL, "Failed", "No luck", "Try again", new BigNumber(1500)),
                () => [P.RESEARCH_FAIL, "Failed", "No luck", "Try again", "1.500 K"], 0),
            new("notice on the main screen", () => Column.AddButton(Kind.OTHER, "Notice", "Read me", true), () => [P.INFO, "Notice", "Read me"], 0),
            new("story", () => Column.AddButton(Kind.AUTO_POPUP, 3, 0), null, 17),
            new("Black Hole teaser", () => Column.AddButton(Kind.AUTO_POPUP_BH, Values.GetBHAutoPopupInfos()[0]), null, 14),
            new("tip", () => Column.AddButton(Kind.TIPS, TipsControl.tipType.CHIPS), null, 0),
            new("free diamonds", () => Column.AddButton(Kind.FREE_DIAMONDS), null, 3),
            new("daily bonus", () => Column.AddButton(Kind.DAILY_BONUS), null, 5),
            new("mineral", () => Column.AddButton(Kind.MINERAL), null, 11),
            new("free boost", () => Column.AddButton(Kind.FREE_BOOST), null, 12),
            new("event switch", () => Column.AddButton(Kind.EVENT_SWITCH), null, 6),
            new("scientists reminder", () => Column.AddButton(Kind.LABORANTS_REMINDER), null, 26),
            new("slot reminder", () => Column.AddButton(Kind.EVOLVED_SLOT_REMINDER), null, 27),
        ];
    }

    [Theory]
    [MemberData(nameof(AddingCases))]
    public void OnTheMainScreenAKindSpawnsItsButtonAndInAPanelMostQueueTheirPopupAtOnce(string name)
    {
        // Single throws when two rows share a name, so names must be unique within a table.
        var adding = AddingTable().Single(c => c.Name == name);

        var button = adding.Add();
        Assert.NotNull(button);
        Assert.Equal(adding.Icon, button.Icon);
        // On the main screen the button only holds the popup back; nothing is queued until it is
        // tapped.
        Assert.Empty(Queued());
        Column.RemoveSpawnedButtons();
        // The row's Add runs a second time below and may add its bacterium again. Without this the
        // list would hold two with ID 101.
        RelicsControl.script.data.allRelics.Clear();

        OpenBottomPanel();
        var inPanel = adding.Add();
        if (adding.QueuedInPanel is null)
        {
            // Stories, tips and the kind-only buttons are added inside a panel too.
            Assert.NotNull(inPanel);
            Assert.Empty(Queued());
        }
        else
        {
            // The caller gets null instead of a button, so code that uses AddButton's result for
            // these kinds must allow for that.
            Assert.Null(inPanel);
            Assert.Empty(Column.SpawnedButtons);
            Assert.Equal(adding.QueuedInPanel(), Assert.Single(Queued()));
        }
    }

    [Fact]
    public void ANoticeThatIsNotOnlyForTheMainScreenAlwaysQueuesItsInformation()
    {
        // The last argument makes the difference. With true, as in the tables, the notice waits
        // behind a button on the main screen; with false it is queued at once although no panel is
        // open, and no button is returned.
        Assert.Null(Column.AddButton(Kind.OTHER, "Notice", "Read me", false));
        Assert.Empty(Column.SpawnedButtons);
        Assert.Equal([P.INFO, "Notice", "Read me"], Assert.Single(Queued()));
    }

    /// <summary>A button's tap: what it queues (none: nothing), and whether the button stays in the column.</summary>
    public sealed record Tap(string Name, Func<LeftScreenButton> Spawn, Func<object?[]>? Queues, bool Stays, bool WithCallback = false);

    public static TheoryData<string> TapCases() => [.. TapTable().Select(c => c.Name)];

    /// <summary>
    /// A row without Queues expects a tap that puts nothing in the queue, whether the kind acts in
    /// another way or has nothing to show, like the relic button given no bacterium. Stays is true
    /// for the two reminders alone, which keep their place after a tap. WithCallback marks the
    /// daily bonus and the free boost, whose requests carry a callback.
    /// </summary>
    private static List<Tap> TapTable()
    {
        return
        [
            new("relic", () => Column.AddButton(Kind.RELIC, Bacterium())!, () => [P.NEW_RELIC, 101], false),
            new("relic without its bacterium", () => Column.AddButton(Kind.RELIC, (Relic?)null)!, null, false),
            new("colony irradiation", () => Column.AddButton(Kind.COLONY_IRRADIATION, 1)!,
                () => [P.RADIATION_SUCCESS, ManagerControl.script.GetManagerByID(1)!.Name + " became more radioactive", ManagerControl.script.managerSprites.ElementAtOrDefault(0)], false),
            new("irradiated relic", () => Column.AddButton(Kind.RELIC_IRRADIATION, Bacterium(), 0.05)!,
                () => [P.BACTERIA_IRRADIATED, "Rare Staphylococcus", "+5% to the Black Hole survival probability<br>Total Black Hole survival probability: 25%",
                    (int)RelicsControl.relics_rarity.RARE, 3, 2, 2], false),
            new("research fail", () => Column.AddButton(Kind.RESEARCH_FAIL, "Failed", "No luck", "Try again", new BigNumber(2))!,
                () => [P.RESEARCH_FAIL, "Failed", "No luck", "Try again", "2"], false),
            new("daily bonus", () => Column.AddButton(Kind.DAILY_BONUS), () => [P.DAILY_POPUP], false, WithCallback: true),
            new("free boost", () => Column.AddButton(Kind.FREE_BOOST), () => [P.FREE_BPS_BOOST], false, WithCallback: true),
            new("notice", () => Column.AddButton(Kind.OTHER, "Notice", "Read me", true)!, () => [P.INFO, "Notice", "Read me"], false),
            new("engineering", () => Column.AddButton(Kind.BACTERIA_ENGINEERING, 101, 0.5)!, () => [P.ENGINEERING_RESULT, 101, 0.5f], false),
            new("Black Hole teaser", () => Column.AddButton(Kind.AUTO_POPUP_BH, Values.GetBHAutoPopupInfos()[0]), () => [P.INFO, Values.GetBHAutoPopupInfos()[0].Title, Values.GetBHAutoPopupInfos()[0].Description], false),
            new("event switch", () => Column.AddButton(Kind.EVENT_SWITCH), null, false),
            new("tip", () => Column.AddButton(Kind.TIPS, TipsControl.tipType.MINERALS), null, false),
            new("free diamonds", () => Column.AddButton(Kind.FREE_DIAMONDS), null, false),
            new("mineral found none", () => Column.AddButton(Kind.MINERAL), null, false),
            new("scientists reminder", () => Column.AddButton(Kind.LABORANTS_REMINDER), () => [P.UNUSED_LABORANTS], true),
            new("slot reminder", () => Column.AddButton(Kind.EVOLVED_SLOT_REMINDER), null, true),
        ];
    }

    [Theory]
    [MemberData(nameof(TapCases))]
    public void ATapQueuesItsKindsPopupAndRemovesTheButtonButForTheReminders(string name)
    {
        var tap = TapTable().Single(c => c.Name == name);
        var button = tap.Spawn();

        // Calls the tap's handler directly, with no mouse and no frame, so a queued request is
        // still there to be read.
        button.CallShowPopup();

        var queued = Queued();
        if (tap.Queues is null)
        {
            Assert.Empty(queued);
        }
        else
        {
            Assert.Equal(tap.Queues(), Assert.Single(queued));
            // The request keeps its callback in d[0], apart from the popup's own arguments in p.
            // It must be null for kinds that pass none.
            Assert.Equal(tap.WithCallback, PopupControl.script.popupQueue.Peek().d[0] is not null);
        }
        // Leaving the column's list and destroying the scene object are two separate effects, so
        // both are checked. A button dropped from the list alone would stay on screen.
        Assert.Equal(tap.Stays, Column.SpawnedButtons.Contains(button));
        Assert.Equal(tap.Stays, SceneObject.IsAlive(button.Object));
    }

    [Fact]
    public void TheMineralButtonShowsTheMineralFoundLastAndWithNoneFoundOnlyGoes()
    {
        // The button carries no mineral of its own: the tap looks up the last id in
        // foundMineralIDs. With the ids of rows 0 and 4 added in that order, row 4 is shown.
        var minerals = MineralControl.script;
        var first = minerals.mineralInfos[0];
        var last = minerals.mineralInfos[4];
        minerals.data.foundMineralIDs.AddRange([first.ID, last.ID]);
        Column.AddButton(Kind.MINERAL).CallShowPopup();
        Assert.Equal([P.MINERAL, last], Assert.Single(Queued()));

        // A found list whose last id is no mineral of the table (a broken save): the button only goes.
        PopupControl.script.popupQueue.Clear();
        // The id goes to the end because only the last one counts, and the two valid ids before it
        // must not be used instead.
        minerals.data.foundMineralIDs.Add(-7);
        var button = Column.AddButton(Kind.MINERAL);
        button.CallShowPopup();
        Assert.Empty(Queued());
        Assert.Empty(Column.SpawnedButtons);
    }

    /// <summary>
    /// The rows are planets, black holes and the expected icon. Without a black hole most of the
    /// low counts have a picture of their own, while 12, 16 and 25 share icon 14 and 19 between
    /// them has 15, so this is no simple range. With one black hole the same planet count gives
    /// another icon: 5 planets give 10 without it and 13 with it. Combinations such as 4 and 0, or
    /// 1 and 1, give icon 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 19)]
    [InlineData(2, 0, 16)]
    [InlineData(3, 0, 17)]
    [InlineData(4, 0, 0)]
    [InlineData(5, 0, 10)]
    [InlineData(6, 0, 20)]
    [InlineData(7, 0, 21)]
    [InlineData(8, 0, 16)]
    [InlineData(9, 0, 22)]
    [InlineData(10, 0, 23)]
    [InlineData(12, 0, 14)]
    [InlineData(16, 0, 14)]
    [InlineData(25, 0, 14)]
    [InlineData(19, 0, 15)]
    [InlineData(0, 1, 9)]
    [InlineData(5, 1, 13)]
    [InlineData(1, 1, 0)]
    [InlineData(0, 0, 0)]
    public void AStoryButtonsIconFollowsThePlanetsAndBlackHolesItStandsFor(int planets, int blackHoles, int icon)
    {
        Assert.Equal(icon, LeftScreenButtonControl.StoryIcon(planets, blackHoles));
        // The same pair goes through AddButton as well, which shows that the two numbers arrive in
        // the right order.
        Assert.Equal(icon, Column.AddButton(Kind.AUTO_POPUP, planets, blackHoles).Icon);
    }

    [Fact]
    public void TheEventSwitchShowsTheWayBackDuringAnEventRun()
    {
        Assert.Equal(6, Column.AddButton(Kind.EVENT_SWITCH).Icon);
        EventControl.PlayEvent = true;
        // A second button is added after the flag changes. The first one isn't looked at again, so
        // the test says nothing about a standing button's icon.
        Assert.Equal(7, Column.AddButton(Kind.EVENT_SWITCH).Icon);
    }

    [Fact]
    public void TheRefreshRemovesFreeDiamondsThatWentAndHidesTheDailyBonusDuringAnEventRun()
    {
        var premium = PremiumControl.script;
        // Must be set before the first refresh, which would otherwise take the diamonds button
        // away.
        premium.isFreeDiamondsAvailable = true;
        var diamonds = Column.AddButton(Kind.FREE_DIAMONDS);
        var daily = Column.AddButton(Kind.DAILY_BONUS);
        var tip = Column.AddButton(Kind.TIPS, TipsControl.tipType.CHIPS);
        // Adding these two kinds also sets a flag on their controllers, and the refresh has to
        // clear the diamonds flag again when it removes the button.
        Assert.True(premium.leftFreeDiamondsButtonSpawned);
        Assert.True(GameControl.script.isDailyButtonSpawned);

        // Slightly more than one period, so a refresh has surely run. With the diamonds available
        // and no event it must leave the three buttons and their order alone.
        _f.Seconds(LeftScreenButton.REFRESH_PERIOD + 0.05);
        Assert.Equal([diamonds, daily, tip], Column.SpawnedButtons);

        premium.isFreeDiamondsAvailable = false;
        EventControl.PlayEvent = true;
        // Hidden by hand so that the next refresh has something to undo: it sets each remaining
        // button's visibility and doesn't only hide the daily one.
        tip.Object.SetActive(false);
        _f.Seconds(LeftScreenButton.REFRESH_PERIOD + 0.05);
        Assert.Equal([daily, tip], Column.SpawnedButtons);
        Assert.False(premium.leftFreeDiamondsButtonSpawned);
        // The daily button is hidden, not removed; every other button is shown.
        Assert.False(daily.Object.ActiveSelf);
        Assert.True(tip.Object.ActiveSelf);

        EventControl.PlayEvent = false;
        // Removal works on the daily button even though the last refresh left it hidden.
        Column.RemoveLeftDailyButton();
        Assert.Equal([tip], Column.SpawnedButtons);
        // Once gone, removing it again does nothing.
        Column.RemoveLeftDailyButton();
        Assert.Equal([tip], Column.SpawnedButtons);
    }

    [Fact]
    public void RemovalsByKindTakeEveryButtonOfTheKindAndLeaveTheOthers()
    {
        // The slot reminder stands between the two scientists reminders, so the removal has to
        // pass over a button that stays and still reach the last one.
        Column.AddButton(Kind.LABORANTS_REMINDER);
        var slot = Column.AddButton(Kind.EVOLVED_SLOT_REMINDER);
        Column.AddButton(Kind.LABORANTS_REMINDER);
        Assert.True(Column.IsButtonTypeSpawned(Kind.LABORANTS_REMINDER, out var found));
        Assert.Equal(2, found!.Count);

        Column.RemoveButtonByType(Kind.LABORANTS_REMINDER);

        Assert.Equal([slot], Column.SpawnedButtons);
        Assert.False(Column.IsButtonTypeSpawned(Kind.LABORANTS_REMINDER, out found));
        // With no button of the kind the out list is null, not empty, so callers must look at the
        // returned bool before using it.
        Assert.Null(found);
    }
}
