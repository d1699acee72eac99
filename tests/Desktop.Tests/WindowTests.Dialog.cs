using System.Diagnostics;
using System.Numerics;
using Bacteria.Art;
using Bacteria.Platform;
using Bacteria.Platform.Raylib;
using Bacteria.Scenes;
using Xunit;
using Look = Bacteria.Scenes.PopupLayout.Look;

namespace Bacteria.Desktop.Tests;

/// <summary>The quit question of the back key, asked through the popup queue, in the real program's window.</summary>
public sealed partial class WindowTests
{
    /// <summary>The dialog's window, centred on the canvas.</summary>
    private static readonly RectF DialogWindow = new((Screen.CanvasWidth - PopupLayout.WindowWidth) / 2,
        (Screen.CanvasHeight - DialogPopupLayout.Height) / 2, PopupLayout.WindowWidth, DialogPopupLayout.Height);

    /// <summary>The dialog's first option (OK, or "Exit game"), the right one of its pair along the bottom.</summary>
    private static readonly RectF OkButton = new(
        DialogWindow.X + PopupLayout.Padding + ((PopupLayout.InnerWidth - 24) / 2) + 24,
        DialogWindow.Bottom - PopupLayout.Padding - PopupLayout.ButtonHeight, (PopupLayout.InnerWidth - 24) / 2, PopupLayout.ButtonHeight);

    /// <summary>The dialog's Cancel button, the left one of its pair.</summary>
    private static readonly RectF CancelButton = OkButton with { X = DialogWindow.X + PopupLayout.Padding };

    /// <summary>A point of the backdrop beside the dish and above the dialog, which the dim background covers.</summary>
    private static readonly Vector2 BesideTheDish = new(20, 300);

    /// <summary>A point on the dialog's face between its question and its buttons.</summary>
    private static readonly Vector2 OnTheFace = new(Screen.CanvasWidth / 2, DialogWindow.Y + 30);

    [SkippableFact]
    public async Task EscapeAsksToQuitOverTheDimmedScreenCancelClosesTheQuestionAndExitEndsTheGame()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see the window while the program runs");
        var still = await StillScreenshotAsync();

