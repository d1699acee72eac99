using System.Collections;
using System.Globalization;
using System.Numerics;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.SpaceMap;

/// <summary>
/// The heart of the space map: which path of planets is shown, which planet is active, current and next; it opens
/// and closes the map over the main screen, keeps every planet's look in step with the progress, and hands the
/// map's gestures to its navigation and zoom (the other parts of this class).
/// </summary>
public sealed partial class PlanetView_PathController : Behaviour
{
    public static PlanetView_PathController? script;

    /// <summary>The space map is shown over the main screen (written only by <see cref="ToggleView"/>).</summary>
    public static bool IsViewVisible { get; internal set; }

    public Action? onPlanetDestroyed;
    public PlanetView_InputController? inputController;
    public PlanetView_CameraController? cameraController;
    public PlanetView_UIController? uiController;
    public PlanetView_Path? defaultPath;
    public PlanetView_Path? eventPath;
    public int nextPlanetCount = 10;
    public bool showPathLine = true;
    public PlanetView_BackgroundColorChanger? bgColorChanger;
    public PlanetView_SpaceShip? spaceShip;
    public Vector3 spaceShipMapOffset = new(1, 1.5f, -1);
    public Vector3 spaceShipMapRotation = new(30, 30, 0);
    public Vector3 spaceShipPreviewOffset = new(0, 1.5f, -1.75f);
    public Vector3 spaceShipPreviewRotation = new(25, 0, 0);
    public PlanetView_BlackHole? blackHole;
    public UiText? currentGalaxyName;

    /// <summary>The menu button of the planets, which opens the map and gets the attack notification dot.</summary>
    public MenuButton? planetButton;

    public bool canPreviewNextPlanets = true;
    public bool zoomOnNewPlanet;
    public bool forceCloseOnZoom;
    public bool closeViewLocked;
    public bool snapCameraToCurrentPlanet = true;

    /// <summary>The main screen's canvases, its 2D camera and the dish's tap button, off while the map is open.</summary>
    public SceneObject[] m_mainCanvases = [];
    public SceneObject? m_mainCamera;
    public SceneObject? m_planetViewCanvas;
    public SceneObject? m_splitBacteriaButton;

    /// <summary>Hidden during an attack (and the event tunnel): the black hole, the comet, the dust.</summary>
    public SceneObject[] m_disableOnAttack = [];

    private PlanetView_Path? m_currentPath;
    private PlanetView_Planet? m_curPlanet;
    private PlanetView_Planet? m_nextPlanet;
    private int m_curPlanetID;
    private int m_nextPlanetID;
    private int m_activePlanetID;
    private int m_prevDragDirection;
    private bool m_isVisible;
    private static readonly int m_maskAmountPropID = Material.PropertyToID("_MaskAmount");
    private static readonly int m_dissolveAmountPropID = Material.PropertyToID("_Level");
    private static readonly int m_saturationAmountPropID = Material.PropertyToID("_Saturation");
    private readonly Vector3 m_vec3Zero = Vector3.Zero;
    public const float TARGET_REACHED_DISTANCE_SQR = 0.25f;
    public const float SWIPE_TARGET_REACHED_DISTANCE_SQR = 12.5f;
    public const float DRAG_SWITCH_NEXT_DIST_SQR = 0.25f;
    public const int BLACKHOLE_UNLOCK_PLANET = 4;
    private bool m_inBlackHoleZoom;
    private Vector3 m_blackHoleLocalPos;
    private bool m_forceArriveToCurrentPlanet;
    private bool m_initialized;
    private bool m_waitingToggle;
    private bool m_zoomInAfterStart;

    // The handlers, made once: registering them allocates nothing and finds them again.
    private Action m_handleNoInput = null!, m_handleTouchStart = null!, m_handleTap = null!, m_handleDrag = null!, m_handleSwipe = null!;
    private Action m_handleZoomIn = null!, m_handleZoomOut = null!, m_toggleView = null!;
    private PlanetView_CameraController.EventHandler m_zoomInEnded = null!, m_zoomOutEnded = null!;

    public PlanetView_Planet? CurrentPlanet => m_curPlanet;

    public int CurrentPlanetID => m_curPlanetID;

    public int ActivePlanetID => m_activePlanetID;

    public int NextPlanetID => m_nextPlanetID;

    public PlanetView_Path? CurrentPath => m_currentPath;

    public bool InBlackHoleZoom => m_inBlackHoleZoom;

