using Bacteria.Platform;

namespace Bacteria.Research;

/// <summary>
/// The older single research timer. Nothing starts it any more; its record is still saved and loaded, moved
/// back by the fast-forward and reset at a Black Hole.
/// </summary>
public sealed class ResearchBar : Behaviour
{
    public static ResearchBar script = null!;
    public ResearchBarData data = new();

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>
    /// Moves the start back by <paramref name="seconds"/>, whether a timer runs or not; a start that would fall
    /// before the first representable date stays at that date.
    /// </summary>
    public void ReduceTime(int seconds)
    {
        long ticks = data.startTime.Ticks - (seconds * TimeSpan.TicksPerSecond);
        ticks = Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        data.startTime = new DateTime(ticks, data.startTime.Kind);
    }

    /// <summary>No research runs.</summary>
    public void Reset()
    {
        data.isTimerActive = false;
        data.activeResearch = null;
    }
}
