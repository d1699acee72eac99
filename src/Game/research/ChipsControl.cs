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
    /// <summary>End of an active chip, in UTC (a change of the local clock's offset moves no chip's end).</summary>
    public DateTime EndTime;
    public int ChipCount = 1;

    /// <summary>Starts the chip: it ends <paramref name="leftoverSoconds"/> from now when that is at least 1, else after its minutes.</summary>
    public void Activate(int leftoverSoconds)
    {
        IsActivated = true;
        EndTime = Clock.UtcNow.AddSeconds(leftoverSoconds >= 1 ? leftoverSoconds : DurationMinutes * 60.0);
    }

    /// <summary>False while the chip is not activated; otherwise true once now is later than its end (an end equal to now still counts).</summary>
    public bool IsExpired => IsActivated && Clock.UtcNow > GetEndTimeUtc();

    /// <summary>The end in UTC; an end an earlier version saved on the local clock is read through its offset.</summary>
    public DateTime GetEndTimeUtc() => EndTime.Kind == DateTimeKind.Utc ? EndTime : ToUtc(EndTime);

    /// <summary>The seconds from now to the end; negative once it has passed.</summary>
    public double GetSecondsLeft() => (GetEndTimeUtc() - Clock.UtcNow).TotalSeconds;

    /// <summary>Turns an end saved on the local clock into UTC, for good.</summary>
    public void NormalizeEndTime() => EndTime = GetEndTimeUtc();

    /// <summary>
    /// A time that is not UTC: one read with its offset is converted by that offset, one without an offset by the
    /// clock's offset now.
    /// </summary>
    private static DateTime ToUtc(DateTime time)
    {
        if (time.Kind == DateTimeKind.Local) return time.ToUniversalTime();
        long ticks = time.Ticks - (Clock.Now - Clock.UtcNow).Ticks;
        return new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
    }
}

/// <summary>The saved chip state: the running BPS and BPC chips and the inventory.</summary>
public sealed class ChipData
{
    public List<Chip> ActiveBPSChips = [];
    public List<Chip> ActiveBPCChips = [];
    public List<Chip> UnusedChips = [];
}

/// <summary>
/// The chips: their record, the inventory, using a chip (a production chip runs for its minutes, a time chip pays
/// its minutes at once and moves every running lab on), the expiry of running chips, the replay of the event
/// game's chip log and the multipliers that production reads. The chip screen is in ChipsControl.Screen.cs.
/// The worker reads the multipliers inside the game-state lock, which every change here also runs in.
/// </summary>
public sealed partial class ChipsControl : Behaviour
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

    /// <summary>The period of the expiry pass and of the screen's totals.</summary>
    public const float UPDATE_PERIOD = 0.501f;

    protected override void Awake() => script = this;

    protected override void Start()
    {
        SpawnChipElements();
        InvokeRepeating(UpdateActiveChips, UPDATE_PERIOD, UPDATE_PERIOD);
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>The gift of a new game: two BPS ×2 chips of 10 minutes, one BPS ×10 of 5 minutes, two BPC ×5 of 10 minutes.</summary>
    public void AddInitialChips()
    {
        CreateChip(ChipType.BPS, (int)ChipMultiplier.X2, 10, 2);
        CreateChip(ChipType.BPS, (int)ChipMultiplier.X10, 5, 1);
        CreateChip(ChipType.BPC, (int)ChipMultiplier.X5, 10, 2);
    }

    /// <summary>
    /// The expiry pass (every <see cref="UPDATE_PERIOD"/> s once the game is loaded): every running chip that has
    /// ended leaves its list, last first, the running list rebuilt after each; then the screen's totals.
    /// </summary>
    public void UpdateActiveChips()
    {
        if (GameControl.script is not { gameLoaded: true }) return;
        RemoveExpired(data.ActiveBPSChips);
        RemoveExpired(data.ActiveBPCChips);
        UpdateTotals();
    }

    private void RemoveExpired(List<Chip> chips)
    {
        for (int i = chips.Count - 1; i >= 0; i--)
        {
            if (i >= chips.Count || !chips[i].IsExpired) continue;
            chips.RemoveAt(i);
            SpawnActiveChipElements();
        }
    }

    /// <summary>
    /// A time skip of the chip's minutes: their production is paid under the away-time rules, and every running
    /// lab timer moves on by as much (evolution, colonies, nano, mutation, irradiation, planetary, engineering).
    /// </summary>
    public void ActivateTimeSkip(Chip chip)
    {
        ArgumentNullException.ThrowIfNull(chip);
        BacteriaControl.script.AddBacteriaSeconds(TimeSpan.FromMinutes(chip.DurationMinutes), true);
        foreach (var lab in ResearchControl.AllLabs()) lab.progressBar.ReduceResearchMinutes(chip.DurationMinutes);
    }

    /// <summary>A debug control: a day skipped as a time chip would, without using a chip.</summary>
    public void DebugSkip1Day() => ActivateTimeSkip(new Chip { Type = ChipType.TIME_SKIP, Multiplier = ChipMultiplier.X2, DurationMinutes = 1440 });

    /// <summary>Turns the ends of running chips saved on the local clock by an earlier version into UTC.</summary>
    public void NormalizeEndTimes()
    {
        foreach (var chip in data.ActiveBPSChips) chip?.NormalizeEndTime();
        foreach (var chip in data.ActiveBPCChips) chip?.NormalizeEndTime();
    }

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
    /// itself; a time chip skips its minutes, a production chip starts running among the active BPS or BPC chips.
    /// The use is logged in the event game and counted, the lists are rebuilt, the info panel hidden and a save
    /// asked for. Nothing without a selected chip.
    /// </summary>
    public void UseSelectedChip()
    {
        if (infoChip is not { } selected) return;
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
        if (used.Type is ChipType.TIME_TRAVEL or ChipType.TIME_SKIP) ActivateTimeSkip(used);
        else if (used.Type == ChipType.BPC) data.ActiveBPCChips.Add(used);
        else data.ActiveBPSChips.Add(used);
        used.Activate(0);
        if (EventControl.PlayEvent) AppendToLog(EVENT_USED_CHIPS_KEY, used.Type, (int)used.Multiplier, used.DurationMinutes);
        StatsControl.script.data.TotalChipsUsed++;
        SpawnChipElements();
        HideInfoPanel();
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

    /// <summary>Walks the list by index, allocating nothing; the caller holds the game-state lock, as every change does.</summary>
    private static int ActiveMultiplier(List<Chip> chips, bool boostRuns)
    {
        int sum = 0;
        var now = Clock.UtcNow;
        for (int i = 0; i < chips.Count; i++)
        {
            var chip = chips[i];
            if (!chip.IsActivated || now <= chip.GetEndTimeUtc()) sum += (int)chip.Multiplier;
        }
        if (boostRuns) sum += BacteriaControl.SELECTION_MULTIPLIER;
        return sum < 2 ? 1 : sum;
    }
}
