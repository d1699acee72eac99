using Bacteria.Platform;

namespace Bacteria.Progression;

/// <summary>
/// The tutorials. So far the confirmation at the start of a run, which records that the intro has been passed;
/// the tutorial machines are not built yet.
/// </summary>
public sealed class TutorialControl : Behaviour
{
    /// <summary>The bacteria count from which the research and premium menus open.</summary>
    public const int RESEARCH_PREMIUM_MENU_UNLOCK_BACTERIA = 1000;

    public const string INTRO_FINISHED_KEY = "IntroFinished";

    public static TutorialControl script = null!;

    /// <summary>Which tutorial a new player gets: 1 the step tutorial, 2 the alternate one (the web service's configuration may set it).</summary>
    public static int tutorialSkippingStatus = 2;

    /// <summary>A red bonus has been given (the tutorial's red bacterium, or a red offer taken); not saved, false in each new scene.</summary>
    public static bool redBonusAwarded;

    /// <summary>The step tutorial's machine.</summary>
    public Tutorial_Controller alternateTutorial = new();

    /// <summary>The BPS and BPC explanation box, set by the scene.</summary>
    public TutorialTipInfoBox? tutorialTipBox;

    protected override void Awake()
    {
        script = this;
        redBonusAwarded = false;
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Continues a running tutorial after a load. The tutorial machines are not built yet: nothing runs.</summary>
    public void ResumeTutorial() { }

    /// <summary>Ends the legacy tutorial. The tutorial machines are not built yet: none runs.</summary>
    public void EndTutorial() { }

    /// <summary>Outside event runs, starts or resumes the tutorial and records that the intro has been passed.</summary>
    public void ConfirmTutorialStart()
    {
        if (EventControl.PlayEvent) return;
        Log.Info("Tutorial start confirmed (the tutorial machines are not built yet).");
        Prefs.SetInt(INTRO_FINISHED_KEY, 1);
    }
}
