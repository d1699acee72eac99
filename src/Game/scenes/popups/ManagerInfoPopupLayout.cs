/*
 * Builds a colony's window with its texts empty and hands each changing part to ManagerInfoPopup,
 * which has to fill them for the colony shown. The parts have fixed places from the top: picture
 * from 100, description from 320 to 520, stats from 530 to 620, then the button.
 */
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>A colony's window: its picture with the guild badge, its name, description, count and production.</summary>
public static class ManagerInfoPopupLayout
{
    public const float Height = 760;

    public static ManagerInfoPopup Build(SceneObject parent)
    {
        var root = PopupLayout.Frame(parent, "ManagerInfoPopup", Height, out var window);
        var popup = root.AddComponent<ManagerInfoPopup>();
        popup.backgroundButton = PopupLayout.BackgroundButton(popup);
        popup.titleText = PopupLayout.Title(window);
        popup.managerImage = PopupLayout.Picture(window, "Picture", 100, 200);
        // A radius of 26, half the height of 52, gives the badge round ends.
        var badge = UiBuilder.Panel(window, "Guilds", UiPlace.TopLeft((PopupLayout.WindowWidth / 2) + 50, 96, 88, 52), PopupLayout.Look.Violet, 26).Object;
        popup.radiationImage = badge;
        popup.radiationText = UiBuilder.Text(badge, "Text", UiPlace.Fill, "", 28, colour: PopupLayout.Look.Text);
        popup.radiationText.AcceptsTaps = false;
        // Hidden from the start, so a colony shows a badge only once radiationImage is made
        // active.
        badge.SetActive(false);
        popup.contentText = PopupLayout.Body(window, "Content", 320, 200);
        popup.contentStatsText = PopupLayout.Body(window, "Stats", 530, 90, "", 30, PopupLayout.Look.Text);
        popup.closeButton = PopupLayout.BottomButton(window, "OK", Height, GameStrings.Get.ok, PopupLayout.Look.Green, popup.Close).Object;
        return popup;
    }
}
