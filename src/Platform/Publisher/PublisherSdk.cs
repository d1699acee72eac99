namespace Bacteria.Platform;

/// <summary>The user record the publisher's service hands back when it has started.</summary>
public sealed record PublisherUser(string userId, string userName, string userToken);

/// <summary>
/// The publisher's service the game is distributed with: its start (with callbacks and a user record), the
/// customer-service contact text, its own exit dialog, and a rewarded video with a query whether adverts are on.
/// Callbacks may come in a later frame, or on another thread.
/// </summary>
public interface IPublisherSdk
{
    /// <summary>Starts the service: <paramref name="onSuccess"/> receives the user record, <paramref name="onFailure"/> a message.</summary>
    void Init(Action<PublisherUser> onSuccess, Action<string> onFailure);

    /// <summary>Asks for the customer-service contact text.</summary>
    void CSContactInformationAPI(Action<string> onSuccess, Action onFailure);

    /// <summary>The service has an exit dialog of its own that the game's quit should use.</summary>
    bool ShouldUseSDKExit { get; }

    /// <summary>Shows the service's own exit dialog.</summary>
    void Exit();

    /// <summary>Adverts are on.</summary>
    bool IsAdsEnabled { get; }

    /// <summary>Asks for a rewarded video: <paramref name="onLoaded"/> when it has loaded, <paramref name="onComplete"/> when it was watched to its end.</summary>
    void RewardedVideoAd(Action onLoaded, Action onComplete);

    /// <summary>Runs the callbacks that are due; the frame calls it.</summary>
    void Poll();
}

/// <summary>The publisher's service of this process: the local one unless another is installed (as a test does).</summary>
public static class PublisherSdk
{
    private static IPublisherSdk? s_instance;

    /// <summary>The service, or none before one is installed.</summary>
    public static IPublisherSdk? GetInstance() => Volatile.Read(ref s_instance);

    /// <summary>Installs the service (none removes it).</summary>
    public static void SetInstance(IPublisherSdk? sdk) => Volatile.Write(ref s_instance, sdk);
}

/// <summary>
/// The desktop's stand-in for the publisher's service: it starts in the next frame with a local user record (the
/// device id, an empty name and token), has no contact text (the request fails in the next frame), no exit of its
/// own and adverts off; a requested video loads and completes in the next frame. Callbacks run from
/// <see cref="Poll"/>, on the frame, never inside the call that asked for them.
/// </summary>
public sealed class LocalPublisherSdk(Func<string> deviceId) : IPublisherSdk
{
    private readonly List<(int Frame, Action Callback)> _due = [];
    private readonly Lock _gate = new();

    public bool ShouldUseSDKExit => false;

    public bool IsAdsEnabled => false;

    public void Init(Action<PublisherUser> onSuccess, Action<string> onFailure)
    {
        _ = onFailure;
        Later(() => onSuccess(new PublisherUser(deviceId() ?? "", "", "")));
    }

    public void CSContactInformationAPI(Action<string> onSuccess, Action onFailure)
    {
        _ = onSuccess;
        Later(onFailure);
    }

    public void Exit() => App.Quit();

    public void RewardedVideoAd(Action onLoaded, Action onComplete)
    {
        Later(onLoaded);
        Later(onComplete);
    }

    public void Poll()
    {
        int frame = Time.FrameCount;
        List<Action>? run = null;
        lock (_gate)
        {
            for (int i = 0; i < _due.Count; i++)
            {
                if (_due[i].Frame >= frame) continue;
                (run ??= []).Add(_due[i].Callback);
                _due.RemoveAt(i--);
            }
        }
        if (run is null) return;
        foreach (var callback in run) callback();
    }

    private void Later(Action callback)
    {
        lock (_gate) _due.Add((Time.FrameCount, callback));
    }
}
