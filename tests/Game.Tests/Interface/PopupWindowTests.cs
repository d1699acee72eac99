/*
 * Checks what the individual windows display and what their buttons do. A test writes the game
 * state it needs into the data behind the control scripts, shows a request with its arguments,
 * then reads the window's texts or presses its controls and looks at the state again. Attack
 * requests also depend on the static attackButtonAction of the map: without it no window opens, so
 * those tests set it and put it back to null at the end. Windows are closed between two requests
 * in one test, because an open window holds the next one back.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.SpaceMap;
using Xunit;
using static Bacteria.Interface.PopupControl;

namespace Bacteria.Tests.Interface;

public sealed class PopupWindowTests : PopupFixture
{
    private GameData Data => GameControl.script.data;

    private PlanetData Planet => PlanetControl.script.data;

    /// <summary>
    /// Planet number, black hole travels and expected text. The pairs 5 and 6, and 19 and 20, stand
    /// on either side of a threshold; the last row shows that a single travel brings in both extra
    /// lines even on planet 1.
    /// </summary>
    public static TheoryData<int, int, string> StatsCases => new()
    {
        { 5, 0, "Population: 1.500 Mil" },
        { 6, 0, "Population: 1.500 Mil<br>Nanobot protection: none" },
        { 19, 0, "Population: 1.500 Mil<br>Nanobot protection: none" },
        { 20, 0, "Population: 1.500 Mil<br>Nanobot protection: none<br>Shield level: 1" },
        { 1, 1, "Population: 1.500 Mil<br>Nanobot protection: none<br>Shield level: 0" },
    };

    [Theory]
    [MemberData(nameof(StatsCases))]
    public void ThePlanetStatsAddProtectionFromTheSixthPlanetAndShieldsFromTheTwentiethOrAfterABlackHole(int planetNumber, int travels, string expected)
    {
        Planet.Population = new BigNumber(1500000);
        Planet.ConsecutivePlanetNumber = planetNumber;
        // The destroyed count is kept one below the planet number, as for a player who destroyed
        // each planet before this one: planet 20 goes with 19.
        Data.PlanetsDestroyed = planetNumber - 1;
        Data.TotalTravelsTroughBlackhole = travels;
        Assert.Equal(expected, PlanetStatsText());
    }

    [Fact]
    public void TheTwoNewPlanetKindsFillTheirOwnWindows()
    {
        Planet.Name = "Mars";
        Planet.ConsecutivePlanetNumber = 1;
        Show(popup_types.CUSTOM_PLANET_INFO, "Our first target.");
        var first = Popups.firstPlanetInfoPopup!;
        Assert.Same(first, Popups.currentOpenedPopup);
        Assert.Equal("Mars", first.titleText!.Text);
        Assert.Equal("Our first target.", first.introText!.Text);
        first.ClosePopUp(false);
        // Without a second element the intro text comes out empty rather than keeping any earlier
        // one.
        Show(popup_types.NEW_PLANET_INFO);
        Assert.Same(Popups.newPlanetInfoPopup, Popups.currentOpenedPopup);
        Assert.Equal("", Popups.newPlanetInfoPopup!.introText!.Text);
        Assert.Equal(1, Logged.CountContaining("SetNewPopup"));
    }

    [Fact]
    public void TheVeryFirstAttackWarnsFirstAndItsClosingShowsTheConfirmation()
    {
        using var armed = ArmMapAttack();
        Planet.Name = "Mars";
        // Gives exactly the amount needed, so no warning about too few bacteria can take the place
        // of the confirmation.
        EnoughBacteriaForThePlanet();
        Show(popup_types.ATTACK);
        Assert.Same(Popups.infoPopUp, Popups.currentOpenedPopup);
        Assert.Equal(GameStrings.Get.first_attack_popup, Popups.infoPopUp!.contentText!.Text);
        Assert.False(Popups.infoPopUp.backgroundButton!.Interactable);
        // The flag is set by showing the warning, not by attacking, which is why the warning comes
        // only once even if the player then backs out.
        Assert.True(StatsControl.script.data.alreadyAttacked);

        // Enough bacteria for the whole planet: the confirmation follows at once, and later requests go straight to it.
        ClickOn(Part(Popups.infoPopUp, "Window/OK"));
        Assert.Same(Popups.attackPopup, Popups.currentOpenedPopup);
        Assert.True(Popups.isPopupShown);
        Assert.Equal("Mars", Popups.attackPopup!.titleText!.Text);
        Popups.attackPopup.ClosePopUp(false);
        // With alreadyAttacked now set, the same request opens the confirmation directly.
        Show(popup_types.ATTACK);
        Assert.Same(Popups.attackPopup, Popups.currentOpenedPopup);
    }

    [Fact]
    public void TheAttackButtonRunsTheMapsActionThenCloses()
    {
        StatsControl.script.data.alreadyAttacked = true;
        EnoughBacteriaForThePlanet();
        int attacks = 0;
        // Adds 1 if the window is still active when the action runs and 100 if it has already
        // closed. Totals of 1 and then 2 prove that each click runs the action once, before
        // closing; a handler attached twice would give more.
        PlanetView_UIController.attackButtonAction = () => attacks += Popups.attackPopup!.Object.ActiveSelf ? 1 : 100;
        try
        {
            Show(popup_types.ATTACK);
            Popups.attackPopup!.attackButton!.Click();
            Assert.Equal(1, attacks);
            Assert.False(Popups.attackPopup.Object.ActiveSelf);
            Show(popup_types.ATTACK);
            Popups.attackPopup.attackButton.Click();
            Assert.Equal(2, attacks);
        }
        finally
        {
            // The action is static, so it would otherwise remain armed for later tests.
            PlanetView_UIController.attackButtonAction = null;
        }
    }

    /// <summary>The map's armed attack, as zooming into the active planet sets it; none again at the end.</summary>
    private static Armed ArmMapAttack()
    {
        // The action does nothing; the attack request only needs it to be there.
        PlanetView_UIController.attackButtonAction = static () => { };
        return new Armed();
    }

    /// <summary>
    /// Lets a using declaration disarm the map when the test ends, including when an assertion
    /// throws.
    /// </summary>
    private sealed class Armed : IDisposable
    {
        public void Dispose() => PlanetView_UIController.attackButtonAction = null;
    }

    [Fact]
    public void WithoutAnAttackArmedByTheMapTheAttackRequestOpensNoWindowNotEvenTheFirstWarning()
    {
        PlanetView_UIController.attackButtonAction = null;
        // With enough bacteria on hand, the missing action is the only thing left that stops the
        // attack.
        EnoughBacteriaForThePlanet();
        Show(popup_types.ATTACK);
        Assert.Null(Popups.currentOpenedPopup);
        // The first-time warning must not be used up by a request that opened nothing, so it can
        // still appear at the first real attack.
        Assert.False(StatsControl.script.data.alreadyAttacked);
    }

    /// <summary>
    /// The amount is read from the planet as it is at the call, so any change to the planet that
    /// affects it has to come first.
    /// </summary>
    private static void EnoughBacteriaForThePlanet() => BacteriaControl.script.data.BacteriaCount = PlanetControl.script.BacteriaNeeded();

    /// <summary>
    /// Planets destroyed, black hole travels and expected text. Before any travel, 3 destroyed
    /// names the amount needed and 7 speaks of the Gene Strand; after one travel, 0, 1 and 2
    /// destroyed each give a different text.
    /// </summary>
    public static TheoryData<double, int, string> WarningCases => new()
    {
        { 3, 0, "Doctor, to attack this planet you need 9.924 Mil bacteria!" },
        { 7, 0, "You don't have enough bacteria to earn at least 1 Gene Strand after attacking this planet. Try again when you have more." },
        { 1, 1, "Doctor, to attack this planet you need more than 100 million bacteria!" },
        { 2, 1, "Doctor, to attack planet you need at least trillions of bacteria!" },
        { 0, 1, "Doctor, to attack this planet you need 9.924 Mil bacteria!" },
    };

    [Theory]
    [MemberData(nameof(WarningCases))]
    public void AnAttackThatWouldBeWastedShowsWhy(double destroyed, int travels, string expected)
    {
        using var armed = ArmMapAttack();
        // Skips the first-time warning, which uses the same window and would hide the text under
        // test.
        StatsControl.script.data.alreadyAttacked = true;
        Data.PlanetsDestroyed = destroyed;
        Data.TotalTravelsTroughBlackhole = travels;
        Planet.Population = new BigNumber(1000000);
        // Ten bacteria against a need of 9.924 million fall short in each row, so the row's two
        // numbers alone choose the text.
        BacteriaControl.script.data.BacteriaCount = new BigNumber(10);
        Show(popup_types.ATTACK);
        Assert.Same(Popups.infoPopUp, Popups.currentOpenedPopup);
        Assert.Equal(GameStrings.Get.attention, Popups.infoPopUp!.titleText!.Text);
        Assert.Equal(expected, Popups.infoPopUp.contentText!.Text);
        Assert.True(Popups.isPopupShown);
    }

    [Fact]
    public void TheChangelogIsRebuiltWithoutDuplicatesAndAnUnknownVersionLeavesIt()
    {
        // The version and its number of changes come from the game's own table, so the test does
        // not depend on particular entries.
        string version = Values.GetChangelogs.Keys.First();
        int changes = Values.GetChangelogs[version].Changes.Count;
        Show(popup_types.CHANGELOG_POPUP, version);
        Frame();
        var content = Popups.changelogPopup!.content!.Object;
        // One title plus one row per change: 4 changes make 5 children. Destroyed children are
        // left out of this count.
        Assert.Equal(changes + 1, content.Children.Count(c => !c.IsDestroyed));
        Assert.Equal(GameStrings.Get.game_version + " " + version, content.Children[0].GetComponent<ChangelogTitleElement>()!.title!.Text);
        Popups.changelogPopup.ClosePopUp(false);
        Show(popup_types.CHANGELOG_POPUP, version);
        Frame();
        // This count has no filter, so the rows of the first showing must be gone from the list as
        // well; a list merely added to would hold twice as many.
        Assert.Equal(changes + 1, content.Children.Count);
        // An unknown version is logged and leaves the existing rows alone instead of emptying the
        // list.
        Popups.changelogPopup.ShowChanges("0.0.0-none");
        Frame();
        Assert.Equal(changes + 1, content.Children.Count);
        Assert.Equal(1, Logged.CountContaining("has no changelog"));
    }

    [Fact]
    public void TheWelcomeBackWindowCollectsOnceAlsoWithTheBackKey()
    {
        var bacteria = BacteriaControl.script.data;
        bacteria.BacteriaCount = BigNumber.zero;
        bacteria.BacteriaEarnedNotCollected = new BigNumber(500);
        // The "500" passed here is only the text to display; the amount paid out comes from
        // BacteriaEarnedNotCollected.
        Show(popup_types.WELCOME_BACK, "0 day 01:00:00", "500");
        var welcome = Popups.welcomeBackPopup!;
        Assert.Equal("0 day 01:00:00", GameControl.script.awayTime);
        Assert.Equal("500", welcome.bacteriaEarnedText!.Text);
        Backend.PressKey(Key.Escape);
        Frame(2);
        Assert.False(welcome.Object.ActiveSelf);
        Assert.Equal(new BigNumber(500), bacteria.BacteriaCount);
        Assert.Equal(BigNumber.zero, bacteria.BacteriaEarnedNotCollected);
        // A single log entry shows that closing with the back key collects once and not a second
        // time.
        Assert.Equal(1, Logged.CountContaining("Added 500 bacteria"));
    }

    /// <summary>
    /// Diamonds held, bacteria collected, diamonds left and bacteria waiting. With 5 diamonds, 500
    /// waiting become 2 × 500 = 1000 and no diamonds remain; with 4 the price is not met and
    /// nothing is spent.
    /// </summary>
    [Theory]
    [InlineData(5, 1000, 0, 500)]
    [InlineData(4, 500, 4, 500)]
    [InlineData(9, 0, 9, 0)]   // a second window of the same absence: nothing waits, nothing is spent
    public void TheDoubledCollectCostsFiveDiamondsAndClosesEitherWay(double diamonds, int collected, double diamondsLeft, int waiting)
    {
        var bacteria = BacteriaControl.script.data;
        bacteria.BacteriaCount = BigNumber.zero;
        bacteria.BacteriaEarnedNotCollected = new BigNumber(waiting);
        Data.Diamonds = diamonds;
        Show(popup_types.WELCOME_BACK, "x", "500");
        var button = Popups.welcomeBackPopup!.diamondBonusBtn!;
        // The button depends on whether bacteria wait, not on the diamonds held: it stays usable
        // in the row with only 4.
        Assert.Equal(waiting > 0, button.Interactable);
        // Called directly rather than clicked, so the row with nothing waiting tests the method
        // itself even though its button is disabled.
        Popups.welcomeBackPopup.CollectDoubleAwayWithDiamonds();
        Assert.False(Popups.welcomeBackPopup.Object.ActiveSelf);
        Assert.Equal(diamondsLeft, Data.Diamonds);
        // A collected value of 500 marks the row that cannot pay: the count stays at 0 and the 500
        // go on waiting, as the next line checks.
        Assert.Equal(new BigNumber(collected == 500 ? 0 : collected), bacteria.BacteriaCount);
        if (collected == 500) Assert.Equal(new BigNumber(500), bacteria.BacteriaEarnedNotCollected);
    }

    [Fact]
    public void TheWelcomeBackWindowClosesItselfOnceNothingWaits()
    {
        BacteriaControl.script.data.BacteriaEarnedNotCollected = new BigNumber(10);
        Show(popup_types.WELCOME_BACK, "x", "10");
        // Half a second with 10 still waiting shows that time alone does not close the window.
        Game.RunUntil(Time.GameTime + 0.5);
        Assert.True(Popups.welcomeBackPopup!.Object.ActiveSelf);
        // The amount is emptied behind the window's back, so the window must notice it by itself
        // within the next quarter of a second.
        BacteriaControl.script.data.BacteriaEarnedNotCollected = BigNumber.zero;
        Game.RunUntil(Time.GameTime + 0.25);
        Assert.False(Popups.welcomeBackPopup.Object.ActiveSelf);
        Assert.False(Popups.isPopupShown);
    }

    [Fact]
    public void TheColonyWindowShowsTheRowAndItsGuilds()
    {
        var colonies = ManagerControl.script;
        var row = colonies.productionManagerComponentList[2];
        row.data.NumberOwned = 3;
        row.data.CurrentProduction = new BigNumber(5);
        row.data.guildAmount = 2;
        // The argument is the index into productionManagerComponentList, so 2 must show the row
        // prepared above.
        Show(popup_types.MANAGER_INFO, 2);
        var window = Popups.managerInfoPopup!;
        Assert.Equal(row.Name, window.titleText!.Text);
        Assert.Equal(row.Flavor, window.contentText!.Text);
        Assert.Equal("Count: 3\nBPS: 60", window.contentStatsText!.Text);
        Assert.True(window.radiationImage!.ActiveSelf);
        Assert.Equal("x2", window.radiationText!.Text);
        window.ClosePopUp(false);
        // An index of -1 selects the clicking colony, which has a BPC line in place of BPS and no
        // guild picture.
        Show(popup_types.MANAGER_INFO, -1);
        Assert.Equal(colonies.clickingManagerComponent.Name, window.titleText.Text);
        Assert.StartsWith("Count: 1\nBPC: ", window.contentStatsText.Text, StringComparison.Ordinal);
        Assert.False(window.radiationImage.ActiveSelf);
    }

    [Fact]
    public void AStoryWithoutItsPictureIsShownWithoutOne()
    {
        // An unknown picture name hides only the image; the story window itself still opens.
        Show(popup_types.AUTO, "Story", "Text", "no such picture");
        Assert.False(Popups.autoPopup!.image!.Object.ActiveSelf);
        Popups.autoPopup.ClosePopUp(false);
        // Pictures are registered under the folder plus the name, while the request carries the
        // name alone.
        Sprites.Register(AutoPlanetPopup.PICTURE_FOLDER + "mars", Sprite.FromImage(new CpuImage(4, 4), "mars"));
        Show(popup_types.AUTO, "Story", "Text", "mars");
        Assert.True(Popups.autoPopup.image.Object.ActiveSelf);
        Assert.Equal("mars", Popups.autoPopup.image.Sprite!.Name);
    }

    [Fact]
    public void ThePlanetWindowNeverShowsANegativeResistanceAndShowsTheAttackResultInTenths()
    {
        // Resistances are fractions: 0.123 is shown as 12.3%, and the negative value is held at
        // 0%.
        Planet.Resistance = -0.2;
        Planet.InitResistance = 0.123;
        Planet.ResetCount = 2;
        Show(popup_types.PLANET_INFO, Planet);
        var info = Popups.planetInfoPopup!;
        Assert.Equal("0%", info.finalResistanceText!.Text);
        Assert.Equal("12.3%", info.initResistanceText!.Text);
        Assert.Equal("2", info.resetCountText!.Text);
        Assert.Equal("Current resistance", info.finalResistanceTitleText!.Text);
        info.ClosePopUp(false);

        // Unlike the resistances this is already a percentage, so 12.347 is only cut to one
        // decimal, 12.3%.
        PlanetControl.script.lastKilledPercent = 12.347;
        PlanetControl.script.lastKilledCount = new BigNumber(1234);
        Show(popup_types.AFTER_ATTACK);
        Assert.Equal("You have killed 1.234 K people<br>(12.3% of the planet) and received 0 Gene Strands.", Popups.afterAttackPopup!.contentText!.Text);
        Assert.True(Popups.afterAttackPopup.backgroundButton!.Interactable);
    }
}
