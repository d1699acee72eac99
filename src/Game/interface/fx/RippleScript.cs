using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>A ripple on a button's press: its animator plays "ButtonRipple", unless the button is not interactable.</summary>
public sealed class RippleScript : Behaviour, IPointerDownHandler
{
    public const string RippleState = "ButtonRipple";

    public void OnPointerDown(UiPointer pointer) => Play();

    /// <summary>Plays the ripple; nothing on a button that is not interactable, or without an animator.</summary>
    public void Play()
    {
        if (GetComponent<UiButton>() is { } button && !button.IsInteractable()) return;
        GetComponent<Animator>()?.Play(RippleState);
    }
}
