using Bacteria.Platform;

namespace Bacteria.Tests.Support;

/// <summary>Collects the messages written to the program log while it is open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> _messages = [];

    public LogCapture() => Log.MessageReceived += OnMessage;

    /// <summary>The messages so far (a copy; the log may be written from any thread).</summary>
    public IReadOnlyList<string> Messages
    {
        get
        {
            lock (_messages) return [.. _messages];
        }
    }

    public int CountContaining(string text) => Messages.Count(m => m.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(string message, string stackTrace, LogLevel level)
    {
        lock (_messages) _messages.Add(message);
    }
}
