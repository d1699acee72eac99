using System.Globalization;
using System.Security.Cryptography;
using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Persistence;

/// <summary>
/// The identifiers every web request carries: the device id, the id of this run of the program (renewed each
/// time the window regains focus) and the player's user id on the server.
/// </summary>
public sealed class UserControl : Behaviour
{
    /// <summary>The stored user id.</summary>
    public const string USER_ID_KEY = "UserID";

    /// <summary>The stored device identifier (a desktop has none of its own, so one is made once and kept).</summary>
    public const string DEVICE_UID_KEY = "deviceUniqueIdentifier";

    public static UserControl? script;

    /// <summary>"A_" and the device's identifier ("M_" for the Amazon store).</summary>
    public static string DeviceId { get; private set; } = "";

    /// <summary>The whole UNIX seconds when the program started or last regained focus.</summary>
    public static string SessionId { get; private set; } = "";

    /// <summary>The player's user id on the server; empty until known.</summary>
    public static string UserId { get; internal set; } = "";

    /// <summary>The device number: <see cref="Utilities.GetIntFromMID"/> of <see cref="DeviceId"/>.</summary>
    public static int DeviceInt { get; private set; }

    /// <summary>The current UTC time as whole UNIX seconds (truncated to 32 bits), in decimal.</summary>
    public static string TimeStamp => ((int)Clock.UtcNow.Subtract(DateTime.UnixEpoch).TotalSeconds).ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        script = this;
        DeviceId = (GameControl.IS_AMAZON ? "M_" : "A_") + DeviceIdentifier();
        DeviceInt = Utilities.GetIntFromMID(DeviceId);
    }

    protected override void Start()
    {
        SessionId = TimeStamp;
        if (Prefs.HasKey(USER_ID_KEY)) UserId = Prefs.GetString(USER_ID_KEY);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) SessionId = TimeStamp;
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>The identifier kept in the stored settings, made from random bytes the first time.</summary>
    private static string DeviceIdentifier()
    {
        string id = Prefs.GetString(DEVICE_UID_KEY, "");
        if (id.Length > 0) return id;
        id = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
        Prefs.SetString(DEVICE_UID_KEY, id);
        Prefs.Save();
        return id;
    }
}
