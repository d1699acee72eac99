namespace Bacteria.Persistence;

/// <summary>One cloud slot of the cloud-save list. So far the event of its load button.</summary>
public static class SaveFileElement
{
    /// <summary>Raised when the player presses a slot's load button, before the download starts.</summary>
    public static event Action? onLoadButton;

    /// <summary>Raises <see cref="onLoadButton"/>.</summary>
    public static void RaiseLoadButton() => onLoadButton?.Invoke();
}
