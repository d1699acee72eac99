using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;

namespace Bacteria.Rewards;

/// <summary>The research offer: an hour off a running research, two offers between cooldowns.</summary>
public sealed partial class AdControl
{
    /// <summary>The research offer's cooldown in seconds before the event's factor: 7200, or 30 in debug mode.</summary>
    public static int RESEARCH_AD_COOLDOWN => GameControl.DEBUG_MODE ? 30 : 7200;

    /// <summary>The research offers between two cooldowns.</summary>
    public const int RESEARCH_ADS_PER_COOLDOWN = 2;

    /// <summary>The minutes a research offer takes off.</summary>
    public const double RESEARCH_AD_MINUTES = 60;

    /// <summary>
    /// Asks for the research offer for <paramref name="research"/>; its reward comes in the next frame. Nothing for
    /// no research, and nothing while the cooldown runs or no offer is left: a quick press before the buttons
    /// refresh would otherwise get a third hour.
    /// </summary>
    public void TryToWatchResearchAd(ResearchData? research, string shortName)
    {
        if (research is null) return;
        var game = GameControl.script.data;
        if (game.researchAdCooldownEnd > Clock.Now || game.researchAdsLeftBeforeCooldown <= 0)
        {
            Log.Info("Research offer refused: its cooldown runs until " + game.researchAdCooldownEnd.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        activeResearchData = research;
        researchAdPlacementShort = shortName ?? "";
        TryToWatchAd(RESEARCH_SOURCE);
    }

    /// <summary>
    /// The research offer's reward: an hour off the research's lab (while it still runs that research), its
    /// notification moved to the new end, one offer fewer, and the cooldown once none is left.
    /// </summary>
    private void GrantResearchAd()
    {
        var research = activeResearchData;
        if (research is null) return;
        var lab = ResearchControl.LabFor(research.Type);
        if (lab is not null && lab.progressBar.data.isTimerActive && ReferenceEquals(lab.progressBar.data.activeResearch, research))
        {
            lab.progressBar.ReduceResearchMinutes(RESEARCH_AD_MINUTES);
            ResearchControl.RaiseResearchSpeedUp(ResearchControl.ResearchSpeedupType.WatchAd);
            if (research.Type is ResearchControl.research_type.RELIC_IRRADIATION or ResearchControl.research_type.BACTERIA_ENGINEERING)
            {
                PopupControl.script?.ShowNotificationTextContainer(GameStrings.Get.research_time_reduced_hour);
            }
            ResearchControl.CancelResearchNotification(research);
            ResearchControl.SetResearchNotification(research, Math.Max(0, lab.progressBar.GetSecondsLeft()));
        }
        else
        {
            Log.Info("Research offer: its research no longer runs, no lab changes.");
        }
        var game = GameControl.script.data;
        game.researchAdsLeftBeforeCooldown--;
        if (game.researchAdsLeftBeforeCooldown <= 0)
        {
            game.researchAdCooldownEnd = Clock.Now.AddSeconds(RESEARCH_AD_COOLDOWN * EventControl.EventCooldownMultiplier());
            game.researchAdsLeftBeforeCooldown = RESEARCH_ADS_PER_COOLDOWN;
        }
    }
}
