using System.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace Bacteria.Platform.Raylib;

/// <summary>
/// The frame loop of the desktop program: one engine frame per window frame at the target rate, until the
/// window is closed, the game quits or a frame limit is reached; between frames it polls the input. A minimised window is the application's
/// pause: no frames run until it is restored, and the time away is not fed to the frame clock.
/// </summary>
public static class RaylibHost
{
    private static volatile bool s_stopRequested;

    /// <summary>Ends the loop after the current frame, as closing the window does. Safe to call from any thread (a signal handler).</summary>
    public static void RequestStop() => s_stopRequested = true;

    /// <summary>Runs frames until the end; returns the number of engine frames run. The engine is shut down at the end.</summary>
    public static int Run(Engine engine, RaylibBackend backend, int maxFrames = 0)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(backend);
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        int frames = 0;
        try
        {
            while (!s_stopRequested && !Rl.WindowShouldClose() && !engine.QuitRequested && (maxFrames <= 0 || frames < maxFrames))
            {
                bool minimised = Rl.IsWindowMinimized();
                if (minimised != engine.IsPaused) engine.SetPaused(minimised);
                bool focused = Rl.IsWindowFocused();
                if (focused != engine.HasFocus) engine.SetFocus(focused);
                if (minimised)
                {
                    engine.RunIdle();
                    backend.Idle();
                    last = clock.Elapsed.TotalSeconds;
                    continue;
                }
                long start = Stopwatch.GetTimestamp();
                double now = clock.Elapsed.TotalSeconds;
                engine.RunFrame((float)(now - last));
                last = now;
                frames++;
                backend.WaitUntil(start + (Stopwatch.Frequency / Math.Max(1, backend.TargetFrameRate)));
            }
        }
        finally
        {
            engine.Shutdown();
        }
        return frames;
    }
}
