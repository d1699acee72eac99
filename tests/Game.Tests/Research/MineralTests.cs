/*
 * Checks how minerals are found, what they add to the production multipliers and how fusion turns
 * them into results. The tests share one pattern: OnPlanet or a direct edit prepares the
 * controllers' static state, a find or a recipe is run, and the found list, the multipliers or the
 * rows on the screen are compared. Chances of 1 or more replace luck where the outcome must be
 * certain. Grids and recipe rows are filled by periodic updates, so tests that read them first let
 * at least one update period pass.
 */
using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Scenes;
using Bacteria.Tests.Scenes;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Research;

/// <summary>Minerals and fusion on the main scene: the find chance, finding, granting, the totals, the grids and the recipe rows.</summary>
public sealed class MineralTests : IDisposable
{
    private readonly GameFixture _h = new(screens: GameScenes.Main);

    public MineralTests()
    {
        _h.Seconds(1);
        // Windows opened by the start are closed, so they do not stand in front of the buttons and
        // popups the tests look for.
        PlanetScreenTests.CloseWindows(_h);
    }

    public void Dispose()
    {
        // The event flag is static, so it is cleared even when a test failed between switching it
        // on and off.
        EventControl.PlayEvent = false;
        _h.Dispose();
    }

    private static MineralControl Minerals => MineralControl.script;

    private static GameData Game => GameControl.script.data;

    private static MineralInfo Info(int id) => Minerals.GetMineralInfoByID(id)!;

    /// <summary>Puts the game on the planet of that consecutive number, whose mineral becomes the current one.</summary>
    private static MineralInfo OnPlanet(int number, double destroyed = 7)
    {
        Game.PlanetsDestroyed = destroyed;
        PlanetControl.script.data.ConsecutivePlanetNumber = number;
        Minerals.UpdateCurrentMineral();
        return Minerals.currentPlanetMineralInfo!;
    }

    [Theory]
    // the mineral's chance, the tree's factor, scientists on the planet → the chance
    [InlineData(0.15f, 1f, 5, 0.225f)]
    [InlineData(0.15f, 2f, 5, 0.3f)]
    [InlineData(0.25f, 1f, 0, 0.25f)]
    [InlineData(0.5f, 1f, 20, 1f)]
    [InlineData(0.04f, 1f, 1000, 1f)]
    public void TheChanceGrowsATenthOfItselfPerScientistTimesTheTreesFactorUpToOne(float p, float factor, int scientists, float chance)
    {
        BHTreeControl.script.data.multMineralChance = factor;
        var info = new MineralInfo { ID = 99, probability = p };
        // The chance is p times (1 + 0.1 × scientists × factor), cut at 1: 0.15 with 5 scientists
        // is 0.15 × 1.5 = 0.225, with factor 2 it is 0.15 × 2 = 0.3, and 0.5 with 20 scientists
        // would be 1.5 and becomes 1.
        Assert.Equal(chance, MineralControl.CalculateMineralProbability_2(info, scientists), 5);
    }

    [Theory]
    // planets destroyed, Black Hole travels, event game → whether a discovery and a destroyed planet find the mineral
    [InlineData(6, 0, false, false)]
    [InlineData(7, 0, false, true)]
    [InlineData(0, 1, false, true)]
    [InlineData(9, 0, true, false)]
    public void MineralsAreFoundFromTheSeventhPlanetOrAfterABlackHoleAndNeverInTheEventGame(double destroyed, int travels, bool inEvent, bool found)
    {
        foreach (bool reduced in new[] { false, true })
        {
            var info = OnPlanet(8, destroyed);
            Game.TotalTravelsTroughBlackhole = travels;
            // Fresh data for each round; otherwise the find of the first round would still be in
            // the list when the second one is checked.
            Minerals.data = new MineralData();
            // Certain rolls: the chance and its half are 1 and more.
            info.probability = 2;
            EventControl.PlayEvent = inEvent;
            Minerals.TryToFindMineral(reduced, false);
            EventControl.PlayEvent = false;
            Assert.True(found == Minerals.IsMineralFound(info.ID), (reduced ? "destroyed planet" : "discovery") + ": " + found);
        }
    }

