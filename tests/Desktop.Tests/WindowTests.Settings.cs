/*
 * Drives the running program through the settings panel and on to the language window with held
 * clicks, and judges both by colours in pictures of the window. The fields and small methods at
 * the top turn the layout constants into canvas points, so clicks and checks share one geometry.
 * Inside the play callback each click is followed by a wait for a telling pixel, and the picture
 * that matched is kept. The detailed checks run on those three pictures after the play has ended,
 * so they depend on the order of the clicks: open, flip, then language.
 */
using System.Numerics;
using Bacteria.Art;
using Bacteria.Platform;
using Bacteria.Scenes;
using Xunit;
using Look = Bacteria.Scenes.PopupLayout.Look;

namespace Bacteria.Desktop.Tests;

/// <summary>The settings panel and the language window in the real program's window.</summary>
public sealed partial class WindowTests
{
    /// <summary>
    /// Canvas height of the first row's top; the other row positions are counted down from here.
    /// </summary>
    private static readonly float SettingsRowsTop = PanelLayout.BodyArea.Y + PanelLayout.TitleHeight + SettingsPanelLayout.ListTop;

    /// <summary>
    /// Counted back from the right edge: a margin of 16, three gear widths and 24 more, then half a
    /// gear forward to the middle of that place.
    /// </summary>
    private static readonly Vector2 GearCentre = new(PanelLayout.BodyArea.Width - 16 - (3 * SettingsPanelLayout.GearSize) - 24 + (SettingsPanelLayout.GearSize / 2),
        PanelLayout.BodyArea.Y + 4 + (SettingsPanelLayout.GearSize / 2));

    /// <summary>
    /// Row 0 starts at the list's top and each further row adds one height and one spacing. The
    /// index is not checked against the number of rows.
    /// </summary>
    private static float SettingsRowTop(int index) => SettingsRowsTop + (index * (SettingsPanelLayout.RowHeight + SettingsPanelLayout.RowSpacing));

    /// <summary>A point of a switch's pill away from its knob and its "OFF": the pill's own colour, green when on.</summary>
    private static Vector2 PillPoint(int index) =>
        new(Screen.CanvasWidth - SettingsPanelLayout.SidePadding - 18 - (SettingsPanelLayout.PillWidth / 2),
            SettingsRowTop(index) + ((SettingsPanelLayout.RowHeight - SettingsPanelLayout.PillHeight) / 2) + 8);

    /// <summary>
    /// Lies at the left part of the row, away from the pill, so a click here shows that the row
    /// itself reacts.
    /// </summary>
    private static Vector2 RowPoint(int index) => new(200, SettingsRowTop(index) + (SettingsPanelLayout.RowHeight / 2));

    /// <summary>The rows of a new game, top to bottom: the six switches shown (no decoration event runs), then the language and the daily bonus.</summary>
    private static readonly (string Name, bool On)[] NewGameSwitches =
    [
        ("music", true), ("sound", true), ("tap numbers", true), ("scientific numbers", false), ("high quality", true), ("notifications", true),
    ];

    /// <summary>
    /// The six switches take rows 0 to 5, so this has to move if NewGameSwitches grows or shrinks;
    /// the daily bonus follows at 7.
    /// </summary>
    private const int LanguageRow = 6;

    [SkippableFact]
    public async Task TheGearOpensTheSettingsWhoseSwitchesShowTheirStateAHeldClickFlipsOneAndTheLanguageWindowListsTheTranslations()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the panel has opened");
        var still = await StillScreenshotAsync();
        // Written before the program starts, in the folder of the run named "settings" below. With
        // English it makes the two rows that the window's height is later worked out from.
        string translations = Path.Combine(_folder, "settings", "translations");
        Directory.CreateDirectory(translations);
        File.WriteAllText(Path.Combine(translations, "translation_cs.json"), """[{"Key": 33, "Value": "Bakterie"}]""");
        // On and off are tested against separate colours, since a pixel that matches neither, such
        // as one of a missing pill, must not pass as off.
        bool PillOn(Picture p, int row) => Pixels.Near(Pixels.At(p, PillPoint(row)), GameArt.SwitchOnColour);
        bool PillOff(Picture p, int row) => Pixels.Near(Pixels.At(p, PillPoint(row)), GameArt.SwitchOffColour);
        // Gives the left edge; the top and height stay 0 here because they depend on the number of
        // rows and are worked out below.
        var languageWindow = new RectF((Screen.CanvasWidth - PopupLayout.WindowWidth) / 2, 0, PopupLayout.WindowWidth, 0);

