using System.Globalization;
using System.Numerics;
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The Dark Matter Institute: the Black Hole tree's secondary panel. Two tabs switch between the production
/// branches (per second on the left, per tap and nanobots on the right) and the research branch; the Dark
/// Matter held sits beside them. Each node stands in the row of its longest chain of prerequisites, joined to
/// them by lines; tapping it opens the info panel over the bottom with its name, text, price and buy button.
/// Each branch has its refund button along its bottom. Every place is in canvas units inside the panel's content
/// (720 × 888).
/// </summary>
public static class BlackHoleTreeLayout
{
    public const string ProductionBranch = "Production";
    public const string ResearchBranch = "Research";

    public const float TabsHeight = 64;
    public const float BranchesTop = 88;
    public const float NodesHeight = 690;
    public const float ReturnHeight = 76;
    public const float InfoHeight = 320;

    /// <summary>
    /// The nodes' faces: the production tab has five rows of at most two nodes a branch, the research tab seven
    /// rows of at most four. Each face shows the emblem of what the node raises over its name.
    /// </summary>
    public static readonly Vector2 ProductionNodeSize = new(156, 100);
    public static readonly Vector2 ResearchNodeSize = new(164, 80);

    /// <summary>A refund button with nothing to refund: its gold dimmed to a dull plate.</summary>
    public static readonly Color ReturnDisabledTint = new(0.45f, 0.45f, 0.45f, 0.6f);

    /// <summary>The ring around a face that lights while the node is selected.</summary>
    public const float NodeRing = 8;

    /// <summary>The branch digit of a node: the first digit of its ID.</summary>
    public static int BranchOf(int id) => id.ToString(CultureInfo.InvariantCulture)[0] - '0';

    /// <summary>
    /// Fills the tree's secondary panel and hands its nodes and references to the tree, found with the Black Hole's
    /// hook among the game's <paramref name="controllers"/>.
    /// </summary>
    public static void Build(Panel panel, SceneObject controllers)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(controllers);
        var tree = controllers.Find(nameof(BHTreeControl))!.GetComponent<BHTreeControl>()!;
        controllers.Find(nameof(BlackHoleControl))!.GetComponent<BlackHoleControl>()!.darkMatterInstitutePanel = panel;
        var s = GameStrings.Get;
        var content = PanelLayout.Content(panel);
        float width = PanelLayout.BodyArea.Width;
        var close = UiBuilder.Button(panel.Object, "Close", UiPlace.Anchored(new Vector2(1, 0), -20, 8, 60, 60), "×",
            () => MenuControl.script.ClosePanelWithoutTransition(panel), Theme.Neutral, 30, 36);
        close.Object.SetAsLastSibling();

        // The tabs and the Dark Matter held.
        var production = UiBuilder.Button(content, "ProductionTab", UiPlace.TopLeft(24, 12, 210, TabsHeight), "Production", panel.ShowProductionBranchPanel,
            Panel.ActiveTabColor, 20, 28);
        var research = UiBuilder.Button(content, "ResearchTab", UiPlace.TopLeft(246, 12, 210, TabsHeight), "Research", panel.ShowResearchBranchPanel,
            Panel.InactiveTabColor, 20, 28);
        tree.productionBranchButtonImage = production.TargetImage;
        tree.researchBranchButtonImage = research.TargetImage;
        var chip = UiBuilder.Panel(content, "DarkMatter", UiPlace.TopLeft(474, 12, 222, TabsHeight), Theme.Row, TabsHeight / 2).Object;
        UiBuilder.Image(chip, "Icon", UiPlace.Anchored(new Vector2(0, 0.5f), 10, 0, 42, 42), GameArt.MenuIcon(MenuIcon.DarkMatter, true)).AcceptsTaps = false;
        var held = UiBuilder.Text(chip, "Value", UiPlace.Inset(58, 0, 16, 0), "0", 28, UiAlignment.MiddleLeft, Theme.Violet);
        held.AcceptsTaps = false;
        held.Wrap = false;
        held.AutoSize = true;
        held.MinFontSize = 16;
        held.Object.AddComponent<DisplayValues>().ValueToShow = DisplayValues.ValueType.DARK_MATTER;

