using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Progression;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Research;
using Bacteria.Scenes;
using Bacteria.SpaceMap;

namespace Bacteria.Interface;

/// <summary>
/// The navigation of the main screen: the panels of its three layers over the main panel (one bottom panel
/// opened from the menu bar, one top panel, one secondary panel over the bottom one), the menu bar's refresh,
/// and the back key (Escape), which closes what lies on top and, with nothing open, asks whether to quit.
/// Each panel and the main panel carry an animator whose parameter "Show" moves them in and out; a panel
/// without an animator is switched on and off instead.
/// </summary>
public sealed class MenuControl : Behaviour
{
    /// <summary>How long a panel change counts as moving, in seconds.</summary>
    public const float PANEL_MOVING_TIME = 0.27f;

    /// <summary>How long after a tap the mini panel comes back, in seconds.</summary>
    public const float MINI_PANEL_DELAY = 3f;

    /// <summary>The period of the menu bar's refresh, in seconds (its first one comes as long after the start).</summary>
    public const float UPDATE_PERIOD = 0.47f;

    /// <summary>The index of the research button in <see cref="menuButtons"/>.</summary>
    public const int RESEARCH_BUTTON_INDEX = 2;

    public static MenuControl script = null!;

    // Scene references, set by the scene.
    public SceneObject? menuButtonHolder;
    public List<MenuButton> menuButtons = [];
    public SceneObject? premiumMenuButtonHolder;
    public SceneObject? mainPanel;
    public SceneObject? miniPanel;
    public Panel? dnaPanel;
    public SceneObject? dnaInfoPanel;
    public Panel? evolutionPanel;
    public Panel? mutationPanel;
    public Panel? colonyIrradiationPanel;
    public Panel? planetaryPanel;
    public Panel? recyclingPanel;
    public Panel? bacteriaIrradiationPanel;
    public Panel? premiumPanel;

    /// <summary>The open panel of each layer, or none.</summary>
    public Panel? OpenedPanel;
    public Panel? OpenedTopPanel;
    public Panel? SecondaryOpenedPanel;

    /// <summary>True for <see cref="PANEL_MOVING_TIME"/> after every top- or bottom-panel change.</summary>
    public bool isPanelMoving;

    public bool miniPanelShown;

    private Animator? m_mainPanelAnimator;
    private static readonly int m_showAnimationPropID = Animator.StringToHash(ShowParameter);

    /// <summary>The animator parameter that shows (true) or hides (false) a panel.</summary>
    public const string ShowParameter = "Show";

    protected override void Awake()
    {
        script = this;
        isPanelMoving = false;
        miniPanelShown = false;
        m_mainPanelAnimator = mainPanel?.GetComponent<Animator>();
    }

    protected override void Start() => InvokeRepeating(UpdateInvoke, UPDATE_PERIOD, UPDATE_PERIOD);

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    protected override void Update()
    {
        if (Input.BackKeyDown) HandleBackKey();
    }

