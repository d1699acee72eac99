using System.Globalization;
using System.Text;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Persistence;

/// <summary>
/// The cloud save slots on the web service. Each install knows one current slot by its ids (in <see cref="GameData"/>);
/// the last written save text goes up to it every 300 seconds (every 60 seconds on the first planet) and at other
/// moments, and the reply may give new ids, say that no slot exists, offer the list of the device's cloud saves, or
/// say that the slot's last save differs from the one this install knows. The player can open that list, load one
/// of its saves (which replaces the local save and restarts the game) or remove one.
/// At most one request of each kind (upload, list, download) is in flight; the frame polls them. Only an answer with
/// status 200 counts, and every answer is checked before anything of it is used: ids are decimal numbers of at most
/// 20 digits, a downloaded save must pass its digest and read as a save before the game is stopped for it, and the
/// main save is kept as a backup before it is replaced. Offline nothing is sent and no timer runs.
/// </summary>
public sealed class SaveFileSync : Behaviour
{
    public const string SERVER_SAVE_ID_KEY = "serverSaveID";
    public const string LAST_SERVER_SAVE_ID_KEY = "lastServerSaveID";

    public const string UPLOAD_PATH = "bacteria/savefile_save3.php";
    public const string LIST_PATH = "bacteria/savefile_list2.php";
    public const string DOWNLOAD_PATH = "bacteria/savefile_get2.php";
    public const string REMOVE_PATH = "bacteria/remove_save.php";

    /// <summary>The name the upload gives its file part: the save file's own name, never a path of this machine.</summary>
    public const string UPLOAD_FILE_NAME = "qm-savefile.json";

    public const float UPLOAD_PERIOD = 300f;
    public const float FIRST_PLANET_UPLOAD_PERIOD = 60f;

    /// <summary>The longest slot id taken from an answer, in decimal digits.</summary>
    public const int MAX_ID_DIGITS = 20;

    /// <summary>The most saves a list answer shows; lines past them are dropped.</summary>
    public const int MAX_LISTED_SAVES = 100;

    /// <summary>The longest planet text of a listed save; a longer one ends the list as a malformed line does.</summary>
    public const int MAX_PLANET_TEXT = 200;

    /// <summary>The longest age of a listed save taken, in seconds (about a hundred years).</summary>
    public const double MAX_AGE_SECONDS = 3.2e9;

    /// <summary>The toast of a download that cannot be used.</summary>
    public const string DOWNLOAD_FAILED_TEXT = "The cloud save could not be loaded. Your game goes on as it was.";

    public static SaveFileSync? script;

    /// <summary>The request in flight of each kind, or none.</summary>
    public static WebRequest? upload, fetch, download;

    /// <summary>
    /// Set by the event machinery whenever the game switches between the main game and the event game; cleared at
    /// the start of every upload and download. While it is set, an upload's reply does not overwrite the save ids.
    /// </summary>
    public static volatile bool EventHasChanged;

    /// <summary>Sent as "hide_notif": empty, or "1" after the player chose to keep this progress in a new slot.</summary>
    public static string hideNotification = "";

    // Scene references, set by the scene.
    /// <summary>The row template, copied once per listed save.</summary>
    public SceneObject? SaveListElement;

    /// <summary>The parent of the rows.</summary>
    public SceneObject? ElementContainer;

    /// <summary>The full-screen overlay shown while a request the player waits for is running.</summary>
    public SceneObject? LoadingScreen;

    /// <summary>The row objects now shown.</summary>
    public readonly List<SceneObject> spawnedElements = [];

    /// <summary>A listed save's id to its time-ago text, "/" and its planet text, in the order of the answer.</summary>
    public readonly OrderedDictionary<string, string> saveFileDictionary = new(StringComparer.Ordinal);

    private static bool s_uploadShowsOverlay;
    private readonly List<(WebRequest Request, SaveFileElement Row)> m_removals = [];

    protected override void Awake()
    {
        script = this;
        // Requests of an earlier scene belong to a game that has ended.
        AbortAll();
        hideNotification = "";
        EventHasChanged = false;
    }