    protected override void Awake()
    {
        script = this;
        IsViewVisible = false;
        m_handleNoInput = HandleNoInput;
        m_handleTouchStart = HandleTouchStart;
        m_handleTap = HandleTap;
        m_handleDrag = HandleDrag;
        m_handleSwipe = HandleSwipe;
        m_handleZoomIn = HandleZoomIn;
        m_handleZoomOut = HandleZoomOut;
        m_toggleView = ToggleView;
        m_zoomInEnded = HandleZoomInEnded;
        m_zoomOutEnded = HandleZoomOutEnded;
        AwakeAttack();
        AwakeCutscenes();
        if (cameraController is not null) cameraController.SlowZoom = false;
    }

    protected override void Start()
    {
        if (inputController is not null) inputController.CheckSwipeVelocity = snapCameraToCurrentPlanet;
        if (BlackHoleControl.script is { } bh) bh.planetMapController = this;
        if (blackHole is not null) m_blackHoleLocalPos = blackHole.Transform.LocalPosition;
        m_initialized = true;
        onPlanetDestroyed = OnPlanetDestroyed;
        if (m_waitingToggle)
        {
            m_waitingToggle = false;
            ToggleView();
            if (m_zoomInAfterStart)
            {
                m_zoomInAfterStart = false;
                ZoomInSteps();
            }
        }
    }

    protected override void OnDestroy()
    {
        if (script == this)
        {
            script = null;
            IsViewVisible = false;
        }
        if (PlanetView_UIController.attackButtonAction == (Action)AttackPlanet) PlanetView_UIController.attackButtonAction = null;
    }

    /// <summary>
    /// The scene built the map closed, its object inactive until the first opening: the shared flag and the controller's
    /// field are set now, as its wake-up would (a flag left by an earlier scene is cleared).
    /// </summary>
    public void BuiltClosed()
    {
        script = this;
        IsViewVisible = false;
        m_isVisible = false;
    }

    /// <summary>The last planet that can be selected.</summary>
    public int GetMaxPlanet()
    {
        int count = m_currentPath?.Planets.Count ?? 0;
        int max = m_activePlanetID + nextPlanetCount;
        return max < count ? max : count - 1;
    }

    private static int PlanetsDestroyedThisRun => StatsControl.script?.data.PlanetsDestroyed.Count ?? 0;

    /// <summary>The path shown for the game played now, its planets spawned (grown first when the progress is near its end).</summary>
    private void SelectPath()
    {
        m_currentPath = EventControl.PlayEvent ? eventPath : defaultPath;
        if (m_currentPath is null) return;
        int destroyed = PlanetsDestroyedThisRun;
        if (m_currentPath.isInfinite && destroyed + nextPlanetCount >= m_currentPath.planetCount)
        {
            m_currentPath.planetCount = destroyed + (2 * nextPlanetCount);
        }
        // A path spawned under an earlier layout seed (before a Black Hole travel) is laid out anew, with a new line.
        m_currentPath.DestroyPath();
        m_currentPath.SpawnPlanets();
        Log.Info("Spawning path; t: " + Time.RealTime.ToString("F2", CultureInfo.InvariantCulture));
    }

    /// <summary>The active, current and next planet from the progress, and every planet's look and the line to match.</summary>
    public void InitPathState()
    {
        var path = m_currentPath;
        if (path is null) return;
        m_activePlanetID = PlanetsDestroyedThisRun;
        if (!path.isInfinite && m_activePlanetID >= path.planetCount) m_activePlanetID = path.planetCount - 1;
        m_curPlanetID = m_nextPlanetID = m_activePlanetID;
        if (path.LayoutSeed != PlanetView_Path.CurrentLayoutSeed)
        {
            // The layout changed under the kept path (a Black Hole travel): its planets take the new places, the line starts again.
            path.DestroyPath();
            path.SpawnPlanets();
            Log.Info("Respawning path for a new layout; t: " + Time.RealTime.ToString("F2", CultureInfo.InvariantCulture));
        }
        if (path.isInfinite && m_activePlanetID >= path.Planets.Count - nextPlanetCount)
        {
            path.planetCount = m_activePlanetID + (2 * nextPlanetCount);
            path.SpawnPlanets();
            Log.Info("Expanding path; t: " + Time.RealTime.ToString("F2", CultureInfo.InvariantCulture));
        }
        var planets = path.Planets;
        int max = GetMaxPlanet();
        for (int i = 0; i < planets.Count; i++)
        {
            var material = planets[i].planetRenderer?.Material;
            if (material is null) continue;
            if (i < m_curPlanetID)
            {
                material.SetFloat(m_maskAmountPropID, 1);
                material.SetFloat(m_saturationAmountPropID, 0);
            }
            else
            {
                material.SetFloat(m_maskAmountPropID, 0);
                material.SetFloat(m_saturationAmountPropID, i > max ? 1 : 0);
            }
        }
        if (max > 0) path.CreatePlanetPath(max);
        if (planets.Count == 0) return;
        m_curPlanet = m_nextPlanet = planets[m_curPlanetID];
        if (spaceShip is not null)
        {
            spaceShip.Move(m_curPlanet.Transform.Position - spaceShipMapOffset, 0, false);
            spaceShip.Transform.EulerAngles = spaceShipMapRotation;
            spaceShip.StopAttack();
        }
        RefreshGalaxyName();
        if (bgColorChanger is not null)
        {
            bgColorChanger.ToggleBackground(!EventControl.PlayEvent);
            bgColorChanger.SetBHTheme();
        }
    }

