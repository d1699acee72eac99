using System.Numerics;

namespace Bacteria.Platform;

/// <summary>
/// The orthographic camera of the 2D world. Its view covers the canvas area of the window
/// (<see cref="Screen.Viewport"/>) and is centred on its object's position; world units point up.
/// <see cref="OrthographicSize"/> is half the view's height in world units: at the default 6.4 a world
/// unit is 100 canvas units. The first camera switched on is <see cref="Main"/>, which draws the world.
/// </summary>
public sealed class Camera2D : Behaviour
{
    public const float DefaultSize = 6.4f;

    private float _size = DefaultSize;

    /// <summary>The camera that draws the world: the earliest switched on of those that are on, or null.</summary>
    public static Camera2D? Main => Engine.Current?.World.MainCamera;

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize
    {
        get => _size;
        set
        {
            if (!float.IsFinite(value) || value <= 0) throw new ArgumentOutOfRangeException(nameof(value), "The camera's size must be a positive number.");
            _size = value;
        }
    }

    /// <summary>The world point at the centre of the view.</summary>
    public Vector2 Center
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Half the width and half the height of the view in world units.</summary>
    public Vector2 HalfExtents => new(_size * Screen.CanvasWidth / Screen.CanvasHeight, _size);

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit => Screen.Viewport.Height / (2 * _size);

    /// <summary>Canvas units per world unit (100 at the default size).</summary>
    public float CanvasUnitsPerUnit => Screen.CanvasHeight / (2 * _size);

    /// <summary>A window point (pixels, y down) as a world point.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var view = Screen.Viewport;
        float unitsPerPixel = 2 * _size / view.Height;
        var c = Center;
        return new Vector2(c.X + ((screen.X - view.Center.X) * unitsPerPixel), c.Y - ((screen.Y - view.Center.Y) * unitsPerPixel));
    }

    /// <summary>A world point as a window point (pixels, y down).</summary>
    public Vector2 WorldToScreen(Vector2 world) => new WorldView(this).ToScreen(world);

    /// <summary>A world point (its depth ignored) as a window point.</summary>
    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(new Vector2(world.X, world.Y));

    /// <summary>A canvas point (720 × 1280 units, y down) as a world point.</summary>
    public Vector2 CanvasToWorld(Vector2 canvas)
    {
        float unitsPerCanvas = 2 * _size / Screen.CanvasHeight;
        var c = Center;
        return new Vector2(c.X + ((canvas.X - (Screen.CanvasWidth / 2)) * unitsPerCanvas), c.Y - ((canvas.Y - (Screen.CanvasHeight / 2)) * unitsPerCanvas));
    }

    /// <summary>A world point as a canvas point.</summary>
    public Vector2 WorldToCanvas(Vector2 world)
    {
        float canvasPerUnit = CanvasUnitsPerUnit;
        var c = Center;
        return new Vector2((Screen.CanvasWidth / 2) + ((world.X - c.X) * canvasPerUnit), (Screen.CanvasHeight / 2) - ((world.Y - c.Y) * canvasPerUnit));
    }

    /// <summary>Whether a world point is inside the view.</summary>
    public bool IsInView(Vector2 world)
    {
        var d = world - Center;
        var h = HalfExtents;
        return MathF.Abs(d.X) <= h.X && MathF.Abs(d.Y) <= h.Y;
    }

    protected override void OnEnable() => Engine.RequireCurrent().World.AddCamera(this);

    protected override void OnDisable() => Engine.Current?.World.RemoveCamera(this);
}

/// <summary>The camera's mapping from world points to window pixels, fixed for one frame's drawing.</summary>
internal readonly struct WorldView
{
    private readonly float _centerX, _centerY, _screenX, _screenY;

    public WorldView(Camera2D camera)
    {
        Viewport = Screen.Viewport;
        PixelsPerUnit = camera.PixelsPerUnit;
        var c = camera.Center;
        _centerX = c.X;
        _centerY = c.Y;
        _screenX = Viewport.Center.X;
        _screenY = Viewport.Center.Y;
    }

    /// <summary>The area the world is drawn in, in window pixels.</summary>
    public RectF Viewport { get; }

    public float PixelsPerUnit { get; }

    public Vector2 ToScreen(Vector2 world) =>
        new(_screenX + ((world.X - _centerX) * PixelsPerUnit), _screenY - ((world.Y - _centerY) * PixelsPerUnit));

    /// <summary>Whether a screen-space box (given by its extremes) touches the viewport.</summary>
    public bool Touches(float minX, float minY, float maxX, float maxY) =>
        maxX > Viewport.Left && minX < Viewport.Right && maxY > Viewport.Top && minY < Viewport.Bottom;
}
