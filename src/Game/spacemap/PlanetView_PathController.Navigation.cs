/*
 * Turns gestures into camera moves along the path's planets and zooms the camera onto a planet or
 * the black hole. The input handlers change m_curPlanetID or m_nextPlanetID, SetCurrentPlanet and
 * SetNextPlanet hold the index to the selectable range and look up its planet, and
 * cameraController.ChangeState then moves the camera holder towards that planet's camera target.
 * HandleTouchStart must run before a drag, because it resets the next planet and the last
 * direction that HandleDrag steps from. A zoom runs in two halves: the start clears the close
 * action and blocks input, and the matching ended handler sets the resting state and the close
 * action again.
 */
using System.Numerics;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.SpaceMap;

/// <summary>The map's navigation: a drag slides from planet to planet, a swipe flings along, a tap selects, and at rest the camera settles.</summary>
public sealed partial class PlanetView_PathController
{
    /// <summary>
    /// The place where the camera holder rests for a planet: the planet's position plus the
    /// camera's fixed offset. Distances and directions here are measured from the holder to this
    /// point, not to the planet itself.
    /// </summary>
    private Vector3 CameraTargetOf(PlanetView_Planet planet) => planet.Transform.Position + (cameraController?.planetOffset ?? Vector3.Zero);

    private Vector3 HolderPosition => cameraController?.CameraHolder.Transform.Position ?? Vector3.Zero;

    /// <summary>
    /// The limit is a squared distance, as it is compared with DistanceSquared: a target 3 units
    /// away counts as reached only with a limit above 9. Without a current planet the answer is
    /// false.
    /// </summary>
    public bool TargetReached(float dist) => m_curPlanet is not null && Vector3.DistanceSquared(CameraTargetOf(m_curPlanet), HolderPosition) < dist;

    public bool NextTargetReached(float dist) => m_nextPlanet is not null && Vector3.DistanceSquared(CameraTargetOf(m_nextPlanet), HolderPosition) < dist;

    public Vector3 GetCurrentPlanetDirection() => m_curPlanet is null ? Vector3.Zero : Direction(CameraTargetOf(m_curPlanet) - HolderPosition);

    public Vector3 GetNextPlanetDirection() => m_nextPlanet is null ? Vector3.Zero : Direction(CameraTargetOf(m_nextPlanet) - HolderPosition);

    /// <summary>
    /// A zero vector has no direction and normalizing it would give NaN components, which would
    /// spread into the camera's position; it stays zero instead, so the camera simply does not
    /// move.
    /// </summary>
    private static Vector3 Direction(Vector3 v) => v.LengthSquared() > 0 ? Vector3.Normalize(v) : Vector3.Zero;

    /// <summary>A small box in the middle of the planet lies at least partly in the map camera's view.</summary>
    public bool IsPlanetInCameraBounds(PlanetView_Planet planet)
    {
        var camera = cameraController?.attachedCamera;
        if (camera is null || planet.planetRenderer is null) return false;
        var bounds = planet.planetRenderer.Bounds;
        // The box is shrunk around the centre so that a planet whose rim alone shows at the edge
        // of the screen does not count as in view; HandleNoInput would otherwise let the camera
        // rest there.
        var small = new Bounds(bounds.Center, bounds.Extents * 0.1f);
        return camera.Frustum.Test(small) != FrustumTest.Outside;
    }

    /// <summary>
    /// The screen axis that gestures are read along: 0 takes the x of a drag or swipe, anything
    /// else its y. Without a path the direction falls back to Up.
    /// </summary>
    private int AxisID => PlanetView_Path.GetDirectionAxisID(m_currentPath?.direction ?? PathDirection.Up);

