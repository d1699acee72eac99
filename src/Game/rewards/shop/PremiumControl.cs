using System.Globalization;
using System.Numerics;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;

namespace Bacteria.Rewards;

/// <summary>The saved record of the diamond shop. The public members are its JSON keys in the save.</summary>
public sealed class PremiumControlData
{
    /// <summary>The loader caps <see cref="bpcExtra"/> at this.</summary>
    public const double MAX_BPC_EXTRA = 50;

    /// <summary>Positions in the shop's item list of the one-time items already bought.</summary>
    public List<int> PremiumElementsPurchasedIdxs { get; set; } = [];
    /// <summary>Set by the item that shows the bacteria an attack needs.</summary>
    public bool showBacteriaNeeded;
    /// <summary>Permanent BPS factor of the BPS-forever items.</summary>
    public float bpsForeverMultiplier = 1;
    /// <summary>Permanent BPC addend of the BPC-forever items; while it is above 0 the BPC is also multiplied by 5.</summary>
    public double bpcExtra;
    /// <summary>Permanent BPS factor of the two multiplier items.</summary>
    public float premiumBigMultiplier = 1;
    public int timesBPSForeverPurchased;
    public int timesBigBoostIncrPurchased;
    /// <summary>When the free diamonds were last taken (device clock); the smallest date before the first time.</summary>
    public DateTime lastFreePremiumDiamondsReceived = DateTime.MinValue;
    /// <summary>The extra diamonds of the current cycle have been taken.</summary>
    public bool premiumAdDiamondsReceived;
}

/// <summary>
/// The diamond shop, the premium bottom panel: free diamonds every three hours and three extra ones through the
/// offers hub, the permanent-bonus line, the items for diamonds, and jumps to its sections.
/// </summary>
public sealed class PremiumControl : Behaviour
{
    public static PremiumControl script = null!;
    public PremiumControlData data = new();
    public PremiumControlData? mainData;          // the main game's record while an event runs

    /// <summary>The shop's sections, which its section buttons jump to.</summary>
    public enum HeaderCategoryTypes
    {
        None,
        Diamonds,
        Boosts,
        Permanent,
    }

    /// <summary>The animations of the diamond rig by their place in <see cref="diamondAnimations"/>.</summary>
    public enum DiamondAnimationNames { GetThree, GetThreeIdle, Idle }

    /// <summary>The growing multiplier's steps: its addend and its price for the first, second, third and every further purchase.</summary>
    public static readonly List<(int key, int value)> PREMIUM_MULTIPLIER_EFFECT = [(9, 175), (27, 460), (81, 1100), (243, 2800)];

    public const int BOOST_UNLOCK_PLANET = 1;
    public const int LABORANT_UNLOCK_PLANET = 1;

    /// <summary>The free diamonds of a cycle.</summary>
    public const int FREE_DIAMONDS = 3;

    /// <summary>How far below its header the Diamonds section skips the free diamonds, in canvas units.</summary>
    public const float SKIP_FREE_DIAMONDS = 180;

    public List<PremiumElement> premiumElements = [];
    public UiText? permanentBonusText;
    public SceneObject? extraLaborantElement;
    public SceneObject? scientistsPlusButton;
    public List<SceneObject> freePremiumDiamondsElement = [];
    public List<SceneObject> watchAdElement = [];
    public List<SceneObject> adCooldownElement = [];
    public List<UiText> adCooldownText = [];
    public List<UiImage> cooldownFill = [];
    public List<UiText> watchAdTexts = [];
    public UiScrollView? premiumPanelScroll;
    public UiRect? buyDiamondsHeader;
    public UiRect? buyBoostsHeader;
    public UiRect? buyPermanentsHeader;
    public UiButton? closePanelButton;
    public DiamondRig? diamondsSkeleton;
    public List<string> diamondAnimations = [DiamondRig.GET_THREE, DiamondRig.GET_THREE_IDLE, DiamondRig.IDLE];

    public bool lockLaborantElement;
    public bool lockBoostElements;

    private string __bpcBonusString = "";
    private string __bpsBonusString = "";

    /// <summary>A left-edge free-diamonds button is in the column (its owner adds no second one).</summary>
    public bool leftFreeDiamondsButtonSpawned;

