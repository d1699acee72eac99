/*
 * Checks that state shared between the map and the main screen is right after the map closes and
 * opens again. The first test keeps a reference to the default path across a close and a second
 * opening, and compares planet position, layout seed and line points with the earlier layout. The
 * second records which popup and relics list PopupControl holds, lets the map swap them, leaves by
 * one of three routes and expects the same objects back.
 */
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Scenes;
using Bacteria.SpaceMap;
using Bacteria.Tests.Scenes;
using Bacteria.Tests.Support;
using Xunit;
using M = Bacteria.Scenes.SpaceMapCanvasLayout;

namespace Bacteria.Tests.SpaceMap;

/// <summary>The map's mends: a kept path laid out anew after a Black Hole travel, and the Black Hole popup's hand-over undone by every close.</summary>
public sealed class MapMendTests : MapSceneTest
{
    [Fact]
    public void AfterABlackHoleTravelTheKeptPathTakesTheNewLayoutWithANewLine()
    {
        Open();
        var path = Map.defaultPath!;
        // Position is copied as a value while path stays a reference, so the later comparison sets
        // the same path object against its old layout.
        var before = path.Planets[1].Transform.Position;
        _h.Click(M.CloseButton);
        _h.Frames(2);

        GameControl.script.data.TotalTravelsTroughBlackhole = 1;
        Open();
        Assert.Equal(PlanetView_Path.CurrentLayoutSeed, path.LayoutSeed);
        var after = path.Planets[1].Transform.Position;
        Assert.NotEqual(before, after);
        // The line's second segment starts at the planet where it now is, not where the old layout had it.
        var line = path.PathLine!;
        Assert.Equal(after + path.Planets[1].lineOffset, line.GetPosition(PlanetView_Path.CURVE_POINT_COUNT));
        // Segments share their end points: each adds CURVE_POINT_COUNT points, and one final point
        // ends the line.
        Assert.Equal((Map.GetMaxPlanet() * PlanetView_Path.CURVE_POINT_COUNT) + 1, line.PositionCount);
    }

    public enum Close
    {
        BackKey,
        MapClosed,
        Cancel,
    }

    [Theory]
    [InlineData(Close.BackKey)]
    [InlineData(Close.MapClosed)]
    [InlineData(Close.Cancel)]
    public void EveryCloseButEnteringGivesTheMainScreenItsBlackHolePopupBack(Close how)
    {
        // These references must be taken before the map opens, because the Black Hole button
        // replaces blackHolePopup and moves the relics list under the map's UI object.
        var popups = PopupControl.script;
        var main = popups.blackHolePopup;
        var list = popups.allRelicsPopup!;
        var listParent = list.Object.Parent;
        DestroyPlanets(25);
        Open();
        _h.Click(M.BlackHoleButton);
        _h.Frames(3);
        var ui = PlanetView_UIController.script!;
        Assert.Same(ui.blackHolePopup, popups.currentOpenedPopup);
        Assert.NotSame(main, popups.blackHolePopup);
        Assert.Same(ui.Object, list.Object.Parent);

        switch (how)
        {
            case Close.BackKey:
                _h.Backend.PressKey(Key.Escape);
                _h.FlushInput();
                break;
            case Close.MapClosed:
                Map.ToggleView();
                break;
            case Close.Cancel:
                _h.Click(M.Root + "Windows/" + BlackHolePanelLayout.PopupName + "/Window/Cancel");
                break;
        }
        _h.Frames(3);
        Assert.False(ui.BlackHoleBorrowed);
        Assert.Same(main, popups.blackHolePopup);
        Assert.Same(listParent, list.Object.Parent);
        // Some closes may leave the map itself open. ToggleView would reopen a closed map, hence
        // the visibility check.
        if (PlanetView_PathController.IsViewVisible) Map.ToggleView();
        _h.Frames(2);

        // The main screen's Black Hole now opens the popup the player sees.
        PlanetScreenTests.CloseWindows(_h);
        popups.CallBlackHolePopup();
        _h.Frames(3);
        Assert.Same(main, popups.currentOpenedPopup);
    }
}
