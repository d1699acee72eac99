/*
 * Checks what the map shows for a given progress: its path, black hole, locks, selector, planet
 * panel and result figures. Most tests set the progress or a flag first and then call Open,
 * because opening is when the map builds its path and reads that state. Some go on by clicks and
 * frames, while others call the interface's methods directly to test one text or rule. The game's
 * controls are static, so tests that turn an event on turn it off again in a finally block.
 */
using System.Numerics;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Scenes;
using Bacteria.SpaceMap;
using Bacteria.Tests.Scenes;
using Bacteria.Tests.Support;
using Xunit;
using M = Bacteria.Scenes.SpaceMapCanvasLayout;
using State = Bacteria.SpaceMap.PlanetView_UIController.StateType;

namespace Bacteria.Tests.SpaceMap;

/// <summary>The map's controller and interface in the main scene: path state, zoom flags, locks and the panel's texts.</summary>
public sealed class MapControllerTests : MapSceneTest
{
    private static GameData Game => GameControl.script.data;

    /// <summary>The notices shown in the map's own container.</summary>
    private List<string> MapNotices() =>
        [.. _h.Find(M.Root + "Notifications").Children.Where(SceneObject.IsAlive).Select(t => t.GetComponentInChildren<UiText>(includeInactive: true)!.Text)];

    /// <summary>
    /// Waits at most 60 frames for the zoom to leave both the map and the transition state. It does
    /// not assert the outcome, so callers that depend on the zoom check the state themselves.
    /// </summary>
    private void ZoomIn()
    {
        _h.Click(M.ZoomButton);
        for (int i = 0; i < 60 && Ui.CurrentState is State.Map or State.Transition; i++) _h.Frames(1);
    }

    /// <summary>
    /// The path starts with 100 planets. With 90 destroyed only ten are left and it grows to 90 +
    /// 20 = 110, and 95 gives 115; with 89 there are still eleven and it stays at 100. The spawned
    /// planets must match the count, so the growth has to come before the spawning.
    /// </summary>
    [Theory]
    [InlineData(95, 115)]
    [InlineData(90, 110)]
    [InlineData(89, 100)]
    public void AnInfinitePathGrowsBeforeItIsSpawnedWhenTheProgressNearsItsEnd(int destroyed, int planets)
    {
        DestroyPlanets(destroyed);
        Open();
        Assert.Equal(planets, Map.defaultPath!.planetCount);
        Assert.Equal(planets, Map.defaultPath.Planets.Count);
        Assert.Equal(destroyed, Map.ActivePlanetID);
    }

    /// <summary>
    /// With three destroyed, the reach ends at 3 + 10 = 13. Planets 0 to 2 are masked, 3 to 13 are
    /// plain, and those beyond are grey.
    /// </summary>
    [Fact]
    public void AtActivePlanetThreeTheMasksGreysAndLineFollowTheReach()
    {
        DestroyPlanets(3);
        Open();
        var planets = Map.defaultPath!.Planets;
        Assert.Equal(13, Map.GetMaxPlanet());
        for (int i = 0; i < planets.Count; i++)
        {
            var m = planets[i].planetRenderer!.Material!;
            (float mask, float grey) expected = i < 3 ? (1, 0) : i <= 13 ? (0, 0) : (0, 1);
            Assert.True(expected == (m.GetFloat("_MaskAmount"), m.GetFloat("_Saturation")), "planet " + i);
        }
        // The line runs from planet 0 to planet 13, which makes 13 stretches of curve points and
        // one closing point.
        Assert.Equal((13 * PlanetView_Path.CURVE_POINT_COUNT) + 1, Map.defaultPath.PathLine!.PositionCount);
    }