    [Fact]
    public void ThePlanetsOfThePathHoldTheirMineralsUpToNinetySixAndTheViewHidesFromNinetySeven()
    {
        Assert.Equal(1, OnPlanet(1).ID);
        Assert.Equal(10, OnPlanet(10).ID);
        Assert.Equal(1, OnPlanet(35).ID);
        Assert.True(Minerals.currentMineralHolder!.ActiveSelf);
        // OnPlanet hides the null from the compiler only. Beyond planet 96 there is no mineral, so
        // callers that use its result must stay within the path.
        Assert.Null(OnPlanet(97));
        Assert.False(Minerals.currentMineralHolder.ActiveSelf);
        Assert.Equal(32, Minerals.mineralInfos.Count(m => m.unlockPlanets.Count > 0));
        // Sorting all unlock planets and comparing them with 1 to 96 catches a gap as well as a
        // planet given to two minerals.
        Assert.Equal(Enumerable.Range(1, 96), Minerals.mineralInfos.SelectMany(m => m.unlockPlanets).Order());
    }

    [Fact]
    public void ADestroyedPlanetRollsAtHalfTheBaseChanceAndAddsAButtonADiscoveryRollsWithTheScientistsAndQueuesThePopup()
    {
        AnalyticsLog.Ask(55);
        var info = OnPlanet(8);
        DiscoveryControl.script.data.LaborantsOnPlanet = 4;
        // Half of 2 is exactly 1, so even the reduced roll of a destroyed planet is certain to
        // find the mineral.
        info.probability = 2;
        Minerals.TryToFindMineral(true, false);
        var button = Assert.Single(LeftScreenButtonControl.script.SpawnedButtons, b => b.Type == LeftScreenButtonControl.ContentType.MINERAL);
        Assert.Equal(info.ID, button.ManagerID);
        // A find on a destroyed planet is announced by the button alone; the popup must not be
        // queued as well.
        Assert.DoesNotContain(PopupControl.script.popupQueue, q => (PopupControl.popup_types)q.p[0]! == PopupControl.popup_types.MINERAL);
        // The chance logged is half the base, whatever the scientists.
        var logged = AnalyticsLog.Events().Last(e => e[0] == "55");
        // The log line is read from its end: planet 8 comes first of the last five fields, the 4
        // scientists third and the chance of 1 fourth.
        Assert.Equal(["8", "0", "4", "1", "0"], logged[^5..]);
        Assert.True(GameControl.script.shouldSaveGame);

        var next = OnPlanet(9);
        next.probability = 0.15f;
        DiscoveryControl.script.data.LaborantsOnPlanet = 5;
        // The list is emptied so the loop below starts without a find. It stops at the first
        // success, and at a chance of 0.225 missing 200 times in a row is practically impossible.
        Minerals.data.foundMineralIDs.Clear();
        // A seed whose first draw lies under 0.225: the discovery finds the mineral.
        for (int tries = 0; tries < 200 && !Minerals.IsMineralFound(9); tries++) Minerals.TryToFindMineral(false, false);
        Assert.True(Minerals.IsMineralFound(9));
        Assert.Equal(["9", "1", "5", MineralControl.CalculateMineralProbability_2(next, 5).ToString(CultureInfo.InvariantCulture)], AnalyticsLog.Events().Last(e => e[0] == "55")[^5..^1]);
        // The queue entry carries the popup's type first and the mineral second, and the mineral
        // must be the same object, not just an equal id.
        Assert.Contains(PopupControl.script.popupQueue, q => (PopupControl.popup_types)q.p[0]! == PopupControl.popup_types.MINERAL && q.p[1] == next);
    }

