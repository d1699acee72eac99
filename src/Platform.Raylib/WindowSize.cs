namespace Bacteria.Platform.Raylib;

/// <summary>The window's first size: portrait 540 × 960, or smaller at 9:16 where that would not fit the monitor.</summary>
public static class WindowSize
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Monitors lower than this (in screen units) get a smaller window.</summary>
    public const int TallMonitor = 1100;

    /// <summary>The share of a low monitor's height the window takes, leaving room for title bar and panels.</summary>
    public const float ShareOfLowMonitor = 0.85f;

    private const int SmallestHeight = 320;

    /// <summary>
    /// The window size in screen units for a monitor of <paramref name="monitorHeight"/> screen units
    /// (0 or less when unknown). Heights are multiples of 16, so that the width is a whole 9/16 of them.
    /// </summary>
    public static (int Width, int Height) For(int monitorHeight)
    {
        if (monitorHeight <= 0 || monitorHeight >= TallMonitor) return (DefaultWidth, DefaultHeight);
        int height = (int)(monitorHeight * ShareOfLowMonitor) / 16 * 16;
        height = Math.Max(SmallestHeight, height);
        return (height * 9 / 16, height);
    }
}