    /// <summary>
    /// Ten destroyed planets would make the active ID 10, but the path ends at 9, so all three IDs
    /// are held there. The black hole stays hidden although the progress alone would show it.
    /// </summary>
    [Fact]
    public void AFiniteEventPathOfTenWithTenDestroyedKeepsItsLastPlanetActive()
    {
        var path = Map.eventPath!;
        path.planetCount = 10;
        EventControl.PlayEvent = true;
        try
        {
            DestroyPlanets(10);
            Open();
            Assert.Same(path, Map.CurrentPath);
            Assert.Equal((9, 9, 9), (Map.ActivePlanetID, Map.CurrentPlanetID, Map.NextPlanetID));
            Assert.False(Map.blackHole!.Object.ActiveSelf);
            Assert.Equal(GameStrings.Get.event_bacteria_galaxy, _h.Text(M.Galaxy));
            _h.Click(M.CloseButton);
        }
        finally
        {
            // Must come before the second opening, which has to find the event over in order to
            // drop its planets and go back to the default path.
            EventControl.PlayEvent = false;
        }
        // The event over, the next opening drops the event's planets and shows the main game's path.
        Open();
        Assert.Same(Map.defaultPath, Map.CurrentPath);
        Assert.Empty(path.Planets);
    }

    /// <summary>
    /// Three destroyed planets are one too few and four are enough, while a single travel shows the
    /// hole even with none destroyed. The button's information has to follow the same rule.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false)]
    [InlineData(4, 0, true)]
    [InlineData(0, 1, true)]
    public void TheBlackHoleShowsFromTheFourthPlanetOrAfterATravel(int destroyed, int travels, bool shown)
    {
        DestroyPlanets(destroyed);
        Game.TotalTravelsTroughBlackhole = travels;
        Open();
        Assert.Equal(shown, Map.blackHole!.Object.ActiveSelf);
        Assert.Equal(shown, _h.IsShown(M.BlackHoleButton + "/Info"));
    }

    [Fact]
    public void EveryOpeningLogsTheMapOnceAndClosingLogsNothing()
    {
        // The log is asked for this event first. Each logged event carries its number as text in
        // its first field, hence the comparison with a string.
        AnalyticsLog.Ask(12);
        int Logged() => AnalyticsLog.Events().Count(e => e[0] == "12");
        Open();
        Assert.Equal(1, Logged());
        _h.Click(M.CloseButton);
        _h.Frames(2);
        Assert.Equal(1, Logged());
        Open();
        Assert.Equal(2, Logged());
    }

    /// <summary>
    /// The same key has three outcomes: it normally zooms out, closes the whole map when closing is
    /// forced, and does nothing but warn when the view is locked.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, State.Map)]
    [InlineData(true, false, false, State.Transition)]
    [InlineData(false, true, true, State.CurrentPlanetInfo)]
    public void TheBackKeyOnAZoomedInPlanetZoomsOutClosesTheMapOrOnlyWarns(bool forceClose, bool locked, bool visible, State after)
    {
        Map.forceCloseOnZoom = forceClose;
        Map.closeViewLocked = locked;
        Open();
        ZoomIn();
        Assert.Equal(State.CurrentPlanetInfo, Ui.CurrentState);
        _h.Backend.PressKey(Key.Escape);
        _h.FlushInput();
        _h.Frames(30);
        Assert.Equal(visible, PlanetView_PathController.IsViewVisible);
        // A closed map has no state worth checking, so the state given in the forced-close row is
        // not used.
        if (visible) Assert.Equal(after, Ui.CurrentState);
        Assert.Equal(locked, MapNotices().Contains(GameStrings.Get.you_have_to_attack));
    }

    /// <summary>
    /// Compares the same planet before and after its reset count becomes 1. The zoom has to be
    /// repeated, since the glow is set up on zooming in.
    /// </summary>
    [Fact]
    public void ZoomingIntoAPlanetAttackedBeforeShowsItsGlowAtZeroAndAFreshOneNone()
    {
        Open();
        ZoomIn();
        var glow = Map.CurrentPlanet!.attackGlowRenderer!;
        Assert.False(glow.Object.ActiveSelf);
        _h.Click(M.CloseButton);
        Settle(_h);
        PlanetControl.script.data.ResetCount = 1;
        ZoomIn();
        Assert.True(glow.Object.ActiveSelf);
        Assert.Equal(0, glow.Material!.GetFloat("_Level"));
    }

