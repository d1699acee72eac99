using Bacteria.Catalogue;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// The show operations of the small kinds: windows whose texts the layout gives (or the request's), made visible
/// and recorded as the window on screen unless the kind says otherwise.
/// </summary>
public sealed partial class PopupControl
{
    // The windows, set by the scene.
    public NewerVersionPopup? newerVersionPopup;
    public InfoPopup? introPopup;
    public InfoPopup? darkMatterExperiencePopup;
    public InfoPopup? socialPopup;
    public InfoPopup? supportPopup;
    public Popup? facebookPopup;
    public InfoPopup? spaceMessagePopup;
    public InfoPopup? chipsPopup;
    public InfoPopup? freeBPSBoostPopup;
    public Popup? debugPopup;
    public Popup? unusedLaborantsPopup;
    public Bacteria.Progression.AwardPopup? awardPopup;
    public PlanetViewInfoPopup? planetViewInfoPopup;

    /// <summary>A newer version exists: made visible without being recorded as the window on screen.</summary>
    public bool ShowNewerVersionPopup()
    {
        if (Missing(newerVersionPopup, nameof(newerVersionPopup))) return false;
        newerVersionPopup!.Set();
        Bring(newerVersionPopup);
        return true;
    }

    /// <summary>The game's introduction, only when the layout has its window; the intro music starts with it.</summary>
    public bool ShowIntroPopup()
    {
        if (introPopup is null || !SceneObject.IsAlive(introPopup.Object)) return false;
        Bring(introPopup);
        SoundsControl.script?.PlayMusic(SoundsControl.BackgroundMusicType.Intro, true);
        currentOpenedPopup = introPopup;
        return true;
    }

    /// <summary>Dark Matter explained: title and text; the callback runs after its close control closes it.</summary>
    public bool ShowDarkMatterPopup(string title, string content, NoParamDelegate? d = null)
    {
        if (Missing(darkMatterExperiencePopup, nameof(darkMatterExperiencePopup))) return false;
        darkMatterExperiencePopup!.Set(title, content, true);
        SetCloseCallback(darkMatterExperiencePopup, d);
        return ShowAndRecord(darkMatterExperiencePopup);
    }

    public bool ShowSocialPopup() => !Missing(socialPopup, nameof(socialPopup)) && ShowAndRecord(socialPopup!);

    public bool ShowSupportPopup() => !Missing(supportPopup, nameof(supportPopup)) && ShowAndRecord(supportPopup!);

    public bool ShowFacebookPopup() => !Missing(facebookPopup, nameof(facebookPopup)) && ShowAndRecord(facebookPopup!);

    /// <summary>A space message's reply, under "Response received".</summary>
    public bool ShowSpaceMessagePopup(string reply)
    {
        if (Missing(spaceMessagePopup, nameof(spaceMessagePopup))) return false;
        spaceMessagePopup!.Set(GameStrings.Get.response_received, reply, true);
        return ShowAndRecord(spaceMessagePopup);
    }

    /// <summary>The boosts explained.</summary>
    public bool ShowChipsPopup() => !Missing(chipsPopup, nameof(chipsPopup)) && ShowAndRecord(chipsPopup!);

    /// <summary>The free boost of the first destroyed planet: its texts are the layout's; the callback runs after its close control (Collect).</summary>
    public bool ShowFreeBPSBoostPopup(NoParamDelegate? d = null)
    {
        if (Missing(freeBPSBoostPopup, nameof(freeBPSBoostPopup))) return false;
        SetCloseCallback(freeBPSBoostPopup!, d);
        return ShowAndRecord(freeBPSBoostPopup!);
    }

    /// <summary>The development build's diagnostics.</summary>
    public bool ShowDebugPopup() => !Missing(debugPopup, nameof(debugPopup)) && ShowAndRecord(debugPopup!);

    /// <summary>Scientists wait for work.</summary>
    public bool ShowUnusedLaborantsPopup() => !Missing(unusedLaborantsPopup, nameof(unusedLaborantsPopup)) && ShowAndRecord(unusedLaborantsPopup!);

    /// <summary>An award's window: its title and description; the level is passed on and not shown.</summary>
    public bool ShowAwardPopup(int level, string title, string description)
    {
        if (Missing(awardPopup, nameof(awardPopup))) return false;
        awardPopup!.Set(level, title, description);
        return ShowAndRecord(awardPopup);
    }

    /// <summary>One icon of the map's planet panel explained: the window is filled for kind <paramref name="stateID"/> and shown.</summary>
    public bool ShowPlanetViewInfoPopup(int stateID)
    {
        if (Missing(planetViewInfoPopup, nameof(planetViewInfoPopup))) return false;
        planetViewInfoPopup!.Set(stateID);
        return ShowAndRecord(planetViewInfoPopup);
    }
}

/// <summary>The window that says a newer version of the game exists; its texts are the layout's.</summary>
public sealed class NewerVersionPopup : Popup
{
    /// <summary>Does nothing: the window shows what the layout gave it.</summary>
    public void Set() { }
}

/// <summary>The development build's window: the version, the device, the graphics quality and the frame rate, written when it is shown.</summary>
public sealed class DebugPopup : Popup
{
    public UiText? contentText;

    protected override void OnEnable()
    {
        if (contentText is null) return;
        var c = System.Globalization.CultureInfo.InvariantCulture;
        contentText.Text = "Version " + Economy.GameControl.VERSION_NUMBER + "<br>Device " + UiText.Escape(Persistence.UserControl.DeviceId) + "<br>Quality "
            + App.QualityLevel.ToString(c) + " (" + App.QualityNames[App.QualityLevel] + ")<br>Frames " + Time.FrameCount.ToString(c);
    }
}