    protected override void Start()
    {
        if (WebService.IsOnline) InvokeRepeating(PushInBackground, UPLOAD_PERIOD, UPLOAD_PERIOD);
    }

    protected override void OnDestroy()
    {
        if (script != this) return;
        script = null;
        AbortAll();
        foreach (var (request, _) in m_removals) request.Abort();
        m_removals.Clear();
    }

    private static void AbortAll()
    {
        upload?.Abort();
        fetch?.Abort();
        download?.Abort();
        upload = fetch = download = null;
    }

    // ----- the slot -----

    /// <summary>The install has no slot yet: both ids become "0" (the next upload makes one); the stored settings are flushed.</summary>
    public static void CreateNewSaveFile()
    {
        var data = GameControl.script.data;
        data.serverSaveID = "0";
        data.lastServerSaveID = "0";
        Prefs.Save();
    }

    /// <summary>
    /// Uploads the last written save text to the slot, unless the game is offline, not loaded yet, has written no
    /// save yet, or an upload is in flight. Unless <paramref name="inBackground"/>, the overlay is shown until the reply.
    /// </summary>
    public static void PushSaveFile(bool inBackground)
    {
        if (!WebService.IsOnline || upload is not null) return;
        if (GameControl.script is not { gameLoaded: true } || SaveLoad.totalDataString is null) return;
        EventHasChanged = false;
        upload = Post(UploadAddress(), BuildUploadForm());
        if (upload is null) return;
        s_uploadShowsOverlay = !inBackground;
        if (!inBackground) script?.ShowLoadingScreen();
    }

    /// <summary>The upload's path: the save id as its "rnd".</summary>
    public static string UploadAddress() => UPLOAD_PATH + "?rnd=" + GameControl.script.data.saveID.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The upload form, in its order: the save text as the file part "File", then "svid", "mid", "uid", "googleID",
    /// "last_save", "progress", "save_incremental", "hide_notif", "version_change", "event_id" (only while the event
    /// game is played with its data) and "old_version" (only when the loaded save's version differed).
    /// </summary>
    public static WebForm BuildUploadForm()
    {
        var data = GameControl.script.data;
        var form = new WebForm()
            .AddBinaryData("File", Encoding.UTF8.GetBytes(SaveLoad.totalDataString ?? ""), UPLOAD_FILE_NAME, "text/plain")
            .AddField("svid", data.serverSaveID)
            .AddField("mid", UserControl.DeviceId)
            .AddField("uid", "")
            .AddField("googleID", "")
            .AddField("last_save", data.lastServerSaveID)
            .AddField("progress", PlanetControl.script?.data.Name)
            .AddField("save_incremental", data.saveID.ToString(CultureInfo.InvariantCulture))
            .AddField("hide_notif", hideNotification)
            .AddField("version_change", SaveLoad.versionChanged ? "1" : "0");
        if (EventControl.EventDataReceived() && EventControl.PlayEvent) form.AddField("event_id", data.nextEventData!.EventID);
        if (SaveLoad.versionChanged) form.AddField("old_version", SaveLoad.oldVersionName);
        return form;
    }

    /// <summary>Starts the early upload timer: every 60 s, first after 60 s, until the first destroyed planet or Black Hole travel.</summary>
    public static void StartRepeaSendtForFirstPlanet()
    {
        if (script is null || !WebService.IsOnline) return;
        script.CancelInvoke(script.FirstPlanetUpload);
        script.InvokeRepeating(script.FirstPlanetUpload, FIRST_PLANET_UPLOAD_PERIOD, FIRST_PLANET_UPLOAD_PERIOD);
    }

    private void PushInBackground() => PushSaveFile(true);

    /// <summary>The early timer's run: it uploads, and cancels itself once a planet has been destroyed or a Black Hole travel made.</summary>
    private void FirstPlanetUpload()
    {
        var data = GameControl.script.data;
        if (data.PlanetsDestroyed >= 1 || data.TotalTravelsTroughBlackhole >= 1) CancelInvoke(FirstPlanetUpload);
        PushSaveFile(true);
    }

