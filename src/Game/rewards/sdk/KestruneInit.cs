using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Platform;

namespace Bacteria.Rewards;

/// <summary>
/// Starts the publisher's service once, keeps the user record it returns in <see cref="GameControl.userInfo"/>, and
/// shows its customer-service contact text in a label (hidden when it has none). It lives for the whole run and
/// runs the service's due callbacks every frame.
/// </summary>
public sealed class KestruneInit : Behaviour
{
    /// <summary>The contact text's label, set by the scene.</summary>
    public UiText? m_userInfoText;

    private bool m_isInitialized;

    private static KestruneInit? m_instance;

    public static KestruneInit? Instance => m_instance is { IsDestroyed: false } ? m_instance : null;

    public bool IsInitialized => m_isInitialized;

    protected override void Awake()
    {
        if (Instance is not null) Log.Error("Kestrune instance already set");
        else m_instance = this;
        var sdk = PublisherSdk.GetInstance();
        if (sdk is null)
        {
            sdk = new LocalPublisherSdk(UserControl.ReadDeviceId);
            PublisherSdk.SetInstance(sdk);
        }
        sdk.Init(user =>
        {
            GameControl.userInfo = user;
            m_isInitialized = true;
            ShowUserInfo();
        }, message => Log.Error("The publisher's service did not start: " + message));
        if (Object.Parent is null) Engine.Current?.Scenes.DontDestroyOnLoad(Object);
    }

    protected override void Update() => PublisherSdk.GetInstance()?.Poll();

    protected override void OnDestroy()
    {
        if (m_instance == this) m_instance = null;
    }

    /// <summary>Asks for the contact text: shown when there is one, the label hidden when there is none.</summary>
    public void ShowUserInfo()
    {
        PublisherSdk.GetInstance()?.CSContactInformationAPI(text =>
        {
            if (m_userInfoText is not null) m_userInfoText.Text = UiText.Escape(text);
        }, () => m_userInfoText?.Object.SetActive(false));
    }
}

/// <summary>The attribution vendor's scene script: consent changes nothing.</summary>
public sealed class AttributionInit : Behaviour, IGDPRCompliable
{
    public void SetConsent(bool consent) => _ = consent;
}

/// <summary>The push vendor's scene script: no state and no behaviour.</summary>
public sealed class PushInit : Behaviour;

/// <summary>The offer wall's scene script: no state and no behaviour.</summary>
public sealed class OfferwallControl : Behaviour;
