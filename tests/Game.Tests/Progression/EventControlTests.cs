/*
 * Covers the event rules of EventControl: cooldown and research factors, the Christmas period, the
 * one-time correction of diamonds, and the contents of an event description. The factors depend on
 * the static PlayEvent flag and on nextEventData in the game data, so tests set these before
 * asking. The other rules read the fixture's clock or its settings store.
 */
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Progression;

public sealed class EventControlTests : IDisposable
{
    private readonly GameFixture _f = new();

    public void Dispose()
    {
        // PlayEvent is static and would stay raised for later tests, including the one that
        // expects every factor to be 1 outside the event.
        EventControl.PlayEvent = false;
        _f.Dispose();
    }

    [Fact]
    public void OutsideTheEventGameEveryFactorIsOne()
    {
        // Reductions of one half are stored although the event is off, so a result of 1 shows that
        // the flag decides and not the list.
        _f.Game.data.nextEventData = new EventData { LabTimeReductionList = [0.5, 0.5, 0.5, 0.5, 0.5, 0.5, 0.5, 0.5] };
        Assert.Equal(1, EventControl.EventCooldownMultiplier());
        foreach (var type in Enum.GetValues<ResearchControl.research_type>())
            Assert.Equal(1, EventControl.DecreasedResearchTimeFromEvent(type));
    }

    [Fact]
    public void ACooldownStampedInTheEventGameIsATenth()
    {
        EventControl.PlayEvent = true;
        // 3600 seconds shrink to 360. The comparison is rounded to 9 decimals because a tenth has
        // no exact binary form.
        Assert.Equal(360, 3600 * EventControl.EventCooldownMultiplier(), 9);
    }

    /// <summary>
    /// The distinct list values reveal which index each lab reads: irradiation gets 0.7 from index
    /// 6, while planetary research and its travel share 0.5 from index 4. A type without a usable
    /// entry falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(ResearchControl.research_type.BACTERIA_RESEARCH, 0.1)]
    [InlineData(ResearchControl.research_type.LAB_CLEANUP, 0.2)]
    [InlineData(ResearchControl.research_type.COLONIES_RESEARCH, 0.3)]
    [InlineData(ResearchControl.research_type.NANO_RESEARCH, 0.4)]
    [InlineData(ResearchControl.research_type.PLANETARY_RESEARCH, 0.5)]
    [InlineData(ResearchControl.research_type.PLANETARY_RESEARCH_TRAVEL, 0.5)]
    [InlineData(ResearchControl.research_type.RELIC_IRRADIATION, 0.7)]
    [InlineData(ResearchControl.research_type.BACTERIA_ENGINEERING, 1)]
    [InlineData((ResearchControl.research_type)99, 1)]
    public void InTheEventGameEachLabTakesItsEntryOfTheList(ResearchControl.research_type type, double expected)
    {
        EventControl.PlayEvent = true;
        // Seven entries: index 7 (engineering) is beyond the end, index 5 is never used.
        _f.Game.data.nextEventData = new EventData { LabTimeReductionList = [0.1, 0.2, 0.3, 0.4, 0.5, 0.6, 0.7] };
        Assert.Equal(expected, EventControl.DecreasedResearchTimeFromEvent(type));
    }

    [Fact]
    public void AnEmptyListOrNoEventLeavesEveryLabAtOne()
    {
        EventControl.PlayEvent = true;
        // An event without reductions and a missing event are separate cases, and both must give 1
        // instead of failing.
        _f.Game.data.nextEventData = new EventData();
        Assert.Equal(1, EventControl.DecreasedResearchTimeFromEvent(ResearchControl.research_type.BACTERIA_RESEARCH));
        _f.Game.data.nextEventData = null;
        Assert.Equal(1, EventControl.DecreasedResearchTimeFromEvent(ResearchControl.research_type.NANO_RESEARCH));
    }

    [Theory]
    [InlineData(12, 10, false)]
    [InlineData(12, 11, true)]
    [InlineData(12, 31, true)]
    [InlineData(1, 1, true)]
    [InlineData(1, 9, true)]
    [InlineData(1, 10, false)]
    [InlineData(7, 15, false)]
    public void ChristmasRunsFromTheEleventhOfDecemberToTheNinthOfJanuary(int month, int day, bool expected)
    {
        // Late in the UTC day, with a local clock already on the next day: the UTC date decides.
        _f.Clock.SetUtc(new DateTime(2024, month, day, 23, 30, 0, DateTimeKind.Utc));
        // On 10 December at 23:30 UTC the local date is already the 11th, yet the answer must be
        // false; on 9 January the local date is the 10th and the answer must still be true.
        Assert.Equal(expected, EventControl.ShouldShowChristmasInEvent());
    }

    [Theory]
    [InlineData(true, true, 25, false)]
    [InlineData(false, true, 40, true)]
    [InlineData(true, false, 40, false)]
    public void TheStoredEventDiamondTotalIsAppliedOnce(bool withSaveId, bool withTotal, double expected, bool totalLeft)
    {
        // The stored total of 25 replaces 40.6 only when both keys exist. A total without a save
        // ID is left in place, and a save ID without a total is just removed. The fraction makes
        // the later Floor necessary, so only whole diamonds are compared.
        _f.Game.data.Diamonds = 40.6;
        var settings = _f.Engine.Settings;
        if (withSaveId) settings.SetInt(EventControl.LAST_SAVE_ID_KEY, 12);
        if (withTotal) settings.SetInt(EventControl.LDV_KEY, 25);
        EventControl.CheckForValueChanges();
        Assert.Equal(expected, Math.Floor(_f.Game.data.Diamonds));
        Assert.False(settings.HasKey(EventControl.LAST_SAVE_ID_KEY));
        Assert.Equal(totalLeft, settings.HasKey(EventControl.LDV_KEY));
    }

    [Fact]
    public void AnEventDescriptionKeepsItsValues()
    {
        var rewards = new Dictionary<int, List<EventReward>>
        {
            [1] = [new EventReward(EventReward.RewardType.CHIP, 2, 30, ChipsControl.ChipType.BPC), new EventReward(EventReward.RewardType.DIAMONDS, 5, 0, ChipsControl.ChipType.BPS)],
        };
        var start = new DateTime(2024, 5, 1, 0, 0, 0, DateTimeKind.Utc);
        var data = new EventData("31", "Mushrooms", start, start.AddDays(7), [0, 3], [0.5], 8, rewards, new BigNumber(1, 12), 1.5, 4);
        Assert.Equal(("31", "Mushrooms", 8, 1.5, 4), (data.EventID, data.EventTitle, data.PlanetCount, data.PlanetDifficultyCoef, data.OverrideInt));
        Assert.Equal([0, 3], data.UnlockedLabIdxs);
        Assert.Equal(new BigNumber(1, 12), data.FirstPlanetPopulation);
        // This value and the next two are not passed to the constructor, so they pin the state a
        // new event starts with.
        Assert.True(data.ScientistForPlanet);
        Assert.Equal(0, data.PlayerProgressPlanetsDestroyed);
        Assert.False(data.RewardsAwarded);
        var chip = data.Rewards[1][0];
        // The amounts were given as whole numbers but are held as doubles, so the expected tuple
        // uses 2.0 and 30.0 to have matching types.
        Assert.Equal((EventReward.RewardType.CHIP, 2.0, 30.0, ChipsControl.ChipType.BPC), (chip.Type, chip.Value1, chip.Value2, chip.ChipType));
    }
}