    private void RefreshGalaxyName()
    {
        if (currentGalaxyName is null) return;
        currentGalaxyName.Text = EventControl.PlayEvent ? EventControl.GetEventGalaxyName() : PlanetControl.script?.GetGalaxyName() ?? "";
    }

    /// <summary>The map's black hole is shown once the Black Hole is near (outside events).</summary>
    public static bool BlackHoleShown()
    {
        var game = GameControl.script?.data;
        if (game is null || EventControl.PlayEvent) return false;
        return game.PlanetsDestroyed >= BLACKHOLE_UNLOCK_PLANET || game.TotalTravelsTroughBlackhole > 0 || GameControl.DEBUG_MODE;
    }

    /// <summary>Opens the map when it is closed and closes it when it is open.</summary>
    public void ToggleView()
    {
        if (!m_isVisible && !m_initialized && !m_waitingToggle)
        {
            Object.SetActive(true);
            if (!m_initialized)
            {
                m_waitingToggle = true;
                return;
            }
        }
        m_isVisible = !m_isVisible;
        IsViewVisible = m_isVisible;
        if (m_isVisible) Open();
        else Close();
        blackHole?.Object.SetActive(BlackHoleShown());
        Object.SetActive(m_isVisible);
    }

    private void Open()
    {
        SetRigShown(true);
        SetMainScreen(false);
        m_inAttackAnimation = false;
        if (!EventControl.PlayEvent && m_currentPath is not null && m_currentPath == eventPath)
        {
            m_currentPath.DestroyPath();
            m_currentPath = null;
        }
        if (m_currentPath is null) SelectPath();
        var input = inputController;
        AttachGestureHandlers();
        var ui = uiController;
        if (ui is not null)
        {
            ui.DisablePlanetSelector();
            ui.ChangeState(PlanetView_UIController.StateType.None);
            ui.closeButtonAction = m_toggleView;
            ui.OnOpenPlanetView();
        }
        if (input is not null) input.QuitButtonAction = m_toggleView;
        if (MenuControl.script is { } menu && menu.OpenedPanel is not null) menu.CloseBottomPanel(menu.OpenedPanel);
        if (cameraController is not null)
        {
            cameraController.onZoomInEnded += m_zoomInEnded;
            cameraController.onZoomOutEnded += m_zoomOutEnded;
        }
        if (m_currentPath is not null)
        {
            InitPathState();
            PlaceCameraOnCurrentPlanet();
            if (!showPathLine) m_currentPath.ToggleLines(0, false);
            if (m_curPlanet is not null)
            {
                if (zoomOnNewPlanet)
                {
                    m_curPlanet.ResetScale();
                    HandleZoomIn();
                    if (showPathLine) m_currentPath.ToggleLines(0, false);
                    ui?.SetSelectorScale(true);
                    ShowSelector();
                }
                else
                {
                    m_curPlanet.StartScaleUp(1);
                    if (showPathLine) m_currentPath.ToggleLines(0, true);
                }
            }
            if (ui is not null) ui.IsCurrentPlanet = m_curPlanetID == m_activePlanetID;
        }
        LogAnalyticsControl.LogEvent(12, []);
    }

    /// <summary>One handler per gesture: the navigation's, and the zoom's for the pinches.</summary>
    private void AttachGestureHandlers()
    {
        var input = inputController;
        if (input is null) return;
        input.RegisterAction(InputActionType.None, m_handleNoInput);
        input.RegisterAction(InputActionType.TouchStart, m_handleTouchStart);
        input.RegisterAction(InputActionType.Tap, m_handleTap);
        input.RegisterAction(InputActionType.Drag, m_handleDrag);
        input.RegisterAction(InputActionType.Swipe, m_handleSwipe);
        input.RegisterAction(InputActionType.PinchOut, m_handleZoomIn);
        input.RegisterAction(InputActionType.PinchIn, m_handleZoomOut);
    }

