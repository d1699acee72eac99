/*
 * Plays attacks on the map and the new game's intro through clicks, keys and simulated frames,
 * then checks the map, the economy and the windows. An attack test sets up progress and bacteria,
 * goes in through ZoomInFromMain and Attack, ends the show with RunShow, Back or by closing the
 * map, and where it needs the result waits for it in RunToResult. That order matters, because each
 * step leaves the state the next one clicks on. The game's state sits in static controls, so
 * values to be compared are stored before the attack changes them. The intro tests build their own
 * fixture, since the intro must run from the start of the game.
 */
using System.Numerics;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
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

/// <summary>The attack on the map through its controls: the show, its taps and speed-ups, the push-in, the result and what closing it does.</summary>
public sealed class MapAttackTests : MapSceneTest
{
    private static GameData Game => GameControl.script.data;

    /// <summary>
    /// Looked up on each access, so it follows the game to the next planet. Tests that check for
    /// the change keep the old Name in a local first.
    /// </summary>
    private static PlanetData Planet => PlanetControl.script.data;

    /// <summary>The economy's attacks so far.</summary>
    private static double Attacks => StatsControl.script.data.TotalResetCount;

    /// <summary>A game with <paramref name="destroyed"/> planets behind it, its current planet started, the first attack's warning seen.</summary>
    private void StartAt(int destroyed)
    {
        // Set for zero destroyed planets too, since without it the warning would stand in the way
        // of the confirmation that Attack clicks.
        StatsControl.script.data.alreadyAttacked = true;
        if (destroyed > 0)
        {
            // Destroying planets only builds up the record; StartNewPlanet then makes the current
            // planet match it. Windows left open by this are closed so that later clicks reach the
            // screen's own buttons.
            DestroyPlanets(destroyed);
            GameControl.script.StartNewPlanet();
            PlanetScreenTests.CloseWindows(_h);
        }
    }

    /// <summary>Bacteria for <paramref name="share"/> of the planet's need.</summary>
    private static void Bacteria(double share) => PlanetScreenTests.SetBacteria(PlanetControl.script.BacteriaNeeded() * new BigNumber(share));

    /// <summary>The planets panel's attack button opens the map zoomed into the active planet.</summary>
    private void ZoomInFromMain()
    {
        // The panel slides in, so the click waits for the slide time and a tenth of a second more;
        // before that the button would not yet be at its final place.
        MenuControl.script.ShowBottomPanel(_h.Find(PlanetScreenTests.Panel).GetComponent<PlanetPanel>()!);
        _h.Seconds(PanelLayout.SlideTime + 0.1);
        _h.Click(PlanetScreenTests.Current + "/AttackButton");
        // Polls frame by frame and stops as soon as the zoom is done. At 64 frames a second, 120
        // frames allow just under two seconds, and the assertion after the loop turns a timeout
        // into a failure.
        for (int i = 0; i < 120 && Ui.CurrentState != State.CurrentPlanetInfo; i++) _h.Frames(1);
        Assert.Equal(State.CurrentPlanetInfo, Ui.CurrentState);
    }

    /// <summary>The map's attack button and the confirmation: the show starts.</summary>
    private void Attack()
    {
        // The two frames let the confirmation window open before its button is clicked. Callers
        // must have zoomed in already and given the planet bacteria enough for an attack.
        _h.Click(M.AttackButton);
        _h.Frames(2);
        _h.Click(PlanetScreenTests.Attack + "Attack");
        Assert.True(Map.InAttackAnimation);
    }

    /// <summary>Frames until the show is over; the seconds of game time it took from now.</summary>
    private double RunShow(int maxSeconds = 30)
    {
        // Measured in game time from this call, not from the start of the show, so a caller that
        // has already let time pass gets only the rest. The default limit is 30 * 64 = 1920
        // frames, well over the 20 seconds of an untouched show.
        double start = Time.GameTime;
        for (int i = 0; i < maxSeconds * 64 && Map.InAttackAnimation; i++) _h.Frames(1);
        Assert.False(Map.InAttackAnimation);
        return Time.GameTime - start;
    }