    /// <summary>
    /// Messages open at four destroyed planets and minerals at seven, while the tree needs a
    /// travel, which opens all three even with no planet destroyed. Each lock must show exactly
    /// when its feature does not.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false, false, false)]
    [InlineData(4, 0, true, false, false)]
    [InlineData(7, 0, true, true, false)]
    [InlineData(0, 1, true, true, true)]
    public void TheFeatureLocksOpenWithTheProgress(int destroyed, int travels, bool messages, bool minerals, bool tree)
    {
        DestroyPlanets(destroyed);
        Game.TotalTravelsTroughBlackhole = travels;
        Game.TutorialStep = -2;
        Open();
        Assert.Equal(messages, Ui.spaceMessageButton!.Interactable);
        Assert.Equal(!messages, Ui.spaceMessageLockButton!.ActiveSelf);
        Assert.Equal(minerals, _h.IsShown(M.Features + "Minerals/Button/Icon"));
        Assert.Equal(!minerals, _h.IsShown(M.Features + "Minerals/LockButton"));
        Assert.Equal(tree, _h.IsShown(M.Features + "Tree/Button/Icon"));
        // Clicks whichever of the two buttons applies. A locked tree answers with a notice, and an
        // open one must not.
        _h.Click(tree ? M.Features + "Tree/Button" : M.Features + "Tree/LockButton");
        Assert.Equal(!tree, MapNotices().Contains(GameStrings.Get.feature_not_available));
    }

    /// <summary>
    /// The minerals lock serves as a probe. Hidden by hand, it stays hidden if the change to the
    /// same state is ignored, and a real change of state updates the locks and shows it again.
    /// </summary>
    [Fact]
    public void AStateChangeToTheSameStateDoesNothingNotEvenTheLocks()
    {
        Open();
        Ui.mineralsLockButton!.SetActive(false);
        Ui.ChangeState(State.Map);
        Assert.False(Ui.mineralsLockButton.ActiveSelf);
        Ui.ChangeState(State.None);
        Assert.True(Ui.mineralsLockButton.ActiveSelf);
    }

    /// <summary>
    /// The bar appears once the kill share passes 0.01. That share is not in proportion to the
    /// bacteria, so one ten-thousandth of the need is already enough to pass it.
    /// </summary>
    [Theory]
    [InlineData(1e-12, false)]
    [InlineData(0.0001, true)]
    public void TheProgressBarShowsTheActivePlanetsShareOnTheMap(double share, bool bar)
    {
        PlanetScreenTests.SetBacteria(PlanetControl.script.BacteriaNeeded() * new Bacteria.Numbers.BigNumber(share));
        Open();
        _h.Frames(3);
        double p = PlanetControl.script.GetKillPercentage();
        // Guards the setup: if the formula for the kill share changes, this fails with the actual
        // share instead of a puzzling error about the bar.
        Assert.True(bar ? p is > 0.01 and < 1 : p <= 0.01, "share " + p);
        Assert.Equal(bar, _h.IsShown(M.ProgressBar));
        if (bar) Assert.Equal(((float)p * 100).ToString("F1", System.Globalization.CultureInfo.InvariantCulture), _h.Text(M.ProgressBar + "/Value"));
        Assert.False(_h.IsShown(M.FastAttackButton));
    }

    /// <summary>
    /// Four times the need fills the share completely. Before a travel that shows the bar at 100,
    /// and after one the fast attack button replaces the bar, so the two are never shown together.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void AFullShareShowsTheFullBarOrAfterATravelTheFastAttack(int travels, bool fast)
    {
        Game.TotalTravelsTroughBlackhole = travels;
        PlanetScreenTests.SetBacteria(PlanetControl.script.BacteriaNeeded() * new Bacteria.Numbers.BigNumber(4));
        Open();
        _h.Frames(3);
        Assert.Equal(fast, _h.IsShown(M.FastAttackButton));
        Assert.Equal(!fast, _h.IsShown(M.ProgressBar));
        if (!fast) Assert.Equal("100", _h.Text(M.ProgressBar + "/Value"));
    }

