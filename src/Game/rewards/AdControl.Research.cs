using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;

namespace Bacteria.Rewards;

/// <summary>The research advert: an hour off a running research, two adverts between cooldowns.</summary>
public sealed partial class AdControl
{
    /// <summary>The research advert's cooldown in seconds before the event's factor: 7200, or 30 in debug mode.</summary>
    public static int RESEARCH_AD_COOLDOWN => GameControl.DEBUG_MODE ? 30 : 7200;

    /// <summary>The research adverts between two cooldowns.</summary>
    public const int RESEARCH_ADS_PER_COOLDOWN = 2;

    /// <summary>The minutes a research advert takes off.</summary>
    public const double RESEARCH_AD_MINUTES = 60;

    /// <summary>The research whose advert is being granted, and its placement's short name.</summary>
    public ResearchData? researchAdData;
    public string researchAdName = "";

    // The frame the research advert was asked for in; its reward comes in a later frame.
    private int m_researchAdFrame = -1;

    /// <summary>
    /// Asks for the research advert for <paramref name="research"/>: its reward comes in the next frame. Nothing for
    /// no research, and nothing while the cooldown runs or no advert is left (a quick press before the buttons
    /// refresh would otherwise get a third hour), or while another is being granted.
    /// </summary>
    public void TryToWatchResearchAd(ResearchData? research, string shortName)
    {
        if (research is null) return;
        var game = GameControl.script.data;
        if (game.researchAdCooldownEnd > Clock.Now || game.researchAdsLeftBeforeCooldown <= 0)
        {
            Log.Info("Research advert refused: its cooldown runs until " + game.researchAdCooldownEnd.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        if (researchAdData is not null)
        {
            Log.Info("Research advert refused: one is being granted.");
            return;
        }
        researchAdData = research;
        researchAdName = shortName ?? "";
        watchAdSourceType = watch_ad_source_type.REDUCE_RESEARCH;
        m_researchAdFrame = Time.FrameCount;
        Log.Info("Research advert " + researchAdName);
    }

    protected override void Update()
    {
        if (researchAdData is not null && Time.FrameCount > m_researchAdFrame) GrantResearchAd();
    }

    /// <summary>
    /// The research advert's reward: an hour off the research's lab (while it still runs that research), its
    /// notification moved to the new end, one advert fewer, and the cooldown once none is left.
    /// </summary>
    private void GrantResearchAd()
    {
        var research = researchAdData!;
        researchAdData = null;
        watchAdSourceType = watch_ad_source_type.NONE;
        var lab = ResearchControl.LabFor(research.Type);
        if (lab is null || !lab.progressBar.data.isTimerActive || !ReferenceEquals(lab.progressBar.data.activeResearch, research))
        {
            Log.Info("Research advert not granted: its research has ended.");
            return;
        }
        lab.progressBar.ReduceResearchMinutes(RESEARCH_AD_MINUTES);
        if (research.Type is ResearchControl.research_type.RELIC_IRRADIATION or ResearchControl.research_type.BACTERIA_ENGINEERING)
        {
            PopupControl.script?.ShowNotificationTextContainer(GameStrings.Get.research_time_reduced_hour);
        }
        ResearchControl.CancelResearchNotification(research);
        ResearchControl.SetResearchNotification(research, Math.Max(0, lab.progressBar.GetSecondsLeft()));
        var game = GameControl.script.data;
        game.researchAdsLeftBeforeCooldown--;
        if (game.researchAdsLeftBeforeCooldown <= 0)
        {
            game.researchAdCooldownEnd = Clock.Now.AddSeconds(RESEARCH_AD_COOLDOWN * EventControl.EventCooldownMultiplier());
            game.researchAdsLeftBeforeCooldown = RESEARCH_ADS_PER_COOLDOWN;
        }
        ResearchControl.RaiseResearchSpeedUp(ResearchControl.ResearchSpeedupType.WatchAd);
        GameControl.script.shouldSaveGame = true;
    }
}