    /// <summary>
    /// Bridges the push-in between the end of the show and the result. It allows 64 frames, one
    /// second, and must be called after the show has ended or been skipped, since the show itself
    /// lasts longer than that.
    /// </summary>
    private void RunToResult()
    {
        for (int i = 0; i < 64 && Ui.CurrentState != State.PostPlanetAttack; i++) _h.Frames(1);
        Assert.Equal(State.PostPlanetAttack, Ui.CurrentState);
    }

    /// <summary>
    /// The flush makes the key take effect before the method returns, so callers can check the new
    /// state without running a frame, as the push-in case does.
    /// </summary>
    private void Back()
    {
        _h.Backend.PressKey(Key.Escape);
        _h.FlushInput();
    }

    /// <summary>
    /// The map gives positions with Y counted from the bottom, while clicks count from the top, so
    /// Y is flipped: on a screen 1280 high, 300 becomes 980.
    /// </summary>
    private Vector2 PlanetPoint()
    {
        var p = Map.PlanetScreenPosition(Map.CurrentPlanet!);
        return new Vector2(p.X, Screen.Height - p.Y);
    }

    /// <summary>
    /// Reads the level off the material itself, so it shows what is drawn rather than the bounds
    /// the map has computed. It needs a current planet with a glow renderer.
    /// </summary>
    private static float GlowLevel => Map.CurrentPlanet!.attackGlowRenderer!.Material!.GetFloat("_Level");

    /// <summary>
    /// The start depends on the population left and the end on the kill share: both rows with 0.4
    /// left start at 0.66, and both rows with a kill share of 0.5 end at 0.4. A kill share of 0.95
    /// already dissolves the glow to 0.
    /// </summary>
    public static TheoryData<double, double, float, float> BoundCases => new()
    {
        // population left as a share of the initial one, kill share; the glow's start and end
        { 1, 0.5, 1, 0.4f },
        { 0.4, 0.95, 0.66f, 0 },
        { 0.4, 0.5, 0.66f, 0.4f },
    };

    /// <summary>
    /// Checks the bounds as soon as the show starts, then the glow itself during the hold at the
    /// start and again after the show has run out.
    /// </summary>
    [Theory]
    [MemberData(nameof(BoundCases))]
    public void TheGlowDissolvesFromThePlanetsStateToWhatTheAttackLeavesHeldForTwoSecondsReachedAtTwenty(double left, double kill, float min, float max)
    {
        StartAt(7);
        // The population is lowered before the bacteria are set, since their number is worked out
        // for a kill share of the planet as it then stands. The assertion on GetKillPercentage
        // confirms the setup before the show relies on it.
        Planet.Population = Planet.InitPopulation * new BigNumber(left);
        PlanetScreenTests.SetBacteria(PlanetControl.script.BacteriaNeededNow(kill));
        Assert.Equal(kill, PlanetControl.script.GetKillPercentage(), 1);
        ZoomInFromMain();
        Attack();
        Assert.Equal(min, Map.AttackMinVal, 2);
        Assert.Equal(max, Map.AttackMaxVal, 1);
        // Stops just short of the two seconds for which the glow is held, so the level must still
        // equal the start value to three decimals.
        _h.Seconds(1.9);
        Assert.Equal(min, GlowLevel, 3);
        Assert.True(Map.CurrentPlanet!.attackGlowRenderer!.Object.ActiveSelf);
        RunShow();
        Assert.Equal(max, GlowLevel, 2);
    }

    /// <summary>
    /// A hit takes one second off and a speed-up two and a half: ten hits leave 20 - 10 = 10
    /// seconds, one speed-up 17.5 and two 15. The ranges around these allow for the frames that the
    /// clicks themselves take.
    /// </summary>
    public static TheoryData<int, int, double, double> LengthCases => new()
    {
        // hits on the planet, speed-ups; the show's length between these seconds
        { 0, 0, 20, 20.1 },
        { 10, 0, 9.6, 10.4 },
        { 0, 1, 17.2, 17.8 },
        { 0, 2, 14.7, 15.3 },
    };

