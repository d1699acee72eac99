namespace Bacteria.Platform;

/// <summary>
/// The two faces the interface draws with: DejaVu Sans and DejaVu Sans Bold. They are read once from
/// assets/DejaVuSans.ttf and assets/DejaVuSans-Bold.ttf, in the program's folder or the nearest folder
/// above it that holds an assets folder (so tests and benchmarks find them in the source tree too).
/// </summary>
public static class Fonts
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private static readonly object Gate = new();
    private static FontFace? s_regular;
    private static FontFace? s_bold;
    private static string? s_failure;

    /// <summary>The regular face. Throws <see cref="FileNotFoundException"/> (or <see cref="InvalidDataException"/>) when it cannot be read.</summary>
    public static FontFace Regular
    {
        get => Get(bold: false);
        set => Replace(ref s_regular, value);
    }

    /// <summary>The bold face, used by &lt;b&gt; in texts.</summary>
    public static FontFace Bold
    {
        get => Get(bold: true);
        set => Replace(ref s_bold, value);
    }

    private static void Replace(ref FontFace? slot, FontFace value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (Gate)
        {
            slot = value;
            s_failure = null;
        }
    }

    /// <summary>The folder named "assets" in <paramref name="start"/> or in the nearest folder above it that has one with the fonts; null when none has.</summary>
    public static string? FindAssetsFolder(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, RegularFile))) return candidate;
        }
        return null;
    }

    /// <summary>Both faces, or false (with the reason written to the log once) when they cannot be read.</summary>
    internal static bool TryGet(out FontFace regular, out FontFace bold)
    {
        regular = null!;
        bold = null!;
        lock (Gate)
        {
            if (s_failure is not null) return false;
        }
        try
        {
            regular = Regular;
            bold = Bold;
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            lock (Gate)
            {
                if (s_failure is null)
                {
                    s_failure = e.Message;
                    Log.Error("Texts cannot be shown: " + e.Message);
                }
            }
            return false;
        }
    }

    private static FontFace Get(bool bold)
    {
        lock (Gate)
        {
            var face = bold ? s_bold : s_regular;
            if (face is not null) return face;
            string file = bold ? BoldFile : RegularFile;
            string? folder = FindAssetsFolder(AppContext.BaseDirectory);
            string path = folder is null ? "" : Path.Combine(folder, file);
            if (!File.Exists(path))
            {
                throw new FileNotFoundException("The font " + file + " was not found in an assets folder in or above " + AppContext.BaseDirectory + ".", file);
            }
            face = FontFace.Load(path, bold ? "DejaVu Sans Bold" : "DejaVu Sans");
            if (bold) s_bold = face;
            else s_regular = face;
            return face;
        }
    }
}
