using System.Numerics;
using Bacteria.Art;
using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Desktop.Tests;

/// <summary>
/// The economy's own displays in the real program's window, in games saved further on by the game on the harness:
/// the bonus chooser and a held click that chooses a boost, the DNA panel with a purchase, and the combo bar
/// filling under sustained taps.
/// </summary>
public sealed partial class WindowTests
{
    /// <summary>A point of the main panel in canvas units.</summary>
    private static Vector2 InMainPanel(float x, float y) => new(x, PanelLayout.BodyArea.Y + y);

    private static Vector2 CentreOf(RectF mainPanelArea) => InMainPanel(mainPanelArea.X + (mainPanelArea.Width / 2), mainPanelArea.Y + (mainPanelArea.Height / 2));

    /// <summary>
    /// Writes the save of a game played on the harness in the data folder <paramref name="name"/>, with the state
    /// <paramref name="fill"/> gives it, as the program's own last save: its clock is the wall clock, so that the
    /// program pays no time away when it starts there (or the time <paramref name="ago"/> says).
    /// </summary>
    private void SaveGameFurtherOn(string name, Action fill, TimeSpan ago = default)
    {
        string data = Path.Combine(_folder, name);
        using var game = new GameFixture(data, screens: GameScenes.Main);
        var now = DateTime.UtcNow - ago;
        game.Clock.LocalOffset = TimeZoneInfo.Local.GetUtcOffset(now);
        game.Clock.Advance(now - game.Clock.UtcNow);
        game.Seconds(1);
        fill();
        game.Game.SaveGame(false, true);
    }

    /// <summary>The JSON of the save the program wrote in the data folder <paramref name="name"/>.</summary>
    private string SavedJson(string name)
    {
        string text = SaveLoad.Unzip(File.ReadAllBytes(Path.Combine(_folder, name, "qm-savefile.json")));
        return text[(text.IndexOf(SaveLoad.HASH_DELIMITER, StringComparison.Ordinal) + SaveLoad.HASH_DELIMITER.Length)..];
    }

    /// <summary>Copies a screenshot to the folder BACTERIA_SHOT_COPY names, when it names one, for a look at it.</summary>
    private static void KeepShot(string shot)
    {
        string copy = System.Environment.GetEnvironmentVariable("BACTERIA_SHOT_COPY") ?? "";
        if (copy.Length > 0 && Directory.Exists(copy)) File.Copy(shot, Path.Combine(copy, Path.GetFileName(shot)), true);
    }

    /// <summary>Whether most of an area shows the backdrop: the bacteria, which swim over the whole screen, may cover a few of its pixels.</summary>
    private static bool MostlyBackdrop(Picture p, RectF canvasArea)
    {
        var all = Pixels.In(p, canvasArea).ToList();
        return all.Count > 0 && all.Count(q => Pixels.Near(p.At(q.X, q.Y), Theme.Backdrop, 4)) >= all.Count * 0.7;
    }

    private static string Wrong(IEnumerable<(string What, Vector2 At, Color Expected)> checks, Picture picture) =>
        string.Join("; ", checks.Where(c => !Pixels.Near(Pixels.At(picture, c.At), c.Expected, 4))
            .Select(c => c.What + " is " + Pixels.Describe(Pixels.At(picture, c.At)) + ", not " + c.Expected.ToHex()[..7]));

    [SkippableFact]
    public async Task TheBonusChooserOpensItsChoicesAndAHeldClickOnX2BpsStartsTheBoost()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        var still = await StillScreenshotAsync();
        SaveGameFurtherOn("boost", static () =>
        {
            var game = GameControl.script.data;
            game.PlanetsDestroyed = 3;
            game.PlanetNumber = 4;
            var past = Clock.Now.AddHours(-3);
            game.productionBoostStartTime = [past, past];
            game.productionBoostEndTime = [past, past];
        });
        var chooser = CentreOf(BoostLayout.ChooserButtonArea);
        var choices = BoostLayout.ChoicesArea;
        var bpsChoice = InMainPanel(choices.X + (BoostLayout.ChoiceWidth / 2), choices.Y + (choices.Height / 2));
        var bpcChoice = bpsChoice + new Vector2(BoostLayout.ChoiceWidth + BoostLayout.ChoiceGap, 0);

