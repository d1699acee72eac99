using System.Collections;
using System.Numerics;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.SpaceMap;

/// <summary>
/// The map's two scripted sequences, routines of this controller that end when its object is hidden: the planet-destroyed
/// cutscene (the fallen planet shrinks into the black hole's debris, the ship flies on to the next planet and scans it)
/// and the new game's intro (once the privacy question is answered, the ship flies in to the first planet).
/// </summary>
public sealed partial class PlanetView_PathController
{
    /// <summary>Seconds the intro waits for the consent flow before it opens the consent dialog itself.</summary>
    public const float PRIVACY_WAIT_TIMEOUT = 15;

    private static readonly int m_scanAmountPropID = Material.PropertyToID("_ScanAmount");
    private bool m_inPlanetDestroyedCutscene;
    private bool m_inStartCutscene;
    private PlanetView_Planet? m_scannedPlanet;
    private PlanetView_CameraController.EventHandler m_newGameZoomInEnded = null!;

    public bool InPlanetDestroyedCutscene => m_inPlanetDestroyedCutscene;

    public bool InStartCutscene => m_inStartCutscene;

    /// <summary>The planet whose material the scan has swapped (none when no scan is under way).</summary>
    public PlanetView_Planet? ScannedPlanet => m_scannedPlanet;

    public PlanetView_Planet? NextPlanet => m_nextPlanet;

    private void AwakeCutscenes() => m_newGameZoomInEnded = HandleNewGameZoomInEnded;

    /// <summary>The planet-destroyed cutscene; with <paramref name="zoomOut"/> it first zooms out of the fallen planet.</summary>
    public IEnumerator PlanetDestroyedCutscene(bool zoomOut)
    {
        m_inPlanetDestroyedCutscene = true;
        if (zoomOut)
        {
            HandleZoomOut();
            yield return null;
            while (cameraController is not null && cameraController.IsZoomingOut) yield return null;
        }
        var fallen = m_curPlanet;
        var ui = uiController;
        ui?.blackHoleButton?.SetActive(false);
        if (fallen is null || m_currentPath is null)
        {
            m_inPlanetDestroyedCutscene = false;
            yield break;
        }
        bool unlocked = BlackHoleUnlocked();
        if (unlocked && !EventControl.PlayEvent && !EventControl.ChangingEvent) blackHole?.SetPlanetDestroyedParticles(fallen.Object);
        fallen.StartScaleDown(1);
        inputController?.SetBlockingAction(InputActionType.PinchIn, true);
        ui?.ChangeState(PlanetView_UIController.StateType.None);
        ui?.DisablePlanetSelector();
        fallen.planetRenderer?.Material?.SetFloat(m_maskAmountPropID, 1);
        m_nextPlanetID = m_curPlanetID + 1;
        Log.Info("Try to call invoke");
        onPlanetDestroyed?.Invoke();
        var planets = m_currentPath.Planets;
        // The last planet of a finite path: the cutscene stops here, its flag kept until the map closes or the tunnel skips it.
        if (m_nextPlanetID >= planets.Count) yield break;
        m_nextPlanet = planets[m_nextPlanetID];
        var shipEndPos = m_nextPlanet.Transform.Position - spaceShipMapOffset;
        spaceShip?.RotateTowards(shipEndPos, 0.5f);
        yield return Wait.Seconds(0.5);
        spaceShip?.Move(shipEndPos, 2, true);
        var camStartPos = HolderPosition;
        float camMoveTimer = 0;
        while (!NextTargetReached(TARGET_REACHED_DISTANCE_SQR) && cameraController is not null)
        {
            yield return null;
            cameraController.CameraHolder.Transform.Position = Vector3.Lerp(camStartPos, CameraTargetOf(m_nextPlanet), Math3D.Clamp01(camMoveTimer * 0.5f));
            camMoveTimer += Time.DeltaTime;
        }
        spaceShip?.Rotate(spaceShipMapRotation, 0.5f);
        yield return Wait.Seconds(0.5);
        StartScan(m_nextPlanet);
        if (spaceShip is not null) spaceShip.Transform.EulerAngles = spaceShipMapRotation;
        yield return Wait.Seconds(2);
        EndScan();
        // The debris goes back under the black hole before the path may grow (and destroy its planets with it).
        blackHole?.DetachPlanetDestroyedParticles();
        InitPathState();
        SetCurrentPlanet();
        if (unlocked && !EventControl.PlayEvent)
        {
            blackHole?.Object.SetActive(true);
            ui?.blackHoleButton?.SetActive(true);
        }
        var game = GameControl.script.data;
        if (IsViewVisible && game.TotalTravelsTroughBlackhole == 0 && game.PlanetsDestroyed == 5 && !EventControl.PlayEvent)
        {
            var strings = GameStrings.Get;
            PopupControl.script?.AddPopupQueue([PopupControl.popup_types.INFO, strings.attention, strings.can_attack_multiple_times]);
        }
        inputController?.SetBlockingAction(InputActionType.None, true);
        m_inPlanetDestroyedCutscene = false;
    }

