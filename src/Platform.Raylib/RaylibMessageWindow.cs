using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;

namespace Bacteria.Platform.Raylib;

/// <summary>
/// A small window with one message and an OK button, for what the program has to say when it cannot start
/// its game (another copy already runs on the data folder). It closes with OK, Enter, Escape or the window's
/// close button, or after a number of frames when one is given; the last frame can be kept as a PNG.
/// </summary>
public static unsafe class RaylibMessageWindow
{
    private const int Width = 560;
    private const int Height = 200;
    private const int Margin = 24;
    private const int ButtonWidth = 120;
    private const int ButtonHeight = 44;
    private static readonly RColor Face = new(30, 38, 44, 255);
    private static readonly RColor Ink = new(232, 240, 236, 255);
    private static readonly RColor Faint = new(150, 166, 160, 255);
    private static readonly RColor Button = new(62, 150, 92, 255);
    private static readonly RColor ButtonHover = new(78, 176, 110, 255);

    /// <summary>
    /// Shows <paramref name="message"/> (and a second, smaller line <paramref name="detail"/>) until it is closed, or
    /// for <paramref name="maxFrames"/> frames when above 0; returns the last frame as a PNG when
    /// <paramref name="keepLastFrame"/>, else null. Only call this where a display is known to exist.
    /// </summary>
    public static byte[]? Show(string title, string message, string detail, int maxFrames = 0, bool keepLastFrame = false)
    {
        RaylibLog.Normal();
        Rl.SetConfigFlags(ConfigFlags.HighDpiWindow);
        Rl.InitWindow(Width, Height, title);
        if (!Rl.IsWindowReady()) return null;
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetTargetFPS(30);
        int[] codepoints = [.. (message + detail + "OK").EnumerateRunes().Select(r => r.Value).Distinct()];
        string? assets = Fonts.FindAssetsFolder(AppContext.BaseDirectory);
        var font = assets is null ? Rl.GetFontDefault() : Rl.LoadFontEx(Path.Combine(assets, Fonts.RegularFile), 48, codepoints, codepoints.Length);
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        byte[]? png = null;
        try
        {
            for (int frame = 1; !Rl.WindowShouldClose(); frame++)
            {
                var mouse = Rl.GetMousePosition();
                var button = new Rectangle(Width - Margin - ButtonWidth, Height - Margin - ButtonHeight, ButtonWidth, ButtonHeight);
                bool over = Rl.CheckCollisionPointRec(mouse, button);
                if (Rl.IsKeyPressed(KeyboardKey.Enter) || Rl.IsKeyPressed(KeyboardKey.KpEnter) || Rl.IsKeyPressed(KeyboardKey.Escape)) break;
                if (over && Rl.IsMouseButtonReleased(MouseButton.Left)) break;
                bool last = maxFrames > 0 && frame >= maxFrames;
                Rl.BeginDrawing();
                Rl.ClearBackground(Face);
                DrawWrapped(font, message, new Vector2(Margin, Margin), 24, Width - (2 * Margin), Ink);
                DrawWrapped(font, detail, new Vector2(Margin, Margin + 64), 17, Width - (2 * Margin), Faint);
                Rl.DrawRectangleRounded(button, 0.3f, 8, over ? ButtonHover : Button);
                var okSize = Rl.MeasureTextEx(font, "OK", 22, 0);
                Rl.DrawTextEx(font, "OK", new Vector2(button.X + ((button.Width - okSize.X) / 2), button.Y + ((button.Height - okSize.Y) / 2)), 22, 0, Ink);
                if (last && keepLastFrame)
                {
                    Rlgl.DrawRenderBatchActive();
                    png = ReadBack();
                }
                Rl.EndDrawing();
                if (last) break;
            }
        }
        finally
        {
            if (assets is not null) Rl.UnloadFont(font);
            Rl.CloseWindow();
        }
        return png;
    }

    /// <summary>Draws a text broken at spaces (or anywhere, in a word longer than the line) into lines of at most <paramref name="width"/>.</summary>
    private static void DrawWrapped(Font font, string text, Vector2 at, float size, float width, RColor colour)
    {
        var line = new System.Text.StringBuilder();
        float y = at.Y;
        foreach (string word in text.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Rl.MeasureTextEx(font, candidate, size, 0).X > width)
            {
                Rl.DrawTextEx(font, line.ToString(), new Vector2(at.X, y), size, 0, colour);
                y += size * 1.25f;
                line.Clear().Append(word);
            }
            else
            {
                line.Clear().Append(candidate);
            }
            while (line.Length > 1 && Rl.MeasureTextEx(font, line.ToString(), size, 0).X > width)
            {
                int fit = line.Length - 1;
                while (fit > 1 && Rl.MeasureTextEx(font, line.ToString(0, fit), size, 0).X > width) fit--;
                Rl.DrawTextEx(font, line.ToString(0, fit), new Vector2(at.X, y), size, 0, colour);
                y += size * 1.25f;
                line.Remove(0, fit);
            }
        }
        if (line.Length > 0) Rl.DrawTextEx(font, line.ToString(), new Vector2(at.X, y), size, 0, colour);
    }

    private static byte[]? ReadBack()
    {
        int width = Math.Max(1, Rl.GetRenderWidth()), height = Math.Max(1, Rl.GetRenderHeight());
        byte* pixels = Rlgl.ReadScreenPixels(width, height);
        if (pixels is null) return null;
        try
        {
            return PngWriter.Encode(new ReadOnlySpan<byte>(pixels, width * height * 4).ToArray(), width, height);
        }
        finally
        {
            Rl.MemFree(pixels);
        }
    }
}
