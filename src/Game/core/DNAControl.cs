using Bacteria.Platform;

namespace Bacteria;

/// <summary>The DNA bonus shop. So far its saved record; the shop itself is not built yet.</summary>
public sealed class DNAControl : Behaviour
{
    public static DNAControl script = null!;
    public DNAControlData data = new();

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }
}
