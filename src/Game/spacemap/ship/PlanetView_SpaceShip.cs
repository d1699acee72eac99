/*
 * Animates a ship beside a planet and the beams its weapons fire. Callers start a glide or a turn,
 * which only records start, goal and duration; the ship's Update then advances each on its own
 * timer, so both can run together. Starting an attack passes the target's position to every weapon
 * and starts the gene strand particles, which LateUpdate bends towards the ship until the attack
 * is stopped. The weapons have no per-frame work: their beams stay as placed until the next start
 * or stop.
 */
using System.Numerics;
using Bacteria.Numbers;
using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.SpaceMap;

/// <summary>
/// The player's ship beside the current planet: straight timed glides (with or without its engine flames), timed
/// turns, and its attack: the weapons' beams to the planet while gene strands stream from the planet into the ship.
/// </summary>
public sealed class PlanetView_SpaceShip : Behaviour
{
    public PlanetView_SpaceShip_Weapon[] weapons = [];
    public ParticleSystem3D[] engineParticles = [];
    public ParticleSystem3D? genestrandParticles;
    private Vector3 m_startPosition;
    private Vector3 m_targetPosition;
    private float m_moveTime;
    private float m_moveTimer;
    private Quaternion m_startRotation;
    private Quaternion m_targetRotation;
    private float m_rotTime;
    private float m_rotTimer;
    /// <summary>
    /// Scratch buffer for the live strands, kept between frames and replaced only when the
    /// emitter's maximum outgrows it.
    /// </summary>
    private Particle3D[]? m_gsParticles;

    public bool IsMoving { get; set; }
    public bool IsRotating { get; set; }
    public bool IsAttacking { get; set; }

    protected override void Start()
    {
        foreach (var e in engineParticles)
        {
            if (e.IsPlaying) e.Stop();
        }
    }

    protected override void Update()
    {
        if (IsMoving)
        {
            // Tested before the timer advances, so the last frame still writes a position, with a
            // ratio of at least 1. With a time of 1 and frames of 0.4 the ratios are 0, 0.4, 0.8
            // and 1.2, and the glide ends on the last.
            if (m_moveTimer >= m_moveTime)
            {
                foreach (var e in engineParticles)
                {
                    if (e.IsPlaying) e.Stop();
                }
                IsMoving = false;
            }
            Transform.Position = Math3D.Lerp(m_startPosition, m_targetPosition, m_moveTime > 0 ? m_moveTimer / m_moveTime : 1);
            // The glide runs on unscaled time, while the turn below follows the game's time scale.
            m_moveTimer += Time.UnscaledDeltaTime;
        }
        if (IsRotating)
        {
            if (m_rotTimer >= m_rotTime) IsRotating = false;
            Transform.Rotation = Math3D.Slerp(m_startRotation, m_targetRotation, m_rotTime > 0 ? m_rotTimer / m_rotTime : 1);
            m_rotTimer += Time.DeltaTime;
        }
    }

    /// <summary>
    /// Runs after Update, so the strands aim at where the ship stands this frame.
    /// </summary>
    protected override void LateUpdate()
    {
        if (IsAttacking) SteerGeneStrands();
    }

    private void SteerGeneStrands()
    {
        var emitter = genestrandParticles;
        if (emitter is null) return;
        if (m_gsParticles is null || m_gsParticles.Length < emitter.MaxParticles) m_gsParticles = new Particle3D[emitter.MaxParticles];
        int n = emitter.GetParticles(m_gsParticles);
        var target = Transform.Position + new Vector3(0, 0, 0.5f);
        bool world = emitter.SimulationSpace == SimulationSpace.World;
        // Unless the emitter simulates in world space, particle positions are relative to it, so
        // the target is brought into its space for steering and particles are taken back to world
        // space for the arrival test.
        var toSim = world ? Matrix4x4.Identity : Inverse(emitter.Transform.WorldMatrix);
        var fromSim = world ? Matrix4x4.Identity : emitter.Transform.WorldMatrix;
        var p = Vector3.Transform(target, toSim);
        float dt = Time.DeltaTime;
        for (int i = 0; i < n; i++)
        {
            ref var particle = ref m_gsParticles[i];
            // A strand flies freely for its first half second: with a lifetime of 2 it is steered
            // once 1.5 or less remains.
            if (particle.RemainingLifetime > particle.StartLifetime - 0.5f) continue;
            var towards = p - particle.Position;
            // Normalizing a zero vector would give NaN, hence the separate case for a strand
            // exactly on the target.
            particle.Velocity = towards.LengthSquared() > 0 ? Vector3.Normalize(towards) * 35 * dt : Vector3.Zero;
            // Arrival is judged on world Z alone: with the ship at Z 0, a strand expires at 0.5 or
            // below.
            if (Vector3.Transform(particle.Position, fromSim).Z <= target.Z) particle.RemainingLifetime = -1;
        }
        emitter.SetParticles(m_gsParticles, n);
    }

