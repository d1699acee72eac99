using Bacteria.Platform;

namespace Bacteria.Economy;

/// <summary>
/// The objects of one row of the colony panel, set in the row's template (a copy of the template points at its
/// own objects): the picture, the markers, the border that flashes after a purchase, the inner objects shown
/// only while the row is in view, the texts, the guild badge and the buy button.
/// </summary>
public sealed class ManagerRowView : Behaviour
{
    public UiImage? imageHolder;
    public UiImage? bacteriaImage;
    public SceneObject? upgradeAvailableImage;
    public SceneObject? borderHolder;
    public SceneObject? content;
    public SceneObject? notif;
    public Animator? gridAnimation;
    public UiText? managerNameText;
    public UiText? managerNumberOwnedText;
    public UiText? managerProductionText;
    public SceneObject? radiationImage;
    public UiText? radiationText;
    public UiButton? buyButton;
    public ManagerBuyButton? managerBuyButton;

    /// <summary>The button of the row's info control.</summary>
    public UiButton? infoButton;
}