    private static bool BlackHoleUnlocked()
    {
        var game = GameControl.script.data;
        return game.PlanetsDestroyed >= BLACKHOLE_UNLOCK_PLANET || game.TotalTravelsTroughBlackhole > 0 || GameControl.DEBUG_MODE;
    }

    /// <summary>The ship scans a planet: it wears the scan material (its own surface in it) until the scan ends.</summary>
    private void StartScan(PlanetView_Planet planet)
    {
        if (planet.planetRenderer is not { } renderer) return;
        m_defaultPlanetMaterial = renderer.Material;
        if (planetScanMaterial is null) return;
        planetScanMaterial.SetTexture(m_mainTexPropID, m_defaultPlanetMaterial?.GetTexture(m_mainTexPropID));
        planetScanMaterial.SetFloat(m_scanAmountPropID, 1);
        renderer.Material = planetScanMaterial;
        m_scannedPlanet = planet;
    }

    private void EndScan()
    {
        var planet = m_scannedPlanet;
        m_scannedPlanet = null;
        if (planet?.planetRenderer is { } renderer && m_defaultPlanetMaterial is not null && !ReferenceEquals(renderer.Material, m_defaultPlanetMaterial))
        {
            renderer.Material = m_defaultPlanetMaterial;
        }
    }

    /// <summary>Ends the planet-destroyed cutscene at once: the debris detached, the ship beside the next planet, a scan undone.</summary>
    public void SkipPlanetDestroyedCutscene()
    {
        StopAllRoutines();
        blackHole?.DetachPlanetDestroyedParticles();
        if (m_nextPlanet is not null && m_nextPlanet != m_curPlanet && spaceShip is not null)
        {
            spaceShip.Move(m_nextPlanet.Transform.Position - spaceShipMapOffset, 0.1f, false);
            spaceShip.Transform.EulerAngles = spaceShipMapRotation;
        }
        EndScan();
        m_inPlanetDestroyedCutscene = false;
    }

    /// <summary>
    /// Whether a new game opens with the intro. Always in the game; a test fixture that starts its scenario on the main
    /// screen of a new game (past the intro, as after its OK) turns it off.
    /// </summary>
    public static bool PlayGameStartIntro { get; set; } = true;

    /// <summary>The new game's intro: the map's object wakes and the intro waits for the privacy answer.</summary>
    public void ToggleViewGameStart()
    {
        if (!PlayGameStartIntro) return;
        Object.SetActive(true);
        // While the intro waits for the privacy answer the main screen stays as it is: nothing of the map draws yet.
        SetRigShown(false);
        StartRoutine(ToggleViewGameStartDelayed());
    }

    private static bool ConsentKnown => PrivacyPolicyControl.script is not { } privacy || privacy.PrivacyPolicyState != PrivacyPolicyControl.PolicyStateType.NotShown;

