using Bacteria.Platform;

namespace Bacteria;

/// <summary>A value label of the main screen. So far the kind of value it shows.</summary>
public sealed class DisplayValues : Behaviour
{
    public enum value_type
    {
        BACTERIA_COUNT,
        DIAMONDS,
        GENE_STRANDS,
        PLANETS_DESTROYED,
        NANO_BACTERIA,
        DARK_MATTER,
    }

    public value_type ValueToShow;

    /// <summary>The kind whose icon the label shows, refreshed by <see cref="SetSpriteIcon"/>.</summary>
    public value_type IconShown { get; private set; }

    /// <summary>Refreshes the label's icon for its kind.</summary>
    public void SetSpriteIcon() => IconShown = ValueToShow;
}
