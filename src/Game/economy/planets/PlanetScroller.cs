using System.Globalization;
using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Economy;

/// <summary>
/// A vertical carousel of planet pictures, the images of this object's children. While the pointer drags
/// it, every picture moves with the pointer's height; each picture that carries a <see cref="_PlanetDragTest"/>
/// grows and fades by where it stands in this rectangle. Nothing in the game makes or drives one: it acts
/// only while it is in a scene.
/// </summary>
/// <remarks>
/// Moves are in world units of the game camera, turned into interface units by the camera's scale, so that a
/// picture follows the pointer on the screen. A picture's height is the height of its pivot above this
/// rectangle's pivot, in interface units, upwards; the pictures hang from this rectangle's pivot.
/// </remarks>
public sealed class PlanetScroller : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The distance between two neighbouring pictures when they are first placed, in world units.</summary>
    public const float PLACE_STEP = 2f;

    /// <summary>The depth at which the pointer is turned into a world point.</summary>
    public const float POINTER_DEPTH = 45f;

    public static PlanetScroller script = null!;

    /// <summary>The height of this rectangle, and its bottom and top edges measured from its pivot, upwards.</summary>
    public float height, botPos, topPos;

    public bool isDragging;

    /// <summary>The pointer's world point at the last step of the drag.</summary>
    public Vector3 lastCalcPlace;

    /// <summary>The pictures, in the order of the children that carry them.</summary>
    public List<UiImage> planets = [];

    protected override void Awake()
    {
        script = this;
        planets = [];
    }

    protected override void Start()
    {
        var rect = Object.GetOrAddComponent<UiRect>();
        rect.ForceRebuild();
        height = rect.Rect.Height;
        botPos = -(1 - rect.Pivot.Y) * height;
        topPos = rect.Pivot.Y * height;
        Log.Info("Height: " + height.ToString(CultureInfo.InvariantCulture));

        foreach (var child in Object.Children)
        {
            if (child.GetComponent<UiImage>() is not { } image) continue;
            image.Rect.AnchorMin = rect.Pivot;
            image.Rect.AnchorMax = rect.Pivot;
            planets.Add(image);
        }
        foreach (var image in planets)
        {
            MovePlanetsUp(PLACE_STEP);
            image.Rect.AnchoredPosition = Vector2.Zero;
        }
        MovePlanetsUp(-PLACE_STEP);
    }

    /// <summary>While dragging, moves the pictures by the pointer's change of height since the last step.</summary>
    protected override void Update()
    {
        if (!isDragging || GameCamera() is not { } camera) return;
        var place = PointerPlace(camera);
        float dis = place.Y - lastCalcPlace.Y;
        MovePlanetsUp(dis);
        lastCalcPlace = place;
        Log.Info("Move:" + dis.ToString(CultureInfo.InvariantCulture));
    }

    public void OnPointerDown(UiPointer pointer) => StartDrag();

    public void OnPointerUp(UiPointer pointer) => StopDrag();

    public void StartDrag()
    {
        isDragging = true;
        if (GameCamera() is { } camera) lastCalcPlace = PointerPlace(camera);
    }

    public void StopDrag() => isDragging = false;

    /// <summary>Moves every picture up by <paramref name="dis"/> world units (down when it is negative).</summary>
    public void MovePlanetsUp(float dis)
    {
        float canvasPerUnit = GameCamera()?.CanvasUnitsPerUnit ?? Screen.CanvasHeight / (2 * Camera2D.DefaultSize);
        var up = new Vector2(0, -dis * canvasPerUnit);
        var local = Matrix3x2.Invert(Object.GetOrAddComponent<UiRect>().CanvasMatrix, out var inverse) ? Vector2.TransformNormal(up, inverse) : up;
        foreach (var image in planets) image.Rect.AnchoredPosition += local;
    }

    /// <summary>Where a height stands in this rectangle: 0 at the top edge, 1 at the bottom edge.</summary>
    public float GetHeightPercent(float h) => 1 - ((h - botPos) / height);

    /// <summary>
    /// The scale of a picture at a height percent: the square root of its size, at most 1. Above the top
    /// edge the percent is negative and its size is taken, so a picture grows again as it moves away.
    /// A percent that is not a number (a rectangle of no height) gives 0.
    /// </summary>
    public static Vector3 GetScaleFromPos(float pos)
    {
        float v = float.IsNaN(pos) ? 0 : MathF.Min(1, MathF.Sqrt(MathF.Abs(pos)));
        return new Vector3(v, v, 1);
    }

    /// <summary>A picture's opacity at a scale: it fades in between 0.2 and 0.35 and out between 0.75 and 0.85.</summary>
    public static float GetAlphaFromScale(float s)
    {
        if (s < 0.6f)
        {
            if (s > 0.35f) return 1;
            if (s < 0.2f) return 0;
            return (s - 0.2f) / 0.15f;
        }
        if (s > 0.85f) return 0;
        if (s < 0.75f) return 1;
        return (0.85f - s) / 0.1f;
    }

    /// <summary>A picture's height above this rectangle's pivot, in interface units.</summary>
    public static float LocalHeight(UiRect picture) => -picture.AnchoredPosition.Y;

    private static Camera2D? GameCamera() =>
        GameControl.script?.mainCamera?.GetComponent<Camera2D>() is { IsActiveAndEnabled: true } camera ? camera : Camera2D.Main;

    private static Vector3 PointerPlace(Camera2D camera)
    {
        var world = camera.ScreenToWorld(Input.MousePosition);
        return new Vector3(world.X, world.Y, POINTER_DEPTH);
    }
}