    /// <summary>The free diamonds can be taken now.</summary>
    public bool isFreeDiamondsAvailable;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    protected override void Start()
    {
        InvokeRepeating(UpdateText, 1f, 1f);
        UpdateWatchAdButton();
        InvokeRepeating(UpdateWatchAdButton, 1f, 1f);
        var s = GameStrings.Get;
        __bpcBonusString = s.bpc_bonus + ": ";
        __bpsBonusString = "  |  " + s.bps_bonus + ":";
        MobileNotificationsControl.Cancel(MobileNotificationsControl.notification_type.FREE_DIAMONDS);
        if (!lockLaborantElement) extraLaborantElement?.SetActive(true);
        if (!lockBoostElements)
            foreach (var element in premiumElements.Where(e => IsChip(e.ActionType))) element.Object.SetActive(true);
    }

    /// <summary>The growing multiplier's step after <paramref name="purchases"/> purchases: the fourth and every later one is the last.</summary>
    public static (int key, int price) MultiplierStep(int purchases) => PREMIUM_MULTIPLIER_EFFECT[Math.Clamp(purchases, 0, 3)];

    private static bool IsChip(PremiumElement.action_type type) => type is PremiumElement.action_type.BPS_CHIP_X2 or PremiumElement.action_type.BPS_CHIP_X5
        or PremiumElement.action_type.BPS_CHIP_X10 or PremiumElement.action_type.BPC_CHIP or PremiumElement.action_type.TIME_TRAVEL_CHIP;

    /// <summary>The free-diamonds cycle in seconds: three hours, a tenth of it in the event game.</summary>
    public static double Cooldown => AdControl.PREMIUM_ITEM_AD_COOLDOWN * EventControl.EventCooldownMultiplier();

    // ----- the free diamonds -----

