namespace Bacteria.Research;

/// <summary>The saved state of one lab timer. The public fields are its JSON keys in the save.</summary>
public sealed class ProgressBarData
{
    /// <summary>A research is running on this timer.</summary>
    public bool isTimerActive;

    /// <summary>The effective duration in seconds, fixed at the start.</summary>
    public double secondsNeeded;

    /// <summary>
    /// The start in UTC, moved back by speed-ups. Saves of earlier versions hold it on the local clock; the timer
    /// converts such a value by its offset when it takes the record.
    /// </summary>
    public DateTime startTime;

    /// <summary>Now minus <see cref="startTime"/> at the last poll.</summary>
    public TimeSpan timePassed;

    /// <summary>The running research's own copy; none while idle.</summary>
    public ResearchData? activeResearch;
}

/// <summary>The saved record of the older research timer: the same five fields as a lab timer's.</summary>
public sealed class ResearchBarData
{
    public bool isTimerActive;
    public double secondsNeeded;
    public DateTime startTime;
    public TimeSpan timePassed;
    public ResearchData? activeResearch;
}
