using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// The popup manager. Every popup request (its kind first, then the kind's arguments, with up to two
/// callbacks) joins one queue; the queue shows one window at a time, in the order the requests came, and the
/// next one only after the window on screen is closed. Short notices (toasts) bypass the queue. The show
/// operations of the kinds are in PopupControl.Show.cs.
/// </summary>
public sealed partial class PopupControl : Behaviour
{
    /// <summary>The popup kinds, with their fixed values.</summary>
    public enum popup_types
    {
        INFO = 0,
        MANAGER_INFO = 1,
        CUSTOM_PLANET_INFO = 2,
        NEW_PLANET_INFO = 3,
        PLANET_INFO = 4,
        PLANET_DESTROYED = 5,
        DIALOG = 6,
        ATTACK = 7,
        AFTER_ATTACK = 8,
        ALL_RELICS = 9,
        NEW_RELIC = 10,
        RESEARCH_FAIL = 11,
        RADIATION_SUCCESS = 12,
        WELCOME_BACK = 13,
        AUTO = 14,
        NEWER_VERSION = 15,
        TIPS = 16,
        FIRST_RELIC_EXPERIENCE = 17,
        INTRO_POPUP = 18,
        DAILY_POPUP = 19,
        SAVE_DIFFERS = 21,
        RELIC_ELLEMENT_POPUP = 22,
        BLACK_HOLE = 23,
        BACTERIA_IRRADIATED = 24,
        DARK_MATTER_EXPERIENCE = 25,
        CHANGELOG_POPUP = 26,
        MINERAL = 27,
        SOCIAL = 28,
        RED_BONUS_SELECTION = 29,
        SUPPORT = 30,
        TV_BONUS = 31,
        SPACE_MESSAGE_SUCCESS = 33,
        FACEBOOK = 34,
        BPSINFO = 36,
        BPCINFO = 37,
        RESEARCH_INFO = 38,
        EVOLUTION_RESEARCH_INFO = 39,
        INFO_FORCED = 41,
        LOAD_FAILED = 42,
        AD_WATCHED_BACTERIA = 44,
        DIALOG_CLOSEABLE = 45,
        RATE_POPUP = 46,
        RESEARCH_OPTION = 47,
        BOOST_PRODUCTION = 48,
        AWARD_POPUP = 52,
        CHIPS = 53,
        PRIVACY_POLICY = 54,
        FREE_BPS_BOOST = 55,
        EVENT_FIRST = 56,
        EVENT_REWARDS = 58,
        EVENT_WELCOME = 59,
        ENGINEERING_RESULT = 64,
        DEBUG_POPUP = 65,
        PLANET_VIEW_INFO = 66,
        AD_CHIP_POPUP = 67,
        UNUSED_LABORANTS = 68,
    }

    /// <summary>A callback without parameters and without result.</summary>
    public delegate void NoParamDelegate();

    /// <summary>One queued request: the callbacks (one slot, which may be empty, or two) and the request array.</summary>
    public sealed class PopupInfoHolder(NoParamDelegate?[] d, object?[] p)
    {
        public NoParamDelegate?[] d = d;
        public object?[] p = p;
    }

    /// <summary>Where an ordinary toast sits in the notification container.</summary>
    public static readonly Vector3 NotificationLocalPosition = new(0, 0, -600);

    public static PopupControl script = null!;

    /// <summary>The story popups, in catalogue order.</summary>
    public List<AutoPopupInfo> autoPopupInfos = [];

    /// <summary>True from the dispatch of a request that showed a window until a window is closed.</summary>
    public bool isPopupShown;

    /// <summary>The requests waiting, oldest first. Main thread only: other threads' requests are handed over by the pump.</summary>
    public Queue<PopupInfoHolder> popupQueue = new();

    /// <summary>The window on screen, recorded by the show operations; cleared by closing.</summary>
    public Popup? currentOpenedPopup;

    /// <summary>While true no window can be closed.</summary>
    public bool isForcedPopup;

    /// <summary>The toast template: a stretched container with a label, a canvas group that its own animation fades out, and a <see cref="NotificationText"/>.</summary>
    public SceneObject? notificationTextContainer;

    // Requests made on other threads (the worker's failed-save warning), waiting for the main thread's pump.
    private readonly ConcurrentQueue<PopupInfoHolder> m_handedOver = new();
    private int m_mainThreadId;

