using Bacteria.Platform;

namespace Bacteria;

/// <summary>The tap combo. So far its saved record; the combo itself is not built yet.</summary>
public sealed class ComboControl : Behaviour
{
    public static ComboControl script = null!;
    public ComboData data = new();
    public ComboData? mainData;          // the main game's record while an event runs

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>The tap combo's multiplier. The combo is not built yet: 1, as without combo.</summary>
    public int GetComboMultiplier() => 1;
}
