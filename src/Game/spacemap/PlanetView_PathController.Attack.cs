using System.Numerics;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.SpaceMap;

/// <summary>
/// The attack on the map: a 20-second show (the ship fires, the glow dissolves, taps on the planet hurry it), the economy's
/// attack at its end, a short push-in of the camera and the result; closing the result starts the next planet with the
/// planet-destroyed cutscene or returns to the zoomed-in planet. The show can be skipped, never cancelled: the economy's
/// attack runs exactly once per show, also when something else closes the map.
/// </summary>
public sealed partial class PlanetView_PathController
{
    public const float ATTACK_TOTAL_TIME = 20;
    public const float POST_ATTACK_ZOOM_TIME = 0.5f;

    /// <summary>Seconds of show progress that one speed-up (<see cref="AddAttackTimerMul"/>) adds over its second: the integral of 5 → 0.</summary>
    public const float ATTACK_TIMER_MUL_RATE = 5;

    public Material? attackPlanetMaterial;
    public Material? planetScanMaterial;
    public Material? starBGAttackMaterial;
    public MeshRenderer? starBGRenderer;

    private Material? m_defaultPlanetMaterial;
    private Material? m_defaultStarBGMaterial;
    private bool m_inAttackAnimation;
    private float m_attackTimer;
    private float m_attackTimerMul;
    private float m_attackMinVal;
    private float m_attackMaxVal;
    private bool m_inPostAttackZoom;
    private float m_postAttackZoomTimer;
    private static readonly int m_mainTexPropID = Material.PropertyToID("_MainTex");

    /// <summary>From the show's start until its result is closed (or the map closes): the attack that is under way.</summary>
    private bool m_attackOpen;

    /// <summary>The economy's attack of the open show has run.</summary>
    private bool m_attackMade;

    /// <summary><see cref="GameData.PlanetsDestroyed"/> at the start of the attack: a rise says the planet fell.</summary>
    private double m_destroyedBeforeAttack;

    private PlanetView_Planet? m_attackedPlanet;
    private Action m_stopPlanetAttack = null!, m_closePlanetAttack = null!;

    public bool InAttackAnimation => m_inAttackAnimation;

    public bool InPostAttackZoom => m_inPostAttackZoom;

    /// <summary>An attack is under way on the map: the show, the push-in or the result.</summary>
    public bool AttackOpen => m_attackOpen;

    public float AttackTimer => m_attackTimer;

    public float AttackTimerMul => m_attackTimerMul;

    public float AttackMinVal => m_attackMinVal;

    public float AttackMaxVal => m_attackMaxVal;

    private void AwakeAttack()
    {
        m_stopPlanetAttack = StopPlanetAttack;
        m_closePlanetAttack = ClosePlanetAttack;
        m_defaultStarBGMaterial = starBGRenderer?.Material;
    }

    /// <summary>The armed attack: starts the show on the zoomed-in active planet; nothing while an attack is under way.</summary>
    public void AttackPlanet()
    {
        var planet = m_curPlanet;
        if (m_attackOpen || !m_isVisible || planet is null || m_curPlanetID != m_activePlanetID || PlanetControl.script is not { } planets) return;
        var ui = uiController;
        if (ui is not null && ui.CurrentState != PlanetView_UIController.StateType.CurrentPlanetInfo) return;
        SetAttackValues();
        if (ui is not null)
        {
            ui.SetAttackValues(ATTACK_TOTAL_TIME);
            ui.ChangeState(PlanetView_UIController.StateType.PlanetAttack);
        }
        m_attackedPlanet = planet;
        m_destroyedBeforeAttack = GameControl.script.data.PlanetsDestroyed;
        m_attackOpen = true;
        m_attackMade = false;
        if (planet.planetRenderer is { } renderer)
        {
            m_defaultPlanetMaterial = renderer.Material;
            if (attackPlanetMaterial is not null)
            {
                attackPlanetMaterial.SetTexture(m_mainTexPropID, m_defaultPlanetMaterial?.GetTexture(m_mainTexPropID));
                renderer.Material = attackPlanetMaterial;
            }
        }
        planet.attackGlowRenderer?.Object.SetActive(true);
        if (starBGRenderer is not null && starBGAttackMaterial is not null) starBGRenderer.Material = starBGAttackMaterial;
        var away = planet.Transform.Position - HolderPosition;
        if (away.LengthSquared() > 0) planet.Transform.Rotation = Math3D.LookRotation(away, Vector3.UnitY);
        SoundsControl.script?.PlayMusic(SoundsControl.BackgroundMusicType.Attack, true);
        if (MenuControl.script is { } menu && menu.OpenedPanel is not null) menu.CloseBottomPanel(menu.OpenedPanel);
        spaceShip?.StartAttack(planet.Object);
        foreach (var o in m_disableOnAttack) o.SetActive(false);
        m_inAttackAnimation = true;
        m_attackTimer = 0;
        m_attackTimerMul = 0;
        SetCloseAction(m_stopPlanetAttack);
        planets.AttackingPlanet = true;
    }

