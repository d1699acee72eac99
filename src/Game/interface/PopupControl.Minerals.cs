using Bacteria.Catalogue;
using Bacteria.Research;

namespace Bacteria.Interface;

/// <summary>The found mineral's window.</summary>
public sealed partial class PopupControl
{
    public MineralPopup? mineralPopup;

    /// <summary>A found mineral: its window's element shows it.</summary>
    public bool ShowMineralPopup(MineralInfo? mineral)
    {
        if (Missing(mineralPopup, nameof(mineralPopup))) return false;
        mineralPopup!.mineralElement?.UpdateCurrentMineral(mineral);
        return ShowAndRecord(mineralPopup);
    }
}
