/*
 * Checks that StoredSettings keeps typed values in a file, both by itself and as the engine uses
 * it. Tests of the file save through one instance and load through a new one, so that a value can
 * only have come from disk. Others damage the file, cut a write short, or let a Harness run
 * frames, where a change made through Prefs is written without the test calling Save. The folder
 * made in the constructor serves the plain tests; those with a Harness work in the harness's own
 * folder.
 */
using Bacteria.Platform;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class StoredSettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-settings-" + Guid.NewGuid().ToString("N"));

    public StoredSettingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    private string FilePath => Path.Combine(_folder, StoredSettings.FileName);

    [Fact]
    public void ValuesSurviveARestart()
    {
        var s = new StoredSettings(FilePath);
        s.SetInt("ProgressNumber", 1003);
        s.SetFloat("volume", 0.25f);
        s.SetString("translation", "cs – čeština");
        s.Save();

        var again = new StoredSettings(FilePath);
        again.Load();
        Assert.Equal(1003, again.GetInt("ProgressNumber"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("cs – čeština", again.GetString("translation"));
        Assert.Equal(0, again.GetInt("absent"));
        Assert.Equal(7, again.GetInt("absent", 7));
    }

    [Fact]
    public void AKeyHoldsOneKindAndOtherKindsReadAsTheDefault()
    {
        var s = new StoredSettings(FilePath);
        s.SetInt("k", 5);
        Assert.Equal("none", s.GetString("k", "none"));
        // Replaces the integer instead of standing beside it, so GetInt falls back to its default
        // from here on.
        s.SetString("k", "text");
        Assert.Equal(-1, s.GetInt("k", -1));
        Assert.True(s.HasKey("k"));
        s.DeleteKey("k");
        Assert.False(s.HasKey("k"));
    }

    [Fact]
    public void DeleteAllEmptiesTheStoreAndTheFile()
    {
        var s = new StoredSettings(FilePath);
        s.SetInt("a", 1);
        // Saved once with the key in it, so that the second Save has to replace a file that still
        // holds the value.
        s.Save();
        s.DeleteAll();
        s.Save();
        var again = new StoredSettings(FilePath);
        again.Load();
        Assert.False(again.HasKey("a"));
    }

    /// <summary>
    /// The cases in order: text that is not JSON, a root that is an array, a value of the wrong
    /// type inside a section, and a section that is a number instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"a\": \"not a number\"}}")]
    [InlineData("{\"ints\": 5}")]
    public void ABrokenFileGivesTheDefaultsIsKeptAsideAndLogsOneLine(string content)
    {
        File.WriteAllText(FilePath, content);
        var lines = new List<string>();
        // A named function, because the finally block has to remove the same handler; the event is
        // static and would go on calling it during later tests. Info lines do not count towards
        // the one line expected.
        void Listen(string message, string stack, LogLevel level)
        {
            if (level != LogLevel.Info) lines.Add(message);
        }
        Log.MessageReceived += Listen;
        try
        {
            var s = new StoredSettings(FilePath);
            s.Load();
            Assert.Equal(0, s.GetInt("a"));
        }
        finally
        {
            Log.MessageReceived -= Listen;
        }
        Assert.Single(lines);
        var kept = Directory.GetFiles(_folder, StoredSettings.FileName + ".broken-*");
        Assert.Single(kept);
        Assert.Equal(content, File.ReadAllText(kept[0]));
        // The broken file was moved and not copied, so its name is free for the next save.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void ACrashInTheMiddleOfAWriteLeavesTheOldFileIntact()
    {
        var s = new StoredSettings(FilePath);
        s.SetInt("level", 1);
        s.Save();
        string before = File.ReadAllText(FilePath);

        // The process dies while the new content is being written: the bytes so far are in the
        // temporary file, the old file is untouched.
        Assert.Throws<IOException>(() => AtomicFile.Write(FilePath, stream =>
        {
            // Cut off inside a key, so these bytes would not parse if they had reached the
            // settings file.
            stream.Write("{\"ints\": {\"lev"u8);
            throw new IOException("power cut");
        }));
        Assert.Equal(before, File.ReadAllText(FilePath));

        var again = new StoredSettings(FilePath);
        again.Load();
        Assert.Equal(1, again.GetInt("level"));
    }

    [Fact]
    public void TheEngineWritesChangedSettingsAtTheEndOfTheFrame()
    {
        using var f = new Harness();
        Prefs.SetInt("settings_sound_on", 1);
        f.Frames(1);
        var onDisk = new StoredSettings(Path.Combine(f.Folder, StoredSettings.FileName));
        onDisk.Load();
        Assert.Equal(1, onDisk.GetInt("settings_sound_on"));
    }

    /// <summary>
    /// A settings file that cannot be written, first because a folder has its name, then because the data folder is
    /// gone and a file has its name: each failure is logged once, the frames try again once a second without a
    /// word, and once the way is clear the change is written and the log says so.
    /// </summary>
    [Fact]
    public void AWriteThatFailsIsLoggedOnceForEachFailureAndTriedAgainUntilItSucceeds()
    {
        // Declared before the harness and therefore disposed after it, so the capture outlives the
        // engine.
        using var log = new LogCapture();
        using var f = new Harness();
        string path = Path.Combine(f.Folder, StoredSettings.FileName);
        // A folder under the file's own name makes the write fail while the data folder itself
        // stays usable.
        Directory.CreateDirectory(path);
        Prefs.SetInt("settings_sound_on", 1);
        int Failures() => log.CountContaining("The settings could not be written");

        f.Frames(Harness.FrameRate * 5);
        // Five seconds of frames hold several tries at one a second, but the repeated failure adds
        // no further line.
        Assert.Equal(1, Failures());
        Assert.True(f.Engine.Settings.IsDirty);
        Assert.True(Directory.Exists(path));

        string moved = f.Folder + "-moved";
        Directory.Move(f.Folder, moved);
        // The data folder's path now leads to a file, so the write fails for another reason, and
        // that earns a second line.
        File.WriteAllText(f.Folder, "not a folder");
        f.Frames(Harness.FrameRate * 5);
        Assert.Equal(2, Failures());

        File.Delete(f.Folder);
        Directory.Move(moved, f.Folder);
        // Possible only after the data folder is back in its place, because this path lies inside
        // it.
        Directory.Delete(path);
        // The next try comes within a second.
        f.Frames(Harness.FrameRate);
        Assert.Equal(2, Failures());
        Assert.False(f.Engine.Settings.IsDirty);
        Assert.Equal(1, log.CountContaining("The settings were written to " + path + " again."));
        var onDisk = new StoredSettings(path);
        onDisk.Load();
        Assert.Equal(1, onDisk.GetInt("settings_sound_on"));
    }
}
