using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// The base of every popup window: a scene object that starts hidden, is shown by the popup controller (from
/// its queue or directly) and is hidden again by <see cref="ClosePopUp"/>, which also lets the queue show its
/// next request. The layout binds the window's close control to <see cref="ClosePopUp"/> (false).
/// </summary>
public class Popup : Behaviour
{
    /// <summary>The back key may close this window.</summary>
    public bool canCloseWithBackButton = true;

    /// <summary>The window's close control; show operations reach its button to attach a callback.</summary>
    public SceneObject? closeButton;

    /// <summary>The button of <see cref="closeButton"/>, when it has one.</summary>
    public UiButton? CloseButtonComponent => closeButton?.GetComponent<UiButton>();

    /// <summary>
    /// Closes this window and advances the popup queue; nothing happens while a forced popup is on screen.
    /// The argument is not read here; overrides end by running this one.
    /// </summary>
    public virtual void ClosePopUp(bool isAdPopup)
    {
        if (PopupControl.script is { } control) control.OnPopupClosed(this);
        else Object.SetActive(false);
    }

    /// <summary>The layout's action of a close control: <see cref="ClosePopUp"/> (false).</summary>
    public void Close() => ClosePopUp(false);

    /// <summary>Shows a picture in an image, or hides the image while there is none.</summary>
    public static void SetPicture(UiImage? image, Sprite? picture)
    {
        if (image is null) return;
        image.Sprite = picture;
        image.Enabled = picture is not null;
    }
}

/// <summary>A window with a title, a text and a close control, and optionally a full-window background button behind them.</summary>
public class InfoPopup : Popup
{
    public UiText? titleText;
    public UiText? contentText;

    /// <summary>A tap on it closes the window while it is interactable.</summary>
    public UiButton? backgroundButton;

    /// <summary>Writes the title and the text (each where its label exists) and lets a background tap close the window or not.</summary>
    public virtual void Set(string title, string content, bool closeBackgroundOnClick)
    {
        if (titleText is not null) titleText.Text = title;
        if (contentText is not null) contentText.Text = content;
        if (backgroundButton is not null) backgroundButton.Interactable = closeBackgroundOnClick;
        Log.Info("Set text: " + title + " " + content);
    }
}

/// <summary>A window with a title, a question and two option buttons (confirm and decline).</summary>
public class DialogPopup : Popup
{
    public UiText? titleText;
    public UiText? contentText;
    public UiButton? option1Btn;
    public UiButton? option2Btn;

    /// <summary>Closes the window; the advert flag is not passed on.</summary>
    public override void ClosePopUp(bool isAdPopup) => base.ClosePopUp(false);

    /// <summary>
    /// Writes the title and the question, and the two captions unless <paramref name="option1Title"/> is
    /// empty (then both keep the layout's captions).
    /// </summary>
    public virtual void Set(string title, string content, string option1Title, string option2Title)
    {
        if (titleText is not null) titleText.Text = title;
        if (contentText is not null) contentText.Text = content;
        Log.Info("Set content: " + content);
        if (option1Title.Length == 0) return;
        if (Caption(option1Btn) is { } first) first.Text = option1Title;
        if (Caption(option2Btn) is { } second) second.Text = option2Title;
    }

    /// <summary>The caption of an option: the first label among the button's children.</summary>
    public static UiText? Caption(UiButton? button) => button?.Object.GetComponentInChildren<UiText>(includeInactive: true);
}
