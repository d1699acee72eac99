using System.Text;

namespace Bacteria.Platform;

/// <summary>
/// One request to a web address, made by <see cref="Web"/>. It runs on the thread pool; the frame loop polls
/// <see cref="IsDone"/>, and once it is true the outcome never changes: either <see cref="Error"/> holds why it
/// failed (refused, no connection, a status outside 200–299, a timeout, a body past the cap), or it is empty and
/// <see cref="Bytes"/> holds the answer's body.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private readonly CancellationTokenSource _abort = new();
    private volatile bool _done;
    private string _error = "";
    private byte[] _bytes = [];
    private string? _text;
    private int _status;

    internal WebRequest(Uri address, string method)
    {
        Address = address;
        Method = method;
    }

    /// <summary>The address asked for (before any redirect).</summary>
    public Uri Address { get; }

    /// <summary>"GET" or "POST".</summary>
    public string Method { get; }

    /// <summary>True once the request has ended, one way or the other.</summary>
    public bool IsDone => _done;

    /// <summary>Why the request failed; empty while it runs and when it succeeded.</summary>
    public string Error => _done ? _error : "";

    /// <summary>True once done without an error.</summary>
    public bool Succeeded => _done && _error.Length == 0;

    /// <summary>The status of the last answer (0 when there was none).</summary>
    public int StatusCode => _done ? _status : 0;

    /// <summary>The body of the answer; empty while it runs and after a failure.</summary>
    public byte[] Bytes => _done ? _bytes : [];

    /// <summary>The body read as UTF-8 text.</summary>
    public string Text => _done ? _text ??= Encoding.UTF8.GetString(_bytes) : "";

    internal CancellationToken AbortToken => _abort.Token;

    internal bool Aborted => _abort.IsCancellationRequested;

    /// <summary>Stops the request; it ends with an error unless it had ended already.</summary>
    public void Abort()
    {
        if (_done) return;
        try
        {
            _abort.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // Ended meanwhile.
        }
    }

    public void Dispose() => Abort();

    internal void Succeed(int status, byte[] body)
    {
        if (_done) return;
        _status = status;
        _bytes = body;
        _done = true;
    }

    internal void Fail(string error, int status = 0)
    {
        if (_done) return;
        _status = status;
        _error = error.Length > 0 ? error : "the request failed";
        _done = true;
    }

    public override string ToString() => Method + " " + Address + (IsDone ? Error.Length > 0 ? " failed: " + Error : " done" : " running");
}
