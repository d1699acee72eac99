/*
 * Drives the edges of the main screen with simulated clicks, pointer moves and wheel turns, then
 * reads back the scene objects. The constructor loads the main scene and closes its windows, so
 * that each test starts from a clear screen. Buttons are put into the left column through its
 * static script, and their place, icon, animation and tooltip are read from the objects found by
 * path. Input is queued on the backend, flushed and followed by frames before a result is checked,
 * and that order matters throughout.
 */
using System.Numerics;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;
using Kind = Bacteria.Interface.LeftScreenButtonControl.ContentType;

namespace Bacteria.Tests.Scenes;

/// <summary>The main screen's edges through the interface: the left column (its buttons, glow, ripple, tooltip and scroll), the planet picture, and the controls that open the small windows.</summary>
public sealed class MainPanelEdgeTests : IDisposable
{
    private const string Windows = "Popups/Windows/";
    private readonly GameFixture _h;

    /// <summary>
    /// The two frames come before the closing, so that windows raised while the scene starts are
    /// already there to be closed.
    /// </summary>
    public MainPanelEdgeTests()
    {
        _h = new GameFixture(screens: GameScenes.Main);
        _h.Frames(2);
        PlanetScreenTests.CloseWindows(_h);
    }

    public void Dispose() => _h.Dispose();

    private static LeftScreenButtonControl Column => LeftScreenButtonControl.script;

    private UiScrollView ColumnView => _h.Find("Canvas/MainPanel/" + LeftButtonsLayout.ColumnName).GetComponent<UiScrollView>()!;

    /// <summary>
    /// Each row pairs the path of a control with the name of the window it must open. Rows whose
    /// path holds a panel's name also get that panel opened first.
    /// </summary>
    [Theory]
    [InlineData("Canvas/TopBar/BPS", BreakdownPopupLayout.BpsName)]
    [InlineData("Canvas/TopBar/BPC", BreakdownPopupLayout.BpcName)]
    [InlineData("Canvas/MainPanel/MiniPanel/" + MiniPanelLayout.IntroButtonName, "IntroPopup")]
    [InlineData("Canvas/Panels/" + MainScene.BlackHolePanelName + "/Content/DarkMatter/About", "DarkMatterExperiencePopup")]
    [InlineData("Canvas/SecondaryPanels/" + ChipsPanelLayout.PanelName + "/Info", "ChipsPopup")]
    public void AControlOfTheScreenOpensItsWindow(string control, string window)
    {
        // The panels' controls are pressed with their panel open.
        if (control.Contains(MainScene.BlackHolePanelName, StringComparison.Ordinal)) _h.Click(MenuBarLayout.PathOf(MenuBarLayout.BlackHoleButton));
        if (control.Contains(ChipsPanelLayout.PanelName, StringComparison.Ordinal)) MenuControl.script.ShowPanelWithoutTransition(BacteriaControl.script.ChipsPanel);
        // Waits out the slide with a small margin, so that the control is clicked at its final
        // place. Rows without a panel just wait.
        _h.Seconds(PanelLayout.SlideTime + 0.1);

        _h.Click(control);
        _h.Frames();

        Assert.True(_h.IsShown(Windows + window + "/Window"));
    }

    [Fact]
    public void TheDebugButtonIsThereOnlyInTheDevelopmentBuild()
    {
        Assert.False(GameControl.DEBUG_MODE);
        // The container is found even while inactive, so the test can tell a hidden button from a
        // missing one.
        var debug = _h.Find("Canvas/MainPanel/" + FormatSwitchLayout.ContainerName);
        Assert.False(debug.ActiveSelf);
        Assert.Same(debug, GameControl.script.debugButtonContainer);
        // Shown, its diagnostics button opens the debug window.
        debug.SetActive(true);
        _h.Click("Canvas/MainPanel/" + FormatSwitchLayout.ContainerName + "/" + MiniPanelLayout.DebugButtonName);
        _h.Frames();
        Assert.True(_h.IsShown(Windows + "DebugPopup/Window"));
    }