    /// <summary>The glow's dissolve bounds from the planet's state: what is left of it at the start, what the attack will leave.</summary>
    public void SetAttackValues()
    {
        var planets = PlanetControl.script;
        var data = planets.data;
        double r = data.InitPopulation == BigNumber.zero ? 0 : (data.Population / data.InitPopulation).DoubleValue();
        m_attackMinVal = r >= 1 ? 1 : 0.7f - (0.1f * (float)r);
        double k = planets.GetKillPercentage();
        m_attackMaxVal = k >= 0.9 ? 0 : 0.45f - (0.1f * (float)k);
        m_curPlanet?.attackGlowRenderer?.Material?.SetFloat(m_dissolveAmountPropID, m_attackMinVal);
    }

    /// <summary>A speed-up of the show: the next second runs up to five times faster (a new one restarts that second).</summary>
    public void AddAttackTimerMul()
    {
        if (m_inAttackAnimation) m_attackTimerMul = 1;
        m_curPlanet?.ScaleObjectPingPong();
    }

    /// <summary>The map's own per-frame work: the show and its taps, then the push-in.</summary>
    protected override void Update()
    {
        if (m_inAttackAnimation)
        {
            UpdateAttackAnimation(Time.DeltaTime);
            if (m_inAttackAnimation && Input.GetMouseButtonDown(0)) TapPlanetDuringAttack(Input.MousePosition);
        }
        if (m_inPostAttackZoom) UpdatePostAttackZoom(Time.UnscaledDeltaTime);
    }

    /// <summary>One frame of the show (frame time <paramref name="t"/>): the glow dissolves with the progress; past 20 s the show ends.</summary>
    public void UpdateAttackAnimation(float t)
    {
        if (m_attackTimer >= 2) m_curPlanet?.attackGlowRenderer?.Material?.SetFloat(m_dissolveAmountPropID, Lerp(m_attackMinVal, m_attackMaxVal, m_attackTimer / ATTACK_TOTAL_TIME));
        if (m_attackTimer > ATTACK_TOTAL_TIME)
        {
            StopPlanetAttack();
            return;
        }
        if (m_attackTimerMul >= 0)
        {
            m_attackTimer += t * Math.Clamp(ATTACK_TIMER_MUL_RATE * m_attackTimerMul, 0, ATTACK_TIMER_MUL_RATE);
            m_attackTimerMul -= t;
        }
        m_attackTimer += t;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * Math3D.Clamp01(t));

    /// <summary>A press during the show on the planet (a window point, y down) adds a second of progress.</summary>
    public bool TapPlanetDuringAttack(Vector2 window)
    {
        var camera = cameraController?.attachedCamera;
        var planet = m_curPlanet;
        if (!m_inAttackAnimation || camera is null || planet is null || cameraController is null) return false;
        var world = camera.ScreenToWorld(new Vector3(window, -cameraController.planetOffset.Z));
        float radius = planet.PlanetRadius;
        var centre = planet.Transform.Position - (Vector3.UnitY * radius);
        float dx = world.X - centre.X, dy = world.Y - centre.Y;
        if ((dx * dx) + (dy * dy) > radius * radius) return false;
        m_attackTimer += 1;
        planet.ScaleObjectPingPong();
        int n = GameControl.script?.random is { } random ? random.Range(3, 5) : 3;
        planet.attackParticles?.Emit(n);
        uiController?.AdvanceAttackTimer(1);
        return true;
    }

    /// <summary>The show ends (time up, or skipped by the close or back action): the economy attacks, the camera pushes in.</summary>
    public void StopPlanetAttack()
    {
        if (!m_inAttackAnimation) return;
        spaceShip?.StopAttack();
        m_curPlanet?.attackGlowRenderer?.Material?.SetFloat(m_dissolveAmountPropID, m_attackMaxVal);
        m_inAttackAnimation = false;
        MakeEconomyAttack();
        SetCloseAction(null);
        if (spaceShip is not null && cameraController is not null) spaceShip.Move(HolderPosition - Vector3.UnitY, 0.5f, false);
        uiController?.ChangeState(PlanetView_UIController.StateType.Transition);
        m_postAttackZoomTimer = POST_ATTACK_ZOOM_TIME;
        m_inPostAttackZoom = true;
    }

    /// <summary>The economy's attack, once per show.</summary>
    private void MakeEconomyAttack()
    {
        if (m_attackMade) return;
        m_attackMade = true;
        PlanetControl.script.AttackPlanet();
    }

