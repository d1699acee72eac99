using System.Diagnostics;
using System.Globalization;

namespace Bacteria.Bench;

/// <summary>
/// The window frame of the map's 3D rig, timed as a whole process: <c>Bench map-window [frames] [planets]</c> starts the
/// rig's window (tests/MapRigChild, built beside this bench) on the current DISPLAY, which runs that many frames
/// (300, 120 planets unless given) as fast as they go after 30 to settle, and prints the percentiles of their times.
/// A display of at least 1100 pixels in height gives the full 540 × 960 window.
/// </summary>
public static class MapWindowFrame
{
    public static int Run(string[] args)
    {
        string frames = args.Length > 1 ? args[1] : "300", planets = args.Length > 2 ? args[2] : "120";
        string here = AppContext.BaseDirectory;
        string root = here;
        while (!File.Exists(Path.Combine(root, "Bacteria.slnx"))) root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("No repository above " + here);
        string configuration = new DirectoryInfo(here).Parent!.Name;
        string child = Path.Combine(root, "tests", "MapRigChild", "bin", configuration, "net10.0", "MapRigChild.dll");
        string timings = Path.Combine(Path.GetTempPath(), "bacteria-map-window-" + Guid.NewGuid().ToString("N") + ".txt");
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, WorkingDirectory = Path.GetDirectoryName(child)! };
        foreach (string a in new[] { child, "rig", "--planets", planets, "--frames", frames, "--timings", timings }) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0 || !File.Exists(timings))
        {
            Console.Error.WriteLine("The rig's window ended with " + process.ExitCode + " and no timings.");
            return 1;
        }
        var ms = File.ReadAllLines(timings).Select(l => double.Parse(l, CultureInfo.InvariantCulture)).Order().ToList();
        File.Delete(timings);
        double P(double q) => ms[Math.Min(ms.Count - 1, (int)Math.Ceiling(q * ms.Count) - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"map window frame, {planets} planets, {ms.Count} frames: median {P(0.5):F2} ms, 99th percentile {P(0.99):F2} ms, slowest {ms[^1]:F2} ms"));
        return 0;
    }
}
