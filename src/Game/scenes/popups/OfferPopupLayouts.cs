using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Rewards;

namespace Bacteria.Scenes;

/// <summary>
/// The offers' windows: the red bacterium's two offer windows (with the multiplied Collect, and plain), the chip
/// screen's boost window, the bonus dialog, the doubled collection's window, and the cover over the screen.
/// </summary>
public static class OfferPopupLayouts
{
    public const float RedHeight = 620;
    public const float BoostHeight = 560;
    public const float TvHeight = 600;
    public const float PictureSide = 150;

    public const string RedBonusName = "RedBacteriaBonusPopup";
    public const string RedNoAdsName = "RedBacteriaNoAdsPopup";

    public static void Build(SceneObject windows, PopupControl control)
    {
        control.redBacteriaBonusPopup = BuildRed(windows, RedBonusName, multiplied: true);
        control.redBacteriaNoAdsPopup = BuildRed(windows, RedNoAdsName, multiplied: false);
        control.adChipPopup = BuildBoost(windows);
        control.tvBonusPopup = BuildTv(windows);
        control.adWatchedPopup = BuildAdWatched(windows);
    }

    /// <summary>
    /// A red offer window: the kind's picture, title and text; the plain Collect, and in the multiplied window a
    /// second Collect marked with its factor. Neither speaks of what the multiplied choice once asked for.
    /// </summary>
    private static RedBacteriaPopup BuildRed(SceneObject parent, string name, bool multiplied)
    {
        var root = PopupLayout.Frame(parent, name, RedHeight, out var window);
        var popup = root.AddComponent<RedBacteriaPopup>();
        popup.titleText = PopupLayout.Title(window, colour: Theme.Danger);
        popup.topImage = PopupLayout.Picture(window, "Picture", 100, PictureSide);
        popup.contentText = PopupLayout.Body(window, "Content", 270, RedHeight - 270 - PopupLayout.ButtonHeight - 60, "", 30, PopupLayout.Look.Text);
        var s = GameStrings.Get;
        if (multiplied)
        {
            var (plain, more) = PopupLayout.ButtonPair(window, "Collect", "CollectMore", RedHeight, s.collect, s.collect, PopupLayout.Look.Neutral,
                PopupLayout.Look.Violet);
            plain.AddLayoutListener(static () => PopupBonusControl.script?.ActivateBonus(false));
            more.AddLayoutListener(static () => AdControl.script?.TryToWatchAd(AdControl.RED_SOURCE));
            // The caption moves left to make room for the factor.
            if (DialogPopup.Caption(more) is { } caption)
            {
                caption.Object.GetComponent<UiRect>()!.Place(UiPlace.Inset(12, 0, 112, 0));
                caption.Alignment = UiAlignment.MiddleRight;
            }
            var factor = UiBuilder.Text(more.Object, "Factor", UiPlace.Anchored(new(1, 0.5f), -14, 0, 84, 60), "x10", 34, UiAlignment.MiddleLeft, Theme.Gold);
            factor.AcceptsTaps = false;
            factor.Wrap = false;
            popup.flashingText = factor;
            popup.option1Btn = plain;
            popup.option2Btn = more;
            popup.buttonNormalNoCooldown = plain.Object;
            popup.buttonAdNoCooldown = more.Object;
        }
        else
        {
            var plain = PopupLayout.BottomButton(window, "Collect", RedHeight, s.collect, PopupLayout.Look.Green);
            plain.AddLayoutListener(static () => PopupBonusControl.script?.ActivateBonus(false));
            popup.option1Btn = plain;
            popup.buttonNormalCooldown = plain.Object;
        }
        return popup;
    }

    /// <summary>The chip screen's boost window: the BPS chip, what the boost does in this galaxy, and a Collect that grants it again.</summary>
    private static AdBosstPopup BuildBoost(SceneObject parent)
    {
        var root = PopupLayout.Frame(parent, "AdChipPopup", BoostHeight, out var window);
        var popup = root.AddComponent<AdBosstPopup>();
        var s = GameStrings.Get;
        PopupLayout.Title(window, text: s.boost + " " + s.bps);
        var picture = PopupLayout.Picture(window, "Picture", 100, PictureSide);
        Popup.SetPicture(picture, GameArt.BPSChip());
        popup.BoostDescriptionText = PopupLayout.Body(window, "Description", 270, BoostHeight - 270 - PopupLayout.ButtonHeight - 60, "", 30, PopupLayout.Look.Text);
        var button = PopupLayout.BottomButton(window, "Collect", BoostHeight, s.collect, PopupLayout.Look.Violet);
        button.AddLayoutListener(() =>
        {
            AdControl.script?.CallBPSChipAd();
            popup.ClosePopUp(false);
        });
        popup.AdButton = button;
        popup.AdButtonText = DialogPopup.Caption(button);
        popup.closeButton = PopupLayout.CornerClose(window, popup).Object;
        return popup;
    }

    /// <summary>The bonus dialog: a picture of what the offer gives, its title and text, and two options ("Cancel", "OK").</summary>
    private static TVBonusPopup BuildTv(SceneObject parent)
    {
        var root = PopupLayout.Frame(parent, "TVBonusPopup", TvHeight, out var window);
        var popup = root.AddComponent<TVBonusPopup>();
        popup.topImage = PopupLayout.Picture(window, "Picture", 100, PictureSide);
        Popup.SetPicture(popup.topImage, GameArt.BPSChip());
        popup.titleText = PopupLayout.Title(window);
        popup.contentText = PopupLayout.Body(window, "Content", 270, TvHeight - 270 - PopupLayout.ButtonHeight - 60);
        var s = GameStrings.Get;
        var (cancel, ok) = PopupLayout.ButtonPair(window, "Option2", "Option1", TvHeight, s.cancel, s.ok, PopupLayout.Look.Neutral, PopupLayout.Look.Green);
        cancel.AddLayoutListener(popup.Close);
        popup.option1Btn = ok;
        popup.option2Btn = cancel;
        return popup;
    }

    /// <summary>The doubled collection's window: the amount in large, an OK, and a background that closes it.</summary>
    private static AdWatchedPopup BuildAdWatched(SceneObject parent)
    {
        const float height = 420;
        var root = PopupLayout.Frame(parent, "AdWatchedPopup", height, out var window);
        var popup = root.AddComponent<AdWatchedPopup>();
        popup.backgroundButton = PopupLayout.BackgroundButton(popup);
        popup.titleText = PopupLayout.Title(window);
        PopupLayout.Body(window, "Caption", 96, 44, GameStrings.Get.bacteria, 28);
        popup.contentText = PopupLayout.Body(window, "Content", 146, height - 146 - PopupLayout.ButtonHeight - 60, "", 54, PopupLayout.Look.Green);
        popup.closeButton = PopupLayout.BottomButton(window, "OK", height, GameStrings.Get.ok, PopupLayout.Look.Green, popup.Close).Object;
        return popup;
    }

    /// <summary>The cover over every screen that takes every tap while an offer holds the screen; hidden until then.</summary>
    public static SceneObject BuildCover(SceneObject canvas)
    {
        var cover = UiBuilder.Panel(canvas, "OfferCover", UiPlace.Fill, Theme.Dim).Object;
        cover.SetActive(false);
        return cover;
    }
}
