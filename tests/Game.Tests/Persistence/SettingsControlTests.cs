/*
 * Checks how SettingsControl fills its choices at the start of the game, how each switch changes
 * them, and which rows its panel shows. A test builds a GameFixture, often with a callback that
 * fills the stored settings first, then works on the static SettingsControl.script. Results are
 * compared in three places: the fields in memory, the settings file read back through
 * ReadFromDisk, and the events in AnalyticsLog. The fixture has to exist before the script is
 * used, and events from the start are cleared before a switch is tried.
 */
using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Persistence;

/// <summary>The player's preferences: what is stored and read at the start, and what each switch does.</summary>
public sealed class SettingsControlTests
{
    /// <summary>
    /// The order is a contract: Stored returns values in this order, and the before and after
    /// arrays of StartCases are matched to it by position. Moving or adding a key means changing
    /// each of those arrays and the literal in the fresh-install test.
    /// </summary>
    private static readonly string[] StoredKeys =
    [
        SettingsControl.MUSIC_NAME, SettingsControl.SOUND_NAME, SettingsControl.CLICKING_BURST_NAME,
        SettingsControl.SCIENTIFIC_FORMAT_NAME, SettingsControl.SHOW_FEWER_BACTERIA_NAME, SettingsControl.QUALITY_SELECTED_NAME,
    ];

    /// <summary>The stored settings as the next start would read them from disk.</summary>
    private static StoredSettings ReadFromDisk(Harness h)
    {
        // A second StoredSettings over the same path sees only what was really written, so a
        // choice changed in memory but not stored shows up as a difference.
        var stored = new StoredSettings(h.Engine.Settings.FilePath);
        stored.Load();
        return stored;
    }

    /// <summary>
    /// Gives the stored values in StoredKeys order, with -1 for a key the file lacks. An absent
    /// choice can therefore be told from one stored as 0.
    /// </summary>
    private static int[] Stored(Harness h)
    {
        var disk = ReadFromDisk(h);
        return [.. StoredKeys.Select(k => disk.GetInt(k, -1))];
    }

    /// <summary>
    /// Picks the events whose first field is the id and keeps only what follows the first four
    /// fields, so a test compares an event's own values.
    /// </summary>
    private static List<string[]> Events(int id) =>
        [.. AnalyticsLog.Events().Where(e => e[0] == id.ToString(CultureInfo.InvariantCulture)).Select(e => e[4..])];

    /// <summary>
    /// Nothing is stored beforehand, so all six numbers on disk must have been written by the start
    /// itself, defaults included.
    /// </summary>
    [Fact]
    public void AFreshInstallStoresMusicSoundTapNumbersOnScientificFormatAndFewerBacteriaOffAndHighQuality()
    {
        using var h = new GameFixture(screens: GameScenes.First);
        h.Play(1);
        Assert.Equal(GameScenes.Main, h.Engine.Scenes.ActiveScene!.Name);
        // In StoredKeys order: music, sound and tap numbers on, scientific format and fewer
        // bacteria off, quality 3.
        Assert.Equal([1, 1, 1, 0, 0, 3], Stored(h));
        var settings = SettingsControl.script;
        Assert.True(settings.musicOn && settings.soundOn && settings.clickBurstOn);
        Assert.False(settings.scientificFormat || settings.showFewerBacteria || settings.migrateFromSavefile);
        Assert.Equal(3, App.QualityLevel);
    }

    /// <summary>
    /// The second row shows the rule for gaps: [1, 0, -1, 1, -1, 0] becomes [1, 0, 1, 1, 0, 0], so
    /// only the two absent keys change, tap numbers to 1 and fewer bacteria to 0.
    /// </summary>
    public static TheoryData<string, int[], int[], bool> StartCases => new()
    {
        // what the install holds; stored before (-1: absent) in the order music, sound, tap numbers, format, fewer, quality; after; marked as migrated
        { "an earlier game's choices", [0, 1, 0, 1, 1, 0], [0, 1, 0, 1, 1, 0], false },
        // "ProgressNumber" without the tap-number key: every choice it has is kept, the missing one gets its default.
        { "played before the tap-number choice was kept", [1, 0, -1, 1, -1, 0], [1, 0, 1, 1, 0, 0], true },
        { "a key of another kind of value", [1, 1, 1, 7, 0, 3], [1, 1, 1, 7, 0, 3], false },
    };

