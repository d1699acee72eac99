using Bacteria.Platform;

namespace Bacteria.Rewards;

/// <summary>
/// An advert service: whether a rewarded video can be shown, showing one for a placement, and the reward action it
/// calls once a video was watched to its end. The hub makes one and asks it nothing on the game's path.
/// </summary>
public abstract class Ads_Service
{
    protected Action m_giveRewardAction;

    protected Ads_Service(Action giveRewardAction)
    {
        m_giveRewardAction = giveRewardAction;
        InitAdService();
    }

    /// <summary>A video is on screen. Nothing sets it, so it reads false.</summary>
    public bool IsShowingAd { get; set; }

    public void SetGiveRewardAction(Action action) => m_giveRewardAction = action;

    public virtual bool IsServiceAvailable => false;

    public abstract void InitAdService();

    public abstract void ShowVideo(string placementName);

    public abstract void ApplicationPauseHandler(bool isPaused);
}

/// <summary>The advert service over the publisher's rewarded video.</summary>
public sealed class Ads_KestruneService(Action giveRewardAction) : Ads_Service(giveRewardAction)
{
    private static readonly Action s_onLoaded = static () => Log.Info("onAdsLoad");

    /// <summary>The publisher's service has started and has adverts on.</summary>
    public override bool IsServiceAvailable =>
        KestruneInit.Instance is { IsInitialized: true } && PublisherSdk.GetInstance() is { IsAdsEnabled: true };

    public override void InitAdService() { }

    public override void ApplicationPauseHandler(bool isPaused) { }

    /// <summary>Asks the publisher for a video; once it was watched to its end the reward action runs (the placement is not passed on).</summary>
    public override void ShowVideo(string placementName)
    {
        _ = placementName;
        if (PublisherSdk.GetInstance() is not { } sdk)
        {
            Log.Warning("No publisher service: no video.");
            return;
        }
        sdk.RewardedVideoAd(s_onLoaded, () => m_giveRewardAction());
    }
}

/// <summary>A start-up object: it outlives the loader scene until the offers hub exists, then removes itself.</summary>
public sealed class Ads_LoadScreenPreloader : Behaviour
{
    protected override void Start() => StartRoutine(WaitForHub());

    private System.Collections.IEnumerator WaitForHub()
    {
        if (Object.Parent is null) Engine.Current?.Scenes.DontDestroyOnLoad(Object);
        while (AdControl.script is null) yield return null;
        SceneObject.Destroy(Object);
    }
}
