/*
 * Checks the two production breakdown windows by changing the game's static control objects,
 * opening the windows and reading back their texts, visible rows and sizes. A test puts the game
 * into a state, calls ShowBoth, then compares through Shown (all visible rows in order) or Row
 * (one row by enum index). The single-bonus cases live in Table, and the theory receives only
 * their names and looks the case up again. The controls are static, so state has to be set after
 * the fixture exists and before ShowBoth.
 */
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Interface;

/// <summary>The BPS and BPC breakdowns: which rows show, what each reads, and the window's height that follows them.</summary>
[DecimalCommaCulture]
public sealed class BreakdownTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// fixture, built before the test body runs.
    /// </summary>
    private readonly GameFixture _f = new();

    public void Dispose()
    {
        // PlayEvent is static and one case switches it on. Left set, it would carry over and hide
        // the achievements row in later tests.
        EventControl.PlayEvent = false;
        _f.Dispose();
    }

    private static BPSInfoPopup Bps => PopupControl.script.bpsInfoPopup!;

    private static BPCInfoPopup Bpc => PopupControl.script.bpcInfoPopup!;

    /// <summary>The rows shown, as "name value", in the window's order.</summary>
    private static List<string> Shown(ProductionInfoPopup popup) =>
        [.. popup.rows.Where(r => r.Value!.Object.ActiveInHierarchy).Select(r => r.Name!.Text.TrimEnd() + " " + r.Value!.Text)];

    /// <summary>
    /// Null stands for a hidden row, which lets a case state "hidden" and "shown with this text" in
    /// one expected value. The index is the popup's Row enum cast to int, so the enum's order has
    /// to match the order of the rows list.
    /// </summary>
    private static string? Row(ProductionInfoPopup popup, int row) =>
        popup.rows[row].Value!.Object.ActiveInHierarchy ? popup.rows[row].Value!.Text : null;

    /// <summary>
    /// The order matters: BPC is opened last, and the new-game test expects it to be the current
    /// popup. BPS texts and sizes are still read after BPC has been opened over it.
    /// </summary>
    private static void ShowBoth()
    {
        PopupControl.script.ShowBPSInfo();
        PopupControl.script.ShowBPCInfo();
    }

    [Fact]
    public void ANewGameShowsOnlyItsBaseAndTotalsAndTheWindowsAreAsLowAsTheyGo()
    {
        ShowBoth();

        Assert.Empty(Shown(Bps));
        Assert.Empty(Shown(Bpc));
        Assert.Equal("BPS Breakdown", Bps.panelName!.Text);
        Assert.Equal("Bonuses:", Bps.bonuses!.Text);
        Assert.Equal("Colony Production: 1", Bps.baseBPSText!.Text);
        Assert.Equal("Total BPS: 1", Bps.finalBPSText!.Text);
        Assert.Equal("BPC Breakdown", Bpc.panelName!.Text);
        Assert.Equal("Base BPC: 1", Bpc.baseBPCText!.Text);
        Assert.Equal("Total BPC: 1", Bpc.finalBPCText!.Text);
        Assert.Equal(BreakdownPopupLayout.HeightWithoutRows, Bps.window!.SizeDelta.Y);
        Assert.Same(Bpc, PopupControl.script.currentOpenedPopup);
    }

    /// <summary>A bonus set up, and the value of one row of each window after it (null: the row is hidden).</summary>
    public sealed record Case(string Name, Action SetUp, BPSInfoPopup.Row BpsRow, string? BpsValue, BPCInfoPopup.Row BpcRow, string? BpcValue);

    /// <summary>
    /// Only names are handed to xUnit, since a Case holds a delegate, which can't be serialised as
    /// test data. The theory finds its case with Single, so two cases with the same name would make
    /// it throw.
    /// </summary>
    public static TheoryData<string> Cases() => [.. Table().Select(c => c.Name)];

    /// <summary>
    /// Built anew on each call, also by Cases when no fixture need exist yet. Anything that touches
    /// the game must therefore stay inside the SetUp lambdas, which run only when the theory calls
    /// them. Factors read as their excess over one: x3 gives (3 - 1) * 100 = +200%. The
    /// achievements value is already the excess, so 0.5 gives +50%.
    /// </summary>
    private static List<Case> Table() =>
    [
        new("no red bacterium", () => { }, BPSInfoPopup.Row.RedBacteria, null, BPCInfoPopup.Row.RedBacteria, null),
        new("red BPS bonus x3", () => Red(PopupBonusControl.bonus_type.BPS_BONUS, 3), BPSInfoPopup.Row.RedBacteria, "+200%", BPCInfoPopup.Row.RedBacteria, null),
        new("red BPC bonus x2", () => Red(PopupBonusControl.bonus_type.BPC_BONUS, 2), BPSInfoPopup.Row.RedBacteria, null, BPCInfoPopup.Row.RedBacteria, "+100%"),
        new("achievements", () => GameControl.script.data.BonusBPSFromAchievements = 0.5, BPSInfoPopup.Row.Achievement, "+50%", BPCInfoPopup.Row.Premium, null),
        new("achievements during an event", () =>
        {
            // Same bonus as the case above, yet the row is expected to be hidden: a running event
            // takes the achievements out of the BPS window.
            GameControl.script.data.BonusBPSFromAchievements = 0.5;
            EventControl.PlayEvent = true;
        }, BPSInfoPopup.Row.Achievement, null, BPCInfoPopup.Row.Premium, null),
        new("bacteria cannon", () => PremiumControl.script.data.bpcExtra = 0.5, BPSInfoPopup.Row.Premium, null, BPCInfoPopup.Row.Premium, "+400%"),
        new("one chip of x1 counts as none", () => Chip(ChipsControl.ChipType.BPS, ChipsControl.ChipMultiplier.X2, expired: true), BPSInfoPopup.Row.Chips, null,
            BPCInfoPopup.Row.Chips, null),
        new("a BPS chip of x3", () => Chip(ChipsControl.ChipType.BPS, ChipsControl.ChipMultiplier.X3), BPSInfoPopup.Row.Chips, "+200%", BPCInfoPopup.Row.Chips, null),
        new("a BPC chip of x3", () => Chip(ChipsControl.ChipType.BPC, ChipsControl.ChipMultiplier.X3), BPSInfoPopup.Row.Chips, null, BPCInfoPopup.Row.Chips, "+200%"),
    ];

    /// <summary>
    /// The factor is a multiplier, so 2.5 shows as +150%. The kind decides which window shows the
    /// row; the other window keeps it hidden.
    /// </summary>
    private static void Red(PopupBonusControl.bonus_type kind, double factor)
    {
        PopupBonusControl.script.ActiveBonus = kind;
        PopupBonusControl.script.currentRedBonus = factor;
    }

    private static void Chip(ChipsControl.ChipType type, ChipsControl.ChipMultiplier multiplier, bool expired = false)
    {
        // An expired chip ended a minute ago but is still marked activated and still sits in the
        // active list. Only its end time tells it apart, which is what the expired case relies on
        // to expect a hidden row.
        var chip = new Chip { Type = type, Multiplier = multiplier, DurationMinutes = 10, IsActivated = true, EndTime = Clock.UtcNow.AddMinutes(expired ? -1 : 5) };
        var data = ChipsControl.script.data;
        (type == ChipsControl.ChipType.BPC ? data.ActiveBPCChips : data.ActiveBPSChips).Add(chip);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ARowShowsItsBonusAsAPercentageAndIsHiddenWithoutOne(string name)
    {
        var c = Table().Single(t => t.Name == name);
        c.SetUp();
        ShowBoth();

        Assert.Equal(c.BpsValue, Row(Bps, (int)c.BpsRow));
        Assert.Equal(c.BpcValue, Row(Bpc, (int)c.BpcRow));
        // No case sets up a selection bonus, so this row must stay hidden in both windows
        // whichever bonus is active.
        Assert.Null(Row(Bps, (int)BPSInfoPopup.Row.Selection));
        Assert.Null(Row(Bpc, (int)BPCInfoPopup.Row.Selection));
        // The window grows by a row's height for every row shown.
        Assert.Equal(BreakdownPopupLayout.HeightWithoutRows + (Shown(Bps).Count * BreakdownPopupLayout.RowHeight), Bps.window!.SizeDelta.Y);
        Assert.Equal(BreakdownPopupLayout.HeightWithoutRows + (Shown(Bpc).Count * BreakdownPopupLayout.RowHeight), Bpc.window!.SizeDelta.Y);
    }

    /// <summary>
    /// Exact lists are compared, so a missing, extra or reordered row fails as well as a wrong
    /// value. Expected numbers use a decimal point although the class is marked with
    /// DecimalCommaCulture.
    /// </summary>
    [Fact]
    public void ALateGameReadsEveryRow()
    {
        LateGame.Fill();
        _f.Ticks(600);
        // The red bonus and the idle flag are set after the 600 ticks, so the ticks run without
        // them and can't change them before the windows open.
        Red(PopupBonusControl.bonus_type.BPS_BONUS, 2.5);
        UpgradeControl.script.data.IdleBonusActive = true;
        ShowBoth();

        Assert.Equal(
        [
            "Red Bacteria: +150%",
            "Idle: +5.900 K%",
            "Achievements: +650%",
            "Premium: +9.350 K%",
            "Evolved Bacteria: +15%",
            "Dark Matter Institute: +3.900 K%",
            "Planetary Research: +1.000 K%",
            "Minerals: +350%",
            "Gene Strands: +4.400 am%",
            "Boosts: +9.900 K%",
        ], Shown(Bps));
        // The base is recomputed from managers plus dependency production and sent through the
        // same converter, so this checks which parts make up the line and not a fixed number.
        Assert.Equal("Colony Production: " + CurrencyConverter.CurrencyToString(
            ManagerControl.script.GetBaseBPSFromManagers(false) + ManagerControl.script.CalculateDependencyBPS(false), false), Bps.baseBPSText!.Text);
        Assert.Equal("Total BPS: " + CurrencyConverter.CurrencyToString(
            BacteriaControl.script.CalculateRealBPS(true, BigNumber.zero, false, null, 0, false, false), false), Bps.finalBPSText!.Text);

        // The red bonus is of the BPS kind here, so it has no row in this window, and the idle row
        // is absent too.
        Assert.Equal(
        [
            "Evolved Bacteria: +30%",
            "Dark Matter Institute: +1.100 K%",
            "Minerals: +125%",
            "Bacteria cannon: +400%",
        ], Shown(Bpc));
        // Two names of the BPC window end in a blank.
        Assert.Equal("Bacteria cannon: ", Bpc.rows[(int)BPCInfoPopup.Row.Premium].Name!.Text);
        Assert.Equal("Base BPC: 975.000 Bil", Bpc.baseBPCText!.Text);
        Assert.Equal("Total BPC: " + CurrencyConverter.CurrencyToString(BacteriaControl.script.CalculateRealBPC(true, BigNumber.zero, false), false),
            Bpc.finalBPCText!.Text);

        // Drawn: every shown row's strip spans the window's inside, one under the other, its name and value inside it.
        _f.Frames();
        // Rects are read after frames have run. The strip is the parent object of a row's value
        // text.
        var strips = Bps.rows.Where(r => r.Value!.Object.ActiveInHierarchy).Select(r => (Strip: r.Value!.Object.Parent!.GetComponent<UiRect>()!.Rect,
            Name: r.Name!.Object.GetComponent<UiRect>()!.Rect, Value: r.Value!.Object.GetComponent<UiRect>()!.Rect)).ToList();
        for (int i = 0; i < strips.Count; i++)
        {
            var (strip, label, value) = strips[i];
            Assert.Equal(PopupLayout.InnerWidth, strip.Width, 1);
            // Positions are measured from the first visible strip, so the third one (i = 2) must
            // lie two row heights further on. A gap left by a hidden row would fail here. The last
            // argument compares to one decimal place.
            Assert.Equal(strips[0].Strip.Y + (i * BreakdownPopupLayout.RowHeight), strip.Y, 1);
            Assert.True(label.Width > 100 && value.Width > 100 && label.X >= strip.X && value.Right <= strip.Right + 0.5f, "row " + i + "'s texts lie outside its strip");
        }
    }
}