    [Theory]
    [MemberData(nameof(StartCases))]
    public void EachStoredChoiceIsReadOnItsOwnAndAMissingOneGetsItsDefault(string install, int[] before, int[] after, bool migrated)
    {
        // Created before the fixture so that lines logged during the start are captured too.
        using var logged = new LogCapture();
        using var h = new GameFixture(settings: s =>
        {
            for (int i = 0; i < StoredKeys.Length; i++)
            {
                // A negative entry is skipped rather than written, which leaves the key truly
                // absent.
                if (before[i] >= 0) s.SetInt(StoredKeys[i], before[i]);
            }
            // This key together with the missing tap-number key is what marks the install as
            // migrated; the other rows lack both conditions.
            if (migrated) s.SetInt(GameControl.PROGRESS_NUMBER_KEY, 4);
        });
        var settings = SettingsControl.script;
        // The install text is the failure message, so a failing row names itself.
        Assert.True(after.SequenceEqual(Stored(h)), install);
        // Any value but 0 counts as on: the stored 7 reads as true, and the comparison above shows
        // it stays 7 on disk.
        Assert.Equal(after[3] != 0, settings.scientificFormat);
        Assert.Equal(after[2] != 0, settings.clickBurstOn);
        Assert.Equal(after[4] != 0, settings.showFewerBacteria);
        Assert.Equal(after[5], settings.qualitySelected);
        Assert.Equal(after[5], App.QualityLevel);
        Assert.Equal(migrated, settings.migrateFromSavefile);
        Assert.Equal(migrated ? 1 : 0, logged.CountContaining("an earlier install without a stored tap-number choice"));
    }

    [Fact]
    public void QualityToggledTwiceGoesToLowWithFewerBacteriaAndBackAndIsLogged()
    {
        // Set ahead of the fixture so it is in place when the game starts; the Clear below then
        // drops what the start logged, leaving just the two toggles.
        AnalyticsLog.AskAtStart = [23];
        using var h = new GameFixture();
        var settings = SettingsControl.script;
        AnalyticsLog.Clear();

        settings.ToggleQuality();
        // Low quality is 0 and turns fewer bacteria on in memory; going back to 3 turns it off
        // again.
        Assert.Equal((0, true, 0), (settings.qualitySelected, settings.showFewerBacteria, App.QualityLevel));
        Assert.Equal(0, ReadFromDisk(h).GetInt(SettingsControl.QUALITY_SELECTED_NAME, -1));
        settings.ToggleQuality();
        Assert.Equal((3, false, 3), (settings.qualitySelected, settings.showFewerBacteria, App.QualityLevel));
        Assert.Equal(3, ReadFromDisk(h).GetInt(SettingsControl.QUALITY_SELECTED_NAME, -1));
        // One event per toggle, carrying the new quality as its single value.
        Assert.Equal([["0"], ["3"]], Events(23));
        // Fewer bacteria was never stored.
        Assert.Equal(0, ReadFromDisk(h).GetInt(SettingsControl.SHOW_FEWER_BACTERIA_NAME, -1));
    }

    /// <summary>
    /// The quality is stored but the fewer-bacteria change that came with it is not. After the
    /// restart the quality is therefore still 0, while fewer bacteria comes back as the stored 0,
    /// off.
    /// </summary>
    [Fact]
    public void AfterSwitchingToLowQualityAndRestartingFewerBacteriaIsOffAgain()
    {
        string folder;
        using (var h = new GameFixture())
        {
            SettingsControl.script.ToggleQuality();
            Assert.True(SettingsControl.script.showFewerBacteria);
            // Stops the first game but leaves its data folder, which the second fixture then opens
            // as the same install.
            folder = h.StopKeepingFolder();
        }
        using var again = new GameFixture(folder);
        Assert.Equal(0, SettingsControl.script.qualitySelected);
        Assert.False(SettingsControl.script.showFewerBacteria);
    }

