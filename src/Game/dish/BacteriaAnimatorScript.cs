using System.Numerics;
using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Dish;

/// <summary>
/// The motion of one body on the dish: it swims the way it faces, turns a little and speeds up every 0.35 s,
/// and leaves the dish when it crosses the bounds (not the red bacterium) or after 14 s of unscaled moving time.
/// A tapped critical body stops and pulses until it bursts. A nanobot can be tapped once to collect it.
/// </summary>
public sealed class BacteriaAnimatorScript : Behaviour
{
    /// <summary>How long a moving body lives, in seconds of unscaled time.</summary>
    public const float LIFETIME = 14.0f;

    /// <summary>The period of the small turns, in seconds.</summary>
    public const float TURN_PERIOD = 0.35f;

    /// <summary>How long a burst piece keeps its start speed, then how long it slows down, in seconds.</summary>
    public const float SLOW_DOWN_DELAY = 1f, SLOW_DOWN_TIME = 0.75f;

    public float Speed;
    public float speedIncrease;
    public float topScreenLimit;
    public float bottomScreenLimit;
    public float leftScreenLimit;
    public float rightScreenLimit;
    public bool isBonusBacteria;
    public bool isCriticalBacteria;
    public bool isNanobot;
    public bool isClickableNanobot = true;

    /// <summary>A nanobot's pictures take taps (the tappable look) or not (the collected look).</summary>
    public bool tapsAccepted;

    public float m_baseSpeed = 0.35f;
    public float m_criticalBaseSpeed = 0.15f;

    /// <summary>When set, gives the speed of every frame (the burst pieces' slow-down).</summary>
    public Func<float>? activeSpeedMod;

    public float m_startSpeed;
    public float m_spawnTime;
    public float m_stopTime;
    public float m_pulseAnimTimer;
    public bool m_stopped;
    public float m_lifeTimer;

    private bool _boundsCopied;

    /// <summary>The speed; setting it also makes it the start speed of the slow-down.</summary>
    public float MoveSpeed
    {
        get => Speed;
        set
        {
            Speed = value;
            m_startSpeed = value;
        }
    }

    private static float Now => (float)Time.GameTime;

    /// <summary>The motion's start, once the spawner has set the body's kind: a speed drawn near the base speed of its kind.</summary>
    public void Init()
    {
        float baseSpeed = isCriticalBacteria ? m_criticalBaseSpeed : m_baseSpeed;
        var spawner = BacteriaSpawner.script;
        Speed = baseSpeed + spawner.Uniform(0, baseSpeed / 6);
        speedIncrease = Speed / 10;
        m_stopped = false;
        m_pulseAnimTimer = 0;
        m_lifeTimer = 0;
        m_spawnTime = Now;
        m_startSpeed = Speed;
        CancelInvoke(RecalculateAngle);
        InvokeRepeating(RecalculateAngle, TURN_PERIOD, TURN_PERIOD);
    }

    protected override void Start() => CopyBounds();

    private void CopyBounds()
    {
        if (_boundsCopied) return;
        _boundsCopied = true;
        topScreenLimit = BacteriaSpawner.ScreenY;
        bottomScreenLimit = -BacteriaSpawner.ScreenY;
        leftScreenLimit = -BacteriaSpawner.ScreenX;
        rightScreenLimit = BacteriaSpawner.ScreenX;
    }

    protected override void OnDisable()
    {
        activeSpeedMod = null;
        CancelInvoke();
    }

    /// <summary>True for a body of the production stream or of a tap: not red, not critical, not a nanobot.</summary>
    private bool IsPlain => !isBonusBacteria && !isCriticalBacteria && !isNanobot;

    protected override void Update()
    {
        var spawner = BacteriaSpawner.script;
        if (spawner is null || (IsPlain && !spawner.isSpawning)) return;
        if (!m_stopped)
        {
            if (activeSpeedMod is not null) Speed = activeSpeedMod();
            var t = Transform;
            var p = t.Position + (t.Right * (Time.DeltaTime * Speed));
            t.Position = p;
            if (!isBonusBacteria && (p.X > rightScreenLimit || p.X < leftScreenLimit || p.Y > topScreenLimit || p.Y < bottomScreenLimit))
            {
                SelfDestroy();
                return;
            }
            m_lifeTimer += Time.UnscaledDeltaTime;
            if (m_lifeTimer >= LIFETIME) SelfDestroy();
        }
        else if (isCriticalBacteria)
        {
            m_pulseAnimTimer += Time.DeltaTime;
            float scale = BacteriaSpawner.BACTERIA_BONUS_SCALE + PingPong(m_pulseAnimTimer * (Now - m_stopTime), 0.5f);
            Transform.LocalScale = new Vector3(scale, scale, 1);
        }
    }

    /// <summary>A value that rises from 0 to <paramref name="length"/>, falls back to 0, and repeats.</summary>
    internal static float PingPong(float t, float length)
    {
        float m = t % (2 * length);
        if (m < 0) m += 2 * length;
        return length - MathF.Abs(m - length);
    }

    /// <summary>The small turn of every 0.35 s: ±5°, and a little faster.</summary>
    public void RecalculateAngle()
    {
        var spawner = BacteriaSpawner.script;
        if (m_stopped || spawner is null || !(isNanobot || isBonusBacteria || isCriticalBacteria || spawner.isSpawning)) return;
        Transform.LocalRotationZ += spawner.Uniform(-5, 5);
        Speed += speedIncrease;
    }

    /// <summary>The body leaves the dish: back to the pool (the red bacterium tells the spawner first).</summary>
    public void SelfDestroy()
    {
        if (!Object.ActiveInHierarchy) return;
        var spawner = BacteriaSpawner.script;
        if (isBonusBacteria) spawner.BonusBacteriaDespawned();
        spawner.DespawnBody(Object);
    }

    /// <summary>The red bacterium swims at a third of its speed.</summary>
    public void ReduceBacteriaSpeed() => Speed /= 3;

    /// <summary>A tap on a tappable nanobot: one more nanobot, and the body shows as collected.</summary>
    public void NanobotPressed()
    {
        if (!isClickableNanobot) return;
        isClickableNanobot = false;
        GameControl.script.data.Nanobots += 1;
        var spawner = BacteriaSpawner.script;
        var at = Transform.Position;
        spawner.SpawnNano(at.X, at.Y, at.Z, false);
        if (SettingsControl.script.clickBurstOn) BacteriaControl.script.fadingNumberController?.SpawnFadingText("+1", false, at);
        spawner.SetNanobotLook(Object, false);
        StatsControl.script.data.TappedRedNanobots += 1;
    }

    /// <summary>A tapped critical body stops and starts to pulse.</summary>
    public void SetStopped()
    {
        m_stopped = true;
        m_stopTime = Now;
    }

    /// <summary>The speed of a burst piece: its start speed for 1 s, then down to 0.35 over 0.75 s.</summary>
    public float SlowDownSpeedModifier()
    {
        float age = Now - m_spawnTime;
        if (age <= SLOW_DOWN_DELAY) return m_startSpeed;
        if (age >= SLOW_DOWN_DELAY + SLOW_DOWN_TIME) return m_baseSpeed;
        return m_startSpeed + ((m_baseSpeed - m_startSpeed) * ((age - SLOW_DOWN_DELAY) / SLOW_DOWN_TIME));
    }
}
