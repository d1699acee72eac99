/*
 * Runs the black hole's swirl, centre and debris, and separately the map's ambient particles. The
 * black hole polls the game's percentage on a repeating call, scales its centre in Update from one
 * timer, and steers debris in LateUpdate while a second timer lasts. SetPlanetDestroyedParticles
 * starts that second timer and DetachPlanetDestroyedParticles takes the particle system back from
 * the planet. The ambient controller has no loop of its own: it reacts to gesture classes from the
 * input controller and to the camera's zoom event.
 */
using System.Numerics;
using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.SpaceMap;

/// <summary>
/// The black hole on the map: its swirl runs once the Black Hole is ready, its centre shrinks away while the map
/// moves and grows back when the camera settles, and after a planet falls it pulls the debris into itself.
/// </summary>
public sealed class PlanetView_BlackHole : Behaviour
{
    public const float CENTER_ANIMATION_TIME = 0.35f;

    public SceneObject? twirlTransform;
    public SceneObject? centerTransform;
    public ParticleSystem3D? twirlParticles;
    public ParticleSystem3D? planetDestroyedParticles;
    private bool m_inAnimation;
    /// <summary>
    /// Position in the shrink, used by both directions: 0 is full size and CENTER_ANIMATION_TIME is
    /// nothing. Growing runs it backwards.
    /// </summary>
    private float m_animationTimer;
    private bool m_inScaleUp;
    private Vector3 m_centerDefaultScale = Vector3.One;
    /// <summary>
    /// Reused between planets and replaced only when the system's MaxParticles exceeds its length.
    /// </summary>
    private Particle3D[]? m_planetDestroyedParticles;
    private float m_planetDestroyedParticleTimer;

    public bool InAnimation => m_inAnimation;

    protected override void OnEnable()
    {
        SetUnlockProgress();
        // Whatever scale the centre has on enabling counts as full size for the animation.
        if (centerTransform is not null) m_centerDefaultScale = centerTransform.Transform.LocalScale;
        if ((GameControl.script?.GetBlackHolePercentage() ?? 0) < 100)
        {
            centerTransform?.SetActive(false);
            if (twirlParticles is { IsPlaying: true }) twirlParticles.Stop();
        }
        // The first repeat comes only after 5, which is why the progress is also set directly
        // above. The check keeps a second repeating call from being added.
        if (!IsInvoking(SetUnlockProgress)) InvokeRepeating(SetUnlockProgress, 5, 5);
    }

    protected override void OnDisable() => CancelInvoke(SetUnlockProgress);

    public void SetUnlockProgress()
    {
        if (twirlParticles is null) return;
        // Turns a percentage into a share: 100 gives 1 and plays the swirl, 99 gives 0.99 and
        // stops it. No running game counts as 0. The IsPlaying tests below act only on a change,
        // so a running swirl is not started again at each poll.
        double p = (GameControl.script?.GetBlackHolePercentage() ?? 0) / 100;
        if (p >= 1 && !twirlParticles.IsPlaying) twirlParticles.Play();
        else if (p < 1 && twirlParticles.IsPlaying) twirlParticles.Stop();
    }

    /// <summary>Grows the centre back (true) or shrinks it away; a request during the animation only turns it round.</summary>
    public void StartScaleAnimation(bool scaleUp)
    {
        m_inScaleUp = scaleUp;
        // Only a fresh start sets the timer to an end. If growth is asked for 0.1 into a shrink,
        // the timer stays at 0.1, the centre continues from about 71% of its size and needs just
        // 0.1 to grow back.
        if (!m_inAnimation) m_animationTimer = scaleUp ? CENTER_ANIMATION_TIME : 0;
        m_inAnimation = true;
    }

    protected override void Update()
    {
        if (!m_inAnimation || centerTransform is null) return;
        // Timer 0 gives 1, 0.175 gives 0.5 and 0.35 gives 0.
        float t = 1 - (m_animationTimer / CENTER_ANIMATION_TIME);
        centerTransform.Transform.LocalScale = Vector3.Lerp(Vector3.Zero, m_centerDefaultScale, Math.Clamp(t, 0, 1));
        if (m_inScaleUp)
        {
            m_animationTimer -= Time.DeltaTime;
            if (m_animationTimer < 0)
            {
                m_inAnimation = false;
                // The scale above was computed before the timer moved, so the exact end value has
                // to be set here; the shrinking branch does the same with zero.
                centerTransform.Transform.LocalScale = m_centerDefaultScale;
            }
        }
        else
        {
            m_animationTimer += Time.DeltaTime;
            if (m_animationTimer > CENTER_ANIMATION_TIME)
            {
                m_inAnimation = false;
                centerTransform.Transform.LocalScale = Vector3.Zero;
            }
        }
    }

    /// <summary>The debris of a fallen planet, played at the planet and pulled into the swirl.</summary>
    public void SetPlanetDestroyedParticles(SceneObject currentPlanet)
    {
        var p = planetDestroyedParticles;
        if (p is null) return;
        // The parent is changed first, so that the zero position and rotation below are relative
        // to the planet.
        p.Object.SetParent(currentPlanet);
        p.Transform.LocalPosition = Vector3.Zero;
        p.Transform.LocalRotation = Quaternion.Identity;
        if (m_planetDestroyedParticles is null || m_planetDestroyedParticles.Length < p.MaxParticles) m_planetDestroyedParticles = new Particle3D[p.MaxParticles];
        // Leaves time for a particle emitted at the very end of Duration to live out its
        // StartLifetime.
        m_planetDestroyedParticleTimer = p.StartLifetime + p.Duration;
        p.Play();
    }

