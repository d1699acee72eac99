using Bacteria.Platform;

namespace Bacteria;

/// <summary>The chips. So far their kinds; the chips themselves are not built yet.</summary>
public sealed class ChipsControl : Behaviour
{
    public enum ChipType
    {
        BPS,
        BPC,
        TIME_TRAVEL,
        TIME_SKIP,
    }

    public static ChipsControl script = null!;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>The starting chips of a new game. The chips are not built yet: none is given.</summary>
    public void AddInitialChips() => Log.Info("Starting chips not given: the chips are not built yet.");

    /// <summary>Rebuilds the chip views. The chips are not built yet: nothing to show.</summary>
    public void SpawnChipElements() { }
}
