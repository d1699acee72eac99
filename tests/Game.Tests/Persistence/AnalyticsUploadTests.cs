/*
 * Checks the life of an analytics line: LogEvent adds it to outputString, PersistLogs moves it to
 * a local file, and an upload posts it as the data field. A good answer removes the sent lines and
 * sets both the wait before the next upload and the events to record; a failed or invalid one
 * leaves the file for a retry. The upload tests drive a game against a local server, alternating
 * game time with waits for web requests. The line tests work offline on the text and the file
 * alone.
 */
using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Persistence;

/// <summary>The analytics log's uploads to the stand-in web service.</summary>
public sealed class AnalyticsUploadTests
{
    private const string Window = "Popups/Windows/PrivacyPolicyPopup/Window/";

    private static LogAnalyticsControl Analytics => LogAnalyticsControl.script!;

    /// <summary>
    /// A missing file counts as empty, so the tests need not care whether the log was deleted or
    /// merely emptied.
    /// </summary>
    private static string FileText() => File.Exists(Analytics.fileName) ? File.ReadAllText(Analytics.fileName) : "";

    [Fact]
    public void NothingGoesBeforeTheConsentAndTheStartLineGoesFirstAfterIt()
    {
        using var online = new OnlineGame(askConsent: true);
        online.Settle();
        LogAnalyticsControl.LogEvent(61, ["before"]);
        online.Game.Seconds(25);
        online.Settle();
        // The event is already in the file by now, so it is the upload that waits for consent, not
        // the recording.
        Assert.Empty(online.Server.To(StandInServer.Analytics));
        Assert.Contains("61-0,", FileText(), StringComparison.Ordinal);

        online.Game.Click(Window + "Option1");
        online.Settle();
        var first = Assert.Single(online.Server.To(StandInServer.Analytics));
        Assert.Equal((UserControl.DeviceId, UserControl.SessionId), (first.QueryValue("did"), first.QueryValue("sid")));
        Assert.Equal(["data"], first.FieldNames);
        string data = first.Field("data")!;
        var game = GameControl.script.data;
        // Only the first six characters of the time are compared, because the clock may have moved
        // on since the start line was written.
        Assert.StartsWith("1-0," + UserControl.TimeStamp[..6], data, StringComparison.Ordinal);
        Assert.Contains("," + game.laborantsAvailable + "," + game.laborantsTotal + "," + GameControl.VERSION_NUMBER + ";61-0,", data, StringComparison.Ordinal);
        Assert.EndsWith(",before;", data, StringComparison.Ordinal);
        // The answer took the lines off the file and set the events to record.
        Assert.Equal("", FileText());
        Assert.Equal([1, 35, 45, 58, 61], Analytics.EventsToLog);
    }

    /// <summary>
    /// A refusal has to silence both channels, analytics and error reports. One of each is
    /// therefore raised before the 90 seconds pass, so that there is something that could have been
    /// sent.
    /// </summary>
    [Fact]
    public void AfterARefusalNothingEverGoes()
    {
        using var online = new OnlineGame(askConsent: true);
        online.Settle();
        foreach (string option in new[] { "2", "2", "2", "2" }) online.Game.Click(Window + "Option" + option);
        Assert.Equal(PrivacyPolicyControl.PolicyStateType.NotConfirmed, PrivacyPolicyControl.script!.PrivacyPolicyState);
        LogAnalyticsControl.LogEvent(61, ["x"]);
        ErrorReporter.Report(new InvalidOperationException("refused"));
        online.Game.Seconds(90);
        online.Settle();
        Assert.Empty(online.Server.To(StandInServer.Analytics));
        Assert.Empty(online.Server.To(StandInServer.Report));
    }

