using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Scenes;

/// <summary>
/// The economy's displays of the main panel on the headless backend, played through their controls: the bonus
/// chooser and the boost button with its popup, the combo bar, the current production, the idle labels, the
/// lock that taps put on the other buttons, the critical flash of the dish and the development format switch.
/// </summary>
public sealed class EconomyDisplayTests : IDisposable
{
    private const string Main = "Canvas/MainPanel/";
    private const string Chooser = Main + BoostLayout.ChooserName + "/";
    private const string ChooserButton = Chooser + "MainButton";
    private const string Choices = Chooser + "Choices/";
    private const string Boost = Main + BoostLayout.ButtonName;
    private const string BoostPopup = "Popups/Windows/" + BoostLayout.PopupName + "/Window/";
    private const string Combo = Main + ComboLayout.HolderName;
    private const string Current = Main + ProductionDisplayLayout.CurrentBpsName;
    private const string Idle = Main + ProductionDisplayLayout.IdlePanelName + "/";
    private const string Dish = MainScene.DishButtonPath;

    private readonly GameFixture _h = new(screens: GameScenes.Main);

    public EconomyDisplayTests()
    {
        _h.Seconds(1);
        PlanetScreenTests.CloseWindows(_h);
        // Taps are not critical here, unless a test asks for one.
        BacteriaControl.script.rand = MainScreenTests.NoCriticalTaps();
    }

    public void Dispose() => _h.Dispose();

    private static GameData Game => GameControl.script.data;

    private static double SecondsLeft(int window) => (Game.productionBoostEndTime[window] - Clock.Now).TotalSeconds;

    /// <summary>The fourth planet, with both boost windows long over: the chooser and the boost button show.</summary>
    private void OnTheFourthPlanet()
    {
        Game.PlanetsDestroyed = 3;
        Game.PlanetNumber = 4;
        var past = Clock.Now.AddHours(-3);
        Game.productionBoostStartTime = [past, past];
        Game.productionBoostEndTime = [past, past];
        GameFixture.SetProduction(new BigNumber(100));
        _h.Play(0.5);
    }

    private void TapFor(double seconds, double gap = 0.05)
    {
        double until = Time.GameTime + seconds;
        while (Time.GameTime < until)
        {
            _h.Click(Dish);
            _h.Seconds(gap);
        }
    }

