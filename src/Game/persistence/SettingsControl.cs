using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Persistence;

/// <summary>
/// The player's preferences while the game runs, and the buttons of the settings panel. Six preferences live in
/// the stored settings (they outlive a new game), read when the object is created; two (notifications and
/// seasonal decorations) live in <see cref="GameData"/> and travel with the save. Other parts read the
/// preferences from the fields of <see cref="script"/>.
/// </summary>
public sealed class SettingsControl : Behaviour
{
    public const string MUSIC_NAME = "settings_music_on";
    public const string SOUND_NAME = "settings_sound_on";
    public const string CLICKING_BURST_NAME = "settings_clicking_burst_on";
    public const string SCIENTIFIC_FORMAT_NAME = "settings_scientific_format_on";
    public const string SHOW_FEWER_BACTERIA_NAME = "settings_show_fewer_bacteria_on";
    public const string QUALITY_SELECTED_NAME = "settings_quality_selected";

    /// <summary>The graphics quality levels the quality button switches between.</summary>
    public const short HIGH_QUALITY = 3;
    public const short LOW_QUALITY = 0;

    /// <summary>A decoration event and the look of the decorations button while it runs.</summary>
    public sealed class EventUISprite
    {
        public EventsUIControl.EventIDType eventType;

        /// <summary>Index 0 off, index 1 on.</summary>
        public Sprite?[] sprites = new Sprite?[2];
    }

    public static SettingsControl script = null!;

    /// <summary>Music is played (stored not 0; the loader stores 1 on the first run).</summary>
    public bool musicOn;

    /// <summary>Sound effects are played (stored not 0; the loader stores 1 on the first run).</summary>
    public bool soundOn;

    /// <summary>Floating numbers are shown at taps (stored 1, the default) or not (stored 0).</summary>
    public bool clickBurstOn = true;

    /// <summary>Numbers are shown in scientific form (stored 1) rather than with word suffixes (stored 0, the default).</summary>
    public bool scientificFormat;

    /// <summary>The dish shows at most one body of the production stream per pass (stored 1) or the usual number (stored 0, the default).</summary>
    public bool showFewerBacteria;

    /// <summary>The graphics quality level: <see cref="HIGH_QUALITY"/> (the default) or <see cref="LOW_QUALITY"/>.</summary>
    public short qualitySelected = HIGH_QUALITY;

    /// <summary>Set when the install played before its tap-number choice was stored (it had "ProgressNumber" and no such key).</summary>
    public bool migrateFromSavefile;

    /// <summary>The decoration event running now, from the web service's configuration.</summary>
    public EventsUIControl.EventIDType m_currentEventType = EventsUIControl.EventIDType.None;

    // The panel's buttons, the images that show their state, and their sprite pairs (0 off, 1 on); set by the panel.
    public UiButton? clickBurstButton;
    public UiImage? clickBurstImage;
    public Sprite?[] clickBurstSprites = new Sprite?[2];
    public UiButton? musicButton;
    public UiImage? musicImage;
    public Sprite?[] musicSprites = new Sprite?[2];
    public UiButton? soundButton;
    public UiImage? soundImage;
    public Sprite?[] soundSprites = new Sprite?[2];
    public UiButton? formatButton;
    public UiImage? formatImage;
    public Sprite?[] formatSprites = new Sprite?[2];
    public UiButton? qualityButton;
    public UiImage? qualityImage;
    public Sprite?[] qualitySprites = new Sprite?[2];
    public UiButton? notificationButton;
    public UiImage? notificationImage;
    public Sprite?[] notificationSprites = new Sprite?[2];

    /// <summary>A spare pair of off and on sprites.</summary>
    public Sprite?[] settingsButtonOffOn = new Sprite?[2];

    /// <summary>The decorations button, its image, and its look for each decoration event that has one.</summary>
    public UiButton? eventUIButton;
    public UiImage? eventUIImage;
    public List<EventUISprite> eventUISprites = [];

    /// <summary>The rows of the two pages; a page without an address has its row hidden.</summary>
    public SceneObject? termsOfServiceButton;
    public SceneObject? privacyPolicyButton;

    /// <summary>The pages' addresses: the build's settings.</summary>
    public string termsOfServiceUrl = BuildSettings.TermsOfServiceUrl;
    public string privacyPolicyUrl = BuildSettings.PrivacyPolicyUrl;

