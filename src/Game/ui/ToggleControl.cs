using Bacteria.Platform;

namespace Bacteria;

/// <summary>The option toggles of the lists. So far the controller the loader calls; the toggles are not built yet.</summary>
public sealed class ToggleControl : Behaviour
{
    public static ToggleControl? script;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>Sets the toggles from the stored choices. The toggles are not built yet: nothing to set.</summary>
    public void SetToggles() { }

    /// <summary>Marks the species the current planet is weak to in the name filter. The filter is not built yet: nothing to mark.</summary>
    public void SetPlanetaryWeaknessName(int speciesIdx) { }
}
