using System.Collections;
using System.Numerics;
using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.SpaceMap;

/// <summary>The states of the map's camera; the path controller requests them.</summary>
public enum CameraStateType
{
    None = 0,
    Arrive = 1,
    Drag = 2,
    Zoom = 3,
    MoveTo = 4,
}

/// <summary>The quality a scene renderer belongs to.</summary>
public enum QualitySettings
{
    None = -1,
    Low = 0,
    High = 3,
}

/// <summary>A renderer shown on the lowest graphics tier only (quality 0 or less) or on the others only.</summary>
public sealed class QualitySettingsRenderer
{
    public QualitySettings quality;
    public SceneObject? renderer;
}

/// <summary>An emitter that runs lighter on the lowest graphics tier.</summary>
public sealed class QualitySettingsParticles
{
    public ParticleSystem3D? particles;
    public float lifetime;
    public float emission;
}

/// <summary>
/// Moves the space map's 3D camera. The camera hangs under its holder; this moves the holder and changes only the
/// camera's field of view and rotation. A small state machine over <see cref="CameraStateType"/>: rest, a damped
/// glide to a target (<c>Arrive</c> and <c>MoveTo</c>), a drag that follows the finger, and a timed zoom between a
/// planet's map view and its close-up. Its state operation runs once a frame after all of the frame's updates (at the
/// end of the frame), so that it sees every request made in the frame: a request takes effect two frame ends later.
/// </summary>
public sealed class PlanetView_CameraController : Behaviour
{
    public delegate void EventHandler();

    public delegate void StateHandler();

    public event EventHandler? onZoomInEnded;
    public event EventHandler? onZoomOutEnded;

    public CameraStateType currentState = CameraStateType.None;
    public Camera3D? attachedCamera;
    public Vector3 planetOffset = new(0, 6, -6);
    public Vector3 planetPreviewPosition = new(0, 4, -3);
    public Vector3 planetPreviewRotation = new(60, 0, 0);
    public float zoomedInFOV = 30;
    public float defaultZoomTime = 0.3f;
    public float slowZoomTime = 1f;
    public QualitySettingsRenderer[] qualitySettingsRenderers = [];
    public QualitySettingsParticles[] tierDependantParticles = [];

    private StateHandler? m_currentStateHandler;
    private readonly Dictionary<int, StateHandler> m_stateMap = [];
    private Vector3 m_targetPosition;
    private Vector3 m_cameraPreviousPosition;
    private Vector3 m_cameraVelocity;
    public float smoothDampTime = 0.25f;
    private Vector3 m_defaultCameraRotation;
    private float m_defaultFOV;
    private Vector3 m_targetRotation;
    private float m_targetFOV;
    private Vector3 m_fromZoomPos;
    private Vector3 m_fromZoomRot;
    private float m_fromZoomFOV;
    private float m_zoomTimer;
    private float m_zoomTime = 0.3f;
    private bool m_zoomingIn;
    private bool m_zoomingOut;
    private bool m_slowZoom;

    // The update and enter operations, made once so that no frame allocates.
    private StateHandler m_updateNone = null!, m_updateArrive = null!, m_updateDrag = null!, m_updateZoom = null!, m_updateMoveTo = null!;

    public bool IsZoomingIn => m_zoomingIn;

    public bool IsZoomingOut => m_zoomingOut;

    /// <summary>Reading returns the flag and clears it; a set flag makes the next zoom take <see cref="slowZoomTime"/>.</summary>
    public bool SlowZoom
    {
        get
        {
            bool v = m_slowZoom;
            m_slowZoom = false;
            return v;
        }
        set => m_slowZoom = value;
    }

    public SceneObject CameraHolder { get; private set; } = null!;

    /// <summary>The zoom's clock (seconds into the running zoom).</summary>
    public float ZoomTimer => m_zoomTimer;

    /// <summary>The length of the running zoom.</summary>
    public float ZoomTime => m_zoomTime;

    protected override void Awake()
    {
        m_updateNone = UpdateState_None;
        m_updateArrive = UpdateState_Arrive;
        m_updateDrag = UpdateState_Drag;
        m_updateZoom = UpdateState_Zoom;
        m_updateMoveTo = UpdateState_MoveTo;
        m_stateMap[(int)CameraStateType.None] = EnterState_None;
        m_stateMap[(int)CameraStateType.Drag] = EnterState_Drag;
        m_stateMap[(int)CameraStateType.Arrive] = EnterState_Arrive;
        m_stateMap[(int)CameraStateType.Zoom] = EnterState_Zoom;
        m_stateMap[(int)CameraStateType.MoveTo] = EnterState_MoveTo;
        attachedCamera ??= GetComponentInChildren<Camera3D>(true);
        if (attachedCamera is null) throw new InvalidOperationException("The map's camera controller needs its camera.");
        CameraHolder = attachedCamera.Object.Parent ?? attachedCamera.Object;
        m_defaultFOV = attachedCamera.FieldOfView;
        m_defaultCameraRotation = attachedCamera.Transform.EulerAngles;
    }

    protected override void OnEnable()
    {
        if (GameControl.script is not null)
        {
            int tier = App.GraphicsTier;
            foreach (var q in qualitySettingsRenderers)
            {
                if (q.renderer is null) continue;
                bool low = (int)q.quality <= 0;
                q.renderer.SetActive(low ? tier == 0 : tier > 0);
            }
        }
        if (m_currentStateHandler is not null) StartRoutine(FrameEnds());
    }

    protected override void Start()
    {
        m_cameraPreviousPosition = CameraHolder.Transform.Position;
        m_currentStateHandler ??= m_stateMap[(int)CameraStateType.None];
        if (App.GraphicsTier == 0)
        {
            foreach (var q in tierDependantParticles)
            {
                if (q.particles is null) continue;
                q.particles.EmissionRate = q.emission;
                q.particles.StartLifetime = q.lifetime;
            }
        }
        StartRoutine(FrameEnds());
    }

