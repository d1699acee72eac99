/*
 * Exercises the menu bar, the bottom, secondary and top panel layers, and the back key on the
 * running main scene. Clicks and key presses go through the fixture, while some panels are opened
 * directly on the menu script to set up a layer quickly. The menu's own state, such as the opened
 * panel, changes with the input, but what is visible follows only after the slide, so tests check
 * the first at once and the second after settling. Panels that a test needs in a special form are
 * built by hand and assigned to the scripts before use.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Scenes;
using Bacteria.SpaceMap;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Scenes;

/// <summary>The menu bar and the three layers of panels of the main screen, and the back key, on the headless backend.</summary>
public sealed class MenuControlTests : IDisposable
{
    /// <summary>
    /// Button names are appended without a separator, so this path has to end with its own.
    /// </summary>
    private const string Bar = MenuBarLayout.BarPath;
    private const string Colonies = Bar + MenuBarLayout.ColoniesButton;
    private const string Upgrades = Bar + MenuBarLayout.UpgradesButton;
    private const string ManagersPanel = "Canvas/Panels/" + MainScene.ManagersPanelName;
    private const string UpgradesPanel = "Canvas/Panels/" + MainScene.UpgradesPanelName;
    private const string TreePanel = "Canvas/SecondaryPanels/" + MainScene.BlackHoleTreePanelName;
    private const string MainPanel = "Canvas/MainPanel";
    private const string Dialog = "Popups/Windows/DialogPopup";

    private readonly GameFixture _h = new(screens: GameScenes.Main);

    public MenuControlTests()
    {
        _h.Seconds(1);
        // The tests recognise an effect by the clip on the effects source, so sound must be on for
        // the effects to get there.
        SettingsControl.script.soundOn = true;
    }

    public void Dispose() => _h.Dispose();

    private static MenuControl Menu => MenuControl.script;

    private Panel PanelAt(string path) => _h.Find(path).GetComponent<Panel>()!;

    private MenuButton ButtonAt(string path) => _h.Find(path).GetComponent<MenuButton>()!;

    /// <summary>
    /// Reads the show state set on the panel, which flips as soon as the menu decides. The
    /// fixture's own check tells whether the object is visible, which lags behind by the slide.
    /// </summary>
    private bool ShowSet(string path) => MenuControl.IsShown(_h.Find(path));

    private static AudioClip? LastEffect => SoundsControl.script.mainAudioFXSource!.Clip;

    /// <summary>
    /// The enum's value is the index into the clip list, so the two must keep the same order.
    /// </summary>
    private static AudioClip Effect(SoundsControl.Sounds sound) => SoundsControl.script.SoundClips[(int)sound]!;

    /// <summary>
    /// Flushing delivers the key without running a frame. Panel changes can be checked right after
    /// it, while popup changes need frames first.
    /// </summary>
    private void Escape()
    {
        _h.Backend.PressKey(Key.Escape);
        _h.FlushInput();
    }

    /// <summary>Lets the slides end.</summary>
    private void Settle() => _h.Seconds(PanelLayout.SlideTime + 0.1);

    [Fact]
    public void AMenuButtonSlidesItsPanelInOverTheMainPanelAndTheSecondClickSlidesItOut()
    {
        Assert.False(_h.IsShown(ManagersPanel));
        Assert.True(_h.IsShown(MainPanel));

        _h.Click(Colonies);
        Assert.Same(PanelAt(ManagersPanel), Menu.OpenedPanel);
        Assert.Same(BacteriaControl.script.managersPanel, Menu.OpenedPanel);
        Assert.Same(Effect(SoundsControl.Sounds.SWISH_UP), LastEffect);
        Assert.True(ButtonAt(Colonies).isActive);
        Settle();
        Assert.True(_h.IsShown(ManagersPanel));
        Assert.True(_h.IsShown(ManagersPanel + "/Title"));
        Assert.Equal(GameStrings.Get.colonies, _h.Text(ManagersPanel + "/Title"));
        // The main panel is hidden only as long as a panel covers it; after the second click it
        // has to be back.
        Assert.False(_h.IsShown(MainPanel));
        Assert.Equal(PanelLayout.BodyArea.Y, _h.Find(ManagersPanel).GetComponent<UiRect>()!.Rect.Y, 1);

        _h.Click(Colonies);
        Assert.Null(Menu.OpenedPanel);
        Assert.Same(Effect(SoundsControl.Sounds.SWISH_DOWN), LastEffect);
        Assert.False(ButtonAt(Colonies).isActive);
        Settle();
        Assert.False(_h.IsShown(ManagersPanel));
        Assert.True(_h.IsShown(MainPanel));
    }

    [Fact]
    public void APanelOverTheDishTakesThePressesThatWouldTapIt()
    {
        var dish = Harness.CenterOf(_h.Find("Background/Dish").GetComponent<UiRect>()!);
        // The first tap proves that this point really hits the dish, so the unchanged count at the
        // end can only come from the panel over it.
        _h.Click(dish);
        Assert.Equal(1, StatsControl.script.data.TotalClicks);
        // A tap locks the menu bar for a moment.
        _h.Seconds(BacteriaControl.BUTTON_LOCK_TIME + 0.05);
        _h.Click(Colonies);
        Settle();
        _h.Click(dish);
        Assert.Equal(1, StatsControl.script.data.TotalClicks);
    }

    [Fact]
    public void AnotherButtonClosesTheSecondaryAndTheOldPanelThenOpensItsOwnWithTheMainPanelHiddenThroughout()
    {
        _h.Click(Colonies);
        // Sets up two layers, a bottom panel with a secondary one over it, so that one click has
        // to close both.
        Menu.ShowPanelWithoutTransition(PanelAt(TreePanel));
        Settle();
        Assert.True(_h.IsShown(TreePanel));

        _h.Click(Upgrades);
        Assert.Null(Menu.SecondaryOpenedPanel);
        Assert.False(ShowSet(TreePanel));
        Assert.False(ShowSet(ManagersPanel));
        Assert.True(ShowSet(UpgradesPanel));
        Assert.Same(BacteriaControl.script.upgradesPanel, Menu.OpenedPanel);
        // The Upgrades button is entry 1 of the menu's list; it must be active and all the others
        // inactive.
        Assert.Equal([.. Menu.menuButtons.Select((_, i) => i == 1)], Menu.menuButtons.Select(b => b.isActive));
        // Looks at each frame of the change, because a main panel that flashes up between the
        // closing and the opening would be missed by a check at the end.
        for (int i = 0; i < 10; i++)
        {
            Assert.False(_h.IsShown(MainPanel), "frame " + i);
            _h.Frames();
        }
        Settle();
        Assert.True(_h.IsShown(UpgradesPanel));
        Assert.False(_h.IsShown(ManagersPanel));
    }

    [Fact]
    public void ClosingTheBottomPanelWithNoneOpenDoesNothingEvenOverASecondaryPanel()
    {
        Menu.ShowPanelWithoutTransition(PanelAt(TreePanel));
        var before = LastEffect;
        // No bottom panel is open, so this passes null. The call must return without touching the
        // secondary panel, playing a sound or marking a panel as moving.
        Menu.CloseBottomPanel(Menu.OpenedPanel);
        Assert.Same(PanelAt(TreePanel), Menu.SecondaryOpenedPanel);
        Assert.True(ShowSet(TreePanel));
        Assert.Same(before, LastEffect);
        Assert.False(Menu.isPanelMoving);
    }

    [Fact]
    public void OpeningAPanelEndsTheTapCombo()
    {
        // The combo is an upgrade, so it has to be owned for the two taps to be counted.
        ComboControl.script.data.isComboUpgradePurchased = true;
        var dish = Harness.CenterOf(_h.Find("Background/Dish").GetComponent<UiRect>()!);
        _h.Click(dish);
        _h.Click(dish);
        Assert.Equal(2, ComboControl.script.comboClickCount);
        _h.Seconds(BacteriaControl.BUTTON_LOCK_TIME + 0.05);
        _h.Click(Colonies);
        Assert.Equal(0, ComboControl.script.comboClickCount);
    }

    [Fact]
    public void APanelChangeCountsAsMovingForAQuarterSecond()
    {
        _h.Click(Colonies);
        Assert.True(Menu.isPanelMoving);
        // Checks 0.1 seconds before the limit and then 0.05 seconds past it, which brackets the
        // moment when the flag drops.
        _h.Seconds(MenuControl.PANEL_MOVING_TIME - 0.1);
        Assert.True(Menu.isPanelMoving);
        _h.Seconds(0.15);
        Assert.False(Menu.isPanelMoving);
    }

    [Fact]
    public void TheBadgeOfTheOpenPanelsButtonStaysHiddenAndItsClickHidesIt()
    {
        _h.Click(Colonies);
        // The request to show the badge is ignored on the button whose panel is open, while the
        // same request on another button works.
        ButtonAt(Colonies).ChangeNotifVisibility(true);
        ButtonAt(Upgrades).ChangeNotifVisibility(true);
        Assert.False(_h.Find(Colonies + "/Badge").ActiveSelf);
        Assert.True(_h.IsShown(Upgrades + "/Badge"));

        _h.Click(Upgrades);
        Assert.False(_h.Find(Upgrades + "/Badge").ActiveSelf);
    }

    [Fact]
    public void TheMiniPanelComesBackThreeSecondsAfterTheLastTap()
    {
        Menu.HideMiniPanel();
        Assert.False(Menu.miniPanelShown);
        // The second hiding comes at 2 seconds and restarts the wait. At 4 seconds the panel is
        // still away, although the first wait would have ended at 3. At 5.1 seconds, 3.1 after the
        // second hiding, it is back.
        _h.Seconds(2);
        Menu.HideMiniPanel();
        _h.Seconds(2);
        Assert.False(Menu.miniPanelShown);
        Assert.False(Menu.miniPanel!.ActiveSelf);
        _h.Seconds(1.1);
        Assert.True(Menu.miniPanelShown);
        Assert.True(Menu.miniPanel.ActiveSelf);
    }

    [Fact]
    public void TheBackKeyClosesThePopupThenTheSecondaryThenTheBottomPanelAndThenAsksToQuit()
    {
        // Stacks a bottom panel, a secondary panel and a popup. Each press of the back key must
        // then remove just the topmost of them.
        _h.Click(Colonies);
        Menu.ShowPanelWithoutTransition(PanelAt(TreePanel));
        PopupControl.script.AddPopupQueue([PopupControl.popup_types.INFO, "Note", "A note."]);
        _h.Frames(2);
        Assert.NotNull(PopupControl.script.currentOpenedPopup);

        Escape();
        _h.Frames();
        Assert.Null(PopupControl.script.currentOpenedPopup);
        Assert.NotNull(Menu.SecondaryOpenedPanel);

        Escape();
        Assert.Null(Menu.SecondaryOpenedPanel);
        Assert.NotNull(Menu.OpenedPanel);

        Escape();
        Assert.Null(Menu.OpenedPanel);
        Assert.False(ButtonAt(Colonies).isActive);
        // The press that closes the last panel must not also raise the quit question; that takes
        // one more press.
        Assert.Null(PopupControl.script.currentOpenedPopup);

        long saves = GameControl.script.data.saveID;
        Escape();
        _h.Frames(2);
        // Asking to quit saves the game exactly once, before the player has answered.
        Assert.Equal(saves + 1, GameControl.script.data.saveID);
        Assert.True(_h.IsShown(Dialog + "/Window"));
        Assert.Contains(GameStrings.Get.attention, _h.ShownTexts);
        Assert.Contains(GameStrings.Get.are_you_sure_exit, _h.ShownTexts);
        Assert.Equal(GameStrings.Get.exit_game, _h.Text(Dialog + "/Window/Option1/Label"));
        Assert.Equal(GameStrings.Get.cancel, _h.Text(Dialog + "/Window/Option2/Label"));
    }

    [Fact]
    public void CancelOnlyClosesTheQuitQuestionAndExitQuits()
    {
        Escape();
        _h.Frames(2);
        // Option 2 is the cancel button and option 1 the exit button, as their labels in the test
        // above show.
        _h.Click(Dialog + "/Window/Option2");
        _h.Frames(2);
        Assert.Null(PopupControl.script.currentOpenedPopup);
        Assert.False(App.IsQuitting);

        Escape();
        _h.Frames(2);
        _h.Click(Dialog + "/Window/Option1");
        Assert.True(App.IsQuitting);
    }

    [Fact]
    public void TheBackKeyLeavesAForcedPopupOpen()
    {
        // Differs from the popup that the back key closes only in its type, so the type alone
        // decides whether the key works.
        PopupControl.script.AddPopupQueue([PopupControl.popup_types.INFO_FORCED, "Note", "Read this first."]);
        _h.Frames(2);
        var popup = PopupControl.script.currentOpenedPopup;
        Assert.NotNull(popup);
        Escape();
        _h.Frames(2);
        Assert.Same(popup, PopupControl.script.currentOpenedPopup);
    }

    [Fact]
    public void WithTheSpaceMapShownTheBackKeyDoesNothing()
    {
        // The flag alone stands for the space map being shown. An unchanged save counter shows
        // that the key was ignored altogether, not just that no question came up.
        PlanetView_PathController.IsViewVisible = true;
        long saves = GameControl.script.data.saveID;
        Escape();
        _h.Frames(2);
        Assert.Null(PopupControl.script.currentOpenedPopup);
        Assert.Equal(saves, GameControl.script.data.saveID);
    }

    [Fact]
    public void ATopPanelHidesTheMainPanelUntilItCloses()
    {
        // Builds a bare stats panel in the top layer, initially hidden, with the show animator
        // that the slide needs. It is assigned to the script before the menu is asked to show it,
        // because that is where the menu finds it.
        var top = new SceneObject("StatsPanel", _h.Find("Canvas/TopPanels"));
        top.AddComponent<UiRect>();
        PanelLayout.AddShowAnimator(top, new System.Numerics.Vector2(0, 400), shownAtStart: false);
        BacteriaControl.script.statsPanel = top.AddComponent<Panel>();
        _h.Frames();
        Menu.ShowStatsPanel();
        Assert.Same(BacteriaControl.script.statsPanel, Menu.OpenedTopPanel);
        Settle();
        Assert.False(_h.IsShown(MainPanel));
        Escape();
        Assert.Null(Menu.OpenedTopPanel);
        Settle();
        Assert.True(_h.IsShown(MainPanel));
        Assert.False(ShowSet("Canvas/TopPanels/StatsPanel"));
    }

    /// <summary>A recycling lab as the secondary panel, over the research panel.</summary>
    private Panel OpenRecyclingLab()
    {
        var lab = new SceneObject("RecyclingPanel", _h.Find("Canvas/SecondaryPanels"));
        lab.AddComponent<UiRect>();
        // The menu must hold this very panel as its recycling lab, so that closing it runs the
        // lab's round handling and not just a plain close.
        Menu.recyclingPanel = lab.AddComponent<Panel>();
        Menu.ShowPanelWithoutTransition(Menu.recyclingPanel);
        return Menu.recyclingPanel;
    }

    /// <summary>
    /// A round is over in two cases: nothing is available and no flips remain, or a bacterium is
    /// chosen, one flip remains and no extra flip was bought. Row three resets by the second case.
    /// Row four differs only in the bought flip, and row six only in having nothing chosen, and
    /// both keep their round.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, false, true)]   // nothing left to recycle and no flip left
    [InlineData(false, 2, false, false, false)]
    [InlineData(true, 1, true, false, true)]     // a bacterium chosen, its last flip, no extra flip bought
    [InlineData(true, 1, true, true, false)]     // the extra flip was bought
    [InlineData(true, 2, true, false, false)]
    [InlineData(true, 1, false, false, false)]
    public void LeavingTheRecyclingLabResetsItsRoundOnlyWhenNothingIsLeftToPlay(bool available, int flips, bool selected, bool extraFlip, bool reset)
    {
        var lab = OpenRecyclingLab();
        var round = RecyclingControl.script.data;
        round.recyclingAvailable = available;
        round.flipsRemaining = flips;
        round.relicSelected = selected;
        round.purchasedOneMoreFlip = extraFlip;
        // A relic is put in so that a null afterwards can only mean a reset.
        round.currentRecyclingRelic = new Relic();

        Menu.ClosePanelWithoutTransition(lab);

        Assert.Null(Menu.SecondaryOpenedPanel);
        // A reset round is available again with no bacterium chosen; a kept one is as it was.
        Assert.Equal(reset || available, round.recyclingAvailable);
        // A kept round retains its choice and a reset one loses it: row three expects false
        // although a bacterium was selected, row four expects true.
        Assert.Equal(!reset && selected, round.relicSelected);
        Assert.Equal(reset, round.currentRecyclingRelic is null);
    }

    [Fact]
    public void TheMenuBarHidesWhileTheRecyclingLabShowsARecycledBacteriumsCards()
    {
        OpenRecyclingLab();
        RecyclingControl.script.data.recyclingAvailable = false;
        // The menu looks at the round only once per update period, so a full period has to pass
        // before the bar follows the change.
        _h.Seconds(MenuControl.UPDATE_PERIOD + 0.05);
        Assert.False(_h.Find("Canvas/MenuBar").ActiveSelf);
        RecyclingControl.script.data.recyclingAvailable = true;
        _h.Seconds(MenuControl.UPDATE_PERIOD + 0.05);
        Assert.True(_h.IsShown("Canvas/MenuBar"));
    }

    [Fact]
    public void WhileTheEvolutionLabIsLockedItsShortcutOpensTheResearchPanel()
    {
        // With the lock on, the shortcut has to act like the Research button: it opens that panel
        // and marks that button active.
        BacteriaResearch.script.IsLocked = true;
        Menu.ShowBacteriaEvolutionPanel();
        Assert.Same(BacteriaControl.script.researchPanel, Menu.OpenedPanel);
        Assert.True(ButtonAt(Bar + MenuBarLayout.ResearchButton).isActive);
    }
}
