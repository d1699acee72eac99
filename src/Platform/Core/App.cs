using System.Globalization;

namespace Bacteria.Platform;

/// <summary>
/// The application as the game sees it: version, system language, data folder, log hook, low-memory
/// signal, quit, graphics quality and tier, frame rate, and opening a web address.
/// </summary>
public static class App
{
    private static Engine? s_engine;
    private static int s_quality = HighestQuality;
    private static double s_lastMemoryCheck;

    /// <summary>The graphics quality levels by number, lowest first.</summary>
    public static readonly string[] QualityNames = ["Low", "Medium", "High", "Very high"];

    /// <summary>The number of the highest quality level.</summary>
    public const int HighestQuality = 3;

    internal static void Attach(Engine engine)
    {
        s_engine = engine;
        TargetFrameRate = 30;
        s_quality = HighestQuality;
    }

    internal static void Detach(Engine engine)
    {
        if (s_engine == engine) s_engine = null;
    }

    public static string Version => s_engine?.Options.Version ?? "0.0.0";

    public static string DataFolder => s_engine?.Options.DataFolder ?? throw new InvalidOperationException("No engine is running.");

    /// <summary>The English name of the system's language, such as "English" or "Czech".</summary>
    public static string SystemLanguage
    {
        get
        {
            var culture = CultureInfo.CurrentUICulture;
            while (!culture.IsNeutralCulture && culture.Parent != CultureInfo.InvariantCulture) culture = culture.Parent;
            return culture == CultureInfo.InvariantCulture || string.IsNullOrEmpty(culture.EnglishName) ? "English" : culture.EnglishName;
        }
    }

    /// <summary>The two-letter code of the system's language, such as "en".</summary>
    public static string SystemLanguageCode
    {
        get
        {
            string code = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
            return string.IsNullOrEmpty(code) || code == "iv" ? "en" : code;
        }
    }

    /// <summary>Raised for every log line: message, stack trace, level.</summary>
    public static event Action<string, string, LogLevel>? LogMessageReceived
    {
        add => Log.MessageReceived += value;
        remove => Log.MessageReceived -= value;
    }

    /// <summary>Raised on the main thread when the machine runs short of memory.</summary>
    public static event Action? LowMemory;

    public static void RaiseLowMemory()
    {
        try
        {
            LowMemory?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Checks the memory load every few seconds and raises <see cref="LowMemory"/> above 90 %.</summary>
    internal static void CheckMemory()
    {
        if (Time.RealTime - s_lastMemoryCheck < 5) return;
        s_lastMemoryCheck = Time.RealTime;
        var info = GC.GetGCMemoryInfo();
        if (info.TotalAvailableMemoryBytes > 0 && info.MemoryLoadBytes > info.HighMemoryLoadThresholdBytes) RaiseLowMemory();
    }

    /// <summary>Ends the program after the current frame.</summary>
    public static void Quit() => s_engine?.RequestQuit();

    public static bool IsQuitting => s_engine?.QuitRequested ?? false;

    /// <summary>Whether the window has the input focus (true without a window).</summary>
    public static bool HasFocus => s_engine?.HasFocus ?? true;

    /// <summary>The frame rate the host aims at.</summary>
    public static int TargetFrameRate { get; set; } = 30;

    public static bool VSync { get; set; }

    /// <summary>
    /// The graphics quality level, 0 (the lowest) to <see cref="HighestQuality"/>; a value outside is taken as the
    /// nearest level. The desktop draws every level alike: the level tells the game how much to draw.
    /// </summary>
    public static int QualityLevel
    {
        get => s_quality;
        set => s_quality = Math.Clamp(value, 0, HighestQuality);
    }

    /// <summary>The graphics tier of the machine, 0 (lowest) to 2. A desktop counts as the highest.</summary>
    public static int GraphicsTier { get; set; } = 2;

    /// <summary>When true the screen never dims while the game runs.</summary>
    public static bool KeepScreenOn { get; set; }

    /// <summary>
    /// Opens an http or https address in the browser. The address goes to the opener as one argument and
    /// never through a shell. Returns false (and logs why) for other addresses or when nothing opens it.
    /// </summary>
    public static bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("Not opening \"" + address + "\": only http and https addresses are opened.");
            return false;
        }
        if (s_engine is null) return false;
        return s_engine.Backend.OpenUrl(uri);
    }
}