    public static TheoryData<string, string, int?> SwitchCases => new()
    {
        // switch, stored key (none: kept in the game record), analytics id (none: not logged)
        { nameof(SettingsControl.ToggleMusic), SettingsControl.MUSIC_NAME, 22 },
        { nameof(SettingsControl.ToggleSound), SettingsControl.SOUND_NAME, 21 },
        { nameof(SettingsControl.ToggleClickingBursts), SettingsControl.CLICKING_BURST_NAME, null },
        { nameof(SettingsControl.ToggleFormat), SettingsControl.SCIENTIFIC_FORMAT_NAME, null },
        { nameof(SettingsControl.ToggleNotifications), "", 52 },
    };

    /// <summary>
    /// One body serves each switch: it reads the choice, calls the toggle by name, and expects the
    /// opposite value in memory and in the place where that choice is kept. Music stored as 1, for
    /// example, must end as false, 0 on disk and an event with "0".
    /// </summary>
    [Theory]
    [MemberData(nameof(SwitchCases))]
    public void EachSwitchFlipsItsChoiceStoresItOrSavesAndLogsWhatItShould(string toggle, string key, int? eventId)
    {
        AnalyticsLog.AskAtStart = [21, 22, 52];
        using var h = new GameFixture(settings: s =>
        {
            s.SetInt(SettingsControl.MUSIC_NAME, 1);
            s.SetInt(SettingsControl.SOUND_NAME, 1);
        });
        var settings = SettingsControl.script;
        AnalyticsLog.Clear();
        // Maps the switch name to a reader of its current value. The last arm stands for
        // ToggleNotifications, so a new row in SwitchCases needs its own arm here or it would read
        // the notification flag.
        Func<bool> value = toggle switch
        {
            nameof(SettingsControl.ToggleMusic) => () => settings.musicOn,
            nameof(SettingsControl.ToggleSound) => () => settings.soundOn,
            nameof(SettingsControl.ToggleClickingBursts) => () => settings.clickBurstOn,
            nameof(SettingsControl.ToggleFormat) => () => settings.scientificFormat,
            _ => () => h.Game.data.ShowMobileNotification,
        };
        bool before = value();
        // Lowered first, so that finding it raised afterwards proves the toggle asked for a save.
        h.Game.shouldSaveGame = false;

        typeof(SettingsControl).GetMethod(toggle)!.Invoke(settings, null);

        Assert.Equal(!before, value());
        // A choice with a key must be on disk at once; the one without a key lives in the game
        // record and only requests a save.
        if (key.Length > 0) Assert.Equal(before ? 0 : 1, ReadFromDisk(h).GetInt(key, -1));
        else Assert.True(h.Game.shouldSaveGame);
        // A switch without an id must leave the log empty, not merely lack a certain event.
        if (eventId is int id) Assert.Equal([[before ? "0" : "1"]], Events(id));
        else Assert.Empty(AnalyticsLog.Events());
    }

    /// <summary>
    /// The second toggle has to resume the music by itself, as the test calls PlayMusic only once;
    /// the remembered type stays Main throughout.
    /// </summary>
    [Fact]
    public void TheMusicSwitchStopsTheMusicAndStartsItAgain()
    {
        using var h = new GameFixture(settings: s => s.SetInt(SettingsControl.MUSIC_NAME, 1));
        var music = SoundsControl.script.backgroundMusicSource!;
        SoundsControl.script.PlayMusic(SoundsControl.BackgroundMusicType.Main, false);
        Assert.True(music.IsPlaying);
        SettingsControl.script.ToggleMusic();
        Assert.False(music.IsPlaying);
        SettingsControl.script.ToggleMusic();
        Assert.True(music.IsPlaying);
        Assert.Equal(SoundsControl.BackgroundMusicType.Main, SoundsControl.script.m_curMusicType);
    }

