using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Bacteria.Economy;
using Bacteria.Platform;
using Bacteria.Platform.Raylib;
using Bacteria.Scenes;

namespace Bacteria.Desktop;

public static class Program
{
    private const int UsageError = 2;
    private const int Failure = 1;

    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out string error);
        if (options is null)
        {
            Console.Error.WriteLine("bacteria: " + error);
            Console.Error.WriteLine(CommandLine.Usage);
            return UsageError;
        }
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
        string? dataFolder = options.DataDir ?? CommandLine.DefaultDataFolder(Environment.GetEnvironmentVariable);
        if (dataFolder is null)
        {
            Console.Error.WriteLine("bacteria: there is no home folder for the game's data: give one with --data-dir.");
            return UsageError;
        }
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("bacteria: the data folder " + dataFolder + " cannot be used: " + e.Message);
            return UsageError;
        }
        StartOptions.SetServer(options.Server);

        try
        {
            return Run(options, dataFolder);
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
        DateTime started = Process.GetCurrentProcess().StartTime;
        // Ctrl+C and a polite kill end the game as closing its window does, so that nothing unsaved is lost.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, StopOnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, StopOnSignal);
        using var backend = new RaylibBackend { KeepLastFrame = options.Screenshot is not null };
        backend.FirstFramePresented += () =>
            Log.Info("First frame presented " + (DateTime.Now - started).TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture) + " ms after start.");
        var engine = Engine.Create(backend, new EngineOptions
        {
            DataFolder = dataFolder,
            Version = typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "0.0.0",
        });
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

        if (options.Screenshot is null) return 0;
        byte[]? png = backend.LastFramePng();
        if (png is null)
        {
            Console.Error.WriteLine("bacteria: no frame was drawn, so no screenshot was written.");
            return Failure;
        }
        try
        {
            File.WriteAllBytes(options.Screenshot, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("bacteria: the screenshot could not be written to " + options.Screenshot + ": " + e.Message);
            return Failure;
        }
        return 0;
    }

    private static void StopOnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        RaylibHost.RequestStop();
    }
}
