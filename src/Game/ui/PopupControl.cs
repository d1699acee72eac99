using Bacteria.Platform;

namespace Bacteria;

/// <summary>
/// The popup manager. So far its queue of popup requests and its notices (toasts), kept in order; showing
/// them is not built yet. Safe to call from the worker (a failed save queues a warning).
/// </summary>
public sealed class PopupControl : Behaviour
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

    /// <summary>One queued popup: the arguments (the kind first) and up to two callbacks.</summary>
    public sealed record PopupRequest(object[] p, NoParamDelegate? d, NoParamDelegate? d2);

    public static PopupControl script = null!;

    private readonly List<PopupRequest> m_queue = [];
    private readonly List<string> m_notices = [];

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>The queued popup requests, oldest first (a copy).</summary>
    public IReadOnlyList<PopupRequest> Queue
    {
        get
        {
            lock (m_queue) return [.. m_queue];
        }
    }

    /// <summary>The notices shown, oldest first (a copy).</summary>
    public IReadOnlyList<string> Notices
    {
        get
        {
            lock (m_notices) return [.. m_notices];
        }
    }

    /// <summary>Queues a popup request: <paramref name="p"/>[0] is its <see cref="popup_types"/> kind, then the kind's arguments.</summary>
    public void AddPopupQueue(object[] p) => Enqueue(new PopupRequest(p, null, null));

    /// <summary>Queues a popup request whose confirmation runs <paramref name="d"/>.</summary>
    public void AddPopupQueue(NoParamDelegate d, object[] p) => Enqueue(new PopupRequest(p, d, null));

    /// <summary>Shows a short notice.</summary>
    public void ShowNotificationTextContainer(string s)
    {
        Log.Info("Notice: " + s);
        lock (m_notices) m_notices.Add(s);
    }

    private void Enqueue(PopupRequest request)
    {
        if (request.p is not { Length: > 0 } || request.p[0] is not popup_types)
            throw new ArgumentException("A popup request begins with its kind.", nameof(request));
        lock (m_queue) m_queue.Add(request);
    }
}
