using Bacteria.Platform;

namespace Bacteria.Rewards;

/// <summary>A button of the shop's section row: opens the shop at its section.</summary>
public sealed class PremiumMenuButton : Behaviour
{
    public PremiumControl.HeaderCategoryTypes headerType;

    public void Jump() => PremiumControl.script?.JumpToHeader(headerType, 0);
}
