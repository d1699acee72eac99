using Bacteria.Platform;

namespace Bacteria;

/// <summary>
/// Collects the unexpected errors of the running game. For now each distinct report (the same error with
/// the same stack text counts once per run) is written to the program log as one error line.
/// </summary>
public sealed class ErrorReporter : Behaviour
{
    private static readonly HashSet<string> ReportedErrors = new(StringComparer.Ordinal);

    /// <summary>
    /// Hands an error to the reporter; <paramref name="stackTrace"/> may be missing. Safe to call from any
    /// thread, and never throws to the caller.
    /// </summary>
    public static void Report(Exception? error, string? stackTrace = null)
    {
        string text = error is null ? "(no exception)" : error.GetType().FullName + ": " + error.Message;
        if (!string.IsNullOrEmpty(stackTrace)) text += "\n" + stackTrace;
        lock (ReportedErrors)
        {
            if (!ReportedErrors.Add(text)) return;
        }
        Log.Error("ErrorReporter: " + text);
    }

    /// <summary>Forgets the reports of this run, as a new run starts without any.</summary>
    internal static void ForgetReports()
    {
        lock (ReportedErrors) ReportedErrors.Clear();
    }
}
