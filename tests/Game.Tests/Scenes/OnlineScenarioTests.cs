using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Persistence;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Scenes;

/// <summary>The program's own scenes with and without the web service, played through the interface.</summary>
public sealed class OnlineScenarioTests
{
    private const string Privacy = "Popups/Windows/PrivacyPolicyPopup/Window/";
    private const string Info = "Popups/Windows/InfoPopup/Window/";
    private const string Diamonds = "Canvas/TopBar/Diamonds/Value";

    [Fact]
    public void WithTheServerTheSupportsDiamondsComeAndTheConsentIsAskedBeforeAnyDataGoes()
    {
        using var online = new OnlineGame(askConsent: true, screens: GameScenes.First, setUp: s =>
        {
            // This entry comes back below as the correction window's 5 diamonds; it has to be set
            // before the game starts and asks for its configuration.
            s.ConfigItems[3] = "d.5";
            s.ConfigItems[20] = "0";
        });
        var h = online.Game;
        h.Play(1);
        Assert.Equal(GameScenes.Main, h.Engine.Scenes.ActiveScene!.Name);
        online.Settle();
        Assert.Single(online.Server.To(StandInServer.VersionControl));

        // The support team's correction first, with the diamonds in the top bar.
        Assert.True(h.IsShown(Info + "Title"));
        Assert.Equal(GameStrings.Get.correction, h.Text(Info + "Title"));
        // The window names the 5 diamonds of the correction alone, while the top bar shows the
        // total of 10 + 5 = 15.
        Assert.Equal(GameStrings.Get.correction_description + ":\n5 " + GameStrings.Get.diamonds, h.Text(Info + "Content"));
        // A new game's 10 diamonds and the 5 of the correction.
        h.Play(0.5);
        Assert.Equal("15", h.Text(Diamonds));
        h.Click(Info + "OK");

        // Then the privacy question; a report made meanwhile waits with the analytics.
        ErrorReporter.Report(new InvalidOperationException("made before the answer"));
        Assert.Equal(GameStrings.Get.privacy_update_title, h.Text(Privacy + "Title"));
        // The second option does not end the question but leads on to the next page, twice in a
        // row, and the third page stays open.
        h.Click(Privacy + "Option2");
        Assert.Equal(GameStrings.Get.data_improves_game_title, h.Text(Privacy + "Title"));
        h.Click(Privacy + "Option2");
        Assert.Equal(GameStrings.Get.analytics_advertising_title, h.Text(Privacy + "Title"));
        // Twenty seconds with the question still open give the analytics and the waiting report
        // ample time to leave too early, which the two empty lists rule out.
        h.Play(20);
        online.Settle();
        Assert.Empty(online.Server.To(StandInServer.Analytics));
        Assert.Empty(online.Server.To(StandInServer.Report));

        h.Click(Privacy + "Option1");
        online.Settle();
        Assert.False(h.IsShown(Privacy + "Title"));
        // Exactly one answer may be posted, and the first option is sent as status 1.
        Assert.Equal("1", Assert.Single(online.Server.To(PrivacyPolicyControl.POST_URL)).Field("new_status"));
        Assert.StartsWith("1-0,", online.Server.To(StandInServer.Analytics)[0].Field("data"), StringComparison.Ordinal);
        // The report made before the answer was kept, not dropped: it arrives now, and only once.
        Assert.Single(online.Server.To(StandInServer.Report));
        h.Play(0.5);
        // Still 15, so the correction was not granted a second time after the consent.
        Assert.Equal("15", h.Text(Diamonds));
    }

    [Fact]
    public void WithoutTheServerTheQuestionComesAtOnceThePlayGoesOnAndNothingIsSent()
    {
        // The fixture below is not handed this server; its request list serves as the evidence
        // that nothing was sent.
        using var server = StandInServer.Start();
        using var h = new GameFixture(askConsent: true, screens: GameScenes.First);
        h.Play(1);
        Assert.Equal(GameScenes.Main, h.Engine.Scenes.ActiveScene!.Name);
        // No correction window stands in front here, so the privacy question is the first thing to
        // answer.
        Assert.True(h.IsShown(Privacy + "Title"));
        Assert.Equal(GameStrings.Get.privacy_update_title, h.Text(Privacy + "Title"));
        h.Click(Privacy + "Option1");
        Assert.False(h.IsShown(Privacy + "Title"));

        for (int i = 0; i < 5; i++) h.Click(MainScene.DishButtonPath);
        h.Play(30);
        Assert.True(Bacteria.Economy.BacteriaControl.script.data.BacteriaCount > Bacteria.Numbers.BigNumber.zero);
        // Checked after the consent and 30 seconds of play, when sending would be allowed. The
        // count of requests in flight must be zero too, so none is left hanging.
        Assert.Empty(server.Requests);
        Assert.Equal(0, Web.InFlight);
    }
}
