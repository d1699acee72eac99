using System.Numerics;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Dish;

/// <summary>
/// The critical bacteria on the dish: a touch that begins within the tap radius of one stops it; 2 s later it
/// bursts into a ring of small bacteria and pays the critical-bacterium reward. At most one burst a frame.
/// Main thread only.
/// </summary>
public sealed class CriticalBacteriaClickController : Behaviour
{
    /// <summary>Seconds from the tap to the burst.</summary>
    public const float EXPLOSION_DELAY = 2.0f;

    public static CriticalBacteriaClickController? script { get; private set; }

    /// <summary>The tap radius in world units; squared when the controller starts.</summary>
    public float tapRadius = 0.5f;

    /// <summary>The pieces of a burst.</summary>
    public int clickSpawnCount = 15;

    public float minSpawnMoveSpeed = 1;
    public float maxSpawnMoveSpeed = 3;
    public SoundsControl.Sounds explosionSound = SoundsControl.Sounds.CLICK_DOWN;

    /// <summary>The body of a burst piece (with <see cref="BacteriaAnimatorScript"/>), set by the scene.</summary>
    public SceneObject? pieceTemplate;

    /// <summary>Where the pieces swim, set by the scene.</summary>
    public SceneObject? pieceContainer;

    public List<SceneObject> m_activeCriticalBacteria = [];
    public List<bool> m_isClicked = [];
    public Queue<(SceneObject Body, float TapTime)> m_tappedBacteria = new();
    private readonly Stack<int> m_disabledObjects = new();
    private Camera2D? m_mainCam;

    protected override void Awake() => script ??= this;

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    protected override void Start()
    {
        m_mainCam = GameControl.script?.mainCamera?.GetComponent<Camera2D>() ?? Camera2D.Main;
        tapRadius *= tapRadius;
    }

    /// <summary>A critical body on the dish, not yet tapped.</summary>
    public void AddBacteria(SceneObject body)
    {
        m_activeCriticalBacteria.Add(body);
        m_isClicked.Add(false);
    }

    /// <summary>Makes the next tap critical (a development control).</summary>
    public void SetCriticalOverride() => BacteriaControl.script.forceCritical = true;

    /// <summary>
    /// Forgets every critical body and cancels the bursts still waiting: the dish's reset returns the bodies to
    /// the pool, and a burst after it would despawn a body that is no longer this controller's.
    /// </summary>
    public void ClearBacteria()
    {
        m_activeCriticalBacteria.Clear();
        m_isClicked.Clear();
        m_tappedBacteria.Clear();
    }

    /// <summary>Drops a body that has gone back to the pool from the critical bodies that can be tapped.</summary>
    public void ForgetBacteria(SceneObject body)
    {
        int i = m_activeCriticalBacteria.IndexOf(body);
        if (i < 0) return;
        m_activeCriticalBacteria.RemoveAt(i);
        m_isClicked.RemoveAt(i);
    }

    /// <summary>Whether a window point falls within the tap radius of a body (in the plane).</summary>
    public bool CheckBacteriaClicked(Transform body, Vector2 screen)
    {
        var camera = m_mainCam ??= GameControl.script?.mainCamera?.GetComponent<Camera2D>() ?? Camera2D.Main;
        var world = camera?.ScreenToWorld(screen) ?? Vector2.Zero;
        var p = body.Position;
        return Vector2.DistanceSquared(new Vector2(p.X, p.Y), world) <= tapRadius;
    }

    protected override void Update()
    {
        if (m_activeCriticalBacteria.Count == 0) return;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase != TouchPhase.Began || CustomStandaloneInputModule.Pointer(touch.FingerId).IsOverInterface) continue;
            TapAt(touch.Position);
        }
        if (m_tappedBacteria.Count > 0 && Time.GameTime - m_tappedBacteria.Peek().TapTime >= EXPLOSION_DELAY)
        {
            Burst(m_tappedBacteria.Dequeue().Body);
        }
        RemoveDespawnedBacteria();
    }

    /// <summary>Stops and queues every untapped body within the radius of the point: one touch can tap several.</summary>
    private void TapAt(Vector2 screen)
    {
        for (int b = 0; b < m_activeCriticalBacteria.Count; b++)
        {
            var body = m_activeCriticalBacteria[b];
            if (m_isClicked[b] || !body.ActiveInHierarchy || !CheckBacteriaClicked(body.Transform, screen)) continue;
            body.GetComponent<BacteriaAnimatorScript>()?.SetStopped();
            m_isClicked[b] = true;
            m_tappedBacteria.Enqueue((body, (float)Time.GameTime));
        }
    }

    private void Burst(SceneObject body)
    {
        var spawner = BacteriaSpawner.script;
        var at = body.Transform.Position;
        SoundsControl.script?.PlaySound(explosionSound, false);
        spawner.DespawnBody(body);
        if (pieceTemplate is not null)
        {
            var sprite = BacteriaSpawner.MovingSprite();
            for (int i = 0; i < clickSpawnCount; i++)
            {
                float angle = (360f / clickSpawnCount * i) + spawner.Uniform(-5, 5);
                var piece = ObjectPool.Spawn(pieceTemplate, at, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f), pieceContainer);
                spawner.spawnedBacteriaList.Add(piece);
                piece.Transform.LocalScale = Vector3.One;
                var look = piece.GetComponent<SpriteRenderer>()!;
                look.Sprite = sprite;
                look.Color = Color.White;
                look.SortingOrder = 0;
                var motion = piece.GetComponent<BacteriaAnimatorScript>()!;
                motion.isBonusBacteria = false;
                motion.isCriticalBacteria = false;
                motion.isNanobot = false;
                motion.Init();
                motion.MoveSpeed = spawner.Uniform(minSpawnMoveSpeed, maxSpawnMoveSpeed);
                motion.activeSpeedMod = motion.SlowDownSpeedModifier;
            }
        }
        // The reward's floating number rises from the burst: the tap controller takes the place as a world point.
        BacteriaControl.script.ClickCriticalBacteria(at);
    }

    /// <summary>Drops the entries whose body is gone or back in the pool, from the highest index down.</summary>
    public void RemoveDespawnedBacteria()
    {
        for (int i = 0; i < m_activeCriticalBacteria.Count; i++)
        {
            var body = m_activeCriticalBacteria[i];
            if (body.IsDestroyed || !body.ActiveInHierarchy) m_disabledObjects.Push(i);
        }
        while (m_disabledObjects.Count > 0)
        {
            int i = m_disabledObjects.Pop();
            m_activeCriticalBacteria.RemoveAt(i);
            m_isClicked.RemoveAt(i);
        }
    }
}
