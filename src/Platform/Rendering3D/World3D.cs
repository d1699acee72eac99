using System.Numerics;

namespace Bacteria.Platform;

/// <summary>A corner of the 3D world's drawn-per-frame triangles (lines, particles): world position, texture coordinates, colour 0xAABBGGRR.</summary>
public record struct Vertex3D(Vector3 Position, Vector2 Uv, uint Color);

/// <summary>One thing the 3D world draws in a frame.</summary>
public readonly record struct Item3D(
    Renderer3D Renderer,
    Mesh? Mesh,
    Material Material,
    Matrix4x4 World,
    Bounds Bounds,
    float Distance,
    int FirstVertex,
    int VertexCount)
{
    public int Queue => Material.RenderQueue;
}

/// <summary>
/// The 3D world's drawing of one frame: the camera's matrices and area, and the items in view in drawing order
/// (by queue; opaque near to far, transparent far to near). Meshes are drawn with their world matrices; lines and
/// particles come as triangles in <see cref="Vertices"/>. Tests read it; the backend draws it.
/// </summary>
public sealed class Scene3DRecord
{
    private readonly List<Item3D> _items = [];
    private Vertex3D[] _vertices = new Vertex3D[1024];

    private static readonly Comparison<Item3D> Order = static (a, b) =>
    {
        int q = a.Queue.CompareTo(b.Queue);
        if (q != 0) return q;
        return a.Material.IsTransparent ? b.Distance.CompareTo(a.Distance) : a.Distance.CompareTo(b.Distance);
    };

    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public RectF Viewport { get; private set; }
    public Vector3 CameraPosition { get; private set; }

    /// <summary>The camera's right and up in the world, which billboards face along.</summary>
    public Vector3 CameraRight { get; private set; }
    public Vector3 CameraUp { get; private set; }
    public Vector3 CameraForward { get; private set; }

    /// <summary>Renderers switched on, in view or not, this frame.</summary>
    public int Considered { get; internal set; }

    public IReadOnlyList<Item3D> Items => _items;

    public int VertexCount { get; private set; }

    public ReadOnlySpan<Vertex3D> Vertices => _vertices.AsSpan(0, VertexCount);

    internal void Begin(Camera3D camera)
    {
        _items.Clear();
        VertexCount = 0;
        Considered = 0;
        View = camera.ViewMatrix;
        Projection = camera.ProjectionMatrix;
        Viewport = camera.Viewport;
        CameraPosition = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        CameraRight = Vector3.Transform(Vector3.UnitX, rotation);
        CameraUp = Vector3.Transform(Vector3.UnitY, rotation);
        CameraForward = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    /// <summary>The distance along the camera's forward of a world point.</summary>
    public float DepthOf(Vector3 p) => Vector3.Dot(p - CameraPosition, CameraForward);

    public void AddMesh(Renderer3D renderer, Mesh mesh, Material material, in Matrix4x4 world, in Bounds bounds) =>
        _items.Add(new Item3D(renderer, mesh, material, world, bounds, DepthOf(bounds.Center), 0, 0));

    /// <summary>Room for <paramref name="count"/> vertices of a drawn-per-frame item; fill them, then <see cref="EndTriangles"/>.</summary>
    public Span<Vertex3D> BeginTriangles(int count)
    {
        if (VertexCount + count > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, VertexCount + count));
        return _vertices.AsSpan(VertexCount, count);
    }

    public void EndTriangles(Renderer3D renderer, Material material, int count, in Bounds bounds)
    {
        if (count <= 0) return;
        _items.Add(new Item3D(renderer, null, material, Matrix4x4.Identity, bounds, DepthOf(bounds.Center), VertexCount, count));
        VertexCount += count;
    }

    internal void Sort() => _items.Sort(Order);

    /// <summary>The ray from the camera through a window point, by the recorded matrices.</summary>
    public Ray RayAt(Vector2 screen)
    {
        var v = Viewport;
        float nx = ((screen.X - v.X) / v.Width * 2) - 1;
        float ny = 1 - ((screen.Y - v.Y) / v.Height * 2);
        Matrix4x4.Invert(View * Projection, out var inverse);
        var far = Vector4.Transform(new Vector4(nx, ny, 1, 1), inverse);
        var farPoint = new Vector3(far.X, far.Y, far.Z) / far.W;
        return new Ray(CameraPosition, Vector3.Normalize(farPoint - CameraPosition));
    }

