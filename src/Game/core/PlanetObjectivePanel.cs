using Bacteria.Platform;

namespace Bacteria;

/// <summary>The main screen's planet objective panel. So far shown or hidden; its content is not built yet.</summary>
public sealed class PlanetObjectivePanel : Behaviour
{
    public static PlanetObjectivePanel? script;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>Refreshes the panel: it is shown.</summary>
    public void UpdatePanel() => Object.SetActive(true);

    /// <summary>Hides the panel.</summary>
    public void Hide() => Object.SetActive(false);
}
