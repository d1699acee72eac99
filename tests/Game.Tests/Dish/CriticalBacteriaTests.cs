using System.Numerics;
using Bacteria.Dish;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Dish;

/// <summary>Critical bacteria: spawned by critical taps, stopped by a tap within their radius, bursting and paying 2 s later.</summary>
public sealed class CriticalBacteriaTests : IDisposable
{
    private static readonly BigNumber Bpc = new(7);
    private readonly DishScene _d = new();

    public CriticalBacteriaTests()
    {
        BacteriaControl.script.FinalBPS = new BigNumber(0);
        BacteriaControl.script.FinalBPC = Bpc;
    }

    public void Dispose() => _d.Dispose();

    private static CriticalBacteriaClickController Critical => DishScene.Critical;

    /// <summary>A critical tap at a world point: it pays the BPC and puts a critical body there, held still.</summary>
    private SceneObject CriticalTapAt(Vector3 at)
    {
        BacteriaControl.script.forceCritical = true;
        _d.TapWorld(at);
        var body = Critical.m_activeCriticalBacteria[^1];
        DishScene.Hold(body, at);
        return body;
    }

    /// <summary>A press over a point with no dish button under it: only the touch tests see it.</summary>
    private void Touch(Vector3 world)
    {
        var button = DishScene.Spawner.m_splitBacteriaButton!;
        button.Interactable = false;
        _d.TapWorld(world);
        button.Interactable = true;
    }

