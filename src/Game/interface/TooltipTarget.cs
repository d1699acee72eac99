using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// A tooltip for an element: while the pointer is over it the tooltip shows <see cref="mystring"/>; it goes when
/// the pointer leaves. With a <see cref="FollowUIPosition"/> on the tooltip, the tooltip follows this element.
/// </summary>
public sealed class TooltipTarget : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public string mystring = "";
    public SceneObject? tooltip;
    public UiText? tooltiptextfield;

    /// <summary>Shows the tooltip with this element's text.</summary>
    public void pointerenter()
    {
        if (tooltip is null) return;
        if (tooltip.GetComponent<FollowUIPosition>() is { } follow)
        {
            follow.target = GetComponent<UiRect>();
            follow.LateUpdateNow();
        }
        tooltip.SetActive(true);
        if (tooltiptextfield is not null) tooltiptextfield.Text = mystring;
    }

    /// <summary>Hides the tooltip.</summary>
    public void pointerexit() => tooltip?.SetActive(false);

    public void OnPointerEnter(UiPointer pointer) => pointerenter();

    public void OnPointerExit(UiPointer pointer) => pointerexit();

    protected override void OnDisable()
    {
        if (tooltip?.GetComponent<FollowUIPosition>() is { } follow && follow.target == GetComponent<UiRect>()) pointerexit();
    }
}

/// <summary>
/// Keeps an object on an interface element: after every frame's updates an element of the interface moves so
/// that its centre lies on the target's centre (plus <see cref="offset"/>, canvas units), and an object of the world
/// moves to the world point under it.
/// </summary>
public sealed class FollowUIPosition : Behaviour
{
    public UiRect? target;

    /// <summary>Where the object sits from the target's centre, in canvas units.</summary>
    public Vector2 offset;

    protected override void LateUpdate() => LateUpdateNow();

    /// <summary>Moves the object onto the target now.</summary>
    public void LateUpdateNow()
    {
        if (target is null || !SceneObject.IsAlive(target.Object)) return;
        var centre = target.CanvasBounds.Center + offset;
        if (GetComponent<UiRect>() is { } rect)
        {
            var at = rect.CanvasBounds.Center;
            var delta = centre - at;
            if (delta.LengthSquared() > 1e-6f) rect.AnchoredPosition += delta;
            return;
        }
        if (Camera2D.Main is { } camera)
        {
            var world = camera.CanvasToWorld(centre);
            Transform.Position = new Vector3(world, Transform.Position.Z);
        }
    }
}