    private IEnumerator ToggleViewGameStartDelayed()
    {
        m_inStartCutscene = true;
        yield return null;
        float privacyWaitTimeout = PRIVACY_WAIT_TIMEOUT;
        while (!ConsentKnown)
        {
            if (privacyWaitTimeout > 0) privacyWaitTimeout -= Time.DeltaTime;
            else if (PrivacyPolicyControl.script is { IsPrivacyInProgress: false } privacy) privacy.ShowPopup();
            yield return null;
        }
        OpenForIntro();
        var path = m_currentPath;
        if (path is null || path.Planets.Count == 0 || cameraController is null)
        {
            m_inStartCutscene = false;
            yield break;
        }
        var first = path.Planets[0];
        m_curPlanet = first;
        var target = first.Transform.Position - spaceShipMapOffset;
        if (spaceShip is not null)
        {
            spaceShip.Object.SetActive(true);
            spaceShip.RotateTowards(target, 0.1f);
        }
        var holder = cameraController.CameraHolder.Transform;
        holder.Position = CameraTargetOf(first) - new Vector3(0, 0, 10);
        if (spaceShip is not null)
        {
            spaceShip.Transform.Position = target - new Vector3(0, 0, 10);
            spaceShip.Move(target, 2, true);
        }
        uiController?.DisablePlanetSelector();
        var camStartPos = holder.Position;
        float camMoveTimer = 0;
        while (true)
        {
            holder.Position = Vector3.Lerp(camStartPos, CameraTargetOf(first), Math3D.Clamp01(camMoveTimer * 0.5f));
            camMoveTimer += Time.DeltaTime;
            if (camMoveTimer > 2) break;
            yield return null;
        }
        spaceShip?.Rotate(spaceShipMapRotation, 0.2f);
        yield return Wait.Seconds(0.2);
        StartScan(first);
        yield return Wait.Seconds(2);
        EndScan();
        inputController?.SetBlockingAction(InputActionType.None, true);
        PlaceCameraOnCurrentPlanet();
        if (EventControl.PlayEvent)
        {
            AttachGestureHandlers();
            uiController?.DisablePlanetSelector();
            uiController?.ChangeState(PlanetView_UIController.StateType.None);
            if (uiController is not null) uiController.closeButtonAction = m_toggleView;
            uiController?.OnOpenPlanetView();
            if (inputController is not null) inputController.QuitButtonAction = m_toggleView;
            cameraController.onZoomInEnded += m_zoomInEnded;
            cameraController.onZoomOutEnded += m_zoomOutEnded;
            first.StartScaleUp(0.5f);
        }
        else
        {
            cameraController.onZoomInEnded += m_newGameZoomInEnded;
            HandleZoomIn();
        }
        if (showPathLine) path.ToggleLines(0, false);
        m_inStartCutscene = false;
    }

    /// <summary>The map shown by hand for the intro: the shared flag stays as it is until the first close.</summary>
    private void OpenForIntro()
    {
        SetRigShown(true);
        m_isVisible = true;
        SetMainScreen(false);
        blackHole?.Object.SetActive(false);
        m_inAttackAnimation = false;
        if (m_currentPath is null)
        {
            SelectPath();
            InitPathState();
        }
        var ui = uiController;
        if (ui is not null)
        {
            ui.ChangeState(PlanetView_UIController.StateType.None);
            ui.closeButtonAction = m_toggleView;
            ui.OnOpenPlanetView();
        }
        if (inputController is not null) inputController.QuitButtonAction = m_toggleView;
        if (MenuControl.script is { } menu && menu.OpenedPanel is not null) menu.CloseBottomPanel(menu.OpenedPanel);
    }

    /// <summary>The map's 3D objects (its camera among them), under this controller's object.</summary>
    private void SetRigShown(bool shown)
    {
        foreach (var child in Object.Children)
        {
            if (child.GetComponentInChildren<PlanetView_CameraController>(true) is not null) child.SetActive(shown);
        }
    }

    /// <summary>The intro's zoom has ended: the new game's map waits in the tutorial state, no gesture and no close.</summary>
    public void HandleNewGameZoomInEnded()
    {
        var ui = uiController;
        if (ui is not null)
        {
            ui.ChangeState(PlanetView_UIController.StateType.Tutorial);
            ui.SetTutorialPlanetInfo();
            ui.TogglePlanetInfoState(true, true);
            ui.closeButton?.SetActive(false);
        }
        if (cameraController is not null) cameraController.onZoomInEnded -= m_newGameZoomInEnded;
    }

    /// <summary>Closing the map during a cutscene: the destroyed one is skipped (with its notice as a left-edge button), the intro's scan undone.</summary>
    private void EndCutscenesOnClose()
    {
        if (cameraController is not null) cameraController.onZoomInEnded -= m_newGameZoomInEnded;
        if (m_inPlanetDestroyedCutscene)
        {
            SkipPlanetDestroyedCutscene();
            var game = GameControl.script.data;
            if (game.TotalTravelsTroughBlackhole == 0 && game.PlanetsDestroyed == 5 && !EventControl.PlayEvent)
            {
                var strings = GameStrings.Get;
                LeftScreenButtonControl.script?.AddButton(LeftScreenButtonControl.ContentType.OTHER, strings.attention, strings.can_attack_multiple_times, true);
            }
        }
        if (m_inStartCutscene)
        {
            EndScan();
            m_inStartCutscene = false;
        }
        SetRigShown(true);
        // Whatever was cut short, the debris is kept under the black hole, never left on a planet the path may destroy.
        blackHole?.DetachPlanetDestroyedParticles();
    }
}
