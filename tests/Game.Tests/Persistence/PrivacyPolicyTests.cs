/*
 * Starts the game with the consent question switched on, answers it by clicking the options of its
 * window, and checks the resulting state, the stored answer and what the web service receives.
 * Offline tests use GameFixture and find the question on screen after one frame; those with a
 * server use OnlineGame and call Settle before checking, so that the requests have been answered.
 * The stored answer is the state's number, 1 for Confirmed and 2 for NotConfirmed, read back
 * through Stored.
 */
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Tests.Support;
using Xunit;
using State = Bacteria.Persistence.PrivacyPolicyControl.PolicyStateType;

namespace Bacteria.Tests.Persistence;

/// <summary>The privacy question, answered through its window, offline and against the stand-in web service.</summary>
public sealed class PrivacyPolicyTests
{
    private const string Window = "Popups/Windows/PrivacyPolicyPopup/Window/";

    private static PrivacyPolicyControl Privacy => PrivacyPolicyControl.script!;

    /// <summary>
    /// Null means the key is absent, which keeps "nothing stored" apart from a stored 0.
    /// </summary>
    private static string? Stored() => Prefs.HasKey(PrivacyPolicyControl.PRIVACY_STATUS_KEY) ? Prefs.GetInt(PrivacyPolicyControl.PRIVACY_STATUS_KEY).ToString(System.Globalization.CultureInfo.InvariantCulture) : null;

    /// <summary>
    /// Keeps each value told, in order, so a test can check the number of calls as well as the
    /// consent.
    /// </summary>
    private sealed class Service : IGDPRCompliable
    {
        public List<bool> Told { get; } = [];

        public void SetConsent(bool consent) => Told.Add(consent);
    }

