/*
 * Changes the settings by clicking through the panel and checks that each change shows at once and
 * again after a restart. One test runs two games in turn on the same temporary folder: the first
 * switches the number format, quality, notifications and language, and the second only reads them
 * back. The translation file must lie in the folder before the first start, and the first game
 * must have ended before the second begins. Start, OpenSettings, PillIsOn and Shown serve both
 * halves, so both read the screen the same way.
 */
using System.Globalization;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Scenes;

/// <summary>
/// The settings as a player meets them, through the interface alone: the gear opens the panel, its switches change
/// the screen, the language window switches the game's language, and every choice is there at the next start.
/// </summary>
public sealed class SettingsScenarioTests : IDisposable
{
    private const string Panel = "Canvas/TopPanels/" + SettingsPanelLayout.PanelName;
    private const string Rows = Panel + "/" + SettingsPanelLayout.RowsPath + "/";
    private const string Gear = "Canvas/" + SettingsPanelLayout.GearPath;
    private const string Count = "Canvas/TopBar/BacteriaCount";
    private const string Caption = "Canvas/TopBar/BacteriaCaption";
    private const string ColoniesLabel = MenuBarLayout.BarPath + MenuBarLayout.ColoniesButton + "/Label";
    private const string LanguageRows = "Popups/Windows/" + LanguagePopupLayout.Name + "/" + LanguagePopupLayout.RowsPath + "/";

    /// <summary>
    /// One folder for each test instance, shared by its two starts; the choices pass from one game
    /// to the next through it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private GameFixture Start()
    {
        var h = new GameFixture(_folder, screens: GameScenes.First);
        h.Play(1);
        Assert.Equal(GameScenes.Main, h.Engine.Scenes.ActiveScene!.Name);
        // These are the ids the test later looks for with Logged: 7 once the settings are opened,
        // 52 once notifications are switched and 54 once a language is chosen.
        AnalyticsLog.Ask(7, 52, 54);
        return h;
    }

    private static void OpenSettings(GameFixture h)
    {
        h.Click(Gear);
        h.Play(PanelLayout.SlideTime + 0.1);
        Assert.True(h.IsShown(Rows + SettingsPanelLayout.Music));
    }

    /// <summary>
    /// Judges a switch by the sprite it draws, not by the stored setting, so it catches a setting
    /// that changed without its pill. The comparison relies on SwitchPill(true) giving back the
    /// very sprite the pill uses.
    /// </summary>
    private static bool PillIsOn(GameFixture h, string row) => h.Find(Rows + row + "/Pill").GetComponent<UiImage>()!.Sprite == Bacteria.Art.GameArt.SwitchPill(true);

    /// <summary>
    /// Plays a moment before reading, so that a text redrawn at intervals has caught up with the
    /// last change. Game time therefore moves on with each call.
    /// </summary>
    private static string Shown(GameFixture h, string path)
    {
        h.Play(0.3);
        return h.Text(path);
    }

    /// <summary>
    /// An event's first element is its id as text, so the number is formatted without regard to
    /// culture before it is compared.
    /// </summary>
    private static bool Logged(int id) => AnalyticsLog.Events().Any(e => e[0] == id.ToString(CultureInfo.InvariantCulture));

    [Fact]
    public void TheGearOpensTheSettingsWhoseSwitchesAndLanguageChangeTheScreenAndEveryChoiceIsKeptAtTheNextStart()
    {
        // Written before the start so that the game finds a second language. Only two strings are
        // translated: key 33 is the caption over the count and key 276 the label of the colonies
        // button, both read after the switch.
        Directory.CreateDirectory(Path.Combine(_folder, "translations"));
        File.WriteAllText(Path.Combine(_folder, "translations", "translation_cs.json"),
            """[{"Key": 33, "Value": "Bakterie"}, {"Key": 276, "Value": "Kolonie"}]""");

        using (var h = Start())
        {
            // A count large enough for its two forms to differ.
            BacteriaControl.script.data.BacteriaCount = new BigNumber(123_456);
            Assert.Contains("K", Shown(h, Count), StringComparison.Ordinal);

            OpenSettings(h);
            Assert.True(Logged(7));
            Assert.False(PillIsOn(h, SettingsPanelLayout.ScientificNumbers));
            Assert.True(PillIsOn(h, SettingsPanelLayout.HighQuality));
            Assert.True(PillIsOn(h, SettingsPanelLayout.Notifications));

            h.Click(Rows + SettingsPanelLayout.ScientificNumbers);
            Assert.True(PillIsOn(h, SettingsPanelLayout.ScientificNumbers));
            // 123456 is 1.23456E+05. The last shown digit is left open, because rounding or a
            // growing count can change it.
            Assert.Matches(@"^1\.23\dE\+05$", Shown(h, Count));
            h.Click(Rows + SettingsPanelLayout.HighQuality);
            Assert.False(PillIsOn(h, SettingsPanelLayout.HighQuality));
            Assert.Equal(0, App.QualityLevel);
            Assert.True(h.IsShown(Rows + SettingsPanelLayout.HighQuality + "/Pill/Off"));
            h.Click(Rows + SettingsPanelLayout.Notifications);
            Assert.False(PillIsOn(h, SettingsPanelLayout.Notifications));
            Assert.True(Logged(52));
            // Switching notifications off must also leave none waiting, not just stop new ones.
            Assert.Empty(MobileNotificationsControl.Pending);

            // The language window lists English and the translation found, each in its own name, English marked.
            h.Click(Rows + SettingsPanelLayout.Language);
            h.Frames(2);
            Assert.Equal("English", h.Text(LanguageRows + "en/Name"));
            Assert.Equal("Čeština", h.Text(LanguageRows + "cs/Name"));
            Assert.True(h.IsShown(LanguageRows + "en/Current"));
            Assert.False(h.IsShown(LanguageRows + "cs/Current"));
            h.Click(LanguageRows + "cs");
            Assert.True(Logged(54));
            // Gives the change of language time to take effect; the game must then be in the main
            // scene, with both the caption and the menu bar in the new language.
            h.Play(1.5);
            Assert.Equal(GameScenes.Main, h.Engine.Scenes.ActiveScene!.Name);
            Assert.Equal("Bakterie", Shown(h, Caption));
            Assert.Equal("Kolonie", h.Text(ColoniesLabel));
            // Ends the game without asking for a save, so the choices must have been kept by the
            // game itself.
            h.Engine.Shutdown();
        }

        using (var again = Start())
        {
            Assert.Equal("Bakterie", Shown(again, Caption));
            // The count goes on from the save, so only the exponent's form is looked for, not a
            // figure.
            Assert.Contains("E+", again.Text(Count), StringComparison.Ordinal);
            Assert.Equal(0, App.QualityLevel);
            Assert.False(again.Game.data.ShowMobileNotification);
            OpenSettings(again);
            Assert.True(PillIsOn(again, SettingsPanelLayout.ScientificNumbers));
            Assert.False(PillIsOn(again, SettingsPanelLayout.HighQuality));
            Assert.False(PillIsOn(again, SettingsPanelLayout.Notifications));
            Assert.Equal("Čeština", again.Text(Rows + SettingsPanelLayout.Language + "/Current"));
            again.Click(Rows + SettingsPanelLayout.Language);
            again.Frames(2);
            Assert.True(again.IsShown(LanguageRows + "cs/Current"));
        }
    }
}
