using Bacteria.Platform;

namespace Bacteria;

/// <summary>The saved record of the diamond shop. So far the permanent production items and the extra-diamonds flag.</summary>
public sealed class PremiumControlData
{
    /// <summary>Permanent BPS factor of the BPS-forever items.</summary>
    public float bpsForeverMultiplier = 1;
    /// <summary>Permanent BPC addend of the BPC-forever items; while it is above 0 the BPC is also multiplied by 5.</summary>
    public double bpcExtra;
    /// <summary>Permanent BPS factor of the two multiplier items.</summary>
    public float premiumBigMultiplier = 1;
    /// <summary>The extra diamonds of the current cycle have been taken.</summary>
    public bool premiumAdDiamondsReceived;
}

/// <summary>The diamond shop. So far its record and the locks of its scientist and boost items; the shop is not built yet.</summary>
public sealed class PremiumControl : Behaviour
{
    public static PremiumControl script = null!;
    public PremiumControlData data = new();
    public PremiumControlData? mainData;          // the main game's record while an event runs

    public bool lockLaborantElement;
    public bool lockBoostElements;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>The extra diamonds of this cycle can still be taken (the boost chooser offers them).</summary>
    public bool CanWatchDiamondsAd() => !data.premiumAdDiamondsReceived;

    /// <summary>Refreshes the scientist item. The shop is not built yet: nothing to refresh.</summary>
    public void UpdateLaborantElement() { }

    /// <summary>Refreshes the boost items. The shop is not built yet: nothing to refresh.</summary>
    public void UpdateBoostElements() { }
}
