using System.Diagnostics;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Bacteria.Art;
using Bacteria.Platform;
using Bacteria.Platform.Raylib;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;
using Look = Bacteria.Scenes.PopupLayout.Look;

namespace Bacteria.Desktop.Tests;

/// <summary>The cloud saves in the real program's window, with the stand-in web service on this machine.</summary>
public sealed partial class WindowTests
{
    private static readonly float CloudRowsTop = PanelLayout.BodyArea.Y + PanelLayout.TitleHeight + CloudSavesLayout.ListTop;

    private static float CloudRowTop(int index) => CloudRowsTop + (index * (CloudSavesLayout.RowHeight + CloudSavesLayout.RowSpacing));

    /// <summary>A point of a row's face left of its text.</summary>
    private static Vector2 CloudRowPoint(int index) => new(CloudSavesLayout.SidePadding + 10, CloudRowTop(index) + (CloudSavesLayout.RowHeight / 2));

    /// <summary>A point of a row's Load button away from its label.</summary>
    private static Vector2 LoadPoint(int index) =>
        new(CloudSavesLayout.SidePadding + CloudSavesLayout.LoadPlace.X + 12, CloudRowTop(index) + (CloudSavesLayout.RowHeight / 2));

    private static Vector2 LoadCentre(int index) =>
        new(CloudSavesLayout.SidePadding + CloudSavesLayout.LoadPlace.Center.X, CloudRowTop(index) + (CloudSavesLayout.RowHeight / 2));

    private const int CloudSettingsRow = 8;

    private static readonly RectF DiffersWindow = new((Screen.CanvasWidth - PopupLayout.WindowWidth) / 2,
        (Screen.CanvasHeight - SaveDiffersPopupLayout.Height) / 2, PopupLayout.WindowWidth, SaveDiffersPopupLayout.Height);

    /// <summary>The conflict window's Keep button, the right one of its pair.</summary>
    private static readonly Vector2 KeepPoint = new(DiffersWindow.X + PopupLayout.Padding + ((PopupLayout.InnerWidth - 24) / 2) + 24 + 12,
        DiffersWindow.Bottom - PopupLayout.Padding - (PopupLayout.ButtonHeight / 2));

    [SkippableFact]
    public async Task TheCloudListShowsTwoRowsAHeldClickOnLoadRestartsIntoTheDownloadedGameAndItsUploadAsksAboutTheChangedSlot()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see the window while the program runs");
        var still = await StillScreenshotAsync();
        // Another game: the save of a short run of the program in a folder of its own, as the cloud holds it.
        string otherFolder = Path.Combine(_folder, "other");
        var made = await GameProgram.RunAsync(["--data-dir", otherFolder, "--frames", "30"], Environment());
        Assert.True(made.ExitCode == 0, made.Errors);
        string other = Unzipped(File.ReadAllBytes(Path.Combine(otherFolder, "qm-savefile.json")));