    [Fact]
    public void ABoostIsChosenRunsEndsAndIsOfferedAgain()
    {
        Assert.False(_h.IsShown(ChooserButton));
        Assert.False(_h.IsShown(Boost));
        OnTheFourthPlanet();
        Assert.True(_h.IsShown(ChooserButton));
        Assert.True(_h.IsShown(Chooser + "MainButton/MainImage/Caption"));
        Assert.False(_h.IsShown(Choices + "BPS"));
        Assert.Equal(GameStrings.Get.boost, _h.Text(Boost + "/Name"));
        Assert.True(_h.IsShown(Boost + "/Play"));
        var bps = BacteriaControl.script.FinalBPS;

        // Chosen: the choices open beside the chooser, and x2 BPS asks the boost offer, which grants it at once.
        _h.Click(ChooserButton);
        _h.Seconds(BoostLayout.ChoicesFadeTime + 0.05);
        Assert.True(_h.IsShown(Choices + "BPS"));
        Assert.True(_h.IsShown(Choices + "Diamonds"));
        _h.Click(Choices + "BPS");
        _h.Play(0.5);

        // Running: the chooser names it and counts down its two hours; the button counts down the boost's ten; BPS doubles.
        Assert.Equal((int)BonusSelection.BonusType.BPS, Game.productionBoostType);
        Assert.Equal(BoostProductionPopup.MAX_BOOST_SECONDS, SecondsLeft(0), 0);
        Assert.Equal(BonusSelection.STATE_RUNNING, BonusSelection.script.state);
        Assert.False(_h.IsShown(Choices + "BPS"));
        Assert.Equal("BPS", _h.Text(Chooser + "MainButton/Active/Type"));
        Assert.Equal(Utilities.SecondsToString(SecondsLeft(0) - BoostProductionPopup.MAX_BOOST_SECONDS + BonusSelection.BONUS_TIME_SECONDS, false),
            _h.Text(Chooser + "MainButton/TimeLeft"));
        Assert.StartsWith("02:00:0", _h.Text(Chooser + "MainButton/TimeLeft"), StringComparison.Ordinal);
        Assert.False(_h.IsShown(Chooser + "MainButton/MainImage/Caption"));
        Assert.False(_h.Find(ChooserButton).GetComponent<UiButton>()!.Interactable);
        Assert.Equal(GameStrings.Get.bps, _h.Text(Boost + "/Name"));
        Assert.Equal(Utilities.SecondsToString(SecondsLeft(0), false), _h.Text(Boost + "/TimeLeft"));
        Assert.StartsWith("10:00:0", _h.Text(Boost + "/TimeLeft"), StringComparison.Ordinal);
        Assert.True(_h.IsShown(Boost + "/Multiplier"));
        Assert.False(_h.IsShown(Boost + "/Play"));
        Assert.Equal(bps * new BigNumber(2), BacteriaControl.script.FinalBPS);

        // Its two hours over, the chooser offers a boost again while the boost itself runs on.
        _h.Clock.AdvanceSeconds(BonusSelection.BONUS_TIME_SECONDS);
        _h.Play(0.5);
        Assert.Equal(BonusSelection.STATE_READY, BonusSelection.script.state);
        Assert.True(_h.IsShown(Chooser + "MainButton/MainImage/Caption"));
        Assert.False(_h.IsShown(Chooser + "MainButton/Active/Type"));
        Assert.True(_h.Find(ChooserButton).GetComponent<UiButton>()!.Interactable);
        Assert.Equal(GameStrings.Get.bps, _h.Text(Boost + "/Name"));

        // Offered again: x2 BPC runs beside it; the button names both and the shorter time.
        _h.Click(ChooserButton);
        _h.Seconds(BoostLayout.ChoicesFadeTime + 0.05);
        _h.Click(Choices + "BPC");
        _h.Play(0.5);
        Assert.Equal((int)(BonusSelection.BonusType.BPS | BonusSelection.BonusType.BPC), Game.productionBoostType);
        Assert.Equal(GameStrings.Get.bps + "+" + GameStrings.Get.bpc, _h.Text(Boost + "/Name"));
        Assert.Equal(Utilities.SecondsToString(SecondsLeft(0), false), _h.Text(Boost + "/TimeLeft"));
        Assert.True(SecondsLeft(0) < SecondsLeft(1));

        // Ended: after ten hours the button says "BOOST" again and the production is back.
        _h.Clock.AdvanceSeconds(BoostProductionPopup.MAX_BOOST_SECONDS);
        _h.Play(0.5);
        Assert.Equal(GameStrings.Get.boost, _h.Text(Boost + "/Name"));
        Assert.True(_h.IsShown(Boost + "/Play"));
        Assert.False(_h.IsShown(Boost + "/TimeLeft"));
        Assert.Equal(bps, BacteriaControl.script.FinalBPS);
        Assert.Equal(BonusSelection.STATE_READY, BonusSelection.script.state);
    }

