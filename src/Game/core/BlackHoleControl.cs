using Bacteria.Platform;

namespace Bacteria;

/// <summary>The Black Hole prestige. So far the callback of the Dark Matter teaser; the prestige is not built yet.</summary>
public sealed class BlackHoleControl : Behaviour
{
    public static BlackHoleControl script = null!;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Shows the Dark Matter explanation. The Dark Matter institute is not built yet: only logged.</summary>
    public void ShowDarkMatterExperience() => Log.Info("Dark Matter explanation asked for (not built yet).");
}
