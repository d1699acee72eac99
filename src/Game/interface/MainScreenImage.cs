using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>The current planet's picture on the main screen: set when the screen starts and whenever a planet is set up or its picture reset.</summary>
public sealed class MainScreenImage : Behaviour
{
    public static MainScreenImage? script;

    public UiImage? planetImage;

    protected override void Awake() => script = this;

    protected override void Start() => SetImage();

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>Shows the current planet's picture.</summary>
    public void SetImage()
    {
        if (planetImage is null) return;
        planetImage.Sprite = PlanetControl.script?.currentPlanetSprite;
        planetImage.Enabled = planetImage.Sprite is not null;
    }
}