    /// <summary>
    /// Tests the timer twice: right after the input, to see what each press added, and at the end,
    /// to see that the show really became shorter. The attack must count once however it was
    /// hurried.
    /// </summary>
    [Theory]
    [MemberData(nameof(LengthCases))]
    public void TheShowLastsTwentySecondsTenHitsHalveItAndASpeedUpGainsTwoAndAHalf(int hits, int speedUps, double from, double to)
    {
        StartAt(3);
        Bacteria(2);
        ZoomInFromMain();
        double attacks = Attacks;
        Attack();
        double start = Time.GameTime;
        for (int i = 0; i < hits; i++) _h.Click(PlanetPoint());
        for (int i = 0; i < speedUps; i++)
        {
            _h.Click(M.SpeedUpButton);
            // A second press within the second would restart it rather than add: the next one waits.
            _h.Seconds(1.2);
        }
        // Taking the elapsed time and 2.5 seconds per speed-up off the timer leaves what the hits
        // added, one second each. With ten hits and no speed-up about 10 must remain; with
        // speed-ups alone, about 0.
        Assert.InRange(Map.AttackTimer - (Time.GameTime - start) - (speedUps * 2.5), hits - 0.2, hits + 0.2);
        RunShow();
        double length = Time.GameTime - start;
        Assert.InRange(length, from, to);
        Assert.Equal(attacks + 1, Attacks);
    }

    /// <summary>
    /// Tells a hit from a miss by the size of the timer's jump: a hit adds a whole second, a miss
    /// only the time of the frames that pass.
    /// </summary>
    [Fact]
    public void APressOffThePlanetAddsNothingAndAHeldPressCountsOnce()
    {
        StartAt(3);
        Bacteria(2);
        ZoomInFromMain();
        Attack();
        var planet = PlanetPoint();
        float before = Map.AttackTimer;
        // Aims 40% of the screen's width to the side of the planet's centre at the same height,
        // which is off the planet. The timer may then move by at most 0.1 s, far less than a hit
        // adds.
        _h.Click(new Vector2(planet.X + (Screen.Width * 0.4f), planet.Y));
        Assert.InRange(Map.AttackTimer - before, 0, 0.1f);
        _h.Press(planet);
        // Twenty frames of holding add 20 / 64, about 0.31 s, on top of the single hit. The upper
        // bound of about 1.36 leaves three frames to spare, and a second counted hit would pass 2.
        _h.Frames(20);
        float held = Map.AttackTimer - before;
        Assert.InRange(held, 1, 1 + (23 / 64f));
        _h.Release(planet);
    }

    /// <summary>
    /// The key and the timer can both end the show, so the second case brings them together on
    /// neighbouring frames. Whichever acts first, the attack may be counted only once.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBackKeySkipsTheShowWithOneAttackAlsoOnTheFrameItEnds(bool atTheEnd)
    {
        StartAt(7);
        Bacteria(0.5);
        ZoomInFromMain();
        Attack();
        // Read after the show has begun, unlike in the length test: the attack is counted when the
        // show ends, not when it starts.
        double attacks = Attacks;
        if (atTheEnd)
        {
            // The frame on which the progress passes 20 s also takes the back key.
            while (Map.AttackTimer + (1 / 64f) <= PlanetView_PathController.ATTACK_TOTAL_TIME) _h.Frames(1);
            // The loop stops when less than one frame of 1/64 s is left, so this frame carries the
            // timer past the total, and the key is pressed before the next one runs.
            _h.Frames(1);
        }
        _h.Backend.PressKey(Key.Escape);
        _h.Frames(1);
        _h.FlushInput();
        Assert.False(Map.InAttackAnimation);
        Assert.Equal(attacks + 1, Attacks);
        // Either state is right here, because the frame and the flush after the key may find the
        // push-in still running or already replaced by the result.
        Assert.True(Map.InPostAttackZoom || Ui.CurrentState == State.PostPlanetAttack);
        RunToResult();
        // Checked again because reaching the result must not count the attack a second time.
        Assert.Equal(attacks + 1, Attacks);
    }

