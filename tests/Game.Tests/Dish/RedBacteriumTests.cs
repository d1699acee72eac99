/*
 * Follows the red bonus bacterium from the attempt to spawn it to the offer it makes when tapped.
 * SpawnBonusBacteria either puts it on the dish, schedules itself again after a delay, or leaves
 * the next attempt to the timer in PopupBonusControl; the tests tell these outcomes apart by
 * m_spawnedBonusObject and by which call is pending. A tap near the bacterium goes to
 * PopupBonusControl and its popup, and a tap farther off pays as a normal dish tap. The state
 * lives in static controllers, which the tests set directly before advancing the scene.
 */
using System.Numerics;
using Bacteria.Dish;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Rewards;
using Bacteria.SpaceMap;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Dish;

/// <summary>The red bonus bacterium: its gating and retry, its entry and lifetime, its tap and the offer.</summary>
public sealed class RedBacteriumTests : IDisposable
{
    private readonly DishScene _d = new();

    public RedBacteriumTests()
    {
        // Production must be above 0, or no red bacterium is spawned. The tap value of 3 is what a
        // tap that misses it pays.
        BacteriaControl.script.FinalBPS = new BigNumber(5);
        BacteriaControl.script.FinalBPC = new BigNumber(3);
    }

    public void Dispose()
    {
        // The flag is static and a test may end with the map still marked as open, so it is
        // cleared here before the scene goes.
        PlanetView_PathController.IsViewVisible = false;
        _d.Dispose();
    }

    private static BacteriaSpawner Spawner => DishScene.Spawner;

    /// <summary>
    /// Becomes null once the bacterium leaves, so tests that look at it afterwards keep their own
    /// reference first.
    /// </summary>
    private static SceneObject? Red => Spawner.m_spawnedBonusObject;

    /// <summary>
    /// The names must match the cases in Block. The last one has no case of its own and runs
    /// through the default branch, as a misspelled name would too.
    /// </summary>
    public static TheoryData<string> Blocks => ["bottom panel", "already on screen", "bonus running", "space map"];

