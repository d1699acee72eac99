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
/// The rewarded offers hub. So far the red-bacteria offer's cooldown and the boost offer, which the player is
/// granted at once; the other offers are not built yet.
/// </summary>
public sealed partial class AdControl : Behaviour
{
    /// <summary>The red-bacteria offer's cooldown in seconds: 600, or 30 in debug mode.</summary>
    public static int RED_AD_COOLDOWN => GameControl.DEBUG_MODE ? 30 : 600;

    /// <summary>How many boost lengths a boost lasts, and how far ahead its end may lie.</summary>
    public const int BOOST_MAX_BONUS_TIMES = 5;

    /// <summary>The offer source of the boost chooser.</summary>
    public const int BOOST_SOURCE = 1;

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

    /// <summary>The offer being granted; <see cref="watch_ad_source_type.NONE"/> between grants.</summary>
    public watch_ad_source_type watchAdSourceType;

    /// <summary>The red-bacteria bonus kind drawn for the offer now asked.</summary>
    public PopupBonusControl.bonus_type adBonusType;

    /// <summary>The boost kind that the boost offer grants.</summary>
    public BonusSelection.BonusType CurrentSelectedBoostType { get; set; }

    /// <summary>The period of <see cref="UpdateChipAdBonuses"/>.</summary>
    public const float CHIP_AD_UPDATE_PERIOD = 0.23f;

    /// <summary>The chip screen's running BPS boost, while one is listed.</summary>
    public AdChipActiveElement? ChipAdBPSBonusElement;

    /// <summary>The chip screen's running BPC boost, while one is listed.</summary>
    public AdChipActiveElement? ChipAdBPCBonusElement;

    protected override void Awake() => script = this;

    protected override void Start() => InvokeRepeating(UpdateChipAdBonuses, CHIP_AD_UPDATE_PERIOD, CHIP_AD_UPDATE_PERIOD);

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>The boost offer the chip screen's info panel shows (1 BPS, 2 BPC), granted at once.</summary>
    public void CallSelectedChipAd()
    {
        int type = ChipsControl.script?.ChipAdTypeSelected ?? 0;
        if (type is not (1 or 2)) return;
        BonusPressed(type == 1 ? BonusSelection.BonusType.BPS : BonusSelection.BonusType.BPC);
    }

    /// <summary>
    /// The chip screen's running boosts: each shown while its window runs, filled with the time left over the
    /// longest window, with the time left as text; hidden after it.
    /// </summary>
    public void UpdateChipAdBonuses()
    {
        if (GameControl.script?.data is not { } game) return;
        var now = Clock.Now;
        Show(ChipAdBPSBonusElement, game.productionBoostEndTime[0], now);
        Show(ChipAdBPCBonusElement, game.productionBoostEndTime[1], now);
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

    /// <summary>Asks for the boost offer of <paramref name="type"/>.</summary>
    public void BonusPressed(BonusSelection.BonusType type)
    {
        CurrentSelectedBoostType = type;
        TryToWatchAd(BOOST_SOURCE);
        GameControl.script.shouldSaveGame = true;
    }

    /// <summary>The entry of every offer: the player is granted it at once. So far only the boost offer is built.</summary>
    public void TryToWatchAd(int source)
    {
        Log.Info("Call TryToWatchAd from " + source.ToString(CultureInfo.InvariantCulture));
        if (source != BOOST_SOURCE)
        {
            Log.Info("Offer " + source.ToString(CultureInfo.InvariantCulture) + " not granted: it is not built yet.");
            return;
        }
        watchAdSourceType = watch_ad_source_type.BONUS_SELECTION;
        GiveAward(true);
        watchAdSourceType = watch_ad_source_type.NONE;
    }

    /// <summary>
    /// Grants the pending offer. The boost offer: a BPS or BPC boost of <see cref="BonusSelection.BONUS_TIME_SECONDS"/> ×
    /// <see cref="BOOST_MAX_BONUS_TIMES"/> seconds, which a running boost of the same kind fills up to that length
    /// from now and no further; any other kind gives 5 diamonds.
    /// </summary>
    public void GiveAward(bool watchedAd)
    {
        if (watchAdSourceType != watch_ad_source_type.BONUS_SELECTION) return;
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
                PopupControl.script.ShowNotificationTextContainer(GameStrings.Format(g => g.added_diamonds, 5));
                break;
        }
        ChipsControl.script.SpawnChipElements();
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
        PopupControl.script.ShowNotificationTextContainer(notice);
    }

    /// <summary>Bacteria granted by an advert reward and not shown in the counter yet.</summary>
    public BigNumber adBacteriaReceived;
}
