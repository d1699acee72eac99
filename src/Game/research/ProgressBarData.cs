namespace Bacteria;

/// <summary>
/// The saved state of one lab timer. So far the fields that the game controller reads; the labs fill in the
/// rest of the record.
/// </summary>
public sealed class ProgressBarData
{
    /// <summary>A research is running on this timer.</summary>
    public bool isTimerActive;

    /// <summary>The running research, or none.</summary>
    public ResearchData? activeResearch;
}
