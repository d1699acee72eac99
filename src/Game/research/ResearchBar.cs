using Bacteria.Platform;

namespace Bacteria;

/// <summary>The older research timer. Not built yet.</summary>
public sealed class ResearchBar : Behaviour
{
    public static ResearchBar script = null!;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Moves the running timer's start back. The timer is not built yet: nothing runs, nothing moves.</summary>
    public void ReduceTime(int seconds) { }
}
