using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// A button of the menu bar: its highlight (the active or inactive picture, and tint, on its own image) and its
/// "new" badge.
/// </summary>
public sealed class MenuButton : Behaviour
{
    /// <summary>Whether a click may leave this button highlighted.</summary>
    public bool canBeSetActive = true;

    public bool isActive;

    /// <summary>The "new" badge, when the button has one.</summary>
    public SceneObject? newNotifImage;

    public Sprite? inactiveSprite;
    public Sprite? activeSprite;

    /// <summary>The tints of the two looks, for a button drawn without pictures.</summary>
    public Color inactiveColor = Color.White;
    public Color activeColor = Color.White;

    /// <summary>The button takes touches only where its picture is fully opaque.</summary>
    public bool useAlphaTest;

    /// <summary>The button's own image, taken when the button is created.</summary>
    public UiImage? buttonImage;

    protected override void Awake()
    {
        buttonImage ??= GetComponent<UiImage>();
        if (useAlphaTest && buttonImage is not null) buttonImage.AlphaHitThreshold = 1;
    }

    public void SetActive()
    {
        isActive = true;
        Show(activeSprite, activeColor);
    }

    public void SetInactive()
    {
        isActive = false;
        Show(inactiveSprite, inactiveColor);
    }

    /// <summary>
    /// The highlight toggle bound to the click: an active button only goes back to inactive; otherwise every
    /// button of the menu bar goes inactive, this one active (when it may be), and its badge is hidden.
    /// </summary>
    public void ResetSprites()
    {
        if (isActive)
        {
            SetInactive();
            return;
        }
        if (MenuControl.script is { } menu)
        {
            foreach (var button in menu.menuButtons) button.SetInactive();
        }
        if (canBeSetActive) SetActive();
        ChangeNotifVisibility(false);
    }

    /// <summary>
    /// Shows or hides the badge; nothing without one. A badge stays hidden while the bottom panel this button
    /// opens is the open one.
    /// </summary>
    public void ChangeNotifVisibility(bool visible)
    {
        if (newNotifImage is null) return;
        if (visible && MenuControl.script?.OpenedPanel?.panelButton is { } open && open.Object.Name == Object.Name) visible = false;
        newNotifImage.SetActive(visible);
    }

    private void Show(Sprite? sprite, Color colour)
    {
        if (buttonImage is null) return;
        if (sprite is not null) buttonImage.Sprite = sprite;
        buttonImage.Color = colour;
    }
}
