namespace Bacteria.Platform;

/// <summary>
/// The clipboard's text, read on the main thread. A window backend hands in the system's clipboard; without one (the
/// headless backend, tests) it is a text that code sets.
/// </summary>
public static class Clipboard
{
    private static Func<string?>? s_system;
    private static string s_text = "";

    /// <summary>The text on the clipboard; empty when there is none or it cannot be read.</summary>
    public static string GetText()
    {
        if (s_system is null) return s_text;
        try
        {
            return s_system() ?? "";
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or System.Runtime.InteropServices.ExternalException)
        {
            Log.Warning("The clipboard could not be read: " + e.Message);
            return "";
        }
    }

    /// <summary>Sets the text of the headless clipboard (a window's system clipboard is left alone).</summary>
    public static void SetText(string text) => s_text = text ?? "";

    /// <summary>Reads the system's clipboard from now on; null goes back to the settable text.</summary>
    public static void UseSystem(Func<string?>? read) => s_system = read;
}