    [Fact]
    public void TheChoicesCloseByThemselvesAndTheDiamondsAreOfferedOnlyUntilTaken()
    {
        OnTheFourthPlanet();
        _h.Click(ChooserButton);
        _h.Seconds(BoostLayout.ChoicesFadeTime + 0.05);
        Assert.True(_h.IsShown(Choices + "BPC"));
        _h.Seconds(4 + BoostLayout.ChoicesFadeTime);
        Assert.False(_h.IsShown(Choices + "BPC"));
        Assert.Throws<InvalidOperationException>(() => _h.Click(Choices + "BPC"));

        double diamonds = Game.Diamonds;
        _h.Click(ChooserButton);
        _h.Seconds(BoostLayout.ChoicesFadeTime + 0.05);
        _h.Click(Choices + "Diamonds");
        _h.Play(0.5);
        Assert.Equal(diamonds + 5, Game.Diamonds);
        Assert.Contains(GameStrings.Format(s => s.added_diamonds, 5), _h.Toasts);
        // Taken this cycle: the choices open without the diamonds.
        _h.Click(ChooserButton);
        _h.Seconds(BoostLayout.ChoicesFadeTime + 0.05);
        Assert.True(_h.IsShown(Choices + "BPS"));
        Assert.False(_h.IsShown(Choices + "Diamonds"));
    }

    [Fact]
    public void TheBoostButtonOpensThePopupWhoseBarsShowTheRunningBoostsAndWhoseButtonsGrantThem()
    {
        OnTheFourthPlanet();
        Game.productionBoostEndTime[0] = Clock.Now.AddHours(5);
        _h.Click(Boost);
        _h.Frames(2);

        Assert.True(_h.IsShown(BoostPopup + "Title"));
        Assert.True(_h.IsShown(BoostPopup + "BPS/Running/Bar/Fill"));
        Assert.Equal(0.5, _h.Find(BoostPopup + "BPS/Running/Bar/Fill").GetComponent<UiImage>()!.FillAmount, 3);
        Assert.Equal("05:00:00", _h.Text(BoostPopup + "BPS/Running/TimeLeft"));
        Assert.False(_h.IsShown(BoostPopup + "BPC/Running"));

        _h.Click(BoostPopup + "BPC/Boost");
        _h.Frames(2);
        Assert.Equal(BoostProductionPopup.MAX_BOOST_SECONDS, SecondsLeft(1), 0);
        Assert.True(_h.IsShown(BoostPopup + "BPC/Running/Bar"));
        Assert.Equal("10:00:00", _h.Text(BoostPopup + "BPC/Running/TimeLeft"));
        // A second grant fills the running boost up to ten hours from now, no further.
        _h.Click(BoostPopup + "BPS/Boost");
        _h.Frames(2);
        Assert.Equal(BoostProductionPopup.MAX_BOOST_SECONDS, SecondsLeft(0), 0);

        _h.Click(BoostPopup + "OK");
        _h.Frames(2);
        Assert.False(_h.IsShown(BoostPopup + "Title"));
        Assert.Null(PopupControl.script.currentOpenedPopup);
    }

    [Fact]
    public void SustainedTapsFillTheComboBarFromBelowAndAPauseEmptiesIt()
    {
        var combo = ComboControl.script;
        combo.data.isComboUpgradePurchased = true;
        combo.data.comboLevel = 1;
        var element = combo.comboElement;
        var mask = _h.Find(Combo + "/Bar/Mask").GetComponent<UiRect>()!;
        // The mask lies wholly below the bar while it is empty.
        Assert.Equal(ComboLayout.BarHeight, mask.AnchoredPosition.Y, 0);
        Assert.False(_h.IsShown(Combo + "/Multiplier"));

        // Five seconds of taps start the combo at x2; the display fades in.
        TapFor(ComboControl.COMBO_START_TIME + 0.05);
        _h.Seconds(ComboLayout.FadeTime);
        Assert.Equal(2, combo.GetComboMultiplier());
        Assert.True(_h.IsShown(Combo + "/Multiplier"));
        Assert.Equal("x2", _h.Text(Combo + "/Multiplier"));

        // Ten taps a second fill it faster than it drains: the mask rises over the bar as the fill grows.
        float before = element.currentPercentage;
        TapFor(1);
        Assert.True(element.currentPercentage > before + 20, "the bar did not fill: " + element.currentPercentage.ToString(System.Globalization.CultureInfo.InvariantCulture));
        float filled = ComboLayout.BarHeight - mask.AnchoredPosition.Y;
        Assert.Equal(element.currentPercentage / 100 * ComboLayout.BarHeight, filled, 0);
        // Full, it climbs to x3, the ceiling of level 1, and starts again at a tenth.
        TapFor(4);
        Assert.Equal(3, combo.GetComboMultiplier());
        Assert.Equal("x3", _h.Text(Combo + "/Multiplier"));

        // A pause drains it: empty, the combo ends and the display goes.
        _h.Seconds(100 / -ComboControl.COMBO_SECOND_REDUCE * 0.5 + 1);
        Assert.Equal(1, combo.GetComboMultiplier());
        Assert.True(element.IsEmpty());
        Assert.False(_h.IsShown(Combo + "/Multiplier"));
    }

