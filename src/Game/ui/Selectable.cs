using Bacteria.Platform;

namespace Bacteria;

/// <summary>An interface control that can be made interactive or not.</summary>
public sealed class Selectable : Behaviour
{
    public bool interactable = true;
}