    private static float Component(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary>The current planet's camera target lies more than 12.5 units ahead of the holder along the path's world axis.</summary>
    public bool CheckOvershoot()
    {
        if (m_curPlanet is null) return false;
        // A path that follows the screen's vertical runs along z in the world, so screen axis 1
        // becomes world axis 2; axis 0 is x in both.
        int world = AxisID == 0 ? 0 : 2;
        // The difference keeps its sign and is a plain length, not a square. A target at 30 with
        // the holder at 15 gives 15, which is over the limit; with the two swapped it gives -15
        // and the answer is false.
        return Component(CameraTargetOf(m_curPlanet), world) - Component(HolderPosition, world) > SWIPE_TARGET_REACHED_DISTANCE_SQR;
    }

    /// <summary>Makes the planet at <see cref="m_curPlanetID"/> (held to the selectable range) the current one.</summary>
    public void SetCurrentPlanet()
    {
        var path = m_currentPath;
        if (path is null || path.Planets.Count == 0) return;
        int max = GetMaxPlanet();
        if (m_curPlanetID >= max) m_curPlanetID = max;
        // Checked after the upper bound, so the index ends at 0 even if that bound is negative;
        // planet 0 exists because an empty path has already returned.
        if (m_curPlanetID < 0) m_curPlanetID = 0;
        // The old planet shrinks before the reference moves on. When the index has not changed,
        // the same planet gets this call first and StartScaleUp last.
        m_curPlanet?.StartScaleDown(1);
        RefreshGalaxyName();
        m_curPlanet = path.Planets[m_curPlanetID];
        // Reads m_curPlanetID to register or remove the pinch actions, so it has to come after the
        // index is held to its range.
        TogglePlanetZoomAvailable();
        m_curPlanet.StartScaleUp(1);
        if (uiController is not null) uiController.IsCurrentPlanet = m_curPlanetID == m_activePlanetID;
    }

    public void SetNextPlanet()
    {
        var path = m_currentPath;
        if (path is null || path.Planets.Count == 0) return;
        // Math.Clamp throws when its upper bound is below its lower one, so GetMaxPlanet must not
        // be negative here.
        m_nextPlanetID = Math.Clamp(m_nextPlanetID, 0, GetMaxPlanet());
        m_nextPlanet = path.Planets[m_nextPlanetID];
    }

    /// <summary>
    /// With no gesture under way the camera either rests, with the Map state and the selector
    /// shown, or travels to the current planet. In snap mode it rests only on the target itself; in
    /// free mode it may rest wherever the planet is in view, unless an arrival is being forced.
    /// </summary>
    public void HandleNoInput()
    {
        if (m_curPlanet is null || cameraController is null) return;
        bool rest;
        if (snapCameraToCurrentPlanet)
        {
            rest = TargetReached(TARGET_REACHED_DISTANCE_SQR);
        }
        else
        {
            bool inView = IsPlanetInCameraBounds(m_curPlanet);
            rest = !m_forceArriveToCurrentPlanet && inView;
            // Once the planet has left the view the arrival stays forced until the target is
            // reached. Testing the view alone would stop the camera as soon as the planet's middle
            // came back in at the edge.
            if (!inView) m_forceArriveToCurrentPlanet = true;
        }
        var ui = uiController;
        if (rest)
        {
            // The state is changed only when it differs, so resting does not restart it on each
            // call; the Arrive branch below keeps the same rule.
            if (cameraController.currentState != CameraStateType.None) cameraController.ChangeState(CameraStateType.None, HolderPosition);
            // The steps inside run only on entering the Map state; later calls at rest just move
            // the selector to the planet's screen position.
            if (ui is not null && ui.CurrentState != PlanetView_UIController.StateType.Map)
            {
                ui.ChangeState(PlanetView_UIController.StateType.Map);
                if (blackHole is not null && blackHole.Object.ActiveSelf && !EventControl.PlayEvent) blackHole.StartScaleAnimation(true);
                ShowSelector();
                PlaceBlackHoleButton();
            }
            if (!canPreviewNextPlanets && m_curPlanetID > m_activePlanetID)
            {
                ui?.DisablePlanetSelector();
                return;
            }
            ui?.UpdatePlanetSelector(PlanetScreenPosition(m_curPlanet));
            return;
        }
        if (cameraController.currentState != CameraStateType.Arrive) cameraController.ChangeState(CameraStateType.Arrive, CameraTargetOf(m_curPlanet));
        if (ui is not null && ui.CurrentState == PlanetView_UIController.StateType.Map)
        {
            PlaceBlackHoleButton();
            ui.UpdatePlanetSelector(PlanetScreenPosition(m_curPlanet));
        }
        // Ends the forced arrival, so that from the next call being in view is enough to rest.
        if (!snapCameraToCurrentPlanet && m_forceArriveToCurrentPlanet && TargetReached(TARGET_REACHED_DISTANCE_SQR)) m_forceArriveToCurrentPlanet = false;
    }

    /// <summary>
    /// Starting from direction 0 makes the first real movement of a drag count as a change of
    /// direction, so HandleDrag steps the next planet by one whichever way the finger goes.
    /// </summary>
    public void HandleTouchStart()
    {
        m_prevDragDirection = 0;
        m_nextPlanetID = m_curPlanetID;
        m_nextPlanet = m_curPlanet;
    }

    public void HandleTap()
    {
        var path = m_currentPath;
        var camera = cameraController?.attachedCamera;
        if (path is null || camera is null || m_curPlanet is null || inputController is null) return;
        var tap = inputController.TapBeganPosition;
        // A current planet behind the camera is drawn mirrored: its height then says the other way.
        var current = PlanetScreenPosition(m_curPlanet);
        // The sign says which way along the path to search: a tap level with or above the current
        // planet gives 1 and one below gives -1. With the planet behind the camera (Z not above 0)
        // both answers flip.
        int s = (tap.Y >= current.Y) == (current.Z > 0) ? 1 : -1;
        // The height comparison uses the tap in the space of PlanetScreenPosition, while the ray
        // needs it converted to window coordinates.
        var ray = camera.ScreenPointToRay(PlanetView_InputController.ToWindow(tap));
        int max = GetMaxPlanet();
        var planets = path.Planets;
        // Searches nextPlanetCount planets outward, the current one first, and takes the first
        // hit. With current 4 and a count of 3 it tries 4, 5, 6 upwards or 4, 3, 2 downwards;
        // indexes outside the selectable range are skipped.
        for (int i = m_curPlanetID; s > 0 ? i < m_curPlanetID + nextPlanetCount : i > m_curPlanetID - nextPlanetCount; i += s)
        {
            if (i < 0 || i > max) continue;
            if (!Hits(planets[i], ray)) continue;
            m_curPlanetID = m_nextPlanetID = i;
            SetCurrentPlanet();
            if (!snapCameraToCurrentPlanet) m_forceArriveToCurrentPlanet = true;
            if (uiController is not null && uiController.CurrentState != PlanetView_UIController.StateType.None)
            {
                uiController.ChangeState(PlanetView_UIController.StateType.None);
                ShrinkBlackHole();
            }
            break;
        }
        // Up to nine planets past the selectable range answer a tap with a notice but cannot be
        // chosen: with a maximum of 5 these are 6 to 14, or fewer if the path ends sooner.
        for (int i = max + 1; i <= max + 9 && i < planets.Count; i++)
        {
            if (Hits(planets[i], ray)) uiController?.ShowPlanetTooFarNotification();
        }
    }

    private static bool Hits(PlanetView_Planet planet, Ray ray) =>
        planet.planetRenderer is not null && planet.planetRenderer.Bounds.IntersectRay(ray, out _);

    public void HandleDrag()
    {
        if (inputController is null || cameraController is null || m_curPlanet is null) return;
        int axis = AxisID;
        // The cast drops the fraction, so a movement of less than one unit is 0 and changes no
        // planet: 0.8 gives 0, -3.7 gives -3 and then -1.
        int d = Math.Clamp((int)Component(inputController.DragDelta, axis), -1, 1);
        if (d != 0)
        {
            // The next planet steps on when the camera has reached it, or when the finger turns
            // round. Dragging forward from rest on planet 4 makes 5 the next one and holds it
            // until the camera arrives; turning back on the way makes it 4 again.
            if (NextTargetReached(TARGET_REACHED_DISTANCE_SQR))
            {
                m_nextPlanetID += d;
                SetNextPlanet();
                m_prevDragDirection = d;
            }
            else if (d != m_prevDragDirection)
            {
                m_prevDragDirection = d;
                m_nextPlanetID += d;
                SetNextPlanet();
            }
            // The next planet becomes the current one only when the camera is far enough from the
            // old one, so a short drag that is let go returns to where it began.
            if (m_nextPlanetID != m_curPlanetID && Vector3.DistanceSquared(CameraTargetOf(m_curPlanet), HolderPosition) > DRAG_SWITCH_NEXT_DIST_SQR)
            {
                m_curPlanetID = m_nextPlanetID;
                SetCurrentPlanet();
                uiController?.DisablePlanetSelector();
                LeaveUiState();
                if (!snapCameraToCurrentPlanet) m_forceArriveToCurrentPlanet = false;
            }
            else if (!snapCameraToCurrentPlanet)
            {
                m_forceArriveToCurrentPlanet = true;
            }
        }
        uiController?.UpdatePlanetSelector(PlanetScreenPosition(m_curPlanet!));
        // Pulling past either end of the selectable range while already on its last planet: a zero
        // movement holds the camera still.
        if (((d == -1 && m_curPlanetID == 0) || (d == 1 && m_curPlanetID == GetMaxPlanet())) && TargetReached(TARGET_REACHED_DISTANCE_SQR))
        {
            cameraController.ChangeState(CameraStateType.Drag, m_vec3Zero);
            return;
        }
        // The direction comes from the next planet's position, so only the size of the finger's
        // movement is used; keeping its sign would turn a backward drag round a second time.
        cameraController.ChangeState(CameraStateType.Drag, GetNextPlanetDirection() * MathF.Abs(Component(inputController.DragDeltaClamped, axis)));
    }

    private void LeaveUiState()
    {
        // The guard lets the black hole shrink once, on leaving the state, and not again on later
        // moves of the same gesture.
        if (uiController is null || uiController.CurrentState == PlanetView_UIController.StateType.None) return;
        uiController.ChangeState(PlanetView_UIController.StateType.None);
        ShrinkBlackHole();
    }

    public void HandleSwipe()
    {
        if (inputController is null || cameraController is null || m_curPlanet is null) return;
        int axis = AxisID;
        var velocity = inputController.SwipeVelocityClamped;
        float v = Component(velocity, axis);
        // The reach grows with speed, so a fast fling passes to the following planet from farther
        // away. At speed 0 it is TARGET_REACHED_DISTANCE_SQR, at MAX_SWIPE_SPEED it is
        // SWIPE_TARGET_REACHED_DISTANCE_SQR, and at half that speed it lies midway. TargetReached
        // takes it as a squared distance.
        float reach = TARGET_REACHED_DISTANCE_SQR + ((SWIPE_TARGET_REACHED_DISTANCE_SQR - TARGET_REACHED_DISTANCE_SQR) * (v / PlanetView_InputController.MAX_SWIPE_SPEED));
        float delta = Component(inputController.DragDelta, axis);
        int s = Math.Sign(delta);
        if (delta != 0)
        {
            if (TargetReached(reach) && velocity.LengthSquared() > PlanetView_InputController.MIN_SWIPE_SPEED_SQR)
            {
                // One call moves on by one planet at most, as s is only the sign of the drag;
                // SetCurrentPlanet holds the result at the ends.
                m_curPlanetID += s;
                SetCurrentPlanet();
                uiController?.DisablePlanetSelector();
            }
            if (CheckOvershoot()) cameraController.ChangeState(CameraStateType.Arrive, CameraTargetOf(m_curPlanet));
            if (!snapCameraToCurrentPlanet) m_forceArriveToCurrentPlanet = false;
        }
        // Tested after the step above: a fling that has just moved m_curPlanetID off an end is not
        // stopped here, while one held at the end comes to rest on its planet.
        if ((m_curPlanetID == 0 || m_curPlanetID == GetMaxPlanet()) && TargetReached(TARGET_REACHED_DISTANCE_SQR))
        {
            cameraController.ChangeState(CameraStateType.Drag, m_vec3Zero);
            return;
        }
        cameraController.ChangeState(CameraStateType.Drag, GetCurrentPlanetDirection() * v);
        LeaveUiState();
    }

    /// <summary>The active-planet button: the camera flies back to the planet to attack.</summary>
    public void OnActivePlanetButton()
    {
        if (m_currentPath is null || cameraController is null) return;
        m_curPlanetID = m_activePlanetID;
        SetCurrentPlanet();
        if (m_curPlanet is null) return;
        cameraController.ChangeState(CameraStateType.MoveTo, CameraTargetOf(m_curPlanet));
        // Forces the arrival, so that HandleNoInput does not let the camera rest as soon as the
        // planet comes into view.
        if (!snapCameraToCurrentPlanet) m_forceArriveToCurrentPlanet = true;
        LeaveUiState();
    }

    // ----- zoom -----

    private void BlockAllButPinchIn() => inputController?.SetBlockingAction(InputActionType.PinchIn, false);

    /// <summary>
    /// Keeps the close button and the quit action in step. Zooms pass null while the camera is
    /// travelling, so neither can close the map halfway; the ended handlers put an action back.
    /// </summary>
    private void SetCloseAction(Action? action)
    {
        if (uiController is not null) uiController.closeButtonAction = action;
        if (inputController is not null) inputController.QuitButtonAction = action;
    }

    public void HandleZoomIn()
    {
        // In snap mode a zoom may start only from rest on the planet; a request made while the
        // camera is still travelling is dropped.
        if (snapCameraToCurrentPlanet && !TargetReached(TARGET_REACHED_DISTANCE_SQR)) return;
        ZoomInSteps();
    }

    private void ZoomInSteps()
    {
        if (m_curPlanet is null || cameraController is null) return;
        cameraController.ChangeState(CameraStateType.Zoom, m_curPlanet.Transform.Position, true);
        // Pinching in, the gesture that zooms out again, stays open; HandleZoomOutEnded lifts the
        // block.
        BlockAllButPinchIn();
        uiController?.ChangeState(PlanetView_UIController.StateType.Transition);
        SetCloseAction(null);
        SoundsControl.script?.PlaySound(SoundsControl.Sounds.SWISH_UP, true);
        if (showPathLine) m_currentPath?.ToggleLines(0, false);
        m_curPlanet.StartScaleDown(0.5f);
        // The ship comes along only to the active planet, and its move and its turn take the same
        // time. A zoom onto the black hole leaves it where it is.
        if (m_curPlanetID == m_activePlanetID && !m_inBlackHoleZoom && spaceShip is not null)
        {
            spaceShip.Move(m_curPlanet.Transform.Position - spaceShipPreviewOffset, cameraController.defaultZoomTime, false);
            spaceShip.Rotate(spaceShipPreviewRotation, cameraController.defaultZoomTime);
        }
        HideBlackHoleButton();
    }

    private void HideBlackHoleButton()
    {
        if (uiController is null) return;
        uiController.blackHoleButton?.SetActive(false);
        uiController.blackHoleInfoText?.SetActive(false);
    }

    /// <summary>Opens the map and zooms in at once (on an unstarted map, once its start has opened it).</summary>
    public void HandleZoomInFromMain()
    {
        // ToggleView switches the map either way, so calling it on a visible map would close it.
        // The zoom then skips the at-rest test of HandleZoomIn, as the map has only just opened.
        if (m_isVisible) return;
        ToggleView();
        if (m_waitingToggle) m_zoomInAfterStart = true;
        else ZoomInSteps();
    }

    /// <summary>Opens the map and zooms in one frame later.</summary>
    public void ToggleAndZoomIn()
    {
        ToggleView();
        StartRoutine(ZoomInDelayed());
    }

    private System.Collections.IEnumerator ZoomInDelayed()
    {
        yield return null;
        HandleZoomIn();
    }

    /// <summary>The selector's zoom button: a planet beyond the active one only when it may be previewed.</summary>
    public void OnZoomToPlanetButtonClick()
    {
        if (canPreviewNextPlanets || m_activePlanetID >= m_curPlanetID) HandleZoomIn();
    }

    /// <summary>
    /// Replaces the Transition state with the one that fits what was zoomed onto: the black hole,
    /// the active planet with its attack button, or another planet with information only.
    /// </summary>
    public void HandleZoomInEnded()
    {
        var ui = uiController;
        if (m_inBlackHoleZoom)
        {
            ui?.ChangeState(PlanetView_UIController.StateType.BlackHole);
            ui?.blackHoleInfoRing?.SetActive(true);
        }
        else if (ui is not null && m_currentPath is not null && m_curPlanet is not null)
        {
            int n = m_curPlanetID;
            if (n == m_activePlanetID)
            {
                ui.ChangeState(PlanetView_UIController.StateType.CurrentPlanetInfo);
                // The action is held by the class and not by ui, so zooming onto the active planet
                // replaces whatever handler was there with this controller's.
                PlanetView_UIController.attackButtonAction = AttackPlanet;
                if (PlanetControl.script is { } planets && planets.data.ResetCount > 0 && m_curPlanet.attackGlowRenderer is { } glow)
                {
                    glow.Object.SetActive(true);
                    glow.Material?.SetFloat(m_dissolveAmountPropID, 0);
                }
            }
            else
            {
                if (n > m_activePlanetID) ui.DisablePlanetInfoPanel = true;
                ui.ChangeState(PlanetView_UIController.StateType.PlanetInfo);
            }
            ui.SetPlanetInfo(n);
            ui.UpdatePlanetSelector(PlanetScreenPosition(m_curPlanet));
            ui.SetSelectorScale(true);
        }
        // A locked view comes first and answers a close with a notice; next, a forced close shuts
        // the whole map; otherwise closing only zooms back out.
        if (closeViewLocked) SetCloseAction(ShowAttackNotice);
        else if (forceCloseOnZoom) SetCloseAction(m_toggleView);
        else SetCloseAction(m_handleZoomOut);
    }

    /// <summary>
    /// The destroyed cutscene starts with this call, which works only because EndAttack has cleared
    /// m_attackOpen by then; with the flag still set, the cutscene would go on without zooming out.
    /// </summary>
    public void HandleZoomOut()
    {
        // During an attack (show, push-in, result) only its own close and back actions act.
        if (m_curPlanet is null || cameraController is null || m_attackOpen) return;
        cameraController.ChangeState(CameraStateType.Zoom, m_curPlanet.Transform.Position, false);
        if (showPathLine) m_currentPath?.ToggleLines(0, true);
        // A planet already changing size is left alone, so that its running animation is not
        // restarted.
        if (!m_curPlanet.IsScaling) m_curPlanet.StartScaleUp(0.5f);
        if (m_curPlanetID == m_activePlanetID && !m_inBlackHoleZoom)
        {
            if (spaceShip is not null)
            {
                spaceShip.Move(m_curPlanet.Transform.Position - spaceShipMapOffset, cameraController.defaultZoomTime, false);
                spaceShip.Rotate(spaceShipMapRotation, cameraController.defaultZoomTime);
            }
            m_curPlanet.attackGlowRenderer?.Object.SetActive(false);
        }
        if (m_inBlackHoleZoom) uiController?.blackHoleInfoRing?.SetActive(false);
        SoundsControl.script?.PlaySound(SoundsControl.Sounds.SWISH_DOWN, true);
        uiController?.ChangeState(PlanetView_UIController.StateType.Transition);
        SetCloseAction(null);
    }

    public void HandleZoomOutEnded()
    {
        inputController?.SetBlockingAction(InputActionType.None, false);
        if (showPathLine) m_currentPath?.ToggleLines(0, true);
        if (m_inBlackHoleZoom)
        {
            // The black hole goes back under the camera holder and follows the camera again,
            // undoing the move made in OnBlackHoleZoom. The flag is cleared only here because
            // HandleZoomOut still needs it to tell the two kinds of zoom apart.
            if (blackHole is not null && cameraController is not null) blackHole.Object.SetParent(cameraController.CameraHolder);
            m_inBlackHoleZoom = false;
        }
        PlaceBlackHoleButton();
        uiController?.ChangeState(PlanetView_UIController.StateType.Map);
        RefreshGalaxyName();
        ShowSelector();
        uiController?.SetSelectorScale(false);
        SetCloseAction(m_toggleView);
    }

    /// <summary>A planet beyond the active one cannot be zoomed into (unless previews are allowed).</summary>
    public void TogglePlanetZoomAvailable()
    {
        if (canPreviewNextPlanets || inputController is null) return;
        // With 3 planets destroyed this run, planet 3 keeps its pinch actions and planet 4 loses
        // them. HandleZoomIn does not test this itself, so removing the actions is what stops the
        // pinch; the zoom button has its own test.
        if (PlanetsDestroyedThisRun < m_curPlanetID)
        {
            inputController.UnregisterType(InputActionType.PinchOut);
            inputController.UnregisterType(InputActionType.PinchIn);
        }
        else
        {
            inputController.RegisterAction(InputActionType.PinchOut, m_handleZoomIn);
            inputController.RegisterAction(InputActionType.PinchIn, m_handleZoomOut);
        }
    }

    /// <summary>The black-hole notice's button: the camera zooms onto the black hole.</summary>
    public void OnBlackHoleZoom()
    {
        if (blackHole is null || cameraController is null) return;
        // Set before the zoom starts, because HandleZoomInEnded reads it to choose the black
        // hole's state over a planet's.
        m_inBlackHoleZoom = true;
        // Under the camera holder the black hole would move along with the camera, which could
        // then never come nearer; under the map's object it stays in place.
        blackHole.Object.SetParent(Object);
        cameraController.ChangeState(CameraStateType.Zoom, blackHole.Transform.Position + new Vector3(0, 8, -4), true);
        BlockAllButPinchIn();
        uiController?.ChangeState(PlanetView_UIController.StateType.None);
        SetCloseAction(null);
        SoundsControl.script?.PlaySound(SoundsControl.Sounds.SWISH_UP, true);
        HideBlackHoleButton();
        if (m_currentPath is not null)
        {
            if (showPathLine) m_currentPath.ToggleLines(0, false);
            m_curPlanet?.StartScaleDown(1);
        }
    }

    /// <summary>The Black Hole entry has finished: the map's state is reset and the map closes.</summary>
    public void EnterBlackHoleReset()
    {
        // ToggleView would open a closed map, so a map that is not visible is left as it is.
        if (!m_isVisible) return;
        uiController?.ChangeState(PlanetView_UIController.StateType.Map);
        uiController?.blackHoleInfoRing?.SetActive(false);
        // Cleared before the map closes; left set, the next zoom onto a planet would end in the
        // BlackHole state.
        m_inBlackHoleZoom = false;
        ToggleView();
    }
}
