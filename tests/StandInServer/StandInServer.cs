using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using System.Buffers;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Net.Http.Headers;

namespace Bacteria.Tests.Support;

/// <summary>How the stand-in answers a path.</summary>
public enum Answer
{
    /// <summary>The path's good answer.</summary>
    Good,

    /// <summary>The status <see cref="StandInServer.ErrorStatus"/> (500 unless set).</summary>
    HttpError,

    /// <summary>Status 200 and bytes that are no answer of any path.</summary>
    Garbage,

    /// <summary>Bytes that are not HTTP at all in place of an answer, then the connection closes.</summary>
    BrokenHttp,

    /// <summary>The good answer with a digest that does not match it (for the answers that carry one: the configuration, a downloaded save).</summary>
    WrongDigest,

    /// <summary>The good answer after <see cref="StandInServer.Delay"/> (2 s unless set).</summary>
    Delay,

    /// <summary>The connection is closed without an answer.</summary>
    CloseConnection,

    /// <summary>Status 200 and a body one byte past 16 MiB, sent in chunks without a length.</summary>
    Oversized,

    /// <summary>A redirect (302) to <see cref="StandInServer.RedirectTo"/>.</summary>
    Redirect,
}

/// <summary>A file part of a recorded multipart form.</summary>
public sealed record RecordedFile(string Name, string FileName, string ContentType, byte[] Data);

/// <summary>One request the stand-in received: its path (without the leading "/"), query, and the form's fields in their order.</summary>
public sealed record RecordedRequest(string Method, string Path, string Query, IReadOnlyList<KeyValuePair<string, string>> Fields,
    IReadOnlyList<RecordedFile> Files, string ContentType)
{
    /// <summary>The names of the fields and file parts, in the order they came.</summary>
    public IReadOnlyList<string> FieldNames { get; init; } = [];

    /// <summary>The value of a text field (null when there is none).</summary>
    public string? Field(string name) => Fields.FirstOrDefault(f => f.Key == name).Value;

    /// <summary>A query parameter, unescaped.</summary>
    public string? QueryValue(string name) => QueryHelpers.ParseQuery(Query).TryGetValue(name, out var v) ? v.ToString() : null;
}

/// <summary>
/// The game's web service, played on 127.0.0.1 at a free port by an ASP.NET Core minimal API: every path under
/// "bacteria/" that the game uses, each with a good answer (which a test may replace with <see cref="SetBody"/>),
/// and per path a way to answer badly (<see cref="Answer"/>). Every request is recorded with its form's fields in
/// the order they came. Digests are made with the game's build constant, independently of the game's code.
/// </summary>
public sealed partial class StandInServer : IDisposable
{
    public const string VersionControl = "bacteria/version_control.php";
    public const string ServerTime = "bacteria/get_server_time.php";
    public const string Analytics = "bacteria/log2.php";
    public const string Report = "bacteria/report.php";
    public const string EventSync = "bacteria/event_sync.php";
    public const string SpaceCom = "bacteria/space_com.php";
    public const string SpaceImage = "bacteria/space/message.png";
    public const string Privacy = "bacteria/privacy_setup.php";
    public const string Referrer = "bacteria/referrer_tracking.php";
    public const string SaveUpload = "bacteria/savefile_save3.php";
    public const string SaveList = "bacteria/savefile_list2.php";
    public const string SaveGet = "bacteria/savefile_get2.php";
    public const string SaveRemove = "bacteria/remove_save.php";

    /// <summary>A picture of 1 × 1 green pixel, as the space message's picture.</summary>
    public static readonly byte[] TinyPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==");

    private static readonly string Salt = typeof(StandInServer).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .First(a => a.Key == "SaveDigestSalt").Value!;

    private readonly WebApplication _app;
    private readonly List<RecordedRequest> _requests = [];
    private readonly ConcurrentDictionary<string, Answer> _answers = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, byte[]> _bodies = new(StringComparer.Ordinal);

