using Bacteria.Platform;

namespace Bacteria;

/// <summary>
/// The player's preferences while the game runs, read from the stored settings when the object is created.
/// Other parts read them from the fields of <see cref="script"/>.
/// </summary>
public sealed class SettingsControl : Behaviour
{
    public const string SCIENTIFIC_FORMAT_NAME = "settings_scientific_format_on";

    public static SettingsControl script = null!;

    /// <summary>Numbers are shown in scientific form (stored 1) rather than with word suffixes (stored 0).</summary>
    public bool scientificFormat;

    protected override void Awake()
    {
        script = this;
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

    /// <summary>The settings panel's format button: flips the number format and stores the choice.</summary>
    public void ToggleFormat()
    {
        scientificFormat = !scientificFormat;
        Prefs.SetInt(SCIENTIFIC_FORMAT_NAME, scientificFormat ? 1 : 0);
        Prefs.Save();
    }
}
