using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Persistence;

/// <summary>The configuration sync, the server clock, the install referrer and the identifiers against the stand-in web service.</summary>
public sealed class WebClientTests
{
    private static GameData Data => GameControl.script.data;

    [Fact]
    public void TheConfigurationIsAskedForOnceWithItsFieldsInOrderAndItsGiftsGranted()
    {
        using var online = new OnlineGame(setUp: s => s.ConfigItems[3] = "d.5");
        // Read before Settle, while the gift of the configuration answer has not been granted yet.
        double before = Data.Diamonds;
        online.Settle();

        var request = Assert.Single(online.Server.To(StandInServer.VersionControl));
        // The comparison is ordered, so swapping two fields fails even if their values are right.
        Assert.Equal(["version", "did", "platform", "model"], request.FieldNames);
        Assert.Equal([GameControl.VERSION_NUMBER, UserControl.DeviceId, "0", UserControl.DeviceModel], request.Fields.Select(f => f.Value));
        // The item "d.5" set above is a gift of 5 diamonds.
        Assert.Equal(before + 5, Data.Diamonds);
        Assert.Equal("42", UserControl.UserId);
        Assert.False(Data.serverTimeUTC == default);
        online.Game.Seconds(5);
        Assert.Single(online.Server.To(StandInServer.VersionControl));
    }

    /// <summary>
    /// The flag separates two kinds of failure. An HTTP error, a broken or closed connection and a
    /// late answer count as no connection; garbage and a wrong digest did arrive and are refused
    /// for their content, so the connection is not doubted.
    /// </summary>
    [Theory]
    [InlineData(Answer.HttpError, true)]
    [InlineData(Answer.Garbage, false)]
    [InlineData(Answer.BrokenHttp, true)]
    [InlineData(Answer.CloseConnection, true)]
    [InlineData(Answer.WrongDigest, false)]
    [InlineData(Answer.Delay, true)]
    public void ABadAnswerAppliesNothingAndThePrivacyQuestionIsAskedAtOnce(Answer answer, bool noConnection)
    {
        // Keeps the delayed case short: the request gives up after a second instead of waiting out
        // the usual limit.
        Web.Timeout = TimeSpan.FromSeconds(1);
        using var online = new OnlineGame(askConsent: true, setUp: s =>
        {
            // The same gift as in the good case, so an unchanged diamond count shows that the
            // answer was not applied.
            s.ConfigItems[3] = "d.5";
            s.Set(StandInServer.VersionControl, answer);
        });
        double before = Data.Diamonds;
        online.Settle();

        Assert.Equal(before, Data.Diamonds);
        Assert.Equal("", UserControl.UserId);
        Assert.Equal(noConnection, GameControl.script.maybeNoInternet);
        Assert.Same(PopupControl.script.privacyPolicyPopup, PopupControl.script.currentOpenedPopup);
        Assert.Equal(GameStrings.Get.privacy_update_title, online.Game.Text("Popups/Windows/PrivacyPolicyPopup/Window/Title"));
    }

    [Fact]
    public void TheServerClockIsFetchedAgainAfterAPause()
    {
        using var online = new OnlineGame(setUp: s => s.SetBody(StandInServer.ServerTime, "1900000000"));
        online.Settle();
        // The start alone does not ask for the server time; the pause and resume below do.
        Assert.Empty(online.Server.To(StandInServer.ServerTime));

        online.Game.Engine.SetPaused(true);
        online.Game.Engine.SetPaused(false);
        online.Settle();
        Assert.Single(online.Server.To(StandInServer.ServerTime));
        Assert.Equal(DateTime.UnixEpoch.AddSeconds(1_900_000_000), Data.serverTimeUTC);

        // A failed fetch raises the no-internet flag but keeps the time from the last good answer.
        online.Server.Set(StandInServer.ServerTime, Answer.HttpError);
        online.Game.Engine.SetPaused(true);
        online.Game.Engine.SetPaused(false);
        online.Settle();
        Assert.True(GameControl.script.maybeNoInternet);
        Assert.Equal(DateTime.UnixEpoch.AddSeconds(1_900_000_000), Data.serverTimeUTC);
    }

    [Fact]
    public void ADesktopHasNoReferrerSoNothingIsPostedButAStoredOneIsPostedUntilTheServiceConfirmsIt()
    {
        using var online = new OnlineGame();
        online.Settle();
        // Longer than the 60-second steps used below, so the silence here is not just a matter of
        // waiting too little.
        online.Game.Seconds(75);
        online.Settle();
        Assert.Empty(online.Server.To(StandInServer.Referrer));

        try
        {
            InstallReferrer.SetData("utm_source=shop");
            // The answer "0" does not confirm, so the referrer is kept and posted again; "1"
            // confirms and clears it, after which the count stays at two.
            online.Server.SetBody(StandInServer.Referrer, "0");
            online.Game.Seconds(60);
            online.Settle();
            var first = Assert.Single(online.Server.To(StandInServer.Referrer));
            Assert.Equal(["version", "did", "platform", "model", "referrer"], first.FieldNames);
            Assert.Equal("utm_source=shop", first.Field("referrer"));
            Assert.Equal("utm_source=shop", InstallReferrer.GetData());

            online.Server.SetBody(StandInServer.Referrer, "1");
            online.Game.Seconds(60);
            online.Settle();
            Assert.Equal(2, online.Server.To(StandInServer.Referrer).Count);
            Assert.Equal("", InstallReferrer.GetData());
            online.Game.Seconds(60);
            online.Settle();
            Assert.Equal(2, online.Server.To(StandInServer.Referrer).Count);
        }
        finally
        {
            // The referrer is held by a static class, so it is cleared even after a failed assert,
            // or another test could find it.
            InstallReferrer.ClearData();
        }
    }

    [Fact]
    public void OfflineNothingIsSentAndNothingWaits()
    {
        // The server is running although the game is offline, so a request sent by mistake would
        // be recorded.
        using var server = StandInServer.Start();
        using var f = new GameFixture();
        f.Seconds(80);
        Assert.Equal(0, Web.InFlight);
        Assert.Empty(server.Requests);
        Assert.Null(ServerSync.w);
        Assert.Null(LogAnalyticsControl.script!.www);
        Assert.DoesNotContain(f.Toasts, t => t.Contains(GameStrings.Get.check_connection, StringComparison.Ordinal));
    }

    [Fact]
    public void TheTimeStampKeepsCountingPast2038AndTheSessionChangesWhenTheWindowRegainsFocus()
    {
        using var f = new GameFixture();
        string session = UserControl.SessionId;
        // The cast drops the fraction, so the stamp is in whole seconds since the Unix epoch.
        Assert.Equal(((long)(f.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds).ToString(CultureInfo.InvariantCulture), UserControl.TimeStamp);
        f.Clock.AdvanceSeconds(5);
        f.Engine.SetFocus(false);
        f.Engine.SetFocus(true);
        Assert.NotEqual(session, UserControl.SessionId);

        // The stamp for 2040 is 2208988800, above the 32-bit signed limit of 2147483647, so a
        // count kept in an int would fail here.
        f.Clock.SetUtc(new DateTime(2040, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Assert.Equal("2208988800", UserControl.TimeStamp);
    }
}