    /// <summary>
    /// With half the bacteria needed, the planet survives. The attack stays open through the show
    /// and the result, and only closing the result ends it; the same close button then zooms out,
    /// without closing the map.
    /// </summary>
    [Fact]
    public void APartialAttacksResultReturnsToThePlanetWhoseCloseZoomsOut()
    {
        StartAt(7);
        Bacteria(0.5);
        string name = Planet.Name!;
        ZoomInFromMain();
        Attack();
        Assert.True(PlanetControl.script.AttackingPlanet);
        Back();
        RunToResult();
        Assert.True(PlanetControl.script.AttackingPlanet);
        Assert.True(_h.IsShown(M.AfterAttack));
        _h.Click(M.CloseButton);
        Assert.False(PlanetControl.script.AttackingPlanet);
        Assert.Equal(name, Planet.Name);
        Assert.Equal(State.CurrentPlanetInfo, Ui.CurrentState);
        Assert.False(Map.AttackOpen);
        // What the attack hid must be back. The black hole is left out because its display also
        // depends on the progress.
        Assert.All(Map.m_disableOnAttack.Where(o => o.Name != "BlackHole"), o => Assert.True(o.ActiveSelf, o.Name));
        // The planet and the star background wear special materials during the attack, and both
        // must have them taken off once the result is closed.
        Assert.NotSame(Map.attackPlanetMaterial, Map.CurrentPlanet!.planetRenderer!.Material);
        Assert.NotSame(Map.starBGAttackMaterial, Map.starBGRenderer!.Material);
        _h.Click(M.CloseButton);
        Settle(_h);
        Assert.True(PlanetView_PathController.IsViewVisible);
    }

    /// <summary>
    /// Separates two moments: the destroyed planet is counted when the show ends, but the next
    /// planet starts only when the result closes. The cutscene then moves the map on.
    /// </summary>
    [Fact]
    public void AFallenPlanetsNextPlanetStartsOnlyWhenTheResultClosesThenTheCutsceneFliesTheShipOn()
    {
        StartAt(3);
        Bacteria(2);
        string name = Planet.Name!;
        ZoomInFromMain();
        Attack();
        RunShow();
        Assert.Equal(4, Game.PlanetsDestroyed);
        RunToResult();
        // The order of the main screen's attack: the attack runs until its result closes, the next planet only then.
        Assert.Equal(name, Planet.Name);
        Assert.True(PlanetControl.script.AttackingPlanet);
        // Two idle seconds show that no timer starts the next planet behind the open result.
        _h.Seconds(2);
        Assert.Equal(name, Planet.Name);
        _h.Click(M.CloseButton);
        Assert.NotEqual(name, Planet.Name);
        Assert.False(PlanetControl.script.AttackingPlanet);
        Assert.True(Map.InPlanetDestroyedCutscene);
        for (int i = 0; i < 10 * 64 && Map.InPlanetDestroyedCutscene; i++) _h.Frames(1);
        Assert.False(Map.InPlanetDestroyedCutscene);
        // Map IDs count from zero, so after four destroyed planets the active one has ID 4 and its
        // name plate reads #5.
        Assert.Equal(4, Map.ActivePlanetID);
        Assert.Equal(4, Map.CurrentPlanetID);
        var next = Map.CurrentPath!.Planets[4];
        // The ship rests at the planet's position less the map's offset, not on the planet itself.
        // The small tolerance allows for the end of a movement.
        Assert.True(Vector3.Distance(next.Transform.Position - Map.spaceShipMapOffset, Map.spaceShip!.Transform.Position) < 0.05f);
        Assert.Equal(1f, Map.CurrentPath.Planets[3].planetRenderer!.Material!.GetFloat("_MaskAmount"));
        Assert.Same(Map.CurrentPath.Planets[4].planetRenderer!.Material, next.planetRenderer!.Material);
        Assert.Null(Map.ScannedPlanet);
        Settle(_h);
        Assert.Equal("#5", _h.Text(M.Selector + "/NamePlate/Number"));
    }

