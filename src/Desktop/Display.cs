using System.Runtime.InteropServices;

namespace Bacteria.Desktop;

/// <summary>
/// Whether a window can be opened. raylib's window call ends the process when no X server answers, so on
/// Linux and the BSDs the program first opens and closes a connection to the display itself.
/// </summary>
internal static partial class Display
{
    /// <summary>True when a display answers; otherwise false and the reason.</summary>
    public static bool IsAvailable(out string reason)
    {
        reason = "";
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = "DISPLAY is not set";
            return false;
        }
        try
        {
            nint display = X11.XOpenDisplay(name);
            if (display == 0)
            {
                reason = "the display " + name + " does not answer";
                return false;
            }
            X11.XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the X11 library (libX11) is not installed";
            return false;
        }
    }

    private static partial class X11
    {
        [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
        internal static partial nint XOpenDisplay(string name);

        [LibraryImport("libX11.so.6")]
        internal static partial int XCloseDisplay(nint display);
    }
}
