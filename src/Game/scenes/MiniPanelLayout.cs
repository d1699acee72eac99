using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The mini panel's round "?" that shows the game's introduction, and beside the development build's buttons (shown
/// in its debug mode only) one that shows the diagnostics. Places are in the mini panel's and the main panel's units.
/// </summary>
public static class MiniPanelLayout
{
    public const string IntroButtonName = "IntroButton";
    public const string DebugButtonName = "DebugPopupButton";
    public const float ButtonSize = 52;

    public static void Build(MainSceneRefs refs, GameControl game)
    {
        ArgumentNullException.ThrowIfNull(refs);
        ArgumentNullException.ThrowIfNull(game);
        var mini = refs.MainPanel.Find("MiniPanel")!;
        float x = PanelLayout.BodyArea.Width - 16 - (4 * ButtonSize) - (3 * 12);
        var intro = UiBuilder.Button(mini, IntroButtonName, UiPlace.TopLeft(x, 4, ButtonSize, ButtonSize), "?", null, Art.Theme.Row, ButtonSize / 2, 30);
        intro.AddLayoutListener(static () => PopupControl.script.AddPopupQueue([PopupControl.popup_types.INTRO_POPUP]));

        // The development build's container (the number format switch) gets the diagnostics' button at its right.
        var debug = game.debugButtonContainer ?? throw new InvalidOperationException("The development build's buttons are built first.");
        var button = UiBuilder.Button(debug, DebugButtonName, UiPlace.TopLeft(FormatSwitchLayout.Area.Width + 12, 3, ButtonSize, ButtonSize), "D", null,
            Art.Theme.Danger, ButtonSize / 2, 26);
        button.AddLayoutListener(static () => PopupControl.script.AddPopupQueue([PopupControl.popup_types.DEBUG_POPUP]));
    }
}