    /// <summary>
    /// Only the fall of the fifth planet gives the notice, so four planets before the attack lead
    /// to it and five do not. Both counts run with and without an early close, since that decides
    /// which form the notice takes.
    /// </summary>
    public static TheoryData<int, bool, bool> FifthPlanetCases => new()
    {
        // planets destroyed before the attack, the map closed during the cutscene; the notice (a popup, else a left-edge button)
        { 4, false, true },
        { 4, true, true },
        { 5, false, false },
        { 5, true, false },
    };

    /// <summary>
    /// If the cutscene runs out, the notice must come as a popup and the left-edge buttons stay as
    /// they were. If the map closes midway, a button takes its place and no popup may be queued.
    /// </summary>
    [Theory]
    [MemberData(nameof(FifthPlanetCases))]
    public void TheFifthPlanetsFallTellsOfPartialAttacksByPopupOrByALeftEdgeButtonWhenTheMapClosesMidway(int destroyed, bool closeMidway, bool notice)
    {
        StartAt(destroyed);
        Bacteria(2);
        ZoomInFromMain();
        Attack();
        Back();
        RunToResult();
        // Counted while the result is still open, before the cutscene can add a button, so the
        // later counts show only what the cutscene or its early end brought.
        int buttons = LeftButtons();
        _h.Click(M.CloseButton);
        if (closeMidway)
        {
            _h.Seconds(1.5);
            Assert.True(Map.InPlanetDestroyedCutscene);
            Map.ToggleView();
            Assert.False(Map.InPlanetDestroyedCutscene);
            Assert.Equal(buttons + (notice ? 1 : 0), LeftButtons());
            Assert.DoesNotContain(PopupControl.script.popupQueue, r => r.p.Length > 2 && Equals(r.p[2], GameStrings.Get.can_attack_multiple_times));
            // The debris is back under the black hole, kept; the next opening sets the path state anew.
            Assert.Same(Map.blackHole!.Object, Map.blackHole.planetDestroyedParticles!.Object.Parent);
            Open();
            Assert.Equal(destroyed + 1, Map.ActivePlanetID);
            return;
        }
        for (int i = 0; i < 10 * 64 && Map.InPlanetDestroyedCutscene; i++) _h.Frames(1);
        // The popup may already be open or still be waiting in the queue, and either counts. The
        // open window shows line breaks where the string has <br>, while the queued request still
        // holds the raw string as its third parameter.
        bool queued = PopupControl.script.currentOpenedPopup is InfoPopup info && info.contentText!.Text == GameStrings.Get.can_attack_multiple_times.Replace("<br>", "\n", StringComparison.Ordinal)
            || PopupControl.script.popupQueue.Any(r => r.p.Length > 2 && Equals(r.p[2], GameStrings.Get.can_attack_multiple_times));
        Assert.Equal(notice, queued);
        Assert.Equal(buttons, LeftButtons());
        Assert.True(Map.blackHole!.Object.ActiveSelf);
    }

    /// <summary>
    /// The check for living objects keeps a destroyed button that is still listed out of the count,
    /// and the type keeps out buttons for other purposes.
    /// </summary>
    private static int LeftButtons() => LeftScreenButtonControl.script.SpawnedButtons.Count(b => SceneObject.IsAlive(b.Object) && b.Type == LeftScreenButtonControl.ContentType.OTHER);

