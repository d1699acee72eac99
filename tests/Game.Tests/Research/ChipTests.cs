/*
 * Drives the chip system through ChipsControl on a game built anew for each test, with a clock the
 * tests move themselves, so ends and times left compare exactly. A chip is created, selected by
 * setting infoChip, then spent by UseSelectedChip; the tests then look at the unused and active
 * lists in Chips.data and at the multiplier they add up to. The event game's test reads the two
 * logs in Prefs, and the last test reads the multiplier from a second thread while the main thread
 * changes the lists under GameStateLock.
 */
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Tests.Persistence;
using Bacteria.Tests.Support;
using Xunit;
using Kind = Bacteria.Research.ResearchControl.research_type;

namespace Bacteria.Tests.Research;

/// <summary>The chips: the gift, the inventory's stacks, using a chip, time travel, expiry, the event game's logs, and the worker's reads.</summary>
public sealed class ChipTests : IDisposable
{
    private readonly GameFixture _f = new();

    public ChipTests() => _f.Seconds(1);

    public void Dispose()
    {
        // PlayEvent is static and outlives the fixture. Clearing it here, even after a failed
        // test, keeps later tests out of the event game.
        EventControl.PlayEvent = false;
        _f.Dispose();
    }

    private static ChipsControl Chips => ChipsControl.script;

    /// <summary>
    /// Creates one chip, selects it and spends it, then returns the end of the active list, where a
    /// chip just used stands. CreateChip may return a larger stack the chip has joined, so the
    /// active record can be a different object. Only BPC and BPS chips fit: any other type would
    /// read the BPS list, and an empty list gives null despite the signature.
    /// </summary>
    private static Chip Use(ChipsControl.ChipType type, int multiplier, int minutes)
    {
        Chips.infoChip = Chips.CreateChip(type, multiplier, minutes, 1);
        Chips.UseSelectedChip();
        return (type == ChipsControl.ChipType.BPC ? Chips.data.ActiveBPCChips : Chips.data.ActiveBPSChips).LastOrDefault()!;
    }

    [Fact]
    public void ANewGameStartsWithTheGiftOfFiveChipsInThreeStacks()
    {
        // Tuples compare by value, so one assertion pins the contents and the order of the stacks:
        // 2 + 1 + 2 chips make the five.
        var stacks = Chips.data.UnusedChips.Select(c => (c.Type, c.Multiplier, c.DurationMinutes, c.ChipCount, c.IsActivated)).ToList();
        Assert.Equal(
        [
            (ChipsControl.ChipType.BPS, ChipsControl.ChipMultiplier.X2, 10, 2, false),
            (ChipsControl.ChipType.BPS, ChipsControl.ChipMultiplier.X10, 5, 1, false),
            (ChipsControl.ChipType.BPC, ChipsControl.ChipMultiplier.X5, 10, 2, false),
        ], stacks);
        Assert.Empty(Chips.data.ActiveBPSChips);
        Assert.Empty(Chips.data.ActiveBPCChips);
    }

    [Theory]
    // kind, multiplier, minutes: an equal stack grows, any difference makes a new one
    [InlineData(ChipsControl.ChipType.BPS, 2, 10, 3, 3)]
    [InlineData(ChipsControl.ChipType.BPS, 2, 15, 1, 4)]
    [InlineData(ChipsControl.ChipType.BPS, 3, 10, 1, 4)]
    [InlineData(ChipsControl.ChipType.BPC, 2, 10, 1, 4)]
    public void AChipJoinsTheStackOfItsKindMultiplierAndMinutes(ChipsControl.ChipType type, int multiplier, int minutes, int count, int stacks)
    {
        // The gift already holds two BPS chips of X2 for 10 minutes, so the first row makes that
        // stack 3 and leaves three stacks. The last row matches the same stack in all but kind and
        // still opens a fourth.
        var stack = Chips.CreateChip(type, multiplier, minutes, 1);
        Assert.Equal(count, stack.ChipCount);
        Assert.Equal(stacks, Chips.data.UnusedChips.Count);
    }

    [Fact]
    public void UsingOneOfAStackOfThreeLeavesTwoAndOneActiveChipAndTheLastChipMovesItsOwnRecord()
    {
        // Without the gift, the stack under test is the only one, so an empty inventory at the end
        // proves its record has left.
        Chips.data.UnusedChips.Clear();
        var stack = Chips.CreateChip(ChipsControl.ChipType.BPS, 3, 10, 3);
        int used = StatsControl.script.data.TotalChipsUsed;

        Chips.infoChip = stack;
        Chips.UseSelectedChip();
        Assert.Equal(2, stack.ChipCount);
        var active = Assert.Single(Chips.data.ActiveBPSChips);
        // While chips remain in the stack, the active chip must be a record of its own; a shared
        // one would mark the rest of the stack as activated.
        Assert.NotSame(stack, active);
        Assert.Equal((1, true, Clock.UtcNow.AddMinutes(10)), (active.ChipCount, active.IsActivated, active.EndTime));
        // Using a chip clears the selection, which is why infoChip is set again before each
        // further use.
        Assert.Null(Chips.infoChip);

        Chips.infoChip = stack;
        Chips.UseSelectedChip();
        Chips.infoChip = stack;
        Chips.UseSelectedChip();
        Assert.Empty(Chips.data.UnusedChips);
        Assert.Same(stack, Chips.data.ActiveBPSChips[^1]);
        Assert.Equal(3, Chips.data.ActiveBPSChips.Count);
        Assert.Equal(used + 3, StatsControl.script.data.TotalChipsUsed);
        // Running chips add up rather than multiply: three X3 chips give 3 + 3 + 3 = 9, not 27.
        Assert.Equal(9, Chips.GetActiveBPSChipMultiplier());

        // Nothing is selected: nothing happens.
        Chips.UseSelectedChip();
        Assert.Equal(3, Chips.data.ActiveBPSChips.Count);
    }

