using Bacteria.Platform;

namespace Bacteria;

/// <summary>The space map's controller. So far whether the map is shown and its planets button; the map is not built yet.</summary>
public sealed class PlanetView_PathController : Behaviour
{
    /// <summary>The space map is shown over the main screen.</summary>
    public static bool IsViewVisible { get; internal set; }

    /// <summary>The menu button of the planets, which gets the attack notification dot.</summary>
    public MenuButton? planetButton;

    protected override void Awake() => IsViewVisible = false;

    /// <summary>The map's view; none while the screen has no map.</summary>
    public SceneObject? mapView;

    /// <summary>Shows the map for the start of the game; a screen without a map stays as it is.</summary>
    public void ToggleViewGameStart()
    {
        if (mapView is null) return;
        mapView.SetActive(true);
        IsViewVisible = true;
    }
}