    [Fact]
    public void AnAnswerOfNextUpdateAfterZeroWritesAndUploadsOnTheNextFrame()
    {
        using var online = new OnlineGame(setUp: s => s.SetBody(StandInServer.Analytics, "{\"NextUpdateAfter\":0,\"EventsToLog\":[61]}"));
        LogAnalyticsControl.LogEvent(61, ["next"]);
        // The request finishes here, but the game does not act on the answer until its next frame.
        // That leaves room to swap the server's answer first.
        WebWait.ForAll();
        Assert.Single(online.Server.To(StandInServer.Analytics));
        // With the first answer still in place, each upload would ask for another at once. The 600
        // makes the second upload the last for now.
        online.Server.SetBody(StandInServer.Analytics, "{\"NextUpdateAfter\":600,\"EventsToLog\":[61]}");

        // The frame after the answer came takes it, writes the pending lines and uploads them.
        online.Game.Frame();
        Assert.Equal("", Analytics.outputString);
        Assert.NotNull(Analytics.www);
        WebWait.ForAll();
        var uploads = online.Server.To(StandInServer.Analytics);
        Assert.Equal(2, uploads.Count);
        Assert.EndsWith(",next;", uploads[1].Field("data"), StringComparison.Ordinal);

        // Then nothing until the 600 s the answer asks for.
        online.Settle();
        LogAnalyticsControl.LogEvent(61, ["later"]);
        // The two steps bracket the wait: 590 s is still too early, and 601 s in total is past it.
        online.Game.Seconds(590);
        Assert.Equal(2, online.Server.To(StandInServer.Analytics).Count);
        online.Game.Seconds(11);
        online.Settle();
        Assert.Equal(3, online.Server.To(StandInServer.Analytics).Count);
    }

    /// <summary>
    /// Transport failures are expected and go unreported, while a good status with unusable content
    /// is reported. The wrong bodies have a wait of 86401 s, one second over a day, a negative
    /// wait, a list with event 11 in it, and a list of 65 events.
    /// </summary>
    public static TheoryData<Answer, string?, bool> BadAnswers => new()
    {
        // How the upload is answered, the body of a good status, whether the answer is reported.
        { Answer.HttpError, null, false },
        { Answer.CloseConnection, null, false },
        { Answer.Garbage, null, true },
        { Answer.Good, "{\"NextUpdateAfter\":86401,\"EventsToLog\":[61]}", true },
        { Answer.Good, "{\"NextUpdateAfter\":-1,\"EventsToLog\":[61]}", true },
        { Answer.Good, "{\"NextUpdateAfter\":60,\"EventsToLog\":[61,11]}", true },
        { Answer.Good, "{\"NextUpdateAfter\":60,\"EventsToLog\":[" + string.Join(",", Enumerable.Repeat(61, 65)) + "]}", true },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void AFailedOrWrongAnswerKeepsTheFileForTheNextUploadTenSecondsLater(Answer answer, string? body, bool reported)
    {
        using var online = new OnlineGame(setUp: s =>
        {
            s.Set(StandInServer.Analytics, answer);
            if (body is not null) s.SetBody(StandInServer.Analytics, body);
        });
        online.Settle();
        LogAnalyticsControl.LogEvent(61, ["kept"]);
        online.Game.Seconds(10.5);
        online.Settle();
        // Two uploads are the failed one from the start of the game and one retry, which falls due
        // ten seconds later; the extra half second carries the clock past it.
        int uploads = online.Server.To(StandInServer.Analytics).Count;
        Assert.Equal(2, uploads);
        Assert.Contains(",kept;", FileText(), StringComparison.Ordinal);
        // A rejected answer is not applied in part: the list stays empty even where the body also
        // held the valid event 61.
        Assert.Equal([], Analytics.EventsToLog);
        // Looking for InvalidDataException in the report text keeps other reported errors from
        // being taken for a rejected answer.
        Assert.Equal(reported, ErrorReporter.ErrorList.Exists(r => r.exception_data!.Contains("InvalidDataException", StringComparison.Ordinal)));

        online.Game.Seconds(10.5);
        online.Settle();
        Assert.Equal(3, online.Server.To(StandInServer.Analytics).Count);
        Assert.EndsWith(",kept;", online.Server.To(StandInServer.Analytics)[2].Field("data"), StringComparison.Ordinal);
    }

    [Fact]
    public void LinesWrittenWhileAnUploadRunsStayForTheNext()
    {
        using var online = new OnlineGame();
        online.Settle();
        LogAnalyticsControl.LogEvent(61, ["sent"]);
        // The delay keeps the upload open long enough for the second event to be logged and
        // written to the file while the first is still on its way.
        online.Server.Delay = TimeSpan.FromMilliseconds(500);
        online.Server.Set(StandInServer.Analytics, Answer.Delay);
        Analytics.PersistLogs();
        Assert.NotNull(Analytics.www);
        LogAnalyticsControl.LogEvent(61, ["meanwhile"]);
        Analytics.PersistLogs();
        online.Settle();

        Assert.EndsWith(",sent;", online.Server.To(StandInServer.Analytics)[^1].Field("data"), StringComparison.Ordinal);
        string file = FileText();
        // The answer may remove only the part of the file that was uploaded. Clearing the whole
        // file would lose the line added in the meantime.
        Assert.DoesNotContain(",sent;", file, StringComparison.Ordinal);
        Assert.Contains(",meanwhile;", file, StringComparison.Ordinal);
    }
}

/// <summary>The analytics lines and the local file, offline.</summary>
public sealed class AnalyticsLineTests : IDisposable
{
    private readonly GameFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static LogAnalyticsControl Analytics => LogAnalyticsControl.script!;

