using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.SpaceMap;

/// <summary>The gesture classes of the map's input; the path controller registers handlers by them.</summary>
public enum InputActionType
{
    None = 0,
    TouchStart = 1,
    Tap = 2,
    Drag = 3,
    Swipe = 4,
    PinchIn = 5,
    PinchOut = 6,
}

/// <summary>A ring of the latest drag steps, which a release is judged on.</summary>
public sealed class SwipeVelocityBuffer
{
    private readonly Vector2[] m_buffer;
    private readonly int m_bufferSize;
    private int m_currentIndex;

    public SwipeVelocityBuffer(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        m_bufferSize = size;
        m_buffer = new Vector2[size];
    }

    public void Add(Vector2 value)
    {
        m_buffer[m_currentIndex] = value;
        m_currentIndex++;
        if (m_currentIndex >= m_bufferSize) m_currentIndex = 0;
    }

    public void Add(float x, float y) => Add(new Vector2(x, y));

    /// <summary>Every entry back to zero; the index stays.</summary>
    public void Clear() => Array.Clear(m_buffer);

    /// <summary>The mean over every entry (empty ones count as zero).</summary>
    public float MeanX()
    {
        float sum = 0;
        foreach (var v in m_buffer) sum += v.X;
        return sum / m_bufferSize;
    }

    public float MeanY()
    {
        float sum = 0;
        foreach (var v in m_buffer) sum += v.Y;
        return sum / m_bufferSize;
    }
}

/// <summary>
/// Turns the raw touches of the space map into one gesture class a frame and calls the actions registered for it;
/// keeps the drag step (in units of a 403 × 717 screen), the coasting swipe speed and where the touch began. Only the
/// first touch is read; the desktop's mouse is that touch, and the wheel is the only pinch. Screen positions here have
/// y pointing up (the window's y turned over), so that a drag up gives a negative step y; steps scale by the canvas
/// area's pixels.
/// </summary>
public sealed class PlanetView_InputController : Behaviour
{
    private readonly Dictionary<int, List<Action>> m_inputActionMap = [];
    private InputActionType m_currentInputType;
    private InputActionType m_blockingInputType;
    private bool m_autoUnblock;
    public float TAP_RADIUS_SQR = 100;
    public const float SWIPE_VELOCITY_GRAVITY = 12.5f;
    public const float MIN_SWIPE_SPEED_SQR = 3;
    public const float MAX_SWIPE_SPEED = 20;
    public static readonly Vector2 REFERENCE_RESOLUTION = new(403, 717);
    private Vector2 m_tapBeganPosition;
    private Vector2 m_previousTapPosition;
    private Vector2 m_dragDelta;
    private Vector2 m_swipeVelocity;
    private SwipeVelocityBuffer m_swipeVelocityBuffer = null!;
    private Touch? m_heldRelease;

    public Action? QuitButtonAction { get; set; }

    public bool CheckSwipeVelocity { get; set; }

    /// <summary>Where the touch began (pixels, y up).</summary>
    public Vector2 TapBeganPosition => m_tapBeganPosition;

    public Vector2 DragDelta => m_dragDelta;

    public Vector2 DragDeltaClamped => Vector2.Clamp(m_dragDelta, new Vector2(-MAX_SWIPE_SPEED), new Vector2(MAX_SWIPE_SPEED));

    public Vector2 SwipeVelocityClamped => Vector2.Clamp(m_swipeVelocity, Vector2.Zero, new Vector2(MAX_SWIPE_SPEED));

    /// <summary>This frame's class (kept to the next frame).</summary>
    public InputActionType CurrentInputType => m_currentInputType;

    /// <summary>A position of this controller (y up) as a window point (y down).</summary>
    public static Vector2 ToWindow(Vector2 position) => new(position.X, Screen.Height - position.Y);

    private static Vector2 FromWindow(Vector2 window) => new(window.X, Screen.Height - window.Y);

    private static bool BackKeyTakenByWindow() =>
        Interface.PopupControl.script is { } popups && (popups.currentOpenedPopup is not null || popups.BackKeySpentThisFrame);

    protected override void Awake()
    {
        m_inputActionMap[(int)InputActionType.None] = [static () => { }];
        m_swipeVelocityBuffer = new SwipeVelocityBuffer(30);
    }

    protected override void Update()
    {
        // A window over the map takes the back key: the map's close action waits until none is left.
        if (Input.BackKeyDown && QuitButtonAction is not null && !BackKeyTakenByWindow()) QuitButtonAction();
        var type = HandleTouchInput();
        m_currentInputType = type;
        if (m_inputActionMap.TryGetValue((int)type, out var actions)
            && (m_blockingInputType == InputActionType.None || m_blockingInputType == type))
        {
            int count = actions.Count;
            for (int i = 0; i < count && i < actions.Count; i++)
            {
                actions[i]();
                if (m_autoUnblock) m_blockingInputType = InputActionType.None;
            }
        }
        float limit = CheckSwipeVelocity ? MIN_SWIPE_SPEED_SQR : 0.3f;
        if (m_swipeVelocity.LengthSquared() > limit) m_swipeVelocity *= MathF.Pow(1f / (1f + SWIPE_VELOCITY_GRAVITY), Time.DeltaTime);
        else if (m_currentInputType == InputActionType.Swipe) m_currentInputType = InputActionType.None;
    }

    protected override void OnDisable() => m_heldRelease = null;

