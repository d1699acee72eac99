using System.Diagnostics;
using System.Globalization;
using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Desktop.Tests;

/// <summary>One game per data folder: a second start is refused while the first runs, and a killed game never blocks the next.</summary>
public sealed partial class WindowTests
{
    [SkippableFact]
    public async Task ASecondStartOnTheSameDataFolderIsRefusedAndAfterTheFirstIsKilledTheNextStartLoadsItsSave()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        string data = Path.Combine(_folder, "shared");
        string save = Path.Combine(data, "qm-savefile.json");
        string log = Path.Combine(data, "program.log");
        string shot = Path.Combine(_folder, "second.png");
        using var first = Process.Start(GameProgram.StartInfo(["--data-dir", data, "--frames", "1000000"], Environment()))!;
        try
        {
            var firstFinished = GameProgram.FinishAsync(first, GameProgram.DefaultTimeout);
            await GameProgram.WaitForFirstFrameAsync(data, firstFinished);
            // A new game writes its save a few worker ticks after it starts.
            for (var until = DateTime.UtcNow.AddSeconds(20); !File.Exists(save) && DateTime.UtcNow < until;) await Task.Delay(50);
            Assert.True(File.Exists(save), "the first game wrote no save");

            var second = await GameProgram.RunAsync(["--data-dir", data, "--frames", "15", "--screenshot", shot], Environment());

            Assert.Equal(2, second.ExitCode);
            Assert.Equal("bacteria: The game is already running with this data folder (" + data + ").", second.Errors.Split('\n').Last(l => l.StartsWith("bacteria:", StringComparison.Ordinal)));
            Assert.False(first.HasExited, "the first game ended");
            // The second start showed the message in a small window of its own, and started no game: the folder's
            // log has one first frame, the first game's.
            var message = PngReader.Read(shot);
            Assert.True(message.Width < 800 && message.Height < 400, "the message window is " + message.Width + " × " + message.Height);
            int light = Enumerable.Range(0, message.Height / 3).Sum(y => Enumerable.Range(0, message.Width).Count(x => message.At(x, y).R > 200));
            Assert.True(light > 300, "no text on the message window");
            Assert.Equal(1, CountLines(log, "First frame presented"));
            Assert.True(IsWholeSave(save), "the first game's save was spoiled");

            first.Kill();
            await first.WaitForExitAsync();
        }
        finally
        {
            if (!first.HasExited) first.Kill(entireProcessTree: true);
        }

        // What a write of a program that ended half way would leave; the next start removes it.
        string stale = Path.Combine(data, "qm-savefile.json." + DeadProcessId().ToString(CultureInfo.InvariantCulture) + "-1" + AtomicFile.TempSuffix);
        File.WriteAllText(stale, "half a save");
        var third = await GameProgram.RunAsync(["--data-dir", data, "--frames", "10"], Environment());

        Assert.True(third.ExitCode == 0, third.Errors);
        // The log goes on from run to run: the first game found no save, the third loaded the first's.
        Assert.Equal(1, CountLines(log, "Savefile doesn't exist"));
        Assert.Equal(1, CountLines(log, "Load data from: "));
        Assert.Equal(1, CountLines(log, "Removed 1 temporary files"));
        Assert.False(File.Exists(Path.Combine(data, "qm-savefile-error.json")), "the killed game's save did not load");
        Assert.False(File.Exists(stale), "the stale temporary file is still there");
    }

    private static int CountLines(string path, string text) =>
        File.ReadLines(path).Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>True when the file is a save envelope whose digest matches its JSON.</summary>
    private static bool IsWholeSave(string path)
    {
        string text = SaveLoad.Unzip(File.ReadAllBytes(path));
        int split = text.IndexOf(SaveLoad.HASH_DELIMITER, StringComparison.Ordinal);
        return split > 0 && Utilities.CalculateMD5Hash(text[(split + SaveLoad.HASH_DELIMITER.Length)..]) == text[..split];
    }

    /// <summary>The id of a process that has ended.</summary>
    private static int DeadProcessId()
    {
        using var done = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        done.WaitForExit();
        return done.Id;
    }
}