    // ----- the list -----

    /// <summary>Asks for the list of the device's cloud saves (unless one is asked for already); the overlay shows until the answer.</summary>
    public static void FetchSaveList()
    {
        if (!WebService.IsOnline || fetch is not null) return;
        fetch = Post(LIST_PATH + "?rnd=" + UserControl.TimeStamp, new WebForm()
            .AddField("mid", UserControl.DeviceId)
            .AddField("uid", "")
            .AddField("googleID", "")
            .AddField("version", GameControl.VERSION_NUMBER));
        if (fetch is not null) script?.ShowLoadingScreen();
    }

    /// <summary>
    /// Reads a list answer into <see cref="saveFileDictionary"/>: one save a line (id, age in seconds, planet text,
    /// separated by "|"). The first line that does not read (too few parts, an id that is not 1 to 20 letters and digits or
    /// is listed already, an age that is no number of seconds, a planet text past <see cref="MAX_PLANET_TEXT"/>) ends the list;
    /// the saves before it stay. At most <see cref="MAX_LISTED_SAVES"/> are taken.
    /// </summary>
    public void ParseSaveList(string reply)
    {
        foreach (string raw in reply.Split('\n'))
        {
            if (saveFileDictionary.Count >= MAX_LISTED_SAVES)
            {
                Log.Warning("The cloud list holds more than " + MAX_LISTED_SAVES.ToString(CultureInfo.InvariantCulture) + " saves; the rest are not shown.");
                return;
            }
            string line = raw.EndsWith('\r') ? raw[..^1] : raw;
            string[] parts = line.Split('|');
            if (parts.Length < 3 || !IsListedId(parts[0]) || saveFileDictionary.ContainsKey(parts[0]) || parts[2].Length > MAX_PLANET_TEXT
                || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double age) || !(age >= 0 && age <= MAX_AGE_SECONDS))
                return;
            string time = Utilities.DateTimeToTimeAgo(Clock.Now - TimeSpan.FromSeconds(age));
            saveFileDictionary.Add(parts[0], time + "/" + parts[2]);
        }
    }

    /// <summary>
    /// Shows the list: the rows shown go, one row is made from the template for each listed save, in order, the list
    /// of saves is emptied and the window opens.
    /// </summary>
    public void SpawnSaveFileList()
    {
        foreach (var row in spawnedElements) SceneObject.Destroy(row);
        spawnedElements.Clear();
        if (SaveListElement is null || ElementContainer is null)
        {
            Log.Warning("No ui element assigned or found");
            saveFileDictionary.Clear();
            return;
        }
        foreach (var (id, text) in saveFileDictionary)
        {
            // The time texts hold no "/"; a planet text may.
            int slash = text.IndexOf('/', StringComparison.Ordinal);
            var row = SceneObject.Instantiate(SaveListElement, ElementContainer);
            row.Name = "Save" + (spawnedElements.Count + 1).ToString(CultureInfo.InvariantCulture);
            row.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            row.Transform.LocalScale = System.Numerics.Vector3.One;
            row.SetActive(true);
            spawnedElements.Add(row);
            if (row.GetComponent<SaveFileElement>() is not { } element) continue;
            element.savefile_id = id;
            element.SetText(text[..slash], text[(slash + 1)..]);
        }
        saveFileDictionary.Clear();
        MenuControl.script?.ShowCloudLoadingPanel();
    }

    // ----- the download -----

    /// <summary>Starts the download of a listed save (unless one is running); the overlay shows until the answer.</summary>
    public static void LoadSavefile(string svid)
    {
        if (!WebService.IsOnline || download is not null) return;
        EventHasChanged = false;
        download = Post(DOWNLOAD_PATH, new WebForm()
            .AddField("svid", svid)
            .AddField("mid", UserControl.DeviceId)
            .AddField("uid", "")
            .AddField("googleID", ""));
        if (download is null) return;
        Log.Info("Savefile download requested!");
        script?.ShowLoadingScreen();
    }

    // ----- removing a save -----

    /// <summary>Asks the service to remove a listed save; its row goes once the service has answered with status 200.</summary>
    public void RemoveSave(SaveFileElement row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (!WebService.IsOnline || m_removals.Exists(r => r.Row == row)) return;
        var request = Post(REMOVE_PATH, new WebForm()
            .AddField("mid", UserControl.DeviceId)
            .AddField("svid", row.savefile_id)
            .AddField("uid", "0")
            .AddField("googleID", ""));
        if (request is not null) m_removals.Add((request, row));
    }

    /// <summary>Posts a form to a path of the web service; none, logged, when the request cannot be made.</summary>
    private static WebRequest? Post(string path, WebForm form)
    {
        try
        {
            return WebService.Post(path, form);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or UriFormatException)
        {
            Log.Warning("Error: " + e.Message);
            return null;
        }
    }

    // ----- the overlay -----

    public void ShowLoadingScreen() => LoadingScreen?.SetActive(true);

    /// <summary>Hides the overlay, unless another request the player waits for is still running.</summary>
    public void HideLoadingScreen()
    {
        if (fetch is not null || download is not null || (upload is not null && s_uploadShowsOverlay)) return;
        LoadingScreen?.SetActive(false);
    }

    // ----- the replies -----

    protected override void Update()
    {
        if (upload is { IsDone: true } sent)
        {
            upload = null;
            ReceiveUpload(sent);
            s_uploadShowsOverlay = false;
            HideLoadingScreen();
            SaveLoad.Save(false);
        }
        if (fetch is { IsDone: true } listed)
        {
            fetch = null;
            ReceiveList(listed);
            HideLoadingScreen();
            SpawnSaveFileList();
        }
        if (download is { IsDone: true } fetched)
        {
            download = null;
            HideLoadingScreen();
            ReceiveDownload(fetched);
        }
        for (int i = m_removals.Count - 1; i >= 0; i--)
        {
            var (request, row) = m_removals[i];
            if (!request.IsDone) continue;
            m_removals.RemoveAt(i);
            if (Accepted(request))
            {
                spawnedElements.Remove(row.Object);
                SceneObject.Destroy(row.Object);
            }
            else
            {
                ConnectionFailed(request);
            }
        }
    }

    /// <summary>An answer counts only when it came with status 200.</summary>
    private static bool Accepted(WebRequest request) => request.Succeeded && request.StatusCode == 200;

    /// <summary>The toast of a request that did not get through; the other screens learn that the internet may be missing.</summary>
    private static void ConnectionFailed(WebRequest request)
    {
        Log.Warning("Error: " + (request.Error.Length > 0 ? request.Error : "status " + request.StatusCode.ToString(CultureInfo.InvariantCulture)));
        var s = GameStrings.Get;
        PopupControl.script?.ShowNotificationTextContainer(s.error + ": " + s.check_connection);
        GameControl.script.maybeNoInternet = true;
    }

    private static void ReceiveUpload(WebRequest request)
    {
        // Whatever came back, the notice to the other device was asked for this once.
        hideNotification = "";
        if (!Accepted(request))
        {
            Log.Warning("Error during upload: " + request.Error);
            ConnectionFailed(request);
            return;
        }
        var game = GameControl.script;
        game.maybeNoInternet = false;
        string reply = request.Text.Trim();
        switch (reply)
        {
            case "last_save_differs":
                PopupControl.script?.AddPopupQueue([PopupControl.popup_types.SAVE_DIFFERS]);
                return;
            case "no_save":
                CreateNewSaveFile();
                return;
        }
        if (!TryReadIds(reply, 3, out string[] parts) || parts[2] is not ("0" or "1"))
        {
            Log.Warning("The cloud upload's answer is not a slot: " + Shorten(reply));
            return;
        }
        if (!EventHasChanged)
        {
            game.data.serverSaveID = parts[0];
            game.data.lastServerSaveID = parts[1];
        }
        EventHasChanged = false;
        Prefs.Save();
        if (parts[2] == "1")
        {
            var s = GameStrings.Get;
            PopupControl.script?.AddPopupQueue(FetchSaveList, [PopupControl.popup_types.DIALOG, s.attention, s.multiple_save_files, s.view_cloud, s.no_thanks]);
        }
        Log.Info("Uploaded savefile to Vantor server!");
        SaveLoad.versionChanged = false;
        SaveLoad.oldVersionName = "";
        if (StatsControl.script is { } stats) stats.lastSaveTime = Clock.Now;
    }

    /// <summary>
    /// A text of exactly <paramref name="count"/> parts separated by single spaces whose first two are slot ids
    /// (decimal digits, at most <see cref="MAX_ID_DIGITS"/>).
    /// </summary>
    private static bool TryReadIds(string text, int count, out string[] parts)
    {
        parts = text.Split(' ');
        return parts.Length == count && IsSlotId(parts[0]) && IsSlotId(parts[1]);
    }

    /// <summary>An id of a listed save, sent back to download it: 1 to 20 ASCII letters and digits.</summary>
    public static bool IsListedId(string text) => text.Length is >= 1 and <= MAX_ID_DIGITS && text.All(char.IsAsciiLetterOrDigit);

    /// <summary>A slot id: 1 to 20 decimal digits.</summary>
    public static bool IsSlotId(string text) => text.Length is >= 1 and <= MAX_ID_DIGITS && text.All(char.IsAsciiDigit);

    private void ReceiveList(WebRequest request)
    {
        saveFileDictionary.Clear();
        if (!Accepted(request))
        {
            ConnectionFailed(request);
            return;
        }
        ParseSaveList(request.Text);
    }

    /// <summary>
    /// A downloaded save: two lines, the slot ids ("id previous") and the save text. Nothing of the game changes until
    /// the save text has passed its digest and read as a save; then the worker is stopped and the pending snapshot
    /// dropped, the main save is kept as a backup and replaced, and only then are the ids stored (the start moves them
    /// into the loaded game), the event game left and the game restarted from the loader. A failure at any step
    /// leaves the game, its mode, its ids and its file as they were: a toast tells the player, the worker starts again
    /// with the next frame, and a save is asked for.
    /// </summary>
    private void ReceiveDownload(WebRequest request)
    {
        if (!Accepted(request))
        {
            ConnectionFailed(request);
            SaveLoad.Save(false);
            return;
        }
        try
        {
            string reply = request.Text;
            Log.Info("Savefile download answered: " + Encoding.UTF8.GetByteCount(reply).ToString(CultureInfo.InvariantCulture) + " bytes.");
            string[] lines = reply.Split('\n');
            if (lines.Length < 2) throw new InvalidDataException("The download holds no save text.");
            string header = lines[0].TrimEnd('\r');
            string envelope = lines[1].TrimEnd('\r');
            if (!TryReadIds(header, 2, out string[] ids)) throw new InvalidDataException("The download's first line is not two slot ids: " + Shorten(header));
            SaveLoad.ReadEnvelope(envelope);

            ThreadControl.ExitThread();
            SaveLoad.DropPendingSnapshot();
            SaveLoad.ReplaceMainSave(envelope);

            Prefs.SetString(SERVER_SAVE_ID_KEY, ids[0]);
            Prefs.SetString(LAST_SERVER_SAVE_ID_KEY, ids[1]);
            Prefs.SetInt(SaveLoad.LOADED_FROM_SERVER_KEY, 1);
            Prefs.Save();
            EventControl.PlayEvent = false;
            // This scene is being discarded: it must neither save nor start another worker, and its last text is not
            // the game that comes.
            GameControl.script.gameLoaded = false;
            SaveLoad.ForgetLastWrite();
            Log.Info("The cloud save replaced the main save; the game starts again from it.");
            GameControl.LoadLoaderScene();
        }
        catch (Exception e)
        {
            Log.Warning("The cloud save was not loaded: " + e.Message);
            PopupControl.script?.ShowNotificationTextContainer(DOWNLOAD_FAILED_TEXT);
            SaveLoad.Save(false);
        }
    }

    private static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "…";
}
