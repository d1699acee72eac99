using Bacteria.Platform;

namespace Bacteria;

/// <summary>The rewarded offers hub. So far the red-bacteria offer's cooldown; the offers are not built yet.</summary>
public sealed class AdControl : Behaviour
{
    /// <summary>The red-bacteria offer's cooldown in seconds: 600, or 30 in debug mode.</summary>
    public static int RED_AD_COOLDOWN => GameControl.DEBUG_MODE ? 30 : 600;

    public static AdControl? script;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>Bacteria granted by an advert reward and not shown in the counter yet.</summary>
    public BigNumber adBacteriaReceived;
}
