using Bacteria.Economy;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;

namespace Bacteria.Interface;

/// <summary>
/// A panel of the main screen: its menu-bar button, and the object whose animator switches its sub-tabs.
/// The panel's own animator (the parameter "Show") slides it in and out; <see cref="MenuControl"/> drives it.
/// </summary>
public partial class Panel : Behaviour
{
    /// <summary>The menu-bar button that opens the panel.</summary>
    public MenuButton? panelButton;

    /// <summary>The object whose animator switches the panel's sub-tabs.</summary>
    public SceneObject? panelContent;

    /// <summary>The sub-tabs' animator, taken when the panel is created; none without <see cref="panelContent"/>.</summary>
    public Animator? contentAnimator;

    protected override void Awake() => contentAnimator = panelContent?.GetComponent<Animator>();

    public void ShowPanel() => Object.SetActive(true);

    public void HidePanel() => Object.SetActive(false);

    /// <summary>Slides the open bottom panel back in; nothing while none is open.</summary>
    public void ShowCurrentBackgroundPanel() => SetBackgroundPanel(true);

    /// <summary>Slides the open bottom panel out while something lies over it; nothing while none is open.</summary>
    public void HideCurrentBackgroundPanel() => SetBackgroundPanel(false);

    /// <summary>The upgrades panel's tab chosen last: the Gene Strands tab or the bacteria tab.</summary>
    public void ShowActivePanel()
    {
        if (UpgradeControl.script?.isGeneStrandsPanel == true) ShowGeneStrandsUpgradesPanel();
        else ShowBacteriaUpgradesPanel();
    }

    /// <summary>The upgrades panel's first tab, the regular upgrades.</summary>
    public void ShowBacteriaUpgradesPanel() => SwitchUpgradesTab(false);

    /// <summary>The upgrades panel's second tab, the Gene Strand upgrades.</summary>
    public void ShowGeneStrandsUpgradesPanel() => SwitchUpgradesTab(true);

    /// <summary>The animator parameter of the upgrades panel's tabs.</summary>
    public const string GeneStrandsSelectedParameter = "GeneStrandsSelected";

    /// <summary>
    /// Lights the chosen tab's button and dims the other, switches the content's animator, and lets only the
    /// other tab's button take touches.
    /// </summary>
    private void SwitchUpgradesTab(bool geneStrands)
    {
        if (UpgradeControl.script is not { } upgrades) return;
        SetTabLook(upgrades, upgrades.bacteriaButtonImage, !geneStrands);
        SetTabLook(upgrades, upgrades.geneStrandsButtonImage, geneStrands);
        if (contentAnimator is { IsInitialized: true }) contentAnimator.SetBool(GeneStrandsSelectedParameter, geneStrands);
        upgrades.isGeneStrandsPanel = geneStrands;
        TipsControl.IsGeneStrandsUpgradePanel = geneStrands;
    }

    /// <summary>The animator parameter of the achievements panel's tabs.</summary>
    public const string AwardsSelectedParameter = "AwardsSelected";

    /// <summary>The achievements panel's first tab, the achievements list.</summary>
    public void ShowAchievementsPanel() => SwitchAchievementsTab(false);

    /// <summary>The achievements panel's second tab, the awards.</summary>
    public void ShowAwardsPanel() => SwitchAchievementsTab(true);

    private void SwitchAchievementsTab(bool awards)
    {
        if (AchievementControl.script is not { } achievements) return;
        if (UpgradeControl.script is { } upgrades)
        {
            SetTabLook(upgrades, achievements.achievementsSwitchImage, !awards);
            SetTabLook(upgrades, achievements.awardsSwitchImage, awards);
        }
        if (contentAnimator is { IsInitialized: true }) contentAnimator.SetBool(AwardsSelectedParameter, awards);
    }

    /// <summary>The minerals panel's first tab, the raw minerals.</summary>
    public void ShowMineralsListPanel() => SwitchMineralsTab(false);

    /// <summary>The minerals panel's second tab, fusion.</summary>
    public void ShowFusionPanel() => SwitchMineralsTab(true);

    /// <summary>The animator parameter of the minerals panel's tabs.</summary>
    public const string FusionSelectedParameter = "FusionSelected";

    private void SwitchMineralsTab(bool fusion)
    {
        if (UpgradeControl.script is not { } upgrades || MineralControl.script is not { } minerals) return;
        SetTabLook(upgrades, minerals.mineralsButtonImage, !fusion);
        SetTabLook(upgrades, minerals.fusionButtonImage, fusion);
        if (contentAnimator is { IsInitialized: true }) contentAnimator.SetBool(FusionSelectedParameter, fusion);
        TipsControl.IsMeltingUpgradePanel = fusion;
    }

    /// <summary>A tab button's look; the shown tab's button stops blocking touches and the other's blocks them.</summary>
    public static void SetTabLook(UpgradeControl upgrades, UiImage? tabImage, bool shown)
    {
        ArgumentNullException.ThrowIfNull(upgrades);
        if (tabImage is null) return;
        tabImage.Sprite = shown ? upgrades.ActiveSprite : upgrades.InactiveSprite;
        tabImage.Color = shown ? upgrades.ActiveTabColor : upgrades.InactiveTabColor;
        if (tabImage.GetComponent<UiCanvasGroup>() is { } group) group.BlocksPointer = !shown;
    }

    private static void SetBackgroundPanel(bool shown)
    {
        if (MenuControl.script?.OpenedPanel is { } open) MenuControl.SetShown(open.Object, shown);
    }
}