    /// <summary>Redraws every copy of the free-diamonds corner: the free diamonds, the extra ones, or the countdown to the next cycle.</summary>
    public void UpdateWatchAdButton()
    {
        var game = GameControl.script;
        if (game is null || !game.gameLoaded) return;
        double c = Cooldown;
        double r = c - (Clock.Now - data.lastFreePremiumDiamondsReceived).TotalSeconds;
        isFreeDiamondsAvailable = r <= 0;
        if (r <= 0)
        {
            if (!leftFreeDiamondsButtonSpawned && game.data.PlanetsDestroyed > 0 && !EventControl.PlayEvent)
                LeftScreenButtonControl.script?.AddButton(LeftScreenButtonControl.ContentType.FREE_DIAMONDS);
            if (diamondsSkeleton is not null && diamondsSkeleton.Current != DiamondRig.GET_THREE) diamondsSkeleton.SetAnimation(DiamondRig.GET_THREE_IDLE, true);
            ShowOnly(freePremiumDiamondsElement);
        }
        else if (data.premiumAdDiamondsReceived)
        {
            ShowOnly(adCooldownElement);
            var left = TimeSpan.FromSeconds(Math.Ceiling(r));
            string text = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)left.TotalHours, left.Minutes, left.Seconds);
            foreach (var label in adCooldownText) label.Text = text;
            foreach (var fill in cooldownFill) fill.FillAmount = (float)(1 - (r / c));
        }
        else
        {
            ShowOnly(watchAdElement);
        }
        ResetWatchAdTexts();
    }

    private void ShowOnly(List<SceneObject> shown)
    {
        foreach (var list in new[] { freePremiumDiamondsElement, watchAdElement, adCooldownElement })
            foreach (var element in list) element.SetActive(list == shown);
    }

    public void ResetWatchAdTexts()
    {
        foreach (var label in watchAdTexts) label.Text = GameStrings.Get.collect;
    }

    public bool CanReceiveFreeDiamonds() => (Clock.Now - data.lastFreePremiumDiamondsReceived).TotalSeconds >= Cooldown;

    /// <summary>The free-diamonds button: 3 diamonds once per cycle, then the extra ones are offered; the reminder for the next cycle.</summary>
    public void ReceiveFreePremiumDiamonds()
    {
        if (!CanReceiveFreeDiamonds()) return;
        var stats = StatsControl.script.data;
        GameControl.script.AddDiamonds(FREE_DIAMONDS, "free_prem_d", stats.TotalDiamondsFromAds.ToString(CultureInfo.InvariantCulture), "", "", "", "");
        data.lastFreePremiumDiamondsReceived = Clock.Now;
        data.premiumAdDiamondsReceived = false;
        UpdateWatchAdButton();
        PopupControl.script?.ShowNotificationTextContainer(GameStrings.Format(s => s.added_diamonds, FREE_DIAMONDS));
        var strings = GameStrings.Get;
        MobileNotificationsControl.Schedule(Clock.Now.AddSeconds(Cooldown), strings.free_diamonds_notif, strings.free_diamonds_description,
            MobileNotificationsControl.notification_type.FREE_DIAMONDS, "NORMAL");
        diamondsSkeleton?.SetAnimation(DiamondRig.IDLE, true);
    }

    /// <summary>The extra-diamonds button: the offers hub grants them in its next frame.</summary>
    public void WatchDiamondsAd() => AdControl.script?.TryToWatchAd(0);

    /// <summary>The extra diamonds of this cycle can still be taken (the boost chooser offers them).</summary>
    public bool CanWatchDiamondsAd() => !data.premiumAdDiamondsReceived;

    /// <summary>Plays an animation of the diamond once, then loops "Idle"; the delay is not used.</summary>
    public void PlayAnimation(int animID, float delay)
    {
        if (diamondsSkeleton is null || !diamondsSkeleton.Enabled || animID < 0 || animID >= diamondAnimations.Count) return;
        diamondsSkeleton.SetAnimation(diamondAnimations[animID], false);
        diamondsSkeleton.AddAnimation(DiamondRig.IDLE);
    }

    // ----- the permanent bonuses -----

    /// <summary>The permanent-bonus line, "BPC bonus: 50 x5  |  BPS bonus: +30% x9".</summary>
    public string PermanentBonusLine()
    {
        string bpc = data.bpcExtra > 0 ? data.bpcExtra.ToString(CultureInfo.InvariantCulture) + " x5" : "0";
        string bps = "";
        if (data.bpsForeverMultiplier > 1)
            bps = " +" + ((data.bpsForeverMultiplier - 1) * 100).ToString("0.#", CultureInfo.InvariantCulture) + "%";
        if (data.premiumBigMultiplier > 1) bps += " x" + data.premiumBigMultiplier.ToString(CultureInfo.InvariantCulture);
        if (bps.Length == 0) bps = " 0";
        return __bpcBonusString + bpc + __bpsBonusString + bps;
    }

    public void UpdateText()
    {
        if (permanentBonusText is not null) permanentBonusText.Text = PermanentBonusLine();
    }

    // ----- the items -----

    public void SetElementNames()
    {
        foreach (var element in premiumElements) element.SetName();
    }

    public void RedrawElementFields()
    {
        foreach (var element in premiumElements) element.RedrawElementFields();
    }

    /// <summary>Shows every item, then hides the one-time items the record lists as bought; a position that fits no item is logged and skipped.</summary>
    public void RedrawPremiumElements()
    {
        foreach (var element in premiumElements) element.Object.SetActive(true);
        foreach (int idx in data.PremiumElementsPurchasedIdxs)
        {
            if (idx == -1)
            {
                Log.Error("ERROR: invalid premium element index (not added to PremiumControl script)");
                continue;
            }
            if (idx < 0 || idx >= premiumElements.Count)
            {
                Log.Error("Invalid premium element index " + idx.ToString(CultureInfo.InvariantCulture) + " (the shop has " + premiumElements.Count.ToString(CultureInfo.InvariantCulture) + " items).");
                continue;
            }
            if (premiumElements[idx].ShouldBeRemovedAfterPurchase) premiumElements[idx].Object.SetActive(false);
        }
        if (lockLaborantElement) UpdateLaborantElement();
        if (lockBoostElements) UpdateBoostElements();
    }

    private static bool Unlocked(int planets)
    {
        var g = GameControl.script.data;
        return g.PlanetsDestroyed >= planets || g.TotalTravelsTroughBlackhole != 0;
    }

    public void UpdateLaborantElement()
    {
        bool shown = Unlocked(LABORANT_UNLOCK_PLANET);
        extraLaborantElement?.SetActive(shown);
        scientistsPlusButton?.SetActive(shown);
    }

    public void UpdateBoostElements()
    {
        bool shown = Unlocked(BOOST_UNLOCK_PLANET);
        foreach (var element in premiumElements.Where(e => IsChip(e.ActionType))) element.Object.SetActive(shown);
    }

    /// <summary>Does nothing.</summary>
    public void UpdateEventButtons() { }

    // ----- the sections -----

    /// <summary>
    /// Opens the shop at a section. From a lab panel (a secondary panel) the shop remembers it, so that closing the
    /// shop returns there.
    /// </summary>
    public void JumpToHeader(HeaderCategoryTypes headerType, float aditionalSkipDistance)
    {
        var menu = MenuControl.script;
        if (menu is null) return;
        if (menu.SecondaryOpenedPanel is { } previous)
        {
            if (closePanelButton is not null)
            {
                RemoveJumpListeners();
                var back = () => CloseFromHeaderJump(previous);
                m_returnFromJump = back;
                closePanelButton.AddListener(back);
                PremiumMenuButton()?.AddListener(back);
            }
            menu.ClosePanelWithoutTransition(previous);
        }
        if (menu.premiumPanel is { } shop && menu.OpenedPanel != shop)
        {
            menu.ShowBottomPanel(shop);
            if (menu.menuButtons.Count > PREMIUM_BUTTON_INDEX) menu.menuButtons[PREMIUM_BUTTON_INDEX].ResetSprites();
        }
        switch (headerType)
        {
            case HeaderCategoryTypes.Diamonds: ScrollToTarget(buyDiamondsHeader, aditionalSkipDistance); break;
            case HeaderCategoryTypes.Boosts: ScrollToTarget(buyBoostsHeader, 0); break;
            case HeaderCategoryTypes.Permanent: ScrollToTarget(buyPermanentsHeader, 0); break;
        }
    }

    /// <summary>The place of the shop's button in the menu bar.</summary>
    public const int PREMIUM_BUTTON_INDEX = 3;

    /// <summary>The way back of the last jump from a lab panel, while its listeners wait on the close and shop buttons.</summary>
    private Action? m_returnFromJump;

    /// <summary>A jump's way back waits on the shop's close and menu buttons.</summary>
    public bool HasJumpListeners => m_returnFromJump is not null;

    private UiButton? PremiumMenuButton()
    {
        var menu = MenuControl.script;
        return menu is not null && menu.menuButtons.Count > PREMIUM_BUTTON_INDEX ? menu.menuButtons[PREMIUM_BUTTON_INDEX].GetComponent<UiButton>() : null;
    }

    /// <summary>Reopens the lab panel a jump came from and removes the jump's listeners.</summary>
    public void CloseFromHeaderJump(Panel? previousPanel)
    {
        if (closePanelButton is not null && previousPanel is not null) MenuControl.script?.ShowPanelWithoutTransition(previousPanel);
        RemoveJumpListeners();
    }

    /// <summary>
    /// Forgets a jump's way back: its listeners leave the close button and the menu's shop button. Also when the
    /// shop closes some other way (the back key), so that the next opening does not bring the old lab panel back.
    /// </summary>
    public void RemoveJumpListeners()
    {
        closePanelButton?.RemoveAllListeners();
        if (m_returnFromJump is not null) PremiumMenuButton()?.RemoveListener(m_returnFromJump);
        m_returnFromJump = null;
    }

    /// <summary>Scrolls the shop so that the header stands at the top, less the given distance; the list is laid out first.</summary>
    public void ScrollToTarget(UiRect? target, float aditionalDistance)
    {
        if (target is null || premiumPanelScroll?.Content is not { } content) return;
        content.ForceRebuild();
        float offset = target.Rect.Y - content.Rect.Y;
        float travel = Math.Max(0, content.Rect.Height - premiumPanelScroll.Viewport.Rect.Height);
        float y = Math.Clamp(Math.Abs(offset + aditionalDistance), 0, travel);
        premiumPanelScroll.StopMovement();
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, -y);
        content.ForceRebuild();
    }

    public void ShowBuyDiamondsPopup() => ShowBuyDiamondsPopup(false);

    public void ShowBuyDiamondsPopup(bool skipFreeDiamonds) => JumpToHeader(HeaderCategoryTypes.Diamonds, skipFreeDiamonds ? SKIP_FREE_DIAMONDS : 0);

    public void ShowBuyLaborantsPopup() => JumpToHeader(HeaderCategoryTypes.Permanent, 0);

    public void ShowBuyChipsPopup() => JumpToHeader(HeaderCategoryTypes.Boosts, 0);

    public void ScrollToTop()
    {
        if (premiumPanelScroll is not null) premiumPanelScroll.VerticalNormalizedPosition = 1;
    }
}