    private IEnumerator FrameEnds()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            AfterFrame();
            yield return null;
        }
    }

    /// <summary>The frame-end step: the state operation, then the holder's position and velocity are kept.</summary>
    private void AfterFrame()
    {
        m_currentStateHandler?.Invoke();
        var position = CameraHolder.Transform.Position;
        float dt = Time.DeltaTime;
        m_cameraVelocity = dt > 0 ? (position - m_cameraPreviousPosition) / dt : Vector3.Zero;
        m_cameraPreviousPosition = position;
    }

    public void ChangeState(CameraStateType stateType, Vector3 targetPosition)
    {
        m_targetPosition = targetPosition;
        if (currentState != stateType) currentState = stateType;
    }

    public void ChangeState(CameraStateType stateType, Vector3 targetPosition, bool zoomIn)
    {
        if (stateType != CameraStateType.Zoom)
        {
            Log.Warning("Use overload without zoom for stateType " + stateType);
            ChangeState(stateType, targetPosition);
            return;
        }
        m_zoomTime = m_slowZoom ? slowZoomTime : defaultZoomTime;
        m_slowZoom = false;
        m_zoomingIn = zoomIn;
        m_zoomingOut = !zoomIn;
        if (zoomIn)
        {
            m_targetFOV = zoomedInFOV;
            m_fromZoomFOV = m_defaultFOV;
            m_targetRotation = planetPreviewRotation;
            m_fromZoomRot = m_defaultCameraRotation;
            m_targetPosition = targetPosition + planetPreviewPosition;
            m_fromZoomPos = targetPosition + planetOffset;
        }
        else
        {
            m_targetFOV = m_defaultFOV;
            m_fromZoomFOV = zoomedInFOV;
            m_targetRotation = m_defaultCameraRotation;
            m_fromZoomRot = planetPreviewRotation;
            m_targetPosition = targetPosition + planetOffset;
            m_fromZoomPos = targetPosition + planetPreviewPosition;
        }
        currentState = CameraStateType.Zoom;
    }

    public void ResetState()
    {
        currentState = CameraStateType.None;
        attachedCamera!.FieldOfView = m_defaultFOV;
        attachedCamera.Transform.EulerAngles = m_defaultCameraRotation;
    }

    public void SetCameraPosition(Vector3 position) => CameraHolder.Transform.Position = position + planetOffset;

    public void OnZoomInEnded() => onZoomInEnded?.Invoke();

    public void OnZoomOutEnded() => onZoomOutEnded?.Invoke();

    // ----- state operations -----

    private void Install(StateHandler handler) => m_currentStateHandler = handler;

    private void EnterState_None() => Install(m_updateNone);

    private void EnterState_Arrive() => Install(m_updateArrive);

    private void EnterState_Drag() => Install(m_updateDrag);

    private void EnterState_MoveTo() => Install(m_updateMoveTo);

    private void EnterState_Zoom()
    {
        m_zoomTimer = 0;
        Install(m_updateZoom);
    }

    /// <summary>True when a different state is requested: its enter operation is installed.</summary>
    private bool Leaving(CameraStateType state)
    {
        if (currentState == state) return false;
        Install(m_stateMap[(int)currentState]);
        return true;
    }

    private void UpdateState_None() => Leaving(CameraStateType.None);

    private void UpdateState_Arrive()
    {
        if (!Leaving(CameraStateType.Arrive)) Glide();
    }

    private void UpdateState_MoveTo()
    {
        if (!Leaving(CameraStateType.MoveTo)) Glide();
    }

    private void Glide() =>
        CameraHolder.Transform.Position = Math3D.SmoothDamp(m_cameraPreviousPosition, m_targetPosition, ref m_cameraVelocity, smoothDampTime, Time.DeltaTime);

    private void UpdateState_Drag()
    {
        if (Leaving(CameraStateType.Drag)) return;
        var holder = CameraHolder.Transform;
        holder.Position = Math3D.Lerp(m_cameraPreviousPosition, holder.Position + m_targetPosition, Time.DeltaTime);
    }

    private void UpdateState_Zoom()
    {
        if (currentState != CameraStateType.Zoom)
        {
            ExitState_Zoom(m_stateMap[(int)currentState]);
            return;
        }
        if (!m_zoomingIn && !m_zoomingOut) return;
        float t = Math3D.Clamp01(m_zoomTimer / m_zoomTime);
        var camera = attachedCamera!;
        camera.FieldOfView = Math3D.Lerp(m_fromZoomFOV, m_targetFOV, t);
        CameraHolder.Transform.Position = Math3D.Lerp(m_fromZoomPos, m_targetPosition, t);
        camera.Transform.Rotation = Math3D.Slerp(Math3D.Euler(m_fromZoomRot), Math3D.Euler(m_targetRotation), t);
        m_zoomTimer += Time.DeltaTime;
        if (m_zoomTimer > m_zoomTime && currentState != CameraStateType.None) currentState = CameraStateType.None;
    }

    private void ExitState_Zoom(StateHandler next)
    {
        var camera = attachedCamera!;
        camera.FieldOfView = m_targetFOV;
        camera.Transform.EulerAngles = m_targetRotation;
        CameraHolder.Transform.Position = m_targetPosition;
        if (m_zoomingIn)
        {
            m_zoomingIn = false;
            onZoomInEnded?.Invoke();
        }
        else if (m_zoomingOut)
        {
            m_zoomingOut = false;
            onZoomOutEnded?.Invoke();
        }
        Install(next);
    }
}
