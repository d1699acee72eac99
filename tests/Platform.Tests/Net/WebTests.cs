/*
 * Sends requests through the static Web functions to a local HTTP server that records what reaches
 * it and can be told to answer badly. Most tests follow one path: set the server's answer, start a
 * request, let Done wait for its end, then compare the request's result with what the server
 * recorded. The address tests need no answer, since the address alone decides them. Web.Timeout is
 * shared by the whole process, so Dispose puts it back after each test.
 */
using System.Diagnostics;
using System.Text;
using Bacteria.Platform;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Platform;

/// <summary>The HTTP layer against the stand-in server on 127.0.0.1.</summary>
public sealed class WebTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so each case has its own server
    /// with an empty record.
    /// </summary>
    private readonly StandInServer _server = StandInServer.Start();

    public void Dispose()
    {
        Web.Timeout = Web.DefaultTimeout;
        _server.Dispose();
    }

    /// <summary>
    /// Returns the same request once it has ended, so its result can be read at once. A failure
    /// shows in Succeeded and Error, which is why callers pass Error as the assertion message.
    /// </summary>
    private static WebRequest Done(WebRequest request)
    {
        WebWait.For(request);
        return request;
    }

    [Fact]
    public void AFormGoesWithItsFieldsInTheirOrder()
    {
        // The values hold characters that mean something in an encoded form: an unescaped & or =
        // would split the field, and a bare + would be read as a space. The null value must not
        // make its field disappear.
        var form = new WebForm().AddField("version", "1.34.0").AddField("did", "A_x&y=z").AddField("platform", "0").AddField("model", null)
            .AddField("text", "é, ; +");
        var request = Done(Web.PostForm(_server.Url(StandInServer.VersionControl), form));

        Assert.True(request.Succeeded, request.Error);
        var received = Assert.Single(_server.Requests);
        Assert.Equal("POST", received.Method);
        Assert.StartsWith("application/x-www-form-urlencoded", received.ContentType, StringComparison.Ordinal);
        Assert.Equal(["version", "did", "platform", "model", "text"], received.FieldNames);
        Assert.Equal(["1.34.0", "A_x&y=z", "0", "", "é, ; +"], received.Fields.Select(f => f.Value));
    }

    [Fact]
    public void AMultipartFormCarriesTextFieldsAndFilePartsInTheirOrder()
    {
        // Zero, 255 and the line-end bytes 10 and 13 would be damaged if the part were handled as
        // text.
        byte[] data = [0x1F, 0x8B, 0, 255, 10, 13];
        var form = new WebForm().AddBinaryData("File", data, "/data/qm-savefile.json", "text/plain").AddField("svid", "12").AddField("mid", "A_1")
            .AddBinaryData("report", Encoding.ASCII.GetBytes("zip"), "report.zip", "application/octet-stream");
        var request = Done(Web.PostMultipart(_server.Url(StandInServer.SaveUpload), form));

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal("12 11 0", request.Text);
        var received = Assert.Single(_server.Requests);
        Assert.StartsWith("multipart/form-data", received.ContentType, StringComparison.Ordinal);
        Assert.Equal(["File", "svid", "mid", "report"], received.FieldNames);
        // Fields holds the text fields alone, while FieldNames above covers the file parts too and
        // so proves the order across both kinds.
        Assert.Equal(["12", "A_1"], received.Fields.Select(f => f.Value));
        Assert.Equal(data, received.Files[0].Data);
        // The file name is sent as given, with its slashes.
        Assert.Equal(("/data/qm-savefile.json", "text/plain"), (received.Files[0].FileName, received.Files[0].ContentType));
        Assert.Equal(("report.zip", "application/octet-stream"), (received.Files[1].FileName, received.Files[1].ContentType));
    }

    [Fact]
    public void DownloadsGiveTextAndBytes()
    {
        var text = Done(Web.GetText(_server.Url(StandInServer.ServerTime)));
        var picture = Done(Web.GetBytes(_server.Url(StandInServer.SpaceImage)));

        Assert.True(long.TryParse(text.Text, out long seconds) && seconds > 1_700_000_000, text.Text);
        Assert.Equal(StandInServer.TinyPng, picture.Bytes);
        Assert.Equal(200, picture.StatusCode);
        // Done ends the first request before the second one starts, so the record's order is
        // certain.
        Assert.Equal(["GET", "GET"], _server.Requests.Select(r => r.Method));
    }

    [Theory]
    [InlineData(Answer.HttpError, "HTTP 500")]
    [InlineData(Answer.BrokenHttp, "")]
    [InlineData(Answer.CloseConnection, "")]
    [InlineData(Answer.Oversized, "larger than 16 MiB")]
    public void BadAnswersAreErrors(Answer answer, string error)
    {
        _server.Set(StandInServer.Analytics, answer);
        var request = Done(Web.PostForm(_server.Url(StandInServer.Analytics), new WebForm().AddField("data", "1-0,1;")));

        Assert.False(request.Succeeded);
        Assert.Contains(error, request.Error, StringComparison.Ordinal);
        Assert.NotEmpty(request.Error);
        Assert.Empty(request.Bytes);
        // One recorded request means that a bad answer is not tried again.
        Assert.Single(_server.To(StandInServer.Analytics));
    }

    [Fact]
    public void AnAnswerLaterThanTheTimeoutIsAnError()
    {
        Web.Timeout = TimeSpan.FromSeconds(1);
        // The answer comes a second after the timeout. An end between 0.9 and 1.9 seconds
        // therefore shows that the timeout ended the request, with a little room for timer
        // inaccuracy, and not the server's late answer.
        _server.Delay = TimeSpan.FromSeconds(2);
        _server.Set(StandInServer.ServerTime, Answer.Delay);
        var watch = Stopwatch.StartNew();
        var request = Done(Web.GetText(_server.Url(StandInServer.ServerTime)));

        Assert.Contains("timed out after 1 s", request.Error, StringComparison.Ordinal);
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.9, 1.9);
    }

    [Theory]
    [InlineData("http://bacteria.example/bacteria/log2.php")]
    [InlineData("http://192.168.1.20:8080/bacteria/log2.php")]
    [InlineData("ftp://127.0.0.1/bacteria/log2.php")]
    public void AnAddressOtherThanHttpsOrLoopbackIsRefusedBeforeAnythingIsSent(string address)
    {
        // Done is not used here: the refusal must already be in the request when PostForm returns,
        // with nothing in flight. The ftp case shows that a loopback host does not excuse another
        // scheme.
        var request = Web.PostForm(new Uri(address), new WebForm().AddField("data", "x"));

        Assert.True(request.IsDone);
        Assert.StartsWith("refused: ", request.Error, StringComparison.Ordinal);
        Assert.Equal(0, Web.InFlight);
    }

    [Theory]
    [InlineData("https://bacteria.example/", true)]
    [InlineData("http://127.0.0.1:5000/", true)]
    [InlineData("http://127.200.3.4/", true)]
    [InlineData("http://[::1]:5000/", true)]
    [InlineData("http://localhost/", true)]
    [InlineData("http://LOCALHOST:81/", true)]
    [InlineData("http://bacteria.example/", false)]
    [InlineData("http://128.0.0.1/", false)]
    [InlineData("http://localhost.bacteria.example/", false)]
    [InlineData("file:///etc/passwd", false)]
    public void HttpsGoesAnywhereAndHttpOnlyToThisMachine(string address, bool allowed) =>
        Assert.Equal(allowed, Web.IsAllowed(new Uri(address), out _));

    [Fact]
    public void ARedirectIsFollowedOnlyToTheSameHostAndScheme()
    {
        _server.Set(StandInServer.Privacy, Answer.Redirect);
        _server.RedirectTo = _server.Url(StandInServer.Referrer);
        var same = Done(Web.PostForm(_server.Url(StandInServer.Privacy), new WebForm().AddField("did", "A_1")));
        Assert.True(same.Succeeded, same.Error);
        Assert.Equal([StandInServer.Privacy, StandInServer.Referrer], _server.Requests.Select(r => r.Path));

        // Leaves only the second request in the record; the redirect answer set above stays in
        // force.
        _server.ClearRequests();
        // The same machine by another name is another host.
        _server.RedirectTo = new Uri("http://localhost:" + _server.Address.Port + "/" + StandInServer.Referrer);
        var other = Done(Web.PostForm(_server.Url(StandInServer.Privacy), new WebForm().AddField("did", "A_1")));
        Assert.Contains("redirect to another host", other.Error, StringComparison.Ordinal);
        // The target has no entry, so the redirect was stopped before it was followed and the form
        // went no further.
        Assert.Equal([StandInServer.Privacy], _server.Requests.Select(r => r.Path));
    }

    [Fact]
    public void AnAbortedRequestEndsWithAnError()
    {
        // The held-back answer keeps the request open long enough to be aborted. Done would wait
        // for the end before Abort could be called, so the wait comes afterwards.
        _server.Set(StandInServer.ServerTime, Answer.Delay);
        var request = Web.GetText(_server.Url(StandInServer.ServerTime));
        request.Abort();
        WebWait.For(request);
        Assert.Equal("aborted", request.Error);
    }
}