    /// <summary>Shows or hides a panel object: its animator's "Show", or, without one, its active flag.</summary>
    public static void SetShown(SceneObject panel, bool shown)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (panel.GetComponent<Animator>() is { } animator) animator.SetBool(m_showAnimationPropID, shown);
        else panel.SetActive(shown);
    }

    /// <summary>Whether a panel object is shown: its animator's "Show", or, without one, its active flag.</summary>
    public static bool IsShown(SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        return panel.GetComponent<Animator>() is { } animator ? animator.GetBool(m_showAnimationPropID) : panel.ActiveSelf;
    }

    private void SetMainPanelShown(bool shown)
    {
        if (m_mainPanelAnimator is not null) m_mainPanelAnimator.SetBool(m_showAnimationPropID, shown);
        else if (mainPanel is not null) SetShown(mainPanel, shown);
    }

    // ----- the bottom layer -----

    /// <summary>
    /// Toggles a bottom panel: a secondary panel goes first; another open bottom panel is closed before this one
    /// opens; the open one is closed. Every change ends a running tap combo.
    /// </summary>
    public void ShowBottomPanel(Panel? panel)
    {
        if (panel is null) return;
        if (SecondaryOpenedPanel is not null) ClosePanelWithoutTransition(SecondaryOpenedPanel);
        if (OpenedPanel != panel)
        {
            if (OpenedPanel is not null) HideOpenedBottomPanel();
            SetShown(panel.Object, true);
            SetMainPanelShown(false);
            OpenedPanel = panel;
            PlaySound(SoundsControl.Sounds.SWISH_UP, true);
            OnBottomPanelOpened(panel);
        }
        else
        {
            HideOpenedBottomPanel();
            PlaySound(SoundsControl.Sounds.SWISH_DOWN, true);
        }
        SetPanelMoving();
        ComboControl.script?.ResetMultiplier();
    }

    /// <summary>Closes the open bottom panel (every caller passes <see cref="OpenedPanel"/>), clearing its button's highlight.</summary>
    public void CloseBottomPanel(Panel? panel)
    {
        if (OpenedPanel is null) return;
        OpenedPanel.panelButton?.ResetSprites();
        if (BacteriaControl.script is { } bacteria && IsPanel(OpenedPanel, bacteria.upgradesPanel) && UpgradeControl.script is { } upgrades)
        {
            upgrades.bacteriaPanelNotif?.SetActive(false);
            upgrades.geneStrandsPanelNotif?.SetActive(false);
        }
        if (IsPanel(OpenedPanel, premiumPanel))
        {
            premiumMenuButtonHolder?.SetActive(false);
            ShowMenuButtons();
        }
        CheckHideNotifs();
        ShowBottomPanel(panel);
    }

    private void HideOpenedBottomPanel()
    {
        // However the shop closes, a jump's way back to a lab panel is forgotten.
        if (IsPanel(OpenedPanel!, premiumPanel)) Rewards.PremiumControl.script?.RemoveJumpListeners();
        SetShown(OpenedPanel!.Object, false);
        SetMainPanelShown(true);
        CheckHideNotifs();
        OpenedPanel = null;
    }

    /// <summary>What opening each kind of bottom panel does besides, recognised by the panel's object name.</summary>
    private void OnBottomPanelOpened(Panel panel)
    {
        var game = BacteriaControl.script;
        if (game is null) return;
        bool tutorial = Tutorial_Controller.TutorialActive;
        var flags = GameControl.script?.data;
        var tips = TipsControl.script;
        if (IsPanel(panel, game.upgradesPanel))
        {
            LogAnalyticsControl.LogEvent(15, []);
            if (flags is not null && !flags.Tut_upgrades_shown && !tutorial) tips?.ShowTipsPopup(TipsControl.tipType.UPGRADES, false);
            if (flags is not null && !flags.Tut_geneStrandsUpgrades_shown && flags.GeneStrands > BigNumber.zero) tips?.ShowTipsPopup(TipsControl.tipType.GENE_UPGRADES, false);
            UpgradeControl.script?.OnShowPanel();
        }
        if (IsPanel(panel, game.managersPanel))
        {
            LogAnalyticsControl.LogEvent(16, []);
            if (flags is not null && !flags.Tut_manager_shown && !tutorial) tips?.ShowTipsPopup(TipsControl.tipType.MANAGERS, false);
        }
        if (IsPanel(panel, game.researchPanel))
        {
            LogAnalyticsControl.LogEvent(17, []);
            if (flags is not null && !flags.Tut_research_shown && !tutorial) tips?.ShowTipsPopup(TipsControl.tipType.RESEARCH, false);
            ResearchUnlockControl.script?.SetLockStatus();
        }
        if (IsPanel(panel, premiumPanel))
        {
            LogAnalyticsControl.LogEvent(20, []);
            HideMenuButtons();
            premiumMenuButtonHolder?.SetActive(true);
        }
    }

    /// <summary>Panels are told apart by their object names.</summary>
    private static bool IsPanel(Panel panel, Panel? other) => other is not null && panel.Object.Name == other.Object.Name;

    // ----- the top layer -----

    /// <summary>Opens a top panel over the main panel (an open top panel is not closed first); the tap combo ends.</summary>
    public void ShowTopPanel(Panel? panel)
    {
        if (panel is null) return;
        SetShown(panel.Object, true);
        SetMainPanelShown(false);
        SetPanelMoving();
        PlaySound(SoundsControl.Sounds.SWISH_UP, true);
        if (panel.Object.Name == "SettingsPanel") LogAnalyticsControl.LogEvent(7, []);
        else if (panel.Object.Name == "AchievementsPanel")
        {
            LogAnalyticsControl.LogEvent(8, []);
            BacteriaControl.script?.achievementsPanel?.ShowAchievementsPanel();
            AchievementControl.script?.RedrawListIfStale();
        }
        else if (panel.Object.Name == "MineralsPanel")
        {
            if (GameControl.script?.data.Tut_minerals != true) TipsControl.script?.ShowTipsPopup(TipsControl.tipType.MINERALS, false);
            panel.ShowMineralsListPanel();
        }
        OpenedTopPanel = panel;
        ComboControl.script?.ResetMultiplier();
    }

    public void CloseTopPanel(Panel? panel)
    {
        if (panel is null) return;
        SetShown(panel.Object, false);
        SetMainPanelShown(true);
        CheckHideNotifs();
        SetPanelMoving();
        PlaySound(SoundsControl.Sounds.SWISH_DOWN, false);
        OpenedTopPanel = null;
    }

    public void ShowStatsPanel() => ShowTopPanel(BacteriaControl.script?.statsPanel);

    /// <summary>Opens the space messages' panel with its send button unlocked; its first opening in a run asks for the weekly picture.</summary>
    public void ShowSpaceMessagesPanel()
    {
        var messages = SpaceMessagesControl.script;
        messages?.UnlockSendButton();
        ShowTopPanel(BacteriaControl.script?.spaceMessagesPanel);
        messages?.OnPanelOpened();
    }

    /// <summary>Opens the cloud-save list; another top panel open (the settings it was asked from) gives way to it.</summary>
    public void ShowCloudLoadingPanel()
    {
        var cloud = BacteriaControl.script?.cloudLoadingPanel;
        if (cloud is null) return;
        if (OpenedTopPanel is { } open && open != cloud) SetShown(open.Object, false);
        ShowTopPanel(cloud);
    }

    public void ShowRecipesPanel() => ShowPanelWithoutTransition(BacteriaControl.script?.recipesPanel);

    // ----- the secondary layer -----

    /// <summary>
    /// Opens a secondary panel over the bottom one, without moving the main panel. The Black Hole's tree always
    /// opens on its production branches.
    /// </summary>
    public void ShowPanelWithoutTransition(Panel? panel)
    {
        if (panel is null) return;
        SetShown(panel.Object, true);
        SecondaryOpenedPanel = panel;
        // A lab's list opens at its top.
        panel.Object.GetComponentInChildren<ScrollerScript>()?.ScrollUpWithoutTransition();
        ShowSecondaryPanelTip(panel.Object.Name);
        if (panel.Object.Name == MainScene.BlackHoleTreePanelName) panel.ShowProductionBranchPanel();
        // The evolution options' odds follow the odds row in use (the species collection and the tree move it).
        if (panel.Object.Name == "BacteriaResearchPanel") BacteriaResearch.script?.UpdateResearchRarityTexts();
    }

    /// <summary>The first-time tip of a lab's or the tree's panel, by the panel's object name, while its flag is clear.</summary>
    private static void ShowSecondaryPanelTip(string name)
    {
        if (TipsControl.script is not { } tips || GameControl.script?.data is not { } flags) return;
        (TipsControl.tipType Tip, bool Shown)? due = name switch
        {
            "ColoniesResearchPanel" => (TipsControl.tipType.IRRADIATION, flags.Tut_irradiation_shown),
            "NanobotResearchPanel" => (TipsControl.tipType.NANOBOTS, flags.Tut_nano_shown),
            "MutationPanel" => (TipsControl.tipType.MUTATION, flags.Tut_mutation_shown),
            "PlanetaryResearchPanel" => (TipsControl.tipType.PLANETARY_BEFORE_SEND, flags.Tut_PlanBe),
            "BacteriaIrradiationResearchPanel" => (TipsControl.tipType.BACTERIA_IRRADIATION, flags.Tut_bact_irrad_shown),
            "BlackHoleTreePanel" => (TipsControl.tipType.DARK_MATTER_INSTITUTE, flags.Tut_dmi_shown),
            "BacteriaResearchPanel" => (TipsControl.tipType.BACTERIA_EVOLUTION, flags.Tut_bact_evolution_shown || Tutorial_Controller.TutorialActive),
            _ => null,
        };
        if (due is { Shown: false } tip) tips.ShowTipsPopup(tip.Tip, false);
    }

    /// <summary>
    /// Closes the secondary panel. Leaving the recycling lab resets its round when nothing is left to play: no
    /// recycling and no flip left, or a bacterium chosen with its one last flip and the extra flip not bought.
    /// </summary>
    public void ClosePanelWithoutTransition(Panel? panel)
    {
        if (panel is null) return;
        if (recyclingPanel is not null && SecondaryOpenedPanel == recyclingPanel && RecyclingControl.script is { } recycling)
        {
            var round = recycling.data;
            if ((!round.recyclingAvailable && round.flipsRemaining == 0)
                || (round.relicSelected && round.flipsRemaining == 1 && !round.purchasedOneMoreFlip))
                recycling.ResetRecycling();
        }
        SetShown(panel.Object, false);
        SecondaryOpenedPanel = null;
    }

    // ----- the gene-strand panel's info sub-panel -----

    /// <summary>Opens the DNA info sub-panel, only while the DNA panel is the open bottom panel.</summary>
    public void ShowDNAInfoPanel()
    {
        if (IsDnaPanelOpen && dnaInfoPanel is not null) SetShown(dnaInfoPanel, true);
    }

    /// <summary>Closes the DNA info sub-panel, only while the DNA panel is the open bottom panel.</summary>
    public void CloseDNAInfoPanel()
    {
        if (IsDnaPanelOpen && dnaInfoPanel is not null) SetShown(dnaInfoPanel, false);
    }

    private bool IsDnaPanelOpen => dnaPanel is not null && OpenedPanel == dnaPanel;

    // ----- the menu bar -----

    public void HideMenuButtons() => menuButtonHolder?.SetActive(false);

    public void ShowMenuButtons() => menuButtonHolder?.SetActive(true);

    public void EnableMenuButtons() => SetMenuButtonsInteractable(true);

    public void DisableMenuButtons() => SetMenuButtonsInteractable(false);

    private void SetMenuButtonsInteractable(bool interactable)
    {
        foreach (var button in menuButtons)
        {
            if (button.GetComponent<UiButton>() is { } b) b.Interactable = interactable;
        }
    }

    /// <summary>
    /// The menu bar's refresh: hidden while the recycling lab shows a recycled bacterium's cards, left as it is
    /// while the diamond shop is the open bottom panel, shown otherwise.
    /// </summary>
    public void UpdateInvoke()
    {
        if (recyclingPanel is not null && SecondaryOpenedPanel == recyclingPanel && RecyclingControl.script is { data.recyclingAvailable: false })
        {
            HideMenuButtons();
            return;
        }
        if (OpenedPanel is not null && premiumPanel is not null && IsPanel(OpenedPanel, premiumPanel)) return;
        ShowMenuButtons();
    }

    /// <summary>The bacteria evolution lab: while it is locked, the research button's click; otherwise the lab button's.</summary>
    public void ShowBacteriaEvolutionPanel()
    {
        if (BacteriaResearch.script is null || BacteriaResearch.script.IsLocked)
        {
            if (menuButtons.Count > RESEARCH_BUTTON_INDEX) menuButtons[RESEARCH_BUTTON_INDEX].GetComponent<UiButton>()?.Click();
            return;
        }
        RelicsControl.script?.bacteriaLabButton?.GetComponent<UiButton>()?.Click();
    }

    public void SetPanelMoving()
    {
        isPanelMoving = true;
        CancelInvoke(SetPanelStop);
        Invoke(SetPanelStop, PANEL_MOVING_TIME);
    }

    public void SetPanelStop() => isPanelMoving = false;

    /// <summary>Closing the colonies or the upgrades panel clears its "new" marks.</summary>
    public void CheckHideNotifs()
    {
        var game = BacteriaControl.script;
        if (OpenedPanel is null || game is null) return;
        if (IsPanel(OpenedPanel, game.managersPanel)) ManagerControl.script?.HideManagerNotifs();
        else if (IsPanel(OpenedPanel, game.upgradesPanel)) UpgradeControl.script?.HideUpgradeNotifs();
    }

    // ----- the mini panel -----

    /// <summary>Every tap hides the mini panel; it comes back <see cref="MINI_PANEL_DELAY"/> after the last one.</summary>
    public void HideMiniPanel()
    {
        CancelInvoke(ShowMiniPanel);
        miniPanelShown = false;
        miniPanel?.SetActive(false);
        Invoke(ShowMiniPanel, MINI_PANEL_DELAY);
    }

    public void ShowMiniPanel()
    {
        miniPanelShown = true;
        miniPanel?.SetActive(true);
        CancelInvoke(ShowMiniPanel);
    }

    // ----- the back key -----

    /// <summary>
    /// The back key closes the first of: the popup on screen (as the popup queue decides), the secondary panel,
    /// the top panel, the bottom panel; with nothing open and the space map hidden, it saves and asks whether
    /// to quit.
    /// </summary>
    public void HandleBackKey()
    {
        if (PopupControl.script is { } popups && popups.HandleBackKey()) return;
        if (SecondaryOpenedPanel is not null)
        {
            ClosePanelWithoutTransition(SecondaryOpenedPanel);
            return;
        }
        if (OpenedTopPanel is not null)
        {
            CloseTopPanel(OpenedTopPanel);
            return;
        }
        if (OpenedPanel is not null)
        {
            CloseBottomPanel(OpenedPanel);
            return;
        }
        if (PlanetView_PathController.IsViewVisible) return;
        AskToQuit();
    }

    private static void AskToQuit()
    {
        GameControl.script?.SaveGame(false, false);
        var s = GameStrings.Get;
        PopupControl.script?.AddPopupQueue(Quit, [PopupControl.popup_types.DIALOG, s.attention, s.are_you_sure_exit, s.exit_game, s.cancel]);
    }

    /// <summary>The quit of the exit question: the publisher's own exit when its service asks for it, else the program ends.</summary>
    public static void Quit()
    {
        if (PublisherSdk.GetInstance() is { ShouldUseSDKExit: true } sdk) sdk.Exit();
        else App.Quit();
    }

    private static void PlaySound(SoundsControl.Sounds sound, bool mainChannel) => SoundsControl.script?.PlaySound(sound, mainChannel);
}
