using Bacteria.Persistence;

namespace Bacteria.Tests.Support;

/// <summary>The analytics lines of the running game, read back into their pieces: id, save id, time, bacteria, values.</summary>
public static class AnalyticsLog
{
    /// <summary>The ids the next fixture's analytics ask for from its start (the load logs before a test can ask).</summary>
    public static int[] AskAtStart { get; set; } = [];

    /// <summary>Asks for the events with these ids, besides those asked for already.</summary>
    public static void Ask(params int[] ids) => LogAnalyticsControl.script!.EventsToLog = [.. LogAnalyticsControl.script.EventsToLog, .. ids];

    /// <summary>Every event line written so far (the file's, then the pending ones), oldest first, split into its pieces.</summary>
    public static List<string[]> Events()
    {
        var analytics = LogAnalyticsControl.script!;
        string text = (File.Exists(analytics.fileName) ? File.ReadAllText(analytics.fileName) : "") + analytics.outputString;
        var events = new List<string[]>();
        foreach (string line in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] pieces = line.Split(',');
            int dash = pieces[0].IndexOf('-', StringComparison.Ordinal);
            events.Add([pieces[0][..dash], pieces[0][(dash + 1)..], .. pieces[1..].Select(Unescape)]);
        }
        return events;
    }

    /// <summary>The values of an event as its line carries them: empty values at the end of a line vanish.</summary>
    public static string[] AsLogged(params string[] values)
    {
        int kept = values.Length;
        while (kept > 0 && values[kept - 1].Length == 0) kept--;
        return values[..kept];
    }

    /// <summary>Forgets the lines written so far.</summary>
    public static void Clear()
    {
        var analytics = LogAnalyticsControl.script!;
        analytics.outputString = "";
        if (File.Exists(analytics.fileName)) File.Delete(analytics.fileName);
    }

    private static string Unescape(string value) =>
        value.Replace("__semicolon__", ";", StringComparison.Ordinal).Replace("__comma__", ",", StringComparison.Ordinal);
}
