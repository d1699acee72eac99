using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The window that explains an icon of the map's planet panel: the kind's picture beside its title, the content
/// picture in a round frame with its value below it, the explanation, and "OK".
/// </summary>
public static class PlanetViewInfoPopupLayout
{
    public const float Height = 860;
    private const float IconSide = 76;
    private const float PictureTop = 126;
    private const float PictureSide = 220;

    public static PlanetViewInfoPopup Build(SceneObject parent)
    {
        var root = PopupLayout.Frame(parent, "PlanetViewInfoPopup", Height, out var window);
        var popup = root.AddComponent<PlanetViewInfoPopup>();
        PopupLayout.BackgroundButton(popup);
        for (int kind = (int)InfoStateType.Population; kind <= (int)InfoStateType.NanoResistance; kind++)
            popup.sprites.Add(new InfoStateSprite { type = (InfoStateType)kind, sprite = GameArt.InfoState(kind) });

        var icon = UiBuilder.Image(window, "TitleIcon", UiPlace.TopLeft(PopupLayout.Padding, 30, IconSide, IconSide), null);
        icon.PreserveAspect = true;
        icon.AcceptsTaps = false;
        popup.titleIcon = icon;
        float titleLeft = PopupLayout.Padding + IconSide + 14;
        var title = UiBuilder.Text(window, "Title", UiPlace.TopLeft(titleLeft, 34, PopupLayout.WindowWidth - titleLeft - PopupLayout.Padding, 68), "",
            PopupLayout.TitleSize, UiAlignment.MiddleLeft, PopupLayout.Look.Text);
        title.AcceptsTaps = false;
        title.AutoSize = true;
        title.MinFontSize = 22;
        title.Overflow = UiTextOverflow.Truncate;
        popup.infoTitle = title;

        popup.contentImage = PopupLayout.Picture(window, "Content", PictureTop, PictureSide);
        // Hidden until a kind gives it a picture: a kind that leaves it as it is shows no empty square.
        popup.contentImage.Enabled = false;
        var value = UiBuilder.Text(window, "ContentText", UiPlace.TopLeft(PopupLayout.Padding, PictureTop + PictureSide + 12, PopupLayout.InnerWidth, 58), "",
            36, UiAlignment.MiddleCenter, PopupLayout.Look.Gold);
        value.AcceptsTaps = false;
        value.AutoSize = true;
        value.MinFontSize = 20;
        value.Wrap = false;
        popup.contentImageText = value;

        float textTop = PictureTop + PictureSide + 96;
        popup.infoText = PopupLayout.Body(window, "InfoText", textTop, Height - textTop - PopupLayout.ButtonHeight - PopupLayout.Padding - 20,
            alignment: UiAlignment.UpperCenter);
        popup.closeButton = PopupLayout.BottomButton(window, "OK", Height, GameStrings.Get.ok, PopupLayout.Look.Green, popup.Close).Object;
        return popup;
    }
}
