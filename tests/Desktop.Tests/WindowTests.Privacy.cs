/*
 * Answers the privacy question of a first start in the real window and checks each step's drawing,
 * then the stored answer. The test starts the program itself, with its own data folder and the
 * question switched on, and goes from the first step to the list, the partners and the
 * confirmation by held clicks on two button areas. Each step is recognised by what it draws: the
 * window's face, the bullets, the link's colour. The helpers at the end find those in a picture,
 * and the settings file is read only once the program has ended.
 */
using System.Diagnostics;
using System.Numerics;
using Bacteria.Art;
using Bacteria.Platform;
using Bacteria.Platform.Raylib;
using Bacteria.Scenes;
using Xunit;
using Look = Bacteria.Scenes.PopupLayout.Look;

namespace Bacteria.Desktop.Tests;

/// <summary>The privacy question of a first start, answered step by step in the real program's window.</summary>
public sealed partial class WindowTests
{
    /// <summary>
    /// The areas below are built from this one, and PrivacySecond from PrivacyFirst. Static
    /// initialisers run in the order they are written, so moving a field above one it reads would
    /// leave it with an unset area.
    /// </summary>
    private static readonly RectF PrivacyWindow = new((Screen.CanvasWidth - PopupLayout.WindowWidth) / 2,
        (Screen.CanvasHeight - PrivacyPolicyPopupLayout.Height) / 2, PopupLayout.WindowWidth, PrivacyPolicyPopupLayout.Height);

    /// <summary>The question's text: from the window's padding, below its title.</summary>
    private static readonly RectF PrivacyText = new(PrivacyWindow.X + PopupLayout.Padding, PrivacyWindow.Y + PrivacyPolicyPopupLayout.ContentTop,
        PopupLayout.InnerWidth, PrivacyPolicyPopupLayout.Height - PrivacyPolicyPopupLayout.ContentTop - PopupLayout.ButtonHeight - 64);

    /// <summary>
    /// The right one of two equal buttons with a gap of 24 between them: its left edge lies one
    /// button and one gap after the padding. It takes Agree on the first step and Confirm on the
    /// last.
    /// </summary>
    private static readonly RectF PrivacyFirst = new(
        PrivacyWindow.X + PopupLayout.Padding + ((PopupLayout.InnerWidth - 24) / 2) + 24,
        PrivacyWindow.Bottom - PopupLayout.Padding - PopupLayout.ButtonHeight, (PopupLayout.InnerWidth - 24) / 2, PopupLayout.ButtonHeight);

    /// <summary>
    /// The left button, with the same height and size; the test uses it for "Learn more".
    /// </summary>
    private static readonly RectF PrivacySecond = PrivacyFirst with { X = PrivacyWindow.X + PopupLayout.Padding };

    /// <summary>A point of the window's face above its title.</summary>
    private static readonly Vector2 PrivacyFace = new(PrivacyWindow.X + 20, PrivacyWindow.Y + 14);

    [SkippableFact]
    public async Task AFirstStartAsksThePrivacyQuestionItsBulletsAreIndentedItsLinkColouredAndAHeldClickOnConfirmAnswersIt()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see the window while the program runs");
        var still = await StillScreenshotAsync();