    /// <summary>
    /// The six planets have IDs 0 to 5, so the attack takes the last one. The next ID is then 6,
    /// past the end of the path, and the cutscene has nowhere to fly; it stays running until the
    /// map closes.
    /// </summary>
    [Fact]
    public void TheLastPlanetOfAFinitePathStopsTheCutsceneAfterTheShrinkUntilTheMapCloses()
    {
        var path = Map.defaultPath!;
        // Set before the map first opens, because an infinite path could grow ahead of the
        // progress and would then have a next planet.
        path.isInfinite = false;
        path.planetCount = 6;
        StartAt(5);
        Bacteria(2);
        ZoomInFromMain();
        Assert.Equal(5, Map.ActivePlanetID);
        Attack();
        Back();
        RunToResult();
        _h.Click(M.CloseButton);
        _h.Seconds(6);
        Assert.True(Map.InPlanetDestroyedCutscene);
        Assert.Equal(6, Map.NextPlanetID);
        _h.Click(M.CloseButton);
        Assert.False(PlanetView_PathController.IsViewVisible);
        Assert.False(Map.InPlanetDestroyedCutscene);
    }

    /// <summary>
    /// Calls the hook directly and reads the log. With three of four planets destroyed nothing may
    /// happen, with the fourth the event finishes once, and outside an event the same call must
    /// leave the count at 1.
    /// </summary>
    [Fact]
    public void TheLastPlanetOfAnEventFinishesTheEventThroughTheCutscenesHook()
    {
        StartAt(3);
        Game.nextEventData = new EventData { EventID = "test", PlanetCount = 4 };
        using var log = new LogCapture();
        EventControl.PlayEvent = true;
        try
        {
            Map.OnPlanetDestroyed();
            Assert.Equal(0, log.CountContaining("Call Finish Event"));
            Game.PlanetsDestroyed = 4;
            Map.OnPlanetDestroyed();
            Assert.Equal(1, log.CountContaining("Call Finish Event"));
            Assert.Equal(1, log.CountContaining("EventControl.FinishEvent(true)"));
        }
        finally
        {
            // The flag is static, so it is reset even when an assertion fails; otherwise later
            // tests would run as if in an event.
            EventControl.PlayEvent = false;
        }
        Map.OnPlanetDestroyed();
        Assert.Equal(1, log.CountContaining("Call Finish Event"));
    }

    public static TheoryData<string, bool> CloseCases => new()
    {
        // when the map closes, the attack destroys the planet
        { "show", true },
        { "show", false },
        { "push-in", true },
        { "result", true },
        { "result", false },
    };

    /// <summary>
    /// Closes the map at each stage and expects the same end: one attack counted, no attack left
    /// open, and a new planet only if the old one fell. From seven destroyed planets, a kill gives
    /// 8 and a partial attack leaves 7.
    /// </summary>
    [Theory]
    [MemberData(nameof(CloseCases))]
    public void ClosingTheMapDuringAnAttackFinishesItOnceRestoresTheMapAndReplacesAFallenPlanet(string when, bool destroys)
    {
        StartAt(7);
        Bacteria(destroys ? 2 : 0.5);
        string name = Planet.Name!;
        double attacks = Attacks;
        ZoomInFromMain();
        Attack();
        // Without the key the show is still running when the map closes. The two later stages skip
        // it first, and the push-in is caught before a frame has passed.
        if (when != "show") Back();
        if (when == "result") RunToResult();
        if (when == "push-in") Assert.True(Map.InPostAttackZoom);
        // Another subsystem (a tip, the resume check) closes the map.
        Map.ToggleView();
        Assert.False(PlanetView_PathController.IsViewVisible);
        Assert.Equal(attacks + 1, Attacks);
        Assert.False(PlanetControl.script.AttackingPlanet);
        Assert.False(Map.AttackOpen);
        Assert.Equal(destroys ? 8 : 7, (int)Game.PlanetsDestroyed);
        Assert.Equal(destroys, name != Planet.Name);
        Assert.All(Map.m_disableOnAttack.Where(o => o.Name != "BlackHole"), o => Assert.True(o.ActiveSelf, o.Name));
        Assert.NotSame(Map.starBGAttackMaterial, Map.starBGRenderer!.Material);
        Assert.False(Map.InPlanetDestroyedCutscene);
        Assert.Null(PlanetView_UIController.attackButtonAction);
        // Waits for anything the closed attack might still have pending, which would show as a
        // second counted attack.
        _h.Seconds(2);
        Assert.Equal(attacks + 1, Attacks);
        // The new opening must show the right active planet, with no planet still wearing the
        // attack's material.
        Open();
        Assert.Equal(destroys ? 8 : 7, Map.ActivePlanetID);
        Assert.All(Map.CurrentPath!.Planets, p => Assert.NotSame(Map.attackPlanetMaterial, p.planetRenderer!.Material));
    }