    [Fact]
    public void ButtonsStackDownTheColumnWithTheirIconsAndTheColumnScrollsOnceFull()
    {
        var kinds = new[] { Kind.FREE_BOOST, Kind.DAILY_BONUS, Kind.MINERAL, Kind.LABORANTS_REMINDER };
        foreach (var kind in kinds) Column.AddButton(kind);
        _h.Frames();

        var rects = kinds.Select(k => _h.Find(LeftButtonsLayout.PathOf(k)).GetComponent<UiRect>()!.CanvasBounds).ToList();
        // Tops of neighbours must lie one button plus one gap apart, which also proves that the
        // column keeps the order of adding.
        for (int i = 1; i < rects.Count; i++) Assert.Equal(LeftButtonsLayout.ButtonSize + LeftButtonsLayout.ButtonGap, rects[i].Y - rects[i - 1].Y, 0.01f);
        Assert.All(kinds, k => Assert.True(_h.IsShown(LeftButtonsLayout.PathOf(k) + "/Icon")));
        // Pins the free boost to entry 12 of the image list, so reordering that list breaks this
        // check.
        Assert.Same(Column.ButtonImages[12], _h.Find(LeftButtonsLayout.PathOf(Kind.FREE_BOOST) + "/Icon").GetComponent<UiImage>()!.Sprite);
        // The planet picture stays below the column.
        var picture = _h.Find("Canvas/MainPanel/" + LeftButtonsLayout.PlanetImageName).GetComponent<UiRect>()!.CanvasBounds;
        // Y grows downwards here, so the column's bottom must not exceed the picture's top.
        Assert.True(ColumnView.Rect.CanvasBounds.Bottom <= picture.Top);
        Assert.Same(PlanetControl.script.currentPlanetSprite, _h.Find("Canvas/MainPanel/" + LeftButtonsLayout.PlanetImageName + "/PlanetImage").GetComponent<UiImage>()!.Sprite);

        // Twenty buttons do not fit: the column scrolls, the wheel 40 a notch, and stops at its end.
        for (int i = 0; i < 16; i++) Column.AddButton(Kind.OTHER, "Notice", "n" + i, true);
        // Sixteen notices join the four buttons above to make twenty. The frames let the layout
        // take them in before the position is read.
        _h.Frames(2);
        var content = ColumnView.Content!;
        float top = content.AnchoredPosition.Y;
        var over = Harness.CenterOf(_h.Find(LeftButtonsLayout.PathOf(Kind.FREE_BOOST)).GetComponent<UiRect>()!);
        // The pointer has to be over the column for the wheel to reach it, hence the move to the
        // first button.
        _h.Backend.MoveMouse(over);
        _h.Backend.Wheel(new Vector2(0, -3));
        _h.FlushInput();
        _h.Frames();
        // Three notches of 40 units each shift the content by 120.
        Assert.Equal(top - 120, content.AnchoredPosition.Y, 0.01f);
        // Forty turns of three notches ask for 4800 units of scroll, to run into the end. The
        // column must stop there, at a normalized position of 0, with the last button wholly
        // inside the view.
        for (int i = 0; i < 40; i++)
        {
            _h.Backend.Wheel(new Vector2(0, -3));
            _h.FlushInput();
        }
        _h.Frames();
        Assert.Equal(0, ColumnView.VerticalNormalizedPosition, 0.001f);
        var last = Column.SpawnedButtons[^1].GetComponent<UiRect>()!.CanvasBounds;
        Assert.True(last.Bottom <= ColumnView.Rect.CanvasBounds.Bottom + 0.01f, "the last button is past the column's end");
    }

    [Fact]
    public void APressRipplesTheButtonAndThePointerOverItShowsWhatWaits()
    {
        var button = Column.AddButton(Kind.LABORANTS_REMINDER);
        _h.Frames(2);
        var animator = button.GetComponent<Animator>()!;
        Assert.True(animator.IsInState(EffectsLayout.RestState));

        _h.Backend.MoveMouse(Harness.CenterOf(button.GetComponent<UiRect>()!));
        _h.FlushInput();
        _h.Frames();
        var tooltip = _h.Find("Canvas/MainPanel/" + LeftButtonsLayout.TooltipName);
        Assert.True(tooltip.ActiveSelf);
        Assert.Equal("Scientists Available", _h.Text("Canvas/MainPanel/" + LeftButtonsLayout.TooltipName + "/Text"));
        // The bubble sits right of the button, on its line.
        var bubble = tooltip.GetComponent<UiRect>()!.CanvasBounds;
        var at = button.GetComponent<UiRect>()!.CanvasBounds;
        Assert.Equal(at.Center.Y, bubble.Center.Y, 0.5f);
        // Comparing with the left edge plus the button's size puts the bubble clear of the
        // button's right edge.
        Assert.True(bubble.Left > at.Left + LeftButtonsLayout.ButtonSize);

        // The button is held down for a frame, because the ripple must start on the press and not
        // on the release.
        _h.Backend.MouseDown(Harness.CenterOf(button.GetComponent<UiRect>()!));
        _h.FlushInput();
        _h.Frames();
        Assert.True(animator.IsInState(RippleScript.RippleState));
        _h.Backend.MouseUp(Harness.CenterOf(button.GetComponent<UiRect>()!));
        _h.FlushInput();
        // Once the ripple's time has passed, the animator must be back at rest without further
        // input.
        _h.Seconds(EffectsLayout.RippleTime + 0.1);
        Assert.True(animator.IsInState(EffectsLayout.RestState));
        // The reminder stays after its tap; its popup came.
        Assert.Same(button, Assert.Single(Column.SpawnedButtons));
        Assert.True(_h.IsShown(Windows + "UnusedLaborantsPopup/Window"));

        // Moves the pointer to an empty spot away from the button; leaving it is what hides the
        // tooltip.
        _h.Backend.MoveMouse(Harness.At(600, 900));
        _h.FlushInput();
        _h.Frames();
        Assert.False(tooltip.ActiveSelf);
    }
}
