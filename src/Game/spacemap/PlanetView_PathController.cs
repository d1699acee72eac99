using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.SpaceMap;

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

    /// <summary>Whether the map zooms on a new planet when it is shown.</summary>
    public bool zoomOnNewPlanet = true;

    /// <summary>Shows the map for the start of the game; a screen without a map stays as it is.</summary>
    public void ToggleViewGameStart()
    {
        if (mapView is null) return;
        mapView.SetActive(true);
        IsViewVisible = true;
    }

    /// <summary>Shows the map when it is hidden and hides it when it is shown; a screen without a map stays as it is.</summary>
    public void ToggleView()
    {
        if (mapView is null) return;
        IsViewVisible = !IsViewVisible;
        mapView.SetActive(IsViewVisible);
    }

    /// <summary>Zooms the map onto the black hole. The map's path is not built yet: nothing to zoom.</summary>
    public void OnBlackHoleZoom() { }

    /// <summary>Puts the map back at its start after a Black Hole. The map's path is not built yet: nothing to reset.</summary>
    public void EnterBlackHoleReset() { }
}
