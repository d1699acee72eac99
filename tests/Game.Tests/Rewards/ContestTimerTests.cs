/*
 * Puts the contest timer through its states by changing the planet's data and playing frames, then
 * reads the stopwatch and the result panel. The timer chooses a state anew when it is set to
 * NOT_INITIALIZED_STATE, which is how the tests imitate a restart. The result panel comes up when
 * the timer is in TRIAL_STATE, the third planet is reached and the second planet's time is on
 * record. Online adds a local server for the tests that send the result, and Settle waits for its
 * answers.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Rewards;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;
using L = Bacteria.Scenes.ContestLayout;
using T = Bacteria.Rewards.TrialModeTimerControl;

namespace Bacteria.Tests.Rewards;

/// <summary>The speed-run contest's stopwatch and result, on the controllers with the contest's screen.</summary>
public sealed class ContestTimerTests
{
    private static void WithContest(Scene scene) => L.Build(UiBuilder.Canvas("Canvas").Object);

    private static void SetPlanet(int number, double attacks, DateTime created)
    {
        var planet = PlanetControl.script.data;
        planet.ConsecutivePlanetNumber = number;
        planet.ResetCount = attacks;
        planet.CreationTime = created;
    }

    /// <summary>
    /// The contest reports the time of planet 2. Planet 1 gets two minutes, a different time, so
    /// that showing the wrong entry would be noticed.
    /// </summary>
    private static void DestroyTwo(TimeSpan second)
    {
        var destroyed = StatsControl.script.data.PlanetsDestroyed;
        destroyed.Clear();
        destroyed.Add(new PlanetData { ConsecutivePlanetNumber = 1, TimeTaken = TimeSpan.FromMinutes(2) });
        destroyed.Add(new PlanetData { ConsecutivePlanetNumber = 2, TimeTaken = second });
    }

    /// <summary>
    /// Planet 1 without attacks is the tutorial and planet 2 without attacks is the trial. An
    /// attack on either, or a later planet, means the run is over. The stopwatch is shown during
    /// the trial alone, and no row shows a result, since none of them comes out of a running trial.
    /// </summary>
    [Theory]
    [InlineData(1, 0, T.TUTORIAL_STATE, false)]
    [InlineData(1, 1, T.FINISHED_STATE, false)]
    [InlineData(2, 0, T.TRIAL_STATE, true)]
    [InlineData(2, 3, T.FINISHED_STATE, false)]
    [InlineData(3, 0, T.FINISHED_STATE, false)]
    public void TheStateAtStartFollowsThePlanetAndItsAttacks(int planet, double attacks, int state, bool timing)
    {
        using var h = new GameFixture(extra: WithContest);
        var timer = T.script;
        Assert.NotNull(timer);
        timer!.state = T.NOT_INITIALIZED_STATE;
        SetPlanet(planet, attacks, Clock.Now.AddMinutes(-5));
        h.Frames(2);
        Assert.Equal(state, timer.state);
        Assert.Equal(timing, h.IsShown(L.TimerPath));
        Assert.False(h.IsShown(L.ResultPath));
    }

    /// <summary>
    /// 25 hours and 3.5 s lose their whole day and read 01:00:03.5. The frames played add some
    /// milliseconds, so just the beginning of the text is compared. The clock jump of 10 s then
    /// shows that the time is taken from the clock and not added up from frames.
    /// </summary>
    [Fact]
    public void ARestartOnPlanetTwoResumesTheStopwatchFromThePlanetsCreation()
    {
        using var h = new GameFixture(extra: WithContest);
        // The planet was made 25 hours and 3.5 seconds ago, the game closed meanwhile: whole days are dropped.
        SetPlanet(2, 0, Clock.Now.AddHours(-25).AddSeconds(-3.5));
        T.script!.state = T.NOT_INITIALIZED_STATE;
        h.Frames(2);
        Assert.StartsWith("01:00:03.5", h.Text(L.TimerPath), StringComparison.Ordinal);
        h.Clock.Advance(TimeSpan.FromSeconds(10));
        h.Frames(1);
        Assert.StartsWith("01:00:13.5", h.Text(L.TimerPath), StringComparison.Ordinal);
    }

    [Fact]
    public void TheThirdPlanetEndsTheTrialWithTheSecondPlanetsTimeOrWithoutOne()
    {
        using var h = new GameFixture(extra: WithContest);
        SetPlanet(2, 0, Clock.Now);
        T.script!.state = T.NOT_INITIALIZED_STATE;
        h.Frames(2);
        // Without a second destroyed planet: no panel, the contest is over.
        StatsControl.script.data.PlanetsDestroyed.Clear();
        SetPlanet(3, 0, Clock.Now);
        h.Frames(2);
        Assert.Equal(T.FINISHED_STATE, T.script.state);
        Assert.False(h.IsShown(L.ResultPath));
        Assert.False(h.IsShown(L.TimerPath));

        SetPlanet(2, 0, Clock.Now);
        // The first half has left the timer finished, so the trial state is set by hand. It has to
        // be in place before planet 3 arrives, as the panel belongs to the step from the trial to
        // the end.
        T.script.state = T.TRIAL_STATE;
        DestroyTwo(new TimeSpan(0, 1, 2, 3, 45));
        SetPlanet(3, 0, Clock.Now);
        h.Frames(2);
        Assert.True(h.IsShown(L.ResultPath + "/Time"));
        // The 45 milliseconds are padded to three digits. Written as .45 they would read as ten
        // times as much.
        Assert.Equal("01:02:03.045", h.Text(L.ResultPath + "/Time"));
        h.Click(L.LeavePath);
        Assert.False(h.IsShown(L.ResultPath));
    }

    private static void Fill(GameFixture h, string name, string email)
    {
        T.script!.TrialResultNameInputField!.Text = name;
        T.script.TrialResultEmailInputField!.Text = email;
        h.Frames(1);
    }

    private static void ShowResult(GameFixture h)
    {
        SetPlanet(2, 0, Clock.Now);
        T.script!.state = T.TRIAL_STATE;
        // A day, 2 hours, 3 minutes and 4.567 s: longer than a day on purpose, so that the text
        // and the milliseconds sent can be told apart.
        DestroyTwo(new TimeSpan(1, 2, 3, 4, 567));
        SetPlanet(3, 0, Clock.Now);
        h.Frames(2);
        Assert.True(h.IsShown(L.SendPath));
    }

    /// <summary>The game with the contest's screen and the stand-in service as its server.</summary>
    private static void Online(Action<GameFixture, StandInServer> test)
    {
        using var server = StandInServer.Start();
        // The address has to be set before the game is built. The fixture is disposed on leaving
        // the try block, then the static address is cleared, and the server stops last.
        StartOptions.SetServer(server.Address);
        try
        {
            using var h = new GameFixture(extra: WithContest);
            test(h, server);
        }
        finally
        {
            StartOptions.SetServer(null);
        }
    }

    private static void Settle(GameFixture h)
    {
        // First the requests under way have to finish, then frames are needed for the game to act
        // on their answers.
        WebWait.ForAll();
        h.Frames(2);
    }

    /// <summary>
    /// Spaces and tabs count as empty, and one empty field is enough to stop the sending. The panel
    /// stays open, so the player can still fill it in.
    /// </summary>
    [Theory]
    [InlineData("", "a@b.c")]
    [InlineData("Ann", "")]
    [InlineData("   ", "a@b.c")]
    [InlineData("Ann", " \t ")]
    public void EmptyFieldsSendNothing(string name, string email) => Online((h, server) =>
    {
        ShowResult(h);
        Fill(h, name, email);
        h.Click(L.SendPath);
        Settle(h);
        Assert.Empty(server.To(StandInServer.Contest));
        Assert.True(h.IsShown(L.SendPath));
    });

    /// <summary>
    /// The first try fails and the second succeeds without the fields being filled again, so the
    /// typed text has to survive the failure. Name and address are typed with spaces around them
    /// and must arrive without them.
    /// </summary>
    [Fact]
    public void TheFourFieldsGoToTheServiceAndTheToastComesWithTheAnswer() => Online((h, server) =>
    {
        ShowResult(h);
        // A failure: the error notice, and the panel stays for another try.
        server.Set(StandInServer.Contest, Answer.HttpError);
        Fill(h, "  Ann Example ", " ann@example.org ");
        h.Click(L.SendPath);
        Settle(h);
        Assert.Contains(GameStrings.Get.error + ": " + GameStrings.Get.check_connection, h.Toasts);
        Assert.True(h.IsShown(L.SendPath));

        server.Set(StandInServer.Contest, Answer.Good);
        h.Click(L.SendPath);
        Settle(h);
        // Takes the last request, since the failed try before it went to the same service.
        var post = server.To(StandInServer.Contest)[^1];
        Assert.Equal(["time_taken", "time_taken_miliseconds", "name", "email"], post.FieldNames);
        // The time text drops the whole day; the milliseconds carry the whole span.
        Assert.Equal("02:03:04.567", post.Field("time_taken"));
        // One day, 2 hours, 3 minutes and 4 s are 86400 + 7200 + 180 + 4 = 93784 s, and 567 ms
        // follow.
        Assert.Equal("93784567", post.Field("time_taken_miliseconds"));
        Assert.Equal("Ann Example", post.Field("name"));
        Assert.Equal("ann@example.org", post.Field("email"));
        Assert.Contains(T.SENT_TEXT, h.Toasts);
        Assert.False(h.IsShown(L.ResultPath));
    });
}