    private void PlaceCameraOnCurrentPlanet()
    {
        if (cameraController is null || m_curPlanet is null) return;
        cameraController.ResetState();
        cameraController.SetCameraPosition(m_curPlanet.Transform.Position);
        if (blackHole is not null)
        {
            blackHole.Object.SetParent(cameraController.CameraHolder);
            blackHole.Transform.LocalPosition = m_blackHoleLocalPos;
        }
    }

    private void Close()
    {
        // The show cannot be cancelled: an attack under way is finished first (its economy attack, its restoring steps).
        FinishAttackOnClose();
        if (PlanetView_UIController.attackButtonAction == (Action)AttackPlanet) PlanetView_UIController.attackButtonAction = null;
        if (cameraController is not null)
        {
            cameraController.onZoomInEnded -= m_zoomInEnded;
            cameraController.onZoomOutEnded -= m_zoomOutEnded;
            cameraController.ResetState();
        }
        SetMainScreen(true);
        m_inBlackHoleZoom = false;
        inputController?.UnregisterAll();
        if (m_currentPath is not null)
        {
            uiController?.SetSelectorScale(false);
            uiController?.OnClosePlanetView();
            m_curPlanet?.ResetScale();
            inputController?.SetBlockingAction(InputActionType.None, false);
        }
        m_forceArriveToCurrentPlanet = false;
        if (MenuControl.script is { } menu)
        {
            foreach (var b in menu.menuButtons) b.ResetSprites();
        }
        planetButton?.SetInactive();
        EndCutscenesOnClose();
    }

    /// <summary>The main screen's canvases, 2D camera and dish button, on while the map is closed.</summary>
    private void SetMainScreen(bool on)
    {
        foreach (var c in m_mainCanvases) c.SetActive(on);
        m_mainCamera?.SetActive(on);
        m_splitBacteriaButton?.SetActive(on);
        m_planetViewCanvas?.SetActive(!on);
    }

    /// <summary>The attack popup over the map and an information window close when the game pauses.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!IsViewVisible || PopupControl.script is not { } popups) return;
        if (paused)
        {
            if (popups.currentOpenedPopup is AttackPopup attack) attack.ClosePopUp(false);
            if (popups.currentOpenedPopup is InfoPopup info) info.ClosePopUp(false);
        }
        else
        {
            StartRoutine(CheckPopupsDelayed());
        }
    }

    private IEnumerator CheckPopupsDelayed()
    {
        yield return null;
        if (PopupControl.script is not { } popups || popups.currentOpenedPopup is null) yield break;
        if (popups.currentOpenedPopup is AttackPopup attack) attack.ClosePopUp(false);
        if (IsViewVisible) ToggleView();
    }

    /// <summary>Shows the selector on the current planet with its name, number and active mark.</summary>
    private void ShowSelector()
    {
        if (uiController is null || m_curPlanet is null) return;
        uiController.EnablePlanetSelector(PlanetScreenPosition(m_curPlanet), PlanetControl.script?.GenerateName(m_curPlanetID + 1) ?? "",
            m_curPlanetID + 1, m_curPlanetID == m_activePlanetID);
    }

    /// <summary>A planet's point in the window, y up (as the map's taps are).</summary>
    public Vector3 PlanetScreenPosition(PlanetView_Planet planet) => WorldScreenPosition(planet.Transform.Position);

    private Vector3 WorldScreenPosition(Vector3 world)
    {
        var camera = cameraController?.attachedCamera;
        if (camera is null) return Vector3.Zero;
        var p = camera.WorldToScreen(world);
        return new Vector3(p.X, Screen.Height - p.Y, p.Z);
    }

    private void PlaceBlackHoleButton()
    {
        if (uiController is null || blackHole is null) return;
        // The button stays over the hole while the camera moves: an anchor on the hole places it after each frame's camera step.
        if (uiController.blackHoleButton is { } button && cameraController?.attachedCamera is { } camera)
        {
            var anchor = button.GetComponent<UiWorldAnchor>() ?? button.AddComponent<UiWorldAnchor>();
            anchor.Camera = camera;
            anchor.Target = blackHole.Object;
            anchor.Place();
            return;
        }
        uiController.PlaceBlackHoleButton(WorldScreenPosition(blackHole.Transform.Position));
    }

    private void ShrinkBlackHole()
    {
        if (blackHole is not null && blackHole.Object.ActiveSelf) blackHole.StartScaleAnimation(false);
    }

    /// <summary>The notice of the tutorial's lock while zoomed in: "You have to attack".</summary>
    private void ShowAttackNotice()
    {
        var container = uiController?.notificationContainer;
        if (container is null || PopupControl.script is not { } popups) return;
        popups.ShowNotificationTextContainer(container, 0, 0, 0, GameStrings.Get.you_have_to_attack);
    }
}
