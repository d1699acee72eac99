/*
 * Starts the desktop game and turns every handled outcome into an exit code. Main checks the
 * command line, the display and the data folder in that order, and only when it holds the folder's
 * lock does it call Run. Run builds the window backend and the engine, hooks the timing logs,
 * loads the first scene and hands over to RaylibHost until the game ends, then reports unreadable
 * saves and writes a screenshot if one was asked for. A folder held elsewhere leads to
 * RefuseSecondStart instead. Signals reach the running game through StopOnSignal.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Platform.Raylib;
using Bacteria.Scenes;

namespace Bacteria.Desktop;

public static class Program
{
    /// <summary>
    /// Also the code for a missing display, an unusable data folder and a second start: the cases
    /// where the game never began. Failure is for a run that did begin.
    /// </summary>
    private const int UsageError = 2;
    private const int Failure = 1;

    /// <summary>What a second start on a data folder in use says.</summary>
    public const string AlreadyRunning = "The game is already running with this data folder";

    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out string error);
        if (options is null)
        {
            Console.Error.WriteLine("bacteria: " + error);
            Console.Error.WriteLine(CommandLine.Usage);
            return UsageError;
        }
        // Help is answered before the display and folder checks, so it works on a machine without
        // a display and creates nothing on disk.
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (!Display.IsAvailable(out string reason))
        {
            Console.Error.WriteLine("bacteria: there is no display to open the window on: " + reason + ".");
            return UsageError;
        }
        // The folder given on the command line wins. The default is worked out from environment
        // variables through the reader passed in, and null means that neither gave one.
        string? dataFolder = options.DataDir ?? CommandLine.DefaultDataFolder(Environment.GetEnvironmentVariable);
        if (dataFolder is null)
        {
            Console.Error.WriteLine("bacteria: there is no home folder for the game's data: give one with --data-dir.");
            return UsageError;
        }
        try
        {
            // Does nothing when the folder already exists. It has to come before the lock is tried
            // on that folder.
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("bacteria: the data folder " + dataFolder + " cannot be used: " + e.Message);
            return UsageError;
        }
        // The attempt ends in one of three ways: a lock, null when the folder is already held, or
        // an exception when it cannot be used. The last two give different messages but the same
        // exit code.
        DataFolderLock? folderLock;
        try
        {
            folderLock = DataFolderLock.TryAcquire(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("bacteria: the data folder " + dataFolder + " cannot be used: " + e.Message);
            return UsageError;
        }
        if (folderLock is null) return RefuseSecondStart(options, dataFolder);
        StartOptions.SetServer(options.Server);
        StartOptions.Contest = options.Contest;

        try
        {
            // The lock is held for the whole of Run and released whether Run returns or throws.
            using (folderLock) return Run(options, dataFolder);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Console.Error.WriteLine("bacteria: " + e.Message);
            return Failure;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    private static int Run(CommandLine options, string dataFolder)
    {
        // The process's own start time, in local time like DateTime.Now, so the logged
        // milliseconds include the runtime's loading before Main.
        DateTime started = Process.GetCurrentProcess().StartTime;
        // Ctrl+C and a polite kill end the game as closing its window does, so that nothing unsaved is lost.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, StopOnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, StopOnSignal);
        // Disposed in reverse order: the backend goes first, while both signal handlers are still
        // registered. The last frame is kept only when a screenshot will need it.
        using var backend = new RaylibBackend { KeepLastFrame = options.Screenshot is not null };
        backend.FirstFramePresented += () =>
            Log.Info("First frame presented " + (DateTime.Now - started).TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture) + " ms after start.");
        var engine = Engine.Create(backend, new EngineOptions
        {
            DataFolder = dataFolder,
            Version = typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "0.0.0",
        });
        // This program holds the folder now: what an earlier one left half written is no one's.
        int stale = AtomicFile.RemoveStaleTemporaryFiles(dataFolder);
        if (stale > 0) Log.Info("Removed " + stale.ToString(CultureInfo.InvariantCulture) + " temporary files left by programs that ended while writing.");
        // The desktop's notification service shows the game's notifications while its window has no focus.
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) engine.Notifications.Desktop = DBusNotifications.ForSessionBus(RaylibBackend.Title);
        // Presented frames are ignored until the main scene is active. The handler then removes
        // itself, so the time is logged once and later frames cost nothing.
        void MainScreenShown()
        {
            if (engine.Scenes.ActiveScene?.Name != GameScenes.Main) return;
            backend.FramePresented -= MainScreenShown;
            Log.Info("Main screen's first frame presented " + (DateTime.Now - started).TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture) + " ms after start.");
        }
        backend.FramePresented += MainScreenShown;
        GameScenes.Register(engine.Scenes);
        engine.LoadFirstScene(GameScenes.First);
        RaylibHost.Run(engine, backend, options.Frames);

        // A save that could not be read ends the game without a game: the run failed, whatever else went well.
        int success = 0;
        // This sets the exit code but does not return, so a requested screenshot is still written.
        // An unreadable save with a good screenshot therefore ends with 1.
        if (SaveLoad.UnreadableSave is { } unreadable)
        {
            Console.Error.WriteLine("bacteria: the save file " + unreadable.Path + " could not be read (" + unreadable.Reason + "); the game ended without changing it.");
            success = Failure;
        }
        if (options.Screenshot is null) return success;
        // Must be read before Run returns, because the backend is disposed then.
        byte[]? png = backend.LastFramePng();
        if (png is null)
        {
            Console.Error.WriteLine("bacteria: no frame was drawn, so no screenshot was written.");
            return Failure;
        }
        return WriteScreenshot(options.Screenshot, png) ? success : Failure;
    }

    /// <summary>
    /// Another program holds the data folder: says so, on standard error and in a small window, and ends with the
    /// usage error's code, having written nothing.
    /// </summary>
    private static int RefuseSecondStart(CommandLine options, string dataFolder)
    {
        Console.Error.WriteLine("bacteria: " + AlreadyRunning + " (" + dataFolder + ").");
        byte[]? png = RaylibMessageWindow.Show(RaylibBackend.Title, AlreadyRunning + ".", dataFolder, options.Frames, options.Screenshot is not null);
        // The outcome of the write is ignored: the second start ends with 2 whether or not the
        // picture was saved.
        if (options.Screenshot is not null && png is not null) WriteScreenshot(options.Screenshot, png);
        return UsageError;
    }

    /// <summary>
    /// A disk or permission error is reported here and becomes false, which Run turns into its
    /// failure code.
    /// </summary>
    private static bool WriteScreenshot(string path, byte[] png)
    {
        try
        {
            File.WriteAllBytes(path, png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("bacteria: the screenshot could not be written to " + path + ": " + e.Message);
            return false;
        }
    }

    private static void StopOnSignal(PosixSignalContext context)
    {
        // Without Cancel the runtime would go on to end the process at once. Cancelling leaves the
        // ending to the host's stop request, so that Run can return and dispose what it holds.
        context.Cancel = true;
        RaylibHost.RequestStop();
    }
}
