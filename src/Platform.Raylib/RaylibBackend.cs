using System.ComponentModel;
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Bacteria.Platform.Raylib;

/// <summary>
/// The engine's backend in a native window: a resizable portrait window drawn in render pixels (so that it
/// is sharp on high-density screens), mouse and keyboard input in the same pixels (polled while the frame loop
/// waits between frames, see <see cref="RaylibInput"/>), raylib's audio device (silent when there is none) and
/// the system's opener for web addresses.
/// </summary>
public sealed unsafe class RaylibBackend : IBackend, IDisposable
{
    public const string Title = "Bacteria";

    private readonly DrawListRenderer _renderer = new();
    private readonly RaylibAudioOutput? _audio;
    private readonly RaylibInput _input;
    private byte[]? _capture;
    private bool _disposed;

    /// <summary>Opens the window (and the audio device). Only call this where a display is known to exist.</summary>
    public RaylibBackend()
    {
        RaylibLog.Normal();
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow);
        Rl.InitWindow(WindowSize.DefaultWidth, WindowSize.DefaultHeight, Title);
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("The window could not be opened.");
        FitToMonitor();
        Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        // Escape is the game's back key, not a way out of the program.
        Rl.SetExitKey(KeyboardKey.Null);
        // The frame loop paces the frames itself, polling the input while it waits (raylib would sleep).
        Rl.SetTargetFPS(0);
        TargetFrameRate = App.TargetFrameRate;
        _input = new RaylibInput(X11Buttons.TryOpen());
        // Ctrl+V in an input field reads the system's clipboard.
        Clipboard.UseSystem(static () => Rl.GetClipboardText_());
        _audio = RaylibAudioOutput.TryOpen();
        Audio = _audio is null ? new SilentAudioOutput() : _audio;
    }

    public int ScreenWidth => Math.Max(1, Rl.GetRenderWidth());

    public int ScreenHeight => Math.Max(1, Rl.GetRenderHeight());

    public float Dpi
    {
        get
        {
            float scale = Rl.GetWindowScaleDPI().X;
            return scale > 0 ? 96 * scale : 96;
        }
    }

    public IAudioOutput Audio { get; }

    /// <summary>The frame rate the frame loop paces to now.</summary>
    internal int TargetFrameRate { get; private set; }

    /// <summary>True when every press and release comes from the X server's raw events (see <see cref="RaylibInput"/>).</summary>
    internal bool HasRawButtons => _input.HasRawButtons;

    /// <summary>When true, every presented frame is read back, so that <see cref="LastFramePng"/> can encode it.</summary>
    public bool KeepLastFrame { get; set; }

    /// <summary>Raised once, after the first frame is on the screen.</summary>
    public event Action? FirstFramePresented;

    /// <summary>Raised after every frame shown.</summary>
    public event Action? FramePresented;

    private bool _presentedAny;
    private int _captureWidth;
    private int _captureHeight;

    /// <summary>The last presented frame as a PNG, or null when no frame was kept.</summary>
    public byte[]? LastFramePng() => _capture is null ? null : PngWriter.Encode(_capture, _captureWidth, _captureHeight);

    public void PollInput(InputState state) => _input.TakeInto(state);

    /// <summary>Polls the input until <paramref name="deadline"/> (a <see cref="Stopwatch"/> time stamp), the start of the next frame.</summary>
    internal void WaitUntil(long deadline) => _input.PumpUntil(deadline);

    internal static void AppendCodepoint(List<char> characters, int codepoint)
    {
        if (codepoint < 0x20 || codepoint > 0x10FFFF || (codepoint >= 0xD800 && codepoint <= 0xDFFF) || codepoint == 0x7F) return;
        if (codepoint < 0x10000)
        {
            characters.Add((char)codepoint);
            return;
        }
        string pair = char.ConvertFromUtf32(codepoint);
        characters.Add(pair[0]);
        characters.Add(pair[1]);
    }

    public void Present(DrawList list)
    {
        if (App.TargetFrameRate > 0) TargetFrameRate = App.TargetFrameRate;
        int width = ScreenWidth, height = ScreenHeight;
        Rl.BeginDrawing();
        _renderer.Draw(list, width, height);
        if (KeepLastFrame) ReadBack(width, height);
        Rl.EndDrawing();
        _input.AfterPoll();
        if (!_presentedAny)
        {
            _presentedAny = true;
            FirstFramePresented?.Invoke();
        }
        FramePresented?.Invoke();
    }

    /// <summary>Lets a frame pass without drawing (while the window is minimised): it waits for the window's next event.</summary>
    internal void Idle()
    {
        Rl.BeginDrawing();
        Rl.EndDrawing();
        _input.DropRaw();
    }

    private void ReadBack(int width, int height)
    {
        byte* pixels = Rlgl.ReadScreenPixels(width, height);
        if (pixels is null) return;
        try
        {
            int bytes = width * height * 4;
            if (_capture is null || _capture.Length != bytes) _capture = new byte[bytes];
            new ReadOnlySpan<byte>(pixels, bytes).CopyTo(_capture);
            _captureWidth = width;
            _captureHeight = height;
        }
        finally
        {
            Rl.MemFree(pixels);
        }
    }

    public bool OpenUrl(Uri address)
    {
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)) return false;
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Win32Exception e)
        {
            Log.Warning("Could not open " + address.AbsoluteUri + " with " + opener + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Sizes the window for the monitor it opened on and centres it there.</summary>
    private static void FitToMonitor()
    {
        int monitor = Rl.GetCurrentMonitor();
        float scale = Math.Max(1f, Rl.GetWindowScaleDPI().Y);
        int monitorWidth = Rl.GetMonitorWidth(monitor), monitorHeight = Rl.GetMonitorHeight(monitor);
        var (w, h) = WindowSize.For((int)(monitorHeight / scale));
        if (w != WindowSize.DefaultWidth || h != WindowSize.DefaultHeight) Rl.SetWindowSize(w, h);
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            var origin = Rl.GetMonitorPosition(monitor);
            Rl.SetWindowPosition((int)origin.X + Math.Max(0, (int)((monitorWidth - (w * scale)) / 2)),
                (int)origin.Y + Math.Max(0, (int)((monitorHeight - (h * scale)) / 2)));
        }
        Rl.SetWindowMinSize(WindowSize.DefaultWidth / 3, WindowSize.DefaultHeight / 3);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Clipboard.UseSystem(null);
        _input.Dispose();
        _audio?.Dispose();
        _renderer.Dispose();
        Rl.CloseWindow();
    }
}