    [Fact]
    public void AChipWhoseEndIsNowStillCountsAndOneSecondLaterItHasEndedAndTheExpiryPassRemovesIt()
    {
        var chip = Use(ChipsControl.ChipType.BPS, 5, 1);
        // A one-minute chip now ends at exactly the current time. The end itself still belongs to
        // the chip, so expiry needs a time strictly later.
        _f.Clock.AdvanceSeconds(60);
        Assert.Equal(Clock.UtcNow, chip.EndTime);
        Assert.False(chip.IsExpired);
        Assert.Equal(5, Chips.GetActiveBPSChipMultiplier());

        _f.Clock.AdvanceSeconds(1);
        Assert.True(chip.IsExpired);
        // The multiplier skips an ended chip by itself, before any pass has taken it off the list;
        // 1 is the value with no chip running.
        Assert.Equal(1, Chips.GetActiveBPSChipMultiplier());
        Assert.Single(Chips.data.ActiveBPSChips);
        // Just over one update period of play is enough for the expiry pass to run once.
        _f.Seconds(ChipsControl.UPDATE_PERIOD + 0.05);
        Assert.Empty(Chips.data.ActiveBPSChips);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void AChangeOfTheLocalClocksOffsetLeavesARunningChipsTimeLeft(int hours)
    {
        var chip = Use(ChipsControl.ChipType.BPC, 2, 10);
        _f.Clock.AdvanceSeconds(60);
        double left = chip.GetSecondsLeft();

        // Only local time jumps; UTC stands still. An end held in local time would go wrong here:
        // an hour forward would end the chip, as 540 - 3600 is below zero, and an hour back would
        // leave 4140 seconds.
        _f.Clock.LocalOffset += TimeSpan.FromHours(hours);

        Assert.Equal(left, chip.GetSecondsLeft());
        Assert.Equal(540, left);
        Assert.False(chip.IsExpired);
        Assert.Equal(2, Chips.GetActiveBPCChipMultiplier());
    }

    [Fact]
    public void AnEndAnEarlierVersionSavedOnTheLocalClockIsTurnedIntoUtcByItsOffset()
    {
        _f.Clock.LocalOffset = TimeSpan.FromHours(2);
        var chip = new Chip { Type = ChipsControl.ChipType.BPS, Multiplier = ChipsControl.ChipMultiplier.X3, DurationMinutes = 10, IsActivated = true };
        // Written without an offset, on the local clock: five minutes from now there.
        chip.EndTime = DateTime.SpecifyKind(Clock.Now.AddMinutes(5), DateTimeKind.Unspecified);
        Chips.data.ActiveBPSChips.Add(chip);
        // The time left is right even before the conversion. Read as UTC, the same value would lie
        // two hours further off and give 7500 seconds instead of 300.
        Assert.Equal(300, chip.GetSecondsLeft(), 3);

        Chips.NormalizeEndTimes();

        Assert.Equal(DateTimeKind.Utc, chip.EndTime.Kind);
        Assert.Equal(Clock.UtcNow.AddMinutes(5), chip.EndTime);
        // A fresh inventory chip's empty end converts without leaving the calendar.
        Assert.Equal(DateTime.MinValue, new Chip().GetEndTimeUtc());
    }

    [Fact]
    public void ThirtyMinutesOfTimeTravelPayEighteenHundredSecondsAndMoveEveryRunningLabThirtyMinutesOn()
    {
        GameFixture.SetProduction(new BigNumber(10));
        _f.Ticks(5);
        var production = BacteriaControl.script;
        // Emptied after the ticks, so that what is found here later is the time travel's pay
        // alone.
        production.data.BacteriaEarnedNotCollected = BigNumber.zero;
        var running = new[] { Kind.COLONIES_RESEARCH, Kind.NANO_RESEARCH }.Select(type =>
        {
            var lab = ResearchControl.LabFor(type)!;
            GameControl.script.data.laborantsAvailable += 1;
            lab.StartResearch(ResearchTimerTests.Option(type, 7200), null);
            return lab;
        }).ToList();
        var starts = running.Select(l => l.progressBar.data.startTime).ToList();
        var idle = ResearchControl.LabFor(Kind.BACTERIA_RESEARCH)!;
        // A lab with no research running is watched too, to show that its start time stays put.
        var idleStart = idle.progressBar.data.startTime;

        Chips.infoChip = Chips.CreateChip(ChipsControl.ChipType.TIME_TRAVEL, 2, 30, 1);
        Chips.UseSelectedChip();

        // The rate away, as the away-time rules count it, times 1800 s; a span so long waits for the welcome-back window.
        var rate = production.CalculateRealBPS(true, BigNumber.zero, true, null, 0, false, false);
        Assert.Equal(rate * new BigNumber(1800), production.data.BacteriaEarnedNotCollected);
        // A lab moves on by having its start set back: 30 minutes earlier means 1800 of its 7200
        // seconds are done without the clock moving.
        for (int i = 0; i < running.Count; i++) Assert.Equal(starts[i].AddMinutes(-30), running[i].progressBar.data.startTime);
        Assert.Equal(idleStart, idle.progressBar.data.startTime);
        Assert.Empty(Chips.data.ActiveBPSChips);
        Assert.DoesNotContain(Chips.data.UnusedChips, c => c.Type == ChipsControl.ChipType.TIME_TRAVEL);
    }

    [Fact]
    public void TheEventGameWritesOneEntryPerGrantAndPerChipUsedWhichTheLoadReplays()
    {
        // Both logs start empty, so the comparisons below see only what this test writes.
        Prefs.DeleteKey(ChipsControl.EVENT_PURCHASED_CHIPS_KEY);
        Prefs.DeleteKey(ChipsControl.EVENT_USED_CHIPS_KEY);
        EventControl.PlayEvent = true;

        // A grant of three chips is logged as one entry, and so is the single use that follows.
        var stack = Chips.CreateChip(ChipsControl.ChipType.BPS, 2, 10, 3);
        Chips.infoChip = stack;
        Chips.UseSelectedChip();

        Assert.Equal(LoadTests.EventGameReceived, Prefs.GetString(ChipsControl.EVENT_PURCHASED_CHIPS_KEY));
        Assert.Equal(LoadTests.EventGameUsed, Prefs.GetString(ChipsControl.EVENT_USED_CHIPS_KEY));

        Chips.CreateChip(ChipsControl.ChipType.TIME_TRAVEL, 2, 60, 1);
        // A further grant is appended after a semicolon, and the entry closes with the chip's 60
        // minutes.
        Assert.Equal(LoadTests.EventGameReceived + ";2-2-60", Prefs.GetString(ChipsControl.EVENT_PURCHASED_CHIPS_KEY));
    }

    [Fact]
    public void AWorkerThatReadsTheMultiplierWhileChipsAreAddedUsedAndEndedSeesOnlyWholeLists()
    {
        const int reads = 100_000;
        Chips.data.ActiveBPSChips.Clear();
        // Filled by the reader alone and looked at by the main thread only after the join, so it
        // needs no lock. The same holds for failure.
        var seen = new HashSet<int>();
        var gate = GameStateLock.Instance;
        Exception? failure = null;
        // The changes the main thread has made; the reader goes on until it has read through several of them, however
        // the threads happen to be scheduled.
        int steps = 0;
        const int leastSteps = 10;
        void Read()
        {
            for (int i = 0; i < reads || Volatile.Read(ref steps) < leastSteps; i++)
            {
                // Each read takes the lock, so it falls between whole steps: it can meet no chips
                // or both, but not the moment when only the ×2 is active.
                gate.Enter();
                try
                {
                    seen.Add(Chips.GetActiveBPSChipMultiplier());
                }
                finally
                {
                    gate.Exit();
                }
            }
        }
        var reader = new Thread(() =>
        {
            // An exception left unhandled on a thread would bring down the test process; it is
            // kept and asserted on the main thread instead.
            try
            {
                Read();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        reader.Start();

        // Each step changes the lists under the lock: two chips used (×2, ×10), then both ended and removed.
        while (reader.IsAlive)
        {
            gate.Enter();
            try
            {
                if (steps % 2 == 0)
                {
                    Use(ChipsControl.ChipType.BPS, 2, 10);
                    Use(ChipsControl.ChipType.BPS, 10, 10);
                }
                else
                {
                    // The chips last 600 seconds and still count at exactly 600, so one second
                    // more is needed before the pass removes them.
                    _f.Clock.AdvanceSeconds(601);
                    Chips.UpdateActiveChips();
                }
            }
            finally
            {
                gate.Exit();
            }
            // Counted only after the lock is released, so the reader's minimum is made of finished
            // changes.
            Interlocked.Increment(ref steps);
        }
        Assert.True(reader.Join(TimeSpan.FromMinutes(1)));
        Assert.Null(failure);

        Assert.True(steps >= leastSteps, "the main thread made " + steps + " changes");
        // No chips give 1, and 2 + 10 gives 12; a torn step would show 2 or 10. A subset is
        // asserted because scheduling decides whether both values are met.
        Assert.Subset(new HashSet<int> { 1, 12 }, seen);
    }
}
