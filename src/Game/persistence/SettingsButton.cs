using Bacteria.Platform;

namespace Bacteria.Persistence;

/// <summary>
/// The on and off look of a settings-style button: while it is off its <see cref="disabledLayer"/> and its
/// <see cref="checkmarkLayer"/> (when it has one) are shown over it.
/// </summary>
public sealed class SettingsButton : Behaviour
{
    public SceneObject? disabledLayer;
    public SceneObject? checkmarkLayer;

    public void DisplayAsActive()
    {
        disabledLayer?.SetActive(false);
        checkmarkLayer?.SetActive(false);
    }

    public void DisplayAsInactive()
    {
        disabledLayer?.SetActive(true);
        checkmarkLayer?.SetActive(true);
    }

    public void ChangeDisplay(bool isActive)
    {
        if (isActive) DisplayAsActive();
        else DisplayAsInactive();
    }
}