    [Fact]
    public void TheCurrentProductionShowsAtATapWithTheTapsOfTheLastSecondAndGoesFiveSecondsAfterTheLast()
    {
        GameFixture.SetProduction(new BigNumber(100));
        Assert.False(_h.IsShown(Current + "/Value"));

        TapFor(0.95);
        Assert.True(_h.IsShown(Current + "/Value"));
        // The taps of the last second count: at least ten of them, each worth the BPC.
        _h.Seconds(0.3);
        string shown = _h.Text(Current + "/Value");
        Assert.EndsWith(" " + GameStrings.Get.bps, shown, StringComparison.Ordinal);
        double value = double.Parse(shown.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(value, 100 + (10 * BacteriaControl.script.FinalBPC.DoubleValue()), 100 + (25 * BacteriaControl.script.FinalBPC.DoubleValue()));

        _h.Seconds(BacteriaControl.CURRENT_BPS_HIDE_INTERVAL - 0.8);
        Assert.True(_h.IsShown(Current + "/Value"));
        _h.Seconds(0.5 + ProductionDisplayLayout.FadeTime + 0.05);
        Assert.False(_h.IsShown(Current + "/Value"));
    }

    [Fact]
    public void TheIdleLabelLightsWhileTheIdleBonusIsOnAndATapPutsItOut()
    {
        Assert.True(_h.IsShown(Idle + "NoIdleLabel"));
        Assert.False(_h.IsShown(Idle + "IdleLabel"));
        var upgrades = UpgradeControl.script.data;
        upgrades.CurrentIdleBonusCoef = 2;
        upgrades.IdleBonusActive = true;
        _h.Seconds(0.25);
        Assert.True(_h.IsShown(Idle + "IdleLabel"));
        Assert.False(_h.IsShown(Idle + "NoIdleLabel"));

        _h.Click(Dish);
        _h.Seconds(0.25);
        Assert.True(_h.IsShown(Idle + "NoIdleLabel"));
        Assert.False(_h.IsShown(Idle + "IdleLabel"));
    }

    [Fact]
    public void ATapLocksTheListedButtonsUntilAQuarterSecondAfterTheLastTap()
    {
        OnTheFourthPlanet();
        var locked = BacteriaControl.script.buttonsToDisable;
        string[] expected =
        [
            .. MenuBarLayout.Buttons.Select(b => "Canvas/MenuBar/" + b.Name),
            Boost, Choices + "BPS", Choices + "BPC", Choices + "Diamonds",
            Main + "PlanetObjectivePanel/PlanetContainer/AttackButton", "Canvas/" + DnaPanelLayout.ChipPath,
        ];
        Assert.Equal(expected, locked.Select(b => b.Object.Path));

        string colonies = MenuBarLayout.PathOf(MenuBarLayout.ColoniesButton);
        for (int i = 0; i < 4; i++)
        {
            _h.Click(Dish);
            Assert.All(locked, b => Assert.False(b.Interactable, b.Object.Path));
            Assert.Throws<InvalidOperationException>(() => _h.Click(colonies));
            Assert.Throws<InvalidOperationException>(() => _h.Click(Boost));
            _h.Seconds(0.2);
        }
        Assert.All(locked, b => Assert.False(b.Interactable, b.Object.Path));
        _h.Seconds(BacteriaControl.BUTTON_LOCK_TIME);
        Assert.All(locked, b => Assert.True(b.Interactable, b.Object.Path));
        _h.Click(colonies);
        Assert.NotNull(MenuControl.script.OpenedPanel);
    }

    [Fact]
    public void ACriticalTapFlashesTheDishInTheCriticalTintThatFadesBackToItsOwnColours()
    {
        var rim = _h.Find("Background/Dish").GetComponent<UiImage>()!;
        var agar = _h.Find("Background/Dish/Agar").GetComponent<UiImage>()!;
        var own = (rim.Color, agar.Color);

        BacteriaControl.script.forceCritical = true;
        _h.Click(Dish);
        Assert.Equal(MainScene.CriticalTint, rim.Color);
        Assert.Equal(MainScene.CriticalTint, agar.Color);
        _h.Seconds(0.25);
        Assert.NotEqual(MainScene.CriticalTint, rim.Color);
        Assert.NotEqual(own.Item1, rim.Color);
        _h.Seconds(0.3);
        Assert.Equal(own, (rim.Color, agar.Color));

        // An ordinary tap leaves the dish as it is.
        _h.Click(Dish);
        Assert.Equal(own, (rim.Color, agar.Color));
    }

    [Fact]
    public void TheDevelopmentFormatSwitchIsHiddenOutsideTheDebugModeAndFlipsTheFormatWithoutStoringIt()
    {
        const string Switch = Main + FormatSwitchLayout.ContainerName + "/SwitchFormat";
        Assert.False(GameControl.DEBUG_MODE);
        Assert.False(_h.IsShown(Switch));

        // The debug mode shows the container at the start; here it is shown as it would.
        GameControl.script.debugButtonContainer!.SetActive(true);
        const string Production = "Canvas/Panels/" + MainScene.ManagersPanelName + "/Content/List/Viewport/Content/Petri dish/Content/Production";
        ManagerControl.script.managersByType[Values.manager_type._1_PETRI_DISH].data.NumberOwned = 100000;
        ManagerControl.script.RedrawManagers();
        _h.Frames();
        string normal = _h.Text(Production);
        Assert.DoesNotContain("E+", normal, StringComparison.Ordinal);
        Assert.Equal(CurrencyConverter.SWITCH_TO_SCIENTIFIC, _h.Text(Switch + "/Label"));

        _h.Click(Switch);
        Assert.True(SettingsControl.script.scientificFormat);
        Assert.Equal(CurrencyConverter.SWITCH_TO_NORMAL, _h.Text(Switch + "/Label"));
        Assert.Contains("E+", _h.Text(Production), StringComparison.Ordinal);
        Assert.Equal(0, Prefs.GetInt(SettingsControl.SCIENTIFIC_FORMAT_NAME));

        _h.Click(Switch);
        Assert.False(SettingsControl.script.scientificFormat);
        Assert.Equal(CurrencyConverter.SWITCH_TO_SCIENTIFIC, _h.Text(Switch + "/Label"));
        Assert.Equal(normal, _h.Text(Production));
    }

    [Fact]
    public void TheTopBarShowsTheNewGamesDiamondsFromTheMainScenesFirstFrame()
    {
        using var h = new GameFixture(screens: GameScenes.Main);
        h.Frames();
        Assert.Equal(GameControl.script.data.Diamonds.ToString(System.Globalization.CultureInfo.InvariantCulture), h.Text("Canvas/TopBar/Diamonds/Value"));
        Assert.NotEqual("0", h.Text("Canvas/TopBar/Diamonds/Value"));
    }
}