    private StandInServer()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(o => o.Listen(IPAddress.Loopback, 0, listen => listen.Use(next => connection => Intercept(connection, next))));
        _app = builder.Build();
        _app.Run(Handle);
        _app.StartAsync().GetAwaiter().GetResult();
        var addresses = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        Address = new Uri(addresses.First().Replace("[::]", "127.0.0.1", StringComparison.Ordinal).TrimEnd('/') + "/");
    }

    /// <summary>Starts a stand-in on 127.0.0.1 at a free port.</summary>
    public static StandInServer Start() => new();

    /// <summary>The base address ("http://127.0.0.1:PORT/"); the game's paths go after it.</summary>
    public Uri Address { get; }

    /// <summary>The status of <see cref="Answer.HttpError"/>.</summary>
    public int ErrorStatus { get; set; } = 500;

    /// <summary>How long <see cref="Answer.Delay"/> waits before its answer.</summary>
    public TimeSpan Delay { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>Where <see cref="Answer.Redirect"/> sends the client.</summary>
    public Uri? RedirectTo { get; set; }

    /// <summary>The items of the configuration answer, 1 to 23 (item 0, the digest, is made from them).</summary>
    public List<string> ConfigItems { get; set; } = DefaultConfigItems();

    /// <summary>The full address of a path.</summary>
    public Uri Url(string path) => new(Address, path);

    /// <summary>Every request so far, oldest first.</summary>
    public IReadOnlyList<RecordedRequest> Requests
    {
        get
        {
            lock (_requests) return [.. _requests];
        }
    }

    /// <summary>The requests to one path, oldest first.</summary>
    public IReadOnlyList<RecordedRequest> To(string path) => [.. Requests.Where(r => r.Path == path)];

    /// <summary>Sets how a path is answered from now on.</summary>
    public void Set(string path, Answer answer) => _answers[path] = answer;

    /// <summary>Replaces the good answer of a path.</summary>
    public void SetBody(string path, string body) => _bodies[path] = Encoding.UTF8.GetBytes(body);

    /// <summary>Forgets the requests recorded so far.</summary>
    public void ClearRequests()
    {
        lock (_requests) _requests.Clear();
    }

    /// <summary>The hex MD5 of the text followed by the game's constant, in upper case.</summary>
    public static string Digest(string text) =>
        Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(text + Salt)));

    /// <summary>A configuration answer: the digest of the items joined by ',', then ',' and the items.</summary>
    public static string ConfigBody(IReadOnlyList<string> items)
    {
        string rest = string.Join(',', items);
        return Digest(rest) + "," + rest;
    }

    /// <summary>
    /// Items 1 to 23 of a configuration answer as the service would send them to a new player: the time now, user
    /// id 42, no gifts, the game's own red-bacteria and offer values, the alternate tutorial, consent not yet given
    /// (0), no event.
    /// </summary>
    public static List<string> DefaultConfigItems() =>
    [
        DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture), // 1 time
        "42", // 2 user id
        "134", // 3 version
        "", // 4 gifts
        "90", "180", // 5, 6 red spawn bounds
        "20", "20", "25", "10", "20", // 7-11 weights
        "0", "0", "0", // 12-14 advert cooldowns
        "", "", // 15, 16
        "600", // 17 research advert cooldown
        "2", // 18 tutorial
        "0", // 19 offer wall
        "", // 20
        "0", // 21 consent state
        "", // 22 event
        "0", // 23 decoration
    ];

    public void Dispose()
    {
        try
        {
            using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            _app.StopAsync(stop.Token).GetAwaiter().GetResult();
        }
        finally
        {
            _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>
    /// Looks at the first line of each connection's request (every answer closes its connection, so each request
    /// comes on a new one): a path answered with <see cref="Answer.BrokenHttp"/> is recorded and gets bytes that are
    /// not HTTP; any other goes on to the server untouched.
    /// </summary>
    private async Task Intercept(ConnectionContext connection, ConnectionDelegate next)
    {
        var input = connection.Transport.Input;
        while (true)
        {
            var read = await input.ReadAsync().ConfigureAwait(false);
            var buffer = read.Buffer;
            var end = buffer.PositionOf((byte)'\n');
            if (end is null && !read.IsCompleted && buffer.Length < 8192)
            {
                input.AdvanceTo(buffer.Start, buffer.End);
                continue;
            }
            string line = Encoding.ASCII.GetString(end is null ? buffer.ToArray() : buffer.Slice(0, end.Value).ToArray());
            input.AdvanceTo(buffer.Start);
            string[] pieces = line.Split(' ');
            string target = pieces.Length > 1 ? pieces[1] : "";
            int query = target.IndexOf('?', StringComparison.Ordinal);
            string path = (query < 0 ? target : target[..query]).TrimStart('/');
            if (_answers.TryGetValue(path, out var answer) && answer == Answer.BrokenHttp)
            {
                lock (_requests) _requests.Add(new RecordedRequest(pieces[0], path, query < 0 ? "" : target[(query + 1)..], [], [], ""));
                await connection.Transport.Output.WriteAsync(Encoding.ASCII.GetBytes("\u0001NOT HTTP garbage\r\n\r\n")).ConfigureAwait(false);
                await connection.Transport.Output.CompleteAsync().ConfigureAwait(false);
                return;
            }
            break;
        }
        await next(connection).ConfigureAwait(false);
    }

    private async Task Handle(HttpContext context)
    {
        context.Response.Headers.Connection = "close";
        string path = context.Request.Path.Value?.TrimStart('/') ?? "";
        var (fields, files, names) = await ReadForm(context.Request).ConfigureAwait(false);
        var record = new RecordedRequest(context.Request.Method, path, context.Request.QueryString.Value?.TrimStart('?') ?? "", fields, files,
            context.Request.ContentType ?? "") { FieldNames = names };
        lock (_requests) _requests.Add(record);

        var answer = _answers.TryGetValue(path, out var a) ? a : Answer.Good;
        var response = context.Response;
        switch (answer)
        {
            case Answer.HttpError:
                response.StatusCode = ErrorStatus;
                await response.WriteAsync("error", context.RequestAborted).ConfigureAwait(false);
                return;
            case Answer.Garbage:
                response.StatusCode = 200;
                await response.Body.WriteAsync(new byte[] { 0x01, 0xFE, (byte)'<', (byte)'{', (byte)'g', (byte)'a', (byte)'r', (byte)'b' }, context.RequestAborted)
                    .ConfigureAwait(false);
                return;
            case Answer.CloseConnection:
                context.Abort();
                return;
            case Answer.Oversized:
                response.StatusCode = 200;
                byte[] chunk = new byte[1024 * 1024];
                Array.Fill(chunk, (byte)'x');
                for (int i = 0; i < 16; i++) await response.Body.WriteAsync(chunk, context.RequestAborted).ConfigureAwait(false);
                await response.Body.WriteAsync(new[] { (byte)'x' }, context.RequestAborted).ConfigureAwait(false);
                return;
            case Answer.Redirect:
                response.StatusCode = 302;
                response.Headers.Location = (RedirectTo ?? Address).ToString();
                return;
            case Answer.Delay:
                try
                {
                    await Task.Delay(Delay, context.RequestAborted).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
                break;
        }
        byte[]? body = AnswerOfGame(record, answer == Answer.WrongDigest) ?? GoodBody(path, answer == Answer.WrongDigest);
        if (body is null)
        {
            response.StatusCode = 404;
            return;
        }
        response.StatusCode = 200;
        if (path == SpaceImage) response.ContentType = "image/png";
        await response.Body.WriteAsync(body, context.RequestAborted).ConfigureAwait(false);
    }

    private byte[]? GoodBody(string path, bool wrongDigest)
    {
        if (path == VersionControl)
        {
            string body = _bodies.TryGetValue(path, out var set) ? Encoding.UTF8.GetString(set) : ConfigBody(ConfigItems);
            if (wrongDigest) body = new string('0', 32) + body[Math.Max(0, body.IndexOf(',', StringComparison.Ordinal))..];
            return Encoding.UTF8.GetBytes(body);
        }
        if (path == SaveGet && wrongDigest && _bodies.TryGetValue(path, out var saved))
        {
            // The save text's digest (the 32 digits before its "###") no longer matches it.
            string body = Encoding.UTF8.GetString(saved);
            int line = body.IndexOf('\n', StringComparison.Ordinal) + 1;
            if (line > 0 && body.Length >= line + 32) body = body[..line] + new string('0', 32) + body[(line + 32)..];
            return Encoding.UTF8.GetBytes(body);
        }
        if (_bodies.TryGetValue(path, out var bytes)) return bytes;
        string? text = path switch
        {
            ServerTime => DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture),
            Analytics => "{\"NextUpdateAfter\":60,\"EventsToLog\":[1,35,45,58,61]}",
            Report => "ok",
            EventSync => "",
            SpaceCom => "{\"status\":2,\"code\":\"\",\"bonus\":\"\",\"amount\":0,\"key\":\"\",\"is_weekly\":0}",
            Privacy => "1",
            Referrer => "1",
            SaveUpload => "12 11 0",
            SaveList => "",
            SaveGet => "",
            SaveRemove => "",
            _ => null,
        };
        if (path == SpaceImage) return TinyPng;
        return text is null ? null : Encoding.UTF8.GetBytes(text);
    }

    /// <summary>The fields of a url-encoded or multipart form, in the order they came.</summary>
    private static async Task<(List<KeyValuePair<string, string>>, List<RecordedFile>, List<string>)> ReadForm(HttpRequest request)
    {
        var fields = new List<KeyValuePair<string, string>>();
        var files = new List<RecordedFile>();
        var names = new List<string>();
        string type = request.ContentType ?? "";
        if (type.StartsWith("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
        {
            using var reader = new StreamReader(request.Body, Encoding.UTF8);
            string body = await reader.ReadToEndAsync().ConfigureAwait(false);
            foreach (string pair in body.Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                int eq = pair.IndexOf('=', StringComparison.Ordinal);
                string name = Uri.UnescapeDataString((eq < 0 ? pair : pair[..eq]).Replace('+', ' '));
                string value = eq < 0 ? "" : Uri.UnescapeDataString(pair[(eq + 1)..].Replace('+', ' '));
                fields.Add(new(name, value));
                names.Add(name);
            }
        }
        else if (type.StartsWith("multipart/form-data", StringComparison.OrdinalIgnoreCase))
        {
            string boundary = HeaderUtilities.RemoveQuotes(MediaTypeHeaderValue.Parse(type).Boundary).Value ?? "";
            var reader = new MultipartReader(boundary, request.Body) { BodyLengthLimit = 64 * 1024 * 1024 };
            for (var section = await reader.ReadNextSectionAsync().ConfigureAwait(false); section is not null;
                section = await reader.ReadNextSectionAsync().ConfigureAwait(false))
            {
                if (!ContentDispositionHeaderValue.TryParse(section.ContentDisposition, out var disposition)) continue;
                string name = HeaderUtilities.RemoveQuotes(disposition.Name).Value ?? "";
                using var data = new MemoryStream();
                await section.Body.CopyToAsync(data).ConfigureAwait(false);
                names.Add(name);
                if (disposition.FileName.HasValue || disposition.FileNameStar.HasValue)
                {
                    string fileName = HeaderUtilities.RemoveQuotes(disposition.FileName).Value ?? disposition.FileNameStar.Value ?? "";
                    files.Add(new RecordedFile(name, fileName, section.ContentType ?? "", data.ToArray()));
                }
                else
                {
                    fields.Add(new(name, Encoding.UTF8.GetString(data.ToArray())));
                }
            }
        }
        else
        {
            await request.Body.CopyToAsync(Stream.Null).ConfigureAwait(false);
        }
        return (fields, files, names);
    }
}
