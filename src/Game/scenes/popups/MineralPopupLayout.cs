/*
 * Builds the window for a found mineral around a MineralElement, which receives the gem's image
 * and the name and bonus labels to fill. The heading and the "found" line are written here from
 * GameStrings and are not handed to the element or the popup. Both the button and the background
 * are set up on the popup.
 */
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Research;

namespace Bacteria.Scenes;

/// <summary>The found mineral's window: "Congratulations!", the gem, its name, bonus and description, and OK. Places are in canvas units.</summary>
public static class MineralPopupLayout
{
    public const string Name = "MineralPopup";
    public const float Height = 640;

    public static MineralPopup Build(SceneObject windows)
    {
        ArgumentNullException.ThrowIfNull(windows);
        var s = GameStrings.Get;
        var root = PopupLayout.Frame(windows, Name, Height, out var window);
        var popup = root.AddComponent<MineralPopup>();
        PopupLayout.BackgroundButton(popup);
        PopupLayout.Title(window, text: s.congratulations, colour: PopupLayout.Look.Gold);
        var holder = UiBuilder.Rect(window, "Mineral", UiPlace.TopLeft(PopupLayout.Padding, 100, PopupLayout.InnerWidth, 400)).Object;
        var element = holder.AddComponent<MineralElement>();
        element.noAutomaticUpdate = true;
        var gem = UiBuilder.Image(holder, "Gem", UiPlace.TopLeft((PopupLayout.InnerWidth - 200) / 2, 0, 200, 200), null);
        gem.AcceptsTaps = false;
        gem.PreserveAspect = true;
        element.mineralImage = gem;
        element.mineralTitleText = Text(holder, "Name", 206, 56, 36, PopupLayout.Look.Text);
        element.mineralBonusText = Text(holder, "Bonus", 264, 44, 30, PopupLayout.Look.Gold);
        element.mineralStatusText = null;
        var found = Text(holder, "Found", 316, 80, 24, PopupLayout.Look.MutedText);
        // Read once while building, so this text keeps the wording GameStrings had at that time.
        found.Text = s.mineral + " " + s.has_been_found;
        popup.mineralElement = element;
        popup.closeButton = PopupLayout.BottomButton(window, "OK", Height, s.ok, PopupLayout.Look.Green, popup.Close).Object;
        return popup;
    }

    /// <summary>
    /// Makes a centred label across the full inner width that shrinks from the given size to no
    /// less than 16 to fit.
    /// </summary>
    private static UiText Text(SceneObject parent, string name, float y, float height, float size, Color colour)
    {
        var text = UiBuilder.Text(parent, name, UiPlace.TopLeft(0, y, PopupLayout.InnerWidth, height), "", size, UiAlignment.MiddleCenter, colour);
        text.AcceptsTaps = false;
        text.AutoSize = true;
        text.MinFontSize = 16;
        return text;
    }
}
