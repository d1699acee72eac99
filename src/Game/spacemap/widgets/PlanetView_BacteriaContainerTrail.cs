using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.SpaceMap;

/// <summary>
/// The bacteria container's companion on the ground: it keeps its placement and a horizontal plane through the
/// ground renderer, for a trail to follow the container over the map. It does nothing each frame.
/// </summary>
public sealed class PlanetView_BacteriaContainerTrail : Behaviour
{
    public UiRect? containerRect;
    public PlanetView_CameraController? cameraController;
    public MeshRenderer? groundPlaneRenderer;

    private Transform m_transform = null!;
    private Plane m_groundPlane;

    /// <summary>The plane through the ground renderer, its normal up.</summary>
    public Plane GroundPlane => m_groundPlane;

    protected override void Awake()
    {
        m_transform = Transform;
        var through = groundPlaneRenderer?.Transform.Position ?? m_transform.Position;
        m_groundPlane = new Plane(Vector3.UnitY, -through.Y);
    }
}
