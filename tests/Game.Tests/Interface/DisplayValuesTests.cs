/*
 * Checks the texts and colours that on-screen value labels show. Some tests call the static text
 * functions of DisplayValues directly with boundary numbers. Others set static game state, build a
 * label through AddLabel and then either call UpdateValues for an immediate refresh or advance the
 * fixture's frames to observe the timing. Tests that change static flags or replace a static
 * control put them back, because other tests read the same state.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;
using Bacteria.Tests.Support;
using Xunit;
using Kind = Bacteria.Interface.DisplayValues.ValueType;

namespace Bacteria.Tests.Interface;

/// <summary>
/// The expected texts are written with decimal points, so formatting that followed a comma culture
/// would fail here.
/// </summary>
[DecimalCommaCulture]
public sealed class DisplayValuesTests : IDisposable
{
    private readonly GameFixture _f = new();

    public void Dispose()
    {
        // UserId is static and one test assigns it, so it is reset here to keep it out of later
        // tests.
        UserControl.UserId = "";
        _f.Dispose();
    }

    /// <summary>
    /// Wraps a bracket's text in the same approx_main sentence the label uses, so the time cases
    /// name only the bracket they expect.
    /// </summary>
    private static string Approx(string bracket) => GameStrings.Format(s => s.approx_main, bracket);

    /// <summary>
    /// The limit is tested from both sides: 999 of a million is 0.0999% and reads as below a tenth,
    /// while 1000 is exactly 0.1% and is shown as a number. Other shares keep one decimal, so
    /// 12.3456% reads 12.3%. Zero of zero must give the lowest text and not fail on the division.
    /// </summary>
    public static TheoryData<double, double, string> PopulationCases => new()
    {
        { 500, 1000000, "<0.1%" },
        { 999, 1000000, "<0.1%" },
        { 1000, 1000000, "0.1%" },
        { 123456, 1000000, "12.3%" },
        { 1000000, 1000000, "100%" },
        { 0, 0, "<0.1%" },
    };

    [Theory]
    [MemberData(nameof(PopulationCases))]
    public void ThePopulationLeftReadsBelowOneTenthOfAPercentAsSuch(double population, double initial, string expected)
    {
        Assert.Equal(expected, DisplayValues.PopulationLeftText(new BigNumber(population), new BigNumber(initial)));
    }

    /// <summary>
    /// Columns are noProduction, enough, pureAndNano, seconds and kill. Without production only
    /// "enough" decides, even at 1e30 seconds. With it, a share of 0.9995 or a kill of 1 means a
    /// wipe-out whatever the time. Otherwise the seconds pick the bracket, and a limit belongs to
    /// the next one: 59 reads one minute, 60 two minutes. The last limit is the exception: 604800
    /// still reads one day, and 604801 reads never.
    /// </summary>
    public static TheoryData<bool, bool, double, double, double, string> TimeCases()
    {
        var s = GameStrings.English;
        return new()
        {
            { true, true, 0, 1e30, 0, s.approx_wipe_out },
            { true, false, 0, 100, 0, s.approx_never },
            { false, false, 0.9995, 5000, 0.5, s.approx_wipe_out },
            { false, false, 0.5, 3e9, 0.5, s.approx_never },
            { false, false, 0.5, 0.5, 0.5, s.approx_wipe_out },
            { false, false, 0.5, 30, 1, s.approx_wipe_out },
            { false, false, 0.5, 59, 0.5, Approx(s.approx_1_minute) },
            { false, false, 0.5, 60, 0.5, Approx(s.approx_2_minutes) },
            { false, false, 0.5, 599, 0.5, Approx(s.approx_10_minutes) },
            { false, false, 0.5, 600, 0.5, Approx(s.approx_30_minutes) },
            { false, false, 0.5, 21599, 0.5, Approx(s.approx_6_hours) },
            { false, false, 0.5, 21600, 0.5, Approx(s.approx_24_hours) },
            { false, false, 0.5, 86399, 0.5, Approx(s.approx_24_hours) },
            { false, false, 0.5, 86400, 0.5, Approx(s.approx_1_day) },
            { false, false, 0.5, 604800, 0.5, Approx(s.approx_1_day) },
            { false, false, 0.5, 604801, 0.5, s.approx_never },
        };
    }

    [Theory]
    [MemberData(nameof(TimeCases))]
    public void TheTimeToDestroyThePlanetFallsIntoItsBracket(bool noProduction, bool enough, double pureAndNano, double seconds, double kill, string expected)
    {
        Assert.Equal(expected, DisplayValues.ApproxTimeToDestroyText(noProduction, enough, pureAndNano, new BigNumber(seconds), kill));
    }

    /// <summary>
    /// On the first planets the share has one decimal and no split; later it has two decimals and
    /// both parts. The nanobots get only what the bacteria leave of the total: with a kill of 1 and
    /// 0.7 from bacteria, a nano share of 0.5 is shown as 30%. A bacteria share of 0.9995 counts as
    /// the full 100%, leaving 0% for nanobots.
    /// </summary>
    [Theory]
    [InlineData(true, 0.4567, 0, 0, "You can kill 45.7%")]
    [InlineData(false, 0.4567, 0.3, 0.1567, "You can kill 45.67% (Bacteria: 30%, Nanobots: 15.67%)")]
    [InlineData(false, 1, 0.9995, 0.2, "You can kill 100% (Bacteria: 100%, Nanobots: 0%)")]
    [InlineData(false, 1, 0.7, 0.5, "You can kill 100% (Bacteria: 70%, Nanobots: 30%)")]
    public void TheKillMessageSplitsTheShareAfterTheFirstPlanets(bool firstPlanets, double kill, double pure, double nano, string expected)
    {
        Assert.Equal(expected, DisplayValues.CanDestroyText(firstPlanets, kill, pure, nano));
    }

    /// <summary>
    /// The factor is the part of the time that remains, so 0.3 reads as (1 - 0.3) * 100 = 70%
    /// reduction. Both 70% and 75% must be red, 50% must not, which makes the cap a threshold and
    /// not a single matching value.
    /// </summary>
    [Theory]
    [InlineData(0.3, "Reduced research time: <color=#FF5555>70%")]
    [InlineData(0.25, "Reduced research time: <color=#FF5555>75%")]
    [InlineData(0.5, "Reduced research time: 50%")]
    public void AReductionTurnsRedAtItsCap(double factor, string expected)
    {
        Assert.Equal(expected, DisplayValues.ReductionText(GameStrings.Get.reduced_research_time, factor, RelicsControl.MAX_TOTAL_RESEARCH_REDUCTION));
    }

    /// <summary>
    /// The rows fix the priority: a boost or a red bonus of the label's own kind wins over idle,
    /// and idle colours BPS only. A boost or bonus of the other kind leaves the label white.
    /// </summary>
    public static TheoryData<Kind, bool, bool, PopupBonusControl.bonus_type, bool, Color> ColourCases => new()
    {
        { Kind.BPS, false, false, PopupBonusControl.bonus_type.NONE, false, Color.White },
        { Kind.BPS, false, false, PopupBonusControl.bonus_type.NONE, true, DisplayValues.IdleColor },
        { Kind.BPS, true, false, PopupBonusControl.bonus_type.NONE, true, DisplayValues.BoostColor },
        { Kind.BPS, false, false, PopupBonusControl.bonus_type.BPS_BONUS, true, DisplayValues.BoostColor },
        { Kind.BPS, false, true, PopupBonusControl.bonus_type.BPC_BONUS, false, Color.White },
        { Kind.BPC, false, false, PopupBonusControl.bonus_type.NONE, true, Color.White },
        { Kind.BPC, false, true, PopupBonusControl.bonus_type.NONE, false, DisplayValues.BoostColor },
        { Kind.BPC, true, false, PopupBonusControl.bonus_type.BPC_BONUS, false, DisplayValues.BoostColor },
        { Kind.BPC, true, false, PopupBonusControl.bonus_type.BPS_BONUS, false, Color.White },
    };

    [Theory]
    [MemberData(nameof(ColourCases))]
    public void AProductionLabelIsCyanWhileBoostedThenYellowWhileIdleForBps(Kind kind, bool bpsBoost, bool bpcBoost, PopupBonusControl.bonus_type bonus,
        bool idle, Color expected)
    {
        var game = _f.Game.data;
        var now = Clock.Now;
        // Index 0 holds the BPS boost's end and index 1 the BPC one. An end five minutes in the
        // past stands for no boost.
        game.productionBoostEndTime = [bpsBoost ? now.AddMinutes(5) : now.AddMinutes(-5), bpcBoost ? now.AddMinutes(5) : now.AddMinutes(-5)];
        PopupBonusControl.script.ActiveBonus = bonus;
        UpgradeControl.script.data.IdleBonusActive = idle;
        // Set in every case, so the idle flag alone decides whether the idle colour may appear.
        UpgradeControl.script.data.CurrentIdleBonusCoef = 2;
        var label = AddLabel(kind);
        label.UpdateValues();
        Assert.Equal(expected, label.GetComponent<UiText>()!.Color);
    }

    /// <summary>
    /// The label sits on the same object as its UiText, which is where the tests read the result.
    /// Its settings are assigned before any frame runs, so the first refresh already sees them. The
    /// text starts empty, which shows whether a refresh has happened.
    /// </summary>
    private DisplayValues AddLabel(Kind kind, float refreshRate = 0, string prefix = "", string postfix = "")
    {
        var canvas = UiBuilder.Canvas("Labels " + kind.ToString());
        var text = UiBuilder.Text(canvas.Object, "Label", UiPlace.Fill, "");
        var label = text.Object.AddComponent<DisplayValues>();
        label.ValueToShow = kind;
        label.RefreshRate = refreshRate;
        label.Prefix = prefix;
        label.Postfix = postfix;
        return label;
    }

    [Fact]
    public void ALabelRefreshesAtHalfASecondAndThenAtItsOwnPeriodWhateverItsKindsDefault()
    {
        var label = AddLabel(Kind.DIAMONDS, refreshRate: 2, prefix: "[", postfix: "]");
        var text = label.GetComponent<UiText>()!;
        _f.Game.data.Diamonds = 7;
        // One frame runs first and must leave the text empty; times are then counted from the end
        // of that frame.
        _f.Frame();
        Assert.Equal("", text.Text);
        double start = Time.GameTime;
        _f.RunUntil(start + 0.5);
        Assert.Equal("[7]", text.Text);
        _f.Game.data.Diamonds = 8;
        _f.RunUntil(start + 1.9);
        Assert.Equal("[7]", text.Text);
        // The second refresh falls at 2 s from the start, not at 0.5 + 2 = 2.5 s, and the third at
        // 4 s. Checks shortly before and after each moment catch a refresh that comes too early or
        // too late.
        _f.RunUntil(start + 2.05);
        Assert.Equal("[8]", text.Text);
        _f.Game.data.Diamonds = 9;
        _f.RunUntil(start + 3.9);
        Assert.Equal("[8]", text.Text);
        _f.RunUntil(start + 4.05);
        Assert.Equal("[9]", text.Text);
    }

    [Fact]
    public void TheDiamondsLabelKeepsItsTextWhileTheEventRecordsAreSwitched()
    {
        var label = AddLabel(Kind.DIAMONDS);
        _f.Game.data.Diamonds = 3;
        label.UpdateValues();
        _f.Game.data.Diamonds = 4;
        // While this flag is set, UpdateValues must leave Result at 3 although the count is
        // already 4. The flag is static, so the finally block clears it even when the assertion
        // fails.
        EventControl.ChangingEvent = true;
        try
        {
            label.UpdateValues();
            Assert.Equal("3", label.Result);
        }
        finally
        {
            EventControl.ChangingEvent = false;
        }
        label.UpdateValues();
        Assert.Equal("4", label.Result);
    }

    /// <summary>
    /// One frame is enough here, whereas an ordinary label is still empty after its first frame.
    /// </summary>
    [Fact]
    public void AFixedValueIsWrittenAtOnceWithItsPrefix()
    {
        var label = AddLabel(Kind.BPS, prefix: "x");
        label.IsFixedValue = true;
        label.FixedValue = 2.5;
        _f.Frame();
        Assert.Equal("x2.5", label.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void TheUserIdLabelShowsTheDeviceIdUntilAUserIdIsKnown()
    {
        Assert.Equal("User ID: <b>" + UserControl.DeviceId + "</b>", DisplayValues.ComputeText(Kind.USER_ID));
        UserControl.UserId = "U-42";
        Assert.Equal("User ID: <b>U-42</b>", DisplayValues.ComputeText(Kind.USER_ID));
    }

    /// <summary>
    /// Taken from the enum itself, so a newly added kind is tested without touching this list.
    /// </summary>
    public static TheoryData<Kind> EveryKind => [.. Enum.GetValues<Kind>()];

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void EveryKindHasATextOrKeepsItAndTheOnceKindsHaveNoPeriod(Kind kind)
    {
        string? text = DisplayValues.ComputeText(kind);
        // A null text tells the label to keep what it has; the sprite kind is the only one allowed
        // to return it.
        if (kind == Kind.CURRENT_PLANET_SPRITE) Assert.Null(text);
        else Assert.NotNull(text);
        // A null default period marks a kind that isn't refreshed repeatedly. The comparison works
        // both ways: a kind named here must have no period, and a kind not named must have one.
        bool once = kind is Kind.VERSION_NUMBER or Kind.IS_DEBUG_MODE or Kind.CURRENT_PLANET_DESC or Kind.BLACK_HOLE_PERCENTAGE;
        Assert.Equal(once, DisplayValues.DefaultPeriod(kind) is null);
    }

    [Theory]
    [InlineData(Kind.LABORANTS, "1/1")]
    [InlineData(Kind.BLACK_HOLE_PERCENTAGE, "48%")]
    [InlineData(Kind.VERSION_NUMBER, "Game version: 1.34.0")]
    [InlineData(Kind.PLANET_RESISTANCE, "low")]
    [InlineData(Kind.PANEL_SHIELD_LEVEL, "Shield level: 0")]
    [InlineData(Kind.IS_POPUP_SHOWN, "False")]
    [InlineData(Kind.TOTAL_RELICS_BONUS, "+0% BPC\n+0% BPS\n+0% inf.")]
    [InlineData(Kind.DEADLINESS, "0.00%")]
    public void KindsReadTheirValuesInTheInvariantForm(Kind kind, string expected)
    {
        // ComputeText reads the game's state directly, so these values are set before the call and
        // no label or frame is needed.
        _f.Game.data.PlanetsDestroyed = 12;
        PlanetControl.script.data.ResistanceLevel = 2;
        Assert.Equal(expected, DisplayValues.ComputeText(kind));
    }

    [Fact]
    public void AValueThatFailsIsLoggedAndTheLabelKept()
    {
        using var log = new LogCapture();
        var label = AddLabel(Kind.PLANET_NAME);
        PlanetControl.script.data.Name = "Mars";
        // Gives the label a good text first, so that the failed refresh below has something to
        // preserve.
        label.UpdateValues();
        // Removing the static control makes computing the planet's name throw. UpdateValues has to
        // catch that itself, or the exception would end the test.
        PlanetControl.script = null!;
        try
        {
            label.UpdateValues();
        }
        finally
        {
            // Fetches the real component from the active scene, since the static reference was
            // overwritten. It runs in finally so that the control is back even if the refresh
            // throws.
            PlanetControl.script = _f.Engine.Scenes.ActiveScene!.Find("Main/PlanetControl")!.GetComponent<PlanetControl>()!;
        }
        Assert.Equal("Mars", label.GetComponent<UiText>()!.Text);
        // The expected start is taken from a new exception because the runtime's message can
        // depend on its language. One failed refresh must log exactly one such message.
        Assert.Single(log.Messages, m => m.StartsWith(new NullReferenceException().Message, StringComparison.Ordinal));
    }
}
