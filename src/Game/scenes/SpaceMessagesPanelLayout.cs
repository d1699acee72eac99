using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Scenes;

/// <summary>
/// The space messages' panel, a top panel: its title with a help button, the weekly picture in a square (the "no
/// signal" picture while there is none), and below it one of three states: the code's field and Send, the cooldown's
/// bar and time, or the notice that there is no network. The space map's space-message button opens it. Places are
/// in canvas units; the largest type is readable at 540 × 960.
/// </summary>
public static class SpaceMessagesPanelLayout
{
    public const string PanelName = "SpaceMessagesPanel";
    public const string PanelPath = "Canvas/TopPanels/" + PanelName;
    public const string ContentPath = PanelPath + "/Content";
    public const string PicturePath = ContentPath + "/Picture";
    public const string EnterPath = ContentPath + "/Enter";
    public const string CodePath = EnterPath + "/Code";
    public const string SendPath = EnterPath + "/Send";
    public const string CooldownPath = ContentPath + "/Cooldown";
    public const string UnavailablePath = ContentPath + "/Unavailable";
    public const string HelpPath = PanelPath + "/Help";

    public const float PictureSide = 560;
    private const float PictureTop = 24;
    private const float StateTop = PictureTop + PictureSide + 30;

    public static Panel Build(MainSceneRefs refs, SpaceMessagesControl control, BacteriaControl bacteria)
    {
        ArgumentNullException.ThrowIfNull(refs);
        ArgumentNullException.ThrowIfNull(control);
        ArgumentNullException.ThrowIfNull(bacteria);
        var s = GameStrings.Get;
        var panel = PanelLayout.CreateTopPanel(refs, PanelName, s.space_communication);
        var content = PanelLayout.Content(panel);
        float width = PanelLayout.BodyArea.Width;

        var help = UiBuilder.Button(panel.Object, "Help", UiPlace.Anchored(new System.Numerics.Vector2(1, 0), -92, 6, 64, 64), "?", null, Theme.Neutral, 32, 34);
        help.AddLayoutListener(static () => TipsControl.script?.ShowTipsPopup(TipsControl.tipType.SPACE_COMMUNICATION, true));

        // The square: a frame, the "no signal" picture, and over it the weekly picture once one is shown.
        var frame = UiBuilder.Panel(content, "Picture", UiPlace.TopLeft((width - PictureSide - 16) / 2, PictureTop, PictureSide + 16, PictureSide + 16), Theme.Border, 12);
        frame.AcceptsTaps = false;
        var noSignal = UiBuilder.Image(frame.Object, "NoSignal", UiPlace.Inset(8, 8, 8, 8), GameArt.SpaceMessageNoSignal());
        noSignal.AcceptsTaps = false;
        var picture = UiBuilder.Image(frame.Object, "Message", UiPlace.Inset(8, 8, 8, 8), null);
        picture.AcceptsTaps = false;
        picture.PreserveAspect = true;
        control.spaceMessageImage = picture;
        control.spaceMessageUnavailable = noSignal.Object;

        var enter = UiBuilder.Rect(content, "Enter", UiPlace.TopLeft(40, StateTop, width - 80, 120)).Object;
        var code = UiBuilder.InputField(enter, "Code", UiPlace.TopLeft(0, 0, width - 80 - 220, 96), "", 36, Theme.Row);
        code.CharacterLimit = 64;
        control.codeInput = code;
        var send = UiBuilder.Button(enter, "Send", UiPlace.TopLeft(width - 80 - 200, 0, 200, 96), s.send, null, Theme.Green, 20, 36);
        send.AddLayoutListener(control.TryToSendMessageFromInput);
        control.sendButton = send;
        control.sendButtonText = send.Object.Find("Label")!.GetComponent<UiText>();
        control.enterPanel = enter;

        var cooldown = UiBuilder.Rect(content, "Cooldown", UiPlace.TopLeft(40, StateTop, width - 80, 160)).Object;
        var bar = UiBuilder.Panel(cooldown, "Bar", UiPlace.TopLeft(0, 56, width - 80, 72), Theme.Row, 36);
        bar.AcceptsTaps = false;
        var fill = UiBuilder.Panel(bar.Object, "Fill", UiPlace.Inset(6, 6, 6, 6), Theme.Cyan, 30);
        fill.AcceptsTaps = false;
        fill.Type = UiImageType.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillAmount = 0;
        var time = UiBuilder.Text(bar.Object, "Time", UiPlace.Fill, "", 36, UiAlignment.MiddleCenter, Theme.Text);
        time.AcceptsTaps = false;
        control.fillImage = fill;
        control.fillText = time;
        control.cooldownPanel = cooldown;
        cooldown.SetActive(false);

        var unavailable = UiBuilder.Rect(content, "Unavailable", UiPlace.TopLeft(40, StateTop, width - 80, 120)).Object;
        var notice = UiBuilder.Text(unavailable, "Notice", UiPlace.Fill, s.check_connection, 36, UiAlignment.MiddleCenter, Theme.Gold);
        notice.AcceptsTaps = false;
        control.unavailablePanel = unavailable;
        unavailable.SetActive(false);

        bacteria.spaceMessagesPanel = panel;
        return panel;
    }
}
