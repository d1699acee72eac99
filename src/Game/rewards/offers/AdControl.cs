using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;

namespace Bacteria.Rewards;

/// <summary>
/// The rewarded offers hub. A caller names an offer by its source; the hub marks the reward as pending and grants
/// it in its next frame, on the main thread, with the cooldowns that follow it. No offer waits for anything to be
/// watched: every offer is a "Collect" and only its cooldown limits it. The advert service stays a boundary that no
/// offer calls.
/// </summary>
public sealed partial class AdControl : Behaviour
{
    /// <summary>The length of the diamond shop's free-diamonds cycle, in seconds.</summary>
    public const int PREMIUM_ITEM_AD_COOLDOWN = 10800;

    /// <summary>The red-bacteria offer's cooldown in seconds: 600, or 30 in debug mode.</summary>
    public static int RED_AD_COOLDOWN => GameControl.DEBUG_MODE ? 30 : 600;

    /// <summary>How many boost lengths a boost lasts, and how far ahead its end may lie.</summary>
    public const int BOOST_MAX_BONUS_TIMES = 5;

    /// <summary>The watchdog's limit of the screen cover, in unscaled seconds.</summary>
    public const float SCREEN_UNLOCK_MAX_TIME = 30f;

    /// <summary>The offer sources of <see cref="TryToWatchAd"/>.</summary>
    public const int PREMIUM_SOURCE = 0;
    public const int BOOST_SOURCE = 1;
    public const int IDLE_SOURCE = 2;
    public const int RED_SOURCE = 3;
    public const int RESEARCH_SOURCE = 4;

    /// <summary>The offer being granted.</summary>
    public enum watch_ad_source_type
    {
        NONE,
        RED_BACTERIA,
        PREMIUM_ITEM,
        BONUS_SELECTION,
        IDLE_COLLECT,
        REDUCE_RESEARCH,
    }

    public static AdControl? script;

    /// <summary>The one advert service, made by the hub; no offer asks it for a video.</summary>
    public Ads_Service? adService;

    /// <summary>The full-screen cover, set by the scene.</summary>
    public SceneObject? LoadingScreen;

    /// <summary>The red-bacteria bonus kind on offer (the premium diamonds set <see cref="PopupBonusControl.bonus_type.ADD_DIAMONDS"/>).</summary>
    public PopupBonusControl.bonus_type adBonusType;

    /// <summary>The amount of the offer: 3 for the premium diamonds, the doubled away earnings for the idle collection.</summary>
    public BigNumber amount;

    /// <summary>The offer being granted; <see cref="watch_ad_source_type.NONE"/> between grants.</summary>
    public watch_ad_source_type watchAdSourceType;

    /// <summary>The boost kind that the boost offer grants.</summary>
    public BonusSelection.BonusType CurrentSelectedBoostType { get; set; }

    /// <summary>The period of <see cref="UpdateChipAdBonuses"/>.</summary>
    public const float CHIP_AD_UPDATE_PERIOD = 0.23f;

    /// <summary>The chip screen's running BPS boost, while one is listed.</summary>
    public AdChipActiveElement? ChipAdBPSBonusElement;

    /// <summary>The chip screen's running BPC boost, while one is listed.</summary>
    public AdChipActiveElement? ChipAdBPCBonusElement;

    /// <summary>The chip screen's boost button and its texts, set by the scene.</summary>
    public UiButton? ChipAdBonusButton;
    public UiText? ChipAdButtonText;
    public List<UiText> ChipAdTimeLeftTexts = [];
    public UiText? ChipAdOpenText;
    public UiImage? ChipAdFillMask;

    /// <summary>A video is on screen; no offer shows one, so it stays false.</summary>
    public bool isShowingAd;

    /// <summary>The research that the research offer speeds up, and its placement's short name.</summary>
    public ResearchData? activeResearchData;
    public string researchAdPlacementShort = "";

    /// <summary>Nothing reads it.</summary>
    public int clearCacheDays = 9999;