        using var server = StandInServer.Start();
        server.SetBody(StandInServer.SaveList, "12|30|Dufrieyama\n31|90000|Backup 2\n");
        server.SetBody(StandInServer.SaveGet, "31 30\n" + other);
        server.SetBody(StandInServer.SaveUpload, "last_save_differs");
        // The download takes a moment, in which the overlay covers the screen.
        server.Set(StandInServer.SaveGet, Answer.Delay);
        server.Delay = TimeSpan.FromSeconds(3);
        string data = Path.Combine(_folder, "cloud");
        Picture? list = null, overlay = null, restarted = null, differs = null;
        using var process = Process.Start(GameProgram.StartInfo(["--data-dir", data, "--frames", "1000000", "--server", server.Address.ToString()], Environment()))!;
        try
        {
            var finished = GameProgram.FinishAsync(process, TimeSpan.FromSeconds(180));
            await GameProgram.WaitForFirstFrameAsync(data, finished);
            string window = (await _display.XdoToolAsync("search", "--sync", "--name", "^" + RaylibBackend.Title + "$")).Split('\n')[0].Trim();
            Assert.NotNull(await LookUntilAsync(window, IsMainScreen));
            await HeldClickAsync(window, still, GearCentre);
            Assert.NotNull(await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, RowPoint(CloudSettingsRow) with { X = 40 }), Theme.Row)));
            await Task.Delay(TimeSpan.FromSeconds(PanelLayout.SlideTime + 0.2));
            await HeldClickAsync(window, still, RowPoint(CloudSettingsRow));
            list = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, LoadPoint(1)), Theme.Green));
            Assert.True(list is not null, "the settings' cloud row did not open the list");
            await Task.Delay(TimeSpan.FromSeconds(PanelLayout.SlideTime + 0.2));
            list = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, LoadPoint(1)), Theme.Green));
            File.Copy(Path.Combine(_folder, "look.png"), Path.Combine(Path.GetTempPath(), "bacteria-cloud-list.png"), true);

            await HeldClickAsync(window, still, LoadCentre(1));
            overlay = await LookUntilAsync(window, p => !Pixels.Near(Pixels.At(p, CloudRowPoint(0)), Theme.Row) && Pixels.Near(Pixels.At(p, LoadPoint(0)), Dimmed(Theme.Green), 4));
            Assert.True(overlay is not null, "no overlay while the download runs");
            File.Copy(Path.Combine(_folder, "look.png"), Path.Combine(Path.GetTempPath(), "bacteria-cloud-overlay.png"), true);
            string log = Path.Combine(data, "program.log");
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
            while (!ReadLog(log).Contains("The cloud save replaced the main save", StringComparison.Ordinal) && DateTime.UtcNow < until) await Task.Delay(100);
            restarted = await LookUntilAsync(window, p => IsMainScreen(p) && !Pixels.Near(Pixels.At(p, CloudRowPoint(0)), Theme.Row));
            Assert.True(restarted is not null, "the game did not come back to the main screen after Load");
            File.Copy(Path.Combine(_folder, "look.png"), Path.Combine(Path.GetTempPath(), "bacteria-cloud-restarted.png"), true);

            // The downloaded game is on its first planet: its first upload comes after a minute, and the slot has changed.
            differs = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, KeepPoint), Look.Green)
                && Pixels.Near(Pixels.At(p, new Vector2(DiffersWindow.X + 10, DiffersWindow.Y + 40)), Look.Window), TimeSpan.FromSeconds(90));
            Assert.True(differs is not null, "no conflict window after the downloaded game's first upload");
            File.Copy(Path.Combine(_folder, "look.png"), Path.Combine(Path.GetTempPath(), "bacteria-cloud-differs.png"), true);
            await GameProgram.SignalAsync(process, "TERM");
            var result = await finished;
            Assert.True(result.ExitCode == 0, result.Errors);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }

        // The list: two rows, each with its text and its green Load button; nothing under them.
        for (int i = 0; i < 2; i++)
        {
            Assert.True(Pixels.Near(Pixels.At(list!, CloudRowPoint(i)), Theme.Row), "row " + Text(i + 1) + " is " + Pixels.Describe(Pixels.At(list!, CloudRowPoint(i))));
            Assert.True(Pixels.Near(Pixels.At(list!, LoadPoint(i)), Theme.Green), "no Load button in row " + Text(i + 1));
            Assert.True(CountNotOf(list!, new RectF(CloudSavesLayout.SidePadding + 22, CloudRowTop(i) + 16, 300, 88), Theme.Row) > 300, "no text in row " + Text(i + 1));
        }
        Assert.True(Pixels.Near(Pixels.At(list!, CloudRowPoint(2)), Theme.Surface), "a third row under the two");
        Assert.True(CountNotOf(list!, new RectF(32, PanelLayout.BodyArea.Y + 16, 200, 44), Theme.Surface) > 100, "no title");

        // The overlay: the dish turns in the middle of the dimmed screen.
        Assert.True(Pixels.In(overlay!, new RectF(260, 540, 200, 200)).Count(q => !Pixels.Near(overlay!.At(q.X, q.Y), Dimmed(Theme.Surface), 4)) > 10000, "no dish on the overlay");

        // The game that came back is the downloaded one, with the slot of its header, and the old one is kept beside it.
        string main = Unzipped(File.ReadAllBytes(Path.Combine(data, "qm-savefile.json")));
        Assert.Contains("\"serverSaveID\":\"31\"", main, StringComparison.Ordinal);
        Assert.Equal(PlanetName(other), PlanetName(main));
        Assert.Equal("31", server.To(StandInServer.SaveUpload)[^1].Field("svid"));
        Assert.Single(Directory.GetFiles(data, "qm-savefile-backup-*.json"));
        Assert.Single(server.To(StandInServer.SaveGet));

        // The conflict window: its face, its title, and its two buttons.
        var title = new RectF(DiffersWindow.X + PopupLayout.Padding, DiffersWindow.Y + PopupLayout.Padding, PopupLayout.InnerWidth, 54);
        Assert.True(CountNotOf(differs!, title, Look.Window) > 100, "no title on the conflict window");
        var loadOther = new Vector2(DiffersWindow.X + PopupLayout.Padding + 12, KeepPoint.Y);
        Assert.True(Pixels.Near(Pixels.At(differs!, loadOther), Look.Neutral), "no Load other button");
    }

    /// <summary>A colour under the overlay's dim (35 % of it is left).</summary>
    private static Color Dimmed(Color c) => new(c.R * 0.35f, c.G * 0.35f, c.B * 0.35f, 1);

    /// <summary>A save file's text: the gzip of the program's writes, or the plain text a download leaves.</summary>
    private static string Unzipped(byte[] bytes)
    {
        if (bytes.Length < 2 || bytes[0] != 0x1f || bytes[1] != 0x8b) return Encoding.UTF8.GetString(bytes);
        using var input = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var text = new StreamReader(input, Encoding.UTF8);
        return text.ReadToEnd();
    }

    /// <summary>The current planet's name in a save text.</summary>
    private static string PlanetName(string save)
    {
        const string key = "\"planetData\":{";
        int planet = save.IndexOf(key, StringComparison.Ordinal);
        int name = save.IndexOf("\"Name\":\"", planet, StringComparison.Ordinal) + 8;
        return save[name..save.IndexOf('"', name)];
    }

    private static string ReadLog(string path)
    {
        if (!File.Exists(path)) return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
