using Bacteria.Platform;

namespace Bacteria;

/// <summary>The main screen's planet objective panel. So far shown or hidden with the current planet's picture; its texts are not built yet.</summary>
public sealed class PlanetObjectivePanel : Behaviour
{
    public static PlanetObjectivePanel? script;

    /// <summary>The panel's planet picture, set by the scene.</summary>
    public UiImage? planetImage;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>Refreshes the panel: it is shown.</summary>
    public void UpdatePanel() => Object.SetActive(true);

    /// <summary>Hides the panel.</summary>
    public void Hide() => Object.SetActive(false);

    /// <summary>Shows the planet's picture in the panel.</summary>
    public void SetPlanetImage(Sprite? picture) => Popup.SetPicture(planetImage, picture);
}
