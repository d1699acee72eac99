using Bacteria.Art;
using Bacteria.Platform.Raylib;
using Xunit;

namespace Bacteria.Desktop.Tests;

/// <summary>The real program in a window on the test run's virtual display.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class WindowTests : IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests(VirtualDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, true);

    private Dictionary<string, string?> Environment(params (string Name, string? Value)[] more) => _display.Environment(more);

    [SkippableFact]
    public async Task TheScreenshotShowsTheWholeWindowAndIsTheOnlyFileWritten()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        string shots = Path.Combine(_folder, "shots");
        Directory.CreateDirectory(shots);
        string shot = Path.Combine(shots, "last frame");

        var result = await GameProgram.RunAsync(["--data-dir", Path.Combine(_folder, "data"), "--frames", "10", "--screenshot", shot], Environment());

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Equal([shot], Directory.EnumerateFileSystemEntries(shots));
        var picture = PngReader.Read(shot);
        // The display is 1024 pixels high: lower than a full-size window needs.
        var (width, height) = WindowSize.For(VirtualDisplay.Height);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        // The screen reaches every edge: the top bar in the top corners, the menu bar in the bottom ones, no bars of the clear colour.
        Assert.Equal(Pixels.Of(Theme.Surface), picture.At(0, 0));
        Assert.Equal(Pixels.Of(Theme.Surface), picture.At(picture.Width - 1, 0));
        Assert.Equal(Pixels.Of(Theme.Surface), picture.At(0, picture.Height - 1));
        Assert.Equal(Pixels.Of(Theme.Surface), picture.At(picture.Width - 1, picture.Height - 1));
    }

    public static TheoryData<string?, string, string> DataFolders => new()
    {
        { "{folder}/xdg", "{folder}/xdg/bacteria", "{folder}/home/.local/share/bacteria" },
        { null, "{folder}/home/.local/share/bacteria", "{folder}/xdg/bacteria" },
        // A relative XDG_DATA_HOME is not a base folder at all and is passed over.
        { "relative/xdg", "{folder}/home/.local/share/bacteria", "{cwd}/relative/xdg/bacteria" },
    };

    [SkippableTheory]
    [MemberData(nameof(DataFolders))]
    public async Task WithoutDataDirTheDataFolderIsXdgDataHomeElseTheHomeFolder(string? xdg, string expected, string notUsed)
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        string Fill(string path) => path.Replace("{folder}", _folder, StringComparison.Ordinal).Replace("{cwd}", GameProgram.OutputFolder, StringComparison.Ordinal);

        var result = await GameProgram.RunAsync(["--frames", "2"],
            Environment(("XDG_DATA_HOME", xdg is null ? null : Fill(xdg)), ("HOME", Fill("{folder}/home"))));

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Contains("First frame presented", File.ReadAllText(Path.Combine(Fill(expected), "program.log")), StringComparison.Ordinal);
        Assert.False(Directory.Exists(Fill(notUsed)));
    }

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task ASignalToStopEndsTheGameAsClosingTheWindowDoes(string signal)
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        string data = Path.Combine(_folder, "data");
        string shot = Path.Combine(_folder, "shot.png");
        using var process = System.Diagnostics.Process.Start(GameProgram.StartInfo(
            ["--data-dir", data, "--frames", "1000000", "--screenshot", shot], Environment()))!;
        var finished = GameProgram.FinishAsync(process, GameProgram.DefaultTimeout);
        await GameProgram.WaitForFirstFrameAsync(data, finished);

        await GameProgram.SignalAsync(process, signal);
        var result = await finished;

        // A clean end: the exit code of success and the screenshot, which is written after the engine has shut down.
        Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
        Assert.True(File.Exists(shot));
    }
}
