using Bacteria.Platform;

namespace Bacteria;

/// <summary>The player's identifiers. So far the device id and the device number that random seeds use.</summary>
public sealed class UserControl : Behaviour
{
    public static UserControl? script;

    /// <summary>The device's identifier; empty until the identifiers are built.</summary>
    public static string DeviceId { get; private set; } = "";

    /// <summary>The device number: <see cref="Utilities.GetIntFromMID"/> of <see cref="DeviceId"/>.</summary>
    public static int DeviceInt { get; private set; }

    protected override void Awake()
    {
        script = this;
        DeviceInt = Utilities.GetIntFromMID(DeviceId);
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>The player's account id at the web service; empty until one is known.</summary>
    public static string UserId { get; internal set; } = "";
}