        string data = Path.Combine(_folder, "quit");
        using var process = Process.Start(GameProgram.StartInfo(["--data-dir", data, "--frames", "1000000"], Environment()))!;
        Picture? open = null, closed = null;
        try
        {
            var finished = GameProgram.FinishAsync(process, GameProgram.DefaultTimeout);
            await GameProgram.WaitForFirstFrameAsync(data, finished);
            string window = (await _display.XdoToolAsync("search", "--sync", "--name", "^" + RaylibBackend.Title + "$")).Split('\n')[0].Trim();
            Assert.NotNull(await LookUntilAsync(window, IsMainScreen));

            await HeldKeyAsync(window, "Escape");
            open = await LookUntilAsync(window, IsDialogShown) ?? throw new Xunit.Sdk.XunitException("Escape did not ask to quit.");
            await HeldClickAsync(window, still, CancelButton.Center);
            closed = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, BesideTheDish), Theme.Backdrop));
            Assert.True(closed is not null, "Cancel did not close the question");
            Assert.False(process.HasExited, "Cancel ended the game");

            await HeldKeyAsync(window, "Escape");
            Assert.NotNull(await LookUntilAsync(window, IsDialogShown));
            await HeldClickAsync(window, still, OkButton.Center);
            var result = await finished;
            Assert.True(result.ExitCode == 0, result.Errors);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }

        // Open: the dim lies over the backdrop (35 % of its colour is left), the window's face over the dish, with
        // the question's title drawn on it and the exit button's green at its place.
        var dimmed = Pixels.Of(Theme.Backdrop);
        var seen = Pixels.At(open, BesideTheDish);
        Assert.True(Math.Abs(seen.R - (dimmed.R * 0.35)) <= 3 && Math.Abs(seen.G - (dimmed.G * 0.35)) <= 3 && Math.Abs(seen.B - (dimmed.B * 0.35)) <= 3,
            "beside the dish is " + Pixels.Describe(seen) + ", not the dimmed backdrop");
        Assert.True(Pixels.Near(Pixels.At(open, OnTheFace), Look.Window), "the dialog's face is " + Pixels.Describe(Pixels.At(open, OnTheFace)));
        var title = new RectF(DialogWindow.X + PopupLayout.Padding, DialogWindow.Y + PopupLayout.Padding, PopupLayout.InnerWidth, 54);
        Assert.True(Pixels.In(open, title).Count(q => !Pixels.Near(open.At(q.X, q.Y), Look.Window)) > 100, "no title on the dialog");
        Assert.True(Pixels.Near(Pixels.At(open, OkButton.Center + new Vector2(-OkButton.Width / 2 + 12, 0)), Look.Green), "no exit button");

        // Closed: nothing of the question's face is left over the dish (its bacteria swim on, so the dish itself
        // changes); the game saved on the way out.
        var face = new RectF(DialogWindow.X, DialogWindow.Y + 40, DialogWindow.Width, DialogWindow.Height - 80);
        Assert.True(Pixels.In(open, face).Count(q => Pixels.Near(open.At(q.X, q.Y), Look.Window)) > 1000, "the open question shows no face");
        Assert.Equal(0, Pixels.In(closed!, face).Count(q => Pixels.Near(closed!.At(q.X, q.Y), Look.Window)));
        Assert.True(File.Exists(Path.Combine(data, "qm-savefile.json")), "no save was written");
    }

    /// <summary>
    /// Runs the program in a window until <paramref name="play"/> (given the window's id) is done, then stops it
    /// as a signal does and returns its last screenshot's path. The program must end cleanly. Its data folder is
    /// <paramref name="name"/> in the test's folder; <paramref name="everyTapCritical"/> starts the program with
    /// the critical-tap override held on; the run may last <paramref name="limit"/> (a minute unless given); <paramref name="more"/>
    /// are further options (such as <c>--server</c>).
    /// </summary>
    private async Task<string> PlayAsync(string name, Func<string, Task> play, bool everyTapCritical = false, TimeSpan? limit = null, string[]? more = null)
    {
        string data = Path.Combine(_folder, name);
        string shot = Path.Combine(_folder, name + ".png");
        using var process = Process.Start(GameProgram.StartInfo(["--data-dir", data, "--frames", "1000000", "--screenshot", shot, .. more ?? []], Environment(), everyTapCritical))!;
        try
        {
            var finished = GameProgram.FinishAsync(process, limit ?? GameProgram.DefaultTimeout);
            await GameProgram.WaitForFirstFrameAsync(data, finished);
            string window = (await _display.XdoToolAsync("search", "--sync", "--name", "^" + RaylibBackend.Title + "$")).Split('\n')[0].Trim();
            await play(window);
            await GameProgram.SignalAsync(process, "TERM");
            var result = await finished;
            Assert.True(result.ExitCode == 0, result.Errors);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        return shot;
    }

    private static bool IsDialogShown(Picture p) =>
        Pixels.Near(Pixels.At(p, OnTheFace), Look.Window) && !Pixels.Near(Pixels.At(p, BesideTheDish), Theme.Backdrop);

    /// <summary>A key goes down in the window and up 50 ms later, long enough for the game to see it.</summary>
    private async Task HeldKeyAsync(string window, string key)
    {
        await _display.XdoToolAsync("windowfocus", "--sync", window);
        await _display.XdoToolAsync("keydown", "--window", window, key);
        await Task.Delay(50);
        await _display.XdoToolAsync("keyup", "--window", window, key);
    }

    /// <summary>The mouse goes down over a canvas point and up 50 ms later, long enough for the game to see it held.</summary>
    private async Task HeldClickAsync(string window, Picture sized, Vector2 canvas)
    {
        var (x, y) = Pixels.Point(sized, canvas);
        await _display.XdoToolAsync("mousemove", "--window", window, Text(x), Text(y));
        await _display.XdoToolAsync("mousedown", "1");
        await Task.Delay(50);
        await _display.XdoToolAsync("mouseup", "1");
    }

    /// <summary>
    /// Looks at the window until a picture of it passes the test (twenty seconds at most, unless given: a start while
    /// the other test assemblies run can take that long); that picture, or null.
    /// </summary>
    private async Task<Picture?> LookUntilAsync(string window, Func<Picture, bool> test, TimeSpan? limit = null)
    {
        string look = Path.Combine(_folder, "look.png");
        var until = DateTime.UtcNow + (limit ?? TimeSpan.FromSeconds(20));
        while (DateTime.UtcNow < until)
        {
            await _display.RunToolAsync("import", "-window", window, "PNG32:" + look);
            var now = PngReader.Read(look);
            if (test(now)) return now;
            await Task.Delay(50);
        }
        return null;
    }
}
