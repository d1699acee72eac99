/*
 * Runs the program as a separate process and checks its exit code, output and error text for help,
 * for refused command lines and for a missing display. The test framework builds a new instance
 * for each case, so each gets its own temporary folder holding one file, deleted again by Dispose.
 * Refused runs must also leave that folder as they found it.
 */
using Xunit;

namespace Bacteria.Desktop.Tests;

/// <summary>The program's command line, run as a process; none of these needs a display.</summary>
public sealed class OptionTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-options-" + Guid.NewGuid().ToString("N"));

    public OptionTests()
    {
        Directory.CreateDirectory(_folder);
        // The one entry the folder starts with. It serves as the path that is a file where a
        // folder is wanted, and as the baseline for the check that nothing was created.
        File.WriteAllText(Path.Combine(_folder, "a-file"), "");
    }

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public async Task HelpPrintsTheUsageAndSucceeds()
    {
        var result = await GameProgram.RunAsync(["--help"]);

        Assert.Equal(0, result.ExitCode);
        Assert.StartsWith("Usage: bacteria", result.Output, StringComparison.Ordinal);
        foreach (string option in new[] { "--data-dir DIR", "--frames N", "--screenshot FILE", "--server URL", "--help" })
        {
            Assert.Contains(option, result.Output, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Each row pairs the arguments with the reason expected after "bacteria: ". The rows are
    /// static while the folder belongs to an instance, so "{folder}" marks its place until the test
    /// fills it in. The number 99999999999 is a whole number but lies above the int maximum of
    /// 2147483647, and it is refused with the same words as "2.5".
    /// </summary>
    public static TheoryData<string[], string> WrongCommandLines => new()
    {
        { ["--bogus"], "unknown option --bogus" },
        { ["-x"], "unknown option -x" },
        { ["stray"], "unexpected argument \"stray\"" },
        { ["--frames"], "--frames needs a value" },
        { ["--frames", "0"], "--frames needs a whole number of 1 or more, not \"0\"" },
        { ["--frames", "-3"], "--frames needs a whole number of 1 or more, not \"-3\"" },
        { ["--frames", "2.5"], "--frames needs a whole number of 1 or more, not \"2.5\"" },
        { ["--frames", "99999999999"], "--frames needs a whole number of 1 or more, not \"99999999999\"" },
        { ["--frames=ten"], "--frames needs a whole number of 1 or more, not \"ten\"" },
        { ["--frames", "3", "--frames", "4"], "--frames is given more than once" },
        { ["--server", "ftp://example.org/"], "--server needs an absolute http or https address, not \"ftp://example.org/\"" },
        { ["--server", "example.org"], "--server needs an absolute http or https address, not \"example.org\"" },
        { ["--server", "/srv/game"], "--server needs an absolute http or https address, not \"/srv/game\"" },
        { ["--server", "http://bacteria.example/"], "--server: http (without encryption) goes only to this machine (127.0.0.1, ::1, localhost); use https for bacteria.example" },
        { ["--server", "http://10.1.2.3:8080"], "--server: http (without encryption) goes only to this machine (127.0.0.1, ::1, localhost); use https for 10.1.2.3" },
        { ["--help=yes"], "--help takes no value" },
        { ["--data-dir="], "--data-dir needs a path" },
        { ["--data-dir", "{folder}/a-file"], "--data-dir: \"{folder}/a-file\" is a file, not a folder" },
        { ["--screenshot", "{folder}/missing/shot.png"], "--screenshot: the folder of \"{folder}/missing/shot.png\" does not exist" },
        { ["--screenshot", "{folder}"], "--screenshot: \"{folder}\" is a folder" },
    };

    [Theory]
    [MemberData(nameof(WrongCommandLines))]
    public async Task AWrongOptionOrValueGivesItsReasonAndTheUsage(string[] args, string reason)
    {
        // The folder is put into the arguments here and into the expected reason below; both are
        // needed, since the message quotes the path back.
        var result = await GameProgram.RunAsync(args.Select(a => a.Replace("{folder}", _folder, StringComparison.Ordinal)));

        Assert.Equal(2, result.ExitCode);
        // Splitting on '\n' alone makes the comparison exact: a carriage return at the end of a
        // line would fail it. The reason must come first and the usage directly after it.
        string[] lines = result.Errors.Split('\n');
        Assert.Equal("bacteria: " + reason.Replace("{folder}", _folder, StringComparison.Ordinal), lines[0]);
        Assert.Equal("Usage: bacteria [options]", lines[1]);
        Assert.Equal("", result.Output);
        Assert.Equal(["a-file"], Directory.EnumerateFileSystemEntries(_folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":987", "the display :987 does not answer")]
    public async Task WithoutADisplayTheProgramSaysSoAndCreatesNothing(string? display, string reason)
    {
        string data = Path.Combine(_folder, "data");
        string shot = Path.Combine(_folder, "shot.png");

        // An unset and an empty DISPLAY must give the same message; :987 is a well-formed name for
        // which no server is expected. The data folder and the screenshot are both asked for, so
        // the checks that neither exists show that the program stopped before creating them.
        var result = await GameProgram.RunAsync(["--data-dir", data, "--frames", "3", "--screenshot", shot],
            new Dictionary<string, string?> { ["DISPLAY"] = display });

        Assert.Equal(2, result.ExitCode);
        Assert.Equal("bacteria: there is no display to open the window on: " + reason + ".", result.Errors.TrimEnd());
        Assert.False(Directory.Exists(data));
        Assert.False(File.Exists(shot));
    }
}