    /// <summary>
    /// Both attack buttons of the main screen lead to the map and open no attack window themselves.
    /// Closing takes two clicks, the first to zoom out and the second to leave the map.
    /// </summary>
    [Fact]
    public void TheMainScreensAttackButtonsOpenTheMapOnTheActivePlanetAndTheAttackWindowOpensOnlyThere()
    {
        StartAt(2);
        Bacteria(2);
        // The objective panel's attack button.
        PlanetObjectivePanel.script!.UpdatePanel();
        _h.Click(PlanetScreenTests.Objective + "/PlanetContainer/AttackButton");
        Assert.True(PlanetView_PathController.IsViewVisible);
        for (int i = 0; i < 120 && Ui.CurrentState != State.CurrentPlanetInfo; i++) _h.Frames(1);
        Assert.Equal(State.CurrentPlanetInfo, Ui.CurrentState);
        Assert.Equal(2, Map.CurrentPlanetID);
        Assert.Null(PopupControl.script.currentOpenedPopup);
        _h.Click(M.CloseButton);
        Settle(_h);
        _h.Click(M.CloseButton);
        Assert.False(PlanetView_PathController.IsViewVisible);
        // Off the map no attack is armed: an attack request opens nothing.
        PopupControl.script.ShowPlanetAttackPopup();
        _h.Frames(2);
        Assert.Null(PopupControl.script.currentOpenedPopup);
        // The planets panel's.
        ZoomInFromMain();
        // Going to the map must also have closed the panel whose button was clicked.
        Assert.Null(MenuControl.script.OpenedPanel);
    }
}

/// <summary>The new game's intro on the map: it waits for the privacy answer, flies the ship in, and ends in the tutorial's state.</summary>
public sealed class MapIntroTests : IDisposable
{
    private const string Privacy = "Popups/Windows/PrivacyPolicyPopup/Window/";
    /// <summary>
    /// Stays null until Start runs, which is why Dispose checks it; each test chooses its own start
    /// options.
    /// </summary>
    private GameFixture? _h;

    public void Dispose() => _h?.Dispose();

    private GameFixture Start(bool askConsent)
    {
        _h = new GameFixture(screens: GameScenes.Main, askConsent: askConsent, intro: true);
        _h.Frames(2);
        return _h;
    }

    private static PlanetView_PathController Map => GameControl.script.planetViewController!;

