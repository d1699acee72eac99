using System.IO.Compression;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Bacteria.Tests.Persistence;

/// <summary>
/// A save file that cannot be read now (another program holds it, this user may not read it, the disk fails)
/// is never taken for a broken one: the game starts nothing over it, says what failed and where, and closes
/// without writing. A file too large for a save, or inflating to more than one, is broken without being read whole.
/// </summary>
public sealed class SaveReadFailureTests : IDisposable
{
    private const string Info = "Popups/Windows/InfoPopup/Window/";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));
    private LogCapture? _log;
    private readonly List<FileStream> _held = [];
    private GameFixture? _f;
    private int _waits;

    public SaveReadFailureTests()
    {
        Directory.CreateDirectory(_folder);
        SaveLoad.WaitBeforeRetry = _ => _waits++;
    }

    public void Dispose()
    {
        SaveLoad.WaitBeforeRetry = Thread.Sleep;
        SaveLoad.OpenForReading = static path => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        foreach (var s in _held) s.Dispose();
        _f?.Dispose();
        _log?.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private string SavePath => Path.Combine(_folder, "qm-savefile.json");

    private string SaveIdPath => Path.Combine(_folder, "qm-savefile-id.sv");

    private string ErrorPath => Path.Combine(_folder, "qm-savefile-error.json");

    /// <summary>A valid save of a new game with 77 diamonds, and its save-id file, in the test's folder; the save's bytes.</summary>
    private byte[] WriteValidSave()
    {
        string json;
        using (var first = new GameFixture())
        {
            first.Game.data.Diamonds = 77;
            SaveLoad.DropPendingSnapshot();
            SaveLoad.Save(true);
            json = first.SavedJson();
        }
        File.WriteAllText(SaveIdPath, "5");
        return WriteEnvelope(json);
    }

    /// <summary>Writes the save file of a JSON, as the write stage does; its bytes.</summary>
    private byte[] WriteEnvelope(string json)
    {
        byte[] bytes = SaveLoad.Zip(Utilities.CalculateMD5Hash(json) + SaveLoad.HASH_DELIMITER + json);
        File.WriteAllBytes(SavePath, bytes);
        return bytes;
    }

    /// <summary>The program's main screen on the test's folder, run until its start is done.</summary>
    private GameFixture StartMainScreen()
    {
        _log = new LogCapture();
        _f = new GameFixture(_folder, screens: GameScenes.Main);
        _f.Seconds(1);
        return _f;
    }

    /// <summary>Makes the save file unreadable the way a case names; returns what undoes it.</summary>
    private Action Obstruct(string obstacle)
    {
        switch (obstacle)
        {
            case "locked by another program":
                // An exclusive lock, as a backup program or a second copy of the file's reader takes it.
                var held = new FileStream(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                _held.Add(held);
                return held.Dispose;
            case "not readable for this user":
                // What the file system says to a user without the right to read (the tests may run as root, who has every right).
                SaveLoad.OpenForReading = static path => throw new UnauthorizedAccessException("Access to the path '" + path + "' is denied.");
                return static () => SaveLoad.OpenForReading = static path => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            default:
                throw new ArgumentException(obstacle);
        }
    }

    [Theory]
    [InlineData("locked by another program")]
    [InlineData("not readable for this user")]
    public void ASaveThatCannotBeReadIsNeverReplacedTheGameSaysWhatFailedAndWhereAndClosesWithoutWriting(string obstacle)
    {
        byte[] valid = WriteValidSave();
        Obstruct(obstacle);

        var f = StartMainScreen();

        Assert.Equal(SaveLoad.ReadAttempts - 1, _waits);
        Assert.Equal(SavePath, SaveLoad.UnreadableSave?.Path);
        Assert.False(f.Game.gameLoaded);
        // What the player sees: the warning, the file, and why.
        Assert.Equal("Warning!", f.Text(Info + "Title"));
        string content = f.Text(Info + "Content");
        Assert.Contains("The savefile could not be read:", content, StringComparison.Ordinal);
        Assert.Contains(SavePath, content, StringComparison.Ordinal);
        Assert.Contains(SaveLoad.UnreadableSave!.Reason, content, StringComparison.Ordinal);
        // What the log says: once that it is tried again, once that it could not be read.
        Assert.Equal(1, _log!.CountContaining("cannot be read now"));
        Assert.Equal(1, _log!.CountContaining("could not be read ("));
        Assert.Equal(0, _log!.CountContaining("Savefile doesn't exist"));

        // The game does not go on over the file: no new game, no save, however long the message waits.
        f.Play(20);
        Assert.Equal("Warning!", f.Text(Info + "Title"));
        Assert.Equal(valid, ReadAsItIs(SavePath));
        Assert.Equal("5", File.ReadAllText(SaveIdPath));
        Assert.False(File.Exists(ErrorPath));
        Assert.False(SaveLoad.HasPendingSnapshot);

        // Closing the message ends the program, which writes nothing on its way out either.
        f.Click(Info + "OK");
        Assert.True(App.IsQuitting);
        f.Engine.Shutdown();
        Assert.Equal(valid, ReadAsItIs(SavePath));
        Assert.Equal("5", File.ReadAllText(SaveIdPath));
        Assert.Equal(["qm-savefile-id.sv", "qm-savefile.json"], Directory.GetFiles(_folder, "qm-*").Select(Path.GetFileName).Order());
    }

    [Fact]
    public void ASaveLockedForAMomentIsReadOnceTheLockIsGone()
    {
        WriteValidSave();
        var undo = Obstruct("locked by another program");
        SaveLoad.WaitBeforeRetry = _ =>
        {
            if (++_waits == 3) undo();
        };

        var f = StartMainScreen();

        Assert.Null(SaveLoad.UnreadableSave);
        Assert.True(f.Game.gameLoaded);
        Assert.Equal(77, f.Game.data.Diamonds);
        Assert.Equal(1, _log!.CountContaining("cannot be read now"));
        Assert.Equal(0, _log!.CountContaining("could not be read ("));
    }

    public static TheoryData<string, Func<byte[]>, string> TooLarge => new()
    {
        { "a file larger than a save", () => new byte[SaveLoad.MaxSaveFileBytes + 1], "more than any save" },
        { "a file that inflates to more than a save", () => Bomb(SaveLoad.MaxSaveTextBytes + 4096), "inflates to more than" },
    };

    /// <summary>Gzip bytes of <paramref name="size"/> zeros: a few kilobytes that inflate to the whole size.</summary>
    private static byte[] Bomb(int size)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.SmallestSize, leaveOpen: true)) gzip.Write(new byte[size]);
        return output.ToArray();
    }

    [Theory]
    [MemberData(nameof(TooLarge))]
    public void AFileTooLargeForASaveIsBrokenItsCopyIsKeptAndANewGameBegins(string label, Func<byte[]> content, string reason)
    {
        byte[] bytes = content();
        File.WriteAllBytes(SavePath, bytes);
        File.WriteAllText(SaveIdPath, "5");

        var f = StartMainScreen();

        Assert.Null(SaveLoad.UnreadableSave);
        Assert.True(f.Game.gameLoaded, label);
        // Each stage logs the failure and hands it to the error reporter, which writes it down.
        Assert.Equal(4, _log!.CountContaining(reason));
        Assert.Equal(bytes, File.ReadAllBytes(ErrorPath));
        // The player is told, as for any broken save, and plays a new game.
        Assert.Equal(2, _log!.CountContaining("Add to queue: " + PopupControl.popup_types.LOAD_FAILED));
        Assert.Equal(10, f.Game.data.Diamonds);
    }

    /// <summary>
    /// Every colony row owned 2147483647 times, loaded into the main screen as it runs (its rows have their views):
    /// the load keeps the counts as saved and does no work that grows with them (it would not end).
    /// </summary>
    [Fact]
    public void ASaveWhoseCountsAreTheLargestASaveCanHoldLoadsWithTheCountsAsSaved()
    {
        var f = StartMainScreen();
        SaveLoad.DropPendingSnapshot();
        SaveLoad.Save(true);
        var save = JObject.Parse(f.SavedJson());
        foreach (var row in (JArray)save["managerData"]!) row["NumberOwned"] = int.MaxValue;
        WriteEnvelope(save.ToString(Formatting.None));
        int failures = _log!.CountContaining("[ERROR]");

        Assert.True(SaveLoad.Load());

        Assert.Equal(failures, _log!.CountContaining("[ERROR]"));
        var colonies = ManagerControl.script;
        Assert.All(colonies.productionManagerComponentList, row => Assert.Equal(int.MaxValue, row.data.NumberOwned));
        Assert.Equal(int.MaxValue, colonies.clickingManagerComponent.data.NumberOwned);
        Assert.Equal(25L * int.MaxValue, colonies.GetPurchasedManagersCount());
    }

    /// <summary>The file's bytes, read through the test's own lock when it holds one.</summary>
    private byte[] ReadAsItIs(string path)
    {
        using var copy = new MemoryStream();
        if (_held.FirstOrDefault(h => h.CanRead) is { } held)
        {
            held.Position = 0;
            held.CopyTo(copy);
        }
        else
        {
            using var stream = File.OpenRead(path);
            stream.CopyTo(copy);
        }
        return copy.ToArray();
    }
}
