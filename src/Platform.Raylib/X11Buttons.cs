using System.Runtime.InteropServices;

namespace Bacteria.Platform.Raylib;

/// <summary>
/// Every press and release of the mouse's buttons as the X server sends them, on a connection of its own.
/// raylib keeps only which buttons are held after each poll of the window's events, so a press and its
/// release read by one poll (a quick click, a touchpad's tap) leave no trace there; the XInput2 "raw" button
/// events of the root window come one by one, whichever window they were meant for, and whoever else listens.
/// They carry no position and no window: the caller places them with the pointer as raylib reports it.
/// Where there is no X server with XInput2 (another platform, or a display without the extension),
/// <see cref="TryOpen"/> gives null.
/// </summary>
internal sealed unsafe partial class X11Buttons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly byte[] _mapping = new byte[256];
    private readonly int _mapped;
    private bool _disposed;

    private X11Buttons(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        fixed (byte* map = _mapping) _mapped = X11.XGetPointerMapping(display, map, _mapping.Length);
    }

    /// <summary>Connects to the display of DISPLAY and asks for its raw button events; null where that cannot be had.</summary>
    public static X11Buttons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        nint display = 0;
        try
        {
            display = X11.XOpenDisplay(0);
            if (display == 0) return null;
            if (X11.XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0) return Fail(display, "the display has no XInput extension");
            // From 2.1 the raw events come while another client (the window's own connection, during a press) holds a grab.
            int major = 2, minor = 1;
            if (X11.XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
                return Fail(display, "the display's XInput is older than 2.1");
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            X11.XISelectEvents(display, X11.XDefaultRootWindow(display), &mask, 1);
            X11.XFlush(display);
            return new X11Buttons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != 0) X11.XCloseDisplay(display);
            Log.Info("The mouse's buttons are read from the window's state only: " + e.Message);
            return null;
        }
    }

    private static X11Buttons? Fail(nint display, string why)
    {
        X11.XCloseDisplay(display);
        Log.Info("The mouse's buttons are read from the window's state only: " + why + ".");
        return null;
    }

    /// <summary>
    /// Appends the presses and releases that arrived since the last call, in order, as (button, down): 0 left,
    /// 1 right, 2 middle, after the pointer's button mapping (a left-handed mouse swaps them). Other buttons
    /// (the wheel's among them) are left out.
    /// </summary>
    public void Read(List<(int Button, bool Down)> into)
    {
        if (_disposed) return;
        // An XEvent is a union of 24 longs.
        byte* ev = stackalloc byte[24 * sizeof(long)];
        while (X11.XPending(_display) > 0)
        {
            X11.XNextEvent(_display, ev);
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48.
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != _opcode) continue;
            int type = *(int*)(ev + 36);
            if ((type != XIRawButtonPress && type != XIRawButtonRelease) || X11.XGetEventData(_display, ev) == 0) continue;
            try
            {
                // XIRawEvent: detail (the button) at 56.
                byte* data = *(byte**)(ev + 48);
                int button = Logical(*(int*)(data + 56));
                if (button >= 0) into.Add((button, type == XIRawButtonPress));
            }
            finally
            {
                X11.XFreeEventData(_display, ev);
            }
        }
    }

    /// <summary>The engine's button for an X button number (1 left, 2 middle, 3 right), or −1.</summary>
    private int Logical(int physical)
    {
        int logical = physical >= 1 && physical <= _mapped ? _mapping[physical - 1] : physical;
        return logical switch
        {
            1 => 0,
            3 => 1,
            2 => 2,
            _ => -1,
        };
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        X11.XCloseDisplay(_display);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    private static partial class X11
    {
        [LibraryImport("libX11.so.6")]
        internal static partial nint XOpenDisplay(nint name);

        [LibraryImport("libX11.so.6")]
        internal static partial int XCloseDisplay(nint display);

        [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
        internal static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

        [LibraryImport("libX11.so.6")]
        internal static partial nuint XDefaultRootWindow(nint display);

        [LibraryImport("libX11.so.6")]
        internal static partial int XFlush(nint display);

        [LibraryImport("libX11.so.6")]
        internal static partial int XPending(nint display);

        [LibraryImport("libX11.so.6")]
        internal static partial int XNextEvent(nint display, byte* ev);

        [LibraryImport("libX11.so.6")]
        internal static partial int XGetEventData(nint display, byte* cookie);

        [LibraryImport("libX11.so.6")]
        internal static partial void XFreeEventData(nint display, byte* cookie);

        [LibraryImport("libX11.so.6")]
        internal static partial int XGetPointerMapping(nint display, byte* map, int count);

        [LibraryImport("libXi.so.6")]
        internal static partial int XIQueryVersion(nint display, ref int major, ref int minor);

        [LibraryImport("libXi.so.6")]
        internal static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
    }
}