    /// <summary>The away earnings paid by the last doubled collection, until its window closes.</summary>
    public BigNumber adBacteriaReceived;

    // A reward waits for the main thread. The reward action may come on another thread: it only sets this.
    private volatile bool m_rewardPending;

    /// <summary>The cover is to be lifted in the next frame.</summary>
    public bool cancelPending;

    private bool m_screenLocked;
    private float m_screenUnlockTimer;

    /// <summary>A reward waits for the next frame.</summary>
    public bool RewardPending => m_rewardPending;

    /// <summary>The cover is on.</summary>
    public bool ScreenLocked => m_screenLocked;

    protected override void Awake()
    {
        script = this;
        InitAdService();
        adBacteriaReceived = BigNumber.zero;
    }

    protected override void Start()
    {
        CheckAdCrash();
        InvokeRepeating(UpdateChipAdBonuses, CHIP_AD_UPDATE_PERIOD, CHIP_AD_UPDATE_PERIOD);
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        adService?.ApplicationPauseHandler(paused);
        if (!paused) CheckAdCrash();
    }

    // ----- asking -----

    /// <summary>
    /// The entry of every offer: records its source (a source outside 0..4 leaves it as it was) and marks the reward
    /// as pending. The red offer's window closes once its multiplied choice is asked for.
    /// </summary>
    public void TryToWatchAd(int source)
    {
        Log.Info("Call TryToWatchAd from " + source.ToString(CultureInfo.InvariantCulture));
        switch (source)
        {
            case PREMIUM_SOURCE:
                watchAdSourceType = watch_ad_source_type.PREMIUM_ITEM;
                adBonusType = PopupBonusControl.bonus_type.ADD_DIAMONDS;
                amount = new BigNumber(PopupBonusControl.BONUS_DIAMONDS_AMOUNT * 3);
                break;
            case BOOST_SOURCE:
                watchAdSourceType = watch_ad_source_type.BONUS_SELECTION;
                break;
            case IDLE_SOURCE:
                watchAdSourceType = watch_ad_source_type.IDLE_COLLECT;
                break;
            case RED_SOURCE:
                watchAdSourceType = watch_ad_source_type.RED_BACTERIA;
                break;
            case RESEARCH_SOURCE:
                watchAdSourceType = watch_ad_source_type.REDUCE_RESEARCH;
                break;
        }
        RewardAdWithoutWatching();
        if (source == RED_SOURCE && PopupControl.script is { } popups && popups.currentOpenedPopup is { } open
            && ReferenceEquals(open, popups.redBacteriaBonusPopup))
        {
            open.ClosePopUp(false);
        }
    }

    /// <summary>The placement name of the offer being asked (the advert service's name for it).</summary>
    public string PlacementName() => watchAdSourceType switch
    {
        watch_ad_source_type.PREMIUM_ITEM => "PREMIUM_DIAMONDS",
        watch_ad_source_type.BONUS_SELECTION => CurrentSelectedBoostType switch
        {
            BonusSelection.BonusType.BPS => "BOOST_BPS",
            BonusSelection.BonusType.BPC => "BOOST_BPC",
            _ => "",
        },
        watch_ad_source_type.IDLE_COLLECT => "IDLE_BONUS",
        watch_ad_source_type.RED_BACTERIA => adBonusType switch
        {
            PopupBonusControl.bonus_type.BPC_BONUS => "RED_BPC",
            PopupBonusControl.bonus_type.BPS_BONUS => "RED_BPS",
            PopupBonusControl.bonus_type.ADD_BACTERIA => "RED_BACTERIA",
            PopupBonusControl.bonus_type.ADD_DIAMONDS => "RED_DIAMONDS",
            PopupBonusControl.bonus_type.REDUCE_RESEARCH => "RED_RESEARCH",
            _ => "",
        },
        watch_ad_source_type.REDUCE_RESEARCH => "REDUCE_RESEARCH_" + researchAdPlacementShort,
        _ => "",
    };

