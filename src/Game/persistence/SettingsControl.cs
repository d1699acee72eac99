using Bacteria.Platform;

namespace Bacteria.Persistence;

/// <summary>
/// The player's preferences while the game runs, read from the stored settings when the object is created.
/// Other parts read them from the fields of <see cref="script"/>.
/// </summary>
public sealed class SettingsControl : Behaviour
{
    public const string SCIENTIFIC_FORMAT_NAME = "settings_scientific_format_on";
    public const string MUSIC_NAME = "settings_music_on";
    public const string CLICKING_BURST_NAME = "settings_clicking_burst_on";
    public const string SOUND_NAME = "settings_sound_on";
    public const string FEWER_BACTERIA_NAME = "settings_show_fewer_bacteria_on";

    public static SettingsControl script = null!;

    /// <summary>Numbers are shown in scientific form (stored 1) rather than with word suffixes (stored 0).</summary>
    public bool scientificFormat;

    /// <summary>The player's music setting: on while the stored value is not 0 (the loader stores 1 on the first run).</summary>
    public bool musicOn;

    /// <summary>Floating numbers are shown at taps (stored 1, the default) or not (stored 0).</summary>
    public bool clickBurstOn = true;

    /// <summary>The player's sound setting: on while the stored value is not 0 (the loader stores 1 on the first run).</summary>
    public bool soundOn;

    /// <summary>The dish shows at most one body of the production stream per tick (stored 1) or the usual number (stored 0, the default).</summary>
    public bool showFewerBacteria;

    protected override void Awake()
    {
        script = this;
        musicOn = Prefs.GetInt(MUSIC_NAME) != 0;
        clickBurstOn = Prefs.GetInt(CLICKING_BURST_NAME, 1) != 0;
        soundOn = Prefs.GetInt(SOUND_NAME) != 0;
        showFewerBacteria = Prefs.GetInt(FEWER_BACTERIA_NAME) != 0;
        if (Prefs.HasKey(SCIENTIFIC_FORMAT_NAME))
        {
            scientificFormat = Prefs.GetInt(SCIENTIFIC_FORMAT_NAME) != 0;
        }
        else
        {
            Prefs.SetInt(SCIENTIFIC_FORMAT_NAME, 0);
            Prefs.Save();
        }
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Applies the stored graphics quality. The quality levels are not built yet: nothing changes.</summary>
    public void SetQuality() { }

    /// <summary>Redraws the settings panel's buttons. The settings panel is not built yet: nothing to draw.</summary>
    public void SetButtons() { }

    /// <summary>The settings panel's format button: flips the number format and stores the choice.</summary>
    public void ToggleFormat()
    {
        scientificFormat = !scientificFormat;
        Prefs.SetInt(SCIENTIFIC_FORMAT_NAME, scientificFormat ? 1 : 0);
        Prefs.Save();
    }
}