    /// <summary>The debris goes back under the black hole, its live particles kept where they are (they live in the world).</summary>
    public void DetachPlanetDestroyedParticles()
    {
        var p = planetDestroyedParticles;
        if (p is null || p.Object.Parent == Object) return;
        p.Object.SetParent(Object);
    }

    protected override void LateUpdate()
    {
        // A negative timer means no debris is being steered; a new call to
        // SetPlanetDestroyedParticles sets it again.
        if (m_planetDestroyedParticleTimer < 0) return;
        var p = planetDestroyedParticles;
        if (m_planetDestroyedParticles is { } buffer && p is not null && twirlTransform is not null)
        {
            // Only the first n entries are live particles; the rest of the buffer may hold old
            // data.
            int n = p.GetParticles(buffer);
            var target = twirlTransform.Transform.Position;
            float dt = Time.DeltaTime;
            for (int i = 0; i < n; i++)
            {
                // The reference writes into the buffer itself, but the system gets the new
                // velocities only through SetParticles after the loop.
                ref var q = ref buffer[i];
                var to = target - q.Position;
                float share = q.StartLifetime > 0 ? q.RemainingLifetime / q.StartLifetime : 0;
                // Replaces the velocity instead of adding to it, so debris heads straight for the
                // swirl. Before the frame time is applied, the speed is 150 at birth, 325 at half
                // life and 500 at the end. A particle exactly on the target gets zero, since
                // normalizing a zero vector yields no valid direction.
                q.Velocity = (to.LengthSquared() > 0 ? Vector3.Normalize(to) : Vector3.Zero) * (500 + ((150 - 500) * share)) * dt;
            }
            p.SetParticles(buffer, n);
        }
        m_planetDestroyedParticleTimer -= Time.DeltaTime;
    }
}

/// <summary>Pauses the map's ambient particles while the map moves and clears them when a zoom in ends.</summary>
public sealed class PlanetView_MapParticleController : Behaviour
{
    public ParticleSystem3D[] particles = [];
    public PlanetView_InputController? m_inputController;
    public PlanetView_UIController? m_uiController;
    public PlanetView_CameraController? m_cameraController;
    /// <summary>
    /// Holds registration back until Start. PlanetView_InputController.Awake assigns a new list for
    /// None, so a handler registered before it ran would be dropped.
    /// </summary>
    private bool m_isInitialized;
    private Action m_handleMoveInput = null!, m_handleNoInput = null!;
    private PlanetView_CameraController.EventHandler m_handleZoomIn = null!;

    protected override void Awake()
    {
        // Each delegate is made once and used both to register and to unregister.
        m_handleMoveInput = HandleMoveInput;
        m_handleNoInput = HandleNoInput;
        m_handleZoomIn = HandleZoomIn;
    }

    protected override void Start()
    {
        m_isInitialized = true;
        // The earlier OnEnable returned at its guard, so the registration is done by this direct
        // call; later enables do it themselves.
        OnEnable();
    }

    protected override void OnEnable()
    {
        if (!m_isInitialized) return;
        m_inputController?.RegisterAction(InputActionType.Drag, m_handleMoveInput);
        m_inputController?.RegisterAction(InputActionType.Swipe, m_handleMoveInput);
        m_inputController?.RegisterAction(InputActionType.None, m_handleNoInput);
        if (m_cameraController is not null)
        {
            // Removing before adding keeps the handler subscribed once however often this runs.
            // RegisterAction gives the same result for gestures by skipping an action already in
            // its list.
            m_cameraController.onZoomInEnded -= m_handleZoomIn;
            m_cameraController.onZoomInEnded += m_handleZoomIn;
        }
    }

    protected override void OnDisable()
    {
        // Only its own handlers: the classifier is the map's, and the dust is hidden during every attack.
        m_inputController?.UnregisterAction(InputActionType.Drag, m_handleMoveInput);
        m_inputController?.UnregisterAction(InputActionType.Swipe, m_handleMoveInput);
        m_inputController?.UnregisterAction(InputActionType.None, m_handleNoInput);
        if (m_cameraController is not null) m_cameraController.onZoomInEnded -= m_handleZoomIn;
    }

    /// <summary>
    /// Called on each frame classed as a drag or swipe, coasting included, so the particles stay
    /// stopped until HandleNoInput starts them.
    /// </summary>
    public void HandleMoveInput()
    {
        foreach (var p in particles) p.Stop();
    }

    public void HandleNoInput()
    {
        // A missing interface controller counts as None, which lets the particles play. In states
        // other than Map and None an idle frame leaves them stopped.
        var state = m_uiController?.CurrentState ?? PlanetView_UIController.StateType.None;
        if (state is not (PlanetView_UIController.StateType.Map or PlanetView_UIController.StateType.None)) return;
        foreach (var p in particles)
        {
            // Idle frames come one after another, so only systems that are not playing are
            // started.
            if (!p.IsPlaying) p.Play();
        }
    }

    /// <summary>
    /// Triggered by the camera's onZoomInEnded, not by a gesture. Idle frames afterwards bring the
    /// particles back only if the interface state allows it.
    /// </summary>
    public void HandleZoomIn()
    {
        foreach (var p in particles)
        {
            if (p.IsPlaying) p.Stop(true);
        }
    }
}
