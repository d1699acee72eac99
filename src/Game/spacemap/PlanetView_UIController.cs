using Bacteria.Platform;

namespace Bacteria.SpaceMap;

/// <summary>The space map's interface. So far the attack action that the map gives the attack popup's button; the map is not built yet.</summary>
public sealed class PlanetView_UIController : Behaviour
{
    /// <summary>What the attack popup's button runs before the popup closes; none until the map sets it.</summary>
    public static Action? attackButtonAction;

    /// <summary>A popup opens over the map. The map's interface is not built yet: nothing to hide.</summary>
    public void OnPopupOpen() { }

    /// <summary>The Black Hole entry is done: the borrowed popup goes back. The map's interface is not built yet: nothing was borrowed.</summary>
    public void OnEnterBlackHoleDone() { }
}