        // Open: the three choices beside the chooser, each with its label.
        var openChecks = new (string What, Vector2 At, Color Expected)[]
        {
            ("the x2 BPS choice", bpsChoice + new Vector2(-40, -30), Theme.DarkGreen),
            ("the x2 BPC choice", bpcChoice + new Vector2(-40, -30), Theme.DarkGreen),
            ("the diamonds' choice", bpcChoice + new Vector2(BoostLayout.ChoiceWidth + BoostLayout.ChoiceGap - 40, -30), Theme.Gold),
        };
        Picture? open = null, ready = null;
        string shot = await PlayAsync("boost", async window =>
        {
            ready = await LookUntilAsync(window, p => IsMainScreen(p) && Pixels.Near(Pixels.At(p, chooser + new Vector2(-60, -30)), Theme.Row));
            await HeldClickAsync(window, still, chooser);
            // Taken once all three choices show their colours: a frame caught while they open, or with a bacterium
            // swimming over one, shows another.
            open = await LookUntilAsync(window, p => Wrong(openChecks, p).Length == 0);
            await HeldClickAsync(window, still, bpsChoice);
            // The chooser shows the running boost at its next refresh, and the choices have closed.
            Assert.NotNull(await LookUntilAsync(window, p => !Pixels.Near(Pixels.At(p, bpcChoice + new Vector2(-40, -30)), Theme.DarkGreen, 30)
                && Pixels.In(p, BoostTypeArea).Any(q => Pixels.Near(p.At(q.X, q.Y), BoostLayout.BoostColour, 40))));
            await Task.Delay(300);
        });
        KeepShot(shot);
        Assert.True(ready is not null, "the bonus chooser did not show on the fourth planet");
        Assert.True(open is not null, "the chooser's button did not open its choices");
        var picture = PngReader.Read(shot);

        string wrongOpen = Wrong(openChecks, open!);
        Assert.True(wrongOpen.Length == 0, wrongOpen);
        Assert.True(CountNotOf(open!, new RectF(bpsChoice.X - 40, bpsChoice.Y - 34, 80, 68), Theme.DarkGreen) > 100, "no label on the x2 BPS choice");
        // Between the choices and the dish the backdrop shows (bacteria swim over it now and then).
        Assert.True(MostlyBackdrop(open!, new RectF(choices.X, PanelLayout.BodyArea.Y + choices.Bottom + 2, choices.Width, 2)), "the choices reach the dish");