    protected override void Awake()
    {
        script = this;
        m_mainThreadId = Environment.CurrentManagedThreadId;
        autoPopupInfos = Values.GetAutoPopupInfo();
        popupQueue = new Queue<PopupInfoHolder>();
        isPopupShown = false;
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    // ----- appending -----

    /// <summary>Queues a request without callback: <paramref name="p"/>[0] is its kind, then the kind's arguments.</summary>
    public void AddPopupQueue(object?[] p) => AddPopupQueue(null, p);

    /// <summary>Queues a request whose callback is <paramref name="d"/> (which may be empty). It never shows anything itself.</summary>
    public void AddPopupQueue(NoParamDelegate? d, object?[] p)
    {
        Log.Info("Add to queue: " + KindName(p));
        Append(new PopupInfoHolder([d], p));
    }

    /// <summary>Queues a request with two callbacks (the privacy question's two answers); writes no log line.</summary>
    public void AddPopupQueue(NoParamDelegate? d1, NoParamDelegate? d2, object?[] p) => Append(new PopupInfoHolder([d1, d2], p));

    private void Append(PopupInfoHolder request)
    {
        if (Environment.CurrentManagedThreadId == m_mainThreadId) popupQueue.Enqueue(request);
        else m_handedOver.Enqueue(request);
    }

    /// <summary>Moves the requests made on other threads to the back of the queue, in the order they were made.</summary>
    private void TakeHandedOver()
    {
        while (m_handedOver.TryDequeue(out var request)) popupQueue.Enqueue(request);
    }

    private static string KindName(object?[]? p) =>
        p is { Length: > 0 } && p[0] is popup_types kind ? kind.ToString() : "(no popup kind)";

    // ----- the pump and the dispatch -----

    /// <summary>Every frame: with no window shown, the next request is shown.</summary>
    protected override void Update()
    {
        TakeHandedOver();
        if (!isPopupShown && popupQueue.Count > 0) ShowNextPopup();
    }

    /// <summary>
    /// Takes the request at the front of the queue and shows it. A popup counts as shown only when its show
    /// operation showed a window, so that a kind that shows nothing never holds the queue up. A request that is
    /// not made as its kind asks is dropped, logged and reported.
    /// </summary>
    public void ShowNextPopup()
    {
        TakeHandedOver();
        if (popupQueue.Count == 0) return;
        var request = popupQueue.Dequeue();
        bool shown;
        try
        {
            shown = Dispatch(request);
        }
        catch (Exception e)
        {
            Log.Error("The popup request " + KindName(request.p) + " could not be shown: " + e.Message);
            ErrorReporter.Report(e, e.StackTrace);
            return;
        }
        if (shown) isPopupShown = true;
        else Log.Info("Popup " + KindName(request.p) + " showed no window; the queue goes on.");
    }

    /// <summary>Calls the show operation of the request's kind with its arguments; true when it showed a window.</summary>
    private bool Dispatch(PopupInfoHolder request)
    {
        var p = request.p ?? throw new ArgumentException("The request has no array.");
        var d = request.d ?? [];
        if (p.Length == 0 || p[0] is not popup_types kind) throw new ArgumentException("The request does not begin with its popup kind.");
        var d0 = d.Length > 0 ? d[0] : null;
        switch (kind)
        {
            case popup_types.INFO:
                return ShowInfoPopup(Text(p, 1), Text(p, 2), p.Length < 4 || (bool)p[3]!, d0);
            case popup_types.INFO_FORCED:
                bool wasForced = isForcedPopup;
                isForcedPopup = true;
                bool forced = ShowInfoPopup(Text(p, 1), Text(p, 2), false, d0);
                // Without its window nothing is on screen to hold: closing must go on working.
                if (!forced) isForcedPopup = wasForced;
                return forced;
            case popup_types.DIALOG:
                return ShowDialogPopup(Text(p, 1), Text(p, 2), Text(p, 3), Text(p, 4), d0, p.Length >= 6 && (bool)p[5]!);
            case popup_types.DIALOG_CLOSEABLE:
                return ShowDialogCloseablePopup(Text(p, 1), Text(p, 2), Text(p, 3), Text(p, 4), d0);
            case popup_types.LOAD_FAILED:
                return ShowLoadFailedPopup();
            case popup_types.SAVE_DIFFERS:
                return ShowSaveDiffersPopup();
            case popup_types.WELCOME_BACK:
                return ShowWelcomeBackPopup(Text(p, 1), Text(p, 2));
            case popup_types.CHANGELOG_POPUP:
                return ShowChangelogPopup(Text(p, 1));
            case popup_types.MANAGER_INFO:
                return ShowManagerInfo((int)p[1]!);
            case popup_types.AUTO:
                return ShowAutoPopup(Text(p, 1), Text(p, 2), Text(p, 3), d0);
            case popup_types.CUSTOM_PLANET_INFO:
                return ShowCustomPlanetInfoPopup(Text(p, 1));
            case popup_types.NEW_PLANET_INFO:
                return ShowNewPlanetInfoPopup();
            case popup_types.PLANET_INFO:
                return ShowPlanetInfo((PlanetData)p[1]!);
            case popup_types.PLANET_DESTROYED:
                return ShowDestroyedPlanetPopup(Text(p, 1), (Sprite?)p[2]);
            case popup_types.ATTACK:
                return ShowAttackPopup();
            case popup_types.AFTER_ATTACK:
                return ShowAfterAttackPopup();
            case popup_types.BLACK_HOLE:
                bool blackHole = ShowBlackHolePopup();
                if (blackHole) (blackHolePopup?.GetComponent<BlackHoleScript>() ?? BlackHoleScript.script)?.ResetAnimation();
                return blackHole;
            case popup_types.BOOST_PRODUCTION:
                return ShowBoostProductionPopup();
            case popup_types.RATE_POPUP:
                return ShowRatePopup();
            case popup_types.RESEARCH_INFO:
                return ShowResearchInfoPopup((Bacteria.Research.ResearchData?)p[1], (Bacteria.Research.ActiveResearchElement?)p[2]);
            case popup_types.EVOLUTION_RESEARCH_INFO:
                return ShowEvolutionResearchOptionPopup((Bacteria.Research.ResearchData?)p[1], (Bacteria.Research.Research?)p[2], (Bacteria.Research.ActiveResearchElement?)p[3]);
            case popup_types.RESEARCH_OPTION:
                return ShowResearchOptionPopup((Bacteria.Research.ResearchData?)p[1], (Bacteria.Research.Research?)p[2]);
            case popup_types.RESEARCH_FAIL:
                return ShowResearchFailPopup(Text(p, 1), Text(p, 2), Text(p, 3), Text(p, 4));
            case popup_types.RADIATION_SUCCESS:
                return ShowRadiationSuccessPopup(Text(p, 1), (Sprite?)p[2]);
            case popup_types.NEW_RELIC:
                return ShowRelicElementPopup((int)p[1]!, true);
            case popup_types.RELIC_ELLEMENT_POPUP:
                return ShowRelicElementPopup((int)p[1]!, false);
            case popup_types.ALL_RELICS:
                return ShowAllRelicsPopup((int)p[1]!, (Bacteria.Research.RelicsControl.relic_selection_type)p[2]!);
            case popup_types.ENGINEERING_RESULT:
                return ShowEngineeringResultPopup((int)p[1]!, (float)p[2]!);
            case popup_types.BACTERIA_IRRADIATED:
                return ShowBacteriaIrradiatedPopup(Text(p, 1), Text(p, 2), (int)p[3]!, (int)p[4]!, (int)p[6]!);
            case popup_types.NEWER_VERSION:
                return ShowNewerVersionPopup();
            case popup_types.INTRO_POPUP:
                return ShowIntroPopup();
            case popup_types.DARK_MATTER_EXPERIENCE:
                return ShowDarkMatterPopup(Text(p, 1), Text(p, 2), d0);
            case popup_types.SOCIAL:
                return ShowSocialPopup();
            case popup_types.SUPPORT:
                return ShowSupportPopup();
            case popup_types.FACEBOOK:
                return ShowFacebookPopup();
            case popup_types.SPACE_MESSAGE_SUCCESS:
                return ShowSpaceMessagePopup(Text(p, 1));
            case popup_types.BPSINFO:
                return ShowBPSInfo();
            case popup_types.BPCINFO:
                return ShowBPCInfo();
            case popup_types.CHIPS:
                return ShowChipsPopup();
            case popup_types.MINERAL:
                return ShowMineralPopup(p.Length > 1 ? p[1] as Bacteria.Catalogue.MineralInfo : null);
            case popup_types.FREE_BPS_BOOST:
                return ShowFreeBPSBoostPopup(d0);
            case popup_types.DEBUG_POPUP:
                return ShowDebugPopup();
            case popup_types.UNUSED_LABORANTS:
                return ShowUnusedLaborantsPopup();
            case popup_types.AWARD_POPUP:
                return ShowAwardPopup((int)p[1]!, Text(p, 2), Text(p, 3));
            case popup_types.PLANET_VIEW_INFO:
                return ShowPlanetViewInfoPopup((int)p[1]!);
            case popup_types.DAILY_POPUP:
                return ShowDailyPopup(d0);
            case popup_types.PRIVACY_POLICY:
                return ShowPrivacyPolicyPopup(Text(p, 1), Text(p, 2), Text(p, 3), Text(p, 4), d0, d.Length >= 2 ? d[1] : null);
            case popup_types.RED_BONUS_SELECTION:
                return ShowRedBacteriaPopup(Text(p, 1), Text(p, 2), Text(p, 3), (Rewards.PopupBonusControl.bonus_type)p[4]!);
            case popup_types.TV_BONUS:
                return ShowTVBonusPopup(Text(p, 1), Text(p, 2), Text(p, 3), Text(p, 4), d0);
            case popup_types.AD_WATCHED_BACTERIA:
                return ShowAdWatchedPopup(Text(p, 1));
            case popup_types.AD_CHIP_POPUP:
                return ShowAdChipPopup();
            default:
                Log.Info("Popup " + kind + " is not shown yet: its window comes with its own screen.");
                return false;
        }
    }

    /// <summary>A text argument: a string at that place, or a failure when something else is there.</summary>
    private static string Text(object?[] p, int index) => (string)p[index]!;

    // ----- closing -----

    /// <summary>
    /// Closing of any window, whatever way it was asked for and whether or not the queue opened it: nothing
    /// while a forced popup is shown; otherwise the window is hidden, no popup counts as shown, and the next
    /// request is shown at once.
    /// </summary>
    internal void OnPopupClosed(Popup closed)
    {
        if (isForcedPopup) return;
        closed.Object.SetActive(false);
        isPopupShown = false;
        currentOpenedPopup = null;
        ShowNextPopup();
    }

    private long m_backKeySpentFrame = -1;

    /// <summary>The back key of this frame was spent on a window: nothing behind it (the space map) acts on it too.</summary>
    public bool BackKeySpentThisFrame => m_backKeySpentFrame == Time.FrameCount;

    /// <summary>
    /// The popup's part of the back key, the first thing the key does: while a window is recorded as the one on
    /// screen, the welcome-back window collects its away bonus, a red bacterium's offer grants its plain bonus, a
    /// forced popup or a window that the back key may not close stays, and any other window is closed. True when the
    /// key was spent on a window.
    /// </summary>
    public bool HandleBackKey()
    {
        if (currentOpenedPopup is not { } popup) return false;
        m_backKeySpentFrame = Time.FrameCount;
        if (popup is WelcomeBackPopup welcome) welcome.CollectAwayBonus();
        else if (ReferenceEquals(popup, redBacteriaBonusPopup) || ReferenceEquals(popup, redBacteriaNoAdsPopup)) Rewards.AdControl.script?.GiveAward(false);
        else if (!isForcedPopup && popup.canCloseWithBackButton) popup.ClosePopUp(false);
        return true;
    }

    // ----- toasts -----

    /// <summary>Shows a toast in the main screen's notification container.</summary>
    public void ShowNotificationTextContainer(string text)
    {
        var container = BacteriaControl.script?.notificationContainer;
        if (container is null)
        {
            Log.Warning("Toast without a notification container: " + text);
            return;
        }
        ShowNotificationTextContainer(container, NotificationLocalPosition.X, NotificationLocalPosition.Y, NotificationLocalPosition.Z, text);
    }

    /// <summary>
    /// Shows a toast under <paramref name="parent"/> at a local position: a new copy of the template that fills
    /// the parent, drawn over the toasts before it, with the text in its first label. It fades and removes itself.
    /// </summary>
    public void ShowNotificationTextContainer(SceneObject parent, float x, float y, float z, string text)
    {
        Log.Info("Toast: " + text);
        if (notificationTextContainer is null)
        {
            Log.Warning("No toast template is set: the toast is not shown.");
            return;
        }
        var toast = SceneObject.Instantiate(notificationTextContainer, parent);
        toast.Transform.LocalScale = Vector3.One;
        toast.Transform.LocalPosition = new Vector3(x, y, z);
        if (toast.GetComponent<UiRect>() is { } rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = Vector2.Zero;
        }
        if (toast.GetComponentInChildren<UiText>(includeInactive: true) is { } label) label.Text = text;
        toast.SetActive(true);
    }

    /// <summary>A number as the invariant text of a custom pattern, as the popups' texts write them.</summary>
    internal static string Number(double value, string pattern) => value.ToString(pattern, CultureInfo.InvariantCulture);
}
