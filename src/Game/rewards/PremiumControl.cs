using Bacteria.Platform;

namespace Bacteria;

/// <summary>The diamond shop. So far the locks of its scientist and boost items; the shop is not built yet.</summary>
public sealed class PremiumControl : Behaviour
{
    public static PremiumControl script = null!;

    public bool lockLaborantElement;
    public bool lockBoostElements;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Refreshes the scientist item. The shop is not built yet: nothing to refresh.</summary>
    public void UpdateLaborantElement() { }

    /// <summary>Refreshes the boost items. The shop is not built yet: nothing to refresh.</summary>
    public void UpdateBoostElements() { }
}