        Picture? open = null, flipped = null, languages = null;
        await PlayAsync("settings", async window =>
        {
            Assert.NotNull(await LookUntilAsync(window, IsMainScreen));
            await HeldClickAsync(window, still, GearCentre);
            // Both points must match in the same picture: the first pill's green and the sheet's
            // colour near the bottom left corner.
            open = await LookUntilAsync(window, p => PillOn(p, 0) && Pixels.Near(Pixels.At(p, new Vector2(6, PanelLayout.BodyArea.Bottom - 20)), Theme.Surface));
            // Checked during the play because the next clicks make sense only on an open panel.
            Assert.True(open is not null, "the gear did not open the settings");
            await HeldClickAsync(window, still, RowPoint(0));
            flipped = await LookUntilAsync(window, p => PillOff(p, 0));
            await HeldClickAsync(window, still, RowPoint(LanguageRow));
            // The window has two rows: it lies in the middle of the screen, its face across the middle line.
            languages = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, new Vector2(languageWindow.X + 10, Screen.CanvasHeight / 2f)), Look.Window));
        });

        // A switch expected on must show the on colour, one expected off the off colour.
        // "scientific numbers", at index 3, therefore fails if its pill is green or has neither
        // colour. The message finds the row again by name, so names must stay unique.
        var wrong = NewGameSwitches.Select((s, i) => (s.Name, s.On, Shown: PillOn(open!, i), Off: PillOff(open!, i)))
            .Where(s => s.On ? !s.Shown : !s.Off)
            .Select(s => s.Name + " is " + Pixels.Describe(Pixels.At(open!, PillPoint(Array.FindIndex(NewGameSwitches, n => n.Name == s.Name)))))
            .ToList();
        Assert.True(wrong.Count == 0, "switches not as a new game has them: " + string.Join("; ", wrong));
        // Each row has its emblem and its label drawn; the panel has its title.
        for (int i = 0; i <= LanguageRow + 1; i++)
        {
            float top = SettingsRowTop(i);
            // Counts pixels that differ from the row's colour, which proves that something is
            // drawn there but not which emblem.
            Assert.True(CountNotOf(open!, new RectF(SettingsPanelLayout.SidePadding + 18, top + 13, SettingsPanelLayout.IconSize, SettingsPanelLayout.IconSize), Theme.Row) > 150,
                "no emblem in row " + Text(i));
            Assert.True(CountNotOf(open!, new RectF(SettingsPanelLayout.SidePadding + 96, top + 25, 180, 36), Theme.Row) > 80, "no label in row " + Text(i));
        }
        Assert.True(CountNotOf(open!, new RectF(32, PanelLayout.BodyArea.Y + 16, 200, 44), Theme.Surface) > 100, "no title");

        Assert.True(flipped is not null, "a held click on the music row did not switch it off");
        // Starts at 1 because row 0 was flipped on purpose; the other switches must look as they
        // did before the click.
        for (int i = 1; i < NewGameSwitches.Length; i++)
            Assert.Equal(PillOn(open!, i), PillOn(flipped!, i));

        Assert.True(languages is not null, "the language row did not open the language window");
        // English and the translation found: two rows, the window as high as they need, in the middle of the screen.
        float height = LanguagePopupLayout.ListTop + PopupLayout.Padding - LanguagePopupLayout.RowSpacing + (2 * (LanguagePopupLayout.RowHeight + LanguagePopupLayout.RowSpacing));
        float windowTop = (Screen.CanvasHeight - height) / 2;
        float rowX = languageWindow.X + PopupLayout.Padding;
        float Row(int i) => windowTop + LanguagePopupLayout.ListTop + (i * (LanguagePopupLayout.RowHeight + LanguagePopupLayout.RowSpacing));
        var mark = new RectF(rowX + PopupLayout.InnerWidth - 24 - 48, 0, 48, 48);
        // Row(2) is the place a third row would have, so finding the window's face there shows
        // that the list ends after two.
        var checks = new (string What, Vector2 At, Color Expected)[]
        {
            ("the window's face", new Vector2(languageWindow.X + 10, windowTop + 40), Look.Window),
            ("the first row", new Vector2(rowX + 6, Row(0) + 10), Look.Inset),
            ("the second row", new Vector2(rowX + 6, Row(1) + 10), Look.Inset),
            ("the face under the rows", new Vector2(rowX + 6, Row(2) + 10), Look.Window),
        };
        var misplaced = checks.Where(c => !Pixels.Near(Pixels.At(languages!, c.At), c.Expected))
            .Select(c => c.What + " is " + Pixels.Describe(Pixels.At(languages!, c.At)) + ", not " + c.Expected.ToHex()[..7])
            .ToList();
        Assert.True(misplaced.Count == 0, string.Join("; ", misplaced));
        for (int i = 0; i < 2; i++)
            Assert.True(CountNotOf(languages!, new RectF(rowX + 28, Row(i) + 14, 200, 56), Look.Inset) > 80, "no name in language row " + Text(i));
        // The box is moved to the row's own height first. One green pixel in the second row is
        // enough to fail, while the first needs more than 20.
        int Marked(int i) => Pixels.In(languages!, mark with { Y = Row(i) + 18 }).Count(q => Pixels.Near(languages!.At(q.X, q.Y), Look.Green, 40));
        Assert.True(Marked(0) > 20 && Marked(1) == 0, "the current language, English, is not the one marked");
        Assert.False(Pixels.Near(Pixels.At(languages!, RowPoint(0)), Theme.Row), "the panel is not dimmed under the window");
    }
}
