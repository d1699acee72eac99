using Bacteria.Platform;

namespace Bacteria;

/// <summary>The rank score. Not built yet: the power is 0.</summary>
public sealed class RankControl : Behaviour
{
    public static RankControl script = null!;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>The player's rank power. The rank score is not built yet: 0.</summary>
    public double CalculatePower() => 0;
}
