/*
 * Raises errors in a frame, on other threads and in a child process, and checks the reports that
 * ErrorReporter sends to the StandInServer. A test makes an OnlineGame, causes or reports an
 * error, moves game time with Seconds and lets requests finish with Settle; the helper Report then
 * unpacks what arrived. Uploads go one at a time with sixty seconds between them, so the tests
 * look shortly before and after that mark. Errors from other threads wait in
 * ErrorReporter.ThreadJobs until frames take them up, and a fatal error waits as a file in the
 * game's folder for the next start.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Tests.Support;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Bacteria.Tests.Persistence;

/// <summary>The error reports' uploads to the stand-in web service.</summary>
public sealed class ErrorReportUploadTests
{
    /// <summary>
    /// The order matters as well: the tests compare this list with the report's properties one by
    /// one.
    /// </summary>
    private static readonly string[] ReportKeys =
        ["report_id", "svid", "mid", "uid", "googleID", "last_save", "progress", "save_incremental", "version", "game_data", "exception_data"];

    /// <summary>A behaviour whose first update throws, as a fault in a frame would.</summary>
    private sealed class Faulty : Behaviour
    {
        private bool _thrown;

        protected override void Update()
        {
            if (_thrown) return;
            // Set before the throw, so that later frames pass quietly and the test has a single
            // error to count.
            _thrown = true;
            throw new InvalidOperationException("the frame's dish cracked");
        }
    }

    /// <summary>The report a request carried: its one part, unzipped and read as JSON.</summary>
    private static JObject Report(RecordedRequest request)
    {
        var part = Assert.Single(request.Files);
        Assert.Equal(("report", "report.zip", "application/octet-stream"), (part.Name, part.FileName, part.ContentType));
        using var gzip = new GZipStream(new MemoryStream(part.Data), CompressionMode.Decompress);
        using var reader = new StreamReader(gzip, Encoding.UTF8);
        return JObject.Parse(reader.ReadToEnd());
    }

    [Fact]
    public void ExceptionsInAFrameAndOnAnotherThreadReachTheServiceOneAfterTheOtherSixtySecondsApart()
    {
        using var online = new OnlineGame();
        online.Settle();
        _ = new SceneObject("Faulty").AddComponent<Faulty>();
        online.Game.Frame();
        online.Settle();

        var first = Report(Assert.Single(online.Server.To(StandInServer.Report)));
        Assert.Equal(ReportKeys, first.Properties().Select(p => p.Name));
        string text = (string)first["exception_data"]!;
        Assert.Contains("the frame's dish cracked", text, StringComparison.Ordinal);
        // Without a user the report carries a JSON null here, not an empty text.
        Assert.Equal(JTokenType.Null, first["uid"]!.Type);
        Assert.Equal(UserControl.DeviceId, (string?)first["mid"]);
        Assert.Contains("\nHW:", text, StringComparison.Ordinal);
        // The machine's name must not be in the report. A name under four characters is not looked
        // for, as it could turn up in the text by chance.
        if (Environment.MachineName.Length >= 4) Assert.DoesNotContain(Environment.MachineName, text, StringComparison.Ordinal);

        // Reported from a thread that has ended before the next frame, so the frames have to pick
        // the error up from the queue.
        var worker = new Thread(() => ErrorReporter.Report(new OverflowException("the worker's count overflowed")));
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)));
        // Thirty seconds after the first upload the second report is still held back; the 31 below
        // make 61 and let it go.
        online.Game.Seconds(30);
        online.Settle();
        Assert.Single(online.Server.To(StandInServer.Report));
        online.Game.Seconds(31);
        online.Settle();
        var reports = online.Server.To(StandInServer.Report);
        Assert.Equal(2, reports.Count);
        var second = Report(reports[1]);
        Assert.Contains("the worker's count overflowed", (string)second["exception_data"]!, StringComparison.Ordinal);
        // The ids count up by one from report to report.
        Assert.Equal((int)first["report_id"]! + 1, (int)second["report_id"]!);
    }

    [Fact]
    public void AJobThatFailsOnTheWorkerThreadIsReportedOnceWithTheJobsName()
    {
        using var online = new OnlineGame(background: true);
        online.Settle();
        // The worker goes through the jobs on its own thread, so the list is changed under the
        // state lock.
        using (GameStateLock.Instance.EnterScope())
            ThreadControl.script.jobs.Add(new ThreadControl.Job(1, "Cracked count", static () => throw new OverflowException("the worker's count overflowed")));

        // The worker runs on its own thread; the frames take its report to the service.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        // Waits in real time, as the worker does not follow the test's clock. After 20 seconds
        // without a report the loop ends and the assertion below fails.
        while (online.Server.To(StandInServer.Report).Count == 0 && DateTime.UtcNow < until)
        {
            Thread.Sleep(20);
            online.Settle();
        }
        var report = Report(Assert.Single(online.Server.To(StandInServer.Report)));
        Assert.Equal(ReportKeys, report.Properties().Select(p => p.Name));
        string text = (string)report["exception_data"]!;
        Assert.Contains("the worker's count overflowed", text, StringComparison.Ordinal);
        Assert.Contains("Cracked count", text, StringComparison.Ordinal);

        // The job keeps failing on every pass; a minute on, nothing more has been sent of it.
        online.Game.Seconds(61);
        // A minute is past the sixty-second spacing, so a second report would have been sent by
        // now if the repeated failure had made one.
        online.Settle();
        Assert.Single(online.Server.To(StandInServer.Report));
    }

    [Fact]
    public void AFailedUploadKeepsTheReportFirstAndSendsItAgainSixtySecondsLater()
    {
        using var online = new OnlineGame(setUp: s => s.Set(StandInServer.Report, Answer.HttpError));
        online.Settle();
        ErrorReporter.Report(new InvalidOperationException("kept for later"));
        online.Settle();
        Assert.Single(online.Server.To(StandInServer.Report));
        // The service is well again at once, yet nothing is sent at 59 seconds: the wait holds
        // after a failure too. The two seconds below pass the mark.
        online.Server.Set(StandInServer.Report, Answer.Good);
        online.Game.Seconds(59);
        online.Settle();
        Assert.Single(online.Server.To(StandInServer.Report));
        online.Game.Seconds(2);
        online.Settle();
        var reports = online.Server.To(StandInServer.Report);
        Assert.Equal(2, reports.Count);
        // The whole report is the same, its id included, so it was kept as it was and not built
        // anew.
        Assert.Equal(Report(reports[0]).ToString(), Report(reports[1]).ToString());
        online.Game.Seconds(61);
        online.Settle();
        Assert.Equal(2, online.Server.To(StandInServer.Report).Count);
        // Once accepted, the report has left the list, and the minute before this brought no third
        // upload.
        Assert.Empty(ErrorReporter.ErrorList);
    }

    [Fact]
    public void ReportsWaitForTheConsent()
    {
        using var online = new OnlineGame(askConsent: true);
        online.Settle();
        ErrorReporter.Report(new InvalidOperationException("waits"));
        online.Game.Seconds(5);
        online.Settle();
        // Held back by the open question, not by the connection: the click on the popup's option
        // below is what lets the same report through.
        Assert.Empty(online.Server.To(StandInServer.Report));
        online.Game.Click("Popups/Windows/PrivacyPolicyPopup/Window/Option1");
        online.Settle();
        Assert.Contains("waits", (string)Report(Assert.Single(online.Server.To(StandInServer.Report)))["exception_data"]!, StringComparison.Ordinal);
    }

    [Fact]
    public void OtherThreadsErrorsWaitAtMostAHundredAndATextOnce()
    {
        using var f = new GameFixture();
        // Reports left from the start would take up places in the queue and spoil the counts
        // below.
        ErrorReporter.ForgetReports();
        var thread = new Thread(() =>
        {
            for (int i = 0; i < 150; i++)
            {
                var error = new InvalidOperationException("offline overflow " + i);
                // Each error is reported twice with the same trace. The 150 errors make 300 calls,
                // of which the repeats are dropped and the first 100 different texts fill the
                // queue.
                ErrorReporter.Report(error, "at Worker()");
                ErrorReporter.Report(error, "at Worker()");
            }
        });
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)));
        // The queue is shared between threads, so it is read under its own lock.
        lock (ErrorReporter.ThreadJobs)
        {
            Assert.Equal(ErrorReporter.MAX_THREAD_JOBS, ErrorReporter.ThreadJobs.Count);
            Assert.Equal(100, ErrorReporter.ThreadJobs.Select(j => j.e!.Message).Distinct().Count());
        }
        f.Frames(3);
        // A frame takes one error from the queue, so three frames leave 97 of the 100.
        Assert.Equal(97, ErrorReporter.ThreadJobs.Count);
    }

    [Fact]
    public void AFatalErrorInAChildProcessIsSentAtTheNextStart()
    {
        // A folder of its own, handed to the child and then to the game below, which is how the
        // second finds what the first left.
        string folder = Path.Combine(Path.GetTempPath(), "bacteria-fatal-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in new[] { SaveCrashTests.ChildPath(), "fatal", folder }) start.ArgumentList.Add(argument);
        using (var child = Process.Start(start)!)
        {
            // Both outputs are drained while the child runs; a full pipe would block it and the
            // wait below would run out.
            _ = child.StandardOutput.ReadToEndAsync();
            _ = child.StandardError.ReadToEndAsync();
            Assert.True(child.WaitForExit(30_000));
            // The child has to die of the error: an exit code of 0 would mean that it ended
            // normally.
            Assert.NotEqual(0, child.ExitCode);
        }
        string pending = Path.Combine(folder, ErrorReporter.PENDING_FOLDER);
        Assert.Single(Directory.GetFiles(pending));

        try
        {
            // Starts on the child's folder, so the report found there is sent without any error in
            // this game.
            using var online = new OnlineGame(folder: folder);
            online.Settle();
            var report = Report(Assert.Single(online.Server.To(StandInServer.Report)));
            Assert.Equal(ReportKeys, report.Properties().Select(p => p.Name));
            Assert.Contains("the incubator overheated", (string)report["exception_data"]!, StringComparison.Ordinal);
            // The file goes once its report is sent, so a further start would not send it again.
            Assert.Empty(Directory.GetFiles(pending));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