    protected override void Awake()
    {
        script = this;
        ReadPreferences();
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>
    /// Reads the stored preferences, writing the default of each that is missing. An install that played before
    /// its tap-number choice was kept ("ProgressNumber" and no such key) is marked and logged, and is read the
    /// same way: every key stands on its own, so the choices it does hold are kept.
    /// </summary>
    private void ReadPreferences()
    {
        bool wrote = false;
        if (Prefs.HasKey(CLICKING_BURST_NAME))
        {
            clickBurstOn = Prefs.GetInt(CLICKING_BURST_NAME) != 0;
        }
        else
        {
            if (Prefs.HasKey(GameControl.PROGRESS_NUMBER_KEY))
            {
                migrateFromSavefile = true;
                Log.Info("Settings: an earlier install without a stored tap-number choice; each stored choice is read on its own.");
            }
            Prefs.SetInt(CLICKING_BURST_NAME, 1);
            clickBurstOn = true;
            wrote = true;
        }
        scientificFormat = ReadFlag(SCIENTIFIC_FORMAT_NAME, 0, ref wrote);
        showFewerBacteria = ReadFlag(SHOW_FEWER_BACTERIA_NAME, 0, ref wrote);
        if (Prefs.HasKey(QUALITY_SELECTED_NAME))
        {
            qualitySelected = (short)Math.Clamp(Prefs.GetInt(QUALITY_SELECTED_NAME), short.MinValue, short.MaxValue);
        }
        else
        {
            Prefs.SetInt(QUALITY_SELECTED_NAME, HIGH_QUALITY);
            qualitySelected = HIGH_QUALITY;
            wrote = true;
        }
        if (wrote) Prefs.Save();
        musicOn = Prefs.GetInt(MUSIC_NAME) != 0;
        soundOn = Prefs.GetInt(SOUND_NAME) != 0;
    }

    private static bool ReadFlag(string key, int defaultValue, ref bool wrote)
    {
        if (Prefs.HasKey(key)) return Prefs.GetInt(key) != 0;
        Prefs.SetInt(key, defaultValue);
        wrote = true;
        return defaultValue != 0;
    }

    private static void Store(string key, bool on)
    {
        Prefs.SetInt(key, on ? 1 : 0);
        Prefs.Save();
    }

    private static string Flag(bool on) => on ? "1" : "0";

    // ----- drawing -----

    /// <summary>Draws every button from the current values; the decorations button only while a decoration event runs.</summary>
    public void SetButtons()
    {
        var game = GameControl.script?.data;
        SetButton(clickBurstButton, clickBurstSprites, clickBurstImage, clickBurstOn);
        SetButton(musicButton, musicSprites, musicImage, musicOn);
        SetButton(soundButton, soundSprites, soundImage, soundOn);
        SetButton(formatButton, formatSprites, formatImage, scientificFormat);
        SetButton(qualityButton, qualitySprites, qualityImage, qualitySelected == HIGH_QUALITY);
        if (game is not null) SetButton(notificationButton, notificationSprites, notificationImage, game.ShowMobileNotification);
        termsOfServiceButton?.SetActive(termsOfServiceUrl.Length > 0);
        privacyPolicyButton?.SetActive(privacyPolicyUrl.Length > 0);
        SetEventButton(game);
    }

    private void SetEventButton(GameData? game)
    {
        if (eventUIButton is null) return;
        if (m_currentEventType == EventsUIControl.EventIDType.None)
        {
            eventUIButton.Object.SetActive(false);
            return;
        }
        if (GetEventSprites(m_currentEventType) is not { } sprites)
        {
            Log.Error("Sprites for eventID " + m_currentEventType + " not found");
            return;
        }
        eventUIButton.Object.SetActive(true);
        if (game is not null) SetButton(eventUIButton, sprites, eventUIImage, game.chrUIEnabled);
    }

    /// <summary>The image shows <paramref name="sprites"/>[1] when on, else [0]; a button that carries a <see cref="SettingsButton"/> looks active or inactive.</summary>
    public static void SetButton(UiButton? b, Sprite?[] sprites, UiImage? image, bool isOn)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        if (image is not null && sprites.Length >= 2) image.Sprite = isOn ? sprites[1] : sprites[0];
        b?.GetComponent<SettingsButton>()?.ChangeDisplay(isOn);
    }

    /// <summary>The sprite pair of the first decoration look for <paramref name="eventType"/>, or none.</summary>
    public Sprite?[]? GetEventSprites(EventsUIControl.EventIDType eventType) => eventUISprites.Find(e => e.eventType == eventType)?.sprites;

