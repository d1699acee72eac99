using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Research;
using Bacteria.Rewards;

namespace Bacteria.Economy;

/// <summary>
/// The Black Hole tree (the Dark Matter Institute): nodes bought with Dark Matter, whose bonuses survive every
/// Black Hole. It keeps the saved record of the bonuses, offers the getters that production and the labs
/// read, fills the info panel of the selected node, and refunds a whole branch for 10 diamonds.
/// The node buttons are <see cref="BHTreeElement"/>s placed by the screen, which also fills the scene
/// references below; the buy button's state is the two plain flags that the screen shows.
/// </summary>
public sealed class BHTreeControl : Behaviour
{
    /// <summary>Diamonds a refund of a branch costs.</summary>
    public const int RESET_DM_PRICE = 10;

    /// <summary>Stored once the research branch has been recomputed from scratch.</summary>
    public const string RT_BUG_FIXED_KEY = "rtBugFixed";

    /// <summary>The extra-scientist node, whose refund takes a scientist away.</summary>
    public const int EXTRA_LABORANT_NODE_ID = 3003;

    /// <summary>The most scientists the scientist bonuses count.</summary>
    public const int MAX_COUNTED_LABORANTS = 400;

    /// <summary>The return button of the production branches (1xxx and 2xxx) passes 1, the research one (3xxx) 3.</summary>
    public const int RETURN_PRODUCTION = 1;
    public const int RETURN_RESEARCH = 3;

    /// <summary>How often the return buttons are refreshed, in seconds.</summary>
    public const float RETURN_BUTTONS_PERIOD = 2.13f;

    /// <summary>The research refund is refused when it would take away a scientist that is not free.</summary>
    public const int NO_FREE_SCIENTIST_TEXT_ID = 4101;

    public static readonly Color purchasedBorderColor = new(0.3f, 0.68f, 0.86f, 1f);
    public static readonly Color availableBorderColor = new(0.7f, 0.7f, 0.7f, 1f);
    public static readonly Color unavailableBorderColor = new(0.3f, 0.3f, 0.3f, 1f);
    public static readonly Color availableColor = new(1f, 1f, 1f, 1f);
    public static readonly Color availableColor2 = new(0.7f, 0.7f, 0.7f, 1f);
    public static readonly Color unavailableColor = new(0.25f, 0.25f, 0.25f, 1f);

    public static BHTreeControl script = null!;
    public BHTreeData data = new();
    public BHTreeData? mainData;          // the main game's record while an event runs

    /// <summary>The node buttons, set by the screen.</summary>
    public List<BHTreeElement> elements = [];

    // The info panel, set by the screen.
    public Animator? infoPanelAnimator;
    public UiText? infoTitleText;
    public UiText? infoDescriptionText;
    public UiText? infoPriceText;
    public UiImage? infoImage;
    public UiImage? infoBorderImage;

    /// <summary>The info panel's buy button: shown (not for a bought node) and interactable (only when the node can be bought).</summary>
    public bool buyButtonShown;
    public bool buyButtonInteractable;

    /// <summary>The branch tab pictures, switched by the menu code.</summary>
    public UiImage? productionBranchButtonImage;
    public UiImage? researchBranchButtonImage;

    /// <summary>The two refund buttons, set by the screen.</summary>
    public UiButton? returnBPSButton;
    public UiButton? returnResearchButton;

    /// <summary>The node whose info panel is shown, or none.</summary>
    public BHTreeElement? selectedElement;

    /// <summary>True only while the one-time repair of the research branch runs.</summary>
    public bool fixingBug;

    /// <summary>The catalogue rows by ID; refunds price the nodes by it.</summary>
    private Dictionary<int, BHTreeInfo> m_infosById = [];

    protected override void Awake()
    {
        script = this;
        data = new BHTreeData();
        m_infosById = Values.GetBHTreeInfo().ToDictionary(info => info.ID);
    }