    /// <summary>
    /// Both arrays have the same length: title i is on screen when option i is pressed. Refusing
    /// takes four left presses, while the right option at "Attention!" goes back to the third step,
    /// which is why its title comes twice in the last row.
    /// </summary>
    public static TheoryData<string[], string[], State> Answers => new()
    {
        // The options pressed (1 the right one, 2 the left one), the titles shown on the way, the answer.
        { ["1"], ["Privacy Policy Update"], State.Confirmed },
        { ["2", "1"], ["Privacy Policy Update", "How your data improves the game"], State.Confirmed },
        { ["2", "2", "1"], ["Privacy Policy Update", "How your data improves the game", "Analytics, Advertising, and Support"], State.Confirmed },
        { ["2", "2", "2", "2"], ["Privacy Policy Update", "How your data improves the game", "Analytics, Advertising, and Support", "Attention!"], State.NotConfirmed },
        // Deny, then Re-adjust Settings, then Confirm.
        { ["2", "2", "2", "1", "1"], ["Privacy Policy Update", "How your data improves the game", "Analytics, Advertising, and Support", "Attention!",
            "Analytics, Advertising, and Support"], State.Confirmed },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void OfflineTheQuestionIsAskedAtOnceAndItsAnswerIsStoredForGood(string[] presses, string[] titles, State answer)
    {
        string folder;
        using (var f = new GameFixture(askConsent: true))
        {
            f.Frame();
            Assert.True(Privacy.IsPrivacyInProgress);
            for (int i = 0; i < presses.Length; i++)
            {
                Assert.True(f.IsShown(Window + "Title"));
                Assert.Equal(titles[i], f.Text(Window + "Title"));
                // The back key leaves the question on screen.
                f.Backend.PressKey(Key.Escape);
                f.Frames(2);
                Assert.Equal(titles[i], f.Text(Window + "Title"));
                Assert.Equal(State.NotShown, Privacy.PrivacyPolicyState);
                f.Click(Window + "Option" + presses[i]);
                f.Frame();
            }
            Assert.False(f.IsShown(Window + "Title"));
            Assert.Equal(answer, Privacy.PrivacyPolicyState);
            Assert.False(Privacy.IsPrivacyInProgress);
            Assert.Equal(((int)answer).ToString(System.Globalization.CultureInfo.InvariantCulture), Stored());
            Assert.Equal(0, Web.InFlight);
            // The folder outlives the first game, so the second one starts with the answer stored
            // in it.
            folder = f.StopKeepingFolder();
        }
        using var again = new GameFixture(folder, askConsent: true);
        again.Frames(3);
        Assert.False(again.IsShown(Window + "Title"));
        Assert.Equal(answer, Privacy.PrivacyPolicyState);
    }

    [Fact]
    public void TheStepsShowTheirTextsTheBulletListAndThePartnersLink()
    {
        using var f = new GameFixture(askConsent: true);
        f.Frame();
        var s = GameStrings.Get;
        Assert.Equal(s.privacy_update_message, f.Text(Window + "Content"));
        Assert.Equal((s.agree, s.learn_more), (f.Text(Window + "Option1/Label"), f.Text(Window + "Option2/Label")));

        f.Click(Window + "Option2");
        // Every bullet starts on a new line and the last one is followed by a line break, so the
        // expected text ends in one.
        Assert.Equal(s.data_improves_game_subtitle + "\n•" + s.data_improves_game_bugs_message + "\n•" + s.data_improves_game_experience_message + "\n•"
            + s.data_improves_game_technical_message + "\n•" + s.data_improves_game_ads_message + "\n", f.Text(Window + "Content"));

        f.Click(Window + "Option2");
        Assert.Equal("Morbixa   " + BuildSettings.PrivacyPolicyUrl, f.Text(Window + "Content"));
        Assert.Equal((s.confirm, s.deny), (f.Text(Window + "Option1/Label"), f.Text(Window + "Option2/Label")));
        var content = f.Find(Window + "Content").GetComponent<UiText>()!;
        Assert.True(content.TryGetLinkRect(PrivacyPolicyControl.GAME_LINK_ID, out var link));
        // The link's place is in canvas coordinates, and the click needs a screen point.
        f.Click(Screen.CanvasToScreen(link.Center));
        Assert.Equal([new Uri(BuildSettings.PrivacyPolicyUrl)], f.Backend.OpenedUrls);
        // Opening the link leaves the step as it is, so the next press of Option2 is still Deny.
        Assert.True(f.IsShown(Window + "Title"));

        f.Click(Window + "Option2");
        Assert.Equal(s.consent_denied_message, f.Text(Window + "Content"));
        // The longest step's text fits its place whole.
        Assert.True(content.PreferredHeight <= content.Rect.Rect.Height, content.PreferredHeight + " > " + content.Rect.Rect.Height);
        Assert.Equal((s.readjust_settings, s.confirm_anyway), (f.Text(Window + "Option1/Label"), f.Text(Window + "Option2/Label")));
    }

    /// <summary>
    /// A stored answer outranks the server's and is posted just when the two differ: stored 2
    /// against 1 posts "2", stored 1 against 1 posts nothing. Without a stored answer, 0 asks the
    /// question and 1 or 2 settles it.
    /// </summary>
    public static TheoryData<int?, int, bool, State, int?, string[]> WithTheServer => new()
    {
        // Stored answer, the server's state, whether the question is asked, the state, what is stored, the states posted.
        { null, 0, true, State.NotShown, null, [] },
        // The same device answered before: no question, the state is the server's but not stored here.
        { null, 1, false, State.Confirmed, null, [] },
        { null, 2, false, State.NotConfirmed, null, [] },
        // The local answer wins and is posted again.
        { 2, 1, false, State.NotConfirmed, 2, ["2"] },
        { 1, 0, false, State.Confirmed, 1, ["1"] },
        { 1, 1, false, State.Confirmed, 1, [] },
    };

    [Theory]
    [MemberData(nameof(WithTheServer))]
    public void TheServersStateIsReconciledWithTheLocalOne(int? stored, int server, bool asked, State state, int? storedAfter, string[] posted)
    {
        var service = new Service();
        // The server's item is set before the game's first frame, and a stored answer goes in
        // through the fixture's settings, so the start already finds both.
        using var online = new OnlineGame(askConsent: true, setUp: s => s.ConfigItems[20] = server.ToString(System.Globalization.CultureInfo.InvariantCulture),
            settings: stored is null ? null : s => s.SetInt(PrivacyPolicyControl.PRIVACY_STATUS_KEY, stored.Value));
        Privacy.AddObservableCompliable(service);
        // The second round catches a request that starts after the first has gone quiet, before
        // the list of posts is checked.
        online.Settle();
        online.Settle();

        Assert.Equal(asked, online.Game.IsShown(Window + "Title"));
        Assert.Equal(state, Privacy.PrivacyPolicyState);
        Assert.Equal(storedAfter?.ToString(System.Globalization.CultureInfo.InvariantCulture), Stored());
        var posts = online.Server.To(PrivacyPolicyControl.POST_URL);
        Assert.Equal(posted, posts.Select(p => p.Field("new_status")));
        Assert.All(posts, p => Assert.Equal(["did", "new_status"], p.FieldNames));
        // Told exactly once, and true for NotShown too: with no answer anywhere the service gets
        // true, and just NotConfirmed gives false.
        Assert.Equal([state != State.NotConfirmed], service.Told);
    }

    [Fact]
    public void AnAnswerOnlineIsPostedWithTheDevice()
    {
        using var online = new OnlineGame(askConsent: true);
        // Lets the start's requests end, so the question is on screen to be clicked; the Settle
        // after the click delivers the post.
        online.Settle();
        online.Game.Click(Window + "Option1");
        online.Settle();
        var post = Assert.Single(online.Server.To(PrivacyPolicyControl.POST_URL));
        Assert.Equal((UserControl.DeviceId, "1"), (post.Field("did"), post.Field("new_status")));
        Assert.Equal("1", Stored());
    }
}
