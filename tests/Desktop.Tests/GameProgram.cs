using System.Diagnostics;
using System.Reflection;

namespace Bacteria.Desktop.Tests;

/// <summary>What a finished run of the program left: its exit code and what it printed.</summary>
public sealed record ProgramResult(int ExitCode, string Output, string Errors);

/// <summary>Starts the built desktop program (src/Desktop/bin/&lt;configuration&gt;/net10.0/) as its own process.</summary>
public static class GameProgram
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    public static string RepositoryRoot { get; } = FindRoot();

    private static string Configuration =>
        typeof(GameProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "Configuration").Value ?? "Debug";

    public static string OutputFolder => Path.Combine(RepositoryRoot, "src", "Desktop", "bin", Configuration, "net10.0");

    /// <summary>Where the program with every tap critical is built (tests/CriticalTapsChild).</summary>
    public static string CriticalTapsFolder => Path.Combine(RepositoryRoot, "tests", "CriticalTapsChild", "bin", Configuration, "net10.0");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Bacteria.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("The repository root (with Bacteria.slnx) is not above " + AppContext.BaseDirectory + ".");
    }

    /// <summary>Where the program that starts past a new game's intro is built (tests/PastIntroChild).</summary>
    public static string PastIntroFolder => Path.Combine(RepositoryRoot, "tests", "PastIntroChild", "bin", Configuration, "net10.0");

    /// <summary>Where the window of the map's 3D rig and its test scene is built (tests/MapRigChild).</summary>
    public static string MapRigFolder => Path.Combine(RepositoryRoot, "tests", "MapRigChild", "bin", Configuration, "net10.0");

    /// <summary>A start of the window of the map's 3D rig (tests/MapRigChild) with these arguments, on the display the environment names.</summary>
    public static ProcessStartInfo MapRigStartInfo(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        args = [.. args];
        if (environment.TryGetValue("DISPLAY", out string? display) && DisplayAnswers(display)) AnswerConsent(args);
        string apphost = Path.Combine(MapRigFolder, OperatingSystem.IsWindows() ? "MapRigChild.exe" : "MapRigChild");
        var info = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = MapRigFolder,
        };
        if (File.Exists(apphost))
        {
            info.FileName = apphost;
        }
        else
        {
            info.FileName = "dotnet";
            info.ArgumentList.Add(Path.Combine(MapRigFolder, "MapRigChild.dll"));
        }
        foreach (string a in args) info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        foreach (var (name, value) in environment)
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        return info;
    }

    /// <summary>
    /// A start of the program with these arguments. The environment is the test's own, with DISPLAY and
    /// XDG_DATA_HOME removed unless <paramref name="environment"/> sets them (a null value removes a variable).
    /// With <paramref name="everyTapCritical"/> it is the same program with the critical-tap override held on.
    /// In a run with a display that answers, the player of a data folder given with --data-dir has answered the privacy question
    /// already (Confirmed), unless <paramref name="askConsent"/> is set or the folder's settings hold an answer; and, unless
    /// <paramref name="intro"/> is set, a new game there opens on the main screen past the map's intro (tests/PastIntroChild).
    /// </summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, bool everyTapCritical = false,
        bool askConsent = false, bool intro = false)
    {
        args = [.. args];
        bool window = environment is not null && environment.TryGetValue("DISPLAY", out string? display) && DisplayAnswers(display);
        if (!askConsent && window) AnswerConsent(args);
        bool pastIntro = window && !intro && !everyTapCritical && args.Any(a => a.StartsWith("--data-dir", StringComparison.Ordinal));
        string folder = everyTapCritical ? CriticalTapsFolder : pastIntro ? PastIntroFolder : OutputFolder;
        string program = everyTapCritical ? "CriticalTapsChild" : pastIntro ? "PastIntroChild" : "bacteria";
        string apphost = Path.Combine(folder, OperatingSystem.IsWindows() ? program + ".exe" : program);
        var info = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        if (File.Exists(apphost))
        {
            info.FileName = apphost;
        }
        else
        {
            info.FileName = "dotnet";
            info.ArgumentList.Add(Path.Combine(folder, program + ".dll"));
        }
        foreach (string a in args) info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("XDG_DATA_HOME");
        if (environment is not null)
        {
            foreach (var (name, value) in environment)
            {
                if (value is null) info.Environment.Remove(name);
                else info.Environment[name] = value;
            }
        }
        return info;
    }

    /// <summary>True for a local X display (":N") whose socket exists, so that the program will open its window there.</summary>
    private static bool DisplayAnswers(string? display)
    {
        if (string.IsNullOrEmpty(display) || display[0] != ':') return false;
        string number = display[1..].Split('.')[0];
        return number.Length > 0 && File.Exists(Path.Combine("/tmp/.X11-unix", "X" + number));
    }

    /// <summary>The stored settings of the data folder named by --data-dir get the answer to the privacy question, unless they hold one.</summary>
    private static void AnswerConsent(IEnumerable<string> args)
    {
        var list = args.ToList();
        int at = list.IndexOf("--data-dir");
        string? folder = at >= 0 && at + 1 < list.Count ? list[at + 1]
            : list.FirstOrDefault(a => a.StartsWith("--data-dir=", StringComparison.Ordinal))?["--data-dir=".Length..];
        if (string.IsNullOrEmpty(folder) || File.Exists(folder)) return;
        Directory.CreateDirectory(folder);
        var settings = new Bacteria.Platform.StoredSettings(Path.Combine(folder, Bacteria.Platform.StoredSettings.FileName));
        settings.Load();
        if (settings.HasKey("privacy_status")) return;
        settings.SetInt("privacy_status", 1);
        settings.Save();
    }

    /// <summary>Runs the program to its end (killing it after <paramref name="timeout"/>, which fails the test).</summary>
    public static async Task<ProgramResult> RunAsync(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, TimeSpan? timeout = null)
    {
        using var process = Process.Start(StartInfo(args, environment)) ?? throw new InvalidOperationException("The program did not start.");
        return await FinishAsync(process, timeout ?? DefaultTimeout);
    }

    /// <summary>Waits for a started program to end and collects its output.</summary>
    public static async Task<ProgramResult> FinishAsync(Process process, TimeSpan timeout)
    {
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            await process.WaitForExitAsync(cancel.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program was still running after " + timeout.TotalSeconds + " s.");
        }
        return new ProgramResult(process.ExitCode, await output, await errors);
    }

    /// <summary>Waits until a started program has logged its first frame in its data folder (or has ended, which fails the test).</summary>
    public static async Task WaitForFirstFrameAsync(string dataFolder, Task<ProgramResult> finished)
    {
        string log = Path.Combine(dataFolder, "program.log");
        using var cancel = new CancellationTokenSource(DefaultTimeout);
        while (!(File.Exists(log) && ReadShared(log).Contains("First frame presented", StringComparison.Ordinal)))
        {
            if (finished.IsCompleted) Xunit.Assert.Fail("The program ended before its first frame: " + (await finished).Errors);
            await Task.Delay(50, cancel.Token);
        }
    }

    /// <summary>Sends a signal (such as "TERM") to a started program.</summary>
    public static async Task SignalAsync(Process process, string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        await kill.WaitForExitAsync();
    }

    /// <summary>Reads a file that the program may still be writing.</summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
