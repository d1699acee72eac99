using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The mini panel's left end: a round "?" that shows the game's introduction, and (in the development build only)
/// a button that shows the diagnostics. Places are in the mini panel's units.
/// </summary>
public static class MiniPanelLayout
{
    public const string IntroButtonName = "IntroButton";
    public const string DebugButtonsName = "DebugButtons";
    public const float ButtonSize = 52;

    public static void Build(MainSceneRefs refs, GameControl game)
    {
        ArgumentNullException.ThrowIfNull(refs);
        ArgumentNullException.ThrowIfNull(game);
        var mini = refs.MainPanel.Find("MiniPanel")!;
        float x = PanelLayout.BodyArea.Width - 16 - (4 * ButtonSize) - (3 * 12);
        var intro = UiBuilder.Button(mini, IntroButtonName, UiPlace.TopLeft(x, 4, ButtonSize, ButtonSize), "?", null, Art.Theme.Row, ButtonSize / 2, 30);
        intro.AddLayoutListener(static () => PopupControl.script.AddPopupQueue([PopupControl.popup_types.INTRO_POPUP]));

        var debug = UiBuilder.Rect(mini, DebugButtonsName, UiPlace.TopLeft(x - ButtonSize - 12, 4, ButtonSize, ButtonSize)).Object;
        var button = UiBuilder.Button(debug, "DebugButton", UiPlace.Fill, "D", null, Art.Theme.Danger, ButtonSize / 2, 26);
        button.AddLayoutListener(static () => PopupControl.script.AddPopupQueue([PopupControl.popup_types.DEBUG_POPUP]));
        debug.SetActive(false);
        game.debugButtonContainer = debug;
    }
}
