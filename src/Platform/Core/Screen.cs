using System.Numerics;

namespace Bacteria.Platform;

/// <summary>
/// The drawing surface and the reference canvas. The game is laid out on a 720 × 1280 portrait canvas
/// (canvas units, y downwards) that is scaled uniformly into the window and centred, with bars where the
/// window's shape differs (letterboxing). The 2D camera's view covers the same area, so world and
/// interface line up.
/// </summary>
public static class Screen
{
    public const float CanvasWidth = 720;
    public const float CanvasHeight = 1280;

    /// <summary>Window width in pixels.</summary>
    public static int Width { get; private set; } = 720;

    /// <summary>Window height in pixels.</summary>
    public static int Height { get; private set; } = 1280;

    public static float Dpi { get; private set; } = 96;

    /// <summary>Pixels per canvas unit.</summary>
    public static float CanvasScale { get; private set; } = 1;

    /// <summary>The canvas area in window pixels.</summary>
    public static RectF Viewport { get; private set; } = new(0, 0, 720, 1280);

    /// <summary>Recomputes the canvas placement for a window size; the engine calls it every frame.</summary>
    internal static void Update(int width, int height, float dpi)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Dpi = dpi > 0 ? dpi : 96;
        CanvasScale = Math.Min(Width / CanvasWidth, Height / CanvasHeight);
        float w = CanvasWidth * CanvasScale, h = CanvasHeight * CanvasScale;
        Viewport = new RectF((Width - w) / 2, (Height - h) / 2, w, h);
    }

    public static Vector2 ScreenToCanvas(Vector2 screen) => (screen - Viewport.Position) / CanvasScale;

    public static Vector2 CanvasToScreen(Vector2 canvas) => (canvas * CanvasScale) + Viewport.Position;

    public static RectF CanvasToScreen(RectF canvas) =>
        new((canvas.X * CanvasScale) + Viewport.X, (canvas.Y * CanvasScale) + Viewport.Y, canvas.Width * CanvasScale, canvas.Height * CanvasScale);
}
