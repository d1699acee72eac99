using System.Numerics;

namespace Bacteria.Platform;

public enum Key
{
    None,
    Escape,
    Enter,
    Backspace,
    Delete,
    Tab,
    Space,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    PageUp,
    PageDown,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One touch of this frame. The mouse's left button is reported as the touch with finger id −1.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, bool IsStylus = false);

/// <summary>
/// A mouse button went down (<paramref name="Down"/>) or up at a window point. Buttons: 0 left, 1 right,
/// 2 middle.
/// </summary>
public readonly record struct MouseEdge(int Button, bool Down, Vector2 Position);

/// <summary>The raw input of one frame, filled by the backend.</summary>
public sealed class InputState
{
    /// <summary>The mouse position in window pixels, y downwards.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Left, right and middle mouse buttons held now.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    /// <summary>
    /// Every press and release since the last frame, in order, where the backend knows them. A backend that only
    /// knows what is held leaves this empty: the change of <see cref="MouseButtons"/> then counts as one edge at
    /// <see cref="MousePosition"/>.
    /// </summary>
    public List<MouseEdge> MouseEdges { get; } = [];

    /// <summary>Wheel movement this frame (y positive away from the user).</summary>
    public Vector2 Wheel { get; set; }

    /// <summary>Keys held now.</summary>
    public HashSet<Key> KeysHeld { get; } = [];

    /// <summary>Keys that went down this frame (with key repeat).</summary>
    public List<Key> KeysPressed { get; } = [];

    /// <summary>Characters typed this frame.</summary>
    public List<char> Characters { get; } = [];

    /// <summary>The mouse is over the window.</summary>
    public bool MouseInWindow { get; set; } = true;

    internal void ClearFrameEvents()
    {
        Wheel = Vector2.Zero;
        MouseEdges.Clear();
        KeysPressed.Clear();
        Characters.Clear();
    }
}

/// <summary>
/// Input of the current frame: mouse, wheel, keys, and touches. A desktop has no touch screen, so the
/// mouse's left button is reported as a touch (finger id −1): began in the frame of the press, moved or
/// stationary while held, ended in the frame of the release. Presses and releases that fell between two
/// frames all come in the next one, in order (<see cref="MouseEdges"/>): a whole click there is a touch that
/// begins and one that ends in the same frame. Escape is the back key.
/// </summary>
public static class Input
{
    private static readonly bool[] s_buttons = new bool[3];
    private static readonly bool[] s_wentDown = new bool[3];
    private static readonly bool[] s_wentUp = new bool[3];
    private static readonly List<MouseEdge> s_edges = [];
    private static readonly HashSet<Key> s_previousKeys = [];
    private static readonly List<Touch> s_touches = [];
    private static Vector2 s_previousMouse;

    internal static InputState State { get; private set; } = new();

    public static Vector2 MousePosition { get; private set; }

    public static Vector2 MouseScrollDelta { get; private set; }

    public static bool MouseInWindow => State.MouseInWindow;

    public static bool GetMouseButton(int button) => button is >= 0 and < 3 && s_buttons[button];

    /// <summary>The button went down in this frame (it may be up again already, after a quick click).</summary>
    public static bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && s_wentDown[button];

    /// <summary>The button went up in this frame.</summary>
    public static bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && s_wentUp[button];

    /// <summary>
    /// The presses and releases of this frame, in order: each button alternates down and up, starting from its
    /// state in the previous frame.
    /// </summary>
    public static IReadOnlyList<MouseEdge> MouseEdges => s_edges;

    public static bool GetKey(Key key) => State.KeysHeld.Contains(key);

    public static bool GetKeyDown(Key key) => State.KeysPressed.Contains(key);

    public static bool GetKeyUp(Key key) => !State.KeysHeld.Contains(key) && s_previousKeys.Contains(key);

    /// <summary>The back key (Escape) went down this frame.</summary>
    public static bool BackKeyDown => GetKeyDown(Key.Escape);

    /// <summary>Characters typed this frame.</summary>
    public static IReadOnlyList<char> TypedCharacters => State.Characters;

    public static IReadOnlyList<Touch> Touches => s_touches;

    public static int TouchCount => s_touches.Count;

    public static Touch GetTouch(int index) => s_touches[index];

    /// <summary>Called by the engine after the backend filled <see cref="State"/>.</summary>
    internal static void EndPoll()
    {
        MousePosition = State.MousePosition;
        MouseScrollDelta = State.Wheel;
        TakeEdges();
        s_touches.Clear();
        bool edges = false;
        foreach (var edge in s_edges)
        {
            if (edge.Button != 0) continue;
            s_touches.Add(new Touch(-1, edge.Position, edge.Position - s_previousMouse, edge.Down ? TouchPhase.Began : TouchPhase.Ended));
            s_previousMouse = edge.Position;
            edges = true;
        }
        if (!edges && s_buttons[0])
        {
            var d = MousePosition - s_previousMouse;
            s_touches.Add(new Touch(-1, MousePosition, d, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        s_previousMouse = MousePosition;
    }

    /// <summary>
    /// The backend's edges, made consistent: a press of a button already down is dropped, a release of one
    /// that is up counts as a press and a release there (the press fell where the backend could not see it),
    /// and a held state that the edges do not reach is reached by one more edge at the mouse's position.
    /// </summary>
    private static void TakeEdges()
    {
        s_edges.Clear();
        Array.Clear(s_wentDown);
        Array.Clear(s_wentUp);
        foreach (var edge in State.MouseEdges)
        {
            if (edge.Button is < 0 or >= 3) continue;
            if (edge.Down == s_buttons[edge.Button])
            {
                if (edge.Down) continue;
                AddEdge(edge with { Down = true });
            }
            AddEdge(edge);
        }
        for (int b = 0; b < 3; b++)
        {
            if (State.MouseButtons[b] != s_buttons[b]) AddEdge(new MouseEdge(b, State.MouseButtons[b], State.MousePosition));
        }
    }

    private static void AddEdge(MouseEdge edge)
    {
        s_edges.Add(edge);
        s_buttons[edge.Button] = edge.Down;
        if (edge.Down) s_wentDown[edge.Button] = true;
        else s_wentUp[edge.Button] = true;
    }

    /// <summary>Called by the backend before it fills the state of a new frame.</summary>
    internal static void BeginPoll()
    {
        s_previousKeys.Clear();
        foreach (var k in State.KeysHeld) s_previousKeys.Add(k);
        State.ClearFrameEvents();
    }

    internal static void Reset()
    {
        State = new InputState();
        Array.Clear(s_buttons);
        Array.Clear(s_wentDown);
        Array.Clear(s_wentUp);
        s_edges.Clear();
        s_previousKeys.Clear();
        s_touches.Clear();
        s_previousMouse = Vector2.Zero;
        MousePosition = Vector2.Zero;
        MouseScrollDelta = Vector2.Zero;
    }
}
