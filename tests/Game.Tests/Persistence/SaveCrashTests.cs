using System.Diagnostics;
using System.Globalization;
using Bacteria.Persistence;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Persistence;

/// <summary>A program killed at any moment while it saves leaves a save that loads: the old one or the new one.</summary>
public sealed class SaveCrashTests : IDisposable
{
    private const int Saves = 200;
    private const int SavesPerRun = 12;

    private readonly GameFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>The child program's build beside this test project's: same configuration, same framework.</summary>
    internal static string ChildPath()
    {
        string tests = Path.GetDirectoryName(typeof(SaveCrashTests).Assembly.Location)!;
        string framework = Path.GetFileName(tests);
        string configuration = Path.GetFileName(Path.GetDirectoryName(tests)!);
        string root = Path.GetFullPath(Path.Combine(tests, "..", "..", "..", ".."));
        return Path.Combine(root, "SaveCrashChild", "bin", configuration, framework, "SaveCrashChild.dll");
    }

    /// <summary>The save id of the file as it is now.</summary>
    private long SavedId()
    {
        string text = SaveLoad.Unzip(File.ReadAllBytes(_f.SavePath));
        return (long)Newtonsoft.Json.Linq.JObject.Parse(text[(text.IndexOf(SaveLoad.HASH_DELIMITER, StringComparison.Ordinal) + 3)..])["gameData"]!["saveID"]!;
    }

    [Fact]
    public void AChildKilledAtRandomMomentsDuring200SavesAlwaysLeavesASaveThatLoads()
    {
        string child = ChildPath();
        Assert.True(File.Exists(child), "the child program is built with the tests: " + child);
        var random = new Random(7);
        const long First = 1000;
        long next = First;
        long lastWritten = -1;
        for (int run = 0; next - First < Saves; run++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string argument in new[] { child, _f.Folder, next.ToString(CultureInfo.InvariantCulture), SavesPerRun.ToString(CultureInfo.InvariantCulture) })
                start.ArgumentList.Add(argument);
            using var process = Process.Start(start)!;
            // Killed after a random number of started writes and a random short wait, or left to finish.
            int writesBeforeKill = random.Next(1, SavesPerRun + 2);
            long writing = -1;
            int started = 0;
            while (process.StandardOutput.ReadLine() is { } line)
            {
                long id = long.Parse(line[(line.IndexOf(' ', StringComparison.Ordinal) + 1)..], CultureInfo.InvariantCulture);
                if (line.StartsWith("wrote ", StringComparison.Ordinal))
                {
                    lastWritten = id;
                    continue;
                }
                writing = id;
                if (++started < writesBeforeKill) continue;
                Thread.SpinWait(random.Next(0, 2_000_000));
                process.Kill();
                break;
            }
            process.WaitForExit();
            // The lines the child printed before it died tell which saves it had finished, and which one it had
            // started last: it may have gone on to the next write before the kill landed.
            while (process.StandardOutput.ReadLine() is { } rest)
            {
                if (rest.StartsWith("wrote ", StringComparison.Ordinal)) lastWritten = long.Parse(rest[6..], CultureInfo.InvariantCulture);
                else if (rest.StartsWith("writing ", StringComparison.Ordinal)) writing = long.Parse(rest[8..], CultureInfo.InvariantCulture);
            }
            next = Math.Max(next, writing) + 1;

            // The save id of the file as the kill left it (loading may write the file again: a planet without
            // people is replaced and saved at once).
            long loaded = SavedId();
            Assert.True(SaveLoad.Load(), "run " + run.ToString(CultureInfo.InvariantCulture) + ": the save did not load");
            Assert.True(loaded == lastWritten || loaded == writing, "loaded save " + loaded.ToString(CultureInfo.InvariantCulture) + ", last written " + lastWritten.ToString(CultureInfo.InvariantCulture) + ", in progress " + writing.ToString(CultureInfo.InvariantCulture));
            Assert.False(File.Exists(Path.Combine(_f.Folder, "qm-savefile-error.json")));
            // Whatever the file holds now is the last save written, also when the write that a kill cut short had
            // reached the file, or the load wrote it again: a next run killed before its first write leaves it.
            lastWritten = SavedId();
        }
    }
}
