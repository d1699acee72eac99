using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// Plays a figure's animations in rotation: each enabling plays the next name of <see cref="animationList"/>,
/// looping, and puts it back at the end of the queue. The figure is a cut-out one whose animator holds a state
/// per animation name (the stand-in for a skeletal animation's track 0).
/// </summary>
public sealed class QueuedAnimationPlayer : Behaviour
{
    public List<string> animationList = [];
    public bool playOnEnable = true;

    private readonly Queue<string> m_animQueue = new();

    /// <summary>The figure's animator, taken when created.</summary>
    private Animator? m_skeleton;

    protected override void Awake()
    {
        m_skeleton = GetComponent<Animator>();
        foreach (string name in animationList) m_animQueue.Enqueue(name);
    }

    protected override void OnEnable()
    {
        if (playOnEnable && m_animQueue.Count > 0) PlayNextClip();
    }

    /// <summary>Plays the next animation of the rotation; nothing without a figure or its animations.</summary>
    public void PlayNextClip()
    {
        if (m_skeleton?.Controller is null || m_animQueue.Count == 0) return;
        string next = m_animQueue.Dequeue();
        m_skeleton.Play(next);
        m_animQueue.Enqueue(next);
    }
}