    /// <summary>
    /// The ring plays on track 0 and the brackets on track 1. The test goes from the planet to
    /// attack to a destroyed one and then zooms in, where the second track must be empty and not
    /// merely dimmed.
    /// </summary>
    [Fact]
    public void EachSelectorLookPlaysItsAnimationsOnTheRigsTracks()
    {
        DestroyPlanets(4);
        Open();
        var rig = _h.Find(M.Selector).GetComponent<RigTracks>()!;
        var ring = _h.Find(M.Selector + "/Ring");
        (string?, string?) Tracks() => (rig.GetCurrent(0), rig.GetCurrent(1));
        // The planet to attack: the ring pulses with its brackets full.
        Assert.Equal(("ring-on", "brackets-on"), Tracks());
        // Samples the ring's scale over twelve frames, because a single reading could not tell a
        // pulse from a fixed size.
        float[] scales = [.. Enumerable.Range(0, 12).Select(_ =>
        {
            _h.Frames(1);
            return ring.Transform.LocalScale.X;
        })];
        Assert.True(scales.Max() - scales.Min() > 0.005f, "the ring does not pulse: " + string.Join(", ", scales));
        // A planet destroyed before: the brackets dimmed on the same track.
        var p = Map.PlanetScreenPosition(Map.CurrentPath!.Planets[3]);
        // The planet's Y counts from the bottom and the click's from the top, hence the
        // subtraction from the screen's height.
        _h.Click(new Vector2(p.X, Screen.Height - p.Y));
        Settle(_h);
        Assert.Equal(3, Map.CurrentPlanetID);
        Assert.Equal(("ring-on", "brackets-off"), Tracks());
        Assert.Equal(0.9f, ring.GetComponent<UiImage>()!.Color.A, 3);
        // Zoomed in: one track, the close-up ring at full colour; the brackets' track stops.
        _h.Click(M.ZoomButton);
        for (int i = 0; i < 90 && Ui.CurrentState != State.PlanetInfo; i++) _h.Frames(1);
        Assert.Equal(("ring-zoomed", null), Tracks());
        Assert.Equal(1, ring.GetComponent<UiImage>()!.Color.A, 3);
    }

    /// <summary>
    /// A window of 720 by 1280 leaves the scale alone. At 800 by 1280 the ratio of width to height
    /// is 0.0625 larger, 0.625 against 0.5625, and the factor is smaller by that amount: 1 - 0.0625
    /// = 0.9375. Z is scaled along with X.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1)]
    [InlineData(800, 1280, 0.9375)]
    public void TheSelectorIsScaledToTheWindowsShape(int width, int height, float factor)
    {
        _h.Backend.Resize(width, height);
        _h.Frames(1);
        var s = PlanetView_UIController.ScaleToAspect(new Vector3(0.4f, 0.4f, 1));
        Assert.Equal(0.4f * factor, s.X, 4);
        Assert.Equal(1 * factor, s.Z, 4);
    }

    /// <summary>
    /// Without a travel the nanobot row starts at position 8 and the shield row at 20, so each
    /// limit is tested from both sides. One travel lifts both limits, even at position 3.
    /// </summary>
    [Theory]
    [InlineData(19, 0, false, true)]
    [InlineData(20, 0, true, true)]
    [InlineData(7, 0, false, false)]
    [InlineData(8, 0, false, true)]
    [InlineData(3, 1, true, true)]
    public void EarlyPlanetsHideTheShieldAndNanobotRows(int position, int travels, bool shield, bool nano)
    {
        Game.TotalTravelsTroughBlackhole = travels;
        Open();
        // Both rows are switched on by hand first, so a row found hidden was hidden by
        // SetPlanetInfo and not by an earlier state.
        Ui.shieldObject!.SetActive(true);
        Ui.nanobotProtObject!.SetActive(true);
        Ui.SetPlanetInfo(position);
        Assert.Equal((shield, nano), (Ui.shieldObject.ActiveSelf, Ui.nanobotProtObject.ActiveSelf));
    }

    /// <summary>
    /// The picture's number is the position plus one in three digits, so position 2 gives 003. A
    /// planet already destroyed gets the finished picture and the active one the normal one.
    /// Position 10 shows the empty picture although it is active, and so does position 4, which has
    /// not been reached.
    /// </summary>
    [Theory]
    [InlineData(2, 5, "planet-003-finished")]
    [InlineData(9, 9, "planet-010-normal")]
    [InlineData(10, 10, "empty-idle")]
    [InlineData(4, 2, "empty-idle")]
    public void TheIllustrationPlaysThePlanetsPictureByItsName(int position, int destroyed, string animation)
    {
        DestroyPlanets(destroyed);
        Open();
        Ui.TogglePlanetInfoState(false, false);
        Ui.SetPlanetInfo(position);
        Assert.Equal(animation, Ui.IllustrationAnimation);
        Assert.Equal(animation, Ui.descriptionIllustrationSkeleton!.CurrentAnimation);
    }

