using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Scenes;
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

    /// <summary>
    /// A save that another program holds locked while the game starts: the game tries for a few seconds, then
    /// shows what failed and where over a screen with no game on it, and ends with a failure, the file as it was.
    /// </summary>
    [SkippableFact]
    public async Task ASaveLockedByAnotherProgramIsLeftAsItIsAndTheGameSaysWhyItCannotStart()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        string data = Path.Combine(_folder, "locked");
        string save = Path.Combine(data, "qm-savefile.json");
        string shot = Path.Combine(_folder, "locked.png");
        var made = await GameProgram.RunAsync(["--data-dir", data, "--frames", "20"], Environment());
        Assert.True(made.ExitCode == 0, made.Errors);
        byte[] before = File.ReadAllBytes(save);

        ProgramResult result;
        byte[] after;
        using (var held = new FileStream(save, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            result = await GameProgram.RunAsync(["--data-dir", data, "--frames", "150", "--screenshot", shot], Environment());
            using var copy = new MemoryStream();
            held.CopyTo(copy);
            after = copy.ToArray();
        }

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("bacteria: the save file " + save + " could not be read (", result.Errors, StringComparison.Ordinal);
        Assert.Equal(before, after);
        Assert.Equal(before, File.ReadAllBytes(save));
        Assert.False(File.Exists(Path.Combine(data, "qm-savefile-error.json")));
        // The warning's window is on the screen: its face in the middle of the canvas.
        var picture = PngReader.Read(shot);
        Assert.True(Pixels.Near(Pixels.At(picture, new Vector2(Screen.CanvasWidth / 2, (Screen.CanvasHeight / 2) - 150)), PopupLayout.Look.Window),
            "no window in the middle of the screen: " + Pixels.Describe(Pixels.At(picture, new Vector2(Screen.CanvasWidth / 2, (Screen.CanvasHeight / 2) - 150))));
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
