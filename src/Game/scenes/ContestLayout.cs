using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Platform;
using Bacteria.Rewards;

namespace Bacteria.Scenes;

/// <summary>
/// The speed-run contest's screen, on the main canvas when the program runs with <c>--contest</c>: the stopwatch
/// just under the top bar, and the result panel (the time, the name and e-mail fields, Send and Leave) over the
/// main screen. Places are in canvas units.
/// </summary>
public static class ContestLayout
{
    public const string RootName = "Contest";
    public const string TimerPath = "Canvas/" + RootName + "/Stopwatch";
    public const string ResultPath = "Canvas/" + RootName + "/Result";
    public const string NamePath = ResultPath + "/Name";
    public const string EmailPath = ResultPath + "/Email";
    public const string SendPath = ResultPath + "/Send";
    public const string LeavePath = ResultPath + "/Leave";

    /// <summary>The stopwatch's place, just under the top bar.</summary>
    public static readonly RectF StopwatchPlace = new(20, PanelLayout.TopBarHeight + 4, 240, 52);

    public static TrialModeTimerControl Build(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var s = GameStrings.Get;
        var root = UiBuilder.Rect(canvas, RootName, UiPlace.Fill).Object;
        var control = root.AddComponent<TrialModeTimerControl>();

        // At the left of the mini panel's row, clear of its buttons.
        var time = UiBuilder.Text(root, "Stopwatch", UiPlace.TopLeft(StopwatchPlace.X, StopwatchPlace.Y, StopwatchPlace.Width, StopwatchPlace.Height), "00:00:00.000", 32, UiAlignment.MiddleLeft, Theme.Gold);
        time.AcceptsTaps = false;
        time.Wrap = false;
        control.TrialTimerText = time;

        var panel = UiBuilder.Panel(root, "Result", UiPlace.Center(0, 0, 620, 560), Theme.Surface, 24);
        UiBuilder.Text(panel.Object, "Title", UiPlace.TopLeft(30, 20, 560, 60), s.planet_view_planet_destroyed, 36, UiAlignment.MiddleCenter, Theme.Text).AcceptsTaps = false;
        var result = UiBuilder.Text(panel.Object, "Time", UiPlace.TopLeft(30, 90, 560, 80), "", 52, UiAlignment.MiddleCenter, Theme.Gold);
        result.AcceptsTaps = false;
        var name = UiBuilder.InputField(panel.Object, "Name", UiPlace.TopLeft(40, 190, 540, 80), "Name", 32, Theme.Row);
        name.CharacterLimit = TrialModeTimerControl.NAME_LIMIT;
        var email = UiBuilder.InputField(panel.Object, "Email", UiPlace.TopLeft(40, 290, 540, 80), "E-mail", 32, Theme.Row);
        email.CharacterLimit = TrialModeTimerControl.EMAIL_LIMIT;
        UiBuilder.Button(panel.Object, "Send", UiPlace.TopLeft(40, 420, 250, 96), s.send, control.OnClickSendResults, Theme.Green, 20, 34);
        UiBuilder.Button(panel.Object, "Leave", UiPlace.TopLeft(330, 420, 250, 96), "Leave", control.OnClickLeaveResults, Theme.Neutral, 20, 34);
        control.TrialResultText = result;
        control.TrialResultPanel = panel.Object;
        control.TrialResultNameInputField = name;
        control.TrialResultEmailInputField = email;
        panel.Object.SetActive(false);
        time.Object.SetActive(false);
        return control;
    }
}