    /// <summary>
    /// Planet 5 gives three lines and planet 6 gives four. The extra line goes between the
    /// population and the attack count, which is why the last two are read from the end.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(6, 4)]
    public void ADestroyedPlanetsLinesAddTheNanobotsPastTheFifthPlanet(int number, int lines)
    {
        var d = new PlanetData { Name = "X", ConsecutivePlanetNumber = number, InitPopulation = new Bacteria.Numbers.BigNumber(1000), ResetCount = 2, TimeTaken = TimeSpan.FromMinutes(5) };
        var text = PlanetView_UIController.DestroyedPlanetText(d).Split('\n');
        Assert.Equal(lines, text.Length);
        Assert.Equal(GameStrings.Get.population + ": 1.000 K", text[0]);
        Assert.Equal(GameStrings.Get.attack_count + ": 2", text[^2]);
        Assert.StartsWith(GameStrings.Get.time_taken + ": ", text[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// The text is random, so twenty samples are drawn to make a rare breach of the rules more
    /// likely to show. Letters run from A to X, words have at most eight of them, and the whole is
    /// 250 to 349 characters long.
    /// </summary>
    [Fact]
    public void AnEventPlanetsDescriptionIsAFreshMadeUpText()
    {
        for (int k = 0; k < 20; k++)
        {
            string text = PlanetView_UIController.MadeUpDescription();
            Assert.InRange(text.Length, 250, 349);
            Assert.All(text, c => Assert.True(c == ' ' || (c >= 'A' && c < 'Y'), "character " + c));
            Assert.Contains(' ', text);
            Assert.DoesNotContain(text.Split(' '), w => w.Length > 8);
        }
    }

    [Fact]
    public void TheActivePlanetsLiveTextsRoundAsTheyShould()
    {
        DestroyPlanets(5);
        Open();
        ZoomIn();
        Assert.Equal(State.CurrentPlanetInfo, Ui.CurrentState);
        Ui.SetCurrentPlanetInfoTexts(true);
        // Built from the live share with at most one decimal and the invariant culture, so the
        // expected text does not depend on the machine's settings.
        string kill = (PlanetControl.script.GetKillPercentage() * 100).ToString("#0.#", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, GameStrings.Get.you_can_kill, kill), Ui.canKillText!.Text);
        Assert.True(Ui.nanoPercentPanel!.ActiveSelf);
        Assert.StartsWith("*Colonies used for attack ", Ui.coloniesUsedText!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Skips notices already destroyed and reads inactive texts too, so a notice that is still
    /// fading in or hidden by its parent is counted.
    /// </summary>
    private static List<string> Texts(SceneObject container) =>
        [.. container.Children.Where(SceneObject.IsAlive).Select(t => t.GetComponentInChildren<UiText>(includeInactive: true)!.Text)];

    /// <summary>
    /// One click tells the player in two places, the map's own container and the main screen's,
    /// with exactly one notice in each. No popup may open or be left waiting behind the map.
    /// </summary>
    [Fact]
    public void TheBlackHoleButtonBelowAFullHoleShowsTwoNoticesAndQueuesNothing()
    {
        DestroyPlanets(4);
        Open();
        // States what the test depends on: a full hole would make the button do something else.
        Assert.True(GameControl.script.GetBlackHolePercentage() < 100);
        int queued = PopupControl.script.popupQueue.Count;
        _h.Click(M.BlackHoleButton);
        _h.Frames(2);
        Assert.Equal(1, MapNotices().Count(t => t == GameStrings.Get.bh_not_ready));
        Assert.Equal(1, Texts(BacteriaControl.script.notificationContainer!).Count(t => t == GameStrings.Get.bh_not_ready));
        Assert.Equal(queued, PopupControl.script.popupQueue.Count);
        Assert.Null(PopupControl.script.currentOpenedPopup);
    }

    /// <summary>
    /// Two sides of a pause: going into it closes the information window at once, and coming back
    /// with a window open closes the map but keeps that window.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APauseClosesTheInformationWindowOverTheMapAndAResumeWithAWindowOpenClosesTheMap(bool paused)
    {
        DestroyPlanets(2);
        Open();
        ZoomIn();
        // Without bacteria enough, the attack opens the information window that says so.
        PlanetScreenTests.SetBacteria(new Bacteria.Numbers.BigNumber(1));
        PopupControl.script.ShowPlanetAttackPopup();
        _h.Frames(2);
        var info = Assert.IsType<InfoPopup>(PopupControl.script.currentOpenedPopup);
        if (paused)
        {
            _h.Engine.SetPaused(true);
            Assert.Null(PopupControl.script.currentOpenedPopup);
            _h.Frames(2);
            // Back again with no window open, the map stays.
            _h.Engine.SetPaused(false);
            _h.Frames(2);
            Assert.True(PlanetView_PathController.IsViewVisible);
            return;
        }
        // A window opened while paused (a notification's, say): the resume acts the frame after, closing the map under it.
        _h.Engine.SetPaused(true);
        // Opened again because the pause has just closed the first window; the resume must find
        // one open in order to act.
        PopupControl.script.ShowPlanetAttackPopup();
        _h.Frames(2);
        info = Assert.IsType<InfoPopup>(PopupControl.script.currentOpenedPopup);
        _h.Engine.SetPaused(false);
        // Nothing has happened yet straight after the resume, as its check waits for the next
        // frame. After two frames the map must be gone and the same window still there.
        Assert.True(PlanetView_PathController.IsViewVisible);
        _h.Frames(2);
        Assert.False(PlanetView_PathController.IsViewVisible);
        Assert.Same(info, PopupControl.script.currentOpenedPopup);
    }

    /// <summary>
    /// A kill share of 0.4567 rounds to 45.7, and 0.9994 stays at 99.9 instead of reaching 100.
    /// Bacteria at 0.9995 are shown as 100%, and the nanobots then get 0% even when their own share
    /// is 0.2, so the two never add up to more than the whole.
    /// </summary>
    [Theory]
    [InlineData(0.4567, 0.4, 0.0567, "45.7", "40%", "5.67%")]
    [InlineData(1, 0.9995, 0, "100", "100%", "0%")]
    [InlineData(1, 0.9995, 0.2, "100", "100%", "0%")]
    [InlineData(0.9994, 0.6, 0.3994, "99.9", "60%", "40%")]
    [InlineData(0, 0, 0, "0", "0%", "0%")]
    public void TheLiveSharesRoundAndANearlyWholeBacteriaShareLeavesTheNanobotsNothing(double kill, double pure, double nano, string killText, string bacteria, string nanobots) =>
        Assert.Equal((killText, bacteria, nanobots), PlanetView_UIController.LiveShares(kill, pure, nano));

    /// <summary>
    /// Rounding 99.96 to one decimal would give 100.0 for a planet that still stands, so the share
    /// is cut to 99.9. Rewards need both a full kill and an event, which only the last row has.
    /// </summary>
    [Theory]
    [InlineData(99.96, "99.9% killed", false)]
    [InlineData(100, "Planet Destroyed", false)]
    [InlineData(100, "Planet Destroyed", true)]
    public void TheAfterAttackFiguresFloorTheShareAndShowRewardsOnlyInAnEvent(double percent, string text, bool inEvent)
    {
        // One planet is destroyed first, so that the statistics hold an entry at index 0 for the
        // figures and for the time checked at the end.
        DestroyPlanets(1);
        Open();
        PlanetControl.script.lastKilledPercent = percent;
        EventControl.PlayEvent = inEvent;
        try
        {
            Ui.SetAfterAttackStats(0);
        }
        finally
        {
            EventControl.PlayEvent = false;
        }
        Assert.Equal(text, Ui.afterAttackPercentText!.Text);
        Assert.Equal(percent >= 100 && inEvent, Ui.rewardsPanel!.ActiveSelf);
        if (percent >= 100) Assert.Equal(Utilities.GetTimePassedString(StatsControl.script.data.PlanetsDestroyed[0].TimeTaken), Ui.afterAttackTimeText!.Text);
    }
}
