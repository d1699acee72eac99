using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Rewards;

/// <summary>
/// The shop's diamond, a sprite rig animated by tweens: "GetThree" (a leap, played once), "GetThreeIdle" (a
/// pulse: free diamonds wait) and "Idle" (a slow sway). A played animation hands over to the queued loop when it ends.
/// </summary>
public sealed class DiamondRig : Behaviour
{
    public const string GET_THREE = "GetThree";
    public const string GET_THREE_IDLE = "GetThreeIdle";
    public const string IDLE = "Idle";

    /// <summary>The length of the one-shot leap, in seconds.</summary>
    public const float GET_THREE_TIME = 0.8f;

    public string Current { get; private set; } = IDLE;
    private string? m_next;
    private float m_time;

    /// <summary>Plays an animation now; <paramref name="loop"/> keeps it playing, else the queued one follows.</summary>
    public void SetAnimation(string name, bool loop)
    {
        Current = name;
        m_time = 0;
        if (loop) m_next = null;
    }

    /// <summary>Queues the animation that follows the current one-shot.</summary>
    public void AddAnimation(string name) => m_next = name;

    protected override void Update()
    {
        m_time += Time.DeltaTime;
        float scale;
        float turn = 0;
        switch (Current)
        {
            case GET_THREE:
                float t = Math.Clamp(m_time / GET_THREE_TIME, 0, 1);
                scale = 1 + (0.35f * MathF.Sin(t * MathF.PI));
                turn = 0.3f * MathF.Sin(t * MathF.PI * 2);
                if (t >= 1) SetAnimation(m_next ?? IDLE, true);
                break;
            case GET_THREE_IDLE:
                scale = 1 + (0.08f * MathF.Sin(m_time * 6));
                break;
            default:
                scale = 1;
                turn = 0.08f * MathF.Sin(m_time * 1.5f);
                break;
        }
        Object.Transform.LocalScale = new Vector3(scale, scale, 1);
        Object.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
    }
}