    /// <summary>Grants the offer without a video; the placement name is not used.</summary>
    public void ShowVideo(string placementName)
    {
        _ = placementName;
        RewardAdWithoutWatching();
    }

    public void RewardAdWithoutWatching() => RewardAdWithWatching();

    /// <summary>The reward action, also the advert service's: safe on any thread, it only marks the reward as pending.</summary>
    public void RewardAdWithWatching()
    {
        Log.Info("[AD] Reward user");
        m_rewardPending = true;
    }

    public void RewardAdWithWatchingIdle() => RewardAdWithWatching();

    /// <summary>Asks for the boost offer of <paramref name="type"/>.</summary>
    public void BonusPressed(BonusSelection.BonusType type)
    {
        CurrentSelectedBoostType = type;
        TryToWatchAd(BOOST_SOURCE);
        GameControl.script.shouldSaveGame = true;
    }

    /// <summary>The boost offer the chip screen's info panel shows (1 BPS, 2 BPC).</summary>
    public void CallSelectedChipAd()
    {
        int type = ChipsControl.script?.ChipAdTypeSelected ?? 0;
        if (type is not (1 or 2)) return;
        BonusPressed(type == 1 ? BonusSelection.BonusType.BPS : BonusSelection.BonusType.BPC);
    }

    /// <summary>The BPS boost offer.</summary>
    public void CallBPSChipAd() => BonusPressed(BonusSelection.BonusType.BPS);

    /// <summary>The chip screen's boost button: a BPS boost when none runs, then the boost's window.</summary>
    public void AdBoostButtonPressed()
    {
        if (IsAdAvailable() && GetBPSAdBoostRemainigTime() <= 0) BonusPressed(BonusSelection.BonusType.BPS);
        PopupControl.script?.CallShowAdChipPopup();
    }

    /// <summary>Every offer is available.</summary>
    public bool IsAdAvailable() => true;

    /// <summary>Seconds until the BPS boost ends; negative once it is over.</summary>
    public double GetBPSAdBoostRemainigTime() => (GameControl.script.data.productionBoostEndTime[0] - Clock.Now).TotalSeconds;

    // ----- the frame -----

    protected override void Update()
    {
        if (m_screenLocked && adService is { IsShowingAd: false })
        {
            m_screenUnlockTimer += Time.UnscaledDeltaTime;
            if (m_screenUnlockTimer >= SCREEN_UNLOCK_MAX_TIME)
            {
                m_screenUnlockTimer = 0;
                cancelPending = true;
            }
        }
        if (cancelPending)
        {
            UnlockScreen();
            cancelPending = false;
        }
        if (!m_rewardPending) return;
        try
        {
            GiveAward(true);
            if (watchAdSourceType == watch_ad_source_type.RED_BACTERIA)
            {
                var game = GameControl.script.data;
                var now = Clock.Now;
                game.lastAdShownTime = now;
                game.redBacteriaCooldownEnd = now.AddSeconds(RED_AD_COOLDOWN * EventControl.EventCooldownMultiplier());
            }
        }
        finally
        {
            m_rewardPending = false;
            UnlockScreen();
            watchAdSourceType = watch_ad_source_type.NONE;
        }
    }

    // ----- granting -----

    /// <summary>Grants the offer of <see cref="watchAdSourceType"/>; <paramref name="watchedAd"/> is false for the red offer's back key.</summary>
    public void GiveAward(bool watchedAd)
    {
        switch (watchAdSourceType)
        {
            case watch_ad_source_type.PREMIUM_ITEM:
                GrantPremiumDiamonds();
                break;
            case watch_ad_source_type.BONUS_SELECTION:
                GrantBoostSelection();
                break;
            case watch_ad_source_type.IDLE_COLLECT:
                GrantIdleCollect();
                break;
            case watch_ad_source_type.REDUCE_RESEARCH:
                GrantResearchAd();
                break;
            default:
                PopupBonusControl.script?.ActivateBonus(watchedAd);
                TutorialControl.redBonusAwarded = true;
                List<string> texts = ["1", watchAdSourceType.ToString(), adBonusType.ToString()];
                if (adBonusType == PopupBonusControl.bonus_type.ADD_DIAMONDS) texts.Add(amount.ToString());
                LogAnalyticsControl.LogEvent(10, [.. texts]);
                break;
        }
        if (watchedAd) StatsControl.script.data.AdRewardsCollected += 1;
        GameControl.script.shouldSaveGame = true;
    }

