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

/// <summary>The raw input of one frame, filled by the backend.</summary>
public sealed class InputState
{
    /// <summary>The mouse position in window pixels, y downwards.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Left, right and middle mouse buttons held now.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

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
        KeysPressed.Clear();
        Characters.Clear();
    }
}

/// <summary>
/// Input of the current frame: mouse, wheel, keys, and touches. A desktop has no touch screen, so the
/// mouse's left button is reported as one touch (finger id −1): began in the frame of the press, moved or
/// stationary while held, ended in the frame of the release. Escape is the back key.
/// </summary>
public static class Input
{
    private static readonly bool[] s_previousButtons = new bool[3];
    private static readonly bool[] s_buttons = new bool[3];
    private static readonly HashSet<Key> s_previousKeys = [];
    private static readonly List<Touch> s_touches = [];
    private static Vector2 s_previousMouse;

    internal static InputState State { get; private set; } = new();

    public static Vector2 MousePosition { get; private set; }

    public static Vector2 MouseScrollDelta { get; private set; }

    public static bool MouseInWindow => State.MouseInWindow;

    public static bool GetMouseButton(int button) => button is >= 0 and < 3 && s_buttons[button];

    public static bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && s_buttons[button] && !s_previousButtons[button];

    public static bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && !s_buttons[button] && s_previousButtons[button];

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
        s_touches.Clear();
        bool down = State.MouseButtons[0];
        if (down && !s_buttons[0])
        {
            s_touches.Add(new Touch(-1, MousePosition, Vector2.Zero, TouchPhase.Began));
        }
        else if (down)
        {
            var d = MousePosition - s_previousMouse;
            s_touches.Add(new Touch(-1, MousePosition, d, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        else if (s_buttons[0])
        {
            s_touches.Add(new Touch(-1, MousePosition, MousePosition - s_previousMouse, TouchPhase.Ended));
        }
        for (int i = 0; i < 3; i++)
        {
            s_previousButtons[i] = s_buttons[i];
            s_buttons[i] = State.MouseButtons[i];
        }
        s_previousMouse = MousePosition;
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
        Array.Clear(s_previousButtons);
        Array.Clear(s_buttons);
        s_previousKeys.Clear();
        s_touches.Clear();
        s_previousMouse = Vector2.Zero;
        MousePosition = Vector2.Zero;
        MouseScrollDelta = Vector2.Zero;
    }
}
