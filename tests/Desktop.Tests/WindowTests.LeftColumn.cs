using System.Numerics;
using Bacteria.Art;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Persistence;
using Bacteria.Scenes;
using Xunit;
using Look = Bacteria.Scenes.PopupLayout.Look;

namespace Bacteria.Desktop.Tests;

/// <summary>
/// The main panel's left edge, the production breakdown and the dish's bloom in the real program's window: the
/// column's icons and a held click on the story button, the BPS breakdown from the top bar, and the glow of the
/// bacteria at the highest graphics quality against the lowest.
/// </summary>
public sealed partial class WindowTests
{
    /// <summary>The centre of the column's <paramref name="index"/>-th button, in canvas units.</summary>
    private static Vector2 ColumnButton(int index)
    {
        var centre = LeftButtonsLayout.ButtonCentre(index);
        return InMainPanel(centre.X, centre.Y);
    }

    /// <summary>How many distinct colours a button's icon shows: an icon drawn in code has several, an empty place one or two.</summary>
    private static int IconColours(Picture p, Vector2 centre) =>
        Pixels.In(p, new RectF(centre.X - 24, centre.Y - 24, 48, 48)).Select(q => p.At(q.X, q.Y)).Distinct().Count();

    /// <summary>The pink of the gene strand the first planet's story shows, and the blue of the boost's bolt: no other icon of the column has them.</summary>
    private static readonly Color StoryHelix = Color.Hex("#f06aa8"), BoostBolt = Color.Hex("#5ad2ff");

    /// <summary>Which of the column's first buttons shows a colour in its emblem, or −1.</summary>
    private static int ButtonShowing(Picture p, Color emblem)
    {
        for (int i = 0; i < 5; i++)
        {
            var c = ColumnButton(i);
            if (Pixels.In(p, new RectF(c.X - 22, c.Y - 22, 44, 44)).Count(q => Pixels.Near(p.At(q.X, q.Y), emblem, 24)) > 12) return i;
        }
        return -1;
    }

    /// <summary>
    /// A game saved just as its first planet fell, before the next one came (the planet's people are gone), with its
    /// free boost not yet collected: the program starts the next planet, which brings the story's button, and the
    /// boost's button comes back.
    /// </summary>
    private void SaveFirstPlanetFallen(string name) => SaveGameFurtherOn(name, static () =>
    {
        GameControl.script.data.PlanetsDestroyed = 1;
        PlanetControl.script.data.Population = BigNumber.zero;
        Prefs.SetInt(LeftScreenButtonControl.FREE_BOOST_PENDING_KEY, 1);
        Prefs.Save();
    });

    [SkippableFact]
    public async Task TheColumnShowsItsButtonsIconsAndAHeldClickOnTheStoryButtonOpensTheStory()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        var still = await StillScreenshotAsync();
        SaveFirstPlanetFallen("column");
        var storyWindow = new RectF((Screen.CanvasWidth - PopupLayout.WindowWidth) / 2, (Screen.CanvasHeight - AutoPlanetPopupLayout.Height) / 2,
            PopupLayout.WindowWidth, AutoPlanetPopupLayout.Height);
        var storyOk = new Vector2((Screen.CanvasWidth / 2) - 130, storyWindow.Bottom - PopupLayout.Padding - (PopupLayout.ButtonHeight / 2));