    private static void Block(string what, bool on)
    {
        switch (what)
        {
            case "bottom panel":
                MenuControl.script.OpenedPanel = on ? new SceneObject("Panel").AddComponent<Panel>() : null;
                break;
            case "already on screen":
                Spawner.isBonusOnScreen = on;
                break;
            case "bonus running":
                PopupBonusControl.script.ActiveBonus = on ? PopupBonusControl.bonus_type.BPS_BONUS : PopupBonusControl.bonus_type.NONE;
                break;
            default:
                PlanetView_PathController.IsViewVisible = on;
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Blocks))]
    public void ABlockedRedBacteriumTriesAgainAfterItsDelay(string what)
    {
        Block(what, true);
        Spawner.SpawnBonusBacteria();
        Assert.Null(Red);
        // A blocked attempt does not give up: it leaves a delayed call to itself pending, and that
        // is the retry being tested.
        Assert.True(Spawner.IsInvoking(Spawner.SpawnBonusBacteria));

        // Still blocked at the retry: it waits once more.
        _d.Run(BacteriaSpawner.BONUS_RETRY_DELAY + 0.05);
        Assert.Null(Red);
        Assert.True(Spawner.IsInvoking(Spawner.SpawnBonusBacteria));

        Block(what, false);
        // The last retry fired up to 0.05 s before the previous run ended. After this run at most
        // the delay less 0.05 s has passed, so nothing may show yet; the next 0.15 s carries it
        // past the delay.
        _d.Run(BacteriaSpawner.BONUS_RETRY_DELAY - 0.1);
        Assert.Null(Red);
        _d.Run(0.15);
        Assert.NotNull(Red);
        Assert.True(Spawner.isBonusOnScreen);
    }

    [Theory]
    [InlineData("no production")]
    [InlineData("tutorial")]
    public void NoRedBacteriumWithoutProductionOrDuringTheFirstTutorial(string what)
    {
        if (what == "tutorial") GameControl.script.data.TutorialStep = 1;
        else BacteriaControl.script.FinalBPS = new BigNumber(0);

        Spawner.SpawnBonusBacteria();

        Assert.Null(Red);
        // Unlike a blocked attempt, these two cases schedule no retry of their own. The wait goes
        // back to the random bonus timer, which must be pending.
        Assert.False(Spawner.IsInvoking(Spawner.SpawnBonusBacteria));
        Assert.True(PopupBonusControl.script.IsInvoking(PopupBonusControl.script.TrySpawnRandomBonus));
    }

    [Fact]
    public void TheTutorialsRedBacteriumComesEvenDuringTheTutorialButNotOverAPopup()
    {
        // Step 1 would turn an ordinary red bacterium away. Passing true asks for the tutorial's
        // own, which ignores the step but still waits for the popup to close.
        GameControl.script.data.TutorialStep = 1;
        PopupControl.script.currentOpenedPopup = new SceneObject("Popup").AddComponent<Popup>();
        Spawner.SpawnBonusBacteria(true);
        Assert.Null(Red);

        PopupControl.script.currentOpenedPopup = null;
        Spawner.SpawnBonusBacteria(true);
        Assert.NotNull(Red);
        Assert.True(Spawner.spawnedTutorialBacteria);
        Assert.NotNull(Spawner.m_tutorialRedTarget);
    }

    [Fact]
    public void TheRedBacteriumEntersFromASideAndLeavesAfterFourteenSeconds()
    {
        Spawner.SpawnBonusBacteria();
        var red = Red!;
        var motion = red.GetComponent<BacteriaAnimatorScript>()!;
        var x = red.Transform.Position.X;
        // The stored rotation can be negative or above 360, so it is brought into 0 to 360 first;
        // -20 becomes 340.
        float heading = ((red.Transform.LocalRotationZ % 360) + 360) % 360;

        Assert.Equal(BacteriaSpawner.ScreenX, MathF.Abs(x), 3);
        // From the left edge it heads right, within about 30 degrees of 0. That range wraps
        // around, so it needs two comparisons: 20 and 340 both pass. From the right edge the range
        // around 180 is unbroken.
        if (x < 0) Assert.True(heading is <= 29.5f or >= 329.5f, "heading " + heading);
        else Assert.InRange(heading, 149.5f, 209.5f);
        Assert.Equal(new Vector3(2, 2, 2), red.Transform.LocalScale);
        Assert.Equal(new Color(1, 0, 0), red.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(BacteriaSpawner.BONUS_SORTING_ORDER, red.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Same(Spawner.bonusBacteriaContainer, red.Parent);
        // Works out at about 0.117 to 0.136.
        Assert.InRange(motion.Speed, 0.35f / 3, 0.35f * 7 / 6 / 3);
        Assert.NotNull(red.GetComponent<SpawnedBonus>());

        _d.Run(BacteriaAnimatorScript.LIFETIME - 0.1);
        Assert.True(red.ActiveInHierarchy);
        // Ends 0.1 s past the lifetime. The bonus flag must drop along with the object, because a
        // flag left up would block the next red bacterium.
        _d.Run(0.2);
        Assert.False(red.ActiveInHierarchy);
        Assert.False(Spawner.isBonusOnScreen);
        Assert.Null(Red);
    }

    /// <summary>
    /// The two distances bracket the tap radius, which must lie between 0.74 and 0.76.
    /// </summary>
    [Theory]
    [InlineData(0.74f, true)]
    [InlineData(0.76f, false)]
    public void ATapWithinItsRadiusOffersTheBonus(float distance, bool hit)
    {
        Spawner.SpawnBonusBacteria();
        var red = Red!;
        var at = new Vector3(0, 1, 0);
        // Without the hold the bacterium would swim on, and distances this close to the edge of
        // the radius would mean nothing.
        DishScene.Hold(red, at);
        var bacteria = DishScene.Bacteria;

        // Held for a few frames, as a player's click is: the dish's button takes taps again before the release.
        _d.TapWorld(at + new Vector3(distance, 0, 0), held: 4);

        var bonuses = PopupBonusControl.script;
        // A hit creates the offer, takes the bacterium off the dish and clears the flag. A miss
        // leaves all three as they were.
        Assert.Equal(hit, bonuses.spawnedRedBonus is not null);
        Assert.Equal(!hit, red.ActiveInHierarchy);
        Assert.Equal(!hit, Spawner.isBonusOnScreen);
        if (hit)
        {
            // Its offer's window is shown, or waits in the queue.
            Assert.True(PopupControl.script.currentOpenedPopup is RedBacteriaPopup
                || PopupControl.script.popupQueue.Any(r => r.p[0] is PopupControl.popup_types.RED_BONUS_SELECTION));
            Assert.Same(bonuses.spawnedRedBonus, red.GetComponent<SpawnedBonus>()!.bonus);
            Assert.Equal(AdControl.watch_ad_source_type.RED_BACTERIA, AdControl.script!.watchAdSourceType);
            Assert.DoesNotContain(red, Spawner.spawnedBacteriaList);
            // The touch was the red bacterium's: the dish's button did not pay it, and takes taps again.
            Assert.Equal(bacteria, DishScene.Bacteria);
            Assert.True(Spawner.m_splitBacteriaButton!.Interactable);
            Assert.False(Spawner.m_bonusHit);
        }
        else
        {
            // A miss falls through to the dish and pays the normal tap value of 3.
            Assert.Equal(bacteria + new BigNumber(3), DishScene.Bacteria);
        }
    }

    [Fact]
    public void TheTutorialsRedBacteriumGivesItsFixedBonus()
    {
        Spawner.SpawnBonusBacteria(true);
        var red = Red!;
        DishScene.Hold(red, new Vector3(1, 0, 0));

        _d.TapWorld(new Vector3(1, 0, 0));

        var bonus = PopupBonusControl.script.spawnedRedBonus!;
        // The tutorial's bonus is not drawn at random: it must be 4000 bacteria each time.
        Assert.Equal(PopupBonusControl.bonus_type.ADD_BACTERIA, bonus.selectedType);
        Assert.Equal(new BigNumber(4000), bonus.amount);
        Assert.True(TutorialControl.redBonusAwarded);
        Assert.Null(Spawner.m_tutorialRedTarget);
    }

    [Fact]
    public void TheBonusTimerPutsARedBacteriumOnTheDishAfterNinetyToOneHundredAndEightySeconds()
    {
        // At step 1 the timer's attempt would be turned down, so the tutorial is put out of the
        // way.
        GameControl.script.data.TutorialStep = -1;
        using var log = new LogCapture();

        _d.Run(PopupBonusControl.RANDOM_SPAWNING_MIN - 1);
        Assert.Equal(0, log.CountContaining("Spawn RED bacteria"));
        // The two runs add up to one second past the maximum wait. The log is counted instead of
        // the dish, because a bacterium that came early has already lived out its time by then.
        _d.Run(PopupBonusControl.RANDOM_SPAWNING_MAX - PopupBonusControl.RANDOM_SPAWNING_MIN + 2);
        Assert.Equal(1, log.CountContaining("Spawn RED bacteria"));
    }
}
