using System.Numerics;

namespace Bacteria.Platform;

/// <summary>
/// A perspective camera of the 3D world. Its view is the canvas area of the window (<see cref="Screen.Viewport"/>);
/// it looks along its forward (+z) with x to the right and y up. Its matrices (row vectors) are the ones both
/// backends draw with, so a point picked on the screen and the picture agree. The first camera switched on is
/// <see cref="Main"/>, which draws the 3D world.
/// </summary>
public sealed class Camera3D : Behaviour
{
    private float _fov = 60;
    private Vector3 _lastPosition;
    private bool _hasLast;

    public static Camera3D? Main => Engine.Current?.World3D.MainCamera;

    /// <summary>The vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fov;
        set
        {
            if (!float.IsFinite(value) || value <= 0 || value >= 180) throw new ArgumentOutOfRangeException(nameof(value), "The field of view must lie between 0 and 180 degrees.");
            _fov = value;
        }
    }

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>The world velocity measured from the camera's motion in the last frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The window area the camera draws into (pixels, y down).</summary>
    public RectF Viewport => Screen.Viewport;

    public float Aspect => Viewport.Height > 0 ? Viewport.Width / Viewport.Height : 1;

    /// <summary>World to camera space (x right, y up, z forward); scale of the camera's object is ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space: depth from −w at the near plane to w at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix => Perspective(_fov, Aspect, NearClip, FarClip);

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    public Frustum Frustum => new(ViewProjection);

    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * Math3D.Deg2Rad / 2);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2 * far * near / (far - near), 0);
    }

    /// <summary>
    /// A world point as a window point (pixels, y down) with its depth in world units along the camera's forward
    /// in z: a negative z marks a point behind the camera, whose x and y mean nothing.
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world) => Project(world, ViewProjection, Viewport);

    internal static Vector3 Project(Vector3 world, in Matrix4x4 viewProjection, RectF viewport)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        float w = clip.W;
        if (MathF.Abs(w) < 1e-7f) return new Vector3(0, 0, w);
        float nx = clip.X / w, ny = clip.Y / w;
        return new Vector3(viewport.X + ((nx + 1) * 0.5f * viewport.Width), viewport.Y + ((1 - ny) * 0.5f * viewport.Height), w);
    }

    /// <summary>True when the point lies in front of the camera; <paramref name="screen"/> is where it is drawn.</summary>
    public bool TryWorldToScreen(Vector3 world, out Vector2 screen)
    {
        var p = WorldToScreen(world);
        screen = new Vector2(p.X, p.Y);
        return p.Z > 0;
    }

    /// <summary>The world point drawn at a window point (x, y, pixels) at a depth (z, world units along forward).</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var view = Viewport;
        float nx = ((screen.X - view.X) / view.Width * 2) - 1;
        float ny = 1 - ((screen.Y - view.Y) / view.Height * 2);
        float t = MathF.Tan(_fov * Math3D.Deg2Rad / 2);
        var local = new Vector3(nx * t * Aspect * screen.Z, ny * t * screen.Z, screen.Z);
        return Vector3.Transform(local, Transform.Rotation) + Transform.Position;
    }

    /// <summary>The ray from the camera through a window point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = Transform.Position;
        var far = ScreenToWorld(new Vector3(screen, 1));
        return new Ray(origin, Vector3.Normalize(far - origin));
    }

    protected override void OnEnable() => Engine.RequireCurrent().World3D.AddCamera(this);

    protected override void OnDisable()
    {
        Engine.Current?.World3D.RemoveCamera(this);
        _hasLast = false;
    }

    /// <summary>Measures the motion of the frame; the world calls it after LateUpdate.</summary>
    internal void MeasureVelocity(float deltaTime)
    {
        var p = Transform.Position;
        Velocity = _hasLast && deltaTime > 0 ? (p - _lastPosition) / deltaTime : Vector3.Zero;
        _lastPosition = p;
        _hasLast = true;
    }
}
