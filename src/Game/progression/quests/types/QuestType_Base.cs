using Bacteria.Catalogue;

namespace Bacteria.Progression;

/// <summary>
/// One daily quest as it runs: the catalogue row it measures, its progress and its two flags. A kind adds the
/// progress its way, by polling a counter or by listening to an event; the quest controller polls, completes and
/// releases it. Once released (<see cref="Clear"/>) a quest holds no outside listener and is never called again.
/// </summary>
public class QuestType_Base
{
    public double currentProgress;
    public bool completed;
    public bool rewardClaimed;

    protected readonly QuestInfo m_questInfo;

    public QuestType_Base(QuestInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        m_questInfo = info;
    }

    public QuestInfo questInfo => m_questInfo;

    /// <summary>Progress was added.</summary>
    public event Action? onProgress;

    /// <summary>The quest completed.</summary>
    public event Action? onComplete;

    public void OnProgress() => onProgress?.Invoke();

    public void OnComplete() => onComplete?.Invoke();

    /// <summary>Polls and adds progress; nothing for a kind that listens to an event.</summary>
    public virtual void Tick() { }

    /// <summary>Marks the quest completed.</summary>
    public virtual void Complete() => completed = true;

    /// <summary>Lets go of every outside listener.</summary>
    public virtual void Clear() { }
}

/// <summary>
/// A quest that keeps a snapshot of a game counter and adds each rise at a poll. A fall adds nothing and lowers
/// the snapshot, so the next rise counts again (the colonies of a planet reset by an attack, for one).
/// </summary>
public abstract class QuestType_Counter : QuestType_Base
{
    public double m_previousAmount;

    protected QuestType_Counter(QuestInfo info) : base(info) => m_previousAmount = Counter();

    /// <summary>The counter's value now.</summary>
    protected abstract double Counter();

    /// <summary>The progress a poll adds for the counter's change since the last one: the rise; nothing for a fall.</summary>
    protected virtual double Gain(double change) => change;

    public override void Tick()
    {
        double now = Counter();
        double d = Gain(now - m_previousAmount);
        if (d > 0)
        {
            currentProgress += d;
            OnProgress();
        }
        m_previousAmount = now;
    }

    public override void Complete()
    {
        completed = true;
        OnComplete();
    }
}

/// <summary>A quest that adds 1 at each occurrence of a game event, from its creation until it completes or is released.</summary>
public abstract class QuestType_Event : QuestType_Base
{
    private bool m_subscribed;

    protected QuestType_Event(QuestInfo info) : base(info) { }

    /// <summary>Subscribes <see cref="Occurred"/> to the event; the kind's constructor calls it once.</summary>
    protected void Listen()
    {
        if (m_subscribed) return;
        Subscribe();
        m_subscribed = true;
    }

    protected abstract void Subscribe();

    protected abstract void Unsubscribe();

    /// <summary>One occurrence, whatever the event tells.</summary>
    protected void Occurred()
    {
        if (!m_subscribed) return;
        currentProgress += 1;
        OnProgress();
    }

    public override void Complete()
    {
        completed = true;
        OnComplete();
        Release();
    }

    public override void Clear() => Release();

    private void Release()
    {
        if (!m_subscribed) return;
        Unsubscribe();
        m_subscribed = false;
    }
}
