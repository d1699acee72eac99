using System.Globalization;
using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Research;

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

    /// <summary>Starts the chip: it ends <paramref name="leftoverSoconds"/> from now when that is at least 1, else after its minutes.</summary>
    public void Activate(int leftoverSoconds)
    {
        IsActivated = true;
        EndTime = Clock.Now.AddSeconds(leftoverSoconds >= 1 ? leftoverSoconds : DurationMinutes * 60.0);
    }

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
/// The chips. So far their kinds, their record, adding chips to the inventory, using a production chip, the
/// replay of the event game's chip log and the multipliers of the running chips that production reads; time
/// chips and the chip screen are not built yet.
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

    /// <summary>Stored while the event game is played: the chips it added to the inventory.</summary>
    public const string EVENT_PURCHASED_CHIPS_KEY = "eventPurchasedChips";

    /// <summary>Stored while the event game is played: the chips it used.</summary>
    public const string EVENT_USED_CHIPS_KEY = "eventUsedChips";

    public static ChipsControl script = null!;
    public ChipData data = new();
    public ChipData? mainData;          // the main game's record while an event runs

    /// <summary>The chip selected to be used (the chip screen's info panel; the free boost sets it).</summary>
    public Chip? infoChip;

    /// <summary>Set once an away payment has counted the BPS chips.</summary>
    public bool awayChipsCalculated;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>The starting chips of a new game. The chips are not built yet: none is given.</summary>
    public void AddInitialChips() => Log.Info("Starting chips not given: the chips are not built yet.");

    /// <summary>Raised when the chip views are to be rebuilt.</summary>
    public event Action? ChipViewsChanged;

    /// <summary>Rebuilds the chip views: the chips panel's list of running chips (the chip screen comes later).</summary>
    public void SpawnChipElements() => ChipViewsChanged?.Invoke();

    /// <summary>
    /// Adds <paramref name="count"/> chips to the inventory: to the stack of equal kind, multiplier and minutes,
    /// or as a new stack. In the event game the chip is also written to the event chip log.
    /// </summary>
    public Chip CreateChip(ChipType type, int multiplier, int minutes, int count)
    {
        if (EventControl.PlayEvent) AppendToLog(EVENT_PURCHASED_CHIPS_KEY, type, multiplier, minutes);
        var stack = FindChip(type, multiplier, minutes);
        if (stack is not null)
        {
            stack.ChipCount += count;
            return stack;
        }
        stack = new Chip { Type = type, Multiplier = (ChipMultiplier)multiplier, DurationMinutes = minutes, ChipCount = count };
        data.UnusedChips.Add(stack);
        return stack;
    }

    /// <summary>
    /// Uses one chip of the stack in <see cref="infoChip"/>: a single chip taken off a larger stack, or the stack
    /// itself, starts running among the active BPS or BPC chips; the use is logged in the event game and counted,
    /// the selection is cleared and a save is asked for. Nothing without a selected chip. Time chips are not built
    /// yet: one is logged and left in the inventory.
    /// </summary>
    public void UseSelectedChip()
    {
        if (infoChip is not { } selected) return;
        if (selected.Type is ChipType.TIME_TRAVEL or ChipType.TIME_SKIP)
        {
            Log.Info("Time chips are not built yet: the chip stays in the inventory.");
            return;
        }
        Chip used;
        if (selected.ChipCount > 1)
        {
            used = new Chip { Type = selected.Type, Multiplier = selected.Multiplier, DurationMinutes = selected.DurationMinutes, ChipCount = 1 };
            selected.ChipCount--;
        }
        else
        {
            used = selected;
            data.UnusedChips.Remove(selected);
        }
        if (used.Type == ChipType.BPC) data.ActiveBPCChips.Add(used);
        else data.ActiveBPSChips.Add(used);
        used.Activate(0);
        if (EventControl.PlayEvent) AppendToLog(EVENT_USED_CHIPS_KEY, used.Type, (int)used.Multiplier, used.DurationMinutes);
        StatsControl.script.data.TotalChipsUsed++;
        SpawnChipElements();
        infoChip = null;
        GameControl.script.shouldSaveGame = true;
    }

    /// <summary>The inventory stack of that kind, multiplier and minutes, or none.</summary>
    public Chip? FindChip(ChipType type, int multiplier, int minutes) =>
        data.UnusedChips.Find(c => c is not null && c.Type == type && (int)c.Multiplier == multiplier && c.DurationMinutes == minutes);

    /// <summary>Replays the chips the event game added: one chip per entry; entries with no multiplier or no minutes are skipped.</summary>
    public void AddEventPurchasedChips(string log)
    {
        foreach (var (type, multiplier, minutes) in ReadLog(log))
        {
            if (multiplier <= 0 || minutes <= 0) continue;
            Log.Info("Create chip - " + Text(type, multiplier, minutes));
            CreateChip(type, multiplier, minutes, 1);
        }
    }

    /// <summary>Replays the chips the event game used: each entry takes one chip off its stack (the last one removes the stack).</summary>
    public void RemoveEventUsedChips(string log)
    {
        foreach (var (type, multiplier, minutes) in ReadLog(log))
        {
            var stack = FindChip(type, multiplier, minutes);
            if (stack is null) continue;
            Log.Info("Remove chip - " + Text(type, multiplier, minutes) + " " + stack.ChipCount.ToString(CultureInfo.InvariantCulture));
            if (stack.ChipCount <= 1) data.UnusedChips.Remove(stack);
            else stack.ChipCount--;
        }
    }

    /// <summary>
    /// The entries of a chip log ("kind-multiplier-minutes" joined by ";"). An entry that is no three integers,
    /// or names no chip kind or multiplier, is handed to the error reporter and skipped.
    /// </summary>
    private static List<(ChipType Type, int Multiplier, int Minutes)> ReadLog(string? log)
    {
        var entries = new List<(ChipType, int, int)>();
        foreach (string entry in (log ?? "").Split(';'))
        {
            if (entry.Length == 0) continue;
            string[] parts = entry.Split('-');
            if (parts.Length == 3
                && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int kind)
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int multiplier)
                && int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int minutes)
                && Enum.IsDefined((ChipType)kind)
                && (multiplier <= 0 || Enum.IsDefined((ChipMultiplier)multiplier)))
            {
                entries.Add(((ChipType)kind, multiplier, minutes));
                continue;
            }
            ErrorReporter.Report(new FormatException("A chip log entry is no chip: \"" + entry + "\""));
        }
        return entries;
    }

    private static void AppendToLog(string key, ChipType type, int multiplier, int minutes)
    {
        string entry = ((int)type).ToString(CultureInfo.InvariantCulture) + "-" + multiplier.ToString(CultureInfo.InvariantCulture) + "-" + minutes.ToString(CultureInfo.InvariantCulture);
        string old = Prefs.GetString(key, "");
        Prefs.SetString(key, old.Length == 0 ? entry : old + ";" + entry);
    }

    private static string Text(ChipType type, int multiplier, int minutes) =>
        ((int)type).ToString(CultureInfo.InvariantCulture) + " " + multiplier.ToString(CultureInfo.InvariantCulture) + " " + minutes.ToString(CultureInfo.InvariantCulture);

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
