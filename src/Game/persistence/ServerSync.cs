using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;

namespace Bacteria.Persistence;

/// <summary>
/// Asks the web service once per run for the values the game takes from it: the server clock, the player's user
/// id, the red-bacteria tuning, the offer cooldown, the tutorial variant, the consent state, the event, and the
/// support team's gifts. The answer is checked against its digest (a check for corruption, not a proof of who sent
/// it), read item by item, every value held to its bounds, and applied in one pass (<see cref="PassData"/>). It
/// also fetches the server clock again whenever the game comes back from a pause. Offline nothing is sent.
/// </summary>
public sealed class ServerSync : Behaviour
{
    public const string VERSION_CONTROL_PATH = "bacteria/version_control.php";
    public const string SERVER_TIME_PATH = "bacteria/get_server_time.php";

    /// <summary>The items an answer must hold (the digest and items 1 to 23); later ones are ignored.</summary>
    public const int REPLY_ITEMS = 24;

    // The bounds of the answer's values.
    public const int MIN_RED_SPAWN_SECONDS = 10;
    public const int MAX_RED_SPAWN_SECONDS = 3600;
    public const int MAX_BONUS_WEIGHT = 1000;
    public const int MAX_COOLDOWN_SECONDS = 86_400;
    public const int MAX_GIFT_DIAMONDS = 10_000;
    public const int MAX_GIFT_DARK_MATTER = 10_000;
    public const int MAX_GIFT_SCIENTISTS = 100;
    public const int MAX_GIFT_STREAK_DAYS = 3650;
    public const int MAX_GIFT_EVOLVED = 100;

    /// <summary>The version-control request in flight, or none.</summary>
    public static WebRequest? w;

    public static ServerSync? script;

    public string _serverTime = "";
    public int _uid;
    public int _versionCheck;
    public int _redSpawnMin;
    public int _redSpawnMax;
    public int _redBPCWeight;
    public int _redBPSWeight;
    public int _redBacteriaWeight;
    public int _redDiamondsWeight;
    public int _redResearchWeight;
    public int _adsCooldownPremium;
    public int _adsCooldownTV;
    public int _adsCooldownRed;
    public int _adsCooldownResearch;
    public bool _isOfferwall;
    public int _tutorialStatus = 2;
    public int _privacyPolicyState;
    public string _eventID = "";
    public int _uiDecorationEventID;

    // An empty user id in the answer keeps the one the game holds (it would otherwise become "0").
    private bool m_uidGiven;
    private readonly List<WebRequest> m_timeRequests = [];

    protected override void Awake()
    {
        script = this;
        w?.Abort();
        w = null;
    }

    protected override void Start()
    {
        Log.Info("Start Server Sync");
        if (!GameControl.DEBUG_MODE) RequestDataFromServer();
    }

    protected override void OnDestroy()
    {
        if (script != this) return;
        script = null;
        w?.Abort();
        w = null;
        foreach (var request in m_timeRequests) request.Abort();
        m_timeRequests.Clear();
    }