    private void GrantPremiumDiamonds()
    {
        if (amount > new BigNumber(3)) amount = new BigNumber(3);
        PopupControl.script?.ShowNotificationTextContainer(GameStrings.Format(s => s.added_diamonds, amount.ToString()));
        int v = amount.IntValue();
        var stats = StatsControl.script.data;
        GameControl.script.AddDiamonds(v, "ad_prem_d", stats.TotalDiamondsFromAds.ToString(CultureInfo.InvariantCulture), "", "", "", "");
        stats.DiamondsEarned += v;
        stats.TotalDiamondsFromAds += v;
        PremiumControl.script.data.premiumAdDiamondsReceived = true;
        PremiumControl.script.UpdateWatchAdButton();
        PremiumControl.script.PlayAnimation((int)PremiumControl.DiamondAnimationNames.GetThree, 0);
    }

    /// <summary>
    /// The boost offer: a BPS or BPC boost of <see cref="BonusSelection.BONUS_TIME_SECONDS"/> × <see cref="BOOST_MAX_BONUS_TIMES"/>
    /// seconds, which a running boost of the same kind fills up to that length from now and no further; any other
    /// kind gives 5 diamonds.
    /// </summary>
    private void GrantBoostSelection()
    {
        var game = GameControl.script.data;
        var strings = GameStrings.Get;
        switch (CurrentSelectedBoostType)
        {
            case BonusSelection.BonusType.BPS:
                GrantBoost(game, 0, BonusSelection.BonusType.BPS, strings.bps_2_hours_activated);
                break;
            case BonusSelection.BonusType.BPC:
                GrantBoost(game, 1, BonusSelection.BonusType.BPC, strings.bpc_2_hours_activated);
                break;
            default:
                game.productionBoostType |= (int)BonusSelection.BonusType.Diamonds;
                GameControl.script.AddDiamonds(5, "free_diamonds", "", "", "", "", "");
                StatsControl.script.data.TotalDiamondsFromAds += 5;
                PremiumControl.script.data.premiumAdDiamondsReceived = true;
                PopupControl.script?.ShowNotificationTextContainer(GameStrings.Format(g => g.added_diamonds, 5));
                break;
        }
        ChipsControl.script?.SpawnActiveChipElements();
        LogAnalyticsControl.LogEvent(10, ["1", watchAdSourceType.ToString(), CurrentSelectedBoostType.ToString()]);
    }

    private static void GrantBoost(GameData game, int window, BonusSelection.BonusType bit, string notice)
    {
        const int duration = BonusSelection.BONUS_TIME_SECONDS * BOOST_MAX_BONUS_TIMES;
        var now = Clock.Now;
        game.productionBoostType |= (int)bit;
        var end = game.productionBoostEndTime[window];
        if (end < now)
        {
            game.productionBoostEndTime[window] = now.AddSeconds(duration);
            game.productionBoostStartTime[window] = now;
        }
        else
        {
            game.productionBoostEndTime[window] = BoostProductionPopup.AddSecondsClamped(end.AddSeconds(duration));
        }
        PopupControl.script?.ShowNotificationTextContainer(notice);
    }