        Picture? column = null, story = null;
        await PlayAsync("column", async window =>
        {
            column = await LookUntilAsync(window, p => IsMainScreen(p) && ButtonShowing(p, StoryHelix) >= 0 && ButtonShowing(p, BoostBolt) >= 0);
            Assert.True(column is not null, "the column did not show the story's and the boost's buttons");
            await Task.Delay(300);
            column = await LookUntilAsync(window, p => true);
            KeepLook("left-column");
            await HeldClickAsync(window, still, ColumnButton(ButtonShowing(column!, StoryHelix)));
            story = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, storyOk), Look.Green));
            await Task.Delay(300);
            story = await LookUntilAsync(window, p => true);
            KeepLook("left-story");
        });

        // Each button shows its own icon, one under the other, and nothing stands below the last; the planet picture at the column's foot.
        int storyAt = ButtonShowing(column!, StoryHelix), boostAt = ButtonShowing(column!, BoostBolt);
        Assert.NotEqual(storyAt, boostAt);
        int last = Enumerable.Range(0, 6).Last(i => IconColours(column!, ColumnButton(i)) > 8);
        Assert.True(last >= Math.Max(storyAt, boostAt) && IconColours(column!, ColumnButton(last + 1)) <= 3, "the column's buttons do not stand one under the other");
        var planet = LeftButtonsLayout.PlanetArea;
        Assert.True(CountNotOf(column!, new RectF(planet.X + 20, PanelLayout.BodyArea.Y + planet.Y + 20, planet.Width - 40, planet.Height - 40), Theme.Row) > 300,
            "no planet picture at the column's foot");
        Assert.True(story is not null, "the story button opened no story");
        Assert.True(CountNotOf(story!, new RectF(storyWindow.X + PopupLayout.Padding, storyWindow.Y + PopupLayout.Padding, PopupLayout.InnerWidth, 54), Look.Window) > 100,
            "no title on the story");
        Assert.True(CountNotOf(story!, new RectF(storyWindow.X + PopupLayout.Padding, storyWindow.Y + 104, PopupLayout.InnerWidth, 500), Look.Window) > 1000,
            "no picture or text in the story");
    }

    [SkippableFact]
    public async Task AHeldClickOnTheTopBarsBpsShowsTheBreakdownOfTheProduction()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows the breakdown");
        var still = await StillScreenshotAsync();
        SaveGameFurtherOn("breakdown", static () =>
        {
            GameControl.script.data.BonusBPSFromAchievements = 0.5;
            UpgradeControl.script.data.IdleBonusActive = true;
        });
        var middle = new Vector2(Screen.CanvasWidth / 2, Screen.CanvasHeight / 2);

        Picture? breakdown = null;
        await PlayAsync("breakdown", async window =>
        {
            Assert.NotNull(await LookUntilAsync(window, IsMainScreen));
            await HeldClickAsync(window, still, new Vector2(300, 144));
            breakdown = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, middle with { X = PopupWindowLeft + 10 }), Look.Window));
            await Task.Delay(300);
            breakdown = await LookUntilAsync(window, p => true);
            KeepLook("breakdown");
        });
        Assert.True(breakdown is not null, "the BPS of the top bar showed no breakdown");
        // One bonus, the achievements': one strip across the window's inside, and the window as high as that row needs.
        float height = BreakdownPopupLayout.HeightWithoutRows + BreakdownPopupLayout.RowHeight;
        float top = (Screen.CanvasHeight - height) / 2;
        float inside = PopupWindowLeft + PopupLayout.Padding;
        float strip = top + BreakdownPopupLayout.RowsTop + (BreakdownPopupLayout.RowHeight / 2);
        string wrong = Wrong(
        [
            ("the strip's left end", new Vector2(inside + 6, strip), Look.Inset),
            ("the strip's right end", new Vector2(inside + PopupLayout.InnerWidth - 6, strip), Look.Inset),
            ("the face under the strip", new Vector2(inside + 6, strip + BreakdownPopupLayout.RowHeight), Look.Window),
            ("the Close button", new Vector2((Screen.CanvasWidth / 2) - 120, top + height - PopupLayout.Padding - (PopupLayout.ButtonHeight / 2)), Look.Green),
            ("the face under Close", new Vector2(PopupWindowLeft + 10, top + height - 10), Look.Window),
        ], breakdown!);
        Assert.True(wrong.Length == 0, wrong);
        Assert.True(CountNotOf(breakdown!, new RectF(inside, top + PopupLayout.Padding, PopupLayout.InnerWidth, 54), Look.Window) > 100, "no title");
        Assert.True(CountNotOf(breakdown!, new RectF(inside + 10, strip - 18, 240, 36), Look.Inset) > 60, "no name in the strip");
        Assert.True(Pixels.In(breakdown!, new RectF(inside + PopupLayout.InnerWidth - 140, strip - 18, 130, 36)).Count(q => Pixels.Near(breakdown!.At(q.X, q.Y), Look.Green, 40)) > 30,
            "no value in the strip");
    }

    private static float PopupWindowLeft => (Screen.CanvasWidth - PopupLayout.WindowWidth) / 2;

    /// <summary>The data folder <paramref name="name"/>, its player's privacy answer given and its graphics quality set.</summary>
    private string AtQuality(string name, int quality)
    {
        string data = Path.Combine(_folder, name);
        Directory.CreateDirectory(data);
        var settings = new StoredSettings(Path.Combine(data, StoredSettings.FileName));
        settings.Load();
        settings.SetInt("privacy_status", 1);
        settings.SetInt(SettingsControl.QUALITY_SELECTED_NAME, quality);
        settings.Save();
        return data;
    }

    /// <summary>A new game's screenshot after a few seconds at a graphics quality (3, the default, the highest; 0 the lowest).</summary>
    private async Task<Picture> DishAtQualityAsync(string name, int quality)
    {
        string data = AtQuality(name, quality);
        string shot = Path.Combine(_folder, name + ".png");
        var result = await GameProgram.RunAsync(["--data-dir", data, "--frames", "90", "--screenshot", shot], Environment());
        Assert.True(result.ExitCode == 0, result.Errors);
        KeepShot(shot);
        return PngReader.Read(shot);
    }

    /// <summary>
    /// The agar beside the bacteria's bright bodies: of the pixels 4 to 9 window pixels from the nearest bright one
    /// (its outline and legs lie nearer), the share lighter than the agar.
    /// </summary>
    private static double LitBesideBodies(Picture p)
    {
        static bool Bright((byte R, byte G, byte B, byte A) c) => Math.Max(c.R, Math.Max(c.G, c.B)) > 200;
        var dish = InTheDish(p, AgarRadius - 20).ToList();
        var bright = dish.Where(q => Bright(p.At(q.X, q.Y))).ToList();
        Assert.True(bright.Count > 40, "no bright bacteria on the dish");
        var near = new HashSet<(int, int)>();
        var ring = new HashSet<(int, int)>();
        foreach (var (x, y) in bright)
        {
            for (int dy = -9; dy <= 9; dy++)
            {
                for (int dx = -9; dx <= 9; dx++)
                {
                    int d = (dx * dx) + (dy * dy);
                    if (d < 16) near.Add((x + dx, y + dy));
                    else if (d <= 81) ring.Add((x + dx, y + dy));
                }
            }
        }
        var agar = Pixels.Of(Theme.Agar);
        var inside = dish.ToHashSet();
        var beside = ring.Where(q => !near.Contains(q) && inside.Contains(q)).ToList();
        return beside.Count(q => p.At(q.Item1, q.Item2).G > agar.G + 6) / (double)beside.Count;
    }

    [SkippableFact]
    public async Task AtTheHighestQualityTheBloomLightensTheAgarBesideTheBrightBacteriaAndAtTheLowestNot()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);

        var on = LitBesideBodies(await DishAtQualityAsync("bloom-on", App.HighestQuality));
        var off = LitBesideBodies(await DishAtQualityAsync("bloom-off", 0));

        Assert.True(on > 0.2 && off < 0.03, "the agar beside the bodies is lit " + on.ToString("P0", System.Globalization.CultureInfo.InvariantCulture)
            + " with the bloom, " + off.ToString("P0", System.Globalization.CultureInfo.InvariantCulture) + " without");
    }
}
