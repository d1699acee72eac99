using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Economy;

/// <summary>
/// A planet picture that follows the current planet's picture while it is current (the current planet's
/// row, the planet window showing the current planet); a destroyed planet's picture is not current and keeps
/// what it was given.
/// </summary>
public sealed class PlanetSphereControl : Behaviour
{
    /// <summary>The period of the follow, in seconds (its first one comes as long after the start).</summary>
    public const float UPDATE_PERIOD = 0.045f;

    public bool isCurrent = true;

    /// <summary>The picture it keeps in step: a planet row's picture when it sits on a row, else its own image.</summary>
    public UiImage? planetImage;

    /// <summary>Its own image, taken when it is created.</summary>
    public UiImage? currentRenderer;

    protected override void Awake() => currentRenderer = GetComponent<UiImage>();

    protected override void Start()
    {
        planetImage = GetComponent<PlanetInfo>()?.planetImage ?? planetImage ?? currentRenderer;
        InvokeRepeating(UpdatePlanet, UPDATE_PERIOD, UPDATE_PERIOD);
    }

    /// <summary>While current, shows the current planet's picture.</summary>
    public void UpdatePlanet()
    {
        if (!isCurrent || planetImage is null) return;
        var picture = PlanetControl.script?.currentPlanetSprite;
        if (planetImage.Sprite != picture || planetImage.Enabled != (picture is not null)) Popup.SetPicture(planetImage, picture);
    }
}