    private void UpdatePostAttackZoom(float unscaled)
    {
        var planet = m_attackedPlanet ?? m_curPlanet;
        if (planet is not null && cameraController is not null)
        {
            var p = planet.Transform.Position + cameraController.planetPreviewPosition;
            cameraController.CameraHolder.Transform.Position = Vector3.Lerp(p + new Vector3(0, -0.25f, 0.25f), p, Math3D.Clamp01(2 * m_postAttackZoomTimer));
        }
        m_postAttackZoomTimer -= unscaled;
        if (m_postAttackZoomTimer > 0) return;
        m_inPostAttackZoom = false;
        PlayMapMusic();
        uiController?.SetAfterAttackStats(m_curPlanetID);
        uiController?.ChangeState(PlanetView_UIController.StateType.PostPlanetAttack);
        SetCloseAction(m_closePlanetAttack);
    }

    private static void PlayMapMusic()
    {
        if (EventControl.PlayEvent) SoundsControl.script?.PlayMusic(SoundsControl.BackgroundMusicType.Event, true);
        else SoundsControl.script?.PlayMusic(SoundsControl.BackgroundMusicType.Main, false);
    }

    /// <summary>The result is closed: the map's looks come back; a fallen planet gives way to the next one and its cutscene.</summary>
    public void ClosePlanetAttack()
    {
        if (!m_attackOpen || m_inAttackAnimation || m_inPostAttackZoom) return;
        bool destroyed = EndAttack();
        if (destroyed)
        {
            StartRoutine(PlanetDestroyedCutscene(true));
        }
        else if (m_curPlanet is not null && cameraController is not null)
        {
            cameraController.CameraHolder.Transform.Position = m_curPlanet.Transform.Position + cameraController.planetPreviewPosition;
            if (spaceShip is not null)
            {
                spaceShip.Move(m_curPlanet.Transform.Position - spaceShipPreviewOffset, cameraController.defaultZoomTime, false);
                spaceShip.Rotate(spaceShipPreviewRotation, cameraController.defaultZoomTime);
            }
            uiController?.ChangeState(PlanetView_UIController.StateType.CurrentPlanetInfo);
            SetCloseAction(m_handleZoomOut);
        }
        blackHole?.Object.SetActive(BlackHoleShown());
    }

    /// <summary>
    /// The restoring steps of an attack's end: the hidden objects shown, the next planet started when this one fell, the
    /// materials back, the attack over. True when the planet fell.
    /// </summary>
    private bool EndAttack()
    {
        foreach (var o in m_disableOnAttack) o.SetActive(true);
        var planet = m_attackedPlanet ?? m_curPlanet;
        bool destroyed = GameControl.script.data.PlanetsDestroyed > m_destroyedBeforeAttack;
        try
        {
            if (destroyed)
            {
                GameControl.script.StartNewPlanet();
                planet?.attackGlowRenderer?.Object.SetActive(false);
            }
        }
        finally
        {
            if (planet is not null)
            {
                planet.Transform.Rotation = Quaternion.Identity;
                if (planet.planetRenderer is { } renderer && m_defaultPlanetMaterial is not null) renderer.Material = m_defaultPlanetMaterial;
            }
            if (starBGRenderer is not null && m_defaultStarBGMaterial is not null) starBGRenderer.Material = m_defaultStarBGMaterial;
            PlanetControl.script.AttackingPlanet = false;
            m_attackOpen = false;
            m_attackedPlanet = null;
        }
        return destroyed;
    }

    /// <summary>
    /// The map closes during an attack: the show cannot be cancelled, so its economy attack is made if it was not, and the
    /// attack ends as its result's closing would, without the cutscene (the next opening sets the path state anew).
    /// </summary>
    private void FinishAttackOnClose()
    {
        if (!m_attackOpen) return;
        if (m_inAttackAnimation)
        {
            spaceShip?.StopAttack();
            m_inAttackAnimation = false;
            MakeEconomyAttack();
        }
        m_inPostAttackZoom = false;
        (m_attackedPlanet ?? m_curPlanet)?.attackGlowRenderer?.Object.SetActive(false);
        EndAttack();
        PlayMapMusic();
    }

    /// <summary>The fast attack (after a Black Hole travel, on a planet that falls whole): no show, no result, the cutscene at once.</summary>
    public void FastAttackPlanet()
    {
        if (m_attackOpen || PlanetControl.script is not { } planets) return;
        double before = GameControl.script.data.PlanetsDestroyed;
        planets.AttackPlanet();
        if (GameControl.script.data.PlanetsDestroyed <= before) return;
        GameControl.script.StartNewPlanet();
        StartRoutine(PlanetDestroyedCutscene(false));
    }

    /// <summary>The destroyed cutscene's hook: in an event, its last planet's fall finishes the event.</summary>
    public void OnPlanetDestroyed()
    {
        Log.Info("Call invoke");
        if (!EventControl.PlayEvent) return;
        var next = GameControl.script.data.nextEventData;
        if (next is not null && GameControl.script.data.PlanetsDestroyed >= next.PlanetCount)
        {
            Log.Info("Call Finish Event");
            EventControl.script?.FinishEvent(true);
        }
    }
}