    [Fact]
    public void NotificationsSwitchedOffCancelEveryPendingOneAndSwitchedOnScheduleNothing()
    {
        using var h = new GameFixture();
        // One notification an hour ahead gives the switch something to cancel; without it the
        // empty list below would prove nothing.
        MobileNotificationsControl.Schedule(Clock.Now.AddHours(1), "a", "b", MobileNotificationsControl.notification_type.FREE_DIAMONDS, null);
        Assert.NotEmpty(MobileNotificationsControl.Pending);
        SettingsControl.script.ToggleNotifications();
        Assert.Empty(MobileNotificationsControl.Pending);
        SettingsControl.script.ToggleNotifications();
        Assert.True(h.Game.data.ShowMobileNotification);
        // Switching on restores the flag only; the cancelled notification does not come back.
        Assert.Empty(MobileNotificationsControl.Pending);
    }

    [Fact]
    public void TheDecorationsSwitchIsHiddenWithoutAnEventAndAnEventWithoutItsLookLeavesItAsItWasWithAnError()
    {
        using var logged = new LogCapture();
        using var h = new GameFixture(screens: GameScenes.Main);
        h.Play(0.5);
        var settings = SettingsControl.script;
        var button = settings.eventUIButton!.Object;
        Assert.False(button.ActiveSelf);

        // Choosing the event does not go with a refresh here: SetButtons is called after each
        // change, and the button is checked after that.
        settings.SetCurrentUIEvent(EventsUIControl.EventIDType.Christmas);
        settings.SetButtons();
        Assert.True(button.ActiveSelf);
        settings.ToggleEventUI();
        Assert.False(h.Game.data.chrUIEnabled);
        // With the decorations switched off, the image shows the sprite at index 0 of the first
        // look.
        Assert.Same(settings.eventUISprites[0].sprites[0], settings.eventUIImage!.Sprite);

        // Takes away the Halloween look so that the lookup fails. The button stays visible from
        // the Christmas step, and one error line is logged.
        settings.eventUISprites.RemoveAll(e => e.eventType == EventsUIControl.EventIDType.Halloween);
        settings.SetCurrentUIEvent(EventsUIControl.EventIDType.Halloween);
        settings.SetButtons();
        Assert.True(button.ActiveSelf);
        Assert.Equal(1, logged.CountContaining("Sprites for eventID Halloween not found"));
        settings.SetCurrentUIEvent(EventsUIControl.EventIDType.None);
        settings.SetButtons();
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void APageWithoutAnAddressHasNoRowAndOneWithAnAddressOpensInTheBrowser()
    {
        using var h = new GameFixture(screens: GameScenes.Main);
        h.Play(0.5);
        var settings = SettingsControl.script;
        Assert.Equal("", settings.termsOfServiceUrl);
        Assert.False(settings.termsOfServiceButton!.ActiveSelf);
        // The build gives the privacy policy an address (the privacy question links to it too).
        Assert.Equal(BuildSettings.PrivacyPolicyUrl.Length > 0, settings.privacyPolicyButton!.ActiveSelf);
        // The row follows the address at the time of SetButtons, so the test empties and refills
        // the field and refreshes each time.
        settings.privacyPolicyUrl = "";
        settings.SetButtons();
        Assert.False(settings.privacyPolicyButton.ActiveSelf);

        settings.privacyPolicyUrl = "https://pages.morbixa.example/privacy";
        settings.SetButtons();
        Assert.True(settings.privacyPolicyButton.ActiveSelf);
        h.Click("Canvas/" + SettingsPanelLayout.GearPath);
        // Waits slightly longer than the panel's slide, so the click does not meet a panel still
        // moving.
        h.Play(PanelLayout.SlideTime + 0.1);
        // The last rows lie below the panel's fold: the list is scrolled to its end.
        string panel = "Canvas/TopPanels/" + SettingsPanelLayout.PanelName + "/";
        h.Find(panel + "Content/List").GetComponent<UiScrollView>()!.VerticalNormalizedPosition = 0;
        h.Frames(2);
        h.Click(panel + SettingsPanelLayout.RowsPath + "/" + SettingsPanelLayout.PrivacyPolicy);
        // The headless backend records the address, which lets the test compare it without a
        // browser.
        Assert.Equal([new Uri(settings.privacyPolicyUrl)], h.Backend.OpenedUrls);
    }
}
