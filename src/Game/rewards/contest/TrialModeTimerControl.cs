using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Rewards;

/// <summary>
/// The speed-run contest (only with the program's <c>--contest</c> option): a stopwatch that runs while a fresh game
/// is on its second planet, the time taken once that planet falls, and the result sent with a name and an e-mail
/// address to the web service. The state is not saved: it is worked out again at each start from the planets.
/// </summary>
public sealed class TrialModeTimerControl : Behaviour
{
    public const int NOT_INITIALIZED_STATE = 0;
    public const int TUTORIAL_STATE = 1;
    public const int TRIAL_STATE = 2;
    public const int FINISHED_STATE = 3;

    public const string CONTEST_PATH = "glimcon2018/send_contest_data.php";
    public const int NAME_LIMIT = 64;
    public const int EMAIL_LIMIT = 254;
    public const string SENT_TEXT = "Trial results sent!";

    public static TrialModeTimerControl? script;

    public UiText? TrialTimerText;
    public UiText? TrialResultText;
    public SceneObject? TrialResultPanel;
    public UiInputField? TrialResultNameInputField;
    public UiInputField? TrialResultEmailInputField;
    public int state = NOT_INITIALIZED_STATE;
    public WebRequest? upload;

    protected override void Awake() => script = this;

    protected override void Start()
    {
        TrialResultPanel?.SetActive(false);
        HideTrialTimer();
    }

    protected override void OnDestroy()
    {
        if (script != this) return;
        script = null;
        upload?.Abort();
    }

    private static PlanetData Planet => PlanetControl.script.data;

    /// <summary>The time text of a span: hours, minutes, seconds and milliseconds (whole days are dropped).</summary>
    public static string TimeText(TimeSpan span) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}.{3:D3}", span.Hours, span.Minutes, span.Seconds, span.Milliseconds);

    public void Initalize()
    {
        TrialResultPanel?.SetActive(false);
        var planet = Planet;
        if (planet.ConsecutivePlanetNumber == 2 && planet.ResetCount == 0)
        {
            state = TRIAL_STATE;
            ShowTrialTimer();
        }
        else
        {
            state = planet.ConsecutivePlanetNumber > 1 || planet.ResetCount != 0 ? FINISHED_STATE : TUTORIAL_STATE;
        }
    }

    public void ShowTrialTimer() => TrialTimerText?.Object.SetActive(true);

    public void HideTrialTimer() => TrialTimerText?.Object.SetActive(false);

    public void UpdateTrialTimer()
    {
        if (TrialTimerText is not null) TrialTimerText.Text = TimeText(Clock.Now - Planet.CreationTime);
    }

    /// <summary>The second destroyed planet's time: none (a game that reached planet 3 another way) shows no result.</summary>
    private static PlanetData? SecondPlanet()
    {
        var destroyed = StatsControl.script.data.PlanetsDestroyed;
        return destroyed.Count >= 2 ? destroyed[1] : null;
    }

    public void FinishTrial()
    {
        state = FINISHED_STATE;
        HideTrialTimer();
        if (SecondPlanet() is not { } second)
        {
            Log.Info("The contest ends without a result: no second planet was destroyed in this game.");
            return;
        }
        TrialResultPanel?.SetActive(true);
        if (TrialResultText is not null) TrialResultText.Text = TimeText(second.TimeTaken);
    }

    protected override void Update()
    {
        int number = Planet.ConsecutivePlanetNumber;
        switch (state)
        {
            case NOT_INITIALIZED_STATE:
                if (number != 0) Initalize();
                break;
            case TUTORIAL_STATE:
                if (number == 2)
                {
                    ShowTrialTimer();
                    state = TRIAL_STATE;
                }
                break;
            case TRIAL_STATE:
                if (number < 3) UpdateTrialTimer();
                else FinishTrial();
                break;
        }
        if (upload is { IsDone: true } done)
        {
            upload = null;
            Log.Info("XXXXXXXXX: " + (done.Error.Length > 0 ? done.Error : done.Text));
            if (done.Succeeded)
            {
                PopupControl.script?.ShowNotificationTextContainer(SENT_TEXT);
                TrialResultPanel?.SetActive(false);
            }
            else
            {
                // The panel stays for another try.
                PopupControl.script?.ShowNotificationTextContainer(GameStrings.Get.error + ": " + GameStrings.Get.check_connection);
            }
        }
    }

    /// <summary>The send button: with a name and an address (spaces alone are empty), the result goes; the panel closes once it has arrived.</summary>
    public void OnClickSendResults()
    {
        string name = TrialResultNameInputField?.Text.Trim() ?? "";
        string email = TrialResultEmailInputField?.Text.Trim() ?? "";
        if (name.Length == 0 || email.Length == 0 || upload is not null) return;
        if (SecondPlanet() is not { } second) return;
        if (!WebService.IsOnline)
        {
            Log.Warning("XXXXXXXXX: the game runs offline");
            PopupControl.script?.ShowNotificationTextContainer(GameStrings.Get.error + ": " + GameStrings.Get.check_connection);
            return;
        }
        var form = new WebForm()
            .AddField("time_taken", TimeText(second.TimeTaken))
            .AddField("time_taken_miliseconds", second.TimeTaken.TotalMilliseconds.ToString(CultureInfo.InvariantCulture))
            .AddField("name", name[..Math.Min(name.Length, NAME_LIMIT)])
            .AddField("email", email[..Math.Min(email.Length, EMAIL_LIMIT)]);
        upload = WebService.Post(CONTEST_PATH, form);
    }

    public void OnClickLeaveResults() => TrialResultPanel?.SetActive(false);
}