    /// <summary>
    /// Follows the intro by time: in flight after about one second, scanning after two and a half,
    /// then the tutorial state, which only the OK button leaves.
    /// </summary>
    [Fact]
    public void WithTheConsentAnsweredTheShipFliesInAtOnceAndTheMapWaitsInTheTutorialStateUntilOk()
    {
        var h = Start(askConsent: false);
        Assert.True(Map.InStartCutscene);
        h.Frames(2);
        Assert.False(h.Find("Canvas").ActiveSelf);
        Assert.False(PlanetView_PathController.IsViewVisible);
        var first = Map.CurrentPath!.Planets[0];
        // Mid-flight: the ship between its start far back and the planet.
        h.Seconds(1);
        // The target is the ship's resting place in front of the planet, its Z less the offset.
        // After a second the ship must be 1 to 9 units short of it, so it has neither arrived nor
        // stayed at its start.
        float z = Map.spaceShip!.Transform.Position.Z, target = first.Transform.Position.Z - Map.spaceShipMapOffset.Z;
        Assert.InRange(z, target - 9, target - 1);
        // The scan: the planet wears the scan material.
        h.Seconds(1.5);
        Assert.Same(first, Map.ScannedPlanet);
        Assert.Same(Map.planetScanMaterial, first.planetRenderer!.Material);
        for (int i = 0; i < 8 * 64 && Map.uiController!.CurrentState != State.Tutorial; i++) h.Frames(1);
        Assert.Equal(State.Tutorial, Map.uiController!.CurrentState);
        Assert.NotSame(Map.planetScanMaterial, first.planetRenderer.Material);
        Assert.False(h.IsShown(M.CloseButton));
        Assert.True(h.IsShown(M.TutorialOkButton));
        // No gesture moves the map: a drag leaves it in the tutorial's state.
        h.Drag(Harness.At(360, 400), Harness.At(360, 200), steps: 6);
        h.Frames(10);
        Assert.Equal(State.Tutorial, Map.uiController.CurrentState);
        h.Click(M.TutorialOkButton);
        Assert.False(h.Find(SpaceMapMount.ControllerPath).ActiveSelf);
        Assert.True(h.IsShown("Canvas/MenuBar"));
        // Opened again by the player, it is the usual map.
        h.Click(MenuBarLayout.PathOf(MenuBarLayout.PlanetsButton));
        MapSceneTest.Settle(h);
        Assert.True(PlanetView_PathController.IsViewVisible);
    }

    /// <summary>
    /// Samples the wait on both sides of its limit: two seconds before it no dialog may show, and
    /// three seconds later, one past the limit, it must. Answering then lets the intro go on, seen
    /// by the hidden canvas.
    /// </summary>
    [Fact]
    public void WithoutAnAnswerTheIntroWaitsAndAfterFifteenSecondsWithNoDialogOpensTheConsentItself()
    {
        var h = Start(askConsent: true);
        // The offline start asks at once; the player closes the window without an answer.
        Assert.True(h.IsShown(Privacy + "Title"));
        // Closing the window alone is not the whole dismissal. The flag is cleared as well, so
        // that no consent dialog counts as being in progress while the intro waits.
        PopupControl.script.currentOpenedPopup!.ClosePopUp(false);
        PrivacyPolicyControl.script!.IsPrivacyInProgress = false;
        h.Frames(2);
        Assert.False(h.IsShown(Privacy + "Title"));
        h.Seconds(PlanetView_PathController.PRIVACY_WAIT_TIMEOUT - 2);
        Assert.False(h.IsShown(Privacy + "Title"));
        Assert.True(Map.InStartCutscene);
        Assert.True(h.IsShown("Canvas/MenuBar"));
        h.Seconds(3);
        Assert.True(h.IsShown(Privacy + "Title"));
        h.Click(Privacy + "Option1");
        h.Frames(3);
        Assert.False(h.Find("Canvas").ActiveSelf);
    }

    /// <summary>
    /// Closes the map while the planet wears the scan material, which the closing must take off
    /// itself, as the scan no longer reaches its end. The last wait shows that the stopped intro
    /// does not bring the map back.
    /// </summary>
    [Fact]
    public void ClosingTheMapDuringTheIntrosScanGivesThePlanetItsMaterialBack()
    {
        var h = Start(askConsent: false);
        var first = Map.CurrentPath?.Planets[0];
        h.Seconds(2.5);
        // Read again because the path may not have existed when the test began; by the middle of
        // the scan it does.
        first = Map.CurrentPath!.Planets[0];
        Assert.Same(Map.planetScanMaterial, first.planetRenderer!.Material);
        Map.ToggleView();
        Assert.False(Map.InStartCutscene);
        Assert.NotSame(Map.planetScanMaterial, first.planetRenderer.Material);
        Assert.True(h.IsShown("Canvas/MenuBar"));
        h.Seconds(3);
        Assert.False(h.Find(SpaceMapMount.ControllerPath).ActiveSelf);
    }
}
