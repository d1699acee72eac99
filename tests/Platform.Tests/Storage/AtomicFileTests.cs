/*
 * Checks AtomicFile on real files, in a folder that the constructor makes under the system's
 * temporary path and Dispose deletes with its contents. The tests cover two writes of one file
 * that overlap, the process id carried in a temporary file's name, and the sweep that clears
 * leftovers. The last two belong together: the id in the name is what tells a leftover of an ended
 * process from the file of a running one.
 */
using System.Diagnostics;
using System.Globalization;
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-atomic-" + Guid.NewGuid().ToString("N"));

    public AtomicFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    private string At(string name) => Path.Combine(_folder, name);

    [Fact]
    public async Task TwoWritersOfOneFileAtOnceEachUseTheirOwnTemporaryFileAndTheLastMoveWins()
    {
        string path = At("qm-savefile.json");
        using var firstWriting = new ManualResetEventSlim();
        using var secondDone = new ManualResetEventSlim();
        // The callback blocks after its first bytes, so this write keeps its temporary file open
        // until secondDone is set. The time limits keep a failure from hanging the run.
        var first = Task.Run(() => AtomicFile.Write(path, stream =>
        {
            stream.Write("first"u8);
            firstWriting.Set();
            // The second write starts, and ends, while this one still has its temporary file open.
            secondDone.Wait(TimeSpan.FromSeconds(10));
        }));
        Assert.True(firstWriting.Wait(TimeSpan.FromSeconds(10)));
        AtomicFile.WriteAllText(path, "second");
        Assert.Equal("second", File.ReadAllText(path));
        secondDone.Set();
        await first.WaitAsync(TimeSpan.FromSeconds(10));

        // The first writer began earlier but finished later, so its content replaces "second".
        Assert.Equal("first", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(_folder));
    }

    public static TheoryData<string, int?> Writers => new()
    {
        { "qm-savefile.json.4711-3" + AtomicFile.TempSuffix, 4711 },
        { "qm-savefile-error.json.12-1" + AtomicFile.TempSuffix, 12 },
        // The older names carry no process id.
        { "qm-savefile.json" + AtomicFile.TempSuffix, null },
        { "qm-savefile-error.json" + AtomicFile.TempSuffix, null },
        { "settings.json.x-1" + AtomicFile.TempSuffix, null },
        { "qm-savefile.json.4711-3", null },
    };

    [Theory]
    [MemberData(nameof(Writers))]
    public void ATemporaryFileNamesTheProcessThatWroteIt(string name, int? writer) => Assert.Equal(writer, AtomicFile.WriterOf(At(name)));

    [Fact]
    public void TheNamesOfThisProcessCarryItsIdAndNeverRepeat()
    {
        string full = At("settings.json");
        var names = Enumerable.Range(0, 100).Select(_ => AtomicFile.TemporaryName(full)).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.Equal(Environment.ProcessId, AtomicFile.WriterOf(n)));
    }

    [Fact]
    public void OnlyTheTemporaryFilesOfEndedProcessesAndOfTheOlderNamesAreRemoved()
    {
        int ended = EndedProcessId();
        // A pid of 1 turns "settings.json" into "settings.json.1-1" plus the suffix; a null pid
        // gives the older form without an id.
        string Temp(string file, int? pid) => At(file + (pid is { } p ? "." + p.ToString(CultureInfo.InvariantCulture) + "-1" : "") + AtomicFile.TempSuffix);
        string mine = Temp("qm-savefile.json", Environment.ProcessId);
        // Process 1 runs as long as the system does.
        string running = Temp("settings.json", 1);
        string dead = Temp("qm-savefile.json", ended);
        string older = Temp("qm-savefile-error.json", null);
        string save = At("qm-savefile.json");
        Directory.CreateDirectory(At("translations"));
        // Carries the id of an ended process too, yet has to survive: the sweep covers the given
        // folder and not the folders below it.
        string below = Path.Combine(At("translations"), "translation_cs.json." + ended.ToString(CultureInfo.InvariantCulture) + "-1" + AtomicFile.TempSuffix);
        foreach (string f in (string[])[mine, running, dead, older, save, below]) File.WriteAllText(f, "x");

        // The two are dead and older.
        Assert.Equal(2, AtomicFile.RemoveStaleTemporaryFiles(_folder));

        Assert.Equal(new[] { mine, running, save }.Order(), Directory.GetFiles(_folder).Order());
        Assert.True(File.Exists(below));
    }

    private static int EndedProcessId()
    {
        // The id stays readable after the process has exited, as long as the Process object is not
        // disposed. The command "true" has to be on the path.
        using var done = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        done.WaitForExit();
        return done.Id;
    }
}
