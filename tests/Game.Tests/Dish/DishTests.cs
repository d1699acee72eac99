/*
 * Drives the dish through a DishScene and checks what its bodies do: how they appear, move, age
 * and leave, and what a tap pays. A test sets the shared static controllers (FinalBPS for the
 * stream, FinalBPC for taps), advances the scene with Run, Frame or Frames, then reads the visible
 * bodies, the spawner's list and the pool counts. Nothing is spawned or moved until the scene is
 * advanced, unless a test calls the spawner directly. Input goes in as taps on the scene or clicks
 * on its backend, so it takes the path a player's touch takes.
 */
using System.Numerics;
using Bacteria.Dish;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.SpaceMap;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Dish;

/// <summary>The dish's bodies: the production stream, taps, nanobots, lifetime, the reset and the critical tint.</summary>
public sealed class DishTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, each InlineData row included,
    /// so a case starts with its own scene and Dispose ends it before the next case of this class.
    /// </summary>
    private readonly DishScene _d = new();

    public void Dispose() => _d.Dispose();

    private static BacteriaSpawner Spawner => DishScene.Spawner;

    /// <summary>Runs to just after the stream's next tick.</summary>
    private void NextTick() => _d.Run(BacteriaSpawner.SPAWN_PERIOD);

    /// <summary>
    /// The rows pin the steps of the rate: nothing at 0, one body per tick from 1 up to 2.9, two
    /// from 3 on. Even 1e30 gives no more than two, and with showFewerBacteria set the same 1e30
    /// gives one.
    /// </summary>
    [Theory]
    [InlineData(0.0, false, 0)]
    [InlineData(1.0, false, 1)]
    [InlineData(2.9, false, 1)]
    [InlineData(3.0, false, 2)]
    [InlineData(1e30, false, 2)]
    [InlineData(1.0, true, 1)]
    [InlineData(1e30, true, 1)]
    public void TheStreamShowsBodiesPerTickByTheBps(double bps, bool fewer, int perTick)
    {
        BacteriaControl.script.FinalBPS = new BigNumber(bps);
        SettingsControl.script.showFewerBacteria = fewer;
        int before = DishScene.Bodies.Count;

        NextTick();
        Assert.Equal(perTick, DishScene.Bodies.Count - before);
        if (perTick > 0) Assert.All(DishScene.Bodies, b => Assert.True(Vector3.Distance(b.Transform.Position, BacteriaSpawner.m_bacteriaSpawnOffset) < 0.05f));

        // Ten ticks in 3.3 s: the rate is one tick every 0.33 s, and no body has left the dish yet.
        _d.Run(9 * BacteriaSpawner.SPAWN_PERIOD);
        // The tick above plus nine more make ten, so 3 BPS must show 20 bodies. The pool's live
        // count must agree, which shows that the bodies on the dish were taken from the pool.
        Assert.Equal(10 * perTick, DishScene.Bodies.Count - before);
        Assert.Equal(DishScene.Bodies.Count, ObjectPool.LiveCount(DishScene.Template));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void ATapShowsABodyAtThePointerAndPaysOnce(int held)
    {
        // A generator whose first draw (0.726) makes no critical tap.
        BacteriaControl.script.rand = new SubtractiveGenerator(0);
        // With production at 0 the stream adds neither a body nor income, so whatever changes
        // below comes from the tap.
        BacteriaControl.script.FinalBPS = new BigNumber(0);
        BacteriaControl.script.FinalBPC = new BigNumber(7);
        var bacteria = DishScene.Bacteria;
        var at = new Vector3(1.5f, -2f, 0);

        _d.TapWorld(at, held);

        Assert.Equal(bacteria + new BigNumber(7), DishScene.Bacteria);
        var body = Assert.Single(DishScene.Bodies);
        Assert.True(Vector3.Distance(at, body.Transform.Position) < 0.05f);
        Assert.Equal(Vector3.One, body.Transform.LocalScale);
        // Assert.Same compares references, so the body must use the shared moving sprite itself.
        // Together with the scale of one this marks it as a plain body, not a critical one.
        Assert.Same(BacteriaSpawner.MovingSprite(), body.GetComponent<SpriteRenderer>()!.Sprite);
    }

    /// <summary>Quick clicks that all fell between two frames: each one is a tap of its own.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void EveryQuickClickBetweenTwoFramesIsATap(int clicks)
    {
        BacteriaControl.script.FinalBPS = new BigNumber(0);
        BacteriaControl.script.FinalBPC = new BigNumber(7);
        var bacteria = DishScene.Bacteria;
        double taps = StatsControl.script.data.TotalClicks;

        // The clicks are queued before the frame runs, so a single frame has to work through them
        // all. Five clicks must give 5 counted taps, 35 bacteria and 5 bodies; merging them into
        // one press would give 1, 7 and 1.
        _d.Backend.QuickClicks(DishScene.ScreenOf(new Vector3(1.5f, -2f, 0)), clicks);
        _d.Frame();

        Assert.Equal(taps + clicks, StatsControl.script.data.TotalClicks);
        Assert.Equal(bacteria + new BigNumber(7 * clicks), DishScene.Bacteria);
        Assert.Equal(clicks, DishScene.Bodies.Count);
    }

    [Fact]
    public void ATapOverAnInterfaceElementDoesNotReachTheDish()
    {
        BacteriaControl.script.FinalBPS = new BigNumber(0);
        BacteriaControl.script.FinalBPC = new BigNumber(7);
        var bacteria = DishScene.Bacteria;

        // The point is given in canvas units and converted to screen pixels. It lies within the
        // cover's area, so the interface takes the press: no pay and no body.
        _d.Tap(Screen.CanvasToScreen(new Vector2(360, DishScene.CoverArea.Height / 2)));

        Assert.Equal(bacteria, DishScene.Bacteria);
        Assert.Empty(DishScene.Bodies);
    }

    [Fact]
    public void NothingSpawnsWhileTheSpaceMapIsShownAndPlainBodiesStandStill()
    {
        BacteriaControl.script.FinalBPS = new BigNumber(1);
        NextTick();
        // This body has to exist before the space map opens, because nothing can be spawned
        // afterwards.
        var body = Assert.Single(DishScene.Bodies);
        PlanetView_PathController.IsViewVisible = true;
        var nano = Spawner.SpawnNano(false);

        NextTick();
        // The position is read after a whole tick with the map open, then compared 20 frames
        // later, so it tests standing still and not the moment of stopping.
        var at = body.Transform.Position;
        _d.Frames(20);

        Assert.Null(nano);
        Assert.False(Spawner.isSpawning);
        Assert.Single(DishScene.Bodies);
        Assert.Equal(at, body.Transform.Position);

        // Closing the map is enough to resume: by the next tick the spawner is spawning again and
        // the old body has moved on from where it stood.
        PlanetView_PathController.IsViewVisible = false;
        NextTick();
        Assert.True(Spawner.isSpawning);
        Assert.NotEqual(at, body.Transform.Position);
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.25f)]
    public void ABodyLivesFourteenSecondsOfUnscaledTime(float timeScale)
    {
        // One tick makes one body, then production drops to 0 so that no later body mixes with the
        // one being timed.
        BacteriaControl.script.FinalBPS = new BigNumber(1);
        NextTick();
        var body = DishScene.Bodies[0];
        BacteriaControl.script.FinalBPS = new BigNumber(0);
        // Slow enough to stay on the dish for its whole life.
        body.GetComponent<BacteriaAnimatorScript>()!.Speed = 0.01f;
        body.GetComponent<BacteriaAnimatorScript>()!.speedIncrease = 0;
        // The time scale is static and outlives this test, so the finally block sets it back to 1
        // even when an assertion fails. Otherwise later tests could run at a quarter of the speed.
        Time.TimeScale = timeScale;
        try
        {
            // The loops count unscaled time, so at scale 0.25 the body must still go at the same
            // moment. The body is already slightly old when the clock starts; the margin of 0.1 s
            // on both sides absorbs that and the length of a frame.
            double start = Time.UnscaledTime;
            while (Time.UnscaledTime - start < BacteriaAnimatorScript.LIFETIME - 0.1) _d.Frame();
            Assert.True(body.ActiveInHierarchy);
            while (Time.UnscaledTime - start < BacteriaAnimatorScript.LIFETIME + 0.1) _d.Frame();
            Assert.False(body.ActiveInHierarchy);
            Assert.DoesNotContain(body, Spawner.spawnedBacteriaList);
        }
        finally
        {
            Time.TimeScale = 1;
        }
    }

    [Fact]
    public void ABodyLeavingTheDishGoesBackToThePool()
    {
        BacteriaControl.script.FinalBPS = new BigNumber(1);
        NextTick();
        BacteriaControl.script.FinalBPS = new BigNumber(0);
        var body = DishScene.Bodies[0];
        // The body is put 0.001 inside the right edge. Rotation 0 points along positive x, so its
        // next steps carry it out, long before its lifetime could end it.
        body.Transform.Position = new Vector3(BacteriaSpawner.ScreenX - 0.001f, 0, 0);
        body.Transform.LocalRotationZ = 0;

        _d.Frames(2);

        Assert.False(body.ActiveInHierarchy);
        Assert.Empty(Spawner.spawnedBacteriaList);
        // One pooled object proves that the body was handed back for reuse and not just hidden or
        // destroyed.
        Assert.Equal(1, ObjectPool.PooledCount(DishScene.Template));
    }

    [Fact]
    public void ResettingReturnsEveryBodyAndTheStreamStartsAgain()
    {
        BacteriaControl.script.FinalBPS = new BigNumber(100);
        // Three ticks at two bodies each give 6. The loop then fills the list to 39, asking for a
        // critical body whenever the count is a multiple of 5 (10, 15 and so on up to 35), so the
        // reset meets plain and critical bodies as well as the nanobot.
        _d.Run(3 * BacteriaSpawner.SPAWN_PERIOD);
        while (Spawner.spawnedBacteriaList.Count < 39) Spawner.Spawn(false, true, Spawner.spawnedBacteriaList.Count % 5 == 0);
        Spawner.SpawnNano(false);
        Assert.Equal(40, Spawner.spawnedBacteriaList.Count);

        Spawner.ResetSpawning();

        Assert.Empty(Spawner.spawnedBacteriaList);
        Assert.Equal(0, ObjectPool.LiveCount(DishScene.Template));
        // The 40 entries return to two pools: 39 to the bacteria template's and one to the nanobot
        // template's. The list of active critical bodies must be emptied as well, or it would keep
        // pointing at pooled objects.
        Assert.Equal(39, ObjectPool.PooledCount(DishScene.Template));
        Assert.Equal(1, ObjectPool.PooledCount(Spawner.nanobotTemplate!));
        Assert.Empty(DishScene.Critical.m_activeCriticalBacteria);
        Assert.Equal(new BigNumber(0), Spawner.spawiningBacteriaLeft);
        // Production is still 100, so the first tick after the reset shows two bodies and leaves
        // 39 - 2 = 37 in the pool.
        NextTick();
        Assert.Equal(2, DishScene.Bodies.Count);
        // The pool serves the stream from the bodies it has.
        Assert.Equal(37, ObjectPool.PooledCount(DishScene.Template));
    }

    [Fact]
    public void AResetLogsAnEmptyEntryAndGoesOn()
    {
        BacteriaControl.script.FinalBPS = new BigNumber(1);
        NextTick();
        // The null goes in front of the real body, so the reset has to get past it to return that
        // body. Stopping at the null would leave a live object behind.
        Spawner.spawnedBacteriaList.Insert(0, null);
        // The capture must be open before the reset, since the message is written during that
        // call.
        using var log = new LogCapture();

        Spawner.ResetSpawning();

        Assert.Equal(1, log.CountContaining("spawnedBacteriaList[0] is null; t: "));
        Assert.Empty(Spawner.spawnedBacteriaList);
        Assert.Equal(0, ObjectPool.LiveCount(DishScene.Template));
    }

    [Fact]
    public void ACriticalTapDuringTheIdleBonusLooksIdleAndCannotBeTapped()
    {
        UpgradeControl.script.data.IdleBonusActive = true;
        UpgradeControl.script.data.CurrentIdleBonusCoef = 2;
        // Checks the precondition first: without an active idle bonus the body below would be an
        // ordinary critical one and the test would prove nothing.
        Assert.True(BacteriaSpawner.IdleBonusActive);

        var body = Spawner.Spawn(false, false, true)!;

        // A critical body was asked for, yet it gets the idle sprite at normal size and is not
        // entered in the list of active critical bodies.
        Assert.Same(BacteriaSpawner.BacteriaSprite(BacteriaSpawner.IDLE_SPRITE), body.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(Vector3.One, body.Transform.LocalScale);
        Assert.Empty(DishScene.Critical.m_activeCriticalBacteria);
    }

    // The dish's half-sizes are (4.1, 6.2): the halves split at x = 2.05 and y = 3.1.
    [Theory]
    [InlineData(-3f, -5f, -30f, 150f)]
    [InlineData(2.0f, 3.0f, -30f, 150f)]
    [InlineData(-3f, 5f, 150f, 330f)]
    [InlineData(3f, -5f, 150f, 330f)]
    [InlineData(2.1f, 3.2f, 330f, 510f)]
    public void ACriticalBodyHeadsAwayFromItsQuarter(float x, float y, float least, float most)
    {
        // The rows are written for these half-sizes. If the dish changes size, this fails first
        // and points at the rows instead of at the rotation.
        Assert.Equal(4.1f, BacteriaSpawner.ScreenX, 3);
        Assert.Equal(6.2f, BacteriaSpawner.ScreenY, 3);
        // The angle is random, so 300 draws are checked against the range. It is compared as
        // returned, not reduced to 0 to 360, which is why a range can start at -30 or run up to
        // 510.
        var angles = Enumerable.Range(0, 300).Select(_ => Spawner.CalculateCriticalRotationEuler(new Vector3(x, y, 0)).Z).ToList();
        Assert.All(angles, a => Assert.InRange(a, least, most));
        // The two draws spread over the whole range, not one end of it.
        Assert.True(angles.Max() - angles.Min() > 0.8f * (most - least));
    }

    /// <summary>A quick click (held 0: its press and release in one frame) on the nanobot is the nanobot's too, not the dish's.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void ATappedNanobotCountsOnceAndShowsCollected(int held)
    {
        double nanobots = GameControl.script.data.Nanobots;
        int tapped = StatsControl.script.data.TappedRedNanobots;
        var nano = Spawner.SpawnNano(1, -1, 0, true)!;
        // Holding the nanobot in place keeps it from swimming away between the taps, which land
        // 0.1 from its centre.
        DishScene.Hold(nano, new Vector3(1, -1, 0));
        var bacteria = DishScene.Bacteria;
        double taps = StatsControl.script.data.TotalClicks;

        // Both taps hit the same spot. The first collects the nanobot, which then accepts no more
        // taps, so the second passes through to the dish: one nanobot, one counted dish tap and
        // one payment of FinalBPC.
        _d.TapWorld(new Vector3(1.1f, -1, 0), held);
        _d.TapWorld(new Vector3(1.1f, -1, 0), held);

        Assert.Equal(nanobots + 1, GameControl.script.data.Nanobots);
        Assert.Equal(tapped + 1, StatsControl.script.data.TappedRedNanobots);
        var motion = nano.GetComponent<BacteriaAnimatorScript>()!;
        Assert.False(motion.isClickableNanobot);
        Assert.False(motion.tapsAccepted);
        Assert.Same(Spawner.nanobotLitAnimator, nano.GetComponent<Animator>()!.Controller);
        // The collected copy at the same place; the first tap was the nanobot's, and only the second one tapped the dish.
        var nanobots2 = Spawner.spawnedBacteriaList.OfType<SceneObject>().Where(b => b.GetComponent<BacteriaAnimatorScript>()!.isNanobot).ToList();
        Assert.Equal(2, nanobots2.Count);
        Assert.Equal(taps + 1, StatsControl.script.data.TotalClicks);
        Assert.Equal(bacteria + BacteriaControl.script.FinalBPC, DishScene.Bacteria);
    }

    [Fact]
    public void ACriticalTapFlashesTheImagesBackToTheirColours()
    {
        var image = UiBuilder.Panel(_d.Cover, "Flash", UiPlace.Fill, Color.Hex("#80C0FF"));
        var tint = image.Object.AddComponent<ChangeColorOnCritical>();
        // Lets the new component go through a frame before the image is handed to it below.
        _d.Frame();
        // Made after the image: it keeps the colour the image had then.
        tint.images.Add(image);
        // images and m_startColors are matched by index, so an image must be added together with
        // its colour. A missing entry would leave no colour to return to.
        tint.m_startColors.Add(image.Color);
        var own = image.Color;

        BacteriaControl.script.OnCriticalBacteriaSpawn();
        _d.Frame();
        Assert.Equal(tint.targetTint, image.Color);
        // The tint fades in a straight line from targetTint back to the image's own colour, so
        // after about 0.25 s the blend should be 0.25 / tintTime. The blue channel stands for the
        // whole colour, with 0.05 of slack for frame steps.
        _d.Run(0.25 - (1.0 / 64));
        var half = Color.Lerp(tint.targetTint, own, 0.25f / tint.tintTime);
        Assert.InRange(image.Color.B, half.B - 0.05f, half.B + 0.05f);
        _d.Run(0.3);
        Assert.Equal(own, image.Color);
        Assert.False(tint.m_inTint);
    }
}
