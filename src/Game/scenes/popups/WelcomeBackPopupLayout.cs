/*
 * Lays out the welcome-back window from the top down and connects its three ways of collecting to
 * the popup component. The component is added before the buttons, since they bind to its methods.
 * The time and the amount start empty and are stored on the popup, which has to fill them before
 * the window means anything to the player.
 */
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>The welcome-back window: the time away, the bacteria earned meanwhile, and the two ways to collect them.</summary>
public static class WelcomeBackPopupLayout
{
    /// <summary>
    /// Given to both the frame and the bottom button, which must agree on it.
    /// </summary>
    public const float Height = 690;

    public static WelcomeBackPopup Build(SceneObject parent)
    {
        var root = PopupLayout.Frame(parent, "WelcomeBackPopup", Height, out var window);
        var popup = root.AddComponent<WelcomeBackPopup>();
        var strings = GameStrings.Get;
        PopupLayout.Title(window, text: "Welcome back, Doctor!");
        PopupLayout.Body(window, "AwayCaption", 104, 40, "You were away for", 26);
        popup.timeAwayText = PopupLayout.Body(window, "TimeAway", 146, 56, "", 36, PopupLayout.Look.Text);
        PopupLayout.Body(window, "EarnedCaption", 220, 40, "Your colonies produced", 26);
        popup.bacteriaEarnedText = PopupLayout.Body(window, "BacteriaEarned", 262, 80, "", 54, PopupLayout.Look.Green);
        // The price in this caption is only text; changing it does not change what the handler
        // does. The button spans 460 to 536, 14 units below the offer's end at 446.
        var diamonds = UiBuilder.Button(window, "DoubleForDiamonds", UiPlace.TopLeft(PopupLayout.Padding, 460, PopupLayout.InnerWidth, 76),
            "x2 for 5 diamonds", popup.CollectDoubleAwayWithDiamonds, PopupLayout.Look.Gold, 20, 30);
        // The caption lookup can give null, in which case the colour is simply left alone.
        if (DialogPopup.Caption(diamonds) is { } caption) caption.Color = PopupLayout.Look.Window;
        popup.diamondBonusBtn = diamonds;
        // The doubled collection offered for nothing, above the diamonds' one: a Collect marked x2.
        var offer = UiBuilder.Button(window, "DoubleOffer", UiPlace.TopLeft(PopupLayout.Padding, 370, PopupLayout.InnerWidth, 76), strings.collect,
            popup.CollectDoubleAwayWithOffer, PopupLayout.Look.Violet, 20, 30);
        popup.adBonusBtn = offer;
        popup.adButtonText = DialogPopup.Caption(offer);
        var x2 = UiBuilder.Text(offer.Object, "X2", UiPlace.Anchored(new(1, 0.5f), -20, 0, 80, 60), "x2", 32, UiAlignment.MiddleRight, PopupLayout.Look.Gold);
        x2.AcceptsTaps = false;
        popup.x2Go = x2.Object;
        // This button collects the plain amount through CollectAwayBonus, where a plain window's
        // OK would call Close.
        popup.closeButton = PopupLayout.BottomButton(window, "Collect", Height, strings.collect, PopupLayout.Look.Green, popup.CollectAwayBonus).Object;
        return popup;
    }
}
