using Bacteria.Catalogue;
using Bacteria.Platform;

namespace Bacteria.Economy;

/// <summary>
/// One node button of the Black Hole tree. The screen places it, sets its <see cref="ID"/> and its pictures
/// and binds its button to <see cref="SelectElement"/>; the tree gives it its catalogue row when it starts and
/// refreshes its two flags, from which the node colours itself.
/// </summary>
public sealed class BHTreeElement : Behaviour
{
    /// <summary>The node's ID in the tree's table, set by the screen.</summary>
    public int ID;

    /// <summary>The node's catalogue row, given by the tree when it starts; none for an ID the table lacks.</summary>
    public BHTreeInfo? info;

    /// <summary>Refreshed by <see cref="BHTreeControl.UpdateElements"/> (also on the worker).</summary>
    public volatile bool isPurchased;
    public volatile bool canBePurchased;

    // Scene references, set by the screen.
    public UiButton? button;
    public UiImage? glowImage;
    public UiImage? borderImage;

    /// <summary>The picture of the node: its button's target image.</summary>
    public UiImage? ButtonImage => button?.TargetImage;

    /// <summary>The node's colours are refreshed from 1 s after it starts, then every 0.24 s.</summary>
    public const float LOOK_DELAY = 1f;
    public const float LOOK_PERIOD = 0.24f;

    protected override void Start()
    {
        ShowGlow(false);
        InvokeRepeating(UpdateLook, LOOK_DELAY, LOOK_PERIOD);
    }

    /// <summary>The node's button action: the tree selects it, or hides the panel when it was selected.</summary>
    public void SelectElement() => BHTreeControl.script.SelectElement(this);

    /// <summary>Shows or hides the selection highlight.</summary>
    public void ShowGlow(bool visible) => glowImage?.Object.SetActive(visible);

    /// <summary>Bought: bright with the blue border; buyable: grey with the light border; otherwise dark.</summary>
    public void UpdateLook()
    {
        var (fill, border) = isPurchased
            ? (BHTreeControl.availableColor, BHTreeControl.purchasedBorderColor)
            : canBePurchased
                ? (BHTreeControl.availableColor2, BHTreeControl.availableBorderColor)
                : (BHTreeControl.unavailableColor, BHTreeControl.unavailableBorderColor);
        if (ButtonImage is { } image) image.Color = fill;
        if (borderImage is not null) borderImage.Color = border;
    }
}
