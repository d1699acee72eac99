using System.Numerics;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.SpaceMap;

/// <summary>
/// A bacteria container on the map's interface that the player can throw at a target: it wobbles while it waits,
/// follows a drag and springs back when let go near where it was, and flies to the target, shrinking, when dragged
/// past a tenth of the canvas height or clicked. The flight's end raises <see cref="onThrowEnd"/> and hides it;
/// enabling it again starts over.
/// </summary>
public sealed class PlanetView_UIBacteriaContainer : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    public const float DRAG_TO_FLY_SCREEN_RATIO = 10;

    public float rotationAmount = 15;
    public float rotationSpeed = 50;
    public float flyTime = 2;
    public UiRect? target;
    public bool useUIFX;
    public Action? onThrowEnd;
    public bool throwOnClick = true;

    private Vector3 m_startEuler;
    private UiRect m_rect = null!;
    private float m_flyTimer;
    private Vector3 m_startPos;
    private Vector3 m_endDragPos;
    private Vector3 m_endDragEuler;
    private float m_endDragTime;
    private bool m_inDrag;
    private bool m_inThrow;
    private bool m_spawnAnimationEnded;
    private readonly Vector3 m_vec3Zero = Vector3.Zero;
    private readonly Vector3 m_vec3One = Vector3.One;
    private UIFX_Base[] m_enableFX = [];

    public bool InDrag => m_inDrag;

    public bool InThrow => m_inThrow;

    public bool SpawnAnimationEnded => m_spawnAnimationEnded;

    protected override void Awake()
    {
        m_rect = GetComponent<UiRect>() ?? throw new InvalidOperationException("The bacteria container needs a rectangle.");
        m_enableFX = [.. Object.GetComponents<UIFX_Base>()];
        m_startEuler = Transform.LocalEulerAngles;
        m_startPos = Anchored;
        m_inDrag = false;
    }

    protected override void OnEnable()
    {
        if (useUIFX)
        {
            foreach (var fx in m_enableFX)
            {
                if (fx is UIFX_MoveIn moveIn)
                {
                    if (!moveIn.StartPosSet) moveIn.SetStartPosition();
                    m_rect.AnchoredPosition = moveIn.StartPosition;
                }
                fx.StartAnimation(false);
            }
        }
        m_spawnAnimationEnded = false;
        m_flyTimer = 0;
        Transform.LocalScale = m_vec3One;
        Transform.LocalEulerAngles = m_startEuler;
        Anchored = m_startPos;
    }

    protected override void OnDisable()
    {
        m_inDrag = false;
        m_inThrow = false;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (!m_spawnAnimationEnded)
        {
            m_flyTimer += dt;
            if (m_flyTimer > (m_enableFX.Length > 0 ? m_enableFX[0].animationTime : 0)) m_spawnAnimationEnded = true;
            return;
        }
        if (m_inThrow)
        {
            float a = Math3D.Clamp01(m_flyTimer / flyTime);
            Transform.LocalScale = Math3D.Lerp(m_vec3One, m_vec3Zero, a);
            Anchored = Math3D.Lerp(m_endDragPos, TargetAnchored(), a);
            m_flyTimer += dt;
            if (m_flyTimer >= flyTime)
            {
                onThrowEnd?.Invoke();
                m_inThrow = false;
                Object.SetActive(false);
            }
            return;
        }
        if (m_inDrag) return;
        if (Vector3.Distance(Anchored, m_startPos) > 0.1f)
        {
            float t = (float)(Time.GameTime - m_endDragTime) * 10;
            Anchored = Math3D.Lerp(m_endDragPos, m_startPos, t);
            Transform.LocalEulerAngles = Math3D.Lerp(m_endDragEuler, m_startEuler, t);
        }
        else
        {
            float p = Math3D.PingPong((float)Time.GameTime * rotationSpeed, rotationAmount);
            Transform.LocalEulerAngles = m_startEuler + new Vector3(0, 0, -p);
        }
    }

    public void OnBeginDrag(UiPointer pointer)
    {
        if (m_inThrow) return;
        m_inDrag = true;
    }

    public void OnDrag(UiPointer pointer)
    {
        if (m_inThrow || !m_inDrag) return;
        // The container's pivot follows the pointer.
        m_rect.AnchoredPosition = pointer.CanvasPosition - PivotOffset();
        if (Vector3.Distance(Anchored, m_startPos) > Screen.CanvasHeight / DRAG_TO_FLY_SCREEN_RATIO)
        {
            m_inDrag = false;
            StartThrow(Anchored);
        }
    }

    public void OnEndDrag(UiPointer pointer)
    {
        if (m_inThrow) return;
        m_inDrag = false;
        m_endDragPos = Anchored;
        m_endDragEuler = Transform.LocalEulerAngles;
        m_endDragTime = (float)Time.GameTime;
    }

    public void OnPointerClick(UiPointer pointer)
    {
        if (!throwOnClick || m_inThrow) return;
        // The container's pivot goes to where the press was.
        StartThrow(new Vector3(Screen.ScreenToCanvas(pointer.PressPosition) - PivotOffset(), 0));
    }

    private void StartThrow(Vector3 from)
    {
        m_inThrow = true;
        m_endDragPos = from;
        m_flyTimer = 0;
    }

    private Vector3 Anchored
    {
        get => new(m_rect.AnchoredPosition, 0);
        set => m_rect.AnchoredPosition = new Vector2(value.X, value.Y);
    }

    // The canvas point of the pivot less the anchored position: constant while the parent stays where it is.
    private Vector2 PivotOffset() => PivotOf(m_rect) - m_rect.AnchoredPosition;

    private static Vector2 PivotOf(UiRect rect) => rect.Rect.Position + (rect.Pivot * rect.Rect.Size);

    // Where the anchored position puts the pivot on the target's pivot; the start when there is no target.
    private Vector3 TargetAnchored() => target is null ? m_startPos : new Vector3(PivotOf(target) - PivotOffset(), 0);
}