    /// <summary>Fetches the server clock again after a pause, once the game is loaded.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && GameControl.script is { gameLoaded: true }) RequestTimestampFromServer();
    }

    /// <summary>Posts the version-control form, unless one is in flight or the game is offline.</summary>
    public void RequestDataFromServer()
    {
        if (w is not null || !WebService.IsOnline) return;
        try
        {
            w = WebService.Post(VERSION_CONTROL_PATH, new WebForm()
                .AddField("version", GameControl.VERSION_NUMBER)
                .AddField("did", UserControl.DeviceId)
                .AddField("platform", GameControl.IS_AMAZON ? "2" : "0")
                .AddField("model", UserControl.DeviceModel));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or UriFormatException)
        {
            Log.Warning("Exceptioooon:" + e);
            w = null;
        }
    }

    /// <summary>One download of the server clock (several may run at once); offline nothing is sent.</summary>
    public void RequestTimestampFromServer()
    {
        if (!WebService.IsOnline) return;
        m_timeRequests.Add(WebService.GetText(SERVER_TIME_PATH));
    }

    protected override void Update()
    {
        if (w is { IsDone: true } reply)
        {
            w = null;
            Receive(reply);
        }
        for (int i = m_timeRequests.Count - 1; i >= 0; i--)
        {
            var request = m_timeRequests[i];
            if (!request.IsDone) continue;
            m_timeRequests.RemoveAt(i);
            if (request.Error.Length > 0)
            {
                GameControl.script.maybeNoInternet = true;
                Log.Warning(request.Error);
            }
            else
            {
                GameControl.script.SetServerTime(request.Text);
            }
        }
    }

    private void Receive(WebRequest reply)
    {
        if (reply.Error.Length > 0)
        {
            Log.Warning("ERROR: " + reply.Error);
            GameControl.script.maybeNoInternet = true;
            PrivacyPolicyControl.script?.ServerStateUnavailable();
            return;
        }
        if (!ReadReply(reply.Text)) PrivacyPolicyControl.script?.ServerStateUnavailable();
    }

    /// <summary>
    /// Reads an answer of the version check and, when every item is in order, applies it; true when it was applied.
    /// Gifts are granted while their item is read, so they stay granted when a later item is wrong.
    /// </summary>
    internal bool ReadReply(string body)
    {
        if (body.Length == 0) return false;
        Log.Info(body);
        try
        {
            string[] items = body.Split(',');
            int first = body.IndexOf(',', StringComparison.Ordinal);
            string rest = first < 0 ? "" : body[(first + 1)..];
            if (!string.Equals(Utilities.CalculateMD5Hash(rest), items[0], StringComparison.Ordinal))
            {
                Log.Warning("The configuration's digest does not match its text: nothing of it is applied.");
                return false;
            }
            _serverTime = items[1];
            m_uidGiven = items[2].Length > 0;
            if (m_uidGiven) _uid = Int(items, 2, 0, int.MaxValue);
            _versionCheck = Int(items, 3, int.MinValue, int.MaxValue);
            ReceiveGifts(items[4]);
            _redSpawnMin = Int(items, 5, MIN_RED_SPAWN_SECONDS, MAX_RED_SPAWN_SECONDS);
            _redSpawnMax = Int(items, 6, _redSpawnMin, MAX_RED_SPAWN_SECONDS);
            _redBPCWeight = Int(items, 7, 0, MAX_BONUS_WEIGHT);
            _redBPSWeight = Int(items, 8, 0, MAX_BONUS_WEIGHT);
            _redBacteriaWeight = Int(items, 9, 0, MAX_BONUS_WEIGHT);
            _redDiamondsWeight = Int(items, 10, 0, MAX_BONUS_WEIGHT);
            _redResearchWeight = Int(items, 11, 0, MAX_BONUS_WEIGHT);
            if (_redBPCWeight + _redBPSWeight + _redBacteriaWeight + _redDiamondsWeight + _redResearchWeight == 0)
                throw new FormatException("the red bonus weights add up to 0");
            _adsCooldownPremium = Int(items, 12, int.MinValue, int.MaxValue);
            _adsCooldownTV = Int(items, 13, 0, MAX_COOLDOWN_SECONDS);
            _adsCooldownRed = Int(items, 14, int.MinValue, int.MaxValue);
            _ = items[15] + items[16];
            _adsCooldownResearch = Int(items, 17, int.MinValue, int.MaxValue);
            _tutorialStatus = Int(items, 18, 1, 2);
            _isOfferwall = items[19] != "0";
            _ = items[20];
            _privacyPolicyState = Int(items, 21, 0, 2);
            _eventID = items[22];
            Log.Info("Start reading event " + _eventID);
            _uiDecorationEventID = Int(items, 23, int.MinValue, int.MaxValue);
        }
        catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
        {
            Log.Warning("Failed to synchronize data: " + e.Message);
            return false;
        }
        PassData();
        Log.Info("Client succesfuly synchronized data with server!");
        return true;
    }

    /// <summary>An item as a decimal integer within bounds; anything else is a malformed item.</summary>
    private static int Int(string[] items, int index, int min, int max)
    {
        int value = int.Parse(items[index], NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (value < min || value > max)
        {
            throw new FormatException("item " + index.ToString(CultureInfo.InvariantCulture) + " (" + items[index] + ") is outside "
                + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture));
        }
        return value;
    }

    /// <summary>
    /// The support team's gifts (item 4): entries cut at ';', each a code and its arguments cut at '.'. Each entry is
    /// checked before it is granted: one that does not parse or breaks a bound is dropped and reported, and the others
    /// are granted. Unknown codes are ignored. The granted gifts are listed in one popup.
    /// </summary>
    private static void ReceiveGifts(string list)
    {
        var s = GameStrings.Get;
        var game = GameControl.script;
        string message = "";
        foreach (string entry in list.Split(';'))
        {
            string[] pieces = entry.Split('.');
            try
            {
                switch (pieces[0])
                {
                    case "d":
                        int diamonds = Bounded(pieces, 1, MAX_GIFT_DIAMONDS);
                        game.AddDiamonds(diamonds, "extra_diamonds", "support", "", "", "", "");
                        message += "<br>" + Number(diamonds) + " " + s.diamonds;
                        break;
                    case "m":
                        int darkMatter = Bounded(pieces, 1, MAX_GIFT_DARK_MATTER);
                        game.AddDarkMatter(darkMatter);
                        message += "<br>" + Number(darkMatter) + " " + s.dark_matter;
                        break;
                    case "g":
                        double geneStrands = double.Parse(Argument(entry), NumberStyles.Float, CultureInfo.InvariantCulture);
                        if (!double.IsFinite(geneStrands) || geneStrands <= 0) throw new FormatException("Gene Strands must be a positive number");
                        var strands = new BigNumber(geneStrands);
                        game.AddGeneStrands(strands);
                        message += "<br>" + CurrencyConverter.CurrencyToString(geneStrands, false) + " " + s.gene_strands;
                        break;
                    case "b":
                        var bacteria = PositiveAmount(Argument(entry));
                        BacteriaControl.script.AddBacteria(bacteria);
                        message += "<br>" + CurrencyConverter.CurrencyToString(bacteria, false) + " " + s.bacteria;
                        break;
                    case "e":
                        int evolved = Bounded(pieces, 1, MAX_GIFT_EVOLVED);
                        if (pieces.Length < 3) throw new FormatException("an evolved bacteria gift needs a count and a quality");
                        int quality = int.Parse(pieces[2], NumberStyles.Integer, CultureInfo.InvariantCulture);
                        for (int i = 0; i < evolved; i++) RelicsControl.script.GetRandomRelic(quality, -1);
                        message += "<br>" + Number(evolved) + " " + s.evolved_bact;
                        break;
                    case "a":
                        string[] award = Argument(entry).Split('|');
                        if (award.Length < 4) throw new FormatException("an award needs an id, a picture, a title and a description");
                        int id = int.Parse(award[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
                        int sprite = int.Parse(award[1], NumberStyles.Integer, CultureInfo.InvariantCulture);
                        AwardsControl.script?.AddAward(id.ToString(CultureInfo.InvariantCulture), sprite, award[2], award[3]);
                        Log.Info("Received award: " + award[3]);
                        message += "<br>" + UiText.Escape(award[2]) + " " + s.award;
                        break;
                    case "s":
                        int scientists = Bounded(pieces, 1, MAX_GIFT_SCIENTISTS);
                        game.data.laborantsAvailable += scientists;
                        message += "<br>" + Number(scientists) + " " + s.scientists;
                        break;
                    case "k":
                        StatsControl.script.data.daysInRow = Bounded(pieces, 1, MAX_GIFT_STREAK_DAYS);
                        break;
                }
            }
            catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException or ArgumentException)
            {
                Log.Warning("Exception while receiving data: " + e.Message);
                ErrorReporter.Report(new InvalidDataException("A gift of the configuration was dropped (" + entry + "): " + e.Message));
            }
        }
        if (message.Length == 0) return;
        PopupControl.script?.AddPopupQueue([PopupControl.popup_types.INFO, s.correction, s.correction_description + ":" + message]);
    }

    /// <summary>
    /// The one argument of a gift that takes a decimal number, an amount or an award's texts: all of the entry after
    /// its code, since such an argument holds '.' itself (cut at every '.', "g.2.5" would grant 2).
    /// </summary>
    private static string Argument(string entry)
    {
        int dot = entry.IndexOf('.', StringComparison.Ordinal);
        if (dot < 0) throw new FormatException("the gift has no argument");
        return entry[(dot + 1)..];
    }

    /// <summary>A gift's count: a decimal integer from 1 to <paramref name="max"/>.</summary>
    private static int Bounded(string[] pieces, int index, int max)
    {
        int value = int.Parse(pieces[index], NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (value < 1 || value > max)
            throw new FormatException(pieces[index] + " is outside 1 to " + max.ToString(CultureInfo.InvariantCulture));
        return value;
    }

    /// <summary>An amount in the number's text form that is finite and above 0.</summary>
    private static BigNumber PositiveAmount(string text)
    {
        int e = text.IndexOf('E', StringComparison.Ordinal);
        double mantissa = double.Parse(e < 0 ? text : text[..e], NumberStyles.Float, CultureInfo.InvariantCulture);
        if (!double.IsFinite(mantissa)) throw new FormatException("the amount is not finite");
        var amount = new BigNumber(text);
        if (amount <= BigNumber.zero) throw new FormatException("the amount must be above 0");
        return amount;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Applies the answer's values to the game, in order; a failure stops the rest.</summary>
    public void PassData()
    {
        try
        {
            Log.Info("Server time received: " + _serverTime);
            GameControl.script.SetServerTime(_serverTime);
            if (m_uidGiven)
            {
                string uid = _uid.ToString(CultureInfo.InvariantCulture);
                UserControl.UserId = uid;
                Prefs.SetString(UserControl.USER_ID_KEY, uid);
            }
            PopupBonusControl.RANDOM_SPAWNING_MIN = _redSpawnMin;
            PopupBonusControl.RANDOM_SPAWNING_MAX = _redSpawnMax;
            Values.BPC_BONUS_WEIGHT = _redBPCWeight;
            Values.BPS_BONUS_WEIGHT = _redBPSWeight;
            Values.ADD_BACTERIA_WEIGHT = _redBacteriaWeight;
            Values.ADD_DIAMONDS_WEIGHT = _redDiamondsWeight;
            Values.RECUCE_RESEARCH_WEIGHT = _redResearchWeight;
            Log.Info("Research weight set to: " + _redResearchWeight.ToString(CultureInfo.InvariantCulture));
            BonusSelection.COOLDOWN_TIME_SECONDS = _adsCooldownTV + BonusSelection.BONUS_TIME_SECONDS;
            if (_adsCooldownResearch == 0)
            {
                Log.Error("Patch server side!");
                ErrorReporter.Report(new InvalidDataException("PassData: _adsCooldownResearch time == 0; Add this version to server."));
            }
            PopupBonusControl.script.CalculateBonusCumulativeWeight();
            TutorialControl.tutorialSkippingStatus = _tutorialStatus;
            GameControl.script.CheckTutorialStart();
            PrivacyPolicyControl.script?.SetPolicyState(_privacyPolicyState);
            // The main screen's decorations for events come with the events' screens.
            Log.Info("Event decoration " + _uiDecorationEventID.ToString(CultureInfo.InvariantCulture) + " (the event decorations are not built yet).");
            PassEvent();
            SaveLoad.Save(false);
        }
        catch (Exception e)
        {
            Log.Error("[ERROR] Pass data: " + e.Message + " --- " + e.StackTrace);
        }
        Log.Info("Variables synchronized.");
    }

    /// <summary>The event the web service names: asked for when the game does not hold it yet, or holds an older form of it.</summary>
    private void PassEvent()
    {
        string[] pieces = _eventID.Split('@');
        string id = pieces.Length >= 2 ? pieces[0] : _eventID;
        int overrideNumber = pieces.Length >= 2 ? int.Parse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture) : 0;
        var game = GameControl.script.data;
        // The event information sync and the event rewards popup come with the events' screens.
        if (id.Length == 0 || (game.finishedEventIDs?.Contains(id) ?? false))
        {
            if (EventControl.EventDataReceived()) Log.Info("Event rewards display refreshed (the event rewards popup is not built yet).");
        }
        else if (game.nextEventData is { } next && next.EventID == id && next.OverrideInt >= overrideNumber)
        {
            Log.Info("Event rewards display refreshed (the event rewards popup is not built yet).");
        }
        else
        {
            Log.Info("Ask for event info for ID " + id + " (override " + overrideNumber.ToString(CultureInfo.InvariantCulture)
                + "; the event information sync is not built yet).");
        }
    }
}
