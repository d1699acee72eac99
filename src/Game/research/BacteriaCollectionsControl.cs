using Bacteria.Platform;

namespace Bacteria.Research;

/// <summary>The species collection. So far the controller the loader calls; the collection is not built yet.</summary>
public sealed class BacteriaCollectionsControl : Behaviour
{
    public static BacteriaCollectionsControl? script;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>Rebuilds the collection from the owned bacteria. The collection is not built yet: nothing to rebuild.</summary>
    public void SetBacteriaAfterLoad() { }
}