    [Fact]
    public void ACriticalTapSpawnsALargeTappableBody()
    {
        var body = CriticalTapAt(new Vector3(-1, 1, 0));

        Assert.Equal(new Vector3(2, 2, 2), body.Transform.LocalScale);
        Assert.Equal(BacteriaSpawner.CRIT_SORTING_ORDER, body.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Same(BacteriaSpawner.CriticalSprite(), body.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.True(body.GetComponent<BacteriaAnimatorScript>()!.isCriticalBacteria);
        Assert.Equal([false], Critical.m_isClicked);
    }

    [Theory]
    [InlineData(0.49f, true)]
    [InlineData(0.51f, false)]
    public void ATapHitsWithinTheRadiusOnly(float distance, bool hit)
    {
        var at = new Vector3(-1, 1, 0);
        var body = CriticalTapAt(at);

        Touch(at + new Vector3(0, distance, 0));

        Assert.Equal(hit, body.GetComponent<BacteriaAnimatorScript>()!.m_stopped);
        Assert.Equal(hit ? 1 : 0, Critical.m_tappedBacteria.Count);
    }

    [Fact]
    public void ABodyUnderAnInterfaceElementCannotBeTapped()
    {
        var at = DishScene.Camera.CanvasToWorld(new Vector2(360, DishScene.CoverArea.Height / 2));
        var body = CriticalTapAt(new Vector3(0, 0, 0));
        DishScene.Hold(body, new Vector3(at, 0));

        _d.TapWorld(new Vector3(at, 0));

        Assert.False(body.GetComponent<BacteriaAnimatorScript>()!.m_stopped);
        Assert.Empty(Critical.m_tappedBacteria);
    }

    [Fact]
    public void ATappedBodyPaysFiveTimesTheBpcOnceAfterItsDelay()
    {
        var at = new Vector3(1, -2, 0);
        var body = CriticalTapAt(at);
        var before = DishScene.Bacteria;

        // The tap on the body is a tap on the dish as well: it pays the BPC now.
        _d.TapWorld(at);
        double tapped = Time.GameTime - (1.0 / 64);
        Assert.Equal(before + Bpc, DishScene.Bacteria);

        _d.Game.RunUntil(tapped + CriticalBacteriaClickController.EXPLOSION_DELAY - 0.05);
        Assert.True(body.GetComponent<BacteriaAnimatorScript>()!.m_stopped);
        Assert.Equal(before + Bpc, DishScene.Bacteria);

        _d.Run(0.1);
        // The body went back to the pool (which may hand it out again at once, as a piece of its own burst).
        Assert.Empty(Critical.m_activeCriticalBacteria);
        Assert.Equal(before + Bpc + (Bpc * new BigNumber(5)), DishScene.Bacteria);

        // A second tap on the stopped body did nothing, and nothing is paid later.
        _d.Run(3);
        Assert.Equal(before + Bpc + (Bpc * new BigNumber(5)), DishScene.Bacteria);
        Assert.Empty(Critical.m_activeCriticalBacteria);
    }

    [Fact]
    public void ABurstMakesARingOfPiecesThatSlowDown()
    {
        var at = new Vector3(0.5f, 0.5f, 0);
        var body = CriticalTapAt(at);
        Touch(at);
        var before = DishScene.Bodies.Where(b => b != body).ToHashSet();

        _d.Run(CriticalBacteriaClickController.EXPLOSION_DELAY + 0.05);

        var pieces = DishScene.Bodies.Where(b => !before.Contains(b)).ToList();
        Assert.Equal(15, pieces.Count);
        // Headings in (−12°, 348°], so that the first piece's few degrees below 0 sort first.
        var angles = pieces.Select(p => ((MathF.Atan2(p.Transform.Right.Y, p.Transform.Right.X) * 180 / MathF.PI) + 372) % 360 - 12).Order().ToList();
        for (int i = 0; i < 15; i++) Assert.InRange(angles[i], (24 * i) - 5.5f, (24 * i) + 5.5f);
        var motions = pieces.Select(p => p.GetComponent<BacteriaAnimatorScript>()!).ToList();
        Assert.All(motions, m => Assert.InRange(m.Speed, 1f, 3f));
        Assert.All(pieces, p => Assert.Equal(Vector3.One, p.Transform.LocalScale));

        _d.Run(1.8);
        Assert.All(motions.Where(m => m.Object.ActiveInHierarchy), m => Assert.Equal(0.35f, m.Speed, 4));
    }

    [Fact]
    public void OneTouchTapsTwoOverlappingBodiesThatBurstInTwoFrames()
    {
        var at = new Vector3(-0.5f, -0.5f, 0);
        var first = CriticalTapAt(at);
        var second = DishScene.Spawner.Spawn(false, false, true)!;
        DishScene.Hold(second, at + new Vector3(0.1f, 0, 0));
        var before = DishScene.Bacteria;

        Touch(at + new Vector3(0.05f, 0, 0));
        Assert.Equal(2, Critical.m_tappedBacteria.Count);

        while (DishScene.Bacteria == before) _d.Frame();
        Assert.Equal(before + (Bpc * new BigNumber(5)), DishScene.Bacteria);
        Assert.Single(Critical.m_tappedBacteria);
        Assert.Equal([second], Critical.m_activeCriticalBacteria);
        _d.Frame();
        Assert.Empty(Critical.m_activeCriticalBacteria);
        Assert.Equal(before + (Bpc * new BigNumber(10)), DishScene.Bacteria);
    }

    [Fact]
    public void ABodyThatLeavesUntappedPaysNothing()
    {
        var body = CriticalTapAt(new Vector3(0, 0, 0));
        var before = DishScene.Bacteria;
        body.Transform.Position = new Vector3(0, -BacteriaSpawner.ScreenY - 0.01f, 0);

        _d.Frames(2);
        _d.Run(3);

        Assert.False(body.ActiveInHierarchy);
        Assert.Empty(Critical.m_activeCriticalBacteria);
        Assert.Equal(before, DishScene.Bacteria);
    }

    [Fact]
    public void AResetCancelsPendingBurstsAndDespawnsEachBodyOnce()
    {
        var at = new Vector3(1, 1, 0);
        var body = CriticalTapAt(at);
        Touch(at);
        var before = DishScene.Bacteria;
        using var log = new LogCapture();

        DishScene.Spawner.ResetSpawning();
        // The pool hands the body out again at once, to a plain body of the stream.
        var reused = DishScene.Spawner.Spawn(false, false, false);
        Assert.Same(body, reused);
        _d.Run(3);

        Assert.True(reused!.ActiveInHierarchy);
        Assert.Contains(reused, DishScene.Spawner.spawnedBacteriaList);
        Assert.Empty(Critical.m_activeCriticalBacteria);
        Assert.Empty(Critical.m_tappedBacteria);
        Assert.Equal(before, DishScene.Bacteria);
        Assert.Equal(0, log.CountContaining("obj is null"));
    }
}
