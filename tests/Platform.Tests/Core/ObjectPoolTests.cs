/*
 * Checks that the object pool places a copy before enabling it, reuses despawned copies and keeps
 * separate counts for each template. The constructor makes a template with a Body and a child, and
 * the tests pass it to Spawn and hand the results back through Despawn. Body notes how often it
 * woke and where it was at each enabling, which tells a reused copy from a new one. Pairs such as
 * (2, 0) are the live count followed by the pooled count.
 */
using System.Numerics;
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class ObjectPoolTests : EngineTest
{
    private sealed class Body : Behaviour
    {
        /// <summary>
        /// Positions at the moment of enabling. A pool that activated a copy first and moved it
        /// afterwards would leave the wrong position here.
        /// </summary>
        public List<Vector3> EnabledAt = [];
        public int Awakes;

        protected override void Awake() => Awakes++;

        protected override void OnEnable() => EnabledAt.Add(Transform.Position);

        /// <summary>
        /// Starts each copy with an empty list, whatever the copying put in the field. It has to
        /// run before the copy's OnEnable, or the first position would be lost.
        /// </summary>
        protected override void OnCopied(Behaviour original) => EnabledAt = [];
    }

    private readonly SceneObject _template;

    public ObjectPoolTests()
    {
        _template = SceneObject.CreateTemplate("bacterium");
        _template.AddComponent<Body>();
        new SceneObject("child", _template);
    }

    [Fact]
    public void SpawnPlacesRotatesAndParentsBeforeActivating()
    {
        var container = new SceneObject("container");
        container.Transform.LocalPosition = new Vector3(10, 0, 0);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        var obj = ObjectPool.Spawn(_template, new Vector3(1, 2, 0), rotation, container);
        Assert.True(obj.ActiveInHierarchy);
        Assert.Same(container, obj.Parent);
        Assert.Equal(new Vector3(1, 2, 0), obj.Transform.Position);
        // The position given to Spawn is in world space. With the container at x = 10, world x = 1
        // becomes local x = 1 - 10 = -9.
        Assert.Equal(new Vector3(-9, 2, 0), obj.Transform.LocalPosition);
        // The quaternion was made from 0.5 radians and LocalRotationZ is in degrees, about 28.648,
        // compared to three decimals.
        Assert.Equal(0.5f * 180 / MathF.PI, obj.Transform.LocalRotationZ, 3);
        // The behaviour woke at its place, once.
        Assert.Equal([new Vector3(1, 2, 0)], obj.GetComponent<Body>()!.EnabledAt);
        Assert.NotNull(obj.Find("child"));
    }

    [Fact]
    public void DespawnedCopiesAreReusedAndCounted()
    {
        var a = ObjectPool.Spawn(_template, Vector3.Zero);
        var b = ObjectPool.Spawn(_template, Vector3.Zero);
        Assert.NotSame(a, b);
        Assert.Equal((2, 0), (ObjectPool.LiveCount(_template), ObjectPool.PooledCount(_template)));

        ObjectPool.Despawn(a);
        Assert.False(a.ActiveSelf);
        Assert.False(ObjectPool.IsLive(a));
        Assert.Equal((1, 1), (ObjectPool.LiveCount(_template), ObjectPool.PooledCount(_template)));

        var again = ObjectPool.Spawn(_template, new Vector3(3, 0, 0));
        // The despawned copy is handed out again instead of a third one being made.
        Assert.Same(a, again);
        Assert.Equal(new Vector3(3, 0, 0), again.Transform.Position);
        var body = again.GetComponent<Body>()!;
        // Reuse doesn't wake the copy again. It only enables it, so there is one Awake but two
        // positions, the second being the new place.
        Assert.Equal(1, body.Awakes);
        Assert.Equal([Vector3.Zero, new Vector3(3, 0, 0)], body.EnabledAt);
        Assert.Equal((2, 0), (ObjectPool.LiveCount(_template), ObjectPool.PooledCount(_template)));
    }

    [Fact]
    public void DespawningAMissingObjectOnlyLogsTheGameTime()
    {
        // Five frames of 0.25 s bring the game time to 1.25, the value expected in the messages.
        Fixture.Frames(5, 0.25f);
        var live = ObjectPool.Spawn(_template, Vector3.Zero);
        var gone = ObjectPool.Spawn(_template, Vector3.Zero);
        SceneObject.Destroy(gone);
        ObjectPool.Despawn(null);
        ObjectPool.Despawn(gone);
        // A destroyed object is reported just like null, with one message for each call.
        Assert.Equal(["obj is null; t: 1.25", "obj is null; t: 1.25"], Logged.Messages);
        Assert.True(live.ActiveSelf);
        // The destroyed copy no longer counts as live, and despawning it did not put it in the
        // pool.
        Assert.Equal((1, 0), (ObjectPool.LiveCount(_template), ObjectPool.PooledCount(_template)));
    }

    [Fact]
    public void ACopyDespawnedTwiceIsPooledOnce()
    {
        var a = ObjectPool.Spawn(_template, Vector3.Zero);
        ObjectPool.Despawn(a);
        ObjectPool.Despawn(a);
        // If the second Despawn had pooled the copy again, the two spawns below would both return
        // the same object.
        Assert.Equal(1, ObjectPool.PooledCount(_template));
        var first = ObjectPool.Spawn(_template, Vector3.Zero);
        var second = ObjectPool.Spawn(_template, Vector3.Zero);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void DestroyedCopiesAreForgotten()
    {
        var a = ObjectPool.Spawn(_template, Vector3.Zero);
        ObjectPool.Despawn(a);
        SceneObject.Destroy(a);
        // A pooled copy leaves the count as soon as it is destroyed, without waiting for a frame.
        Assert.Equal(0, ObjectPool.PooledCount(_template));
        var b = ObjectPool.Spawn(_template, Vector3.Zero);
        Assert.NotSame(a, b);
        Assert.False(b.IsDestroyed);
        var c = ObjectPool.Spawn(_template, Vector3.Zero);
        SceneObject.Destroy(c);
        // Only b is left: a was destroyed in the pool and c while live.
        Assert.Equal(1, ObjectPool.LiveCount(_template));
    }

    [Fact]
    public void EachTemplateHasItsOwnPool()
    {
        var nanobot = SceneObject.CreateTemplate("nanobot");
        var n = ObjectPool.Spawn(nanobot, Vector3.Zero);
        ObjectPool.Despawn(n);
        var b = ObjectPool.Spawn(_template, Vector3.Zero);
        // The nanobot waiting in its own pool must not be handed out for another template.
        Assert.NotSame(n, b);
        Assert.Equal("bacterium", b.Name);
        Assert.Equal((0, 1), (ObjectPool.LiveCount(nanobot), ObjectPool.PooledCount(nanobot)));
        Assert.Equal((1, 0), (ObjectPool.LiveCount(_template), ObjectPool.PooledCount(_template)));
    }

    [Fact]
    public void DespawningAnObjectThePoolDidNotMakeDeactivatesIt()
    {
        var stranger = new SceneObject("stranger");
        ObjectPool.Despawn(stranger);
        Assert.False(stranger.ActiveSelf);
        // An object from elsewhere is switched off with one logged message, and the next line
        // shows that Spawn doesn't hand it out.
        Assert.Single(Logged.Messages);
        Assert.NotSame(stranger, ObjectPool.Spawn(_template, Vector3.Zero));
    }

    [Fact]
    public void ALiveObjectCanServeAsTemplateAndStaysAsItIs()
    {
        var original = new SceneObject("live");
        original.Transform.LocalPosition = new Vector3(5, 5, 0);
        var copy = ObjectPool.Spawn(original, new Vector3(-1, 0, 0));
        // Spawning from a live object neither moves nor deactivates it; only the copy gets the new
        // position.
        Assert.Equal(new Vector3(5, 5, 0), original.Transform.Position);
        Assert.True(original.ActiveSelf);
        Assert.Equal(new Vector3(-1, 0, 0), copy.Transform.Position);
    }
}
