/*
 * Writes planets, currencies and relics straight into the game's data, then presses the buttons a
 * player would and checks both the texts shown and the data left behind. One path leads from the
 * menu bar to the Black Hole panel, its popup and, after the entry animation, a new cycle; the
 * other leads from the same panel to the institute, a node, its info panel and the purchase or
 * refund. Slides, node looks and button locks follow on later frames or timers, so a press is
 * followed by a matching wait wherever the next step depends on them.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Scenes;

/// <summary>The Black Hole panel, its popup and the Dark Matter Institute, played through their controls on the headless backend.</summary>
public sealed class BlackHoleScreenTests : IDisposable
{
    /// <summary>
    /// Paths into the scene tree. Those ending in a slash are prefixes for a child's name, while
    /// Popup and Tree name the object itself, so their users add the slash.
    /// </summary>
    private const string MenuButton = MenuBarLayout.BarPath + MenuBarLayout.BlackHoleButton;
    private const string BhPanel = "Canvas/Panels/" + MainScene.BlackHolePanelName + "/Content/";
    private const string Popup = "Popups/Windows/" + BlackHolePanelLayout.PopupName;
    private const string Tree = "Canvas/SecondaryPanels/" + MainScene.BlackHoleTreePanelName;
    private const string Content = Tree + "/Content/";
    private const string Production = Content + "Branches/" + BlackHoleTreeLayout.ProductionBranch + "/";
    private const string Research = Content + "Branches/" + BlackHoleTreeLayout.ResearchBranch + "/";
    private const string Info = Content + "InfoPanel/";
    private const string Dialog = "Popups/Windows/DialogCloseablePopup/Window/";

    private readonly GameFixture _h = new(screens: GameScenes.Main);

    /// <summary>
    /// One second of play before each test lets the main screen start, since the helpers below go
    /// through static scripts.
    /// </summary>
    public BlackHoleScreenTests() => _h.Seconds(1);

    public void Dispose() => _h.Dispose();

    private static GameData Game => GameControl.script.data;

    private static BHTreeControl TreeControl => BHTreeControl.script;

    /// <summary>
    /// Branch 3 has the research page to itself and the other branches share the production page,
    /// so 3004 is looked up under Research and 1001 or 2001 under Production.
    /// </summary>
    private static string Node(int id) =>
        (BlackHoleTreeLayout.BranchOf(id) == 3 ? Research : Production) + "Nodes/Node" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string NodeButton(int id) => Node(id) + "/Border/Button";

    /// <summary>Lets slides and the panel's refresh run.</summary>
    private void Settle() => _h.Seconds(PanelLayout.SlideTime + 0.2);

    private void OpenPanel()
    {
        _h.Click(MenuButton);
        Settle();
    }

    /// <summary>
    /// The institute's button sits on the Black Hole panel, so that panel has to be opened and at
    /// rest first.
    /// </summary>
    private void OpenTree()
    {
        OpenPanel();
        _h.Click(BhPanel + "Institute");
        Settle();
    }

    /// <summary>
    /// Reads the toasts now under the notifications, skipping destroyed ones that may still be
    /// attached. Inactive children are searched too, so a toast whose text is not showing at that
    /// moment still counts.
    /// </summary>
    private List<string> Toasts() =>
    [
        .. _h.Find("Popups/Notifications").Children.Where(c => !c.IsDestroyed)
            .Select(c => c.GetComponentInChildren<UiText>(includeInactive: true)!.PlainText),
    ];

    /// <summary>Two evolved bacteria in the two Black Hole slots, as the selection list leaves them.</summary>
    private static void FillBlackHoleSlots()
    {
        // The slots hold only IDs, so relics with the same IDs, 100 and 101, have to be in
        // allRelics for the slots to point at something.
        var relics = RelicsControl.script;
        relics.data.allRelics = [new Relic { ID = 100, relicName = "Rare Vibrio" }, new Relic { ID = 101, relicName = "Rare Bacillus" }];
        relics.activeRelicsBlackHole[0] = 100;
        relics.activeRelicsBlackHole[1] = 101;
    }

    /// <summary>
    /// The goal is 25 planets in the first cycle and 27 after one travel; 12 of 25 reads 48%, while
    /// 30 of 25 stops at 100% though the count still says 30. 2^25 Gene Strands quote 25 Dark
    /// Matter, and 2^30 quote 100 in the first cycle but 81 after one travel. The quote does not
    /// wait for the goal: the second case has it at 12 planets.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, "0%", "0 / 25", "0", "You will receive 0 Dark Matter.")]
    [InlineData(12, 0, 1234, 25, "48%", "12 / 25", "1234", "You will receive 25 Dark Matter.")]
    [InlineData(30, 0, 0, 30, "100%", "30 / 25", "0", "You will receive 100 Dark Matter.")]
    [InlineData(27, 1, 50, 30, "100%", "27 / 27", "50", "You will receive 81 Dark Matter.")]
    public void ThePanelShowsTheProgressTheDarkMatterHeldAndWhatAnEntryWouldPay(int planets, int travels, double darkMatter, int geneStrandsLog2,
        string percentage, string planetsShown, string darkMatterShown, string receive)
    {
        Game.PlanetsDestroyed = planets;
        Game.TotalTravelsTroughBlackhole = travels;
        Game.lastBHFormUsed = travels > 0;
        Game.DarkMatter = darkMatter;
        // Zero stands for no Gene Strands at all; passed through the power it would give 2^0 = 1.
        Game.GeneStrands = geneStrandsLog2 == 0 ? BigNumber.zero : new BigNumber(Math.Pow(2, geneStrandsLog2));

        OpenPanel();

        Assert.True(_h.IsShown(BhPanel + "Picture"));
        Assert.Equal(percentage, _h.Text(BhPanel + "Percentage"));
        Assert.Equal(GameStrings.Get.planets_destroyed + ": " + planetsShown, _h.Text(BhPanel + "Planets"));
        Assert.Equal(darkMatterShown, _h.Text(BhPanel + "DarkMatter/Value"));
        Assert.Equal(receive, _h.Text(BhPanel + "Receive"));
        // The bar's fill is worked out here on its own: 12 / 25 = 0.48, 27 / (25 + 2) = 1, and 30
        // / 25 = 1.2 is capped at 1.
        Assert.Equal(Math.Min(1, planets / (25.0 + (2 * travels))), _h.Find(BhPanel + "ProgressBar/Fill").GetComponent<UiImage>()!.FillAmount, 3);
    }

    [Fact]
    public void BeforeTheCyclesPlanetsAreDestroyedTheEntryIsRefusedWithItsToast()
    {
        // One planet short of 25. The slots are filled on purpose, so the refusal can only come
        // from the planets.
        Game.PlanetsDestroyed = 24;
        FillBlackHoleSlots();
        OpenPanel();

        _h.Click(BhPanel + "Enter");
        _h.Frames(2);

        Assert.Contains("Black Hole is not ready yet!", Toasts());
        Assert.False(_h.Find(Popup).ActiveSelf);
        Assert.Equal(0, Game.TotalTravelsTroughBlackhole);
    }

    [Fact]
    public void AtOneHundredPercentThePopupTellsThePaymentAndWithEmptySlotsRefusesTheEntryWithItsToast()
    {
        // Exactly 25 planets, so the panel lets the press through to the popup, and the empty
        // slots are the one thing left to refuse the entry.
        Game.PlanetsDestroyed = 25;
        Game.GeneStrands = new BigNumber(Math.Pow(2, 25));
        OpenPanel();

        _h.Click(BhPanel + "Enter");
        _h.Frames(2);
        Assert.True(_h.IsShown(Popup + "/Window"));
        Assert.Equal("You will receive 25 Dark Matter.", _h.Text(Popup + "/Window/DarkMatterText"));

        _h.Click(Popup + "/Window/Enter");
        // Waits as long as a real entry would take, so a reset that came late would be caught by
        // the checks below.
        _h.Seconds(BlackHolePanelLayout.EnterTime + 0.5);

        Assert.Contains("Two bacteria need to be selected to enter the Black Hole!", Toasts());
        Assert.Equal(0, Game.TotalTravelsTroughBlackhole);
        Assert.Equal(25, Game.PlanetsDestroyed);
        Assert.True(_h.IsShown(Popup + "/Window"));
        // A refused entry must not leave the hole's animation running, and the popup stays open
        // for another try.
        Assert.True(BlackHoleScript.script.blackHoleAnimator!.IsInState(BlackHoleScript.NORMAL_STATE));
    }

    [Fact]
    public void WithBothSlotsFilledTheEntryPlaysWithTheButtonsLockedThenTheRunStartsAgainAtPlanetOne()
    {
        // The goal is just met, 2^25 Gene Strands pay 25, and the 10 Dark Matter already held show
        // later that the payment is added and does not replace them.
        Game.PlanetsDestroyed = 25;
        Game.GeneStrands = new BigNumber(Math.Pow(2, 25));
        Game.DarkMatter = 10;
        FillBlackHoleSlots();
        OpenPanel();
        _h.Click(BhPanel + "Enter");
        _h.Frames(2);

        _h.Click(Popup + "/Window/Enter");
        // The hole swallows the screen first: nothing is reset yet and the popup's buttons are locked.
        Assert.True(BlackHoleScript.script.blackHoleAnimator!.IsInState(BlackHoleScript.ENTER_ANIMATION_STATE));
        Assert.Equal(0, Game.TotalTravelsTroughBlackhole);
        // The fixture's Click throws for a button that cannot be pressed, which is how the tests
        // here prove a lock. Cancelling in the middle of the animation would leave an entry half
        // done.
        Assert.Throws<InvalidOperationException>(() => _h.Click(Popup + "/Window/Cancel"));

        _h.Seconds(BlackHolePanelLayout.EnterTime + 0.5);

        Assert.Equal(1, Game.TotalTravelsTroughBlackhole);
        // The 10 held and the 25 paid make 35.
        Assert.Equal(35, Game.DarkMatter);
        Assert.Equal(1, PlanetControl.script.data.ConsecutivePlanetNumber);
        Assert.False(_h.Find(Popup).ActiveSelf);
        Assert.Null(MenuControl.script.OpenedPanel);
        // The lock has to be lifted again with the reset, or the popup would come up with dead
        // buttons in the next cycle.
        Assert.True(_h.Find(Popup + "/Window/Cancel").GetComponent<UiButton>()!.Interactable);
        Assert.Equal("0", _h.Text("Canvas/TopBar/GeneStrands/Value"));

        // The first planet after the first Black Hole tells of the Dark Matter, and its OK leads into the institute.
        Assert.Equal(GameStrings.Get.gene_strands_transformed, _h.Text("Popups/Windows/AutoPopup/Window/Title"));
        _h.Click("Popups/Windows/AutoPopup/Window/OK");
        Assert.Same(_h.Find(Tree).GetComponent<global::Bacteria.Interface.Panel>(), MenuControl.script.SecondaryOpenedPanel);
        Settle();
        Assert.True(_h.IsShown(NodeButton(1001)));

        OpenPanel();
        Assert.Equal("0%", _h.Text(BhPanel + "Percentage"));
        // The count starts again from 0, and the one travel raises the goal from 25 to 27.
        Assert.Equal(GameStrings.Get.planets_destroyed + ": 0 / 27", _h.Text(BhPanel + "Planets"));
        Assert.Equal("35", _h.Text(BhPanel + "DarkMatter/Value"));
    }

    [Fact]
    public void TheInstituteOpensOnTheProductionBranchesAndTheTabsSwitchThePages()
    {
        OpenTree();
        // The pages are switched by an integer parameter of this animator. It changes with the
        // press itself, while the pages become shown or hidden after the next frames, hence
        // Frames(2) before the IsShown checks.
        var tabs = _h.Find(Content + "Branches").GetComponent<Animator>()!;
        Assert.Same(_h.Find(Tree).GetComponent<Panel>(), MenuControl.script.SecondaryOpenedPanel);
        Assert.Equal(GameStrings.Get.dark_matter_institute, _h.Text(Tree + "/Title"));
        Assert.True(_h.IsShown(NodeButton(1001)));
        // Branches 1 and 2 are both on the production page, so a node of each is looked for.
        Assert.True(_h.IsShown(NodeButton(2007)));
        Assert.False(_h.IsShown(NodeButton(3001)));

        _h.Click(Content + "ResearchTab");
        Assert.Equal(global::Bacteria.Interface.Panel.RESEARCH_BRANCH_PANEL, tabs.GetInteger(global::Bacteria.Interface.Panel.SHOWED_PANEL_PARAMETER));
        _h.Frames(2);
        Assert.True(_h.IsShown(NodeButton(3020)));
        Assert.False(_h.IsShown(NodeButton(1001)));
        Assert.Equal(global::Bacteria.Interface.Panel.ActiveTabColor, TreeControl.researchBranchButtonImage!.Color);
        Assert.Equal(global::Bacteria.Interface.Panel.InactiveTabColor, TreeControl.productionBranchButtonImage!.Color);
        // A hidden page takes no presses.
        Assert.Throws<InvalidOperationException>(() => _h.Click(NodeButton(1001)));

        _h.Click(Content + "ProductionTab");
        Assert.Equal(global::Bacteria.Interface.Panel.PRODUCTION_BRANCH_PANEL, tabs.GetInteger(global::Bacteria.Interface.Panel.SHOWED_PANEL_PARAMETER));
        _h.Frames(2);
        Assert.True(_h.IsShown(NodeButton(1001)));
        Assert.False(_h.IsShown(NodeButton(3001)));

        // Closing and opening again starts on the production branches whichever tab was left.
        _h.Click(Content + "ResearchTab");
        _h.Click(Tree + "/Close");
        // Closing the institute leaves the Black Hole panel beneath it open, which is why its
        // button can be pressed again straight away without going through the menu bar.
        Assert.Null(MenuControl.script.SecondaryOpenedPanel);
        _h.Click(BhPanel + "Institute");
        Assert.Equal(global::Bacteria.Interface.Panel.PRODUCTION_BRANCH_PANEL, tabs.GetInteger(global::Bacteria.Interface.Panel.SHOWED_PANEL_PARAMETER));
    }

    [Fact]
    public void EveryNodeOfTheTableHasItsButtonOnItsBranchPageAndEveryButtonPressesItsOwnNode()
    {
        OpenTree();
        var ids = Values.GetBHTreeInfo().Select(i => i.ID).ToList();
        // Sorted and compared as whole lists, so a missing node, an extra one and a doubled one
        // all fail.
        Assert.Equal(ids.Order(), TreeControl.elements.Select(e => e.ID).Order());
        Assert.All(TreeControl.elements, e => Assert.NotNull(e.info));
        foreach (int id in ids)
        {
            // The tab is pressed for each node, even when its page is already up; that works
            // because a tab selects its page and does not toggle it.
            if (BlackHoleTreeLayout.BranchOf(id) == 3) _h.Click(Content + "ResearchTab");
            else _h.Click(Content + "ProductionTab");
            _h.Frames(2);
            _h.Click(NodeButton(id));
            Assert.Equal(id, TreeControl.selectedElement?.ID);
            // The second press on the same node clears the selection. The wait after it lets the
            // info panel slide away before the next node is pressed.
            _h.Click(NodeButton(id));
            Assert.Null(TreeControl.selectedElement);
            _h.Seconds(PanelLayout.SlideTime + 0.1);
        }
    }

    [Fact]
    public void ANodeIsBoughtFromItsInfoPanelsBuyButton()
    {
        // Enough for node 1001 at 350, with 50 left over to show that the price and no more is
        // taken.
        Game.DarkMatter = 400;
        OpenTree();

        _h.Click(NodeButton(1001));
        Settle();
        Assert.True(_h.IsShown(Info + "Title"));
        Assert.Equal("Black Breeding", _h.Text(Info + "Title"));
        Assert.Equal("Increase BPS 100 times", _h.Text(Info + "Description"));
        Assert.Equal("350", _h.Text(Info + "Price"));
        Assert.True(_h.IsShown(Production + "Nodes/Node1001/Glow"));

        _h.Click(Info + "Buy");

        Assert.Equal([1001], TreeControl.data.purchasedIDs);
        Assert.Equal(50, Game.DarkMatter);
        // The multiplier is 1 with nothing bought, as the refund test shows, and 100 with this
        // node.
        Assert.Equal(100f, TreeControl.data.bpsMultiplier);
        Assert.Null(TreeControl.selectedElement);
        Settle();
        Assert.False(_h.IsShown(Info + "Buy"));
        Assert.Equal("50", _h.Text(Content + "DarkMatter/Value"));
        // The border takes its colour on a delayed refresh of the node, so the bought look is read
        // after LOOK_DELAY has passed.
        _h.Seconds(BHTreeElement.LOOK_DELAY);
        Assert.Equal(BHTreeControl.purchasedBorderColor, _h.Find(Node(1001) + "/Border").GetComponent<UiImage>()!.Color);

        // A bought node opens its panel without a buy button.
        _h.Click(NodeButton(1001));
        Settle();
        Assert.True(_h.IsShown(Info + "Title"));
        // For a bought node the button is switched off altogether. For a node that cannot be
        // bought yet it stays visible but locked, as the next test checks.
        Assert.False(_h.Find(Info + "Buy").ActiveSelf);
    }

    [Theory]
    [InlineData(10000, 1003, false)]     // its prerequisite 1001 is not bought
    [InlineData(100, 1001, false)]       // too little Dark Matter
    [InlineData(350, 1001, true)]
    [InlineData(10000, 3004, false)]     // one of its two prerequisites missing
    public void TheBuyButtonWorksOnlyForANodeWhosePrerequisitesAreBoughtAndWhosePriceIsHeld(double darkMatter, int id, bool buyable)
    {
        Game.DarkMatter = darkMatter;
        // Writes the purchase straight into the data, before the institute opens, so that one
        // prerequisite of 3004 is there and the other still missing.
        if (id == 3004) TreeControl.data.purchasedIDs.Add(3003);
        OpenTree();
        if (BlackHoleTreeLayout.BranchOf(id) == 3)
        {
            _h.Click(Content + "ResearchTab");
            _h.Frames(2);
        }

        _h.Click(NodeButton(id));
        Settle();

        Assert.True(_h.IsShown(Info + "Buy"));
        Assert.Equal(buyable, _h.Find(Info + "Buy").GetComponent<UiButton>()!.Interactable);
        if (!buyable)
        {
            // A locked button has to refuse the press, and the balance and the purchases must be
            // as they were before.
            Assert.Throws<InvalidOperationException>(() => _h.Click(Info + "Buy"));
            Assert.DoesNotContain(id, TreeControl.data.purchasedIDs);
            Assert.Equal(darkMatter, Game.DarkMatter);
            _h.Seconds(BHTreeElement.LOOK_DELAY);
            Assert.Equal(BHTreeControl.unavailableBorderColor, _h.Find(Node(id) + "/Border").GetComponent<UiImage>()!.Color);
        }
    }

    [Fact]
    public void TheInfoPanelClosesFromItsCornerAndFromTheSameNodeAndFollowsAnotherNode()
    {
        Game.DarkMatter = 10000;
        OpenTree();
        // Goes through the ways the panel can change: closed by its own corner, opened again,
        // turned to node 2001 while open, and closed by pressing 2001 once more. The glow must
        // follow the selection each time, with the earlier node going dark.
        _h.Click(NodeButton(1001));
        Settle();
        Assert.True(_h.IsShown(Info + "Title"));

        _h.Click(Info + "Close");
        Settle();
        Assert.False(_h.IsShown(Info + "Title"));
        Assert.Null(TreeControl.selectedElement);
        Assert.False(_h.IsShown(Production + "Nodes/Node1001/Glow"));

        _h.Click(NodeButton(1001));
        Settle();
        _h.Click(NodeButton(2001));
        Settle();
        Assert.Equal("Quasar Beams", _h.Text(Info + "Title"));
        Assert.True(_h.IsShown(Production + "Nodes/Node2001/Glow"));
        Assert.False(_h.IsShown(Production + "Nodes/Node1001/Glow"));

        _h.Click(NodeButton(2001));
        Settle();
        Assert.False(_h.IsShown(Info + "Title"));
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void TheReturnButtonAsksToConfirmAndRefundsTheBranchOnlyForTenDiamonds(double diamonds, bool refunded)
    {
        // The prices of nodes 1001 and 2001, so buying both brings the balance to exactly 0 and a
        // refund of both to 800.
        Game.DarkMatter = 350 + 450;
        OpenTree();
        _h.Click(NodeButton(1001));
        Settle();
        _h.Click(Info + "Buy");
        _h.Click(NodeButton(2001));
        Settle();
        _h.Click(Info + "Buy");
        Assert.Equal(0, Game.DarkMatter);
        // Set after the purchases and just before the refund: 10 is the fee itself and 9 is one
        // short of it.
        Game.Diamonds = diamonds;
        // The return buttons are locked and unlocked by a periodic check, so one period has to
        // pass before they reflect the purchases. Nothing was bought in research, so its button
        // must be locked.
        _h.Seconds(BHTreeControl.RETURN_BUTTONS_PERIOD);
        Assert.False(_h.Find(Research + "ReturnResearch").GetComponent<UiButton>()!.Interactable);
        // The locked button looks it: its label is dimmed, the pressable one's is not.
        var dimmed = _h.Find(Research + "ReturnResearch").GetComponent<LockedLabelView>()!.locked;
        Assert.Equal(dimmed, _h.Find(Research + "ReturnResearch/Label").GetComponent<UiText>()!.Color);
        Assert.NotEqual(dimmed, _h.Find(Production + "ReturnBPS/Label").GetComponent<UiText>()!.Color);

        _h.Click(Production + "ReturnBPS");
        _h.Frames(2);
        Assert.Equal(GameStrings.Get.about_reset_dmi, _h.Text(Dialog + "Content"));
        // Option1 is the confirming answer; the first press on the return button only asks and
        // changes nothing yet.
        _h.Click(Dialog + "Option1");
        _h.Frames();

        // A refund refused for want of diamonds says so.
        Assert.Equal(!refunded, Toasts().Contains(GameStrings.Get.not_enough_diamonds));

        Assert.Equal(refunded ? 0 : 9, Game.Diamonds);
        // One refund covers both nodes, although 1001 and 2001 belong to different branches of the
        // page: 350 + 450 = 800. When refused, the balance stays 0 and the nodes stay bought.
        Assert.Equal(refunded ? 800 : 0, Game.DarkMatter);
        Assert.Equal(refunded ? [] : [1001, 2001], TreeControl.data.purchasedIDs);
        Assert.Equal(refunded ? 1f : 100f, TreeControl.data.bpsMultiplier);
        // After a refund there is nothing left to return, so the button locks. After a refusal it
        // stays open, and the player can try again with enough diamonds.
        Assert.Equal(!refunded, _h.Find(Production + "ReturnBPS").GetComponent<UiButton>()!.Interactable);
    }

    /// <summary>The centre of a node on its page, in canvas units.</summary>
    private System.Numerics.Vector2 CentreOf(int id)
    {
        // Measured from the laid-out bounds on the canvas, so the nodes of both branches on a page
        // can be compared in one coordinate system. The lines test turns to a page before it
        // measures there.
        var r = _h.Find(Node(id)).GetComponent<UiRect>()!.CanvasBounds;
        return new System.Numerics.Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2));
    }

    /// <summary>Whether two segments cross at a point inside both (a shared end is no crossing).</summary>
    private static bool Cross(System.Numerics.Vector2 a, System.Numerics.Vector2 b, System.Numerics.Vector2 c, System.Numerics.Vector2 d)
    {
        // The cross product of pq and pr: its sign tells on which side of the line through p and q
        // the point r lies, and it is 0 when r is on that line.
        static float Side(System.Numerics.Vector2 p, System.Numerics.Vector2 q, System.Numerics.Vector2 r) => ((q.X - p.X) * (r.Y - p.Y)) - ((q.Y - p.Y) * (r.X - p.X));
        // Ends closer than half a canvas unit count as shared, so two lines leaving one node are
        // no crossing even when their ends differ by rounding.
        const float e = 0.5f;
        if (System.Numerics.Vector2.Distance(a, c) < e || System.Numerics.Vector2.Distance(a, d) < e || System.Numerics.Vector2.Distance(b, c) < e
            || System.Numerics.Vector2.Distance(b, d) < e) return false;
        // The segments cross when each has the other's ends on opposite sides. For (0,0)-(2,2) and
        // (0,2)-(2,0) the sides are 4 and -4, then -4 and 4, so both products are -16 and the
        // answer is true. A product of 0, an end just touching the other line, is not counted.
        return Side(a, b, c) * Side(a, b, d) < 0 && Side(c, d, a) * Side(c, d, b) < 0;
    }

    [Fact]
    public void EveryNodeShowsItsNameAndTheEmblemOfItsBonusAndTheLinesToItsPrerequisitesNeverCross()
    {
        OpenTree();
        var infos = Values.GetBHTreeInfo();
        foreach (var info in infos) Assert.Equal(info.name, _h.Text(Node(info.ID) + "/Border/Name"));

        // Nodes of different bonuses show different pictures; the research page has more than one.
        var pictures = infos.ToDictionary(i => i.ID, i => _h.Find(NodeButton(i.ID)).GetComponent<UiImage>()!.Sprite);
        // Compares pairs of nodes whose emblems differ and demands different sprites. Nodes with
        // the same emblem may share one and are not compared.
        foreach (var a in infos)
        {
            foreach (var b in infos.Where(b => BlackHoleTreeLayout.NodeEmblem(b.bonusType) != BlackHoleTreeLayout.NodeEmblem(a.bonusType)))
                Assert.NotSame(pictures[a.ID], pictures[b.ID]);
        }
        Assert.True(infos.Where(i => BlackHoleTreeLayout.BranchOf(i.ID) == 3).Select(i => pictures[i.ID]).Distinct().Count() >= 8);

        // Each node is joined to each prerequisite of its page by a line, and no two such lines cross.
        foreach (bool research in (ReadOnlySpan<bool>)[false, true])
        {
            // The production page is up when the institute opens, so it is measured first, and the
            // tab is pressed only for the second pass.
            if (research)
            {
                _h.Click(Content + "ResearchTab");
                _h.Frames(2);
            }
            var page = infos.Where(i => (BlackHoleTreeLayout.BranchOf(i.ID) == 3) == research).ToList();
            var ids = page.Select(i => i.ID).ToHashSet();
            // One line from prerequisite to node. A prerequisite on the other page is dropped,
            // since no line can be drawn to it; the count below then has to equal the number of
            // line objects on this page.
            var lines = page.SelectMany(i => i.requiredIDs.Where(ids.Contains).Select(r => (From: CentreOf(r), To: CentreOf(i.ID)))).ToList();
            Assert.Equal(lines.Count, _h.Find((research ? Research : Production) + "Lines").Children.Count);
            for (int a = 0; a < lines.Count; a++)
            {
                // Starting at a + 1 takes each pair once and never sets a line against itself.
                for (int b = a + 1; b < lines.Count; b++)
                    Assert.False(Cross(lines[a].From, lines[a].To, lines[b].From, lines[b].To), "two lines cross on the " + (research ? "research" : "production") + " page");
            }
        }
        // The Gene Strand node needs nothing: it stands in the first row of its branch, with no line.
        Assert.Empty(infos.Single(i => i.bonusType == BHTreeControl.bh_bonus_type.INCREASE_GS_BONUS).requiredIDs);
        Assert.Equal(CentreOf(1001).Y, CentreOf(1002).Y, 1);
    }

    [Fact]
    public void AnEntryClearsTheCyclesPlanetRowsAndMarksAndTheNextCyclesFirstDestroyedPlanetGetsItsRow()
    {
        var stats = StatsControl.script.data;
        // Two planets of the cycle about to end, in the order they fell. The panel lists the
        // latest first, so the rows read Beta, then Alpha.
        stats.PlanetsDestroyed = [new PlanetData { Name = "Alpha", ConsecutivePlanetNumber = 24, InitPopulation = new BigNumber(1, 30) },
            new PlanetData { Name = "Beta", ConsecutivePlanetNumber = 25, InitPopulation = new BigNumber(1, 31) }];
        Game.PlanetsDestroyed = 25;
        Game.GeneStrands = new BigNumber(Math.Pow(2, 25));
        FillBlackHoleSlots();
        PlanetScreenTests.OpenPlanetsPanel(_h);
        // The rows are built by the spawner's periodic update, so one period has to pass after the
        // panel opens, here and below.
        _h.Seconds(PlanetSpawner.UPDATE_PERIOD + 0.1);
        Assert.Equal(["Beta", "Alpha"], DestroyedRows());
        // The marks of new colonies and upgrades, on the menu bar and on the upgrade panel's tabs.
        MenuBarLayout.Buttons.ToList().ForEach(b => _h.Find(MenuBarLayout.PathOf(b.Name)).GetComponent<MenuButton>()!.ChangeNotifVisibility(true));
        // The marks are switched on by hand, so that finding them off after the entry shows the
        // entry did it.
        UpgradeControl.script.bacteriaPanelNotif!.SetActive(true);
        UpgradeControl.script.geneStrandsPanelNotif!.SetActive(true);
        var list = ManagerControl.script.managerScrollRect!;
        // The colonies list is put at 0, the opposite end from the 1 expected after the entry.
        list.VerticalNormalizedPosition = 0;

        OpenPanel();
        _h.Click(BhPanel + "Enter");
        _h.Frames(2);
        _h.Click(Popup + "/Window/Enter");
        _h.Seconds(BlackHolePanelLayout.EnterTime + 0.5);
        Assert.Equal(1, Game.TotalTravelsTroughBlackhole);
        // The entry brings up a window about the Dark Matter, which has to be closed before the
        // panels can be used again.
        PlanetScreenTests.CloseWindows(_h);

        foreach (string button in (ReadOnlySpan<string>)[MenuBarLayout.ColoniesButton, MenuBarLayout.UpgradesButton])
            Assert.False(_h.IsShown(MenuBarLayout.PathOf(button) + "/Badge"), button);
        Assert.False(UpgradeControl.script.bacteriaPanelNotif.ActiveSelf);
        Assert.False(UpgradeControl.script.geneStrandsPanelNotif.ActiveSelf);
        Assert.Equal(1, list.VerticalNormalizedPosition, 3);
        PlanetScreenTests.OpenPlanetsPanel(_h);
        _h.Seconds(PlanetSpawner.UPDATE_PERIOD + 0.1);
        // The entry has to empty the drawn list and not just the data, so the rows are read from
        // the scene.
        Assert.Empty(DestroyedRows());

        // The next cycle's first planet falls to an attack from the panel (on the map) and gets the list's first row.
        PlanetScreenTests.SetBacteria(PlanetControl.script.BacteriaNeeded() * new BigNumber(2));
        // Matches firstAttack: false below, so the attack runs as a later one and not as the
        // player's first.
        stats.alreadyAttacked = true;
        // The name is read before the attack, because once the planet falls the control's data
        // describes the next one.
        string first = PlanetControl.script.data.Name!;
        PlanetScreenTests.AttackOnTheMap(_h, firstAttack: false);
        // The main screen's planet picture takes taps again once its refresh has seen the new planet.
        _h.Seconds(2);
        PlanetScreenTests.OpenPlanetsPanel(_h);
        _h.Seconds(PlanetSpawner.UPDATE_PERIOD + 0.1);
        Assert.Equal([first], DestroyedRows());
    }

    /// <summary>
    /// The names in the order the rows stand in the scene. Rows already destroyed may still be
    /// attached to the parent, so they are filtered out, or an emptied list could seem full.
    /// </summary>
    private List<string> DestroyedRows() =>
    [
        .. _h.Find(PlanetScreenTests.Destroyed).Children.Where(SceneObject.IsAlive)
            .Select(c => c.GetComponent<PlanetInfo>()!.planetNameText!.PlainText),
    ];
}