    /// <summary>
    /// A matrix without an inverse, such as one with a zero scale, falls back to identity.
    /// </summary>
    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;

    public void Move(Vector3 position, float time, bool useEngines)
    {
        // Without a duration the ship jumps at once, and neither timer nor engines are started.
        if (time <= 0)
        {
            Transform.Position = position;
            return;
        }
        m_startPosition = Transform.Position;
        m_targetPosition = position;
        m_moveTime = time;
        m_moveTimer = 0;
        IsMoving = true;
        if (!useEngines) return;
        foreach (var e in engineParticles)
        {
            if (!e.IsPlaying) e.Play();
        }
    }

    public void Rotate(Vector3 euler, float t) => StartTurn(Math3D.Euler(euler), t);

    /// <summary>
    /// The direction is taken from the ship's position at the call; later movement does not alter
    /// the goal.
    /// </summary>
    public void RotateTowards(Vector3 target, float t) => StartTurn(Math3D.LookRotation(target - Transform.Position, Vector3.UnitY), t);

    private void StartTurn(Quaternion target, float t)
    {
        // The overlap is only logged: the new turn replaces the running one, starting from the
        // rotation reached so far.
        if (IsRotating) Log.Error("Already rotating");
        m_startRotation = Transform.Rotation;
        m_targetRotation = target;
        m_rotTime = t;
        m_rotTimer = 0;
        IsRotating = true;
    }

    public void StartAttack(SceneObject target)
    {
        IsAttacking = true;
        // Read once, so beams and strands keep to this point even if the target moves.
        var at = target.Transform.Position;
        foreach (var w in weapons) w.StartAttack(at);
        if (genestrandParticles is { IsPlaying: false } g)
        {
            g.Transform.Position = at;
            g.Play();
        }
    }

    public void StopAttack()
    {
        IsAttacking = false;
        foreach (var w in weapons) w.StopAttack();
        // Clearing removes strands in flight, which would no longer be steered once the attack
        // flag is off.
        if (genestrandParticles is { IsPlaying: true } g) g.Stop(clear: true);
    }
}

/// <summary>A gun of the ship: two-point beams to the target, with muzzle and impact particles.</summary>
public sealed class PlanetView_SpaceShip_Weapon : Behaviour
{
    public LineStrip3D[] m_laserRenderers = [];
    public ParticleSystem3D? m_muzzleParticles;
    public ParticleSystem3D? m_hitParticles;
    private static readonly int m_mainTexPropID = Material.PropertyToID("_MainTex");

    /// <summary>The generator of the beams' offsets when no game runs.</summary>
    private static readonly SubtractiveGenerator s_standalone = new(1);

    protected override void Start() => StopAttack();

    public void StartAttack(Vector3 targetPosition)
    {
        // While a game runs, the offsets are drawn from its shared generator and so advance its
        // sequence.
        var random = GameControl.script?.random ?? s_standalone;
        var gun = Transform.Position;
        foreach (var beam in m_laserRenderers)
        {
            beam.UseWorldSpace = true;
            beam.PositionCount = 2;
            beam.SetPosition(0, gun);
            beam.SetPosition(1, targetPosition);
            // Shifts the texture by 0.1 to 1.1 so beams differ; a beam without a material draws no
            // number.
            beam.Material?.SetTextureOffset(m_mainTexPropID, new Vector2(random.Range(0f, 1f) + 0.1f, 0));
            beam.Enabled = true;
            beam.Object.SetActive(true);
        }
        if (m_muzzleParticles is { IsPlaying: false } muzzle)
        {
            muzzle.Transform.Position = gun;
            muzzle.Transform.Rotation = Math3D.LookRotation(targetPosition - gun);
            muzzle.Play();
        }
        if (m_hitParticles is { IsPlaying: false } hit)
        {
            hit.Transform.Position = m_laserRenderers.Length > 0 ? m_laserRenderers[0].GetPosition(1) : targetPosition;
            hit.Play();
        }
    }

    public void StopAttack()
    {
        foreach (var beam in m_laserRenderers) beam.Enabled = false;
        if (m_muzzleParticles is { IsPlaying: true } muzzle) muzzle.Stop();
        if (m_hitParticles is { IsPlaying: true } hit) hit.Stop();
    }
}
