namespace Bacteria.Platform;

/// <summary>
/// How the game was installed, as a store's install referrer tells it. A desktop installation has none: the text
/// is empty unless set (as a test sets it), clearing forgets it, and there is no exception handler of the store's
/// own to install.
/// </summary>
public static class InstallReferrer
{
    private static string s_referrer = "";

    /// <summary>The stored install referrer; empty when there is none.</summary>
    public static string GetData() => Volatile.Read(ref s_referrer);

    /// <summary>Forgets the stored referrer.</summary>
    public static void ClearData() => Volatile.Write(ref s_referrer, "");

    /// <summary>Sets the stored referrer (a desktop's store never does).</summary>
    public static void SetData(string? referrer) => Volatile.Write(ref s_referrer, referrer ?? "");

    /// <summary>Installs the store's own handler of uncaught exceptions; a desktop has none, so this does nothing.</summary>
    public static void InstallExceptionHandler() { }
}