        // Chosen: the chooser and the boost button name the running BPS boost and its time left; the BPS line is cyan.
        Assert.True(Pixels.In(picture, BoostTypeArea).Count(q => Pixels.Near(picture.At(q.X, q.Y), BoostLayout.BoostColour, 40)) > 20,
            "the chooser does not name the running boost");
        var button = BoostLayout.ButtonArea;
        Assert.True(CountNotOf(picture, new RectF(button.X + 8, PanelLayout.BodyArea.Y + button.Y + 48, button.Width - 16, 44), Theme.Row) > 100,
            "the boost button shows no time left");
        Assert.True(Pixels.In(picture, new RectF(20, 122, 328, 44)).Count(q => Pixels.Near(picture.At(q.X, q.Y), Interface.DisplayValues.BoostColor, 40)) > 20,
            "the BPS line is not in the boost's colour");
        string json = SavedJson("boost");
        Assert.Contains("\"productionBoostType\":1,", json, StringComparison.Ordinal);
    }

    /// <summary>The centre of a DNA upgrade's node in canvas units: its row by its parents, placed as the panel places it.</summary>
    private static Vector2 DnaNode(float x, int row) =>
        InContent(x, DnaPanelLayout.TreeTop + (row * DnaPanelLayout.RowPitch) + (DnaPanelLayout.NodeHeight / 2));

    /// <summary>A point of a node's face, inside its corner and beside its texts.</summary>
    private static Vector2 NodeFace(Vector2 centre) => centre + new Vector2((-DnaPanelLayout.NodeWidth / 2) + 20, (-DnaPanelLayout.NodeHeight / 2) + 14);

    [SkippableFact]
    public async Task TheGeneStrandsChipOpensTheDnaPanelWhereAnUpgradeIsBoughtWithDestroyedPlanets()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        var still = await StillScreenshotAsync();
        SaveGameFurtherOn("dna", static () => GameControl.script.data.PlanetsDestroyed = 3);
        // The first row holds the two upgrades without parents; the third stands under the first, the fourth under both branches.
        var first = DnaNode(Screen.CanvasWidth / 4f, 0);
        var second = DnaNode(Screen.CanvasWidth * 3 / 4f, 0);
        var third = DnaNode(Screen.CanvasWidth / 4f, 1);
        var fourth = DnaNode(Screen.CanvasWidth / 2f, 2);
        float infoTop = PanelLayout.BodyArea.Height - PanelLayout.TitleHeight - DnaPanelLayout.InfoHeight - 12;
        var buy = InContent(Screen.CanvasWidth - 12 - 28 - 150, infoTop + 186 + 42);
        var chip = new Vector2(16 + (TopBarLayout.ChipWidth / 2), 12 + (TopBarLayout.ChipHeight / 2));

        var locked = DnaPanelLayout.LockedTint;
        var dimmedRow = new Color(Theme.Row.R * locked.R, Theme.Row.G * locked.G, Theme.Row.B * locked.B);
        (string, Vector2, Color)[] openChecks =
        [
            ("the first upgrade", NodeFace(first), Theme.Row),
            ("the second upgrade", NodeFace(second), Theme.Row),
            ("the third upgrade, its parent not bought", NodeFace(third), dimmedRow),
            ("the fourth upgrade, its parents not bought", NodeFace(fourth), dimmedRow),
            ("the line from the first upgrade down to the third", (first + third) / 2, Theme.Border),
            ("the sheet between the two first upgrades", (first + second) / 2, Theme.Surface),
        ];
        Picture? opening = null, open = null;
        string shot = await PlayAsync("dna", async window =>
        {
            Assert.NotNull(await LookUntilAsync(window, IsMainScreen));
            await HeldClickAsync(window, still, chip);
            opening = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, NodeFace(first)), Theme.Row, 4));
            await Task.Delay(TimeSpan.FromSeconds(PanelLayout.SlideTime + 0.2));
            // The panel has come to rest: the picture to judge is one where it shows all it should, or the last looked at.
            Picture? last = null;
            open = await LookUntilAsync(window, p => (last = p) is not null && Wrong(openChecks, p).Length == 0, TimeSpan.FromSeconds(3)) ?? last;
            await HeldClickAsync(window, still, first);
            Assert.NotNull(await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, buy + new Vector2(-130, -30)), Theme.Green, 4)));
            await Task.Delay(TimeSpan.FromSeconds(PanelLayout.SlideTime + 0.2));
            await HeldClickAsync(window, still, buy);
            Assert.NotNull(await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, NodeFace(first)), DNAUpgrade.PurchasedColour, 4)));
            await Task.Delay(TimeSpan.FromSeconds(PanelLayout.SlideTime + 0.3));
        });
        KeepShot(shot);
        Assert.True(opening is not null && open is not null, "the Gene Strands chip did not open the DNA panel");
        string wrongOpen = Wrong(openChecks, open!);
        Assert.True(wrongOpen.Length == 0, wrongOpen);
        foreach (var node in (ReadOnlySpan<Vector2>)[first, second, third, fourth])
            Assert.True(CountNotOf(open!, new RectF(node.X - 130, node.Y - 50, 260, 100), Theme.Row) > 300, "no name or price on the node at " + node);

        // Bought: the first upgrade is green, the third can be bought now, the fourth still waits for the second.
        var picture = PngReader.Read(shot);
        string wrongBought = Wrong(
        [
            ("the bought upgrade", NodeFace(first), DNAUpgrade.PurchasedColour),
            ("the third upgrade, its parent bought", NodeFace(third), Theme.Row),
            ("the fourth upgrade", NodeFace(fourth), dimmedRow),
        ], picture);
        Assert.True(wrongBought.Length == 0, wrongBought);
        Assert.Contains("\"purchasedDnaUpgrades\":[1]", SavedJson("dna"), StringComparison.Ordinal);
        Assert.Contains("\"PlanetsDestroyed\":2.0,", SavedJson("dna"), StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task SustainedTapsOnTheDishShowTheComboBarFillingFromBelow()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows the combo");
        var still = await StillScreenshotAsync();
        SaveGameFurtherOn("combo", static () =>
        {
            ComboControl.script.data.isComboUpgradePurchased = true;
            ComboControl.script.data.comboLevel = 1;
        });
        var area = ComboLayout.HolderArea;
        float barX = area.X + (area.Width / 2);
        var barBottom = InMainPanel(barX, area.Y + ComboLayout.BarTop + ComboLayout.BarHeight - 12);
        var barTop = InMainPanel(barX, area.Y + ComboLayout.BarTop + 12);
        var multiplier = new RectF(area.X, PanelLayout.BodyArea.Y + area.Y, area.Width, 42);

        // The strip between the dish and the bar: the bacteria swim over it, so it is judged on a look where it is clear.
        var gap = new RectF(barX - (ComboLayout.BarWidth / 2) - 12, PanelLayout.BodyArea.Y + area.Y + ComboLayout.BarTop, 4, ComboLayout.BarHeight);
        bool BarShown(Picture p) => Pixels.Near(Pixels.At(p, barBottom), Theme.Green, 4);
        Picture? filling = null, clearGap = null;
        await PlayAsync("combo", async window =>
        {
            Assert.NotNull(await LookUntilAsync(window, IsMainScreen));
            // Taps less than 5.1 s apart for more than five seconds start the combo; the taps after it fill the bar.
            // Ten plain clicks a second for fifteen seconds, as one run of xdotool, so that a busy machine does not
            // slow them down.
            var (x, y) = Pixels.Point(still, MainScene.DishCenter + new Vector2(0, 60));
            await _display.XdoToolAsync("mousemove", "--window", window, Text(x), Text(y));
            var taps = _display.XdoToolAsync("click", "--repeat", "150", "--delay", "100", "1");
            // Looked at while the taps go on: the bar's foot filled, its top not yet. The bar only fills after the
            // first five seconds, so the looks go on until the taps end.
            filling = await LookUntilAsync(window, p =>
            {
                if (clearGap is null && BarShown(p) && MostlyBackdrop(p, gap)) clearGap = p;
                return BarShown(p) && Pixels.Near(Pixels.At(p, barTop), Theme.Row, 4);
            }, TimeSpan.FromSeconds(16));
            if (filling is not null) File.Copy(Path.Combine(_folder, "look.png"), Path.Combine(_folder, "combo.png"), true);
            if (filling is not null && clearGap is null) clearGap = await LookUntilAsync(window, p => BarShown(p) && MostlyBackdrop(p, gap), TimeSpan.FromSeconds(6));
            await taps;
        });
        Assert.True(filling is not null, "the combo bar did not fill under the taps");
        KeepShot(Path.Combine(_folder, "combo.png"));
        string wrong = Wrong(
        [
            ("the bar's filled foot", barBottom, Theme.Green),
            ("the bar's empty top", barTop, Theme.Row),
        ], filling!);
        Assert.True(wrong.Length == 0, wrong);
        Assert.True(Pixels.In(filling!, multiplier).Count(q => Pixels.Near(filling!.At(q.X, q.Y), Theme.Gold, 40)) > 20, "no multiplier over the bar");
        var caption = new RectF(area.X, PanelLayout.BodyArea.Y + area.Y + ComboLayout.BarTop + ComboLayout.BarHeight + 8, area.Width, 34);
        Assert.True(CountNotOf(filling!, caption, Theme.Backdrop) > 30, "no caption under the bar");
        Assert.True(clearGap is not null, "the bar touches the dish");
    }

    /// <summary>Where the chooser writes the kind of its running boost.</summary>
    private static RectF BoostTypeArea => new(BoostLayout.ChooserButtonArea.X + 40, PanelLayout.BodyArea.Y + BoostLayout.ChooserButtonArea.Y + 6,
        BoostLayout.ChooserButtonArea.Width - 80, 36);
}