        // The two branch pages, switched by the tab animator's "ShowedPanel".
        var branches = UiBuilder.Rect(content, "Branches", UiPlace.Inset(0, BranchesTop, 0, 0)).Object;
        var productionPage = Page(branches, ProductionBranch);
        var researchPage = Page(branches, ResearchBranch);
        var animator = branches.AddComponent<Animator>();
        animator.Controller = TabController(productionPage, researchPage);
        panel.panelContent = branches;
        panel.contentAnimator = animator;

        var infos = Values.GetBHTreeInfo();
        var nodes = new List<BHTreeElement>();
        var pictures = panel.Object.AddComponent<TreePictures>();
        pictures.panel = panel.Object;
        nodes.AddRange(PlaceNodes(productionPage, [.. infos.Where(i => BranchOf(i.ID) == 1)], 0, width / 2, ProductionNodeSize));
        nodes.AddRange(PlaceNodes(productionPage, [.. infos.Where(i => BranchOf(i.ID) == 2)], width / 2, width / 2, ProductionNodeSize));
        nodes.AddRange(PlaceNodes(researchPage, [.. infos.Where(i => BranchOf(i.ID) == 3)], 0, width, ResearchNodeSize));
        tree.elements = nodes;
        pictures.emblems = [.. nodes.Select(n => (n.ButtonImage!, NodeEmblem(infos.First(i => i.ID == n.ID).bonusType)))];

        string reset = "Reset · " + BHTreeControl.RESET_DM_PRICE.ToString(CultureInfo.InvariantCulture) + " " + s.diamonds;
        tree.returnBPSButton = ReturnButton(productionPage, "ReturnBPS", reset, BHTreeControl.RETURN_PRODUCTION);
        tree.returnResearchButton = ReturnButton(researchPage, "ReturnResearch", reset, BHTreeControl.RETURN_RESEARCH);

