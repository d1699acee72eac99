using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Bacteria.Platform.Raylib;

/// <summary>
/// The window's input between two frames. raylib learns of the window's events only when they are polled,
/// and then keeps which buttons and keys are down after the poll and which changed in it; so the frame loop
/// polls them every millisecond or so while it waits for the next frame (<see cref="Pump"/>), and this keeps
/// what each poll saw until the frame takes it (<see cref="TakeInto"/>): the typed keys and characters, the
/// wheel, and the mouse's presses and releases in order with the pointer's position. Those come from the X
/// server's raw button events where it has them (<see cref="X11Buttons"/>), so that a press and its release
/// read by one poll are both seen; elsewhere from the change of the held buttons between polls, which misses a
/// click that begins and ends within one poll.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    /// <summary>
    /// How long after a button's last raw event a change of raylib's held state is taken to be that event's
    /// (which raylib may see a poll earlier or later): only after it does a change with no raw event count by itself.
    /// </summary>
    private static readonly long Grace = Stopwatch.Frequency / 4;

    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly X11Buttons? _raw;
    private readonly List<(int Button, bool Down)> _rawPending = [];
    private readonly long[] _lastRaw = new long[3];
    private readonly bool[] _held = new bool[3];
    private readonly List<MouseEdge> _edges = [];
    private readonly List<Key> _keysPressed = [];
    private readonly List<char> _characters = [];
    private Vector2 _wheel;
    private Vector2 _mouse;
    private bool _inWindow = true;

    public RaylibInput(X11Buttons? raw) => _raw = raw;

    /// <summary>True when the presses and releases come from the X server's raw events.</summary>
    public bool HasRawButtons => _raw is not null;

    /// <summary>Polls the window's events and keeps what the poll saw.</summary>
    public void Pump()
    {
        // The raw events read now were sent before the window's events that the poll below reads, so the
        // pointer's position after the poll is where they happened, or later.
        _raw?.Read(_rawPending);
        Rl.PollInputEvents();
        AfterPoll();
    }

    /// <summary>Keeps what the last poll of the window's events saw (one that raylib made, at the end of a frame).</summary>
    public void AfterPoll()
    {
        int sw = Math.Max(1, Rl.GetScreenWidth()), sh = Math.Max(1, Rl.GetScreenHeight());
        // raylib reports the mouse in screen units; the engine works in the render pixels it is told of.
        var scale = new Vector2(Math.Max(1, Rl.GetRenderWidth()) / (float)sw, Math.Max(1, Rl.GetRenderHeight()) / (float)sh);
        _mouse = Rl.GetMousePosition() * scale;
        _inWindow = Rl.IsCursorOnScreen();
        long now = Stopwatch.GetTimestamp();
        foreach (var (button, down) in _rawPending)
        {
            _lastRaw[button] = now;
            // A press elsewhere (on another window) is not this window's; a release ends a press this window had.
            if (down && (_held[button] || !_inWindow)) continue;
            if (!down && !_held[button]) continue;
            Edge(button, down);
        }
        _rawPending.Clear();
        for (int b = 0; b < 3; b++)
        {
            bool down = Rl.IsMouseButtonDown(Buttons[b]);
            if (down != _held[b] && (_raw is null || now - _lastRaw[b] > Grace)) Edge(b, down);
        }
        _wheel += Rl.GetMouseWheelMoveV();
        foreach (var (key, raylibKey) in KeyMap.Pairs)
        {
            if ((Rl.IsKeyPressed(raylibKey) || Rl.IsKeyPressedRepeat(raylibKey)) && !_keysPressed.Contains(key)) _keysPressed.Add(key);
        }
        for (int c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed()) RaylibBackend.AppendCodepoint(_characters, c);
    }

    private void Edge(int button, bool down)
    {
        _held[button] = down;
        _edges.Add(new MouseEdge(button, down, _mouse));
    }

    /// <summary>Polls until <paramref name="deadline"/> (a <see cref="Stopwatch"/> time stamp), sleeping a millisecond between polls.</summary>
    public void PumpUntil(long deadline)
    {
        Pump();
        while (Stopwatch.GetTimestamp() < deadline)
        {
            Thread.Sleep(1);
            Pump();
        }
    }

    /// <summary>Forgets the raw events that came while the window was away (minimised): they were not this window's.</summary>
    public void DropRaw()
    {
        _raw?.Read(_rawPending);
        _rawPending.Clear();
    }

    /// <summary>Hands what was kept since the last frame to the engine's state of this frame, and starts afresh.</summary>
    public void TakeInto(InputState state)
    {
        Pump();
        state.MousePosition = _mouse;
        state.MouseInWindow = _inWindow;
        for (int b = 0; b < 3; b++) state.MouseButtons[b] = _held[b];
        state.MouseEdges.AddRange(_edges);
        state.Wheel += _wheel;
        foreach (var key in _keysPressed)
        {
            if (!state.KeysPressed.Contains(key)) state.KeysPressed.Add(key);
        }
        state.Characters.AddRange(_characters);
        state.KeysHeld.Clear();
        foreach (var (key, raylibKey) in KeyMap.Pairs)
        {
            if (Rl.IsKeyDown(raylibKey)) state.KeysHeld.Add(key);
        }
        _edges.Clear();
        _keysPressed.Clear();
        _characters.Clear();
        _wheel = Vector2.Zero;
    }

    public void Dispose() => _raw?.Dispose();
}
