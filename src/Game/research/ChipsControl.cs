using Bacteria.Platform;

namespace Bacteria;

/// <summary>One chip: a timed production multiplier (BPS or BPC) or a time skip, or a stack of equal ones in the inventory.</summary>
public sealed class Chip
{
    public ChipsControl.ChipType Type;
    public ChipsControl.ChipMultiplier Multiplier;
    public int DurationMinutes;
    /// <summary>The chip has been used.</summary>
    public bool IsActivated;
    /// <summary>End of an active chip, on the device's local clock.</summary>
    public DateTime EndTime;
    public int ChipCount = 1;

    /// <summary>False while the chip is not activated; otherwise true once now is later than its end.</summary>
    public bool IsExpired => IsActivated && Clock.Now > EndTime;
}

/// <summary>The saved chip state: the running BPS and BPC chips and the inventory.</summary>
public sealed class ChipData
{
    public List<Chip> ActiveBPSChips = [];
    public List<Chip> ActiveBPCChips = [];
    public List<Chip> UnusedChips = [];
}

/// <summary>
/// The chips. So far their kinds, their record and the multipliers of the running chips that production reads;
/// getting, activating and showing chips are not built yet.
/// </summary>
public sealed class ChipsControl : Behaviour
{
    public enum ChipType
    {
        BPS,
        BPC,
        TIME_TRAVEL,
        TIME_SKIP,
    }

    /// <summary>The multiplier of a production chip; the value is the factor.</summary>
    public enum ChipMultiplier
    {
        X2 = 2,
        X3 = 3,
        X5 = 5,
        X10 = 10,
        X25 = 25,
        X50 = 50,
        X100 = 100,
        X250 = 250,
        X500 = 500,
        X1000 = 1000,
    }

    public static ChipsControl script = null!;
    public ChipData data = new();
    public ChipData? mainData;          // the main game's record while an event runs

    /// <summary>Set once an away payment has counted the BPS chips.</summary>
    public bool awayChipsCalculated;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>The starting chips of a new game. The chips are not built yet: none is given.</summary>
    public void AddInitialChips() => Log.Info("Starting chips not given: the chips are not built yet.");

    /// <summary>Rebuilds the chip views. The chips are not built yet: nothing to show.</summary>
    public void SpawnChipElements() { }

    /// <summary>
    /// The BPS chain's chip factor: the multipliers of the BPS chips not expired, plus
    /// <see cref="BacteriaControl.SELECTION_MULTIPLIER"/> while the BPS boost runs; a sum below 2 counts as 1.
    /// </summary>
    public int GetActiveBPSChipMultiplier() => ActiveMultiplier(data.ActiveBPSChips, BacteriaControl.script.useBPSSelectionBonus);

    /// <summary>The BPC chain's chip factor, as <see cref="GetActiveBPSChipMultiplier"/> with the BPC chips and boost.</summary>
    public int GetActiveBPCChipMultiplier() => ActiveMultiplier(data.ActiveBPCChips, BacteriaControl.script.useBPCSelectionBonus);

    private static int ActiveMultiplier(List<Chip> chips, bool boostRuns)
    {
        int sum = 0;
        foreach (var chip in chips)
        {
            if (!chip.IsExpired) sum += (int)chip.Multiplier;
        }
        if (boostRuns) sum += BacteriaControl.SELECTION_MULTIPLIER;
        return sum < 2 ? 1 : sum;
    }
}