    /// <summary>The nearest mesh drawn at a window point (its box met by the ray there), or null.</summary>
    public Renderer3D? ItemAt(Vector2 screen)
    {
        var ray = RayAt(screen);
        Renderer3D? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var item in _items)
        {
            if (item.Mesh is null) continue;
            if (!Matrix4x4.Invert(item.World, out var inverse)) continue;
            var origin = Vector3.Transform(ray.Origin, inverse);
            var through = Vector3.Transform(ray.Origin + ray.Direction, inverse);
            var local = new Ray(origin, Vector3.Normalize(through - origin));
            if (!item.Mesh.Bounds.IntersectRay(local, out float d)) continue;
            float world = Vector3.Distance(ray.Origin, Vector3.Transform(local.GetPoint(d), item.World));
            if (world < bestDistance)
            {
                bestDistance = world;
                best = item.Renderer;
            }
        }
        return best;
    }
}

/// <summary>
/// The 3D world of an engine: its cameras, renderers and particle systems. After LateUpdate it steps the
/// particle systems and measures the cameras' motion; in the world pass it keeps what the main camera sees
/// (by the frustum), orders it and records one 3D command in the draw list.
/// </summary>
internal sealed class World3DSystem : IFrameSystem
{
    private readonly List<Camera3D> _cameras = [];
    private readonly List<Renderer3D> _renderers = [];
    private readonly List<ParticleSystem3D> _emitters = [];
    private readonly List<UiWorldAnchor> _anchors = [];
    private readonly Scene3DRecord[] _records = [new(), new()];
    private int _flip;

    public Camera3D? MainCamera => _cameras.Count > 0 ? _cameras[0] : null;

    public IReadOnlyList<Renderer3D> Renderers => _renderers;

    public void AddCamera(Camera3D camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    public void RemoveCamera(Camera3D camera) => _cameras.Remove(camera);

    public void AddAnchor(UiWorldAnchor anchor)
    {
        if (!_anchors.Contains(anchor)) _anchors.Add(anchor);
    }

    public void RemoveAnchor(UiWorldAnchor anchor) => _anchors.Remove(anchor);

    public void AddRenderer(Renderer3D renderer)
    {
        if (renderer.WorldSlot >= 0) return;
        renderer.WorldSlot = _renderers.Count;
        _renderers.Add(renderer);
        if (renderer is ParticleSystem3D p) _emitters.Add(p);
    }

    public void RemoveRenderer(Renderer3D renderer)
    {
        int slot = renderer.WorldSlot;
        if (slot < 0 || slot >= _renderers.Count || _renderers[slot] != renderer) return;
        int last = _renderers.Count - 1;
        if (slot != last)
        {
            var moved = _renderers[last];
            _renderers[slot] = moved;
            moved.WorldSlot = slot;
        }
        _renderers.RemoveAt(last);
        renderer.WorldSlot = -1;
        if (renderer is ParticleSystem3D p) _emitters.Remove(p);
    }

    public void BeforeUpdate() { }

    public void AfterLateUpdate()
    {
        for (int i = 0; i < _emitters.Count; i++)
        {
            try
            {
                _emitters[i].Simulate(Time.DeltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        foreach (var c in _cameras) c.MeasureVelocity(Time.DeltaTime);
        // The cameras have moved for the frame: the elements kept over world points follow them.
        for (int i = 0; i < _anchors.Count; i++)
        {
            try
            {
                _anchors[i].Place();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    public void Draw(DrawList list, DrawPass pass)
    {
        if (pass != DrawPass.World || _renderers.Count == 0) return;
        var camera = MainCamera;
        if (camera is null) return;
        _flip ^= 1;
        var record = _records[_flip];
        Record(camera, record);
        list.AddScene3D(record);
    }

    /// <summary>Fills the record with what the camera sees, in drawing order.</summary>
    internal void Record(Camera3D camera, Scene3DRecord record)
    {
        record.Begin(camera);
        var frustum = camera.Frustum;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.Material is null) continue;
            record.Considered++;
            try
            {
                if (!r.TryGetWorldBounds(out var bounds) || frustum.Test(bounds) == FrustumTest.Outside) continue;
                r.Emit(record, bounds);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        record.Sort();
    }

    public void Dispose()
    {
        foreach (var r in _renderers) r.WorldSlot = -1;
        _renderers.Clear();
        _emitters.Clear();
        _cameras.Clear();
    }
}