        BuildInfoPanel(content, tree);
    }

    /// <summary>A branch page: a rectangle over the branches' area with a canvas group, which the tab animator fades.</summary>
    private static SceneObject Page(SceneObject parent, string name)
    {
        var page = UiBuilder.Rect(parent, name, UiPlace.Fill).Object;
        page.AddComponent<UiCanvasGroup>();
        UiBuilder.Rect(page, "Lines", UiPlace.TopLeft(0, 0, PanelLayout.BodyArea.Width, NodesHeight));
        UiBuilder.Rect(page, "Nodes", UiPlace.TopLeft(0, 0, PanelLayout.BodyArea.Width, NodesHeight));
        return page;
    }

    /// <summary>"ShowedPanel" 0 shows the production page, 2 the research page; the other one is hidden and takes no touches.</summary>
    private static AnimatorController TabController(SceneObject productionPage, SceneObject researchPage)
    {
        static void Show(SceneObject page, bool shown)
        {
            var group = page.GetComponent<UiCanvasGroup>()!;
            group.Alpha = shown ? 1 : 0;
            group.BlocksPointer = shown;
            group.Interactable = shown;
        }
        AnimationClip Clip(bool production) => new AnimationClip(production ? ProductionBranch : ResearchBranch).Float(Curve.Constant(1), (_, _) =>
        {
            Show(productionPage, production);
            Show(researchPage, !production);
        });
        var controller = new AnimatorController("TreeTabs").AddInt(Panel.SHOWED_PANEL_PARAMETER, Panel.PRODUCTION_BRANCH_PANEL);
        var productionState = controller.AddState(ProductionBranch, Clip(true));
        var researchState = controller.AddState(ResearchBranch, Clip(false));
        controller.EntryState = productionState;
        productionState.AddTransition(researchState).When(Panel.SHOWED_PANEL_PARAMETER, ConditionMode.Equals, Panel.RESEARCH_BRANCH_PANEL);
        researchState.AddTransition(productionState).When(Panel.SHOWED_PANEL_PARAMETER, ConditionMode.NotEqual, Panel.RESEARCH_BRANCH_PANEL);
        return controller;
    }

    /// <summary>
    /// Places the nodes of one branch in an area of the page (<see cref="TreePlacement"/>): a node's row is the
    /// length of its longest chain of prerequisites; a line joins each node to every prerequisite of the same area.
    /// </summary>
    private static List<BHTreeElement> PlaceNodes(SceneObject page, List<BHTreeInfo> branch, float left, float areaWidth, Vector2 size)
    {
        var byId = branch.ToDictionary(i => i.ID);
        var (places, rows) = TreePlacement.Place(branch, i => i.requiredIDs.Where(byId.ContainsKey).Select(r => byId[r]), left, areaWidth);
        float pitch = NodesHeight / Math.Max(1, rows);
        var centres = places.ToDictionary(p => p.Key.ID, p => new Vector2(p.Value.X, (pitch * p.Value.Row) + (pitch / 2)));

        var lines = page.Find("Lines")!;
        foreach (var info in branch)
        {
            foreach (int required in info.requiredIDs.Where(centres.ContainsKey)) LayoutParts.TreeLine(lines, centres[required], centres[info.ID], new Vector2(PanelLayout.BodyArea.Width, NodesHeight), 4, Theme.Border);
        }
        var parent = page.Find("Nodes")!;
        return [.. branch.Select(info => Node(parent, info, centres[info.ID], size))];
    }

    /// <summary>
    /// A node, named "Node" and its ID: its highlight ring, its border and its face, on which the emblem of its
    /// bonus (the button, coloured by the tree) stands over its name. A tap anywhere on the face selects it.
    /// </summary>
    private static BHTreeElement Node(SceneObject parent, BHTreeInfo info, Vector2 centre, Vector2 size)
    {
        var outer = size + new Vector2(2 * NodeRing);
        var place = UiPlace.TopLeft(centre.X - (outer.X / 2), centre.Y - (outer.Y / 2), outer.X, outer.Y);
        var obj = UiBuilder.Rect(parent, "Node" + info.ID.ToString(CultureInfo.InvariantCulture), place).Object;
        var glow = UiBuilder.Panel(obj, "Glow", UiPlace.Fill, Theme.Violet, 22 + NodeRing);
        glow.AcceptsTaps = false;
        var border = UiBuilder.Panel(obj, "Border", UiPlace.Inset(NodeRing, NodeRing, NodeRing, NodeRing), BHTreeControl.unavailableBorderColor, 22);
        border.AcceptsTaps = false;
        var face = UiBuilder.Panel(border.Object, "Face", UiPlace.Inset(4, 4, 4, 4), Theme.Row, 18);
        var node = obj.AddComponent<BHTreeElement>();
        face.Object.AddComponent<UiButton>().AddLayoutListener(node.SelectElement);

        bool tall = size.Y >= ProductionNodeSize.Y;
        float emblem = tall ? 52 : 36;
        // The emblem is drawn when the institute first shows (TreePictures), not while the scene is built.
        var picture = UiBuilder.Image(border.Object, "Button", UiPlace.TopLeft((size.X - emblem) / 2, tall ? 6 : 4, emblem, emblem), null,
            BHTreeControl.unavailableColor);
        var button = picture.Object.AddComponent<UiButton>();
        button.TargetImage = picture;
        button.AddLayoutListener(node.SelectElement);
        float nameTop = (tall ? 6 : 4) + emblem;
        var name = UiBuilder.Text(border.Object, "Name", UiPlace.TopLeft(8, nameTop, size.X - 16, size.Y - nameTop - 4), info.name, tall ? 19 : 16,
            UiAlignment.MiddleCenter, Theme.Text);
        name.AcceptsTaps = false;
        name.AutoSize = true;
        name.MinFontSize = 11;
        name.Overflow = UiTextOverflow.Truncate;
        node.ID = info.ID;
        node.button = button;
        node.glowImage = glow;
        node.borderImage = border;
        return node;
    }

    /// <summary>A node's emblem: what its bonus raises.</summary>
    public static TreeEmblem NodeEmblem(BHTreeControl.bh_bonus_type kind) => kind switch
    {
        BHTreeControl.bh_bonus_type.INCREASE_BPS or BHTreeControl.bh_bonus_type.BLACK_HOLE_BPS => TreeEmblem.Production,
        BHTreeControl.bh_bonus_type.INCREASE_BPC => TreeEmblem.Tap,
        BHTreeControl.bh_bonus_type.INCREASE_GS_BONUS => TreeEmblem.GeneStrands,
        BHTreeControl.bh_bonus_type.BPS_FROM_DM => TreeEmblem.DarkMatter,
        BHTreeControl.bh_bonus_type.EXTRA_LABORANT or BHTreeControl.bh_bonus_type.INCREASE_BPS_FROM_SCIENTISTS => TreeEmblem.Scientists,
        BHTreeControl.bh_bonus_type.INCREASE_BPS_FROM_SCIENTISTS_ON_PLANET or BHTreeControl.bh_bonus_type.INCREASE_BPC_FROM_SCIENTISTS_ON_PLANET
            => TreeEmblem.ScientistsOnPlanet,
        BHTreeControl.bh_bonus_type.INCREASE_IDLE_BONUS => TreeEmblem.Idle,
        BHTreeControl.bh_bonus_type.PR_BPS_MULTIPLIER or BHTreeControl.bh_bonus_type.PR_BPC_MULTIPLIER
            or BHTreeControl.bh_bonus_type.PR_NANOBOT_MULTIPLIER => TreeEmblem.PlanetaryResearch,
        BHTreeControl.bh_bonus_type.INCREASE_NANOBOT_STRENGTH => TreeEmblem.Nanobots,
        BHTreeControl.bh_bonus_type.INCREASE_NANOBOT_CLICK_CHANCE => TreeEmblem.NanobotTaps,
        BHTreeControl.bh_bonus_type.MULTIPLY_NANOBOTS_AWARDED => TreeEmblem.NanobotRewards,
        BHTreeControl.bh_bonus_type.INCREASE_COMBO_LIMIT => TreeEmblem.Combo,
        BHTreeControl.bh_bonus_type.REDUCE_RED_BACTERIA_SPAWNING_TIME => TreeEmblem.RedBacteria,
        BHTreeControl.bh_bonus_type.REDUCED_RESEARCH_TIME or BHTreeControl.bh_bonus_type.MUTATION_REDUCE_RESEARCH => TreeEmblem.ResearchTime,
        BHTreeControl.bh_bonus_type.INCREASE_MUTATION_MAX_LEVEL => TreeEmblem.Mutation,
        BHTreeControl.bh_bonus_type.INCREASED_BACTERIA_IRRADIATION or BHTreeControl.bh_bonus_type.INCERASE_BACTERIA_IRRADIATION_MAX => TreeEmblem.Irradiation,
        BHTreeControl.bh_bonus_type.FASTER_PR_TRAVEL => TreeEmblem.Travel,
        BHTreeControl.bh_bonus_type.RELIC_WEIGHT_MODIFIER => TreeEmblem.RareBacteria,
        BHTreeControl.bh_bonus_type.INCREASE_MAX_DISCOVERIES => TreeEmblem.Discoveries,
        BHTreeControl.bh_bonus_type.MULTIPLY_MINERAL_FINDING_CHANCE => TreeEmblem.Minerals,
        _ => TreeEmblem.Research,
    };

    private static UiButton ReturnButton(SceneObject page, string name, string label, int returnType)
    {
        float width = PanelLayout.BodyArea.Width;
        var button = UiBuilder.Button(page, name, UiPlace.TopLeft(160, NodesHeight + 10, width - 320, ReturnHeight), label,
            () => BHTreeControl.script.ReturnSpentDarkMatter(returnType), Theme.Gold, 20, 26);
        // Nothing is bought until the tree's refresh finds otherwise; while there is nothing to refund the button looks it.
        button.DisabledColor = ReturnDisabledTint;
        button.Interactable = false;
        button.Object.AddComponent<LockedLabelView>().button = button;
        return button;
    }

    /// <summary>The info panel over the bottom of the tree, sliding up on "Show" and down again.</summary>
    private static void BuildInfoPanel(SceneObject content, BHTreeControl tree)
    {
        var s = GameStrings.Get;
        float width = PanelLayout.BodyArea.Width;
        var (sheet, animator) = LayoutParts.InfoSheet(content, "InfoPanel", InfoHeight);
        tree.infoPanelAnimator = animator;

        var border = UiBuilder.Panel(sheet, "Border", UiPlace.TopLeft(24, 28, 128, 128), BHTreeControl.unavailableBorderColor, 32);
        border.AcceptsTaps = false;
        var image = UiBuilder.Panel(border.Object, "Image", UiPlace.Inset(6, 6, 6, 6), Color.White, 26);
        image.AcceptsTaps = false;
        tree.infoBorderImage = border;
        tree.infoImage = image;

        float textLeft = 176, textWidth = width - 24 - textLeft - 90;
        tree.infoTitleText = InfoText(sheet, "Title", UiPlace.TopLeft(textLeft, 22, textWidth, 52), 32, Theme.Text, UiAlignment.MiddleLeft);
        tree.infoDescriptionText = InfoText(sheet, "Description", UiPlace.TopLeft(textLeft, 78, width - 24 - textLeft - 24, 112), 25, Theme.MutedText,
            UiAlignment.UpperLeft);
        UiBuilder.Image(sheet, "PriceIcon", UiPlace.TopLeft(24, 212, 48, 48), GameArt.MenuIcon(MenuIcon.DarkMatter, true)).AcceptsTaps = false;
        tree.infoPriceText = InfoText(sheet, "Price", UiPlace.TopLeft(80, 206, 250, 60), 34, Theme.Violet, UiAlignment.MiddleLeft);

        var buy = UiBuilder.Button(sheet, "Buy", UiPlace.TopLeft(width - 24 - 24 - 240, 200, 240, 84), s.buy, tree.PurchaseElement, Theme.Green, 22, 34);
        sheet.AddComponent<TreeBuyButtonView>().buyButton = buy;
        UiBuilder.Button(sheet, "Close", UiPlace.Anchored(new Vector2(1, 0), -18, 18, 60, 60), "×", tree.HideInfoPanel, Theme.Neutral, 30, 36);
    }

    private static UiText InfoText(SceneObject parent, string name, UiPlace place, float size, Color colour, UiAlignment alignment)
    {
        var text = UiBuilder.Text(parent, name, place, "", size, alignment, colour);
        text.AcceptsTaps = false;
        text.AutoSize = true;
        text.MinFontSize = 16;
        text.Overflow = UiTextOverflow.Truncate;
        return text;
    }
}