    /// <summary>
    /// Event 61 is written although the list holds only 1, while event 5 is dropped. Commas and
    /// semicolons inside a value are replaced by words, since they separate fields and lines. Empty
    /// values are cut at the end only: an empty first value stays as a gap, because the position
    /// tells which value is which.
    /// </summary>
    [Theory]
    [InlineData(5, new string[0], false, "")]
    [InlineData(61, new string[0], true, "61-0,{time},0;")]
    [InlineData(61, new[] { "a,b;c", "" }, true, "61-0,{time},0,a__comma__b__semicolon__c;")]
    [InlineData(61, new[] { "x", "", "" }, true, "61-0,{time},0,x;")]
    [InlineData(61, new[] { "", "y" }, true, "61-0,{time},0,,y;")]
    public void AnEventIsOneLineWithItsValuesEscapedAndItsEmptyTrailingValuesLeftOut(int id, string[] values, bool recorded, string line)
    {
        Analytics.EventsToLog = [1];
        // This clears whatever the start of the game has logged, so the result can be compared as
        // a whole.
        Analytics.outputString = "";
        LogAnalyticsControl.LogEvent(id, values);
        Assert.Equal(recorded ? line.Replace("{time}", UserControl.TimeStamp, StringComparison.Ordinal) : "", Analytics.outputString);
        // Exactly one semicolon shows that a value cannot break its line in two.
        Assert.Equal(recorded ? 1 : 0, Analytics.outputString.Count(c => c == ';'));
    }

    [Fact]
    public void WithNoAnswerTheFileGrowsByAppendsAndStartsAfreshOncePast1MiB()
    {
        Analytics.outputString = "61-0,1,0,first;";
        Analytics.PersistLogs();
        Analytics.outputString = "61-0,1,0,second;";
        Analytics.PersistLogs();
        Assert.Equal("61-0,1,0,first;61-0,1,0,second;", File.ReadAllText(Analytics.fileName));

        // Each x takes one byte, so the file is exactly one byte over the limit. The next write
        // then replaces the content instead of appending to it, and the old lines are dropped.
        File.WriteAllText(Analytics.fileName, new string('x', (int)LogAnalyticsControl.MAX_LOG_FILE_BYTES + 1));
        Analytics.outputString = "61-0,1,0,after;";
        Analytics.PersistLogs();
        Assert.Equal("61-0,1,0,after;", File.ReadAllText(Analytics.fileName));
        Assert.Equal("", Analytics.outputString);
    }
}
