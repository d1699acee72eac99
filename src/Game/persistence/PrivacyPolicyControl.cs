using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Persistence;

/// <summary>A service that is told whether the player consents to the use of their data.</summary>
public interface IGDPRCompliable
{
    void SetConsent(bool consent);
}

/// <summary>
/// Asks the player once for consent to the use of their data, in a question of up to four steps, keeps the
/// answer in the stored settings, tells the web service, and tells every service on its list. Data about the
/// player (analytics and error reports) goes out only once the player has confirmed (<see cref="MaySendData"/>);
/// until the question is answered it waits, and after a refusal it never goes.
/// </summary>
public sealed class PrivacyPolicyControl : Behaviour
{
    public enum PolicyStateType
    {
        NotShown = 0,
        Confirmed = 1,
        NotConfirmed = 2,
    }

    public enum PopupStepType
    {
        None = 0,
        MainInfo = 1,
        MoreInfo = 2,
        ToggleFeatures = 3,
        FailedConfirm = 4,
    }

    public const string POST_URL = "bacteria/privacy_setup.php";
    public const string PRIVACY_STATUS_KEY = "privacy_status";

    /// <summary>The link id of the game's own web service in the partner list.</summary>
    public const string GAME_LINK_ID = "mx";

    /// <summary>The name the partner list gives the game's web service.</summary>
    public const string GAME_PARTNER_NAME = "Morbixa";

    /// <summary>The bullet list of the second step: the subtitle, then the four messages.</summary>
    public const string MORE_INFO_FORMAT =
        "{0}\n<margin-left=1em>•<indent=3em>{1}</indent>\n•<indent=3em>{2}</indent>\n•<indent=3em>{3}</indent>\n•<indent=3em>{4}</indent>\n</margin>";

    public static PrivacyPolicyControl? script;

    /// <summary>The state of the player's consent.</summary>
    public PolicyStateType PrivacyPolicyState = PolicyStateType.NotShown;

    /// <summary>True from the moment a step of the question is queued until an answer is sent.</summary>
    public bool IsPrivacyInProgress;

    private List<IGDPRCompliable>? m_compliables;
    private readonly List<WebRequest> m_posts = [];
    private bool m_duplicate;

    /// <summary>The partners the player's data goes to, by link id: only the game's own web service in this build.</summary>
    public static IReadOnlyDictionary<string, (string Name, string Address)> Partners { get; } =
        new Dictionary<string, (string, string)> { [GAME_LINK_ID] = (GAME_PARTNER_NAME, BuildSettings.PrivacyPolicyUrl) };

    /// <summary>True once the player has confirmed: analytics and error reports may go to the web service.</summary>
    public static bool MaySendData => script is { PrivacyPolicyState: PolicyStateType.Confirmed };

    /// <summary>True once the player has refused: analytics and error reports never go.</summary>
    public static bool DataRefused => script is { PrivacyPolicyState: PolicyStateType.NotConfirmed };

    protected override void Awake()
    {
        if (script is { IsDestroyed: false } other && other != this)
        {
            Log.Error("Multiple PrivacyPolicyControl instances");
            m_duplicate = true;
            Enabled = false;
            return;
        }
        script = this;
    }

    protected override void Start()
    {
        if (m_duplicate) return;
        if (Prefs.HasKey(PRIVACY_STATUS_KEY))
        {
            int stored = Prefs.GetInt(PRIVACY_STATUS_KEY);
            if (stored is (int)PolicyStateType.Confirmed or (int)PolicyStateType.NotConfirmed)
            {
                PrivacyPolicyState = (PolicyStateType)stored;
                return;
            }
            Log.Warning("The stored privacy status " + stored.ToString(CultureInfo.InvariantCulture) + " is no answer: the question is asked again.");
        }
        // Offline the server's state never comes: the question is asked at once.
        if (!WebService.IsOnline || GameControl.script.maybeNoInternet) ShowPopup();
    }

    protected override void OnDestroy()
    {
        foreach (var post in m_posts) post.Abort();
        m_posts.Clear();
        if (script == this) script = null;
    }

    /// <summary>Every frame: the answers to the posts of the player's choice.</summary>
    protected override void Update()
    {
        for (int i = m_posts.Count - 1; i >= 0; i--)
        {
            var post = m_posts[i];
            if (!post.IsDone) continue;
            m_posts.RemoveAt(i);
            if (post.Error.Length > 0) Log.Warning(post.Error);
            else Log.Info("Consent form upload complete!");
        }
    }

    /// <summary>Queues the first step of the question.</summary>
    public void ShowPopup() => ShowPopup(PopupStepType.MainInfo);

