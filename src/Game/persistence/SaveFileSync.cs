using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Persistence;

/// <summary>
/// The cloud save slots. So far the new slot of a new game and the upload requests; the web service's slots
/// are not built yet, so an upload is only logged.
/// </summary>
public sealed class SaveFileSync : Behaviour
{
    public const string SERVER_SAVE_ID_KEY = "serverSaveID";
    public const string LAST_SERVER_SAVE_ID_KEY = "lastServerSaveID";
    private const float FIRST_PLANET_UPLOAD_PERIOD = 60f;

    public static SaveFileSync? script;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>A new game has no cloud slot yet: both slot ids become "0".</summary>
    public static void CreateNewSaveFile()
    {
        var data = GameControl.script.data;
        data.serverSaveID = "0";
        data.lastServerSaveID = "0";
        Prefs.Save();
    }

    /// <summary>Uploads the last written save to the player's cloud slot. The cloud slots are not built yet: only logged.</summary>
    public static void PushSaveFile(bool inBackground)
    {
        if (GameControl.script is not { gameLoaded: true } || SaveLoad.totalDataString is null) return;
        Log.Info("Cloud upload skipped: the cloud slots are not built yet.");
    }

    /// <summary>For players on their first planet: an upload every 60 s, first after 60 s.</summary>
    public static void StartRepeaSendtForFirstPlanet()
    {
        if (script is null) return;
        script.CancelInvoke(script.PushInBackground);
        script.InvokeRepeating(script.PushInBackground, FIRST_PLANET_UPLOAD_PERIOD, FIRST_PLANET_UPLOAD_PERIOD);
    }

    private void PushInBackground() => PushSaveFile(true);

    /// <summary>"1" once the player chose to keep this progress in a new slot: uploads then ask the web service not to notify the other device.</summary>
    public static string hideNotification = "0";

    /// <summary>Asks for the list of the player's cloud saves. The cloud slots are not built yet: only logged.</summary>
    public static void GetSaveFileList() => Log.Info("Cloud save list skipped: the cloud slots are not built yet.");
}