    /// <summary>Stores the decoration event running now.</summary>
    public void SetCurrentUIEvent(EventsUIControl.EventIDType eventType) => m_currentEventType = eventType;

    // ----- the engine's quality -----

    /// <summary>Applies <see cref="qualitySelected"/> to the engine and logs it.</summary>
    public void SetQuality()
    {
        App.QualityLevel = qualitySelected;
        LogAnalyticsControl.LogEvent(23, [qualitySelected.ToString(CultureInfo.InvariantCulture)]);
    }

    // ----- the panel's buttons -----

    public void ToggleMusic()
    {
        musicOn = !musicOn;
        Store(MUSIC_NAME, musicOn);
        if (SoundsControl.script is { } sounds)
        {
            if (!musicOn) sounds.StopMusic();
            else if (EventControl.PlayEvent) sounds.PlayMusic(SoundsControl.BackgroundMusicType.Event, true);
            else sounds.PlayMusic(SoundsControl.BackgroundMusicType.Main, false);
        }
        LogAnalyticsControl.LogEvent(22, [Flag(musicOn)]);
        SetButton(musicButton, musicSprites, musicImage, musicOn);
    }

    public void ToggleSound()
    {
        soundOn = !soundOn;
        Store(SOUND_NAME, soundOn);
        LogAnalyticsControl.LogEvent(21, [Flag(soundOn)]);
        SetButton(soundButton, soundSprites, soundImage, soundOn);
    }

    public void ToggleClickingBursts()
    {
        clickBurstOn = !clickBurstOn;
        SetButton(clickBurstButton, clickBurstSprites, clickBurstImage, clickBurstOn);
        Store(CLICKING_BURST_NAME, clickBurstOn);
    }

    /// <summary>Flips the number format; every number shown takes the new form at its next refresh.</summary>
    public void ToggleFormat()
    {
        scientificFormat = !scientificFormat;
        SetButton(formatButton, formatSprites, formatImage, scientificFormat);
        Store(SCIENTIFIC_FORMAT_NAME, scientificFormat);
    }

    /// <summary>
    /// High quality becomes low (with fewer bacteria on the dish), anything else high (fewer bacteria off). The
    /// fewer-bacteria choice is not stored: the next start reads its own key again.
    /// </summary>
    public void ToggleQuality()
    {
        bool low = qualitySelected == HIGH_QUALITY;
        qualitySelected = low ? LOW_QUALITY : HIGH_QUALITY;
        showFewerBacteria = low;
        SetQuality();
        SetButton(qualityButton, qualitySprites, qualityImage, qualitySelected == HIGH_QUALITY);
        Prefs.SetInt(QUALITY_SELECTED_NAME, qualitySelected);
        Prefs.Save();
    }

    /// <summary>Does nothing: the fewer-bacteria choice follows the quality button.</summary>
    public void ToggleFewerBacteria() { }

    /// <summary>Allows or forbids the local notifications; forbidding cancels every pending one. The save follows.</summary>
    public void ToggleNotifications()
    {
        var game = GameControl.script;
        if (game is null) return;
        game.data.ShowMobileNotification = !game.data.ShowMobileNotification;
        bool on = game.data.ShowMobileNotification;
        LogAnalyticsControl.LogEvent(52, [Flag(on)]);
        if (!on) MobileNotificationsControl.CancelAll();
        SetButton(notificationButton, notificationSprites, notificationImage, on);
        game.shouldSaveGame = true;
    }

    /// <summary>Shows or hides the running event's decorations; the save follows.</summary>
    public void ToggleEventUI()
    {
        var game = GameControl.script;
        if (game is null) return;
        if (EventsUIControl.script is { } events) events.ToggleEventImages(m_currentEventType);
        else game.data.chrUIEnabled = !game.data.chrUIEnabled;
        if (GetEventSprites(m_currentEventType) is { } sprites) SetButton(eventUIButton, sprites, eventUIImage, game.data.chrUIEnabled);
        game.shouldSaveGame = true;
    }

    /// <summary>Opens the terms of service in the browser.</summary>
    public void OpenTOSLink() => OpenPage(termsOfServiceUrl);

    /// <summary>Opens the privacy policy in the browser.</summary>
    public void OpenPPLink() => OpenPage(privacyPolicyUrl);

    private static void OpenPage(string address)
    {
        if (address.Length == 0) return;
        App.OpenUrl(address);
    }
}
