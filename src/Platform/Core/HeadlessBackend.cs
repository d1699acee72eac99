using System.Numerics;

namespace Bacteria.Platform;

/// <summary>
/// A backend without a window: the screen is a fixed size, input comes from the methods below, the
/// display list of each frame is kept (<see cref="LastFrame"/>) and nothing is heard. The engine does
/// the same layout and hit-testing as with a window.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly Queue<Action<InputState>> _pending = new();
    private Vector2 _mouse;
    private readonly bool[] _buttons = new bool[3];
    private readonly HashSet<Key> _held = [];

    public HeadlessBackend(int width = 720, int height = 1280)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        Audio = new SilentAudioOutput();
    }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public float Dpi { get; set; } = 96;

    public IAudioOutput Audio { get; }

    /// <summary>The display list of the last frame.</summary>
    public DrawList? LastFrame { get; private set; }

    /// <summary>Addresses that the game asked to open.</summary>
    public List<Uri> OpenedUrls { get; } = [];

    public void Resize(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>Moves the mouse (window pixels) at the next frame.</summary>
    public void MoveMouse(Vector2 position) => _pending.Enqueue(_ => _mouse = position);

    /// <summary>Presses the left button at a point at the next frame; it stays down until <see cref="MouseUp"/>.</summary>
    public void MouseDown(Vector2 position, int button = 0) => _pending.Enqueue(_ =>
    {
        _mouse = position;
        _buttons[button] = true;
    });

    public void MouseUp(Vector2 position, int button = 0) => _pending.Enqueue(_ =>
    {
        _mouse = position;
        _buttons[button] = false;
    });

    /// <summary>
    /// <paramref name="count"/> whole clicks at a point, all between two frames, as quick clicks of a real mouse
    /// fall: the next frame gets each press and release, and the button is up again after it.
    /// </summary>
    public void QuickClicks(Vector2 position, int count = 1, int button = 0) =>
        SendEdges([.. Enumerable.Range(0, 2 * count).Select(i => new MouseEdge(button, i % 2 == 0, position))]);

    /// <summary>
    /// The next frame gets these presses and releases as they stand (the engine makes them consistent, as it does
    /// a window's); the mouse ends at the last one's point and each button as its last edge left it.
    /// </summary>
    public void SendEdges(params MouseEdge[] edges) => _pending.Enqueue(s =>
    {
        foreach (var edge in edges)
        {
            s.MouseEdges.Add(edge);
            _mouse = edge.Position;
            if (edge.Button is >= 0 and < 3) _buttons[edge.Button] = edge.Down;
        }
    });

    public void Wheel(Vector2 delta) => _pending.Enqueue(s => s.Wheel += delta);

    /// <summary>A key goes down at the next frame and up at the frame after it.</summary>
    public void PressKey(Key key)
    {
        _pending.Enqueue(s =>
        {
            _held.Add(key);
            s.KeysPressed.Add(key);
        });
        _pending.Enqueue(_ => _held.Remove(key));
    }

    /// <summary>
    /// A key pressed with modifiers held (Ctrl+V: <c>PressChord(Key.V, Key.LeftControl)</c>): all go down at the next
    /// frame, with the typed characters a window would report with them, and up at the frame after it.
    /// </summary>
    public void PressChord(Key key, Key modifier, string typed = "")
    {
        _pending.Enqueue(s =>
        {
            _held.Add(modifier);
            _held.Add(key);
            s.KeysPressed.Add(modifier);
            s.KeysPressed.Add(key);
            s.Characters.AddRange(typed);
        });
        _pending.Enqueue(_ =>
        {
            _held.Remove(key);
            _held.Remove(modifier);
        });
    }

    public void Type(string text) => _pending.Enqueue(s => s.Characters.AddRange(text));

    /// <summary>Input actions still waiting for a frame.</summary>
    public int PendingInput => _pending.Count;

    public void PollInput(InputState state)
    {
        // One action a frame, so that a press and its release fall in different frames.
        if (_pending.Count > 0) _pending.Dequeue()(state);
        state.MousePosition = _mouse;
        for (int i = 0; i < 3; i++) state.MouseButtons[i] = _buttons[i];
        state.KeysHeld.Clear();
        foreach (var k in _held) state.KeysHeld.Add(k);
    }

    public void Present(DrawList list) => LastFrame = list;

    public bool OpenUrl(Uri address)
    {
        OpenedUrls.Add(address);
        return true;
    }
}
