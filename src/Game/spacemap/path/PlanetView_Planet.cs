using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.SpaceMap;

/// <summary>One slot of a path: where its planet stands (under the path's planet parent) and the surface it wears.</summary>
public sealed class PlanetView_PlanetData
{
    public Vector3 position;
    public Texture? texture;
}

/// <summary>
/// A planet of the map: a highlight that scales its material's "_Scale" along a curve, a short hit pulse of its own
/// size, the curve points of the path's segment that starts at it, and the glow and particles of an attack.
/// </summary>
public sealed class PlanetView_Planet : Behaviour
{
    public float scaleTime = 0.1f;
    public float hitScaleTime = 0.5f;
    public Vector3 lineOffset = new(0, -0.25f, 0);
    public Curve scaleUpCurve = new(new Keyframe(0, 1, Ease.OutBack), new Keyframe(1, 1.25f));
    public Curve scaleDownCurve = new(new Keyframe(0, 1.25f, Ease.InOutQuad), new Keyframe(1, 1));
    public Curve pingPongCurve = new(new Keyframe(0, 1, Ease.OutQuad), new Keyframe(0.3f, 1.12f, Ease.InOutQuad), new Keyframe(1, 1));
    public MeshRenderer? attackGlowRenderer;
    public ParticleSystem3D? attackParticles;
    public MeshRenderer? planetRenderer;

    private Curve m_curCurve = null!;
    private float m_scaleTimer;
    private float m_scaleTime;
    private bool m_isScaling;
    private bool m_isScalingObject;
    private Vector3[]? m_curvePoints;
    public const int CURVE_POINT_COUNT = 5;
    private static readonly int m_scalePropID = Material.PropertyToID("_Scale");

    public bool IsScaling => m_isScaling;

    public bool IsScalingObject => m_isScalingObject;

    public Vector3[]? CurvePoints => m_curvePoints;

    /// <summary>Half the width along x of the planet renderer's world box.</summary>
    public float PlanetRadius => planetRenderer is null ? 0 : planetRenderer.Bounds.Extents.X;

    protected override void OnEnable() => attackGlowRenderer?.Object.SetActive(false);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (m_isScaling)
        {
            SetScale(m_curCurve.Evaluate(Math3D.Clamp01(m_scaleTimer / m_scaleTime)));
            m_scaleTimer += dt;
            if (m_scaleTimer > m_scaleTime)
            {
                m_isScaling = false;
                SetScale(m_curCurve.Evaluate(1));
            }
        }
        if (m_isScalingObject)
        {
            Transform.LocalScale = Vector3.One * m_curCurve.Evaluate(Math3D.Clamp01(m_scaleTimer / m_scaleTime));
            if (m_scaleTimer > m_scaleTime)
            {
                m_isScalingObject = false;
                Transform.LocalScale = Vector3.One;
            }
            m_scaleTimer += dt;
        }
    }

    private void SetScale(float value) => planetRenderer?.Material?.SetFloat(m_scalePropID, value);

    public void StartScaleUp(float speedMod) => StartScale(scaleUpCurve, speedMod);

    public void StartScaleDown(float speedMod) => StartScale(scaleDownCurve, speedMod);

    private void StartScale(Curve curve, float speedMod)
    {
        m_scaleTimer = 0;
        m_isScaling = true;
        m_scaleTime = scaleTime * speedMod;
        m_curCurve = curve;
    }

    public void ScaleObjectPingPong()
    {
        if (m_isScaling) return;
        m_isScalingObject = true;
        m_scaleTimer = 0;
        m_scaleTime = hitScaleTime;
        m_curCurve = pingPongCurve;
    }

    public void ResetScale() => SetScale(1);

    public void CreateCurvePoints(Vector3 midPosition, Vector3 endPosition)
    {
        var start = Transform.Position;
        m_curvePoints = new Vector3[CURVE_POINT_COUNT + 1];
        m_curvePoints[0] = start;
        for (int i = 1; i < CURVE_POINT_COUNT; i++) m_curvePoints[i] = GetPoint(start, midPosition, endPosition, (float)i / CURVE_POINT_COUNT);
        m_curvePoints[CURVE_POINT_COUNT] = endPosition;
    }

    /// <summary>The quadratic Bézier through p0, p1 and p2 at t (held to 0..1).</summary>
    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        t = Math3D.Clamp01(t);
        float u = 1 - t;
        return (u * u * p0) + (2 * u * t * p1) + (t * t * p2);
    }

    public void ClearCurvePoints() => m_curvePoints = null;
}