    protected override void Start()
    {
        AssignInfos();
        InvokeRepeating(UpdateReturnButtons, RETURN_BUTTONS_PERIOD, RETURN_BUTTONS_PERIOD);
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Gives every node its catalogue row by ID; a node the table lacks keeps none.</summary>
    public void AssignInfos()
    {
        foreach (var element in elements)
        {
            if (element.info is not null) continue;
            if (m_infosById.TryGetValue(element.ID, out var info)) element.info = info;
            else Log.Warning("Tree Info " + Number(element.ID) + " NOT FOUND!");
        }
    }

    // ----- queries -----

    public bool IsPurchased(int id) => data.purchasedIDs.Contains(id);

    /// <summary>Not bought, a node of that ID with its row exists, every prerequisite is bought and the Dark Matter covers the price.</summary>
    public bool CanBePurchased(int id)
    {
        if (IsPurchased(id) || GetElementByID(id)?.info is not { } info) return false;
        return info.requiredIDs.TrueForAll(IsPurchased) && GameControl.script.data.DarkMatter >= info.price;
    }

    public BHTreeElement? GetElementByID(int id) => elements.Find(e => e.ID == id);

    /// <summary>Refreshes the two flags of every node (the worker does it every 235 ticks).</summary>
    public void UpdateElements()
    {
        foreach (var element in elements)
        {
            element.isPurchased = IsPurchased(element.ID);
            element.canBePurchased = CanBePurchased(element.ID);
        }
    }

    /// <summary>The worker's refresh of the nodes.</summary>
    public void UpdateInvoke() => UpdateElements();

    // ----- selecting and buying -----

    /// <summary>
    /// Selects a node and shows its info panel with its highlight; selecting the selected node again hides
    /// the panel. During the repair nothing is shown.
    /// </summary>
    public void SelectElement(BHTreeElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        selectedElement?.ShowGlow(false);
        if (element == selectedElement)
        {
            HideInfoPanel();
            return;
        }
        selectedElement = element;
        if (fixingBug) return;
        FillInfoPanel(element);
        ShowInfoPanel();
        element.ShowGlow(true);
    }

    /// <summary>
    /// The title, text and price of the node, its picture and colours, and the buy button: hidden for a bought
    /// node, else interactable only when the node can be bought. A node without its row fills nothing and
    /// offers no buy button.
    /// </summary>
    private void FillInfoPanel(BHTreeElement element)
    {
        if (element.info is not { } info)
        {
            Log.Warning("info is null! " + Number(element.ID));
            buyButtonShown = false;
            buyButtonInteractable = false;
            return;
        }
        if (infoTitleText is not null) infoTitleText.Text = info.name;
        if (infoDescriptionText is not null) infoDescriptionText.Text = info.description;
        if (infoPriceText is not null) infoPriceText.Text = Number(info.price);
        if (infoImage is not null && element.ButtonImage is { } picture)
        {
            infoImage.Sprite = picture.Sprite;
            infoImage.Color = picture.Color;
        }
        if (infoBorderImage is not null && element.borderImage is { } border) infoBorderImage.Color = border.Color;
        buyButtonShown = !IsPurchased(info.ID);
        buyButtonInteractable = buyButtonShown && CanBePurchased(info.ID);
    }

    public void ShowInfoPanel() => infoPanelAnimator?.SetBool("Show", true);

    /// <summary>Hides the info panel and clears the selection with its highlight.</summary>
    public void HideInfoPanel()
    {
        infoPanelAnimator?.SetBool("Show", false);
        selectedElement?.ShowGlow(false);
        selectedElement = null;
    }

    /// <summary>
    /// The info panel's buy button: the selected node is bought when it has its row, is not bought yet and the
    /// Dark Matter covers its price. Its prerequisites are not checked here: the button is interactable only
    /// when they are bought. The panel is hidden whatever happened.
    /// </summary>
    public void PurchaseElement()
    {
        if (selectedElement?.info is { } info) TryBuy(info);
        HideInfoPanel();
        UpdateElements();
        GameControl.script.shouldSaveGame = true;
    }

    private bool TryBuy(BHTreeInfo info)
    {
        var game = GameControl.script;
        if (IsPurchased(info.ID) || game.data.DarkMatter < info.price) return false;
        game.AddDarkMatter(-info.price);
        GiveAward(info);
        data.purchasedIDs.Add(info.ID);
        return true;
    }

    /// <summary>Applies the bonus of a node not bought yet, then logs the purchase.</summary>
    public void GiveAward(BHTreeInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (IsPurchased(info.ID)) return;
        float a = info.bonusAmount;
        var game = GameControl.script.data;
        switch (info.bonusType)
        {
            case bh_bonus_type.EXTRA_LABORANT:
                game.laborantsAvailable++;
                if (!fixingBug) PopupControl.script?.ShowNotificationTextContainer(GameStrings.Get.extra_scientist);
                break;
            case bh_bonus_type.REDUCED_RESEARCH_TIME:
                data.researchTimeMultiplier *= 1f - a;
                if (data.researchTimeMultiplier <= 0.1f) data.researchTimeMultiplier = 0.1f;
                break;
            case bh_bonus_type.INCREASE_BPS: data.bpsMultiplier *= a; break;
            case bh_bonus_type.INCREASE_BPC: data.bpcMultiplier *= a; break;
            case bh_bonus_type.INCREASE_GS_BONUS: data.bpsIncreasePerGS += a; break;
            case bh_bonus_type.INCREASE_BPS_FROM_SCIENTISTS: data.bpsBaseFromScientists *= a; break;
            case bh_bonus_type.INCREASED_BACTERIA_IRRADIATION: data.bacteriaIrradiationIncrease += a; break;
            case bh_bonus_type.REDUCE_RED_BACTERIA_SPAWNING_TIME:
                data.redBactSpawnCoef -= a;
                PopupBonusControl.script?.ResetTrySpawnRandomBonus();
                break;
            case bh_bonus_type.REVEAL_RESEARCH_UPGRADE_1: data.revealResearchUpgrade1 = true; break;
            case bh_bonus_type.INCREASE_NANOBOT_STRENGTH: data.nanoStrengthMultiplier *= a; break;
            case bh_bonus_type.INCREASE_NANOBOT_CLICK_CHANCE: data.nanoCriticalCoef += a; break;
            case bh_bonus_type.INCREASE_COMBO_LIMIT:
                data.comboLimitIncreased1 = true;
                ComboControl.script.data.comboLevel++;
                break;
            case bh_bonus_type.INCREASE_MUTATION_MAX_LEVEL: data.addMutationMaxLevel++; break;
            case bh_bonus_type.INCREASE_IDLE_BONUS: data.bpsIdleMultiplier *= a; break;
            case bh_bonus_type.INCERASE_BACTERIA_IRRADIATION_MAX: data.bacteriaIrradiationMAXIncrease += a; break;
            case bh_bonus_type.FASTER_PR_TRAVEL: data.travelTimeMultiplier = 0.5f; break;
            case bh_bonus_type.PR_BPS_MULTIPLIER: data.prBPSMultiplier = 5f; break;
            case bh_bonus_type.PR_BPC_MULTIPLIER: data.prBPCMultiplier = 5f; break;
            case bh_bonus_type.RELIC_WEIGHT_MODIFIER: data.relicsWeightModifLvl++; break;
            case bh_bonus_type.INCREASE_MAX_DISCOVERIES: data.addMaxDiscoveries += (int)a; break;
            case bh_bonus_type.BLACK_HOLE_BPS: data.bpsMultiplierPerBH += (int)a; break;
            case bh_bonus_type.MULTIPLY_MINERAL_FINDING_CHANCE: data.multMineralChance *= a; break;
            case bh_bonus_type.INCREASE_BPS_FROM_SCIENTISTS_ON_PLANET: data.bpsBaseFromScientistsOnPlanet *= a; break;
            case bh_bonus_type.BPS_FROM_DM: data.bpsPerDM += a; break;
            case bh_bonus_type.PR_NANOBOT_MULTIPLIER: data.prNanobotMultiplier = 2f; break;
            case bh_bonus_type.INCREASE_BPC_FROM_SCIENTISTS_ON_PLANET: data.bpcMuliplierFromScientistsOnPlanet *= a; break;
            case bh_bonus_type.MUTATION_REDUCE_RESEARCH: data.mutationReduceResearchMinutes += (int)a; break;
            case bh_bonus_type.MULTIPLY_NANOBOTS_AWARDED: data.multiplyNanobotsAwarded *= a; break;
            default: break;
        }
        LogAnalyticsControl.LogEvent(48,
        [
            info.bonusType.ToString(),
            Number(info.price),
            game.DarkMatter.ToString(CultureInfo.InvariantCulture),
            Number(game.TotalTravelsTroughBlackhole),
            Number(info.ID),
        ]);
    }

    // ----- refunds -----

    /// <summary>A refund button: asks to confirm spending the diamonds; confirming refunds the branch.</summary>
    public void ReturnSpentDarkMatter(int returnType)
    {
        var texts = GameStrings.Get;
        PopupControl.script.AddPopupQueue(() => DoReturnSpentDarkMatter(returnType),
            [PopupControl.popup_types.DIALOG_CLOSEABLE, texts.confirm_purchase, texts.about_reset_dmi, texts.confirm, texts.cancel]);
    }

    /// <summary>
    /// Refunds the branch of <paramref name="returnType"/> (1: the production branches 1xxx and 2xxx; 3: the
    /// research branch 3xxx): every bought node of it goes, its price comes back as Dark Matter and its bonus
    /// group returns to the defaults; a scientist goes with the extra-scientist node and a combo level with the
    /// combo-limit node. It costs 10 diamonds, and needs them. Since the extra scientist must be free to be taken
    /// away, a refund that would take more scientists than are free is refused with a toast. The one-time repair
    /// neither pays nor is refused.
    /// </summary>
    public void DoReturnSpentDarkMatter(int returnType)
    {
        if (returnType is not (RETURN_PRODUCTION or RETURN_RESEARCH))
        {
            Log.Warning("No tree branch to refund for " + Number(returnType));
            return;
        }
        var game = GameControl.script;
        if (!fixingBug)
        {
            if (game.data.Diamonds < RESET_DM_PRICE)
            {
                // Refused, and said so: the player confirmed the refund and would otherwise see nothing happen.
                Log.Info("Tree refund refused: " + Number(RESET_DM_PRICE) + " diamonds are needed.");
                PopupControl.script?.ShowNotificationTextContainer(GameStrings.Get.not_enough_diamonds);
                return;
            }
            int scientistsTaken = data.purchasedIDs.Count(id => InBranch(id, returnType) && KindOf(id) == bh_bonus_type.EXTRA_LABORANT);
            if (scientistsTaken > game.data.laborantsAvailable)
            {
                PopupControl.script?.ShowNotificationTextContainer(TRS.Get(NO_FREE_SCIENTIST_TEXT_ID, "Doctor, a free scientist is needed to reset this tree!"));
                return;
            }
        }

        int sum = 0;
        bool scientistRemoved = false;
        bool comboLimitRefunded = false;
        for (int i = data.purchasedIDs.Count - 1; i >= 0; i--)
        {
            int id = data.purchasedIDs[i];
            if (!InBranch(id, returnType)) continue;
            data.purchasedIDs.RemoveAt(i);
            if (m_infosById.TryGetValue(id, out var info)) sum += info.price;
            else Log.Warning("Tree Info " + Number(id) + " NOT FOUND! Nothing is returned for it.");
            var kind = KindOf(id);
            if (kind == bh_bonus_type.EXTRA_LABORANT)
            {
                game.data.laborantsAvailable--;
                scientistRemoved = true;
            }
            else if (kind == bh_bonus_type.INCREASE_COMBO_LIMIT)
            {
                comboLimitRefunded = true;
            }
        }

        if (returnType == RETURN_RESEARCH)
        {
            data.ResetResearchTreeBonuses();
        }
        else
        {
            data.ResetBPSTreeBonuses();
            data.ResetBPCTreeBonuses();
            if (comboLimitRefunded)
            {
                var combo = ComboControl.script.data;
                combo.comboLevel = Math.Max(0, combo.comboLevel - 1);
            }
        }
        game.AddDarkMatter(sum);
        if (!fixingBug) game.AddDiamonds(-RESET_DM_PRICE, "dmi_reset", scientistRemoved ? "True" : "False", "", "", "", "");
        PopupBonusControl.script?.ResetTrySpawnRandomBonus();
        UpdateElements();
        UpdateReturnButtons();
        game.shouldSaveGame = true;
    }

    /// <summary>
    /// The refund buttons: neither with nothing bought; the production one with a production node bought; the
    /// research one with a research node bought, as long as the extra-scientist node is not bought or a
    /// scientist is free.
    /// </summary>
    public void UpdateReturnButtons()
    {
        int production = data.purchasedIDs.Count(id => StartsWith(id, '1') || StartsWith(id, '2'));
        int research = data.purchasedIDs.Count(id => StartsWith(id, '3'));
        bool researchOk = research > 0 && (!IsPurchased(EXTRA_LABORANT_NODE_ID) || GameControl.script.data.laborantsAvailable > 0);
        if (returnBPSButton is not null) returnBPSButton.Interactable = production > 0;
        if (returnResearchButton is not null) returnResearchButton.Interactable = researchOk;
    }

    /// <summary>
    /// Once per installation, after a load: the research branch is refunded for free and its nodes bought again
    /// in the nodes' order, so that its bonuses are recomputed from scratch. A bought node that no node button
    /// shows is bought again from the table, so that none is lost. With no research node bought there is
    /// nothing to recompute: only the repair's key is stored, and no save is asked for.
    /// </summary>
    public void FixResearchTreeBug()
    {
        if (Prefs.HasKey(RT_BUG_FIXED_KEY)) return;
        var bought = data.purchasedIDs.Where(id => StartsWith(id, '3')).ToList();
        if (bought.Count == 0)
        {
            Prefs.SetInt(RT_BUG_FIXED_KEY, 1);
            return;
        }
        fixingBug = true;
        try
        {
            AssignInfos();
            DoReturnSpentDarkMatter(RETURN_RESEARCH);
            foreach (var element in elements)
            {
                if (!bought.Contains(element.ID)) continue;
                SelectElement(element);
                PurchaseElement();
            }
            foreach (int id in bought)
            {
                if (!IsPurchased(id) && m_infosById.TryGetValue(id, out var info)) TryBuy(info);
            }
            Log.Info("FIXED");
        }
        finally
        {
            fixingBug = false;
        }
        GameControl.script.shouldSaveGame = true;
        Prefs.SetInt(RT_BUG_FIXED_KEY, 1);
    }

    private bh_bonus_type? KindOf(int id) => m_infosById.TryGetValue(id, out var info) ? info.bonusType : null;

    /// <summary>A node of the refund's branch: its ID's first digit is the return type or the next one.</summary>
    private static bool InBranch(int id, int returnType) =>
        StartsWith(id, (char)('0' + returnType)) || StartsWith(id, (char)('0' + returnType + 1));

    private static bool StartsWith(int id, char digit)
    {
        string text = Number(id);
        return text.Length > 0 && text[0] == digit;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // ----- getters -----

    /// <summary>
    /// The tree's BPS factor: (Dark Matter × BPS per Dark Matter + 1) × the BPS nodes × the per-travel factor to
    /// the power of the Black Hole travels. First caps the available scientists at 400.
    /// </summary>
    public double GetBPSMultiplier()
    {
        var game = CapLaborants();
        return ((game.DarkMatter * data.bpsPerDM) + 1) * data.bpsMultiplier * Math.Pow(data.bpsMultiplierPerBH, game.TotalTravelsTroughBlackhole);
    }

    /// <summary>The tree's BPC factor.</summary>
    public float GetBPCMultiplier() => data.bpcMultiplier;

    /// <summary>
    /// The scientists' BPS factor: the per-scientist factor to the power of the available scientists, times the
    /// per-scientist-on-a-planet factor to the power of those on a planet. First caps the available scientists at 400.
    /// </summary>
    public double GetBPSMultiplierFromScientists()
    {
        var game = CapLaborants();
        return Math.Pow(data.bpsBaseFromScientists, game.laborantsAvailable)
            * Math.Pow(data.bpsBaseFromScientistsOnPlanet, DiscoveryControl.script.data.LaborantsOnPlanet);
    }

    /// <summary>The scientists' BPC factor: the per-scientist-on-a-planet factor to the power of those on a planet.</summary>
    public double GetBPCMultiplierFromScientists() =>
        Math.Pow(data.bpcMuliplierFromScientistsOnPlanet, DiscoveryControl.script.data.LaborantsOnPlanet);

    /// <summary>The research time factor of the tree, at least 0.1.</summary>
    public float DecreasedResearchTimeFromDarkMatter() => data.researchTimeMultiplier;

    private static GameData CapLaborants()
    {
        var game = GameControl.script.data;
        if (game.laborantsAvailable > MAX_COUNTED_LABORANTS) game.laborantsAvailable = MAX_COUNTED_LABORANTS;
        return game;
    }

    /// <summary>The bonus a tree node gives when it is bought.</summary>
    public enum bh_bonus_type
    {
        EXTRA_LABORANT,
        REDUCED_RESEARCH_TIME,
        INCREASE_BPS,
        INCREASE_BPC,
        INCREASE_GS_BONUS,
        INCREASE_BPS_FROM_SCIENTISTS,
        INCREASED_BACTERIA_IRRADIATION,
        REDUCE_RED_BACTERIA_SPAWNING_TIME,
        REVEAL_RESEARCH_UPGRADE_1,
        INCREASE_NANOBOT_STRENGTH,
        INCREASE_NANOBOT_CLICK_CHANCE,
        INCREASE_COMBO_LIMIT,
        INCREASE_MUTATION_MAX_LEVEL,
        INCREASE_IDLE_BONUS,
        INCERASE_BACTERIA_IRRADIATION_MAX,
        FASTER_PR_TRAVEL,
        PR_BPS_MULTIPLIER,
        PR_BPC_MULTIPLIER,
        RELIC_WEIGHT_MODIFIER,
        INCREASE_MAX_DISCOVERIES,
        BLACK_HOLE_BPS,
        MULTIPLY_MINERAL_FINDING_CHANCE,
        INCREASE_BPS_FROM_SCIENTISTS_ON_PLANET,
        BPS_FROM_DM,
        PR_NANOBOT_MULTIPLIER,
        INCREASE_BPC_FROM_SCIENTISTS_ON_PLANET,
        MUTATION_REDUCE_RESEARCH,
        MULTIPLY_NANOBOTS_AWARDED,
    }
}