    /// <summary>Queues a step of the question (none for <see cref="PopupStepType.None"/>).</summary>
    public void ShowPopup(PopupStepType step)
    {
        if (step == PopupStepType.None) return;
        var s = GameStrings.Get;
        var (title, text, first, second, onFirst, onSecond) = step switch
        {
            PopupStepType.MainInfo => (s.privacy_update_title, s.privacy_update_message, s.agree, s.learn_more,
                Send(PolicyStateType.Confirmed), Step(PopupStepType.MoreInfo)),
            PopupStepType.MoreInfo => (s.data_improves_game_title, MoreInfoText(), s.agree, s.learn_more,
                Send(PolicyStateType.Confirmed), Step(PopupStepType.ToggleFeatures)),
            PopupStepType.ToggleFeatures => (s.analytics_advertising_title, PartnerList(), s.confirm, s.deny,
                Send(PolicyStateType.Confirmed), Step(PopupStepType.FailedConfirm)),
            _ => (s.attention, s.consent_denied_message, s.readjust_settings, s.confirm_anyway,
                Step(PopupStepType.ToggleFeatures), Send(PolicyStateType.NotConfirmed)),
        };
        IsPrivacyInProgress = true;
        var popups = PopupControl.script;
        if (popups is null)
        {
            Log.Warning("The privacy question cannot be asked: there is no popup controller.");
            return;
        }
        popups.AddPopupQueue(onFirst, onSecond, [PopupControl.popup_types.PRIVACY_POLICY, title, text, first, second]);
        if (step == PopupStepType.FailedConfirm) popups.currentOpenedPopup = popups.privacyPolicyPopup;
    }

    private PopupControl.NoParamDelegate Send(PolicyStateType state) => () => SendConsentStatus(state);

    private PopupControl.NoParamDelegate Step(PopupStepType step) => () => ShowPopup(step);

    /// <summary>The second step's text: the subtitle and the bulleted list of what the data is for.</summary>
    public static string MoreInfoText()
    {
        var s = GameStrings.Get;
        return string.Format(CultureInfo.InvariantCulture, MORE_INFO_FORMAT, s.data_improves_game_subtitle, s.data_improves_game_bugs_message,
            s.data_improves_game_experience_message, s.data_improves_game_technical_message, s.data_improves_game_ads_message);
    }

    /// <summary>The third step's text: a row per partner, its name in bold and a link to its privacy policy (none while the build gives no address).</summary>
    public static string PartnerList() =>
        string.Join("\n", Partners.Select(p => "<b>" + UiText.Escape(p.Value.Name) + "</b>"
            + (p.Value.Address.Length == 0 ? "" : "   <link=" + p.Key + ">" + UiText.Escape(p.Value.Address) + "</link>")));

    /// <summary>A link of the partner list was pressed: its address opens in the browser.</summary>
    public static void OpenLink(string id)
    {
        if (Partners.TryGetValue(id, out var partner)) App.OpenUrl(partner.Address);
        else Log.Warning("No partner has the link \"" + id + "\".");
    }

    /// <summary>
    /// The web service's copy of the state (from the configuration): asked when neither side knows it, the local
    /// answer posted again when they differ, else the server's taken (without storing it). Then the services are told.
    /// </summary>
    public void SetPolicyState(int serverState)
    {
        var server = serverState is >= 0 and <= 2 ? (PolicyStateType)serverState : PolicyStateType.NotShown;
        if (server == PolicyStateType.NotShown && PrivacyPolicyState == PolicyStateType.NotShown)
        {
            if (!IsPrivacyInProgress) ShowPopup(PopupStepType.MainInfo);
        }
        else if (server != PrivacyPolicyState && PrivacyPolicyState != PolicyStateType.NotShown)
        {
            Post(PrivacyPolicyState);
        }
        else
        {
            PrivacyPolicyState = server;
        }
        SetCompliableStatus();
    }

    /// <summary>
    /// The web service's state could not be had (no answer, or an answer that was refused): the question is asked
    /// now, as it is without a connection, unless the player answered before or it is on screen already.
    /// </summary>
    public void ServerStateUnavailable()
    {
        if (PrivacyPolicyState == PolicyStateType.NotShown && !IsPrivacyInProgress) ShowPopup(PopupStepType.MainInfo);
    }

    /// <summary>The player's answer: posted to the web service, stored for good, and passed to the services.</summary>
    public void SendConsentStatus(PolicyStateType state)
    {
        Log.Info("Sending Privacy Consent status: " + ((int)state).ToString(CultureInfo.InvariantCulture));
        Post(state);
        Prefs.SetInt(PRIVACY_STATUS_KEY, (int)state);
        Prefs.Save();
        PrivacyPolicyState = state;
        SetCompliableStatus();
        IsPrivacyInProgress = false;
    }

    /// <summary>Tells every service on the list whether the player consents.</summary>
    public void SetCompliableStatus()
    {
        if (m_compliables is null) return;
        bool consent = PrivacyPolicyState != PolicyStateType.NotConfirmed;
        foreach (var service in m_compliables) service.SetConsent(consent);
    }

    public void AddObservableCompliable(IGDPRCompliable service)
    {
        ArgumentNullException.ThrowIfNull(service);
        (m_compliables ??= []).Add(service);
    }

    /// <summary>Posts a state to the web service; offline nothing is sent.</summary>
    private void Post(PolicyStateType state)
    {
        if (!WebService.IsOnline) return;
        m_posts.Add(WebService.Post(POST_URL, new WebForm()
            .AddField("did", UserControl.DeviceId)
            .AddField("new_status", ((int)state).ToString(CultureInfo.InvariantCulture))));
    }
}
