using Bacteria.Platform;

namespace Bacteria.Progression;

/// <summary>The awards' tiles. So far the controller the loader calls; the tiles are not built yet.</summary>
public sealed class AwardsControl : Behaviour
{
    public static AwardsControl? script;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>Removes and recreates the award tiles. The tiles are not built yet: nothing to show.</summary>
    public void RespawnAwards() { }
}
