/*
 * Sends popup requests through the real queue and checks which window comes up. The main test is
 * driven by a table of request, window name and expected text. It also closes the window and
 * expects the next request to follow, because a kind that failed to release the queue would block
 * the later popups. The remaining tests cover side effects of showing and closing, kinds that show
 * nothing, and a window that must hold the queue back.
 */
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Research;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;
using P = Bacteria.Interface.PopupControl.popup_types;

namespace Bacteria.Tests.Interface;

/// <summary>The small popup kinds: each request shows its window (recorded as the one on screen, or not), and a kind whose window comes later lets the queue go on.</summary>
public sealed class PopupKindTests : PopupFixture
{
    /// <summary>A request, the window it shows, whether that window is recorded, and a text the window then reads (its path and the text).</summary>
    public sealed record Kind(string Name, object?[] Request, string Window, bool Recorded, string? TextPath = null, string? Text = null);

    /// <summary>
    /// Only names go to xUnit, so each kind is reported as its own case and the row is looked up
    /// again inside the test.
    /// </summary>
    public static TheoryData<string> Kinds() => [.. Table.Select(k => k.Name)];

    /// <summary>
    /// Recorded is false for the newer version window alone: it is shown, but currentOpenedPopup
    /// stays null. Rows without a text path, kind 34 and debug, are checked for their window only.
    /// The rows are built once and shared between cases, so a test must not change a Request array.
    /// </summary>
    private static readonly Kind[] Table =
    [
        new("newer version", [P.NEWER_VERSION], "NewerVersionPopup", Recorded: false, "Window/Content", SmallPopupLayouts.NewerVersionText),
        new("intro", [P.INTRO_POPUP], "IntroPopup", Recorded: true, "Window/Content", "Our main goal is to take over the universe. We need to produce enormous amounts of bacteria and attack planets."),
        new("dark matter", [P.DARK_MATTER_EXPERIENCE, "Dark", "Matter explained"], "DarkMatterExperiencePopup", Recorded: true, "Window/Content", "Matter explained"),
        new("social", [P.SOCIAL], "SocialPopup", Recorded: true, "Window/Title", SmallPopupLayouts.SocialTitle),
        new("support", [P.SUPPORT], "SupportPopup", Recorded: true, "Window/Title", SmallPopupLayouts.SupportTitle),
        new("kind 34", [P.FACEBOOK], "FacebookPopup", Recorded: true),
        new("space message", [P.SPACE_MESSAGE_SUCCESS, "We hear you"], "SpaceMessagePopup", Recorded: true, "Window/Title", "Response received"),
        new("BPS breakdown", [P.BPSINFO], BreakdownPopupLayout.BpsName, Recorded: true, "Window/PanelName", "BPS Breakdown"),
        new("BPC breakdown", [P.BPCINFO], BreakdownPopupLayout.BpcName, Recorded: true, "Window/PanelName", "BPC Breakdown"),
        new("chips", [P.CHIPS], "ChipsPopup", Recorded: true, "Window/Title", "Boosts"),
        new("free boost", [P.FREE_BPS_BOOST], SmallPopupLayouts.FreeBoostName, Recorded: true, "Window/Content", SmallPopupLayouts.FreeBoostText),
        new("debug", [P.DEBUG_POPUP], "DebugPopup", Recorded: true),
        new("idle scientists", [P.UNUSED_LABORANTS], "UnusedLaborantsPopup", Recorded: true, "Window/Content", SmallPopupLayouts.UnusedLaborantsText),
    ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindShowsItsWindow(string name)
    {
        var kind = Table.Single(k => k.Name == name);
        Show(kind.Request);

        var window = Game.Find("Popups/Windows/" + kind.Window);
        Assert.True(window.ActiveInHierarchy);
        // Set for an unrecorded window too, so this flag tells whether a window is up, and
        // currentOpenedPopup can't be used for that.
        Assert.True(Popups.isPopupShown);
        Assert.Equal(kind.Recorded ? window.GetComponent<Popup>() : null, Popups.currentOpenedPopup);
        if (kind.TextPath is not null) Assert.Equal(kind.Text, window.Find(kind.TextPath)!.GetComponent<Bacteria.Platform.UiText>()!.Text);

        // Closing the window lets the next request come at once.
        Popups.AddPopupQueue([P.INFO, "Next", "in line"]);
        // No frame runs between closing and reading the title, so the closing itself must show the
        // waiting request.
        window.GetComponent<Popup>()!.ClosePopUp(false);
        Assert.Equal("Next", TextOf(Popups.infoPopUp!, "Window/Title"));
    }

    [Fact]
    public void TheIntroStartsTheIntroMusicAndTheDarkMatterWindowRunsItsCallbackAfterClosing()
    {
        Show(P.INTRO_POPUP);
        Assert.Equal(SoundsControl.BackgroundMusicType.Intro, SoundsControl.script.m_curMusicType);
        // While the intro is open the next request would stay in the queue, and the dark matter
        // window would not appear in the frame below.
        Popups.introPopup!.Close();

        int runs = 0;
        // The callback goes in front of the request. It must run once, on closing, and not when
        // the window is shown.
        Popups.AddPopupQueue(() => runs++, [P.DARK_MATTER_EXPERIENCE, "Dark", "Matter"]);
        Frame();
        // The click takes two frames, one for the press and one for the release, so the closing
        // and its callback are done when it returns.
        ClickOn(Part(Popups.darkMatterExperiencePopup!, "Window/OK"));
        Assert.Equal(1, runs);
        Assert.False(Popups.darkMatterExperiencePopup!.Object.ActiveSelf);
    }

    [Fact]
    public void TheDebugWindowTellsTheVersionAndTheQuality()
    {
        Show(P.DEBUG_POPUP);
        string text = TextOf(Popups.debugPopup!, "Window/Content");
        Assert.Contains("Version " + GameControl.VERSION_NUMBER, text, StringComparison.Ordinal);
        Assert.Contains("Quality 3 (Very high)", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row becomes the whole request array, the kind first and its arguments after it. The
    /// last row is a request with no arguments.
    /// </summary>
    [Theory]
    [InlineData(P.TIPS, "Tip", "text")]
    [InlineData(P.AWARD_POPUP, 1, "Award", "For you")]
    [InlineData(P.EVENT_REWARDS)]
    public void AKindWhoseWindowComesLaterShowsNothingAndTheQueueGoesOn(params object?[] request)
    {
        // The kind under test goes in front of the notice. If it were taken as shown without a
        // window, nothing could close it and the notice would never come.
        Popups.AddPopupQueue(request);
        Popups.AddPopupQueue([P.INFO, "After", "the waiting kind"]);
        Frame();
        Frame();

        Assert.Same(Popups.infoPopUp, Popups.currentOpenedPopup);
        Assert.Equal("After", TextOf(Popups.infoPopUp!, "Window/Title"));
        // Both requests have been taken out: the one without a window is dropped and not put back
        // for later.
        Assert.Empty(Popups.popupQueue);
    }

    [Fact]
    public void TheMineralKindShowsTheMineralItCarriesAndTheQueueWaitsForIt()
    {
        var mineral = MineralControl.script.mineralInfos[4];
        // The request carries the mineral object itself, so the window needs no entry in
        // foundMineralIDs.
        Popups.AddPopupQueue([P.MINERAL, mineral]);
        Popups.AddPopupQueue([P.INFO, "After", "the mineral"]);
        // Two frames, as many as the notice needs after a kind that shows nothing. Its absence
        // here is therefore due to the open mineral window and not to lack of time.
        Frame();
        Frame();
        Assert.Same(Popups.mineralPopup, Popups.currentOpenedPopup);
        Assert.Equal(mineral.title, TextOf(Popups.mineralPopup!, "Window/Mineral/Name"));
        Assert.Equal(MineralControl.GetBonusString(mineral), TextOf(Popups.mineralPopup!, "Window/Mineral/Bonus"));

        Popups.mineralPopup!.Close();
        Frame();
        Frame();
        Assert.Same(Popups.infoPopUp, Popups.currentOpenedPopup);
    }
}
