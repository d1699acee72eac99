using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.SpaceMap;

namespace Bacteria.Economy;

/// <summary>
/// The Black Hole's hooks on the main screen: the popup offered only when the cycle's planets are destroyed,
/// and the Dark Matter teaser's action that opens the Dark Matter Institute. The scene references are filled
/// by the screen.
/// </summary>
public sealed class BlackHoleControl : Behaviour
{
    public static BlackHoleControl script = null!;

    /// <summary>The Dark Matter Institute's panel (the tree).</summary>
    public Panel? darkMatterInstitutePanel;

    /// <summary>The space messages button; the code does not use it.</summary>
    public SceneObject? spaceMessagesButton;

    /// <summary>The space map's path controller, which stores itself here when the map starts.</summary>
    public PlanetView_PathController? planetMapController;

    /// <summary>The space map's interface, told when the institute opens over it.</summary>
    public PlanetView_UIController? planetMapUIController;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>
    /// The Black Hole's button: the Black Hole popup when the progress is at 100 % (or in the debug build),
    /// else the toast "Black Hole is not ready yet!". True when the popup was queued.
    /// </summary>
    public bool OpenBlackHolePopup()
    {
        if (!GameControl.script.BlackHoleReady)
        {
            PopupControl.script.ShowNotificationTextContainer(GameStrings.Get.bh_not_ready);
            return false;
        }
        PopupControl.script.AddPopupQueue([PopupControl.popup_types.BLACK_HOLE]);
        return true;
    }

    /// <summary>
    /// The teaser's confirm action: the map switches its view without zooming on the planet, and the Dark
    /// Matter Institute opens at once.
    /// </summary>
    public void ShowDarkMatterExperience()
    {
        if (planetMapController is { } map)
        {
            bool zoom = map.zoomOnNewPlanet;
            map.zoomOnNewPlanet = false;
            map.ToggleView();
            planetMapUIController?.OnPopupOpen();
            map.zoomOnNewPlanet = zoom;
        }
        MenuControl.script?.ShowPanelWithoutTransition(darkMatterInstitutePanel);
    }
}
