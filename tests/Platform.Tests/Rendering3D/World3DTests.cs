/*
 * Checks the 3D side of the engine: rotation and easing maths, camera projection and culling, the
 * recorded world pass, materials, meshes, particles and interface elements pinned to world points.
 * Most tests call StartCamera for a known view, build scene objects, run frames through the
 * harness and read the state or the draw data those frames left behind. The shared view looks
 * along (0, −1, 1) from (0, 6, −6), so the origin lies on its axis at depth 6√2, about 8.49. Moves
 * made between frames reach the recorded scene only with the next frame.
 */
using System.Numerics;
using Bacteria.Platform;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class World3DTests : IDisposable
{
    /// <summary>
    /// xUnit creates one instance of the class per test and disposes it afterwards, so each test
    /// has its own engine.
    /// </summary>
    private readonly Harness _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>The map's camera: at a planet at the origin + (0, 6, −6), pitched 45° down towards it.</summary>
    private Camera3D StartCamera(int width = 540, int height = 960, float fov = 60)
    {
        _fixture.Backend.Resize(width, height);
        var camera = new SceneObject("Camera").AddComponent<Camera3D>();
        camera.FieldOfView = fov;
        camera.Transform.Position = new Vector3(0, 6, -6);
        camera.Transform.EulerAngles = new Vector3(45, 0, 0);
        _fixture.Frames(1);
        return camera;
    }

    private static MeshRenderer Sphere(string name, Vector3 at, float radius = 0.5f, Material? material = null)
    {
        // Every call without a material makes a new one, so spheres share a material only when the
        // caller passes the same object.
        var r = new SceneObject(name).AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Sphere(radius, 12, 8);
        r.Material = material ?? new Material(Shaders3D.Lit);
        r.Transform.Position = at;
        return r;
    }

    [Fact]
    public void EulerAnglesFollowTheConventionOfTheMap()
    {
        // Positive x pitches forward down; y turns it to the right; z rolls, applied first.
        var down = Vector3.Transform(Vector3.UnitZ, Math3D.Euler(90, 0, 0));
        Assert.Equal(0, Vector3.Distance(down, -Vector3.UnitY), 4);
        var right = Vector3.Transform(Vector3.UnitZ, Math3D.Euler(0, 90, 0));
        Assert.Equal(0, Vector3.Distance(right, Vector3.UnitX), 4);
        // Different angles can describe one rotation, so the loop compares rotations, not numbers.
        // Abs is needed because a quaternion and its negative are the same rotation.
        foreach (var e in new[] { new Vector3(60, 0, 0), new Vector3(10, 200, 30), new Vector3(300, 45, 350) })
        {
            var back = Math3D.ToEuler(Math3D.Euler(e));
            var again = Math3D.Euler(back);
            Assert.True(MathF.Abs(Quaternion.Dot(again, Math3D.Euler(e))) > 0.99999f, e + " came back as " + back);
        }
        // Six down for six forward is a slope of 45°, which must come out as a positive pitch.
        var look = Math3D.LookRotation(new Vector3(0, -6, 6));
        Assert.Equal(45, Math3D.ToEuler(look).X, 3);
    }

    [Fact]
    public void ARotationUnderARotatedParentAppliesTheChildsFirst()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalRotation = Math3D.Euler(0, 90, 0);
        var child = new SceneObject("Child", parent);
        // The order matters here: turned first, the forward axis would become +x, and a pitch
        // about x would leave it there instead of pointing down.
        child.Transform.LocalRotation = Math3D.Euler(90, 0, 0);
        // The child's forward pitches down first, then the parent's turn leaves it pointing down.
        Assert.Equal(0, Vector3.Distance(child.Transform.Forward, -Vector3.UnitY), 4);
        // Sets the world rotation, so the child must face +z although its parent is still turned
        // by 90°.
        child.Transform.Rotation = Math3D.Euler(0, 0, 0);
        Assert.Equal(0, Vector3.Distance(child.Transform.Forward, Vector3.UnitZ), 4);

        // Re-parenting keeps the world pose.
        var other = new SceneObject("Other");
        other.Transform.Position = new Vector3(5, 1, 2);
        other.Transform.LocalScale = new Vector3(2, 2, 2);
        child.Transform.Position = new Vector3(1, 2, 3);
        // The new parent is moved and scaled by 2, so the child's local values have to change (its
        // local scale to a half) for the world pose to stay.
        child.Transform.SetParentKeepWorld(other);
        Assert.Equal(0, Vector3.Distance(child.Transform.Position, new Vector3(1, 2, 3)), 4);
        Assert.Equal(0, Vector3.Distance(child.Transform.Forward, Vector3.UnitZ), 4);
        Assert.Equal(0, Vector3.Distance(child.Transform.LossyScale, Vector3.One), 4);
    }

    public static TheoryData<float, float, float> Points => new()
    {
        { 0, 0, 0 },
        { 1.5f, -4, 10 },
        { -2, -4, 30 },
        { 0.3f, 2, -3 },
        { 3, 5, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void WorldScreenAndRayRoundTrip(float x, float y, float z)
    {
        var camera = StartCamera();
        var world = new Vector3(x, y, z);
        var screen = camera.WorldToScreen(world);
        // Z is the depth along the camera's forward axis; ScreenToWorld needs it to find the one
        // point on the pixel's ray.
        Assert.True(screen.Z > 0);
        var back = camera.ScreenToWorld(screen);
        Assert.True(Vector3.Distance(back, world) < 1e-3f, back + " is not " + world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Walks the ray as far as the point is from its origin. If the ray passes through the
        // point, the result projects back to the same pixel.
        var along = ray.GetPoint(Vector3.Distance(ray.Origin, world));
        var again = camera.WorldToScreen(along);
        Assert.True(Vector2.Distance(new Vector2(again.X, again.Y), new Vector2(screen.X, screen.Y)) < 0.01f);
    }

    [Fact]
    public void APointBehindIsFlaggedAndADepthPointLiesOnTheForwardAxis()
    {
        var camera = StartCamera();
        // (0, 8, −8) is the camera's position moved by (0, 2, −2), straight back along its axis,
        // so its depth is −2√2.
        Assert.False(camera.TryWorldToScreen(new Vector3(0, 8, -8), out _));
        Assert.True(camera.WorldToScreen(new Vector3(0, 8, -8)).Z < 0);
        var view = Screen.Viewport;
        // The origin is √(6² + 6²) = 6√2 in front of the camera, so the centre pixel at that depth
        // must give the origin.
        var centre = camera.ScreenToWorld(new Vector3(view.Center, 6 * MathF.Sqrt(2)));
        Assert.True(Vector3.Distance(centre, Vector3.Zero) < 1e-3f, centre.ToString());
        // The planet below the camera is drawn at the centre of the canvas area.
        var p = camera.WorldToScreen(Vector3.Zero);
        Assert.Equal(view.Center.X, p.X, 2);
        Assert.Equal(view.Center.Y, p.Y, 2);
    }

    public static TheoryData<float, float, float, float, FrustumTest> Boxes => new()
    {
        // Centre and half size of a box; where it stands against the view of the map's camera.
        { 0, 0, 0, 0.5f, FrustumTest.Inside },
        { 0, 0, 6, 0.5f, FrustumTest.Inside },
        { 0, 0, 40, 0.5f, FrustumTest.Outside },
        { 0, 0, 0, 30, FrustumTest.Intersects },
        { 12, 0, 0, 0.5f, FrustumTest.Outside },
        { 0, 6, -12, 1, FrustumTest.Outside },
        { 0, 6, -6, 0.5f, FrustumTest.Intersects },
        { 0, 0, 2000, 1, FrustumTest.Outside },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void BoxesInsideAcrossAndBehindTheFrustum(float x, float y, float z, float half, FrustumTest expected)
    {
        // Some expected results: the box of half size 30 surrounds the whole region near the
        // camera and so crosses the planes; the one at (0, 6, −6) has the camera inside it; the
        // one at z 40 is in front, but about 38° above the view axis; the one at (0, 6, −12) is
        // wholly behind.
        var camera = StartCamera();
        Assert.Equal(expected, camera.Frustum.Test(new Bounds(new Vector3(x, y, z), new Vector3(half))));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void SmoothDampArrivesWithoutOvershoot(int fps)
    {
        var target = new Vector3(1, -2, 7);
        var p = Vector3.Zero;
        var velocity = Vector3.Zero;
        float dt = 1f / fps;
        float last = float.MaxValue;
        for (int i = 0; i < fps * 3; i++)
        {
            // The velocity is carried from frame to frame by reference, so it has to be kept with
            // the position and reset with it, as is done before the second run.
            p = Math3D.SmoothDamp(p, target, ref velocity, 0.25f, dt);
            float d = Vector3.Distance(p, target);
            Assert.True(d <= last + 1e-6f, "frame " + i + " moved away");
            // The product starts at 1 + 4 + 49 = 54 and falls to 0 at the target; below 0 the
            // point would have passed it. The small margin allows for rounding.
            Assert.True(Vector3.Dot(target - p, target) >= -1e-5f, "frame " + i + " passed the target");
            last = d;
        }
        Assert.True(last < 1e-3f);
        // After 0.25 s most of the way is covered, and not all of it.
        p = Vector3.Zero;
        velocity = Vector3.Zero;
        // Integer division gives 7 steps at 30 frames per second, about 0.23 s, and 36 steps at
        // 144, exactly 0.25 s.
        for (int i = 0; i < fps / 4; i++) p = Math3D.SmoothDamp(p, target, ref velocity, 0.25f, dt);
        float share = p.Length() / target.Length();
        Assert.InRange(share, 0.5f, 0.99f);
    }

    /// <summary>
    /// With length 1 the value climbs to 1 and falls back to 0 over a period of 2: 1.5 gives 2 −
    /// 1.5 = 0.5, 2.25 starts the next climb at 0.25, and −0.25 mirrors to 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1, 0.5f)]
    [InlineData(1.5f, 1, 0.5f)]
    [InlineData(2.25f, 1, 0.25f)]
    [InlineData(-0.25f, 1, 0.25f)]
    public void PingPongGoesUpAndBack(float t, float length, float expected) => Assert.Equal(expected, Math3D.PingPong(t, length), 4);

    [Fact]
    public void TheWorldPassKeepsWhatIsInViewInQueueAndDistanceOrder()
    {
        StartCamera();
        var near = Sphere("Near", new Vector3(0, 0, 0));
        var far = Sphere("Far", new Vector3(0, 0, 12));
        Sphere("Behind", new Vector3(0, 6, -20));
        Sphere("Aside", new Vector3(30, 0, 0));
        var glowMaterial = new Material(Shaders3D.Unlit) { Blend = MaterialBlend.Additive };
        var glowNear = Sphere("GlowNear", new Vector3(0.2f, 0, 1), 0.7f, glowMaterial);
        var glowFar = Sphere("GlowFar", new Vector3(0.2f, 0, 9), 0.7f, glowMaterial);
        var line = new SceneObject("Line").AddComponent<LineStrip3D>();
        line.Material = new Material(Shaders3D.Unlit) { Blend = MaterialBlend.Alpha };
        // The z values run from 0 to 6, so the middle is at z 3, between the glows at z 1 and z 9.
        line.SetPositions([new Vector3(0, -0.2f, 0), new Vector3(1, -0.2f, 3), new Vector3(0, -0.2f, 6)]);
        line.Width = 0.2f;
        _fixture.Frames(1);

        var scene = Assert.Single(_fixture.Drawn.Scenes3D);
        Assert.Contains(_fixture.Drawn.Commands, c => c.Kind == DrawCommandKind.Scene3D);
        // Opaque near to far, then the transparent far to near (the line's middle lies between the glows).
        Assert.Equal(["Near", "Far", "GlowFar", "Line", "GlowNear"], scene.Items.Select(i => i.Renderer.Name).ToList());
        // Five spheres survive or fail the view test alongside two glows' neighbours in one count:
        // all 7 renderers are considered, though only 5 become items, since Behind and Aside are
        // culled.
        Assert.Equal(7, scene.Considered);
        // The line is two quads (12 corners) of its width.
        var lineItem = scene.Items.Single(i => i.Renderer == line);
        Assert.Equal(12, lineItem.VertexCount);
        // The first two vertices are the two sides of the strip at its start, so their distance is
        // the line's width.
        var v = scene.Vertices.Slice(lineItem.FirstVertex, 2);
        Assert.Equal(0.2f, Vector3.Distance(v[0].Position, v[1].Position), 3);

        // Picking by the recorded matrices: the nearer planet wins where two overlap.
        var camera = Camera3D.Main!;
        var at = camera.WorldToScreen(near.Transform.Position);
        Assert.Same(near, scene.ItemAt(new Vector2(at.X, at.Y)));
        var atFar = camera.WorldToScreen(far.Transform.Position);
        Assert.Same(far, scene.ItemAt(new Vector2(atFar.X, atFar.Y)));
        Assert.Null(scene.ItemAt(new Vector2(5, 5)));
        _ = glowNear;
        _ = glowFar;

        // Switched off, a renderer is not drawn.
        far.Object.SetActive(false);
        // The recorded scene is a picture of its frame, so switching the renderer off needs a new
        // frame to show.
        _fixture.Frames(1);
        Assert.DoesNotContain(_fixture.Drawn.Scenes3D[0].Items, i => i.Renderer == far);
    }

    [Fact]
    public void ACopiedRendererGetsItsOwnMaterial()
    {
        StartCamera();
        var template = SceneObject.CreateTemplate("Planet");
        var r = template.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Sphere();
        r.Material = new Material(Shaders3D.Lit);
        r.Material.SetFloat("_Scale", 1);
        var a = SceneObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        var b = SceneObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        // Changing one copy must leave both the other copy and the template at 1; with a shared
        // material all three would read 1.3.
        a.Material!.SetFloat("_Scale", 1.3f);
        Assert.Equal(1, b.Material!.GetFloat("_Scale"));
        Assert.Equal(1, r.Material.GetFloat("_Scale"));
        // The same name must give the same id each time, and the id must reach the value that was
        // set by name.
        int id = Material.PropertyToID("_Scale");
        Assert.Equal(id, Material.PropertyToID("_Scale"));
        Assert.Equal(1.3f, a.Material.GetFloat(id));
    }

    [Fact]
    public void MeshBuildersFaceOutwardsAndKeepTheirBounds()
    {
        foreach (var mesh in new[] { Mesh.Sphere(1, 16, 8), Mesh.Box(new Vector3(2)), Mesh.Cylinder(1, 2), Mesh.Cone(1, 2) })
        {
            var centre = mesh.Bounds.Center;
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                var a = mesh.Positions[mesh.Indices[i]];
                var b = mesh.Positions[mesh.Indices[i + 1]];
                var c = mesh.Positions[mesh.Indices[i + 2]];
                // The cross product follows the winding of the corners. For these convex shapes an
                // outward triangle's normal points away from the centre, so the product below is
                // positive; a triangle without area would give 0 and fail too.
                var n = Vector3.Cross(b - a, c - a);
                Assert.True(Vector3.Dot(n, ((a + b + c) / 3) - centre) > 0, mesh.Name + " triangle " + (i / 3) + " faces in");
            }
        }
        Assert.Equal(new Vector3(1), Mesh.Sphere(1).Bounds.Extents, new Vector3Comparer(1e-4f));
        var merged = Mesh.Merge("Ship", (Mesh.Box(Vector3.One), Matrix4x4.CreateTranslation(0, 0, 2), Color.Red), (Mesh.Quad(), Matrix4x4.Identity, Color.White));
        // The box covers z 1.5..2.5 after its move and the quad lies at z 0, so the merged bounds
        // run from 0 to 2.5 with their middle at 1.25.
        Assert.Equal(new Vector3(0, 0, 1.25f), merged.Bounds.Center, new Vector3Comparer(1e-4f));
        Assert.Equal(Color.Red.ToRgba32(), merged.Colors[0]);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code,
        /// which a constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void AWorldSpaceEmitterMovedToAnotherParentKeepsItsLiveParticlesWhereTheyAre()
    {
        StartCamera();
        var planet = new SceneObject("Planet");
        planet.Transform.Position = new Vector3(3, 0, 8);
        var hole = new SceneObject("Hole");
        hole.Transform.Position = new Vector3(-3, 0, 8);
        var p = new SceneObject("Debris", planet).AddComponent<ParticleSystem3D>();
        p.Material = new Material(Shaders3D.Unlit) { Blend = MaterialBlend.Additive };
        p.SimulationSpace = SimulationSpace.World;
        // No emission, no speed and a lifetime of 2 s leave just the 20 particles emitted by hand,
        // at rest and alive through the few frames of the test, so positions can be compared
        // exactly.
        p.EmissionRate = 0;
        p.StartLifetime = 2;
        p.StartSpeed = 0;
        p.Emit(20);
        _fixture.Frames(1);
        var before = new Particle3D[20];
        Assert.Equal(20, p.GetParticles(before));
        p.Object.SetParent(hole);
        _fixture.Frames(1);
        var after = new Particle3D[20];
        Assert.Equal(20, p.GetParticles(after));
        for (int i = 0; i < 20; i++) Assert.Equal(before[i].Position, after[i].Position);
        // The planet's end no longer takes them with it.
        SceneObject.Destroy(planet);
        _fixture.Frames(1);
        Assert.Equal(20, p.ParticleCount);
        // Each particle is drawn as two triangles, 6 vertices, so 20 particles give 120.
        Assert.Equal(120, _fixture.Drawn.Scenes3D[0].Items.Single(i => i.Renderer == p).VertexCount);
    }

    [Fact]
    public void ParticlesEmitAtTheirRateAndBurstAndCanBeReadAndWritten()
    {
        StartCamera();
        var p = new SceneObject("Sparks").AddComponent<ParticleSystem3D>();
        p.Material = new Material(Shaders3D.Unlit) { Blend = MaterialBlend.Additive };
        p.EmissionRate = 64;
        p.StartLifetime = 0.5f;
        p.MaxParticles = 50;
        p.Bursts.Add(new ParticleBurst(0, 10));
        p.Seed = 7;
        p.Play();
        _fixture.Frames(1);
        // The burst at time 0 gives 10, and the rate of 64 per second adds 1 in a frame of 1/64 s.
        Assert.Equal(11, p.ParticleCount);
        _fixture.Frames(15);
        Assert.InRange(p.ParticleCount, 24, 27);
        _fixture.Frames(64);
        // Old ones die at half a second: the rate alone keeps 32 alive; the maximum holds.
        Assert.InRange(p.ParticleCount, 31, 33);
        // Sized to the maximum, so it can hold every live particle; only the first n entries are
        // filled.
        var buffer = new Particle3D[p.MaxParticles];
        int n = p.GetParticles(buffer);
        // A negative lifetime marks a particle as dead for the next frame. Even indices are
        // marked, so of 33 particles 17 go and 16 stay, which is n / 2 rounded down.
        for (int i = 0; i < n; i++) buffer[i].RemainingLifetime = i % 2 == 0 ? -1 : buffer[i].RemainingLifetime;
        p.SetParticles(buffer, n);
        // Stops emission but keeps the live particles; without it the next frame would add a new
        // one and spoil the count.
        p.Stop();
        _fixture.Frames(1);
        Assert.Equal(n / 2, p.ParticleCount);
        Assert.Equal(p.ParticleCount * 6, _fixture.Drawn.Scenes3D[0].Items.Single(i => i.Renderer == p).VertexCount);
        p.Stop(clear: true);
        Assert.Equal(0, p.ParticleCount);
        // Emitting by hand works on a stopped system, but the maximum of 50 cuts the 80 asked for.
        p.Emit(80);
        Assert.Equal(50, p.ParticleCount);
    }

    /// <summary>Moves its camera along x in LateUpdate, as the map's camera holder moves.</summary>
    private sealed class LateMover : Behaviour
    {
        public Camera3D? Camera;

        /// <summary>
        /// Camera has to be set before the first frame runs, as it is used here without a check.
        /// </summary>
        protected override void LateUpdate() => Camera!.Transform.Position += new Vector3(0.5f, 0, 0);
    }

    [Fact]
    public void AnElementKeptOverAWorldPointIsPlacedWhereTheCameraDrawsItAfterTheCameraMoved()
    {
        var camera = StartCamera();
        var target = new SceneObject("Hole");
        target.Transform.Position = new Vector3(1, 0, 2);
        var canvas = UiBuilder.Canvas("Map");
        // Under a parent away from the canvas's corner: the element is placed in its parent's frame.
        var parent = UiBuilder.Panel(canvas.Object, "Holder", UiPlace.TopLeft(40, 100, 600, 900), Color.Clear);
        var button = UiBuilder.Panel(parent.Object, "Button", UiPlace.TopLeft(0, 0, 80, 80), Color.Red);
        // With the pivot in the middle, the centre of the rectangle is the point being placed,
        // which is what the checks compare.
        button.Rect.Pivot = new Vector2(0.5f, 0.5f);
        var anchor = button.Object.AddComponent<UiWorldAnchor>();
        anchor.Camera = camera;
        anchor.Target = target;
        anchor.CanvasOffset = new Vector2(0, 30);
        new SceneObject("Mover").AddComponent<LateMover>().Camera = camera;
        // Works out the expected place from the camera as it stands after the frame, so an element
        // placed before the camera's move would be off.
        Vector2 Expected(Vector3 world)
        {
            var p = camera.WorldToScreen(world);
            return Screen.ScreenToCanvas(new Vector2(p.X, p.Y)) + new Vector2(0, 30);
        }
        for (int frame = 0; frame < 3; frame++)
        {
            _fixture.Frames(1);
            // The camera moved in this frame's LateUpdate: the element is where the moved camera draws the hole, this frame.
            Assert.True(Vector2.Distance(Expected(target.Transform.Position), button.Rect.Rect.Center) < 0.01f, frame + ": " + button.Rect.Rect.Center + " against " + Expected(target.Transform.Position));
            Assert.True(anchor.IsInFront);
        }
        // The followed object moves; without one the fixed point is kept, with a world offset.
        target.Transform.Position = new Vector3(-1, 0, 3);
        _fixture.Frames(1);
        Assert.True(Vector2.Distance(Expected(target.Transform.Position), button.Rect.Rect.Center) < 0.01f);
        // Without a target the point is WorldPoint + Offset, here (0, 0, 1) + (0, 1, 0) = (0, 1,
        // 1).
        anchor.Target = null;
        anchor.WorldPoint = new Vector3(0, 0, 1);
        anchor.Offset = new Vector3(0, 1, 0);
        _fixture.Frames(1);
        Assert.True(Vector2.Distance(Expected(new Vector3(0, 1, 1)), button.Rect.Rect.Center) < 0.01f);
        // A point behind the camera is said to be so.
        anchor.WorldPoint = camera.Transform.Position - (camera.Transform.Forward * 3);
        anchor.Offset = Vector3.Zero;
        // The mover shifts the camera along x in this frame too, at right angles to its forward
        // axis, so the point stays 3 units behind.
        _fixture.Frames(1);
        Assert.False(anchor.IsInFront);
    }
}