    /// <summary>The doubled away collection: twice the waiting earnings are paid, and their window tells the amount.</summary>
    private void GrantIdleCollect()
    {
        var bacteria = BacteriaControl.script;
        adBacteriaReceived = bacteria.data.BacteriaEarnedNotCollected * new BigNumber(2);
        amount = adBacteriaReceived;
        bacteria.AddAwayBacteria(amount);
        PopupControl.script?.AddPopupQueue([PopupControl.popup_types.AD_WATCHED_BACTERIA, CurrencyConverter.CurrencyToString(adBacteriaReceived, false)]);
        Log.Info("Idle bac earned: " + amount.ToString());
        LogAnalyticsControl.LogEvent(10, ["1", watchAdSourceType.ToString(), adBonusType.ToString(), amount.ToString()]);
    }

    /// <summary>
    /// The doubled collection's window closed: the top bar counts the amount again (it left it out while the window
    /// showed), and a toast tells it.
    /// </summary>
    public void ClearAdBacteriaReceived()
    {
        PopupControl.script?.ShowNotificationTextContainer(GameStrings.Format(s => s.added_bacteria, CurrencyConverter.CurrencyToString(adBacteriaReceived, false)));
        adBacteriaReceived = BigNumber.zero;
    }

    // ----- the advert service and the cover -----

    /// <summary>Makes the advert service once.</summary>
    public void InitAdService()
    {
        if (adService is not null) return;
        adService = new Ads_KestruneService(RewardAdWithWatching);
    }

    public void SetAdService(Ads_Service service) => adService = service;

    /// <summary>Shows the full-screen cover; its watchdog lifts it after <see cref="SCREEN_UNLOCK_MAX_TIME"/> unscaled seconds.</summary>
    public void BlockScreen()
    {
        LoadingScreen?.SetActive(true);
        m_screenLocked = true;
        m_screenUnlockTimer = 0;
    }

    public void UnlockScreen()
    {
        LoadingScreen?.SetActive(false);
        m_screenLocked = false;
    }

    // ----- the chip screen -----

    /// <summary>
    /// The chip screen's boosts: each running boost shown with its bar and time left, hidden after it; the boost
    /// button ready with "Collect", its time-left labels, its open text and its fill.
    /// </summary>
    public void UpdateChipAdBonuses()
    {
        if (GameControl.script?.data is not { } game) return;
        var now = Clock.Now;
        Show(ChipAdBPSBonusElement, game.productionBoostEndTime[0], now);
        Show(ChipAdBPCBonusElement, game.productionBoostEndTime[1], now);
        var s = GameStrings.Get;
        if (ChipAdBonusButton is not null) ChipAdBonusButton.Interactable = true;
        if (ChipAdButtonText is not null) ChipAdButtonText.Text = s.collect;
        double t = Math.Max(0, (game.productionBoostEndTime[0] - now).TotalSeconds);
        string left = Utilities.SecondsToString(t, false);
        foreach (var label in ChipAdTimeLeftTexts) label.Text = left;
        if (ChipAdOpenText is not null) ChipAdOpenText.Text = t > 0 ? s.bps + " X2<br>" + left : s.boost + "<br>" + s.bps;
        if (ChipAdFillMask is not null) ChipAdFillMask.FillAmount = (float)Math.Clamp(t / BoostProductionPopup.MAX_BOOST_SECONDS, 0, 1);
    }

    private static void Show(AdChipActiveElement? element, DateTime end, DateTime now)
    {
        if (element is null || element.IsDestroyed) return;
        double left = (end - now).TotalSeconds;
        bool runs = left > 0;
        if (element.Object.ActiveSelf != runs) element.Object.SetActive(runs);
        if (!runs) return;
        if (element.ChipProgressBarFill is not null)
        {
            element.ChipProgressBarFill.FillAmount = (float)Math.Clamp(left / (BonusSelection.BONUS_TIME_SECONDS * BOOST_MAX_BONUS_TIMES), 0, 1);
        }
        if (element.ChipProgressBarText is not null) element.ChipProgressBarText.Text = Utilities.SecondsToString(left, false);
    }
}