    public void RegisterAction(InputActionType actionType, Action? action)
    {
        if (action is null)
        {
            Log.Error("Cannot register null action");
            return;
        }
        if (m_inputActionMap.TryGetValue((int)actionType, out var list))
        {
            if (!list.Contains(action)) list.Add(action);
        }
        else
        {
            m_inputActionMap[(int)actionType] = [action];
        }
    }

    public void UnregisterAction(Action action)
    {
        foreach (var list in m_inputActionMap.Values) list.Remove(action);
    }

    public void UnregisterAction(InputActionType type, Action action)
    {
        if (m_inputActionMap.TryGetValue((int)type, out var list)) list.Remove(action);
    }

    public void UnregisterType(InputActionType type)
    {
        if (!m_inputActionMap.TryGetValue((int)type, out var list)) return;
        list.Clear();
        m_inputActionMap.Remove((int)type);
    }

    public void UnregisterAll()
    {
        foreach (var list in m_inputActionMap.Values) list.Clear();
        m_inputActionMap.Clear();
    }

    public void SetBlockingAction(InputActionType blockingActionType, bool autoUnblock)
    {
        m_blockingInputType = blockingActionType;
        m_autoUnblock = autoUnblock;
    }

    /// <summary>True when an interface element takes hits at the touch's point.</summary>
    public static bool IsPointerOverUIObject(Vector2 windowPosition) => UiEvents.Raycast(windowPosition) is not null;

    /// <summary>
    /// The first touch of the frame. A press and its release in one frame (a plain click) are two touches: the press
    /// is read now and the release is kept for the next frame, so that a click is a tap.
    /// </summary>
    private Touch? FirstTouch()
    {
        if (m_heldRelease is { } held)
        {
            m_heldRelease = null;
            return held;
        }
        var touches = Input.Touches;
        if (touches.Count == 0) return null;
        var first = touches[0];
        if (first.Phase == TouchPhase.Began)
        {
            for (int i = 1; i < touches.Count; i++)
            {
                if (touches[i].FingerId == first.FingerId && touches[i].Phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    m_heldRelease = touches[i];
                    break;
                }
            }
        }
        return first;
    }

    public InputActionType HandleTouchInput()
    {
        var prev = m_currentInputType;
        var maybe = FirstTouch();
        if (maybe is not { } touch)
        {
            // The desktop's wheel is its pinch.
            float wheel = Input.MouseScrollDelta.Y;
            if (wheel > 0) return InputActionType.PinchOut;
            if (wheel < 0) return InputActionType.PinchIn;
            return prev == InputActionType.Swipe ? InputActionType.Swipe : InputActionType.None;
        }
        if (touch.IsStylus) return HandleMouseInput();
        var position = FromWindow(touch.Position);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Begin(position);
                return InputActionType.TouchStart;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                return Release(position, touch.Position, prev);
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                Step(position);
                return InputActionType.Drag;
            default:
                return prev;
        }
    }

    public InputActionType HandleMouseInput()
    {
        var prev = m_currentInputType;
        var window = Input.MousePosition;
        var position = FromWindow(window);
        if (Input.GetMouseButtonDown(0))
        {
            Begin(position);
            return InputActionType.TouchStart;
        }
        if (Input.GetMouseButtonUp(0)) return Release(position, window, prev);
        if (!Input.GetMouseButton(0))
        {
            float wheel = Input.MouseScrollDelta.Y;
            if (wheel > 0) return InputActionType.PinchOut;
            if (wheel < 0) return InputActionType.PinchIn;
            return prev == InputActionType.Swipe ? InputActionType.Swipe : InputActionType.None;
        }
        Step(position, updatePrevious: false);
        var type = prev;
        if (prev != InputActionType.Drag && Vector2.DistanceSquared(m_tapBeganPosition, position) > TAP_RADIUS_SQR * 0.5f) type = InputActionType.Drag;
        m_previousTapPosition = position;
        return type == InputActionType.TouchStart ? InputActionType.None : type;
    }

    private void Begin(Vector2 position)
    {
        m_tapBeganPosition = position;
        m_previousTapPosition = position;
        m_dragDelta = Vector2.Zero;
        m_swipeVelocity = Vector2.Zero;
        // A release is judged on this touch's steps only: an earlier touch's must not make a slow drag a swipe.
        m_swipeVelocityBuffer.Clear();
    }

    private InputActionType Release(Vector2 position, Vector2 window, InputActionType prev)
    {
        if (Vector2.DistanceSquared(m_tapBeganPosition, position) <= TAP_RADIUS_SQR)
        {
            return IsPointerOverUIObject(window) ? prev : InputActionType.Tap;
        }
        float meanY = MathF.Abs(m_swipeVelocityBuffer.MeanY());
        if (meanY > 10)
        {
            m_swipeVelocity = new Vector2(MathF.Abs(m_swipeVelocityBuffer.MeanX()), meanY);
            m_swipeVelocityBuffer.Clear();
            return InputActionType.Swipe;
        }
        return InputActionType.None;
    }

    private void Step(Vector2 position, bool updatePrevious = true)
    {
        var step = m_previousTapPosition - position;
        var area = Screen.Viewport;
        m_dragDelta = new Vector2(step.X * REFERENCE_RESOLUTION.X / area.Width, step.Y * REFERENCE_RESOLUTION.Y / area.Height);
        m_swipeVelocityBuffer.Add(m_dragDelta);
        if (updatePrevious) m_previousTapPosition = position;
    }
}