/// <summary>
/// The emblems of the institute's nodes, given to their pictures when the institute first shows: drawing them is
/// left out of the main scene's build, which the player waits for.
/// </summary>
public sealed class TreePictures : Behaviour
{
    public SceneObject? panel;
    public List<(UiImage Image, TreeEmblem Emblem)> emblems = [];

    protected override void LateUpdate()
    {
        if (panel is null || !MenuControl.IsShown(panel)) return;
        foreach (var (image, emblem) in emblems) image.Sprite = GameArt.TreeNode(emblem);
        Enabled = false;
    }
}

/// <summary>A button's label, dimmed while the button cannot be pressed, so that a locked button does not look pressable.</summary>
public sealed class LockedLabelView : Behaviour
{
    public UiButton? button;
    public Color pressable = Theme.Text;
    public Color locked = Theme.MutedText.WithAlpha(0.6f);

    private UiText? m_label;

    protected override void Awake() => m_label = button?.Object.Find("Label")?.GetComponent<UiText>();

    protected override void LateUpdate()
    {
        if (button is null || m_label is null) return;
        var colour = button.Interactable ? pressable : locked;
        if (m_label.Color != colour) m_label.Color = colour;
    }
}

/// <summary>The info panel's buy button as the tree decides it: shown unless the node is bought, interactable only when it can be bought.</summary>
public sealed class TreeBuyButtonView : Behaviour
{
    public UiButton? buyButton;

    protected override void LateUpdate()
    {
        if (buyButton is null || BHTreeControl.script is not { } tree) return;
        if (buyButton.Object.ActiveSelf != tree.buyButtonShown) buyButton.Object.SetActive(tree.buyButtonShown);
        buyButton.Interactable = tree.buyButtonInteractable;
    }
}
