using Bacteria.Art;
using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>The tab switches of the Black Hole tree's panel: the production branches and the research branch.</summary>
public partial class Panel
{
    /// <summary>The tree's tab animator parameter: 0 shows the production branches, 2 the research branch.</summary>
    public const string SHOWED_PANEL_PARAMETER = "ShowedPanel";

    public const int PRODUCTION_BRANCH_PANEL = 0;
    public const int RESEARCH_BRANCH_PANEL = 2;

    /// <summary>The tint of the tab button that is shown, and of the other one.</summary>
    public static readonly Color ActiveTabColor = Theme.Violet;
    public static readonly Color InactiveTabColor = Theme.Neutral;

    public void ShowProductionBranchPanel() => ShowBranchPanel(PRODUCTION_BRANCH_PANEL);

    public void ShowResearchBranchPanel() => ShowBranchPanel(RESEARCH_BRANCH_PANEL);

    private void ShowBranchPanel(int shownPanel)
    {
        bool production = shownPanel == PRODUCTION_BRANCH_PANEL;
        if (BHTreeControl.script is { } tree)
        {
            SetTab(tree.productionBranchButtonImage, production);
            SetTab(tree.researchBranchButtonImage, !production);
        }
        if (contentAnimator is { IsInitialized: true } animator) animator.SetInteger(SHOWED_PANEL_PARAMETER, shownPanel);
    }

    private static void SetTab(UiImage? image, bool active)
    {
        if (image is not null) image.Color = active ? ActiveTabColor : InactiveTabColor;
    }
}
