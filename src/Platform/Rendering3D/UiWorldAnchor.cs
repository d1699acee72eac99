using System.Numerics;

namespace Bacteria.Platform;

/// <summary>
/// Keeps an interface element over a point of the 3D world as a camera draws it. Each frame, once the cameras have
/// moved (the world's step after LateUpdate, before the interface lays itself out), the element's rect is anchored at
/// its parent's top-left corner and placed where the camera projects the point, plus <see cref="CanvasOffset"/>.
/// The point is <see cref="Target"/>'s position when it has one, else <see cref="WorldPoint"/>, plus <see cref="Offset"/>.
/// </summary>
public sealed class UiWorldAnchor : Behaviour
{
    /// <summary>The camera that draws the point; the main camera when unset.</summary>
    public Camera3D? Camera;

    /// <summary>The object followed; when unset, <see cref="WorldPoint"/> is.</summary>
    public SceneObject? Target;

    public Vector3 WorldPoint;

    /// <summary>Added to the point in the world.</summary>
    public Vector3 Offset;

    /// <summary>Added to the projected point on the canvas.</summary>
    public Vector2 CanvasOffset;

    /// <summary>Where the element was last placed, in canvas units.</summary>
    public Vector2 CanvasPoint { get; private set; }

    /// <summary>Whether the point lay in front of the camera when the element was last placed.</summary>
    public bool IsInFront { get; private set; }

    protected override void OnEnable() => Engine.RequireCurrent().World3D.AddAnchor(this);

    protected override void OnDisable() => Engine.Current?.World3D.RemoveAnchor(this);

    /// <summary>Places the element now; the world does it each frame after the cameras moved.</summary>
    public void Place()
    {
        var camera = Camera ?? Camera3D.Main;
        var rect = GetComponent<UiRect>();
        if (camera is null || rect is null || !camera.IsActiveAndEnabled) return;
        var world = (Target is { IsDestroyed: false } target ? target.Transform.Position : WorldPoint) + Offset;
        var screen = camera.WorldToScreen(world);
        IsInFront = screen.Z > 0;
        CanvasPoint = Screen.ScreenToCanvas(new Vector2(screen.X, screen.Y)) + CanvasOffset;
        var origin = rect.Object.Parent?.GetComponent<UiRect>()?.Rect.Position ?? Vector2.Zero;
        var at = CanvasPoint - origin;
        // An element that stays put leaves the layout alone.
        if (rect.AnchorMin == Vector2.Zero && rect.AnchorMax == Vector2.Zero && rect.AnchoredPosition == at) return;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = at;
    }
}
