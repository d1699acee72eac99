using Bacteria.Research;

namespace Bacteria.Progression;

/// <summary>One reward of one planet of a timed event.</summary>
public sealed class EventReward
{
    public enum RewardType
    {
        /// <summary><see cref="Value1"/> diamonds.</summary>
        DIAMONDS,
        /// <summary>A chip of <see cref="ChipType"/>: multiplier <see cref="Value1"/>, <see cref="Value2"/> minutes.</summary>
        CHIP,
        /// <summary>A badge of level <see cref="Value1"/>: 0 bronze, 1 silver, 2 gold, 3 platinum.</summary>
        AWARD,
        /// <summary>An evolved bacterium; <see cref="Value1"/> asks for a good one.</summary>
        EVOLVED,
    }

    public RewardType Type;
    public double Value1;
    public double Value2;
    public ChipsControl.ChipType ChipType;

    public EventReward() { }

    public EventReward(RewardType type, double value1, double value2, ChipsControl.ChipType chipType)
    {
        Type = type;
        Value1 = value1;
        Value2 = value2;
        ChipType = chipType;
    }
}
