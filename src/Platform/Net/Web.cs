using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;

namespace Bacteria.Platform;

/// <summary>
/// The HTTP client of the game: form posts (plain or multipart) and downloads of text or bytes, each a
/// <see cref="WebRequest"/> that completes on the thread pool and that the frame loop polls, so that no game code
/// runs off the main thread. Every request is held to the same rules:
/// - http only to this machine (127.0.0.0/8, ::1, "localhost"), https anywhere; any other address is refused
///   before anything is sent;
/// - certificates are always checked (the system's validation, never bypassed);
/// - redirects are followed only to the same scheme, host and port, at most <see cref="MaxRedirects"/>;
/// - an answer with a status outside 200–299 is an error, and so is a body past <see cref="MaxBodyBytes"/>;
/// - the whole request, body included, ends after <see cref="Timeout"/> (15 s unless set).
/// </summary>
public static class Web
{
    /// <summary>The largest answer body read: 16 MiB.</summary>
    public const int MaxBodyBytes = 16 * 1024 * 1024;

    /// <summary>The most redirects one request follows.</summary>
    public const int MaxRedirects = 5;

    /// <summary>The default of <see cref="Timeout"/>.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private static readonly ConcurrentDictionary<WebRequest, byte> Running = new();
    private static readonly Lazy<HttpClient> Direct = new(() => MakeClient(useProxy: false));
    private static readonly Lazy<HttpClient> Proxied = new(() => MakeClient(useProxy: true));
    private static long s_timeoutTicks = DefaultTimeout.Ticks;

