using Bacteria.Platform;

namespace Bacteria.Research;

/// <summary>The production multiplier a mineral changes.</summary>
public sealed partial class MineralControl : Behaviour
{
    public enum mineral_bonus_type
    {
        BPS,
        BPC,
    }
}