        string data = Path.Combine(_folder, "privacy");
        // The frame count is set high so that the program keeps running through the steps; the
        // signal below ends it.
        using var process = Process.Start(GameProgram.StartInfo(["--data-dir", data, "--frames", "1000000"], Environment(), askConsent: true))!;
        Picture mainInfo, moreInfo, partners, answered;
        try
        {
            // The wait for the end starts before the first frame is awaited, and the same task is
            // handed on there and awaited again after the signal.
            var finished = GameProgram.FinishAsync(process, GameProgram.DefaultTimeout);
            await GameProgram.WaitForFirstFrameAsync(data, finished);
            // The search blocks until a window with exactly this title exists, as the pattern is
            // anchored at both ends. The output may name several windows, one a line, and the
            // first is taken.
            string window = (await _display.XdoToolAsync("search", "--sync", "--name", "^" + RaylibBackend.Title + "$")).Split('\n')[0].Trim();

            mainInfo = await LookUntilAsync(window, IsPrivacyShown) ?? throw new Xunit.Sdk.XunitException("The privacy question was not asked.");
            await HeldClickAsync(window, still, PrivacySecond.Center);
            // The face looks the same on each step, so the list is told from the first step by its
            // four groups of bullet rows.
            moreInfo = await LookUntilAsync(window, p => IsPrivacyShown(p) && Clusters(BulletRows(p)) >= 4)
                ?? throw new Xunit.Sdk.XunitException("\"Learn more\" did not show the list.");
            await HeldClickAsync(window, still, PrivacySecond.Center);
            // The link's colour marks the third step; one pixel of it is enough to go on, and the
            // amount is checked later.
            partners = await LookUntilAsync(window, p => IsPrivacyShown(p) && LinkPixels(p) > 0)
                ?? throw new Xunit.Sdk.XunitException("\"Learn more\" did not show the partners.");
            await HeldClickAsync(window, still, PrivacyFirst.Center);
            answered = await LookUntilAsync(window, p => !IsPrivacyShown(p)) ?? throw new Xunit.Sdk.XunitException("Confirm did not close the question.");
            // The signal asks the program to end by itself. An exit code of 0 is required, and the
            // settings are read after that exit.
            await GameProgram.SignalAsync(process, "TERM");
            var result = await finished;
            Assert.True(result.ExitCode == 0, result.Errors);
        }
        finally
        {
            // When a step fails by an exception the program is still running, and it is ended here
            // with its child processes.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        // The first step: its text on the face, the green first option.
        Assert.True(Pixels.In(mainInfo, PrivacyText).Count(q => Ink(mainInfo.At(q.X, q.Y))) > 500, "the first step shows no text");
        // The sample lies 12 units inside the button's left edge, at half its height, to meet the
        // face and not the caption.
        Assert.True(Pixels.Near(Pixels.At(mainInfo, PrivacyFirst.Center + new Vector2((-PrivacyFirst.Width / 2) + 12, 0)), Look.Green), "no green Agree");

        // The list: four bullets one em from the text's edge, their texts three em further, and nothing in the margin.
        float em = PrivacyPolicyPopupLayout.ContentSize;
        var rows = BulletRows(moreInfo);
        Assert.True(Clusters(rows) == 4, "the list shows " + Clusters(rows) + " bullets, not 4");
        // BulletRows leaves out rows with ink in the margin, so looking at its rows alone could
        // not find such ink. This loop takes each row from the first bullet to the last, those
        // between the bullets too.
        for (int y = rows[0]; y <= rows[^1]; y++)
        {
            Assert.False(InkBetween(moreInfo, PrivacyText.X, PrivacyText.X + em - 3, y), "text in the list's margin at row " + y);
        }
        foreach (int y in rows)
        {
            Assert.False(InkBetween(moreInfo, PrivacyText.X + (em * 1.7f), PrivacyText.X + (em * 4) - 3, y), "text between a bullet and its text at row " + y);
        }
        // Letters leave some rows empty at their start, so more than half of the bullet rows is
        // asked for, not all of them: of 21 rows, at least 11.
        Assert.True(rows.Count(y => InkBetween(moreInfo, PrivacyText.X + (em * 4), PrivacyText.X + (em * 5), y)) > rows.Count / 2,
            "the bullets' texts do not start three em after them");

        // The partners: the link in its colour, and the confirm option; the answer is stored.
        Assert.True(LinkPixels(partners) > 80, "the link is not drawn in its colour");
        Assert.Equal(0, LinkPixels(answered));
        string settings = File.ReadAllText(Path.Combine(data, StoredSettings.FileName));
        Assert.Contains("\"privacy_status\": 1", settings, StringComparison.Ordinal);
    }

    private static bool IsPrivacyShown(Picture p) => Pixels.Near(Pixels.At(p, PrivacyFace), Look.Window);

    /// <summary>A pixel of text on the window's face: far from the face's colour.</summary>
    private static bool Ink((byte R, byte G, byte B, byte A) pixel) => !Pixels.Near(pixel, Look.Window, 40);

    /// <summary>
    /// Tells whether a pixel row holds ink between two places, both ends included. The horizontal
    /// places are in canvas units and are converted here, while the row is already a picture pixel.
    /// </summary>
    private static bool InkBetween(Picture p, float fromX, float toX, int pixelRow)
    {
        var (left, _) = Pixels.Point(p, new Vector2(fromX, 0));
        var (right, _) = Pixels.Point(p, new Vector2(toX, 0));
        for (int x = left; x <= right; x++)
        {
            if (Ink(p.At(x, pixelRow))) return true;
        }
        return false;
    }

    /// <summary>The pixel rows of the text where a bullet's column (one em in) holds ink.</summary>
    private static List<int> BulletRows(Picture p)
    {
        float em = PrivacyPolicyPopupLayout.ContentSize;
        var (_, top) = Pixels.Point(p, PrivacyText.Position);
        var (_, bottom) = Pixels.Point(p, new Vector2(0, PrivacyText.Bottom));
        var rows = new List<int>();
        for (int y = top; y < bottom; y++)
        {
            // A line that begins at the text's edge crosses the bullets' column as well; the
            // demand for an empty margin sorts it out. The margin ends 3 units early to leave room
            // for soft edges.
            if (InkBetween(p, PrivacyText.X + em, PrivacyText.X + (em * 1.6f), y) && !InkBetween(p, PrivacyText.X, PrivacyText.X + em - 3, y)) rows.Add(y);
        }
        return rows;
    }

    /// <summary>
    /// Counts groups of rows, which must come in ascending order. A step of more than 3 starts a
    /// new group: 10, 11, 12, 30, 31 has steps 1, 1, 18, 1 and gives 2. An empty list gives 0.
    /// </summary>
    private static int Clusters(List<int> rows) => rows.Count == 0 ? 0 : 1 + rows.Zip(rows.Skip(1)).Count(pair => pair.Second - pair.First > 3);

    /// <summary>
    /// Counts within the text's area only, with a tolerance of 24 that takes in some of the
    /// letters' blended edges.
    /// </summary>
    private static int LinkPixels(Picture p) => Pixels.In(p, PrivacyText).Count(q => Pixels.Near(p.At(q.X, q.Y), PrivacyPolicyPopupLayout.LinkColour, 24));
}
