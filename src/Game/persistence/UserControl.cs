using System.Globalization;
using System.Runtime.InteropServices;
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

    /// <summary>
    /// The current UTC time as whole UNIX seconds, in decimal. Kept in 64 bits, so that it does not turn negative
    /// in 2038; until then the text is the same as a 32-bit one.
    /// </summary>
    public static string TimeStamp => ((long)Math.Floor(Clock.UtcNow.Subtract(DateTime.UnixEpoch).TotalSeconds)).ToString(CultureInfo.InvariantCulture);

    /// <summary>The device's model as the web requests name it: a desktop computer and its processor's kind (never the machine's name).</summary>
    public static string DeviceModel => "Desktop " + RuntimeInformation.OSArchitecture.ToString();

    protected override void Awake()
    {
        script = this;
        DeviceId = ReadDeviceId();
        DeviceInt = Utilities.GetIntFromMID(DeviceId);
    }

    protected override void Start()
    {
        SessionId = TimeStamp;
        // A new scene (after a full reset too) knows only the stored id.
        UserId = Prefs.HasKey(USER_ID_KEY) ? Prefs.GetString(USER_ID_KEY) : "";
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) SessionId = TimeStamp;
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>The device id: the store's prefix and the identifier kept in the stored settings.</summary>
    public static string ReadDeviceId() => (GameControl.IS_AMAZON ? "M_" : "A_") + DeviceIdentifier();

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
