using System.Numerics;

namespace Bacteria.Platform;

/// <summary>
/// A bone of a cut-out figure, the stand-in of a skeletal animation's bone: an element of the figure whose
/// position, turn and scale its animator's clips move like any element's, and whose shear along y (degrees) and
/// scale along x the clips drive too. The figure's pieces are its children.
/// </summary>
public sealed class Bone : Behaviour
{
    /// <summary>The bone's shear along y, in degrees.</summary>
    public float ShearY;

    /// <summary>The bone's scale along x.</summary>
    public float ScaleX = 1;
}

/// <summary>
/// Keeps an interface element on a bone of a cut-out figure: after every frame's updates the element's centre
/// is moved onto the bone's. Both are elements of one canvas.
/// </summary>
public sealed class BoneFollower : Behaviour
{
    public Bone? bone;

    protected override void LateUpdate()
    {
        if (bone is null || !SceneObject.IsAlive(bone.Object) || GetComponent<UiRect>() is not { } rect || bone.GetComponent<UiRect>() is not { } at) return;
        var delta = at.CanvasBounds.Center - rect.CanvasBounds.Center;
        if (delta.LengthSquared() > 1e-6f) rect.AnchoredPosition += delta;
    }

    /// <summary>The bone's shear along y (degrees), 0 without a bone.</summary>
    public float ShearY => bone?.ShearY ?? 0;

    /// <summary>The bone's scale along x, 1 without a bone.</summary>
    public float ScaleX => bone?.ScaleX ?? 1;

    /// <summary>Where the bone is, in canvas units.</summary>
    public Vector2 Position => bone?.GetComponent<UiRect>()?.CanvasBounds.Center ?? Vector2.Zero;
}