    [Fact]
    public void FindingABpsFactorOfOneAndAHalfAndABpcFactorOfTwoReadsInTheTotalLine()
    {
        Minerals.AlwaysFindMineralByID(2);
        Minerals.AlwaysFindMineralByID(3);
        Minerals.AlwaysFindMineralByID(3);
        // Mineral 3 is found twice but is listed and multiplied once, so the factor stays 2 and
        // does not become 4.
        Assert.Equal([2, 3], Minerals.data.foundMineralIDs);
        Assert.Equal((1.5, 2.0), (Minerals.data.bpsMultiplier, Minerals.data.bpcMultiplier));
        _h.Seconds(MineralControl.TEXT_PERIOD + 0.1);
        Assert.Equal("BPS bonus: +50 % | BPC bonus: +100 %", _h.Text(MineralsPanelLayout.RawPage + "/Total/Text"));
        Assert.Equal("+50% BPS", MineralControl.GetBonusString(Info(2)));
        Assert.Equal("", MineralControl.GetBonusString(null));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void TheResultGridShowsOneResultPerBlackHoleAndHidesWithItsTitlesBeforeTheFirst(int travels)
    {
        Game.TotalTravelsTroughBlackhole = travels;
        Minerals.SpawnMeltedMinerals();
        _h.Frames();
        // Rows marked as destroyed are skipped, so elements left from an earlier filling of the
        // grid are not counted as results.
        var shown = Minerals.resultContainer!.Children.Where(c => !c.IsDestroyed)
            .SelectMany(r => r.Children).Select(c => c.GetComponent<MineralElement>()!.info!.ID).ToList();
        Assert.Equal(travels == 0 ? [] : [101, 102, 103], shown);
        foreach (var part in new[] { Minerals.resultContainer, Minerals.separatorLine, Minerals.fusionTitle, Minerals.rawTitle }) Assert.Equal(travels > 0, part!.ActiveSelf);
        var grid = Minerals.rawContainer!.Children;
        // Eight rows of four make the 32 minerals that have planets; the raw grid has this size
        // whatever the number of travels.
        Assert.Equal(8, grid.Count);
        Assert.All(grid, row => Assert.Equal(4, row.Children.Count));
    }

    [Fact]
    public void BeforeTheFirstBlackHoleTheFusionTabShowsOnlyItsNotAvailableObject()
    {
        _h.Seconds(MeltingControl.UPDATE_PERIOD + 0.1);
        var melting = MeltingControl.script;
        // The rows of all recipes exist already; before the first travel only their container is
        // hidden.
        Assert.Equal(26, melting.spawnedRecipes.Count);
        Assert.True(melting.notAvailableObject!.ActiveSelf);
        Assert.False(melting.recipeContainer!.ActiveSelf);
        Assert.False(melting.noRecipesObject!.ActiveSelf);
    }

    [Fact]
    public void WithTwoTravelsTheFirstTwoRecipesShowTheirResultsAndTheOthersWhenTheyUnlock()
    {
        Game.TotalTravelsTroughBlackhole = 2;
        // Both periods are waited for, since the controller's update and the row's own update have
        // to run before the texts are filled.
        _h.Seconds(MeltingControl.UPDATE_PERIOD + RecipeElement.UPDATE_PERIOD + 0.1);
        var rows = MeltingControl.script.spawnedRecipes.ToDictionary(p => p.Key, p => p.Value!.GetComponent<RecipeElement>()!);
        Assert.Equal(Info(101).title, rows[1].TitleText!.Text);
        Assert.Equal(MineralControl.GetBonusString(Info(102)), rows[2].BonusText!.Text);
        Assert.Equal([10, 19], rows[1].mineralInfos.Select(m => m.ID));
        Assert.Equal(GameStrings.Get.not_enough_minerals, rows[1].StatusText!.Text);
        Assert.False(rows[1].MeltingButton!.Interactable);
        foreach (int id in new[] { 3, 26 })
        {
            // A recipe's id is also the number of the Black Hole that unlocks it, so rows above
            // the 2 travels show neither title, bonus nor ingredients.
            Assert.Equal((RecipeElement.Unknown, RecipeElement.Unknown), (rows[id].TitleText!.Text, rows[id].BonusText!.Text));
            Assert.Equal("Unlocks at Black Hole " + id.ToString(CultureInfo.InvariantCulture), rows[id].StatusText!.Text);
            Assert.Empty(rows[id].mineralInfos);
        }
        Assert.True(MeltingControl.script.recipeContainer!.ActiveSelf);
        Assert.False(MeltingControl.script.notAvailableObject!.ActiveSelf);
    }

    [Fact]
    public void FusingFactorsTwoAndOneAndAHalfIntoTwoPointOneTakesTheTotalFromThreeToTwoPointOne()
    {
        Info(10).bonusAmount = 2;
        Info(19).bonusAmount = 1.5;
        Info(101).bonusAmount = 2.1;
        Minerals.AlwaysFindMineralByID(10);
        Minerals.AlwaysFindMineralByID(19);
        Assert.Equal(3, Minerals.data.bpsMultiplier, 9);

        Assert.True(MeltingControl.script.UseRecipe(1));

        // Fusion divides both ingredients out and multiplies the result in: 3 / 2 / 1.5 × 2.1 =
        // 2.1. The player may thus end with a smaller total than before.
        Assert.Equal(2.1, Minerals.data.bpsMultiplier, 9);
        Assert.Equal([101], Minerals.data.foundMineralIDs);
        // The first fusion consumed minerals 10 and 19, so the same recipe is refused now; 99 is
        // no recipe at all and must also return false.
        Assert.False(MeltingControl.script.UseRecipe(1));
        Assert.False(MeltingControl.script.UseRecipe(99));
    }

    [Fact]
    public void AResultUsedAsAnIngredientIsConsumedAndItsFactorDividedOut()
    {
        foreach (int id in new[] { 5, 11, 9 }) Minerals.AlwaysFindMineralByID(id);
        // Mineral 101 is a fusion result and is added by hand, so its factor has to be multiplied
        // in by hand too, or dividing it out later would leave the total too low.
        Minerals.data.foundMineralIDs.Add(101);
        Minerals.data.bpsMultiplier *= Info(101).bonusAmount;
        double before = Minerals.data.bpsMultiplier;
        var result = Info(111);

        Assert.True(MeltingControl.script.UseRecipe(11));

        double expected = before / Info(5).bonusAmount / Info(11).bonusAmount / Info(9).bonusAmount / Info(101).bonusAmount;
        // The result raises the BPS total only if its bonus is of that kind; otherwise just the
        // four divisions remain.
        Assert.Equal(expected * (result.bonusType == MineralControl.mineral_bonus_type.BPS ? result.bonusAmount : 1), Minerals.data.bpsMultiplier, 9);
        Assert.Equal([111], Minerals.data.foundMineralIDs);
    }

    [Fact]
    public void ABlackHoleAfterAFusionLeavesEachRowOneElementPerIngredient()
    {
        Game.TotalTravelsTroughBlackhole = 1;
        _h.Seconds(MeltingControl.UPDATE_PERIOD + 0.1);
        Minerals.AlwaysFindMineralByID(16);
        Minerals.AlwaysFindMineralByID(22);
        // The second travel comes after the rows were built and is followed by an update, so row 2
        // changes from locked to unlocked before its fusion.
        Game.TotalTravelsTroughBlackhole = 2;
        MeltingControl.script.UpdateSpawnedRecipes();
        MeltingControl.script.spawnedRecipes[2]!.GetComponent<RecipeElement>()!.DoMelt();
        _h.Frames();

        GameControl.script.EnterBlackHole();
        _h.Frames(2);

        Assert.False(SceneObject.IsAlive(MeltingControl.script.spawnedRecipes[2]));
        foreach (var (id, row) in MeltingControl.script.spawnedRecipes)
        {
            // The row whose recipe was used is gone but its key is still in the dictionary, so it
            // has to be skipped.
            if (!SceneObject.IsAlive(row)) continue;
            var element = row!.GetComponent<RecipeElement>()!;
            var recipe = MeltingControl.script.GetRecipeByID(id)!;
            // Counted after the Black Hole was entered, with the travel count as it is then:
            // unlocked rows hold one element per ingredient, locked ones none. More elements would
            // mean that a refill had not cleared the earlier ones.
            int expected = id <= Game.TotalTravelsTroughBlackhole ? recipe.mineralIDs.Count : 0;
            Assert.Equal(expected, element.MineralContainer!.Children.Count(c => !c.IsDestroyed));
            Assert.Equal(expected, element.mineralInfos.Count);
        }
    }

    [Fact]
    public void AfterAFusionTheButtonOfADestroyedPlanetsFindShowsTheMineralItFound()
    {
        var info = OnPlanet(10);
        info.probability = 2;
        Minerals.AlwaysFindMineralByID(19);
        Minerals.TryToFindMineral(true, false);
        Game.TotalTravelsTroughBlackhole = 1;
        Assert.True(MeltingControl.script.UseRecipe(1));
        // The fusion puts 101 at the end of the found list and removes 10. A button that looked up
        // the latest find when pressed would therefore show the wrong mineral.
        Assert.Equal(101, Minerals.data.foundMineralIDs[^1]);

        _h.Frames(2);
        PlanetScreenTests.CloseWindows(_h);
        _h.Click(LeftButtonsLayout.PathOf(LeftScreenButtonControl.ContentType.MINERAL));
        _h.Frames(2);

        Assert.Same(PopupControl.script.mineralPopup, PopupControl.script.currentOpenedPopup);
        // The window must show mineral 10, which the button has kept since the find, although it
        // is no longer in the list.
        Assert.Equal(Info(10).title, _h.Text("Popups/Windows/" + MineralPopupLayout.Name + "/Window/Mineral/Name"));
    }
}