    /// <summary>How long a request may take in all, from its start to the end of its body.</summary>
    public static TimeSpan Timeout
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref s_timeoutTicks));
        set
        {
            if (value <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(value), "A timeout must be longer than 0.");
            Interlocked.Exchange(ref s_timeoutTicks, value.Ticks);
        }
    }

    /// <summary>The requests that have not ended yet.</summary>
    public static int InFlight => Running.Count;

    /// <summary>Posts the fields as "application/x-www-form-urlencoded", in their order. A form with byte parts goes multipart.</summary>
    public static WebRequest PostForm(Uri address, WebForm form)
    {
        ArgumentNullException.ThrowIfNull(form);
        if (form.HasFiles) return PostMultipart(address, form);
        var pairs = form.Parts.Select(p => new KeyValuePair<string, string>(p.Name, p.Text ?? "")).ToList();
        return Start(address, HttpMethod.Post, () => new FormUrlEncodedContent(pairs));
    }

    /// <summary>Posts the fields as "multipart/form-data", in their order: text fields and byte parts with their file names and types.</summary>
    public static WebRequest PostMultipart(Uri address, WebForm form)
    {
        ArgumentNullException.ThrowIfNull(form);
        var parts = form.Parts.ToList();
        return Start(address, HttpMethod.Post, () =>
        {
            var content = new MultipartFormDataContent();
            foreach (var part in parts)
            {
                if (part.Data is null)
                {
                    content.Add(new StringContent(part.Text ?? ""), Quoted(part.Name));
                    continue;
                }
                var bytes = new ByteArrayContent(part.Data);
                bytes.Headers.ContentType = MediaTypeHeaderValue.Parse(part.ContentType!);
                content.Add(bytes, Quoted(part.Name), Quoted(part.FileName ?? ""));
            }
            return content;
        });
    }

    /// <summary>Downloads a text (read as UTF-8 from <see cref="WebRequest.Text"/>).</summary>
    public static WebRequest GetText(Uri address) => Start(address, HttpMethod.Get, static () => null);

    /// <summary>Downloads bytes (from <see cref="WebRequest.Bytes"/>), such as a picture.</summary>
    public static WebRequest GetBytes(Uri address) => Start(address, HttpMethod.Get, static () => null);

    /// <summary>
    /// True when a request may go to the address: an absolute https address, or an http one to this machine's
    /// loopback (127.0.0.0/8, ::1, "localhost"). Otherwise false and why.
    /// </summary>
    public static bool IsAllowed(Uri address, out string reason)
    {
        reason = "";
        if (address is null || !address.IsAbsoluteUri || address.Host.Length == 0)
        {
            reason = "not an absolute web address";
            return false;
        }
        if (address.Scheme == Uri.UriSchemeHttps) return true;
        if (address.Scheme != Uri.UriSchemeHttp)
        {
            reason = "only http and https addresses are used, not " + address.Scheme;
            return false;
        }
        if (IsLoopback(address)) return true;
        reason = "http (without encryption) goes only to this machine (127.0.0.1, ::1, localhost); use https for " + address.Host;
        return false;
    }

    /// <summary>True for "localhost" and for addresses in 127.0.0.0/8 or ::1.</summary>
    public static bool IsLoopback(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (string.Equals(address.Host, "localhost", StringComparison.OrdinalIgnoreCase)) return true;
        return IPAddress.TryParse(address.IdnHost.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip);
    }

    /// <summary>Stops every request still running (the engine does at its end).</summary>
    public static void AbortAll()
    {
        foreach (var request in Running.Keys) request.Abort();
    }

    private static string Quoted(string text) => "\"" + text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"";

    private static HttpClient MakeClient(bool useProxy)
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseProxy = useProxy,
            UseCookies = false,
            AutomaticDecompression = DecompressionMethods.None,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        return new HttpClient(handler, disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    private static WebRequest Start(Uri address, HttpMethod method, Func<HttpContent?> content)
    {
        ArgumentNullException.ThrowIfNull(address);
        var request = new WebRequest(address, method.Method);
        if (!IsAllowed(address, out string reason))
        {
            request.Fail("refused: " + reason);
            return request;
        }
        Running.TryAdd(request, 0);
        var timeout = Timeout;
        _ = Task.Run(() => Run(request, method, content, timeout));
        return request;
    }

    private static async Task Run(WebRequest request, HttpMethod method, Func<HttpContent?> makeContent, TimeSpan timeout)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(request.AbortToken);
        limit.CancelAfter(timeout);
        try
        {
            var address = request.Address;
            for (int hop = 0; ; hop++)
            {
                using var message = new HttpRequestMessage(method, address) { Content = makeContent() };
                var client = IsLoopback(address) ? Direct.Value : Proxied.Value;
                using var answer = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
                int status = (int)answer.StatusCode;
                if (status is >= 300 and < 400 && answer.Headers.Location is { } location)
                {
                    var next = location.IsAbsoluteUri ? location : new Uri(address, location);
                    if (hop >= MaxRedirects)
                    {
                        request.Fail("more than " + MaxRedirects.ToString(CultureInfo.InvariantCulture) + " redirects", status);
                        return;
                    }
                    if (next.Scheme != address.Scheme || !string.Equals(next.Host, address.Host, StringComparison.OrdinalIgnoreCase) || next.Port != address.Port)
                    {
                        request.Fail("a redirect to another host or scheme is not followed (" + next.GetLeftPart(UriPartial.Authority) + ")", status);
                        return;
                    }
                    if (status is 301 or 302 or 303 && method == HttpMethod.Post)
                    {
                        method = HttpMethod.Get;
                        makeContent = static () => null;
                    }
                    address = next;
                    continue;
                }
                if (status is < 200 or > 299)
                {
                    request.Fail("HTTP " + status.ToString(CultureInfo.InvariantCulture) + " " + answer.ReasonPhrase, status);
                    return;
                }
                if (answer.Content.Headers.ContentLength > MaxBodyBytes)
                {
                    request.Fail(TooLarge, status);
                    return;
                }
                byte[]? body = await ReadCapped(answer.Content, limit.Token).ConfigureAwait(false);
                if (body is null) request.Fail(TooLarge, status);
                else request.Succeed(status, body);
                return;
            }
        }
        catch (OperationCanceledException)
        {
            request.Fail(request.Aborted ? "aborted" : "timed out after " + timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture) + " s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or System.Security.Authentication.AuthenticationException)
        {
            request.Fail(Describe(e));
        }
        catch (Exception e)
        {
            request.Fail(e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            Running.TryRemove(request, out _);
        }
    }

    private const string TooLarge = "the answer is larger than 16 MiB";

    /// <summary>The body, or null once it passes the cap.</summary>
    private static async Task<byte[]?> ReadCapped(HttpContent content, CancellationToken token)
    {
        using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[81920];
        while (true)
        {
            int read = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0) return buffer.ToArray();
            if (buffer.Length + read > MaxBodyBytes) return null;
            buffer.Write(chunk, 0, read);
        }
    }

    private static string Describe(Exception e)
    {
        string text = e.Message;
        for (var inner = e.InnerException; inner is not null; inner = inner.InnerException)
        {
            if (!text.Contains(inner.Message, StringComparison.Ordinal)) text += " (" + inner.Message + ")";
        }
        return text;
    }
}
